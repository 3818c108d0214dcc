using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Scenes;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes;

/// <summary>
/// A review sheet, not part of the game: both characters in every eye state (top) and every mouth state (bottom),
/// each under its name, so the faces can be checked at a glance. The program renders it with <c>--face-sheet</c>.
/// </summary>
public sealed class FaceSheetScene : SceneDefinition
{
    public const float CellWidth = 2.9f;
    public const float RowHeight = 3.4f;
    /// <summary>Only the heads are shown; the sheet is about the faces.</summary>
    private const float HeadDrop = 4.9f;
    /// <summary>The heads are drawn a little smaller than in the game, so that the girl's bunches do not reach the next
    /// head and each name has room under its face.</summary>
    public const float HeadScale = 0.78f;
    public const float LabelHeight = 0.24f;
    /// <summary>Space between the lowest point of a head and the top of its name.</summary>
    public const float LabelGap = 0.12f;
    /// <summary>
    /// Set by hand, not taken from the lists: a list longer than this would run past the right edge
    /// of the view.
    /// </summary>
    public const int Columns = 21;
    /// <summary>The view: 21 cells across, four rows of heads.</summary>
    public const float ViewWidth = Columns * CellWidth;
    public const float ViewHeight = 4 * RowHeight;

    /// <summary>
    /// Cold has two pictures, so the enum value becomes Cold1 in its usual place and Cold2 is added
    /// at the end. None has no cell.
    /// </summary>
    private static readonly string[] MouthPictures = Enum.GetValues<EmotionsMouth>()
        .Where(m => m != EmotionsMouth.None)
        .Select(m => m switch { EmotionsMouth.Cold => "Cold1", _ => m.ToString() })
        .Append("Cold2").ToArray();

    private static readonly string[] EyePictures = Enum.GetValues<EmotionsEyes>()
        .Where(e => e is not (EmotionsEyes.Blink or EmotionsEyes.None)).Select(e => e.ToString()).ToArray();

    private readonly GameAssets _assets;

    public FaceSheetScene(GameAssets assets) => _assets = assets;

    public override string Name => "FaceSheet";

    public override void Build(World world)
    {
        var kit = new SceneKit(world, _assets);
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.LocalPosition = new Vector3(0, 0, SceneKit.CameraZ);
        var camera = cam.AddComponent<Camera>();
        // The orthographic size is half the view's height: four rows of 3.4 give 13.6, so 6.8.
        camera.OrthographicSize = ViewHeight / 2;
        camera.BackgroundColor = Color.FromHex("#FFF6E6");

        // Runs on through both loops, giving the eyes rows 0 and 1 and the mouths rows 2 and 3.
        int row = 0;
        foreach (var type in new[] { CharacterType.Boy, CharacterType.Girl })
            Row(kit, row++, type, EyePictures, "Characters/Shared/Eyes/", eyes: true);
        foreach (var type in new[] { CharacterType.Boy, CharacterType.Girl })
            Row(kit, row++, type, MouthPictures, "Characters/Shared/Mouth/", eyes: false);
    }

    /// <summary>The width of a line of text in ems, by the fonts the window draws with.</summary>
    public static float TextWidth(World world, string text)
    {
        var advances = new float[text.Length];
        world.UI.Fonts.GetAdvances(text, advances);
        return advances.Sum();
    }

    private void Row(SceneKit kit, int row, CharacterType type, string[] states, string folder, bool eyes)
    {
        float top = ViewHeight / 2 - row * RowHeight;
        for (int i = 0; i < states.Length; i++)
        {
            float x = -ViewWidth / 2 + (i + 0.5f) * CellWidth;
            var cell = kit.Group(type + "." + states[i], null, x, top - RowHeight + 1.2f, 0);
            var figure = CharacterFigure.Build(kit, cell.Transform, type);
            figure.Root.Transform.LocalPosition = new Vector3(0, -HeadDrop * HeadScale, 0);
            figure.Root.Transform.LocalScale = new Vector3(HeadScale, HeadScale, 1f);
            var head = figure.Piece("Head").Transform;
            float bottom = float.MaxValue;
            foreach (var r in figure.Root.GetComponentsInChildren<SpriteRenderer>())
            {
                if (!r.Transform.IsChildOf(head)) r.Enabled = false;
                else if (r.Sprite != null) bottom = MathF.Min(bottom, r.Bounds.Y);
            }
            var sprite = _assets.Sprite(folder + states[i]);
            if (eyes)
            {
                figure.Piece("Eye.R").GetComponent<SpriteRenderer>()!.Sprite = sprite;
                figure.Piece("Eye.L").GetComponent<SpriteRenderer>()!.Sprite = sprite;
            }
            else figure.Piece("Mouth").GetComponent<SpriteRenderer>()!.Sprite = sprite;
            // The name sits centred under the chin, clear of the face.
            float width = TextWidth(kit.World, states[i]) * LabelHeight;
            float labelTop = bottom - cell.Transform.Position.Y - LabelGap;
            var label = kit.Group("Label", cell.Transform, -width / 2, labelTop, -1f).AddComponent<WorldLabel>();
            label.Text = states[i];
            label.Height = LabelHeight;
        }
    }
}

/*
 * Lays out a fixed grid of character heads, one picture state per cell, and frames it with a
 * camera of exactly the grid's size. The state lists come from the emotion enums, so a new enum
 * value adds a cell and needs a picture of the same name. Build calls Row four times, and Row
 * makes a whole figure for each cell, hides all but the head and swaps in the eye or mouth
 * picture.
 */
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

    private void Row(SceneKit kit, int row, CharacterType type, string[] states, string folder, bool eyes)
    {
        // Row 0 has its top at 6.8, which puts its cells at y 4.2. Across, the centres run from x
        // -29 at index 0 to 29 at index 20.
        float top = ViewHeight / 2 - row * RowHeight;
        for (int i = 0; i < states.Length; i++)
        {
            float x = -ViewWidth / 2 + (i + 0.5f) * CellWidth;
            var cell = kit.Group(type + "." + states[i], null, x, top - RowHeight + 0.8f, 0);
            var figure = CharacterFigure.Build(kit, cell.Transform, type);
            // Lowers the figure so that its head, not its feet, lands in the cell.
            figure.Root.Transform.LocalPosition = new Vector3(0, -HeadDrop, 0);
            var head = figure.Piece("Head").Transform;
            // Switches off renderers instead of objects, so the head stays visible even where it
            // hangs under a hidden body part.
            foreach (var r in figure.Root.GetComponentsInChildren<SpriteRenderer>())
                if (!r.Transform.IsChildOf(head)) r.Enabled = false;
            var sprite = _assets.Sprite(folder + states[i]);
            if (eyes)
            {
                figure.Piece("Eye.R").GetComponent<SpriteRenderer>()!.Sprite = sprite;
                figure.Piece("Eye.L").GetComponent<SpriteRenderer>()!.Sprite = sprite;
            }
            else figure.Piece("Mouth").GetComponent<SpriteRenderer>()!.Sprite = sprite;
            var label = kit.Group("Label", cell.Transform, -CellWidth / 2 + 0.15f, -0.52f, -1f).AddComponent<WorldLabel>();
            label.Text = states[i];
            label.Height = 0.24f;
        }
    }
}

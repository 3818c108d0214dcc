using System.Numerics;
using Sudsy.Content.Scenes;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Characters;

/// <summary>
/// A character built from the rig sheet: every piece of the boy or the girl, placed and layered, the pieces of the
/// chosen variants shown and the others kept (inactive) for the levels that switch them.
/// </summary>
public sealed class CharacterFigure
{
    /// <summary>What a character wears when nothing else is asked: dressed, dry, combed and clean.</summary>
    public static readonly string[] Dressed = { "hair normal", "shirt", "trousers", "socks", "boots" };

    private readonly Dictionary<string, GameObject> _pieces = new(StringComparer.Ordinal);

    private CharacterFigure(GameObject root, CharacterType type)
    {
        Root = root;
        Type = type;
    }

    public GameObject Root { get; }
    public CharacterType Type { get; }
    public IReadOnlyDictionary<string, GameObject> Pieces => _pieces;

    public GameObject Piece(string name) =>
        _pieces.TryGetValue(name, out var go) ? go : throw new KeyNotFoundException("The " + Type + " has no piece " + name);

    /// <summary>The path from the root to a piece, as animation tracks name their targets.</summary>
    public string PathOf(string piece)
    {
        var names = new List<string>();
        for (var t = Piece(piece).Transform; t != Root.Transform; t = t.Parent!) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Builds the character standing with its feet at the parent's origin.</summary>
    public static CharacterFigure Build(SceneKit kit, Transform parent, CharacterType type, IEnumerable<string> sets = null)
    {
        var shown = new HashSet<string>(sets ?? Dressed, StringComparer.Ordinal);
        var root = kit.Group(type.ToString(), parent);
        var figure = new CharacterFigure(root, type);
        foreach (var row in RigSheet.Default.RowsFor(type))
        {
            if (row.Parent == null) { figure._pieces[row.Piece] = root; continue; }
            var go = kit.World.CreateObject(row.Piece, figure.Piece(row.Parent).Transform);
            go.Transform.LocalPosition = new Vector3(row.Position, 0);
            go.Transform.LocalEulerAngles = new Vector3(0, 0, row.Rotation);
            go.Transform.LocalScale = new Vector3(row.Scale, 1);
            if (row.Sprite != null)
            {
                var renderer = go.AddComponent<SpriteRenderer>();
                renderer.Sprite = kit.Assets.Sprite(row.SpriteFor(type));
                renderer.SortingOrder = row.Order;
            }
            if (!row.ShownWith(shown)) go.SetActive(false);
            figure._pieces[row.Piece] = go;
        }
        figure.ClipPupils();
        return figure;
    }

    /// <summary>The eyes' own mask group, so the pupils never answer to another mask of the scene (a bin's opening).</summary>
    public const byte EyeMaskGroup = 2;

    /// <summary>Each eye white is also the mask its pupil shows inside, so the pupil never leaves the eye.</summary>
    private void ClipPupils()
    {
        foreach (var side in new[] { ".R", ".L" })
        {
            if (!_pieces.TryGetValue("EyeWhite" + side, out var white) || !_pieces.TryGetValue("Pupil" + side, out var pupil)) continue;
            var mask = white.AddComponent<SpriteMask>();
            mask.Sprite = white.GetComponent<SpriteRenderer>()?.Sprite;
            mask.Group = EyeMaskGroup;
            var pupilRenderer = pupil.GetComponent<SpriteRenderer>();
            if (pupilRenderer == null) continue;
            pupilRenderer.MaskInteraction = MaskInteraction.VisibleInsideMask;
            pupilRenderer.MaskGroup = EyeMaskGroup;
        }
    }
}

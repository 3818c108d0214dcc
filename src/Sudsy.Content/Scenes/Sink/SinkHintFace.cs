using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// A small copy of the child's own head for a hint picture: the head's pieces from the rig sheet, combed and with
/// open eyes looking ahead, so that the child recognises itself in the thought bubble.
/// </summary>
public static class SinkHintFace
{
    public const string HeadPiece = "Head";
    public const string NosePiece = "Nose";
    private static readonly HashSet<string> Sets = new(StringComparer.Ordinal) { "hair normal" };

    /// <summary>Builds the head of <paramref name="type"/> under <paramref name="parent"/>, its neck joint at the
    /// parent's origin, every piece drawn at <paramref name="baseOrder"/> plus its rig order; returns the pieces by name.</summary>
    public static Dictionary<string, GameObject> Build(SceneKit kit, CharacterType type, Transform parent, int baseOrder)
    {
        var built = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var row in RigSheet.Default.RowsFor(type))
        {
            Transform under;
            if (row.Piece == HeadPiece) under = parent;
            else if (row.Parent != null && built.TryGetValue(row.Parent, out var p)) under = p.Transform;
            else continue;
            if (!row.ShownWith(Sets)) continue;

            var go = kit.World.CreateObject(row.Piece, under);
            go.Transform.LocalPosition = row.Piece == HeadPiece ? Vector3.Zero : new Vector3(row.Position, 0);
            go.Transform.LocalEulerAngles = new Vector3(0, 0, row.Rotation);
            go.Transform.LocalScale = new Vector3(row.Scale, 1);
            if (row.Sprite != null)
            {
                var renderer = go.AddComponent<SpriteRenderer>();
                renderer.Sprite = kit.Assets.Sprite(row.SpriteFor(type));
                renderer.SortingOrder = baseOrder + row.Order;
            }
            built[row.Piece] = go;
        }
        return built;
    }
}

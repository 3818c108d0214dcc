using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Engine.Physics;
using Sudsy.Game.Levels.Sink;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The places on the chosen child's face that the sink's tools answer to: both eyes, the mouth, the teeth behind it
/// and the nose. They ride on the head, so they follow its animations, and they let a finger's poke through to the
/// face behind them.
/// </summary>
public static class SinkFace
{
    private const float EyeRadius = 0.3f;
    private static readonly Vector2 MouthSize = new(0.8f, 0.45f);
    private static readonly Vector2 TeethSize = new(0.8f, 0.45f);
    private const float NoseRadius = 0.3f;

    public static void Build(SceneKit kit, CharacterFigure figure)
    {
        var head = figure.Piece("Head").Transform;
        foreach (var side in new[] { ".R", ".L" })
            Circle(kit, CharacterColliders.Eye, head, figure.Piece("EyeWhite" + side).Transform.LocalPosition, EyeRadius);
        var mouthAt = figure.Piece("Mouth").Transform.LocalPosition;
        Box(kit, CharacterColliders.Mouth, head, mouthAt, MouthSize);
        Box(kit, CharacterColliders.Teeth, head, mouthAt, TeethSize);
        Circle(kit, CharacterColliders.Nose, head, figure.Piece("Nose").Transform.LocalPosition, NoseRadius);
    }

    private static GameObject Spot(SceneKit kit, string name, Transform head, Vector3 at)
    {
        var go = kit.Group(name, head, at.X, at.Y, 0);
        go.Layer = Layers.IgnoreRaycast;
        return go;
    }

    private static void Circle(SceneKit kit, string name, Transform head, Vector3 at, float radius)
    {
        var circle = Spot(kit, name, head, at).AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = true;
    }

    private static void Box(SceneKit kit, string name, Transform head, Vector3 at, Vector2 size)
    {
        var box = Spot(kit, name, head, at).AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
    }
}

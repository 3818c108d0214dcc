using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The chosen child's messy hair and the comb that smooths it. Each of the three tufts takes two strokes: the first
/// combs it half down with a little spring, the second tucks it away under the front hair; the third tuft tucked
/// away is the hair task done.
/// </summary>
public static class SinkHair
{
    public const string MessyState = "Messy";
    public const string HalfState = "Half";
    public const string SmoothState = "Smooth";
    /// <summary>The smooth stage's event, received by <see cref="HairPartDone"/>.</summary>
    public const string PartDoneEvent = nameof(HairPartDone.PartDone);
    /// <summary>Name of the group that carries a tuft's touch area and stages; the rig's tuft drawing is its child.</summary>
    public const string PartPrefix = "HairPart";

    private const string HairFolder = "Characters/";
    private const float HalfSeconds = 0.45f;
    private const float SmoothSeconds = 0.35f;
    /// <summary>Part of the tuck after which the lock fades, so it is seen going under the front hair first.</summary>
    private const float FadeFrom = 0.4f;

    // The half stroke presses the lock down from its root and lets it spring back: width and height keys
    // (seconds, x scale, y scale).
    private static readonly (float T, float X, float Y)[] Spring =
        [(0f, 1.06f, 0.78f), (0.12f, 0.97f, 1.1f), (0.24f, 1.02f, 0.95f), (0.35f, 0.995f, 1.02f), (HalfSeconds, 1f, 1f)];
    /// <summary>Where the tucked-away lock ends: squeezed flat and a little down, under the front hair.</summary>
    private static readonly Vector3 TuckedScale = new(0.85f, 0.15f, 1f);
    private static readonly Vector3 TuckedPosition = new(0f, -0.12f, 0f);

    /// <summary>Each tuft's touch area (centre and size, local to its root): its locks that stick out of the front hair,
    /// a comb's width more around them, kept clear of the neighbours and far above the eyes.</summary>
    private static readonly (Vector2 Centre, Vector2 Size)[] TuftTouch =
    [
        (new(-0.12f, 0.30f), new(0.75f, 0.80f)),
        (new(0.05f, 0.30f), new(0.70f, 0.80f)),
        (new(0.15f, 0.27f), new(0.70f, 0.80f)),
    ];

    public static void Build(SinkParts parts)
    {
        var hair = BuildMessyHair(parts);
        SinkHairComb.Build(parts, hair);
    }

    /// <summary>The hair manager on the chosen rig's messy hair and its three tufts.</summary>
    private static HairManager BuildMessyHair(SinkParts parts)
    {
        var figure = parts.Figure;
        var messy = figure.Piece("HairMessy");
        var hair = messy.AddComponent<HairManager>();
        hair.m_Manager = parts.Manager;
        if (figure.Type == CharacterType.Girl) parts.Cast.Manager.m_GirlMessyHair = hair;
        else parts.Cast.Manager.m_BoyMessyHair = hair;

        string folder = HairFolder + figure.Type + "/Hair/";
        for (int n = 1; n <= HairManager.PartCount; n++)
            Tuft(parts.Kit, figure.Piece("Tuft" + n), n, hair, folder);
        return hair;
    }

    /// <summary>A group on the tuft's root takes the tuft's drawing as its child, so the drawing can spring and shrink
    /// while the touch area stays put (a touch area that shrank under a resting comb would count a stroke again).</summary>
    private static void Tuft(SceneKit kit, GameObject tuft, int n, HairManager hair, string folder)
    {
        var root = tuft.Transform.LocalPosition;
        var go = kit.Group(PartPrefix + n, tuft.Transform.Parent, root.X, root.Y, root.Z);
        go.Layer = Layers.IgnoreRaycast;
        tuft.Transform.SetParent(go.Transform, worldPositionStays: false);
        tuft.Transform.LocalPosition = Vector3.Zero;

        var (centre, size) = TuftTouch[n - 1];
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Offset = centre;
        touch.Size = size;
        touch.IsTrigger = true;

        var part = go.AddComponent<HairPart>();
        part.m_Hair = hair;
        part.m_Part = n;
        part.m_Anim = go.AddComponent<Animator>();
        part.m_Anim.Controller = Stages(kit, tuft.Name, folder + "Tuft" + n);
        go.AddComponent<HairPartDone>().m_HairPart = part;
    }

    private static AnimatorController Stages(SceneKit kit, string path, string sprite)
    {
        var messySprite = kit.Assets.Sprite(sprite);
        var halfSprite = kit.Assets.Sprite(sprite + "Half");

        var messy = new AnimationClip(MessyState, 0f)
            .Active(path, (0f, true))
            .Sprite(path, (0f, messySprite))
            .Position(path, (0f, Vector3.Zero))
            .Scale(path, (0f, Vector3.One))
            .Alpha(path, (0f, 1f));

        var springKeys = new Key<Vector3>[Spring.Length];
        for (int i = 0; i < Spring.Length; i++)
            springKeys[i] = new Key<Vector3>(Spring[i].T, new Vector3(Spring[i].X, Spring[i].Y, 1f), Interpolation.Smooth);
        var half = new AnimationClip(HalfState, HalfSeconds)
            .Active(path, (0f, true))
            .Sprite(path, (0f, halfSprite))
            .Position(path, (0f, Vector3.Zero))
            .Scale(path, springKeys)
            .Alpha(path, (0f, 1f));

        var smooth = new AnimationClip(SmoothState, SmoothSeconds)
            .Active(path, (0f, true), (SmoothSeconds, false))
            .Sprite(path, (0f, halfSprite))
            .Position(path, (0f, Vector3.Zero, Interpolation.Smooth), (SmoothSeconds, TuckedPosition))
            .Scale(path, (0f, Vector3.One, Interpolation.Smooth), (SmoothSeconds, TuckedScale))
            .Alpha(path, (0f, 1f), (SmoothSeconds * FadeFrom, 1f, Interpolation.Smooth), (SmoothSeconds, 0f))
            .Event(SmoothSeconds, PartDoneEvent);

        return new AnimatorController("HairPart")
            .State(MessyState, messy)
            .State(HalfState, half)
            .State(SmoothState, smooth)
            .Transition(MessyState, HalfState, on: HairPart.NextStageTrigger)
            .Transition(HalfState, SmoothState, on: HairPart.NextStageTrigger);
    }
}

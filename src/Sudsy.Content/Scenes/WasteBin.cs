using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Toilet;

namespace Sudsy.Content.Scenes;

/// <summary>
/// The pedal bin on the floor, in the sink and the toilet: a tap opens or closes its lid, and a used tissue or sheet
/// let go over its opening flies in, showing over the dark inside and vanishing behind the near rim.
/// </summary>
public static class WasteBin
{
    public const string BinName = "TrashBin";
    public const string SpotName = "BinSpot";
    public const int BodyOrder = 30;
    /// <summary>A tissue dropping in draws between the body and the lid.</summary>
    public const int TissueInOrder = 31;
    public const int LidOrder = 32;
    /// <summary>The mask group of the opening: the renderers' default group, apart from the eyes' own.</summary>
    public const byte OpeningMaskGroup = 1;

    // The controller's states.
    public const string ClosedState = "Closed";
    public const string OpenState = TrashBin.OpenTrigger;
    public const string OpenDelayedState = TrashBin.OpenDelayedTrigger;
    public const string OpenedState = "Opened";
    public const string CloseState = TrashBin.CloseTrigger;

    /// <summary>Where the sink's bin stands: the middle of its bottom, on the floor at the right.</summary>
    public static readonly Vector2 SinkBottom = new(6.60f, -4.40f);
    /// <summary>The opening's centre and the lid's hinge, above the bin's pivot.</summary>
    private static readonly Vector2 OpeningAbove = new(0f, 1.75f);
    private static readonly Vector2 HingeAbove = new(0.81f, 1.75f);
    private static readonly Vector2 TouchSize = new(1.8f, 2.2f);
    private static readonly Vector2 TouchAbove = new(0f, 0.95f);
    private static readonly Vector2 ThrowOutSize = new(1.8f, 1.4f);
    private static readonly Vector2 ThrowOutAbove = new(0f, 2.10f);
    /// <summary>Where a tissue ends inside the bin, well below the near rim; at the bin's own depth, so that it draws
    /// between the body and the lid.</summary>
    private static readonly Vector2 SpotAbove = new(0f, 1.10f);

    public const float OpenDegrees = -75f;
    /// <summary>The swing overshoots, falls back and settles: an ease-out with a small bounce.</summary>
    private const float OvershootDegrees = -84f;
    private const float BounceDegrees = -71f;
    private const float SwingSeconds = 0.22f;
    private const float BounceSeconds = 0.34f;
    private const float OpenSeconds = 0.42f;
    private const float CloseSeconds = 0.25f;
    private const float CloseBounceDegrees = -5f;
    private const float CloseSettleSeconds = 0.36f;

    public static TrashBin Build(SceneKit kit, Transform parent, Vector2 bottom)
    {
        var go = kit.Group(BinName, parent, bottom.X, bottom.Y, 0);
        kit.Picture("BinBody", "Sink/BinBody", go.Transform, 0, 0, 0, BodyOrder);
        kit.Picture("BinLid", "Sink/BinLid", go.Transform, HingeAbove.X, HingeAbove.Y, 0, LidOrder);
        // The bin's front below the near rim: a tissue dropping in is shown outside it, so it sinks behind the rim.
        var opening = kit.Group("BinFront", go.Transform, OpeningAbove.X, OpeningAbove.Y, 0).AddComponent<SpriteMask>();
        opening.Sprite = kit.Assets.Sprite("Sink/BinFront");
        opening.Group = OpeningMaskGroup;

        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = TouchSize;
        touch.Offset = TouchAbove;
        touch.IsTrigger = true;

        // The opening the tissues answer to lets taps through to the bin below it.
        var throwOutAt = ThrowOutAbove;
        var throwOut = kit.Group(TrashBin.ThrowOutColliderName, go.Transform, throwOutAt.X, throwOutAt.Y, 0);
        throwOut.Layer = Layers.IgnoreRaycast;
        var area = throwOut.AddComponent<BoxCollider2D>();
        area.Size = ThrowOutSize;
        area.IsTrigger = true;
        var spotAt = SpotAbove;
        kit.Group(SpotName, go.Transform, spotAt.X, spotAt.Y, 0);

        var bin = go.AddComponent<TrashBin>();
        bin.m_Anim = go.AddComponent<Animator>();
        bin.m_Anim.Controller = LidController();
        bin.m_OpenSound = kit.Assets.Clip("Effects/Sink/BinLidOpen");
        bin.m_CloseSound = kit.Assets.Clip("Effects/Sink/BinLidClose");
        return bin;
    }

    public static AnimatorController LidController()
    {
        const string lid = "BinLid";
        var closed = new AnimationClip(ClosedState, 0f).RotationZ(lid, (0f, 0f));
        var opened = new AnimationClip(OpenedState, 0f).RotationZ(lid, (0f, OpenDegrees));
        var open = Swing(OpenState, 0f);
        // The sound of a delayed opening waits as long, so lid and sound stay together.
        var openDelayed = Swing(OpenDelayedState, TrashBin.DelayedOpenSoundSeconds);
        var close = new AnimationClip(CloseState, CloseSettleSeconds)
            .RotationZ(lid, (0f, OpenDegrees, Interpolation.Smooth), (CloseSeconds, 0f, Interpolation.Smooth),
                (CloseSeconds + (CloseSettleSeconds - CloseSeconds) / 2, CloseBounceDegrees, Interpolation.Smooth), (CloseSettleSeconds, 0f));
        return new AnimatorController("BinLid")
            .State(ClosedState, closed)
            .State(OpenState, open)
            .State(OpenDelayedState, openDelayed)
            .State(OpenedState, opened)
            .State(CloseState, close)
            .TransitionOnEnd(OpenState, OpenedState)
            .TransitionOnEnd(OpenDelayedState, OpenedState)
            .TransitionOnEnd(CloseState, ClosedState)
            .FromAny(OpenState, on: TrashBin.OpenTrigger)
            .FromAny(OpenDelayedState, on: TrashBin.OpenDelayedTrigger)
            .FromAny(CloseState, on: TrashBin.CloseTrigger);
    }

    private static AnimationClip Swing(string name, float wait)
    {
        const string lid = "BinLid";
        return new AnimationClip(name, wait + OpenSeconds)
            .RotationZ(lid, (0f, 0f), (wait, 0f), (wait + SwingSeconds, OvershootDegrees, Interpolation.Smooth),
                (wait + BounceSeconds, BounceDegrees, Interpolation.Smooth), (wait + OpenSeconds, OpenDegrees));
    }
}

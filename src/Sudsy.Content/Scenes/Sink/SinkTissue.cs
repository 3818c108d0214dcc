using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Levels.Toilet;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The tissue box on the right shelf and its one tissue. In the box the tissue waits out of sight behind the box's
/// front, and the box shows a tissue peeking from its slot; a tap hands the tissue to the child and the peek goes.
/// Held to the nose it sticks while the child blows, crumples into a ball and is for the bin.
/// </summary>
public static class SinkTissue
{
    public const string BoxName = "TissueBox";
    public const string PeekName = "TissuePeek";
    public const string TissueName = "Tissue";
    public const string CleanName = "Clean";
    public const string UsedName = "Used";
    public const string NoseSpotName = "TissueOnNose";
    public const int BoxOrder = 20;
    public const int PeekOrder = 21;

    // The tissue's states; the triggers are the tissue's own.
    public const string IdleState = "Idle";
    public const string RollState = TissueInteraction.RollTrigger;
    public const string ShakeState = TissueInteraction.ShakeTrigger;
    public const string BoxStillState = "Still";
    public const string BoxShakeState = SinkTissueBoxShake.ShakeTrigger;

    private static readonly Vector2 BoxAt = new(6.50f, -0.95f);
    private const float SlotAbove = 1.03f;
    private static readonly Vector2 BoxTouch = new(2.2f, 1.8f);
    private static readonly Vector2 BoxTouchCentre = new(6.50f, -0.25f);
    /// <summary>Where the tissue waits, low in the box so that all of it hides behind the front; the holder stands
    /// there too, since the glide home aims at the holder.</summary>
    private static readonly Vector2 RestAt = new(6.50f, -0.45f);
    /// <summary>Behind the box's pictures (larger z is farther back), so the box's tap area is the one in front.</summary>
    private const float RestZ = 0.1f;
    /// <summary>The pictures are drawn large; the tissue in the hand is smaller than the face it goes to.</summary>
    private const float PictureScale = 0.75f;
    /// <summary>The tissue itself, a little smaller than its picture, so that it has to reach the nose.</summary>
    private static readonly Vector2 TissueTouch = new(0.8f, 0.8f);
    /// <summary>Negative: the held tissue sits above the finger, where the child sees it.</summary>
    private const float FingerOffset = -0.5f;
    /// <summary>The stuck tissue's centre, a little under the middle of the nose, so that it covers nose and booger.</summary>
    private static readonly Vector2 OnNose = new(0f, -0.05f);

    private const float RollSeconds = 0.45f;
    private const float CrumpleSeconds = 0.18f;
    private static readonly Vector3 RollSquash = new(1.15f, 0.7f, 1f);
    private static readonly Vector3 RollSmall = new(0.7f, 0.7f, 1f);
    private static readonly Vector3 RollRebound = new(1.08f, 0.95f, 1f);
    private const float RollDegrees = 15f;
    private const float ShakeSeconds = 0.5f;
    private const float ShakeDegrees = 14f;
    private const float BoxShakeSeconds = 0.4f;
    private const float BoxShakeDegrees = 4f;
    private static readonly Vector3 BoxSquash = new(1.04f, 0.95f, 1f);

    public static (TissueBox Box, TissueInteraction Tissue) Build(SinkParts parts, TrashBin bin)
    {
        var kit = parts.Kit;
        var box = BuildBox(kit, parts.Root, out var peek, out var boxAnim);
        box.m_DragManager = parts.Drag;
        box.m_CharEmotions = parts.Cast.Emotions;

        var go = kit.Group(TissueName, parts.Root, RestAt.X, RestAt.Y, RestZ);
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = TissueTouch;
        touch.IsTrigger = true;
        go.AddComponent<Rigidbody2D>();
        var picture = kit.Group("Picture", go.Transform);
        var clean = Picture(kit, CleanName, "Sink/Tissue", picture.Transform);
        var used = Picture(kit, UsedName, "Sink/TissueBall", picture.Transform);

        var tissue = go.AddComponent<TissueInteraction>();
        tissue.m_FingerOffset = FingerOffset;
        tissue.m_ItemPos = box;
        tissue.m_SpriteStates = [clean, used];
        tissue.m_SpriteToMask = used;
        tissue.m_Anim = go.AddComponent<Animator>();
        tissue.m_Anim.Controller = TissueController(kit);
        tissue.m_PickSound = kit.Assets.Clip("Effects/Pick");
        tissue.m_DropSound = kit.Assets.Clip("Effects/Drop");
        tissue.m_BlowSound = kit.Assets.Clip("Effects/Sink/Blow");
        tissue.m_Manager = parts.Manager;
        tissue.m_Char = parts.Cast.Manager;
        tissue.m_CharEmotions = parts.Cast.Emotions;
        tissue.m_ChildHeadAnim = parts.Head;
        tissue.m_NosePosition = NoseSpot(kit, parts);
        tissue.m_Bin = bin;
        tissue.m_ThrowOutCollider = bin.Transform.Find(TrashBin.ThrowOutColliderName);
        tissue.m_ThrowOutSpot = bin.Transform.Find(WasteBin.SpotName);
        go.AddComponent<SinkTissueOnNose>().m_Tissue = tissue;
        go.AddComponent<SinkTissueBoxShake>().m_BoxAnim = boxAnim;

        box.m_Item = tissue;
        box.turnOnOff = true;
        box.m_Img = [peek];
        return (box, tissue);
    }

    private static TissueBox BuildBox(SceneKit kit, Transform parent, out GameObject peek, out Animator shake)
    {
        var holder = kit.Group(BoxName, parent, RestAt.X, RestAt.Y, 0);
        var touch = holder.AddComponent<BoxCollider2D>();
        touch.Size = BoxTouch;
        touch.Offset = BoxTouchCentre - RestAt;
        touch.IsTrigger = true;
        // The shake turns the box about its bottom, where it stands on the shelf.
        var standAt = BoxAt - RestAt;
        var stand = kit.Group("Stand", holder.Transform, standAt.X, standAt.Y, 0);
        kit.Picture("TissueBoxFront", "Sink/TissueBox", stand.Transform, 0, 0, 0, BoxOrder);
        peek = kit.Picture(PeekName, "Sink/TissuePeek", stand.Transform, 0, SlotAbove, 0, PeekOrder).GameObject;
        shake = stand.AddComponent<Animator>();
        shake.Controller = BoxController();
        var box = holder.AddComponent<TissueBox>();
        box.m_ShakeSound = kit.Assets.Clip("Effects/Sink/BoxShake");
        return box;
    }

    private static SpriteRenderer Picture(SceneKit kit, string name, string sprite, Transform parent)
    {
        var renderer = kit.Picture(name, sprite, parent, 0, 0, 0, WasteBin.TissueInOrder);
        renderer.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1f);
        return renderer;
    }

    /// <summary>On the nose, so it follows every nod of the head; in front of the face and the hands.</summary>
    private static Transform NoseSpot(SceneKit kit, SinkParts parts) =>
        kit.Group(NoseSpotName, parts.Figure.Piece("Nose").Transform, OnNose.X, OnNose.Y, DragableObject.HeldZ).Transform;

    /// <summary>"Roll" crumples the fresh tissue (on the used renderer, which the tissue has just switched on) and
    /// turns it into the ball; "Shake" wobbles it where it is and shakes the box with it.</summary>
    public static AnimatorController TissueController(SceneKit kit)
    {
        const string picture = "Picture";
        const string usedPath = picture + "/" + UsedName;
        var ball = kit.Assets.Sprite("Sink/TissueBall");
        // Outside the roll the used renderer always shows the ball, even when a shake cut the roll short.
        var idle = new AnimationClip(IdleState, 0f).Scale(picture, (0f, Vector3.One)).RotationZ(picture, (0f, 0f))
            .Sprite(usedPath, (0f, ball));
        var roll = new AnimationClip(RollState, RollSeconds)
            .Sprite(usedPath, (0f, kit.Assets.Sprite("Sink/Tissue")), (CrumpleSeconds, ball))
            .Scale(picture, (0f, Vector3.One), (CrumpleSeconds * 0.6f, RollSquash), (CrumpleSeconds, RollSmall),
                (CrumpleSeconds + 0.12f, RollRebound, Interpolation.Smooth), (RollSeconds, Vector3.One))
            .RotationZ(picture, (0f, 0f), (CrumpleSeconds, RollDegrees, Interpolation.Smooth), (CrumpleSeconds + 0.12f, -RollDegrees / 2, Interpolation.Smooth),
                (RollSeconds, 0f));
        float t = ShakeSeconds / 5;
        var shake = new AnimationClip(ShakeState, ShakeSeconds)
            .Scale(picture, (0f, Vector3.One))
            .Sprite(usedPath, (0f, ball))
            .RotationZ(picture, (0f, 0f), (t, ShakeDegrees), (2 * t, -ShakeDegrees), (3 * t, ShakeDegrees * 0.6f), (4 * t, -ShakeDegrees * 0.3f, Interpolation.Smooth),
                (ShakeSeconds, 0f))
            .Event(0f, nameof(SinkTissueBoxShake.ShakeBox));
        return new AnimatorController(TissueName)
            .State(IdleState, idle)
            .State(RollState, roll)
            .State(ShakeState, shake)
            .TransitionOnEnd(RollState, IdleState)
            .TransitionOnEnd(ShakeState, IdleState)
            .FromAny(RollState, on: TissueInteraction.RollTrigger)
            .FromAny(ShakeState, on: TissueInteraction.ShakeTrigger);
    }

    /// <summary>The empty box rocks on its bottom with a little squash when it is tapped for a tissue that is out.</summary>
    public static AnimatorController BoxController()
    {
        var still = new AnimationClip(BoxStillState, 0f).Scale("", (0f, Vector3.One)).RotationZ("", (0f, 0f));
        float t = BoxShakeSeconds / 4;
        var shake = new AnimationClip(BoxShakeState, BoxShakeSeconds)
            .RotationZ("", (0f, 0f), (t, BoxShakeDegrees), (2 * t, -BoxShakeDegrees), (3 * t, BoxShakeDegrees / 2, Interpolation.Smooth), (BoxShakeSeconds, 0f))
            .Scale("", (0f, Vector3.One), (t, BoxSquash), (2 * t, Vector3.One), (3 * t, BoxSquash, Interpolation.Smooth), (BoxShakeSeconds, Vector3.One));
        return new AnimatorController(BoxName)
            .State(BoxStillState, still)
            .State(BoxShakeState, shake)
            .TransitionOnEnd(BoxShakeState, BoxStillState)
            .FromAny(BoxShakeState, on: SinkTissueBoxShake.ShakeTrigger);
    }
}

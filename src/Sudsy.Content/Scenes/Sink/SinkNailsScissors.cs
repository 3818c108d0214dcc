using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The children's scissors standing blades-down in their pot on the right shelf. A tap on the pot or the scissors
/// puts them in the child's hand, finger in the loops; the blade tips cut a long nail with a snip.
/// </summary>
public static class SinkNailsScissors
{
    private static readonly Vector2 PotAt = new(4.45f, -0.95f);
    private static readonly Vector2 ScissorsAt = new(4.47f, 0.08f);
    private const float ScissorsTilt = -6f;

    /// <summary>The pot's touch area over the pot and the scissors in it, in world units (the holder stands where the
    /// scissors do, so that their glide home ends on their own spot and not at the bottom of the pot).</summary>
    private static readonly Vector2 PotTouch = new(1.5f, 2.0f);
    private static readonly Vector2 PotTouchCentre = new(4.45f, -0.04f);

    /// <summary>Only the blade tips cut: the box lies on them, below the screw, and is smaller than a fingertip's
    /// spacing, so a careful child touches one nail at a time.</summary>
    private static readonly Vector2 BladeTips = new(0.18f, 0.22f);
    private static readonly Vector2 BladeTipsCentre = new(0.03f, -0.68f);
    /// <summary>The child's finger sits in the loops, half a unit above the screw, and the scissors hang below it
    /// with the blades towards the nails.</summary>
    public const float FingerOffset = 0.5f;

    /// <summary>The snip: open and shut again, quick as a real cut.</summary>
    private const float SnipOpenSeconds = 0.07f;
    private const float SnipSeconds = 0.16f;

    public static ScissorInteractions Build(SinkParts parts)
    {
        var kit = parts.Kit;
        var holder = SinkShelves.Holder(kit, parts.Root, "ScissorsPot", ScissorsAt, PotAt - ScissorsAt,
            ("ScissorsPotBack", "Sink/ScissorsPotBack"), ("ScissorsPotFront", "Sink/ScissorsPot"), PotTouch, PotTouchCentre - ScissorsAt, parts.Drag);

        var go = kit.Group("Scissors", parts.Root, ScissorsAt.X, ScissorsAt.Y, 0);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, ScissorsTilt);
        var picture = kit.Picture("Picture", "Sink/ScissorsClosed", go.Transform, 0, 0, 0, SinkShelves.ToolOrder);
        var blades = go.AddComponent<BoxCollider2D>();
        blades.Size = BladeTips;
        blades.Offset = BladeTipsCentre;
        blades.IsTrigger = true;
        go.AddComponent<Rigidbody2D>();

        var snip = go.AddComponent<Animator>();
        snip.Controller = SnipController(kit);

        var scissors = go.AddComponent<ScissorInteractions>();
        scissors.m_FingerOffset = FingerOffset;
        scissors.m_Manager = parts.Manager;
        scissors.m_Hands = parts.Hands;
        scissors.m_charEmotions = parts.Cast.Emotions;
        scissors.m_Anim = snip;
        scissors.m_CutSound = kit.Assets.Clip("Effects/Sink/Snip");
        scissors.m_PickSound = kit.Assets.Clip("Effects/Pick");
        scissors.m_DropSound = kit.Assets.Clip("Effects/Put");

        // The scissors stand in a pot, where a shadow would only show on the wall; they just lift a little in the hand.
        var lift = go.AddComponent<DragShadow>();
        lift.m_Tool = scissors;
        lift.m_Picture = picture.Transform;
        go.AddComponent<HeldInFront>().m_Tool = scissors;

        holder.m_Item = scissors;
        scissors.m_ItemPos = holder;
        return scissors;
    }

    private static AnimatorController SnipController(SceneKit kit)
    {
        var closed = kit.Assets.Sprite("Sink/ScissorsClosed");
        var open = kit.Assets.Sprite("Sink/ScissorsOpen");
        var still = new AnimationClip("Closed", 0f).Sprite("Picture", (0f, closed));
        var cut = new AnimationClip(ScissorInteractions.CutTrigger, SnipSeconds)
            .Sprite("Picture", (0f, open), (SnipOpenSeconds, closed));
        return new AnimatorController("Scissors")
            .State("Closed", still)
            .State(ScissorInteractions.CutTrigger, cut)
            .TransitionOnEnd(ScissorInteractions.CutTrigger, "Closed")
            .FromAny(ScissorInteractions.CutTrigger, on: ScissorInteractions.CutTrigger);
    }
}

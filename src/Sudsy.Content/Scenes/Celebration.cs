/*
 * Builds the closing show under one root and returns the ClappingHands component that holds its
 * parts. The hands have one Animator and each popper has its own, all driven by triggers whose
 * names are ClappingHands constants. Once shown, the hands move on to clapping by themselves and
 * clap until they are told to hide. The home button's Animator is made elsewhere and only passed
 * through, so it must exist before Build is called.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Particles;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Scenes;

/// <summary>
/// The end of a level: four confetti poppers go off one after the other, then a pair of big friendly hands rises from
/// the bottom of the screen and claps while the character says "well done" and the home button starts to pulse.
/// </summary>
public static class Celebration
{
    /// <summary>In front of everything, dragged tools included.</summary>
    private const float Z = -30f;
    // Below the bottom edge of even a 4:3 screen (7.5 units below the middle) with the hands' full height.
    private static readonly Vector3 HandsHidden = new(0f, -11f, 0f);
    /// <summary>
    /// The keys of the hands' clips start and end on this position and HandsHidden, so changing
    /// either one moves all the clips together.
    /// </summary>
    private static readonly Vector3 HandsShown = new(0f, -4.6f, 0f);
    private const float RiseSeconds = 0.55f;
    private const float ClapSeconds = 0.5f;
    private const float WristHalfGap = 1.3f;
    /// <summary>
    /// Degrees each hand leans towards the other; the left hand takes the negative value and the
    /// right the positive.
    /// </summary>
    private const float OpenAngle = 4f;
    private const float ClosedAngle = 15f;
    /// <summary>
    /// Sides alternate, left at even indexes and right at odd ones, and Popper relies on that to
    /// choose its angle. The index also picks the confetti picture, so a fifth entry would need a
    /// Confetti5.
    /// </summary>
    private static readonly float[] PopperX = { -7.2f, 7.2f, -3.8f, 3.8f };
    private const float PopperY = -6.2f;

    public static ClappingHands Build(SceneKit kit, Transform parent, Animator homeButton)
    {
        var root = kit.Group("Celebration", parent, 0, 0, Z);

        var hands = kit.Group("Hands", root.Transform, HandsHidden.X, HandsHidden.Y, 0);
        kit.Picture("Glow", "Celebration/Glow", hands.Transform, 0, 3.2f, 0.2f, order: 90).Color = new Color(1, 1, 1, 0.8f);
        var burst = kit.Picture("Burst", "Celebration/ClapBurst", hands.Transform, 0, 5.4f, 0.1f, order: 91);
        // Scaled to nothing so the burst stays unseen until the Clapping clip enlarges it.
        burst.Transform.LocalScale = Vector3.Zero;
        kit.Picture("Left", "Celebration/HandLeft", hands.Transform, -WristHalfGap, 0, 0, order: 92);
        kit.Picture("Right", "Celebration/HandRight", hands.Transform, WristHalfGap, 0, 0, order: 93);

        // Overshoots before settling: the hands reach y -4.25 at about 0.41 s, then drop back to
        // -4.6 at 0.55 s.
        var rise = new AnimationClip("Show", RiseSeconds)
            .Position("", (0f, HandsHidden), (RiseSeconds * 0.75f, HandsShown + new Vector3(0, 0.35f, 0), Interpolation.Smooth), (RiseSeconds, HandsShown, Interpolation.Smooth));
        // The hands meet at 0.2 s of each half-second loop. The burst starts at that moment with
        // size 0.4, peaks at 1.1 by 0.275 s and is gone by 0.425 s, before the next round.
        var clap = new AnimationClip("Clapping", ClapSeconds, loop: true)
            .Position("", (0f, HandsShown))
            .RotationZ("Left", (0f, -OpenAngle), (ClapSeconds * 0.4f, -ClosedAngle, Interpolation.Smooth), (ClapSeconds, -OpenAngle, Interpolation.Smooth))
            .RotationZ("Right", (0f, OpenAngle), (ClapSeconds * 0.4f, ClosedAngle, Interpolation.Smooth), (ClapSeconds, OpenAngle, Interpolation.Smooth))
            .Scale("Burst", (0f, Vector3.Zero), (ClapSeconds * 0.4f, new Vector3(0.4f)), (ClapSeconds * 0.55f, new Vector3(1.1f), Interpolation.Smooth),
                (ClapSeconds * 0.85f, Vector3.Zero, Interpolation.Smooth));
        // Lifts the hands 0.3 for the first 0.15 s, then drops them out of view. The burst is set
        // to zero because Hide can cut into a clap while it is still large.
        var sink = new AnimationClip("Hide", RiseSeconds)
            .Position("", (0f, HandsShown), (0.15f, HandsShown + new Vector3(0, 0.3f, 0), Interpolation.Smooth), (RiseSeconds, HandsHidden, Interpolation.Smooth))
            .Scale("Burst", (0f, Vector3.Zero));
        var hidden = new AnimationClip("Hidden", 0f).Position("", (0f, HandsHidden));
        var handsAnim = hands.AddComponent<Animator>();
        handsAnim.Controller = new AnimatorController("Hands")
            .State("Hidden", hidden).State("Show", rise).State("Clapping", clap).State("Hide", sink)
            .TransitionOnEnd("Show", "Clapping")
            .TransitionOnEnd("Hide", "Hidden")
            .FromAny("Show", on: ClappingHands.ShowTrigger, toSelf: false)
            .FromAny("Hide", on: ClappingHands.HideTrigger, toSelf: false);

        var poppers = new Animator[PopperX.Length];
        for (int i = 0; i < PopperX.Length; i++) poppers[i] = Popper(kit, root.Transform, i);

        var celebration = root.AddComponent<ClappingHands>();
        celebration.m_HandsAnim = handsAnim;
        celebration.m_HandClap = poppers;
        // The character type is read here, while building, so it must be chosen before the scene
        // is built.
        celebration.m_WellDone = kit.Assets.Clip("Voice/" + GAME_Char.m_CharType + "/WellDone");
        celebration.m_HomeButton = homeButton;
        return celebration;
    }

    /// <summary>A confetti popper: "Clap" sets it going, "Stop" ends it.</summary>
    private static Animator Popper(SceneKit kit, Transform parent, int index)
    {
        // The confetti sits in a child so that the Animator on the popper can switch it on and off
        // by the path "Confetti" while staying active itself.
        var popper = kit.Group("Popper" + index, parent, PopperX[index], PopperY, 0);
        var confetti = kit.Group("Confetti", popper.Transform);
        var ps = confetti.AddComponent<ParticleSystem>();
        ps.Sprite = kit.Assets.Sprite("Celebration/Confetti" + (index + 1));
        ps.SortingOrder = 95;
        ps.MaxParticles = 60;
        ps.Looping = true;
        ps.Duration = 1f;
        // Works together with the inactive start below: activating the object is what sets the
        // confetti off.
        ps.PlayOnAwake = true;
        // With the burst repeating every one-second loop, 24 plus 6 makes 30 pieces a second. As
        // none expires before 2.2 s, the limit of 60 is reached at about second 2.
        ps.Bursts = new[] { new ParticleBurst(0f, 24) };
        ps.RateOverTime = 6f;
        ps.StartLifetime = new MinMax(2.2f, 3f);
        ps.StartSpeed = new MinMax(6f, 9f);
        ps.StartSize = new MinMax(0.3f, 0.45f);
        ps.StartRotation = new MinMax(-180f, 180f);
        ps.Gravity = new Vector2(0f, -5f);
        // 90 would be straight up, so left poppers at 75 and right ones at 105 both lean towards
        // the middle.
        ps.Shape = new ParticleShape(index % 2 == 0 ? 75f : 105f, 28f, 0.2f);
        ps.FadeOutFraction = 0.3f;
        confetti.SetActive(false);

        // These zero-length clips act as plain switches, and neither state ends by itself: only
        // the triggers change it.
        var idle = new AnimationClip("Idle", 0f).Active("Confetti", (0f, false));
        var going = new AnimationClip("Clap", 0f).Active("Confetti", (0f, true));
        var animator = popper.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Popper")
            .State("Idle", idle).State("Clap", going)
            .FromAny("Clap", on: ClappingHands.ClapTrigger, toSelf: false)
            .FromAny("Idle", on: ClappingHands.StopTrigger, toSelf: false);
        return animator;
    }
}

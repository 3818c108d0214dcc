using System.Numerics;
using Sudsy.Content.Characters;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Game.Levels.Sink;

namespace Sudsy.Content.Scenes.Sink;

/// <summary>
/// The child's ten long nails on the close-up hands, each a <see cref="Nail"/> the scissors cut with a snip of
/// sparkles, pulsing softly while the scissors are in the hand so the child sees what to touch; and the scissors in
/// their pot on the right shelf (<see cref="SinkNailsScissors"/>).
/// </summary>
public static class SinkNails
{
    private static readonly string[] Sides = [".R", ".L"];
    private static readonly string[] Fingers = ["Index", "Middle", "Ring", "Little", "Thumb"];

    /// <summary>The long nail's touch box, over the drawing above its cuticle pivot. Narrower than the gap between
    /// two fingertips (about 0.26), so the blades can find one nail without its neighbour.</summary>
    private static readonly Vector2 NailTouch = new(0.24f, 0.36f);
    private static readonly Vector2 NailTouchCentre = new(0f, 0.12f);
    private static readonly Vector2 ThumbTouch = new(0.26f, 0.38f);
    private static readonly Vector2 ThumbTouchCentre = new(0f, 0.13f);

    /// <summary>One pulse of the blink, in seconds: calm enough for a small child, quick enough to catch the eye.</summary>
    private const float BlinkSeconds = 0.9f;
    private const float BlinkScale = 1.22f;
    /// <summary>The warm sunny tint the nail glows at the top of a pulse.</summary>
    private static readonly Color BlinkTint = Color.FromHex("#FFE6A8");

    /// <summary>Names of the long nails in the order of <see cref="HandsManager.m_Nails"/>: the right hand, then the left.</summary>
    public static IEnumerable<string> NailNames()
    {
        foreach (var side in Sides)
            foreach (var finger in Fingers)
                yield return "Nail" + side + "." + finger;
    }

    public static void Build(SinkParts parts)
    {
        var snip = SinkNailsSnip.Template(parts.Kit);
        var blink = BlinkController();
        var animators = new List<Animator>(HandsManager.NailCount);
        foreach (var name in NailNames())
            animators.Add(Nail(parts.Figure, name, parts.Hands, snip, blink));
        parts.Hands.m_Nails = animators.ToArray();
        SinkNailsScissors.Build(parts);
    }

    private static Animator Nail(CharacterFigure figure, string name, HandsManager hands, Template snip, AnimatorController blink)
    {
        var go = figure.Piece(name);
        bool thumb = name.EndsWith("Thumb", StringComparison.Ordinal);
        go.Layer = Layers.IgnoreRaycast; // for the scissors only: taps go through to what is behind
        var touch = go.AddComponent<BoxCollider2D>();
        touch.Size = thumb ? ThumbTouch : NailTouch;
        touch.Offset = thumb ? ThumbTouchCentre : NailTouchCentre;
        touch.IsTrigger = true;

        var nail = go.AddComponent<Nail>();
        nail.m_Hands = hands;
        nail.m_Particle = snip;

        var animator = go.AddComponent<Animator>();
        animator.Controller = blink;
        return animator;
    }

    /// <summary>Still, or a slow swell and a warm glow, over and over while the scissors are held. A cut nail keeps
    /// pulsing with the others, unseen: its picture is off.</summary>
    private static AnimatorController BlinkController()
    {
        var still = new AnimationClip("Still", 0f)
            .Scale("", (0f, Vector3.One))
            .Color("", (0f, Color.White));
        float half = BlinkSeconds / 2f;
        var pulse = new AnimationClip("Blink", BlinkSeconds, loop: true)
            .Scale("", (0f, Vector3.One, Interpolation.Smooth), (half, new Vector3(BlinkScale, BlinkScale, 1f), Interpolation.Smooth),
                (BlinkSeconds, Vector3.One))
            .Color("", (0f, Color.White, Interpolation.Smooth), (half, BlinkTint, Interpolation.Smooth), (BlinkSeconds, Color.White));
        return new AnimatorController("NailBlink")
            .State("Still", still)
            .State("Blink", pulse)
            .FromAny("Blink", on: ScissorInteractions.BlinkTrigger, toSelf: false)
            .FromAny("Still", on: ScissorInteractions.StopTrigger, toSelf: false);
    }
}

using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Game.Levels.Toilet;

namespace Sudsy.Content.Scenes.Toilet;

/// <summary>
/// The smells in the air: wavy green stink lines that rise from the sides of the seat (and a small one by the nose)
/// while the child pulls a face at the flushed air, and pink flowers that float up round the head when it sniffs the
/// spray. Hidden until <see cref="SmellWatch"/> asks for them.
/// </summary>
public static class ToiletSmells
{
    public const string SmellsName = "Smells";
    public const int SmellOrder = 240;

    // Where each picture starts, world units, and its size.
    private static readonly (string Name, Vector2 From, float Size)[] Stinks =
    [
        ("StinkL", new(-2.05f, -2.30f), 1f),
        ("StinkR", new(1.05f, -2.30f), 1f),
        ("StinkNose", new(0.70f, 0.60f), 0.6f),
    ];
    private static readonly (string Name, Vector2 From, float Size)[] Flowers =
    [
        ("NiceL", new(-2.0f, 0.5f), 1f),
        ("NiceR", new(1.0f, 0.5f), 1f),
        ("NiceTopL", new(-1.75f, 1.7f), 0.8f),
        ("NiceTopR", new(0.75f, 1.8f), 0.8f),
    ];

    // The stink: rising 1.0 while it wiggles, fading in and out, as long as the face it goes with.
    private const float StinkSeconds = FlushRope.BadSmellFaceSeconds;
    private const float StinkRise = 1.0f;
    private const float StinkStagger = 0.2f;
    private const float StinkFadeSeconds = 0.5f;
    private const float WiggleSeconds = 0.3f;
    private const float WiggleLow = 0.9f, WiggleHigh = 1.1f;
    // The flowers: rising 1.2 in 1.5 s with a sway, growing from 0.6 to 1 and fading out.
    private const float FlowerSeconds = 1.5f;
    private const float FlowerStagger = 0.15f;
    private const float FlowerRise = 1.2f;
    private const float FlowerSway = 0.15f;
    private const float FlowerFirstSize = 0.6f;

    public static SmellWatch Build(SceneKit kit, Transform parent, FlushRope rope, ToiletSceneManager manager)
    {
        var group = kit.Group(SmellsName, parent);
        foreach (var (name, from, _) in Stinks)
            kit.Picture(name, "Toilet/StinkLines", group.Transform, from.X, from.Y, 0, SmellOrder).Transform.LocalScale = Vector3.Zero;
        foreach (var (name, from, _) in Flowers)
            kit.Picture(name, "Toilet/NiceSmell", group.Transform, from.X, from.Y, 0, SmellOrder).Transform.LocalScale = Vector3.Zero;
        var watch = group.AddComponent<SmellWatch>();
        watch.m_Rope = rope;
        watch.m_Manager = manager;
        watch.m_Anim = group.AddComponent<Animator>();
        watch.m_Anim.Controller = Controller();
        return watch;
    }

    private static AnimatorController Controller()
    {
        var none = new AnimationClip("None", 0f);
        foreach (var (name, _, _) in Stinks) none.Scale(name, (0f, Vector3.Zero));
        foreach (var (name, _, _) in Flowers) none.Scale(name, (0f, Vector3.Zero));

        float stinkLength = StinkSeconds + StinkStagger * (Stinks.Length - 1);
        var stink = new AnimationClip(SmellWatch.StinkTrigger, stinkLength);
        for (int i = 0; i < Stinks.Length; i++)
        {
            var (name, from, size) = Stinks[i];
            float at = i * StinkStagger, end = at + StinkSeconds;
            var start = new Vector3(from, 0f);
            stink.Position(name, (0f, start), (at, start, Interpolation.Smooth), (end, start + new Vector3(0f, StinkRise * size, 0f)))
                .Alpha(name, (0f, 0f), (at, 0f, Interpolation.Smooth), (at + StinkFadeSeconds, 1f, Interpolation.Smooth),
                    (end - StinkFadeSeconds, 1f, Interpolation.Smooth), (end, 0f))
                .Scale(name, Wiggle(at, end, size));
        }

        float niceLength = FlowerSeconds + FlowerStagger * (Flowers.Length - 1);
        var nice = new AnimationClip(SmellWatch.NiceTrigger, niceLength);
        for (int i = 0; i < Flowers.Length; i++)
        {
            var (name, from, size) = Flowers[i];
            float at = i * FlowerStagger, end = at + FlowerSeconds;
            var start = new Vector3(from, 0f);
            // Sway away from the head first, the left ones to the left.
            float sway = from.X < -0.5f ? -FlowerSway : FlowerSway;
            nice.Position(name, (0f, start), (at, start, Interpolation.Smooth),
                    (at + FlowerSeconds / 3, start + new Vector3(sway, FlowerRise / 3, 0f), Interpolation.Smooth),
                    (at + FlowerSeconds * 2 / 3, start + new Vector3(-sway, FlowerRise * 2 / 3, 0f), Interpolation.Smooth),
                    (end, start + new Vector3(0f, FlowerRise, 0f)))
                .Scale(name, (0f, Vector3.Zero, Interpolation.Step), (at, new Vector3(FlowerFirstSize * size)),
                    (at + FlowerSeconds / 2, new Vector3(size), Interpolation.Smooth), (end, new Vector3(size)))
                .Alpha(name, (0f, 0f), (at, 0f, Interpolation.Smooth), (at + 0.2f, 1f, Interpolation.Smooth),
                    (at + FlowerSeconds * 0.6f, 1f, Interpolation.Smooth), (end, 0f));
        }

        return new AnimatorController("Smells")
            .State("None", none)
            .State(SmellWatch.StinkTrigger, stink)
            .State(SmellWatch.NiceTrigger, nice)
            .TransitionOnEnd(SmellWatch.StinkTrigger, "None")
            .TransitionOnEnd(SmellWatch.NiceTrigger, "None")
            .FromAny(SmellWatch.StinkTrigger, on: SmellWatch.StinkTrigger)
            .FromAny(SmellWatch.NiceTrigger, on: SmellWatch.NiceTrigger);
    }

    /// <summary>Hidden until <paramref name="at"/>, then a wiggle of the width every <see cref="WiggleSeconds"/>
    /// until <paramref name="end"/>, hidden again after.</summary>
    private static Key<Vector3>[] Wiggle(float at, float end, float size)
    {
        var keys = new List<Key<Vector3>> { (0f, Vector3.Zero, Interpolation.Step) };
        bool wide = false;
        for (float t = at; t < end; t += WiggleSeconds / 2, wide = !wide)
            keys.Add((t, new Vector3((wide ? WiggleHigh : WiggleLow) * size, size, 1f), Interpolation.Smooth));
        keys.Add((end, Vector3.Zero));
        return keys.ToArray();
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Characters;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Bath;

/// <summary>
/// The bath's toys without their art, in world units (the camera shows x -8.9..8.9, y -5..5): the bath water across
/// the bottom (the "WaterCollider" trigger, y -4.2..-1.8, with its tinted picture), the duck on it in front of the
/// water's collider, free to swim in x -4..4, y -3.4..-2.2; the green bottle high on the left, the purple one high on
/// the right, both well away from the water; the tap controller with no handles. Clips are named after what they are;
/// the duck and the tap water record their triggers in <see cref="Log"/>. Nothing has started until the first step.
/// </summary>
internal sealed class DuckRig
{
    public static readonly Vector3 WaterAt = new(0f, -3f, 0f);
    public static readonly Vector2 WaterSize = new(10f, 2.4f);
    public static readonly Vector3 DuckHome = new(1f, -2.6f, -1f);
    public static readonly Vector2 DuckXBounds = new(-4f, 4f);
    public static readonly Vector2 DuckYBounds = new(-3.4f, -2.2f);
    public static readonly Vector3 GreenHome = new(-6.5f, 2f, -1f);
    public static readonly Vector3 PurpleHome = new(6.5f, 2f, -1f);
    /// <summary>A spot over the water away from the duck, and the band above the water a bottle crosses dry.</summary>
    public static readonly Vector2 OverWater = new(-2.5f, -3f);
    public const float DryBandY = 0f;

    public static readonly Color ClearWater = new(0.6f, 0.8f, 1f, 0.8f);
    public static readonly Color GreenWater = new(0.3f, 0.9f, 0.3f, 0.9f);
    public static readonly Color PurpleWater = new(0.6f, 0.2f, 0.8f, 0.9f);

    public const string DuckName = "Duck";
    public const string TapWaterName = "TapWater";

    public DuckRig()
    {
        Level = new CharacterLevel(CharacterType.Boy, idle: false);
        var world = Level.World;
        Drag = world.CreateObject("Drag").AddComponent<DragManager>();

        var tapWater = world.CreateObject(TapWaterName);
        Tap = tapWater.AddComponent<ShowerTapWaterControl>();
        Tap.m_Anim = Log.Watch(tapWater, ShowerTapWaterControl.StartTrigger, ShowerTapWaterControl.StopTrigger);
        Tap.m_CharEmotions = Level.Emotions;
        Tap.m_TurnSound = ShellFixture.Clip("TapTurn", 0.2f);
        Tap.m_WaterSound = ShellFixture.Clip("TapWaterLoop", 1f);

        BuildWater(world);
        BuildDuck(world);
        Green = BuildBottle(world, "GreenBottle", GreenHome, WaterColorManager.Green);
        Purple = BuildBottle(world, "PurpleBottle", PurpleHome, WaterColorManager.Purple);
    }

    public CharacterLevel Level { get; }
    public World World => Level.World;
    public TriggerLog Log => Level.Log;
    public DragManager Drag { get; }
    public ShowerTapWaterControl Tap { get; }
    public Collider2D Water { get; private set; }
    public SpriteRenderer WaterPicture { get; private set; }
    public WaterColorManager Colours { get; private set; }
    public Duck Duck { get; private set; }
    public BottleInteraction Green { get; }
    public BottleInteraction Purple { get; }

    public double Now => World.Time.TimeAsDouble;
    public int Frame => World.Time.FrameCount;
    public int Played(string clip) => World.Audio.CountPlayed(clip);
    public double[] SoundTimes(string clip) =>
        World.Audio.PlayedSounds.Where(s => s.ClipName == clip).Select(s => s.Time).ToArray();
    public string Mouth => Level.Chosen.MouthPicture.Sprite?.Name;
    public Vector3 DuckAt => Duck.Transform.Position;

    public static readonly EmotionsSounds[] Laughs = [EmotionsSounds.Laugh1, EmotionsSounds.Laugh2];
    public static readonly EmotionsSounds[] WaterReactions = [EmotionsSounds.Laugh1, EmotionsSounds.Laugh2, EmotionsSounds.Wow1];

    /// <summary>The voices among <paramref name="kinds"/> that began, in order, with their game times.</summary>
    public (EmotionsSounds Voice, double Time)[] Voices(params EmotionsSounds[] kinds) =>
        World.Audio.PlayedSounds
            .Select(s => (Ok: Enum.TryParse<EmotionsSounds>(s.ClipName, out var v) && kinds.Contains(v), Voice: v, s.Time))
            .Where(s => s.Ok).Select(s => (s.Voice, s.Time)).ToArray();

    /// <summary>A time that falls in the expected frame, or the next one (a wait of seconds lands on a frame).</summary>
    public static void AssertAt(double expected, double actual) =>
        Assert.InRange(actual, expected - TriggerLog.SameFrame, expected + TriggerLog.SameFrame * 3);

    // ---- acting as a child ----

    public void Step(int frames = 1) => Log.Step(frames);
    public void StepSeconds(float seconds) => Log.StepSeconds(seconds);
    public void StepTo(double time) => Log.StepTo(time);

    /// <summary>Steps until <paramref name="done"/> holds (looking after each frame); fails after <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> done, float seconds = 5f,
        [CallerArgumentExpression(nameof(done))] string waitingFor = "") => Log.StepUntil(done, seconds, waitingFor);

    public void Press(Vector2 at) => Level.Finger.Press(at);

    public void Release() => Level.Finger.Release();

    /// <summary>Puts the finger down on the duck, <paramref name="off"/> from its middle.</summary>
    public void PressDuck(Vector2 off = default) => Press(DuckAt.AsVector2() + off);

    /// <summary>Moves the pointer in straight lines through the points, <paramref name="perFrame"/> world units a frame.</summary>
    public void Carry(float perFrame, params Vector2[] points) => Level.Finger.Carry(perFrame, points);

    /// <summary>Takes <paramref name="bottle"/> and holds it over the water (a couple of frames for the contact).</summary>
    public void HoldOverWater(BottleInteraction bottle)
    {
        Press(bottle.Transform.Position.AsVector2());
        Assert.Same(bottle, Drag.m_dragObject);
        Carry(0.3f, new Vector2(OverWater.X, DryBandY), OverWater);
        Step(2);
    }

    /// <summary>With a bottle held over the water: up out of it to the dry band.</summary>
    public void LiftOutOfWater()
    {
        Carry(0.3f, new Vector2(OverWater.X, DryBandY));
        Step(2);
    }

    /// <summary>Lets the held bottle go and waits until it stands at its start again.</summary>
    public void PutBack(BottleInteraction bottle)
    {
        Release();
        StepUntil(() => !bottle.IsReturning);
        Step();
    }

    // ---- building ----

    private void BuildWater(World world)
    {
        var water = world.CreateObject(BottleInteraction.WaterColliderName);
        water.Transform.Position = WaterAt;
        var box = water.AddComponent<BoxCollider2D>();
        box.Size = WaterSize;
        box.IsTrigger = true;
        Water = box;
        WaterPicture = water.AddComponent<SpriteRenderer>();
        WaterPicture.Color = ClearWater;
        Colours = world.CreateObject("WaterColour").AddComponent<WaterColorManager>();
        Colours.m_Water = WaterPicture;
        Colours.m_Colors = [ClearWater, GreenWater, PurpleWater];
        Colours.m_CharEmotions = Level.Emotions;
    }

    private void BuildDuck(World world)
    {
        var go = world.CreateObject(DuckName);
        go.Transform.Position = DuckHome;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.8f);
        Duck = go.AddComponent<Duck>();
        Duck.m_Anim = Log.Watch(go, Duck.DiveInTrigger, Duck.DiveOutTrigger, Duck.SpitTrigger);
        Duck.m_HorizontalBounds = DuckXBounds;
        Duck.m_VerticalBounds = DuckYBounds;
        Duck.m_CharEmotions = Level.Emotions;
        Duck.m_DiveSound = ShellFixture.Clip("DuckDive", 0.4f);
        Duck.m_SpitSound = ShellFixture.Clip("DuckSpit", 0.4f);
    }

    private BottleInteraction BuildBottle(World world, string name, Vector3 home, string colour)
    {
        var bottle = Sink.SinkRig.Tool<BottleInteraction>(world, name, home);
        bottle.m_ColorManager = Colours;
        bottle.m_Color = colour;
        var tilted = world.CreateObject(name + "Tilted", bottle.Transform);
        tilted.SetActive(false);
        bottle.m_Images = [world.CreateObject(name + "Upright", bottle.Transform), tilted];
        var drops = world.CreateObject(name + "Drops", bottle.Transform).AddComponent<ParticleSystem>();
        drops.PlayOnAwake = false;
        bottle.m_Drops = drops;
        bottle.m_Tap = Tap;
        bottle.m_DropsLoopSound = ShellFixture.Clip(name + "Drips", 1f);
        return bottle;
    }
}

/*
 * Sets up a playable sink level in code, with plain colliders in place of art, and gives tests the
 * moves of a child's finger. The constructor builds a CharacterLevel, the managers, water, hands,
 * teeth, soap and toothbrush, in an order where each builder finds the parts it links to. Tests
 * then use Press, Carry, Rub and Release, or the longer SoapHand and RunWater, and read results
 * through the sound, log and bubble counts. GroomingRig uses Area, Picture, Tool and Holder to add
 * its own tools.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Characters;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

/// <summary>
/// The sink level without its art, laid out in world units (the camera shows x -8.9..8.9, y -5..5):
/// the face's trigger areas at the top (eye y 3.5, mouth and teeth y 2), the hands at y -1.5 (x ±2.5), the taps at
/// y -4 (x ±1), the soap dish on the left and the toothbrush cup on the right at y -3. The band around y 0 touches
/// nothing, so a tool carried along it reaches any spot cleanly. Clips are named after their field; animators record
/// their triggers in <see cref="Log"/>. Nothing has started until the first step.
/// </summary>
internal sealed class SinkRig
{
    public static readonly Vector2 EyeAt = new(0f, 3.5f);
    public static readonly Vector2 MouthAt = new(0f, 2f);
    public static readonly Vector2 LeftHandAt = new(-2.5f, -1.5f);
    public static readonly Vector2 RightHandAt = new(2.5f, -1.5f);
    public static readonly Vector2 LeftTapAt = new(-1f, -4f);
    public static readonly Vector2 RightTapAt = new(1f, -4f);
    public static readonly Vector3 SoapHome = new(-6.5f, -2.8f, -1f);
    public static readonly Vector3 BrushHome = new(6.5f, -2.8f, -1f);
    /// <summary>Where a press hits the holder and not its tool.</summary>
    public static readonly Vector2 SoapDishSpot = new(-7.2f, -3.3f);
    /// <summary>
    /// The cup spans x 5.5 to 7.5 and the brush x 6.2 to 6.8, so x 7.2 is on the cup alone.
    /// SoapDishSpot mirrors it on the left.
    /// </summary>
    public static readonly Vector2 BrushCupSpot = new(7.2f, -3.3f);
    public const float ClearBandY = 0f;
    public const int DirtSpots = 10;

    /// <summary>
    /// nameof ties these trigger names to the members of HandsStates, so renaming a member changes
    /// the trigger with it.
    /// </summary>
    public static readonly string[] HandsTriggers =
        [nameof(HandsStates.ToWash), nameof(HandsStates.ToActive), nameof(HandsStates.BackFromWash), nameof(HandsStates.BackFromActive)];

    public SinkRig(CharacterType chosen = CharacterType.Boy)
    {
        // Comes first because World and Log read through Level.
        Level = new CharacterLevel(chosen, idle: false);
        var world = Level.World;
        Drag = world.CreateObject("Drag").AddComponent<DragManager>();

        var celebration = world.CreateObject("Celebration").AddComponent<ClappingHands>();
        celebration.m_HandsAnim = Log.Watch(world.CreateObject("ClapHands"), ClappingHands.ShowTrigger, ClappingHands.HideTrigger);
        celebration.m_HandClap = [];
        celebration.m_HomeButton = Log.Watch(world.CreateObject("Home"), ClappingHands.PulseTrigger);
        Manager = world.CreateObject("Sink").AddComponent<SinkManager>();
        Manager.m_ClappingHands = celebration;

        // The order counts: the hands take the water, the soap takes the hands and the brush takes
        // the head. A builder called too early would copy a null into its link.
        BuildWater(world);
        BuildHands(world);
        Area(world, CharacterColliders.Eye, EyeAt, new Vector2(1.6f, 0.6f));
        Mouth = Area(world, CharacterColliders.Mouth, MouthAt, new Vector2(1.2f, 0.6f));
        Head = world.CreateObject("Head").AddComponent<ChildHeadAnim>();
        BoyTeeth = BuildTeeth(world, Level.Boy.Root, "BoyTeeth");
        GirlTeeth = BuildTeeth(world, Level.Girl.Root, "GirlTeeth");
        Level.Manager.m_BoyTeeth = BoyTeeth;
        Level.Manager.m_GirlTeeth = GirlTeeth;
        BuildSoap(world);
        BuildBrush(world);
    }

    public CharacterLevel Level { get; }
    public World World => Level.World;
    public TriggerLog Log => Level.Log;
    public DragManager Drag { get; }
    public SinkManager Manager { get; }
    public TapWaterControl Water { get; private set; }
    public TapOnOff LeftTap { get; private set; }
    public TapOnOff RightTap { get; private set; }
    public SinkWater Basin { get; private set; }
    public HandsManager Hands { get; private set; }
    public HandDirt LeftHand { get; private set; }
    public HandDirt RightHand { get; private set; }
    public Collider2D Mouth { get; }
    public ChildHeadAnim Head { get; }
    public TeethManager BoyTeeth { get; }
    public TeethManager GirlTeeth { get; }
    public SinkItem SoapDish { get; private set; }
    public SoapInteractions Soap { get; private set; }
    public ParticleSystem SoapFoam { get; private set; }
    public SinkItem BrushCup { get; private set; }
    public BrushInteraction Brush { get; private set; }

    /// <summary>
    /// Follows the static character choice at the time of reading, not the one passed to the
    /// constructor.
    /// </summary>
    public TeethManager Teeth => GAME_Char.m_CharType == CharacterType.Boy ? BoyTeeth : GirlTeeth;
    public double Now => World.Time.TimeAsDouble;
    public int Played(string clip) => World.Audio.CountPlayed(clip);
    public int Played(EmotionsSounds voice) => Level.Played(voice);
    /// <summary>
    /// Counts entries whose message equals the line exactly; a longer message that contains it does
    /// not count.
    /// </summary>
    public int Logged(string line) => Level.Host.LogEntries.Count(e => e.Message == line);
    public int Bubbles => World.Scenes.FindObjectsOfType<Bubble>().Count;

    /// <summary>Surprised voices played so far.</summary>
    public int SurprisedVoices =>
        Played(EmotionsSounds.Oops) + Played(EmotionsSounds.OoShort) + Played(EmotionsSounds.OhNegative) + Played(EmotionsSounds.ODissapointed);

    // ---- acting as a child ----

    public void Step(int frames = 1) => Log.Step(frames);
    public void StepSeconds(float seconds) => Log.StepSeconds(seconds);

    /// <summary>Presses at <paramref name="at"/> for one frame (the tool, if any, is in the hand afterwards).</summary>
    public void Press(Vector2 at) => Level.Finger.Press(at);

    public void Release() => Level.Finger.Release();

    public void Tap(Vector2 at) => Level.Finger.Tap(at);

    /// <summary>Moves the pointer in straight lines through the points, <paramref name="perFrame"/> world units a frame.</summary>
    public void Carry(float perFrame, params Vector2[] points) => Level.Finger.Carry(perFrame, points);

    /// <summary>From wherever the pointer is, up to the clear band, along it and down to <paramref name="target"/>.</summary>
    public void CarryTo(Vector2 target, float perFrame = 0.3f)
    {
        // The pointer's place is held in screen units, so it is turned back into world units
        // first. From the soap at (-6.5, -2.8) to the left hand the way is up to (-6.5, 0), along
        // to (-2.5, 0) and down to (-2.5, -1.5).
        var from = Level.Host.ToWorld(Level.Host.PointerScreen);
        Carry(perFrame, new Vector2(from.X, ClearBandY), new Vector2(target.X, ClearBandY), target);
    }

    /// <summary>Rubs to and fro across <paramref name="center"/> (±0.4 in x) for the given frames.</summary>
    public void Rub(Vector2 center, int frames, float perFrame = 0.1f)
    {
        // The rub starts at the centre and goes right first. At 0.1 a frame x runs 0.1, 0.2, 0.3,
        // 0.4, then turns to 0.3 and on to the left side. A larger step can pass the limit before
        // it turns: at 0.3 the far point is 0.6.
        float x = 0f, direction = 1f;
        for (int i = 0; i < frames; i++)
        {
            x += direction * perFrame;
            if (MathF.Abs(x) >= 0.4f) direction = -direction;
            Level.Host.PointerMove(center + new Vector2(x, 0f));
            Step();
        }
    }

    /// <summary>Rubs until <paramref name="done"/> holds; fails after ten seconds.</summary>
    public void RubUntil(Vector2 center, Func<bool> done, float perFrame = 0.1f)
    {
        // 600 frames in batches of six. The condition is read before each batch, so nothing is
        // rubbed if it holds already, and up to five more frames may follow once it does. Each
        // batch starts from the centre again: at 0.1 a frame x goes up to 0.4 and back to 0.2, so
        // it stays right of the centre.
        for (int i = 0; i < 600 && !done(); i += 6) Rub(center, 6, perFrame);
        Assert.True(done(), "rubbing did not get there in ten seconds");
    }

    /// <summary>Takes the soap from its dish, soaps one hand fully, releases and waits for the soap to be home.</summary>
    public void SoapHand(Vector2 hand, HandDirt dirt)
    {
        Press(SoapHome.AsVector2());
        CarryTo(hand);
        RubUntil(hand, () => dirt.soaped);
        // Back to the band before letting go, so that the soap is released clear of the hand. The
        // glide home may take two seconds at most, and one more frame follows once the soap is
        // there.
        CarryTo(new Vector2(hand.X, ClearBandY));
        Release();
        Log.StepUntil(() => !Soap.IsReturning, 2f);
        Step();
    }

    /// <summary>Opens the left tap, lets the water run for <paramref name="seconds"/>, closes it.</summary>
    public void RunWater(float seconds)
    {
        Tap(LeftTapAt);
        // The second tap must not come before the cooldown has passed, so the water runs at least
        // that long even for a shorter or zero request. The wait at the end leaves the tap ready
        // for another turn.
        StepSeconds(MathF.Max(seconds, TapOnOff.CooldownSeconds));
        Tap(LeftTapAt);
        StepSeconds(TapOnOff.CooldownSeconds);
    }

    // ---- building ----

    internal static Collider2D Area(World world, string name, Vector2 at, Vector2 size, Transform parent = null)
    {
        var go = world.CreateObject(name, parent);
        // The world position is set after parenting, so the parent's own place does not shift the
        // area.
        go.Transform.Position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    private void BuildWater(World world)
    {
        Water = world.CreateObject("TapWater").AddComponent<TapWaterControl>();
        var falling = world.CreateObject("FallingWater");
        Water.m_WaterWidth = falling.Transform;
        Water.m_Anim = Log.Watch(falling, TapWaterControl.StartTrigger, TapWaterControl.StopTrigger);
        Water.m_AnimSplash = Log.Watch(world.CreateObject("Splash"), TapWaterControl.StartTrigger, TapWaterControl.StopTrigger);
        var basin = world.CreateObject("BasinWater");
        basin.Transform.LocalScale = Vector3.Zero;
        Basin = basin.AddComponent<SinkWater>();
        Water.m_SinkWater = Basin;
        Water.m_TurnSound = ShellFixture.Clip("TapTurn", 0.2f);
        Water.m_WaterSound = ShellFixture.Clip("WaterLoop", 1f);
        // Both handles copy Water into their link, so Water has to be assigned by now.
        LeftTap = Tap(world, "TapLeft", LeftTapAt);
        RightTap = Tap(world, "TapRight", RightTapAt);
        Water.m_TapHandles = [LeftTap, RightTap];
    }

    private TapOnOff Tap(World world, string name, Vector2 at)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        var tap = go.AddComponent<TapOnOff>();
        tap.m_Anim = Log.Watch(go, TapOnOff.TurnTrigger, TapOnOff.OnTrigger, TapOnOff.OffTrigger, TapOnOff.TurnOffTrigger);
        tap.m_TapWater = Water;
        return tap;
    }

    private void BuildHands(World world)
    {
        var go = world.CreateObject("Hands");
        Hands = go.AddComponent<HandsManager>();
        Hands.m_HandsAnims = Log.Watch(go, HandsTriggers);
        Hands.m_Manager = Manager;
        Hands.m_WaterTap = Water;
        Hands.m_CharEmotions = Level.Emotions;
        LeftHand = Hand(world, "HandLeft", LeftHandAt);
        RightHand = Hand(world, "HandRight", RightHandAt);
        Hands.m_HandDirt = [LeftHand, RightHand];
        // Closes the circle: the water is built before the hands, so its link back can be set no
        // earlier than here.
        Water.m_Hands = Hands;
    }

    private HandDirt Hand(World world, string name, Vector2 at)
    {
        // The hand hangs under Hands but keeps the world position given, and its area reaches 0.8
        // to each side: the left hand covers x -3.3 to -1.7.
        var hand = Area(world, name, at, new Vector2(1.6f, 1.6f), Hands.Transform).GameObject;
        var dirt = hand.AddComponent<HandDirt>();
        dirt.m_Hands = Hands;
        dirt.m_Dirt = [Picture(world, name + "Dirt0", hand.Transform), Picture(world, name + "Dirt1", hand.Transform)];
        dirt.m_FoamAnim = Log.Watch(world.CreateObject(name + "Foam", hand.Transform), HandDirt.ShowTrigger, HandDirt.FallTrigger);
        return dirt;
    }

    internal static SpriteRenderer Picture(World world, string name, Transform parent) =>
        world.CreateObject(name, parent).AddComponent<SpriteRenderer>();

    private TeethManager BuildTeeth(World world, GameObject rig, string name)
    {
        var go = world.CreateObject(name, rig.Transform);
        var teeth = go.AddComponent<TeethManager>();
        teeth.m_Manager = Manager;
        teeth.m_Teeth = Picture(world, name + "Picture", go.Transform);
        teeth.m_Foam = Picture(world, name + "Foam", go.Transform);
        teeth.m_TeethStartColor = new Color(0.8f, 0.7f, 0.4f);
        teeth.m_TeethEndColor = Color.White;
        teeth.m_TeethDirt = Enumerable.Range(0, DirtSpots).Select(i => world.CreateObject(name + "Spot" + i, go.Transform)).ToArray();
        var blink = world.CreateObject(name + "Sparkle", go.Transform).AddComponent<ParticleSystem>();
        // Off, so that the sparkle does not play before the teeth start it.
        blink.PlayOnAwake = false;
        teeth.m_Blink = blink;
        // The teeth area is smaller than the mouth area and has the same centre, so a brush coming
        // from outside meets the mouth first, and at MouthAt it touches both.
        Area(world, CharacterColliders.Teeth, MouthAt, new Vector2(0.8f, 0.3f), go.Transform);
        return teeth;
    }

    internal SinkItem Holder(World world, string name, Vector3 toolHome, SinkItemDrag tool)
    {
        var go = world.CreateObject(name);
        // The holder's centre is 0.2 below the tool's and its collider is 2 by 1, so it reaches
        // out around the 0.6 wide tool and a press beside the tool hits the holder.
        go.Transform.Position = new Vector3(toolHome.X, toolHome.Y - 0.2f, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
        var holder = go.AddComponent<SinkItem>();
        holder.m_Item = tool;
        holder.m_DragManager = Drag;
        holder.toggleImg = true;
        holder.m_Img = [world.CreateObject(name + "Full", go.Transform), world.CreateObject(name + "Empty", go.Transform)];
        // Picture 0 is shown and picture 1 hidden, which matches a tool that is home at the start.
        holder.m_Img[1].SetActive(false);
        // The link goes both ways: the holder has the tool as m_Item and the tool has the holder
        // as m_ItemPos.
        tool.m_ItemPos = holder;
        return holder;
    }

    internal static T Tool<T>(World world, string name, Vector3 home) where T : SinkItemDrag, new()
    {
        var go = world.CreateObject(name);
        go.Transform.Position = home;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
        go.AddComponent<Rigidbody2D>();
        var tool = go.AddComponent<T>();
        // The clip names are built from the tool's name, so a test can count SoapPick or
        // ScissorsDrop with Played.
        tool.m_PickSound = ShellFixture.Clip(name + "Pick", 0.2f);
        tool.m_DropSound = ShellFixture.Clip(name + "Drop", 0.2f);
        return tool;
    }

    /// <summary>
    /// The template builds into the world passed to it, so one static instance can serve several
    /// rigs.
    /// </summary>
    public static readonly Template BubbleTemplate = new("Bubble", w =>
    {
        var go = w.CreateObject("Bubble");
        go.AddComponent<Bubble>();
        return go;
    });

    private void BuildSoap(World world)
    {
        Soap = Tool<SoapInteractions>(world, "Soap", SoapHome);
        SoapDish = Holder(world, "SoapDish", SoapHome, Soap);
        SoapFoam = world.CreateObject("SoapFoam", Soap.Transform).AddComponent<ParticleSystem>();
        SoapFoam.PlayOnAwake = false;
        Soap.m_Foam = SoapFoam;
        Soap.m_Hands = Hands;
        Soap.m_charEmotions = Level.Emotions;
        Soap.m_ActiveSound = ShellFixture.Clip("Scrub", 1f);
        Soap.m_BurpSound = ShellFixture.Clip("Burp", 0.3f);
        Soap.m_BubbleTemplate = BubbleTemplate;
        Soap.m_Cam = World.MainCamera;
    }

    private void BuildBrush(World world)
    {
        Brush = Tool<BrushInteraction>(world, "Toothbrush", BrushHome);
        BrushCup = Holder(world, "BrushCup", BrushHome, Brush);
        Brush.m_Char = Level.Manager;
        Brush.m_CharEmotions = Level.Emotions;
        Brush.m_ChildHeadAnim = Head;
        var sound = world.CreateObject("BrushingSound", Brush.Transform).AddComponent<AudioSource>();
        // Off, so that the brush has to start the sound itself.
        sound.PlayOnAwake = false;
        sound.Clip = ShellFixture.Clip("Brushing", 0.5f);
        Brush.m_BrushingAudio = sound;
        Brush.m_DoneSound = ShellFixture.Clip("Sparkle", 0.4f);
    }
}

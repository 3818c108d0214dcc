using System.Numerics;
using System.Runtime.CompilerServices;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Bath;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Characters;
using Sudsy.Game.Tests.Shell;
using SinkRig = Sudsy.Game.Tests.Sink.SinkRig;

namespace Sudsy.Game.Tests.Bath;

/// <summary>
/// The bath level without its art, in world units (the camera shows x -8.9..8.9, y -5..5). The child stands in the
/// middle: its hair area "HairHit" (y 3.4) with fifteen foam patches in a row along it (y 3.5, x -2.1..2.1 every 0.3),
/// the "FaceHit" area below (y 2.2), the chest (y 0.6) and the feet (y -3.3, x ±0.6); the hair and the dirty parts
/// belong to each child's rig, so only the chosen child's are live. The tub's water lies across y -2.2, the two
/// handles on the left (hot, then cold), the shower head hangs upper right, the shampoo stands right of the head,
/// the sponge in its holder bottom right, the foaming hand waits in the top right corner. The band at y 4.6 touches
/// no patch (a held bottle pours above them), the band at y -1.2 touches nothing. The spray reaches 6 units below
/// the head. Animators record their triggers in <see cref="Log"/>; clips are named after what they are. Nothing has
/// started until the first step.
/// </summary>
internal sealed class ShowerRig
{
    public static readonly Vector2 HairAt = new(0f, 3.4f);
    public static readonly Vector2 FaceAt = new(0f, 2.2f);
    public static readonly Vector2 ChestAt = new(0f, 0.6f);
    public static readonly Vector2 LeftFootAt = new(-0.6f, -3.3f);
    public static readonly Vector2 RightFootAt = new(0.6f, -3.3f);
    public static readonly Vector2 WaterAt = new(0f, -2.2f);
    public static readonly Vector2 HotTapAt = new(-4.2f, -0.6f);
    public static readonly Vector2 ColdTapAt = new(-3.4f, -0.6f);
    public static readonly Vector3 ShowerHome = new(4f, 3f, -1f);
    public static readonly Vector3 ShampooHome = new(6.5f, 1.5f, -1f);
    public static readonly Vector3 SpongeHome = new(7.5f, -3.5f, -1f);
    public static readonly Vector3 HandHome = new(8f, 4.5f, -1f);
    /// <summary>Where a press hits the sponge's holder and not the sponge.</summary>
    public static readonly Vector2 SpongeHolderSpot = new(8.2f, -3.9f);
    public static readonly Vector2 ShowerBounds = new(0.5f, 4.6f);

    public const int Patches = 15;
    public const float FirstPatchX = -2.1f;
    public const float PatchSpacing = 0.3f;
    public const float PatchY = 3.5f;
    /// <summary>The stream lies this far below the bottle (and the finger).</summary>
    public const float StreamBelow = 0.6f;
    /// <summary>Pointer height at which the stream runs along the patches.</summary>
    public const float PourY = PatchY + StreamBelow;
    public const float TopBandY = 4.6f;
    public const float LowBandY = -1.2f;
    /// <summary>A spray at this x wets the hair's edge and misses the face.</summary>
    public const float HairEdgeX = 1.1f;
    public const float SprayLength = 6f;

    public const string HotSmokeName = "HotSmoke";
    public const string ColdClip = "ColdChatter";
    public const string WaterLoop = "TapWaterLoop";
    public const string TurnClip = "TapTurn";
    public const string SprayLoop = "ShowerSpray";

    public ShowerRig(CharacterType chosen = CharacterType.Boy)
    {
        Level = new CharacterLevel(chosen, idle: false);
        var world = Level.World;
        Drag = world.CreateObject("Drag").AddComponent<DragManager>();

        var celebration = world.CreateObject("Celebration").AddComponent<ClappingHands>();
        celebration.m_HandsAnim = Log.Watch(world.CreateObject("ClapHands"), ClappingHands.ShowTrigger, ClappingHands.HideTrigger);
        celebration.m_HomeButton = Log.Watch(world.CreateObject("Home"), ClappingHands.PulseTrigger);
        Manager = world.CreateObject("Shower").AddComponent<ShowerManager>();
        Manager.m_ClappingHands = celebration;
        DirtManager = world.CreateObject("Dirt").AddComponent<ShowerDirtManager>();

        SinkRig.Area(world, ShowerHeadWater.FaceHitName, FaceAt, new Vector2(1.6f, 1f));
        var head = world.CreateObject("Head");
        HeadAnim = head.AddComponent<Animator>();
        HeadAnim.Controller = new AnimatorController("Head").State("Idle").Bool(ShowerHeadWater.WaterTouchingBool);
        Feet = Log.Watch(world.CreateObject("Feet"), SpongeInteraction.ShowTrigger, SpongeInteraction.HideTrigger);

        BuildTap(world);
        BuildFoam(world);
        BuildShampoo(world);
        BuildShower(world);
        BuildHand(world);
        BoyHair = BuildHair(world, Level.Boy.Root, "Boy");
        GirlHair = BuildHair(world, Level.Girl.Root, "Girl");
        BoyDirt = BuildDirt(world, Level.Boy.Root, "Boy");
        GirlDirt = BuildDirt(world, Level.Girl.Root, "Girl");
        BuildSponge(world);
        BuildWater(world);
        BuildSteam(world);
    }

    public CharacterLevel Level { get; }
    public World World => Level.World;
    public TriggerLog Log => Level.Log;
    public CharEmotions Emotions => Level.Emotions;
    public DragManager Drag { get; }
    public ShowerManager Manager { get; }
    public ShowerDirtManager DirtManager { get; }
    public Animator HeadAnim { get; }
    public Animator Feet { get; }
    public ShowerTapWaterControl TapWater { get; private set; }
    public ShowerTapOnOff HotTap { get; private set; }
    public ShowerTapOnOff ColdTap { get; private set; }
    public ParticleSystem HotSmoke { get; private set; }
    public AudioSource ColdSound { get; private set; }
    public FoamManager FoamManager { get; private set; }
    public HeadFoam[] Foam { get; private set; }
    public ShampooInteraction Shampoo { get; private set; }
    public ShampooFlow Flow { get; private set; }
    public ShowerHeadInteraction ShowerHead { get; private set; }
    public ShowerHeadWater Spray { get; private set; }
    public ParticleSystem SprayParticles { get; private set; }
    public ClickHairFoaming Hand { get; private set; }
    public ParticleSystem HandFroth { get; private set; }
    public AudioSource HandSound { get; private set; }
    public WetHairManager BoyHair { get; }
    public WetHairManager GirlHair { get; }
    /// <summary>The chest, the left foot, the right foot of each rig.</summary>
    public FeetDirt[] BoyDirt { get; }
    public FeetDirt[] GirlDirt { get; }
    public SinkItem SpongeHolder { get; private set; }
    public SpongeInteraction Sponge { get; private set; }
    public ParticleSystem SpongeFoam { get; private set; }
    public WaterClick BathWater { get; private set; }
    public GameObject BoySteam { get; private set; }
    public GameObject GirlSteam { get; private set; }
    public HotSpriteToggle SteamToggle { get; private set; }

    public static readonly Vector2[] DirtAt = [ChestAt, LeftFootAt, RightFootAt];

    private bool IsBoy => GAME_Char.m_CharType == CharacterType.Boy;
    public WetHairManager Hair => IsBoy ? BoyHair : GirlHair;
    public FeetDirt[] Dirt => IsBoy ? BoyDirt : GirlDirt;
    public string HairName => IsBoy ? "BoyHairWet" : "GirlHairWet";
    public FaceRig Face => Level.Chosen;
    public string Mouth => Face.MouthPicture.Sprite?.Name;
    public double Now => World.Time.TimeAsDouble;
    public int Played(string clip) => World.Audio.CountPlayed(clip);
    public int Played(EmotionsSounds voice) => Level.Played(voice);
    public bool Playing(string clip) => World.Audio.IsClipPlaying(clip);
    public int Logged(string line) => Level.Host.LogEntries.Count(e => e.Message == line);
    public string[] Lines(params string[] wanted) =>
        Level.Host.LogEntries.Select(e => e.Message).Where(wanted.Contains).ToArray();

    public int SurprisedVoices =>
        Played(EmotionsSounds.Oops) + Played(EmotionsSounds.OoShort) + Played(EmotionsSounds.OhNegative) + Played(EmotionsSounds.ODissapointed);
    /// <summary>Voices of <see cref="CharEmotions.NextPositiveEmotion"/>, which takes them in turn.</summary>
    public int NextPositiveVoices => Played(EmotionsSounds.ThatsNice) + Played(EmotionsSounds.ThankYou1);
    public int LaughVoices => Played(EmotionsSounds.Laugh1) + Played(EmotionsSounds.Laugh2);
    public int PleasureVoices => Played(EmotionsSounds.HmPleasure1) + Played(EmotionsSounds.HmPleasure3);

    public static float PatchX(int i) => FirstPatchX + i * PatchSpacing;

    // ---- acting as a child ----

    public void Step(int frames = 1) => Log.Step(frames);
    public void StepSeconds(float seconds) => Log.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="done"/> holds (looking after each frame); fails after <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> done, float seconds = 5f,
        [CallerArgumentExpression(nameof(done))] string waitingFor = "") => Log.StepUntil(done, seconds, waitingFor);

    public void Press(Vector2 at) => Level.Finger.Press(at);

    public void Release() => Level.Finger.Release();

    public void Tap(Vector2 at) => Level.Finger.Tap(at);

    public Vector2 Pointer => Level.Finger.At;

    /// <summary>Moves the pointer in straight lines through the points, <paramref name="perFrame"/> world units a frame.</summary>
    public void Carry(float perFrame, params Vector2[] points) => Level.Finger.Carry(perFrame, points);

    /// <summary>From wherever the pointer is, to the band at <paramref name="bandY"/>, along it and to <paramref name="target"/>.</summary>
    public void CarryTo(Vector2 target, float bandY, float perFrame = 0.3f)
    {
        var from = Pointer;
        Carry(perFrame, new Vector2(from.X, bandY), new Vector2(target.X, bandY), target);
    }

    /// <summary>Rubs to and fro across <paramref name="center"/> (±0.4 in x) for the given frames.</summary>
    public void Rub(Vector2 center, int frames, float perFrame = 0.1f)
    {
        float x = 0f, direction = 1f;
        for (int i = 0; i < frames; i++)
        {
            x += direction * perFrame;
            if (MathF.Abs(x) >= 0.4f) direction = -direction;
            Level.Host.PointerMove(center + new Vector2(x, 0f));
            Step();
        }
    }

    public void RubUntil(Vector2 center, Func<bool> done)
    {
        for (int i = 0; i < 600 && !done(); i += 6) Rub(center, 6);
        Assert.True(done(), "rubbing did not get there in ten seconds");
    }

    /// <summary>Takes the shower head, sprays the edge of the hair (missing the face) and hangs it up there.</summary>
    public void WetHair()
    {
        Press(ShowerHome.AsVector2());
        CarryTo(new Vector2(HairEdgeX, TopBandY), TopBandY);
        Step(2);
        Release();
    }

    /// <summary>Takes the shampoo, runs its stream along the row of patches from the left until it has passed the
    /// first <paramref name="patches"/> of them, lifts it off and lets go; waits until it stands in its place.</summary>
    public void Pour(int patches = Patches)
    {
        Press(ShampooHome.AsVector2());
        CarryTo(new Vector2(PatchX(0) - 0.5f, PourY), TopBandY);
        Carry(0.05f, new Vector2(PatchX(patches - 1) + 0.05f, PourY));
        Step(2);
        Carry(0.3f, new Vector2(PatchX(patches - 1), TopBandY));
        Release();
        StepUntil(() => !Shampoo.IsReturning, 3f);
        Step();
    }

    /// <summary>Takes the shower head and sweeps the spray across the whole head from the right and back.</summary>
    public void Rinse()
    {
        Press(new Vector2(ShowerHead.Transform.Position.X, ShowerHead.Transform.Position.Y));
        CarryTo(new Vector2(PatchX(0) - 0.5f, TopBandY), TopBandY, 0.1f);
        Carry(0.1f, new Vector2(PatchX(Patches - 1) + 1.5f, TopBandY));
        Step(2);
    }

    /// <summary>Takes the sponge from its holder, scrubs one part clean, lifts it off and lets go; waits until it is home.</summary>
    public void Scrub(int part)
    {
        Press(SpongeHome.AsVector2());
        CarryTo(DirtAt[part], LowBandY);
        RubUntil(DirtAt[part], () => Dirt[part].clean);
        CarryTo(new Vector2(DirtAt[part].X, LowBandY), LowBandY);
        Release();
        StepUntil(() => !Sponge.IsReturning, 3f);
        Step();
    }

    // ---- building ----

    private void BuildTap(World world)
    {
        TapWater = world.CreateObject("TapControl").AddComponent<ShowerTapWaterControl>();
        var falling = world.CreateObject("TapWater");
        falling.Transform.LocalScale = new Vector3(0.7f, 1f, 1f);
        TapWater.m_WaterWidth = falling.Transform;
        TapWater.m_Anim = Log.Watch(falling, ShowerTapWaterControl.StartTrigger, ShowerTapWaterControl.StopTrigger);
        TapWater.m_ChildAnim = Log.Watch(world.CreateObject("ChildBody"),
            ShowerTapWaterControl.HotTrigger, ShowerTapWaterControl.ColdTrigger, ShowerTapWaterControl.NeutralTrigger);
        TapWater.m_CharEmotions = Level.Emotions;
        TapWater.m_TurnSound = ShellFixture.Clip(TurnClip, 0.2f);
        TapWater.m_WaterSound = ShellFixture.Clip(WaterLoop, 1f);
        HotSmoke = world.CreateObject(HotSmokeName).AddComponent<ParticleSystem>();
        HotSmoke.PlayOnAwake = false;
        TapWater.m_HotSmoke = HotSmoke;
        ColdSound = world.CreateObject("ColdSound").AddComponent<AudioSource>();
        ColdSound.PlayOnAwake = false;
        ColdSound.Loop = true;
        ColdSound.Clip = ShellFixture.Clip(ColdClip, 0.5f);
        TapWater.m_ColdSound = ColdSound;
        HotTap = Handle(world, "HotTap", HotTapAt, ShowerTapOnOff.HotType);
        ColdTap = Handle(world, "ColdTap", ColdTapAt, ShowerTapOnOff.ColdType);
        TapWater.m_TapHandles = [HotTap, ColdTap];
    }

    private ShowerTapOnOff Handle(World world, string name, Vector2 at, string type)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
        var handle = go.AddComponent<ShowerTapOnOff>();
        handle.m_Anim = Log.Watch(go, ShowerTapOnOff.TurnTrigger, ShowerTapOnOff.OnTrigger, ShowerTapOnOff.OffTrigger, ShowerTapOnOff.TurnOffTrigger);
        handle.m_TapWater = TapWater;
        handle.m_Type = type;
        return handle;
    }

    private void BuildFoam(World world)
    {
        var group = world.CreateObject("HeadFoam");
        FoamManager = group.AddComponent<FoamManager>();
        var sound = ShellFixture.Clip("FoamSquelch", 0.2f);
        Foam = new HeadFoam[Patches];
        for (int i = 0; i < Patches; i++)
        {
            var patch = SinkRig.Area(world, "Foam" + i, new Vector2(PatchX(i), PatchY), new Vector2(0.2f, 0.2f), group.Transform).GameObject;
            // Off the pointer's layer, so a press on the foamy hair reaches the hair.
            patch.Layer = GameObject.IgnoreRaycastLayer;
            Log.Watch(patch, HeadFoam.AppearTrigger, HeadFoam.FallTrigger);
            Foam[i] = patch.AddComponent<HeadFoam>();
            Foam[i].m_Sound = sound;
        }
    }

    private void BuildShampoo(World world)
    {
        var go = world.CreateObject("Shampoo");
        go.Transform.Position = ShampooHome;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.8f);
        go.AddComponent<Rigidbody2D>();
        Shampoo = go.AddComponent<ShampooInteraction>();
        Shampoo.m_Images = [world.CreateObject("ShampooStanding", go.Transform), world.CreateObject("ShampooPouring", go.Transform)];
        Shampoo.m_Images[1].SetActive(false);
        Shampoo.m_Active = world.CreateObject("ShampooStream", go.Transform);
        var flow = world.CreateObject("ShampooFlow", go.Transform);
        flow.Transform.LocalPosition = new Vector3(0f, -StreamBelow, 0f);
        var box = flow.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.2f, 0.4f);
        box.IsTrigger = true;
        Flow = flow.AddComponent<ShampooFlow>();
        Flow.m_CharEmotions = Level.Emotions;
        Shampoo.m_ShampooFlow = Flow;
        Shampoo.m_Tap = TapWater;
        Shampoo.m_PickSound = ShellFixture.Clip("ShampooPick", 0.2f);
        Shampoo.m_DropSound = ShellFixture.Clip("ShampooDrop", 0.2f);
        FoamManager.m_ShampooFlow = Flow;
    }

    private void BuildShower(World world)
    {
        var go = world.CreateObject("ShowerHead");
        go.Transform.Position = ShowerHome;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
        go.AddComponent<Rigidbody2D>();
        ShowerHead = go.AddComponent<ShowerHeadInteraction>();
        ShowerHead.m_YBounds = ShowerBounds;
        ShowerHead.m_Tap = TapWater;
        ShowerHead.m_WaterSound = ShellFixture.Clip(SprayLoop, 1f);
        SprayParticles = world.CreateObject("SprayParticles", go.Transform).AddComponent<ParticleSystem>();
        SprayParticles.PlayOnAwake = false;
        ShowerHead.m_Water = SprayParticles;

        var spray = world.CreateObject("Spray", go.Transform);
        var box = spray.AddComponent<BoxCollider2D>();
        box.Size = ShowerHeadWater.NarrowSize;
        box.Offset = new Vector2(0f, -SprayLength / 2);
        box.IsTrigger = true;
        Spray = spray.AddComponent<ShowerHeadWater>();
        Spray.m_Manager = Manager;
        Spray.m_Shampoo = Shampoo;
        Spray.m_CharEmotions = Level.Emotions;
        Spray.m_HeadAnims = HeadAnim;
        Spray.m_Collider = box;
        ShowerHead.m_WaterInteraction = Spray;
        FoamManager.m_ShowerWater = Spray;
    }

    private void BuildHand(World world)
    {
        // Built as a scene is, so that the hand wakes with its froth already set.
        world.Build(() =>
        {
            var go = world.CreateObject("FoamingHand");
            go.Transform.Position = HandHome;
            go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
            go.AddComponent<Rigidbody2D>();
            HandFroth = world.CreateObject("Froth", go.Transform).AddComponent<ParticleSystem>();
            HandSound = world.CreateObject("RubSound", go.Transform).AddComponent<AudioSource>();
            HandSound.PlayOnAwake = false;
            HandSound.Loop = true;
            HandSound.Clip = ShellFixture.Clip("HairRub", 0.5f);
            Hand = go.AddComponent<ClickHairFoaming>();
            Hand.m_Particles = HandFroth;
            Hand.m_Sound = HandSound;
            return Hand;
        });
    }

    private WetHairManager BuildHair(World world, GameObject rig, string name)
    {
        var area = SinkRig.Area(world, ClickHairFoaming.HairHitName, HairAt, new Vector2(2.4f, 0.8f), rig.Transform).GameObject;
        var hair = area.AddComponent<WetHairManager>();
        hair.m_Anim = Log.Watch(world.CreateObject(name + "HairWet", rig.Transform), WetHairManager.WetTrigger);
        var touch = area.AddComponent<HairTouch>();
        touch.m_Item = Hand;
        touch.m_FoamManager = FoamManager;
        touch.m_DragManager = Drag;
        return hair;
    }

    private FeetDirt[] BuildDirt(World world, GameObject rig, string name)
    {
        var parts = new FeetDirt[DirtAt.Length];
        var sizes = new[] { new Vector2(1.4f, 1f), new Vector2(0.6f, 0.4f), new Vector2(0.6f, 0.4f) };
        for (int i = 0; i < parts.Length; i++)
        {
            string part = name + (i == 0 ? "Chest" : i == 1 ? "FootL" : "FootR");
            var go = SinkRig.Area(world, part, DirtAt[i], sizes[i], rig.Transform).GameObject;
            parts[i] = go.AddComponent<FeetDirt>();
            parts[i].m_IsChest = i == 0;
            parts[i].m_DirtManager = DirtManager;
            parts[i].m_Dirt = [SinkRig.Picture(world, part + "Dirt0", go.Transform), SinkRig.Picture(world, part + "Dirt1", go.Transform)];
        }
        return parts;
    }

    private void BuildSponge(World world)
    {
        Sponge = SinkRig.Tool<SpongeInteraction>(world, "Sponge", SpongeHome);
        var holder = world.CreateObject("SpongeHolder");
        holder.Transform.Position = new Vector3(SpongeHome.X, SpongeHome.Y - 0.2f, 0f);
        holder.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
        SpongeHolder = holder.AddComponent<SinkItem>();
        SpongeHolder.m_Item = Sponge;
        SpongeHolder.m_DragManager = Drag;
        SpongeHolder.turnOnOff = true;
        SpongeHolder.m_Img = [world.CreateObject("SpongeHolderFull", holder.Transform)];
        Sponge.m_ItemPos = SpongeHolder;
        Sponge.m_Manager = Manager;
        Sponge.m_Feet = Feet;
        SpongeFoam = world.CreateObject("SpongeFoam", Sponge.Transform).AddComponent<ParticleSystem>();
        SpongeFoam.PlayOnAwake = false;
        Sponge.m_Foam = SpongeFoam;
        Sponge.m_CharEmotions = Level.Emotions;
        Sponge.m_DirtManager = DirtManager;
        Sponge.m_Tap = TapWater;
        Sponge.m_ActiveSound = ShellFixture.Clip("SpongeScrub", 1f);
    }

    public static readonly Template RippleTemplate = new("Ripple", w => w.CreateObject("Ripple"));

    private void BuildWater(World world)
    {
        var tub = world.CreateObject("Tub");
        var water = world.CreateObject("BathWater", tub.Transform);
        water.Transform.Position = new Vector3(WaterAt, 0.5f);
        water.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 0.8f);
        BathWater = water.AddComponent<WaterClick>();
        BathWater.m_Ripple = RippleTemplate;
        BathWater.m_Bubble = SinkRig.BubbleTemplate;
        BathWater.m_Cam = world.MainCamera;
        BathWater.m_TapSound = ShellFixture.Clip("WaterPlop", 0.3f);
    }

    private void BuildSteam(World world)
    {
        BoySteam = world.CreateObject("BoySteam");
        GirlSteam = world.CreateObject("GirlSteam");
        SteamToggle = world.CreateObject("Steam").AddComponent<HotSpriteToggle>();
        SteamToggle.m_Char = Level.Manager;
        SteamToggle.m_HotGO = [BoySteam, GirlSteam];
    }
}

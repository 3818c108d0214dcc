using System.Numerics;
using System.Runtime.CompilerServices;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Game.Characters;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Characters;
using Sudsy.Game.Tests.Shell;
using Sudsy.Game.Tests.Sink;

namespace Sudsy.Game.Tests.Toilet;

/// <summary>
/// The toilet level without its art, in world units (the camera shows x -8.9..8.9, y -5..5): the face's "FaceHit"
/// area at the top, the belly in the middle with the "ButtWipe" area below it, the roll on the left with its sheet
/// resting behind it, the rope on the right, the bin bottom right with its opening and spot, the spray in its holder
/// bottom left. The band at y 0 touches nothing, so a tool carried along it reaches any spot cleanly. The body, the
/// belly's circle, the roll, the sheet, the rope, the spray cans, the bin and both noses record their triggers in
/// <see cref="Log"/>; clips are named after what they are. Nothing has started until the first step.
/// </summary>
internal sealed class ToiletRig
{
    public static readonly Vector2 FaceAt = new(0f, 3f);
    public static readonly Vector2 BellyAt = new(0f, 0.8f);
    public static readonly Vector2 ButtWipeAt = new(0f, -2.2f);
    public static readonly Vector3 RollAt = new(-5f, 1.5f, 0f);
    /// <summary>Behind the roll, so a press there reaches the roll.</summary>
    public static readonly Vector3 SheetHome = new(-5f, 1.5f, 1f);
    public static readonly Vector2 RopeAt = new(3f, 2.5f);
    public static readonly Vector3 BinAt = new(5f, -3.4f, 0f);
    public static readonly Vector2 BinOpeningAt = new(5f, -2.6f);
    public static readonly Vector3 BinSpotAt = new(5f, -3.4f, 1f);
    /// <summary>Where a press hits the bin and not its opening.</summary>
    public static readonly Vector2 BinBodySpot = new(5.5f, -3.8f);
    public static readonly Vector3 SprayHome = new(-6.5f, -3f, -1f);
    public static readonly Vector2 SprayAt = new(SprayHome.X, SprayHome.Y);
    public static readonly Vector3 SprayHolderAt = new(-6.5f, -3.2f, 0f);
    /// <summary>Where a press hits the holder and not the can.</summary>
    public static readonly Vector2 SprayHolderSpot = new(-7.2f, -3.5f);
    public const float ClearBandY = 0f;

    public static readonly float[] FartSeconds = [0.8f, 0.6f, 1f, 0.7f];
    public const float GurgleSeconds = 1f;

    public const string Body = "Body";
    public const string Circle = "WhiteCircle";
    public const string Roll = "PaperRoll";
    public const string Sheet = "Sheet";
    public const string Rope = "Rope";
    public const string Sprayers = "Sprayers";
    public const string Bin = "TrashBin";

    public ToiletRig(CharacterType chosen = CharacterType.Boy, int farts = 3)
    {
        Level = new CharacterLevel(chosen, idle: false);
        var world = Level.World;
        Drag = world.CreateObject("Drag").AddComponent<DragManager>();

        var celebration = world.CreateObject("Celebration").AddComponent<ClappingHands>();
        celebration.m_HandsAnim = Log.Watch(world.CreateObject("ClapHands"), ClappingHands.ShowTrigger, ClappingHands.HideTrigger);
        celebration.m_HomeButton = Log.Watch(world.CreateObject("Home"), ClappingHands.PulseTrigger);

        Level.Manager.m_BoyNose = BuildNose(world, Level.Boy.Root, "BoyNose");
        Level.Manager.m_GirlNose = BuildNose(world, Level.Girl.Root, "GirlNose");
        SinkRig.Area(world, ToiletColliders.FaceHit, FaceAt, new Vector2(1.6f, 1f));
        SinkRig.Area(world, ToiletColliders.ButtWipe, ButtWipeAt, new Vector2(1.6f, 0.6f));

        var body = world.CreateObject(Body);
        var bodyAnim = Log.Watch(body, BellyClick.FartTrigger, BellyClick.FinalFartTrigger,
            ToiletSceneManager.NeutralTrigger, ToiletSceneManager.StartNodTrigger);
        var sprayers = Log.Watch(world.CreateObject(Sprayers), ToiletSceneManager.SprayersPlayTrigger, ToiletSceneManager.SprayersStopTrigger);

        Manager = world.CreateObject("Toilet").AddComponent<ToiletSceneManager>();
        Manager.m_ClappingHands = celebration;
        Manager.m_CharAnim = bodyAnim;
        Manager.m_CharEmotions = Level.Emotions;
        Manager.m_SprayersBounce = sprayers;
        Manager.m_SmellsNice = ShellFixture.Clip("SmellsNice", 0.5f);
        Manager.m_CharManager = Level.Manager;

        BuildBelly(world, bodyAnim, farts);
        Ends = body.AddComponent<FarterAnimationEnds>();
        Ends.m_Manager = Manager;
        Ends.m_Belly = Belly;
        Gurgle = body.AddComponent<GurgleSound>();
        Gurgle.m_Belly = Belly;
        Faces = body.AddComponent<CharEmotionFromAnim>();
        Faces.m_CharEmotions = Level.Emotions;

        BuildRope(world);
        BuildBin(world);
        BuildPaper(world);
        BuildSpray(world, sprayers);
    }

    public CharacterLevel Level { get; }
    public World World => Level.World;
    public TriggerLog Log => Level.Log;
    public CharEmotions Emotions => Level.Emotions;
    public DragManager Drag { get; }
    public ToiletSceneManager Manager { get; }
    public BellyClick Belly { get; private set; }
    public FarterAnimationEnds Ends { get; }
    public GurgleSound Gurgle { get; }
    public CharEmotionFromAnim Faces { get; }
    public FlushRope RopePull { get; private set; }
    public TrashBin TrashBin { get; private set; }
    public PaperRoll PaperRoll { get; private set; }
    public PaperInteractions Paper { get; private set; }
    public SinkItem SprayHolder { get; private set; }
    public SprayInteraction Spray { get; private set; }
    public ParticleSystem SprayMist { get; private set; }

    public FaceRig Face => Level.Chosen;
    public string NoseName => GAME_Char.m_CharType == CharacterType.Boy ? "BoyNose" : "GirlNose";
    public double Now => World.Time.TimeAsDouble;
    public int Played(string clip) => World.Audio.CountPlayed(clip);
    public int Played(EmotionsSounds voice) => Level.Played(voice);
    public double[] SoundTimes(string clip) => World.Audio.PlayedSounds.Where(s => s.ClipName == clip).Select(s => s.Time).ToArray();
    public int Logged(string line) => Level.Host.LogEntries.Count(e => e.Message == line);
    public string[] Lines(params string[] wanted) =>
        Level.Host.LogEntries.Select(e => e.Message).Where(wanted.Contains).ToArray();
    public double[] LineTimes(string line) =>
        Level.Host.LogEntries.Where(e => e.Message == line).Select(e => e.Time).ToArray();
    public string Mouth => Face.MouthPicture.Sprite?.Name;

    /// <summary>A time that falls in the expected frame, or the next one (a delayed start lands on a frame).</summary>
    public static void AssertAt(double expected, double actual) =>
        Assert.InRange(actual, expected - TriggerLog.SameFrame, expected + TriggerLog.SameFrame * 3);

    public int SurprisedVoices =>
        Played(EmotionsSounds.Oops) + Played(EmotionsSounds.OoShort) + Played(EmotionsSounds.OhNegative) + Played(EmotionsSounds.ODissapointed);
    /// <summary>Voices of <see cref="CharEmotions.RandomPositiveEmotionTO"/>.</summary>
    public int PositiveTOVoices => Played(EmotionsSounds.Shy) + Played(EmotionsSounds.HmPleasure2);
    public int LaughVoices => Played(EmotionsSounds.Laugh1) + Played(EmotionsSounds.Laugh2);

    // ---- acting as a child ----

    public void Step(int frames = 1) => Log.Step(frames);
    public void StepSeconds(float seconds) => Log.StepSeconds(seconds);
    public void StepTo(double time) => Log.StepTo(time);

    /// <summary>Steps until <paramref name="done"/> holds (looking after each frame); fails after <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> done, float seconds = 5f,
        [CallerArgumentExpression(nameof(done))] string waitingFor = "") => Log.StepUntil(done, seconds, waitingFor);

    public void Press(Vector2 at) => Level.Finger.Press(at);

    public void Release() => Level.Finger.Release();

    public void Tap(Vector2 at) => Level.Finger.Tap(at);

    /// <summary>Moves the pointer in straight lines through the points, <paramref name="perFrame"/> world units a frame.</summary>
    public void Carry(float perFrame, params Vector2[] points) => Level.Finger.Carry(perFrame, points);

    /// <summary>From wherever the pointer is, to the clear band, along it and straight to <paramref name="target"/>.
    /// Contacts are found at physics steps, which not every frame has: stay a couple of frames before asking.</summary>
    public void CarryTo(Vector2 target, float perFrame = 0.3f)
    {
        var from = Level.Host.ToWorld(Level.Host.PointerScreen);
        Carry(perFrame, new Vector2(from.X, ClearBandY), new Vector2(target.X, ClearBandY), target);
    }

    /// <summary>With the sheet held: down across the bottom and back up to the band.</summary>
    public void WipeBottom()
    {
        CarryTo(ButtWipeAt);
        Carry(0.3f, new Vector2(ButtWipeAt.X, ClearBandY));
    }

    /// <summary>Taps the roll until the sheet is in the hand (one tap if a sheet is showing, else two).</summary>
    public void TakeSheet()
    {
        var roll = new Vector2(RollAt.X, RollAt.Y);
        if (!PaperRoll.m_PaperShowing) Tap(roll);
        Press(roll);
        Assert.Same(Paper, Drag.m_dragObject);
    }

    /// <summary>Lets the held sheet go over the open bin and waits until it is back in the roll.</summary>
    public void ThrowIntoBin() => ThrowIntoBin(BinOpeningAt);

    public void ThrowIntoBin(Vector2 over)
    {
        CarryTo(over);
        Step(2);
        Assert.True(Paper.m_TouchingBin);
        Assert.True(TrashBin.IsOpen());
        Release();
        Assert.True(Paper.m_ThrownOut);
        StepUntil(() => Paper.Transform.Position == SheetHome);
    }

    /// <summary>Lets go of the held sheet and waits until it lies on the floor.</summary>
    public void DropToFloor()
    {
        int dropped = Logged(PaperInteractions.DroppedLine);
        Release();
        StepUntil(() => Logged(PaperInteractions.DroppedLine) > dropped);
    }

    // ---- building ----

    private NoseManager BuildNose(World world, GameObject rig, string name)
    {
        var go = world.CreateObject(name, rig.Transform);
        var nose = go.AddComponent<NoseManager>();
        nose.m_Anim = Log.Watch(go, NoseManager.SmellTrigger);
        return nose;
    }

    private void BuildBelly(World world, Animator body, int farts)
    {
        var go = world.CreateObject("Belly");
        go.Transform.Position = new Vector3(BellyAt, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1.2f);
        Belly = go.AddComponent<BellyClick>();
        Belly.m_Char = body;
        Belly.m_WhiteCircle = Log.Watch(world.CreateObject(Circle, go.Transform), BellyClick.BlinkTrigger, BellyClick.StopTrigger);
        Belly.m_FartsCount = farts;
        Belly.m_CharEmotions = Level.Emotions;
        Belly.m_Farts = FartSeconds.Select((s, i) => ShellFixture.Clip("Fart" + i, s)).ToArray();
        Belly.m_PeeSound = ShellFixture.Clip("Pee", 1f);
        Belly.m_FartDrop = ShellFixture.Clip("FartDrop", 0.3f);
        Belly.m_BellyGurgle = ShellFixture.Clip("Gurgle", GurgleSeconds);
    }

    private void BuildRope(World world)
    {
        var go = world.CreateObject(Rope);
        go.Transform.Position = new Vector3(RopeAt, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 2f);
        RopePull = go.AddComponent<FlushRope>();
        RopePull.m_Manager = Manager;
        RopePull.m_Anim = Log.Watch(go, FlushRope.PullTrigger, FlushRope.BounceTrigger);
        RopePull.m_CharEmotions = Level.Emotions;
        RopePull.m_FlushSound = ShellFixture.Clip("Flush", 1f);
        RopePull.m_SmellsBad = ShellFixture.Clip("SmellsBad", 0.5f);
        Manager.m_Rope = RopePull;
    }

    private void BuildBin(World world)
    {
        var go = world.CreateObject(Bin);
        go.Transform.Position = BinAt;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 1.2f);
        TrashBin = go.AddComponent<TrashBin>();
        TrashBin.m_Anim = Log.Watch(go, TrashBin.OpenTrigger, TrashBin.OpenDelayedTrigger, TrashBin.CloseTrigger);
        TrashBin.m_OpenSound = ShellFixture.Clip("BinOpen", 0.3f);
        TrashBin.m_CloseSound = ShellFixture.Clip("BinClose", 0.3f);
        SinkRig.Area(world, TrashBin.ThrowOutColliderName, BinOpeningAt, new Vector2(1.2f, 0.4f), go.Transform);
        world.CreateObject("ThrowOutSpot", go.Transform).Transform.Position = BinSpotAt;
    }

    private void BuildPaper(World world)
    {
        var roll = world.CreateObject(Roll);
        roll.Transform.Position = RollAt;
        roll.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.2f);
        PaperRoll = roll.AddComponent<PaperRoll>();
        PaperRoll.m_Anim = Log.Watch(roll, PaperRoll.ShowTrigger, PaperRoll.HideTrigger, PaperRoll.ForceShowTrigger);
        PaperRoll.m_DragManager = Drag;
        PaperRoll.m_RollPaperSound = ShellFixture.Clip("RollPaper", 0.4f);
        Manager.m_PaperRoll = PaperRoll;

        var sheet = world.CreateObject(Sheet);
        sheet.Transform.Position = SheetHome;
        sheet.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        sheet.AddComponent<Rigidbody2D>();
        Paper = sheet.AddComponent<PaperInteractions>();
        PaperRoll.m_Paper = Paper;
        Paper.m_Manager = Manager;
        Paper.m_PaperRoll = PaperRoll;
        Paper.m_Bin = TrashBin;
        Paper.m_ThrowOutCollider = TrashBin.Transform.Find(TrashBin.ThrowOutColliderName);
        Paper.m_ThrowOutSpot = TrashBin.Transform.Find("ThrowOutSpot");
        Paper.m_SpriteStates = [SinkRig.Picture(world, "SheetClean", sheet.Transform), SinkRig.Picture(world, "SheetUsed", sheet.Transform)];
        Paper.m_Anim = Log.Watch(sheet, PaperInteractions.RollTrigger, PaperInteractions.ShakeTrigger);
        Paper.m_CharEmotions = Level.Emotions;
        Paper.m_PickSound = ShellFixture.Clip("PaperPick", 0.2f);
        Paper.m_DropSound = ShellFixture.Clip("PaperDrop", 0.2f);
        Paper.m_ShakeSound = ShellFixture.Clip("PaperShake", 0.3f);
        var wipe = world.CreateObject("WipeSound", sheet.Transform).AddComponent<AudioSource>();
        wipe.PlayOnAwake = false;
        wipe.Clip = ShellFixture.Clip("Wipe", 0.4f);
        Paper.m_WipeSound = wipe;
    }

    private void BuildSpray(World world, Animator sprayers)
    {
        Spray = SinkRig.Tool<SprayInteraction>(world, "Spray", SprayHome);
        var holder = world.CreateObject("SprayHolder");
        holder.Transform.Position = SprayHolderAt;
        holder.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 1f);
        SprayHolder = holder.AddComponent<SinkItem>();
        SprayHolder.m_Item = Spray;
        SprayHolder.m_DragManager = Drag;
        SprayHolder.turnOnOff = true;
        SprayHolder.m_Img = [world.CreateObject("SprayHolderFull", holder.Transform)];
        Spray.m_ItemPos = SprayHolder;
        Spray.m_Manager = Manager;
        SprayMist = world.CreateObject("SprayMist", Spray.Transform).AddComponent<ParticleSystem>();
        SprayMist.PlayOnAwake = false;
        Spray.m_Particles = SprayMist;
        Spray.m_CharEmotions = Level.Emotions;
        Spray.m_SprayersBounce = sprayers;
        Spray.m_SpraySound = ShellFixture.Clip("SprayHiss", 0.5f);
    }
}

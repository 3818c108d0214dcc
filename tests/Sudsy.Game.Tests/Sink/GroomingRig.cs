/*
 * Builds the hair, nails, scissors, comb, noses, bin, tissue box and hints on top of a SinkRig, so
 * that tests can play the grooming part of the sink level without its art. The constructor makes
 * the SinkRig first and adds the new objects to that rig's world, managers and trigger log, and
 * later builders link to what earlier ones made. Tests then press and carry through Sink, use the
 * stroke and touch helpers here, step time and read the log and the sound counts. The Hair and
 * NoseName shortcuts follow the static GAME_Char.m_CharType.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Particles;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Game.Drag;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Sink;

/// <summary>
/// The sink rig with the rest of the level: the messy hair of both characters (three parts each, at y 4.4, with a
/// three-stage animation whose last stage fires the done event), ten nails along y -0.6 half a unit apart, the
/// scissors (stand top left) and the comb (stand top right), both noses with their "NoseCollider" at
/// <see cref="NoseAt"/>, the head animator, the tissue box bottom left, the bin bottom right with its opening and
/// spot, the hint bubble and its bindings. Each spot is reached from the clear band at y 0 straight up or down
/// without touching another. Nothing has started until the first step.
/// </summary>
internal sealed class GroomingRig
{
    public static readonly Vector3 ScissorsHome = new(-6.5f, 2.5f, -1f);
    public static readonly Vector3 CombHome = new(6.5f, 2.5f, -1f);
    /// <summary>
    /// The index of a value here is also the part's m_Part and its place in BoyHair and GirlHair,
    /// so StrokeHair(1) strokes the part at x -1.4.
    /// </summary>
    public static readonly float[] HairX = [-2.6f, -1.4f, 1.6f];
    public const float HairY = 4.4f;
    /// <summary>Below a hair part, clear of it and of the eyes: a stroke goes from here up into the part.</summary>
    public const float BelowHairY = 3.5f;
    public const float NailY = -0.6f;
    /// <summary>
    /// Five nails over each hand. A 0.6 wide tool centred on the nail at -3 covers -3.3 to -2.7,
    /// while the next nail starts at -2.6, so one touch reaches a single nail; closer spacing or a
    /// wider tool would break that.
    /// </summary>
    public static readonly float[] NailX = [-3.5f, -3f, -2.5f, -2f, -1.5f, 1.5f, 2f, 2.5f, 3f, 3.5f];
    public static readonly Vector2 NoseAt = new(0f, 2.75f);
    /// <summary>Beside the nose at its height, clear of the face: the tissue goes from here onto the nose.</summary>
    public static readonly Vector2 BesideNose = new(1.2f, 2.75f);
    public static readonly Vector3 BoxAt = new(-4.5f, -3.8f, 0f);
    public static readonly Vector3 TissueHome = new(-4.5f, -3.4f, -1f);
    /// <summary>Where a press hits the box and not the tissue.</summary>
    public static readonly Vector2 BoxSpot = new(-5.1f, -4f);
    public static readonly Vector3 BinAt = new(4.5f, -3.6f, 0f);
    /// <summary>
    /// The opening's area is 0.4 high and spans y -3.1 to -2.7, so it sticks out above the bin's
    /// own collider, which ends at -3.
    /// </summary>
    public static readonly Vector2 BinOpeningAt = new(4.5f, -2.9f);
    public static readonly Vector3 BinSpotAt = new(4.5f, -3.6f, 1f);
    public const float StickZ = -20f;

    public static readonly string[] HeadTriggers = [ChildHeadAnim.BlowNoseTrigger, ChildHeadAnim.PullNoseTrigger];
    public static readonly string[] NoseTriggers =
        [NoseManager.PlayTrigger, NoseManager.StopTrigger, NoseManager.PullTrigger, NoseManager.SmellTrigger];
    public static readonly string[] BinTriggers = [TrashBin.OpenTrigger, TrashBin.OpenDelayedTrigger, TrashBin.CloseTrigger];

    /// <summary>
    /// Looping is off so that the burst of a cut nail ends by itself. The nails share this one
    /// template.
    /// </summary>
    public static readonly Template NailCut = new("NailCut", w =>
    {
        var go = w.CreateObject("NailCut");
        go.AddComponent<ParticleSystem>().Looping = false;
        return go;
    });

    public GroomingRig(CharacterType chosen = CharacterType.Boy)
    {
        // Has to come first: World and Log read through Sink, and the builders below take the
        // managers, hands and head from it.
        Sink = new SinkRig(chosen);
        var world = World;
        var characters = Sink.Level.Manager;
        characters.m_UseMessyHair = true;
        characters.m_BoyMessyHair = BuildHair(world, Sink.Level.Boy.Root, "Boy");
        characters.m_GirlMessyHair = BuildHair(world, Sink.Level.Girl.Root, "Girl");
        characters.m_BoyNose = BuildNose(world, Sink.Level.Boy.Root, "BoyNose");
        characters.m_GirlNose = BuildNose(world, Sink.Level.Girl.Root, "GirlNose");

        var head = Sink.Head;
        // SinkRig creates the head without these links, so they are added here; the animator is
        // watched so that its triggers reach the log.
        head.m_Anim = Log.Watch(head.GameObject, HeadTriggers);
        head.m_Emotions = Sink.Level.Emotions;
        head.m_CharManager = characters;

        BuildNails(world);
        BuildScissors(world);
        BuildComb(world);
        // The bin goes before the tissue, which looks up the bin's opening and throw-out spot, and
        // the hints go last because they take the box and the tissue. In another order those links
        // would be null or the lookup would throw.
        BuildBin(world);
        BuildTissue(world);
        BuildHints(world);
    }

    public SinkRig Sink { get; }
    public World World => Sink.World;
    public Characters.TriggerLog Log => Sink.Log;
    public HairPart[] BoyHair { get; private set; }
    public HairPart[] GirlHair { get; private set; }
    public Nail[] Nails { get; private set; }
    public ScissorInteractions Scissors { get; private set; }
    public CombInteraction Comb { get; private set; }
    public ParticleSystem[] HairPuffs { get; private set; }
    public TrashBin Bin { get; private set; }
    public TissueBox Box { get; private set; }
    public TissueInteraction Tissue { get; private set; }
    public HintBubbleSink Hints { get; private set; }
    public SinkHints HintBindings { get; private set; }

    /// <summary>
    /// Worked out at each read, so a change of GAME_Char.m_CharType after building changes the
    /// answer.
    /// </summary>
    public HairPart[] Hair => GAME_Char.m_CharType == CharacterType.Boy ? BoyHair : GirlHair;
    public HairManager ChosenHair => Sink.Level.Manager.GetMessyHair();
    public NoseManager Nose => Sink.Level.Manager.GetNose();
    public string NoseName => GAME_Char.m_CharType == CharacterType.Boy ? "BoyNose" : "GirlNose";
    public double Now => Sink.Now;

    public void Step(int frames = 1) => Sink.Step(frames);
    public void StepSeconds(float seconds) => Sink.StepSeconds(seconds);
    public void StepTo(double time) => Log.StepTo(time);
    public int Played(string clip) => Sink.Played(clip);
    public int Played(EmotionsSounds voice) => Sink.Played(voice);
    public int Logged(string line) => Sink.Logged(line);

    /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> done, float seconds = 5f,
        [CallerArgumentExpression(nameof(done))] string waitingFor = "") => Log.StepUntil(done, seconds, waitingFor);

    /// <summary>With a tool held: from the clear band up into the hair part and back below it.</summary>
    public void StrokeHair(int part)
    {
        // Below the part, y 3.5 is level with the eye area, but that area ends at x ±0.8. At x
        // -1.4 a 0.6 wide tool covers -1.7 to -1.1, and its top is at 3.8, under the part's lower
        // edge at 4.1. The stroke therefore enters the part from outside and leaves it again.
        float x = HairX[part];
        Sink.CarryTo(new Vector2(x, BelowHairY));
        Sink.Carry(0.2f, new Vector2(x, HairY), new Vector2(x, BelowHairY));
    }

    /// <summary>With the scissors held: from the clear band down onto the nail and back up to the band.</summary>
    public void TouchNail(int nail, float perFrame = 0.3f)
    {
        // CarryTo crosses along the clear band first, so no neighbouring nail is met on the way,
        // and ending in the band leaves the scissors ready for the next nail.
        Sink.CarryTo(new Vector2(NailX[nail], NailY), perFrame);
        Sink.Carry(perFrame, new Vector2(NailX[nail], SinkRig.ClearBandY));
    }

    /// <summary>With the tissue held: onto the nose from the side.</summary>
    public void CarryToNose()
    {
        // Coming up at x 1.2, the 0.6 wide tissue stays outside the eye and mouth areas, which end
        // at 0.8 and 0.6. On the nose it spans y 2.45 to 3.05, between the mouth's top at 2.3 and
        // the eye's lower edge at 3.2.
        Sink.CarryTo(BesideNose);
        Sink.Carry(0.3f, NoseAt);
    }

    /// <summary>Lets go and steps until the tool is home again.</summary>
    public void ReleaseHome(SinkItemDrag tool)
    {
        Sink.Release();
        // The default limit of five seconds applies, and the source text of this condition is
        // passed along as what was waited for.
        StepUntil(() => !tool.IsReturning);
    }

    // ---- building ----

    private HairManager BuildHair(World world, GameObject rig, string who)
    {
        var go = world.CreateObject(who + "MessyHair", rig.Transform);
        var hair = go.AddComponent<HairManager>();
        hair.m_Manager = Sink.Manager;
        var parts = new HairPart[HairX.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var collider = SinkRig.Area(world, who + "Hair" + i, new Vector2(HairX[i], HairY), new Vector2(0.8f, 0.6f), go.Transform);
            var part = collider.GameObject.AddComponent<HairPart>();
            part.m_Hair = hair;
            part.m_Part = i;
            // The animator and the done receiver sit on a child, as a strand picture would.
            var strands = world.CreateObject(who + "Strands" + i, collider.Transform);
            part.m_Anim = strands.AddComponent<Animator>();
            // The name, such as Boy0, keeps the controllers and clips of the six parts apart.
            part.m_Anim.Controller = HairStages(who + i);
            strands.AddComponent<HairPartDone>().m_HairPart = part;
            parts[i] = part;
        }
        // The array is filed by name: "Boy" goes to BoyHair and any other value to GirlHair.
        if (who == "Boy") BoyHair = parts;
        else GirlHair = parts;
        return hair;
    }

    /// <summary>Messy, half combed, smooth: two strokes; the smooth stage fires the done event.</summary>
    public static AnimatorController HairStages(string name) =>
        new AnimatorController("Hair" + name)
            .State("Messy")
            .State("Half", new AnimationClip("Half" + name, 0.2f))
            .State("Smooth", new AnimationClip("Smooth" + name, 0.2f).Event(0.1f, nameof(HairPartDone.PartDone)))
            .Transition("Messy", "Half", on: HairPart.NextStageTrigger)
            .Transition("Half", "Smooth", on: HairPart.NextStageTrigger);

    private NoseManager BuildNose(World world, GameObject rig, string name)
    {
        var go = world.CreateObject(name, rig.Transform);
        var nose = go.AddComponent<NoseManager>();
        nose.m_Anim = Log.Watch(go, NoseTriggers);
        nose.m_SnortSound = ShellFixture.Clip("Snort", 0.3f);
        // The area belongs to the character's rig and not to the nose object. Both rigs get one of
        // the same name at the same place.
        SinkRig.Area(world, CharacterColliders.Nose, NoseAt, new Vector2(0.4f, 0.3f), rig.Transform);
        return nose;
    }

    private void BuildNails(World world)
    {
        Nails = new Nail[NailX.Length];
        var animators = new Animator[NailX.Length];
        for (int i = 0; i < Nails.Length; i++)
        {
            var go = SinkRig.Area(world, "Nail" + i, new Vector2(NailX[i], NailY), new Vector2(0.2f, 0.2f), Sink.Hands.Transform).GameObject;
            go.AddComponent<SpriteRenderer>();
            animators[i] = Log.Watch(go, ScissorInteractions.BlinkTrigger, ScissorInteractions.StopTrigger);
            Nails[i] = go.AddComponent<Nail>();
            Nails[i].m_Hands = Sink.Hands;
            Nails[i].m_Particle = NailCut;
        }
        // The hands get the animators in the same order as Nails, so an index means the same nail
        // in both arrays.
        Sink.Hands.m_Nails = animators;
    }

    private void BuildScissors(World world)
    {
        Scissors = SinkRig.Tool<ScissorInteractions>(world, "Scissors", ScissorsHome);
        Sink.Holder(world, "ScissorsStand", ScissorsHome, Scissors);
        Scissors.m_Manager = Sink.Manager;
        Scissors.m_Hands = Sink.Hands;
        Scissors.m_Anim = Log.Watch(Scissors.GameObject, ScissorInteractions.CutTrigger);
        Scissors.m_charEmotions = Sink.Level.Emotions;
        Scissors.m_CutSound = ShellFixture.Clip("Snip", 0.2f);
    }

    private void BuildComb(World world)
    {
        Comb = SinkRig.Tool<CombInteraction>(world, "Comb", CombHome);
        Sink.Holder(world, "CombStand", CombHome, Comb);
        Comb.m_Char = Sink.Level.Manager;
        Comb.charEmotions = Sink.Level.Emotions;
        HairPuffs = new ParticleSystem[2];
        for (int i = 0; i < 2; i++)
        {
            HairPuffs[i] = world.CreateObject("HairPuff" + i, Comb.Transform).AddComponent<ParticleSystem>();
            // Neither the puffs nor the combing sound may start with the level, or a test could
            // not tell that the comb started them.
            HairPuffs[i].PlayOnAwake = false;
            HairPuffs[i].Looping = false;
        }
        Comb.m_HairParticles = HairPuffs;
        var sound = world.CreateObject("CombingSound", Comb.Transform).AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Clip = ShellFixture.Clip("Combing", 0.5f);
        Comb.m_BrushAudio = sound;
    }

    private void BuildBin(World world)
    {
        var go = world.CreateObject("TrashBin");
        go.Transform.Position = BinAt;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 1.2f);
        Bin = go.AddComponent<TrashBin>();
        Bin.m_Anim = Log.Watch(go, BinTriggers);
        Bin.m_OpenSound = ShellFixture.Clip("BinOpen", 0.3f);
        Bin.m_CloseSound = ShellFixture.Clip("BinClose", 0.3f);
        // Here and on the next line the world position is set after parenting, so the bin's own
        // position is not added. The names matter, since BuildTissue finds both objects by them.
        SinkRig.Area(world, TrashBin.ThrowOutColliderName, BinOpeningAt, new Vector2(1.2f, 0.4f), go.Transform);
        world.CreateObject("ThrowOutSpot", go.Transform).Transform.Position = BinSpotAt;
    }

    private void BuildTissue(World world)
    {
        Tissue = SinkRig.Tool<TissueInteraction>(world, "Tissue", TissueHome);
        // Wired by hand in the manner of SinkRig.Holder, because the holder here is a TissueBox:
        // box and tissue point at each other, and the second picture, the empty box, starts
        // hidden.
        var box = world.CreateObject("TissueBox");
        box.Transform.Position = BoxAt;
        // The box spans x -5.3 to -3.7 and the tissue x -4.8 to -4.2, which leaves BoxSpot at x
        // -5.1 on the box alone.
        box.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 0.8f);
        Box = box.AddComponent<TissueBox>();
        Box.m_Item = Tissue;
        Box.m_DragManager = Sink.Drag;
        Box.toggleImg = true;
        Box.m_Img = [world.CreateObject("TissueBoxFull", box.Transform), world.CreateObject("TissueBoxEmpty", box.Transform)];
        Box.m_Img[1].SetActive(false);
        Box.m_CharEmotions = Sink.Level.Emotions;
        Box.m_ShakeSound = ShellFixture.Clip("BoxShake", 0.3f);
        Tissue.m_ItemPos = Box;

        Tissue.m_Manager = Sink.Manager;
        Tissue.m_Char = Sink.Level.Manager;
        Tissue.m_CharEmotions = Sink.Level.Emotions;
        Tissue.m_ChildHeadAnim = Sink.Head;
        var stick = world.CreateObject("NoseStickPoint");
        stick.Transform.Position = new Vector3(NoseAt, StickZ);
        Tissue.m_NosePosition = stick.Transform;
        Tissue.m_Anim = Log.Watch(Tissue.GameObject, TissueInteraction.RollTrigger, TissueInteraction.ShakeTrigger);
        Tissue.m_SpriteStates = [SinkRig.Picture(world, "TissueClean", Tissue.Transform), SinkRig.Picture(world, "TissueUsed", Tissue.Transform)];
        // The picture to mask is the used one, so it must be the same object as state 1 and not a
        // new picture.
        Tissue.m_SpriteToMask = Tissue.m_SpriteStates[1];
        Tissue.m_BlowSound = ShellFixture.Clip("Blow", 0.5f);
        Tissue.m_Bin = Bin;
        Tissue.m_ThrowOutCollider = Bin.Transform.Find(TrashBin.ThrowOutColliderName);
        Tissue.m_ThrowOutSpot = Bin.Transform.Find("ThrowOutSpot");
    }

    private void BuildHints(World world)
    {
        Hints = world.CreateObject("Hints").AddComponent<HintBubbleSink>();
        Hints.m_Char = Sink.Level.Manager;
        Hints.m_Bubble = world.CreateObject("HintBubble");
        // The boy's hint comes first, the girl's second.
        Hints.m_Nose = [world.CreateObject("NoseHintBoy"), world.CreateObject("NoseHintGirl")];
        Hints.m_TrashBin = world.CreateObject("BinHint");
        HintBindings = Hints.GameObject.AddComponent<SinkHints>();
        HintBindings.m_Hints = Hints;
        HintBindings.m_Char = Sink.Level.Manager;
        HintBindings.m_Box = Box;
        HintBindings.m_Tissue = Tissue;
    }
}

using System.Numerics;
using Sudsy.Content.Scenes;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Characters;

/// <summary>
/// A character for a level: the figure from the rig sheet with its face brought to life — eyes that blink, take
/// their states and follow the finger, a mouth that opens, yawns, shivers and takes its shapes — and gentle breathing.
/// </summary>
public sealed class CharacterRig
{
    private const string Eyes = "Characters/Shared/Eyes/";
    private const string Mouth = "Characters/Shared/Mouth/";
    private const float BlinkStep = 0.04f;
    private const float BreathSeconds = 3.6f;
    private static readonly Vector3 BreathIn = new(1.012f, 1.02f, 1f);
    private const float YawnSeconds = 1.8f;
    private const float ColdFrameSeconds = 0.08f;
    private const float OpenSeconds = 0.12f;
    public const string TeethShowEvent = "ActivateTeeth";
    public const string TeethHideEvent = "DeActivateTeeth";

    private CharacterRig(CharacterFigure figure, EyesEmotions eyes, MouthEmotions mouth)
    {
        Figure = figure;
        EyesEmotions = eyes;
        MouthEmotions = mouth;
    }

    public CharacterFigure Figure { get; }
    public EyesEmotions EyesEmotions { get; }
    public MouthEmotions MouthEmotions { get; }
    public GameObject Root => Figure.Root;

    /// <summary>Builds the character. With <paramref name="teethEvents"/> the mouth's animations call
    /// <c>ActivateTeeth</c> when the open mouth shows and <c>DeActivateTeeth</c> when it leaves, for a level whose
    /// mouth piece carries a receiver of them (the sink's teeth).</summary>
    public static CharacterRig Build(SceneKit kit, Transform parent, CharacterType type, IEnumerable<string> sets = null,
        bool teethEvents = false)
    {
        var figure = CharacterFigure.Build(kit, parent, type, sets);
        var assets = kit.Assets;

        // Breathing: the torso carries everything above the legs.
        var breath = new AnimationClip("Breathe", BreathSeconds, loop: true)
            .Scale(figure.PathOf("Torso"), (0f, Vector3.One), (BreathSeconds / 2, BreathIn, Interpolation.Smooth), (BreathSeconds, Vector3.One, Interpolation.Smooth));
        figure.Root.AddComponent<Animator>().Controller = new AnimatorController("Body").State("Breathe", breath);

        // Eyes: the states are sprites put on both eyes by the component; the animator only blinks.
        var head = figure.Piece("Head");
        var eyeR = figure.Piece("Eye.R").GetComponent<SpriteRenderer>()!;
        var eyeL = figure.Piece("Eye.L").GetComponent<SpriteRenderer>()!;
        string pathR = PathUnder(head, figure.Piece("Eye.R")), pathL = PathUnder(head, figure.Piece("Eye.L"));
        Sprite E(string name) => assets.Sprite(Eyes + name);
        var blink = new AnimationClip("Blink", BlinkStep * 5);
        foreach (var path in new[] { pathR, pathL })
            blink.Sprite(path, (0f, E("Neutral")), (BlinkStep, E("HalfClosed")), (BlinkStep * 2, E("FullyClosed")),
                (BlinkStep * 3, E("HalfClosed")), (BlinkStep * 4, E("Neutral")));
        var eyesAnimator = head.AddComponent<Animator>();
        eyesAnimator.Controller = new AnimatorController("Eyes")
            .State("Open", new AnimationClip("Open", 0f))
            .State("Blink", blink)
            .TransitionOnEnd("Blink", "Open")
            .FromAny("Blink", on: EyesEmotions.BlinkTrigger, toSelf: false);
        var eyes = head.AddComponent<EyesEmotions>();
        eyes.m_Anim = eyesAnimator;
        eyes.m_EyeSprites = new[] { eyeR, eyeL };
        eyes.m_Sprites = Enum.GetValues<EmotionsEyes>()
            .Select(e => E(e is EmotionsEyes.Blink or EmotionsEyes.None ? "Neutral" : e.ToString())).ToArray();

        foreach (var side in new[] { ".R", ".L" })
            figure.Piece("Pupil" + side).AddComponent<EyesFollow>().m_EyeCenter = figure.Piece("EyeWhite" + side).Transform;

        // Mouth: the moving shapes (open, yawn, shiver) are the mouth piece's own animations; the sprite shapes are
        // shown on a second renderer laid over it, which only the "Other" state shows, so nothing overwrites them.
        var mouthPiece = figure.Piece("Mouth");
        var mouthRenderer = mouthPiece.GetComponent<SpriteRenderer>()!;
        var other = kit.World.CreateObject("Shape", mouthPiece.Transform);
        var otherRenderer = other.AddComponent<SpriteRenderer>();
        otherRenderer.SortingOrder = mouthRenderer.SortingOrder;
        other.SetActive(false);
        Sprite M(string name) => assets.Sprite(Mouth + name);
        AnimationClip Own(string name, float length, bool loop = false) =>
            new AnimationClip(name, length, loop).Alpha("", (0f, 1f)).Active("Shape", (0f, false));
        var neutral = Own("Neutral", 0f).Sprite("", (0f, M("CloseMouth")));
        var open = Own("Open", OpenSeconds).Sprite("", (0f, M("Ooo")), (OpenSeconds / 2, M("OpenMouth")));
        var opened = Own("Opened", 0f).Sprite("", (0f, M("OpenMouth")));
        var yawn = Own("Yawn", YawnSeconds)
            .Sprite("", (0f, M("Ooo")), (0.15f, M("Yawn")), (YawnSeconds - 0.25f, M("Ooo")), (YawnSeconds - 0.1f, M("CloseMouth")))
            .Scale("", (0f, Vector3.One), (0.4f, new Vector3(1.05f, 1.2f, 1f), Interpolation.Smooth), (YawnSeconds - 0.3f, new Vector3(1.05f, 1.2f, 1f)),
                (YawnSeconds, Vector3.One, Interpolation.Smooth));
        var cold = Own("Cold", ColdFrameSeconds * 2, loop: true).Sprite("", (0f, M("Cold1")), (ColdFrameSeconds, M("Cold2")));
        var shape = new AnimationClip("Other", 0f).Alpha("", (0f, 0f)).Active("Shape", (0f, true));
        if (teethEvents)
        {
            open.Event(OpenSeconds / 2, TeethShowEvent);
            opened.Event(0f, TeethShowEvent);
            foreach (var closed in new[] { neutral, yawn, cold, shape }) closed.Event(0f, TeethHideEvent);
        }
        var mouthAnimator = mouthPiece.AddComponent<Animator>();
        // "ToNeutral" comes first: when a reaction is cut short it arrives in the same frame as the next shape's trigger.
        mouthAnimator.Controller = new AnimatorController("Mouth")
            .State("Neutral", neutral)
            .State("Open", open).State("Opened", opened)
            .State("Yawn", yawn).State("Cold", cold)
            .State("Other", shape)
            .FromAny("Neutral", on: MouthEmotions.ToNeutralTrigger, toSelf: false)
            .TransitionOnEnd("Open", "Opened")
            .TransitionOnEnd("Yawn", "Neutral")
            .FromAny("Open", on: MouthEmotions.OpenTrigger, toSelf: false)
            .FromAny("Neutral", on: MouthEmotions.CloseTrigger, toSelf: false)
            .FromAny("Yawn", on: MouthEmotions.YawnTrigger, toSelf: false)
            .FromAny("Cold", on: MouthEmotions.ColdTrigger, toSelf: false)
            .FromAny("Other", on: MouthEmotions.OtherTrigger);
        var mouth = head.AddComponent<MouthEmotions>();
        mouth.m_Anim = mouthAnimator;
        mouth.m_SpriteForOthers = otherRenderer;
        mouth.m_Sprites = Enum.GetValues<EmotionsMouth>().Select(m => M(m switch
        {
            EmotionsMouth.Cold => "Cold1",
            EmotionsMouth.None => "CloseMouth",
            _ => m.ToString(),
        })).ToArray();

        return new CharacterRig(figure, eyes, mouth);
    }

    private static string PathUnder(GameObject ancestor, GameObject piece)
    {
        var names = new List<string>();
        for (var t = piece.Transform; t != ancestor.Transform; t = t.Parent!) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}

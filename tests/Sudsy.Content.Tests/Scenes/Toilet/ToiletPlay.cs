using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using static Sudsy.Content.Tests.Scenes.Sink.SinkPlay;

namespace Sudsy.Content.Tests.Scenes.Toilet;

/// <summary>
/// Plays the toilet the way a child does, one finger on the screen: tummy taps, the roll, the sheet carried across the
/// seat and to the bin, the duck, a spray. Each step waits for the level to offer it, as a child waits for the hint.
/// </summary>
internal static class ToiletPlay
{
    /// <summary>Just above the seat, where a sheet that has left the bottom area is carried on its way.</summary>
    public static readonly Vector2 AboveTheSeat = new(-0.5f, -0.6f);

    public static double Now(HeadlessHost host) => host.World.Time.TimeAsDouble;

    /// <summary>When the latest start of <paramref name="clip"/> began, in game seconds.</summary>
    public static double LastStart(HeadlessHost host, string clip)
    {
        for (int i = host.Sounds.Count - 1; i >= 0; i--)
            if (host.Sounds[i].ClipName == clip) return host.Sounds[i].Time;
        throw new Xunit.Sdk.XunitException(clip + " never played");
    }

    /// <summary>The picture the mouth shows for its non-neutral faces.</summary>
    public static string MouthShape(HeadlessHost host)
    {
        var mouth = host.World.Scenes.FindObjectOfType<Sudsy.Game.Characters.MouthEmotions>()!;
        return mouth.m_SpriteForOthers.GameObject.ActiveInHierarchy ? mouth.m_SpriteForOthers.Sprite!.Name : "neutral";
    }

    public static string MouthPictureFor(HeadlessHost host, Sudsy.Game.Characters.EmotionsMouth face) =>
        host.World.Scenes.FindObjectOfType<Sudsy.Game.Characters.MouthEmotions>()!.m_Sprites[(int)face].Name;

    /// <summary>Where in the last frame's draw order the renderer was drawn, or -1 (see <see cref="Seen"/>).</summary>
    public static int DrawIndex(HeadlessHost host, SpriteRenderer renderer) => Seen.DrawIndex(host, renderer);

    /// <summary>Whether the renderer could be seen in the last frame: drawn, with some size and not wholly faded.</summary>
    public static bool Shows(HeadlessHost host, SpriteRenderer renderer) => Seen.Shows(host, renderer);

    /// <summary>The lowest world y of the renderer's drawn quad in the last frame.</summary>
    public static float DrawnBottom(HeadlessHost host, SpriteRenderer renderer) => Seen.Drawn(host, renderer).Bounds.Y;

    public static SpriteRenderer Picture(HeadlessHost host, string path) =>
        Find(host, path).GetComponent<SpriteRenderer>() ?? throw new Xunit.Sdk.XunitException(path + " has no picture");

    /// <summary>Waits for the tummy to be ready and taps it.</summary>
    public static void TapTummy(HeadlessHost host)
    {
        var belly = Get<BellyClick>(host);
        host.StepUntil(() => belly.m_CanFart, 4f, because: "the tummy was never ready for toot " + (belly.m_fartsDone + 1));
        host.Tap(CentreOf(belly.GameObject));
    }

    /// <summary>All the toots, the last one final, until the paper comes out.</summary>
    public static void TootToTheEnd(HeadlessHost host)
    {
        var belly = Get<BellyClick>(host);
        while (belly.m_fartsDone < belly.m_FartsCount) TapTummy(host);
        host.StepUntil(() => Get<ToiletSceneManager>(host).m_CleanCheck, 6f, because: "the final toot never ended");
    }

    /// <summary>Waits for a sheet to hang from the roll and puts the finger down on it: the sheet comes into the hand,
    /// and the finger stays down.</summary>
    public static PaperInteractions TakeSheet(HeadlessHost host)
    {
        var roll = Get<PaperRoll>(host);
        host.StepUntil(() => roll.m_PaperShowing, 4f, because: "no sheet came out of the roll");
        host.StepSeconds(0.4f); // the sheet has finished unrolling
        host.PointerDown(CentreOf(roll.GameObject));
        host.StepSeconds(0.2f);
        Assert.True(roll.m_PaperInStage, "the roll kept its sheet");
        return roll.m_Paper;
    }

    /// <summary>The held sheet onto the bottom and up off it again.</summary>
    public static void WipeWith(HeadlessHost host, PaperInteractions sheet)
    {
        MoveTo(host, sheet, CentreOf(Find(host, ToiletColliders.ButtWipe)));
        MoveTo(host, sheet, AboveTheSeat);
    }

    /// <summary>The held sheet over the bin's opening, let go, and waited for until it is back in the roll.</summary>
    public static void IntoTheBin(HeadlessHost host, PaperInteractions sheet)
    {
        MoveTo(host, sheet, CentreOf(Find(host, TrashBin.ThrowOutColliderName)), 0.6f);
        host.PointerUp();
        host.StepUntil(() => !Get<PaperRoll>(host).m_PaperInStage, 4f, because: "the sheet never reached the bin");
    }

    /// <summary>From the first toot to the duck bouncing: the farts and two sheets wiped and binned.</summary>
    public static void PlayToTheFlush(HeadlessHost host)
    {
        TootToTheEnd(host);
        for (int i = 0; i < PaperInteractions.SheetsForTask; i++)
        {
            var sheet = TakeSheet(host);
            WipeWith(host, sheet);
            IntoTheBin(host, sheet);
        }
        Assert.True(Get<ToiletSceneManager>(host).m_Rope.m_CurrentAction, "the duck does not ask to be pulled");
    }

    /// <summary>From the first toot to the sprays hopping.</summary>
    public static void PlayToTheSprays(HeadlessHost host)
    {
        PlayToTheFlush(host);
        var manager = Get<ToiletSceneManager>(host);
        host.Tap(CentreOf(manager.m_Rope.GameObject));
        host.StepUntil(() => manager.m_CheckSpray, 8f, because: "the sprays never came to be used");
    }
}

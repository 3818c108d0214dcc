using Sudsy.Content.Scenes;
using System.Numerics;
using Sudsy.Content.Scenes.Sink;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Rendering;
using Sudsy.Game.Characters;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes.Sink;

/// <summary>
/// The sink opened for the nose task, with its pieces by name (the chosen child's booger and head, the tissue and its
/// box, the bin) and the moves a child makes with them: tissue to the nose, into the bin, onto the floor.
/// </summary>
internal sealed class SinkNoseRig
{
    public SinkNoseRig(CharacterType who, int seed = 1)
    {
        Host = GameHarness.OpenLevel(Level.Sink, who, seed);
        Nose = SinkPlay.Get<NoseManager>(Host);
        Booger = Nose.Transform.Find("Booger")!.GameObject;
        Head = SinkPlay.Get<ChildHeadAnim>(Host);
        Tissue = SinkPlay.Get<TissueInteraction>(Host);
        Box = SinkPlay.Get<TissueBox>(Host);
        Peek = SinkPlay.Find(Host, SinkTissue.PeekName);
        Bin = SinkPlay.Get<TrashBin>(Host);
        Manager = SinkPlay.Get<SinkManager>(Host);
        Emotions = SinkPlay.Get<CharEmotions>(Host);
        Home = Tissue.Transform.Position;
        HeadRest = Piece("Neck/Head").Transform.LocalPosition;
    }

    public HeadlessHost Host { get; }
    public NoseManager Nose { get; }
    public GameObject Booger { get; }
    public ChildHeadAnim Head { get; }
    public TissueInteraction Tissue { get; }
    public TissueBox Box { get; }
    public GameObject Peek { get; }
    public TrashBin Bin { get; }
    public SinkManager Manager { get; }
    public CharEmotions Emotions { get; }
    public Vector3 Home { get; }
    public Vector2 HomeXY => new(Home.X, Home.Y);
    public Vector3 HeadRest { get; }

    public SpriteRenderer Clean => Tissue.m_SpriteStates[0];
    public SpriteRenderer Ball => Tissue.m_SpriteStates[1];
    public Vector2 NoseSpot => SinkPlay.CentreOf(SinkPlay.Find(Host, CharacterColliders.Nose));
    public Vector2 BinOpening => SinkPlay.CentreOf(SinkPlay.Find(Host, TrashBin.ThrowOutColliderName));
    public Vector2 TissueAt => SinkPlay.At(Tissue.GameObject);
    public float LidAngle => SinkNoseTests.Angle(Piece(WasteBin.BinName + "/BinLid"));
    public double Now => Host.World.Time.TimeAsDouble;

    public int Played(string clip) => Host.World.Audio.CountPlayed(clip);

    /// <summary>An active object by the end of its path ("Neck/Head" is the chosen child's head).</summary>
    public GameObject Piece(string path) => SinkPlay.Find(Host, path);

    public SpriteRenderer Renderer(string path) =>
        Piece(path).GetComponent<SpriteRenderer>() ?? throw new Xunit.Sdk.XunitException(path + " draws nothing");

    /// <summary>Taps the box and carries the tissue to the nose; returns once it sticks.</summary>
    public void TakeToNose()
    {
        SinkPlay.Take(Host, Box.GameObject);
        Host.Glide(SinkPlay.FingerFor(Tissue, NoseSpot), 0.4f);
        Host.StepUntil(() => Tissue.m_LockToNose, 0.5f, because: "the tissue did not stick to the nose");
    }

    /// <summary>Blows, waits for the tissue to come off the nose, carries it over the bin and lets go there; returns
    /// once it is back in the box.</summary>
    public void BlowIntoTheBin()
    {
        TakeToNose();
        Host.StepUntil(() => !Tissue.m_LockToNose, 2f);
        SinkPlay.MoveTo(Host, Tissue, BinOpening);
        Host.PointerUp();
        Host.Step();
        Assert.True(Tissue.m_ThrownOut);
        Host.StepUntil(() => !Tissue.m_Used, 2f, because: "the tissue never reached the bin");
    }

    /// <summary>Blows and lets the used tissue fall to the floor away from the bin.</summary>
    public void BlowAndDropOnTheFloor()
    {
        TakeToNose();
        Host.StepUntil(() => !Tissue.m_LockToNose, 2f);
        SinkPlay.MoveTo(Host, Tissue, SinkNoseTests.AwayFromTheBin);
        Host.PointerUp();
        Host.StepUntil(() => Tissue.IsOnFloor(), 2f, because: "the tissue never landed");
    }

    /// <summary>The renderer's place in the last frame's drawing order (far to near), or -1 when it was not drawn.</summary>
    public int DrawIndex(SpriteRenderer renderer) => Seen.DrawIndex(Host, renderer);

    public bool Drawn(SpriteRenderer renderer) => DrawIndex(renderer) >= 0;

    public bool DrawnInFrontOf(SpriteRenderer front, SpriteRenderer back) =>
        Drawn(front) && Drawn(back) && DrawIndex(front) > DrawIndex(back);

    /// <summary>Clean, at home and out of sight behind the box's front, the box showing its peeking tissue.</summary>
    public void AssertInTheBox()
    {
        Assert.Equal(Home, Tissue.Transform.Position);
        Assert.True(Peek.ActiveSelf);
        Assert.False(Box.m_AlreadyOut);
        Assert.True(Clean.Enabled);
        Assert.False(Ball.Enabled);
        Assert.True(DrawnInFrontOf(Renderer("TissueBoxFront"), Clean));
    }
}

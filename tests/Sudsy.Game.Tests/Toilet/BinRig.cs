using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Tests.Characters;
using Sudsy.Game.Tests.Shell;

namespace Sudsy.Game.Tests.Toilet;

/// <summary>A lidded bin at the origin with a 2x2 tap area, its animator recording triggers, clips "BinOpen" and
/// "BinClose". Started by the constructor's first frame.</summary>
internal sealed class BinRig
{
    public const string Name = "TrashBin";

    public BinRig()
    {
        Host = ShellFixture.Host();
        ShellFixture.Camera(World);
        ShellFixture.AudioIn(World);
        Log = new TriggerLog(Host);
        var go = World.CreateObject(Name);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        Bin = go.AddComponent<TrashBin>();
        Bin.m_Anim = Log.Watch(go, TrashBin.OpenTrigger, TrashBin.OpenDelayedTrigger, TrashBin.CloseTrigger);
        Bin.m_OpenSound = ShellFixture.Clip("BinOpen", 0.3f);
        Bin.m_CloseSound = ShellFixture.Clip("BinClose", 0.3f);
        Log.Step();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public TriggerLog Log { get; }
    public TrashBin Bin { get; }
    public double Now => World.Time.TimeAsDouble;

    public string[] Triggers => Log.Of(Name);
    public double[] SoundTimes(string clip) =>
        World.Audio.PlayedSounds.Where(s => s.ClipName == clip).Select(s => s.Time).ToArray();

    /// <summary>Forgets what happened so far (to set the lid up before the case under test).</summary>
    public void Forget()
    {
        Log.Entries.Clear();
        World.Audio.ClearHistory();
    }

    public void Tap()
    {
        Host.PointerDown(Vector2.Zero);
        Log.Step();
        Host.PointerUp();
        Log.Step();
    }
}

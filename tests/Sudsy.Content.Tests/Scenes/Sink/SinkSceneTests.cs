/*
 * Plays the sink level on a headless host and checks taps, water and soap by what they leave
 * behind: scales, angles, animator states and counts of sounds played. Each test opens its own
 * level, finds objects by scene path or type, taps or drags at their world positions, steps game
 * time and then asserts. The lengths of the waits are part of the tests, because the splash and
 * the handles' cooldown run on game time.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Animation;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Shell;

namespace Sudsy.Content.Tests.Scenes.Sink;

[Collection(GameCollection.Name)]
public class SinkSceneTests
{
    /// <summary>
    /// A wrong path fails here with the path in the message, not later as a null reference.
    /// </summary>
    private static GameObject Find(HeadlessHost host, string path) =>
        host.World.Scenes.FindByPath(path) ?? throw new Xunit.Sdk.XunitException("no object " + path);

    private static Vector2 At(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>The object's turn in degrees, -180 to 180.</summary>
    private static float Angle(GameObject go)
    {
        // The remainder keeps its sign in C#, so z lies between -360 and 360 and both ends need
        // folding: 270 becomes -90, -270 becomes 90, and -180 becomes 180, which leaves one value
        // for a half turn.
        float z = go.Transform.LocalEulerAngles.Z % 360f;
        return z > 180f ? z - 360f : z <= -180f ? z + 360f : z;
    }

    [Theory]
    [InlineData("TapHot")]
    [InlineData("TapCold")]
    public void A_tapped_handle_turns_on_the_water_fills_the_basin_and_closing_it_drains_it(string tapName)
    {
        var host = GameHarness.OpenLevel(Level.Sink);
        var tap = Find(host, tapName);
        var stream = Find(host, "WaterStream").GetComponent<Animator>()!;
        var splash = Find(host, "Splash").GetComponent<Animator>()!;
        var basin = Find(host, "BasinWater").GetComponent<SinkWater>()!;

        host.Tap(At(tap));
        // Long enough for the handle and the stream to finish moving, yet too short for the
        // splash, which must still be Hidden below.
        host.StepSeconds(0.5f);
        Assert.True(tap.GetComponent<TapOnOff>()!.m_On);
        Assert.Equal(TapWaterControl.HalfWidth, Find(host, "Width").Transform.LocalScale.X, 3);
        Assert.Equal(1f, stream.Transform.LocalScale.X, 3);
        Assert.Equal(-90f, Angle(tap), 0);
        Assert.Equal("Hidden", splash.CurrentStateName);
        Assert.Equal(1, host.World.Audio.CountPlayed("TapTurn"));
        Assert.Equal(1, host.World.Audio.CountPlayed("WaterRun"));

        host.StepSeconds(2.5f);
        Assert.Equal("Running", splash.CurrentStateName);
        Assert.Equal(1, host.World.Audio.CountPlayed("WaterSplash"));
        Assert.Equal(SinkWater.FullScale, basin.Transform.LocalScale.X, 3);

        host.Tap(At(tap));
        host.StepSeconds(3f);
        Assert.False(tap.GetComponent<TapOnOff>()!.m_On);
        Assert.Equal(0f, stream.Transform.LocalScale.X, 3);
        Assert.Equal(0f, splash.Transform.LocalScale.X, 3);
        Assert.Equal(0f, basin.Transform.LocalScale.X, 3);
        Assert.Equal(0f, Angle(tap), 0);
        // The water control sits two parents above the basin, and it must have let go of its
        // running sound once the water is closed.
        Assert.Null(basin.GameObject.Transform.Parent!.Parent!.GetComponent<TapWaterControl>()!.m_WaterAudio);
    }

    [Fact]
    public void Water_stopped_within_0_7_s_never_splashes_and_water_left_running_splashes_once()
    {
        var host = GameHarness.OpenLevel(Level.Sink);
        var tap = Find(host, "TapCold");
        var splash = Find(host, "Splash").GetComponent<Animator>()!;
        var soap = host.World.Scenes.FindObjectOfType<SoapInteractions>()!;

        // Taking the soap closes the water: here 0.3 s after it was opened.
        host.Tap(At(tap));
        host.StepSeconds(0.3f);
        SinkPlay.Take(host, soap.m_ItemPos.GameObject);
        Assert.False(tap.GetComponent<TapOnOff>()!.m_On);
        // About 1.8 s after the opening, a splash left pending by the closed tap would have shown
        // by now.
        host.StepSeconds(1.5f);
        Assert.Equal("Hidden", splash.CurrentStateName);
        Assert.Equal(0, host.World.Audio.CountPlayed("WaterSplash"));
        Assert.True(SinkPlay.LetGoAndWaitHome(host, soap));

        host.StepSeconds(TapOnOff.CooldownSeconds);
        host.Tap(At(tap));
        // The second handle is opened before 0.7 s have passed, so the single splash counted below
        // also shows that it does not add one of its own.
        host.StepSeconds(0.4f);
        host.Tap(At(Find(host, "TapHot"))); // the second handle only widens the stream
        host.StepSeconds(5f);
        Assert.Equal("Running", splash.CurrentStateName);
        Assert.Equal(1, host.World.Audio.CountPlayed("WaterSplash"));
    }

    [Fact]
    public void Both_handles_open_give_the_full_stream_and_closing_one_halves_it()
    {
        var host = GameHarness.OpenLevel(Level.Sink);
        var width = Find(host, "Width").Transform;
        host.Tap(At(Find(host, "TapHot")));
        host.Tap(At(Find(host, "TapCold")));
        host.StepSeconds(0.5f);
        Assert.Equal(TapWaterControl.FullWidth, width.LocalScale.X, 3);
        Assert.Equal(1, host.World.Audio.CountPlayed("WaterRun"));

        host.StepSeconds(TapOnOff.CooldownSeconds);
        host.Tap(At(Find(host, "TapHot")));
        // One frame is enough: the width follows the handles at once, while the stream keeps
        // running on the handle still open.
        host.Step();
        Assert.Equal(TapWaterControl.HalfWidth, width.LocalScale.X, 3);
        Assert.Equal("Running", Find(host, "WaterStream").GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void Scrubbing_a_hand_with_the_soap_fades_its_dirt_and_foams_it_and_the_soap_glides_home()
    {
        var host = GameHarness.OpenLevel(Level.Sink);
        var soap = Find(host, "Soap").GetComponent<SoapInteractions>()!;
        var home = soap.Transform.Position;
        var hand = host.World.Scenes.FindObjectsOfType<HandDirt>()[0];
        var handCentre = hand.GetComponent<Collider2D>()!.Center;

        host.PointerDown(At(soap.GameObject));
        host.Step();
        host.Glide(SinkPlay.FingerFor(soap, handCentre), 0.4f);
        host.StepSeconds(0.5f);
        // The cap of 600 frames makes a hand that never gets soaped fail at the assertion below,
        // not loop forever.
        for (int i = 0; i < 600 && !hand.soaped; i++)
        {
            // Four frames to the right, then four to the left: each change of side carries the
            // soap 0.6 units across the hand.
            host.PointerMove(SinkPlay.FingerFor(soap, handCentre) + new Vector2(i % 8 < 4 ? 0.3f : -0.3f, 0f));
            host.Step();
        }
        Assert.True(hand.soaped);
        Assert.All(hand.m_Dirt, d => Assert.Equal(0f, d.Color.A, 3));
        Assert.Equal(1, host.World.Audio.CountPlayed("Scrub"));
        host.StepSeconds(0.5f);
        Assert.Equal("Show", hand.m_FoamAnim.CurrentStateName);
        // Only one hand has been scrubbed, so the hands as a whole do not count as soapy yet.
        Assert.False(host.World.Scenes.FindObjectOfType<HandsManager>()!.m_HandsSoapy);

        host.PointerUp();
        host.Step();
        Assert.True(soap.IsReturning);
        host.StepUntil(() => !soap.IsReturning, 3f);
        Assert.Equal(home, soap.Transform.Position);
    }
}

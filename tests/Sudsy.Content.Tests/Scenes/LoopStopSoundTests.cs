using System.Numerics;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Hosting;
using Sudsy.Game.Levels.Sink;
using Sudsy.Game.Levels.Toilet;
using Sudsy.Game.Shell;
using Sudsy.Content.Tests.Scenes.Sink;

namespace Sudsy.Content.Tests.Scenes;

/// <summary>
/// The loops a child starts and stops by hand, heard alone in the mixer's output while the level is played through
/// the pointer: the scrub loop whose volume follows the rub, the running water and the spray. Neighbouring output
/// samples never differ by more than neighbouring samples of the clip itself do, so no volume change zippers and no
/// stop clicks.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class LoopStopSoundTests
{
    public enum Play { ScrubAtChangingSpeeds, WaterOnAndOff, WaterOffByTakingTheSoap, SprayHeldAndLetGo }

    [Theory]
    [InlineData(Play.ScrubAtChangingSpeeds, "Sink", "Effects/Sink/Scrub")]
    [InlineData(Play.WaterOnAndOff, "Sink", "Effects/Sink/WaterRun")]
    [InlineData(Play.WaterOffByTakingTheSoap, "Sink", "Effects/Sink/WaterRun")]
    [InlineData(Play.SprayHeldAndLetGo, "Toilet", "Effects/Toilet/SprayLoop")]
    public void A_loop_played_and_stopped_by_hand_never_steps_beyond_its_own_clip(Play play, string level, string clipPath)
    {
        var clip = GameHarness.Assets.Clip(clipPath);
        var host = GameHarness.OpenLevel(level == "Sink" ? Level.Sink : Level.Toilet);
        host.World.Audio.Solo = clip.Name;
        var output = new List<float>();
        host.AudioCapture = output;

        switch (play)
        {
            case Play.ScrubAtChangingSpeeds: ScrubAtChangingSpeeds(host); break;
            case Play.WaterOnAndOff:
                for (int round = 0; round < 3; round++)
                {
                    var tap = SinkPlay.Find(host, "TapCold");
                    host.Tap(SinkPlay.At(tap));
                    host.StepSeconds(0.9f + 0.37f * round); // stopped at a different point of the loop each time
                    host.StepSeconds(TapOnOff.CooldownSeconds);
                    host.Tap(SinkPlay.At(tap));
                    host.StepSeconds(0.5f + TapOnOff.CooldownSeconds);
                }
                break;
            case Play.WaterOffByTakingTheSoap:
                host.Tap(SinkPlay.At(SinkPlay.Find(host, "TapHot")));
                host.StepSeconds(1.3f);
                SinkPlay.Take(host, SinkPlay.Get<SoapInteractions>(host).m_ItemPos.GameObject);
                host.StepSeconds(0.5f);
                break;
            case Play.SprayHeldAndLetGo:
                for (int round = 0; round < 3; round++)
                {
                    var spray = SinkPlay.Find(host, "SpraySun").GetComponent<SprayInteraction>()!;
                    host.PointerDown(SinkPlay.CentreOf(spray.m_ItemPos.GameObject));
                    host.Step();
                    host.Glide(new Vector2(-3.2f, 1.2f), 0.3f);
                    host.StepSeconds(0.6f + 0.29f * round);
                    host.PointerUp();
                    host.StepSeconds(2.5f);
                }
                break;
        }

        Assert.True(host.World.Audio.CountPlayed(clip.Name) > 0, clip.Name + " never played");
        Assert.True(Peak(output) > 0.05f, clip.Name + " was not heard");
        // It ended (the scrub loop goes on at no volume, the others are gone) and the last moments are silent.
        Assert.All(output.Skip(output.Count - 4000), s => Assert.Equal(0f, s));
        float own = LargestStep(clip.Samples, clip.Channels);
        float heard = LargestStep(output.ToArray(), 2);
        Assert.True(heard <= own, $"{clip.Name}: the output steps by {heard:0.0000}, the clip by at most {own:0.0000}");
    }

    /// <summary>Soaps a hand with strokes that speed up, stop dead and start again, and lets go in the middle of
    /// a fast stroke: the loop's volume jumps with the rub speed and ends while it is loud.</summary>
    private static void ScrubAtChangingSpeeds(HeadlessHost host)
    {
        var soap = SinkPlay.Get<SoapInteractions>(host);
        var hand = host.World.Scenes.FindObjectsOfType<HandDirt>()[0];
        var centre = SinkPlay.FingerFor(soap, hand.GetComponent<Sudsy.Engine.Physics.Collider2D>()!.Center);
        host.PointerDown(SinkPlay.At(soap.GameObject));
        host.Step();
        host.Glide(centre, 0.4f);
        int[] framesPerSwing = { 8, 4, 2, 1, 6, 1, 3 };
        float[] reach = { 0.1f, 0.3f, 0.6f, 0.5f, 0.05f, 0.7f, 0.4f };
        for (int part = 0; part < framesPerSwing.Length; part++)
        {
            for (int i = 0; i < 40; i++)
            {
                bool left = i / framesPerSwing[part] % 2 == 0;
                host.PointerMove(centre + new Vector2(left ? -reach[part] : reach[part], 0f));
                host.Step();
            }
            if (part == 3) host.StepSeconds(0.3f); // a dead stop in the middle
        }
        host.PointerUp();
        host.StepSeconds(1f);
    }

    private static float LargestStep(ReadOnlySpan<float> interleaved, int channels)
    {
        float largest = 0f;
        for (int i = channels; i < interleaved.Length; i++)
            largest = MathF.Max(largest, MathF.Abs(interleaved[i] - interleaved[i - channels]));
        return largest;
    }

    private static float Peak(List<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}

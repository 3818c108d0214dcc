/*
 * Drives a whole world through HeadlessHost, without a window or sound device. The first test
 * wires a sprite, a collider and an audio source to a small behaviour, taps the object, and reads
 * the result from the last render list and the sound history. The other two cover waiting on a
 * condition: one returns false when time runs out, the other throws an exception that explains the
 * wait.
 */
using System.Numerics;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Physics;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Tests.Support;

namespace Sudsy.Engine.Tests.Core;

/// <summary>The harness end to end: a child taps a button, sees it change and hears it.</summary>
public class HeadlessHostTests
{
    /// <summary>Turns green and plays its clip when pressed.</summary>
    private sealed class Squeaky : Behaviour
    {
        protected internal override void OnPointerDown()
        {
            // Both lookups need their component on the same object as this behaviour; without it
            // the press would throw.
            GetComponent<SpriteRenderer>()!.Color = new Color(0, 1, 0);
            GetComponent<AudioSource>()!.Play();
        }
    }

    [Fact]
    public void A_tap_is_seen_in_the_render_list_and_heard_in_the_sound_history()
    {
        var host = new HeadlessHost(TestWorlds.WithCamera());
        var world = host.World;
        var duck = world.CreateObject("Duck");
        duck.Transform.LocalPosition = new Vector3(2, 1, 0);
        duck.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(Texture2D.CreateWhite(), 1f);
        duck.AddComponent<BoxCollider2D>();
        var squeak = duck.AddComponent<AudioSource>();
        squeak.PlayOnAwake = false;
        // 4800 zero samples at 48 kHz are a tenth of a second of silence, which is enough because
        // the history records that a clip was played, not how loud it was.
        squeak.Clip = AudioClip.FromFloat("Squeak", 1, 48000, new float[4800]);
        duck.AddComponent<Squeaky>();
        // These ten frames put the press in frame 11, and show that nothing plays before it.
        host.Step(10);
        Assert.Empty(host.Sounds);

        host.Tap(new Vector2(2, 1));
        var item = host.LastRenderList!.World[0];
        Assert.Equal(new Color(0, 1, 0).ToPremultipliedRgba(), item.Color);
        var played = Assert.Single(host.Sounds);
        Assert.Equal("Squeak", played.ClipName);
        Assert.Equal("Duck", played.ObjectName);
        Assert.Equal(11, played.Frame); // the frame of the press
    }

    [Fact]
    public void Step_until_reports_a_condition_that_never_comes()
    {
        var host = new HeadlessHost(TestWorlds.Create());
        Assert.False(host.TryStepUntil(() => false, maxSeconds: 0.5f));
        // Half a second at 60 frames a second is 30 frames; the next wait goes on from there and
        // needs ten more.
        Assert.Equal(30, host.World.Time.FrameCount);
        host.StepUntil(() => host.World.Time.FrameCount >= 40);
        Assert.Equal(40, host.World.Time.FrameCount);
    }

    [Fact]
    public void A_wait_that_times_out_fails_naming_its_condition_and_reason()
    {
        var host = new HeadlessHost(TestWorlds.Create());
        var e = Assert.Throws<WaitTimedOutException>(() =>
            host.StepUntil(() => host.World.Time.FrameCount > 1000, 0.5f, because: "the duck never surfaced"));
        Assert.Equal(30, host.World.Time.FrameCount);
        Assert.StartsWith("the duck never surfaced: ", e.Message);
        Assert.Contains("0.5 s", e.Message);
        Assert.Contains("host.World.Time.FrameCount > 1000", e.Message);
    }
}

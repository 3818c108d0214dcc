/*
 * Builds the worlds and common objects used by the shell tests and by other test rigs. Host comes
 * first: it clears the static game state and makes a new world, which AudioIn and Camera then
 * furnish. Sound is the template from which the audio manager makes its sounds, and Clip supplies
 * silent clips of a chosen length.
 */
using System.Numerics;
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Game.Shell;

namespace Sudsy.Game.Tests.Shell;

/// <summary>The shell keeps process-wide state (the child's choice, the sound template): one test at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShellCollection
{
    public const string Name = "Game shell";
}

internal static class ShellFixture
{
    /// <summary>
    /// PlayOnAwake is off so that a copy does not start by itself, which would defeat a delay.
    /// </summary>
    public static readonly Template Sound = new("Sound", w =>
    {
        var go = w.CreateObject("Sound");
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        go.AddComponent<AudioSelfDestruct>();
        return go;
    });

    /// <summary>
    /// One channel at 48000 samples per second: 0.25 s gives 12000 zero samples. The cast cuts off
    /// any fraction of a sample.
    /// </summary>
    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromFloat(name, 1, 48000, new float[(int)(48000 * seconds)]);

    public static HeadlessHost Host()
    {
        GAME_Char.ResetForNewRun();
        // The fixed seed makes random choices repeatable, and the new folder name keeps saved data
        // of one world from reaching another.
        var world = new World(new WorldOptions { Seed = 5, DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")) });
        Vostrel.Services.Utils.Misc.Bind(world);
        return new HeadlessHost(world);
    }

    public static AudioManager AudioIn(World world)
    {
        var go = world.CreateObject("Audio");
        var manager = world.Build(() =>
        {
            var m = go.AddComponent<AudioManager>();
            m.m_AudioTemplate = Sound;
            m.m_EmotionsSounds = go.AddComponent<AudioEmotions>();
            return m;
        });
        return manager;
    }

    public static Camera Camera(World world)
    {
        var go = world.CreateObject("Main Camera");
        // The type is written out in full because the plain name would mean this method here.
        go.Tag = Sudsy.Engine.Rendering.Camera.MainCameraTag;
        go.Transform.LocalPosition = new Vector3(0, 0, -50);
        return go.AddComponent<Camera>();
    }
}

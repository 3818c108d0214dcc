/*
 * Checks that the grown-up switches are kept in the data folder, survive an unreadable store,
 * respect an offline run and act at once on audio and web. A restart is played by building a
 * second world on the same folder, so only the stored file links the two.
 */
using Sudsy.Engine;
using Sudsy.Engine.Audio;
using Sudsy.Engine.Platform;
using Vostrel.Services.GrownUps;

namespace Vostrel.Tests.GrownUps;

public class GrownUpsSettingsTests
{
    private static World WorldIn(string folder) => new(new WorldOptions { Seed = 1, DataFolder = folder });

    /// <summary>
    /// Only makes up a path. The folder does not exist yet, so a test that writes a file itself has
    /// to create it first.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void Everything_is_on_at_first_and_a_change_survives_a_restart()
    {
        var folder = NewFolder();
        var first = new GrownUpsSettings(WorldIn(folder));
        Assert.True(first.Music && first.Sounds && first.Internet);
        first.Music = false;
        first.Internet = false;

        var world = WorldIn(folder);
        var next = new GrownUpsSettings(world);
        // Carries the stored switches over to the new world, where the volumes below are read.
        next.Apply();
        Assert.False(next.Music);
        Assert.True(next.Sounds);
        Assert.False(next.Internet);
        Assert.Equal(0f, world.Audio.GetGroupVolume(SoundGroup.Music));
        Assert.Equal(1f, world.Audio.GetGroupVolume(SoundGroup.Effects));
    }

    [Fact]
    public void A_damaged_store_gives_the_defaults_and_the_next_change_repairs_it()
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        // The JSON breaks off before its closing braces, so the 0 for music must not be taken
        // over.
        File.WriteAllText(Path.Combine(folder, KeyValueStore.FileName), "{\"ints\": {\"GrownUps_Music\": 0");
        var world = WorldIn(folder);
        var settings = new GrownUpsSettings(world);
        Assert.True(settings.Music);
        settings.Sounds = false;
        Assert.False(new GrownUpsSettings(WorldIn(folder)).Sounds);
    }

    [Fact]
    public void A_run_started_offline_keeps_the_internet_off_but_remembers_the_parents_choice()
    {
        var folder = NewFolder();
        var world = new World(new WorldOptions { Seed = 1, DataFolder = folder, Offline = true });
        var settings = new GrownUpsSettings(world);
        Assert.False(settings.Internet);
        settings.Internet = true; // the switch shows off, the wish is kept
        Assert.False(settings.Internet);
        Assert.True(world.Web.Offline);
        // This world is not offline, so it shows the stored wish.
        Assert.True(new GrownUpsSettings(WorldIn(folder)).Internet);
    }

    [Fact]
    public void Changing_a_setting_applies_it_at_once_and_tells_the_listeners()
    {
        var world = WorldIn(NewFolder());
        var settings = new GrownUpsSettings(world);
        int changes = 0;
        settings.Changed += () => changes++;
        settings.Sounds = false;
        Assert.Equal(0f, world.Audio.GetGroupVolume(SoundGroup.Effects));
        settings.Sounds = false; // no change, no news
        settings.Internet = false;
        Assert.True(world.Web.Offline);
        // Sounds off and internet off make two; the repeated sounds setting adds none.
        Assert.Equal(2, changes);
        settings.Internet = true;
        Assert.False(world.Web.Offline);
    }
}

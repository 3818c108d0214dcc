/*
 * Checks how SoundManager turns a name into a clip and how a request ends when no controller can
 * be made. Table supplies the rows a SoundWorld hands to its manager, beside the resources the
 * world registers itself; lookups are read through GetAudioClip and once from what the mixer
 * played.
 */
using Vost.Services.Sound;

namespace Vostrel.Tests.Sound;

[Collection("Static state")]
public class SoundManagerTests
{
    private enum Panels { Click }

    /// <summary>
    /// The null row stands between the two "Twice" rows, so a lookup must get past it without
    /// throwing to find the later one.
    /// </summary>
    private static CustomSound[] Table() => new[]
    {
        new CustomSound("WithClip", SoundWorld.Clip("Own", 0.1f), "Boop"),
        new CustomSound("FromFile", null, "Boop"),
        new CustomSound("Nothing"),
        new CustomSound("Twice", null, "Beep"),
        null,
        new CustomSound("Twice", null, "Buzz"),
    };

    [Theory]
    [InlineData("WithClip", "Own")]    // a row's own clip; its file is never loaded
    [InlineData("FromFile", "Boop")]   // a row without a clip loads "Audio/" + its file name
    [InlineData("Beep", "Beep")]       // a name not in the table loads "Audio/" + the name
    [InlineData("Twice", "Buzz")]      // of two rows of one name the later wins
    [InlineData("Nothing", null)]      // neither clip nor file
    [InlineData("Missing", null)]
    [InlineData("", null)]
    public void A_name_resolves_through_the_table_first_and_then_the_audio_resources(string name, string expectedClip)
    {
        using var s = new SoundWorld(Table);
        Assert.Same(s.Manager, SoundManager.Instance);
        Assert.Equal(expectedClip, s.Manager.GetAudioClip(name)?.Name);
    }

    [Fact]
    public void A_played_table_sound_is_heard_with_the_clip_the_table_gives_it()
    {
        using var s = new SoundWorld(Table);
        s.Play("Twice");
        s.Play("WithClip");
        // The mixer records a sound only once a frame runs. The names are sorted because their
        // order within that frame is not under test.
        s.Frame();
        Assert.Equal(new[] { "Buzz", "Own" }, s.World.Audio.PlayedSounds.Select(p => p.ClipName).Order());
    }

    [Fact]
    public void Enumeration_values_name_sounds_by_their_full_type_name()
    {
        // .NET writes a nested type's full name with a "+"; an underscore and the value's name
        // follow it.
        Assert.Equal("Vostrel.Tests.Sound.SoundManagerTests+Panels_Click", SoundManager.FormatEnumName(Panels.Click));
        Assert.Equal(SoundManager.FormatEnumName(Panels.Click), new SoundType(Panels.Click).GetValue());
    }

    [Fact]
    public void Without_a_controller_template_a_request_finishes_at_once_and_says_why()
    {
        using var s = new SoundWorld();
        // SoundWorld sets a template while building, so it has to be cleared before the request.
        s.Manager.m_AudioControllerTemplate = null;
        var element = s.Play("Beep");
        Assert.True(element.IsFinished());
        Assert.True(s.World.Log.Contains("no controller template", Sudsy.Engine.Diagnostics.LogSeverity.Error));
    }
}

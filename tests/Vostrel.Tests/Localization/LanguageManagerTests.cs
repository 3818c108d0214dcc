/*
 * Checks how words are looked up, loaded from several files and shown by labels and pictures.
 * Start puts the given texts into a world's resources, creates the manager and returns it with a
 * host; Label builds a text that is translated by its key. Lookups try the wanted language, then
 * English, then give the key behind question marks. ChangeLanguage drives the rest: it raises the
 * event, refreshes labels and pictures and, with true as its second argument, reads the files
 * again.
 */
using Sudsy.Engine;
using Sudsy.Engine.Diagnostics;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Platform;
using Sudsy.Engine.Rendering;
using Sudsy.Engine.Resources;
using Sudsy.Engine.UI;
using Vostrel.Services.Localization;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Localization;

/// <summary>
/// Start binds its world to the static Misc, so these tests must not run beside others that do the
/// same.
/// </summary>
[Collection("Static state")]
public class LanguageManagerTests
{
    /// <summary>
    /// Holds five usable words: three for hello, one for bye and one for only_german. The empty
    /// French entry and the row without a key do not count, which the test of the manager's Count
    /// depends on.
    /// </summary>
    private const string Table = """
        { "Languages": [
          { "Key": "hello", "English": "Hello", "French": "Bonjour", "German": "Hallo" },
          { "Key": "bye", "English": "Bye", "French": "" },
          { "Key": "", "English": "no key" },
          { "Key": "only_german", "German": "Nur Deutsch" }
        ] }
        """;

    /// <summary>
    /// Each call uses a fresh data folder, so no language stored by another test can override the
    /// one given here.
    /// </summary>
    private static (HeadlessHost Host, LanguageManager Manager) Start(string language, params (string Name, string Text)[] files)
    {
        var world = new World(new WorldOptions
        {
            Seed = 1,
            Language = language,
            DataFolder = Path.Combine(Path.GetTempPath(), "sudsy-tests", Guid.NewGuid().ToString("N")),
        });
        Vostrel.Services.Utils.Misc.Bind(world); // the framework logs to this world; the test's scope unbinds it
        // The files go in before the manager exists, so all of them are there when it loads. A
        // file added later is seen only after a reload.
        foreach (var (name, text) in files) world.Resources.AddText(LanguageManager.ResourceFolder + "/" + name, text);
        var manager = world.CreateObject("LanguageManager").AddComponent<LanguageManager>();
        return (new HeadlessHost(world), manager);
    }

    /// <summary>
    /// The key is given only through the text's content, so it must be set before LocalizedText is
    /// added. A hidden label is switched off before it gets any component, so that it has never
    /// been shown when the language changes.
    /// </summary>
    private static Text Label(World world, string key, bool active = true)
    {
        var go = new GameObject(world, "Label", rectTransform: true);
        go.SetActive(active);
        var text = go.AddComponent<Text>();
        text.Content = key;
        go.AddComponent<LocalizedText>();
        return text;
    }

    /// <summary>
    /// The last value is the language the words came from, not the one the device asked for. A key
    /// found nowhere is reported as English. The de_DE row shows that a locale code works as well
    /// as a language name.
    /// </summary>
    [Theory]
    [InlineData("French", "hello", "Bonjour", SystemLanguage.French)]
    [InlineData("French", "bye", "Bye", SystemLanguage.English)] // empty in French: English
    [InlineData("Spanish", "hello", "Hello", SystemLanguage.English)] // no Spanish column: English
    [InlineData("Klingon", "hello", "Hello", SystemLanguage.English)] // a language the device cannot name
    [InlineData("French", "only_german", "???only_german", SystemLanguage.English)] // not in English either
    [InlineData("French", "", "???", SystemLanguage.English)] // the keyless row is skipped
    [InlineData("de_DE", "only_german", "Nur Deutsch", SystemLanguage.German)]
    public void Words_come_in_the_device_language_then_English_then_as_the_key(string device, string key, string expected, SystemLanguage from)
    {
        using var bound = UtilsWorld.Bound();
        var (_, manager) = Start(device, ("Table", Table));
        Assert.Equal(expected, manager.GetTextValue(key, out var language));
        Assert.Equal(from, language);
    }

    [Fact]
    public void A_JSON_table_is_not_read_again_as_CSV_and_a_file_neither_can_read_is_reported_and_skipped()
    {
        using var bound = UtilsWorld.Bound();
        var (host, manager) = Start("English", ("A", Table), ("B", "just some words\nwithout a language\n"), ("C", "key,French\nbye,Salut"));
        // Five words of the table and one of the CSV file: no junk keys made of the table's JSON lines.
        Assert.Equal(5 + 1, manager.Count);
        // The table leaves this word empty in French, so it can only come from file C.
        Assert.Equal("Salut", manager.GetTextValue("bye", SystemLanguage.French, out _));
        // Single demands exactly one such error, so a file that fails both as JSON and as CSV is
        // reported once and not once per format.
        Assert.Single(host.World.Log.Entries, e => e.Severity == LogSeverity.Error && e.Message == "Could not load a language file: Language/B.");
    }

    [Fact]
    public void Keys_are_told_apart_by_their_text_and_later_files_overwrite_earlier_words()
    {
        using var bound = UtilsWorld.Bound();
        // Many keys, each with its own words: none may take another's.
        var lines = Enumerable.Range(0, 20000).Select(i => "key" + i + ",words" + i);
        // File B repeats key7, so the count stays at 20000 instead of rising to 20001 while the
        // words change.
        var (_, manager) = Start("English", ("A", "k,English\n" + string.Join("\n", lines)), ("B", "k,English\nkey7,newer"));
        Assert.Equal(20000, manager.Count);
        Assert.Equal("words19999", manager.GetTextValue("key19999"));
        Assert.Equal("newer", manager.GetTextValue("key7"));
    }

    [Fact]
    public void A_switch_relabels_every_active_label_and_a_hidden_one_when_it_shows_again()
    {
        using var bound = UtilsWorld.Bound();
        var (host, manager) = Start("English", ("Table", Table));
        var shown = Label(host.World, "hello");
        var hidden = Label(host.World, "hello", active: false);
        var missing = Label(host.World, "nothing");
        var changes = new List<SystemLanguage>();
        // Attached after the start, so the list holds only the switches made below.
        manager.LanguageChanged += changes.Add;
        Assert.Equal("Hello", shown.Content);
        Assert.Equal("???nothing", missing.Content);

        manager.ChangeLanguage(SystemLanguage.French, false);
        Assert.Equal("Bonjour", shown.Content);
        Assert.Equal(new[] { SystemLanguage.French }, changes);
        // The label was inactive during the switch to French, so it has to catch up when it is
        // activated.
        hidden.GameObject.SetActive(true);
        Assert.Equal("Bonjour", hidden.Content);

        // The direction must follow the language of the words found, not the one chosen; otherwise
        // the English fallback would run right to left.
        manager.ChangeLanguage(SystemLanguage.Arabic, false);
        Assert.Equal("Hello", shown.Content); // no Arabic words: English, and set left to right
        Assert.Equal(TextDirection.LeftToRight, shown.Direction);
        // Arabic is already the chosen language here, so the next call must refresh the labels
        // although the choice stays the same.
        manager.Load_JsonFileEntity(SystemLanguage.Arabic, "hello", "مرحبا");
        manager.ChangeLanguage(SystemLanguage.Arabic, false);
        Assert.Equal("مرحبا", shown.Content);
        Assert.Equal(TextDirection.RightToLeft, shown.Direction);
    }

    [Fact]
    public void After_a_reload_a_label_shows_the_new_words_even_when_its_language_stayed_the_same()
    {
        using var bound = UtilsWorld.Bound();
        var (host, manager) = Start("English", ("Table", Table));
        var label = Label(host.World, "hello");
        Assert.Equal("Hello", label.Content);
        host.World.Resources.AddText(LanguageManager.ResourceFolder + "/Update", "key,English\nhello,Hello again\n");

        // The language does not change, so a label that compared languages only would keep its old
        // words.
        manager.ChangeLanguage(SystemLanguage.English, true);
        Assert.Equal("Hello again", label.Content);
    }

    [Fact]
    public void A_localized_picture_shows_its_languages_entry_or_else_its_first()
    {
        using var bound = UtilsWorld.Bound();
        var (host, manager) = Start("German", ("Table", Table));
        Sprite Picture(string name) => Sprite.FromTexture(new Texture2D(name, 4, 4), 100f, name: name);
        var go = host.World.CreateObject("Sign");
        var renderer = go.AddComponent<SpriteRenderer>();
        var sign = go.AddComponent<LocalizedSprite>();
        sign.AddLanguage(SystemLanguage.English, Picture("en"));
        sign.AddLanguage(SystemLanguage.French, Picture("fr"));
        // The pictures were added after the component, so a frame runs before the first check. The
        // later switch to French shows without one.
        host.Step();
        Assert.Equal("en", renderer.Sprite!.Name); // no German picture: the first

        manager.ChangeLanguage(SystemLanguage.French, false);
        Assert.Equal("fr", renderer.Sprite!.Name);
        // With no entries there is no first picture to fall back on, so the result is null instead
        // of an error.
        Assert.Null(new GameObject(host.World, "Empty").AddComponent<LocalizedSprite>().GetSprite(SystemLanguage.French));
    }

    [Fact]
    public void The_test_switch_cycles_through_the_fourteen_languages_in_the_table_order()
    {
        using var bound = UtilsWorld.Bound();
        var (_, manager) = Start("English", ("Table", Table));
        var seen = new List<SystemLanguage>();
        // One call more than there are languages: the first must give the table's first entry, and
        // the fifteenth, after wrapping round, English.
        for (int i = 0; i < 15; i++)
        {
            manager.ChangeLanguage();
            seen.Add(manager.GetLanguage());
        }
        Assert.Equal(LanguageManager.supportedLanguages.Append(SystemLanguage.English), seen);
        // The comparison above would also pass with a language listed twice, so the entries are
        // counted without duplicates.
        Assert.Equal(14, LanguageManager.supportedLanguages.Distinct().Count());
    }
}

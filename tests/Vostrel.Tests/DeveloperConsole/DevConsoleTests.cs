/*
 * Puts DevConsole and PopupMessage components into a bound world and works them directly, through
 * Options and Press for the entries and Show and Hide for the message box. The entry tests hand
 * the console closures over local variables, then press options and look at what became of those
 * variables and of the labels. The message tests get their popup from MessageBox, which builds the
 * object tree by hand. Each test owns and disposes its world.
 */
using Sudsy.Engine;
using Sudsy.Engine.UI;
using Vostrel.Services.DevConsole;

namespace Vostrel.Tests.DeveloperConsole;

/// <summary>The console's entries and its message box, without a page to show them.</summary>
[Collection("Static state")]
public class DevConsoleTests
{
    /// <summary>
    /// The order of the members matters: a press moves a choice to the next one, and from the last
    /// back to the first.
    /// </summary>
    private enum Speed { Slow, Normal, Fast }

    /// <summary>
    /// An entry is identified by title and category together. The second "English" under "Change
    /// Language" takes the place of the first, so a press leaves the counters at (0, 1), while the
    /// one under "Other" stands beside it. QUALITY_CONTROL leads the categories although nothing is
    /// added to it here.
    /// </summary>
    [Fact]
    public void An_entry_added_again_replaces_the_first_and_categories_keep_the_order_they_came_in()
    {
        using var bound = Utils.UtilsWorld.Bound();
        var console = bound.World.CreateObject("Console").AddComponent<DevConsole>();
        int first = 0, second = 0;
        console.CreateButton("English", "Change Language", () => first++);
        console.CreateButton("English", "Change Language", () => second++);
        console.CreateButton("English", "Other", () => { });

        Assert.Equal(new[] { DevConsole.QUALITY_CONTROL, "Change Language", "Other" }, console.Categories);
        var english = Assert.Single(console.Options, o => o.Title == "English" && o.Category == "Change Language");
        english.Press();
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_switch_flips_a_choice_moves_on_and_other_values_are_only_read()
    {
        using var bound = Utils.UtilsWorld.Bound();
        var console = bound.World.CreateObject("Console").AddComponent<DevConsole>();
        bool muted = false;
        var speed = Speed.Normal;
        int count = 7;
        console.CreateOption("Mute", "AUDIO", () => muted, v => muted = v);
        console.CreateOption("Speed", "QA", () => speed, v => speed = v);
        console.CreateOption("Count", "QA", () => count, v => count = v);
        var options = console.Options.ToDictionary(o => o.Title);

        Assert.Equal("Mute: off", options["Mute"].Label);
        options["Mute"].Press();
        Assert.Equal("Mute: on", options["Mute"].Label);
        // Two presses are needed to show the wrap: Normal goes to Fast, then Fast goes to Slow.
        options["Speed"].Press();
        options["Speed"].Press();
        Assert.Equal(Speed.Slow, speed);
        // A number has no next value to move to, so its option has no press action, and code that
        // presses options must allow for null.
        Assert.Null(options["Count"].Press);
        Assert.Equal("Count: 7", options["Count"].Label);
    }

    public static TheoryData<MessageStyle, Color> Styles => new()
    {
        { MessageStyle.Default, new Color(0f, 0f, 0f, 1f) },
        { MessageStyle.Success, new Color(0f, 1f, 0f, 1f) },
        { MessageStyle.Error, new Color(1f, 0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_message_colours_its_title_by_style_and_ok_hides_it(MessageStyle style, Color color)
    {
        using var bound = Utils.UtilsWorld.Bound();
        var popup = MessageBox(bound.World);
        popup.Show("Title", "Words", style);
        Assert.True(popup.IsShown);
        Assert.True(popup._box.ActiveSelf);
        Assert.Equal(color, popup._title.Color);
        Assert.Equal("Words", popup._description.Content);
        popup.Hide();
        Assert.False(popup._box.ActiveSelf);
    }

    [Fact]
    public void A_style_that_is_none_of_the_three_is_refused_by_name()
    {
        using var bound = Utils.UtilsWorld.Bound();
        var popup = MessageBox(bound.World);
        // The cast makes an enum value with no member behind it. Show has to refuse it before it
        // opens the box, which is why IsShown is still false afterwards.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => popup.Show("Title", "Words", (MessageStyle)3));
        Assert.Equal("style", e.ParamName);
        Assert.False(popup.IsShown);
    }

    /// <summary>
    /// The box is a child of the object that carries the component, so hiding it leaves the popup's
    /// own object alone. The component is added and its three references are set within one Build
    /// callback.
    /// </summary>
    private static PopupMessage MessageBox(World world)
    {
        var root = world.CreateObject(PopupMessage.TemplateName);
        var box = world.CreateObject("Box", root.Transform);
        var popup = world.Build(() =>
        {
            var p = root.AddComponent<PopupMessage>();
            p._box = box;
            p._title = world.CreateObject("Title", box.Transform).AddComponent<Text>();
            p._description = world.CreateObject("Text", box.Transform).AddComponent<Text>();
            return p;
        });
        return popup;
    }
}

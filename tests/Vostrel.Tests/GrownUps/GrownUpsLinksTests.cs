/*
 * Checks that the links of the grown-ups page open only through the number gate, and that the page
 * hides links without an address, registers once and closes on the back key. The fixture builds a
 * headless world and turns its outlets into fields: opened addresses go to a list and the gate's
 * question to a string. A test presses a link, which makes the gate ask its question; AnswerGate
 * turns the words back into key presses, and the list shows what got through. The log tells a
 * refused address from one that was never tried.
 */
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Resources;
using Sudsy.Engine.UI;
using Vostrel.Services.Back;
using Vostrel.Services.GrownUps;
using Vostrel.Services.Gui;
using Vostrel.Services.Lock;
using Vostrel.Services.Utils;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.GrownUps;

/// <summary>
/// The world bound to Misc and the manager instances are static, so these tests must not run in
/// parallel with others that use them; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Static state")]
public class GrownUpsLinksTests
{
    /// <summary>Bound to the framework's log for its life, so the page's log lines land in the world's log.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly Vostrel.Services.GrownUps.GrownUps Page;
        public readonly KidLock Gate;
        public readonly List<string> Opened = new();
        /// <summary>
        /// Rewritten each time the gate asks, so AnswerGate has a question to read only after a
        /// link has been pressed.
        /// </summary>
        public string Question = string.Empty;

        public Fixture(string website, string facebook, string instagram, Action<World, GameObject> extraContent = null)
        {
            Host = new HeadlessHost(UtilsWorld.Create());
            var w = Host.World;
            Misc.Bind(w);
            // Records the address in place of starting a browser. An address the app refuses must
            // not get this far, which the last test relies on.
            w.App.UrlOpener = Opened.Add;
            w.CreateObject("GuiElementsManager").AddComponent<GuiElementsManager>();
            w.CreateObject("BackManager").AddComponent<BackManager>();
            var lockRoot = w.CreateObject("KidLock");
            Gate = lockRoot.AddComponent<KidLock>();
            // Index 0 holds the key for 1 and index 8 the key for 9. There is no zero key, and
            // Type depends on this order.
            Gate.m_Keys = Enumerable.Range(1, 9).Select(d => w.CreateObject(d.ToString(), lockRoot.Transform).AddComponent<Button>()).ToArray();
            // With nothing around the words, AnswerGate can split the question without cutting off
            // a prefix first.
            Gate.m_QuestionFormat = "{0}";
            Gate.m_ShowQuestion = q => Question = q;

            // Registered before the page is built, so that the content can be found under this
            // name when the page asks for it.
            w.Resources.Add(new Template(Vostrel.Services.GrownUps.GrownUps.ContentTemplate, world =>
            {
                var content = world.CreateObject("Content");
                var footer = world.CreateObject("Footer", content.Transform);
                world.CreateObject("WebSiteUrlButton", footer.Transform).AddComponent<Button>();
                Social(world, content, "Facebook", SocialButtonLink.Facebook, active: true);
                // Starts hidden on purpose: the page has to find and wire it although an ordinary
                // search for active children would pass it over.
                Social(world, content, "Instagram", SocialButtonLink.Instagram, active: false);
                extraContent?.Invoke(world, content);
                return content;
            }));
            // The slide and the addresses are set in the same callback that adds the component, so
            // they are in place before the step below runs.
            Page = Host.World.Build(() =>
            {
                var root = w.CreateObject("GrownUps");
                var slide = new GameObject(w, "SlideContent", rectTransform: true);
                slide.Transform.SetParent(root.Transform, worldPositionStays: false);
                var page = root.AddComponent<Vostrel.Services.GrownUps.GrownUps>();
                page.m_SlideContent = (RectTransform)slide.Transform;
                page.m_WebsiteLink = website;
                page.m_FaceBookLink = facebook;
                page.m_InstagramLink = instagram;
                return page;
            });
            Host.Step();
        }

        /// <summary>
        /// Misc is static and would otherwise keep pointing at this world after the test.
        /// </summary>
        public void Dispose() => Misc.Bind(null);

        private static void Social(World world, GameObject parent, string name, SocialButtonLink link, bool active)
        {
            var go = world.CreateObject(name, parent.Transform);
            var social = go.AddComponent<SocialButton>();
            social.link = link;
            social.button = go.AddComponent<Button>();
            go.SetActive(active);
        }

        /// <summary>
        /// A word's index in m_NumberWords plus one is its digit, so the word at index 2 gives 3.
        /// An unknown word gives 0, for which Type would look up index -1 and fail.
        /// </summary>
        public void AnswerGate() => Type(string.Concat(Question.Split(", ").Select(word => (Array.IndexOf(Gate.m_NumberWords, word) + 1).ToString())));

        /// <summary>
        /// Accepts the digits 1 to 9 only: '4' presses the key at index 3.
        /// </summary>
        public void Type(string digits)
        {
            foreach (char c in digits) Gate.m_Keys[c - '1'].OnClick.Invoke();
        }
    }

    [Fact]
    public void A_link_opens_only_after_the_gate_is_answered()
    {
        using var f = new Fixture("https://example.org/", "https://example.org/fb", "https://example.org/ig");
        f.Page.WebsiteOpen();
        Assert.True(f.Gate.IsOpen);
        Assert.Empty(f.Opened);
        f.AnswerGate();
        Assert.Equal(new[] { "https://example.org/" }, f.Opened);
    }

    /// <summary>
    /// Searches hidden buttons too, and Single fails the test if the name is missing or occurs
    /// twice.
    /// </summary>
    private SocialButton SocialOf(Fixture f, string name) =>
        f.Page.Content.GetComponentsInChildren<SocialButton>(includeInactive: true).Single(b => b.GameObject.Name == name);

    [Fact]
    public void Social_buttons_are_wired_whether_or_not_they_show_when_the_page_starts()
    {
        using var f = new Fixture("https://example.org/", "https://example.org/fb", "https://example.org/ig");
        var instagram = SocialOf(f, "Instagram");
        Assert.True(instagram.GameObject.ActiveSelf); // its address is set, so it shows
        instagram.button.OnClick.Invoke();
        f.AnswerGate();
        Assert.Equal(new[] { "https://example.org/ig" }, f.Opened);
    }

    [Fact]
    public void A_link_without_an_address_is_hidden_and_a_button_of_no_known_kind_leaves_the_others_working()
    {
        using var f = new Fixture("", "https://example.org/fb", "", (world, content) =>
        {
            var odd = world.CreateObject("Odd", content.Transform);
            var social = odd.AddComponent<SocialButton>();
            // A value the page has no link for. It must log the button's name and carry on, so
            // that Facebook still works below.
            social.link = (SocialButtonLink)7;
            social.button = odd.AddComponent<Button>();
        });
        Assert.False(f.Page.Content.Transform.Find("Footer/WebSiteUrlButton")!.GameObject.ActiveSelf);
        Assert.False(SocialOf(f, "Instagram").GameObject.ActiveSelf);
        Assert.Contains(f.Host.LogEntries, e => e.Message.Contains("Odd has no known link", StringComparison.Ordinal));
        SocialOf(f, "Facebook").button.OnClick.Invoke();
        f.AnswerGate();
        Assert.Equal(new[] { "https://example.org/fb" }, f.Opened);
    }

    [Fact]
    public void Opening_the_page_twice_registers_it_once_and_the_back_key_closes_it()
    {
        using var f = new Fixture("", "", "");
        f.Page.ShowDialog(true);
        f.Page.ShowDialog(true);
        Assert.Single(BackManager.Instance.Entities);
        // The dock is hidden while the page is open. One Back must bring it back, so the second
        // ShowDialog may not leave a hold of its own behind.
        Assert.False(GuiElementsManager.Instance.GetVisualState("Dock"));
        BackManager.Instance.Back();
        Assert.False(f.Page.IsOpen);
        Assert.Empty(BackManager.Instance.Entities);
        Assert.True(GuiElementsManager.Instance.GetVisualState("Dock"));
    }

    [Fact]
    public void Leaving_the_gate_opens_nothing()
    {
        using var f = new Fixture("https://example.org/", "", "");
        f.Page.FacebookLike();
        f.Gate.OnBack();
        Assert.Empty(f.Opened);
    }

    /// <summary>
    /// A script scheme, a file scheme and no scheme at all.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("example.org/no-scheme")]
    public void An_address_that_is_not_a_web_page_is_refused_even_after_the_gate(string address)
    {
        using var f = new Fixture(address, "", "");
        f.Page.WebsiteOpen();
        // The gate is passed in full, so an empty list can only come from the check of the
        // address. The log entry below confirms that the opening was tried and refused.
        f.AnswerGate();
        Assert.Empty(f.Opened);
        Assert.Contains(f.Host.LogEntries, e => e.Message.StartsWith("App: refused to open", StringComparison.Ordinal));
    }
}

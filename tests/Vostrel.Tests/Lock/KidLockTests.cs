/*
 * Checks the gate that keeps children out by asking for digits written as words, and the odds of
 * passing it by chance. The fixture builds the gate with nine keys and two ways back, and records
 * the question, the typed digits and the callbacks. A test calls Open, works out a right or wrong
 * answer from the question shown and types it on the keys. Repeated misses lead to rests that grow
 * longer, and the second class checks their lengths and the resulting chance by arithmetic alone.
 */
using Sudsy.Engine;
using Sudsy.Engine.Hosting;
using Sudsy.Engine.Input;
using Sudsy.Engine.UI;
using Vostrel.Services.Back;
using Vostrel.Services.Gui;
using Vostrel.Services.Lock;
using Vostrel.Tests.Utils;

namespace Vostrel.Tests.Lock;

[Collection("Static state")]
public class KidLockTests
{
    private sealed class Fixture
    {
        public readonly HeadlessHost Host;
        public readonly KidLock Gate;
        public readonly BackManager Back;
        public readonly List<string> Calls = new();
        public string Shown = string.Empty;
        public string Typed = string.Empty;

        /// <summary>
        /// The fixed seed makes the questions the same on every run.
        /// </summary>
        public Fixture(int seed = 3)
        {
            Host = new HeadlessHost(UtilsWorld.Create(seed));
            var w = Host.World;
            w.CreateObject("GuiElementsManager").AddComponent<GuiElementsManager>();
            Back = w.CreateObject("BackManager").AddComponent<BackManager>();
            var root = w.CreateObject("KidLock");
            var panel = w.CreateObject("Panel", root.Transform);
            Gate = root.AddComponent<KidLock>();
            Gate.m_Panel = panel;
            Gate.m_Keys = Enumerable.Range(1, 9).Select(d => w.CreateObject(d.ToString(), panel.Transform).AddComponent<Button>()).ToArray();
            Gate.m_BackButton = w.CreateObject("Back", panel.Transform).AddComponent<Button>();
            Gate.m_BackgroundBack = w.CreateObject("BackgroundBack", panel.Transform).AddComponent<Button>();
            Gate.m_QuestionFormat = "Tap {0}";
            Gate.m_ShowQuestion = q => Shown = q;
            Gate.m_ShowAnswer = (a, _) => Typed = a;
            panel.SetActive(false);
            Host.Step();
        }

        /// <summary>
        /// Sets both callbacks anew each time, because the gate drops them when it closes or
        /// refuses to open.
        /// </summary>
        public void Open()
        {
            Gate.SetAccessGrantedDelegate(() => Calls.Add("granted"));
            Gate.SetAccessDeniedDelegate(() => Calls.Add("denied"));
            Gate.InitLock();
        }

        /// <summary>What a grown-up reads in the question: the digits its words name.</summary>
        public string Answer()
        {
            // Cuts off the prefix set in m_QuestionFormat, so the two have to change together.
            var words = Shown["Tap ".Length..].Split(", ");
            return string.Concat(words.Select(word => (Array.IndexOf(Gate.m_NumberWords, word) + 1).ToString()));
        }

        /// <summary>
        /// Raises each digit by one and turns 9 into 1, so 4921 becomes 5132. The length stays
        /// right and no digit matches, which makes it a sure miss.
        /// </summary>
        public string Wrong()
        {
            var right = Answer();
            return string.Concat(right.Select(c => c == '9' ? '1' : (char)(c + 1)));
        }

        public void Type(string digits)
        {
            foreach (char c in digits) Gate.m_Keys[c - '1'].OnClick.Invoke();
        }
    }

    [Fact]
    public void A_grown_up_who_reads_the_question_passes_at_the_first_try()
    {
        var f = new Fixture();
        f.Open();
        Assert.True(f.Gate.IsOpen);
        Assert.Equal(KidLock.DefaultAnswerLength, f.Answer().Length);
        var answer = f.Answer();
        f.Type(answer[..^1]);
        Assert.True(f.Gate.IsOpen); // nothing is decided before the last digit
        Assert.Equal(answer[..^1], f.Typed);
        f.Type(answer[^1..]);
        Assert.False(f.Gate.IsOpen);
        Assert.Equal(new[] { "granted" }, f.Calls);
        Assert.Empty(f.Back.Entities);
        Assert.True(GuiElementsManager.Instance.GetVisualState("Dock"));
    }

    [Fact]
    public void A_miss_clears_the_answer_and_asks_a_new_question_and_the_right_answer_to_it_still_opens()
    {
        var f = new Fixture();
        f.Open();
        string first = f.Shown;
        f.Type(f.Wrong());
        Assert.True(f.Gate.IsOpen);
        Assert.Equal(string.Empty, f.Typed);
        Assert.NotEqual(first, f.Shown);
        Assert.Empty(f.Calls);
        f.Type(f.Answer());
        Assert.Equal(new[] { "granted" }, f.Calls);
    }

    [Fact]
    public void Repeated_misses_close_the_gate_for_a_rest_that_grows_and_a_pass_forgets_them()
    {
        var f = new Fixture();
        int restingSignals = 0;
        f.Gate.Resting += () => restingSignals++;
        f.Open();
        // Wrong is worked out again in each round, since a miss brings a new question.
        for (int i = 0; i < KidLockRest.MissesBeforeRest; i++) f.Type(f.Wrong());
        Assert.False(f.Gate.IsOpen);
        Assert.Equal(new[] { "denied" }, f.Calls);
        Assert.True(f.Gate.IsResting);

        f.Open(); // an icon tap during the rest
        Assert.False(f.Gate.IsOpen);
        // Counts from the start of the test, so the beginning of the rest and the refused opening
        // together may raise only one signal.
        Assert.Equal(1, restingSignals);
        Assert.Equal(new[] { "denied" }, f.Calls); // the callbacks of a refused opening are dropped

        f.Host.StepSeconds((float)KidLockRest.FirstRestSeconds + 0.1f);
        f.Open();
        Assert.True(f.Gate.IsOpen);
        for (int i = 0; i < KidLockRest.MissesBeforeRest; i++) f.Type(f.Wrong());
        // The rests last 30 and then 60 seconds. After 30.1 seconds the second one is still
        // running, and 30 seconds later it is over.
        f.Host.StepSeconds((float)KidLockRest.FirstRestSeconds + 0.1f);
        Assert.True(f.Gate.IsResting); // the second rest is longer
        f.Host.StepSeconds((float)KidLockRest.FirstRestSeconds);
        Assert.False(f.Gate.IsResting);

        f.Open();
        f.Type(f.Wrong());
        f.Type(f.Answer());
        Assert.Equal(0, f.Gate.Rest.Misses);
        // A pass clears the rests as well as the misses, so the next rest starts again from the
        // shortest.
        Assert.Equal(0, f.Gate.Rest.RestsTaken);
    }

    public static TheoryData<string> WaysOut => new() { "back key", "back button", "background" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Leaving_the_gate_runs_only_the_denied_callback_once(string way)
    {
        var f = new Fixture();
        f.Open();
        switch (way)
        {
            case "back key": f.Host.PressKey(Key.Escape); break;
            case "back button": f.Gate.m_BackButton.OnClick.Invoke(); break;
            default: f.Gate.m_BackgroundBack.OnClick.Invoke(); break;
        }
        Assert.False(f.Gate.IsOpen);
        Assert.Equal(new[] { "denied" }, f.Calls);
        // The gate is already closed, so leaving it again must not run the callback a second time.
        f.Gate.OnBack();
        Assert.Single(f.Calls);
        Assert.Empty(f.Back.Entities);
    }

    [Fact]
    public void Both_callbacks_are_emptied_before_the_granted_one_runs()
    {
        var f = new Fixture();
        // Starts as true, so the test also fails if the granted callback never runs.
        bool deniedSeenInside = true;
        f.Gate.SetAccessDeniedDelegate(() => f.Calls.Add("denied"));
        f.Gate.SetAccessGrantedDelegate(() => deniedSeenInside = f.Gate.m_DelegateDenied != null);
        f.Gate.InitLock();
        f.Type(f.Answer());
        Assert.False(deniedSeenInside);
        Assert.Empty(f.Calls);
    }

    [Fact]
    public void The_back_key_closes_the_gate_before_the_panel_under_it()
    {
        var f = new Fixture();
        // Registered before the gate opens, so the gate lies on top. Each press must close only
        // the newest entry.
        f.Back.Register(new BackEntity(() => f.Calls.Add("page closed")));
        f.Open();
        f.Host.PressKey(Key.Escape);
        Assert.Equal(new[] { "denied" }, f.Calls);
        f.Host.PressKey(Key.Escape);
        Assert.Equal(new[] { "denied", "page closed" }, f.Calls);
    }
}

/// <summary>
/// Needs no world and touches no static state, so it stays outside the collection.
/// </summary>
public class KidLockOddsTests
{
    /// <summary>
    /// The rest is 30 seconds doubled once for each earlier rest: three give 240, while four would
    /// give 480 and are capped at 300. Forty checks that the cap holds however far the doubling
    /// goes.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 60)]
    [InlineData(3, 240)]
    [InlineData(4, 300)]
    [InlineData(40, 300)]
    public void Rests_double_up_to_five_minutes(int restsBefore, double seconds) =>
        Assert.Equal(seconds, KidLockRest.RestSeconds(restsBefore));

    /// <summary>
    /// The tapping speed hardly matters: nine rounds of twelve taps take 27 seconds at four a
    /// second and 13.5 at eight, while the rests use up nearly all the time.
    /// </summary>
    [Theory]
    [InlineData(4, 0.01)]
    [InlineData(8, 0.01)]
    public void Half_an_hour_of_the_fastest_random_tapping_passes_the_gate_less_than_once_in_a_hundred(double tapsPerSecond, double limit)
    {
        double chance = KidLockOdds.PassChance(30 * 60, tapsPerSecond, KidLock.DefaultAnswerLength);
        Assert.InRange(chance, 0, limit);
    }

    /// <summary>
    /// Eight rests take 450 + 4 × 300 = 1650 seconds and nine rounds of twelve taps 21.6, about
    /// 1672 in all. The ninth rest then runs past the 1800 seconds available.
    /// </summary>
    [Fact]
    public void The_guesses_of_half_an_hour_are_bounded_by_the_rests()
    {
        // Nine rounds of three answers fit in 30 minutes at five taps a second: the rests 30+60+120+240 s and then
        // five minutes each leave time for no more.
        Assert.Equal(27, KidLockOdds.MostGuesses(30 * 60, 5, 4));
        // Nine keys and four digits make 9 × 9 × 9 × 9 = 6561 answers, and 27 guesses among them
        // come to about 0.0041. The last 4 is the number of decimals compared.
        Assert.Equal(0.0041, KidLockOdds.PassChance(30 * 60, 5, 4), 4);
    }

    [Fact]
    public void Without_rests_a_shorter_answer_would_not_do()
    {
        // Three digits: 27 guesses would pass almost 3% of the time.
        Assert.True(KidLockOdds.PassChance(30 * 60, 5, 3) > 0.01);
    }
}

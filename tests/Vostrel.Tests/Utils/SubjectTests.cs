/*
 * Pins down the delivery rules of Subject: who is called, in what order, and what happens when a
 * callback subscribes, disposes, pushes or throws during a push. The callbacks append a name and
 * the pushed value to _calls, and comparing the whole list checks order and absence together.
 */
using Vostrel.Services.Functional;

namespace Vostrel.Tests.Utils;

public sealed class SubjectTests
{
    private readonly Subject<int> _subject = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// Builds a new delegate on each call, so a test that needs the same callback twice must keep
    /// it in a variable. Note("a") records "a1" for a push of 1.
    /// </summary>
    private Action<int> Note(string name) => v => _calls.Add(name + v);

    [Fact]
    public void Push_calls_in_subscription_order_and_keeps_no_last_value()
    {
        _subject.Subscribe(Note("a"));
        _subject.Subscribe(Note("b"));
        _subject.Push(1);
        _subject.Subscribe(Note("late"));

        Assert.Equal(new[] { "a1", "b1" }, _calls);
    }

    [Fact]
    public void The_same_callback_twice_is_called_twice_and_each_handle_takes_back_one()
    {
        var callback = Note("x");
        var first = _subject.Subscribe(callback);
        _subject.Subscribe(callback);

        _subject.Push(1);
        first.Dispose();
        first.Dispose(); // a second dispose of the same handle changes nothing
        _subject.Push(2);

        // Two x1 come from the two subscriptions. The single x2 shows that the repeated dispose
        // did not take the second one away.
        Assert.Equal(new[] { "x1", "x1", "x2" }, _calls);
    }

    [Fact]
    public void A_callback_subscribed_during_a_push_hears_the_next_push_only()
    {
        _subject.Subscribe(v =>
        {
            _calls.Add("a" + v);
            if (v == 1) _subject.Subscribe(Note("new"));
        });
        _subject.Subscribe(Note("b"));

        _subject.Push(1);
        _subject.Push(2);

        Assert.Equal(new[] { "a1", "b1", "a2", "b2", "new2" }, _calls);
    }

    [Fact]
    public void A_callback_may_dispose_its_own_subscription_while_it_is_called()
    {
        // The lambda captures the variable, not its value, so it may be null here as long as it is
        // assigned before the first push.
        IDisposable once = null;
        once = _subject.Subscribe(v => { _calls.Add("once" + v); once.Dispose(); });
        _subject.Subscribe(Note("always"));

        _subject.Push(1);
        _subject.Push(2);

        Assert.Equal(new[] { "once1", "always1", "always2" }, _calls);
    }

    [Fact]
    public void A_subscription_disposed_before_its_turn_is_not_called()
    {
        IDisposable later = null;
        _subject.Subscribe(v => { _calls.Add("first" + v); later.Dispose(); });
        later = _subject.Subscribe(Note("later"));
        _subject.Subscribe(Note("last"));

        _subject.Push(1);
        _subject.Push(2);

        Assert.Equal(new[] { "first1", "last1", "first2", "last2" }, _calls);
    }

    [Fact]
    public void A_push_from_inside_a_callback_delivers_in_full_before_the_outer_one_goes_on()
    {
        _subject.Subscribe(v =>
        {
            _calls.Add("a" + v);
            // The condition ends the recursion. Push(1) records a1, the inner push records a2 and
            // b2, and only then does b hear 1.
            if (v == 1) _subject.Push(2);
        });
        _subject.Subscribe(Note("b"));

        _subject.Push(1);

        Assert.Equal(new[] { "a1", "a2", "b2", "b1" }, _calls);
    }

    [Fact]
    public void A_throwing_callback_stops_the_push_and_leaves_the_list_as_it_was()
    {
        _subject.Subscribe(Note("a"));
        // Failing for 1 alone lets the second push show that the subscriptions survived: c misses
        // 1 but hears 2.
        var failing = _subject.Subscribe(v => { if (v == 1) throw new InvalidOperationException("broke"); });
        _subject.Subscribe(Note("c"));

        Assert.Throws<InvalidOperationException>(() => _subject.Push(1));
        _subject.Push(2);

        Assert.Equal(new[] { "a1", "a2", "c2" }, _calls);
    }
}

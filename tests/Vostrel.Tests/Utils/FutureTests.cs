/*
 * Exercises a future and the promise that completes it: completion, subscription, disposal,
 * mapping and conversion to a task. A typical test creates the pair with Future.Create, drives the
 * promise, then reads the future, the _calls list filled by Note callbacks and the entries of
 * _console. The constructor puts that console into the static Log.Console and Dispose clears it
 * again. The task tests also step a world frame by frame, because a pending task looks for the
 * value only when a frame runs.
 */
using Sudsy.Engine.Diagnostics;
using Vostrel.Services.Functional;
using Vostrel.Services.Utils.Logging;

namespace Vostrel.Tests.Utils;

/// <summary>
/// xUnit runs the classes of one collection one after another, so another class in "Static state"
/// cannot replace Log.Console in the middle of a test here.
/// </summary>
[Collection("Static state")]
public sealed class FutureTests : IDisposable
{
    private readonly LogConsole _console = new();
    private readonly List<string> _calls = new();

    public FutureTests() => Log.Console = _console;

    public void Dispose() => Log.Console = null;

    /// <summary>
    /// Records the name joined to the value, so "a5" tells both who was called and with what, and
    /// the list order is the call order. Two calls of Note give callbacks that are not equal; tests
    /// about equal subscriptions keep one in a variable.
    /// </summary>
    private Action<int> Note(string name) => v => _calls.Add(name + v);

    [Fact]
    public void The_first_completion_stays_and_a_second_one_is_reported()
    {
        var future = Future.Create<int>(out var promise);

        promise.Complete(1);
        promise.Complete(2);

        // The second Complete does not throw. It leaves 1 in place and logs one error that names
        // the refused value 2 first and the held value 1 after it.
        Assert.Equal(1, future.CurrentValue().unsafeGet);
        var entry = Assert.Single(_console.Entries);
        Assert.Equal(LogSeverity.Error, entry.Severity);
        Assert.Equal("Trying to complete Future with 2, when it is already completed with 1.", entry.Message);
    }

    [Fact]
    public void TryComplete_on_a_completed_future_is_quiet()
    {
        var future = Future.Create<int>(out var promise);

        // The first TryComplete finds the future pending and sets 1; the second changes nothing
        // and, unlike Complete, logs nothing.
        promise.TryComplete(1);
        promise.TryComplete(2);

        Assert.True(future.isCompleted);
        Assert.Equal(1, future.CurrentValue().unsafeGet);
        Assert.Empty(_console.Entries);
    }

    [Fact]
    public void Subscribers_wait_in_order_and_are_called_once()
    {
        var future = Future.Create<int>(out var promise);
        future.Subscribe(Note("a"));
        future.Subscribe(Note("b"));

        Assert.True(future.CurrentValue().isNone);
        // Completing calls the waiting callbacks once. If the later attempt with 6 reached them
        // again, "a6" and "b6" would follow in the list.
        promise.Complete(5);
        promise.TryComplete(6);

        Assert.Equal(new[] { "a5", "b5" }, _calls);
    }

    [Fact]
    public void Subscribing_to_a_completed_future_calls_back_before_returning()
    {
        var future = Future.Create<int>(out var promise);
        promise.Complete(3);

        // The value is already there, so the callback runs inside Subscribe. Nothing is left to
        // take back, which is why the shared empty handle is returned.
        var handle = future.Subscribe(Note("x"));

        Assert.Equal(new[] { "x3" }, _calls);
        Assert.Same(EmptyDisposable.instance, handle);
        handle.Dispose();
    }

    [Fact]
    public void A_callback_subscribed_twice_is_called_twice_and_one_dispose_takes_back_one()
    {
        var future = Future.Create<int>(out var promise);
        // One delegate is subscribed twice on purpose. Disposing the first handle removes one of
        // the two entries, so completion with 1 records "x1" once.
        var callback = Note("x");
        var first = future.Subscribe(callback);
        future.Subscribe(callback);

        first.Dispose();
        promise.Complete(1);

        Assert.Equal(new[] { "x1" }, _calls);
    }

    [Fact]
    public void Disposing_one_handle_twice_also_takes_back_an_equal_second_subscription()
    {
        var future = Future.Create<int>(out var promise);
        var callback = Note("x");
        var first = future.Subscribe(callback);
        future.Subscribe(callback);

        first.Dispose();
        // A handle does not remember that it was disposed. The second call removes whatever equal
        // callback is still waiting, here the one of the other subscription, so nobody is left
        // when the value comes.
        first.Dispose();
        promise.Complete(1);

        Assert.Empty(_calls);
    }

    [Fact]
    public void During_completion_a_new_subscriber_is_called_at_once_and_a_disposed_one_before_its_turn_is_skipped()
    {
        var future = Future.Create<int>(out var promise);
        // Declared first because the callback below uses both. They are assigned by the time it
        // runs, since the future is still pending while the subscriptions are made.
        IDisposable self = null, later = null;
        self = future.Subscribe(v =>
        {
            _calls.Add("first" + v);
            self.Dispose();
            later.Dispose();
            // The value is already set at this point, so the new callback runs at once, ahead of
            // those still waiting. That puts "inside4" between "first4" and "last4", while "later"
            // was removed before its turn.
            future.Subscribe(Note("inside"));
        });
        later = future.Subscribe(Note("later"));
        future.Subscribe(Note("last"));

        promise.Complete(4);

        Assert.Equal(new[] { "first4", "inside4", "last4" }, _calls);
        Assert.Empty(_console.Entries);
    }

    [Fact]
    public void A_throwing_callback_reaches_the_completer_and_the_value_stays()
    {
        var future = Future.Create<int>(out var promise);
        future.Subscribe(Note("a"));
        future.Subscribe(_ => throw new InvalidOperationException("broke"));
        future.Subscribe(Note("c"));

        // The exception passes out through Complete and stops the round, so "c" is not called. The
        // value was stored before the callbacks ran and therefore stays.
        Assert.Throws<InvalidOperationException>(() => promise.Complete(1));

        Assert.Equal(new[] { "a1" }, _calls);
        Assert.True(future.isCompleted);
        Assert.Equal(1, future.CurrentValue().unsafeGet);
    }

    [Fact]
    public void Ready_made_futures_are_completed_or_never_complete()
    {
        var done = Future.CreateCompleted(8);
        var never = Future.CreateIncompletable<int>();

        // Both return the empty handle for different reasons: the completed future has already
        // called back, and the incompletable one has no call to come.
        Assert.Same(EmptyDisposable.instance, done.Subscribe(Note("done")));
        Assert.Same(EmptyDisposable.instance, never.Subscribe(Note("never")));

        Assert.True(done.isCompleted);
        Assert.Equal(8, done.CurrentValue().unsafeGet);
        Assert.False(never.isCompleted);
        Assert.True(never.CurrentValue().isNone);
        Assert.Equal(new[] { "done8" }, _calls);
    }

    [Fact]
    public void Map_follows_its_source()
    {
        // A mapped future is completed exactly when its source is: at once for a completed source,
        // not at all for an incompletable one, and here when 3 arrives, giving 3 * 10 = 30.
        var pending = Future.Create<int>(out var promise);
        var mapped = pending.Map(x => x * 10);

        Assert.True(Future.CreateCompleted(2).Map(x => x + 1).isCompleted);
        Assert.False(Future.CreateIncompletable<int>().Map(x => x + 1).isCompleted);
        Assert.False(mapped.isCompleted);
        promise.Complete(3);
        Assert.Equal(30, mapped.CurrentValue().unsafeGet);
    }

    [Fact]
    public void FlatMap_completes_when_the_inner_future_does()
    {
        var outer = Future.Create<int>(out var outerPromise);
        var inner = Future.Create<string>(out var innerPromise);
        // The outer value only selects the inner future. With 1 from the outer one the chain still
        // waits, and "soap" from the inner one then gives "soap" + 1 = "soap1".
        var chained = outer.FlatMap(x => inner.Map(s => s + x));

        outerPromise.Complete(1);
        Assert.False(chained.isCompleted);
        innerPromise.Complete("soap");

        Assert.Equal("soap1", chained.CurrentValue().unsafeGet);
    }

    [Fact]
    public async Task ToAwaitable_finishes_at_the_first_frame_after_the_value_arrives()
    {
        var world = UtilsWorld.Create();
        var future = Future.Create<int>(out var promise);
        Task<int> task;
        // The world's main thread is installed only while the conversion starts. That is enough
        // for the waiting task to be carried on by the later Frame calls.
        using (world.MainThread.Install()) task = future.ToAwaitable();

        world.Frame(UtilsWorld.Frame);
        world.Frame(UtilsWorld.Frame);
        Assert.False(task.IsCompleted);

        promise.Complete(42);
        Assert.False(task.IsCompleted); // it looks again at the next frame
        world.Frame(UtilsWorld.Frame);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(42, await task);
    }

    [Fact]
    public async Task ToAwaitable_of_a_completed_future_needs_no_frame_loop()
    {
        // No main thread is installed here. A value that is already present is handed over without
        // waiting for a frame.
        var task = Future.CreateCompleted(7).ToAwaitable();

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(7, await task);
    }

    [Fact]
    public void ToAwaitable_off_the_frame_loop_fails_the_task_instead_of_waiting_forever()
    {
        // With no frame loop to carry the wait, the returned task has already failed. The error is
        // read from the task itself, where it sits inside an AggregateException.
        var task = Future.CreateIncompletable<int>().ToAwaitable();

        Assert.IsType<InvalidOperationException>(task.Exception?.InnerException);
    }

    [Fact]
    public void ToAwaitable_ends_with_the_error_raised_while_checking()
    {
        var world = UtilsWorld.Create();
        var failing = new FailingFuture();
        // The main thread is passed in directly instead of being installed. Once Fail is set, the
        // next frame's check throws, and that exception becomes the task's result.
        var task = failing.ToAwaitable(world.MainThread);

        Assert.False(task.IsCompleted);
        failing.Fail = true;
        world.Frame(UtilsWorld.Frame);

        Assert.True(task.IsFaulted);
        Assert.Equal("lost", task.Exception?.InnerException?.Message);
    }

    /// <summary>
    /// Reports itself as not completed and ignores subscribers, so only a look at CurrentValue can
    /// bring its error into a waiting task. Fail switches that look from an empty option to an
    /// exception.
    /// </summary>
    private sealed class FailingFuture : IFuture<int>
    {
        public bool Fail;
        public bool isCompleted => false;
        public IDisposable Subscribe(Action<int> action) => EmptyDisposable.instance;
        public Option<int> CurrentValue() => Fail ? throw new InvalidOperationException("lost") : Option<int>.None();
    }
}

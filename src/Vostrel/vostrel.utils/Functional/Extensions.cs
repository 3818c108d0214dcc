using System.Runtime.CompilerServices;
using Sudsy.Engine.Platform;

namespace Vostrel.Services.Functional;

/// <summary>Operations over futures, options, dictionaries and plain values.</summary>
public static class Extensions
{
    /// <summary>A future of <paramref name="mapFn"/> of the value; already complete when <paramref name="ftr"/> is.</summary>
    public static IFuture<B> Map<A, B>(this IFuture<A> ftr, Func<A, B> mapFn)
    {
        var future = Future<B>.Create(out var promise);
        // The mapped future lives as long as the source does; nothing to take back, so the handle is dropped.
        ftr.Subscribe(a => promise.Complete(mapFn(a)));
        return future;
    }

    /// <summary>A future of the value of the future that <paramref name="flatMapFn"/> makes from this one's value.</summary>
    public static IFuture<B> FlatMap<A, B>(this IFuture<A> ftr, Func<A, IFuture<B>> flatMapFn)
    {
        var future = Future<B>.Create(out var promise);
        ftr.Subscribe(a => flatMapFn(a).Subscribe(b => promise.Complete(b)));
        return future;
    }

    /// <summary>
    /// A task that finishes with the future's value. The value is checked now and then once a frame, each time at
    /// the frame's step 2 (after time has advanced). Call it on the frame loop (inside a frame, or under
    /// <see cref="MainThreadQueue.Install"/>); elsewhere use the overload that names the world's queue. A future
    /// that has its value already needs no frame loop.
    /// </summary>
    public static Task<A> ToAwaitable<A>(this IFuture<A> ftr) =>
        ToAwaitable(ftr, new FrameWait(SynchronizationContext.Current as MainThreadSynchronizationContext, null));

    /// <summary>As <see cref="ToAwaitable{A}(IFuture{A})"/>, waiting on <paramref name="mainThread"/>'s frames.</summary>
    public static Task<A> ToAwaitable<A>(this IFuture<A> ftr, MainThreadQueue mainThread) =>
        ToAwaitable(ftr, new FrameWait(null, mainThread ?? throw new ArgumentNullException(nameof(mainThread))));

    private static async Task<A> ToAwaitable<A>(IFuture<A> ftr, FrameWait frames)
    {
        while (true)
        {
            if (ftr.CurrentValue().ValueOut(out var value)) return value;
            if (!frames.CanWait)
                throw new InvalidOperationException(
                    "A future can only be awaited on the frame loop: call ToAwaitable inside a frame, or pass the world's MainThread.");
            await frames;
        }
    }

    /// <summary>The collector's held results, in order; empty results are skipped. Lazy.</summary>
    public static IEnumerable<B> Collect<A, B>(this IEnumerable<A> items, Func<A, Option<B>> collector)
    {
        foreach (var item in items)
            if (collector(item).ValueOut(out var b)) yield return b;
    }

    /// <summary>The held values, in order; empty options are skipped. Lazy.</summary>
    public static IEnumerable<A> Flatten<A>(this IEnumerable<Option<A>> items)
    {
        foreach (var item in items)
            if (item.ValueOut(out var a)) yield return a;
    }

    public static Option<Value> Get<Key, Value>(this IDictionary<Key, Value> dictionary, Key key) =>
        dictionary.TryGetValue(key, out var value) ? Option<Value>.Some(value) : Option<Value>.None();

    /// <summary>Pipes a value into a function: <c>a.AndThen(f)</c> is <c>f(a)</c>.</summary>
    public static B AndThen<A, B>(this A a, Func<A, B> fn) => fn(a);

    /// <summary>The getter's value when the condition holds; the getter is not called otherwise.</summary>
    public static Option<A> Opt<A>(this bool condition, Func<A> valueGetter) =>
        condition ? Option<A>.Some(valueGetter()) : Option<A>.None();

    public static Option<B> TryDownCast<A, B>(this A a) => a is B b ? Option<B>.Some(b) : Option<B>.None();

    /// <summary>Awaiting this resumes at the next frame's step 2 of the given (or the captured) frame loop.</summary>
    private readonly struct FrameWait : INotifyCompletion
    {
        private readonly MainThreadSynchronizationContext _context;
        private readonly MainThreadQueue _queue;

        public FrameWait(MainThreadSynchronizationContext context, MainThreadQueue queue)
        {
            _context = context;
            _queue = queue;
        }

        public bool CanWait => _queue != null || _context != null;

        public FrameWait GetAwaiter() => this;
        public bool IsCompleted => false;
        public void GetResult() { }

        public void OnCompleted(Action continuation)
        {
            if (_queue != null) _queue.Post(continuation);
            else _context.Post(static state => ((Action)state)(), continuation);
        }
    }
}

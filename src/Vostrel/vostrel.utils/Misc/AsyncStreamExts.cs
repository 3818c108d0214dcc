namespace Vostrel.Services.Utils;

/// <summary>Subscribing to asynchronous streams.</summary>
public static class AsyncStreamExts
{
    /// <summary>
    /// Calls <paramref name="action"/> for each element of the stream with the cancellation source of this
    /// subscription, so the callback can end its own subscription: after it cancels, no further element reaches it.
    /// The returned task ends when the stream does or the subscription is cancelled, and carries any other failure.
    /// </summary>
    public static async Task SubscribeWithCancellation<T>(this IAsyncEnumerable<T> stream, Action<T, CancellationTokenSource> action)
    {
        using var source = new CancellationTokenSource();
        try
        {
            await foreach (var element in stream.WithCancellation(source.Token))
            {
                action(element, source);
                if (source.IsCancellationRequested) break;
            }
        }
        catch (OperationCanceledException) when (source.IsCancellationRequested)
        {
            // Ended by the subscriber, as asked.
        }
    }
}

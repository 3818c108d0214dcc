/*
 * Pairs a value type with its three ways of being read and forwards each call to the matching
 * function, so the supplier decides where values come from.
 */
namespace Vostrel.Services.Bindings;

/// <summary>The three reads of one value type, each a stored function of the key. Immutable.</summary>
public sealed class RemoteValue<A>
{
    private readonly Func<string, A> getUnreliable;
    private readonly Func<string, A> getLocal;
    private readonly Func<string, Task<A>> getRemote;

    /// <summary>
    /// A null function is rejected here, at construction, instead of failing at the first read.
    /// </summary>
    public RemoteValue(Func<string, A> getUnreliable, Func<string, A> getLocal, Func<string, Task<A>> getRemote)
    {
        this.getUnreliable = getUnreliable ?? throw new ArgumentNullException(nameof(getUnreliable));
        this.getLocal = getLocal ?? throw new ArgumentNullException(nameof(getLocal));
        this.getRemote = getRemote ?? throw new ArgumentNullException(nameof(getRemote));
    }

    public A GetUnreliable(string key) => getUnreliable(key);

    public A GetLocal(string key) => getLocal(key);

    public Task<A> GetRemote(string key) => getRemote(key);
}

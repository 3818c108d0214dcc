namespace Vostrel.Services.Functional;

/// <summary>The writing side of a future: whoever holds it delivers the value, once.</summary>
public interface IPromise<A>
{
    /// <summary>Delivers the value; a second delivery is a programming error and is reported.</summary>
    void Complete(A a);

    /// <summary>Delivers the value unless one was delivered already, quietly, for callers that may race.</summary>
    void TryComplete(A a);
}

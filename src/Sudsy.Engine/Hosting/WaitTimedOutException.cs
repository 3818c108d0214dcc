namespace Sudsy.Engine.Hosting;

/// <summary>
/// A <see cref="HeadlessHost.StepUntil"/> wait whose condition never held within its time: the message names the
/// condition as written at the call and why it was awaited, so a test or a script stops at the wait that failed
/// instead of carrying on from a state it never reached.
/// </summary>
public sealed class WaitTimedOutException : Exception
{
    public WaitTimedOutException(string message) : base(message) { }

    /// <summary>Throws unless <paramref name="cameTrue"/>, with a message built from the other arguments.</summary>
    public static void ThrowUnless(bool cameTrue, float maxSeconds, string? because, string? waitingFor)
    {
        if (cameTrue) return;
        string what = string.IsNullOrWhiteSpace(waitingFor) ? "the condition" : waitingFor.Trim();
        string why = string.IsNullOrWhiteSpace(because) ? "" : because.Trim() + ": ";
        throw new WaitTimedOutException(FormattableString.Invariant($"{why}waited {maxSeconds:0.###} s of frames and {what} never held"));
    }
}

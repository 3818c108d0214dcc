namespace Sudsy.Engine.Diagnostics;

/// <summary>
/// One message of the log console: what was said, how seriously, about which object, and when.
/// The entry does not keep its context alive: it holds the object weakly (<see cref="Context"/> is null once the
/// object has been collected) and keeps its name, as it was when the line was written, in <see cref="ContextName"/>.
/// A warning about an animator therefore never keeps the animator's scene in memory after the scene is gone.
/// </summary>
public readonly record struct LogEntry
{
    private readonly WeakReference<object>? _context;

    public LogEntry(LogSeverity severity, string message, object? context, int frame, double time)
    {
        Severity = severity;
        Message = message;
        Frame = frame;
        Time = time;
        _context = context == null ? null : new WeakReference<object>(context);
        ContextName = Describe(context);
    }

    /// <summary>The same message and context, stamped with another frame and time.</summary>
    internal LogEntry(in LogEntry source, int frame, double time)
    {
        Severity = source.Severity;
        Message = source.Message;
        Frame = frame;
        Time = time;
        _context = source._context;
        ContextName = source.ContextName;
    }

    public LogSeverity Severity { get; }
    public string Message { get; }
    public int Frame { get; }
    public double Time { get; }

    /// <summary>The object the message is about while it is still in memory; null when there was none or it has
    /// been collected since.</summary>
    public object? Context => _context != null && _context.TryGetTarget(out var target) ? target : null;

    /// <summary>What the context was when the message was written: a scene object's path ("Level/HotTap"), a
    /// component's path and type ("Level/HotTap (Animator)"), else the object's text. Null without a context.</summary>
    public string? ContextName { get; }

    private static string? Describe(object? context) => context switch
    {
        null => null,
        GameObject go => PathOf(go),
        Component { GameObject: not null } c => PathOf(c.GameObject) + " (" + c.GetType().Name + ")",
        _ => context.ToString(),
    };

    private static string PathOf(GameObject go)
    {
        var parent = go.Transform.Parent;
        return parent == null ? go.Name : PathOf(parent.GameObject) + "/" + go.Name;
    }
}

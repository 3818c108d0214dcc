namespace Sudsy.Engine.Animation;

/// <summary>
/// A call made when a clip's time reaches <see cref="Time"/>: the public method named <see cref="Function"/> runs on
/// every enabled component of the animated object that has one. A method taking the event's argument type (int,
/// float or string) is preferred; a parameterless one is used otherwise.
/// </summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(float time, string function, AnimationEventArgument argument = AnimationEventArgument.None,
        int intArgument = 0, float floatArgument = 0f, string? stringArgument = null)
    {
        if (string.IsNullOrEmpty(function)) throw new ArgumentException("An animation event needs a method name.", nameof(function));
        Time = time;
        Function = function;
        Argument = argument;
        IntArgument = intArgument;
        FloatArgument = floatArgument;
        StringArgument = stringArgument;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }
    public string Function { get; }
    public AnimationEventArgument Argument { get; }
    public int IntArgument { get; }
    public float FloatArgument { get; }
    public string? StringArgument { get; }

    public override string ToString() => Function + " at " + Time + "s";
}

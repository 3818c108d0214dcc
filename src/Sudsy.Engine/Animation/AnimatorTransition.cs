namespace Sudsy.Engine.Animation;

/// <summary>
/// A jump between two states of an <see cref="AnimatorController"/>, taken when all its conditions pass and, with an
/// <see cref="ExitTime"/>, once the state has played that far (normalised: 1 is the end of its clip). Jumps are
/// instant. Taking a transition resets the triggers its conditions use.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> ConditionList = new();

    internal AnimatorTransition(string? from, string to, float? exitTime, bool canTransitionToSelf)
    {
        From = from;
        To = to;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public float? ExitTime { get; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => ConditionList;

    // Filled in when the controller is compiled.
    internal int ToIndex;
    internal int[] ParameterIndices = [];
    internal int[] TriggerIndices = [];

    public override string ToString() => (From ?? "any state") + " -> " + To;
}

namespace Sudsy.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip it plays (none for an empty state), whether
/// it loops, its speed, and the transitions that leave it, checked in the order they were added.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> TransitionList = new();

    internal AnimatorState(string name, AnimationClip? clip, bool looping, float speed)
    {
        Name = name;
        Clip = clip;
        Looping = looping;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public bool Looping { get; }
    public float Speed { get; }

    /// <summary>Seconds; 0 for an empty state.</summary>
    public float Length => Clip?.Length ?? 0f;

    public IReadOnlyList<AnimatorTransition> Transitions => TransitionList;

    public override string ToString() => "State " + Name;
}

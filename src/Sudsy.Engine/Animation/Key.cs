namespace Sudsy.Engine.Animation;

/// <summary>
/// One keyframe: a value at a time (seconds from the start of the clip), and how it moves on to the next key.
/// Scene code writes keys as tuples, <c>(0.1f, squashed)</c> or <c>(0.1f, squashed, Interpolation.Smooth)</c>.
/// </summary>
public readonly struct Key<T>
{
    public Key(float time, T value, Interpolation interpolation = Interpolation.Linear)
    {
        Time = time;
        Value = value;
        Interpolation = interpolation;
    }

    public float Time { get; }
    public T Value { get; }
    public Interpolation Interpolation { get; }

    public static implicit operator Key<T>((float Time, T Value) key) => new(key.Time, key.Value);

    public static implicit operator Key<T>((float Time, T Value, Interpolation Interpolation) key) =>
        new(key.Time, key.Value, key.Interpolation);

    public override string ToString() => Time + ": " + Value + " (" + Interpolation + ")";
}

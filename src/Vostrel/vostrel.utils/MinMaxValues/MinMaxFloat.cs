namespace Vostrel.Services.Utils.MinMaxValues;

/// <summary>
/// An authored range of floats. An inverted range (min above max) still names the span between its two ends:
/// <see cref="Contains"/> is then true strictly between them.
/// </summary>
[Serializable]
public struct MinMaxFloat
{
    public float min;
    public float max;

    public MinMaxFloat(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>The point at <paramref name="t"/> (held to 0…1) of the way from min to max.</summary>
    public readonly float Lerp(float t) => min + Math.Clamp(t, 0f, 1f) * (max - min);

    /// <summary>A uniform draw from min to max, both included, from the world's generator.</summary>
    public readonly float Random() => Misc.Random(min, max);

    public readonly float Range() => max - min;

    public readonly float Clamp(float v) => v < min ? min : v > max ? max : v;

    public readonly bool Contains(float v) => min <= max ? min <= v && v <= max : max < v && v < min;

    public override readonly string ToString() => "[" + min + ", " + max + "]";
}

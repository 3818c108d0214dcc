namespace Vostrel.Services.Utils.MinMaxValues;

/// <summary>
/// An authored range of whole numbers. An inverted range (min above max) still names the span between its two ends:
/// <see cref="Contains"/> is then true strictly between them.
/// </summary>
[Serializable]
public struct MinMaxInt
{
    public int min;
    public int max;

    public MinMaxInt(int min, int max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>The whole number nearest to the point at <paramref name="t"/> (held to 0…1) of the way from min to
    /// max; a half rounds to the even neighbour, so (0, 3) at 0.5 gives 2.</summary>
    public readonly int Lerp(float t)
    {
        float point = min + Math.Clamp(t, 0f, 1f) * ((float)max - min);
        return (int)MathF.Round(point, MidpointRounding.ToEven);
    }

    /// <summary>A uniform draw from min to max, both included, from the world's generator.</summary>
    public readonly int Random() => Misc.Random(min, max);

    public readonly int Range() => max - min;

    public readonly int Clamp(int v) => v < min ? min : v > max ? max : v;

    public readonly bool Contains(int v) => min <= max ? min <= v && v <= max : max < v && v < min;

    public override readonly string ToString() => "[" + min + ", " + max + "]";
}

using Sudsy.Engine;

namespace Vostrel.Services.Utils.MinMaxValues;

/// <summary>An authored range of colours, blended channel by channel.</summary>
[Serializable]
public struct MinMaxColor
{
    public Color min;
    public Color max;

    public MinMaxColor(Color min, Color max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly Color Lerp(float t) => Color.Lerp(min, max, t);

    /// <summary>One uniform draw for all four channels, so the colour lies on the blend from min to max.</summary>
    public readonly Color Random() => Lerp(Misc.Random(0f, 1f));
}

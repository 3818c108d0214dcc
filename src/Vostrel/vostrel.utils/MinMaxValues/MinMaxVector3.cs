using System.Numerics;

namespace Vostrel.Services.Utils.MinMaxValues;

/// <summary>An authored range of points, blended axis by axis.</summary>
[Serializable]
public struct MinMaxVector3
{
    public Vector3 min;
    public Vector3 max;

    public MinMaxVector3(Vector3 min, Vector3 max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly Vector3 Lerp(float t) => Vector3.Lerp(min, max, Math.Clamp(t, 0f, 1f));

    /// <summary>One uniform draw, so the point lies on the segment from min to max, not anywhere in their box.</summary>
    public readonly Vector3 Random() => Lerp(Misc.Random(0f, 1f));
}

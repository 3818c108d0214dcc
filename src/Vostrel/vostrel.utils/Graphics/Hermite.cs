using System.Numerics;

namespace Vostrel.Services.Utils;

/// <summary>
/// Hermite interpolation with tension and bias through four points: the curve runs from the second point (mu 0) to
/// the third (mu 1); the first and the fourth only shape its tangents.
/// </summary>
public static class Hermite
{
    public static float Hermite0123(float y0, float y1, float y2, float y3, float mu, float tension, float bias)
    {
        float mu2 = mu * mu;
        float mu3 = mu2 * mu;
        float t = (1f - tension) / 2f;
        float b = t * bias;
        float m0 = (y1 - y0) * (t + b) + (y2 - y1) * (t - b);
        float m1 = (y2 - y1) * (t + b) + (y3 - y2) * (t - b);
        float a0 = 2f * mu3 - 3f * mu2 + 1f;
        float a1 = mu3 - 2f * mu2 + mu;
        float a2 = mu3 - mu2;
        float a3 = -2f * mu3 + 3f * mu2;
        return a0 * y1 + a1 * m0 + a2 * m1 + a3 * y2;
    }

    public static Vector3 Hermite2D(Vector2[] o, int offSet, float mu, float tension = 0.05f, float bias = 0.5f) => new(
        Hermite0123(o[offSet].X, o[offSet + 1].X, o[offSet + 2].X, o[offSet + 3].X, mu, tension, bias),
        Hermite0123(o[offSet].Y, o[offSet + 1].Y, o[offSet + 2].Y, o[offSet + 3].Y, mu, tension, bias),
        0f);

    public static Vector3 Hermite3D(Vector3[] o, int offSet, float mu, float tension = 0.05f, float bias = 0.5f) =>
        Of(o[offSet], o[offSet + 1], o[offSet + 2], o[offSet + 3], mu, tension, bias);

    /// <summary>As <see cref="Hermite3D"/> on a closed outline: the points after <paramref name="offSet"/> wrap around.</summary>
    public static Vector3 Hermite3DLoop(Vector3[] o, int offSet, float mu, float tension = 0.05f, float bias = 0.5f)
    {
        int n = o.Length;
        return Of(o[offSet], o[(offSet + 1) % n], o[(offSet + 2) % n], o[(offSet + 3) % n], mu, tension, bias);
    }

    private static Vector3 Of(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float mu, float tension, float bias) => new(
        Hermite0123(p0.X, p1.X, p2.X, p3.X, mu, tension, bias),
        Hermite0123(p0.Y, p1.Y, p2.Y, p3.Y, mu, tension, bias),
        Hermite0123(p0.Z, p1.Z, p2.Z, p3.Z, mu, tension, bias));
}

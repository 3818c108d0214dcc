using System.Numerics;

namespace Exts;

/// <summary>Copies of vectors with one coordinate replaced, and the projection parameter on a segment.</summary>
public static class VectorExts
{
    public static Vector3 WithX(this Vector3 v, float f) => new(f, v.Y, v.Z);
    public static Vector3 WithY(this Vector3 v, float f) => new(v.X, f, v.Z);
    public static Vector3 WithZ(this Vector3 v, float f) => new(v.X, v.Y, f);

    public static Vector2 WithX(this Vector2 v, float f) => new(f, v.Y);
    public static Vector2 WithY(this Vector2 v, float f) => new(v.X, f);

    /// <summary>The 2-vector lifted into 3D at depth <paramref name="f"/>.</summary>
    public static Vector3 WithZ(this Vector2 v, float f) => new(v.X, v.Y, f);

    /// <summary>Where <paramref name="vector"/> projects onto the segment a→b, as 0…1 along it; 0 when a and b
    /// coincide, there being no direction to project on.</summary>
    public static float InverseLerp(this Vector3 vector, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = Vector3.Dot(ab, ab);
        if (lengthSquared == 0f) return 0f;
        return Math.Clamp(Vector3.Dot(vector - a, ab) / lengthSquared, 0f, 1f);
    }

    /// <summary>As the 3D form, in the plane.</summary>
    public static float InverseLerp(this Vector2 vector, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = Vector2.Dot(ab, ab);
        if (lengthSquared == 0f) return 0f;
        return Math.Clamp(Vector2.Dot(vector - a, ab) / lengthSquared, 0f, 1f);
    }
}

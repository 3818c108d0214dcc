using System.Numerics;
using Sudsy.Engine;

namespace Vostrel.Services.Utils;

/// <summary>Small vector and angle helpers of the 2D toolkit. Angles are in degrees.</summary>
public static class Vectors
{
    /// <summary>Lengths below this count as zero.</summary>
    public const float NearZeroLength = 0.00001f;

    public static void SetLocalPositionX(Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    public static void SetLocalPositionZet(Transform t, float z)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    public static Vector2 AbsVector(Vector2 v) => Vector2.Abs(v);
    public static Vector3 AbsVector(Vector3 v) => Vector3.Abs(v);
    public static Vector2 DivVector(Vector2 a, Vector2 b) => a / b;
    public static Vector3 DivVector(Vector3 a, Vector3 b) => a / b;
    public static Vector2 MulVector(Vector2 a, Vector2 b) => a * b;
    public static Vector3 MulVector(Vector3 a, Vector3 b) => a * b;

    /// <summary><paramref name="v"/> unchanged when it is at most <paramref name="l"/> long, else scaled to that length.</summary>
    public static Vector2 LimitVector(Vector2 v, float l)
    {
        float length = v.Length();
        if (length <= l) return v;
        return length < NearZeroLength ? Vector2.Zero : v * (l / length);
    }

    public static Vector3 LimitVector(Vector3 v, float l)
    {
        float length = v.Length();
        if (length <= l) return v;
        return length < NearZeroLength ? Vector3.Zero : v * (l / length);
    }

    public static Vector2 SetX(Vector2 v, float value) => new(value, v.Y);
    public static Vector2 SetY(Vector2 v, float value) => new(v.X, value);
    public static Vector3 SetX(Vector3 v, float value) => new(value, v.Y, v.Z);
    public static Vector3 SetY(Vector3 v, float value) => new(v.X, value, v.Z);
    public static Vector3 SetZ(Vector3 v, float value) => new(v.X, v.Y, value);

    /// <summary>An angle brought into 0…360 (360 itself stays).</summary>
    public static float ValidateAngle(float a)
    {
        if (a < 0f) return a % 360f + 360f;
        if (a > 360f) return a % 360f;
        return a;
    }

    /// <summary>An angle brought into −180…180.</summary>
    public static float ValidateAngle180(float a)
    {
        a = ValidateAngle(a);
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    /// <summary>The shorter signed turn from <paramref name="cur"/> to <paramref name="target"/>.</summary>
    public static float GetAngleDifference(float cur, float target)
    {
        cur = ValidateAngle(cur);
        target = ValidateAngle(target);
        float d = target - cur;
        if (cur <= target && d > 180f) return d - 360f;
        if (cur > target && d < -180f) return d + 360f;
        return d;
    }

    /// <summary>The direction of <paramref name="v"/> measured from +y towards +x: 0 up, 90 right.</summary>
    public static float Angle(Vector2 v) => MathF.Atan2(v.X, v.Y) * (180f / MathF.PI);

    /// <summary><paramref name="v"/> turned anticlockwise by <paramref name="rot"/> degrees.</summary>
    public static Vector2 Rotate(Vector2 v, float rot)
    {
        float r = rot * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>True when the outline runs clockwise (x right, y up); an empty outline gives false.</summary>
    public static bool IsCW(IReadOnlyList<Vector2> points) => SignedArea2(points) < 0f;

    public static bool IsCW(IReadOnlyList<Vector3> points) => SignedArea2(points) < 0f;

    /// <summary>Twice the signed area of an outline: positive when it runs anticlockwise.</summary>
    public static float SignedArea2(IReadOnlyList<Vector2> points)
    {
        int n = points?.Count ?? 0;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            var prev = points[i == 0 ? n - 1 : i - 1];
            var cur = points[i];
            sum += prev.X * cur.Y - prev.Y * cur.X;
        }
        return sum;
    }

    public static float SignedArea2(IReadOnlyList<Vector3> points)
    {
        int n = points?.Count ?? 0;
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            var prev = points[i == 0 ? n - 1 : i - 1];
            var cur = points[i];
            sum += prev.X * cur.Y - prev.Y * cur.X;
        }
        return sum;
    }

    public static Vector3 RandomNormal(bool insidePoint = false) => Misc.RandomNormal3(insidePoint);
}

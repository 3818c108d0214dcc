/*
 * Each method reads the world position into a local, changes one coordinate and assigns the whole
 * vector back, so the other two coordinates keep the values just read.
 */
using Sudsy.Engine;

namespace Exts;

/// <summary>Replace one coordinate of a transform's world position.</summary>
public static class TransformExtensions
{
    public static void SetX(this Transform transform, float value)
    {
        var p = transform.Position;
        p.X = value;
        transform.Position = p;
    }

    public static void SetY(this Transform transform, float value)
    {
        var p = transform.Position;
        p.Y = value;
        transform.Position = p;
    }

    public static void SetZ(this Transform transform, float value)
    {
        var p = transform.Position;
        p.Z = value;
        transform.Position = p;
    }
}

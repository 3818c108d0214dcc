using System.Globalization;
using System.Numerics;

namespace Sudsy.Desktop.Scripting;

/// <summary>
/// Where a step aims, as the script wrote it: an object's name or the end of its path (<c>Icons/Sink</c>), optionally
/// moved by an offset in world units (<c>Icons/Sink+0.5,-1</c>), or a fixed world point (<c>at 2 -1.5</c>).
/// <see cref="TargetResolver"/> turns it into a point on the screen when the step runs.
/// </summary>
public sealed record ScriptTarget
{
    /// <summary>The object's name or path; null for a world point.</summary>
    public string? Name { get; init; }

    /// <summary>Added to the object's point, in world units.</summary>
    public Vector2 Offset { get; init; }

    /// <summary>The world point of <c>at X Y</c>.</summary>
    public Vector2 Point { get; init; }

    public bool IsPoint => Name == null;

    public static ScriptTarget Object(string name, Vector2 offset = default) => new() { Name = name, Offset = offset };

    public static ScriptTarget At(float x, float y) => new() { Point = new Vector2(x, y) };

    /// <summary>As a script writes it.</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        if (IsPoint) return "at " + Point.X.ToString(c) + " " + Point.Y.ToString(c);
        return Offset == Vector2.Zero ? Name! : Name + "+" + Offset.X.ToString(c) + "," + Offset.Y.ToString(c);
    }
}

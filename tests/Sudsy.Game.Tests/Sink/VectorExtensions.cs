using System.Numerics;

namespace Sudsy.Game.Tests.Sink;

internal static class VectorExtensions
{
    /// <summary>The x/y of a world position, where the pointer aims at it.</summary>
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}

using System.Numerics;
using Sudsy.Engine.UI;

namespace Vostrel.Services.Utils;

/// <summary>Rectangle helpers.</summary>
public static class RectUtils
{
    /// <summary>The rectangle of <paramref name="size"/> whose middle is <paramref name="center"/>.</summary>
    public static Rect FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
}

/*
 * Keeps the host's pixel size, clamped so that SetSize(0, 0) stores 1x1, and raises Resized after
 * both dimensions are stored, but only when the clamped size differs.
 */
namespace Sudsy.Engine.Rendering;

/// <summary>The drawable area the host gives the world, in pixels.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1920;
    public int Height { get; private set; } = 1080;
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public event Action<Screen>? Resized;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Resized?.Invoke(this);
    }
}

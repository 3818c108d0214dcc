using Sudsy.Engine;
using Sudsy.Engine.Rendering;

namespace Vostrel.Services.Utils;

/// <summary>
/// Pictures for ribbons: uniform along u, and across v (0 at one edge, 1 at the other) opaque in the middle and
/// fading to transparent at both edges, so a ribbon drawn with one has anti-aliased sides. A shade darkens towards
/// the edges, which makes a cord or a hose look round.
/// </summary>
public static class SoftEdgeTexture
{
    /// <param name="rows">rows across the ribbon; more give a finer edge on wide ribbons</param>
    /// <param name="edge">the part of the ribbon's full width each fading edge takes (0…0.5)</param>
    /// <param name="shade">how much darker the edges are than the middle (0 flat … 1 black at the edge)</param>
    public static Texture2D Create(string name, int rows = 64, float edge = 0.12f, float shade = 0f)
    {
        rows = Math.Max(4, rows);
        edge = Math.Clamp(edge, 0.5f / rows, 0.5f);
        shade = Math.Clamp(shade, 0f, 1f);
        const int columns = 2;
        var pixels = new byte[columns * rows * 4];
        for (int r = 0; r < rows; r++)
        {
            float v = (r + 0.5f) / rows;
            float fromEdge = MathF.Min(v, 1f - v);
            // The outermost row is clear, so the very edge (where sampling clamps) is fully transparent.
            float a = Math.Clamp((fromEdge - 0.5f / rows) / edge, 0f, 1f);
            a = a * a * (3f - 2f * a);
            float across = MathF.Sin(MathF.PI * v);
            float light = 1f - shade * (1f - across);
            byte value = (byte)MathF.Round(light * a * 255f), alpha = (byte)MathF.Round(a * 255f);
            for (int c = 0; c < columns; c++)
            {
                int o = (r * columns + c) * 4;
                pixels[o] = pixels[o + 1] = pixels[o + 2] = value;
                pixels[o + 3] = alpha;
            }
        }
        return new Texture2D(name, columns, rows, pixels);
    }
}

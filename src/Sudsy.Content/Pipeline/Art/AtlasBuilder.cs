using System.Runtime.InteropServices;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// Copies packed pictures into atlas page textures and extrudes each picture's edge pixels into its padding, so that
/// bilinear filtering at a sprite's border samples the sprite itself, never its neighbour or empty page.
/// </summary>
public static class AtlasBuilder
{
    public static Texture2D[] Build(IReadOnlyList<RasterImage> images, AtlasLayout layout, string namePrefix)
    {
        if (images.Count != layout.Slots.Length) throw new ArgumentException("One slot per picture is needed.", nameof(layout));

        var pages = new Texture2D[layout.PageSizes.Length];
        for (int p = 0; p < pages.Length; p++)
        {
            var (w, h) = layout.PageSizes[p];
            pages[p] = new Texture2D(namePrefix + p, w, h, new byte[w * h * 4]);
        }

        // Slots never overlap, padding included, so pictures can be copied side by side.
        Parallel.For(0, images.Count, i => Blit(images[i], pages[layout.Slots[i].Page], layout.Slots[i].Rect, layout.Padding));
        return pages;
    }

    private static void Blit(RasterImage image, Texture2D page, RectInt rect, int padding)
    {
        var src = MemoryMarshal.Cast<byte, uint>(image.Pixels.AsSpan());
        var dst = MemoryMarshal.Cast<byte, uint>(page.Pixels.AsSpan());
        int w = image.Width, h = image.Height, pageW = page.Width;

        for (int y = -padding; y < h + padding; y++)
        {
            int sy = Math.Clamp(y, 0, h - 1);
            var srcRow = src.Slice(sy * w, w);
            var dstRow = dst.Slice((rect.Y + y) * pageW + rect.X - padding, w + 2 * padding);
            dstRow.Slice(0, padding).Fill(srcRow[0]);
            srcRow.CopyTo(dstRow.Slice(padding, w));
            dstRow.Slice(padding + w, padding).Fill(srcRow[w - 1]);
        }
    }
}

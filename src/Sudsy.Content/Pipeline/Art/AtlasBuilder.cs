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

        var pages = CreatePages(layout, namePrefix);

        // Slots never overlap, padding included, so pictures can be copied side by side.
        Parallel.For(0, images.Count, i => Blit(images[i], pages[layout.Slots[i].Page], layout.Slots[i].Rect, layout.Padding));
        return pages;
    }

    /// <summary>Empty (transparent) pages of the layout's sizes, for pictures to be copied or read onto.</summary>
    public static Texture2D[] CreatePages(AtlasLayout layout, string namePrefix)
    {
        var pages = new Texture2D[layout.PageSizes.Length];
        for (int p = 0; p < pages.Length; p++)
        {
            var (w, h) = layout.PageSizes[p];
            pages[p] = new Texture2D(namePrefix + p, w, h, new byte[w * h * 4]);
        }
        return pages;
    }

    /// <summary>The side, in pixels, of the white block an atlas page carries for plain coloured pieces.</summary>
    public const int SolidBlockSize = 4;

    /// <summary>Fills <paramref name="rect"/> and its padding with opaque white and tells the page where it is
    /// (<see cref="Texture2D.SolidUv"/>: the block's middle, where filtering reads only white).</summary>
    public static void FillSolid(Texture2D page, RectInt rect, int padding)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(page.Pixels.AsSpan());
        for (int y = rect.Y - padding; y < rect.Y + rect.Height + padding; y++)
            texels.Slice(y * page.Width + rect.X - padding, rect.Width + 2 * padding).Fill(uint.MaxValue);
        page.SolidUv = new System.Numerics.Vector2(
            (rect.X + rect.Width * 0.5f) / page.Width,
            (rect.Y + rect.Height * 0.5f) / page.Height);
    }

    /// <summary>Fills the padding around a picture already on the page with copies of its edge pixels.</summary>
    public static void Extrude(Texture2D page, RectInt rect, int padding)
    {
        if (padding == 0) return;
        var texels = MemoryMarshal.Cast<byte, uint>(page.Pixels.AsSpan());
        int pageW = page.Width, w = rect.Width, h = rect.Height;
        for (int y = 0; y < h; y++)
        {
            var row = texels.Slice((rect.Y + y) * pageW + rect.X - padding, w + 2 * padding);
            row.Slice(0, padding).Fill(row[padding]);
            row.Slice(padding + w, padding).Fill(row[padding + w - 1]);
        }
        var top = texels.Slice(rect.Y * pageW + rect.X - padding, w + 2 * padding);
        var bottom = texels.Slice((rect.Y + h - 1) * pageW + rect.X - padding, w + 2 * padding);
        for (int p = 1; p <= padding; p++)
        {
            top.CopyTo(texels.Slice((rect.Y - p) * pageW + rect.X - padding, w + 2 * padding));
            bottom.CopyTo(texels.Slice((rect.Y + h - 1 + p) * pageW + rect.X - padding, w + 2 * padding));
        }
    }

    /// <summary>Copies a picture into its rectangle of the page, its padding filled with copies of its edge pixels.</summary>
    public static void Blit(RasterImage image, Texture2D page, RectInt rect, int padding)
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

using System.Runtime.InteropServices;
using System.Xml;
using SkiaSharp;
using Svg;
using Svg.Skia;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// Turns one SVG file into premultiplied RGBA pixels at a scale in pixels per world unit. Premultiplied Rgba8888 is
/// what the host's sprite batch blends, so the bytes go to the GPU untouched. Safe to call from several threads at once:
/// every call parses and draws into its own objects.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>Largest side of one picture in pixels, which every graphics card takes as a texture side: a drawing
    /// that would be larger at the asked scale (a room background on a very wide screen) is drawn at the largest scale
    /// that fits instead. Its sprite keeps its size in world units, so it only looks a little softer there.</summary>
    public const int MaxSidePixels = 8192;

    /// <param name="file">The file as the art folder names it, for error messages.</param>
    public static RasterImage Rasterize(string file, byte[] svgBytes, float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "The scale must be positive.");

        var doc = Parse(file, svgBytes);
        var layout = SvgConvention.Read(doc, file);
        var box = layout.ViewBox;
        float scale = Math.Min(pixelsPerUnit, MaxScaleFor(layout.Size));
        int width = Math.Min(MaxSidePixels, PixelsFor(layout.Size.X, scale));
        int height = Math.Min(MaxSidePixels, PixelsFor(layout.Size.Y, scale));

        // Pin the picture to its viewBox so the recorded picture spans exactly the box, whatever width and height the file gives.
        doc.Width = new SvgUnit(SvgUnitType.User, box.Width);
        doc.Height = new SvgUnit(SvgUnitType.User, box.Height);

        var pixels = new byte[width * height * 4];
        try
        {
            using var svg = SKSvg.CreateFromSvgDocument(doc);
            var picture = svg.Picture ?? throw new ArtFileException(file, "produced no picture.");
            Draw(picture, pixels, width, height, width / box.Width, height / box.Height);
        }
        catch (ArtFileException) { throw; }
        catch (Exception e)
        {
            throw new ArtFileException(file, "could not be drawn: " + e.Message, e);
        }

        return new RasterImage(width, height, pixels, layout.Size, layout.Pivot);
    }

    /// <summary>The largest scale at which a drawing of this size in world units stays within <see cref="MaxSidePixels"/>.</summary>
    public static float MaxScaleFor(System.Numerics.Vector2 size)
    {
        float longest = Math.Max(size.X, size.Y);
        return longest > 0 ? MaxSidePixels / longest : float.MaxValue;
    }

    /// <summary>The pixel count for a length in world units; never less than one.</summary>
    public static int PixelsFor(float worldUnits, float pixelsPerUnit) => Math.Max(1, (int)MathF.Round(worldUnits * pixelsPerUnit));

    private static SvgDocument Parse(string file, byte[] svgBytes)
    {
        if (svgBytes.Length == 0) throw new ArtFileException(file, "is empty.");
        try
        {
            using var stream = new MemoryStream(svgBytes, writable: false);
            return SvgDocument.Open<SvgDocument>(stream) ?? throw new ArtFileException(file, "is not an SVG drawing.");
        }
        catch (ArtFileException) { throw; }
        catch (XmlException e)
        {
            throw new ArtFileException(file, "is not well-formed XML (line " + e.LineNumber + ", position " + e.LinePosition + "): " + e.Message, e);
        }
        catch (Exception e)
        {
            throw new ArtFileException(file, "is not a readable SVG: " + e.Message, e);
        }
    }

    private static void Draw(SKPicture picture, byte[] pixels, int width, int height, float scaleX, float scaleY)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), width * 4)
                ?? throw new InvalidOperationException("Skia could not make a " + width + "x" + height + " surface.");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scaleX, scaleY);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
        finally
        {
            pin.Free();
        }
    }
}

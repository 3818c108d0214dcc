using System.Collections.Concurrent;
using SkiaSharp;
using Svg.Skia;

namespace Sudsy.PromoServer;

/// <summary>
/// The catalogue's SVG pictures drawn as PNG at the asked size (the drawing is scaled to fit and centred). Each result
/// is kept until its file changes, so a busy server draws each picture once.
/// </summary>
public sealed class Pictures
{
    private readonly ConcurrentDictionary<(string Path, DateTime Written, int W, int H), byte[]> _drawn = new();

    public byte[] Png(string svgPath, int width, int height)
    {
        var key = (svgPath, File.GetLastWriteTimeUtc(svgPath), width, height);
        return _drawn.GetOrAdd(key, k => Draw(k.Path, k.W, k.H));
    }

    private static byte[] Draw(string svgPath, int width, int height)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgPath) ?? throw new InvalidDataException(Path.GetFileName(svgPath) + " is not a drawable SVG");
        var box = picture.CullRect;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            float scale = Math.Min(width / box.Width, height / box.Height);
            canvas.Translate((width - box.Width * scale) / 2, (height - box.Height * scale) / 2);
            canvas.Scale(scale);
            canvas.Translate(-box.Left, -box.Top);
            canvas.DrawPicture(picture);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}

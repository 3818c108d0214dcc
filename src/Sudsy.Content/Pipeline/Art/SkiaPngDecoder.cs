using System.Runtime.InteropServices;
using SkiaSharp;
using Sudsy.Engine.Platform;
using Sudsy.Engine.Rendering;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// Decodes downloaded PNG pictures (the cross-promotion's banners and icons) into premultiplied RGBA, the form the
/// host's sprite batch draws. The engine has already checked the signature and the size in the header; Skia decodes
/// straight into the texture's own array.
/// </summary>
public sealed class SkiaPngDecoder : IPngDecoder
{
    public static readonly SkiaPngDecoder Instance = new();

    public Texture2D Decode(string name, byte[] png)
    {
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        if (codec == null || codec.EncodedFormat != SKEncodedImageFormat.Png) return null;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.Width * info.Height * 4];
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        SKCodecResult result;
        try { result = codec.GetPixels(info, pin.AddrOfPinnedObject()); }
        finally { pin.Free(); }
        // An incomplete picture is as wrong as a broken one: a cut-short file must not show half an icon.
        if (result != SKCodecResult.Success) return null;
        return new Texture2D(name, info.Width, info.Height, pixels);
    }
}

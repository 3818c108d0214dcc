using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RenderItem = Sudsy.Engine.Rendering.RenderItem;

namespace Sudsy.Desktop.Drawing;

/// <summary>
/// Writes the render list's text items with FontStashSharp. The glyph quads it lays out come back through
/// <see cref="IFontStashRenderer2.DrawQuad"/> and go into the same batches as sprites, so text takes part in masks
/// and the engine's order. Glyphs are rasterized at the size the text has on screen, so they stay sharp at every
/// window size, and laid out in font pixels (y down) that are mapped into the list's units (y up) here.
/// </summary>
internal sealed class TextRenderer : IFontStashRenderer2, IDisposable
{
    /// <summary>Glyph sizes, in screen pixels, that are worth rasterizing.</summary>
    private const int MinPixelSize = 4;
    private const int MaxPixelSize = 512;

    private static Task<FontData>? _prefetched;

    private readonly FontSystem _fonts;
    private VertexBatcher? _batcher;
    private DrawMode _mode;
    private float _originX, _originY, _scale;

    private TextRenderer(GraphicsDevice device, FontSystem fonts, string fontFile)
    {
        GraphicsDevice = device;
        _fonts = fonts;
        FontFile = fontFile;
    }

    public GraphicsDevice GraphicsDevice { get; }
    public string FontFile { get; }

    /// <summary>
    /// Starts finding and reading the font on a worker thread, so that opening the window need not wait for it (asking
    /// fontconfig starts a process of its own). The next <see cref="Create"/> takes what it found.
    /// </summary>
    public static void Prefetch()
    {
        if (Volatile.Read(ref _prefetched) == null) Interlocked.CompareExchange(ref _prefetched, Task.Run(Find), null);
    }

    /// <summary>Loads the font; null with <paramref name="error"/> when there is none or it cannot be read.</summary>
    public static TextRenderer? Create(GraphicsDevice device, out string? error)
    {
        var found = Interlocked.Exchange(ref _prefetched, null)?.GetAwaiter().GetResult() ?? Find();
        error = found.Error;
        if (error != null) return null;
        try
        {
            var fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            fonts.AddFont(found.Bytes);
            return new TextRenderer(device, fonts, found.File!);
        }
        catch (Exception e)
        {
            error = Unreadable(found.File!, e);
            return null;
        }
    }

    private static FontData Find()
    {
        string file;
        try
        {
            file = new Sudsy.Content.Pipeline.Fonts.FontLocator().Locate().Path;
        }
        catch (Sudsy.Content.Pipeline.Fonts.FontNotFoundException e)
        {
            return new FontData(null, null, e.Message);
        }
        try
        {
            return new FontData(file, File.ReadAllBytes(file), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontData(file, null, Unreadable(file, e));
        }
    }

    private static string Unreadable(string file, Exception e) => "The font " + file + " cannot be read: " + e.Message;

    /// <summary>The font file's path and bytes, or why there are none.</summary>
    private readonly record struct FontData(string? File, byte[]? Bytes, string? Error);

    /// <summary>Adds one text item to <paramref name="batcher"/>; <paramref name="pixelsPerUnit"/> is the list's scale on screen.</summary>
    public void Draw(VertexBatcher batcher, in RenderItem item, float pixelsPerUnit, DrawMode mode)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0f || pixelsPerUnit <= 0f) return;
        int pixels = Math.Clamp((int)MathF.Round(item.FontSize * pixelsPerUnit), MinPixelSize, MaxPixelSize);
        var font = _fonts.GetFont(pixels);
        _batcher = batcher;
        _mode = mode;
        _originX = item.P0.X;
        _originY = item.P0.Y;
        _scale = item.FontSize / pixels;
        font.DrawText(this, item.Text, Vector2.Zero, new Color(item.Color));
        _batcher = null;
    }

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var batcher = _batcher!;
        batcher.SetState(texture, _mode);
        batcher.AddQuad(Map(bottomLeft), Map(bottomRight), Map(topRight), Map(topLeft));
    }

    private VertexPositionColorTexture Map(in VertexPositionColorTexture v) =>
        new(new Vector3(_originX + v.Position.X * _scale, _originY - v.Position.Y * _scale, 0f), v.Color, v.TextureCoordinate);

    public void Dispose() => _fonts.Dispose();
}

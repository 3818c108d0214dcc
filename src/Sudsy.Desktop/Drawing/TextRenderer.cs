using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sudsy.Content.Pipeline.Fonts;
using RenderItem = Sudsy.Engine.Rendering.RenderItem;

namespace Sudsy.Desktop.Drawing;

/// <summary>
/// Writes the render list's text items with FontStashSharp, from the game's fonts (<see cref="GameFonts"/>: the same
/// files, in the same order, that the UI measured the text with). The glyph quads it lays out come back through
/// <see cref="IFontStashRenderer2.DrawQuad"/> and go into the same batches as sprites, so text takes part in masks
/// and the engine's order. Glyphs are rasterized at the size the text has on screen (rounded to whole pixels, so a
/// squashing button does not fill the atlas with sizes), so they stay sharp at every window size.
///
/// <para>A text the UI laid out is drawn glyph by glyph, each at the pen position the engine's layout gave it:
/// FontStashSharp's own advances are whole pixels at the rasterized size and would drift from the measured line
/// over a long line (a right-aligned line would then miss its edge). Its fonts report their ascent as 0, which puts
/// the origin of a draw on the baseline, where the layout's pens are. A plain text item (a world label) is written
/// as one string from its top-left corner.</para>
///
/// <para>A line that runs right to left or holds joining letters (Arabic) is drawn from its shaped glyphs
/// (<see cref="ShapedFontMetrics.ShapeLine"/>): the joined forms, ligatures and marks the shaper chose, in visual
/// order. FontStashSharp finds glyphs by codepoint, so each shaped glyph travels as a code of the last two Unicode
/// planes (private use) that names its font and glyph id; the font's source answers such a code with that glyph id,
/// and FontStashSharp rasterizes it into the atlas like any other. A line is shaped once and kept as long as its
/// text lives.</para>
/// </summary>
internal sealed class TextRenderer : IFontStashRenderer2, IDisposable
{
    /// <summary>Glyph sizes, in screen pixels, that are worth rasterizing.</summary>
    private const int MinPixelSize = 4;
    private const int MaxPixelSize = 512;

    private static Task<FontData>? _prefetched;

    /// <summary>Shaped glyph codes: font f's glyph g is <c>GlyphCodeBase + f * GlyphsPerFont + g</c>, up to U+10FFFF.</summary>
    internal const int GlyphCodeBase = 0xF0000;
    internal const int GlyphsPerFont = 0x8000;
    internal const int MaxShapedFonts = 4;

    private readonly FontSystem _fonts;
    private readonly BaselineSource _first;
    private readonly ShapedFontMetrics _metrics;
    private readonly ConditionalWeakTable<string, Dictionary<long, ShapedLine>> _shaped = new();
    private readonly List<ShapedGlyph> _glyphs = new();
    private VertexBatcher? _batcher;
    private DrawMode _mode;
    // The glyph space: a glyph's font pixel (x right, y down) lands at origin + x * right - y * up, in list units.
    private Vector2 _origin, _right, _up;

    private TextRenderer(GraphicsDevice device, FontSystem fonts, BaselineSource first, ShapedFontMetrics metrics, string fontFile)
    {
        GraphicsDevice = device;
        _fonts = fonts;
        _first = first;
        _metrics = metrics;
        FontFile = fontFile;
    }

    public GraphicsDevice GraphicsDevice { get; }
    public string FontFile { get; }

    /// <summary>
    /// Starts reading the fonts on a worker thread, so that opening the window need not wait for them. The next
    /// <see cref="Create"/> takes what it found.
    /// </summary>
    public static void Prefetch()
    {
        if (Volatile.Read(ref _prefetched) == null) Interlocked.CompareExchange(ref _prefetched, Task.Run(Find), null);
    }

    /// <summary>Loads the fonts; null with <paramref name="error"/> when there are none or they cannot be read.</summary>
    public static TextRenderer? Create(GraphicsDevice device, out string? error)
    {
        var found = Interlocked.Exchange(ref _prefetched, null)?.GetAwaiter().GetResult() ?? Find();
        error = found.Error;
        if (error != null) return null;
        var fonts = found.Fonts!;
        try
        {
            var metrics = fonts.Metrics;
            var loader = new BaselineLoader(Enumerable.Range(0, metrics.FontCount).Select(metrics.LineBoxPerEm).ToArray());
            var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, FontLoader = loader });
            foreach (var bytes in fonts.Bytes) system.AddFont(bytes);
            return new TextRenderer(device, system, loader.Loaded[0], metrics, fonts.Paths[0]);
        }
        catch (Exception e)
        {
            error = "The font " + fonts.Paths[0] + " cannot be read: " + e.Message;
            return null;
        }
    }

    private static FontData Find()
    {
        try
        {
            return new FontData(GameFonts.Shared, null);
        }
        catch (FontNotFoundException e)
        {
            return new FontData(null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return new FontData(null, "The game's fonts cannot be read: " + e.Message);
        }
    }

    /// <summary>The fonts, or why there are none.</summary>
    private readonly record struct FontData(GameFonts? Fonts, string? Error);

    /// <summary>Adds one text item to <paramref name="batcher"/>; <paramref name="pixelsPerUnit"/> is the list's scale on screen.</summary>
    public void Draw(VertexBatcher batcher, in RenderItem item, float pixelsPerUnit, DrawMode mode)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text) || item.FontSize <= 0f || pixelsPerUnit <= 0f) return;
        int pixels = Math.Clamp((int)MathF.Round(item.FontSize * pixelsPerUnit), MinPixelSize, MaxPixelSize);
        var pens = item.GlyphPen;
        // A laid-out text's size is its em; a plain item's is the first font's line box, as it always was.
        var font = _fonts.GetFont(pens != null ? pixels : pixels / _first.LineBoxPerEm);
        float scale = item.FontSize / pixels; // list units per font pixel
        _batcher = batcher;
        _mode = mode;
        var color = new Color(item.Color);
        if (pens == null)
        {
            _right = new Vector2(scale, 0f);
            _up = new Vector2(0f, scale);
            _origin = new Vector2(item.P0.X, item.P0.Y - _first.AscentPixels(pixels / _first.LineBoxPerEm) * scale);
            font.DrawText(this, text, Vector2.Zero, color);
        }
        else if (ShapedFontMetrics.NeedsShaping(text, item.TextStart, item.TextLength, item.RightToLeft))
            DrawShaped(font, item, pixels, pixelsPerUnit, color);
        else
        {
            // One em along the line is P1; a font pixel is 1/pixels of it, and up is P1 turned a quarter left.
            var em = new Vector2(item.P1.X, item.P1.Y);
            _right = em / pixels;
            _up = new Vector2(-_right.Y, _right.X);
            // An upright line puts each glyph on whole pixels of the target: sharp, and never more than half a
            // pixel from its measured place (the error does not add up along the line).
            bool upright = item.P1.Y == 0f && item.P1.X > 0f;
            int end = Math.Min(text.Length, item.TextStart + item.TextLength);
            for (int i = Math.Max(0, item.TextStart); i < end; i++)
            {
                char c = text[i];
                if (char.IsWhiteSpace(c) || char.IsControl(c) || char.IsLowSurrogate(c)) continue;
                int length = char.IsHighSurrogate(c) && i + 1 < end ? 2 : 1;
                _origin = new Vector2(item.P0.X, item.P0.Y) + em * pens[i];
                if (upright) _origin = new Vector2(MathF.Round(_origin.X * pixelsPerUnit), MathF.Round(_origin.Y * pixelsPerUnit)) / pixelsPerUnit;
                font.DrawText(this, new StringSegment(text, i, length), Vector2.Zero, color);
            }
        }
        _batcher = null;
    }

    /// <summary>Draws a line from its shaped glyphs, each at its pen from the line's left end.</summary>
    private void DrawShaped(DynamicSpriteFont font, in RenderItem item, int pixels, float pixelsPerUnit, Color color)
    {
        var line = Shaped(item.Text!, item.TextStart, item.TextLength, item.RightToLeft);
        var em = new Vector2(item.P1.X, item.P1.Y);
        _right = em / pixels;
        _up = new Vector2(-_right.Y, _right.X);
        var emUp = new Vector2(-em.Y, em.X);
        bool upright = item.P1.Y == 0f && item.P1.X > 0f;
        for (int g = 0; g < line.X.Length; g++)
        {
            _origin = new Vector2(item.P0.X, item.P0.Y) + em * line.X[g] + emUp * line.Y[g];
            if (upright) _origin = new Vector2(MathF.Round(_origin.X * pixelsPerUnit), MathF.Round(_origin.Y * pixelsPerUnit)) / pixelsPerUnit;
            font.DrawText(this, new StringSegment(line.Codes, 2 * g, 2), Vector2.Zero, color);
        }
    }

    private ShapedLine Shaped(string text, int start, int length, bool rightToLeft)
    {
        var lines = _shaped.GetOrCreateValue(text);
        long key = (long)start << 32 | (uint)length << 1 | (rightToLeft ? 1u : 0u);
        if (lines.TryGetValue(key, out var shaped)) return shaped;
        _metrics.ShapeLine(text, start, length, rightToLeft, _glyphs);
        var codes = new char[_glyphs.Count * 2];
        var x = new float[_glyphs.Count];
        var y = new float[_glyphs.Count];
        for (int g = 0; g < _glyphs.Count; g++)
        {
            var glyph = _glyphs[g];
            int code = glyph.Font < MaxShapedFonts && glyph.Glyph < GlyphsPerFont
                ? GlyphCodeBase + glyph.Font * GlyphsPerFont + (int)glyph.Glyph
                : GlyphCodeBase; // a glyph past the codes' room draws as the first font's missing glyph
            char.ConvertFromUtf32(code).CopyTo(codes.AsSpan(2 * g, 2));
            x[g] = glyph.X;
            y[g] = glyph.Y;
        }
        shaped = new ShapedLine(new string(codes), x, y);
        lines[key] = shaped;
        return shaped;
    }

    /// <summary>A shaped line: two chars of glyph code per glyph, and each glyph's pen and lift in ems.</summary>
    private sealed record ShapedLine(string Codes, float[] X, float[] Y);

    void IFontStashRenderer2.DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        var batcher = _batcher!;
        batcher.SetState(texture, _mode);
        batcher.AddQuad(Map(bottomLeft), Map(bottomRight), Map(topRight), Map(topLeft));
    }

    private VertexPositionColorTexture Map(in VertexPositionColorTexture v)
    {
        var p = _origin + v.Position.X * _right - v.Position.Y * _up;
        return new VertexPositionColorTexture(new Vector3(p, 0f), v.Color, v.TextureCoordinate);
    }

    public void Dispose() => _fonts.Dispose();

    /// <summary>
    /// Loads fonts through FontStashSharp's own rasterizer, each reporting an ascent of 0 (see the class) and sized by
    /// its em: stb_truetype takes a size as the height of the font's line box, so each font is asked for the size times
    /// its own line box in ems, and every font of the chain draws an em of the size asked, as the layout measured.
    /// </summary>
    private sealed class BaselineLoader : IFontLoader
    {
        private readonly StbTrueTypeSharpLoader _inner = new(new StbTrueTypeSharpSettings());
        private readonly float[] _lineBoxes;

        public BaselineLoader(float[] lineBoxes) => _lineBoxes = lineBoxes;

        public readonly List<BaselineSource> Loaded = new();

        public IFontSource Load(byte[] data)
        {
            float lineBox = Loaded.Count < _lineBoxes.Length && _lineBoxes[Loaded.Count] > 0f ? _lineBoxes[Loaded.Count] : 1f;
            var source = new BaselineSource(_inner.Load(data), lineBox, Loaded.Count);
            Loaded.Add(source);
            return source;
        }
    }

    private sealed class BaselineSource : IFontSource
    {
        private readonly IFontSource _inner;

        private readonly int _index;

        public BaselineSource(IFontSource inner, float lineBoxPerEm, int index)
        {
            _inner = inner;
            LineBoxPerEm = lineBoxPerEm;
            _index = index;
        }

        public float LineBoxPerEm { get; }

        /// <summary>The ascent the font really has at an em of <paramref name="size"/> pixels: how far below a top-left
        /// corner its baseline lies.</summary>
        public int AscentPixels(float size)
        {
            _inner.GetMetricsForSize(size * LineBoxPerEm, out int ascent, out _, out _);
            return ascent;
        }

        public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
        {
            _inner.GetMetricsForSize(fontSize * LineBoxPerEm, out _, out descent, out lineHeight);
            ascent = 0;
        }

        /// <summary>A codepoint, or a shaped glyph's code: this font's glyph id for its own codes, none for another's.</summary>
        public int? GetGlyphId(int codepoint)
        {
            if (codepoint < GlyphCodeBase) return _inner.GetGlyphId(codepoint);
            int offset = codepoint - GlyphCodeBase;
            return offset / GlyphsPerFont == _index ? offset % GlyphsPerFont : null;
        }

        public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
            _inner.GetGlyphMetrics(glyphId, fontSize * LineBoxPerEm, out advance, out x0, out y0, out x1, out y1);

        public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
            _inner.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize * LineBoxPerEm);

        public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
            _inner.RasterizeGlyphBitmap(glyphId, fontSize * LineBoxPerEm, buffer, startIndex, outWidth, outHeight, outStride);

        public void Dispose() => _inner.Dispose();
    }
}

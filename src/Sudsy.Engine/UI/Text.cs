using System.Numerics;
using Sudsy.Engine.Rendering;

namespace Sudsy.Engine.UI;

/// <summary>
/// Words on a canvas, set inside the element's rectangle: a font size in canvas units, a colour, horizontal and
/// vertical alignment, wrapping, best fit (shrinking down to <see cref="MinFontSize"/> until the text fits) and line
/// spacing. The layout (<see cref="Layout"/>) is measured headless with <see cref="UISystem.Fonts"/> (or
/// <see cref="Font"/>), so a test sees how many lines a text takes and whether it fits its box.
///
/// <para>The layout is kept and made again only when the text, a setting, the font or the rectangle's size changes:
/// a still text costs one item per line per frame and allocates nothing. Each line goes to the overlay as one text
/// item whose glyphs the host writes at the layout's pen positions.</para>
/// </summary>
public sealed class Text : Graphic
{
    public const float DefaultFontSize = 36f;

    private readonly TextLayout _layout = new();
    private string _content = string.Empty;
    private TextSettings _settings = new(DefaultFontSize);
    private IFontMetrics? _font;
    private bool _dirty = true;
    private Vector2 _laidOutSize;
    private IFontMetrics? _laidOutFont;

    /// <summary>The words shown. A line feed starts a new line.</summary>
    public string Content
    {
        get => _content;
        set
        {
            value ??= string.Empty;
            if (string.Equals(value, _content, StringComparison.Ordinal)) return;
            _content = value;
            _dirty = true;
        }
    }

    /// <summary>The size of an em in canvas units; with <see cref="BestFit"/>, the largest size tried.</summary>
    public float FontSize { get => _settings.FontSize; set => Set(_settings with { FontSize = value }); }

    public HorizontalAlignment HorizontalAlignment { get => _settings.Horizontal; set => Set(_settings with { Horizontal = value }); }

    public VerticalAlignment VerticalAlignment { get => _settings.Vertical; set => Set(_settings with { Vertical = value }); }

    /// <summary>Breaks lines at the rectangle's width (on by default); off, only line feeds break lines.</summary>
    public bool Wrap { get => _settings.Wrap; set => Set(_settings with { Wrap = value }); }

    /// <summary>Shrinks the text until it fits its rectangle, but not below <see cref="MinFontSize"/>.</summary>
    public bool BestFit { get => _settings.BestFit; set => Set(_settings with { BestFit = value }); }

    public float MinFontSize { get => _settings.MinFontSize; set => Set(_settings with { MinFontSize = value }); }

    /// <summary>Which way the paragraphs run; right to left mirrors the alignment (left means the start, the right edge).</summary>
    public TextDirection Direction { get => _settings.Direction; set => Set(_settings with { Direction = value }); }

    /// <summary>A factor of the font's own distance between baselines.</summary>
    public float LineSpacing { get => _settings.LineSpacing; set => Set(_settings with { LineSpacing = value }); }

    /// <summary>This text's own metrics; null (the default) uses the world's <see cref="UISystem.Fonts"/>.</summary>
    public IFontMetrics? Font
    {
        get => _font;
        set
        {
            _font = value;
            _dirty = true;
        }
    }

    public TextSettings Settings { get => _settings; set => Set(value); }

    /// <summary>The text as it is set now in the rectangle (laid out again first if anything changed).</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>Texts are not hit by the pointer unless asked: a label on a button must not hide the button's edges
    /// from a scroll list, and words alone are rarely meant to be tapped.</summary>
    public Text() => RaycastTarget = false;

    private void Set(in TextSettings settings)
    {
        if (settings == _settings) return;
        _settings = settings;
        _dirty = true;
    }

    private IFontMetrics ActiveFont => _font ?? World.UI.Fonts;

    private void EnsureLayout()
    {
        var rect = RectTransform?.Rect ?? default;
        var font = ActiveFont;
        if (!_dirty && rect.Size == _laidOutSize && ReferenceEquals(font, _laidOutFont)) return;
        _layout.Build(_content, font, _settings, rect);
        _laidOutSize = rect.Size;
        _laidOutFont = font;
        _dirty = false;
    }

    protected internal override void PopulateOverlay(RenderList list)
    {
        if (Color.A <= 0f || RectTransform == null || _content.Length == 0) return;
        var layout = Layout;
        var lines = layout.Lines;
        if (lines.Length == 0 || layout.FontSize <= 0f) return;

        var m = Transform.LocalToWorld;
        float size = layout.FontSize;
        var em = new Vector2(m.M11 * size, m.M12 * size);
        float fontSize = em.Length();
        if (fontSize <= 0f) return;
        uint color = Color.ToPremultipliedRgba();
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            if (line.Length == 0) continue;
            ref var item = ref list.AddOverlay();
            item.Kind = RenderItemKind.Text;
            item.Text = _content;
            item.TextStart = line.Start;
            item.TextLength = line.Length;
            item.GlyphPen = layout.PenXArray;
            item.RightToLeft = line.RightToLeft;
            item.FontSize = fontSize;
            item.P0 = new Vector2(line.X * m.M11 + line.Baseline * m.M21 + m.M41, line.X * m.M12 + line.Baseline * m.M22 + m.M42);
            item.P1 = em;
            item.Color = color;
            item.World = m;
            item.Order = OverlayOrder;
            item.Sequence = list.OverlayCount - 1;
            item.Source = this;
        }
    }
}

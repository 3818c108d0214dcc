using System.Globalization;
using System.Numerics;
using Svg;

namespace Sudsy.Content.Pipeline.Art;

/// <summary>
/// How an SVG file says what sprite it is. Artists draw on the 1920x1080 reference screen, where one world unit is
/// 96 pixels, so the line weights of the art direction (a 4 px outline) are written as they are.
/// <list type="bullet">
/// <item><b>Size.</b> The root's viewBox (or, without one, its width and height in pixels) is in reference pixels:
/// 96 SVG units make one world unit. A 144 x 96 viewBox is a sprite 1.5 x 1 units. A drawing made on another grid says so
/// on the root: <c>data-units-per-world="100"</c>.</item>
/// <item><b>Pivot.</b> The centre by default. Either the root names it as fractions from the bottom left,
/// <c>data-pivot="0.5 0"</c> (feet on the ground), or the drawing holds a circle or ellipse with <c>id="pivot"</c> whose
/// centre, in viewBox coordinates, is the pivot; that marker is taken out before drawing, so an artist can leave it
/// visible in an editor. The marker must not sit inside a transformed group. Giving both is an error.</item>
/// <item><b>Name.</b> The file's path under the art folder without extension: Art/Characters/Boy.svg is "Characters/Boy".</item>
/// </list>
/// </summary>
public static class SvgConvention
{
    /// <summary>SVG user units per world unit when the drawing does not say: pixels of the 1080p reference screen.</summary>
    public const float DefaultUnitsPerWorldUnit = 96f;

    public const string UnitsAttribute = "data-units-per-world";
    public const string PivotAttribute = "data-pivot";
    public const string PivotElementId = "pivot";

    private static readonly Vector2 CentrePivot = new(0.5f, 0.5f);

    /// <summary>
    /// Reads size and pivot from a parsed drawing and removes the pivot marker from it. Throws
    /// <see cref="ArtFileException"/> naming <paramref name="file"/> when the drawing breaks the convention.
    /// </summary>
    public static SvgLayout Read(SvgDocument doc, string file)
    {
        var box = ViewBoxOf(doc, file);
        float unitsPerWorld = DefaultUnitsPerWorldUnit;
        if (doc.TryGetAttribute(UnitsAttribute, out var unitsText))
        {
            if (!TryParseFloat(unitsText, out unitsPerWorld) || unitsPerWorld <= 0)
                throw new ArtFileException(file, UnitsAttribute + " must be a positive number, not \"" + unitsText + "\".");
        }

        var pivot = CentrePivot;
        bool pivotFromAttribute = doc.TryGetAttribute(PivotAttribute, out var pivotText);
        if (pivotFromAttribute) pivot = ParsePivot(pivotText, file);

        var marker = doc.GetElementById(PivotElementId);
        if (marker != null)
        {
            if (pivotFromAttribute)
                throw new ArtFileException(file, "gives its pivot twice (" + PivotAttribute + " and an element with id \"" + PivotElementId + "\").");
            pivot = PivotFromMarker(marker, box, file);
            marker.Parent?.Children.Remove(marker);
        }

        return new SvgLayout(box, new Vector2(box.Width / unitsPerWorld, box.Height / unitsPerWorld), pivot);
    }

    private static SvgViewBox ViewBoxOf(SvgDocument doc, string file)
    {
        var vb = doc.ViewBox;
        if (vb.Width > 0 && vb.Height > 0) return vb;
        if (IsPlainLength(doc.Width) && IsPlainLength(doc.Height) && doc.Width.Value > 0 && doc.Height.Value > 0)
            return new SvgViewBox(0, 0, doc.Width.Value, doc.Height.Value);
        throw new ArtFileException(file, "has no viewBox and no width and height in pixels, so its size is unknown.");
    }

    private static bool IsPlainLength(SvgUnit u) => u.Type is SvgUnitType.User or SvgUnitType.Pixel;

    private static Vector2 ParsePivot(string text, string file)
    {
        var parts = text.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && TryParseFloat(parts[0], out var x) && TryParseFloat(parts[1], out var y)) return new Vector2(x, y);
        throw new ArtFileException(file, PivotAttribute + " must be two numbers \"x y\" (fractions from the bottom left), not \"" + text + "\".");
    }

    private static Vector2 PivotFromMarker(SvgElement marker, SvgViewBox box, string file)
    {
        for (var e = marker; e != null && e is not SvgDocument; e = e.Parent)
        {
            if (e.Transforms is { Count: > 0 })
                throw new ArtFileException(file, "the pivot marker must not be inside a transformed group.");
        }

        float cx, cy;
        switch (marker)
        {
            case SvgCircle c: cx = c.CenterX.Value; cy = c.CenterY.Value; break;
            case SvgEllipse el: cx = el.CenterX.Value; cy = el.CenterY.Value; break;
            default:
                throw new ArtFileException(file, "the element with id \"" + PivotElementId + "\" must be a circle or an ellipse, not " + marker.GetType().Name + ".");
        }

        // SVG's y grows downwards; the sprite's pivot is measured from the bottom.
        return new Vector2((cx - box.MinX) / box.Width, 1f - (cy - box.MinY) / box.Height);
    }

    private static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}

/*
 * Holds a colour as four floats and converts it to and from vectors, hex text and the packed
 * integer the host draws. Neither the constructor nor the arithmetic clamps channels, so values
 * may leave 0..1 until ToPremultipliedRgba clamps them.
 */
using System.Globalization;
using System.Numerics;

namespace Sudsy.Engine;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    /// <summary>
    /// Fading from this to White changes alpha alone, whereas halfway from Clear to White is grey
    /// at 0.5 in each channel.
    /// </summary>
    public static readonly Color TransparentWhite = new(1, 1, 1, 0);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);
    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException("Colour must be #RRGGBB or #RRGGBBAA: " + hex);
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Each pair of digits is divided by 255, so "#FF8000" gives R 1, G 128/255 (about 0.502),
        // B 0 and, with no alpha digits, A 1.
        return new Color(P(0) / 255f, P(2) / 255f, P(4) / 255f, s.Length == 8 ? P(6) / 255f : 1f);
    }

    /// <summary>Packed 8-bit premultiplied RGBA, as the host's blending expects (R in the lowest byte).</summary>
    public uint ToPremultipliedRgba()
    {
        // Alpha is clamped before it scales the others, so no channel can overflow its byte. For
        // example (1, 0.5, 0, 0.5) rounds to 128, 64, 0, 128 and packs as 0x80004080.
        float a = MathUtil.Clamp01(A);
        uint r = (uint)MathF.Round(MathUtil.Clamp01(R) * a * 255f);
        uint g = (uint)MathF.Round(MathUtil.Clamp01(G) * a * 255f);
        uint b = (uint)MathF.Round(MathUtil.Clamp01(B) * a * 255f);
        uint aa = (uint)MathF.Round(a * 255f);
        return r | (g << 8) | (b << 16) | (aa << 24);
    }
}

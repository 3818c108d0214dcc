using Sudsy.Engine;

namespace Vostrel.Services.Utils;

/// <summary>A colour of 8 bits a channel (straight, not premultiplied), as the procedural meshes store them.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    /// <summary>Each channel as round(clamp(x, 0, 1) × 255), halves to even.</summary>
    public static Color32 From(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public Color32 WithAlpha(byte a) => this with { A = a };

    public static byte Channel(float x) => (byte)MathF.Round(Math.Clamp(float.IsNaN(x) ? 0f : x, 0f, 1f) * 255f, MidpointRounding.ToEven);
}

using Sudsy.Engine;

namespace Vostrel.Services.Utils;

/// <summary>Colours packed into 32 bits as 0xAARRGGBB.</summary>
public static class ColorConverter
{
    public static uint Convert(Color c) => Convert(Color32.From(c));

    public static uint Convert(Color32 c) => ((uint)c.A << 24) | ((uint)c.R << 16) | ((uint)c.G << 8) | c.B;

    public static Color Convert(uint argb) =>
        new(((argb >> 16) & 0xFF) / 255f, ((argb >> 8) & 0xFF) / 255f, (argb & 0xFF) / 255f, (argb >> 24) / 255f);
}

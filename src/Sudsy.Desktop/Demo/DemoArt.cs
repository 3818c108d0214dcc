using Sudsy.Engine.Audio;
using Sudsy.Engine.Rendering;

namespace Sudsy.Desktop.Demo;

/// <summary>The demo's pictures and its one sound, made from code: white shapes (tinted by their renderers) and a chime.</summary>
public static class DemoArt
{
    /// <summary>Pixels on a side of the generated shapes.</summary>
    public const int ShapePixels = 128;
    /// <summary>Width of the soft edge of the shapes, in pixels.</summary>
    private const float EdgePixels = 1.5f;
    /// <summary>Corner radius of the rounded square, as a fraction of its side.</summary>
    private const float CornerFraction = 0.2f;
    private const int SampleRate = 48_000;
    /// <summary>Fade at both ends of the chime, so it never clicks.</summary>
    private const float FadeSeconds = 0.02f;

    public static Texture2D Solid(string name) => new(name, 8, 8, Fill(8, (_, _) => 1f));

    public static Texture2D Disc(string name)
    {
        float r = ShapePixels / 2f;
        return new Texture2D(name, ShapePixels, ShapePixels, Fill(ShapePixels, (x, y) =>
        {
            float dx = x - r, dy = y - r;
            return Coverage(r - MathF.Sqrt(dx * dx + dy * dy));
        }));
    }

    public static Texture2D RoundedSquare(string name)
    {
        float half = ShapePixels / 2f, radius = ShapePixels * CornerFraction;
        return new Texture2D(name, ShapePixels, ShapePixels, Fill(ShapePixels, (x, y) =>
        {
            float qx = MathF.Max(MathF.Abs(x - half) - (half - radius), 0f);
            float qy = MathF.Max(MathF.Abs(y - half) - (half - radius), 0f);
            return Coverage(radius - MathF.Sqrt(qx * qx + qy * qy));
        }));
    }

    /// <summary>A sine at <see cref="DemoLayout.ChimeHz"/> that fades in and out, with a soft overtone.</summary>
    public static AudioClip Chime()
    {
        int frames = (int)(DemoLayout.ChimeSeconds * SampleRate);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / SampleRate;
            float envelope = MathF.Min(1f, MathF.Min(t, DemoLayout.ChimeSeconds - t) / FadeSeconds) * MathF.Exp(-2.5f * t);
            samples[i] = envelope * (0.8f * MathF.Sin(MathF.Tau * DemoLayout.ChimeHz * t) + 0.1f * MathF.Sin(MathF.Tau * 2f * DemoLayout.ChimeHz * t));
        }
        return AudioClip.FromFloat("Demo.Chime", 1, SampleRate, samples);
    }

    /// <summary>Premultiplied white with the coverage the function gives at each pixel centre.</summary>
    private static byte[] Fill(int size, Func<float, float, float> coverage)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                byte a = (byte)MathF.Round(Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0f, 1f) * 255f);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = a;
            }
        return pixels;
    }

    /// <summary>0 outside, 1 inside, a short ramp across the edge; <paramref name="inside"/> is the signed distance in pixels.</summary>
    private static float Coverage(float inside) => Math.Clamp(inside / EdgePixels + 0.5f, 0f, 1f);
}

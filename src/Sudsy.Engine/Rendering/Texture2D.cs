namespace Sudsy.Engine.Rendering;

/// <summary>
/// A picture the host can draw from. The engine keeps its pixels (premultiplied RGBA, 8 bits a channel, rows from
/// the top) until the host has uploaded them; <see cref="HostHandle"/> is the host's own object for it (a GPU texture).
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;

    public Texture2D(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (pixels != null && pixels.Length != width * height * 4)
            throw new ArgumentException("Pixel data of " + name + " does not match " + width + "x" + height + ".", nameof(pixels));
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied RGBA bytes; may be dropped by the host after upload.</summary>
    public byte[]? Pixels { get; set; }

    /// <summary>True when nothing reads <see cref="Pixels"/> once the host has its own copy (atlas pages): the host then
    /// drops them after uploading, so the picture is held once, on the GPU, not twice.</summary>
    public bool ReleasePixelsAfterUpload { get; set; }

    /// <summary>Increases when the pixels change, so the host uploads them again.</summary>
    public int Version { get; private set; }

    public object? HostHandle { get; set; }

    /// <summary>
    /// Where this texture has a small block of opaque white (0..1 across, 0..1 down from the top), or null. Atlas pages
    /// carry one, so that plain coloured quads and meshes can be drawn from the page the pictures around them use and
    /// the host need not change textures (and send a draw call) for them.
    /// </summary>
    public System.Numerics.Vector2? SolidUv { get; set; }

    public void MarkChanged() => Version++;

    /// <summary>A 1x1 opaque white texture for plain coloured quads.</summary>
    public static Texture2D CreateWhite() => new("White", 1, 1, new byte[] { 255, 255, 255, 255 });

    public override string ToString() => Name + " " + Width + "x" + Height;
}

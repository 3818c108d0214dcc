using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Sudsy.Engine.Rendering.Texture2D;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Sudsy.Desktop.Drawing;

/// <summary>
/// Turns the engine's textures into GPU textures: uploaded on first use and again when their version changes, kept
/// in the engine texture's <see cref="EngineTexture.HostHandle"/>. The engine's pixels are premultiplied RGBA rows
/// from the top, which is exactly <see cref="SurfaceFormat.Color"/>, so they go up unchanged.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly Action<string> _warn;
    private readonly List<XnaTexture> _owned = new();

    public TextureCache(GraphicsDevice device, Action<string> warn)
    {
        _device = device;
        _warn = warn;
        White = new XnaTexture(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData(new[] { Microsoft.Xna.Framework.Color.White });
    }

    /// <summary>Plain coloured quads draw with this.</summary>
    public XnaTexture White { get; }

    /// <summary>Textures uploaded so far (for the statistics of a run).</summary>
    public int UploadCount { get; private set; }

    /// <summary>Bytes of engine pixels let go after their upload, in all: memory the next collection can hand back.</summary>
    public long DroppedPixelBytes { get; private set; }

    public XnaTexture Resolve(EngineTexture? texture)
    {
        if (texture == null) return White;
        if (texture.HostHandle is UploadedTexture up && up.Version == texture.Version && !up.Texture.IsDisposed) return up.Texture;
        return Upload(texture, texture.HostHandle as UploadedTexture);
    }

    private XnaTexture Upload(EngineTexture texture, UploadedTexture? previous)
    {
        var pixels = texture.Pixels;
        if (pixels == null)
        {
            if (previous != null && !previous.Texture.IsDisposed)
            {
                previous.Version = texture.Version; // nothing new to send: keep what is on the GPU
                return previous.Texture;
            }
            _warn("Drawing: texture '" + texture.Name + "' has no pixels to upload; drawn white");
            texture.HostHandle = new UploadedTexture(White, texture.Version);
            return White;
        }

        XnaTexture gpu;
        if (previous != null && !previous.Texture.IsDisposed && previous.Texture != White
            && previous.Texture.Width == texture.Width && previous.Texture.Height == texture.Height)
        {
            gpu = previous.Texture;
        }
        else
        {
            if (previous != null && previous.Texture != White)
            {
                _owned.Remove(previous.Texture);
                previous.Texture.Dispose();
            }
            gpu = new XnaTexture(_device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
            _owned.Add(gpu);
        }
        gpu.SetData(pixels);
        if (texture.ReleasePixelsAfterUpload)
        {
            texture.Pixels = null; // the GPU holds the picture now; one copy is enough
            DroppedPixelBytes += pixels.Length;
        }
        if (previous != null && previous.Texture == gpu) previous.Version = texture.Version;
        else texture.HostHandle = new UploadedTexture(gpu, texture.Version);
        UploadCount++;
        return gpu;
    }

    /// <summary>Frees the GPU copy of a texture the engine no longer draws (an atlas page replaced after a rescale).</summary>
    public void Release(EngineTexture texture)
    {
        if (texture.HostHandle is UploadedTexture up && up.Texture != White)
        {
            _owned.Remove(up.Texture);
            up.Texture.Dispose();
        }
        texture.HostHandle = null;
    }

    public void Dispose()
    {
        foreach (var t in _owned) t.Dispose();
        _owned.Clear();
        White.Dispose();
    }

    /// <summary>What the cache leaves in <see cref="EngineTexture.HostHandle"/>.</summary>
    private sealed class UploadedTexture(XnaTexture texture, int version)
    {
        public XnaTexture Texture { get; } = texture;
        public int Version { get; set; } = version;
    }
}

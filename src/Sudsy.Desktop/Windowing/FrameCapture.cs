using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sudsy.Engine.Platform;

namespace Sudsy.Desktop.Windowing;

/// <summary>
/// Keeps the picture of the latest frame for <c>--screenshot</c>. Frames are drawn into a render target of the
/// window's size and copied to the window, so that the file shows exactly what was drawn, whatever the window system
/// does with the back buffer.
/// </summary>
internal sealed class FrameCapture : IDisposable
{
    private readonly GraphicsDevice _device;
    private SpriteBatch? _blit;
    private RenderTarget2D? _target;

    public FrameCapture(GraphicsDevice device) => _device = device;

    public bool HasFrame { get; private set; }

    /// <summary>Sends the frame's drawing to the capture target, made anew when the window's size changed.</summary>
    public void Begin(int width, int height)
    {
        if (_target == null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8,
                0, RenderTargetUsage.PreserveContents);
        }
        _device.SetRenderTarget(_target);
    }

    /// <summary>Shows the captured frame in the window.</summary>
    public void End()
    {
        _device.SetRenderTarget(null);
        _blit ??= new SpriteBatch(_device);
        _blit.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _blit.Draw(_target!, Vector2.Zero, Color.White);
        _blit.End();
        HasFrame = true;
    }

    /// <summary>Writes the last frame as a PNG file, whole or not at all: a failed write leaves no partial picture.</summary>
    public void Save(string path)
    {
        if (_target == null || !HasFrame) throw new InvalidOperationException("No frame was drawn, so there is nothing to write to " + path);
        var target = _target;
        AtomicFile.Write(path, file => target.SaveAsPng(file, target.Width, target.Height));
    }

    public void Dispose()
    {
        _target?.Dispose();
        _blit?.Dispose();
    }
}

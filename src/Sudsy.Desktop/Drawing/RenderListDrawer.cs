using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sudsy.Engine.Rendering;
using NVector2 = System.Numerics.Vector2;
using NVector3 = System.Numerics.Vector3;

namespace Sudsy.Desktop.Drawing;

/// <summary>
/// Draws one frame's <see cref="RenderList"/>, pass by pass: each camera's view rectangle is mapped onto the whole
/// target (the camera already keeps the play field's width on every aspect ratio), its masks go into the stencil
/// buffer, its world items follow in the list's order; the screen overlay (pixels, y up) goes in between the passes
/// under it and those above it.
/// </summary>
public sealed class RenderListDrawer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly VertexBatcher _batcher;
    private readonly TextureCache _textures;
    private readonly TextRenderer? _text;
    private readonly Action<string> _warn;
    private bool _warnedMeshTooLarge;
    private bool _warnedBadIndex;
    private Microsoft.Xna.Framework.Graphics.Texture2D? _solidPage;
    private Vector2 _solidUv;

    /// <summary><paramref name="warn"/> receives problems worth one log line (a missing font, a texture without pixels).</summary>
    public RenderListDrawer(GraphicsDevice device, Action<string> warn)
    {
        _device = device;
        _warn = warn;
        _batcher = new VertexBatcher(device);
        _textures = new TextureCache(device, warn);
        _text = TextRenderer.Create(device, out string? fontError);
        if (_text == null) warn(fontError!);
    }

    /// <summary>Starts looking for the font on a worker thread; the next drawer made takes what it found. A host calls it
    /// as early as it knows it will draw, so that the search overlaps the rest of its start.</summary>
    public static void PrefetchFont() => TextRenderer.Prefetch();

    /// <summary>The font file text is written with; null when none was found (text is then not drawn).</summary>
    public string? FontFile => _text?.FontFile;

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// Draws a little of everything once, off screen, so that the first real frame does not pay for compiling the
    /// effects and starting the font rasterizer (tens of milliseconds on a software renderer, long enough to break
    /// the sound that a scene starts with).
    /// </summary>
    public void Warm()
    {
        const int size = 16;
        using var target = new RenderTarget2D(_device, size, size, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        _device.SetRenderTarget(target);
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, Color.Transparent, 1f, 0);
        _batcher.SetTarget(size, size);
        var item = new RenderItem
        {
            Kind = RenderItemKind.Quad,
            P0 = new NVector2(0, 0), P1 = new NVector2(size, 0), P2 = new NVector2(size, size), P3 = new NVector2(0, size),
            Uv = new System.Numerics.Vector4(0, 0, 1, 1),
            Color = uint.MaxValue,
        };
        _batcher.SetState(_textures.White, DrawMode.WriteMask, 128);
        AddQuad(item, Color.White, item.Uv);
        foreach (var mode in new[] { DrawMode.InsideMask, DrawMode.OutsideMask, DrawMode.Plain })
        {
            _batcher.SetState(_textures.White, mode);
            AddQuad(item, Color.White, item.Uv);
        }
        var text = item with { Kind = RenderItemKind.Text, Text = "Sudsy 0123456789", FontSize = size, P0 = new NVector2(0, size) };
        _text?.Draw(_batcher, text, 1f, DrawMode.Plain);
        _batcher.Flush();
        _device.SetRenderTarget(null);
    }

    /// <summary>Frees the GPU copy of a texture that will not be drawn again.</summary>
    public void Release(Sudsy.Engine.Rendering.Texture2D texture) => _textures.Release(texture);

    /// <summary>Bytes of engine pixels let go after their upload so far (see <see cref="TextureCache.DroppedPixelBytes"/>).</summary>
    public long DroppedPixelBytes => _textures.DroppedPixelBytes;

    /// <summary>Draws <paramref name="list"/> into the current target, which is <paramref name="width"/> by
    /// <paramref name="height"/> pixels: the camera passes in order, the overlay under the first pass that draws
    /// above it (or after them all).</summary>
    public void Draw(RenderList list, int width, int height)
    {
        _batcher.ResetStatistics();
        _solidPage = null; // a page may have been let go since the last frame
        _device.Viewport = new Viewport(0, 0, width, height);
        var passes = list.Passes;
        var background = passes.Length > 0 ? passes[0].Background : Engine.Color.Black;
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, Opaque(background), 1f, 0);
        _batcher.SetTarget(width, height);

        bool overlayDrawn = false, stencilUsed = false;
        for (int p = 0; p < passes.Length; p++)
        {
            ref readonly var pass = ref passes[p];
            if (pass.AboveOverlay && !overlayDrawn)
            {
                DrawOverlay(list, height);
                overlayDrawn = true;
            }
            DrawPass(list, pass, p == 0, height, ref stencilUsed);
        }
        if (!overlayDrawn) DrawOverlay(list, height);
        _batcher.SetClip(null);
        _batcher.Flush();
        LastDrawCalls = _batcher.DrawCalls;
    }

    private void DrawPass(RenderList list, in RenderPass pass, bool first, int height, ref bool stencilUsed)
    {
        var view = pass.View; // left, bottom, width, height
        if (view.Z <= 0f || view.W <= 0f) return;
        var masks = list.MasksOf(pass);

        // Each pass clears what it asks for; the masks of one camera never cut the items of another.
        var clear = (ClearOptions)0;
        if (!first && pass.ClearWithBackground) clear |= ClearOptions.Target;
        if (masks.Length > 0 && stencilUsed) clear |= ClearOptions.Stencil;
        if (clear != 0)
        {
            _batcher.Flush();
            _device.Clear(clear, Opaque(pass.Background), 1f, 0);
        }
        stencilUsed |= masks.Length > 0;

        _batcher.SetClip(null); // the overlay's clips end with it
        _batcher.SetSpace(view.X, view.Y, view.Z, view.W);
        DrawMasks(masks);
        DrawItems(list.WorldOf(pass), height / view.W, masks.Length > 0);
    }

    /// <summary>The overlay is in screen pixels (y up) and not cut by any camera's masks.</summary>
    private void DrawOverlay(RenderList list, int height)
    {
        int screenW = Math.Max(1, list.ScreenWidth), screenH = Math.Max(1, list.ScreenHeight);
        _batcher.SetSpace(0f, 0f, screenW, screenH);
        DrawItems(list.Overlay, (float)height / screenH, anyMask: false, masksApply: false);
    }

    private static Vector4 Opaque(Engine.Color c) => new(c.R, c.G, c.B, 1f);

    private void DrawMasks(ReadOnlySpan<RenderItem> masks)
    {
        var white = Color.White;
        for (int i = 0; i < masks.Length; i++)
        {
            ref readonly var m = ref masks[i];
            int cutoff = (int)(m.Color >> 24);
            _batcher.SetMaskGroup(m.MaskGroup);
            _batcher.SetState(Resolve(m.Texture), DrawMode.WriteMask, cutoff);
            AddQuad(m, white, m.Uv);
        }
    }

    /// <summary><paramref name="masksApply"/>: whether mask interactions count (world passes) or not (the overlay);
    /// <paramref name="anyMask"/>: whether the pass has masks at all.</summary>
    private void DrawItems(ReadOnlySpan<RenderItem> items, float pixelsPerUnit, bool anyMask, bool masksApply = true)
    {
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            _batcher.SetClip(item.Clipped ? item.Clip : null);
            var mode = DrawMode.Plain;
            if (masksApply && item.Mask == MaskInteraction.VisibleInsideMask)
            {
                if (!anyMask) continue; // with no mask there is no inside
                mode = DrawMode.InsideMask;
            }
            else if (masksApply && anyMask && item.Mask == MaskInteraction.VisibleOutsideMask) mode = DrawMode.OutsideMask;
            if (mode != DrawMode.Plain) _batcher.SetMaskGroup(item.MaskGroup);

            switch (item.Kind)
            {
                case RenderItemKind.Quad:
                    _batcher.SetState(TextureOf(item.Texture, out bool solid), mode);
                    AddQuad(item, new Color(item.Color), solid ? new System.Numerics.Vector4(_solidUv.X, _solidUv.Y, _solidUv.X, _solidUv.Y) : item.Uv);
                    break;
                case RenderItemKind.Mesh:
                    if (item.Mesh != null) AddMesh(item, mode);
                    break;
                case RenderItemKind.Text:
                    _text?.Draw(_batcher, item, pixelsPerUnit, mode);
                    break;
            }
        }
    }

    /// <summary>A GPU texture for the engine's, remembering the last atlas page with a white block: plain coloured
    /// pieces after it are drawn from that block.</summary>
    private Microsoft.Xna.Framework.Graphics.Texture2D Resolve(Sudsy.Engine.Rendering.Texture2D? texture)
    {
        var gpu = _textures.Resolve(texture);
        if (texture?.SolidUv is { } uv)
        {
            _solidPage = gpu;
            _solidUv = new Vector2(uv.X, uv.Y);
        }
        return gpu;
    }

    /// <summary>The GPU texture an item draws from: its own, or for a plain coloured piece (<paramref name="solid"/>) the
    /// page in use, whose white block it then reads, so that it joins the batch of the pictures around it.</summary>
    private Microsoft.Xna.Framework.Graphics.Texture2D TextureOf(Sudsy.Engine.Rendering.Texture2D? texture, out bool solid)
    {
        solid = texture == null && _solidPage != null;
        return solid ? _solidPage! : Resolve(texture);
    }

    /// <summary><paramref name="uv"/>: top-left (x, y), bottom-right (z, w).</summary>
    private void AddQuad(in RenderItem item, Color color, System.Numerics.Vector4 uv)
    {
        _batcher.AddQuad(
            new VertexPositionColorTexture(At(item.P0), color, new Vector2(uv.X, uv.W)),
            new VertexPositionColorTexture(At(item.P1), color, new Vector2(uv.Z, uv.W)),
            new VertexPositionColorTexture(At(item.P2), color, new Vector2(uv.Z, uv.Y)),
            new VertexPositionColorTexture(At(item.P3), color, new Vector2(uv.X, uv.Y)));
    }

    private void AddMesh(in RenderItem item, DrawMode mode)
    {
        var mesh = item.Mesh!;
        var positions = mesh.Vertices;
        var colours = mesh.Colors;
        var uvs = mesh.Uvs;
        var source = mesh.Indices;
        _batcher.SetState(TextureOf(item.Texture, out bool solid), mode);
        if (!_batcher.TryReserve(positions.Length, source.Length, out var vertices, out var indices, out int baseVertex))
        {
            if (!_warnedMeshTooLarge) _warn("Drawing: mesh '" + mesh.Name + "' has more vertices than one batch holds; not drawn");
            _warnedMeshTooLarge = true;
            return;
        }

        // The item's colour is premultiplied; the mesh's vertex colours are straight and are premultiplied here.
        uint tint = item.Color;
        float tr = (tint & 0xFF) / 255f, tg = ((tint >> 8) & 0xFF) / 255f, tb = ((tint >> 16) & 0xFF) / 255f, ta = (tint >> 24) / 255f;
        var world = item.World;
        for (int v = 0; v < positions.Length; v++)
        {
            var p = NVector3.Transform(positions[v], world);
            Color c;
            if (v < colours.Length)
            {
                var k = colours[v];
                float a = Math.Clamp(k.A, 0f, 1f);
                c = new Color(Math.Clamp(k.R, 0f, 1f) * a * tr, Math.Clamp(k.G, 0f, 1f) * a * tg, Math.Clamp(k.B, 0f, 1f) * a * tb, a * ta);
            }
            else c = new Color(tint);
            var t = solid ? _solidUv : v < uvs.Length ? new Vector2(uvs[v].X, uvs[v].Y) : default;
            vertices[v] = new VertexPositionColorTexture(_batcher.Place(p.X, p.Y), c, t);
        }
        for (int n = 0; n < source.Length; n++)
        {
            int index = source[n];
            if ((uint)index >= (uint)positions.Length)
            {
                if (!_warnedBadIndex) _warn("Drawing: mesh '" + mesh.Name + "' has index " + index + " beyond its " + positions.Length + " vertices");
                _warnedBadIndex = true;
                index = 0;
            }
            indices[n] = (short)(index + baseVertex);
        }
    }

    private static Vector3 At(NVector2 p) => new(p.X, p.Y, 0f);

    public void Dispose()
    {
        _batcher.Dispose();
        _textures.Dispose();
        _text?.Dispose();
    }
}

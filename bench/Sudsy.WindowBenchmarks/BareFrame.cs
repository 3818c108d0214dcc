using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Sudsy.Engine.Rendering;
using EngineTexture = Sudsy.Engine.Rendering.Texture2D;
using NVector2 = System.Numerics.Vector2;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Sudsy.WindowBenchmarks;

/// <summary>
/// One frame of a render list as a bare MonoGame game would draw it: every quad becomes a <see cref="SpriteBatch.Draw(XnaTexture, Vector2, Rectangle?, Color, float, Vector2, Vector2, SpriteEffects, float)"/>
/// of its texture's own copy, at its source rectangle in pixels, its top-left corner, turn and scale on screen; the
/// sprite masks are the classic stencil way, a SpriteBatch with an <see cref="AlphaTestEffect"/> writing the mask
/// group into the stencil and the masked sprites in a SpriteBatch that tests it. A new Begin/End comes only where that
/// state changes, so SpriteBatch breaks its batches where the program's drawer does: on a texture or state change.
/// <para>A mesh (the water's ribbons) has no SpriteBatch sprite: it is drawn as a bare game would draw one, leaving the
/// SpriteBatch for a <see cref="BasicEffect"/> with vertex colours and <c>DrawUserIndexedPrimitives</c> of its vertices
/// placed on screen, in its place in the order. Text is left out and counted (<see cref="Census"/>), so the report
/// says what only the program drew. Sprites whose corners are sheared (a turned child under a parent scaled
/// unevenly) are drawn unsheared, which SpriteBatch cannot do otherwise; they are counted too.</para>
/// </summary>
internal sealed class BareFrame : IDisposable
{
    /// <summary>A corner angle further than this from 90° counts as sheared.</summary>
    private const double ShearToleranceDegrees = 0.1;

    private readonly List<Step> _steps = new();
    private readonly Dictionary<EngineTexture, XnaTexture> _textures = new();
    private readonly Dictionary<int, AlphaTestEffect> _maskEffects = new();
    private readonly Dictionary<(BareMode, byte), DepthStencilState> _stencil = new();
    private readonly XnaTexture _white;
    private readonly BlendState _noColour = new() { Name = "Bare.NoColour", ColorWriteChannels = ColorWriteChannels.None };
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly BasicEffect _meshEffect;
    private readonly BasicEffect _texturedMeshEffect;

    private BareFrame(GraphicsDevice device)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _white = new XnaTexture(device, 1, 1, false, SurfaceFormat.Color);
        _white.SetData(new[] { Color.White });
        var pp = device.PresentationParameters;
        var projection = Matrix.CreateOrthographicOffCenter(0, pp.BackBufferWidth, pp.BackBufferHeight, 0, -1, 1);
        _meshEffect = new BasicEffect(device) { VertexColorEnabled = true, Projection = projection };
        _texturedMeshEffect = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, Projection = projection };
    }

    /// <summary>What the list held and how it was taken over.</summary>
    public FrameCensus Census { get; private set; } = new();

    /// <summary>Converts <paramref name="list"/>, drawn on a <paramref name="width"/> by <paramref name="height"/> target,
    /// and uploads its own copy of every texture it uses, which must still have its pixels (convert before the program
    /// first draws the list: its drawer may drop them once uploaded).</summary>
    public static BareFrame From(RenderList list, int width, int height, GraphicsDevice device)
    {
        var frame = new BareFrame(device);
        frame.Convert(list, width, height);
        return frame;
    }

    public void Draw()
    {
        var steps = _steps;
        for (int s = 0; s < steps.Count; s++)
        {
            var step = steps[s];
            if (step.Clear != 0)
            {
                _device.Clear(step.Clear, step.ClearColour, 1f, 0);
                continue;
            }
            if (step.MeshVertices != null)
            {
                DrawMesh(step);
                continue;
            }
            _batch.Begin(SpriteSortMode.Deferred, step.Blend, SamplerState.LinearClamp, step.Stencil, RasterizerState.CullNone, step.Effect);
            var sprites = step.Sprites;
            for (int i = 0; i < sprites.Length; i++)
            {
                ref readonly var b = ref sprites[i];
                _batch.Draw(b.Texture, b.Position, b.Source, b.Colour, b.Rotation, Vector2.Zero, b.Scale, b.Effects, 0f);
            }
            _batch.End();
        }
    }

    private void DrawMesh(Step step)
    {
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = step.Stencil;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        var effect = step.MeshTexture != null ? _texturedMeshEffect : _meshEffect;
        if (step.MeshTexture != null) effect.Texture = step.MeshTexture;
        effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, step.MeshVertices!, 0, step.MeshVertices!.Length,
            step.MeshIndices!, 0, step.MeshIndices!.Length / 3);
    }

    // ---- conversion: the same passes, clears, masks and order as the program's drawer ----

    private enum BareMode : byte { Plain, WriteMask, InsideMask, OutsideMask }

    private sealed class Step
    {
        public ClearOptions Clear;
        public Vector4 ClearColour;
        public BareMode Mode;
        public byte Group;
        public int Cutoff;
        public BlendState Blend = BlendState.AlphaBlend;
        public DepthStencilState Stencil = DepthStencilState.None;
        public Effect? Effect;
        public readonly List<BareSprite> Pending = new();
        public BareSprite[] Sprites = Array.Empty<BareSprite>();
        /// <summary>For a mesh step: its vertices on screen, its triangles, its texture (null: vertex colours only).</summary>
        public VertexPositionColorTexture[]? MeshVertices;
        public short[]? MeshIndices;
        public XnaTexture? MeshTexture;
    }

    private readonly record struct BareSprite(XnaTexture Texture, Rectangle Source, Vector2 Position, float Rotation, Vector2 Scale, Color Colour, SpriteEffects Effects);

    private void Convert(RenderList list, int width, int height)
    {
        var census = new FrameCensus();
        var passes = list.Passes;
        var background = passes.Length > 0 ? passes[0].Background : Sudsy.Engine.Color.Black;
        AddClear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, background);

        bool overlayDrawn = false, stencilUsed = false;
        for (int p = 0; p < passes.Length; p++)
        {
            var pass = passes[p];
            if (pass.AboveOverlay && !overlayDrawn)
            {
                AddOverlay(list, width, height, census);
                overlayDrawn = true;
            }
            var view = pass.View;
            if (view.Z <= 0f || view.W <= 0f) continue;
            var masks = list.MasksOf(pass);
            var clear = (ClearOptions)0;
            if (p > 0 && pass.ClearWithBackground) clear |= ClearOptions.Target;
            if (masks.Length > 0 && stencilUsed) clear |= ClearOptions.Stencil;
            if (clear != 0) AddClear(clear, pass.Background);
            stencilUsed |= masks.Length > 0;

            NVector2 ToScreen(NVector2 w) => new((w.X - view.X) / view.Z * width, (view.Y + view.W - w.Y) / view.W * height);
            foreach (ref readonly var m in masks)
            {
                census.Masks++;
                Add(m, BareMode.WriteMask, m.MaskGroup, (int)(m.Color >> 24), Color.White, ToScreen, census);
            }
            foreach (ref readonly var item in list.WorldOf(pass))
                AddItem(item, masks.Length > 0, masksApply: true, ToScreen, census);
        }
        if (!overlayDrawn) AddOverlay(list, width, height, census);

        foreach (var step in _steps) step.Sprites = step.Pending.ToArray();
        census.Steps = _steps.Count;
        Census = census;
    }

    private void AddOverlay(RenderList list, int width, int height, FrameCensus census)
    {
        float screenW = Math.Max(1, list.ScreenWidth), screenH = Math.Max(1, list.ScreenHeight);
        NVector2 ToScreen(NVector2 s) => new(s.X / screenW * width, height - s.Y / screenH * height);
        foreach (ref readonly var item in list.Overlay) AddItem(item, anyMask: false, masksApply: false, ToScreen, census);
    }

    private void AddItem(in RenderItem item, bool anyMask, bool masksApply, Func<NVector2, NVector2> toScreen, FrameCensus census)
    {
        var mode = BareMode.Plain;
        if (masksApply && item.Mask == MaskInteraction.VisibleInsideMask)
        {
            if (!anyMask)
            {
                census.Hidden++; // inside a mask that is not there: neither way draws it
                return;
            }
            mode = BareMode.InsideMask;
        }
        else if (masksApply && anyMask && item.Mask == MaskInteraction.VisibleOutsideMask) mode = BareMode.OutsideMask;

        if (item.Kind == RenderItemKind.Mesh && item.Mesh != null)
        {
            census.Meshes++;
            AddMesh(item, mode, toScreen);
            return;
        }
        if (item.Kind != RenderItemKind.Quad)
        {
            census.ProgramOnlyTexts++;
            return;
        }
        if (mode == BareMode.Plain) census.PlainQuads++;
        else census.MaskedQuads++;
        Add(item, mode, item.MaskGroup, 0, new Color(item.Color), toScreen, census);
    }

    private void Add(in RenderItem item, BareMode mode, byte group, int cutoff, Color colour, Func<NVector2, NVector2> toScreen, FrameCensus census)
    {
        if (group == 0) group = 1;
        var step = _steps.Count > 0 ? _steps[^1] : null;
        bool same = step != null && step.Clear == 0 && step.MeshVertices == null && step.Mode == mode
            && (mode == BareMode.Plain || step.Group == group) && (mode != BareMode.WriteMask || step.Cutoff == cutoff);
        step = same ? step! : NewStep(mode, group, cutoff);

        // The corners come placed; SpriteBatch wants the top-left corner, a turn and a scale of the source rectangle.
        var topLeft = toScreen(item.P3);
        var across = toScreen(item.P2) - topLeft;
        var down = toScreen(item.P0) - topLeft;
        float rotation = MathF.Atan2(across.Y, across.X);
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        float acrossLength = across.Length();
        float downLength = down.X * -sin + down.Y * cos; // negative when the quad is mirrored
        float shear = down.X * cos + down.Y * sin;
        if (Math.Abs(Math.Atan2(shear, Math.Abs(downLength))) * 180.0 / Math.PI > ShearToleranceDegrees) census.Sheared++;

        var texture = TextureFor(item.Texture);
        var uv = item.Uv;
        float u0 = Math.Min(uv.X, uv.Z) * texture.Width, u1 = Math.Max(uv.X, uv.Z) * texture.Width;
        float v0 = Math.Min(uv.Y, uv.W) * texture.Height, v1 = Math.Max(uv.Y, uv.W) * texture.Height;
        var source = new Rectangle((int)MathF.Round(u0), (int)MathF.Round(v0), (int)MathF.Round(u1 - u0), (int)MathF.Round(v1 - v0));
        if (Math.Abs(u0 - source.X) > 0.01f || Math.Abs(v0 - source.Y) > 0.01f
            || Math.Abs(u1 - source.Right) > 0.01f || Math.Abs(v1 - source.Bottom) > 0.01f) census.OffPixelSources++;
        if (source.Width <= 0 || source.Height <= 0) return;

        var effects = SpriteEffects.None;
        if (uv.X > uv.Z) effects |= SpriteEffects.FlipHorizontally;
        if (uv.Y > uv.W) effects |= SpriteEffects.FlipVertically;
        step.Pending.Add(new BareSprite(texture, source, new Vector2(topLeft.X, topLeft.Y), rotation,
            new Vector2(acrossLength / source.Width, downLength / source.Height), colour, effects));
    }

    /// <summary>A mesh as a step of its own, its vertices placed on screen and coloured as the program colours them
    /// (the item's premultiplied tint times the mesh's straight vertex colours, premultiplied).</summary>
    private void AddMesh(in RenderItem item, BareMode mode, Func<NVector2, NVector2> toScreen)
    {
        var mesh = item.Mesh!;
        var positions = mesh.Vertices;
        var colours = mesh.Colors;
        var uvs = mesh.Uvs;
        uint tint = item.Color;
        float tr = (tint & 0xFF) / 255f, tg = ((tint >> 8) & 0xFF) / 255f, tb = ((tint >> 16) & 0xFF) / 255f, ta = (tint >> 24) / 255f;
        var vertices = new VertexPositionColorTexture[positions.Length];
        for (int v = 0; v < positions.Length; v++)
        {
            var p = System.Numerics.Vector3.Transform(positions[v], item.World);
            var at = toScreen(new NVector2(p.X, p.Y));
            Color c;
            if (v < colours.Length)
            {
                var k = colours[v];
                float a = Math.Clamp(k.A, 0f, 1f);
                c = new Color(Math.Clamp(k.R, 0f, 1f) * a * tr, Math.Clamp(k.G, 0f, 1f) * a * tg, Math.Clamp(k.B, 0f, 1f) * a * tb, a * ta);
            }
            else c = new Color(tint);
            var t = v < uvs.Length ? new Vector2(uvs[v].X, uvs[v].Y) : Vector2.Zero;
            vertices[v] = new VertexPositionColorTexture(new Vector3(at.X, at.Y, 0f), c, t);
        }
        var indices = new short[mesh.Indices.Length];
        for (int n = 0; n < indices.Length; n++) indices[n] = (short)mesh.Indices[n];
        var step = new Step
        {
            Mode = mode,
            Stencil = mode == BareMode.Plain ? DepthStencilState.None : StencilFor(mode, item.MaskGroup == 0 ? (byte)1 : item.MaskGroup),
            MeshVertices = vertices,
            MeshIndices = indices,
            MeshTexture = item.Texture != null ? TextureFor(item.Texture) : null,
        };
        _steps.Add(step);
    }

    private Step NewStep(BareMode mode, byte group, int cutoff)
    {
        var step = new Step { Mode = mode, Group = group, Cutoff = cutoff };
        if (mode != BareMode.Plain) step.Stencil = StencilFor(mode, group);
        if (mode == BareMode.WriteMask)
        {
            step.Blend = _noColour;
            step.Effect = MaskEffect(cutoff);
        }
        _steps.Add(step);
        return step;
    }

    private void AddClear(ClearOptions options, Sudsy.Engine.Color colour) =>
        _steps.Add(new Step { Clear = options, ClearColour = new Vector4(colour.R, colour.G, colour.B, 1f) });

    private XnaTexture TextureFor(EngineTexture? texture)
    {
        if (texture == null) return _white;
        if (_textures.TryGetValue(texture, out var copy)) return copy;
        var pixels = texture.Pixels ?? throw new InvalidOperationException(
            "Texture '" + texture.Name + "' has no pixels left to copy; the bare frame must be made before the program draws it");
        copy = new XnaTexture(_device, texture.Width, texture.Height, false, SurfaceFormat.Color) { Name = texture.Name };
        copy.SetData(pixels);
        _textures.Add(texture, copy);
        return copy;
    }

    private AlphaTestEffect MaskEffect(int cutoff)
    {
        if (_maskEffects.TryGetValue(cutoff, out var effect)) return effect;
        var pp = _device.PresentationParameters;
        effect = new AlphaTestEffect(_device)
        {
            VertexColorEnabled = true,
            AlphaFunction = CompareFunction.Greater,
            ReferenceAlpha = cutoff,
            Projection = Matrix.CreateOrthographicOffCenter(0, pp.BackBufferWidth, pp.BackBufferHeight, 0, 0, 1),
        };
        _maskEffects.Add(cutoff, effect);
        return effect;
    }

    private DepthStencilState StencilFor(BareMode mode, byte group)
    {
        if (_stencil.TryGetValue((mode, group), out var state)) return state;
        state = new DepthStencilState
        {
            DepthBufferEnable = false,
            DepthBufferWriteEnable = false,
            StencilEnable = true,
            ReferenceStencil = group,
            StencilFunction = mode switch
            {
                BareMode.WriteMask => CompareFunction.Always,
                BareMode.InsideMask => CompareFunction.Equal,
                _ => CompareFunction.NotEqual,
            },
            StencilPass = mode == BareMode.WriteMask ? StencilOperation.Replace : StencilOperation.Keep,
            StencilFail = StencilOperation.Keep,
        };
        _stencil.Add((mode, group), state);
        return state;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) t.Dispose();
        foreach (var e in _maskEffects.Values) e.Dispose();
        foreach (var s in _stencil.Values) s.Dispose();
        _noColour.Dispose();
        _white.Dispose();
        _meshEffect.Dispose();
        _texturedMeshEffect.Dispose();
        _batch.Dispose();
    }
}

/// <summary>What one frame's render list held, as the bare frame took it over.</summary>
internal sealed class FrameCensus
{
    /// <summary>Quads drawn without the stencil, by both ways.</summary>
    public int PlainQuads { get; set; }
    /// <summary>Quads drawn inside or outside the masks, by both ways (SpriteBatch with a stencil test).</summary>
    public int MaskedQuads { get; set; }
    /// <summary>Masks written into the stencil, by both ways (SpriteBatch with an alpha test).</summary>
    public int Masks { get; set; }
    /// <summary>Meshes, drawn by both ways (the bare one with a BasicEffect of its own).</summary>
    public int Meshes { get; set; }
    /// <summary>Items only the program draws: lines of text.</summary>
    public int ProgramOnlyTexts { get; set; }
    /// <summary>Items inside a mask in a pass without masks: drawn by neither.</summary>
    public int Hidden { get; set; }
    /// <summary>Quads whose corners are sheared, drawn unsheared by SpriteBatch.</summary>
    public int Sheared { get; set; }
    /// <summary>Quads whose texture coordinates fall between pixels (the source rectangle is rounded).</summary>
    public int OffPixelSources { get; set; }
    /// <summary>Steps of the bare frame: clears, SpriteBatch Begin/End pairs and meshes.</summary>
    public int Steps { get; set; }

    public int Items => PlainQuads + MaskedQuads + Masks + Meshes + ProgramOnlyTexts + Hidden;
    public int NotPlainQuads => Items - PlainQuads;
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sudsy.Desktop.Drawing;

/// <summary>
/// Gathers triangles that share a texture and a draw mode and sends them in one draw call. Quads may be any affine
/// shape (rotated, sheared, mirrored), which is why this is not a SpriteBatch: corners come in already placed, and
/// the batch breaks only when the texture, the mode or the mask cutoff changes. The arrays grow once and are reused,
/// so a steady frame allocates nothing.
/// </summary>
internal sealed class VertexBatcher : IDisposable
{
    /// <summary>16-bit indices reach 65535; a batch is sent before it would pass that.</summary>
    private const int MaxVerticesPerBatch = 65535;
    private const int InitialQuads = 2048;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly AlphaTestEffect _maskEffect;
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[InitialQuads * 4];
    private short[] _indices = new short[InitialQuads * 6];
    private int _vertexCount;
    private int _indexCount;

    /// <summary>No culling, and only the scissor rectangle drawn: for items cut to a clip.</summary>
    private static readonly RasterizerState Scissored = new() { Name = "Sudsy.Scissored", CullMode = CullMode.None, ScissorTestEnable = true };

    private Rectangle? _clip;
    private Texture2D? _texture;
    private DrawMode _mode;
    private byte _maskGroup = 1;
    private int _alphaReference;
    private int _targetWidth = -1, _targetHeight = -1;
    private float _scaleX = 1f, _scaleY = 1f, _offsetX, _offsetY;

    public VertexBatcher(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
        _maskEffect = new AlphaTestEffect(device)
        {
            VertexColorEnabled = true,
            AlphaFunction = CompareFunction.Greater,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
    }

    /// <summary>Draw calls sent since <see cref="ResetStatistics"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetStatistics() => DrawCalls = 0;

    /// <summary>The size of what is drawn into, in pixels: the projection maps its pixels onto it. Sends what is
    /// pending when the size changes.</summary>
    public void SetTarget(int width, int height)
    {
        if (width == _targetWidth && height == _targetHeight) return;
        Flush();
        _targetWidth = width;
        _targetHeight = height;
        var projection = Matrix.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f);
        _effect.Projection = projection;
        _maskEffect.Projection = projection;
        SetSpace(0f, 0f, width, height);
    }

    /// <summary>
    /// The space the following positions are given in: the rectangle from (<paramref name="left"/>,
    /// <paramref name="bottom"/>), <paramref name="width"/> by <paramref name="height"/>, covers the whole target (a
    /// camera's view in world units, the overlay's screen pixels). Positions are placed in the target's pixels as they
    /// come, so changing the space sends nothing: a camera's items and the overlay after them share a batch, as they
    /// would in one SpriteBatch.
    /// </summary>
    public void SetSpace(float left, float bottom, float width, float height)
    {
        _scaleX = _targetWidth / width;
        _scaleY = _targetHeight / height;
        _offsetX = -left * _scaleX;
        _offsetY = -bottom * _scaleY;
    }

    /// <summary>A position of the current space in the target's pixels.</summary>
    public Vector3 Place(float x, float y) => new(x * _scaleX + _offsetX, y * _scaleY + _offsetY, 0f);

    /// <summary>Makes the following triangles use this texture and mode, sending the batch when either changes.
    /// <paramref name="alphaReference"/> is the mask cutoff (0–255) and matters only for <see cref="DrawMode.WriteMask"/>.</summary>
    /// <summary>The mask group the following stencil modes use; sends the batch when it changes for a masked mode.</summary>
    public void SetMaskGroup(byte group)
    {
        if (group == 0) group = 1;
        if (group == _maskGroup) return;
        if (_vertexCount > 0 && _mode != DrawMode.Plain) Flush();
        _maskGroup = group;
    }

    /// <summary>
    /// Cuts the following triangles to <paramref name="clip"/> (min x, min y, max x, max y in the current space), or
    /// lets them draw everywhere when it is null; sends the batch when the cut changes. Only whole pixels of the
    /// target can be cut: the edges are rounded to the nearest.
    /// </summary>
    public void SetClip(System.Numerics.Vector4? clip)
    {
        Rectangle? pixels = null;
        if (clip is { } c)
        {
            var min = Place(c.X, c.Y);
            var max = Place(c.Z, c.W);
            int x0 = (int)MathF.Round(Math.Min(min.X, max.X)), x1 = (int)MathF.Round(Math.Max(min.X, max.X));
            int y0 = (int)MathF.Round(Math.Min(min.Y, max.Y)), y1 = (int)MathF.Round(Math.Max(min.Y, max.Y));
            // The target's pixels have y up here; the device counts rows from the top.
            pixels = new Rectangle(x0, _targetHeight - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        if (pixels == _clip) return;
        if (_vertexCount > 0) Flush();
        _clip = pixels;
    }

    public void SetState(Texture2D texture, DrawMode mode, int alphaReference = 0)
    {
        if (_vertexCount > 0 && (texture != _texture || mode != _mode || (mode == DrawMode.WriteMask && alphaReference != _alphaReference)))
            Flush();
        _texture = texture;
        _mode = mode;
        _alphaReference = alphaReference;
    }

    /// <summary>A quad from its corners: bottom left, bottom right, top right, top left.</summary>
    public void AddQuad(in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight,
        in VertexPositionColorTexture topRight, in VertexPositionColorTexture topLeft)
    {
        int first = Reserve(4, 6);
        var v = _vertices;
        v[first] = bottomLeft;
        v[first + 1] = bottomRight;
        v[first + 2] = topRight;
        v[first + 3] = topLeft;
        for (int k = first; k < first + 4; k++) v[k].Position = Place(v[k].Position.X, v[k].Position.Y);
        var i = _indices;
        int n = _indexCount;
        i[n] = (short)first;
        i[n + 1] = (short)(first + 1);
        i[n + 2] = (short)(first + 2);
        i[n + 3] = (short)first;
        i[n + 4] = (short)(first + 2);
        i[n + 5] = (short)(first + 3);
        _indexCount = n + 6;
        _vertexCount = first + 4;
    }

    /// <summary>
    /// Room for <paramref name="vertexCount"/> vertices and <paramref name="indexCount"/> indices in the current
    /// batch: fill <paramref name="vertices"/>, and <paramref name="indices"/> with values offset by the returned base.
    /// False when the mesh is too large for one batch.
    /// </summary>
    public bool TryReserve(int vertexCount, int indexCount, out Span<VertexPositionColorTexture> vertices,
        out Span<short> indices, out int baseVertex)
    {
        if (vertexCount > MaxVerticesPerBatch)
        {
            vertices = default;
            indices = default;
            baseVertex = 0;
            return false;
        }
        baseVertex = Reserve(vertexCount, indexCount);
        vertices = _vertices.AsSpan(baseVertex, vertexCount);
        indices = _indices.AsSpan(_indexCount, indexCount);
        _vertexCount += vertexCount;
        _indexCount += indexCount;
        return true;
    }

    private int Reserve(int vertexCount, int indexCount)
    {
        if (_vertexCount + vertexCount > MaxVerticesPerBatch) Flush();
        if (_vertexCount + vertexCount > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertexCount));
        if (_indexCount + indexCount > _indices.Length)
            Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indexCount));
        return _vertexCount;
    }

    /// <summary>Sends the pending triangles, if any.</summary>
    public void Flush()
    {
        if (_indexCount == 0 || _texture == null)
        {
            _vertexCount = _indexCount = 0;
            return;
        }
        var device = _device;
        if (_clip is { } clip)
        {
            device.RasterizerState = Scissored;
            device.ScissorRectangle = clip;
        }
        else device.RasterizerState = RasterizerState.CullNone;
        device.DepthStencilState = StencilStates.For(_mode, _maskGroup);
        Effect effect;
        if (_mode == DrawMode.WriteMask)
        {
            device.BlendState = StencilStates.NoColour;
            _maskEffect.Texture = _texture;
            _maskEffect.ReferenceAlpha = _alphaReference;
            effect = _maskEffect;
        }
        else
        {
            device.BlendState = BlendState.AlphaBlend; // One, InverseSourceAlpha: premultiplied colours
            _effect.Texture = _texture;
            effect = _effect;
        }
        effect.CurrentTechnique.Passes[0].Apply();
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        DrawCalls++;
        _vertexCount = _indexCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _maskEffect.Dispose();
    }
}

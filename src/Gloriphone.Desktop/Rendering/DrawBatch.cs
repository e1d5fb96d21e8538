using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Gloriphone.Desktop.Rendering;

/// <summary>
/// Collects textured, coloured triangles in world space and draws them through one view-projection per pass,
/// flushing when the texture, sampler or clip rectangle changes. Colours are premultiplied; with the one blend
/// state (one, one minus source alpha) a vertex alpha of zero makes the same triangles additive.
/// </summary>
public sealed class DrawBatch : IDisposable
{
    const int MaxVertices = 16384;

    readonly GraphicsDevice _device;
    readonly BasicEffect _effect;
    readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    readonly short[] _indices = new short[MaxVertices * 3];
    int _vertexCount, _indexCount;
    Texture2D _texture;
    SamplerState _sampler;

    public static readonly RasterizerState Clip = new() { CullMode = CullMode.None, ScissorTestEnable = true, MultiSampleAntiAlias = true };

    public int DrawCalls { get; private set; }

    public DrawBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public void ResetStats() => DrawCalls = 0;

    /// <summary>Starts a pass: everything added until the next call is drawn through <paramref name="viewProjection"/>.</summary>
    public void Begin(Matrix viewProjection)
    {
        Flush();
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = viewProjection;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        SetClip(null);
    }

    /// <summary>Clips what follows to <paramref name="scissor"/> (render target pixels), or stops clipping with null.</summary>
    public void SetClip(Rectangle? scissor)
    {
        Flush();
        // The scissor test stays on and "no clip" is the whole viewport: switching the test itself off and on
        // between draws left it on with a stale rectangle in some frames.
        _device.RasterizerState = Clip;
        _device.ScissorRectangle = scissor ?? _device.Viewport.Bounds;
    }

    /// <summary>Reserves room for a mesh; returns the index of its first vertex.</summary>
    public int Reserve(Texture2D texture, SamplerState sampler, int vertices, int indices)
    {
        if (texture != _texture || sampler != _sampler || _vertexCount + vertices > MaxVertices || _indexCount + indices > _indices.Length)
        {
            Flush();
            _texture = texture;
            _sampler = sampler;
        }
        return _vertexCount;
    }

    public void Vertex(XnaVector3 position, Color color, Vector2 uv) =>
        _vertices[_vertexCount++] = new VertexPositionColorTexture(position, color, uv);

    public void Index(int vertex) => _indices[_indexCount++] = (short)vertex;

    /// <summary>A quad of corners bottom-left, bottom-right, top-right, top-left.</summary>
    public void Quad(Texture2D texture, SamplerState sampler, XnaVector3 bl, XnaVector3 br, XnaVector3 tr, XnaVector3 tl,
        Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Vector2 uvTl, Color color)
    {
        int b = Reserve(texture, sampler, 4, 6);
        Vertex(bl, color, uvBl); Vertex(br, color, uvBr); Vertex(tr, color, uvTr); Vertex(tl, color, uvTl);
        Index(b); Index(b + 1); Index(b + 2); Index(b); Index(b + 2); Index(b + 3);
    }

    public void Flush()
    {
        if (_indexCount == 0) { _vertexCount = 0; return; }
        _effect.Texture = _texture;
        _device.SamplerStates[0] = _sampler ?? SamplerState.LinearClamp;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }
        DrawCalls++;
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose() => _effect.Dispose();
}

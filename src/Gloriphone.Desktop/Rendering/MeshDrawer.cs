using System.Numerics;
using Gloriphone.Engine;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Gloriphone.Engine.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Gloriphone.Desktop.Rendering;

/// <summary>
/// Draws <see cref="MeshRenderer"/>s inside a pass, in the pass's draw order, with the depth buffer on so the
/// meshes of one pass hide each other properly (sprites neither write nor test depth). The light is worked out
/// per vertex on the CPU in view space; the outline is the mesh's back faces pushed out along its smoothed
/// normals. The depth buffer is cleared before the first mesh of every pass, so passes never hide each other.
/// </summary>
public sealed class MeshDrawer : IDisposable
{
    readonly GraphicsDevice _device;
    // alpha testing keeps the clear parts of a texture (around a painted face) from writing depth
    readonly AlphaTestEffect _effect;
    VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[1024];
    RenderPass _lastPass;

    // An orthographic pass puts larger z nearer; meshes are modelled with z growing away from the viewer, as the
    // perspective passes see them. Clip z' = w - z turns the depth round without moving anything on screen.
    static readonly Matrix4x4 s_flipDepth = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, -1, 0, 0, 0, 1, 1);

    static readonly RasterizerState[] s_states = MakeStates();

    public MeshDrawer(GraphicsDevice device)
    {
        _device = device;
        _effect = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater, ReferenceAlpha = 3 };
    }

    /// <summary>Cull modes by index: 0 back faces, 1 front faces, 2 none; plus 3 with the scissor test on.</summary>
    static RasterizerState[] MakeStates()
    {
        var modes = new[] { CullMode.CullCounterClockwiseFace, CullMode.CullClockwiseFace, CullMode.None };
        var states = new RasterizerState[6];
        for (int i = 0; i < 6; i++)
            states[i] = new RasterizerState { CullMode = modes[i % 3], ScissorTestEnable = i >= 3, MultiSampleAntiAlias = true };
        return states;
    }

    /// <summary>Draws one mesh item of <paramref name="pass"/>; the sprite batch must have been flushed first.</summary>
    public void Draw(MeshRenderer r, in DrawItem item, RenderPass pass, TextureCache textures)
    {
        var mesh = r.mesh;
        if (mesh == null || mesh.vertexCount == 0) return;
        float alpha = Math.Clamp(r.color.a * item.groupAlpha, 0f, 1f);
        if (alpha <= 0f) return;

        if (pass != _lastPass)
        {
            _device.Clear(ClearOptions.DepthBuffer, XnaColor.Black, 1f, 0);
            _lastPass = pass;
        }

        var previousRaster = _device.RasterizerState;
        bool scissor = previousRaster.ScissorTestEnable;
        var world = item.world;
        var projection = pass.perspective ? pass.viewProjection : pass.viewProjection * s_flipDepth;
        _effect.World = world.ToXna();
        _effect.View = Microsoft.Xna.Framework.Matrix.Identity;
        _effect.Projection = projection.ToXna();
        _device.DepthStencilState = DepthStencilState.Default;
        _device.BlendState = BlendState.AlphaBlend;

        // a mirrored object winds its triangles the other way round on screen
        bool mirrored = Determinant3(world) < 0;
        int back = mirrored ? 1 : 0, front = mirrored ? 0 : 1;

        if (r.outlineWidth > 0f && r.outlineColor.a > 0f)
        {
            var ink = XnaInterop.Premultiplied(r.outlineColor, alpha, false);
            var on = mesh.OutlineNormals;
            EnsureVertices(mesh.vertexCount);
            for (int i = 0; i < mesh.vertexCount; i++)
                _vertices[i] = new VertexPositionColorTexture((mesh.positions[i] + on[i] * r.outlineWidth).ToXna(), ink, XnaVector2.Zero);
            _device.RasterizerState = s_states[front + (scissor ? 3 : 0)];
            for (int s = 0; s < mesh.subMeshCount; s++) DrawIndices(mesh.GetIndices(s), mesh.vertexCount, textures.Get(EngineTexture.White), SamplerState.PointClamp);
        }

        ShadeVertices(r, mesh, world, pass, item.groupAlpha);
        _device.RasterizerState = s_states[(r.doubleSided ? 2 : back) + (scissor ? 3 : 0)];
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var idx = mesh.GetIndices(s);
            if (idx.Length == 0) continue;
            var tex = r.TextureFor(s) ?? EngineTexture.White;
            // submeshes after the first differ only in colour and texture: colour the shared vertices again
            if (s > 0) Recolour(r, mesh, s, item.groupAlpha);
            DrawIndices(idx, mesh.vertexCount, textures.Get(tex), SamplerFor(tex));
        }

        _device.RasterizerState = previousRaster;
        _device.DepthStencilState = DepthStencilState.None;
        _device.BlendState = BlendState.AlphaBlend;
    }

    float[] _brightness = new float[1024];

    void ShadeVertices(MeshRenderer r, Mesh mesh, Matrix4x4 world, RenderPass pass, float groupAlpha)
    {
        EnsureVertices(mesh.vertexCount);
        if (_brightness.Length < mesh.vertexCount) _brightness = new float[_vertices.Length];
        var toView = NormalToView(world, pass);
        bool hasNormals = mesh.normals.Length == mesh.vertexCount;
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            float b = 1f;
            if (r.lighting != MeshLighting.Flat && hasNormals)
            {
                var n = Vector3.TransformNormal(mesh.normals[i], toView);
                float len = n.Length();
                b = MeshShading.Brightness(r.lighting, len > 1e-8f ? n / len : Vector3.UnitY);
            }
            _brightness[i] = b;
            var uv = i < mesh.uvs.Length ? mesh.uvs[i] : Vector2.Zero;
            _vertices[i] = new VertexPositionColorTexture(mesh.positions[i].ToXna(), default, new XnaVector2(uv.X, uv.Y));
        }
        Recolour(r, mesh, 0, groupAlpha);
    }

    void Recolour(MeshRenderer r, Mesh mesh, int submesh, float groupAlpha)
    {
        var baseColor = r.ColorFor(submesh);
        var colors = mesh.colors;
        for (int i = 0; i < mesh.vertexCount; i++)
        {
            var c = colors != null && i < colors.Length ? colors[i] * baseColor : baseColor;
            _vertices[i].Color = XnaInterop.Premultiplied(MeshShading.Shade(c, _brightness[i]), groupAlpha, r.additive);
        }
    }

    /// <summary>Object normals to view space: the inverse transpose of the world matrix, then the camera's turn.</summary>
    static Matrix4x4 NormalToView(Matrix4x4 world, RenderPass pass)
    {
        world.M41 = world.M42 = world.M43 = 0;
        var normalWorld = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        if (pass.camera == null) return normalWorld;
        var view = pass.camera.transform.worldToLocalMatrix;
        view.M41 = view.M42 = view.M43 = 0;
        return normalWorld * view;
    }

    static float Determinant3(Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    void EnsureVertices(int n)
    {
        if (_vertices.Length >= n) return;
        int size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)n);
        Array.Resize(ref _vertices, size);
    }

    void DrawIndices(int[] indices, int vertexCount, Texture2D texture, SamplerState sampler)
    {
        if (indices.Length < 3) return;
        _effect.Texture = texture;
        _device.SamplerStates[0] = sampler;
        foreach (var p in _effect.CurrentTechnique.Passes)
        {
            p.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, vertexCount, indices, 0, indices.Length / 3);
        }
    }

    static SamplerState SamplerFor(EngineTexture t) =>
        t.pointFilter ? (t.wrap ? SamplerState.PointWrap : SamplerState.PointClamp) : (t.wrap ? SamplerState.LinearWrap : SamplerState.LinearClamp);

    public void Dispose() => _effect.Dispose();
}

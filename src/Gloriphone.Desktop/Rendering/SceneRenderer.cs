/*
 * Fits a 16:9 picture into whatever render target is set and replays a frame's passes into it.
 * PixelViewport does the arithmetic between clip space and target pixels, used for placing the
 * viewport, for scissors and by the text drawer. SceneRenderer.Draw sets up the target, then for
 * each pass begins the batch with that pass's matrix and hands items to a helper by renderer type.
 * The helpers place vertices in world space on the CPU, so one batch can hold items with different
 * world matrices. Scratch buffers, batch and device state are shared between items, so drawing is
 * strictly sequential.
 */
using System.Numerics;
using Gloriphone.Engine;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Gloriphone.Engine.Texture;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Gloriphone.Desktop.Rendering;

/// <summary>The part of a render target (pixels, origin top-left) that shows the 16:9 logical screen.</summary>
public readonly struct PixelViewport
{
    public readonly int x, y, width, height;

    public PixelViewport(int x, int y, int width, int height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    /// <summary>The largest 16:9 rectangle centred in a target, as <see cref="Screen.Viewport"/> places it in the window.</summary>
    public static PixelViewport Letterbox(int targetWidth, int targetHeight)
    {
        // The smaller ratio wins, so the picture fits both ways and the leftover is split between
        // two bars. For a 1600x1200 target the result is 1600x900 at (0, 150). The floor of 1
        // keeps a very thin target from producing an empty viewport.
        float scale = MathF.Min(targetWidth / Canvas.ReferenceWidth, targetHeight / Canvas.ReferenceHeight);
        int w = Math.Max(1, (int)MathF.Round(Canvas.ReferenceWidth * scale)), h = Math.Max(1, (int)MathF.Round(Canvas.ReferenceHeight * scale));
        return new PixelViewport((targetWidth - w) / 2, (targetHeight - h) / 2, w, h);
    }

    /// <summary>A local point under an object-to-clip matrix, in target pixels (y down).</summary>
    public Vector2 ToPixels(Matrix4x4 objectToClip, Vector3 local)
    {
        var c = Vector4.Transform(new Vector4(local, 1), objectToClip);
        // The perspective divide; an orthographic matrix leaves W at 1, so it changes nothing
        // there. A point with W of zero is left undivided to avoid infinities.
        if (c.W != 0) { c.X /= c.W; c.Y /= c.W; }
        return new Vector2(x + (c.X + 1f) * 0.5f * width, y + (1f - c.Y) * 0.5f * height);
    }

    /// <summary>A clip-space rectangle (min x, min y, max x, max y) as a scissor rectangle in target pixels.</summary>
    public Rectangle Scissor(Vector4 clip)
    {
        // Clip y points up and pixel y down, so the top edge comes from max y (clip.W) and the
        // bottom from min y (clip.Y). In a 1600x900 viewport at (0, 150), clip (-0.5, -0.5, 0.5,
        // 0.5) becomes x 400, y 375, 800 wide, 450 high.
        float left = x + (clip.X + 1f) * 0.5f * width, right = x + (clip.Z + 1f) * 0.5f * width;
        float top = y + (1f - clip.W) * 0.5f * height, bottom = y + (1f - clip.Y) * 0.5f * height;
        // Edges are held inside the viewport so nothing spills on to the bars; a rectangle wholly
        // outside ends up with zero width or height, not a negative one.
        int l = (int)MathF.Round(Math.Max(left, x)), r = (int)MathF.Round(Math.Min(right, x + width));
        int t = (int)MathF.Round(Math.Max(top, y)), b = (int)MathF.Round(Math.Min(bottom, y + height));
        return new Rectangle(l, t, Math.Max(0, r - l), Math.Max(0, b - t));
    }
}

/// <summary>
/// Draws a collected frame: each pass through its view-projection into the letterboxed viewport, clearing
/// with the camera's colour where it clears, every item with its full world matrix (a sprite turned about y
/// narrows), clip rectangles as scissors. Sprites, text, lines and particles share one batch.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly DrawBatch _batch;
    readonly TextureCache _textures;
    readonly TextDrawer _text;
    /// <summary>
    /// Scratch for line geometry, rebuilt by each DrawLine; its contents hold only until the next
    /// line.
    /// </summary>
    readonly MeshBuffer _mesh = new();
    /// <summary>
    /// Nine is the most SpriteMesh.Build writes, a 3x3 sliced sprite. Each sprite overwrites the
    /// last one's pieces.
    /// </summary>
    readonly SpriteQuad[] _quads = new SpriteQuad[9];
    static EngineTexture s_softDot;

    public SceneRenderer(GraphicsDevice device)
    {
        _device = device;
        _batch = new DrawBatch(device);
        _textures = new TextureCache(device);
        _text = new TextDrawer(device);
    }

    /// <summary>
    /// Draw resets this count when it starts, so read it afterwards; a call skipped for an empty
    /// target leaves the earlier count standing.
    /// </summary>
    public int DrawCalls => _batch.DrawCalls;
    public TextureCache Textures => _textures;
    public TextDrawer Text => _text;

    /// <summary>Draws <paramref name="frame"/> into the render target that is set, of the given size.</summary>
    public void Draw(RenderFrame frame, int targetWidth, int targetHeight)
    {
        // a minimised window has nothing to draw into
        if (targetWidth <= 0 || targetHeight <= 0) return;
        _batch.ResetStats();
        // Must run before any label is drawn: it advances the frame counter by which TextDrawer
        // decides that a label's size has settled. Each Draw counts as one frame, screenshots
        // included.
        _text.BeginFrame();
        _textures.Sweep();
        var vp = PixelViewport.Letterbox(targetWidth, targetHeight);
        _device.Viewport = new Viewport(0, 0, targetWidth, targetHeight);
        _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaColor.Black, 1f, 0);
        // Set after the black clear, so the bars stay black while clip space -1 to 1 now spans
        // only the letterbox.
        _device.Viewport = new Viewport(vp.x, vp.y, vp.width, vp.height);

        foreach (var pass in frame.passes)
        {
            if (pass.clear || pass.camera?.clearFlags == CameraClear.DepthOnly)
            {
                _device.Clear(ClearOptions.DepthBuffer, XnaColor.Black, 1f, 0);
                // Has to come before the pass's own Begin, because it begins the batch with an
                // identity matrix.
                if (pass.clear) ClearViewport(pass.clearColor);
            }
            _batch.Begin(pass.viewProjection.ToXna());
            // -1 stands for no clip, which is the state SetClip(null) leaves at the end of each
            // pass. The scissor is changed only when an item's index differs from the one before.
            int clip = -1;
            foreach (var item in pass.items)
            {
                if (item.clip != clip)
                {
                    clip = item.clip;
                    _batch.SetClip(clip >= 0 ? vp.Scissor(frame.clipRects[clip]) : null);
                }
                switch (item.renderer)
                {
                    case Sprite s: DrawSprite(s, item); break;
                    case TextLabel t: _text.Draw(_batch, item, t, pass.viewProjection, vp); break;
                    case LineRenderer l: DrawLine(l, item); break;
                    case ParticleSystem p: DrawParticles(p, item); break;
                }
            }
            // Flushed before the clip is lifted, so quads still waiting are drawn under their own
            // scissor.
            _batch.Flush();
            _batch.SetClip(null);
        }
    }

    void ClearViewport(Color c)
    {
        _batch.Begin(XnaMatrix.Identity);
        _device.BlendState = BlendState.Opaque;
        var white = _textures.Get(EngineTexture.White);
        var col = new XnaColor(Math.Clamp(c.r, 0, 1), Math.Clamp(c.g, 0, 1), Math.Clamp(c.b, 0, 1), 1f);
        // With the identity matrix these corners are already clip coordinates, so the quad fills
        // exactly the viewport and leaves the bars alone.
        _batch.Quad(white, SamplerState.PointClamp, new XnaVector3(-1, -1, 0), new XnaVector3(1, -1, 0), new XnaVector3(1, 1, 0), new XnaVector3(-1, 1, 0),
            XnaVector2.Zero, XnaVector2.Zero, XnaVector2.Zero, XnaVector2.Zero, col);
        // The quad must reach the device while Opaque is still set, hence the flush before
        // blending is restored.
        _batch.Flush();
        _device.BlendState = BlendState.AlphaBlend;
    }

    static SamplerState SamplerFor(EngineTexture t) =>
        t.pointFilter ? (t.wrap ? SamplerState.PointWrap : SamplerState.PointClamp) : (t.wrap ? SamplerState.LinearWrap : SamplerState.LinearClamp);

    void DrawSprite(Sprite s, in DrawItem item)
    {
        var tex = s.texture ?? EngineTexture.White;
        int n = SpriteMesh.Build(s, tex.width, tex.height, _quads);
        if (n == 0) return;
        var color = XnaInterop.Premultiplied(s.color, item.groupAlpha, s.additive);
        // Tests the whole packed colour, not just alpha: in premultiplied blending a colour with
        // zero alpha still adds light, and only all zeros draws nothing.
        if (color.PackedValue == 0) return;
        var gpu = _textures.Get(tex);
        var sampler = SamplerFor(tex);
        var w = item.world;
        for (int i = 0; i < n; i++)
        {
            var q = _quads[i];
            _batch.Quad(gpu, sampler,
                Vector3.Transform(new Vector3(q.x0, q.y0, 0), w).ToXna(), Vector3.Transform(new Vector3(q.x1, q.y0, 0), w).ToXna(),
                Vector3.Transform(new Vector3(q.x1, q.y1, 0), w).ToXna(), Vector3.Transform(new Vector3(q.x0, q.y1, 0), w).ToXna(),
                new XnaVector2(q.u0, q.v0), new XnaVector2(q.u1, q.v0), new XnaVector2(q.u1, q.v1), new XnaVector2(q.u0, q.v1), color);
        }
    }

    void DrawLine(LineRenderer line, in DrawItem item)
    {
        LineMesh.Build(line, line.Positions, _mesh);
        if (_mesh.indices.Count == 0) return;
        var tex = line.texture ?? EngineTexture.White;
        // Reserves exactly the counts the two loops below fill. Mesh indices start at zero, so
        // each is shifted by the returned start: with first at 100, index 2 becomes 102.
        int first = _batch.Reserve(_textures.Get(tex), SamplerFor(tex), _mesh.VertexCount, _mesh.indices.Count);
        // World-space lines already hold world positions; applying the item's matrix would move
        // them twice.
        var world = line.useWorldSpace ? Matrix4x4.Identity : item.world;
        for (int i = 0; i < _mesh.VertexCount; i++)
        {
            var uv = _mesh.uvs[i];
            _batch.Vertex(Vector3.Transform(_mesh.positions[i], world).ToXna(), XnaInterop.Premultiplied(_mesh.colors[i], item.groupAlpha, line.additive), new XnaVector2(uv.X, uv.Y));
        }
        foreach (int idx in _mesh.indices) _batch.Index(first + idx);
    }

    void DrawParticles(ParticleSystem ps, in DrawItem item)
    {
        var particles = ps.Particles;
        if (particles.Length == 0) return;
        // Built on first need and then shared by all renderers, since the field is static.
        var tex = ps.texture ?? (s_softDot ??= MakeSoftDot());
        var gpu = _textures.Get(tex);
        var sampler = SamplerFor(tex);
        bool world = ps.simulationSpace == ParticleSpace.World;
        var m = item.world;
        foreach (ref readonly var p in particles)
        {
            float size = ps.SizeOf(p);
            if (size <= 0) continue;
            var color = XnaInterop.Premultiplied(ps.ColorOf(p), item.groupAlpha, ps.additive);
            float h = size * 0.5f, rad = p.rotation * Mathf.Deg2Rad;
            // Half-edges of the turned square, ay being ax a quarter turn on. Size 2 at 90 degrees
            // gives ax (0, 1) and ay (-1, 0), so the bottom-left corner lands at pos + (1, -1).
            var ax = new Vector3(MathF.Cos(rad) * h, MathF.Sin(rad) * h, 0);
            var ay = new Vector3(-ax.Y, ax.X, 0);
            var pos = p.position;
            Vector3 bl = pos - ax - ay, br = pos + ax - ay, tr = pos + ax + ay, tl = pos - ax + ay;
            // Local particles are turned and scaled with their object, corners included;
            // world-space ones ignore the item's matrix.
            if (!world)
            {
                bl = Vector3.Transform(bl, m); br = Vector3.Transform(br, m); tr = Vector3.Transform(tr, m); tl = Vector3.Transform(tl, m);
            }
            _batch.Quad(gpu, sampler, bl.ToXna(), br.ToXna(), tr.ToXna(), tl.ToXna(),
                new XnaVector2(0, 1), new XnaVector2(1, 1), new XnaVector2(1, 0), new XnaVector2(0, 0), color);
        }
    }

    /// <summary>A white disc fading to transparent at its rim: the look of an untextured particle.</summary>
    static EngineTexture MakeSoftDot()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Samples at pixel centres, so the 64 columns run evenly from about -0.984 to
                // 0.984 and the disc is symmetric.
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                // Smoothstep flattens the fade at centre and rim: 0.25 falls to about 0.156 while
                // 0.5 stays 0.5.
                a = a * a * (3 - 2 * a);
                int o = (y * n + x) * 4;
                px[o] = px[o + 1] = px[o + 2] = 255;
                px[o + 3] = (byte)(a * 255);
            }
        return new EngineTexture(n, n, px, "soft-dot");
    }

    /// <summary>
    /// Releases what the constructor created; the device belongs to the caller and is left alone.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        _text.Dispose();
    }
}

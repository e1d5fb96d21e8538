/*
 * Sprites and lines are turned into quads and triangle meshes without a graphics device, and the
 * resulting corners, texture coordinates and colours are compared with hand-worked numbers. Build
 * runs SpriteMesh on one sprite and returns just the quads it wrote; Ribbon configures a
 * LineRenderer, gives it points and runs LineMesh on them. Positions have y growing upwards while
 * texture v grows downwards, which is why a quad's bottom edge carries the larger v.
 */
using System.Numerics;
using Gloriphone.Desktop.Rendering;
using Gloriphone.Engine;
using Xunit;

namespace Gloriphone.Tests.Desktop;

/// <summary>The CPU-side geometry the desktop renderer draws: sprite pieces and line ribbons.</summary>
public class GeometryTests
{
    /// <summary>
    /// Nine quads are the most a nine-slice needs. The count returned by SpriteMesh.Build says how
    /// many were filled, and the unused tail is cut off.
    /// </summary>
    static SpriteQuad[] Build(Sprite s, int tw = 64, int th = 64)
    {
        var q = new SpriteQuad[9];
        int n = SpriteMesh.Build(s, tw, th, q);
        return q[..n];
    }

    [Fact]
    public void Plain_sprite_is_one_quad_around_its_pivot_with_the_uv_rect_upright()
    {
        // Pivot (0, 1) is the top left corner, so the quad hangs below the origin from y -50 to 0.
        // The uv rect is origin and size: u runs from 0.25 to 0.25 + 2 = 2.25, v from 0.5 to 1.
        var q = Assert.Single(Build(new Sprite { size = new Vector2(100, 50), pivot = new Vector2(0, 1), uvRect = new Vector4(0.25f, 0.5f, 2, 0.5f) }));
        Assert.Equal((0f, -50f, 100f, 0f), (q.x0, q.y0, q.x1, q.y1));
        // u across; v of the bottom edge is the lower texture row (v grows downwards in the texture)
        Assert.Equal((0.25f, 2.25f, 1f, 0.5f), (q.u0, q.u1, q.v0, q.v1));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.6f, 60f, 100f, 0.6f, 1f)]
    [InlineData(FillMethod.Vertical, 0.25f, 100f, 25f, 1f, 0.25f)]
    public void Fill_cuts_from_the_left_or_the_bottom(FillMethod method, float fill, float w, float h, float uSpan, float vSpan)
    {
        // A fill trims position and texture by the same share, so the picture is cut and not
        // squeezed: 0.6 of 100 leaves 60 units showing 0.6 of u. The bottom edge keeps v = 1
        // because a vertical fill loses its top.
        var q = Assert.Single(Build(new Sprite { size = new Vector2(100, 100), pivot = Vector2.Zero, fillMethod = method, fillAmount = fill }));
        Assert.Equal((0f, 0f), (q.x0, q.y0));
        Assert.Equal(w, q.x1, 3);
        Assert.Equal(h, q.y1, 3);
        Assert.Equal(uSpan, q.u1 - q.u0, 3);
        Assert.Equal(vSpan, q.v0 - q.v1, 3);
        Assert.Equal(1f, q.v0);
    }

    [Fact]
    public void Empty_fill_draws_nothing_and_flips_mirror_the_texture()
    {
        Assert.Empty(Build(new Sprite { fillAmount = 0 }));
        var q = Assert.Single(Build(new Sprite { flipX = true, flipY = true }));
        Assert.Equal((1f, 0f, 0f, 1f), (q.u0, q.u1, q.v0, q.v1));
    }

    [Fact]
    public void Nine_slice_keeps_borders_at_their_size_and_shrinks_them_together_when_too_small()
    {
        // A 16 pixel border at scale 2 is drawn 32 wide, so the columns start at 0, 32 and 200 -
        // 32 = 168; 8 pixels become 16, so the rows start at 0, 16 and 84.
        var s = new Sprite { size = new Vector2(200, 100), pivot = Vector2.Zero, sliceBorder = new Vector4(16, 8, 16, 8), sliceScale = 2f };
        var q = Build(s);
        Assert.Equal(9, q.Length);
        Assert.Equal(new[] { 0f, 32f, 168f }, q.Take(3).Select(p => p.x0));
        // Quads come row by row from the bottom, three to a row, so every third one starts a new
        // row.
        Assert.Equal(new[] { 0f, 16f, 84f }, q.Where((_, i) => i % 3 == 0).Select(p => p.y0));
        // Texture coordinates use the unscaled border, 16 of 64 pixels; sliceScale changes only
        // the drawn size.
        Assert.Equal(16f / 64f, q[0].u1, 5);
        Assert.Equal(1f - 8f / 64f, q[0].v1, 5);

        s.size = new Vector2(32, 100);   // borders 32 + 32 in a 32 wide sprite: both halve, the middle column vanishes
        q = Build(s);
        // Three rows of the two remaining columns; the zero-width middle quads are left out.
        Assert.Equal(6, q.Length);
        Assert.Equal(16f, q[0].x1, 4);
    }

    /// <summary>
    /// The multiplier 2 gives a half width of 1 at the default line width, the unit the expected
    /// distances rely on. Round caps are off unless setup turns them on.
    /// </summary>
    static MeshBuffer Ribbon(Action<LineRenderer> setup, params Vector3[] pts)
    {
        var line = new LineRenderer { widthMultiplier = 2f, roundCaps = false };
        setup?.Invoke(line);
        line.SetPositions(pts);
        var mesh = new MeshBuffer();
        LineMesh.Build(line, line.Positions, mesh);
        return mesh;
    }

    [Fact]
    public void Straight_line_is_a_band_of_its_width_coloured_along_its_length()
    {
        var mesh = Ribbon(l =>
        {
            l.startWidth = 1f; l.endWidth = 3f;
            l.colorGradient.SetKeys(new[] { new GradientColorKey(Color.Red, 0), new GradientColorKey(Color.Blue, 1) }, new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(0.5f, 1) });
        }, new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(6, mesh.indices.Count);
        // Vertices come in pairs across the line, upper side first. Half widths are 1 × 2 / 2 = 1
        // at the start and 3 × 2 / 2 = 3 at the end.
        Assert.Equal(new[] { 1f, -1f, 3f, -3f }, mesh.positions.Select(p => p.Y));
        Assert.Equal(Color.Red, mesh.colors[0]);
        Assert.Equal(new Color(0, 0, 1, 0.5f), mesh.colors[3]);
    }

    [Fact]
    public void Gentle_corners_are_mitred_and_sharp_ones_rounded_without_spikes()
    {
        var right = Ribbon(null, new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 10, 0));
        // the corner's pair of vertices sits on the mitre, half width / cos 45 degrees from the corner
        Assert.Equal(6, right.VertexCount);
        Assert.Equal(MathF.Sqrt(2f), Vector3.Distance(right.positions[2], new Vector3(10, 0, 0)), 3);
        Assert.Equal(MathF.Sqrt(2f), Vector3.Distance(right.positions[3], new Vector3(10, 0, 0)), 3);

        var hairpin = Ribbon(null, new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(0, 0.5f, 0));
        // The first and last pairs belong to the line's ends, about 10 units away, so they are
        // left out and only the corner's vertices are measured.
        float far = hairpin.positions.Skip(2).Take(hairpin.VertexCount - 4).Max(p => Vector3.Distance(p, new Vector3(10, 0, 0)));
        Assert.True(far <= 1.0001f, "a rounded corner stays within the half width, got " + far);
        Assert.True(hairpin.VertexCount > 8);
    }

    [Fact]
    public void Round_caps_reach_half_the_width_past_the_ends()
    {
        var mesh = Ribbon(l => l.roundCaps = true, new Vector3(0, 0, 0), new Vector3(10, 0, 0));
        Assert.Equal(-1f, mesh.positions.Min(p => p.X), 3);
        Assert.Equal(11f, mesh.positions.Max(p => p.X), 3);
        Assert.All(mesh.indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        // a single point with caps is a disc, without them nothing
        Assert.NotEmpty(Ribbon(l => l.roundCaps = true, new Vector3(1, 1, 0)).indices);
        // Two equal points give a segment without length or direction, which must produce no
        // triangles.
        Assert.Empty(Ribbon(null, new Vector3(1, 1, 0), new Vector3(1, 1, 0)).indices);
    }
}

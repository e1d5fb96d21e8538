/*
 * Checks the vector canvas by drawing simple shapes whose coverage can be worked out by hand and
 * comparing the painted pixels with that sum. A test builds its own small canvas, fills or strokes
 * a path on it, and reads alpha or premultiplied colour back. Alpha and TotalAlpha do most of the
 * reading: one pixel shows whether a spot is inside, while a sum over a column or the whole canvas
 * gives a width or an area in pixels. No state is shared between tests.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Xunit;

namespace Gloriphone.Tests.Engine;

public class ArtCanvasTests
{
    static float Alpha(VectorCanvas c, int x, int y) => c.GetPixelPremultiplied(x, y).W;

    /// <summary>
    /// Adds up coverage over the whole canvas. For opaque paint a half-covered pixel counts 0.5, so
    /// the sum is the painted area in square pixels, soft edges included.
    /// </summary>
    static float TotalAlpha(VectorCanvas c)
    {
        float sum = 0;
        for (int y = 0; y < c.height; y++)
        for (int x = 0; x < c.width; x++)
            sum += Alpha(c, x, y);
        return sum;
    }

    [Theory]
    [InlineData(40.3f, 50.2f, 49.7f, 1)]
    [InlineData(7.5f, 20.4f, 20.9f, 1)]
    [InlineData(40.3f, 50.2f, 49.7f, 2)]
    public void Filled_circle_covers_its_area_with_soft_edges(float r, float cx, float cy, int supersample)
    {
        var c = new VectorCanvas(100, 100, supersample);
        c.Fill(VectorPath.Circle(cx, cy, r), Color.White);
        float area = MathF.PI * r * r;
        // One percent either way leaves room for flattened curves and rounded coverage: radius 7.5
        // has an area of about 176.7, so the sum may be off by less than two pixels.
        Assert.InRange(TotalAlpha(c), area * 0.99f, area * 1.01f);
        Assert.Equal(1f, Alpha(c, (int)cx, (int)cy), 3);
        // Along the rim there are pixels between empty and full: anti-aliasing.
        int partial = 0;
        // Walks the row through the centre, where the rim is almost vertical and crosses once on
        // each side. With radius 40.3 about x = 50.2 it crosses at 9.9 and 90.5, so pixel 9 is
        // about a tenth covered and pixel 90 about half. More than four partial pixels would mean
        // a blurred edge, and none a hard one.
        for (int x = 0; x < 100; x++)
        {
            float a = Alpha(c, x, (int)cy);
            if (a > 0.05f && a < 0.95f) partial++;
        }
        Assert.InRange(partial, 1, 4);
    }

    [Fact]
    public void Fill_rules_differ_on_a_self_crossing_star()
    {
        // A pentagram drawn in one stroke: its centre has winding 2.
        var pts = Enumerable.Range(0, 5).Select(i =>
        {
            // Steps of 144 degrees skip every other corner of a regular pentagon, which makes the
            // outline cross itself. Starting at -90 degrees with y pointing down puts the first
            // tip at the top, (50, 5).
            float a = (-90 + i * 144) * Mathf.Deg2Rad;
            return new Vector2(50 + 45 * MathF.Cos(a), 50 + 45 * MathF.Sin(a));
        }).ToArray();
        var star = VectorPath.Polygon(pts);
        var nonzero = new VectorCanvas(100, 100);
        nonzero.Fill(star, Color.White, FillRule.NonZero);
        var evenodd = new VectorCanvas(100, 100);
        evenodd.Fill(star, Color.White, FillRule.EvenOdd);

        // Winding 2 is not zero, so the nonzero rule fills the centre, but it is even, so the
        // even-odd rule leaves a hole there.
        Assert.Equal(1f, Alpha(nonzero, 50, 50), 3);
        Assert.Equal(0f, Alpha(evenodd, 50, 50), 3);
        // An arm (winding 1) is filled under both.
        Assert.Equal(1f, Alpha(nonzero, 50, 12), 3);
        Assert.Equal(1f, Alpha(evenodd, 50, 12), 3);
    }

    [Theory]
    [InlineData(LineCap.Butt, 600f)]
    [InlineData(LineCap.Square, 700f)]
    [InlineData(LineCap.Round, 678.54f)]
    public void Stroke_has_its_width_and_its_caps(LineCap cap, float expectedArea)
    {
        // A horizontal line of length 60, width 10; a round cap adds two half discs (pi * 5^2 in all).
        var c = new VectorCanvas(100, 40);
        // The bare line covers 60 x 10 = 600; square caps add 5 at both ends, 100 in all. The odd
        // height 20.3 puts the edges at 15.3 and 25.3, inside pixels, so the column below adds up
        // as 0.7 + 9 + 0.3 = 10 only if partial coverage is right.
        c.Stroke(VectorPath.Line(20, 20.3f, 80, 20.3f), Color.White, new StrokeStyle(10, LineJoin.Miter, cap));
        float column = 0;
        for (int y = 0; y < 40; y++) column += Alpha(c, 50, y);
        Assert.Equal(10f, column, 1);
        float area = TotalAlpha(c);
        Assert.InRange(area, expectedArea * 0.99f, expectedArea * 1.01f);
    }

    [Theory]
    [InlineData(LineJoin.Miter, 1f)]
    [InlineData(LineJoin.Bevel, 0f)]
    [InlineData(LineJoin.Round, 0f)]
    public void Joins_fill_the_outer_corner_by_kind(LineJoin join, float cornerAlpha)
    {
        // A right angle at (60, 20) with width 20: the miter's tip reaches (70, 10); bevel and round stop short of it.
        var c = new VectorCanvas(100, 100);
        c.Stroke(new VectorPath().MoveTo(10, 20).LineTo(60, 20).LineTo(60, 80), Color.White, new StrokeStyle(20, join, LineCap.Butt));
        // Pixel (68, 11) tells the joins apart. It lies inside the miter's square corner, beyond
        // the bevel's edge from (60, 10) to (70, 20), and at least 11.3 from the corner point,
        // outside the round join's radius of 10.
        Assert.Equal(cornerAlpha, Alpha(c, 68, 11), 1);
        // Every kind covers the inside of the bend and the lines themselves.
        Assert.Equal(1f, Alpha(c, 55, 25), 3);
        Assert.Equal(1f, Alpha(c, 60, 50), 3);
    }

    [Fact]
    public void Sharp_corner_past_the_miter_limit_is_bevelled()
    {
        var c = new VectorCanvas(200, 100);
        // The two lines meet at a half angle of about 9.5 degrees, so the miter ratio 1 / sin is
        // about 6.1, above the limit of 4 given last. Bevelled, the stroke ends within a pixel of
        // x = 190, which leaves pixel 197 empty.
        c.Stroke(new VectorPath().MoveTo(10, 20).LineTo(190, 50).LineTo(10, 80), Color.White, new StrokeStyle(10, LineJoin.Miter, LineCap.Butt, 4));
        // An unlimited miter would run some 55 px past the corner.
        Assert.Equal(0f, Alpha(c, 197, 50), 3);
    }

    [Fact]
    public void Stroke_pieces_merge_without_double_blending()
    {
        // A curve stroked in half-transparent paint: segments, joins and caps overlap, yet each pixel is painted once.
        var c = new VectorCanvas(200, 120);
        var wave = new VectorPath().MoveTo(10, 60).CubicTo(50, -20, 90, 140, 130, 60).LineTo(150, 30).LineTo(190, 90);
        c.Stroke(wave, Color.White.WithAlpha(0.5f), new StrokeStyle(16, LineJoin.Round, LineCap.Round));
        float max = 0;
        for (int y = 0; y < c.height; y++)
        for (int x = 0; x < c.width; x++)
            max = MathF.Max(max, Alpha(c, x, y));
        // Painting two overlapping pieces one after the other would give 0.5 + 0.5 x 0.5 = 0.75.
        // The pixel at (150, 30) is the likeliest to show it, as two segments and a round join
        // meet there.
        Assert.Equal(0.5f, max, 3);
        Assert.Equal(0.5f, Alpha(c, 150, 30), 3);
    }

    [Fact]
    public void Shapes_reaching_far_outside_still_cover_the_canvas()
    {
        var c = new VectorCanvas(50, 50);
        // The rectangle spans the canvas vertically and runs to 1e30 sideways, far past what an
        // integer pixel index can hold, so its edges must be limited to the canvas before they are
        // turned into pixels. The left column is checked as well as the middle.
        c.Fill(VectorPath.Polygon(new Vector2(-1e30f, -10), new Vector2(1e30f, -10), new Vector2(1e30f, 60), new Vector2(-1e30f, 60)), Color.White);
        Assert.Equal(1f, Alpha(c, 25, 25), 3);
        Assert.Equal(1f, Alpha(c, 0, 49), 3);
    }

    [Fact]
    public void Transforms_scale_strokes_and_move_shapes()
    {
        var c = new VectorCanvas(100, 100);
        c.Save();
        c.Translate(50, 50);
        // Scaling after translating leaves the offset alone: a point p lands at 50 + 2p, so the
        // line runs from x = 10 to 90 and its width of 4 becomes 8. In the other order the line
        // would run from 60 to 140, and pixel 12 would be empty.
        c.Scale(2);
        c.Stroke(VectorPath.Line(-20, 0, 20, 0), Color.White, new StrokeStyle(4, LineJoin.Miter, LineCap.Butt));
        c.Restore();
        float column = 0;
        for (int y = 0; y < 100; y++) column += Alpha(c, 50, y);
        Assert.Equal(8f, column, 1);
        Assert.Equal(0f, Alpha(c, 8, 50), 3);
        Assert.Equal(1f, Alpha(c, 12, 50), 3);
        // Restore brought back the identity: this lands at the origin.
        c.Fill(VectorPath.Rect(0, 0, 5, 5), Color.White);
        Assert.Equal(1f, Alpha(c, 2, 2), 3);
    }

    [Fact]
    public void Gradients_hit_their_end_colours()
    {
        var red = Color.Hex("#ff0000");
        var blue = Color.Hex("#0000ff");
        var c = new VectorCanvas(100, 10);
        c.Fill(VectorPath.Rect(0, 0, 100, 10), new LinearGradient(new Vector2(10, 0), new Vector2(90, 0), red, blue));
        // Pixels 3 and 96 lie outside the gradient's span of 10 to 90, where the end colours carry
        // on unchanged, hence the exact comparison. Pixel 49 has its centre at 49.5, which is
        // (49.5 - 10) / 80, or 0.49 of the way.
        Assert.Equal(new Vector4(1, 0, 0, 1), c.GetPixelPremultiplied(3, 5));
        Assert.Equal(new Vector4(0, 0, 1, 1), c.GetPixelPremultiplied(96, 5));
        var mid = c.GetPixelPremultiplied(49, 5);
        Assert.InRange(mid.X, 0.45f, 0.55f);
        Assert.InRange(mid.Z, 0.45f, 0.55f);

        var r = new VectorCanvas(100, 100);
        r.Fill(VectorPath.Rect(0, 0, 100, 100), new RadialGradient(new Vector2(50, 50), 40, Color.White, Color.Clear));
        Assert.InRange(r.GetPixelPremultiplied(50, 50).W, 0.97f, 1f);
        Assert.Equal(0f, r.GetPixelPremultiplied(50, 95).W, 3);
        // The pixel's centre is about 20.5 from the middle, 0.51 of the radius of 40, so alpha has
        // dropped to about 0.49. Pixel 95 is past the radius and takes the clear end colour.
        Assert.InRange(r.GetPixelPremultiplied(50, 70).W, 0.45f, 0.55f);

        var rep = new VectorCanvas(100, 10);
        rep.Fill(VectorPath.Rect(0, 0, 100, 10), new LinearGradient(new Vector2(0, 0), new Vector2(20, 0), red, blue) { spread = SpreadMethod.Repeat });
        // The gradient is 20 long, so x = 5 and x = 45 are two whole periods apart and must match
        // exactly.
        Assert.Equal(rep.GetPixelPremultiplied(5, 5), rep.GetPixelPremultiplied(45, 5));
    }

    [Fact]
    public void Clip_and_layer_limit_what_is_painted()
    {
        var c = new VectorCanvas(100, 100);
        c.Save();
        c.ClipPath(VectorPath.Circle(50, 50, 30));
        c.Fill(VectorPath.Rect(0, 0, 100, 100), Color.White);
        c.Restore();
        Assert.InRange(TotalAlpha(c), MathF.PI * 900 * 0.99f, MathF.PI * 900 * 1.01f);
        // This corner lies well outside the clip circle, so it is painted only if Restore dropped
        // the clip. It has to come after the area check above, since it adds to the total.
        c.Fill(VectorPath.Rect(0, 0, 10, 10), Color.White);
        Assert.Equal(1f, Alpha(c, 5, 5), 3);

        // A layer blends down once: its overlapping parts do not show through each other.
        var l = new VectorCanvas(100, 100);
        l.PushLayer();
        l.Fill(VectorPath.Rect(10, 10, 50, 50), Color.White);
        l.Fill(VectorPath.Rect(30, 30, 50, 50), Color.White);
        l.PopLayer(0.5f);
        // (40, 40) lies in both squares and (15, 15) in the first alone; equal alpha shows that
        // the opacity was applied to the finished layer and not to the single fills.
        Assert.Equal(0.5f, Alpha(l, 40, 40), 3);
        Assert.Equal(0.5f, Alpha(l, 15, 15), 3);
    }

    [Fact]
    public void Texture_is_straight_alpha_with_coloured_transparent_edges()
    {
        var c = new VectorCanvas(20, 20);
        c.Fill(VectorPath.Rect(5, 5, 10, 10), Color.Hex("#ff8000").WithAlpha(0.5f));
        var t = c.ToTexture("t");
        int i = (10 * 20 + 10) * 4;
        // Half alpha is stored as 128 and the colour stays at full strength; premultiplied bytes
        // would read 128, 64, 0, 128. The index is row 10, column 10, at four bytes a pixel.
        Assert.Equal(new byte[] { 255, 128, 0, 128 }, t.pixels[i..(i + 4)]);
        // Just outside the square: transparent but orange, so filtering does not darken the edge.
        int j = (10 * 20 + 4) * 4;
        Assert.Equal(new byte[] { 255, 128, 0, 0 }, t.pixels[j..(j + 4)]);
    }
}

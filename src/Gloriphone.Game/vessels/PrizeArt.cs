/*
 * Paints the chest window's prize pictures from vector shapes and colours. Of is the entry: it
 * sends 0 to 6 to Trombone, lays a baboon on a badge for 10, and leaves the rest to Badge. The
 * layered kinds go through Compose, a loop over each pixel, so their results are kept in
 * s_composed and later calls get the same Texture back. The prize number must be 0 to 14, since
 * the colour and ground arrays have no entry for others.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>The fifteen prize pictures of the chest window, by prize number (all 320 x 320 on a clear ground).</summary>
public static class PrizeArt
{
    /// <summary>
    /// Side of the square canvas in pixels. The trombone badge and the Compose offsets are written
    /// for 320, so a new value would need those numbers changed too.
    /// </summary>
    public const int Size = 320;
    static readonly Color Ink = Palette.Ink;

    /// <summary>
    /// Indexed by prize number, so the order decides which prize gets which colour.
    /// </summary>
    static readonly Color[] s_trombones =
    {
        Palette.Silver, Palette.Cherry, Palette.Sky, Palette.Leaf, Palette.Bubblegum, new Color(0.78f, 0.94f, 1f, 0.55f), Color.Hex("#FFD23F"),
    };

    public static Texture[] All() => Enumerable.Range(0, 15).Select(Of).ToArray();

    public static Texture Of(int prize)
    {
        if (prize <= 6) return Trombone(prize);
        if (prize == 10)
        {
            // Only the finished composition is stored, so the baboon is laid on its badge on the
            // first request alone.
            if (!s_composed.TryGetValue(10, out var b))
                s_composed[10] = b = Compose(Badge(10), ArtKit.Baboon(240), 40, 36, "prize10");
            return b;
        }
        return Badge(prize);
    }

    static Texture Badge(int prize)
    {
        return FrontEndArt.Draw("prize" + prize, Size, Size, c =>
        {
            // Badge shapes are written on a 100 by 100 grid and scaled by 3.2: the circle of
            // radius 46 at (50, 50) comes out with radius 147.2 at (160, 160).
            c.Scale(Size / 100f);
            switch (prize)
            {
                case 7: Key(c, Palette.Sky); break;
                case 8: Key(c, Palette.Cherry); break;
                case 9: Wireframe(c); break;
                case 10: c.FillAndStroke(VectorPath.Circle(50, 50, 46), Palette.Teal, Ink, 3); break;
                default: Speaker(c, prize - 11); break;
            }
        }, 2);
    }

    static readonly Dictionary<int, Texture> s_composed = new();

    /// <summary>A trombone of the prize's colour across a round badge.</summary>
    static Texture Trombone(int prize)
    {
        if (s_composed.TryGetValue(prize, out var done)) return done;
        var badge = FrontEndArt.Draw("prizebadge" + prize, Size, Size, c =>
        {
            c.FillAndStroke(VectorPath.Circle(160, 160, 150), prize == 6 ? Palette.Grape : Palette.Cream, Ink, 10);
            if (prize != 6) return;
            for (int k = 0; k < 16; k++)
            {
                // Sixteen wedges at steps of 22.5 degrees close the circle. Each is 0.2 radians
                // wide, about 11.5 degrees, so stripes and gaps are nearly equal, and they stop at
                // 145 to stay inside the badge's edge at 150.
                float a = k * 22.5f * Mathf.Deg2Rad;
                c.Fill(VectorPath.Polygon(new Vector2(160, 160), new Vector2(160 + MathF.Cos(a) * 145, 160 + MathF.Sin(a) * 145),
                    new Vector2(160 + MathF.Cos(a + 0.2f) * 145, 160 + MathF.Sin(a + 0.2f) * 145)), Palette.HotPink.WithAlpha(0.6f));
            }
        }, 2);
        return s_composed[prize] = Compose(badge, ArtKit.Trombone(280, s_trombones[prize]), 20, 104, "prize" + prize);
    }

    /// <summary>A copy of <paramref name="under"/> with <paramref name="over"/> laid on it at (x, y), pixel for pixel.</summary>
    static Texture Compose(Texture under, Texture over, int x0, int y0, string name)
    {
        // Works on a clone so that the lower texture's own pixels stay as drawn.
        var px = (byte[])under.pixels.Clone();
        for (int y = 0; y < over.height; y++)
            for (int x = 0; x < over.width; x++)
            {
                int tx = x0 + x, ty = y0 + y;
                // Whatever falls outside the lower picture is dropped, so an offset may be
                // negative or push the upper one over an edge.
                if (tx < 0 || ty < 0 || tx >= under.width || ty >= under.height) continue;
                int s = (y * over.width + x) * 4, d = (ty * under.width + tx) * 4;
                float a = over.pixels[s + 3] / 255f;
                if (a <= 0) continue;
                // Source-over blending on colours not multiplied by alpha, hence the division by
                // oa. With a = 0.5 over an opaque pixel, oa is 1 and 200 on 100 gives 150; over a
                // clear pixel da is 0, oa equals a, and the upper colour comes through unchanged.
                float da = px[d + 3] / 255f, oa = a + da * (1 - a);
                for (int k = 0; k < 3; k++)
                    px[d + k] = (byte)Math.Clamp((over.pixels[s + k] * a + px[d + k] * da * (1 - a)) / Math.Max(oa, 1e-4f) + 0.5f, 0, 255);
                px[d + 3] = (byte)Math.Clamp(oa * 255 + 0.5f, 0, 255);
            }
        return new Texture(under.width, under.height, px, name);
    }

    static void Key(VectorCanvas c, Color fill)
    {
        c.Fill(VectorPath.Circle(50, 50, 46), new RadialGradient(new Vector2(50, 50), 46, fill.WithAlpha(0.45f), fill.WithAlpha(0)));
        c.Save();
        // The key is laid out level along y = 50 and turned as a whole; Save and Restore keep the
        // turn away from the sparkles.
        c.Rotate(-35, 50, 50);
        var bow = new VectorPath().AddRing(30, 50, 17, 8);
        c.FillAndStroke(bow, fill, Ink, 3);
        var shaft = VectorPath.RoundedRect(44, 45, 46, 10, 3);
        c.FillAndStroke(shaft, fill, Ink, 3);
        c.FillAndStroke(VectorPath.Rect(72, 55, 7, 12), fill, Ink, 3);
        c.FillAndStroke(VectorPath.Rect(83, 55, 6, 9), fill, Ink, 3);
        c.Fill(VectorPath.RoundedRect(48, 47, 38, 3, 1.5f), Palette.White.WithAlpha(0.6f));
        c.Restore();
        Sparkle(c, 76, 22, 6);
        Sparkle(c, 20, 80, 4);
    }

    static void Wireframe(VectorCanvas c)
    {
        c.FillAndStroke(VectorPath.Circle(50, 50, 46), Palette.Night, Ink, 3);
        var green = Color.Hex("#5CFFB0");
        c.Stroke(VectorPath.Circle(50, 26, 10), green, 2);
        c.Stroke(VectorPath.Ellipse(50, 26, 4, 10), green, 1.2f);
        c.Stroke(VectorPath.Line(40, 26, 60, 26), green, 1.2f);
        var body = VectorPath.Polygon(new Vector2(36, 40), new Vector2(64, 40), new Vector2(60, 66), new Vector2(40, 66));
        c.Stroke(body, green, 2);
        c.Stroke(VectorPath.Line(36, 40, 60, 66), green, 1.2f);
        c.Stroke(VectorPath.Line(64, 40, 40, 66), green, 1.2f);
        foreach (var (x0, y0, x1, y1) in new[] { (36f, 42f, 24f, 62f), (64f, 42f, 76f, 62f), (43f, 66f, 38f, 88f), (57f, 66f, 62f, 88f) })
            c.Stroke(VectorPath.Line(x0, y0, x1, y1), green, 2);
    }


    /// <summary>A loudspeaker with the sound set's mark: 0 mute, 1 best, 2 club, 3 flatulence.</summary>
    static void Speaker(VectorCanvas c, int kind)
    {
        Color[] grounds = { Palette.SilverDark, Palette.Sunflower, Palette.Grape, Color.Hex("#9A6B3A") };
        // Here kind is a plain array index, so it has to be 0 to 3 even though the switch below
        // has a default.
        c.FillAndStroke(VectorPath.Circle(50, 50, 46), grounds[kind], Ink, 3);
        var box = VectorPath.Polygon(new Vector2(18, 40), new Vector2(30, 40), new Vector2(46, 26), new Vector2(46, 74), new Vector2(30, 60), new Vector2(18, 60));
        c.FillAndStroke(box, Palette.Paper, Ink, 3);
        switch (kind)
        {
            case 0:
                c.Stroke(VectorPath.Line(58, 38, 78, 62), Palette.Cherry, 6);
                c.Stroke(VectorPath.Line(78, 38, 58, 62), Palette.Cherry, 6);
                break;
            case 1:
                c.FillAndStroke(VectorPath.Star(68, 50, 16, 7, 5, -90), Palette.Paper, Ink, 2.5f);
                break;
            case 2:
                c.FillAndStroke(VectorPath.Circle(68, 50, 14), Palette.Silver, Ink, 2.5f);
                for (int k = 0; k < 4; k++) c.Stroke(VectorPath.Line(55, 44 + k * 4, 81, 44 + k * 4), Ink.WithAlpha(0.5f), 1);
                Sparkle(c, 82, 28, 5);
                break;
            default:
                foreach (var (x, y, r) in new[] { (64f, 52f, 9f), (74f, 42f, 8f), (78f, 58f, 7f) })
                    c.FillAndStroke(VectorPath.Circle(x, y, r), Palette.Leaf.WithAlpha(0.85f), Ink, 2);
                break;
        }
        // Sound waves of radius 16 and 24 round the speaker's mouth, left out for kind 0, the
        // crossed-out speaker.
        foreach (float r in new[] { 10f, 18f })
            if (kind != 0) c.Stroke(new VectorPath().Arc(46, 50, r + 6, -40, 80), Ink.WithAlpha(0.35f), 2);
    }

    static void Sparkle(VectorCanvas c, float x, float y, float r) =>
        c.Fill(VectorPath.Star(x, y, r, r * 0.3f, 4, 0), Palette.White);
}

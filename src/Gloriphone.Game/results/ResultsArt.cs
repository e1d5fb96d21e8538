using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using UiPalette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// The results scene's own pictures, drawn in code in the game's look (flat fills, thick ink outlines, a white
/// shine at the upper left) and cached: the grade diamond, the scrolling background tiles and waves, the coin's
/// back and shine. Sizes are layout pixels; textures are painted at twice that and shown at layout size.
/// </summary>
public static class ResultsArt
{
    const int Oversample = 2;
    static readonly Dictionary<string, Texture> s_cache = new();

    static Texture Cached(string key, Func<Texture> make)
    {
        if (s_cache.TryGetValue(key, out var t)) return t;
        t = make();
        s_cache[key] = t;
        return t;
    }

    static VectorCanvas Canvas(int w, int h) => new(w * Oversample, h * Oversample, 2);

    /// <summary>Colour of each grade letter on the diamond, F to S: the better the grade, the warmer and brighter.</summary>
    public static Color LetterColour(int mark) => mark switch
    {
        0 => UiPalette.Grey,
        1 => UiPalette.Orange,
        2 => UiPalette.Teal,
        3 => UiPalette.Sky,
        4 => UiPalette.Pink,
        _ => UiPalette.Yellow,
    };

    /// <summary>Fill of each note-grade row, F to A (worst first, as the counts are handed over).</summary>
    public static readonly Color[] RowColours = { UiPalette.Grey, UiPalette.Orange, UiPalette.Teal, UiPalette.Sky, UiPalette.Pink };

    /// <summary>
    /// The diamond behind the giant letter: a square stood on its corner with rounded tips, a lighter upper-left
    /// half, a darker lower-right rim, an inner line and a shine.
    /// </summary>
    public static Texture GradeDiamond(int size) => Cached("diamond" + size, () =>
    {
        int px = size * Oversample;
        var c = Canvas(size, size);
        float ow = ArtKit.OutlineFor(px * 0.5f) * 1.4f, m = px / 2f, r = px / 2f - ow - ArtKit.ShadowFor(ow);
        VectorPath Rhombus(float rad, float dy) => new VectorPath().AddRoundedPolygon(new[]
        {
            new Vector2(m, m - rad + dy), new Vector2(m + rad, m + dy), new Vector2(m, m + rad + dy), new Vector2(m - rad, m + dy),
        }, 0.16f);
        var body = Rhombus(r, -ArtKit.ShadowFor(ow) / 2);
        c.Fill(body.Transformed(Matrix3x2.CreateTranslation(0, ArtKit.ShadowFor(ow) * 1.6f)), Palette.Shadow);
        var fill = UiPalette.Violet;
        c.Fill(body, fill);
        c.Save();
        c.ClipPath(body);
        c.Fill(VectorPath.Polygon(new Vector2(0, 0), new Vector2(px, 0), new Vector2(0, px)), Palette.Lighten(fill, 0.18f));
        c.Fill(VectorPath.Polygon(new Vector2(px, px * 0.62f), new Vector2(px, px), new Vector2(px * 0.62f, px)), Palette.Darken(fill, 0.25f));
        c.Restore();
        c.Stroke(Rhombus(r * 0.8f, -ArtKit.ShadowFor(ow) / 2), Palette.Lighten(fill, 0.45f).WithAlpha(0.8f), ow * 0.45f);
        c.Stroke(body, Palette.Ink, ow);
        c.Stroke(VectorPath.Line(m - r * 0.55f, m - r * 0.3f, m - r * 0.3f, m - r * 0.55f), Palette.White.WithAlpha(0.8f), ow * 0.7f);
        return c.ToTexture("results-diamond");
    });

    /// <summary>
    /// One tile of the slow diagonal wallpaper: a rounded star and a ring, faint on a clear ground. The tile is
    /// exactly the distance the wallpaper travels in one loop, so its restart is seamless.
    /// </summary>
    public static Texture Wallpaper(int w, int h, Color ink) => Cached(FormattableString.Invariant($"wall{w}x{h}{ink}"), () =>
    {
        var c = Canvas(w, h);
        float k = Oversample;
        c.Fill(new VectorPath().AddRoundStar(w * 0.28f * k, h * 0.26f * k, 34 * k, 16 * k, 5, 0.2f, -8), ink);
        c.Stroke(VectorPath.Circle(w * 0.76f * k, h * 0.74f * k, 24 * k), ink, 11 * k);
        c.Fill(VectorPath.Circle(w * 0.78f * k, h * 0.2f * k, 8 * k), ink);
        c.Fill(VectorPath.Circle(w * 0.2f * k, h * 0.82f * k, 6 * k), ink);
        var t = c.ToTexture("results-wallpaper");
        t.wrap = true;
        return t;
    });

    /// <summary>
    /// One tile of the fast stripe layer: stripes running from upper left to lower right, <paramref name="period"/>
    /// apart along x, so moving the layer by (period, -2 * period) or any whole number of periods looks seamless.
    /// </summary>
    public static Texture StripeTile(int period, Color stripe) => Cached(FormattableString.Invariant($"stripe{period}{stripe}"), () =>
    {
        int s = period * Oversample;
        var c = new VectorCanvas(s, s, 2);
        var p = new VectorPath();
        // texture y grows downwards: a stripe from the upper left to the lower right is x - y = constant
        for (int k = -2; k <= 2; k++)
        {
            float x0 = k * s;
            p.AddPolygon(new Vector2(x0, 0), new Vector2(x0 + s * 0.42f, 0), new Vector2(x0 + s * 0.42f + s, s), new Vector2(x0 + s, s));
        }
        c.Fill(p, stripe);
        var t = c.ToTexture("results-stripes");
        t.wrap = true;
        return t;
    });

    /// <summary>
    /// One period of a wave band: <paramref name="fill"/> below a sine crest with an ink line along it,
    /// <paramref name="period"/> wide and <paramref name="height"/> high; it tiles sideways.
    /// </summary>
    public static Texture WaveTile(int period, int height, float amplitude, Color fill) =>
        Cached(FormattableString.Invariant($"wave{period}x{height}:{amplitude}{fill}"), () =>
        {
            float k = Oversample, w = period * k, h = height * k, a = amplitude * k, line = 6 * k;
            var c = new VectorCanvas((int)w, (int)h, 2);
            float crest = a + line;
            var top = new VectorPath();
            var band = new VectorPath();
            const int steps = 48;
            for (int i = 0; i <= steps; i++)
            {
                // one and a bit samples past each edge, so the round caps of the line meet across the seam
                float x = -w * 0.1f + w * 1.2f * i / steps;
                float y = crest + a * MathF.Sin(x / w * MathF.PI * 2f);
                if (i == 0) { top.MoveTo(x, y); band.MoveTo(x, y); }
                else { top.LineTo(x, y); band.LineTo(x, y); }
            }
            band.LineTo(w * 1.1f, h + 2).LineTo(-w * 0.1f, h + 2).Close();
            c.Fill(band, fill);
            c.Stroke(top, Palette.Ink, line);
            var t = c.ToTexture("results-wave");
            t.wrap = true;
            return t;
        });

    /// <summary>The back of the toot coin: a darker face with a star where the front has its note.</summary>
    public static Texture CoinBack(int size) => Cached("coinback" + size, () =>
    {
        int px = size * Oversample;
        var c = new VectorCanvas(px, px, 2);
        float ow = ArtKit.OutlineFor(px * 0.6f), edge = MathF.Max(2, px * 0.06f);
        float cx = px / 2f, r = px / 2f - ow / 2 - edge / 2, cy = r + ow / 2;
        var f = Palette.BrassDark;
        c.FillAndStroke(VectorPath.Circle(cx, cy + edge, r), Palette.Darken(f, 0.3f), Palette.Ink, ow);
        var face = VectorPath.Circle(cx, cy, r);
        c.Fill(face, f);
        c.Save();
        c.ClipPath(face);
        c.Stroke(VectorPath.Circle(cx, cy, r * 0.76f), Palette.Darken(f, 0.25f), MathF.Max(1, ow * 0.7f));
        c.Fill(new VectorPath().AddRoundStar(cx, cy + r * 0.04f, r * 0.5f, r * 0.24f, 5, 0.15f), Palette.Brass);
        c.Restore();
        c.Stroke(face, Palette.Ink, ow);
        return c.ToTexture("results-coinback");
    });

    /// <summary>The coin's shine: a white disc the size of its face, faded in and out over the face as it turns.</summary>
    public static Texture CoinShine(int size) => Cached("coinshine" + size, () =>
    {
        int px = size * Oversample;
        var c = new VectorCanvas(px, px, 2);
        float ow = ArtKit.OutlineFor(px * 0.6f), edge = MathF.Max(2, px * 0.06f);
        float cx = px / 2f, r = px / 2f - ow / 2 - edge / 2, cy = r + ow / 2;
        c.Fill(VectorPath.Circle(cx, cy, r), Palette.White);
        return c.ToTexture("results-coinshine");
    });

    /// <summary>The pointer that rides along the grade track: a chunky arrow pointing down at the bar.</summary>
    public static Texture TrackArrow(int size) => ArtKit.Arrow(size * Oversample, UiPalette.Orange, 90);

    /// <summary>A round grade mark on the track: white (tinted by the sprite colour) in an ink ring.</summary>
    public static Texture TrackDot(int size) => ArtKit.NoteDot(size * Oversample);
}

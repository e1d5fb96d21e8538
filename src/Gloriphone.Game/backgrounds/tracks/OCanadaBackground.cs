using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

/// <summary>
/// "ocanada": a northern lake at twilight. Snowy ranges stand over a dark forest shore and their reflection in the
/// lake, pines frame both sides, and the moon's light on sky and water pulses with the bar (the fading image).
/// Northern lights fill the top band in two colourings, green (fg1) and rose (fg2), which the idle loop
/// cross-fades for ever; they hang behind the mountains, so the sky seems to shimmer. The events bring in a big
/// red maple leaf over the staff (fg3), a mountie paddling his canoe (fg4) and a moose in a red scarf on the
/// near shore (fg5), all along the bands the gameplay leaves open; each starts transparent under its canvas group.
/// </summary>
[TrackBackground("ocanada")]
public static class OCanadaBackground
{
    static Color Ink => GameplayArt.Ink;

    // The plane's picture is 20.4 x 11.7 units so the slow spiral drift (0.7 by 0.4 units, scale 1.019) shows no edge.
    const float PlaneW = 20.4f, PlaneH = 11.7f;
    /// <summary>The band of the ranges and the far forest, in plane units; the lake starts at its bottom edge.</summary>
    const float RangeTop = 2.2f, ShoreLine = -2.0f;
    const float NearTop = -3.95f, NearBottom = -PlaneH / 2;
    const int BandPx = 2048;
    const float K = BandPx / PlaneW;
    internal static int RangePx => (int)MathF.Round((RangeTop - ShoreLine) * K);
    internal static int NearPx => (int)MathF.Round((NearTop - NearBottom) * K);
    static readonly Vector2 MoonAt = new(-3.3f, 3.9f);

    // Draw order, back to front.
    const int OSky = 0, OStars = 1, OMoon = 2, OAurora = 3, OLake = 4, OReflection = 5, ORanges = 6, OStreaks = 7, OMoonlight = 8,
        ONear = 9, OPines = 10, OLeafGlow = 11, OLeaf = 12, OCanoe = 13, OMoose = 14;

    static readonly Color Red = Color.Hex("#e0262f"), RedDeep = Color.Hex("#a3121f"), Snow = Color.Hex("#f2f7ff"), SnowShade = Color.Hex("#c3d4ee");
    static readonly Color Lake = Color.Hex("#1d3767"), PineGreen = Color.Hex("#2d6a52");

    static readonly object s_lock = new();
    static Texture s_sky, s_star, s_moon, s_auroraGreen, s_auroraRose, s_streaks, s_moonlight, s_pine, s_leaf, s_glow, s_canoe, s_moose;
    static Texture[] s_ranges, s_near;

    /// <summary>Draws every texture of the picture once per run, all at the same time.</summary>
    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_sky != null) return;
            // the slowest first, so they are not left waiting behind the small ones
            var t = ArtBatch.Draw("ocanada",
                new ArtBatch.Job("ranges", BandPx, RangePx, DrawRanges, tiles: 6),
                new ArtBatch.Job("near", BandPx, NearPx, DrawNearShore, tiles: 3),
                new ArtBatch.Job("aurora_green", 640, 180, c => DrawAurora(c, false)),
                new ArtBatch.Job("aurora_rose", 640, 180, c => DrawAurora(c, true)),
                new ArtBatch.Job("moonlight", 512, 294, DrawMoonlight),
                new ArtBatch.Job("moose", 320, 280, DrawMoose),
                new ArtBatch.Job("canoe", 384, 224, DrawCanoe),
                new ArtBatch.Job("leaf", 288, 288, DrawLeaf),
                new ArtBatch.Job("streaks", 1024, 144, DrawStreaks),
                new ArtBatch.Job("pine", 160, 400, DrawPine),
                new ArtBatch.Job("glow", 256, 256, DrawGlow),
                new ArtBatch.Job("moon", 160, 160, DrawMoon),
                new ArtBatch.Job("star", 64, 64, DrawStar),
                new ArtBatch.Job("sky", 32, 256, DrawSky));
            (s_ranges, s_near) = (t[0], t[1]);
            (s_auroraGreen, s_auroraRose, s_moonlight, s_moose, s_canoe, s_leaf, s_streaks, s_pine, s_glow, s_moon, s_star, s_sky) =
                (t[2][0], t[3][0], t[4][0], t[5][0], t[6][0], t[7][0], t[8][0], t[9][0], t[10][0], t[11][0], t[12][0], t[13][0]);
        }
    }

    /// <summary>Forgets the drawn textures, so the next build draws them again (for measuring the first build).</summary>
    internal static void ClearArt()
    {
        lock (s_lock) s_sky = null;
    }

    // ---- the plane ----

    static void DrawSky(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 32, 256), new LinearGradient(new Vector2(0, 0), new Vector2(0, 256),
        new GradientStop(0f, Color.Hex("#0c1640")), new GradientStop(0.3f, Color.Hex("#1b2f6e")), new GradientStop(0.5f, Color.Hex("#31559a")),
        new GradientStop(0.62f, Color.Hex("#6c8fc4")), new GradientStop(0.7f, Color.Hex("#b4c8e4")), new GradientStop(1f, Color.Hex("#b4c8e4"))));

    static void DrawStar(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(32, 32, 32), new RadialGradient(new Vector2(32, 32), 32, new Color(1, 1, 1, 0.5f), new Color(1, 1, 1, 0f)));
        c.Fill(new VectorPath().AddRoundStar(32, 32, 22, 5, 4, 0.2f), Color.White);
    }

    static void DrawMoon(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(80, 80, 80), new RadialGradient(new Vector2(80, 80), 80, new GradientStop(0f, new Color(1, 0.98f, 0.85f, 0.6f)),
            new GradientStop(0.45f, new Color(1, 0.95f, 0.8f, 0.25f)), new GradientStop(1f, new Color(1, 0.95f, 0.8f, 0f))));
        c.FillAndStroke(VectorPath.Circle(80, 80, 30), Color.Hex("#fff6d8"), Ink.WithAlpha(0.5f), 4);
        c.Fill(VectorPath.Circle(70, 74, 7), Color.Hex("#eadfb8"));
        c.Fill(VectorPath.Circle(90, 90, 5), Color.Hex("#eadfb8"));
        c.Fill(VectorPath.Circle(88, 68, 3.5f), Color.Hex("#eadfb8"));
    }

    /// <summary>
    /// Two curtains of northern light, drawn as narrow rays that glow at their lower hem and fade upwards. The
    /// rose colouring hangs on the same folds moved a little along, so cross-fading the two reads as the curtain
    /// stirring and changing colour rather than one picture swapped for another. Drawn for additive blending.
    /// </summary>
    static void DrawAurora(VectorCanvas c, bool rose)
    {
        // drawn on a 1024 x 288 grid and kept at 640 x 180: a glow this soft loses nothing to the stretch
        c.Scale(640f / 1024f);
        var (hem, top) = rose ? (Color.Hex("#ff7ccf"), Color.Hex("#a070ff")) : (Color.Hex("#8effb4"), Color.Hex("#27d3c6"));
        float shift = rose ? 0.55f : 0f;
        foreach (var (baseY, height, strength, phase) in new[] { (118f, 100f, 0.7f, 2.1f), (204f, 150f, 1f, 0f) })
        {
            float Hem(float x) => baseY + 34 * MathF.Sin(x * 0.0062f + phase + shift) + 16 * MathF.Sin(x * 0.019f + 1.3f * phase + shift * 2f);
            var rim = new VectorPath();
            for (float x = 0; x <= 1024; x += 4)
            {
                float y = Hem(x);
                float ray = 0.5f + 0.5f * MathF.Pow(MathF.Sin(x * 0.047f + shift * 3f + phase) * MathF.Sin(x * 0.011f + phase), 2);
                float h = height * (0.75f + 0.35f * MathF.Sin(x * 0.013f + phase + shift)) * (0.7f + 0.5f * ray);
                // the ends of the curtain thin out so the sprite's edges never show
                float edge = MathF.Min(1f, MathF.Min(x, 1024 - x) / 120f);
                float a = strength * ray * edge;
                c.Fill(VectorPath.Rect(x, y - h, 4.6f, h + 6), new LinearGradient(new Vector2(0, y + 6), new Vector2(0, y - h),
                    new GradientStop(0f, hem.WithAlpha(0f)), new GradientStop(0.06f, hem.WithAlpha(0.9f * a)),
                    new GradientStop(0.35f, Color.Lerp(hem, top, 0.5f).WithAlpha(0.45f * a)), new GradientStop(1f, top.WithAlpha(0f))));
                rim.LineTo(x, y);
            }
            c.Stroke(rim, new LinearGradient(new Vector2(0, 0), new Vector2(1024, 0), new GradientStop(0f, hem.WithAlpha(0f)),
                new GradientStop(0.15f, hem.WithAlpha(0.5f * strength)), new GradientStop(0.85f, hem.WithAlpha(0.5f * strength)), new GradientStop(1f, hem.WithAlpha(0f))), 3);
        }
    }

    /// <summary>
    /// The two snowy ranges with shaded faces and jagged snow caps, and the dark fringe of far forest standing on
    /// the lake shore at the band's bottom edge.
    /// </summary>
    internal static void DrawRanges(VectorCanvas c)
    {
        float Py(float y) => (RangeTop - y) * K;
        float Px(float x) => (x + PlaneW / 2) * K;
        Vector2 P(float x, float y) => new(Px(x), Py(y));
        var (left, right) = ArtBatch.Visible(c);
        float xa = left / K - PlaneW / 2 - 1.8f, xb = right / K - PlaneW / 2 + 1.8f;

        Range(c, P, xa, xb, seed: 3, from: -11.4f, step: 2.3f, peakLo: 0.95f, peakHi: 2.1f, valley: 0.3f, cap: 0.42f,
            Color.Hex("#8ea6d6"), Color.Hex("#7088c0"), Palette.InkSoft);
        Range(c, P, xa, xb, seed: 8, from: -10.9f, step: 1.8f, peakLo: 0.1f, peakHi: 1.05f, valley: -0.75f, cap: 0.38f,
            Color.Hex("#54719f"), Color.Hex("#3f5a88"), Ink);

        // the far forest: a dark bank and rows of small pines along the shore
        var bank = new VectorPath();
        bank.MoveTo(Px(xa), Py(ShoreLine) + 2);
        for (float x = MathF.Floor(xa / 0.3f) * 0.3f; x <= xb; x += 0.3f) bank.LineTo(Px(x), Py(-1.7f + 0.06f * MathF.Sin(x * 3.1f)));
        bank.LineTo(Px(xb), Py(ShoreLine) + 2).Close();
        c.Fill(bank, Color.Hex("#18363f"));
        var rng = new Random(12);
        var pines = new VectorPath();
        for (int i = 0; i < 110; i++)
        {
            float x = -10.4f + i * 0.19f + 0.08f * (float)rng.NextDouble(), h = 0.45f + 0.4f * (float)rng.NextDouble();
            if (x < xa || x > xb) continue;
            float b = -1.78f;
            for (int tier = 0; tier < 3; tier++)
            {
                float y0 = b + tier * h * 0.27f, w = (0.2f - tier * 0.045f) * (0.8f + h * 0.4f);
                pines.AddPolygon(P(x - w, y0), P(x, y0 + h * (0.55f - tier * 0.05f)), P(x + w, y0));
            }
        }
        c.Fill(pines, Color.Hex("#1f4a4a"));
        c.Stroke(VectorPath.Line(Px(xa), Py(ShoreLine) - 1, Px(xb), Py(ShoreLine) - 1), Color.Hex("#3c6a86"), 3);
    }

    static void Range(VectorCanvas c, Func<float, float, Vector2> P, float xa, float xb, int seed, float from, float step, float peakLo, float peakHi,
        float valley, float cap, Color face, Color shade, Color ink)
    {
        var rng = new Random(seed);
        var peaks = new List<Vector2>();
        // every tile makes the same draws, so the ridge meets itself across tile edges
        for (float x = from; x < PlaneW / 2 + 2f; x += step)
            peaks.Add(new Vector2(x + (float)rng.NextDouble() * step * 0.6f, peakLo + (peakHi - peakLo) * (float)rng.NextDouble()));
        var valleys = new List<Vector2>();
        for (int i = 0; i + 1 < peaks.Count; i++)
            valleys.Add(new Vector2((peaks[i].X + peaks[i + 1].X) / 2 + (float)(rng.NextDouble() - 0.5) * step * 0.2f, valley + 0.25f * (float)rng.NextDouble()));
        // a shoulder on the way down from each peak, so the slopes are not straight saw teeth
        var shoulders = new List<Vector2>();
        for (int i = 0; i < valleys.Count; i++)
        {
            float t = 0.35f + 0.3f * (float)rng.NextDouble();
            var s = Vector2.Lerp(peaks[i], valleys[i], t);
            shoulders.Add(s + new Vector2(0f, (float)(rng.NextDouble() - 0.3) * 0.3f * (peaks[i].Y - valleys[i].Y)));
        }
        var body = new VectorPath().MoveTo(P(peaks[0].X, ShoreLine - 0.2f));
        for (int i = 0; i < peaks.Count; i++)
        {
            body.LineTo(P(peaks[i].X, peaks[i].Y));
            if (i < valleys.Count) body.LineTo(P(shoulders[i].X, shoulders[i].Y)).LineTo(P(valleys[i].X, valleys[i].Y));
        }
        body.LineTo(P(peaks[^1].X, ShoreLine - 0.2f)).Close();
        c.Fill(body, face);
        for (int i = 0; i < peaks.Count; i++)
        {
            var top = peaks[i];
            var l = i > 0 ? valleys[i - 1] : new Vector2(top.X - step / 2, valley);
            var r = i < valleys.Count ? shoulders[i] : new Vector2(top.X + step / 2, valley);
            if (r.X < xa || l.X > xb) continue;
            // the shaded face runs from the peak down to a foot a little right of it
            var foot = new Vector2(top.X + 0.2f * (r.X - top.X), ShoreLine - 0.2f);
            c.Fill(VectorPath.Polygon(P(top.X, top.Y), P(r.X, r.Y), P(r.X, ShoreLine - 0.2f), P(foot.X, foot.Y)), shade);
            var a = Vector2.Lerp(top, r, cap);
            var b = Vector2.Lerp(top, l, cap);
            var snow = VectorPath.Polygon(P(top.X, top.Y), P(a.X, a.Y),
                P(Vector2.Lerp(a, b, 0.22f).X, Vector2.Lerp(a, b, 0.22f).Y + 0.14f), P(Vector2.Lerp(a, b, 0.42f).X, Vector2.Lerp(a, b, 0.42f).Y - 0.06f),
                P(Vector2.Lerp(a, b, 0.62f).X, Vector2.Lerp(a, b, 0.62f).Y + 0.16f), P(Vector2.Lerp(a, b, 0.8f).X, Vector2.Lerp(a, b, 0.8f).Y - 0.02f),
                P(b.X, b.Y));
            c.Fill(snow, Snow);
            // the snow's own shade on the dark side of the peak
            var mid = Vector2.Lerp(a, b, 0.42f);
            c.Fill(VectorPath.Polygon(P(top.X, top.Y), P(a.X, a.Y), P(Vector2.Lerp(a, b, 0.22f).X, Vector2.Lerp(a, b, 0.22f).Y + 0.14f),
                P(mid.X, mid.Y - 0.06f)), SnowShade);
        }
        var ridge = new VectorPath();
        for (int i = 0; i < peaks.Count; i++)
        {
            ridge.LineTo(P(peaks[i].X, peaks[i].Y));
            if (i < valleys.Count) ridge.LineTo(P(shoulders[i].X, shoulders[i].Y)).LineTo(P(valleys[i].X, valleys[i].Y));
        }
        c.Stroke(ridge, ink, 5, LineJoin.Round);
    }

    /// <summary>Glints of light lying on the lake, thicker and closer together towards the near shore.</summary>
    static void DrawStreaks(VectorCanvas c)
    {
        var rng = new Random(21);
        var p = new VectorPath();
        for (int i = 0; i < 150; i++)
        {
            float v = (float)rng.NextDouble();
            float y = 4 + v * 134, x = (float)rng.NextDouble() * 1024, len = 14 + 70 * (float)rng.NextDouble() * (0.5f + v);
            float h = 1.6f + 2.2f * v;
            p.AddRoundedRect(x - len / 2, y - h / 2, len, h, h / 2);
        }
        c.Fill(p, new Color(0.75f, 0.88f, 1f, 0.42f));
    }

    /// <summary>
    /// The moon's light, which the bar tick pulses: a halo over the sky round the moon and a path of glitter
    /// straight down on the water below it. Drawn for additive blending.
    /// </summary>
    static void DrawMoonlight(VectorCanvas c)
    {
        float k = 512 / PlaneW;
        var moon = new Vector2(256 + MoonAt.X * k, 147 - MoonAt.Y * k);
        c.Fill(VectorPath.Rect(0, 0, 512, 294), new RadialGradient(moon, 150, new GradientStop(0f, new Color(0.9f, 0.95f, 1f, 0.5f)),
            new GradientStop(0.35f, new Color(0.7f, 0.8f, 1f, 0.2f)), new GradientStop(1f, new Color(0.6f, 0.7f, 1f, 0f))));
        float lakeTop = 147 - ShoreLine * k;
        var rng = new Random(4);
        var glitter = new VectorPath();
        for (int i = 0; i < 60; i++)
        {
            float v = (float)rng.NextDouble(), y = lakeTop + 2 + v * 62;
            float spread = 10 + 26 * v, x = moon.X + ((float)rng.NextDouble() - 0.5f) * 2f * spread, len = 5 + 16 * (float)rng.NextDouble() * (0.5f + v);
            glitter.AddRoundedRect(x - len / 2, y, len, 1.3f + v, 0.8f);
        }
        c.Fill(glitter, new Color(1f, 0.97f, 0.85f, 0.85f));
        c.Fill(VectorPath.Rect(moon.X - 40, lakeTop, 80, 70), new LinearGradient(new Vector2(0, lakeTop), new Vector2(0, lakeTop + 70),
            new Color(0.9f, 0.95f, 1f, 0.16f), new Color(0.9f, 0.95f, 1f, 0f)));
    }

    /// <summary>The near shore across the bottom: a snow bank with a shaded hem, boulders and reeds at the water's edge.</summary>
    internal static void DrawNearShore(VectorCanvas c)
    {
        float Py(float y) => (NearTop - y) * K;
        float Px(float x) => (x + PlaneW / 2) * K;
        var (left, right) = ArtBatch.Visible(c);
        float xa = left / K - PlaneW / 2 - 0.6f, xb = right / K - PlaneW / 2 + 0.6f;
        float Edge(float x) => -4.62f + 0.16f * MathF.Sin(x * 0.8f + 1f) + 0.08f * MathF.Sin(x * 2.2f);
        // boulders first, so the snow drifts over their feet
        foreach (var (x, w, h) in new[] { (-6.3f, 0.9f, 0.55f), (-5.5f, 0.55f, 0.35f), (-1.9f, 0.7f, 0.42f), (2.3f, 0.6f, 0.35f), (6.6f, 1.0f, 0.62f), (7.5f, 0.5f, 0.3f) })
        {
            if (x + w < xa || x - w > xb) continue;
            float y = Edge(x);
            var rock = new VectorPath().MoveTo(Px(x - w), Py(y - 0.1f)).CubicTo(Px(x - w), Py(y + h), Px(x - w * 0.2f), Py(y + h * 1.15f), Px(x + w * 0.3f), Py(y + h))
                .CubicTo(Px(x + w * 0.9f), Py(y + h * 0.8f), Px(x + w), Py(y + h * 0.2f), Px(x + w), Py(y - 0.1f)).Close();
            c.FillAndStroke(rock, Color.Hex("#7c86a0"), Ink, 6);
            c.Fill(new VectorPath().MoveTo(Px(x - w * 0.6f), Py(y + h * 0.75f)).QuadTo(Px(x), Py(y + h * 1.08f), Px(x + w * 0.45f), Py(y + h * 0.9f))
                .QuadTo(Px(x), Py(y + h * 0.8f), Px(x - w * 0.6f), Py(y + h * 0.75f)).Close(), Snow);
        }
        var bank = new VectorPath();
        float x0 = MathF.Floor(xa / 0.08f) * 0.08f;
        for (float x = x0; x <= xb + 0.08f; x += 0.08f) bank.LineTo(Px(x), Py(Edge(x)));
        var hem = new VectorPath();
        for (float x = x0; x <= xb + 0.08f; x += 0.08f) hem.LineTo(Px(x), Py(Edge(x)) + 9);
        bank.LineTo(Px(xb + 0.08f), Py(NearBottom) + 10).LineTo(Px(x0), Py(NearBottom) + 10).Close();
        c.Fill(bank, Snow);
        c.Stroke(hem, SnowShade, 12);
        c.Stroke(bank, Ink, 7);
        // reeds by the rocks
        foreach (float x in new[] { -6.95f, -4.9f, -1.3f, 1.75f, 5.9f })
        {
            if (x < xa || x > xb) continue;
            float y = Edge(x) - 0.05f;
            for (int i = 0; i < 4; i++)
            {
                float dx = (i - 1.5f) * 0.09f, h = 0.35f + 0.12f * (i % 2);
                var reed = new VectorPath().MoveTo(Px(x + dx), Py(y)).QuadTo(Px(x + dx * 1.6f), Py(y + h * 0.6f), Px(x + dx * 2.4f + 0.04f), Py(y + h));
                c.Stroke(reed, Ink, 6);
                c.Stroke(reed, Color.Hex("#8a7a4a"), 2.5f);
            }
        }
        // soft blue hollows in the snow
        foreach (var (x, y, w) in new[] { (-7.8f, -5.3f, 1.6f), (-3.2f, -5.1f, 1.2f), (3.6f, -5.4f, 1.8f), (8.6f, -5.0f, 1.1f) })
            if (x + w >= xa && x - w <= xb) c.Fill(VectorPath.Ellipse(Px(x), Py(y), w * K, 0.12f * K), SnowShade.WithAlpha(0.7f));
    }

    /// <summary>A snowy pine: trunk and four tiers with snow on their ledges, base on the bottom edge.</summary>
    static void DrawPine(VectorCanvas c)
    {
        c.FillAndStroke(VectorPath.Rect(70, 340, 20, 58), Color.Hex("#6a4327"), Ink, 5);
        for (int tier = 0; tier < 4; tier++)
        {
            float y0 = 352 - tier * 78, w = 74 - tier * 13, h = 128 - tier * 12;
            var t = new VectorPath().MoveTo(80 - w, y0).QuadTo(80 - w * 0.4f, y0 - h * 0.35f, 80, y0 - h).QuadTo(80 + w * 0.4f, y0 - h * 0.35f, 80 + w, y0)
                .QuadTo(80, y0 + 14, 80 - w, y0).Close();
            c.FillAndStroke(t, PineGreen, Ink, 6);
            var snow = new VectorPath().MoveTo(80 - w * 0.85f, y0 - 4).QuadTo(80 - w * 0.45f, y0 - h * 0.22f, 80 - w * 0.1f, y0 - h * 0.3f)
                .QuadTo(80 - w * 0.2f, y0 - 2, 80 - w * 0.85f, y0 - 4).Close();
            c.Fill(snow, Snow);
        }
        c.Fill(VectorPath.Circle(80, 236 - 78 * 2.2f + 40, 9), Snow);
    }

    // ---- the layers the events bring in ----

    /// <summary>The maple leaf: eleven points, a short stem, veins and a glint.</summary>
    static void DrawLeaf(VectorCanvas c)
    {
        c.Scale(2.88f);
        var pts = new Vector2[]
        {
            new(50, 4), new(57, 17), new(64, 13), new(61, 40), new(74, 28), new(77, 35), new(90, 31), new(86, 45), new(94, 50), new(72, 66),
            new(75, 74), new(53, 71), new(52.5f, 96), new(47.5f, 96), new(47, 71), new(25, 74), new(28, 66), new(6, 50), new(14, 45),
            new(10, 31), new(23, 35), new(26, 28), new(39, 40), new(36, 13), new(43, 17),
        };
        var leaf = VectorPath.Polygon(pts);
        c.FillAndStroke(leaf, Red, Ink, 3, LineJoin.Round);
        c.Save();
        c.ClipPath(leaf);
        c.Fill(VectorPath.Polygon(new Vector2(50, 0), new Vector2(100, 50), new Vector2(100, 100), new Vector2(50, 100)), RedDeep.WithAlpha(0.35f));
        c.Restore();
        foreach (var (x, y) in new[] { (50f, 14f), (20f, 44f), (80f, 44f), (30f, 66f), (70f, 66f) })
            c.Stroke(VectorPath.Line(50, 76, x, y), RedDeep, 1.6f);
        c.Fill(new VectorPath().MoveTo(38, 44).QuadTo(42, 30, 48, 22).QuadTo(46, 34, 42, 48).Close(), Color.White.WithAlpha(0.35f));
    }

    static void DrawGlow(VectorCanvas c)
    {
        var stops = new GradientStop[7];
        for (int i = 0; i < stops.Length; i++)
        {
            float t = i / 6f;
            stops[i] = new GradientStop(t, new Color(1, 1, 1, MathF.Exp(-t * t * 4f) * (1 - t)));
        }
        c.Fill(VectorPath.Circle(128, 128, 128), new RadialGradient(new Vector2(128, 128), 128, stops));
    }

    /// <summary>
    /// A mountie paddling a red canoe, facing right: red serge, a campaign hat with its pinched crown, the paddle
    /// dipped on the near side, a small flag at the stern and ripples round the hull.
    /// </summary>
    static void DrawCanoe(VectorCanvas c)
    {
        // ripples on the water
        c.Stroke(VectorPath.Ellipse(196, 186, 176, 16), Color.White.WithAlpha(0.45f), 4);
        c.Stroke(VectorPath.Ellipse(196, 190, 140, 10), Color.White.WithAlpha(0.3f), 3);
        // the stern flag
        c.Stroke(VectorPath.Line(58, 150, 58, 66), Ink, 6);
        c.Stroke(VectorPath.Line(58, 150, 58, 66), Color.Hex("#c89b62"), 2.5f);
        var flag = VectorPath.Rect(60, 68, 46, 26);
        c.FillAndStroke(flag, Color.White, Ink, 3);
        c.Fill(VectorPath.Rect(60, 68, 11, 26), Red);
        c.Fill(VectorPath.Rect(95, 68, 11, 26), Red);
        c.Fill(new VectorPath().AddStar(83, 81, 7, 3, 5, -90), Red);
        // the mountie: tunic, belt and cross strap, arms to the paddle
        float m = 196;
        c.FillAndStroke(VectorPath.RoundedRect(m - 30, 78, 60, 74, 16), Red, Ink, 6);
        c.Stroke(VectorPath.Line(m - 22, 86, m + 24, 134), Color.Hex("#6a3f1f"), 6);
        c.FillAndStroke(VectorPath.Rect(m - 30, 128, 60, 10), Color.Hex("#6a3f1f"), Ink, 3);
        c.FillAndStroke(VectorPath.Rect(m - 4, 127, 9, 12), Palette.Brass, Ink, 2);
        foreach (float y in new[] { 94f, 108f }) c.FillAndStroke(VectorPath.Circle(m, y, 3.5f), Palette.BrassLight, Ink, 1.8f);
        c.FillAndStroke(VectorPath.Rect(m - 14, 74, 28, 9), Color.Hex("#1c2a5a"), Ink, 3);
        // paddle: shaft across the body, blade in the water beside the hull
        c.Stroke(VectorPath.Line(m - 46, 60, m + 70, 196), Ink, 11);
        c.Stroke(VectorPath.Line(m - 46, 60, m + 70, 196), Color.Hex("#d9a766"), 5);
        c.FillAndStroke(new VectorPath().MoveTo(m + 52, 168).QuadTo(m + 84, 176, m + 92, 212).QuadTo(m + 64, 214, m + 48, 184).Close(), Color.Hex("#d9a766"), Ink, 5);
        c.FillAndStroke(new VectorPath().MoveTo(m - 20, 90).QuadTo(m - 36, 92, m - 32, 74).LineTo(m - 22, 70).Close(), Red, Ink, 4);
        c.FillAndStroke(VectorPath.Circle(m - 30, 70, 8), Color.Hex("#6a3f1f"), Ink, 3);
        c.FillAndStroke(new VectorPath().MoveTo(m + 22, 96).QuadTo(m + 40, 116, m + 36, 128).LineTo(m + 26, 126).QuadTo(m + 26, 112, m + 16, 104).Close(), Red, Ink, 4);
        c.FillAndStroke(VectorPath.Circle(m + 34, 130, 8), Color.Hex("#6a3f1f"), Ink, 3);
        // the face and the hat
        c.FillAndStroke(VectorPath.Ellipse(m + 2, 56, 20, 21), Color.Hex("#f6c6a0"), Ink, 4);
        c.Fill(VectorPath.Circle(m + 12, 62, 4.5f), Color.Hex("#ff8f9c").WithAlpha(0.75f));
        c.Fill(VectorPath.Circle(m + 10, 52, 3), Ink);
        c.Stroke(new VectorPath().MoveTo(m + 4, 66).QuadTo(m + 12, 72, m + 18, 64), Ink, 2.5f);
        c.FillAndStroke(VectorPath.Ellipse(m + 2, 38, 44, 9), Color.Hex("#8a5a2c"), Ink, 4);
        var crown = new VectorPath().MoveTo(m - 18, 38).LineTo(m - 10, 12).LineTo(m + 2, 20).LineTo(m + 14, 12).LineTo(m + 22, 38).Close();
        c.FillAndStroke(crown, Color.Hex("#a06a36"), Ink, 4);
        c.Fill(VectorPath.Rect(m - 18, 31, 40, 5), Color.Hex("#4a2c14"));
        // the hull over his legs, the gunwale and a thwart
        var hull = new VectorPath().MoveTo(20, 118).QuadTo(60, 140, 196, 142).QuadTo(332, 140, 372, 112)
            .QuadTo(356, 170, 196, 178).QuadTo(44, 172, 20, 118).Close();
        c.FillAndStroke(hull, Red, Ink, 7);
        c.Stroke(new VectorPath().MoveTo(24, 122).QuadTo(60, 142, 196, 144).QuadTo(330, 142, 368, 116), Color.Hex("#e9b36a"), 6);
        c.Fill(new VectorPath().MoveTo(60, 156).QuadTo(196, 176, 330, 150).QuadTo(300, 168, 196, 172).QuadTo(96, 170, 60, 156).Close(), RedDeep.WithAlpha(0.6f));
        c.Fill(new VectorPath().AddRoundedRect(110, 150, 60, 6, 3), Color.White.WithAlpha(0.4f));
    }

    /// <summary>A moose in a red scarf, facing right: palmate antlers, a long droopy nose, a bell under the chin.</summary>
    static void DrawMoose(VectorCanvas c)
    {
        var coat = Color.Hex("#8a5634");
        var coatDeep = Color.Hex("#5e3820");
        var hoof = Color.Hex("#2e1d14");
        VectorPath Leg(float x, float top, float bottom) => new VectorPath().MoveTo(x - 13, top).LineTo(x + 13, top)
            .QuadTo(x + 12, (top + bottom) / 2, x + 8, bottom).LineTo(x - 8, bottom).QuadTo(x - 12, (top + bottom) / 2, x - 13, top).Close();
        // far legs
        foreach (float x in new[] { 92f, 198f })
        {
            c.FillAndStroke(Leg(x, 150, 262), coatDeep, Ink, 5);
            c.FillAndStroke(VectorPath.RoundedRect(x - 11, 256, 22, 14, 5), hoof, Ink, 3);
        }
        // tail, then the body with its high shoulder hump
        c.FillAndStroke(VectorPath.Ellipse(40, 118, 9, 14), coatDeep, Ink, 3);
        var body = new VectorPath().MoveTo(42, 128).CubicTo(34, 88, 64, 74, 112, 78).CubicTo(150, 80, 168, 48, 204, 50)
            .CubicTo(236, 54, 246, 104, 238, 150).CubicTo(230, 180, 176, 186, 130, 184).CubicTo(80, 184, 48, 170, 42, 128).Close();
        c.FillAndStroke(body, coat, Ink, 6);
        c.Fill(new VectorPath().MoveTo(60, 164).QuadTo(140, 194, 230, 162).QuadTo(206, 182, 140, 182).QuadTo(90, 182, 60, 164).Close(), coatDeep.WithAlpha(0.6f));
        c.Fill(new VectorPath().MoveTo(150, 70).QuadTo(180, 52, 206, 56).QuadTo(184, 62, 160, 78).Close(), Color.White.WithAlpha(0.15f));
        // near legs
        foreach (float x in new[] { 74f, 178f })
        {
            c.FillAndStroke(Leg(x, 152, 264), coat, Ink, 5);
            c.FillAndStroke(VectorPath.RoundedRect(x - 12, 258, 24, 15, 5), hoof, Ink, 3);
        }
        // antlers behind the head: broad palms with tines along their tops
        foreach (var (bx, flip) in new[] { (226f, 1f), (256f, -1f) })
        {
            var palm = new VectorPath().MoveTo(bx, 74).QuadTo(bx - 26 * flip, 66, bx - 50 * flip, 30)
                .LineTo(bx - 40 * flip, 30).LineTo(bx - 42 * flip, 6).LineTo(bx - 28 * flip, 24).LineTo(bx - 24 * flip, 2)
                .LineTo(bx - 12 * flip, 22).LineTo(bx - 4 * flip, 0).LineTo(bx + 2 * flip, 26).LineTo(bx + 14 * flip, 14)
                .LineTo(bx + 10 * flip, 44).QuadTo(bx + 8 * flip, 62, bx + 8 * flip, 74).Close();
            c.FillAndStroke(palm, Color.Hex("#ecd7aa"), Ink, 5);
        }
        // head: brow, the long nose hanging over the mouth, the bell
        var head = new VectorPath().MoveTo(210, 86).CubicTo(222, 62, 256, 60, 274, 80).CubicTo(292, 98, 312, 110, 312, 136)
            .CubicTo(312, 156, 290, 162, 272, 152).CubicTo(256, 146, 242, 142, 230, 134).CubicTo(210, 122, 202, 104, 210, 86).Close();
        c.FillAndStroke(head, coat, Ink, 6);
        c.FillAndStroke(new VectorPath().MoveTo(232, 136).QuadTo(240, 178, 226, 188).QuadTo(216, 170, 220, 130).Close(), coatDeep, Ink, 4);
        c.Fill(VectorPath.Ellipse(301, 134, 6, 5), Ink);
        c.Stroke(new VectorPath().MoveTo(274, 150).QuadTo(286, 158, 298, 152), Ink, 3.5f);
        c.FillAndStroke(VectorPath.Ellipse(256, 94, 9, 10), Color.White, Ink, 3);
        c.Fill(VectorPath.Circle(259, 95, 5), Ink);
        c.Fill(VectorPath.Circle(257, 92, 1.8f), Color.White);
        c.FillAndStroke(new VectorPath().MoveTo(222, 78).QuadTo(200, 60, 188, 66).QuadTo(196, 84, 216, 92).Close(), coat, Ink, 4);
        // the scarf round the neck, one end flying
        var scarf = new VectorPath().MoveTo(198, 96).QuadTo(222, 124, 244, 122).LineTo(240, 142).QuadTo(214, 144, 190, 118).Close();
        c.FillAndStroke(scarf, Red, Ink, 4);
        var tail = new VectorPath().MoveTo(204, 118).QuadTo(186, 144, 160, 146).LineTo(168, 126).QuadTo(186, 122, 198, 108).Close();
        c.FillAndStroke(tail, Red, Ink, 4);
        c.Stroke(VectorPath.Line(222, 128, 220, 138), Color.White.WithAlpha(0.8f), 3);
        c.Stroke(VectorPath.Line(174, 130, 172, 140), Color.White.WithAlpha(0.8f), 3);
    }

    // ---- building ----

    static GameObject Node(Transform parent, string name, float x = 0, float y = 0) => BackgroundKit.Node(parent, name, x, y);

    static Sprite Pic(GameObject go, Texture t, float w, float h, int order, Color? tint = null, bool additive = false) =>
        BackgroundKit.Pic(go, t, w, h, order, tint, additive);

    /// <summary>A foreground layer with a canvas group at <paramref name="alpha"/>, so a fade of the layer fades everything on it.</summary>
    static GameObject Layer(Transform fg, string name, float alpha, float x = 0, float y = 0)
    {
        var layer = Node(fg, name, x, y);
        layer.AddComponent<CanvasGroup>().alpha = alpha;
        return layer;
    }

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_ocanada", Color.Hex("#0c1640"));

        var plane = Node(root.transform, "bgplane");
        var land = Node(plane.transform, "landscape");
        Pic(land, s_sky, PlaneW, PlaneH, OSky);
        var rng = new Random(9);
        for (int i = 0; i < 26; i++)
        {
            float x = -9.8f + i * 0.76f + 0.5f * (float)rng.NextDouble(), y = 2.3f + 3.4f * (float)rng.NextDouble(), s = 0.16f + 0.2f * (float)rng.NextDouble();
            Pic(Node(land.transform, "star", x, y), s_star, s, s, OStars, new Color(1f, 0.97f, 0.88f, 0.5f + 0.45f * (float)rng.NextDouble()));
        }
        Pic(Node(land.transform, "moon", MoonAt.X, MoonAt.Y), s_moon, 1.7f, 1.7f, OMoon);
        float lakeH = ShoreLine - NearBottom;
        Pic(Node(land.transform, "lake", 0f, ShoreLine - lakeH / 2), Texture.White, PlaneW, lakeH, OLake, Lake);
        float rangeH = RangeTop - ShoreLine;
        ArtBatch.Tiled(Node(land.transform, "ranges", 0f, (RangeTop + ShoreLine) / 2), s_ranges, PlaneW, rangeH, ORanges);
        // the ranges again upside down under the shore line, darkened: their reflection in the still water
        var mirror = Node(land.transform, "reflection", 0f, ShoreLine - rangeH / 2);
        mirror.transform.localScale = new Vector3(1f, -1f, 1f);
        ArtBatch.Tiled(mirror, s_ranges, PlaneW, rangeH, OReflection);
        foreach (var tile in mirror.GetComponentsInChildren<Sprite>()) tile.color = Color.Hex("#5a7ab8").WithAlpha(0.42f);
        Pic(Node(land.transform, "glints", 0f, ShoreLine - 1.4f), s_streaks, PlaneW, 2.7f, OStreaks, Color.White, additive: true);
        ArtBatch.Tiled(Node(land.transform, "nearshore", 0f, (NearTop + NearBottom) / 2), s_near, PlaneW, NearTop - NearBottom, ONear);
        foreach (var (x, y, h, shade) in new[] { (-9.7f, -1.6f, 6.2f, 0.8f), (-8.5f, -2.5f, 4.8f, 1f), (-7.2f, -3.6f, 3.0f, 0.9f),
            (9.6f, -1.8f, 6.0f, 0.8f), (8.4f, -2.8f, 4.4f, 1f), (7.4f, -3.9f, 2.6f, 0.9f) })
        {
            var pine = Node(land.transform, "pine", x, y + h / 2 - h * 0.02f);
            Pic(pine, s_pine, h * 0.4f, h, OPines, new Color(shade, shade, shade, 1f));
        }

        var moonlight = Node(plane.transform, "img1fade");
        Pic(moonlight, s_moonlight, PlaneW, PlaneH, OMoonlight, new Color(1f, 1f, 1f, 0f), additive: true);
        for (int i = 0; i < 3; i++) Node(plane.transform, "strip" + i);

        var fg = Node(root.transform, "foreground");

        // fg1, fg2: the northern lights in green and in rose; the idle loop fades one out as the other comes in
        var green = Layer(fg.transform, "fg1", 1f);
        Pic(Node(green.transform, "aurora", 0f, 3.5f), s_auroraGreen, 19.6f, 5.5f, OAurora, additive: true);
        var rose = Layer(fg.transform, "fg2", 0f);
        Pic(Node(rose.transform, "aurora", 0f, 3.5f), s_auroraRose, 19.6f, 5.5f, OAurora, additive: true);

        // fg3: the maple leaf over the staff, swaying in its glow
        var fg3 = Layer(fg.transform, "fg3", 0f, 0.7f, 3.75f);
        Pic(Node(fg3.transform, "glow"), s_glow, 5.2f, 5.2f, OLeafGlow, Color.Hex("#ffb0a8").WithAlpha(0.7f), additive: true);
        var leaf = Node(fg3.transform, "leaf");
        Pic(leaf, s_leaf, 2.6f, 2.6f, OLeaf);
        leaf.transform.localEulerAngles = new Vector3(0f, 0f, 6f);
        PP(Rz(leaf, -6f, 2.2f), Ease.InOutQuad);

        // fg4: the mountie's canoe rocking on the lake
        var fg4 = Layer(fg.transform, "fg4", 0f, 4.6f, -3.85f);
        var canoe = Node(fg4.transform, "canoe");
        Pic(canoe, s_canoe, 4.1f, 2.39f, OCanoe);
        PP(MvY(canoe, -0.08f, 1.3f), Ease.InOutQuad);
        canoe.transform.localEulerAngles = new Vector3(0f, 0f, 1.5f);
        PP(Rz(canoe, -1.5f, 1.7f), Ease.InOutQuad);

        // fg5: the moose on the near shore, looking out at the canoe
        var fg5 = Layer(fg.transform, "fg5", 0f, 0.3f, -3.6f);
        Pic(Node(fg5.transform, "moose"), s_moose, 2.9f, 2.54f, OMoose);

        for (int i = 6; i <= 8; i++) Node(fg.transform, "fg" + i);
        Node(root.transform, "confetti");
        return root;
    }
}

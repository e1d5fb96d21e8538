using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "williamtell": a sunny Alpine gallop. The plane is a landscape that repeats every <see cref="Period"/> units
/// (snowy peaks, green hills with pines and a chalet, a fenced road, an apple pinned to a fence post by a crossbow
/// bolt with the crossbow leaning beside it) and the controller scrolls it left without end. fg1 is a wheel of
/// eight horses and riders around a centre far above the view: while it sits at y 10 the lowest rider gallops
/// along the road and the wheel's turn carries the riders across the view one after another. fg2 is the rushing
/// front edge of the meadow (flowers, dust, tufts, and a solid grass lip), repeating every <see cref="StripPeriod"/>
/// units so its endless slide never shows a seam. The sun (fg3) and the clouds (fg4) stay put, far away.
/// </summary>
[TrackBackground("williamtell")]
public static class WilliamTellBackground
{
    static Color Ink => GameplayArt.Ink;

    /// <summary>The controller wraps the plane back to x 0 when it passes -12.64: the landscape's period.</summary>
    public const float Period = 12.64f;
    /// <summary>The front strip's slide is 3.88 units a go.</summary>
    public const float StripPeriod = 3.88f;
    /// <summary>How far below the wheel's centre the riders' hooves are; with the wheel at y 10 they run on the road.</summary>
    public const float RingRadius = 13.4f;
    /// <summary>Where the wheel waits before it is brought down: far enough up that no rider shows.</summary>
    public const float RingParkedY = 20f;
    /// <summary>How many copies of the landscape lie side by side: the view must stay covered from plane x 0 to -12.64.</summary>
    public const int Copies = 3;

    const int TW = 1366;
    const float K = TW / Period;
    // Bands of the plane, in units: the meadow from 1.0 down to -5.6, the mountains from 4.4 down to -0.4.
    const float MeadowTop = 1.0f, MeadowBottom = -5.6f, MountTop = 4.4f, MountBottom = -0.4f;
    const float RoadTop = -2.75f, RoadBottom = -3.55f;

    // Draw order, back to front.
    const int OSky = 0, OSun = 1, OClouds = 2, OMount = 3, OHaze = 4, OMeadow = 5, ORiders = 20, OStrip = 24;

    static readonly Color Sky = Color.Hex("#5cbcf5"), SkyLow = Color.Hex("#d6f1ff");
    static readonly Color Rock = Color.Hex("#8ea6d8"), RockDeep = Color.Hex("#6f86c2"), Snow = Color.Hex("#fbfdff");
    static readonly Color Ridge = Color.Hex("#5fa86a"), HillFar = Color.Hex("#66b845"), HillNear = Color.Hex("#8fd24c");
    static readonly Color Pine = Color.Hex("#2f7d43"), Road = Color.Hex("#efcf8e"), RoadDeep = Color.Hex("#d6ae6a");
    static readonly Color Wood = Color.Hex("#9a6232"), WoodLight = Color.Hex("#c98a4b"), Grass = Color.Hex("#5bb536");
    static readonly Color Apple = Color.Hex("#ee3b3b");

    static readonly object s_lock = new();
    static Texture s_sky, s_sun, s_cloud, s_riderA, s_riderB, s_flowers, s_dust, s_tufts, s_lip, s_haze;
    static Texture[] s_meadow, s_mount;

    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_sky != null) return;
            var t = ArtBatch.Draw("wtell",
                new ArtBatch.Job("meadow", TW, (int)((MeadowTop - MeadowBottom) * K), DrawMeadow, tiles: 4),
                new ArtBatch.Job("mount", TW, (int)((MountTop - MountBottom) * K), DrawMountains, tiles: 4),
                new ArtBatch.Job("riderA", 384, 320, c => DrawRider(c, Color.Hex("#9a5a2e"), Color.Hex("#3b2416"), Color.Hex("#d8332f"))),
                new ArtBatch.Job("riderB", 384, 320, c => DrawRider(c, Color.Hex("#f2ece2"), Color.Hex("#a89a88"), Color.Hex("#2f8f4e"))),
                new ArtBatch.Job("flowers", 420, 162, DrawFlowers),
                new ArtBatch.Job("dust", 420, 162, DrawDust),
                new ArtBatch.Job("tufts", 420, 162, DrawTufts),
                new ArtBatch.Job("lip", 420, 162, DrawLip),
                new ArtBatch.Job("sun", 320, 320, DrawSun),
                new ArtBatch.Job("cloud", 320, 144, DrawCloud),
                new ArtBatch.Job("haze", 8, 64, c => c.Fill(VectorPath.Rect(0, 0, 8, 64),
                    new LinearGradient(new Vector2(0, 0), new Vector2(0, 64), new Color(1f, 0.95f, 0.8f, 0f), new Color(1f, 0.95f, 0.8f, 0.6f)))),
                new ArtBatch.Job("sky", 4, 128, c => c.Fill(VectorPath.Rect(0, 0, 4, 128), new LinearGradient(new Vector2(0, 0), new Vector2(0, 128), Sky, SkyLow))));
            s_meadow = t[0]; s_mount = t[1];
            s_riderA = t[2][0]; s_riderB = t[3][0];
            s_flowers = t[4][0]; s_dust = t[5][0]; s_tufts = t[6][0]; s_lip = t[7][0];
            s_sun = t[8][0]; s_cloud = t[9][0]; s_haze = t[10][0];
            s_sky = t[11][0];
        }
    }

    /// <summary>Drops the drawn textures so the next build draws them again (for measuring the first build).</summary>
    internal static void ClearArt()
    {
        lock (s_lock) s_sky = null;
    }

    static float Wave(float u, int n, float phase) => MathF.Sin(MathF.Tau * n * u / Period + phase);

    /// <summary>The copies of a feature at <paramref name="u"/> (one period either side) that fall on the canvas's tile.</summary>
    static IEnumerable<float> Copiesnear(VectorCanvas c, float u, float margin)
    {
        var (left, right) = ArtBatch.Visible(c);
        for (int k = -1; k <= 1; k++)
        {
            float x = u + k * Period;
            if (x + margin >= left / K && x - margin <= right / K) yield return x;
        }
    }

    /// <summary>A closed ridge from <paramref name="f"/> down to <paramref name="bottomPx"/>, on one grid for every tile so tiles meet on the same vertices.</summary>
    static VectorPath RidgePath(VectorCanvas c, Func<float, float> f, Func<float, float> py, float bottomPx, bool open = false)
    {
        var (left, right) = ArtBatch.Visible(c);
        const float step = 0.08f;
        int a = (int)MathF.Floor(left / K / step) - 2, b = (int)MathF.Ceiling(right / K / step) + 2;
        var p = new VectorPath();
        for (int i = a; i <= b; i++) p.LineTo(i * step * K, py(f(i * step)));
        if (open) return p;
        return p.LineTo(b * step * K, bottomPx).LineTo(a * step * K, bottomPx).Close();
    }

    static float FarHill(float u) => -0.25f + 0.42f * Wave(u, 1, 0.6f) + 0.22f * Wave(u, 3, 2.1f) + 0.1f * Wave(u, 5, 0.3f);
    static float NearHill(float u) => -1.35f + 0.35f * Wave(u, 2, 1.4f) + 0.18f * Wave(u, 5, 0.2f);

    static void DrawMeadow(VectorCanvas c)
    {
        float H = (MeadowTop - MeadowBottom) * K;
        float Py(float y) => (MeadowTop - y) * K;

        // far hill with its pines
        c.Fill(RidgePath(c, FarHill, Py, H + 10), HillFar);
        c.Stroke(RidgePath(c, u => FarHill(u) - 0.09f, Py, 0, true), Color.Hex("#86cf5a"), 7);
        c.Stroke(RidgePath(c, FarHill, Py, 0, true), Ink, 6);
        var rng = new Random(7);
        for (int i = 0; i < 9; i++)
        {
            float u0 = i * Period / 9 + (float)rng.NextDouble() * 0.6f, s = 0.75f + 0.4f * (float)rng.NextDouble();
            foreach (float u in Copiesnear(c, u0, 1f)) PineTree(c, u * K, Py(FarHill(u0) - 0.12f), s);
        }
        // the chalet on the far slope, with its flag
        foreach (float u in Copiesnear(c, 8.9f, 1.5f)) Chalet(c, u * K, Py(FarHill(8.9f) - 0.25f));

        // near hill down to the road
        c.Fill(RidgePath(c, NearHill, Py, H + 10), HillNear);
        c.Stroke(RidgePath(c, u => NearHill(u) - 0.1f, Py, 0, true), Color.Hex("#aee46e"), 8);
        c.Stroke(RidgePath(c, NearHill, Py, 0, true), Ink, 6);
        // the apple tree on the near hill
        foreach (float u in Copiesnear(c, 3.4f, 1.4f)) AppleTree(c, u * K, Py(-2.45f));

        // fence along the far side of the road: a post every eighth of the period, so the rails wrap
        var (left, right) = ArtBatch.Visible(c);
        foreach (float ry in new[] { -2.1f, -2.42f })
        {
            c.FillAndStroke(VectorPath.Rect(left - 20, Py(ry) - 7, right - left + 40, 14), WoodLight, Ink, 5);
        }
        for (int i = 0; i < 8; i++)
            foreach (float u in Copiesnear(c, (i + 0.5f) * Period / 8, 0.3f))
            {
                c.FillAndStroke(VectorPath.RoundedRect(u * K - 11, Py(-1.85f), 22, (0.95f) * K, 5), Wood, Ink, 5);
            }
        // the Swiss hero's detail: an apple pinned to a post by a bolt, the crossbow leaning on the rails
        foreach (float u in Copiesnear(c, 4.5f * Period / 8, 1.2f)) AppleAndCrossbow(c, u * K, Py(-1.85f));

        // the road
        c.FillAndStroke(VectorPath.Rect(left - 20, Py(RoadTop), right - left + 40, (RoadTop - RoadBottom) * K), Road, Ink, 6);
        for (int i = 0; i < 16; i++)
            foreach (float u in Copiesnear(c, i * Period / 16 + 0.3f * (i % 3), 0.6f))
                c.Fill(VectorPath.Ellipse(u * K, Py(-3.1f - 0.12f * (i % 2)), 26 + 8 * (i % 3), 5), RoadDeep);

        // near grass below the road
        c.FillAndStroke(VectorPath.Rect(left - 20, Py(RoadBottom), right - left + 40, H), Grass, Ink, 6);
        c.Fill(VectorPath.Rect(left - 20, Py(RoadBottom) + 4, right - left + 40, 10), Color.Hex("#7fce4d"));
    }

    static void PineTree(VectorCanvas c, float x, float y, float s)
    {
        float w = 34 * s, h = 110 * s;
        c.FillAndStroke(VectorPath.Rect(x - 5 * s, y - 18 * s, 10 * s, 20 * s), Wood, Ink, 4);
        var p = new VectorPath();
        for (int t = 0; t < 3; t++)
        {
            float top = y - h + t * h * 0.26f, bot = y - 14 * s - (2 - t) * h * 0.18f;
            float hw = w * (0.6f + 0.25f * t);
            p.AddPolygon(new Vector2(x, top), new Vector2(x + hw, bot), new Vector2(x - hw, bot));
        }
        c.FillAndStroke(p, Pine, Ink, 4);
    }

    static void Chalet(VectorCanvas c, float x, float y)
    {
        c.FillAndStroke(VectorPath.Rect(x - 52, y - 58, 104, 60), Color.Hex("#b8773c"), Ink, 5);
        for (int i = 0; i < 2; i++) c.FillAndStroke(VectorPath.Rect(x - 36 + i * 50, y - 44, 22, 22), Color.Hex("#fff2b8"), Ink, 4);
        c.Stroke(VectorPath.Line(x - 52, y - 30, x + 52, y - 30), Color.Hex("#8a5226"), 4);
        c.FillAndStroke(VectorPath.Polygon(new Vector2(x - 72, y - 52), new Vector2(x, y - 104), new Vector2(x + 72, y - 52)), Color.Hex("#c43c32"), Ink, 5);
        // flagpole with a red flag and a white cross
        c.Stroke(VectorPath.Line(x + 62, y, x + 62, y - 150), Ink, 5);
        c.FillAndStroke(VectorPath.Rect(x + 64, y - 150, 40, 32), Color.Hex("#e23232"), Ink, 4);
        c.Fill(VectorPath.Rect(x + 80, y - 145, 8, 22), Color.White);
        c.Fill(VectorPath.Rect(x + 73, y - 138, 22, 8), Color.White);
    }

    static void AppleTree(VectorCanvas c, float x, float y)
    {
        c.FillAndStroke(new VectorPath().MoveTo(x - 14, y).LineTo(x - 9, y - 120).LineTo(x + 9, y - 120).LineTo(x + 16, y).Close(), Wood, Ink, 5);
        var crown = new VectorPath().AddCircle(x, y - 180, 72).AddCircle(x - 62, y - 140, 48).AddCircle(x + 62, y - 138, 50).AddCircle(x - 30, y - 222, 46).AddCircle(x + 34, y - 220, 44);
        c.FillAndStroke(crown, Color.Hex("#45a83b"), Ink, 6);
        c.Fill(new VectorPath().AddCircle(x - 24, y - 212, 26).AddCircle(x + 30, y - 196, 18), Color.Hex("#6cc752"));
        foreach (var (ax, ay) in new[] { (-50f, -150f), (-10f, -170f), (40f, -140f), (20f, -220f), (-40f, -205f), (66f, -180f) })
        {
            c.FillAndStroke(VectorPath.Circle(x + ax, y + ay, 11), Apple, Ink, 3.5f);
            c.Fill(VectorPath.Circle(x + ax - 3, y + ay - 4, 3), Color.White.WithAlpha(0.8f));
        }
    }

    static void AppleAndCrossbow(VectorCanvas c, float x, float y)
    {
        // apple on the post top, a bolt right through it
        c.Stroke(VectorPath.Line(x - 56, y - 28, x + 44, y - 16), Ink, 8);
        c.Stroke(VectorPath.Line(x - 56, y - 28, x + 44, y - 16), Color.Hex("#c8a06a"), 4);
        c.FillAndStroke(VectorPath.Circle(x, y - 22, 20), Apple, Ink, 5);
        c.Fill(VectorPath.Circle(x - 6, y - 30, 5), Color.White.WithAlpha(0.85f));
        c.Stroke(new VectorPath().MoveTo(x, y - 40).QuadTo(x + 2, y - 48, x + 6, y - 52), Ink, 4);
        c.FillAndStroke(new VectorPath().MoveTo(x + 4, y - 46).QuadTo(x + 22, y - 56, x + 26, y - 44).QuadTo(x + 14, y - 40, x + 4, y - 46).Close(), Color.Hex("#5cc24a"), Ink, 3);
        c.FillAndStroke(VectorPath.Polygon(new Vector2(x - 64, y - 38), new Vector2(x - 50, y - 28), new Vector2(x - 64, y - 18)), Color.Hex("#f5f0e0"), Ink, 3);
        // the crossbow propped against the foot of the post, its bow towards the sky
        float bx = x + 58, by = y + 70;
        c.Save();
        c.Rotate(-62, bx, by);
        var bow = new VectorPath().MoveTo(bx + 44, by - 50).QuadTo(bx + 78, by, bx + 44, by + 50);
        c.Stroke(new VectorPath().MoveTo(bx + 44, by - 50).LineTo(bx - 4, by).LineTo(bx + 44, by + 50), Ink, 3);
        var stock = new VectorPath().MoveTo(bx - 70, by - 12).LineTo(bx + 62, by - 6).LineTo(bx + 62, by + 6).LineTo(bx - 70, by + 12).Close();
        c.FillAndStroke(stock, Wood, Ink, 5);
        c.FillAndStroke(VectorPath.RoundedRect(bx - 84, by - 16, 26, 32, 6), WoodLight, Ink, 5);
        c.Stroke(bow, Ink, 15);
        c.Stroke(bow, Color.Hex("#8e9aa6"), 8);
        c.Stroke(new VectorPath().MoveTo(bx - 20, by + 10).QuadTo(bx - 26, by + 26, bx - 12, by + 28), Ink, 5);
        c.Restore();
    }

    static void DrawMountains(VectorCanvas c)
    {
        float H = (MountTop - MountBottom) * K;
        float Py(float y) => (MountTop - y) * K;
        // jagged peaks: straight lines between points of a fixed, wrapping list
        float[] peaks = { 1.2f, 3.3f, 2.1f, 3.9f, 1.6f, 2.8f, 1.9f, 3.6f, 2.4f, 1.4f, 3.1f, 2.0f };
        float Peaks(float u)
        {
            float s = Period / peaks.Length, f = ((u % Period) + Period) % Period / s;
            int i = (int)f;
            float t = f - i;
            return peaks[i % peaks.Length] * (1 - t) + peaks[(i + 1) % peaks.Length] * t;
        }
        var mount = RidgePath(c, Peaks, Py, H + 10);
        c.Fill(mount, Rock);
        c.Save();
        c.ClipPath(mount);
        // shaded faces on the right of each peak, and the snow above the snowline
        for (int i = 0; i < peaks.Length; i++)
        {
            float s = Period / peaks.Length;
            foreach (float u in Copiesnear(c, i * s, s * 1.2f))
                if (peaks[i] > peaks[(i + 1) % peaks.Length] && peaks[i] > peaks[(i + peaks.Length - 1) % peaks.Length])
                    c.Fill(VectorPath.Polygon(new Vector2(u * K, Py(peaks[i])), new Vector2((u + s) * K, H + 10), new Vector2((u + s * 0.2f) * K, H + 10)), RockDeep);
        }
        c.Fill(RidgePath(c, u => 2.45f + 0.12f * Wave(u, 24, 0) + 0.08f * Wave(u, 37, 1), Py, 0), Snow);
        c.Restore();
        c.Stroke(RidgePath(c, Peaks, Py, 0, true), Ink, 6);
        // a lower wooded ridge in front
        float Front(float u) => 0.55f + 0.4f * Wave(u, 2, 0.4f) + 0.2f * Wave(u, 5, 1.8f);
        c.Fill(RidgePath(c, Front, Py, H + 10), Ridge);
        c.Stroke(RidgePath(c, Front, Py, 0, true), Ink, 5);
    }

    static void DrawRider(VectorCanvas c, Color coat, Color mane, Color shirt)
    {
        var hoof = Ink;
        // far legs, darker
        var far = Palette.Darken(coat, 0.2f);
        c.Stroke(new VectorPath().MoveTo(265, 200).LineTo(318, 236).LineTo(352, 226), Ink, 26);
        c.Stroke(new VectorPath().MoveTo(265, 200).LineTo(318, 236).LineTo(352, 226), far, 15);
        c.Stroke(new VectorPath().MoveTo(125, 200).LineTo(84, 258).LineTo(40, 270), Ink, 26);
        c.Stroke(new VectorPath().MoveTo(125, 200).LineTo(84, 258).LineTo(40, 270), far, 15);
        // tail streaming behind
        var tail = new VectorPath().MoveTo(108, 150).CubicTo(70, 130, 40, 150, 12, 128).CubicTo(30, 170, 70, 180, 104, 176).Close();
        c.FillAndStroke(tail, mane, Ink, 6);
        // body and neck
        var body = new VectorPath().AddEllipse(188, 172, 92, 46);
        c.FillAndStroke(body, coat, Ink, 7);
        var neck = new VectorPath().MoveTo(236, 150).CubicTo(256, 110, 276, 80, 300, 62).LineTo(336, 84).CubicTo(312, 112, 296, 150, 276, 196).Close();
        c.FillAndStroke(neck, coat, Ink, 7);
        var head = new VectorPath().MoveTo(296, 58).CubicTo(312, 44, 340, 56, 372, 92).CubicTo(380, 104, 364, 118, 350, 112).CubicTo(330, 104, 316, 98, 300, 92).Close();
        c.FillAndStroke(head, coat, Ink, 7);
        c.FillAndStroke(VectorPath.Polygon(new Vector2(300, 60), new Vector2(306, 32), new Vector2(318, 54)), coat, Ink, 5);
        c.Fill(VectorPath.Circle(326, 72, 6), Ink);
        c.Fill(VectorPath.Circle(324, 70, 2), Color.White);
        c.Fill(VectorPath.Circle(366, 100, 4), Ink);
        // mane along the neck
        var maneP = new VectorPath().MoveTo(298, 56).LineTo(276, 70).LineTo(282, 80).LineTo(258, 92).LineTo(266, 102).LineTo(240, 118).LineTo(250, 126).LineTo(228, 144)
            .LineTo(244, 148).CubicTo(262, 116, 280, 88, 304, 70).Close();
        c.FillAndStroke(maneP, mane, Ink, 5);
        // near legs at full stretch
        c.Stroke(new VectorPath().MoveTo(250, 196).LineTo(300, 244).LineTo(338, 250), Ink, 28);
        c.Stroke(new VectorPath().MoveTo(250, 196).LineTo(300, 244).LineTo(338, 250), coat, 17);
        c.Stroke(new VectorPath().MoveTo(140, 196).LineTo(112, 262).LineTo(70, 290), Ink, 28);
        c.Stroke(new VectorPath().MoveTo(140, 196).LineTo(112, 262).LineTo(70, 290), coat, 17);
        c.FillAndStroke(VectorPath.Circle(340, 250, 11), hoof, Ink, 3);
        c.FillAndStroke(VectorPath.Circle(66, 292, 11), hoof, Ink, 3);
        c.FillAndStroke(VectorPath.Circle(354, 226, 10), hoof, Ink, 3);
        c.FillAndStroke(VectorPath.Circle(38, 270, 10), hoof, Ink, 3);
        // saddle blanket
        c.FillAndStroke(VectorPath.RoundedRect(150, 128, 76, 36, 10), Color.Hex("#ffd23f"), Ink, 5);
        // rider: leaning into the gallop, crossbow on the back, feathered hat
        c.Save();
        c.Rotate(18, 190, 130);
        c.Stroke(VectorPath.Line(160, 72, 230, 60), Ink, 12);
        c.Stroke(VectorPath.Line(160, 72, 230, 60), Wood, 6);
        c.Stroke(new VectorPath().MoveTo(150, 50).QuadTo(170, 80, 160, 98), Ink, 5);
        c.FillAndStroke(VectorPath.RoundedRect(168, 60, 48, 72, 16), shirt, Ink, 6);
        c.Stroke(VectorPath.Line(176, 62, 206, 130), Color.Hex("#6a3f1e"), 7);
        c.FillAndStroke(VectorPath.Circle(194, 40, 22), Color.Hex("#ffd6b0"), Ink, 5);
        c.FillAndStroke(new VectorPath().MoveTo(172, 34).QuadTo(194, 4, 218, 30).LineTo(224, 32).LineTo(166, 38).Close(), Color.Hex("#4d7a32"), Ink, 5);
        c.FillAndStroke(new VectorPath().MoveTo(176, 26).QuadTo(150, 0, 132, 6).QuadTo(152, 16, 172, 32).Close(), Color.Hex("#ff5a5a"), Ink, 3);
        c.Fill(VectorPath.Circle(204, 38, 3.5f), Ink);
        c.Restore();
        // arm to the reins and leg down the flank
        c.Stroke(new VectorPath().MoveTo(210, 104).LineTo(258, 116).LineTo(284, 96), Ink, 14);
        c.Stroke(new VectorPath().MoveTo(210, 104).LineTo(258, 116).LineTo(284, 96), shirt, 7);
        c.Stroke(new VectorPath().MoveTo(190, 140).LineTo(206, 178).LineTo(224, 182), Ink, 18);
        c.Stroke(new VectorPath().MoveTo(190, 140).LineTo(206, 178).LineTo(224, 182), Color.Hex("#6a3f1e"), 10);
        c.Stroke(new VectorPath().MoveTo(284, 96).LineTo(318, 92), Ink, 3);
    }

    /// <summary>The front strip's layers repeat every 420 px, so every shape is drawn again one width over where it crosses an edge.</summary>
    static void Wrapped(VectorCanvas c, Action<float> draw)
    {
        draw(0); draw(-420); draw(420);
    }

    static void DrawFlowers(VectorCanvas c)
    {
        var cols = new[] { Color.White, Color.Hex("#ffe14a"), Color.Hex("#ff6b8a"), Color.Hex("#9a7bff") };
        var rng = new Random(3);
        var spots = Enumerable.Range(0, 9).Select(i => (x: i * 46.6f + (float)rng.NextDouble() * 20, y: 70 + (float)rng.NextDouble() * 40, col: cols[i % 4])).ToArray();
        Wrapped(c, o =>
        {
            foreach (var (x, y, col) in spots)
            {
                c.Stroke(VectorPath.Line(x + o, y, x + o, y + 50), Color.Hex("#2e8a2e"), 4);
                c.FillAndStroke(new VectorPath().AddRoundStar(x + o, y, 15, 7, 5, 0.6f), col, Ink, 3.5f);
                c.Fill(VectorPath.Circle(x + o, y, 4.5f), Color.Hex("#ffb02e"));
            }
        });
    }

    static void DrawDust(VectorCanvas c)
    {
        var dust = Color.Hex("#f4e2b8");
        Wrapped(c, o =>
        {
            foreach (var (x, y, r) in new[] { (40f, 96f, 34f), (86f, 86f, 26f), (200f, 100f, 30f), (238f, 92f, 20f), (330f, 98f, 36f) })
                c.Fill(VectorPath.Circle(x + o, y, r), dust.WithAlpha(0.55f));
            foreach (var (x, y) in new[] { (120f, 60f), (290f, 52f), (380f, 70f) })
                c.Stroke(VectorPath.Line(x + o - 40, y, x + o + 30, y), Color.White.WithAlpha(0.7f), 5);
        });
    }

    static void DrawTufts(VectorCanvas c)
    {
        Wrapped(c, o =>
        {
            for (int i = 0; i < 7; i++)
            {
                float x = i * 60 + 20 + o, y = 132;
                var tuft = new VectorPath().MoveTo(x - 24, y).LineTo(x - 16, y - 40).LineTo(x - 6, y - 12).LineTo(x + 2, y - 54).LineTo(x + 8, y - 14).LineTo(x + 20, y - 42).LineTo(x + 24, y).Close();
                c.FillAndStroke(tuft, i % 2 == 0 ? Color.Hex("#3f9e2c") : Color.Hex("#58b83a"), Ink, 4);
            }
        });
    }

    static void DrawLip(VectorCanvas c)
    {
        Wrapped(c, o =>
        {
            var lip = new VectorPath().MoveTo(o, 128);
            for (int i = 0; i <= 12; i++) lip.QuadTo(o + i * 35 - 17.5f, 112 + (i % 2) * 10, o + i * 35, 128);
            lip.LineTo(o + 420, 170).LineTo(o, 170).Close();
            c.Fill(lip, Color.Hex("#3b8f2a"));
        });
    }

    static void DrawSun(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(160, 160, 160), new RadialGradient(new Vector2(160, 160), 160,
            new GradientStop(0, new Color(1f, 0.97f, 0.7f, 0.9f)), new GradientStop(0.35f, new Color(1f, 0.9f, 0.5f, 0.45f)), new GradientStop(1, new Color(1f, 0.9f, 0.5f, 0f))));
        c.FillAndStroke(new VectorPath().AddRoundStar(160, 160, 82, 64, 14, 0.4f), Color.Hex("#ffd43b"), Ink, 6);
        c.Fill(VectorPath.Circle(160, 160, 54), Color.Hex("#fff07a"));
        c.Fill(VectorPath.Circle(142, 142, 14), Color.White.WithAlpha(0.6f));
    }

    static void DrawCloud(VectorCanvas c)
    {
        var p = new VectorPath().AddCircle(90, 92, 44).AddCircle(150, 70, 56).AddCircle(214, 86, 46).AddCircle(262, 104, 32).AddRoundedRect(56, 96, 232, 40, 20);
        c.FillAndStroke(p, Color.White, Ink, 6);
        c.Fill(VectorPath.Ellipse(170, 122, 100, 10), Color.Hex("#dcefff"));
    }

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_williamtell", Sky);

        var plane = BackgroundKit.Node(root.transform, "bgplane", 0f, 0f, 11f);
        var land = BackgroundKit.Node(plane.transform, "landscape");
        // the sky behind all copies, wide enough for the whole scroll
        BackgroundKit.PicNode(land.transform, "sky", s_sky, Copies * Period + 4f, 11f, OSky, (Copies - 2) * Period / 2f, 0f);
        for (int k = 0; k < Copies; k++)
        {
            // copy k spans plane x (k - 1) * Period .. k * Period
            float cx = (k - 0.5f) * Period;
            ArtBatch.Tiled(BackgroundKit.Node(land.transform, "mountains" + k, cx, (MountTop + MountBottom) / 2f), s_mount, Period, MountTop - MountBottom, OMount);
            ArtBatch.Tiled(BackgroundKit.Node(land.transform, "meadow" + k, cx, (MeadowTop + MeadowBottom) / 2f), s_meadow, Period, MeadowTop - MeadowBottom, OMeadow);
        }
        // a warm haze over the far hills; the track never ticks, so it simply stays
        BackgroundKit.PicNode(plane.transform, "img1fade", s_haze, Copies * Period + 4f, 1.6f, OHaze, (Copies - 2) * Period / 2f, 0.3f, new Color(1f, 1f, 1f, 0.8f));
        for (int i = 0; i < 3; i++) BackgroundKit.Node(plane.transform, "strip" + i);

        var fg = BackgroundKit.Node(root.transform, "foreground");

        // fg1: the wheel of riders, hooves outward, each turned to face along the wheel's turn
        var ring = BackgroundKit.Node(fg.transform, "fg1_riders", 0f, RingParkedY, -0.2f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f, r = a * Mathf.Deg2Rad;
            var rider = BackgroundKit.Node(ring.transform, "rider" + i, RingRadius * MathF.Sin(r), -RingRadius * MathF.Cos(r));
            rider.transform.localEulerAngles = new Vector3(0, 0, a);
            BackgroundKit.Pic(rider, i % 2 == 0 ? s_riderA : s_riderB, 3.4f, 2.83f, ORiders + (i % 2)).pivot = new Vector2(0.5f, 0.06f);
        }

        // fg2: the rushing front edge of the meadow
        var strip = BackgroundKit.Node(fg.transform, "fg2_front", 0f, 0f, -0.3f);
        var layers = new[] { ("flowers", s_flowers, -3.7f), ("dust", s_dust, -3.4f), ("tufts", s_tufts, -3.95f), ("lip", s_lip, -4.15f) };
        for (int l = 0; l < layers.Length; l++)
        {
            var (name, tex, y) = layers[l];
            var node = BackgroundKit.Node(strip.transform, name, 0f, y);
            node.AddComponent<CanvasGroup>();
            // from x -10.9 to 14.6: the view stays covered through the whole 3.88 slide
            for (int k = -3; k <= 3; k++)
                BackgroundKit.PicNode(node.transform, "piece", tex, StripPeriod, 1.5f, OStrip + l, k * StripPeriod);
        }
        BackgroundKit.PicNode(strip.transform, "ground", Texture.White, 30f, 1.6f, OStrip + 3, 0f, -5.5f, Color.Hex("#3b8f2a"));

        var sun = BackgroundKit.Node(fg.transform, "fg3_sun", -2.6f, 3.55f, -0.1f);
        BackgroundKit.Pic(sun, s_sun, 3.2f, 3.2f, OSun);

        var clouds = BackgroundKit.Node(fg.transform, "fg4_clouds");
        foreach (var (x, y, s) in new[] { (-7.2f, 3.9f, 0.9f), (2.6f, 4.3f, 0.75f), (6.9f, 3.5f, 1f) })
            BackgroundKit.PicNode(clouds.transform, "cloud", s_cloud, 2.96f * s, 1.33f * s, OClouds, x, y);

        for (int i = 5; i <= 8; i++) BackgroundKit.Node(fg.transform, "fg" + i);
        BackgroundKit.Node(root.transform, "confetti");
        return root;
    }
}

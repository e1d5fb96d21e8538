using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "sugarplum": the candy kingdom of a winter ballet at night. A gingerbread castle with gumdrop domes stands
/// over snowy sugar hills under a violet sky and a big moon; frosted sugar trees, candy canes, lollipops and a
/// giant peppermint line the wings; red velvet curtains frame the sides and a garland of coloured lights swings
/// across the top. The stage floor with its footlights runs along the bottom band, where the two dancers stand
/// poised in the opposite wings: the sugar plum fairy on the right (fg1) and the nutcracker prince on the left
/// (fg2), who tiptoe across and back on the first event. The fading image lights the bulbs, the castle windows
/// and sparkles round the sky on the timer; snow falls and stars twinkle in the layers nothing else animates.
/// </summary>
[TrackBackground("sugarplum")]
public static class SugarPlumBackground
{
    static Color Ink => GameplayArt.Ink;

    // 20.4 x 11.7 units: the slow spiral drift (0.7 by 0.4 units, scale 1.019) must never show an edge.
    const float PlaneW = 20.4f, PlaneH = 11.7f;
    /// <summary>The band of the snowy hills, in plane units; the stage floor laps over its bottom.</summary>
    const float HillTop = 0.9f, HillBottom = -3.7f;
    const float StageTop = -3.15f, StageBottom = -PlaneH / 2;
    const float GarlandTop = PlaneH / 2, GarlandBottom = 3.95f;
    const int BandPx = 2048;
    const float K = BandPx / PlaneW;
    internal static int HillPx => (int)MathF.Round((HillTop - HillBottom) * K);
    internal static int StagePx => (int)MathF.Round((StageTop - StageBottom) * K);
    internal static int GarlandPx => (int)MathF.Round((GarlandTop - GarlandBottom) * K);
    static readonly Vector2 MoonAt = new(-1.6f, 3.75f);
    static readonly Vector2 CastleAt = new(2.6f, 1.55f);
    const float CastleW = 6.4f, CastleH = 7.2f;

    /// <summary>Where the fairy and the prince wait before the dance: each near the wing the glide starts from.</summary>
    internal const float FairyStartX = 6.6f, PrinceStartX = -5.5f;
    /// <summary>The layers' rest heights, a little above the low point of their bob, so the steps are small hops.</summary>
    internal const float FairyRestY = -0.65f, PrinceRestY = -0.5f;
    const float FeetY = -4.85f;
    /// <summary>Wide enough that the drape still shows inside the view when the drift carries it out to the side.</summary>
    const float CurtainW = 3.4f;

    // Draw order, back to front.
    const int OSky = 0, OStars = 1, OMoon = 2, OFarSnow = 3, OCastle = 4, OHills = 5, OTrees = 6, OSweets = 7, OStage = 8,
        OCurtain = 9, OGarland = 10, OSparkle = 11, OSnowFar = 12, OTwinkle = 13, ODust = 14, ODancers = 15, OSnowNear = 16;

    static readonly Color Gingerbread = Color.Hex("#b8733e"), GingerDeep = Color.Hex("#8a4e26"), Icing = Color.Hex("#fdf8f2");
    static readonly Color Pink = Color.Hex("#ff8fc8"), PinkDeep = Color.Hex("#d4559c"), Mint = Color.Hex("#7fe0c4"), MintDeep = Color.Hex("#3fae95");
    static readonly Color CandyRed = Color.Hex("#e8303f"), Gold = Color.Hex("#ffd166"), Lamp = Color.Hex("#ffe08a");
    static readonly Color Snow = Color.Hex("#f4f6ff"), SnowShade = Color.Hex("#c9cdf2"), Velvet = Color.Hex("#a3173a"), VelvetDeep = Color.Hex("#6b0c27");
    static readonly Color[] BulbColors = { Color.Hex("#ff4d6d"), Color.Hex("#ffd23f"), Color.Hex("#4de08a"), Color.Hex("#4db8ff"), Color.Hex("#ff8fe0") };

    static readonly object s_lock = new();
    static Texture s_sky, s_star, s_moon, s_tree, s_cane, s_lolly, s_mint, s_gumdrop, s_curtain, s_sparkle, s_flake, s_glow, s_fairy, s_prince;
    static Texture[] s_hills, s_stage, s_castle, s_garland;

    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_sky != null) return;
            // the slowest first, so they are not left waiting behind the small ones
            var t = ArtBatch.Draw("sugarplum",
                new ArtBatch.Job("hills", BandPx, HillPx, DrawHills, tiles: 5),
                new ArtBatch.Job("stage", BandPx, StagePx, DrawStage, tiles: 3),
                new ArtBatch.Job("castle", 640, 720, DrawCastle, tiles: 3),
                new ArtBatch.Job("garland", BandPx, GarlandPx, DrawGarland, tiles: 2),
                new ArtBatch.Job("sparkle", 1024, 588, DrawSparkles),
                new ArtBatch.Job("curtain", 300, 1150, DrawCurtain),
                new ArtBatch.Job("fairy", 196, 280, DrawFairy),
                new ArtBatch.Job("prince", 176, 290, DrawPrince),
                new ArtBatch.Job("tree", 220, 440, DrawTree),
                new ArtBatch.Job("moon", 240, 240, DrawMoon),
                new ArtBatch.Job("cane", 120, 380, DrawCane),
                new ArtBatch.Job("lolly", 170, 360, DrawLolly),
                new ArtBatch.Job("mint", 200, 200, DrawPeppermint),
                new ArtBatch.Job("gumdrop", 150, 130, DrawGumdrop),
                new ArtBatch.Job("glow", 128, 128, DrawGlow),
                new ArtBatch.Job("star", 64, 64, DrawStar),
                new ArtBatch.Job("flake", 48, 48, DrawFlake),
                new ArtBatch.Job("sky", 32, 256, DrawSky));
            (s_hills, s_stage) = (t[0], t[1]);
            (s_castle, s_garland) = (t[2], t[3]);
            (s_sparkle, s_curtain, s_fairy, s_prince, s_tree, s_moon, s_cane, s_lolly, s_mint, s_gumdrop, s_glow, s_star, s_flake, s_sky) =
                (t[4][0], t[5][0], t[6][0], t[7][0], t[8][0], t[9][0], t[10][0], t[11][0], t[12][0], t[13][0], t[14][0], t[15][0], t[16][0], t[17][0]);
        }
    }

    /// <summary>Forgets the drawn textures, so the next build draws them again (for measuring the first build).</summary>
    internal static void ClearArt()
    {
        lock (s_lock) s_sky = null;
    }

    // ---- sky, moon, stars ----

    static void DrawSky(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 32, 256), new LinearGradient(new Vector2(0, 0), new Vector2(0, 256),
        new GradientStop(0f, Color.Hex("#140d38")), new GradientStop(0.3f, Color.Hex("#2b1b5e")), new GradientStop(0.5f, Color.Hex("#55307f")),
        new GradientStop(0.62f, Color.Hex("#9a5a9e")), new GradientStop(0.7f, Color.Hex("#e29ab8")), new GradientStop(1f, Color.Hex("#f3c6d4"))));

    static void DrawStar(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(32, 32, 32), new RadialGradient(new Vector2(32, 32), 32, new Color(1, 1, 1, 0.55f), new Color(1, 1, 1, 0f)));
        c.Fill(new VectorPath().AddRoundStar(32, 32, 26, 4, 4, 0.15f), Color.White);
    }

    static void DrawFlake(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(24, 24, 24), new RadialGradient(new Vector2(24, 24), 24, new Color(1, 1, 1, 0.35f), new Color(1, 1, 1, 0f)));
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3, dx = MathF.Cos(a) * 15, dy = MathF.Sin(a) * 15;
            c.Stroke(VectorPath.Line(24 - dx, 24 - dy, 24 + dx, 24 + dy), Color.White, 3.2f);
        }
        c.Fill(VectorPath.Circle(24, 24, 4), Color.White);
    }

    static void DrawMoon(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(120, 120, 120), new RadialGradient(new Vector2(120, 120), 120, new GradientStop(0f, new Color(1f, 0.95f, 0.9f, 0.55f)),
            new GradientStop(0.42f, new Color(1f, 0.85f, 0.95f, 0.25f)), new GradientStop(1f, new Color(1f, 0.8f, 0.95f, 0f))));
        c.FillAndStroke(VectorPath.Circle(120, 120, 48), Color.Hex("#fff4e6"), Ink.WithAlpha(0.55f), 5);
        foreach (var (x, y, r) in new[] { (104f, 108f, 10f), (134f, 136f, 8f), (132f, 100f, 5f), (100f, 138f, 4.5f) })
            c.Fill(VectorPath.Circle(x, y, r), Color.Hex("#f1dccd"));
        c.Fill(new VectorPath().MoveTo(86, 110).QuadTo(92, 84, 116, 76).QuadTo(96, 90, 92, 116).Close(), Color.White.WithAlpha(0.6f));
    }

    // ---- the castle ----

    /// <summary>
    /// The gingerbread castle: a keep between two round towers and two slim outer turrets, pink and mint gumdrop
    /// domes with icing drips, candy-cane pillars at the gate, lit windows and a star on the highest spire.
    /// </summary>
    internal static void DrawCastle(VectorCanvas c)
    {
        const float ground = 712;
        VectorPath Drips(float x0, float x1, float y, float depth)
        {
            var p = new VectorPath().MoveTo(x0, y - 8);
            int n = Math.Max(2, (int)((x1 - x0) / 22));
            for (int i = 0; i < n; i++)
            {
                float a = x0 + (x1 - x0) * i / n, b = x0 + (x1 - x0) * (i + 1) / n, d = depth * (i % 2 == 0 ? 1f : 0.55f);
                p.LineTo(a, y).QuadTo(a + 2, y + d, (a + b) / 2, y + d).QuadTo(b - 2, y + d, b, y);
            }
            return p.LineTo(x1, y - 8).Close();
        }
        void Window(float x, float y, float w, float h)
        {
            var win = new VectorPath().MoveTo(x - w / 2, y + h / 2).LineTo(x - w / 2, y - h / 2 + w / 2).Arc(x, y - h / 2 + w / 2, w / 2, 180, 180)
                .LineTo(x + w / 2, y + h / 2).Close();
            c.FillAndStroke(win, Lamp, Ink, 4);
            c.Stroke(VectorPath.Line(x, y - h / 2 + 3, x, y + h / 2), GingerDeep, 3);
            c.Stroke(VectorPath.Line(x - w / 2, y + 2, x + w / 2, y + 2), GingerDeep, 3);
            c.Stroke(win, Icing, 2.5f);
        }
        void Tower(float cx, float top, float w, Color dome, Color domeDeep, bool cone, float spire)
        {
            var body = VectorPath.Rect(cx - w / 2, top, w, ground - top);
            c.FillAndStroke(body, Gingerbread, Ink, 6);
            c.Fill(VectorPath.Rect(cx + w * 0.18f, top, w * 0.32f, ground - top), GingerDeep.WithAlpha(0.45f));
            // icing bands round the tower
            for (float y = top + 46; y < ground - 30; y += 92)
            {
                var zig = new VectorPath().MoveTo(cx - w / 2 + 3, y);
                for (float x = cx - w / 2 + 3; x < cx + w / 2 - 3; x += 12) zig.LineTo(x + 6, y + 8).LineTo(MathF.Min(x + 12, cx + w / 2 - 3), y);
                c.Stroke(zig, Icing, 5);
            }
            float rimH = 16;
            c.FillAndStroke(Drips(cx - w / 2 - 10, cx + w / 2 + 10, top + rimH, 14), Icing, Ink, 4);
            if (cone)
            {
                var roof = new VectorPath().MoveTo(cx - w / 2 - 12, top + 2).QuadTo(cx - w * 0.1f, top - spire * 0.4f, cx, top - spire)
                    .QuadTo(cx + w * 0.1f, top - spire * 0.4f, cx + w / 2 + 12, top + 2).Close();
                c.FillAndStroke(roof, dome, Ink, 6);
                c.Save(); c.ClipPath(roof);
                for (int i = -3; i <= 3; i++) c.Stroke(VectorPath.Line(cx + i * 22 - 40, top + 10, cx + i * 22 + 40, top - spire), domeDeep.WithAlpha(0.55f), 7);
                c.Restore();
                c.Stroke(roof, Ink, 6);
            }
            else
            {
                var domeP = new VectorPath().MoveTo(cx - w / 2 - 8, top + 2).CubicTo(cx - w / 2 - 8, top - w * 0.75f, cx + w / 2 + 8, top - w * 0.75f, cx + w / 2 + 8, top + 2).Close();
                c.FillAndStroke(domeP, dome, Ink, 6);
                c.Fill(new VectorPath().MoveTo(cx - w * 0.3f, top - w * 0.12f).QuadTo(cx - w * 0.25f, top - w * 0.42f, cx, top - w * 0.5f)
                    .QuadTo(cx - w * 0.15f, top - w * 0.34f, cx - w * 0.18f, top - w * 0.08f).Close(), Color.White.WithAlpha(0.45f));
                foreach (var (dx, dy) in new[] { (-0.2f, -0.2f), (0.15f, -0.32f), (0.28f, -0.1f), (-0.05f, -0.08f) })
                    c.Fill(VectorPath.Circle(cx + dx * w, top + dy * w, 3.5f), Icing);
                c.Stroke(VectorPath.Line(cx, top - w * 0.56f, cx, top - w * 0.56f - spire), Ink, 7);
                c.Stroke(VectorPath.Line(cx, top - w * 0.56f, cx, top - w * 0.56f - spire), Gold, 3);
                c.FillAndStroke(VectorPath.Circle(cx, top - w * 0.56f - spire, 9), domeDeep, Ink, 4);
            }
        }

        // the outer turrets, the round towers, then the keep in front
        Tower(70, 330, 64, Mint, MintDeep, true, 120);
        Tower(570, 350, 64, Mint, MintDeep, true, 110);
        Tower(170, 230, 104, Pink, PinkDeep, false, 40);
        Tower(470, 250, 104, Pink, PinkDeep, false, 40);
        // the keep: a wide hall with battlements of gumdrops and a tall central spire
        var keep = VectorPath.Rect(200, 300, 240, ground - 300);
        c.FillAndStroke(keep, Gingerbread, Ink, 6);
        c.Fill(VectorPath.Rect(360, 300, 80, ground - 300), GingerDeep.WithAlpha(0.4f));
        // the central spire over the keep
        var spire = new VectorPath().MoveTo(244, 304).QuadTo(300, 210, 320, 40).QuadTo(340, 210, 396, 304).Close();
        c.FillAndStroke(spire, Color.Hex("#c7a6ff"), Ink, 6);
        c.Save(); c.ClipPath(spire);
        for (float y = 80; y < 300; y += 38)
            c.Stroke(new VectorPath().MoveTo(230, y + 26).QuadTo(320, y - 8, 410, y + 26), Color.Hex("#9570e0"), 8);
        c.Restore();
        c.Stroke(spire, Ink, 6);
        c.FillAndStroke(new VectorPath().AddStar(320, 30, 28, 12, 5, -90), Gold, Ink, 4);
        c.FillAndStroke(Drips(192, 448, 316, 18), Icing, Ink, 4);
        var gums = new[] { CandyRed, Gold, Mint, Pink, Color.Hex("#8fb8ff") };
        for (int i = 0; i < 7; i++)
        {
            float x = 212 + i * 36;
            if (x > 250 && x < 390) continue;
            c.FillAndStroke(new VectorPath().MoveTo(x - 15, 304).CubicTo(x - 15, 276, x + 15, 276, x + 15, 304).Close(), gums[i % gums.Length], Ink, 4);
        }
        // windows: two rows on the keep, one on each tower
        foreach (var x in new[] { 250f, 390f }) Window(x, 390, 34, 56);
        Window(320, 372, 40, 66);
        foreach (var x in new[] { 170f, 470f }) { Window(x, 300, 32, 50); Window(x, 470, 32, 50); }
        foreach (var x in new[] { 70f, 570f }) Window(x, 420, 22, 36);
        // the gate between two candy-cane pillars, with a round peppermint over it
        var gate = new VectorPath().MoveTo(280, ground).LineTo(280, 570).Arc(320, 570, 40, 180, 180).LineTo(360, ground).Close();
        c.FillAndStroke(gate, Color.Hex("#5a2e16"), Ink, 6);
        c.Fill(new VectorPath().MoveTo(292, ground).LineTo(292, 574).Arc(320, 574, 28, 180, 180).LineTo(348, ground).Close(), Color.Hex("#ffcf6a").WithAlpha(0.85f));
        c.Stroke(gate, Icing, 4);
        foreach (var x in new[] { 258f, 382f })
        {
            var pillar = VectorPath.Rect(x - 12, 520, 24, ground - 520);
            c.FillAndStroke(pillar, Icing, Ink, 5);
            c.Save(); c.ClipPath(pillar);
            for (float y = 500; y < ground + 20; y += 30) c.Stroke(VectorPath.Line(x - 20, y + 20, x + 20, y), CandyRed, 9, LineJoin.Miter, LineCap.Butt);
            c.Restore();
            c.Stroke(pillar, Ink, 5);
            c.FillAndStroke(VectorPath.Circle(x, 514, 13), Gold, Ink, 4);
        }
        var mint = VectorPath.Circle(320, 500, 26);
        c.FillAndStroke(mint, Icing, Ink, 5);
        for (int i = 0; i < 6; i++)
        {
            float a0 = i * 60f;
            c.Fill(new VectorPath().MoveTo(320, 500).Arc(320, 500, 22, a0, 30).Close(), CandyRed);
        }
        // sugar snow on the ground at the castle's foot
        c.FillAndStroke(new VectorPath().MoveTo(0, ground + 10).QuadTo(60, 684, 140, 698).QuadTo(220, 686, 320, 700).QuadTo(430, 684, 520, 698)
            .QuadTo(590, 686, 640, 700).LineTo(640, 730).LineTo(0, 730).Close(), Snow, Ink, 5);
    }

    // ---- hills, trees, sweets ----

    /// <summary>Two rows of rolling sugar-snow hills: lavender far ones and white near ones sprinkled with glitter.</summary>
    internal static void DrawHills(VectorCanvas c)
    {
        float Py(float y) => (HillTop - y) * K;
        float Px(float x) => (x + PlaneW / 2) * K;
        var (left, right) = ArtBatch.Visible(c);
        float xa = left / K - PlaneW / 2 - 1.5f, xb = right / K - PlaneW / 2 + 1.5f;

        void Row(float baseY, float amp, float f1, float f2, float phase, Color fill, Color shade, float ink)
        {
            float Y(float x) => baseY + amp * (0.6f * MathF.Sin(x * f1 + phase) + 0.4f * MathF.Sin(x * f2 + 2.1f * phase));
            var hill = new VectorPath().MoveTo(Px(xa), Py(HillBottom) + 4);
            var rim = new VectorPath();
            // the samples sit on one grid for every tile, so the crest meets itself across tile edges
            for (int i = (int)MathF.Floor(xa * 10); i <= (int)MathF.Ceiling(xb * 10); i++)
            {
                float x = i * 0.1f;
                hill.LineTo(Px(x), Py(Y(x)));
                rim.LineTo(Px(x), Py(Y(x)));
            }
            hill.LineTo(Px(xb), Py(HillBottom) + 4).Close();
            c.Fill(hill, fill);
            // a shaded band under each crest gives the hills their roundness
            var shadeP = new VectorPath().MoveTo(Px(xa), Py(HillBottom) + 4);
            for (int i = (int)MathF.Floor(xa * 10); i <= (int)MathF.Ceiling(xb * 10); i++)
            {
                float x = i * 0.1f;
                shadeP.LineTo(Px(x), Py(Y(x) - 0.35f - 0.2f * MathF.Sin(x * 1.7f)));
            }
            shadeP.LineTo(Px(xb), Py(HillBottom) + 4).Close();
            c.Fill(shadeP, shade);
            c.Stroke(rim, Ink, ink);
        }
        Row(-0.2f, 0.55f, 0.55f, 1.3f, 0.4f, Color.Hex("#b9a8e6"), Color.Hex("#a492d8"), 4);
        Row(-1.5f, 0.45f, 0.42f, 1.05f, 2.2f, Snow, SnowShade, 5);
        var rng = new Random(5);
        var dots = new VectorPath();
        for (int i = 0; i < 420; i++)
        {
            // every tile makes the same draws, culled or not, so the glitter lies in the same places in all of them
            float x = -PlaneW / 2 + PlaneW * (float)rng.NextDouble(), y = HillBottom + 2.4f * (float)rng.NextDouble(), r = 1.2f + 1.4f * (float)rng.NextDouble();
            if (x < xa || x > xb) continue;
            dots.AddCircle(Px(x), Py(y), r);
        }
        c.Fill(dots, Color.Hex("#e3dcff"));
    }

    /// <summary>A frosted sugar tree: three tiers of snow-laden boughs, candy baubles and a gold star.</summary>
    static void DrawTree(VectorCanvas c)
    {
        c.FillAndStroke(VectorPath.Rect(96, 380, 28, 54), Color.Hex("#7a4a2a"), Ink, 5);
        var tiers = new[] { (380f, 96f, 130f), (290f, 76f, 116f), (200f, 56f, 110f) };
        var bauble = new[] { CandyRed, Gold, Color.Hex("#8fb8ff"), Pink };
        int k = 0;
        foreach (var (bottom, half, h) in tiers)
        {
            var tier = new VectorPath().MoveTo(110, bottom - h).QuadTo(110 - half * 0.5f, bottom - h * 0.45f, 110 - half, bottom)
                .QuadTo(110 - half * 0.5f, bottom - 14, 110, bottom - 4).QuadTo(110 + half * 0.5f, bottom - 14, 110 + half, bottom)
                .QuadTo(110 + half * 0.5f, bottom - h * 0.45f, 110, bottom - h).Close();
            c.FillAndStroke(tier, Color.Hex("#3f8f7a"), Ink, 6);
            var snow = new VectorPath().MoveTo(110, bottom - h).QuadTo(110 - half * 0.35f, bottom - h * 0.55f, 110 - half * 0.75f, bottom - h * 0.22f)
                .QuadTo(110 - half * 0.5f, bottom - h * 0.3f, 110 - half * 0.3f, bottom - h * 0.18f).QuadTo(110, bottom - h * 0.32f, 110 + half * 0.3f, bottom - h * 0.18f)
                .QuadTo(110 + half * 0.5f, bottom - h * 0.3f, 110 + half * 0.75f, bottom - h * 0.22f).QuadTo(110 + half * 0.35f, bottom - h * 0.55f, 110, bottom - h).Close();
            c.FillAndStroke(snow, Snow, Ink, 3);
            foreach (float f in new[] { -0.55f, 0.1f, 0.6f })
                c.FillAndStroke(VectorPath.Circle(110 + f * half, bottom - 16, 8), bauble[k++ % bauble.Length], Ink, 3);
        }
        c.FillAndStroke(new VectorPath().AddStar(110, 86, 26, 11, 5, -90), Gold, Ink, 4);
    }

    static void DrawCane(VectorCanvas c)
    {
        var cane = new VectorPath().MoveTo(44, 372).LineTo(44, 70).Arc(74, 70, 30, 180, 180).LineTo(104, 100);
        var stroke = new StrokeStyle(32);
        c.Stroke(cane, Ink, 44);
        c.Stroke(cane, Icing, 32);
        c.Save();
        c.ClipStroke(cane, stroke);
        for (float y = -40; y < 400; y += 34) c.Stroke(VectorPath.Line(0, y + 40, 120, y), CandyRed, 12, LineJoin.Miter, LineCap.Butt);
        c.Restore();
        c.Stroke(new VectorPath().MoveTo(36, 360).LineTo(36, 80), Color.White.WithAlpha(0.5f), 4);
    }

    static void DrawLolly(VectorCanvas c)
    {
        c.FillAndStroke(VectorPath.RoundedRect(78, 140, 14, 214, 6), Icing, Ink, 4);
        var disc = VectorPath.Circle(85, 84, 76);
        c.FillAndStroke(disc, Color.Hex("#ffb3d9"), Ink, 6);
        var swirl = new VectorPath();
        for (float a = 0; a < 6 * MathF.PI; a += 0.15f)
        {
            float r = 4 + a * 3.8f;
            swirl.LineTo(85 + r * MathF.Cos(a), 84 + r * MathF.Sin(a));
        }
        c.Save(); c.ClipPath(disc);
        c.Stroke(swirl, Color.Hex("#a86bff"), 11);
        c.Restore();
        c.Fill(new VectorPath().MoveTo(38, 70).QuadTo(50, 30, 90, 22).QuadTo(58, 40, 48, 76).Close(), Color.White.WithAlpha(0.5f));
        c.Stroke(VectorPath.Circle(85, 84, 76), Ink, 6);
        // a ribbon bow at the neck
        c.FillAndStroke(new VectorPath().MoveTo(85, 166).LineTo(56, 150).LineTo(58, 182).Close(), Mint, Ink, 4);
        c.FillAndStroke(new VectorPath().MoveTo(85, 166).LineTo(114, 150).LineTo(112, 182).Close(), Mint, Ink, 4);
        c.FillAndStroke(VectorPath.Circle(85, 166, 8), MintDeep, Ink, 3);
    }

    static void DrawPeppermint(VectorCanvas c)
    {
        var disc = VectorPath.Circle(100, 100, 92);
        c.FillAndStroke(disc, Icing, Ink, 7);
        for (int i = 0; i < 8; i++)
            c.Fill(new VectorPath().MoveTo(100, 100).Arc(100, 100, 84, i * 45f, 22.5f).Close(), CandyRed);
        c.FillAndStroke(VectorPath.Circle(100, 100, 18), Icing, CandyRed, 4);
        c.Fill(new VectorPath().MoveTo(36, 80).QuadTo(50, 36, 96, 22).QuadTo(62, 44, 48, 86).Close(), Color.White.WithAlpha(0.55f));
    }

    static void DrawGumdrop(VectorCanvas c)
    {
        var drop = new VectorPath().MoveTo(12, 118).CubicTo(6, 20, 144, 20, 138, 118).QuadTo(75, 128, 12, 118).Close();
        c.FillAndStroke(drop, Color.Hex("#f4f0f4"), Ink, 6);
        var rng = new Random(3);
        var sugar = new VectorPath();
        for (int i = 0; i < 40; i++) sugar.AddCircle(24 + 102 * (float)rng.NextDouble(), 46 + 66 * (float)rng.NextDouble(), 2.2f);
        c.Save(); c.ClipPath(drop); c.Fill(sugar, Color.White.WithAlpha(0.7f)); c.Restore();
        c.Fill(new VectorPath().MoveTo(34, 80).QuadTo(40, 48, 70, 40).QuadTo(50, 56, 46, 84).Close(), Color.White.WithAlpha(0.5f));
    }

    // ---- stage, curtain, garland ----

    /// <summary>The stage floor: boards running to the back, a snow fringe where they meet the set, the apron's front lip and its footlights.</summary>
    internal static void DrawStage(VectorCanvas c)
    {
        float Py(float y) => (StageTop - y) * K;
        float Px(float x) => (x + PlaneW / 2) * K;
        var (left, right) = ArtBatch.Visible(c);
        float xa = left / K - PlaneW / 2 - 1f, xb = right / K - PlaneW / 2 + 1f;
        float back = -3.45f, lip = -5.2f;
        c.Fill(VectorPath.Rect(left - 4, Py(back), right - left + 8, Py(lip) - Py(back)), new LinearGradient(new Vector2(0, Py(back)), new Vector2(0, Py(lip)),
            Color.Hex("#4a2a6e"), Color.Hex("#6b3f86")));
        // boards seen in perspective, fanning out from a point far above the stage
        for (float x = -14f; x <= 14f; x += 0.8f)
        {
            float x0 = x * 0.72f, x1 = x;
            if (MathF.Max(x0, x1) < xa || MathF.Min(x0, x1) > xb) continue;
            c.Stroke(VectorPath.Line(Px(x0), Py(back), Px(x1), Py(lip)), Color.Hex("#3a1f58"), 3);
        }
        // the sheen of the lights on the polished floor
        c.Fill(VectorPath.Rect(left - 4, Py(-4.2f), right - left + 8, 10), Color.White.WithAlpha(0.08f));
        // snow drifted against the back of the stage
        var drift = new VectorPath().MoveTo(Px(xa), Py(StageTop) - 4);
        var rim = new VectorPath();
        for (int i = (int)MathF.Floor(xa * 10); i <= (int)MathF.Ceiling(xb * 10); i++)
        {
            float x = i * 0.1f, y = -3.45f + 0.12f * MathF.Sin(x * 2.3f) + 0.06f * MathF.Sin(x * 5.1f + 1f);
            drift.LineTo(Px(x), Py(y));
            rim.LineTo(Px(x), Py(y));
        }
        drift.LineTo(Px(xb), Py(StageTop) - 4).Close();
        c.Fill(drift, Snow);
        c.Stroke(rim, Ink, 4);
        // the apron's front lip, gilt, and the footlights along it
        c.FillAndStroke(VectorPath.Rect(left - 4, Py(lip), right - left + 8, Py(StageBottom) - Py(lip) + 4), Color.Hex("#2a1640"), Ink, 5);
        c.Fill(VectorPath.Rect(left - 4, Py(lip) - 2, right - left + 8, 8), Gold);
        for (float x = -9.6f; x <= 9.7f; x += 1.2f)
        {
            if (x < xa || x > xb) continue;
            c.Fill(VectorPath.Ellipse(Px(x), Py(lip) - 8, 40, 22), new RadialGradient(new Vector2(Px(x), Py(lip) - 8), 40,
                new Color(1f, 0.9f, 0.6f, 0.5f), new Color(1f, 0.9f, 0.6f, 0f)));
            c.FillAndStroke(new VectorPath().MoveTo(Px(x) - 18, Py(lip) + 2).CubicTo(Px(x) - 18, Py(lip) - 22, Px(x) + 18, Py(lip) - 22, Px(x) + 18, Py(lip) + 2).Close(),
                Lamp, Ink, 4);
        }
    }

    /// <summary>A red velvet curtain gathered at the side, drawn for the left wing and mirrored for the right.</summary>
    static void DrawCurtain(VectorCanvas c)
    {
        c.Scale(300f / 240f, 1150f / 1000f);
        var drape = new VectorPath().MoveTo(0, 0).LineTo(215, 0).QuadTo(150, 300, 178, 560).QuadTo(200, 620, 150, 700).QuadTo(124, 860, 172, 1000)
            .LineTo(0, 1000).Close();
        c.Fill(drape, Velvet);
        c.Save(); c.ClipPath(drape);
        foreach (float x in new[] { 30f, 85f, 140f, 182f })
            c.Stroke(new VectorPath().MoveTo(x + 40, 0).QuadTo(x - 10, 300, x * 0.6f + 40, 600).QuadTo(x * 0.4f, 800, x * 0.6f + 20, 1000), VelvetDeep, 16);
        foreach (float x in new[] { 12f, 60f, 112f, 160f })
            c.Stroke(new VectorPath().MoveTo(x + 40, 0).QuadTo(x - 10, 300, x * 0.6f + 40, 600).QuadTo(x * 0.4f, 800, x * 0.6f + 20, 1000), Color.Hex("#d43a5c"), 6);
        c.Restore();
        c.Stroke(drape, Ink, 7);
        // the gold tie-back and its tassel
        c.FillAndStroke(new VectorPath().MoveTo(0, 600).QuadTo(100, 640, 186, 610).LineTo(190, 640).QuadTo(100, 672, 0, 632).Close(), Gold, Ink, 5);
        c.FillAndStroke(VectorPath.Circle(188, 626, 14), Gold, Ink, 4);
        c.FillAndStroke(new VectorPath().MoveTo(178, 640).LineTo(172, 700).LineTo(206, 700).LineTo(198, 640).Close(), Gold, Ink, 4);
    }

    /// <summary>The garland bulbs' places in plane units, shared by the unlit string and the glows that light it.</summary>
    internal static IEnumerable<(Vector2 at, Color color)> Bulbs()
    {
        int k = 0;
        for (int s = 0; s < 8; s++)
        {
            float x0 = -PlaneW / 2 + s * PlaneW / 8;
            foreach (float f in new[] { 0.12f, 0.31f, 0.5f, 0.69f, 0.88f })
                yield return (new Vector2(x0 + f * PlaneW / 8, GarlandY(f)), BulbColors[k++ % BulbColors.Length]);
        }
    }

    static float GarlandY(float f) => 5.12f - 0.72f * MathF.Sin(MathF.PI * f);

    internal static void DrawGarland(VectorCanvas c)
    {
        float Py(float y) => (GarlandTop - y) * K;
        float Px(float x) => (x + PlaneW / 2) * K;
        var wire = new VectorPath();
        for (int s = 0; s < 8; s++)
        {
            float x0 = -PlaneW / 2 + s * PlaneW / 8;
            for (float f = 0; f <= 1.001f; f += 0.05f) wire.LineTo(Px(x0 + f * PlaneW / 8), Py(GarlandY(f)));
        }
        c.Stroke(wire, Ink, 5);
        c.Stroke(wire, Color.Hex("#2f6b4a"), 2);
        foreach (var (at, color) in Bulbs())
        {
            float x = Px(at.X), y = Py(at.Y);
            c.FillAndStroke(VectorPath.Rect(x - 6, y - 2, 12, 12), Color.Hex("#555566"), Ink, 3);
            var bulb = new VectorPath().MoveTo(x - 9, y + 10).CubicTo(x - 14, y + 30, x - 4, y + 40, x, y + 42).CubicTo(x + 4, y + 40, x + 14, y + 30, x + 9, y + 10).Close();
            c.FillAndStroke(bulb, Color.Lerp(color, Color.White, 0.15f), Ink, 3.5f);
            c.Fill(VectorPath.Ellipse(x - 4, y + 22, 2.5f, 6), Color.White.WithAlpha(0.7f));
        }
    }

    /// <summary>
    /// What the timer's fade lights: a glow round every garland bulb and castle window, and four-point sparkles
    /// over the sky and the castle. Drawn for additive blending.
    /// </summary>
    static void DrawSparkles(VectorCanvas c)
    {
        float k = 1024 / PlaneW;
        Vector2 P(float x, float y) => new(512 + x * k, 294 - y * k);
        void Glow(Vector2 at, float r, Color col) => c.Fill(VectorPath.Circle(at.X, at.Y, r),
            new RadialGradient(at, r, new GradientStop(0f, col.WithAlpha(0.9f)), new GradientStop(0.35f, col.WithAlpha(0.4f)), new GradientStop(1f, col.WithAlpha(0f))));
        foreach (var (at, color) in Bulbs()) Glow(P(at.X, at.Y - 0.28f), 18, color);
        // the castle's windows, in castle texture pixels turned into plane units
        Vector2 Castle(float px, float py) => new(CastleAt.X + (px / 640f - 0.5f) * CastleW, CastleAt.Y + (0.5f - py / 720f) * CastleH);
        foreach (var (px, py) in new[] { (250f, 390f), (390f, 390f), (320f, 372f), (170f, 300f), (470f, 300f), (170f, 470f), (470f, 470f), (70f, 420f), (570f, 420f), (320f, 640f) })
        {
            var w = Castle(px, py);
            Glow(P(w.X, w.Y), 24, Color.Hex("#ffd27a"));
        }
        var star = Castle(320, 30);
        Glow(P(star.X, star.Y), 40, Color.Hex("#fff0a0"));
        var rng = new Random(17);
        for (int i = 0; i < 34; i++)
        {
            float x = -9.6f + 19.2f * (float)rng.NextDouble(), y = -1f + 5.2f * (float)rng.NextDouble(), s = 6 + 10 * (float)rng.NextDouble();
            var at = P(x, y);
            Glow(at, s * 1.3f, Color.Hex("#ffd6f5").WithAlpha(0.6f));
            c.Fill(new VectorPath().AddStar(at.X, at.Y, s, s * 0.18f, 4, 0), Color.White);
        }
    }

    static void DrawGlow(VectorCanvas c)
    {
        var stops = new GradientStop[6];
        for (int i = 0; i < stops.Length; i++)
        {
            float t = i / 5f;
            stops[i] = new GradientStop(t, new Color(1, 1, 1, MathF.Exp(-t * t * 4f) * (1 - t)));
        }
        c.Fill(VectorPath.Circle(64, 64, 64), new RadialGradient(new Vector2(64, 64), 64, stops));
    }

    // ---- the dancers ----

    /// <summary>
    /// The sugar plum fairy en pointe, facing left (she sets off from the right wing): a violet bodice and layered
    /// plum tutu, a raised leg in arabesque, gauzy wings, a tiara in her bun and a star wand held high.
    /// </summary>
    static void DrawFairy(VectorCanvas c)
    {
        c.Scale(0.7f);
        var skin = Color.Hex("#ffd9c2");
        var tights = Color.Hex("#ffd0e4");
        var plum = Color.Hex("#9b3fb5");
        // wings behind the back
        foreach (var (cx, cy, rx, ry, rot) in new[] { (186f, 160f, 44f, 26f, -35f), (182f, 200f, 34f, 18f, 20f) })
        {
            c.Save(); c.Rotate(rot, cx, cy);
            c.FillAndStroke(VectorPath.Ellipse(cx, cy, rx, ry), new Color(0.75f, 0.92f, 1f, 0.6f), Ink.WithAlpha(0.8f), 3);
            c.Stroke(VectorPath.Line(cx - rx * 0.8f, cy, cx + rx * 0.7f, cy), Color.White.WithAlpha(0.7f), 2);
            c.Restore();
        }
        // the arabesque leg behind, the standing leg en pointe
        c.Stroke(new VectorPath().MoveTo(150, 250).QuadTo(200, 232, 262, 206), Ink, 24);
        c.Stroke(new VectorPath().MoveTo(150, 250).QuadTo(200, 232, 262, 206), tights, 16);
        c.Stroke(new VectorPath().MoveTo(132, 252).QuadTo(126, 320, 130, 388), Ink, 24);
        c.Stroke(new VectorPath().MoveTo(132, 252).QuadTo(126, 320, 130, 388), tights, 16);
        c.FillAndStroke(VectorPath.RoundedRect(123, 360, 15, 34, 6), Pink, Ink, 3);
        c.Stroke(VectorPath.Line(120, 366, 140, 374), PinkDeep, 2.5f);
        c.FillAndStroke(VectorPath.RoundedRect(252, 196, 24, 15, 6), Pink, Ink, 3);
        // back arm, curved overhead
        c.Stroke(new VectorPath().MoveTo(152, 186).QuadTo(194, 160, 186, 112), Ink, 15);
        c.Stroke(new VectorPath().MoveTo(152, 186).QuadTo(194, 160, 186, 112), skin, 9);
        // the tutu: two scalloped layers
        foreach (var (ry, col, w) in new[] { (28f, Color.Hex("#d98ff0"), 92f), (20f, plum, 74f) })
        {
            var tutu = new VectorPath().MoveTo(140 - w, 246);
            for (int i = 0; i <= 10; i++)
            {
                float x = 140 - w + 2 * w * i / 10f;
                tutu.QuadTo(x - w / 10, 246 + ry * (1.1f - 0.5f * MathF.Abs(i - 5) / 5f), x, 246 + ry * 0.5f);
            }
            tutu.QuadTo(140 + w * 0.5f, 228, 140, 226).QuadTo(140 - w * 0.5f, 228, 140 - w, 246).Close();
            c.FillAndStroke(tutu, col, Ink, 4);
        }
        // bodice, with sparkles sewn on
        var bodice = new VectorPath().MoveTo(118, 238).QuadTo(116, 200, 124, 176).LineTo(156, 176).QuadTo(162, 200, 160, 238).Close();
        c.FillAndStroke(bodice, plum, Ink, 4);
        foreach (var (x, y) in new[] { (130f, 196f), (146f, 210f), (138f, 226f), (150f, 188f) })
            c.Fill(new VectorPath().AddStar(x, y, 5, 1.5f, 4), Color.White);
        // head, bun, tiara, face turned left
        c.FillAndStroke(VectorPath.Rect(132, 160, 14, 18), skin, Ink, 3);
        c.FillAndStroke(VectorPath.Circle(158, 128, 15), Color.Hex("#5a2a1a"), Ink, 4);
        c.FillAndStroke(VectorPath.Circle(138, 142, 24), skin, Ink, 4);
        c.Fill(new VectorPath().MoveTo(114, 140).QuadTo(118, 112, 142, 116).QuadTo(164, 120, 162, 146).QuadTo(150, 128, 130, 130).QuadTo(118, 132, 114, 140).Close(),
            Color.Hex("#5a2a1a"));
        c.FillAndStroke(new VectorPath().MoveTo(120, 118).LineTo(126, 100).LineTo(134, 112).LineTo(140, 94).LineTo(146, 110).LineTo(154, 100).LineTo(156, 118).Close(),
            Gold, Ink, 3);
        c.Fill(VectorPath.Circle(140, 104, 4), Color.Hex("#8fd8ff"));
        c.Fill(VectorPath.Ellipse(126, 144, 3.2f, 4.2f), Ink);
        c.Stroke(new VectorPath().MoveTo(118, 138).QuadTo(124, 134, 131, 137), Ink, 2);
        c.Fill(VectorPath.Circle(132, 154, 6), Color.Hex("#ff8fa8").WithAlpha(0.6f));
        c.Stroke(new VectorPath().MoveTo(118, 156).QuadTo(123, 161, 128, 157), Ink, 2.5f);
        // front arm reaching up and forward with the wand
        c.Stroke(new VectorPath().MoveTo(126, 186).QuadTo(96, 166, 84, 122), Ink, 15);
        c.Stroke(new VectorPath().MoveTo(126, 186).QuadTo(96, 166, 84, 122), skin, 9);
        c.Stroke(VectorPath.Line(84, 124, 52, 64), Ink, 7);
        c.Stroke(VectorPath.Line(84, 124, 52, 64), Color.White, 3);
        c.Fill(VectorPath.Circle(48, 56, 30), new RadialGradient(new Vector2(48, 56), 30, new Color(1f, 0.95f, 0.6f, 0.7f), new Color(1f, 0.9f, 0.6f, 0f)));
        c.FillAndStroke(new VectorPath().AddStar(48, 56, 18, 8, 5, -80), Gold, Ink, 3);
    }

    /// <summary>
    /// The nutcracker prince mid-step, facing right (he sets off from the left wing): a tall black shako with gold
    /// braid and a plume, the wide nutcracker jaw with a white beard, a red coat with gold buttons and a sword.
    /// </summary>
    static void DrawPrince(VectorCanvas c)
    {
        c.Scale(0.62f);
        var red = Color.Hex("#d8283a");
        var face = Color.Hex("#f5cfae");
        var boot = Color.Hex("#1c1420");
        // the back leg pushing off, the front leg lifted in a high step
        c.FillAndStroke(new VectorPath().MoveTo(110, 300).LineTo(136, 300).LineTo(118, 428).LineTo(94, 428).Close(), Color.White, Ink, 5);
        c.FillAndStroke(new VectorPath().MoveTo(92, 390).LineTo(120, 390).LineTo(118, 440).QuadTo(112, 456, 96, 452).LineTo(90, 452).Close(), boot, Ink, 4);
        c.FillAndStroke(new VectorPath().MoveTo(140, 300).LineTo(166, 300).LineTo(204, 366).LineTo(184, 380).Close(), Color.White, Ink, 5);
        c.FillAndStroke(new VectorPath().MoveTo(184, 360).LineTo(208, 350).LineTo(230, 404).QuadTo(234, 420, 222, 422).LineTo(214, 418).Close(), boot, Ink, 4);
        // the coat with its tails, belts and buttons
        var coat = new VectorPath().MoveTo(96, 150).LineTo(172, 150).LineTo(180, 300).LineTo(150, 318).LineTo(136, 300).LineTo(120, 318).LineTo(88, 300).Close();
        c.FillAndStroke(coat, red, Ink, 6);
        c.FillAndStroke(VectorPath.Rect(90, 262, 88, 16), Color.White, Ink, 4);
        c.FillAndStroke(VectorPath.Rect(128, 260, 14, 20), Gold, Ink, 3);
        c.Stroke(VectorPath.Line(100, 156, 170, 260), Color.White, 9);
        foreach (float y in new[] { 176f, 204f, 232f }) c.FillAndStroke(VectorPath.Circle(150, y, 5.5f), Gold, Ink, 2.5f);
        foreach (float x in new[] { 92f, 176f }) c.FillAndStroke(VectorPath.RoundedRect(x - 16, 146, 32, 12, 5), Gold, Ink, 3);
        // the sword at the hip
        c.Stroke(VectorPath.Line(96, 280, 48, 360), Ink, 9);
        c.Stroke(VectorPath.Line(96, 280, 48, 360), Color.Hex("#d8dde8"), 4);
        c.FillAndStroke(VectorPath.RoundedRect(92, 268, 18, 10, 4), Gold, Ink, 3);
        // the arms: one on the sword's hilt, the other swinging forward
        c.Stroke(new VectorPath().MoveTo(98, 160).QuadTo(80, 210, 98, 262), Ink, 24);
        c.Stroke(new VectorPath().MoveTo(98, 160).QuadTo(80, 210, 98, 262), red, 15);
        c.FillAndStroke(VectorPath.Circle(100, 266, 10), Color.White, Ink, 3);
        c.Stroke(new VectorPath().MoveTo(168, 162).QuadTo(200, 190, 224, 176), Ink, 24);
        c.Stroke(new VectorPath().MoveTo(168, 162).QuadTo(200, 190, 224, 176), red, 15);
        c.FillAndStroke(VectorPath.Circle(228, 174, 10), Color.White, Ink, 3);
        // the head: a square wooden face with the great jaw and beard
        c.FillAndStroke(VectorPath.RoundedRect(98, 70, 72, 80, 10), face, Ink, 5);
        c.FillAndStroke(new VectorPath().MoveTo(96, 118).LineTo(172, 118).LineTo(170, 150).QuadTo(134, 166, 98, 150).Close(), Color.White, Ink, 4);
        c.FillAndStroke(VectorPath.RoundedRect(120, 120, 46, 16, 4), Icing, Ink, 3);
        c.Stroke(VectorPath.Line(124, 128, 164, 128), Ink, 2.5f);
        c.FillAndStroke(new VectorPath().MoveTo(150, 102).LineTo(176, 112).LineTo(150, 116).Close(), face, Ink, 3);
        c.FillAndStroke(VectorPath.Ellipse(148, 92, 8, 9), Color.White, Ink, 3);
        c.Fill(VectorPath.Circle(151, 93, 4.5f), Ink);
        c.Stroke(VectorPath.Line(136, 80, 158, 78), Ink, 5);
        c.Fill(VectorPath.Circle(164, 110, 6), Color.Hex("#ff8f9c").WithAlpha(0.7f));
        // the shako with its braid and plume
        c.FillAndStroke(new VectorPath().MoveTo(100, 74).LineTo(104, 6).LineTo(166, 6).LineTo(170, 74).Close(), boot, Ink, 5);
        c.FillAndStroke(VectorPath.Rect(98, 62, 74, 14), Gold, Ink, 3);
        c.Stroke(new VectorPath().MoveTo(106, 24).QuadTo(135, 50, 164, 24), Gold, 4);
        c.FillAndStroke(VectorPath.Rect(102, 2, 66, 10), red, Ink, 3);
        c.FillAndStroke(new VectorPath().MoveTo(140, 4).QuadTo(150, -28, 136, -44).QuadTo(162, -24, 152, 4).Close(), Color.White, Ink, 3);
    }

    // ---- building ----

    static GameObject Node(Transform parent, string name, float x = 0, float y = 0) => BackgroundKit.Node(parent, name, x, y);

    static Sprite Pic(GameObject go, Texture t, float w, float h, int order, Color? tint = null, bool additive = false) =>
        BackgroundKit.Pic(go, t, w, h, order, tint, additive);

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_sugarplum", Color.Hex("#140d38"));

        var plane = Node(root.transform, "bgplane");
        var land = Node(plane.transform, "kingdom");
        Pic(land, s_sky, PlaneW, PlaneH, OSky);
        var rng = new Random(11);
        for (int i = 0; i < 30; i++)
        {
            float x = -9.8f + i * 0.66f + 0.4f * (float)rng.NextDouble(), y = 1.6f + 2.9f * (float)rng.NextDouble(), s = 0.14f + 0.18f * (float)rng.NextDouble();
            Pic(Node(land.transform, "star", x, y), s_star, s, s, OStars, new Color(1f, 0.95f, 1f, 0.45f + 0.45f * (float)rng.NextDouble()));
        }
        Pic(Node(land.transform, "moon", MoonAt.X, MoonAt.Y), s_moon, 2.6f, 2.6f, OMoon);
        ArtBatch.Tiled(Node(land.transform, "castle", CastleAt.X, CastleAt.Y), s_castle, CastleW, CastleH, OCastle);
        ArtBatch.Tiled(Node(land.transform, "hills", 0f, (HillTop + HillBottom) / 2), s_hills, PlaneW, HillTop - HillBottom, OHills);
        // the castle's own rise of snow sits on the far hills, so it is drawn below them in the middle
        foreach (var (x, y, h, shade) in new[] { (-9.2f, -1.9f, 5.2f, 0.85f), (-7.8f, -2.6f, 3.8f, 1f), (-5.6f, -1.3f, 2.4f, 0.8f), (7.0f, -1.2f, 2.6f, 0.8f), (9.3f, -2.4f, 4.4f, 1f) })
            Pic(Node(land.transform, "sugartree", x, y + h / 2 - 0.1f), s_tree, h * 0.5f, h, OTrees, new Color(shade, shade, shade, 1f));
        foreach (var (x, y, h) in new[] { (-6.5f, -2.9f, 2.6f), (6.2f, -2.7f, 2.2f) })
            Pic(Node(land.transform, "candycane", x, y + h / 2), s_cane, h * 120f / 380f, h, OSweets);
        foreach (var (x, y, h) in new[] { (-4.6f, -2.7f, 2.5f), (8.1f, -2.8f, 2.1f) })
            Pic(Node(land.transform, "lollipop", x, y + h / 2), s_lolly, h * 170f / 360f, h, OSweets);
        Pic(Node(land.transform, "peppermint", -2.6f, -2.35f), s_mint, 1.5f, 1.5f, OSweets);
        Pic(Node(land.transform, "peppermint", 5.0f, -2.5f), s_mint, 1.1f, 1.1f, OSweets);
        foreach (var (x, s, tint) in new[] { (-3.6f, 0.9f, Color.Hex("#7fe0a8")), (-1.6f, 0.7f, Color.Hex("#ff9ad0")), (0.3f, 0.8f, Color.Hex("#ffd36b")), (4.2f, 0.7f, Color.Hex("#9ac7ff")) })
            Pic(Node(land.transform, "gumdrop", x, -3.05f + s * 0.4f), s_gumdrop, s * 1.15f, s, OSweets, tint);
        ArtBatch.Tiled(Node(land.transform, "stage", 0f, (StageTop + StageBottom) / 2), s_stage, PlaneW, StageTop - StageBottom, OStage);
        Pic(Node(land.transform, "curtain", -PlaneW / 2 + CurtainW / 2, 0f), s_curtain, CurtainW, PlaneH, OCurtain);
        var right = Node(land.transform, "curtain", PlaneW / 2 - CurtainW / 2, 0f);
        right.transform.localScale = new Vector3(-1f, 1f, 1f);
        Pic(right, s_curtain, CurtainW, PlaneH, OCurtain);
        ArtBatch.Tiled(Node(land.transform, "garland", 0f, (GarlandTop + GarlandBottom) / 2), s_garland, PlaneW, GarlandTop - GarlandBottom, OGarland);

        var sparkle = Node(plane.transform, "img1fade");
        Pic(sparkle, s_sparkle, PlaneW, PlaneH, OSparkle, new Color(1f, 1f, 1f, 0f), additive: true);
        for (int i = 0; i < 3; i++) Node(plane.transform, "strip" + i);

        var fg = Node(root.transform, "foreground");
        // fg1: the sugar plum fairy, waiting in the right wing; fg2: the nutcracker prince in the left wing
        var fairy = Node(fg.transform, "fg1", FairyStartX, FairyRestY);
        float fairyH = 2.65f, fairyW = fairyH * 196f / 280f;
        Pic(Node(fairy.transform, "fairy", 0f, FeetY - FairyRestY + fairyH / 2 - 0.04f), s_fairy, fairyW, fairyH, ODancers);
        Pic(Node(fairy.transform, "shadow", 0f, FeetY - FairyRestY), s_glow, 1.4f, 0.3f, ODancers - 1, new Color(0.1f, 0f, 0.15f, 0.5f));
        var prince = Node(fg.transform, "fg2", PrinceStartX, PrinceRestY);
        float princeH = 2.75f, princeW = princeH * 176f / 290f;
        // the plume rises above the drawing's box, which the drawing's own offset leaves room for
        Pic(Node(prince.transform, "prince", 0f, FeetY - PrinceRestY + princeH / 2 - 0.02f), s_prince, princeW, princeH, ODancers);
        Pic(Node(prince.transform, "shadow", 0f, FeetY - PrinceRestY), s_glow, 1.4f, 0.3f, ODancers - 1, new Color(0.1f, 0f, 0.15f, 0.5f));

        // fg3-fg6: what keeps the idle picture alive
        var farSnow = Node(fg.transform, "fg3");
        var nearSnow = Node(fg.transform, "fg4");
        var twinkles = Node(fg.transform, "fg5");
        var dust = Node(fg.transform, "fg6");
        Node(fg.transform, "fg7");
        Node(fg.transform, "fg8");
        var motion = root.AddComponent<SugarPlumMotion>();
        var r = new Random(23);
        float Rand(float a, float b) => a + (b - a) * (float)r.NextDouble();
        for (int i = 0; i < 46; i++)
        {
            var f = Node(farSnow.transform, "flake", Rand(-9.4f, 9.4f), Rand(-5.5f, 5.5f));
            float s = Rand(0.1f, 0.18f);
            Pic(f, s_flake, s, s, OSnowFar, Color.White.WithAlpha(Rand(0.45f, 0.75f)));
            motion.AddFlake(f, Rand(0.35f, 0.6f), Rand(0.15f, 0.35f), Rand(0f, 6.3f));
        }
        for (int i = 0; i < 16; i++)
        {
            var f = Node(nearSnow.transform, "flake", Rand(-9.4f, 9.4f), Rand(-5.5f, 5.5f));
            float s = Rand(0.24f, 0.36f);
            Pic(f, s_flake, s, s, OSnowNear, Color.White.WithAlpha(Rand(0.75f, 0.95f)));
            motion.AddFlake(f, Rand(0.7f, 1.05f), Rand(0.3f, 0.55f), Rand(0f, 6.3f));
        }
        foreach (var (x, y) in new[] { (-6.8f, 4.4f), (-4.1f, 3.4f), (0.6f, 4.6f), (4.9f, 3.7f), (6.9f, 4.5f), (-2.9f, 4.75f), (2.3f, 4.0f), (-7.6f, 2.3f) })
        {
            var t = Node(twinkles.transform, "twinkle", x, y);
            Pic(t, s_star, 0.5f, 0.5f, OTwinkle, new Color(1f, 0.95f, 0.85f, 1f), additive: true);
            motion.AddTwinkle(t, Rand(1.3f, 2.4f), Rand(0f, 6.3f));
        }
        for (int i = 0; i < 14; i++)
        {
            var m = Node(dust.transform, "dust", Rand(-8.8f, 8.8f), Rand(-5f, 4.5f));
            float s = Rand(0.16f, 0.3f);
            Pic(m, s_glow, s, s, ODust, Color.Hex(i % 2 == 0 ? "#ffb8ec" : "#c8b8ff").WithAlpha(0.8f), additive: true);
            motion.AddMote(m, Rand(0.25f, 0.45f), Rand(0f, 6.3f));
        }
        Node(root.transform, "confetti");
        return root;
    }
}

/// <summary>
/// The idle life of the sugar plum picture: snowflakes that fall with a gentle sway and start again at the top,
/// stars that twinkle on their own slow beats, and glitter that floats up and fades. Driven by its own clock so
/// nothing in the handler's layers (fg1, fg2) is touched.
/// </summary>
public sealed class SugarPlumMotion : Component
{
    const float Top = 5.6f, Bottom = -5.6f;

    readonly List<(Transform t, float fall, float sway, float phase, float x0)> _flakes = new();
    readonly List<(Sprite s, Transform t, float period, float phase, float alpha)> _twinkles = new();
    readonly List<(Transform t, Sprite s, float rise, float phase, float x0, float alpha)> _motes = new();
    float _time;

    public void AddFlake(GameObject go, float fall, float sway, float phase) =>
        _flakes.Add((go.transform, fall, sway, phase, go.transform.localPosition.X));

    public void AddTwinkle(GameObject go, float period, float phase)
    {
        var s = go.GetComponent<Sprite>();
        _twinkles.Add((s, go.transform, period, phase, s.alpha));
    }

    public void AddMote(GameObject go, float rise, float phase)
    {
        var s = go.GetComponent<Sprite>();
        _motes.Add((go.transform, s, rise, phase, go.transform.localPosition.X, s.alpha));
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _time += dt;
        foreach (var (t, fall, sway, phase, x0) in _flakes)
        {
            var p = t.localPosition;
            float y = p.Y - fall * dt;
            if (y < Bottom) y += Top - Bottom;
            t.localPosition = new Vector3(x0 + sway * MathF.Sin(_time * 0.9f + phase), y, p.Z);
            t.localEulerAngles = new Vector3(0f, 0f, (_time * 40f + phase * 57f) % 360f);
        }
        foreach (var (s, t, period, phase, alpha) in _twinkles)
        {
            float w = 0.5f + 0.5f * MathF.Sin(_time * MathF.Tau / period + phase);
            w *= w;
            s.alpha = alpha * (0.15f + 0.85f * w);
            float k = 0.55f + 0.6f * w;
            t.localScale = new Vector3(k, k, 1f);
            t.localEulerAngles = new Vector3(0f, 0f, 20f * w);
        }
        foreach (var (t, s, rise, phase, x0, alpha) in _motes)
        {
            var p = t.localPosition;
            float y = p.Y + rise * dt;
            if (y > 4.8f) y = -5.2f;
            t.localPosition = new Vector3(x0 + 0.3f * MathF.Sin(_time * 1.3f + phase), y, p.Z);
            // glitter fades in off the floor and out before it reaches the garland
            float life = (y + 5.2f) / 10f;
            s.alpha = alpha * MathF.Min(1f, MathF.Min(life * 5f, (1f - life) * 4f)) * (0.6f + 0.4f * MathF.Sin(_time * 4f + phase));
        }
    }
}

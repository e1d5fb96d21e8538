using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

/// <summary>
/// "godsave": the forecourt of a palace on a fine afternoon, a golden light breathing over it (the fading image).
/// The anthem builds it up in three stages: a row of guardsmen in bearskins, two of them with trombones, under
/// a string of bunting (fg1); a great jewelled crown in a slowly turning sunburst in the top band above the
/// staff (fg2); and for the finale both give way to an evening sky full of fireworks (fg3). Each stage is one
/// canvas group that starts transparent, so a whole stage fades as one. The palace keeps its busy parts (the
/// portico, the flagged pavilions) where the top band and the sides show them, and only plain stone and rows of
/// windows behind the staff.
/// </summary>
[TrackBackground("godsave")]
public static class GodSaveBackground
{
    static Color Ink => GameplayArt.Ink;

    // The plane's picture is 20.4 x 11.7 units so the slow spiral drift (0.7 by 0.4 units, scale 1.019) shows no edge.
    const float PlaneW = 20.4f, PlaneH = 11.7f;
    /// <summary>The palace picture's band in plane units: from the flag tops down to the forecourt railing.</summary>
    const float PalaceTop = 4.1f, PalaceBottom = -3.7f;
    const int PalacePx = 2048;
    const float PalaceK = PalacePx / PlaneW;
    internal static int PalaceHeightPx => (int)MathF.Round((PalaceTop - PalaceBottom) * PalaceK);

    // Draw order, back to front.
    const int OSky = 0, OClouds = 1, OGround = 2, OPalace = 3, OLight = 4, ODusk = 5, OFireworks = 6, ORays = 7, OCrown = 8,
        OSparkles = 9, OBunting = 10, OGuards = 11;

    static readonly Color Stone = Color.Hex("#f4e4c4"), StoneDeep = Color.Hex("#e2cba0"), StoneLight = Color.Hex("#fff6e2");
    static readonly Color Glass = Color.Hex("#86acd6"), Gold = Color.Hex("#f5b83d"), GoldLight = Color.Hex("#ffe38a"), GoldDeep = Color.Hex("#c9801f");
    static readonly Color Scarlet = Color.Hex("#d8283f"), Royal = Color.Hex("#23408f"), Gravel = Color.Hex("#dcc69c");
    static readonly Color Fur = Color.Hex("#2c2434"), FurLight = Color.Hex("#4d4260");

    static readonly object s_lock = new();
    static Texture s_sky, s_light, s_cloud, s_dusk, s_rays, s_crown, s_sparkle, s_burst, s_peony, s_guardRifle, s_guardTrombone;
    static Texture[] s_palace, s_bunting;

    /// <summary>Draws every texture of the picture once per run, all at the same time.</summary>
    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_sky != null) return;
            // the slowest first, so they are not left waiting behind the small ones
            var t = ArtBatch.Draw("godsave",
                new ArtBatch.Job("palace", PalacePx, PalaceHeightPx, DrawPalace, tiles: 6),
                new ArtBatch.Job("bunting", 1536, 120, DrawBunting, tiles: 2),
                new ArtBatch.Job("crown", 352, 282, DrawCrown),
                new ArtBatch.Job("guard_rifle", 144, 288, c => DrawGuard(c, false)),
                new ArtBatch.Job("guard_trombone", 144, 288, c => DrawGuard(c, true)),
                new ArtBatch.Job("burst", 256, 256, DrawBurst),
                new ArtBatch.Job("peony", 256, 256, DrawPeony),
                new ArtBatch.Job("rays", 256, 256, DrawRays),
                new ArtBatch.Job("cloud", 384, 176, DrawCloud),
                new ArtBatch.Job("light", 256, 147, DrawLight),
                new ArtBatch.Job("sparkle", 96, 96, DrawSparkle),
                new ArtBatch.Job("sky", 32, 256, DrawSky),
                new ArtBatch.Job("dusk", 16, 128, DrawDusk));
            (s_palace, s_bunting) = (t[0], t[1]);
            (s_crown, s_guardRifle, s_guardTrombone, s_burst, s_peony, s_rays, s_cloud, s_light, s_sparkle, s_sky, s_dusk) =
                (t[2][0], t[3][0], t[4][0], t[5][0], t[6][0], t[7][0], t[8][0], t[9][0], t[10][0], t[11][0], t[12][0]);
        }
    }

    /// <summary>Forgets the drawn textures, so the next build draws them again (for measuring the first build).</summary>
    internal static void ClearArt()
    {
        lock (s_lock) s_sky = null;
    }

    // ---- the plane ----

    // Soft gradients need few pixels: the sprite's linear filtering stretches them without a visible step.
    static void DrawSky(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 32, 256), new LinearGradient(new Vector2(0, 0), new Vector2(0, 256),
        new GradientStop(0f, Color.Hex("#6aa6e0")), new GradientStop(0.35f, Color.Hex("#a5cdee")),
        new GradientStop(0.62f, Color.Hex("#e4eef0")), new GradientStop(0.8f, Color.Hex("#fde8c4")), new GradientStop(1f, Color.Hex("#fbd9a8"))));

    /// <summary>The breathing light: a warm glow falling from above the palace, drawn for additive blending.</summary>
    static void DrawLight(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(0, 0, 256, 147), new RadialGradient(new Vector2(128, -10), 170,
            new GradientStop(0f, new Color(1f, 0.86f, 0.45f, 0.62f)), new GradientStop(0.4f, new Color(1f, 0.78f, 0.38f, 0.32f)),
            new GradientStop(1f, new Color(1f, 0.7f, 0.3f, 0f))));
        c.Fill(VectorPath.Rect(0, 0, 256, 147), new LinearGradient(new Vector2(0, 0), new Vector2(0, 147),
            new GradientStop(0f, new Color(1f, 0.8f, 0.4f, 0f)), new GradientStop(0.7f, new Color(1f, 0.8f, 0.45f, 0.14f)),
            new GradientStop(1f, new Color(1f, 0.75f, 0.4f, 0.05f))));
    }

    static void DrawCloud(VectorCanvas c)
    {
        var p = new VectorPath().AddCircle(104, 110, 48).AddCircle(172, 80, 62).AddCircle(246, 96, 52).AddCircle(306, 118, 36)
            .AddRoundedRect(64, 104, 280, 52, 26);
        c.Stroke(p, Ink.WithAlpha(0.55f), 12);
        c.Fill(p, Color.White);
        c.Fill(new VectorPath().AddRoundedRect(78, 132, 250, 18, 9), Color.Hex("#f6e2cf"));
    }

    /// <summary>
    /// The palace front across the whole plane: a rusticated ground floor, two floors of windows, a balustrade, a
    /// columned portico with its pediment in the middle and two flagged pavilions; the forecourt railing with its
    /// gilded gates runs along the bottom. Drawn in tiles, each adding only the shapes near it.
    /// </summary>
    internal static void DrawPalace(VectorCanvas c)
    {
        float Py(float y) => (PalaceTop - y) * PalaceK;
        float Px(float x) => (x + PlaneW / 2) * PalaceK;
        var (left, right) = ArtBatch.Visible(c);
        float xa = left / PalaceK - PlaneW / 2 - 0.5f, xb = right / PalaceK - PlaneW / 2 + 0.5f;
        bool Near(float x0, float x1) => x1 >= xa && x0 <= xb;
        VectorPath Box(float x0, float y0, float x1, float y1) => VectorPath.Rect(Px(x0), Py(y1), Px(x1) - Px(x0), Py(y0) - Py(y1));
        float k = PalaceK;

        // main block: rusticated ground floor, upper floors, cornice and balustrade
        float l = MathF.Max(xa, -PlaneW / 2 - 0.2f), r = MathF.Min(xb, PlaneW / 2 + 0.2f);
        c.Fill(Box(l, -2.7f, r, 1.5f), Stone);
        c.Fill(Box(l, -2.7f, r, -1.2f), StoneDeep);
        for (int i = 1; i < 4; i++) c.Stroke(VectorPath.Line(Px(l), Py(-2.7f + i * 0.375f), Px(r), Py(-2.7f + i * 0.375f)), Ink.WithAlpha(0.18f), 2.5f);
        c.Fill(Box(l, -1.25f, r, -1.12f), StoneLight);
        c.Stroke(VectorPath.Line(Px(l), Py(-1.2f), Px(r), Py(-1.2f)), Ink, 4);
        // shade under the cornice
        c.Fill(Box(l, 1.28f, r, 1.5f), Ink.WithAlpha(0.08f));
        c.FillAndStroke(Box(l, 1.5f, r, 1.78f), StoneLight, Ink, 5);
        Balustrade(c, Px, Py, l, r, 1.78f, 2.18f);

        // windows on the plain stretches, capped on the upper row
        for (int i = -11; i <= 11; i++)
        {
            float x = i * 0.9f;
            if (MathF.Abs(x) < 2.6f || x < xa - 0.4f || x > xb + 0.4f) continue;
            bool pavilion = MathF.Abs(MathF.Abs(x) - 6.9f) < 1.1f;
            if (pavilion && MathF.Abs(MathF.Abs(x) - 6.9f) > 0.6f) continue;
            Window(c, Px(x), Py(0.62f), 0.46f * k, 0.78f * k, !pavilion);
            Window(c, Px(x), Py(-0.52f), 0.42f * k, 0.58f * k, false);
            ArchWindow(c, Px(x), Py(-2.0f), 0.44f * k, 0.88f * k);
        }

        // pavilions: stepped forward, taller, each with a small pediment and a flag
        foreach (int s in new[] { -1, 1 })
        {
            float cx = s * 6.9f;
            if (!Near(cx - 1.3f, cx + 1.3f)) continue;
            c.Fill(Box(cx - 1.15f, -2.7f, cx + 1.15f, 2.4f), Stone);
            c.Fill(Box(cx - 1.15f, -2.7f, cx + 1.15f, -1.2f), StoneDeep);
            c.Fill(Box(cx - 1.15f, -1.25f, cx + 1.15f, -1.12f), StoneLight);
            for (int q = 0; q < 2; q++)
            {
                // pilasters either side of the pavilion's one bay
                float px = cx + (q == 0 ? -0.92f : 0.92f);
                c.FillAndStroke(Box(px - 0.13f, -1.12f, px + 0.13f, 2.05f), StoneLight, Ink.WithAlpha(0.6f), 3);
            }
            c.Stroke(Box(cx - 1.15f, -2.7f, cx + 1.15f, 2.4f), Ink, 5);
            c.FillAndStroke(Box(cx - 1.3f, 2.05f, cx + 1.3f, 2.4f), StoneLight, Ink, 5);
            var ped = VectorPath.Polygon(new Vector2(Px(cx - 1.3f), Py(2.4f)), new Vector2(Px(cx), Py(3.05f)), new Vector2(Px(cx + 1.3f), Py(2.4f)));
            c.FillAndStroke(ped, Stone, Ink, 5);
            c.FillAndStroke(VectorPath.Circle(Px(cx), Py(2.62f), 0.13f * k), Gold, Ink, 3);
            Window(c, Px(cx), Py(0.62f), 0.5f * k, 0.86f * k, true);
            Window(c, Px(cx), Py(-0.52f), 0.46f * k, 0.6f * k, false);
            ArchWindow(c, Px(cx), Py(-2.0f), 0.5f * k, 0.92f * k);
            // the flag on its pole
            float top = 4.0f;
            c.Stroke(VectorPath.Line(Px(cx), Py(3.0f), Px(cx), Py(top)), Ink, 7);
            c.Stroke(VectorPath.Line(Px(cx), Py(3.0f), Px(cx), Py(top)), Color.Hex("#e9e2d4"), 3);
            c.FillAndStroke(VectorPath.Circle(Px(cx), Py(top), 0.07f * k), Gold, Ink, 2.5f);
            float fx = Px(cx) + 3, fy = Py(top - 0.08f), fw = 0.95f * k * s, fh = 0.55f * k;
            var flag = new VectorPath().MoveTo(fx, fy).CubicTo(fx + fw * 0.35f, fy - 10, fx + fw * 0.65f, fy + 10, fx + fw, fy)
                .LineTo(fx + fw, fy + fh).CubicTo(fx + fw * 0.65f, fy + fh + 10, fx + fw * 0.35f, fy + fh - 10, fx, fy + fh).Close();
            UnionFlag(c, flag, fx, fy, fw, fh);
        }

        // the portico: columns under an entablature and a pediment with a gilded roundel
        if (Near(-2.9f, 2.9f))
        {
            c.Fill(Box(-2.55f, -2.7f, 2.55f, 1.5f), Ink.WithAlpha(0.14f));
            c.Fill(Box(-2.4f, -2.7f, 2.4f, 1.3f), Color.Hex("#e8d4ad"));
            // the great door in the shade of the columns
            var door = new VectorPath().MoveTo(Px(-0.55f), Py(-2.7f)).LineTo(Px(-0.55f), Py(-1.4f))
                .CubicTo(Px(-0.55f), Py(-0.85f), Px(0.55f), Py(-0.85f), Px(0.55f), Py(-1.4f)).LineTo(Px(0.55f), Py(-2.7f)).Close();
            c.FillAndStroke(door, Color.Hex("#8e1f34"), Ink, 5);
            c.Stroke(VectorPath.Line(Px(0), Py(-2.7f), Px(0), Py(-1.0f)), Ink.WithAlpha(0.7f), 3);
            c.FillAndStroke(VectorPath.Circle(Px(0), Py(-1.35f), 0.1f * k), Gold, Ink, 2.5f);
            for (int i = -1; i <= 1; i += 2)
            {
                Window(c, Px(i * 1.45f), Py(0.62f), 0.42f * k, 0.74f * k, false);
                ArchWindow(c, Px(i * 1.45f), Py(-2.0f), 0.4f * k, 0.82f * k);
            }
            for (int i = 0; i < 6; i++)
            {
                float x = -2.05f + i * 0.82f;
                c.FillAndStroke(Box(x - 0.17f, -2.55f, x + 0.17f, 1.15f), Color.Hex("#fffaf0"), Ink, 4);
                // flutes
                c.Stroke(VectorPath.Line(Px(x - 0.06f), Py(-2.4f), Px(x - 0.06f), Py(1.0f)), Ink.WithAlpha(0.16f), 3);
                c.Stroke(VectorPath.Line(Px(x + 0.07f), Py(-2.4f), Px(x + 0.07f), Py(1.0f)), Ink.WithAlpha(0.1f), 3);
                c.FillAndStroke(Box(x - 0.25f, 1.1f, x + 0.25f, 1.3f), StoneLight, Ink, 4);
                c.FillAndStroke(Box(x - 0.25f, -2.7f, x + 0.25f, -2.5f), StoneLight, Ink, 4);
            }
            c.FillAndStroke(Box(-2.6f, 1.3f, 2.6f, 1.78f), StoneLight, Ink, 5);
            c.Fill(Box(-2.5f, 1.45f, 2.5f, 1.52f), Gold);
            var pediment = VectorPath.Polygon(new Vector2(Px(-2.8f), Py(1.78f)), new Vector2(Px(0), Py(2.95f)), new Vector2(Px(2.8f), Py(1.78f)));
            c.FillAndStroke(pediment, StoneLight, Ink, 6);
            var inner = VectorPath.Polygon(new Vector2(Px(-2.3f), Py(1.9f)), new Vector2(Px(0), Py(2.68f)), new Vector2(Px(2.3f), Py(1.9f)));
            c.Fill(inner, Stone);
            c.FillAndStroke(VectorPath.Circle(Px(0), Py(2.2f), 0.27f * k), Gold, Ink, 4);
            c.FillAndStroke(new VectorPath().AddStar(Px(0), Py(2.2f), 0.18f * k, 0.08f * k, 8), GoldLight, Ink, 2.5f);
            // a finial and two urns on the pediment
            c.FillAndStroke(new VectorPath().AddCircle(Px(0), Py(3.1f), 0.12f * k), Gold, Ink, 3);
            foreach (int s in new[] { -1, 1 })
                c.FillAndStroke(VectorPath.RoundedRect(Px(s * 2.7f) - 0.1f * k, Py(2.1f), 0.2f * k, 0.3f * k, 5), StoneLight, Ink, 3);
        }

        // the forecourt railing: black bars with gilded tips, its gates gilded in the middle
        float railTop = -2.85f, railBottom = -3.62f;
        var bars = new VectorPath();
        var tips = new VectorPath();
        for (int i = (int)MathF.Floor(xa / 0.2f); i <= (int)MathF.Ceiling(xb / 0.2f); i++)
        {
            float x = i * 0.2f;
            bool gate = MathF.Abs(x) < 1.5f;
            float top = gate ? railTop + 0.28f - 0.18f * (x * x / 2.25f) : railTop;
            bars.AddRect(Px(x) - 3, Py(top), 6, Py(railBottom) - Py(top));
            tips.AddPolygon(new Vector2(Px(x) - 8, Py(top) + 2), new Vector2(Px(x), Py(top) - 14), new Vector2(Px(x) + 8, Py(top) + 2));
        }
        c.Fill(Box(xa, railBottom, xb, railBottom + 0.1f), Ink);
        c.Fill(Box(xa, railTop - 0.34f, xb, railTop - 0.28f), Ink);
        c.Fill(bars, Ink);
        c.FillAndStroke(tips, Gold, Ink, 2.5f);
        if (Near(-1.7f, 1.7f))
        {
            foreach (int s in new[] { -1, 1 })
            {
                c.FillAndStroke(Box(s * 1.6f - 0.14f, railBottom, s * 1.6f + 0.14f, railTop + 0.25f), Ink, Ink, 2);
                c.FillAndStroke(VectorPath.Circle(Px(s * 1.6f), Py(railTop + 0.38f), 0.15f * k), Gold, Ink, 3);
            }
            c.FillAndStroke(VectorPath.Circle(Px(0), Py(-3.2f), 0.3f * k), Gold, Ink, 4);
            c.FillAndStroke(VectorPath.Circle(Px(0), Py(-3.2f), 0.16f * k), Scarlet, Ink, 3);
            c.Stroke(VectorPath.Line(Px(0), Py(railTop + 0.12f), Px(0), Py(railBottom)), Ink, 6);
        }
    }

    static void Balustrade(VectorCanvas c, Func<float, float> px, Func<float, float> py, float l, float r, float y0, float y1)
    {
        var posts = new VectorPath();
        for (int i = (int)MathF.Floor(l / 0.22f); i <= (int)MathF.Ceiling(r / 0.22f); i++)
        {
            float x = px(i * 0.22f);
            posts.AddRoundedRect(x - 5, py(y1) + 8, 10, py(y0) - py(y1) - 8, 4);
        }
        c.FillAndStroke(posts, StoneLight, Ink.WithAlpha(0.7f), 2.5f);
        c.FillAndStroke(VectorPath.Rect(px(l), py(y1), px(r) - px(l), 10), StoneLight, Ink, 4);
    }

    /// <summary>A sash window with its frame and a glint; <paramref name="capped"/> adds a small pediment over it.</summary>
    static void Window(VectorCanvas c, float cx, float cy, float w, float h, bool capped)
    {
        c.FillAndStroke(VectorPath.Rect(cx - w / 2 - 5, cy - h / 2 - 5, w + 10, h + 10), StoneLight, Ink.WithAlpha(0.8f), 3);
        c.Fill(VectorPath.Rect(cx - w / 2, cy - h / 2, w, h), Glass);
        c.Fill(VectorPath.Polygon(new Vector2(cx - w / 2, cy + h * 0.1f), new Vector2(cx + w * 0.1f, cy - h / 2), new Vector2(cx + w * 0.35f, cy - h / 2),
            new Vector2(cx - w / 2, cy + h * 0.4f)), Color.White.WithAlpha(0.35f));
        c.Stroke(VectorPath.Line(cx - w / 2, cy, cx + w / 2, cy), StoneLight, 4);
        c.Stroke(VectorPath.Line(cx, cy - h / 2, cx, cy + h / 2), StoneLight, 3);
        if (capped)
            c.FillAndStroke(VectorPath.Polygon(new Vector2(cx - w / 2 - 10, cy - h / 2 - 8), new Vector2(cx, cy - h / 2 - 26),
                new Vector2(cx + w / 2 + 10, cy - h / 2 - 8)), StoneLight, Ink.WithAlpha(0.8f), 3);
    }

    static void ArchWindow(VectorCanvas c, float cx, float bottom, float w, float h)
    {
        float top = bottom - h;
        VectorPath Arch(float hw, float t, float b) => new VectorPath().MoveTo(cx - hw, b).LineTo(cx - hw, t + hw)
            .CubicTo(cx - hw, t + hw * 0.45f, cx - hw * 0.55f, t, cx, t).CubicTo(cx + hw * 0.55f, t, cx + hw, t + hw * 0.45f, cx + hw, t + hw)
            .LineTo(cx + hw, b).Close();
        c.FillAndStroke(Arch(w / 2 + 5, top - 5, bottom), StoneLight, Ink.WithAlpha(0.8f), 3);
        c.Fill(Arch(w / 2, top, bottom), Glass);
        c.Stroke(VectorPath.Line(cx, top, cx, bottom), StoneLight, 3);
        c.Fill(VectorPath.Rect(cx - w / 2 - 8, bottom - 2, w + 16, 8), StoneLight);
    }

    /// <summary>A waving union flag inside <paramref name="shape"/>: blue field, white and red diagonals and cross.</summary>
    static void UnionFlag(VectorCanvas c, VectorPath shape, float x, float y, float w, float h)
    {
        c.Save();
        c.ClipPath(shape);
        float x0 = MathF.Min(x, x + w) - 10, x1 = MathF.Max(x, x + w) + 10;
        c.Fill(VectorPath.Rect(x0, y - 12, x1 - x0, h + 24), Royal);
        float aw = MathF.Abs(w);
        var d1 = VectorPath.Line(x0, y - 12, x1, y + h + 12);
        var d2 = VectorPath.Line(x0, y + h + 12, x1, y - 12);
        c.Stroke(d1, Color.White, h * 0.2f, LineJoin.Miter, LineCap.Butt);
        c.Stroke(d2, Color.White, h * 0.2f, LineJoin.Miter, LineCap.Butt);
        c.Stroke(d1, Scarlet, h * 0.07f, LineJoin.Miter, LineCap.Butt);
        c.Stroke(d2, Scarlet, h * 0.07f, LineJoin.Miter, LineCap.Butt);
        c.Fill(VectorPath.Rect(x0, y + h * 0.38f, x1 - x0, h * 0.26f), Color.White);
        c.Fill(VectorPath.Rect(x + w / 2 - aw * 0.1f, y - 12, aw * 0.2f, h + 24), Color.White);
        c.Fill(VectorPath.Rect(x0, y + h * 0.43f, x1 - x0, h * 0.14f), Scarlet);
        c.Fill(VectorPath.Rect(x + w / 2 - aw * 0.055f, y - 12, aw * 0.11f, h + 24), Scarlet);
        c.Restore();
        c.Stroke(shape, Ink, 4);
    }

    // ---- the first stage: guards and bunting ----

    /// <summary>
    /// A guardsman at attention, feet on the bottom edge: bearskin, scarlet tunic with gold buttons and a white belt,
    /// dark trousers with a red stripe. One carries his rifle at the shoulder; the other has swapped it for a
    /// trombone, bell to the sky, cheeks puffed.
    /// </summary>
    static void DrawGuard(VectorCanvas c, bool trombone)
    {
        c.Scale(144f / 130f);
        const float m = 55;
        // rifle behind the arm, or the trombone's back slide behind the shoulder
        if (!trombone)
        {
            c.Stroke(VectorPath.Line(92, 38, 92, 196), Ink, 11);
            c.Stroke(VectorPath.Line(92, 40, 92, 150), Color.Hex("#b9c3d1"), 4);
            c.FillAndStroke(VectorPath.RoundedRect(86, 130, 13, 70, 5), Color.Hex("#9a5a2c"), Ink, 4);
            c.FillAndStroke(VectorPath.Polygon(new Vector2(92, 10), new Vector2(96, 40), new Vector2(88, 40)), Color.Hex("#dfe6ef"), Ink, 3);
        }
        // legs and boots
        c.FillAndStroke(VectorPath.RoundedRect(m - 20, 182, 40, 62, 6), Color.Hex("#252034"), Ink, 5);
        c.Stroke(VectorPath.Line(m, 190, m, 244), Ink, 3);
        c.Stroke(VectorPath.Line(m - 17, 186, m - 17, 240), Scarlet, 4);
        c.Stroke(VectorPath.Line(m + 17, 186, m + 17, 240), Scarlet, 4);
        c.FillAndStroke(VectorPath.Ellipse(m - 12, 246, 15, 7), Ink, Ink, 3);
        c.FillAndStroke(VectorPath.Ellipse(m + 12, 246, 15, 7), Ink, Ink, 3);
        c.Fill(VectorPath.Ellipse(m - 15, 243, 6, 2), Color.White.WithAlpha(0.5f));
        c.Fill(VectorPath.Ellipse(m + 9, 243, 6, 2), Color.White.WithAlpha(0.5f));
        // tunic with its skirt, belt and buttons
        var tunic = new VectorPath().MoveTo(m - 22, 118).LineTo(m + 22, 118).LineTo(m + 25, 192).LineTo(m - 25, 192).Close();
        c.FillAndStroke(tunic, Scarlet, Ink, 5);
        c.FillAndStroke(VectorPath.Rect(m - 24, 160, 48, 9), Color.White, Ink, 3);
        c.FillAndStroke(VectorPath.Rect(m - 6, 158, 12, 13), Gold, Ink, 2.5f);
        foreach (float y in new[] { 128f, 140f, 151f, 178f }) c.FillAndStroke(VectorPath.Circle(m, y, 3.2f), GoldLight, Ink, 1.8f);
        c.FillAndStroke(VectorPath.Rect(m - 16, 114, 32, 9), Royal, Ink, 3);
        // arms: the left at attention, the right up at the rifle or the slide
        c.FillAndStroke(VectorPath.RoundedRect(m - 33, 120, 13, 54, 6), Scarlet, Ink, 4);
        c.FillAndStroke(VectorPath.Circle(m - 27, 176, 7), Color.White, Ink, 3);
        if (!trombone)
        {
            c.FillAndStroke(new VectorPath().MoveTo(m + 20, 122).LineTo(m + 33, 126).LineTo(m + 37, 160).LineTo(m + 26, 162).Close(), Scarlet, Ink, 4);
            c.FillAndStroke(VectorPath.Circle(m + 36, 160, 7.5f), Color.White, Ink, 3);
        }
        // the face, half hidden under the fur
        c.FillAndStroke(VectorPath.Ellipse(m, 100, trombone ? 19 : 16, 16), Color.Hex("#f6c6a0"), Ink, 4);
        c.Fill(VectorPath.Circle(m - 10, 106, 4.5f), Color.Hex("#ff8f9c").WithAlpha(0.75f));
        c.Fill(VectorPath.Circle(m + 10, 106, 4.5f), Color.Hex("#ff8f9c").WithAlpha(0.75f));
        c.Stroke(new VectorPath().MoveTo(m - 13, 94).QuadTo(m - 8, 91, m - 3, 94), Ink, 3);
        c.Stroke(new VectorPath().MoveTo(m + 3, 94).QuadTo(m + 8, 91, m + 13, 94), Ink, 3);
        if (!trombone)
        {
            // a fine ginger moustache
            var tache = new VectorPath().MoveTo(m, 104).QuadTo(m - 10, 100, m - 17, 108).QuadTo(m - 8, 106, m, 109)
                .QuadTo(m + 8, 106, m + 17, 108).QuadTo(m + 10, 100, m, 104).Close();
            c.FillAndStroke(tache, Color.Hex("#d9742c"), Ink, 2.5f);
        }
        c.Stroke(new VectorPath().MoveTo(m - 15, 100).QuadTo(m, 126, m + 15, 100), GoldDeep, 3);
        // the bearskin
        var hat = new VectorPath().MoveTo(m - 22, 96).CubicTo(m - 34, 60, m - 30, 8, m, 6).CubicTo(m + 30, 8, m + 34, 60, m + 22, 96)
            .QuadTo(m, 88, m - 22, 96).Close();
        c.FillAndStroke(hat, Fur, Ink, 5);
        for (int i = 0; i < 6; i++)
        {
            float x = m - 16 + i * 6.5f;
            c.Stroke(new VectorPath().MoveTo(x, 22 + i % 2 * 8).QuadTo(x - 3, 50, x + 1, 80), FurLight, 2.5f);
        }
        c.Fill(VectorPath.Ellipse(m - 10, 30, 6, 14), FurLight.WithAlpha(0.6f));
        if (trombone)
        {
            // slide up from the lips, bell to the sky over the shoulder
            var brass = Palette.Brass;
            c.Stroke(VectorPath.Line(m + 10, 106, m + 26, 106), Ink, 9);
            c.Stroke(VectorPath.Line(m + 10, 106, m + 26, 106), brass, 4);
            var slide = new VectorPath().MoveTo(m + 26, 110).LineTo(m + 26, 28).QuadTo(m + 26, 20, m + 32, 20).QuadTo(m + 38, 20, m + 38, 28).LineTo(m + 38, 120);
            c.Stroke(slide, Ink, 10);
            c.Stroke(slide, brass, 4.5f);
            var bellTube = new VectorPath().MoveTo(m + 38, 120).QuadTo(m + 38, 132, m + 48, 132).QuadTo(m + 58, 132, m + 58, 118).LineTo(m + 58, 40);
            c.Stroke(bellTube, Ink, 11);
            c.Stroke(bellTube, brass, 5.5f);
            var bell = new VectorPath().MoveTo(m + 54, 48).QuadTo(m + 54, 26, m + 42, 8).LineTo(m + 74, 8).QuadTo(m + 62, 26, m + 62, 48).Close();
            c.FillAndStroke(bell, brass, Ink, 4);
            c.FillAndStroke(VectorPath.Ellipse(m + 58, 8, 16, 4), Palette.BrassDark, Ink, 3);
            c.Stroke(VectorPath.Line(m + 56, 44, m + 50, 14), Palette.BrassLight, 2.5f);
            // the right hand on the slide brace
            c.FillAndStroke(new VectorPath().MoveTo(m + 20, 122).LineTo(m + 30, 124).LineTo(m + 32, 84).LineTo(m + 22, 84).Close(), Scarlet, Ink, 4);
            c.FillAndStroke(VectorPath.Circle(m + 32, 82, 7), Color.White, Ink, 3);
        }
    }

    /// <summary>Two swags of pennants, red, white and blue, hung along the top of the view.</summary>
    static void DrawBunting(VectorCanvas c)
    {
        const float w = 1536, k = w / 19.2f;
        var (left, right) = ArtBatch.Visible(c);
        // the cord sags from the corners to the middle and again between
        float Cord(float x) { float u = x / w * 2f; u -= MathF.Floor(u); return 18 + 34 * 4 * u * (1 - u); }
        var cord = new VectorPath();
        for (float x = left - 20; x <= right + 20; x += 12) cord.LineTo(x, Cord(x));
        c.Stroke(cord, Ink, 5);
        var colors = new[] { Scarlet, Color.White, Royal };
        int n = 0;
        for (float x = 14; x < w; x += 0.56f * k, n++)
        {
            if (x < left - 40 || x > right + 40) continue;
            float y0 = Cord(x - 18), y1 = Cord(x + 18);
            var p = VectorPath.Polygon(new Vector2(x - 20, y0), new Vector2(x + 20, y1), new Vector2(x + 1, (y0 + y1) / 2 + 56));
            c.FillAndStroke(p, colors[n % 3], Ink, 4);
            c.Fill(VectorPath.Polygon(new Vector2(x - 14, y0 + 4), new Vector2(x - 4, y0 + 3), new Vector2(x, (y0 + y1) / 2 + 34)), Color.White.WithAlpha(0.3f));
        }
        c.Stroke(cord, Color.Hex("#f1e3c8"), 2);
    }

    // ---- the second stage: the crown ----

    /// <summary>
    /// The crown: ermine band at the bottom, a gold circlet set with rubies, sapphires and emeralds, crosses and
    /// fleurs on the rim, crimson velvet under four pearled arches and the orb and cross on top.
    /// </summary>
    static void DrawCrown(VectorCanvas c)
    {
        c.Scale(352f / 300f);
        // velvet cap
        var cap = new VectorPath().MoveTo(52, 176).CubicTo(48, 96, 92, 62, 150, 60).CubicTo(208, 62, 252, 96, 248, 176).Close();
        c.FillAndStroke(cap, Color.Hex("#b3123a"), Ink, 6);
        c.Fill(new VectorPath().MoveTo(80, 150).CubicTo(82, 110, 106, 86, 132, 78).CubicTo(112, 96, 100, 122, 98, 152).Close(), Color.White.WithAlpha(0.18f));
        // arches with pearls
        var arches = new[]
        {
            new VectorPath().MoveTo(44, 164).CubicTo(36, 96, 96, 46, 150, 44),
            new VectorPath().MoveTo(256, 164).CubicTo(264, 96, 204, 46, 150, 44),
            new VectorPath().MoveTo(108, 164).CubicTo(104, 110, 124, 62, 150, 46),
            new VectorPath().MoveTo(192, 164).CubicTo(196, 110, 176, 62, 150, 46),
        };
        foreach (var a in arches) { c.Stroke(a, Ink, 20); c.Stroke(a, Gold, 11); c.Stroke(a, GoldLight, 3); }
        foreach (var (x, y) in new[] { (46f, 128f), (60f, 92f), (84f, 66f), (116f, 50f), (254f, 128f), (240f, 92f), (216f, 66f), (184f, 50f),
            (110f, 124f), (118f, 88f), (132f, 62f), (190f, 124f), (182f, 88f), (168f, 62f) })
        {
            c.FillAndStroke(VectorPath.Circle(x, y, 5.5f), Color.Hex("#fffaf0"), Ink, 2.5f);
            c.Fill(VectorPath.Circle(x - 1.5f, y - 1.5f, 1.8f), Color.White);
        }
        // orb and cross
        c.FillAndStroke(VectorPath.Circle(150, 34, 17), Gold, Ink, 5);
        c.Stroke(VectorPath.Line(133, 34, 167, 34), GoldDeep, 4);
        c.Stroke(VectorPath.Line(150, 18, 150, 50), GoldDeep, 4);
        c.Fill(VectorPath.Circle(144, 28, 4.5f), GoldLight);
        var cross = new VectorPath().AddRect(145, 0, 10, 20).AddRect(139, 5, 22, 9);
        c.FillAndStroke(cross, Gold, Ink, 3.5f);
        // crosses and fleurs on the rim
        for (int i = 0; i < 5; i++)
        {
            float x = 50 + i * 50, y = 168;
            if (i % 2 == 0)
            {
                var pat = new VectorPath().MoveTo(x, y - 38).LineTo(x + 8, y - 30).LineTo(x + 16, y - 24).LineTo(x + 8, y - 18).LineTo(x + 10, y)
                    .LineTo(x - 10, y).LineTo(x - 8, y - 18).LineTo(x - 16, y - 24).LineTo(x - 8, y - 30).Close();
                c.FillAndStroke(pat, Gold, Ink, 4);
                c.FillAndStroke(VectorPath.Circle(x, y - 22, 5), Color.Hex("#1f9e5a"), Ink, 2);
            }
            else
            {
                var fleur = new VectorPath().MoveTo(x, y - 34).QuadTo(x + 10, y - 22, x + 4, y - 8).QuadTo(x + 16, y - 26, x + 20, y - 10)
                    .LineTo(x + 12, y).LineTo(x - 12, y).LineTo(x - 20, y - 10).QuadTo(x - 16, y - 26, x - 4, y - 8).QuadTo(x - 10, y - 22, x, y - 34).Close();
                c.FillAndStroke(fleur, Gold, Ink, 4);
            }
        }
        // the circlet with its jewels
        c.FillAndStroke(VectorPath.RoundedRect(40, 162, 220, 44, 8), Gold, Ink, 6);
        c.Fill(VectorPath.Rect(46, 168, 208, 6), GoldLight);
        for (int i = 0; i < 7; i++)
        {
            float x = 62 + i * 29.3f;
            switch (i % 3)
            {
                case 0:
                    c.FillAndStroke(VectorPath.Ellipse(x, 186, 9, 12), Color.Hex("#e8203f"), Ink, 3); break;
                case 1:
                    c.FillAndStroke(VectorPath.Polygon(new Vector2(x, 173), new Vector2(x + 10, 186), new Vector2(x, 199), new Vector2(x - 10, 186)),
                        Color.Hex("#2f6fdb"), Ink, 3); break;
                default:
                    c.FillAndStroke(VectorPath.RoundedRect(x - 8, 178, 16, 16, 3), Color.Hex("#1f9e5a"), Ink, 3); break;
            }
            c.Fill(VectorPath.Circle(x - 3, 181, 2.5f), Color.White.WithAlpha(0.85f));
        }
        // the ermine band
        c.FillAndStroke(VectorPath.RoundedRect(32, 202, 236, 34, 17), Color.Hex("#fffaf2"), Ink, 6);
        for (int i = 0; i < 9; i++)
        {
            float x = 52 + i * 24.5f, y = 215 + (i % 2) * 8;
            c.Fill(new VectorPath().MoveTo(x, y - 5).LineTo(x + 3, y + 4).LineTo(x, y + 2).LineTo(x - 3, y + 4).Close(), Ink);
        }
    }

    /// <summary>A sunburst of twenty soft wedges, cream on transparent, drawn for additive blending.</summary>
    static void DrawRays(VectorCanvas c)
    {
        const int n = 20;
        var fade = new RadialGradient(new Vector2(128, 128), 128, new GradientStop(0f, new Color(1, 0.95f, 0.75f, 0.75f)),
            new GradientStop(0.4f, new Color(1, 0.9f, 0.6f, 0.4f)), new GradientStop(1f, new Color(1, 0.85f, 0.5f, 0f)));
        var wedges = new VectorPath();
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 0.5f) * MathF.Tau / n;
            wedges.AddPolygon(new Vector2(128, 128), new Vector2(128 + 190 * MathF.Cos(a0), 128 + 190 * MathF.Sin(a0)),
                new Vector2(128 + 190 * MathF.Cos(a1), 128 + 190 * MathF.Sin(a1)));
        }
        c.Fill(wedges, fade);
        c.Fill(VectorPath.Circle(128, 128, 128), new RadialGradient(new Vector2(128, 128), 128,
            new GradientStop(0f, new Color(1, 0.95f, 0.8f, 0.5f)), new GradientStop(0.5f, new Color(1, 0.9f, 0.7f, 0.12f)), new GradientStop(1f, new Color(1, 0.9f, 0.7f, 0f))));
    }

    static void DrawSparkle(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(48, 48, 48), new RadialGradient(new Vector2(48, 48), 48, new Color(1, 1, 1, 0.6f), new Color(1, 1, 1, 0f)));
        c.FillAndStroke(new VectorPath().AddRoundStar(48, 48, 36, 8, 4, 0.15f), Color.White, Ink.WithAlpha(0.6f), 3.5f);
    }

    // ---- the finale: an evening sky with fireworks ----

    /// <summary>The evening coming on: deep blue over the top of the view, thinning to nothing at the forecourt.</summary>
    static void DrawDusk(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 16, 128), new LinearGradient(new Vector2(0, 0), new Vector2(0, 128),
        new GradientStop(0f, Color.Hex("#141a4a").WithAlpha(0.86f)), new GradientStop(0.45f, Color.Hex("#2a2a6a").WithAlpha(0.62f)),
        new GradientStop(0.8f, Color.Hex("#4a2f6a").WithAlpha(0.3f)), new GradientStop(1f, Color.Hex("#6a3f6a").WithAlpha(0.12f))));

    /// <summary>A chrysanthemum burst: trails from the centre ending in stars, white so it takes any tint.</summary>
    static void DrawBurst(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(128, 128, 128), new RadialGradient(new Vector2(128, 128), 128,
            new GradientStop(0f, new Color(1, 1, 1, 0.55f)), new GradientStop(0.35f, new Color(1, 1, 1, 0.18f)), new GradientStop(1f, new Color(1, 1, 1, 0f))));
        const int n = 22;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n + (i % 2) * 0.05f, r0 = 22 + (i % 3) * 6, r1 = 98 + (i % 2) * 14;
            var (ca, sa) = (MathF.Cos(a), MathF.Sin(a));
            c.Stroke(VectorPath.Line(128 + r0 * ca, 128 + r0 * sa, 128 + r1 * ca, 128 + r1 * sa), new LinearGradient(
                new Vector2(128 + r0 * ca, 128 + r0 * sa), new Vector2(128 + r1 * ca, 128 + r1 * sa), new Color(1, 1, 1, 0.1f), new Color(1, 1, 1, 0.95f)), 5);
            c.Fill(VectorPath.Circle(128 + (r1 + 6) * ca, 128 + (r1 + 6) * sa, 6.5f), Color.White);
        }
        c.Fill(new VectorPath().AddStar(128, 128, 26, 8, 4), Color.White);
    }

    /// <summary>A peony burst: two rings of glowing stars round a bright heart.</summary>
    static void DrawPeony(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(128, 128, 128), new RadialGradient(new Vector2(128, 128), 128,
            new GradientStop(0f, new Color(1, 1, 1, 0.35f)), new GradientStop(0.6f, new Color(1, 1, 1, 0.22f)), new GradientStop(1f, new Color(1, 1, 1, 0f))));
        foreach (var (r, n, s) in new[] { (104f, 26, 7f), (70f, 18, 6f), (38f, 10, 5f) })
            for (int i = 0; i < n; i++)
            {
                float a = (i + (n % 4) * 0.25f) * MathF.Tau / n;
                float x = 128 + r * MathF.Cos(a), y = 128 + r * MathF.Sin(a);
                c.Fill(VectorPath.Circle(x, y, s * 1.8f), new Color(1, 1, 1, 0.25f));
                c.Fill(VectorPath.Circle(x, y, s), Color.White);
            }
        c.Fill(VectorPath.Circle(128, 128, 14), Color.White);
    }

    // ---- building ----

    static GameObject Node(Transform parent, string name, float x = 0, float y = 0) => BackgroundKit.Node(parent, name, x, y);

    static Sprite Pic(GameObject go, Texture t, float w, float h, int order, Color? tint = null, bool additive = false) =>
        BackgroundKit.Pic(go, t, w, h, order, tint, additive);

    /// <summary>A foreground stage: a layer whose canvas group starts transparent, so its event fades it in whole.</summary>
    static GameObject Stage(Transform fg, string name)
    {
        var layer = Node(fg, name);
        layer.AddComponent<CanvasGroup>().alpha = 0f;
        return layer;
    }

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_godsave", Color.Hex("#6aa6e0"));

        var plane = Node(root.transform, "bgplane");
        var hall = Node(plane.transform, "palace");
        Pic(hall, s_sky, PlaneW, PlaneH, OSky);
        foreach (var (x, y, s) in new[] { (-4.2f, 4.2f, 1f), (3.4f, 4.55f, 0.75f), (7.8f, 3.5f, 0.9f), (-8.6f, 3.2f, 0.7f), (0.6f, 3.6f, 0.55f) })
            Pic(Node(hall.transform, "cloud", x, y), s_cloud, 3.3f * s, 1.5f * s, OClouds, new Color(1f, 1f, 1f, 0.92f));
        Pic(Node(hall.transform, "forecourt", 0f, -4.3f), Texture.White, PlaneW, 3.2f, OGround, Gravel);
        Pic(Node(hall.transform, "forecourt_front", 0f, -5.35f), Texture.White, PlaneW, 1.1f, OGround, Color.Hex("#cbb285"));
        ArtBatch.Tiled(Node(hall.transform, "front", 0f, (PalaceTop + PalaceBottom) / 2f), s_palace, PlaneW, PalaceTop - PalaceBottom, OPalace);

        var light = Node(plane.transform, "img1fade");
        Pic(light, s_light, PlaneW, PlaneH, OLight, new Color(1f, 1f, 1f, 0f), additive: true);
        for (int i = 0; i < 3; i++) Node(plane.transform, "strip" + i);

        var fg = Node(root.transform, "foreground");

        // fg1: the guard, two trombonists among them, under the bunting
        var fg1 = Stage(fg.transform, "fg1");
        ArtBatch.Tiled(Node(fg1.transform, "bunting", 0f, 4.45f), s_bunting, 19.2f, 1.5f, OBunting);
        var guards = Node(fg1.transform, "guards");
        for (int i = 0; i < 9; i++)
        {
            bool brass = i == 2 || i == 6;
            float x = -7.6f + i * 1.9f;
            Pic(Node(guards.transform, brass ? "trombonist" : "guard", x, -3.62f), brass ? s_guardTrombone : s_guardRifle, 1.15f, 2.3f, OGuards);
        }

        // fg2: the crown in its sunburst over the staff; the rays turn, the jewels' sparkles twinkle
        var fg2 = Stage(fg.transform, "fg2");
        var crownAt = new Vector2(0.6f, 3.85f);
        var rays = Node(fg2.transform, "rays", crownAt.X, crownAt.Y - 0.1f);
        Pic(rays, s_rays, 7.5f, 7.5f, ORays, Color.Hex("#ffe7a0"), additive: true);
        Loop(Spin(rays, -360f, 60f));
        Pic(Node(fg2.transform, "crown", crownAt.X, crownAt.Y), s_crown, 2.75f, 2.2f, OCrown);
        var twinkles = new[] { (-1.45f, 0.55f, 0.55f), (1.5f, 0.35f, 0.45f), (-0.3f, 1.2f, 0.4f), (0.95f, -0.75f, 0.35f), (-1.0f, -0.6f, 0.3f) };
        for (int i = 0; i < twinkles.Length; i++)
        {
            var (dx, dy, s) = twinkles[i];
            var sp = Node(fg2.transform, "sparkle", crownAt.X + dx, crownAt.Y + dy);
            Pic(sp, s_sparkle, s, s, OSparkles, Color.Hex("#fff6d0"));
            PP(Sc(sp, new Vector3(0.4f, 0.4f, 1f), 0.7f)?.SetDelay(i * 0.37f), Ease.InOutQuad);
        }

        // fg3: the evening falls and the fireworks go up over the palace
        var fg3 = Stage(fg.transform, "fg3");
        Pic(Node(fg3.transform, "dusk"), s_dusk, 19.2f, 10.8f, ODusk);
        var shells = new[]
        {
            (-6.4f, 3.4f, 3.4f, "#ff4a5a", true), (-2.6f, 4.1f, 2.6f, "#fff3d0", false), (1.4f, 4.0f, 3.2f, "#5aa8ff", true),
            (5.0f, 3.9f, 2.8f, "#ffd060", false), (8.1f, 3.6f, 2.6f, "#ff6a8a", true), (-8.2f, 1.4f, 2.2f, "#8fd0ff", false),
            (-4.6f, 2.3f, 1.7f, "#ffd060", true), (3.2f, 4.6f, 1.5f, "#ff6a8a", true),
        };
        for (int i = 0; i < shells.Length; i++)
        {
            var (x, y, s, col, burst) = shells[i];
            var shell = Node(fg3.transform, "firework", x, y);
            Pic(shell, burst ? s_burst : s_peony, s, s, OFireworks, Color.Hex(col), additive: true);
            // each shell swells and fades back, out of step with the others, so the sky keeps bursting
            shell.transform.localScale = new Vector3(0.78f, 0.78f, 1f);
            PP(Sc(shell, Vector3.One, 0.9f + 0.13f * (i % 4))?.SetDelay(i * 0.29f), Ease.OutQuad);
            Loop(Spin(shell, i % 2 == 0 ? 360f : -360f, 30f + 4f * i));
        }

        for (int i = 4; i <= 8; i++) Node(fg.transform, "fg" + i);
        Node(root.transform, "confetti");
        return root;
    }
}

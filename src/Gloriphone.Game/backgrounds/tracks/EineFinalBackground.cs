using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "einefinal": the serenade's ballroom after dark, rewired for the last test. A violet rococo hall of arched
/// windows and scrolled cornices is traced in neon, its floor glossy black; a magenta and cyan wash throbs over it
/// on the background timer (the fading image). Three strips race left at three depths: note heads marching along
/// the cornice (far), twin laser lines over the windows (middle) and speed streaks across the floor (near).
/// Behind it all looms Ledneuq, the horned and caped antagonist, as a giant neon bust in a rococo cartouche that
/// bobs to the beat (fg1: child 0 his calm face, child 1 his furious one, child 2 the frame). His events bring
/// a neon ring and a ray burst that pulse in turn (fg2, fg3), two vortex discs that spin up behind him (fg4) and
/// flashing silhouettes of the hero, the baboon and Ledneuq himself (fg5). Everything the events bring starts
/// transparent.
/// </summary>
[TrackBackground("einefinal")]
public static class EineFinalBackground
{
    static Color Ink => GameplayArt.Ink;

    // The plane is 20.4 x 11.7 units so the fast bounce drift (0.7 by 0.4 units, scale 1.019) shows no edge.
    const float PlaneW = 20.4f, PlaneH = 11.7f;

    /// <summary>The idle loops carry each strip left by this much and start again: every strip's picture repeats with it.</summary>
    public const float StripPeriod = 13.88f;
    /// <summary>Periods of picture on each strip: the one the loop slides through and enough on both sides to cover the view.</summary>
    public const int StripPeriods = 3;

    /// <summary>Where the bust rests between its bobs (the idle bob swings it towards (-2, 1.25)).</summary>
    static readonly Vector2 BustAt = new(-0.6f, 1.9f);
    /// <summary>The ring, the ray burst and the vortex centre on the bust's head at the middle of its bob.</summary>
    static readonly Vector2 HaloAt = new(-1.3f, 1.9f);
    /// <summary>Where the silhouettes flash: over the middle of the chart; their height is drawn per flash.</summary>
    const float FigureX = 2.2f;

    const float FloorY = -3.2f, CorniceY = 3.85f;

    // Draw order, back to front; everything stays below the confetti (40).
    const int OBack = 0, OHall = 1, OWash = 2, ORays = 3, OVortex = 4, OFarStrip = 5, ORing = 6, OFrame = 7, OFace = 8,
        OFloor = 9, OMidStrip = 10, ONearStrip = 11, OFigures = 12;

    static readonly Color Magenta = Color.Hex("#ff2bd6"), Cyan = Color.Hex("#1fe4ff"), Violet = Color.Hex("#9a5cff"),
        Gold = Color.Hex("#ffd45a"), Blaze = Color.Hex("#ff2d4f");
    static readonly Color Night = Color.Hex("#0a0514"), Plum = Color.Hex("#1b0a2c"), PlumLight = Color.Hex("#2a1242");

    static readonly object s_lock = new();
    static Texture s_back, s_wash, s_rays, s_ring, s_vortexOuter, s_vortexInner, s_farStrip, s_midStrip, s_nearStrip,
        s_calm, s_furious, s_frame, s_hero, s_baboon, s_villain;
    static Texture[] s_hall, s_floor;

    const float HallK = 80, FaceK = 64, FigureK = 160;
    /// <summary>The bust's picture in the drawing units of its face (100 across the head's box), and how big one is in the view.</summary>
    const float FaceW = 106, FaceH = 112, FaceUnit = 0.09f, FacePx = FaceUnit * FaceK;
    const float FigureW = 2.4f, FigureH = 2.8f;

    /// <summary>Draws every texture of the picture once per run, all at the same time.</summary>
    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_back != null) return;
            var t = ArtBatch.Draw("einefinal",
                // the slowest first, so they are not left waiting behind the small ones
                Job("hall", PlaneW, PlaneH, HallK, DrawHall, tiles: 8),
                new ArtBatch.Job("calm", Px(FaceW * FacePx), Px(FaceH * FacePx), c => DrawFace(c, false)),
                new ArtBatch.Job("furious", Px(FaceW * FacePx), Px(FaceH * FacePx), c => DrawFace(c, true)),
                new ArtBatch.Job("frame", Px(FaceW * FacePx), Px(FaceH * FacePx), DrawFrame),
                Job("floor", PlaneW, 2.7f, HallK, DrawFloor, tiles: 3),
                Job("rays", 22f, 22f, 24, DrawRays),
                Job("ring", 12f, 12f, 44, DrawRing),
                Job("vortexouter", 19f, 19f, 26, c => DrawVortex(c, 19f, 26, 6, 2.4f)),
                Job("vortexinner", 9f, 9f, 40, c => DrawVortex(c, 9f, 40, 5, -1.9f)),
                Job("hero", FigureW, FigureH, FigureK, DrawHero),
                Job("baboon", FigureW, FigureH, FigureK, DrawBaboon),
                Job("villain", FigureW, FigureH, FigureK, DrawVillain),
                Job("farstrip", StripPeriod, 0.9f, 90, DrawFarStrip),
                Job("midstrip", StripPeriod, 0.7f, 80, DrawMidStrip),
                Job("nearstrip", StripPeriod, 2.6f, 56, DrawNearStrip),
                new ArtBatch.Job("wash", 160, 92, DrawWash),
                new ArtBatch.Job("back", 8, 128, DrawBack));
            s_hall = t[0];
            (s_calm, s_furious, s_frame) = (t[1][0], t[2][0], t[3][0]);
            s_floor = t[4];
            (s_rays, s_ring, s_vortexOuter, s_vortexInner) = (t[5][0], t[6][0], t[7][0], t[8][0]);
            (s_hero, s_baboon, s_villain) = (t[9][0], t[10][0], t[11][0]);
            (s_farStrip, s_midStrip, s_nearStrip) = (t[12][0], t[13][0], t[14][0]);
            foreach (var s in new[] { s_farStrip, s_midStrip, s_nearStrip }) s.wrap = true;
            s_wash = t[15][0];
            s_back = t[16][0];
        }
    }

    /// <summary>Forgets the drawn textures, so the next build draws them again (for measuring the first build).</summary>
    public static void ClearArt() { lock (s_lock) s_back = null; }

    static int Px(float v) => (int)MathF.Round(v);

    /// <summary>A job of <paramref name="w"/> x <paramref name="h"/> units at <paramref name="k"/> pixels a unit.</summary>
    static ArtBatch.Job Job(string name, float w, float h, float k, Action<VectorCanvas> draw, int tiles = 1) =>
        new(name, Px(w * k), Px(h * k), draw, tiles);

    /// <summary>
    /// Puts the canvas in picture units: y up, <paramref name="k"/> pixels a unit, the point (<paramref name="cx"/>,
    /// <paramref name="cy"/>) at the middle of a <paramref name="w"/> x <paramref name="h"/> picture. Returns the span
    /// of x, in units, that this canvas (one tile of the job) covers.
    /// </summary>
    static (float left, float right) Units(VectorCanvas c, float w, float h, float k, float cx = 0, float cy = 0)
    {
        var (l, r) = ArtBatch.Visible(c);
        c.Transform(Matrix3x2.CreateTranslation(-cx, -cy) * Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(w * k / 2, h * k / 2));
        return (l / k - w / 2 + cx, r / k - w / 2 + cx);
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// A neon tube: a wide faint glow, a narrower brighter one, the coloured tube and its pale core. The glows are
    /// plain strokes at low alpha, which cost far less on the software canvas than blurred or gradient ones.
    /// </summary>
    static void Neon(VectorCanvas c, VectorPath p, Color col, float w, float glow = 1f)
    {
        c.Stroke(p, col.WithAlpha(0.1f * glow * col.a), w * 5f);
        c.Stroke(p, col.WithAlpha(0.25f * glow * col.a), w * 2.5f);
        c.Stroke(p, col, w);
        c.Stroke(p, Color.Lerp(col, Color.White, 0.7f).WithAlpha(col.a), w * 0.38f);
    }

    // ---- the plane ----

    // Soft gradients need few pixels: the sprite's linear filtering stretches them without a visible step.
    static void DrawBack(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 8, 128), new LinearGradient(new Vector2(0, 0), new Vector2(0, 128),
        new GradientStop(0f, Color.Hex("#04020a")), new GradientStop(0.28f, Color.Hex("#10061f")),
        new GradientStop(0.6f, Color.Hex("#260c40")), new GradientStop(0.74f, Color.Hex("#1a0830")), new GradientStop(1f, Night)));

    /// <summary>
    /// The hall in plane units: a row of tall arched windows with a magenta haze behind their panes, violet
    /// pilasters with scrolled capitals, a cornice traced in magenta and cyan with C-scrolls between the arches,
    /// and a panelled dado. Behind the chart it stays dim line work; its brightest lines run in the band above it.
    /// </summary>
    static void DrawHall(VectorCanvas c)
    {
        var (xl, xr) = Units(c, PlaneW, PlaneH, HallK);
        bool Near(float x0, float x1) => x1 > xl - 0.3f && x0 < xr + 0.3f;
        const float spacing = 2.55f, winW = 1.62f, sill = -1.75f, spring = 1.75f;
        float r = winW / 2;

        for (int i = -4; i <= 4; i++)
        {
            float x = i * spacing + 0.3f;
            if (!Near(x - spacing, x + spacing)) continue;
            var pane = new VectorPath().MoveTo(x - r, sill).LineTo(x - r, spring).Arc(x, spring, r, 180, -180).LineTo(x + r, sill).Close();
            c.Fill(pane, new LinearGradient(V(0, spring + r), V(0, sill), new GradientStop(0f, Color.Hex("#0c0a2c")),
                new GradientStop(0.6f, Color.Hex("#1e0c44")), new GradientStop(1f, Color.Hex("#44105e"))));
            // leading of the panes and a glint of cyan across them
            var lead = new VectorPath().MoveTo(x, sill).LineTo(x, spring + r)
                .MoveTo(x - r, 0.1f).LineTo(x + r, 0.1f).MoveTo(x - r, spring).LineTo(x + r, spring);
            c.Stroke(lead, Violet.WithAlpha(0.3f), 0.035f);
            c.Stroke(VectorPath.Line(x - r + 0.15f, 0.6f, x + r - 0.25f, 1.6f), Cyan.WithAlpha(0.16f), 0.12f);
            Neon(c, pane, Violet.WithAlpha(0.6f), 0.05f, 0.8f);
            // keystone
            float ky = spring + r + 0.12f;
            var key = VectorPath.Polygon(V(x, ky + 0.2f), V(x + 0.13f, ky), V(x, ky - 0.16f), V(x - 0.13f, ky));
            c.Fill(key, Plum);
            Neon(c, key, Magenta, 0.04f);

            // the pilaster to the right of the window, with an Ionic-like scroll at its head
            float px = x + spacing / 2;
            if (Near(px - 0.4f, px + 0.4f))
            {
                var shaft = VectorPath.Rect(px - 0.2f, sill - 0.05f, 0.4f, CorniceY - sill - 0.25f);
                c.Fill(shaft, Color.Hex("#140a26"));
                c.Stroke(shaft, Violet.WithAlpha(0.35f), 0.035f);
                c.Stroke(VectorPath.Line(px, sill + 0.2f, px, CorniceY - 0.75f), Violet.WithAlpha(0.2f), 0.05f);
                var scrolls = new VectorPath();
                foreach (int s in new[] { -1, 1 })
                    scrolls.MoveTo(px, CorniceY - 0.42f).QuadTo(px + s * 0.3f, CorniceY - 0.42f, px + s * 0.32f, CorniceY - 0.6f)
                        .Arc(px + s * 0.2f, CorniceY - 0.6f, 0.12f, s > 0 ? 0 : 180, s > 0 ? -300 : 300);
                Neon(c, scrolls, Cyan.WithAlpha(0.85f), 0.035f);
            }

            // C-scrolls over the arch: two curls meeting at the keystone, and a small shell above
            if (Near(x - 1.2f, x + 1.2f))
            {
                var curls = new VectorPath();
                foreach (int s in new[] { -1, 1 })
                {
                    curls.MoveTo(x + s * 0.2f, ky + 0.32f).CubicTo(x + s * 0.6f, ky + 0.55f, x + s * 1.0f, ky + 0.2f, x + s * 0.95f, ky - 0.05f)
                        .Arc(x + s * 0.82f, ky - 0.05f, 0.13f, s > 0 ? 0 : 180, s > 0 ? -320 : 320);
                }
                Neon(c, curls, Magenta.WithAlpha(0.9f), 0.04f);
                var shell = new VectorPath();
                for (int k = -2; k <= 2; k++)
                    shell.MoveTo(x, ky + 0.3f).LineTo(x + k * 0.09f, ky + 0.55f - MathF.Abs(k) * 0.04f);
                Neon(c, shell, Gold.WithAlpha(0.8f), 0.025f);
            }
        }

        // the cornice: a dark ledge with magenta edges, dentils under it, a cyan bead line along its top
        var ledge = VectorPath.Rect(-PlaneW / 2 - 1, CorniceY - 0.25f, PlaneW + 2, 0.3f);
        c.Fill(ledge, PlumLight);
        c.Fill(VectorPath.Rect(-PlaneW / 2 - 1, CorniceY + 0.05f, PlaneW + 2, 2.5f), Color.Hex("#07030f"));
        var dentils = new VectorPath();
        for (float x = MathF.Floor(xl / 0.3f) * 0.3f; x < xr + 0.3f; x += 0.3f) dentils.AddRect(x, CorniceY - 0.42f, 0.16f, 0.14f);
        c.Fill(dentils, Violet.WithAlpha(0.45f));
        Neon(c, VectorPath.Line(xl - 0.3f, CorniceY - 0.25f, xr + 0.3f, CorniceY - 0.25f), Magenta, 0.045f);
        Neon(c, VectorPath.Line(xl - 0.3f, CorniceY + 0.05f, xr + 0.3f, CorniceY + 0.05f), Cyan, 0.04f);

        // the dado: a rail over the floor and a rococo panel under each window
        c.Fill(VectorPath.Rect(-PlaneW / 2 - 1, FloorY, PlaneW + 2, sill - FloorY - 0.05f), Color.Hex("#12081f"));
        Neon(c, VectorPath.Line(xl - 0.3f, sill - 0.05f, xr + 0.3f, sill - 0.05f), Violet.WithAlpha(0.7f), 0.04f, 0.7f);
        for (int i = -4; i <= 4; i++)
        {
            float x = i * spacing + 0.3f;
            if (!Near(x - 1.2f, x + 1.2f)) continue;
            var panel = new VectorPath().AddRoundedRect(x - 0.95f, FloorY + 0.25f, 1.9f, sill - FloorY - 0.55f, 0.28f);
            c.Stroke(panel, Violet.WithAlpha(0.35f), 0.03f);
            c.Stroke(new VectorPath().AddEllipse(x, (FloorY + sill) / 2 - 0.03f, 0.22f, 0.22f), Magenta.WithAlpha(0.35f), 0.03f);
        }
    }

    /// <summary>The stage floor, y -3.2 .. -5.9: glossy black with a cyan edge, its magenta reflection and lines fanning to the front.</summary>
    static void DrawFloor(VectorCanvas c)
    {
        var (xl, xr) = Units(c, PlaneW, 2.7f, HallK, 0, FloorY - 1.35f);
        float bottom = FloorY - 2.7f;
        c.Fill(VectorPath.Rect(xl - 1, bottom - 0.1f, xr - xl + 2, 2.8f), Night);
        // the reflection of the hall's haze: a few flat bands, fainter with depth
        for (int i = 0; i < 5; i++)
            c.Fill(VectorPath.Rect(xl - 1, FloorY - 0.12f - 0.14f * (i + 1), xr - xl + 2, 0.14f), Magenta.WithAlpha(0.12f - i * 0.022f));
        var fan = new VectorPath();
        for (int i = -14; i <= 14; i++)
        {
            float x0 = i * 0.9f, x1 = i * 0.9f * 1.9f;
            if (MathF.Max(x0, x1) < xl - 1 || MathF.Min(x0, x1) > xr + 1) continue;
            fan.MoveTo(x0, FloorY).LineTo(x1, bottom);
        }
        c.Stroke(fan, Violet.WithAlpha(0.3f), 0.03f);
        var rows = new VectorPath();
        foreach (float y in new[] { -3.55f, -4.05f, -4.75f, -5.65f }) rows.MoveTo(xl - 1, y).LineTo(xr + 1, y);
        c.Stroke(rows, Violet.WithAlpha(0.22f), 0.025f);
        Neon(c, VectorPath.Line(xl - 1, FloorY, xr + 1, FloorY), Cyan, 0.05f);
    }

    /// <summary>The neon wash the timer strobes: magenta rising from the floor, cyan falling from the upper corners, dark over the middle.</summary>
    static void DrawWash(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(0, 0, 160, 92), new RadialGradient(V(80, 108), 70,
            new GradientStop(0f, Magenta.WithAlpha(0.5f)), new GradientStop(0.5f, Magenta.WithAlpha(0.2f)), new GradientStop(1f, Magenta.WithAlpha(0f))));
        foreach (float x in new[] { -6f, 166f })
            c.Fill(VectorPath.Rect(0, 0, 160, 92), new RadialGradient(V(x, -8), 62,
                new GradientStop(0f, Cyan.WithAlpha(0.45f)), new GradientStop(0.55f, Cyan.WithAlpha(0.14f)), new GradientStop(1f, Cyan.WithAlpha(0f))));
        c.Fill(VectorPath.Rect(0, 0, 160, 92), new RadialGradient(V(80, -20), 46,
            new GradientStop(0f, Violet.WithAlpha(0.35f)), new GradientStop(1f, Violet.WithAlpha(0f))));
    }

    // ---- the strips; each repeats every StripPeriod, so every shape is drawn again one period to each side ----

    static IEnumerable<float> Repeats(float x) { yield return x - StripPeriod; yield return x; yield return x + StripPeriod; }

    /// <summary>Far: beamed quavers and single notes marching along the cornice, cyan line work.</summary>
    static void DrawFarStrip(VectorCanvas c)
    {
        Units(c, StripPeriod, 0.9f, 90);
        const int n = 7;
        for (int i = 0; i < n; i++)
            foreach (float x in Repeats(-StripPeriod / 2 + (i + 0.5f) * StripPeriod / n))
            {
                var p = new VectorPath();
                bool pair = i % 2 == 0;
                float hy = -0.22f + (i % 3) * 0.06f;
                if (pair)
                {
                    p.AddEllipse(x - 0.25f, hy, 0.12f, 0.085f).AddEllipse(x + 0.25f, hy + 0.06f, 0.12f, 0.085f);
                    p.MoveTo(x - 0.14f, hy).LineTo(x - 0.14f, 0.3f).LineTo(x + 0.36f, 0.36f).LineTo(x + 0.36f, hy + 0.06f);
                }
                else
                {
                    p.AddEllipse(x, hy, 0.12f, 0.085f);
                    p.MoveTo(x + 0.11f, hy).LineTo(x + 0.11f, 0.34f).QuadTo(x + 0.3f, 0.2f, x + 0.26f, 0.04f);
                }
                Neon(c, p, i % 3 == 1 ? Magenta.WithAlpha(0.85f) : Cyan.WithAlpha(0.85f), 0.035f);
            }
    }

    /// <summary>Middle: twin magenta laser lines with bright comets racing along them.</summary>
    static void DrawMidStrip(VectorCanvas c)
    {
        Units(c, StripPeriod, 0.7f, 80);
        foreach (float y in new[] { -0.14f, 0.14f })
            c.Stroke(VectorPath.Line(-StripPeriod, y, StripPeriod, y), Magenta.WithAlpha(0.4f), 0.03f);
        var rng = new Random(190);
        for (int i = 0; i < 9; i++)
        {
            float y = i % 2 == 0 ? -0.14f : 0.14f, len = 0.9f + 1.6f * (float)rng.NextDouble();
            float head = -StripPeriod / 2 + i * StripPeriod / 9 + 0.4f * (float)rng.NextDouble();
            var col = i % 3 == 0 ? Cyan : Magenta;
            foreach (float x in Repeats(head))
            {
                // moving left: bright head on the left, the tail fading out behind it
                var paint = new LinearGradient(V(x, 0), V(x + len, 0), new GradientStop(0f, Color.White), new GradientStop(0.12f, col),
                    new GradientStop(1f, col.WithAlpha(0f)));
                c.Fill(VectorPath.Capsule(x, y, x + len, y, 0.05f), paint);
                c.Fill(VectorPath.Capsule(x - 0.05f, y, x + len * 0.7f, y, 0.15f), new LinearGradient(V(x, 0), V(x + len * 0.7f, 0),
                    new GradientStop(0f, col.WithAlpha(0.35f)), new GradientStop(1f, col.WithAlpha(0f))));
            }
        }
    }

    /// <summary>Near: speed streaks over the floor in cyan, white and magenta, longer and brighter towards the front.</summary>
    static void DrawNearStrip(VectorCanvas c)
    {
        Units(c, StripPeriod, 2.6f, 56);
        var rng = new Random(525);
        float[] lanes = { 0.95f, 0.55f, 0.1f, -0.4f, -0.95f };
        for (int lane = 0; lane < lanes.Length; lane++)
        {
            float depth = lane / (lanes.Length - 1f);
            int count = 3 + lane % 2;
            for (int i = 0; i < count; i++)
            {
                float len = 1.2f + 2.6f * depth + (float)rng.NextDouble();
                float head = -StripPeriod / 2 + (i + (float)rng.NextDouble() * 0.6f) * StripPeriod / count;
                float y = lanes[lane] + 0.08f * ((float)rng.NextDouble() - 0.5f), th = 0.025f + 0.035f * depth;
                var col = (lane + i) % 3 == 0 ? Magenta : (lane + i) % 3 == 1 ? Cyan : Color.Hex("#c9f6ff");
                foreach (float x in Repeats(head))
                    c.Fill(VectorPath.Capsule(x, y, x + len, y, th), new LinearGradient(V(x, 0), V(x + len, 0),
                        new GradientStop(0f, col.WithAlpha(0.95f)), new GradientStop(0.35f, col.WithAlpha(0.55f)), new GradientStop(1f, col.WithAlpha(0f))));
            }
        }
    }

    // ---- the antagonist ----

    /// <summary>
    /// Ledneuq's bust in the face's drawing units (the head's box is 0..100, y down, as in his card portrait):
    /// horns, pointed ears, the high collar of his cape, a goatee. Calm, he looks down his nose under heavy lids
    /// with a smirk; furious, his eyes blaze wide open under a deep frown and his mouth gapes with fangs.
    /// </summary>
    static void DrawFace(VectorCanvas c, bool furious)
    {
        c.Scale(FacePx);
        c.Translate(3, 0);
        const float w = 1.15f;
        var line = furious ? Blaze : Magenta;
        var horn = furious ? Color.Hex("#ff8a3a") : Cyan;
        var dark = furious ? Color.Hex("#240716") : Plum;

        // the cape: shoulders to the bottom edge and a tall collar standing behind the head
        var cape = new VectorPath().MoveTo(-4, 113).CubicTo(-2, 100, 14, 94, 34, 92).LineTo(66, 92).CubicTo(86, 94, 102, 100, 104, 113).Close();
        c.Fill(cape, dark.WithAlpha(0.95f));
        Neon(c, cape, Violet, w);
        foreach (int s in new[] { -1, 1 })
        {
            var collar = new VectorPath().MoveTo(50 + s * 14, 96).LineTo(50 + s * 40, 106).LineTo(50 + s * 47, 46).CubicTo(50 + s * 38, 58, 50 + s * 32, 70, 50 + s * 24, 78).Close();
            c.Fill(collar, dark.WithAlpha(0.95f));
            Neon(c, collar, furious ? Magenta : Violet, w * 0.9f);
            Neon(c, new VectorPath().MoveTo(50 + s * 36, 98).LineTo(50 + s * 43, 56), Violet.WithAlpha(0.7f), w * 0.5f, 0.5f);
        }

        foreach (int s in new[] { -1, 1 })
        {
            float bx = 50 + s * 20;
            var hornPath = new VectorPath().MoveTo(bx - s * 9, 30)
                .CubicTo(bx - s * 4, 15, bx + s * 8, 8, bx + s * 22, furious ? 3f : 5.5f)
                .CubicTo(bx + s * 14, 10, bx + s * 10, 20, bx + s * 10, 34).Close();
            c.Fill(hornPath, dark);
            Neon(c, hornPath, horn, w);
            var ear = new VectorPath().MoveTo(50 + s * 28, 40).QuadTo(50 + s * 44, 34, 50 + s * 47, 30).QuadTo(50 + s * 42, 50, 50 + s * 28, 56).Close();
            c.Fill(ear, dark);
            Neon(c, ear, line, w * 0.9f);
        }

        var head = new VectorPath().MoveTo(50, 18).CubicTo(70, 18, 80, 30, 79, 48).CubicTo(78, 66, 64, 84, 50, 88)
            .CubicTo(36, 84, 22, 66, 21, 48).CubicTo(20, 30, 30, 18, 50, 18).Close();
        c.Fill(head, dark);
        // a cold sheen down one cheek
        c.Save();
        c.ClipPath(head);
        c.Stroke(new VectorPath().MoveTo(30, 30).CubicTo(25, 45, 27, 62, 38, 78), (furious ? Magenta : Cyan).WithAlpha(0.22f), 4f);
        c.Restore();
        var goatee = new VectorPath().MoveTo(43, 84).QuadTo(50, 88, 57, 84).QuadTo(54, 90, 50, 97).QuadTo(46, 90, 43, 84).Close();
        c.Fill(goatee, dark);
        Neon(c, goatee, Violet, w * 0.8f);
        Neon(c, head, line, w * 1.1f);

        foreach (int s in new[] { -1, 1 })
        {
            float ex = 50 + s * 12, inner = ex - s * 9, outer = ex + s * 9;
            var eye = furious
                ? new VectorPath().MoveTo(inner, 46).QuadTo(ex - s * 1, 34, outer, 38f).QuadTo(ex + s * 4, 55, inner, 46).Close()
                : new VectorPath().MoveTo(inner, 46).QuadTo(ex - s * 1, 37, outer, 39.5f).QuadTo(ex + s * 3, 52, inner, 46).Close();
            var iris = furious ? Color.Hex("#ffd0d8") : Gold;
            c.Fill(eye, iris.WithAlpha(0.35f));
            c.Save();
            c.ClipPath(eye);
            c.Fill(VectorPath.Ellipse(ex + s * 0.5f, 45, furious ? 6 : 5, furious ? 6 : 4.5f), iris);
            c.Fill(VectorPath.Ellipse(ex + s * 0.5f, 45, furious ? 1.2f : 1.6f, furious ? 3.5f : 5f), furious ? Blaze : Ink);
            // calm: heavy lids drawn down over the top half of the eye
            if (!furious) c.Fill(new VectorPath().MoveTo(inner - 2, 30).LineTo(outer + 2, 30).LineTo(outer + 2, 42.5f).QuadTo(ex, 45f, inner - 2, 44.5f).Close(), dark);
            c.Restore();
            if (!furious) Neon(c, new VectorPath().MoveTo(inner, 45.5f).QuadTo(ex, 44.2f, outer, 41.5f), line, w * 0.8f);
            Neon(c, eye, furious ? Blaze : Gold.WithAlpha(0.9f), w * 0.7f, furious ? 1.6f : 0.8f);
            var brow = furious
                ? VectorPath.Polygon(V(ex - s * 12, 40), V(ex + s * 11, 27), V(ex + s * 10.5f, 31), V(ex - s * 11, 44))
                : VectorPath.Polygon(V(ex - s * 10, 37.5f), V(ex + s * 11, 32.5f), V(ex + s * 10.5f, 35f), V(ex - s * 10, 40));
            c.Fill(brow, dark);
            Neon(c, brow, line, w * 0.7f);
        }
        Neon(c, new VectorPath().MoveTo(47, 57).QuadTo(50, 59, 53, 57), line.WithAlpha(0.8f), w * 0.6f, 0.6f);

        if (furious)
        {
            var mouth = new VectorPath().MoveTo(32, 63).QuadTo(50, 67, 68, 63).QuadTo(63, 86, 50, 86).QuadTo(37, 86, 32, 63).Close();
            c.Fill(mouth, Color.Hex("#3a0414"));
            c.Save();
            c.ClipPath(mouth);
            c.Fill(VectorPath.Ellipse(50, 86, 11, 7), Blaze.WithAlpha(0.6f));
            foreach (int s in new[] { -1, 1 })
            {
                float fx = 50 + s * 9;
                c.Fill(VectorPath.Polygon(V(fx - 3.4f, 62), V(fx + 3.4f, 62), V(fx, 74)), Color.White);
                c.Fill(VectorPath.Polygon(V(fx - 2.4f, 87), V(fx + 2.4f, 87), V(fx - s * 1, 79)), Color.White.WithAlpha(0.9f));
            }
            c.Restore();
            Neon(c, mouth, Blaze, w);
            // rage marks flaring over the brow
            var marks = new VectorPath();
            foreach (int s in new[] { -1, 1 })
                marks.MoveTo(50 + s * 6, 23).LineTo(50 + s * 3, 27).MoveTo(50 + s * 10, 22).LineTo(50 + s * 7, 28.5f);
            Neon(c, marks, Blaze, w * 0.8f);
        }
        else
        {
            // the smirk: one corner pulled up
            Neon(c, new VectorPath().MoveTo(36, 67).QuadTo(48, 72, 60, 66).QuadTo(64, 64, 65, 61), line, w * 0.9f);
        }
    }

    /// <summary>The rococo cartouche round the bust: a double oval with a shell crest, C-scrolls at its sides and a ribbon under the cape.</summary>
    static void DrawFrame(VectorCanvas c)
    {
        c.Scale(FacePx);
        c.Translate(3, 0);
        const float w = 0.9f;
        Neon(c, new VectorPath().AddEllipse(50, 55, 47, 50), Gold.WithAlpha(0.9f), w);
        Neon(c, new VectorPath().AddEllipse(50, 55, 43.5f, 46.5f), Cyan.WithAlpha(0.6f), w * 0.6f, 0.5f);
        var shell = new VectorPath();
        for (int k = -4; k <= 4; k++)
        {
            float a = (-90 + k * 17) * MathF.PI / 180;
            shell.MoveTo(50, 6).LineTo(50 + 12 * MathF.Cos(a), 6 + 9 * MathF.Sin(a));
        }
        shell.MoveTo(36, 2).QuadTo(50, -10, 64, 2);
        Neon(c, shell, Gold, w * 0.8f);
        var scrolls = new VectorPath();
        foreach (int s in new[] { -1, 1 })
        {
            float x = 50 + s * 47;
            scrolls.MoveTo(x, 30).CubicTo(x + s * 6, 38, x + s * 6, 48, x, 55).Arc(x - s * 3, 55, 3, s > 0 ? 0 : 180, s > 0 ? 300 : -300);
            scrolls.MoveTo(x, 80).CubicTo(x + s * 5, 74, x + s * 5, 66, x + s * 1, 62).Arc(x - s * 2, 62, 3, s > 0 ? 0 : 180, s > 0 ? -300 : 300);
            scrolls.MoveTo(50 + s * 14, 8).CubicTo(50 + s * 24, 3, 50 + s * 32, 8, 50 + s * 30, 14).Arc(50 + s * 27.5f, 13, 2.5f, s > 0 ? 0 : 180, s > 0 ? 300 : -300);
        }
        Neon(c, scrolls, Magenta, w * 0.8f);
        var ribbon = new VectorPath().MoveTo(20, 104).QuadTo(35, 110, 50, 104).QuadTo(65, 110, 80, 104);
        Neon(c, ribbon, Magenta.WithAlpha(0.9f), w);
    }

    // ---- the effect layers ----

    /// <summary>A ring of neon round the bust with sixteen bead lights on it, white so the tint and additive blend make it glow.</summary>
    static void DrawRing(VectorCanvas c)
    {
        Units(c, 12f, 12f, 44);
        Neon(c, new VectorPath().AddEllipse(0, 0, 5.4f, 5.4f), Color.White, 0.14f, 1.6f);
        c.Stroke(new VectorPath().AddEllipse(0, 0, 4.85f, 4.85f), Color.White.WithAlpha(0.6f), 0.05f);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16;
            var at = V(5.4f * MathF.Cos(a), 5.4f * MathF.Sin(a));
            c.Fill(VectorPath.Circle(at.X, at.Y, 0.34f), Color.White.WithAlpha(0.3f));
            c.Fill(VectorPath.Circle(at.X, at.Y, 0.17f), Color.White);
        }
    }

    /// <summary>Twenty-eight tapering rays round the ring, bright at their root and fading outwards.</summary>
    static void DrawRays(VectorCanvas c)
    {
        Units(c, 22f, 22f, 24);
        var rays = new VectorPath();
        for (int i = 0; i < 28; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / 28, half = i % 2 == 0 ? 0.05f : 0.03f;
            float r0 = 6f, r1 = i % 2 == 0 ? 11f : 9f;
            rays.AddPolygon(V(r0 * MathF.Cos(a - half), r0 * MathF.Sin(a - half)), V(r1 * MathF.Cos(a), r1 * MathF.Sin(a)),
                V(r0 * MathF.Cos(a + half), r0 * MathF.Sin(a + half)));
        }
        c.Fill(rays, new RadialGradient(Vector2.Zero, 11f, new GradientStop(0.5f, Color.White), new GradientStop(0.7f, Color.White.WithAlpha(0.6f)),
            new GradientStop(1f, Color.White.WithAlpha(0f))));
    }

    /// <summary>A disc of <paramref name="arms"/> soft spiral arms, white; <paramref name="twist"/> is how far (radians) an arm winds from centre to rim.</summary>
    static void DrawVortex(VectorCanvas c, float size, float k, int arms, float twist)
    {
        Units(c, size, size, k);
        float R = size / 2;
        var p = new VectorPath();
        for (int a = 0; a < arms; a++)
        {
            float a0 = a * MathF.Tau / arms, width = MathF.Tau / arms * 0.42f;
            var outer = new List<Vector2>();
            var inner = new List<Vector2>();
            for (int i = 0; i <= 24; i++)
            {
                float t = i / 24f, r = R * t, ang = a0 + twist * t, wv = width * MathF.Sqrt(t);
                outer.Add(V(r * MathF.Cos(ang + wv), r * MathF.Sin(ang + wv)));
                inner.Add(V(r * MathF.Cos(ang - wv * 0.2f), r * MathF.Sin(ang - wv * 0.2f)));
            }
            inner.Reverse();
            outer.AddRange(inner);
            p.AddPolygon(outer);
        }
        c.Fill(p, new RadialGradient(Vector2.Zero, R, new GradientStop(0f, Color.White.WithAlpha(0f)), new GradientStop(0.25f, Color.White),
            new GradientStop(0.7f, Color.White.WithAlpha(0.75f)), new GradientStop(1f, Color.White.WithAlpha(0f))));
        c.Fill(VectorPath.Circle(0, 0, R), new RadialGradient(Vector2.Zero, R, new GradientStop(0f, Color.White.WithAlpha(0.35f)),
            new GradientStop(0.4f, Color.White.WithAlpha(0.08f)), new GradientStop(1f, Color.White.WithAlpha(0f))));
    }

    // The silhouettes are white so each flash can tint them; an ink outline keeps their shape on any colour behind.

    /// <summary>A glow, then the ink outline, then the white body: shapes that overlap share one outline.</summary>
    static void Silhouette(VectorCanvas c, VectorPath body, VectorPath lines = null)
    {
        c.Stroke(body, Color.White.WithAlpha(0.16f), 0.34f);
        c.Stroke(body, Ink, 0.1f);
        if (lines != null) c.Stroke(lines, Ink, 0.16f);
        c.Fill(body, Color.White);
        if (lines != null) c.Stroke(lines, Color.White, 0.07f);
    }

    /// <summary>The hero in profile, facing right, blowing a trombone held out in front.</summary>
    static void DrawHero(VectorCanvas c)
    {
        Units(c, FigureW, FigureH, FigureK);
        var body = new VectorPath()
            .AddCircle(-0.35f, 0.72f, 0.32f)
            .AddPath(new VectorPath().MoveTo(-0.62f, 0.9f).QuadTo(-0.4f, 1.18f, -0.08f, 1.02f).QuadTo(-0.25f, 0.95f, -0.35f, 0.85f).Close())
            .AddRoundedRect(-0.72f, -0.45f, 0.68f, 1.0f, 0.22f)
            .AddCapsule(-0.58f, -0.4f, -0.68f, -1.22f, 0.13f)
            .AddCapsule(-0.2f, -0.4f, -0.02f, -1.22f, 0.13f)
            .AddRoundedRect(-0.86f, -1.34f, 0.34f, 0.16f, 0.07f)
            .AddRoundedRect(-0.12f, -1.34f, 0.36f, 0.16f, 0.07f)
            .AddCapsule(-0.2f, 0.3f, 0.2f, 0.5f, 0.1f);
        // the trombone: bell out in front, the slide reaching back below it
        var bell = new VectorPath().MoveTo(0.55f, 0.6f).QuadTo(0.85f, 0.62f, 1.08f, 0.88f).LineTo(1.08f, 0.2f).QuadTo(0.85f, 0.46f, 0.55f, 0.5f).Close();
        body.AddPath(bell);
        var tubes = new VectorPath().MoveTo(-0.05f, 0.62f).LineTo(0.6f, 0.55f).MoveTo(0.05f, 0.62f).LineTo(1.0f, 0.3f)
            .MoveTo(0.1f, 0.38f).LineTo(0.98f, 0.3f);
        Silhouette(c, body, tubes);
    }

    /// <summary>A baboon sitting up with both arms raised: a shaggy mane round its head, the long muzzle to the right, a curled tail.</summary>
    static void DrawBaboon(VectorCanvas c)
    {
        Units(c, FigureW, FigureH, FigureK);
        var body = new VectorPath()
            .AddEllipse(-0.1f, -0.5f, 0.58f, 0.7f)
            .AddRoundStar(-0.05f, 0.42f, 0.56f, 0.4f, 11, 0.15f, 20)
            .AddCapsule(0.1f, 0.38f, 0.7f, 0.2f, 0.16f)
            .AddCapsule(-0.45f, -0.1f, -0.85f, 0.95f, 0.12f)
            .AddCapsule(0.3f, -0.15f, 0.72f, 0.92f, 0.12f)
            .AddCircle(-0.86f, 1.02f, 0.14f)
            .AddCircle(0.74f, 1.0f, 0.14f)
            .AddEllipse(-0.45f, -1.18f, 0.32f, 0.14f)
            .AddEllipse(0.32f, -1.18f, 0.32f, 0.14f);
        var tail = new VectorPath().MoveTo(-0.62f, -0.85f).QuadTo(-1.1f, -0.9f, -1.05f, -0.4f).QuadTo(-1.0f, -0.15f, -0.8f, -0.2f);
        c.Stroke(tail, Color.White.WithAlpha(0.16f), 0.4f);
        c.Stroke(tail, Ink, 0.22f);
        c.Stroke(tail, Color.White, 0.1f);
        Silhouette(c, body);
        // brow ridge, eye, nostril and the line of the mouth
        c.Stroke(new VectorPath().MoveTo(-0.02f, 0.5f).QuadTo(0.18f, 0.58f, 0.34f, 0.44f), Ink, 0.05f);
        c.Fill(VectorPath.Ellipse(0.14f, 0.44f, 0.05f, 0.035f), Ink);
        c.Fill(VectorPath.Ellipse(0.8f, 0.24f, 0.04f, 0.03f), Ink);
        c.Stroke(new VectorPath().MoveTo(0.3f, 0.16f).LineTo(0.72f, 0.1f), Ink, 0.04f);
    }

    /// <summary>Ledneuq at full length: horned head, arms flung out under a cape that spreads like wings to a jagged hem.</summary>
    static void DrawVillain(VectorCanvas c)
    {
        Units(c, FigureW, FigureH, FigureK);
        var cape = new VectorPath().MoveTo(0f, 0.62f).LineTo(0.32f, 0.48f).LineTo(1.12f, 0.7f).LineTo(1.0f, -0.2f).LineTo(0.82f, -0.85f)
            .LineTo(0.62f, -0.65f).LineTo(0.45f, -1.22f).LineTo(0.2f, -0.98f).LineTo(0f, -1.32f).LineTo(-0.2f, -0.98f).LineTo(-0.45f, -1.22f)
            .LineTo(-0.62f, -0.65f).LineTo(-0.82f, -0.85f).LineTo(-1.0f, -0.2f).LineTo(-1.12f, 0.7f).LineTo(-0.32f, 0.48f).Close();
        var body = new VectorPath()
            .AddPath(cape)
            .AddCircle(0f, 0.86f, 0.27f)
            .AddPath(new VectorPath().MoveTo(-0.16f, 1.05f).QuadTo(-0.3f, 1.3f, -0.42f, 1.36f).QuadTo(-0.32f, 1.16f, -0.06f, 1.1f).Close())
            .AddPath(new VectorPath().MoveTo(0.16f, 1.05f).QuadTo(0.3f, 1.3f, 0.42f, 1.36f).QuadTo(0.32f, 1.16f, 0.06f, 1.1f).Close())
            .AddPath(new VectorPath().MoveTo(-0.1f, 0.62f).LineTo(0.1f, 0.62f).LineTo(0f, 0.5f).Close())
            .AddCapsule(-0.16f, -0.6f, -0.22f, -1.22f, 0.09f)
            .AddCapsule(0.16f, -0.6f, 0.22f, -1.22f, 0.09f);
        var folds = new VectorPath().MoveTo(0.35f, 0.4f).LineTo(0.62f, -0.6f).MoveTo(-0.35f, 0.4f).LineTo(-0.62f, -0.6f)
            .MoveTo(0.7f, 0.5f).LineTo(0.9f, -0.4f).MoveTo(-0.7f, 0.5f).LineTo(-0.9f, -0.4f);
        Silhouette(c, body);
        c.Stroke(folds, Ink.WithAlpha(0.5f), 0.04f);
        // eyes cut out of the silhouette
        c.Fill(new VectorPath().AddEllipse(-0.09f, 0.88f, 0.05f, 0.03f).AddEllipse(0.09f, 0.88f, 0.05f, 0.03f), Ink);
    }

    // ---- building ----

    static GameObject Node(Transform parent, string name, float x = 0, float y = 0) => BackgroundKit.Node(parent, name, x, y);

    static Sprite Pic(GameObject go, Texture t, float w, float h, int order, Color? tint = null, bool additive = false) =>
        BackgroundKit.Pic(go, t, w, h, order, tint, additive);

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_einefinal", Night);

        var plane = Node(root.transform, "bgplane");
        var hall = Node(plane.transform, "hall");
        Pic(hall, s_back, PlaneW, PlaneH, OBack);
        ArtBatch.Tiled(Node(hall.transform, "walls"), s_hall, PlaneW, PlaneH, OHall);
        ArtBatch.Tiled(Node(hall.transform, "floor", 0f, FloorY - 1.35f), s_floor, PlaneW, 2.7f, OFloor);

        // the neon wash, lit at the start so the first tick of the timer dims it
        Pic(Node(plane.transform, "img1fade"), s_wash, PlaneW, PlaneH, OWash, Color.White, additive: true);

        // the three racing strips, each starting at x 0 for its loop
        Strip(plane, "strip_near", s_nearStrip, FloorY - 1.35f, 2.6f, ONearStrip);
        Strip(plane, "strip_mid", s_midStrip, 3.3f, 0.7f, OMidStrip);
        Strip(plane, "strip_far", s_farStrip, 4.55f, 0.9f, OFarStrip);

        var fg = Node(root.transform, "foreground");

        // fg1: the bust; the sprites are whole pictures, so the calm and furious faces can each fade as one
        var fg1 = Node(fg.transform, "fg1", BustAt.X, BustAt.Y);
        float bw = FaceW * FaceUnit, bh = FaceH * FaceUnit;
        Pic(Node(fg1.transform, "calm"), s_calm, bw, bh, OFace, new Color(1f, 1f, 1f, 0.9f));
        Pic(Node(fg1.transform, "furious"), s_furious, bw, bh, OFace, new Color(1f, 1f, 1f, 0f));
        Pic(Node(fg1.transform, "frame"), s_frame, bw, bh, OFrame, new Color(1f, 1f, 1f, 0.55f));

        // fg2, fg3: the ring and the ray burst that pulse in turn
        var fg2 = Node(fg.transform, "fg2", HaloAt.X, HaloAt.Y);
        Pic(fg2, s_ring, 12f, 12f, ORing, Magenta.WithAlpha(0f), additive: true);
        var fg3 = Node(fg.transform, "fg3", HaloAt.X, HaloAt.Y);
        Pic(fg3, s_rays, 22f, 22f, ORays, Cyan.WithAlpha(0f), additive: true);

        // fg4: the two vortex discs behind the bust
        var fg4 = Node(fg.transform, "fg4", HaloAt.X, HaloAt.Y);
        Pic(Node(fg4.transform, "vortex_outer"), s_vortexOuter, 19f, 19f, OVortex, Magenta.WithAlpha(0f), additive: true);
        Pic(Node(fg4.transform, "vortex_inner"), s_vortexInner, 9f, 9f, OVortex, Cyan.WithAlpha(0f), additive: true);

        // fg5: the hero, the baboon and Ledneuq, each flashed on its own
        var fg5 = Node(fg.transform, "fg5", FigureX, 0f);
        foreach (var (name, tex) in new[] { ("hero", s_hero), ("baboon", s_baboon), ("ledneuq", s_villain) })
        {
            var fig = Node(fg5.transform, name);
            fig.transform.localScale = new Vector3(1.75f, 1.75f, 1f);
            Pic(fig, tex, FigureW, FigureH, OFigures, Color.White.WithAlpha(0f));
        }

        for (int i = 6; i <= 8; i++) Node(fg.transform, "fg" + i);
        Node(root.transform, "confetti");
        return root;
    }

    /// <summary>
    /// One racing strip: a wrapping texture shown <see cref="StripPeriods"/> times, its node at x 0 and the picture
    /// reaching one period to the left and two to the right, so the view stays covered while the loop slides it left.
    /// </summary>
    static void Strip(GameObject plane, string name, Texture t, float y, float h, int order)
    {
        var strip = Node(plane.transform, name, 0f, y);
        var s = Pic(strip, t, StripPeriod * StripPeriods, h, order, additive: true);
        s.uvRect = new Vector4(0f, 0f, StripPeriods, 1f);
        s.pivot = new Vector2(1f / StripPeriods, 0.5f);
    }
}

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "entertainer": an old-time piano hall. Red velvet drapes and swags frame a papered wall, a grand piano stands
/// on the boards and footlights glow along the front of the stage; two spotlights and the chandelier's glow (the
/// fading image) swell and dim with the bars. When the strain begins a player-piano roll (fg2) feeds slowly up
/// behind the performer; for the second time through a marquee with chasing bulbs (fg1) lights up over the
/// stage. Both start transparent.
/// </summary>
[TrackBackground("entertainer")]
public static class EntertainerBackground
{
    static Color Ink => GameplayArt.Ink;

    const float PlaneW = 20f, PlaneH = 11.5f;
    static readonly Color Velvet = Color.Hex("#c8243c"), VelvetDark = Color.Hex("#7d0f26"), VelvetLight = Color.Hex("#e5475c");
    static readonly Color Gold = Color.Hex("#ffc83d"), GoldDark = Color.Hex("#c9801f"), Bulb = Color.Hex("#fff4dc");

    /// <summary>
    /// Joins for long smooth curves: flattened finely, their corners are too slight for a round join to show, and
    /// round joins multiply the edges the rasteriser walks.
    /// </summary>
    const LineJoin Smooth = LineJoin.Bevel;

    // Draw order, back to front.
    const int OWall = 0, OShade = 1, ORoll = 2, OCurtains = 3, OValance = 4, OFloor = 5, OPiano = 6, OSpots = 7, OFootGlow = 8,
        OMarquee = 9, OBulbGlow = 10;

    /// <summary>The marquee: 9.2 x 2.7 units, its frame's bulbs in texture pixels (108 per unit).</summary>
    const int SignW = 994, SignH = 292;
    static readonly Vector2[] s_bulbs = BulbPositions();

    static readonly object s_lock = new();
    static Texture s_paper, s_shade, s_spots, s_footGlow, s_piano, s_bulbsA, s_bulbsB;
    static Texture[] s_curtain, s_valance, s_floor, s_roll, s_sign;

    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_paper != null) return;
            // the slowest first, so they are not left waiting behind the small ones
            var t = ArtBatch.Draw("entertainer",
                new ArtBatch.Job("curtain", 320, 1150, DrawCurtain, tiles: 3),
                new ArtBatch.Job("sign", SignW, SignH, DrawSign, tiles: 3),
                new ArtBatch.Job("valance", 2048, 170, DrawValance, tiles: 4),
                new ArtBatch.Job("roll", 288, 1080, DrawRoll, tiles: 2),
                new ArtBatch.Job("floor", 2048, 252, DrawFloor, tiles: 4),
                new ArtBatch.Job("piano", 512, 320, DrawPiano),
                new ArtBatch.Job("bulbs_a", 248, 73, c => DrawBulbGlows(c, 0)),
                new ArtBatch.Job("bulbs_b", 248, 73, c => DrawBulbGlows(c, 1)),
                new ArtBatch.Job("spots", 256, 147, DrawSpots),
                new ArtBatch.Job("shade", 128, 74, DrawShade),
                new ArtBatch.Job("footglow", 256, 32, DrawFootGlow),
                new ArtBatch.Job("paper", 128, 128, DrawPaper));
            (s_curtain, s_sign, s_valance, s_roll, s_floor) = (t[0], t[1], t[2], t[3], t[4]);
            (s_piano, s_bulbsA, s_bulbsB, s_spots, s_shade, s_footGlow) = (t[5][0], t[6][0], t[7][0], t[8][0], t[9][0], t[10][0]);
            t[11][0].wrap = true;
            s_paper = t[11][0];
        }
    }

    // ---- the plane ----

    /// <summary>One tile of the wallpaper: a deep red stripe with a gold lozenge, repeated over the wall.</summary>
    static void DrawPaper(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(0, 0, 128, 128), Color.Hex("#4e1230"));
        c.Fill(VectorPath.Rect(34, 0, 60, 128), Color.Hex("#5f1838"));
        c.Fill(VectorPath.Rect(30, 0, 4, 128), Color.Hex("#7a2a45"));
        c.Fill(VectorPath.Rect(94, 0, 4, 128), Color.Hex("#7a2a45"));
        var motif = new VectorPath().AddPolygon(new Vector2(64, 40), new Vector2(80, 64), new Vector2(64, 88), new Vector2(48, 64))
            .AddCircle(64, 10, 5).AddCircle(64, 118, 5);
        c.Fill(motif, Color.Hex("#b8743a").WithAlpha(0.35f));
        c.Fill(new VectorPath().AddPolygon(new Vector2(64, 52), new Vector2(72, 64), new Vector2(64, 76), new Vector2(56, 64)), Color.Hex("#4e1230"));
    }

    /// <summary>Darkens the wall towards its top and sides so the lights read; soft, so few pixels.</summary>
    static void DrawShade(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(0, 0, 128, 74), new RadialGradient(new Vector2(64, 46), 80,
            new GradientStop(0f, Ink.WithAlpha(0f)), new GradientStop(0.55f, Ink.WithAlpha(0.25f)), new GradientStop(1f, Ink.WithAlpha(0.7f))));
    }

    /// <summary>Two spotlights from the flies onto the boards and the chandelier's glow: the light that swells with the bars.</summary>
    static void DrawSpots(VectorCanvas c)
    {
        float k = 256 / PlaneW;
        Vector2 P(float x, float y) => new((x + PlaneW / 2) * k, (PlaneH / 2 - y) * k);
        var warm = Color.Hex("#ffe2a0");
        foreach (var (top, bottom) in new[] { (-4.6f, -6.3f), (4.6f, 6.3f) })
        {
            var a = P(top - 0.35f, 5.2f); var b = P(top + 0.35f, 5.2f);
            var cc = P(bottom + 2.1f, -4.1f); var d = P(bottom - 2.1f, -4.1f);
            c.Fill(VectorPath.Polygon(a, b, cc, d), new LinearGradient(P(0, 5.2f), P(0, -4.1f), warm.WithAlpha(0.55f), warm.WithAlpha(0.18f)));
            var pool = P(bottom, -4.1f);
            c.Fill(VectorPath.Ellipse(pool.X, pool.Y, 2.4f * k, 0.55f * k), new RadialGradient(pool, 2.4f * k, warm.WithAlpha(0.5f), warm.WithAlpha(0f)));
        }
        var lamp = P(0, 4.6f);
        c.Fill(VectorPath.Circle(lamp.X, lamp.Y, 5.5f * k), new RadialGradient(lamp, 5.5f * k,
            new GradientStop(0f, Color.Hex("#fff3c4").WithAlpha(0.8f)), new GradientStop(0.3f, Color.Hex("#ffcf7a").WithAlpha(0.35f)),
            new GradientStop(1f, Color.Hex("#ff9d5c").WithAlpha(0f))));
    }

    static void DrawFootGlow(VectorCanvas c)
    {
        for (int i = 0; i < 9; i++)
        {
            float x = 14 + i * 28.5f;
            c.Fill(VectorPath.Ellipse(x, 16, 20, 16), new RadialGradient(new Vector2(x, 16), 20, new Color(1f, 0.9f, 0.55f, 0.9f), new Color(1f, 0.75f, 0.3f, 0f)));
        }
    }

    /// <summary>A drape gathered by a gold tie-back, its folds following the cloth; the left one, mirrored for the right.</summary>
    static void DrawCurtain(VectorCanvas c)
    {
        const float k = 100f; // 3.2 x 11.5 units
        float Y(float y) => (PlaneH / 2 - y) * k;
        // outer edge at x 0 (the view's side), inner edge swings in from the top, is gathered at the tie and flares out below
        var body = new VectorPath().MoveTo(-10, -10).LineTo(330, -10)
            .CubicTo(300, Y(2.5f), 160, Y(0f), 130, Y(-1.3f))
            .CubicTo(150, Y(-2.6f), 230, Y(-4.2f), 250, Y(-5.9f))
            .LineTo(-10, Y(-5.9f)).Close();
        c.Fill(body, Velvet);
        for (int i = 0; i < 4; i++)
        {
            float f = (i + 0.6f) / 4.6f;
            var fold = new VectorPath().MoveTo(320 * f, -10).CubicTo(300 * f, Y(2.5f), 150 * f, Y(0f), 120 * f, Y(-1.3f))
                .CubicTo(140 * f, Y(-2.6f), 220 * f, Y(-4.2f), 240 * f, Y(-5.9f));
            c.Stroke(fold, VelvetDark, 22, Smooth);
            c.Stroke(fold.Transformed(Matrix3x2.CreateTranslation(14, 0)), VelvetLight, 7, Smooth);
        }
        c.Stroke(body, Ink, 9, Smooth);
        // the tie-back: a gold rope band and a tassel
        var rope = new VectorPath().MoveTo(-10, Y(-1.1f)).QuadTo(70, Y(-1.55f), 150, Y(-1.2f));
        c.Stroke(rope, Ink, 30, Smooth);
        c.Stroke(rope, Gold, 20, Smooth);
        c.Stroke(rope.Transformed(Matrix3x2.CreateTranslation(0, -5)), Color.Hex("#ffe38a"), 6, Smooth);
        var tassel = new VectorPath().MoveTo(138, Y(-1.25f)).LineTo(120, Y(-2.2f)).LineTo(160, Y(-2.2f)).Close();
        c.FillAndStroke(tassel, Gold, Ink, 6);
        c.FillAndStroke(VectorPath.Circle(140, Y(-1.25f), 14), GoldDark, Ink, 6);
    }

    /// <summary>Swags of velvet across the top of the stage with a gold fringe and tassels between them.</summary>
    static void DrawValance(VectorCanvas c)
    {
        const float k = 102.4f; // 20 x 1.66 units
        var (left, right) = ArtBatch.Visible(c);
        c.Fill(VectorPath.Rect(left - 4, 0, right - left + 8, 40), VelvetDark);
        const int swags = 5;
        float sw = PlaneW * k / swags;
        for (int i = 0; i < swags; i++)
        {
            float x0 = i * sw, x1 = x0 + sw;
            if (x1 < left - 40 || x0 > right + 40) continue;
            var swag = new VectorPath().MoveTo(x0 - 10, 20).LineTo(x1 + 10, 20).CubicTo(x1 - 20, 120, x0 + 20, 120, x0 - 10, 20).Close();
            c.Fill(swag, Velvet);
            c.Stroke(new VectorPath().MoveTo(x0 + 20, 44).CubicTo(x0 + sw * 0.35f, 96, x1 - sw * 0.35f, 96, x1 - 20, 44), VelvetDark, 10, Smooth);
            c.Stroke(new VectorPath().MoveTo(x0 + 30, 62).CubicTo(x0 + sw * 0.35f, 108, x1 - sw * 0.35f, 108, x1 - 30, 62), VelvetLight, 6, Smooth);
            var hem = new VectorPath().MoveTo(x1 + 10, 20).CubicTo(x1 - 20, 120, x0 + 20, 120, x0 - 10, 20);
            c.Stroke(hem, Ink, 22, Smooth);
            c.Stroke(hem, Gold, 13, Smooth);
            c.Stroke(swag, Ink, 7, Smooth);
        }
        for (int i = 0; i <= swags; i++)
        {
            float x = i * sw;
            if (x < left - 40 || x > right + 40) continue;
            c.FillAndStroke(VectorPath.Polygon(new Vector2(x, 30), new Vector2(x - 16, 150), new Vector2(x + 16, 150)), Gold, Ink, 6);
            c.FillAndStroke(VectorPath.Circle(x, 32, 16), GoldDark, Ink, 6);
        }
    }

    /// <summary>The boards of the stage and its front apron with a gold trim and brass footlight hoods.</summary>
    static void DrawFloor(VectorCanvas c)
    {
        const float k = 102.4f; // 20 x 2.46 units, plane y -3.3 .. -5.76
        var (left, right) = ArtBatch.Visible(c);
        float l = left - 10, r = right + 10;
        c.Fill(VectorPath.Rect(l, 0, r - l, 130), Color.Hex("#9a5a30"));
        for (int row = 0; row < 3; row++)
        {
            float y = 12 + row * 40;
            c.Fill(VectorPath.Rect(l, y, r - l, 5), Color.Hex("#6e3a1c"));
            c.Fill(VectorPath.Rect(l, y + 5, r - l, 4), Color.Hex("#c07a45"));
            for (float x = (row * 97) % 260; x < PlaneW * k; x += 260)
                if (x > l && x < r) c.Fill(VectorPath.Rect(x, y + 5, 5, 35), Color.Hex("#6e3a1c"));
        }
        c.Fill(VectorPath.Rect(l, 0, r - l, 12), Color.Hex("#5a2e16"));
        c.Fill(VectorPath.Rect(l, 126, r - l, 130), VelvetDark);
        c.Fill(VectorPath.Rect(l, 122, r - l, 14), Ink);
        c.Fill(VectorPath.Rect(l, 125, r - l, 8), Gold);
        for (float x = 60; x < PlaneW * k; x += 170)
            {
                if (x < l - 60 || x > r + 60) continue;
                c.FillAndStroke(VectorPath.Ellipse(x, 118, 24, 12), Bulb, Ink, 5);
                c.FillAndStroke(new VectorPath().MoveTo(x - 46, 128).CubicTo(x - 40, 96, x + 40, 96, x + 46, 128).Close(), Color.Hex("#f5b83d"), Ink, 6);
            }
        for (float x = 145; x < PlaneW * k; x += 170)
            if (x > l - 20 && x < r + 20) c.FillAndStroke(VectorPath.Circle(x, 190, 9), GoldDark, Ink, 4);
    }

    /// <summary>A grand piano from the side with its lid propped open.</summary>
    static void DrawPiano(VectorCanvas c)
    {
        var black = Color.Hex("#221627"); var sheen = Color.Hex("#4a3763");
        // legs with brass wheels
        foreach (float x in new[] { 70f, 400f })
        {
            c.FillAndStroke(new VectorPath().AddRoundedRect(x, 190, 30, 100, 8), black, Ink, 7);
            c.FillAndStroke(VectorPath.Circle(x + 15, 296, 13), Gold, Ink, 5);
        }
        c.FillAndStroke(new VectorPath().MoveTo(230, 200).LineTo(250, 262).LineTo(290, 262).LineTo(310, 200).Close(), black, Ink, 6);
        // the lid and its stick
        c.Stroke(VectorPath.Line(360, 170, 300, 60), Ink, 12);
        c.Stroke(VectorPath.Line(360, 170, 300, 60), GoldDark, 5);
        c.FillAndStroke(VectorPath.Polygon(new Vector2(40, 150), new Vector2(478, 150), new Vector2(200, 24)), black, Ink, 8);
        c.Stroke(VectorPath.Line(80, 140, 200, 44), sheen, 8);
        // the case, its curved tail on the right
        var body = new VectorPath().MoveTo(30, 150).LineTo(420, 150).CubicTo(470, 150, 500, 170, 490, 200).LineTo(30, 210).Close();
        c.FillAndStroke(body, black, Ink, 8);
        c.Fill(VectorPath.Rect(44, 162, 380, 8), sheen);
        // keyboard and music desk at the player's end
        c.FillAndStroke(VectorPath.Rect(8, 150, 70, 22), Color.Hex("#fff4dc"), Ink, 5);
        for (int i = 0; i < 4; i++) c.Fill(VectorPath.Rect(14 + i * 16, 150, 7, 12), Ink);
        c.FillAndStroke(VectorPath.Polygon(new Vector2(60, 150), new Vector2(86, 102), new Vector2(100, 106), new Vector2(80, 150)), black, Ink, 5);
        c.FillAndStroke(VectorPath.Rect(64, 108, 32, 34), Color.Hex("#fff4dc"), Ink, 4);
        c.Stroke(VectorPath.Line(70, 118, 90, 118), Ink, 3);
        c.Stroke(VectorPath.Line(70, 128, 88, 128), Ink, 3);
    }

    // ---- the layers ----

    /// <summary>
    /// A player-piano roll: aged paper punched with runs of slots, its leader cut to a point at the top. The slots
    /// come from a seeded walk, so the runs rise and fall like a tune.
    /// </summary>
    static void DrawRoll(VectorCanvas c)
    {
        const float w = 288, h = 1080;
        var (left, right) = ArtBatch.Visible(c);
        var paper = new VectorPath().MoveTo(16, 110).LineTo(w / 2, 10).LineTo(w - 16, 110).LineTo(w - 16, h + 10).LineTo(16, h + 10).Close();
        c.Fill(paper, Color.Hex("#e7cf9a"));
        c.Fill(VectorPath.Rect(16, 120, 18, h), Color.Hex("#d4b57a"));
        c.Fill(VectorPath.Rect(w - 34, 120, 18, h), Color.Hex("#d4b57a"));
        c.Stroke(new VectorPath().MoveTo(16, h + 10).LineTo(16, 110).LineTo(w / 2, 10).LineTo(w - 16, 110).LineTo(w - 16, h + 10), Ink, 7);
        c.FillAndStroke(VectorPath.Circle(w / 2, 64, 16), Color.Hex("#4e1230"), Ink, 6);
        var holes = new VectorPath();
        var rng = new Random(1902);
        const int lanes = 14;
        float lane = (w - 80) / lanes;
        int pitch = 7;
        void Slot(int at, float y, float len) => holes.AddRoundedRect(44 + at * lane, y, lane * 0.5f, Math.Min(len, h - 20 - y), 3);
        for (float y = 150; y < h - 20; y += 18)
        {
            // a melody line that wanders by steps, its chord a third and a fifth above, a bass now and then
            pitch = Math.Clamp(pitch + rng.Next(-2, 3), 3, lanes - 5);
            float len = 10 + 12 * rng.Next(0, 3);
            Slot(pitch, y, len);
            if (rng.Next(3) == 0) { Slot(pitch + 2, y, len); Slot(pitch + 4, y, len); }
            if (rng.Next(4) == 0) Slot(rng.Next(0, 2), y, 30);
        }
        if (right > left) c.Fill(holes, Color.Hex("#3a2030"));
        c.Stroke(new VectorPath().MoveTo(w - 46, 150).LineTo(w - 46, h), Color.Hex("#c8243c").WithAlpha(0.7f), 3);
    }

    static Vector2[] BulbPositions()
    {
        var list = new List<Vector2>();
        float x0 = 40, x1 = SignW - 40, y0 = 96, y1 = SignH - 30;
        int across = 19, down = 4;
        for (int i = 0; i <= across; i++) { float x = x0 + (x1 - x0) * i / across; list.Add(new(x, y0)); list.Add(new(x, y1)); }
        for (int j = 1; j < down; j++) { float y = y0 + (y1 - y0) * j / down; list.Add(new(x0, y)); list.Add(new(x1, y)); }
        return list.ToArray();
    }

    /// <summary>The marquee: a gold frame studded with bulbs, a fan crest with a star, a keyboard across a velvet field.</summary>
    static void DrawSign(VectorCanvas c)
    {
        float cx = SignW / 2f;
        // crest
        var fan = new VectorPath();
        for (int i = 0; i < 9; i++)
        {
            float a0 = MathF.PI + i * MathF.PI / 9, a1 = a0 + MathF.PI / 9;
            fan.AddPolygon(new Vector2(cx, 96), new Vector2(cx + 150 * MathF.Cos(a0), 96 + 86 * MathF.Sin(a0)), new Vector2(cx + 150 * MathF.Cos(a1), 96 + 86 * MathF.Sin(a1)));
        }
        c.Fill(VectorPath.Ellipse(cx, 96, 156, 92), Ink);
        c.Fill(fan, Gold);
        for (int i = 0; i < 9; i += 2)
        {
            float a0 = MathF.PI + i * MathF.PI / 9, a1 = a0 + MathF.PI / 9;
            c.Fill(VectorPath.Polygon(new Vector2(cx, 96), new Vector2(cx + 150 * MathF.Cos(a0), 96 + 86 * MathF.Sin(a0)),
                new Vector2(cx + 150 * MathF.Cos(a1), 96 + 86 * MathF.Sin(a1))), Velvet);
        }
        c.FillAndStroke(new VectorPath().AddRoundStar(cx, 34, 30, 14, 5, 0.15f), Bulb, Ink, 6);
        // frame and field
        c.FillAndStroke(new VectorPath().AddRoundedRect(14, 70, SignW - 28, SignH - 80, 34), Gold, Ink, 10);
        c.FillAndStroke(new VectorPath().AddRoundedRect(70, 120, SignW - 140, SignH - 176, 18), VelvetDark, Ink, 7);
        c.Stroke(new VectorPath().AddRoundedRect(82, 132, SignW - 164, SignH - 200, 12), Velvet, 5);
        // keyboard
        float kx0 = 200, kx1 = SignW - 200, ky = 150, kh = 76;
        c.FillAndStroke(VectorPath.Rect(kx0, ky, kx1 - kx0, kh), Bulb, Ink, 6);
        int keys = 21; float kw = (kx1 - kx0) / keys;
        for (int i = 1; i < keys; i++) c.Fill(VectorPath.Rect(kx0 + i * kw - 1.5f, ky, 3, kh), Ink);
        for (int i = 0; i < keys - 1; i++)
        {
            int n = i % 7;
            if (n == 2 || n == 6) continue;
            c.Fill(new VectorPath().AddRoundedRect(kx0 + (i + 1) * kw - kw * 0.32f, ky, kw * 0.64f, kh * 0.58f, 3), Ink);
        }
        foreach (float x in new[] { 135f, SignW - 135f })
            c.FillAndStroke(new VectorPath().AddRoundStar(x, 188, 40, 18, 5, 0.15f), Gold, Ink, 6);
        // bulbs: outlines as larger ink discs underneath, cheaper than stroking forty circles
        var ink = new VectorPath(); var glass = new VectorPath(); var shine = new VectorPath();
        var (left, right) = ArtBatch.Visible(c);
        foreach (var b in s_bulbs.Where(b => b.X > left - 20 && b.X < right + 20)) { ink.AddCircle(b.X, b.Y, 15); glass.AddCircle(b.X, b.Y, 11); shine.AddCircle(b.X - 4, b.Y - 4, 4); }
        c.Fill(ink, Ink);
        c.Fill(glass, Bulb);
        c.Fill(shine, Color.White);
    }

    /// <summary>Soft glows over every other bulb (<paramref name="parity"/> 0 or 1): two of these alternating make the chase.</summary>
    static void DrawBulbGlows(VectorCanvas c, int parity)
    {
        float s = 248f / SignW;
        for (int i = parity; i < s_bulbs.Length; i += 2)
        {
            var p = s_bulbs[i] * s;
            c.Fill(VectorPath.Circle(p.X, p.Y, 9), new RadialGradient(p, 9, new Color(1f, 0.95f, 0.7f, 1f), new Color(1f, 0.8f, 0.4f, 0f)));
        }
    }

    // ---- building ----

    static GameObject Node(Transform parent, string name, float x = 0, float y = 0) => BackgroundKit.Node(parent, name, x, y);

    static Sprite Pic(GameObject go, Texture t, float w, float h, int order, Color? tint = null, bool additive = false) =>
        BackgroundKit.Pic(go, t, w, h, order, tint, additive);

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_entertainer", Color.Hex("#2a0f22"));

        var plane = Node(root.transform, "bgplane");
        var stage = Node(plane.transform, "stage");
        var wall = Pic(stage, s_paper, PlaneW, PlaneH, OWall);
        wall.uvRect = new Vector4(0f, 0f, PlaneW / 1.6f, PlaneH / 1.6f);
        Pic(Node(stage.transform, "shade"), s_shade, PlaneW, PlaneH, OShade);
        Pic(Node(stage.transform, "piano", 2.9f, -2.55f), s_piano, 4.8f, 3f, OPiano);
        ArtBatch.Tiled(Node(stage.transform, "curtain_l", -PlaneW / 2 + 1.6f, 0f), s_curtain, 3.2f, PlaneH, OCurtains);
        var curtainR = ArtBatch.Tiled(Node(stage.transform, "curtain_r", PlaneW / 2 - 1.6f, 0f), s_curtain, 3.2f, PlaneH, OCurtains);
        curtainR.transform.localScale = new Vector3(-1f, 1f, 1f);
        ArtBatch.Tiled(Node(stage.transform, "valance", 0f, PlaneH / 2 - 0.83f), s_valance, PlaneW, 1.66f, OValance);
        ArtBatch.Tiled(Node(stage.transform, "floor", 0f, -3.3f - 1.23f), s_floor, PlaneW, 2.46f, OFloor);
        Pic(Node(stage.transform, "footglow", 0f, -4.35f), s_footGlow, PlaneW, 1.6f, OFootGlow, new Color(1f, 1f, 1f, 0.45f), additive: true);

        // the lights that swell with the bars; lit at the start so the first bar's tick dims them
        Pic(Node(plane.transform, "img1fade"), s_spots, PlaneW, PlaneH, OSpots, additive: true);
        for (int i = 0; i < 3; i++) Node(plane.transform, "strip" + i);

        var fg = Node(root.transform, "foreground");

        // fg1: the marquee, dark until the second time through
        var fg1 = Node(fg.transform, "fg1", 0f, 4.0f);
        fg1.AddComponent<CanvasGroup>().alpha = 0f;
        ArtBatch.Tiled(Node(fg1.transform, "sign"), s_sign, 9.2f, 2.7f, OMarquee);
        var glowA = Node(fg1.transform, "bulbs_a");
        Pic(glowA, s_bulbsA, 9.2f, 2.7f, OBulbGlow, additive: true);
        var glowB = Node(fg1.transform, "bulbs_b");
        Pic(glowB, s_bulbsB, 9.2f, 2.7f, OBulbGlow, new Color(1f, 1f, 1f, 0f), additive: true);
        // the chase: the two halves of the bulbs trade places every quarter note at 140 bpm
        Tween.Alpha(glowA, 0f, 60f / 140f).SetEase(Ease.InOutQuad).SetPingPong();
        Tween.Alpha(glowB, 1f, 60f / 140f).SetEase(Ease.InOutQuad).SetPingPong();

        // fg2: the piano roll behind the performer, rising once the strain begins
        var fg2 = Node(fg.transform, "fg2", -5.6f, -5.23f);
        fg2.AddComponent<CanvasGroup>().alpha = 0f;
        ArtBatch.Tiled(Node(fg2.transform, "roll"), s_roll, 3f, 11.25f, ORoll);

        for (int i = 3; i <= 8; i++) Node(fg.transform, "fg" + i);
        Node(root.transform, "confetti");
        return root;
    }
}

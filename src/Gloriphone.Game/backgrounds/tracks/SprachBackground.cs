using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

/// <summary>
/// "alsosprach": a vast mountain valley in the last hour of the night. The plane is the sky alone - deep
/// violet, the last stars, a faint band of the galaxy - so the slow spiral drift turns the heavens while the land
/// stands still; its fading image is a glow breathing on the horizon. The mountains and the desert floor are
/// fg5, in front of everything the dawn brings, so the light rises from behind them through the gap of the
/// valley: the first rays fanning up (fg1), the sun's rim on the horizon (fg2), the full sun with its turning
/// crown of rays (fg3) and a pillar of light climbing to the zenith (fg4). Each stage is a canvas group that
/// starts transparent.
/// </summary>
[TrackBackground("alsosprach")]
public static class SprachBackground
{
    static Color Ink => GameplayArt.Ink;
    static Color H(string hex) => Color.Hex(hex);

    // The plane's picture is 20.4 x 11.7 units so the slow spiral drift (0.7 by 0.4 units, scale 1.019) shows no edge.
    const float PlaneW = 20.4f, PlaneH = 11.7f;
    /// <summary>Where the sun comes up: the low point of the valley's horizon, under the middle of the staff.</summary>
    internal static readonly Vector2 Dawn = new(0f, -3.1f);
    /// <summary>The mountain picture's band: from above the highest peak down past the bottom edge.</summary>
    const float LandTop = 1.5f, LandBottom = -5.3f, LandW = 19.8f;
    const int LandPx = 2048;
    internal static int LandHeightPx => (int)((LandTop - LandBottom) * LandPx / LandW);

    // Draw order, back to front; the land in front of every stage of the dawn.
    const int OSky = 0, OStars = 1, OGlow = 2, ORays = 10, ORim = 11, OSunRays = 12, OSun = 13, OPillar = 14, OLand = 16;

    static readonly object s_lock = new();
    static Texture s_sky, s_stars, s_glow, s_rim, s_flare, s_crown, s_sun, s_pillar;
    static Texture[] s_land;

    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_sky != null) return;
            var t = ArtBatch.Draw("sprach",
                new ArtBatch.Job("land", LandPx, LandHeightPx, DrawLand, tiles: 6),
                new ArtBatch.Job("stars", 1024, 384, DrawStars, tiles: 3),
                new ArtBatch.Job("crown", 768, 768, DrawCrown, tiles: 4),
                new ArtBatch.Job("sun", 448, 448, DrawSun),
                new ArtBatch.Job("fan", 768, 352, DrawFan, tiles: 2),
                new ArtBatch.Job("rim", 512, 160, DrawRim),
                new ArtBatch.Job("pillar", 96, 512, DrawPillar),
                new ArtBatch.Job("flare", 256, 32, DrawFlare),
                new ArtBatch.Job("glow", 256, 64, DrawGlow),
                new ArtBatch.Job("sky", 16, 256, DrawSky));
            s_land = t[0];
            (s_stars, s_crown, s_sun, _, s_rim, s_pillar, s_flare, s_glow, s_sky) =
                (t[1][0], t[2][0], t[3][0], t[4][0], t[5][0], t[6][0], t[7][0], t[8][0], t[9][0]);
            s_starTiles = t[1];
            s_crownTiles = t[2];
            s_fanTiles = t[4];
        }
    }

    static Texture[] s_starTiles, s_crownTiles, s_fanTiles;

    /// <summary>Forgets the drawn textures, so the next build draws them again (for measuring the first build).</summary>
    internal static void ClearArt()
    {
        lock (s_lock) s_sky = null;
    }

    /// <summary>
    /// Lets a drawing work in world units, y up: the texture of <paramref name="wUnits"/> across, centred on
    /// (<paramref name="cx"/>, <paramref name="cy"/>), <paramref name="px"/> pixels wide.
    /// </summary>
    static void World(VectorCanvas c, int px, float wUnits, float hUnits, float cx, float cy)
    {
        float k = px / wUnits;
        c.Translate(k * (wUnits / 2 - cx), k * (cy + hUnits / 2));
        c.Scale(k, -k);
    }

    // ---- the sky (the plane) ----

    static void DrawSky(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 16, 256), new LinearGradient(new Vector2(0, 0), new Vector2(0, 256),
        new GradientStop(0f, H("#05030f")), new GradientStop(0.3f, H("#120b34")), new GradientStop(0.55f, H("#241a5a")),
        new GradientStop(0.7f, H("#3a2870")), new GradientStop(0.8f, H("#5e3676")), new GradientStop(0.9f, H("#7a3f6c")), new GradientStop(1f, H("#2a1838"))));

    const float StarsW = 20.4f, StarsH = 7.65f, StarsY = 2.0f;

    /// <summary>The last stars and a faint band of the galaxy across the upper sky, for additive drawing.</summary>
    static void DrawStars(VectorCanvas c)
    {
        World(c, 1024, StarsW, StarsH, 0f, StarsY);
        // the galaxy: soft, overlapping veils on a slant
        var band = new RadialGradient(Vector2.Zero, 1f, new GradientStop(0f, new Color(0.55f, 0.45f, 0.9f, 0.22f)), new GradientStop(1f, new Color(0.4f, 0.3f, 0.8f, 0f)));
        var rng = new Random(2001);
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f, x = -10f + 20f * t, y = 5.2f - 3.6f * t + (float)(rng.NextDouble() - 0.5) * 0.6f;
            c.Save();
            c.Translate(x, y);
            c.Rotate(-12f);
            c.Scale(2.6f, 0.9f);
            c.Fill(VectorPath.Circle(0, 0, 1f), band);
            c.Restore();
        }
        // stars thinning out towards the horizon, where the dawn will wash them away
        for (int i = 0; i < 420; i++)
        {
            float x = (float)(rng.NextDouble() * StarsW - StarsW / 2), u = (float)rng.NextDouble();
            float y = StarsY + StarsH / 2 - StarsH * u * u;
            float r = 0.012f + 0.03f * (float)Math.Pow(rng.NextDouble(), 3);
            float a = 0.35f + 0.65f * (float)rng.NextDouble() * (1f - 0.6f * u);
            var col = (i % 5) switch { 0 => new Color(1f, 0.86f, 0.75f, a), 1 => new Color(0.75f, 0.82f, 1f, a), _ => new Color(1f, 1f, 1f, a) };
            c.Fill(VectorPath.Circle(x, y, r), col);
        }
        // a few bright ones with a soft halo and a cross of light
        foreach (var (x, y, s) in new[] { (-7.4f, 4.6f, 1f), (-3.1f, 5.3f, 0.8f), (2.4f, 4.9f, 0.9f), (6.6f, 4.2f, 1.1f), (8.7f, 5.4f, 0.7f), (-9.2f, 2.9f, 0.7f), (4.6f, 3.1f, 0.6f) })
        {
            c.Fill(VectorPath.Circle(x, y, 0.22f * s), new RadialGradient(new Vector2(x, y), 0.22f * s, new Color(0.85f, 0.85f, 1f, 0.5f), new Color(0.6f, 0.6f, 1f, 0f)));
            c.Fill(new VectorPath().AddStar(x, y, 0.2f * s, 0.025f * s, 4), new Color(1f, 1f, 1f, 0.9f));
            c.Fill(VectorPath.Circle(x, y, 0.04f * s), Color.White);
        }
    }

    /// <summary>The glow breathing on the horizon behind the mountains, for additive drawing.</summary>
    static void DrawGlow(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(0, 0, 256, 64), new RadialGradient(new Vector2(128, 64), 128,
            new GradientStop(0f, new Color(1f, 0.55f, 0.35f, 0.75f)), new GradientStop(0.45f, new Color(0.9f, 0.35f, 0.5f, 0.35f)), new GradientStop(1f, new Color(0.5f, 0.2f, 0.6f, 0f))));
    }

    // ---- the land (fg5) ----

    /// <summary>
    /// Three ranges, the farthest palest, that part in the middle for a flat desert horizon where the sun comes
    /// up; the dawn catches their left faces. Drawn in tiles.
    /// </summary>
    internal static void DrawLand(VectorCanvas c)
    {
        World(c, LandPx, LandW, LandTop - LandBottom, 0f, (LandTop + LandBottom) / 2f);
        float l = -LandW / 2 - 0.5f, r = LandW / 2 + 0.5f, bottom = LandBottom - 0.5f;
        const float ow = 0.07f;

        VectorPath Range(params (float x, float y)[] pts)
        {
            var p = new VectorPath().MoveTo(l, bottom).LineTo(l, pts[0].y);
            foreach (var (x, y) in pts) p.LineTo(x, y);
            return p.LineTo(r, pts[^1].y).LineTo(r, bottom).Close();
        }

        // the flat desert reaching to the horizon in the gap of the valley
        c.Fill(VectorPath.Rect(l, bottom, r - l, Dawn.Y - bottom), H("#2a1c4a"));
        c.Stroke(VectorPath.Line(l, Dawn.Y, r, Dawn.Y), H("#b66a8a").WithAlpha(0.7f), 0.03f);

        var far = new (float, float)[] { (-10.4f, -0.6f), (-8.9f, 0.5f), (-7.6f, 1.1f), (-6.7f, 0.55f), (-5.9f, 0.9f), (-4.6f, -0.6f), (-3.8f, -1.4f), (-3.0f, -2.5f), (-2.4f, -3.1f),
            (2.6f, -3.1f), (3.3f, -2.3f), (4.0f, -1.3f), (4.9f, -0.2f), (5.6f, 0.4f), (6.3f, -0.1f), (7.4f, 1.0f), (8.4f, 0.3f), (10.4f, -0.5f) };
        var farPath = Range(far);
        c.FillAndStroke(farPath, H("#3a2f78"), Ink, ow);
        // dawn light on the faces turned to the valley, and snow on the highest peaks
        c.Save();
        c.ClipPath(farPath);
        foreach (var (px, py, dx) in new[] { (-7.6f, 1.1f, 1f), (-5.9f, 0.9f, 1f), (5.6f, 0.4f, -1f), (7.4f, 1.0f, -1f) })
        {
            c.Fill(VectorPath.Polygon(new Vector2(px, py), new Vector2(px + dx * 2.6f, py - 3.2f), new Vector2(px + dx * 0.7f, py - 3.4f)), H("#5b4a9a"));
            c.FillAndStroke(VectorPath.Polygon(new Vector2(px - 0.45f, py - 0.5f), new Vector2(px, py), new Vector2(px + 0.5f, py - 0.55f), new Vector2(px + 0.2f, py - 0.4f),
                new Vector2(px, py - 0.62f), new Vector2(px - 0.2f, py - 0.42f)), H("#b9addf"), Ink, 0.035f);
        }
        c.Restore();

        var mid = new (float, float)[] { (-10.4f, -1.6f), (-9.2f, -0.9f), (-8.3f, -1.3f), (-7.2f, -0.7f), (-5.8f, -1.9f), (-4.4f, -2.5f), (-3.2f, -3.25f), (-2.2f, -3.45f),
            (2.4f, -3.45f), (3.6f, -3.0f), (4.6f, -2.3f), (5.8f, -1.6f), (6.9f, -2.0f), (8.1f, -1.1f), (9.2f, -1.5f), (10.4f, -1.2f) };
        var midPath = Range(mid);
        c.FillAndStroke(midPath, H("#211a4e"), Ink, ow);
        c.Save();
        c.ClipPath(midPath);
        foreach (var (px, py, dx) in new[] { (-9.2f, -0.9f, 1f), (-7.2f, -0.7f, 1f), (5.8f, -1.6f, -1f), (8.1f, -1.1f, -1f) })
            c.Fill(VectorPath.Polygon(new Vector2(px, py), new Vector2(px + dx * 2.2f, py - 2.6f), new Vector2(px + dx * 0.5f, py - 2.8f)), H("#2f2766"));
        c.Restore();

        // the near desert: dunes in the dark, a mesa on each side
        var near = new (float, float)[] { (-10.4f, -2.4f), (-8.6f, -2.6f), (-8.4f, -2.0f), (-6.6f, -2.0f), (-6.4f, -2.9f), (-4.2f, -3.55f), (-1.5f, -3.8f),
            (1.8f, -3.75f), (4.6f, -3.5f), (6.9f, -3.1f), (7.1f, -2.4f), (9.0f, -2.4f), (9.2f, -2.9f), (10.4f, -3.0f) };
        var nearPath = Range(near);
        c.FillAndStroke(nearPath, H("#150f30"), Ink, ow);
        c.Save();
        c.ClipPath(nearPath);
        c.Fill(VectorPath.Polygon(new Vector2(-8.4f, -2.0f), new Vector2(-7.7f, -2.0f), new Vector2(-7.5f, -3.4f), new Vector2(-8.5f, -3.4f)), H("#2a2158"));
        c.Fill(VectorPath.Polygon(new Vector2(7.1f, -2.4f), new Vector2(7.8f, -2.4f), new Vector2(8.0f, -3.6f), new Vector2(7.0f, -3.6f)), H("#2a2158"));
        // the crests of the dunes catch a little of the light from the valley
        foreach (var (x0, y0, x1, y1, cy) in new[] { (-6.0f, -4.3f, -0.6f, -4.6f, -3.9f), (-1.8f, -4.9f, 4.8f, -4.4f, -4.2f), (3.6f, -4.0f, 8.8f, -3.7f, -3.5f), (-9.8f, -3.9f, -5.2f, -4.7f, -3.7f) })
        {
            var crest = new VectorPath().MoveTo(x0, y0).QuadTo((x0 + x1) / 2, cy, x1, y1);
            c.Stroke(crest, H("#4a3a7e"), 0.05f);
            c.Fill(new VectorPath().MoveTo(x0, y0).QuadTo((x0 + x1) / 2, cy, x1, y1).LineTo(x1, bottom).LineTo(x0, bottom).Close(), new Color(0f, 0f, 0.05f, 0.25f));
        }
        c.Restore();
    }

    // ---- the stages of the dawn ----

    const float FanW = 20f, FanH = 9.2f;

    /// <summary>fg1: the first rays fanning up out of the valley, for additive drawing.</summary>
    static void DrawFan(VectorCanvas c)
    {
        World(c, 768, FanW, FanH, 0f, Dawn.Y + FanH / 2);
        var o = Dawn;
        var ray = new LinearGradient(o, o + new Vector2(0, 9f), new GradientStop(0f, new Color(1f, 0.75f, 0.55f, 0.65f)), new GradientStop(1f, new Color(0.9f, 0.5f, 0.7f, 0f)));
        for (int i = 0; i < 11; i++)
        {
            float a = (-62f + i * 12.4f) * MathF.PI / 180f, half = (i % 2 == 0 ? 2.8f : 1.6f) * MathF.PI / 180f, len = i % 2 == 0 ? 11f : 8f;
            var d0 = new Vector2(MathF.Sin(a - half), MathF.Cos(a - half)) * len;
            var d1 = new Vector2(MathF.Sin(a + half), MathF.Cos(a + half)) * len;
            c.Fill(VectorPath.Polygon(o, o + d0, o + d1), ray);
        }
        c.Fill(VectorPath.Rect(-FanW / 2, Dawn.Y - 0.5f, FanW, 3f), new RadialGradient(o, 6f, new Color(1f, 0.6f, 0.4f, 0.6f), new Color(0.8f, 0.3f, 0.5f, 0f)));
    }

    const float RimW = 6.4f, RimH = 2f;

    /// <summary>fg2: the rim of the sun on the horizon, white-hot, with its halo.</summary>
    static void DrawRim(VectorCanvas c)
    {
        World(c, 512, RimW, RimH, 0f, Dawn.Y + 0.6f);
        var o = Dawn;
        c.Fill(VectorPath.Ellipse(o.X, o.Y, 3.1f, 1.4f), new RadialGradient(o, 3.1f,
            new GradientStop(0f, new Color(1f, 0.9f, 0.65f, 1f)), new GradientStop(0.5f, new Color(1f, 0.6f, 0.35f, 0.5f)), new GradientStop(1f, new Color(1f, 0.4f, 0.3f, 0f))));
        var rim = new VectorPath().MoveTo(o.X - 2.1f, o.Y - 0.3f).CubicTo(o.X - 1.7f, o.Y + 0.85f, o.X + 1.7f, o.Y + 0.85f, o.X + 2.1f, o.Y - 0.3f).Close();
        c.FillAndStroke(rim, new LinearGradient(o + new Vector2(0, 0.5f), o, H("#fffbe8"), H("#ffd27a")), Ink, 0.05f);
    }

    static void DrawFlare(VectorCanvas c) => c.Fill(VectorPath.Ellipse(128, 16, 128, 16), new RadialGradient(new Vector2(128, 16), 128,
        new GradientStop(0f, new Color(1f, 0.95f, 0.85f, 0.9f)), new GradientStop(0.3f, new Color(1f, 0.75f, 0.5f, 0.35f)), new GradientStop(1f, new Color(1f, 0.6f, 0.4f, 0f))));

    const float SunR = 2.3f, SunBox = 6.6f;
    /// <summary>Where the risen sun sits: on the horizon, its lower edge just under it.</summary>
    internal static readonly Vector2 SunAt = new(0f, -0.95f);

    /// <summary>fg3's disc: the risen sun, gold to orange at the edge, in a thick ink ring, with its corona.</summary>
    static void DrawSun(VectorCanvas c)
    {
        World(c, 448, SunBox, SunBox, 0f, 0f);
        c.Fill(VectorPath.Circle(0, 0, SunBox / 2), new RadialGradient(Vector2.Zero, SunBox / 2,
            new GradientStop(0.6f, new Color(1f, 0.8f, 0.45f, 0.7f)), new GradientStop(0.75f, new Color(1f, 0.62f, 0.3f, 0.25f)), new GradientStop(1f, new Color(1f, 0.5f, 0.3f, 0f))));
        c.FillAndStroke(VectorPath.Circle(0, 0, SunR), new RadialGradient(new Vector2(-0.4f, 0.5f), SunR * 1.3f,
            new GradientStop(0f, H("#fffdf0")), new GradientStop(0.45f, H("#ffe79a")), new GradientStop(0.85f, H("#ffb347")), new GradientStop(1f, H("#f58a3a"))), Ink, 0.09f);
        c.Stroke(new VectorPath().Arc(0, 0, SunR - 0.32f, 200f, 70f), Color.White.WithAlpha(0.8f), 0.14f);
    }

    const float CrownR = 9.5f;

    /// <summary>fg3's crown of rays, long and short in turn, round the sun; it turns slowly.</summary>
    static void DrawCrown(VectorCanvas c)
    {
        World(c, 768, CrownR * 2, CrownR * 2, 0f, 0f);
        var paint = new RadialGradient(Vector2.Zero, CrownR, new GradientStop(0.2f, new Color(1f, 0.9f, 0.6f, 0.85f)),
            new GradientStop(0.55f, new Color(1f, 0.72f, 0.4f, 0.4f)), new GradientStop(1f, new Color(1f, 0.6f, 0.5f, 0f)));
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.PI * 2 / 24, half = (i % 2 == 0 ? 3.6f : 2.2f) * MathF.PI / 180f, len = i % 2 == 0 ? CrownR : CrownR * 0.62f;
            var p = VectorPath.Polygon(new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * 2.3f, new Vector2(MathF.Cos(a), MathF.Sin(a)) * len,
                new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * 2.3f);
            c.Fill(p, paint);
        }
    }

    const float PillarW = 0.8f, PillarH = 4.7f;

    /// <summary>fg4: a column of white light, brightest at its core, fading to nothing at the top.</summary>
    static void DrawPillar(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(0, 0, 96, 512), new LinearGradient(new Vector2(0, 0), new Vector2(96, 0),
            new GradientStop(0f, new Color(1f, 0.8f, 0.6f, 0f)), new GradientStop(0.3f, new Color(1f, 0.85f, 0.65f, 0.35f)), new GradientStop(0.44f, new Color(1f, 0.97f, 0.9f, 0.95f)),
            new GradientStop(0.56f, new Color(1f, 0.97f, 0.9f, 0.95f)), new GradientStop(0.7f, new Color(1f, 0.85f, 0.65f, 0.35f)), new GradientStop(1f, new Color(1f, 0.8f, 0.6f, 0f))));
        c.Fill(VectorPath.Rect(0, 0, 96, 512), new LinearGradient(new Vector2(0, 0), new Vector2(0, 512),
            new GradientStop(0f, new Color(0.02f, 0.01f, 0.06f, 1f)), new GradientStop(0.45f, new Color(0.02f, 0.01f, 0.06f, 0f))) );
    }

    static GameObject Stage(Transform fg, string name, float x = 0, float y = 0)
    {
        var layer = BackgroundKit.Node(fg, name, x, y);
        layer.AddComponent<CanvasGroup>().alpha = 0f;
        return layer;
    }

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_alsosprach", H("#05030f"));

        var plane = BackgroundKit.Node(root.transform, "bgplane", 0f, 0f, 10f);
        var sky = BackgroundKit.Node(plane.transform, "sky");
        BackgroundKit.Pic(sky, s_sky, PlaneW, PlaneH, OSky);
        ArtBatch.Tiled(BackgroundKit.Node(sky.transform, "stars", 0f, StarsY), s_starTiles, StarsW, StarsH, OStars);
        foreach (var t in sky.transform.GetChild(0).gameObject.GetComponentsInChildren<Sprite>()) t.additive = true;
        var glow = BackgroundKit.Node(plane.transform, "img1fade", Dawn.X, Dawn.Y + 0.2f);
        BackgroundKit.Pic(glow, s_glow, PlaneW, 5.5f, OGlow, new Color(1f, 1f, 1f, 0f), additive: true);
        for (int i = 0; i < 3; i++) BackgroundKit.Node(plane.transform, "strip" + i);

        var fg = BackgroundKit.Node(root.transform, "foreground");

        var fg1 = Stage(fg.transform, "fg1");
        var rays = ArtBatch.Tiled(BackgroundKit.Node(fg1.transform, "first_rays", 0f, Dawn.Y + FanH / 2), s_fanTiles, FanW, FanH, ORays);
        foreach (var t in rays.GetComponentsInChildren<Sprite>()) t.additive = true;

        var fg2 = Stage(fg.transform, "fg2");
        BackgroundKit.PicNode(fg2.transform, "rim", s_rim, RimW, RimH, ORim, 0f, Dawn.Y + 0.6f);
        BackgroundKit.PicNode(fg2.transform, "flare", s_flare, 12f, 0.5f, ORim, Dawn.X, Dawn.Y + 0.05f, additive: true);

        var fg3 = Stage(fg.transform, "fg3");
        var crown = BackgroundKit.Node(fg3.transform, "crown", SunAt.X, SunAt.Y);
        ArtBatch.Tiled(crown, s_crownTiles, CrownR * 2, CrownR * 2, OSunRays);
        foreach (var t in crown.GetComponentsInChildren<Sprite>()) t.additive = true;
        Loop(Spin(crown, -360f, 120f));
        BackgroundKit.PicNode(fg3.transform, "sun", s_sun, SunBox, SunBox, OSun, SunAt.X, SunAt.Y);
        // light spilling over the disc's edge and the dark of the sky round it
        BackgroundKit.PicNode(fg3.transform, "blaze", s_glow, SunBox * 1.6f, SunBox * 0.8f, OSun, SunAt.X, SunAt.Y - SunBox * 0.4f + 0.6f, additive: true);

        // The pillar grows from its foot on the horizon: the layer sits there and the light stands above it.
        var fg4 = Stage(fg.transform, "fg4", Dawn.X, Dawn.Y);
        fg4.transform.localScale = new Vector3(2f, 0.05f, 1f);
        BackgroundKit.PicNode(fg4.transform, "pillar", s_pillar, PillarW, PillarH, OPillar, 0f, PillarH / 2, additive: true);
        BackgroundKit.PicNode(fg4.transform, "foot", s_flare, 4f, 0.3f, OPillar, 0f, 0.05f, additive: true);

        var land = BackgroundKit.Node(fg.transform, "fg5", 0f, (LandTop + LandBottom) / 2f);
        ArtBatch.Tiled(land, s_land, LandW, LandTop - LandBottom, OLand);
        for (int i = 6; i <= 8; i++) BackgroundKit.Node(fg.transform, "fg" + i);
        BackgroundKit.Node(root.transform, "confetti");
        return root;
    }
}

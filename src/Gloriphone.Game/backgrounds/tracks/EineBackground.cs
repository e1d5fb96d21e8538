using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "eine": a serenade in the garden of a pastel palace on a moonlit evening. Under a lilac sky with a pale moon
/// the palace's dome rises over the chart and its windows glow with candlelight that swells and dims with the bars
/// (the fading image). Along the front the view glides past a balustrade with urns, a composer's bust, a gilded
/// lyre, a topiary and a garden lamp (fg1, one period of 30.85 units). A festoon of roses hangs across the top
/// (fg8) with two gilded lanterns swinging from above (fg6, fg7), whose candles flare on their events (child 0).
/// The events also bring a warm light from the windows (fg4), a gold sunburst behind the dome (fg5), and later
/// moonbeams over the garden (fg2) and a breathing lace rosette round the moon (fg3). All of those start
/// transparent.
/// </summary>
[TrackBackground("eine")]
public static class EineBackground
{
    static Color Ink => GameplayArt.Ink;

    // The plane is 20.4 x 11.7 units so the slow spiral drift (0.7 by 0.4 units, scale 1.019) shows no edge.
    const float PlaneW = 20.4f, PlaneH = 11.7f;

    /// <summary>The idle scroll carries the front strip left by this much and starts again: the strip repeats with it.</summary>
    public const float StripPeriod = 30.85f;
    /// <summary>Five bays of balustrade make one period of the strip.</summary>
    public const int Bays = 5;
    public const float BayW = StripPeriod / Bays;
    const float BayH = 3.8f, BayY = -3.4f;

    /// <summary>Middle of the palace: under the middle of the chart, so its dome stands in the band above it.</summary>
    const float PalaceX = 2.4f;
    const float GroundY = -2.0f;
    /// <summary>The moon hangs in the still foreground: it is far off, so it should not drift with the garden, and the rosette and the moonbeams stay centred on it.</summary>
    static readonly Vector2 MoonAt = new(-1.0f, 3.6f);
    static readonly Vector2 DomeTop = new(PalaceX, 3.0f);

    /// <summary>The lanterns hang from pivots above the view; their layers turn 0..-30°, so each hangs tilted by half that.</summary>
    const float LanternPivotY = 5.9f, LanternTilt = 15f, LanternLen = 3.1f, LanternGlowAt = 2.3f;

    // Draw order, back to front; everything stays below the confetti (40).
    const int OSky = 0, OStars = 1, OHalo = 2, OMoon = 3, ORosette = 4, OClouds = 5, OBurst = 6, OPalace = 7, OCandles = 8,
        OMoonlight = 9, OWindowLight = 10, OStrip = 11, OGarland = 12, OBows = 13, OLantern = 14, OLanternGlow = 15;

    // Powder pastels with gold trim.
    static readonly Color Wall = Color.Hex("#f8dbe7"), WallLight = Color.Hex("#fde9f1"), WallShade = Color.Hex("#e9bfd3");
    static readonly Color Marble = Color.Hex("#fff8fb"), MarbleShade = Color.Hex("#e8d3e6");
    static readonly Color Roof = Color.Hex("#a898d6"), RoofLight = Color.Hex("#c9bdec");
    static readonly Color Gold = Color.Hex("#efc25a"), GoldDark = Color.Hex("#b98a2e"), GoldLight = Color.Hex("#ffe39a");
    static readonly Color Lit = Color.Hex("#ffe4a0"), LitDeep = Color.Hex("#ffc873");
    static readonly Color Lawn = Color.Hex("#b8dcc6"), Leaf = Color.Hex("#8cbfa6"), LeafLight = Color.Hex("#addbc2"), LeafDark = Color.Hex("#6d9f8b");
    static readonly Color Hedge = Color.Hex("#7fb596"), HedgeLight = Color.Hex("#a3d3b2"), HedgeDark = Color.Hex("#5f977b");
    static readonly Color Rose = Color.Hex("#f6a3c4"), RoseDeep = Color.Hex("#e0709f"), RosePale = Color.Hex("#ffd3e4");

    static readonly object s_lock = new();
    static Texture s_sky, s_moon, s_halo, s_cloud, s_twinkle, s_candles, s_moonlight, s_rosette, s_windowLight, s_burst,
        s_lantern, s_lanternGlow, s_garland, s_bow;
    static Texture[] s_palace;
    static Texture[][] s_bays;

    /// <summary>Draws every texture of the picture once per run, all at the same time.</summary>
    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_sky != null) return;
            var jobs = new List<ArtBatch.Job>
            {
                // the slowest first, so they are not left waiting behind the small ones
                Job("palace", PlaneW, 7.6f, 96, DrawPalace, tiles: 8),
            };
            for (int b = 0; b < Bays; b++)
            {
                int bay = b;
                jobs.Add(Job("bay" + b, BayW, BayH, 96, c => DrawBay(c, bay), tiles: 2));
            }
            jobs.AddRange(new[]
            {
                Job("burst", 1.6f, 1.6f, 320, DrawBurst),
                Job("garland", GarlandW, 0.8f, 108, DrawGarland),
                Job("lantern", 1f, LanternLen, 108, DrawLantern),
                Job("candles", PlaneW, 7.6f, 32, DrawCandles),
                Job("rosette", 3.4f, 3.4f, 100, DrawRosette),
                Job("moon", 1.8f, 1.8f, 108, DrawMoon),
                Job("moonlight", PlaneW, PlaneH, 24, DrawMoonlight),
                Job("cloud", 3.2f, 1.2f, 100, DrawCloud),
                Job("windowlight", PlaneW, PlaneH, 13, DrawWindowLight),
                Job("bow", 0.7f, 0.55f, 108, DrawBow),
                Job("halo", 5f, 5f, 24, DrawHalo),
                Job("lanternglow", 2.6f, 2.6f, 40, DrawLanternGlow),
                Job("twinkle", 0.6f, 0.6f, 108, DrawTwinkle),
                new ArtBatch.Job("sky", 8, 128, DrawSky),
            });
            var t = ArtBatch.Draw("eine", jobs.ToArray());
            s_palace = t[0];
            s_bays = new Texture[Bays][];
            for (int b = 0; b < Bays; b++) s_bays[b] = t[1 + b];
            int i = 1 + Bays;
            (s_burst, s_garland, s_lantern, s_candles, s_rosette, s_moon, s_moonlight) =
                (t[i][0], t[i + 1][0], t[i + 2][0], t[i + 3][0], t[i + 4][0], t[i + 5][0], t[i + 6][0]);
            (s_cloud, s_windowLight, s_bow, s_halo, s_lanternGlow, s_twinkle) =
                (t[i + 7][0], t[i + 8][0], t[i + 9][0], t[i + 10][0], t[i + 11][0], t[i + 12][0]);
            s_sky = t[i + 13][0];
        }
    }

    /// <summary>Forgets the drawn textures, so the next build draws them again (for measuring the first build).</summary>
    public static void ClearArt() { lock (s_lock) s_sky = null; }

    /// <summary>A job of <paramref name="w"/> x <paramref name="h"/> units at <paramref name="k"/> pixels a unit.</summary>
    static ArtBatch.Job Job(string name, float w, float h, float k, Action<VectorCanvas> draw, int tiles = 1) =>
        new(name, (int)MathF.Round(w * k), (int)MathF.Round(h * k), draw, tiles);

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

    // ---- the plane ----

    // Soft gradients need few pixels: the sprite's linear filtering stretches them without a visible step.
    static void DrawSky(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 8, 128), new LinearGradient(new Vector2(0, 0), new Vector2(0, 128),
        new GradientStop(0f, Color.Hex("#8a78c2")), new GradientStop(0.3f, Color.Hex("#ab98dc")),
        new GradientStop(0.55f, Color.Hex("#d3b5e4")), new GradientStop(0.72f, Color.Hex("#f3c6dc")), new GradientStop(1f, Color.Hex("#ffe0ea"))));

    static void DrawMoon(VectorCanvas c)
    {
        Units(c, 1.8f, 1.8f, 108);
        c.Fill(VectorPath.Circle(0, 0, 0.86f), Ink);
        c.Fill(VectorPath.Circle(0, 0, 0.8f), Color.Hex("#fff6e6"));
        // a pale crescent of shade and three soft seas, drawn flat
        c.Fill(new VectorPath().MoveTo(0.2f, 0.78f).CubicTo(0.75f, 0.45f, 0.8f, -0.35f, 0.3f, -0.74f).CubicTo(0.9f, -0.5f, 1f, 0.5f, 0.2f, 0.78f).Close(),
            Color.Hex("#f1dfe6"));
        c.Fill(VectorPath.Ellipse(-0.28f, 0.22f, 0.2f, 0.15f), Color.Hex("#f0e0ea"));
        c.Fill(VectorPath.Ellipse(0.12f, -0.3f, 0.26f, 0.17f), Color.Hex("#f0e0ea"));
        c.Fill(VectorPath.Ellipse(0.3f, 0.35f, 0.11f, 0.09f), Color.Hex("#f0e0ea"));
        c.Fill(VectorPath.Ellipse(-0.38f, -0.3f, 0.1f, 0.07f), Color.White.WithAlpha(0.8f));
    }

    static void DrawHalo(VectorCanvas c)
    {
        Units(c, 5f, 5f, 24);
        c.Fill(VectorPath.Circle(0, 0, 2.5f), new RadialGradient(Vector2.Zero, 2.5f,
            new GradientStop(0f, new Color(1f, 0.97f, 0.92f, 0.85f)), new GradientStop(0.35f, new Color(1f, 0.93f, 0.96f, 0.45f)),
            new GradientStop(1f, new Color(1f, 0.9f, 1f, 0f))));
    }

    static void DrawCloud(VectorCanvas c)
    {
        Units(c, 3.2f, 1.2f, 100);
        var p = new VectorPath().AddCircle(-0.85f, -0.05f, 0.36f).AddCircle(-0.3f, 0.18f, 0.42f).AddCircle(0.35f, 0.12f, 0.4f)
            .AddCircle(0.95f, -0.08f, 0.3f).AddRoundedRect(-1.25f, -0.42f, 2.5f, 0.42f, 0.2f);
        c.Stroke(p, Ink.WithAlpha(0.55f), 0.07f);
        c.Fill(p, Color.Hex("#fbf0fa"));
        c.Fill(new VectorPath().AddRoundedRect(-1.1f, -0.36f, 2.2f, 0.16f, 0.08f), Color.Hex("#ead8f0"));
    }

    static void DrawTwinkle(VectorCanvas c)
    {
        Units(c, 0.6f, 0.6f, 108);
        c.Fill(VectorPath.Circle(0, 0, 0.3f), new RadialGradient(Vector2.Zero, 0.3f, new Color(1, 1, 1, 0.6f), new Color(1, 1, 1, 0f)));
        c.Fill(new VectorPath().AddRoundStar(0, 0, 0.22f, 0.05f, 4, 0.2f), Color.White);
    }

    /// <summary>
    /// The palace and its garden, in plane units (y -3.4 .. 4.2): clipped trees on the left behind the performer,
    /// then the long pink facade with white pilasters, two rows of candlelit windows and a roof balustrade with urns;
    /// in the middle a pavilion with a pediment, and over it the lilac dome whose gilded lantern stands above the chart.
    /// </summary>
    static void DrawPalace(VectorCanvas c)
    {
        var (xl, xr) = Units(c, PlaneW, 7.6f, 96, 0f, 0.4f);
        bool Near(float x0, float x1) => x1 > xl - 0.2f && x0 < xr + 0.2f;
        const float ow = 0.06f, thin = 0.04f;
        float cx = PalaceX, left = cx - 7.0f, right = cx + 7.0f;

        // trees behind the palace's ends and along the garden on the left
        void Tree(float x, float top, float r)
        {
            if (!Near(x - r - 0.1f, x + r + 0.1f)) return;
            var crown = new VectorPath().AddRoundedRect(x - r, GroundY - 0.1f, 2 * r, top - GroundY + 0.1f, r);
            c.FillAndStroke(crown, Leaf, Ink, ow);
            c.Fill(new VectorPath().AddRoundedRect(x - r * 0.55f, top - r * 1.5f, r * 0.5f, r * 1.1f, r * 0.25f), LeafLight);
        }
        Tree(cx - 6.3f, 0.9f, 0.55f);
        Tree(cx + 6.4f, 1.0f, 0.6f);
        Tree(-9.7f, 0.7f, 0.6f);
        Tree(-8.5f, 1.9f, 0.62f);
        Tree(-7.1f, 1.0f, 0.5f);
        Tree(-5.8f, 2.3f, 0.58f);
        Tree(9.95f, 1.3f, 0.55f);

        // lawn and the gravel walk along the front
        c.Fill(VectorPath.Rect(xl - 0.1f, -3.5f, xr - xl + 0.2f, GroundY + 3.5f), Lawn);
        c.Fill(VectorPath.Rect(xl - 0.1f, GroundY - 0.42f, xr - xl + 0.2f, 0.2f), Color.Hex("#f2e3ec"));
        c.Stroke(VectorPath.Line(xl - 0.1f, GroundY, xr + 0.1f, GroundY), Ink, thin);

        // the long block
        var block = VectorPath.Rect(left, GroundY, right - left, 2.0f);
        c.Fill(block, Wall);
        c.Fill(VectorPath.Rect(left, GroundY, right - left, 0.3f), WallShade);
        c.Fill(VectorPath.Rect(left, -0.98f, right - left, 0.08f), Marble);
        // roof balustrade and urns
        c.Fill(VectorPath.Rect(left, 0.22f, right - left, 0.08f), Marble);
        var posts = new VectorPath();
        for (float x = left + 0.1f; x < right; x += 0.16f) if (Near(x, x)) posts.AddRect(x, 0.3f, 0.07f, 0.18f);
        c.Fill(posts, Marble);
        c.FillAndStroke(VectorPath.Rect(left, 0.48f, right - left, 0.08f), Marble, Ink, thin);
        for (float x = left + 0.35f; x < right; x += 1.6f)
        {
            if (!Near(x - 0.2f, x + 0.2f) || MathF.Abs(x - cx) < 2.1f) continue;
            var urn = new VectorPath().MoveTo(x - 0.1f, 0.56f).LineTo(x + 0.1f, 0.56f).CubicTo(x + 0.22f, 0.7f, x + 0.18f, 0.85f, x + 0.08f, 0.88f)
                .LineTo(x - 0.08f, 0.88f).CubicTo(x - 0.18f, 0.85f, x - 0.22f, 0.7f, x - 0.1f, 0.56f).Close();
            c.FillAndStroke(urn, Marble, Ink, thin);
            c.FillAndStroke(VectorPath.Circle(x, 0.95f, 0.06f), Gold, Ink, 0.025f);
        }
        // cornice: white over a gold line
        c.FillAndStroke(VectorPath.Rect(left - 0.08f, 0.0f, right - left + 0.16f, 0.22f), Marble, Ink, thin);
        c.Fill(VectorPath.Rect(left - 0.08f, 0.02f, right - left + 0.16f, 0.06f), Gold);

        // wings: pilasters and two rows of windows
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 6; i++)
            {
                float x = cx + side * (2.3f + 0.8f * i);
                if (!Near(x - 0.45f, x + 0.45f)) continue;
                float px = x + side * 0.4f;
                c.Fill(VectorPath.Rect(px - 0.06f, GroundY + 0.3f, 0.12f, 1.7f), WallLight);
                Window(c, x, -1.62f, 0.36f, 0.52f);
                Window(c, x, -0.72f, 0.36f, 0.56f);
            }
        // end pavilions, a step forward
        foreach (float ex in new[] { left + 0.6f, right - 0.6f })
        {
            if (!Near(ex - 0.8f, ex + 0.8f)) continue;
            c.FillAndStroke(VectorPath.Rect(ex - 0.75f, GroundY, 1.5f, 2.4f), WallLight, Ink, ow);
            c.Fill(VectorPath.Rect(ex - 0.75f, GroundY, 1.5f, 0.3f), WallShade);
            c.FillAndStroke(VectorPath.Rect(ex - 0.85f, 0.38f, 1.7f, 0.16f), Marble, Ink, thin);
            c.FillAndStroke(new VectorPath().MoveTo(ex - 0.8f, 0.54f).QuadTo(ex, 1.15f, ex + 0.8f, 0.54f).Close(), Roof, Ink, ow);
            c.FillAndStroke(VectorPath.Circle(ex, 0.72f, 0.1f), Gold, Ink, thin);
            Window(c, ex, -1.62f, 0.42f, 0.6f);
            Window(c, ex, -0.7f, 0.42f, 0.66f);
            c.Stroke(VectorPath.Line(ex - 0.75f, -0.94f, ex + 0.75f, -0.94f), Marble, 0.08f);
        }
        c.Stroke(VectorPath.Line(left, GroundY + 2.0f, left, GroundY), Ink, ow);
        c.Stroke(VectorPath.Line(right, GroundY + 2.0f, right, GroundY), Ink, ow);

        // the middle pavilion with its dome
        if (Near(cx - 2.1f, cx + 2.1f))
        {
            // dome behind the pediment: drum, bell-shaped dome with ribs, gilded lantern and finial
            c.FillAndStroke(VectorPath.Rect(cx - 1.05f, 1.1f, 2.1f, 0.8f), WallLight, Ink, ow);
            foreach (float dx in new[] { -0.6f, 0f, 0.6f })
                c.FillAndStroke(VectorPath.Ellipse(cx + dx, 1.55f, 0.13f, 0.2f), Lit, Ink, thin);
            c.FillAndStroke(VectorPath.Rect(cx - 1.15f, 1.85f, 2.3f, 0.12f), Marble, Ink, thin);
            var dome = new VectorPath().MoveTo(cx - 1.1f, 1.97f).CubicTo(cx - 1.1f, 2.6f, cx - 0.55f, 2.85f, cx - 0.3f, 3.05f)
                .LineTo(cx + 0.3f, 3.05f).CubicTo(cx + 0.55f, 2.85f, cx + 1.1f, 2.6f, cx + 1.1f, 1.97f).Close();
            c.Fill(dome, Roof);
            c.Fill(new VectorPath().MoveTo(cx - 0.85f, 2.0f).CubicTo(cx - 0.85f, 2.5f, cx - 0.5f, 2.75f, cx - 0.32f, 2.92f)
                .LineTo(cx - 0.2f, 2.92f).CubicTo(cx - 0.4f, 2.7f, cx - 0.62f, 2.45f, cx - 0.6f, 2.0f).Close(), RoofLight);
            foreach (float f in new[] { -0.45f, 0f, 0.45f })
                c.Stroke(new VectorPath().MoveTo(cx + f * 2.2f, 1.99f).QuadTo(cx + f * 1.3f, 2.75f, cx + f * 0.55f, 3.03f), Gold, 0.05f);
            c.Stroke(dome, Ink, ow);
            c.FillAndStroke(VectorPath.Rect(cx - 0.3f, 3.05f, 0.6f, 0.08f), Gold, Ink, thin);
            c.FillAndStroke(VectorPath.Rect(cx - 0.22f, 3.13f, 0.44f, 0.42f), Marble, Ink, thin);
            c.FillAndStroke(new VectorPath().AddRoundedRect(cx - 0.08f, 3.2f, 0.16f, 0.28f, 0.08f), Lit, Ink, 0.03f);
            c.FillAndStroke(new VectorPath().MoveTo(cx - 0.28f, 3.55f).QuadTo(cx, 3.95f, cx + 0.28f, 3.55f).Close(), Gold, Ink, thin);
            c.Stroke(VectorPath.Line(cx, 3.8f, cx, 4.12f), Ink, 0.07f);
            c.Stroke(VectorPath.Line(cx, 3.8f, cx, 4.1f), Gold, 0.035f);
            c.FillAndStroke(VectorPath.Circle(cx, 3.9f, 0.07f), GoldLight, Ink, 0.03f);

            // the pavilion's front
            c.FillAndStroke(VectorPath.Rect(cx - 1.95f, GroundY, 3.9f, 2.7f), WallLight, Ink, ow);
            c.Fill(VectorPath.Rect(cx - 1.95f, GroundY, 3.9f, 0.3f), WallShade);
            foreach (float dx in new[] { -1.8f, -0.6f, 0.6f, 1.8f })
            {
                c.Fill(VectorPath.Rect(cx + dx - 0.09f, GroundY + 0.3f, 0.18f, 2.4f), Marble);
                c.Stroke(VectorPath.Line(cx + dx - 0.09f, GroundY + 0.3f, cx + dx - 0.09f, 0.7f), MarbleShade, 0.03f);
                c.FillAndStroke(VectorPath.Rect(cx + dx - 0.13f, 0.5f, 0.26f, 0.1f), Gold, Ink, 0.025f);
            }
            foreach (float dx in new[] { -1.2f, 0f, 1.2f })
            {
                Window(c, cx + dx, -1.72f, 0.5f, 0.78f);
                Window(c, cx + dx, -0.58f, 0.46f, 0.8f);
            }
            c.FillAndStroke(VectorPath.Rect(cx - 2.05f, 0.7f, 4.1f, 0.16f), Marble, Ink, thin);
            c.Fill(VectorPath.Rect(cx - 2.05f, 0.72f, 4.1f, 0.05f), Gold);
            var pediment = VectorPath.Polygon(V(cx - 2.1f, 0.86f), V(cx, 1.62f), V(cx + 2.1f, 0.86f));
            c.FillAndStroke(pediment, Marble, Ink, ow);
            c.FillAndStroke(VectorPath.Polygon(V(cx - 1.7f, 0.94f), V(cx, 1.48f), V(cx + 1.7f, 0.94f)), RoofLight, GoldDark, 0.04f);
            c.FillAndStroke(VectorPath.Ellipse(cx, 1.14f, 0.22f, 0.15f), Gold, Ink, thin);
            c.FillAndStroke(VectorPath.Circle(cx, 1.66f, 0.08f), Gold, Ink, thin);
            // the front steps
            c.FillAndStroke(VectorPath.Rect(cx - 1.0f, GroundY - 0.2f, 2.0f, 0.2f), Marble, Ink, thin);
            c.FillAndStroke(VectorPath.Rect(cx - 1.25f, GroundY - 0.38f, 2.5f, 0.18f), Marble, Ink, thin);
        }

        // round shrubs along the foot of the facade
        var shrubs = new VectorPath();
        var shrubInk = new VectorPath();
        for (float x = left + 0.3f; x < right; x += 0.8f)
        {
            if (!Near(x - 0.3f, x + 0.3f) || MathF.Abs(x - cx) < 1.4f) continue;
            shrubInk.AddEllipse(x, GroundY + 0.08f, 0.26f, 0.2f);
            shrubs.AddEllipse(x, GroundY + 0.08f, 0.22f, 0.16f);
        }
        c.Fill(shrubInk, Ink);
        c.Fill(shrubs, Leaf);
    }

    /// <summary>A tall window with a round head: white frame, candlelit glass, glazing bars; (x, y) is the middle of its foot.</summary>
    static void Window(VectorCanvas c, float x, float y, float w, float h)
    {
        float r = w / 2;
        var frame = new VectorPath().MoveTo(x - r - 0.05f, y - 0.04f).LineTo(x - r - 0.05f, y + h - r).ArcTo(r + 0.05f, r + 0.05f, 0, false, false, x + r + 0.05f, y + h - r)
            .LineTo(x + r + 0.05f, y - 0.04f).Close();
        c.FillAndStroke(frame, Marble, Ink, 0.035f);
        var glass = new VectorPath().MoveTo(x - r + 0.02f, y).LineTo(x - r + 0.02f, y + h - r).ArcTo(r - 0.02f, r - 0.02f, 0, false, false, x + r - 0.02f, y + h - r)
            .LineTo(x + r - 0.02f, y).Close();
        c.Fill(glass, Lit);
        c.Fill(VectorPath.Rect(x - r + 0.02f, y, w - 0.04f, h * 0.35f), LitDeep);
        c.Stroke(VectorPath.Line(x, y, x, y + h - 0.04f), Marble, 0.035f);
        c.Stroke(VectorPath.Line(x - r, y + h * 0.45f, x + r, y + h * 0.45f), Marble, 0.035f);
    }

    /// <summary>The candlelight of the windows (the fading image): a warm glow over each window, drawn for additive blending.</summary>
    static void DrawCandles(VectorCanvas c)
    {
        Units(c, PlaneW, 7.6f, 32, 0f, 0.4f);
        float cx = PalaceX;
        var warm = new Color(1f, 0.78f, 0.42f, 0.5f);
        void Glow(float x, float y, float r, float a = 1f) =>
            c.Fill(VectorPath.Circle(x, y, r), new RadialGradient(V(x, y), r, warm.WithAlpha(0.55f * a), warm.WithAlpha(0f)));
        c.Fill(VectorPath.Ellipse(cx, -0.9f, 7.8f, 1.9f), new RadialGradient(V(cx, -0.9f), 7.8f, warm.WithAlpha(0.28f), warm.WithAlpha(0f)));
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 6; i++)
            {
                float x = cx + side * (2.3f + 0.8f * i);
                Glow(x, -1.3f, 0.5f);
                Glow(x, -0.4f, 0.5f);
            }
        foreach (float dx in new[] { -1.2f, 0f, 1.2f }) { Glow(cx + dx, -1.3f, 0.7f); Glow(cx + dx, -0.15f, 0.7f); }
        foreach (float ex in new[] { cx - 6.4f, cx + 6.4f }) { Glow(ex, -1.3f, 0.55f); Glow(ex, -0.35f, 0.55f); }
        foreach (float dx in new[] { -0.6f, 0f, 0.6f }) Glow(cx + dx, 1.55f, 0.35f);
        Glow(cx, 3.35f, 0.5f, 1.3f);
    }

    // ---- the front strip ----

    /// <summary>
    /// One bay of the front strip (plane y -5.3 .. -1.5): paving, a clipped hedge behind a marble balustrade, and
    /// on the middle pedestal this bay's ornament. Every bay meets its neighbours on the same heights, and nothing
    /// crosses its sides except the lines that run on, so any order of bays joins without a seam.
    /// </summary>
    static void DrawBay(VectorCanvas c, int kind)
    {
        Units(c, BayW, BayH, 96, 0f, BayY);
        float h = BayW / 2, e = h + 0.2f;
        const float ow = 0.06f, thin = 0.04f;

        // hedge: six scallops a bay, a valley on each side
        const int scallops = 6;
        float sp = BayW / scallops;
        var hedge = new VectorPath().MoveTo(-e, -5.4f).LineTo(-e, -2.78f);
        var top = new VectorPath().MoveTo(-e, -2.78f);
        for (int j = -1; j <= scallops; j++)
        {
            float x0 = -h + j * sp, x1 = x0 + sp;
            hedge.LineTo(x0, -2.8f).QuadTo(x0 + sp / 2, -2.42f, x1, -2.8f);
            top.LineTo(x0, -2.8f).QuadTo(x0 + sp / 2, -2.42f, x1, -2.8f);
        }
        hedge.LineTo(e, -2.8f).LineTo(e, -5.4f).Close();
        c.Fill(hedge, Hedge);
        c.Stroke(top.Transformed(Matrix3x2.CreateTranslation(0, -0.07f)), HedgeLight, 0.07f);
        c.Stroke(top, Ink, ow);
        var rng = new Random(700 + kind);
        var leaves = new VectorPath();
        for (int i = 0; i < 14; i++)
        {
            float x = -h + 0.25f + (float)rng.NextDouble() * (BayW - 0.5f), y = -3.2f + (float)rng.NextDouble() * 0.35f;
            leaves.AddEllipse(x, y, 0.09f, 0.05f);
        }
        c.Fill(leaves, HedgeDark);

        // paving in front of the balustrade
        c.Fill(VectorPath.Rect(-e, -5.4f, 2 * e, 0.98f), Color.Hex("#f4e2ec"));
        var joints = new VectorPath();
        for (int j = 0; j < 8; j++) { float x = -h + (j + 0.5f) * BayW / 8; joints.MoveTo(x, -4.42f).LineTo(x - 0.3f, -5.4f); }
        joints.MoveTo(-e, -4.9f).LineTo(e, -4.9f);
        c.Stroke(joints, Color.Hex("#dec4d6"), 0.03f);

        // the balustrade: plinth, vase balusters, rail
        c.Fill(VectorPath.Rect(-e, -4.45f, 2 * e, 0.26f), Marble);
        c.Fill(VectorPath.Rect(-e, -4.45f, 2 * e, 0.08f), MarbleShade);
        var rails = new VectorPath().MoveTo(-e, -4.45f).LineTo(e, -4.45f).MoveTo(-e, -4.19f).LineTo(e, -4.19f);
        const int balusters = 14;
        for (int i = 0; i < balusters; i++)
        {
            float x = -h + (i + 0.5f) * BayW / balusters;
            if (MathF.Abs(x) < 0.6f) continue;
            var b = new VectorPath().MoveTo(x - 0.07f, -4.19f).CubicTo(x - 0.2f, -4.02f, x - 0.15f, -3.85f, x - 0.05f, -3.7f)
                .LineTo(x - 0.08f, -3.52f).LineTo(x + 0.08f, -3.52f).LineTo(x + 0.05f, -3.7f)
                .CubicTo(x + 0.15f, -3.85f, x + 0.2f, -4.02f, x + 0.07f, -4.19f).Close();
            c.FillAndStroke(b, Marble, Ink, thin);
            c.Fill(VectorPath.Ellipse(x + 0.05f, -3.98f, 0.035f, 0.09f), MarbleShade);
        }
        c.Fill(VectorPath.Rect(-e, -3.52f, 2 * e, 0.26f), Marble);
        c.Fill(VectorPath.Rect(-e, -3.35f, 2 * e, 0.06f), Gold);
        rails.MoveTo(-e, -3.52f).LineTo(e, -3.52f).MoveTo(-e, -3.26f).LineTo(e, -3.26f);
        c.Stroke(rails, Ink, thin);

        // the middle pedestal
        c.FillAndStroke(VectorPath.Rect(-0.48f, -4.5f, 0.96f, 1.5f), Marble, Ink, ow);
        c.FillAndStroke(new VectorPath().AddRoundedRect(-0.34f, -4.3f, 0.68f, 1.0f, 0.06f), MarbleShade, Ink, thin);
        c.FillAndStroke(VectorPath.Ellipse(0, -3.8f, 0.16f, 0.2f), Gold, Ink, thin);
        c.FillAndStroke(VectorPath.Rect(-0.58f, -3.04f, 1.16f, 0.14f), Marble, Ink, thin);

        const float foot = -2.9f;
        switch (kind)
        {
            case 0: // an urn of roses
            {
                var urn = new VectorPath().MoveTo(-0.2f, foot).LineTo(0.2f, foot).LineTo(0.12f, foot + 0.12f)
                    .CubicTo(0.45f, foot + 0.2f, 0.42f, foot + 0.55f, 0.32f, foot + 0.66f).LineTo(-0.32f, foot + 0.66f)
                    .CubicTo(-0.42f, foot + 0.55f, -0.45f, foot + 0.2f, -0.12f, foot + 0.12f).Close();
                var roses = new (float x, float y, float r, Color col)[]
                {
                    (-0.42f, foot + 0.78f, 0.16f, RosePale), (0.42f, foot + 0.8f, 0.15f, Rose), (-0.2f, foot + 0.98f, 0.19f, Rose),
                    (0.18f, foot + 1.02f, 0.18f, RosePale), (0f, foot + 1.25f, 0.17f, RoseDeep), (-0.36f, foot + 1.12f, 0.13f, RoseDeep),
                    (0.38f, foot + 1.14f, 0.13f, Rose),
                };
                foreach (var (lx, ly, lr) in new[] { (-0.6f, foot + 0.9f, 0.14f), (0.6f, foot + 0.95f, 0.13f), (0.1f, foot + 1.42f, 0.11f) })
                    c.FillAndStroke(VectorPath.Ellipse(lx, ly, lr * 1.4f, lr * 0.8f), LeafDark, Ink, thin);
                foreach (var (x, y, r, col) in roses)
                {
                    c.FillAndStroke(VectorPath.Circle(x, y, r), col, Ink, thin);
                    c.Stroke(new VectorPath().Arc(x, y, r * 0.5f, 30, 250), Palette.Darken(col, 0.25f), 0.03f);
                }
                c.FillAndStroke(urn, Marble, Ink, ow);
                c.Fill(VectorPath.Rect(-0.34f, foot + 0.5f, 0.68f, 0.06f), Gold);
                c.FillAndStroke(VectorPath.Rect(-0.36f, foot + 0.62f, 0.72f, 0.08f), Marble, Ink, thin);
                break;
            }
            case 1: // a composer's bust in a curled wig
            {
                c.FillAndStroke(VectorPath.Rect(-0.24f, foot, 0.48f, 0.16f), Marble, Ink, thin);
                var shoulders = new VectorPath().MoveTo(-0.42f, foot + 0.16f).CubicTo(-0.42f, foot + 0.52f, -0.2f, foot + 0.6f, 0f, foot + 0.6f)
                    .CubicTo(0.2f, foot + 0.6f, 0.42f, foot + 0.52f, 0.42f, foot + 0.16f).Close();
                c.FillAndStroke(shoulders, Marble, Ink, ow);
                c.Stroke(new VectorPath().MoveTo(-0.1f, foot + 0.55f).LineTo(0f, foot + 0.3f).LineTo(0.1f, foot + 0.55f), MarbleShade, 0.04f);
                // the wig's queue and bow behind, then the face and the rows of curls
                c.FillAndStroke(new VectorPath().AddRoundedRect(0.14f, foot + 0.5f, 0.16f, 0.4f, 0.08f), Marble, Ink, thin);
                c.FillAndStroke(new VectorPath().MoveTo(0.22f, foot + 0.66f).LineTo(0.4f, foot + 0.76f).LineTo(0.4f, foot + 0.56f).Close()
                    .MoveTo(0.22f, foot + 0.66f).LineTo(0.4f, foot + 0.5f).LineTo(0.32f, foot + 0.42f).Close(), Rose, Ink, 0.03f);
                c.FillAndStroke(VectorPath.Ellipse(-0.02f, foot + 0.88f, 0.22f, 0.28f), Marble, Ink, ow);
                c.FillAndStroke(new VectorPath().MoveTo(-0.24f, foot + 0.95f).CubicTo(-0.26f, foot + 1.22f, 0.2f, foot + 1.26f, 0.22f, foot + 0.98f)
                    .CubicTo(0.1f, foot + 1.06f, -0.12f, foot + 1.06f, -0.24f, foot + 0.95f).Close(), MarbleShade, Ink, thin);
                foreach (float cy in new[] { foot + 0.92f, foot + 0.76f })
                {
                    c.FillAndStroke(VectorPath.Ellipse(-0.25f, cy, 0.08f, 0.06f), Marble, Ink, 0.03f);
                    c.FillAndStroke(VectorPath.Ellipse(0.22f, cy, 0.08f, 0.06f), Marble, Ink, 0.03f);
                }
                c.Stroke(new VectorPath().MoveTo(-0.1f, foot + 0.86f).QuadTo(-0.06f, foot + 0.9f, -0.02f, foot + 0.86f), Ink, 0.025f);
                c.Stroke(new VectorPath().MoveTo(0.04f, foot + 0.86f).QuadTo(0.08f, foot + 0.9f, 0.12f, foot + 0.86f), Ink, 0.025f);
                c.Stroke(new VectorPath().MoveTo(-0.04f, foot + 0.72f).QuadTo(0.02f, foot + 0.69f, 0.08f, foot + 0.72f), Ink, 0.025f);
                break;
            }
            case 2: // a gilded lyre
            {
                c.FillAndStroke(VectorPath.Ellipse(0, foot + 0.08f, 0.3f, 0.08f), Gold, Ink, thin);
                var arms = new VectorPath();
                for (int s = -1; s <= 1; s += 2)
                    arms.MoveTo(s * 0.1f, foot + 0.12f).CubicTo(s * 0.55f, foot + 0.2f, s * 0.5f, foot + 0.75f, s * 0.22f, foot + 0.95f)
                        .CubicTo(s * 0.12f, foot + 1.05f, s * 0.3f, foot + 1.25f, s * 0.42f, foot + 1.18f);
                c.Stroke(arms, Ink, 0.16f);
                c.Stroke(arms, Gold, 0.08f);
                c.Stroke(VectorPath.Line(-0.3f, foot + 0.98f, 0.3f, foot + 0.98f), Ink, 0.1f);
                c.Stroke(VectorPath.Line(-0.3f, foot + 0.98f, 0.3f, foot + 0.98f), GoldLight, 0.05f);
                var strings = new VectorPath();
                for (int s = -2; s <= 2; s++) strings.MoveTo(s * 0.06f, foot + 0.2f).LineTo(s * 0.06f, foot + 0.96f);
                c.Stroke(strings, GoldDark, 0.02f);
                c.FillAndStroke(VectorPath.Circle(-0.42f, foot + 1.18f, 0.06f), GoldLight, Ink, 0.03f);
                c.FillAndStroke(VectorPath.Circle(0.42f, foot + 1.18f, 0.06f), GoldLight, Ink, 0.03f);
                c.FillAndStroke(new VectorPath().AddRoundStar(0, foot + 1.3f, 0.14f, 0.06f, 5, 0.15f), GoldLight, Ink, 0.03f);
                break;
            }
            case 3: // a topiary in a planter
            {
                c.FillAndStroke(VectorPath.Polygon(V(-0.3f, foot + 0.4f), V(0.3f, foot + 0.4f), V(0.22f, foot), V(-0.22f, foot)), Marble, Ink, ow);
                c.Fill(VectorPath.Rect(-0.28f, foot + 0.26f, 0.56f, 0.05f), Gold);
                c.Stroke(VectorPath.Line(0, foot + 0.4f, 0, foot + 1.0f), Ink, 0.09f);
                c.Stroke(VectorPath.Line(0, foot + 0.4f, 0, foot + 1.0f), Color.Hex("#a27a5c"), 0.04f);
                c.FillAndStroke(VectorPath.Circle(0, foot + 0.72f, 0.3f), Hedge, Ink, ow);
                c.Fill(VectorPath.Ellipse(-0.1f, foot + 0.82f, 0.12f, 0.08f), HedgeLight);
                c.FillAndStroke(VectorPath.Circle(0, foot + 1.22f, 0.22f), Hedge, Ink, ow);
                c.Fill(VectorPath.Ellipse(-0.07f, foot + 1.3f, 0.09f, 0.06f), HedgeLight);
                c.FillAndStroke(VectorPath.Circle(0, foot + 1.5f, 0.06f), Gold, Ink, 0.03f);
                break;
            }
            default: // a garden lamp
            {
                c.Fill(VectorPath.Circle(0, foot + 1.05f, 0.5f), new RadialGradient(V(0, foot + 1.05f), 0.5f, Lit.WithAlpha(0.6f), Lit.WithAlpha(0f)));
                c.Stroke(VectorPath.Line(0, foot, 0, foot + 0.8f), Ink, 0.12f);
                c.Stroke(VectorPath.Line(0, foot, 0, foot + 0.8f), GoldDark, 0.06f);
                c.FillAndStroke(VectorPath.Ellipse(0, foot + 0.05f, 0.18f, 0.06f), Gold, Ink, thin);
                var glass = VectorPath.Polygon(V(-0.16f, foot + 0.8f), V(0.16f, foot + 0.8f), V(0.22f, foot + 1.25f), V(-0.22f, foot + 1.25f));
                c.FillAndStroke(glass, Lit, Ink, thin);
                c.Fill(VectorPath.Ellipse(0, foot + 0.98f, 0.06f, 0.1f), Color.White);
                c.Stroke(VectorPath.Line(0, foot + 0.8f, 0, foot + 1.25f), GoldDark, 0.025f);
                c.FillAndStroke(new VectorPath().MoveTo(-0.28f, foot + 1.25f).QuadTo(0, foot + 1.55f, 0.28f, foot + 1.25f).Close(), Gold, Ink, thin);
                c.FillAndStroke(VectorPath.Circle(0, foot + 1.47f, 0.05f), GoldLight, Ink, 0.025f);
                break;
            }
        }
    }

    // ---- the layers ----

    /// <summary>Moonbeams fanning from the moon down over the garden, for additive blending (fg2).</summary>
    static void DrawMoonlight(VectorCanvas c)
    {
        Units(c, PlaneW, PlaneH, 24);
        var o = MoonAt;
        var beams = new VectorPath();
        foreach (var (a, spread) in new[] { (-125f, 5f), (-108f, 4f), (-92f, 6f), (-74f, 4f), (-58f, 5f) })
        {
            float a0 = (a - spread) * MathF.PI / 180, a1 = (a + spread) * MathF.PI / 180;
            beams.AddPolygon(o, o + 11f * V(MathF.Cos(a0), MathF.Sin(a0)), o + 11f * V(MathF.Cos(a1), MathF.Sin(a1)));
        }
        // clear over the moon itself, so the beams start at its rim instead of bleaching it
        c.Fill(beams, new RadialGradient(o, 9.5f, new GradientStop(0f, new Color(0.9f, 0.92f, 1f, 0f)), new GradientStop(0.1f, new Color(0.9f, 0.92f, 1f, 0.6f)),
            new GradientStop(0.5f, new Color(0.85f, 0.85f, 1f, 0.3f)), new GradientStop(1f, new Color(0.8f, 0.8f, 1f, 0f))));
        c.Fill(VectorPath.Ellipse(0f, -3.6f, 9f, 1.4f), new RadialGradient(V(0f, -3.6f), 9f, new Color(0.85f, 0.9f, 1f, 0.35f), new Color(0.85f, 0.9f, 1f, 0f)));
    }

    /// <summary>
    /// A lace rosette round the moon, like a paper doily: a scalloped ring edged in gold and pierced with small holes,
    /// a ring of pearls inside. Drawn for plain blending: over the pale sky added light would only bleach to white (fg3).
    /// </summary>
    static void DrawRosette(VectorCanvas c)
    {
        Units(c, 3.4f, 3.4f, 100);
        var lace = Color.Hex("#fff4fa"); var hole = Color.Hex("#d8c6ee");
        const int n = 20;
        var scallops = new VectorPath();
        var holes = new VectorPath();
        var pearls = new VectorPath();
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n, b = a + MathF.PI / n;
            scallops.AddCircle(MathF.Cos(a) * 1.38f, MathF.Sin(a) * 1.38f, 0.24f);
            holes.AddCircle(MathF.Cos(a) * 1.42f, MathF.Sin(a) * 1.42f, 0.075f);
            holes.AddEllipse(MathF.Cos(b) * 1.2f, MathF.Sin(b) * 1.2f, 0.05f, 0.05f);
            pearls.AddCircle(MathF.Cos(a) * 1.04f, MathF.Sin(a) * 1.04f, 0.045f);
        }
        // the scallops' outlines first and their fills over them: only the outer edge of the ring keeps its gold
        c.Stroke(scallops, GoldDark, 0.09f);
        c.Fill(scallops, lace);
        c.Fill(VectorPath.Ring(0, 0, 1.4f, 1.0f), lace);
        c.Stroke(VectorPath.Circle(0, 0, 1.0f), Gold, 0.05f);
        c.Stroke(VectorPath.Circle(0, 0, 1.28f), Gold.WithAlpha(0.8f), 0.025f);
        c.Fill(holes, hole);
        c.Fill(pearls, Color.White);
        c.Stroke(pearls, GoldDark, 0.018f);
    }

    /// <summary>Warm light from the windows: a glow over the facade and pools spilling over the lawn, for additive blending (fg4).</summary>
    static void DrawWindowLight(VectorCanvas c)
    {
        Units(c, PlaneW, PlaneH, 13);
        // a deep warm colour: added to the pale walls it turns them golden instead of white
        var warm = new Color(1f, 0.62f, 0.3f, 1f);
        // most of the facade is behind the chart: the light has to reach the garden on the left, the dome and the front
        var glow = new RadialGradient(V(PalaceX, -1.0f), 10f, new GradientStop(0f, warm.WithAlpha(0.75f)), new GradientStop(0.55f, warm.WithAlpha(0.5f)),
            new GradientStop(1f, warm.WithAlpha(0f)));
        glow.transform = Matrix3x2.CreateTranslation(-PalaceX, 1.0f) * Matrix3x2.CreateScale(1f, 0.45f) * Matrix3x2.CreateTranslation(PalaceX, -1.0f);
        c.Fill(VectorPath.Rect(-PlaneW / 2, -PlaneH / 2, PlaneW, PlaneH), glow);
        c.Fill(VectorPath.Circle(PalaceX, 2.8f, 2.2f), new RadialGradient(V(PalaceX, 2.8f), 2.2f, warm.WithAlpha(0.6f), warm.WithAlpha(0f)));
        var shafts = new VectorPath();
        foreach (float dx in new[] { -5.6f, -3.2f, -1.2f, 0f, 1.2f, 3.2f, 5.6f })
        {
            float x = PalaceX + dx;
            shafts.AddPolygon(V(x - 0.3f, -1.0f), V(x + 0.3f, -1.0f), V(x + 0.7f + dx * 0.15f, -4.6f), V(x - 0.7f + dx * 0.15f, -4.6f));
        }
        c.Fill(shafts, new LinearGradient(V(0, -1f), V(0, -4.6f), warm.WithAlpha(0.45f), warm.WithAlpha(0f)));
    }

    /// <summary>A gold sunburst with a rosette heart: long and short rays, outlined; it bursts behind the dome (fg5).</summary>
    static void DrawBurst(VectorCanvas c)
    {
        Units(c, 1.6f, 1.6f, 320);
        c.Fill(VectorPath.Circle(0, 0, 0.8f), new RadialGradient(Vector2.Zero, 0.8f, new GradientStop(0f, GoldLight.WithAlpha(0.9f)),
            new GradientStop(0.5f, Gold.WithAlpha(0.35f)), new GradientStop(1f, Gold.WithAlpha(0f))));
        var rays = new VectorPath();
        const int n = 24;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n, len = i % 2 == 0 ? 0.78f : 0.52f, wa = i % 2 == 0 ? 0.055f : 0.045f;
            var d = V(MathF.Cos(a), MathF.Sin(a)); var p = V(-d.Y, d.X);
            rays.AddPolygon(d * 0.18f + p * wa, d * len, d * 0.18f - p * wa);
        }
        c.Stroke(rays, Ink, 0.03f);
        c.Fill(rays, Gold);
        c.FillAndStroke(new VectorPath().AddRoundStar(0, 0, 0.26f, 0.17f, 12, 0.4f), GoldLight, Ink, 0.025f);
        c.FillAndStroke(VectorPath.Circle(0, 0, 0.1f), Gold, Ink, 0.02f);
    }

    /// <summary>A gilded lantern on its chain; the chain's top is the sprite's pivot (the top middle of the picture).</summary>
    static void DrawLantern(VectorCanvas c)
    {
        Units(c, 1f, LanternLen, 108, 0f, -LanternLen / 2);
        float top = 0f, body = -LanternGlowAt;
        var links = new VectorPath();
        for (float y = top - 0.08f; y > body + 0.75f; y -= 0.16f) links.AddEllipse(0, y, 0.05f, 0.09f);
        c.Stroke(links, Ink, 0.06f);
        c.Stroke(links, Gold, 0.028f);
        // crown, glass body with gold frame, and a pendant with a tassel
        c.FillAndStroke(VectorPath.Circle(0, body + 0.74f, 0.07f), Gold, Ink, 0.03f);
        var crown = new VectorPath().MoveTo(-0.34f, body + 0.4f).CubicTo(-0.3f, body + 0.62f, -0.1f, body + 0.68f, 0f, body + 0.7f)
            .CubicTo(0.1f, body + 0.68f, 0.3f, body + 0.62f, 0.34f, body + 0.4f).Close();
        c.FillAndStroke(crown, Gold, Ink, 0.05f);
        c.Fill(VectorPath.Ellipse(-0.1f, body + 0.56f, 0.08f, 0.04f), GoldLight);
        var glass = VectorPath.Polygon(V(-0.3f, body + 0.4f), V(0.3f, body + 0.4f), V(0.22f, body - 0.35f), V(-0.22f, body - 0.35f));
        c.FillAndStroke(glass, Lit, Ink, 0.05f);
        c.Fill(VectorPath.Ellipse(0, body - 0.02f, 0.09f, 0.15f), Color.White);
        c.Fill(VectorPath.Ellipse(0, body - 0.08f, 0.05f, 0.07f), LitDeep);
        c.Stroke(new VectorPath().MoveTo(-0.1f, body + 0.4f).LineTo(-0.075f, body - 0.35f).MoveTo(0.1f, body + 0.4f).LineTo(0.075f, body - 0.35f), GoldDark, 0.03f);
        c.FillAndStroke(VectorPath.Rect(-0.36f, body + 0.36f, 0.72f, 0.08f), Gold, Ink, 0.03f);
        var foot = new VectorPath().MoveTo(-0.26f, body - 0.35f).LineTo(0.26f, body - 0.35f).QuadTo(0.12f, body - 0.55f, 0f, body - 0.6f)
            .QuadTo(-0.12f, body - 0.55f, -0.26f, body - 0.35f).Close();
        c.FillAndStroke(foot, Gold, Ink, 0.05f);
        c.FillAndStroke(VectorPath.Polygon(V(0, body - 0.62f), V(0.07f, body - 0.76f), V(-0.07f, body - 0.76f)), Rose, Ink, 0.03f);
        c.FillAndStroke(VectorPath.Circle(0, body - 0.62f, 0.05f), RoseDeep, Ink, 0.025f);
    }

    static void DrawLanternGlow(VectorCanvas c)
    {
        Units(c, 2.6f, 2.6f, 40);
        c.Fill(VectorPath.Circle(0, 0, 1.3f), new RadialGradient(Vector2.Zero, 1.3f, new GradientStop(0f, new Color(1f, 0.95f, 0.75f, 1f)),
            new GradientStop(0.25f, new Color(1f, 0.82f, 0.5f, 0.7f)), new GradientStop(1f, new Color(1f, 0.7f, 0.5f, 0f))));
    }

    /// <summary>One swag of the rose festoon across the top; swags meet at bows that are sprites of their own.</summary>
    const float GarlandW = 3.56f;

    static void DrawGarland(VectorCanvas c)
    {
        Units(c, GarlandW, 0.8f, 108, 0f, 0f);
        float h = GarlandW / 2;
        // drape from the top corners (y 0.4) down to -0.25 in the middle
        Vector2 At(float t) => V(-h + t * GarlandW, 0.36f - 0.62f * MathF.Sin(t * MathF.PI));
        var rope = new VectorPath().MoveTo(At(0));
        for (int i = 1; i <= 24; i++) rope.LineTo(At(i / 24f));
        c.Stroke(rope, Ink, 0.16f);
        c.Stroke(rope, LeafDark, 0.1f);
        var leaves = new VectorPath();
        var roses = new List<(Vector2 p, float r, Color col)>();
        for (int i = 1; i < 12; i++)
        {
            var p = At(i / 12f);
            float side = i % 2 == 0 ? 1 : -1;
            leaves.AddEllipse(p.X + 0.08f * side, p.Y + 0.06f * side, 0.1f, 0.05f);
            if (i % 2 == 1) roses.Add((p, i == 5 || i == 7 ? 0.1f : 0.085f, i % 4 == 1 ? Rose : RosePale));
        }
        c.Fill(leaves, Leaf);
        c.Stroke(leaves, Ink, 0.025f);
        foreach (var (p, r, col) in roses)
        {
            c.FillAndStroke(VectorPath.Circle(p.X, p.Y, r), col, Ink, 0.03f);
            c.Stroke(new VectorPath().Arc(p.X, p.Y, r * 0.5f, 20, 260), RoseDeep, 0.022f);
        }
        var mid = At(0.5f);
        c.FillAndStroke(new VectorPath().AddRoundStar(mid.X, mid.Y - 0.02f, 0.13f, 0.07f, 6, 0.4f), Rose, Ink, 0.03f);
    }

    /// <summary>A ribbon bow with a gold knot, where two swags of the festoon meet.</summary>
    static void DrawBow(VectorCanvas c)
    {
        Units(c, 0.7f, 0.55f, 108);
        var loops = new VectorPath().MoveTo(0, 0).CubicTo(-0.2f, 0.22f, -0.34f, 0.16f, -0.3f, 0f).CubicTo(-0.32f, -0.14f, -0.18f, -0.14f, 0, 0)
            .MoveTo(0, 0).CubicTo(0.2f, 0.22f, 0.34f, 0.16f, 0.3f, 0f).CubicTo(0.32f, -0.14f, 0.18f, -0.14f, 0, 0);
        var tails = VectorPath.Polygon(V(-0.04f, 0), V(-0.16f, -0.25f), V(-0.08f, -0.22f), V(0, -0.04f), V(0.08f, -0.22f), V(0.16f, -0.25f), V(0.04f, 0));
        c.FillAndStroke(tails, RoseDeep, Ink, 0.03f);
        c.FillAndStroke(loops, Rose, Ink, 0.035f);
        c.FillAndStroke(VectorPath.Circle(0, 0, 0.07f), Gold, Ink, 0.03f);
    }

    // ---- building ----

    static GameObject Node(Transform parent, string name, float x = 0, float y = 0) => BackgroundKit.Node(parent, name, x, y);

    static Sprite Pic(GameObject go, Texture t, float w, float h, int order, Color? tint = null, bool additive = false) =>
        BackgroundKit.Pic(go, t, w, h, order, tint, additive);

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_eine", Color.Hex("#8a78c2"));

        var plane = Node(root.transform, "bgplane");
        var garden = Node(plane.transform, "garden");
        Pic(garden, s_sky, PlaneW, PlaneH, OSky);
        var rng = new Random(1787);
        for (int i = 0; i < 18; i++)
        {
            float x = -9.8f + i * 1.12f + (float)rng.NextDouble() * 0.6f, y = 1.6f + (float)rng.NextDouble() * 4f;
            if (Vector2.Distance(new Vector2(x, y), MoonAt) < 1.4f) continue;
            float s = 0.18f + 0.22f * (float)rng.NextDouble();
            Pic(Node(garden.transform, "star", x, y), s_twinkle, s, s, OStars, new Color(1f, 0.97f, 1f, 0.6f + 0.35f * (float)rng.NextDouble()));
        }
        foreach (var (x, y, s) in new[] { (-3.4f, 4.55f, 0.7f), (4.4f, 4.6f, 0.6f), (8.2f, 3.4f, 0.85f), (-7.9f, 2.6f, 0.9f), (0.9f, 3.2f, 0.45f) })
            Pic(Node(garden.transform, "cloud", x, y), s_cloud, 3.2f * s, 1.2f * s, OClouds);
        ArtBatch.Tiled(Node(garden.transform, "palace", 0f, 0.4f), s_palace, PlaneW, 7.6f, OPalace);

        // candlelight in every window, lit at the start so the first bar's tick dims it
        Pic(Node(plane.transform, "img1fade", 0f, 0.4f), s_candles, PlaneW, 7.6f, OCandles, Color.White, additive: true);
        for (int i = 0; i < 3; i++) Node(plane.transform, "strip" + i);

        var fg = Node(root.transform, "foreground");

        // fg1: the front strip, one period of bays and the view's width more, so the view stays covered all the way through the scroll
        var fg1 = Node(fg.transform, "fg1");
        for (int k = -1; k < Bays + 2; k++)
            ArtBatch.Tiled(Node(fg1.transform, "bay", BayW * k, BayY), s_bays[(k + Bays) % Bays], BayW, BayH, OStrip);

        // fg2: moonbeams over the garden
        var fg2 = Node(fg.transform, "fg2");
        fg2.AddComponent<CanvasGroup>().alpha = 0f;
        Pic(Node(fg2.transform, "beams"), s_moonlight, PlaneW, PlaneH, OMoonlight, Color.Hex("#e6e4ff"), additive: true);
        foreach (var (x, y, s) in new[] { (-6.6f, -0.6f, 0.4f), (-4.4f, 1.4f, 0.3f), (-2.2f, -1.5f, 0.35f), (0.4f, 0.8f, 0.3f), (3.3f, -1.9f, 0.4f), (5.8f, 0.3f, 0.3f), (7.4f, -1.2f, 0.35f) })
            Pic(Node(fg2.transform, "mote", x, y), s_twinkle, s, s, OMoonlight, additive: true);

        // fg3: the lace rosette round the moon
        var fg3 = Node(fg.transform, "fg3", MoonAt.X, MoonAt.Y);
        Pic(fg3, s_rosette, 3.4f, 3.4f, ORosette, Color.White.WithAlpha(0f));

        // fg4: warm light from the windows
        var fg4 = Node(fg.transform, "fg4");
        Pic(fg4, s_windowLight, PlaneW, PlaneH, OWindowLight, Color.White.WithAlpha(0f), additive: true);

        // fg5: the sunburst behind the dome, at the size its burst starts from
        var fg5 = Node(fg.transform, "fg5", DomeTop.X, DomeTop.Y);
        fg5.transform.localScale = new Vector3(4f, 4f, 1f);
        Pic(fg5, s_burst, 1.6f, 1.6f, OBurst, Color.White.WithAlpha(0f));

        // fg6, fg7: the two lanterns
        Lantern(fg.transform, "fg6", -3.4f);
        Lantern(fg.transform, "fg7", 5.6f);

        // fg8: the moon and the rose festoon across the top, still while the garden drifts behind them
        var fg8 = Node(fg.transform, "fg8");
        Pic(Node(fg8.transform, "moonhalo", MoonAt.X, MoonAt.Y), s_halo, 5f, 5f, OHalo, additive: true);
        Pic(Node(fg8.transform, "moon", MoonAt.X, MoonAt.Y), s_moon, 1.6f, 1.6f, OMoon);
        for (int i = -3; i < 3; i++)
            Pic(Node(fg8.transform, "swag", GarlandW * (i + 0.5f), 4.6f), s_garland, GarlandW, 0.8f, OGarland);
        for (int i = -3; i <= 3; i++)
            Pic(Node(fg8.transform, "bow", GarlandW * i, 4.92f), s_bow, 0.7f, 0.55f, OBows);

        Node(root.transform, "confetti");
        return root;
    }

    /// <summary>
    /// A lantern layer: a pivot above the view, child 0 the candle glow that flares, child 1 the lantern on its chain.
    /// Both hang tilted by half the layer's swing, so the swing to -30° carries the lantern evenly to both sides.
    /// </summary>
    static void Lantern(Transform fg, string name, float x)
    {
        var layer = Node(fg, name, x, LanternPivotY);
        float a = LanternTilt * MathF.PI / 180;
        var glowAt = new Vector2(LanternGlowAt * MathF.Sin(a), -LanternGlowAt * MathF.Cos(a));
        Pic(Node(layer.transform, "candleglow", glowAt.X, glowAt.Y), s_lanternGlow, 2.6f, 2.6f, OLanternGlow, Color.White.WithAlpha(0f), additive: true);
        var lantern = Node(layer.transform, "lantern");
        lantern.transform.localEulerAngles = new Vector3(0f, 0f, LanternTilt);
        Pic(lantern, s_lantern, 1f, LanternLen, OLantern).pivot = new Vector2(0.5f, 1f);
    }
}

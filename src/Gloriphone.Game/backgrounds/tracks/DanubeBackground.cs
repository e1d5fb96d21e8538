using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

/// <summary>
/// "bluedanube": the river at evening through the old city. The plane is the whole view: a blue dusk with the
/// moon, the skyline along the far bank (a domed baroque church, the cathedral's spire over its chequered roof,
/// gabled houses and the ballroom palace with its rows of lit windows), a stone bridge on the left and the blue
/// river with the lights shaking in it. Over it the waltz brings: the city's warm light swelling (fg4), four
/// cameos of waltzing couples that pop up in turn (fg5), a veil of river mist drifting (fg6), two crystal
/// rosettes of a chandelier turning (fg1) and ribbons swinging from the upper corners (fg2, fg3). Every part the
/// events fade starts transparent.
/// </summary>
[TrackBackground("bluedanube")]
public static class DanubeBackground
{
    static Color Ink => GameplayArt.Ink;
    static Color H(string hex) => Color.Hex(hex);

    const float PlaneW = 20.4f, PlaneH = 11.7f;
    /// <summary>The top of the embankment on the far bank: the city above it, the river below.</summary>
    internal const float Bank = -1.9f;
    const float CityTop = 3.6f, CityBottom = -2.3f, RiverTop = -2.2f, RiverBottom = -5.9f;
    const int WidePx = 2048;
    const float K = WidePx / PlaneW;
    internal static int CityHeightPx => (int)MathF.Round((CityTop - CityBottom) * K);
    internal static int RiverHeightPx => (int)MathF.Round((RiverTop - RiverBottom) * K);
    static readonly Vector2 MoonAt = new(-2.3f, 4.0f);

    const int OSky = 0, OMoon = 1, OCity = 2, ORiver = 3, OBridge = 4, OWindowGlow = 5, OWarmth = 10, OMist = 11, ORosette = 12, ORibbon = 13, OCameo = 14;

    static readonly Color Gold = H("#f3c350"), GoldLight = H("#ffe59a"), Cream = H("#fbf1dc"), Navy = H("#1f2a5e");
    static readonly Color Stone = H("#3b4682"), StoneLight = H("#56629e"), StoneDark = H("#2a3266"), Lit = H("#ffd46a");

    static readonly object s_lock = new();
    static Texture s_sky, s_moon, s_bridge, s_windowGlow, s_warmth, s_mist, s_cameo, s_rosette, s_ribbonGold, s_ribbonBlue;
    static Texture[] s_city, s_river;

    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_sky != null) return;
            var t = ArtBatch.Draw("danube",
                new ArtBatch.Job("city", WidePx, CityHeightPx, DrawCity, tiles: 6),
                new ArtBatch.Job("river", WidePx, RiverHeightPx, DrawRiver, tiles: 4),
                new ArtBatch.Job("rosette", 640, 640, DrawRosette, tiles: 2),
                new ArtBatch.Job("bridge", 768, 256, DrawBridge),
                new ArtBatch.Job("cameo", 256, 256, DrawCameo),
                new ArtBatch.Job("moon", 256, 256, DrawMoon),
                new ArtBatch.Job("ribbon_gold", 96, 640, c => DrawRibbon(c, H("#ffd877"), H("#fff6d8"))),
                new ArtBatch.Job("ribbon_blue", 96, 640, c => DrawRibbon(c, H("#8fb6ff"), H("#eef4ff"))),
                new ArtBatch.Job("mist", 512, 160, DrawMist),
                new ArtBatch.Job("warmth", 256, 128, DrawWarmth),
                new ArtBatch.Job("windowglow", 256, 64, DrawWindowGlow),
                new ArtBatch.Job("sky", 16, 256, DrawSky));
            (s_city, s_river, s_rosetteTiles) = (t[0], t[1], t[2]);
            (s_bridge, s_cameo, s_moon, s_ribbonGold, s_ribbonBlue, s_mist, s_warmth, s_windowGlow, s_sky) =
                (t[3][0], t[4][0], t[5][0], t[6][0], t[7][0], t[8][0], t[9][0], t[10][0], t[11][0]);
            s_rosette = t[2][0];
        }
    }

    static Texture[] s_rosetteTiles;

    /// <summary>Forgets the drawn textures, so the next build draws them again (for measuring the first build).</summary>
    internal static void ClearArt()
    {
        lock (s_lock) s_sky = null;
    }

    /// <summary>Lets a drawing work in world units, y up, on a texture <paramref name="px"/> wide centred on (cx, cy).</summary>
    static void World(VectorCanvas c, int px, float wUnits, float hUnits, float cx, float cy)
    {
        float k = px / wUnits;
        c.Translate(k * (wUnits / 2 - cx), k * (cy + hUnits / 2));
        c.Scale(k, -k);
    }

    // ---- the plane ----

    static void DrawSky(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 16, 256), new LinearGradient(new Vector2(0, 0), new Vector2(0, 256),
        new GradientStop(0f, H("#101a4c")), new GradientStop(0.3f, H("#22367a")), new GradientStop(0.5f, H("#40589e")),
        new GradientStop(0.62f, H("#8a84b8")), new GradientStop(0.7f, H("#e6a97a")), new GradientStop(0.76f, H("#f7cf8e")), new GradientStop(1f, H("#f7cf8e"))));

    static void DrawMoon(VectorCanvas c)
    {
        World(c, 256, 2.6f, 2.6f, 0f, 0f);
        c.Fill(VectorPath.Circle(0, 0, 1.3f), new RadialGradient(Vector2.Zero, 1.3f, new GradientStop(0.4f, new Color(1f, 0.97f, 0.85f, 0.5f)), new GradientStop(1f, new Color(1f, 0.95f, 0.8f, 0f))));
        c.FillAndStroke(VectorPath.Circle(0, 0, 0.55f), new RadialGradient(new Vector2(-0.15f, 0.15f), 0.7f, H("#fffbea"), H("#f3e3b0")), Ink, 0.05f);
        foreach (var (x, y, r) in new[] { (0.18f, 0.12f, 0.11f), (-0.15f, -0.2f, 0.08f), (0.1f, -0.28f, 0.06f) })
            c.Fill(VectorPath.Circle(x, y, r), H("#e6d39a"));
    }

    /// <summary>
    /// The far bank: a haze of roofs, the domed church on the left, the cathedral, the gabled houses and the
    /// ballroom palace; then the embankment with its lamps. Drawn in tiles, each adding only the shapes near it.
    /// </summary>
    internal static void DrawCity(VectorCanvas c)
    {
        var (left, right) = ArtBatch.Visible(c);
        float xa = left / K - PlaneW / 2 - 0.6f, xb = right / K - PlaneW / 2 + 0.6f;
        bool Near(float x0, float x1) => x1 >= xa && x0 <= xb;
        World(c, WidePx, PlaneW, CityTop - CityBottom, 0f, (CityTop + CityBottom) / 2f);
        const float ow = 0.05f;
        float l = MathF.Max(xa, -PlaneW / 2 - 0.3f), r = MathF.Min(xb, PlaneW / 2 + 0.3f);

        // the haze of roofs far behind
        // the same steps in every tile, whatever its span, so the tiles meet
        var haze = new VectorPath().MoveTo(-PlaneW / 2 - 0.6f, Bank);
        for (float x = -PlaneW / 2 - 0.33f; x <= PlaneW / 2 + 0.6f; x += 0.6f)
        {
            float h = -0.5f + 0.35f * MathF.Sin(x * 1.7f) + 0.25f * MathF.Sin(x * 3.1f + 1f);
            haze.LineTo(x, h).LineTo(x + 0.6f, h);
        }
        haze.LineTo(PlaneW / 2 + 1.2f, Bank).Close();
        c.Fill(haze, H("#5a5f9c"));

        void Windows(float x0, float x1, float y, float w, float h, float step, bool arched)
        {
            for (float x = x0; x <= x1 + 0.001f; x += step)
            {
                if (!Near(x, x + w)) continue;
                var p = arched ? new VectorPath().MoveTo(x, y).LineTo(x, y + h - w / 2).Arc(x + w / 2, y + h - w / 2, w / 2, 180f, -180f).LineTo(x + w, y).Close()
                               : VectorPath.Rect(x, y, w, h);
                c.FillAndStroke(p, Lit, Ink, 0.025f);
                c.Fill(VectorPath.Rect(x + w * 0.45f, y, w * 0.1f, h * 0.8f), H("#d8993f"));
            }
        }

        // the baroque church: a green dome between two bell towers
        if (Near(-9.2f, -5.2f))
        {
            foreach (float tx in new[] { -8.55f, -5.85f })
            {
                c.FillAndStroke(VectorPath.Rect(tx - 0.35f, Bank, 0.7f, 2.2f), StoneLight, Ink, ow);
                c.FillAndStroke(new VectorPath().MoveTo(tx - 0.38f, Bank + 2.2f).CubicTo(tx - 0.35f, Bank + 2.7f, tx + 0.35f, Bank + 2.7f, tx + 0.38f, Bank + 2.2f).Close(), H("#5fa391"), Ink, ow);
                c.Stroke(VectorPath.Line(tx, Bank + 2.6f, tx, Bank + 3.0f), Ink, 0.05f);
                Windows(tx - 0.12f, tx - 0.12f, Bank + 1.3f, 0.24f, 0.5f, 1f, true);
            }
            c.FillAndStroke(VectorPath.Rect(-8.2f, Bank, 2.0f, 1.6f), Stone, Ink, ow);
            c.FillAndStroke(VectorPath.Rect(-7.75f, Bank + 1.6f, 1.1f, 0.5f), StoneLight, Ink, ow);
            var dome = new VectorPath().MoveTo(-7.85f, Bank + 2.1f).CubicTo(-7.85f, Bank + 3.2f, -6.55f, Bank + 3.2f, -6.55f, Bank + 2.1f).Close();
            c.FillAndStroke(dome, H("#6fb5a0"), Ink, ow);
            c.Stroke(new VectorPath().MoveTo(-7.5f, Bank + 2.15f).CubicTo(-7.5f, Bank + 2.8f, -7.2f, Bank + 2.95f, -7.2f, Bank + 2.95f), H("#a8dcc8"), 0.05f);
            c.FillAndStroke(VectorPath.Rect(-7.3f, Bank + 2.9f, 0.2f, 0.35f), StoneLight, Ink, 0.03f);
            c.Stroke(VectorPath.Line(-7.2f, Bank + 3.25f, -7.2f, Bank + 3.65f), Ink, 0.05f);
            c.Stroke(VectorPath.Line(-7.35f, Bank + 3.5f, -7.05f, Bank + 3.5f), Ink, 0.05f);
            c.FillAndStroke(VectorPath.Polygon(new Vector2(-8.05f, Bank + 1.6f), new Vector2(-7.2f, Bank + 2.0f), new Vector2(-6.35f, Bank + 1.6f)), StoneLight, Ink, ow);
            Windows(-7.75f, -6.85f, Bank + 0.3f, 0.26f, 0.7f, 0.45f, true);
        }

        // the cathedral: steep roof in gold and green chevrons, and its spire climbing into the sky
        if (Near(-4.6f, -0.7f))
        {
            var roof = VectorPath.Polygon(new Vector2(-4.5f, Bank + 0.9f), new Vector2(-3.9f, Bank + 2.4f), new Vector2(-1.5f, Bank + 2.4f), new Vector2(-0.9f, Bank + 0.9f));
            c.FillAndStroke(VectorPath.Rect(-4.4f, Bank, 3.4f, 0.9f), Stone, Ink, ow);
            Windows(-4.1f, -1.5f, Bank + 0.15f, 0.22f, 0.6f, 0.45f, true);
            c.Fill(roof, H("#3d6f6a"));
            c.Save();
            c.ClipPath(roof);
            for (float y = Bank + 0.95f; y < Bank + 2.4f; y += 0.3f)
                for (float x = -4.6f; x < -0.8f; x += 0.4f)
                    c.Fill(VectorPath.Polygon(new Vector2(x, y), new Vector2(x + 0.2f, y + 0.15f), new Vector2(x + 0.4f, y), new Vector2(x + 0.4f, y + 0.08f), new Vector2(x + 0.2f, y + 0.23f), new Vector2(x, y + 0.08f)), Gold);
            c.Restore();
            c.Stroke(roof, Ink, ow);
            // the south tower and its spire
            float sx = -0.7f;
            c.FillAndStroke(VectorPath.Rect(sx - 0.45f, Bank, 0.9f, 2.9f), StoneLight, Ink, ow);
            Windows(sx - 0.12f, sx - 0.12f, Bank + 1.6f, 0.24f, 0.8f, 1f, true);
            Windows(sx - 0.1f, sx - 0.1f, Bank + 0.4f, 0.2f, 0.6f, 1f, true);
            var spire = VectorPath.Polygon(new Vector2(sx - 0.42f, Bank + 2.9f), new Vector2(sx, CityTop - 0.2f), new Vector2(sx + 0.42f, Bank + 2.9f));
            c.FillAndStroke(spire, StoneLight, Ink, ow);
            for (int i = 1; i < 6; i++)
            {
                float t = i / 6f, y = Bank + 2.9f + (CityTop - 0.2f - Bank - 2.9f) * t, half = 0.42f * (1 - t);
                c.Stroke(VectorPath.Line(sx - half - 0.06f, y, sx + half + 0.06f, y), Ink, 0.04f);
            }
            c.Fill(VectorPath.Circle(sx, CityTop - 0.2f, 0.06f), Gold);
        }

        // gabled houses with warm windows
        if (Near(-0.3f, 3.1f))
        {
            var roofs = new[] { H("#b0524a"), H("#7a4f8a"), H("#c0734a"), H("#8a4a5a") };
            for (int i = 0; i < 5; i++)
            {
                float x = -0.2f + i * 0.65f, h = 0.9f + 0.3f * (i % 3);
                c.FillAndStroke(VectorPath.Rect(x, Bank, 0.62f, h), i % 2 == 0 ? H("#6b70a8") : H("#5a6098"), Ink, ow * 0.8f);
                c.FillAndStroke(VectorPath.Polygon(new Vector2(x - 0.05f, Bank + h), new Vector2(x + 0.31f, Bank + h + 0.45f), new Vector2(x + 0.67f, Bank + h)), roofs[i % 4], Ink, ow * 0.8f);
                Windows(x + 0.12f, x + 0.38f, Bank + h - 0.45f, 0.12f, 0.22f, 0.26f, false);
                if (h > 1f) Windows(x + 0.12f, x + 0.38f, Bank + 0.2f, 0.12f, 0.22f, 0.26f, false);
            }
        }

        // the ballroom palace: two floors of tall lit windows, a balustrade with statues, a domed centre
        if (Near(3.0f, 10.5f))
        {
            c.FillAndStroke(VectorPath.Rect(3.1f, Bank, 7.6f, 1.9f), H("#e7d8b8"), Ink, ow);
            c.Fill(VectorPath.Rect(3.1f, Bank, 7.6f, 0.6f), H("#d4c19c"));
            c.Stroke(VectorPath.Line(3.1f, Bank + 0.6f, 10.7f, Bank + 0.6f), Ink, 0.035f);
            Windows(3.35f, 10.4f, Bank + 0.1f, 0.24f, 0.42f, 0.5f, false);
            Windows(3.35f, 10.4f, Bank + 0.78f, 0.26f, 0.8f, 0.5f, true);
            c.FillAndStroke(VectorPath.Rect(3.0f, Bank + 1.9f, 7.8f, 0.12f), H("#f4ead2"), Ink, 0.035f);
            for (float x = 3.1f; x < 10.7f; x += 0.18f) c.Fill(VectorPath.Rect(x, Bank + 2.02f, 0.07f, 0.16f), H("#f4ead2"));
            c.Stroke(VectorPath.Line(3.0f, Bank + 2.2f, 10.8f, Bank + 2.2f), H("#f4ead2"), 0.05f);
            foreach (float x in new[] { 3.5f, 4.6f, 8.2f, 9.3f, 10.4f })
            {
                c.FillAndStroke(VectorPath.Rect(x - 0.06f, Bank + 2.2f, 0.12f, 0.22f), Gold, Ink, 0.025f);
                c.FillAndStroke(VectorPath.Circle(x, Bank + 2.48f, 0.07f), Gold, Ink, 0.025f);
            }
            // the centre pavilion with columns, a pediment and a copper dome
            c.FillAndStroke(VectorPath.Rect(5.4f, Bank, 2.2f, 2.5f), H("#f0e4c8"), Ink, ow);
            Windows(5.65f, 7.25f, Bank + 0.9f, 0.3f, 1.1f, 0.55f, true);
            for (int i = 0; i < 5; i++) c.FillAndStroke(VectorPath.Rect(5.5f + i * 0.5f, Bank + 0.7f, 0.1f, 1.5f), H("#fbf4e2"), Ink, 0.02f);
            c.FillAndStroke(VectorPath.Polygon(new Vector2(5.3f, Bank + 2.5f), new Vector2(6.5f, Bank + 3.0f), new Vector2(7.7f, Bank + 2.5f)), H("#f4ead2"), Ink, ow);
            c.FillAndStroke(new VectorPath().MoveTo(5.9f, Bank + 3.0f).CubicTo(5.9f, Bank + 3.9f, 7.1f, Bank + 3.9f, 7.1f, Bank + 3.0f).Close(), H("#6fb5a0"), Ink, ow);
            c.FillAndStroke(VectorPath.Circle(6.5f, Bank + 3.8f, 0.1f), Gold, Ink, 0.025f);
        }

        // the embankment wall with its lamps, lit
        c.FillAndStroke(VectorPath.Rect(l, CityBottom - 0.2f, r - l, Bank - CityBottom + 0.2f), StoneDark, Ink, ow);
        for (float x = -10.8f; x <= r; x += 1.35f)
        {
            if (!Near(x - 0.2f, x + 0.2f)) continue;
            c.Stroke(VectorPath.Line(x, Bank, x, Bank + 0.5f), Ink, 0.04f);
            c.Fill(VectorPath.Circle(x, Bank + 0.55f, 0.2f), new RadialGradient(new Vector2(x, Bank + 0.55f), 0.2f, new Color(1f, 0.85f, 0.5f, 0.7f), new Color(1f, 0.8f, 0.4f, 0f)));
            c.FillAndStroke(VectorPath.Circle(x, Bank + 0.55f, 0.07f), GoldLight, Ink, 0.02f);
        }
    }

    /// <summary>The river: deep blue, lighter ripples, the windows' and the moon's light shaking in the water. Drawn in tiles.</summary>
    internal static void DrawRiver(VectorCanvas c)
    {
        var (left, right) = ArtBatch.Visible(c);
        float xa = left / K - PlaneW / 2 - 0.6f, xb = right / K - PlaneW / 2 + 0.6f;
        World(c, WidePx, PlaneW, RiverTop - RiverBottom, 0f, (RiverTop + RiverBottom) / 2f);
        float l = MathF.Max(xa, -PlaneW / 2 - 0.3f), r = MathF.Min(xb, PlaneW / 2 + 0.3f);
        c.Fill(VectorPath.Rect(l, RiverBottom - 0.1f, r - l, RiverTop - RiverBottom + 0.2f), new LinearGradient(new Vector2(0, RiverTop), new Vector2(0, RiverBottom),
            new GradientStop(0f, H("#5b7fc8")), new GradientStop(0.25f, H("#2f5cb0")), new GradientStop(1f, H("#16306e"))));
        var rng = new Random(1866);
        // the lights' reflections: short dashes in a column below each lit thing, widening towards us
        // (every tile draws the same random numbers, in the same order, and leaves out only what it does not show)
        void Column(float x, float w, Color col, int n, float reach)
        {
            bool near = x + 2 * w >= xa && x - 2 * w <= xb;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)n, y = RiverTop - 0.1f - reach * t, half = w * (0.5f + 0.9f * t) * (0.6f + 0.4f * (float)rng.NextDouble());
                float dx = (float)(rng.NextDouble() - 0.5) * w * 0.8f;
                if (near) c.Fill(VectorPath.RoundedRect(x + dx - half, y - 0.035f, half * 2, 0.07f, 0.035f), col.WithAlpha(0.85f - 0.5f * t));
            }
        }
        for (float x = 3.45f; x < 10.5f; x += 0.5f) Column(x, 0.14f, Lit, 9, 1.6f);
        foreach (float x in new[] { -7.2f, -5.85f, -8.55f, -3.5f, -2.6f, -0.7f, 0.3f, 1.2f, 2.1f }) Column(x, 0.12f, Lit, 6, 1.1f);
        Column(MoonAt.X, 0.35f, H("#fff3cf"), 16, 3.3f);
        // ripples
        for (int i = 0; i < 500; i++)
        {
            float x = -PlaneW / 2 + (float)rng.NextDouble() * PlaneW, y = RiverTop - 0.2f - (float)rng.NextDouble() * (RiverTop - RiverBottom);
            float len = 0.3f + 0.6f * (float)rng.NextDouble() * (1 + (RiverTop - y) * 0.3f);
            if (x + len < xa || x > xb) continue;
            c.Stroke(new VectorPath().MoveTo(x, y).QuadTo(x + len / 2, y + 0.05f, x + len, y), new Color(0.7f, 0.82f, 1f, 0.35f), 0.035f);
        }
        c.Stroke(VectorPath.Line(l, RiverTop - 0.1f, r, RiverTop - 0.1f), Ink.WithAlpha(0.6f), 0.04f);
    }

    const float BridgeW = 7.6f, BridgeH = 2.53f, BridgeX = -6.4f, BridgeY = -2.35f;

    /// <summary>The stone bridge: a balustraded deck on three arches, lamps along it, its arches shadowed.</summary>
    static void DrawBridge(VectorCanvas c)
    {
        World(c, 768, BridgeW, BridgeH, 0f, 0f);
        float top = 0.75f, deck = 0.45f, water = -1.2f;
        var body = new VectorPath().MoveTo(-4f, top - 0.3f).LineTo(4f, top - 0.3f).LineTo(4f, water).LineTo(-4f, water).Close();
        var arches = new VectorPath();
        foreach (float ax in new[] { -2.45f, 0f, 2.45f })
            arches.MoveTo(ax - 1f, water - 0.1f).LineTo(ax - 1f, water + 0.35f).CubicTo(ax - 1f, deck - 0.15f, ax + 1f, deck - 0.15f, ax + 1f, water + 0.35f).LineTo(ax + 1f, water - 0.1f).Close();
        c.Save();
        c.ClipPath(body);
        c.Fill(body, Stone);
        c.Fill(arches, H("#182050"));
        c.Restore();
        c.Stroke(body, Ink, 0.05f);
        c.Stroke(arches, Ink, 0.05f);
        // the deck and its balustrade
        c.FillAndStroke(VectorPath.Rect(-4f, deck - 0.15f, 8f, 0.2f), StoneLight, Ink, 0.04f);
        for (float x = -3.9f; x < 4f; x += 0.16f) c.Fill(VectorPath.Rect(x, deck + 0.05f, 0.07f, 0.2f), StoneLight);
        c.FillAndStroke(VectorPath.Rect(-4f, deck + 0.25f, 8f, 0.07f), StoneLight, Ink, 0.03f);
        foreach (float x in new[] { -3.65f, -1.22f, 1.22f, 3.65f })
        {
            c.FillAndStroke(VectorPath.Rect(x - 0.12f, water, 0.24f, deck - water - 0.1f), StoneLight, Ink, 0.035f);
            c.Stroke(VectorPath.Line(x, deck + 0.3f, x, top + 0.2f), Ink, 0.04f);
            c.Fill(VectorPath.Circle(x, top + 0.3f, 0.25f), new RadialGradient(new Vector2(x, top + 0.3f), 0.25f, new Color(1f, 0.85f, 0.5f, 0.7f), new Color(1f, 0.8f, 0.4f, 0f)));
            c.FillAndStroke(VectorPath.Circle(x, top + 0.3f, 0.08f), GoldLight, Ink, 0.02f);
        }
    }

    /// <summary>The palace windows' glow, for additive drawing.</summary>
    static void DrawWindowGlow(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 256, 64), new RadialGradient(new Vector2(128, 32), 128,
        new GradientStop(0f, new Color(1f, 0.8f, 0.45f, 0.5f)), new GradientStop(1f, new Color(1f, 0.7f, 0.35f, 0f))));

    // ---- what the waltz brings ----

    /// <summary>fg4: the city's lamplight swelling over the bank and the water, for additive drawing.</summary>
    static void DrawWarmth(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(0, 0, 256, 128), new RadialGradient(new Vector2(150, 70), 150,
            new GradientStop(0f, new Color(1f, 0.78f, 0.4f, 1f)), new GradientStop(0.5f, new Color(1f, 0.65f, 0.35f, 0.6f)), new GradientStop(1f, new Color(0.9f, 0.5f, 0.4f, 0.15f))));
    }

    /// <summary>fg6: a veil of mist off the river, brightest in its middle band.</summary>
    static void DrawMist(VectorCanvas c)
    {
        var rng = new Random(62);
        for (int i = 0; i < 26; i++)
        {
            float x = 30 + (float)rng.NextDouble() * 452, y = 50 + (float)rng.NextDouble() * 60, rx = 40 + (float)rng.NextDouble() * 70, ry = 14 + (float)rng.NextDouble() * 16;
            c.Fill(VectorPath.Ellipse(x, y, rx, ry), new RadialGradient(new Vector2(x, y), rx, new GradientStop(0f, new Color(0.9f, 0.94f, 1f, 0.55f)), new GradientStop(1f, new Color(0.85f, 0.9f, 1f, 0f))));
        }
    }

    /// <summary>fg5's cameo: a waltzing couple in silhouette on an ivory medallion in a gold frame, ringed with sparkles.</summary>
    static void DrawCameo(VectorCanvas c)
    {
        World(c, 256, 2.4f, 2.4f, 0f, 0f);
        c.Fill(VectorPath.Circle(0, 0, 1.2f), new RadialGradient(Vector2.Zero, 1.2f, new GradientStop(0.55f, new Color(1f, 0.9f, 0.6f, 0.6f)), new GradientStop(1f, new Color(1f, 0.85f, 0.5f, 0f))));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 + 0.2f, rr = i % 2 == 0 ? 1.02f : 0.95f, s = i % 2 == 0 ? 0.15f : 0.1f;
            c.FillAndStroke(VectorPath.Star(MathF.Cos(a) * rr, MathF.Sin(a) * rr, s, s * 0.3f, 4), H("#fff6d6"), Ink, 0.02f);
        }
        c.FillAndStroke(VectorPath.Circle(0, 0, 0.8f), Gold, Ink, 0.06f);
        c.Stroke(VectorPath.Circle(0, 0, 0.72f), H("#c48a22"), 0.03f);
        c.FillAndStroke(VectorPath.Circle(0, 0, 0.64f), Cream, Ink, 0.04f);
        c.Save();
        c.ClipPath(VectorPath.Circle(0, 0, 0.62f));
        // he leads, in tails; she turns, her gown swinging out
        c.Fill(VectorPath.Circle(-0.14f, 0.4f, 0.1f), Navy);
        c.Fill(new VectorPath().MoveTo(-0.3f, 0.27f).LineTo(-0.02f, 0.28f).LineTo(0.0f, -0.05f).LineTo(-0.05f, -0.5f).LineTo(-0.13f, -0.5f).LineTo(-0.16f, -0.12f)
            .LineTo(-0.2f, -0.5f).LineTo(-0.29f, -0.5f).LineTo(-0.3f, -0.05f).LineTo(-0.42f, -0.3f).LineTo(-0.36f, 0.0f).Close(), Navy);
        c.Fill(VectorPath.Circle(0.13f, 0.33f, 0.09f), Navy);
        c.Fill(new VectorPath().MoveTo(0.06f, 0.22f).LineTo(0.2f, 0.22f).LineTo(0.17f, 0.02f)
            .CubicTo(0.35f, -0.1f, 0.52f, -0.35f, 0.56f, -0.52f).QuadTo(0.2f, -0.44f, -0.05f, -0.56f).CubicTo(0.0f, -0.3f, 0.06f, -0.1f, 0.08f, 0.02f).Close(), Navy);
        c.Stroke(new VectorPath().MoveTo(-0.28f, 0.24f).QuadTo(-0.42f, 0.45f, -0.3f, 0.58f), Navy, 0.06f);
        c.Stroke(new VectorPath().MoveTo(0.2f, 0.2f).QuadTo(0.0f, 0.55f, -0.28f, 0.58f), Navy, 0.05f);
        c.Stroke(new VectorPath().MoveTo(-0.02f, 0.2f).LineTo(0.1f, 0.12f), Navy, 0.05f);
        c.Restore();
    }

    /// <summary>fg1's rosette: a chandelier's ring of crystal drops round a gilded star, for additive drawing.</summary>
    static void DrawRosette(VectorCanvas c)
    {
        World(c, 640, 6.4f, 6.4f, 0f, 0f);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            c.Fill(VectorPath.Polygon(d * 1.1f - n * 0.16f, d * 2.9f, d * 1.1f + n * 0.16f), new Color(1f, 0.9f, 0.6f, 0.9f));
            c.Fill(VectorPath.Circle(d.X * 3.0f, d.Y * 3.0f, 0.16f), new Color(0.85f, 0.92f, 1f, 1f));
            var e = new Vector2(MathF.Cos(a + MathF.PI / 16), MathF.Sin(a + MathF.PI / 16));
            c.Fill(VectorPath.Circle(e.X * 2.3f, e.Y * 2.3f, 0.1f), new Color(1f, 0.95f, 0.75f, 1f));
        }
        c.Stroke(VectorPath.Circle(0, 0, 2.55f), new Color(1f, 0.85f, 0.5f, 0.9f), 0.07f);
        c.Stroke(VectorPath.Circle(0, 0, 1.05f), new Color(1f, 0.85f, 0.5f, 1f), 0.1f);
        c.Fill(VectorPath.Star(0, 0, 0.95f, 0.4f, 8), new Color(1f, 0.92f, 0.65f, 1f));
    }

    /// <summary>fg2 and fg3's ribbons: a satin streamer hanging in waves, its lighter side turning out.</summary>
    static void DrawRibbon(VectorCanvas c, Color face, Color sheen)
    {
        World(c, 96, 1f, 6.67f, 0f, 0f);
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f, y = 3.2f - 6.3f * t, x = 0.22f * MathF.Sin(t * 9f), w = 0.16f + 0.1f * MathF.Cos(t * 9f);
            left.Add(new Vector2(x - w, y));
            right.Add(new Vector2(x + w, y));
        }
        right.Reverse();
        var strip = new VectorPath().AddPolygon(left.Concat(right).ToArray());
        c.FillAndStroke(strip, face, Ink, 0.05f);
        c.Save();
        c.ClipPath(strip);
        for (int i = 0; i < 4; i++)
        {
            float y = 3.2f - 6.3f * (i * 2 + 1) / 8.5f;
            c.Fill(VectorPath.Ellipse(0.1f, y, 0.4f, 0.3f), sheen);
        }
        c.Restore();
        c.Stroke(strip, Ink, 0.05f);
    }

    static GameObject Faded(Transform parent, string name, float x = 0, float y = 0)
    {
        var go = BackgroundKit.Node(parent, name, x, y);
        go.AddComponent<CanvasGroup>().alpha = 0f;
        return go;
    }

    /// <summary>Where the four cameos pop: along the top band and in the river below the staff.</summary>
    internal static readonly Vector2[] CameoSpots = { new(-4.3f, 3.85f), new(0.4f, 4.05f), new(4.2f, 3.95f), new(2.2f, -4.15f) };

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_bluedanube", H("#101a4c"));

        var plane = BackgroundKit.Node(root.transform, "bgplane", 0f, 0f, 10f);
        var view = BackgroundKit.Node(plane.transform, "evening");
        BackgroundKit.Pic(view, s_sky, PlaneW, PlaneH, OSky);
        BackgroundKit.PicNode(view.transform, "moon", s_moon, 2.6f, 2.6f, OMoon, MoonAt.X, MoonAt.Y);
        ArtBatch.Tiled(BackgroundKit.Node(view.transform, "city", 0f, (CityTop + CityBottom) / 2f), s_city, PlaneW, CityTop - CityBottom, OCity);
        ArtBatch.Tiled(BackgroundKit.Node(view.transform, "river", 0f, (RiverTop + RiverBottom) / 2f), s_river, PlaneW, RiverTop - RiverBottom, ORiver);
        BackgroundKit.PicNode(view.transform, "bridge", s_bridge, BridgeW, BridgeH, OBridge, BridgeX, BridgeY);
        var glow = BackgroundKit.Node(plane.transform, "img1fade", 6.9f, Bank + 1.0f);
        BackgroundKit.Pic(glow, s_windowGlow, 9f, 2.6f, OWindowGlow, new Color(1f, 1f, 1f, 0f), additive: true);
        for (int i = 0; i < 3; i++) BackgroundKit.Node(plane.transform, "strip" + i);

        var fg = BackgroundKit.Node(root.transform, "foreground");

        // fg1: two crystal rosettes, each its own faded part so each turns and fades by itself
        var fg1 = BackgroundKit.Node(fg.transform, "fg1");
        foreach (var (x, y, s) in new[] { (-5.6f, 2.4f, 1.15f), (5.2f, 1.6f, 1f) })
        {
            var rosette = Faded(fg1.transform, "rosette", x, y);
            ArtBatch.Tiled(rosette, s_rosetteTiles, 6.4f * s, 6.4f * s, ORosette);
            foreach (var sp in rosette.GetComponentsInChildren<Sprite>()) sp.additive = true;
        }

        // fg2 and fg3: ribbons hung from the upper corners; fg3 starts turned the other way so both swing inwards
        for (int side = 0; side < 2; side++)
        {
            float sx = side == 0 ? -8.6f : 8.6f, dir = side == 0 ? 1f : -1f;
            var corner = BackgroundKit.Node(fg.transform, side == 0 ? "fg2" : "fg3", sx, 5.3f);
            if (side == 1) SetRotZ(corner, -50f);
            for (int k = 0; k < 2; k++)
            {
                var hang = Faded(corner.transform, "ribbon");
                SetRotZ(hang, dir * (12f + 22f * k));
                // drawn additively: faded as far as the waltz fades them, they would vanish into the dusk otherwise
                BackgroundKit.PicNode(hang.transform, "satin", k == 0 ? s_ribbonGold : s_ribbonBlue, 1.4f, 7f, ORibbon, 0f, -3.4f - 0.5f * k, additive: true);
                // a glow round the satin, so the faint streamer still shimmers against the dusk
                BackgroundKit.PicNode(hang.transform, "shimmer", s_mist, 7.4f, 3.2f, ORibbon, 0f, -3.4f - 0.5f * k, k == 0 ? new Color(1f, 0.85f, 0.5f, 0.5f) : new Color(0.6f, 0.75f, 1f, 0.5f), additive: true).transform.localEulerAngles = new Vector3(0, 0, 90f);
            }
        }

        // fg4: the lamplight swelling over the city and the water
        var fg4 = Faded(fg.transform, "fg4", 2f, -1.2f);
        BackgroundKit.Pic(fg4, s_warmth, 22f, 9f, OWarmth, additive: true);

        // fg5: the four cameos, every other one mirrored
        var fg5 = BackgroundKit.Node(fg.transform, "fg5");
        for (int i = 0; i < CameoSpots.Length; i++)
        {
            var cameo = Faded(fg5.transform, "cameo" + i, CameoSpots[i].X, CameoSpots[i].Y);
            var face = BackgroundKit.Node(cameo.transform, "couple");
            if (i % 2 == 1) face.transform.localScale = new Vector3(-1f, 1f, 1f);
            BackgroundKit.Pic(face, s_cameo, 2.1f, 2.1f, OCameo);
        }

        // fg6: mist off the river
        var fg6 = Faded(fg.transform, "fg6", 0f, -1.6f);
        BackgroundKit.Pic(fg6, s_mist, 26f, 8f, OMist, additive: true);

        for (int i = 7; i <= 8; i++) BackgroundKit.Node(fg.transform, "fg" + i);
        BackgroundKit.Node(root.transform, "confetti");
        return root;
    }
}

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "auld": New Year's Eve in a snowy town square. A clock tower stands over a row of snow-roofed houses, its
/// clock at two minutes to midnight and its pendulum swinging in a lit window (fg6, four lamps on the rod for a
/// running light); a faint aurora hangs over the far roofs. Through the tune the square wakes: the windows light
/// up (fg2), a wreath of snowflakes turns round the moon (fg1), a garland of bulbs over the doors blinks (fg4),
/// fireworks burst (fg3, with a bright star drifting over the roofs all along) and a huge golden dial turns
/// behind the tower as midnight strikes (fg5). Everything that fades in starts transparent.
/// </summary>
[TrackBackground("auld")]
public static class AuldBackground
{
    static Color Ink => GameplayArt.Ink;

    // 20.4 x 11.7 units: the spiral drift (0.7 by 0.4 units, scale 1.019) shows no edge.
    const float PlaneW = 20.4f, PlaneH = 11.7f;

    /// <summary>The tower's axis and its clock's centre; the pendulum hangs from just under the clock.</summary>
    const float TowerX = 3.4f, ClockY = 3.55f, ClockR = 0.82f;
    static readonly Vector2 PendulumPivot = new(TowerX, 2.25f);
    /// <summary>The moon, which the snowflake wreath circles.</summary>
    static readonly Vector2 MoonAt = new(-1.0f, 3.95f);
    /// <summary>The drifting star's start; the idle loop carries it to x 3 and back.</summary>
    internal static readonly Vector2 StarStart = new(-3.6f, 4.5f);

    // Draw order, back to front.
    const int OSky = 0, OStars = 1, OAurora = 2, OFar = 3, ODial = 4, OMoon = 5, OWreath = 6, OTower = 7, OPendulum = 8, OLamps = 9,
        OHouses = 10, OWindows = 11, OGarland = 12, OGarlandGlow = 13, OFireworks = 14, OStar = 15, OSnow = 16;

    static readonly Color Snow = Color.Hex("#eef4ff"), SnowShade = Color.Hex("#b9c8e8"), Stone = Color.Hex("#7d6f8f"),
        StoneDark = Color.Hex("#5c4f70"), Gold = Color.Hex("#ffcf5a"), Warm = Color.Hex("#ffc861");

    static readonly Color[] HouseColours = { Color.Hex("#b5473f"), Color.Hex("#3f6e8c"), Color.Hex("#6a8a4f"), Color.Hex("#c08a3e"), Color.Hex("#7b4f8e"), Color.Hex("#a3584a") };
    static readonly Color[] BulbColours = { Color.Hex("#ff5e5e"), Color.Hex("#ffd54d"), Color.Hex("#6fe08a"), Color.Hex("#6cc8ff") };

    static readonly object s_lock = new();
    static Texture s_sky, s_aurora, s_pendulum, s_dial, s_wreath, s_burstA, s_burstB, s_star, s_moon, s_snow, s_lamp, s_bulbsA, s_bulbsB;
    static Texture[] s_far, s_tower, s_houseArt, s_windows, s_garland;

    /// <summary>The row of houses along the bottom: left edge, width, roof top (their eaves are at -2.35), and whether the roof is gabled.</summary>
    static readonly (float x, float w, float top, bool gable)[] s_houses =
    {
        (-10.0f, 2.1f, -1.3f, true), (-7.9f, 2.5f, -1.75f, false), (-5.4f, 1.9f, -1.2f, true), (-3.5f, 2.3f, -1.6f, true),
        (-1.2f, 2.0f, -1.85f, false), (0.8f, 1.5f, -1.35f, true), (4.8f, 2.2f, -1.5f, true), (7.0f, 3.2f, -1.8f, false),
    };

    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_sky != null) return;
            // the slowest first, so they are not left waiting behind the small ones
            var t = ArtBatch.Draw("auld",
                new ArtBatch.Job("houses", 2048, 352, ArtBatch.InUnits(2048, 352, 0f, -3.55f, 19.2f, DrawHouses), tiles: 4),
                new ArtBatch.Job("tower", 280, 1080, ArtBatch.InUnits(280, 1080, TowerX, 0.2f, 2.8f, DrawTower), tiles: 2),
                new ArtBatch.Job("far", 1306, 282, ArtBatch.InUnits(1306, 282, 0f, -0.9f, PlaneW, DrawFar), tiles: 3),
                new ArtBatch.Job("windows", 1024, 176, ArtBatch.InUnits(1024, 176, 0f, -3.55f, 19.2f, DrawLitWindows), tiles: 2),
                new ArtBatch.Job("garland", 2048, 108, ArtBatch.InUnits(2048, 108, 0f, -3.3f, 19.2f, c => DrawGarland(c, -1)), tiles: 2),
                new ArtBatch.Job("dial", 512, 512, ArtBatch.InUnits(512, 512, 0f, 0f, 6.8f, DrawDial)),
                new ArtBatch.Job("wreath", 352, 352, ArtBatch.InUnits(352, 352, 0f, 0f, 3.3f, DrawWreath)),
                new ArtBatch.Job("burst_a", 256, 256, c => DrawBurst(c, Color.Hex("#ffd66b"), Color.Hex("#ff6b5e"), 14)),
                new ArtBatch.Job("burst_b", 256, 256, c => DrawBurst(c, Color.Hex("#8af0ff"), Color.Hex("#ff8ad8"), 18)),
                new ArtBatch.Job("pendulum", 96, 320, ArtBatch.InUnits(96, 320, 0f, -1.3f, 0.8f, DrawPendulum)),
                new ArtBatch.Job("bulbs_a", 1024, 54, ArtBatch.InUnits(1024, 54, 0f, -3.3f, 19.2f, c => DrawGarland(c, 0))),
                new ArtBatch.Job("bulbs_b", 1024, 54, ArtBatch.InUnits(1024, 54, 0f, -3.3f, 19.2f, c => DrawGarland(c, 1))),
                new ArtBatch.Job("aurora", 256, 96, DrawAurora),
                new ArtBatch.Job("star", 128, 128, DrawStar),
                new ArtBatch.Job("moon", 128, 128, DrawMoon),
                new ArtBatch.Job("lamp", 128, 128, DrawLamp),
                new ArtBatch.Job("snow", 32, 32, DrawFlake),
                new ArtBatch.Job("sky", 32, 256, DrawSky));
            (s_houseArt, s_tower, s_far, s_windows, s_garland) = (t[0], t[1], t[2], t[3], t[4]);
            (s_dial, s_wreath, s_burstA, s_burstB, s_pendulum, s_bulbsA, s_bulbsB) = (t[5][0], t[6][0], t[7][0], t[8][0], t[9][0], t[10][0], t[11][0]);
            (s_aurora, s_star, s_moon, s_lamp, s_snow) = (t[12][0], t[13][0], t[14][0], t[15][0], t[16][0]);
            s_sky = t[17][0];
        }
    }

    /// <summary>Forgets the drawn textures, so the next build draws them again (for measuring a cold build).</summary>
    internal static void ClearArt()
    {
        lock (s_lock) s_sky = null;
    }

    /// <summary>The x span of scene units that this tile covers, with a margin.</summary>
    static (float, float) Span(VectorCanvas c, float margin)
    {
        var inv = Matrix3x2.Invert(c.CurrentTransform, out var m) ? m : Matrix3x2.Identity;
        float a = Vector2.Transform(new Vector2(0, 0), inv).X, b = Vector2.Transform(new Vector2(c.width, 0), inv).X;
        return (MathF.Min(a, b) - margin, MathF.Max(a, b) + margin);
    }

    // ---- the plane ----

    static void DrawSky(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 32, 256), new LinearGradient(new Vector2(0, 0), new Vector2(0, 256),
        new GradientStop(0f, Color.Hex("#0b1030")), new GradientStop(0.35f, Color.Hex("#17225a")), new GradientStop(0.56f, Color.Hex("#2b4584")),
        new GradientStop(0.7f, Color.Hex("#45679f")), new GradientStop(1f, Color.Hex("#5d7fb2"))));

    /// <summary>A soft green and violet curtain of light over the far roofs; it stays, the track has no tick.</summary>
    static void DrawAurora(VectorCanvas c)
    {
        foreach (var (y0, amp, colour, alpha) in new[] { (48f, 16f, Color.Hex("#7dffc4"), 0.3f), (36f, 12f, Color.Hex("#b48cff"), 0.22f) })
        {
            var band = new VectorPath();
            for (int i = 0; i <= 32; i++) band.LineTo(i * 8, y0 + amp * MathF.Sin(i * 0.45f));
            for (int i = 32; i >= 0; i--) band.LineTo(i * 8, y0 + amp * MathF.Sin(i * 0.45f) + 30);
            band.Close();
            c.Fill(band, new LinearGradient(new Vector2(0, y0 - amp), new Vector2(0, y0 + amp + 30),
                new GradientStop(0f, colour.WithAlpha(0f)), new GradientStop(0.5f, colour.WithAlpha(alpha)), new GradientStop(1f, colour.WithAlpha(0f))));
        }
    }

    /// <summary>The far town: roofs, chimneys and a church spire in night blue on snowy hills, a few windows still lit.</summary>
    static void DrawFar(VectorCanvas c)
    {
        var (xa, xb) = Span(c, 0.5f);
        var hill = new VectorPath();
        for (int i = (int)MathF.Floor(xa / 0.1f); i <= (int)MathF.Ceiling(xb / 0.1f); i++)
            hill.LineTo(i * 0.1f, -1.6f + 0.35f * MathF.Sin(i * 0.1f * 0.5f + 1f) + 0.12f * MathF.Cos(i * 0.1f * 1.4f));
        hill.LineTo(xb + 0.5f, -3.5f).LineTo(xa - 0.5f, -3.5f).Close();
        var roofs = new VectorPath();
        var lit = new VectorPath();
        var rng = new Random(8);
        for (float x = -10.4f; x < 10.4f;)
        {
            float w = 0.8f + 0.9f * (float)rng.NextDouble(), h = 0.6f + 0.9f * (float)rng.NextDouble();
            bool spire = rng.NextDouble() < 0.12, win = rng.NextDouble() < 0.6;
            float wx = x + w * (0.25f + 0.5f * (float)rng.NextDouble());
            if (x + w > xa && x < xb)
            {
                float b = -1.7f;
                roofs.AddPolygon(new(x, b), new(x, b + h), new(x + w / 2, b + h + 0.45f), new(x + w, b + h), new(x + w, b));
                if (spire) roofs.AddPolygon(new(x + w / 2 - 0.18f, b + h), new(x + w / 2, b + h + 1.5f), new(x + w / 2 + 0.18f, b + h));
                else roofs.AddRect(x + w * 0.7f, b + h, 0.16f, 0.45f);
                if (win) lit.AddRect(wx, b + h * 0.45f, 0.1f, 0.14f);
            }
            x += w + 0.05f;
        }
        c.Fill(roofs, Color.Hex("#1f2f5c"));
        c.Fill(lit, Warm.WithAlpha(0.75f));
        c.Fill(hill, Color.Hex("#9fb3dc"));
        c.Stroke(hill, Color.Hex("#c9d6f2"), 0.06f);
    }

    // ---- the tower and the square ----

    /// <summary>The clock tower: stone shaft with a lit pendulum window, the clock stage with its face at two to midnight, snow on every ledge.</summary>
    static void DrawTower(VectorCanvas c)
    {
        float l = TowerX - 1.15f, r = TowerX + 1.15f;
        const float ow = 0.06f;
        // the spire above the clock stage
        c.FillAndStroke(VectorPath.Polygon(new(l - 0.05f, 4.75f), new(TowerX, 6.0f), new(r + 0.05f, 4.75f)), Color.Hex("#3a4f7a"), Ink, ow);
        c.Fill(new VectorPath().MoveTo(l - 0.02f, 4.8f).LineTo(l + 0.55f, 5.05f).LineTo(l + 1.0f, 4.98f).LineTo(TowerX + 0.5f, 5.1f).LineTo(r + 0.02f, 4.8f).Close(), Snow);
        // shaft
        var shaft = VectorPath.Rect(l, -5.3f, r - l, 7.5f);
        c.Fill(shaft, Stone);
        c.Save();
        c.ClipPath(shaft);
        var courses = new VectorPath();
        for (float y = -5.3f; y < 2.2f; y += 0.42f)
        {
            courses.MoveTo(l, y).LineTo(r, y);
            float off = ((int)MathF.Round((y + 5.3f) / 0.42f) % 2) * 0.3f;
            for (float x = l + off; x < r; x += 0.6f) courses.MoveTo(x, y).LineTo(x, y + 0.42f);
        }
        c.Stroke(courses, StoneDark.WithAlpha(0.5f), 0.025f);
        c.Fill(VectorPath.Rect(r - 0.35f, -5.3f, 0.35f, 7.5f), StoneDark.WithAlpha(0.35f));
        c.Restore();
        c.Stroke(shaft, Ink, ow);
        // the pendulum window: an arch lit warm from inside
        // the belfry opening under the clock stage, where the pendulum swings
        var win = VectorPath.RoundedRect(TowerX - 0.98f, -0.85f, 1.96f, 2.8f, 0.25f);
        c.Fill(win, new LinearGradient(new Vector2(0, 1.95f), new Vector2(0, -0.85f), Color.Hex("#ffe3a0"), Color.Hex("#f0a04e")));
        c.Stroke(win, Color.Hex("#3a2a4a"), 0.12f);
        c.Stroke(win, Ink, 0.04f);
        c.FillAndStroke(VectorPath.Rect(TowerX - 1.12f, -1.05f, 2.24f, 0.2f), Snow, Ink, 0.04f);
        // a door at the foot
        var door = new VectorPath().MoveTo(TowerX - 0.45f, -5.3f).LineTo(TowerX - 0.45f, -3.9f).ArcTo(0.45f, 0.45f, 0, false, false, TowerX + 0.45f, -3.9f).LineTo(TowerX + 0.45f, -5.3f).Close();
        c.FillAndStroke(door, Color.Hex("#6b3f2a"), Ink, ow);
        c.Fill(VectorPath.Circle(TowerX + 0.25f, -4.5f, 0.05f), Gold);
        // the clock stage
        var stage = VectorPath.Rect(l - 0.15f, 2.0f, r - l + 0.3f, 2.75f);
        c.FillAndStroke(stage, Color.Hex("#8e80a2"), Ink, ow);
        c.FillAndStroke(VectorPath.Rect(l - 0.3f, 1.85f, r - l + 0.6f, 0.22f), Snow, Ink, 0.04f);
        c.FillAndStroke(VectorPath.Rect(l - 0.3f, 4.65f, r - l + 0.6f, 0.2f), Snow, Ink, 0.04f);
        // the face: cream, gold rim, hour marks, hands at 11:58
        c.FillAndStroke(VectorPath.Circle(TowerX, ClockY, ClockR + 0.12f), Gold, Ink, ow);
        c.FillAndStroke(VectorPath.Circle(TowerX, ClockY, ClockR), Color.Hex("#fff6dc"), Ink, 0.04f);
        var marks = new VectorPath();
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
            var p0 = new Vector2(TowerX, ClockY) + d * (ClockR * (i % 3 == 0 ? 0.7f : 0.8f));
            var p1 = new Vector2(TowerX, ClockY) + d * (ClockR * 0.92f);
            marks.MoveTo(p0).LineTo(p1);
        }
        c.Stroke(marks, Ink, 0.06f);
        Hand(c, -1f / 60 * MathF.Tau, 0.5f, 0.1f);
        Hand(c, -2f / 60 * MathF.Tau, 0.72f, 0.06f);
        c.Fill(VectorPath.Circle(TowerX, ClockY, 0.08f), Ink);
    }

    static void Hand(VectorCanvas c, float angle, float length, float width)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        c.Stroke(VectorPath.Line(TowerX - d.X * 0.1f, ClockY - d.Y * 0.1f, TowerX + d.X * ClockR * length, ClockY + d.Y * ClockR * length), Ink, width);
    }

    /// <summary>The pendulum: a brass rod with four lamp sockets and a big bob; the picture's top middle is its pivot.</summary>
    static void DrawPendulum(VectorCanvas c)
    {
        c.Stroke(VectorPath.Line(0, 0, 0, -2.2f), Ink, 0.13f);
        c.Stroke(VectorPath.Line(0, 0, 0, -2.2f), Palette.Brass, 0.06f);
        foreach (float d in LampDepths)
            c.FillAndStroke(VectorPath.Circle(0, -d, 0.09f), Color.Hex("#8a6a3a"), Ink, 0.03f);
        c.FillAndStroke(VectorPath.Circle(0, -2.3f, 0.3f), Palette.Brass, Ink, 0.06f);
        c.FillAndStroke(VectorPath.Circle(0, -2.3f, 0.19f), Palette.BrassLight, Palette.BrassDark, 0.03f);
        c.Fill(VectorPath.Circle(-0.08f, -2.22f, 0.06f), new Color(1, 1, 1, 0.85f));
        c.FillAndStroke(VectorPath.Circle(0, 0, 0.1f), Palette.BrassDark, Ink, 0.04f);
    }

    /// <summary>How far below the pivot the four lamps sit, top to bottom (the order the running light takes).</summary>
    static readonly float[] LampDepths = { 0.4f, 0.85f, 1.3f, 1.75f };

    /// <summary>The houses along the bottom of the view with snow on their roofs and dark windows; the tower's foot stands between them.</summary>
    static void DrawHouses(VectorCanvas c)
    {
        var (xa, xb) = Span(c, 0.3f);
        const float eave = -2.35f, bottom = -5.4f, ow = 0.06f;
        for (int i = 0; i < s_houses.Length; i++)
        {
            var (x, w, top, gable) = s_houses[i];
            if (x + w < xa || x > xb) continue;
            var colour = HouseColours[i % HouseColours.Length];
            var wall = VectorPath.Rect(x, bottom, w, eave - bottom + (gable ? 0 : top - eave));
            c.FillAndStroke(wall, colour, Ink, ow);
            if (gable)
            {
                var roof = VectorPath.Polygon(new(x - 0.15f, eave), new(x + w / 2, top), new(x + w + 0.15f, eave));
                c.FillAndStroke(roof, Color.Hex("#4a3558"), Ink, ow);
                c.FillAndStroke(new VectorPath().MoveTo(x - 0.2f, eave - 0.02f).LineTo(x + w / 2, top + 0.08f).LineTo(x + w + 0.2f, eave - 0.02f)
                    .LineTo(x + w + 0.05f, eave - 0.16f).QuadTo(x + w * 0.75f, eave - 0.05f, x + w / 2, top - 0.2f).QuadTo(x + w * 0.25f, eave - 0.05f, x - 0.05f, eave - 0.16f).Close(),
                    Snow, Ink, 0.04f);
                c.FillAndStroke(VectorPath.Circle(x + w / 2, (top + eave) / 2 - 0.05f, 0.16f), Color.Hex("#243060"), Ink, 0.04f);
            }
            else
            {
                // a flat front with a snowy parapet
                c.FillAndStroke(new VectorPath().AddRoundedRect(x - 0.1f, top - 0.05f, w + 0.2f, 0.24f, 0.1f), Snow, Ink, 0.04f);
            }
            foreach (var (wx, wy) in Windows(i))
            {
                c.FillAndStroke(VectorPath.Rect(wx - 0.26f, wy - 0.32f, 0.52f, 0.64f), Color.Hex("#243060"), Ink, 0.045f);
                c.Stroke(new VectorPath().MoveTo(wx, wy - 0.32f).LineTo(wx, wy + 0.32f).MoveTo(wx - 0.26f, wy).LineTo(wx + 0.26f, wy), Color.Hex("#f3e6cf"), 0.04f);
                c.FillAndStroke(VectorPath.RoundedRect(wx - 0.33f, wy - 0.42f, 0.66f, 0.1f, 0.04f), Snow, Ink, 0.03f);
            }
            if (i % 2 == 1)
            {
                float dx = x + w * 0.5f;
                c.FillAndStroke(VectorPath.RoundedRect(dx - 0.3f, bottom, 0.6f, 1.45f, 0.12f), Color.Hex("#5a3424"), Ink, 0.045f);
                // a holly wreath on the door
                c.Stroke(VectorPath.Circle(dx, bottom + 1.1f, 0.13f), Color.Hex("#2f8a4a"), 0.07f);
                c.Fill(VectorPath.Circle(dx, bottom + 0.97f, 0.04f), Color.Hex("#ff4e4e"));
            }
        }
        // snow banked along the foot of the houses
        var bank = new VectorPath();
        for (int i = (int)MathF.Floor(xa / 0.1f); i <= (int)MathF.Ceiling(xb / 0.1f); i++)
            bank.LineTo(i * 0.1f, -5.0f + 0.12f * MathF.Sin(i * 0.1f * 2.1f) + 0.06f * MathF.Cos(i * 0.1f * 5.3f));
        bank.LineTo(xb, -5.5f).LineTo(xa, -5.5f).Close();
        c.FillAndStroke(bank, Snow, SnowShade, 0.05f);
    }

    /// <summary>The windows of house <paramref name="i"/>: a row under the garland, either side of its door when it has one.</summary>
    static IEnumerable<(float x, float y)> Windows(int i)
    {
        var (x, w, _, _) = s_houses[i];
        const float y = -4.05f;
        if (i % 2 == 1) { yield return (x + w * 0.2f, y); yield return (x + w * 0.8f, y); yield break; }
        int n = w > 2f ? 3 : 2;
        for (int k = 0; k < n; k++) yield return (x + w * (k + 0.5f) / n, y);
    }

    /// <summary>The windows lit: warm panes and a soft spill of light round each, laid exactly over the dark ones.</summary>
    static void DrawLitWindows(VectorCanvas c)
    {
        var (xa, xb) = Span(c, 0.8f);
        for (int i = 0; i < s_houses.Length; i++)
            foreach (var (wx, wy) in Windows(i))
            {
                if (wx < xa || wx > xb) continue;
                c.Fill(VectorPath.Circle(wx, wy, 0.75f), new RadialGradient(new Vector2(wx, wy), 0.75f, Warm.WithAlpha(0.55f), Warm.WithAlpha(0f)));
                c.Fill(VectorPath.Rect(wx - 0.24f, wy - 0.3f, 0.48f, 0.6f), Color.Hex("#ffe08a"));
                c.Stroke(new VectorPath().MoveTo(wx, wy - 0.3f).LineTo(wx, wy + 0.3f).MoveTo(wx - 0.24f, wy).LineTo(wx + 0.24f, wy), Color.Hex("#b9772e"), 0.04f);
            }
    }

    const float GarlandSag = 0.35f;

    /// <summary>The garland's bulbs: along wires that sag between the houses' corners over the doors.</summary>
    static IEnumerable<(Vector2 at, int k)> GarlandBulbs()
    {
        int k = 0;
        for (float x = -9.6f; x < 9.6f; x += 2.4f)
        {
            for (int i = 1; i < 6; i++)
            {
                float u = i / 6f;
                if (x + 2.4f * u > 2.1f && x + 2.4f * u < 4.7f) continue;
                yield return (new Vector2(x + 2.4f * u, -2.95f - GarlandSag * 4 * u * (1 - u) - 0.12f), k++);
            }
        }
    }

    /// <summary>
    /// The garland: with <paramref name="phase"/> -1 the wires and unlit bulbs; with 0 or 1 the glow of every
    /// other bulb, so the two sets can take turns.
    /// </summary>
    static void DrawGarland(VectorCanvas c, int phase)
    {
        var (xa, xb) = Span(c, 0.5f);
        if (phase < 0)
        {
            var wire = new VectorPath();
            for (float x = -9.6f; x < 9.6f; x += 2.4f)
            {
                if (x + 2.4f > 2.1f && x < 4.7f) continue;
                wire.MoveTo(x, -2.95f);
                for (int i = 1; i <= 16; i++) { float u = i / 16f; wire.LineTo(x + 2.4f * u, -2.95f - GarlandSag * 4 * u * (1 - u)); }
            }
            c.Stroke(wire, Ink, 0.04f);
        }
        foreach (var (p, k) in GarlandBulbs())
        {
            if (p.X < xa || p.X > xb) continue;
            var colour = BulbColours[k % BulbColours.Length];
            if (phase < 0)
            {
                c.Fill(VectorPath.Rect(p.X - 0.05f, p.Y + 0.06f, 0.1f, 0.08f), Ink);
                c.FillAndStroke(VectorPath.Ellipse(p.X, p.Y - 0.03f, 0.09f, 0.12f), Palette.Darken(colour, 0.35f), Ink, 0.03f);
            }
            else if (k % 2 == phase)
            {
                c.Fill(VectorPath.Circle(p.X, p.Y, 0.45f), new RadialGradient(p, 0.45f, colour.WithAlpha(0.9f), colour.WithAlpha(0.3f), colour.WithAlpha(0f)));
                c.Fill(VectorPath.Ellipse(p.X, p.Y - 0.03f, 0.08f, 0.11f), Palette.Lighten(colour, 0.55f));
            }
        }
    }

    // ---- the layers ----

    /// <summary>The great dial that turns behind the tower at midnight: translucent gold rings, sixty ticks and twelve stars.</summary>
    static void DrawDial(VectorCanvas c)
    {
        var gold = Color.Hex("#ffd77a");
        c.Fill(VectorPath.Circle(0, 0, 3.3f), new RadialGradient(Vector2.Zero, 3.3f, new GradientStop(0f, gold.WithAlpha(0f)),
            new GradientStop(0.6f, gold.WithAlpha(0.06f)), new GradientStop(0.9f, gold.WithAlpha(0.22f)), new GradientStop(1f, gold.WithAlpha(0f))));
        c.Stroke(VectorPath.Circle(0, 0, 3.05f), gold.WithAlpha(0.6f), 0.06f);
        c.Stroke(VectorPath.Circle(0, 0, 2.3f), gold.WithAlpha(0.4f), 0.04f);
        var ticks = new VectorPath();
        for (int i = 0; i < 60; i++)
        {
            if (i % 5 == 0) continue;
            float a = i * MathF.Tau / 60;
            var d = new Vector2(MathF.Sin(a), MathF.Cos(a));
            ticks.MoveTo(d * 2.7f).LineTo(d * 2.95f);
        }
        c.Stroke(ticks, gold.WithAlpha(0.55f), 0.04f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            var d = new Vector2(MathF.Sin(a), MathF.Cos(a)) * 2.65f;
            float s = i == 0 ? 0.32f : 0.2f;
            c.Fill(new VectorPath().AddStar(d.X, d.Y, s, s * 0.42f, i == 0 ? 5 : 4, -a * 180 / MathF.PI), gold.WithAlpha(0.85f));
        }
    }

    /// <summary>A ring of snowflakes and little stars, turning round the moon.</summary>
    static void DrawWreath(VectorCanvas c)
    {
        const int n = 12;
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 1.3f;
            if (i % 2 == 0) Flake(c, p, 0.26f, a);
            else c.FillAndStroke(new VectorPath().AddRoundStar(p.X, p.Y, 0.16f, 0.07f, 5, 0.3f, a * 180 / MathF.PI), Color.Hex("#fff1b0"), Ink.WithAlpha(0.6f), 0.025f);
        }
        c.Stroke(VectorPath.Circle(0, 0, 1.3f), new Color(0.85f, 0.92f, 1f, 0.25f), 0.04f);
    }

    static void Flake(VectorCanvas c, Vector2 p, float r, float turn)
    {
        var arms = new VectorPath();
        for (int k = 0; k < 6; k++)
        {
            float a = turn + k * MathF.Tau / 6;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-d.Y, d.X);
            arms.MoveTo(p).LineTo(p + d * r);
            arms.MoveTo(p + d * r * 0.55f).LineTo(p + d * r * 0.78f + side * r * 0.22f);
            arms.MoveTo(p + d * r * 0.55f).LineTo(p + d * r * 0.78f - side * r * 0.22f);
        }
        c.Stroke(arms, Ink.WithAlpha(0.55f), r * 0.3f);
        c.Stroke(arms, Snow, r * 0.14f);
    }

    /// <summary>A firework burst: rays of sparks in two colours round a bright heart, white-hot so the tint stays lively.</summary>
    static void DrawBurst(VectorCanvas c, Color outer, Color inner, int rays)
    {
        var o = new Vector2(128, 128);
        var sparks = new VectorPath();
        var tips = new VectorPath();
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            sparks.MoveTo(o + d * 34).LineTo(o + d * 104);
            tips.AddCircle(o.X + d.X * 110, o.Y + d.Y * 110, 7);
            var d2 = new Vector2(MathF.Cos(a + MathF.PI / rays), MathF.Sin(a + MathF.PI / rays));
            tips.AddCircle(o.X + d2.X * 70, o.Y + d2.Y * 70, 5);
        }
        c.Fill(VectorPath.Circle(128, 128, 128), new RadialGradient(o, 128, outer.WithAlpha(0.35f), outer.WithAlpha(0f)));
        c.Stroke(sparks, outer, 7);
        c.Fill(tips, Palette.Lighten(outer, 0.5f));
        c.Fill(VectorPath.Circle(128, 128, 40), new RadialGradient(o, 40, new Color(1, 1, 1, 1), inner.WithAlpha(0.8f), inner.WithAlpha(0f)));
    }

    static void DrawStar(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(64, 64, 64), new RadialGradient(new Vector2(64, 64), 64, new Color(1f, 0.95f, 0.7f, 0.6f), new Color(1f, 0.9f, 0.6f, 0f)));
        c.FillAndStroke(new VectorPath().AddRoundStar(64, 64, 40, 17, 5, 0.25f), Color.Hex("#fff2a8"), Ink, 5);
        c.Fill(VectorPath.Circle(56, 56, 6), new Color(1, 1, 1, 0.9f));
    }

    static void DrawMoon(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(64, 64, 64), new RadialGradient(new Vector2(64, 64), 64, new Color(1f, 1f, 0.9f, 0.45f), new Color(1f, 1f, 0.9f, 0f)));
        c.FillAndStroke(VectorPath.Circle(64, 64, 34), Color.Hex("#fff8de"), Ink.WithAlpha(0.7f), 4);
        c.Fill(new VectorPath().AddCircle(52, 56, 7).AddCircle(74, 76, 5).AddCircle(76, 50, 4), Color.Hex("#efe2bc"));
    }

    /// <summary>A lit lamp on the pendulum rod: a hot core in a halo, white, to be tinted and drawn additively.</summary>
    static void DrawLamp(VectorCanvas c)
    {
        DrawGlow(c);
        c.Fill(VectorPath.Circle(64, 64, 14), new RadialGradient(new Vector2(64, 64), 14, new Color(1, 1, 1, 1), new Color(1, 1, 1, 0.9f), new Color(1, 1, 1, 0.4f)));
    }

    static void DrawGlow(VectorCanvas c)
    {
        var stops = new GradientStop[8];
        for (int i = 0; i < stops.Length; i++)
        {
            float u = i / 7f;
            stops[i] = new GradientStop(u, new Color(1, 1, 1, MathF.Exp(-u * u * 4f) * (1 - u)));
        }
        c.Fill(VectorPath.Circle(64, 64, 64), new RadialGradient(new Vector2(64, 64), 64, stops));
    }

    static void DrawFlake(VectorCanvas c) =>
        c.Fill(VectorPath.Circle(16, 16, 16), new RadialGradient(new Vector2(16, 16), 16, new Color(1, 1, 1, 0.95f), new Color(1, 1, 1, 0.6f), new Color(1, 1, 1, 0f)));

    // ---- building ----

    static GameObject Node(Transform parent, string name, float x = 0, float y = 0) => BackgroundKit.Node(parent, name, x, y);

    static Sprite Pic(GameObject go, Texture t, float w, float h, int order, Color? tint = null, bool additive = false) =>
        BackgroundKit.Pic(go, t, w, h, order, tint, additive);

    /// <summary>A layer whose alpha fades it whole: a canvas group, transparent to begin with.</summary>
    static GameObject Faded(GameObject go)
    {
        go.AddComponent<CanvasGroup>().alpha = 0f;
        return go;
    }

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_auld", Color.Hex("#0b1030"));

        var plane = Node(root.transform, "bgplane");
        var sky = Node(plane.transform, "sky");
        Pic(sky, s_sky, PlaneW, PlaneH, OSky);
        var rng = new Random(31);
        for (int i = 0; i < 22; i++)
        {
            float x = -9.9f + i * 0.9f + (float)rng.NextDouble() * 0.6f, y = 1.0f + (float)rng.NextDouble() * 4.6f, s = 0.06f + 0.08f * (float)rng.NextDouble();
            Pic(Node(sky.transform, "star", x, y), s_snow, s, s, OStars, new Color(1f, 0.97f, 0.88f, 0.5f + 0.5f * (float)rng.NextDouble()));
        }
        ArtBatch.Tiled(Node(sky.transform, "far", 0f, -0.9f), s_far, PlaneW, PlaneW * 282 / 1306f, OFar);

        // no tick on this track: the aurora simply stays
        Pic(Node(plane.transform, "img1fade", 0f, 2.2f), s_aurora, PlaneW, 5.5f, OAurora, Color.White, additive: true);
        for (int i = 0; i < 3; i++) Node(plane.transform, "strip" + i);

        var fg = Node(root.transform, "foreground");

        // fg1: the wreath round the moon, transparent until it fades in
        var fg1 = Node(fg.transform, "fg1", MoonAt.X, MoonAt.Y);
        Pic(fg1, s_wreath, 3.3f, 3.3f, OWreath, Color.White.WithAlpha(0f));

        // fg2: the windows of the square, lit when it fades in
        var fg2 = Faded(Node(fg.transform, "fg2"));
        ArtBatch.Tiled(Node(fg2.transform, "windows", 0f, -3.55f), s_windows, 19.2f, 19.2f * 176 / 1024f, OWindows);

        // fg3: two bursts (transparent until they go off) and the drifting star
        var fg3 = Node(fg.transform, "fg3");
        Pic(Node(fg3.transform, "burst", -5.9f, 1.9f), s_burstA, 1.6f, 1.6f, OFireworks, Color.White.WithAlpha(0f), additive: true);
        Pic(Node(fg3.transform, "burst", 5.9f, 2.4f), s_burstB, 2.1f, 2.1f, OFireworks, Color.White.WithAlpha(0f), additive: true);
        Pic(Node(fg3.transform, "star", StarStart.X, StarStart.Y), s_star, 0.75f, 0.75f, OStar);

        // fg4: the garland's two sets of lit bulbs (transparent) and the wire with its unlit bulbs
        var fg4 = Node(fg.transform, "fg4");
        Pic(Node(fg4.transform, "bulbs_a", 0f, -3.3f), s_bulbsA, 19.2f, 19.2f * 54 / 1024f, OGarlandGlow, Color.White.WithAlpha(0f), additive: true);
        Pic(Node(fg4.transform, "bulbs_b", 0f, -3.3f), s_bulbsB, 19.2f, 19.2f * 54 / 1024f, OGarlandGlow, Color.White.WithAlpha(0f), additive: true);
        ArtBatch.Tiled(Node(fg4.transform, "garland", 0f, -3.3f), s_garland, 19.2f, 19.2f * 108 / 2048f, OGarland);

        // fg5: the great dial behind the tower, transparent until midnight
        var fg5 = Node(fg.transform, "fg5", TowerX, ClockY);
        Pic(fg5, s_dial, 6.8f, 6.8f, ODial, Color.White.WithAlpha(0f), additive: true);

        // fg6: the pendulum, hung 15° back so its turn to 15° swings it evenly; children 0-3 its lamps
        var fg6 = Node(fg.transform, "fg6", PendulumPivot.X, PendulumPivot.Y);
        fg6.transform.localEulerAngles = new Vector3(0f, 0f, -15f);
        foreach (float d in LampDepths)
            Pic(Node(fg6.transform, "lamp", 0f, -d), s_lamp, 1.3f, 1.3f, OLamps, Color.Hex("#fff0a0").WithAlpha(0f), additive: true);
        Pic(Node(fg6.transform, "pendulum", 0f, -1.3f), s_pendulum, 0.8f, 0.8f * 320 / 96f, OPendulum);

        // fg7: the tower and the houses, standing still while the sky drifts
        var fg7 = Node(fg.transform, "fg7");
        ArtBatch.Tiled(Node(fg7.transform, "tower", TowerX, 0.2f), s_tower, 2.8f, 2.8f * 1080 / 280f, OTower);
        ArtBatch.Tiled(Node(fg7.transform, "houses", 0f, -3.55f), s_houseArt, 19.2f, 19.2f * 352 / 2048f, OHouses);

        // fg8: the moon and the snow hanging in the air
        var fg8 = Node(fg.transform, "fg8");
        Pic(Node(fg8.transform, "moon", MoonAt.X, MoonAt.Y), s_moon, 1.5f, 1.5f, OMoon);
        var flakes = new Random(19);
        for (int i = 0; i < 46; i++)
        {
            float x = -8.9f + 17.8f * (float)flakes.NextDouble(), y = -4.8f + 9.8f * (float)flakes.NextDouble(), s = 0.07f + 0.09f * (float)flakes.NextDouble();
            Pic(Node(fg8.transform, "snow", x, y), s_snow, s, s, OSnow, new Color(1f, 1f, 1f, 0.55f + 0.35f * (float)flakes.NextDouble()));
        }

        Node(root.transform, "confetti");
        return root;
    }
}

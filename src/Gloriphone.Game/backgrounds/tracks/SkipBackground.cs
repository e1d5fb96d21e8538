using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "skiptomylou": a barn dance on a summer evening. Behind the red barn the sky goes from dusk violet to a low
/// orange sun over the hills, with a fairground wheel far off; string lights and bunting sag across the top
/// and the lit bulbs (the fading image) blink on the bars. A wagon wheel studded with bulbs sits in the barn's
/// gable and twirls to and fro (fg4, its own sprite a glow that flashes); two hurricane lanterns swing from
/// above on either side (fg2, fg3, each with two glows that flash); a couple skips in from the right onto the
/// dance floor (fg1) and off to the left again. Every flash starts transparent.
/// </summary>
[TrackBackground("skiptomylou")]
public static class SkipBackground
{
    static Color Ink => GameplayArt.Ink;

    // 20.4 x 11.7 units: the slower spiral drift (0.7 by 0.4 units, scale 1.019) shows no edge.
    const float PlaneW = 20.4f, PlaneH = 11.7f;

    /// <summary>Where the dancers stand within their layer: the layer arrives at x -1.75, which puts them on the floor in front of the barn doors.</summary>
    internal static readonly Vector2 CoupleOffset = new(2.6f, -3.15f);
    /// <summary>The layer waits here, far enough right that the couple is wholly out of view until it skips in.</summary>
    internal const float CoupleStartX = 13f;

    /// <summary>The barn's round gable opening, where the wagon wheel turns.</summary>
    static readonly Vector2 WheelAt = new(1.6f, 3.2f);
    const float WheelR = 0.82f;

    // Draw order, back to front.
    const int OSky = 0, OStars = 1, OFar = 2, OBarn = 3, OWheelGlow = 4, OWheel = 5, OLights = 6, OBulbGlow = 7, OFloor = 8,
        OBales = 9, OCouple = 10, OLanternGlow = 11, OLanterns = 12;

    static readonly Color BarnRed = Color.Hex("#bd3630"), BarnDark = Color.Hex("#8f2324"), Roof = Color.Hex("#5b2737"),
        Trim = Color.Hex("#fbe9c8"), Hay = Color.Hex("#f0c04e"), HayDark = Color.Hex("#c98f2a"), Plank = Color.Hex("#b97a43"),
        PlankDark = Color.Hex("#8c5530"), Denim = Color.Hex("#3f6fc4"), Gingham = Color.Hex("#e2474f"), Skin = Color.Hex("#ffd3b0");

    static readonly Color[] BulbColours =
        { Color.Hex("#ffd54d"), Color.Hex("#ff6b6b"), Color.Hex("#7fe08a"), Color.Hex("#6cc8ff"), Color.Hex("#ff9ad8") };

    static readonly object s_lock = new();
    static Texture s_sky, s_glow, s_burst, s_twinkle, s_barn, s_wheel, s_bulbGlow, s_bale, s_couple, s_lanterns;
    static Texture[] s_far, s_lights, s_floor;

    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_sky != null) return;
            // the slowest first, so they are not left waiting behind the small ones
            var t = ArtBatch.Draw("skip",
                new ArtBatch.Job("lights", 2048, 296, ArtBatch.InUnits(2048, 296, 0f, 4.45f, PlaneW, DrawLights), tiles: 4),
                new ArtBatch.Job("floor", 2048, 316, ArtBatch.InUnits(2048, 316, 0f, -3.65f, 19.2f, DrawFloor), tiles: 4),
                new ArtBatch.Job("far", 1536, 410, ArtBatch.InUnits(1536, 410, 0f, -0.5f, PlaneW, DrawFar), tiles: 3),
                new ArtBatch.Job("barn", 580, 720, ArtBatch.InUnits(580, 720, 1.6f, 0.95f, 5.8f, DrawBarn), tiles: 2),
                new ArtBatch.Job("couple", 324, 356, ArtBatch.InUnits(324, 356, 0f, 0f, 3.0f, DrawCouple)),
                new ArtBatch.Job("lanterns", 152, 320, ArtBatch.InUnits(152, 320, 0f, -1.45f, 1.4f, DrawLanterns)),
                new ArtBatch.Job("wheel", 192, 192, ArtBatch.InUnits(192, 192, 0f, 0f, 1.9f, DrawWheel)),
                new ArtBatch.Job("bale", 224, 136, ArtBatch.InUnits(224, 136, 0f, 0f, 2.1f, DrawBale)),
                new ArtBatch.Job("bulbglow", 512, 74, ArtBatch.InUnits(512, 74, 0f, 4.45f, PlaneW, DrawBulbGlows)),
                new ArtBatch.Job("glow", 128, 128, DrawGlow),
                new ArtBatch.Job("burst", 256, 256, DrawBurst),
                new ArtBatch.Job("twinkle", 64, 64, DrawTwinkle),
                new ArtBatch.Job("sky", 32, 256, DrawSky));
            (s_lights, s_floor, s_far) = (t[0], t[1], t[2]);
            s_barn = Join(t[3]);
            (s_couple, s_lanterns, s_wheel, s_bale, s_bulbGlow, s_glow, s_burst, s_twinkle) = (t[4][0], t[5][0], t[6][0], t[7][0], t[8][0], t[9][0], t[10][0], t[11][0]);
            s_sky = t[12][0];
        }
    }

    /// <summary>Forgets the drawn textures, so the next build draws them again (for measuring a cold build).</summary>
    internal static void ClearArt()
    {
        lock (s_lock) s_sky = null;
    }

    /// <summary>The barn is drawn in two tiles for speed but shown as one sprite, so its halves never part when scaled.</summary>
    static Texture Join(Texture[] tiles)
    {
        if (tiles.Length == 1) return tiles[0];
        int w = 0, h = tiles[0].height;
        foreach (var t in tiles) w += t.width;
        var px = new byte[w * h * 4];
        int x0 = 0;
        foreach (var t in tiles)
        {
            for (int y = 0; y < h; y++) Buffer.BlockCopy(t.pixels, y * t.width * 4, px, (y * w + x0) * 4, t.width * 4);
            x0 += t.width;
        }
        return new Texture(w, h, px, "bg_skip_barn");
    }

    // ---- the plane ----

    static void DrawSky(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 32, 256), new LinearGradient(new Vector2(0, 0), new Vector2(0, 256),
        new GradientStop(0f, Color.Hex("#1d1446")), new GradientStop(0.28f, Color.Hex("#3b2570")), new GradientStop(0.46f, Color.Hex("#84408a")),
        new GradientStop(0.56f, Color.Hex("#e2706f")), new GradientStop(0.64f, Color.Hex("#ffb46e")), new GradientStop(1f, Color.Hex("#ffd98c"))));

    static void DrawTwinkle(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(32, 32, 32), new RadialGradient(new Vector2(32, 32), 32, new Color(1, 1, 1, 0.5f), new Color(1, 1, 1, 0f)));
        c.Fill(new VectorPath().AddRoundStar(32, 32, 24, 6, 4, 0.2f), Color.White);
    }

    /// <summary>A soft round light, white, to be tinted and drawn additively.</summary>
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

    /// <summary>The wheel's flash: a hot core and a ring of light rays, white, drawn additively (it shows at half strength).</summary>
    static void DrawBurst(VectorCanvas c)
    {
        var rays = new VectorPath();
        for (int i = 0; i < 20; i++)
        {
            float a0 = (i - 0.18f) * MathF.Tau / 20, a1 = (i + 0.18f) * MathF.Tau / 20, r = i % 2 == 0 ? 128 : 100;
            rays.AddPolygon(new Vector2(128, 128), new Vector2(128 + r * MathF.Cos(a0), 128 + r * MathF.Sin(a0)), new Vector2(128 + r * MathF.Cos(a1), 128 + r * MathF.Sin(a1)));
        }
        c.Fill(rays, new RadialGradient(new Vector2(128, 128), 128, new GradientStop(0f, new Color(1, 1, 1, 1f)),
            new GradientStop(0.45f, new Color(1, 1, 1, 0.7f)), new GradientStop(1f, new Color(1, 1, 1, 0f))));
        c.Fill(VectorPath.Circle(128, 128, 128), new RadialGradient(new Vector2(128, 128), 128, new GradientStop(0f, new Color(1, 1, 1, 1f)),
            new GradientStop(0.4f, new Color(1, 1, 1, 0.8f)), new GradientStop(0.7f, new Color(1, 1, 1, 0.25f)), new GradientStop(1f, new Color(1, 1, 1, 0f))));
    }

    /// <summary>The low sun, two rows of dusky hills with round trees, and a fairground wheel far off on the left.</summary>
    static void DrawFar(VectorCanvas c)
    {
        var sun = new Vector2(6.2f, -0.85f);
        c.Fill(VectorPath.Circle(sun.X, sun.Y, 3.2f), new RadialGradient(sun, 3.2f,
            new GradientStop(0f, Color.Hex("#fff1b0").WithAlpha(0.9f)), new GradientStop(0.35f, Color.Hex("#ffc070").WithAlpha(0.45f)),
            new GradientStop(1f, Color.Hex("#ff9070").WithAlpha(0f))));
        c.Fill(VectorPath.Circle(sun.X, sun.Y, 1.05f), Color.Hex("#ffe07a"));
        c.Fill(VectorPath.Circle(sun.X, sun.Y, 0.85f), Color.Hex("#fff3c0"));

        // the fairground wheel: a ring of spokes and little cars, in the haze
        var hub = new Vector2(-5.3f, 0.55f);
        var haze = Color.Hex("#6f3f86");
        var spokes = new VectorPath();
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            spokes.MoveTo(hub).LineTo(hub + 1.45f * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        c.Stroke(spokes, haze, 0.05f);
        c.Stroke(VectorPath.Circle(hub.X, hub.Y, 1.45f), haze, 0.09f);
        c.Stroke(VectorPath.Circle(hub.X, hub.Y, 1.1f), haze, 0.04f);
        c.Stroke(new VectorPath().MoveTo(hub.X - 0.9f, -1.6f).LineTo(hub.X, hub.Y).LineTo(hub.X + 0.9f, -1.6f), haze, 0.12f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12 + 0.13f;
            var p = hub + 1.45f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Fill(VectorPath.RoundedRect(p.X - 0.12f, p.Y - 0.2f, 0.24f, 0.18f, 0.05f), haze);
            c.Fill(VectorPath.Circle(p.X, p.Y + 0.06f, 0.05f), BulbColours[i % BulbColours.Length].WithAlpha(0.85f));
        }

        var (xa, xb) = Span(c, PlaneW, 0.3f);
        float Back(float x) => -1.05f + 0.35f * MathF.Sin(x * 0.45f + 0.8f) + 0.15f * MathF.Cos(x * 1.2f);
        float Front(float x) => -1.9f + 0.3f * MathF.Cos(x * 0.55f - 0.4f) + 0.1f * MathF.Sin(x * 1.7f);
        Hill(c, Ridge(Back, xa, xb, -3.4f), Color.Hex("#7a4584"), Color.Hex("#9a5a92"), 0.05f);
        var rng = new Random(23);
        for (int i = 0; i < 11; i++)
        {
            float x = -9.8f + i * 1.9f + (float)rng.NextDouble() * 0.8f, r = 0.22f + 0.12f * (float)rng.NextDouble();
            if (x < xa - 1 || x > xb + 1 || MathF.Abs(x - 1.6f) < 2.8f) continue;
            float y = Front(x) + r * 0.9f;
            c.FillAndStroke(VectorPath.Ellipse(x, y + r * 0.6f, r, r * 1.25f), Color.Hex("#4f6b57"), Color.Hex("#3a2147"), 0.045f);
        }
        Hill(c, Ridge(Front, xa, xb, -3.4f), Color.Hex("#5d3a6e"), Color.Hex("#7a4f86"), 0.05f);
    }

    /// <summary>The x span of scene units that this tile of a <paramref name="unitsWide"/> wide texture covers, with a margin.</summary>
    static (float, float) Span(VectorCanvas c, float unitsWide, float margin)
    {
        var inv = Matrix3x2.Invert(c.CurrentTransform, out var m) ? m : Matrix3x2.Identity;
        float a = Vector2.Transform(new Vector2(0, 0), inv).X, b = Vector2.Transform(new Vector2(c.width, 0), inv).X;
        return (MathF.Min(a, b) - margin, MathF.Max(a, b) + margin);
    }

    static VectorPath Ridge(Func<float, float> f, float xa, float xb, float bottom)
    {
        var p = new VectorPath();
        float step = 0.1f;
        int i0 = (int)MathF.Floor(xa / step), i1 = (int)MathF.Ceiling(xb / step);
        // on one grid for every tile, so tiles meet on the same vertices
        for (int i = i0; i <= i1; i++) p.LineTo(i * step, f(i * step));
        return p.LineTo(i1 * step, bottom).LineTo(i0 * step, bottom).Close();
    }

    /// <summary>A flat hill with a lighter band under its ridge and an ink outline: shading without a gradient's cost.</summary>
    static void Hill(VectorCanvas c, VectorPath body, Color fill, Color rim, float ow)
    {
        c.Fill(body, fill);
        c.Save();
        c.ClipPath(body);
        c.Stroke(body, rim, ow * 5f);
        c.Restore();
        c.Stroke(body, Color.Hex("#3a2147"), ow);
    }

    /// <summary>A wire sagging between two anchors, as a parabola through its lowest point.</summary>
    static Vector2 Sag(Vector2 a, Vector2 b, float depth, float u) =>
        Vector2.Lerp(a, b, u) - new Vector2(0, depth * 4 * u * (1 - u));

    static readonly (Vector2 a, Vector2 b)[] s_bulbSpans =
        { (new(-11f, 5.3f), new(-3.8f, 5.35f)), (new(-3.8f, 5.35f), new(3.4f, 5.3f)), (new(3.4f, 5.3f), new(10.8f, 5.35f)) };
    const float BulbSag = 1.05f;
    const int BulbsPerSpan = 12;

    static IEnumerable<(Vector2 at, Color colour)> Bulbs()
    {
        int n = 0;
        foreach (var (a, b) in s_bulbSpans)
            for (int i = 1; i < BulbsPerSpan; i++)
                yield return (Sag(a, b, BulbSag, i / (float)BulbsPerSpan) - new Vector2(0, 0.13f), BulbColours[n++ % BulbColours.Length]);
    }

    /// <summary>Bunting and a strand of bulbs across the top of the view, drawn into the plane.</summary>
    static void DrawLights(VectorCanvas c)
    {
        var (xa, xb) = Span(c, PlaneW, 0.6f);
        var flagColours = new[] { Gingham, Hay, Color.Hex("#3fb8a8"), Trim, Color.Hex("#6c7fe0") };
        foreach (var (a, b, depth) in new[] { (new Vector2(-11.2f, 5.95f), new Vector2(0.2f, 6.0f), 1.55f), (new Vector2(0.2f, 6.0f), new Vector2(11.2f, 5.95f), 1.55f) })
        {
            var wire = new VectorPath();
            for (int i = 0; i <= 40; i++) wire.LineTo(Sag(a, b, depth, i / 40f));
            c.Stroke(wire, Ink, 0.045f);
            const int flags = 19;
            for (int i = 1; i < flags; i++)
            {
                float u0 = (i - 0.42f) / flags, u1 = (i + 0.42f) / flags;
                var p0 = Sag(a, b, depth, u0); var p1 = Sag(a, b, depth, u1);
                if (p1.X < xa || p0.X > xb) continue;
                var mid = (p0 + p1) / 2;
                var tip = mid + new Vector2(0.02f, -0.52f);
                var flag = VectorPath.Polygon(p0, p1, tip);
                var colour = flagColours[i % flagColours.Length];
                c.FillAndStroke(flag, colour, Ink, 0.04f, LineJoin.Bevel);
                if (colour == Gingham)
                    c.Fill(VectorPath.Polygon(Vector2.Lerp(p0, tip, 0.35f), Vector2.Lerp(p1, tip, 0.35f), Vector2.Lerp(p1, tip, 0.5f), Vector2.Lerp(p0, tip, 0.5f)), Trim.WithAlpha(0.7f));
            }
        }
        foreach (var (a, b) in s_bulbSpans)
        {
            var wire = new VectorPath();
            for (int i = 0; i <= 40; i++) wire.LineTo(Sag(a, b, BulbSag, i / 40f));
            c.Stroke(wire, Ink, 0.04f);
        }
        foreach (var (p, colour) in Bulbs())
        {
            if (p.X < xa || p.X > xb) continue;
            c.Fill(VectorPath.Rect(p.X - 0.055f, p.Y + 0.05f, 0.11f, 0.1f), Ink);
            c.FillAndStroke(VectorPath.Ellipse(p.X, p.Y - 0.04f, 0.1f, 0.13f), colour, Ink, 0.035f);
            c.Fill(VectorPath.Circle(p.X - 0.03f, p.Y, 0.03f), new Color(1, 1, 1, 0.85f));
        }
    }

    /// <summary>The halo of every bulb on the strand, for the fading image (drawn additively over the plane).</summary>
    static void DrawBulbGlows(VectorCanvas c)
    {
        foreach (var (p, colour) in Bulbs())
            c.Fill(VectorPath.Circle(p.X, p.Y, 0.42f), new RadialGradient(p, 0.42f, colour.WithAlpha(0.95f), colour.WithAlpha(0.35f), colour.WithAlpha(0f)));
    }

    // ---- the static foreground ----

    /// <summary>The red barn with its gambrel roof, big braced doors and the round gable opening for the wheel.</summary>
    static void DrawBarn(VectorCanvas c)
    {
        const float l = -0.9f, r = 4.1f, eave = 1.55f, bottom = -2.7f;
        var roof = VectorPath.Polygon(new(l - 0.3f, eave), new(l + 0.35f, 3.35f), new(1.6f, 4.45f), new(r - 0.35f, 3.35f), new(r + 0.3f, eave));
        var wall = VectorPath.Polygon(new(l, bottom), new(l, eave), new(l + 0.5f, 3.2f), new(1.6f, 4.15f), new(r - 0.5f, 3.2f), new(r, eave), new(r, bottom));
        c.FillAndStroke(roof, Roof, Ink, 0.08f);
        c.Fill(wall, BarnRed);
        c.Save();
        c.ClipPath(wall);
        var seams = new VectorPath();
        for (float x = l + 0.42f; x < r; x += 0.42f) seams.MoveTo(x, bottom).LineTo(x, 4.5f);
        c.Stroke(seams, BarnDark.WithAlpha(0.55f), 0.03f);
        // a shade under the eaves
        c.Fill(VectorPath.Rect(l, eave - 0.35f, r - l, 0.35f), BarnDark.WithAlpha(0.45f));
        c.Restore();
        c.Stroke(wall, Trim, 0.14f, LineJoin.Miter);
        c.Stroke(wall, Ink, 0.05f);

        // the doors, braced in cream
        const float dl = 0.35f, dr = 2.85f, dt = 0.75f;
        c.FillAndStroke(VectorPath.Rect(dl, bottom, dr - dl, dt - bottom), BarnDark, Ink, 0.05f);
        var brace = new VectorPath();
        foreach (var (x0, x1) in new[] { (dl, 1.6f), (1.6f, dr) })
        {
            brace.AddRect(x0 + 0.06f, bottom, x1 - x0 - 0.12f, dt - bottom);
            brace.MoveTo(x0 + 0.06f, bottom).LineTo(x1 - 0.06f, dt);
            brace.MoveTo(x0 + 0.06f, dt).LineTo(x1 - 0.06f, bottom);
        }
        c.Stroke(brace, Trim.WithAlpha(0.85f), 0.1f, LineJoin.Miter);
        c.Stroke(VectorPath.Line(1.6f, bottom, 1.6f, dt), Ink, 0.04f);
        // a warm light from the open hayloft above the doors
        c.FillAndStroke(VectorPath.Rect(1.05f, 1.15f, 1.1f, 0.8f), Color.Hex("#ffcf6a"), Ink, 0.05f);
        c.Fill(VectorPath.Polygon(new(1.1f, 1.2f), new(2.1f, 1.2f), new(1.8f, 1.45f), new(1.3f, 1.5f)), Hay);
        c.Stroke(VectorPath.Rect(1.05f, 1.15f, 1.1f, 0.8f), Trim, 0.08f, LineJoin.Miter);
        // side windows
        foreach (float x in new[] { -0.35f, 3.55f })
        {
            c.FillAndStroke(VectorPath.Rect(x - 0.28f, -0.3f, 0.56f, 0.62f), Color.Hex("#ffcf6a"), Ink, 0.05f);
            c.Stroke(new VectorPath().MoveTo(x, -0.3f).LineTo(x, 0.32f).MoveTo(x - 0.28f, 0.01f).LineTo(x + 0.28f, 0.01f), Trim, 0.06f);
        }
        // the gable opening: a dark ring for the wheel to turn in
        c.FillAndStroke(VectorPath.Circle(WheelAt.X, WheelAt.Y, WheelR + 0.1f), Color.Hex("#3a1a24"), Trim, 0.1f);
        c.Stroke(VectorPath.Circle(WheelAt.X, WheelAt.Y, WheelR + 0.16f), Ink, 0.04f);
    }

    /// <summary>A wagon wheel with a bulb on the end of every spoke, in turns of colour so its turning shows.</summary>
    static void DrawWheel(VectorCanvas c)
    {
        const int spokes = 10;
        var wood = Color.Hex("#d49a5a");
        var sp = new VectorPath();
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.Tau / spokes;
            sp.MoveTo(0, 0).LineTo(WheelR * 0.86f * MathF.Cos(a), WheelR * 0.86f * MathF.Sin(a));
        }
        c.Stroke(sp, Ink, 0.14f);
        c.Stroke(sp, wood, 0.07f);
        c.Fill(VectorPath.Ring(0, 0, WheelR + 0.03f, WheelR * 0.78f), Ink);
        c.Fill(VectorPath.Ring(0, 0, WheelR - 0.02f, WheelR * 0.82f), wood);
        c.Stroke(VectorPath.Circle(0, 0, WheelR * 0.9f), PlankDark, 0.025f);
        c.FillAndStroke(VectorPath.Circle(0, 0, 0.19f), Color.Hex("#8c5530"), Ink, 0.05f);
        c.Fill(VectorPath.Circle(0, 0, 0.07f), Ink);
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.Tau / spokes;
            var p = WheelR * 0.9f * new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.FillAndStroke(VectorPath.Circle(p.X, p.Y, 0.1f), BulbColours[i % 3 == 0 ? 0 : i % 3 == 1 ? 1 : 3], Ink, 0.035f);
            c.Fill(VectorPath.Circle(p.X - 0.03f, p.Y + 0.03f, 0.03f), new Color(1, 1, 1, 0.9f));
        }
    }

    /// <summary>The fence behind the dance floor and the floor itself, boards running across with staggered joints.</summary>
    static void DrawFloor(VectorCanvas c)
    {
        var (xa, xb) = Span(c, 19.2f, 0.3f);
        // the fence: posts and two rails, in front of the barn's foot
        var posts = new VectorPath();
        for (float x = -9.6f; x <= 9.7f; x += 1.2f)
            if (x > xa - 0.2f && x < xb + 0.2f && MathF.Abs(x - 1.6f) > 1.5f) posts.AddRoundedRect(x - 0.09f, -2.95f, 0.18f, 1.05f, 0.04f);
        c.FillAndStroke(posts, Color.Hex("#e8d4b0"), Ink, 0.045f);
        foreach (float y in new[] { -2.25f, -2.6f })
        {
            // the rails stop either side of the barn doors
            if (xa < 0.1f) c.FillAndStroke(VectorPath.Rect(xa, y - 0.06f, 0.1f - xa, 0.12f), Color.Hex("#e8d4b0"), Ink, 0.04f);
            if (xb > 3.1f) c.FillAndStroke(VectorPath.Rect(3.1f, y - 0.06f, xb - 3.1f, 0.12f), Color.Hex("#e8d4b0"), Ink, 0.04f);
        }
        // the boards: lighter to the front, a thick edge along the back
        const float back = -2.85f;
        var rows = new[] { -2.85f, -3.15f, -3.5f, -3.9f, -4.35f, -4.85f, -5.4f };
        for (int i = 0; i + 1 < rows.Length; i++)
        {
            float t = i / (float)(rows.Length - 2);
            c.Fill(VectorPath.Rect(xa, rows[i + 1], xb - xa, rows[i] - rows[i + 1]), Color.Lerp(PlankDark, Plank, 0.35f + 0.65f * t));
            c.Fill(VectorPath.Rect(xa, rows[i] - 0.05f, xb - xa, 0.05f), Color.Lerp(Plank, Trim, 0.35f).WithAlpha(0.6f));
        }
        var seams = new VectorPath();
        for (int i = 1; i + 1 < rows.Length; i++) seams.MoveTo(xa, rows[i]).LineTo(xb, rows[i]);
        for (int i = 0; i + 1 < rows.Length; i++)
        {
            float len = 1.4f + 0.35f * i;
            for (float x = -9.6f + (i % 2) * len * 0.5f; x < 9.7f; x += len)
                if (x > xa && x < xb) seams.MoveTo(x, rows[i]).LineTo(x + (x - 1.6f) * 0.04f, rows[i + 1]);
        }
        c.Stroke(seams, PlankDark, 0.03f);
        c.Fill(VectorPath.Rect(xa, back - 0.02f, xb - xa, 0.1f), Ink.WithAlpha(0.8f));
    }

    /// <summary>A hay bale: a rounded block, two twine bands and stray straws.</summary>
    static void DrawBale(VectorCanvas c)
    {
        var body = VectorPath.RoundedRect(-0.95f, -0.55f, 1.9f, 1.1f, 0.18f);
        c.Fill(body, Hay);
        c.Save();
        c.ClipPath(body);
        c.Fill(VectorPath.Rect(-0.95f, -0.55f, 1.9f, 0.32f), HayDark);
        var straw = new VectorPath();
        var rng = new Random(3);
        for (int i = 0; i < 26; i++)
        {
            float x = -0.9f + 1.8f * (float)rng.NextDouble(), y = -0.45f + 0.9f * (float)rng.NextDouble();
            straw.MoveTo(x, y).LineTo(x + 0.22f, y + 0.03f - 0.06f * (float)rng.NextDouble());
        }
        c.Stroke(straw, HayDark, 0.025f);
        c.Restore();
        c.Stroke(body, Ink, 0.06f);
        foreach (float x in new[] { -0.45f, 0.45f }) c.Stroke(VectorPath.Line(x, -0.55f, x, 0.55f), Color.Hex("#8a4f2a"), 0.06f);
        c.Stroke(new VectorPath().MoveTo(-0.7f, 0.55f).LineTo(-0.82f, 0.7f).MoveTo(0.2f, 0.55f).LineTo(0.28f, 0.72f).MoveTo(0.75f, 0.5f).LineTo(0.92f, 0.6f), HayDark, 0.03f);
    }

    /// <summary>
    /// The dancing couple, mid-skip and holding hands high: a farmhand in a straw hat and overalls, and a girl in a
    /// red gingham dress with her skirt flying. The picture's centre is the layer's bounce point above them.
    /// </summary>
    static void DrawCouple(VectorCanvas c)
    {
        const float ow = 0.055f;
        // the joined hands high between them
        c.Stroke(new VectorPath().MoveTo(-0.45f, 0.55f).QuadTo(-0.3f, 1.2f, -0.02f, 1.35f), Ink, 0.2f);
        c.Stroke(new VectorPath().MoveTo(0.5f, 0.45f).QuadTo(0.35f, 1.15f, 0.04f, 1.35f), Ink, 0.2f);
        c.Stroke(new VectorPath().MoveTo(-0.45f, 0.55f).QuadTo(-0.3f, 1.2f, -0.02f, 1.35f), Color.Hex("#5b8fe0"), 0.11f);
        c.Stroke(new VectorPath().MoveTo(0.5f, 0.45f).QuadTo(0.35f, 1.15f, 0.04f, 1.35f), Skin, 0.11f);
        c.FillAndStroke(VectorPath.Circle(0.01f, 1.37f, 0.1f), Skin, Ink, 0.04f);

        // him: legs mid-skip, one knee up
        var boot = Color.Hex("#5a3422");
        c.Stroke(new VectorPath().MoveTo(-0.75f, -0.35f).LineTo(-0.85f, -0.95f).LineTo(-0.95f, -1.38f), Ink, 0.25f, LineJoin.Round);
        c.Stroke(new VectorPath().MoveTo(-0.75f, -0.35f).LineTo(-0.85f, -0.95f).LineTo(-0.95f, -1.38f), Denim, 0.16f, LineJoin.Round);
        c.Stroke(new VectorPath().MoveTo(-0.5f, -0.35f).LineTo(-0.2f, -0.75f).LineTo(-0.35f, -1.1f), Ink, 0.25f, LineJoin.Round);
        c.Stroke(new VectorPath().MoveTo(-0.5f, -0.35f).LineTo(-0.2f, -0.75f).LineTo(-0.35f, -1.1f), Denim, 0.16f, LineJoin.Round);
        c.FillAndStroke(VectorPath.RoundedRect(-1.2f, -1.52f, 0.36f, 0.17f, 0.07f), boot, Ink, 0.045f);
        c.FillAndStroke(new VectorPath().AddRoundedRect(-0.44f, -1.26f, 0.34f, 0.17f, 0.07f).Transformed(Matrix3x2.CreateRotation(0.35f, new Vector2(-0.3f, -1.17f))), boot, Ink, 0.045f);
        // his shirt, overalls and the free arm swinging out
        c.Stroke(new VectorPath().MoveTo(-0.85f, 0.5f).QuadTo(-1.2f, 0.3f, -1.3f, -0.05f), Ink, 0.2f);
        c.Stroke(new VectorPath().MoveTo(-0.85f, 0.5f).QuadTo(-1.2f, 0.3f, -1.3f, -0.05f), Color.Hex("#5b8fe0"), 0.11f);
        c.FillAndStroke(VectorPath.Circle(-1.31f, -0.08f, 0.09f), Skin, Ink, 0.04f);
        var shirt = VectorPath.RoundedRect(-0.98f, -0.1f, 0.62f, 0.78f, 0.2f);
        c.FillAndStroke(shirt, Color.Hex("#5b8fe0"), Ink, ow);
        c.Save();
        c.ClipPath(shirt);
        var plaid = new VectorPath();
        for (float x = -0.98f; x < -0.3f; x += 0.14f) plaid.MoveTo(x, -0.1f).LineTo(x, 0.7f);
        for (float y = -0.1f; y < 0.7f; y += 0.14f) plaid.MoveTo(-1f, y).LineTo(-0.3f, y);
        c.Stroke(plaid, Color.Hex("#2f5aa8").WithAlpha(0.6f), 0.04f);
        c.Restore();
        var overalls = new VectorPath().MoveTo(-0.93f, 0.25f).LineTo(-0.41f, 0.25f).LineTo(-0.38f, -0.45f).LineTo(-0.96f, -0.45f).Close();
        c.FillAndStroke(overalls, Denim, Ink, ow, LineJoin.Bevel);
        c.Stroke(new VectorPath().MoveTo(-0.88f, 0.25f).LineTo(-0.8f, 0.66f).MoveTo(-0.47f, 0.25f).LineTo(-0.55f, 0.66f), Denim, 0.07f);
        c.Fill(VectorPath.Circle(-0.86f, 0.2f, 0.04f), Hay);
        c.Fill(VectorPath.Circle(-0.48f, 0.2f, 0.04f), Hay);
        // his head and straw hat
        c.FillAndStroke(VectorPath.Circle(-0.66f, 0.97f, 0.29f), Skin, Ink, ow);
        c.Fill(VectorPath.Circle(-0.58f, 0.96f, 0.035f), Ink);
        c.Fill(VectorPath.Circle(-0.4f, 0.96f, 0.035f), Ink);
        c.Stroke(new VectorPath().MoveTo(-0.58f, 0.83f).QuadTo(-0.49f, 0.76f, -0.4f, 0.84f), Ink, 0.035f);
        c.Fill(VectorPath.Circle(-0.68f, 0.86f, 0.06f), Color.Hex("#ff9c9c").WithAlpha(0.7f));
        var brim = VectorPath.Ellipse(-0.66f, 1.17f, 0.48f, 0.1f).Transformed(Matrix3x2.CreateRotation(-0.12f, new Vector2(-0.66f, 1.17f)));
        c.FillAndStroke(new VectorPath().AddRoundedRect(-0.92f, 1.16f, 0.5f, 0.3f, 0.1f).Transformed(Matrix3x2.CreateRotation(-0.12f, new Vector2(-0.66f, 1.17f))), Hay, Ink, ow);
        c.FillAndStroke(brim, Hay, Ink, ow);
        c.Stroke(VectorPath.Line(-0.9f, 1.25f, -0.43f, 1.19f), Gingham, 0.06f);

        // her: legs under the flying skirt, one heel kicked back
        c.Stroke(new VectorPath().MoveTo(0.45f, -0.55f).LineTo(0.42f, -1.38f), Ink, 0.19f);
        c.Stroke(new VectorPath().MoveTo(0.45f, -0.55f).LineTo(0.42f, -1.38f), Skin, 0.1f);
        c.Stroke(new VectorPath().MoveTo(0.75f, -0.55f).LineTo(1.05f, -0.95f).LineTo(1.28f, -0.8f), Ink, 0.19f);
        c.Stroke(new VectorPath().MoveTo(0.75f, -0.55f).LineTo(1.05f, -0.95f).LineTo(1.28f, -0.8f), Skin, 0.1f);
        c.FillAndStroke(VectorPath.RoundedRect(0.28f, -1.5f, 0.32f, 0.15f, 0.07f), Color.Hex("#2d2430"), Ink, 0.04f);
        c.FillAndStroke(new VectorPath().AddRoundedRect(1.2f, -0.9f, 0.3f, 0.14f, 0.06f).Transformed(Matrix3x2.CreateRotation(0.7f, new Vector2(1.3f, -0.83f))), Color.Hex("#2d2430"), Ink, 0.04f);
        // the skirt, swung out to her right, petticoat showing
        var skirt = new VectorPath().MoveTo(0.38f, 0.18f).CubicTo(0.1f, -0.2f, -0.1f, -0.5f, -0.05f, -0.68f)
            .QuadTo(0.2f, -0.55f, 0.4f, -0.72f).QuadTo(0.6f, -0.56f, 0.8f, -0.74f).QuadTo(1.0f, -0.58f, 1.22f, -0.7f)
            .CubicTo(1.15f, -0.4f, 1.0f, -0.05f, 0.78f, 0.18f).Close();
        c.Fill(new VectorPath().MoveTo(0.0f, -0.6f).QuadTo(0.6f, -0.9f, 1.2f, -0.62f).LineTo(1.1f, -0.45f).LineTo(0.1f, -0.45f).Close(), Color.White);
        c.Stroke(new VectorPath().MoveTo(0.0f, -0.6f).QuadTo(0.6f, -0.9f, 1.2f, -0.62f), Ink, 0.04f);
        c.Fill(skirt, Gingham);
        c.Save();
        c.ClipPath(skirt);
        var check = new VectorPath();
        for (float x = -0.1f; x < 1.3f; x += 0.16f) check.AddRect(x, -0.8f, 0.08f, 1.0f);
        for (float y = -0.8f; y < 0.2f; y += 0.16f) check.AddRect(-0.1f, y, 1.4f, 0.08f);
        c.Fill(check, Color.White.WithAlpha(0.28f));
        c.Restore();
        c.Stroke(skirt, Ink, ow);
        // bodice, apron bow, free arm on her hip
        c.Stroke(new VectorPath().MoveTo(0.82f, 0.5f).QuadTo(1.12f, 0.3f, 0.92f, 0.12f), Ink, 0.19f);
        c.Stroke(new VectorPath().MoveTo(0.82f, 0.5f).QuadTo(1.12f, 0.3f, 0.92f, 0.12f), Skin, 0.1f);
        var bodice = new VectorPath().MoveTo(0.36f, 0.18f).LineTo(0.32f, 0.62f).QuadTo(0.58f, 0.74f, 0.85f, 0.62f).LineTo(0.8f, 0.18f).Close();
        c.FillAndStroke(bodice, Gingham, Ink, ow);
        c.FillAndStroke(VectorPath.Ellipse(0.58f, 0.66f, 0.22f, 0.07f), Color.White, Ink, 0.035f);
        c.FillAndStroke(new VectorPath().AddPolygon(new(0.58f, 0.2f), new(0.4f, 0.3f), new(0.42f, 0.1f)).AddPolygon(new(0.58f, 0.2f), new(0.76f, 0.3f), new(0.74f, 0.1f)), Color.White, Ink, 0.03f);
        // her head: plaits with ribbons, a freckled smile
        var hair = Color.Hex("#8a4a22");
        foreach (float s in new[] { -1f, 1f })
        {
            var plait = new VectorPath().MoveTo(0.58f + s * 0.2f, 1.0f).QuadTo(0.58f + s * 0.42f, 0.85f, 0.58f + s * 0.36f, 0.6f);
            c.Stroke(plait, Ink, 0.16f);
            c.Stroke(plait, hair, 0.09f);
            c.FillAndStroke(new VectorPath().AddPolygon(new(0.58f + s * 0.36f, 0.64f), new(0.58f + s * 0.25f, 0.55f), new(0.58f + s * 0.47f, 0.55f)), Hay, Ink, 0.025f);
        }
        c.FillAndStroke(VectorPath.Circle(0.58f, 0.98f, 0.28f), Skin, Ink, ow);
        c.FillAndStroke(new VectorPath().MoveTo(0.3f, 1.02f).CubicTo(0.3f, 1.38f, 0.86f, 1.38f, 0.86f, 1.02f).QuadTo(0.7f, 1.14f, 0.58f, 1.08f).QuadTo(0.44f, 1.15f, 0.3f, 1.02f).Close(), hair, Ink, 0.04f);
        c.Fill(VectorPath.Circle(0.5f, 0.97f, 0.034f), Ink);
        c.Fill(VectorPath.Circle(0.68f, 0.97f, 0.034f), Ink);
        c.FillAndStroke(new VectorPath().MoveTo(0.5f, 0.86f).QuadTo(0.59f, 0.76f, 0.68f, 0.86f).Close(), Color.Hex("#b8323d"), Ink, 0.025f);
        c.Fill(VectorPath.Circle(0.42f, 0.88f, 0.055f), Color.Hex("#ff9c9c").WithAlpha(0.7f));
        c.Fill(VectorPath.Circle(0.76f, 0.88f, 0.055f), Color.Hex("#ff9c9c").WithAlpha(0.7f));

        // a shadow on the boards under them, and two dust puffs from the skip
        c.Fill(VectorPath.Ellipse(0.0f, -1.55f, 1.15f, 0.09f), Ink.WithAlpha(0.25f));
        c.FillAndStroke(new VectorPath().AddCircle(-1.35f, -1.42f, 0.09f).AddCircle(-1.22f, -1.38f, 0.07f), Trim.WithAlpha(0.8f), Ink.WithAlpha(0.5f), 0.02f);
    }

    /// <summary>Two hurricane lanterns on cords from a hook above the view (the picture's top middle), one lower than the other.</summary>
    static void DrawLanterns(VectorCanvas c)
    {
        foreach (var (at, _) in LanternSpots)
        {
            c.Stroke(VectorPath.Line(0, 0, at.X, at.Y + 0.38f), Ink, 0.035f);
            c.Stroke(new VectorPath().MoveTo(at.X - 0.22f, at.Y + 0.05f).QuadTo(at.X, at.Y + 0.55f, at.X + 0.22f, at.Y + 0.05f), Ink, 0.035f);
            // cap, globe with its flame, base
            c.FillAndStroke(new VectorPath().MoveTo(at.X - 0.2f, at.Y + 0.2f).LineTo(at.X - 0.08f, at.Y + 0.36f).LineTo(at.X + 0.08f, at.Y + 0.36f).LineTo(at.X + 0.2f, at.Y + 0.2f).Close(), Color.Hex("#c0392b"), Ink, 0.035f);
            c.FillAndStroke(VectorPath.Ellipse(at.X, at.Y - 0.02f, 0.17f, 0.22f), Color.Hex("#fff0b8"), Ink, 0.035f);
            c.Fill(new VectorPath().MoveTo(at.X, at.Y + 0.1f).QuadTo(at.X + 0.07f, at.Y - 0.03f, at.X, at.Y - 0.1f).QuadTo(at.X - 0.07f, at.Y - 0.03f, at.X, at.Y + 0.1f).Close(), Color.Hex("#ff9a2e"));
            c.Stroke(new VectorPath().MoveTo(at.X - 0.12f, at.Y + 0.15f).LineTo(at.X - 0.12f, at.Y - 0.18f).MoveTo(at.X + 0.12f, at.Y + 0.15f).LineTo(at.X + 0.12f, at.Y - 0.18f), Ink, 0.03f);
            c.FillAndStroke(VectorPath.RoundedRect(at.X - 0.21f, at.Y - 0.3f, 0.42f, 0.1f, 0.04f), Color.Hex("#c0392b"), Ink, 0.035f);
        }
    }

    /// <summary>The centres of the two lanterns below their hook, and their glows' sizes.</summary>
    static readonly (Vector2 at, float glow)[] LanternSpots = { (new(-0.32f, -1.75f), 2.8f), (new(0.34f, -2.45f), 3.2f) };

    // ---- building ----

    static GameObject Node(Transform parent, string name, float x = 0, float y = 0) => BackgroundKit.Node(parent, name, x, y);

    static Sprite Pic(GameObject go, Texture t, float w, float h, int order, Color? tint = null, bool additive = false) =>
        BackgroundKit.Pic(go, t, w, h, order, tint, additive);

    /// <summary>The strands are drawn about y 4.45 but hung a little lower, so more of their sag shows under the top edge.</summary>
    const float LightsY = 4.15f;

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_skiptomylou", Color.Hex("#1d1446"));

        var plane = Node(root.transform, "bgplane");
        var sky = Node(plane.transform, "sky");
        Pic(sky, s_sky, PlaneW, PlaneH, OSky);
        var rng = new Random(11);
        for (int i = 0; i < 16; i++)
        {
            float x = -9.8f + i * 1.25f + (float)rng.NextDouble() * 0.7f, y = 2.2f + (float)rng.NextDouble() * 3.2f, s = 0.14f + 0.16f * (float)rng.NextDouble();
            Pic(Node(sky.transform, "star", x, y), s_twinkle, s, s, OStars, new Color(1f, 0.95f, 0.85f, 0.5f + 0.4f * (float)rng.NextDouble()));
        }
        ArtBatch.Tiled(Node(sky.transform, "far", 0f, -0.5f), s_far, PlaneW, PlaneW * 410 / 1536f, OFar);
        ArtBatch.Tiled(Node(sky.transform, "lights", 0f, LightsY), s_lights, PlaneW, PlaneW * 296 / 2048f, OLights);

        // the lit bulbs, on from the start: the first bar tick dims them
        Pic(Node(plane.transform, "img1fade", 0f, LightsY), s_bulbGlow, PlaneW, PlaneW * 74 / 512f, OBulbGlow, Color.White, additive: true);
        for (int i = 0; i < 3; i++) Node(plane.transform, "strip" + i);

        var fg = Node(root.transform, "foreground");

        // fg1: the couple, waiting off to the right
        var fg1 = Node(fg.transform, "fg1", CoupleStartX, 0f);
        Pic(Node(fg1.transform, "couple", CoupleOffset.X, CoupleOffset.Y), s_couple, 3.0f, 3.0f * 356 / 324f, OCouple);

        // fg2, fg3: lanterns hanging from hooks above the view, each layer tilted so its 15° turn swings it evenly
        Lanterns(fg.transform, "fg2", -4.3f, -15f);
        Lanterns(fg.transform, "fg3", 4.9f, 15f);

        // fg4: the wheel in the gable; the layer's own sprite is the glow it flashes
        var fg4 = Node(fg.transform, "fg4", WheelAt.X, WheelAt.Y);
        Pic(fg4, s_burst, 4.6f, 4.6f, OWheelGlow, Color.Hex("#ffe08a").WithAlpha(0f), additive: true);
        Pic(Node(fg4.transform, "wheel"), s_wheel, 1.9f, 1.9f, OWheel);

        for (int i = 5; i <= 6; i++) Node(fg.transform, "fg" + i);

        // fg7: the barn, the fence and dance floor and the bales, standing still while the sky drifts
        var fg7 = Node(fg.transform, "fg7");
        Pic(Node(fg7.transform, "barn", 1.6f, 0.95f), s_barn, 5.8f, 5.8f * 720 / 580f, OBarn);
        ArtBatch.Tiled(Node(fg7.transform, "floor", 0f, -3.65f), s_floor, 19.2f, 19.2f * 316 / 2048f, OFloor);
        foreach (var (x, y, s, flip) in new[] { (-4.9f, -3.35f, 0.85f, false), (-8.2f, -3.6f, 1f, true), (5.3f, -3.45f, 0.9f, true), (7.3f, -3.3f, 0.8f, false), (6.3f, -2.55f, 0.75f, false) })
        {
            var bale = Node(fg7.transform, "bale", x, y);
            Pic(bale, s_bale, 2.1f * s, 2.1f * s * 136 / 224f, OBales);
            if (flip) bale.transform.localScale = new Vector3(-1f, 1f, 1f);
        }
        Node(fg.transform, "fg8");

        Node(root.transform, "confetti");
        return root;
    }

    static void Lanterns(Transform fg, string name, float x, float lean)
    {
        var layer = Node(fg, name, x, 5.5f);
        layer.transform.localEulerAngles = new Vector3(0f, 0f, lean);
        // children 0 and 1: the lanterns' flashes; child 2: the lanterns themselves
        foreach (var (at, glow) in LanternSpots)
            Pic(Node(layer.transform, "flash", at.X, at.Y), s_glow, glow, glow, OLanternGlow, Color.Hex("#ffc864").WithAlpha(0f), additive: true);
        var art = Node(layer.transform, "lanterns");
        Pic(art, s_lanterns, 1.4f, 1.4f * 320 / 152f, OLanterns).pivot = new Vector2(0.5f, 1f);
    }
}

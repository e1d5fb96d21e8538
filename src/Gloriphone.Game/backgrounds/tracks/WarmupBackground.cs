using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "warmup": a quiet dawn over rolling hills for the first track a player meets. Before the tune starts the sky
/// is still violet; its first event brings the sunrise (the fading image), slow sun rays and a ring of twinkles
/// turning around the sun (fg1), two mobiles of hanging notes swaying from the top (fg2, fg3) and soft lights
/// drifting over the meadow (fg4, fg5). The slides later on wake two big breathing glows (fg6). Everything the
/// events animate starts transparent. The front meadow (fg7) stands still while the sky drifts behind it.
/// </summary>
[TrackBackground("warmup")]
public static class WarmupBackground
{
    static Color Ink => GameplayArt.Ink;

    // The plane's picture is 20.4 x 11.7 units so the slow spiral drift (0.7 by 0.4 units, scale 1.019) shows no edge.
    const float PlaneW = 20.4f, PlaneH = 11.7f;
    /// <summary>Where the sun rises, in plane units: low behind the far hills, under the middle of the chart.</summary>
    static readonly Vector2 SunAt = new(0f, -2.35f);

    // Draw order, back to front.
    const int OSky = 0, OStars = 1, OSunrise = 2, ORays = 3, OTwinkles = 4, OClouds = 5, OFarHills = 6, OGlows = 7,
        OMobiles = 8, OMeadow = 10, OLights = 11;

    static readonly object s_lock = new();
    static Texture s_sky, s_sunrise, s_twinkle, s_cloud, s_rays, s_light, s_glow, s_noteOne, s_notePair;
    static Texture[] s_farHills, s_meadow;

    /// <summary>Draws every texture of the picture once per run, all at the same time.</summary>
    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_sky != null) return;
            // the slowest first, so they are not left waiting behind the small ones
            var t = ArtBatch.Draw("warmup",
                new ArtBatch.Job("meadow", 2048, 256, DrawMeadow, tiles: 4),
                new ArtBatch.Job("farhills", 2048, 352, DrawFarHills, tiles: 4),
                new ArtBatch.Job("rays", 256, 256, DrawRays),
                new ArtBatch.Job("sunrise", 256, 147, DrawSunrise),
                new ArtBatch.Job("glow", 256, 256, DrawGlow),
                new ArtBatch.Job("cloud", 384, 176, DrawCloud),
                new ArtBatch.Job("note", 192, 512, c => DrawHangingNote(c, false)),
                new ArtBatch.Job("notes", 192, 512, c => DrawHangingNote(c, true)),
                new ArtBatch.Job("light", 160, 160, DrawLight),
                new ArtBatch.Job("twinkle", 96, 96, DrawTwinkle),
                new ArtBatch.Job("sky", 64, 256, DrawSky));
            (s_meadow, s_farHills) = (t[0], t[1]);
            (s_rays, s_sunrise, s_glow, s_cloud, s_noteOne, s_notePair, s_light, s_twinkle) = (t[2][0], t[3][0], t[4][0], t[5][0], t[6][0], t[7][0], t[8][0], t[9][0]);
            s_sky = t[10][0];
        }
    }

    // ---- the plane ----

    // Soft gradients need few pixels: the sprite's linear filtering stretches them without a visible step.
    static void DrawSky(VectorCanvas c) => c.Fill(VectorPath.Rect(0, 0, 64, 256), new LinearGradient(new Vector2(0, 0), new Vector2(0, 256),
        new GradientStop(0f, Color.Hex("#2e2063")), new GradientStop(0.38f, Color.Hex("#5b3f95")),
        new GradientStop(0.66f, Color.Hex("#a667ae")), new GradientStop(0.86f, Color.Hex("#e59bb2")), new GradientStop(1f, Color.Hex("#f7c3b0"))));

    /// <summary>The sunrise: a warm wash over the whole sky and the sun with its halo, over the sky and behind the hills.</summary>
    static void DrawSunrise(VectorCanvas c)
    {
        float k = 256 / PlaneW;
        var sun = new Vector2(128 + SunAt.X * k, 73.5f - SunAt.Y * k);
        c.Fill(VectorPath.Rect(0, 0, 256, 147), new LinearGradient(new Vector2(0, 0), new Vector2(0, 147),
            new GradientStop(0f, Color.Hex("#ff9ec4").WithAlpha(0.16f)), new GradientStop(0.55f, Color.Hex("#ffb38a").WithAlpha(0.38f)),
            new GradientStop(1f, Color.Hex("#ffd98a").WithAlpha(0.6f))));
        c.Fill(VectorPath.Rect(0, 0, 256, 147), new RadialGradient(sun, 166f,
            new GradientStop(0f, Color.Hex("#fff6c8").WithAlpha(0.95f)), new GradientStop(0.18f, Color.Hex("#ffe08a").WithAlpha(0.7f)),
            new GradientStop(0.5f, Color.Hex("#ffb070").WithAlpha(0.28f)), new GradientStop(1f, Color.Hex("#ff9070").WithAlpha(0f))));
        c.Fill(VectorPath.Circle(sun.X, sun.Y, 1.35f * k), Color.Hex("#ffd45c"));
        c.Fill(VectorPath.Circle(sun.X, sun.Y, 1.12f * k), Color.Hex("#fff3b0"));
    }

    static void DrawTwinkle(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(48, 48, 48), new RadialGradient(new Vector2(48, 48), 48, new Color(1, 1, 1, 0.55f), new Color(1, 1, 1, 0f)));
        c.FillAndStroke(new VectorPath().AddRoundStar(48, 48, 34, 9, 4, 0.2f), Color.White, Ink.WithAlpha(0.7f), 4);
    }

    static void DrawCloud(VectorCanvas c)
    {
        var p = new VectorPath().AddCircle(104, 110, 48).AddCircle(172, 80, 62).AddCircle(246, 96, 52).AddCircle(306, 118, 36)
            .AddRoundedRect(64, 104, 280, 52, 26);
        c.Stroke(p, Ink, 14);
        c.Fill(p, Color.White);
        c.Fill(new VectorPath().AddRoundedRect(78, 130, 250, 20, 10), Color.Hex("#f1d7ef"));
    }

    /// <summary>Two rows of far hills, the back one bluish, the front one sage with round trees; the sun sets its gap between them.</summary>
    static void DrawFarHills(VectorCanvas c)
    {
        float k = 2048 / PlaneW, top = 352;
        // the band spans plane y -1.1 .. -4.6; below it the meadow covers the view
        float Py(float y) => (-1.1f - y) * k;
        float Px(float x) => (x + PlaneW / 2) * k;
        var (left, right) = ArtBatch.Visible(c);
        float xa = left / k - PlaneW / 2 - 0.3f, xb = right / k - PlaneW / 2 + 0.3f;
        VectorPath Ridge(Func<float, float> f, float drop = 0)
        {
            var p = new VectorPath();
            // on one grid for every tile, so tiles meet on the same vertices
            for (int i = (int)MathF.Floor(xa / 0.1f); i <= (int)MathF.Ceiling(xb / 0.1f); i++) p.LineTo(Px(i * 0.1f), Py(f(i * 0.1f)) + drop);
            return drop != 0 ? p : p.LineTo(p.CurrentPoint.X, top + 20).LineTo(Px(MathF.Floor(xa / 0.1f) * 0.1f), top + 20).Close();
        }
        float Back(float x) => -2.05f + 0.55f * MathF.Cos(x * 0.42f + 0.4f) + 0.25f * MathF.Sin(x * 0.95f) - 0.55f * MathF.Exp(-x * x / 3.5f);
        float Front(float x) => -3.0f + 0.45f * MathF.Sin(x * 0.55f + 1.2f) + 0.2f * MathF.Cos(x * 1.3f);
        Hill(c, Ridge(Back), Ridge(Back, 9), Color.Hex("#7a69bb"), Color.Hex("#9d8dd6"), Palette.InkSoft, 5);
        var rng = new Random(41);
        for (int i = 0; i < 9; i++)
        {
            float x = -9.5f + i * 2.3f + (float)rng.NextDouble() * 0.9f, y = Front(x) + 0.05f;
            float r = 0.26f + 0.12f * (float)rng.NextDouble();
            // every tile makes the same draws, so a tree cut by a tile edge matches on both sides
            if (MathF.Abs(x - SunAt.X) < 1.6f || x < xa || x > xb) continue;
            c.Stroke(VectorPath.Line(Px(x), Py(y), Px(x), Py(y + r * 1.6f)), Palette.InkSoft, 6);
            c.Fill(VectorPath.Circle(Px(x), Py(y + r * 1.7f), r * k + 2.5f), Palette.InkSoft);
            c.Fill(VectorPath.Circle(Px(x), Py(y + r * 1.7f), r * k - 2.5f), Color.Hex("#5aa66a"));
        }
        Hill(c, Ridge(Front), Ridge(Front, 10), Color.Hex("#74b47c"), Color.Hex("#98d08f"), Palette.InkSoft, 6);
    }

    /// <summary>A flat hill with a lighter rim just under its ridge, then its outline: shading without a gradient's cost.</summary>
    static void Hill(VectorCanvas c, VectorPath body, VectorPath rimLine, Color fill, Color rim, Color ink, float ow)
    {
        c.Fill(body, fill);
        c.Stroke(rimLine, rim, ow * 1.6f);
        c.Stroke(body, ink, ow);
    }

    static readonly Color MeadowFront = Color.Hex("#7fd35a");

    // ---- the layers ----

    /// <summary>Sixteen soft light wedges around the centre, cream on transparent, drawn for additive blending.</summary>
    static void DrawRays(VectorCanvas c)
    {
        const int n = 16;
        var fade = new RadialGradient(new Vector2(128, 128), 128, new GradientStop(0f, new Color(1, 0.96f, 0.82f, 0.5f)),
            new GradientStop(0.35f, new Color(1, 0.93f, 0.75f, 0.3f)), new GradientStop(1f, new Color(1, 0.9f, 0.7f, 0f)));
        var wedges = new VectorPath();
        for (int i = 0; i < n; i++)
        {
            float a0 = (i + 0.1f) * MathF.Tau / n, a1 = (i + 0.55f) * MathF.Tau / n;
            wedges.AddPolygon(new Vector2(128, 128), new Vector2(128 + 190 * MathF.Cos(a0), 128 + 190 * MathF.Sin(a0)),
                new Vector2(128 + 190 * MathF.Cos(a1), 128 + 190 * MathF.Sin(a1)));
        }
        c.Fill(wedges, fade);
    }

    /// <summary>A note hanging on a thread: the thread's top end is the sprite's pivot (the top middle of the picture).</summary>
    static void DrawHangingNote(VectorCanvas c, bool pair)
    {
        c.Stroke(VectorPath.Line(pair ? 116 : 124, 0, pair ? 116 : 124, 330), Ink.WithAlpha(0.8f), 5);
        if (pair)
        {
            c.FillAndStroke(VectorPath.Rect(58, 330, 12, 120), Color.White, Ink, 6);
            c.FillAndStroke(VectorPath.Rect(150, 318, 12, 120), Color.White, Ink, 6);
            c.FillAndStroke(VectorPath.Polygon(new Vector2(54, 322), new Vector2(166, 306), new Vector2(166, 336), new Vector2(54, 352)), Color.White, Ink, 7);
            c.FillAndStroke(VectorPath.Ellipse(44, 456, 32, 24), Color.White, Ink, 8);
            c.FillAndStroke(VectorPath.Ellipse(136, 444, 32, 24), Color.White, Ink, 8);
        }
        else
        {
            c.FillAndStroke(VectorPath.Rect(118, 326, 13, 134), Color.White, Ink, 6);
            c.FillAndStroke(new VectorPath().MoveTo(124, 326).CubicTo(162, 340, 170, 370, 156, 400).CubicTo(158, 376, 146, 362, 124, 360).Close(), Color.White, Ink, 6);
            c.FillAndStroke(VectorPath.Ellipse(96, 462, 36, 27), Color.White, Ink, 8);
        }
        c.Fill(VectorPath.Ellipse(pair ? 36 : 86, pair ? 448 : 452, 10, 6), new Color(1, 1, 1, 0.9f));
    }

    /// <summary>A soft light ball with a faint rim: morning dew lights over the meadow.</summary>
    static void DrawLight(VectorCanvas c)
    {
        c.Fill(VectorPath.Circle(80, 80, 80), new RadialGradient(new Vector2(80, 80), 80, new GradientStop(0f, new Color(1, 1, 1, 0.95f)),
            new GradientStop(0.45f, new Color(1, 1, 1, 0.55f)), new GradientStop(1f, new Color(1, 1, 1, 0f))));
        c.Stroke(VectorPath.Circle(80, 80, 50), new Color(1, 1, 1, 0.9f), 4);
    }

    static void DrawGlow(VectorCanvas c)
    {
        var stops = new GradientStop[9];
        for (int i = 0; i < stops.Length; i++)
        {
            float t = i / 8f;
            stops[i] = new GradientStop(t, new Color(1, 1, 1, MathF.Exp(-t * t * 4.5f) * (1 - t)));
        }
        c.Fill(VectorPath.Circle(128, 128, 128), new RadialGradient(new Vector2(128, 128), 128, stops));
    }

    /// <summary>The front meadow across the bottom of the view: bright hills, grass tufts and flowers. It does not drift.</summary>
    internal static void DrawMeadow(VectorCanvas c)
    {
        const float w = 19.2f; float k = 2048 / w; // covers x -9.6..9.6, y -2.45..-4.85; a flat sprite goes on below
        float Py(float y) => (-2.45f - y) * k;
        float Px(float x) => (x + w / 2) * k;
        var (left, right) = ArtBatch.Visible(c);
        float xa = left / k - w / 2 - 0.4f, xb = right / k - w / 2 + 0.4f;
        VectorPath Ridge(Func<float, float> f, float drop = 0)
        {
            var p = new VectorPath();
            for (int i = (int)MathF.Floor(xa / 0.08f); i <= (int)MathF.Ceiling(xb / 0.08f); i++) p.LineTo(Px(i * 0.08f), Py(f(i * 0.08f)) + drop);
            return drop != 0 ? p : p.LineTo(p.CurrentPoint.X, 280).LineTo(Px(MathF.Floor(xa / 0.08f) * 0.08f), 280).Close();
        }
        float Back(float x) => -3.55f + 0.32f * MathF.Sin(x * 0.7f + 0.3f) + 0.12f * MathF.Cos(x * 1.9f);
        float Front(float x) => -4.2f + 0.28f * MathF.Cos(x * 0.6f - 0.8f) + 0.1f * MathF.Sin(x * 2.3f);
        Hill(c, Ridge(Back), Ridge(Back, 13), Color.Hex("#5cb84f"), Color.Hex("#86d666"), Ink, 9);
        Hill(c, Ridge(Front), Ridge(Front, 13), MeadowFront, Color.Hex("#a8ea78"), Ink, 9);
        var rng = new Random(17);
        var petals = new[] { Color.Hex("#ff9cc8"), Color.Hex("#fff3da"), Color.Hex("#ffe66b"), Color.Hex("#b79cf2") };
        for (int i = 0; i < 26; i++)
        {
            bool front = i % 2 == 0;
            float x = -9.3f + i * 0.72f + (float)rng.NextDouble() * 0.3f;
            float y = (front ? Front(x) : Back(x)) - 0.15f - 0.35f * (float)rng.NextDouble();
            if (!front && y < Front(x) + 0.15f) y = Back(x) - 0.12f;
            if (x < xa || x > xb) continue;
            var (px, py) = (Px(x), Py(y));
            if (i % 3 == 2)
            {
                // a tuft of grass
                var t = new VectorPath().MoveTo(px - 16, py + 6).QuadTo(px - 14, py - 14, px - 22, py - 30).QuadTo(px - 4, py - 14, px - 2, py - 2)
                    .QuadTo(px, py - 30, px + 4, py - 40).QuadTo(px + 10, py - 16, px + 6, py - 2).QuadTo(px + 14, py - 18, px + 26, py - 26)
                    .QuadTo(px + 18, py - 8, px + 16, py + 6).Close();
                c.FillAndStroke(t, Color.Hex("#3f9e4a"), Ink, 5);
                continue;
            }
            float s = front ? 1f : 0.8f;
            c.Stroke(new VectorPath().MoveTo(px, py + 10).QuadTo(px + 4 * s, py - 20 * s, px, py - 38 * s), Ink, 8 * s);
            c.Stroke(new VectorPath().MoveTo(px, py + 10).QuadTo(px + 4 * s, py - 20 * s, px, py - 38 * s), Color.Hex("#3f9e4a"), 4 * s);
            var flower = new VectorPath();
            for (int p = 0; p < 5; p++)
            {
                float a = p * MathF.Tau / 5 - MathF.PI / 2;
                flower.AddCircle(px + 11 * s * MathF.Cos(a), py - 44 * s + 11 * s * MathF.Sin(a), 9 * s);
            }
            var outline = new VectorPath();
            for (int p = 0; p < 5; p++)
            {
                float a = p * MathF.Tau / 5 - MathF.PI / 2;
                outline.AddCircle(px + 11 * s * MathF.Cos(a), py - 44 * s + 11 * s * MathF.Sin(a), 12.5f * s);
            }
            // outlines as a larger ink shape underneath: a stroke round many small curves costs far more
            c.Fill(outline, Ink);
            c.Fill(flower, petals[(i * 3 + i / 4) % petals.Length]);
            c.Fill(VectorPath.Circle(px, py - 44 * s, 7.5f * s), Ink);
            c.Fill(VectorPath.Circle(px, py - 44 * s, 5 * s), Color.Hex("#ffb347"));
        }
    }

    // ---- building ----

    static GameObject Node(Transform parent, string name, float x = 0, float y = 0) => BackgroundKit.Node(parent, name, x, y);

    static Sprite Pic(GameObject go, Texture t, float w, float h, int order, Color? tint = null, bool additive = false) =>
        BackgroundKit.Pic(go, t, w, h, order, tint, additive);

    static GameObject Rotated(GameObject go, float z)
    {
        go.transform.localEulerAngles = new Vector3(0f, 0f, z);
        return go;
    }

    public static GameObject Build(Transform parent)
    {
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_warmup", Color.Hex("#2e2063"));

        var plane = Node(root.transform, "bgplane");
        var sky = Node(plane.transform, "sky");
        Pic(sky, s_sky, PlaneW, PlaneH, OSky);
        var rng = new Random(5);
        for (int i = 0; i < 14; i++)
        {
            float x = -9.6f + i * 1.4f + (float)rng.NextDouble() * 0.8f, y = 2.6f + (float)rng.NextDouble() * 2.8f;
            float s = 0.22f + 0.2f * (float)rng.NextDouble();
            Pic(Node(sky.transform, "star", x, y), s_twinkle, s, s, OStars, new Color(1f, 0.95f, 0.85f, 0.55f + 0.3f * (float)rng.NextDouble()));
        }
        foreach (var (x, y, s) in new[] { (-3.4f, 4.15f, 1f), (5.9f, 3.55f, 0.8f), (1.4f, 4.7f, 0.6f), (-8.3f, 3.0f, 0.7f) })
            Pic(Node(sky.transform, "cloud", x, y), s_cloud, 3.3f * s, 1.5f * s, OClouds, Color.Hex("#ffe9f4"));
        ArtBatch.Tiled(Node(sky.transform, "farhills", 0f, -2.85f), s_farHills, PlaneW, 3.5f, OFarHills);

        var sunrise = Node(plane.transform, "img1fade");
        Pic(sunrise, s_sunrise, PlaneW, PlaneH, OSunrise, new Color(1f, 1f, 1f, 0f));
        for (int i = 0; i < 3; i++) Node(plane.transform, "strip" + i);

        var fg = Node(root.transform, "foreground");

        // fg1: the sun's rays and a ring of twinkles, both turning slowly around the sun
        var fg1 = Node(fg.transform, "fg1", SunAt.X, SunAt.Y);
        Pic(Node(fg1.transform, "rays"), s_rays, 24f, 24f, ORays, new Color(1f, 1f, 1f, 0f), additive: true);
        var ring = Node(fg1.transform, "twinkles");
        ring.AddComponent<CanvasGroup>().alpha = 0f;
        var ringCols = new[] { Color.Hex("#fff3b0"), Color.Hex("#d9c6ff"), Color.Hex("#c8f5dc") };
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12, r = i % 2 == 0 ? 5.4f : 4.8f, s = i % 2 == 0 ? 0.8f : 0.5f;
            Pic(Node(ring.transform, "twinkle", r * MathF.Cos(a), r * MathF.Sin(a)), s_twinkle, s, s, OTwinkles, ringCols[i % 3]);
        }

        // fg2, fg3: mobiles hanging from above the view; each layer is tilted back by half its sway so it swings evenly
        Mobile(fg.transform, "fg2", -2.3f, Color.Hex("#d9c6ff"), Color.Hex("#a6ebc9"));
        Mobile(fg.transform, "fg3", 3.1f, Color.Hex("#ffc9a8"), Color.Hex("#fff0a0"));

        // fg4, fg5: dew lights swinging on long arcs from pivots below the meadow
        Lights(fg.transform, "fg4", -0.2f, 20f, Color.Hex("#fff6d0"), Color.Hex("#c8f5dc"));
        Lights(fg.transform, "fg5", 5.0f, 20f, Color.Hex("#ffd6ec"), Color.Hex("#fff6d0"));

        // fg6: two big glows that breathe once the slides begin
        var fg6 = Node(fg.transform, "fg6");
        Pic(Node(fg6.transform, "glow_left", -6.2f, 1.6f), s_glow, 8f, 8f, OGlows, Color.Hex("#ff9ec4").WithAlpha(0f), additive: true);
        Pic(Node(fg6.transform, "glow_right", 4.6f, 3.8f), s_glow, 9f, 9f, OGlows, Color.Hex("#a6f0d0").WithAlpha(0f), additive: true);

        var fg7 = Node(fg.transform, "fg7");
        ArtBatch.Tiled(Node(fg7.transform, "meadow", 0f, -3.65f), s_meadow, 19.2f, 2.4f, OMeadow);
        Pic(Node(fg7.transform, "meadow_ground", 0f, -5.15f), Texture.White, 19.2f, 0.65f, OMeadow, MeadowFront);
        Node(fg.transform, "fg8");

        Node(root.transform, "confetti");
        return root;
    }

    /// <summary>A layer holding two notes on threads from a point above the top edge; it hangs 25° back so its 50° swing is even.</summary>
    static void Mobile(Transform fg, string name, float x, Color a, Color b)
    {
        var layer = Rotated(Node(fg, name, x, 6.5f), -25f);
        var one = Rotated(Node(layer.transform, "note"), -9f);
        Pic(one, s_noteOne, 1.3f, 3.45f, OMobiles, a.WithAlpha(0f)).pivot = new Vector2(0.5f, 1f);
        var two = Rotated(Node(layer.transform, "notes"), 11f);
        Pic(two, s_notePair, 1.5f, 4f, OMobiles, b.WithAlpha(0f)).pivot = new Vector2(0.5f, 1f);
    }

    /// <summary>A layer holding two soft lights on long arms from a point below the view; it leans by half its swing.</summary>
    static void Lights(Transform fg, string name, float x, float lean, Color a, Color b)
    {
        var layer = Rotated(Node(fg, name, x, -8.2f), lean);
        Pic(Node(layer.transform, "light", -0.5f, 4.1f), s_light, 1.5f, 1.5f, OLights, a.WithAlpha(0f), additive: true);
        Pic(Node(layer.transform, "light", 0.7f, 5.1f), s_light, 1.05f, 1.05f, OLights, b.WithAlpha(0f), additive: true);
    }
}

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "merengue", a fast Caribbean dance: a beach party at sunset. The plane is the sky, the sun sinking into the
/// sea right above the staff, the beach with its torches, drum and ball, two palms framing the view and the
/// bunting strung between them; the fading image is the warm light that pulses with the bar. The layers are the
/// flower burst that flashes round the sun (fg1), a firework rocket that shoots up through the view (fg2), and
/// a pineapple and a pair of maracas tossed up from below the view (fg3, fg4).
/// </summary>
[TrackBackground("merengue")]
public static class MerengueBackground
{
    static Color Ink => GameplayArt.Ink;

    static readonly Color Pink = Color.Hex("#ff5fb8"), Cyan = Color.Hex("#33e0ff"), Yellow = Color.Hex("#ffe14d"),
        Orange = Color.Hex("#ff8a3d"), Leaf = Color.Hex("#3fbf5a"), LeafDark = Color.Hex("#23873e"), Sand = Color.Hex("#ffd58a");

    /// <summary>The sun sits on the horizon, just above the staff's top edge (plane coordinates).</summary>
    public static readonly Vector2 Sun = new(1.0f, 2.75f);
    /// <summary>Where the tossed fruit waits between tosses: below the view.</summary>
    public const float TossParkedY = -7f;
    /// <summary>The rocket waits below the view, where its shot starts.</summary>
    public const float RocketParkedY = -15f;

    enum T { Sky, SunDisc, Sea, Beach, Trunk, Crown, Bunting, Warm, Burst, Rocket, Pineapple, Maracas, Flame }

    static Texture[] s_art;
    static readonly object s_artLock = new();

    /// <summary>Drops the drawn textures, so the next build draws them again (to measure what a first load costs).</summary>
    public static void ClearArt() { lock (s_artLock) s_art = null; }

    static Texture[] Art()
    {
        lock (s_artLock) return s_art ??= ParallelTextures.Paint(new ParallelTextures.Job[]
        {
            new("merengue_sky", 20f, 11.5f, 40f, DrawSky),
            new("merengue_sun", 3.8f, 2.0f, 108f, DrawSun),
            new("merengue_sea", 20f, 5.4f, 54f, DrawSea),
            new("merengue_beach", 20f, 3.7f, 100f, DrawBeach),
            new("merengue_trunk", 3.2f, 10f, 90f, DrawTrunk),
            new("merengue_crown", 5.6f, 3.6f, 100f, DrawCrown),
            new("merengue_bunting", 14f, 1.6f, 100f, DrawBunting),
            new("merengue_warm", 20f, 11.5f, 20f, DrawWarm),
            new("merengue_burst", 4.2f, 4.2f, 170f, DrawBurst),
            new("merengue_rocket", 1.9f, 13f, 80f, DrawRocket),
            new("merengue_pineapple", 2.0f, 3.2f, 108f, DrawPineapple),
            new("merengue_maracas", 2.6f, 2.8f, 108f, DrawMaracas),
            new("merengue_flame", 0.6f, 0.8f, 108f, DrawFlame),
        });
    }

    public static GameObject Build(Transform parent)
    {
        var art = Art();
        Texture A(T t) => art[(int)t];

        var root = BackgroundKit.Root(parent, "BGCam_merengue", Color.Hex("#3b1650"));

        // ---- the plane, which the drift carries round ----
        var plane = BackgroundKit.Node(root.transform, "bgplane", 0f, 0f, 10f);
        var basePic = BackgroundKit.Node(plane.transform, "base");
        BackgroundKit.Pic(basePic, A(T.Sky), 20f, 11.5f, 0);
        BackgroundKit.PicNode(basePic.transform, "sun", A(T.SunDisc), 3.8f, 2.0f, 1, Sun.X, Sun.Y + 0.95f);
        BackgroundKit.PicNode(basePic.transform, "sea", A(T.Sea), 20f, 5.4f, 2, 0f, Sun.Y - 2.7f);
        BackgroundKit.PicNode(basePic.transform, "beach", A(T.Beach), 20f, 3.7f, 3, 0f, -3.9f);
        var torches = new List<GameObject>();
        foreach (float x in new[] { -4.35f, 4.7f })
            torches.Add(BackgroundKit.PicNode(basePic.transform, "torch_flame", A(T.Flame), 0.6f, 0.8f, 4, x, -2.95f));
        var crowns = new List<GameObject>();
        foreach (bool right in new[] { false, true })
        {
            float side = right ? -1f : 1f, shift = right ? 0.55f : 0f;
            var trunk = BackgroundKit.PicNode(basePic.transform, right ? "palm_right" : "palm_left", A(T.Trunk), 3.2f, 10f, 6, -6.75f * side + shift, -0.85f);
            trunk.GetComponent<Sprite>().flipX = right;
            // the crown hangs on the trunk's top, so its sway turns about that point
            var crown = BackgroundKit.PicNode(basePic.transform, "crown", A(T.Crown), 5.6f, 3.6f, 8, -5.95f * side + shift, 3.95f);
            crown.GetComponent<Sprite>().flipX = right;
            crowns.Add(crown);
        }
        BackgroundKit.PicNode(basePic.transform, "bunting", A(T.Bunting), 14f, 1.6f, 7, 0.3f, 3.85f);
        var warm = BackgroundKit.Node(plane.transform, "img1fade");
        BackgroundKit.Pic(warm, A(T.Warm), 20f, 11.5f, 9, additive: true);
        for (int i = 0; i < 3; i++) BackgroundKit.Node(plane.transform, "strip" + i);

        // ---- the layers ----
        var fg = BackgroundKit.Node(root.transform, "foreground");
        BackgroundKit.PicNode(fg.transform, "fg1_burst", A(T.Burst), 4.2f, 4.2f, 12, Sun.X, Sun.Y, new Color(1f, 1f, 1f, 0f), additive: true);
        BackgroundKit.PicNode(fg.transform, "fg2_rocket", A(T.Rocket), 1.9f, 13f, 14, 0f, RocketParkedY);
        BackgroundKit.PicNode(fg.transform, "fg3_pineapple", A(T.Pineapple), 2.0f, 3.2f, 16, 0f, TossParkedY);
        BackgroundKit.PicNode(fg.transform, "fg4_maracas", A(T.Maracas), 2.6f, 2.8f, 17, 0f, TossParkedY);
        for (int i = 4; i < 8; i++) BackgroundKit.Node(fg.transform, "fg" + (i + 1));
        BackgroundKit.Node(root.transform, "confetti");

        root.AddComponent<MerengueBeachMotion>().Bind(crowns, torches);
        return root;
    }

    // ---- drawing (every canvas in units, origin at the middle, y up) ----

    static void DrawSky(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(-10, -5.75f, 20, 11.5f), new LinearGradient(new Vector2(0, 5.75f), new Vector2(0, 2.75f),
            Color.Hex("#4a1f78"), Color.Hex("#b03a8c"), Color.Hex("#ff6f7d"), Color.Hex("#ffb35c")));
        // long sunset clouds
        var clouds = new[] { (-3.8f, 4.7f, 2.6f), (5.2f, 4.2f, 2.0f), (-1.2f, 3.55f, 1.6f), (4.0f, 3.35f, 1.2f) };
        foreach (var (x, y, w) in clouds)
        {
            var cl = new VectorPath().AddCapsule(x - w, y, x + w, y, 0.16f).AddCapsule(x - w * 0.5f, y + 0.16f, x + w * 0.6f, y + 0.16f, 0.18f);
            c.Fill(cl, Color.Hex("#ff9fb0").WithAlpha(0.85f));
            c.Fill(new VectorPath().AddCapsule(x - w * 0.9f, y - 0.08f, x + w * 0.9f, y - 0.08f, 0.08f), Color.Hex("#ffd08a").WithAlpha(0.8f));
        }
        var rng = new Random(3);
        var stars = new VectorPath();
        for (int i = 0; i < 24; i++) stars.AddStar(-10 + 20 * (float)rng.NextDouble(), 4.6f + 1.1f * (float)rng.NextDouble(), 0.07f, 0.025f, 4);
        c.Fill(stars, new Color(1, 0.95f, 1, 0.7f));
    }

    static void DrawSun(VectorCanvas c)
    {
        // the upper half of the sun; the sprite's bottom edge lies on the horizon (y -1 here)
        c.Save();
        c.ClipPath(VectorPath.Rect(-1.9f, -0.95f, 3.8f, 1.95f));
        c.Fill(VectorPath.Circle(0, -0.95f, 1.9f), new RadialGradient(new Vector2(0, -0.95f), 1.9f, new GradientStop(0.8f, Yellow.WithAlpha(0.45f)), new GradientStop(1f, Yellow.WithAlpha(0f))));
        var disc = VectorPath.Circle(0, -0.95f, 1.55f);
        c.Fill(disc, new LinearGradient(new Vector2(0, 0.6f), new Vector2(0, -0.95f), Color.Hex("#fff27a"), Color.Hex("#ffb347"), Color.Hex("#ff7a59")));
        // the bands a low sun shows through the haze
        for (int i = 0; i < 3; i++) c.Fill(VectorPath.Rect(-1.7f, -0.5f - i * 0.15f, 3.4f, 0.05f + 0.025f * i), Color.Hex("#ff7a59").WithAlpha(0.9f));
        c.Stroke(disc, Color.Hex("#c2457a"), 0.06f);
        c.Restore();
    }

    static void DrawSea(VectorCanvas c)
    {
        // the sprite spans y -2.7 (the shore) to 2.7 (the horizon); it lies behind the staff, so it stays calm
        c.Fill(VectorPath.Rect(-10, -2.7f, 20, 5.4f), new LinearGradient(new Vector2(0, 2.7f), new Vector2(0, -2.7f),
            Color.Hex("#ff8fae"), Color.Hex("#9a4fb8"), Color.Hex("#3b5fc4"), Color.Hex("#1fb8c9")));
        // the sun's glow on the water: one soft column, no stripes that could pass for staff lines
        c.Fill(VectorPath.Rect(Sun.X - 2.2f, -2.7f, 4.4f, 5.4f), new LinearGradient(new Vector2(0, 2.7f), new Vector2(0, -1.5f),
            Color.Hex("#ffe07a").WithAlpha(0.4f), Color.Hex("#ffe07a").WithAlpha(0f)));
        var waves = new VectorPath();
        var rng = new Random(12);
        for (int i = 0; i < 20; i++)
        {
            float x = -10 + 20 * (float)rng.NextDouble(), y = -2.3f + 4.6f * (float)rng.NextDouble(), w = 0.25f + 0.3f * (float)rng.NextDouble();
            waves.MoveTo(x - w, y).QuadTo(x, y + 0.07f, x + w, y);
        }
        c.Stroke(waves, new Color(1, 1, 1, 0.22f), 0.04f);
        // a little island on the horizon
        var island = new VectorPath().MoveTo(-4.2f, 2.7f).QuadTo(-3.4f, 3.05f, -2.5f, 2.7f).Close();
        c.Fill(island, Color.Hex("#5a2a6e"));
        c.Stroke(new VectorPath().MoveTo(-3.5f, 2.85f).QuadTo(-3.45f, 3.2f, -3.3f, 3.45f), Color.Hex("#5a2a6e"), 0.05f);
        c.Fill(new VectorPath().AddStar(-3.3f, 3.45f, 0.3f, 0.06f, 6), Color.Hex("#5a2a6e"));
        c.Fill(VectorPath.Rect(-10, 2.6f, 20, 0.1f), Color.Hex("#ffd0a0").WithAlpha(0.5f));
    }

    static void DrawBeach(VectorCanvas c)
    {
        // the sprite spans y -1.85..1.85 (world -5.75..-2.05); the foam line is at its top
        var sand = new VectorPath().MoveTo(-10.2f, -1.9f).LineTo(-10.2f, 1.35f);
        for (float x = -10.2f; x < 10.2f; x += 1.7f) sand.QuadTo(x + 0.85f, 1.55f, x + 1.7f, 1.3f);
        sand.LineTo(10.2f, -1.9f).Close();
        c.Fill(VectorPath.Rect(-10.2f, 1.1f, 20.4f, 0.7f), new Color(1, 1, 1, 0.55f));
        c.FillAndStroke(sand, new LinearGradient(new Vector2(0, 1.4f), new Vector2(0, -1.85f), Color.Hex("#ffe2a3"), Sand, Color.Hex("#f0a860")), Ink, 0.06f);
        var rng = new Random(8);
        var dots = new VectorPath();
        for (int i = 0; i < 120; i++) dots.AddCircle(-10 + 20 * (float)rng.NextDouble(), -1.8f + 2.9f * (float)rng.NextDouble(), 0.025f);
        c.Fill(dots, Color.Hex("#d98a4a").WithAlpha(0.5f));

        // tiki torches, their flames are sprites of their own so they can flicker
        foreach (float x in new[] { -4.35f, 4.7f })
        {
            c.FillAndStroke(new VectorPath().AddRoundedRect(x - 0.09f, -1.2f, 0.18f, 2.05f, 0.05f), Color.Hex("#9a5a2c"), Ink, 0.05f);
            c.FillAndStroke(VectorPath.Polygon(new Vector2(x - 0.24f, 0.55f), new Vector2(x + 0.24f, 0.55f), new Vector2(x + 0.17f, 1.0f), new Vector2(x - 0.17f, 1.0f)), Color.Hex("#c98a3c"), Ink, 0.05f);
            c.Stroke(VectorPath.Line(x - 0.2f, 0.72f, x + 0.2f, 0.72f), Ink, 0.04f);
        }
        // beach ball
        var ball = VectorPath.Circle(-0.3f, -0.45f, 0.5f);
        c.Fill(ball, Color.White);
        c.Save(); c.ClipPath(ball);
        var cols = new[] { Pink, Yellow, Cyan };
        for (int i = 0; i < 3; i++)
        {
            float a = i * 120f * MathF.PI / 180f - 0.4f;
            c.Fill(new VectorPath().MoveTo(-0.3f, -0.45f).LineTo(-0.3f + MathF.Cos(a) * 0.8f, -0.45f + MathF.Sin(a) * 0.8f)
                .LineTo(-0.3f + MathF.Cos(a + 0.9f) * 0.8f, -0.45f + MathF.Sin(a + 0.9f) * 0.8f).Close(), cols[i]);
        }
        c.Restore();
        c.Fill(VectorPath.Circle(-0.3f, -0.45f, 0.12f), Color.White);
        c.Stroke(ball, Ink, 0.06f);
        c.Fill(VectorPath.Ellipse(-0.45f, -0.2f, 0.12f, 0.07f), new Color(1, 1, 1, 0.8f));
        // tambora drum with its sticks
        float dx = 2.8f, dy = -0.45f;
        c.FillAndStroke(new VectorPath().AddRoundedRect(dx - 0.75f, dy - 0.4f, 1.5f, 0.75f, 0.12f), Color.Hex("#e0453a"), Ink, 0.06f);
        var lace = new VectorPath();
        for (int i = 0; i < 6; i++) lace.MoveTo(dx - 0.68f + i * 0.27f, dy + 0.32f).LineTo(dx - 0.55f + i * 0.27f, dy - 0.37f);
        c.Stroke(lace, Yellow, 0.05f);
        c.FillAndStroke(VectorPath.Ellipse(dx - 0.75f, dy - 0.02f, 0.14f, 0.4f), Color.Hex("#fff1d6"), Ink, 0.05f);
        c.FillAndStroke(VectorPath.Ellipse(dx + 0.75f, dy - 0.02f, 0.14f, 0.4f), Color.Hex("#fff1d6"), Ink, 0.05f);
        c.FillAndStroke(VectorPath.Capsule(dx - 0.3f, dy + 0.45f, dx + 0.55f, dy + 0.85f, 0.05f), Color.Hex("#8a4a22"), Ink, 0.035f);
        // starfish and shells
        c.FillAndStroke(new VectorPath().AddRoundStar(-1.9f, -1.35f, 0.3f, 0.13f, 5, 0.4f, 12), Color.Hex("#ff7a59"), Ink, 0.045f);
        c.FillAndStroke(new VectorPath().AddRoundStar(6.3f, -1.45f, 0.24f, 0.1f, 5, 0.4f, -20), Pink, Ink, 0.04f);
        c.FillAndStroke(new VectorPath().MoveTo(1.3f, -1.5f).QuadTo(1.55f, -1.0f, 1.8f, -1.5f).Close(), Color.Hex("#ffe4ef"), Ink, 0.04f);
        c.FillAndStroke(new VectorPath().MoveTo(-5.9f, -1.2f).QuadTo(-5.7f, -0.85f, -5.5f, -1.2f).Close(), Color.Hex("#c6f4ff"), Ink, 0.04f);
    }

    static void DrawTrunk(VectorCanvas c)
    {
        // the left palm: from the sand (bottom left) leaning right to its crown; the right palm is the mirror
        var spine = new[] { new Vector2(-0.9f, -5f), new Vector2(-0.7f, -2f), new Vector2(-0.1f, 1.5f), new Vector2(0.8f, 4.8f) };
        Vector2 At(float t)
        {
            float u = 1 - t;
            return u * u * u * spine[0] + 3 * u * u * t * spine[1] + 3 * u * t * t * spine[2] + t * t * t * spine[3];
        }
        const int n = 14;
        for (int i = n - 1; i >= 0; i--)
        {
            float t0 = i / (float)n, t1 = (i + 1.15f) / n;
            float w0 = 0.36f - 0.16f * t0, w1 = 0.36f - 0.16f * t1;
            Vector2 a = At(t0), b = At(t1);
            var seg = VectorPath.Polygon(a + new Vector2(-w0, 0), a + new Vector2(w0, 0), b + new Vector2(w1 * 1.15f, 0), b + new Vector2(-w1 * 1.15f, 0));
            c.FillAndStroke(seg, i % 2 == 0 ? Color.Hex("#b9783f") : Color.Hex("#a0622f"), Ink, 0.05f);
        }
        // coconuts under the crown
        foreach (var (x, y) in new[] { (0.6f, 4.55f), (0.95f, 4.45f), (0.78f, 4.25f) })
            c.FillAndStroke(VectorPath.Circle(x, y, 0.2f), Color.Hex("#6b3f1d"), Ink, 0.05f);
    }

    static void DrawCrown(VectorCanvas c)
    {
        // fronds round the trunk's top (the middle of the sprite)
        var fronds = new[] { (170f, 2.6f), (140f, 2.3f), (110f, 1.8f), (70f, 2.1f), (35f, 2.5f), (5f, 2.6f), (-25f, 2.2f), (200f, 2.2f), (230f, 1.5f) };
        foreach (var (deg, len) in fronds)
        {
            float a = deg * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var nrm = new Vector2(-dir.Y, dir.X);
            // fronds droop: the tip falls below the straight line
            Vector2 tip = dir * len + new Vector2(0, -0.55f * len * 0.4f), mid = dir * len * 0.55f + new Vector2(0, 0.2f);
            var leaf = new VectorPath().MoveTo(0, 0).QuadTo(mid.X + nrm.X * 0.5f, mid.Y + nrm.Y * 0.5f, tip.X, tip.Y)
                .QuadTo(mid.X - nrm.X * 0.35f, mid.Y - nrm.Y * 0.35f, 0, 0).Close();
            c.FillAndStroke(leaf, Leaf, Ink, 0.06f);
            c.Stroke(new VectorPath().MoveTo(0, 0).QuadTo(mid.X + nrm.X * 0.08f, mid.Y + nrm.Y * 0.08f, tip.X, tip.Y), LeafDark, 0.04f);
        }
    }

    static void DrawBunting(VectorCanvas c)
    {
        // a string of flags in the party's three colours, sagging between the palms (sprite y -0.8..0.8)
        float Sag(float x) => 0.55f - 0.75f * (1 - (x / 7f) * (x / 7f));
        var line = new VectorPath().MoveTo(-7f, Sag(-7f));
        for (float x = -6.8f; x <= 7.01f; x += 0.2f) line.LineTo(x, Sag(x));
        c.Stroke(line, Ink, 0.05f);
        var cols = new[] { Pink, Cyan, Yellow };
        int k = 0;
        for (float x = -6.4f; x < 6.5f; x += 0.62f, k++)
        {
            float y = Sag(x), y2 = Sag(x + 0.42f);
            c.FillAndStroke(VectorPath.Polygon(new Vector2(x, y), new Vector2(x + 0.42f, y2), new Vector2(x + 0.2f, (y + y2) / 2 - 0.5f)), cols[k % 3], Ink, 0.045f);
        }
    }

    static void DrawWarm(VectorCanvas c)
    {
        // the pulse: a glow round the sun and a warm light over the beach
        c.Fill(VectorPath.Circle(Sun.X, Sun.Y, 5.5f), new RadialGradient(new Vector2(Sun.X, Sun.Y), 5.5f,
            new Color(1f, 0.75f, 0.35f, 0.5f), new Color(1f, 0.45f, 0.5f, 0.15f), new Color(1, 0.4f, 0.5f, 0f)));
        c.Fill(VectorPath.Rect(-10, -5.75f, 20, 3.8f), new LinearGradient(new Vector2(0, -5.75f), new Vector2(0, -1.95f), new Color(1f, 0.55f, 0.3f, 0.3f), new Color(1f, 0.55f, 0.3f, 0f)));
        foreach (float x in new[] { -4.35f, 4.7f })
            c.Fill(VectorPath.Circle(x, -2.9f, 1.1f), new RadialGradient(new Vector2(x, -2.9f), 1.1f, new Color(1f, 0.7f, 0.3f, 0.45f), new Color(1f, 0.5f, 0.2f, 0f)));
    }

    static void DrawBurst(VectorCanvas c)
    {
        // a flower of rays in pink, cyan and yellow round a bright heart; drawn at half the size it flashes at
        var cols = new[] { Pink, Yellow, Cyan };
        for (int i = 0; i < 18; i++)
        {
            float a = i * MathF.Tau / 18f, w = 0.09f;
            float len = i % 2 == 0 ? 2.05f : 1.6f;
            var ray = new VectorPath().MoveTo(0.35f * MathF.Cos(a - w * 2), 0.35f * MathF.Sin(a - w * 2))
                .QuadTo(len * 0.6f * MathF.Cos(a - w * 1.6f), len * 0.6f * MathF.Sin(a - w * 1.6f), len * MathF.Cos(a), len * MathF.Sin(a))
                .QuadTo(len * 0.6f * MathF.Cos(a + w * 1.6f), len * 0.6f * MathF.Sin(a + w * 1.6f), 0.35f * MathF.Cos(a + w * 2), 0.35f * MathF.Sin(a + w * 2)).Close();
            c.Fill(ray, new RadialGradient(Vector2.Zero, len, cols[i % 3].WithAlpha(0.95f), cols[i % 3].WithAlpha(0.25f)));
        }
        c.Fill(VectorPath.Circle(0, 0, 1.0f), new RadialGradient(Vector2.Zero, 1.0f, new Color(1, 1, 0.9f, 1f), new Color(1, 0.9f, 0.6f, 0f)));
    }

    static void DrawRocket(VectorCanvas c)
    {
        // the rocket at the top (y 4.6..6.4) and a long trail of ribbons and sparks below it
        var cols = new[] { Pink, Cyan, Yellow };
        for (int k = 0; k < 3; k++)
        {
            var ribbon = new VectorPath().MoveTo(0, 4.6f);
            for (float y = 4.6f; y > -6.4f; y -= 0.25f)
                ribbon.LineTo(MathF.Sin(y * 1.3f + k * 2.1f) * (0.15f + (4.6f - y) * 0.055f), y);
            c.Stroke(ribbon, cols[k].WithAlpha(0.85f), 0.12f);
        }
        var rng = new Random(21);
        for (int i = 0; i < 55; i++)
        {
            float y = 4.4f - 10.6f * MathF.Sqrt((float)rng.NextDouble()), spread = 0.1f + (4.6f - y) * 0.07f;
            float x = ((float)rng.NextDouble() - 0.5f) * 2 * spread, r = 0.06f + 0.08f * (float)rng.NextDouble();
            c.Fill(new VectorPath().AddStar(x, y, r * 1.8f, r * 0.6f, 4), cols[rng.Next(3)]);
        }
        c.Fill(VectorPath.Ellipse(0, 4.35f, 0.35f, 0.6f), new RadialGradient(new Vector2(0, 4.35f), 0.6f, new Color(1, 1, 0.8f, 1), new Color(1, 0.6f, 0.2f, 0)));
        // body, fins and nose
        c.FillAndStroke(VectorPath.Polygon(new Vector2(-0.3f, 4.7f), new Vector2(-0.62f, 4.45f), new Vector2(-0.55f, 5.1f), new Vector2(-0.3f, 5.3f)), Cyan, Ink, 0.05f);
        c.FillAndStroke(VectorPath.Polygon(new Vector2(0.3f, 4.7f), new Vector2(0.62f, 4.45f), new Vector2(0.55f, 5.1f), new Vector2(0.3f, 5.3f)), Cyan, Ink, 0.05f);
        var body = new VectorPath().AddRoundedRect(-0.3f, 4.6f, 0.6f, 1.25f, 0.08f);
        c.Fill(body, Color.Hex("#fff3e0"));
        c.Save(); c.ClipPath(body);
        for (int i = 0; i < 4; i++) c.Fill(VectorPath.Polygon(new Vector2(-0.4f, 4.65f + i * 0.32f), new Vector2(0.4f, 4.85f + i * 0.32f), new Vector2(0.4f, 4.98f + i * 0.32f), new Vector2(-0.4f, 4.78f + i * 0.32f)), Pink);
        c.Restore();
        c.Stroke(body, Ink, 0.06f);
        c.FillAndStroke(new VectorPath().MoveTo(-0.32f, 5.82f).QuadTo(-0.2f, 6.25f, 0, 6.42f).QuadTo(0.2f, 6.25f, 0.32f, 5.82f).Close(), Yellow, Ink, 0.06f);
        c.FillAndStroke(new VectorPath().AddStar(0, 5.3f, 0.2f, 0.09f, 5), Yellow, Ink, 0.035f);
    }

    static void DrawPineapple(VectorCanvas c)
    {
        var body = VectorPath.Ellipse(0, -0.55f, 0.78f, 1.0f);
        // the crown first, so the fruit's outline lies over its base
        var crown = new VectorPath();
        foreach (var (deg, len) in new[] { (90f, 1.35f), (65f, 1.2f), (115f, 1.2f), (40f, 0.95f), (140f, 0.95f) })
        {
            float a = deg * MathF.PI / 180f;
            var tip = new Vector2(MathF.Cos(a) * len, 0.3f + MathF.Sin(a) * len);
            var nrm = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 0.2f;
            crown.MoveTo(-nrm.X, 0.3f - nrm.Y).QuadTo(tip.X * 0.5f - nrm.X, 0.3f + (tip.Y - 0.3f) * 0.5f - nrm.Y, tip.X, tip.Y)
                .QuadTo(tip.X * 0.5f + nrm.X, 0.3f + (tip.Y - 0.3f) * 0.5f + nrm.Y, nrm.X, 0.3f + nrm.Y).Close();
        }
        c.FillAndStroke(crown, Leaf, Ink, 0.06f);
        c.Fill(body, new LinearGradient(new Vector2(0, 0.45f), new Vector2(0, -1.55f), Color.Hex("#ffd23f"), Color.Hex("#f59e2a")));
        c.Save(); c.ClipPath(body);
        var diamonds = new VectorPath();
        for (float d = -2.4f; d <= 2.4f; d += 0.34f)
        {
            diamonds.MoveTo(d - 1.2f, -1.6f).LineTo(d + 1.2f, 0.5f);
            diamonds.MoveTo(d + 1.2f, -1.6f).LineTo(d - 1.2f, 0.5f);
        }
        c.Stroke(diamonds, Color.Hex("#b8661c"), 0.04f);
        c.Restore();
        c.Stroke(body, Ink, 0.07f);
        // a happy face: the tossed fruit is part of the party
        c.Fill(VectorPath.Circle(-0.25f, -0.35f, 0.08f), Ink);
        c.Fill(VectorPath.Circle(0.25f, -0.35f, 0.08f), Ink);
        c.Stroke(new VectorPath().MoveTo(-0.2f, -0.62f).QuadTo(0, -0.8f, 0.2f, -0.62f), Ink, 0.05f);
        c.Fill(VectorPath.Ellipse(-0.42f, -0.55f, 0.1f, 0.06f), Pink.WithAlpha(0.8f));
        c.Fill(VectorPath.Ellipse(0.42f, -0.55f, 0.1f, 0.06f), Pink.WithAlpha(0.8f));
    }

    static void DrawMaracas(VectorCanvas c)
    {
        // two maracas crossed at their handles
        void Maraca(float angle, Color head, Color band)
        {
            c.Save();
            c.Rotate(angle);
            c.FillAndStroke(VectorPath.Capsule(0, -1.25f, 0, 0, 0.09f), Color.Hex("#a8632e"), Ink, 0.05f);
            var h = VectorPath.Ellipse(0, 0.42f, 0.5f, 0.62f);
            c.Fill(h, head);
            c.Save(); c.ClipPath(h);
            c.Fill(VectorPath.Rect(-0.6f, 0.32f, 1.2f, 0.2f), band);
            c.Fill(new VectorPath().AddCircle(-0.22f, 0.72f, 0.07f).AddCircle(0.2f, 0.72f, 0.07f).AddCircle(0f, 0.1f, 0.07f), Color.White);
            c.Restore();
            c.Stroke(h, Ink, 0.06f);
            c.Fill(VectorPath.Ellipse(-0.2f, 0.65f, 0.1f, 0.16f), new Color(1, 1, 1, 0.55f));
            c.Restore();
        }
        Maraca(20f, Pink, Yellow);
        Maraca(-20f, Cyan, Pink);
    }

    static void DrawFlame(VectorCanvas c)
    {
        // sprite y -0.4..0.4; the bottom sits in the torch's cup
        c.Fill(VectorPath.Circle(0, -0.05f, 0.3f), new RadialGradient(new Vector2(0, -0.05f), 0.3f, new Color(1, 0.8f, 0.3f, 0.6f), new Color(1, 0.5f, 0.2f, 0)));
        var outer = new VectorPath().MoveTo(0, 0.38f).QuadTo(0.26f, 0.05f, 0.18f, -0.2f).QuadTo(0, -0.38f, -0.18f, -0.2f).QuadTo(-0.26f, 0.05f, 0, 0.38f).Close();
        c.FillAndStroke(outer, Orange, Ink, 0.04f);
        c.Fill(new VectorPath().MoveTo(0, 0.15f).QuadTo(0.13f, -0.05f, 0.09f, -0.18f).QuadTo(0, -0.27f, -0.09f, -0.18f).QuadTo(-0.13f, -0.05f, 0, 0.15f).Close(), Yellow);
    }
}

/// <summary>The beach's own gentle life under the chart's events: the palm crowns sway and the torch flames flicker.</summary>
public sealed class MerengueBeachMotion : Component
{
    List<GameObject> _crowns = new(), _flames = new();

    public void Bind(List<GameObject> crowns, List<GameObject> flames) { _crowns = crowns; _flames = flames; }

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        for (int i = 0; i < _crowns.Count; i++)
            Tween.RotateZ(_crowns[i], i == 0 ? -4f : 4f, 2.2f + 0.35f * i).SetEase(Ease.InOutQuad).SetPingPong();
        for (int i = 0; i < _flames.Count; i++)
        {
            Tween.ScaleY(_flames[i], 1.18f, 0.23f + 0.05f * i).SetEase(Ease.InOutQuad).SetPingPong();
            Tween.RotateZ(_flames[i], i == 0 ? 6f : -6f, 0.41f + 0.07f * i).SetEase(Ease.InOutQuad).SetPingPong();
        }
    }
}

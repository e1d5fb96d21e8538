using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// The gameplay scene's pictures, drawn in code: bold flat shapes with thick dark outlines. Shapes meant to be
/// tinted (dots, pointer, bursts, buttons) are drawn white so the sprite colour shows through. Each texture is
/// drawn once per run of the program and shared by every scene that uses it.
/// </summary>
public static class GameplayArt
{
    public static readonly Color Ink = Color.Hex("#1b1226");
    public static readonly Color StageDeep = Color.Hex("#2a1642");
    public static readonly Color Gold = Color.Hex("#ffc83d");
    public static readonly Color Velvet = Color.Hex("#c8243c");
    public static readonly Color VelvetDark = Color.Hex("#7d0f26");
    public static readonly Color Cream = Color.Hex("#fff4dc");

    static readonly Dictionary<string, Texture> s_cache = new();
    static readonly object s_lock = new();

    static Texture Make(string name, int w, int h, Action<VectorCanvas> draw, bool wrap = false)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue(name, out var t)) return t;
            var c = new VectorCanvas(w, h, 2);
            draw(c);
            t = c.ToTexture(name);
            t.wrap = wrap;
            s_cache[name] = t;
            return t;
        }
    }

    /// <summary>White disc with a thick dark outline (note dots).</summary>
    public static Texture Dot => Make("dot", 96, 96, c => c.FillAndStroke(VectorPath.Circle(48, 48, 38), Color.White, Ink, 12));

    /// <summary>The pointer: a white disc with a dark rim and a shine, tinted by the quarter-beat colours.</summary>
    public static Texture Pointer => Make("pointer", 128, 128, c =>
    {
        c.FillAndStroke(VectorPath.Circle(64, 64, 50), Color.White, Ink, 14);
        c.Fill(VectorPath.Ellipse(48, 44, 15, 10), new Color(1f, 1f, 1f, 0.9f));
        c.Stroke(new VectorPath().Arc(64, 64, 38, 30, 80), new Color(0f, 0f, 0f, 0.18f), 8);
    });

    /// <summary>A soft round glow, white at the centre, fading out (glows, flashes, bloom).</summary>
    public static Texture Glow => Make("glow", 128, 128, c =>
        c.Fill(VectorPath.Circle(64, 64, 64), new RadialGradient(new Vector2(64, 64), 64,
            new GradientStop(0f, new Color(1, 1, 1, 1)), new GradientStop(0.35f, new Color(1, 1, 1, 0.55f)), new GradientStop(1f, new Color(1, 1, 1, 0)))));

    /// <summary>A ring (ordinary note burst).</summary>
    public static Texture Ring => Make("ring", 128, 128, c =>
    {
        c.Stroke(VectorPath.Circle(64, 64, 50), Ink, 20);
        c.Stroke(VectorPath.Circle(64, 64, 50), Color.White, 10);
    });

    /// <summary>A star burst (top-grade note burst).</summary>
    public static Texture StarBurst => Make("starburst", 128, 128, c =>
        c.FillAndStroke(new VectorPath().AddRoundStar(64, 64, 58, 30, 8, 0.25f), Color.White, Ink, 8));

    public static Texture RoundedBox => Make("roundbox", 192, 96, c =>
        c.FillAndStroke(VectorPath.RoundedRect(8, 8, 176, 80, 30), Color.White, Ink, 10));

    /// <summary>A plain rounded panel for nine-slicing (border 24 px).</summary>
    public static Texture SoftPanel => Make("softpanel", 64, 64, c => c.Fill(VectorPath.RoundedRect(0, 0, 64, 64, 24), Color.White));

    /// <summary>The rim of <see cref="SoftPanel"/>, for nine-slicing over it.</summary>
    public static Texture SoftPanelRim => Make("softpanelrim", 64, 64, c => c.Stroke(VectorPath.RoundedRect(3, 3, 58, 58, 21), Color.White, 5));

    public static Texture Panel => Make("panel", 256, 200, c =>
    {
        c.FillAndStroke(VectorPath.RoundedRect(8, 8, 240, 184, 28), Color.Hex("#3b1f5c"), Ink, 12);
        c.Stroke(VectorPath.RoundedRect(20, 20, 216, 160, 18), new Color(1, 0.78f, 0.24f, 0.9f), 5);
    });

    public static Texture Arrow => Make("arrow", 64, 64, c =>
        c.FillAndStroke(VectorPath.Polygon(new Vector2(14, 10), new Vector2(54, 32), new Vector2(14, 54)), Gold, Ink, 7));

    /// <summary>Diagonal stripes repeating every 56 px vertically (the breath meter's scrolling pieces).</summary>
    public static Texture BreathStripes => Make("breathstripes", 56, 56, c =>
    {
        c.Clear(Color.Hex("#7fe3ff"));
        for (int k = -2; k < 3; k++)
            c.Fill(VectorPath.Polygon(new Vector2(k * 28, 56), new Vector2(k * 28 + 14, 56), new Vector2(k * 28 + 14 + 56, 0), new Vector2(k * 28 + 56, 0)), Color.Hex("#38b6ff"));
    }, wrap: true);

    /// <summary>The health meter's liquid: warm bands that repeat vertically.</summary>
    public static Texture HealthFill => Make("healthfill", 64, 128, c =>
        c.Fill(VectorPath.Rect(0, 0, 64, 128), new LinearGradient(new Vector2(0, 0), new Vector2(0, 128),
            Color.Hex("#ff3d7f"), Color.Hex("#ffb830"), Color.Hex("#fff04a"), Color.Hex("#ffb830"), Color.Hex("#ff3d7f"))), wrap: true);

    /// <summary>A full hue circle along the texture's width (rainbow bands), repeating.</summary>
    public static Texture RainbowH => Make("rainbowh", 256, 8, c =>
    {
        var stops = new GradientStop[7];
        for (int i = 0; i < 7; i++) stops[i] = new GradientStop(i / 6f, Color.HSV(i / 6f, 0.8f, 1f));
        c.Fill(VectorPath.Rect(0, 0, 256, 8), new LinearGradient(new Vector2(0, 0), new Vector2(256, 0), stops));
    }, wrap: true);

    public static Texture RainbowV => Make("rainbowv", 8, 256, c =>
    {
        var stops = new GradientStop[7];
        for (int i = 0; i < 7; i++) stops[i] = new GradientStop(i / 6f, Color.HSV(i / 6f, 0.8f, 1f));
        c.Fill(VectorPath.Rect(0, 0, 8, 256), new LinearGradient(new Vector2(0, 0), new Vector2(0, 256), stops));
    }, wrap: true);

    /// <summary>One stage curtain: red velvet folds, a dark hem and a gold fringe at the bottom.</summary>
    public static Texture Curtain => Make("curtain", 256, 512, c =>
    {
        c.Clear(Velvet);
        for (int i = 0; i < 6; i++)
        {
            float x = i * 44 + 8;
            c.Fill(VectorPath.Rect(x, 0, 22, 512), new LinearGradient(new Vector2(x, 0), new Vector2(x + 22, 0),
                new Color(0.49f, 0.06f, 0.15f, 0f), new Color(0.49f, 0.06f, 0.15f, 0.85f), new Color(0.49f, 0.06f, 0.15f, 0f)));
            c.Fill(VectorPath.Rect(x + 26, 0, 8, 512), new Color(1f, 0.55f, 0.55f, 0.28f));
        }
        c.Fill(VectorPath.Rect(0, 470, 256, 42), Gold);
        for (int i = 0; i < 16; i++) c.Fill(VectorPath.Circle(8 + i * 16, 500, 7), Color.Hex("#e0a020"));
        c.Stroke(VectorPath.Line(0, 470, 256, 470), Ink, 6);
        c.Stroke(VectorPath.Rect(0, 0, 256, 512), Ink, 10);
    });

    /// <summary>Darkness with a soft round hole in the middle: the spotlight's surroundings.</summary>
    public static Texture SpotHole => Make("spothole", 256, 256, c =>
        c.Fill(VectorPath.Rect(0, 0, 256, 256), new RadialGradient(new Vector2(128, 128), 128,
            new GradientStop(0f, new Color(0, 0, 0, 0)), new GradientStop(0.18f, new Color(0, 0, 0, 0)),
            new GradientStop(0.26f, new Color(0.02f, 0, 0.05f, 1)), new GradientStop(1f, new Color(0.02f, 0, 0.05f, 1)))));

    /// <summary>The breath meter's frame: a rounded tube with a dark rim.</summary>
    public static Texture TubeFrame => Make("tubeframe", 192, 96, c =>
        c.Stroke(VectorPath.RoundedRect(6, 6, 180, 84, 40), Ink, 12));

    /// <summary>The health meter's frame: a capsule with a gold rim.</summary>
    public static Texture MeterFrame => Make("meterframe", 320, 64, c =>
    {
        c.Stroke(VectorPath.RoundedRect(6, 6, 308, 52, 26), Ink, 12);
        c.Stroke(VectorPath.RoundedRect(6, 6, 308, 52, 26), Gold, 5);
    });

    public static Texture Capsule => Make("capsule", 320, 64, c => c.Fill(VectorPath.RoundedRect(0, 0, 320, 64, 32), Color.White));

    /// <summary>A rounded white bar for staff lines and other tinted strips.</summary>
    public static Texture Bar => Make("bar", 64, 16, c => c.Fill(VectorPath.RoundedRect(0, 2, 64, 12, 6), Color.White));

    /// <summary>The play line: a bright bar with a dark core line.</summary>
    public static Texture PlayLine => Make("playline", 32, 256, c =>
    {
        c.Fill(VectorPath.RoundedRect(6, 0, 20, 256, 10), Color.White);
        c.Stroke(VectorPath.RoundedRect(6, 0, 20, 256, 10), Ink, 5);
    });

    /// <summary>A vertical glow strip (the play line's flash).</summary>
    public static Texture GlowStrip => Make("glowstrip", 64, 16, c =>
        c.Fill(VectorPath.Rect(0, 0, 64, 16), new LinearGradient(new Vector2(0, 0), new Vector2(64, 0),
            new Color(1, 1, 1, 0), new Color(1, 1, 1, 1), new Color(1, 1, 1, 0))));

    /// <summary>Two bars in a circle: the pause button.</summary>
    public static Texture PauseIcon => Make("pauseicon", 96, 96, c =>
    {
        c.FillAndStroke(VectorPath.Circle(48, 48, 40), Color.Hex("#3b1f5c"), Ink, 9);
        c.FillAndStroke(VectorPath.RoundedRect(32, 28, 11, 40, 4), Cream, Ink, 4);
        c.FillAndStroke(VectorPath.RoundedRect(53, 28, 11, 40, 4), Cream, Ink, 4);
    });

    /// <summary>The on-screen toot button: a trombone bell in a gold disc.</summary>
    public static Texture TootButton => Make("tootbutton", 160, 160, c =>
    {
        c.FillAndStroke(VectorPath.Circle(80, 80, 68), Gold, Ink, 12);
        c.FillAndStroke(VectorPath.Polygon(new Vector2(44, 70), new Vector2(96, 70), new Vector2(122, 46), new Vector2(122, 114), new Vector2(96, 90), new Vector2(44, 90)), Cream, Ink, 7);
    });
}

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// The vessel rooms' pictures, drawn in code in the game's look (flat fills, thick ink outlines): the two rooms,
/// the trombone-belled vessel with its window, rims and clef, the hatch, the keepers' face rigs, turds and the
/// fifteen prizes of the chest window.
/// </summary>
public static class VesselArt
{
    static Texture Draw(string key, int w, int h, Action<VectorCanvas> paint, int ss = 1) => FrontEndArt.Draw("vessel:" + key, w, h, paint, ss);

    static readonly Color Ink = Palette.Ink;

    // ---- the rooms ----

    /// <summary>The room's back wall and floor, 1920 x 1080: a stone chamber lit by two lanterns, with its clef on the wall.</summary>
    public static Texture Room(bool bass) => Draw("room" + bass, 1920, 1080, c =>
    {
        Color wall = bass ? Color.Hex("#3B1F2E") : Color.Hex("#1F2A4A");
        Color wallLight = bass ? Color.Hex("#5E3044") : Color.Hex("#2F4677");
        Color stone = bass ? Color.Hex("#4C2A3A") : Color.Hex("#2A3860");
        c.Fill(VectorPath.Rect(0, 0, 1920, 1080), new LinearGradient(new Vector2(0, 0), new Vector2(0, 820), wallLight, wall));
        // stone courses
        for (int row = 0; row < 9; row++)
        {
            float y = row * 92;
            float shift = row % 2 == 0 ? 0 : 110;
            for (float x = -220 + shift; x < 1920; x += 220)
                c.FillAndStroke(VectorPath.RoundedRect(x + 6, y + 6, 208, 80, 14), stone.WithAlpha(0.55f), wall.WithAlpha(0.9f), 4);
        }
        // the great clef painted on the wall behind the vessel
        c.Save();
        c.Translate(1380, 300);
        c.Scale(2.6f);
        c.GlobalAlpha = 0.22f;
        if (bass) BassClef(c, Palette.Lemon, Palette.Lemon); else TrebleClef(c, Palette.Lemon, Palette.Lemon);
        c.Restore();
        // arches
        foreach (float ax in new[] { 420f, 1500f })
        {
            var arch = new VectorPath().MoveTo(ax - 260, 820).LineTo(ax - 260, 330).ArcTo(260, 260, 0, false, true, ax + 260, 330).LineTo(ax + 260, 820).Close();
            c.Fill(arch, Palette.Darken(wall, 0.45f).WithAlpha(0.55f));
            c.Stroke(arch, Ink.WithAlpha(0.6f), 10);
        }
        // floor
        var floor = VectorPath.Rect(0, 800, 1920, 280);
        c.Fill(floor, new LinearGradient(new Vector2(0, 800), new Vector2(0, 1080), bass ? Color.Hex("#6B3A2A") : Color.Hex("#3D4F7A"), bass ? Color.Hex("#2D140F") : Color.Hex("#18213D")));
        for (int k = 0; k < 14; k++)
        {
            float x = -200 + k * 170;
            c.Stroke(VectorPath.Line(960 + (x - 960) * 0.45f, 800, x, 1080), Ink.WithAlpha(0.35f), 5);
        }
        c.Stroke(VectorPath.Line(0, 800, 1920, 800), Ink, 10);
        // lanterns
        foreach (float lx in new[] { 130f, 1790f })
        {
            c.Fill(VectorPath.Circle(lx, 300, 190), new RadialGradient(new Vector2(lx, 300), 190, Palette.Lemon.WithAlpha(0.35f), Palette.Lemon.WithAlpha(0)));
            c.Stroke(VectorPath.Line(lx, 0, lx, 230), Ink, 8);
            var lamp = VectorPath.RoundedRect(lx - 45, 230, 90, 130, 24);
            c.FillAndStroke(lamp, Palette.Sunflower, Ink, 8);
            c.Fill(VectorPath.Ellipse(lx, 300, 24, 40), Palette.Paper);
            c.FillAndStroke(VectorPath.RoundedRect(lx - 55, 220, 110, 24, 10), Palette.BrassDark, Ink, 6);
            c.FillAndStroke(VectorPath.RoundedRect(lx - 55, 352, 110, 24, 10), Palette.BrassDark, Ink, 6);
        }
    });

    // ---- clefs ----

    /// <summary>A treble clef about 100 wide and 260 high, its origin at the top left of that box.</summary>
    public static void TrebleClef(VectorCanvas c, Color fill, Color outline, float ow = 0)
    {
        var p = new VectorPath();
        p.MoveTo(58, 236).CubicTo(74, 250, 40, 268, 30, 246).CubicTo(24, 232, 40, 222, 48, 232);
        p.MoveTo(56, 240).LineTo(60, 20).CubicTo(62, 0, 96, 8, 84, 40).CubicTo(74, 70, 20, 100, 14, 150)
            .CubicTo(8, 200, 88, 210, 90, 160).CubicTo(92, 120, 36, 118, 40, 160).CubicTo(42, 180, 64, 184, 70, 168);
        if (ow > 0) c.Stroke(p, outline, 16 + ow * 2);
        c.Stroke(p, fill, 16);
    }

    /// <summary>A bass clef about 120 wide and 130 high.</summary>
    public static void BassClef(VectorCanvas c, Color fill, Color outline, float ow = 0)
    {
        var p = new VectorPath().MoveTo(22, 46).CubicTo(20, 0, 100, -4, 96, 52).CubicTo(92, 100, 40, 124, 10, 128);
        if (ow > 0)
        {
            c.Stroke(p, outline, 16 + ow * 2);
            c.Fill(VectorPath.Circle(30, 46, 16 + ow), outline);
            c.Fill(VectorPath.Circle(120, 30, 10 + ow), outline);
            c.Fill(VectorPath.Circle(120, 74, 10 + ow), outline);
        }
        c.Stroke(p, fill, 16);
        c.Fill(VectorPath.Circle(30, 46, 16), fill);
        c.Fill(VectorPath.Circle(120, 30, 10), fill);
        c.Fill(VectorPath.Circle(120, 74, 10), fill);
    }

    // ---- the vessel: 600 x 1000, a belly with a trombone bell on top and a foot below ----

    public const int VesselW = 600, VesselH = 1000;
    /// <summary>The glass window in the belly where the donations show.</summary>
    public static readonly Vector4 WindowRect = new(220, 450, 160, 380);
    /// <summary>Heights of the three rims round the bell (texture y).</summary>
    public static readonly float[] RimY = { 226, 178, 128 };

    static VectorPath Belly() => new VectorPath().MoveTo(230, 330).CubicTo(40, 380, 40, 870, 300, 870).CubicTo(560, 870, 560, 380, 370, 330).Close();
    static VectorPath Bell() => new VectorPath().MoveTo(240, 340).CubicTo(230, 230, 120, 150, 40, 100).LineTo(560, 100).CubicTo(480, 150, 370, 230, 360, 340).Close();
    static VectorPath Foot() => VectorPath.Polygon(new Vector2(190, 850), new Vector2(410, 850), new Vector2(460, 970), new Vector2(140, 970));

    public static Texture Vessel(bool bass) => Draw("vessel" + bass, VesselW, VesselH, c =>
    {
        var brass = bass ? Color.Hex("#C46A3A") : Palette.Brass;
        var light = Palette.Lighten(brass, 0.35f);
        var dark = Palette.Darken(brass, 0.3f);
        const float ow = 10;
        // the slide loop behind the belly
        var loop = new VectorPath().MoveTo(470, 420).CubicTo(600, 420, 600, 760, 470, 760);
        c.Stroke(loop, Ink, 40 + ow * 2);
        c.Stroke(loop, dark, 40);
        c.Stroke(loop, light.WithAlpha(0.6f), 10);
        c.FillAndStroke(Foot(), dark, Ink, ow);
        c.FillAndStroke(VectorPath.RoundedRect(120, 950, 360, 40, 16), brass, Ink, ow);
        var belly = Belly();
        c.Fill(belly, brass);
        c.Save();
        c.ClipPath(belly);
        c.Fill(VectorPath.Ellipse(380, 700, 220, 220), dark.WithAlpha(0.55f));
        c.Fill(VectorPath.Ellipse(150, 520, 50, 120), light.WithAlpha(0.6f));
        c.Restore();
        c.Stroke(belly, Ink, ow);
        var bell = Bell();
        c.Fill(bell, brass);
        c.Save();
        c.ClipPath(bell);
        c.Fill(VectorPath.Rect(320, 90, 300, 260), dark.WithAlpha(0.45f));
        c.Fill(new VectorPath().MoveTo(120, 110).CubicTo(190, 150, 240, 220, 250, 330).LineTo(270, 330).CubicTo(262, 220, 220, 150, 160, 110).Close(), light.WithAlpha(0.8f));
        c.Restore();
        c.Stroke(bell, Ink, ow);
        foreach (var y in RimY)
        {
            float half = BellHalfWidth(y);
            c.FillAndStroke(VectorPath.RoundedRect(300 - half - 6, y - 11, 2 * half + 12, 22, 11), dark, Ink, 7);
        }
        // the mouth of the bell
        c.FillAndStroke(VectorPath.Ellipse(300, 100, 262, 46), light, Ink, ow);
        c.Fill(VectorPath.Ellipse(300, 104, 220, 30), Palette.Darken(brass, 0.7f));
        // the window frame
        var (wx, wy, ww, wh) = (WindowRect.X, WindowRect.Y, WindowRect.Z, WindowRect.W);
        c.FillAndStroke(VectorPath.RoundedRect(wx - 24, wy - 24, ww + 48, wh + 48, 80), dark, Ink, ow);
        c.Fill(VectorPath.RoundedRect(wx, wy, ww, wh, 60), Color.Hex("#1A1030"));
        // the clef medallion on the foot
        c.FillAndStroke(VectorPath.Circle(300, 900, 52), Palette.Cream, Ink, 8);
        c.Save();
        if (bass) { c.Translate(252, 868); c.Scale(0.62f); BassClef(c, Ink, Ink); }
        else { c.Translate(270, 842); c.Scale(0.42f); TrebleClef(c, Ink, Ink); }
        c.Restore();
    }, 2);

    /// <summary>Half the bell's width at texture height y (between its mouth and its neck).</summary>
    public static float BellHalfWidth(float y)
    {
        float t = Math.Clamp((y - 100) / 240f, 0, 1);
        return 60 + 200 * (1 - t) * (1 - t);
    }

    /// <summary>The donations behind the window: coins (treble) or a brown heap (bass), in the window's shape.</summary>
    public static Texture VesselContent(bool bass) => Draw("content" + bass, (int)WindowRect.Z, (int)WindowRect.W, c =>
    {
        float w = WindowRect.Z, h = WindowRect.W;
        var shape = VectorPath.RoundedRect(0, 0, w, h, 60);
        c.ClipPath(shape);
        c.Fill(VectorPath.Rect(0, 0, w, h), bass ? Color.Hex("#7A4A22") : Palette.Sunflower);
        var rnd = new Random(bass ? 7 : 3);
        for (int i = 0; i < 70; i++)
        {
            float x = (float)rnd.NextDouble() * w, y = (float)rnd.NextDouble() * h;
            if (bass) c.Fill(VectorPath.Ellipse(x, y, 14, 9), Color.Hex("#5A3216"));
            else c.FillAndStroke(VectorPath.Ellipse(x, y, 18, 10), Palette.Brass, Palette.BrassDark, 3);
        }
    });

    /// <summary>The window's glass shine, over the content.</summary>
    public static Texture Glass() => Draw("glass", (int)WindowRect.Z, (int)WindowRect.W, c =>
    {
        c.Fill(VectorPath.RoundedRect(18, 30, 26, 200, 13), Palette.White.WithAlpha(0.45f));
        c.Fill(VectorPath.RoundedRect(54, 40, 10, 90, 5), Palette.White.WithAlpha(0.3f));
    });

    /// <summary>A lit rim: a glowing band as wide as the bell at that height.</summary>
    public static Texture RimGlow(Color glow) => Draw("rim" + glow, 600, 80, c =>
    {
        c.Fill(VectorPath.RoundedRect(20, 10, 560, 60, 30), new RadialGradient(new Vector2(300, 40), 300, glow.WithAlpha(0.9f), glow.WithAlpha(0)));
        c.Fill(VectorPath.RoundedRect(60, 30, 480, 20, 10), Palette.White.WithAlpha(0.9f));
    });

    /// <summary>The vessel's silhouette, tinted dark to veil it until the keeper has spoken.</summary>
    public static Texture VesselSilhouette() => Draw("silhouette", VesselW, VesselH, c =>
    {
        c.Fill(Belly(), Color.White);
        c.Fill(Bell(), Color.White);
        c.Fill(Foot(), Color.White);
        c.Fill(VectorPath.Ellipse(300, 100, 268, 52), Color.White);
        c.Fill(VectorPath.RoundedRect(114, 944, 372, 52, 18), Color.White);
        c.Stroke(new VectorPath().MoveTo(470, 420).CubicTo(600, 420, 600, 760, 470, 760), Color.White, 60);
    });

    // ---- the hatch: a round door in a stone ring, 400 x 400 ----

    public const float HatchOpening = 170f;

    public static Texture HatchFrame() => Draw("hatchframe", 640, 640, c =>
    {
        var ring = new VectorPath().AddRing(320, 320, 300, HatchOpening + 6);
        c.Fill(ring, Color.Hex("#6E6A80"));
        for (int k = 0; k < 12; k++)
        {
            float a = k * 30 * Mathf.Deg2Rad;
            c.Stroke(VectorPath.Line(320 + MathF.Cos(a) * (HatchOpening + 6), 320 + MathF.Sin(a) * (HatchOpening + 6), 320 + MathF.Cos(a) * 300, 320 + MathF.Sin(a) * 300), Ink, 6);
        }
        c.Stroke(VectorPath.Circle(320, 320, 300), Ink, 12);
        c.Stroke(VectorPath.Circle(320, 320, HatchOpening + 6), Ink, 12);
        c.Fill(new VectorPath().AddRing(320, 320, 296, 270), Palette.White.WithAlpha(0.12f));
    }, 2);

    /// <summary>The dark inside of the hatch, seen when it is open.</summary>
    public static Texture HatchInside() => Draw("hatchinside", 400, 400, c =>
        c.Fill(VectorPath.Circle(200, 200, 200), new RadialGradient(new Vector2(200, 170), 220, Color.Hex("#3A2A4A"), Color.Hex("#0C0714"))));

    /// <summary>The round door, closed; <paramref name="locked"/> adds the five latches that seal it.</summary>
    public static Texture HatchDoor(bool locked) => Draw("hatchdoor" + locked, 400, 400, c =>
    {
        var door = VectorPath.Circle(200, 200, 188);
        c.Fill(door, Palette.Wood);
        c.Save();
        c.ClipPath(door);
        for (int k = 0; k < 6; k++) c.Stroke(VectorPath.Line(20 + k * 72, 0, 20 + k * 72, 400), Palette.WoodDark, 6);
        c.Fill(VectorPath.Rect(0, 110, 400, 34), Palette.SilverDark);
        c.Fill(VectorPath.Rect(0, 256, 400, 34), Palette.SilverDark);
        c.Stroke(VectorPath.Line(0, 110, 400, 110), Ink, 5);
        c.Stroke(VectorPath.Line(0, 144, 400, 144), Ink, 5);
        c.Stroke(VectorPath.Line(0, 256, 400, 256), Ink, 5);
        c.Stroke(VectorPath.Line(0, 290, 400, 290), Ink, 5);
        c.Fill(VectorPath.Ellipse(140, 90, 60, 30), Palette.White.WithAlpha(0.15f));
        c.Restore();
        c.Stroke(door, Ink, 12);
        // the knocker
        c.Stroke(VectorPath.Circle(200, 214, 40), Ink, 22);
        c.Stroke(VectorPath.Circle(200, 214, 40), Palette.Brass, 12);
        c.FillAndStroke(VectorPath.Circle(200, 168, 18), Palette.BrassDark, Ink, 6);
        if (!locked) return;
        for (int k = 0; k < 5; k++)
        {
            float a = (-90 + k * 72) * Mathf.Deg2Rad;
            float x = 200 + MathF.Cos(a) * 150, y = 200 + MathF.Sin(a) * 150;
            c.FillAndStroke(VectorPath.RoundedRect(x - 26, y - 20, 52, 40, 10), Palette.Silver, Ink, 6);
            c.Fill(VectorPath.Circle(x, y, 7), Ink);
        }
    }, 2);

    /// <summary>The door swung open: seen edge on beside the opening.</summary>
    public static Texture HatchDoorOpen() => Draw("hatchopen", 400, 400, c =>
    {
        var door = VectorPath.Ellipse(70, 200, 46, 188);
        c.Fill(door, Palette.WoodDark);
        c.Save();
        c.ClipPath(door);
        c.Fill(VectorPath.Rect(0, 110, 200, 34), Palette.SilverDark);
        c.Fill(VectorPath.Rect(0, 256, 200, 34), Palette.SilverDark);
        c.Restore();
        c.Stroke(door, Ink, 12);
    }, 2);

    /// <summary>A soft ring of light round the hatch (hover highlight).</summary>
    public static Texture HatchGlow() => Draw("hatchglow", 720, 720, c =>
        c.Fill(new VectorPath().AddRing(360, 360, 360, 250), new RadialGradient(new Vector2(360, 360), 360,
            new GradientStop(0.68f, Palette.Lemon.WithAlpha(0)), new GradientStop(0.84f, Palette.Lemon.WithAlpha(0.8f)), new GradientStop(1f, Palette.Lemon.WithAlpha(0)))));

    // ---- props ----

    /// <summary>A little swirl of a turd with a shine, for the bass room's currency.</summary>
    public static Texture Turd(int size = 128) => Draw("turd" + size, size, size, c =>
    {
        c.Scale(size / 100f);
        var brown = Color.Hex("#8A5A2B");
        c.FillAndStroke(VectorPath.Ellipse(50, 78, 40, 15), brown, Ink, 5);
        c.FillAndStroke(VectorPath.Ellipse(50, 60, 30, 13), Palette.Lighten(brown, 0.1f), Ink, 5);
        c.FillAndStroke(VectorPath.Ellipse(50, 43, 20, 11), Palette.Lighten(brown, 0.2f), Ink, 5);
        c.FillAndStroke(new VectorPath().MoveTo(40, 38).QuadTo(52, 10, 60, 16).QuadTo(56, 30, 60, 38).Close(), Palette.Lighten(brown, 0.25f), Ink, 5);
        c.Fill(VectorPath.Ellipse(38, 56, 6, 3), Palette.White.WithAlpha(0.6f));
    }, 2);

    /// <summary>A bright flash picture: a white core and long soft rays.</summary>
    public static Texture Flash(Color tint) => Draw("flash" + tint, 512, 512, c =>
    {
        for (int k = 0; k < 12; k++)
        {
            float a = k * 30 * Mathf.Deg2Rad;
            var ray = VectorPath.Polygon(new Vector2(256, 256), new Vector2(256 + MathF.Cos(a - 0.09f) * 256, 256 + MathF.Sin(a - 0.09f) * 256),
                new Vector2(256 + MathF.Cos(a + 0.09f) * 256, 256 + MathF.Sin(a + 0.09f) * 256));
            c.Fill(ray, new RadialGradient(new Vector2(256, 256), 256, tint.WithAlpha(0.9f), tint.WithAlpha(0)));
        }
        c.Fill(VectorPath.Circle(256, 256, 256), new RadialGradient(new Vector2(256, 256), 256,
            new GradientStop(0, Palette.White), new GradientStop(0.3f, Palette.White.WithAlpha(0.6f)), new GradientStop(1, Palette.White.WithAlpha(0))));
    });
}

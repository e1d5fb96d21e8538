using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// The front end's pictures, drawn in code as vector shapes in the kit's look: flat fills, thick ink outlines.
/// Each is painted once (at twice its pixel size, box-filtered down) and cached.
/// </summary>
public static class FrontEndArt
{
    static readonly Dictionary<string, Texture> s_cache = new();

    public static Texture Draw(string key, int w, int h, Action<VectorCanvas> paint, int supersample = 2)
    {
        if (s_cache.TryGetValue(key, out var t)) return t;
        var c = new VectorCanvas(w, h, supersample);
        paint(c);
        t = c.ToTexture(key);
        s_cache[key] = t;
        return t;
    }

    static readonly Color Gold = Color.Hex("#ffc933");
    static readonly Color GoldDark = Color.Hex("#e09a1f");
    static readonly Color Fur = Color.Hex("#9a6b47");
    static readonly Color FurDark = Color.Hex("#6e4a30");
    static readonly Color Muzzle = Color.Hex("#ffa3b8");

    /// <summary>A trombone seen from the side, bell to the right; 600 x 180 pixels.</summary>
    public static Texture Trombone() => Draw("trombone", 600, 180, PaintTrombone);

    /// <summary>Paints the trombone into the 600 x 180 box at the canvas's present origin (transform the canvas to place it).</summary>
    public static void PaintTrombone(VectorCanvas c)
    {
        var slide = new VectorPath().MoveTo(360, 104).LineTo(70, 104).Arc(70, 124, 20, 270, -180).LineTo(330, 144);
        var neck = new VectorPath().MoveTo(360, 104).CubicTo(390, 104, 380, 64, 420, 64).LineTo(440, 64);
        c.Stroke(slide, Palette.Ink, 30);
        c.Stroke(neck, Palette.Ink, 30);
        c.Stroke(slide, Gold, 14);
        c.Stroke(neck, Gold, 14);
        // the brace between the slide tubes
        c.FillAndStroke(VectorPath.RoundedRect(226, 96, 16, 56, 6), GoldDark, Palette.Ink, 5);
        var bell = new VectorPath().MoveTo(430, 52).CubicTo(500, 50, 540, 14, 588, 6).LineTo(588, 122)
            .CubicTo(540, 114, 500, 78, 430, 76).Close();
        c.FillAndStroke(bell, Gold, Palette.Ink, 7);
        c.Fill(VectorPath.Ellipse(584, 64, 10, 56), GoldDark);
        c.Stroke(VectorPath.Ellipse(584, 64, 10, 56), Palette.Ink, 6);
        // mouthpiece
        var cup = new VectorPath().MoveTo(330, 136).LineTo(372, 132).LineTo(380, 124).LineTo(380, 164).LineTo(372, 156).LineTo(330, 152).Close();
        c.FillAndStroke(cup, Palette.Grey, Palette.Ink, 5);
        c.Stroke(new VectorPath().MoveTo(90, 98).LineTo(330, 98), Palette.Paper.WithAlpha(0.7f), 4);
        c.Stroke(new VectorPath().MoveTo(470, 50).CubicTo(510, 44, 540, 22, 570, 16), Palette.Paper.WithAlpha(0.7f), 5);
    }

    /// <summary>A five-pointed star with an outline, <paramref name="size"/> pixels square.</summary>
    public static Texture Star(Color fill, int size = 160) => Draw("star" + fill + size, size, size, c =>
    {
        float r = size / 2f;
        c.FillAndStroke(new VectorPath().AddRoundStar(r, r, r * 0.9f, r * 0.42f, 5, 0.25f, 0), fill, Palette.Ink, size / 22f);
    });

    /// <summary>The studio emblem: a pink disc with a rising sun of rays and a golden trombone bell.</summary>
    public static Texture Emblem() => Draw("emblem", 420, 420, c =>
    {
        c.FillAndStroke(VectorPath.Circle(210, 210, 196), Palette.Pink, Palette.Ink, 14);
        c.Save();
        c.ClipPath(VectorPath.Circle(210, 210, 186));
        for (int i = 0; i < 12; i++)
        {
            float a0 = i * 30f * Mathf.Deg2Rad, a1 = (i * 30f + 15f) * Mathf.Deg2Rad;
            var ray = VectorPath.Polygon(new Vector2(210, 250), new Vector2(210 + 400 * MathF.Cos(a0), 250 + 400 * MathF.Sin(a0)),
                new Vector2(210 + 400 * MathF.Cos(a1), 250 + 400 * MathF.Sin(a1)));
            c.Fill(ray, Palette.Orange.WithAlpha(0.55f));
        }
        c.Restore();
        c.FillAndStroke(new VectorPath().AddRoundStar(210, 150, 104, 48, 5, 0.2f, 0), Palette.Yellow, Palette.Ink, 12);
        c.Save();
        c.Translate(44, 236);
        c.Rotate(-12, 300, 90);
        c.Scale(0.56f);
        PaintTrombone(c);
        c.Restore();
    });

    /// <summary>A baboon's face; <paramref name="hat"/> picks the keeper: 0 none, 1 treble (a gold crown), 2 bass (a blue cap), 3 demon horns.</summary>
    public static Texture Baboon(int hat, int size = 240) => Draw("baboon" + hat + ":" + size, size, size, c =>
    {
        c.Scale(size / 240f);
        Color fur = hat == 3 ? Palette.Red : Fur, furDark = hat == 3 ? Color.Hex("#a3202b") : FurDark;
        if (hat == 3)
        {
            c.FillAndStroke(VectorPath.Polygon(new(62, 78), new(40, 10), new(96, 60)), Palette.Yellow, Palette.Ink, 8);
            c.FillAndStroke(VectorPath.Polygon(new(178, 78), new(200, 10), new(144, 60)), Palette.Yellow, Palette.Ink, 8);
        }
        c.FillAndStroke(VectorPath.Circle(40, 120, 28), furDark, Palette.Ink, 8);
        c.FillAndStroke(VectorPath.Circle(200, 120, 28), furDark, Palette.Ink, 8);
        c.FillAndStroke(VectorPath.Ellipse(120, 124, 86, 92), fur, Palette.Ink, 9);
        c.FillAndStroke(VectorPath.Ellipse(120, 166, 58, 48), Muzzle, Palette.Ink, 8);
        c.Fill(VectorPath.Ellipse(104, 150, 7, 10), Palette.Ink);
        c.Fill(VectorPath.Ellipse(136, 150, 7, 10), Palette.Ink);
        c.Stroke(new VectorPath().MoveTo(96, 184).CubicTo(110, 198, 130, 198, 144, 184), Palette.Ink, 7);
        c.FillAndStroke(VectorPath.Circle(90, 104, 20), Palette.Paper, Palette.Ink, 6);
        c.FillAndStroke(VectorPath.Circle(150, 104, 20), Palette.Paper, Palette.Ink, 6);
        c.Fill(VectorPath.Circle(94, 106, 9), Palette.Ink);
        c.Fill(VectorPath.Circle(146, 106, 9), Palette.Ink);
        c.Stroke(new VectorPath().MoveTo(70, 76).LineTo(106, 84), Palette.Ink, 8);
        c.Stroke(new VectorPath().MoveTo(170, 76).LineTo(134, 84), Palette.Ink, 8);
        if (hat == 1)
            c.FillAndStroke(VectorPath.Polygon(new(70, 46), new(80, 6), new(102, 30), new(120, 0), new(138, 30), new(160, 6), new(170, 46)),
                Palette.Yellow, Palette.Ink, 8);
        else if (hat == 2)
        {
            c.FillAndStroke(new VectorPath().MoveTo(48, 58).CubicTo(60, 0, 180, 0, 192, 58).Close(), Palette.Sky, Palette.Ink, 8);
            c.FillAndStroke(VectorPath.RoundedRect(40, 50, 160, 18, 9), Palette.Violet, Palette.Ink, 6);
        }
    });

    /// <summary>Sunburst rays in two colours, for the spinning backgrounds; <paramref name="size"/> pixels square.</summary>
    public static Texture Sunburst(Color a, Color b, int rays = 16, int size = 512) => Draw("burst" + a + b + rays + size, size, size, c =>
    {
        float r = size / 2f;
        c.Fill(VectorPath.Circle(r, r, r), b);
        for (int i = 0; i < rays; i++)
        {
            float a0 = i * 360f / rays * Mathf.Deg2Rad;
            var ray = new VectorPath().MoveTo(r, r).LineTo(r + r * MathF.Cos(a0), r + r * MathF.Sin(a0))
                .Arc(r, r, r, a0 * Mathf.Rad2Deg, 180f / rays).Close();
            c.Fill(ray, a);
        }
    }, 1);

    /// <summary>A band with a wavy top edge that tiles horizontally; 512 x 128 pixels.</summary>
    public static Texture Wave(Color fill) => Draw("wave" + fill, 512, 128, c =>
    {
        var p = new VectorPath().MoveTo(0, 40);
        for (int i = 0; i < 4; i++)
        {
            float x = i * 128;
            p.CubicTo(x + 32, 10, x + 64, 10, x + 64, 40).CubicTo(x + 64, 70, x + 96, 70, x + 128, 40);
        }
        p.LineTo(512, 128).LineTo(0, 128).Close();
        c.Fill(p, fill);
        var edge = new VectorPath().MoveTo(0, 40);
        for (int i = 0; i < 4; i++)
        {
            float x = i * 128;
            edge.CubicTo(x + 32, 10, x + 64, 10, x + 64, 40).CubicTo(x + 64, 70, x + 96, 70, x + 128, 40);
        }
        c.Stroke(edge, Palette.Ink, 10, LineJoin.Round, LineCap.Butt);
    });

    /// <summary>An outlined triangle, point up; <paramref name="size"/> pixels square.</summary>
    public static Texture Triangle(Color fill, int size = 200) => Draw("tri" + fill + size, size, size, c =>
    {
        float m = size * 0.08f;
        c.FillAndStroke(new VectorPath().AddRoundedPolygon(new[] { new Vector2(size / 2f, m), new Vector2(size - m, size - m), new Vector2(m, size - m) }, 0.12f),
            fill, Palette.Ink, size / 20f);
    });

    /// <summary>A computer mouse, buttons up, with the left button lit; 160 x 220 pixels.</summary>
    public static Texture Mouse() => Draw("mouse", 160, 220, c =>
    {
        c.FillAndStroke(VectorPath.RoundedRect(14, 14, 132, 192, 64), Palette.Paper, Palette.Ink, 9);
        c.Save();
        c.ClipPath(VectorPath.RoundedRect(14, 14, 132, 192, 64));
        c.Fill(VectorPath.Rect(14, 14, 66, 80), Palette.Yellow);
        c.Restore();
        c.Stroke(new VectorPath().MoveTo(14, 94).LineTo(146, 94), Palette.Ink, 7);
        c.Stroke(new VectorPath().MoveTo(80, 14).LineTo(80, 94), Palette.Ink, 7);
        c.FillAndStroke(VectorPath.RoundedRect(72, 40, 16, 30, 8), Palette.Grey, Palette.Ink, 5);
    });

    /// <summary>A keyboard key cap with a letter area; 200 x 170 pixels (the label is drawn by the scene).</summary>
    public static Texture KeyCap(Color fill) => Draw("key" + fill, 200, 170, c =>
    {
        c.Fill(VectorPath.RoundedRect(10, 22, 180, 140, 26), Palette.Ink);
        c.FillAndStroke(VectorPath.RoundedRect(10, 8, 180, 136, 26), Palette.Darker(fill, 0.85f), Palette.Ink, 8);
        c.FillAndStroke(VectorPath.RoundedRect(30, 18, 140, 100, 18), fill, Palette.Ink, 5);
    });

    /// <summary>A collectible card, face up with a star; 180 x 250 pixels.</summary>
    public static Texture Card(Color fill) => Draw("card" + fill, 180, 250, c =>
    {
        c.FillAndStroke(VectorPath.RoundedRect(8, 8, 164, 234, 18), Palette.Paper, Palette.Ink, 8);
        c.FillAndStroke(VectorPath.RoundedRect(24, 24, 132, 140, 10), fill, Palette.Ink, 6);
        c.FillAndStroke(new VectorPath().AddRoundStar(90, 94, 50, 22, 5, 0.2f, 0), Palette.Yellow, Palette.Ink, 6);
        c.Fill(VectorPath.RoundedRect(30, 182, 120, 14, 7), Palette.Ink.WithAlpha(0.7f));
        c.Fill(VectorPath.RoundedRect(30, 208, 80, 12, 6), Palette.Ink.WithAlpha(0.4f));
    });

    /// <summary>A soft round glow (white at the centre, clear at the rim) for additive highlights.</summary>
    public static Texture Glow(int size = 256) => Draw("glow" + size, size, size, c =>
    {
        float r = size / 2f;
        c.Fill(VectorPath.Circle(r, r, r), new RadialGradient(new Vector2(r, r), r,
            new GradientStop(0, new Color(1, 1, 1, 1)), new GradientStop(0.4f, new Color(1, 1, 1, 0.45f)), new GradientStop(1, new Color(1, 1, 1, 0))));
    }, 1);

    /// <summary>A sphere shaded from the upper left, with bands, for slowly turning backgrounds.</summary>
    public static Texture Planet(Color fill, Color band, int size = 512) => Draw("planet" + fill + band + size, size, size, c =>
    {
        float r = size / 2f;
        c.Save();
        c.ClipPath(VectorPath.Circle(r, r, r - 6));
        c.Fill(VectorPath.Rect(0, 0, size, size), fill);
        for (int i = 0; i < 5; i++)
            c.Fill(VectorPath.Ellipse(r, size * (0.18f + i * 0.17f), r * 1.3f, size * 0.035f), band);
        c.Fill(VectorPath.Circle(r, r, r), new RadialGradient(new Vector2(r * 0.6f, r * 0.55f), r * 1.5f,
            new GradientStop(0, new Color(1, 1, 1, 0.25f)), new GradientStop(0.6f, new Color(1, 1, 1, 0)), new GradientStop(1, new Color(0, 0, 0, 0.35f))));
        c.Restore();
        c.Stroke(VectorPath.Circle(r, r, r - 6), Palette.Ink, 10);
    });

    /// <summary>A single music note (a quaver), 120 x 160 pixels.</summary>
    public static Texture Note(Color fill) => Draw("note" + fill, 120, 160, c =>
    {
        c.FillAndStroke(new VectorPath().MoveTo(72, 20).LineTo(72, 118).LineTo(84, 118).LineTo(84, 44).CubicTo(100, 56, 110, 70, 104, 96)
            .CubicTo(124, 70, 110, 40, 84, 20).Close(), fill, Palette.Ink, 6);
        c.FillAndStroke(VectorPath.Ellipse(56, 124, 30, 22), fill, Palette.Ink, 7);
    });

    /// <summary>A round button with an arrow pointing left (or right), as one picture so its alpha dims all of it; 160 pixels square.</summary>
    public static Texture ArrowButton(Color fill, bool left) => Draw("arrowbtn" + fill + left, 160, 160, c =>
    {
        c.Fill(VectorPath.Circle(86, 90, 70), Palette.Ink.WithAlpha(0.45f));
        c.FillAndStroke(VectorPath.Circle(78, 78, 70), fill, Palette.Ink, 9);
        var tip = left ? new Vector2(40, 78) : new Vector2(116, 78);
        float back = left ? 100 : 56;
        c.FillAndStroke(new VectorPath().AddRoundedPolygon(new[] { tip, new Vector2(back, 40), new Vector2(back, 116) }, 0.15f),
            Palette.Paper, Palette.Ink, 7);
    });

    /// <summary>A dusk landscape: a glowing sky, a sun striped with bands, rolling hills and a few stars; 1024 x 768 pixels.</summary>
    public static Texture Backdrop() => Draw("backdrop", 1024, 768, c =>
    {
        c.Fill(VectorPath.Rect(0, 0, 1024, 768), new LinearGradient(new Vector2(0, 0), new Vector2(0, 768),
            Palette.Night, Palette.Violet, Palette.Pink, Palette.Orange));
        for (int i = 0; i < 40; i++)
        {
            float x = (i * 197) % 1024, y = (i * 89) % 330;
            c.Fill(new VectorPath().AddStar(x, y, 7 + i % 3 * 3, 3, 4), Palette.Paper.WithAlpha(0.8f));
        }
        c.Save();
        c.ClipPath(VectorPath.Circle(512, 470, 180));
        c.Fill(VectorPath.Rect(0, 0, 1024, 768), Palette.Yellow);
        for (int i = 0; i < 5; i++) c.Fill(VectorPath.Rect(300, 500 + i * 30, 424, 12 + i * 2), Palette.Orange);
        c.Restore();
        c.Fill(new VectorPath().MoveTo(0, 560).CubicTo(200, 470, 380, 520, 520, 580).CubicTo(680, 640, 860, 500, 1024, 540)
            .LineTo(1024, 768).LineTo(0, 768).Close(), Palette.Dusk);
        c.Fill(new VectorPath().MoveTo(0, 640).CubicTo(260, 580, 420, 690, 640, 660).CubicTo(820, 630, 940, 600, 1024, 620)
            .LineTo(1024, 768).LineTo(0, 768).Close(), Palette.Night);
    }, 1);

    /// <summary>A band of soft white cloud, clear at its edges; 1024 x 512 pixels.</summary>
    public static Texture Fog() => Draw("fog", 1024, 512, c =>
    {
        var rnd = new Random(7);
        for (int i = 0; i < 26; i++)
        {
            float x = (float)rnd.NextDouble() * 1024, y = 180 + (float)rnd.NextDouble() * 160, r = 90 + (float)rnd.NextDouble() * 110;
            c.Fill(VectorPath.Circle(x, y, r), new RadialGradient(new Vector2(x, y), r,
                new GradientStop(0, new Color(1, 1, 1, 0.5f)), new GradientStop(1, new Color(1, 1, 1, 0))));
        }
    }, 1);

    /// <summary>A rainbow of seven outlined arcs; 1024 x 540 pixels.</summary>
    public static Texture Rainbow() => Draw("rainbow", 1024, 540, c =>
    {
        Color[] bands = { Palette.Red, Palette.Orange, Palette.Yellow, Palette.Lime, Palette.Teal, Palette.Sky, Palette.Violet };
        for (int i = 0; i < bands.Length; i++)
        {
            float r = 500 - i * 36;
            c.Fill(new VectorPath().AddRing(512, 530, r, r - 36), bands[i]);
        }
        c.Stroke(VectorPath.Circle(512, 530, 500), Palette.Ink, 8);
        c.Stroke(VectorPath.Circle(512, 530, 248), Palette.Ink, 8);
    }, 1);
}

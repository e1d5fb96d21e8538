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

    /// <summary>The game's trombone, bell to the left; 600 x 240 pixels.</summary>
    public static Texture Trombone() => ArtKit.Trombone(600);

    /// <summary>Height over width of <see cref="Trombone"/>.</summary>
    public const float TromboneAspect = 0.4f;

    /// <summary>The kit's rounded star in <paramref name="fill"/>, <paramref name="size"/> pixels square.</summary>
    public static Texture Star(Color fill, int size = 160) => ArtKit.Star(size, 5, fill);

    /// <summary>The studio emblem: a pink disc with a sun of rays behind a big star (the scene lays a trombone across it).</summary>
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
        c.FillAndStroke(new VectorPath().AddRoundStar(210, 160, 112, 52, 5, 0.2f, 0), Palette.Yellow, Palette.Ink, 12);
    });

    public enum Face { TrebleKeeper, BassKeeper, Demon }

    /// <summary>A keeper's or the demon's face, from the art kit, <paramref name="size"/> pixels square.</summary>
    public static Texture Portrait(Face face, int size = 240) => face switch
    {
        Face.TrebleKeeper => ArtKit.Baboon(size),
        Face.BassKeeper => ArtKit.Baboon(size, hamadryas: true),
        _ => ArtKit.Demon(size),
    };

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
        // the edge runs a bump past both sides, so neither its fill nor its outline ends at the tile's seam
        var edge = new VectorPath().MoveTo(-128, 40);
        for (int i = -1; i < 5; i++)
        {
            float x = i * 128;
            edge.CubicTo(x + 32, 10, x + 64, 10, x + 64, 40).CubicTo(x + 64, 70, x + 96, 70, x + 128, 40);
        }
        var fillPath = new VectorPath().AddPath(edge).LineTo(640, 140).LineTo(-128, 140).Close();
        c.Fill(fillPath, fill);
        c.Stroke(edge, Palette.Ink, 10);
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

    /// <summary>A collectible card's front frame with a coloured window; 180 x 250 pixels.</summary>
    public static Texture Card(Color window) => ArtKit.CardFrame(180, 250, window);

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

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// The closing credits' own pictures, in the front end's look. Soft things (sky, glows) are painted small and
/// stretched, since the software canvas pays for every pixel; everything is painted once and cached.
/// </summary>
public static class ClosingCreditsArt
{
    /// <summary>The night sky from its dark top to the dusk at the horizon; a narrow strip stretched over the view.</summary>
    public static Texture Sky() => FrontEndArt.Draw("credits-sky", 8, 256, c =>
        c.Fill(VectorPath.Rect(0, 0, 8, 256), new LinearGradient(new Vector2(0, 0), new Vector2(0, 256),
            Palette.Night, Palette.Dusk, Color.Lerp(Palette.Dusk, Palette.Pink, 0.35f))), 1);

    /// <summary>Two rows of rolling hills in silhouette, clear above; 1024 x 256 pixels.</summary>
    public static Texture Hills() => FrontEndArt.Draw("credits-hills", 1024, 256, c =>
    {
        c.Fill(new VectorPath().MoveTo(0, 120).CubicTo(180, 40, 360, 90, 520, 130).CubicTo(700, 170, 860, 50, 1024, 100)
            .LineTo(1024, 256).LineTo(0, 256).Close(), Color.Lerp(Palette.Dusk, Palette.Night, 0.4f));
        c.Fill(new VectorPath().MoveTo(0, 190).CubicTo(240, 140, 420, 230, 640, 200).CubicTo(820, 175, 940, 150, 1024, 170)
            .LineTo(1024, 256).LineTo(0, 256).Close(), Palette.Night);
    }, 1);

    /// <summary>A bright sky of sun rays for "you did it": gold rays on orange around a white-hot centre; 512 pixels square.</summary>
    public static Texture VictorySky() => FrontEndArt.Draw("credits-victory", 512, 512, c =>
    {
        const float r = 256;
        c.Fill(VectorPath.Rect(0, 0, 512, 512), Palette.Orange);
        for (int i = 0; i < 20; i++)
        {
            float a0 = i * 18f;
            var ray = new VectorPath().MoveTo(r, r).LineTo(r + 400 * MathF.Cos(a0 * Mathf.Deg2Rad), r + 400 * MathF.Sin(a0 * Mathf.Deg2Rad))
                .Arc(r, r, 400, a0, 9f).Close();
            c.Fill(ray, Palette.Yellow);
        }
        c.Fill(VectorPath.Circle(r, r, r), new RadialGradient(new Vector2(r, r), r,
            new GradientStop(0, new Color(1, 1, 0.92f, 1)), new GradientStop(0.35f, new Color(1, 1, 0.9f, 0.35f)), new GradientStop(1, new Color(1, 1, 1, 0))));
    }, 1);

    /// <summary>A wheel of rainbow wedges, clear at the hub and the rim, so it reads as it turns; 512 pixels square.</summary>
    public static Texture RainbowWheel() => FrontEndArt.Draw("credits-rainbow", 512, 512, c =>
    {
        Color[] bands = { Palette.Red, Palette.Orange, Palette.Yellow, Palette.Lime, Palette.Teal, Palette.Sky, Palette.Violet };
        const float r = 256;
        int wedges = bands.Length * 3;
        c.Save();
        c.ClipPath(new VectorPath().AddRing(r, r, r - 4, 70));
        for (int i = 0; i < wedges; i++)
        {
            float a0 = i * 360f / wedges;
            var w = new VectorPath().MoveTo(r, r).LineTo(r + 300 * MathF.Cos(a0 * Mathf.Deg2Rad), r + 300 * MathF.Sin(a0 * Mathf.Deg2Rad))
                .Arc(r, r, 300, a0, 360f / wedges).Close();
            c.Fill(w, bands[i % bands.Length]);
        }
        c.Restore();
        c.Stroke(VectorPath.Circle(r, r, r - 6), Palette.Ink, 8);
        c.Stroke(VectorPath.Circle(r, r, 72), Palette.Ink, 8);
    }, 1);

    /// <summary>
    /// A toot spirit: a round little flame with a curl on top, big eyes and a singing mouth, in
    /// <paramref name="fill"/> with the kit's ink outline; 256 pixels square.
    /// </summary>
    public static Texture TootSpirit(Color fill, bool high) => FrontEndArt.Draw("credits-toot" + fill + high, 256, 256, c =>
    {
        var body = new VectorPath().MoveTo(128, 18)
            .CubicTo(150, 60, 214, 96, 214, 158)
            .CubicTo(214, 210, 176, 240, 128, 240)
            .CubicTo(80, 240, 42, 210, 42, 158)
            .CubicTo(42, 110, 84, 92, 100, 58)
            .CubicTo(104, 84, 116, 92, 122, 94)
            .CubicTo(118, 64, 116, 42, 128, 18).Close();
        c.Fill(body, Palette.Lighter(fill, 0.15f));
        c.Fill(VectorPath.Ellipse(128, 176, 64, 50), Palette.Lighter(fill, 0.55f));
        c.Stroke(body, Palette.Ink, 10);
        c.Fill(VectorPath.Ellipse(104, 160, 12, 17), Palette.Ink);
        c.Fill(VectorPath.Ellipse(152, 160, 12, 17), Palette.Ink);
        c.Fill(VectorPath.Circle(108, 154, 4.5f), Palette.Paper);
        c.Fill(VectorPath.Circle(156, 154, 4.5f), Palette.Paper);
        // the high voice sings a small "o", the low one a wide one
        var mouth = high ? VectorPath.Ellipse(128, 200, 10, 12) : VectorPath.Ellipse(128, 200, 18, 10);
        c.FillAndStroke(mouth, Palette.Red, Palette.Ink, 5);
        c.Fill(VectorPath.Ellipse(84, 188, 11, 7), Palette.Pink.WithAlpha(0.7f));
        c.Fill(VectorPath.Ellipse(172, 188, 11, 7), Palette.Pink.WithAlpha(0.7f));
    });

    /// <summary>A soft glow whose centre is only half opaque, so a big one tints the view rather than whiting it out.</summary>
    public static Texture SoftGlow() => FrontEndArt.Draw("credits-softglow", 128, 128, c =>
        c.Fill(VectorPath.Circle(64, 64, 64), new RadialGradient(new Vector2(64, 64), 64,
            new GradientStop(0, new Color(1, 1, 1, 0.7f)), new GradientStop(0.45f, new Color(1, 1, 1, 0.3f)), new GradientStop(1, new Color(1, 1, 1, 0)))), 1);

    /// <summary>A four-pointed sparkle for the particles; 64 pixels square.</summary>
    public static Texture Sparkle() => FrontEndArt.Draw("credits-sparkle", 64, 64, c =>
    {
        c.Fill(new VectorPath().AddStar(32, 32, 30, 7, 4), new Color(1, 1, 1, 1));
        c.Fill(VectorPath.Circle(32, 32, 12), new RadialGradient(new Vector2(32, 32), 12,
            new GradientStop(0, new Color(1, 1, 1, 1)), new GradientStop(1, new Color(1, 1, 1, 0))));
    });
}

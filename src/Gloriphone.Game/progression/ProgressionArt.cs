using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using ArtPalette = Gloriphone.Engine.Art.Palette;

namespace Gloriphone.Game;

/// <summary>
/// Pictures of the three gates, drawn in code in the game's look (flat fills, thick ink outlines): the hatch's
/// latch plate seen close up, the two-key lock in its five loose pieces, the keys seen from the side and end on,
/// the dark rooms behind the lock and the final show, and the pictures of the final slides.
/// </summary>
public static class ProgressionArt
{
    static Texture Draw(string key, int w, int h, Action<VectorCanvas> paint, int ss = 2) => FrontEndArt.Draw("gates:" + key, w, h, paint, ss);

    static readonly Color Ink = ArtPalette.Ink;

    // ---- the latch plate ----

    /// <summary>The sealed hatch door filling the panel: planks, iron bands, rivets and the five latch seats. 900 x 900.</summary>
    public static Texture LatchPlate() => Draw("plate", 900, 900, c =>
    {
        var rim = VectorPath.Circle(450, 450, 440);
        c.FillAndStroke(rim, ArtPalette.SilverDark, Ink, 14);
        for (int k = 0; k < 24; k++)
        {
            float a = k * 15 * Mathf.Deg2Rad;
            float x = 450 + MathF.Cos(a) * 405, y = 450 + MathF.Sin(a) * 405;
            c.FillAndStroke(VectorPath.Circle(x, y, 11), ArtPalette.Silver, Ink, 5);
        }
        var door = VectorPath.Circle(450, 450, 370);
        c.Fill(door, ArtPalette.Wood);
        c.Save();
        c.ClipPath(door);
        for (int k = 0; k < 9; k++)
        {
            float x = 80 + k * 92;
            c.Stroke(VectorPath.Line(x, 0, x, 900), ArtPalette.WoodDark, 9);
            c.Fill(VectorPath.Ellipse(x + 40, 180 + (k * 137) % 520, 10, 22), ArtPalette.WoodDark.WithAlpha(0.6f));
        }
        foreach (float by in new[] { 250f, 610f })
        {
            c.Fill(VectorPath.Rect(0, by, 900, 60), ArtPalette.SilverDark);
            c.Fill(VectorPath.Rect(0, by, 900, 14), ArtPalette.Silver);
            c.Stroke(VectorPath.Line(0, by, 900, by), Ink, 7);
            c.Stroke(VectorPath.Line(0, by + 60, 900, by + 60), Ink, 7);
            for (float rx = 110; rx < 900; rx += 170) c.FillAndStroke(VectorPath.Circle(rx, by + 30, 9), ArtPalette.Silver, Ink, 4);
        }
        c.Fill(VectorPath.Ellipse(300, 200, 190, 80), ArtPalette.White.WithAlpha(0.12f));
        c.Restore();
        c.Stroke(door, Ink, 14);
        // the master seat in the middle, ringed in brass
        c.FillAndStroke(VectorPath.Circle(450, 450, 150), ArtPalette.BrassDark, Ink, 10);
        c.Stroke(VectorPath.Circle(450, 450, 126), ArtPalette.Brass, 14);
        c.Stroke(VectorPath.Circle(450, 450, 112), Ink.WithAlpha(0.5f), 4);
    });

    /// <summary>The soft light behind the plate. Drawn small; it is stretched.</summary>
    public static Texture Halo(Color tint) => Draw("halo" + tint, 128, 128, c =>
        c.Fill(VectorPath.Circle(64, 64, 64), new RadialGradient(new Vector2(64, 64), 64, tint.WithAlpha(0.55f), tint.WithAlpha(0))), 1);

    // ---- the lock ----

    /// <summary>Texture pixels per lock unit: the lock's pieces are drawn at this scale.</summary>
    public const float LockPx = 160f;

    /// <summary>The brass body, 2.8 x 2.2 units, with the dark bore its doors cover.</summary>
    public static Texture LockBody() => Draw("lockbody", 448, 352, c =>
    {
        var brass = VectorPath.RoundedRect(8, 8, 432, 336, 56);
        c.FillAndStroke(brass, ArtPalette.Brass, Ink, 12);
        c.Save();
        c.ClipPath(brass);
        c.Fill(VectorPath.Rect(0, 0, 448, 46), ArtPalette.BrassLight);
        c.Fill(VectorPath.Rect(0, 290, 448, 70), ArtPalette.BrassDark);
        c.Restore();
        c.Stroke(brass, Ink, 12);
        // the bore and its tumblers, seen once the doors fly off
        var bore = VectorPath.RoundedRect(40, 32, 368, 288, 30);
        c.FillAndStroke(bore, ArtPalette.Night, Ink, 8);
        for (int k = 0; k < 6; k++)
        {
            float x = 80 + k * 58;
            c.FillAndStroke(VectorPath.RoundedRect(x, 70 + (k % 3) * 26, 30, 120, 12), ArtPalette.BrassDark, Ink, 5);
            c.FillAndStroke(VectorPath.Circle(x + 15, 250, 12), ArtPalette.Lemon, Ink, 5);
        }
        foreach (var (rx, ry) in new[] { (30f, 30f), (418f, 30f), (30f, 322f), (418f, 322f) })
            c.FillAndStroke(VectorPath.Circle(rx, ry, 12), ArtPalette.BrassLight, Ink, 5);
    });

    /// <summary>One of the two steel doors over the bore (the left one; the right one is this mirrored), 1.3 x 1.7 units, with its keyhole 0.4 units from the lock's middle.</summary>
    public static Texture LockDoor() => Draw("lockdoor", 208, 272, c =>
    {
        var plate = VectorPath.RoundedRect(8, 8, 192, 256, 24);
        c.FillAndStroke(plate, ArtPalette.Silver, Ink, 10);
        c.Save();
        c.ClipPath(plate);
        c.Fill(VectorPath.Rect(0, 210, 208, 70), ArtPalette.SilverDark);
        c.Fill(VectorPath.Rect(20, 0, 18, 272), ArtPalette.White.WithAlpha(0.5f));
        c.Restore();
        c.Stroke(plate, Ink, 10);
        // keyhole at 0.4 units (64 px) left of the inner edge
        float kx = 208 - 64, ky = 136;
        c.FillAndStroke(VectorPath.Circle(kx, ky, 38), ArtPalette.BrassDark, Ink, 7);
        c.Fill(VectorPath.Circle(kx, ky - 8, 13), Ink);
        c.Fill(VectorPath.Polygon(new Vector2(kx - 7, ky - 4), new Vector2(kx + 7, ky - 4), new Vector2(kx + 12, ky + 24), new Vector2(kx - 12, ky + 24)), Ink);
        foreach (float ry in new[] { 36f, 236f }) c.FillAndStroke(VectorPath.Circle(40, ry, 10), ArtPalette.White, Ink, 4);
    });

    /// <summary>The left half of the shackle (the right one is this mirrored), 1.1 x 1.6 units; its foot stands on the body.</summary>
    public static Texture ShackleHalf() => Draw("shackle", 176, 256, c =>
    {
        // a tube from the foot at the bottom left up and over to the middle of the arch at the top right
        var path = new VectorPath().MoveTo(48, 256).LineTo(48, 150).CubicTo(48, 60, 110, 30, 176, 30);
        c.Stroke(path, Ink, 62, LineJoin.Round, LineCap.Butt);
        c.Stroke(path, ArtPalette.SilverDark, 44, LineJoin.Round, LineCap.Butt);
        c.Stroke(new VectorPath().MoveTo(38, 256).LineTo(38, 150).CubicTo(38, 56, 104, 22, 176, 22), ArtPalette.White.WithAlpha(0.75f), 10, LineJoin.Round, LineCap.Butt);
    });

    /// <summary>A key seen from the side, tip at the right edge, 2.4 x 1 units.</summary>
    public static Texture KeyProfile(Color metal) => Draw("keyside" + metal, 384, 160, c =>
    {
        var bow = new VectorPath().AddRoundStar(80, 80, 66, 52, 3, 0.6f, 90);
        c.FillAndStroke(bow, metal, Ink, 9);
        c.Fill(VectorPath.Circle(80, 80, 20), ArtPalette.Night);
        c.Stroke(VectorPath.Circle(80, 80, 20), Ink, 7);
        var shaft = VectorPath.RoundedRect(136, 66, 240, 28, 10);
        c.FillAndStroke(shaft, metal, Ink, 8);
        var bit = new VectorPath().MoveTo(300, 92).LineTo(300, 130).LineTo(326, 130).LineTo(326, 116).LineTo(346, 116).LineTo(346, 130).LineTo(368, 130).LineTo(368, 92).Close();
        c.FillAndStroke(bit, metal, Ink, 8);
        c.FillAndStroke(VectorPath.RoundedRect(126, 56, 24, 48, 8), ArtPalette.Darken(metal, 0.25f), Ink, 7);
        c.Fill(VectorPath.Ellipse(60, 50, 18, 9), ArtPalette.White.WithAlpha(0.55f));
    });

    /// <summary>A key's bow seen end on, as it stands in the keyhole, 1 x 1 units.</summary>
    public static Texture KeyBow(Color metal) => Draw("keybow" + metal, 160, 160, c =>
    {
        c.FillAndStroke(VectorPath.RoundedRect(62, 10, 36, 140, 14), metal, Ink, 8);
        c.FillAndStroke(VectorPath.Circle(80, 80, 34), ArtPalette.Darken(metal, 0.2f), Ink, 8);
        c.Fill(VectorPath.Circle(80, 80, 12), ArtPalette.Night);
        c.Fill(VectorPath.Ellipse(72, 30, 6, 12), ArtPalette.White.WithAlpha(0.6f));
    });

    /// <summary>The bare icon of a key for the key buttons.</summary>
    public static Texture KeyIcon(Color metal) => KeyProfile(metal);

    // ---- rooms ----

    /// <summary>The vault round the lock: a deep violet well with a ring of old staves. Drawn at half size and stretched.</summary>
    public static Texture Vault() => Draw("vault", 960, 540, c =>
    {
        c.Fill(VectorPath.Rect(0, 0, 960, 540), new RadialGradient(new Vector2(480, 250), 560, Color.Hex("#4A2C6E"), ArtPalette.Night));
        for (int k = 0; k < 5; k++)
        {
            float y = 150 + k * 22;
            c.Stroke(new VectorPath().MoveTo(-20, y + 60).QuadTo(480, y - 90, 980, y + 60), ArtPalette.Lilac.WithAlpha(0.16f), 3);
        }
        var rnd = new Random(7);
        for (int k = 0; k < 60; k++)
        {
            float x = (float)rnd.NextDouble() * 960, y = (float)rnd.NextDouble() * 540;
            c.Fill(VectorPath.Circle(x, y, 1 + (float)rnd.NextDouble() * 2.2f), ArtPalette.Lemon.WithAlpha(0.25f + (float)rnd.NextDouble() * 0.4f));
        }
        c.Fill(VectorPath.Ellipse(480, 520, 520, 90), Ink.WithAlpha(0.55f));
    }, 1);

    /// <summary>The empty stage the final show plays on: a dark red-violet gradient under a ring of stars.</summary>
    public static Texture FinalStage() => Draw("finalstage", 960, 540, c =>
    {
        c.Fill(VectorPath.Rect(0, 0, 960, 540), new RadialGradient(new Vector2(480, 230), 600, Color.Hex("#5A1F44"), Color.Hex("#140C22")));
        var rnd = new Random(11);
        for (int k = 0; k < 80; k++)
        {
            float x = (float)rnd.NextDouble() * 960, y = (float)rnd.NextDouble() * 540;
            c.Fill(VectorPath.Circle(x, y, 0.8f + (float)rnd.NextDouble() * 2f), ArtPalette.Paper.WithAlpha(0.2f + (float)rnd.NextDouble() * 0.5f));
        }
        foreach (float x in new[] { 0f, 960f })
            c.Fill(VectorPath.Rect(x == 0 ? 0 : 860, 0, 100, 540), new LinearGradient(new Vector2(x, 0), new Vector2(x == 0 ? 100 : 860, 0), ArtPalette.VelvetDark, ArtPalette.VelvetDark.WithAlpha(0)));
    }, 1);

    /// <summary>A round framed medallion for a slide's picture, 360 x 360.</summary>
    public static Texture Medallion(Color fill) => Draw("medal" + fill, 360, 360, c =>
    {
        c.FillAndStroke(VectorPath.Circle(180, 180, 168), fill, Ink, 12);
        c.Stroke(VectorPath.Circle(180, 180, 146), ArtPalette.White.WithAlpha(0.35f), 8);
    });
}

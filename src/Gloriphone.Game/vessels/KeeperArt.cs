/*
 * Draws the two keepers as separate transparent layers, one texture for each pairing of species
 * and part. Of sets up a 100-unit space and hands over to Paint, which picks the drawing method
 * and its numbers for the part. Head draws the eyes open, and Lid later covers the same ellipses,
 * so both depend on the shared eye constants. Y grows downwards throughout, and most shapes are
 * mirrored about x = 50.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// The keepers' rigs, in layers that share one 100 x 100 drawing space so they stack exactly: the body, the head
/// (fur, ears, mask, muzzle and open eyes), three pairs of brows, small and big lids for each eye, the closed-eye
/// overlay and the mouth shut or open. The treble keeper has olive fur and a mauve face, the hamadryas keeper a
/// silver mane and a pink face.
/// </summary>
public static class KeeperArt
{
    public const int Size = 440;

    public enum Part { Body, Head, Brow0, Brow1, Brow2, LidSmall0, LidSmall1, LidSmall2, LidSmall3, LidBig0, LidBig1, LidBig2, LidBig3, Blink, MouthShut, MouthOpen }

    static readonly Color Ink = Palette.Ink;
    const float Ow = 2.2f;
    /// <summary>
    /// EyeRX is the right eye's centre, while EyeRX_ with the underscore is the horizontal radius
    /// of both eyes. The centres lie 8.5 either side of the middle, leaving 4.6 between the eyes.
    /// </summary>
    const float EyeLX = 41.5f, EyeRX = 58.5f, EyeY = 40.5f, EyeRX_ = 6.2f, EyeRY = 5.2f;

    static Color Fur(bool h) => h ? Palette.Mane : Palette.Fur;
    static Color FurDark(bool h) => h ? Palette.ManeDark : Palette.FurDark;
    static Color Skin(bool h) => h ? Palette.Skin : Color.Hex("#9B7796");
    static Color SkinDark(bool h) => Palette.Darken(Skin(h), 0.2f);

    /// <summary>
    /// The name passed to Draw differs for each species and part, such as "keeper:TrueBrow1", so
    /// any new input that alters the drawing belongs in it too. The scale is 4.4, which makes the
    /// 2.2 outline about 9.7 pixels wide.
    /// </summary>
    public static Texture Of(bool hamadryas, Part part) =>
        FrontEndArt.Draw("keeper:" + hamadryas + part, Size, Size, c =>
        {
            c.Scale(Size / 100f);
            Paint(c, hamadryas, part);
        }, 2);

    /// <summary>
    /// A part without a case here comes out as an empty layer, since the switch has no default.
    /// </summary>
    static void Paint(VectorCanvas c, bool h, Part part)
    {
        switch (part)
        {
            case Part.Body: Body(c, h); break;
            case Part.Head: Head(c, h); break;
            case Part.Brow0: Brows(c, 1f, 1f, 0, 0); break;
            // A positive offset lowers a brow: here the left sits at 33.5 and the right is raised
            // to 27.5.
            case Part.Brow1: Brows(c, 1.5f, -4.5f, 12, -10); break;
            case Part.Brow2: Brows(c, -3.5f, -3.5f, -8, 8); break;
            // Small lids run lower left, lower right, upper left, upper right. The big ones below
            // start with the upper pair instead, so the same index means a different lid in each
            // set.
            case Part.LidSmall0: Lid(c, h, EyeLX, false, 0.3f); break;
            case Part.LidSmall1: Lid(c, h, EyeRX, false, 0.3f); break;
            case Part.LidSmall2: Lid(c, h, EyeLX, true, 0.5f); break;
            case Part.LidSmall3: Lid(c, h, EyeRX, true, 0.5f); break;
            case Part.LidBig0: Lid(c, h, EyeLX, true, 0.75f); break;
            case Part.LidBig1: Lid(c, h, EyeRX, true, 0.75f); break;
            case Part.LidBig2: Lid(c, h, EyeLX, false, 0.6f); break;
            case Part.LidBig3: Lid(c, h, EyeRX, false, 0.6f); break;
            case Part.Blink: Lid(c, h, EyeLX, true, 1f); Lid(c, h, EyeRX, true, 1f); break;
            case Part.MouthShut:
                c.Stroke(new VectorPath().MoveTo(42.5f, 83.2f).QuadTo(50, 86.8f, 57.5f, 83.2f), Ink, Ow * 0.9f, LineJoin.Round, LineCap.Round);
                break;
            case Part.MouthOpen:
            {
                // Spans y 80.5 to 93.5, past the muzzle's lower edge at about 85.5, so this layer
                // has to lie over the head.
                var mouth = VectorPath.Ellipse(50, 87, 9.5f, 6.5f);
                c.Fill(mouth, Palette.VelvetDark);
                c.Save();
                // Trims the tongue, which reaches down to 96, and the outer corners of the teeth.
                // The outline waits until the clip is lifted, or its outer half would be cut away.
                c.ClipPath(mouth);
                c.Fill(VectorPath.Ellipse(50, 92, 6.5f, 4), Palette.Bubblegum);
                c.Fill(VectorPath.Polygon(new Vector2(42.5f, 82), new Vector2(46, 82), new Vector2(44.5f, 87.5f)), Palette.White);
                c.Fill(VectorPath.Polygon(new Vector2(54, 82), new Vector2(57.5f, 82), new Vector2(55.5f, 87.5f)), Palette.White);
                c.Restore();
                c.Stroke(mouth, Ink, Ow);
                break;
            }
        }
    }

    static void Body(VectorCanvas c, bool h)
    {
        var fur = Fur(h);
        // shoulders and two arms resting on the hatch's lip
        var torso = new VectorPath().MoveTo(10, 100).CubicTo(8, 70, 28, 58, 50, 58).CubicTo(72, 58, 92, 70, 90, 100).Close();
        c.FillAndStroke(torso, fur, Ink, Ow);
        c.Save();
        c.ClipPath(torso);
        c.Fill(VectorPath.Ellipse(50, 96, 24, 20), h ? Palette.Lighten(fur, 0.3f) : Palette.Lighten(fur, 0.2f));
        c.Restore();
        // Mirrors the arm about the middle: shoulders at x 16 and 84, hands at 26 and 74. The
        // hands come second to cover the arm ends, and their lowest part runs off the drawing at y
        // 100.
        foreach (int s in new[] { -1, 1 })
        {
            var arm = VectorPath.Capsule(50 + s * 34, 74, 50 + s * 24, 96, 8);
            c.FillAndStroke(arm, Palette.Darken(fur, 0.1f), Ink, Ow);
            c.FillAndStroke(VectorPath.Ellipse(50 + s * 24, 96, 9, 6), Skin(h), Ink, Ow);
        }
    }

    /// <summary>
    /// Paints from back to front: ruff, ears, skull, mask, muzzle, eyes. Each shape hides the inner
    /// edges of the one before, so the order can't be changed freely.
    /// </summary>
    static void Head(VectorCanvas c, bool h)
    {
        Color fur = Fur(h), furDark = FurDark(h), skin = Skin(h), skinDark = SkinDark(h);
        var ruff = Tufts(50, h ? 50 : 54, h ? 45 : 38, h ? 22 : 18, h ? 0.22f : 0.2f);
        // Laid 1.6 lower and painted first, so the ruff covers all but a thin rim of shadow.
        c.Fill(ruff.Transformed(Matrix3x2.CreateTranslation(0, 1.6f)), Palette.Shadow);
        c.Fill(ruff, h ? fur : Palette.Lighten(fur, 0.15f));
        c.Save();
        c.ClipPath(ruff);
        c.Fill(Tufts(50, h ? 54 : 57, h ? 38 : 32, h ? 22 : 18, 0.2f), furDark.WithAlpha(0.5f));
        c.Restore();
        c.Stroke(ruff, Ink, Ow);
        // The skull, painted next, covers the inner side of each ear.
        foreach (int s in new[] { -1, 1 })
        {
            c.FillAndStroke(VectorPath.Circle(50 + s * 31, 36, 8.5f), fur, Ink, Ow);
            c.Fill(VectorPath.Circle(50 + s * 31, 36.5f, 4.5f), skinDark);
        }
        var head = VectorPath.Ellipse(50, 40, 29, 27);
        c.Fill(head, fur);
        c.Save();
        c.ClipPath(head);
        c.Fill(VectorPath.Ellipse(50, 50, 31, 20), furDark.WithAlpha(0.35f));
        c.Fill(new VectorPath().MoveTo(38, 14).QuadTo(44, 20, 50, 12).QuadTo(54, 20, 62, 14).QuadTo(60, 24, 50, 22).QuadTo(40, 24, 38, 14).Close(), Palette.Lighten(fur, 0.25f));
        c.Restore();
        c.Stroke(head, Ink, Ow);
        var mask = new VectorPath().MoveTo(30, 40).CubicTo(30, 28, 42, 27, 50, 31).CubicTo(58, 27, 70, 28, 70, 40)
            .CubicTo(70, 52, 60, 54, 50, 54).CubicTo(40, 54, 30, 52, 30, 40).Close();
        c.FillAndStroke(mask, skin, Ink, Ow);
        var muzzle = new VectorPath().MoveTo(42, 44).CubicTo(42, 40, 58, 40, 58, 44).LineTo(62, 78).CubicTo(63, 88, 37, 88, 38, 78).Close();
        // Filled before it is outlined, to wipe out the stretch of the mask's border that runs
        // across it.
        c.Fill(muzzle, skin);
        c.Save();
        c.ClipPath(muzzle);
        c.Stroke(new VectorPath().MoveTo(45, 50).QuadTo(44, 62, 43, 72), skinDark, 1.6f);
        c.Stroke(new VectorPath().MoveTo(55, 50).QuadTo(56, 62, 57, 72), skinDark, 1.6f);
        c.Fill(VectorPath.Ellipse(50, 80, 12, 7), skinDark);
        c.Fill(VectorPath.Ellipse(47, 46, 3, 1.6f), Palette.White.WithAlpha(0.4f));
        c.Restore();
        c.Stroke(muzzle, Ink, Ow);
        c.Fill(VectorPath.Ellipse(45.5f, 79.5f, 2.4f, 1.6f), Ink);
        c.Fill(VectorPath.Ellipse(54.5f, 79.5f, 2.4f, 1.6f), Ink);
        // Eyes go last because the top of the muzzle overlaps their inner corners. The highlight
        // is offset to the left in both eyes, not mirrored, so the light seems to come from one
        // side.
        foreach (float x in new[] { EyeLX, EyeRX })
        {
            var eye = VectorPath.Ellipse(x, EyeY, EyeRX_, EyeRY);
            c.Fill(eye, Palette.White);
            c.Fill(VectorPath.Circle(x, EyeY, 3.6f), Color.Hex("#E09A2D"));
            c.Fill(VectorPath.Circle(x, EyeY, 2f), Ink);
            c.Fill(VectorPath.Circle(x - 1.1f, EyeY - 1.2f, 0.9f), Palette.White);
            c.Stroke(eye, Ink, Ow);
        }
    }

    /// <summary>A lid over one eye: from the top (<paramref name="upper"/>) or from below, covering <paramref name="cover"/> of it.</summary>
    static void Lid(VectorCanvas c, bool h, float x, bool upper, float cover)
    {
        var eye = VectorPath.Ellipse(x, EyeY, EyeRX_, EyeRY);
        c.Save();
        c.ClipPath(eye);
        // Measures the cover along the eye's full height of 10.4. An upper lid at 0.5 ends at
        // 40.5, the centre; a lower lid at 0.3 starts at 42.58; full cover from above ends at
        // 45.7, the eye's bottom.
        float edge = upper ? EyeY - EyeRY + cover * 2 * EyeRY : EyeY + EyeRY - cover * 2 * EyeRY;
        var lid = upper ? VectorPath.Rect(x - 8, EyeY - 8, 16, edge - (EyeY - 8)) : VectorPath.Rect(x - 8, edge, 16, EyeY + 8 - edge);
        c.Fill(lid, SkinDark(h));
        c.Restore();
        // Drawn outside the clip at a fixed width of 13, so it sticks out beyond the eye wherever
        // the eye is narrower, as at the bottom of a closed one.
        c.Stroke(VectorPath.Line(x - 6.5f, edge, x + 6.5f, edge), Ink, Ow * 0.8f);
        // Redrawn because the lid's fill covers the inner half of the outline.
        c.Stroke(eye, Ink, Ow);
    }

    static void Brows(VectorCanvas c, float dyL, float dyR, float tiltL, float tiltR)
    {
        foreach (var (x, dy, tilt) in new[] { (EyeLX, dyL, tiltL), (EyeRX, dyR, tiltR) })
        {
            c.Save();
            // Turns each brow about its own centre, so the tilt doesn't shift it; the restore
            // keeps the left brow's turn from affecting the right.
            c.Rotate(tilt, x, 32 + dy);
            c.Fill(VectorPath.Capsule(x - 6.5f, 32 + dy, x + 6.5f, 32 + dy, 2.4f), Ink);
            c.Restore();
        }
    }

    /// <summary>
    /// Builds a spiky ring of count tips with a valley after each, starting near the top.
    /// </summary>
    static VectorPath Tufts(float cx, float cy, float r, int count, float droop)
    {
        var pts = new Vector2[count * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // The half step keeps points off the exact top and bottom, where the cosine is zero
            // and a tip would get no sweep.
            float a = (i + 0.5f) * MathF.PI / count - MathF.PI / 2;
            bool tip = (i & 1) == 0;
            // Varies the radius by up to 6 percent from the index alone, so the fur looks uneven
            // yet is the same on each call.
            float wobble = 1 + 0.06f * MathF.Sin(i * 2.7f + 1.3f);
            // Droop lengthens only the lower half, most at 45 degrees below the horizontal: 0.22 x
            // 0.5 x 1.6 adds 17.6 percent there.
            float k = (tip ? 1 : 0.8f) * wobble * (1 + droop * MathF.Max(0, MathF.Sin(a)) * MathF.Abs(MathF.Cos(a)) * 1.6f);
            // The sign flips between the sides so that tips on both lean downwards.
            float sweep = tip ? 0.07f * MathF.Sign(MathF.Cos(a)) : 0;
            pts[i] = new Vector2(cx + r * k * MathF.Cos(a + sweep), cy + r * k * MathF.Sin(a + sweep));
        }
        return new VectorPath().AddRoundedPolygon(pts, 0.28f);
    }
}

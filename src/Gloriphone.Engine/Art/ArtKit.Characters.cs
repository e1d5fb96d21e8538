/*
 * Draws the trombone, the baboon keepers and the demon as vector pictures. Each public method
 * hands Cached a key built from its arguments and a delegate that creates a canvas, scales it to
 * fixed drawing units (1000 wide for the trombone, 100 for a face), calls the matching Draw method
 * and converts the result to a texture. The Draw methods paint from back to front, so the order of
 * calls decides what covers what. Shading is usually clipped to a shape between Save and Restore,
 * and the ink outline follows so that it covers the clipped edge.
 */
using System.Numerics;

namespace Gloriphone.Engine.Art;

/// <summary>The keepers' expressions, named after the faces their dialogue asks for.</summary>
public enum BaboonFace { EyesOpen, Skeptical, Bored, EyesBored }

public static partial class ArtKit
{
    // ---- the trombone ----

    /// <summary>
    /// The hero prop: a trombone in side view, bell to the left, slide below it with its crook at the front,
    /// the tuning bow at the back and a silver mouthpiece. <paramref name="width"/> wide and 0.4 of that high.
    /// <paramref name="body"/> recolours the metal (brass by default); its lights and shades follow from it.
    /// </summary>
    public static Texture Trombone(int width, Color? body = null) =>
        Cached(Key("Trombone", width, body), () =>
        {
            // A width of 250 gives a height of 100. The lower bound keeps one row when rounding
            // would give zero, as at width 1.
            int height = Math.Max(1, (int)MathF.Round(width * 0.4f));
            var c = NewCanvas(width, height);
            c.Scale(width / 1000f);
            DrawTrombone(c, body ?? Palette.Brass);
            return c.ToTexture();
        });

    /// <summary>
    /// The four tones that one metal part is painted with. Brass has its own palette tones; for
    /// another colour the light, dark and deep tones are computed from the base, so a recoloured
    /// trombone keeps its shading.
    /// </summary>
    readonly record struct Metal(Color baseC, Color light, Color dark, Color deep)
    {
        public static Metal From(Color c) =>
            c == Palette.Brass
                ? new Metal(Palette.Brass, Palette.BrassLight, Palette.BrassDark, Palette.BrassDeep)
                : new Metal(c, Palette.Lighten(c, 0.55f), Palette.Darken(c, 0.28f), Palette.Darken(c, 0.6f));
    }

    /// <summary>Draws in a 1000 x 400 unit box.</summary>
    static void DrawTrombone(VectorCanvas c, Color bodyColour)
    {
        var m = Metal.From(bodyColour);
        var silver = new Metal(Palette.Silver, Palette.White, Palette.SilverDark, Palette.Darken(Palette.SilverDark, 0.4f));
        const float ow = 7;
        // Centre lines of the three horizontal pipes. The bow and the crook take their centres and
        // radii from these, so moving one line keeps the bends joined.
        const float bellY = 130, upperY = 292, lowerY = 340;
        var ink = Palette.Ink;

        // Braces behind the tubes, so the tubes seem soldered onto them.
        Tube(c, VectorPath.Line(770, bellY, 770, upperY), 13, m, ow);

        // Bell tube, tuning bow and the inner slide, as one pipe.
        var pipe = new VectorPath().MoveTo(300, bellY).LineTo(860, bellY).Arc(860, (bellY + upperY) / 2, (upperY - bellY) / 2, -90, 180).LineTo(520, upperY);
        // The tuning bow has radius (292 - 130) / 2 = 81 round y 211, so it leaves the bell line
        // at 130 and meets the upper slide line at 292 without a step.
        Tube(c, pipe, 30, m, ow);
        // The lower inner slide starts at x 520, while the outer slide drawn next reaches x 560.
        // The 40 units of overlap make one pipe appear to run into the other.
        Tube(c, VectorPath.Line(520, lowerY, 826, lowerY), 22, m, ow);

        // Outer slide with its crook at the front.
        var outer = new VectorPath().MoveTo(560, upperY).LineTo(118, upperY).Arc(118, (upperY + lowerY) / 2, (lowerY - upperY) / 2, -90, -180).LineTo(560, lowerY);
        // Butt caps stop the outer slide exactly at x 560. Round caps would reach 14 units
        // further, to 574, past the ferrules drawn next, which cover only 552 to 568.
        Tube(c, outer, 28, m, ow, LineCap.Butt);
        Ring(c, 560, upperY, 16, 40, m, ow);
        Ring(c, 560, lowerY, 16, 40, m, ow);
        // Bumper on the crook.
        c.FillAndStroke(VectorPath.Capsule(88, upperY + 10, 88, lowerY - 10, 9), m.dark, ink, ow * 0.8f);

        // Inner slide brace, then the outer slide grip, in front of the slide.
        Tube(c, VectorPath.Line(792, upperY - 20, 792, lowerY + 20), 12, m, ow);
        Tube(c, VectorPath.Line(500, upperY - 26, 500, lowerY + 26), 14, m, ow);
        foreach (float y in new[] { upperY - 30, lowerY + 30 })
        {
            // The two knobs sit at y 262 and 370, just past the ends of the grip, and are drawn
            // after it to cover its rounded tips.
            c.FillAndStroke(VectorPath.Circle(500, y, 11), m.baseC, ink, ow * 0.8f);
            c.Fill(VectorPath.Circle(497, y - 3, 4), m.light);
        }

        // Bell.
        DrawBell(c, m, ow, bellY);
        // Spans x 297 to 315 and so hides the join where the bell's throat, at 310, meets the pipe
        // that starts at 300. It has to come after DrawBell for that.
        Ring(c, 306, bellY, 18, 46, m, ow);
        Ring(c, 846, bellY, 16, 44, m, ow);
        Ring(c, 814, lowerY, 16, 36, m, ow);

        // Mouthpiece, silver.
        var mp = new VectorPath().MoveTo(822, lowerY - 9).LineTo(874, lowerY - 6.5f)
            .CubicTo(888, lowerY - 8, 896, lowerY - 22, 902, lowerY - 25).LineTo(914, lowerY - 25).QuadTo(920, lowerY - 25, 920, lowerY - 19)
            .LineTo(920, lowerY + 19).QuadTo(920, lowerY + 25, 914, lowerY + 25).LineTo(902, lowerY + 25)
            .CubicTo(896, lowerY + 22, 888, lowerY + 8, 874, lowerY + 6.5f).LineTo(822, lowerY + 9).Close();
        c.Fill(mp, silver.baseC);
        c.Save();
        c.ClipPath(mp);
        // The light and dark bands are plain rectangles larger than the mouthpiece; the clip gives
        // them its shape.
        c.Fill(VectorPath.Rect(800, lowerY - 30, 130, 16), silver.light);
        c.Fill(VectorPath.Rect(800, lowerY + 4, 130, 30), silver.dark);
        c.Restore();
        c.Stroke(mp, ink, ow, LineJoin.Round);
        c.Fill(VectorPath.RoundedRect(905, lowerY - 21, 10, 42, 4), silver.deep);
    }

    /// <summary>A pipe along <paramref name="centre"/>: outline, body, a shade below and a highlight above, kept inside the pipe.</summary>
    static void Tube(VectorCanvas c, VectorPath centre, float d, Metal m, float ow, LineCap cap = LineCap.Round)
    {
        // The outline is a wider stroke underneath: with d 30 and ow 7 it is 44 wide, leaving 7
        // units of ink on each side of the body.
        c.Stroke(centre, Palette.Ink, new StrokeStyle(d + 2 * ow, LineJoin.Round, cap));
        c.Stroke(centre, m.baseC, new StrokeStyle(d, LineJoin.Round, cap));
        c.Save();
        c.ClipStroke(centre, new StrokeStyle(d, LineJoin.Round, cap));
        // On a horizontal pipe the shade covers 0.15 to 0.57 of d below the centre line, and the
        // clip cuts it at the pipe's edge, 0.5. The highlight covers 0.1 to 0.3 of d above. The
        // shift is the same along the whole path, so the light keeps one direction round the
        // bends.
        c.Stroke(Offset(centre, d * 0.06f, d * 0.36f), m.dark, new StrokeStyle(d * 0.42f, LineJoin.Round, LineCap.Round));
        c.Stroke(Offset(centre, -d * 0.08f, -d * 0.2f), m.light, new StrokeStyle(d * 0.2f, LineJoin.Round, LineCap.Round));
        c.Restore();
    }

    /// <summary>A ferrule: a short wider band around a horizontal pipe.</summary>
    static void Ring(VectorCanvas c, float x, float y, float w, float h, Metal m, float ow)
    {
        var p = VectorPath.RoundedRect(x - w / 2, y - h / 2, w, h, 5);
        c.Fill(p, m.baseC);
        c.Save();
        c.ClipPath(p);
        // Light takes the top 28 percent of the band and dark the bottom 32, since it starts 0.18
        // of h below the middle. Both rectangles overshoot the sides and are trimmed by the clip.
        c.Fill(VectorPath.Rect(x - w, y - h / 2, 2 * w, h * 0.28f), m.light);
        c.Fill(VectorPath.Rect(x - w, y + h * 0.18f, 2 * w, h), m.dark);
        c.Restore();
        c.Stroke(p, Palette.Ink, ow * 0.85f);
    }

    static void DrawBell(VectorCanvas c, Metal m, float ow, float axis)
    {
        const float throatX = 310, rimX = 46, throatR = 15, rimR = 112;
        // Half-height of the bell at x: 15 at the throat, 112 at the rim and only about 31
        // halfway, so the flare comes late. Keep x at or below throatX, because a negative base
        // with this fractional exponent gives NaN.
        float R(float x) => throatR + (rimR - throatR) * MathF.Pow((throatX - x) / (throatX - rimX), 2.6f);
        const int n = 48;
        // 49 positions running from throat to rim. Outlines go along them in this order on one
        // edge and reversed on the other, which keeps the shape from crossing itself.
        var xs = Enumerable.Range(0, n + 1).Select(i => throatX - (throatX - rimX) * i / n).ToArray();
        // k picks a line across the bell as a share of its half-height: -1 is the upper edge, 0
        // the axis and 1 the lower edge.
        Vector2 Edge(float x, float k) => new(x, axis + k * R(x));

        var bell = new VectorPath();
        bell.MoveTo(Edge(throatX, -1));
        foreach (var x in xs.Skip(1)) bell.LineTo(Edge(x, -1));
        // Closes the wide end with half an ellipse of the same radii and centre as the rim drawn
        // below, so the two outlines coincide.
        bell.ArcTo(24, rimR, 0, false, false, rimX, axis + rimR);
        // Skips the rim position because the arc has just ended there.
        foreach (var x in xs.Reverse().Skip(1)) bell.LineTo(Edge(x, 1));
        bell.Close();
        c.Fill(bell, m.baseC);

        c.Save();
        c.ClipPath(bell);
        VectorPath Band(float k0, float k1)
        {
            var p = new VectorPath();
            p.MoveTo(Edge(xs[0], k0));
            foreach (var x in xs.Skip(1)) p.LineTo(Edge(x, k0));
            foreach (var x in xs.Reverse()) p.LineTo(Edge(x, k1));
            return p.Close();
        }
        c.Fill(Band(-0.8f, -0.56f), m.light);
        // The band runs past the edge, to 1.2, and the clip trims it, so no strip of base colour
        // is left along the bottom.
        c.Fill(Band(0.5f, 1.2f), m.dark);
        c.Restore();
        c.Stroke(bell, Palette.Ink, new StrokeStyle(ow, LineJoin.Round));

        // The mouth: the rim's flat top (the garland) and the deep inside.
        var rim = VectorPath.Ellipse(rimX, axis, 24, rimR);
        c.FillAndStroke(rim, m.light, Palette.Ink, ow);
        var inside = VectorPath.Ellipse(rimX + 3, axis, 15, rimR - 12);
        // The opening is 12 units shorter than the rim at top and bottom and shifted 3 to the
        // right, so the visible garland is 12 wide on the left and 6 on the right.
        c.Fill(inside, new RadialGradient(new Vector2(rimX + 8, axis + 10), rimR - 12, m.deep, m.dark));
        c.Stroke(inside, Palette.Ink, ow * 0.6f);
        c.Save();
        c.ClipPath(inside);
        c.Stroke(new VectorPath().MoveTo(rimX - 6, axis - rimR * 0.55f).QuadTo(rimX - 10, axis, rimX - 6, axis + rimR * 0.2f), m.baseC.WithAlpha(0.55f), 5);
        c.Restore();
        // This gleam lies on the garland, outside the opening, so it is drawn after the clip is
        // restored.
        c.Stroke(new VectorPath().MoveTo(rimX - 14, axis - rimR * 0.5f).QuadTo(rimX - 22, axis - rimR * 0.1f, rimX - 19, axis + rimR * 0.25f),
            Palette.White.WithAlpha(0.85f), 5);
    }

    // ---- the keepers ----

    /// <summary>
    /// A baboon keeper's face, front on: the treble keeper (olive fur, mauve face) or, with
    /// <paramref name="hamadryas"/>, the bass keeper (silver mane, pink face). The face sets lids, brows and gaze.
    /// </summary>
    public static Texture Baboon(int size, BaboonFace face = BaboonFace.EyesOpen, bool hamadryas = false, bool mouthOpen = false) =>
        Cached(Key("Baboon", size, face, hamadryas, mouthOpen), () =>
        {
            var c = NewCanvas(size, size);
            c.Scale(size / 100f);
            DrawBaboon(c, face, hamadryas, mouthOpen);
            return c.ToTexture();
        });

    static void DrawBaboon(VectorCanvas c, BaboonFace face, bool hamadryas, bool mouthOpen)
    {
        var ink = Palette.Ink;
        const float ow = 2.2f;
        Color fur = hamadryas ? Palette.Mane : Palette.Fur;
        Color furDark = hamadryas ? Palette.ManeDark : Palette.FurDark;
        Color skin = hamadryas ? Palette.Skin : Color.Hex("#9B7796");
        Color skinDark = Palette.Darken(skin, 0.2f);

        // Mane (a cape that hangs lower at the sides) or a cheek ruff, in tufts, behind everything.
        var ruff = Tufts(50, hamadryas ? 50 : 54, hamadryas ? 45 : 38, hamadryas ? 22 : 18, hamadryas ? 0.22f : 0.2f, 1);
        // The mane keeps the fur colour, while the cheek ruff is lightened to stand apart from the
        // head painted over it.
        var ruffColour = hamadryas ? fur : Palette.Lighten(fur, 0.15f);
        Solid(c, ruff, ruffColour, ink, ow, 1.6f);
        c.Save();
        c.ClipPath(ruff);
        // A smaller ring of tufts set 3 or 4 units lower, with another seed so that its
        // irregularities differ from those of the outer ring.
        c.Fill(Tufts(50, hamadryas ? 54 : 57, hamadryas ? 38 : 32, hamadryas ? 22 : 18, hamadryas ? 0.2f : 0.2f, 2), furDark.WithAlpha(0.5f));
        c.Restore();
        c.Stroke(ruff, ink, ow, LineJoin.Round);

        // Ears.
        foreach (int s in new[] { -1, 1 })
        {
            // The sign s mirrors the ear about x 50, giving centres at 19 and 81. The head, which
            // spans 21 to 79, is painted later and covers their inner sides.
            var ear = VectorPath.Circle(50 + s * 31, 36, 8.5f);
            c.FillAndStroke(ear, fur, ink, ow);
            c.Fill(VectorPath.Circle(50 + s * 31, 36.5f, 4.5f), skinDark);
        }

        // Head.
        var head = VectorPath.Ellipse(50, 40, 29, 27);
        c.Fill(head, fur);
        c.Save();
        c.ClipPath(head);
        c.Fill(VectorPath.Ellipse(50, 50, 31, 20), furDark.WithAlpha(0.35f));
        // Tufts on the crown.
        c.Fill(new VectorPath().MoveTo(38, 14).QuadTo(44, 20, 50, 12).QuadTo(54, 20, 62, 14).QuadTo(60, 24, 50, 22).QuadTo(40, 24, 38, 14).Close(), Palette.Lighten(fur, 0.25f));
        c.Restore();
        c.Stroke(head, ink, ow);

        // Face mask round the eyes, then the long muzzle.
        var mask = new VectorPath().MoveTo(30, 40).CubicTo(30, 28, 42, 27, 50, 31).CubicTo(58, 27, 70, 28, 70, 40)
            .CubicTo(70, 52, 60, 54, 50, 54).CubicTo(40, 54, 30, 52, 30, 40).Close();
        c.FillAndStroke(mask, skin, ink, ow);
        var muzzle = new VectorPath().MoveTo(42, 44).CubicTo(42, 40, 58, 40, 58, 44).LineTo(62, 78)
            .CubicTo(63, 88, 37, 88, 38, 78).Close();
        // Painted over the mask in the same skin colour, so it hides the mask's lower outline near
        // y 54 and the two read as one face.
        c.Fill(muzzle, skin);
        c.Save();
        c.ClipPath(muzzle);
        // Ridges down the muzzle and a darker nose pad.
        c.Stroke(new VectorPath().MoveTo(45, 50).QuadTo(44, 62, 43, 72), skinDark, 1.6f);
        c.Stroke(new VectorPath().MoveTo(55, 50).QuadTo(56, 62, 57, 72), skinDark, 1.6f);
        c.Fill(VectorPath.Ellipse(50, 80, 12, 7), skinDark);
        c.Fill(VectorPath.Ellipse(47, 46, 3, 1.6f), Palette.White.WithAlpha(0.4f));
        c.Restore();
        c.Stroke(muzzle, ink, ow);
        c.Fill(VectorPath.Ellipse(45.5f, 79.5f, 2.4f, 1.6f), ink);
        c.Fill(VectorPath.Ellipse(54.5f, 79.5f, 2.4f, 1.6f), ink);

        // Mouth at the end of the muzzle.
        if (mouthOpen)
        {
            var mouth = VectorPath.Ellipse(50, 87, 9.5f, 6.5f);
            c.Fill(mouth, Palette.VelvetDark);
            c.Save();
            c.ClipPath(mouth);
            // The tongue reaches y 96 and the mouth ends at 93.5; the clip cuts it, and the
            // corners of the fangs, to the opening.
            c.Fill(VectorPath.Ellipse(50, 92, 6.5f, 4), Palette.Bubblegum);
            c.Fill(VectorPath.Polygon(new Vector2(42.5f, 82), new Vector2(46, 82), new Vector2(44.5f, 87.5f)), Palette.White);
            c.Fill(VectorPath.Polygon(new Vector2(54, 82), new Vector2(57.5f, 82), new Vector2(55.5f, 87.5f)), Palette.White);
            c.Restore();
            c.Stroke(mouth, ink, ow);
        }
        else
        {
            c.Stroke(new VectorPath().MoveTo(42.5f, 83.2f).QuadTo(50, 86.8f, 57.5f, 83.2f), ink, ow * 0.9f, LineJoin.Round, LineCap.Round);
        }

        // Eyes, lids and brows by expression.
        (float lidL, float lidR, float browL, float browR, float tiltL, float tiltR, Vector2 gaze) = face switch
        {
            BaboonFace.Skeptical => (0.5f, 0.12f, 1.5f, -3.5f, 12f, -10f, new Vector2(0.8f, 0)),
            BaboonFace.Bored => (0.55f, 0.55f, 0.5f, 0.5f, 0f, 0f, new Vector2(0, 0.6f)),
            BaboonFace.EyesBored => (0.32f, 0.32f, -0.5f, -0.5f, -4f, 4f, new Vector2(1.6f, -0.8f)),
            _ => (0.05f, 0.05f, -3f, -3f, -8f, 8f, Vector2.Zero),
        };
        // Lids are closed fractions, brow offsets add to y 32 (negative raises the brow) and tilts
        // are in degrees. L is the left side of the picture. Skeptical, for example, half closes
        // the left eye and puts its brow at 33.5, with the other raised to 28.5. EyesOpen and
        // values not listed take the last arm.
        DrawEye(c, 41.5f, 40.5f, lidL, gaze, skinDark, ow);
        DrawEye(c, 58.5f, 40.5f, lidR, gaze, skinDark, ow);
        Brow(c, 41.5f, 32 + browL, tiltL, ink);
        Brow(c, 58.5f, 32 + browR, tiltR, ink);
    }

    /// <summary>A ring of pointed hair tufts round (cx, cy), longer below by <paramref name="droop"/>, with a little irregularity from <paramref name="seed"/>.</summary>
    static VectorPath Tufts(float cx, float cy, float r, int count, float droop, int seed)
    {
        // Even indices are tips and odd ones the notches between them, hence two points per tuft.
        var pts = new Vector2[count * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // The points share one full turn, starting half a step past the top. With 22 tufts the
            // step is about 8.2 degrees.
            float a = (i + 0.5f) * MathF.PI / count - MathF.PI / 2;
            bool tip = (i & 1) == 0;
            // A sine of index and seed varies the radius by up to 6 percent. It isn't random, so
            // the same arguments give the same outline.
            float wobble = 1 + 0.06f * MathF.Sin(i * 2.7f + seed * 1.3f);
            // The droop term is zero above the centre and straight below it, and peaks 45 degrees
            // below the horizontal on either side. There it adds 0.8 of droop: 0.22 makes those
            // tufts about 18 percent longer.
            float k = (tip ? 1 : 0.8f) * wobble * (1 + droop * MathF.Max(0, MathF.Sin(a)) * MathF.Abs(MathF.Cos(a)) * 1.6f);
            // Tips sweep a little sideways, as hair falls.
            float sweep = tip ? 0.07f * MathF.Sign(MathF.Cos(a)) : 0;
            // y grows downwards, so adding the sweep on the right and subtracting it on the left
            // turns the tips on both sides towards the bottom.
            pts[i] = new Vector2(cx + r * k * MathF.Cos(a + sweep), cy + r * k * MathF.Sin(a + sweep));
        }
        return new VectorPath().AddRoundedPolygon(pts, 0.28f);
    }

    static void DrawEye(VectorCanvas c, float x, float y, float lid, Vector2 gaze, Color lidColour, float ow)
    {
        var eye = VectorPath.Ellipse(x, y, 6.2f, 5.2f);
        c.Fill(eye, Palette.White);
        c.Save();
        c.ClipPath(eye);
        // Iris, pupil and glint all move by the gaze, and the clip holds them inside the white.
        c.Fill(VectorPath.Circle(x + gaze.X, y + gaze.Y, 3.6f), Color.Hex("#E09A2D"));
        c.Fill(VectorPath.Circle(x + gaze.X, y + gaze.Y, 2f), Palette.Ink);
        c.Fill(VectorPath.Circle(x + gaze.X - 1.1f, y + gaze.Y - 1.2f, 0.9f), Palette.White);
        if (lid > 0.02f)
        {
            // The lid's lower edge travels the eye's full height of 10.4: 0 puts it at the top,
            // 0.5 on the centre line and 1 at the bottom. The rectangle starts above the eye and
            // is trimmed by the clip.
            float edge = y - 5.2f + lid * 10.4f;
            c.Fill(VectorPath.Rect(x - 8, y - 8, 16, edge - (y - 8)), lidColour);
            c.Stroke(VectorPath.Line(x - 7, edge, x + 7, edge), Palette.Ink, ow * 0.8f);
        }
        c.Restore();
        c.Stroke(eye, Palette.Ink, ow);
    }

    static void Brow(VectorCanvas c, float x, float y, float tiltDeg, Color ink)
    {
        c.Save();
        // Turns about the brow's own centre, so the tilt doesn't move it. Restore then ends the
        // rotation before anything else is drawn.
        c.Rotate(tiltDeg, x, y);
        c.Fill(VectorPath.Capsule(x - 6, y, x + 6, y, 2.2f), ink);
        c.Restore();
    }

    // ---- the demon ----

    /// <summary>The card demon's face: red, horned, yellow slit eyes and a fanged grin (open when it speaks).</summary>
    public static Texture Demon(int size, bool mouthOpen = false) =>
        Cached(Key("Demon", size, mouthOpen), () =>
        {
            var c = NewCanvas(size, size);
            c.Scale(size / 100f);
            DrawDemon(c, mouthOpen);
            return c.ToTexture();
        });

    /// <summary>
    /// Paired features are drawn in loops over s = -1 and 1, where multiplying an x offset by s
    /// mirrors it about x 50. Horns and ears come before the head so that it covers their roots.
    /// </summary>
    static void DrawDemon(VectorCanvas c, bool mouthOpen)
    {
        var ink = Palette.Ink;
        const float ow = 2.2f;
        var skin = Color.Hex("#E23A4E");
        var skinDark = Palette.Darken(skin, 0.25f);
        var bone = Palette.Cream;

        // Horns.
        foreach (int s in new[] { -1, 1 })
        {
            // The horns are rooted round x 30 and 70 and curve outwards to tips at 8 and 92.
            float bx = 50 + s * 20;
            var horn = new VectorPath().MoveTo(bx - s * 9, 30)
                .CubicTo(bx - s * 4, 15, bx + s * 8, 8, bx + s * 22, 5.5f)
                .CubicTo(bx + s * 14, 10, bx + s * 10, 20, bx + s * 10, 34).Close();
            c.Fill(horn, bone);
            c.Save();
            c.ClipPath(horn);
            for (int k = 0; k < 3; k++)
                c.Stroke(VectorPath.Line(bx - s * 8 + s * k * 6, 26 - k * 7, bx + s * 4 + s * k * 6, 30 - k * 7), Palette.Darken(bone, 0.2f), 1.6f);
            c.Restore();
            c.Stroke(horn, ink, ow, LineJoin.Round);
        }

        // Pointed ears.
        foreach (int s in new[] { -1, 1 })
        {
            var ear = new VectorPath().MoveTo(50 + s * 28, 40).QuadTo(50 + s * 44, 34, 50 + s * 47, 30).QuadTo(50 + s * 42, 50, 50 + s * 28, 56).Close();
            c.FillAndStroke(ear, skin, ink, ow, LineJoin.Round);
            c.Fill(new VectorPath().MoveTo(50 + s * 30, 43).QuadTo(50 + s * 40, 38, 50 + s * 42, 36).QuadTo(50 + s * 38, 48, 50 + s * 30, 51).Close(), skinDark);
        }

        // Head: broad cheeks narrowing to a chin.
        var head = new VectorPath().MoveTo(50, 18).CubicTo(70, 18, 80, 30, 79, 48).CubicTo(78, 66, 64, 84, 50, 88)
            .CubicTo(36, 84, 22, 66, 21, 48).CubicTo(20, 30, 30, 18, 50, 18).Close();
        // The head's own outline moved down 1.6 units, painted first so that a thin shadow shows
        // beneath the cheeks and chin.
        c.Fill(Offset(head, 0, 1.6f), Palette.Shadow);
        c.Fill(head, skin);
        c.Save();
        c.ClipPath(head);
        c.Fill(VectorPath.Ellipse(58, 70, 30, 22), skinDark.WithAlpha(0.6f));
        c.Fill(VectorPath.Ellipse(40, 28, 10, 5), Palette.White.WithAlpha(0.3f));
        c.Restore();
        // Goatee.
        var goatee = new VectorPath().MoveTo(43, 84).QuadTo(50, 88, 57, 84).QuadTo(54, 90, 50, 95.5f).QuadTo(46, 90, 43, 84).Close();
        c.FillAndStroke(goatee, Palette.VelvetDark, ink, ow, LineJoin.Round);
        // Stroked after the goatee, so the chin line stays visible across it.
        c.Stroke(head, ink, ow);

        // Eyes: yellow almonds slanting up and out, slit pupils, brows pulled down at the middle.
        foreach (int s in new[] { -1, 1 })
        {
            // Inner and outer swap sides with s: the left eye runs from 47 out to 29, the right
            // one from 53 out to 71.
            float ex = 50 + s * 12, inner = ex - s * 9, outer = ex + s * 9;
            var eye = new VectorPath().MoveTo(inner, 46).QuadTo(ex - s * 1, 37, outer, 39.5f).QuadTo(ex + s * 3, 52, inner, 46).Close();
            c.Fill(eye, Palette.Sunflower);
            c.Save();
            c.ClipPath(eye);
            c.Fill(VectorPath.Ellipse(ex + s * 0.5f, 44, 1.9f, 5.5f), ink);
            c.Fill(VectorPath.Circle(ex - 2.2f, 41.5f, 1.1f), Palette.White);
            c.Fill(VectorPath.Rect(ex - 12, 30, 24, 10.5f), Palette.Darken(Palette.Sunflower, 0.25f).WithAlpha(0.5f));
            c.Restore();
            c.Stroke(eye, ink, ow, LineJoin.Round);
            // The inner end lies at y 39 to 43 and the outer at 31 to 34.5, which slopes both
            // brows down to the middle as a scowl.
            var brow = VectorPath.Polygon(new Vector2(ex - s * 11, 39), new Vector2(ex + s * 11, 31), new Vector2(ex + s * 10.5f, 34.5f), new Vector2(ex - s * 10.5f, 43));
            c.Fill(brow, ink);
            c.Stroke(brow, ink, 1.2f, LineJoin.Round);
        }

        // Nose.
        c.Stroke(new VectorPath().MoveTo(47, 56).QuadTo(50, 58, 53, 56), ink, ow * 0.8f);

        // Grin.
        var grin = mouthOpen
            ? new VectorPath().MoveTo(33, 63).QuadTo(50, 68, 67, 63).QuadTo(62, 84, 50, 84).QuadTo(38, 84, 33, 63).Close()
            : new VectorPath().MoveTo(32, 62).QuadTo(50, 68, 68, 62).QuadTo(60, 76, 50, 76).QuadTo(40, 76, 32, 62).Close();
        c.Fill(grin, Palette.VelvetDark);
        c.Save();
        c.ClipPath(grin);
        if (mouthOpen) c.Fill(VectorPath.Ellipse(50, 84, 10, 6), Palette.HotPink);
        foreach (int s in new[] { -1, 1 })
        {
            float fx = 50 + s * 9;
            // The fangs start at y 60, above the lip, so the clip cuts their tops along its curve.
            // The tips drop from 70 to 72 when the mouth opens.
            c.Fill(VectorPath.Polygon(new Vector2(fx - 3.2f, 60), new Vector2(fx + 3.2f, 60), new Vector2(fx, mouthOpen ? 72 : 70)), Palette.White);
        }
        // A row of upper teeth following the lip.
        c.Stroke(mouthOpen ? new VectorPath().MoveTo(30, 63).QuadTo(50, 68, 70, 63) : new VectorPath().MoveTo(29, 62).QuadTo(50, 68, 71, 62), Palette.White, 5.5f);
        c.Restore();
        c.Stroke(grin, ink, ow, LineJoin.Round);
    }
}

/*
 * Draws the stage and collection props as vector shapes and turns them into textures. Each public
 * method passes Cached a key and a drawing callback; the key holds every argument that changes the
 * picture, so a new parameter must go into the key too. The stage pieces and cards are laid out in
 * pixels from their width and height, while the chest, sack, lock, latch and vessel use a space
 * 100 units wide that is scaled to the requested size. Shapes are painted back to front, so the
 * order of calls decides what hides what. Shading is clipped to a shape between Save and Restore,
 * and the outline is stroked afterwards because the shading covers its inner half.
 */
using System.Numerics;

namespace Gloriphone.Engine.Art;

public static partial class ArtKit
{
    // ---- stage ----

    /// <summary>
    /// One stage curtain: velvet folds (a repeating shade across), darker at the top, a scalloped hem with a
    /// gold trim. Hang two, the right one drawn with flipX.
    /// </summary>
    public static Texture Curtain(int width, int height, Color? colour = null) =>
        Cached(Key("Curtain", width, height, colour), () =>
        {
            var baseC = colour ?? Palette.Velvet;
            var c = NewCanvas(width, height);
            // Aims for a fold about every 70 pixels, with at least three. A width of 300 gives 300
            // / 70 = 4.29, so 4 folds with a period of 75.
            int folds = Math.Max(3, (int)MathF.Round(width / 70f));
            float period = width / (float)folds, ow = OutlineFor(MathF.Min(width, height) * 0.25f);
            // sd is the depth of a scallop, limited by both fold width and height: at 300 by 400
            // it is min(16.5, 20) = 16.5. hemY is the line the scallops hang from, placed so that
            // their lowest points end ow above the bottom edge and leave room for the outline.
            float sd = MathF.Min(period * 0.22f, height * 0.05f), hemY = height - ow - sd;
            // The body runs ow past the left, right and top edges, so its outline falls off the
            // canvas there and shows only along the hem. The hem is kept as a separate open path,
            // because the trim must follow the scallops and nothing else.
            var body = new VectorPath().MoveTo(-ow, -ow).LineTo(width + ow, -ow).LineTo(width + ow, hemY);
            var hem = new VectorPath().MoveTo(width, hemY);
            // Goes right to left to continue the body path from its right side. A quadratic curve
            // reaches half way to its control point, so a control point 2 * sd below hemY gives a
            // scallop exactly sd deep.
            for (int k = folds - 1; k >= 0; k--)
            {
                float x0 = k * period, xm = x0 + period / 2;
                body.QuadTo(xm, hemY + 2 * sd, x0, hemY);
                hem.QuadTo(xm, hemY + 2 * sd, x0, hemY);
            }
            body.LineTo(-ow, hemY).Close();
            var dark = Palette.Darken(baseC, 0.5f);
            // The gradient spans one fold and repeats across the width. It starts and ends on the
            // same dark colour, so no seam shows, and its period matches the scallops, so each
            // dark crease meets a point of the hem.
            var folding = new LinearGradient(Vector2.Zero, new Vector2(period, 0),
                new GradientStop(0, dark), new GradientStop(0.22f, baseC), new GradientStop(0.45f, Palette.Lighten(baseC, 0.22f)),
                new GradientStop(0.62f, baseC), new GradientStop(1, dark)) { spread = SpreadMethod.Repeat };
            c.Fill(body, folding);
            // A second pass over the same shape adds shade from top to bottom without disturbing
            // the folds: strongest at the top, gone by 30% of the height, and back lightly below
            // 80%.
            c.Fill(body, new LinearGradient(Vector2.Zero, new Vector2(0, height),
                new GradientStop(0, Palette.Ink.WithAlpha(0.55f)), new GradientStop(0.3f, Palette.Ink.WithAlpha(0)),
                new GradientStop(0.8f, Palette.Ink.WithAlpha(0)), new GradientStop(1, Palette.Ink.WithAlpha(0.3f))));
            // The ink stroke is ow wider than the gold one that follows it, which leaves a dark
            // edge of ow / 2 on both sides of the trim. The thin lemon line sits a little above
            // the trim's middle as a highlight.
            c.Stroke(Offset(hem, 0, -sd * 0.5f), Palette.Ink, sd * 0.8f + ow);
            c.Stroke(Offset(hem, 0, -sd * 0.5f), Palette.Sunflower, sd * 0.8f);
            c.Stroke(Offset(hem, 0, -sd * 0.62f), Palette.Lemon, MathF.Max(1, sd * 0.18f));
            c.Stroke(body, Palette.Ink, ow);
            return c.ToTexture();
        });

    /// <summary>A light cone from a narrow top to a bright pool at the bottom, soft at the sides. Blend it additive or over.</summary>
    public static Texture Spotlight(int width, int height, Color? colour = null) =>
        Cached(Key("Spotlight", width, height, colour), () =>
        {
            var col = colour ?? Palette.Lemon;
            var c = NewCanvas(width, height);
            float cx = width / 2f, poolY = height * 0.86f, poolRy = height * 0.1f;
            // Five nested cones, from full width down to 0.64 of it, fake a soft side edge. The
            // rim is covered by one layer and the middle by all five, so at the pool an alpha of
            // 0.16 builds up to about 1 - 0.84^5 = 0.58.
            for (int k = 0; k < 5; k++)
            {
                float f = 1 - k * 0.09f;
                var cone = VectorPath.Polygon(new Vector2(cx - width * 0.07f * f, 0), new Vector2(cx + width * 0.07f * f, 0),
                    new Vector2(cx + width * 0.5f * f, poolY), new Vector2(cx - width * 0.5f * f, poolY));
                c.Fill(cone, new LinearGradient(Vector2.Zero, new Vector2(0, poolY), col.WithAlpha(0.05f), col.WithAlpha(0.16f)));
            }
            c.Save();
            // Squashes a circle about its own centre into the flat pool, so the radial gradient
            // flattens along with it. At 260 by 400 the factor is 40 / 130, about 0.31. Save and
            // Restore keep the scale from reaching later drawing.
            c.Transform(Matrix3x2.CreateScale(1, poolRy / (width * 0.5f), new Vector2(cx, poolY)));
            c.Fill(VectorPath.Circle(cx, poolY, width * 0.5f), new RadialGradient(new Vector2(cx, poolY), width * 0.5f,
                new GradientStop(0, col.WithAlpha(0.75f)), new GradientStop(0.6f, col.WithAlpha(0.45f)), new GradientStop(1, col.WithAlpha(0))));
            c.Restore();
            return c.ToTexture();
        });

    /// <summary>Darkness with a soft round hole in the middle: the dimming around a spotlight. Scale it to grow the spot.</summary>
    public static Texture SpotMask(int size, Color? darkness = null) =>
        Cached(Key("SpotMask", size, darkness), () =>
        {
            var d = darkness ?? Palette.Night;
            var c = NewCanvas(size, size);
            float r = size / 2f;
            // The hole is fully clear out to half the radius and reaches full darkness at the
            // middle of each side: for a size of 240, clear to 60 pixels and dark from 120. The
            // 0.75 step multiplies the colour's own alpha, so a translucent darkness never gets
            // denser than the caller asked for.
            c.Fill(VectorPath.Rect(0, 0, size, size), new RadialGradient(new Vector2(r, r), r,
                new GradientStop(0, d.WithAlpha(0)), new GradientStop(0.5f, d.WithAlpha(0)), new GradientStop(0.78f, d.WithAlpha(d.a * 0.75f)),
                new GradientStop(1, d)));
            return c.ToTexture();
        });

    // ---- collection ----

    /// <summary>The back of a collectible card: paper border, a grape field with a lattice, a note medallion.</summary>
    public static Texture CardBack(int width, int height, Color? field = null) =>
        Cached(Key("CardBack", width, height, field), () =>
        {
            var f = field ?? Palette.Grape;
            var c = NewCanvas(width, height);
            float ow = OutlineFor(MathF.Min(width, height) * 0.5f), s = ShadowFor(ow);
            // The card is inset by half the outline because a stroke is centred on its path. The
            // height gives up s as well, which is the room for the shadow below the card.
            float w = width - ow, h = height - ow - s, r = w * 0.09f;
            var card = VectorPath.RoundedRect(ow / 2, ow / 2, w, h, r);
            Solid(c, card, Palette.Paper, Palette.Ink, ow, s);
            float inset = w * 0.08f;
            var inner = VectorPath.RoundedRect(ow / 2 + inset, ow / 2 + inset, w - 2 * inset, h - 2 * inset, r * 0.6f);
            c.Fill(inner, f);
            c.Save();
            c.ClipPath(inner);
            var lattice = new VectorPath();
            float step = w * 0.16f;
            // Each diagonal moves as far sideways as it does down, so a line starting at k ends at
            // k + height. The loop therefore has to begin at -height to fill the lower left
            // corner; starting at 0 would leave it bare. The second line of each pair leans the
            // other way, and the clip trims both to the field.
            for (float k = -height; k < width + height; k += step)
            {
                lattice.MoveTo(k, 0).LineTo(k + height, height);
                lattice.MoveTo(k, height).LineTo(k + height, 0);
            }
            c.Stroke(lattice, Palette.Lighten(f, 0.22f), MathF.Max(1, w * 0.025f), LineJoin.Round, LineCap.Butt);
            c.Restore();
            // Stroked after Restore, since the clip would cut away the outer half of this line.
            c.Stroke(inner, Palette.Ink, MathF.Max(1, ow * 0.6f));
            // cy is the centre of the card face without its shadow, so the medallion sits slightly
            // above the middle of the texture.
            float cx = width / 2f, cy = ow / 2 + h / 2, mr = w * 0.24f;
            c.FillAndStroke(VectorPath.Circle(cx, cy, mr), Palette.Sunflower, Palette.Ink, ow * 0.8f);
            NoteGlyph(c, cx, cy, mr * 1.15f, Palette.Ink);
            Shine(c, cx, cy, mr * 0.72f, MathF.Max(1, ow * 0.5f));
            c.Stroke(card, Palette.Ink, ow);
            return c.ToTexture();
        });

    /// <summary>A card front without its picture: paper frame, a coloured window for the art, a name plate and a number disc.</summary>
    public static Texture CardFrame(int width, int height, Color window) =>
        Cached(Key("CardFrame", width, height, window), () =>
        {
            var c = NewCanvas(width, height);
            float ow = OutlineFor(MathF.Min(width, height) * 0.5f), s = ShadowFor(ow);
            float w = width - ow, h = height - ow - s, r = w * 0.09f, x = ow / 2, y = ow / 2;
            var card = VectorPath.RoundedRect(x, y, w, h, r);
            Solid(c, card, Palette.Paper, Palette.Ink, ow, s);
            float inset = w * 0.08f;
            // The window ends at inset + 0.62 h and the name plate begins at 0.74 h. With an inset
            // of 0.08 w they stay apart only while w is less than 1.5 times h, so a wide card
            // would need other proportions.
            var win = VectorPath.RoundedRect(x + inset, y + inset, w - 2 * inset, h * 0.62f, r * 0.5f);
            c.Fill(win, new LinearGradient(new Vector2(0, y + inset), new Vector2(0, y + inset + h * 0.62f), Palette.Lighten(window, 0.35f), window));
            c.Stroke(win, Palette.Ink, MathF.Max(1, ow * 0.7f));
            var plate = VectorPath.RoundedRect(x + inset, y + h * 0.74f, w - 2 * inset, h * 0.18f, h * 0.05f);
            c.FillAndStroke(plate, Palette.Cream, Palette.Ink, MathF.Max(1, ow * 0.7f));
            // The disc reaches from about 0.05 w to 0.25 w, so it overlaps the window's top left
            // corner and must be drawn after it.
            c.FillAndStroke(VectorPath.Circle(x + inset * 1.9f, y + inset * 1.9f, w * 0.1f), Palette.Sunflower, Palette.Ink, MathF.Max(1, ow * 0.7f));
            return c.ToTexture();
        });

    /// <summary>A treasure chest, closed or open with light and gold spilling out. <paramref name="size"/> wide, 0.85 of that high.</summary>
    public static Texture Chest(int size, bool open = false) =>
        Cached(Key("Chest", size, open), () =>
        {
            // At size 220 the texture is 187 high and the scale is 2.2, so DrawChest has 100 by 85
            // units to work in.
            int height = (int)MathF.Round(size * 0.85f);
            var c = NewCanvas(size, height);
            c.Scale(size / 100f);
            DrawChest(c, open);
            return c.ToTexture();
        });

    /// <summary>
    /// Paints the chest in units of 100 by 85; the caller sets the scale first. The body is common
    /// to both states. An open chest needs its rays and lid behind the body and its gold in front,
    /// which is why open is tested twice. The bands sit at x = 22 and 78 in the open lid, the body
    /// and the closed lid, and must be moved together to stay in line.
    /// </summary>
    static void DrawChest(VectorCanvas c, bool open)
    {
        var ink = Palette.Ink;
        const float ow = 2.6f, x0 = 8, x1 = 92, bodyTop = 44, bodyBottom = 80;
        var brass = new Metal(Palette.Brass, Palette.BrassLight, Palette.BrassDark, Palette.BrassDeep);

        if (open)
        {
            // Light rays behind everything.
            for (int k = -3; k <= 3; k++)
            {
                float a = k * 0.32f;
                var ray = VectorPath.Polygon(new Vector2(50 - 6, bodyTop), new Vector2(50 + 6, bodyTop),
                    new Vector2(50 + MathF.Sin(a + 0.12f) * 70, bodyTop - MathF.Cos(a + 0.12f) * 70),
                    new Vector2(50 + MathF.Sin(a - 0.12f) * 70, bodyTop - MathF.Cos(a - 0.12f) * 70));
                c.Fill(ray, new LinearGradient(new Vector2(0, bodyTop), new Vector2(0, bodyTop - 55), Palette.Lemon.WithAlpha(0.85f), Palette.Lemon.WithAlpha(0)));
            }
            // The lid thrown back: we see its inside.
            var lid = VectorPath.RoundedRect(x0 + 3, 10, x1 - x0 - 6, bodyTop - 10, 3);
            Solid(c, lid, Palette.WoodDark, ink, ow, 0);
            c.Save();
            c.ClipPath(lid);
            c.Fill(VectorPath.Rect(0, 10, 100, 6), Palette.Darken(Palette.WoodDark, 0.3f));
            c.Restore();
            c.Stroke(lid, ink, ow);
            foreach (float bx in new[] { 22f, 78f })
                c.FillAndStroke(VectorPath.Rect(bx - 4.5f, 10, 9, bodyTop - 10), brass.dark, ink, ow * 0.8f);
        }

        // Body with planks and bands.
        var body = VectorPath.RoundedRect(x0, bodyTop, x1 - x0, bodyBottom - bodyTop, 3);
        Solid(c, body, Palette.Wood, ink, ow, 2.5f);
        c.Save();
        c.ClipPath(body);
        // The lines at 56 and 68 divide the body, which runs from 44 to 80, into three planks of
        // 12 units.
        c.Stroke(VectorPath.Line(0, 56, 100, 56), Palette.WoodDark, 1.4f);
        c.Stroke(VectorPath.Line(0, 68, 100, 68), Palette.WoodDark, 1.4f);
        c.Fill(VectorPath.Rect(0, bodyBottom - 6, 100, 6), Palette.WoodDark.WithAlpha(0.6f));
        c.Restore();
        c.Stroke(body, ink, ow);
        foreach (float bx in new[] { 22f, 78f })
        {
            var band = VectorPath.Rect(bx - 4.5f, bodyTop, 9, bodyBottom - bodyTop);
            c.FillAndStroke(band, brass.baseC, ink, ow * 0.8f);
            c.Fill(VectorPath.Rect(bx - 3, bodyTop + 1, 2, bodyBottom - bodyTop - 2), brass.light);
        }

        if (open)
        {
            // Gold heaped in the opening.
            var pile = new VectorPath().MoveTo(x0 + 2, bodyTop + 1).CubicTo(20, 32, 34, 36, 44, 34).CubicTo(52, 28, 62, 30, 70, 35)
                .CubicTo(80, 33, 88, 38, x1 - 2, bodyTop + 1).Close();
            c.FillAndStroke(pile, Palette.Sunflower, ink, ow);
            foreach (var (cx, cy) in new[] { (30f, 37f), (52f, 32f), (68f, 37f), (42f, 40f) })
            {
                c.FillAndStroke(VectorPath.Ellipse(cx, cy, 5, 3.6f), Palette.Brass, ink, ow * 0.6f);
                c.Fill(VectorPath.Ellipse(cx - 1.3f, cy - 1, 1.6f, 0.9f), Palette.White.WithAlpha(0.8f));
            }
            Sparkle(c, new Vector2(60, 24), 5, Palette.White);
            Sparkle(c, new Vector2(34, 28), 3.5f, Palette.White);
            c.FillAndStroke(VectorPath.Rect(x0 - 1, bodyTop - 2, x1 - x0 + 2, 5), brass.baseC, ink, ow * 0.8f);
        }
        else
        {
            // The closed lid: a rounded top over the body.
            var lid = new VectorPath().AddRoundedRect(x0 - 1, 16, x1 - x0 + 2, bodyTop - 14, 16, 16, 2, 2);
            Solid(c, lid, Palette.Wood, ink, ow, 0);
            c.Save();
            c.ClipPath(lid);
            c.Fill(VectorPath.Rect(0, 16, 100, 9), Palette.Lighten(Palette.Wood, 0.2f));
            c.Stroke(VectorPath.Line(0, 31, 100, 31), Palette.WoodDark, 1.4f);
            foreach (float bx in new[] { 22f, 78f })
            {
                // These bands are longer than the lid so that the clip shapes their ends to its
                // rounded top. Their sides are drawn as separate lines because stroking the
                // rectangle would outline ends that are cut off anyway.
                c.Fill(VectorPath.Rect(bx - 4.5f, 0, 9, 60), brass.baseC);
                c.Fill(VectorPath.Rect(bx - 3, 0, 2, 60), brass.light);
                c.Stroke(VectorPath.Line(bx - 4.5f, 0, bx - 4.5f, 60), ink, ow * 0.8f);
                c.Stroke(VectorPath.Line(bx + 4.5f, 0, bx + 4.5f, 60), ink, ow * 0.8f);
            }
            c.Restore();
            c.Stroke(lid, ink, ow);
            c.FillAndStroke(VectorPath.Rect(x0 - 1, bodyTop - 2, x1 - x0 + 2, 5), brass.baseC, ink, ow * 0.8f);
            // Lock plate and keyhole.
            var plate = VectorPath.RoundedRect(42, 38, 16, 18, 3);
            c.FillAndStroke(plate, brass.baseC, ink, ow * 0.8f);
            c.Fill(VectorPath.Circle(50, 45, 2.4f), ink);
            c.Fill(VectorPath.Polygon(new Vector2(48.6f, 46), new Vector2(51.4f, 46), new Vector2(52.2f, 51.5f), new Vector2(47.8f, 51.5f)), ink);
        }
    }

    /// <summary>A tied burlap sack of cards with a star on it.</summary>
    public static Texture Sack(int size, Color? colour = null) =>
        Cached(Key("Sack", size, colour), () =>
        {
            var col = colour ?? Palette.Burlap;
            var c = NewCanvas(size, size);
            c.Scale(size / 100f);
            var ink = Palette.Ink;
            const float ow = 2.6f;
            var body = new VectorPath().MoveTo(40, 34).CubicTo(18, 44, 8, 62, 12, 78).CubicTo(16, 94, 84, 94, 88, 78)
                .CubicTo(92, 62, 82, 44, 60, 34).Close();
            Solid(c, body, col, ink, ow, 2.5f);
            c.Save();
            c.ClipPath(body);
            // Both ellipses only shade the cloth: a dark one low on the right and a light one on
            // the left. The dark one reaches x = 102, past the sack and the canvas, and relies on
            // the clip.
            c.Fill(VectorPath.Ellipse(72, 78, 30, 26), Palette.Darken(col, 0.2f));
            c.Fill(VectorPath.Ellipse(30, 56, 10, 14), Palette.Lighten(col, 0.3f));
            c.Restore();
            c.Stroke(body, ink, ow);
            // The ruffle starts and ends at (40, 34) and (60, 34), the same points as the neck of
            // the body, so the two shapes must be changed together. The tie is painted over the
            // line where they meet.
            var ruffle = new VectorPath().MoveTo(40, 34).CubicTo(32, 26, 30, 16, 36, 12).QuadTo(43, 18, 47, 12).QuadTo(53, 18, 58, 11)
                .QuadTo(64, 16, 66, 12).CubicTo(71, 18, 68, 27, 60, 34).Close();
            Solid(c, ruffle, col, ink, ow, 0);
            c.Save();
            c.ClipPath(ruffle);
            c.Fill(VectorPath.Rect(50, 0, 50, 40), Palette.Darken(col, 0.15f));
            c.Restore();
            c.Stroke(ruffle, ink, ow, LineJoin.Round);
            // The tie.
            c.FillAndStroke(VectorPath.Capsule(37, 34, 63, 34, 3.6f), Palette.Cherry, ink, ow * 0.8f);
            // The two ribbon ends mirror each other about x = 50 and both start at (50, 34). The
            // knot is drawn after them to cover that point.
            c.FillAndStroke(new VectorPath().MoveTo(50, 34).CubicTo(44, 40, 40, 46, 42, 50).CubicTo(46, 46, 48, 42, 50, 34).Close(), Palette.Cherry, ink, ow * 0.7f);
            c.FillAndStroke(new VectorPath().MoveTo(50, 34).CubicTo(56, 40, 60, 46, 58, 50).CubicTo(54, 46, 52, 42, 50, 34).Close(), Palette.Cherry, ink, ow * 0.7f);
            c.FillAndStroke(VectorPath.Circle(50, 34, 3.4f), Palette.Lighten(Palette.Cherry, 0.2f), ink, ow * 0.7f);
            var star = new VectorPath().AddRoundStar(50, 68, 15, 7.5f, 5, 0.14f);
            c.FillAndStroke(star, Palette.Sunflower, ink, ow * 0.8f);
            return c.ToTexture();
        });

    /// <summary>A padlock with two keyholes (it takes two keys), a steel shackle and a brass body.</summary>
    public static Texture Lock(int size) =>
        Cached(Key("Lock", size), () =>
        {
            var c = NewCanvas(size, size);
            c.Scale(size / 100f);
            var ink = Palette.Ink;
            const float ow = 2.6f;
            var steel = new Metal(Palette.Silver, Palette.White, Palette.SilverDark, Palette.Darken(Palette.SilverDark, 0.4f));
            var brass = new Metal(Palette.Brass, Palette.BrassLight, Palette.BrassDark, Palette.BrassDeep);
            // The arc starts at the left leg, (30, 30), and sweeps 180 degrees over the top to
            // (70, 30). The legs go down to y = 50 while the body starts at 44, so their ends are
            // hidden once the body is painted.
            var shackle = new VectorPath().MoveTo(30, 50).LineTo(30, 30).Arc(50, 30, 20, 180, 180).LineTo(70, 50);
            Tube(c, shackle, 11, steel, ow);
            var body = VectorPath.RoundedRect(14, 44, 72, 50, 10);
            Solid(c, body, brass.baseC, ink, ow, 2.5f);
            c.Save();
            c.ClipPath(body);
            c.Fill(VectorPath.Rect(0, 44, 100, 10), brass.light);
            // This strip ends at y = 96, two units below the body, so the clip gives it the body's
            // rounded lower corners.
            c.Fill(VectorPath.Rect(0, 84, 100, 12), brass.dark);
            c.Restore();
            c.Stroke(body, ink, ow);
            foreach (float kx in new[] { 37f, 63f })
            {
                c.FillAndStroke(VectorPath.Circle(kx, 66, 8), brass.dark, ink, ow * 0.7f);
                c.Fill(VectorPath.Circle(kx, 64, 3), ink);
                c.Fill(VectorPath.Polygon(new Vector2(kx - 1.6f, 65), new Vector2(kx + 1.6f, 65), new Vector2(kx + 2.6f, 72), new Vector2(kx - 2.6f, 72)), ink);
            }
            // Each rivet sits 7 units in from the two nearest edges of the body, which spans 14 to
            // 86 across and 44 to 94 down.
            foreach (var (rx, ry) in new[] { (21f, 51f), (79f, 51f), (21f, 87f), (79f, 87f) })
                c.FillAndStroke(VectorPath.Circle(rx, ry, 2.2f), brass.light, ink, ow * 0.5f);
            return c.ToTexture();
        });

    /// <summary>A hatch latch: a steel plate with a brass lever, down over its hook when shut, swung up when open.</summary>
    public static Texture Latch(int size, bool open = false) =>
        Cached(Key("Latch", size, open), () =>
        {
            var c = NewCanvas(size, size);
            c.Scale(size / 100f);
            var ink = Palette.Ink;
            const float ow = 2.8f;
            var steel = new Metal(Palette.Silver, Palette.White, Palette.SilverDark, Palette.Darken(Palette.SilverDark, 0.4f));
            var brass = new Metal(Palette.Brass, Palette.BrassLight, Palette.BrassDark, Palette.BrassDeep);
            var plate = VectorPath.RoundedRect(22, 12, 56, 40, 8);
            Solid(c, plate, steel.baseC, ink, ow, 2.5f);
            c.Save();
            c.ClipPath(plate);
            c.Fill(VectorPath.Rect(0, 44, 100, 14), steel.dark);
            c.Restore();
            c.Stroke(plate, ink, ow);
            foreach (var (sx, sy) in new[] { (30f, 16f), (70f, 16f), (30f, 48f), (70f, 48f) })
            {
                c.FillAndStroke(VectorPath.Circle(sx, sy, 3), steel.light, ink, ow * 0.5f);
                c.Stroke(VectorPath.Line(sx - 1.8f, sy - 1.8f, sx + 1.8f, sy + 1.8f), ink, 1);
            }
            // The keeper on the hatch below, which the lever drops over.
            var keeper = VectorPath.RoundedRect(32, 68, 36, 16, 5);
            Solid(c, keeper, steel.baseC, ink, ow, 2.5f);
            c.Save();
            c.ClipPath(keeper);
            c.Fill(VectorPath.Rect(0, 78, 100, 10), steel.dark);
            c.Restore();
            c.Stroke(keeper, ink, ow);
            foreach (float sx in new[] { 38f, 62f })
                c.FillAndStroke(VectorPath.Circle(sx, 76, 2.4f), steel.light, ink, ow * 0.5f);
            // Lever on its pivot.
            c.Save();
            // Turns the lever about its pivot at (50, 30). Shut, its end is 42 units below the
            // pivot; at -115 degrees it is about 18 units above, near y = 12. The highlight is
            // drawn inside the same Save, so it turns with the lever.
            c.Rotate(open ? -115 : 0, 50, 30);
            var lever = VectorPath.Capsule(50, 30, 50, 72, 6.5f);
            Solid(c, lever, brass.baseC, ink, ow, 0);
            c.Save();
            c.ClipPath(lever);
            c.Fill(VectorPath.Rect(43, 20, 5, 70), brass.light);
            c.Restore();
            c.Stroke(lever, ink, ow);
            c.Restore();
            // The pivot pin comes after the rotation is undone, so its glint stays at the upper
            // left in both states.
            c.FillAndStroke(VectorPath.Circle(50, 30, 5), brass.dark, ink, ow * 0.8f);
            c.Fill(VectorPath.Circle(48.5f, 28.5f, 1.5f), brass.light);
            return c.ToTexture();
        });

    /// <summary>A keeper's vessel: a round-bellied urn with handles, a zigzag band and a shine.</summary>
    public static Texture Vessel(int size, Color colour) =>
        Cached(Key("Vessel", size, colour), () =>
        {
            var c = NewCanvas(size, size);
            c.Scale(size / 100f);
            var ink = Palette.Ink;
            const float ow = 2.6f;
            // s mirrors the handle about x = 50. Stroking it in ink at 7 + 2 * 2.6 = 12.2 and then
            // in colour at 7 leaves an outline of 2.6 on each side. The handles come first so that
            // the body covers their lower ends.
            foreach (int s in new[] { -1, 1 })
            {
                var handle = new VectorPath().MoveTo(50 + s * 14, 28).CubicTo(50 + s * 40, 22, 50 + s * 46, 44, 50 + s * 30, 52);
                c.Stroke(handle, ink, 7 + 2 * ow);
                c.Stroke(handle, Palette.Darken(colour, 0.2f), 7);
            }
            // The foot starts at y = 84 and the belly reaches down to 88, so the body painted next
            // overlaps it and leaves no gap.
            var foot = VectorPath.Polygon(new Vector2(36, 84), new Vector2(64, 84), new Vector2(68, 95), new Vector2(32, 95));
            Solid(c, foot, Palette.Darken(colour, 0.25f), ink, ow, 2);
            var body = new VectorPath().MoveTo(38, 22).LineTo(62, 22).CubicTo(62, 30, 64, 34, 70, 38)
                .CubicTo(92, 50, 90, 86, 50, 88).CubicTo(10, 86, 8, 50, 30, 38).CubicTo(36, 34, 38, 30, 38, 22).Close();
            c.Fill(body, colour);
            c.Save();
            c.ClipPath(body);
            c.Fill(VectorPath.Ellipse(62, 70, 34, 26), Palette.Darken(colour, 0.18f));
            var band = new VectorPath();
            band.MoveTo(0, 52);
            // Even steps go down to y = 60 and odd ones back up to 52, ten units apart: (5, 60),
            // (15, 52), (25, 60). The last step reaches x = 105, outside the body, where the clip
            // hides the turn back to 100.
            for (int k = 0; k <= 10; k++) band.LineTo(k * 10 + 5, k % 2 == 0 ? 60 : 52);
            band.LineTo(100, 52);
            c.Fill(VectorPath.Rect(0, 50, 100, 12), Palette.Sunflower);
            c.Stroke(band, Palette.Tangerine, 2.6f, LineJoin.Miter, LineCap.Butt);
            c.Stroke(VectorPath.Line(0, 50, 100, 50), ink, 1.6f);
            c.Stroke(VectorPath.Line(0, 62, 100, 62), ink, 1.6f);
            // A 50 degree arc along the upper left of the belly. It comes after the band because
            // it crosses it, and the shine should lie on top.
            c.Stroke(new VectorPath().Arc(50, 62, 30, 195, 50), Palette.White.WithAlpha(0.7f), 3.2f);
            c.Restore();
            c.Stroke(body, ink, ow);
            // The lip covers y = 16 to 25 and so hides the flat top of the neck at 22. The dark
            // ellipse on it reads as the opening.
            var lip = VectorPath.RoundedRect(32, 16, 36, 9, 4.5f);
            c.FillAndStroke(lip, Palette.Lighten(colour, 0.2f), ink, ow);
            c.Fill(VectorPath.Ellipse(50, 18.6f, 14, 1.6f), Palette.Darken(colour, 0.6f));
            return c.ToTexture();
        });
}

/*
 * Paints a performer's face on first request and hands out the stored texture from then on.
 * Callers come in through Get with a style and a mood, or through Named with a short text name
 * that is turned into such a pair. On a cache miss, Get makes a canvas, passes it to the human,
 * wireframe or baboon painter, and stores the result. The painters use fixed canvas coordinates,
 * with y growing downward, and later shapes cover earlier ones, so the order of drawing calls is
 * part of the picture.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>The three moods a performer's face shows: idle, playing (a toot sounds), out of breath.</summary>
public enum FaceMood { Idle, Playing, OutOfBreath }

/// <summary>Faces by character: the four boys' eye styles, the girl, the wireframe figure and the baboon.</summary>
public enum FaceStyle { Boy1, Boy2, Boy3, Boy4, Girl1, Wire, Baboon }

/// <summary>
/// The faces painted onto the performers' heads: eyes, brows, cheeks and mouth on a clear ground, drawn as the
/// rest of the game's art (ink lines, flat fills, a white shine in the eyes). The texture's centre is the middle
/// of the face; the mouth sits low, left of where the mouthpiece meets the lips.
/// </summary>
public static class PerformerFaces
{
    /// <summary>
    /// Changing this alone does not scale the faces: the painters use absolute coordinates laid out
    /// for a 256-unit square, with 128 as the middle.
    /// </summary>
    public const int Size = 256;
    /// <summary>
    /// Keyed by style and mood together, and read or written only under its own lock. Entries are
    /// never removed, so the defined values give at most 7 × 3 = 21 textures.
    /// </summary>
    static readonly Dictionary<(FaceStyle, FaceMood), Texture> s_cache = new();
    static Color Ink => Palette.Ink;
    static readonly Color Blush = new(1f, 0.42f, 0.5f, 0.55f);
    static readonly Color Wire = Color.Hex("#5CFFA8");

    /// <summary>The face texture, painted once and then shared.</summary>
    public static Texture Get(FaceStyle style, FaceMood mood)
    {
        // The lock is held through the painting too, so two threads asking for the same new face
        // cannot both paint it; the second waits and then finds the entry.
        lock (s_cache)
        {
            if (s_cache.TryGetValue((style, mood), out var t)) return t;
            var c = new VectorCanvas(Size, Size, 2);
            if (style == FaceStyle.Wire) DrawWire(c, mood);
            else if (style == FaceStyle.Baboon) DrawBaboon(c, mood);
            else DrawHuman(c, style, mood);
            // The entry is stored only after painting succeeds, so a failure leaves no entry and
            // the next call tries again. Callers share this one texture, so altering it changes
            // the face wherever it is shown.
            return s_cache[(style, mood)] = c.ToTexture("face_" + style + "_" + mood);
        }
    }

    /// <summary>The puppets' names for the boys' and girl's face pairs: "boy1a" (idle) … "boy4b" (playing), "girl1a", "girl1b".</summary>
    public static Texture Named(string name) => name switch
    {
        "girl1a" => Get(FaceStyle.Girl1, FaceMood.Idle),
        "girl1b" => Get(FaceStyle.Girl1, FaceMood.Playing),
        _ when name.Length == 5 && name.StartsWith("boy") && name[3] is >= '1' and <= '4' =>
            Get((FaceStyle)(name[3] - '1'), name[4] == 'b' ? FaceMood.Playing : FaceMood.Idle),
        _ => null,
    };

    /// <summary>
    /// Left and right eyes lie at 128 ± 46, that is x = 82 and x = 174. The baboon painter shares
    /// only Cx and sets its own eye position.
    /// </summary>
    const float Cx = 128, EyeY = 104, EyeDx = 46, MouthY = 178;

    static void DrawHuman(VectorCanvas c, FaceStyle style, FaceMood mood)
    {
        bool girl = style == FaceStyle.Girl1;
        switch (mood)
        {
            case FaceMood.Idle:
                // The blush goes down first so that the ink drawn later stays on top of it.
                c.Fill(VectorPath.Ellipse(Cx - 74, 150, 22, 14), Blush);
                c.Fill(VectorPath.Ellipse(Cx + 74, 150, 22, 14), Blush);
                // Side is -1 for the left of the picture and 1 for the right; multiplying an x
                // offset by it mirrors a shape about the centre line.
                foreach (int side in new[] { -1, 1 })
                {
                    float x = Cx + side * EyeDx;
                    if (style == FaceStyle.Boy3)
                    {
                        // sleepy: half-closed lids over the eyes
                        c.FillAndStroke(VectorPath.Ellipse(x, EyeY + 4, 17, 13), Palette.White, Ink, 6);
                        c.Fill(VectorPath.Circle(x, EyeY + 8, 8), Ink);
                        // Drawn after the pupil so the lid cuts off its top: the pupil spans y 104
                        // to 120 and this stroke covers about 102 to 110.
                        c.Stroke(new VectorPath().MoveTo(x - 20, EyeY + 2).LineTo(x + 20, EyeY + 2), Ink, 8);
                    }
                    else
                    {
                        c.Fill(VectorPath.Ellipse(x, EyeY, 13, 19), Ink);
                        // The shine's offset is not multiplied by side, so both eyes are lit from
                        // the same direction.
                        c.Fill(VectorPath.Circle(x - 4, EyeY - 7, 5), Palette.White);
                    }
                    if (girl)
                        for (int k = 0; k < 3; k++)
                            c.Stroke(new VectorPath().MoveTo(x + side * (6 + k * 6), EyeY - 17 + k * 2).LineTo(x + side * (12 + k * 9), EyeY - 27 + k * 4), Ink, 5);
                    Brow(c, style, x, side, 0f);
                    if (style == FaceStyle.Boy4) c.Stroke(VectorPath.Circle(x, EyeY, 28), Ink, 7);
                }
                // The bridge joins the two eye rings exactly: their inner edges are at 82 + 28 =
                // 110 and 174 - 28 = 146, which are Cx - 18 and Cx + 18.
                if (style == FaceStyle.Boy4) c.Stroke(new VectorPath().MoveTo(Cx - 18, EyeY - 4).QuadTo(Cx, EyeY - 14, Cx + 18, EyeY - 4), Ink, 6);
                // a smile beside the mouthpiece
                c.Stroke(new VectorPath().MoveTo(Cx + 14, MouthY - 6).QuadTo(Cx + 40, MouthY + 14, Cx + 64, MouthY - 10), girl ? Palette.Cherry : Ink, girl ? 9 : 7);
                break;

            case FaceMood.Playing:
                // cheeks blown round
                foreach (int side in new[] { -1, 1 })
                {
                    float x = Cx + side * 70;
                    c.FillAndStroke(VectorPath.Circle(x, 160, 30), new Color(1f, 0.62f, 0.62f, 1f), Ink, 6);
                    c.Fill(VectorPath.Circle(x - 9, 150, 8), Palette.White.WithAlpha(0.7f));
                    float ex = Cx + side * EyeDx;
                    // eyes squeezed shut with effort
                    c.Stroke(new VectorPath().MoveTo(ex + 14 * side, EyeY - 13).LineTo(ex - 10 * side, EyeY).LineTo(ex + 14 * side, EyeY + 13), Ink, 8);
                    // A negative lift raises the brow, here from y = 70 to y = 60.
                    Brow(c, style, ex, side, -10f);
                    if (style == FaceStyle.Boy4) c.Stroke(VectorPath.Circle(ex, EyeY, 28), Ink, 7);
                }
                break;

            // Style is not consulted in this mood, so the boys and the girl get the same picture,
            // though each style still has its own cache entry.
            case FaceMood.OutOfBreath:
                foreach (int side in new[] { -1, 1 })
                {
                    float x = Cx + side * EyeDx;
                    // dizzy spirals
                    var sp = new VectorPath().MoveTo(x, EyeY);
                    for (int k = 1; k <= 24; k++)
                    {
                        // Angle and radius grow together, which makes the spiral: at k = 24 the
                        // angle is 13.2 radians, just over two turns, and the radius 19.2. Side
                        // flips x, so the two eyes wind in opposite directions.
                        float a = k * 0.55f, r = k * 0.8f;
                        sp.LineTo(x + MathF.Cos(a) * r * side, EyeY + MathF.Sin(a) * r);
                    }
                    c.Stroke(sp, Ink, 5);
                    // The tilt is mirrored: the outer ends sit at y = 66 and the inner ends at y =
                    // 78.
                    c.Stroke(new VectorPath().MoveTo(x - 18, EyeY - 32 + side * 6).LineTo(x + 18, EyeY - 32 - side * 6), Ink, 7);
                }
                c.FillAndStroke(VectorPath.Ellipse(Cx + 36, MouthY + 8, 20, 26), Palette.VelvetDark, Ink, 6);
                c.Fill(VectorPath.Ellipse(Cx + 36, MouthY + 22, 12, 8), Palette.Bubblegum);
                c.FillAndStroke(new VectorPath().MoveTo(Cx + 96, 40).QuadTo(Cx + 84, 70, Cx + 96, 78).QuadTo(Cx + 108, 70, Cx + 96, 40).Close(),
                    Color.Hex("#9BE7FF"), Ink, 5);
                break;
        }
    }

    /// <summary>
    /// Side matters only for Boy2, whose straight, thicker brows slope down toward the nose; the
    /// others get an arch that is the same on both sides.
    /// </summary>
    static void Brow(VectorCanvas c, FaceStyle style, float x, int side, float lift)
    {
        float y = EyeY - 34 + lift;
        float w = style == FaceStyle.Boy2 ? 13 : 8;
        var p = style == FaceStyle.Boy2
            ? new VectorPath().MoveTo(x - 20, y + side * 4).LineTo(x + 20, y - side * 4)
            : new VectorPath().MoveTo(x - 18, y + 4).QuadTo(x, y - 6, x + 18, y + 4);
        c.Stroke(p, Ink, w);
    }

    static void DrawWire(VectorCanvas c, FaceMood mood)
    {
        switch (mood)
        {
            case FaceMood.Idle:
                c.Fill(VectorPath.RoundedRect(Cx - EyeDx - 14, EyeY - 14, 28, 28, 5), Wire);
                c.Fill(VectorPath.RoundedRect(Cx + EyeDx - 14, EyeY - 14, 28, 28, 5), Wire);
                c.Stroke(new VectorPath().MoveTo(Cx + 10, MouthY).LineTo(Cx + 30, MouthY + 10).LineTo(Cx + 50, MouthY).LineTo(Cx + 70, MouthY + 10), Wire, 7);
                break;
            case FaceMood.Playing:
                foreach (int side in new[] { -1, 1 })
                {
                    float x = Cx + side * EyeDx;
                    c.Stroke(new VectorPath().MoveTo(x - 16, EyeY + 8).LineTo(x, EyeY - 8).LineTo(x + 16, EyeY + 8), Wire, 8);
                    c.Stroke(VectorPath.Circle(Cx + side * 70, 160, 24), Wire, 6);
                }
                break;
            case FaceMood.OutOfBreath:
                foreach (int side in new[] { -1, 1 })
                {
                    float x = Cx + side * EyeDx;
                    // The second MoveTo lifts the pen, so one path holds both strokes of the
                    // cross.
                    c.Stroke(new VectorPath().MoveTo(x - 14, EyeY - 14).LineTo(x + 14, EyeY + 14).MoveTo(x + 14, EyeY - 14).LineTo(x - 14, EyeY + 14), Wire, 8);
                }
                c.Stroke(VectorPath.Ellipse(Cx + 36, MouthY + 6, 18, 22), Wire, 7);
                break;
        }
    }

    static void DrawBaboon(VectorCanvas c, FaceMood mood)
    {
        // the baboon's eyes sit close together under a heavy brow; the nostrils are on the snout
        float ey = 88, dx = 30;
        // The path runs out along a high curve and back along a lower one, leaving a crescent
        // about 11 units thick in the middle that narrows to points at the ends.
        c.Fill(new VectorPath().MoveTo(Cx - 78, ey - 26).QuadTo(Cx, ey - 58, Cx + 78, ey - 26).QuadTo(Cx, ey - 36, Cx - 78, ey - 26).Close(), Palette.FurDark);
        switch (mood)
        {
            case FaceMood.Idle:
                foreach (int side in new[] { -1, 1 })
                {
                    c.FillAndStroke(VectorPath.Circle(Cx + side * dx, ey, 15), Palette.Sunflower, Ink, 6);
                    c.Fill(VectorPath.Circle(Cx + side * dx, ey + 2, 7), Ink);
                }
                break;
            case FaceMood.Playing:
                foreach (int side in new[] { -1, 1 })
                    c.Stroke(new VectorPath().MoveTo(Cx + side * dx - 15, ey).QuadTo(Cx + side * dx, ey - 12, Cx + side * dx + 15, ey), Ink, 8);
                break;
            case FaceMood.OutOfBreath:
                foreach (int side in new[] { -1, 1 })
                {
                    float x = Cx + side * dx;
                    c.Stroke(new VectorPath().MoveTo(x - 11, ey - 11).LineTo(x + 11, ey + 11).MoveTo(x + 11, ey - 11).LineTo(x - 11, ey + 11), Ink, 7);
                }
                c.FillAndStroke(VectorPath.Ellipse(Cx + 40, 196, 18, 22), Palette.VelvetDark, Ink, 6);
                break;
        }
        // The nostrils come after the switch because they belong to all three moods.
        c.Fill(VectorPath.Ellipse(Cx - 14, 168, 8, 11), Palette.VelvetDark);
        c.Fill(VectorPath.Ellipse(Cx + 14, 168, 8, 11), Palette.VelvetDark);
    }
}

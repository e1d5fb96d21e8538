/*
 * Builds the node tree and draws the textures of the "baboons" background. Build is the entry
 * point: it makes a root with a far plane and a foreground, fills the plane through BuildJungle,
 * then hangs the dancer, flyer, flash pictures, light spray, ball and front leaves under their fg
 * nodes. Most textures are properties that hand a drawing callback to Tex, in pixel coordinates
 * with y running down. The flash pictures go another way: MakeFlashes blends rendered faces into
 * one atlas, kept in s_flashes, and Build cuts one cell of it for each sprite. Random shapes use
 * fixed seeds.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// A night party in the jungle canopy: party lights strung under the leaves, a coloured light wash that comes and
/// goes (the fading image), a big baboon dancing on the right (fg1), bananas and a baboon shooting up through the
/// view (fg2), twelve flash pictures of baboon faces round the staff's edges (fg3), a disco ball (fg5) whose
/// light spray (fg4) starts hidden, and a frame of leaves in front (fg6).
/// </summary>
[TrackBackground("baboons")]
public static class BaboonsBackground
{
    static Color Ink => GameplayArt.Ink;

    /// <summary>
    /// s_flashSpots and s_bright are both indexed up to FlashCount - 1, and the atlas is laid out
    /// as four by three cells. A higher count needs more entries in both arrays, more rows in
    /// MakeFlashes and new uv fractions in Build.
    /// </summary>
    public const int FlashCount = 12;
    public static readonly Vector2 DiscoBall = new(0.6f, 4.25f);

    /// <summary>The dancer's rest place; the idle bob pulls it to y -1.5 and stretches it from this scale.</summary>
    public static readonly Vector3 DancerRest = new(4.6f, -1.9f, -0.1f);
    public const float DancerRestScale = 1.15f;

    /// <summary>Where the flash pictures pop, hopping between the top and the bottom band.</summary>
    static readonly Vector2[] s_flashSpots =
    {
        new(-2.6f, 3.9f), new(4.0f, -4.0f), new(2.2f, 3.9f), new(-0.6f, -4.0f), new(4.7f, 3.8f), new(1.7f, -4.05f),
        new(-0.2f, 3.95f), new(6.1f, -4.0f), new(-2.2f, 3.85f), new(2.9f, -3.95f), new(3.4f, 3.9f), new(0.5f, -4.0f),
    };

    /// <summary>
    /// MakeFlashes takes one colour per picture, Garland takes entries 1 to 7 and Spray the first
    /// six, so reordering this list recolours three textures.
    /// </summary>
    static readonly Color[] s_bright =
    {
        Palette.HotPink, Palette.Sunflower, Palette.Teal, Palette.Tangerine, Palette.Grape, Palette.Sky,
        Palette.Leaf, Palette.Cherry, Palette.Lemon, Palette.Lilac, Palette.Mint, Palette.Bubblegum,
    };

    static Texture Tex(string name, int w, int h, Action<VectorCanvas> draw, int ss = 1) => BackgroundKit.Tex("bab_" + name, w, h, draw, ss);

    /// <summary>A pointed leaf from its stem at (x, y), <paramref name="len"/> long, turned <paramref name="deg"/> (0 points right, y down).</summary>
    static VectorPath Leaf(float x, float y, float len, float width, float deg)
    {
        // The leaf is drawn along the x axis, stem at the origin and tip at (len, 0). The width is
        // a control distance, not the real half width: at the curve's midpoint the edge lies 3/8 *
        // width + 3/8 * 0.8 * width = 0.675 * width from the centre line.
        var p = new VectorPath().MoveTo(0, 0).CubicTo(len * 0.3f, -width, len * 0.75f, -width * 0.8f, len, 0)
            .CubicTo(len * 0.75f, width * 0.8f, len * 0.3f, width, 0, 0).Close();
        // The rotation has to come before the translation, so that the leaf turns about its own
        // stem; the other order would swing the stem round the canvas origin.
        return p.Transformed(Matrix3x2.CreateRotation(deg * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(x, y));
    }

    static void LeafWithVein(VectorCanvas c, float x, float y, float len, float width, float deg, Color fill, float ow)
    {
        c.FillAndStroke(Leaf(x, y, len, width, deg), fill, Ink, ow);
        // The vein follows the same angle as the leaf, with a positive sine pointing down the
        // canvas, and stops at 85% of the length so it stays short of the tip.
        var a = deg * Mathf.Deg2Rad;
        c.Stroke(VectorPath.Line(x, y, x + MathF.Cos(a) * len * 0.85f, y + MathF.Sin(a) * len * 0.85f), Palette.Darken(fill, 0.35f), ow * 0.5f);
    }

    /// <summary>
    /// World size shared by the sky and the far trees, so the two cover the same area. FarW by FarH
    /// has nearly the same proportion, 1.712 against 1.711, which keeps the moon round.
    /// </summary>
    const float BaseUnitsW = 20.7f, BaseUnitsH = 12.1f;

    /// <summary>
    /// The colour changes from top to bottom and not across, so a narrow texture can be stretched
    /// over the whole plane without visible loss.
    /// </summary>
    static Texture Sky => Tex("sky", 64, 256, c =>
        c.Fill(VectorPath.Rect(0, 0, 64, 256), new LinearGradient(new Vector2(0, 0), new Vector2(0, 256),
            Color.Hex("#170b35"), Color.Hex("#341a66"), Color.Hex("#3b1c5c"), Color.Hex("#0f3a47"))));

    /// <summary>Stars, the moon and the far trees: soft shapes, so half the screen's resolution serves.</summary>
    const int FarW = 1024, FarH = 598;

    static Texture Far => Tex("far", FarW, FarH, c =>
    {
        // One seeded generator serves the stars and then the trees. Adding or removing a draw in
        // the star loop therefore also moves the trees.
        var rng = new Random(130);
        // Stars stay in the upper half (y 0 to 298), with an outer radius of 2 or 3 and an alpha
        // from 0.4 to just under 0.9.
        for (int i = 0; i < 70; i++)
            c.Fill(new VectorPath().AddStar(rng.Next(FarW), rng.Next(FarH / 2), 2 + rng.Next(2), 0.8f, 4), new Color(1, 0.95f, 0.85f, 0.4f + 0.5f * (float)rng.NextDouble()));
        c.Fill(VectorPath.Circle(350, 125, 75), new RadialGradient(new Vector2(350, 125), 75, new Color(1, 0.95f, 0.75f, 0.45f), new Color(1, 0.9f, 0.6f, 0f)));
        c.FillAndStroke(VectorPath.Circle(350, 125, 28), Color.Hex("#fff0b8"), Ink, 3);
        c.Fill(VectorPath.Circle(342, 118, 6), Color.Hex("#f0d98a"));
        c.Fill(VectorPath.Circle(358, 135, 4), Color.Hex("#f0d98a"));
        var far = Color.Hex("#1a3f55");
        for (int i = 0; i < 9; i++)
        {
            // Trees stand 125 pixels apart with up to 29 pixels of shift. The last one starts at
            // 30 + 8 * 125 = 1030, just past the right edge at 1024, so its crown still fills that
            // side.
            float x = 30 + i * 125 + rng.Next(30);
            c.Fill(VectorPath.Rect(x - 7, 320, 14, 300), far);
            c.Fill(new VectorPath().AddCircle(x, 320, 60).AddCircle(x - 45, 350, 45).AddCircle(x + 48, 345, 48), far);
        }
        // The gradient begins at y 430, above the rectangle's top at 450, so the mist is already
        // 20/168, about 12%, of the way along where it starts.
        c.Fill(VectorPath.Rect(0, 450, FarW, 150), new LinearGradient(new Vector2(0, 430), new Vector2(0, FarH), far.WithAlpha(0f), Color.Hex("#0c2a33")));
    });

    /// <summary>A string of party lights sagging between two hooks, 8 units across.</summary>
    static Texture Garland => Tex("garland", 864, 200, c =>
    {
        // The control point is not on the cord. At t = 0.5 the height is 0.25 * 20 + 0.5 * 210 +
        // 0.25 * 20 = 115, so the cord sags to y 115, leaving room below for the bulbs and their
        // glow.
        Vector2 a = new(0, 20), ctrl = new(432, 210), b = new(864, 20);
        c.Stroke(new VectorPath().MoveTo(a).QuadTo(ctrl, b), Ink, 6);
        for (int i = 1; i < 8; i++)
        {
            float t = i / 8f;
            // Same quadratic curve as the stroked cord, evaluated at eighths from 1/8 to 7/8, so
            // the bulbs hang on the cord and the hooks at both ends stay bare. Changing a, ctrl or
            // b moves both together.
            var q = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * ctrl + t * t * b;
            var col = s_bright[i % 8];
            c.Fill(VectorPath.Circle(q.X, q.Y + 18, 42), new RadialGradient(new Vector2(q.X, q.Y + 18), 42, col.WithAlpha(0.65f), col.WithAlpha(0f)));
            c.FillAndStroke(VectorPath.Rect(q.X - 7, q.Y - 2, 14, 10), Palette.SilverDark, Ink, 3);
            c.FillAndStroke(VectorPath.Ellipse(q.X, q.Y + 20, 11, 15), col, Ink, 4);
            c.Fill(VectorPath.Circle(q.X - 3, q.Y + 14, 3.5f), Color.White.WithAlpha(0.8f));
        }
    });

    /// <summary>The plane's picture: sky, far trees, the canopy (the front leaves again, darker) and the party lights.</summary>
    static void BuildJungle(Transform plane)
    {
        var jungle = BackgroundKit.PicNode(plane, "jungle", Sky, BaseUnitsW, BaseUnitsH, 0);
        BackgroundKit.PicNode(jungle.transform, "far", Far, BaseUnitsW, BaseUnitsH, 0);
        var shades = new[] { Color.Hex("#5a8a88"), Color.Hex("#7fae9a"), Color.Hex("#a9d2ae") };
        for (int layer = 0; layer < 3; layer++)
            for (int i = 0; i < 5; i++)
            {
                // Five clusters per layer, 4.8 apart. Each layer shifts by 1.6, a third of that
                // gap, and drops by 0.35, so a later, lighter layer covers the gaps of the one
                // before.
                float x = -9.6f + i * 4.8f + layer * 1.6f, y = 5.4f - layer * 0.35f;
                var leaves = BackgroundKit.PicNode(jungle.transform, "canopy", LeafCluster, 5.4f, 3.06f, 0, x, y, shades[layer]);
                var s = leaves.GetComponent<Sprite>();
                // Mirroring alternates with i + layer, so neighbours in a row and clusters of the
                // same index in successive layers differ although they share one texture.
                s.flipX = (i + layer) % 2 == 1;
                leaves.transform.localEulerAngles = new Vector3(0, 0, (i % 2 == 0 ? -8 : 8) + layer * 3);
            }
        foreach (var (x, y, turn) in new[] { (-5.6f, 4.05f, -6f), (1.4f, 3.55f, 4f), (7.8f, 4.1f, -3f) })
            BackgroundKit.PicNode(jungle.transform, "lights", Garland, 8f, 1.85f, 0, x, y).transform.localEulerAngles = new Vector3(0, 0, turn);
    }

    static Texture Wash => Tex("wash", 256, 148, c =>
    {
        // Each gradient fills the full rectangle but fades to zero alpha at its radius, so no edge
        // shows. The last is centred at y 150, just under the bottom edge at 148. Build adds the
        // picture to the colours behind it as light.
        c.Fill(VectorPath.Rect(0, 0, 256, 148), new RadialGradient(new Vector2(45, 20), 130, new Color(1, 0.25f, 0.65f, 0.55f), new Color(1, 0.2f, 0.6f, 0f)));
        c.Fill(VectorPath.Rect(0, 0, 256, 148), new RadialGradient(new Vector2(220, 60), 120, new Color(0.1f, 0.9f, 0.85f, 0.45f), new Color(0.1f, 0.9f, 0.8f, 0f)));
        c.Fill(VectorPath.Rect(0, 0, 256, 148), new RadialGradient(new Vector2(125, 150), 100, new Color(1, 0.8f, 0.2f, 0.4f), new Color(1, 0.7f, 0.2f, 0f)));
    });

    /// <summary>The dancer's body, arms flung up either side of where the head goes (the head is the keepers' own face).</summary>
    static Texture DancerBody => Tex("dancer", 540, 470, c =>
    {
        var fur = Palette.Fur;
        var furDark = Palette.FurDark;
        // arms up, elbows out
        foreach (int s in new[] { -1, 1 })
        {
            // With s at -1 and 1, the offsets mirror each arm about the picture's middle at x 270.
            // The legs below use the same trick.
            float sx = 270 + s * 80;
            var arm = new VectorPath().MoveTo(sx, 250).CubicTo(sx + s * 110, 230, sx + s * 140, 150, sx + s * 110, 40);
            // A wide ink stroke under a narrower fur stroke leaves an outline of (62 - 48) / 2 = 7
            // pixels on each side. The legs get the same 7 from 66 and 52.
            c.Stroke(arm, Ink, 62);
            c.Stroke(arm, fur, 48);
            c.FillAndStroke(VectorPath.Ellipse(sx + s * 110, 36, 34, 30), Color.Hex("#9b7796"), Ink, 6);
        }
        // legs in a wide dance stance
        foreach (int s in new[] { -1, 1 })
        {
            var leg = new VectorPath().MoveTo(270 + s * 50, 380).QuadTo(270 + s * 120, 410, 270 + s * 130, 460);
            c.Stroke(leg, Ink, 66);
            c.Stroke(leg, furDark, 52);
        }
        // The body comes after the limbs so that it hides where they join.
        var body = VectorPath.Ellipse(270, 320, 112, 118);
        c.FillAndStroke(body, fur, Ink, 8);
        c.Fill(VectorPath.Ellipse(270, 345, 70, 78), Palette.Lighten(fur, 0.35f));
        // a party sash
        c.Save();
        // The sash polygon reaches past the body, so it is clipped to it. The clip also lets the
        // sash cover the inner half of the body's outline, which is why that outline is stroked
        // again after Restore.
        c.ClipPath(body);
        c.Fill(VectorPath.Polygon(new Vector2(150, 230), new Vector2(190, 210), new Vector2(400, 420), new Vector2(360, 440)), Palette.HotPink);
        for (int i = 0; i < 5; i++) c.Fill(new VectorPath().AddStar(200 + i * 40, 245 + i * 40, 13, 5, 5), Palette.Lemon);
        c.Restore();
        c.Stroke(body, Ink, 8);
    });

    static Texture Banana => Tex("banana", 220, 160, c =>
    {
        for (int k = 0; k < 3; k++)
        {
            c.Save();
            // Turns of -18, 0 and 18 degrees about the stalk at (40, 130) fan the bunch out. Save
            // and Restore keep the turns from adding up, and the stalk cap drawn after the loop
            // hides the shared joint.
            c.Rotate(-18 + k * 18, 40, 130);
            var b = new VectorPath().MoveTo(40, 130).CubicTo(60, 50, 140, 20, 200, 40).CubicTo(150, 50, 90, 80, 62, 140).Close();
            c.FillAndStroke(b, Palette.Sunflower, Ink, 6);
            c.Stroke(new VectorPath().MoveTo(56, 120).CubicTo(80, 70, 130, 48, 186, 44), Palette.Lemon, 5);
            c.Fill(VectorPath.Circle(198, 40, 6), Palette.WoodDark);
            c.Restore();
        }
        c.FillAndStroke(VectorPath.RoundedRect(28, 124, 28, 26, 6), Palette.WoodDark, Ink, 5);
    });

    static Texture DiscoBallTex => Tex("discoball", 160, 260, c =>
    {
        c.Stroke(VectorPath.Line(80, 0, 80, 110), Ink, 6);
        var ball = VectorPath.Circle(80, 180, 70);
        c.Fill(ball, new RadialGradient(new Vector2(60, 160), 90, Color.Hex("#ffffff"), Palette.Silver, Palette.SilverDark));
        c.Save();
        c.ClipPath(ball);
        for (int i = 0; i < 9; i++) c.Stroke(VectorPath.Line(0, 110 + i * 17, 160, 110 + i * 17), Palette.InkSoft.WithAlpha(0.6f), 2.5f);
        // The half widths run from 8 to 80 while the ball's radius is 70. The clip cuts what goes
        // past the edge, and the nested ellipses read as the curved tile columns.
        for (int i = 0; i < 9; i++) c.Stroke(VectorPath.Ellipse(80, 180, 8 + i * 9, 70), Palette.InkSoft.WithAlpha(0.45f), 2.5f);
        c.Fill(VectorPath.Rect(54, 140, 16, 16), Palette.Sky.WithAlpha(0.8f));
        c.Fill(VectorPath.Rect(104, 192, 16, 16), Palette.HotPink.WithAlpha(0.8f));
        c.Fill(VectorPath.Rect(72, 210, 16, 16), Palette.Lemon.WithAlpha(0.8f));
        c.Restore();
        c.Stroke(ball, Ink, 7);
        c.FillAndStroke(VectorPath.RoundedRect(66, 104, 28, 14, 4), Palette.SilverDark, Ink, 4);
        c.Fill(new VectorPath().AddStar(52, 150, 16, 4, 4), Color.White);
    });

    /// <summary>The disco ball's spray of light: rings of coloured spots and faint rays round the ball.</summary>
    static Texture Spray => Tex("spray", 640, 640, c =>
    {
        const float m = 320;
        for (int i = 0; i < 24; i++)
        {
            // A ray starts every 15 degrees and is 5 degrees wide, leaving 10 degrees dark between
            // neighbours.
            float a0 = i * 15 * Mathf.Deg2Rad, a1 = a0 + 5 * Mathf.Deg2Rad;
            var ray = VectorPath.Polygon(new Vector2(m, m), new Vector2(m + 320 * MathF.Cos(a0), m + 320 * MathF.Sin(a0)), new Vector2(m + 320 * MathF.Cos(a1), m + 320 * MathF.Sin(a1)));
            c.Fill(ray, new RadialGradient(new Vector2(m, m), 320, new Color(1, 1, 1, 0.35f), new Color(1, 1, 1, 0f)));
        }
        var rng = new Random(4);
        for (int ring = 0; ring < 6; ring++)
        {
            // Radii go from 55 to 280 and counts from 10 to 35, so spots stay spread as rings
            // grow. The largest spot is 8 + 10 + 3 = 21, which reaches 301 and stays inside the
            // 320 half size.
            float r = 55 + ring * 45;
            int count = 10 + ring * 5;
            for (int i = 0; i < count; i++)
            {
                // Each ring is turned by half a spot more than the last, so the spots do not line
                // up along the rays.
                float a = (i + 0.5f * ring) * MathF.Tau / count;
                float x = m + r * MathF.Cos(a), y = m + r * MathF.Sin(a), s = 8 + ring * 2 + rng.Next(4);
                var col = s_bright[(i + ring) % 6];
                c.Fill(VectorPath.Circle(x, y, s), new RadialGradient(new Vector2(x, y), s, col.WithAlpha(0.95f), col.WithAlpha(0f)));
            }
        }
    });

    static Texture LeafCluster => Tex("leaves", 640, 360, c =>
    {
        var cols = new[] { Color.Hex("#237a52"), Color.Hex("#34a05e"), Color.Hex("#52c46c") };
        var rng = new Random(21);
        for (int i = 0; i < 11; i++)
        {
            // Stems crowd into the top left corner and the angles go from about 10 to 99 degrees,
            // from rightwards to straight down. The cluster is thus one-sided, and users mirror it
            // with flipX for the other side.
            float len = 230 + rng.Next(90);
            LeafWithVein(c, 40 + rng.Next(140), 20 + rng.Next(60), len, len * 0.32f, 10 + i * 8 + rng.Next(10), cols[i % 3], 7);
        }
    });

    static Texture Fern => Tex("fern", 480, 240, c =>
    {
        var cols = new[] { Color.Hex("#1d6a47"), Color.Hex("#2c8f55"), Color.Hex("#45b866") };
        for (int i = 0; i < 9; i++)
        {
            // Angles run from -160 to -20, symmetric about straight up at -90. The stems meet at y
            // 250, under the 240 high canvas, which hides the joint. For i = 4 the leaf is 215
            // long and its tip is at y 35.
            float deg = -160 + i * 17.5f;
            LeafWithVein(c, 240, 250, 190 + (i % 3) * 25, 48, deg, cols[i % 3], 7);
        }
    });

    /// <summary>
    /// Filled on the first read of Flashes and then reused, so the sprites share one atlas and the
    /// slow face drawing is not repeated.
    /// </summary>
    static Texture s_flashes;

    /// <summary>
    /// The twelve flash pictures in one atlas (four by three cells): a bright burst, one of the keepers' faces
    /// in its moods, and a party extra on top.
    /// </summary>
    static Texture Flashes => s_flashes ??= MakeFlashes();

    /// <summary>
    /// Size of one atlas cell in pixels. The burst, with radius 122 plus half of its 8 pixel
    /// stroke, reaches 126 of the 128 available, so a bigger burst would bleed into the
    /// neighbouring cell.
    /// </summary>
    const int Cell = 256;

    /// <summary>
    /// The keepers' faces the pictures share (each face costs tens of milliseconds to draw, so three serve all
    /// twelve pictures, told apart by their bursts, extras and turns): the treble keeper singing, the bass keeper
    /// singing, the treble keeper unimpressed.
    /// </summary>
    static Texture Face(int i) => i switch
    {
        0 => ArtKit.Baboon(FaceSize, BaboonFace.EyesOpen, false, true),
        1 => ArtKit.Baboon(FaceSize, BaboonFace.EyesOpen, true, true),
        _ => ArtKit.Baboon(FaceSize, BaboonFace.Skeptical, false, false),
    };

    const int FaceSize = 192;

    static Texture MakeFlashes()
    {
        // The faces are finished textures, not canvas paths, so bursts and extras need separate
        // canvases: the faces are blended between them. Both canvases cover the full atlas and use
        // the same cell centres.
        var back = new VectorCanvas(Cell * 4, Cell * 3);
        var extras = new VectorCanvas(Cell * 4, Cell * 3);
        for (int i = 0; i < FlashCount; i++)
        {
            float cx = (i % 4) * Cell + Cell / 2f, cy = (i / 4) * Cell + Cell / 2f;
            back.FillAndStroke(new VectorPath().AddRoundStar(cx, cy, 122, 96, 12 + (i % 3) * 2, 0.35f, i * 7), s_bright[i], Ink, 8);
            back.Fill(VectorPath.Circle(cx, cy, 84), Color.White.WithAlpha(0.35f));
            DrawExtra(extras, i, cx, cy);
        }
        var atlas = back.ToTexture("bg_bab_flashes");
        for (int i = 0; i < FlashCount; i++)
        {
            var f = Face(i % 3);
            // Centres the face in its cell and lowers it by 12 to leave room for hats and crowns.
            // For i = 5 and a 192 pixel face the corner is x = 256 + 32 = 288, y = 256 + 32 + 12 =
            // 300.
            BlitOver(atlas, f, (i % 4) * Cell + (Cell - f.width) / 2, (i / 4) * Cell + (Cell - f.height) / 2 + 12);
        }
        BlitOver(atlas, extras.ToTexture(), 0, 0);
        // BlitOver writes into the pixel array directly, so the version goes up once after the
        // last write.
        atlas.version++;
        return atlas;
    }

    /// <summary>The party extra of picture <paramref name="i"/>, drawn over the face centred at (cx, cy).</summary>
    static void DrawExtra(VectorCanvas c, int i, float cx, float cy)
    {
        // Adding i / 6 shifts the second half by one. Faces repeat every three pictures, so plain
        // i % 6 would give pictures 0 and 6 the same face and extra; here 0 gets case 0 and 6 gets
        // case 1.
        switch ((i + i / 6) % 6)
        {
            case 0: // party hat
                c.FillAndStroke(VectorPath.Polygon(new Vector2(cx - 34, cy - 70), new Vector2(cx + 30, cy - 74), new Vector2(cx + 6, cy - 128)), Palette.Grape, Ink, 6);
                c.FillAndStroke(VectorPath.Circle(cx + 6, cy - 128, 11), Palette.Lemon, Ink, 4);
                break;
            case 1: // shades
                // The lenses span cx - 52 to cx - 4 and cx + 4 to cx + 52; the line that follows
                // bridges the gap of 8 between them.
                foreach (int s in new[] { -1, 1 }) c.FillAndStroke(VectorPath.RoundedRect(cx + s * 28 - 24, cy - 44, 48, 30, 10), Ink, Ink, 4);
                c.Stroke(VectorPath.Line(cx - 8, cy - 34, cx + 8, cy - 34), Ink, 7);
                c.Fill(VectorPath.Rect(cx - 44, cy - 40, 14, 5), Color.White.WithAlpha(0.7f));
                break;
            case 2: // music notes
                foreach (var (dx, dy) in new[] { (-84f, -70f), (78f, -60f) })
                {
                    c.FillAndStroke(VectorPath.Ellipse(cx + dx, cy + dy + 30, 13, 10), Palette.Lemon, Ink, 5);
                    c.FillAndStroke(VectorPath.Rect(cx + dx + 9, cy + dy - 14, 7, 46), Palette.Lemon, Ink, 4);
                }
                break;
            case 3: // crown
                c.FillAndStroke(VectorPath.Polygon(new Vector2(cx - 40, cy - 72), new Vector2(cx - 44, cy - 112), new Vector2(cx - 20, cy - 90), new Vector2(cx, cy - 120),
                    new Vector2(cx + 20, cy - 90), new Vector2(cx + 44, cy - 112), new Vector2(cx + 40, cy - 72)), Palette.Brass, Ink, 6);
                c.Fill(VectorPath.Circle(cx, cy - 86, 7), Palette.Cherry);
                break;
            case 4: // hearts
                foreach (var (dx, dy, s) in new[] { (-86f, -62f, 1f), (86f, -40f, 0.8f), (-70f, 60f, 0.7f) })
                {
                    var h = new VectorPath().MoveTo(0, 10).CubicTo(-26, -8, -14, -30, 0, -16).CubicTo(14, -30, 26, -8, 0, 10).Close();
                    // The heart is drawn round the origin, so it is scaled first and moved second;
                    // the other order would scale its offset from the face too.
                    c.FillAndStroke(h.Transformed(Matrix3x2.CreateScale(s * 1.3f) * Matrix3x2.CreateTranslation(cx + dx, cy + dy)), Palette.HotPink, Ink, 5);
                }
                break;
            case 5: // flower behind the ear
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.Tau / 5;
                    // Five petals sit 72 degrees apart on a ring of radius 16, and the centre is
                    // drawn after them to cover where they overlap.
                    c.FillAndStroke(VectorPath.Circle(cx + 62 + 16 * MathF.Cos(a), cy - 66 + 16 * MathF.Sin(a), 13), Palette.Bubblegum, Ink, 4);
                }
                c.FillAndStroke(VectorPath.Circle(cx + 62, cy - 66, 10), Palette.Sunflower, Ink, 4);
                break;
        }
    }

    /// <summary>Lays <paramref name="src"/> over <paramref name="dst"/> at pixel (x, y), both straight-alpha RGBA.</summary>
    static void BlitOver(Texture dst, Texture src, int x, int y)
    {
        for (int sy = 0; sy < src.height; sy++)
        {
            int dy = y + sy;
            // Rows and columns outside the target are skipped, so a picture placed partly over the
            // edge is cropped instead of writing out of range.
            if (dy < 0 || dy >= dst.height) continue;
            for (int sx = 0; sx < src.width; sx++)
            {
                int dx = x + sx;
                if (dx < 0 || dx >= dst.width) continue;
                int si = (sy * src.width + sx) * 4, di = (dy * dst.width + dx) * 4;
                float sa = src.pixels[si + 3] / 255f;
                // A clear source pixel changes nothing. Skipping it also keeps oa above zero, so
                // the division below is never by zero.
                if (sa <= 0f) continue;
                float da = dst.pixels[di + 3] / 255f;
                // Standard "over" blending. The colours are not premultiplied, so each is weighted
                // by its alpha and divided by the combined one. For example, 200 at alpha 128 over
                // an opaque 100 gives 200 * 0.502 + 100 * 0.498, stored as 150.
                float oa = sa + da * (1 - sa);
                for (int k = 0; k < 3; k++)
                    dst.pixels[di + k] = (byte)MathF.Round((src.pixels[si + k] * sa + dst.pixels[di + k] * da * (1 - sa)) / oa);
                dst.pixels[di + 3] = (byte)MathF.Round(oa * 255f);
            }
        }
    }

    public static GameObject Build(Transform parent)
    {
        var root = BackgroundKit.Root(parent, "BGCam_baboons", Color.Hex("#170b35"));
        var plane = BackgroundKit.Node(root.transform, "bgplane", 0f, 0f, 10f);
        BuildJungle(plane.transform);
        BackgroundKit.PicNode(plane.transform, "wash", Wash, 20.5f, 11.8f, 1, additive: true);
        for (int i = 0; i < 3; i++) BackgroundKit.Node(plane.transform, "strip" + i);

        var fg = BackgroundKit.Node(root.transform, "foreground");

        // Body and head are children of this node, so moving or scaling it carries both together
        // and the head stays on the shoulders.
        var dancer = BackgroundKit.Node(fg.transform, "fg1_dancer", DancerRest.X, DancerRest.Y, DancerRest.Z);
        dancer.transform.localScale = new Vector3(DancerRestScale, DancerRestScale, 1f);
        BackgroundKit.PicNode(dancer.transform, "body", DancerBody, 5.01f, 4.36f, 4, 0f, 0.2f);
        BackgroundKit.PicNode(dancer.transform, "head", Face(0), 2.3f, 2.3f, 5, 0f, 2.25f);

        // Waits at y -15, far below the picture, with its bananas and baboon placed relative to
        // it, so one vertical move sends the whole group through the view.
        var flyer = BackgroundKit.Node(fg.transform, "fg2_flyer", 0f, -15f, -0.15f);
        foreach (var (x, y, turn, size) in new[] { (-2.6f, 0.2f, 15f, 1.9f), (-5.4f, -2.4f, -30f, 1.3f), (1.9f, -3.2f, 40f, 1.4f), (4.4f, 1.1f, -10f, 1.7f) })
        {
            // The height follows the texture's 220 by 160 shape, so a banana 1.9 wide is about
            // 1.38 high and not distorted.
            var b = BackgroundKit.PicNode(flyer.transform, "banana", Banana, size, size * 160f / 220f, 8, x, y);
            b.transform.localEulerAngles = new Vector3(0, 0, turn);
        }
        BackgroundKit.PicNode(flyer.transform, "baboon", Face(1), 2.2f, 2.2f, 9, 0.8f, 0.6f);

        var flashes = BackgroundKit.Node(fg.transform, "fg3_flashes");
        for (int i = 0; i < FlashCount; i++)
        {
            // The sprites start with zero alpha, so the pictures stay invisible until something
            // raises it.
            var p = BackgroundKit.PicNode(flashes.transform, "flash" + i, Flashes, 2.3f, 2.3f, 12, s_flashSpots[i].X, s_flashSpots[i].Y, new Color(1, 1, 1, 0));
            var s = p.GetComponent<Sprite>();
            // Picks the cell that MakeFlashes drew for i, as fractions of the atlas: i = 5 gives
            // column 1, row 1, so (0.25, 0.333) with size 0.25 by 0.333.
            s.uvRect = new Vector4((i % 4) / 4f, (i / 4) / 3f, 0.25f, 1f / 3f);
            s.flipX = i % 3 == 1;
            // Even pictures tilt one way and odd ones the other, by 4 to 10 degrees. For i = 3 the
            // result is -(4 + 3 * 2) = -10.
            p.transform.localEulerAngles = new Vector3(0, 0, (i % 2 == 0 ? 1 : -1) * (4 + i % 4 * 2));
        }

        var spray = BackgroundKit.Node(fg.transform, "fg4_spray", DiscoBall.X, DiscoBall.Y);
        // The picture sits on the node itself, not on a child, so fading or turning fg4 acts on it
        // directly.
        BackgroundKit.Pic(spray, Spray, 24f, 24f, 2, new Color(1, 1, 1, 0), additive: true);

        // Raised by 0.55 because the texture has the cord above the ball. Its top edge ends at
        // 4.25 + 0.55 + 0.895, about 5.7, up among the canopy leaves.
        BackgroundKit.PicNode(fg.transform, "fg5_discoball", DiscoBallTex, 1.1f, 1.79f, 3, DiscoBall.X, DiscoBall.Y + 0.55f);

        var front = BackgroundKit.Node(fg.transform, "fg6_leaves");
        // LeafCluster grows from its top left corner, so the right-hand copy is mirrored to reach
        // inwards as well.
        foreach (var (x, y, flip) in new[] { (-7.2f, 3.9f, false), (7.4f, 3.9f, true) })
            BackgroundKit.PicNode(front.transform, "leaves", LeafCluster, 6f, 3.4f, 7, x, y).GetComponent<Sprite>().flipX = flip;
        foreach (var (x, flip) in new[] { (-6.6f, false), (-2.2f, true), (2.6f, false), (6.9f, true) })
            BackgroundKit.PicNode(front.transform, "fern", Fern, 4.4f, 2.2f, 7, x, -4.3f).GetComponent<Sprite>().flipX = flip;

        // These nodes hold no picture here; they complete the run from fg1 to fg8.
        BackgroundKit.Node(fg.transform, "fg7");
        BackgroundKit.Node(fg.transform, "fg8");
        BackgroundKit.Node(root.transform, "confetti");
        return root;
    }
}

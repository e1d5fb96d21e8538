/*
 * Draws the parade backdrop from vector shapes and assembles it into a tree of scene nodes. Build
 * first calls DrawArt, which runs the drawing methods as ArtBatch jobs under a lock and keeps the
 * textures in static fields, so later builds reuse them until ClearArt. The town is laid out in
 * plane units that X, Y and R turn into pixels; the other pictures are drawn straight in their own
 * pixels. Town and crowd are cut into tiles, so their drawing code must place everything alike for
 * each tile. Build then stacks the pictures by the O constants and leaves the event layers
 * transparent or off to the right.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "starsandstripes": a town square on parade day. The plane holds the sky, the square with its town hall and
/// clock tower, shops either side, a striped bandstand, two flagpoles and bunting swagged across the top; the
/// fading image is a warm sunlight over the bandstand that comes and goes on the bar. fg1 is a blimp towing a
/// striped banner that crosses the sky from right to left; fg2, behind the rooftops, is a sky of big waving
/// stripes and stars that fades in; fg3 is a firework burst that flashes over the square; fg7 is the crowd
/// along the bottom edge, waving little flags. The layers the events bring in start out of view or transparent.
/// </summary>
[TrackBackground("starsandstripes")]
public static class StarsStripesBackground
{
    static Color Ink => GameplayArt.Ink;

    // The plane's picture is 20.4 x 11.7 units so the slow spiral drift (0.7 by 0.4 units, scale 1.019) shows no edge.
    public const float PlaneW = 20.4f, PlaneH = 11.7f;
    /// <summary>Where the firework bursts: over the square's left, clear of the staff's middle.</summary>
    public static readonly Vector2 BurstAt = new(-2.4f, 3.3f);
    /// <summary>The banner's whole length behind the blimp, in units from the layer's origin to its far end.</summary>
    public const float TowLeft = -1.75f, TowRight = 8.7f;

    /// <summary>
    /// The size follows the plane's proportions: 2048 / 20.4 is about 100.4 pixels a unit, and 11.7
    /// units at that scale is about 1174. Change one side alone and circles in the town come out as
    /// ovals.
    /// </summary>
    const int TownW = 2048, TownH = 1174;
    const float KU = TownW / PlaneW;

    // Draw order, back to front.
    const int OSky = 0, OStripesSky = 1, OTown = 3, OSunlight = 4, OBurst = 5, OBlimp = 6, OCrowd = 8;

    static readonly Color Sky = Color.Hex("#4aa8f0"), SkyLow = Color.Hex("#c9ecff");
    static readonly Color Navy = Color.Hex("#1f3f9a"), Red = Color.Hex("#e0333a"), Cream = Color.Hex("#fff6e4"), Silver = Color.Hex("#d6dde3");
    static readonly Color Gold = Color.Hex("#ffc93d");

    /// <summary>
    /// Guards the check and the filling of the texture fields in DrawArt, and the reset in
    /// ClearArt.
    /// </summary>
    static readonly object s_lock = new();
    /// <summary>
    /// s_sky doubles as the flag that the whole set is drawn; the other fields are not tested.
    /// </summary>
    static Texture s_sky, s_sunlight, s_stripes, s_blimp, s_burst;
    static Texture[] s_town, s_crowd;

    internal static void ClearArt()
    {
        // Clearing this one field is enough: the next DrawArt finds it null, draws the full batch
        // and overwrites the other textures too.
        lock (s_lock) s_sky = null;
    }

    static void DrawArt()
    {
        lock (s_lock)
        {
            if (s_sky != null) return;
            // The results come back in the order of the jobs, one array of tiles for each, and the
            // indices below rely on that. Adding or moving a job means renumbering them.
            var t = ArtBatch.Draw("stars",
                new ArtBatch.Job("town", TownW, TownH, DrawTown, tiles: 8),
                new ArtBatch.Job("crowd", 2048, 288, DrawCrowd, tiles: 4),
                new ArtBatch.Job("blimp", 1120, 300, DrawBlimp),
                new ArtBatch.Job("stripes", 1024, 384, DrawStripesSky),
                new ArtBatch.Job("burst", 512, 512, DrawBurst),
                new ArtBatch.Job("sunlight", 512, 294, DrawSunlight),
                new ArtBatch.Job("sky", 4, 128, c => c.Fill(VectorPath.Rect(0, 0, 4, 128), new LinearGradient(new Vector2(0, 0), new Vector2(0, 128), Sky, SkyLow))));
            // Town and crowd keep their whole tile arrays for ArtBatch.Tiled; the rest are single
            // pictures, so their first element is taken.
            s_town = t[0]; s_crowd = t[1];
            s_blimp = t[2][0]; s_stripes = t[3][0]; s_burst = t[4][0]; s_sunlight = t[5][0];
            // Assigned last, so if the batch throws, s_sky stays null and the next build tries
            // again instead of using a half-filled set.
            s_sky = t[6][0];
        }
    }

    /// <summary>
    /// Plane units have their origin at the centre of the picture, so u = -10.2 lands on pixel 0
    /// and u = 0 on pixel 1024.
    /// </summary>
    static float X(float u) => (u + PlaneW / 2) * KU;
    /// <summary>
    /// Plane units grow upward and pixels downward, hence the flip: v = 5.85 is the top row, pixel
    /// 0.
    /// </summary>
    static float Y(float v) => (PlaneH / 2 - v) * KU;

    /// <summary>Whether plane units <paramref name="u0"/>..<paramref name="u1"/> reach the canvas's tile.</summary>
    static bool OnTile(VectorCanvas c, float u0, float u1)
    {
        var (left, right) = ArtBatch.Visible(c);
        // The 12 pixels on each side make room for outlines, which spread beyond the shape's own
        // edge; without them a stroke could be cut off at a tile border.
        return X(u1) + 12 >= left && X(u0) - 12 <= right;
    }

    /// <summary>
    /// Takes the lower left and upper right corners in plane units. The upper edge v1 gives the
    /// pixel top because of the flip in Y, so v0 must be the smaller of the two or the height turns
    /// negative.
    /// </summary>
    static VectorPath R(float u0, float v0, float u1, float v1) => VectorPath.Rect(X(u0), Y(v1), (u1 - u0) * KU, (v1 - v0) * KU);

    static void DrawTown(VectorCanvas c)
    {
        var (left, right) = ArtBatch.Visible(c);
        // the square, with rows of cobbles
        c.Fill(R(-10.4f, -6f, 10.4f, -1.55f), Color.Hex("#e2c596"));
        var rng = new Random(11);
        // Nearer rows get larger stones to suggest depth: the width grows from 0.32 units in row 0
        // to 0.72 in row 8. Stones are spaced 1.25 widths apart, and odd rows start 0.6 of a width
        // further right so the joints don't line up.
        for (int row = 0; row < 9; row++)
        {
            float v = -1.8f - row * 0.48f, w = 0.32f + row * 0.05f;
            for (float u = -10.3f + (row % 2) * w * 0.6f; u < 10.4f; u += w * 1.25f)
                if (OnTile(c, u - w, u + w)) c.Fill(VectorPath.Ellipse(X(u), Y(v), w * KU * 0.5f, (0.1f + row * 0.012f) * KU), Color.Hex("#d4b27e"));
        }
        // Runs 10 pixels past the tile on both sides so the line's ends never show at a seam.
        c.Stroke(VectorPath.Line(left - 10, Y(-1.55f), right + 10, Y(-1.55f)), Ink, 6);

        // the town hall behind the bandstand, with its clock tower
        if (OnTile(c, -3.5f, 3.7f))
        {
            c.FillAndStroke(R(-3.3f, -1.55f, 3.5f, 1.3f), Color.Hex("#f4e6c8"), Ink, 6);
            for (int i = 0; i < 6; i++)
            {
                float u = -2.75f + i * 1.16f;
                c.FillAndStroke(R(u - 0.16f, -1.55f, u + 0.16f, 0.95f), Cream, Ink, 4);
            }
            c.FillAndStroke(R(-3.45f, 0.95f, 3.65f, 1.35f), Color.Hex("#e8d3a8"), Ink, 5);
            c.FillAndStroke(VectorPath.Polygon(new Vector2(X(-3.45f), Y(1.35f)), new Vector2(X(0.1f), Y(2.5f)), new Vector2(X(3.65f), Y(1.35f))), Color.Hex("#f4e6c8"), Ink, 6);
            c.FillAndStroke(new VectorPath().AddStar(X(0.1f), Y(1.8f), 0.32f * KU, 0.14f * KU, 5), Gold, Ink, 4);
            // tower
            c.FillAndStroke(R(-0.55f, 2.0f, 0.75f, 4.0f), Color.Hex("#e9d5ad"), Ink, 6);
            c.FillAndStroke(VectorPath.Circle(X(0.1f), Y(3.2f), 0.48f * KU), Color.White, Ink, 6);
            for (int h = 0; h < 12; h++)
            {
                float a = h * MathF.Tau / 12;
                c.Fill(VectorPath.Circle(X(0.1f) + MathF.Cos(a) * 0.38f * KU, Y(3.2f) + MathF.Sin(a) * 0.38f * KU, 3), Ink);
            }
            // A long hand 0.3 units up and a short one 0.22 to the right, drawn as one path
            // through the centre: the clock reads three.
            c.Stroke(new VectorPath().MoveTo(X(0.1f), Y(3.5f)).LineTo(X(0.1f), Y(3.2f)).LineTo(X(0.32f), Y(3.2f)), Ink, 6);
            c.FillAndStroke(new VectorPath().MoveTo(X(-0.75f), Y(4.0f)).QuadTo(X(0.1f), Y(5.0f), X(0.95f), Y(4.0f)).Close(), Color.Hex("#3f7fd0"), Ink, 6);
            c.Stroke(VectorPath.Line(X(0.1f), Y(4.6f), X(0.1f), Y(5.5f)), Ink, 5);
            // Flag takes pixels, not plane units, so the position goes through X and Y and the
            // size is multiplied by KU.
            Flag(c, X(0.1f), Y(5.5f), 0.9f * KU, 0.55f * KU);
        }

        // shops either side
        var shops = new (float u0, float u1, float top, Color wall, Color awning)[]
        {
            (-10.4f, -7.7f, 3.4f, Color.Hex("#c9553f"), Navy), (-7.7f, -5.3f, 2.5f, Color.Hex("#f1d08a"), Red), (-5.3f, -3.3f, 1.7f, Color.Hex("#6bb0a6"), Red),
            (3.5f, 5.5f, 1.9f, Color.Hex("#e98f5c"), Navy), (5.5f, 7.9f, 2.9f, Color.Hex("#f3e3c2"), Red), (7.9f, 10.4f, 3.6f, Color.Hex("#8f6fc2"), Navy),
        };
        foreach (var (u0, u1, top, wall, awning) in shops)
        {
            if (!OnTile(c, u0, u1)) continue;
            c.FillAndStroke(R(u0, -1.55f, u1, top), wall, Ink, 6);
            c.FillAndStroke(R(u0 - 0.1f, top - 0.05f, u1 + 0.1f, top + 0.25f), Palette.Darken(wall, 0.25f), Ink, 5);
            // Rounding down gives whole columns, and the pitch then spreads them over the full
            // front: a shop 2.7 units wide gets 3 columns 0.9 apart. The narrowest shop is 2
            // units, which gives 2, so the division below never meets zero; a shop under 0.8 units
            // would break that.
            int cols = (int)((u1 - u0) / 0.8f);
            float pitch = (u1 - u0) / cols;
            // A row is added only if the window's 0.6 height plus 0.15 of wall fits under the roof
            // line. With a top of 3.4 the rows start at 0.55, 1.55 and 2.55; with 1.7 only the
            // first fits.
            for (float v = 0.55f; v + 0.75f < top; v += 1.0f)
                for (int k = 0; k < cols; k++)
                {
                    float wu = u0 + pitch * (k + 0.5f);
                    c.FillAndStroke(R(wu - 0.22f, v, wu + 0.22f, v + 0.6f), Color.Hex("#bfe6ff"), Ink, 4);
                    c.Stroke(VectorPath.Line(X(wu), Y(v), X(wu), Y(v + 0.6f)), Ink, 3);
                }
            // striped awning over the shop front and its door
            var aw = VectorPath.Polygon(new Vector2(X(u0 + 0.05f), Y(0.35f)), new Vector2(X(u1 - 0.05f), Y(0.35f)), new Vector2(X(u1 + 0.1f), Y(-0.25f)), new Vector2(X(u0 - 0.1f), Y(-0.25f)));
            c.Fill(aw, Color.White);
            c.Save();
            c.ClipPath(aw);
            // Stripes 0.25 wide repeat every 0.5, leaving white between them. They start and end
            // beyond the shop because the awning flares 0.1 past the walls at its lower edge, and
            // the clip trims the excess.
            for (float u = u0 - 0.2f; u < u1 + 0.2f; u += 0.5f) c.Fill(R(u, -0.3f, u + 0.25f, 0.4f), awning);
            c.Restore();
            // Outlined after the clip is lifted; inside it the outer half of the stroke would be
            // lost. The flags, the bandstand roof, the banner and the blimp follow the same order.
            c.Stroke(aw, Ink, 5);
            c.FillAndStroke(R((u0 + u1) / 2 - 0.3f, -1.55f, (u0 + u1) / 2 + 0.3f, -0.45f), Color.Hex("#7a4a2a"), Ink, 4);
        }

        // flagpoles at the corners of the square
        foreach (float u in new[] { -4.25f, 4.45f })
        {
            if (!OnTile(c, u - 0.2f, u + 1.4f)) continue;
            // A wide dark line under a narrower light one makes an outlined pole: 12 pixels less 5
            // leaves 3.5 of ink on each side.
            c.Stroke(VectorPath.Line(X(u), Y(-1.6f), X(u), Y(4.4f)), Ink, 12);
            c.Stroke(VectorPath.Line(X(u), Y(-1.6f), X(u), Y(4.4f)), Silver, 5);
            c.FillAndStroke(VectorPath.Circle(X(u), Y(4.45f), 9), Gold, Ink, 4);
            Flag(c, X(u) + 3, Y(4.3f), 1.3f * KU, 0.8f * KU);
        }

        // Painted after the town hall so it stands in front of it, and before the bunting, which
        // passes over everything.
        Bandstand(c);

        // bunting swagged between the shops, the flagpoles and the tower
        var swags = new (Vector2 a, Vector2 b, float sag)[]
        {
            (new(-10.6f, 4.3f), new(-4.25f, 4.0f), 0.9f), (new(-4.25f, 4.0f), new(-0.55f, 3.85f), 0.7f),
            (new(0.75f, 3.85f), new(4.45f, 4.0f), 0.7f), (new(4.45f, 4.0f), new(10.6f, 4.3f), 0.9f),
            (new(-10.6f, 2.9f), new(-4.25f, 2.4f), 0.6f), (new(4.45f, 2.4f), new(10.6f, 3.0f), 0.6f),
        };
        var pennants = new[] { Red, Cream, Navy };
        foreach (var (a, b, sag) in swags)
        {
            // The end points alone decide this, since the sag moves the string only downward and
            // the pennants hang between the ends.
            if (!OnTile(c, MathF.Min(a.X, b.X), MathF.Max(a.X, b.X))) continue;
            // A parabola that is zero at both ends and deepest in the middle, where 4 * 0.5 * 0.5
            // = 1 gives the full sag. The first string runs from 4.3 to 4.0, so its middle hangs
            // at 4.15 - 0.9 = 3.25.
            Vector2 P(float t) => Vector2.Lerp(a, b, t) - new Vector2(0, sag * 4 * t * (1 - t));
            var line = new VectorPath();
            for (int i = 0; i <= 24; i++) { var p = P(i / 24f); line.LineTo(X(p.X), Y(p.Y)); }
            c.Stroke(line, Ink, 4);
            // One pennant about every 0.42 units of the straight distance between the ends. The
            // first string is about 6.36 long, so n is 15 and the loop hangs 14, skipping both
            // ends where strings meet.
            int n = (int)(Vector2.Distance(a, b) / 0.42f);
            for (int i = 1; i < n; i++)
            {
                var p = P((float)i / n);
                float x = X(p.X), y = Y(p.Y);
                c.FillAndStroke(VectorPath.Polygon(new Vector2(x - 15, y), new Vector2(x + 15, y), new Vector2(x, y + 34)), pennants[i % 3], Ink, 3.5f);
            }
        }
    }

    /// <summary>A cartoon flag of stripes with a starred corner, hanging to the right of (x, y) at its top left.</summary>
    static void Flag(VectorCanvas c, float x, float y, float w, float h)
    {
        // Top and bottom edges follow the same single wave, with a height of 0.06 h, so stripes
        // cut with this function run parallel to the flag's own edges and meet without gaps.
        VectorPath Wavy(float top, float bottom)
        {
            var p = new VectorPath();
            for (int i = 0; i <= 12; i++) p.LineTo(x + w * i / 12, top + MathF.Sin(i / 12f * MathF.Tau) * h * 0.06f);
            for (int i = 12; i >= 0; i--) p.LineTo(x + w * i / 12, bottom + MathF.Sin(i / 12f * MathF.Tau) * h * 0.06f);
            return p.Close();
        }
        var whole = Wavy(y, y + h);
        c.Fill(whole, Cream);
        c.Save();
        c.ClipPath(whole);
        // Only stripes 0, 2, 4 and 6 of seven are painted; the cream beneath shows through as the
        // other three.
        for (int s = 0; s < 7; s += 2) c.Fill(Wavy(y + h * s / 7f, y + h * (s + 1) / 7f), Red);
        // Begins 0.1 h above the flag so that the wave, which lifts the edge by up to 0.06 h,
        // leaves no gap; the clip cuts it back. Its lower edge ends at 0.52 h.
        c.Fill(VectorPath.Rect(x - 2, y - h * 0.1f, w * 0.42f, h * 0.62f), Navy);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 2; j++)
                c.Fill(new VectorPath().AddStar(x + w * (0.08f + 0.13f * i), y + h * (0.14f + 0.26f * j), h * 0.09f, h * 0.04f, 5), Color.White);
        c.Restore();
        c.Stroke(whole, Ink, 4);
    }

    static void Bandstand(VectorCanvas c)
    {
        const float cu = 0.3f;
        // The widest part is the eaves board, 3.25 units to either side of the centre cu, so a
        // part that reaches further out needs a wider test here.
        if (!OnTile(c, cu - 3.3f, cu + 3.3f)) return;
        // platform with a lattice skirt and steps
        c.FillAndStroke(R(cu - 2.9f, -3.25f, cu + 2.9f, -2.45f), Color.White, Ink, 6);
        // The last slash starts 2.65 right of the centre and leans 0.25 further, ending on the
        // platform's edge at 2.9.
        for (float u = cu - 2.75f; u < cu + 2.8f; u += 0.36f)
            c.Stroke(VectorPath.Line(X(u), Y(-3.15f), X(u + 0.25f), Y(-2.55f)), Color.Hex("#9ab3c9"), 4);
        c.FillAndStroke(R(cu - 3.05f, -2.5f, cu + 3.05f, -2.3f), Red, Ink, 5);
        // columns and the rail between them
        for (int i = 0; i < 5; i++)
        {
            float u = cu - 2.6f + i * 1.3f;
            c.FillAndStroke(R(u - 0.11f, -2.3f, u + 0.11f, 0.3f), Color.White, Ink, 4);
        }
        c.Stroke(VectorPath.Line(X(cu - 2.6f), Y(-1.65f), X(cu + 2.6f), Y(-1.65f)), Ink, 9);
        c.Stroke(VectorPath.Line(X(cu - 2.6f), Y(-1.65f), X(cu + 2.6f), Y(-1.65f)), Color.White, 4);
        // the band's silhouettes behind the rail: bells of horns and a big drum
        c.FillAndStroke(VectorPath.Circle(X(cu + 1.4f), Y(-1.75f), 0.4f * KU), Color.Hex("#fff0c8"), Ink, 5);
        c.FillAndStroke(new VectorPath().AddStar(X(cu + 1.4f), Y(-1.75f), 0.2f * KU, 0.09f * KU, 5), Red, Ink, 3);
        // Each player is a head, a cap and a horn placed relative to cu. Since v grows upward, the
        // navy box from -0.7 to -0.45 sits on top of the head, and the gold triangle widens to the
        // right as the bell.
        foreach (float u in new[] { -1.8f, -0.6f })
        {
            c.FillAndStroke(VectorPath.Circle(X(cu + u), Y(-0.9f), 0.22f * KU), Color.Hex("#f2c49b"), Ink, 4);
            c.FillAndStroke(R(cu + u - 0.3f, -0.7f, cu + u + 0.3f, -0.45f), Navy, Ink, 4);
            c.FillAndStroke(VectorPath.Polygon(new Vector2(X(cu + u + 0.1f), Y(-1.05f)), new Vector2(X(cu + u + 0.55f), Y(-0.75f)), new Vector2(X(cu + u + 0.55f), Y(-1.35f))), Gold, Ink, 4);
        }
        // striped roof with bunting under the eaves
        var roof = VectorPath.Polygon(new Vector2(X(cu - 3.2f), Y(0.3f)), new Vector2(X(cu), Y(1.75f)), new Vector2(X(cu + 3.2f), Y(0.3f)));
        c.Fill(roof, Cream);
        c.Save();
        c.ClipPath(roof);
        // Red wedges fan out from the peak, with cream left between them. The last spans 2.84 to
        // 3.55 at the eaves, beyond the roof's corner at 3.2, and is trimmed by the clip.
        for (int i = -4; i <= 4; i += 2)
            c.Fill(VectorPath.Polygon(new Vector2(X(cu), Y(1.75f)), new Vector2(X(cu + i * 0.71f), Y(0.3f)), new Vector2(X(cu + (i + 1) * 0.71f), Y(0.3f))), Red);
        c.Restore();
        c.Stroke(roof, Ink, 6);
        c.FillAndStroke(VectorPath.RoundedRect(X(cu - 3.25f), Y(0.32f), 6.5f * KU, 0.2f * KU, 8), Navy, Ink, 5);
        c.Stroke(VectorPath.Line(X(cu), Y(1.75f), X(cu), Y(2.2f)), Ink, 6);
        c.FillAndStroke(new VectorPath().AddStar(X(cu), Y(2.25f), 0.24f * KU, 0.1f * KU, 5), Gold, Ink, 4);
    }

    static void DrawCrowd(VectorCanvas c)
    {
        var (left, right) = ArtBatch.Visible(c);
        var skins = new[] { Color.Hex("#f7d2b0"), Color.Hex("#d9a27a"), Color.Hex("#a86e4b"), Color.Hex("#7a4a30"), Color.Hex("#f1c08f") };
        var shirts = new[] { Red, Navy, Cream, Color.Hex("#4aa0e0"), Color.Hex("#ffd54a"), Color.Hex("#6cc16a"), Color.Hex("#e86fa8") };
        var hair = new[] { Color.Hex("#3a2418"), Color.Hex("#f2c14e"), Color.Hex("#8a4a22"), Ink, Color.Hex("#c8c8c8") };
        // The back row goes first, smaller and higher, so the front row overlaps it.
        for (int row = 0; row < 2; row++)
        {
            // A fixed seed for each row makes every tile generate the same people; a changing seed
            // would split figures at the seams.
            var rng = new Random(20 + row);
            float baseY = row == 0 ? 150 : 228, scale = row == 0 ? 0.85f : 1.05f;
            for (float x = row == 0 ? 10 : 40; x < 2048 + 60; x += (row == 0 ? 64 : 84) + (float)rng.NextDouble() * 20)
            {
                // All of a person's random values are drawn before the visibility test below, even
                // the hair under a hat. Skipping any for a hidden person would shift the sequence,
                // and the tiles would disagree on everyone after.
                int s = rng.Next(skins.Length), sh = rng.Next(shirts.Length), hr = rng.Next(hair.Length);
                bool wave = rng.NextDouble() < 0.45, hat = rng.NextDouble() < 0.3;
                float hy = baseY - (float)rng.NextDouble() * 14;
                if (x + 60 < left || x - 60 > right) continue;
                float r = 26 * scale;
                // The raised arm and flag are drawn before the body, so the shirt covers the
                // shoulder end of the arm.
                if (wave)
                {
                    float hx = x + 34 * scale, top = hy - 90 * scale;
                    c.Stroke(VectorPath.Line(x + 20 * scale, hy + 30 * scale, hx, top + 24), Ink, 14 * scale);
                    c.Stroke(VectorPath.Line(x + 20 * scale, hy + 30 * scale, hx, top + 24), shirts[sh], 7 * scale);
                    c.Stroke(VectorPath.Line(hx, top + 30, hx, top - 20), Ink, 4);
                    var flag = VectorPath.Rect(hx, top - 20, 40 * scale, 26 * scale);
                    c.Fill(flag, Cream);
                    c.Save(); c.ClipPath(flag);
                    for (int i = 0; i < 3; i++) c.Fill(VectorPath.Rect(hx, top - 20 + i * 10 * scale, 40 * scale, 5 * scale), Red);
                    c.Fill(VectorPath.Rect(hx, top - 20, 16 * scale, 13 * scale), Navy);
                    c.Restore();
                    c.Stroke(flag, Ink, 3);
                }
                // The body is 200 pixels tall so that it runs off the bottom of the 288 pixel
                // picture and its lower outline stays out of sight.
                c.FillAndStroke(VectorPath.RoundedRect(x - 40 * scale, hy + r * 0.8f, 80 * scale, 200, 26 * scale), shirts[sh], Ink, 5);
                c.FillAndStroke(VectorPath.Circle(x, hy, r), skins[s], Ink, 5);
                if (hat)
                {
                    c.FillAndStroke(VectorPath.Rect(x - r * 0.75f, hy - r * 1.7f, r * 1.5f, r * 0.95f), row == 0 ? Navy : Red, Ink, 4);
                    c.Fill(VectorPath.Rect(x - r * 0.75f, hy - r * 1.15f, r * 1.5f, r * 0.22f), Cream);
                    c.FillAndStroke(VectorPath.Ellipse(x, hy - r * 0.78f, r * 1.25f, r * 0.22f), row == 0 ? Navy : Red, Ink, 4);
                }
                else c.FillAndStroke(new VectorPath().MoveTo(x - r, hy).QuadTo(x - r, hy - r * 1.25f, x, hy - r * 1.1f).QuadTo(x + r, hy - r * 1.25f, x + r, hy).QuadTo(x, hy - r * 0.45f, x - r, hy).Close(), hair[hr], Ink, 4);
            }
        }
        c.Fill(VectorPath.Rect(left - 10, 278, right - left + 20, 20), Ink.WithAlpha(0.25f));
    }

    static void DrawBlimp(VectorCanvas c)
    {
        // tow lines from the tail to the banner's leading edge
        c.Stroke(new VectorPath().MoveTo(330, 118).LineTo(430, 74), Ink, 4);
        c.Stroke(new VectorPath().MoveTo(330, 142).LineTo(430, 226), Ink, 4);
        // the banner: waving stripes with a starred leading corner
        VectorPath Wave(float top, float bottom)
        {
            var p = new VectorPath();
            // One and a half waves along 670 pixels. The 18 pixel swing takes the banner from
            // 70..230 to about 52..248, within the picture's height of 300.
            for (int i = 0; i <= 24; i++) p.LineTo(430 + 670 * i / 24f, top + 18 * MathF.Sin(i / 24f * MathF.Tau * 1.5f));
            for (int i = 24; i >= 0; i--) p.LineTo(430 + 670 * i / 24f, bottom + 18 * MathF.Sin(i / 24f * MathF.Tau * 1.5f));
            return p.Close();
        }
        var banner = Wave(70, 230);
        c.Fill(banner, Cream);
        c.Save();
        c.ClipPath(banner);
        for (int s = 0; s < 7; s += 2) c.Fill(Wave(70 + 160 * s / 7f, 70 + 160 * (s + 1) / 7f), Red);
        c.Fill(VectorPath.Rect(420, 40, 230, 120), Navy);
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 2; j++)
                c.Fill(new VectorPath().AddStar(465 + i * 52 + j * 26, 95 + j * 34 + 10 * MathF.Sin((i * 52 + j * 26) / 670f * MathF.Tau * 1.5f), 15, 6.5f, 5), Color.White);
        c.Restore();
        c.Stroke(banner, Ink, 6);
        // the blimp, nose to the left
        var fin = new VectorPath().MoveTo(290, 130).LineTo(340, 70).LineTo(356, 76).LineTo(340, 130).Close()
            .MoveTo(290, 130).LineTo(340, 190).LineTo(356, 184).LineTo(340, 130).Close();
        // The fins come before the body, which hides their roots.
        c.FillAndStroke(fin, Red, Ink, 6);
        var body = VectorPath.Ellipse(180, 130, 166, 78);
        c.FillAndStroke(body, Silver, Ink, 7);
        c.Save();
        c.ClipPath(body);
        c.Fill(VectorPath.Rect(0, 118, 360, 18), Red);
        c.Fill(VectorPath.Rect(0, 136, 360, 14), Navy);
        c.Fill(VectorPath.Ellipse(150, 100, 130, 34), Color.White.WithAlpha(0.5f));
        c.Restore();
        c.Stroke(body, Ink, 7);
        c.FillAndStroke(new VectorPath().AddStar(100, 92, 24, 10, 5), Gold, Ink, 4);
        // gondola with windows
        c.FillAndStroke(VectorPath.RoundedRect(130, 202, 96, 34, 14), Navy, Ink, 5);
        for (int i = 0; i < 3; i++) c.FillAndStroke(VectorPath.Circle(150 + i * 28, 219, 7), Color.Hex("#bfe6ff"), Ink, 3);
        c.Stroke(VectorPath.Line(150, 198, 160, 206), Ink, 4);
        c.Stroke(VectorPath.Line(206, 198, 196, 206), Ink, 4);
    }

    static void DrawStripesSky(VectorCanvas c)
    {
        // wide waving stripes over the sky, a starry field in the top left
        const float w = 1024;
        VectorPath Band(float top, float bottom)
        {
            var p = new VectorPath();
            for (int i = 0; i <= 32; i++) p.LineTo(w * i / 32f, top + 22 * MathF.Sin(i / 32f * MathF.Tau * 1.25f));
            for (int i = 32; i >= 0; i--) p.LineTo(w * i / 32f, bottom + 22 * MathF.Sin(i / 32f * MathF.Tau * 1.25f));
            return p.Close();
        }
        // Neighbouring bands share the same wave, so they meet exactly. The first starts at -30,
        // so even where the wave dips 22 pixels its edge stays above the picture at -8.
        for (int s = 0; s < 9; s++) c.Fill(Band(-30 + s * 48, -30 + (s + 1) * 48), s % 2 == 0 ? Red : Color.White);
        var field = new VectorPath().AddRoundedRect(-20, -20, 400, 230, 30);
        c.Fill(field, Navy);
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 4; j++)
                c.Fill(new VectorPath().AddStar(30 + i * 62 + (j % 2) * 31, 26 + j * 46, 17, 7, 5), Color.White);
    }

    static void DrawBurst(VectorCanvas c)
    {
        const float m = 256;
        var cols = new[] { Red, Cream, Color.Hex("#4aa0ff"), Gold };
        for (int i = 0; i < 16; i++)
        {
            // Sixteen rays alternate between long and short. As the colours repeat every four, red
            // and blue always fall on the long rays, cream and gold on the short ones.
            float a = i * MathF.Tau / 16, a2 = a + 0.09f, r0 = 60, r1 = i % 2 == 0 ? 236 : 196;
            var ray = VectorPath.Polygon(new Vector2(m + MathF.Cos(a - 0.09f) * r0, m + MathF.Sin(a - 0.09f) * r0),
                new Vector2(m + MathF.Cos(a) * r1, m + MathF.Sin(a) * r1), new Vector2(m + MathF.Cos(a2) * r0, m + MathF.Sin(a2) * r0));
            c.FillAndStroke(ray, cols[i % 4], Ink, 4);
            // Rays are about 0.39 radians apart, so an offset of 0.2 puts each small star midway
            // between two of them.
            float sx = m + MathF.Cos(a + 0.2f) * 160, sy = m + MathF.Sin(a + 0.2f) * 160;
            c.FillAndStroke(new VectorPath().AddStar(sx, sy, 13, 5, 4), Color.White, Ink, 3);
        }
        // The glow reaches 70 pixels and the rays start at 60, so it and the star on top soften
        // and cover their inner ends.
        c.Fill(VectorPath.Circle(m, m, 70), new RadialGradient(new Vector2(m, m), 70, new Color(1f, 1f, 0.85f, 1f), new Color(1f, 0.85f, 0.4f, 0f)));
        c.FillAndStroke(new VectorPath().AddStar(m, m, 56, 24, 5), Gold, Ink, 5);
    }

    static void DrawSunlight(VectorCanvas c)
    {
        // rays from above the top right over the square, and a glow about the bandstand
        var sun = new Vector2(400, -40);
        for (int i = 0; i < 7; i++)
        {
            // With y pointing down, 90 degrees is straight down and 180 is left, so angles from
            // 110 to 164 fan the rays down and to the left.
            float a = (110 + i * 9) * Mathf.Deg2Rad;
            var ray = VectorPath.Polygon(sun, sun + new Vector2(MathF.Cos(a - 0.03f), MathF.Sin(a - 0.03f)) * 460, sun + new Vector2(MathF.Cos(a + 0.03f), MathF.Sin(a + 0.03f)) * 460);
            // The gradient reaches zero alpha at 420 pixels while the ray is 460 long, so its cut
            // end is never seen.
            c.Fill(ray, new LinearGradient(sun, sun + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 420, new Color(1f, 0.92f, 0.6f, 0.5f), new Color(1f, 0.92f, 0.6f, 0f)));
        }
        c.Fill(VectorPath.Ellipse(266, 170, 150, 90), new RadialGradient(new Vector2(266, 170), 150, new Color(1f, 0.85f, 0.5f, 0.55f), new Color(1f, 0.85f, 0.5f, 0f)));
    }

    public static GameObject Build(Transform parent)
    {
        // Must come first: the nodes below take their textures from the static fields it fills.
        DrawArt();
        var root = BackgroundKit.Root(parent, "BGCam_starsandstripes", Sky);

        var plane = BackgroundKit.Node(root.transform, "bgplane");
        var square = BackgroundKit.Node(plane.transform, "square");
        // The 4 by 128 sky is stretched over the whole plane; it changes only from top to bottom,
        // so the narrow picture loses nothing.
        BackgroundKit.Pic(square, s_sky, PlaneW, PlaneH, OSky);
        ArtBatch.Tiled(BackgroundKit.Node(square.transform, "town"), s_town, PlaneW, PlaneH, OTown);
        // Starts at zero alpha and is blended additively, so it can only brighten the town beneath
        // it.
        BackgroundKit.PicNode(plane.transform, "img1fade", s_sunlight, PlaneW, PlaneH, OSunlight, tint: new Color(1f, 1f, 1f, 0f), additive: true);
        for (int i = 0; i < 3; i++) BackgroundKit.Node(plane.transform, "strip" + i);

        var fg = BackgroundKit.Node(root.transform, "foreground");

        // fg1: the blimp and its banner, waiting right of the view until the parade starts
        var blimp = BackgroundKit.Node(fg.transform, "fg1_blimp", 19f, 5.2f, -0.2f);
        // The offset puts the picture's left edge at TowLeft and its right edge at -1.75 + 10.45 =
        // 8.7, which is TowRight; keep the width and both constants in step. With the layer at 19
        // the nose waits at about 17, well outside the plane's edge at 10.2.
        BackgroundKit.PicNode(blimp.transform, "blimp", s_blimp, 10.45f, 2.8f, OBlimp, TowLeft + 10.45f / 2f, -1.5f);

        // fg2: the sky of stripes and stars, behind the rooftops
        var stripes = BackgroundKit.Node(fg.transform, "fg2_stripes", 0f, 2.25f);
        // Covers heights from about -1.4 to 5.9, from just above the back of the square to beyond
        // the top of the plane. Its order lies between sky and town, so the buildings hide its
        // lower part.
        BackgroundKit.Pic(stripes, s_stripes, 19.6f, 7.35f, OStripesSky, new Color(1f, 1f, 1f, 0f));

        // fg3: the firework burst
        var burst = BackgroundKit.Node(fg.transform, "fg3_burst", BurstAt.X, BurstAt.Y);
        BackgroundKit.Pic(burst, s_burst, 2.6f, 2.6f, OBurst, new Color(1f, 1f, 1f, 0f));

        // These layers hold no picture here; the nodes only provide the names.
        for (int i = 4; i <= 6; i++) BackgroundKit.Node(fg.transform, "fg" + i);
        var crowd = BackgroundKit.Node(fg.transform, "fg7_crowd", 0f, -4.1f);
        // 19.6 by 2.76 units keeps the proportions of the 2048 by 288 drawing, so heads stay
        // round.
        ArtBatch.Tiled(crowd, s_crowd, 19.6f, 2.76f, OCrowd);
        BackgroundKit.Node(fg.transform, "fg8");
        BackgroundKit.Node(root.transform, "confetti");
        return root;
    }
}

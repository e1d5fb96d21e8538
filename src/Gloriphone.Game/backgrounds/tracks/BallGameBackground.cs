/*
 * Draws the "ballgame" background and assembles its node tree. Build first has DrawAll render the
 * textures in parallel; each property goes through Tex, which stores the result in s_tex, so the
 * tree building that follows reads finished pictures. The park and the cheering crowd share one
 * design box, so their coordinates match. The album pictures are made by Photo, which draws a
 * paper print and calls the entry of s_scenes with the same index inside a clip. Drawing callbacks
 * run on worker threads, so each keeps to its own canvas and its own seeded generator.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "Take Me Out to the Ball Game": a sunny old ballpark (sky, grandstand full of fans, outfield wall, the
/// diamond). The fading image is the crowd waving its hats, flipped on every bar of the waltz. fg1 is the white
/// flash of the bat's crack at the centre, fg2 the baseball (2 units across at scale 1), fg3 the album: nine
/// sepia snapshots of the day placed round the free edges of the screen, each a sprite that starts invisible.
/// </summary>
[TrackBackground("ballgame")]
public static class BallGameBackground
{
    /// <summary>
    /// Texture pixels per world unit for the photos. A 2.3 by 1.9 print becomes 248 by 205 pixels
    /// after the casts to int drop the fractions.
    /// </summary>
    const float PxPerUnit = 108f;
    const float PhotoW = 2.3f, PhotoH = 1.9f;

    static Color Ink => GameplayArt.Ink;
    static Color H(string hex) => Color.Hex(hex);

    /// <summary>Where the nine photos sit (centre and tilt), in the order the album fills.</summary>
    internal static readonly (float x, float y, float tilt)[] PhotoSpots =
    {
        (-7.3f, 2.5f, -6f), (-1.3f, 4.0f, 4f), (0.3f, -4.15f, -3f), (3.5f, 4.0f, -5f), (5.3f, -4.1f, 5f),
        (-3.7f, 4.0f, -3f), (2.8f, -4.2f, 4f), (1.1f, 4.05f, -2f), (5.7f, 4.0f, 6f),
    };


    // The picture's textures are drawn once, all at the same time on the worker threads at the first build
    // (one after another they take several hundred milliseconds of the gameplay's loading).
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Texture>> s_tex = new();

    /// <summary>
    /// GetOrAdd may run its factory twice in a race, but one Lazy is stored, and that Lazy lets a
    /// single thread draw while others wait. The name alone is the key: a second call with the same
    /// name gets the first texture, whatever size or callback it passes. An exception from a
    /// drawing is kept too and thrown again on later reads.
    /// </summary>
    static Texture Tex(string name, int w, int h, Action<VectorCanvas> draw, int ss = 1) =>
        s_tex.GetOrAdd(name, _ => new Lazy<Texture>(() =>
        {
            var c = new VectorCanvas(w, h, ss);
            draw(c);
            return c.ToTexture("bg_" + name);
        })).Value;

    /// <summary>
    /// Blocks until the drawings are done. A failing drawing surfaces here as an
    /// AggregateException, not as its own exception type.
    /// </summary>
    static void DrawAll(params Func<Texture>[] textures) => Parallel.ForEach(textures, t => t());

    public static GameObject Build(Transform parent)
    {
        // The results are dropped on purpose, since the reads below find them in s_tex. A texture
        // missing from this list would still work, but it would be drawn alone at its first use
        // and lengthen the build.
        DrawAll(() => SkyShade, () => Park, () => Cheer, () => Flash, () => Ball, () => Photo(0), () => Photo(1), () => Photo(2), () => Photo(3),
            () => Photo(4), () => Photo(5), () => Photo(6), () => Photo(7), () => Photo(8));
        var root = BackgroundKit.Root(parent, "BGCam_ballgame", H("#3f9be6"));
        var plane = BackgroundKit.Node(root.transform, "bgplane", 0f, 0f, 10f);
        // the sky's smooth colour is a few pixels stretched by the GPU; the park over it is drawn at half the
        // screen's density, which keeps the first build of the picture short
        var park = BackgroundKit.PicNode(plane.transform, "ballpark", SkyShade, 20.4f, 11.8f, 0);
        // Child of the sky picture with the same size, so the two stay aligned when the parent
        // moves.
        BackgroundKit.PicNode(park.transform, "park", Park, 20.4f, 11.8f, 0);
        // 20.4 by 2.9 matches the slice of the park that Cheer draws: about 14.2 design units
        // high, times 0.204. Changing the slice means changing this size and position as well.
        BackgroundKit.PicNode(plane.transform, "img1fade", Cheer, 20.4f, 2.9f, 2, 0f, 1.0f);
        for (int i = 0; i < 3; i++) BackgroundKit.Node(plane.transform, "strip" + i);

        var fg = BackgroundKit.Node(root.transform, "foreground");
        BackgroundKit.Pic(BackgroundKit.Node(fg.transform, "fg1"), Flash, 10f, 10f, 30);
        // Placed at (100, 100), far outside the picture, so the ball stays out of sight until it
        // is moved in.
        BackgroundKit.Pic(BackgroundKit.Node(fg.transform, "fg2", 100f, 100f, -0.21f), Ball, 2f, 2f, 31);
        var album = BackgroundKit.Node(fg.transform, "fg3");
        for (int i = 0; i < 9; i++)
        {
            var (x, y, tilt) = PhotoSpots[i];
            // Numbers 20 to 28 put a later photo in front of an earlier one where prints overlap,
            // and keep the album behind the flash at 30 and the ball at 31.
            var photo = BackgroundKit.PicNode(album.transform, "photo" + i, Photo(i), PhotoW, PhotoH, 20 + i, x, y, new Color(1f, 1f, 1f, 0f));
            photo.transform.localEulerAngles = new Vector3(0f, 0f, tilt);
        }
        // Empty nodes that complete the run from fg1 to fg8.
        for (int i = 4; i <= 8; i++) BackgroundKit.Node(fg.transform, "fg" + i);
        BackgroundKit.Node(root.transform, "confetti");
        return root;
    }

    // ---- the ballpark ----

    // The park is drawn in a 100 x 57.8 design box (one unit = 0.204 world units), y down.
    const float StandsTop = 17f, WallTop = 31.5f, WallBottom = 34.5f;

    static readonly Color[] s_skins = { H("#f2c29b"), H("#e0a67c"), H("#c98a5e"), H("#f6d2b4"), H("#9a6644") };
    static readonly Color[] s_shirts = { H("#e9dcc4"), H("#c94b45"), H("#3f6fb5"), H("#f0f0ea"), H("#6b8f5a"), H("#d9a441"), H("#7a5a8c") };
    /// <summary>
    /// The first colour is listed twice, which doubles its chance among the fans in Park. Cheer
    /// picks from the first two entries, so those must stay the straw colour for its boaters.
    /// </summary>
    static readonly Color[] s_hats = { H("#f1dc9a"), H("#f1dc9a"), H("#3b2f2a"), H("#c94b45"), H("#27406e") };

    /// <summary>
    /// The gradient ends at 64 * 17 / 57.8, about pixel 18.8, so the palest blue is reached at the
    /// height of the grandstand and not at the bottom of the picture.
    /// </summary>
    static Texture SkyShade => Tex("bb_sky", 4, 64, c =>
        c.Fill(VectorPath.Rect(0, 0, 4, 64), new LinearGradient(new Vector2(0, 0), new Vector2(0, 64 * StandsTop / 57.8f), H("#3f9be6"), H("#86c8f5"), H("#d8f0ff"))));

    static Texture Park => Tex("bb_park", 1024, 592, c =>
    {
        // From here on coordinates are design units: 1024 pixels become 100 units and 592 pixels
        // become about 57.8.
        c.Scale(1024f / 100f);
        const float w = 100f, h = 57.8f;
        // the sun
        c.Fill(VectorPath.Circle(14, 5.5f, 9), new RadialGradient(new Vector2(14, 5.5f), 9, new Color(1f, 0.98f, 0.8f, 0.85f), new Color(1f, 0.95f, 0.7f, 0f)));
        c.FillAndStroke(new VectorPath().AddRoundStar(14, 5.5f, 4.6f, 3.6f, 12, 0.3f), H("#ffc933"), Ink, 0.4f);
        c.FillAndStroke(VectorPath.Circle(14, 5.5f, 2.9f), H("#ffe66b"), Ink, 0.4f);
        foreach (var (x, y, s) in new[] { (38f, 5f, 1f), (70f, 3.6f, 1.2f), (90f, 8f, 0.8f), (54f, 9f, 0.7f) })
        {
            var cloud = new VectorPath().AddCircle(x - 3 * s, y + 0.6f * s, 2.2f * s).AddCircle(x, y - 0.4f * s, 3f * s).AddCircle(x + 3.2f * s, y + 0.5f * s, 2.3f * s)
                .AddRoundedRect(x - 5 * s, y, 10.4f * s, 2.9f * s, 1.4f * s);
            // The outline goes under the fill, so the white hides the lines where the circles
            // overlap and the outer 0.35 of the stroke remains.
            c.Stroke(cloud, Ink, 0.7f);
            c.Fill(cloud, Color.White);
        }
        // grandstand roof with its flagpoles, then the tiers of fans under it
        var flagCols = new[] { H("#e34a4a"), H("#f4ead8"), H("#3f6fb5"), H("#ffc933") };
        for (int i = 0; i < 9; i++)
        {
            // Poles and the columns further down are both 11.2 apart, so changing one spacing puts
            // them out of line.
            float x = 6 + i * 11.2f;
            c.Stroke(VectorPath.Line(x, StandsTop - 6.5f, x, StandsTop - 1.5f), Ink, 0.5f);
            c.FillAndStroke(VectorPath.Polygon(new Vector2(x + 0.2f, StandsTop - 6.5f), new Vector2(x + 3.6f, StandsTop - 5.6f), new Vector2(x + 0.2f, StandsTop - 4.6f)), flagCols[i % 4], Ink, 0.3f);
        }
        var roof = new VectorPath().MoveTo(-1, StandsTop + 1).LineTo(-1, StandsTop - 2).LineTo(101, StandsTop - 2).LineTo(101, StandsTop + 1).Close();
        c.FillAndStroke(roof, H("#2f7a4a"), Ink, 0.5f);
        c.Fill(VectorPath.Rect(-1, StandsTop - 2, 102, 0.8f), H("#4fa36a"));
        for (float x = 0; x < w; x += 2.4f)
            c.FillAndStroke(new VectorPath().MoveTo(x, StandsTop + 1).Arc(x + 1.2f, StandsTop + 1, 1.2f, 180, -180).Close(), H("#f4ead8"), Ink, 0.25f);
        // Shapes start at x -1 and are 102 wide so that their side outlines fall outside the view.
        var stands = VectorPath.Rect(-1, StandsTop + 1, 102, WallTop - StandsTop - 1);
        c.Fill(stands, H("#5a4857"));
        c.Save();
        c.ClipPath(stands);
        // The fixed seed gives the same crowd each time. A draw added or removed anywhere in the
        // loop changes the fans that come after it.
        var rng = new Random(1908);
        for (int row = 0; row < 8; row++)
        {
            // Eight rows from y 19.6 to 31.15. The last row's shirts reach below the stands' edge
            // at 31.5, and the clip cuts them off there. Later rows overlap earlier ones, as
            // nearer fans would.
            float y = StandsTop + 2.6f + row * 1.65f;
            c.Fill(VectorPath.Rect(-1, y + 0.9f, 102, 0.45f), new Color(0.2f, 0.12f, 0.2f, 0.5f));
            float off = (row % 2) * 0.6f;
            for (float x = -0.5f + off; x < w + 1; x += 1.25f)
            {
                // Shifts each fan by up to 0.15 sideways and 0.125 up or down, small against the
                // 1.25 spacing, so the rows look uneven without gaps.
                float jx = x + (float)(rng.NextDouble() - 0.5) * 0.3f, jy = y + (float)(rng.NextDouble() - 0.5) * 0.25f;
                c.Fill(VectorPath.Ellipse(jx, jy + 1.1f, 0.62f, 0.7f), s_shirts[rng.Next(s_shirts.Length)].WithAlpha(0.9f));
                c.Fill(VectorPath.Circle(jx, jy, 0.46f), s_skins[rng.Next(s_skins.Length)]);
                int hat = rng.Next(7);
                // The draw gives 0 to 6 and there are five hats, so 5 and 6 mean bare-headed: two
                // fans in seven on average. With more than seven hats, the extra ones would not be
                // picked.
                if (hat < s_hats.Length)
                {
                    c.Fill(VectorPath.Ellipse(jx, jy - 0.25f, 0.7f, 0.18f), s_hats[hat]);
                    c.Fill(VectorPath.Rect(jx - 0.4f, jy - 0.75f, 0.8f, 0.5f), s_hats[hat]);
                }
            }
        }
        // the grandstand's columns
        for (float x = 5.6f; x < w; x += 11.2f)
            c.FillAndStroke(VectorPath.Rect(x - 0.45f, StandsTop + 1, 0.9f, WallTop - StandsTop - 1), H("#2f7a4a"), Ink, 0.3f);
        // the shade under the roof keeps the fans soft behind the chart
        c.Fill(stands, new Color(0.2f, 0.12f, 0.26f, 0.42f));
        // Ends the clip to the stands; the wall drawn next lies below that area and would be cut
        // away entirely.
        c.Restore();
        // outfield wall with painted boards
        c.FillAndStroke(VectorPath.Rect(-1, WallTop, 102, WallBottom - WallTop), H("#2c6b3f"), Ink, 0.5f);
        c.Fill(VectorPath.Rect(-1, WallTop, 102, 0.55f), H("#ffc933"));
        var boards = new[] { H("#f4ead8"), H("#c94b45"), H("#f4ead8"), H("#3f6fb5"), H("#f4ead8"), H("#d9a441") };
        for (int i = 0; i < 8; i++)
        {
            float x = 3 + i * 12.5f;
            c.FillAndStroke(VectorPath.RoundedRect(x, WallTop + 1, 7.5f, 1.6f, 0.4f), boards[i % boards.Length], Ink, 0.25f);
            c.Fill(VectorPath.Rect(x + 1.2f, WallTop + 1.6f, 5.1f, 0.4f), new Color(0.15f, 0.1f, 0.1f, 0.35f));
        }
        // outfield grass, mown in stripes that widen towards us
        var grass = VectorPath.Rect(-1, WallBottom, 102, h - WallBottom + 1);
        c.Fill(grass, H("#5fae47"));
        c.Save();
        c.ClipPath(grass);
        for (int i = -12; i < 14; i += 2)
        {
            // Stripes are 4.2 wide at the wall and 11 at the bottom, fanning out from x 50. For i
            // = 2 the top spans 58.4 to 62.6 and the bottom 72 to 83. The loop's step of 2 leaves
            // equal strips of darker grass between.
            float x0 = 50 + i * 4.2f, x1 = 50 + i * 11f;
            c.Fill(VectorPath.Polygon(new Vector2(x0, WallBottom), new Vector2(x0 + 4.2f, WallBottom), new Vector2(x1 + 11f, h + 1), new Vector2(x1, h + 1)), H("#6cc352"));
        }
        c.Fill(VectorPath.Rect(-1, WallBottom, 102, 1.2f), new Color(0.1f, 0.3f, 0.1f, 0.25f));
        // the infield: clay arc with a grass diamond, bases and the mound; home plate is just below the view
        var clay = H("#d9955a");
        var home = new Vector2(50, 66);
        // Centred at y 66, below the view's edge at 57.8, so the upper part shows and reads as an
        // arc that peaks at y 42.
        c.FillAndStroke(VectorPath.Ellipse(50, 66, 36, 24), clay, Ink, 0.5f);
        var diamond = VectorPath.Polygon(new Vector2(50, 47), new Vector2(72, 57.5f), new Vector2(50, 70), new Vector2(28, 57.5f));
        c.FillAndStroke(diamond, H("#6cc352"), Ink, 0.4f);
        // The line leaves the picture at its side: at x 0 it has climbed to 66 - 46 * 50 / 80 =
        // 37.25, still under the wall. Its far end at x -30 is clipped.
        c.Stroke(VectorPath.Line(home.X, home.Y, home.X - 80, home.Y - 46), Color.White, 0.45f);
        c.Stroke(VectorPath.Line(home.X, home.Y, home.X + 80, home.Y - 46), Color.White, 0.45f);
        c.FillAndStroke(VectorPath.Ellipse(50, 55, 4.2f, 2.2f), H("#c98548"), Ink, 0.35f);
        c.Fill(VectorPath.Rect(48.8f, 54.6f, 2.4f, 0.6f), Color.White);
        foreach (var b in new[] { new Vector2(50, 47), new Vector2(72, 57.5f), new Vector2(28, 57.5f) })
            c.FillAndStroke(VectorPath.Polygon(b + new Vector2(0, -0.9f), b + new Vector2(1.5f, 0), b + new Vector2(0, 0.9f), b + new Vector2(-1.5f, 0)), Color.White, Ink, 0.3f);
        c.Restore();
    });

    /// <summary>The crowd's hats thrown up, waving pennants: only the raised things, over the fans of the park.</summary>
    static Texture Cheer => Tex("bb_cheer", 1024, 146, c =>
    {
        // Same scale as Park, so after the shift below, StandsTop and the row heights mean the
        // same here as they do there.
        c.Scale(1024f / 100f);
        // the texture spans y 16 to 30.2 of the park's design box
        c.Translate(0, -16f);
        // in the same shade as the fans under the roof, so the bar's wave stays behind the notes
        c.GlobalAlpha = 0.7f;
        var rng = new Random(60);
        var flagCols = new[] { H("#c94b45"), H("#3f6fb5"), H("#ffc933"), H("#f4ead8") };
        for (int row = 0; row < 4; row++)
        {
            float y = StandsTop + 2.2f + row * 3.3f;
            // Odd rows start 3.5 further right, half of the 7 unit spacing, so raised arms fall
            // between those of the row above.
            for (float x = 1 + (row % 2) * 3.5f; x < 100; x += 7f)
            {
                float jx = x + (float)(rng.NextDouble() - 0.5) * 2.5f;
                // One figure in five on average holds a pennant. The two branches use different
                // numbers of random draws, so changing the chance also rearranges the figures that
                // follow.
                if (rng.Next(5) == 0)
                {
                    // a pennant on its stick
                    c.Stroke(VectorPath.Line(jx, y + 0.6f, jx + 0.4f, y - 2.4f), Ink, 0.25f);
                    c.FillAndStroke(VectorPath.Polygon(new Vector2(jx + 0.4f, y - 2.4f), new Vector2(jx + 3.4f, y - 1.6f), new Vector2(jx + 0.3f, y - 0.9f)), flagCols[rng.Next(4)], Ink, 0.2f);
                }
                else
                {
                    // an arm up with a boater in hand
                    var skin = s_skins[rng.Next(s_skins.Length)];
                    c.Stroke(VectorPath.Line(jx, y + 0.4f, jx + 0.3f, y - 1.1f), skin, 0.45f);
                    var hat = s_hats[rng.Next(2)];
                    c.FillAndStroke(VectorPath.Ellipse(jx + 0.3f, y - 1.4f, 0.95f, 0.25f), hat, Ink, 0.15f);
                    c.FillAndStroke(VectorPath.Rect(jx - 0.25f, y - 2.1f, 1.1f, 0.65f), hat, Ink, 0.15f);
                    c.Fill(VectorPath.Rect(jx - 0.25f, y - 1.75f, 1.1f, 0.25f), H("#c94b45"));
                }
            }
        }
    });

    static Texture Flash => Tex("bb_flash", 512, 512, c =>
    {
        // a flash of a fifth of a second: drawn at half its screen size
        c.Fill(VectorPath.Circle(256, 256, 256), new RadialGradient(new Vector2(256, 256), 256, new Color(1, 1, 1, 0.9f), new Color(1, 0.98f, 0.85f, 0.5f), new Color(1, 1, 1, 0f)));
        // The points reach 236 of the 256 available, which leaves room for the 7 pixel outline and
        // a rim of glow.
        var burst = new VectorPath().AddStar(256, 256, 236, 140, 14, 6);
        c.Fill(burst, new RadialGradient(new Vector2(256, 256), 236, Color.White, Color.White, H("#fff2a8")));
        c.Stroke(burst, Ink.WithAlpha(0.8f), 7);
        c.Fill(new VectorPath().AddStar(256, 256, 120, 80, 10), Color.White);
    });

    static Texture Ball => Tex("bb_ball", 216, 216, c =>
    {
        // A 100 unit box on 216 pixels. The radius of 45 plus half the 4.5 outline stays inside
        // the box, so the edge is not cut.
        c.Scale(216f / 100f);
        var ball = VectorPath.Circle(50, 50, 45);
        c.Fill(ball, new RadialGradient(new Vector2(40, 38), 58, H("#ffffff"), H("#f6f1e4"), H("#d6ccb8")));
        c.Save();
        c.ClipPath(ball);
        var red = H("#d8343a");
        foreach (int s in new[] { -1, 1 })
        {
            // one seam as a cubic curve, stitched with short slanted marks on both sides
            Vector2 p0 = new(50 + s * 30, 9), p1 = new(50 + s * 12, 30), p2 = new(50 + s * 12, 70), p3 = new(50 + s * 30, 91);
            // The faint seam is one stroke. The stitches below recompute points on the same curve,
            // so they follow any change to p0 to p3.
            c.Stroke(new VectorPath().MoveTo(p0).CubicTo(p1, p2, p3), red.WithAlpha(0.55f), 1.4f);
            for (int i = 1; i < 12; i++)
            {
                // Eleven stitches at twelfths, leaving out both ends, which lie at the ball's
                // edge.
                float t = i / 12f, u = 1 - t;
                var p = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
                // Tangent of the curve, from its derivative. The control points go steadily down
                // in y, so it is never zero and Normalize does not yield NaN.
                var d = Vector2.Normalize(3 * u * u * (p1 - p0) + 6 * u * t * (p2 - p1) + 3 * t * t * (p3 - p2));
                var n = new Vector2(-d.Y, d.X);
                // A mark runs from 4 units to 0.8 units off the seam, its outer end pulled back
                // 1.5 along the tangent, which makes the slant; the next line mirrors it. On the
                // right seam at t = 0.5 the point is (66.5, 50), and this mark goes from (70.5,
                // 48.5) to (67.3, 50).
                c.Stroke(VectorPath.Line(p.X - n.X * 4 - d.X * 1.5f, p.Y - n.Y * 4 - d.Y * 1.5f, p.X - n.X * 0.8f, p.Y - n.Y * 0.8f), red, 1.8f);
                c.Stroke(VectorPath.Line(p.X + n.X * 4 - d.X * 1.5f, p.Y + n.Y * 4 - d.Y * 1.5f, p.X + n.X * 0.8f, p.Y + n.Y * 0.8f), red, 1.8f);
            }
        }
        c.Fill(VectorPath.Ellipse(36, 30, 10, 6), new Color(1, 1, 1, 0.7f));
        c.Restore();
        // Stroked after the clip is lifted, so the outline has its full width and covers the cut
        // ends of the seams.
        c.Stroke(ball, Ink, 4.5f);
    }, 2);

    // ---- the album ----

    static readonly Color S0 = H("#2e2015"), S1 = H("#5a4029"), S2 = H("#8a6a48"), S3 = H("#b89a72"), S4 = H("#dcc59e"), S5 = H("#f1e4c6");

    /// <summary>
    /// The index is part of the name because Tex finds textures by name alone; without it, the nine
    /// photos would share one picture. It must also be a valid index into s_scenes.
    /// </summary>
    static Texture Photo(int i) => Tex("bb_photo" + i, (int)(PhotoW * PxPerUnit), (int)(PhotoH * PxPerUnit), c =>
    {
        // Scales both axes by 2.484, so the print is 100 units wide and 205.2 / 2.484 = 82.6 high.
        c.Scale(PhotoW * PxPerUnit / 100f);
        // design 100 x 82.6: a paper print with a wide white border
        var paper = VectorPath.RoundedRect(2.5f, 2.5f, 95, 77.6f, 2.5f);
        c.Fill(VectorPath.RoundedRect(3.5f, 4.5f, 95, 77.6f, 2.5f), Ink.WithAlpha(0.3f));
        c.FillAndStroke(paper, H("#f6eedb"), Ink, 1.6f);
        var pic = VectorPath.Rect(9, 9, 82, 58);
        c.Save();
        c.ClipPath(pic);
        // The scene draws in the print's own coordinates but shows just in x 9 to 91 and y 9 to
        // 67. Scenes may therefore paint past these edges; the clip trims them.
        s_scenes[i](c);
        // The first two stops are clear, so the darkening gathers near the rim. The corners are
        // about 50 units from the centre, close to the radius of 52, and come out darkest.
        c.Fill(pic, new RadialGradient(new Vector2(50, 38), 52, new Color(0, 0, 0, 0), new Color(0.18f, 0.1f, 0.05f, 0f), new Color(0.18f, 0.1f, 0.05f, 0.45f)));
        c.Restore();
        c.Stroke(pic, S1, 0.8f);
        // a pencilled caption and two strips of tape
        c.Stroke(new VectorPath().MoveTo(22, 74).CubicTo(30, 71, 36, 76, 44, 73).CubicTo(52, 70, 58, 76, 68, 73), H("#7a6a5a"), 1.1f);
        foreach (var (x, a) in new[] { (14f, -30f), (86f, 30f) })
        {
            c.Save();
            // Moving before turning makes each strip rotate about its own centre at the paper's
            // upper corner. Restore stops the second strip from inheriting the first one's
            // position.
            c.Translate(x, 6);
            c.Rotate(a);
            c.Fill(VectorPath.Rect(-8, -2.8f, 16, 5.6f), new Color(0.98f, 0.95f, 0.82f, 0.7f));
            c.Restore();
        }
    }, 2);

    static void Sky(VectorCanvas c, float horizon, Color top, Color ground)
    {
        // The gradient starts at y 9, where the visible picture begins. It goes from S5 there to
        // the colour passed as top, which is reached at the horizon.
        c.Fill(VectorPath.Rect(0, 0, 100, 90), new LinearGradient(new Vector2(0, 9), new Vector2(0, horizon), S5, top));
        c.Fill(VectorPath.Rect(0, horizon, 100, 90), ground);
    }

    static void Figure(VectorCanvas c, Color col, Vector2 head, Vector2 hip, params (Vector2 a, Vector2 b)[] limbs)
    {
        // Limbs, body and head share one colour, so their overlaps merge into a silhouette. The
        // body line starts 4 below the head's centre, inside its 4.2 radius, so no gap shows at
        // the neck.
        foreach (var (a, b) in limbs) c.Stroke(VectorPath.Line(a.X, a.Y, b.X, b.Y), col, 3.4f);
        c.Stroke(VectorPath.Line(head.X, head.Y + 4, hip.X, hip.Y), col, 7f);
        c.Fill(VectorPath.Circle(head.X, head.Y, 4.2f), col);
    }

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Indexed by photo number, in step with PhotoSpots: entry i is drawn by Photo(i) and shown at
    /// spot i. Adding or removing a scene means changing that list, the loop in Build and the calls
    /// to DrawAll together.
    /// </summary>
    static readonly Action<VectorCanvas>[] s_scenes =
    {
        // the batter at the plate
        c =>
        {
            Sky(c, 54, S4, S3);
            c.Fill(VectorPath.Polygon(V(44, 62), V(52, 62), V(54, 59), V(48, 57), V(42, 59)), S5);
            Figure(c, S1, V(42, 24), V(44, 46), (V(44, 46), V(36, 64)), (V(44, 46), V(52, 63)), (V(43, 31), V(56, 30)));
            c.Fill(VectorPath.Ellipse(44, 21.5f, 5.5f, 2.2f), S0);
            // The bat starts at (56, 30), where the arm in the Figure call ends. The two have to
            // move together.
            c.Stroke(VectorPath.Line(56, 30, 78, 13), S0, 3.2f);
            c.Fill(VectorPath.Circle(84, 22, 2.4f), S5);
        },
        // the pitcher's wind-up on the mound
        c =>
        {
            Sky(c, 50, S4, S3);
            c.Fill(VectorPath.Ellipse(50, 64, 30, 9), S2);
            Figure(c, S1, V(50, 22), V(50, 44), (V(50, 44), V(42, 60)), (V(50, 44), V(62, 52)), (V(50, 30), V(36, 14)), (V(50, 31), V(63, 36)));
            // The ball sits at the end of the raised arm, which reaches (36, 14).
            c.Fill(VectorPath.Circle(35, 12.5f, 2.6f), S5);
            c.Fill(VectorPath.Ellipse(51, 18.5f, 5, 2.2f), S0);
        },
        // the crowd in their boaters
        c =>
        {
            c.Fill(VectorPath.Rect(0, 0, 100, 90), S3);
            for (int row = 0; row < 4; row++)
            for (int k = 0; k < 8; k++)
            {
                // Odd rows shift by 5.5, half of the 11 unit spacing. Rows go from back to front,
                // so a nearer boater covers the shirt behind it.
                float x = 12 + k * 11 + (row % 2) * 5.5f, y = 20 + row * 13;
                c.Fill(VectorPath.Ellipse(x, y + 8, 5.5f, 6), row % 2 == 0 ? S1 : S2);
                c.Fill(VectorPath.Circle(x, y, 3.6f), S4);
                c.Fill(VectorPath.Ellipse(x, y - 2.6f, 5.4f, 1.3f), S5);
                c.Fill(VectorPath.Rect(x - 3.2f, y - 6, 6.4f, 3.4f), S5);
                c.Fill(VectorPath.Rect(x - 3.2f, y - 4, 6.4f, 1.2f), S1);
            }
        },
        // the hot-dog man with his tray
        c =>
        {
            Sky(c, 58, S3, S2);
            c.Fill(VectorPath.RoundedRect(34, 30, 32, 40, 10), S5);
            // The strap ends at y 52, behind the tray that starts at y 48 and is drawn over it.
            c.Stroke(VectorPath.Line(38, 30, 60, 52), S1, 1.6f);
            c.Fill(VectorPath.Rect(28, 48, 44, 12), S1);
            c.Fill(VectorPath.Rect(28, 48, 44, 3), S2);
            c.Fill(VectorPath.Circle(50, 22, 7), S4);
            c.Fill(VectorPath.Ellipse(50, 16, 10, 2.2f), S5);
            c.Fill(VectorPath.Rect(43.5f, 10, 13, 6), S5);
            c.Fill(VectorPath.Rect(43.5f, 13, 13, 2), S1);
            c.Stroke(VectorPath.Line(64, 36, 76, 22), S5, 5f);
            // Placed just above the raised hand, whose arm line ends at (76, 22).
            c.Fill(VectorPath.Capsule(70, 18, 86, 18, 3.4f), S3);
            c.Fill(VectorPath.Capsule(69, 17, 87, 17, 1.8f), S1);
        },
        // the scoreboard
        c =>
        {
            Sky(c, 62, S4, S2);
            c.Fill(VectorPath.Rect(14, 18, 72, 40), S1);
            c.Fill(VectorPath.Circle(50, 16, 7), S1);
            c.Fill(VectorPath.Circle(50, 16, 4.6f), S5);
            c.Stroke(VectorPath.Line(50, 16, 50, 13), S1, 1f);
            c.Stroke(VectorPath.Line(50, 16, 52.5f, 17), S1, 1f);
            for (int r = 0; r < 3; r++)
            for (int k = 0; k < 9; k++)
            {
                float x = 18 + k * 7.4f, y = 26 + r * 10;
                c.Fill(VectorPath.Rect(x, y, 5.6f, 7), S0);
                // Since 9 is a multiple of 3, the row drops out and this leaves k = 2, 5 and 8
                // blank in each row. For r = 1, k = 2 the sum is 11, and 11 % 3 = 2, so no mark is
                // drawn.
                if ((r * 9 + k) % 3 != 2) c.Fill(VectorPath.Rect(x + 1.6f, y + 1.2f, 2.4f, 4.6f), S4);
            }
            c.Fill(VectorPath.Rect(22, 58, 3, 10), S1);
            c.Fill(VectorPath.Rect(75, 58, 3, 10), S1);
        },
        // a ticket for the grandstand
        c =>
        {
            c.Fill(VectorPath.Rect(0, 0, 100, 90), S2);
            c.Save();
            // Moves the origin to the middle of the visible picture, so the ticket can be drawn
            // round (0, 0) and tilted about its own centre.
            c.Translate(50, 38);
            c.Rotate(-10);
            // The negative sweeps bend both half circles inwards, which bites the round notches
            // out of the ticket's sides. Positive sweeps would make them bulge outwards.
            var t = new VectorPath().MoveTo(-30, -16).LineTo(30, -16).Arc(30, 0, 5, -90, -180).LineTo(30, 16).LineTo(-30, 16).Arc(-30, 0, 5, 90, -180).Close();
            c.Fill(t, S5);
            c.Stroke(VectorPath.Rect(-24, -11, 48, 22), S2, 1.2f);
            for (float y = -14; y < 15; y += 3) c.Fill(VectorPath.Circle(14, y, 0.8f), S2);
            c.Fill(new VectorPath().AddStar(-5, 0, 8, 3.5f, 5), S1);
            c.Fill(VectorPath.Rect(-22, 7, 20, 1.6f), S2);
            c.Fill(VectorPath.Rect(18, -6, 8, 12), S3);
            c.Restore();
        },
        // a pennant
        c =>
        {
            c.Fill(VectorPath.Rect(0, 0, 100, 90), S4);
            c.Fill(VectorPath.Rect(16, 12, 4, 56), S1);
            var flag = VectorPath.Polygon(V(20, 14), V(86, 30), V(20, 46));
            c.Fill(flag, S1);
            c.Save();
            // The stripes are plain rectangles running past the tip at x 86; the clip tapers them
            // to the pennant's shape.
            c.ClipPath(flag);
            c.Fill(VectorPath.Rect(20, 24, 70, 3), S4);
            c.Fill(VectorPath.Rect(20, 33, 70, 3), S4);
            c.Restore();
            c.Fill(new VectorPath().AddStar(34, 30, 6.5f, 2.8f, 5), S5);
        },
        // a glove and a ball
        c =>
        {
            c.Fill(VectorPath.Rect(0, 0, 100, 90), S3);
            var glove = new VectorPath().MoveTo(30, 62).CubicTo(18, 50, 18, 30, 24, 20).CubicTo(26, 14, 32, 14, 33, 20).LineTo(35, 14)
                .CubicTo(37, 8, 44, 8, 45, 14).LineTo(47, 12).CubicTo(49, 6, 56, 7, 57, 13).LineTo(59, 15).CubicTo(62, 10, 69, 12, 68, 19)
                .CubicTo(68, 30, 74, 34, 80, 36).CubicTo(84, 40, 78, 48, 70, 46).CubicTo(66, 56, 58, 62, 50, 64).Close();
            c.Fill(glove, S2);
            c.Stroke(glove, S0, 1.4f);
            // The three creases begin at (33, 20), (45, 14) and (57, 13), points where finger
            // curves meet in the outline, so reshaping the glove means moving them too.
            c.Stroke(new VectorPath().MoveTo(33, 20).LineTo(36, 46), S0, 1.2f);
            c.Stroke(new VectorPath().MoveTo(45, 14).LineTo(46, 44), S0, 1.2f);
            c.Stroke(new VectorPath().MoveTo(57, 13).LineTo(56, 44), S0, 1.2f);
            c.Fill(VectorPath.Circle(62, 50, 10), S5);
            // The seam ends lie about 9.9 from the ball's centre, inside its radius of 10, so no
            // clip is needed.
            c.Stroke(new VectorPath().MoveTo(55, 43).QuadTo(60, 50, 55, 57), S1, 1.2f);
            c.Stroke(new VectorPath().MoveTo(69, 43).QuadTo(64, 50, 69, 57), S1, 1.2f);
        },
        // the park at night under its lights
        c =>
        {
            c.Fill(VectorPath.Rect(0, 0, 100, 90), S0);
            var rng = new Random(9);
            for (int k = 0; k < 18; k++) c.Fill(VectorPath.Circle(10 + rng.Next(80), 10 + rng.Next(30), 0.7f), S4);
            c.Fill(VectorPath.Circle(78, 18, 5), S5);
            // A disc in the night's own colour, shifted by (2, -1.5), covers most of the moon and
            // leaves a crescent. This works as long as the sky behind is plain S0.
            c.Fill(VectorPath.Circle(80, 16.5f, 4.4f), S0);
            c.Fill(new VectorPath().MoveTo(0, 48).LineTo(20, 40).LineTo(80, 40).LineTo(100, 48).LineTo(100, 90).LineTo(0, 90).Close(), S1);
            c.Fill(VectorPath.Rect(0, 56, 100, 20), S2);
            foreach (float x in new[] { 22f, 66f })
            {
                c.Fill(VectorPath.Rect(x - 1, 20, 2, 22), S1);
                // The glow goes over the mast and under the lamp box drawn next, so the box stays
                // crisp in front of its own light.
                c.Fill(VectorPath.Circle(x, 18, 12), new RadialGradient(new Vector2(x, 18), 12, S5.WithAlpha(0.6f), S5.WithAlpha(0f)));
                c.Fill(VectorPath.Rect(x - 5, 14, 10, 6), S4);
            }
        },
    };
}

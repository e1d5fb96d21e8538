/*
 * Builds the barn picture of one track background and paints its textures in code. Build first has
 * the textures drawn in parallel, then hangs them on a tree of nodes: the barn, its additive glow,
 * and eight figure layers parked outside the picture. Texture properties and Figure go through
 * Tex, whose static cache is the state they share, so a later Build reuses the finished textures.
 * The Draw methods paint one figure each in a 100 x 122 design box with y pointing down, using
 * small helpers such as Ol, Eye and Limb. Within a drawing the order of calls is the depth order:
 * what is painted later covers what came before.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "The Old Gray Mare": a barn dance at sunset. The plane is the barn (plank wall, open doors onto the evening
/// field, hay bales, lanterns on the loft beam); its fading image is the lanterns' warm glow, flipped every bar.
/// The eight layers are the dancers: four stand below the view and pop up (farmer, the mare, fiddler, hen), four
/// hang upside-down from the rafters above it (pig, goat, square dancer, cow) - the set-up mirrors those, so each
/// is drawn upright with its arms or front legs raised, which then dangle. Every figure is a 3.3 x 4.1 unit
/// sprite centred on its layer; raised to y -4.5 its top 2.5 units show above the bottom edge.
/// </summary>
[TrackBackground("mare")]
public static class MareBackground
{
    /// <summary>
    /// Texture pixels per world unit. The figures are sized from it; the scenery below has its
    /// pixel sizes written out, for instance 605 for the doors (5.6 x 108 = 604.8), so changing
    /// this constant does not resize the scenery.
    /// </summary>
    const float PxPerUnit = 108f;
    /// <summary>
    /// Size of a figure in world units. The ratio 4.07 / 3.33 is 1.22, the same as the 100 x 122
    /// design box; change one without the other and the drawings are cut off or leave a gap.
    /// </summary>
    const float FigW = 3.33f, FigH = 4.07f;
    // Figures are drawn in a 100 x 122 design box; this many texture pixels per design unit.
    const float FigScale = FigW * PxPerUnit / 100f;

    static Color Ink => GameplayArt.Ink;
    static Color H(string hex) => Color.Hex(hex);


    // The picture's textures are drawn once, all at the same time on the worker threads at the first build
    // (one after another they take several hundred milliseconds of the gameplay's loading).
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Texture>> s_tex = new();

    /// <summary>
    /// The name alone is the cache key: a second call with a known name returns the first picture
    /// and ignores the size and draw action passed with it. Threads that race may each make a Lazy,
    /// but GetOrAdd keeps one, and its default mode lets one thread draw while the others wait on
    /// Value. A draw that throws is not tried again: the Lazy keeps the exception and rethrows it
    /// on later calls.
    /// </summary>
    static Texture Tex(string name, int w, int h, Action<VectorCanvas> draw, int ss = 1) =>
        s_tex.GetOrAdd(name, _ => new Lazy<Texture>(() =>
        {
            // The canvas belongs to this call, so several textures can be drawn at once without a
            // lock, as long as a draw action changes nothing that another one uses.
            var c = new VectorCanvas(w, h, ss);
            draw(c);
            return c.ToTexture("bg_" + name);
        })).Value;

    /// <summary>
    /// Returns when the last texture is done, so the code after it finds them in the cache. An
    /// exception from a drawing comes out of Parallel.ForEach wrapped in an AggregateException.
    /// </summary>
    static void DrawAll(params Func<Texture>[] textures) => Parallel.ForEach(textures, t => t());

    /// <summary>
    /// Makes the whole node tree under parent and returns its root. Calling it again makes new
    /// nodes but draws nothing, because the textures are cached by name.
    /// </summary>
    public static GameObject Build(Transform parent)
    {
        // The lambdas put off reading the properties until a worker runs them; passing the
        // properties themselves would draw them one by one here. A new texture that is missing
        // from this list still works, but is then drawn on the calling thread when first used
        // below.
        DrawAll(() => WallShade, () => Wall, () => WarmLight, () => Doors, () => Beam, () => HayLeft, () => HayRight, () => Lantern, () => Glow,
            () => Figure("farmer", DrawFarmer), () => Figure("mare", DrawMare), () => Figure("fiddler", DrawFiddler), () => Figure("hen", DrawHen),
            () => Figure("pig", DrawPig), () => Figure("goat", DrawGoat), () => Figure("dancer", DrawDancer), () => Figure("cow", DrawCow));
        var root = BackgroundKit.Root(parent, "BGCam_mare", H("#2b140e"));
        // Barn and glow hang under this one node, so moving it moves both together, while the
        // figures sit under a separate node.
        var plane = BackgroundKit.Node(root.transform, "bgplane", 0f, 0f, 10f);
        var basePic = BackgroundKit.Node(plane.transform, "barn");
        // the wall's smooth colour is a few pixels stretched by the GPU; the boards over it are drawn at half
        // the screen's density, which keeps the first build of the picture short
        BackgroundKit.Pic(basePic, WallShade, 20.4f, 11.8f, 0);
        // The boards are translucent strokes over WallShade, so both must have the same 20.4 x
        // 11.8 size; the wall's colour shows through between the strokes.
        BackgroundKit.PicNode(basePic.transform, "boards", Wall, 20.4f, 11.8f, 0);
        BackgroundKit.PicNode(basePic.transform, "warmlight", WarmLight, 20.4f, 11.8f, 0, additive: true);
        // Picture size and design size go together: 5.6 x 6.6 world units for a 56 x 66 design
        // makes one design unit 0.1 world units. The last two numbers are the centre's position.
        BackgroundKit.PicNode(basePic.transform, "doors", Doors, 5.6f, 6.6f, 1, -6.3f, 0.5f);
        BackgroundKit.PicNode(basePic.transform, "loftbeam", Beam, 20.4f, 1.7f, 2, 0f, 4.15f);
        BackgroundKit.PicNode(basePic.transform, "hay_left", HayLeft, 5.2f, 3.2f, 3, -7.6f, -3.9f);
        BackgroundKit.PicNode(basePic.transform, "hay_right", HayRight, 5.6f, 4.0f, 3, 7.4f, -3.5f);
        // One cached lantern texture is used for the three spots; Glow paints its halos from the
        // same list.
        foreach (var (x, y) in LanternSpots) BackgroundKit.PicNode(basePic.transform, "lantern", Lantern, 0.9f, 1.6f, 4, x, y);

        // The glow has a node of its own beside the barn, so it can be faded or flipped without
        // touching the wall, doors and hay.
        var glow = BackgroundKit.Node(plane.transform, "img1fade");
        BackgroundKit.Pic(glow, Glow, 20.4f, 11.8f, 6, additive: true);
        // These nodes, strip0 to strip2, get a position in the tree but no picture.
        for (int i = 0; i < 3; i++) BackgroundKit.Node(plane.transform, "strip" + i);

        var fg = BackgroundKit.Node(root.transform, "foreground");
        // The order of this list decides the layer: entry i goes to node fg(i + 1), and the first
        // four start below the picture, the last four above it. A figure moved from one half to
        // the other also needs its arms redrawn, since those in the second half are drawn with
        // raised limbs. The textures come from the cache, because DrawAll has already made them
        // under the same names.
        var figures = new (string name, Texture tex)[]
        {
            ("farmer", Figure("farmer", DrawFarmer)), ("mare", Figure("mare", DrawMare)),
            ("fiddler", Figure("fiddler", DrawFiddler)), ("hen", Figure("hen", DrawHen)),
            ("pig", Figure("pig", DrawPig)), ("goat", Figure("goat", DrawGoat)),
            ("dancer", Figure("dancer", DrawDancer)), ("cow", Figure("cow", DrawCow)),
        };
        // Four columns, shared by the lower and the upper row through i % 4, so fg1 and fg5 stand
        // at the same x.
        float[] xs = { -6f, -2.5f, 1f, 4.5f };
        // Example: i = 5 is the goat, node fg6, at x = xs[1] = -2.5 and y = 8. A figure is 4.07
        // high, so at y 8 its lower edge is at about 5.97, just past the wall's top edge at 5.9;
        // at y -8 the same holds below.
        for (int i = 0; i < 8; i++)
        {
            // Where the set-up will put them, so the authored picture already shows an empty barn.
            var layer = BackgroundKit.Node(fg.transform, "fg" + (i + 1), xs[i % 4], i < 4 ? -8f : 8f);
            // The figures get the numbers 20 to 27, different from one another and above the 0 to
            // 6 used for the barn and its glow.
            BackgroundKit.Pic(layer, figures[i].tex, FigW, FigH, 20 + i);
        }
        // An empty node after the figures; nothing is drawn into it here.
        BackgroundKit.Node(root.transform, "confetti");
        return root;
    }

    /// <summary>
    /// World positions of the lantern centres. A lantern is 1.6 high, so at y 3.5 its hanging wire
    /// starts at 4.3, right at the lower edge of the loft beam (about 4.32). Raise or lower the
    /// beam and these must follow.
    /// </summary>
    static readonly (float x, float y)[] LanternSpots = { (-4.2f, 3.5f), (2.75f, 3.5f), (7.7f, 3.5f) };

    // ---- the barn ----

    static Texture WallShade => Tex("mare_wallshade", 4, 64, c =>
        c.Fill(VectorPath.Rect(0, 0, 4, 64), new LinearGradient(new Vector2(0, 0), new Vector2(0, 64),
            H("#3d1a12"), H("#7a2f1f"), H("#9a4227"), H("#7e3520"))));

    /// <summary>
    /// 1024 pixels over 20.4 world units is about 50 per unit, roughly half of PxPerUnit. Nothing
    /// fills the background first, so the gaps between the strokes stay clear and show WallShade.
    /// </summary>
    static Texture Wall => Tex("mare_wall", 1024, 592, c =>
    {
        // From here on coordinates are design units, 10.24 pixels each; 57.8 units of height give
        // the 592 pixels of the texture.
        c.Scale(1024f / 100f);
        // design space: 100 wide, 57.8 high (one unit = 0.204 world units)
        const float w = 100f, h = 57.8f;
        // planks: darker seams and a lighter edge on every other board
        for (float x = 0; x < w; x += 5.4f)
        {
            c.Fill(VectorPath.Rect(x, 0, 0.5f, h), new Color(0.12f, 0.04f, 0.03f, 0.55f));
            c.Fill(VectorPath.Rect(x + 0.5f, 0, 0.6f, h), new Color(1f, 0.7f, 0.45f, 0.08f));
        }
        // The fixed seed gives the same wall on each run. Grain, knots and straw draw from this
        // one generator in turn, so changing the count or the number of calls in one loop also
        // moves what the later loops paint.
        var rng = new Random(162);
        for (int i = 0; i < 70; i++)
        {
            // Next(0, 19) picks a board from 0 to 18, matching the 19 boards above. The offset of
            // 1.5 to 4 keeps the grain line clear of that board's seam and of the next one at 5.4.
            float x = rng.Next(0, 19) * 5.4f + 1.5f + (float)rng.NextDouble() * 2.5f, y = (float)rng.NextDouble() * h;
            c.Stroke(new VectorPath().MoveTo(x, y).QuadTo(x + 0.6f, y + 2.5f, x + 0.1f, y + 5f), new Color(0.2f, 0.07f, 0.04f, 0.35f), 0.3f);
        }
        // a knot here and there
        for (int i = 0; i < 14; i++)
            c.Fill(VectorPath.Ellipse((float)rng.NextDouble() * w, (float)rng.NextDouble() * h * 0.8f, 0.7f, 0.35f), new Color(0.2f, 0.07f, 0.04f, 0.45f));
        // the ceiling under the roof, and rafters
        c.Fill(VectorPath.Rect(0, 0, w, 4.5f), H("#2b120c"));
        // Rafters reach down to y 6, past the ceiling strip that ends at 4.5, so their ends stand
        // out against the boards.
        foreach (float x in new[] { 8f, 30f, 52f, 74f, 96f })
            c.FillAndStroke(VectorPath.Polygon(new Vector2(x - 1.3f, 0), new Vector2(x + 1.3f, 0), new Vector2(x + 1.3f, 6), new Vector2(x - 1.3f, 6)), H("#5a2716"), Ink, 0.45f);
        // the floor of trodden straw
        float fy = 41.5f;
        // Painted opaque over the boards and over knots that fell lower than y 41.5 (they can
        // reach 0.8 x 57.8 = 46.2). In the world the floor line lies at 5.9 - 41.5 x 0.204, about
        // -2.57.
        c.Fill(VectorPath.Rect(0, fy, w, h - fy), H("#bb7c34"));
        c.Fill(VectorPath.Rect(0, fy, w, 0.9f), H("#5a2716"));
        c.Stroke(VectorPath.Line(0, fy, w, fy), Ink, 0.5f);
        for (int i = 0; i < 260; i++)
        {
            // y can reach about 59, a little beyond the design height of 57.8; the texture's edge
            // cuts off such straws, so the straw runs right down to the bottom.
            float x = (float)rng.NextDouble() * w, y = fy + 1.2f + (float)rng.NextDouble() * (h - fy);
            // The angle stays within 0.6 radians either side of level, and the sine is scaled by
            // 0.4 below, so the straws look as if they lie flat on a floor seen at a slant.
            float a = (float)(rng.NextDouble() - 0.5) * 1.2f, len = 0.8f + (float)rng.NextDouble() * 1.6f;
            var col = rng.Next(3) == 0 ? H("#f1c46b") : H("#8a5522");
            c.Stroke(VectorPath.Line(x, y, x + len * MathF.Cos(a), y + len * MathF.Sin(a) * 0.4f), col.WithAlpha(0.8f), 0.28f);
        }
        // horseshoe for luck above the floor, and a wagon wheel leaning on the wall at the right
        c.Save();
        // Moves the origin to the wheel's hub, so rim, spokes and hub are written around 0, 0.
        // Restore puts the origin back.
        c.Translate(90f, 33f);
        c.FillAndStroke(VectorPath.Circle(0, 0, 5.2f), H("#8a4b22"), Ink, 0.55f);
        // The rim is a brown disc with a smaller wall-coloured disc on top, which also hides the
        // plank seams behind the wheel. The spokes must come after it.
        c.Fill(VectorPath.Circle(0, 0, 4.1f), H("#7a2f1f"));
        c.Stroke(VectorPath.Circle(0, 0, 4.1f), Ink, 0.4f);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            c.FillAndStroke(VectorPath.Capsule(0, 0, 4.2f * MathF.Cos(a), 4.2f * MathF.Sin(a), 0.35f), H("#b7743a"), Ink, 0.3f);
        }
        // The hub is painted last to cover the place where the eight spokes meet.
        c.FillAndStroke(VectorPath.Circle(0, 0, 1f), H("#b7743a"), Ink, 0.4f);
        c.Restore();
    }, 1);

    /// <summary>
    /// Both gradient colours are orange and the outer one has alpha 0, so the light runs out softly
    /// at radius 58 with no visible rim. The small 128 x 74 texture is enough for such a smooth
    /// picture.
    /// </summary>
    static Texture WarmLight => Tex("mare_warmlight", 128, 74, c =>
        c.Fill(VectorPath.Rect(0, 0, 128, 74), new RadialGradient(new Vector2(70, 56), 58, new Color(1f, 0.6f, 0.3f, 0.22f), new Color(1f, 0.5f, 0.2f, 0f))));

    static Texture Doors => Tex("mare_doors", 605, 713, c =>
    {
        c.Scale(605f / 56f);
        // design 56 x 66: the doorway onto the evening field, framed, with both doors swung open
        var opening = VectorPath.Rect(9, 6, 38, 58);
        c.Save();
        // Hills, fence and sky are drawn wider than the doorway (the hills run from x 5 to 52, the
        // opening from 9 to 47); the clip trims them to it.
        c.ClipPath(opening);
        c.Fill(opening, new LinearGradient(new Vector2(0, 6), new Vector2(0, 50), H("#5b3b8c"), H("#e0628a"), H("#ffb65c"), H("#ffe28a")));
        c.Fill(VectorPath.Circle(30, 44, 6f), H("#fff1b0"));
        c.Fill(VectorPath.Circle(30, 44, 9f), new RadialGradient(new Vector2(30, 44), 12, new Color(1, 0.95f, 0.7f, 0.6f), new Color(1, 0.8f, 0.5f, 0f)));
        // Far hill first, then the lighter near one over its foot, then the fence in front of
        // both.
        c.FillAndStroke(new VectorPath().MoveTo(5, 64).LineTo(5, 46).CubicTo(16, 40, 26, 43, 34, 46).CubicTo(42, 42, 50, 42, 52, 44).LineTo(52, 64).Close(), H("#5d8f3c"), Ink, 0.7f);
        c.FillAndStroke(new VectorPath().MoveTo(5, 64).LineTo(5, 52).CubicTo(20, 48, 36, 50, 52, 53).LineTo(52, 64).Close(), H("#7cb84a"), Ink, 0.7f);
        for (float x = 11; x < 48; x += 6)
            c.FillAndStroke(VectorPath.Rect(x, 47.5f, 1.3f, 7), H("#f2e3c4"), Ink, 0.45f);
        c.FillAndStroke(VectorPath.Rect(8, 49, 42, 1.2f), H("#f2e3c4"), Ink, 0.45f);
        c.Restore();
        // frame
        c.Stroke(opening, Ink, 1.2f);
        c.FillAndStroke(VectorPath.Rect(7, 3, 42, 3.2f), H("#6e3019"), Ink, 0.8f);
        // open doors seen edge-on at the sides, red with white cross braces
        foreach (int s in new[] { -1, 1 })
        {
            // Left door from x 1 to 9, right door from 47 to 55, so their inner edges meet the
            // opening.
            float x0 = s < 0 ? 1 : 47, x1 = s < 0 ? 9 : 55;
            // The edge at the opening runs from y 6 to 64, as high as the opening itself, and the
            // outer edge from 4 to 66. The taller outer edge makes the doors seem to swing towards
            // the viewer.
            var door = VectorPath.Polygon(new Vector2(x0, s < 0 ? 4 : 6), new Vector2(x1, s < 0 ? 6 : 4), new Vector2(x1, s < 0 ? 64 : 66), new Vector2(x0, s < 0 ? 66 : 64));
            c.FillAndStroke(door, H("#b8412a"), Ink, 0.9f);
            c.Save();
            c.ClipPath(door);
            c.Stroke(VectorPath.Line(x0, 8, x1, 62), H("#f4ead8"), 1.4f);
            c.Stroke(VectorPath.Line(x1, 8, x0, 62), H("#f4ead8"), 1.4f);
            c.Restore();
            // The braces run right to the door's edges and paint over its outline, so the outline
            // is drawn a second time.
            c.Stroke(door, Ink, 0.9f);
        }
        // horseshoe over the door
        c.Stroke(new VectorPath().MoveTo(25, 1.6f).Arc(28, 1.4f, 3f, 180, -180), H("#c9ccd3"), 1.2f);
    }, 1);

    /// <summary>
    /// Design 120 x 10 shown at 20.4 x 1.7 world units, so one design unit is 0.17 world units.
    /// </summary>
    static Texture Beam => Tex("mare_beam", 2048, 171, c =>
    {
        c.Scale(2048f / 120f);
        // design 120 x 10: the loft beam with a string of gingham flags hanging under it
        c.FillAndStroke(VectorPath.Rect(-2, 0.6f, 124, 3.4f), H("#6e3019"), Ink, 0.5f);
        c.Fill(VectorPath.Rect(-2, 0.9f, 124, 0.7f), H("#9a4a26"));
        for (float x = 4; x < 120; x += 14) c.Fill(VectorPath.Circle(x, 2.3f, 0.35f), Ink);
        var flags = new[] { H("#e34a4a"), H("#f4ead8"), H("#3f6fb5"), H("#ffc933") };
        // Two ropes of 60 units, side by side from end to end of the beam.
        for (int k = 0; k < 2; k++)
        {
            float a = k * 60f, b = a + 60f;
            var rope = new VectorPath().MoveTo(a, 4f).QuadTo((a + b) / 2, 7.5f, b, 4f);
            c.Stroke(rope, Ink, 0.35f);
            // Runs from 1 to 11, which leaves the rope's ends at t = 0 and t = 1 free of flags.
            for (int i = 1; i < 12; i++)
            {
                // This is the rope's own curve: a quadratic from y 4 through control 7.5 back to 4
                // works out as 4 + 7t(1 - t). In the middle, t = 0.5, the flag hangs from 5.75.
                // Change the control point of the rope and the 7 must become twice its new
                // distance from 4.
                float t = i / 12f, x = a + (b - a) * t, y = 4f + 7f * t * (1 - t);
                var tri = VectorPath.Polygon(new Vector2(x - 1.5f, y - 0.3f), new Vector2(x + 1.5f, y - 0.3f), new Vector2(x, y + 2.6f));
                // Adding k shifts the colours by one on the second rope: the first rope starts
                // with flags[1], the second with flags[2].
                c.FillAndStroke(tri, flags[(i + k) % flags.Length], Ink, 0.3f);
            }
        }
    }, 1);

    /// <summary>
    /// Paints one bale with its top left corner at x, y, in the caller's design units. Bales drawn
    /// later lie in front of earlier ones, so a stack is written from the bottom up.
    /// </summary>
    static void Bale(VectorCanvas c, float x, float y, float w, float h)
    {
        var r = VectorPath.RoundedRect(x, y, w, h, h * 0.18f);
        c.Fill(r, new LinearGradient(new Vector2(0, y), new Vector2(0, y + h), H("#f6d272"), H("#d9a441")));
        c.Save();
        c.ClipPath(r);
        // The seed comes from the position, so a bale looks the same on each run while bales in
        // different places differ: 1, 16 gives 215 and 24, 16 gives 376. Moving a bale changes its
        // straw.
        var rng = new Random((int)(x * 7 + y * 13));
        // The number of straws grows with the area, which keeps the density equal: a 24 x 14 bale
        // gets 201.
        for (int i = 0; i < (int)(w * h * 0.6f); i++)
        {
            // The start lies inside the bale, but the straw is 2.2 long and may stick out at the
            // right; the clip cuts it at the rounded edge.
            float sx = x + (float)rng.NextDouble() * w, sy = y + (float)rng.NextDouble() * h;
            c.Stroke(VectorPath.Line(sx, sy, sx + 2.2f, sy + (float)(rng.NextDouble() - 0.5) * 0.8f), new Color(0.6f, 0.4f, 0.12f, 0.5f), 0.25f);
        }
        c.Fill(VectorPath.Rect(x, y + h * 0.72f, w, h * 0.28f), new Color(0.5f, 0.28f, 0.08f, 0.25f));
        foreach (float t in new[] { 0.28f, 0.72f })
            c.Fill(VectorPath.Rect(x + w * t - 0.45f, y, 0.9f, h), H("#8a4b22"));
        c.Restore();
        // After Restore, so that straw, shadow and straps lie under the outline.
        c.Stroke(r, Ink, 0.7f);
    }

    // design 52 x 32 (one unit = 0.1 world units)
    static Texture HayLeft => Tex("mare_hay_l", 562, 346, c =>
    {
        c.Scale(562f / 52f);
        Bale(c, 1, 16, 24, 14);
        Bale(c, 24, 16, 26, 14);
        // The upper bale reaches down to y 17 and the lower two begin at 16, so it overlaps them
        // by one unit and seems to rest on them.
        Bale(c, 12, 3, 24, 14);
    }, 1);

    // design 56 x 40: two bales, one on top, and a pitchfork-free corner for the toot button
    static Texture HayRight => Tex("mare_hay_r", 605, 432, c =>
    {
        c.Scale(605f / 56f);
        Bale(c, 2, 24, 26, 15);
        Bale(c, 27, 24, 27, 15);
        // The same overlap of about one unit is kept here at each level: this bale ends at 25 over
        // a row that begins at 24, and the next ends at 10.8 over this one's top at 10.
        Bale(c, 16, 10, 27, 15);
        Bale(c, 30, 0.8f, 20, 10);
    }, 1);

    // design 18 x 32
    static Texture Lantern => Tex("mare_lantern", 98, 173, c =>
    {
        // One design unit is 0.05 world units, since 18 x 32 is shown at 0.9 x 1.6.
        c.Scale(98f / 18f);
        c.Stroke(VectorPath.Line(9, 0, 9, 6), Ink, 0.8f);
        c.Stroke(new VectorPath().MoveTo(4, 10).CubicTo(4, 3, 14, 3, 14, 10), Ink, 1f);
        c.FillAndStroke(VectorPath.RoundedRect(4.5f, 9, 9, 3, 1), H("#3a3f47"), Ink, 0.8f);
        var glass = new VectorPath().MoveTo(5, 12).CubicTo(1.5f, 17, 1.5f, 23, 5, 27).LineTo(13, 27).CubicTo(16.5f, 23, 16.5f, 17, 13, 12).Close();
        c.Fill(glass, new RadialGradient(new Vector2(9, 20), 8, H("#fff6c2"), H("#ffc24a"), H("#f08a24")));
        c.Fill(VectorPath.Ellipse(9, 21, 1.6f, 3f), H("#ffffff"));
        // The outline follows the glow and the flame, which would otherwise cover its inner half;
        // the wire after it runs in front of the flame.
        c.Stroke(glass, Ink, 0.9f);
        c.Stroke(VectorPath.Line(9, 12, 9, 27), new Color(0.2f, 0.2f, 0.25f, 0.6f), 0.5f);
        c.FillAndStroke(VectorPath.RoundedRect(3.5f, 27, 11, 3.5f, 1), H("#3a3f47"), Ink, 0.8f);
    }, 2);

    static Texture Glow => Tex("mare_glow", 256, 148, c =>
    {
        // Pixels per world unit of this texture, about 12.55. It must use the 20.4 width at which
        // Build shows the picture, or the halos slip away from the lanterns.
        float k = 256f / 20.4f;
        foreach (var (x, y) in LanternSpots)
        {
            // Turns a world position into a texture position: the wall's left edge is at x -10.2
            // and its top at y 5.9, and y is flipped because it grows downwards here. The 0.25
            // lowers the centre from the lantern's middle to its flame. The lantern at (-4.2, 3.5)
            // gives about (75, 33).
            var p = new Vector2((x + 10.2f) * k, (5.9f - y + 0.25f) * k);
            c.Fill(VectorPath.Circle(p.X, p.Y, 3.2f * k), new RadialGradient(p, 3.2f * k, new Color(1f, 0.78f, 0.38f, 0.75f), new Color(1f, 0.6f, 0.2f, 0.25f), new Color(1f, 0.5f, 0.1f, 0f)));
        }
        var floor = new Vector2(10.2f * k, 10.5f * k);
        // A wide pool of light over the floor, centred at world (0, -4.6). It covers the whole
        // texture, but its alpha is 0 from a radius of 9 world units on.
        c.Fill(VectorPath.Rect(0, 0, 256, 148), new RadialGradient(floor, 9f * k, new Color(1f, 0.6f, 0.25f, 0.35f), new Color(1f, 0.5f, 0.2f, 0f)));
    });

    // ---- the dancers ----

    static Texture Figure(string name, Action<VectorCanvas> draw) =>
        Tex("mare_" + name, (int)(FigW * PxPerUnit), (int)(FigH * PxPerUnit), c => { c.Scale(FigScale); draw(c); });

    /// <summary>
    /// Standard outline width in design units, about 11.5 pixels. Small details pass a fraction of
    /// it so that the line does not swallow them.
    /// </summary>
    const float OW = 3.2f;

    /// <summary>
    /// Fill and outline in one step. Where a pattern is to lie between the two, the callers fill,
    /// clip and paint first, and stroke the outline afterwards.
    /// </summary>
    static void Ol(VectorCanvas c, VectorPath p, Paint fill, float w = OW) => c.FillAndStroke(p, fill, Ink, w);

    /// <summary>
    /// look shifts the pupil sideways, positive to the right. The highlight moves with it, up and
    /// to the left of the pupil's centre, and must be painted last to show on the dark pupil.
    /// </summary>
    static void Eye(VectorCanvas c, float x, float y, float r, float look = 0.6f)
    {
        Ol(c, VectorPath.Ellipse(x, y, r, r * 1.1f), Color.White, OW * 0.7f);
        c.Fill(VectorPath.Circle(x + look, y + 0.6f, r * 0.55f), Ink);
        c.Fill(VectorPath.Circle(x + look - r * 0.2f, y - r * 0.15f, r * 0.2f), Color.White);
    }

    /// <summary>
    /// A plain eye without white. The highlight stays inside the dot: with r = 2.8 it has radius
    /// 0.98 and sits 0.98 to the left and above.
    /// </summary>
    static void Dot(VectorCanvas c, float x, float y, float r)
    {
        c.Fill(VectorPath.Circle(x, y, r), Ink);
        c.Fill(VectorPath.Circle(x - r * 0.35f, y - r * 0.35f, r * 0.35f), Color.White);
    }

    /// <summary>
    /// x, y is the middle of the line between the corners and w half the mouth's width. The curve
    /// sinks by half of depth: the farmer's 5 puts the lowest point 2.5 below the corners.
    /// </summary>
    static void Smile(VectorCanvas c, float x, float y, float w, float depth) =>
        c.Stroke(new VectorPath().MoveTo(x - w, y).QuadTo(x, y + depth, x + w, y), Ink, OW * 0.8f);

    /// <summary>
    /// x is the middle of the face and dx the distance to either cheek. The colour is translucent
    /// and has no outline, so it has to be painted after the face it tints.
    /// </summary>
    static void Cheeks(VectorCanvas c, float x, float y, float dx, float r)
    {
        c.Fill(VectorPath.Ellipse(x - dx, y, r, r * 0.7f), new Color(1f, 0.35f, 0.4f, 0.35f));
        c.Fill(VectorPath.Ellipse(x + dx, y, r, r * 0.7f), new Color(1f, 0.35f, 0.4f, 0.35f));
    }

    /// <summary>A limb from (x0, y0) to (x1, y1) ending in a round hand or hoof.</summary>
    static void Limb(VectorCanvas c, float x0, float y0, float x1, float y1, float r, Color arm, Color end, float endR)
    {
        // The direction matters: the hand or hoof goes on the second point and is painted over the
        // arm's end, hiding its outline there. For a figure that hangs from the rafters the second
        // point has the smaller y, which points down once the figure is turned over.
        Ol(c, VectorPath.Capsule(x0, y0, x1, y1, r), arm);
        Ol(c, VectorPath.Circle(x1, y1, endR), end);
    }

    /// <summary>
    /// Painted from back to front: shirt, overalls, pitchfork, arm, head, hat. The body runs on
    /// below y 122, so the texture's lower edge cuts it off with no outline across; the other
    /// figures do the same.
    /// </summary>
    static void DrawFarmer(VectorCanvas c)
    {
        var skin = H("#f2b48a");
        // plaid shirt and overalls
        var shirt = VectorPath.RoundedRect(16, 62, 68, 70, 20);
        c.Fill(shirt, H("#d6453d"));
        c.Save();
        c.ClipPath(shirt);
        // Plaid from two sets of translucent bars, 3 wide and 9 apart; where they cross, the
        // colour is laid on twice and gets darker.
        for (float x = 18; x < 84; x += 9) c.Fill(VectorPath.Rect(x, 60, 3, 70), new Color(0.45f, 0.08f, 0.1f, 0.45f));
        for (float y = 64; y < 130; y += 9) c.Fill(VectorPath.Rect(14, y, 72, 3), new Color(0.45f, 0.08f, 0.1f, 0.45f));
        c.Restore();
        // Comes after the plaid, which would otherwise cover the outline's inner half.
        c.Stroke(shirt, Ink, OW);
        Ol(c, VectorPath.RoundedRect(32, 84, 36, 50, 6), H("#3f6fb5"));
        Ol(c, VectorPath.Capsule(33, 66, 36, 86, 2.6f), H("#3f6fb5"), OW * 0.7f);
        Ol(c, VectorPath.Capsule(67, 66, 64, 86, 2.6f), H("#3f6fb5"), OW * 0.7f);
        Ol(c, VectorPath.Circle(37, 88, 2.6f), H("#ffc933"), OW * 0.6f);
        Ol(c, VectorPath.Circle(63, 88, 2.6f), H("#ffc933"), OW * 0.6f);
        c.Fill(VectorPath.RoundedRect(42, 94, 16, 10, 2), new Color(0.1f, 0.2f, 0.45f, 0.5f));
        // pitchfork held upright at his side
        Ol(c, VectorPath.Capsule(87, 20, 87, 124, 2.8f), H("#b7743a"));
        var steel = H("#c9d0d8");
        Ol(c, VectorPath.RoundedRect(76, 16, 22, 5, 2.5f), steel, OW * 0.8f);
        foreach (float x in new[] { 78.5f, 87f, 95.5f })
            Ol(c, new VectorPath().MoveTo(x - 1.8f, 18).LineTo(x - 1.2f, 3).QuadTo(x, -1, x + 1.2f, 3).LineTo(x + 1.8f, 18).Close(), steel, OW * 0.7f);
        // After the shaft, so that the hand at (84, 64) covers it and seems to grip it.
        Limb(c, 72, 72, 84, 64, 6, H("#d6453d"), skin, 6.5f);
        // head
        Ol(c, VectorPath.Circle(30, 42, 5.5f), skin);
        Ol(c, VectorPath.Circle(70, 42, 5.5f), skin);
        Ol(c, VectorPath.Ellipse(50, 40, 20, 22), skin);
        Cheeks(c, 50, 48, 12, 4.5f);
        Dot(c, 42, 37, 2.8f);
        Dot(c, 58, 37, 2.8f);
        c.Stroke(new VectorPath().MoveTo(37, 31).QuadTo(42, 28, 46, 31), Ink, OW * 0.7f);
        c.Stroke(new VectorPath().MoveTo(54, 31).QuadTo(58, 28, 63, 31), Ink, OW * 0.7f);
        Ol(c, VectorPath.Ellipse(50, 45, 6, 5), H("#e8907a"), OW * 0.8f);
        Smile(c, 50, 53, 8, 5);
        c.Stroke(VectorPath.Line(56, 55.5f, 71, 49), H("#ffd75e"), 1.8f);
        // straw hat
        Ol(c, VectorPath.Ellipse(50, 24, 34, 8), H("#ecc56c"));
        var crown = new VectorPath().MoveTo(33, 25).CubicTo(33, 4, 67, 4, 67, 25).Close();
        Ol(c, crown, H("#f4d27c"));
        c.Save();
        c.ClipPath(crown);
        // The hat band is a plain bar wider than the crown; the clip gives it the crown's curved
        // ends, and the outline is drawn again over them.
        c.Fill(VectorPath.Rect(30, 17, 40, 5), H("#c0392b"));
        c.Restore();
        c.Stroke(crown, Ink, OW);
        // Tops are 10 apart and lower ends 11 apart, so the ticks fan out: the first leans left
        // (24 to 22), the third is upright at 44, the last leans right (74 to 77).
        for (int i = 0; i < 6; i++) c.Stroke(VectorPath.Line(24 + i * 10, 24, 22 + i * 11, 29), new Color(0.6f, 0.4f, 0.1f, 0.6f), 0.9f);
    }

    static void DrawMare(VectorCanvas c)
    {
        var grey = H("#c9ccd3");
        var greyDark = H("#8c909a");
        // neck, with the mane down its side
        Ol(c, new VectorPath().MoveTo(24, 130).CubicTo(26, 96, 30, 72, 36, 56).LineTo(66, 56).CubicTo(72, 76, 76, 100, 78, 130).Close(), grey);
        c.Fill(VectorPath.Ellipse(58, 104, 16, 24), new Color(1, 1, 1, 0.25f));
        Ol(c, new VectorPath().MoveTo(34, 22).CubicTo(20, 36, 28, 48, 18, 62).CubicTo(24, 72, 14, 86, 20, 104).CubicTo(12, 112, 16, 122, 14, 130)
            .LineTo(30, 130).CubicTo(30, 100, 34, 70, 40, 52).Close(), greyDark);
        // a flowered bonnet ribbon round the neck
        Ol(c, VectorPath.RoundedRect(30, 80, 44, 7, 3.5f), H("#ff7aa8"), OW * 0.8f);
        // ears
        Ol(c, new VectorPath().AddRoundedPolygon(new[] { new Vector2(30, 24), new Vector2(31, 2), new Vector2(44, 16) }, 0.25f), grey);
        Ol(c, new VectorPath().AddRoundedPolygon(new[] { new Vector2(70, 24), new Vector2(69, 2), new Vector2(56, 16) }, 0.25f), grey);
        c.Fill(VectorPath.Ellipse(34, 15, 3, 6), H("#f2a7b4"));
        c.Fill(VectorPath.Ellipse(66, 15, 3, 6), H("#f2a7b4"));
        // head and the long soft muzzle
        Ol(c, new VectorPath().MoveTo(50, 12).CubicTo(70, 12, 72, 30, 68, 46).CubicTo(66, 54, 64, 58, 62, 60).LineTo(38, 60)
            .CubicTo(36, 58, 34, 54, 32, 46).CubicTo(28, 30, 30, 12, 50, 12).Close(), grey);
        Ol(c, VectorPath.Ellipse(50, 62, 18, 13), H("#e6d9d6"));
        c.Fill(VectorPath.Ellipse(43, 60, 2.8f, 3.6f), H("#6b5a5e"));
        c.Fill(VectorPath.Ellipse(57, 60, 2.8f, 3.6f), H("#6b5a5e"));
        // toothy grin
        var mouth = new VectorPath().MoveTo(39, 67).QuadTo(50, 77, 61, 67).Close();
        Ol(c, mouth, H("#8a2b3a"), OW * 0.8f);
        c.Save();
        c.ClipPath(mouth);
        // The teeth start at y 66, above the mouth's straight upper edge at 67, so the clip makes
        // them hang from that edge with no gap.
        c.Fill(VectorPath.Rect(44, 66, 5.5f, 4.5f), Color.White);
        c.Fill(VectorPath.Rect(50.5f, 66, 5.5f, 4.5f), Color.White);
        c.Restore();
        // forelock
        Ol(c, new VectorPath().MoveTo(40, 14).QuadTo(44, 28, 38, 30).QuadTo(48, 30, 50, 22).QuadTo(54, 30, 62, 28).QuadTo(56, 24, 60, 13).Close(), greyDark, OW * 0.8f);
        // eyes with lashes behind round spectacles
        Eye(c, 42, 37, 5.5f);
        Eye(c, 58, 37, 5.5f);
        foreach (float x in new[] { 42f, 58f })
        {
            c.Stroke(VectorPath.Line(x - 4, 31.5f, x - 6, 29), Ink, 1.2f);
            c.Stroke(VectorPath.Line(x + 4, 31.5f, x + 6, 29), Ink, 1.2f);
        }
        // Radius 8.2 around centres 16 apart makes the rims just touch in the middle. They follow
        // the eyes and lashes so that they lie in front.
        c.Stroke(VectorPath.Circle(42, 37.5f, 8.2f), H("#5a3d1e"), 1.6f);
        c.Stroke(VectorPath.Circle(58, 37.5f, 8.2f), H("#5a3d1e"), 1.6f);
        c.Stroke(new VectorPath().MoveTo(48, 36).QuadTo(50, 34, 52, 36), H("#5a3d1e"), 1.6f);
        // a daisy behind the ear
        for (int k = 0; k < 8; k++)
        {
            // Eight petals, 45 degrees apart. The centre is painted after them and covers their
            // inner ends.
            float a = k * MathF.PI / 4f;
            Ol(c, VectorPath.Ellipse(71 + 4.5f * MathF.Cos(a), 16 + 4.5f * MathF.Sin(a), 2.6f, 2.6f), Color.White, OW * 0.45f);
        }
        Ol(c, VectorPath.Circle(71, 16, 2.6f), H("#ffc933"), OW * 0.5f);
    }

    /// <summary>
    /// Depth order matters around the chin: beard over face, moustache and nose over beard, then
    /// the fiddle over the beard, and finally the bow and the hand that holds it.
    /// </summary>
    static void DrawFiddler(VectorCanvas c)
    {
        var skin = H("#f0b993");
        // white shirt, brown waistcoat
        var body = VectorPath.RoundedRect(14, 64, 72, 70, 20);
        Ol(c, body, H("#f4efe4"));
        c.Save();
        c.ClipPath(body);
        // The two halves of the waistcoat leave a V of shirt open, 12 wide at y 60 and closed at y
        // 100. The buttons at 104 and 114 sit on the seam below it.
        c.Fill(new VectorPath().MoveTo(10, 60).LineTo(44, 60).LineTo(50, 100).LineTo(50, 140).LineTo(10, 140).Close(), H("#6b4a2b"));
        c.Fill(new VectorPath().MoveTo(90, 60).LineTo(56, 60).LineTo(50, 100).LineTo(50, 140).LineTo(90, 140).Close(), H("#6b4a2b"));
        c.Restore();
        c.Stroke(body, Ink, OW);
        Ol(c, new VectorPath().MoveTo(44, 64).LineTo(50, 70).LineTo(56, 64).LineTo(50, 61).Close(), H("#c0392b"), OW * 0.7f);
        foreach (float y in new[] { 104f, 114f }) Ol(c, VectorPath.Circle(50, y, 1.8f), H("#ffc933"), OW * 0.5f);
        // head with a great white beard
        Ol(c, VectorPath.Ellipse(50, 42, 18, 19), skin);
        Ol(c, new VectorPath().MoveTo(32, 42).CubicTo(30, 62, 40, 76, 50, 82).CubicTo(60, 76, 70, 62, 68, 42).CubicTo(62, 52, 38, 52, 32, 42).Close(), H("#f4f4f4"));
        Ol(c, new VectorPath().MoveTo(38, 52).QuadTo(44, 46, 50, 50).QuadTo(56, 46, 62, 52).QuadTo(56, 56, 50, 53).QuadTo(44, 56, 38, 52).Close(), H("#e8e8e8"), OW * 0.7f);
        Ol(c, VectorPath.Ellipse(50, 44, 4.5f, 4f), H("#e8907a"), OW * 0.7f);
        // eyes shut, lost in the tune
        c.Stroke(new VectorPath().MoveTo(39, 38).QuadTo(43, 41, 47, 38), Ink, OW * 0.8f);
        c.Stroke(new VectorPath().MoveTo(53, 38).QuadTo(57, 41, 61, 38), Ink, OW * 0.8f);
        c.Stroke(new VectorPath().MoveTo(38, 32).QuadTo(42, 29, 47, 32), Color.White, 2.2f);
        c.Stroke(new VectorPath().MoveTo(53, 32).QuadTo(58, 29, 62, 32), Color.White, 2.2f);
        // derby hat
        Ol(c, VectorPath.Ellipse(50, 26, 25, 5), H("#3b2f2a"));
        Ol(c, new VectorPath().MoveTo(34, 26).CubicTo(33, 8, 67, 8, 66, 26).Close(), H("#4a3b33"));
        c.Fill(VectorPath.Rect(35, 21, 30, 3.5f), H("#8a2b3a"));
        // fiddle under his chin, neck out to the right, and the bow across it
        c.Save();
        c.Translate(60, 78);
        // The fiddle is drawn lying level along the x axis, with this turn lifting its neck at the
        // right. Body, neck and strings thus tilt as one, and the angle can be changed here alone.
        c.Rotate(-18);
        var fiddle = new VectorPath().AddEllipse(-4, 0, 12, 10).AddEllipse(10, 0, 9, 8);
        Ol(c, fiddle, H("#c0702a"));
        c.Fill(VectorPath.Ellipse(2, 0, 3, 5), H("#8a4b22"));
        Ol(c, VectorPath.RoundedRect(17, -2.2f, 22, 4.4f, 2), H("#3b2f2a"), OW * 0.7f);
        Ol(c, VectorPath.Ellipse(40, 0, 3, 2.8f), H("#3b2f2a"), OW * 0.7f);
        c.Stroke(VectorPath.Line(-10, 0, 38, 0), H("#f4ead8"), 0.7f);
        c.Restore();
        // Back in the figure's own coordinates, so the bow does not turn with the fiddle. The hand
        // drawn next covers its lower left end.
        Ol(c, VectorPath.Capsule(16, 96, 78, 60, 1.3f), H("#a0652f"), OW * 0.6f);
        Limb(c, 22, 110, 22, 96, 6, H("#f4efe4"), skin, 6f);
    }

    static void DrawHen(VectorCanvas c)
    {
        var white = H("#fff7ea");
        var shade = H("#eadfcc");
        // wings flapping up as she dances
        foreach (int s in new[] { -1, 1 })
        {
            // s mirrors the wing around the middle line x = 50. The root at 50 + s * 26 lies
            // within the body's half width of 36, so the body painted next hides where the wing
            // begins.
            var wing = new VectorPath().MoveTo(50 + s * 26, 80).CubicTo(50 + s * 44, 74, 50 + s * 50, 58, 50 + s * 46, 46)
                .CubicTo(50 + s * 42, 54, 50 + s * 36, 54, 50 + s * 38, 60).CubicTo(50 + s * 32, 60, 50 + s * 30, 64, 50 + s * 30, 68).Close();
            Ol(c, wing, shade);
        }
        // round body
        var body = VectorPath.Ellipse(50, 92, 36, 40);
        Ol(c, body, white);
        c.Save();
        c.ClipPath(body);
        // Three feather curves, each 6 lower than the last and narrower by 6 on both sides: from
        // 30 to 70, then 36 to 64, then 42 to 58.
        for (int i = 0; i < 3; i++)
            c.Stroke(new VectorPath().MoveTo(30 + i * 6, 100 + i * 6).QuadTo(50, 108 + i * 6, 70 - i * 6, 100 + i * 6), shade, 2f);
        c.Restore();
        // head, comb, beak and wattle
        Ol(c, new VectorPath().AddCircle(42, 18, 6.5f).AddCircle(51, 13, 7.5f).AddCircle(60, 18, 6.5f), H("#e23b3b"));
        Ol(c, VectorPath.Ellipse(50, 40, 20, 21), white);
        // Opposite look values turn both pupils inwards, towards the beak.
        Eye(c, 42, 36, 5.2f, 0.3f);
        Eye(c, 58, 36, 5.2f, -0.3f);
        // The wattle goes before the beak, whose tip then overlaps its upper end.
        Ol(c, VectorPath.Ellipse(50, 56, 4, 6), H("#e23b3b"), OW * 0.7f);
        Ol(c, new VectorPath().MoveTo(43, 45).LineTo(57, 45).LineTo(50, 53).Close(), H("#ffb627"), OW * 0.7f);
        Cheeks(c, 50, 46, 13, 4);
        // a gingham bow on her chest
        Ol(c, new VectorPath().MoveTo(50, 70).LineTo(40, 64).LineTo(40, 76).Close(), H("#3f6fb5"), OW * 0.6f);
        Ol(c, new VectorPath().MoveTo(50, 70).LineTo(60, 64).LineTo(60, 76).Close(), H("#3f6fb5"), OW * 0.6f);
        Ol(c, VectorPath.Circle(50, 70, 2.6f), H("#5b8fd6"), OW * 0.5f);
    }

    static void DrawPig(VectorCanvas c)
    {
        var pink = H("#f7a6b6");
        var pinkDark = H("#ec7f97");
        Ol(c, VectorPath.Ellipse(50, 104, 32, 34), pink);
        // front trotters raised: they dangle when the figure hangs from the rafters
        Limb(c, 26, 90, 12, 54, 6, pink, H("#6b4a4f"), 5.5f);
        Limb(c, 74, 90, 88, 54, 6, pink, H("#6b4a4f"), 5.5f);
        // red neckerchief with white dots
        var scarf = new VectorPath().MoveTo(28, 70).LineTo(72, 70).LineTo(50, 90).Close();
        Ol(c, scarf, H("#d63b3b"));
        foreach (var (x, y) in new[] { (40f, 74f), (50f, 77f), (60f, 74f), (50f, 84f) }) c.Fill(VectorPath.Circle(x, y, 1.6f), Color.White);
        // ears flopping forward, big round head, snout
        Ol(c, new VectorPath().AddRoundedPolygon(new[] { new Vector2(24, 34), new Vector2(20, 8), new Vector2(42, 24) }, 0.3f), pinkDark);
        Ol(c, new VectorPath().AddRoundedPolygon(new[] { new Vector2(76, 34), new Vector2(80, 8), new Vector2(58, 24) }, 0.3f), pinkDark);
        Ol(c, VectorPath.Ellipse(50, 44, 27, 24), pink);
        Cheeks(c, 50, 52, 17, 5);
        Dot(c, 39, 38, 3.2f);
        Dot(c, 61, 38, 3.2f);
        Ol(c, VectorPath.Ellipse(50, 52, 11, 8), pinkDark);
        c.Fill(VectorPath.Ellipse(46, 52, 2, 3.2f), H("#8a3b4f"));
        c.Fill(VectorPath.Ellipse(54, 52, 2, 3.2f), H("#8a3b4f"));
        Smile(c, 50, 62, 7, 4);
    }

    static void DrawGoat(VectorCanvas c)
    {
        var coat = H("#f1ece0");
        var horn = H("#c9a46a");
        Ol(c, VectorPath.Ellipse(50, 108, 30, 30), coat);
        Limb(c, 28, 96, 14, 60, 5.5f, coat, H("#4a3b33"), 5f);
        Limb(c, 72, 96, 86, 60, 5.5f, coat, H("#4a3b33"), 5f);
        // collar and bell
        Ol(c, VectorPath.RoundedRect(34, 80, 32, 6, 3), H("#c0392b"), OW * 0.8f);
        Ol(c, new VectorPath().MoveTo(45, 86).LineTo(55, 86).LineTo(57, 96).LineTo(43, 96).Close(), H("#ffc933"), OW * 0.7f);
        // horns sweeping back, ears out sideways
        Ol(c, new VectorPath().MoveTo(38, 26).CubicTo(34, 12, 28, 6, 20, 4).CubicTo(30, 12, 32, 20, 32, 30).Close(), horn);
        Ol(c, new VectorPath().MoveTo(62, 26).CubicTo(66, 12, 72, 6, 80, 4).CubicTo(70, 12, 68, 20, 68, 30).Close(), horn);
        Ol(c, VectorPath.Ellipse(24, 40, 11, 5), coat);
        Ol(c, VectorPath.Ellipse(76, 40, 11, 5), coat);
        // long face, beard
        Ol(c, new VectorPath().MoveTo(46, 66).LineTo(50, 84).LineTo(54, 66).Close(), H("#e3dccb"));
        Ol(c, VectorPath.Ellipse(50, 46, 17, 23), coat);
        c.Fill(VectorPath.Ellipse(50, 26, 8, 5), H("#e3dccb"));
        foreach (float x in new[] { 42f, 58f })
        {
            Ol(c, VectorPath.Circle(x, 40, 5), H("#f2c94c"), OW * 0.7f);
            // A flat bar as pupil, 7 wide and 2.4 high, centred on the eye at y 40.
            c.Fill(VectorPath.RoundedRect(x - 3.5f, 38.8f, 7, 2.4f, 1.2f), Ink);
        }
        Ol(c, VectorPath.Ellipse(50, 60, 6, 4), H("#f2a7b4"), OW * 0.7f);
        Smile(c, 50, 65, 5, 3);
    }

    static void DrawDancer(VectorCanvas c)
    {
        var skin = H("#f4c2a0");
        var hair = H("#b4532a");
        // gingham dress with puffed sleeves
        var dress = VectorPath.RoundedRect(20, 62, 60, 70, 18);
        c.Fill(dress, H("#f4f4f4"));
        c.Save();
        c.ClipPath(dress);
        // Stripes as wide as the gaps between them, 3.5 in a step of 7, laid both ways. The
        // translucent blue gives three tones: white, one layer, and two layers where they cross.
        for (float x = 20; x < 80; x += 7) c.Fill(VectorPath.Rect(x, 60, 3.5f, 74), new Color(0.25f, 0.45f, 0.85f, 0.55f));
        for (float y = 62; y < 132; y += 7) c.Fill(VectorPath.Rect(18, y, 64, 3.5f), new Color(0.25f, 0.45f, 0.85f, 0.55f));
        c.Restore();
        c.Stroke(dress, Ink, OW);
        Ol(c, new VectorPath().MoveTo(38, 62).QuadTo(50, 74, 62, 62).Close(), Color.White, OW * 0.7f);
        // arms up: they hang when she swings from the beam
        Limb(c, 26, 72, 12, 36, 5, skin, skin, 5.5f);
        Limb(c, 74, 72, 88, 36, 5, skin, skin, 5.5f);
        // The sleeves are painted after the arms to cover the shoulder ends at (26, 72) and (74,
        // 72).
        Ol(c, VectorPath.Circle(24, 70, 9), H("#5b8fd6"));
        Ol(c, VectorPath.Circle(76, 70, 9), H("#5b8fd6"));
        // braids with ribbons, standing up so they fall when she is upside-down
        foreach (int s in new[] { -1, 1 })
        {
            float x = 50 + s * 19;
            // Three links step upwards by 8, at y 30, 22 and 14, and outwards by 1.5 each. The
            // ribbon above them at y 6 has its knot at x + s * 4.5, which continues that line.
            for (int k = 0; k < 3; k++) Ol(c, VectorPath.Ellipse(x + s * k * 1.5f, 30 - k * 8, 4.6f, 5), hair, OW * 0.7f);
            Ol(c, new VectorPath().MoveTo(x + s * 4.5f, 6).LineTo(x + s * 12, 1).LineTo(x + s * 12, 11).Close(), H("#ff4f9a"), OW * 0.6f);
            Ol(c, new VectorPath().MoveTo(x + s * 4.5f, 6).LineTo(x - s * 3, 1).LineTo(x - s * 3, 11).Close(), H("#ff4f9a"), OW * 0.6f);
        }
        Ol(c, VectorPath.Ellipse(50, 42, 18, 19), skin);
        var fringe = new VectorPath().MoveTo(32, 40).CubicTo(30, 20, 70, 20, 68, 40).CubicTo(60, 32, 56, 30, 50, 34).CubicTo(44, 30, 40, 32, 32, 40).Close();
        // The fringe comes after the face to cover the forehead; its lower edge stops short of the
        // eyes at y 42.
        Ol(c, fringe, hair);
        Cheeks(c, 50, 49, 11, 4.5f);
        foreach (var (x, y) in new[] { (38f, 46f), (41f, 48f), (59f, 48f), (62f, 46f) }) c.Fill(VectorPath.Circle(x, y, 0.9f), H("#b4532a"));
        Dot(c, 43, 42, 2.8f);
        Dot(c, 57, 42, 2.8f);
        var grin = new VectorPath().MoveTo(43, 51).QuadTo(50, 60, 57, 51).Close();
        Ol(c, grin, H("#8a2b3a"), OW * 0.7f);
    }

    static void DrawCow(VectorCanvas c)
    {
        var white = H("#fbfbf5");
        var patch = H("#2e2a33");
        var body = VectorPath.Ellipse(50, 108, 32, 30);
        Ol(c, body, white);
        // The clip keeps the patches within the body, so their ellipses can be moved freely
        // without spilling over its edge.
        c.Save();
        c.ClipPath(body);
        c.Fill(VectorPath.Ellipse(30, 100, 10, 8), patch);
        c.Fill(VectorPath.Ellipse(70, 118, 12, 9), patch);
        c.Restore();
        Limb(c, 26, 94, 12, 58, 6, white, patch, 5.5f);
        Limb(c, 74, 94, 88, 58, 6, white, patch, 5.5f);
        Ol(c, VectorPath.RoundedRect(34, 80, 32, 6, 3), H("#3f6fb5"), OW * 0.8f);
        Ol(c, VectorPath.RoundedRect(44, 84, 12, 12, 3), H("#e0a93a"), OW * 0.7f);
        // horns, ears, head with a patch over one eye
        Ol(c, new VectorPath().MoveTo(36, 22).QuadTo(28, 20, 26, 8).QuadTo(34, 12, 42, 18).Close(), H("#e8d6a8"));
        Ol(c, new VectorPath().MoveTo(64, 22).QuadTo(72, 20, 74, 8).QuadTo(66, 12, 58, 18).Close(), H("#e8d6a8"));
        // Horns and ears go before the head, which hides where they join it.
        Ol(c, VectorPath.Ellipse(24, 34, 10, 5.5f), white);
        Ol(c, VectorPath.Ellipse(76, 34, 10, 5.5f), white);
        c.Fill(VectorPath.Ellipse(24, 34, 6, 3), H("#f2a7b4"));
        c.Fill(VectorPath.Ellipse(76, 34, 6, 3), H("#f2a7b4"));
        var head = VectorPath.Ellipse(50, 40, 22, 24);
        Ol(c, head, white);
        c.Save();
        c.ClipPath(head);
        c.Fill(VectorPath.Ellipse(60, 30, 11, 10), patch);
        c.Restore();
        // The patch reaches the head's edge at the upper right and covers the outline there, so
        // the outline is drawn once more.
        c.Stroke(head, Ink, OW);
        Ol(c, new VectorPath().MoveTo(44, 18).QuadTo(48, 26, 50, 16).QuadTo(52, 26, 57, 18).QuadTo(52, 14, 50, 12).QuadTo(48, 14, 44, 18).Close(), H("#2e2a33"), OW * 0.6f);
        Eye(c, 42, 36, 4.8f);
        Eye(c, 59, 36, 4.8f);
        // The muzzle is wider than the lower part of the head and reaches below it, from y 44 to
        // 68, so it has to follow the head; nostrils and smile are painted onto it.
        Ol(c, VectorPath.Ellipse(50, 56, 19, 12), H("#f2a7b4"));
        c.Fill(VectorPath.Ellipse(43, 55, 2.6f, 3.4f), H("#8a3b4f"));
        c.Fill(VectorPath.Ellipse(57, 55, 2.6f, 3.4f), H("#8a3b4f"));
        Smile(c, 50, 62, 6, 3.5f);
    }
}

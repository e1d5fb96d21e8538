/*
 * Turns a card id and a pixel width into a texture, either at once through Picture or later
 * through Request, which queues the pair until DrawPending works it off. Both routes end in Draw,
 * which takes the card's look from TraitsOf, paints the frame and the sunburst, and leaves the
 * player in the window to Figure. Figure hands parts of the work to Hair, Eyes, Glasses, Hat and
 * Trombone, and its painting order decides what covers what. The two texture caches and the queue
 * are static and unlocked, so calls have to stay on one thread. A caller that relies on Request
 * has to keep calling DrawPending, since Request itself draws nothing.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// The trombonist cards' pictures, drawn by a small portrait kit: a card frame with a sunburst window, a trombonist
/// (face shape, skin, hair, eyes, cheeks puffed on the mouthpiece, glasses, facial hair, clothes, hat) holding a
/// trombone, a name plate and a number disc. Everything but the card's species and hat comes from a generator
/// seeded by the card id, so every card keeps its face between runs. Names and numbers are text drawn over the
/// plate and disc by the scene. Pictures are made on first use and cached.
/// </summary>
public static class CardArt
{
    /// <summary>Width to height of a card.</summary>
    public const float Aspect = 100f / 139f;
    /// <summary>
    /// Pixel widths; HeightFor derives the heights, giving 180 x 250 and 480 x 667.
    /// </summary>
    public const int GridWidth = 180, LargeWidth = 480;

    /// <summary>Where the scene puts the name and the number, in fractions of the card from its top-left corner.</summary>
    public static readonly Vector2 NameCentre = new(0.5f, 110f / 139f), NumberCentre = new(0.16f, 16f / 139f);

    /// <summary>
    /// Keyed by width as well as id, because the grid and large pictures of one card are drawn
    /// separately rather than scaled from each other. Nothing here removes an entry, so a texture
    /// stays referenced once it is made.
    /// </summary>
    static readonly Dictionary<(int id, int width), Texture> s_cache = new();
    /// <summary>
    /// Blank cards look the same for every id, so the width alone is the key.
    /// </summary>
    static readonly Dictionary<int, Texture> s_blank = new();

    public static Texture Grid(int id) => Picture(id, GridWidth);
    public static Texture Large(int id) => Picture(id, LargeWidth);
    public static Texture BlankGrid() => Blank(GridWidth);
    public static Texture BlankLarge() => Blank(LargeWidth);

    /// <summary>
    /// Draws on the spot when the picture is missing, so the caller waits for the whole drawing. It
    /// leaves s_pending alone: a pair that was queued earlier stays queued, and DrawPending later
    /// finds it in the cache and still reports it.
    /// </summary>
    public static Texture Picture(int id, int width)
    {
        if (s_cache.TryGetValue((id, width), out var t)) return t;
        t = Draw(id, width);
        s_cache[(id, width)] = t;
        return t;
    }

    /// <summary>Whether a card's picture at this width is drawn already.</summary>
    public static bool IsReady(int id, int width) => s_cache.ContainsKey((id, width));

    /// <summary>
    /// First in, first out, without duplicates: Request adds a pair at the end only if it is
    /// neither cached nor queued, and DrawPending takes from the front.
    /// </summary>
    static readonly List<(int id, int width)> s_pending = new();

    /// <summary>The picture if it is drawn; otherwise null, and it is queued for <see cref="DrawPending"/>.</summary>
    public static Texture Request(int id, int width)
    {
        // A null result is the normal answer on the first call, so callers need something else to
        // show until the pair turns up in DrawPending's result or IsReady becomes true.
        if (s_cache.TryGetValue((id, width), out var t)) return t;
        // Tuples compare by value, so asking for the same id and width in every frame leaves a
        // single entry in the queue.
        if (!s_pending.Contains((id, width))) s_pending.Add((id, width));
        return null;
    }

    public static int PendingCount => s_pending.Count;

    /// <summary>
    /// Draws queued pictures, oldest first, until <paramref name="budgetSeconds"/> have passed (always at least one),
    /// and returns what it drew. A scene spreads a full grid over its first frames this way: a card takes tens of
    /// milliseconds to draw, fifty at once would stall the scene's start.
    /// </summary>
    public static List<(int id, int width)> DrawPending(double budgetSeconds)
    {
        // Holds the pairs taken from the queue in this call, in queue order, so the caller knows
        // which pictures it can now fetch. It is empty, not null, when nothing was queued.
        var done = new List<(int id, int width)>();
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (s_pending.Count > 0)
        {
            var next = s_pending[0];
            // The pair leaves the queue before it is drawn, so if drawing throws, the next call
            // goes on with the following pair instead of meeting the same one again.
            s_pending.RemoveAt(0);
            // The returned texture is dropped here because Picture has stored it in s_cache, where
            // Request and Picture will find it.
            Picture(next.id, next.width);
            done.Add(next);
            // The clock is read only after a picture is done, so a budget of zero still draws one
            // and a call can overrun by the last picture. With a budget of 0.05 s and 0.03 s per
            // card, the check passes at 0.03, stops at 0.06, and two cards are drawn.
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds >= budgetSeconds) break;
        }
        return done;
    }

    /// <summary>
    /// Width 180 gives 250.2, rounded to 250. Draw scales both axes by width / 100, so the rounding
    /// trims or adds less than a pixel at the foot, below the card's lower edge at 135 of 139
    /// units.
    /// </summary>
    static int HeightFor(int width) => (int)MathF.Round(width / Aspect);

    /// <summary>
    /// TraitsOf picks from these three arrays by random index, so reordering them or changing a
    /// length changes the look of existing cards.
    /// </summary>
    static readonly Color[] Skins = { Color.Hex("#F7D2B4"), Color.Hex("#EDB98F"), Color.Hex("#C98B5E"), Color.Hex("#8D5A3B"), Color.Hex("#F2C9A0"), Color.Hex("#A86B45") };
    /// <summary>
    /// The first entry has a second use: Figure compares a cat's hair colour with Hairs[0] to
    /// choose orange fur.
    /// </summary>
    static readonly Color[] Hairs = { Color.Hex("#2E2233"), Color.Hex("#6B3F22"), Color.Hex("#F0C95A"), Color.Hex("#D2562B"), Color.Hex("#C9C4CF"), Color.Hex("#FF7FB8"), Color.Hex("#4E8CF0"), Color.Hex("#3B2A1C") };
    static readonly Color[] Cloth = { Palette.HotPink, Palette.Teal, Palette.Grape, Palette.Ocean, Palette.Cherry, Palette.Leaf, Palette.Tangerine, Palette.Sky, Palette.Night };

    /// <summary>The traits the generator chose for a card, so tests and tools can see that cards differ.</summary>
    public readonly record struct Traits(int face, Color skin, int hairStyle, Color hair, int eyes, int glasses, int facialHair,
        Color clothes, int collar, CardHat hat, Color background, Color brass);

    /// <summary>
    /// The order of the Next calls is part of each card's look: adding, removing or moving one
    /// shifts the later values for all cards. Traits are rolled without regard to species, and
    /// Figure decides which of them apply; glasses and facial hair, for example, show on humans
    /// only.
    /// </summary>
    public static Traits TraitsOf(int id)
    {
        // An id outside the catalogue gets a substitute definition, so this lookup does not throw.
        // Draw makes the same range test and falls back to a human.
        var def = id >= 0 && id < CardCatalogue.All.Length ? CardCatalogue.All[id] : new CardDef("");
        // The multiplier spreads neighbouring ids over distant seeds: id 0 gives 131, id 1 gives
        // 8050 and id 2 gives 15969.
        var r = new Random(id * 7919 + 131);
        int face = r.Next(4);
        var skin = Skins[r.Next(Skins.Length)];
        int hairStyle = r.Next(7);
        var hair = Hairs[r.Next(Hairs.Length)];
        int eyes = r.Next(4);
        // Ten equally likely rolls give the odds: 0 to 5 no glasses, 6 and 7 round ones, 8 shades,
        // 9 a monocle. The results 0 to 3 are the kinds that Figure and Glasses expect.
        int glasses = r.Next(10) switch { < 6 => 0, 6 or 7 => 1, 8 => 2, _ => 3 };
        // Six in ten have none (0), two in ten a moustache (1) and two in ten a beard (2).
        int facialHair = r.Next(10) switch { < 6 => 0, < 8 => 1, _ => 2 };
        var clothes = Cloth[r.Next(Cloth.Length)];
        int collar = r.Next(3);
        var hat = def.hat;
        // Rolls 0 to 3 each name a hat, while 4 and 5 both mean none, so a third of these cards go
        // bareheaded. The roll is made only for CardHat.Random, so giving such a card a fixed hat
        // also changes the background and brass rolls that follow.
        if (hat == CardHat.Random) hat = r.Next(6) switch { 0 => CardHat.Beanie, 1 => CardHat.Cap, 2 => CardHat.Bowler, 3 => CardHat.Beret, _ => CardHat.None };
        // Stepping by three moves neighbouring cards to different parts of the palette, and the
        // roll adds 0 or 1. Id 4, for example, gives 12 or 13 before the remainder wraps it into
        // the array.
        var bg = Palette.Brights[(id * 3 + r.Next(2)) % Palette.Brights.Length];
        if (bg.Equals(clothes)) bg = Palette.Brights[(id * 3 + 1) % Palette.Brights.Length];
        // One card in eight gets a silver trombone.
        var brass = r.Next(8) == 0 ? Palette.Silver : Palette.Brass;
        return new Traits(face, skin, hairStyle, hair, eyes, glasses, facialHair, clothes, collar, hat, bg, brass);
    }

    // ---- drawing, in a 100 x 139 design space ----

    static Texture Draw(int id, int width)
    {
        int height = HeightFor(width);
        var c = new VectorCanvas(width, height);
        // From here on coordinates are design units, so one set of numbers serves every width: a
        // unit is 1.8 pixels at width 180 and 4.8 at width 480.
        c.Scale(width / 100f);
        var t = TraitsOf(id);
        // Species is looked up apart from the traits because Traits does not carry it.
        var species = id >= 0 && id < CardCatalogue.All.Length ? CardCatalogue.All[id].species : CardSpecies.Human;
        float ow = 3f;

        var card = VectorPath.RoundedRect(2, 2, 96, 133, 9);
        // Painted before the card, which then covers all of it but a strip 2.2 units high along
        // the bottom edge.
        c.Fill(card.Transformed(Matrix3x2.CreateTranslation(0, 2.2f)), Palette.Shadow);
        c.Fill(card, Palette.Paper);

        var window = VectorPath.RoundedRect(8, 8, 84, 90, 6);
        c.Save();
        // Holds the rays, the glow and the whole figure inside the window. Several of them reach
        // well past it: the rays are 90 units long and the shoulders run down to y 120, while the
        // window ends at 98.
        c.ClipPath(window);
        c.Fill(window, t.background);
        // sunburst behind the head
        var rays = new VectorPath();
        for (int k = 0; k < 12; k++)
        {
            // Twelve wedges start 30 degrees apart and are 15 wide, so rays and gaps alternate
            // evenly; k = 1 covers 30 to 45 degrees. The farthest window corner lies about 62
            // units from the centre, so a length of 90 keeps the outer ends out of sight.
            float a0 = k * 30f * Mathf.Deg2Rad, a1 = (k * 30f + 15f) * Mathf.Deg2Rad;
            rays.MoveTo(50, 52).LineTo(50 + 90 * MathF.Cos(a0), 52 + 90 * MathF.Sin(a0)).LineTo(50 + 90 * MathF.Cos(a1), 52 + 90 * MathF.Sin(a1)).Close();
        }
        c.Fill(rays, Palette.Lighten(t.background, 0.22f));
        c.Fill(VectorPath.Circle(50, 50, 30), new RadialGradient(new Vector2(50, 50), 30,
            new GradientStop(0, Palette.Lemon.WithAlpha(0.55f)), new GradientStop(1, Palette.Lemon.WithAlpha(0))));
        // Figure outlines come out at 2.25 units, thinner than the 3 of the card's edge, and the
        // factors inside Figure multiply that.
        Figure(c, t, species, ow * 0.75f);
        c.Restore();
        // Drawn after Restore, because the clip would cut away the outer half of this line.
        c.Stroke(window, Palette.Ink, ow * 0.8f);

        // The plate spans y 102 to 119, and NameCentre places the scene's text at y 110, close to
        // its middle. Move the two together.
        var plate = VectorPath.RoundedRect(8, 102, 84, 17, 5);
        c.FillAndStroke(plate, Palette.Cream, Palette.Ink, ow * 0.7f);
        // little stars along the foot of the card
        for (int k = 0; k < 3; k++)
            c.FillAndStroke(VectorPath.Star(38 + k * 12, 127.5f, 3.6f, 1.6f, 5, -90), Palette.Sunflower, Palette.Ink, 0.9f);
        // Centred on the same point as NumberCentre, so move the two together. The disc overlaps
        // the window's top left corner and therefore has to come after the window and its outline.
        c.FillAndStroke(VectorPath.Circle(16, 16, 8.5f), Palette.Sunflower, Palette.Ink, ow * 0.7f);
        c.Stroke(card, Palette.Ink, ow);
        // shine on the upper left of the frame
        c.Stroke(new VectorPath().Arc(16, 16, 10.5f, 190, 60), Color.White.WithAlpha(0.8f), 1.6f);
        // The name counts cards from one and includes the width, so id 0 at width 180 becomes
        // "card1_180" and the two sizes of a card have different names.
        return c.ToTexture("card" + (id + 1) + "_" + width);
    }

    /// <summary>
    /// Draws the same frame, window and plate positions as Draw, in grey and without stars, disc or
    /// shadow. The coordinates are repeated here, so a change of layout in Draw has to be made here
    /// too.
    /// </summary>
    static Texture Blank(int width)
    {
        if (s_blank.TryGetValue(width, out var t)) return t;
        int height = HeightFor(width);
        var c = new VectorCanvas(width, height);
        c.Scale(width / 100f);
        var card = VectorPath.RoundedRect(2, 2, 96, 133, 9);
        c.Fill(card, Palette.Paper);
        var window = VectorPath.RoundedRect(8, 8, 84, 90, 6);
        c.Fill(window, Palette.Silver);
        // a trombonist's outline: head and shoulders
        c.Save();
        // The shoulders reach y 112 while the window stops at 98; without the clip they would show
        // in the gap above the name plate.
        c.ClipPath(window);
        c.Fill(VectorPath.Circle(50, 48, 18), Palette.SilverDark);
        c.Fill(VectorPath.RoundedRect(20, 72, 60, 40, 18), Palette.SilverDark);
        c.Restore();
        c.Stroke(window, Palette.Ink, 2.4f);
        c.FillAndStroke(VectorPath.RoundedRect(8, 102, 84, 17, 5), Palette.Silver, Palette.Ink, 2.1f);
        // a question mark in the head
        var q = new VectorPath().Arc(50, 43, 6.5f, 200, 250);
        // The arc starts at 200 degrees and sweeps 250, ending at 450, which is 90 and points
        // straight down because y grows downwards. That leaves the pen at (50, 49.5), and the line
        // to (50, 54) becomes the stem of the mark.
        c.Stroke(q.LineTo(50, 54), Palette.Paper, 4f);
        c.Fill(VectorPath.Circle(50, 60.5f, 2.6f), Palette.Paper);
        c.Stroke(card, Palette.Ink, 3f);
        t = c.ToTexture("card_blank_" + width);
        s_blank[width] = t;
        return t;
    }

    /// <summary>
    /// Paints from back to front: body, neck, ears, head, hair, face, glasses, hat, trombone. The
    /// coordinates are absolute in the card's design space, and the caller must have set the clip
    /// to the window.
    /// </summary>
    static void Figure(VectorCanvas c, Traits t, CardSpecies species, float ow)
    {
        // Most species replace the rolled skin with a fixed colour. A cat takes its fur from the
        // rolled hair colour mixed with cream, except that the darkest entry, Hairs[0], becomes
        // orange.
        var skin = species switch
        {
            CardSpecies.Robot => Palette.Silver,
            CardSpecies.Alien => Color.Hex("#8BE36B"),
            CardSpecies.Ghost => Color.Hex("#F4F1FF"),
            CardSpecies.Panda or CardSpecies.Snowman => Palette.Paper,
            CardSpecies.Dino => Color.Hex("#5CC06A"),
            CardSpecies.Cat => t.hair.Equals(Hairs[0]) ? Color.Hex("#E8A24F") : Palette.Mix(t.hair, Palette.Cream, 0.35f),
            CardSpecies.Skeleton => Palette.Cream,
            CardSpecies.Vampire => Color.Hex("#E9E4F2"),
            _ => t.skin,
        };
        // Changes only the body. Hat takes its colour from t.clothes, so a vampire's beanie would
        // still show the rolled clothes colour.
        var clothes = species == CardSpecies.Vampire ? Palette.Night : species == CardSpecies.Snowman ? Palette.Paper : t.clothes;

        // shoulders and clothes
        var body = species == CardSpecies.Ghost
            ? new VectorPath().MoveTo(24, 110).CubicTo(24, 80, 34, 70, 50, 70).CubicTo(66, 70, 76, 80, 76, 110).Close()
            : VectorPath.RoundedRect(18, 76, 64, 44, 20);
        c.FillAndStroke(body, clothes, Palette.Ink, ow);
        if (species == CardSpecies.Vampire)
        {
            // The raised collar of a cape, which takes the place of the rolled collar.
            c.FillAndStroke(VectorPath.Polygon(new(28, 76), new(50, 90), new(72, 76), new(78, 66), new(50, 84), new(22, 66)), Palette.Cherry, Palette.Ink, ow * 0.8f);
        }
        else if (species == CardSpecies.Snowman)
        {
            // Two buttons in place of the rolled collar; a ghost gets neither.
            c.Fill(VectorPath.Circle(50, 92, 2.3f), Palette.Ink);
            c.Fill(VectorPath.Circle(50, 102, 2.3f), Palette.Ink);
        }
        else if (species != CardSpecies.Ghost)
        {
            c.Save();
            c.ClipPath(body);
            // Shades the side from x 60 rightwards. The rectangle is larger than the body there,
            // and the clip trims it to the rounded shoulder.
            c.Fill(VectorPath.Rect(60, 76, 30, 50), Palette.Darken(clothes, 0.2f));
            c.Restore();
            // collar: bow tie, tie, or an open shirt
            if (t.collar == 0)
                c.FillAndStroke(VectorPath.Polygon(new(42, 76), new(50, 80), new(58, 76), new(58, 85), new(50, 81), new(42, 85)), Palette.Sunflower, Palette.Ink, ow * 0.7f);
            else if (t.collar == 1)
                c.FillAndStroke(VectorPath.Polygon(new(47, 77), new(53, 77), new(55, 96), new(50, 101), new(45, 96)), Palette.Cherry, Palette.Ink, ow * 0.7f);
            else
                c.FillAndStroke(VectorPath.Polygon(new(40, 76), new(50, 88), new(60, 76)), Palette.Paper, Palette.Ink, ow * 0.7f);
        }

        // the neck, the head, the ears
        float hx = 50, hy = 48;
        // Robot, alien and dino have a fixed head shape, and the others use the rolled face. A
        // ghost ignores this path and is drawn with its own outline further down. The shapes stay
        // close to (50, 48), since hair, eyes and hats are placed at fixed points and do not
        // follow the head.
        var head = species switch
        {
            CardSpecies.Robot => VectorPath.RoundedRect(31, 29, 38, 38, 7),
            CardSpecies.Alien => VectorPath.Ellipse(hx, hy - 2, 21, 23),
            CardSpecies.Dino => VectorPath.RoundedRect(30, 30, 42, 36, 16),
            _ => t.face switch
            {
                0 => VectorPath.Circle(hx, hy, 19),
                1 => VectorPath.Ellipse(hx, hy, 17, 21),
                2 => VectorPath.RoundedRect(32, 29, 36, 39, 13),
                _ => VectorPath.Ellipse(hx, hy + 1, 21, 18),
            },
        };
        // Comes before the head, which hides its upper end. The ghost's outline runs down to y 80
        // and leaves no room for a neck.
        if (species != CardSpecies.Ghost) c.FillAndStroke(VectorPath.RoundedRect(44, 62, 12, 14, 4), Palette.Darken(skin, 0.12f), Palette.Ink, ow);
        if (species is CardSpecies.Human or CardSpecies.Vampire or CardSpecies.Skeleton)
        {
            // Ears go in before the head so that their inner halves disappear behind it. On the
            // round face, which spans x 31 to 69, their centres lie exactly on the edge.
            c.FillAndStroke(VectorPath.Circle(31, 50, 5), skin, Palette.Ink, ow);
            c.FillAndStroke(VectorPath.Circle(69, 50, 5), skin, Palette.Ink, ow);
        }
        else if (species == CardSpecies.Cat)
        {
            c.FillAndStroke(VectorPath.Polygon(new(32, 40), new(34, 22), new(46, 32)), skin, Palette.Ink, ow);
            c.FillAndStroke(VectorPath.Polygon(new(68, 40), new(66, 22), new(54, 32)), skin, Palette.Ink, ow);
        }
        else if (species == CardSpecies.Panda)
        {
            c.FillAndStroke(VectorPath.Circle(34, 32, 6.5f), Palette.Ink, Palette.Ink, ow);
            c.FillAndStroke(VectorPath.Circle(66, 32, 6.5f), Palette.Ink, Palette.Ink, ow);
        }
        else if (species == CardSpecies.Alien)
        {
            // The antennae start at y 27, just inside the head's upper edge, so the head painted
            // next covers their lower ends.
            c.Stroke(VectorPath.Line(42, 27, 36, 14), Palette.Ink, ow);
            c.Stroke(VectorPath.Line(58, 27, 64, 14), Palette.Ink, ow);
            c.FillAndStroke(VectorPath.Circle(36, 14, 3.2f), Palette.Sunflower, Palette.Ink, ow * 0.8f);
            c.FillAndStroke(VectorPath.Circle(64, 14, 3.2f), Palette.Sunflower, Palette.Ink, ow * 0.8f);
        }
        else if (species == CardSpecies.Dino)
        {
            for (int k = 0; k < 3; k++)
                c.FillAndStroke(VectorPath.Polygon(new(38 + k * 9, 31), new(42.5f + k * 9, 22), new(47 + k * 9, 31)), Palette.Sunflower, Palette.Ink, ow * 0.8f);
        }
        else if (species == CardSpecies.Robot)
        {
            c.Stroke(VectorPath.Line(50, 29, 50, 20), Palette.Ink, ow);
            c.FillAndStroke(VectorPath.Circle(50, 19, 3.4f), Palette.Cherry, Palette.Ink, ow * 0.8f);
        }
        // The head covers the inner ends of the ears, antennae and spikes drawn above, so
        // additions that should look attached from behind belong before this line.
        if (species != CardSpecies.Ghost) c.FillAndStroke(head, skin, Palette.Ink, ow);
        else c.FillAndStroke(new VectorPath().MoveTo(30, 80).LineTo(30, 48).CubicTo(30, 20, 70, 20, 70, 48).LineTo(70, 80).Close(), skin, Palette.Ink, ow);
        // cel shade on the lower right of the face
        c.Save();
        // A plain rectangle is enough for the ghost: the shade lies between y 48 and 76, where the
        // ghost's sides run straight down at x 30 and 70.
        c.ClipPath(species == CardSpecies.Ghost ? VectorPath.Rect(30, 30, 40, 50) : head);
        c.Fill(VectorPath.Circle(hx + 14, hy + 14, 14), Palette.Darken(skin, 0.12f));
        c.Restore();

        // hair under any hat
        if (species is CardSpecies.Human or CardSpecies.Vampire) Hair(c, t, species, ow);

        // face details
        if (species == CardSpecies.Panda)
        {
            c.Fill(VectorPath.Ellipse(42, 46, 5.5f, 7), Palette.Ink);
            c.Fill(VectorPath.Ellipse(58, 46, 5.5f, 7), Palette.Ink);
        }
        // Styles 4 and 5 lie outside the rolled range of 0 to 3 and are kept for robots and
        // skeletons, which ignore their rolled eyes.
        Eyes(c, species == CardSpecies.Robot ? 4 : species == CardSpecies.Skeleton ? 5 : t.eyes, ow);
        if (species == CardSpecies.Cat)
        {
            // The sign mirrors the whiskers about x 50: -1 runs from 41 to 31, and 1 runs from 59
            // to 69.
            foreach (float s in new[] { -1f, 1f })
            {
                c.Stroke(VectorPath.Line(50 + s * 9, 54, 50 + s * 19, 52), Palette.Ink, 0.9f);
                c.Stroke(VectorPath.Line(50 + s * 9, 56, 50 + s * 19, 57), Palette.Ink, 0.9f);
            }
        }
        // puffed cheeks: every trombonist is mid-toot
        if (species is not (CardSpecies.Robot or CardSpecies.Skeleton))
        {
            c.Fill(VectorPath.Circle(40, 57, 4.6f), Palette.Bubblegum.WithAlpha(0.75f));
            c.Fill(VectorPath.Circle(60, 57, 4.6f), Palette.Bubblegum.WithAlpha(0.75f));
        }
        if (species == CardSpecies.Vampire)
        {
            // The fangs reach down to y 66, so their tips show below the mouthpiece, which is
            // painted later and ends at 62.5.
            c.FillAndStroke(VectorPath.Polygon(new(45, 60), new(47, 66), new(49, 60)), Palette.Paper, Palette.Ink, 0.8f);
            c.FillAndStroke(VectorPath.Polygon(new(51, 60), new(53, 66), new(55, 60)), Palette.Paper, Palette.Ink, 0.8f);
        }
        if (species == CardSpecies.Snowman)
            c.FillAndStroke(VectorPath.Polygon(new(50, 50), new(50, 55), new(62, 53)), Palette.Tangerine, Palette.Ink, ow * 0.6f);
        // Facial hair takes the colour of the head hair. Testing the species here keeps a rolled
        // moustache or beard off vampires, who do get hair.
        if (species == CardSpecies.Human && t.facialHair == 1)
            c.FillAndStroke(new VectorPath().MoveTo(40, 58).CubicTo(44, 53, 48, 55, 50, 57).CubicTo(52, 55, 56, 53, 60, 58).CubicTo(55, 58, 52, 60, 50, 59).CubicTo(48, 60, 45, 58, 40, 58).Close(), t.hair, Palette.Ink, ow * 0.6f);
        else if (species == CardSpecies.Human && t.facialHair == 2)
            c.FillAndStroke(new VectorPath().MoveTo(33, 52).CubicTo(34, 70, 44, 74, 50, 74).CubicTo(56, 74, 66, 70, 67, 52).CubicTo(60, 62, 40, 62, 33, 52).Close(), t.hair, Palette.Ink, ow * 0.6f);

        // The test for zero is needed because Glasses treats every kind other than 1 and 2 as a
        // monocle.
        if (species == CardSpecies.Human && t.glasses > 0) Glasses(c, t.glasses, ow);
        // Comes after the eyes and hair because some hats cover them: the pirate's includes an eye
        // patch and the hood frames the face.
        Hat(c, t.hat, t, ow);
        // Last of all, so the instrument lies in front of the mouth, the beard and the clothes.
        Trombone(c, t.brass, ow);
    }

    /// <summary>
    /// Style 0 matches no case and leaves the head bald. Vampires get black hair in style 1
    /// whatever was rolled.
    /// </summary>
    static void Hair(VectorCanvas c, Traits t, CardSpecies species, float ow)
    {
        var h = species == CardSpecies.Vampire ? Palette.Ink : t.hair;
        int style = species == CardSpecies.Vampire ? 1 : t.hairStyle;
        switch (style)
        {
            case 1: // short, parted
                c.FillAndStroke(new VectorPath().MoveTo(31, 46).CubicTo(29, 26, 50, 22, 60, 27).CubicTo(70, 30, 71, 40, 69, 46).CubicTo(62, 36, 52, 34, 44, 38).CubicTo(38, 40, 34, 42, 31, 46).Close(), h, Palette.Ink, ow);
                break;
            case 2: // spiky
                c.FillAndStroke(VectorPath.Polygon(new(31, 44), new(30, 30), new(36, 34), new(38, 22), new(44, 30), new(50, 18), new(55, 29), new(62, 21), new(64, 33), new(70, 30), new(69, 44), new(58, 36), new(42, 36)), h, Palette.Ink, ow);
                break;
            case 3: // long, down the sides
                // One closed outline runs up and over the outside and returns along the inside,
                // which leaves the face uncovered.
                c.FillAndStroke(new VectorPath().MoveTo(29, 72).CubicTo(22, 50, 28, 26, 50, 26).CubicTo(72, 26, 78, 50, 71, 72).LineTo(64, 72).CubicTo(68, 56, 66, 42, 60, 37).CubicTo(52, 42, 42, 42, 38, 38).CubicTo(34, 46, 33, 60, 36, 72).Close(), h, Palette.Ink, ow);
                break;
            case 4: // afro
                var afro = new VectorPath();
                for (int k = 0; k < 9; k++)
                {
                    // Nine circles from 160 to 380 degrees, which is 20 past a full turn, so the
                    // ring climbs from the left over the top to the right and leaves the chin
                    // free.
                    float a = (160 + k * 27.5f) * Mathf.Deg2Rad;
                    afro.AddCircle(50 + 22 * MathF.Cos(a), 42 + 18 * MathF.Sin(a), 8.5f);
                }
                c.FillAndStroke(afro, h, Palette.Ink, ow);
                // Fills the hollow in the middle of the ring. It reaches down to y 47, level with
                // the eyes, which is why Figure has to draw the eyes after the hair.
                c.Fill(VectorPath.Ellipse(50, 38, 19, 9), h);
                break;
            case 5: // bun
                c.FillAndStroke(VectorPath.Circle(50, 24, 8), h, Palette.Ink, ow);
                c.FillAndStroke(new VectorPath().MoveTo(31, 46).CubicTo(30, 28, 70, 28, 69, 46).CubicTo(62, 38, 38, 38, 31, 46).Close(), h, Palette.Ink, ow);
                break;
            case 6: // mohawk
                c.FillAndStroke(VectorPath.Polygon(new(44, 34), new(42, 24), new(47, 27), new(48, 16), new(52, 24), new(55, 15), new(56, 27), new(60, 22), new(57, 34)), h, Palette.Ink, ow);
                break;
        }
    }

    static void Eyes(VectorCanvas c, int style, float ow)
    {
        // Both eyes sit at these x positions around y 46. Glasses and the pirate's patch use the
        // same points as literal numbers, so moving the eyes means changing those as well.
        foreach (float x in new[] { 42f, 58f })
        {
            switch (style)
            {
                case 0:
                    c.Fill(VectorPath.Circle(x, 46, 2.6f), Palette.Ink);
                    break;
                case 1: // happy arcs
                    // Sweeping 140 degrees from 200 passes 270, the top of the circle, so the
                    // curve arches upwards.
                    c.Stroke(new VectorPath().Arc(x, 48, 3.6f, 200, 140), Palette.Ink, ow * 0.8f);
                    break;
                case 2: // big with a shine
                    c.FillAndStroke(VectorPath.Circle(x, 46, 4.4f), Palette.Paper, Palette.Ink, ow * 0.6f);
                    // The pupil is shifted down and right and the shine up and left, in keeping
                    // with the light used for the rest of the card.
                    c.Fill(VectorPath.Circle(x + 0.6f, 46.6f, 2.4f), Palette.Ink);
                    c.Fill(VectorPath.Circle(x - 0.4f, 45.4f, 0.9f), Palette.Paper);
                    break;
                case 3: // sleepy
                    c.Stroke(VectorPath.Line(x - 3.5f, 46.5f, x + 3.5f, 46.5f), Palette.Ink, ow * 0.8f);
                    // With y growing downwards, 0 to 180 degrees is the lower half, so a dark half
                    // disc hangs below the lid line.
                    c.Fill(new VectorPath().Arc(x, 46.5f, 3.4f, 0, 180).Close(), Palette.Ink);
                    break;
                case 4: // robot lamps
                    c.FillAndStroke(VectorPath.RoundedRect(x - 5, 42, 10, 7, 2), Palette.Sky, Palette.Ink, ow * 0.7f);
                    c.Fill(VectorPath.Rect(x - 3, 43.5f, 2.5f, 2f), Palette.Paper);
                    break;
                default: // skull sockets
                    c.Fill(VectorPath.Ellipse(x, 46, 5, 5.5f), Palette.Ink);
                    break;
            }
        }
    }

    static void Glasses(VectorCanvas c, int kind, float ow)
    {
        switch (kind)
        {
            case 1:
                c.Stroke(VectorPath.Circle(42, 46, 6), Palette.Ink, ow * 0.8f);
                c.Stroke(VectorPath.Circle(58, 46, 6), Palette.Ink, ow * 0.8f);
                // The bridge exactly fills the gap: lenses of radius 6 around 42 and 58 end at 48
                // and begin at 52.
                c.Stroke(VectorPath.Line(48, 46, 52, 46), Palette.Ink, ow * 0.8f);
                break;
            case 2: // shades
                c.FillAndStroke(new VectorPath().AddRoundedRect(34, 42, 14, 8, 3).AddRoundedRect(52, 42, 14, 8, 3), Palette.Night, Palette.Ink, ow * 0.7f);
                c.Stroke(VectorPath.Line(48, 44, 52, 44), Palette.Ink, ow * 0.8f);
                c.Stroke(VectorPath.Line(36, 44, 40, 43), Palette.Paper.WithAlpha(0.8f), 1.1f);
                c.Stroke(VectorPath.Line(54, 44, 58, 43), Palette.Paper.WithAlpha(0.8f), 1.1f);
                break;
            default: // monocle
                c.Stroke(VectorPath.Circle(58, 46, 6), Palette.BrassDark, ow * 0.8f);
                // The cord starts at (63, 49), about 5.8 units from the lens centre and so
                // practically on its rim.
                c.Stroke(new VectorPath().MoveTo(63, 49).CubicTo(66, 58, 62, 64, 66, 72), Palette.BrassDark, 0.8f);
                break;
        }
    }

    /// <summary>
    /// Every hat has fixed coordinates fitted to a head whose top is near y 29. CardHat.None has no
    /// case and draws nothing, and TraitsOf has already replaced CardHat.Random by a real choice.
    /// </summary>
    static void Hat(VectorCanvas c, CardHat hat, Traits t, float ow)
    {
        // Used by the beanie and the cap; the other hats have colours of their own.
        var accent = Palette.Darken(t.clothes, 0.1f);
        switch (hat)
        {
            case CardHat.Beanie:
                c.FillAndStroke(new VectorPath().MoveTo(30, 38).CubicTo(30, 18, 70, 18, 70, 38).Close(), accent, Palette.Ink, ow);
                // The band is painted over the dome to hide its straight lower edge.
                c.FillAndStroke(VectorPath.RoundedRect(28, 34, 44, 8, 4), Palette.Lighten(accent, 0.3f), Palette.Ink, ow);
                c.FillAndStroke(VectorPath.Circle(50, 19, 4.5f), Palette.Paper, Palette.Ink, ow);
                break;
            case CardHat.Cap:
                c.FillAndStroke(new VectorPath().MoveTo(31, 37).CubicTo(31, 20, 69, 20, 69, 37).Close(), accent, Palette.Ink, ow);
                c.FillAndStroke(new VectorPath().MoveTo(50, 37).LineTo(80, 37).CubicTo(80, 41, 70, 42, 50, 41).Close(), Palette.Darken(accent, 0.2f), Palette.Ink, ow);
                break;
            case CardHat.Bowler:
                c.FillAndStroke(VectorPath.Ellipse(50, 34, 24, 4), Palette.Ink, Palette.Ink, ow);
                c.FillAndStroke(new VectorPath().MoveTo(36, 34).CubicTo(36, 16, 64, 16, 64, 34).Close(), Palette.InkSoft, Palette.Ink, ow);
                c.Fill(VectorPath.Rect(36.5f, 29, 27, 3.5f), Palette.Cherry);
                break;
            case CardHat.Beret:
                c.FillAndStroke(VectorPath.Ellipse(46, 30, 22, 8), Palette.Cherry, Palette.Ink, ow);
                c.Stroke(VectorPath.Line(46, 22, 47, 18), Palette.Ink, ow);
                break;
            case CardHat.Top:
                c.FillAndStroke(VectorPath.RoundedRect(24, 30, 52, 6, 3), Palette.Ink, Palette.Ink, ow);
                c.FillAndStroke(VectorPath.Rect(35, 8, 30, 24), Palette.InkSoft, Palette.Ink, ow);
                // The band stops half a unit short of each side of the crown, which spans 35 to
                // 65, so it does not run out over the outline.
                c.Fill(VectorPath.Rect(35.5f, 25, 29, 4), Palette.Cherry);
                break;
            case CardHat.Cowboy:
                c.FillAndStroke(new VectorPath().MoveTo(18, 32).CubicTo(28, 40, 72, 40, 82, 32).CubicTo(72, 36, 28, 36, 18, 32).Close(), Palette.Wood, Palette.Ink, ow);
                c.FillAndStroke(new VectorPath().MoveTo(34, 35).CubicTo(32, 14, 44, 16, 50, 20).CubicTo(56, 16, 68, 14, 66, 35).Close(), Palette.Wood, Palette.Ink, ow);
                c.Fill(VectorPath.Rect(34.5f, 29, 31, 3), Palette.WoodDark);
                break;
            case CardHat.Crown:
                c.FillAndStroke(VectorPath.Polygon(new(32, 34), new(30, 16), new(40, 25), new(50, 12), new(60, 25), new(70, 16), new(68, 34)), Palette.Sunflower, Palette.Ink, ow);
                c.FillAndStroke(VectorPath.Circle(50, 28, 2.6f), Palette.Cherry, Palette.Ink, 0.8f);
                c.FillAndStroke(VectorPath.Circle(39, 30, 2f), Palette.Sky, Palette.Ink, 0.8f);
                c.FillAndStroke(VectorPath.Circle(61, 30, 2f), Palette.Leaf, Palette.Ink, 0.8f);
                break;
            case CardHat.Chef:
                c.FillAndStroke(new VectorPath().AddCircle(40, 18, 9).AddCircle(50, 13, 10).AddCircle(60, 18, 9), Palette.Paper, Palette.Ink, ow);
                // Covers the lower parts of the three puffs, leaving their tops bulging above the
                // band.
                c.FillAndStroke(VectorPath.Rect(34, 18, 32, 16), Palette.Paper, Palette.Ink, ow);
                break;
            case CardHat.Pirate:
                c.FillAndStroke(new VectorPath().MoveTo(22, 36).CubicTo(30, 10, 70, 10, 78, 36).CubicTo(62, 30, 38, 30, 22, 36).Close(), Palette.Ink, Palette.Ink, ow);
                c.Fill(VectorPath.Circle(50, 24, 3.6f), Palette.Paper);
                c.Stroke(VectorPath.Line(34, 42, 64, 38), Palette.Ink, 1.4f);
                // The patch lies on the right eye at (58, 46), so it works only if Eyes has run
                // before Hat.
                c.Fill(VectorPath.Ellipse(58, 46, 5.5f, 5), Palette.Ink);
                break;
            case CardHat.Helmet:
                // Strokes without a fill, so the face stays visible through the glass. The pale
                // ring is 3.6 units wide and the ink line of 1.35 runs along its middle.
                c.Stroke(VectorPath.Circle(50, 48, 26), Palette.Paper.WithAlpha(0.9f), ow * 1.6f);
                c.Stroke(VectorPath.Circle(50, 48, 26), Palette.Ink, ow * 0.6f);
                c.Stroke(new VectorPath().Arc(50, 48, 21, 200, 50), Palette.Paper.WithAlpha(0.8f), 2f);
                break;
            case CardHat.Wizard:
                // The tip at y 2 lies above the window's top edge at 8, so this hat depends on the
                // clip set in Draw to stay inside the frame.
                c.FillAndStroke(VectorPath.Polygon(new(28, 36), new(54, 2), new(72, 36)), Palette.Grape, Palette.Ink, ow);
                c.FillAndStroke(VectorPath.Star(50, 24, 5, 2.2f, 5, -90), Palette.Sunflower, Palette.Ink, 0.8f);
                break;
            case CardHat.Hood:
                c.FillAndStroke(new VectorPath().MoveTo(26, 70).CubicTo(20, 26, 80, 26, 74, 70).LineTo(66, 70).CubicTo(70, 50, 64, 36, 50, 36).CubicTo(36, 36, 30, 50, 34, 70).Close(), Palette.Night, Palette.Ink, ow);
                break;
            case CardHat.Party:
                c.FillAndStroke(VectorPath.Polygon(new(38, 33), new(50, 6), new(62, 33)), Palette.HotPink, Palette.Ink, ow);
                c.Stroke(VectorPath.Line(42, 26, 56, 20), Palette.Sunflower, 2f);
                c.FillAndStroke(VectorPath.Circle(50, 6, 3.5f), Palette.Sunflower, Palette.Ink, 0.8f);
                break;
            case CardHat.Fire:
                c.FillAndStroke(new VectorPath().MoveTo(24, 38).CubicTo(26, 14, 74, 14, 76, 38).Close(), Palette.Cherry, Palette.Ink, ow);
                c.FillAndStroke(VectorPath.RoundedRect(44, 18, 12, 14, 3), Palette.Sunflower, Palette.Ink, ow * 0.8f);
                break;
            case CardHat.Tiara:
                c.FillAndStroke(VectorPath.Polygon(new(36, 31), new(40, 22), new(45, 27), new(50, 18), new(55, 27), new(60, 22), new(64, 31)), Palette.Silver, Palette.Ink, ow * 0.8f);
                c.FillAndStroke(VectorPath.Circle(50, 25, 2.2f), Palette.HotPink, Palette.Ink, 0.7f);
                break;
            case CardHat.Halo:
                c.Stroke(VectorPath.Ellipse(50, 20, 16, 4.5f), Palette.Ink, ow * 2.2f);
                // Stroking the same ellipse twice outlines a ring: ink 4.95 units wide, then
                // yellow 2.7 wide, leaves about 1.1 of ink on either side.
                c.Stroke(VectorPath.Ellipse(50, 20, 16, 4.5f), Palette.Lemon, ow * 1.2f);
                break;
            case CardHat.Viking:
                // The horns are mirror images about x 50 and come before the helmet, which then
                // hides their bases.
                c.FillAndStroke(new VectorPath().MoveTo(32, 32).CubicTo(20, 28, 18, 16, 22, 8).CubicTo(26, 20, 32, 22, 38, 24).Close(), Palette.Cream, Palette.Ink, ow);
                c.FillAndStroke(new VectorPath().MoveTo(68, 32).CubicTo(80, 28, 82, 16, 78, 8).CubicTo(74, 20, 68, 22, 62, 24).Close(), Palette.Cream, Palette.Ink, ow);
                c.FillAndStroke(new VectorPath().MoveTo(30, 36).CubicTo(30, 16, 70, 16, 70, 36).Close(), Palette.SilverDark, Palette.Ink, ow);
                break;
            case CardHat.Shako:
                c.FillAndStroke(VectorPath.Polygon(new(34, 36), new(36, 10), new(64, 10), new(66, 36)), Palette.Cherry, Palette.Ink, ow);
                c.Fill(VectorPath.Rect(35.5f, 28, 29, 4), Palette.Sunflower);
                c.FillAndStroke(VectorPath.Ellipse(50, 6, 4, 7), Palette.Paper, Palette.Ink, ow * 0.8f);
                break;
        }
    }

    /// <summary>The trombone in side view: mouthpiece at the lips, the bell flaring out to the left, the slide running right.</summary>
    static void Trombone(VectorCanvas c, Color brass, float ow)
    {
        // The darker tone marks the opening of the bell and the brace of the slide.
        var dark = Palette.Darken(brass, 0.3f);
        // bell section: from the lips up-left to a flared bell
        var bellTube = new VectorPath().AddCapsule(30, 60, 52, 60, 1.8f);
        c.FillAndStroke(bellTube, brass, Palette.Ink, ow * 0.7f);
        var bell = new VectorPath().MoveTo(34, 58).CubicTo(24, 57, 18, 50, 12, 46).LineTo(12, 74).CubicTo(18, 70, 24, 63, 34, 62).Close();
        c.FillAndStroke(bell, brass, Palette.Ink, ow * 0.8f);
        // Closes the wide end of the bell: a half height of 14 around y 60 matches the edge from
        // 46 to 74 drawn just before.
        c.FillAndStroke(VectorPath.Ellipse(12, 60, 3.2f, 14), dark, Palette.Ink, ow * 0.7f);
        // slide: two tubes to the right, joined by a bow
        c.FillAndStroke(new VectorPath().AddCapsule(50, 63, 88, 63, 1.6f).AddCapsule(50, 69, 88, 69, 1.6f), brass, Palette.Ink, ow * 0.6f);
        // The bow is centred midway between the tubes at y 63 and 69, so radius 3 meets both. From
        // -90 degrees a sweep of 180 passes through the right side. A wide ink stroke under a
        // narrower brass one gives it outlines like those of the tubes.
        c.Stroke(new VectorPath().Arc(88, 66, 3, -90, 180), Palette.Ink, ow * 1.3f);
        c.Stroke(new VectorPath().Arc(88, 66, 3, -90, 180), brass, ow * 0.6f);
        // The brace runs from y 61 to 71, just beyond the outer edges of both tubes, and ties them
        // together.
        c.FillAndStroke(VectorPath.RoundedRect(62, 61, 4, 10, 1.5f), dark, Palette.Ink, ow * 0.5f);
        // mouthpiece
        c.FillAndStroke(VectorPath.RoundedRect(47, 56.5f, 6, 6, 2), Palette.Silver, Palette.Ink, ow * 0.6f);
        // shine on the bell
        c.Stroke(new VectorPath().MoveTo(30, 58.6f).CubicTo(24, 57.8f, 20, 54, 16, 51), Color.White.WithAlpha(0.75f), 1.1f);
    }
}

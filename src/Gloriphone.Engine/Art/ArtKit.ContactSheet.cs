/*
 * Lays samples of the art kit's output out on one image, so that a person can check them by eye.
 * RenderContactSheet takes the list from ContactSheetItems and gives each texture a padded tile in
 * rows that wrap. Only then does it create the sheet, since the height depends on how the rows
 * fell. It paints the background, then for each item a tile colour with the texture blended over
 * it, and hands the result to PngWriter. Tile, Fill and Blit all index pixels as rows of four
 * bytes per pixel.
 */
namespace Gloriphone.Engine.Art;

public static partial class ArtKit
{
    /// <summary>Every generator's output, each on a light or dark tile, for looking at the kit as a whole.</summary>
    public static IReadOnlyList<(string name, Texture texture, bool dark)> ContactSheetItems()
    {
        var list = new List<(string, Texture, bool)>();
        void Add(string n, Texture t, bool dark = false) => list.Add((n, t, dark));

        Add("Trombone", Trombone(720));
        Add("Trombone silver", Trombone(480, Palette.Silver));
        Add("Trombone red", Trombone(480, Palette.Cherry));
        Add("Baboon open", Baboon(260, BaboonFace.EyesOpen));
        Add("Baboon skeptical", Baboon(260, BaboonFace.Skeptical, hamadryas: true));
        Add("Baboon bored", Baboon(260, BaboonFace.Bored, mouthOpen: true));
        Add("Baboon eyes bored", Baboon(260, BaboonFace.EyesBored, hamadryas: true, mouthOpen: true));
        Add("Demon", Demon(280));
        Add("Demon talking", Demon(280, mouthOpen: true));
        Add("Button pink", Button(260, 96, Palette.HotPink));
        Add("Button teal", Button(260, 96, Palette.Teal));
        Add("Button sun", Button(180, 72, Palette.Sunflower));
        Add("Button grape", Button(120, 120, Palette.Grape));
        Add("Panel", Panel(320, 220, Palette.Cream));
        Add("Panel slice", PanelSlice(Palette.Paper).texture);
        Add("Panel dark", Panel(240, 180, Palette.Grape, radius: 22), true);
        Add("Circle", Circle(120, Palette.Tangerine));
        Add("Dot", Dot(48, Palette.HotPink));
        Add("Dot small", Dot(24, Palette.Teal));
        Add("NoteDot", NoteDot(56));
        Add("Glow", Glow(180, Palette.Sunflower), true);
        Add("Glow white", Glow(140, Palette.White), true);
        Add("Star", Star(140));
        Add("Star 4", Star(110, 4, Palette.Sky));
        Add("Star 6", Star(110, 6, Palette.HotPink));
        Add("Diamond", Diamond(150, 130));
        Add("Diamond pink", Diamond(110, 96, Palette.HotPink));
        Add("Arrow", Arrow(110, Palette.Teal));
        Add("Arrow down", Arrow(110, Palette.Tangerine, 90));
        Add("Badge", Badge(170));
        Add("Coin", Coin(130));
        Add("Coin small", Coin(48));
        // The modulo wraps the shape's number around the colour list, so colours repeat if there
        // are more shapes than colours. Both enum loops pick up new members without a change here.
        foreach (var shape in Enum.GetValues<StickerShape>())
            Add("Sticker " + shape, Sticker(130, shape, Palette.Brights[(int)shape % Palette.Brights.Length]));
        foreach (var shape in Enum.GetValues<ConfettiShape>())
            Add("Confetti " + shape, Confetti(shape, 64), true);
        Add("Curtain", Curtain(300, 400));
        Add("Spotlight", Spotlight(260, 400), true);
        Add("SpotMask", SpotMask(240));
        Add("Card back", CardBack(180, 250));
        Add("Card frame", CardFrame(180, 250, Palette.Teal));
        Add("Chest", Chest(220));
        Add("Chest open", Chest(220, open: true));
        Add("Sack", Sack(200));
        Add("Lock", Lock(200));
        Add("Latch", Latch(150));
        Add("Latch open", Latch(150, open: true));
        Add("Vessel treble", Vessel(220, Palette.HotPink));
        Add("Vessel bass", Vessel(220, Palette.Grape));
        Add("Gradient", GradientStrip(240, 60, false, Palette.HotPink, Palette.Sunflower, Palette.Teal));
        Add("Stripes", Stripes(128, Palette.HotPink, Palette.Bubblegum, 4));
        Add("Stripes tiled", Tile(Stripes(64, Palette.Teal, Palette.Mint, 2), 3, 2));
        Add("Checker tiled", Tile(Checker(64, 4, Palette.Cream, Palette.Sunflower), 3, 2));
        return list;
    }

    /// <summary>Repeats a texture as the renderer would with wrap on: shows whether a pattern tiles.</summary>
    static Texture Tile(Texture t, int nx, int ny)
    {
        var o = new Texture(t.width * nx, t.height * ny);
        for (int y = 0; y < o.height; y++)
        for (int x = 0; x < o.width; x++)
        {
            // The modulo folds an output position back into the source. With a 64 by 64 source
            // repeated three times across, output pixel (70, 3) reads source pixel (6, 3): s = (3
            // * 64 + 6) * 4 = 792 and d = (3 * 192 + 70) * 4 = 2584.
            int s = ((y % t.height) * t.width + (x % t.width)) * 4, d = (y * o.width + x) * 4;
            for (int k = 0; k < 4; k++) o.pixels[d + k] = t.pixels[s + k];
        }
        return o;
    }

    /// <summary>Writes one PNG with every generator's output on a grid of tiles.</summary>
    public static void RenderContactSheet(string path, int sheetWidth = 2400)
    {
        var items = ContactSheetItems();
        const int pad = 16;
        var placed = new List<(int x, int y, int w, int h, Texture t, bool dark)>();
        int x = pad, y = pad, rowH = 0;
        foreach (var (_, t, dark) in items)
        {
            // A texture 260 pixels wide takes a 292 pixel tile, and the next tile starts 308
            // pixels further right.
            int w = t.width + 2 * pad, h = t.height + 2 * pad;
            // The second test keeps a tile that is wider than the sheet from wrapping when it is
            // already first in its row. It stays there, and Fill and Blit cut it off at the right
            // edge.
            if (x + w > sheetWidth - pad && x > pad)
            {
                x = pad;
                y += rowH + pad;
                rowH = 0;
            }
            placed.Add((x, y, w, h, t, dark));
            x += w + pad;
            rowH = Math.Max(rowH, h);
        }
        // Here y is still the top of the last row, so that row's height has to be added.
        int height = y + rowH + pad;
        var sheet = new Texture(sheetWidth, height);
        Fill(sheet, 0, 0, sheetWidth, height, Color.Hex("#E9E2F2"));
        foreach (var (px, py, w, h, t, dark) in placed)
        {
            Fill(sheet, px, py, w, h, dark ? Palette.Night : Palette.Cream);
            Blit(sheet, t, px + pad, py + pad);
        }
        PngWriter.Save(sheet, path);
    }

    /// <summary>
    /// Overwrites a rectangle with an opaque colour, ignoring the alpha of c. Only the right and
    /// bottom edges are clipped, so x0 and y0 must not be negative.
    /// </summary>
    static void Fill(Texture t, int x0, int y0, int w, int h, Color c)
    {
        byte r = (byte)Color.ToByte(c.r), g = (byte)Color.ToByte(c.g), b = (byte)Color.ToByte(c.b);
        for (int y = y0; y < Math.Min(t.height, y0 + h); y++)
        for (int x = x0; x < Math.Min(t.width, x0 + w); x++)
        {
            int i = (y * t.width + x) * 4;
            t.pixels[i] = r; t.pixels[i + 1] = g; t.pixels[i + 2] = b; t.pixels[i + 3] = 255;
        }
    }

    static void Blit(Texture dst, Texture src, int ox, int oy)
    {
        for (int y = 0; y < src.height; y++)
        for (int x = 0; x < src.width; x++)
        {
            int dx = ox + x, dy = oy + y;
            // Cast to uint, a negative coordinate becomes a huge number, so one comparison per
            // axis rejects both sides.
            if ((uint)dx >= (uint)dst.width || (uint)dy >= (uint)dst.height) continue;
            int s = (y * src.width + x) * 4, d = (dy * dst.width + dx) * 4;
            // Blends with straight alpha: source 200 at alpha 128 over 100 gives 200 * 0.502 + 100
            // * 0.498, rounded to 150.
            float a = src.pixels[s + 3] / 255f;
            for (int k = 0; k < 3; k++) dst.pixels[d + k] = (byte)MathF.Round(src.pixels[s + k] * a + dst.pixels[d + k] * (1 - a));
            dst.pixels[d + 3] = 255;
        }
    }
}

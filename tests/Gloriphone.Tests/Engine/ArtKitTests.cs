/*
 * Tests the generated artwork for the properties its users depend on: the same parameters give
 * back the same texture object, stripes tile, a sliced panel can stretch, and pieces meant for
 * tinting are white. The checks read the raw pixel bytes, four to a pixel with alpha last. The
 * generator cache is static and so shared between tests, which is why the cache test empties it
 * first.
 */
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Xunit;

namespace Gloriphone.Tests.Engine;

public class ArtKitTests
{
    [Fact]
    public void Generators_are_cached_by_their_parameters()
    {
        ArtKit.ClearCache();
        var a = ArtKit.Button(200, 80, Palette.HotPink);
        // The same object comes back, so callers share one texture, and writing to its pixels
        // would change it for all of them. One pixel of height or another colour is enough to get
        // a separate one.
        Assert.Same(a, ArtKit.Button(200, 80, Palette.HotPink));
        Assert.NotSame(a, ArtKit.Button(200, 80, Palette.Teal));
        Assert.NotSame(a, ArtKit.Button(200, 81, Palette.HotPink));
        Assert.Equal((200, 80), (a.width, a.height));
    }

    [Fact]
    public void Every_contact_sheet_item_draws_something_and_the_sheet_is_a_png()
    {
        var items = ArtKit.ContactSheetItems();
        foreach (var (name, t, _) in items)
        {
            bool painted = false;
            // Steps from alpha byte to alpha byte and stops at the first nearly solid one, so a
            // picture of faint haze alone fails.
            for (int i = 3; i < t.pixels.Length && !painted; i += 4) painted = t.pixels[i] > 200;
            Assert.True(painted, name + " drew nothing solid");
        }
        var path = Path.Combine(Path.GetTempPath(), "gloriphone-sheet-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            ArtKit.RenderContactSheet(path);
            var sheet = Texture.FromImageBytes(File.ReadAllBytes(path));
            Assert.NotNull(sheet);
            Assert.True(sheet.height > 500);
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so this is fine even if rendering
            // failed.
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 4)]
    [InlineData(true, 3)]
    public void Stripes_repeat_across_the_wrap(bool diagonal, int count)
    {
        const int size = 96;
        var t = ArtKit.Stripes(size, Palette.HotPink, Palette.Bubblegum, count, diagonal);
        Assert.True(t.wrap);
        // Size must divide evenly by count, or the compared pixel would drift off the pattern: 96
        // / 4 = 24 and 96 / 3 = 32. The modulo makes the last columns compare with the first,
        // which tests the seam; a slack of 2 allows for rounding on soft edges.
        int period = size / count;
        for (int y = 0; y < size; y += 5)
        for (int x = 0; x < size; x++)
        {
            int a = (y * size + x) * 4, b = (y * size + (x + period) % size) * 4;
            for (int k = 0; k < 4; k++) Assert.InRange(t.pixels[a + k] - t.pixels[b + k], -2, 2);
        }
    }

    [Fact]
    public void Panel_slice_centre_stretches_without_change()
    {
        var art = ArtKit.PanelSlice(Palette.Cream);
        var t = art.texture;
        // The border holds left in X, bottom in Y, right in Z and top in W, while pixel rows count
        // from the top.
        int left = (int)art.border.X, right = t.width - (int)art.border.Z;
        int top = (int)art.border.W, bottom = t.height - (int)art.border.Y;
        // Without this check an empty centre would let the loops below pass with nothing compared.
        Assert.True(left < right && top < bottom);
        // Between the borders every row and every column repeats: stretching them changes nothing.
        for (int y = 0; y < t.height; y++)
        for (int x = left; x < right; x++)
        for (int k = 0; k < 4; k++)
            Assert.Equal(t.pixels[(y * t.width + left) * 4 + k], t.pixels[(y * t.width + x) * 4 + k]);
        for (int x = 0; x < t.width; x++)
        for (int y = top; y < bottom; y++)
        for (int k = 0; k < 4; k++)
            Assert.Equal(t.pixels[(top * t.width + x) * 4 + k], t.pixels[(y * t.width + x) * 4 + k]);
    }

    [Fact]
    public void Tinted_pieces_are_white_inside()
    {
        foreach (var t in new[] { ArtKit.NoteDot(48), ArtKit.Confetti(ConfettiShape.Circle, 48), ArtKit.Glow(48, Palette.White) })
        {
            // Row 24, column 22, close to the middle of a 48-pixel square. White leaves a
            // multiplied tint unchanged; alpha is left out of the check, as a piece may be soft.
            int i = (24 * 48 + 22) * 4;
            Assert.Equal(new byte[] { 255, 255, 255 }, t.pixels[i..(i + 3)]);
        }
    }
}

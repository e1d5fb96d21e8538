/*
 * Tests the art files in both directions: SVG text read into textures or paths, and textures
 * written as PNG. The SVG tests render at the viewBox's own size, so a coordinate in the markup is
 * also the pixel to look at, and Px, AssertColour and AssertClear read that pixel. Input that
 * cannot be loaded must end in null and a log line, which is caught through the static
 * Log.LineWritten event. The PNG tests decode what was written and compare it with the source
 * texture.
 */
using System.Text;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Xunit;

namespace Gloriphone.Tests.Engine;

public class ArtFilesTests
{
    /// <summary>
    /// Rows are stored one after another at four bytes a pixel. A range on an array makes a copy,
    /// so changing the result leaves the texture as it was.
    /// </summary>
    static byte[] Px(Texture t, int x, int y) => t.pixels[((y * t.width + x) * 4)..((y * t.width + x) * 4 + 4)];

    /// <summary>
    /// Two steps of slack per channel absorb rounding in blending and gradients. Alpha is compared
    /// too, so a right colour at the wrong opacity fails.
    /// </summary>
    static void AssertColour(Texture t, int x, int y, string hex)
    {
        var c = Color.Hex(hex);
        var p = Px(t, x, y);
        Assert.True(Math.Abs(p[0] - Color.ToByte(c.r)) <= 2 && Math.Abs(p[1] - Color.ToByte(c.g)) <= 2 &&
                    Math.Abs(p[2] - Color.ToByte(c.b)) <= 2 && Math.Abs(p[3] - Color.ToByte(c.a)) <= 2,
            $"pixel ({x},{y}) is {string.Join(",", p)}, expected {hex}");
    }

    /// <summary>
    /// Looks at alpha alone, because a fully transparent pixel may still carry colour from a
    /// neighbouring edge.
    /// </summary>
    static void AssertClear(Texture t, int x, int y) => Assert.True(Px(t, x, y)[3] == 0, $"pixel ({x},{y}) is not clear");

    /// <summary>
    /// Width and height say 50 while the viewBox says 200, so a loader that mixed them up would
    /// miss the checked pixels. The black rectangle inside the unknown element covers the whole
    /// picture, so drawing it would spoil the checks on the shapes before it.
    /// </summary>
    const string Fixture = """
        <?xml version="1.0" encoding="UTF-8"?>
        <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 200 200" width="50" height="50">
          <defs>
            <linearGradient id="base"><stop offset="0" stop-color="#ff0000"/><stop offset="100%" style="stop-color:blue"/></linearGradient>
            <linearGradient id="g" xlink:href="#base"/>
          </defs>
          <title>ignored</title>
          <g transform="translate(100 0)"><path d="m0 20 h40 v40 h-40 z" fill="#f00"/></g>
          <path d="M20 140 a30 30 0 1 0 60 0 a30 30 0 1 0 -60 0z" fill="blue"/>
          <rect x="-10" y="-40" width="20" height="80" transform="translate(150 140) rotate(90)" fill="lime"/>
          <g style="fill:#00ff00;stroke:none"><circle cx="30" cy="40" r="16"/></g>
          <rect x="100" y="180" width="100" height="20" fill="url(#g)"/>
          <polygon points="0,180 60,180 60,200 0,200" fill="gold" fill-opacity="0.5"/>
          <unknown><rect width="200" height="200" fill="black"/></unknown>
          <line x1="0" y1="100" x2="200" y2="100" stroke="#ffffff" stroke-width="8" fill="red"/>
        </svg>
        """;

    [Fact]
    public void Svg_fixture_renders_paths_arcs_transforms_styles_and_gradients()
    {
        var t = SvgLoader.Load(Fixture, 200);
        Assert.NotNull(t);
        Assert.Equal(200, t.height); // aspect from the viewBox
        // Relative path under a translated group.
        AssertColour(t, 120, 40, "#ff0000");
        // The translated square spans x 100 to 140; without the group's transform it would span 0
        // to 40 and miss (120, 40).
        AssertClear(t, 90, 40);
        // Two relative arcs making a circle round (50, 140), radius 30.
        AssertColour(t, 50, 140, "#0000ff");
        AssertColour(t, 50, 114, "#0000ff");
        AssertColour(t, 50, 166, "#0000ff");
        // The circle reaches from y = 110 to 170. The arcs make one half each, so a misread flag
        // would leave the check at 114 or the one at 166 empty.
        AssertClear(t, 50, 106);
        // The rotated rectangle lies across.
        AssertColour(t, 120, 140, "#00ff00");
        // Turned by 90 degrees, the rectangle covers x 110 to 190 and y 130 to 150. Unturned it
        // would cover y 100 to 180 and paint this pixel.
        AssertClear(t, 150, 115);
        // Inherited fill from the group's style.
        AssertColour(t, 30, 40, "#00ff00");
        // Gradient through href: red at the left of the box, blue at the right.
        AssertColour(t, 100, 190, "#fe0001");
        // The box is 100 wide and pixel centres sit half a pixel in, so the end pixels are 0.5 %
        // along: 255 x 0.995 is about 254, or fe, with 01 of the other colour.
        AssertColour(t, 199, 190, "#0100fe");
        // fill-opacity.
        Assert.InRange(Px(t, 30, 190)[3], 126, 129);
        // Unknown elements are skipped; the line is stroked but never filled.
        AssertClear(t, 150, 60);
        AssertColour(t, 10, 100, "#ffffff");
    }

    [Theory]
    [InlineData("M10 10L90 10 90 90z", 3)]
    [InlineData("M10-20.5.5.5l1e1,2E-1", 3)]
    [InlineData("m10 10 20 0 0 20zm5 5h1v1", 6)]
    [InlineData("M0 0A10 10 0 0110 10", 2)]
    public void Path_data_reads_compact_forms(string d, int minPoints)
    {
        var p = new VectorPath();
        Assert.True(SvgLoader.ParsePathData(d, p));
        // A lower bound, since an arc may be stored as more points than its two ends.
        Assert.True(p.points.Count >= minPoints);
    }

    [Fact]
    public void Bad_path_data_is_drawn_up_to_the_error()
    {
        var t = SvgLoader.Load("<svg viewBox='0 0 100 100'><path d='M10 10 L90 10 L90 90 X 5 5' fill='#ff0000'/></svg>", 100);
        Assert.NotNull(t);
        // X is no path command, so three points remain. Filling closes them into a triangle to the
        // right of the diagonal, and (80, 20) lies inside it.
        AssertColour(t, 80, 20, "#ff0000");
    }

    [Theory]
    [InlineData("")]
    [InlineData("this is not xml")]
    [InlineData("<svg viewBox='0 0 10 10'><g></svg>")]
    [InlineData("<html><body/></html>")]
    [InlineData("<svg/>")]
    [InlineData("<svg viewBox='0 0 0 10'/>")]
    [InlineData("<!DOCTYPE svg [<!ENTITY x SYSTEM 'file:///etc/passwd'>]><svg viewBox='0 0 10 10'><text>&x;</text></svg>")]
    public void Malformed_svg_gives_null_and_a_log_line(string svg)
    {
        var lines = new List<string>();
        void Listen(string l) => lines.Add(l);
        Log.LineWritten += Listen;
        try
        {
            Assert.Null(SvgLoader.Load(svg, 64));
        }
        finally
        {
            // The event is static, so a listener left behind would go on collecting lines from
            // later tests.
            Log.LineWritten -= Listen;
        }
        Assert.Contains(lines, l => l.StartsWith("SvgLoader: could not load"));
    }

    [Fact]
    public void Png_writer_output_decodes_to_the_same_pixels()
    {
        var t = new Texture(37, 23);
        var rng = new Random(7);
        rng.NextBytes(t.pixels);
        // Clears the alpha of every fourth pixel and keeps its random colour. The exact comparison
        // below then fails if writing or reading premultiplies, as that would lose the colour
        // under zero alpha. The fixed seed keeps the bytes the same from run to run.
        for (int i = 3; i < t.pixels.Length; i += 16) t.pixels[i] = 0;
        var png = PngWriter.Write(t);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var back = Texture.FromImageBytes(png);
        Assert.NotNull(back);
        Assert.Equal((37, 23), (back.width, back.height));
        Assert.Equal(t.pixels, back.pixels);
        // The check value of CRC-32 (ISO 3309).
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(0xFFFFFFFFu, Encoding.ASCII.GetBytes("123456789")) ^ 0xFFFFFFFFu);
    }

    [Fact]
    public void Png_save_writes_a_whole_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gloriphone-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither the folder nor "sub" exists yet, so Save has to create both.
            var path = Path.Combine(dir, "sub", "dot.png");
            PngWriter.Save(ArtKit.Dot(32, Palette.HotPink), path);
            var back = Texture.FromImageBytes(File.ReadAllBytes(path));
            Assert.Equal(32, back.width);
            // No temporary file may stay beside the finished picture.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path), "*.tmp"));
        }
        finally
        {
            // Save may have failed before making the folder; deleting a missing one would throw
            // and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}

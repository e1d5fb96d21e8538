/*
 * Checks how Resources turns a game path into a file below ContentRoot, and what it returns and
 * logs when it cannot. Each test makes a Content, which points the static ContentRoot at a
 * temporary folder, fills it through Put, and then loads by game path. Failures show as null or an
 * empty list plus lines in the DataFolder log. The helpers at the end assemble small PNG files in
 * memory, so the image tests need no stored pictures.
 */
using System.IO.Compression;
using Gloriphone.Engine;
using Gloriphone.Engine.Serialization;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Persistence;

/// <summary>
/// ContentRoot is shared static state, so these tests must not overlap; xUnit runs the tests of one
/// class one after another.
/// </summary>
public class ResourcesTests
{
    /// <summary>A content folder of its own for each test; the previous root comes back on dispose.</summary>
    sealed class Content : IDisposable
    {
        public readonly DataFolder data = new();
        /// <summary>
        /// Field initializers run before the constructor body, so this reads the root before it is
        /// replaced. Reading it later would make Dispose restore the temporary folder.
        /// </summary>
        readonly string _previous = Resources.ContentRoot;
        public readonly string root;

        public Content()
        {
            root = data.File("content");
            Directory.CreateDirectory(root);
            Resources.ContentRoot = root;
        }

        /// <summary>
        /// The path must be relative: Path.Combine drops the root when its second argument is
        /// absolute. Missing subfolders are created, and an existing file is overwritten.
        /// </summary>
        public void Put(string relative, byte[] bytes)
        {
            string f = Path.Combine(root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            File.WriteAllBytes(f, bytes);
        }

        public void Dispose()
        {
            // The root goes back before the folder's owner is disposed of, so ContentRoot is not
            // left pointing into it.
            Resources.ContentRoot = _previous;
            data.Dispose();
        }
    }

    [Fact]
    public void Game_paths_map_onto_the_content_folder()
    {
        using var c = new Content();
        var chart = NrbfCodec.Serialize(RecordSamples.Level());
        c.Put("leveldata/mare.tmb", chart);
        c.Put("text/facts.txt", "事实"u8.ToArray());
        c.Put("text/both.bytes", new byte[] { 1 });
        c.Put("text/both.txt", new byte[] { 2 });

        // The "prefabs/" prefix has no folder on disk and the extension is found by the lookup, so
        // this path ends at leveldata/mare.tmb. The asset's name is the last part without its
        // extension.
        var asset = Resources.Load<TextAsset>("prefabs/leveldata/mare");
        Assert.Equal(chart, asset.bytes);
        Assert.Equal("mare", asset.name);
        Assert.Equal("事实", Resources.Load<TextAsset>("text/facts").text);
        // The first extension in the resource order wins.
        Assert.Equal(new byte[] { 1 }, Resources.Load<TextAsset>("text/both").bytes);
        Assert.Equal(Path.Combine(c.root, "leveldata/mare.tmb"), Resources.ResolveFile("prefabs/leveldata/mare"));
    }

    [Fact]
    public void Images_decode_once_and_folders_load_in_name_order()
    {
        using var c = new Content();
        // The widths serve as labels: 2 for b, 1 for a, 3 for 10. The text file must not turn up
        // among the textures.
        c.Put("art/b.png", Png(2, 1));
        c.Put("art/a.png", Png(1, 1));
        c.Put("art/c.txt", new byte[] { 0 });
        c.Put("art/10.png", Png(3, 2));

        var first = Resources.Load<Texture>("art/a");
        Assert.Equal((1, 1), (first.width, first.height));
        Assert.Same(first, Resources.Load<Texture>("art/a"));
        var all = Resources.LoadAll<Texture>("art");
        // Order is by name as text, so "10" comes before "a" and "b", whatever the order of
        // writing. LoadAll also shares its decoded images with Load, hence the same object at
        // index 1.
        Assert.Equal(new[] { 3, 1, 2 }, all.Select(t => t.width));
        Assert.Same(first, all[1]);
    }

    [Fact]
    public void Missing_resources_are_null_with_one_log_line()
    {
        using var c = new Content();
        Assert.Null(Resources.Load<TextAsset>("prefabs/leveldata/nosuch"));
        Assert.Null(Resources.Load<AudioClip>("prefabs/tracks/music_nosuch"));
        Assert.Null(Resources.Load<Texture>("art/nosuch"));
        Assert.Null(Resources.Load<Template>("prefabs/levelbgs/BGCam_nosuch"));
        Assert.Empty(Resources.LoadAll<AudioClip>("prefabs/soundpacks/soundpacknosuch"));
        // Five lookups, five lines: each miss logs once, and the folder lookup gives an empty list
        // rather than null.
        Assert.Equal(5, c.data.log.Count);
        Assert.Contains("Resource not found: prefabs/leveldata/nosuch (looked for " + Path.Combine(c.root, "leveldata/nosuch") + ".tmb)", c.data.log);
        // The game's names are also reshaped here: "soundpacknosuch" is looked for as
        // soundpacks/nosuch, and "music_nosuch" below as music/nosuch.
        Assert.Contains(c.data.log, l => l.StartsWith("Resource folder not found: prefabs/soundpacks/soundpacknosuch (looked in " + Path.Combine(c.root, "soundpacks/nosuch")));
        Assert.Contains(c.data.log, l => l.StartsWith("Resource not found: prefabs/tracks/music_nosuch (looked for " + Path.Combine(c.root, "music/nosuch")));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("prefabs/leveldata/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("leveldata\\secret")]
    [InlineData("C:/secret")]
    [InlineData("")]
    public void Names_that_could_leave_the_content_folder_are_refused(string path)
    {
        using var c = new Content();
        // Gives some of the names a real target, so that null means refused and not just missing.
        // This file lies beside the content folder, where "../secret" points; the next one is what
        // "leveldata\secret" would mean with a backslash as separator.
        File.WriteAllBytes(c.data.File("secret.txt"), new byte[] { 42 });
        c.Put("leveldata/secret.tmb", new byte[] { 1 });
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Empty(Resources.LoadAll<Texture>(path));
        Assert.Null(Resources.ResolveFile(path));
        // The three calls above leave two such lines between them.
        Assert.Equal(2, c.data.log.Count(l => l.StartsWith("Resource refused: ")));
    }

    [Fact]
    public void Templates_registered_in_code_load_by_their_path()
    {
        using var c = new Content();
        var t = new Template("bg", parent => new GameObject("bg"));
        // Registrations are static and do not belong to the content folder, so the finally block
        // must take this one out even when the assertion fails. Registering null removes it, as
        // the last line checks.
        Resources.RegisterPrefab("prefabs/levelbgs/BGCam_test", t);
        try
        {
            Assert.Same(t, Resources.Load<Template>("prefabs/levelbgs/BGCam_test"));
        }
        finally
        {
            Resources.RegisterPrefab("prefabs/levelbgs/BGCam_test", null);
        }
        Assert.Null(Resources.Load<Template>("prefabs/levelbgs/BGCam_test"));
    }

    /// <summary>An RGBA PNG of the given size (grey pixels).</summary>
    static byte[] Png(int w, int h)
    {
        // Each row is one filter byte followed by four bytes per pixel, so a 2x1 image gives 1 + 8
        // = 9 bytes.
        var raw = new MemoryStream();
        for (int y = 0; y < h; y++)
        {
            raw.WriteByte(0); // no filter
            for (int x = 0; x < w * 4; x++) raw.WriteByte(128);
        }
        var z = new MemoryStream();
        // The compressor must be disposed of before z is read, since closing it writes the last
        // data and the checksum. PNG image data uses the zlib format, not bare deflate.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(zs);
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BigEndian(ihdr, 0, w);
        BigEndian(ihdr, 4, h);
        // Bit depth 8 and colour type 6 mean RGBA with one byte per channel. The last three header
        // bytes stay 0: standard compression, standard filtering, no interlacing.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data but not the
    /// length. For IEND that means length 0 and a checksum over four bytes.
    /// </summary>
    static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, data.Length);
        s.Write(len);
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(body);
        var crc = new byte[4];
        // The cast may turn the number negative, which does no harm: BigEndian only takes its bits
        // apart.
        BigEndian(crc, 0, (int)Crc32(body));
        s.Write(crc);
    }

    /// <summary>
    /// Writes the highest byte first, as PNG requires: 258 becomes 0, 0, 1, 2. The array needs four
    /// bytes from the given position.
    /// </summary>
    static void BigEndian(byte[] b, int at, int v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes, worked out bit by bit, lowest bit first. The register starts
    /// with all bits set and is inverted at the end, so empty input gives 0.
    /// </summary>
    static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}

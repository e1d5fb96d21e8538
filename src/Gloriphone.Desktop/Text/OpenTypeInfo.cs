/*
 * Reads a font's table directory, takes the size metrics from head and hhea, and walks the Unicode
 * subtables of cmap to collect the code points that map to a glyph other than 0. Positions are
 * byte offsets into the one array, and numbers are big-endian.
 */
using System.Buffers.Binary;

namespace Gloriphone.Desktop.Text;

/// <summary>
/// The few facts read straight from an OpenType file: units per em, the horizontal header's ascender and
/// descender (the rasteriser sizes fonts by their distance) and the character map (formats 4 and 12).
/// </summary>
public sealed class OpenTypeInfo
{
    public int unitsPerEm;
    public int ascender, descender;
    public readonly HashSet<int> codepoints = new();

    public static OpenTypeInfo Read(byte[] data)
    {
        var info = new OpenTypeInfo();
        var tables = new Dictionary<string, int>();
        if (data.Length < 12) throw new InvalidDataException("not an OpenType font");
        int numTables = U16(data, 4);
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            // Each 16-byte record holds tag, checksum, offset and length; the offset at byte 8
            // counts from the start of the file.
            tables[tag] = (int)U32(data, rec + 8);
        }
        if (!tables.TryGetValue("head", out int head) || !tables.TryGetValue("hhea", out int hhea) || !tables.TryGetValue("cmap", out int cmap))
            throw new InvalidDataException("font lacks head, hhea or cmap");
        info.unitsPerEm = U16(data, head + 18);
        // The cast restores the sign: a stored 0xFF10 reads as -240, as descenders are usually
        // negative.
        info.ascender = (short)U16(data, hhea + 4);
        info.descender = (short)U16(data, hhea + 6);
        ReadCmap(data, cmap, info.codepoints);
        return info;
    }

    static void ReadCmap(byte[] d, int cmap, HashSet<int> into)
    {
        int n = U16(d, cmap + 2);
        for (int i = 0; i < n; i++)
        {
            int platform = U16(d, cmap + 4 + i * 8), encoding = U16(d, cmap + 6 + i * 8);
            // Subtable offsets count from the start of cmap, not of the file.
            int sub = cmap + (int)U32(d, cmap + 8 + i * 8);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            switch (U16(d, sub))
            {
                case 4: ReadFormat4(d, sub, into); break;
                case 12: ReadFormat12(d, sub, into); break;
            }
        }
    }

    static void ReadFormat4(byte[] d, int sub, HashSet<int> into)
    {
        int segX2 = U16(d, sub + 6);
        // segX2 is twice the segment count, so it is also each array's length in bytes. The extra
        // 2 skips the padding after the end codes.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, offsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + s * 2), start = U16(d, starts + s * 2);
            int delta = (short)U16(d, deltas + s * 2), rangeOffset = U16(d, offsets + s * 2);
            // 0xFFFF only closes the segment list and is not recorded as a character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536: code 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the array, not from the
                    // subtable's start.
                    int at = offsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(d, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    static void ReadFormat12(byte[] d, int sub, HashSet<int> into)
    {
        uint groups = U32(d, sub + 12);
        for (uint g = 0; g < groups; g++)
        {
            int rec = sub + 16 + (int)g * 12;
            uint start = U32(d, rec), end = U32(d, rec + 4), glyph = U32(d, rec + 8);
            // Glyphs run in step with the codes, so only a group starting at glyph 0 loses a code,
            // its first.
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) into.Add((int)c);
        }
    }

    /// <summary>
    /// AsSpan throws when the range leaves the array, so a truncated font ends in an exception.
    /// </summary>
    static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}

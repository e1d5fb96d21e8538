/*
 * Encodes a texture as a complete PNG in memory: the signature, then an IHDR chunk, one IDAT chunk
 * and an empty IEND. Write drives this order, which readers of the format rely on;
 * WriteFilteredRows streams the rows through zlib into a buffer, and WriteChunk frames that buffer
 * with its length and checksum. Save runs the same encoding and then puts the bytes on disk. The
 * signature and the CRC table are the only shared state, and neither changes after static
 * initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gloriphone.Engine.Art;

/// <summary>
/// Writes a texture as an 8-bit RGBA PNG, so anyone can dump what the game draws and look at it. Each row gets
/// the filter with the smallest sum of absolute residuals, the usual heuristic for photographic-free art.
/// </summary>
public static class PngWriter
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Write(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var ms = new MemoryStream();
        ms.Write(Signature);

        Span<byte> ihdr = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, texture.width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr[4..], texture.height);
        ihdr[8] = 8;  // bits per channel
        ihdr[9] = 6;  // colour type: RGBA
        ihdr[10] = 0; // deflate
        ihdr[11] = 0; // adaptive filtering
        ihdr[12] = 0; // no interlace
        WriteChunk(ms, "IHDR", ihdr);

        using (var idat = new MemoryStream())
        {
            // The compressor must be disposed before idat is read, since that writes the last
            // deflate data and the zlib checksum; leaveOpen keeps idat usable afterwards.
            using (var z = new ZLibStream(idat, CompressionLevel.Optimal, leaveOpen: true))
                WriteFilteredRows(z, texture);
            // GetBuffer exposes the whole backing array, which can be longer than what was
            // written, hence the cut to Length.
            WriteChunk(ms, "IDAT", idat.GetBuffer().AsSpan(0, (int)idat.Length));
        }
        WriteChunk(ms, "IEND", ReadOnlySpan<byte>.Empty);
        return ms.ToArray();
    }

    /// <summary>Writes the PNG through a temporary file in the same folder, so a crash never leaves half a file.</summary>
    public static void Save(Texture texture, string path)
    {
        // Encoding comes first, so a failure here touches nothing on disk.
        var bytes = Write(texture);
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = full + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, full, overwrite: true);
    }

    static void WriteFilteredRows(Stream z, Texture t)
    {
        int stride = t.width * 4;
        // Starts as zeros, which is what PNG prescribes as the row above the first.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var best = new byte[stride + 1];
        var trial = new byte[stride + 1];
        for (int y = 0; y < t.height; y++)
        {
            Buffer.BlockCopy(t.pixels, y * stride, cur, 0, stride);
            long bestScore = long.MaxValue;
            for (byte f = 0; f <= 4; f++)
            {
                trial[0] = f;
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Neighbours are raw, unfiltered bytes of the same channel, four bytes back:
                    // left, above and upper left.
                    int a = i >= 4 ? cur[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                    int pred = f switch
                    {
                        1 => a,
                        2 => b,
                        3 => (a + b) >> 1,
                        4 => Paeth(a, b, c),
                        _ => 0,
                    };
                    // Wraps modulo 256, and a decoder's addition wraps back: 3 - 5 is stored as
                    // 254 and scored as 2.
                    byte r = (byte)(cur[i] - pred);
                    trial[i + 1] = r;
                    score += r < 128 ? r : 256 - r;
                }
                // Strictly less, so a tie keeps the lower filter number.
                if (score < bestScore)
                {
                    bestScore = score;
                    (best, trial) = (trial, best);
                }
            }
            z.Write(best, 0, stride + 1);
            (prev, cur) = (cur, prev);
        }
    }

    static int Paeth(int a, int b, int c)
    {
        // With a = 10, b = 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b wins. Ties
        // must go to a, then b, as decoders do.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length.
        uint crc = Crc32(0xFFFFFFFFu, head[4..]);
        crc = Crc32(crc, data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    /// <summary>CRC-32 (ISO 3309, polynomial 0xEDB88320 reflected), running: start with 0xFFFFFFFF, xor the end result with it.</summary>
    internal static uint Crc32(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Entry 128 shifts down to 1 in seven steps, and the eighth makes it 0xEDB88320.
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}

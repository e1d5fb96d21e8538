/*
 * Encodes raw pixels as a minimal PNG: the signature, an IHDR chunk, one IDAT chunk with all the
 * rows, and IEND. The path overload prepares the folder and the temporary file and leaves the
 * encoding to the stream overload. Chunk frames each piece with its length and a checksum, which
 * Crc computes from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gloriphone.Desktop.Host;

/// <summary>Writes 8-bit RGBA images (rows top to bottom) as PNG files, written whole through a temporary file.</summary>
public static class PngWriter
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var tmp = path + ".tmp";
        // The file must be closed before the move. If encoding throws, the move is not reached and
        // an existing target keeps its content.
        using (var fs = File.Create(tmp)) Write(fs, width, height, rgba);
        File.Move(tmp, path, true);
    }

    public static void Write(Stream output, int width, int height, byte[] rgba)
    {
        output.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;   // bits per channel
        ihdr[9] = 6;   // RGBA
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter method, no
        // interlacing.
        Chunk(output, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // Leaves raw open, and must be disposed before raw is read below, since closing it
            // writes the end of the compressed data.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, true))
            {
                int stride = width * 4;
                for (int y = 0; y < height; y++)
                {
                    // Every PNG row starts with a filter type; 0 means the bytes are stored
                    // unfiltered.
                    z.WriteByte(0);
                    z.Write(rgba, y * stride, stride);
                }
            }
            Chunk(output, "IDAT", raw.ToArray());
        }
        Chunk(output, "IEND", Array.Empty<byte>());
    }

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        // The length counts the data alone, whereas the checksum covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc(typeBytes, 0xFFFFFFFF);
        crc = Crc(data, crc) ^ 0xFFFFFFFF;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    static readonly uint[] s_crcTable = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit of the index. For n = 128, seven shifts leave 1 and the eighth step
            // yields the polynomial itself.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    /// <summary>
    /// Carries a running value, so Chunk can chain two arrays; the caller supplies the initial
    /// value and does the final inversion.
    /// </summary>
    static uint Crc(byte[] data, uint crc)
    {
        foreach (var b in data) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}

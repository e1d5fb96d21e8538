/*
 * Converts between WAV files and planar Pcm, where each channel has its own float array with full
 * scale at 1. Read walks the chunks in file order, remembers the sample layout from "fmt " and
 * returns as soon as it has decoded the first "data" chunk, so the layout has to come first.
 * Decode turns the bytes of one sample into a float. Write16 produces the plain 44-byte header
 * followed by interleaved 16-bit samples.
 */
using System.Text;

namespace Gloriphone.ContentBuilder.Audio;

/// <summary>RIFF WAVE reading (PCM 8/16/24/32 bit, IEEE float 32/64) and 16-bit writing.</summary>
public static class WavFile
{
    public static Pcm Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "RIFF") throw new InvalidDataException(path + ": not RIFF");
        r.ReadInt32();
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "WAVE") throw new InvalidDataException(path + ": not WAVE");
        int format = 0, channels = 0, rate = 0, bits = 0;
        // A chunk header takes 8 bytes, so a shorter remainder at the end of the file is not
        // parsed.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            string id = Encoding.ASCII.GetString(r.ReadBytes(4));
            long size = r.ReadUInt32();
            // Chunks are padded to an even length that the size field leaves out: a size of 5
            // advances 6 bytes. Computing the end before reading the body lets unknown chunks and
            // unread "fmt " fields be skipped alike.
            long next = r.BaseStream.Position + size + (size & 1);
            if (id == "fmt ")
            {
                format = r.ReadUInt16();
                channels = r.ReadUInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadUInt16();
                bits = r.ReadUInt16();
                // WAVE_FORMAT_EXTENSIBLE carries the real format in its sub-format GUID.
                if (format == 0xFFFE && size >= 26) { r.ReadUInt16(); r.ReadUInt16(); r.ReadUInt32(); format = r.ReadUInt16(); }
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException(path + ": data before fmt");
                // Some writers leave the size of a streamed data chunk at 0 or -1.
                if (size == 0 || size == 0xFFFFFFFF || r.BaseStream.Position + size > r.BaseStream.Length)
                    size = r.BaseStream.Length - r.BaseStream.Position;
                int bytesPer = bits / 8;
                // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give
                // 10 / 4 = 2 frames.
                int frames = (int)(size / (bytesPer * channels));
                var ch = new float[channels][];
                for (int c = 0; c < channels; c++) ch[c] = new float[frames];
                byte[] raw = r.ReadBytes(frames * bytesPer * channels);
                int p = 0;
                for (int i = 0; i < frames; i++)
                    for (int c = 0; c < channels; c++, p += bytesPer)
                        ch[c][i] = Decode(raw, p, format, bits);
                return new Pcm(rate, ch);
            }
            r.BaseStream.Position = next;
        }
        throw new InvalidDataException(path + ": no data chunk");
    }

    static float Decode(byte[] b, int p, int format, int bits)
    {
        // Format 3 is IEEE float, taken over without scaling or clamping, so values beyond 1
        // survive.
        if (format == 3)
            return bits == 64 ? (float)BitConverter.ToDouble(b, p) : BitConverter.ToSingle(b, p);
        // Integers are divided by 2^(bits-1), which maps the most negative value to -1. 8-bit
        // samples are unsigned with silence at 128. The 24-bit case shifts left and back by 8 to
        // copy the sign bit into the top byte: FF FF FF becomes -1 rather than 16777215.
        return bits switch
        {
            8 => (b[p] - 128) / 128f,
            16 => BitConverter.ToInt16(b, p) / 32768f,
            24 => ((b[p] | (b[p + 1] << 8) | (b[p + 2] << 16)) << 8 >> 8) / 8388608f,
            32 => BitConverter.ToInt32(b, p) / 2147483648f,
            _ => throw new InvalidDataException("unsupported bit depth " + bits),
        };
    }

    /// <summary>Writes 16-bit PCM; samples beyond full scale are clamped.</summary>
    public static void Write16(string path, Pcm pcm)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var w = new BinaryWriter(File.Create(path));
        int ch = pcm.ChannelCount, frames = pcm.Frames;
        int dataBytes = frames * ch * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size counts everything after this field: 4 bytes for "WAVE", 24 for the fmt
        // chunk, 8 for the data header, then the samples. One second of 44.1 kHz stereo gives 36 +
        // 176400 = 176436.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((ushort)1);
        w.Write((ushort)ch);
        w.Write(pcm.rate);
        w.Write(pcm.rate * ch * 2);
        w.Write((ushort)(ch * 2));
        w.Write((ushort)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        var buf = new byte[dataBytes];
        int p = 0;
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < ch; c++, p += 2)
            {
                // Scaling by 32767 puts 1.0 exactly on the largest 16-bit value. A sample of 1.2
                // rounds to about 39320 and is clamped to 32767; without the clamp, taking its low
                // 16 bits would wrap it to a negative value.
                int v = (int)Math.Round(pcm.channels[c][i] * 32767.0);
                v = Math.Clamp(v, -32768, 32767);
                // WAV samples are little-endian, low byte first: -2 is stored as FE FF.
                buf[p] = (byte)v;
                buf[p + 1] = (byte)(v >> 8);
            }
        w.Write(buf);
    }
}

using System.Buffers.Binary;
using NVorbis;

namespace Gloriphone.Engine;

/// <summary>OGG Vorbis and WAV decoding into clips. The format is told by the file's first bytes, not its name.</summary>
public static class AudioDecoders
{
    /// <summary>The clip in the file, or null with one log line when it is missing or cannot be decoded. Never throws.</summary>
    public static AudioClip LoadFile(string path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            Log.Write("audio file not found: " + path);
            return null;
        }
        string name = Path.GetFileNameWithoutExtension(path);
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            AudioClip clip;
            string error;
            if (bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S')
                clip = DecodeVorbis(name, bytes, out error);
            else if (bytes.Length >= 12 && Tag(bytes, 0) == "RIFF" && Tag(bytes, 8) == "WAVE")
                clip = DecodeWav(name, bytes, out error);
            else
            {
                clip = null;
                error = "not an OGG Vorbis or WAV file";
            }
            if (clip == null) Log.Write("could not decode audio file: " + path + " (" + error + ")");
            return clip;
        }
        catch (Exception e)
        {
            Log.Write("could not read audio file: " + path + " (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>Decodes an OGG Vorbis stream held in memory; null (and the reason) if it is not one.</summary>
    public static AudioClip DecodeVorbis(string name, byte[] bytes, out string error)
    {
        error = null;
        try
        {
            using var reader = new VorbisReader(new MemoryStream(bytes, writable: false), true);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels < 1 || rate < 1)
            {
                error = "no audio stream";
                return null;
            }
            long expected = reader.TotalSamples;
            float[] samples;
            if (expected > 0 && expected * channels < int.MaxValue)
            {
                // The length is known (the usual case): decode straight into the clip's array, no second copy of a song.
                samples = new float[expected * channels];
                int filled = 0, read;
                while (filled < samples.Length && (read = reader.ReadSamples(samples, filled, samples.Length - filled)) > 0) filled += read;
                if (filled < samples.Length) Array.Resize(ref samples, filled - filled % channels);
            }
            else
            {
                var data = new List<float>(1 << 16);
                var buffer = new float[4096 * channels];
                int read;
                while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                    for (int i = 0; i < read; i++) data.Add(buffer[i]);
                samples = new float[data.Count - data.Count % channels];
                data.CopyTo(0, samples, 0, samples.Length);
            }
            return new AudioClip(name, channels, rate, samples);
        }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Decodes a RIFF WAVE file held in memory: integer PCM of 8 (unsigned), 16, 24 or 32 bits and IEEE float of
    /// 32 or 64 bits, in any channel count, plain or in the extensible header. A data chunk cut short by a truncated
    /// file is read as far as it goes. Null (and the reason) for anything else.
    /// </summary>
    public static AudioClip DecodeWav(string name, byte[] b, out string error)
    {
        error = null;
        if (b.Length < 12 || Tag(b, 0) != "RIFF" || Tag(b, 8) != "WAVE")
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        int format = -1, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        int dataStart = -1, dataLength = 0;
        int p = 12;
        while (p + 8 <= b.Length)
        {
            string id = Tag(b, p);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(p + 4));
            int body = p + 8;
            int available = (int)Math.Min(size, (uint)(b.Length - body));
            if (id == "fmt ")
            {
                if (available < 16)
                {
                    error = "short format chunk";
                    return null;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(body + 4)));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                // WAVE_FORMAT_EXTENSIBLE: the real format is the first two bytes of the sub-format GUID.
                if (format == 0xFFFE && available >= 40) format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24));
            }
            else if (id == "data" && dataStart < 0)
            {
                dataStart = body;
                dataLength = available;
            }
            long next = (long)body + size + (size & 1);
            if (next > b.Length) break;
            p = (int)next;
        }
        if (format < 0) { error = "no format chunk"; return null; }
        if (dataStart < 0) { error = "no data chunk"; return null; }
        if (channels < 1 || rate < 1) { error = "bad channel count or sample rate"; return null; }
        bool isFloat = format == 3;
        if (!(format == 1 && (bits == 8 || bits == 16 || bits == 24 || bits == 32)) && !(isFloat && (bits == 32 || bits == 64)))
        {
            error = "unsupported encoding (format " + format + ", " + bits + " bits)";
            return null;
        }
        int bytesPer = bits / 8;
        int frameBytes = Math.Max(blockAlign, bytesPer * channels);
        int frames = dataLength / frameBytes;
        var data = new float[(long)frames * channels];
        var src = b.AsSpan(dataStart, frames * frameBytes);
        int o = 0;
        for (int f = 0; f < frames; f++)
        {
            var frame = src.Slice(f * frameBytes);
            for (int c = 0; c < channels; c++)
            {
                var s = frame.Slice(c * bytesPer, bytesPer);
                data[o++] = bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                    32 when isFloat => Finite(BinaryPrimitives.ReadSingleLittleEndian(s)),
                    32 => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0),
                    _ => Finite((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
                };
            }
        }
        return new AudioClip(name, channels, rate, data);
    }

    /// <summary>A float file may hold NaN or infinities; one such sample would otherwise silence the whole mix.</summary>
    static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    static string Tag(byte[] b, int at) =>
        at + 4 <= b.Length ? new string(new[] { (char)b[at], (char)b[at + 1], (char)b[at + 2], (char)b[at + 3] }) : "";
}

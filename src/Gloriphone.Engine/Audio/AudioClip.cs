namespace Gloriphone.Engine;

/// <summary>
/// PCM sound: interleaved float samples (-1..1) at any sample rate and channel count; the mixer resamples on play.
/// </summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int channels;
    public readonly int frequency;
    /// <summary>Interleaved samples, <see cref="samples"/> frames of <see cref="channels"/> values.</summary>
    public readonly float[] data;

    public AudioClip(string name, int channels, int frequency, float[] interleaved)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        data = interleaved ?? throw new ArgumentNullException(nameof(interleaved));
    }

    /// <summary>Length in sample frames.</summary>
    public int samples => data.Length / channels;
    /// <summary>Length in seconds.</summary>
    public float length => (float)samples / frequency;

    /// <summary>Decodes an OGG Vorbis or WAV file; null (and a log line) if it cannot be read.</summary>
    public static AudioClip LoadFile(string path) => AudioDecoders.LoadFile(path);

    /// <summary>A clip made in code from interleaved samples (<paramref name="frames"/> × <paramref name="channels"/> values; copied).</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency, float[] interleaved)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        ArgumentNullException.ThrowIfNull(interleaved);
        var data = new float[(long)frames * channels];
        Array.Copy(interleaved, data, Math.Min(data.Length, interleaved.Length));
        return new AudioClip(name, channels, frequency, data);
    }

    /// <summary>A clip made in code: <paramref name="sample"/>(frame, channel) gives each value (tones, clicks).</summary>
    public static AudioClip Create(string name, int frames, int channels, int frequency, Func<int, int, float> sample)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        ArgumentNullException.ThrowIfNull(sample);
        var data = new float[(long)frames * channels];
        for (int f = 0, i = 0; f < frames; f++)
            for (int c = 0; c < channels; c++) data[i++] = sample(f, c);
        return new AudioClip(name, channels, frequency, data);
    }

    public override string ToString() => name;
}

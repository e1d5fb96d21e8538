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
}

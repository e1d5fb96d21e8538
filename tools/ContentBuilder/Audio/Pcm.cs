/*
 * Holds audio in memory and offers the edits and measurements the other audio code builds on.
 * Scale, FadeIn, FadeOut and MixIn change the samples in place and return the same object so that
 * calls can be chained, while Slice copies into a new one. ToMono and ToStereo may hand back the
 * same object or share its arrays, so editing their result can alter the source. Frame counts come
 * from the first channel, and the loops rely on the others being equally long.
 */
namespace Gloriphone.ContentBuilder.Audio;

/// <summary>Planar float PCM (one array per channel, -1..1) at one sample rate.</summary>
public sealed class Pcm
{
    public const int StandardRate = 44100;

    public readonly int rate;
    public readonly float[][] channels;

    public Pcm(int rate, params float[][] channels)
    {
        if (channels.Length == 0) throw new ArgumentException("no channels");
        this.rate = rate;
        // The arrays are kept, not copied, so the caller and this object share the samples.
        this.channels = channels;
    }

    public static Pcm Silence(int rate, int channelCount, int frames)
    {
        var ch = new float[channelCount][];
        for (int c = 0; c < channelCount; c++) ch[c] = new float[frames];
        return new Pcm(rate, ch);
    }

    public int ChannelCount => channels.Length;
    public int Frames => channels[0].Length;
    public double Seconds => (double)Frames / rate;

    public float Peak()
    {
        float p = 0;
        foreach (var ch in channels)
            foreach (var s in ch) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    /// <summary>Root mean square over all channels, 0 for an empty buffer.</summary>
    public double Rms(int start = 0, int count = -1)
    {
        // A negative count means everything from start to the end.
        if (count < 0) count = Frames - start;
        if (count <= 0) return 0;
        double sum = 0;
        // Widening to double before multiplying keeps the squares and their sum from losing
        // precision over long buffers.
        foreach (var ch in channels)
            for (int i = start; i < start + count; i++) sum += ch[i] * (double)ch[i];
        return Math.Sqrt(sum / (count * (double)ChannelCount));
    }

    public Pcm Scale(double gain)
    {
        // Nothing is clipped here, so a gain above 1 can push samples outside -1..1.
        foreach (var ch in channels)
            for (int i = 0; i < ch.Length; i++) ch[i] = (float)(ch[i] * gain);
        return this;
    }

    public Pcm ToMono()
    {
        // A mono buffer is returned as it is, not copied.
        if (ChannelCount == 1) return this;
        var m = new float[Frames];
        // Averaging instead of summing keeps the result within the range of the inputs: 1 and 0
        // give 0.5, while 0.5 and -0.5 cancel to 0.
        foreach (var ch in channels)
            for (int i = 0; i < m.Length; i++) m[i] += ch[i] / ChannelCount;
        return new Pcm(rate, m);
    }

    public Pcm ToStereo()
    {
        if (ChannelCount == 2) return this;
        var m = ToMono().channels[0];
        // The clone keeps left and right independent; with one shared array, an in-place edit such
        // as Scale would be applied twice. The left channel is still the source's own array when
        // the source is mono.
        return new Pcm(rate, m, (float[])m.Clone());
    }

    /// <summary>A copy of frames [start, start+count); frames beyond the end are silence.</summary>
    public Pcm Slice(int start, int count)
    {
        var ch = new float[ChannelCount][];
        for (int c = 0; c < ChannelCount; c++)
        {
            ch[c] = new float[count];
            // Frames left after start, held between 0 and count: with 10 frames, start 8 and count
            // 5 copy 2 and leave 3 silent, and a start past the end copies none.
            int n = Math.Clamp(Frames - start, 0, count);
            if (n > 0) Array.Copy(channels[c], start, ch[c], 0, n);
        }
        return new Pcm(rate, ch);
    }

    /// <summary>Raised-cosine fade to silence over the last <paramref name="seconds"/>.</summary>
    public Pcm FadeOut(double seconds)
    {
        // A fade longer than the buffer is shortened to cover all of it.
        int n = Math.Min(Frames, (int)(seconds * rate));
        foreach (var ch in channels)
            for (int i = 0; i < n; i++)
            {
                // Using i + 1 makes the last frame exactly silent: with n = 4 the weights are
                // about 0.85, 0.5, 0.15 and 0.
                double w = 0.5 + 0.5 * Math.Cos(Math.PI * (i + 1) / n);
                ch[Frames - n + i] = (float)(ch[Frames - n + i] * w);
            }
        return this;
    }

    public Pcm FadeIn(double seconds)
    {
        int n = Math.Min(Frames, (int)(seconds * rate));
        // Here i starts at 0, so the first frame is silent and full level comes just after the
        // fade: with n = 4 the weights are about 0, 0.15, 0.5 and 0.85.
        foreach (var ch in channels)
            for (int i = 0; i < n; i++) ch[i] = (float)(ch[i] * (0.5 - 0.5 * Math.Cos(Math.PI * i / n)));
        return this;
    }

    /// <summary>Index of the first frame louder than <paramref name="threshold"/>, or Frames when none is.</summary>
    public int FirstAbove(float threshold)
    {
        // Frames form the outer loop, so the earliest hit in any channel wins. In a silent buffer
        // this gives Frames while LastAbove gives 0, so a length taken as their difference would
        // be negative.
        for (int i = 0; i < Frames; i++)
            foreach (var ch in channels)
                if (Math.Abs(ch[i]) > threshold) return i;
        return Frames;
    }

    /// <summary>One past the last frame louder than <paramref name="threshold"/>, or 0 when none is.</summary>
    public int LastAbove(float threshold)
    {
        for (int i = Frames - 1; i >= 0; i--)
            foreach (var ch in channels)
                if (Math.Abs(ch[i]) > threshold) return i + 1;
        return 0;
    }

    /// <summary>Mixes <paramref name="other"/> into this buffer at <paramref name="offset"/> frames, growing it if needed.</summary>
    public Pcm MixIn(Pcm other, int offset, double gain = 1) => MixInto(this, other, offset, gain);

    static Pcm MixInto(Pcm dst, Pcm src, int offset, double gain)
    {
        int need = offset + src.Frames;
        if (need > dst.Frames)
        {
            for (int c = 0; c < dst.ChannelCount; c++)
            {
                var grown = new float[need];
                Array.Copy(dst.channels[c], grown, dst.Frames);
                dst.channels[c] = grown;
            }
        }
        for (int c = 0; c < dst.ChannelCount; c++)
        {
            // A source with fewer channels repeats its last one, so mono reaches every destination
            // channel. Source channels beyond the destination's count are left out.
            var s = src.channels[Math.Min(c, src.ChannelCount - 1)];
            var d = dst.channels[c];
            // Samples are added without clipping and without comparing rates, so both buffers need
            // the same rate and the sum may pass 1.
            for (int i = 0; i < s.Length; i++) d[offset + i] += (float)(s[i] * gain);
        }
        return dst;
    }
}

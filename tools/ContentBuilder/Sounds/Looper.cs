using Gloriphone.ContentBuilder.Audio;

namespace Gloriphone.ContentBuilder.Sounds;

/// <summary>
/// Makes a sustained tone loopable the way the trombone voice plays it: when the playback position passes
/// (length − <see cref="Tail"/>) it is set back to <see cref="LoopStart"/>. So the sound just after the loop end
/// must be the sound just after the loop start, and the tail after the loop end is a copy of what follows the loop
/// start (a late jump still lands on matching sound) that fades out at the very end.
/// </summary>
public static class Looper
{
    public const double LoopStart = 1.0;
    public const double Tail = 1.25;

    /// <summary>
    /// Builds the clip from <paramref name="x"/> (which must last at least <paramref name="loopStartFrame"/> +
    /// <paramref name="period"/> frames): x up to the loop end, cross-faded over its last
    /// <paramref name="crossfade"/> frames into the sound that preceded the loop start, then the tail.
    /// </summary>
    public static float[] Build(float[] x, int rate, int period, int crossfade, double fadeOutSeconds = 0.3)
    {
        int loopStart = (int)Math.Round(LoopStart * rate);
        int tail = (int)Math.Round(Tail * rate);
        int loopEnd = loopStart + period;
        if (x.Length < loopEnd) throw new ArgumentException("source too short for the loop");
        if (crossfade > period || crossfade > loopStart) throw new ArgumentException("cross-fade longer than the loop");
        var y = new float[loopEnd + tail];
        for (int n = 0; n < loopEnd - crossfade; n++) y[n] = x[n];
        for (int k = 0; k < crossfade; k++)
        {
            int n = loopEnd - crossfade + k;
            double w = 0.5 - 0.5 * Math.Cos(Math.PI * (k + 0.5) / crossfade);
            y[n] = (float)((1 - w) * x[n] + w * x[n - period]);
        }
        for (int n = loopEnd; n < y.Length; n++) y[n] = x[n - period];
        int fade = Math.Min(tail, (int)(fadeOutSeconds * rate));
        for (int k = 0; k < fade; k++)
        {
            double w = 0.5 + 0.5 * Math.Cos(Math.PI * (k + 1) / fade);
            y[y.Length - fade + k] = (float)(y[y.Length - fade + k] * w);
        }
        return y;
    }

    /// <summary>
    /// The loop period between <paramref name="minFrames"/> and <paramref name="maxFrames"/> at which the sound
    /// before the loop start best matches the sound before the loop end (normalised cross-correlation over
    /// <paramref name="window"/> frames), so that the cross-fade joins two waveforms in phase.
    /// </summary>
    public static int BestPeriod(float[] x, int rate, int minFrames, int maxFrames, int window)
    {
        int loopStart = (int)Math.Round(LoopStart * rate);
        int a0 = loopStart - window;
        double ea = 0;
        for (int i = 0; i < window; i++) ea += x[a0 + i] * (double)x[a0 + i];
        int best = minFrames;
        double bestScore = double.MinValue;
        for (int p = minFrames; p <= maxFrames; p++)
        {
            int b0 = a0 + p;
            if (b0 + window > x.Length) break;
            double dot = 0, eb = 0;
            for (int i = 0; i < window; i++)
            {
                double b = x[b0 + i];
                dot += x[a0 + i] * b;
                eb += b * b;
            }
            double score = dot / Math.Sqrt(ea * eb + 1e-20);
            if (score > bestScore) { bestScore = score; best = p; }
        }
        return best;
    }

    /// <summary>
    /// How far the sound after the loop end departs from the sound after the loop start: RMS of their difference
    /// over <paramref name="window"/> frames relative to the RMS of the sound (0 = a perfect loop).
    /// </summary>
    public static double SeamError(float[] y, int rate, int window = 2048)
    {
        int loopStart = (int)Math.Round(LoopStart * rate);
        int loopEnd = y.Length - (int)Math.Round(Tail * rate);
        double diff = 0, energy = 0;
        for (int i = -window / 2; i < window / 2; i++)
        {
            double a = y[loopEnd + i], b = y[loopStart + i];
            diff += (a - b) * (a - b);
            energy += b * b;
        }
        return Math.Sqrt(diff / (energy + 1e-20));
    }
}

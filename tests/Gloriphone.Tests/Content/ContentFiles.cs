/*
 * Finds the repository's content folder and turns its sound files into numbers that tests can
 * measure. Root is worked out once, when the class is first used, and ContentDir builds on it.
 * Decode loads a file through the engine and hands the interleaved samples to Mix, while Pitch and
 * Db work on plain values.
 */
namespace Gloriphone.Tests.Content;

/// <summary>The repository's content folder and decoding of its audio for measurement.</summary>
static class ContentFiles
{
    public static readonly string Root = FindRoot();
    public static string ContentDir => Path.Combine(Root, "content");

    static string FindRoot()
    {
        // Climbs from the test binaries' folder until a parent holds the solution file, so the
        // build output must lie inside the repository.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Gloriphone.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>Mono samples, rate and peak of a sound file, decoded as the game decodes it.</summary>
    public static (float[] mono, int rate, float peak) Decode(string path)
    {
        var clip = Gloriphone.Engine.AudioClip.LoadFile(path) ?? throw new InvalidDataException("the engine cannot decode " + path);
        return Mix(clip.data, clip.samples, clip.channels, clip.frequency);
    }

    static (float[], int, float) Mix(float[] inter, int frames, int ch, int rate)
    {
        var mono = new float[frames];
        float peak = 0;
        for (int i = 0; i < frames; i++)
        {
            double s = 0;
            for (int c = 0; c < ch; c++)
            {
                float v = inter[i * ch + c];
                // The peak is taken per channel before mixing: 1 on the left and -1 on the right
                // average to 0 but still count as full scale.
                peak = Math.Max(peak, Math.Abs(v));
                s += v;
            }
            mono[i] = (float)(s / ch);
        }
        return (mono, rate, peak);
    }

    /// <summary>
    /// Fundamental by the normalised square difference function (McLeod and Wyvill, 2005): the first key maximum
    /// within 90 % of the highest one, searched from 1 kHz down to 60 Hz.
    /// </summary>
    public static double Pitch(float[] x, int start, int window, int rate)
    {
        // At 44100 Hz this gives lags 44 to 735. The input must reach past start + window +
        // maxLag, because one lag beyond the range is read as a neighbour.
        int minLag = rate / 1000, maxLag = rate / 60;
        var nsdf = new double[maxLag + 2];
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double acf = 0, m = 0;
            for (int i = 0; i < window; i++)
            {
                double a = x[start + i], b = x[start + i + lag];
                acf += a * b;
                m += a * a + b * b;
            }
            nsdf[lag] = m > 0 ? 2 * acf / m : 0;
        }
        var peaks = new List<int>();
        for (int lag = minLag; lag <= maxLag; lag++)
            if (nsdf[lag] > 0 && nsdf[lag] >= nsdf[lag - 1] && nsdf[lag] > nsdf[lag + 1]) peaks.Add(lag);
        if (peaks.Count == 0) return 0;
        double top = peaks.Max(p => nsdf[p]);
        // Twice the true period matches about as well, so taking the highest peak could give an
        // octave too low; the first one close to it wins.
        int best = peaks.First(p => nsdf[p] >= 0.9 * top);
        double y0 = nsdf[best - 1], y1 = nsdf[best], y2 = nsdf[best + 1];
        double den = y0 - 2 * y1 + y2;
        // Fits a parabola through the peak and its neighbours: 0.8, 1 and 0.9 give a shift of
        // about 0.17 towards the higher side.
        double shift = Math.Abs(den) > 1e-12 ? 0.5 * (y0 - y2) / den : 0;
        return rate / (best + shift);
    }

    /// <summary>
    /// The floor keeps silence finite, at -240 dB instead of minus infinity.
    /// </summary>
    public static double Db(double v) => 20 * Math.Log10(Math.Max(v, 1e-12));
}

using System.Numerics;

namespace Gloriphone.ContentBuilder.Audio;

/// <summary>
/// What a listener would check in rendered music, measured: the beat (onset autocorrelation) and the key (chroma
/// against the Krumhansl–Kessler key profiles).
/// </summary>
public static class MusicAnalysis
{
    public static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var wn = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wn;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
    }

    static IEnumerable<double[]> Spectra(float[] x, int size, int hop)
    {
        var window = Enumerable.Range(0, size).Select(i => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size)).ToArray();
        var buf = new Complex[size];
        for (int s = 0; s + size <= x.Length; s += hop)
        {
            for (int i = 0; i < size; i++) buf[i] = new Complex(x[s + i] * window[i], 0);
            Fft(buf);
            var mag = new double[size / 2];
            for (int i = 0; i < mag.Length; i++) mag[i] = buf[i].Magnitude;
            yield return mag;
        }
    }

    /// <summary>
    /// Tempo in beats per minute from the autocorrelation of the spectral-flux onset curve (10 ms hops), searched
    /// from 50 to 220 beats per minute. Octave errors are possible; compare with the chart's tempo, its half and double.
    /// </summary>
    public static double Tempo(Pcm pcm, double near = 0)
    {
        var flux = Onsets(pcm, out int hop);
        double mean = flux.Average();
        var o = flux.Select(v => v - mean).ToArray();
        double best = 0, bestScore = double.MinValue;
        double fps = pcm.rate / (double)hop;
        for (double bpm = 50; bpm <= 220; bpm += 0.25)
        {
            double lag = fps * 60 / bpm;
            double s = 0;
            // Sum of autocorrelation at the lag and its first multiples, interpolated between frames.
            for (int m = 1; m <= 4; m++)
            {
                double L = lag * m;
                int a = (int)L;
                double frac = L - a;
                for (int i = 0; i + a + 1 < o.Length; i++) s += o[i] * (o[i + a] * (1 - frac) + o[i + a + 1] * frac) / m;
            }
            // Prefer readings near the expected tempo family slightly, as a listener tapping along would.
            if (near > 0)
            {
                double r = Math.Log2(bpm / near);
                double dist = Math.Abs(r - Math.Round(r));
                s *= 1 + 0.1 * Math.Max(0, 1 - dist * 10);
            }
            if (s > bestScore) { bestScore = s; best = bpm; }
        }
        return best;
    }

    /// <summary>Spectral flux (sum of log-magnitude rises) per 10 ms hop; frame i is centred at i × hop + 512.</summary>
    static List<double> Onsets(Pcm pcm, out int hop)
    {
        var x = pcm.ToMono().channels[0];
        hop = pcm.rate / 100;
        var flux = new List<double>();
        double[] prev = null;
        foreach (var mag in Spectra(x, 1024, hop))
        {
            double f = 0;
            if (prev != null)
                for (int i = 1; i < mag.Length; i++) f += Math.Max(0, Math.Log(1 + mag[i]) - Math.Log(1 + prev[i]));
            flux.Add(f);
            prev = mag;
        }
        return flux;
    }

    /// <summary>
    /// Where the onsets sit against a beat grid of <paramref name="bpm"/> starting at 0 s: the offset in milliseconds
    /// (within ±half a beat) at which the grid collects the most onset strength. Near 0 means the music's beats fall
    /// where the chart's beats are.
    /// </summary>
    public static double BeatOffsetMs(Pcm pcm, double bpm)
    {
        var flux = Onsets(pcm, out int hop);
        double period = 60.0 / bpm, fps = pcm.rate / (double)hop, frameCentre = 512.0 / pcm.rate;
        double bestMs = 0, best = double.MinValue;
        for (double ms = -period * 500; ms < period * 500; ms += 2)
        {
            double s = 0;
            for (double t = ms / 1000; t < pcm.Seconds; t += period)
            {
                // Flux at frame i describes the change between frames centred i − 1 and i.
                int i = (int)Math.Round((t - frameCentre) * fps + 0.5);
                if (i >= 1 && i < flux.Count) s += flux[i];
            }
            if (s > best) { best = s; bestMs = ms; }
        }
        return bestMs;
    }

    /// <summary>
    /// Normalised salience per pitch class (0 = C). Each note from A1 to C6 is scored by the summed spectrum at its
    /// first six harmonics (weights 0.8^(h−1)), so that the overtones of a fundamental do not read as notes of their own.
    /// </summary>
    public static double[] Chroma(Pcm pcm)
    {
        var x = pcm.ToMono().channels[0];
        // 0.74 s frames: bins of 1.35 Hz keep neighbouring semitones apart down to the bass.
        const int size = 32768;
        double binHz = (double)pcm.rate / size;
        var chroma = new double[12];
        foreach (var mag in Spectra(x, size, size / 2))
        {
            for (int note = 33; note <= 84; note++)
            {
                double f0 = 440 * Math.Pow(2, (note - 69) / 12.0), sal = 0;
                for (int h = 1; h <= 6; h++)
                {
                    double f = f0 * h;
                    int lo = (int)Math.Floor(f * Math.Pow(2, -0.5 / 12) / binHz), hi = (int)Math.Ceiling(f * Math.Pow(2, 0.5 / 12) / binHz);
                    if (hi >= mag.Length) break;
                    double m = 0;
                    for (int i = Math.Max(1, lo); i <= hi; i++) m = Math.Max(m, mag[i]);
                    sal += Math.Pow(0.8, h - 1) * m;
                }
                chroma[note % 12] += sal * sal;
            }
        }
        double sum = chroma.Sum();
        return chroma.Select(v => v / sum).ToArray();
    }

    static readonly double[] Major = { 6.35, 2.23, 3.48, 2.33, 4.38, 4.09, 2.52, 5.19, 2.39, 3.66, 2.29, 2.88 };
    static readonly double[] Minor = { 6.33, 2.68, 3.52, 5.38, 2.60, 3.53, 2.54, 4.75, 3.98, 2.69, 3.34, 3.17 };
    static readonly string[] Names = { "C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B" };

    /// <summary>The best-correlated major or minor key of a pitch-class distribution, e.g. "G major".</summary>
    public static (string key, double r) Key(double[] pcs)
    {
        string best = null;
        double bestR = double.MinValue;
        for (int tonic = 0; tonic < 12; tonic++)
            foreach (var (profile, mode) in new[] { (Major, "major"), (Minor, "minor") })
            {
                var rotated = Enumerable.Range(0, 12).Select(i => profile[((i - tonic) % 12 + 12) % 12]).ToArray();
                double r = Correlation(pcs, rotated);
                if (r > bestR) { bestR = r; best = Names[tonic] + " " + mode; }
            }
        return (best, bestR);
    }

    public static double Correlation(double[] a, double[] b)
    {
        double ma = a.Average(), mb = b.Average(), num = 0, da = 0, db = 0;
        for (int i = 0; i < a.Length; i++)
        {
            num += (a[i] - ma) * (b[i] - mb);
            da += (a[i] - ma) * (a[i] - ma);
            db += (b[i] - mb) * (b[i] - mb);
        }
        return num / Math.Sqrt(da * db + 1e-20);
    }
}

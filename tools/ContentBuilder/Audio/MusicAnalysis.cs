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
        var x = pcm.ToMono().channels[0];
        int hop = pcm.rate / 100;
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

    /// <summary>Normalised energy per pitch class (0 = C) between 55 Hz and 2 kHz.</summary>
    public static double[] Chroma(Pcm pcm)
    {
        var x = pcm.ToMono().channels[0];
        const int size = 8192;
        var chroma = new double[12];
        foreach (var mag in Spectra(x, size, size / 2))
            for (int i = 1; i < mag.Length; i++)
            {
                double hz = i * (double)pcm.rate / size;
                if (hz < 55 || hz > 2000) continue;
                int pc = ((int)Math.Round(12 * Math.Log2(hz / 261.6256)) % 12 + 12) % 12;
                chroma[pc] += mag[i] * mag[i];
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

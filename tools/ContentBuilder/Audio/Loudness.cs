namespace Gloriphone.ContentBuilder.Audio;

/// <summary>Loudness and peak control of rendered music.</summary>
public static class Loudness
{
    /// <summary>
    /// Integrated loudness in LUFS after ITU-R BS.1770: K-weighting (a +4 dB shelf above about 1.7 kHz and a 38 Hz
    /// high-pass, here from the cookbook formulas at the file's rate), 400 ms blocks overlapping by 75 %, an absolute
    /// gate at −70 LUFS and a relative gate 10 LU below the mean of the blocks above it.
    /// </summary>
    public static double Integrated(Pcm pcm)
    {
        int block = (int)(0.4 * pcm.rate), hop = block / 4;
        var weighted = pcm.channels.Select(ch =>
        {
            var shelf = Biquad.HighShelf(pcm.rate, 1681.97, 3.999);
            var hp = Biquad.HighPass(pcm.rate, 38.135, 0.5);
            var y = new double[ch.Length];
            for (int i = 0; i < ch.Length; i++) y[i] = hp.Step(shelf.Step(ch[i]));
            return y;
        }).ToArray();
        var z = new List<double>();
        for (int s = 0; s + block <= pcm.Frames; s += hop)
        {
            double sum = 0;
            foreach (var y in weighted)
            {
                double ms = 0;
                for (int i = s; i < s + block; i++) ms += y[i] * y[i];
                sum += ms / block;
            }
            z.Add(sum);
        }
        static double L(double ms) => -0.691 + 10 * Math.Log10(Math.Max(ms, 1e-20));
        var abs = z.Where(v => L(v) > -70).ToList();
        if (abs.Count == 0) return -70;
        double rel = L(abs.Average()) - 10;
        var gated = abs.Where(v => L(v) > rel).ToList();
        return L(gated.Average());
    }

    /// <summary>
    /// Look-ahead peak limiter: the gain never lets a sample exceed <paramref name="ceiling"/>; it falls smoothly over
    /// the 4 ms before a peak and recovers with a 120 ms release.
    /// </summary>
    public static void Limit(Pcm pcm, double ceiling)
    {
        int n = pcm.Frames, la = (int)(0.004 * pcm.rate);
        var need = new double[n];
        for (int i = 0; i < n; i++)
        {
            double p = 0;
            foreach (var ch in pcm.channels) p = Math.Max(p, Math.Abs(ch[i]));
            need[i] = p > ceiling ? ceiling / p : 1;
        }
        if (need.All(v => v >= 1)) return;
        // Minimum over ±la, then a box average over la: at a peak every value averaged is at most its need.
        var min = new double[n];
        var dq = new LinkedList<int>();
        for (int i = 0, j = 0; i < n; i++)
        {
            while (j < n && j <= i + la)
            {
                while (dq.Count > 0 && need[dq.Last!.Value] >= need[j]) dq.RemoveLast();
                dq.AddLast(j++);
            }
            while (dq.First!.Value < i - la) dq.RemoveFirst();
            min[i] = need[dq.First.Value];
        }
        var g = new double[n];
        double acc = 0;
        for (int i = 0; i < n; i++)
        {
            acc += min[i] - (i >= la ? min[i - la] : 0);
            g[i] = acc / Math.Min(i + 1, la);
        }
        // Falling gain follows at once (it already ramps over the look-ahead); rising gain releases slowly, and so
        // never rises above the averaged gain.
        double release = Math.Exp(-1.0 / (0.12 * pcm.rate)), cur = 1;
        for (int i = 0; i < n; i++)
        {
            cur = g[i] < cur ? g[i] : g[i] + (cur - g[i]) * release;
            foreach (var ch in pcm.channels) ch[i] = (float)(ch[i] * cur);
        }
    }

    /// <summary>Brings <paramref name="pcm"/> to <paramref name="lufs"/>, limiting peaks to −2 dBFS (Vorbis coding adds a few tenths of a decibel); returns the gain in dB.</summary>
    public static double Normalise(Pcm pcm, double lufs)
    {
        double gainDb = lufs - Integrated(pcm);
        pcm.Scale(Math.Pow(10, gainDb / 20));
        Limit(pcm, 0.8);
        return gainDb;
    }
}

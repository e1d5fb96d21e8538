namespace Gloriphone.ContentBuilder.Audio;

/// <summary>Oscillators, envelopes and noise for the sounds the builder synthesises.</summary>
public static class Synth
{
    /// <summary>
    /// Adds a band-limited harmonic tone: the sum over harmonics h of amp(h, t) · sin(2π h φ(t)), where φ is the
    /// phase in cycles per frame. Harmonics stop below <paramref name="maxHz"/> at the tone's highest frequency.
    /// </summary>
    public static void Additive(float[] dst, double[] phase, double topHz, Func<int, double, double> amp, double gain = 1, int rate = Pcm.StandardRate, double maxHz = 16000)
    {
        int harmonics = Math.Max(1, (int)(Math.Min(maxHz, rate * 0.45) / Math.Max(topHz, 1)));
        var a = new double[harmonics + 1];
        for (int i = 0; i < dst.Length && i < phase.Length; i++)
        {
            double t = (double)i / rate;
            double theta = 2 * Math.PI * (phase[i] - Math.Floor(phase[i]));
            double s1 = Math.Sin(theta), c2 = 2 * Math.Cos(theta);
            double prev = 0, cur = s1, sum = 0;
            for (int h = 1; h <= harmonics; h++)
            {
                sum += amp(h, t) * cur;
                double next = c2 * cur - prev;
                prev = cur;
                cur = next;
            }
            dst[i] += (float)(sum * gain);
        }
    }

    /// <summary>Phase in cycles of a tone at <paramref name="hz"/>, plus an optional offset in cycles per frame.</summary>
    public static double[] Phase(int frames, double hz, Func<double, double> offsetCycles = null, int rate = Pcm.StandardRate)
    {
        var p = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate;
            p[i] = hz * t + (offsetCycles?.Invoke(t) ?? 0);
        }
        return p;
    }

    /// <summary>
    /// Phase offset (cycles) of a vibrato of <paramref name="cents"/> depth at <paramref name="rateHz"/>, faded in
    /// between <paramref name="delay"/> and delay + <paramref name="fade"/> seconds. Phase modulation whose
    /// frequency deviation is the stated depth once faded in.
    /// </summary>
    public static Func<double, double> Vibrato(double hz, double rateHz, double cents, double delay, double fade)
    {
        double dev = hz * (Math.Pow(2, cents / 1200) - 1);
        double amp = dev / rateHz / (2 * Math.PI);
        return t => amp * Ramp(t, delay, fade) * Math.Sin(2 * Math.PI * rateHz * t);
    }

    /// <summary>
    /// Phase offset (cycles) of a pitch that starts <paramref name="cents"/> away and settles exponentially with time
    /// constant <paramref name="tau"/>; the offset converges to a constant, so the settled tone is unchanged.
    /// </summary>
    public static Func<double, double> Scoop(double hz, double cents, double tau)
    {
        double dev = hz * (Math.Pow(2, cents / 1200) - 1);
        return t => dev * tau * (1 - Math.Exp(-t / tau));
    }

    public static Func<double, double> Sum(params Func<double, double>[] parts) => t => parts.Where(p => p != null).Sum(p => p(t));

    /// <summary>0 before <paramref name="start"/>, a raised-cosine rise over <paramref name="length"/>, then 1.</summary>
    public static double Ramp(double t, double start, double length)
    {
        if (t <= start) return 0;
        if (t >= start + length || length <= 0) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * (t - start) / length);
    }

    /// <summary>Attack-decay-sustain-release envelope; release starts at <paramref name="releaseAt"/>.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double releaseAt = double.MaxValue, double release = 0.05)
    {
        double v;
        if (t < attack) v = t / attack;
        else if (t < attack + decay) v = 1 - (1 - sustain) * (t - attack) / decay;
        else v = sustain;
        if (t > releaseAt) v *= Math.Max(0, 1 - (t - releaseAt) / release);
        return v;
    }

    /// <summary>
    /// White noise of <paramref name="period"/> frames shaped by <paramref name="shape"/> so that the result repeats
    /// exactly: the filters run over three copies and the middle one, where they have settled, is kept.
    /// </summary>
    public static float[] PeriodicNoise(int period, int seed, Func<Biquad[]> shape)
    {
        var rng = new Random(seed);
        var raw = new float[period];
        for (int i = 0; i < period; i++) raw[i] = (float)(rng.NextDouble() * 2 - 1);
        var filters = shape();
        var outp = new float[period];
        for (int pass = 0; pass < 3; pass++)
            for (int i = 0; i < period; i++)
            {
                double v = raw[i];
                foreach (var f in filters) v = f.Step(v);
                if (pass == 1) outp[i] = (float)v;
            }
        return outp;
    }

    /// <summary>Uniform noise in -1..1, deterministic for a seed.</summary>
    public static float[] Noise(int frames, int seed)
    {
        var rng = new Random(seed);
        var n = new float[frames];
        for (int i = 0; i < frames; i++) n[i] = (float)(rng.NextDouble() * 2 - 1);
        return n;
    }
}

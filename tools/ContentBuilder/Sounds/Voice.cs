namespace Gloriphone.ContentBuilder.Sounds;

/// <summary>Vowel-like syllables: a buzzing source through three moving formants. Keeper babble, the demon, hoots.</summary>
static class Voice
{
    public readonly record struct Vowel(double f1, double f2, double f3);

    public static readonly Vowel A = new(730, 1090, 2440), E = new(530, 1840, 2480), I = new(270, 2290, 3010),
        O = new(570, 840, 2410), U = new(300, 870, 2240);
    public static readonly Vowel[] All = { A, E, I, O, U };

    /// <summary>
    /// One syllable of <paramref name="length"/> s: pitch hz(t), vowel gliding from <paramref name="from"/> to
    /// <paramref name="to"/>, formants scaled by <paramref name="size"/> (above 1 a smaller creature),
    /// <paramref name="breath"/> noise mixed into the source, <paramref name="growl"/> depth of a 33 Hz rattle.
    /// </summary>
    public static float[] Syllable(double length, Func<double, double> hz, Vowel from, Vowel to, double size, double breath, double growl, int seed)
    {
        var src = Fx.Buffer(length);
        Fx.Tone(src, 0, length, hz, _ => 1, Fx.Wave.Saw, 0.6);
        if (breath > 0) Fx.Noise(src, 0, length, _ => 3000, 0.5, _ => 1, seed, Fx.FilterMode.LowPass, breath);
        var outp = new float[src.Length];
        var f = new[] { new Fx.Svf(), new Fx.Svf(), new Fx.Svf() };
        double[] levels = { 1, 0.6, 0.25 };
        for (int i = 0; i < src.Length; i++)
        {
            double t = (double)i / Fx.Rate, u = Math.Clamp(t / length, 0, 1);
            u = u * u * (3 - 2 * u);
            double[] fr =
            {
                (from.f1 + (to.f1 - from.f1) * u) * size,
                (from.f2 + (to.f2 - from.f2) * u) * size,
                (from.f3 + (to.f3 - from.f3) * u) * size,
            };
            double y = 0;
            for (int k = 0; k < 3; k++) y += levels[k] * f[k].Step(src[i], fr[k], 6, Fx.FilterMode.BandPass);
            double rattle = 1 - growl * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 33 * t));
            double env = Math.Min(1, t / 0.012) * Math.Min(1, (length - t) / 0.03);
            outp[i] = (float)(y * rattle * Math.Max(0, env));
        }
        return outp;
    }
}

using Gloriphone.ContentBuilder.Audio;

namespace Gloriphone.ContentBuilder.Sounds;

/// <summary>
/// The synthesised trombone voices. Each renders a tone at <c>f0</c> (already a whole number of cycles per loop
/// period) whose attack has settled by 0.8 s; after that every part of it repeats with the loop period.
/// Vibrato and flutter rates are whole numbers of cycles per 1.75 s for the same reason.
/// </summary>
static class Voices
{
    const int Rate = Pcm.StandardRate;
    const double Cycle = 1.75;

    /// <summary>A modulation rate near <paramref name="hz"/> that repeats a whole number of times per loop.</summary>
    static double LoopRate(double hz) => Math.Max(1, Math.Round(hz * Cycle)) / Cycle;

    /// <summary>Breathy whistle: an almost pure tone that scoops up into pitch, with breath noise around it.</summary>
    public static float[] SlideWhistle(double f0, int frames)
    {
        var y = new float[frames];
        var phase = Synth.Phase(frames, f0, Synth.Sum(
            Synth.Scoop(f0, -250, 0.045),
            Synth.Vibrato(f0, LoopRate(5.2), 9, 0.25, 0.4)));
        Synth.Additive(y, phase, f0 * 1.02, (h, t) => h switch { 1 => 1.0, 2 => 0.06, 3 => 0.035, _ => 0 });
        // Breath: noise focused on the tone, plus a little hiss, both repeating with the loop.
        int period = frames - Rate;
        var breath = Synth.PeriodicNoise(period, 11, () => new[] { Biquad.BandPass(Rate, f0, 5), Biquad.BandPass(Rate, f0, 3) });
        var hiss = Synth.PeriodicNoise(period, 12, () => new[] { Biquad.HighPass(Rate, 2500), Biquad.LowPass(Rate, 9000) });
        double bRms = Rms(breath), hRms = Rms(hiss);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            double env = Synth.Ramp(t, 0, 0.035);
            // A puff of air at the start that settles to a steady breath.
            double air = 0.10 + 0.35 * Math.Exp(-t / 0.06);
            double tone = y[i] * env * (0.85 + 0.15 * Synth.Ramp(t, 0.02, 0.15));
            int j = i % period;
            y[i] = (float)(tone + env * (air * breath[j] / bRms * 0.25 + 0.5 * air * hiss[j] / hRms * 0.1));
        }
        return y;
    }

    /// <summary>Chip voice: a 25 % pulse wave with a quick decay to its sustain and a late, shallow vibrato.</summary>
    public static float[] EightBit(double f0, int frames)
    {
        var y = new float[frames];
        var phase = Synth.Phase(frames, f0, Synth.Vibrato(f0, LoopRate(6), 10, 0.35, 0.3));
        const double duty = 0.25;
        Synth.Additive(y, phase, f0 * 1.01, (h, t) => 2 / (h * Math.PI) * Math.Sin(h * Math.PI * duty), 1, Rate, 14000);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            // Four-bit style volume steps: 15/15 falling to 12/15, eased so the steps do not click.
            double env = Synth.Ramp(t, 0, 0.004) * (0.8 + 0.2 * Math.Exp(-t / 0.08));
            y[i] = (float)(y[i] * env);
        }
        return y;
    }

    /// <summary>Bright synth lead: five detuned saws and a quiet octave, through a filter that opens on the attack.</summary>
    public static float[] Club(double f0, int frames)
    {
        var y = new float[frames];
        double[] cents = { -13, -6, 0, 6, 13 };
        double[] level = { 0.55, 0.8, 1, 0.8, 0.55 };
        for (int v = 0; v < cents.Length; v++)
        {
            // Detune by whole cycles per loop so each saw still repeats.
            double fv = Math.Round(f0 * Math.Pow(2, cents[v] / 1200) * Cycle) / Cycle;
            var phase = Synth.Phase(frames, fv, t => v * 0.137);
            double lv = level[v];
            Synth.Additive(y, phase, fv, (h, t) => lv / h * Filter(h * fv, t), 0.3);
        }
        var octave = Synth.Phase(frames, 2 * f0);
        Synth.Additive(y, octave, 2 * f0, (h, t) => 1.0 / h * Filter(h * 2 * f0, t), 0.12);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            y[i] = (float)(y[i] * Synth.Ramp(t, 0, 0.008) * (0.9 + 0.1 * Math.Exp(-t / 0.15)));
        }
        return y;
    }

    /// <summary>Low-pass of the lead: cut-off sweeping from 9 kHz down to 3.2 kHz over the first 0.4 s, slightly resonant.</summary>
    static double Filter(double hz, double t)
    {
        double cutoff = 3200 + 5800 * Math.Exp(-t / 0.12);
        double r = hz / cutoff;
        double res = 1 + 0.6 * Math.Exp(-Math.Pow((r - 1) / 0.25, 2));
        return res / Math.Sqrt(1 + Math.Pow(r, 4));
    }

    /// <summary>
    /// Comic buzz: a narrow pulse train through a low, nasal formant, rattled by a fast uneven flutter and a wobble
    /// of pitch, with a "pfft" of air before it. The fundamental stays at the staff pitch.
    /// </summary>
    public static float[] Fart(double f0, int frames)
    {
        var y = new float[frames];
        double wob1 = LoopRate(3.1), wob2 = LoopRate(7.3);
        double dev = f0 * (Math.Pow(2, 14 / 1200.0) - 1);
        var phase = Synth.Phase(frames, f0, Synth.Sum(
            Synth.Scoop(f0, 180, 0.05),
            t => Synth.Ramp(t, 0.05, 0.3) * (dev / wob1 / (2 * Math.PI) * Math.Sin(2 * Math.PI * wob1 * t)
                                            + 0.5 * dev / wob2 / (2 * Math.PI) * Math.Sin(2 * Math.PI * wob2 * t + 1.3))));
        Synth.Additive(y, phase, f0 * 1.02, (h, t) => Formant(h * f0), 1, Rate, 9000);
        double fl1 = LoopRate(23), fl2 = LoopRate(31), fl3 = LoopRate(11);
        int period = frames - Rate;
        var pfft = Synth.PeriodicNoise(period, 21, () => new[] { Biquad.BandPass(Rate, 700, 1.2) });
        double pRms = Rms(pfft);
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / Rate;
            double flutter = 0.62 + 0.22 * Math.Sin(2 * Math.PI * fl1 * t) + 0.12 * Math.Sin(2 * Math.PI * fl2 * t + 0.7)
                             + 0.08 * Math.Sin(2 * Math.PI * fl3 * t + 2.1);
            double env = Synth.Ramp(t, 0.03, 0.05);
            double air = Synth.Ramp(t, 0, 0.01) * (0.5 * Math.Exp(-t / 0.05) + 0.04);
            y[i] = (float)(y[i] * env * flutter + air * pfft[i % period] / pRms * 0.2);
        }
        return y;
    }

    /// <summary>Spectrum of the buzz: strong low harmonics with a formant near 450 Hz and a rasp near 1.1 kHz.</summary>
    static double Formant(double hz)
    {
        double low = 1 / (1 + Math.Pow(hz / 900, 2));
        double f1 = Math.Exp(-Math.Pow((hz - 450) / 220, 2));
        double f2 = 0.4 * Math.Exp(-Math.Pow((hz - 1100) / 300, 2));
        return 0.45 * low + f1 + f2;
    }

    static double Rms(float[] x) => Math.Sqrt(x.Average(v => v * (double)v));
}

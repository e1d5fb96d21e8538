using Gloriphone.ContentBuilder.Audio;
using Gloriphone.ContentBuilder.Midi;

namespace Gloriphone.ContentBuilder.Sounds;

/// <summary>
/// Building blocks of the sound effects: mono buffers at 44.1 kHz into which tones, noise, struck modes and small
/// General MIDI renders are mixed. Times are seconds; envelopes and pitch curves are functions of the time since
/// the part began.
/// </summary>
public static class Fx
{
    public const int Rate = Pcm.StandardRate;

    public enum Wave { Sine, Triangle, Saw, Square, Pulse25 }

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * Rate)];

    static int Frame(double t) => (int)Math.Round(t * Rate);

    /// <summary>PolyBLEP correction of a unit step at phase <paramref name="p"/> for increment <paramref name="dt"/>.</summary>
    static double Blep(double p, double dt)
    {
        if (p < dt) { p /= dt; return p + p - p * p - 1; }
        if (p > 1 - dt) { p = (p - 1) / dt; return p * p + p + p + 1; }
        return 0;
    }

    /// <summary>Adds an oscillator of frequency hz(t) and amplitude env(t) from <paramref name="start"/> for <paramref name="length"/>.</summary>
    public static void Tone(float[] buf, double start, double length, Func<double, double> hz, Func<double, double> env, Wave wave = Wave.Sine, double gain = 1)
    {
        int s = Frame(start), n = Frame(length);
        double phase = 0;
        for (int i = 0; i < n && s + i < buf.Length; i++)
        {
            if (s + i < 0) continue;
            double t = (double)i / Rate;
            double f = hz(t), dt = Math.Min(0.49, f / Rate);
            double v = wave switch
            {
                Wave.Sine => Math.Sin(2 * Math.PI * phase),
                Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
                Wave.Saw => 2 * phase - 1 - Blep(phase, dt),
                Wave.Square => (phase < 0.5 ? 1 : -1) + Blep(phase, dt) - Blep((phase + 0.5) % 1, dt),
                Wave.Pulse25 => (phase < 0.25 ? 1 : -1) + Blep(phase, dt) - Blep((phase + 0.75) % 1, dt),
                _ => 0,
            };
            buf[s + i] += (float)(v * env(t) * gain);
            phase += dt;
            if (phase >= 1) phase -= 1;
        }
    }

    public static Func<double, double> Const(double v) => _ => v;

    /// <summary>Linear rise over <paramref name="attack"/>, exponential decay with time constant <paramref name="decay"/>.</summary>
    public static Func<double, double> Perc(double attack, double decay) => t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Rise, hold, then a raised-cosine fall ending at <paramref name="length"/>.</summary>
    public static Func<double, double> Hold(double attack, double length, double release) => t =>
    {
        if (t < attack) return t / attack;
        if (t > length) return 0;
        if (t > length - release) return 0.5 + 0.5 * Math.Cos(Math.PI * (t - (length - release)) / release);
        return 1;
    };

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> Hz over <paramref name="time"/>.</summary>
    public static Func<double, double> Glide(double from, double to, double time) => t => from * Math.Pow(to / from, Math.Min(1, t / time));

    /// <summary>
    /// Adds filtered noise: white noise through a state-variable filter whose centre hz(t) and Q may move, shaped by env(t).
    /// </summary>
    public static void Noise(float[] buf, double start, double length, Func<double, double> hz, double q, Func<double, double> env, int seed, FilterMode mode = FilterMode.BandPass, double gain = 1)
    {
        var rng = new Random(seed);
        var f = new Svf();
        int s = Frame(start), n = Frame(length);
        for (int i = 0; i < n && s + i < buf.Length; i++)
        {
            double t = (double)i / Rate;
            double x = rng.NextDouble() * 2 - 1;
            double y = f.Step(x, hz(t), q, mode);
            if (s + i >= 0) buf[s + i] += (float)(y * env(t) * gain);
        }
    }

    public enum FilterMode { LowPass, BandPass, HighPass }

    /// <summary>Topology-preserving state-variable filter (Zavalishin), stable under per-sample changes of cut-off.</summary>
    public sealed class Svf
    {
        double _ic1, _ic2;

        public double Step(double x, double hz, double q, FilterMode mode)
        {
            double g = Math.Tan(Math.PI * Math.Clamp(hz, 10, Rate * 0.45) / Rate);
            double k = 1 / q;
            double a1 = 1 / (1 + g * (g + k)), a2 = g * a1, a3 = g * a2;
            double v3 = x - _ic2;
            double v1 = a1 * _ic1 + a2 * v3;
            double v2 = _ic2 + a2 * _ic1 + a3 * v3;
            _ic1 = 2 * v1 - _ic1;
            _ic2 = 2 * v2 - _ic2;
            return mode switch { FilterMode.LowPass => v2, FilterMode.BandPass => v1 * k, _ => x - k * v1 - v2 };
        }
    }

    /// <summary>
    /// Adds a struck object: decaying sine modes at the given frequencies, relative levels and decay times, excited by
    /// a short click. Wood, metal and glass differ only in their modes.
    /// </summary>
    public static void Strike(float[] buf, double start, (double hz, double level, double decay)[] modes, double gain = 1, int seed = 1)
    {
        foreach (var (hz, level, decay) in modes)
            Tone(buf, start, Math.Min(decay * 7, 6), Const(hz), t => Math.Min(1, t / 0.0005) * Math.Exp(-t / decay), Wave.Sine, level * gain);
        Noise(buf, start, 0.006, Const(modes[0].hz * 3), 0.8, Perc(0.0003, 0.0015), seed, FilterMode.BandPass, gain * 0.5);
    }

    /// <summary>Two-operator FM: a carrier at hz with a modulator at ratio × hz, index(t) and env(t). Bells, coins, chimes.</summary>
    public static void Fm(float[] buf, double start, double length, double hz, double ratio, Func<double, double> index, Func<double, double> env, double gain = 1)
    {
        int s = Frame(start), n = Frame(length);
        for (int i = 0; i < n && s + i < buf.Length; i++)
        {
            double t = (double)i / Rate;
            double m = Math.Sin(2 * Math.PI * hz * ratio * t);
            buf[s + i] += (float)(Math.Sin(2 * Math.PI * hz * t + index(t) * m) * env(t) * gain);
        }
    }

    public static void Kick(float[] buf, double start, double gain = 1, double top = 140, double bottom = 48)
    {
        Tone(buf, start, 0.5, Glide(top, bottom, 0.12), Perc(0.002, 0.13), Wave.Sine, gain);
        Noise(buf, start, 0.02, Const(3000), 0.7, Perc(0.0005, 0.004), 71, FilterMode.BandPass, gain * 0.3);
    }

    public static void Thud(float[] buf, double start, double gain = 1, double hz = 70)
    {
        Tone(buf, start, 0.4, Glide(hz * 1.8, hz, 0.05), Perc(0.003, 0.08), Wave.Sine, gain);
        Noise(buf, start, 0.15, Const(400), 0.7, Perc(0.002, 0.03), 72, FilterMode.LowPass, gain * 0.8);
    }

    /// <summary>Adds <paramref name="src"/> at <paramref name="start"/> seconds.</summary>
    public static void Mix(float[] buf, float[] src, double start, double gain = 1)
    {
        int s = Frame(start);
        for (int i = 0; i < src.Length && s + i < buf.Length; i++)
            if (s + i >= 0) buf[s + i] += (float)(src[i] * gain);
    }

    /// <summary>Soft saturation, for grit (gain into a tanh, level kept at the input's scale).</summary>
    public static void Drive(float[] buf, double drive)
    {
        double norm = Math.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = (float)(Math.Tanh(buf[i] * drive) / norm);
    }

    /// <summary>A small Schroeder reverberator (four combs, two all-passes) mixed in at <paramref name="wet"/>.</summary>
    public static float[] Reverb(float[] dry, double wet, double size = 1, double tail = 1.2)
    {
        int[] combs = { 1557, 1617, 1491, 1422 };
        int[] alls = { 225, 556 };
        var outp = new float[dry.Length + (int)(tail * Rate)];
        var wetBuf = new double[outp.Length];
        foreach (int c0 in combs)
        {
            int c = (int)(c0 * size);
            var line = new double[c];
            double fb = 0.84, damp = 0.2, store = 0;
            for (int i = 0; i < outp.Length; i++)
            {
                double x = i < dry.Length ? dry[i] : 0;
                double y = line[i % c];
                store = y * (1 - damp) + store * damp;
                line[i % c] = x + store * fb;
                wetBuf[i] += y;
            }
        }
        foreach (int a0 in alls)
        {
            int a = (int)(a0 * size);
            var line = new double[a];
            for (int i = 0; i < outp.Length; i++)
            {
                double x = wetBuf[i], b = line[i % a];
                line[i % a] = x + b * 0.5;
                wetBuf[i] = b - x * 0.5;
            }
        }
        for (int i = 0; i < outp.Length; i++)
            outp[i] = (float)((i < dry.Length ? dry[i] : 0) + wet * 0.25 * wetBuf[i]);
        return outp;
    }

    /// <summary>
    /// Renders a few notes with the General MIDI bank (mono). <paramref name="build"/> writes the notes, at tempo 60
    /// so that beats are seconds.
    /// </summary>
    public static float[] Gm(Action<MidiSequence> build, bool reverb = true)
    {
        var m = new MidiSequence();
        m.Tempo(0, 60);
        build(m);
        var pcm = Tools.RenderMidi(m.ToBytes(), 0.6, reverb, chorus: false).ToMono();
        int onset = Math.Max(0, pcm.FirstAbove(0.0005f) - 16);
        return pcm.Slice(onset, pcm.Frames - onset).channels[0];
    }

    /// <summary>A GM note on a fresh channel with the program set, as a one-liner for <see cref="Gm"/>.</summary>
    public static void GmNote(this MidiSequence m, int channel, int program, double start, double length, int key, int velocity, double volume = 110)
    {
        m.Program(0, channel, program);
        m.Control(0, channel, 7, (int)volume);
        m.Note(start, length, channel, key, velocity);
    }
}

using Gloriphone.ContentBuilder.Audio;
using Gloriphone.ContentBuilder.Midi;

namespace Gloriphone.ContentBuilder.Sounds;

/// <summary>
/// The trombone's five voices: 15 sustained clips each, one per staff line from "C1" up to "C3", written as
/// content/soundpacks/&lt;pack&gt;/00.ogg … 14.ogg. "default" is the General MIDI trombone of the instrument bank;
/// the other four are synthesised here.
/// </summary>
public static class SoundPacks
{
    public static readonly string[] Names = { "default", "slidewhistle", "eightbit", "club", "fart" };

    /// <summary>MIDI keys of the staff's white keys, lowest first: "C1" is key 48, "C2" (height 0) middle C.</summary>
    public static readonly int[] StaffKeys = { 48, 50, 52, 53, 55, 57, 59, 60, 62, 64, 65, 67, 69, 71, 72 };

    const int Rate = Pcm.StandardRate;

    /// <summary>
    /// Loop period of the synthesised voices: 1.75 s makes 4 s clips. Every partial, vibrato and noise loop of those
    /// voices repeats a whole number of times in it, so their sustain is exactly periodic.
    /// </summary>
    const int SynthPeriod = 77175;

    /// <summary>Peak level of the loudest clip of a pack: −1 dBFS.</summary>
    const double PackPeak = 0.891;

    public static void Build(string soundpackDir, IEnumerable<string> packs, TextWriter log)
    {
        foreach (var pack in packs)
        {
            if (!Names.Contains(pack)) throw new ArgumentException("unknown sound pack " + pack);
            var clips = new float[StaffKeys.Length][];
            Parallel.For(0, StaffKeys.Length, k => clips[k] = MakeClip(pack, StaffKeys[k]));
            Level(clips);
            string dir = Path.Combine(soundpackDir, pack);
            Directory.CreateDirectory(dir);
            for (int k = 0; k < clips.Length; k++)
            {
                string path = Path.Combine(dir, k.ToString("00") + ".ogg");
                double rawSeam = Looper.SeamError(clips[k], Rate);
                Tools.EncodeOgg(new Pcm(Rate, clips[k]), path, 5);
                var back = Tools.DecodeOgg(path).channels[0];
                double f = Analysis.Fundamental(back, (int)(1.3 * Rate), 8192, Rate, 60, 1200);
                log.WriteLine($"  {pack}/{k:00}.ogg  key {StaffKeys[k]}  {back.Length / (double)Rate:F3} s  " +
                              $"pitch {Analysis.Cents(f, Analysis.MidiToHz(StaffKeys[k])):+0.0;-0.0} cents  " +
                              $"seam {Analysis.Db(rawSeam):F0}/{Analysis.Db(Looper.SeamError(back, Rate)):F0} dB  peak {Analysis.Db(Peak(back)):F1} dBFS");
            }
        }
    }

    static float[] MakeClip(string pack, int key)
    {
        double hz = Analysis.MidiToHz(key);
        if (pack == "default") return Trombone(key);
        // The partials must repeat a whole number of times per loop period.
        double f0 = Math.Round(hz * SynthPeriod / Rate) * Rate / SynthPeriod;
        int frames = (int)(Looper.LoopStart * Rate) + SynthPeriod;
        float[] x = pack switch
        {
            "slidewhistle" => Voices.SlideWhistle(f0, frames),
            "eightbit" => Voices.EightBit(f0, frames),
            "club" => Voices.Club(f0, frames),
            "fart" => Voices.Fart(f0, frames),
            _ => throw new ArgumentException(pack),
        };
        return Looper.Build(x, Rate, SynthPeriod, 2048);
    }

    /// <summary>
    /// The bank's trombone (program 57) held for six seconds, dry, with the loop period chosen where the waveform
    /// lines up, so the 0.1 s cross-fade joins two in-phase copies.
    /// </summary>
    static float[] Trombone(int key)
    {
        var m = new MidiSequence();
        m.Tempo(0, 60);
        m.Program(0, 0, 57);
        m.Control(0, 0, 7, 110);
        m.Control(0, 0, 11, 127);
        m.Note(0, 6, 0, key, 100);
        var pcm = Tools.RenderMidi(m.ToBytes(), 0.5, reverb: false, chorus: false).ToMono();
        // The synthesiser starts a few milliseconds late; the toot must start the moment the player blows.
        int onset = Math.Max(0, pcm.FirstAbove(0.0005f) - 8);
        var x = pcm.Slice(onset, 6 * Rate).channels[0];
        int period = Looper.BestPeriod(x, Rate, (int)(1.70 * Rate), (int)(1.80 * Rate), 4410);
        return Looper.Build(x, Rate, period, 4410);
    }

    /// <summary>Equal sustain loudness across the pack, the loudest clip peaking at −1 dBFS.</summary>
    static void Level(float[][] clips)
    {
        int a = (int)(1.2 * Rate), b = (int)(2.6 * Rate);
        var rms = clips.Select(c => Math.Sqrt(c.Skip(a).Take(b - a).Average(s => s * (double)s))).ToArray();
        double target = rms.Average();
        var gains = rms.Select(r => target / r).ToArray();
        double peak = 0;
        for (int k = 0; k < clips.Length; k++) peak = Math.Max(peak, Peak(clips[k]) * gains[k]);
        for (int k = 0; k < clips.Length; k++)
        {
            double g = gains[k] * PackPeak / peak;
            for (int i = 0; i < clips[k].Length; i++) clips[k][i] = (float)(clips[k][i] * g);
        }
    }

    static double Peak(float[] x) => x.Max(v => Math.Abs((double)v));
}

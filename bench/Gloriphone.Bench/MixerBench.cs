/*
 * Plays sixteen looping test tones through the static AudioEngine and times how long it takes to
 * mix them. Setup creates the voices in a booted scene and starts them; Run then calls RenderBlock
 * itself, block by block, first with steady pitches and then with moving ones, and prints time and
 * allocation for both.
 */
using Gloriphone.Engine;

namespace Gloriphone.Bench;

/// <summary>
/// The software mixer's cost: 16 looping voices at different pitches (mono and stereo clips, 44.1 and 22.05 kHz),
/// rendered in device-sized blocks of 512 frames for 10 s of audio, with and without the pitch moving every block
/// (a toot being bent, a glide in every block).
/// </summary>
public sealed class MixerBench : IBench
{
    public string Name => "Mixer";

    const int Voices = 16;
    const int BlockFrames = 512;
    const double Seconds = 10;

    public void Run(BenchReport report)
    {
        var sources = Setup();
        var block = new float[BlockFrames * 2];
        int blocks = (int)(Seconds * AudioEngine.SampleRate / BlockFrames);

        void Render(bool bend)
        {
            for (int b = 0; b < blocks; b++)
            {
                if (bend)
                    for (int i = 0; i < sources.Length; i++) sources[i].pitch = 0.6f + 0.08f * i + 0.05f * MathF.Sin(b * 0.1f + i);
                AudioEngine.RenderBlock(block);
            }
        }

        foreach (bool bend in new[] { false, true })
        {
            double ms = report.Median(2, 9, () => Render(bend));
            // A render of 10 s that takes 50 ms costs 5 ms per second of audio and runs 200 times
            // faster than real time.
            double perSecond = ms / Seconds;
            double bytes = report.AllocatedPerRun(2000, () =>
            {
                // Flipping between 0.9 and 1.1 makes the pitch differ in each block of the
                // allocation run.
                if (bend) sources[0].pitch = sources[0].pitch > 1 ? 0.9f : 1.1f;
                AudioEngine.RenderBlock(block);
            });
            report.Line((bend ? "16 voices, pitch moving every block" : "16 voices, steady pitch") + ": "
                + perSecond.ToString("F2") + " ms per second of audio (median of 9 x 10 s), realtime x"
                + (1000 / perSecond).ToString("F0") + ", " + bytes.ToString("F0") + " bytes allocated per 512-frame block");
        }
        // The voices loop, so they would not come to an end by themselves after this benchmark.
        foreach (var s in sources) s.Stop();
    }

    static AudioSource[] Setup()
    {
        var host = new HeadlessHost();
        var sources = new AudioSource[Voices];
        SceneManager.Register("mixerbench", _ =>
        {
            for (int i = 0; i < Voices; i++)
            {
                // The two remainders cross, so all four pairings of rate and channel count occur:
                // voice 0 is 22.05 kHz mono, 1 is 44.1 kHz stereo, 2 is 44.1 kHz mono and 3 is
                // 22.05 kHz stereo.
                int rate = i % 3 == 0 ? 22050 : 44100;
                int channels = i % 2 == 0 ? 1 : 2;
                double hz = 110 * (1 + i * 0.25);
                var clip = AudioClip.Create("tone" + i, rate * 2, channels, rate,
                    (f, c) => 0.05f * MathF.Sin((float)(2 * Math.PI * hz * f / rate + c)));
                var s = new GameObject("voice" + i).AddComponent<AudioSource>();
                s.clip = clip;
                s.loop = true;
                s.pitch = 0.6f + 0.08f * i;
                s.outputAudioMixerGroup = i % 2 == 0 ? AudioMixer.Music : AudioMixer.Effects;
                sources[i] = s;
            }
        });
        host.Boot("mixerbench");
        foreach (var s in sources) s.Play();
        return sources;
    }
}

using Gloriphone.Engine;

namespace Gloriphone.Tests.Engine;

/// <summary>Clips and measurements shared by the audio tests.</summary>
static class AudioTestKit
{
    /// <summary>A ramp clip's sample k is k / RampScale, so the mix shows which clip frame it was reading.</summary>
    public const float RampScale = 200_000f;

    public static AudioClip Ramp(int frames, int rate = AudioEngine.SampleRate) =>
        AudioClip.Create("ramp", frames, 1, rate, (f, _) => f / RampScale);

    public static AudioClip Sine(double hz, double seconds, float amplitude = 0.5f, int rate = AudioEngine.SampleRate, int channels = 1) =>
        AudioClip.Create("sine", (int)(seconds * rate), channels, rate, (f, _) => amplitude * (float)Math.Sin(2 * Math.PI * hz * f / rate));

    /// <summary>A fresh headless world with one audio source on an object named "src".</summary>
    public static (HeadlessHost host, AudioSource source) Boot(AudioClip clip)
    {
        AudioSource s = null;
        var host = new HeadlessHost();
        SceneManager.Register("audio", _ => s = new GameObject("src").AddComponent<AudioSource>());
        host.Boot("audio");
        s.clip = clip;
        return (host, s);
    }

    /// <summary>Left channel of an interleaved stereo capture.</summary>
    public static float[] Left(List<float> stereo, int fromFrame = 0)
    {
        int n = stereo.Count / 2 - fromFrame;
        var l = new float[Math.Max(0, n)];
        for (int i = 0; i < l.Length; i++) l[i] = stereo[2 * (i + fromFrame)];
        return l;
    }

    /// <summary>Frequency from the rising zero crossings, each placed between samples by linear interpolation.</summary>
    public static double ZeroCrossingHz(float[] x, int rate = AudioEngine.SampleRate)
    {
        double first = -1, last = -1;
        int count = 0;
        for (int i = 1; i < x.Length; i++)
        {
            if (x[i - 1] < 0 && x[i] >= 0)
            {
                double t = i - 1 + x[i - 1] / (double)(x[i - 1] - x[i]);
                if (first < 0) first = t;
                last = t;
                count++;
            }
        }
        return count < 2 ? 0 : (count - 1) * rate / (last - first);
    }

    public static float Peak(float[] x)
    {
        float p = 0;
        foreach (var v in x) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>Largest jump between neighbouring samples: a click shows as one far above the signal's own slope.</summary>
    public static float MaxStep(float[] x)
    {
        float m = 0;
        for (int i = 1; i < x.Length; i++) m = MathF.Max(m, MathF.Abs(x[i] - x[i - 1]));
        return m;
    }
}

using System.Diagnostics;

namespace Gloriphone.Engine;

/// <summary>
/// Host-facing side of the audio system: the device pulls mixed blocks and reports what it still holds; the
/// headless host advances a virtual device in step with its frames.
/// </summary>
/// <remarks>
/// Threads: the game's main thread plays, stops and sets pitch; a desktop device's thread renders blocks. Both take
/// <see cref="Sync"/> for short spells (a block of 320 frames with a dozen voices renders in tens of microseconds),
/// which is simpler to reason about than a command queue and never blocks the game for long.
/// </remarks>
public static class AudioEngine
{
    public const int SampleRate = 44100;

    internal static readonly object Sync = new();
    internal static readonly Mixer Mixer = new();
    static readonly OutputClock s_clock = new();
    static readonly Stopwatch s_watch = Stopwatch.StartNew();
    /// <summary>Monotonic seconds the device clock is interpolated with; tests replace it to freeze time.</summary>
    internal static Func<double> Now = () => s_watch.Elapsed.TotalSeconds;
    static readonly float[] s_scratch = new float[Mixer.MaxBlock * 2];
    /// <summary>Fraction of a frame owed from earlier headless steps, so 60 steps of 1/60 s render 44,100 frames exactly.</summary>
    static double s_owedFrames;

    /// <summary>Headless hosts: the virtual device plays <paramref name="seconds"/> of mix, in step with the frame.</summary>
    public static void HeadlessAdvance(float seconds)
    {
        if (!(seconds > 0)) return;
        lock (Sync)
        {
            if (s_clock.DeviceDriven) return;
            s_owedFrames += (double)seconds * SampleRate;
            // A float frame time is not an exact number of frames (1/60 f is 735.00004 frames); the small tolerance
            // keeps such rounding from producing an extra frame, while the remainder still carries over.
            long n = (long)Math.Floor(s_owedFrames + 1e-4);
            s_owedFrames -= n;
            while (n > 0)
            {
                int block = (int)Math.Min(n, Mixer.MaxBlock);
                Mixer.Render(s_scratch.AsSpan(0, block * 2));
                n -= block;
            }
        }
    }

    /// <summary>Appends every rendered stereo sample (interleaved, after the limiter) to <paramref name="sink"/>; null stops.</summary>
    public static void CaptureTo(List<float> sink)
    {
        lock (Sync) Mixer.Capture = sink;
    }

    /// <summary>Seconds of the audio clock as heard now; sources scheduled on it start when the listener hears that time.</summary>
    public static double dspTime
    {
        get { lock (Sync) return HeardFrameLocked() / SampleRate; }
    }

    /// <summary>Output frames rendered so far (ahead of what is heard by the device's queue).</summary>
    public static long MixedFrames
    {
        get { lock (Sync) return Mixer.MixedFrames; }
    }

    /// <summary>Whether a sound device (or its silent stand-in) drives the mix rather than the headless host.</summary>
    public static bool DeviceAttached
    {
        get { lock (Sync) return s_clock.DeviceDriven; }
    }

    // ---- device side ----

    /// <summary>A device starts pulling blocks; from now on the heard clock follows its reports.</summary>
    public static void AttachDevice()
    {
        lock (Sync) s_clock.UseDevice(true, Mixer.MixedFrames);
    }

    /// <summary>The device has stopped; the clock falls back to the mixed count.</summary>
    public static void DetachDevice()
    {
        lock (Sync) s_clock.UseDevice(false, Mixer.MixedFrames);
    }

    /// <summary>Device thread: renders the next <paramref name="interleavedStereo"/>.Length / 2 frames.</summary>
    public static void RenderBlock(Span<float> interleavedStereo)
    {
        lock (Sync) Mixer.Render(interleavedStereo);
    }

    /// <summary>
    /// Device thread: of every frame rendered so far, <paramref name="framesNotYetHeard"/> are still queued or inside
    /// the device's output. Call after each exchange with the device (or as often as its position is read).
    /// </summary>
    public static void ReportDeviceQueue(double framesNotYetHeard)
    {
        lock (Sync) s_clock.Report(Mixer.MixedFrames, framesNotYetHeard, Now());
    }

    // ---- engine side (caller holds Sync) ----

    internal static double HeardFrameLocked() => s_clock.Heard(Mixer.MixedFrames, Now());

    internal static long MixFrameLocked => Mixer.MixedFrames;

    /// <summary>Stops every sound and restores the mixer's parameters; headless, the audio clock restarts at zero.</summary>
    internal static void Reset()
    {
        lock (Sync)
        {
            Mixer.Clear();
            Mixer.Capture = null;
            AudioMixer.ResetParameters();
            if (!s_clock.DeviceDriven)
            {
                Mixer.MixedFrames = 0;
                s_owedFrames = 0;
            }
        }
    }
}

/// <summary>The audio clock as the game schedules against it.</summary>
public static class AudioSettings
{
    /// <summary>Seconds of the audio clock as heard now (see <see cref="AudioSource.PlayScheduled"/>).</summary>
    public static double dspTime => AudioEngine.dspTime;
    public static int outputSampleRate => AudioEngine.SampleRate;
}

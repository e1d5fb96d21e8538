using Gloriphone.Engine;

namespace Gloriphone.Desktop.Audio;

/// <summary>
/// The desktop's sound output. <see cref="Start"/> once the window exists, <see cref="Stop"/> when the program
/// ends; nothing is needed per frame, since the output's own thread pulls the mix. With no sound device (or if
/// the device fails while running) the mix is rendered silently in real time instead, so the game's audio clock
/// runs on either way.
/// </summary>
public static class DesktopAudioOutput
{
    static readonly object s_lock = new();
    static OpenAlOutput s_device;
    static SilentOutput s_silent;

    /// <summary>What is playing the mix, as logged at start ("stopped" before that).</summary>
    public static string Description { get; private set; } = "stopped";

    /// <summary>True while a real sound device plays the mix.</summary>
    public static bool HasSoundDevice
    {
        get { lock (s_lock) return s_device != null; }
    }

    /// <summary>Times the device ran dry and was restarted (a starved audio thread), for diagnostics.</summary>
    public static int Underruns
    {
        get { lock (s_lock) return s_device?.Underruns ?? 0; }
    }

    /// <summary>Opens the default sound device, or falls back to silent output; logs one line saying which.</summary>
    public static void Start()
    {
        lock (s_lock)
        {
            if (s_device != null || s_silent != null) return;
            var device = OpenAlOutput.TryStart(out string why);
            if (device != null)
            {
                s_device = device;
                device.Failed += OnDeviceFailed;
                Description = "OpenAL Soft on '" + device.DeviceName + "', " + AudioEngine.SampleRate + " Hz, "
                    + OpenAlOutput.BufferCount + " x " + OpenAlOutput.BufferFrames + " frames queued";
                Log.Write("audio output: " + Description);
                return;
            }
            StartSilentLocked("no sound device: " + why);
        }
    }

    /// <summary>Stops whichever output is running and hands the audio clock back to the engine.</summary>
    public static void Stop()
    {
        lock (s_lock)
        {
            s_device?.Stop();
            s_device = null;
            s_silent?.Stop();
            s_silent = null;
            Description = "stopped";
        }
    }

    static void OnDeviceFailed(string why)
    {
        // Runs on the failing device's thread, which is about to end: switch over from another thread.
        ThreadPool.QueueUserWorkItem(_ =>
        {
            lock (s_lock)
            {
                if (s_device == null) return;
                s_device.Stop();
                s_device = null;
                StartSilentLocked("sound device failed: " + why);
            }
        });
    }

    static void StartSilentLocked(string reason)
    {
        s_silent = new SilentOutput();
        s_silent.Start();
        Description = "silent (" + reason + "), clock from the system timer";
        Log.Write("audio output: " + Description);
    }
}

namespace Gloriphone.Engine;

/// <summary>
/// The output frame the listener hears now: the one clock every source's heard position is read on.
/// </summary>
/// <remarks>
/// The mixer counts the frames it has rendered (<see cref="Mixer.MixedFrames"/>); what the listener hears lags that
/// count by whatever sits in the device, not yet played.
/// - Headless, the virtual device plays each block the moment it is mixed, so the heard frame is the mixed count,
///   exactly, and a frame of 1/60 s moves it by 735 frames.
/// - With a sound device, its thread reports after each exchange how many of the frames it was given are still
///   unheard (queued buffers plus the device's own output latency). Heard = mixed − unheard at that instant. The
///   reports step with the device's buffers, so an <see cref="InterpolatingClock"/> turns them into a smooth reading
///   between reports; the reading never passes the mixed count, since nobody can hear what is not yet mixed.
///
/// Worked number: the device thread has rendered 88,320 frames and reports 1,280 of them (4 buffers of 320) still
/// queued: the listener is at frame 87,040, 1.97370 s; 4 ms later, before the next report, the reading is
/// 87,040 + 0.004 × 44,100 = 87,216.4 frames.
/// </remarks>
internal sealed class OutputClock
{
    readonly InterpolatingClock _smooth = new(AudioEngine.SampleRate);
    bool _device;
    double _attachFrame;

    public bool DeviceDriven => _device;

    /// <summary>A device takes over (or hands back to the exact headless clock) at mixed frame <paramref name="mixed"/>.</summary>
    public void UseDevice(bool on, long mixed)
    {
        _device = on;
        _attachFrame = mixed;
        _smooth.Reset();
    }

    /// <summary>Device thread: of the <paramref name="mixed"/> frames rendered so far, <paramref name="unheard"/> are not yet heard.</summary>
    public void Report(long mixed, double unheard, double now)
    {
        if (_device) _smooth.Report(Math.Max(_attachFrame, mixed - unheard), now);
    }

    public double Heard(long mixed, double now)
    {
        if (!_device) return mixed;
        double h = _smooth.Started ? _smooth.Read(now) : _attachFrame;
        return h < mixed ? h : mixed;
    }
}

namespace Gloriphone.Engine;

/// <summary>
/// A smooth, monotonic reading of a sound device's position, made from the device's coarse reports and a stopwatch.
/// </summary>
/// <remarks>
/// A device tells us how far it has played only now and then, and in whole steps: a queue of 512-frame buffers
/// moves its position by 512 frames (11.6 ms at 44.1 kHz) each time a buffer finishes. A game at 60 frames per
/// second reading that raw value would see the music stand still for a frame and then leap, and the notes
/// would judder. So between reports the position runs on from the last one at the nominal rate, measured by the
/// stopwatch; and at each report the clock compares where it is with where the device says it is.
///
/// Small errors (device and stopwatch drift apart slowly, or a report arrives a little late) are corrected by
/// running slightly fast or slow, at most 5 %, so the error closes over about <see cref="CorrectionSeconds"/>
/// without a step. Worked number: the clock reads 22,050 frames when the device reports 22,072; the 22-frame
/// (0.5 ms) error sets the rate to 1 + 22 / 2,205 = 1.01 of nominal until the next report, 11.6 ms later, by which
/// time 5 of the 22 frames are made up. An error past the snap threshold (the device stalled, or resumed after an
/// underrun, or this is the first report) is not smoothed over: the clock jumps to the report, because notes
/// that drift visibly off the music during a long glide are worse than one step. Jumps forward are taken as they come; jumps back
/// hold the reading until the device catches up, since a reading that runs backwards would make notes jitter back.
///
/// A report counts only when the device's value has changed: a device polled every millisecond repeats the same
/// value until its next step. The step then lies between the last poll that missed it and the first that saw it,
/// and is placed in the middle, so the reading is off by at most half a polling period either way; and it never
/// runs more than <see cref="MaxExtrapolationSeconds"/> past the last change, so a stalled device stops the clock.
/// </remarks>
public sealed class InterpolatingClock
{
    /// <summary>Errors above this are snapped, not smoothed: a couple of milliseconds, well under a 60 Hz frame.</summary>
    public readonly double SnapThresholdSeconds;
    /// <summary>How long a small error takes to close (the reach of the rate correction).</summary>
    public const double CorrectionSeconds = 0.05;
    /// <summary>Largest rate correction: at 5 % a 60 Hz frame moves the clock at most 0.8 ms more or less than real time.</summary>
    public const double MaxSkew = 0.05;
    /// <summary>How far the clock may run past the device's last change before it waits for the device.</summary>
    public readonly double MaxExtrapolationSeconds;

    readonly double _framesPerSecond;
    double _baseFrames, _baseTime, _skew = 1;
    double _lastReported, _lastPollTime;
    bool _lastPollStale;
    double _lastOutput = double.NegativeInfinity;
    bool _started;

    /// <summary>Number of reports that were too far off to smooth (for diagnostics and tests).</summary>
    public int Snaps { get; private set; }

    public InterpolatingClock(double framesPerSecond, double snapThresholdSeconds = 0.003, double maxExtrapolationSeconds = 0.05)
    {
        _framesPerSecond = framesPerSecond;
        SnapThresholdSeconds = snapThresholdSeconds;
        MaxExtrapolationSeconds = maxExtrapolationSeconds;
    }

    public bool Started => _started;

    /// <summary>Forgets every report; the next one is taken as it is.</summary>
    public void Reset()
    {
        _started = false;
        _skew = 1;
        _lastOutput = double.NegativeInfinity;
        Snaps = 0;
    }

    /// <summary>The device says it has played <paramref name="deviceFrames"/> at stopwatch time <paramref name="now"/> (seconds).</summary>
    public void Report(double deviceFrames, double now)
    {
        if (!_started)
        {
            _started = true;
            _baseFrames = deviceFrames;
            _baseTime = now;
            _skew = 1;
            _lastReported = deviceFrames;
            _lastPollTime = now;
            _lastPollStale = false;
            return;
        }
        if (deviceFrames == _lastReported)
        {
            _lastPollStale = true;
            _lastPollTime = now;
            return;
        }

        // A poll that still saw the old value bounds the step from below: it happened between that poll and this
        // one, so the middle is the best guess. Reports that change every time (a device reporting at each buffer's
        // end) are taken as happening now.
        double stepTime = _lastPollStale ? (_lastPollTime + now) * 0.5 : now;
        double error = deviceFrames - Estimate(stepTime);
        if (Math.Abs(error) > SnapThresholdSeconds * _framesPerSecond)
        {
            _baseFrames = deviceFrames + (now - stepTime) * _framesPerSecond;
            _skew = 1;
            Snaps++;
        }
        else
        {
            _baseFrames = Estimate(now);
            _skew = 1 + Math.Clamp(error / (CorrectionSeconds * _framesPerSecond), -MaxSkew, MaxSkew);
        }
        _baseTime = now;
        _lastReported = deviceFrames;
        _lastPollStale = false;
        _lastPollTime = now;
    }

    /// <summary>The smoothed position at stopwatch time <paramref name="now"/>; never less than an earlier reading.</summary>
    public double Read(double now)
    {
        if (!_started) return Math.Max(0, _lastOutput);
        double e = Estimate(now);
        if (e < _lastOutput) e = _lastOutput;
        _lastOutput = e;
        return e;
    }

    double Estimate(double now)
    {
        double e = _baseFrames + (now - _baseTime) * _framesPerSecond * _skew;
        double limit = _lastReported + MaxExtrapolationSeconds * _framesPerSecond;
        return e < limit ? e : limit;
    }
}

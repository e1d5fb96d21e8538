namespace Gloriphone.Engine;

/// <summary>
/// Which clip frame a voice sounds at a given output frame, for output frames the mixer has already rendered.
/// </summary>
/// <remarks>
/// The mixer renders ahead of the ear by whatever the device holds queued, and the pitch may have changed in
/// between, so the heard position cannot be worked out from the voice's current position and current pitch. Each
/// block the mixer renders appends one segment here: the output frame the block starts at, the clip position and
/// rate there, and any pitch glide in progress. Reading a position finds the segment holding the output frame and
/// steps forward from its start, exactly as the renderer stepped.
///
/// Worked number: a 44.1 kHz clip plays at pitch 1 from output frame 10,000; at frame 11,024 the pitch becomes 2.
/// The mixer has rendered to frame 12,048, clip position 1,024 + 1,024 × 2 = 3,072. With 1,280 frames queued the ear
/// is at frame 10,768, in the first segment: clip frame 768 (17.4 ms), not the 3,072 frames (69.7 ms) mixed so far
/// and not 768 × 2 as the present pitch alone would suggest.
///
/// Positions within a segment are unwrapped (they run on past a loop's end); the segment's loop region folds them
/// back, the same way the renderer wraps its read position.
/// </remarks>
internal sealed class VoiceTimeline
{
    /// <summary>Segments kept: 64 blocks of 512 frames cover 0.74 s of queued audio, far more than any device holds.</summary>
    public const int Capacity = 64;

    struct Segment
    {
        public double frame, pos, rate, accel;
        public int accelFrames;
        public bool looping;
        public double loopStart, loopEnd;
    }

    readonly Segment[] _ring = new Segment[Capacity];
    int _newest = -1;
    int _count;
    double _clipFrames;

    public int Count => _count;

    public void Clear(double clipFrames)
    {
        _count = 0;
        _newest = -1;
        _clipFrames = clipFrames;
    }

    /// <summary>
    /// From output frame <paramref name="frame"/> the voice reads clip frame <paramref name="pos"/>, then advances by
    /// <paramref name="rate"/> plus <paramref name="accel"/> per frame for the next <paramref name="accelFrames"/> frames.
    /// </summary>
    public void Append(double frame, double pos, double rate, double accel, int accelFrames, bool looping, double loopStart, double loopEnd)
    {
        if (_count > 0 && _ring[_newest].frame >= frame)
        {
            // A later segment replaces one at the same frame (a seek in the same instant as the block start).
            TruncateFrom(frame);
        }
        _newest = (_newest + 1) % Capacity;
        if (_count < Capacity) _count++;
        _ring[_newest] = new Segment
        {
            frame = frame, pos = pos, rate = rate, accel = accelFrames > 0 ? accel : 0, accelFrames = Math.Max(0, accelFrames),
            looping = looping && loopEnd > loopStart, loopStart = loopStart, loopEnd = loopEnd,
        };
    }

    /// <summary>Drops the segments that start at or after <paramref name="frame"/> (what a seek overrides).</summary>
    public void TruncateFrom(double frame)
    {
        while (_count > 0 && _ring[_newest].frame >= frame)
        {
            _newest = (_newest - 1 + Capacity) % Capacity;
            _count--;
        }
    }

    /// <summary>
    /// The clip position (frames) sounding at output frame <paramref name="frame"/>. False when the frame is older than
    /// every segment kept; the position is then the oldest segment's start.
    /// </summary>
    public bool TryEvaluate(double frame, out double position)
    {
        position = 0;
        if (_count == 0) return false;
        int idx = _newest;
        for (int n = 0; n < _count; n++)
        {
            ref readonly var s = ref _ring[idx];
            if (s.frame <= frame)
            {
                position = Fold(s, Unwrapped(s, frame - s.frame));
                return true;
            }
            if (n < _count - 1) idx = (idx - 1 + Capacity) % Capacity;
        }
        position = Fold(_ring[idx], _ring[idx].pos);
        return false;
    }

    /// <summary>The voice's rate (clip frames per output frame) at output frame <paramref name="frame"/>.</summary>
    public double RateAt(double frame)
    {
        if (_count == 0) return 0;
        int idx = _newest;
        for (int n = 0; n < _count; n++)
        {
            ref readonly var s = ref _ring[idx];
            if (s.frame <= frame || n == _count - 1)
            {
                double dt = Math.Max(0, frame - s.frame);
                return s.rate + s.accel * Math.Min(dt, s.accelFrames);
            }
            idx = (idx - 1 + Capacity) % Capacity;
        }
        return 0;
    }

    /// <summary>
    /// The renderer reads at pos, then adds the glide step to the rate and the rate to pos, so after k frames the
    /// position is pos + rate·k + accel·(1 + 2 + … + min(k, A)) + accel·A·(k − A) past the glide.
    /// </summary>
    static double Unwrapped(in Segment s, double dt)
    {
        if (dt <= 0) return s.pos;
        double a = s.accelFrames;
        double glide = dt <= a ? dt * (dt + 1) * 0.5 : a * (a + 1) * 0.5 + a * (dt - a);
        return s.pos + s.rate * dt + s.accel * glide;
    }

    double Fold(in Segment s, double u)
    {
        if (s.looping && u >= s.loopEnd)
        {
            double len = s.loopEnd - s.loopStart;
            return s.loopStart + (u - s.loopStart) % len;
        }
        if (u < 0) return 0;
        return u < _clipFrames ? u : _clipFrames;
    }
}

namespace Gloriphone.Engine;

internal enum VoiceState { Idle, Scheduled, Playing, Paused, Finished }

internal enum VoiceKind
{
    /// <summary>A source's own voice: the one its position, pause and seek refer to.</summary>
    Main,
    /// <summary>A fire-and-forget clip on a source (PlayOneShot).</summary>
    OneShot,
    /// <summary>The last few milliseconds of a voice that stopped or jumped, faded out so the cut does not click.</summary>
    Tail,
}

/// <summary>
/// One clip being read by the mixer: read position, rate with its glide, gain with its ramp, fades, loop. Every
/// field is touched only under <see cref="AudioEngine.Sync"/>.
/// </summary>
internal sealed class Voice
{
    /// <summary>Fade length for starts after a jump, stops and loop wraps of sustained samples: 128 frames, 2.9 ms.</summary>
    public const int FadeFrames = 128;
    /// <summary>A pitch change glides over 256 frames (5.8 ms), shorter than a 60 Hz frame so the pitch follows the pointer.</summary>
    public const int GlideFrames = 256;
    /// <summary>Highest pitch the resampler takes; beyond it a four-point read skips most of the waveform anyway.</summary>
    public const float MaxPitch = 16f;

    public VoiceKind kind;
    /// <summary>The source whose pitch, volume and group the voice follows (none for a tail).</summary>
    public AudioSource owner;
    public readonly VoiceTimeline timeline;

    public AudioClip clip;
    float[] _data;
    int _channels, _frames;
    double _clipRate;

    public VoiceState state;
    /// <summary>Output frame at which the voice first sounds.</summary>
    public long startFrame;
    /// <summary>Clip frame it starts from.</summary>
    public double startPos;
    /// <summary>Output frame after the last one it sounded, once it has run out or been cut off in the mix.</summary>
    public long endFrame = long.MaxValue;
    /// <summary>Output frame at which to stop (SetScheduledEndTime).</summary>
    public long scheduledEnd = long.MaxValue;
    /// <summary>Read position in clip frames, for the next output frame to be rendered.</summary>
    public double pos;
    /// <summary>Heard position kept while paused.</summary>
    public double pausedPos;
    public float oneShotScale = 1f;
    public bool oneShotPaused;
    /// <summary>Index in the mixer's active list, or −1.</summary>
    public int activeIndex = -1;

    double _rate, _rateTarget, _glideStep;
    int _glideLeft;
    bool _rateSet;
    float _gain;
    bool _gainSet;
    int _fadeIn, _fadeOut;

    public Voice(VoiceKind kind, AudioSource owner)
    {
        this.kind = kind;
        this.owner = owner;
        if (kind == VoiceKind.Main) timeline = new VoiceTimeline();
    }

    public bool IsActive => activeIndex >= 0;
    public double CurrentRate => _rate;
    public int ClipFrames => _frames;

    /// <summary>Prepares the voice to sound <paramref name="c"/> from clip frame <paramref name="from"/> at output frame <paramref name="at"/>.</summary>
    public void Begin(AudioClip c, long at, double from, bool fadeIn)
    {
        clip = c;
        _data = c.data;
        _channels = c.channels;
        _frames = c.samples;
        _clipRate = (double)c.frequency / AudioEngine.SampleRate;
        state = VoiceState.Scheduled;
        startFrame = at;
        startPos = from;
        pos = from;
        endFrame = long.MaxValue;
        scheduledEnd = long.MaxValue;
        oneShotPaused = false;
        _rateSet = false;
        _gainSet = false;
        _glideLeft = 0;
        _glideStep = 0;
        _fadeIn = fadeIn ? FadeFrames : 0;
        _fadeOut = 0;
        timeline?.Clear(_frames);
    }

    /// <summary>Makes this voice a fading copy of <paramref name="from"/> as it stands, sounding from output frame <paramref name="at"/>.</summary>
    public void BeginTail(Voice from, long at)
    {
        clip = from.clip;
        _data = from._data;
        _channels = from._channels;
        _frames = from._frames;
        _clipRate = from._clipRate;
        kind = VoiceKind.Tail;
        owner = null;
        state = VoiceState.Playing;
        startFrame = at;
        pos = from.pos;
        endFrame = long.MaxValue;
        scheduledEnd = long.MaxValue;
        _rate = from._rateSet ? from._rate : 0;
        _rateTarget = _rate;
        _rateSet = from._rateSet;
        _glideLeft = 0;
        _gain = from._gain;
        _gainSet = from._gainSet;
        _fadeIn = 0;
        _fadeOut = FadeFrames;
    }

    /// <summary>Whether the voice has produced sound in the mix yet (the mixer has passed its start frame).</summary>
    public bool HasSounded(long mixFrame) => (state == VoiceState.Playing || state == VoiceState.Finished) && startFrame < mixFrame && _rateSet;

    /// <summary>The read position jumps (a seek): fade in from there; the caller sends a tail for the old position.</summary>
    public void Jump(double newPos)
    {
        pos = newPos;
        _fadeIn = FadeFrames;
    }

    /// <summary>
    /// Adds this voice's share of output frames [<paramref name="blockStart"/>, + <paramref name="n"/>) to the
    /// interleaved stereo buffer. False when the voice is done and should leave the active list.
    /// </summary>
    public bool Render(Mixer mixer, float[] mix, long blockStart, int n)
    {
        if (state != VoiceState.Scheduled && state != VoiceState.Playing) return false;
        long blockEnd = blockStart + n;
        if (startFrame >= blockEnd) return true;
        if (kind == VoiceKind.OneShot && oneShotPaused) return true;
        if (scheduledEnd <= startFrame)
        {
            // Ended before it began: nothing to sound, nothing to fade.
            state = VoiceState.Finished;
            endFrame = scheduledEnd;
            return false;
        }
        int k0 = startFrame > blockStart ? (int)(startFrame - blockStart) : 0;
        state = VoiceState.Playing;

        int kEnd = n;
        bool cutBySchedule = false;
        if (scheduledEnd < blockEnd)
        {
            kEnd = (int)Math.Max(k0, scheduledEnd - blockStart);
            cutBySchedule = true;
        }

        double target;
        float gainTarget;
        bool looping = false, region = false;
        double loopStart = 0, loopEnd = _frames;
        if (kind == VoiceKind.Tail)
        {
            target = _rate;
            gainTarget = _gain;
        }
        else
        {
            var o = owner;
            target = o.PitchValue * _clipRate;
            gainTarget = o.VolumeValue * Mixer.GroupGain(o.outputAudioMixerGroup);
            if (kind == VoiceKind.OneShot) gainTarget *= oneShotScale;
            else if (o.LoopValue && _frames > 0)
            {
                looping = true;
                o.LoopRegionFrames(_frames, clip.frequency, out long ls, out long le, out region);
                loopStart = ls;
                loopEnd = le;
            }
        }

        if (!_rateSet)
        {
            _rate = target;
            _rateTarget = target;
            _rateSet = true;
        }
        else if (target != _rateTarget)
        {
            _rateTarget = target;
            _glideLeft = GlideFrames;
            _glideStep = (target - _rate) / GlideFrames;
        }
        if (!_gainSet)
        {
            _gain = gainTarget;
            _gainSet = true;
        }

        if (looping && pos >= loopEnd)
        {
            double len = loopEnd - loopStart;
            pos = loopStart + (pos - loopStart) % len;
        }
        timeline?.Append(blockStart + k0, pos, _rate, _glideStep, _glideLeft, looping, loopStart, loopEnd);

        int count = kEnd - k0;
        float g = _gain;
        float gStep = count > 0 ? (gainTarget - g) / count : 0f;
        float[] data = _data;
        int ch = _channels;
        int frames = _frames;
        int limit = looping ? (int)loopEnd : frames;
        int loopLen = (int)(loopEnd - loopStart);
        double p = pos;
        double rate = _rate;
        bool alive = true;

        int fadeIn = _fadeIn, fadeOut = _fadeOut, glideLeft = _glideLeft;
        bool isTail = kind == VoiceKind.Tail;
        double glideStep = _glideStep;
        const float fadeStep = 1f / FadeFrames;
        for (int k = k0; k < kEnd; k++)
        {
            int i = (int)p;
            float f = (float)(p - i);
            float l, r;
            if (i >= 1 && i + 2 < limit)
            {
                if (ch == 1)
                {
                    l = Hermite(data[i - 1], data[i], data[i + 1], data[i + 2], f);
                    r = l;
                }
                else
                {
                    int b = i * ch;
                    l = Hermite(data[b - ch], data[b], data[b + ch], data[b + 2 * ch], f);
                    r = Hermite(data[b - ch + 1], data[b + 1], data[b + ch + 1], data[b + 2 * ch + 1], f);
                }
            }
            else
            {
                l = Hermite(Fetch(i - 1, 0, looping, limit, loopLen), Fetch(i, 0, looping, limit, loopLen),
                    Fetch(i + 1, 0, looping, limit, loopLen), Fetch(i + 2, 0, looping, limit, loopLen), f);
                if (ch == 1) r = l;
                else
                    r = Hermite(Fetch(i - 1, 1, looping, limit, loopLen), Fetch(i, 1, looping, limit, loopLen),
                        Fetch(i + 1, 1, looping, limit, loopLen), Fetch(i + 2, 1, looping, limit, loopLen), f);
            }

            float env = g;
            if (fadeIn > 0)
            {
                env *= 1f - fadeIn * fadeStep;
                fadeIn--;
            }
            if (isTail)
            {
                env *= fadeOut * fadeStep;
                if (--fadeOut <= 0) alive = false;
            }
            mix[2 * k] += l * env;
            mix[2 * k + 1] += r * env;
            g += gStep;

            if (glideLeft > 0)
            {
                rate += glideStep;
                if (--glideLeft == 0) rate = _rateTarget;
            }
            p += rate;

            if (!alive)
            {
                kEnd = k + 1;
                break;
            }
            if (p >= limit)
            {
                if (looping)
                {
                    if (region)
                    {
                        // A sustained sample's loop seldom meets itself exactly: let the passage after the loop end
                        // fade out under the loop start fading in.
                        _rate = rate;
                        pos = p;
                        mixer.SpawnTail(this, blockStart + k + 1);
                        fadeIn = FadeFrames;
                    }
                    while (p >= loopEnd) p -= loopLen;
                }
                else if (p >= frames)
                {
                    endFrame = blockStart + k + 1;
                    alive = false;
                    kEnd = k + 1;
                    break;
                }
            }
        }
        _fadeIn = fadeIn;
        _fadeOut = fadeOut;
        _glideLeft = glideLeft;

        _gain = gainTarget;
        _rate = rate;
        pos = p;
        if (!alive)
        {
            state = VoiceState.Finished;
            if (endFrame == long.MaxValue) endFrame = blockStart + kEnd;
            return false;
        }
        if (cutBySchedule)
        {
            mixer.SpawnTail(this, blockStart + kEnd);
            state = VoiceState.Finished;
            endFrame = scheduledEnd;
            return false;
        }
        return true;
    }

    float Fetch(int i, int c, bool looping, int limit, int loopLen)
    {
        if (i < 0) i = 0;
        if (looping)
        {
            while (i >= limit && loopLen > 0) i -= loopLen;
        }
        if (i >= _frames) return 0f;
        return _data[i * _channels + c];
    }

    /// <summary>Four-point cubic Hermite (Catmull-Rom) read: smooth and cheap, much cleaner than linear for pitched tones.</summary>
    static float Hermite(float xm1, float x0, float x1, float x2, float t)
    {
        float c = (x1 - xm1) * 0.5f;
        float v = x0 - x1;
        float w = c + v;
        float a = w + v + (x2 - x0) * 0.5f;
        float b = w + a;
        return ((a * t - b) * t + c) * t + x0;
    }
}

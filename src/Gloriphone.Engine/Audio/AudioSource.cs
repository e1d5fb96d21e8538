namespace Gloriphone.Engine;

/// <summary>
/// Plays a clip through the mixer. <see cref="time"/> is the position the listener hears now (not what has been
/// mixed ahead), so the gameplay can use it as its clock.
/// </summary>
/// <remarks>
/// Starting is on the audio clock: <see cref="Play"/> sounds from the next output frame the mixer renders,
/// <see cref="PlayDelayed"/> that many seconds of output later, <see cref="PlayScheduled"/> at a given
/// <see cref="AudioSettings.dspTime"/>. Until the listener hears the first frame the position stays at the
/// start; afterwards it advances with the pitch, through loops and seeks, as the mixer actually rendered it
/// (see <see cref="VoiceTimeline"/>).
/// </remarks>
public sealed class AudioSource : Component
{
    readonly Voice _voice;
    AudioClip _clip;
    float _volume = 1f;
    float _pitch = 1f;
    bool _loop;
    float _loopStart, _loopEnd;
    /// <summary>Clip frame the next <see cref="Play"/> starts from (set by seeking a stopped source).</summary>
    double _pendingStart;

    /// <summary>Mixer group; null routes to the master bus.</summary>
    public AudioMixerGroup outputAudioMixerGroup;
    /// <summary>Plays the clip when the component starts, and again each time it is re-enabled.</summary>
    public bool playOnAwake;

    public AudioSource()
    {
        _voice = new Voice(VoiceKind.Main, this);
    }

    /// <summary>The clip to play. Changing it stops the source.</summary>
    public AudioClip clip
    {
        get => _clip;
        set
        {
            lock (AudioEngine.Sync)
            {
                if (value == _clip) return;
                StopLocked();
                _clip = value;
            }
        }
    }

    /// <summary>Linear gain 0…1.</summary>
    public float volume
    {
        get => _volume;
        set { if (!float.IsNaN(value)) _volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Playback rate; 2 plays an octave up and twice as fast. Changes glide over a few milliseconds.</summary>
    public float pitch
    {
        get => _pitch;
        set { if (!float.IsNaN(value)) _pitch = Math.Clamp(value, 0f, Voice.MaxPitch); }
    }

    /// <summary>Loops the clip, or the loop region when one is set (<see cref="loopStart"/> &lt; <see cref="loopEnd"/>).</summary>
    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>
    /// Loop region in seconds of the clip, for sustained samples: the clip plays from its start, and while
    /// <see cref="loop"/> is on, repeats from <see cref="loopStart"/> each time it reaches <see cref="loopEnd"/>.
    /// With <see cref="loopEnd"/> ≤ <see cref="loopStart"/> (the default) the whole clip loops.
    /// </summary>
    public float loopStart
    {
        get => _loopStart;
        set { lock (AudioEngine.Sync) _loopStart = Math.Max(0f, value); }
    }

    /// <inheritdoc cref="loopStart"/>
    public float loopEnd
    {
        get => _loopEnd;
        set { lock (AudioEngine.Sync) _loopEnd = Math.Max(0f, value); }
    }

    /// <summary>Sets both ends of the loop region at once.</summary>
    public void SetLoopRegion(float startSeconds, float endSeconds)
    {
        lock (AudioEngine.Sync)
        {
            _loopStart = Math.Max(0f, startSeconds);
            _loopEnd = Math.Max(0f, endSeconds);
        }
    }

    /// <summary>True from Play (even while a delayed start is pending) until stopped, paused, or the end is heard.</summary>
    public bool isPlaying
    {
        get { lock (AudioEngine.Sync) return IsPlayingLocked(); }
    }

    /// <summary>Heard position in seconds of the clip; settable to seek.</summary>
    public float time
    {
        get
        {
            lock (AudioEngine.Sync)
                return _clip == null ? 0f : (float)(PositionLocked() / _clip.frequency);
        }
        set
        {
            if (float.IsNaN(value)) return;
            lock (AudioEngine.Sync)
                if (_clip != null) SeekLocked((double)value * _clip.frequency);
        }
    }

    /// <summary>Heard position in frames of the clip's own sample rate; settable to seek.</summary>
    public int timeSamples
    {
        get
        {
            lock (AudioEngine.Sync)
                return _clip == null ? 0 : (int)Math.Floor(PositionLocked() + 1e-6);
        }
        set
        {
            lock (AudioEngine.Sync)
                if (_clip != null) SeekLocked(value);
        }
    }

    /// <summary>Starts the clip from the beginning (or from where a stopped source was set to) at the next mixed frame.</summary>
    public void Play()
    {
        lock (AudioEngine.Sync) StartLocked(AudioEngine.MixFrameLocked);
    }

    /// <summary>Starts the clip <paramref name="delaySeconds"/> of output after <see cref="Play"/> would have.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (float.IsNaN(delaySeconds)) delaySeconds = 0;
        lock (AudioEngine.Sync)
            StartLocked(AudioEngine.MixFrameLocked + (long)Math.Round(Math.Max(0.0, delaySeconds) * AudioEngine.SampleRate));
    }

    /// <summary>
    /// Starts the clip when the listener hears <paramref name="dspTime"/> on <see cref="AudioSettings.dspTime"/>,
    /// to the frame. A time already mixed (closer than the device's queue) starts at once instead.
    /// </summary>
    public void PlayScheduled(double dspTime)
    {
        if (double.IsNaN(dspTime)) return;
        lock (AudioEngine.Sync)
        {
            long at = (long)Math.Round(dspTime * AudioEngine.SampleRate);
            StartLocked(Math.Max(AudioEngine.MixFrameLocked, at));
        }
    }

    /// <summary>Ends the playing or scheduled clip when the listener hears <paramref name="dspTime"/>.</summary>
    public void SetScheduledEndTime(double dspTime)
    {
        if (double.IsNaN(dspTime)) return;
        lock (AudioEngine.Sync)
        {
            if (_voice.state != VoiceState.Scheduled && _voice.state != VoiceState.Playing) return;
            _voice.scheduledEnd = Math.Max(AudioEngine.MixFrameLocked, (long)Math.Round(dspTime * AudioEngine.SampleRate));
        }
    }

    /// <summary>Plays <paramref name="oneShot"/> once on top of whatever the source plays, with its pitch, volume and group.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || oneShot.samples == 0) return;
        lock (AudioEngine.Sync)
        {
            if (!CanPlay()) return;
            var v = AudioEngine.Mixer.RentOneShot(this);
            if (v == null) return;
            v.Begin(oneShot, AudioEngine.MixFrameLocked, 0, fadeIn: false);
            v.oneShotScale = Math.Max(0f, volumeScale);
            AudioEngine.Mixer.Add(v);
        }
    }

    /// <summary>Holds the position the listener hears now; <see cref="UnPause"/> resumes from it.</summary>
    public void Pause()
    {
        lock (AudioEngine.Sync)
        {
            if (IsPlayingLocked())
            {
                double at = PositionLocked();
                StopVoiceLocked();
                _voice.pausedPos = at;
                _voice.state = VoiceState.Paused;
            }
            ForEachOneShot(pause: true);
        }
    }

    public void UnPause()
    {
        lock (AudioEngine.Sync)
        {
            if (_voice.state == VoiceState.Paused && _clip != null)
            {
                double from = _voice.pausedPos;
                _voice.Begin(_clip, AudioEngine.MixFrameLocked, from, fadeIn: from > 0);
                AudioEngine.Mixer.Add(_voice);
            }
            ForEachOneShot(pause: false);
        }
    }

    /// <summary>Stops the clip and its one-shots (with a fade of a few milliseconds); the position returns to 0.</summary>
    public void Stop()
    {
        lock (AudioEngine.Sync) StopLocked();
    }

    protected internal override bool WantsUpdate => false;

    protected internal override void Start()
    {
        if (playOnAwake && _clip != null) Play();
    }

    protected internal override void OnEnable()
    {
        if (started && playOnAwake && _clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    // ---- read by the mixer (under Sync) ----

    internal float PitchValue => _pitch;
    internal float VolumeValue => _volume;
    internal bool LoopValue => _loop;

    /// <summary>The loop region in clip frames, or the whole clip when none is set.</summary>
    internal void LoopRegionFrames(int frames, int frequency, out long start, out long end, out bool region)
    {
        if (_loopEnd > _loopStart && frames > 1)
        {
            start = Math.Clamp((long)Math.Round((double)_loopStart * frequency), 0, frames - 1);
            end = Math.Clamp((long)Math.Round((double)_loopEnd * frequency), start + 1, frames);
            region = true;
        }
        else
        {
            start = 0;
            end = frames;
            region = false;
        }
    }

    // ---- internals (caller holds Sync) ----

    bool CanPlay() => gameObject == null || isActiveAndEnabled;

    void StartLocked(long atFrame)
    {
        if (_clip == null || _clip.samples == 0 || !CanPlay()) return;
        StopVoiceLocked();
        double from = _pendingStart;
        _pendingStart = 0;
        _voice.owner = this;
        _voice.Begin(_clip, atFrame, from, fadeIn: from > 0);
        AudioEngine.Mixer.Add(_voice);
    }

    void StopLocked()
    {
        StopVoiceLocked();
        _voice.state = VoiceState.Idle;
        _pendingStart = 0;
        var mixer = AudioEngine.Mixer;
        long m = AudioEngine.MixFrameLocked;
        for (int i = mixer.ActiveCount - 1; i >= 0; i--)
        {
            var v = mixer.ActiveAt(i);
            if (v.kind != VoiceKind.OneShot || v.owner != this) continue;
            if (v.HasSounded(m) && !v.oneShotPaused) mixer.SpawnTail(v, m);
            mixer.Remove(v);
        }
    }

    /// <summary>Takes the main voice out of the mix, fading out what it was sounding.</summary>
    void StopVoiceLocked()
    {
        var mixer = AudioEngine.Mixer;
        if (_voice.IsActive)
        {
            if (_voice.HasSounded(AudioEngine.MixFrameLocked)) mixer.SpawnTail(_voice, AudioEngine.MixFrameLocked);
            mixer.Remove(_voice);
        }
        _voice.state = VoiceState.Idle;
    }

    void ForEachOneShot(bool pause)
    {
        var mixer = AudioEngine.Mixer;
        for (int i = 0; i < mixer.ActiveCount; i++)
        {
            var v = mixer.ActiveAt(i);
            if (v.kind == VoiceKind.OneShot && v.owner == this) v.oneShotPaused = pause;
        }
    }

    bool IsPlayingLocked()
    {
        switch (_voice.state)
        {
            case VoiceState.Scheduled:
            case VoiceState.Playing:
                return true;
            case VoiceState.Finished:
                if (AudioEngine.HeardFrameLocked() < _voice.endFrame) return true;
                _voice.state = VoiceState.Idle;
                return false;
            default:
                return false;
        }
    }

    /// <summary>The heard position in clip frames.</summary>
    double PositionLocked()
    {
        switch (_voice.state)
        {
            case VoiceState.Idle:
                return _pendingStart;
            case VoiceState.Paused:
                return _voice.pausedPos;
        }
        double h = AudioEngine.HeardFrameLocked();
        if (_voice.state == VoiceState.Finished && h >= _voice.endFrame)
        {
            _voice.state = VoiceState.Idle;
            return _pendingStart;
        }
        if (h < _voice.startFrame || _voice.timeline.Count == 0) return _voice.startPos;
        _voice.timeline.TryEvaluate(h, out double p);
        return p;
    }

    /// <summary>
    /// Moves the heard position to <paramref name="target"/> clip frames now. The listener still hears what the
    /// device holds, but the clock jumps at once and the mix continues from where that position will be when the
    /// next mixed frame is heard, so sound and clock agree again once the queue has played out.
    /// </summary>
    void SeekLocked(double target)
    {
        int frames = _clip.samples;
        if (target < 0) target = 0;
        if (target > frames) target = frames;
        switch (_voice.state)
        {
            case VoiceState.Idle:
                _pendingStart = target;
                return;
            case VoiceState.Paused:
                _voice.pausedPos = target;
                return;
            case VoiceState.Finished:
                if (!IsPlayingLocked())
                {
                    _pendingStart = target;
                    return;
                }
                // The mix has run out but the listener still hears the end: a seek starts it again from there.
                StartSeekedLocked(target);
                return;
        }
        long m = AudioEngine.MixFrameLocked;
        if (!_voice.HasSounded(m))
        {
            _voice.startPos = target;
            _voice.pos = target;
            return;
        }
        double h = AudioEngine.HeardFrameLocked();
        double from = Math.Max(h, _voice.startFrame);
        LoopRegionFrames(frames, _clip.frequency, out long ls, out long le, out _);
        _voice.timeline.Append(from, target, _voice.CurrentRate, 0, 0, _loop, ls, le);
        _voice.timeline.TryEvaluate(m, out double mixPos);
        AudioEngine.Mixer.SpawnTail(_voice, m);
        _voice.Jump(mixPos);
    }

    void StartSeekedLocked(double target)
    {
        _pendingStart = target;
        StartLocked(AudioEngine.MixFrameLocked);
    }
}

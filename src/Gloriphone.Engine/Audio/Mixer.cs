namespace Gloriphone.Engine;

/// <summary>
/// The software mixer: renders every sounding voice into interleaved stereo float blocks at
/// <see cref="AudioEngine.SampleRate"/>, applies group and master gains and a limiter. Callers hold
/// <see cref="AudioEngine.Sync"/>; nothing here allocates while rendering.
/// </summary>
internal sealed class Mixer
{
    /// <summary>Longest block rendered at once; longer requests are split.</summary>
    public const int MaxBlock = 2048;
    /// <summary>Voices for one-shots and fade tails. A rhythm game rarely has more than a dozen sounding at once.</summary>
    public const int PoolSize = 96;
    /// <summary>The limiter holds peaks at this level, under full scale so a conversion to 16 bits cannot wrap.</summary>
    public const float Ceiling = 0.99f;
    /// <summary>Limiter recovery per frame: a time constant of about 60 ms, slow enough not to pump on a beat.</summary>
    static readonly float s_release = 1f - MathF.Exp(-1f / (0.06f * AudioEngine.SampleRate));

    readonly float[] _mix = new float[MaxBlock * 2];
    Voice[] _active = new Voice[256];
    int _activeCount;
    readonly Voice[] _free = new Voice[PoolSize];
    int _freeCount;
    float _limiterGain = 1f;

    /// <summary>The next output frame to be rendered; everything before it has been mixed.</summary>
    public long MixedFrames;
    /// <summary>When set, every rendered output sample is appended here (tests measure what was played).</summary>
    public List<float> Capture;

    public Mixer()
    {
        for (int i = 0; i < PoolSize; i++) _free[_freeCount++] = new Voice(VoiceKind.OneShot, null);
    }

    public int ActiveCount => _activeCount;
    public Voice ActiveAt(int i) => _active[i];

    public void Add(Voice v)
    {
        if (v.activeIndex >= 0) return;
        if (_activeCount == _active.Length) Array.Resize(ref _active, _active.Length * 2);
        v.activeIndex = _activeCount;
        _active[_activeCount++] = v;
    }

    public void Remove(Voice v)
    {
        int i = v.activeIndex;
        if (i < 0) return;
        var last = _active[--_activeCount];
        _active[i] = last;
        last.activeIndex = i;
        _active[_activeCount] = null;
        v.activeIndex = -1;
        if (v.kind != VoiceKind.Main) Release(v);
    }

    /// <summary>A pooled voice for a one-shot of <paramref name="owner"/>, or null when all are sounding.</summary>
    public Voice RentOneShot(AudioSource owner)
    {
        var v = Rent();
        if (v == null) return null;
        v.kind = VoiceKind.OneShot;
        v.owner = owner;
        return v;
    }

    Voice Rent()
    {
        if (_freeCount == 0) return null;
        var v = _free[--_freeCount];
        _free[_freeCount] = null;
        return v;
    }

    void Release(Voice v)
    {
        v.state = VoiceState.Idle;
        v.owner = null;
        v.clip = null;
        if (_freeCount < PoolSize) _free[_freeCount++] = v;
    }

    /// <summary>Sends a fading copy of <paramref name="v"/> from output frame <paramref name="at"/> so its cut does not click.</summary>
    public void SpawnTail(Voice v, long at)
    {
        var t = Rent();
        if (t == null) return;
        t.BeginTail(v, at);
        // Keep room for the tail even when every main voice is active: the active list only grows on the main thread,
        // so a tail without room is simply dropped (a hard cut) rather than allocating here.
        if (_activeCount == _active.Length) { Release(t); return; }
        t.activeIndex = _activeCount;
        _active[_activeCount++] = t;
    }

    /// <summary>Gain of a mixer group chain, including the master bus and its "mastervol" parameter.</summary>
    public static float GroupGain(AudioMixerGroup g)
    {
        var master = AudioMixer.Master;
        float gain = master.volume * AudioMixer.MasterGain;
        if (g != null && g != master) gain *= g.volume;
        return gain;
    }

    /// <summary>Renders <paramref name="output"/>.Length / 2 stereo frames and advances <see cref="MixedFrames"/>.</summary>
    public void Render(Span<float> output)
    {
        int total = output.Length / 2;
        int done = 0;
        while (done < total)
        {
            int n = Math.Min(MaxBlock, total - done);
            RenderBlock(output.Slice(done * 2, n * 2), n);
            done += n;
        }
    }

    void RenderBlock(Span<float> output, int n)
    {
        Array.Clear(_mix, 0, n * 2);
        long blockStart = MixedFrames;
        // Tails spawned while rendering join the end of the list and are rendered in this same pass.
        for (int i = 0; i < _activeCount; i++)
        {
            var v = _active[i];
            if (!v.Render(this, _mix, blockStart, n)) v.activeIndex = -2;
        }
        int kept = 0;
        for (int i = 0; i < _activeCount; i++)
        {
            var v = _active[i];
            if (v.activeIndex == -2)
            {
                v.activeIndex = -1;
                if (v.kind != VoiceKind.Main) Release(v);
                continue;
            }
            v.activeIndex = kept;
            _active[kept++] = v;
        }
        for (int i = kept; i < _activeCount; i++) _active[i] = null;
        _activeCount = kept;

        Limit(n, output);
        var cap = Capture;
        if (cap != null)
        {
            for (int i = 0; i < n * 2; i++) cap.Add(output[i]);
        }
        MixedFrames = blockStart + n;
    }

    /// <summary>
    /// Peak limiter linked across both channels: a frame that would pass the ceiling lowers the gain at once to just
    /// reach it (so the output never exceeds ±1), and the gain recovers smoothly afterwards. A single voice at
    /// full scale never triggers it; it only tames the sum of many.
    /// </summary>
    void Limit(int n, Span<float> output)
    {
        float gain = _limiterGain;
        float[] mix = _mix;
        for (int k = 0; k < n; k++)
        {
            float l = mix[2 * k], r = mix[2 * k + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            if (!(peak < float.MaxValue)) { l = 0; r = 0; peak = 0; }
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            output[2 * k] = l * gain;
            output[2 * k + 1] = r * gain;
            gain += (1f - gain) * s_release;
        }
        _limiterGain = gain;
    }

    /// <summary>Stops every voice at once (engine reset).</summary>
    public void Clear()
    {
        for (int i = _activeCount - 1; i >= 0; i--)
        {
            var v = _active[i];
            _active[i] = null;
            v.activeIndex = -1;
            if (v.kind == VoiceKind.Main) v.state = VoiceState.Idle;
            else Release(v);
        }
        _activeCount = 0;
        _limiterGain = 1f;
    }
}

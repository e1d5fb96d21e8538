using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Where the gameplay's time comes from. There is one clock: the music's heard playback position
/// (<see cref="AudioSource.time"/> — what the listener hears now, advancing smoothly between mixer blocks),
/// read afresh every frame and never summed from frame times, so the scrolling, the scoring and the sound
/// cannot drift apart however the frames stutter. The chart is then placed against it:
/// <code>chart time t = p − latency_offset − noteoffset</code>
/// <para><c>p</c>: the music position in seconds, 0 until the music starts.
/// <c>latency_offset</c>: the player's latency setting (milliseconds × 0.001), positive when their output is
/// heard late, which moves the chart later against the music.
/// <c>noteoffset</c>: a fixed 0.05 s by which every chart is placed behind its music.</para>
/// <para>Worked number: latency 100 ms, music at 2.15 s → t = 2.15 − 0.1 − 0.05 = 2.0 s, so on a 120 beats per
/// minute chart beat 4 is on the play line.</para>
/// <para>Two moments have no playing music to read. While the music is paused the position holds. Once the
/// music has played to its very end the source stops and reports 0 again; from there the clock runs on from
/// the last heard position with frame time, so a chart whose end point lies at or past the end of its music
/// still reaches its end instead of jumping back to the start.</para>
/// </summary>
public sealed class GameplayClock
{
    public AudioSource music;
    public float latency_offset;
    public float noteoffset = 0.05f;

    bool _started, _paused, _ran_out;
    float _last;

    /// <summary>The music position of this frame (seconds), as read by <see cref="Read"/>.</summary>
    public float MusicPosition { get; private set; }

    /// <summary>Chart time of this frame: the music position less the latency and the note offset.</summary>
    public float ChartTime => MusicPosition - latency_offset - noteoffset;

    /// <summary>Whether the music has played past its end (the clock then runs on with frame time).</summary>
    public bool RanOut => _ran_out;

    /// <summary>The music was started from its beginning.</summary>
    public void MusicStarted()
    {
        _started = true;
        _paused = false;
        _ran_out = false;
        _last = 0f;
    }

    public void MusicPaused() => _paused = true;

    /// <summary>Reads the position for this frame; <paramref name="dt"/> only counts once the music has run out.</summary>
    public float Read(float dt)
    {
        if (music == null || !_started) MusicPosition = 0f;
        else if (_ran_out) { _last += dt; MusicPosition = _last; }
        else if (music.isPlaying) { _last = music.time; MusicPosition = _last; }
        else if (_paused) MusicPosition = _last;
        else
        {
            // Not playing, not paused, after it started: the clip has ended.
            _ran_out = true;
            if (music.clip != null && music.clip.length > _last) _last = music.clip.length;
            MusicPosition = _last;
        }
        return MusicPosition;
    }
}

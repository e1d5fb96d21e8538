using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// One restartable animation of its object's scale or alpha, with the tween facility's easings. The gameplay's
/// beat flashes, the pointer glow and the fading grade words run many times a minute; a tween would be a new
/// object every time, this is the same one restarted, so a frame of play allocates nothing for them.
/// </summary>
public sealed class Pulse : Component
{
    public enum Channel { Scale, ScaleX, Alpha }

    public Channel channel;
    Vector3 _from, _to;
    float _duration, _elapsed;
    Ease _ease;
    bool _running;
    Renderer _renderer;

    public bool IsRunning => _running;

    public static Pulse On(GameObject go, Channel channel)
    {
        var p = go.AddComponent<Pulse>();
        p.channel = channel;
        return p;
    }

    /// <summary>Sets the value to <paramref name="from"/> now and animates to <paramref name="to"/>.</summary>
    public void Run(Vector3 from, Vector3 to, float duration, Ease ease)
    {
        _from = from;
        _to = to;
        _duration = duration;
        _ease = ease;
        _elapsed = 0f;
        _running = true;
        Apply(from);
    }

    /// <summary>Animates from wherever the value is now.</summary>
    public void RunFromCurrent(Vector3 to, float duration, Ease ease) => Run(Current(), to, duration, ease);

    public void Stop() => _running = false;

    Vector3 Current()
    {
        if (channel == Channel.Alpha) return new Vector3(Renderer()?.alpha ?? 1f, 0f, 0f);
        return transform.localScale;
    }

    Renderer Renderer() => _renderer ??= gameObject.GetComponent<Renderer>();

    void Apply(Vector3 v)
    {
        switch (channel)
        {
            case Channel.Scale: transform.localScale = v; break;
            case Channel.ScaleX:
                var s = transform.localScale;
                transform.localScale = new Vector3(v.X, s.Y, s.Z);
                break;
            case Channel.Alpha:
                var r = Renderer();
                if (r != null) r.alpha = v.X;
                break;
        }
    }

    protected override void Update()
    {
        if (!_running) return;
        _elapsed += Time.deltaTime;
        float k = _duration <= 0f ? 1f : Easing.Evaluate(_ease, Math.Min(1f, _elapsed / _duration));
        Apply(_from + (_to - _from) * k);
        if (_elapsed >= _duration) _running = false;
    }
}

/// <summary>
/// The texts the shown score passes through while it counts up to the total, made when a note is graded (a
/// frame that already writes log lines) so the count-up frames that follow allocate nothing.
/// </summary>
public sealed class ScoreCountTexts
{
    readonly List<string> _texts = new(64);
    int _from, _to;

    public static string Format(int value) => value.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Prepares the texts of every value the count from <paramref name="from"/> to <paramref name="to"/> shows.</summary>
    public void Prepare(int from, int to, int step)
    {
        _texts.Clear();
        _from = from;
        _to = to;
        if (to <= from)
        {
            _from = to;
            _texts.Add(Format(to));
            return;
        }
        for (int v = from; ; v = Math.Min(to, v + step))
        {
            _texts.Add(Format(v));
            if (v == to) break;
        }
    }

    /// <summary>The text of <paramref name="value"/>: prepared when it lies on the count, formatted otherwise.</summary>
    public string Text(int value, int step)
    {
        if (_texts.Count > 0 && value >= _from && value <= _to)
        {
            if (value == _to) return _texts[^1];
            int d = value - _from;
            if (d % step == 0 && d / step < _texts.Count) return _texts[d / step];
        }
        return Format(value);
    }
}

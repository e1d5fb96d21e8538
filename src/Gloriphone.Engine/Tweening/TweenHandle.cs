using System.Numerics;

namespace Gloriphone.Engine;

internal enum TweenKind : byte
{
    MoveLocal, MoveLocalX, MoveLocalY, MoveLocalZ, Move,
    Scale, ScaleX, ScaleY, ScaleZ,
    RotateLocal, RotateX, RotateY, RotateZ, SpinAxis,
    Alpha, Color,
    ValueFloat, ValueGetSet, ValueVector, ValueColor,
    CameraSize, FieldOfView,
    Call,
}

internal enum TweenLoop : byte { Once, Repeat, PingPong }

/// <summary>
/// One running tween. The setters are fluent and meant to be called right after the tween is made, before the
/// frame's tweens next advance. A handle is never reused: once <see cref="IsActive"/> is false it stays false.
/// </summary>
public sealed class TweenHandle
{
    // Frame times summed in double still carry the rounding of each float frame time; an end or a delay this close
    // counts as reached, so a 1 s tween at 60 frames per second ends on frame 60 and not 61.
    internal const double TimeTolerance = 1e-5;

    internal readonly TweenKind kind;
    readonly GameObject _target;
    internal Camera camera;
    CanvasGroup _group;
    Renderer[] _renderers;
    Color[] _startColors;

    // x for a float, xyz for a vector, rgba for a colour; for a spin about an axis x of `to` holds the degrees.
    internal Vector4 from, to;
    internal Vector3 axis;
    internal bool fromGiven;
    /// <summary>`to` is an offset from the start value (a spin by an angle), made absolute when the tween starts.</summary>
    internal bool relative;
    internal Action<float> onFloat;
    internal Func<float> getter;
    internal Action<Vector3> onVector;
    internal Action<Color> onColor;
    internal Action call;

    internal float duration;
    float _delay;
    Ease _ease = Ease.Linear;
    TweenLoop _loop;
    int _cycles = 1;
    Action _onComplete;
    Action<float> _onUpdate;

    double _elapsed;
    bool _started;
    bool _active = true;

    internal TweenHandle(TweenKind kind, GameObject target, float duration)
    {
        this.kind = kind;
        _target = target;
        this.duration = duration;
    }

    /// <summary>The object the tween animates or belongs to (null for a free delayed call or value).</summary>
    public GameObject target => _target;

    /// <summary>True until the tween completes or is cancelled.</summary>
    public bool IsActive => _active;

    public TweenHandle SetEase(Ease ease) { _ease = ease; return this; }

    /// <summary>Postpones the start; the start value is read when the delay is over. Loops wait only once.</summary>
    public TweenHandle SetDelay(float seconds) { _delay = Math.Max(0f, seconds); return this; }

    /// <summary>Runs <paramref name="cycles"/> times from the start value to the end (a negative count: forever).</summary>
    public TweenHandle SetRepeat(int cycles = -1)
    {
        _loop = TweenLoop.Repeat;
        _cycles = cycles < 0 ? -1 : Math.Max(1, cycles);
        return this;
    }

    /// <summary>Runs forward then back, <paramref name="cycles"/> times (a negative count: forever); a finite count ends at the start value.</summary>
    public TweenHandle SetPingPong(int cycles = -1)
    {
        _loop = TweenLoop.PingPong;
        _cycles = cycles < 0 ? -1 : Math.Max(1, cycles);
        return this;
    }

    /// <summary>Called once when the tween ends by itself (never when it is cancelled or its object destroyed).</summary>
    public TweenHandle SetOnComplete(Action onComplete) { _onComplete = onComplete; return this; }

    /// <summary>Called every frame the tween applies a value, with its position before easing: 0 at the start value, 1 at the end.</summary>
    public TweenHandle SetOnUpdate(Action<float> onUpdate) { _onUpdate = onUpdate; return this; }

    /// <summary>Stops the tween where it is, without its completion callback.</summary>
    public void Cancel() => _active = false;

    internal bool IsOn(GameObject go) => _target == go;

    internal void Advance(double dt)
    {
        if ((_target != null && _target.IsDestroyed) || (camera != null && camera.IsDestroyed))
        {
            _active = false;
            return;
        }
        _elapsed += dt;
        if (!_started)
        {
            if (_elapsed + TimeTolerance < _delay) return;
            _started = true;
            CaptureStart();
        }
        double t = Math.Max(0.0, _elapsed - _delay);
        if (duration <= 0f) { Finish(); return; }
        double cycle = _loop == TweenLoop.PingPong ? 2.0 * duration : duration;
        if (_cycles > 0)
        {
            int count = _loop == TweenLoop.Once ? 1 : _cycles;
            if (t + TimeTolerance >= cycle * count) { Finish(); return; }
            t -= Math.Floor(t / cycle) * cycle;
        }
        else if (t >= cycle)
        {
            // Endless loops keep only the time into the current cycle, so hours of looping lose no precision.
            double whole = Math.Floor(t / cycle) * cycle;
            _elapsed -= whole;
            t -= whole;
        }
        float u = (float)(t / duration);
        if (u > 1f) u = 2f - u;
        Apply(u);
    }

    void Finish()
    {
        _active = false;
        float end = _loop == TweenLoop.PingPong ? 0f : 1f;
        Apply(end);
        call?.Invoke();
        _onComplete?.Invoke();
    }

    void Apply(float u)
    {
        float e = Easing.Evaluate(_ease, u);
        var tr = _target?.transform;
        switch (kind)
        {
            case TweenKind.MoveLocal: tr.localPosition = Lerp3(e); break;
            case TweenKind.MoveLocalX: { var p = tr.localPosition; p.X = Lerp(from.X, to.X, e); tr.localPosition = p; break; }
            case TweenKind.MoveLocalY: { var p = tr.localPosition; p.Y = Lerp(from.Y, to.Y, e); tr.localPosition = p; break; }
            case TweenKind.MoveLocalZ: { var p = tr.localPosition; p.Z = Lerp(from.Z, to.Z, e); tr.localPosition = p; break; }
            case TweenKind.Move: tr.position = Lerp3(e); break;
            case TweenKind.Scale: tr.localScale = Lerp3(e); break;
            case TweenKind.ScaleX: { var s = tr.localScale; s.X = Lerp(from.X, to.X, e); tr.localScale = s; break; }
            case TweenKind.ScaleY: { var s = tr.localScale; s.Y = Lerp(from.Y, to.Y, e); tr.localScale = s; break; }
            case TweenKind.ScaleZ: { var s = tr.localScale; s.Z = Lerp(from.Z, to.Z, e); tr.localScale = s; break; }
            case TweenKind.RotateLocal: tr.localEulerAngles = Lerp3(e); break;
            case TweenKind.RotateX: { var r = tr.localEulerAngles; r.X = Lerp(from.X, to.X, e); tr.localEulerAngles = r; break; }
            case TweenKind.RotateY: { var r = tr.localEulerAngles; r.Y = Lerp(from.Y, to.Y, e); tr.localEulerAngles = r; break; }
            case TweenKind.RotateZ: { var r = tr.localEulerAngles; r.Z = Lerp(from.Z, to.Z, e); tr.localEulerAngles = r; break; }
            case TweenKind.SpinAxis: tr.localEulerAngles = Rotations.SpinAbout(new Vector3(from.X, from.Y, from.Z), axis, to.X * e); break;
            case TweenKind.Alpha:
                if (_group != null) { if (!_group.IsDestroyed) _group.alpha = Lerp(from.X, to.X, e); }
                else
                    for (int i = 0; i < _renderers.Length; i++)
                        if (!_renderers[i].IsDestroyed) _renderers[i].alpha = Lerp(_startColors[i].a, to.X, e);
                break;
            case TweenKind.Color:
                for (int i = 0; i < _renderers.Length; i++)
                    if (!_renderers[i].IsDestroyed) _renderers[i].color = LerpColor(_startColors[i], e);
                break;
            case TweenKind.ValueFloat:
            case TweenKind.ValueGetSet: onFloat(Lerp(from.X, to.X, e)); break;
            case TweenKind.ValueVector: onVector(Lerp3(e)); break;
            case TweenKind.ValueColor: onColor(LerpColor(new Color(from.X, from.Y, from.Z, from.W), e)); break;
            case TweenKind.CameraSize: camera.orthographicSize = Lerp(from.X, to.X, e); break;
            case TweenKind.FieldOfView: camera.fieldOfView = Lerp(from.X, to.X, e); break;
            case TweenKind.Call: break;
        }
        _onUpdate?.Invoke(u);
    }

    void CaptureStart()
    {
        if (fromGiven) return;
        var tr = _target?.transform;
        switch (kind)
        {
            case TweenKind.MoveLocal:
            case TweenKind.MoveLocalX:
            case TweenKind.MoveLocalY:
            case TweenKind.MoveLocalZ: from = new Vector4(tr.localPosition, 0); break;
            case TweenKind.Move: from = new Vector4(tr.position, 0); break;
            case TweenKind.Scale:
            case TweenKind.ScaleX:
            case TweenKind.ScaleY:
            case TweenKind.ScaleZ: from = new Vector4(tr.localScale, 0); break;
            case TweenKind.RotateLocal:
            case TweenKind.RotateX:
            case TweenKind.RotateY:
            case TweenKind.RotateZ:
            case TweenKind.SpinAxis: from = new Vector4(tr.localEulerAngles, 0); break;
            case TweenKind.Alpha:
                _group = _target.GetComponent<CanvasGroup>();
                if (_group != null) from.X = _group.alpha;
                else CaptureRenderers();
                break;
            case TweenKind.Color: CaptureRenderers(); break;
            case TweenKind.ValueGetSet: from.X = getter(); break;
            case TweenKind.CameraSize: from.X = camera.orthographicSize; break;
            case TweenKind.FieldOfView: from.X = camera.fieldOfView; break;
        }
        if (relative) to += from;
    }

    void CaptureRenderers()
    {
        var list = TweenRunner.RendererScratch;
        list.Clear();
        _target.GetComponents(list);
        _renderers = list.ToArray();
        _startColors = new Color[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++) _startColors[i] = _renderers[i].color;
        list.Clear();
    }

    // The end value is set exactly rather than computed, so a finished tween leaves no rounding behind.
    static float Lerp(float a, float b, float e) => e == 1f ? b : e == 0f ? a : a + (b - a) * e;

    Vector3 Lerp3(float e) => new(Lerp(from.X, to.X, e), Lerp(from.Y, to.Y, e), Lerp(from.Z, to.Z, e));

    Color LerpColor(Color start, float e) =>
        new(Lerp(start.r, to.X, e), Lerp(start.g, to.Y, e), Lerp(start.b, to.Z, e), Lerp(start.a, to.W, e));
}

/// <summary>Conversions between the transform's Euler angles (z, then x, then y) and rotations about an axis.</summary>
internal static class Rotations
{
    /// <summary>The Euler angles after turning an object with angles <paramref name="startEuler"/> by <paramref name="degrees"/> about its own <paramref name="axis"/>.</summary>
    public static Vector3 SpinAbout(Vector3 startEuler, Vector3 axis, float degrees)
    {
        var start = Transform.ComposeLocal(Vector3.Zero, startEuler, Vector3.One);
        var m = Matrix4x4.CreateFromAxisAngle(axis, degrees * Mathf.Deg2Rad) * start;
        return ToEuler(m);
    }

    /// <summary>Decomposes a pure rotation built as Rz * Rx * Ry (row vectors) into degrees (x, y, z).</summary>
    public static Vector3 ToEuler(Matrix4x4 m)
    {
        float sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Looking straight along y: z and y turn about the same line, so all of it goes to y.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        return new Vector3(x, y, z) * Mathf.Rad2Deg;
    }
}

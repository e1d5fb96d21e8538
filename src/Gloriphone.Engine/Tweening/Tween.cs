using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>
/// The tween facility: "P → v over T s" starts from the value P has when the tween starts (after its delay) and
/// reaches v after T seconds of frame time. Tweens advance once per frame after the scene's updates and timed
/// calls; a tween made before that point in a frame advances by that frame's time. A scene change ends every
/// tween, and a tween whose object is destroyed ends without its completion callback.
/// </summary>
public static class Tween
{
    public static TweenHandle MoveLocal(GameObject go, Vector3 to, float time) => Make(TweenKind.MoveLocal, go, time, new Vector4(to, 0));
    public static TweenHandle MoveLocalX(GameObject go, float to, float time) => Make(TweenKind.MoveLocalX, go, time, new Vector4(to, 0, 0, 0));
    public static TweenHandle MoveLocalY(GameObject go, float to, float time) => Make(TweenKind.MoveLocalY, go, time, new Vector4(0, to, 0, 0));
    public static TweenHandle MoveLocalZ(GameObject go, float to, float time) => Make(TweenKind.MoveLocalZ, go, time, new Vector4(0, 0, to, 0));

    /// <summary>Moves to a world position (converted through the parent every frame, so a moving parent is followed).</summary>
    public static TweenHandle Move(GameObject go, Vector3 worldTo, float time) => Make(TweenKind.Move, go, time, new Vector4(worldTo, 0));

    public static TweenHandle Scale(GameObject go, Vector3 to, float time) => Make(TweenKind.Scale, go, time, new Vector4(to, 0));
    public static TweenHandle Scale(GameObject go, float to, float time) => Make(TweenKind.Scale, go, time, new Vector4(to, to, to, 0));
    public static TweenHandle ScaleX(GameObject go, float to, float time) => Make(TweenKind.ScaleX, go, time, new Vector4(to, 0, 0, 0));
    public static TweenHandle ScaleY(GameObject go, float to, float time) => Make(TweenKind.ScaleY, go, time, new Vector4(0, to, 0, 0));
    public static TweenHandle ScaleZ(GameObject go, float to, float time) => Make(TweenKind.ScaleZ, go, time, new Vector4(0, 0, to, 0));

    /// <summary>"Turn to a°": the z angle tweened to <paramref name="toDegrees"/> the way the numbers go (370 is a turn past 10).</summary>
    public static TweenHandle RotateZ(GameObject go, float toDegrees, float time) => Make(TweenKind.RotateZ, go, time, new Vector4(0, 0, toDegrees, 0));
    public static TweenHandle RotateX(GameObject go, float toDegrees, float time) => Make(TweenKind.RotateX, go, time, new Vector4(toDegrees, 0, 0, 0));
    public static TweenHandle RotateY(GameObject go, float toDegrees, float time) => Make(TweenKind.RotateY, go, time, new Vector4(0, toDegrees, 0, 0));
    public static TweenHandle RotateLocal(GameObject go, Vector3 eulerTo, float time) => Make(TweenKind.RotateLocal, go, time, new Vector4(eulerTo, 0));

    /// <summary>
    /// "Spin by a°": turns by <paramref name="degrees"/> from wherever the object is, about its own
    /// <paramref name="axis"/> (z when none). About x, y or z this adds to that Euler angle; about any other axis
    /// the turn is composed with the start rotation.
    /// </summary>
    public static TweenHandle SpinBy(GameObject go, float degrees, float time, Vector3? axis = null)
    {
        var a = axis ?? Vector3.UnitZ;
        float len = a.Length();
        if (len < 1e-6f) a = Vector3.UnitZ; else a /= len;
        int aligned = MathF.Abs(a.X) > 0.99999f ? 0 : MathF.Abs(a.Y) > 0.99999f ? 1 : MathF.Abs(a.Z) > 0.99999f ? 2 : -1;
        if (aligned >= 0)
        {
            float sign = MathF.Sign(aligned == 0 ? a.X : aligned == 1 ? a.Y : a.Z);
            var kind = aligned == 0 ? TweenKind.RotateX : aligned == 1 ? TweenKind.RotateY : TweenKind.RotateZ;
            var by = new Vector4(0, 0, 0, 0);
            if (aligned == 0) by.X = sign * degrees; else if (aligned == 1) by.Y = sign * degrees; else by.Z = sign * degrees;
            var h = Make(kind, go, time, by);
            h.relative = true;
            return h;
        }
        var s = Make(TweenKind.SpinAxis, go, time, new Vector4(degrees, 0, 0, 0));
        s.axis = a;
        return s;
    }

    /// <summary>The alpha of the object's canvas group if it has one, else of every renderer on the object.</summary>
    public static TweenHandle Alpha(GameObject go, float to, float time) => Make(TweenKind.Alpha, go, time, new Vector4(to, 0, 0, 0));

    /// <summary>The colour (with alpha) of every renderer on the object, each from its own start colour.</summary>
    public static TweenHandle Color(GameObject go, Color to, float time) => Make(TweenKind.Color, go, time, new Vector4(to.r, to.g, to.b, to.a));

    public static TweenHandle Value(GameObject owner, float from, float to, float time, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var h = MakeFree(TweenKind.ValueFloat, owner, time, new Vector4(to, 0, 0, 0));
        h.from = new Vector4(from, 0, 0, 0);
        h.fromGiven = true;
        h.onFloat = onValue;
        return h;
    }

    /// <summary>Tweens any float from what <paramref name="getter"/> reads when the tween starts.</summary>
    public static TweenHandle Value(GameObject owner, Func<float> getter, Action<float> setter, float to, float time)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var h = MakeFree(TweenKind.ValueGetSet, owner, time, new Vector4(to, 0, 0, 0));
        h.getter = getter;
        h.onFloat = setter;
        return h;
    }

    public static TweenHandle Value(GameObject owner, Vector3 from, Vector3 to, float time, Action<Vector3> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var h = MakeFree(TweenKind.ValueVector, owner, time, new Vector4(to, 0));
        h.from = new Vector4(from, 0);
        h.fromGiven = true;
        h.onVector = onValue;
        return h;
    }

    public static TweenHandle Value(GameObject owner, Color from, Color to, float time, Action<Color> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var h = MakeFree(TweenKind.ValueColor, owner, time, new Vector4(to.r, to.g, to.b, to.a));
        h.from = new Vector4(from.r, from.g, from.b, from.a);
        h.fromGiven = true;
        h.onColor = onValue;
        return h;
    }

    public static TweenHandle CameraSize(Camera camera, float to, float time) => MakeCamera(TweenKind.CameraSize, camera, to, time);
    public static TweenHandle FieldOfView(Camera camera, float to, float time) => MakeCamera(TweenKind.FieldOfView, camera, to, time);

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds; cancelled with its owner (which may be null).</summary>
    public static TweenHandle DelayedCall(GameObject owner, float delay, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var h = MakeFree(TweenKind.Call, owner, 0f, default);
        h.call = call;
        return h.SetDelay(delay);
    }

    /// <summary>Stops every tween on the object where it is; no completion callback fires.</summary>
    public static void Cancel(GameObject target) => TweenRunner.Cancel(target);

    /// <summary>Stops every tween; no completion callback fires.</summary>
    public static void CancelAll() => TweenRunner.CancelAll();

    public static bool IsTweening(GameObject target) => target != null && TweenRunner.IsTweening(target);

    public static int ActiveCount => TweenRunner.CountActive();

    static TweenHandle Make(TweenKind kind, GameObject go, float time, Vector4 to)
    {
        ArgumentNullException.ThrowIfNull(go);
        return MakeFree(kind, go, time, to);
    }

    static TweenHandle MakeFree(TweenKind kind, GameObject owner, float time, Vector4 to)
    {
        var h = new TweenHandle(kind, owner, Math.Max(0f, time)) { to = to };
        TweenRunner.Add(h);
        return h;
    }

    static TweenHandle MakeCamera(TweenKind kind, Camera camera, float to, float time)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var h = MakeFree(kind, camera.gameObject, time, new Vector4(to, 0, 0, 0));
        h.camera = camera;
        return h;
    }
}

/// <summary>The list of running tweens and the engine hooks that advance and end them.</summary>
internal static class TweenRunner
{
    static readonly List<TweenHandle> s_tweens = new(256);
    static bool s_hooked;
    static bool s_ticking;
    internal static readonly List<Renderer> RendererScratch = new();

    internal static void Add(TweenHandle h)
    {
        if (!s_hooked)
        {
            s_hooked = true;
            EngineLoop.AfterUpdate += Tick;
            EngineLoop.Resetting += CancelAll;
            SceneManager.SceneUnloading += _ => CancelAll();
            DestroyHooks.ObjectDestroyed += OnObjectDestroyed;
        }
        s_tweens.Add(h);
    }

    /// <summary>Advances the tweens that existed when the frame's tick began; tweens started by callbacks wait for the next frame.</summary>
    internal static void Tick()
    {
        int n = s_tweens.Count;
        if (n == 0) return;
        double dt = Time.deltaTime;
        s_ticking = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var h = s_tweens[i];
                if (h.IsActive) h.Advance(dt);
            }
        }
        finally
        {
            s_ticking = false;
            Compact();
        }
    }

    static void Compact()
    {
        int kept = 0, n = s_tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var h = s_tweens[i];
            if (h.IsActive) s_tweens[kept++] = h;
        }
        if (kept < n) s_tweens.RemoveRange(kept, n - kept);
    }

    internal static void Cancel(GameObject target)
    {
        if (target == null) return;
        for (int i = 0; i < s_tweens.Count; i++)
            if (s_tweens[i].IsOn(target)) s_tweens[i].Cancel();
        if (!s_ticking) Compact();
    }

    internal static void CancelAll()
    {
        for (int i = 0; i < s_tweens.Count; i++) s_tweens[i].Cancel();
        if (!s_ticking) s_tweens.Clear();
    }

    internal static bool IsTweening(GameObject target)
    {
        for (int i = 0; i < s_tweens.Count; i++)
            if (s_tweens[i].IsActive && s_tweens[i].IsOn(target)) return true;
        return false;
    }

    internal static int CountActive()
    {
        int c = 0;
        for (int i = 0; i < s_tweens.Count; i++) if (s_tweens[i].IsActive) c++;
        return c;
    }

    static void OnObjectDestroyed(GameObject go)
    {
        if (s_tweens.Count == 0) return;
        for (int i = 0; i < s_tweens.Count; i++)
            if (s_tweens[i].IsOn(go)) s_tweens[i].Cancel();
    }
}

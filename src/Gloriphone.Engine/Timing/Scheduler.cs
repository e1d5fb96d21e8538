using System.Collections;
using System.Reflection;

namespace Gloriphone.Engine;

/// <summary>Wait for a number of seconds of frame time inside a routine.</summary>
public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>Wait for a number of frames inside a routine (yield null waits one).</summary>
public sealed class WaitForFrames
{
    public readonly int frames;
    public WaitForFrames(int frames) { this.frames = frames; }
}

/// <summary>Handle of a running routine.</summary>
public sealed class Routine
{
    internal Component owner;
    internal IEnumerator body;
    internal double waitUntil;
    internal int resumeFrame;
    internal Routine waitingFor;
    internal bool done;
    public bool IsDone => done;
}

/// <summary>
/// Timed calls of a component's methods by name and routines, for one scene. Calls fire in due-time order
/// (ties in the order they were scheduled); a scene change discards them all. A routine resumes after the
/// scene's updates, never in the frame it yielded in.
/// </summary>
public sealed class Scheduler
{
    sealed class TimedCall
    {
        public Component owner;
        public string method;
        public Action action;
        public MethodInfo info;
        public double due;
        public float period; // <= 0: once
        public long seq;
        public bool cancelled;

        public void Fire()
        {
            if (action != null) action();
            else info.Invoke(owner, null);
        }
    }

    // Frame times are floats: summed, they land a hair either side of the round times calls are due at. Anything
    // due within this much of now (far less than a frame) is due now.
    const double DueTolerance = 1e-5;

    readonly List<TimedCall> _calls = new();
    readonly List<Routine> _routines = new();
    readonly List<TimedCall> _dueNow = new();
    long _seq;
    static readonly Dictionary<(Type, string), MethodInfo> s_methods = new();
    static readonly Comparison<TimedCall> s_dueOrder = (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.seq.CompareTo(b.seq);
    static readonly Predicate<TimedCall> s_callEnded = c => c.cancelled;
    static readonly Predicate<Routine> s_routineEnded = r => r.done;

    internal static MethodInfo Resolve(Type t, string method)
    {
        if (s_methods.TryGetValue((t, method), out var mi)) return mi;
        for (var ty = t; ty != null && mi == null; ty = ty.BaseType)
            mi = ty.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
        s_methods[(t, method)] = mi;
        return mi;
    }

    public void Invoke(Component owner, string method, float delay) => Add(owner, method, delay, 0f);

    public void InvokeRepeating(Component owner, string method, float firstDelay, float period)
    {
        if (period <= 0f) throw new ArgumentOutOfRangeException(nameof(period), "a repeating call needs a period above 0");
        Add(owner, method, firstDelay, period);
    }

    void Add(Component owner, string method, float delay, float period)
    {
        var mi = Resolve(owner.GetType(), method);
        if (mi == null)
        {
            Log.Write("Trying to Invoke method: " + owner.GetType().Name + "." + method + " couldn't be called.");
            return;
        }
        // A bound delegate calls the method without the argument array and boxing of a reflection call.
        var action = mi.ReturnType == typeof(void) ? mi.CreateDelegate<Action>(owner) : null;
        _calls.Add(new TimedCall
        {
            owner = owner, method = method, action = action, info = mi,
            due = Time.timeAsDouble + Math.Max(0f, delay), period = period, seq = _seq++,
        });
    }

    public void CancelInvoke(Component owner, string method)
    {
        foreach (var c in _calls)
            if (c.owner == owner && (method == null || c.method == method)) c.cancelled = true;
    }

    public bool IsInvoking(Component owner, string method)
    {
        foreach (var c in _calls)
            if (!c.cancelled && c.owner == owner && (method == null || c.method == method)) return true;
        return false;
    }

    public Routine StartRoutine(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine { owner = owner, body = body };
        // A routine runs to its first yield at once, as a caller expects.
        if (Step(r)) _routines.Add(r);
        return r;
    }

    public void StopRoutine(Routine r) { if (r != null) r.done = true; }

    public void StopRoutines(Component owner)
    {
        foreach (var r in _routines) if (r.owner == owner) r.done = true;
    }

    internal void Forget(Component owner)
    {
        CancelInvoke(owner, null);
        StopRoutines(owner);
    }

    internal void Clear()
    {
        foreach (var c in _calls) c.cancelled = true;
        foreach (var r in _routines) r.done = true;
        _calls.Clear();
        _routines.Clear();
        _dueNow.Clear();
    }

    /// <summary>Fires every timed call due by now, then advances routines. Called once per frame.</summary>
    internal void Tick()
    {
        double now = Time.timeAsDouble + DueTolerance;
        _dueNow.Clear();
        foreach (var c in _calls) if (!c.cancelled && c.due <= now) _dueNow.Add(c);
        if (_dueNow.Count > 1) _dueNow.Sort(s_dueOrder);
        for (int i = 0; i < _dueNow.Count; i++)
        {
            var c = _dueNow[i];
            if (c.cancelled) continue;
            if (c.owner.destroyed) { c.cancelled = true; continue; }
            if (c.period > 0f)
            {
                // Keep the phase: a period shorter than the frame fires as often as the time that passed asks,
                // in due order with the other calls.
                c.due += c.period;
                if (c.due <= now) InsertDue(c, i + 1);
            }
            else c.cancelled = true;
            // a disabled component still receives its timed calls; an inactive object does too
            c.Fire();
            if (Scene.Current?.scheduler != this) return; // the call changed the scene
        }
        _dueNow.Clear();
        _calls.RemoveAll(s_callEnded);

        int frame = Time.frameCount;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.done) continue;
            if (r.owner.destroyed || !r.owner.gameObject.activeInHierarchy) { r.done = true; continue; }
            if (r.resumeFrame > frame) continue;
            if (r.waitingFor != null && !r.waitingFor.done) continue;
            if (r.waitUntil > now) continue;
            Resume(r);
            if (Scene.Current?.scheduler != this) return;
        }
        _routines.RemoveAll(s_routineEnded);
    }

    void InsertDue(TimedCall c, int from)
    {
        int at = from;
        while (at < _dueNow.Count && s_dueOrder(_dueNow[at], c) <= 0) at++;
        _dueNow.Insert(at, c);
    }

    /// <summary>Steps a routine; when it ends, whoever waits for it goes on in the same frame.</summary>
    void Resume(Routine r)
    {
        if (Step(r)) return;
        for (int j = 0; j < _routines.Count; j++)
        {
            var w = _routines[j];
            if (w.waitingFor == r && !w.done && !w.owner.destroyed && w.owner.gameObject.activeInHierarchy)
            {
                Resume(w);
                if (Scene.Current?.scheduler != this) return;
            }
        }
    }

    bool Step(Routine r)
    {
        if (r.done) return false;
        r.waitingFor = null;
        r.waitUntil = 0;
        r.resumeFrame = Time.frameCount + 1;
        if (!r.body.MoveNext()) { r.done = true; return false; }
        if (r.done) return true; // it stopped itself
        switch (r.body.Current)
        {
            case WaitForSeconds w: r.waitUntil = Time.timeAsDouble + w.seconds; break;
            case WaitForFrames f: r.resumeFrame = Time.frameCount + Math.Max(1, f.frames); break;
            case Routine other: r.waitingFor = other; break;
            case IEnumerator nested: r.waitingFor = StartRoutine(r.owner, nested); break;
        }
        return true;
    }
}

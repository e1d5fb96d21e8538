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
    internal float waitUntil;
    internal int waitFrames;
    internal Routine waitingFor;
    internal bool done;
    public bool IsDone => done;
}

/// <summary>
/// Timed calls of a component's methods by name and routines, for one scene. Calls fire in due-time order
/// (ties in the order they were scheduled); a scene change discards them all.
/// </summary>
public sealed class Scheduler
{
    sealed class TimedCall
    {
        public Component owner;
        public string method;
        public MethodInfo info;
        public float due;
        public float period; // <= 0: once
        public long seq;
        public bool cancelled;
    }

    readonly List<TimedCall> _calls = new();
    readonly List<Routine> _routines = new();
    readonly List<TimedCall> _dueNow = new();
    long _seq;
    static readonly Dictionary<(Type, string), MethodInfo> s_methods = new();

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
        _calls.Add(new TimedCall { owner = owner, method = method, info = mi, due = Time.time + Math.Max(0f, delay), period = period, seq = _seq++ });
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
    }

    /// <summary>Fires every timed call due by now, then advances routines. Called once per frame.</summary>
    internal void Tick()
    {
        float now = Time.time;
        _dueNow.Clear();
        foreach (var c in _calls) if (!c.cancelled && c.due <= now) _dueNow.Add(c);
        if (_dueNow.Count > 1) _dueNow.Sort((a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.seq.CompareTo(b.seq));
        foreach (var c in _dueNow)
        {
            if (c.cancelled) continue;
            if (c.owner.destroyed) { c.cancelled = true; continue; }
            if (c.period > 0f)
            {
                c.due += c.period;
                if (c.due <= now) c.due = now + c.period; // do not replay a backlog after a stall
            }
            else c.cancelled = true;
            // a disabled component still receives its timed calls; an inactive object does too
            c.info.Invoke(c.owner, null);
            if (Scene.Current?.scheduler != this) return; // the call changed the scene
        }
        _calls.RemoveAll(c => c.cancelled);

        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.done) continue;
            if (r.owner.destroyed || !r.owner.gameObject.activeInHierarchy) { r.done = true; continue; }
            if (r.waitingFor != null && !r.waitingFor.done) continue;
            if (r.waitFrames > 0) { r.waitFrames--; if (r.waitFrames > 0) continue; }
            if (r.waitUntil > now) continue;
            if (!Step(r)) r.done = true;
            if (Scene.Current?.scheduler != this) return;
        }
        _routines.RemoveAll(r => r.done);
    }

    bool Step(Routine r)
    {
        r.waitingFor = null;
        r.waitUntil = 0;
        r.waitFrames = 0;
        if (!r.body.MoveNext()) { r.done = true; return false; }
        switch (r.body.Current)
        {
            case null: r.waitFrames = 1; break;
            case WaitForSeconds w: r.waitUntil = Time.time + w.seconds; break;
            case WaitForFrames f: r.waitFrames = Math.Max(1, f.frames); break;
            case Routine other: r.waitingFor = other; break;
            case IEnumerator nested: r.waitingFor = StartRoutine(r.owner, nested); break;
            default: r.waitFrames = 1; break;
        }
        return true;
    }
}

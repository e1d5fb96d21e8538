namespace Gloriphone.Engine;

/// <summary>
/// One loaded scene: its root objects in order, every component in the order it was added, and the
/// scene-scoped services (timed calls and routines). Only one scene is current at a time.
/// </summary>
public sealed class Scene
{
    public static Scene Current { get; internal set; }

    public readonly string name;
    readonly List<GameObject> _roots = new();
    readonly List<Component> _components = new();
    readonly List<Component> _toStart = new();
    readonly List<object> _destroyQueue = new();
    int _nextOrder;
    bool _compactNeeded;
    internal readonly Scheduler scheduler;
    internal bool unloaded;

    public Scene(string name)
    {
        this.name = name;
        scheduler = new Scheduler();
    }

    public IReadOnlyList<GameObject> rootObjects => _roots;
    public int componentCount => _components.Count;

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndex(GameObject go) => _roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    internal void RegisterComponent(Component c)
    {
        c.updateOrder = _nextOrder++;
        _components.Add(c);
        _toStart.Add(c);
    }

    /// <summary>Finds the first active object with that name anywhere in the scene.</summary>
    public GameObject Find(string objectName)
    {
        foreach (var r in _roots)
        {
            var hit = FindIn(r, objectName);
            if (hit != null) return hit;
        }
        return null;
    }

    static GameObject FindIn(GameObject go, string n)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == n) return go;
        for (int i = 0; i < go.transform.childCount; i++)
        {
            var hit = FindIn(go.transform.GetChild(i).gameObject, n);
            if (hit != null) return hit;
        }
        return null;
    }

    public T FindComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>Runs Start for components added since the last frame (only those now active and enabled).</summary>
    internal void RunStarts()
    {
        if (_toStart.Count == 0) return;
        // Starting may add components; those wait for the next pass.
        int n = _toStart.Count;
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var c = _toStart[i];
            if (c.destroyed || c.started) continue;
            if (!c.isActiveAndEnabled) { _toStart[kept++] = c; continue; }
            c.started = true;
            c.Start();
        }
        // keep the ones not yet started plus any added during Start
        for (int i = n; i < _toStart.Count; i++) _toStart[kept++] = _toStart[i];
        _toStart.RemoveRange(kept, _toStart.Count - kept);
    }

    internal void RunUpdates()
    {
        int n = _components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _components[i];
            if (!c.started || !c.WantsUpdate || !c.isActiveAndEnabled) continue;
            c.Update();
            if (unloaded) return;
        }
    }

    internal void RunLateUpdates()
    {
        int n = _components.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _components[i];
            if (!c.started || !c.WantsUpdate || !c.isActiveAndEnabled) continue;
            c.LateUpdate();
            if (unloaded) return;
        }
    }

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    /// <summary>Destroys what was queued this frame: OnDestroy for every component, children first.</summary>
    internal void ProcessDestroyQueue()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go when !go.destroyed:
                    DestroyObjectNow(go);
                    if (go.transform.parent == null) _roots.Remove(go);
                    else go.transform.DetachForDestroy();
                    break;
                case Component c when !c.destroyed:
                    DestroyComponentNow(c);
                    c.gameObject.RemoveComponentNow(c);
                    break;
            }
        }
        _destroyQueue.Clear();
        if (_compactNeeded)
        {
            _components.RemoveAll(c => c.destroyed);
            _compactNeeded = false;
        }
    }

    void DestroyObjectNow(GameObject go)
    {
        for (int i = go.transform.childCount - 1; i >= 0; i--) DestroyObjectNow(go.transform.GetChild(i).gameObject);
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i]);
        go.destroyed = true;
        go.RefreshActiveInHierarchy();
        DestroyHooks.Raise(go);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabled && c.gameObject.activeInHierarchy && c.started) c.OnDisable();
        c.destroyed = true;
        _compactNeeded = true;
        scheduler.Forget(c);
        c.OnDestroy();
    }

    /// <summary>
    /// Takes the roots marked to outlive the scene out of it, with their components, before it is torn down;
    /// null when there are none. Their timed calls and routines stay behind and end with this scene.
    /// </summary>
    internal List<GameObject> ReleasePersistentRoots()
    {
        List<GameObject> kept = null;
        foreach (var r in _roots)
            if (r.persistent && !r.destroyed) (kept ??= new List<GameObject>()).Add(r);
        if (kept == null) return null;
        var moving = new HashSet<Component>();
        foreach (var r in kept)
        {
            _roots.Remove(r);
            foreach (var c in r.GetComponentsInChildren<Component>(includeInactive: true)) moving.Add(c);
        }
        _components.RemoveAll(moving.Contains);
        _toStart.RemoveAll(moving.Contains);
        foreach (var c in moving) scheduler.Forget(c);
        return kept;
    }

    /// <summary>Makes roots released by the previous scene roots of this one, in their old order and update order.</summary>
    internal void AdoptPersistentRoots(List<GameObject> kept)
    {
        foreach (var r in kept)
        {
            r.SetSceneInHierarchy(this);
            _roots.Add(r);
            foreach (var c in r.GetComponentsInChildren<Component>(includeInactive: true))
            {
                c.updateOrder = _nextOrder++;
                _components.Add(c);
                if (!c.started) _toStart.Add(c);
            }
        }
    }

    /// <summary>Tears the whole scene down: every component's OnDestroy, every timed call and routine cancelled.</summary>
    internal void Unload()
    {
        unloaded = true;
        scheduler.Clear();
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (!_roots[i].destroyed) DestroyObjectNow(_roots[i]);
        }
        _roots.Clear();
        _components.Clear();
        _toStart.Clear();
        _destroyQueue.Clear();
    }
}

/// <summary>Lets engine services (tweens) hear about destroyed objects without the scene knowing them.</summary>
public static class DestroyHooks
{
    public static event Action<GameObject> ObjectDestroyed;
    internal static void Raise(GameObject go) => ObjectDestroyed?.Invoke(go);
}

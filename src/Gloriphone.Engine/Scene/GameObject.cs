namespace Gloriphone.Engine;

/// <summary>
/// A node of the scene graph: a name, an active flag, a <see cref="Transform"/> with ordered children, and components.
/// Objects are created into the scene that is current (or being built) at the time.
/// </summary>
public sealed class GameObject
{
    public string name;
    public readonly Transform transform;
    /// <summary>Layer number (0-31) matched against a camera's culling mask.</summary>
    public int layer;
    public string tag = "";

    readonly List<Component> _components = new(2);
    bool _activeSelf = true;
    bool _activeInHierarchy = true;
    internal bool destroyed;
    /// <summary>Set on a root by <see cref="DontDestroyOnLoad"/>: the object moves into each next scene.</summary>
    internal bool persistent;

    public Scene scene { get; internal set; }

    public GameObject(string name = "GameObject", Transform parent = null)
    {
        this.name = name;
        transform = new Transform(this);
        scene = parent?.gameObject.scene ?? Scene.Current;
        if (scene == null) throw new InvalidOperationException("no scene is loaded to hold a new GameObject");
        if (parent == null) scene.AddRoot(this);
        else
        {
            transform.SetParent(parent);
            if (parent.gameObject.layer != 0) layer = parent.gameObject.layer;
        }
        RefreshActiveInHierarchy();
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public bool IsDestroyed => destroyed;
    public IReadOnlyList<Component> components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var p = transform.parent;
        bool now = _activeSelf && (p == null || p.gameObject._activeInHierarchy) && !destroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.enabled || c.destroyed) continue;
            if (now) c.OnEnable(); else c.OnDisable();
        }
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null) throw new InvalidOperationException("component already attached");
        component.gameObject = this;
        _components.Add(component);
        scene.RegisterComponent(component);
        component.Awake();
        if (_activeInHierarchy && component.enabled) component.OnEnable();
        return component;
    }

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) into.Add(t);
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var hit = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(into);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>Destroys the object, its children and their components at the end of the frame.</summary>
    public static void Destroy(GameObject go)
    {
        if (go == null || go.destroyed) return;
        go.scene?.QueueDestroy(go);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component c)
    {
        if (c == null || c.destroyed) return;
        c.gameObject?.scene?.QueueDestroy(c);
    }

    internal void RemoveComponentNow(Component c) => _components.Remove(c);

    /// <summary>
    /// Keeps the object (its root, with everything under it) alive across scene changes: each next scene adopts it
    /// as one of its first roots before the scene's own objects are built. Its tweens, timed calls and routines
    /// still end with the scene, as everyone's do. Only a reset of the engine or <see cref="Destroy(GameObject)"/> ends it.
    /// </summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        if (go == null || go.destroyed) return;
        go.transform.root.gameObject.persistent = true;
    }

    internal void SetSceneInHierarchy(Scene s)
    {
        scene = s;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetSceneInHierarchy(s);
    }

    /// <summary>Creates an object from a template under a parent (or as a root).</summary>
    public static GameObject Instantiate(Template template, Transform parent = null) => template.Create(parent);

    public override string ToString() => name;
}

/// <summary>
/// A factory for like objects: what a scene designer would lay out once and the game copies many times
/// (note objects, bar lines, confetti pieces). The builder gets the parent and returns the new object's root.
/// </summary>
public sealed class Template
{
    readonly Func<Transform, GameObject> _build;
    public readonly string name;

    public Template(string name, Func<Transform, GameObject> build) { this.name = name; _build = build; }

    public GameObject Create(Transform parent) => _build(parent);
}

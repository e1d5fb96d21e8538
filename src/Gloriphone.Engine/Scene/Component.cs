using System.Collections;

namespace Gloriphone.Engine;

/// <summary>
/// A piece of behaviour or drawing attached to a <see cref="GameObject"/>. The scene calls
/// <see cref="Awake"/> when the component is added, <see cref="Start"/> before its first frame,
/// <see cref="Update"/> then <see cref="LateUpdate"/> once per frame while it is enabled and its object is active
/// in the hierarchy, and <see cref="OnDestroy"/> when it or its object is destroyed.
/// </summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; }
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;

    bool _enabled = true;
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (gameObject != null && gameObject.activeInHierarchy)
            {
                if (value) OnEnable(); else OnDisable();
            }
        }
    }

    public bool isActiveAndEnabled => _enabled && gameObject != null && gameObject.activeInHierarchy && !destroyed;

    internal bool started;
    internal bool destroyed;
    /// <summary>Position in the scene's update list; the order components were added in.</summary>
    internal int updateOrder;

    public bool IsDestroyed => destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Whether this component type has a per-frame body, so the scene can skip pure drawing data.</summary>
    protected internal virtual bool WantsUpdate => true;

    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    // ---- timed calls and routines (scene-scoped: a scene change cancels them) ----

    /// <summary>Calls this component's method <paramref name="methodName"/> (no arguments) once after <paramref name="delay"/> seconds.</summary>
    public void Invoke(string methodName, float delay) => Scheduler.Invoke(this, methodName, delay);

    /// <summary>Calls the method after <paramref name="firstDelay"/> seconds and then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float firstDelay, float period) => Scheduler.InvokeRepeating(this, methodName, firstDelay, period);

    public void CancelInvoke(string methodName) => Scheduler.CancelInvoke(this, methodName);
    public void CancelInvoke() => Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(string methodName) => Scheduler.IsInvoking(this, methodName);

    public Routine StartCoroutine(IEnumerator routine) => Scheduler.StartRoutine(this, routine);
    public void StopCoroutine(Routine routine) => Scheduler.StopRoutine(routine);
    public void StopAllCoroutines() => Scheduler.StopRoutines(this);

    internal Scheduler Scheduler => gameObject.scene?.scheduler ?? throw new InvalidOperationException("component is not in a scene");
}

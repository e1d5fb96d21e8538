namespace Gloriphone.Engine;

/// <summary>Progress of a scene that is loading in the background; it becomes current once done.</summary>
public sealed class AsyncSceneLoad
{
    public readonly string sceneName;
    internal int framesLeft;
    public bool isDone { get; internal set; }
    /// <summary>0..1; reaches 0.9 while waiting and 1 when the scene is current.</summary>
    public float progress { get; internal set; }
    /// <summary>When false the load waits at 0.9 until it is set again.</summary>
    public bool allowSceneActivation = true;
    internal AsyncSceneLoad(string name, int frames) { sceneName = name; framesLeft = frames; }
}

/// <summary>
/// Scenes registered by name with a builder that creates their objects. Loading replaces the current scene at
/// the end of the frame: every object of the old scene is destroyed (but those kept by
/// <see cref="GameObject.DontDestroyOnLoad"/>), its timed calls, routines and tweens end,
/// and static state (the game's global holder) carries over untouched.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action<Scene>> s_builders = new();
    static string s_pending;
    static AsyncSceneLoad s_async;

    public static event Action<Scene> SceneLoaded;
    public static event Action<Scene> SceneUnloading;

    public static Scene activeScene => Scene.Current;

    public static void Register(string name, Action<Scene> builder) => s_builders[name] = builder;
    public static bool IsRegistered(string name) => s_builders.ContainsKey(name);
    public static IEnumerable<string> RegisteredNames => s_builders.Keys;

    /// <summary>Replaces the current scene with <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!s_builders.ContainsKey(name))
        {
            Log.Write("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings");
            return;
        }
        s_pending = name;
        s_async = null;
    }

    /// <summary>Loads a scene over a few frames; the current scene keeps running until it is done.</summary>
    public static AsyncSceneLoad LoadSceneAsync(string name)
    {
        if (!s_builders.ContainsKey(name))
        {
            Log.Write("Scene '" + name + "' couldn't be loaded because it has not been added to the build settings");
            return null;
        }
        s_async = new AsyncSceneLoad(name, 3);
        return s_async;
    }

    /// <summary>Makes the named scene current at once (used by hosts at start-up and by tests).</summary>
    public static Scene LoadImmediate(string name)
    {
        if (!s_builders.TryGetValue(name, out var build)) throw new ArgumentException("unknown scene " + name);
        s_pending = null;
        var old = Scene.Current;
        List<GameObject> kept = null;
        if (old != null)
        {
            SceneUnloading?.Invoke(old);
            kept = old.ReleasePersistentRoots();
            old.Unload();
        }
        var scene = new Scene(name);
        Scene.Current = scene;
        Time.MarkLevelLoad();
        if (kept != null) scene.AdoptPersistentRoots(kept);
        build(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    internal static void EndOfFrame()
    {
        if (s_pending != null)
        {
            var n = s_pending;
            s_pending = null;
            LoadImmediate(n);
            return;
        }
        if (s_async != null)
        {
            var a = s_async;
            if (a.framesLeft > 0) { a.framesLeft--; a.progress = 0.9f * (1f - a.framesLeft / 3f); return; }
            a.progress = 0.9f;
            if (!a.allowSceneActivation) return;
            s_async = null;
            LoadImmediate(a.sceneName);
            a.progress = 1f;
            a.isDone = true;
        }
    }

    internal static void Reset()
    {
        if (Scene.Current != null) Scene.Current.Unload();
        Scene.Current = null;
        s_pending = null;
        s_async = null;
    }

    /// <summary>Forgets every registration (tests that register their own scenes).</summary>
    internal static void ClearRegistrations() => s_builders.Clear();

    public static string PendingSceneName => s_pending ?? s_async?.sceneName;
}

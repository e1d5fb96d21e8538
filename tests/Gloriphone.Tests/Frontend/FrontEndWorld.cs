using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Tests.Frontend;

/// <summary>
/// A fresh game with the front end's scenes registered, stand-ins for the scenes the front end leads to, the data
/// folder in a new temporary directory and the log lines written while it lives.
/// </summary>
sealed class FrontEndWorld : IDisposable
{
    public readonly string root;
    public readonly List<string> log = new();
    public readonly HeadlessHost host = new();
    /// <summary>Names of the scenes loaded, in order.</summary>
    public readonly List<string> loaded = new();

    public static readonly string[] Destinations = { "charselect", "cards", "tootvessel", "gameplay" };

    /// <param name="without">destination scenes to leave out, as in a build that does not have them yet</param>
    public FrontEndWorld(params string[] without)
    {
        root = Path.Combine(Path.GetTempPath(), "gloriphone-fe-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        AppPaths.OverrideRoot(root);
        // the repository's content, whatever folder an earlier test pointed the resources at
        Resources.ContentRoot = Gloriphone.Tests.Content.ContentFiles.ContentDir;
        GlobalVariables.ResetToStartValues();
        SaverLoader.ResetToStartValues();
        AchievementSetter.ResetTable();
        Log.ToConsole = false;
        Log.LineWritten += log.Add;
        SceneManager.SceneLoaded += OnLoaded;
        // registrations outlive a host; a world that leaves scenes out must not find an earlier test's
        if (without.Length > 0) SceneManager.ClearRegistrations();
        SceneManager.Register(BrandingScene.Name, BrandingScene.Build);
        SceneManager.Register(SaveSlotScene.Name, SaveSlotScene.Build);
        SceneManager.Register(HomeScene.Name, HomeScene.Build);
        SceneManager.Register(LoadScene.Name, LoadScene.Build);
        SceneManager.Register(TutorialScene.Name, TutorialScene.Build);
        SceneManager.Register(TitleScene.Name, TitleScene.Build);
        SceneManager.Register(IntroScene.Name, IntroScene.Build);
        SceneManager.Register(StoryScene.Name, StoryScene.Build);
        foreach (var name in Destinations)
            if (Array.IndexOf(without, name) < 0) SceneManager.Register(name, _ => new GameObject(name + "Stand-in"));
    }

    void OnLoaded(Scene s) => loaded.Add(s.name);

    public string SlotPath(int slot) => root + "/gloriphone_savev100_" + slot + ".dat";

    /// <summary>Writes a new save into <paramref name="slot"/>, lets <paramref name="change"/> alter it, and writes it again.</summary>
    public SavedCardCollection MakeSave(int slot, Action<SavedCardCollection> change = null)
    {
        if (GlobalVariables.data_trackrefs.Length == 0) SaverLoader.loadLevelData();
        SaverLoader.global_saveindex = slot;
        SaverLoader.createNewSave();
        change?.Invoke(GlobalVariables.localsave);
        SaverLoader.updateSavedGame();
        return GlobalVariables.localsave;
    }

    public T Find<T>() where T : class => Scene.Current.FindComponent<T>();

    public GameObject Object(string name) => Scene.Current.Find(name) ?? throw new InvalidOperationException("no active object " + name);

    /// <summary>Clicks an object by its centre, as the player would.</summary>
    public void Click(GameObject go) => host.Click(go);

    public void Click(string name) => host.Click(Object(name));

    /// <summary>Log lines written from index <paramref name="from"/> on.</summary>
    public List<string> LogSince(int from) => log.Skip(from).ToList();

    public void Dispose()
    {
        SceneManager.SceneLoaded -= OnLoaded;
        Log.LineWritten -= log.Add;
        Log.ToConsole = true;
        AppPaths.OverrideRoot(null);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    public static Vector3 Pos(GameObject go) => go.transform.localPosition;
}

using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Tests.Progression;

/// <summary>
/// A fresh game for the three gates: the vessel scene (with its latch panel), the lock and the final outcome,
/// stand-ins for the scenes they lead to, the data folder in a new temporary directory, and the log lines written
/// while it lives.
/// </summary>
sealed class GatesWorld : IDisposable
{
    public readonly string root;
    public readonly List<string> log = new();
    public readonly HeadlessHost host = new();

    /// <param name="without">destination scenes to leave out, as in a build that does not have them yet</param>
    public GatesWorld(params string[] without)
    {
        root = Path.Combine(Path.GetTempPath(), "gloriphone-gates-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        AppPaths.OverrideRoot(root);
        Resources.ContentRoot = Gloriphone.Tests.Content.ContentFiles.ContentDir;
        GlobalVariables.ResetToStartValues();
        SaverLoader.ResetToStartValues();
        AchievementSetter.ResetTable();
        GlobalVariables.localsettings = new SavedSettings();
        Log.ToConsole = false;
        Log.LineWritten += log.Add;
        SceneManager.ClearRegistrations();
        SceneManager.Register(TootVesselScene.Name, TootVesselScene.Build);
        SceneManager.Register(LockScene.Name, LockScene.Build);
        SceneManager.Register(FinalLevelScene.Name, FinalLevelScene.Build);
        foreach (var name in new[] { "home", "cards", "charselect", FinalLevelController.CreditsScene })
            if (Array.IndexOf(without, name) < 0) SceneManager.Register(name, _ => new GameObject(name + "Stand-in"));
        TootVesselSceneScript.rng = new Random(5);
        KeeperDialogue.rng = new Random(5);
    }

    /// <summary>Writes a new save changed by <paramref name="change"/> into slot 0 and boots <paramref name="scene"/>.</summary>
    public T Boot<T>(string scene, Action<SavedCardCollection> change = null, SavedSettings settings = null) where T : Component
    {
        if (GlobalVariables.data_trackrefs.Length == 0) SaverLoader.loadLevelData();
        SaverLoader.global_saveindex = 0;
        SaverLoader.createNewSave();
        change?.Invoke(GlobalVariables.localsave);
        SaverLoader.updateSavedGame();
        GlobalVariables.localsettings = settings ?? new SavedSettings();
        GlobalVariables.tootscene = "treble";
        host.Boot(scene);
        host.Step();
        return Scene.Current.FindComponent<T>();
    }

    /// <summary>The treble room with its latch panel, once the room's fade has gone.</summary>
    public LatchController BootLatches(Action<SavedCardCollection> change = null, SavedSettings settings = null)
    {
        Boot<TootVesselSceneScript>(TootVesselScene.Name, change, settings);
        host.RunFor(0.7f);
        return Scene.Current.FindComponent<LatchController>();
    }

    public TootVesselSceneScript Room => Scene.Current.FindComponent<TootVesselSceneScript>();

    /// <summary>Clicks the sealed hatch and waits until the panel can be used and closed.</summary>
    public void OpenPanel(LatchController c)
    {
        host.Click(Room.hatchlocked);
        host.RunFor(1.1f);
    }

    public void ClickLatch(LatchController c, int i)
    {
        host.Click(c.latchbuttons[i].activeInHierarchy ? c.latchbuttons[i] : c.latches[i].transform.parent.gameObject);
    }

    public SavedCardCollection OnDisk() => SaverLoader.tempLoad(0);

    public static void GiveS(SavedCardCollection s, int count)
    {
        for (int i = 0; i < count; i++) s.data_trackscores[i][1] = "S";
    }

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        Log.ToConsole = true;
        AppPaths.OverrideRoot(null);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Tests.Vessels;

/// <summary>
/// A vessel room booted from a save in slot 0 of a fresh data folder, with stand-ins for the scenes it leaves to,
/// and helpers to knock, talk through the keeper's lines and hold the donate button as a player would.
/// </summary>
sealed class VesselWorld : IDisposable
{
    public readonly string root;
    public readonly List<string> log = new();
    public readonly HeadlessHost host = new();
    public TootVesselSceneScript c;

    public VesselWorld(params string[] without)
    {
        root = Path.Combine(Path.GetTempPath(), "gloriphone-vessel-" + Guid.NewGuid().ToString("N")[..10]);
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
        foreach (var name in new[] { "home", "cards" })
            if (Array.IndexOf(without, name) < 0) SceneManager.Register(name, _ => new GameObject(name + "Stand-in"));
        TootVesselSceneScript.rng = new Random(5);
        KeeperDialogue.rng = new Random(5);
        ChestOpening.rng = new Random(5);
    }

    /// <summary>Writes a new save changed by <paramref name="change"/> into slot 0 and boots the room.</summary>
    public TootVesselSceneScript Boot(string room, Action<SavedCardCollection> change = null)
    {
        if (GlobalVariables.data_trackrefs.Length == 0) SaverLoader.loadLevelData();
        SaverLoader.global_saveindex = 0;
        SaverLoader.createNewSave();
        change?.Invoke(GlobalVariables.localsave);
        SaverLoader.updateSavedGame();
        GlobalVariables.tootscene = room;
        host.Boot(TootVesselScene.Name);
        host.Step();
        c = Scene.Current.FindComponent<TootVesselSceneScript>();
        host.RunFor(0.7f);
        return c;
    }

    /// <summary>The save as it is on disk now.</summary>
    public SavedCardCollection OnDisk() => SaverLoader.tempLoad(0);

    public void Click(GameObject go) => host.Click(go);

    /// <summary>Knocks and waits until the keeper's first line is showing.</summary>
    public void KnockAndListen()
    {
        Click(c.room.bass || c.hatchunlocked ? c.hatchclosed : c.hatchlocked);
        host.RunFor(2.1f);
    }

    /// <summary>Waits for the continue button and clicks it; the line shown before the click is returned.</summary>
    public string Continue()
    {
        if (!host.RunUntil(() => c.contbtn.activeInHierarchy, 6f)) throw new InvalidOperationException("no continue button at node " + c.diagindex);
        host.RunFor(0.3f);
        string line = c.subtitle.text.Trim();
        Click(c.contbtn);
        return line;
    }

    /// <summary>Holds the donate button for <paramref name="seconds"/> and lets go.</summary>
    public void HoldDonate(float seconds)
    {
        var btn = Scene.Current.Find("DonateButton");
        host.MovePointerLogical(HeadlessHost.LogicalPositionOf(btn));
        host.Step();
        host.PointerDown();
        host.RunFor(seconds);
        host.PointerUp();
        host.Step();
    }

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        Log.ToConsole = true;
        AppPaths.OverrideRoot(null);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

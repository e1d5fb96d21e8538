using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Tests.Collection;

/// <summary>
/// A fresh game with the card scene registered, stand-ins for the scenes it leads to, the data folder in a new
/// temporary directory, and the log lines and achievements written while it lives.
/// </summary>
sealed class CardsWorld : IDisposable
{
    public readonly string root;
    public readonly List<string> log = new();
    public readonly List<string> earned = new();
    public readonly HeadlessHost host = new();

    /// <param name="without">destination scenes to leave out, as in a build that does not have them yet</param>
    public CardsWorld(params string[] without)
    {
        root = Path.Combine(Path.GetTempPath(), "gloriphone-cards-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        AppPaths.OverrideRoot(root);
        Resources.ContentRoot = Gloriphone.Tests.Content.ContentFiles.ContentDir;
        GlobalVariables.ResetToStartValues();
        SaverLoader.ResetToStartValues();
        AchievementSetter.ResetTable();
        AchievementSetter.Earned += earned.Add;
        Log.ToConsole = false;
        Log.LineWritten += log.Add;
        SceneManager.ClearRegistrations();
        SceneManager.Register(CardScene.Name, CardScene.Build);
        foreach (var name in new[] { "home", "lock", "tootvessel" })
            if (Array.IndexOf(without, name) < 0) SceneManager.Register(name, _ => new GameObject(name + "Stand-in"));
    }

    /// <summary>Writes a save into slot 0 (past the first visit unless asked), lets <paramref name="change"/> alter it, and boots the scene.</summary>
    public CardSceneController Boot(Action<SavedCardCollection> change = null, bool firstVisit = false, bool reduceFlashing = false)
    {
        if (GlobalVariables.data_trackrefs.Length == 0) SaverLoader.loadLevelData();
        SaverLoader.global_saveindex = 0;
        SaverLoader.createNewSave();
        GlobalVariables.localsave.first_time_in_cards = firstVisit;
        change?.Invoke(GlobalVariables.localsave);
        SaverLoader.updateSavedGame();
        GlobalVariables.localsettings = new SavedSettings { acc_reduceflashing = reduceFlashing };
        host.Boot(CardScene.Name);
        host.Step();
        var c = Scene.Current.FindComponent<CardSceneController>();
        c.rng = new Random(5);
        // the grid has grown in and the fade panel is gone
        host.RunFor(1.2f);
        return c;
    }

    /// <summary>The save file of slot 0 as read back from disk.</summary>
    public SavedCardCollection OnDisk() => SaverLoader.tempLoad(0);

    public void Click(GameObject go) => host.Click(go);

    /// <summary>Opens a card large by clicking it in the grid.</summary>
    public void Zoom(CardSceneController c, int id)
    {
        host.Click(c.gridcards[id]);
        host.RunFor(0.6f);
    }

    /// <summary>Clicks the dialog's OK or its other button.</summary>
    public void Answer(CardSceneController c, bool ok) => host.Click((ok ? c.confirmok : c.confirmcancel).gameObject);

    public void Dispose()
    {
        AchievementSetter.Earned -= earned.Add;
        Log.LineWritten -= log.Add;
        Log.ToConsole = true;
        AppPaths.OverrideRoot(null);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Tests.Results;

/// <summary>
/// A fresh game in a temporary data folder with the built-in catalogue, a new save in slot 0, the results scene
/// and stand-ins for the two scenes it leads to. <see cref="Run"/> hands the results a finished run and boots it.
/// </summary>
sealed class ResultsWorld : IDisposable
{
    public readonly string root;
    public readonly List<string> log = new();
    public readonly HeadlessHost host = new();
    /// <summary>Names of the scenes loaded after the results, in order.</summary>
    public readonly List<string> loaded = new();

    /// <summary>Catalogue index of the track the runs are on: "warmup" (difficulty 1, 72 s).</summary>
    public const int Track = 0;
    public const string TrackRef = "warmup";

    public ResultsWorld(Action<SavedCardCollection> save = null, bool reduceFlashing = false)
    {
        root = Path.Combine(Path.GetTempPath(), "gloriphone-results-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        AppPaths.OverrideRoot(root);
        GlobalVariables.ResetToStartValues();
        SaverLoader.ResetToStartValues();
        AchievementSetter.ResetTable();
        Log.ToConsole = false;
        Log.LineWritten += log.Add;
        // the repository's content (other worlds point the resources at folders of their own)
        Resources.ContentRoot = Gloriphone.Tests.Content.ContentFiles.ContentDir;

        SaverLoader.loadLevelData();
        SaverLoader.global_saveindex = 0;
        SaverLoader.createNewSave();
        save?.Invoke(GlobalVariables.localsave);
        SaverLoader.updateSavedGame();
        GlobalVariables.localsettings = new SavedSettings { acc_reduceflashing = reduceFlashing };
        GlobalVariables.chosen_track_index = Track;

        SceneManager.Register(PointScene.Name, PointScene.Build);
        foreach (var n in new[] { "levelselect", "gameplay" }) SceneManager.Register(n, _ => new GameObject(n + "Stand-in"));
        SceneManager.SceneLoaded += OnLoaded;
    }

    void OnLoaded(Scene s) => loaded.Add(s.name);

    /// <summary>Boots the results on a run with these figures and runs its first frame (t = 0).</summary>
    public PointSceneController Run(int total, float fraction, int[] notes = null)
    {
        GlobalVariables.gameplay_scoretotal = total;
        GlobalVariables.gameplay_scoreperc = fraction;
        GlobalVariables.gameplay_notescores = notes ?? new[] { 1, 2, 3, 4, 5 };
        host.Boot(PointScene.Name);
        host.Step();
        return Pc;
    }

    public static PointSceneController Pc => Scene.Current.FindComponent<PointSceneController>();

    /// <summary>Steps until the scene has run for <paramref name="t"/> seconds.</summary>
    public void RunTo(float t)
    {
        while (Time.timeSinceLevelLoad + 1e-4f < t) host.Step();
    }

    /// <summary>Slot 0 as it is on disk now.</summary>
    public SavedCardCollection SaveOnDisk() => SaverLoader.tempLoad(0);

    public static string[] Row(SavedCardCollection save, string trackref) => save.data_trackscores.First(r => r[0] == trackref);

    /// <summary>Gives the first <paramref name="count"/> catalogue tracks other than the run's a best score and grade.</summary>
    public static Action<SavedCardCollection> Scored(int count, string grade = "B", int score = 1000) => s =>
    {
        int done = 0;
        foreach (var row in s.data_trackscores)
        {
            if (done == count) break;
            if (row[0] == "" || row[0] == TrackRef) continue;
            row[1] = grade;
            row[2] = score.ToString();
            done++;
        }
    };

    public void Dispose()
    {
        SceneManager.SceneLoaded -= OnLoaded;
        Log.LineWritten -= log.Add;
        Log.ToConsole = true;
        AppPaths.OverrideRoot(null);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

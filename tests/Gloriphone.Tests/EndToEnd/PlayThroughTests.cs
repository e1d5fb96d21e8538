using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.EndToEnd;

/// <summary>
/// The whole way round, as a player goes: home, play, character selection, the track list, the loading screen,
/// the gameplay (a scripted player following every note), the results, continue, and the track list again with
/// the new grade and best score.
/// </summary>
public class PlayThroughTests : IDisposable
{
    readonly string _data = Path.Combine(Path.GetTempPath(), "gloriphone-e2e-" + Guid.NewGuid().ToString("N")[..10]);
    readonly List<string> _scenes = new();

    public PlayThroughTests()
    {
        Directory.CreateDirectory(_data);
        AppPaths.OverrideRoot(_data);
        Resources.ContentRoot = Content.ContentFiles.ContentDir;
        Log.ToConsole = false;
    }

    public void Dispose()
    {
        SceneManager.SceneLoaded -= OnLoaded;
        Log.ToConsole = true;
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    void OnLoaded(Scene s) => _scenes.Add(s.name);

    T Controller<T>() where T : class => Scene.Current.FindComponent<T>();

    [Fact]
    public void Home_to_track_list_to_a_played_track_and_back_shows_the_new_grade_and_best_score()
    {
        var host = new HeadlessHost(1f / 60f);
        GlobalVariables.ResetToStartValues();
        SaverLoader.ResetToStartValues();
        GameScenes.RegisterAll();
        SceneManager.SceneLoaded += OnLoaded;

        // a save that has finished one run already, so the track list leads to the loading screen, not the tutorial
        SaverLoader.loadLevelData();
        SaverLoader.tryToLoadSettings(false);
        SaverLoader.global_saveindex = 0;
        SaverLoader.createNewSave();
        GlobalVariables.localsave.tracks_played = 1;
        GlobalVariables.localsave.first_time_in_homescreen = false;
        GlobalVariables.localsave.first_time_in_tracklist = false;
        SaverLoader.updateSavedGame();

        host.Boot("home");
        host.RunFor(3f);
        Controller<HomeController>().btnclick1();
        Assert.True(host.RunUntilScene("charselect", 10f), "play leads to character selection");
        host.RunFor(2f);
        Controller<CharSelectController>().clickOk();
        Assert.True(host.RunUntilScene("levelselect", 10f), "character selection leads on to the track list");
        host.RunFor(2f);
        Controller<LevelSelectController>().clickPlay();
        Assert.True(host.RunUntilScene("loader", 10f), "play leads to the loading screen");
        Assert.True(host.RunUntilScene("gameplay", 10f), "the loading screen loads the gameplay");
        Assert.Equal(0, GlobalVariables.chosen_track_index);

        bool reached = host.RunUntil(() =>
        {
            if (Scene.Current.name == "gameplay" && Gameplay.GameplayTestKit.Gc != null) Gameplay.FullRunTests.PerfectPlayer(host);
            return Scene.Current.name == "points";
        }, 200f);
        host.ReleaseKey(KeyCode.Space);
        Assert.True(reached, "the track plays to its end and the curtains lead to the results");
        Assert.True(GlobalVariables.gameplay_scoreperc >= 1f, "a perfect run scores at least the full fraction, got " + GlobalVariables.gameplay_scoreperc);

        host.RunFor(7f);
        Controller<PointSceneController>().clickCont();
        Assert.True(host.RunUntilScene("levelselect", 10f), "continue leads back to the track list");
        host.RunFor(1f);

        var rows = GlobalVariables.localsave.data_trackscores;
        var row = rows[ScoreRow.Find(rows, "warmup")];
        Assert.Equal("S", row[1]);
        Assert.Equal(GlobalVariables.gameplay_scoretotal.ToString(), row[2]);
        Assert.Equal(2, GlobalVariables.localsave.tracks_played);
        // and the track list shows them: the selected track's best-score texts and its grade
        var shown = Scene.Current.rootObjects.SelectMany(r => r.GetComponentsInChildren<TextLabel>()).Select(t => t.text).ToList();
        Assert.Contains(shown, t => t.Contains(GlobalVariables.gameplay_scoretotal.ToString("N0")));
        Assert.Contains(shown, t => t == "S");
        // the save on disk holds the same
        var onDisk = SaverLoader.tempLoad(0);
        Assert.Equal("S", onDisk.data_trackscores[ScoreRow.Find(onDisk.data_trackscores, "warmup")][1]);
        Assert.Equal(new[] { "home", "charselect", "levelselect", "loader", "gameplay", "points", "levelselect" }, _scenes);
    }
}

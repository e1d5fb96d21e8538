using Gloriphone.Engine;
using Gloriphone.Game;
using Gloriphone.Tests.Gameplay;
using Xunit;

namespace Gloriphone.Tests.Tracks;

/// <summary>
/// The built tracks (those open from the start, and the final one as a save that has won the title replays it),
/// played whole through the real gameplay scene on the repository's own chart, music and sound pack, until the
/// results scene opens by itself.
/// </summary>
public class TrackRunTests
{
    /// <summary>
    /// A frame of 1/30 s keeps the runs quick and the scoring exact: the scripted player lands on the line at every
    /// sample, and every release gap of these charts spans at least two frames (one to let go, one to press again
    /// before the next note's first sample).
    /// </summary>
    const float FrameTime = 1f / 30f;

    public static TheoryData<string> OpenTracks => new()
    {
        "warmup", "ballgame", "mare", "blowfly", "baboons", "entertainer", "gladiators", "merengue",
        "godsave", "ocanada", "skiptomylou", "eine", "auld", TrackList.FinalTrack,
        "alsosprach", "bluedanube", "williamtell",
    };

    /// <summary>The real catalogue and content, a fresh data folder, the gameplay scene on <paramref name="trackref"/>.</summary>
    static (HeadlessHost host, int notes) Boot(string trackref)
    {
        var host = new HeadlessHost(FrameTime);
        string data = Path.Combine(Path.GetTempPath(), "gloriphone-tracks-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(data);
        AppPaths.OverrideRoot(data);
        GlobalVariables.ResetToStartValues();
        SaverLoader.ResetToStartValues();
        Log.ToConsole = false;
        Resources.ContentRoot = Content.ContentFiles.ContentDir;
        SaverLoader.loadLevelData();
        GlobalVariables.localsettings = new SavedSettings();
        // The final track is listed (and its run ends in the results) only once the title has been won.
        GlobalVariables.localsave = new SavedCardCollection { progression_gloriphone = trackref == TrackList.FinalTrack };
        GlobalVariables.mousecontrolmode = 1;
        GlobalVariables.scene_destination = "levelselect";
        GlobalVariables.chosen_track_index = Array.IndexOf(GlobalVariables.data_trackrefs, trackref);
        Assert.True(GlobalVariables.chosen_track_index >= 0, trackref + " is not in the catalogue");
        SceneManager.Register("gameplay", GameplayScene.Build);
        SceneManager.Register("points", _ => new GameObject("points"));
        foreach (var n in new[] { "levelselect", "home", "finallevel_fail" })
            SceneManager.Register(n, _ => new GameObject(n));
        host.Boot("gameplay");
        host.Step();
        return (host, GameplayTestKit.Gc.leveldata.Count);
    }

    /// <summary>The catalogue's length of the track, plus the curtains and a margin: how long a run may take.</summary>
    static float Limit(string trackref)
    {
        var row = GlobalVariables.data_tracktitles[Array.IndexOf(GlobalVariables.data_trackrefs, trackref)];
        return int.Parse(row[7]) + 15f;
    }

    [Theory]
    [MemberData(nameof(OpenTracks))]
    public void A_player_who_follows_every_line_and_lets_go_between_notes_earns_an_S(string trackref)
    {
        var (host, notes) = Boot(trackref);
        Assert.True(notes > 0, trackref + " has no notes");
        bool done = host.RunUntil(() =>
        {
            if (Scene.Current.name == "gameplay") FullRunTests.PerfectPlayer(host);
            return Scene.Current.name == "points";
        }, Limit(trackref));
        Assert.True(done, trackref + ": the run never reached the results");
        Assert.Equal(new[] { 0, 0, 0, 0, notes }, GlobalVariables.gameplay_notescores);
        Assert.True(GlobalVariables.gameplay_scoreperc >= 1.0f, trackref + ": fraction " + GlobalVariables.gameplay_scoreperc);
        Assert.Equal("S", PointSceneController.letterFor(GlobalVariables.gameplay_scoreperc));
    }

    [Theory]
    [MemberData(nameof(OpenTracks))]
    public void A_silent_player_reaches_the_results_with_an_F(string trackref)
    {
        var (host, notes) = Boot(trackref);
        Assert.True(host.RunUntilScene("points", Limit(trackref)), trackref + ": the run never reached the results");
        Assert.Equal(new[] { notes, 0, 0, 0, 0 }, GlobalVariables.gameplay_notescores);
        Assert.Equal("F", PointSceneController.letterFor(GlobalVariables.gameplay_scoreperc));
    }
}

using Gloriphone.Engine;
using Gloriphone.Game;
using Gloriphone.Tests.Gameplay;
using Xunit;

namespace Gloriphone.Tests.Results;

/// <summary>A chart played to its end by a perfect player, the results it lands on, and the save it leaves on disk.</summary>
public class ResultsEndToEndTests
{
    [Fact]
    public void A_perfect_run_lands_on_the_results_and_its_score_grade_and_toots_are_on_disk()
    {
        string root = Path.Combine(Path.GetTempPath(), "gloriphone-e2e-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        AppPaths.OverrideRoot(root);
        Log.ToConsole = false;
        try
        {
            var chart = FullRunTests.Tune();
            var host = GameplayTestKit.Boot(chart, musicSeconds: 40f);
            SaverLoader.ResetToStartValues();
            AchievementSetter.ResetTable();
            // the slot the player chose before the track list: a fresh save with a row for every catalogue track
            SaverLoader.global_saveindex = 0;
            SaverLoader.createNewSave();

            Assert.True(host.RunUntil(() =>
            {
                if (Scene.Current.name == "gameplay") FullRunTests.PerfectPlayer(host);
                return Scene.Current.name == PointScene.Name;
            }, 40f));
            int total = GlobalVariables.gameplay_scoretotal;
            float p = GlobalVariables.gameplay_scoreperc;
            Assert.True(p >= 1f);
            host.RunFor(4.5f);
            var pc = Scene.Current.FindComponent<PointSceneController>();
            Assert.Equal("S", pc.letterscore);
            Assert.Equal(5, pc.scoreindex);
            Assert.True(pc.confettimaker.confetti_on);

            var disk = SaverLoader.tempLoad(0);
            Assert.NotNull(disk);
            var row = disk.data_trackscores.First(r => r[0] == GameplayTestKit.TrackRef);
            Assert.Equal(new[] { GameplayTestKit.TrackRef, "S", total.ToString(), "0", "0", "0", "0" }, row);
            // the test catalogue's track is easy and short: no bonus
            Assert.Equal((int)MathF.Floor(p * 375f), disk.currency_toots);
            Assert.Equal(1, disk.tracks_played);
            Assert.True(AchievementSetter.IsEarned("S_RANK_01"));
        }
        finally
        {
            Log.ToConsole = true;
            AppPaths.OverrideRoot(null);
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }
}

/*
 * Checks how AchievementSetter judges a save, marks milestones as earned and announces them. An
 * earned id is rewritten in the static table all_achievements with "_GOT" on its end, so the tests
 * read results from that table, from IsEarned and from the log lines. The table outlives a test,
 * and creating a FrontEndWorld resets it; that has to come before anything is reported. The save
 * to judge goes into GlobalVariables.localsave before a check is called.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Frontend;

public class AchievementTests
{
    /// <summary>
    /// Builds 100 rows of seven strings, of which the first 26 have a track name. The two counts
    /// are independent: SaveWith(0, 19) gives 19 rows a score of 1000 and none an S, while
    /// SaveWith(12, 12) gives rows 0 to 11 both.
    /// </summary>
    static SavedCardCollection SaveWith(int sGrades, int scored)
    {
        var s = new SavedCardCollection { data_trackscores = new string[100][] };
        for (int i = 0; i < 100; i++)
            s.data_trackscores[i] = new[] { i < 26 ? "t" + i : "", i < sGrades ? "S" : "-", i < scored ? "1000" : "0", "0", "0", "0", "0" };
        return s;
    }

    static string[] Earned() => AchievementSetter.all_achievements.Where(a => a.EndsWith("_GOT")).ToArray();

    [Fact]
    public void Twelve_S_grades_earn_the_first_three_rank_milestones_and_a_second_check_finds_them_gone_from_the_table()
    {
        using var w = new FrontEndWorld();
        GlobalVariables.localsave = SaveWith(12, 12);
        GlobalVariables.localsettings = new SavedSettings();
        AchievementSetter.checkAllCheevos();
        // 12 reaches the steps at 1, 5 and 10 but not the one at 15.
        Assert.Equal(new[] { "S_RANK_01_GOT", "S_RANK_05_GOT", "S_RANK_10_GOT" }, Earned());
        Assert.Contains("*** Checking cheevo: S_RANK_15", w.log);
        Assert.Contains("* (got 12 S scores)", w.log);
        Assert.Contains("* (played 12 songs)", w.log);
        Assert.Contains("* CHEEV S_RANK_10: True", w.log);
        Assert.Contains("* CHEEV S_RANK_15: False", w.log);
        Assert.Contains("* this one must be done in-scene", w.log);
        // 42 lines in all: a start line and a result line for 21 checks.
        Assert.Equal(21 * 2, w.log.Count(l => l.StartsWith("*** Checking cheevo: ") || l.StartsWith("* CHEEV ")));

        // Remembers the log length so that the second pass is judged by its own lines only.
        int mark = w.log.Count;
        AchievementSetter.checkAllCheevos();
        var again = w.LogSince(mark);
        foreach (var id in new[] { "S_RANK_01", "S_RANK_05", "S_RANK_10" })
        {
            // The second pass reads the rewritten ids from the table, and "S_RANK_01_GOT" matches
            // no known check, so it is logged as missing and comes out False. The milestone itself
            // stays earned.
            Assert.Contains("(!) " + id + "_GOT DIDN'T EXIST IN THE CODE BLOCK!", again);
            Assert.Contains("* CHEEV " + id + "_GOT: False", again);
        }
        Assert.Equal(3, again.Count(l => l.StartsWith("(!) ")));
    }

    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void Twenty_scored_tracks_are_needed_to_have_played_all_songs(int scored, bool earned)
    {
        using var w = new FrontEndWorld();
        // No row has an S, so only the scores can decide. 20 are enough although 26 tracks are
        // named.
        GlobalVariables.localsave = SaveWith(0, scored);
        AchievementSetter.checkCheevo("PLAY_ALL_SONGS");
        Assert.Equal(earned, AchievementSetter.IsEarned("PLAY_ALL_SONGS"));
        Assert.Contains("* (played " + scored + " songs)", w.log);
    }

    [Fact]
    public void Reporting_twice_changes_nothing_the_second_time_and_the_card_checks_log_each_id()
    {
        using var w = new FrontEndWorld();
        AchievementSetter.setAchievement("VOLUME");
        AchievementSetter.setAchievement("VOLUME");
        // The prefix matches both "VOLUME" and "VOLUME_GOT", so a single hit proves the entry was
        // replaced in place and not added beside the old one.
        Assert.Single(AchievementSetter.all_achievements, a => a.StartsWith("VOLUME"));
        Assert.Equal("VOLUME_GOT", AchievementSetter.all_achievements[17]);
        AchievementSetter.setAchievement("NOT_A_MILESTONE");
        // An unknown id must not make the table grow.
        Assert.Equal(AchievementSetter.Identifiers.Count, AchievementSetter.all_achievements.Length);

        var save = SaveWith(0, 0);
        save.cardcollectionstatus = new int[100];
        save.cardcollectionstatus[7] = -1;
        GlobalVariables.localsave = save;
        int mark = w.log.Count;
        AchievementSetter.checkCheevo("CARD_SACK");
        // Compares the whole log of the check, 52 lines: the start, the indices 0 to 49 and the
        // result. Every status is 0 except card 7 at -1, which earns CARD_SACK but not CARD_VANTOR
        // below.
        Assert.Equal(new[] { "*** Checking cheevo: CARD_SACK" }.Concat(Enumerable.Range(0, 50).Select(i => i.ToString()))
            .Append("* CHEEV CARD_SACK: True"), w.LogSince(mark));
        AchievementSetter.checkCheevo("CARD_VANTOR");
        Assert.False(AchievementSetter.IsEarned("CARD_VANTOR"));
    }

    [Fact]
    public void A_first_earning_drops_a_banner_that_carries_over_a_scene_change()
    {
        using var w = new FrontEndWorld();
        SceneManager.Register("a", _ => new GameObject("A"));
        SceneManager.Register("b", _ => new GameObject("B"));
        w.host.Boot("a");
        AchievementSetter.setAchievement("SCHOLAR");
        AchievementSetter.setAchievement("SCHOLAR");
        w.host.Step();
        Assert.Equal("SCHOLAR", AchievementToast.Showing);
        // The second report of the same id queues no second banner.
        Assert.Equal(0, AchievementToast.Waiting);
        var title = Scene.Current.Find("Title").GetComponent<TextLabel>();
        Assert.Equal("成就达成：好学生", title.text);
        w.host.RunFor(1f);
        w.host.Boot("b");
        Assert.NotNull(Scene.Current.Find("AchievementToast"));
        // One second of the banner has already passed in scene "a", so its full time from here is
        // sure to outlast it.
        w.host.RunFor(AchievementToast.TotalTime);
        Assert.Null(AchievementToast.Showing);

        // what choosing a slot judges comes in one banner
        GlobalVariables.localsave = SaveWith(6, 6);
        // Six S grades pass the steps at 1 and 5 in one call, hence the count of 2 and the two
        // names joined in one detail line. SCHOLAR, earned earlier, is not counted again.
        AchievementSetter.checkAllCheevos();
        w.host.Step();
        Assert.Equal(0, AchievementToast.Waiting);
        Assert.Equal("已达成 2 项成就", Scene.Current.Find("Title").GetComponent<TextLabel>().text);
        Assert.Equal("初露锋芒、小有名气", Scene.Current.Find("Detail").GetComponent<TextLabel>().text);
    }
}

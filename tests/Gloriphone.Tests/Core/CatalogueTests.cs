/*
 * The built-in song catalogue, the blank score table made from it and the starting values of the
 * global state are pinned to fixed expectations. The table s_binding is the reference: the
 * catalogue rows are compared with it cell by cell, and the score rows must follow its order.
 * SaverLoader and GlobalVariables are used through static members, so those tests set up their
 * state first, by loading the level data or by resetting.
 */
using Gloriphone.Game;
using Gloriphone.Tests.Persistence;
using Xunit;

namespace Gloriphone.Tests.Core;

public class CatalogueTests
{
    /// <summary>The binding cells: track reference, difficulty, length in seconds, tempo, in catalogue order.</summary>
    static readonly (string trackref, int difficulty, int length, int tempo)[] s_binding =
    {
        ("warmup", 1, 72, 100), ("ballgame", 3, 86, 60), ("mare", 5, 77, 162), ("eine", 5, 115, 140),
        ("blowfly", 4, 144, 130), ("sugarplum", 5, 98, 120), ("baboons", 6, 96, 130), ("alsosprach", 1, 86, 50),
        ("tundra", 5, 89, 155), ("entertainer", 7, 77, 140), ("skiptomylou", 5, 73, 140), ("anthem", 5, 72, 90),
        ("gladiators", 8, 83, 115), ("havanagila", 5, 123, 150), ("williamtell", 8, 112, 145), ("bluedanube", 5, 138, 62),
        ("starsandstripes", 8, 154, 126), ("skabone", 6, 167, 165), ("vornisksfifth", 7, 101, 84), ("godsave", 2, 67, 80),
        ("rosamunde", 6, 101, 128), ("ocanada", 3, 68, 105), ("merengue", 9, 85, 165), ("auld", 7, 124, 145),
        ("jarabe", 9, 81, 130), ("einefinal", 10, 101, 190),
    };

    [Fact]
    public void The_catalogue_holds_the_26_tracks_with_their_binding_cells()
    {
        var songs = new SongData();
        Assert.Equal(s_binding.Select(b => b.trackref), songs.data_trackrefs);
        for (int i = 0; i < s_binding.Length; i++)
        {
            var row = songs.data_tracktitles[i];
            Assert.Equal(10, row.Length);
            Assert.All(row, cell => Assert.False(string.IsNullOrWhiteSpace(cell)));
            var t = SingleTrackData.FromRow(row, i, songs.data_trackrefs[i]);
            Assert.Equal((s_binding[i].difficulty, s_binding[i].length, s_binding[i].tempo), (t.difficulty, t.length, t.tempo));
            Assert.Equal((i, s_binding[i].trackref), (t.trackindex, t.trackref));
            // The last cell repeats the row's index as text. FromRow does not use it, so it is
            // checked here on the raw row.
            Assert.Equal(i.ToString(), row[9]);
            Assert.True(row[2] == "/" || row[2].EndsWith("年"), row[2]);
        }
        Assert.Equal(new[] { "热身练习", "热身练习", "/", "/", "热身", "用这个简单的来热身。非常适合初学者！" }, songs.data_tracktitles[0][..6]);
        Assert.Equal(("带我出去看球赛", "球赛"), (songs.data_tracktitles[1][0], songs.data_tracktitles[1][1]));
        Assert.Equal("重混", songs.data_tracktitles[25][4]);
    }

    /// <summary>
    /// The row claims index 77 while the caller passes 3, and 3 must win. Genre is cell 4 and
    /// description cell 5, so a swap of the two would show in the comparison.
    /// </summary>
    [Fact]
    public void A_track_record_takes_its_cells_by_position_not_the_rows_own_index()
    {
        var row = new[] { "长", "短", "1999年", "某人", "流派", "描述", "4", "120", "95", "77" };
        var t = SingleTrackData.FromRow(row, 3, "ref");
        Assert.Equal(("长", "短", "1999年", "某人", "描述", "流派"), (t.trackname_long, t.trackname_short, t.year, t.artist, t.desc, t.genre));
        Assert.Equal((4, 120, 95, 3, "ref"), (t.difficulty, t.length, t.tempo, t.trackindex, t.trackref));
    }

    [Fact]
    public void Blank_score_rows_follow_the_catalogue_then_spare_rows()
    {
        // The catalogue is loaded before the blank rows are asked for, since their first cells are
        // its track references.
        using var d = new DataFolder();
        SaverLoader.loadLevelData();
        Assert.Contains("全局数据加载成功！！！！！！！！！！！！！！", d.log);
        var rows = SaverLoader.genBlankScores();
        Assert.Equal(100, rows.Length);
        for (int i = 0; i < 100; i++)
            Assert.Equal(new[] { i < 26 ? s_binding[i].trackref : "", "-", "0", "0", "0", "0", "0" }, rows[i]);
        // The log is read from the first "warmup" line on: 26 references and 74 empty names give
        // the 100 entries, in row order.
        Assert.Equal(s_binding.Select(b => b.trackref).Concat(Enumerable.Repeat("", 74)), d.log.SkipWhile(l => l != "warmup").Take(100));
    }

    [Fact]
    public void Start_values_of_the_global_state()
    {
        // These values are static and other tests can change them, so the reset has to come before
        // the checks.
        GlobalVariables.ResetToStartValues();
        Assert.Equal(("1.06", "默认", "", "treble"), (GlobalVariables.version, GlobalVariables.sortmode, GlobalVariables.scene_destination, GlobalVariables.tootscene));
        Assert.Equal((1.25f, 1f, true), (GlobalVariables.gameplay_scoreperc, GlobalVariables.gamescrollspeed, GlobalVariables.jumpscares));
        Assert.Equal(new[] { 50, 40, 30, 20, 10 }, GlobalVariables.gameplay_notescores);
        Assert.Equal(9, GlobalVariables.all_res_w.Length);
        Assert.Equal(9, GlobalVariables.all_res_h.Length);
        Assert.Equal((1920, 1080), (GlobalVariables.all_res_w[3], GlobalVariables.all_res_h[3]));
        // Allows a 16:9 size to be off by up to one pixel of height, which is worth 16 here. A
        // 1366 × 768 pair would pass: 12294 against 12288.
        for (int i = 0; i < 9; i++) Assert.InRange(Math.Abs(GlobalVariables.all_res_w[i] * 9 - GlobalVariables.all_res_h[i] * 16), 0, 16);
        Assert.Empty(GlobalVariables.data_trackrefs);
        Assert.Null(GlobalVariables.localsave);
    }
}

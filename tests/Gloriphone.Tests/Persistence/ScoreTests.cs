/*
 * Checks how SaverLoader reads and updates the score rows in GlobalVariables.localsave. WithRow
 * installs a save with one filled row, a test then reports a score or asks for the highest, and
 * Row fetches the row to see what became of it. A row holds the track reference, the grade and
 * five scores from best to worst, all as strings. Grade and scores are judged separately, so a
 * result can improve one and leave the other.
 */
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Persistence;

public class ScoreTests
{
    /// <summary>
    /// Callers pass five scores, best first, to give a row of seven cells. The save is installed in
    /// static state, and the caller disposes of the returned folder.
    /// </summary>
    static DataFolder WithRow(string trackref, string grade, params int[] scores)
    {
        var d = new DataFolder();
        var rows = new string[100][];
        for (int i = 0; i < rows.Length; i++) rows[i] = new[] { "", "-", "0", "0", "0", "0", "0" };
        // Not at the catalogue index: rows are found by track reference.
        rows[40] = new[] { trackref, grade }.Concat(scores.Select(s => s.ToString())).ToArray();
        GlobalVariables.localsave = new SavedCardCollection { data_trackscores = rows };
        return d;
    }

    /// <summary>
    /// Returns the live array, so writing to a cell changes the save. First throws when no row has
    /// the reference.
    /// </summary>
    static string[] Row(string trackref) => GlobalVariables.localsave.data_trackscores.First(r => r[0] == trackref);

    /// <summary>
    /// Ties go behind: 800 lands after both older 800s, at the fourth place. A 500 that equals the
    /// last score falls off the end, whereas 501 pushes the old 500 out.
    /// </summary>
    [Theory]
    [InlineData(new[] { 900, 800, 800, 0, 0 }, 800, new[] { 900, 800, 800, 800, 0 })]
    [InlineData(new[] { 900, 800, 800, 0, 0 }, 0, new[] { 900, 800, 800, 0, 0 })]
    [InlineData(new[] { 900, 800, 700, 600, 500 }, 950, new[] { 950, 900, 800, 700, 600 })]
    [InlineData(new[] { 900, 800, 700, 600, 500 }, 500, new[] { 900, 800, 700, 600, 500 })]
    [InlineData(new[] { 900, 800, 700, 600, 500 }, 501, new[] { 900, 800, 700, 600, 501 })]
    public void A_new_score_goes_among_the_five_best_after_equal_ones(int[] old, int score, int[] expected)
    {
        using var d = WithRow("mare", "B", old);
        SaverLoader.checkForUpdatedScore("mare", score, "C");
        Assert.Equal(expected.Select(s => s.ToString()), Row("mare")[2..]);
        Assert.Contains("Called checkForUpdatedScore(mare," + score + ",C)", d.log);
        Assert.Contains("FOUND the song: index 40", d.log);
        Assert.Contains("--> " + old[0] + " (B)", d.log);
    }

    /// <summary>
    /// S ranks above B, A above B, and F above "-", which stands in rows without a grade. On equal
    /// grades the old one stays, and the log uses the same line as for a better old grade.
    /// </summary>
    [Theory]
    [InlineData("A", "B", "A", "old letter score is higher.")]
    [InlineData("-", "F", "F", "new letter score is higher.")]
    [InlineData("B", "S", "S", "new letter score is higher.")]
    [InlineData("C", "C", "C", "old letter score is higher.")]
    public void The_better_grade_is_kept(string old, string fresh, string kept, string line)
    {
        using var d = WithRow("eine", old, 0, 0, 0, 0, 0);
        SaverLoader.checkForUpdatedScore("eine", 10, fresh);
        Assert.Equal(kept, Row("eine")[1]);
        Assert.Contains("old score: " + old + " / new score: " + fresh, d.log);
        Assert.Contains(line, d.log);
        Assert.Contains("letter score returned: " + kept, d.log);
    }

    [Fact]
    public void The_highest_score_is_the_first_score_cell()
    {
        using var d = WithRow("tundra", "A", 5000, 10, 0, 0, 0);
        Assert.Equal(5000, SaverLoader.grabHighestScore("tundra"));
    }

    [Fact]
    public void A_track_without_a_score_row_reads_0_and_records_nothing()
    {
        using var d = WithRow("tundra", "A", 5000, 10, 0, 0, 0);
        // A snapshot as text, because the save is changed in place and a reference would only be
        // compared with itself.
        var before = RecordSamples.Json(GlobalVariables.localsave);
        Assert.Equal(0, SaverLoader.grabHighestScore("nosuchtrack"));
        SaverLoader.checkForUpdatedScore("nosuchtrack", 100, "S");
        Assert.Equal(before, RecordSamples.Json(GlobalVariables.localsave));
        // One line comes from the lookup and one from the update.
        Assert.Equal(2, d.log.Count(l => l == "ERROR: For some reason, could not find an entry in data_trackscores matching nosuchtrack"));
    }

    [Fact]
    public void Damaged_score_cells_neither_crash_nor_spread()
    {
        using var d = WithRow("mare", "?", 0, 0, 0, 0, 0);
        // A cell that is not a number counts as 0, and the update writes the row back with numbers
        // only. The grade "?" likewise gives way to B.
        Row("mare")[2] = "lots";
        Assert.Equal(0, SaverLoader.grabHighestScore("mare"));
        SaverLoader.checkForUpdatedScore("mare", 300, "B");
        Assert.Equal(new[] { "mare", "B", "300", "0", "0", "0", "0" }, Row("mare"));

        // A row too short to hold scores is left as it stands, neither extended nor graded.
        GlobalVariables.localsave.data_trackscores[40] = new[] { "short", "A" };
        SaverLoader.checkForUpdatedScore("short", 300, "B");
        Assert.Equal(new[] { "short", "A" }, GlobalVariables.localsave.data_trackscores[40]);
    }
}

namespace Gloriphone.Game;

/// <summary>
/// Layout of one score row of a save record: seven strings. Rows are found by track reference (the first of
/// rows 0..99 whose cell 0 matches), never by catalogue index: rows for tracks added after the save was made
/// are appended by the save-slot scene.
/// </summary>
public static class ScoreRow
{
    public const int RowCount = 100;
    public const int CellCount = 7;
    /// <summary>Cell of the track reference ("" for a spare row).</summary>
    public const int TrackRef = 0;
    /// <summary>Cell of the best grade: one of <see cref="Grades"/>, "-" = never finished.</summary>
    public const int Grade = 1;
    /// <summary>First of the five score cells (decimal text, best first, "0" for an empty place).</summary>
    public const int FirstScore = 2;
    public const int ScoreCount = 5;

    /// <summary>Grades from lowest to highest.</summary>
    public static readonly string[] Grades = { "-", "F", "D", "C", "B", "A", "S" };

    /// <summary>Rank of a grade in <see cref="Grades"/>; -1 for anything else.</summary>
    public static int GradeRank(string grade) => Array.IndexOf(Grades, grade);

    /// <summary>Index of the first row among rows 0..99 whose track reference equals <paramref name="trackref"/>, or -1.</summary>
    public static int Find(string[][] rows, string trackref)
    {
        if (rows == null) return -1;
        int n = Math.Min(rows.Length, RowCount);
        for (int i = 0; i < n; i++)
        {
            var row = rows[i];
            if (row != null && row.Length > TrackRef && row[TrackRef] == trackref) return i;
        }
        return -1;
    }
}

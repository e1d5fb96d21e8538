using System.Globalization;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>The results' arithmetic: grade letters, the toot award and the counts behind the score achievements.</summary>
public sealed partial class PointSceneController
{
    /// <summary>The grade letter of a score fraction (total over the chart's maximum; 1 or more is a perfect run).</summary>
    public static string letterFor(float p) =>
        p >= 1.0f ? "S" : p >= 0.8f ? "A" : p >= 0.6f ? "B" : p >= 0.4f ? "C" : p >= 0.2f ? "D" : "F";

    /// <summary>Toots this run pays, for the track in play (logged as it is worked out).</summary>
    public int getTootsNum()
    {
        var row = CatalogueRow(GlobalVariables.chosen_track_index);
        return tootsFor(scorepercentage, Cell(row, 6), Cell(row, 7));
    }

    /// <summary>
    /// 375 toots for a full score, more on tracks harder than 4 (then 4 % per point of difficulty, all of them:
    /// difficulty 5 pays 20 % more) and on tracks longer than 90 s (0.7 % per second past 90), rounded down.
    /// Worked in single precision, so the figures match the award's examples to the toot.
    /// </summary>
    public static int tootsFor(float p, int difficulty, int lengthSeconds)
    {
        float basetoots = p * 375f;
        float diffmult = difficulty > 4 ? 1f + 0.04f * difficulty : 1f;
        float lengthmult = lengthSeconds > 90 ? 1f + 0.007f * (lengthSeconds - 90) : 1f;
        Log.Write("Would have returned " + F(basetoots) + " toots. Length mult = " + F(lengthmult) + " and diff mult = " + F(diffmult));
        int toots = (int)MathF.Floor(basetoots * diffmult * lengthmult);
        Log.Write("Getting " + toots + " toots.");
        return toots;
    }

    /// <summary>Rows among score rows 0-99 whose best score is above 0: the tracks ever finished with points.</summary>
    public static int countScoredRows(string[][] rows)
    {
        int n = 0;
        ForRows(rows, r => { if (r.Length > ScoreRow.FirstScore && ScoreOf(r[ScoreRow.FirstScore]) > 0) n++; });
        return n;
    }

    /// <summary>Rows among score rows 0-99 graded "S" or "SS".</summary>
    public static int countSRows(string[][] rows)
    {
        int n = 0;
        ForRows(rows, r => { if (r.Length > ScoreRow.Grade && (r[ScoreRow.Grade] == "S" || r[ScoreRow.Grade] == "SS")) n++; });
        return n;
    }

    static void ForRows(string[][] rows, Action<string[]> visit)
    {
        if (rows == null) return;
        int n = Math.Min(rows.Length, ScoreRow.RowCount);
        for (int i = 0; i < n; i++) if (rows[i] != null) visit(rows[i]);
    }

    static int ScoreOf(string cell) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    static string[] CatalogueRow(int index)
    {
        var rows = GlobalVariables.data_tracktitles;
        return rows != null && index >= 0 && index < rows.Length ? rows[index] : null;
    }

    /// <summary>A numeric catalogue cell; 0 when it is missing or not a number, which leaves its factor at 1.</summary>
    static int Cell(string[] row, int i) => row != null && i < row.Length ? ScoreOf(row[i]) : 0;

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}

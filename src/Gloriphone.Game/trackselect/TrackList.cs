namespace Gloriphone.Game;

/// <summary>
/// The track list's rules that need no scene: which catalogue tracks are listed, how positions wrap, which track
/// each of the seven buttons shows, and how a track's score row, grade and time read.
/// </summary>
public static class TrackList
{
    /// <summary>The final level's track, listed only once the game has been won.</summary>
    public const string FinalTrack = "einefinal";

    /// <summary>Button roles: button 0 the selection, 1..3 that many ahead, 6, 5, 4 one, two, three back.</summary>
    public static readonly int[] ButtonOffsets = { 0, 1, 2, 3, -3, -2, -1 };

    /// <summary>The catalogue's tracks in catalogue order, without the final track unless <paramref name="withFinal"/>.</summary>
    public static List<SingleTrackData> Build(bool withFinal)
    {
        var list = new List<SingleTrackData>();
        var refs = GlobalVariables.data_trackrefs;
        var rows = GlobalVariables.data_tracktitles;
        int n = Math.Min(refs.Length, rows.Length);
        for (int i = 0; i < n; i++)
        {
            if (!withFinal && refs[i] == FinalTrack) continue;
            list.Add(SingleTrackData.FromRow(rows[i], i, refs[i]));
        }
        return list;
    }

    /// <summary>One position on from <paramref name="pos"/> in direction <paramref name="dir"/> (±1), wrapping round n.</summary>
    public static int Step(int pos, int dir, int n)
    {
        if (n <= 0) return 0;
        pos += dir;
        if (pos > n - 1) pos = 0;
        if (pos < 0) pos = n - 1;
        return pos;
    }

    /// <summary>The position <paramref name="offset"/> steps from <paramref name="pos"/>, one wrapping step at a time.</summary>
    public static int Move(int pos, int offset, int n)
    {
        for (int i = 0; i < Math.Abs(offset); i++) pos = Step(pos, Math.Sign(offset), n);
        return pos;
    }

    /// <summary>The list position button <paramref name="button"/> shows; every button shows position 0 until a track was played.</summary>
    public static int ButtonPosition(int songindex, int button, int n, bool anyTrackPlayed) =>
        anyTrackPlayed ? Move(songindex, ButtonOffsets[button], n) : 0;

    /// <summary>The score row of a track, found by reference among rows 0..99; row 0 when it has none.</summary>
    public static string[] ScoreRowOf(SavedCardCollection save, string trackref, out bool found)
    {
        var rows = save?.data_trackscores;
        int r = ScoreRow.Find(rows, trackref);
        found = r >= 0;
        if (!found) r = 0;
        return rows != null && r < rows.Length ? rows[r] : null;
    }

    /// <summary>The best grade of a track's score row ("-" when never finished).</summary>
    public static string GradeOf(SavedCardCollection save, string trackref)
    {
        var row = ScoreRowOf(save, trackref, out _);
        return row != null && row.Length > ScoreRow.Grade ? row[ScoreRow.Grade] : "-";
    }

    /// <summary>A score cell as shown: "-" below 1, else with thousands separators.</summary>
    public static string ScoreText(string cell)
    {
        if (!int.TryParse(cell, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) || v < 1)
            return "-";
        return v.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A length in seconds as minutes:seconds (72 s is "1:12", 65 s is "1:05").</summary>
    public static string Duration(int seconds)
    {
        int m = seconds / 60, s = seconds % 60;
        return m + ":" + (s < 10 ? "0" : "") + s;
    }

    /// <summary>The unlock keys set to 1 at every visit: the tracks that are open without a video.</summary>
    public static readonly string[] DefaultUnlocks = { "warmup", "ballgame", "mare", "blowfly", "baboons", "entertainer", "gladiators", "merengue" };
}

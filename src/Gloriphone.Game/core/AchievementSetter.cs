using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The game's 21 milestones. Earning one rewrites its entry in <see cref="all_achievements"/> to the identifier
/// plus "_GOT", which no identifier matches, so a second report finds nothing to mark. Nothing is stored on disk:
/// the table starts afresh with every program start, and choosing a save slot judges it again from the records.
/// </summary>
public static class AchievementSetter
{
    public const string EarnedSuffix = "_GOT";

    /// <summary>Raised once per identifier and run, the moment it is earned (the toast listens).</summary>
    public static event Action<string> Earned;

    static readonly string[] s_identifiers =
    {
        "PLAY_ALL_SONGS", "S_RANK_01", "S_RANK_05", "S_RANK_10", "S_RANK_15", "S_RANK_20", "LOW_SCORE",
        "TOOTMASTER", "BASSMASTER", "COLOR_ONE", "COLOR_ALL", "SOUND_ONE", "SOUND_ALL", "CARD_SACK",
        "CARD_VANTOR", "CARD_FRIEND", "TURD_QUENDEL", "VOLUME", "SCHOLAR", "CHOOSE_BABOON", "GLORIPHONE",
    };

    // declared after the identifiers it is made from (static fields initialise in order)
    /// <summary>The identifiers in their fixed order; an earned entry ends in <see cref="EarnedSuffix"/>.</summary>
    public static string[] all_achievements = FreshTable();

    /// <summary>The 21 identifiers in table order (unaffected by what has been earned).</summary>
    public static IReadOnlyList<string> Identifiers => s_identifiers;

    static string[] FreshTable() => (string[])s_identifiers.Clone();

    /// <summary>Marks every entry unearned again, as at program start (hosts and tests).</summary>
    public static void ResetTable() => all_achievements = FreshTable();

    /// <summary>Whether <paramref name="identifier"/> has been earned in this run.</summary>
    public static bool IsEarned(string identifier) => Array.IndexOf(all_achievements, identifier + EarnedSuffix) >= 0;

    public static void setAchievement(string name)
    {
        int i = Array.IndexOf(all_achievements, name);
        if (i < 0 || name == null) return;
        all_achievements[i] = name + EarnedSuffix;
        if (s_judged != null) s_judged.Add(name);
        else AchievementToast.Announce(name);
        Earned?.Invoke(name);
    }

    /// <summary>What a running <see cref="checkAllCheevos"/> has marked so far (null when none runs).</summary>
    static List<string> s_judged;

    /// <summary>
    /// Judges every entry of the table in order (earned entries no longer name a milestone). What it marks is
    /// mostly progress from earlier runs, so it is announced in one banner rather than one each.
    /// </summary>
    public static void checkAllCheevos()
    {
        var snapshot = (string[])all_achievements.Clone();
        s_judged = new List<string>();
        try
        {
            foreach (var entry in snapshot) checkCheevo(entry);
        }
        finally
        {
            var judged = s_judged;
            s_judged = null;
            if (judged.Count > 0) AchievementToast.AnnounceAll(judged);
        }
    }

    public static void checkCheevo(string name)
    {
        Log.Write("*** Checking cheevo: " + name);
        bool got = Judge(name);
        Log.Write("* CHEEV " + name + ": " + (got ? "True" : "False"));
        if (got) setAchievement(name);
    }

    static bool Judge(string name)
    {
        var save = GlobalVariables.localsave;
        var settings = GlobalVariables.localsettings;
        switch (name)
        {
            case "PLAY_ALL_SONGS":
            {
                int n = CountRows(save, row => ParseScore(row, ScoreRow.FirstScore) > 0);
                Log.Write("* (played " + n + " songs)");
                return n >= 20;
            }
            case "S_RANK_01": return SRanks(save) > 0;
            case "S_RANK_05": return SRanks(save) > 4;
            case "S_RANK_10": return SRanks(save) > 9;
            case "S_RANK_15": return SRanks(save) > 14;
            case "S_RANK_20": return SRanks(save) >= 20;
            case "LOW_SCORE":
            case "TURD_QUENDEL":
            case "SCHOLAR":
                Log.Write("* this one must be done in-scene");
                return false;
            case "TOOTMASTER": return save != null && save.baboons_tootvessel_seen;
            case "BASSMASTER": return save != null && save.baboons_bass_tootvessel_seen;
            case "COLOR_ONE": return save != null && save.progression_demon_sets > 0;
            case "COLOR_ALL": return save != null && save.progression_demon_sets > 6;
            case "SOUND_ONE": return save != null && (save.progression_treble_awakenings > 1 || save.progression_bass_awakenings > 0);
            case "SOUND_ALL": return save != null && save.progression_treble_awakenings > 2 && save.progression_bass_awakenings > 1;
            case "CARD_SACK": return CardsOwned(save) > 0;
            case "CARD_VANTOR": return CardsOwned(save) == 50;
            case "CARD_FRIEND": return save != null && save.progression_demon_met;
            case "VOLUME": return settings != null && settings.maxvolume < 1f;
            case "CHOOSE_BABOON": return settings != null && settings.baboonqty == 2 && settings.baboonpref == 3;
            case "GLORIPHONE": return save != null && save.progression_gloriphone;
            default:
                Log.Write("(!) " + name + " DIDN'T EXIST IN THE CODE BLOCK!");
                return false;
        }
    }

    static int SRanks(SavedCardCollection save)
    {
        int n = CountRows(save, row => row.Length > ScoreRow.Grade && row[ScoreRow.Grade] == "S");
        Log.Write("* (got " + n + " S scores)");
        return n;
    }

    static int CountRows(SavedCardCollection save, Func<string[], bool> test)
    {
        var rows = save?.data_trackscores;
        if (rows == null) return 0;
        int n = 0, last = Math.Min(rows.Length, ScoreRow.RowCount);
        for (int i = 0; i < last; i++)
            if (rows[i] != null && test(rows[i])) n++;
        return n;
    }

    static float ParseScore(string[] row, int cell) =>
        row.Length > cell && float.TryParse(row[cell], System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0f;

    /// <summary>Card ids 0..49 ever owned (any status code but 0), each id logged as it is examined.</summary>
    static int CardsOwned(SavedCardCollection save)
    {
        var status = save?.cardcollectionstatus;
        int n = 0;
        for (int id = 0; id < 50; id++)
        {
            Log.Write(id);
            if (status != null && id < status.Length && status[id] != 0) n++;
        }
        return n;
    }
}

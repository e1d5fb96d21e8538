using System.Globalization;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Creates, reads, writes and deletes the save records (one file per slot) and the settings record (one file)
/// in the data folder, keeps the record in play in <see cref="GlobalVariables"/>, applies the display settings
/// and works out which of the offered resolutions the display supports. Files are read and written whole;
/// every write is atomic. Damaged files are moved aside and treated as missing (see <see cref="RecordFiles"/>).
/// </summary>
public static class SaverLoader
{
    /// <summary>The save slot (0..2) that save-file operations address.</summary>
    public static int global_saveindex = 0;
    public static string save_filename = "gloriphone_savev100_";
    public static string settings_filename = "gloriphone_settingsv100";

    /// <summary>False when the last save or settings write failed (the previous file is then still in place).</summary>
    public static bool lastWriteSucceeded = true;

    /// <summary>Random source of the demon's asks; tests seed it.</summary>
    internal static Random random = new();

    static readonly Dictionary<int, string> s_damagedSlots = new();

    /// <summary>Puts the persistence state back to its start values (tests).</summary>
    internal static void ResetToStartValues()
    {
        global_saveindex = 0;
        save_filename = "gloriphone_savev100_";
        settings_filename = "gloriphone_settingsv100";
        lastWriteSucceeded = true;
        random = new Random();
        s_damagedSlots.Clear();
    }

    // ---- file names ----

    /// <summary>Path of the save file of slot <see cref="global_saveindex"/>.</summary>
    public static string saveLocation() => slotLocation(global_saveindex);

    static string slotLocation(int slot) => AppPaths.persistentDataPath + "/" + save_filename + slot + ".dat";

    public static string settingsLocation() => AppPaths.persistentDataPath + "/" + settings_filename + ".dat";

    // ---- damaged slots ----

    /// <summary>
    /// Whether slot <paramref name="slot"/>'s file was found damaged (and moved aside) since it was last written
    /// or deleted, so the save-slot screen can say so instead of showing a plain empty slot.
    /// </summary>
    public static bool isSlotDamaged(int slot) => s_damagedSlots.ContainsKey(slot);

    /// <summary>Where the damaged file of a slot was kept, or null.</summary>
    public static string damagedSlotFile(int slot) => s_damagedSlots.TryGetValue(slot, out var p) ? p : null;

    static SavedCardCollection readSlot(int slot, string path)
    {
        var record = RecordFiles.Read<SavedCardCollection>(path, "save", out var movedTo, saveProblem);
        if (record == null) s_damagedSlots[slot] = movedTo ?? path;
        return record;
    }

    /// <summary>The arrays every scene indexes; a save without them is not one this game can play.</summary>
    static string saveProblem(SavedCardCollection s)
    {
        if (s.cardcollectionstatus == null || s.cardcollectionstatus.Length < 50) return "no card collection";
        if (s.demonask == null || s.demonask.Length < 3) return "no demon ask";
        if (s.data_trackscores == null) return "no score rows";
        return null;
    }

    static bool writeSlot(SavedCardCollection record)
    {
        lastWriteSucceeded = RecordFiles.Write(saveLocation(), record, "save");
        if (lastWriteSucceeded) s_damagedSlots.Remove(global_saveindex);
        return lastWriteSucceeded;
    }

    // ---- save files ----

    /// <summary>Writes a new save record to slot <see cref="global_saveindex"/> and loads it.</summary>
    public static void createNewSave()
    {
        Log.Write("Creating blank new save.");
        var record = new SavedCardCollection();
        record.demonask = genDemonAsk();
        Log.Write("Saved demon ask: " + record.demonask[0] + "," + record.demonask[1] + "," + record.demonask[2]);
        record.data_trackscores = genBlankScores();
        record.cardcollectionstatus = new int[100];
        string path = saveLocation();
        if (!writeSlot(record))
        {
            // Play goes on with the new record; the failure is in the log and in lastWriteSucceeded.
            GlobalVariables.localsave = record;
            return;
        }
        Log.Write("New Collection Saved at: " + path);
        loadSavedGame();
    }

    /// <summary>Reads slot <see cref="global_saveindex"/> into <see cref="GlobalVariables.localsave"/>.</summary>
    public static void loadSavedGame()
    {
        Log.Write("--- Called 'loadSavedGame()' ---");
        string path = saveLocation();
        if (File.Exists(path))
        {
            Log.Write(" --- FILE FOUND: " + path);
            var record = readSlot(global_saveindex, path);
            if (record != null)
            {
                GlobalVariables.localsave = record;
                Log.Write("加加加载哉渽游戏嘻嘻嘻嘻嘻嘻嘻嘻" + path);
            }
        }
        else
        {
            Log.Write("--- Tried to load but no file exists at location: " + path);
        }
        var save = GlobalVariables.localsave;
        if (save != null)
        {
            Log.Write("--- > toots: " + save.currency_toots);
            Log.Write("--- > turds: " + save.currency_turds);
        }
    }

    /// <summary>Reads a slot for display only, without touching <see cref="GlobalVariables.localsave"/>; null when empty or damaged.</summary>
    public static SavedCardCollection tempLoad(int slot)
    {
        Log.Write("--- Called 'tempLoad (for save slot screen only): slot " + slot);
        global_saveindex = slot;
        string path = saveLocation();
        if (!File.Exists(path))
        {
            Log.Write("No file exists at location: " + path);
            return null;
        }
        Log.Write("FILE FOUND: " + path);
        return readSlot(slot, path);
    }

    /// <summary>Writes the record to slot <see cref="global_saveindex"/>.</summary>
    public static void saveFile(SavedCardCollection record)
    {
        Log.Write("Saving in slot #" + global_saveindex);
        if (record == null)
        {
            Log.Write("Nothing to save: no save record is loaded.");
            lastWriteSucceeded = false;
            return;
        }
        if (writeSlot(record)) Log.Write("保存完毕。");
    }

    public static void updateSavedGame() => saveFile(GlobalVariables.localsave);

    public static void updateCardCollection(int[] newdemon, int[] newcards, int newtoots, int newturds)
    {
        var save = GlobalVariables.localsave;
        if (save == null)
        {
            Log.Write("Nothing to save: no save record is loaded.");
            return;
        }
        save.demonask = newdemon;
        save.cardcollectionstatus = newcards;
        save.currency_toots = newtoots;
        save.currency_turds = newturds;
        updateSavedGame();
    }

    /// <summary>Deletes a slot's file; no error when there is none.</summary>
    public static void deleteSavedGame(int slot)
    {
        global_saveindex = slot;
        string path = saveLocation();
        try
        {
            File.Delete(path);
            s_damagedSlots.Remove(slot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("Could not delete save file " + path + ": " + e.Message);
        }
    }

    public static bool doesFileExist(int slot)
    {
        global_saveindex = slot;
        return File.Exists(saveLocation());
    }

    // ---- settings ----

    /// <summary>Loads (or creates) the settings record, fills <see cref="GlobalVariables.localsettings"/> and its copies, and applies it if asked.</summary>
    public static SavedSettings tryToLoadSettings(bool apply)
    {
        GlobalVariables.mousecontrolmode = 1;
        string path = settingsLocation();
        SavedSettings record = null;
        if (!File.Exists(path))
        {
            Log.Write("Tried to load settings but no file exists at:" + path);
        }
        else
        {
            Log.Write("settings FOUND, LOADING: " + path);
            record = RecordFiles.Read<SavedSettings>(path, "settings", out _);
        }
        if (record == null)
        {
            GlobalVariables.localsettings = createNewSettings();
            return GlobalVariables.localsettings;
        }
        checkResolutions();
        Log.Write("res_w: " + record.res_w);
        Log.Write("res_h: " + record.res_h);
        Log.Write("fulls: " + record.fullscreenmode);
        Log.Write("vsync: " + record.vsync);
        Log.Write("vol: " + text(record.maxvolume));
        Log.Write("bab_qty: " + record.baboonqty);
        Log.Write("bab_pref: " + record.baboonpref);
        Log.Write("controlmode: " + record.mousecontrolmode);
        Log.Write("sensitivity: " + text(record.sensitivity));
        Log.Write("latency: " + record.latencyadjust);
        Log.Write("ACC jumpscares: " + record.jumpscare);
        Log.Write("ACC reduceflashing: " + record.acc_reduceflashing);
        Log.Write("ACC reducechestclicks: " + record.acc_reducechestclicks);
        Log.Write("ACC disablesongbgs: " + record.acc_disablesongbgs);
        Log.Write("ACC unlockhatches: " + record.acc_unlockhatches);
        GlobalVariables.localsettings = record;
        copySettingsToGlobals(record);
        if (apply) applySavedSettings(record);
        // Files written before the member existed read it as 0.
        if (record.sensitivity == 0f)
        {
            Log.Write("Player didn't have sensitivity setting... adding!");
            record.sensitivity = 1f;
            saveUpdatedSettings(record);
        }
        return record;
    }

    static void copySettingsToGlobals(SavedSettings record)
    {
        GlobalVariables.jumpscares = record.jumpscare;
        GlobalVariables.bab_pref_loaded = record.baboonpref;
        GlobalVariables.bab_qty_loaded = record.baboonqty;
        GlobalVariables.mousecontrolmode = record.mousecontrolmode;
    }

    public static void applySavedSettings(SavedSettings record) =>
        applySettings(record.res_w, record.res_h, record.fullscreenmode, record.vsync);

    /// <summary>Sets the screen mode (index 0..3; any other index leaves the resolution alone) and vertical sync.</summary>
    public static void applySettings(int resw, int resh, int fsm, bool vsyncsetting)
    {
        Log.Write("applying settings: " + resw + "x" + resh + " / " + fsm + " / " + vsyncsetting);
        FullScreenMode? mode = fsm switch
        {
            0 => FullScreenMode.FullScreenWindow,
            1 => FullScreenMode.ExclusiveFullScreen,
            2 => FullScreenMode.MaximizedWindow,
            3 => FullScreenMode.Windowed,
            _ => null,
        };
        if (mode is FullScreenMode m) Screen.SetResolution(resw, resh, m);
        Screen.SetVSyncCount(vsyncsetting ? 1 : 0);
    }

    /// <summary>Makes the record the one in play and writes the settings file.</summary>
    public static void saveUpdatedSettings(SavedSettings record)
    {
        Log.Write("Updating settings file." + record.mousecontrolmode);
        GlobalVariables.localsettings = record;
        copySettingsToGlobals(record);
        string path = settingsLocation();
        lastWriteSucceeded = RecordFiles.Write(path, record, "settings");
        if (lastWriteSucceeded) Log.Write("Updated settings file saved at: " + path);
    }

    /// <summary>Makes, writes and applies a first settings record at the largest supported offered resolution.</summary>
    internal static SavedSettings createNewSettings()
    {
        Log.Write("Creating blank new settings file.");
        var record = new SavedSettings
        {
            res_w = 1920, res_h = 1080, maxvolume = 1f, sensitivity = 1f, jumpscare = true,
        };
        checkResolutions();
        var ws = GlobalVariables.available_res_w;
        var hs = GlobalVariables.available_res_h;
        if (ws.Count > 0)
        {
            Log.Write("resolutions available. Choosing " + ws[0] + "x" + hs[0]);
        }
        else
        {
            Log.Write("No resolutions matching 16:9 available. Just default to 1920x1080.");
            ws.Add(1920);
            hs.Add(1080);
        }
        record.res_w = ws[0];
        record.res_h = hs[0];
        record.mousecontrolmode = 1;
        Log.Write("鼠标模式" + record.mousecontrolmode);
        Log.Write("found and saved highest possible res: " + record.res_w + "x" + record.res_h);
        string path = settingsLocation();
        lastWriteSucceeded = RecordFiles.Write(path, record, "settings");
        if (lastWriteSucceeded) Log.Write("New settings file saved at: " + path);
        applySavedSettings(record);
        return record;
    }

    /// <summary>
    /// Fills the available-resolution lists with the offered sizes the display reports, once per report (a
    /// size at two refresh rates appears twice), largest first for the usual ascending display list.
    /// </summary>
    public static void checkResolutions()
    {
        var ws = GlobalVariables.available_res_w;
        var hs = GlobalVariables.available_res_h;
        ws.Clear();
        hs.Clear();
        var allW = GlobalVariables.all_res_w;
        var allH = GlobalVariables.all_res_h;
        foreach (var r in Screen.resolutions)
        {
            for (int j = 0; j < allW.Length; j++)
            {
                if (r.width == allW[j] && r.height == allH[j])
                {
                    ws.Add(allW[j]);
                    hs.Add(allH[j]);
                }
            }
        }
        ws.Reverse();
        hs.Reverse();
    }

    // ---- demon ----

    /// <summary>Three distinct random card ids 0..49.</summary>
    internal static int[] genDemonAsk()
    {
        var ids = new int[50];
        for (int i = 0; i < ids.Length; i++) ids[i] = i;
        ShuffleArray(ids);
        var ask = new[] { ids[0], ids[1], ids[2] };
        for (int k = 0; k < 3; k++) Log.Write("demon ask " + (k + 1) + ": " + ask[k]);
        return ask;
    }

    /// <summary>Forward Fisher-Yates: position i takes a uniform pick from positions i..end.</summary>
    internal static int[] ShuffleArray(int[] a)
    {
        for (int i = 0; i < a.Length; i++)
        {
            int r = random.Next(i, a.Length);
            (a[i], a[r]) = (a[r], a[i]);
        }
        return a;
    }

    // ---- catalogue and score rows ----

    /// <summary>Puts the built-in catalogue into <see cref="GlobalVariables"/>.</summary>
    public static void loadLevelData()
    {
        var songs = new SongData();
        GlobalVariables.data_trackrefs = songs.data_trackrefs;
        GlobalVariables.data_tracktitles = songs.data_tracktitles;
        Log.Write("全局数据加载成功！！！！！！！！！！！！！！");
    }

    /// <summary>The 100 score rows of a new save: one per catalogue track in catalogue order, then spare rows.</summary>
    internal static string[][] genBlankScores()
    {
        var refs = GlobalVariables.data_trackrefs;
        var rows = new string[ScoreRow.RowCount][];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = new string[ScoreRow.CellCount];
            row[ScoreRow.TrackRef] = i < refs.Length ? refs[i] : "";
            row[ScoreRow.Grade] = "-";
            for (int c = ScoreRow.FirstScore; c < ScoreRow.CellCount; c++) row[c] = "0";
            Log.Write(row[ScoreRow.TrackRef]);
            rows[i] = row;
        }
        return rows;
    }

    /// <summary>Index of the track's score row, logging the find or the error line; -1 when none.</summary>
    static int findScoreRow(string trackref)
    {
        int i = ScoreRow.Find(GlobalVariables.localsave?.data_trackscores, trackref);
        if (i >= 0) Log.Write("FOUND the song: index " + i);
        else Log.Write("ERROR: For some reason, could not find an entry in data_trackscores matching " + trackref);
        return i;
    }

    /// <summary>The best score stored for the track; 0 when it has no row.</summary>
    public static int grabHighestScore(string trackref)
    {
        int i = findScoreRow(trackref);
        if (i < 0) return 0;
        var row = GlobalVariables.localsave.data_trackscores[i];
        return row.Length > ScoreRow.FirstScore ? score(row[ScoreRow.FirstScore]) : 0;
    }

    /// <summary>
    /// Inserts a finished run's score among the track's five best (after equal scores; dropped when it beats
    /// none) and keeps the better of the stored and the new grade. A track without a score row (only in a
    /// damaged save) records nothing.
    /// </summary>
    public static void checkForUpdatedScore(string trackref, int newscore, string newletter)
    {
        Log.Write("Called checkForUpdatedScore(" + trackref + "," + newscore + "," + newletter + ")");
        int i = findScoreRow(trackref);
        if (i < 0) return;
        var row = GlobalVariables.localsave.data_trackscores[i];
        if (row.Length < ScoreRow.CellCount)
        {
            Log.Write("ERROR: the score row of " + trackref + " has " + row.Length + " cells instead of " + ScoreRow.CellCount + "; nothing recorded");
            return;
        }
        string oldletter = row[ScoreRow.Grade];
        Log.Write("OLD SCORES:");
        var scores = new List<int>(ScoreRow.ScoreCount + 1);
        for (int c = ScoreRow.FirstScore; c < ScoreRow.CellCount; c++)
        {
            Log.Write("--> " + row[c] + " (" + oldletter + ")");
            scores.Add(score(row[c]));
        }
        for (int p = 0; p < ScoreRow.ScoreCount; p++)
        {
            if (scores[p] < newscore)
            {
                scores.Insert(p, newscore);
                scores.RemoveAt(scores.Count - 1);
                break;
            }
        }
        for (int p = 0; p < ScoreRow.ScoreCount; p++)
            row[ScoreRow.FirstScore + p] = scores[p].ToString(CultureInfo.InvariantCulture);

        Log.Write("old score: " + oldletter + " / new score: " + newletter);
        string taken;
        if (ScoreRow.GradeRank(newletter) > ScoreRow.GradeRank(oldletter))
        {
            Log.Write("new letter score is higher.");
            taken = newletter;
        }
        else
        {
            Log.Write("old letter score is higher.");
            taken = oldletter;
        }
        Log.Write("letter score returned: " + taken);
        row[ScoreRow.Grade] = taken;
    }

    /// <summary>A score cell as a number; a cell that is not one (a damaged save) counts as 0.</summary>
    static int score(string cell) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    static string text(float v) => v.ToString(CultureInfo.InvariantCulture);
}

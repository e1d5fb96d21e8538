/*
 * Exercises SaverLoader from end to end: save slots, the random demon ask, screen resolutions and
 * the settings file. Its state is static, so a test first makes a DataFolder, which supplies the
 * file paths and the captured log, then sets global_saveindex, random or Screen.Backend, and only
 * then calls the method. Results are checked in three places: the GlobalVariables in play, the
 * files read back through NrbfCodec, and the log lines. FakeDisplay stands in for the screen and
 * records the calls made to it in order.
 */
using Gloriphone.Engine;
using Gloriphone.Engine.Serialization;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Persistence;

public class SaverLoaderTests
{
    /// <summary>
    /// The catalogue is loaded after the folder exists, and the tests that create a save start
    /// here. The caller owns the returned folder and must dispose of it.
    /// </summary>
    static DataFolder WithCatalogue()
    {
        var d = new DataFolder();
        SaverLoader.loadLevelData();
        return d;
    }

    [Fact]
    public void A_new_save_in_slot_1_writes_only_that_slot_and_becomes_the_save_in_play()
    {
        using var d = WithCatalogue();
        // The index alone selects the file, so it has to be set before the save is created.
        SaverLoader.global_saveindex = 1;
        SaverLoader.createNewSave();

        Assert.Equal(new[] { DataFolder.SlotFile(1) }, d.Files());
        Assert.Equal(d.File(DataFolder.SlotFile(1)), SaverLoader.saveLocation());
        // The file is decoded afresh, so equal JSON shows that the stored values, and not just the
        // object in memory, are right.
        var onDisk = NrbfCodec.Deserialize<SavedCardCollection>(File.ReadAllBytes(d.File(DataFolder.SlotFile(1))));
        Assert.Equal(RecordSamples.Json(onDisk), RecordSamples.Json(GlobalVariables.localsave));
        // The file is exactly what .NET's serialiser writes for the record, so either side reads the other's saves.
        Assert.Equal(RecordSamples.OracleSerialize(GlobalVariables.localsave), File.ReadAllBytes(d.File(DataFolder.SlotFile(1))));

        var s = GlobalVariables.localsave;
        Assert.Equal(100, s.cardcollectionstatus.Length);
        Assert.All(s.cardcollectionstatus, c => Assert.Equal(0, c));
        Assert.True(s.first_time_in_tracklist && s.first_time_in_homescreen && s.first_time_in_cards);
        Assert.Equal(0, s.currency_toots);
        // The ask is drawn at random, so the expected log line is built from the values in the
        // save.
        var ask = s.demonask;
        Assert.Contains("Saved demon ask: " + ask[0] + "," + ask[1] + "," + ask[2], d.log);
        Assert.Contains("New Collection Saved at: " + d.File(DataFolder.SlotFile(1)), d.log);
        Assert.Contains("加加加载哉渽游戏嘻嘻嘻嘻嘻嘻嘻嘻" + d.File(DataFolder.SlotFile(1)), d.log);
        Assert.Contains("--- > toots: 0", d.log);
    }

    [Fact]
    public void Slot_operations_leave_the_save_index_on_the_slot_they_were_given()
    {
        using var d = WithCatalogue();
        SaverLoader.global_saveindex = 0;
        SaverLoader.createNewSave();
        // Kept to show that looking into slots does not replace the save in play.
        var inPlay = GlobalVariables.localsave;

        // tempLoad returns the slot's record, or null when it has no file. It also moves
        // global_saveindex, so after slots 0, 1 and 2 the index is 2.
        Assert.NotNull(SaverLoader.tempLoad(0));
        Assert.Null(SaverLoader.tempLoad(1));
        Assert.Null(SaverLoader.tempLoad(2));
        Assert.Equal(2, SaverLoader.global_saveindex);
        Assert.Same(inPlay, GlobalVariables.localsave);
        Assert.Contains("--- Called 'tempLoad (for save slot screen only): slot 2", d.log);
        Assert.Contains("No file exists at location: " + d.File(DataFolder.SlotFile(2)), d.log);

        Assert.True(SaverLoader.doesFileExist(0));
        Assert.False(SaverLoader.doesFileExist(1));
        // Asking whether a file exists moves the index too: the last question was about slot 1.
        Assert.Equal(1, SaverLoader.global_saveindex);
        SaverLoader.deleteSavedGame(1); // absent: no error
        SaverLoader.deleteSavedGame(0);
        // Deletion follows the same rule, and slot 0 was the last one given. Code that goes on to
        // save must set the index again first.
        Assert.Equal(0, SaverLoader.global_saveindex);
        Assert.Empty(d.Files());
    }

    [Fact]
    public void Loading_a_missing_slot_keeps_the_save_in_play()
    {
        using var d = WithCatalogue();
        // The 5 toots mark this record, so it can be recognised in the log after the failed load.
        var earlier = new SavedCardCollection { currency_toots = 5 };
        GlobalVariables.localsave = earlier;
        SaverLoader.global_saveindex = 2;
        SaverLoader.loadSavedGame();
        Assert.Same(earlier, GlobalVariables.localsave);
        Assert.Contains("--- Tried to load but no file exists at location: " + d.File(DataFolder.SlotFile(2)), d.log);
        // The toots line is written even when nothing was loaded, and it shows the save that
        // stayed in play.
        Assert.Contains("--- > toots: 5", d.log);
    }

    [Fact]
    public void Updates_write_the_save_in_play_to_its_slot()
    {
        using var d = WithCatalogue();
        SaverLoader.global_saveindex = 2;
        SaverLoader.createNewSave();
        // The arguments are the demon ask, the card statuses, the toots and the turds, in that
        // order.
        SaverLoader.updateCardCollection(new[] { 1, 2, 3 }, Enumerable.Repeat(1, 100).ToArray(), 400, 30);
        Assert.Contains("Saving in slot #2", d.log);
        Assert.Contains("保存完毕。", d.log);
        // Reads the slot back from disk, so the checks below do not depend on the object in
        // memory.
        var back = SaverLoader.tempLoad(2);
        Assert.Equal(new[] { 1, 2, 3 }, back.demonask);
        Assert.Equal(400, back.currency_toots);
        Assert.Equal(30, back.currency_turds);
        Assert.All(back.cardcollectionstatus, c => Assert.Equal(1, c));
    }

    [Fact]
    public void The_demon_asks_for_three_distinct_cards()
    {
        using var d = new DataFolder();
        // A fixed seed makes each run draw the same cards.
        SaverLoader.random = new Random(1234);
        // Three independent picks from 50 would contain a repeat in about 6% of draws, roughly 118
        // of these 2000, so a missing distinctness rule could hardly slip through.
        for (int run = 0; run < 2000; run++)
        {
            var ask = SaverLoader.genDemonAsk();
            Assert.Equal(3, ask.Distinct().Count());
            // Both ends count: card ids run from 0 to 49.
            Assert.All(ask, id => Assert.InRange(id, 0, 49));
        }
        Assert.Contains(d.log, l => l.StartsWith("demon ask 3: "));
    }

    [Fact]
    public void The_shuffle_reaches_every_order_evenly()
    {
        using var d = new DataFolder();
        SaverLoader.random = new Random(99);
        var counts = new Dictionary<string, int>();
        // A fair shuffle gives each order about 10000 times, and the check allows 9600 to 10400.
        // The standard deviation is about 91, so chance stays well inside, while shares of 4/27
        // and 5/27 would give about 8889 and 11111 and fall outside.
        const int runs = 60000;
        for (int i = 0; i < runs; i++)
        {
            // Each element is one digit, so the joined text, such as "102", names exactly one
            // order.
            var key = string.Join("", SaverLoader.ShuffleArray(new[] { 0, 1, 2 }));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // Each of the six orders 1/6 of the time; a biased swap rule shows up as some order near 4/27 or 5/27.
        Assert.All(counts.Values, c => Assert.InRange(c, runs / 6 * 0.96, runs / 6 * 1.04));
    }

    /// <summary>
    /// Each case holds the display's modes, then the expected widths and heights, paired by index.
    /// 1600x1200 is dropped in the cases that report it. 1920x1080 appears twice in the first
    /// because two modes differ only in their third value, and such duplicates are kept.
    /// </summary>
    public static TheoryData<Resolution[], int[], int[]> Displays => new()
    {
        {
            new Resolution[] { new(1280, 720, 60), new(1600, 1200, 60), new(1920, 1080, 60), new(1920, 1080, 144), new(2560, 1440, 60) },
            new[] { 2560, 1920, 1920, 1280 }, new[] { 1440, 1080, 1080, 720 }
        },
        { new Resolution[] { new(1600, 1200, 60) }, new int[0], new int[0] },
        { new Resolution[] { new(1024, 576, 60), new(1366, 768, 75), new(3840, 2160, 30) }, new[] { 3840, 1366, 1024 }, new[] { 2160, 768, 576 } },
    };

    [Theory, MemberData(nameof(Displays))]
    public void The_available_resolutions_are_the_offered_ones_the_display_reports_largest_first(Resolution[] modes, int[] w, int[] h)
    {
        using var d = new DataFolder();
        Screen.Backend = new FakeDisplay { SupportedResolutions = modes };
        // A leftover entry that must be gone afterwards: the lists are rebuilt, not added to.
        GlobalVariables.available_res_w.Add(1);
        SaverLoader.checkResolutions();
        Assert.Equal(w, GlobalVariables.available_res_w);
        Assert.Equal(h, GlobalVariables.available_res_h);
    }

    /// <summary>
    /// A null expectation means that the index has no screen mode: 4 lies just past the last one,
    /// -1 just below the first.
    /// </summary>
    [Theory]
    [InlineData(0, "apply 1280x720 FullScreenWindow")]
    [InlineData(1, "apply 1280x720 ExclusiveFullScreen")]
    [InlineData(2, "apply 1280x720 MaximizedWindow")]
    [InlineData(3, "apply 1280x720 Windowed")]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void Screen_modes_by_index_and_other_indices_only_set_vsync(int fsm, string apply)
    {
        using var d = new DataFolder();
        var display = new FakeDisplay();
        Screen.Backend = display;
        SaverLoader.applySettings(1280, 720, fsm, true);
        // The order matters as well: the resolution is applied before vsync is set.
        var expected = apply == null ? new[] { "vsync True" } : new[] { apply, "vsync True" };
        Assert.Equal(expected, display.calls);
        Assert.Equal(1, Screen.vSyncCount);
        Assert.Contains("applying settings: 1280x720 / " + fsm + " / True", d.log);
    }

    [Fact]
    public void First_settings_take_the_largest_supported_resolution_and_inverted_mouse()
    {
        using var d = new DataFolder();
        // The larger size comes last, so taking the display's first entry would fail.
        var display = new FakeDisplay { SupportedResolutions = new Resolution[] { new(1920, 1080, 60), new(2560, 1440, 60) } };
        Screen.Backend = display;
        var s = SaverLoader.tryToLoadSettings(apply: false);

        Assert.Same(s, GlobalVariables.localsettings);
        Assert.Equal((2560, 1440, 1), (s.res_w, s.res_h, s.mousecontrolmode));
        Assert.Equal((1f, 1f, true), (s.maxvolume, s.sensitivity, s.jumpscare));
        // The mouse mode is also copied out of the record into its own global.
        Assert.Equal(1, GlobalVariables.mousecontrolmode);
        Assert.Contains("Tried to load settings but no file exists at:" + d.File(DataFolder.SettingsFile), d.log);
        Assert.Contains("resolutions available. Choosing 2560x1440", d.log);
        Assert.Contains("鼠标模式1", d.log);
        Assert.Contains("found and saved highest possible res: 2560x1440", d.log);
        Assert.Contains("New settings file saved at: " + d.File(DataFolder.SettingsFile), d.log);
        // A new record is applied even when the caller did not ask.
        Assert.Equal("apply 2560x1440 FullScreenWindow", display.calls[0]);
        // The new record must reach the disk with the same values that the caller received.
        Assert.Equal(RecordSamples.Json(s), RecordSamples.Json(NrbfCodec.Deserialize<SavedSettings>(File.ReadAllBytes(d.File(DataFolder.SettingsFile)))));
    }

    [Fact]
    public void First_settings_on_a_display_without_an_offered_size_use_1920x1080()
    {
        using var d = new DataFolder();
        // The only mode reported is one the game does not offer, so the list of available sizes
        // would be empty.
        Screen.Backend = new FakeDisplay { SupportedResolutions = new Resolution[] { new(1600, 1200, 60) } };
        var s = SaverLoader.tryToLoadSettings(apply: true);
        Assert.Equal((1920, 1080), (s.res_w, s.res_h));
        // The fallback size goes into the lists as well as the record, so they are not left empty.
        Assert.Equal(new[] { 1920 }, GlobalVariables.available_res_w);
        Assert.Equal(new[] { 1080 }, GlobalVariables.available_res_h);
        Assert.Contains("No resolutions matching 16:9 available. Just default to 1920x1080.", d.log);
    }

    [Fact]
    public void Stored_settings_are_loaded_logged_copied_and_applied()
    {
        using var d = new DataFolder();
        var stored = RecordSamples.Settings();
        // The sample has 1, the same as a first settings record; 0 proves that the value came from
        // the file.
        stored.mousecontrolmode = 0;
        File.WriteAllBytes(d.File(DataFolder.SettingsFile), NrbfCodec.Serialize(stored));
        // Taken before loading, so that a rewrite of the file can be noticed at the end.
        var before = File.ReadAllBytes(d.File(DataFolder.SettingsFile));
        var display = new FakeDisplay();
        Screen.Backend = display;

        var s = SaverLoader.tryToLoadSettings(apply: true);
        Assert.Equal(RecordSamples.Json(stored), RecordSamples.Json(s));
        Assert.Equal(0, GlobalVariables.mousecontrolmode);
        Assert.Equal((1, 2, false), (GlobalVariables.bab_qty_loaded, GlobalVariables.bab_pref_loaded, GlobalVariables.jumpscares));
        Assert.Equal(new[] { "apply 2560x1440 Windowed", "vsync True" }, display.calls);
        // The fifteen lines must follow each other without a gap, in this order. If the first is
        // missing, IndexOf gives -1, Skip then starts at the top of the log, and the comparison
        // fails.
        int first = d.log.IndexOf("res_w: 2560");
        Assert.Equal(new[]
        {
            "res_w: 2560", "res_h: 1440", "fulls: 3", "vsync: True", "vol: 0.35", "bab_qty: 1", "bab_pref: 2",
            "controlmode: 0", "sensitivity: 0.5", "latency: -42", "ACC jumpscares: False", "ACC reduceflashing: True",
            "ACC reducechestclicks: False", "ACC disablesongbgs: False", "ACC unlockhatches: True",
        }, d.log.Skip(first).Take(15));
        // Sensitivity 0.5 needs no repair: the file is not rewritten.
        Assert.DoesNotContain("Player didn't have sensitivity setting... adding!", d.log);
        Assert.Equal(before, File.ReadAllBytes(d.File(DataFolder.SettingsFile)));
    }

    [Fact]
    public void Settings_written_before_sensitivity_existed_are_repaired_and_rewritten()
    {
        using var d = new DataFolder();
        // An older settings record: no sensitivity member at all, so it reads as 0.
        File.WriteAllBytes(d.File(DataFolder.SettingsFile), NrbfCodec.Serialize(new Legacy.SavedSettings { res_w = 1280, res_h = 720 }));
        // A sensitivity of 0 counts as missing and becomes 1. The file is written again although
        // apply is false, since that flag does not govern the repair.
        var s = SaverLoader.tryToLoadSettings(apply: false);
        Assert.Equal(1f, s.sensitivity);
        Assert.Contains("Player didn't have sensitivity setting... adding!", d.log);
        Assert.Contains("Updating settings file.0", d.log);
        var rewritten = NrbfCodec.Deserialize<SavedSettings>(File.ReadAllBytes(d.File(DataFolder.SettingsFile)));
        Assert.Equal((1280, 720, 1f), (rewritten.res_w, rewritten.res_h, rewritten.sensitivity));
        // Members the old file lacked stay at zero rather than taking the new record's defaults.
        Assert.Equal((0f, false), (rewritten.maxvolume, rewritten.jumpscare));
    }

    [Fact]
    public void Saving_updated_settings_makes_them_the_settings_in_play()
    {
        using var d = new DataFolder();
        var s = RecordSamples.Settings();
        SaverLoader.saveUpdatedSettings(s);
        // The caller's object itself becomes the settings in play, not a copy, so later changes to
        // it are seen by the game.
        Assert.Same(s, GlobalVariables.localsettings);
        Assert.Equal((1, 2, 1, false), (GlobalVariables.bab_qty_loaded, GlobalVariables.bab_pref_loaded, GlobalVariables.mousecontrolmode, GlobalVariables.jumpscares));
        Assert.Contains("Updating settings file.1", d.log);
        Assert.Contains("Updated settings file saved at: " + d.File(DataFolder.SettingsFile), d.log);
    }
}

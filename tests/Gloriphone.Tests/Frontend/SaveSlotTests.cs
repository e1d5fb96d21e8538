/*
 * Exercises the save slot screen against real files: starting, continuing and deleting a game,
 * adding missing tracks to older saves, and drawing the slot summaries. Tests write saves with
 * MakeSave or raw bytes before booting the scene, then click slots and compare the controller's
 * widgets, the log, the files and GlobalVariables.localsave. Slots are numbered from 0 in code but
 * from 1 in object names and captions, so Slot3 is index 2. Score rows are a fixed block in which
 * an empty name marks a spare row.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Frontend;

public class SaveSlotTests
{
    /// <summary>
    /// An empty slot shows its marker and hides the delete button, the captions and both sticker
    /// groups.
    /// </summary>
    static void AssertEmpty(SaveSlotController c, int slot)
    {
        Assert.True(c.allemptymarkers[slot].activeSelf, "slot " + slot + " shows its empty marker");
        Assert.False(c.alldeletebuttons[slot].activeSelf);
        Assert.False(c.allcaptions[slot].activeSelf);
        Assert.False(c.allPreVantorStickerGroups[slot].activeSelf);
        Assert.False(c.allVantorStickerGroups[slot].activeSelf);
    }

    [Fact]
    public void From_the_first_scene_a_new_game_in_slot_2_reaches_home_5_s_after_confirming_and_deleting_it_empties_the_slot()
    {
        using var w = new FrontEndWorld();
        w.host.Boot(BrandingScene.Name);
        w.host.Step();
        var branding = w.Find<BrandingController>();
        Assert.True(branding.firststart && branding.saveanim.introsave, "the very first start plays the long branding");
        w.host.RunFor(3.5f);
        Assert.Equal(BrandingScene.Name, Scene.Current.name);
        // 3.5 s of the long branding have run, so the rest of LongLoadTime plus 0.1 s of tolerance
        // is allowed.
        Assert.True(w.host.RunUntilScene(SaveSlotScene.Name, BrandingController.LongLoadTime - 3.5f + 0.1f));
        Assert.True(File.Exists(SaverLoader.settingsLocation()), "the first start created the settings file before the save slots");

        var c = w.Find<SaveSlotController>();
        w.host.RunFor(0.5f);
        for (int i = 0; i < 3; i++) AssertEmpty(c, i);

        w.Click("Slot3");
        Assert.True(c.popup.activeSelf);
        Assert.Equal("newsave", c.popup_mode);
        Assert.Equal("你确定要使用卡槽3开始新游戏吗?", c.popuptext.text);
        w.host.RunFor(0.2f);
        w.Click(c.popup.transform.Find("Window/Confirm").gameObject);
        // The file must exist right after the confirming click, long before home opens.
        Assert.True(File.Exists(w.SlotPath(2)));
        Assert.Equal(2, SaverLoader.global_saveindex);
        Assert.Contains("setting global save slot to 2", w.log);
        Assert.True(c.clickedasave);

        // 4.9 s must still leave the slots on screen, and the next 0.15 s must bring home, which
        // brackets the 5 s delay.
        w.host.RunFor(4.9f);
        Assert.Equal(SaveSlotName(), Scene.Current.name);
        Assert.True(w.host.RunUntilScene(HomeScene.Name, 0.15f), "home opens 5 s after the confirming click");

        w.host.Boot(SaveSlotScene.Name);
        // Booting builds the scene anew, so the controller found earlier belongs to the old one
        // and has to be looked up again.
        c = w.Find<SaveSlotController>();
        w.host.RunFor(0.5f);
        Assert.True(c.allcaptions[2].activeSelf);
        Assert.Equal("0 / 50", c.alldatalabels[2][3].text);
        w.Click(c.alldeletebuttons[2]);
        Assert.Equal("deletesave", c.popup_mode);
        Assert.Equal("您确定要删除此保存吗？这是无法撤消的。", c.popuptext.text);
        w.host.RunFor(0.2f);
        w.Click(c.popup.transform.Find("Window/Confirm").gameObject);
        w.host.RunFor(0.3f);
        Assert.False(File.Exists(w.SlotPath(2)));
        Assert.False(c.popup.activeSelf);
        for (int i = 0; i < 3; i++) AssertEmpty(c, i);
    }

    static string SaveSlotName() => SaveSlotScene.Name;

    [Fact]
    public void Continuing_a_save_of_25_tracks_inserts_einefinal_at_the_first_spare_row_once()
    {
        using var w = new FrontEndWorld();
        w.MakeSave(0, s =>
        {
            int i = ScoreRow.Find(s.data_trackscores, "einefinal");
            Assert.Equal(25, i);
            // Overwrites the last track with the spare row pattern. The save then holds 25 tracks
            // in rows 0 to 24, and row 25 is the first spare one.
            s.data_trackscores[i] = new[] { "", "-", "0", "0", "0", "0", "0" };
        });
        // Clears the save in memory, so what the click leaves in localsave has to come from the
        // file.
        GlobalVariables.localsave = null;

        w.host.Boot(SaveSlotScene.Name);
        w.host.RunFor(0.4f);
        // Remembers the log length, so that LogSince returns just the lines caused by the click.
        int mark = w.log.Count;
        w.Click("Slot1");
        var lines = w.LogSince(mark);
        Assert.Contains("CHOSE 0", lines);
        Assert.Contains("checking scores...", lines);
        Assert.Contains("24:" + GlobalVariables.data_trackrefs[24], lines);
        Assert.Contains("LAST INDEX IS 25", lines);
        Assert.DoesNotContain("26:", lines);
        Assert.Contains("Track warmup found in slot 0", lines);
        Assert.Contains("Track einefinal was NOT found. Adding to list...", lines);
        Assert.Contains("All done! Tracks to add: 1", lines);
        Assert.Contains("Let's add entries for the new tracks...", lines);
        Assert.Contains("Inserting einefinalat index 25...", lines);

        var rows = GlobalVariables.localsave.data_trackscores;
        // The new row is inserted rather than written over the spare one: 100 rows become 101, and
        // the spare row moves from 25 to 26.
        Assert.Equal(101, rows.Length);
        Assert.Equal(new[] { "einefinal", "-", "0", "0", "0", "0", "0" }, rows[25]);
        Assert.Equal("", rows[26][0]);
        // Reading the slot again from disk shows that the longer list was saved and not just held
        // in memory.
        Assert.Equal(101, SaverLoader.tempLoad(0).data_trackscores.Length);
        Assert.True(w.host.RunUntilScene(HomeScene.Name, 1.75f), "home opens 1.65 s after continuing");

        w.host.Boot(SaveSlotScene.Name);
        w.host.RunFor(0.4f);
        mark = w.log.Count;
        w.Click("Slot1");
        // The second visit finds einefinal in the file, so nothing is added and the list stays at
        // 101 rows.
        Assert.Contains("All done! Tracks to add: 0", w.LogSince(mark));
        Assert.Equal(101, GlobalVariables.localsave.data_trackscores.Length);
    }

    [Fact]
    public void Two_missing_tracks_stand_at_the_spare_row_in_reverse_order()
    {
        using var w = new FrontEndWorld();
        w.MakeSave(1, s =>
        {
            // Drops two tracks along with the spare rows, which leaves 24 of the 26 tracks. The
            // loop below pads the list back to 100 rows, so row 24 is the first spare one.
            var keep = s.data_trackscores.Where(r => r[0] != "mare" && r[0] != "tundra" && r[0] != "").ToList();
            Assert.Equal(24, keep.Count);
            while (keep.Count < 100) keep.Add(new[] { "", "-", "0", "0", "0", "0", "0" });
            s.data_trackscores = keep.ToArray();
        });
        w.host.Boot(SaveSlotScene.Name);
        w.host.RunFor(0.4f);
        w.Click("Slot2");
        var rows = GlobalVariables.localsave.data_trackscores;
        // mare comes before tundra in the catalogue, so it is inserted first and pushed down by tundra
        Assert.Equal("tundra", rows[24][0]);
        Assert.Equal("mare", rows[25][0]);
        Assert.Equal("", rows[26][0]);
        // Both rows went in at index 24, each making the list one longer: 100 + 2 = 102.
        Assert.Equal(102, rows.Length);
    }

    [Fact]
    public void Slot_summaries_stickers_and_a_damaged_file_are_drawn_from_the_records()
    {
        using var w = new FrontEndWorld();
        w.MakeSave(0, s =>
        {
            s.cardcollectionstatus[0] = 3; s.cardcollectionstatus[1] = -1; s.cardcollectionstatus[2] = 0; s.cardcollectionstatus[3] = 1;
            s.currency_toots = 12345;
            s.tracks_played = 7;
            s.progression_demon_sets = 2; s.progression_treble_awakenings = 1; s.progression_bass_awakenings = 1;
            s.baboons_tootvessel_seen = true;
        });
        w.MakeSave(1, s => s.progression_gloriphone = true);
        // Five arbitrary bytes stand where a save should be. The slot must report damage instead
        // of looking empty, and it keeps its delete button so the player can clear it.
        File.WriteAllBytes(w.SlotPath(2), new byte[] { 1, 2, 3, 4, 5 });

        w.host.Boot(SaveSlotScene.Name);
        var c = w.Find<SaveSlotController>();
        w.host.RunFor(0.5f);
        var labels = c.alldatalabels[0].Select(l => l.text).ToArray();
        // The labels follow the values set above: 7 tracks played, toots with a thousands
        // separator, and a last figure of 4, which equals 2 + 1 + 1 from the three progression
        // counters.
        Assert.Equal(new[] { "7", "12,345", "0", "3 / 50", "4" }, labels);
        var pre = c.allPreVantorStickerGroups[0].transform;
        Assert.Equal(new[] { false, true, false }, Enumerable.Range(0, 3).Select(i => pre.GetChild(i).gameObject.activeSelf));
        Assert.False(c.allVantorStickerGroups[0].activeSelf);

        Assert.False(c.allPreVantorStickerGroups[1].activeSelf);
        Assert.True(c.allVantorStickerGroups[1].activeSelf);
        // The colour is sampled twice, 0.5 s apart, to show that the sticker is animated and not
        // just switched on.
        var before = c.allVantorStickerImages[1].color;
        w.host.RunFor(0.5f);
        Assert.NotEqual(before, c.allVantorStickerImages[1].color);

        Assert.True(c.alldamagedmarkers[2].activeSelf, "a damaged slot says so");
        Assert.False(c.allemptymarkers[2].activeSelf);
        Assert.True(c.alldeletebuttons[2].activeSelf);
        Assert.False(c.allcaptions[2].activeSelf);
    }
}

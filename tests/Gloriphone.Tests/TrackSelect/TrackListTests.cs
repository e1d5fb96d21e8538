/*
 * Checks the track menu: which tracks it lists, how the selection moves, what it shows of a track,
 * and what it hands on when the player leaves. Each test prepares GlobalVariables and the save
 * first, because the controller reads them while TrackListWorld boots the scene, and then acts
 * through handlers, keys or the wheel. Two numbers must be kept apart: songindex is a position in
 * the sorted list, while chosen_track_index is the track's fixed place in the catalogue.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.TrackSelect;

public class TrackListTests
{
    [Theory]
    [InlineData(false, 25, "jarabe")]
    [InlineData(true, 26, "einefinal")]
    public void The_final_track_is_listed_only_once_the_game_is_won_and_the_list_wraps_at_both_ends(bool won, int count, string last)
    {
        using var w = new TrackListWorld();
        GlobalVariables.localsave.progression_gloriphone = won;
        var c = w.Boot();

        Assert.Equal(count, c.alltrackslist.Count);
        Assert.Equal(last, c.alltrackslist[^1].trackref);
        Assert.Equal(won, c.alltrackslist.Any(t => t.trackref == TrackList.FinalTrack));

        c.clickPrev();
        Assert.Equal(last, w.Selected);
        Assert.Equal(count - 1, c.songindex);
        // the buttons ahead of the last track show the first ones again
        Assert.Equal("热身练习", c.btnlabels[1].text);
        Assert.Equal("球赛", c.btnlabels[2].text);
        // Lets the step cooldown pass, or clickNext would be ignored.
        w.host.RunFor(0.1f);
        c.clickNext();
        Assert.Equal("warmup", w.Selected);
        // The log line gives the old and the new position, such as 24,0.
        Assert.Contains((count - 1) + ",0", w.log);
        // a jump of three from the second track lands three from the end
        c.clickSongBtn1();
        // Buttons 1 to 3 move forward by their number and button 4 moves back by three. From
        // position 1 that is 1 - 3 = -2, which wraps to 23 in a list of 25.
        c.clickSongBtn4();
        Assert.Equal(count - 2, c.songindex);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("key")]
    [InlineData("wheel")]
    public void Two_steps_within_the_cooldown_move_once(string how)
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        // Each way takes so little time that a second call still falls within the cooldown.
        void Step()
        {
            switch (how)
            {
                case "button": c.clickNext(); w.host.Step(); break;
                case "key": w.host.TapKey(KeyCode.DownArrow); break;
                default: w.host.Scroll(1f); w.host.Step(); break;
            }
        }

        Step();
        Step();
        Assert.Equal(1, c.songindex);
        // Uses the controller's own constant, so the test follows if the cooldown is changed.
        w.host.RunFor(LevelSelectController.StepCooldown);
        Step();
        Assert.Equal(2, c.songindex);
    }

    [Fact]
    public void A_wheel_nudge_below_the_threshold_and_the_track_buttons_ignore_and_skip_the_cooldown()
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        w.host.Scroll(0.5f);
        w.host.Step();
        Assert.Equal(0, c.songindex);

        // Works one frame after the nudge, so the nudge did not start a cooldown. Scrolling by -1
        // steps back, from 0 to 24.
        w.host.Scroll(-1f);
        w.host.Step();
        Assert.Equal(24, c.songindex);
        // No wait is needed after the wheel: 24 + 3 wraps to 2, and 2 + 2 gives 4.
        c.clickSongBtn3();
        c.clickSongBtn2();
        Assert.Equal(4, c.songindex);
    }

    [Fact]
    public void A_save_that_never_finished_a_track_offers_only_the_first_listed_track_and_leads_to_the_tutorial()
    {
        using var w = new TrackListWorld(tracksPlayed: 0);
        GlobalVariables.sortmode = TrackSortOrders.Length;
        // A leftover position that the boot has to replace with 0, although it still honours the
        // leftover sort order.
        GlobalVariables.levelselect_index = 5;
        var c = w.Boot();

        Assert.False(c.sortbtn.activeSelf);
        Assert.Equal("godsave", w.Selected);
        Assert.All(c.btnlabels, l => Assert.Equal("天佑女王", l.text));
        c.clickSongBtn3();
        c.clickNext();
        // With the cooldown over, the key press is refused because only one track is on offer.
        w.host.RunFor(0.1f);
        w.host.TapKey(KeyCode.UpArrow);
        Assert.Equal(0, c.songindex);
        Assert.Equal(0, c.lastindex);

        c.clickPlay();
        Assert.True(w.host.RunUntilScene("tutorial", 1f));
        // godsave is first in the length order but has place 19 in the catalogue.
        Assert.Equal(19, GlobalVariables.chosen_track_index);
        Assert.Equal(0, GlobalVariables.levelselect_index);
    }

    [Fact]
    public void Play_writes_the_catalogue_index_and_the_list_position_and_opens_the_loader_after_the_fade()
    {
        using var w = new TrackListWorld();
        GlobalVariables.sortmode = TrackSortOrders.Difficulty;
        var c = w.Boot();
        Assert.True(c.sortbtn.activeSelf);
        w.Select("blowfly");
        int pos = c.songindex;

        w.host.TapKey(KeyCode.Return);
        // Once this flag is set the menu is on its way out, and the two calls below must change
        // neither the target scene nor the position.
        Assert.True(c.back_clicked);
        c.clickBack();
        c.clickNext();
        Assert.Equal(pos, c.songindex);
        // After 0.6 s the fade is still running; the loader has to appear within the next 0.1 s.
        w.host.RunFor(0.6f);
        Assert.Equal(LevelSelectScene.Name, w.host.Scene.name);
        // leaving before the opening fader was put away keeps the closing one up
        Assert.True(c.fader.activeSelf);
        Assert.True(w.host.RunUntilScene("loader", 0.1f));
        Assert.Equal(4, GlobalVariables.chosen_track_index);
        Assert.Equal(pos, GlobalVariables.levelselect_index);
    }

    [Fact]
    public void Return_still_plays_a_locked_track_whose_play_button_is_hidden()
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        w.Select("eine");
        Assert.False(c.playbtn.activeSelf);
        Assert.True(c.videoicon.activeSelf);

        // The keypad's Enter plays as Return does, and neither looks at whether the button is
        // visible.
        w.host.TapKey(KeyCode.KeypadEnter);
        Assert.True(w.host.RunUntilScene("loader", 1f));
        Assert.Equal(3, GlobalVariables.chosen_track_index);
    }

    [Fact]
    public void The_selection_shows_its_texts_stars_length_tempo_grades_and_best_scores()
    {
        using var w = new TrackListWorld();
        var rows = GlobalVariables.localsave.data_trackscores;
        // A row holds the track's reference, its grade and then five scores.
        rows[1] = new[] { "ballgame", "S", "123456", "98000", "7", "0", "0" };
        rows[2][1] = "B";
        // a track whose row went missing shows row 0's grade and scores
        rows[5][0] = "";
        rows[0] = new[] { "warmup", "A", "5000", "0", "0", "0", "0" };
        var c = w.Boot();

        Assert.Equal("热身练习", c.songtitle.text);
        Assert.Equal("1:12", c.songduration.text);
        Assert.Equal("<size=14>速度</size>100", c.songtempo.text);
        Assert.Equal(new[] { "A", "S", "B", "-" }, new[] { 0, 1, 2, 3 }.Select(b => c.btngrades[b].text));
        Assert.Equal(new[] { false, true, false }, new[] { 0, 1, 2 }.Select(b => c.btnsbadges[b].activeSelf));
        // A score of 0 reads as a dash, and larger ones get thousands separators.
        Assert.Equal(new[] { "5,000", "-", "-", "-", "-" }, c.topscores.Select(t => t.text));

        c.clickSongBtn1();
        Assert.Equal("带我出去看球赛", c.songtitle.text);
        Assert.Equal("阿尔伯特·冯·蒂尔泽", c.songcomposer.text);
        Assert.Equal("1908年", c.songyear.text);
        Assert.Equal("1:26", c.songduration.text);
        Assert.Equal(new[] { "123,456", "98,000", "7", "-", "-" }, c.topscores.Select(t => t.text));
        Assert.Contains("FOUND the song!", w.log);
        Assert.Equal("ballgame", c.SongNametotal);
        // Gives the stars time to finish growing before their scale is read.
        w.host.RunFor(0.3f);
        Assert.All(c.stars.Take(3), s => Assert.Equal(Color.White, s.color));
        Assert.All(c.stars.Skip(3), s => Assert.Equal(new Color(0, 0, 0, 0.5f), s.color));
        Assert.All(c.stars.Take(3), s => Assert.Equal(1f, s.transform.localScale.Y, 3));

        w.Select("sugarplum");
        Assert.Equal("A", c.btngrades[0].text);
        // Tells which row the grade and scores came from. The length below is still that of the
        // selected track.
        Assert.Equal("warmup", c.SongNametotal);
        Assert.Equal("5,000", c.topscores[0].text);
        Assert.Equal("1:38", c.songduration.text);
    }

    /// <summary>
    /// The cases cover a padded second (65 is 1 minute and 5 seconds), a full minute with no
    /// remainder, and less than a minute.
    /// </summary>
    [Theory]
    [InlineData(72, "1:12")]
    [InlineData(65, "1:05")]
    [InlineData(120, "2:00")]
    [InlineData(59, "0:59")]
    public void Lengths_read_as_minutes_and_two_digit_seconds(int seconds, string shown) => Assert.Equal(shown, TrackList.Duration(seconds));

    [Fact]
    public void Leaving_and_returning_keeps_the_order_and_the_position_and_puts_the_speed_back_at_1()
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        c.clickSortLength();
        c.clickSongBtn3();
        // 3 + 1 puts the selection at position 4 of the length order.
        c.clickSongBtn1();
        string shown = w.Selected;
        c.SeeSliderEnable();
        c.speedslider.value = 1.5f;
        Assert.Equal(1.5f, GlobalVariables.gamescrollspeed);

        w.host.TapKey(KeyCode.Escape);
        Assert.True(w.host.RunUntilScene("charselect", 1f));
        Assert.Equal(4, GlobalVariables.levelselect_index);

        c = w.Boot();
        Assert.Equal(TrackSortOrders.Length, GlobalVariables.sortmode);
        Assert.Equal("排序: 歌曲长度", c.sortlabel.text);
        Assert.Equal(4, c.songindex);
        // The position only means the same track if the list is sorted again before the position
        // is applied.
        Assert.Equal(shown, w.Selected);
        Assert.Equal("godsave", c.alltrackslist[0].trackref);
        Assert.Equal(1f, GlobalVariables.gamescrollspeed);
        Assert.Equal(1f, c.speedslider.value);
        Assert.True(c.slidercover.activeSelf);
    }

    [Fact]
    public void The_first_visit_shows_the_pop_up_which_saves_once_when_closed()
    {
        using var w = new TrackListWorld();
        GlobalVariables.localsave.first_time_in_tracklist = true;
        var c = w.Boot();
        Assert.Contains("first time in this menu?: True", w.log);
        Assert.False(c.pophidden);
        Assert.True(c.firsttimepop.activeSelf);
        w.host.RunFor(1f);
        Assert.Equal(1f, c.firsttimewindow.transform.localScale.X, 3);

        w.Click(c.firsttimewindow.transform.Find("OK").gameObject);
        // Reads the slot from disk right after the click, so the save cannot wait for the closing
        // animation.
        var onDisk = SaverLoader.tempLoad(0);
        Assert.False(onDisk.first_time_in_tracklist);
        Assert.Contains("pophidden: False", w.log);
        // Closing a second time is logged but must not save again, as the count below shows.
        c.hideFirstTimePop();
        Assert.Contains("pophidden: True", w.log);
        Assert.Equal(1, w.log.Count(l => l == "Saving in slot #0"));
        w.host.RunFor(0.5f);
        Assert.False(c.firsttimepop.activeSelf);

        w.host.Boot("charselect");
        w.Boot();
        Assert.Contains("first time in this menu?: False", w.log);
        // c still refers to the controller of the first visit, so the current one is taken from
        // the world.
        Assert.False(TrackListWorld.C.firsttimepop.activeSelf);
    }

    [Fact]
    public void Every_visit_opens_the_eight_free_tracks_on_the_device()
    {
        using var w = new TrackListWorld();
        w.Boot();
        // The comparison includes order: the free tracks must be listed in the same sequence as in
        // data_trackrefs.
        Assert.Equal(TrackList.DefaultUnlocks, GlobalVariables.data_trackrefs.Where(LevelSelectController.IsUnlocked));
        // Reading the file shows that the unlocks were written out and are not just held in
        // memory.
        var stored = File.ReadAllText(Path.Combine(w.root, Prefs.FileName));
        Assert.All(TrackList.DefaultUnlocks, k => Assert.Contains("\"" + k + "\": 1", stored));
    }
}

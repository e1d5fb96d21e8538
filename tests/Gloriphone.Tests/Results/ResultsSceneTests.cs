/*
 * Plays the results scene against a temporary save and checks what it shows, sounds, records and
 * writes along its timeline. A ResultsWorld prepares the save and settings; its Run puts a
 * finished run's figures in GlobalVariables, boots the scene and steps one frame, and RunTo steps
 * on to a given scene time. Events are pinned by looking shortly before and after them: the
 * count-up ends and the save is written at about 4 s, and the buttons appear between 5.7 s and 5.8
 * s. The world changes global state, so each test holds it in a using declaration.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Results;

/// <summary>The results scene run frame by frame: its timeline, what it records and saves, and its buttons.</summary>
public class ResultsSceneTests
{
    [Fact]
    public void The_save_is_written_at_t_4_before_either_button_shows()
    {
        using var w = new ResultsWorld();
        var pc = w.Run(123_456, 0.9f, new[] { 1, 2, 3, 4, 50 });
        // The run is entered in the save in memory by the first frame; only the file has to wait,
        // which is why the copy on disk still shows 0 below.
        Assert.Equal(1, GlobalVariables.localsave.tracks_played);

        w.RunTo(3.95f);
        var before = w.SaveOnDisk();
        Assert.Equal(0, before.tracks_played);
        // A row holds the track reference, the grade and then the five best scores, so index 2 is
        // the best score.
        Assert.Equal("0", ResultsWorld.Row(before, ResultsWorld.TrackRef)[2]);
        Assert.False(pc.btn_cont.activeSelf);

        w.RunTo(4.05f);
        var after = w.SaveOnDisk();
        Assert.Equal(1, after.tracks_played);
        Assert.Equal(new[] { "warmup", "A", "123456", "0", "0", "0", "0" }, ResultsWorld.Row(after, ResultsWorld.TrackRef));
        // floor(0.9 x 375) on the warm-up
        Assert.Equal(337, after.currency_toots);
        Assert.Contains("new toots: 337", w.log);
        Assert.False(pc.btn_cont.activeSelf || pc.btn_retry.activeSelf);
        w.RunTo(4.3f);
        Assert.True(pc.saveicon.savecanvas.alpha > 0.5f, "the saving icon shows after the write");

        w.RunTo(5.7f);
        Assert.False(pc.btn_cont.activeSelf);
        Assert.Equal("获得 337 个长号币", pc.txt_toots.text);
        w.RunTo(5.8f);
        Assert.True(pc.btn_cont.activeSelf && pc.btn_retry.activeSelf);
        // paid once, although the award is worked out again for the text
        Assert.Equal(337, GlobalVariables.localsave.currency_toots);
    }

    [Fact]
    public void A_score_goes_among_the_five_best_after_equal_ones_and_the_better_grade_stays()
    {
        using var w = new ResultsWorld(s =>
        {
            var row = ResultsWorld.Row(s, ResultsWorld.TrackRef);
            row[1] = "A";
            // The run's 800 ties with two stored scores. The list becomes 900, 800, 800, 800, 0
            // and one of the trailing zeros drops off, so the row keeps its length.
            row[2] = "900"; row[3] = "800"; row[4] = "800"; row[5] = "0"; row[6] = "0";
        });
        var pc = w.Run(800, 0.7f);
        Assert.Equal("900", pc.txt_prevbest.text);
        w.RunTo(4.05f);
        Assert.Equal(new[] { "warmup", "A", "900", "800", "800", "800", "0" }, ResultsWorld.Row(w.SaveOnDisk(), ResultsWorld.TrackRef));
        // A fraction of 0.7 earns a B, which is below the stored A.
        Assert.Contains("old letter score is higher.", w.log);
    }

    [Fact]
    public void A_zero_run_is_an_F_that_still_counts_up_pays_3_toots_and_reports_LOW_SCORE()
    {
        using var w = new ResultsWorld();
        // The note counts run from the nasties at index 0 to the perfectos at index 4.
        var pc = w.Run(0, 0f, new[] { 30, 0, 0, 0, 0 });
        Assert.Equal("F", pc.letterscore);
        // The fraction is raised from 0 to 0.01, which still gives the count-up something to run
        // on and pays floor(0.01 x 375) = 3 toots. The score shown stays 0.
        Assert.Equal(0.01f, pc.scorepercentage);
        w.RunTo(4.05f);
        Assert.Equal(0, pc.scoreindex);
        Assert.Equal("F", pc.txt_giantletter.text);
        Assert.Equal(3, w.SaveOnDisk().currency_toots);
        Assert.Equal("F", ResultsWorld.Row(w.SaveOnDisk(), ResultsWorld.TrackRef)[1]);
        // The achievement follows the write instead of coming with it: it is still missing at 4.05
        // s and there by 4.15 s.
        Assert.False(AchievementSetter.IsEarned("LOW_SCORE"));
        w.RunTo(4.15f);
        Assert.True(AchievementSetter.IsEarned("LOW_SCORE"));
        Assert.Equal("0", pc.txt_score.text);
        Assert.Equal("30次", pc.txt_nasties.text);
    }

    [Theory]
    // tracks already scored, the run's score: the twentieth scored track reports, the twenty-first does not
    [InlineData(19, 500, true)]
    [InlineData(20, 500, false)]
    [InlineData(18, 500, false)]
    // a run of 0 scores nothing, so 19 stay 19
    [InlineData(19, 0, false)]
    public void PLAY_ALL_SONGS_is_reported_when_exactly_20_tracks_have_a_score(int scoredBefore, int score, bool reported)
    {
        // Scored passes over the run's own track, so a run with a positive score adds exactly one
        // track: 19 becomes 20, 20 becomes 21 and 18 becomes 19.
        using var w = new ResultsWorld(ResultsWorld.Scored(scoredBefore));
        w.Run(score, 0.5f);
        w.RunTo(4.15f);
        Assert.Equal(reported, AchievementSetter.IsEarned("PLAY_ALL_SONGS"));
    }

    /// <summary>
    /// The run's own row counts as well: 0, 4 and 9 earlier S rows become 1, 5 and 10. Five become
    /// 6, which matches no achievement.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f, "S_RANK_01")]
    [InlineData(4, 1.1f, "S_RANK_05")]
    [InlineData(9, 1.0f, "S_RANK_10")]
    [InlineData(5, 1.0f, null)]
    // only an S run counts the S rows
    [InlineData(0, 0.9f, null)]
    public void An_S_run_reports_the_S_rank_its_row_count_reaches(int sBefore, float p, string expected)
    {
        using var w = new ResultsWorld(ResultsWorld.Scored(sBefore, "S"));
        w.Run(1000, p);
        // Achievements are reported shortly after the save at 4 s, so the look is taken a little
        // later than for the file.
        w.RunTo(4.15f);
        foreach (var id in new[] { "S_RANK_01", "S_RANK_05", "S_RANK_10", "S_RANK_15", "S_RANK_20" })
            Assert.Equal(id == expected, AchievementSetter.IsEarned(id));
    }

    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1.25f, true)]
    [InlineData(0.7999f, false)]
    [InlineData(0.6f, false)]
    public void Confetti_starts_at_t_4_only_when_the_A_mark_was_reached(float p, bool confetti)
    {
        using var w = new ResultsWorld();
        var pc = w.Run(1000, p);
        w.RunTo(3.95f);
        Assert.False(pc.confettimaker.confetti_on);
        w.RunTo(4.05f);
        Assert.Equal(confetti, pc.confettimaker.confetti_on);
        // The index stands for the last mark reached, with F at 0, A at 4 and S at 5, so above 3
        // means at least an A.
        Assert.Equal(confetti, pc.scoreindex > 3);
    }

    [Fact]
    public void The_count_up_fires_each_mark_once_in_order_and_the_fill_grows_past_the_S_dot()
    {
        using var w = new ResultsWorld();
        // The total is past 16,777,216, above which a float cannot hold each whole number: the
        // nearest float is 123,456,792. The closing figure therefore has to come from the integer.
        var pc = w.Run(123_456_789, 1.25f, new[] { 0, 0, 1, 2, 12_345 });
        w.RunTo(2.5f);
        // halfway through the three seconds
        long shown = long.Parse(pc.txt_score.text.Replace(",", ""));
        // An even count over three seconds passes about 41 million a second, so the allowance of
        // 1.5 million is worth roughly 0.036 s of frame timing.
        Assert.InRange(shown, 123_456_789 / 2 - 1_500_000, 123_456_789 / 2 + 1_500_000);
        Assert.Matches(@"^\d{1,3}(,\d{3})*$", pc.txt_score.text);
        w.RunTo(4.5f);
        Assert.Equal(5, pc.scoreindex);
        Assert.Equal("S", pc.txt_giantletter.text);
        Assert.Equal(new Vector3(-170, 137, 0), pc.giantletter.transform.localPosition);
        // The S dot stands for 447.5 of fill. A fraction of 1.25 stretches that to 559.375 and
        // takes the arrow from x 178 to 737.375.
        Assert.Equal(447.5f * 1.25f, pc.trackfillwidth, 3);
        Assert.Equal(178f + 447.5f * 1.25f, pc.trackarrow.transform.localPosition.X, 3);
        Assert.Equal(-99f, pc.trackarrow.transform.localPosition.Y, 3);
        // the last step shows the run's figures exactly, beyond a float's whole numbers
        Assert.Equal("123,456,789", pc.txt_score.text);
        Assert.Equal("12,345次", pc.txt_perfectos.text);
        Assert.Equal("0次", pc.txt_nasties.text);
        // Each mark logs its letter as a line of its own, so the length test drops the other
        // lines. A mark fired twice would show up as a repeated letter.
        var marks = w.log.Where(l => l.Length == 1 && "FDCBAS".Contains(l)).ToArray();
        Assert.Equal(new[] { "F", "D", "C", "B", "A", "S" }, marks);
        foreach (var disc in pc.trackdotdiscs) Assert.Equal(PointSceneController.MarkReached, disc.color);
    }

    /// <summary>
    /// The marks lie 0.2 apart, so 0.66 passes F, D, C and B, 0.3 only F and D, and 1.0 all six.
    /// Slot 10 serves both the F mark and the final hit, so it comes twice in each list.
    /// </summary>
    [Theory]
    // panel, the marks F D C B (slots 10, 0, 1, 2), good ending, final hit, panel; coins; buttons
    [InlineData(0.66f, new[] { 6, 10, 0, 1, 2, 5, 10, 6, 6, 8, 7 })]
    // below 40 %: the poor ending
    [InlineData(0.3f, new[] { 6, 10, 0, 11, 10, 6, 6, 8, 7 })]
    [InlineData(1.0f, new[] { 6, 10, 0, 1, 2, 3, 4, 5, 10, 6, 6, 8, 7 })]
    public void The_timeline_plays_its_sounds_in_order(float p, int[] slots)
    {
        using var w = new ResultsWorld();
        var pc = w.Run(1000, p);
        w.RunTo(6f);
        Assert.Equal(slots, pc.soundsplayed);
        // The list of slots does not tell whether a clip was loaded, so the clips are checked on
        // their own.
        Assert.All(pc.sfxclips, c => Assert.NotNull(c));
    }

    [Fact]
    public void The_grade_track_is_laid_out_from_its_geometry()
    {
        using var w = new ResultsWorld();
        var pc = w.Run(1000, 0.5f);
        Assert.Equal(new Vector3(179, -96, 0), pc.trackempty.transform.localPosition);
        Assert.Equal(new Vector3(179, -96, 0), pc.trackfill.transform.localPosition);
        Assert.Equal(447.5f, pc.trackemptybar.size.X);
        Assert.Equal(0f, pc.trackfillwidth);
        // Six dots leave five gaps of 447.5 / 5 = 89.5, which puts the last dot at x 616.5.
        for (int k = 0; k < 6; k++) Assert.Equal(new Vector3(169 + 89.5f * k, -89, 0), pc.trackdots[k].transform.localPosition);
        Assert.Equal(new Vector3(178, -99, 0), pc.trackarrow.transform.localPosition);
        // The arrow starts out shrunk almost to nothing and has to reach full size by 0.6 s, ahead
        // of the count-up.
        Assert.True(pc.trackarrow.transform.localScale.X < 0.01f);
        w.RunTo(0.6f);
        Assert.Equal(1f, pc.trackarrow.transform.localScale.X);
    }

    [Fact]
    public void Continue_pressed_twice_loads_the_track_list_once()
    {
        using var w = new ResultsWorld();
        var pc = w.Run(1000, 0.5f);
        w.RunTo(7f);
        w.host.Click(pc.btn_cont);
        // another press, and a retry, while the wipe closes: both ignored
        pc.clickCont();
        pc.clickRetry();
        Assert.Single(w.log, "CLICKED CONTINUE");
        Assert.DoesNotContain("CLICKED RETRY", w.log);
        Assert.True(w.host.RunUntilScene("levelselect", 1f));
        // Further frames give a second load, had one been asked for, time to show in the list.
        w.host.Step(30);
        // The world listens for loads before the results are booted, so the results scene is the
        // first entry and is skipped.
        Assert.Equal(new[] { "levelselect" }, w.loaded.Skip(1));
    }

    [Fact]
    public void Retry_loads_the_same_track_again_after_the_wipe()
    {
        using var w = new ResultsWorld();
        var pc = w.Run(1000, 0.5f);
        w.RunTo(7f);
        w.host.Click(pc.btn_retry);
        Assert.Contains("CLICKED RETRY", w.log);
        Assert.True(pc.wipe.activeSelf);
        // Thirty frames after the click the results must still be the current scene, because the
        // load waits for the wipe to close.
        w.host.Step(30);
        Assert.Equal(PointScene.Name, Scene.Current.name);
        Assert.True(w.host.RunUntilScene("gameplay", 0.5f));
        // The track index is left as it was, and that is what makes the gameplay scene pick the
        // same track.
        Assert.Equal(ResultsWorld.Track, GlobalVariables.chosen_track_index);
    }

    [Fact]
    public void Hovering_fades_a_buttons_hover_layer_in_and_leaving_fades_it_out()
    {
        using var w = new ResultsWorld();
        var pc = w.Run(1000, 0.5f);
        w.RunTo(7f);
        var hover = pc.cont_hover.GetComponent<Sprite>();
        w.host.MovePointerLogical(HeadlessHost.LogicalPositionOf(pc.btn_cont));
        // One frame lets the new pointer position be noticed; the 0.25 s after it covers the whole
        // fade, so the exact end value can be compared.
        w.host.Step();
        w.host.RunFor(0.25f);
        Assert.Equal(1f, hover.alpha);
        w.host.MovePointerLogical(new Vector2(0, 300));
        w.host.Step();
        w.host.RunFor(0.25f);
        Assert.Equal(0f, hover.alpha);
    }

    [Fact]
    public void Reduced_flashing_opens_with_the_wipe_and_never_flashes_or_turns_the_panel()
    {
        using var w = new ResultsWorld(reduceFlashing: true);
        var pc = w.Run(1000, 0.9f);
        Assert.True(pc.wipe.activeSelf);
        // one frame into its second of shrinking
        Assert.Equal(1.2f, pc.wipe.transform.localScale.X, 3);
        Assert.Equal(2.25f, pc.wipe.transform.localScale.Y);
        // Peaks are kept over all the frames up to 8 s, since a look at chosen times could miss a
        // flash lasting a single frame.
        float maxFlash = 0f, maxTurn = 0f, maxButtonFlash = 0f;
        while (Time.timeSinceLevelLoad < 8f)
        {
            w.host.Step();
            maxFlash = MathF.Max(maxFlash, pc.flashgroup.alpha);
            maxTurn = MathF.Max(maxTurn, MathF.Abs(pc.panel.transform.localEulerAngles.Z));
            maxButtonFlash = MathF.Max(maxButtonFlash, pc.cont_flash.GetComponent<Sprite>().alpha);
            if (Time.timeSinceLevelLoad > 1.1f) Assert.False(pc.wipe.activeSelf);
        }
        Assert.Equal(0f, maxFlash);
        Assert.Equal(0f, maxTurn);
        Assert.Equal(0f, maxButtonFlash);
        // Particles are counted separately because they would not show in any of the three peaks.
        Assert.Equal(0, pc.flashparticles.particleCount);
        // marks, sounds and confetti are the same as ever
        Assert.Equal(4, pc.scoreindex);
        Assert.True(pc.confettimaker.confetti_on);
        Assert.Contains(PointSceneController.SndGoodEnd, pc.soundsplayed);
    }

    [Fact]
    public void Without_reduced_flashing_the_scene_flashes_and_the_panel_settles_upright()
    {
        using var w = new ResultsWorld();
        var pc = w.Run(1000, 1.0f);
        Assert.False(pc.wipe.activeSelf);
        float maxTurn = 0f;
        while (Time.timeSinceLevelLoad < 7f)
        {
            w.host.Step();
            maxTurn = MathF.Max(maxTurn, MathF.Abs(pc.panel.transform.localEulerAngles.Z));
        }
        // A turn of over 1 degree shows that the panel does move here, which gives the zero
        // expected under reduced flashing its meaning. The exact values below require it to land
        // on its resting pose, not merely near it.
        Assert.True(maxTurn > 1f);
        Assert.Equal(0f, pc.panel.transform.localEulerAngles.Z);
        Assert.Equal(Vector3.One, pc.panel.transform.localScale);
    }

    [Fact]
    public void The_title_and_the_previous_best_come_from_the_catalogue_and_the_save()
    {
        // The best score is put in the row before the scene boots. The run's 10 is far below it,
        // so the text must show the stored figure, with separators added.
        using var w = new ResultsWorld(s => ResultsWorld.Row(s, ResultsWorld.TrackRef)[2] = "1234567");
        var pc = w.Run(10, 0.1f);
        Assert.Equal("热身练习", pc.txt_title.text);
        Assert.Equal("1,234,567", pc.txt_prevbest.text);
        // On the first frame the grade and the award are still hidden, though the title and the
        // previous best are already set.
        Assert.Equal("", pc.txt_giantletter.text);
        Assert.Equal(0f, pc.tootaward.GetComponent<CanvasGroup>().alpha);
    }
}

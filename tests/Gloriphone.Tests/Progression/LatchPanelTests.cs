using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Progression;

public class LatchPanelTests
{
    [Theory]
    // S grades count whatever their case; other grades do not
    [InlineData(new[] { "S", "s", "A", "S" }, false, 0, 3)]
    // the accessibility setting counts a quarter of the runs and ignores the grades
    [InlineData(new[] { "S", "S" }, true, 15, 3)]
    [InlineData(new string[0], true, 16, 4)]
    [InlineData(new string[0], true, 3, 0)]
    public void The_allowance_is_the_S_grades_or_a_quarter_of_the_runs_with_the_accessibility_setting(string[] grades, bool byRuns, int played, int allowance)
    {
        using var w = new GatesWorld();
        SaverLoader.loadLevelData();
        SaverLoader.createNewSave();
        var save = GlobalVariables.localsave;
        for (int i = 0; i < grades.Length; i++) save.data_trackscores[i][1] = grades[i];
        save.tracks_played = played;
        Assert.Equal(allowance, LatchController.Allowance(save, new SavedSettings { acc_unlockhatches = byRuns }));
    }

    [Fact]
    public void Three_S_grades_undo_three_latches_the_rest_refuse_and_reopening_in_the_same_visit_gives_no_more()
    {
        using var w = new GatesWorld();
        var c = w.BootLatches(s => GatesWorld.GiveS(s, 3));
        Assert.False(c.panel.activeSelf);
        w.OpenPanel(c);
        Assert.True(c.panel.activeSelf);
        Assert.Contains("Player has 3 S's", w.log);

        // the master latch refuses before the four round it, however large the allowance
        w.ClickLatch(c, LatchController.MasterLatch);
        Assert.False(c.latchstates[4]);
        Assert.True(c.latch_sfx[7].isPlaying, "refusal sound");
        for (int i = 0; i < 4; i++) w.ClickLatch(c, i);
        Assert.Equal(new[] { true, true, true, false, false }, c.latchstates);
        Assert.Equal(3, c.latchcount);
        Assert.Contains("3, 3", w.log);
        Assert.False(c.latches[2].activeSelf);
        Assert.False(c.latchbuttons[2].activeSelf);
        Assert.True(c.latches[3].activeSelf);

        w.host.Click(c.panel.transform.Find("Close").gameObject);
        w.host.RunFor(0.6f);
        Assert.False(c.panel.activeSelf);
        w.OpenPanel(c);
        w.ClickLatch(c, 3);
        Assert.False(c.latchstates[3]);
        // an undone latch refuses too
        c.latch_sfx[7].Stop();
        c.clickLatch(0);
        Assert.True(c.latch_sfx[7].isPlaying);
        Assert.False(w.Room.hatchunlocked);
        Assert.False(GlobalVariables.localsave.baboons_latch_unlocked);
    }

    [Theory]
    [InlineData(4, false, 0)]
    // sixteen runs stand in for four S grades with the accessibility setting
    [InlineData(0, true, 16)]
    public void Enough_allowance_opens_all_five_the_master_last_which_unseals_the_hatch_and_closes_the_panel(int sGrades, bool byRuns, int played)
    {
        using var w = new GatesWorld();
        var c = w.BootLatches(s => { GatesWorld.GiveS(s, sGrades); s.tracks_played = played; },
            new SavedSettings { acc_unlockhatches = byRuns });
        w.OpenPanel(c);
        for (int i = 0; i < 5; i++) w.ClickLatch(c, i);
        Assert.All(c.latchstates, Assert.True);
        Assert.True(w.Room.hatchunlocked);
        Assert.True(GlobalVariables.localsave.baboons_latch_unlocked);
        Assert.False(c.allbtns.activeSelf);
        // one more click on an undone latch is only noted
        c.clickLatch(2);
        Assert.Equal("no.", w.log[^1]);

        // it closes by itself 1.25 s after the master latch, and hides half a second later
        w.host.RunFor(1.2f);
        Assert.True(c.readytoclose);
        w.host.RunFor(0.1f);
        Assert.False(c.readytoclose);
        Assert.True(c.panel.activeSelf);
        w.host.RunFor(0.5f);
        Assert.False(c.panel.activeSelf);
        // the hatch now knocks instead of showing the latches
        w.host.Click(w.Room.hatchclosed);
        Assert.Equal(1, w.Room.hatchstate);
        // leaving writes the unsealed hatch with the rest of the room
        w.Room.returnToHome();
        w.host.RunUntilScene("home", 5f);
        Assert.True(w.OnDisk().baboons_latch_unlocked);
    }

    [Fact]
    public void The_panel_cannot_close_while_it_opens_and_with_reduced_flashing_plays_no_particles()
    {
        using var w = new GatesWorld();
        var c = w.BootLatches(s => GatesWorld.GiveS(s, 1), new SavedSettings { acc_reduceflashing = true });
        w.host.Click(w.Room.hatchlocked);
        w.host.RunFor(0.4f);
        c.hideLatchCanvas();
        w.host.RunFor(0.8f);
        Assert.True(c.panel.activeSelf);
        Assert.True(c.readytoclose);
        Assert.Equal(LatchController.RestDepth, c.latchzpos, 2);

        w.ClickLatch(c, 1);
        Assert.True(c.latchstates[1]);
        Assert.All(c.particles, p => Assert.Equal(0, p.particleCount));

        c.hideLatchCanvas();
        Assert.False(c.readytoclose);
        Assert.False(c.allbtns.activeSelf);
        w.host.RunFor(0.6f);
        Assert.False(c.panel.activeSelf);
        Assert.Equal(LatchController.ClosedDepth, c.latchzpos, 2);
    }
}

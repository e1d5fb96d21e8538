/*
 * Opens a locked track and the covered speed slider through the intermission the desktop shows for
 * a rewarded video. Tests create their own TrackListWorld, boot the list, request a video by click
 * or by direct call, then run simulated time past the intermission or close it early. The result
 * is read from the controller's objects, from the number Prefs holds under the track's reference,
 * and from the log lines for request, callback and reward. After another Boot the controller has
 * to be fetched again.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.TrackSelect;

/// <summary>Locks and unlocks on the track list, through the desktop's intermission in place of a rewarded video.</summary>
public class UnlockTests
{
    /// <summary>
    /// The extra 0.2 s carries a run beyond the intermission's full length, so its reward and its
    /// closing have both been handled.
    /// </summary>
    const float PastTheIntermission = DesktopVideoStandIn.Seconds + 0.2f;

    /// <summary>
    /// Looked up afresh on each use; null means no intermission is in the current scene, which the
    /// tests read as closed.
    /// </summary>
    static VideoIntermission Intermission => Scene.Current.FindComponent<VideoIntermission>();

    [Fact]
    public void A_track_opened_by_a_video_stays_open_in_every_slot_and_after_a_restart()
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        w.Select("eine");
        Assert.False(c.playbtn.activeSelf);
        Assert.True(c.videoicon.activeSelf);
        Assert.True(c.btnlocks[0].activeSelf);

        w.host.RunFor(0.6f);
        w.Click(c.videoicon);
        Assert.NotNull(Intermission);
        Assert.True(AndroidAdLib.videoInFront);
        Assert.Contains("调了激励视频，传入参数是//广告关卡", w.log);
        // the list takes no keys while the video covers it
        w.host.TapKey(KeyCode.DownArrow);
        Assert.Equal("eine", w.Selected);

        w.host.RunFor(PastTheIntermission);
        Assert.Null(Intermission);
        Assert.Equal(1, Prefs.GetInt("eine"));
        Assert.True(c.playbtn.activeSelf);
        Assert.False(c.videoicon.activeSelf);
        Assert.False(c.btnlocks[0].activeSelf);
        Assert.Contains("获取激励成功!!!", w.log);
        // The callback line also appears when the intermission is closed early, so only the
        // success line above proves a reward.
        Assert.Contains("激励视频回调，传回参数是//广告关卡", w.log);
        Assert.True(c.slidercover.activeSelf);

        // Restart resets the static values but keeps the data folder, and slot 2 gets a new save,
        // so an open "eine" can only come from Prefs. "sugarplum" stays locked because the key is
        // the single track's reference.
        w.Restart();
        w.NewSave(2, tracksPlayed: 1);
        w.Boot();
        w.Select("eine");
        Assert.True(TrackListWorld.C.playbtn.activeSelf);
        w.Select("sugarplum");
        Assert.False(TrackListWorld.C.playbtn.activeSelf);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void Closing_the_intermission_unlocks_nothing_and_does_not_leave_the_list(string how)
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        w.Select("eine");
        c.SeeVideoNow();
        w.host.RunFor(1f);
        if (how == "button") w.Click(Intermission.window.Find("Close").gameObject);
        else w.host.TapKey(KeyCode.Escape);
        w.host.Step();

        Assert.Null(Intermission);
        Assert.Contains("激励视频回调，传回参数是//广告关卡", w.log);
        Assert.DoesNotContain("获取激励成功!!!", w.log);
        Assert.Equal(0, Prefs.GetInt("eine"));
        // Another second gives an Escape that had leaked through to the list time to change the
        // scene.
        w.host.RunFor(1f);
        Assert.Equal(LevelSelectScene.Name, w.host.Scene.name);
        Assert.False(c.back_clicked);
        Assert.True(c.videoicon.activeSelf);
    }

    [Fact]
    public void The_slider_uncovered_by_a_video_is_covered_again_at_the_next_visit_with_the_speed_at_1()
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        w.host.RunFor(0.6f);
        w.Click(c.slidercover);
        Assert.Contains("调了激励视频，传入参数是//广告歌曲速度调节", w.log);
        w.host.RunFor(PastTheIntermission);
        Assert.False(c.slidercover.activeSelf);
        // 1.73 is not kept as given: speed and label both settle on the step at 1.75.
        c.speedslider.value = 1.73f;
        Assert.Equal(1.75f, GlobalVariables.gamescrollspeed);
        Assert.Equal("1.75x", c.speedlabel.text);

        c.clickPlay();
        Assert.True(w.host.RunUntilScene("loader", 1f));
        Assert.Equal(1.75f, GlobalVariables.gamescrollspeed);
        c = w.Boot();
        Assert.True(c.slidercover.activeSelf);
        Assert.Equal(1f, GlobalVariables.gamescrollspeed);
        Assert.Equal(1f, c.speedslider.value);
    }

    [Fact]
    public void Two_requests_followed_by_one_reward_uncover_only_the_slider()
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        w.Select("eine");
        c.SeeVideoNow();
        c.SeeSliderShow();
        // Only one request is pending at a time: the slider's replaces the track's, so the single
        // reward leaves "eine" at 0.
        Assert.Equal("SeeSliderLevel", AndroidAdLib.current.levelid);

        w.host.RunFor(PastTheIntermission);
        Assert.False(c.slidercover.activeSelf);
        Assert.Equal(0, Prefs.GetInt("eine"));
        Assert.True(c.videoicon.activeSelf);
        Assert.Single(w.log, l => l == "获取激励成功!!!");
    }

    [Fact]
    public void The_video_panel_explains_the_lock_and_closes_itself()
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        w.Select("eine");
        w.host.RunFor(0.6f);
        w.Click(c.videoicon.transform.Find("Info").gameObject);
        Assert.True(c.videopanel.activeSelf);
        // Info sits inside the video icon, so this shows that its click does not start the video
        // as well.
        Assert.Null(Intermission);
        w.host.RunFor(0.4f);

        w.Click(c.videopanel.transform.Find("Window/Later").gameObject);
        Assert.False(c.videopanel.activeSelf);
        c.ShowSeeVideoScreen();
        w.host.RunFor(0.4f);
        w.Click(c.videopanel.transform.Find("Window/Watch").gameObject);
        Assert.False(c.videopanel.activeSelf);
        Assert.NotNull(Intermission);
    }
}

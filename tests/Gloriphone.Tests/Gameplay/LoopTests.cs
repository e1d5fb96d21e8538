/*
 * Exercises the frame loop of the gameplay scene: scrolling, background events, pointer, toot
 * input, pausing and leaving. Most tests boot a chart at 120 beats per minute, advance the
 * headless host by time or by frames, and read the controller's public state. The waits matter,
 * since input and pause are refused until the music has started or played a while. PointerMath and
 * SceneRouting are also checked directly, without a scene.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;
using static Gloriphone.Tests.Gameplay.GameplayTestKit;

namespace Gloriphone.Tests.Gameplay;

public class LoopTests
{
    [Fact]
    public void Chart_scrolls_from_the_music_position_with_latency_and_note_offset()
    {
        var host = Boot(Chart(40f, Note(4f, 1f, 0f, 0f)), settings: s => s.latencyadjust = 100);
        var gc = Gc;
        // 120 units per beat times 2 beats per second at scroll speed 1.
        Assert.Equal(240f, gc.trackmovemult);
        host.RunFor(1.6f);
        // Before the music starts, chart time rests at minus the offsets: 60 + (0.1 + 0.05) * 240
        // = 96.
        Assert.Equal(96f, gc.noteholder.transform.localPosition.X, 2);
        Assert.True(host.RunUntil(() => gc.musictrack.time > 1f, 5f));
        // 0.1 is the latency setting of 100 milliseconds, and 0.05 is a further fixed offset.
        float t = gc.clock.MusicPosition - 0.1f - 0.05f;
        Assert.Equal(t, gc.clock.ChartTime, 5);
        Assert.Equal(60f - t * 240f, gc.noteholder.transform.localPosition.X, 1);
    }

    [Fact]
    public void Two_background_events_due_in_one_frame_fire_in_two_frames_in_order()
    {
        // Both events are due at 0.5, but one is taken per frame, so bgindex passes through 1
        // before it reaches 2.
        var chart = Chart(40f);
        chart.bgdata.Add(new[] { 0.5f, 3f, 1f });
        chart.bgdata.Add(new[] { 0.5f, 7f, 1f });
        using var log = new LogTap();
        var host = Boot(chart);
        var gc = Gc;
        Assert.True(host.RunUntil(() => gc.bgindex > 0, 5f));
        Assert.Equal(1, gc.bgindex);
        host.Step();
        Assert.Equal(2, gc.bgindex);
        Assert.Equal(new[] { "BG EVENT TRIGGERED: 3", "BG EVENT TRIGGERED: 7" }, log.lines.Where(l => l.StartsWith("BG EVENT")).ToArray());
        Assert.Equal(2, log.Count("WAH!"));
    }

    [Fact]
    public void Pointer_covers_42_percent_of_a_jump_per_frame()
    {
        var host = Boot(Chart(0f));
        var gc = Gc;
        AimAt(host, 0f);
        // 20 frames leave 0.58^20 of the starting distance, less than 0.01 even from 180.
        host.Step(20);
        Assert.Equal(0f, gc.PointerHeight, 2);
        Assert.Equal(30f, gc.pointer.transform.localPosition.X, 3);
        AimAt(host, 100f);
        host.Step();
        Assert.Equal(42f, gc.PointerHeight, 1);
        // Eight frames in total cover 1 - 0.58^8 = 0.987 of the jump.
        host.Step(7);
        Assert.InRange(gc.PointerHeight / 100f, 0.985f, 0.995f);

        // AimAt stops at 94 % of the window height, so the pointer is moved directly to reach the
        // upper limit of 180.
        host.MovePointer(960f, 1080f * 0.99f);
        host.Step(30);
        Assert.Equal(180f, gc.PointerHeight, 1);
    }

    [Fact]
    public void Sensitivity_and_control_mode_shape_the_target()
    {
        // The slope is 0.4725 per control unit away from 500, so 750 gives 118.125 while 1000
        // would give 236.25 and is clamped to 180. Mode 0 flips the sign, and sensitivity 0.5
        // halves the result to 59.0625.
        Assert.Equal(180f, PointerMath.TargetHeight(PointerMath.ControlValue(1000f, 1f, 1), 180f));
        Assert.Equal(-180f, PointerMath.TargetHeight(PointerMath.ControlValue(0f, 1f, 1), 180f));
        Assert.Equal(0f, PointerMath.TargetHeight(PointerMath.ControlValue(500f, 1f, 1), 180f));
        Assert.Equal(-118.125f, PointerMath.TargetHeight(PointerMath.ControlValue(750f, 1f, 0), 180f), 3);
        Assert.Equal(59.0625f, PointerMath.TargetHeight(PointerMath.ControlValue(750f, 0.5f, 1), 180f), 3);
    }

    [Fact]
    public void No_toot_before_the_music_starts_and_a_fresh_press_after_it_sounds()
    {
        var host = Boot(Chart(40f, Note(10f, 1f, 0f, 0f)));
        var gc = Gc;
        AimAt(host, 0f);
        host.HoldKey(KeyCode.Space);
        // A key held this early produces nothing. Releasing it and waiting until readytoplay is
        // set lets the next press sound within one frame.
        host.RunFor(2.3f);
        Assert.False(gc.noteplaying);
        Assert.False(gc.readytoplay);
        host.ReleaseKey(KeyCode.Space);
        host.RunFor(0.5f);
        Assert.True(gc.readytoplay);
        host.HoldKey(KeyCode.Space);
        host.Step();
        Assert.True(gc.noteplaying);
    }

    [Fact]
    public void Exactly_one_toot_key_toots_and_the_top_of_the_window_blocks_a_start()
    {
        var host = Boot(Chart(40f));
        var gc = Gc;
        // Waits until toots are accepted, so the silences below come from the input rules and not
        // from the lead-in.
        host.RunFor(2.7f);
        AimAt(host, 0f);
        host.HoldKey(KeyCode.Space);
        host.HoldKey(KeyCode.A);
        host.Step(3);
        Assert.False(gc.noteplaying);
        // Dropping to a single held key starts a toot without a new press; adding a second key
        // then ends the one sounding.
        host.ReleaseKey(KeyCode.Space);
        host.Step();
        Assert.True(gc.noteplaying);
        host.HoldKey(KeyCode.Z);
        host.Step();
        Assert.False(gc.noteplaying);
        host.ReleaseKey(KeyCode.A);
        host.ReleaseKey(KeyCode.Z);
        host.Step();

        host.MovePointer(960f, 1080f * 0.96f);
        host.HoldKey(KeyCode.Q);
        host.Step(3);
        Assert.False(gc.noteplaying);
        host.ReleaseKey(KeyCode.Q);
        AimAt(host, 0f);
        host.Step();

        // The press-point flag alone makes no sound. It needs the pointer button too, and clearing
        // the flag ends the toot while the button is still down.
        gc.GetPressPointTrue();
        host.Step();
        Assert.False(gc.noteplaying);
        host.PointerDown();
        host.Step();
        Assert.True(gc.noteplaying);
        gc.SetGetPressPointFalse();
        host.Step();
        Assert.False(gc.noteplaying);
    }

    [Fact]
    public void Holding_across_a_gap_of_0_005_beat_costs_the_streak_and_15_health()
    {
        using var log = new LogTap();
        // Note 0 ends at beat 4, 0.005 before note 1, while notes 1 and 2 meet exactly at 5.005.
        var host = Boot(Chart(40f, Note(3f, 1f, 0f, 0f), Note(4.005f, 1f, 0f, 0f), Note(5.005f, 1f, 0f, 0f)));
        var gc = Gc;
        AimAt(host, 0f);
        host.RunFor(2.6f);
        host.HoldKey(KeyCode.Space);
        Assert.True(host.RunUntil(() => gc.currentnoteindex == 1 && gc.noteactive, 6f));
        Assert.Equal(1, log.Count("PLAYER DIDN'T RELEASE BUTTON BETWEEN NOTES!!"));
        Assert.Equal(0, gc.multiplier);
        Assert.Equal(0, gc.highestcombocounter);
        // The first note earns at most (100 - 79) * 0.2 = 4.2 health, so a loss of 15 stops at the
        // floor of 0.
        Assert.Equal(0f, gc.currenthealth);

        // Notes that touch exactly are one slide: no penalty for holding through.
        Assert.True(host.RunUntil(() => gc.currentnoteindex == 2 && gc.noteactive, 6f));
        Assert.Equal(1, log.Count("PLAYER DIDN'T RELEASE BUTTON BETWEEN NOTES!!"));
    }

    [Fact]
    public void Pause_is_ignored_until_the_music_has_played_half_a_second_then_opens_once()
    {
        using var log = new LogTap();
        var host = Boot(Chart(40f, Note(4f, 1f, 0f, 0f)));
        var gc = Gc;
        // Escape stays down for the whole test, so the pause opens by itself once the music passes
        // 0.5 seconds, and the held key must not open it again.
        host.HoldKey(KeyCode.Escape);
        host.RunFor(2.9f);
        Assert.False(gc.paused);
        Assert.True(host.RunUntil(() => gc.paused, 0.5f));
        Assert.InRange(gc.musictrack.time, 0.5f, 0.55f);
        Assert.True(gc.quitting);
        Assert.True(gc.pausecanvas.activeSelf);
        host.RunFor(1f);
        Assert.Equal(1, log.Count("暂停界面"));
        float held = gc.musictrack.time;
        host.RunFor(0.5f);
        Assert.Equal(held, gc.musictrack.time);
    }

    [Fact]
    public void Escape_while_the_curtains_close_on_a_finished_chart_still_leads_to_the_results()
    {
        var host = Boot(Chart(4f, Note(1f, 1f, 0f, 0f)));
        var gc = Gc;
        Assert.True(host.RunUntil(() => gc.level_finshed, 10f));
        // Pressed only after the level is finished, when it must neither pause nor divert the
        // route.
        host.HoldKey(KeyCode.Escape);
        Assert.True(host.RunUntilScene("points", 1.5f));
        Assert.False(gc.paused);
    }

    /// <summary>
    /// Quitting outranks the rest: retry reloads gameplay, then free play goes home, then the track
    /// list. Without quitting, free play goes home, and the last track (25 of 26) leads to the
    /// failure scene unless it is won; everything else shows the results.
    /// </summary>
    [Theory]
    [InlineData(true, false, "levelselect", 0, false, "levelselect")]
    [InlineData(true, true, "levelselect", 0, false, "gameplay")]
    [InlineData(true, true, "freeplay", 0, false, "gameplay")]
    [InlineData(true, false, "freeplay", 0, false, "home")]
    [InlineData(false, false, "freeplay", 0, false, "home")]
    [InlineData(false, false, "levelselect", 25, false, "finallevel_fail")]
    [InlineData(false, false, "eine_final", 25, true, "points")]
    [InlineData(false, false, "levelselect", 3, false, "points")]
    public void Curtain_routing_takes_the_first_matching_row(bool quitting, bool retrying, string destination, int levelnum, bool won, string next) =>
        Assert.Equal(next, SceneRouting.NextScene(quitting, retrying, destination, levelnum, 26, won));

    [Fact]
    public void Retry_from_the_pause_panel_reloads_gameplay_and_quit_leads_to_the_track_list()
    {
        foreach (var (retry, scene) in new[] { (true, "gameplay"), (false, "levelselect") })
        {
            var host = Boot(Chart(40f, Note(4f, 1f, 0f, 0f)));
            var gc = Gc;
            host.RunFor(3.2f);
            gc.SetPauseeeeeed();
            host.RunFor(0.6f);
            if (retry) gc.pausecontroller.clickButton1(); else gc.pausecontroller.clickButton2();
            // A second click must not change the choice: after quit, accepting this one would turn
            // retrying on.
            gc.pausecontroller.clickButton1();
            Assert.Equal(retry, gc.retrying);
            // Scenes are compared by instance because a retry loads another scene with the same
            // name.
            var first = Scene.Current;
            Assert.True(host.RunUntil(() => Scene.Current != first, 1.3f));
            Assert.Equal(scene, Scene.Current.name);
        }
    }
}

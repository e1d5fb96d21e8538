/*
 * Checks the trombone voice twice over: first the plain calculations (nearest staff line, pitch
 * ratio, breath meter, sustain limit), which need no scene, then the same rules in a booted level
 * with keys held and released. The scene tests read the note source through Gc after stepping the
 * host, and expect the clip and pitch that the calculations give.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;
using static Gloriphone.Tests.Gameplay.GameplayTestKit;

namespace Gloriphone.Tests.Gameplay;

public class VoiceTests
{
    [Fact]
    public void Pitch_bends_from_the_nearest_line_and_is_clamped_to_an_octave_each_way()
    {
        var lines = StaffTable.Heights;
        int i = StaffTable.Nearest(lines, 70f);
        Assert.Equal(4, i);
        Assert.Equal(10, TrombonePitch.ClipIndexForLine(i));
        Assert.Equal(1.0063f, TrombonePitch.Pitch(lines[i], 70f), 4);
        Assert.Equal(7, StaffTable.Nearest(lines, -6.875f));
        Assert.Equal(0.952f, TrombonePitch.Pitch(0f, -13.75f), 3);
        Assert.Equal(1.98f, TrombonePitch.Pitch(0f, 165f), 2);
        // 165 still gives 1.98, just inside the range, while 200 either way is cut to exactly 2 or
        // 0.5.
        Assert.Equal(2f, TrombonePitch.Pitch(0f, 200f));
        Assert.Equal(0.5f, TrombonePitch.Pitch(0f, -200f));
    }

    [Fact]
    public void Breath_runs_out_after_about_4_55_s_and_locks_for_about_3_45_s()
    {
        // Tooting returns true on the frame the breath runs out, Silent on the frame the lock
        // ends. At 1/60 s a frame, 4.5 to 4.6 s is about 270 to 276 calls.
        var b = new BreathMeter();
        float t = 0f, dt = 1f / 60f;
        while (!b.Tooting(dt)) t += dt;
        Assert.InRange(t, 4.5f, 4.6f);
        Assert.True(b.outofbreath);
        float lockTime = 0f;
        while (!b.Silent(dt)) lockTime += dt;
        Assert.InRange(lockTime, 3.4f, 3.5f);
        Assert.False(b.outofbreath);

        // 240 frames are 4 s, short of the limit. The 12 silent frames (0.2 s) must empty the
        // counter, or the second 4 s would run out of breath.
        var pause = new BreathMeter();
        for (int f = 0; f < 240; f++) Assert.False(pause.Tooting(dt));
        for (int f = 0; f < 12; f++) pause.Silent(dt);
        Assert.Equal(0f, pause.breathcounter);
        for (int f = 0; f < 240; f++) Assert.False(pause.Tooting(dt));
    }

    [Fact]
    public void A_long_toot_is_cut_with_the_out_of_breath_sound_and_a_new_press_waits_for_the_breath()
    {
        using var log = new LogTap();
        var host = Boot(Chart(0f), musicSeconds: 20f);
        var gc = Gc;
        host.RunFor(2.6f);
        AimAt(host, 70f);
        host.Step(30);
        host.HoldKey(KeyCode.Space);
        host.Step();
        Assert.True(gc.noteplaying);
        Assert.Contains("closest index: 4", log.lines);
        Assert.Equal(1.0063f, gc.currentnotesound.pitch, 3);
        Assert.Same(gc.trombclips.tclips[10], gc.currentnotesound.clip);

        Assert.True(host.RunUntil(() => !gc.noteplaying, 5f));
        float cutAt = Time.timeSinceLevelLoad;
        Assert.True(gc.outofbreath);
        Assert.True(gc.sfxrefs.outofbreath.clip == null || gc.sfxrefs.outofbreath.isPlaying);
        host.ReleaseKey(KeyCode.Space);
        host.RunFor(1f);
        // Pressed 1 s into the lock and kept down: at 3 s there is still no note, then it starts
        // without another press.
        host.HoldKey(KeyCode.A);
        host.RunFor(2f);
        Assert.False(gc.noteplaying);
        Assert.True(host.RunUntil(() => gc.noteplaying, 1f));
        float lockTime = Time.timeSinceLevelLoad - cutAt;
        Assert.InRange(lockTime, 3.35f, 3.6f);
        Assert.Contains("breath back", log.lines);
    }

    [Fact]
    public void Sustain_loops_back_to_one_second_before_the_tail()
    {
        Assert.False(TrombonePitch.PastSustain(1.75f, 3f));
        Assert.True(TrombonePitch.PastSustain(1.76f, 3f));
        var host = Boot(Chart(0f), musicSeconds: 20f);
        var gc = Gc;
        host.RunFor(2.6f);
        AimAt(host, 0f);
        host.HoldKey(KeyCode.Space);
        float latest = 0f;
        for (int f = 0; f < 200; f++)
        {
            host.Step();
            // Keeps the highest position seen, because the clip time drops at each loop and a
            // single reading could fall anywhere.
            latest = Math.Max(latest, gc.currentnotesound.time);
        }
        Assert.True(gc.noteplaying);
        Assert.InRange(latest, 1.6f, 1.8f);
    }
}

/*
 * Checks the latency pop-up, where the player taps along with a metronome and the offsets are
 * worked into an estimate. Calibration opens the pop-up alone in a scene with a chosen starting
 * estimate; the tests then tap at set phases of the beat cycle, or press its buttons, and read
 * avg_latency. The clicking sound belongs at phase 0.5, so that phase is an offset of 0. The last
 * test captures the mixed audio and uses Onsets to compare the clicks heard with the beat times.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Gloriphone.Game.UI;
using Xunit;

namespace Gloriphone.Tests.Settings;

public class LatencyTests
{
    /// <summary>The latency pop-up alone on a canvas, opened.</summary>
    static LatencyController Calibration(SettingsWorld w, int start = 0)
    {
        SceneManager.Register("latency-alone", _ =>
        {
            var canvas = Kit.Canvas("Canvas");
            SettingsPanelBuilder.BuildLatencyPopup(canvas.transform, null);
        });
        w.host.Boot("latency-alone");
        var l = Scene.Current.FindComponent<LatencyController>();
        // the clicks themselves, in case the front end's clip cache kept the absence of an earlier test's folder
        l.sfx[0].clip ??= Resources.Load<AudioClip>("sfx/metronome_accent");
        l.sfx[1].clip ??= Resources.Load<AudioClip>("sfx/metronome_click");
        // The estimate and the clips are put in place while the pop-up is still closed, so they
        // are there from its first frame.
        l.avg_latency = start;
        l.gameObject.SetActive(true);
        w.host.Step();
        return l;
    }

    /// <summary>
    /// The rule is floor((offset + estimate) x 0.25), with an offset of (phase - 0.5) x 1000. Taps
    /// at 0.62 give 120: from 0 the estimate goes to 30, then 150 / 4 = 37.5 gives 37, 157 / 4
    /// gives 39, and 159 / 4 gives 39 again, where it settles. A tap at 0.3 gives -200 and so -50.
    /// </summary>
    [Theory]
    [InlineData(40, new[] { 0.5f }, new[] { 10 })]
    [InlineData(0, new[] { 0.62f, 0.62f, 0.62f, 0.62f }, new[] { 30, 37, 39, 39 })]
    [InlineData(0, new[] { 0.3f }, new[] { -50 })]
    public void Each_tap_adds_its_offset_from_the_heard_click_to_the_estimate_and_quarters_the_sum(int start, float[] taps, int[] estimates)
    {
        using var w = new SettingsWorld();
        var l = Calibration(w, start);
        var seen = new List<int>();
        foreach (var phase in taps)
        {
            w.TapAt(l, phase);
            seen.Add(l.avg_latency);
        }
        Assert.Equal(estimates, seen);
        Assert.Equal(estimates[^1] + "ms", l.avg_latency_text.text);
        Assert.Equal("CONFIRM " + estimates[^1] + "ms", l.btn_text.text);
    }

    [Fact]
    public void A_click_on_a_button_is_no_tap_but_a_letter_key_over_a_button_is_one()
    {
        using var w = new SettingsWorld();
        var l = Calibration(w);
        var plus = l.transform.Find("Window/Plus").gameObject;
        w.Click(plus);
        w.Click(plus);
        Assert.Equal(2, l.avg_latency);
        Assert.True(l.btnhovering);

        // the pointer still rests on the plus button
        w.TapAt(l, 0.62f, KeyCode.K);
        Assert.Equal((int)MathF.Floor((120f + 2) * 0.25f), l.avg_latency);

        // a key and a click in the same frame over a button: the click is the player's, not a tap
        w.host.MovePointerLogical(HeadlessHost.LogicalPositionOf(plus));
        // A frame with the pointer resting on the button lets the hover register before the press.
        w.host.Step();
        int before = l.avg_latency;
        w.host.PointerDown();
        w.host.HoldKey(KeyCode.J);
        w.host.Step();
        w.host.PointerUp();
        w.host.ReleaseKey(KeyCode.J);
        w.host.Step();
        // The button adds its 1 and nothing else; had the key counted as a tap, the sum would have
        // been quartered as well.
        Assert.Equal(before + 1, l.avg_latency);

        w.Click(l.transform.Find("Window/Reset").gameObject);
        Assert.Equal(0, l.avg_latency);
        w.Click(l.transform.Find("Window/Minus").gameObject);
        Assert.Equal(-1, l.avg_latency);
    }

    [Fact]
    public void The_tap_button_counts_when_it_is_pressed_not_when_it_is_let_go()
    {
        using var w = new SettingsWorld();
        var l = Calibration(w);
        var tap = l.transform.Find("Window/Tap").gameObject;
        w.host.MovePointerLogical(HeadlessHost.LogicalPositionOf(tap));
        // The phase gained in one frame. The loop looks one frame ahead, so that the press is
        // handled in the frame whose phase is 0.62; it ends only if the frame time makes some
        // frame land there.
        float step = w.host.FrameTime * (float)LatencyController.CyclesPerSecond;
        while (MathF.Abs(l.beat_timer + step - 0.62f) > 1e-4f) w.host.Step();
        w.host.PointerDown();
        w.host.Step();
        Assert.Equal(30, l.avg_latency);
        // Neither holding the button for ten frames nor letting it go may count as a further tap,
        // which would move the estimate from 30 to 37.
        w.host.Step(10);
        w.host.PointerUp();
        w.host.Step();
        Assert.Equal(30, l.avg_latency);
    }

    [Fact]
    public void The_clicks_are_scheduled_on_the_audio_clock_at_exact_beat_times_whatever_the_frame_rate()
    {
        // at 30 frames a second the beat (every 0.4167 s) falls between frames: 12.5 frames in
        using var w = new SettingsWorld(1f / 30f);
        var samples = new List<float>();
        // Read before the capture starts, so that an index in the samples can be turned into a
        // time on the audio clock.
        long capturedFrom = AudioEngine.MixedFrames;
        AudioEngine.CaptureTo(samples);
        var l = Calibration(w);
        Assert.NotNull(l.sfx[0].clip);
        Assert.NotNull(l.sfx[1].clip);
        // Copied before the run because the beats are counted from this first cycle; the closing
        // check reads the field afresh.
        double origin = l.cycleStartTime;
        w.host.RunFor(2.6f);
        AudioEngine.CaptureTo(null);

        var onsets = Onsets(samples, capturedFrom);
        // Two beats make a cycle. Six of them end 2.5 s after the origin, inside the 2.6 s that
        // are run.
        double half = 0.5 / LatencyController.CyclesPerSecond;
        var expected = Enumerable.Range(1, 6).Select(k => origin + k * half).ToList();
        Assert.True(onsets.Count >= expected.Count, "clicks heard at " + string.Join(", ", onsets.Select(t => t.ToString("0.0000"))) + " s; the beats at " + string.Join(", ", expected.Select(t => t.ToString("0.0000"))));
        // The tolerance of 1 ms is far below the 33 ms frame, so clicks started on frame updates
        // would fail at the beats between frames.
        for (int k = 0; k < expected.Count; k++)
            Assert.True(Math.Abs(onsets[k] - expected[k]) < 0.001, $"click {k + 1} at {onsets[k]:0.0000} s, beat at {expected[k]:0.0000} s");
        // the position is read off the same clock (as it stood in the last frame's update, one frame ago)
        Assert.Equal((AudioSettings.dspTime - w.host.FrameTime - l.cycleStartTime) * LatencyController.CyclesPerSecond, l.beat_timer, 3);
    }

    /// <summary>Audio-clock times at which sound starts after at least 0.2 s of silence.</summary>
    static List<double> Onsets(List<float> stereo, long firstFrame)
    {
        var onsets = new List<double>();
        // Holds the last loud frame, despite its name. The far negative start lets a sound at the
        // very first frame count as an onset.
        long quietSince = -100000;
        for (int i = 0; i < stereo.Count / 2; i++)
        {
            // Left and right samples alternate, and either channel is enough to make a frame loud.
            bool loud = MathF.Abs(stereo[2 * i]) > 1e-3f || MathF.Abs(stereo[2 * i + 1]) > 1e-3f;
            if (loud)
            {
                // Short dips within a click are under 0.2 s and open no new onset, while beats
                // about 0.417 s apart leave room for the silence needed.
                if (i - quietSince > 0.2 * AudioEngine.SampleRate) onsets.Add((firstFrame + i) / (double)AudioEngine.SampleRate);
                quietSince = i;
            }
        }
        return onsets;
    }
}

using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;
using static Gloriphone.Tests.Gameplay.GameplayTestKit;

namespace Gloriphone.Tests.Gameplay;

/// <summary>Whole charts played through the real scene, frame by frame, to the results.</summary>
public class FullRunTests
{
    /// <summary>
    /// Follows the note lines exactly: before each frame it aims the pointer so that, after the frame's 42 %
    /// step, it sits on the line where the next frame samples; it toots over every note and lets go in the gaps
    /// between separate notes.
    /// </summary>
    internal static void PerfectPlayer(HeadlessHost host)
    {
        // Must run once before each frame, because the key and pointer it sets take effect in the
        // frame that follows.
        var gc = Gc;
        float v = gc.trackmovemult * host.FrameTime;
        // Chart position now at the play line; v is how far the chart scrolls in one frame.
        float cs = gc.zeroxpos - gc.noteholder.transform.localPosition.X;
        float thisFrame = cs + v, nextSample = cs + 2f * v;
        bool hold = false;
        float aim = float.NaN;
        foreach (var n in gc.allnotevals)
        {
            // With v = 4 and a note from 480 to 600, the key goes down once thisFrame passes 476
            // and stays down until it passes 600.
            if (nextSample > n[0] && thisFrame <= n[1]) hold = true;
            // The first note not yet over sets the aim, and NaN marks that none has. Before its
            // start the pointer waits at the note's first height.
            if (float.IsNaN(aim) && nextSample <= n[1])
                aim = nextSample > n[0] ? ScoreKeeper.ExpectedHeight(nextSample, n[0], n[1], n[2], n[4] - n[2]) : n[2];
        }
        if (float.IsNaN(aim)) aim = 0f;
        float p = gc.PointerHeight;
        // Undoes the smoothing by overshooting: to get from 0 to 42 in one frame at 42 %, the
        // target must be 100. The clamp below can stretch large jumps over several frames.
        float target = p + (aim - p) / PointerMath.Smoothing;
        AimAt(host, Math.Clamp(target, -179f, 179f));
        if (hold) host.HoldKey(KeyCode.Space); else host.ReleaseKey(KeyCode.Space);
    }

    internal static SavedLevel Tune()
    {
        var notes = new List<float[]>();
        float beat = 2f;
        float[] heights = { 0f, 27.5f, 55f, -41.25f, 96.25f, -13.75f, 68.75f, -96.25f };
        for (int i = 0; i < 24; i++)
        {
            float from = heights[i % heights.Length], to = heights[(i + 3) % heights.Length];
            bool slide = i % 3 == 1;
            notes.Add(Note(beat, 1f, from, slide ? to : from));
            // After every fourth note (i % 4 == 2) the next one starts exactly where it ends; the
            // others leave half a beat free.
            beat += i % 4 == 2 ? 1f : 1.5f;
            // Flattens the note before a joint, cancelling a slide at i = 10 and 22.
            if (i % 4 == 2) notes[^1] = Note(notes[^1][0], 1f, from, from);
        }
        // At 0.25 beat this note sits exactly on the short-note limit.
        notes.Add(Note(beat, 0.25f, 0f, 0f));
        notes.Add(Note(beat + 0.75f, 0.5f, 55f, 55f));
        // The loop ends at beat 35, so the chart ends at beat 38, or 19 seconds, well inside the
        // 40 seconds of music and of waiting.
        return Chart(beat + 3f, notes.ToArray());
    }

    [Fact]
    public void A_perfect_player_reaches_the_results_with_at_least_the_full_score()
    {
        var chart = Tune();
        var host = Boot(chart, musicSeconds: 40f);
        var gc = Gc;
        int notes = chart.savedleveldata.Count;
        // The condition also does the playing. The scene check keeps PerfectPlayer from looking
        // for a GameController once the results scene is current.
        bool done = host.RunUntil(() =>
        {
            if (Scene.Current.name == "gameplay") PerfectPlayer(host);
            return Scene.Current.name == "points";
        }, 40f);
        Assert.True(done);
        Assert.True(GlobalVariables.gameplay_scoreperc >= 1.0f, "fraction " + GlobalVariables.gameplay_scoreperc);
        // Slots are indexed by grade, so the last one counts the perfect notes and slot 0 the
        // missed ones.
        Assert.Equal(new[] { 0, 0, 0, 0, notes }, GlobalVariables.gameplay_notescores);
        Assert.True(GlobalVariables.gameplay_scoretotal > gc.maxlevelscore);
    }

    [Fact]
    public void No_input_plays_to_the_end_and_hands_over_nothing_earned()
    {
        var chart = Tune();
        var host = Boot(chart, musicSeconds: 40f);
        Assert.True(host.RunUntilScene("points", 40f));
        Assert.Equal(0f, GlobalVariables.gameplay_scoreperc);
        Assert.Equal(0, GlobalVariables.gameplay_scoretotal);
        Assert.Equal(new[] { chart.savedleveldata.Count, 0, 0, 0, 0 }, GlobalVariables.gameplay_notescores);
    }

    [Fact]
    public void A_chart_without_notes_ends_with_a_fraction_of_zero_and_the_last_track_leads_to_the_final_level_scene()
    {
        using var log = new LogTap();
        // Choosing the second of two tracks makes it the last, and with nothing won the curtains
        // lead to the final-level failure scene.
        var host = Boot(Chart(4f), lastTrack: true);
        Assert.True(host.RunUntilScene("finallevel_fail", 10f));
        Assert.Equal(0f, GlobalVariables.gameplay_scoreperc);
        Assert.Contains("score percentage: 0(0/0)", log.lines);
    }
}

/*
 * Checks how chart data turns into staff heights, slide curves, short-note decisions and note
 * objects in the scene. The first three tests call StaffTable and NoteMath directly and need no
 * scene. The others go through Boot, which writes a content folder, loads the gameplay scene and
 * runs one frame, after which Gc finds the controller of the current scene.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;
using static Gloriphone.Tests.Gameplay.GameplayTestKit;

namespace Gloriphone.Tests.Gameplay;

public class ChartModelTests
{
    [Fact]
    public void Staff_heights_and_names_follow_the_white_keys()
    {
        var h = StaffTable.Heights;
        // Rows run from top to bottom over two octaves of 165 units, so a semitone is 165 / 12 =
        // 13.75 and neighbouring white keys lie 13.75 or 27.5 apart.
        Assert.Equal(new[] { 165f, 151.25f, 123.75f, 96.25f, 68.75f, 55f, 27.5f, 0f, -13.75f, -41.25f, -68.75f, -96.25f, -110f, -137.5f, -165f }, h);
        Assert.Equal(0f, StaffTable.HeightOf("c2"));
        Assert.Equal(-137.5f, StaffTable.HeightOf("D1"));
        // A name that is not in the table falls back to the top height, 165, instead of failing.
        Assert.Equal(165f, StaffTable.HeightOf("H9"));
        Assert.Equal(165f, StaffTable.HeightOf(""));
    }

    [Fact]
    public void Slide_body_follows_the_ease_at_nine_points()
    {
        // A quadratic ease over 9 steps, symmetric about the middle: step 1 gives 27.5 * (1 /
        // 4.5)^2 = 1.36, and steps 4 and 5 add up to 55.
        var expected = new[] { 0f, 1.36f, 5.43f, 12.22f, 21.73f, 33.27f, 42.78f, 49.57f, 53.64f, 55f };
        for (int k = 0; k <= 9; k++) Assert.Equal(expected[k], NoteMath.easeInOutVal(k, 0f, 55f, 9f), 2);
    }

    /// <summary>
    /// Lengths are in chart units at spacing 120, so the limit of 0.25 beat is 30 units and still
    /// counts as short, while 0.251 beat is 30.12 and does not. A note whose start dot is hidden is
    /// not short at any length tried here.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true, true)]
    [InlineData(0.251f, true, false)]
    [InlineData(0.25f, false, false)]
    public void Short_note_rule(float beats, bool startDotShown, bool shortnote) =>
        Assert.Equal(shortnote, NoteMath.IsShortNote(0f, beats * 120f, 120, startDotShown));

    [Fact]
    public void Loaded_chart_connects_notes_closer_than_a_hundredth_of_a_beat_and_plays_slow_tempos_at_10()
    {
        // Note 0 ends at beat 4 and note 1 starts at 4.005, a gap under 0.01, so the end dot
        // (child 1) of note 0 and the start dot (child 0) of note 1 are hidden. The gap of 0.02
        // before note 3 is wide enough to keep its start dot.
        var chart = Chart(20f, Note(1f, 3f, 0f, 0f), Note(4.005f, 1f, 0f, 27.5f), Note(6f, 1f, 27.5f, 27.5f), Note(7.02f, 1f, 0f, 0f));
        chart.tempo = 5f;
        chart.timesig = 0;
        Boot(chart);
        var gc = Gc;
        Assert.Equal(10f, gc.tempo);
        Assert.Equal(4, gc.beatspermeasure);
        // The end time uses the raised tempo: 20 beats at 10 per minute last 120 seconds.
        Assert.Equal(60f / 10f * 20f, gc.levelendtime, 3);
        bool Shown(int note, int dot) => gc.allnotes[note].transform.GetChild(dot).gameObject.activeSelf;
        Assert.False(Shown(0, 1));
        Assert.False(Shown(1, 0));
        Assert.True(Shown(1, 1));
        Assert.True(Shown(2, 0));
        Assert.True(Shown(2, 1));
        Assert.True(Shown(3, 0));
        Assert.Equal(120f * 4.005f, gc.allnotevals[1][0], 3);
        Assert.Equal(39000 + 3 * 13000, gc.maxlevelscore);
    }

    [Fact]
    public void Eighteen_notes_show_seventeen_and_the_last_appears_when_the_first_ends()
    {
        var notes = new float[18][];
        for (int i = 0; i < 18; i++) notes[i] = Note(2f + i, 0.5f, 0f, 0f);
        var host = Boot(Chart(30f, notes));
        var gc = Gc;
        Assert.True(gc.allnotes[16].activeSelf);
        Assert.False(gc.allnotes[17].activeSelf);
        Assert.True(host.RunUntil(() => gc.currentnoteindex == 1, 8f));
        Assert.True(gc.allnotes[17].activeSelf);
        Assert.True(gc.allnotes[0].activeSelf);
        Assert.True(host.RunUntil(() => gc.currentnoteindex == 2, 4f));
        Assert.False(gc.allnotes[0].activeSelf);
    }

    [Fact]
    public void Missing_or_damaged_chart_leaves_the_run_without_notes_or_end()
    {
        using var log = new LogTap();
        var host = Boot(null);
        Assert.Contains("No file exists at that filename!", log.lines);
        Assert.Empty(Gc.allnotes);
        Assert.Equal(0f, Gc.levelendtime);

        // Boot has already pointed ContentRoot at a fresh folder, so these bytes become the chart
        // that the reloaded scene finds. The log keeps its lines from the first load.
        File.WriteAllBytes(Path.Combine(Resources.ContentRoot, "leveldata", TrackRef + ".tmb"), new byte[] { 1, 2, 3 });
        SceneManager.LoadImmediate("gameplay");
        host.Step();
        Assert.Contains(log.lines, l => l.StartsWith("chart testtrack is not a readable chart"));
        Assert.Empty(Gc.allnotes);
    }
}

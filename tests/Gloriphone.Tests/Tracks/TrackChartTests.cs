using Gloriphone.Engine.Serialization;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Tracks;

/// <summary>What makes the open tracks fair to play, read from their committed charts.</summary>
public class TrackChartTests
{
    static SavedLevel Chart(string trackref) =>
        NrbfCodec.Deserialize<SavedLevel>(File.ReadAllBytes(Path.Combine(Content.ContentFiles.ContentDir, "leveldata", trackref + ".tmb")));

    /// <summary>Each track's background: the highest event number its handler knows (it knows 1 to that) and the one that starts its confetti (0: it has none).</summary>
    static readonly Dictionary<string, (int highest, int confetti)> Backgrounds = new()
    {
        ["warmup"] = (3, 2), ["ballgame"] = (3, 2), ["mare"] = (13, 13), ["blowfly"] = (4, 4),
        ["baboons"] = (4, 3), ["entertainer"] = (4, 4), ["gladiators"] = (4, 4), ["merengue"] = (5, 5),
        ["godsave"] = (4, 4), ["ocanada"] = (4, 4), ["skiptomylou"] = (6, 3), ["eine"] = (6, 5), ["auld"] = (8, 8),
        ["einefinal"] = (8, 7),
        ["alsosprach"] = (5, 0), ["bluedanube"] = (8, 7), ["williamtell"] = (3, 3),
    };

    [Theory]
    [MemberData(nameof(TrackRunTests.OpenTracks), MemberType = typeof(TrackRunTests))]
    public void Every_release_gap_leaves_two_frames_at_30_fps_and_the_confetti_falls_near_the_end(string trackref)
    {
        var chart = Chart(trackref);
        float secondsPerBeat = 60f / chart.tempo;
        var notes = chart.savedleveldata;
        for (int i = 1; i < notes.Count; i++)
        {
            float gap = notes[i][0] - (notes[i - 1][0] + notes[i - 1][1]);
            if (Math.Abs(gap) < 0.01f) continue; // a continuing slide: no release
            // One frame to let go and one to blow again before the next note's first sample.
            Assert.True(gap * secondsPerBeat >= 2f / 30f,
                $"{trackref}: only {gap * secondsPerBeat * 1000:F0} ms to let go before the note at beat {notes[i][0]}");
        }

        if (Backgrounds[trackref].confetti == 0) return;
        var confetti = chart.bgdata.Where(e => (int)e[1] == Backgrounds[trackref].confetti).Select(e => e[0]).ToList();
        float end = chart.endpoint * secondsPerBeat;
        Assert.Single(confetti);
        Assert.InRange(confetti[0], 0.75f * end, end);
    }

    [Theory]
    [MemberData(nameof(TrackRunTests.OpenTracks), MemberType = typeof(TrackRunTests))]
    public void Background_events_come_in_time_order_with_numbers_the_track_knows(string trackref)
    {
        var chart = Chart(trackref);
        int highest = Backgrounds[trackref].highest;
        Assert.NotEmpty(chart.bgdata);
        for (int i = 0; i < chart.bgdata.Count; i++)
        {
            var e = chart.bgdata[i];
            Assert.InRange((int)e[1], 1, highest);
            Assert.InRange(e[2], 0f, chart.endpoint);
            if (i > 0) Assert.True(e[0] >= chart.bgdata[i - 1][0], $"{trackref}: event at beat {e[2]} comes before its predecessor");
        }
    }
}

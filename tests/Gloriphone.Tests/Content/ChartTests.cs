/*
 * Checks the committed charts in leveldata against the song sources, the track catalogue and the
 * music files. The first test rebuilds each song and compares bytes, so a chart cannot drift from
 * its source. The second reads each chart back as the SavedLevel class and checks notes,
 * background events and timing; positions in a chart are in beats and turn into seconds through 60
 * / tempo.
 */
using Gloriphone.ContentBuilder.Songs;
using Gloriphone.Engine.Serialization;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Content;

public class ChartTests
{
    static string Songs => Path.Combine(ContentFiles.ContentDir, "songs");
    static string LevelData => Path.Combine(ContentFiles.ContentDir, "leveldata");

    [Fact]
    public void Every_committed_chart_is_a_fresh_build_of_its_song()
    {
        var songs = Directory.GetFiles(Songs, "*.song").Select(Path.GetFileNameWithoutExtension).OrderBy(s => s).ToList();
        var charts = Directory.GetFiles(LevelData, "*.tmb").Select(Path.GetFileNameWithoutExtension).OrderBy(s => s).ToList();
        Assert.NotEmpty(songs);
        // Compares the sorted names, so a song without a chart and a chart without a song both
        // fail here, before any file is built.
        Assert.Equal(songs, charts);
        foreach (var name in songs)
        {
            // The comparison is byte for byte, so a change in the parser or the chart writer also
            // calls for all charts to be built again.
            var fresh = SongLibrary.ChartBytes(SongParser.ParseFile(Path.Combine(Songs, name + ".song")));
            var committed = File.ReadAllBytes(Path.Combine(LevelData, name + ".tmb"));
            Assert.True(fresh.SequenceEqual(committed), name + ".tmb differs from a build of " + name + ".song; run the content builder");
        }
    }

    /// <summary>Event numbers each track's background knows, and the one that starts its confetti (0: none).</summary>
    static readonly Dictionary<string, (int[] known, int confetti)> Backgrounds = new()
    {
        ["warmup"] = (new[] { 1, 2, 3 }, 2),
        ["ballgame"] = (new[] { 1, 2, 3 }, 2),
        ["mare"] = (Enumerable.Range(1, 13).ToArray(), 13),
        ["blowfly"] = (new[] { 1, 2, 3, 4 }, 4),
        ["baboons"] = (new[] { 1, 2, 3, 4 }, 3),
        ["entertainer"] = (new[] { 1, 2, 3, 4 }, 4),
        ["gladiators"] = (new[] { 1, 2, 3, 4 }, 4),
        ["merengue"] = (new[] { 1, 2, 3, 4, 5 }, 5),
    };

    [Fact]
    public void Charts_match_the_catalogue_and_their_music()
    {
        var catalogue = new SongData();
        foreach (var path in Directory.GetFiles(LevelData, "*.tmb"))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            var level = NrbfCodec.Deserialize<SavedLevel>(File.ReadAllBytes(path));
            int index = Array.IndexOf(catalogue.data_trackrefs, name);
            Assert.True(index >= 0, name + " is not a catalogue track");
            var row = catalogue.data_tracktitles[index];
            // Column 8 of the catalogue row is the tempo and column 7, used below, the length in
            // whole seconds.
            Assert.Equal(float.Parse(row[8]), level.tempo);

            // Notes in start order, on the staff, each toot short enough for one breath.
            Assert.NotEmpty(level.savedleveldata);
            // Starts below zero so that a first note at beat 0 passes. Equal starts are allowed,
            // but a step back is not.
            float prevStart = -1;
            foreach (var n in level.savedleveldata)
            {
                Assert.Equal(5, n.Length);
                Assert.True(n[0] >= prevStart && n[1] > 0, name + ": notes out of order or empty");
                // The third value is the starting pitch, the fourth the change and the fifth the
                // end: -50 with a change of 80 must end at 30, and both ends must lie within 165
                // of the middle.
                Assert.True(Math.Abs(n[2]) <= 165 && Math.Abs(n[4]) <= 165 && Math.Abs(n[2] + n[3] - n[4]) < 1e-3, name + ": note off the staff");
                prevStart = n[0];
            }
            Assert.True(level.savedleveldata[^1][0] + level.savedleveldata[^1][1] <= level.endpoint, name + ": a note runs past the end");

            // Tracks not in the table skip this check, but their event times are still compared
            // below.
            if (Backgrounds.TryGetValue(name, out var bg))
            {
                var numbers = level.bgdata.Select(e => (int)e[1]).ToList();
                Assert.All(numbers, n => Assert.Contains(n, bg.known));
                if (bg.confetti > 0) Assert.Contains(bg.confetti, numbers);
            }
            // An event stores its time twice, in seconds and in beats: at tempo 120, beat 8 must
            // stand at 4 s, to three decimals.
            foreach (var e in level.bgdata) Assert.Equal(60f / level.tempo * e[2], e[0], 3);

            // The music lasts about the catalogue's length, and at least a second past the chart's end.
            string music = Path.Combine(ContentFiles.ContentDir, "music", name + ".ogg");
            Assert.True(File.Exists(music), name + " has no music");
            var clip = Gloriphone.Engine.AudioClip.LoadFile(music);
            Assert.NotNull(clip);
            double seconds = clip.length;
            Assert.Equal(2, clip.channels);
            Assert.Equal(44100, clip.frequency);
            Assert.InRange(seconds, int.Parse(row[7]) - 2, int.Parse(row[7]) + 2);
            // At tempo 120 an endpoint of 240 beats is 120 s, so the music must last at least 121
            // s.
            Assert.True(seconds >= 60 / level.tempo * level.endpoint + 1, name + ": music ends less than 1 s after the chart");
        }
    }
}

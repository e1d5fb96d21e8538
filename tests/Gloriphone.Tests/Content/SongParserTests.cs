/*
 * Song source text goes in and parse errors, chart records, note lists or arranged parts come out,
 * and each test compares them with values worked out by hand. Parse is the shared way in. From
 * there a test stops at the Song, builds level data through ChartBuilder, serialises it through
 * SongLibrary.ChartBytes, or plays the backing parts through Arranger. The tests share no mutable
 * state, so the order they run in does not matter.
 */
using Gloriphone.ContentBuilder.Songs;
using Xunit;

namespace Gloriphone.Tests.Content;

public class SongParserTests
{
    const string Header = "tempo 120\nbar 4\nend 64\n";

    static Song Parse(string text) => SongParser.Parse(text, "test.song");

    /// <summary>
    /// Lines and columns count from 1 and point at the offending token: in "C2:1 H2:1" the H is
    /// column 6. Some errors are only noticed later but reported earlier: in "C2:1~ r:1 C2:1" the
    /// tie ends at beat 1 and the next note starts at beat 2, yet the position is that of the tied
    /// note, column 1. Header sets no gap, so the 0.2-beat case depends on the default release gap.
    /// </summary>
    public static TheoryData<string, int, int, string> BadSources => new()
    {
        // source, line, column, part of the message
        { "tempo fast\n", 1, 7, "expected a number" },
        { "tempo 120\nspeed 3\n", 2, 1, "unknown setting 'speed'" },
        { Header + "[melody]\nC2:1 H2:1\n", 5, 6, "'H2' is not a note name" },
        { Header + "[melody]\nC2:1 D3:1\n", 5, 6, "outside the staff" },
        { Header + "[melody]\nC2:1 G2>E#3:1\n", 5, 9, "outside the staff" },
        { Header + "[melody]\nC2:3 |\n", 5, 6, "not the start of a bar" },
        { Header + "[melody]\n  C2:\n", 5, 6, "length missing" },
        { Header + "[melody]\nC2:1/0\n", 5, 4, "expected a number" },
        { Header + "[melody]\n@0 C2:2\n@1 D2:1\n", 6, 4, "starts before the previous note ends" },
        { Header + "[melody]\nC2:1~ D2:1\n", 5, 7, "must start where the previous one ends" },
        { Header + "[melody]\nC2:1~ r:1 C2:1\n", 5, 1, "next starts at beat 2" },
        { Header + "[melody]\nC2:0.2 D2:1\n", 5, 1, "too short to leave the release gap" },
        { Header + "[melody]\n@63 C2:2\n", 5, 5, "runs past the end" },
        { Header + "[drumz]\n", 4, 2, "unknown section [drumz]" },
        { Header + "[events]\n8 14\n", 5, 3, "event number must be 1 to 13" },
        { Header + "[events]\n80 1\n", 5, 1, "after the end of the chart" },
        { Header + "[chords]\n| C | Xm7 |\n", 5, 7, "'Xm7' is not a chord symbol" },
        { Header + "[chords]\n| C | G\n", 5, 7, "bar not closed" },
        { Header + "[instruments]\np program 0\n[parts]\np swing 1-4\n", 7, 3, "no pattern named swing" },
        { Header + "[pattern a]\nsteps 2\nnotes R. Q.\n", 6, 10, "found 'Q'" },
        { Header + "[instruments]\np program 0\n[pattern a]\nsteps 1\nkick x...\n[parts]\np a 1\n", 10, 3, "drum rows, and p is not a kit" },
        { Header + "[instruments]\nd kit 0\n[pattern a]\nsteps 1\nsnore x...\n[parts]\nd a 1\n", 8, 7, "found 'x'" },
        { Header + "[instruments]\nd kit 0\n[pattern a]\nsteps 1\nnotes R...\n[parts]\nd a 1\n", 10, 3, "'notes' is not a drum" },
        { Header + "[voice horn]\nC2:1\n", 4, 1, "no instrument named horn" },
        { Header + "[melody]\n[ C2:1\nD2:1 ]x0\n", 6, 6, "]x<times>" },
        { Header + "[melody]\nC2:1 [ D2:1\n", 5, 6, "[ without a matching" },
        { Header + "[melody]\nC2:1 ]x2\n", 5, 6, "] without a matching [" },
        { Header + "[chords]\n| C | G x2\n", 5, 9, "follows a line's closing bar line" },
        { Header + "[instruments]\np program 0\n[voice p]\nC2>D2:1\n", 7, 3, "slides belong to the melody" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void Errors_name_the_file_line_and_column(string source, int line, int column, string message)
    {
        var e = Assert.Throws<SongParseException>(() => Parse(source));
        Assert.Equal("test.song", e.file);
        Assert.Contains(message, e.Message);
        // The position is checked twice, as fields here and as the file:line:column prefix of the
        // message below, so the two cannot drift apart.
        Assert.Equal((line, column), (e.line, e.column));
        Assert.StartsWith($"test.song:{line}:{column}: ", e.Message);
    }

    /// <summary>
    /// The key is 36 + 12 × octave + the letter's semitone + the accidentals. The octave belongs to
    /// the letter and the accidental is added afterwards, so B#1 is 59 + 1 = 60 and Cb2 is 60 - 1 =
    /// 59, each crossing the octave line. In C-1 the minus is the octave's sign: 36 - 12 = 24.
    /// </summary>
    [Theory]
    [InlineData("C2", 60)]
    [InlineData("c1", 48)]
    [InlineData("C3", 72)]
    [InlineData("C#2", 61)]
    [InlineData("Db2", 61)]
    [InlineData("Bb1", 58)]
    [InlineData("B#1", 60)]
    [InlineData("Cb2", 59)]
    [InlineData("F##1", 55)]
    [InlineData("E0", 40)]
    [InlineData("C-1", 24)]
    public void Note_names_count_octaves_from_the_staff(string name, int key) => Assert.Equal(key, Pitch.Parse(name));

    [Fact]
    public void Notes_sharps_flats_slides_and_release_gaps_become_chart_records()
    {
        // Heights are 13.75 per semitone from C2 (key 60): Bb1 is -2 × 13.75 = -27.5, D2 is 27.5,
        // so that slide changes by 55. The rest at beat 7 yields no record, which leaves seven.
        var song = Parse(Header + "gap 0.25\n[melody]\nC2:1 C#2:1 Db2:1 Bb1>D2:1 |\nC1:1 C3>C1:1~ C1:1 r:1 |\n[events]\n2 1\n16.5 3\n");
        var level = ChartBuilder.Build(song);
        var notes = level.savedleveldata;
        // {start, length, start height, change, end height}; each note gives up 0.25 beat to the release gap
        // unless it is tied (~) into the next or a rest follows.
        float[][] expected =
        {
            new[] { 0f, 0.75f, 0f, 0f, 0f },
            new[] { 1f, 0.75f, 13.75f, 0f, 13.75f },
            new[] { 2f, 0.75f, 13.75f, 0f, 13.75f },
            new[] { 3f, 0.75f, -27.5f, 55f, 27.5f },
            new[] { 4f, 0.75f, -165f, 0f, -165f },
            new[] { 5f, 1f, 165f, -330f, -165f },
            new[] { 6f, 1f, -165f, 0f, -165f },
        };
        Assert.Equal(expected.Length, notes.Count);
        // The floats are compared exactly, which works because the expected values are multiples
        // of 0.25 and have exact binary forms.
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], notes[i]);
        Assert.Equal(new[] { 1f, 1f, 2f }, level.bgdata[0]);           // 60 / 120 × beat 2 = 1 s
        // A record holds seconds, event number and beat: 16.5 × 60 / 120 = 8.25 s.
        Assert.Equal(new[] { 8.25f, 3f, 16.5f }, level.bgdata[1]);
        Assert.Equal(64f, level.endpoint);
        Assert.Equal(4, level.timesig);
        Assert.Equal(120f, level.tempo);
    }

    /// <summary>
    /// At tempo 60 a beat lasts one second, so lengths read as seconds. The tied chain adds up to 2
    /// + 2.5 = 4.5 s and is refused, while the same 4.5 s split by a release gap passes.
    /// </summary>
    [Theory]
    [InlineData("C2:4.2 r:1", true)]            // 4.2 s at tempo 60: one breath
    [InlineData("C2:4.5 r:1", false)]           // the breath meter would cut it
    [InlineData("C2>E2:2~ E2:2.5 r:1", false)]  // a tied chain is one toot
    [InlineData("C2:2 E2:2.5 r:1", true)]       // a release between them refills the breath
    public void Charts_refuse_toots_longer_than_a_breath(string melody, bool fits)
    {
        // Parsing stays outside Assert.Throws because the source is valid in every case; the
        // breath limit is enforced only when the chart bytes are made.
        var song = Parse("tempo 60\nend 16\n[melody]\n" + melody + "\n");
        if (fits) Assert.NotEmpty(SongLibrary.ChartBytes(song));
        else Assert.Contains("out of breath", Assert.Throws<SongParseException>(() => SongLibrary.ChartBytes(song)).Message);
    }

    [Fact]
    public void Repeats_write_out_notes_and_bars()
    {
        // The inner repeat closes first: C at 0, E at 1 and 1.5 make a two-beat pass, and the
        // outer repeat runs it twice, which puts G at beat 4. The outer bracket also spans a line
        // break. A chord line's x3 repeats both its bars, not just the last one.
        var song = Parse(Header + "gap 0.25\n[melody]\n[ C2:1 [ E2:0.5 ]x2\n]x2 G2:1\n[chords]\n| C | G7 | x3\n| F |\n");
        Assert.Equal(new double[] { 0, 1, 1.5, 2, 3, 3.5, 4 }, song.melody.Select(n => n.start));
        Assert.Equal(new[] { 60, 64, 64, 60, 64, 64, 67 }, song.melody.Select(n => n.startKey));
        Assert.Equal(new[] { "C", "G7", "C", "G7", "C", "G7", "F" }, song.bars.Select(b => b[0].symbol));
    }

    [Fact]
    public void Chords_and_patterns_place_chord_tones_above_the_register()
    {
        // With steps 1 each pattern character lasts one beat, and the two chords of bar 1 get two
        // beats each. A chord's root is the lowest one at or above the register: for C1 (48) the A
        // of Am lands on 57. The dashes after C in the block pattern start no new notes.
        var song = Parse(Header + "[instruments]\np program 0 register C1\nb program 33 register E0\n" +
                         "[chords]\n| C G7/B | Am |\n[pattern comp]\nsteps 1\nnotes R T F S\n[pattern block]\nsteps 1\nnotes C---\n" +
                         "[parts]\np comp 1-2\nb block 2\n");
        var played = Arranger.Notes(song).OrderBy(n => n.start).ThenBy(n => n.key).Select(n => (n.start, n.key)).ToArray();
        (double, int)[] expected =
        {
            (0, 48), (1, 52),                     // C: root, third
            (2, 62), (3, 65),                     // G7/B: the bass B (59) is the root, so fifth D and seventh F lie above it
            (4, 40), (4, 45), (4, 48),            // Am block from E0 up
            (4, 57), (5, 60), (6, 64), (7, 69),   // Am comp: root, third, fifth, and no seventh: the octave
        };
        // The expected list is grouped by chord and part, so it needs the same sort as the played
        // notes; at beat 4 the block's 40, 45, 48 and the comp's 57 fall together.
        Assert.Equal(expected.OrderBy(e => e.Item1).ThenBy(e => e.Item2), played);
    }
}

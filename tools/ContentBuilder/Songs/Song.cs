namespace Gloriphone.ContentBuilder.Songs;

/// <summary>
/// A parsed song source (content/songs/*.song, content/menus/*.song): the chart's notes, events and lyrics, and the
/// backing arrangement the music is rendered from. Keys are MIDI note numbers; "C2" is 60, height 0.
/// </summary>
public sealed class Song
{
    public string file;
    public string title;
    public double tempo;
    public int beatsPerBar = 4;
    public int spacing = 120;
    public float[] colourStart, colourEnd;
    /// <summary>Beat at which the chart ends; null for menu music.</summary>
    public double? end;
    /// <summary>Length of the rendered music in seconds.</summary>
    public double? length;
    /// <summary>Silence in beats left before a note that does not continue its predecessor (so the player can release).</summary>
    public double gap = 0.25;
    /// <summary>Menu music: the number of bars that loop seamlessly.</summary>
    public int? loopBars;
    /// <summary>Target integrated loudness of the rendered music (LUFS).</summary>
    public double loudness = -16;

    public readonly List<MelodyNote> melody = new();
    public readonly List<BackgroundEvent> events = new();
    public readonly List<Lyric> lyrics = new();
    public readonly List<Instrument> instruments = new();
    /// <summary>Chords of each bar (bar 1 first), sharing the bar equally; an empty list is a bar without harmony.</summary>
    public readonly List<List<Chord>> bars = new();
    public readonly Dictionary<string, Pattern> patterns = new();
    public readonly List<Part> parts = new();
    public readonly List<VoiceLine> voices = new();

    public double SecondsPerBeat => 60.0 / tempo;
    public double BarBeats => beatsPerBar;

    /// <summary>Height on the playfield of a key: 13.75 units per semitone from middle C.</summary>
    public static float Height(int key) => (key - 60) * 13.75f;
}

/// <summary>Where in a source file something was written, for error messages.</summary>
public readonly record struct SourcePos(int line, int column);

public sealed record MelodyNote(double start, double length, int startKey, int endKey, bool connect, SourcePos pos)
{
    public double End => start + length;
}

public sealed record BackgroundEvent(double beat, int number, SourcePos pos);

public sealed record Lyric(double beat, float height, string text);

public sealed record Instrument(string name, int channel, int program, bool kit, int volume, int pan, int reverb, int chorus, int register, SourcePos pos);

public sealed record Chord(int root, int[] intervals, int? bass, string symbol)
{
    /// <summary>Pitch classes of the chord, root first.</summary>
    public IEnumerable<int> PitchClasses => intervals.Select(i => (root + i) % 12);
}

/// <summary>
/// A rhythm figure of one or more rows of cells, <see cref="steps"/> cells per beat. Pitched rows pick chord tones;
/// drum rows are named after the drum.
/// </summary>
public sealed record Pattern(string name, int steps, List<(string label, string cells, SourcePos pos)> rows)
{
    public double Beats => (double)rows[0].cells.Length / steps;
}

public sealed record Part(string instrument, string pattern, int firstBar, int lastBar, int velocity, int octave, SourcePos pos);

/// <summary>A written line for one instrument (intro riff, counter-melody, ending): notes and chords at beats.</summary>
public sealed record VoiceLine(string instrument, List<VoiceNote> notes, SourcePos pos);

public sealed record VoiceNote(double start, double length, int[] keys, int velocity);

public sealed class SongParseException : Exception
{
    public readonly string file;
    public readonly int line, column;

    public SongParseException(string file, int line, int column, string message)
        : base(file + ":" + line + ":" + column + ": " + message)
    {
        this.file = file;
        this.line = line;
        this.column = column;
    }
}

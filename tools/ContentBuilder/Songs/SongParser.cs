/*
 * Turns the text of a song source into a Song in three passes. Split cuts the text into lines of
 * words, each with its column, and Parse groups the lines under their section headers, applying
 * the lines before the first header as settings. Instruments and patterns are then read ahead of
 * the other sections, whose line readers fill the same Song and look those names up in it. Last
 * come the checks that need the whole song: the tempo, the order and gaps of the melody, and the
 * end beat. The first mistake ends the parse with a SongParseException.
 */
using System.Globalization;

namespace Gloriphone.ContentBuilder.Songs;

/// <summary>
/// Reads the song source format (described in content/README.md). Every error names the file, line and column.
/// </summary>
public static class SongParser
{
    /// <summary>
    /// A word and its column, counted from 1, so the word begins at index col - 1 of the line's raw
    /// text.
    /// </summary>
    readonly record struct Tok(string text, int col);

    /// <summary>
    /// One source line. The raw text has its tabs turned into spaces, and commentAt is the index
    /// where a comment starts, or the text's length without one, so raw[x..commentAt] gives free
    /// text with its inner spaces.
    /// </summary>
    sealed class Line
    {
        public int number;
        public string raw;
        public List<Tok> toks;
        public int commentAt;
    }

    public static Song ParseFile(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    /// <summary>Drums by the names pattern rows use, as General MIDI percussion keys.</summary>
    public static readonly Dictionary<string, int> Drums = new()
    {
        ["kick"] = 36, ["kick2"] = 35, ["snare"] = 38, ["snare2"] = 40, ["rim"] = 37, ["clap"] = 39,
        ["hat"] = 42, ["pedalhat"] = 44, ["openhat"] = 46, ["crash"] = 49, ["ride"] = 51, ["bell"] = 53,
        ["tamb"] = 54, ["splash"] = 55, ["cowbell"] = 56, ["crash2"] = 57, ["tomlow"] = 45, ["tommid"] = 47,
        ["tomhigh"] = 50, ["floortom"] = 41, ["bongohigh"] = 60, ["bongolow"] = 61, ["congamute"] = 62,
        ["congahigh"] = 63, ["congalow"] = 64, ["timbalehigh"] = 65, ["timbalelow"] = 66, ["agogo"] = 67,
        ["cabasa"] = 69, ["maracas"] = 70, ["guiro"] = 73, ["claves"] = 75, ["woodhigh"] = 76, ["woodlow"] = 77,
        ["triangle"] = 81, ["shaker"] = 82, ["sticks"] = 31, ["metronome"] = 33,
    };

    /// <summary>Cells of pitched pattern rows: chord tones, ties and rests; lower case plays softer.</summary>
    public const string PitchedCells = ".-RTFSOCUArtfsocua";
    /// <summary>
    /// Drum rows accept just these four characters; a "-" that a pitched row allows is an error
    /// here.
    /// </summary>
    public const string DrumCells = ".xXo";

    public static Song Parse(string text, string file)
    {
        var song = new Song { file = file };
        var lines = Split(text);
        string section = null, sectionArg = null;
        // One entry per header, in file order. A section name may occur more than once, and each
        // occurrence keeps its own body.
        var sectionLines = new List<(string section, string arg, Line header, List<Line> body)>();
        foreach (var line in lines)
        {
            if (line.toks.Count == 0) continue;
            var first = line.toks[0];
            // A lone "[" is not a header: it opens a repeat inside a melody or voice, so it goes
            // to the section body. The name of a header must therefore touch its bracket.
            if (first.text.Length > 1 && first.text[0] == '[')
            {
                // The header is cut from the raw text because "[pattern groove]" was split into
                // two words.
                string inner = line.raw[(first.col - 1)..line.commentAt].Trim();
                if (!inner.EndsWith(']')) throw Error(file, line.number, first.col, "section header needs a closing ]");
                var words = inner[1..^1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (words.Length == 0) throw Error(file, line.number, first.col, "empty section header");
                section = words[0].ToLowerInvariant();
                sectionArg = words.Length > 1 ? words[1] : null;
                bool needsArg = section is "pattern" or "voice";
                if (section is not ("melody" or "events" or "lyrics" or "instruments" or "chords" or "parts" or "pattern" or "voice"))
                    throw Error(file, line.number, first.col + 1, "unknown section [" + section + "]");
                // A pattern or voice must have exactly one name after it, and the other sections
                // none.
                if (needsArg != (sectionArg != null) || words.Length > 2)
                    throw Error(file, line.number, first.col, needsArg ? "[" + section + "] needs a name" : "[" + section + "] takes no name");
                sectionLines.Add((section, sectionArg, line, new List<Line>()));
                continue;
            }
            if (section == null) Header(song, line);
            else sectionLines[^1].body.Add(line);
        }

        // Instruments and patterns first, so that parts and voices may refer to ones written later in the file.
        foreach (var (sec, arg, header, body) in sectionLines.Where(s => s.section == "instruments"))
            foreach (var l in body) InstrumentLine(song, l);
        foreach (var (sec, arg, header, body) in sectionLines.Where(s => s.section == "pattern"))
            PatternSection(song, arg, header, body);
        // File order matters from here on: bars are appended section by section, and % in a chord
        // line looks back at the bar before it. Instruments and patterns come by again but match
        // no case, as they are already read.
        foreach (var (sec, arg, header, body) in sectionLines)
        {
            switch (sec)
            {
                case "melody": Sequence(song, body, null); break;
                case "voice":
                    if (!song.instruments.Any(i => i.name == arg))
                        throw Error(file, header.number, header.toks[0].col, "no instrument named " + arg);
                    Sequence(song, body, arg);
                    break;
                case "events": foreach (var l in body) EventLine(song, l); break;
                case "lyrics": foreach (var l in body) LyricLine(song, l); break;
                case "chords": foreach (var l in body) ChordLine(song, l); break;
                case "parts": foreach (var l in body) PartLine(song, l); break;
            }
        }
        // Header accepts 10 to 400 only, so a tempo of 0 means that the setting was never given.
        if (song.tempo <= 0) throw Error(file, 1, 1, "tempo missing (tempo <beats per minute>)");
        // Runs after all sections because several melody sections share one list, and because gap
        // and end are then known.
        FinishMelody(song);
        song.events.Sort((a, b) => a.beat.CompareTo(b.beat));
        // Without an end beat, as in menu music, there is no limit to check. An event exactly on
        // the end beat is allowed.
        if (song.end is double end)
            foreach (var e in song.events)
                if (e.beat > end) throw Error(file, e.pos.line, e.pos.column, "event after the end of the chart");
        return song;
    }

    /// <summary>
    /// Gives a Line for each source line, blank ones too, so that the index plus 1 is the line
    /// number. Parse skips those without words, which lets the line readers count on a first word.
    /// </summary>
    static List<Line> Split(string text)
    {
        var result = new List<Line>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < raw.Length; n++)
        {
            // One tab becomes one space, which keeps columns equal to character positions in the
            // source.
            string s = raw[n].Replace('\t', ' ');
            var toks = new List<Tok>();
            int i = 0, commentAt = s.Length;
            while (i < s.Length)
            {
                while (i < s.Length && s[i] == ' ') i++;
                if (i >= s.Length) break;
                // A word starting with # is a comment, except a #rrggbb colour.
                if (s[i] == '#' && !(i + 7 <= s.Length && s.Substring(i + 1, 6).All(Uri.IsHexDigit) && (i + 7 == s.Length || s[i + 7] == ' ')))
                {
                    // Only the start of a word is tested for #, so the sharp in "F#2:1" does not
                    // begin a comment.
                    commentAt = i;
                    break;
                }
                int start = i;
                while (i < s.Length && s[i] != ' ') i++;
                toks.Add(new Tok(s[start..i], start + 1));
            }
            result.Add(new Line { number = n + 1, raw = s, toks = toks, commentAt = commentAt });
        }
        return result;
    }

    static SongParseException Error(string file, int line, int col, string message) => new(file, line, col, message);
    static SongParseException Error(Song s, Line l, Tok t, string message) => new(s.file, l.number, t.col, message);
    /// <summary>
    /// Points inside a word: for "C2:0" at column 5, the length starts at offset 3, so the error
    /// names column 8.
    /// </summary>
    static SongParseException Error(Song s, Line l, Tok t, int offset, string message) => new(s.file, l.number, t.col + offset, message);

    /// <summary>
    /// Reads a decimal number or a fraction, so "1/3" can give a triplet length. To read part of a
    /// word, the caller passes that part as text and its distance from the word's start as offset,
    /// which only moves the error column. A zero divisor skips the fraction branch and ends as the
    /// "expected a number" error, and a plain number must be finite.
    /// </summary>
    static double Number(Song s, Line l, Tok t, string text = null, int offset = 0)
    {
        text ??= t.text;
        int slash = text.IndexOf('/');
        if (slash > 0 && double.TryParse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out double a)
                      && double.TryParse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double b) && b != 0)
            return a / b;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v)) return v;
        throw Error(s, l, t, offset, "expected a number, found '" + text + "'");
    }

    /// <summary>
    /// Both limits are inclusive, and the column of an error is the start of the word.
    /// </summary>
    static int Integer(Song s, Line l, Tok t, int min, int max, string what)
    {
        if (!int.TryParse(t.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw Error(s, l, t, "expected a whole number for " + what + ", found '" + t.text + "'");
        if (v < min || v > max) throw Error(s, l, t, what + " must be " + min + " to " + max);
        return v;
    }

    /// <summary>
    /// The count includes the keyword or first word of the line. The error is placed just behind
    /// the last word, where the missing one would go, which relies on the line having at least one
    /// word.
    /// </summary>
    static void Need(Song s, Line l, int count, string usage)
    {
        if (l.toks.Count < count) throw Error(s, l, l.toks[^1], l.toks[^1].text.Length, "expected: " + usage);
    }

    static void NoMore(Song s, Line l, int count)
    {
        if (l.toks.Count > count) throw Error(s, l, l.toks[count], "unexpected '" + l.toks[count].text + "'");
    }

    // ------------------------------------------------------------ header

    static void Header(Song s, Line l)
    {
        var key = l.toks[0];
        // Keywords ignore case. A setting given twice keeps the later value, and one left out
        // keeps the default in Song.
        switch (key.text.ToLowerInvariant())
        {
            case "title":
                Need(s, l, 2, "title <text>");
                // Taken from the raw text so that runs of spaces inside the title survive; a
                // trailing comment is left off.
                s.title = l.raw[(l.toks[1].col - 1)..l.commentAt].Trim();
                break;
            case "tempo":
                Need(s, l, 2, "tempo <beats per minute>"); NoMore(s, l, 2);
                s.tempo = Number(s, l, l.toks[1]);
                if (s.tempo < 10 || s.tempo > 400) throw Error(s, l, l.toks[1], "tempo must be 10 to 400");
                break;
            case "bar":
                Need(s, l, 2, "bar <beats per bar>"); NoMore(s, l, 2);
                s.beatsPerBar = Integer(s, l, l.toks[1], 1, 16, "beats per bar");
                break;
            case "spacing":
                Need(s, l, 2, "spacing <units per beat>"); NoMore(s, l, 2);
                s.spacing = Integer(s, l, l.toks[1], 10, 2000, "note spacing");
                break;
            case "end":
                Need(s, l, 2, "end <beat>"); NoMore(s, l, 2);
                s.end = Number(s, l, l.toks[1]);
                if (s.end <= 0) throw Error(s, l, l.toks[1], "end must be after beat 0");
                break;
            case "length":
                Need(s, l, 2, "length <seconds>"); NoMore(s, l, 2);
                s.length = Number(s, l, l.toks[1]);
                if (s.length <= 0) throw Error(s, l, l.toks[1], "length must be positive");
                break;
            case "gap":
                Need(s, l, 2, "gap <beats>"); NoMore(s, l, 2);
                s.gap = Number(s, l, l.toks[1]);
                // The lower limit is above 0, so separate melody notes keep some silence between
                // them once FinishMelody has applied the gap.
                if (s.gap < 0.02 || s.gap > 4) throw Error(s, l, l.toks[1], "gap must be 0.02 to 4 beats");
                break;
            case "loop":
                Need(s, l, 2, "loop <bars>"); NoMore(s, l, 2);
                s.loopBars = Integer(s, l, l.toks[1], 1, 512, "loop bars");
                break;
            case "loudness":
                Need(s, l, 2, "loudness <LUFS>"); NoMore(s, l, 2);
                s.loudness = Number(s, l, l.toks[1]);
                if (s.loudness > -6 || s.loudness < -40) throw Error(s, l, l.toks[1], "loudness must be -40 to -6 LUFS");
                break;
            case "colour":
            case "color":
                Colour(s, l);
                break;
            default:
                throw Error(s, l, key, "unknown setting '" + key.text + "' (before the first [section])");
        }
    }

    static void Colour(Song s, Line l)
    {
        // colour r g b to r g b   |   colour #rrggbb to #rrggbb
        var t = l.toks;
        // The word "to" divides the two colours. The keyword is word 0, so the index found is at
        // least 1 and neither GetRange count can be negative; an empty side is reported by
        // ColourValue.
        int to = t.FindIndex(x => x.text == "to");
        if (to < 0) throw Error(s, l, t[0], "expected: colour <start> to <end>, each r g b (0 to 1) or #rrggbb");
        s.colourStart = ColourValue(s, l, t.GetRange(1, to - 1), t[0]);
        s.colourEnd = ColourValue(s, l, t.GetRange(to + 1, t.Count - to - 1), t[to]);
    }

    /// <summary>
    /// The before word only places the error when the colour has no words of its own.
    /// </summary>
    static float[] ColourValue(Song s, Line l, List<Tok> parts, Tok before)
    {
        if (parts.Count == 1 && parts[0].text.StartsWith('#') && parts[0].text.Length == 7)
        {
            var h = parts[0].text;
            // Each pair of hex digits becomes a fraction of 255 rounded to three places: #ff8000
            // gives 1, 0.502 and 0. Split keeps a word that starts with # only if six hex digits
            // follow, so the conversion cannot fail here.
            return new[] { 1, 3, 5 }.Select(i => (float)Math.Round(Convert.ToInt32(h.Substring(i, 2), 16) / 255.0, 3)).ToArray();
        }
        if (parts.Count != 3) throw Error(s, l, parts.Count > 0 ? parts[0] : before, "a colour is r g b (0 to 1) or #rrggbb");
        return parts.Select(p =>
        {
            double v = Number(s, l, p);
            if (v < 0 || v > 1) throw Error(s, l, p, "colour components are 0 to 1");
            return (float)v;
        }).ToArray();
    }

    // ------------------------------------------------------------ sequences: the melody and voices

    static void Sequence(Song s, List<Line> body, string instrument)
    {
        // A null instrument selects the melody, whose notes go straight into the song; a voice
        // collects its own list and adds one VoiceLine at the end. The cursor is the current beat,
        // begins at 0 in each section, and moves on by the length of every note and rest.
        bool melody = instrument == null;
        double cursor = 0;
        int velocity = 90;
        var voiceNotes = new List<VoiceNote>();
        SourcePos first = body.Count > 0 ? new SourcePos(body[0].number, 1) : new SourcePos(0, 0);
        foreach (var (l, t) in ExpandRepeats(s, body))
        {
            {
                string x = t.text;
                if (x == "|")
                {
                    // A bar line only checks the position and does not move the cursor. With 4
                    // beats to the bar, beat 8 passes and beat 6 (1.5 bars) fails. The tolerance
                    // absorbs rounding from lengths such as 1/3.
                    double inBar = cursor / s.beatsPerBar;
                    if (Math.Abs(inBar - Math.Round(inBar)) > 1e-6)
                        throw Error(s, l, t, "bar line at beat " + Fmt(cursor) + ", which is not the start of a bar of " + s.beatsPerBar);
                    continue;
                }
                if (x.StartsWith('@'))
                {
                    // Sets an absolute beat and may go backwards, as the melody is sorted later.
                    // Inside a repeat, every round jumps to the same beat.
                    cursor = Number(s, l, t, x[1..], 1);
                    if (cursor < 0) throw Error(s, l, t, 1, "beats start at 0");
                    continue;
                }
                if (!melody && x.Length > 1 && x[0] == 'v' && char.IsDigit(x[1]))
                {
                    // Holds for the notes that follow, until the next v word or the end of the
                    // section. The number is wrapped in a new token one column on, so that an
                    // error points at the digits.
                    velocity = Integer(s, l, new Tok(x[1..], t.col + 1), 1, 127, "velocity");
                    continue;
                }
                // The index must be above 0, which rejects both a word without a colon and one
                // with nothing before it.
                int colon = x.LastIndexOf(':');
                if (colon <= 0) throw Error(s, l, t, "expected note:length (for example C2:1 or Bb1>D2:2), rest r:length, @beat or |");
                string head = x[..colon], lenText = x[(colon + 1)..];
                // A trailing ~ ties the note to the next. It is stripped before the length is
                // read, since "1~" is not a number.
                bool connect = lenText.EndsWith('~');
                if (connect) lenText = lenText[..^1];
                if (lenText.Length == 0) throw Error(s, l, t, colon + 1, "length missing after ':'");
                double len = Number(s, l, t, lenText, colon + 1);
                if (len <= 0) throw Error(s, l, t, colon + 1, "length must be positive");
                if (head == "r")
                {
                    if (connect) throw Error(s, l, t, colon + 1 + lenText.Length, "a rest cannot be tied");
                    cursor += len;
                    continue;
                }
                if (melody)
                {
                    // For "Bb1>D2:2" the arrow is at index 3, giving keys 58 and 62; the second
                    // name is checked with offset 4 so that errors point at it. Without an arrow
                    // both keys are the same.
                    int arrow = head.IndexOf('>');
                    string a = arrow >= 0 ? head[..arrow] : head, b = arrow >= 0 ? head[(arrow + 1)..] : head;
                    int ka = MelodyKey(s, l, t, a, 0), kb = arrow >= 0 ? MelodyKey(s, l, t, b, arrow + 1) : ka;
                    s.melody.Add(new MelodyNote(cursor, len, ka, kb, connect, new SourcePos(l.number, t.col)));
                }
                else
                {
                    if (head.Contains('>')) throw Error(s, l, t, head.IndexOf('>'), "slides belong to the melody; a voice plays plain notes and chords (C1+E1+G1:2)");
                    if (connect) throw Error(s, l, t, colon + 1 + lenText.Length, "ties (~) belong to the melody");
                    var keys = new List<int>();
                    // Tracks where each chord note starts in the word: in "C1+E1+G1:2" the names
                    // are at 0, 3 and 6, the extra 1 being the plus sign.
                    int off = 0;
                    foreach (var p in head.Split('+'))
                    {
                        if (Pitch.Parse(p) is not int k || k < 0 || k > 127) throw Error(s, l, t, off, "'" + p + "' is not a note name (C2 is middle C)");
                        keys.Add(k);
                        off += p.Length + 1;
                    }
                    voiceNotes.Add(new VoiceNote(cursor, len, keys.ToArray(), velocity));
                }
                cursor += len;
            }
        }
        if (!melody) s.voices.Add(new VoiceLine(instrument, voiceNotes, first));
    }

    /// <summary>
    /// The tokens of a sequence with repeats written out: <c>[ … ]x3</c> plays what is between the brackets three
    /// times. Repeats nest and may span lines.
    /// </summary>
    static List<(Line, Tok)> ExpandRepeats(Song s, List<Line> body)
    {
        // Each word travels with its own line, so an error in a repeated passage still names the
        // place where it was written.
        var flat = body.SelectMany(l => l.toks.Select(t => (l, t))).ToList();
        int i = 0;
        var result = Expand(s, flat, ref i, null);
        return result;
    }

    /// <summary>
    /// Reads up to the ] that closes this level, or to the end of the words at the outermost level,
    /// where open is null. The index i is shared through all levels, so after a nested call reading
    /// goes on behind the inner ]. For example "[ a [ b ]x2 ]x2" becomes a b b a b b.
    /// </summary>
    static List<(Line, Tok)> Expand(Song s, List<(Line l, Tok t)> flat, ref int i, (Line l, Tok t)? open)
    {
        var outp = new List<(Line, Tok)>();
        while (i < flat.Count)
        {
            var (l, t) = flat[i++];
            if (t.text == "[")
            {
                outp.AddRange(Expand(s, flat, ref i, (l, t)));
                continue;
            }
            if (t.text.StartsWith(']'))
            {
                if (open == null) throw Error(s, l, t, "] without a matching [");
                if (t.text.Length < 3 || t.text[1] != 'x' || !int.TryParse(t.text[2..], out int times) || times < 1 || times > 64)
                    throw Error(s, l, t, "a repeat closes with ]x<times>, for example ]x2");
                // A copy is needed because the list grows while the rounds are added; the first
                // round is already in it, so the loop starts at 1.
                var once = outp.ToList();
                for (int k = 1; k < times; k++) outp.AddRange(once);
                return outp;
            }
            outp.Add((l, t));
        }
        // Coming here with open set means the words ran out inside a repeat; the pattern does not
        // match null, so the outermost level passes.
        if (open is var (ol, ot)) throw Error(s, ol, ot, "[ without a matching ]x<times>");
        return outp;
    }

    /// <summary>
    /// The limits 48 and 72 are C1 and C3, which Song.Height maps to -165 and 165. The offset
    /// places the error on the second name of a slide.
    /// </summary>
    static int MelodyKey(Song s, Line l, Tok t, string name, int offset)
    {
        if (Pitch.Parse(name) is not int k) throw Error(s, l, t, offset, "'" + name + "' is not a note name (C1 to C3; C2 is middle C)");
        if (k < 48 || k > 72) throw Error(s, l, t, offset, name + " is outside the staff (C1 to C3)");
        return k;
    }

    /// <summary>
    /// Sorts the melody and leaves the release gap before every note that does not continue its predecessor: the
    /// earlier note is shortened so that at least <see cref="Song.gap"/> beats of silence precede the next.
    /// </summary>
    static void FinishMelody(Song s)
    {
        // OrderBy is stable, so notes with equal starts keep their written order. The list is then
        // refilled one by one, with shortened copies where needed.
        var notes = s.melody.OrderBy(n => n.start).ToList();
        s.melody.Clear();
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            if (i + 1 < notes.Count)
            {
                var next = notes[i + 1];
                // Silence in beats before the next note; negative means overlap. The 1e-9
                // tolerances below keep rounding in summed lengths from counting as an overlap or
                // a broken tie.
                double space = next.start - n.End;
                if (space < -1e-9 && !n.connect)
                    throw new SongParseException(s.file, next.pos.line, next.pos.column, "note at beat " + Fmt(next.start) + " starts before the previous note ends (beat " + Fmt(n.End) + ")");
                // Tied notes form one continuous toot, so the next must begin at the same beat and
                // key as this one ends. No gap is cut here.
                if (n.connect)
                {
                    if (Math.Abs(space) > 1e-9)
                        throw new SongParseException(s.file, n.pos.line, n.pos.column, "~ ties this note to the next, but the next starts at beat " + Fmt(next.start) + ", not " + Fmt(n.End));
                    if (next.startKey != n.endKey)
                        throw new SongParseException(s.file, next.pos.line, next.pos.column, "a tied note must start where the previous one ends (" + Pitch.Name(n.endKey) + ")");
                }
                else if (space < s.gap)
                {
                    // Only the length changes, never a start. With a gap of 0.25, a note of 1 beat
                    // at beat 0 followed by one at beat 1 is cut to 0.75. A result under 0.1 beats
                    // is refused.
                    double len = next.start - s.gap - n.start;
                    if (len < 0.1)
                        throw new SongParseException(s.file, n.pos.line, n.pos.column, "note too short to leave the release gap of " + Fmt(s.gap) + " beats before the next");
                    n = n with { length = len };
                }
            }
            else if (n.connect)
                throw new SongParseException(s.file, n.pos.line, n.pos.column, "~ on the last note");
            s.melody.Add(n);
        }
        // The notes are sorted and free of overlaps by now, so the last one also ends last and
        // checking it covers the whole melody.
        if (s.end is double end && s.melody.Count > 0 && s.melody[^1].End > end)
        {
            var last = s.melody[^1];
            throw new SongParseException(s.file, last.pos.line, last.pos.column, "melody runs past the end (beat " + Fmt(end) + ")");
        }
    }

    static string Fmt(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    // ------------------------------------------------------------ events, lyrics

    static void EventLine(Song s, Line l)
    {
        Need(s, l, 2, "<beat> <event number>"); NoMore(s, l, 2);
        double beat = Number(s, l, l.toks[0]);
        if (beat < 0) throw Error(s, l, l.toks[0], "beats start at 0");
        int n = Integer(s, l, l.toks[1], 1, 13, "event number");
        // The position is kept because the check against the end beat runs after all sections are
        // read, when the line is no longer at hand.
        s.events.Add(new BackgroundEvent(beat, n, new SourcePos(l.number, l.toks[0].col)));
    }

    static void LyricLine(Song s, Line l)
    {
        Need(s, l, 3, "<beat> <height: note name or units> <text>");
        double beat = Number(s, l, l.toks[0]);
        var ht = l.toks[1];
        // A note name is tried first: "D2" gives 27.5, while "30" is taken as 30 units. The two
        // cannot be confused, as a name starts with a letter from A to G.
        float height = Pitch.Parse(ht.text) is int k ? Song.Height(k) : (float)Number(s, l, ht);
        s.lyrics.Add(new Lyric(beat, height, l.raw[(l.toks[2].col - 1)..l.commentAt].TrimEnd()));
    }

    // ------------------------------------------------------------ arrangement

    static void InstrumentLine(Song s, Line l)
    {
        // name program <n> | name kit <n>, then options: volume v, pan p, reverb r, chorus c, register <note>
        Need(s, l, 3, "<name> program <0-127> [volume v] [pan p] [reverb r] [chorus c] [register note]");
        string name = l.toks[0].text;
        if (s.instruments.Any(i => i.name == name)) throw Error(s, l, l.toks[0], "instrument " + name + " defined twice");
        string kind = l.toks[1].text;
        if (kind != "program" && kind != "kit") throw Error(s, l, l.toks[1], "expected 'program' or 'kit'");
        bool kit = kind == "kit";
        int program = Integer(s, l, l.toks[2], 0, 127, "program");
        // Defaults for options left out; a pitched instrument's register starts at 48, which is
        // C1.
        int volume = 100, pan = 64, reverb = 40, chorus = 0, register = kit ? 0 : 48;
        // Options are name and value pairs, hence the step of 2. An option given twice keeps the
        // later value.
        for (int i = 3; i < l.toks.Count; i += 2)
        {
            var opt = l.toks[i];
            if (i + 1 >= l.toks.Count) throw Error(s, l, opt, opt.text.Length, "value missing after " + opt.text);
            var val = l.toks[i + 1];
            switch (opt.text)
            {
                case "volume": volume = Integer(s, l, val, 0, 127, "volume"); break;
                case "pan": pan = Integer(s, l, val, 0, 127, "pan"); break;
                case "reverb": reverb = Integer(s, l, val, 0, 127, "reverb"); break;
                case "chorus": chorus = Integer(s, l, val, 0, 127, "chorus"); break;
                case "register":
                    if (Pitch.Parse(val.text) is not int r || r < 12 || r > 108) throw Error(s, l, val, "register is a note name (C2 is middle C)");
                    register = r;
                    break;
                default: throw Error(s, l, opt, "unknown instrument option '" + opt.text + "'");
            }
        }
        int channel;
        if (kit)
        {
            if (s.instruments.Any(i => i.kit)) throw Error(s, l, l.toks[1], "only one drum kit per song");
            // Channel 9, counted from 0, is the percussion channel of General MIDI, so there is
            // room for a single kit and pitched instruments must skip it.
            channel = 9;
        }
        else
        {
            // Takes the lowest channel not yet used, so numbers follow the order of definition:
            // the first nine pitched instruments get 0 to 8 and the tenth gets 10. The -1 stands
            // for no channel left.
            channel = Enumerable.Range(0, 16).Where(c => c != 9).Except(s.instruments.Select(i => i.channel)).DefaultIfEmpty(-1).First();
            if (channel < 0) throw Error(s, l, l.toks[0], "more than 15 pitched instruments");
        }
        s.instruments.Add(new Instrument(name, channel, program, kit, volume, pan, reverb, chorus, register, new SourcePos(l.number, l.toks[0].col)));
    }

    static void PatternSection(Song s, string name, Line header, List<Line> body)
    {
        if (s.patterns.ContainsKey(name)) throw Error(s, header, header.toks[0], "pattern " + name + " defined twice");
        int steps = 0;
        var rows = new List<(string, string, SourcePos)>();
        foreach (var l in body)
        {
            // The steps line may stand anywhere in the section, which is why its absence is only
            // checked after the loop. No row can be called "steps".
            if (l.toks[0].text == "steps")
            {
                Need(s, l, 2, "steps <cells per beat>"); NoMore(s, l, 2);
                steps = Integer(s, l, l.toks[1], 1, 48, "steps per beat");
                continue;
            }
            Need(s, l, 2, "<row name> <cells>");
            // Cells may be grouped with spaces; each keeps its column for messages.
            string label = l.toks[0].text;
            // The label alone decides which cells are legal. The lookup is case sensitive, so
            // "Kick" is read as a pitched row.
            bool drum = Drums.ContainsKey(label);
            var cells = new System.Text.StringBuilder();
            foreach (var t in l.toks.Skip(1))
                for (int i = 0; i < t.text.Length; i++)
                {
                    char c = t.text[i];
                    if (drum && !DrumCells.Contains(c))
                        throw Error(s, l, t, i, "drum rows use . x X o; found '" + c + "'");
                    if (!drum && !PitchedCells.Contains(c))
                        throw Error(s, l, t, i, "pitched rows use . - R T F S O C U A (lower case softer); found '" + c + "'" +
                                                (c is 'x' or 'X' or 'o' ? " (is '" + label + "' meant to be a drum?)" : ""));
                    cells.Append(c);
                }
            rows.Add((label, cells.ToString(), new SourcePos(l.number, l.toks[1].col)));
            // The row is already added, so the first one is compared with itself and passes. Equal
            // lengths let Pattern.Beats measure row 0 only.
            if (rows[0].Item2.Length != cells.Length)
                throw Error(s, l, l.toks[1], "row has " + cells.Length + " cells, the first row " + rows[0].Item2.Length);
        }
        if (steps == 0) throw Error(s, header, header.toks[0], "pattern " + name + " needs 'steps <cells per beat>'");
        if (rows.Count == 0) throw Error(s, header, header.toks[0], "pattern " + name + " has no rows");
        // At 4 steps per beat, 16 cells make 4 beats, while 14 cells are refused.
        if (rows[0].Item2.Length % steps != 0)
            throw new SongParseException(s.file, rows[0].Item3.line, rows[0].Item3.column, "row length is not a whole number of beats at " + steps + " cells per beat");
        s.patterns[name] = new Pattern(name, steps, rows);
    }

    static void ChordLine(Song s, Line l)
    {
        // A line may end in x<times> to repeat its bars.
        int times = 1;
        var toks = l.toks;
        var last = toks[^1];
        // Only the last word can be the repeat count, and it must follow a bar line. "| C | G |
        // x4" adds two bars and then three more rounds, 8 bars in all.
        if (last.text.Length > 1 && last.text[0] == 'x' && last.text[1..].All(char.IsDigit))
        {
            times = Integer(s, l, new Tok(last.text[1..], last.col + 1), 1, 256, "repeat count");
            toks = toks.Take(toks.Count - 1).ToList();
            if (toks.Count == 0 || toks[^1].text != "|") throw Error(s, l, last, "x<times> follows a line's closing bar line");
        }
        int first = s.bars.Count;
        ChordBars(s, l, toks);
        var lineBars = s.bars.Skip(first).ToList();
        // The rounds share the same chord lists rather than copies, so a bar must not be edited in
        // place once it is stored.
        for (int k = 1; k < times; k++) s.bars.AddRange(lineBars);
    }

    static void ChordBars(Song s, Line l, List<Tok> toks)
    {
        // Null until the first bar line, which is how chords written before it are caught.
        List<Chord> bar = null;
        foreach (var t in toks)
        {
            if (t.text == "|")
            {
                // Each bar line closes the open bar and opens another. "| C | F G7 |" stores two
                // bars, and the empty one opened by the last bar line is dropped when the method
                // ends.
                if (bar != null) { s.bars.Add(bar); bar = null; }
                bar = new List<Chord>();
                continue;
            }
            if (bar == null) throw Error(s, l, t, "chords go between bar lines: | C | F G7 |");
            if (t.text == "%")
            {
                if (s.bars.Count == 0) throw Error(s, l, t, "% repeats the previous bar, and there is none");
                // Copies the chords of the last stored bar, which may come from an earlier line,
                // into this bar's own list.
                bar.AddRange(s.bars[^1]);
                continue;
            }
            // Adds nothing, so "| - |" stores an empty list, a bar without harmony.
            if (t.text == "-") continue;
            var c = ChordSymbol.Parse(t.text) ?? throw Error(s, l, t, "'" + t.text + "' is not a chord symbol");
            bar.Add(c);
        }
        // A line ends with its closing bar line; text after the last | would be a bar left open.
        if (bar != null && bar.Count > 0) throw Error(s, l, toks[^1], "bar not closed with |");
    }

    static void PartLine(Song s, Line l)
    {
        Need(s, l, 3, "<instrument> <pattern> <bars, e.g. 1-16> [vel v] [oct n]");
        // Both names are looked up in what has been read so far, so instruments and patterns must
        // be parsed before any part.
        var inst = s.instruments.FirstOrDefault(i => i.name == l.toks[0].text)
                   ?? throw Error(s, l, l.toks[0], "no instrument named " + l.toks[0].text);
        var pat = s.patterns.GetValueOrDefault(l.toks[1].text) ?? throw Error(s, l, l.toks[1], "no pattern named " + l.toks[1].text);
        // Every row must suit the instrument: a kit takes drum rows only, a pitched instrument
        // none.
        foreach (var (label, _, _) in pat.rows)
        {
            if (inst.kit && !Drums.ContainsKey(label))
                throw Error(s, l, l.toks[1], "pattern " + pat.name + " row '" + label + "' is not a drum, and " + inst.name + " is a kit");
            if (!inst.kit && Drums.ContainsKey(label))
                throw Error(s, l, l.toks[1], "pattern " + pat.name + " has drum rows, and " + inst.name + " is not a kit");
        }
        var range = l.toks[2];
        // Bars count from 1 and both ends are included: "1-16" covers 16 bars, and "5" means bar 5
        // alone.
        var ends = range.text.Split('-');
        int a, b;
        if (ends.Length == 1) a = b = Integer(s, l, range, 1, 10000, "bar");
        else if (ends.Length == 2 && int.TryParse(ends[0], out a) && int.TryParse(ends[1], out b) && a >= 1 && b >= a) { }
        else throw Error(s, l, range, "bars are n or first-last (from 1)");
        // Used when the line has no vel or oct; the options after the bars are read in pairs, as
        // on instrument lines.
        int vel = 90, oct = 0;
        for (int i = 3; i < l.toks.Count; i += 2)
        {
            var opt = l.toks[i];
            if (i + 1 >= l.toks.Count) throw Error(s, l, opt, opt.text.Length, "value missing after " + opt.text);
            switch (opt.text)
            {
                case "vel": vel = Integer(s, l, l.toks[i + 1], 1, 127, "velocity"); break;
                case "oct": oct = Integer(s, l, l.toks[i + 1], -4, 4, "octave shift"); break;
                default: throw Error(s, l, opt, "unknown part option '" + opt.text + "'");
            }
        }
        s.parts.Add(new Part(inst.name, pat.name, a, b, vel, oct, new SourcePos(l.number, l.toks[0].col)));
    }
}

using Gloriphone.ContentBuilder.Midi;

namespace Gloriphone.ContentBuilder.Songs;

/// <summary>
/// Turns a song's backing arrangement into MIDI: instrument set-up, the parts (patterns over the chords of their
/// bars) and the written voices. The melody is left to the player and never played here.
/// </summary>
public static class Arranger
{
    /// <summary>
    /// The arrangement as a MIDI sequence. <paramref name="repeats"/> plays the first
    /// <see cref="Song.loopBars"/> bars that many times in a row (menu loops are rendered three times over and the
    /// middle copy kept).
    /// </summary>
    public static MidiSequence ToMidi(Song song, int repeats = 1)
    {
        var m = new MidiSequence();
        m.Tempo(0, song.tempo);
        m.TimeSignature(0, song.beatsPerBar);
        foreach (var inst in song.instruments)
        {
            m.Program(0, inst.channel, inst.program);
            m.Control(0, inst.channel, 7, inst.volume);
            m.Control(0, inst.channel, 10, inst.pan);
            m.Control(0, inst.channel, 91, inst.reverb);
            m.Control(0, inst.channel, 93, inst.chorus);
        }
        double span = song.loopBars is int lb ? lb * song.beatsPerBar : 0;
        for (int r = 0; r < repeats; r++)
        {
            double offset = r * span;
            foreach (var n in Notes(song))
            {
                if (song.loopBars != null && n.start >= span - 1e-9) continue;
                m.Note(offset + n.start, n.length, n.channel, n.key, n.velocity);
            }
        }
        return m;
    }

    public readonly record struct Played(double start, double length, int channel, int key, int velocity);

    /// <summary>Every note the backing plays, in beats.</summary>
    public static List<Played> Notes(Song song)
    {
        var outp = new List<Played>();
        foreach (var part in song.parts) PlayPart(song, part, outp);
        foreach (var v in song.voices)
        {
            var inst = song.instruments.First(i => i.name == v.instrument);
            foreach (var n in v.notes)
                foreach (var k in n.keys)
                    outp.Add(new Played(n.start, n.length * 0.98, inst.channel, k, n.velocity));
        }
        return outp;
    }

    /// <summary>The chord sounding at <paramref name="beat"/>, or null in a bar without harmony or past the last bar.</summary>
    public static Chord ChordAt(Song song, double beat)
    {
        int bar = (int)Math.Floor(beat / song.beatsPerBar + 1e-9);
        if (bar < 0 || bar >= song.bars.Count || song.bars[bar].Count == 0) return null;
        var chords = song.bars[bar];
        double inBar = beat - bar * song.beatsPerBar;
        int i = Math.Min(chords.Count - 1, (int)Math.Floor(inBar / song.beatsPerBar * chords.Count + 1e-9));
        return chords[i];
    }

    static void PlayPart(Song song, Part part, List<Played> outp)
    {
        var inst = song.instruments.First(i => i.name == part.instrument);
        var pat = song.patterns[part.pattern];
        double from = (part.firstBar - 1) * song.beatsPerBar, to = part.lastBar * song.beatsPerBar;
        double step = 1.0 / pat.steps;
        int cellsPerCycle = pat.rows[0].cells.Length;
        foreach (var (label, cells, _) in pat.rows)
        {
            int total = (int)Math.Round((to - from) * pat.steps);
            for (int i = 0; i < total; i++)
            {
                char c = cells[i % cellsPerCycle];
                if (c == '.' || c == '-') continue;
                double beat = from + i * step;
                if (inst.kit)
                {
                    int vel = (int)Math.Round(part.velocity * (c == 'X' ? 1.15 : c == 'o' ? 0.55 : 0.9));
                    outp.Add(new Played(beat, step * 0.9, inst.channel, SongParser.Drums[label], Math.Clamp(vel, 1, 127)));
                    continue;
                }
                // A note lasts through the ties (-) that follow it, within the part.
                int len = 1;
                while (i + len < total && cells[(i + len) % cellsPerCycle] == '-') len++;
                var chord = ChordAt(song, beat);
                if (chord == null) continue;
                var next = ChordAt(song, (Math.Floor(beat / song.beatsPerBar) + 1) * song.beatsPerBar) ?? chord;
                int velocity = Math.Clamp((int)Math.Round(part.velocity * (char.IsLower(c) ? 0.72 : 1)), 1, 127);
                foreach (var key in Keys(char.ToUpperInvariant(c), chord, next, inst.register + 12 * part.octave))
                    outp.Add(new Played(beat, len * step * 0.96, inst.channel, key, velocity));
            }
        }
    }

    /// <summary>The lowest key of pitch class <paramref name="pc"/> at or above <paramref name="floor"/>.</summary>
    static int Above(int pc, int floor) => floor + ((pc - floor) % 12 + 12) % 12;

    /// <summary>
    /// Keys of a pattern cell: R root (or the chord's bass note), T third, F fifth, S seventh or sixth (root an octave
    /// up when the chord has neither), O root an octave up, C the whole chord, U the chord without its root,
    /// A a semitone below the next bar's root. Tones are placed at or above the instrument's register.
    /// </summary>
    public static IEnumerable<int> Keys(char cell, Chord chord, Chord next, int register)
    {
        int rootPc = chord.bass ?? chord.root;
        int root = Above(rootPc, register);
        int Tone(int interval) => Above((chord.root + interval) % 12, root + 1);
        int third = chord.intervals.FirstOrDefault(i => i is 3 or 4 or 2 or 5);
        int fifth = chord.intervals.FirstOrDefault(i => i is 7 or 6 or 8, 7);
        int seventh = chord.intervals.FirstOrDefault(i => i is 9 or 10 or 11, 12);
        switch (cell)
        {
            case 'R': return new[] { root };
            case 'T': return new[] { Tone(third) };
            case 'F': return new[] { Tone(fifth) };
            case 'S': return new[] { seventh == 12 ? root + 12 : Tone(seventh) };
            case 'O': return new[] { root + 12 };
            case 'A': return new[] { Above((next.bass ?? next.root) % 12, register) - 1 };
            case 'C':
            case 'U':
            {
                // Close position starting from the register, so chords move by small steps.
                var keys = chord.intervals.Select(i => Above((chord.root + i) % 12, register)).Distinct().OrderBy(k => k).ToList();
                if (cell == 'U') keys.Remove(Above(chord.root % 12, register));
                return keys;
            }
        }
        return Array.Empty<int>();
    }
}

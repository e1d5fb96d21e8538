/*
 * Collects MIDI events in whatever order the caller adds them and serialises them as a
 * single-track file. The public methods convert beats to ticks and store ready-made message bytes
 * in _events, together with an order number that settles ties on the same tick. ToBytes sorts by
 * tick and then by that number, writes the gaps between events as delta times and wraps the track
 * in its headers. It leaves the stored events untouched, so it can be called again after more have
 * been added.
 */
namespace Gloriphone.ContentBuilder.Midi;

/// <summary>
/// A one-track (format 0) Standard MIDI File under construction. Times are in beats; the file's resolution is
/// <see cref="TicksPerBeat"/> ticks per quarter note, and one beat of a song is one quarter note.
/// </summary>
public sealed class MidiSequence
{
    public const int TicksPerBeat = 480;
    public const int DrumChannel = 9;

    readonly record struct Event(long tick, int order, byte[] bytes);

    readonly List<Event> _events = new();
    int _serial;

    static long Tick(double beat) => (long)Math.Round(beat * TicksPerBeat);

    /// <summary>
    /// The order number combines a rank with a running serial. On one tick, tempo and metre (rank
    /// 0) come first, then note-offs (500,000), controls and programs (1), bends (2) and note-ons
    /// (3); within a rank the serial keeps the order of the calls. The ranks stay apart while the
    /// serial is below 500,000. Beats before 0 are moved to 0.
    /// </summary>
    void Add(double beat, int order, params byte[] bytes) => _events.Add(new Event(Tick(Math.Max(0, beat)), order * 1_000_000 + _serial++, bytes));

    public void Tempo(double beat, double bpm)
    {
        // The tempo event holds microseconds per quarter note in three bytes: 120 bpm gives
        // 500,000, written 07 A1 20.
        int usPerBeat = (int)Math.Round(60_000_000 / bpm);
        Add(beat, 0, 0xFF, 0x51, 3, (byte)(usPerBeat >> 16), (byte)(usPerBeat >> 8), (byte)usPerBeat);
    }

    public void TimeSignature(double beat, int beatsPerBar)
    {
        // The denominator is stored as a power of two, so 2 means quarter notes. 24 is the MIDI
        // clocks per metronome click and 8 the thirty-second notes per quarter.
        Add(beat, 0, 0xFF, 0x58, 4, (byte)beatsPerBar, 2, 24, 8);
    }

    public void Program(double beat, int channel, int program, int bank = 0)
    {
        // Bank select (controllers 0 and 32) only takes effect at the next program change, so it
        // has to be added before it.
        Add(beat, 1, (byte)(0xB0 | channel), 0, (byte)bank);
        Add(beat, 1, (byte)(0xB0 | channel), 32, 0);
        Add(beat, 1, (byte)(0xC0 | channel), (byte)program);
    }

    public void Control(double beat, int channel, int controller, int value)
        => Add(beat, 1, (byte)(0xB0 | channel), (byte)controller, (byte)Math.Clamp(value, 0, 127));

    /// <summary>Pitch wheel, -1..1 of the bend range (two semitones unless the range is set otherwise).</summary>
    public void PitchBend(double beat, int channel, double amount)
    {
        // The wheel is a 14-bit value centred on 8192 and sent low 7 bits first. An amount of 0
        // gives 8192, 1 gives 16383 and -1 gives 1.
        int v = Math.Clamp((int)Math.Round(8192 + amount * 8191), 0, 16383);
        Add(beat, 2, (byte)(0xE0 | channel), (byte)(v & 0x7F), (byte)(v >> 7));
    }

    /// <summary>Sets the pitch-bend range in semitones (registered parameter 0).</summary>
    public void BendRange(double beat, int channel, int semitones)
    {
        // Controllers 101 and 100 select the parameter, and 6 and 38 then set its semitones and
        // cents, so the order matters. Selecting 127/127 at the end deselects it, so that later
        // data entry cannot change the range.
        Control(beat, channel, 101, 0);
        Control(beat, channel, 100, 0);
        Control(beat, channel, 6, semitones);
        Control(beat, channel, 38, 0);
        Control(beat, channel, 101, 127);
        Control(beat, channel, 100, 127);
    }

    /// <summary>A note; at equal ticks note-offs come before note-ons, so repeated keys retrigger.</summary>
    public void Note(double startBeat, double lengthBeats, int channel, int key, int velocity)
    {
        if (key < 0 || key > 127) return;
        // The note-off falls at least one tick after the note-on, even for a zero length; on the
        // same tick it would sort before its own note-on and leave the key sounding.
        long on = Tick(startBeat), off = Math.Max(on + 1, Tick(startBeat + lengthBeats));
        _events.Add(new Event(on, 3_000_000 + _serial++, new[] { (byte)(0x90 | channel), (byte)key, (byte)Math.Clamp(velocity, 1, 127) }));
        _events.Add(new Event(off, 0_500_000 + _serial++, new[] { (byte)(0x80 | channel), (byte)key, (byte)0 }));
    }

    public byte[] ToBytes()
    {
        var ordered = _events.OrderBy(e => e.tick).ThenBy(e => e.order).ToList();
        var track = new List<byte>();
        long last = 0;
        foreach (var e in ordered)
        {
            WriteVarLen(track, e.tick - last);
            last = e.tick;
            track.AddRange(e.bytes);
        }
        // The end-of-track event comes one beat after the last event.
        WriteVarLen(track, TicksPerBeat);
        track.AddRange(new byte[] { 0xFF, 0x2F, 0 });

        var file = new List<byte>();
        file.AddRange("MThd"u8.ToArray());
        file.AddRange(BigEndian(6, 4));
        file.AddRange(BigEndian(0, 2));
        file.AddRange(BigEndian(1, 2));
        file.AddRange(BigEndian(TicksPerBeat, 2));
        file.AddRange("MTrk"u8.ToArray());
        file.AddRange(BigEndian(track.Count, 4));
        file.AddRange(track);
        return file.ToArray();
    }

    static byte[] BigEndian(long v, int bytes)
    {
        var b = new byte[bytes];
        for (int i = 0; i < bytes; i++) b[i] = (byte)(v >> (8 * (bytes - 1 - i)));
        return b;
    }

    static void WriteVarLen(List<byte> dst, long v)
    {
        // Variable-length numbers hold 7 bits per byte, most significant first, with the top bit
        // set on all but the last. The stack reverses the low-to-high extraction: 480 becomes 83
        // 60, and 0 is a single zero byte.
        var stack = new Stack<byte>();
        stack.Push((byte)(v & 0x7F));
        while ((v >>= 7) > 0) stack.Push((byte)(0x80 | (v & 0x7F)));
        dst.AddRange(stack);
    }
}

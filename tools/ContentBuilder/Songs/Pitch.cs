namespace Gloriphone.ContentBuilder.Songs;

/// <summary>
/// Note names of the song sources: letter, optional sharps (#) or flats (b), octave. Octaves follow the staff:
/// "C2" is middle C (MIDI 60, height 0), "C1" MIDI 48, "C3" MIDI 72; lower octaves go on to "C0" and "C-1".
/// </summary>
public static class Pitch
{
    static readonly int[] Letters = { 9, 11, 0, 2, 4, 5, 7 }; // A B C D E F G

    /// <summary>The MIDI key of a note name, or null when the text is not one.</summary>
    public static int? Parse(string text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        char l = char.ToUpperInvariant(text[0]);
        if (l < 'A' || l > 'G') return null;
        int pc = Letters[l - 'A'], i = 1;
        while (i < text.Length && (text[i] == '#' || text[i] == 'b'))
        {
            pc += text[i] == '#' ? 1 : -1;
            i++;
        }
        string oct = text[i..];
        if (oct.Length == 0 || !int.TryParse(oct, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            return null;
        return 60 + (octave - 2) * 12 + pc;
    }

    static readonly string[] Names = { "C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B" };

    public static string Name(int key) => Names[((key % 12) + 12) % 12] + (Math.Floor((key - 60) / 12.0) + 2);

    /// <summary>A pitch class from a letter with accidentals ("F#", "Bb"), or null.</summary>
    public static int? PitchClass(string text)
    {
        var k = Parse(text + "2");
        return k is int v ? ((v % 12) + 12) % 12 : null;
    }
}

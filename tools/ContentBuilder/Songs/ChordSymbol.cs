/*
 * Reads a chord symbol by cutting it up: text after a slash is the bass, one or two leading
 * characters are the root, and the rest must equal a suffix in the quality table. Pitch supplies
 * the pitch classes; a step that fails gives null, which the song parser reports with its
 * position.
 */
namespace Gloriphone.ContentBuilder.Songs;

/// <summary>Chord symbols of the [chords] section: root, quality, optional bass ("C", "Am", "G7", "F#m7b5", "C/E").</summary>
public static class ChordSymbol
{
    static readonly (string suffix, int[] intervals)[] Qualities =
    {
        ("maj7", new[] { 0, 4, 7, 11 }), ("m7b5", new[] { 0, 3, 6, 10 }), ("dim7", new[] { 0, 3, 6, 9 }),
        ("sus4", new[] { 0, 5, 7 }), ("sus2", new[] { 0, 2, 7 }), ("add9", new[] { 0, 4, 7, 14 }),
        ("m7", new[] { 0, 3, 7, 10 }), ("m6", new[] { 0, 3, 7, 9 }), ("m9", new[] { 0, 3, 7, 10, 14 }),
        ("dim", new[] { 0, 3, 6 }), ("aug", new[] { 0, 4, 8 }), ("9", new[] { 0, 4, 7, 10, 14 }),
        ("7", new[] { 0, 4, 7, 10 }), ("6", new[] { 0, 4, 7, 9 }), ("m", new[] { 0, 3, 7 }), ("+", new[] { 0, 4, 8 }),
        ("", new[] { 0, 4, 7 }),
    };

    /// <summary>The chord, or null when the text is not a chord symbol.</summary>
    public static Chord Parse(string text)
    {
        string main = text, bassText = null;
        int slash = text.IndexOf('/');
        if (slash > 0) { main = text[..slash]; bassText = text[(slash + 1)..]; }
        // The second character belongs to the root only if it is # or b: "F#m7b5" splits into "F#"
        // and "m7b5".
        int rootLen = main.Length > 1 && (main[1] == '#' || main[1] == 'b') ? 2 : 1;
        if (main.Length == 0 || Pitch.PitchClass(main[..Math.Min(rootLen, main.Length)]) is not int root) return null;
        string quality = main[rootLen..];
        // The whole suffix is compared, so table order is free; without a match the default tuple
        // has null intervals.
        var q = Qualities.FirstOrDefault(x => x.suffix == quality);
        if (q.intervals == null) return null;
        int? bass = null;
        if (bassText != null)
        {
            if (Pitch.PitchClass(bassText) is not int b) return null;
            bass = b;
        }
        return new Chord(root, q.intervals, bass, text);
    }
}

/*
 * Checks that a parsed song has an end beat and a melody, then copies its settings, notes, events
 * and lyrics into a SavedLevel, which SongLibrary serializes.
 */
using Gloriphone.Game;

namespace Gloriphone.ContentBuilder.Songs;

/// <summary>A song's chart as the game stores it.</summary>
public static class ChartBuilder
{
    public static SavedLevel Build(Song song)
    {
        if (song.end is not double end) throw new SongParseException(song.file, 1, 1, "a song needs 'end <beat>'");
        if (song.melody.Count == 0) throw new SongParseException(song.file, 1, 1, "a song needs a [melody]");
        var level = new SavedLevel
        {
            endpoint = (float)end,
            savednotespacing = song.spacing,
            tempo = (float)song.tempo,
            timesig = song.beatsPerBar,
            note_color_start = song.colourStart ?? new float[] { 1, 1, 1 },
            note_color_end = song.colourEnd ?? new float[] { 1, 1, 1 },
        };
        foreach (var n in song.melody)
        {
            float h0 = Song.Height(n.startKey), h1 = Song.Height(n.endKey);
            // Start and length stay in beats; a slide from C2 to D2 gives heights 0 and 27.5 with
            // a rise of 27.5.
            level.savedleveldata.Add(new[] { (float)n.start, (float)n.length, h0, h1 - h0, h1 });
        }
        // An event carries its time twice, in seconds and in beats: beat 8 at tempo 120 gives 4
        // and 8.
        foreach (var e in song.events)
            level.bgdata.Add(new[] { (float)(60.0 / song.tempo * e.beat), e.number, (float)e.beat });
        foreach (var l in song.lyrics)
        {
            level.lyricspos.Add(new[] { (float)l.beat, l.height });
            level.lyricstxt.Add(l.text);
        }
        return level;
    }
}

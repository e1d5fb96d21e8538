using Gloriphone.Engine;
using Gloriphone.Engine.Serialization;

namespace Gloriphone.Game;

/// <summary>
/// A chart as stored: notes, background events, lyrics, tempo, bar length, beat spacing and note colours.
/// Field order is the stored member order.
/// </summary>
[Serializable]
public class SavedLevel
{
    /// <summary>Notes: {start beat, length in beats, start height, height change, end height}, in start order.</summary>
    public List<float[]> savedleveldata = new();
    /// <summary>Background events: {time in seconds, event number, beat}, in time order.</summary>
    public List<float[]> bgdata = new();
    /// <summary>Beat at which the chart ends.</summary>
    public float endpoint;
    /// <summary>Lyric positions {beat, height}, parallel to <see cref="lyricstxt"/>.</summary>
    public List<float[]> lyricspos = new();
    public List<string> lyricstxt = new();
    /// <summary>Screen distance of one beat, in playfield units, at scroll-speed factor 1.</summary>
    public int savednotespacing = 120;
    public float tempo = 60;
    /// <summary>Beats per bar.</summary>
    public int timesig = 2;
    /// <summary>Note colour at the start of every note (red, green, blue 0..1); null when the chart has none.</summary>
    public float[] note_color_start = new float[3];
    public float[] note_color_end = new float[3];

    /// <summary>
    /// The chart of a resource ("prefabs/leveldata/" + name); null when there is none (the resource loader
    /// logs it) or when it is not a readable chart (logged), so the caller goes on as for a missing chart.
    /// Built-in charts belong to the installed game, which may be read-only and is replaced whole by an
    /// update, so a damaged one is left where it is.
    /// </summary>
    public static SavedLevel fromResource(string resourceName)
    {
        var asset = Resources.Load<TextAsset>(resourceName);
        if (asset == null) return null;
        string why;
        try
        {
            var level = NrbfCodec.Deserialize<SavedLevel>(asset.bytes);
            why = problemOf(level);
            if (why == null) return level;
        }
        catch (NrbfFormatException e) { why = e.Message; }
        Log.Write("Damaged chart resource " + resourceName + " (" + why + ").");
        return null;
    }

    /// <summary>
    /// Why a decoded chart cannot be played, or null. The scene indexes every note's five values, every event's
    /// three and both colours' three, and divides by the beat spacing, so a record that breaks those shapes would
    /// stop the scene half-built; it is treated as a damaged chart instead.
    /// </summary>
    public static string problemOf(SavedLevel level)
    {
        if (level.savedleveldata != null)
            for (int i = 0; i < level.savedleveldata.Count; i++)
                if (level.savedleveldata[i] == null || level.savedleveldata[i].Length < 5) return "note " + i + " has fewer than five values";
        if (level.bgdata != null)
            for (int i = 0; i < level.bgdata.Count; i++)
                if (level.bgdata[i] == null || level.bgdata[i].Length < 3) return "background event " + i + " has fewer than three values";
        if (level.lyricspos != null)
            for (int i = 0; i < level.lyricspos.Count; i++)
                if (level.lyricspos[i] == null || level.lyricspos[i].Length < 2) return "lyric " + i + " has no position";
        // a chart with only one of the colours keeps the default colours, as one with none does
        if (level.note_color_start != null && level.note_color_end != null && (level.note_color_start.Length < 3 || level.note_color_end.Length < 3))
            return "note colours have fewer than three channels";
        if (level.savednotespacing <= 0) return "beat spacing " + level.savednotespacing + " is not positive";
        return null;
    }

    /// <summary>The chart in a file (the editor's charts); null when missing (no log line) or damaged (logged, moved aside).</summary>
    public static SavedLevel fromFile(string path) =>
        File.Exists(path) ? RecordFiles.Read<SavedLevel>(path, "chart", out _, problemOf) : null;

    /// <summary>Writes the chart atomically; false (and a log line) when it could not be written.</summary>
    public static bool writeFile(string path, SavedLevel level) => RecordFiles.Write(path, level, "chart");
}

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
        try
        {
            return NrbfCodec.Deserialize<SavedLevel>(asset.bytes);
        }
        catch (NrbfFormatException e)
        {
            Log.Write("Damaged chart resource " + resourceName + " (" + e.Message + ").");
            return null;
        }
    }

    /// <summary>The chart in a file (the editor's charts); null when missing (no log line) or damaged (logged, moved aside).</summary>
    public static SavedLevel fromFile(string path) =>
        File.Exists(path) ? RecordFiles.Read<SavedLevel>(path, "chart", out _) : null;

    /// <summary>Writes the chart atomically; false (and a log line) when it could not be written.</summary>
    public static bool writeFile(string path, SavedLevel level) => RecordFiles.Write(path, level, "chart");
}

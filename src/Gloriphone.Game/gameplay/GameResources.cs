using Gloriphone.Engine;
using Gloriphone.Engine.Serialization;

namespace Gloriphone.Game;

/// <summary>The engine resources the gameplay scene loads, by the names the game gives them.</summary>
public static class GameResources
{
    public const string ChartPrefix = "prefabs/leveldata/";
    public const string MusicPrefix = "prefabs/tracks/music_";
    public const string BackgroundPrefix = "prefabs/levelbgs/BGCam_";
    public const string SoundPackPrefix = "prefabs/soundpacks/soundpack";

    /// <summary>The stored chart of a track, or null when there is none.</summary>
    public static TextAsset LoadChartAsset(string trackref) => Resources.Load<TextAsset>(ChartPrefix + trackref);

    /// <summary>The chart record in a chart resource, or null (and a log line) when its bytes are not one.</summary>
    public static SavedLevel ReadChart(TextAsset asset, string trackref)
    {
        try
        {
            return NrbfCodec.Deserialize<SavedLevel>(asset.bytes);
        }
        catch (NrbfFormatException e)
        {
            Log.Write("chart " + trackref + " is not a readable chart: " + e.Message);
            return null;
        }
    }

    public static AudioClip LoadMusic(string trackref) => Resources.Load<AudioClip>(MusicPrefix + trackref);

    /// <summary>
    /// The background of a track (or "freeplay"). Tracks whose own picture has not been made yet are shown on the
    /// default stage backdrop rather than on black.
    /// </summary>
    public static Template LoadBackground(string name)
    {
        var t = Resources.Load<Template>(BackgroundPrefix + name);
        if (t != null || string.IsNullOrEmpty(name)) return t;
        if (name == "freeplay") return DefaultBackgrounds.Freeplay;
        Log.Write("using the default stage background for " + name);
        return DefaultBackgrounds.Stage;
    }

    /// <summary>The 15 clips of a sound pack, lowest first; null when the pack has none.</summary>
    public static AudioClip[] LoadSoundPack(string packName)
    {
        var clips = Resources.LoadAll<AudioClip>(SoundPackPrefix + packName);
        return clips.Length == 0 ? null : clips;
    }

    public static AudioClip LoadSfx(string name) => Resources.Load<AudioClip>("sfx/" + name);
}

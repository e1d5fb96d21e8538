using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Serialization;
using Gloriphone.Game;

namespace Gloriphone.Tests.Gameplay;

/// <summary>
/// A gameplay world for tests: a content folder with one chart, its music, a default sound pack of tone clips
/// and nothing else; the catalogue, settings and choices in <see cref="GlobalVariables"/>; the gameplay scene and
/// plain stand-ins for the scenes it leads to.
/// </summary>
static class GameplayTestKit
{
    public const string TrackRef = "testtrack";
    const int Rate = 8000;

    /// <summary>A chart at 120 beats per minute, spacing 120 (240 screen units per second at scroll speed 1).</summary>
    public static SavedLevel Chart(float endpoint, params float[][] notes)
    {
        var c = new SavedLevel { tempo = 120f, savednotespacing = 120, timesig = 2, endpoint = endpoint };
        c.note_color_start = new[] { 1f, 0.3f, 0.3f };
        c.note_color_end = new[] { 0.3f, 0.3f, 1f };
        c.savedleveldata.AddRange(notes);
        return c;
    }

    /// <summary>A note record from start, length and the two heights.</summary>
    public static float[] Note(float start, float length, float from, float to) => new[] { start, length, from, to - from, to };

    /// <summary>Writes a fresh content folder and points the resources at it.</summary>
    public static string Content(SavedLevel chart, float musicSeconds)
    {
        string root = Path.Combine(Path.GetTempPath(), "gloriphone-gameplay-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "leveldata"));
        Directory.CreateDirectory(Path.Combine(root, "music"));
        string pack = Path.Combine(root, "soundpacks", "default");
        Directory.CreateDirectory(pack);
        if (chart != null) File.WriteAllBytes(Path.Combine(root, "leveldata", TrackRef + ".tmb"), NrbfCodec.Serialize(chart));
        File.WriteAllBytes(Path.Combine(root, "music", TrackRef + ".wav"), Wav(musicSeconds, 220f, 0.05f));
        for (int i = 0; i < 15; i++)
            File.WriteAllBytes(Path.Combine(pack, i.ToString("00") + ".wav"), Wav(3f, 110f * MathF.Pow(2f, i / 7f), 0.3f));
        Resources.ContentRoot = root;
        return root;
    }

    static byte[] Wav(float seconds, float hz, float amp)
    {
        int n = (int)(seconds * Rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8.ToArray()); w.Write(36 + n * 2); w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray()); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8.ToArray()); w.Write(n * 2);
        for (int i = 0; i < n; i++) w.Write((short)(amp * 32767 * MathF.Sin(2 * MathF.PI * hz * i / Rate)));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>Boots the gameplay scene on <paramref name="chart"/> (null: no chart resource at all) and runs its first frame.</summary>
    public static HeadlessHost Boot(SavedLevel chart, float musicSeconds = 30f, Action<SavedSettings> settings = null,
        string destination = "levelselect", bool lastTrack = false, Action choices = null)
    {
        var host = new HeadlessHost();
        GlobalVariables.ResetToStartValues();
        var s = new SavedSettings();
        settings?.Invoke(s);
        GlobalVariables.localsettings = s;
        GlobalVariables.localsave = new SavedCardCollection();
        GlobalVariables.mousecontrolmode = 1;
        GlobalVariables.scene_destination = destination;
        GlobalVariables.data_trackrefs = lastTrack ? new[] { "other", TrackRef } : new[] { TrackRef, "other" };
        GlobalVariables.data_tracktitles = new[] { Row("测试曲"), Row("别的") };
        GlobalVariables.chosen_track_index = lastTrack ? 1 : 0;
        choices?.Invoke();
        Content(chart, musicSeconds);
        SceneManager.Register("gameplay", GameplayScene.Build);
        SceneManager.Register("points", PointScene.Build);
        foreach (var n in new[] { "levelselect", "home", "finallevel_fail" })
            SceneManager.Register(n, _ => new GameObject(n));
        host.Boot("gameplay");
        host.Step();
        return host;
    }

    static string[] Row(string title) => new[] { title, title, "/", "/", "测试", "测试", "1", "30", "120", "0" };

    public static GameController Gc => Scene.Current.FindComponent<GameController>();

    /// <summary>Puts the pitch control where it aims the pointer at <paramref name="height"/>.</summary>
    public static void AimAt(HeadlessHost host, float height)
    {
        float y = PointerMath.ControlYFor(height) / 1000f * Screen.height;
        host.MovePointer(Screen.width / 2f, Math.Clamp(y, 0f, Screen.height * 0.94f));
    }

    /// <summary>Collects log lines while alive.</summary>
    public sealed class LogTap : IDisposable
    {
        public readonly List<string> lines = new();
        public LogTap() => Log.LineWritten += Add;
        void Add(string l) => lines.Add(l);
        public void Dispose() => Log.LineWritten -= Add;
        public int Count(string line) => lines.Count(l => l == line);
    }
}

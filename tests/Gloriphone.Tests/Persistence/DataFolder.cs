using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Tests.Persistence;

/// <summary>
/// A fresh engine and game state with the data folder in a new temporary directory, and the log lines written
/// while it lives. Dispose removes the folder and puts the data folder back.
/// </summary>
sealed class DataFolder : IDisposable
{
    public readonly string root;
    public readonly List<string> log = new();
    public readonly HeadlessHost host = new();

    public DataFolder()
    {
        root = Path.Combine(Path.GetTempPath(), "gloriphone-test-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        AppPaths.OverrideRoot(root);
        GlobalVariables.ResetToStartValues();
        SaverLoader.ResetToStartValues();
        Log.ToConsole = false;
        Log.LineWritten += log.Add;
    }

    public string File(string name) => root + "/" + name;

    public static string SlotFile(int slot) => "gloriphone_savev100_" + slot + ".dat";
    public const string SettingsFile = "gloriphone_settingsv100.dat";

    /// <summary>Names of the files in the data folder, sorted.</summary>
    public string[] Files() => Directory.GetFiles(root).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        Log.ToConsole = true;
        AtomicFile.TempStreamWrapper = null;
        Screen.Backend = null;
        AppPaths.OverrideRoot(null);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A display that reports a given list of modes and records what the game asked of it.</summary>
sealed class FakeDisplay : IDisplayBackend
{
    public Resolution[] SupportedResolutions { get; set; } = Array.Empty<Resolution>();
    public Resolution CurrentDisplay => new(1920, 1080, 60);
    public readonly List<string> calls = new();
    public void Apply(int width, int height, FullScreenMode mode) => calls.Add("apply " + width + "x" + height + " " + mode);
    public void SetVSync(bool on) => calls.Add("vsync " + on);
    public void SetTargetFrameRate(int fps) => calls.Add("fps " + fps);
    public void SetCursorConfined(bool confined) => calls.Add("confine " + confined);
}

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Tests.Settings;

/// <summary>
/// A fresh game with the first scene and the home menu registered, the data folder in a new temporary directory,
/// a display that records what the game asks of it, and the log lines written while it lives.
/// </summary>
sealed class SettingsWorld : IDisposable
{
    public readonly string root;
    public readonly List<string> log = new();
    public HeadlessHost host;
    public RecordingDisplay display;

    public SettingsWorld(float frameTime = 1f / 60f)
    {
        root = Path.Combine(Path.GetTempPath(), "gloriphone-settings-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        AppPaths.OverrideRoot(root);
        Log.ToConsole = false;
        Log.LineWritten += log.Add;
        // the repository's content, left in place afterwards: other tests point the resources at folders of their
        // own, and the front end keeps whatever clip it found first (or its absence) for the rest of the run
        Resources.ContentRoot = RepositoryContent;
        StartProgram(frameTime);
    }

    /// <summary>What a start of the program does: the engine and every static holder back to their start values.</summary>
    void StartProgram(float frameTime)
    {
        host = new HeadlessHost(frameTime);
        GlobalVariables.ResetToStartValues();
        SaverLoader.ResetToStartValues();
        AchievementSetter.ResetTable();
        display = new RecordingDisplay();
        Screen.Backend = display;
        SceneManager.Register(BrandingScene.Name, BrandingScene.Build);
        SceneManager.Register(HomeScene.Name, HomeScene.Build);
        foreach (var name in new[] { "saveslot", "charselect", "cards", "tootvessel" })
            SceneManager.Register(name, _ => new GameObject(name + "Stand-in"));
    }

    /// <summary>Ends this run of the program and starts it again on the same data folder.</summary>
    public void Restart() => StartProgram(host.FrameTime);

    /// <summary>The repository's content folder.</summary>
    public static string RepositoryContent
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Gloriphone.slnx"))) return Path.Combine(d.FullName, "content");
            throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
        }
    }

    public string SettingsPath => root + "/gloriphone_settingsv100.dat";

    /// <summary>Writes <paramref name="settings"/> as the settings file, makes it the record in play, and boots the home menu.</summary>
    public HomeController BootHome(SavedSettings settings)
    {
        if (settings != null) SaverLoader.saveUpdatedSettings(settings);
        host.Boot(HomeScene.Name);
        host.Step();
        return Scene.Current.FindComponent<HomeController>();
    }

    /// <summary>Clicks the home menu's settings button and waits until the panel has slid in.</summary>
    public SettingsPanelController OpenSettings(HomeController home)
    {
        home.waitforclick = 0f;
        host.Click(home.btncontainers[6]);
        host.RunFor(0.5f);
        return home.settingscontroller;
    }

    /// <summary>Closes the settings panel with its close button, as the player would, and waits until it is gone.</summary>
    public void CloseSettings(HomeController home)
    {
        home.waitforclick = 0f;
        host.Click(home.fullsettingspanel.transform.Find("Box/Close").gameObject);
        host.RunFor(0.5f);
    }

    public void Click(GameObject go) => host.Click(go);

    public void Click(Component c) => host.Click(c.gameObject);

    /// <summary>Opens a drop-down and picks option <paramref name="index"/> from its list.</summary>
    public void Choose(Dropdown d, int index)
    {
        host.Click(d.gameObject);
        var list = d.transform.Find("Dropdown List") ?? throw new InvalidOperationException(d.name + " did not open");
        // the list holds its click catcher and background, then the options
        host.Click(list.GetChild(2 + index).gameObject);
    }

    /// <summary>Clicks a slider's track at <paramref name="fraction"/> of its length.</summary>
    public void ClickSlider(Slider s, float fraction)
    {
        var centre = HeadlessHost.LogicalPositionOf(s.gameObject);
        host.ClickLogical(centre + new Vector2((fraction - 0.5f) * s.hitSize.X, 0));
    }

    /// <summary>Runs until the next frame reads <paramref name="phase"/> of the metronome's cycle, and presses <paramref name="key"/> on it.</summary>
    public void TapAt(LatencyController l, float phase, KeyCode key = KeyCode.Space)
    {
        float step = host.FrameTime * (float)LatencyController.CyclesPerSecond;
        for (int i = 0; i < 200 && MathF.Abs(l.beat_timer + step - phase) > 1e-4f; i++) host.Step();
        host.TapKey(key);
        Xunit.Assert.Equal(phase, l.beat_timer, 4);
    }

    /// <summary>Lets the pop-up open (or close) animation finish.</summary>
    public void Settle() => host.RunFor(0.3f);

    public int LogMark => log.Count;
    public List<string> LogSince(int mark) => log.Skip(mark).ToList();

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        Log.ToConsole = true;
        Screen.Backend = null;
        AppPaths.OverrideRoot(null);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A display with two 16:9 sizes that records every change the game asks of it.</summary>
sealed class RecordingDisplay : IDisplayBackend
{
    public readonly List<string> calls = new();
    public Resolution[] SupportedResolutions => new[] { new Resolution(1280, 720, 60), new Resolution(1920, 1080, 60) };
    public Resolution CurrentDisplay => new(1920, 1080, 60);
    public void Apply(int width, int height, FullScreenMode mode) => calls.Add(width + "x" + height + " " + mode);
    public void SetVSync(bool on) => calls.Add("vsync " + on);
    public void SetTargetFrameRate(int fps) { }
    public void SetCursorConfined(bool confined) { }
    public string LastApply => calls.LastOrDefault(c => !c.StartsWith("vsync"));
    public string LastVSync => calls.LastOrDefault(c => c.StartsWith("vsync"));
}

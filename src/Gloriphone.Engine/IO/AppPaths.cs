namespace Gloriphone.Engine;

/// <summary>
/// Where the game keeps its files: a per-user data folder by the platform's convention (saves, settings, the
/// key-value store, the log) and, inside it, the streaming-assets folder for charts the editor writes. Both
/// are created on first use and have no trailing separator, so callers append "/" + name.
/// </summary>
public static class AppPaths
{
    public const string AppFolderName = "Gloriphone";
    const string StreamingFolderName = "StreamingAssets";

    static string s_override;
    static string s_resolved;

    /// <summary>The per-user data folder (created on first use).</summary>
    public static string persistentDataPath
    {
        get
        {
            var p = s_override ?? (s_resolved ??= DefaultDataFolder());
            EnsureFolder(p);
            return p;
        }
    }

    /// <summary>The folder for charts the editor writes, inside the data folder (created on first use).</summary>
    public static string streamingAssetsPath
    {
        get
        {
            var p = persistentDataPath + "/" + StreamingFolderName;
            EnsureFolder(p);
            return p;
        }
    }

    /// <summary>
    /// Puts the data folder at <paramref name="dir"/> (null: back to the platform's), for tests and portable
    /// runs. The key-value store is read again from the new place.
    /// </summary>
    public static void OverrideRoot(string dir)
    {
        s_override = dir == null ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir));
        Prefs.Unload();
    }

    static string s_unwritable;

    /// <summary>
    /// Creates the folder; when that is impossible the path is still returned (once logged), so every later
    /// read finds nothing and every write fails with its own log line instead of the game stopping here.
    /// </summary>
    static void EnsureFolder(string p)
    {
        if (Directory.Exists(p)) return;
        try
        {
            Directory.CreateDirectory(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (s_unwritable == p) return;
            s_unwritable = p;
            Log.Write("Could not create the data folder " + p + ": " + e.Message);
        }
    }

    static string DefaultDataFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            baseDir = string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Application Support");
        else
        {
            // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
                : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share");
        }
        // No home folder at all (a bare service account): keep the data beside the program rather than fail.
        baseDir ??= Path.Combine(AppContext.BaseDirectory, "userdata");
        return Path.TrimEndingDirectorySeparator(Path.Combine(baseDir, AppFolderName));
    }
}

namespace Gloriphone.Desktop.Host;

/// <summary>
/// Where the desktop host keeps its files: the per-user data folder by the platform's convention (on Linux
/// $XDG_DATA_HOME or ~/.local/share, then "Gloriphone"), the log file and the screenshots folder in it.
/// </summary>
public static class DesktopPaths
{
    public static string DataFolder
    {
        get
        {
            var root = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(root)) root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, "Gloriphone");
        }
    }

    public static string LogFile => Path.Combine(DataFolder, "gloriphone.log");
    public static string ScreenshotFolder => Path.Combine(DataFolder, "screenshots");
}

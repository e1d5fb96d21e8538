namespace Gloriphone.Engine;

/// <summary>
/// The developer log: single plain lines, as the game writes them, to the console and to a log file in the data
/// folder. Tests subscribe to <see cref="LineWritten"/> to read what the game said.
/// </summary>
public static class Log
{
    static StreamWriter s_file;
    static readonly object s_lock = new();
    public static bool ToConsole = true;
    public static event Action<string> LineWritten;

    /// <summary>Opens (replacing) the log file; lines written before that go to the console only.</summary>
    public static void OpenFile(string path)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                s_file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("log file unavailable: " + e.Message);
            }
        }
    }

    /// <summary>
    /// Opens "log.txt" in the data folder for this run, keeping the previous run's log as "log-prev.txt" (a
    /// crash report is most often wanted after the game was started again).
    /// </summary>
    public static void OpenDefaultFile() => OpenFileKeepingPrevious(AppPaths.persistentDataPath + "/log.txt");

    /// <summary>Opens <paramref name="path"/> after moving an existing one to "name-prev.ext" beside it.</summary>
    public static void OpenFileKeepingPrevious(string path)
    {
        lock (s_lock)
        {
            s_file?.Dispose();
            s_file = null;
        }
        try
        {
            if (File.Exists(path))
            {
                string prev = Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + "-prev" + Path.GetExtension(path));
                File.Move(path, prev, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("previous log not kept: " + e.Message);
        }
        OpenFile(path);
    }

    public static void CloseFile()
    {
        lock (s_lock) { s_file?.Dispose(); s_file = null; }
    }

    public static void Write(string line)
    {
        line ??= "Null";
        if (ToConsole) Console.WriteLine(line);
        lock (s_lock)
        {
            try { s_file?.WriteLine(line); } catch (IOException) { }
        }
        LineWritten?.Invoke(line);
    }

    public static void Write(object value) => Write(value?.ToString());
}

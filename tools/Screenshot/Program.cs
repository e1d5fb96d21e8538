/*
 * Turns command-line options into a run of one registered scene that leaves PNG frames in an
 * output folder. Main parses the arguments, boots the desktop host and registers the scenes, then
 * either prints the scene names or checks the requested one. For a run it points AppPaths at a
 * temporary data folder, and ScreenshotGame reads the same Options object to decide size, input,
 * length and which frames to save. The exit code is 0 after a listing or a finished run, and 2
 * when arguments or setup are rejected.
 */
using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Screenshot;

sealed class Options
{
    public string scene, outDir = "screenshots", dataDir;
    /// <summary>
    /// With every at 0 only the last frame is saved. A positive value adds its multiples: frames 60
    /// and every 25 give frames 25, 50 and 60.
    /// </summary>
    public int frames = 60, every = 0, width = 1920, height = 1080;
    public InputScript script;
}

/// <summary>
/// Boots a registered scene in the desktop host and writes PNGs of chosen frames:
/// <c>--scene NAME --frames N --every K --out DIR [--size WxH] [--input script.txt] [--data DIR] [--list]</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Options o;
        try
        {
            o = ParseArgs(args, out bool list);
            Gloriphone.Desktop.Program.Boot();
            // the renderer's own showcase is always there to look at
            RenderShowcase.Register();
            GameScenes.RegisterAll();
            // Tested before the scene check so that --list works without --scene.
            if (list)
            {
                foreach (var n in SceneManager.RegisteredNames.OrderBy(n => n)) Console.WriteLine(n);
                return 0;
            }
            if (o.scene == null) throw new ArgumentException("--scene is required");
            if (!SceneManager.IsRegistered(o.scene))
                throw new ArgumentException("unknown scene '" + o.scene + "'; registered: " + string.Join(", ", SceneManager.RegisteredNames.OrderBy(n => n)));
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("usage: Screenshot --scene NAME [--frames N] [--every K] [--out DIR] [--size WxH] [--input FILE] [--data DIR] [--list]");
            return 2;
        }

        Directory.CreateDirectory(o.outDir);
        // The run plays in a data folder of its own, a copy of --data when given: a scene that saves must not
        // touch the player's files or the prepared ones, and every run starts from the same state.
        var data = Path.Combine(Path.GetTempPath(), "gloriphone-screenshot-" + Environment.ProcessId);
        try
        {
            // A folder left under a reused process id would mix old saves into this run, and
            // File.Copy throws when the target file exists.
            if (Directory.Exists(data)) Directory.Delete(data, true);
            CopyFolder(o.dataDir, data);
            AppPaths.OverrideRoot(data);
            using var game = new ScreenshotGame(o);
            game.Run();
        }
        finally
        {
            // The game is disposed on leaving the try block, so anything it writes while closing
            // still lands in the temporary folder.
            AppPaths.OverrideRoot(null);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        return 0;
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        if (from == null) return;
        // Folders come first because File.Copy does not create missing parents; this also keeps
        // empty folders.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    static Options ParseArgs(string[] args, out bool list)
    {
        var o = new Options();
        list = false;
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is not read again as an option. On
            // failure the index has not moved, and the message names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            switch (args[i])
            {
                case "--scene": o.scene = Next(); break;
                case "--frames": o.frames = PositiveInt(Next(), "--frames"); break;
                case "--every": o.every = PositiveInt(Next(), "--every"); break;
                case "--out": o.outDir = Next(); break;
                case "--size":
                    var s = Next().Split('x', 'X');
                    if (s.Length != 2) throw new ArgumentException("--size wants WIDTHxHEIGHT");
                    o.width = PositiveInt(s[0], "--size"); o.height = PositiveInt(s[1], "--size");
                    break;
                case "--input": o.script = InputScript.Parse(File.ReadAllLines(Next())); break;
                case "--data":
                    o.dataDir = Path.GetFullPath(Next());
                    if (!Directory.Exists(o.dataDir)) throw new ArgumentException("no data folder " + o.dataDir);
                    break;
                case "--list": list = true; break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        return o;
    }

    /// <summary>
    /// Zero, negatives, non-numbers and values beyond int all fail here, so --every 0 is refused
    /// although 0 is the default.
    /// </summary>
    static int PositiveInt(string s, string what) =>
        int.TryParse(s, out int v) && v > 0 ? v : throw new ArgumentException(what + " wants a whole number above zero");
}

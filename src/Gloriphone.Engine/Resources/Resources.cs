namespace Gloriphone.Engine;

/// <summary>
/// Engine resources by the paths the game names, mapped onto the content folder:
/// <list type="bullet">
/// <item>"prefabs/leveldata/&lt;ref&gt;" → content/leveldata/&lt;ref&gt;.tmb (a chart, as <see cref="TextAsset"/>)</item>
/// <item>"prefabs/tracks/music_&lt;ref&gt;" → content/music/&lt;ref&gt;.ogg</item>
/// <item>"prefabs/soundpacks/soundpack&lt;name&gt;" → the folder content/soundpacks/&lt;name&gt;/ (for <see cref="LoadAll{T}"/>)</item>
/// <item>"a/b" → content/a/b with the first of the extensions .tmb .bytes .ogg .wav .png .svg .txt that exists</item>
/// <item>templates (prefabs made in code) by the exact path they were registered under</item>
/// </list>
/// A missing resource is null plus one log line, never an exception. A path with "..", a rooted path or a
/// backslash is refused the same way, so a name can never reach outside the content folder. Clips and
/// textures are decoded once and cached by path.
/// </summary>
public static class Resources
{
    static string s_contentRoot;
    static readonly Dictionary<string, Template> s_prefabs = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> s_cache = new(StringComparer.Ordinal);
    static readonly object s_lock = new();

    static readonly string[] s_anyExtensions = { ".tmb", ".bytes", ".ogg", ".wav", ".png", ".svg", ".txt" };
    static readonly string[] s_audioExtensions = { ".ogg", ".wav" };
    static readonly string[] s_imageExtensions = { ".png" };

    /// <summary>
    /// The content folder: by default "content" beside the program if it exists, else the nearest "content"
    /// folder found walking up from the current directory and then from the program's folder. Tests set it.
    /// </summary>
    public static string ContentRoot
    {
        get
        {
            lock (s_lock) return s_contentRoot ??= FindContentRoot();
        }
        set
        {
            lock (s_lock)
            {
                s_contentRoot = value == null ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
                s_cache.Clear();
            }
        }
    }

    /// <summary>Makes a template loadable under <paramref name="path"/> (a prefab built in code).</summary>
    public static void RegisterPrefab(string path, Template template)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (s_lock)
        {
            if (template == null) s_prefabs.Remove(path);
            else s_prefabs[path] = template;
        }
    }

    /// <summary>
    /// Loads the resource at <paramref name="path"/> as <see cref="TextAsset"/>, <see cref="AudioClip"/>,
    /// <see cref="Texture"/> or <see cref="Template"/>; null (and a log line) when it is missing or unreadable.
    /// </summary>
    public static T Load<T>(string path) where T : class
    {
        if (!IsSafe(path)) return null;
        if (typeof(T) == typeof(Template))
        {
            lock (s_lock)
            {
                if (s_prefabs.TryGetValue(path, out var t)) return (T)(object)t;
            }
            Log.Write("Resource not found: " + path + " (no template registered)");
            return null;
        }
        if (typeof(T) == typeof(TextAsset)) return (T)(object)LoadText(path);
        if (typeof(T) == typeof(AudioClip)) return (T)(object)Cached(path, s_audioExtensions, f => AudioClip.LoadFile(f));
        if (typeof(T) == typeof(Texture))
            return (T)(object)Cached(path, s_imageExtensions, f => Texture.FromImageBytes(File.ReadAllBytes(f), Path.GetFileNameWithoutExtension(f)));
        Log.Write("Resource " + path + " requested as " + typeof(T).Name + ", which resources cannot hold");
        return null;
    }

    /// <summary>
    /// Every clip (or texture) in the folder the path names, sorted by file name (ordinal); an empty array
    /// and a log line when the folder is missing.
    /// </summary>
    public static T[] LoadAll<T>(string folderPath) where T : class
    {
        if (!IsSafe(folderPath)) return Array.Empty<T>();
        string[] exts = typeof(T) == typeof(AudioClip) ? s_audioExtensions : typeof(T) == typeof(Texture) ? s_imageExtensions : null;
        if (exts == null)
        {
            Log.Write("Resources in " + folderPath + " requested as " + typeof(T).Name + ", which folders cannot hold");
            return Array.Empty<T>();
        }
        string dir = Path.Combine(ContentRoot, MapFolder(folderPath));
        if (!Directory.Exists(dir))
        {
            Log.Write("Resource folder not found: " + folderPath + " (looked in " + dir + ")");
            return Array.Empty<T>();
        }
        var files = Directory.GetFiles(dir)
            .Where(f => exts.Contains(Path.GetExtension(f).ToLowerInvariant()))
            .OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal)
            .ToArray();
        var result = new List<T>(files.Length);
        foreach (var f in files)
        {
            object item = CachedFile(f, typeof(T) == typeof(AudioClip)
                ? file => AudioClip.LoadFile(file)
                : file => Texture.FromImageBytes(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file)));
            if (item is T t) result.Add(t);
        }
        return result.ToArray();
    }

    /// <summary>Drops the cached clips and textures.</summary>
    public static void ClearCache()
    {
        lock (s_lock) s_cache.Clear();
    }

    /// <summary>The file a resource path maps to, or null when none exists (no log line).</summary>
    public static string ResolveFile(string path, IReadOnlyList<string> extensions = null)
    {
        if (!IsSafe(path, quiet: true)) return null;
        var (relative, exts) = MapFile(path);
        if (extensions != null && exts == s_anyExtensions) exts = extensions.ToArray();
        string root = ContentRoot;
        foreach (var ext in exts)
        {
            string f = Path.Combine(root, relative + ext);
            if (File.Exists(f) && IsInside(root, f)) return f;
        }
        return null;
    }

    static TextAsset LoadText(string path)
    {
        string f = ResolveFile(path);
        if (f == null)
        {
            LogMissing(path);
            return null;
        }
        try
        {
            return new TextAsset(Path.GetFileName(path), File.ReadAllBytes(f));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("Resource " + path + " could not be read: " + e.Message);
            return null;
        }
    }

    static object Cached(string path, string[] exts, Func<string, object> decode)
    {
        string f = ResolveFile(path, exts);
        if (f == null)
        {
            LogMissing(path);
            return null;
        }
        return CachedFile(f, decode);
    }

    static object CachedFile(string file, Func<string, object> decode)
    {
        lock (s_lock)
        {
            if (s_cache.TryGetValue(file, out var hit)) return hit;
        }
        object value;
        try
        {
            value = decode(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("Resource file " + file + " could not be read: " + e.Message);
            return null;
        }
        if (value == null)
        {
            Log.Write("Resource file " + file + " could not be decoded");
            return null;
        }
        lock (s_lock) s_cache[file] = value;
        return value;
    }

    static (string relative, string[] exts) MapFile(string path)
    {
        const string charts = "prefabs/leveldata/", music = "prefabs/tracks/music_";
        if (path.StartsWith(charts, StringComparison.Ordinal)) return ("leveldata/" + path[charts.Length..], new[] { ".tmb" });
        if (path.StartsWith(music, StringComparison.Ordinal)) return ("music/" + path[music.Length..], s_audioExtensions);
        return (path, s_anyExtensions);
    }

    static string MapFolder(string path)
    {
        const string packs = "prefabs/soundpacks/soundpack";
        if (path.StartsWith(packs, StringComparison.Ordinal)) return "soundpacks/" + path[packs.Length..];
        return path;
    }

    static void LogMissing(string path)
    {
        var (relative, exts) = MapFile(path);
        Log.Write("Resource not found: " + path + " (looked for " + Path.Combine(ContentRoot, relative) + (exts.Length == 1 ? exts[0] : ".*") + ")");
    }

    /// <summary>Refuses names that could leave the content folder or mean different files on different systems.</summary>
    static bool IsSafe(string path, bool quiet = false)
    {
        string why = null;
        if (string.IsNullOrEmpty(path)) why = "empty resource path";
        else if (path.Contains('\\')) why = "backslash in resource path";
        else if (path.Contains('\0') || path.Contains(':')) why = "invalid character in resource path";
        else if (path.StartsWith('/') || Path.IsPathRooted(path)) why = "rooted resource path";
        else if (path.Split('/').Any(seg => seg == "..")) why = "'..' in resource path";
        if (why == null) return true;
        if (!quiet) Log.Write("Resource refused: " + why + ": " + path);
        return false;
    }

    static bool IsInside(string root, string file)
    {
        string full = Path.GetFullPath(file);
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    static string FindContentRoot()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return Path.TrimEndingDirectorySeparator(Path.GetFullPath(beside));
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            {
                string c = Path.Combine(d.FullName, "content");
                if (Directory.Exists(c)) return Path.TrimEndingDirectorySeparator(c);
            }
        }
        return Path.TrimEndingDirectorySeparator(Path.GetFullPath(beside));
    }
}

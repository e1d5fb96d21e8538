using Gloriphone.Engine;

namespace Gloriphone.Desktop.Text;

/// <summary>The shipped fonts by the names labels use: "sans" and "sans-bold".</summary>
public static class FontLibrary
{
    public const string Regular = "sans", Bold = "sans-bold";
    static readonly Dictionary<string, FontFace> s_faces = new();
    static readonly HashSet<string> s_unknownReported = new();

    public static bool Loaded => s_faces.Count > 0;

    /// <summary>Loads the fonts from content/fonts (next to the program, or found upwards from it) once.</summary>
    public static void EnsureLoaded()
    {
        if (Loaded) return;
        var dir = FindFontFolder() ?? throw new FileNotFoundException("content/fonts with GloriphoneSans-Regular.otf not found");
        s_faces[Regular] = new FontFace(Regular, File.ReadAllBytes(Path.Combine(dir, "GloriphoneSans-Regular.otf")));
        s_faces[Bold] = new FontFace(Bold, File.ReadAllBytes(Path.Combine(dir, "GloriphoneSans-Bold.otf")));
    }

    public static string FindFontFolder()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content", "fonts");
            if (File.Exists(Path.Combine(candidate, "GloriphoneSans-Regular.otf"))) return candidate;
        }
        return null;
    }

    /// <summary>The face for a label's font name; bold text takes the bold face. Unknown names fall back to "sans".</summary>
    public static FontFace Get(string name, bool bold)
    {
        EnsureLoaded();
        if (bold) return s_faces[Bold];
        if (name != null && s_faces.TryGetValue(name, out var f)) return f;
        if (name != null && s_unknownReported.Add(name)) Log.Write("Font '" + name + "' is unknown; using sans");
        return s_faces[Regular];
    }
}

using System.Text;
using System.Text.Json;

namespace Gloriphone.Engine;

/// <summary>
/// The device's integer key-value store (unlocks shared by every save slot), kept as a small JSON object in
/// "prefs.json" in the data folder. Every change is written at once, atomically, so an unlock is never lost
/// to a crash; <see cref="Save"/> only retries a write that failed. A file that cannot be read is moved aside
/// and the store starts empty.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    static Dictionary<string, int> s_values;
    static bool s_dirty;

    static string FilePath => AppPaths.persistentDataPath + "/" + FileName;

    static Dictionary<string, int> Values => s_values ??= Load();

    public static int GetInt(string key, int defaultValue = 0) =>
        key != null && Values.TryGetValue(key, out int v) ? v : defaultValue;

    public static bool HasKey(string key) => key != null && Values.ContainsKey(key);

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out int old) && old == value) return;
        Values[key] = value;
        s_dirty = true;
        Save();
    }

    public static void DeleteKey(string key)
    {
        if (key == null || !Values.Remove(key)) return;
        s_dirty = true;
        Save();
    }

    public static void DeleteAll()
    {
        Values.Clear();
        s_dirty = true;
        Save();
    }

    /// <summary>Writes the store if it has changes not yet on disk.</summary>
    public static void Save()
    {
        if (!s_dirty || s_values == null) return;
        try
        {
            var sorted = new SortedDictionary<string, int>(s_values, StringComparer.Ordinal);
            AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(sorted, new JsonSerializerOptions { WriteIndented = true }));
            s_dirty = false;
        }
        catch (IOException e)
        {
            Log.Write("Could not save preferences to " + FilePath + ": " + e.Message);
        }
    }

    /// <summary>Forgets the values in memory; the next access reads the file again (a restart, for tests).</summary>
    internal static void Unload()
    {
        s_values = null;
        s_dirty = false;
    }

    static Dictionary<string, int> Load()
    {
        string path = FilePath;
        if (!File.Exists(path)) return new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            var bytes = File.ReadAllBytes(path);
            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes)
                ?? throw new JsonException("the file holds null");
            return new Dictionary<string, int>(read, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException)
        {
            var aside = AtomicFile.MoveAside(path);
            Log.Write("Preferences file " + path + " could not be read (" + e.Message + "); moved to " + (aside ?? "nowhere") + ", starting empty.");
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }
}

using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Tests.CharSelect;

/// <summary>
/// A character-selection world: a fresh engine, a data folder of its own (for the device's key-value store), a
/// save with the given progression, and stand-ins for the scenes it leads to that count how often they open.
/// Dispose removes the folder.
/// </summary>
sealed class CharSelectWorld : IDisposable
{
    public readonly string root;
    public readonly List<string> log = new();
    public HeadlessHost host;
    public readonly Dictionary<string, int> opened = new();

    public static readonly string[] Exits = { "levelselect", "gameplay", "home" };

    public CharSelectWorld(int treble = 0, int bass = 0, int demonSets = 0)
    {
        root = Path.Combine(Path.GetTempPath(), "gloriphone-charselect-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        Log.ToConsole = false;
        Log.LineWritten += log.Add;
        Restart();
        Save.progression_treble_awakenings = treble;
        Save.progression_bass_awakenings = bass;
        Save.progression_demon_sets = demonSets;
    }

    public SavedCardCollection Save => GlobalVariables.localsave;

    /// <summary>As if the program started again on the same data folder, with a new save.</summary>
    public void Restart()
    {
        host = new HeadlessHost();
        // the real content: the scene's sounds are looked up once and remembered
        Resources.ContentRoot = Content.ContentFiles.ContentDir;
        AppPaths.OverrideRoot(root);
        GlobalVariables.ResetToStartValues();
        AdCompatClasses.ResetToStartValues();
        CharacterVideoUnlock.running = null;
        GlobalVariables.localsettings = new SavedSettings();
        GlobalVariables.localsave = new SavedCardCollection();
        opened.Clear();
        SceneManager.Register(CharSelectScene.Name, CharSelectScene.Build);
        foreach (var n in Exits)
        {
            string name = n;
            SceneManager.Register(name, _ =>
            {
                opened[name] = opened.GetValueOrDefault(name) + 1;
                new GameObject(name);
            });
        }
    }

    /// <summary>Opens character selection and runs its first frame.</summary>
    public CharSelectController Boot()
    {
        host.Boot(CharSelectScene.Name);
        host.Step();
        return C;
    }

    public static CharSelectController C => CharSelectController.instance;

    public void Click(GameObject go) => host.Click(go);

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        Log.ToConsole = true;
        AppPaths.OverrideRoot(null);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

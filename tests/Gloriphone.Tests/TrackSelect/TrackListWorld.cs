using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Tests.TrackSelect;

/// <summary>
/// A track-list world: a fresh engine, a data folder of its own (saves and the key-value store), the built-in
/// catalogue, a new save in slot 0 that has finished some tracks, and plain stand-ins for the scenes the list
/// leads to. Dispose removes the folder.
/// </summary>
sealed class TrackListWorld : IDisposable
{
    public readonly string root;
    public readonly List<string> log = new();
    public HeadlessHost host;

    public static readonly string[] Exits = { "charselect", "loader", "tutorial" };

    public TrackListWorld(int tracksPlayed = 3, string root = null)
    {
        this.root = root ?? Path.Combine(Path.GetTempPath(), "gloriphone-tracklist-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(this.root);
        Log.ToConsole = false;
        Log.LineWritten += log.Add;
        Restart();
        NewSave(0, tracksPlayed);
    }

    /// <summary>As if the program started again on the same data folder: every static value back to its start.</summary>
    public void Restart()
    {
        host = new HeadlessHost();
        AppPaths.OverrideRoot(root);
        GlobalVariables.ResetToStartValues();
        SaverLoader.ResetToStartValues();
        AdCompatClasses.ResetToStartValues();
        CharacterVideoUnlock.running = null;
        SaverLoader.loadLevelData();
        GlobalVariables.localsettings = new SavedSettings();
        SceneManager.Register(LevelSelectScene.Name, LevelSelectScene.Build);
        foreach (var n in Exits) SceneManager.Register(n, _ => new GameObject(n));
    }

    /// <summary>Creates and loads a new save in <paramref name="slot"/>, past its first visit of the list.</summary>
    public SavedCardCollection NewSave(int slot, int tracksPlayed)
    {
        SaverLoader.global_saveindex = slot;
        SaverLoader.createNewSave();
        var s = GlobalVariables.localsave;
        s.tracks_played = tracksPlayed;
        s.first_time_in_tracklist = false;
        return s;
    }

    /// <summary>Opens the track list and runs its first frame.</summary>
    public LevelSelectController Boot()
    {
        host.Boot(LevelSelectScene.Name);
        host.Step();
        return C;
    }

    public static LevelSelectController C => LevelSelectController.levelController;

    public string Selected => C.SelectedTrack.trackref;

    /// <summary>Moves the selection to the track with reference <paramref name="trackref"/> (without the cooldown).</summary>
    public void Select(string trackref)
    {
        int target = C.alltrackslist.FindIndex(t => t.trackref == trackref);
        while (C.songindex != target) C.advanceSongs(1);
        host.Step();
    }

    public void Click(GameObject go) => host.Click(go);

    public static Vector2 Where(GameObject go) => HeadlessHost.LogicalPositionOf(go);

    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        Log.ToConsole = true;
        AppPaths.OverrideRoot(null);
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

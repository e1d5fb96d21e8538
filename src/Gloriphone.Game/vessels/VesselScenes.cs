namespace Gloriphone.Game;

/// <summary>The vessel scene, and previews of its two rooms that boot on their own (screenshots).</summary>
public static class VesselScenes
{
    public static void Register()
    {
        GameScenes.Add(TootVesselScene.Name, TootVesselScene.Build);
        GameScenes.Add("tootvessel_preview", s => Preview(s, "treble"));
        GameScenes.Add("tootvessel_bass_preview", s => Preview(s, "bass"));
    }

    /// <summary>A room with the catalogue, the settings and slot 0 loaded (a new save there if it is empty).</summary>
    static void Preview(Engine.Scene scene, string room)
    {
        if (GlobalVariables.data_trackrefs.Length == 0) SaverLoader.loadLevelData();
        GlobalVariables.localsettings ??= SaverLoader.tryToLoadSettings(false) ?? new SavedSettings();
        if (GlobalVariables.localsave == null)
        {
            SaverLoader.global_saveindex = 0;
            if (SaverLoader.doesFileExist(0)) SaverLoader.loadSavedGame();
            else SaverLoader.createNewSave();
        }
        GlobalVariables.tootscene = room;
        TootVesselScene.Build(scene);
    }
}

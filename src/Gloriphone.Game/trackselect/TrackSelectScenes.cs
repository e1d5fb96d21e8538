namespace Gloriphone.Game;

/// <summary>The track-selection scenes: the track list, and a preview of it that boots on its own (screenshots).</summary>
public static class TrackSelectScenes
{
    public static void Register()
    {
        GameScenes.Add(LevelSelectScene.Name, LevelSelectScene.Build);
        GameScenes.Add("levelselect_preview", Preview);
    }

    /// <summary>The track list with the catalogue, the settings and slot 0 loaded (a new save there if it is empty).</summary>
    static void Preview(Engine.Scene scene)
    {
        if (GlobalVariables.data_trackrefs.Length == 0) SaverLoader.loadLevelData();
        GlobalVariables.localsettings ??= SaverLoader.tryToLoadSettings(false) ?? new SavedSettings();
        if (GlobalVariables.localsave == null)
        {
            SaverLoader.global_saveindex = 0;
            if (SaverLoader.doesFileExist(0)) SaverLoader.loadSavedGame();
            else SaverLoader.createNewSave();
        }
        LevelSelectScene.Build(scene);
    }
}

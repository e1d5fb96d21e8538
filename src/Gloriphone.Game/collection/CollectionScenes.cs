namespace Gloriphone.Game;

/// <summary>The collection scenes: the cards, and a preview of them that boots on its own (screenshots).</summary>
public static class CollectionScenes
{
    public static void Register()
    {
        GameScenes.Add(CardScene.Name, CardScene.Build);
        GameScenes.Add("cards_preview", Preview);
        DemonPreview.Register();
    }

    /// <summary>The card scene with the catalogue, the settings and slot 0 loaded (a new save there if it is empty).</summary>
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
        CardScene.Build(scene);
    }
}

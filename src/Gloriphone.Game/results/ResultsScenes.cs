using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The results scene, "points", which a finished chart opens; and, for looking at it without playing a chart
/// first, preview scenes that hand it a made-up run.
/// </summary>
public static class ResultsScenes
{
    public static void Register()
    {
        GameScenes.Add(PointScene.Name, PointScene.Build);
        // only ever booted by name (the screenshot tool); no scene of the game leads to them
        RegisterPreviews();
    }

    /// <summary>
    /// "points_preview_s", "points_preview_b", "points_preview_f" and "points_preview_reduced" (an A run with
    /// reduced flashing): each fills in what the gameplay would have left and builds the results on it. They
    /// read and write the save of slot 0 in the data folder, so point that at a scratch folder.
    /// </summary>
    public static void RegisterPreviews()
    {
        GameScenes.Add("points_preview_s", s => Preview(s, 1.08f, new[] { 0, 0, 1, 3, 42 }, false));
        GameScenes.Add("points_preview_b", s => Preview(s, 0.66f, new[] { 4, 5, 9, 14, 14 }, false));
        GameScenes.Add("points_preview_f", s => Preview(s, 0.07f, new[] { 38, 6, 2, 0, 0 }, false));
        GameScenes.Add("points_preview_reduced", s => Preview(s, 0.86f, new[] { 1, 2, 5, 10, 28 }, true));
    }

    static void Preview(Scene scene, float fraction, int[] notes, bool reduceFlashing)
    {
        if (GlobalVariables.data_trackrefs.Length == 0) SaverLoader.loadLevelData();
        GlobalVariables.localsettings ??= new SavedSettings();
        GlobalVariables.localsettings.acc_reduceflashing = reduceFlashing;
        if (GlobalVariables.localsave == null)
        {
            SaverLoader.global_saveindex = 0;
            if (SaverLoader.doesFileExist(0)) SaverLoader.loadSavedGame();
            else SaverLoader.createNewSave();
        }
        GlobalVariables.chosen_track_index = 0;
        GlobalVariables.gameplay_scoreperc = fraction;
        GlobalVariables.gameplay_scoretotal = (int)(fraction * 1_234_560);
        GlobalVariables.gameplay_notescores = notes;
        PointScene.Build(scene);
    }
}

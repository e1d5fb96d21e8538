namespace Gloriphone.Game;

/// <summary>
/// The gates' scenes: the lock and the final outcome, plus previews that boot on their own (screenshots) from a
/// progress prepared in code. The latch panel is no scene of its own: the vessel scene builds it over its hatch.
/// </summary>
public static class ProgressionScenes
{
    public static void Register()
    {
        GameScenes.Add(LockScene.Name, LockScene.Build);
        GameScenes.Add(FinalLevelScene.Name, FinalLevelScene.Build);

        GameScenes.Add("lock_preview", s => Preview(s, LockScene.Build, save =>
        {
            save.progression_bass_awakenings = 4;
            save.progression_treble_awakenings = 4;
        }));
        GameScenes.Add("lock_half_preview", s => Preview(s, LockScene.Build, save =>
        {
            save.progression_bass_awakenings = 3;
            save.progression_treble_awakenings = 4;
        }));
        GameScenes.Add("lock_won_preview", s => Preview(s, LockScene.Build, save => save.progression_gloriphone = true));
        // baboons on, the baboon performer and the hero's trombone, but one card short: slides 0 and 3
        GameScenes.Add("finallevel_fail_preview", s => Preview(s, FinalLevelScene.Build, save =>
        {
            save.cardcollectionstatus[FinalLevelController.HotDogCard] = 9;
            GlobalVariables.bab_qty_loaded = 1;
            GlobalVariables.bab_pref_loaded = 1;
            GlobalVariables.chosen_character = FinalLevelController.BaboonPerformer;
            GlobalVariables.chosen_trombone = FinalLevelController.HeroTrombone;
        }));
        GameScenes.Add("finallevel_allfail_preview", s => Preview(s, FinalLevelScene.Build, _ => { }));
        // the treble room with three S grades on record: three latches give way
        GameScenes.Add("tootvessel_latches_preview", s => Preview(s, TootVesselScene.Build, save =>
        {
            for (int i = 0; i < 3; i++) save.data_trackscores[i][1] = "S";
            GlobalVariables.tootscene = "treble";
        }));
    }

    /// <summary>Builds a scene over a fresh save in slot 0 changed by <paramref name="prepare"/>.</summary>
    static void Preview(Engine.Scene scene, Action<Engine.Scene> build, Action<SavedCardCollection> prepare)
    {
        if (GlobalVariables.data_trackrefs.Length == 0) SaverLoader.loadLevelData();
        GlobalVariables.localsettings ??= SaverLoader.tryToLoadSettings(false) ?? new SavedSettings();
        SaverLoader.global_saveindex = 0;
        SaverLoader.createNewSave();
        prepare(GlobalVariables.localsave);
        SaverLoader.updateSavedGame();
        build(scene);
    }
}

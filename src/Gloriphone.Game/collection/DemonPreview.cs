using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The card scene with the demon already summoned, from saves prepared in code, for looking at him: his first
/// meeting, his request for three cards the player holds, the ritual after a sacrifice, and the final request.
/// </summary>
public static class DemonPreview
{
    public static void Register()
    {
        GameScenes.Add("demon_preview", s => Boot(s, 0, false, 0));
        GameScenes.Add("demon_ask_preview", s => Boot(s, 2, true, 50));
        GameScenes.Add("demon_ritual_preview", s => Boot(s, 3, true, DemonDialogue.SacrificeNode));
        GameScenes.Add("demon_final_preview", s => Boot(s, 6, true, 304));
    }

    static void Boot(Scene scene, int level, bool met, int node)
    {
        if (GlobalVariables.data_trackrefs.Length == 0) SaverLoader.loadLevelData();
        GlobalVariables.localsettings ??= SaverLoader.tryToLoadSettings(false) ?? new SavedSettings();
        SaverLoader.global_saveindex = 0;
        SaverLoader.createNewSave();
        var save = GlobalVariables.localsave;
        save.first_time_in_cards = false;
        save.progression_demon_sets = level;
        save.progression_demon_met = met;
        save.currency_toots = 2345;
        save.currency_turds = 612;
        for (int i = 0; i < CardCatalogue.Count; i++) save.cardcollectionstatus[i] = level >= 6 ? 1 + i % 3 : i % 3 == 0 ? 0 : i % 4 == 0 ? -1 : 1 + i % 2;
        foreach (int id in save.demonask) save.cardcollectionstatus[id] = 1 + id % 2;
        SaverLoader.updateSavedGame();
        CardScene.Build(scene);
        new GameObject("DemonPreviewDriver").AddComponent<DemonPreviewDriver>().node = node;
    }
}

/// <summary>Summons the demon a moment after the scene starts and, when asked, jumps to one of his nodes.</summary>
public sealed class DemonPreviewDriver : Component
{
    public int node;

    protected override void Start() => Invoke(nameof(summon), 0.6f);

    public void summon()
    {
        var c = Scene.Current.FindComponent<CardSceneController>();
        c?.openDemonCanvas();
        if (node != 0) Invoke(nameof(jump), 2.4f);
    }

    public void jump() => Scene.Current.FindComponent<CardSceneController>()?.demondialogue?.doDialogue(node);
}

using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Character selection as a player far into the game sees it ("charselect_preview"): a save with every
/// awakening and all demon sets, the first two video colourings unlocked on the device, the wireframe figure
/// chosen. For looking at the scene with everything open; the game never opens it.
/// </summary>
public static class CharSelectPreview
{
    public const string Name = "charselect_preview";

    public static void Register() => GameScenes.Add(Name, Build);

    static void Build(Scene scene)
    {
        GlobalVariables.localsave ??= new SavedCardCollection();
        var s = GlobalVariables.localsave;
        s.progression_treble_awakenings = 4;
        s.progression_bass_awakenings = 4;
        s.progression_demon_sets = 7;
        GlobalVariables.chosen_character = 8;
        GlobalVariables.chosen_trombone = 6;
        GlobalVariables.chosen_soundset = 3;
        CharSelectScene.Build(scene);
    }
}

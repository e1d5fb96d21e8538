using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>Every scene of the game, registered by name, and the scene the program starts in.</summary>
public static class GameScenes
{
    public static string FirstScene = "demo";

    static readonly List<(string name, Action<Scene> build)> s_scenes = new();

    /// <summary>Scenes add themselves here (one line per scene).</summary>
    static GameScenes()
    {
        Demo.DemoScene.Register();
        GameplayScene.Register();
        ResultsScenes.Register();
        TrackSelectScenes.Register();
        FrontEndScenes.Register();
        CharSelectScene.Register();
        CollectionScenes.Register();
        VesselScenes.Register();
        ProgressionScenes.Register();
        FirstScene = FrontEndScenes.First;
    }

    public static void Add(string name, Action<Scene> build) => s_scenes.Add((name, build));

    public static void RegisterAll()
    {
        // Numbers in log lines and on screen are written the same way on every machine.
        System.Globalization.CultureInfo.DefaultThreadCurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var (name, build) in s_scenes) SceneManager.Register(name, build);
    }
}

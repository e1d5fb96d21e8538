namespace Gloriphone.Game;

/// <summary>The track-selection scenes: the track list.</summary>
public static class TrackSelectScenes
{
    public static void Register() => GameScenes.Add(LevelSelectScene.Name, LevelSelectScene.Build);
}

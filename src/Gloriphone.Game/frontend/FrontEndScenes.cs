namespace Gloriphone.Game;

/// <summary>The front end's scenes: the first scene, the save slots, the home menu, the loader, the tutorial, the two title screens and the opening story.</summary>
public static class FrontEndScenes
{
    /// <summary>The scene the program starts in.</summary>
    public const string First = BrandingScene.Name;

    public static void Register()
    {
        GameScenes.Add(BrandingScene.Name, BrandingScene.Build);
        GameScenes.Add(SaveSlotScene.Name, SaveSlotScene.Build);
        GameScenes.Add(HomeScene.Name, HomeScene.Build);
        GameScenes.Add(LoadScene.Name, LoadScene.Build);
        GameScenes.Add(TutorialScene.Name, TutorialScene.Build);
        GameScenes.Add(TitleScene.Name, TitleScene.Build);
        GameScenes.Add(IntroScene.Name, IntroScene.Build);
        GameScenes.Add(StoryScene.Name, StoryScene.Build);
        ClosingCreditsScene.Register();
    }
}

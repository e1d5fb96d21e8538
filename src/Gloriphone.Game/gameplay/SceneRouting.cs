namespace Gloriphone.Game;

/// <summary>Where the gameplay scene leads once its curtain has closed; the first matching row wins.</summary>
public static class SceneRouting
{
    public static string NextScene(bool quitting, bool retrying, string scene_destination, int levelnum, int trackCount, bool progression_gloriphone)
    {
        bool freeplay = scene_destination == "freeplay";
        if (quitting && !retrying && !freeplay) return "levelselect";
        if (quitting && retrying) return "gameplay";
        if (freeplay) return "home";
        if (levelnum + 1 == trackCount && !progression_gloriphone) return "finallevel_fail";
        return "points";
    }
}

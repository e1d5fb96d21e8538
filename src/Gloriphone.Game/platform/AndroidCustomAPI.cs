using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Receives the advertising SDK's answers. The SDK addresses them to an object named <see cref="ObjectName"/> and
/// a method name, each with one string; they arrive between frames (<see cref="PlatformMessages"/>).
/// </summary>
public sealed class AndroidCustomAPI : Component
{
    public const string ObjectName = "AndroidCustomAPI";
    const string Granted = "获取激励成功!!!";
    const string Answer = "激励视频回调，传回参数是";

    protected override bool WantsUpdate => false;

    /// <summary>The video was watched to the end: unlock what the last request was for.</summary>
    public void OnReward(string flag)
    {
        switch (AndroidAdLib.current?.levelid ?? "")
        {
            case "LevelVideo":
                Grant(LevelSelectController.levelController, c => c.SetSongValue());
                break;
            case "SeeSliderLevel":
                Grant(LevelSelectController.levelController, c => c.SeeSliderEnable());
                break;
            case "SetCharacter":
                Grant(CharacterVideoUnlock.running, c => c.unlockCharacterNum());
                break;
        }
        Log.Write(Answer + flag);
    }

    static void Grant<T>(T target, Action<T> apply) where T : class
    {
        if (target == null)
        {
            Log.Write("Reward arrived with no scene to take it");
            return;
        }
        apply(target);
        Log.Write(Granted);
    }

    /// <summary>The video was not shown or not finished: nothing is unlocked.</summary>
    public void OnFailure(string flag) => Log.Write(Answer + flag);

    /// <summary>Which kind of video the SDK showed; nothing depends on it.</summary>
    public void OnRewardCall(string adType) { }

    public void OnTestCall(string text) => Log.Write("succes testing");
}

/// <summary>What a "SetCharacter" reward calls on the running character selection.</summary>
public interface IVideoCharacterUnlock
{
    /// <summary>Unlocks the performer the player last asked for.</summary>
    void unlockCharacterNum();
}

/// <summary>
/// The running character selection as the video bridge reaches it. Character selection sets <see cref="running"/>
/// to itself when its scene object is created, as the track list sets its levelController.
/// </summary>
public static class CharacterVideoUnlock
{
    public static IVideoCharacterUnlock running;
}

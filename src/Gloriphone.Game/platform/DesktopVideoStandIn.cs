using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Our own stand-in for the advertising SDK on the desktop, where there is none: asked for a video, it shows a
/// short in-game intermission (<see cref="VideoIntermission"/>) and answers the receiver as the SDK would,
/// "OnReward" when it ran to its end and "OnFailure" when the player closed it. The answers go through
/// <see cref="PlatformMessages"/>, so they arrive between frames like the SDK's.
/// </summary>
public sealed class DesktopVideoStandIn : IAdCompat
{
    /// <summary>How long the intermission runs: short enough not to annoy, long enough to read as a break.</summary>
    public const float Seconds = 4f;

    VideoIntermission _showing;

    public bool videoInFront => _showing != null && !_showing.IsDestroyed;

    public void showVideoAd(string flag)
    {
        if (videoInFront)
        {
            // one video at a time, as on a phone; the answer of the one showing serves the latest request
            Log.Write("A video is already showing; " + flag + " waits for its answer");
            return;
        }
        if (Scene.Current == null)
        {
            PlatformMessages.Send(AndroidCustomAPI.ObjectName, "OnFailure", flag);
            return;
        }
        _showing = VideoIntermissionView.Build(flag, Seconds);
    }
}

using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>A track's own picture under a background controller with the gameplay's confetti maker, set up as the gameplay scene does it.</summary>
static class BackgroundWorld
{
    public static BGController Boot(string track, out HeadlessHost host, out ConfettiMaker maker)
    {
        host = new HeadlessHost();
        GlobalVariables.ResetToStartValues();
        GlobalVariables.localsettings = new SavedSettings();
        BGController bgc = null; ConfettiMaker m = null;
        SceneManager.Register("bg", _ =>
        {
            var holder = new GameObject("bgholder");
            bgc = holder.AddComponent<BGController>();
            m = ConfettiMaker.Create(new GameObject("ConfettiMaker", holder.transform), null, 0.3f, 40);
            bgc.confettimaker = m;
            bgc.songname = track;
            bgc.fullbgobject = TrackBackgrounds.All[track].Create(holder.transform);
        });
        host.Boot("bg");
        bgc.setUpBGControllerRefsDelayed();
        maker = m;
        return bgc;
    }
}

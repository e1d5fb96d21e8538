/*
 * Answers the numbered cues of one background with tweens on its layers. Cues 1 to 4 are flashes
 * that cancel their target's running tweens first, so a quick repeat starts afresh; cue 6 starts
 * its tweens without cancelling.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doEineEffect(int n)
    {
        switch (n)
        {
            case 1:
                Cancel(fg4);
                Al(fg4, 0.75f, 0.2f)?.SetEase(Ease.InOutQuart);
                Al(fg4, 0f, 3f)?.SetDelay(0.25f).SetEase(Ease.InOutQuart);
                break;
            case 2:
                Cancel(fg5);
                // The last call of this cue leaves the scale at 3.8, so it is put back to 4 here;
                // otherwise a second flash would have nothing left to shrink.
                SetScale(fg5, new Vector3(4f, 4f, 1f));
                Al(fg5, 1f, 0.1f)?.SetEase(Ease.InOutQuart);
                Al(fg5, 0f, 0.6f)?.SetDelay(0.12f).SetEase(Ease.InQuart);
                Sc(fg5, new Vector3(3.8f, 3.8f, 1f), 0.6f);
                break;
            case 3:
            case 4:
            {
                // Cue 3 flashes the first child of fg6, cue 4 that of fg7.
                var c = Child(n == 3 ? fg6 : fg7, 0);
                Cancel(c);
                Al(c, 1f, 0.1f)?.SetEase(Ease.InOutQuart);
                Al(c, 0f, 1f)?.SetDelay(0.12f).SetEase(Ease.InQuart);
                break;
            }
            case 5:
                Confetti();
                break;
            case 6:
                Al(fg2, 0.5f, 5f)?.SetEase(Ease.InOutQuart);
                PP(Al(fg3, 0.65f, 3f), Ease.InOutQuart);
                PP(Sc(fg3, new Vector3(1.45f, 1.45f, 3.33f), 3f), Ease.InOutQuart);
                break;
        }
    }
}

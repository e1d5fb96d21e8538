/*
 * Reveals fg3, fg4 and fg5 on cues 1 to 3 with the same fade, leaving each one up, and calls for
 * confetti on cue 4.
 */
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doOCanadaEffect(int n)
    {
        switch (n)
        {
            case 1: Al(fg3, 1f, 1f)?.SetEase(Ease.InOutQuart); break;
            case 2: Al(fg4, 1f, 1f)?.SetEase(Ease.InOutQuart); break;
            case 3: Al(fg5, 1f, 1f)?.SetEase(Ease.InOutQuart); break;
            case 4: Confetti(); break;
        }
    }
}

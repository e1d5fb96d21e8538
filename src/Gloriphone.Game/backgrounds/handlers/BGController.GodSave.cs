/*
 * Steps one background through its layers: cues 1 and 2 bring up fg1 and fg2, cue 3 exchanges both
 * for fg3 over the same 1.5, and cue 4 calls for confetti.
 */
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doGodSaveEffect(int n)
    {
        const float t = 1.5f;
        switch (n)
        {
            case 1: Al(fg1, 1f, t)?.SetEase(Ease.InOutQuart); break;
            case 2: Al(fg2, 1f, t)?.SetEase(Ease.InOutQuart); break;
            case 3:
                Al(fg1, 0f, t)?.SetEase(Ease.InOutQuart);
                Al(fg2, 0f, t)?.SetEase(Ease.InOutQuart);
                Al(fg3, 1f, t)?.SetEase(Ease.InOutQuart);
                break;
            case 4: Confetti(); break;
        }
    }
}

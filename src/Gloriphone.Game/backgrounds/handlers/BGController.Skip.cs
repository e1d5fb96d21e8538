/*
 * Runs the numbered cues of one background: fg1 slides in on cue 1 and away on cue 2, and cues 4
 * to 6 are short flashes on the other layers.
 */
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doSkipEffect(int n)
    {
        switch (n)
        {
            case 1: MvX(fg1, -1.75f, 0.5f)?.SetEase(Ease.OutQuint); break;
            case 2: MvX(fg1, -18f, 0.5f)?.SetEase(Ease.OutQuint); break;
            case 3: Confetti(); break;
            case 4:
            case 5:
            {
                var layer = n == 4 ? fg2 : fg3;
                for (int k = 0; k < 2; k++)
                {
                    var c = Child(layer, k);
                    Al(c, 1f, 0.08f);
                    // The delay exceeds the 0.08 of the rise above, so the fall begins only after
                    // it; cue 6 does the same with 0.15 after 0.1.
                    Al(c, 0f, 1f)?.SetDelay(0.1f);
                }
                break;
            }
            case 6:
                Al(fg4, 0.5f, 0.1f);
                Al(fg4, 0f, 0.75f)?.SetDelay(0.15f);
                break;
        }
    }
}

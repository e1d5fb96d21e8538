/*
 * Handles three numbered cues of one background: an opening that sets the ring layers turning
 * while their parts fade in, confetti, and a late fade-in of four small parts. The opening turns
 * fg2 to fg5 as whole layers but fades their children one by one.
 */
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doFifthEffect(int n)
    {
        switch (n)
        {
            case 1:
            {
                // The warm-up's opening bloom, quicker and dimmer: the fifth's rings turn twice as fast.
                Al(img1fade, 1f, 0.75f)?.SetEase(Ease.InOutQuart);
                var a = Child(fg1, 0);
                var b = Child(fg1, 1);
                Loop(Spin(a, 360f, 10f));
                Loop(Spin(b, 360f, 12f));
                Al(a, 0.48f, 0.5f)?.SetEase(Ease.InOutQuart);
                Al(b, 0.48f, 0.5f)?.SetEase(Ease.InOutQuart);
                // The periods within a pair differ slightly, 2 against 2.1 here and 4 against 4.1
                // below, so the layers start together and slowly drift out of step.
                PP(Spin(fg2, 50f, 2f), Ease.InOutQuad);
                PP(Spin(fg3, 50f, 2.1f), Ease.InOutQuad);
                PP(Spin(fg4, -40f, 4f), Ease.InOutQuad);
                PP(Spin(fg5, -40f, 4.1f), Ease.InOutQuad);
                foreach (var (layer, to) in new[] { (fg2, 0.35f), (fg3, 0.35f), (fg4, 0.25f), (fg5, 0.25f) })
                    for (int k = 0; k < 2; k++) Al(Child(layer, k), to, 0.5f)?.SetEase(Ease.InOutQuart);
                break;
            }
            case 2:
                Confetti();
                break;
            case 3:
            {
                // The four parts sit one level deeper than usual, under the first child of fg8.
                var group = Child(fg8, 0);
                for (int k = 0; k < 4; k++) Al(Child(group, k), 0.2f, 2f)?.SetEase(Ease.InOutQuart);
                break;
            }
        }
    }
}

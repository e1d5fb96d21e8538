/*
 * Plays the numbered cues of one background by starting tweens on its foreground layers. Cues 2 to
 * 5 share one burst, aimed at different children of fg5; cue 8 sets four layers' worth of parts
 * turning and brings them up together. A number without a case does nothing.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doDanubeEffect(int n)
    {
        switch (n)
        {
            case 1:
                Al(fg4, 0.25f, 10.5f)?.SetEase(Ease.InOutQuart);
                break;
            case 2:
            case 3:
            case 4:
            case 5:
            {
                // The cue number picks the child, so cues 2 to 5 reach children 0 to 3: n = 4
                // gives 4 - 2 = 2.
                var c = Child(fg5, n - 2);
                SetScale(c, new Vector3(0.15f, 0.15f, 1f));
                Sc(c, Vector3.One, 0.25f)?.SetEase(Ease.OutQuart);
                Al(c, 0.8f, 0.05f)?.SetEase(Ease.InOutQuad);
                // The 0.07 delay is longer than the 0.05 of the call above, so the two changes to
                // the same child follow each other instead of competing.
                Al(c, 0f, 1f)?.SetDelay(0.07f).SetEase(Ease.InQuart);
                break;
            }
            case 6:
                Al(fg6, 0.2f, 3f)?.SetEase(Ease.InOutQuart);
                PP(MvX(fg6, -3.3f, 9f), Ease.InOutQuad);
                PP(MvY(fg6, 2f, 7f), Ease.InOutQuad);
                break;
            case 7:
                Confetti();
                break;
            case 8:
            {
                var a = Child(fg1, 0);
                var b = Child(fg1, 1);
                Loop(Spin(a, 360f, 7f));
                Loop(Spin(b, 360f, 6f));
                Al(a, 0.13f, 2f)?.SetEase(Ease.InOutQuart);
                Al(b, 0.13f, 2f)?.SetEase(Ease.InOutQuart);
                PP(Spin(fg2, 50f, 2f), Ease.InOutQuad);
                PP(Spin(fg3, 50f, 3f), Ease.InOutQuad);
                foreach (var layer in new[] { fg2, fg3 })
                    for (int k = 0; k < 2; k++) Al(Child(layer, k), 0.15f, 2f)?.SetEase(Ease.InOutQuart);
                break;
            }
        }
    }
}

/*
 * Moves and turns the parts of one background on numbered cues, working mostly on children so that
 * the pieces of a layer can go their own ways. No cue cancels earlier tweens or resets a position,
 * so each motion starts from where its part stands.
 */
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doJarabeEffect(int n)
    {
        switch (n)
        {
            case 1:
                MvY(Child(fg1, 1), -3.75f, 8f)?.SetEase(Ease.OutQuint);
                break;
            case 2:
                for (int k = 0; k < 4; k++)
                {
                    var c = Child(fg2, k);
                    // Children 0 to 3 start at 0, 0.35, 0.7 and 1.05, and their targets fan out
                    // with k: child 2 goes to x -0.2, y 2.65 and angle -25.6.
                    float delay = 0.35f * k;
                    PP(MvX(c, 0.15f * k - 0.5f, 1.5f)?.SetDelay(delay), Ease.InOutQuad);
                    PP(Rz(c, -0.2f * (k + 1) - 25f, 1.75f)?.SetDelay(delay), Ease.InOutQuad);
                    MvY(c, 1.2f * k + 0.25f, 3.5f)?.SetDelay(delay).SetEase(Ease.OutQuint);
                }
                break;
            case 3:
                Al(fg3, 1f, 5f);
                Loop(Spin(fg3, 360f, 15f));
                break;
            case 4:
                Confetti();
                break;
            case 5:
            {
                var a = Child(fg4, 0);
                var b = Child(fg4, 1);
                // The two parts cross in opposite directions with unequal times, so their
                // movements do not stay in step.
                PP(MvX(a, 11f, 13f), Ease.InOutQuad);
                PP(MvY(a, -3.5f, 0.23f), Ease.InOutQuad);
                PP(Rz(a, 1.3f, 0.45f), Ease.InOutQuad);
                PP(MvX(b, -11f, 15f), Ease.InOutQuad);
                PP(MvY(b, -3.5f, 0.19f), Ease.InOutQuad);
                PP(Rz(b, 1.4f, 0.55f), Ease.InOutQuad);
                break;
            }
        }
    }
}

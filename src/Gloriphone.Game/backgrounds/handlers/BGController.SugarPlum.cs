using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doSugarPlumEffect(int n)
    {
        switch (n)
        {
            case 1:
                // Slow glides across with a quick bob on top: the short vertical period reads as a dancer's steps.
                PP(MvX(fg1, -13f, 13f), Ease.InOutQuad);
                PP(MvY(fg1, -0.9f, 0.15f), Ease.InOutQuad);
                PP(MvX(fg2, 13f, 11f), Ease.InOutQuad);
                PP(MvY(fg2, -0.7f, 0.12f), Ease.InOutQuad);
                break;
            case 2:
                Confetti();
                break;
        }
    }
}

using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doWilliamTellEffect(int n)
    {
        switch (n)
        {
            case 1:
                // The set-up parked the group of eight at y 20; it comes back down into view.
                MvY(fg1, 10f, 7.5f)?.SetEase(Ease.InOutQuart);
                break;
            case 2:
                for (int k = 0; k < 3; k++) Al(Child(fg2, k), 0.4f, 15f);
                PP(MvY(fg2, -1f, 4f), Ease.InOutQuad);
                Loop(MvX(fg2, -3.88f, 0.45f));
                break;
            case 3:
                Confetti();
                break;
        }
    }
}

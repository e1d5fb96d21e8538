using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    /// <summary>
    /// "entertainer": 1 the piano roll (fg2) drops below the stage and feeds up through the view over 20 s,
    /// 2 it fades away, 3 the marquee (fg1) lights up, 4 confetti.
    /// </summary>
    partial void doEntertainerEffect(int n)
    {
        switch (n)
        {
            case 1:
                MvY(fg2, -5.23f, 0.05f);
                MvY(fg2, 5.2f, 20f)?.SetDelay(0.05f).SetEase(Ease.InOutQuart);
                Al(fg2, 0.65f, 1f)?.SetDelay(0.05f);
                break;
            case 2:
                Al(fg2, 0f, 2f)?.SetEase(Ease.InOutQuart);
                break;
            case 3:
                Al(fg1, 1f, 4f)?.SetEase(Ease.InOutQuart);
                break;
            case 4:
                Confetti();
                break;
        }
    }
}

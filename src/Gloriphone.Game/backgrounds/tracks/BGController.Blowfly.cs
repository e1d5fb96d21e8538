using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    /// <summary>"blowfly": the bead strings light up with the riff, the DJ rises for the breakdown, the mirror ball's specks come on at the drop.</summary>
    partial void doBlowflyEffect(int n)
    {
        switch (n)
        {
            case 1:
                for (int i = 0; i < 3; i++) Al(Child(fg3, i), 0.25f, 1f)?.SetEase(Ease.InOutQuad);
                break;
            case 2: MvY(fg4, 0f, 3f)?.SetEase(Ease.OutQuart); break;
            case 3: Al(fg5, 1f, 3f)?.SetEase(Ease.InOutQuad); break;
            case 4: Confetti(); break;
        }
    }
}

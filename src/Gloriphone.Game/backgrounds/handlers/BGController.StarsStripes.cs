/*
 * Handles four numbered cues of one background: a layer crossing the view, a slow fade-in, a flash
 * and confetti. Cues 1 and 3 cancel and reset their layer first, so they can be repeated.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doStarsStripesEffect(int n)
    {
        switch (n)
        {
            case 1:
                // Enters at the right edge and crosses the whole view, waving as it goes.
                Cancel(fg1);
                // A finished crossing leaves the layer at x -19, so without this reset a repeat
                // would have no distance to cover.
                SetPos(fg1, new Vector3(19f, 5.2f, -0.2f));
                PP(MvY(fg1, 4.4f, 0.45f), Ease.InBack);
                PP(Rz(fg1, 2.5f, 0.45f), Ease.InBack);
                MvX(fg1, -19f, 25f);
                break;
            case 2:
                Al(fg2, 0.65f, 15f)?.SetEase(Ease.InOutQuart);
                break;
            case 3:
                Cancel(fg3);
                SetScale(fg3, new Vector3(1.75f, 1.75f, 1.75f));
                Al(fg3, 1f, 0.1f)?.SetEase(Ease.InOutQuart);
                // Waits 0.13 so that the 0.1 rise above is over first.
                Al(fg3, 0f, 1f)?.SetDelay(0.13f).SetEase(Ease.InQuad);
                Sc(fg3, new Vector3(2f, 2f, 1f), 1f)?.SetEase(Ease.OutQuart);
                break;
            case 4:
                Confetti();
                break;
        }
    }
}

/*
 * Plays the numbered cues of one track's background by starting tweens on the shared foreground
 * layers; a number without a case does nothing.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doAnthemEffect(int n)
    {
        switch (n)
        {
            case 1:
                Cancel(fg1);
                SetScale(fg1, new Vector3(1.75f, 1.75f, 1f));
                Al(fg1, 1f, 0.05f);
                // Waits until the 0.05 second flash has peaked, so the two alpha tweens do not
                // overlap. Cancelling first lets a repeated cue restart cleanly.
                Al(fg1, 0f, 1f)?.SetDelay(0.065f);
                Sc(fg1, new Vector3(2.2f, 2.2f, 1f), 1.5f)?.SetEase(Ease.OutQuint);
                break;
            case 2:
                fg2?.SetActive(true);
                for (int k = 0; k < 7; k++) Al(Child(fg2, k), 0.3f, 3f);
                break;
            case 3:
                Confetti();
                break;
            case 4:
                Al(fg3, 1f, 4f);
                break;
            case 5:
                // Shrunk before it is activated, so it never appears at full size.
                SetScale(fg4, new Vector3(0.0001f, 0.0001f, 1f));
                fg4?.SetActive(true);
                Sc(fg4, new Vector3(1.65f, 1.65f, 1f), 8f)?.SetEase(Ease.InOutQuart);
                break;
        }
    }
}

/*
 * Plays another track's numbered cues on the foreground layers. Some start endless loops, which
 * run on until cancelled, as cue 4 does for the blinking lights of cue 3.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doAuldEffect(int n)
    {
        switch (n)
        {
            case 1: Al(fg2, 1f, 5f); break;
            case 2: Al(fg1, 1f, 5f); break;
            case 3:
                // The second light starts half a blink late, so the two take turns.
                PP(Al(Child(fg4, 0), 1f, 0.5f), Ease.Linear);
                PP(Al(Child(fg4, 1), 1f, 0.5f)?.SetDelay(0.5f), Ease.Linear);
                break;
            case 4:
                for (int k = 0; k < 2; k++)
                {
                    var c = Child(fg4, k);
                    // The blink never ends by itself and would fight the fade-out.
                    Cancel(c);
                    Al(c, 0f, 2f);
                }
                break;
            case 5:
            {
                var a = Child(fg3, 0);
                var b = Child(fg3, 1);
                Al(a, 1f, 0.25f);
                Al(b, 0.5f, 0.25f);
                PP(Sc(a, new Vector3(1.87f, 1.87f, 1f), 0.3f), Ease.InOutQuart);
                PP(Sc(b, new Vector3(1.65f, 1.65f, 1f), 0.6f), Ease.InOutQuart);
                break;
            }
            case 6:
                // A full relative turn ends at the angle it began, so the repeat has no jump.
                Loop(Spin(fg5, 360f, 10f));
                Al(fg5, 1f, 10f);
                break;
            case 7:
                for (int k = 0; k < 4; k++)
                {
                    var c = Child(fg6, k);
                    Al(c, 1f, 0.1f)?.SetDelay(0.1f * k);
                    // Starts 0.05 seconds after the layer reaches full opacity: for k = 3, in from
                    // 0.3 to 0.4, out from 0.45 to 0.95.
                    Al(c, 0f, 0.5f)?.SetDelay(0.15f + 0.1f * k);
                }
                break;
            case 8:
                Confetti();
                break;
        }
    }
}

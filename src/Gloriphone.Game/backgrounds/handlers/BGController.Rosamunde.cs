/*
 * Handles the numbered cues of one background: a group of four turning wheels that travels as one
 * layer, a slow fade-in, confetti, and a toss shared by cues 5 to 7 on three layers. Cue 4 has no
 * case and does nothing.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    /// <summary>
    /// Entry k belongs to child k of fg4; the loop in cue 1 reads exactly four.
    /// </summary>
    static readonly (float by, float time)[] s_rosamundeWheelSpins = { (360f, 3f), (-360f, 6f), (360f, 9f), (-360f, 11f) };

    partial void doRosamundeEffect(int n)
    {
        switch (n)
        {
            case 1:
                for (int k = 0; k < 4; k++) Loop(Spin(Child(fg4, k), s_rosamundeWheelSpins[k].by, s_rosamundeWheelSpins[k].time));
                Loop(MvX(fg4, -19f, 23f));
                PP(MvY(fg4, -3f, 7f), Ease.InOutQuart);
                break;
            case 2:
                Loop(Spin(fg3, 360f, 30f));
                Al(fg3, 0.65f, 5f)?.SetEase(Ease.InOutQuad);
                break;
            case 3:
                Confetti();
                break;
            case 5:
            case 6:
            case 7:
            {
                // A toss from below the view: up in half a second, a hair of hang time, then back down.
                var layer = n == 5 ? fg5 : n == 6 ? fg6 : fg7;
                Cancel(layer);
                // The upper bound is excluded, so x is a whole number from -6 to 5.
                SetPos(layer, new Vector3(RandomWhole(-6, 6), -7.5f, -0.3f));
                // At 1.3 the spin outlasts the flight, which ends at 0.51 + 0.5 = 1.01, so the
                // layer is still turning when it drops out.
                Spin(layer, RandomWhole(-700, 700), 1.3f);
                MvY(layer, 2.65f, 0.5f)?.SetEase(Ease.OutQuad);
                MvY(layer, -7.5f, 0.5f)?.SetDelay(0.51f).SetEase(Ease.InQuad);
                break;
            }
        }
    }
}

/*
 * Starts tweens for a numbered cue, ignoring other numbers; no position is reset first, so moves
 * start from wherever a layer stands.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    /// <summary>"gladiators": the big top turns, the parade comes through, the trio's clown car, the bow.</summary>
    partial void doGladiatorEffect(int n)
    {
        switch (n)
        {
            case 1:
                // A turn in 30 s is 12 degrees a second, against 45 for fg1.
                Loop(Spin(bgplane, 360f, 30f));
                Loop(Spin(fg1, 180f, 4f));
                PP(MvY(fg2, -2.85f, 0.35f), Ease.InOutQuart);
                break;
            case 2:
                MvX(fg3, -11f, 20f);
                PP(MvY(fg3, 1.95f, 0.15f), Ease.OutQuart);
                break;
            case 3:
                // The 25 s drift uses X alone, leaving Y and the tilt to the short tweens.
                MvX(fg4, 14f, 25f);
                PP(Rz(fg4, -4f, 0.5f), Ease.InOutQuart);
                PP(MvY(fg4, -0.95f, 0.25f), Ease.OutQuart);
                break;
            case 4:
                Confetti();
                break;
        }
    }
}

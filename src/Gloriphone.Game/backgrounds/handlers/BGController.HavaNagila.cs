/*
 * Plays the numbered cues of one background by starting tweens on its layers. Cue 1 is a
 * repeatable hit on fg3, cues 2 and 3 show and hide the same parts, and cue 5 turns two layers in
 * opposite directions.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doHavaNagilaEffect(int n)
    {
        switch (n)
        {
            case 1:
                Cancel(fg3);
                // Rotation and scale return to fixed values so that every hit looks alike, even
                // one that cuts the last short.
                SetRotZ(fg3, 0f);
                SetScale(fg3, new Vector3(2f, 2.5f, 1f));
                Spin(fg3, -180f, 0.6f)?.SetEase(Ease.OutQuart);
                Sc(fg3, new Vector3(1.25f, 1.25f, 1.25f), 0.5f)?.SetEase(Ease.OutQuart);
                break;
            case 2:
                Loop(Spin(fg4, -360f, 4f));
                Al(fg4, 0.7f, 1f)?.SetEase(Ease.InOutQuart);
                Al(Child(fg6, 0), 0.95f, 1f);
                Al(Child(fg6, 1), 0.95f, 1f);
                PP(Rz(fg6, 25f, 2f), Ease.InOutQuart);
                break;
            case 3:
                // Only the fades of cue 2 are reversed here; its turning of fg4 and fg6 is not
                // cancelled.
                Al(fg4, 0f, 1f)?.SetEase(Ease.InOutQuart);
                Al(Child(fg6, 0), 0f, 1f);
                Al(Child(fg6, 1), 0f, 1f);
                break;
            case 4:
                Confetti();
                break;
            case 5:
                Al(fg7, 0.3f, 4f);
                Loop(Spin(fg7, -360f, 7f));
                Al(fg8, 0.3f, 4f);
                Loop(Spin(fg8, 360f, 5f));
                break;
        }
    }
}

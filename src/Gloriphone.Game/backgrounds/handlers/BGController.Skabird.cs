/*
 * Plays the numbered cues of one background, most of them on the three figures under fg1. Cues 2
 * and 4 move the figures to two heights, while cues 3 and 5 jolt them through KickFg1Children,
 * tilting opposite ways. Cue 1 toggles a picture on the background plane. Cue 7 has no case and
 * does nothing.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doSkabirdEffect(int n)
    {
        switch (n)
        {
            case 1:
            {
                var img = Child(bgplane, 1);
                var sprite = img?.GetComponent<Sprite>();
                // Covers both a missing child and a child without a sprite; the cue then does
                // nothing.
                if (sprite == null) break;
                // The sprite's enabled flag is the toggle's state. If it is on, the picture fades
                // out and undoBlue runs when that fade completes; if it is off, the picture is
                // enabled and fades in.
                if (sprite.enabled)
                    Al(img, 0f, 1f)?.SetEase(Ease.InOutQuart).SetOnComplete(undoBlue);
                else
                {
                    sprite.enabled = true;
                    Al(img, 1f, 0.5f)?.SetEase(Ease.InOutQuart);
                }
                break;
            }
            case 2:
            case 4:
            {
                float to = n == 2 ? -3f : -7.5f;
                // The figures follow one another, starting at 0, 0.1 and 0.2.
                for (int k = 0; k < 3; k++) MvY(Child(fg1, k), to, 0.3f)?.SetDelay(0.1f * k).SetEase(Ease.InOutQuart);
                break;
            }
            case 3:
                KickFg1Children(-10f, 0.5f);
                break;
            case 5:
                Cancel(fg3);
                SetScale(fg3, new Vector3(3.5f, 2.15f, 1f));
                Sc(fg3, new Vector3(4.5f, 3.15f, 1f), 1f);
                Al(fg3, 0.5f, 0.1f);
                Al(fg3, 0f, 0.5f)?.SetDelay(0.12f);
                KickFg1Children(10f, 0.3f);
                break;
            case 6:
                Cancel(fg4);
                // Back to the start corner each time, since a finished flight leaves the layer at
                // (10, 10).
                SetPos(fg4, new Vector3(-18f, -12f, -0.212f));
                Mv(fg4, new Vector3(10f, 10f, -0.212f), 2f)?.SetEase(Ease.InOutQuad);
                break;
            case 8:
                Confetti();
                break;
        }
    }

    /// <summary>The three figures of fg1 jolt wide and tilted, then settle back one after the other.</summary>
    void KickFg1Children(float tilt, float settle)
    {
        for (int k = 0; k < 3; k++)
        {
            var c = Child(fg1, k);
            Cancel(c);
            SetScale(c, new Vector3(1.2f, 1f, 1f));
            SetRotZ(c, tilt);
            // Only x needs to return, as y and z were set to 1 above. The starts are staggered at
            // 0, 0.07 and 0.14.
            ScX(c, 1f, 0.2f)?.SetDelay(0.07f * k).SetEase(Ease.InOutQuart);
            Rz(c, 0f, settle)?.SetDelay(0.07f * k).SetEase(Ease.InOutQuart);
        }
    }
}

/*
 * Plays the numbered cues of one background with fades and movements on its layers. Cues 1 to 3
 * fade parts in while setting them in motion, and cues 4 and 5 each send one layer on a single
 * trip. No cue cancels earlier tweens.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doTundraEffect(int n)
    {
        switch (n)
        {
            case 1:
                Al(fg1, 0.5f, 2f);
                Al(fg2, 0.5f, 2f);
                PP(MvY(fg1, -4f, 12f), Ease.InOutQuad);
                PP(MvY(fg2, 4f, 12f), Ease.InOutQuad);
                break;
            case 2:
                Al(Child(fg3, 0), 0.8f, 2f);
                Al(Child(fg3, 1), 0.8f, 2f);
                // Moves the parent layer, so both children travel together while each has its own
                // fade.
                Loop(MvX(fg3, -20f, 4f));
                break;
            case 3:
            {
                var a = Child(fg4, 0);
                var b = Child(fg4, 1);
                Al(a, 0.5f, 1f);
                Al(b, 0.5f, 1f);
                // The vertical swing starts half a period late, so each piece circles rather than slides.
                PP(MvX(a, 0f, 5f), Ease.InOutQuad);
                PP(MvY(a, 1.5f, 5f)?.SetDelay(2.5f), Ease.InOutQuad);
                PP(MvX(b, -1.25f, 5f), Ease.InOutQuad);
                PP(MvY(b, -1.1f, 5f)?.SetDelay(2.5f), Ease.InOutQuad);
                break;
            }
            case 4:
                // The guard is needed because the position is read straight from the layer. Only x
                // is reset, to -18; y and z keep their present values.
                if (fg5 != null)
                {
                    var p = fg5.transform.localPosition;
                    SetPos(fg5, new Vector3(-18f, p.Y, p.Z));
                }
                MvX(fg5, 18f, 2f)?.SetEase(Ease.OutQuint);
                break;
            case 5:
                // Switches the layer on before its tweens start; the turn and the move both take
                // 11, so they end together.
                fg6?.SetActive(true);
                Rz(fg6, -45f, 11f)?.SetEase(Ease.InOutQuad);
                Mv(fg6, new Vector3(9f, 6f, -0.15f), 11f);
                break;
        }
    }
}

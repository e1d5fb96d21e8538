/*
 * Plays the numbered cues of the "warmup" picture: n picks one case, and a number outside 1 to 3
 * does nothing. The cues work on the controller's shared layer fields and reach single pictures by
 * child index, so the child order under those layers has to match the indexes used here.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    /// <summary>
    /// "warmup": 1 the picture wakes as the tune starts (sunrise, turning rays and twinkles, swaying mobiles and
    /// lights), 2 confetti, 3 the two big glows breathe.
    /// </summary>
    partial void doWarmupEffect(int n)
    {
        switch (n)
        {
            case 1:
                Al(img1fade, 1f, 0.75f)?.SetEase(Ease.InOutQuart);
                var rays = Child(fg1, 0);
                var twinkles = Child(fg1, 1);
                Loop(Spin(rays, 360f, 10f));
                Loop(Spin(twinkles, 360f, 12f));
                Al(rays, 0.68f, 0.75f)?.SetEase(Ease.InOutQuart);
                Al(twinkles, 0.68f, 0.78f)?.SetEase(Ease.InOutQuart);
                PP(Spin(fg2, 50f, 4f), Ease.InOutQuad);
                PP(Spin(fg3, 50f, 4.1f), Ease.InOutQuad);
                PP(Spin(fg4, -40f, 5f), Ease.InOutQuad);
                PP(Spin(fg5, -40f, 5.1f), Ease.InOutQuad);
                // Each of these layers needs two children, fading to 0.5 in fg2 and fg3 and to
                // 0.25 in fg4 and fg5.
                foreach (var (layer, to) in new[] { (fg2, 0.5f), (fg3, 0.5f), (fg4, 0.25f), (fg5, 0.25f) })
                    for (int i = 0; i < 2; i++) Al(Child(layer, i), to, 0.75f)?.SetEase(Ease.InOutQuart);
                break;
            case 2:
                Confetti();
                break;
            case 3:
                for (int i = 0; i < 2; i++)
                {
                    var glow = Child(fg6, i);
                    Al(glow, 0.2f, 0.75f)?.SetEase(Ease.InOutQuart);
                    // The delay is i * 0.3, so 0 for the first glow and 0.3 for the second, which
                    // puts them out of step.
                    PP(Sc(glow, new Vector3(0.85f, 0.85f, 1f), 0.75f)?.SetDelay(i * 0.3f), Ease.InOutQuad);
                }
                break;
        }
    }
}

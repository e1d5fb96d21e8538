/*
 * Builds up one background over cues 1 to 4, a layer at a time, and clears all four layers
 * together on cue 5.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    partial void doSprachEffect(int n)
    {
        switch (n)
        {
            case 1: Al(fg1, 0.85f, 0.4f)?.SetEase(Ease.InOutQuart); break;
            case 2: Al(fg2, 0.85f, 0.4f)?.SetEase(Ease.InOutQuart); break;
            case 3: Al(fg3, 0.75f, 0.4f)?.SetEase(Ease.InOutQuart); break;
            case 4:
                // Flattens the layer to a thin strip first, so it opens in height only, from 0.05
                // to 2, at constant width.
                SetScale(fg4, new Vector3(2f, 0.05f, 1f));
                ScY(fg4, 2f, 10f)?.SetEase(Ease.InOutQuad);
                Al(fg4, 0.75f, 10f);
                break;
            case 5:
                foreach (var l in new[] { fg1, fg2, fg3, fg4 }) Al(l, 0f, 0.75f)?.SetEase(Ease.InQuad);
                break;
        }
    }
}

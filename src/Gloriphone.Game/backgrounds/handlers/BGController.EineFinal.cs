/*
 * Runs the numbered cues of one background, built round two strobing layers, fg2 and fg3. Cues 1
 * to 3 set ever faster strobes and cue 4 ends them; all four go through ResetEineFinalStrobes
 * first, so patterns replace each other. Cue 5 throws up a figure with a random shape, colour,
 * facing and height.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    /// <summary>
    /// Each entry has alpha 1, which cue 5 relies on to make its figure visible again before fading
    /// it. Its random index runs from 0 to 2, so a change in length needs a change there too.
    /// </summary>
    static readonly Color[] s_eineFinalFigureColors =
    {
        new(1f, 1f, 1f, 1f),
        new(1f, 0f, 0f, 1f),
        new(0f, 0.75f, 1f, 1f),
    };

    partial void doEineFinalEffect(int n)
    {
        switch (n)
        {
            case 1:
                ResetEineFinalStrobes(0.02f);
                // The 0.1 delay lets the 0.02 reset finish. The other layer waits 0.7, which is
                // 0.1 + 0.6, so it sets off as this one ends its first pass and the two alternate.
                // Cues 2 and 3 keep the same rule: 0.1 + 0.2 = 0.3 and 0.1 + 0.1 = 0.2.
                PP(Al(fg2, 0.25f, 0.6f)?.SetDelay(0.1f), Ease.InOutQuad);
                PP(Al(fg3, 0.25f, 0.6f)?.SetDelay(0.7f), Ease.InOutQuad);
                break;
            case 2:
                ResetEineFinalStrobes(0.02f);
                PP(Al(fg2, 0.25f, 0.2f)?.SetDelay(0.1f), Ease.InOutQuint);
                PP(Al(fg3, 0.25f, 0.2f)?.SetDelay(0.3f), Ease.InOutQuint);
                break;
            case 3:
                ResetEineFinalStrobes(0.02f);
                PP(Al(fg2, 0.25f, 0.1f)?.SetDelay(0.1f), Ease.InOutQuint);
                PP(Al(fg3, 0.25f, 0.1f)?.SetDelay(0.2f), Ease.InOutQuint);
                break;
            case 4:
                ResetEineFinalStrobes(0.1f);
                break;
            case 5:
            {
                // The upper bound is excluded, so this picks child 0, 1 or 2.
                int index = RandomWhole(0, 3);
                bool mirrored = RandomWhole(0, 2) == 1;
                var colour = s_eineFinalFigureColors[RandomWhole(0, 3)];
                var figure = Child(fg5, index);
                SetColor(figure, colour);
                float y = RandomBetween(-3.9f, 3.9f);
                // A figure picked again while still fading must drop its old fade before the new
                // one starts.
                Cancel(figure);
                Al(figure, 0f, 0.75f)?.SetEase(Ease.InQuad);
                SetScale(figure, new Vector3(mirrored ? 1.75f : -1.75f, 1.75f, 1f));
                SetPos(figure, new Vector3(0f, y, 0f));
                break;
            }
            case 6:
            {
                var a = Child(fg1, 0);
                var b = Child(fg1, 1);
                Al(a, 0f, 0.3f)?.SetEase(Ease.InOutQuad);
                Al(b, 0.6f, 0.3f)?.SetEase(Ease.InOutQuad);
                // After a delay of 2, well past the 0.3 changes above, the pair swaps back: a
                // returns to 0.4 and b goes to 0.
                Al(a, 0.4f, 1f)?.SetDelay(2f).SetEase(Ease.InOutQuint);
                Al(b, 0f, 1f)?.SetDelay(2f).SetEase(Ease.InOutQuint);
                break;
            }
            case 7:
            {
                Confetti();
                var a = Child(fg4, 0);
                var b = Child(fg4, 1);
                Al(a, 0.35f, 0.3f)?.SetEase(Ease.InOutQuad);
                Al(b, 0.35f, 0.3f)?.SetEase(Ease.InOutQuad);
                Loop(Spin(a, -360f, 0.45f));
                Loop(Spin(b, -360f, 0.333f));
                break;
            }
            case 8:
                PP(Sc(fg1, new Vector3(1.4f, 1.4f, 1f), 0.25f), Ease.InOutQuart);
                break;
        }
    }

    /// <summary>Stops the two strobe layers and fades them out, before a new strobe pattern or to end one.</summary>
    void ResetEineFinalStrobes(float fade)
    {
        // Cancelling comes first, or the old strobe would go on working against the fade to 0.
        Cancel(fg2);
        Cancel(fg3);
        Al(fg2, 0f, fade);
        Al(fg3, 0f, fade);
    }
}

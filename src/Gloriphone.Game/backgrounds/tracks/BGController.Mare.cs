using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

/// <summary>
/// "mare": the dancers pop in one by one (1-4 from below, 5-8 from the rafters), all duck away (9), sway
/// (10 and 11, the refrains alternate them), all come back (12), and confetti (13). The top four are the
/// mirrored ones, so their upright is 180 degrees.
/// </summary>
public sealed partial class BGController
{
    const float MareMoveTime = 0.15f;
    const float MareShown = 4.5f, MareHidden = 8f;

    partial void doMareMove(int n)
    {
        var layers = Layers;
        switch (n)
        {
            case >= 1 and <= 4:
                MareEase(MvY(layers[n - 1], -MareShown, MareMoveTime));
                break;
            case >= 5 and <= 8:
                MareEase(MvY(layers[n - 1], MareShown, MareMoveTime));
                break;
            case 9:
                MareAll(l => MvY(l, -MareHidden, MareMoveTime), l => MvY(l, MareHidden, MareMoveTime));
                MareAll(l => Rz(l, 0f, MareMoveTime), l => Rz(l, 180f, MareMoveTime));
                break;
            case 10:
                MareAll(l => Rz(l, 10f, MareMoveTime), l => Rz(l, 190f, MareMoveTime));
                break;
            case 11:
                MareAll(l => Rz(l, -10f, MareMoveTime), l => Rz(l, 170f, MareMoveTime));
                break;
            case 12:
                MareAll(l => MvY(l, -MareShown, MareMoveTime), l => MvY(l, MareShown, MareMoveTime));
                break;
            case 13:
                Confetti();
                break;
        }
    }

    static void MareEase(TweenHandle h) => h?.SetEase(Ease.InOutQuart);

    /// <summary>Starts <paramref name="bottom"/> on fg1-fg4 and <paramref name="top"/> on fg5-fg8.</summary>
    void MareAll(System.Func<GameObject, TweenHandle> bottom, System.Func<GameObject, TweenHandle> top)
    {
        var layers = Layers;
        for (int i = 0; i < 4; i++)
        {
            MareEase(bottom(layers[i]));
            MareEase(top(layers[4 + i]));
        }
    }
}

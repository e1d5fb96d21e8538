using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

public sealed partial class BGController
{
    /// <summary>Draws the x where a tossed "merengue" layer starts; a test may hand in its own.</summary>
    public Random merengueTossRandom = new();

    /// <summary>"merengue": the burst flashes round the sun, the rocket shoots up, the pineapple and the maracas are tossed, confetti for the tag.</summary>
    partial void doMerengueEffect(int n)
    {
        switch (n)
        {
            case 1:
                Cancel(fg1);
                SetScale(fg1, new Vector3(1.75f, 1.75f, 1.75f));
                Sc(fg1, new Vector3(2f, 2f, 2f), 1f)?.SetEase(Ease.OutQuad);
                Al(fg1, 0.65f, 0.1f)?.SetEase(Ease.OutQuad);
                Al(fg1, 0f, 1f)?.SetDelay(0.15f).SetEase(Ease.OutQuad);
                break;
            case 2:
                Cancel(fg2);
                SetPos(fg2, new Vector3(0f, -15f, -0.21f));
                MvY(fg2, 15f, 0.65f)?.SetEase(Ease.OutQuad);
                break;
            case 3: MerengueToss(fg3, 500f, 2f, 0.6f, 0.62f); break;
            case 4: MerengueToss(fg4, -200f, 2.75f, 0.5f, 0.52f); break;
            case 5: Confetti(); break;
        }
    }

    /// <summary>Throws a layer up from below the view at a random x, spinning, and lets it fall back out of sight.</summary>
    void MerengueToss(GameObject layer, float spin, float peak, float rise, float fallAfter)
    {
        if (layer == null) return;
        Cancel(layer);
        SetPos(layer, new Vector3(merengueTossRandom.Next(-2, 2), -6.6f, -0.21f));
        Spin(layer, spin, 1.3f);
        MvY(layer, peak, rise)?.SetEase(Ease.OutQuart);
        MvY(layer, -7f, rise)?.SetDelay(fallAfter).SetEase(Ease.InQuart);
    }
}

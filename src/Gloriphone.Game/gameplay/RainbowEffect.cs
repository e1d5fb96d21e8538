using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The rainbow border of full health: four bands that slide in from the screen's edges and scroll endlessly
/// along their length. <see cref="vantormode"/> is the rainbow mode that raises note scores; it is on while the
/// border is, even when reduced flashing keeps the border from being drawn.
/// </summary>
public sealed class RainbowEffect : Component
{
    /// <summary>Seconds per scroll loop.</summary>
    public float movespeed = 0.65f;
    public GameObject rainbowbottom, rainbowtop, rainbowleft, rainbowright;
    public bool vantormode;

    static SavedSettings Settings => GlobalVariables.localsettings;

    protected override void Start()
    {
        vantormode = false;
        var t = transform;
        if (t.childCount >= 4)
        {
            rainbowbottom = t.GetChild(0).gameObject;
            rainbowtop = t.GetChild(1).gameObject;
            rainbowleft = t.GetChild(2).gameObject;
            rainbowright = t.GetChild(3).gameObject;
        }
        Hide();
    }

    protected override bool WantsUpdate => false;

    /// <summary>The border as the gameplay shows it: bands just inside the edges.</summary>
    public void startRainbowLess()
    {
        vantormode = true;
        Run(-0.5f, 0.5f, -1.35f, 1.35f);
    }

    /// <summary>The border further in, as the card-pack opening shows it.</summary>
    public void startRainbow()
    {
        vantormode = true;
        Run(-0.35f, 0.35f, -0.95f, 0.95f);
    }

    void Run(float bottomY, float topY, float leftX, float rightX)
    {
        if (Settings != null && Settings.acc_reduceflashing) return;
        if (rainbowbottom == null) return;
        foreach (var b in Bands()) { if (b == null) continue; b.SetActive(true); Tween.Cancel(b); }
        Band(rainbowbottom, new Vector3(0f, -1f, 0f), false, bottomY, -5.12f);
        Band(rainbowtop, new Vector3(0f, 1f, 0f), false, topY, 5.12f);
        Band(rainbowleft, new Vector3(-2f, 0f, 0f), true, leftX, 2.3f);
        Band(rainbowright, new Vector3(2f, 0f, 0f), true, rightX, -2.3f);
    }

    void Band(GameObject band, Vector3 start, bool vertical, float inward, float scroll)
    {
        band.transform.localPosition = start;
        if (vertical)
        {
            Tween.MoveLocalX(band, inward, 0.45f).SetEase(Ease.InOutQuint);
            Tween.MoveLocalY(band, scroll, movespeed).SetRepeat();
        }
        else
        {
            Tween.MoveLocalY(band, inward, 0.45f).SetEase(Ease.InOutQuint);
            Tween.MoveLocalX(band, scroll, movespeed).SetRepeat();
        }
    }

    public void stopRainbow()
    {
        vantormode = false;
        if (rainbowbottom == null) return;
        Tween.MoveLocalY(rainbowbottom, -1f, 0.25f).SetEase(Ease.InOutQuint);
        Tween.MoveLocalY(rainbowtop, 1f, 0.25f).SetEase(Ease.InOutQuint);
        Tween.MoveLocalX(rainbowleft, -2f, 0.25f).SetEase(Ease.InOutQuint);
        Tween.MoveLocalX(rainbowright, 2f, 0.25f).SetEase(Ease.InOutQuint).SetOnComplete(killAnimation);
    }

    public void killAnimation()
    {
        cancelTweens();
        Hide();
    }

    public void cancelTweens()
    {
        foreach (var b in Bands()) if (b != null) Tween.Cancel(b);
    }

    void Hide()
    {
        foreach (var b in Bands()) b?.SetActive(false);
    }

    // Kept as one array: hiding the border happens in play, and a fresh enumerator each time would allocate.
    readonly GameObject[] _bands = new GameObject[4];

    GameObject[] Bands()
    {
        _bands[0] = rainbowbottom; _bands[1] = rainbowtop; _bands[2] = rainbowleft; _bands[3] = rainbowright;
        return _bands;
    }
}

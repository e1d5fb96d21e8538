/*
 * Slides the pause panel into view, moves two arrows to the height of the hovered button and turns
 * the first click into one retry or quit call on the GameController. The pausebuttonclicked flag
 * is shared by hovering and clicking: once a click sets it, both are ignored, and nothing here
 * clears it. Tweens do the moving, so the component asks for no per-frame update.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>The pause panel that slides up over the closed curtains: retry (button 1) or quit (button 2). There is no resume.</summary>
public sealed class PauseCanvasController : Component
{
    public GameObject pausefade;
    public GameObject pausearrow, pausearrowr;
    public GameController gc;
    public GameObject panelobj;
    public GameObject panelrect;
    public bool pausebuttonclicked;

    /// <summary>
    /// The panel enters from −310 to 0 and leaves from 0 to 310, so both movements go upward.
    /// </summary>
    public const float HiddenY = -310f, ShownY = 0f, LeftY = 310f;
    public static readonly float[] ArrowY = { -37f, -81f };

    protected override bool WantsUpdate => false;

    public void showPausePanel()
    {
        Log.Write("WOW!");
        SetFade(0f);
        if (panelobj == null) return;
        var p = panelobj.transform.localPosition;
        panelobj.transform.localPosition = new Vector3(p.X, HiddenY, p.Z);
        Tween.MoveLocalY(panelobj, ShownY, 0.5f).SetEase(Ease.OutQuint);
    }

    public void mouseOverButton1() => PointAt(0);
    public void mouseOverButton2() => PointAt(1);

    void PointAt(int button)
    {
        if (pausebuttonclicked) return;
        foreach (var arrow in new[] { pausearrow, pausearrowr })
        {
            if (arrow == null) continue;
            // A quick move between the buttons would otherwise leave two tweens pulling one arrow
            // to different heights.
            Tween.Cancel(arrow);
            Tween.MoveLocalY(arrow, ArrowY[button], 0.15f).SetEase(Ease.OutQuint);
        }
    }

    public void clickButton1() => Click(true);
    public void clickButton2() => Click(false);

    void Click(bool retry)
    {
        if (pausebuttonclicked) return;
        // Set before the call to gc, so a second click during the half-second exit cannot request
        // another retry or quit.
        pausebuttonclicked = true;
        if (panelobj != null)
        {
            var p = panelobj.transform.localPosition;
            panelobj.transform.localPosition = new Vector3(p.X, ShownY, p.Z);
            Tween.MoveLocalY(panelobj, LeftY, 0.5f).SetEase(Ease.InQuint);
        }
        if (gc == null) return;
        if (retry) gc.pauseRetryLevel();
        else gc.pauseQuitLevel();
    }

    public void mouseOutGenericBtn(int btnid) => Log.Write("OUT " + btnid);

    void SetFade(float a)
    {
        if (pausefade == null) return;
        var g = pausefade.GetComponent<CanvasGroup>();
        if (g != null) g.alpha = a;
        else if (pausefade.GetComponent<Renderer>() is { } r) r.alpha = a;
    }
}

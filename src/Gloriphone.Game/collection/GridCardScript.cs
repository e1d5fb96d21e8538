using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// One card of the grid: relays the pointer to <see cref="CardSceneController"/> and shows the card's status, its
/// copy count in a number circle and the demon's pentagram mark.
/// </summary>
public sealed class GridCardScript : UIControl
{
    public int myindex;
    public CardSceneController controller;
    /// <summary>The card's picture (child "Picture"); the shake moves and turns this, not the card's own place.</summary>
    public Sprite picture;
    public TextLabel namelabel, numberlabel;
    public GameObject numcircle;
    public TextLabel mynum;
    public GameObject penta;

    protected override void OnPointerEnter() => controller?.mouseOverGridCard(myindex, true);
    protected override void OnPointerExit() => controller?.mouseOverGridCard(myindex, false);
    protected override void OnPointerDown(Vector2 localPoint) => controller?.clickCard(myindex);

    /// <summary>n = 0 hides the number circle, n > 0 shows it with n, n < 0 leaves it as it is.</summary>
    public void setCircle(int n)
    {
        if (numcircle == null || n < 0) return;
        numcircle.SetActive(n > 0);
        if (n > 0 && mynum != null) mynum.text = n.ToString();
    }

    /// <summary>Draws the card for a status code: blank for never owned, faded for none left.</summary>
    public void ShowStatus(int n)
    {
        if (picture == null) return;
        if (n == 0)
        {
            picture.texture = CardArt.BlankGrid();
            picture.color = new Color(0, 0, 0, 0.5f);
        }
        else
        {
            // until the card's picture is drawn (a few frames at most) the blank stands in, lighter
            var tex = CardArt.Request(myindex, CardArt.GridWidth);
            picture.texture = tex ?? CardArt.BlankGrid();
            picture.color = tex != null ? new Color(1, 1, 1, n > 0 ? 1f : 0.2f) : new Color(1, 1, 1, 0.35f);
        }
        float textAlpha = n == 0 ? 0f : n > 0 ? 1f : 0.25f;
        if (namelabel != null) { namelabel.text = n == 0 ? "" : CardCatalogue.Name(myindex); namelabel.alpha = textAlpha; }
        if (numberlabel != null) { numberlabel.text = n == 0 ? "" : (myindex + 1).ToString(); numberlabel.alpha = textAlpha; }
    }

    /// <summary>Marks the card for the demon: every card once he has taken all six sets, else the three he asks for.</summary>
    public void setPenta()
    {
        if (penta == null) return;
        var save = GlobalVariables.localsave;
        bool show = false;
        if (save != null && save.progression_demon_met)
        {
            if (save.progression_demon_sets == 6) show = true;
            else if (save.progression_demon_sets < 6 && controller != null) show = Array.IndexOf(controller.demonask, myindex) >= 0;
        }
        penta.SetActive(show);
    }

    /// <summary>A secret card's shake: up a little and twisted about x and y, four times there and back.</summary>
    public void Shake(float degX, float degY)
    {
        if (picture == null) return;
        var go = picture.gameObject;
        Tween.Cancel(go);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localEulerAngles = Vector3.Zero;
        Tween.MoveLocalY(go, ShakeLift, 0.04f).SetEase(Ease.OutQuart).SetPingPong(4);
        Tween.RotateX(go, degX, 0.05f).SetEase(Ease.OutQuart).SetPingPong(4);
        Tween.RotateY(go, degY, 0.05f).SetDelay(0.1f).SetEase(Ease.OutQuart).SetPingPong(4);
    }

    /// <summary>The shake's lift, in grid units.</summary>
    public const float ShakeLift = 0.05f;
}

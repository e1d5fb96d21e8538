using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// One of the four cards dealt from a sack: glows while the pointer is over it and, released on while the scene
/// lets cards be turned, turns face up through <see cref="CardSceneController.clickOpeningCard"/>.
/// </summary>
public sealed class CardOpeningScript : UIControl
{
    public int myindex;
    public CardSceneController controller;
    public bool ready_for_interaction;
    public bool flipped;
    /// <summary>The hover glow (the card's fifth child).</summary>
    public GameObject glow;

    bool Waiting => ready_for_interaction && !flipped;

    protected override void OnPointerEnter()
    {
        if (!Waiting) return;
        Tween.Scale(gameObject, new Vector3(1.05f, 1.05f, 1), 0.05f).SetEase(Ease.InOutQuart);
        if (glow != null) Tween.Alpha(glow, 0.5f, 0.1f);
    }

    protected override void OnPointerExit()
    {
        if (!Waiting) return;
        Tween.Scale(gameObject, Vector3.One, 0.05f).SetEase(Ease.InOutQuart);
        if (glow != null) Tween.Alpha(glow, 0f, 0.1f);
    }

    protected override void OnClick()
    {
        if (controller == null || controller.screenstate != 4 || !Waiting) return;
        flipped = true;
        controller.clickOpeningCard(myindex);
    }

    /// <summary>Face down and waiting again, for the next sack.</summary>
    public void ResetCard()
    {
        ready_for_interaction = false;
        flipped = false;
    }
}

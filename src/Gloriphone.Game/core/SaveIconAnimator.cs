using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The saving icon: after a scene has written the save or settings file it slides a small panel in from the lower
/// left, spins the icon three turns, wobbles it, and slides it out again after <see cref="savetimer"/> seconds.
/// Only feedback: the write has happened before <see cref="animateSave"/> is called. Built by
/// <see cref="SaveIconView.Build"/>.
/// </summary>
public sealed class SaveIconAnimator : Component
{
    /// <summary>The first-run variant: explains itself in its caption and stays longer.</summary>
    public bool introsave;
    public CanvasGroup savecanvas;
    /// <summary>The spinning icon.</summary>
    public GameObject grave;
    /// <summary>The caption (a text label).</summary>
    public GameObject savetext;
    /// <summary>The panel that slides; its local position is measured from the screen's lower-left corner.</summary>
    public GameObject fullpanel;
    public float savetimer = 1.45f;

    /// <summary>Where the panel waits off-screen, down and to the left of its corner.</summary>
    public static readonly Vector3 HiddenPosition = new(-900, -900, 0);

    public const string IntroCaption = "如果你看到这个图标，说明游戏正在保存。";

    protected override void Start()
    {
        if (savecanvas != null) savecanvas.alpha = 0f;
    }

    public void animateSave()
    {
        if (grave != null) Tween.Cancel(grave);
        if (savecanvas != null) Tween.Cancel(savecanvas.gameObject);
        if (fullpanel != null) Tween.Cancel(fullpanel);

        if (introsave)
        {
            savetimer = 3.25f;
            var label = savetext?.GetComponent<TextLabel>();
            if (label != null) label.text = IntroCaption;
        }

        if (fullpanel != null)
        {
            fullpanel.transform.localPosition = HiddenPosition;
            Tween.MoveLocal(fullpanel, Vector3.Zero, 0.9f).SetEase(Ease.OutQuint);
        }
        if (savecanvas != null) Tween.Alpha(savecanvas.gameObject, 1f, 0.15f);
        if (grave != null)
        {
            Tween.SpinBy(grave, 1080f, 0.9f).SetEase(Ease.InOutQuad);
            Tween.SpinBy(grave, 5f, 0.2f).SetDelay(0.91f).SetEase(Ease.InOutQuad);
            Tween.SpinBy(grave, -10f, 0.2f).SetDelay(1.12f).SetEase(Ease.InOutQuad);
            Tween.SpinBy(grave, 5f, 0.2f).SetDelay(1.33f).SetEase(Ease.InOutQuad);
        }
        if (fullpanel != null) Tween.MoveLocal(fullpanel, HiddenPosition, 0.45f).SetDelay(savetimer).SetEase(Ease.InQuint);
        if (savecanvas != null) Tween.Alpha(savecanvas.gameObject, 0f, 0.45f).SetDelay(savetimer).SetEase(Ease.InOutQuad);
    }
}

using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Turns the coin beside the toot award for as long as it exists: the front turns edge-on, the back turns in,
/// the back turns edge-on, the front turns back in, and again. Each face catches a flash of light just before
/// it goes edge-on. The faces turn about the vertical axis; at 90° a face is edge-on and cannot be seen.
/// </summary>
public sealed class CoinSpin : Component
{
    public GameObject front;
    public GameObject back;
    public GameObject frontshine;
    public GameObject backshine;

    public const float TurnTime = 0.75f;

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        if (back != null) back.transform.localEulerAngles = new(0f, 90f, 0f);
        if (frontshine != null) SetAlpha(frontshine, 0f);
        if (backshine != null) SetAlpha(backshine, 0f);
        frontOut();
    }

    void frontOut()
    {
        if (front == null || back == null) return;
        Tween.RotateY(front, 90f, TurnTime).SetEase(Ease.InQuart).SetOnComplete(backIn);
        Shine(frontshine);
    }

    void backIn() => Tween.RotateY(back, 0f, TurnTime).SetEase(Ease.OutQuart).SetOnComplete(backOut);

    void backOut()
    {
        Tween.RotateY(back, 90f, TurnTime).SetEase(Ease.InQuart).SetOnComplete(frontIn);
        Shine(backshine);
    }

    void frontIn() => Tween.RotateY(front, 0f, TurnTime).SetEase(Ease.OutQuart).SetOnComplete(frontOut);

    /// <summary>The glint as a face turns away: up to 0.75 after half a second, and straight back down.</summary>
    static void Shine(GameObject shine)
    {
        if (shine == null) return;
        Tween.Alpha(shine, 0.75f, 0.15f).SetDelay(0.5f).SetEase(Ease.OutQuart)
            .SetOnComplete(() => Tween.Alpha(shine, 0f, 0.15f).SetEase(Ease.OutQuart));
    }

    static void SetAlpha(GameObject go, float a)
    {
        var s = go.GetComponent<Sprite>();
        if (s != null) s.alpha = a;
    }
}

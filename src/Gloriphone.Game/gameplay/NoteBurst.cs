using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// One of the ten bursts shown on the play line when a note is graded: a ring, a flash and a label that shows
/// the multiplier (or the grade when there is none). Children: 0 ring, 1 flash, 2 label with an inner text.
/// </summary>
public sealed class NoteBurst : Component
{
    public Sprite ring;
    public Sprite flash;
    public GameObject label;
    /// <summary>The label's outline text, drawn under <see cref="labelinner"/>.</summary>
    public TextLabel labeltext;
    public TextLabel labelinner;

    protected override bool WantsUpdate => false;

    public void Play(int grade, int multiplier, Texture[] images)
    {
        bool top = grade > 3;
        string text;
        Color tint = Color.White;
        Vector3 start;
        float startAngle;
        float toY, toAngle;
        if (multiplier >= 1)
        {
            text = multiplier + "x";
            start = new Vector3(15f, 15f, 0f); startAngle = -40f; toY = 45f; toAngle = -10f;
        }
        else
        {
            text = grade == 2 ? "很好" : grade == 1 ? "糟糕" : "x";
            if (grade <= 0) tint = new Color(1f, 0f, 0f, 1f);
            start = new Vector3(15f, -20f, 0f); startAngle = 40f; toY = -50f; toAngle = 10f;
        }

        if (ring != null)
        {
            var go = ring.gameObject;
            Tween.Cancel(go);
            go.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
            go.transform.localEulerAngles = Vector3.Zero;
            if (images != null && images.Length > 1 && images[top ? 1 : 0] != null) ring.texture = images[top ? 1 : 0];
            ring.color = new Color(tint.r, tint.g, tint.b, top ? 0.6f : 0.4f);
            Tween.Scale(go, new Vector3(1f, 1f, 1f), 0.3f).SetEase(Ease.OutQuart);
            Tween.RotateZ(go, -90f, 0.3f);
            Tween.Alpha(go, 0f, 0.3f).SetEase(Ease.InOutQuart);
        }
        if (flash != null)
        {
            var go = flash.gameObject;
            Tween.Cancel(go);
            go.transform.localScale = new Vector3(0.15f, 0.15f, 1f);
            // Reduced flashing: the ring and the label still show the grade, the flash stays dark.
            bool flashes = !(GlobalVariables.localsettings?.acc_reduceflashing ?? false);
            flash.alpha = flashes ? 0.85f : 0f;
            if (flashes)
            {
                Tween.Scale(go, new Vector3(0.9f, 0.9f, 1f), 0.25f).SetEase(Ease.OutQuart);
                Tween.Alpha(go, 0f, 0.25f);
            }
        }
        if (label != null)
        {
            Tween.Cancel(label);
            label.transform.localScale = Vector3.One;
            label.transform.localPosition = start;
            label.transform.localEulerAngles = new Vector3(0f, 0f, startAngle);
            if (labeltext != null) labeltext.text = text;
            if (labelinner != null)
            {
                labelinner.text = text;
                labelinner.color = tint;
            }
            Tween.Scale(label, new Vector3(0.7f, 0.7f, 1f), 0.5f).SetEase(Ease.OutQuart);
            Tween.Scale(label, new Vector3(0.00001f, 0.00001f, 0f), 0.2f).SetDelay(0.51f).SetEase(Ease.InOutQuart);
            Tween.MoveLocalY(label, toY, 0.5f).SetEase(Ease.OutQuad);
            Tween.RotateZ(label, toAngle, 0.5f).SetEase(Ease.OutQuart);
            Tween.MoveLocalX(label, 30f, 0.5f).SetEase(Ease.OutQuart);
        }
    }
}

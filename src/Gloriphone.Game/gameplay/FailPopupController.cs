/*
 * Runs a timed banner show on tweens and two delayed calls. doWinAnimation and doFailAnimation go
 * through Show, which sets colour and text and then calls doAnimation; that places the pieces,
 * slides them in and schedules camerabump and endAnim. WaveController colours its strip on request
 * and keeps it scrolling independently of the show.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// A banner show for the end of a challenge: two sliding banners with a text each, a red band that widens
/// and three waves, either white ("COMPLETE") or black ("FAILURE"), with a camera bump.
/// </summary>
public sealed class FailPopupController : Component
{
    public Camera failcam;
    public WaveController wc1, wc2;
    public GameObject failtext1, failtext2;
    public TextLabel textt, textb;
    public GameObject topwave, bottomwave, middlewave, redbg;

    protected override bool WantsUpdate => false;

    public void doWinAnimation() => Show(new Color(1f, 1f, 1f, 1f), "COMPLETE");
    public void doFailAnimation() => Show(new Color(0f, 0f, 0f, 1f), "FAILURE");

    void Show(Color wave, string text)
    {
        // The bump changes the camera size, so each show starts again from 5.
        if (failcam != null) failcam.orthographicSize = 5f;
        wc1?.setColor(wave);
        wc2?.setColor(wave);
        if (textt != null) textt.text = text;
        if (textb != null) textb.text = text;
        doAnimation();
    }

    /// <summary>
    /// Puts the pieces at their start positions, then moves them in together over 0.7 s. Depth
    /// separates the layers: texts at z 4, waves at 5, the red band at 6. Called directly, it keeps
    /// the current text and colours.
    /// </summary>
    public void doAnimation()
    {
        Place(failtext1, new Vector3(0f, 6f, 4f));
        Place(failtext2, new Vector3(0f, -7f, 4f));
        if (redbg != null)
        {
            redbg.transform.localScale = new Vector3(0.01f, 2.5f, 1f);
            redbg.transform.localPosition = new Vector3(0f, 0f, 6f);
            Tween.ScaleX(redbg, 25f, 0.7f).SetEase(Ease.InQuart);
        }
        Place(topwave, new Vector3(8f, 8f, 5f));
        Place(bottomwave, new Vector3(-8f, -8f, 5f));
        Place(middlewave, new Vector3(-6.5f, -8f, 5f));
        MoveY(failtext1, -0.12f);
        MoveY(failtext2, -0.24f);
        MoveY(topwave, 3.66f);
        MoveY(bottomwave, -3.66f);
        MoveY(middlewave, -2.43f);
        // The slides accelerate until they stop at 0.7 s, so a bump at 0.6 s falls in their
        // fastest stretch and reads as the impact.
        Invoke(nameof(camerabump), 0.6f);
        Invoke(nameof(endAnim), 2.25f);
    }

    public void camerabump()
    {
        if (failcam == null) return;
        failcam.orthographicSize = 5.2f;
        Tween.CameraSize(failcam, 4.6f, 0.06f).SetEase(Ease.InOutQuart).SetRepeat(5);
    }

    /// <summary>
    /// Clears the banner by flattening the texts to zero height while the outer waves stretch
    /// vertically.
    /// </summary>
    public void endAnim()
    {
        if (topwave != null) Tween.ScaleY(topwave, 1.75f, 0.6f).SetEase(Ease.InQuint);
        if (bottomwave != null) Tween.ScaleY(bottomwave, 1.75f, 0.6f).SetEase(Ease.InQuint);
        if (failtext1 != null) Tween.ScaleY(failtext1, 0f, 0.5f).SetEase(Ease.InQuint);
        if (failtext2 != null) Tween.ScaleY(failtext2, 0f, 0.5f).SetEase(Ease.InQuint);
    }

    /// <summary>
    /// Null pieces are skipped here and in MoveY, so a show with unassigned objects still runs.
    /// </summary>
    static void Place(GameObject go, Vector3 p)
    {
        if (go != null) go.transform.localPosition = p;
    }

    static void MoveY(GameObject go, float y)
    {
        if (go != null) Tween.MoveLocalY(go, y, 0.7f).SetEase(Ease.InQuart);
    }
}

/// <summary>A strip of wave sprites that scrolls sideways without end, in one colour.</summary>
public sealed class WaveController : Component
{
    public List<Sprite> wavesprites = new();
    /// <summary>
    /// Start paints the strip with these values; setColor does not write back to them.
    /// </summary>
    public float thiscolor_r = 1f, thiscolor_g = 1f, thiscolor_b = 1f, thiscolor_a = 1f;
    /// <summary>
    /// Read once, with movespeed, when Start creates the tween; later changes do not affect the
    /// running scroll.
    /// </summary>
    public bool reversedirection;
    /// <summary>Seconds per scroll loop.</summary>
    public float movespeed = 1f;
    public GameObject waveholder;

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        // setColor may have filled the list before Start ran, so it is emptied before the sprites
        // are gathered again.
        wavesprites.Clear();
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponents(wavesprites);
        setColor(new Color(thiscolor_r, thiscolor_g, thiscolor_b, thiscolor_a));
        if (waveholder != null) Tween.MoveLocalX(waveholder, reversedirection ? -1.255f : 1.255f, movespeed).SetRepeat();
    }

    public void setColor(Color c)
    {
        // Gathers the sprites on demand, for a colour set before Start has run.
        if (wavesprites.Count == 0)
            for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.GetComponents(wavesprites);
        foreach (var s in wavesprites) s.color = c;
    }
}

using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The first scene: loads (or on the very first start creates) the settings file and applies it, sets the master
/// volume, shows the saving icon and hands over to the save slots. The very first start plays the studio's longer
/// branding with the photosensitivity warning (and lets the saving icon explain itself); later starts are short.
/// </summary>
public sealed class BrandingController : Component
{
    public CanvasGroup logocanvas;
    public CanvasGroup captioncanvas;
    public GameObject logo;
    public GameObject caption;
    public CanvasGroup epwarningcanvas;
    public GameObject epwarningtxt1;
    public GameObject epwarningtxt2;
    public SaveIconAnimator saveanim;

    /// <summary>Whether this start found no settings file (the game's first start on this machine).</summary>
    public bool firststart;

    public const float ShortLoadTime = 3.2f, LongLoadTime = 12.6f;

    protected override void Start()
    {
        Screen.SetTargetFrameRate(144);
        if (logocanvas != null) logocanvas.alpha = 0f;
        if (captioncanvas != null) captioncanvas.alpha = 0f;
        if (epwarningcanvas != null) epwarningcanvas.alpha = 0f;

        firststart = !File.Exists(SaverLoader.settingsLocation());
        var settings = SaverLoader.tryToLoadSettings(true);
        if (settings != null) AudioMixer.SetFloat("mastervol", (settings.maxvolume - 1f) * 60f);
        else Log.Write("for some reason could not create new settings at first run...");

        if (firststart) doVelmoraAnim();
        else
        {
            Invoke(nameof(savewarning), 0.1f);
            Invoke(nameof(killandload), ShortLoadTime);
        }
    }

    /// <summary>The studio's branding: the emblem bounces in, the caption joins it, both fly off; then the warning.</summary>
    public void doVelmoraAnim()
    {
        var sound = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<AudioSource>() : null;
        if (sound != null && sound.clip != null) sound.PlayDelayed(0.1f);
        logo.transform.localPosition = Vector3.Zero;
        logo.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        logocanvas.alpha = 0f;
        caption.transform.localPosition = new Vector3(0, -270, 0);
        captioncanvas.alpha = 0f;
        Tween.Alpha(logocanvas.gameObject, 1f, 0.35f).SetEase(Ease.InOutQuart);
        Tween.Scale(logo, 1f, 0.55f).SetEase(Ease.OutBounce);
        Tween.MoveLocalY(caption, -290f, 0.6f).SetDelay(1.25f).SetEase(Ease.InOutQuint);
        Tween.MoveLocalY(logo, 60f, 0.6f).SetDelay(1.25f).SetEase(Ease.InOutQuint);
        Tween.Alpha(captioncanvas.gameObject, 1f, 0.6f).SetDelay(1.25f).SetEase(Ease.InOutQuart);
        Tween.MoveLocalY(caption, -570f, 0.5f).SetDelay(2.5f).SetEase(Ease.InQuint);
        Tween.MoveLocalY(logo, 810f, 0.5f).SetDelay(2.5f).SetEase(Ease.InQuint);
        Invoke(nameof(savewarning), 2.5f);
        Invoke(nameof(epwarning), 6.15f);
        Invoke(nameof(killandload), LongLoadTime);
    }

    public void savewarning()
    {
        if (saveanim != null) saveanim.animateSave();
    }

    /// <summary>The photosensitivity warning: fades in, its two texts pop, and after 5.5 s they swing away.</summary>
    public void epwarning()
    {
        if (epwarningcanvas == null) return;
        Tween.Alpha(epwarningcanvas.gameObject, 1f, 0.35f).SetEase(Ease.InOutQuart);
        epwarningtxt1.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        epwarningtxt2.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        Tween.Scale(epwarningtxt1, 1f, 0.45f).SetEase(Ease.OutQuint);
        Tween.Scale(epwarningtxt2, 1f, 0.45f).SetDelay(0.25f).SetEase(Ease.OutQuint);
        Tween.RotateZ(epwarningtxt1, 65f, 0.35f).SetDelay(5.5f).SetEase(Ease.InQuart);
        Tween.RotateZ(epwarningtxt2, 65f, 0.35f).SetDelay(5.5f).SetEase(Ease.InQuart);
        Tween.MoveLocalX(epwarningtxt1, -1600f, 0.35f).SetDelay(5.5f).SetEase(Ease.InQuart);
        Tween.MoveLocalX(epwarningtxt2, 1600f, 0.35f).SetDelay(5.5f).SetEase(Ease.InQuart);
    }

    public void killandload()
    {
        Tween.CancelAll();
        SceneManager.LoadScene("saveslot");
    }
}

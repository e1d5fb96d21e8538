/*
 * Plays the opening, the closing and the scene change as tweens and delayed Invoke calls, with no
 * per-frame update. Start looks up its objects, sets their first look and hands over to
 * doSpotLightAnim, whose last step, hideEverything, sets doneanimating. closeCurtain takes the
 * same objects back from whatever state the opening left them in and, if asked, queues
 * unloadAssets and then loadNextScene, as transitionOut does. The destination is worked out only
 * when loadNextScene runs, so the game controller's quitting and retrying flags must be set by
 * then.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The stage curtain. It opens the scene with a spotlight show and closes over it at every exit; when a scene
/// change follows, it fades out and loads the next scene by the routing table 1.2 s after it began to close.
/// The curtain object's parent holds the two curtains (children 0 and 1); the spotlight is the curtain
/// object's child 1.
/// </summary>
public sealed class CurtainController : Component
{
    public GameObject spotobj;
    public GameObject curtainl, curtainr;
    public GameObject fullfadeblack, fullfadewhite, fullspotfadeout;
    public GameController gamec;
    public GameObject curtainsfxobj;
    /// <summary>0 spotlight, 1 curtain opening, 2 curtain closing.</summary>
    public AudioSource[] curtainsounds = Array.Empty<AudioSource>();
    /// <summary>
    /// Turns true when hideEverything runs, 2.51 s into the opening. Closing does not reset it, and
    /// a close that comes earlier cancels the hide, so it then stays false.
    /// </summary>
    public bool doneanimating;

    static SavedSettings Settings => GlobalVariables.localsettings;

    protected override void Start()
    {
        // The sources are told apart only by their order on the object, so reordering those
        // components swaps the sounds.
        if (curtainsfxobj != null)
        {
            var list = new List<AudioSource>();
            curtainsfxobj.GetComponents(list);
            curtainsounds = list.ToArray();
        }
        doneanimating = false;
        SetAlpha(fullfadeblack, 1f);
        SetAlpha(fullfadewhite, 0f);
        var parent = transform.parent;
        // References found in the hierarchy replace assigned ones; with fewer than two children
        // under the parent the assigned curtains stay.
        if (parent != null && parent.childCount >= 2)
        {
            curtainl = parent.GetChild(0).gameObject;
            curtainr = parent.GetChild(1).gameObject;
        }
        if (transform.childCount > 1) spotobj = transform.GetChild(1).gameObject;
        curtainl?.SetActive(true);
        curtainr?.SetActive(true);
        if (spotobj != null)
        {
            spotobj.SetActive(true);
            spotobj.transform.localPosition = new Vector3(-20f, -20f, 0f);
        }
        SetAlpha(fullspotfadeout, 0.75f);
        doSpotLightAnim();
    }

    protected override bool WantsUpdate => false;

    /// <summary>
    /// Timeline in seconds: black fades from 0 to 1.5 while the spotlight wanders, the curtains
    /// part from 1.5 to 2.5, and everything is hidden at 2.51.
    /// </summary>
    public void doSpotLightAnim()
    {
        Sound(0)?.PlayDelayed(0.1f);
        if (fullfadeblack != null) Tween.Alpha(fullfadeblack, 0f, 1.5f).SetEase(Ease.InOutQuint);
        if (fullspotfadeout != null)
        {
            SetAlpha(fullspotfadeout, 1f);
            Tween.Alpha(fullspotfadeout, 0.85f, 1f).SetEase(Ease.InOutQuint);
            Tween.Alpha(fullspotfadeout, 0f, 1f).SetDelay(1.5f).SetEase(Ease.InQuint);
        }
        if (spotobj != null)
        {
            // y starts half a second after x, so the spot wanders along a curve instead of a
            // straight diagonal.
            Tween.MoveLocalX(spotobj, 20f, 1f).SetEase(Ease.InOutQuad).SetPingPong(2);
            Tween.MoveLocalY(spotobj, 20f, 1f).SetDelay(0.5f).SetEase(Ease.InOutQuad).SetPingPong(2);
            Tween.Scale(spotobj, new Vector3(4.5f, 4.5f, 1f), 0.75f).SetDelay(1.5f).SetEase(Ease.InQuint);
        }
        // Same 1.5 s as the curtain tweens' delay, so sound and movement start together; change
        // them as a set.
        Invoke(nameof(opencurtainsfx), 1.5f);
        if (curtainl != null)
        {
            Tween.MoveLocalX(curtainl, -16f, 1f).SetDelay(1.5f).SetEase(Ease.InQuint);
            Tween.RotateZ(curtainl, -6f, 1f).SetDelay(1.5f).SetEase(Ease.InOutQuint);
        }
        if (curtainr != null)
        {
            Tween.MoveLocalX(curtainr, 16f, 1f).SetDelay(1.5f).SetEase(Ease.InQuint);
            Tween.RotateZ(curtainr, 6f, 1f).SetDelay(1.5f).SetEase(Ease.InOutQuint);
        }
        // The curtains finish at 1.5 + 1 = 2.5 s; hiding them any earlier would cut the slide
        // short.
        Invoke(nameof(hideEverything), 2.51f);
    }

    public void opencurtainsfx() => Sound(1)?.Play();

    public void hideEverything()
    {
        doneanimating = true;
        spotobj?.SetActive(false);
        curtainl?.SetActive(false);
        curtainr?.SetActive(false);
    }

    /// <summary>
    /// With loadscene false the curtain only closes and the scene stays loaded.
    /// </summary>
    public void closeCurtain(bool loadscene)
    {
        Sound(2)?.Play();
        // A close within 2.51 s of the opening would otherwise have its curtains switched off
        // halfway by the pending hide.
        CancelInvoke(nameof(hideEverything));
        foreach (var go in new[] { fullspotfadeout, spotobj, curtainl, curtainr })
        {
            if (go == null) continue;
            // Opening tweens may still be running or waiting out their delay and would pull
            // against the closing ones. Activation is needed because hideEverything switched three
            // of these objects off.
            Tween.Cancel(go);
            go.SetActive(true);
        }
        if (spotobj != null)
        {
            Tween.Scale(spotobj, new Vector3(1f, 1f, 1f), 1f).SetEase(Ease.InOutQuint);
            Tween.MoveLocal(spotobj, Vector3.Zero, 1f).SetEase(Ease.InOutQuad);
        }
        if (fullspotfadeout != null) Tween.Alpha(fullspotfadeout, 0.85f, 1f).SetEase(Ease.InOutQuint);
        if (curtainl != null)
        {
            Tween.MoveLocalX(curtainl, -4.9f, 1f).SetEase(Ease.InOutQuint);
            Tween.RotateZ(curtainl, 0f, 1f).SetEase(Ease.InOutQuint);
        }
        if (curtainr != null)
        {
            Tween.MoveLocalX(curtainr, 4.9f, 1f).SetEase(Ease.InOutQuint);
            Tween.RotateZ(curtainr, 0f, 1f).SetEase(Ease.InOutQuint);
        }
        if (!loadscene) return;
        // The fade is white unless flashing is reduced. It starts at 0.6 s and lasts 0.5 s, so the
        // screen is covered at 1.1 s, when the assets are unloaded, and the scene changes 0.1 s
        // later.
        var fade = Settings != null && Settings.acc_reduceflashing ? fullfadeblack : fullfadewhite;
        if (fade != null) Tween.Alpha(fade, 1f, 0.5f).SetDelay(0.6f).SetEase(Ease.InOutQuint);
        Invoke(nameof(unloadAssets), 1.1f);
        Invoke(nameof(loadNextScene), 1.2f);
    }

    /// <summary>Fades to black and changes scene without the curtains (they are already closed).</summary>
    public void transitionOut()
    {
        if (fullfadeblack != null) Tween.Alpha(fullfadeblack, 1f, 0.5f).SetDelay(0.6f).SetEase(Ease.InOutQuint);
        Invoke(nameof(unloadAssets), 1.1f);
        Invoke(nameof(loadNextScene), 1.2f);
    }

    public void unloadAssets() => gamec?.unloadBundles();

    public void loadNextScene()
    {
        // Stops every tween, not just the curtain's, before the scene they act on is replaced.
        Tween.CancelAll();
        Screen.SetCursorConfined(false);
        SceneManager.LoadScene(NextSceneName());
    }

    /// <summary>The scene the routing table gives for the run's state now.</summary>
    public string NextSceneName()
    {
        // Without a game controller the run counts as neither quitting nor retrying, and the
        // chosen track index stands in for the level number.
        bool quitting = gamec != null && gamec.quitting;
        bool retrying = gamec != null && gamec.retrying;
        int levelnum = gamec != null ? gamec.levelnum : GlobalVariables.chosen_track_index;
        bool won = GlobalVariables.localsave != null && GlobalVariables.localsave.progression_gloriphone;
        return SceneRouting.NextScene(quitting, retrying, GlobalVariables.scene_destination, levelnum, GlobalVariables.data_trackrefs.Length, won);
    }

    /// <summary>An endless sway of the spotlight (not used by the gameplay).</summary>
    public void doLoopingSpotlightAnim()
    {
        if (spotobj == null) return;
        Tween.MoveLocalX(spotobj, 20f, 1f).SetEase(Ease.InOutQuad).SetPingPong();
        Tween.MoveLocalY(spotobj, 20f, 1f).SetDelay(0.5f).SetEase(Ease.InOutQuad).SetPingPong();
    }

    /// <summary>
    /// Gives null past the end of the array, so a missing source is silent at the callers, which
    /// use ?.
    /// </summary>
    AudioSource Sound(int i) => i < curtainsounds.Length ? curtainsounds[i] : null;

    /// <summary>
    /// A canvas group takes precedence over a renderer; a null object, or one with neither, is left
    /// alone.
    /// </summary>
    static void SetAlpha(GameObject go, float a)
    {
        if (go == null) return;
        var g = go.GetComponent<CanvasGroup>();
        if (g != null) { g.alpha = a; return; }
        var r = go.GetComponent<Renderer>();
        if (r != null) r.alpha = a;
    }
}

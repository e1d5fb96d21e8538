/*
 * Runs the padlock scene from entry to exit as a chain of timed callbacks. Start hides the parts
 * and schedules showKeyCanvas, whose grow-in ends by showing the buttons and setting
 * readytoanimate. A click goes through clickKey to AnimateKey, and animDone then either hands
 * control back or, with both keys turned, leads on to doLockOpenAnim and loadFinalLevel;
 * closePanel is the other way out, ending in loadCards. Two flags keep these chains apart:
 * readytoanimate is off while a key moves, and leaving, once set, stops later clicks and callbacks
 * from showing the buttons again or starting a second exit.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The lock behind card #46: a padlock with two keyholes. The left key turns once the bass vessel has been awakened
/// four times, the right one after four treble awakenings; with both turned the lock flies apart and the player is
/// sent to character selection for the final track. Once the game is won the scene is only a way back.
/// Positions are in lock units (the scene shows them at <see cref="LockScene.UnitPx"/> layout pixels each).
/// Sounds (<see cref="allsfx"/>): 0 refused key, 1 close, 2 key already turned, 3 ambience, 4 lock opens,
/// 5 and 7 left key in and home, 6 key turns, 8 and 9 right key in and home.
/// </summary>
public sealed class LockController : Component
{
    /// <summary>
    /// Feeds both KeyFits and the count on the key buttons; the hint line in LockScene spells the
    /// number out in its text, so the two must change together.
    /// </summary>
    public const int AwakeningsPerKey = 4;
    /// <summary>How far in front of its room the lock hangs.</summary>
    public const float LockDepth = 2f;

    public GameObject ledneuq;
    public GameObject textcanvas;
    public CanvasGroup textalpha;
    /// <summary>
    /// Phase of the shake in radians; Update advances it while a shake lasts, and it carries on
    /// from there in the next one.
    /// </summary>
    public float latchshake;
    /// <summary>
    /// Strength of the current shake, faded to 0 by the tween in Shake; at 0 Update leaves the
    /// lock's position alone.
    /// </summary>
    public float shakemult;
    public bool readytoanimate;
    public GameObject lockobj;
    /// <summary>
    /// Bare nodes that only carry position and turn; LockKeysView draws the keys from them.
    /// </summary>
    public GameObject[] keys = new GameObject[2];
    public Sprite[] glows = new Sprite[2];
    /// <summary>
    /// Keys turned during this visit. They are not written to the save, so both must be turned
    /// again next time.
    /// </summary>
    public bool[] opened = new bool[2];
    public GameObject buttonspanel;
    public CanvasGroup bgblockerpanel;
    public GameObject fadeoutcircle;
    public GameObject closebutton;
    public AudioSource[] allsfx = new AudioSource[10];
    /// <summary>Set once the scene is on its way out (to the cards or to character selection).</summary>
    public bool leaving;

    TweenHandle _shake;

    /// <summary>
    /// Read afresh at each use, with missing settings counting as false; it weakens the shake and
    /// drops the glow flashes.
    /// </summary>
    static bool Reduced => GlobalVariables.localsettings?.acc_reduceflashing == true;
    static SavedCardCollection Save => GlobalVariables.localsave;

    protected override void Start()
    {
        Play(3);
        bgblockerpanel?.gameObject.SetActive(false);
        if (fadeoutcircle != null)
        {
            fadeoutcircle.transform.localScale = new Vector3(0.01f, 0.01f, 1);
            fadeoutcircle.SetActive(false);
        }
        buttonspanel?.SetActive(false);
        lockobj?.SetActive(false);
        foreach (var k in keys) k?.SetActive(false);
        foreach (var g in glows) g?.gameObject.SetActive(false);
        textcanvas?.SetActive(false);
        readytoanimate = false;

        if (Save?.progression_gloriphone == true)
        {
            if (buttonspanel != null)
            {
                buttonspanel.SetActive(true);
                // Only child 2, the close button, stays on, so the order in which LockScene fills
                // the panel matters here.
                for (int i = 0; i < buttonspanel.transform.childCount; i++)
                    buttonspanel.transform.GetChild(i).gameObject.SetActive(i == 2);
            }
            return;
        }

        if (ledneuq != null)
        {
            // The targets are local to the drift node: from its start at (969, 10) the figure
            // sways 40 pixels right and 16 down, while its alpha rises from 0.
            Tween.MoveLocalX(ledneuq, 1009f, 4f).SetEase(Ease.InOutQuart).SetPingPong();
            Tween.MoveLocalY(ledneuq, -6f, 5f).SetEase(Ease.InOutQuart).SetPingPong();
            Tween.Alpha(ledneuq, 0.45f, 10f).SetEase(Ease.InOutQuart).SetPingPong();
        }
        Invoke(nameof(showKeyCanvas), 0.5f);
    }

    /// <summary>
    /// Grows the lock in and fades the dimmed surround up; input opens only when the lock has
    /// reached full size.
    /// </summary>
    public void showKeyCanvas()
    {
        opened[0] = opened[1] = false;
        if (lockobj != null)
        {
            lockobj.SetActive(true);
            lockobj.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
            Tween.Scale(lockobj, 1f, 0.35f).SetEase(Ease.InOutQuint).SetOnComplete(() =>
            {
                // The scene may have begun to close during the grow-in, and the buttons must then
                // stay hidden.
                if (leaving) return;
                if (closebutton != null)
                {
                    // Shrunk before the panel is switched on, so the button does not show at full
                    // size before it pops in.
                    closebutton.transform.localScale = new Vector3(0.01f, 0.01f, 1);
                    Tween.Scale(closebutton, 1f, 0.15f).SetEase(Ease.OutQuart);
                }
                buttonspanel?.SetActive(true);
                readytoanimate = true;
            });
        }
        if (bgblockerpanel != null)
        {
            bgblockerpanel.gameObject.SetActive(true);
            bgblockerpanel.alpha = 0f;
            Tween.Alpha(bgblockerpanel.gameObject, 1f, 1f).SetEase(Ease.InOutQuart);
        }
    }

    /// <summary>
    /// Places the lock each frame: a sine shake while shakemult is above 0, and a tilt that follows
    /// the pointer.
    /// </summary>
    protected override void Update()
    {
        if (lockobj == null) return;
        var t = lockobj.transform;
        if (shakemult > 0f)
        {
            float s = MathF.Sin(latchshake);
            // At strength 1 the sideways swing is 0.1 units, or 16 layout pixels at 160 per unit;
            // with reduced flashing it is 0.02 units, or 3.2 pixels.
            float kx = Reduced ? 0.02f : 0.1f, ky = Reduced ? 0.005f : 0.02f;
            t.localPosition = new Vector3(s * kx * shakemult, s * ky * shakemult, LockDepth);
            latchshake += 100f * Time.deltaTime;
        }
        var p = Input.mousePosition;
        // Clamped to 0..1 so a pointer outside the window cannot tilt the lock past 1.5 degrees up
        // or down and 2.5 sideways; Max avoids dividing by a zero screen size.
        float fy = Math.Clamp(p.Y / Math.Max(1, Screen.height), 0f, 1f);
        float fx = Math.Clamp(p.X / Math.Max(1, Screen.width), 0f, 1f);
        t.localEulerAngles = new Vector3(-3f * (fy - 0.5f), 5f * (fx - 0.5f), 0);
    }

    // ---- shakes ----

    void Shake(float strength, float time)
    {
        // An earlier fade still running would write shakemult too and fight with the new one.
        _shake?.Cancel();
        shakemult = strength;
        _shake = Tween.Value(gameObject, strength, 0f, time, v => shakemult = v).SetEase(Ease.InOutQuad).SetOnComplete(() =>
        {
            // Update stops moving the lock once shakemult is 0, so it would otherwise rest at its
            // last offset.
            if (lockobj != null) lockobj.transform.localPosition = new Vector3(0, 0, LockDepth);
        });
    }

    public void verySmallShake() => Shake(0.5f, 0.15f);
    public void longShake() => Shake(0.2f, 0.75f);
    public void smallestShake() => Shake(0.15f, 0.15f);
    public void smallShake() => Shake(1f, 0.2f);

    // ---- the keys ----

    public void clickKeyLeft() => clickKey(0);
    public void clickKeyRight() => clickKey(1);

    /// <summary>Whether key <paramref name="i"/> (0 left, the bass vessel's; 1 right, the treble vessel's) may turn.</summary>
    public static bool KeyFits(int i, SavedCardCollection save) =>
        save != null && (i == 0 ? save.progression_bass_awakenings : save.progression_treble_awakenings) >= AwakeningsPerKey;

    public void clickKey(int i)
    {
        if (!readytoanimate || leaving || i < 0 || i > 1) return;
        // Tested before KeyFits, so a key already turned gets its own sound instead of the
        // refusal.
        if (opened[i])
        {
            Play(2);
            smallestShake();
            return;
        }
        Log.Write("clicked " + i);
        // A missing save counts as no awakenings; 3 are refused, 4 are enough.
        if (!KeyFits(i, Save))
        {
            Play(0);
            verySmallShake();
            return;
        }
        buttonspanel?.SetActive(false);
        longShake();
        GlowFlash(i);
        opened[i] = true;
        // Blocks further clicks until animDone; opened is already set by then, which is how
        // animDone knows whether this was the second key.
        readytoanimate = false;
        AnimateKey(i);
    }

    /// <summary>
    /// Timeline in seconds: slide in 0 to 0.75, turn end on 1.25 to 1.75, push home 1.75 to 1.9,
    /// turn in the keyhole 2.2 to 2.7, then animDone. The sounds are delayed separately, so a
    /// change of timing must be made in both.
    /// </summary>
    void AnimateKey(int i)
    {
        var key = keys[i];
        bool left = i == 0;
        Play(left ? 5 : 8);
        Later(1.71f, () => Play(left ? 7 : 9));
        Later(1.2f, () => Play(6));
        // With no key to move, animDone still comes at 2.7, the same total as the animation;
        // without it the buttons would never return.
        if (key == null) { Later(2.7f, animDone); return; }
        key.SetActive(true);
        key.transform.localPosition = new Vector3(left ? -3f : 3f, 0.06f, -0.8f);
        // The keys start facing opposite ways, yaw 0 and -180, and both turn to -90, which
        // LockKeysView draws as end on.
        key.transform.localEulerAngles = new Vector3(90, left ? 0 : -180, 0);
        Tween.MoveLocalX(key, left ? -0.4f : 0.4f, 0.75f).SetEase(Ease.OutQuint);
        Tween.RotateLocal(key, new Vector3(90, -90, 0), 0.5f).SetDelay(1.25f).SetEase(Ease.InOutQuint);
        Tween.MoveLocalZ(key, 0.1f, 0.15f).SetDelay(1.75f).SetEase(Ease.OutQuint).SetOnComplete(verySmallShake);
        Later(2.2f, () =>
        {
            GlowFlash(i);
            smallShake();
            // X goes from 90 to 180, the quarter turn inside the keyhole.
            Tween.RotateLocal(key, new Vector3(180, -90, 0), 0.5f).SetEase(Ease.OutQuint).SetOnComplete(animDone);
        });
    }

    void GlowFlash(int i)
    {
        var g = glows[i];
        if (g == null || Reduced) return;
        g.gameObject.SetActive(true);
        // Drops fades left from an earlier flash before alpha is reset, so they cannot pull
        // against the new ones.
        Tween.Cancel(g.gameObject);
        g.color = new Color(1, 1, 1, 0);
        Tween.Alpha(g.gameObject, 1f, 0.08f);
        Tween.Alpha(g.gameObject, 0f, 0.2f).SetDelay(0.09f).SetEase(Ease.InOutQuint);
    }

    public void animDone()
    {
        if (leaving) return;
        if (opened[0] && opened[1])
        {
            Log.Write("DONE WITH LOCK ANIM!");
            // The buttons stay hidden and readytoanimate stays false through this pause, so no
            // click gets in before the lock opens.
            Invoke(nameof(doLockOpenAnim), 0.25f);
            return;
        }
        buttonspanel?.SetActive(true);
        readytoanimate = true;
    }

    // ---- opening ----

    public void doLockOpenAnim()
    {
        if (leaving) return;
        // Set first, so closePanel does nothing from here on and cannot start a competing scene
        // load.
        leaving = true;
        Play(4);
        buttonspanel?.SetActive(false);
        smallShake();
        if (textcanvas != null && textalpha != null)
        {
            textcanvas.SetActive(true);
            textalpha.alpha = 0f;
            textcanvas.transform.localScale = Vector3.One;
            Tween.Alpha(textalpha.gameObject, 1f, 0.5f);
            // The caption fades out from 2 to 4 seconds, just before the scene changes at 4.1.
            Tween.Alpha(textalpha.gameObject, 0f, 2f).SetDelay(2f).SetEase(Ease.InQuart);
            Tween.Scale(textcanvas, new Vector3(0.9f, 0.9f, 0), 4.1f);
        }
        // Relies on child order: 0 and 1 are the shackle halves, 2 and 3 the doors, 4 the body.
        // Even pieces fly left and odd ones right, while the body drops.
        if (lockobj != null && lockobj.transform.childCount >= 5)
        {
            var t = lockobj.transform;
            for (int k = 0; k < 4; k++)
            {
                var piece = t.GetChild(k).gameObject;
                // True for the shackle halves, which spin further and fly more slowly than the
                // doors.
                bool firstOfPair = k < 2;
                float x = k % 2 == 0 ? -4f : 4f;
                Tween.MoveLocalX(piece, x, firstOfPair ? 0.35f : 0.25f).SetEase(Ease.OutQuart);
                Tween.RotateZ(piece, firstOfPair ? -180f : -135f, 0.35f).SetEase(Ease.OutQuart);
            }
            Tween.MoveLocalY(t.GetChild(4).gameObject, -3f, 0.75f).SetEase(Ease.InQuart);
        }
        foreach (var k in keys)
            if (k != null) Tween.MoveLocalY(k, -3f, 0.25f).SetEase(Ease.InQuart);
        Later(0.25f, growFadeCircle);
        Invoke(nameof(loadFinalLevel), 4.1f);
    }

    public void loadFinalLevel()
    {
        GlobalVariables.scene_destination = "eine_final";
        // The final track is taken to be the last entry, so one appended after it would be chosen
        // instead.
        GlobalVariables.chosen_track_index = GlobalVariables.data_trackrefs.Length - 1;
        SceneManager.LoadScene("charselect");
    }

    // ---- closing ----

    public void closePanel()
    {
        if (leaving) return;
        leaving = true;
        readytoanimate = false;
        Play(1);
        buttonspanel?.SetActive(false);
        foreach (var k in keys) k?.SetActive(false);
        // After the game is won the lock and its surround were never switched on, hence the
        // activeSelf tests.
        if (lockobj != null && lockobj.activeSelf) Tween.Scale(lockobj, 0.01f, 0.21f).SetEase(Ease.InOutQuint);
        if (bgblockerpanel != null && bgblockerpanel.gameObject.activeSelf) Tween.Alpha(bgblockerpanel.gameObject, 0f, 0.2f);
        // Waits for the shrink to end, then hides what is left and starts the closing circle.
        Later(0.21f, () =>
        {
            lockobj?.SetActive(false);
            bgblockerpanel?.gameObject.SetActive(false);
            foreach (var g in glows) g?.gameObject.SetActive(false);
            readytoanimate = false;
            growFadeCircle();
        });
        // The circle starts at 0.21 and grows for 1 second, so it is full at 1.21 and the cards
        // load at 1.31.
        Invoke(nameof(loadCards), 0.21f + 1.1f);
    }

    public void loadCards() => SceneManager.LoadScene("cards");

    public void growFadeCircle()
    {
        if (fadeoutcircle == null) return;
        fadeoutcircle.SetActive(true);
        fadeoutcircle.transform.localScale = new Vector3(0.01f, 0.01f, 1);
        // The circle is 0.4 units wide, so at 160 pixels per unit it ends 2752 by 2368 pixels,
        // more than the 1920 by 1080 room.
        Tween.Scale(fadeoutcircle, new Vector3(43, 37, 1), 1f);
    }

    void Later(float delay, Action call) => Tween.DelayedCall(gameObject, delay, call);

    /// <summary>
    /// Restarts the sound if it is already playing; an index out of range or a missing clip is
    /// silently skipped.
    /// </summary>
    void Play(int index)
    {
        var s = index >= 0 && index < allsfx.Length ? allsfx[index] : null;
        if (s?.clip == null) return;
        s.Stop();
        s.Play();
    }
}

/*
 * Start puts the menu in its opening state: panels parked and hidden, button parts looked up,
 * looping tweens and both music tracks started. Update then counts down the input lock, turns the
 * wheel and moves the ticker. Button clicks go through TakeClick, which refuses them while
 * waitforclick is above 0 or a scene change is under way. Panel buttons slide a panel in with
 * showPanel, and the hide methods slide it out and switch it off by a delayed call. Scene buttons
 * go through fadeAndLoadScene, which stores the destination code and calls loadscene once the exit
 * animation is over.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The home menu: the animated logo, eight buttons with a scrolling description ticker, the first-visit pop-up,
/// and four panels that slide in from the right (credits, settings, how to play, quit). Each button opens a panel
/// or leaves for another scene. What the scene looks like is <see cref="HomeScene"/>; the settings panel's own
/// controls are in the other part of this class.
/// </summary>
public sealed partial class HomeController : Component
{
    /// <summary>Destination code of the pending scene change: 0 play, 3 treble vessel, 4 free play, 6 cards, 7 the story.</summary>
    public int loadsceneindex;
    /// <summary>Menu input lock in seconds: clicks are ignored while it is above 0.</summary>
    public float waitforclick;
    public GameObject bgsphere;
    public GameObject vantorsticker;
    public Sprite vantorstickerimg;
    public GameObject playtest_stamp;
    /// <summary>
    /// sfxobj plays one-shot effects and sfxhoverobj the hover sound. musobj and mushowto both run
    /// from Start, and fadeHowToMus shifts the volume between them.
    /// </summary>
    public AudioSource sfxobj, musobj, mushowto, sfxhoverobj;
    /// <summary>0 back/close, 1 open/confirm, 2 hover (the hover source's own clip), 3 leaving, 4 page turn, 5 latency applied.</summary>
    public AudioClip[] allsfx = new AudioClip[6];
    public CanvasGroup screenfade, screenflash;
    /// <summary>The whole menu (shaken and shrunk); its transform is the canvas rectangle.</summary>
    public GameObject fullcanvas;
    /// <summary>
    /// The arrays of 8 share one index, the button number from 0: play, cards, quit, free play,
    /// treble vessel, credits, settings, how to play. The description arrays, ButtonFlashes and
    /// s_textureTargets use the same order.
    /// </summary>
    public GameObject[] btncontainers = new GameObject[8];
    public GameObject[] alltexcontainers = new GameObject[8];
    /// <summary>
    /// Filled by Start with the first child of each button container, as alldotc and paneltxts are
    /// filled from their own holders.
    /// </summary>
    public GameObject[] allbtnoutlines = new GameObject[8];
    public CanvasGroup[] alldotc = new CanvasGroup[8];
    public GameObject firsttime_obj;
    public GameObject allpaneltxt;
    public GameObject[] paneltxts = new GameObject[8];
    public GameObject desctextobj;
    public TextLabel desctext;
    public CanvasGroup desctextcanvas;
    /// <summary>
    /// The x below which the ticker starts again, set by startTicker for the hovered button.
    /// </summary>
    public int desctxtlimit;
    public bool descscrolling;
    public GameObject trombonewheel;
    public Camera maincamera;
    public GameObject text_tromb, text_vantor;
    public GameObject fullcreditspanel, allcredits;
    public GameObject creditwave, creditdots, creditdots2, settingswave, settingsdots, settingsdots2, howtowave, howtodots1, howtodots2;
    public GameObject fullsettingspanel;
    public GameObject howtoplaypanel;
    public GameObject[] howtobuttons = new GameObject[6];
    public GameObject arrowrect;
    public GameObject howtocontent;
    public int howto_currentpage;
    /// <summary>The y at which the incoming how-to page entered last.</summary>
    public float pageyval;
    public GameObject fullquitpanel;
    public GameObject[] credits_pages = Array.Empty<GameObject>();
    public int credits_page;
    public GameObject credits_prev_button, credits_next_button;
    public CanvasGroup ext_credits_cg;
    public GameObject ext_credits_go;

    /// <summary>
    /// One description for each button. A changed text needs its entry in buttonstringlengths
    /// changed too, or the ticker restarts too early or too late.
    /// </summary>
    public string[] buttonstrings =
    {
        "演奏长号和一组美妙的歌曲！", "收集所有50张长号卡！", "害怕的做一个胆小鬼，退出这个有趣的游戏，这并不丢脸！", "自由练习长号！",
        "探索被遗忘的房间，那里有高音谱号!", "看到一些名字！", "这只是一些设置！", "了解游戏的细节！",
    };
    /// <summary>
    /// Text widths in the ticker's position units, not character counts.
    /// </summary>
    public int[] buttonstringlengths = { 1860, 1000, 2060, 1900, 2200, 550, 760, 1650 };
    /// <summary>White flashes on clicking each button.</summary>
    public static readonly int[] ButtonFlashes = { 2, 2, 1, 1, 2, 1, 1, 1 };

    /// <summary>
    /// Resting x of the closed panels; an open panel sits at x = 0. The settings panel is parked
    /// farther out than the others.
    /// </summary>
    public const float PanelStartX = 1920f, SettingsPanelStartX = 2300f;
    public const float TickerStartX = 530f, TickerY = -4f, TickerSpeed = 400f;
    public const float HowToRestY = -160f, HowToLowY = -1150f, HowToHighY = 1310f, HowToX = 820f;

    /// <summary>
    /// Where each button's texture drifts to in its repeating tween. The entry for button 2 is only
    /// a placeholder for the index, since Start skips that button.
    /// </summary>
    static readonly Vector3[] s_textureTargets =
    {
        new(98, -227, 0), new(53, 122, 0), Vector3.Zero, new(0, 80, 0), new(0, 110, 0), new(0, 110, 0), new(0, 80, 0), new(0, 110, 0),
    };

    /// <summary>
    /// Counts as off when no settings record is loaded.
    /// </summary>
    bool ReducedFlashing => GlobalVariables.localsettings?.acc_reduceflashing ?? false;

    protected override void Start()
    {
        hideSettingsPopups();

        var save = GlobalVariables.localsave;
        if (save != null && save.progression_gloriphone)
        {
            if (vantorsticker != null) { vantorsticker.SetActive(true); vantorstickerimg = vantorsticker.GetComponentInChildren<Sprite>(); }
        }
        else
        {
            vantorsticker?.SetActive(false);
            // Without the sticker image Update skips the colour change.
            vantorstickerimg = null;
        }
        playtest_stamp?.SetActive(false);

        // The panels are parked out of view before anything can open them, because showPanel
        // animates only x from wherever the panel is.
        PlacePanel(howtoplaypanel, PanelStartX);
        PlacePanel(fullcreditspanel, PanelStartX);
        PlacePanel(fullquitpanel, PanelStartX);
        PlacePanel(fullsettingspanel, SettingsPanelStartX);
        hideScreenChangeDialog();

        initializeSettings();

        if (desctextcanvas != null) desctextcanvas.alpha = 0.1f;

        // Looks up each button's parts by child position. A missing container or child leaves a
        // null entry, which hoverbtn tests for.
        for (int i = 0; i < 8; i++)
        {
            var tex = alltexcontainers[i];
            if (tex != null)
            {
                alldotc[i] = tex.GetComponent<CanvasGroup>();
                if (alldotc[i] != null) alldotc[i].alpha = 0f;
            }
            var box = btncontainers[i];
            if (box != null && box.transform.childCount > 0)
            {
                allbtnoutlines[i] = box.transform.GetChild(0).gameObject;
                // Half size is the outline's idle state, the same scale hoverbtn returns it to
                // when the pointer leaves.
                allbtnoutlines[i].transform.localScale = new Vector3(0.5f, 0.5f, 1f);
            }
            if (allpaneltxt != null && allpaneltxt.transform.childCount > i)
            {
                paneltxts[i] = allpaneltxt.transform.GetChild(i).gameObject;
                paneltxts[i].transform.localScale = Vector3.One;
            }
        }

        if (trombonewheel != null) Tween.Scale(trombonewheel, new Vector3(0.86f, 0.86f, 1f), 0.5f).SetEase(Ease.InOutQuad).SetPingPong();
        for (int i = 0; i < 8; i++)
            if (i != 2 && alltexcontainers[i] != null) Tween.MoveLocal(alltexcontainers[i], s_textureTargets[i], 2.5f).SetRepeat();

        // The scene starts covered and the cover fades out over half a second.
        if (screenfade != null)
        {
            screenfade.alpha = 1f;
            Tween.Alpha(screenfade.gameObject, 0f, 0.5f).SetEase(Ease.InOutQuart);
        }

        doMainMenuLogoAnim();
        quickFlash(1);
        doCreditsAnim();

        if (save != null && save.first_time_in_homescreen) showFirstTimePopUp();
        else firsttime_obj?.SetActive(false);

        // Called without sound, and past the click guard, so that page 0 gets its highlight and
        // content on the first visit.
        activateHowToPage(0, false);
        resetExtendedCredits();
        ext_credits_go?.SetActive(false);
        ext_credits_go?.transform.parent?.gameObject.SetActive(false);

        if (musobj != null && musobj.clip != null) { musobj.volume = 1f; musobj.Play(); }
        // The how-to music starts silent alongside the menu music, so opening that panel only has
        // to raise its volume.
        if (mushowto != null && mushowto.clip != null) { mushowto.volume = 0f; mushowto.Play(); }
    }

    /// <summary>
    /// Puts a panel at its closed position and switches it off; a null panel is skipped.
    /// </summary>
    static void PlacePanel(GameObject panel, float x)
    {
        if (panel == null) return;
        panel.transform.localPosition = new Vector3(x, 0, 0);
        panel.SetActive(false);
    }

    protected override void Update()
    {
        // Stops at exactly 0, the value at which clicks are taken again.
        if (waitforclick > 0f) waitforclick = MathF.Max(0f, waitforclick - Time.deltaTime);
        updateSettingsCountdown();
        if (bgsphere != null) bgsphere.transform.Rotate(0f, 0.5f * Time.deltaTime, 0f);
        PointWheel();
        if (vantorstickerimg != null && trombonewheel != null)
        {
            // For a turn about Z this component is the sine of half the angle, so it lies between
            // -1 and 1. At 0 degrees the hue is 0.55; at 90 degrees it is 1.707 * 0.55, about
            // 0.94. PointWheel runs first so the colour follows this frame's angle.
            float q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, trombonewheel.transform.localEulerAngles.Z * Mathf.Deg2Rad).Z;
            vantorstickerimg.color = Color.HSV((q + 1f) * 0.55f, 0.5f, 1f);
        }
        moveTicker(Time.deltaTime);
    }

    /// <summary>Turns the wheel so its up axis points from the wheel to the pointer's world point.</summary>
    void PointWheel()
    {
        if (trombonewheel == null || maincamera == null) return;
        var target = maincamera.LogicalToWorld(UIEvents.PointerLogical);
        var from = trombonewheel.transform.position;
        var d = new Vector2(target.X - from.X, target.Y - from.Y);
        // With the pointer within 0.0001 of the wheel's centre there is no usable direction, so
        // the wheel keeps its angle.
        if (d.LengthSquared() < 1e-8f) return;
        // Atan2 measures from the x axis, and the 90 degrees make the up axis point at the target.
        // The result runs from -270 to 90, and the next line brings it above -180: a pointer at
        // -135 degrees gives -225, which becomes 135.
        float angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - 90f;
        if (angle <= -180f) angle += 360f;
        var e = trombonewheel.transform.localEulerAngles;
        trombonewheel.transform.localEulerAngles = new Vector3(e.X, e.Y, angle);
    }

    // ---- logo, flashes, shakes, decorations ----

    public void doMainMenuLogoAnim()
    {
        if (text_tromb == null || text_vantor == null) return;
        // With reduced flashing the two texts unfold in place from a flat line; otherwise they fly
        // in from 800 units above and below. Both ways end at the same positions and sizes.
        if (ReducedFlashing)
        {
            text_tromb.transform.localScale = new Vector3(1f, 0.01f, 1f);
            text_vantor.transform.localScale = new Vector3(1f, 0.01f, 1f);
            text_tromb.transform.localPosition = Vector3.Zero;
            text_vantor.transform.localPosition = Vector3.Zero;
        }
        else
        {
            text_tromb.transform.localScale = new Vector3(3f, 1f, 1f);
            text_vantor.transform.localScale = new Vector3(3f, 1f, 1f);
            text_tromb.transform.localPosition = new Vector3(0, 800, 0);
            text_vantor.transform.localPosition = new Vector3(0, -800, 0);
        }
        Tween.MoveLocalY(text_tromb, 57f, 1f).SetEase(Ease.InOutQuart);
        Tween.MoveLocalY(text_vantor, -2f, 1f).SetEase(Ease.InOutQuart);
        Tween.Scale(text_vantor, new Vector3(1.4f, 1.4f, 1f), 1f).SetEase(Ease.OutBounce);
        Tween.Scale(text_tromb, new Vector3(0.19f, 0.19f, 1f), 1f).SetEase(Ease.OutBounce);
        // The delay equals the length of the entry tweens, so the pulse begins from the resting
        // sizes.
        Invoke(nameof(startTextAnim), 1f);
    }

    /// <summary>
    /// Pulses both texts without end, the second half a second behind the first. It makes no null
    /// test of its own: doMainMenuLogoAnim schedules it only when both texts exist.
    /// </summary>
    public void startTextAnim()
    {
        Tween.Scale(text_tromb, new Vector3(0.21f, 0.21f, 1f), 1f).SetEase(Ease.InOutQuart).SetPingPong();
        Tween.Scale(text_vantor, new Vector3(1.42f, 1.42f, 1f), 1f).SetDelay(0.5f).SetEase(Ease.InOutQuart).SetPingPong();
    }

    /// <summary>
    /// Flashes the screen from half alpha down to clear. Nothing happens with reduced flashing or a
    /// count of 0 or less.
    /// </summary>
    public void quickFlash(int count)
    {
        if (ReducedFlashing || screenflash == null || count <= 0) return;
        // A flash still running is cancelled first, or its tween would go on changing the same
        // alpha.
        Tween.Cancel(screenflash.gameObject);
        screenflash.alpha = 0.5f;
        Tween.Alpha(screenflash.gameObject, 0f, 0.09f).SetEase(Ease.InQuint).SetRepeat(count);
    }

    /// <summary>
    /// Jolts the menu by (2, 1) and lets it settle back in 0.05 s; skipped with reduced flashing.
    /// </summary>
    public void doFastScreenShake()
    {
        if (ReducedFlashing || fullcanvas == null) return;
        fullcanvas.transform.localPosition = new Vector3(2, 1, 0);
        Tween.MoveLocal(fullcanvas, Vector3.Zero, 0.05f).SetEase(Ease.InOutQuart);
    }

    /// <summary>
    /// Starts the drifting decorations of three panels, not only the credits. They are started once
    /// here and not again when a panel opens.
    /// </summary>
    public void doCreditsAnim()
    {
        DriftY(creditwave, 30f); DriftY(creditdots, -17f); DriftY(creditdots2, 36f);
        DriftY(settingswave, 30f); DriftY(settingsdots, -17f); DriftY(settingsdots2, 36f);
        DriftY(howtowave, 30f); DriftY(howtodots1, 17f); DriftY(howtodots2, -36f);
        if (allcredits == null) return;
        for (int i = 0; i < allcredits.transform.childCount && i < 8; i++)
        {
            var line = allcredits.transform.GetChild(i).gameObject;
            var p = line.transform.localPosition;
            Tween.MoveLocal(line, new Vector3(p.X + 7, p.Y, 0), 1f).SetEase(Ease.OutBack).SetPingPong().SetDelay(0.4f * i);
        }
    }

    static void DriftY(GameObject go, float y)
    {
        if (go != null) Tween.MoveLocalY(go, y, 2f).SetRepeat();
    }

    // ---- sounds ----

    public void playSfx(int index)
    {
        // The hover sound has its own source and restarts, so sweeping over the buttons does not
        // pile up copies. The other sounds are one-shots and may overlap.
        if (index == 2)
        {
            if (sfxhoverobj != null && sfxhoverobj.clip != null) { sfxhoverobj.Stop(); sfxhoverobj.Play(); }
            return;
        }
        // An index outside the array plays nothing.
        var clip = index >= 0 && index < allsfx.Length ? allsfx[index] : null;
        if (sfxobj != null && clip != null) sfxobj.PlayOneShot(clip);
    }

    // ---- the eight buttons ----

    public void btnhov1() => hoverbtn(0, true);
    public void btnhov2() => hoverbtn(1, true);
    public void btnhov3() => hoverbtn(2, true);
    public void btnhov4() => hoverbtn(3, true);
    public void btnhov5() => hoverbtn(4, true);
    public void btnhov6() => hoverbtn(5, true);
    public void btnhov7() => hoverbtn(6, true);
    public void btnhov8() => hoverbtn(7, true);
    public void btnhovout1() => hoverbtn(0, false);
    public void btnhovout2() => hoverbtn(1, false);
    public void btnhovout3() => hoverbtn(2, false);
    public void btnhovout4() => hoverbtn(3, false);
    public void btnhovout5() => hoverbtn(4, false);
    public void btnhovout6() => hoverbtn(5, false);
    public void btnhovout7() => hoverbtn(6, false);
    public void btnhovout8() => hoverbtn(7, false);

    /// <summary>
    /// Applies or undoes a button's hover look. The index goes straight into the arrays, so it must
    /// be 0 to 7; single missing parts are skipped.
    /// </summary>
    public void hoverbtn(int i, bool entering)
    {
        var outline = allbtnoutlines[i];
        var box = btncontainers[i];
        var label = paneltxts[i];
        var tex = alldotc[i];
        if (entering)
        {
            playSfx(2);
            doFastScreenShake();
            if (outline != null) Tween.Scale(outline, new Vector3(1.01f, 1.01f, 1.01f), 0.2f).SetEase(Ease.OutBack);
            startTicker(i);
            if (box != null) Tween.Scale(box, 1.01f, 0.15f).SetEase(Ease.InOutQuart);
            if (label != null) Tween.Scale(label, 1f, 0.3f).SetEase(Ease.OutBounce);
            if (tex != null) Tween.Alpha(tex.gameObject, 1f, 0.15f);
        }
        else
        {
            if (outline != null) Tween.Scale(outline, new Vector3(0.5f, 0.5f, 1f), 0.2f).SetEase(Ease.InQuart);
            // Leaving any button stops the shared ticker, whichever button started it.
            stopTicker();
            if (box != null) Tween.Scale(box, 1f, 0.15f).SetEase(Ease.InOutQuart);
            if (label != null) Tween.Scale(label, 0.9f, 0.3f).SetEase(Ease.OutBounce);
            if (tex != null) Tween.Alpha(tex.gameObject, 0f, 0.15f);
        }
    }

    /// <summary>
    /// The arguments are the button index and the destination code, which differ: button 1 leads to
    /// destination 6, the cards.
    /// </summary>
    public void btnclick1() => clickSceneButton(0, 0);
    public void btnclick2() => clickSceneButton(1, 6);
    public void btnclick3() => clickPanelButton(2, 0, fullquitpanel);
    public void btnclick4() => clickSceneButton(3, 4);
    public void btnclick5() => clickSceneButton(4, 3);
    public void btnclick6() => clickPanelButton(5, 1, fullcreditspanel);
    public void btnclick7() => clickPanelButton(6, 1, fullsettingspanel);
    public void btnclick8()
    {
        // The music changes only when the click was taken, so a click refused by the lock leaves
        // the menu music alone.
        if (clickPanelButton(7, 1, howtoplaypanel)) fadeHowToMus(true);
    }

    /// <summary>Takes a click if the input lock allows it, and locks input for <paramref name="lockFor"/> seconds.</summary>
    bool TakeClick(float lockFor = 0.4f)
    {
        if (waitforclick > 0f || leaving) return false;
        waitforclick = lockFor;
        return true;
    }

    /// <summary>
    /// The destination is checked before the click is taken, so a refused button sets no lock and
    /// leaves the music playing.
    /// </summary>
    void clickSceneButton(int index, int destination)
    {
        if (!CanLeaveFor(destination)) return;
        if (!TakeClick()) return;
        playSfx(3);
        musobj?.Stop();
        quickFlash(ButtonFlashes[index]);
        fadeAndLoadScene(destination);
    }

    /// <summary>
    /// Returns whether the click was taken, so the caller can tie further steps to it.
    /// </summary>
    bool clickPanelButton(int index, int sound, GameObject panel)
    {
        if (!TakeClick()) return false;
        playSfx(sound);
        quickFlash(ButtonFlashes[index]);
        showPanel(panel);
        return true;
    }

    /// <summary>Destination code of the opening story (the credits panel's story button).</summary>
    public const int StoryDestination = 7;

    /// <summary>The credits panel's story button: leaves for the opening story, which ends in this menu again.</summary>
    public void clickWatchStory()
    {
        if (!CanLeaveFor(StoryDestination)) return;
        if (!TakeClick()) return;
        playSfx(3);
        musobj?.Stop();
        // This button is not one of the eight and has no entry in ButtonFlashes, so its flash
        // count is given here.
        quickFlash(1);
        fadeAndLoadScene(StoryDestination);
    }

    /// <summary>Sets the input lock to 0.4 s (bound to controls that must not be clicked through).</summary>
    public void addWaitForClick() => waitforclick = 0.4f;

    /// <summary>The play button's scene change alone.</summary>
    public void LoadBaboonSceneTwo() => fadeAndLoadScene(0);

    /// <summary>A scene change has started; the menu takes no more clicks and starts no second one.</summary>
    public bool leaving;

    /// <summary>The scene a destination code of <see cref="loadscene"/> opens (null for an unknown code).</summary>
    public static string DestinationScene(int destination) => destination switch
    {
        0 or 4 => "charselect",
        3 => "tootvessel",
        6 => "cards",
        StoryDestination => StoryScene.Name,
        _ => null,
    };

    /// <summary>
    /// Whether the destination's scene is part of this build. A button whose scene is missing refuses the click
    /// and the menu stays: leaving would shrink the menu and fade to black, and the load would then not happen.
    /// </summary>
    bool CanLeaveFor(int destination)
    {
        // An unknown code gives null and is refused in the same way as an unregistered scene, with
        // a log line and the back sound.
        var scene = DestinationScene(destination);
        if (scene != null && SceneManager.IsRegistered(scene)) return true;
        Log.Write("Scene '" + scene + "' is not in this build; the menu stays.");
        playSfx(0);
        return false;
    }

    /// <summary>
    /// Starts the exit: the menu shrinks, the screen fades to black, then loadscene runs. The
    /// destination is checked here too because LoadBaboonSceneTwo comes in without the button
    /// checks.
    /// </summary>
    public void fadeAndLoadScene(int destination)
    {
        // the input lock runs out 0.4 s into the 0.71 s exit: a click then would restart the fade, or send the
        // player somewhere else
        if (leaving || !CanLeaveFor(destination)) return;
        // Nothing in this class sets it back to false, so from here on TakeClick refuses all
        // clicks.
        leaving = true;
        if (fullcanvas != null) Tween.Scale(fullcanvas, new Vector3(0.001f, 0.001f, 1f), 0.5f).SetEase(Ease.InQuart);
        // Invoke takes only a method name, so the destination reaches loadscene through this
        // field.
        loadsceneindex = destination;
        if (screenfade != null)
        {
            screenfade.alpha = 0f;
            // The fade ends at 0.25 + 0.45 = 0.70 s, just before the load at 0.71 s. Lengthening
            // it means raising that delay too.
            Tween.Alpha(screenfade.gameObject, 1f, 0.45f).SetDelay(0.25f);
        }
        Invoke(nameof(loadscene), 0.71f);
    }

    public void loadscene()
    {
        // Ends the endless menu tweens before their objects are left behind by the scene change.
        Tween.CancelAll();
        // The scene names must agree with DestinationScene, because CanLeaveFor checks the name
        // given there and not the one loaded here. Codes 0 and 4 open the same scene and differ
        // only in scene_destination, which is set before the load.
        switch (loadsceneindex)
        {
            case 0:
                GlobalVariables.scene_destination = "levelselect";
                SceneManager.LoadScene("charselect");
                break;
            case 3:
                GlobalVariables.tootscene = "treble";
                SceneManager.LoadScene("tootvessel");
                break;
            case 4:
                GlobalVariables.scene_destination = "freeplay";
                SceneManager.LoadScene("charselect");
                break;
            case 6:
                SceneManager.LoadScene("cards");
                break;
            case StoryDestination:
                SceneManager.LoadScene(StoryScene.Name);
                break;
        }
    }

    // ---- panels ----

    void showPanel(GameObject panel)
    {
        if (panel == null) return;
        // The input lock ends at 0.4 s but a closed panel is switched off at 0.41 s. A panel
        // opened again in between would vanish without this cancel.
        CancelInvoke(DeactivatorOf(panel));
        panel.SetActive(true);
        Tween.MoveLocalX(panel, 0f, 0.4f).SetEase(Ease.InOutQuint);
    }

    /// <summary>
    /// Slides a panel back to startX, which should be the x it was parked at in Start, and switches
    /// it off once it has arrived.
    /// </summary>
    void hidePanel(GameObject panel, float startX)
    {
        quickFlash(1);
        if (panel == null) return;
        Tween.MoveLocalX(panel, startX, 0.4f).SetEase(Ease.InOutQuint);
        // Slightly later than the 0.4 s slide, so the panel does not disappear while still moving.
        Invoke(DeactivatorOf(panel), 0.41f);
    }

    /// <summary>
    /// Gives the method name that Invoke and CancelInvoke need for a panel. Any panel not listed is
    /// treated as the quit panel, so a new panel needs its own branch and its own method.
    /// </summary>
    string DeactivatorOf(GameObject panel) =>
        panel == fullcreditspanel ? nameof(setCreditPanelActiveFalse)
        : panel == fullsettingspanel ? nameof(setSettingPanelActiveFalse)
        : panel == howtoplaypanel ? nameof(setHowToPlayPanelActiveFalse)
        : nameof(setQuitPanelActiveFalse);

    public void hideCredits()
    {
        if (!TakeClick()) return;
        playSfx(0);
        hidePanel(fullcreditspanel, PanelStartX);
    }

    public void hideSettings()
    {
        if (!TakeClick()) return;
        // The controls are read while the panel is still active, and only for a click that was
        // taken, so a second click during the slide does not save again.
        tryToSaveSettings();
        playSfx(0);
        hidePanel(fullsettingspanel, SettingsPanelStartX);
    }

    public void hideHowToPlay()
    {
        if (!TakeClick()) return;
        playSfx(0);
        fadeHowToMus(false);
        hidePanel(howtoplaypanel, PanelStartX);
    }

    public void hideQuit()
    {
        if (!TakeClick()) return;
        playSfx(1);
        hidePanel(fullquitpanel, PanelStartX);
    }

    /// <summary>
    /// The four methods below are run by name through Invoke; DeactivatorOf picks which one.
    /// </summary>
    public void setCreditPanelActiveFalse() => fullcreditspanel?.SetActive(false);
    public void setSettingPanelActiveFalse() => fullsettingspanel?.SetActive(false);
    public void setHowToPlayPanelActiveFalse() => howtoplaypanel?.SetActive(false);
    public void setQuitPanelActiveFalse() => fullquitpanel?.SetActive(false);

    public void quitApp()
    {
        playSfx(0);
        Application.Quit();
    }

    /// <summary>Cross-fades the menu music and the how-to-play music (how-to up when opening).</summary>
    public void fadeHowToMus(bool opening)
    {
        // The how-to music goes up to 0.6, not to full volume. The fades start from fixed values,
        // not from the current volume, so each call expects the music to be at the opposite end.
        float howFrom = opening ? 0f : 0.6f, howTo = opening ? 0.6f : 0f;
        float menuFrom = opening ? 1f : 0f, menuTo = opening ? 0f : 1f;
        if (mushowto != null) Tween.Value(mushowto.gameObject, howFrom, howTo, 0.4f, v => mushowto.volume = v);
        if (musobj != null) Tween.Value(musobj.gameObject, menuFrom, menuTo, 0.4f, v => musobj.volume = v);
    }

    // ---- first visit ----

    void showFirstTimePopUp()
    {
        if (firsttime_obj == null) return;
        firsttime_obj.SetActive(true);
        // The first child is the box that is scaled; the pop-up object itself is only switched on
        // and off.
        var box = firsttime_obj.transform.GetChild(0).gameObject;
        // a bounce from nothing is a scale pop: with reduced flashing the pop-up is simply there
        if (ReducedFlashing)
        {
            box.transform.localScale = Vector3.One;
            return;
        }
        box.transform.localScale = new Vector3(0.0001f, 0.0001f, 1f);
        Tween.Scale(box, Vector3.One, 0.3f).SetEase(Ease.OutBounce);
    }

    public void hideFirstTimePopUp()
    {
        var save = GlobalVariables.localsave;
        // The flag is cleared before the save is written, so the stored save has it and the pop-up
        // stays away on the next visit. This happens even when there is no pop-up object.
        if (save != null) save.first_time_in_homescreen = false;
        playSfx(1);
        SaverLoader.updateSavedGame();
        saveanim?.animateSave();
        if (firsttime_obj == null) return;
        var box = firsttime_obj.transform.GetChild(0).gameObject;
        // Cancels an opening bounce that may still be running, so two tweens do not pull the scale
        // in opposite directions.
        Tween.Cancel(box);
        // The pop-up is switched off only after the box has shrunk, or the closing animation would
        // not be seen.
        Tween.Scale(box, new Vector3(0.001f, 0.001f, 1f), 0.3f).SetEase(Ease.InQuad).SetOnComplete(() => firsttime_obj.SetActive(false));
    }
}

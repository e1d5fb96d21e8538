using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The settings panel of the home menu: the summary lines, the graphics pop-up with its confirm-or-revert
/// countdown, the accessibility pop-up, the latency pop-up (its calibration is <see cref="LatencyController"/>),
/// volume, pointer control and the baboon choices, and saving it all when the panel closes. The home menu slides
/// the panel in and out and calls <see cref="initializeSettings"/> at set-up, <see cref="updateSettingsCountdown"/>
/// every frame and <see cref="tryToSaveSettings"/> before the panel slides out. Built by
/// <see cref="SettingsPanelBuilder"/>.
/// </summary>
/// <remarks>
/// A graphics change is applied at once and must be confirmed within 8 s, or the last confirmed resolution,
/// screen mode and vertical sync come back. The other controls live only in the controls until their pop-up
/// closes (accessibility), the latency is applied, or the panel closes (everything, written to the file).
/// </remarks>
public sealed class SettingsPanelController : Component
{
    /// <summary>The home menu: its sounds, its music and its saving icon. The panel works without one, silently.</summary>
    public HomeController hc;
    /// <summary>The sliding panel; graphics changes count only while it is shown.</summary>
    public GameObject settingspanel;
    public GameObject graphicspanel, popup_accessibility, latencypanel;
    /// <summary>The pop-up opened last.</summary>
    public GameObject currentpopup;
    public LatencyController latencyc;
    /// <summary>Latency in ms offered to and confirmed by the calibration; written to the record on saving.</summary>
    public int homescreen_latency;
    /// <summary>The confirm-or-revert dialog of a graphics change.</summary>
    public GameObject canvasyesno;
    /// <summary>Seconds left to confirm a graphics change; 0 when no countdown runs.</summary>
    public float countdowntimer;
    public TextLabel countdowntext;
    public TextLabel cur_res, cur_fs, cur_vsync, cur_latency, cur_acc_settings;

    /// <summary>Option i is entry i of the resolution table.</summary>
    public Dropdown resolutiondropdown;
    /// <summary>Screen mode 0-3.</summary>
    public Dropdown screenmodedropdown;
    /// <summary>Vertical sync; its child 1 is the "on"/"off" label.</summary>
    public Toggle vsynctoggle;
    public int last_chosen_resolution, last_chosen_screenmode;
    public bool last_chosen_vsync;

    public Slider volumeslider;
    public Dropdown baboonqtydropdown, baboonprefdropdown, mousecontroldropdown;
    public Slider sensitivityslider;
    /// <summary>On = jump-scares disabled.</summary>
    public Toggle jumpscaretoggle;
    public Toggle reduceflashingtoggle, disablesongbgstoggle, reducechestclickstoggle, unlockhatchestoggle;
    /// <summary>Read-outs beside the two sliders.</summary>
    public TextLabel volumetext, sensitivitytext;
    /// <summary>Saving icon of its own; without one the home menu's is played.</summary>
    public SaveIconAnimator saveanim;

    /// <summary>Seconds a graphics change waits for its confirmation.</summary>
    public const float ConfirmSeconds = 8f;

    public const string VolumeAchievement = "VOLUME", BaboonAchievement = "CHOOSE_BABOON";

    static SavedSettings Record => GlobalVariables.localsettings;
    static bool ReducedFlashing => Record?.acc_reduceflashing ?? false;
    SaveIconAnimator SaveIcon => saveanim ?? hc?.saveanim;
    AudioSource MenuMusic => hc?.musobj;

    void playSfx(int index) => hc?.playSfx(index);

    // ---- set-up ----

    /// <summary>Fills the controls and the summary lines from the settings record.</summary>
    public void initializeSettings()
    {
        Log.Write("INITIALIZE SETTINGS MENU!!");
        // The controls show something sensible even before a record is loaded; saving then refuses.
        var s = Record ?? new SavedSettings();
        graphicspanel?.SetActive(false);
        popup_accessibility?.SetActive(false);
        latencypanel?.SetActive(false);
        if (canvasyesno != null && canvasyesno.activeSelf) canvasyesno.SetActive(false);
        countdowntimer = 0f;

        setVsyncToggle(s.vsync);
        volumeslider?.SetValueWithoutNotify(s.maxvolume);
        baboonqtydropdown?.SetValueWithoutNotify(s.baboonqty);
        baboonprefdropdown?.SetValueWithoutNotify(s.baboonpref);
        screenmodedropdown?.SetValueWithoutNotify(s.fullscreenmode);
        mousecontroldropdown?.SetValueWithoutNotify(s.mousecontrolmode);
        sensitivityslider?.SetValueWithoutNotify(s.sensitivity);
        homescreen_latency = s.latencyadjust;
        jumpscaretoggle?.SetIsOnWithoutNotify(!s.jumpscare);
        reduceflashingtoggle?.SetIsOnWithoutNotify(s.acc_reduceflashing);
        disablesongbgstoggle?.SetIsOnWithoutNotify(s.acc_disablesongbgs);
        reducechestclickstoggle?.SetIsOnWithoutNotify(s.acc_reducechestclicks);
        unlockhatchestoggle?.SetIsOnWithoutNotify(s.acc_unlockhatches);

        last_chosen_resolution = 0;
        if (resolutiondropdown != null)
        {
            var ws = GlobalVariables.all_res_w;
            var hs = GlobalVariables.all_res_h;
            resolutiondropdown.ClearOptions();
            var labels = new List<string>();
            for (int i = 0; i < ws.Length; i++) labels.Add(SettingsTexts.ResolutionOption(ws[i], hs[i]));
            resolutiondropdown.AddOptions(labels);
            // only the width is compared: every size on offer is 16:9
            for (int i = 0; i < ws.Length; i++)
            {
                if (ws[i] != s.res_w) continue;
                Log.Write("found a matching res! index: " + i);
                resolutiondropdown.SetValueWithoutNotify(i);
                last_chosen_resolution = i;
                break;
            }
        }
        last_chosen_screenmode = s.fullscreenmode;
        last_chosen_vsync = s.vsync;
        refreshReadouts();
        setSettingsText();
    }

    /// <summary>Writes the five summary lines.</summary>
    public void setSettingsText()
    {
        var s = Record ?? new SavedSettings();
        if (cur_res != null && resolutiondropdown != null && resolutiondropdown.options.Count > 0)
        {
            // the option reads "width x height"
            cur_res.text = resolutiondropdown.options[resolutiondropdown.value];
        }
        if (cur_fs != null && screenmodedropdown != null) cur_fs.text = ScreenModeSummary(screenmodedropdown.value);
        if (cur_vsync != null && vsynctoggle != null) cur_vsync.text = SettingsTexts.VSyncSummary(vsynctoggle.isOn);
        if (cur_latency != null) cur_latency.text = SettingsTexts.Latency(s.latencyadjust);
        if (cur_acc_settings != null) cur_acc_settings.text = SettingsTexts.ActiveCount(CountActive(s));
    }

    /// <summary>Accessibility choices that differ from the default: jump-scares off and the four switches.</summary>
    public static int CountActive(SavedSettings s)
    {
        int n = 0;
        if (!s.jumpscare) n++;
        if (s.acc_reduceflashing) n++;
        if (s.acc_reducechestclicks) n++;
        if (s.acc_disablesongbgs) n++;
        if (s.acc_unlockhatches) n++;
        return n;
    }

    static string ScreenModeSummary(int mode) =>
        mode >= 0 && mode < SettingsTexts.ScreenModeSummaries.Length ? SettingsTexts.ScreenModeSummaries[mode] : "";

    // ---- pop-ups ----

    public void openPopupPanel(GameObject popup)
    {
        if (popup == null) return;
        playSfx(1);
        currentpopup = popup;
        Tween.Cancel(popup);
        var group = popup.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 0f;
        popup.SetActive(true);
        popup.transform.localScale = ReducedFlashing ? Vector3.One : new Vector3(0.85f, 0.85f, 1f);
        Tween.Scale(popup, Vector3.One, 0.2f).SetEase(Ease.OutQuint);
        Tween.Alpha(popup, 1f, 0.1f);
    }

    public void closePopupPanel(GameObject popup)
    {
        if (popup == null) return;
        playSfx(0);
        Tween.Cancel(popup);
        var group = popup.GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 1f;
        if (!ReducedFlashing) Tween.Scale(popup, new Vector3(0.9f, 0.9f, 1f), 0.08f).SetEase(Ease.OutQuint);
        // the pop-up that was closed goes away, even if another one was opened during the fade
        Tween.Alpha(popup, 0f, 0.1f).SetOnComplete(() => popup.SetActive(false));
    }

    public void openGraphicsPanel() => openPopupPanel(graphicspanel);
    public void closeGraphicsPanel() => closePopupPanel(graphicspanel);
    public void openAccessibilityPanel() => openPopupPanel(popup_accessibility);

    /// <summary>Writes the five switches into the settings record, closes the pop-up and rewrites the summary.</summary>
    public void closeAccessibilityPanel()
    {
        var s = Record;
        if (s != null)
        {
            if (jumpscaretoggle != null) s.jumpscare = !jumpscaretoggle.isOn;
            if (reduceflashingtoggle != null) s.acc_reduceflashing = reduceflashingtoggle.isOn;
            if (disablesongbgstoggle != null) s.acc_disablesongbgs = disablesongbgstoggle.isOn;
            if (reducechestclickstoggle != null) s.acc_reducechestclicks = reducechestclickstoggle.isOn;
            if (unlockhatchestoggle != null) s.acc_unlockhatches = unlockhatchestoggle.isOn;
        }
        closePopupPanel(popup_accessibility);
        setSettingsText();
    }

    /// <summary>Starts the calibration from the stored latency; the menu music fades out so the clicks are clear.</summary>
    public void openLatencyPanel()
    {
        if (latencyc != null) latencyc.avg_latency = homescreen_latency;
        FadeMenuMusic(1f, 0f);
        openPopupPanel(latencypanel);
    }

    public void closeLatencyPanel()
    {
        FadeMenuMusic(0f, 1f);
        closePopupPanel(latencypanel);
    }

    /// <summary>Hides the latency pop-up at once.</summary>
    public void turnofflatencypanel() => latencypanel?.SetActive(false);

    void FadeMenuMusic(float from, float to)
    {
        var music = MenuMusic;
        if (music != null) Tween.Value(music.gameObject, from, to, 0.2f, v => music.volume = v);
    }

    /// <summary>Called by the calibration's confirm: stores the latency in the record and closes the pop-up.</summary>
    public void applyLatency(int value)
    {
        playSfx(5);
        if (Record != null) Record.latencyadjust = value;
        setSettingsText();
        closeLatencyPanel();
    }

    // ---- graphics ----

    /// <summary>Applies the graphics controls at once and asks for a confirmation within 8 s.</summary>
    public void changeGraphicSetting()
    {
        if (settingspanel != null && !settingspanel.activeInHierarchy) return;
        if (resolutiondropdown == null || screenmodedropdown == null || vsynctoggle == null) return;
        int i = resolutiondropdown.value;
        SaverLoader.applySettings(GlobalVariables.all_res_w[i], GlobalVariables.all_res_h[i], screenmodedropdown.value, vsynctoggle.isOn);
        showConfirmDialog();
        playSfx(2);
        countdowntimer = ConfirmSeconds;
    }

    /// <summary>Every frame: the countdown of an unconfirmed change; the change is undone on the frame it runs out.</summary>
    public void updateSettingsCountdown()
    {
        if (countdowntimer <= 0f) return;
        countdowntimer -= Time.deltaTime;
        // the whole seconds left: 7 first, 0 last (truncating, so a value just below zero still reads 0)
        if (countdowntext != null) countdowntext.text = ((int)countdowntimer).ToString();
        if (countdowntimer <= 0f)
        {
            countdowntimer = 0f;
            cancelResChange();
        }
    }

    public void confirmResChange()
    {
        playSfx(1);
        if (resolutiondropdown != null) last_chosen_resolution = resolutiondropdown.value;
        if (screenmodedropdown != null) last_chosen_screenmode = screenmodedropdown.value;
        if (vsynctoggle != null) last_chosen_vsync = vsynctoggle.isOn;
        Log.Write("resolution countdown CONFIRMED!");
        countdowntimer = 0f;
        hideConfirmDialog();
        setSettingsText();
    }

    /// <summary>Puts back the last confirmed graphics values. Restoring the controls raises no change, so no new countdown starts.</summary>
    public void cancelResChange()
    {
        playSfx(0);
        resolutiondropdown?.SetValueWithoutNotify(last_chosen_resolution);
        screenmodedropdown?.SetValueWithoutNotify(last_chosen_screenmode);
        setVsyncToggle(last_chosen_vsync);
        int w = GlobalVariables.all_res_w[last_chosen_resolution], h = GlobalVariables.all_res_h[last_chosen_resolution];
        Log.Write("reverting to last res: " + w + "x" + h);
        SaverLoader.applySettings(w, h, last_chosen_screenmode, last_chosen_vsync);
        Log.Write("resolution countdown CANCELED!");
        countdowntimer = 0f;
        hideConfirmDialog();
    }

    /// <summary>The screen mode changed: vertical sync stays on only in exclusive full screen.</summary>
    public void checkfullscreenvsync()
    {
        if (screenmodedropdown == null || vsynctoggle == null) return;
        if (screenmodedropdown.value != 1 && vsynctoggle.isOn) setVsyncToggle(false);
    }

    /// <summary>The vertical-sync toggle changed: on brings exclusive full screen with it.</summary>
    public void changeboolvsync()
    {
        playSfx(2);
        if (vsynctoggle == null) return;
        if (vsynctoggle.isOn)
        {
            // set quietly: the toggle's own change applies the graphics once, with both values
            screenmodedropdown?.SetValueWithoutNotify(1);
            setVsyncLabel("on");
        }
        else setVsyncLabel("off");
    }

    /// <summary>Sets the toggle and its label without raising its change.</summary>
    void setVsyncToggle(bool on)
    {
        vsynctoggle?.SetIsOnWithoutNotify(on);
        setVsyncLabel(on ? "on" : "off");
    }

    void setVsyncLabel(string text)
    {
        if (vsynctoggle == null || vsynctoggle.transform.childCount < 2) return;
        var label = vsynctoggle.transform.GetChild(1).gameObject.GetComponent<TextLabel>();
        if (label != null) label.text = text;
    }

    void showConfirmDialog()
    {
        if (canvasyesno == null) return;
        if (countdowntext != null) countdowntext.text = ((int)ConfirmSeconds).ToString();
        bool wasShown = canvasyesno.activeSelf;
        canvasyesno.SetActive(true);
        if (wasShown || canvasyesno.transform.childCount < 2) return;
        var window = canvasyesno.transform.GetChild(1).gameObject;
        Tween.Cancel(window);
        window.transform.localScale = ReducedFlashing ? Vector3.One : new Vector3(0.8f, 0.8f, 1f);
        Tween.Scale(window, Vector3.One, 0.2f).SetEase(Ease.OutBack);
    }

    void hideConfirmDialog()
    {
        if (canvasyesno != null && canvasyesno.activeSelf) canvasyesno.SetActive(false);
    }

    /// <summary>Plays the hover sound only (bound to the accessibility switches).</summary>
    public void changebooljumpscare() => playSfx(2);

    // ---- volume and pointer ----

    /// <summary>The volume reaches the mixer at once: slider 1 is 0 dB, 0 is -60 dB.</summary>
    public void changeVol()
    {
        if (volumeslider == null) return;
        AudioMixer.SetFloat("mastervol", (volumeslider.value - 1f) * 60f);
        refreshReadouts();
    }

    public void refreshReadouts()
    {
        if (volumetext != null && volumeslider != null) volumetext.text = SettingsTexts.Percent(volumeslider.value);
        if (sensitivitytext != null && sensitivityslider != null) sensitivitytext.text = SettingsTexts.Factor(sensitivityslider.value);
    }

    // ---- saving ----

    /// <summary>Copies every control into the settings record and writes the file; called before the panel slides out.</summary>
    public void tryToSaveSettings()
    {
        var s = Record;
        if (s == null)
        {
            Log.Write("for some reason could not load settings, so couldn't save :-(");
            return;
        }
        if (resolutiondropdown != null)
        {
            int i = resolutiondropdown.value;
            s.res_w = GlobalVariables.all_res_w[i];
            s.res_h = GlobalVariables.all_res_h[i];
        }
        if (screenmodedropdown != null) s.fullscreenmode = screenmodedropdown.value;
        if (vsynctoggle != null) s.vsync = vsynctoggle.isOn;
        if (volumeslider != null) s.maxvolume = volumeslider.value;
        if (baboonqtydropdown != null) s.baboonqty = baboonqtydropdown.value;
        if (baboonprefdropdown != null) s.baboonpref = baboonprefdropdown.value;
        if (mousecontroldropdown != null) s.mousecontrolmode = mousecontroldropdown.value;
        if (sensitivityslider != null) s.sensitivity = sensitivityslider.value;
        s.latencyadjust = homescreen_latency;
        if (jumpscaretoggle != null) s.jumpscare = !jumpscaretoggle.isOn;
        if (reduceflashingtoggle != null) s.acc_reduceflashing = reduceflashingtoggle.isOn;
        if (disablesongbgstoggle != null) s.acc_disablesongbgs = disablesongbgstoggle.isOn;
        if (reducechestclickstoggle != null) s.acc_reducechestclicks = reducechestclickstoggle.isOn;
        if (unlockhatchestoggle != null) s.acc_unlockhatches = unlockhatchestoggle.isOn;
        SaverLoader.saveUpdatedSettings(s);
        // the icon says the settings were saved, so it shows only when they were
        if (SaverLoader.lastWriteSucceeded) SaveIcon?.animateSave();
        if (volumeslider != null && volumeslider.value < 0.02f) AchievementSetter.setAchievement(VolumeAchievement);
        if (s.baboonqty == 2 && s.baboonpref == 3) AchievementSetter.setAchievement(BaboonAchievement);
    }
}

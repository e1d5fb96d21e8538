/*
 * Runs the chest ceremony as a timed chain on one window. startUnlockAnim picks the prize and
 * drops the chest in, and a delayed activateClicks then lets clickChest count down. At zero,
 * finishClicks advances the save record, writes it and swaps the chest for the prize. showOK later
 * reveals the button, clickOK hands control back to the owning scene, and closeScreen ends the
 * run. screenopen, canclick and clickcount hold the stage between these steps, and the delays must
 * outlast the tweens they follow.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>The card scene's side of the chest window: its save icon, and what it does when the window closes.</summary>
public interface IChestCardScene
{
    SaveIconAnimator ChestSaveIcon { get; }
    /// <summary>
    /// Called by clickOK while the backdrop is still up; closeScreen removes it 0.65 seconds later.
    /// </summary>
    void hideDemonCanvas();
}

/// <summary>
/// The prize ceremony: a chest drops into a full-screen window, the player clicks it open, and it reveals a named
/// prize while the progression it stands for is advanced and saved. The same window serves the card scene's demon
/// ("cards") and the two vessels ("treblebaboon", "bassbaboon"); its look is built by <see cref="ChestWindow"/>.
/// </summary>
public sealed class ChestOpening : Component
{
    public string unlock_location = "treblebaboon";
    public IChestCardScene csc;
    public TootVesselSceneScript tsc;
    /// <summary>
    /// Stays true until closeScreen, so a new opening cannot start while the last one fades out.
    /// </summary>
    public bool screenopen;
    /// <summary>
    /// Cloned so that renaming a prize here leaves the shared DefaultNames array untouched.
    /// </summary>
    public string[] unlocknames = (string[])ChestPrizes.DefaultNames.Clone();
    /// <summary>
    /// Indexed by prize number, 0 to 14, in the same order as unlocknames.
    /// </summary>
    public Texture[] unlockimages = new Texture[15];
    /// <summary>Clicks a chest takes; the reduced-clicks setting lowers it to 10.</summary>
    public int maxclickcount = 25;
    /// <summary>
    /// Clicks still to go: it counts down, and the chest bursts at zero.
    /// </summary>
    public int clickcount;
    public bool canclick;
    /// <summary>The prize of the chest now open.</summary>
    public int prize;

    // ---- display parts (set by the builder) ----
    public GameObject backdrop;
    public TextLabel itemname;
    public Sprite itemimage;
    public GameObject starburst;
    public CanvasGroup starburstgroup;
    public GameObject chest;
    public ChestBody chestbody;
    public GameObject chestpanel;
    public CanvasGroup chestpanelgroup;
    public GameObject[] clickprompts = new GameObject[3];
    public TextLabel clickcount1, clickcount2;
    public GameObject clicknumber;
    public GameObject prizepanel;
    public CanvasGroup flasher;
    public Sprite flashersprite;
    public GameObject okbtn;
    public AudioSource chestmusic, clicksfx, prizesfx, airhorn, oksfx;
    public RainbowEffect rescript;

    /// <summary>The chest's resting place and its scale at rest in the panel (layout units).</summary>
    public const float ChestRestY = -60f, ChestStartY = -1300f, ChestRestScale = 4f;

    public static Random rng = new();

    /// <summary>
    /// May be null; full flashing and maxclickcount then apply.
    /// </summary>
    static SavedSettings Settings => GlobalVariables.localsettings;
    static bool ReducedFlashing => Settings?.acc_reduceflashing ?? false;

    /// <summary>
    /// Hides the window's parts, so an opening begun before this has run would be hidden again.
    /// </summary>
    protected override void Start()
    {
        okbtn?.SetActive(false);
        chest?.SetActive(false);
        chestpanel?.SetActive(false);
        prizepanel?.SetActive(false);
        backdrop?.SetActive(false);
        if (starburstgroup != null) starburstgroup.alpha = 0f;
        if (flasher != null) flasher.alpha = 0f;
        // One delay per click prompt; a longer clickprompts array needs more entries here.
        float[] delays = { 0f, 0.04f, 0.08f };
        for (int i = 0; i < clickprompts.Length; i++)
        {
            var p = clickprompts[i];
            if (p == null) continue;
            p.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
            Tween.Scale(p, Vector3.One, 0.2f).SetDelay(delays[i]).SetEase(Ease.InOutQuint).SetPingPong();
        }
        if (starburst != null) Tween.SpinBy(starburst, 360f, 14f).SetRepeat();
    }

    public void startUnlockAnim()
    {
        if (screenopen) return;
        var save = GlobalVariables.localsave ?? new SavedCardCollection();
        // Must be read before finishClicks raises the counters. With 4 treble awakenings the prize
        // is entry 4 of the treble table, number 0; the burst then makes the count 5.
        prize = ChestPrizes.PrizeFor(unlock_location, save);
        if (unlock_location == "cards") Log.Write("ang");
        else if (unlock_location == "bassbaboon") Log.Write("kng");

        if (chestmusic != null && chestmusic.clip != null) { chestmusic.Stop(); chestmusic.Play(); }
        screenopen = true;
        backdrop?.SetActive(true);
        if (itemimage != null) itemimage.texture = unlockimages[prize];
        if (itemname != null) itemname.text = "''" + unlocknames[prize] + "''";
        canclick = false;
        rescript?.startRainbow();

        // The body sleeps during the drop, since its spring would otherwise fight the tween that
        // moves the chest.
        chestbody?.Sleep();
        clickcount = Settings != null && Settings.acc_reducechestclicks ? 10 : maxclickcount;
        DrawCount();

        if (flasher != null) flasher.alpha = 0f;
        okbtn?.SetActive(false);
        chest?.SetActive(true);
        chestpanel?.SetActive(true);
        prizepanel?.SetActive(false);
        if (starburstgroup != null) starburstgroup.alpha = 0f;
        if (chestpanelgroup != null)
        {
            chestpanelgroup.alpha = 0f;
            Tween.Alpha(chestpanelgroup.gameObject, 1f, 0.4f);
        }
        if (chestpanel != null)
        {
            chestpanel.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
            chestpanel.transform.localEulerAngles = Vector3.Zero;
            Tween.Scale(chestpanel, Vector3.One, 0.5f).SetEase(Ease.OutBack);
        }
        if (chest != null)
        {
            chest.transform.localEulerAngles = Vector3.Zero;
            chest.transform.localScale = new Vector3(ChestRestScale, ChestRestScale, 1f);
            chest.transform.localPosition = new Vector3(0, ChestStartY, 0);
            Tween.MoveLocalY(chest, ChestRestY, 0.5f).SetEase(Ease.OutBack);
        }
        // Longer than the 0.5 second drop, because WakeUp takes the chest's position at that
        // moment as the place its spring pulls to.
        Invoke(nameof(activateClicks), 0.8f);
    }

    void activateClicks()
    {
        canclick = true;
        chestbody?.WakeUp();
    }

    void DrawCount()
    {
        string n = clickcount.ToString("N0");
        if (clickcount1 != null) clickcount1.text = n;
        if (clickcount2 != null) clickcount2.text = n;
    }

    public void clickChest()
    {
        if (!canclick || !screenopen) return;
        bool reduced = ReducedFlashing;
        // Grows as the clicks run out: 75 to 99 over 25 clicks, 90 to 99 over 10. Volume thus
        // climbs from 0.4375 to 0.4975 in the longer run.
        int a = 100 - clickcount;
        if (clicksfx != null && clicksfx.clip != null)
        {
            clicksfx.Stop();
            clicksfx.pitch = 0.8f + (float)rng.NextDouble() * 0.4f;
            clicksfx.volume = 0.25f + 0.0025f * a;
            clicksfx.Play();
        }
        if (starburstgroup != null)
        {
            // Ends the previous click's fade, so quick clicks do not leave two tweens driving the
            // same alpha.
            Tween.Cancel(starburstgroup.gameObject);
            starburstgroup.alpha = reduced ? 0.05f : 0.65f;
            Tween.Alpha(starburstgroup.gameObject, 0f, reduced ? 0.02f : 0.08f);
        }
        if (clicknumber != null)
        {
            float pop = reduced ? 1.2f : 1.2f + 0.01f * a;
            Tween.Cancel(clicknumber);
            clicknumber.transform.localScale = new Vector3(pop, pop, 1f);
            Tween.Scale(clicknumber, Vector3.One, 0.15f).SetEase(Ease.OutQuint);
        }
        // Strength of the kick, capped at 1 once a reaches 72. Runs of 25 or 10 clicks start at
        // the cap; only a count above 28 begins softer.
        float s = Math.Min(0.014f * a, 1f);
        if (chestpanel != null)
        {
            Tween.Cancel(chestpanel);
            float turn = reduced ? s : 35f * s;
            chestpanel.transform.localScale = new Vector3(reduced ? 1f : 0.9f, reduced ? 1f : 0.9f, 1f);
            // A random tilt to either side, up to 35 degrees at full strength or 1 degree with
            // reduced flashing.
            chestpanel.transform.localEulerAngles = new Vector3(0, 0, (float)(rng.NextDouble() * 2 - 1) * turn);
            Tween.Scale(chestpanel, Vector3.One, 0.1f).SetEase(Ease.OutQuint);
            Tween.RotateZ(chestpanel, 0f, 0.1f).SetEase(Ease.OutQuint);
        }
        if (chest != null)
        {
            float big = reduced ? 5f : 7f;
            Tween.Cancel(chest);
            chest.transform.localScale = new Vector3(big, big, 1f);
            Tween.Scale(chest, new Vector3(ChestRestScale, ChestRestScale, 1f), 0.1f).SetEase(Ease.OutQuad);
        }
        if (chestbody != null)
        {
            int r1 = reduced ? rng.Next(-100, 100) : rng.Next(-2000, 2000);
            // Spin is replaced on each click, while AddForce adds to the velocity already there,
            // so fast clicks build up push but not spin.
            chestbody.angularVelocity = s * new Vector3(r1, rng.Next(-2000, 2000), rng.Next(-2000, 2000));
            int r4 = reduced ? rng.Next(-100, 100) : rng.Next(-1000, 1000);
            chestbody.AddForce(s * new Vector3(r4, rng.Next(-600, 600), 1000));
        }
        clickcount--;
        DrawCount();
        if (clickcount <= 0) finishClicks();
    }

    void finishClicks()
    {
        var save = GlobalVariables.localsave;
        // Changes the record in place, so it has to come before updateSavedGame for the new counts
        // to be written.
        if (save != null) ChestPrizes.ApplyBurst(unlock_location, save);
        SaverLoader.updateSavedGame();
        (tsc != null ? tsc.saveanim : csc?.ChestSaveIcon)?.animateSave();
        rescript?.stopRainbow();
        chestmusic?.Stop();
        PlayOnce(prizesfx);
        PlayOnce(airhorn);
        // Shuts out further clicks, so one opening advances the progression once.
        canclick = false;
        if (flasher != null)
        {
            if (flashersprite != null) flashersprite.color = ReducedFlashing ? new Color(0, 0, 0, 1) : Color.White;
            Tween.Cancel(flasher.gameObject);
            flasher.alpha = 1f;
            // Holds for 0.25 seconds, then fades over 5, covering the swap from chest to prize
            // below.
            Tween.Alpha(flasher.gameObject, 0f, 5f).SetDelay(0.25f).SetEase(Ease.InOutQuint);
        }
        prizepanel?.SetActive(true);
        chest?.SetActive(false);
        chestpanel?.SetActive(false);
        if (starburstgroup != null)
        {
            // Without this the last click's fade would carry the starburst back to 0 behind the
            // prize.
            Tween.Cancel(starburstgroup.gameObject);
            starburstgroup.alpha = 1f;
        }
        // Comes 3 seconds after the flash has fully faded at 5.25.
        Invoke(nameof(showOK), 8.25f);
    }

    void showOK()
    {
        // Runs before the button's null check, so achievements are checked even in a window
        // without one.
        foreach (var id in new[] { "COLOR_ONE", "COLOR_ALL", "SOUND_ONE", "SOUND_ALL" })
            if (!AchievementSetter.IsEarned(id)) AchievementSetter.checkCheevo(id);
        if (okbtn == null) return;
        okbtn.SetActive(true);
        okbtn.transform.localScale = new Vector3(1.75f, 1.75f, 1f);
        Tween.Scale(okbtn, Vector3.One, 0.2f).SetEase(Ease.OutBounce);
    }

    public void clickOK()
    {
        // The button is hidden further down, so a second click during the closing delay does
        // nothing.
        if (!screenopen || okbtn == null || !okbtn.activeSelf) return;
        PlayOnce(oksfx);
        if (csc != null) csc.hideDemonCanvas();
        else tsc?.doneWithChestScene();
        if (flasher != null)
        {
            Tween.Cancel(flasher.gameObject);
            flasher.alpha = 1f;
            Tween.Alpha(flasher.gameObject, 0f, 0.5f).SetEase(Ease.OutQuint);
        }
        okbtn.SetActive(false);
        chest?.SetActive(false);
        chestpanel?.SetActive(false);
        prizepanel?.SetActive(false);
        if (starburstgroup != null) Tween.Alpha(starburstgroup.gameObject, 0f, 0.3f);
        // Outlasts the 0.5 second flash and the 0.3 second starburst fade, so the backdrop goes
        // last.
        Invoke(nameof(closeScreen), 0.65f);
    }

    void closeScreen()
    {
        screenopen = false;
        backdrop?.SetActive(false);
    }

    static void PlayOnce(AudioSource s)
    {
        if (s == null || s.clip == null) return;
        // Stopping first makes a sound that is still playing start again from its beginning.
        s.Stop();
        s.Play();
    }
}

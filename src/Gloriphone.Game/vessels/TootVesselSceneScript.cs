/*
 * Runs the vessel room from its opening fade to the exit as a chain of timed calls and tweens over
 * fields that Start fills from the save record through VesselRoom. A click goes through
 * clickHatch, knockHatch and openHatch to popUpBaboon, which picks a dialogue node for playDiag.
 * While the donate button is held, Update drives DonateWhileHeld, which moves currency step by
 * step until hitDonateLimit; the chest phase later runs from startChestPhase through
 * openChestCanvas, and doneWithChestScene hands control back. Wallet and vessel counts live in
 * fields and are copied to the record only in openChestCanvas and returnToHome.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>The latch puzzle on the treble hatch: opened when a locked hatch is clicked, and unlocks the hatch when solved.</summary>
public interface IHatchLatchPanel
{
    void showHatchCanvas();
}

/// <summary>
/// The vessel scene: a room with a vessel that takes currency and a hatch behind which a keeper lives. Knocking
/// brings the keeper up to talk; holding the donate button pours currency into the vessel in steps; a full vessel
/// awakens, a chest rises out of it and opens into a prize, and the vessel empties. The keeper's dialogue is the
/// other part of this class; the scene's look is <see cref="TootVesselScene"/>.
/// </summary>
public sealed partial class TootVesselSceneScript : Component
{
    /// <summary>The room this scene shows when <see cref="GlobalVariables.tootscene"/> names neither.</summary>
    public bool bass_room;
    /// <summary>
    /// Chosen in Start before anything else; the currency, the limits, the keeper and the exit
    /// scene are read through it, so methods that use it must not run earlier.
    /// </summary>
    public VesselRoom room;

    public int numtoots;
    public int tootsdonated;
    public int maxtoots;
    /// <summary>
    /// Currency moved per step. DonateWhileHeld lowers it to what is left when the wallet holds
    /// less than one step, and it stays lowered.
    /// </summary>
    public int num_to_donate;
    public int rims_lit;

    /// <summary>
    /// Records only that the button is held; whether a step may happen is decided by readytodonate
    /// and the counts.
    /// </summary>
    public bool tootbtndown;
    /// <summary>
    /// Gate for donating: set 3 seconds after showTootStuff, and cleared by hideTootStuff and when
    /// the vessel fills.
    /// </summary>
    public bool readytodonate;
    public float donatetimer;
    public float donatelimit;
    public float maxdonatelimit = 0.07f;

    /// <summary>
    /// False from the moment the vessel fills until doneWithChestScene, so that the player cannot
    /// walk out in the middle of the awakening.
    /// </summary>
    public bool user_can_leave = true;
    /// <summary>The fade to the next scene has begun: leaving again is ignored.</summary>
    public bool leaving;

    public bool hatchunlocked;
    /// <summary>
    /// 0 while the hatch is shut, 1 once openHatch has run. Hover and knocking react only at 0.
    /// </summary>
    public int hatchstate;
    public int hatchknocks;
    public int knocks_required = 1;

    // ---- scene objects (set by the scene builder) ----
    public GameObject bab_obj, ham_bab_obj;
    public NewBaboonController bab_face, ham_bab_face;
    public BabbleController tombabble, benbabble;
    public GameObject hatchgroup, hatchlocked, hatchclosed, hatchopen;
    public CanvasGroup hatchhighlight;
    public CanvasGroup lightning;
    public GameObject fadepanel;
    public CanvasGroup tootstuff, veil;
    public GameObject donatebar, barfill;
    public TextLabel capacitytext, currencytext;
    public GameObject[] rimglows = new GameObject[3];
    public CanvasGroup rimgroup;
    public GameObject vessel;
    /// <summary>The liquid that shows how full the vessel is.</summary>
    public Sprite vesselfill;
    public GameObject backbtn;
    public CanvasGroup rainbowoverlay;
    public CanvasGroup flash1, flash2;
    public GameObject chestobj;
    public ParticleSystem noteparticles, glowparticles, donationparticles;
    public ChestOpening chestscript;
    /// <summary>
    /// May be null; clickHatch then refuses the click with a sound and a wobble instead of opening
    /// the panel.
    /// </summary>
    public IHatchLatchPanel lc;
    public SaveIconAnimator saveanim;
    /// <summary>The scene's sounds by index (see the room's sound table in <see cref="TootVesselScene"/>).</summary>
    public AudioSource[] sfx = new AudioSource[17];
    /// <summary>
    /// One is picked at random per donation step in the bass room; while the array is empty, those
    /// steps make no sound.
    /// </summary>
    public AudioClip[] farts = Array.Empty<AudioClip>();
    /// <summary>The back sound for a refused leave.</summary>
    public AudioSource refusesfx;

    /// <summary>Where the keeper waits below the hatch and where it stands when up (layout units in the hatch group).</summary>
    public const float KeeperDownY = -520f, KeeperUpY = 0f;
    public static readonly Vector3 HatchClosedScale = new(0.44f, 0.42f, 1f), HatchOpenScale = new(0.41f, 0.41f, 1f);
    public static readonly Vector3 VesselScale = new(0.87f, 0.87f, 1f);
    public const float BackButtonScale = 0.7f;
    /// <summary>Bar fill positions: the fill's x runs from −345 (empty) to 0 (full).</summary>
    public const float BarLength = 345f;
    /// <summary>
    /// Heights of the donation bar: where Start puts it, where showTootStuff slides it to, and
    /// where hideTootStuff sends it.
    /// </summary>
    public const float BarRestY = -140f, BarShownY = -12f, BarHiddenY = -2000f;

    /// <summary>Random numbers of the scene (hatch placement, knocks, donation sounds); tests may seed it.</summary>
    public static Random rng = new();

    /// <summary>
    /// Can be null. Readers then fall back to a fresh record whose changes are dropped, and writers
    /// check for null first.
    /// </summary>
    SavedCardCollection Save => GlobalVariables.localsave;
    static bool ReducedFlashing => GlobalVariables.localsettings?.acc_reduceflashing ?? false;
    public GameObject Keeper => room.bass ? ham_bab_obj : bab_obj;

    protected override void Start()
    {
        // 1. the room
        room = VesselRoom.For(GlobalVariables.tootscene, bass_room);
        maxtoots = room.maxtoots;
        num_to_donate = room.num_to_donate;
        var save = Save ?? new SavedCardCollection();
        numtoots = room.Currency(save);
        tootsdonated = room.Donated(save);
        int awakenings = room.Awakenings(save);
        Log.Write((room.bass ? "bass awakenings: " : "treb awakenings: ") + awakenings);
        // There are three rims, so the count stops there: 2 awakenings light two, 5 light three.
        rims_lit = Math.Min(awakenings, 3);
        babbler = room.bass ? benbabble : tombabble;
        bpc = room.bass ? ham_bab_face : bab_face;
        if (chestscript != null)
        {
            chestscript.unlock_location = room.chestLocation;
            chestscript.tsc = this;
        }

        // 2. a vessel is never loaded full
        if (tootsdonated >= maxtoots) tootsdonated = maxtoots - 1;

        // 3. the fade opens
        if (fadepanel != null)
        {
            fadepanel.SetActive(true);
            fadepanel.transform.localScale = new Vector3(2f, 2f, 1f);
            Tween.ScaleY(fadepanel, 0.001f, 0.5f).SetDelay(0.1f).SetEase(Ease.InOutQuart);
            // The fade waits 0.1 s and runs 0.5 s, so the panel goes off just after it ends at 0.6
            // s. returnToHome refuses while the panel is active, so hiding it is also what first
            // allows leaving.
            Invoke(nameof(hideFadePanel), 0.61f);
        }
        hideDialogueLayerAtOnce();

        // 4. the keepers wait below the hatch; a hatch that has met the player may be found elsewhere
        bab_obj?.SetActive(!room.bass);
        ham_bab_obj?.SetActive(room.bass);
        foreach (var k in new[] { bab_obj, ham_bab_obj })
            if (k != null) k.transform.localPosition = new Vector3(0, KeeperDownY, 0);
        if ((save.baboons_tootvessel_seen || save.baboons_bass_tootvessel_seen) && hatchgroup != null)
        {
            // The upper bound is exclusive, so the roll is 1 to 6: a 6 or a 5 moves the hatch, one
            // chance in six each, and 1 to 4 leave it where the scene builder put it.
            int roll = rng.Next(1, 7);
            if (roll == 6) PlaceHatch(HatchPlaceSix, 150f);
            else if (roll == 5) PlaceHatch(HatchPlaceFive, -53f);
        }

        // 5. the hatch
        knocks_required = 1;
        hatchstate = 0;
        hatchknocks = 0;
        ShowHatch(closed: true);
        if (hatchhighlight != null) hatchhighlight.alpha = 0.25f;
        if (lightning != null) lightning.alpha = 0f;
        sfx[7]?.Play();
        // only the treble hatch is sealed by the latches; the bass keeper opens to anyone who finds the room
        if (room.bass) { hatchunlocked = true; ShowHatch(closed: true); }
        else if (save.baboons_latch_unlocked) unlockHatch();
        else sfx[8]?.Play();

        // 6. the donation display
        if (donatebar != null) donatebar.transform.localPosition = new Vector3(0, BarRestY, 0);
        if (capacitytext != null) capacitytext.text = maxtoots.ToString("N0");
        if (tootstuff != null) tootstuff.alpha = 0f;
        if (veil != null) veil.alpha = 1f;
        // The timer limit starts at the field's own value, which tootBtnDown and
        // resetDonationStuff restore as well.
        donatelimit = maxdonatelimit;
        foreach (var g in rimglows) g?.SetActive(false);
        if (rimgroup != null) rimgroup.alpha = 0f;
        if (rainbowoverlay != null) rainbowoverlay.alpha = 0f;
        chestobj?.SetActive(false);
        flash1?.gameObject.SetActive(false);
        flash2?.gameObject.SetActive(false);
        if (vessel != null) vessel.transform.localScale = VesselScale;
        if (backbtn != null) backbtn.transform.localScale = new Vector3(BackButtonScale, BackButtonScale, 1f);
        StartDialogue();
        updateTootText();
        updateBar();
    }

    /// <summary>Where the hatch group may turn up on a later visit (layout units).</summary>
    public static readonly Vector2 HatchPlaceSix = new(-380, 180), HatchPlaceFive = new(-420, -120);

    void PlaceHatch(Vector2 at, float turn)
    {
        hatchgroup.transform.localPosition = new Vector3(at, 0);
        hatchgroup.transform.localEulerAngles = new Vector3(0, 0, turn);
    }

    void hideFadePanel() => fadepanel?.SetActive(false);

    protected override void Update()
    {
        UpdateDialogue(Time.deltaTime);
        // Leaving is handled before donating: a successful returnToHome releases the button, so no
        // step in the same frame can change the counts after they were saved.
        if (Input.GetKeyDown(KeyCode.Escape)) returnToHome();
        if (tootbtndown) DonateWhileHeld(Time.deltaTime);
    }

    // ---- displays ----

    public void updateTootText()
    {
        if (currencytext != null) currencytext.text = numtoots.ToString("N0") + room.currencyLabel;
    }

    /// <summary>Fraction of the vessel that is full.</summary>
    public float FillFraction => maxtoots > 0 ? Math.Clamp((float)tootsdonated / maxtoots, 0f, 1f) : 0f;

    /// <summary>
    /// Moves the fill along the bar and sets the liquid from the same fraction. At half full the x
    /// is 0.5 × 345 − 345 = −172.5. Call it after each change of tootsdonated, since nothing polls
    /// the value.
    /// </summary>
    public void updateBar()
    {
        if (barfill != null)
        {
            var p = barfill.transform.localPosition;
            barfill.transform.localPosition = new Vector3(FillFraction * BarLength - BarLength, p.Y, p.Z);
        }
        if (vesselfill != null) vesselfill.fillAmount = FillFraction;
    }

    /// <summary>
    /// Switches on the first rims_lit glows and fades the group in from nothing, so calling it
    /// again replays the fade. The cap here matters because doneWithChestScene assigns the raw
    /// awakening count.
    /// </summary>
    public void lightRims()
    {
        rims_lit = Math.Min(rims_lit, 3);
        for (int i = 0; i < rimglows.Length; i++) rimglows[i]?.SetActive(i < rims_lit);
        if (rimgroup != null)
        {
            rimgroup.alpha = 0f;
            Tween.Alpha(rimgroup.gameObject, 1f, 0.5f).SetEase(Ease.InOutQuart);
        }
    }

    public void showTootStuff()
    {
        lightRims();
        // Drops a call still pending from an earlier show, so that the 3 seconds count from this
        // one. The bar arrives at 2 + 0.65 = 2.65 s, shortly before donating is allowed.
        CancelInvoke(nameof(setReadyToDonate));
        Invoke(nameof(setReadyToDonate), 3f);
        if (donatebar != null) Tween.MoveLocalY(donatebar, BarShownY, 0.65f).SetDelay(2f).SetEase(Ease.OutQuart);
        FadeDisplay(true, 2f);
    }

    public void hideTootStuff()
    {
        lightRims();
        // Without this, a showTootStuff less than 3 seconds old would allow donating again after
        // the display has gone.
        CancelInvoke(nameof(setReadyToDonate));
        readytodonate = false;
        if (donatebar != null) Tween.MoveLocalY(donatebar, BarHiddenY, 0.65f).SetEase(Ease.OutQuart);
        FadeDisplay(false, 0f);
    }

    /// <summary>Rims lit, the display fading in and the veil out (bound to nothing; kept for the scene's tools).</summary>
    public void lightTootvesselDone()
    {
        lightRims();
        FadeDisplay(true, 0f);
    }

    /// <summary>
    /// The display and the veil fade in opposite directions with the same timing, so the vessel is
    /// unveiled as its figures appear.
    /// </summary>
    void FadeDisplay(bool shown, float delay)
    {
        if (tootstuff != null) Tween.Alpha(tootstuff.gameObject, shown ? 1f : 0f, 2f).SetDelay(delay).SetEase(Ease.InOutQuad);
        if (veil != null) Tween.Alpha(veil.gameObject, shown ? 0f : 1f, 2f).SetDelay(delay).SetEase(Ease.InOutQuad);
    }

    void setReadyToDonate() => readytodonate = true;

    // ---- the hatch ----

    public void mouseOverHatch()
    {
        if (hatchstate == 0 && hatchhighlight != null) Tween.Alpha(hatchhighlight.gameObject, 1f, 0.15f);
    }

    public void mouseOutHatch()
    {
        if (hatchstate == 0 && hatchhighlight != null) Tween.Alpha(hatchhighlight.gameObject, 0.25f, 0.15f);
    }

    public void clickHatch()
    {
        Log.Write("clicked latch");
        // Once the exit fade has begun, a click must not open the latch panel or call up the
        // keeper.
        if (leaving) return;
        if (!hatchunlocked)
        {
            if (lc != null) { lc.showHatchCanvas(); return; }
            Log.Write("The latch panel is not in this build; the hatch stays locked.");
            refusesfx?.Play();
            Wobble(hatchlocked);
            return;
        }
        knockHatch();
    }

    /// <summary>
    /// Counts a knock on a shut hatch and opens it when the count reaches knocks_required. With 1
    /// required, the first knock makes the count 1, which is not below 1, so the wobble is skipped
    /// and the hatch opens.
    /// </summary>
    public void knockHatch()
    {
        if (hatchstate != 0) return;
        hatchknocks++;
        if (hatchknocks < knocks_required)
        {
            Wobble(hatchclosed);
            PlayAt(0, 1f + (float)(rng.NextDouble() * 0.2 - 0.1));
            return;
        }
        openHatch();
    }

    void Wobble(GameObject hatch)
    {
        if (hatch == null) return;
        // Stops a wobble still running, so that quick clicks restart the motion instead of having
        // two tweens pull at the same hatch. The end values 0 and 0.42 match the rest pose that
        // ShowHatch sets.
        Tween.Cancel(hatch);
        hatch.transform.localEulerAngles = new Vector3(0, 0, rng.Next(-13, 13));
        Tween.RotateZ(hatch, 0f, 0.2f).SetEase(Ease.OutQuart);
        hatch.transform.localScale = new Vector3(0.44f, 0.62f, 1f);
        Tween.ScaleY(hatch, 0.42f, 0.2f).SetEase(Ease.OutQuart);
    }

    void openHatch()
    {
        // The lightning needs jumpscares on and reduced flashing off; the choice of sounds below
        // depends on jumpscares alone.
        if (GlobalVariables.jumpscares && !ReducedFlashing && lightning != null)
        {
            lightning.alpha = 1f;
            Tween.Alpha(lightning.gameObject, 0f, 0.4f).SetEase(Ease.InOutQuad);
        }
        // A hover tween may still be running towards 0.25 or 1; it is cancelled so that it cannot
        // overwrite the full highlight.
        if (hatchhighlight != null) { Tween.Cancel(hatchhighlight.gameObject); hatchhighlight.alpha = 1f; }
        hatchstate = 1;
        if (GlobalVariables.jumpscares) { PlayAt(1); PlayAt(10); }
        else { PlayAt(0); PlayAt(15); PlayAt(16); }
        // Must come before the stretch below, because ShowHatch resets the open hatch to its rest
        // scale and would undo the 0.8 width from which the bounce starts.
        ShowHatch(closed: false);
        if (hatchopen != null)
        {
            hatchopen.transform.localScale = new Vector3(0.8f, 0.41f, 1f);
            Tween.ScaleX(hatchopen, 0.41f, 0.25f).SetEase(Ease.OutBounce);
        }
        popUpBaboon();
    }

    public void closeHatch()
    {
        sfx[4]?.Stop();
        // Any required count up to 5 is met by the next knock, so a keeper who has been up before
        // comes at the first one.
        hatchknocks = 4;
        hatchstate = 0;
        ShowHatch(closed: true);
        if (hatchclosed != null)
        {
            hatchclosed.transform.localScale = new Vector3(0.44f, 0.72f, 1f);
            Tween.ScaleY(hatchclosed, 0.42f, 0.25f).SetEase(Ease.OutBounce);
        }
        if (hatchhighlight != null) hatchhighlight.alpha = 0.25f;
        PlayAt(0);
    }

    /// <summary>
    /// Shows one of three pictures: open, closed or locked. The last two are told apart by
    /// hatchunlocked, so set that flag first and call this again when it changes. The closed
    /// pictures also get their rest scale and angle back, which clears a half-finished wobble.
    /// </summary>
    void ShowHatch(bool closed)
    {
        hatchopen?.SetActive(!closed);
        hatchclosed?.SetActive(closed && hatchunlocked);
        hatchlocked?.SetActive(closed && !hatchunlocked);
        if (hatchopen != null && !closed) hatchopen.transform.localScale = HatchOpenScale;
        foreach (var h in new[] { hatchclosed, hatchlocked })
            if (h != null) { h.transform.localScale = HatchClosedScale; h.transform.localEulerAngles = Vector3.Zero; }
    }

    /// <summary>Unseals the hatch for good (the latch puzzle solved, or solved on an earlier visit).</summary>
    public void unlockHatch()
    {
        hatchunlocked = true;
        // Changes the record in memory only; this method does not write the save file.
        if (Save != null) Save.baboons_latch_unlocked = true;
        sfx[8]?.Stop();
        // Redraws only a shut hatch, because ShowHatch(closed: true) would hide one that stands
        // open.
        if (hatchstate == 0) ShowHatch(closed: true);
    }

    // ---- the keeper ----

    public void popUpBaboon()
    {
        var save = Save ?? new SavedCardCollection();
        // The opening node depends on the record, the room and whether the bass challenge was
        // failed. It is stored now and played by startKeeperTalk 2 seconds later, so diagindex
        // must not change in between.
        diagindex = KeeperDialogue.FirstNode(save, room.bass, bass_diag_challenge_failed, out bool loreStarted);
        if (loreStarted)
        {
            // A started lore thread is saved at once instead of waiting for the player to leave.
            saveanim?.animateSave();
            SaverLoader.updateSavedGame();
        }
        bpc?.makeBaboonFace("BabFaceEyesOpen");
        bpc?.mouthopen();
        var keeper = Keeper;
        if (keeper != null)
        {
            Tween.Cancel(keeper);
            Tween.MoveLocalY(keeper, KeeperUpY, 0.5f).SetEase(Ease.OutQuint);
        }
        PlayAt(2);
        Invoke(nameof(startKeeperTalk), 2f);
    }

    void startKeeperTalk()
    {
        playDiag();
        sfx[4]?.Play();
        Log.Write("4444444444444444");
    }

    public void popDownBaboon()
    {
        PlayAt(0);
        var keeper = Keeper;
        if (keeper != null) Tween.MoveLocalY(keeper, KeeperDownY, 0.5f).SetEase(Ease.OutQuint);
        if (subtitlegroup != null) Tween.Alpha(subtitlegroup.gameObject, 0f, 0.25f);
        // The keeper needs 0.5 s to drop out of sight, so the hatch shuts behind it after 1
        // second.
        Invoke(nameof(closeHatch), 1f);
    }

    // ---- donating ----

    public void tootBtnDown()
    {
        // Set even when nothing can be donated: a held button with an empty wallet must still
        // reach the refusal sound in DonateWhileHeld, and one pressed too early starts donating
        // once readytodonate turns true.
        tootbtndown = true;
        // The timer starts at its limit, so the first step falls on the next update instead of
        // after a full wait. Later steps start from 0: at 60 frames a second, 0.07 s is passed on
        // the fifth frame.
        donatetimer = donatelimit = maxdonatelimit;
        if (readytodonate && numtoots > 0 && tootsdonated < maxtoots)
        {
            SetEmission(glowparticles, 30f);
            SetEmission(donationparticles, 18f);
        }
    }

    public void tootBtnUp() => releaseDonateButton();

    public void releaseDonateButton()
    {
        tootbtndown = false;
        resetDonationStuff();
    }

    /// <summary>The release without clearing the held flag.</summary>
    public void resetDonationStuff()
    {
        donatetimer = 0f;
        donatelimit = maxdonatelimit;
        SetEmission(glowparticles, 0f);
        SetEmission(donationparticles, 0f);
    }

    /// <summary>
    /// A rate of 0 ends the emission but leaves the system playing; a positive rate also starts it
    /// if it is idle.
    /// </summary>
    static void SetEmission(ParticleSystem ps, float rate)
    {
        if (ps == null) return;
        ps.rateOverTime = rate;
        if (rate > 0 && !ps.isPlaying) ps.Play();
    }

    /// <summary>
    /// Three cases: enough for a step, less than a step, and nothing left. With 25 in the wallet
    /// and steps of 10 it pays 10, 10, then lowers the step to 5 and pays that; at 0 it plays the
    /// refusal sound and releases the button, so the sound comes once per press.
    /// </summary>
    void DonateWhileHeld(float dt)
    {
        if (numtoots >= num_to_donate && numtoots > 0)
        {
            if (!readytodonate) return;
            if (tootsdonated >= maxtoots) { releaseDonateButton(); return; }
            StepTimer(dt);
        }
        else if (numtoots > 0 && numtoots < num_to_donate && readytodonate)
        {
            num_to_donate = numtoots;
            StepTimer(dt);
        }
        else if (numtoots == 0 && readytodonate)
        {
            PlayAt(9);
            releaseDonateButton();
        }
    }

    void StepTimer(float dt)
    {
        donatetimer += dt;
        if (donatetimer > donatelimit) donateToots();
    }

    /// <summary>
    /// Makes one step without checking the wallet or the gate; the caller must see to it that
    /// num_to_donate is no more than numtoots, as DonateWhileHeld does.
    /// </summary>
    public void donateToots()
    {
        int step = num_to_donate;
        if (room.bass)
        {
            if (farts.Length > 0 && sfx[5] != null)
            {
                sfx[5].clip = farts[rng.Next(farts.Length)];
                // The random number runs from −50 to 99, so the pitch lies between 0.7 and about
                // 1.59. The clip has to be set first, because PlayAt plays whatever the source
                // holds.
                PlayAt(5, 1f + 0.006f * rng.Next(-50, 100));
            }
        }
        else PlayAt(5);
        Log.Write("DONATING " + step);
        tootsdonated += step;
        if (tootsdonated < maxtoots)
        {
            if (vessel != null)
            {
                vessel.transform.localScale = new Vector3(0.89f, 0.89f, 1f);
                Tween.Scale(vessel, VesselScale, 0.06f);
            }
        }
        else
        {
            hitDonateLimit();
            // The last step may pass the limit, so the count is brought back to it before the bar
            // is drawn.
            tootsdonated = maxtoots;
        }
        donationparticles?.Emit(2);
        donatetimer = 0f;
        numtoots -= step;
        updateBar();
        updateTootText();
    }

    /// <summary>
    /// Starts the awakening: shuts off leaving and donating, then lets the rainbow and the sound
    /// run for 4 seconds before the keeper speaks. Clearing readytodonate here stops further steps
    /// even if the button stays held.
    /// </summary>
    public void hitDonateLimit()
    {
        user_can_leave = false;
        if (backbtn != null) Tween.Scale(backbtn, new Vector3(0.0001f, 0.0001f, 1f), 0.5f).SetEase(Ease.InQuart);
        sfx[4]?.Stop();
        PlayAt(14);
        if (rainbowoverlay != null) Tween.Alpha(rainbowoverlay.gameObject, 0.85f, 2f);
        SetEmission(glowparticles, 0f);
        SetEmission(donationparticles, 0f);
        readytodonate = false;
        Invoke(nameof(playFullDiag), 4f);
        Log.Write("6666666666666666666666");
    }

    void playFullDiag()
    {
        diagindex = 2000;
        playDiag();
    }

    // ---- the chest ----

    public void startChestPhase()
    {
        PlayAt(room.bass ? 12 : 11);
        if (noteparticles != null)
        {
            noteparticles.startColor = room.noteColour;
            noteparticles.rateOverTime = 40f;
            if (!noteparticles.isPlaying) noteparticles.Play();
            // The notes pour at the full rate for 1 second and then thin out to none by the third.
            Tween.Value(noteparticles.gameObject, 40f, 0f, 2f, v => noteparticles.rateOverTime = v).SetDelay(1f);
        }
        if (vessel != null)
        {
            Tween.ScaleX(vessel, 1.25f, 0.5f).SetEase(Ease.OutQuint);
            // The delay lets the 0.5 s stretch finish first, so that the two tweens do not fight
            // over the same axis.
            Tween.ScaleX(vessel, VesselScale.X, 0.5f).SetDelay(0.55f).SetEase(Ease.InQuart);
        }
        // The chest's tweens follow one clock: it pops up within 0.9 s, from 1 to 4 s glides to
        // the hover point while turning twice, and from 4.1 to 4.6 s flies off. The sound at 4 s
        // and openChestCanvas at 5.25 s are timed to this, so change the delays together.
        if (chestobj != null)
        {
            chestobj.SetActive(true);
            chestobj.transform.localPosition = new Vector3(ChestRise, 0);
            chestobj.transform.localEulerAngles = Vector3.Zero;
            chestobj.transform.localScale = new Vector3(0.001f, 0.001f, 1f);
            Tween.Scale(chestobj, Vector3.One, 0.9f).SetEase(Ease.OutBounce);
            Tween.MoveLocal(chestobj, new Vector3(ChestHover, 0), 3f).SetDelay(1f).SetEase(Ease.InOutQuint);
            Tween.SpinBy(chestobj, 720f, 3f, Vector3.UnitY).SetDelay(1f).SetEase(Ease.InOutQuint);
            // flies at the player: larger and up, as if it left the room
            Tween.MoveLocal(chestobj, new Vector3(ChestFly, 0), 0.5f).SetDelay(4.1f).SetEase(Ease.InQuint);
            Tween.Scale(chestobj, new Vector3(3.5f, 3.5f, 1f), 0.5f).SetDelay(4.1f).SetEase(Ease.InQuint);
        }
        Invoke(nameof(playChestRise), 4f);
        if (!ReducedFlashing)
        {
            foreach (var (f, t) in new[] { (flash1, 5f), (flash2, 4f) })
            {
                if (f == null) continue;
                f.gameObject.SetActive(true);
                f.alpha = 1f;
                Tween.Alpha(f.gameObject, 0f, t).SetEase(Ease.InOutQuad);
            }
        }
        Invoke(nameof(openChestCanvas), 5.25f);
    }

    /// <summary>Where the chest shows, where it hovers while it spins, and where it flies off to (layout units of the room).</summary>
    public static readonly Vector2 ChestRise = new(430, 260), ChestHover = new(0, -40), ChestFly = new(0, 160);

    void playChestRise() => PlayAt(13);

    public void openChestCanvas()
    {
        // Emptied before the bar is redrawn and the record is filled, since both read this field.
        tootsdonated = 0;
        updateBar();
        chestobj?.SetActive(false);
        flash1?.gameObject.SetActive(false);
        flash2?.gameObject.SetActive(false);
        // The chest writes the whole record when it bursts: the currency paid and the emptied vessel go with it,
        // or closing the game before leaving would keep the awakening and give the payment back.
        if (Save != null)
        {
            room.SetCurrency(Save, numtoots);
            room.SetDonated(Save, tootsdonated);
        }
        chestscript?.startUnlockAnim();
    }

    public void doneWithChestScene()
    {
        if (backbtn != null) Tween.Scale(backbtn, new Vector3(BackButtonScale, BackButtonScale, 1f), 0.5f).SetEase(Ease.OutQuart);
        user_can_leave = true;
        // Read again from the record so that an awakening counted there during the chest scene
        // shows on the rims; without a record the old number stays.
        rims_lit = Save != null ? room.Awakenings(Save) : rims_lit;
        lightRims();
        if (rainbowoverlay != null) Tween.Alpha(rainbowoverlay.gameObject, 0f, 4f).SetEase(Ease.InQuart);
        Invoke(nameof(babTalkAfterChest), 1f);
    }

    /// <summary>
    /// Picks the keeper's next node from the room's awakenings. Both rooms turn at the same count
    /// although the tests differ: 13 keeps the donation display and gives 5000 or 3000, while 14
    /// hides it and gives 6000 or 4000.
    /// </summary>
    void babTalkAfterChest()
    {
        var save = Save ?? new SavedCardCollection();
        if (room.bass)
        {
            if (save.progression_bass_awakenings > 13) { hideTootStuff(); diagindex = 6000; }
            else diagindex = 5000;
        }
        else
        {
            if (save.progression_treble_awakenings < 14) diagindex = 3000;
            else { hideTootStuff(); diagindex = 4000; }
        }
        playDiag();
        Log.Write("555555555555555");
    }

    // ---- leaving ----

    public void returnToHome()
    {
        // Refuses during the awakening, after a first successful call, and while the fade panel is
        // active.
        if (!user_can_leave || leaving || (fadepanel != null && fadepanel.activeSelf)) return;
        // Checked before anything changes, so that after a refusal the room is still playable.
        if (!SceneManager.IsRegistered(room.exitScene))
        {
            Log.Write("Scene '" + room.exitScene + "' is not in this build; the vessel room stays.");
            refusesfx?.Play();
            return;
        }
        leaving = true;
        releaseDonateButton();
        if (Save != null)
        {
            room.SetCurrency(Save, numtoots);
            room.SetDonated(Save, tootsdonated);
            SaverLoader.updateSavedGame();
            saveanim?.animateSave();
        }
        PlayAt(3);
        PlayAt(6);
        sfx[4]?.Stop();
        sfx[7]?.Stop();
        sfx[8]?.Stop();
        if (fadepanel != null)
        {
            // Ends any tween left from the opening fade, which would otherwise pull the panel open
            // while it closes.
            Tween.Cancel(fadepanel);
            fadepanel.SetActive(true);
            fadepanel.transform.localScale = new Vector3(2f, 0.001f, 1f);
            Tween.ScaleY(fadepanel, 2f, 0.35f).SetEase(Ease.InQuart);
        }
        // The panel covers the room in 0.35 s; the rest of the 3 seconds leaves time for the exit
        // sounds.
        Invoke(nameof(loadExitScene), 3f);
    }

    void loadExitScene()
    {
        // Clears the running tweens first, since their targets belong to the scene about to be
        // replaced.
        Tween.CancelAll();
        SceneManager.LoadScene(room.exitScene);
    }

    // ---- sounds ----

    void PlayAt(int index, float pitch = 1f)
    {
        // An index out of range, an empty slot or a source without a clip is passed over silently,
        // so a missing sound never stops the scene. A playing source restarts, and the pitch is
        // set on each call so that an earlier random pitch does not linger.
        var s = index >= 0 && index < sfx.Length ? sfx[index] : null;
        if (s == null || s.clip == null) return;
        s.Stop();
        s.pitch = pitch;
        s.Play();
    }
}

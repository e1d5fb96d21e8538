/*
 * Runs the scene where a player browses a card collection, views a card large and spends currency
 * on it. Start prepares the props and sound, then loadCollection takes the saved arrays and builds
 * the grid that setGridSprites paints. Pointer calls arrive through mouseOverGridCard, clickCard
 * and clickGenericBtn, and screenstate decides whether they are accepted: clickCard moves it from
 * 1 to 2 and closeLargeCard moves it back. Update runs the timers, the Escape key and the motion
 * of the large view. Changed statuses and currencies go to the save record through
 * tryToSaveCollection, and leaving runs from clickBack to loadHome.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// A window that can open over the card scene and, while it shows, keeps the grid from being hovered or clicked
/// (the prize chest that the demon's rewards come in).
/// </summary>
public interface ICardSceneWindow
{
    bool screenopen { get; }
}

/// <summary>
/// The card collection scene: the grid of the 50 cards, the large-card view with its turd and build buttons, the
/// secret knocks, the candle, the music layers, saving and leaving; the sack purchase is the other part of this
/// class. The controller owns every piece of state; <see cref="GridCardScript"/>, <see cref="GenericBtnScript"/>
/// and <see cref="CardOpeningScript"/> only relay the pointer. What the scene looks like is <see cref="CardScene"/>.
/// </summary>
public sealed partial class CardSceneController : Component
{
    // ---- the collection (the save record's arrays, by reference; the currencies are copies) ----
    public int[] cardstatus = new int[100];
    public int[] demonask = new int[3];
    /// <summary>
    /// With a save loaded, edits to these two numbers stay in the scene until tryToSaveCollection
    /// hands them over, whereas an edit to cardstatus or demonask changes the loaded save record at
    /// once.
    /// </summary>
    public int currency_toots, currency_turds;

    // ---- phase ----
    /// <summary>1 browsing, 2 a card shown large, 4 dealt cards may be turned, 5 the sack waits, 99 busy, 999 purchase transition.</summary>
    public int screenstate = 1;
    /// <summary>
    /// Zero-based id of the card last opened. Closing the large view does not clear it, so it means
    /// something only while a card is zoomed; the labels show it plus one.
    /// </summary>
    public int zoomedcard;
    public bool clicked_back;
    /// <summary>
    /// Set to zero both when a card is opened and when it is closed, so knocks cannot carry over
    /// from one card to the next.
    /// </summary>
    public int secretknocks;
    /// <summary>
    /// Seconds until a secret card shakes. It runs down only while browsing with the demon hidden,
    /// so time in the large view does not count.
    /// </summary>
    public float shakecount;
    public float demonsummon;
    public int num_demon_summon;
    public bool confirmcanvasopen;
    /// <summary>What the dialog's OK does: "buypack", "turdfinal", "turdmulti", "buildcard" or "".</summary>
    public string confirmationaction = "";
    public int numcards_turded;

    // ---- grid bookkeeping ----
    public int cardsperrow = 10;
    public float cardxspacing = 1.2f, cardyspacing = 1.68f;
    public int cardcounter, cardxcounter, cardycounter;
    /// <summary>
    /// These three arrays run in parallel, indexed by card id. Their entries stay null when
    /// buildGrid has no parent or template, which is why readers check for null.
    /// </summary>
    public GameObject[] gridcards = new GameObject[CardCatalogue.Count];
    public Sprite[] gridsprites = new Sprite[CardCatalogue.Count];
    public GridCardScript[] gridscripts = new GridCardScript[CardCatalogue.Count];
    /// <summary>
    /// Largest horizontal pointer offset from the screen centre that tilts the card, as a fraction
    /// of the screen width.
    /// </summary>
    public float maxmousepos = 0.5f;

    // ---- scene objects (set by the builder) ----
    public Transform gridparent;
    /// <summary>Makes one grid card under the grid parent (the grid card template).</summary>
    public Func<Transform, GridCardScript> gridcardtemplate;
    public GameObject fadepanel;
    public GameObject bgdots, bgwave, bgredwave, scenetitle;
    public GameObject demonbutton, candlespark;
    /// <summary>The demon's canvas (see DemonSceneOps.cs); without one the candle's summons go unanswered.</summary>
    public GameObject demoncanvas;
    /// <summary>The chest window that shows the demon's rewards, when the scene has one.</summary>
    public ICardSceneWindow unlockwindowscript;
    public SaveIconAnimator saveanim;

    // the large-card view
    public GameObject largecardview;
    /// <summary>The large card's holder (moved when turding and building) and the card itself (scaled and tilted).</summary>
    public GameObject largecardholder, largecard;
    public CanvasGroup largecardgroup;
    public Sprite largecardsprite;
    public GameObject largecardshine;
    public TextLabel largecardnumber, largecardname;
    public GameObject largecardpanel;
    public CanvasGroup largecardpanelgroup;
    public TextLabel ownershiptext, largecardtitle;
    public GameObject bgdisc1, bgdisc2, blackbackdrop;
    public ParticleSystem sparkles1, sparkles2;
    public CanvasGroup whiteflash;
    public ParticleSystem[] turdparts = Array.Empty<ParticleSystem>();
    public ParticleSystem[] buildparts = Array.Empty<ParticleSystem>();
    public ParticleSystem buildburst;
    public Sprite buildglow;

    // currencies
    public CanvasGroup currencycanvas;
    public TextLabel toottext, turdtext, affordtext;

    // ---- sounds ----
    public AudioSource sfxsource, knocksource, shakesource;
    public AudioSource bgmus1, bgmus2, bgmus3;
    /// <summary>0 dialog opens, cancel, refused knock, purchase counter; 1 back, close, plain OK; 2 opened, confirm; 3 build; 4 turd; 5 leaving.</summary>
    public AudioClip[] sfx_buttons = new AudioClip[6];
    public AudioClip[] candlesfx = new AudioClip[2];
    public AudioClip[] secretsfx = new AudioClip[1];
    public AudioClip[] sfx_shakecard = new AudioClip[2];
    public AudioClip sfx_summoning;

    /// <summary>The generator behind every draw of the scene (cards, payouts, shakes); tests may seed it.</summary>
    public Random rng = new();

    public const float MainVolume = 1f, LayerVolume = 0.3f;
    /// <summary>Cards the player must have ever owned before the candle shows.</summary>
    public const int CandleThreshold = 12;

    /// <summary>
    /// Missing settings count as full effects, so the scene also runs before settings are loaded.
    /// </summary>
    bool ReducedFlashing => GlobalVariables.localsettings?.acc_reduceflashing ?? false;
    bool DemonShowing => demoncanvas != null && demoncanvas.activeSelf;
    bool ChestOpen => unlockwindowscript != null && unlockwindowscript.screenopen;

    int RandomRange(int min, int maxExclusive) => rng.Next(min, maxExclusive);

    protected override void Start()
    {
        shakecount = RandomRange(4, 10);
        // Gives 5 to 9, since RandomRange leaves out its upper bound: 1 to 5, plus 4.
        num_demon_summon = RandomRange(1, 6) + 4;

        if (fadepanel != null)
        {
            fadepanel.SetActive(true);
            fadepanel.transform.localScale = new Vector3(2, 2, 1);
            Tween.ScaleY(fadepanel, 0.001f, 0.5f).SetEase(Ease.InQuart);
            // The delay matches the half-second shrink above, so the panel goes once it is flat.
            // closeFadePanel cancels this call when the player leaves early.
            Invoke(nameof(hideFadePanel), 0.5f);
        }

        if (bgdots != null) Tween.MoveLocalY(bgdots, -352f, 0.5f).SetRepeat();
        if (bgwave != null) Tween.MoveLocalY(bgwave, 43.75f, 2f).SetRepeat();
        if (bgredwave != null) Tween.MoveLocal(bgredwave, new Vector3(383f, 212.8f, 0), 4f).SetRepeat();
        if (scenetitle != null) Tween.Scale(scenetitle, 1.03f, 1f).SetEase(Ease.InBounce).SetPingPong();

        if (bgmus1 != null) { bgmus1.volume = MainVolume; if (bgmus1.clip != null) bgmus1.Play(); }
        // The second layer starts here silently together with the first, and fadeMus later changes
        // only its volume, so opening a card does not restart the music.
        if (bgmus2 != null) { bgmus2.volume = 0f; if (bgmus2.clip != null) bgmus2.Play(); }

        resetPurchaseObjects();
        if (largecard != null)
        {
            largecard.transform.localScale = new Vector3(0.0001f, 0.0001f, 0.0001f);
            if (largecardsprite != null) largecardsprite.color = new Color(1, 1, 1, 0);
            largecardshine?.SetActive(false);
        }
        largecardpanel?.SetActive(false);
        largecardview?.SetActive(false);
        // This has to come before the welcome dialog at the end of Start, which it would otherwise
        // hide again.
        hideConfirmationCanvas();
        demoncanvas?.SetActive(false);

        loadCollection();

        var save = GlobalVariables.localsave;
        if (save != null && save.first_time_in_cards)
        {
            // The flag is cleared before the dialog opens, so entering the scene again with this
            // save does not repeat the welcome.
            save.first_time_in_cards = false;
            SaverLoader.updateSavedGame();
            saveanim?.animateSave();
            showConfirmationCanvas(WelcomeText, "", false, true, false);
        }
    }

    public const string WelcomeText = "欢迎！玩游戏赚取长号币，然后将它们用于长号手卡！你能收集全部50个吗？";

    public void hideFadePanel() => fadepanel?.SetActive(false);

    void loadCollection()
    {
        // With no save loaded, the zero-filled arrays and zero currencies from the field
        // initialisers stay in use and the grid is still built.
        var save = GlobalVariables.localsave;
        if (save != null)
        {
            // A short array is replaced inside the save record first, so that cardstatus below
            // refers to the record's own array. One of length 30 becomes 100 long, with entries 0
            // to 29 kept and the rest 0, meaning not yet owned.
            if (save.cardcollectionstatus == null || save.cardcollectionstatus.Length < CardCatalogue.Count) save.cardcollectionstatus = Grow(save.cardcollectionstatus, 100);
            if (save.demonask == null || save.demonask.Length < 3) save.demonask = Grow(save.demonask, 3);
            cardstatus = save.cardcollectionstatus;
            demonask = save.demonask;
            currency_toots = save.currency_toots;
            currency_turds = save.currency_turds;
        }
        int count = CardRules.CountEverOwned(cardstatus);
        if (count >= CandleThreshold) Log.Write("Player has " + count + " cards (>=12). SHOWING candle button.");
        else Log.Write("Player has " + count + " cards (<12). Hiding candle button.");
        demonbutton?.SetActive(count >= CandleThreshold);
        buildGrid();
        setGridSprites();
        setTootsAndTurds();
    }

    /// <summary>
    /// Returns a new array of the given length, zero-filled past the copied values. Null gives all
    /// zeros, and a longer input would be cut to the length.
    /// </summary>
    static int[] Grow(int[] a, int length)
    {
        var b = new int[length];
        if (a != null) Array.Copy(a, b, Math.Min(a.Length, length));
        return b;
    }

    // ---- the grid ----

    void buildGrid()
    {
        if (gridparent == null || gridcardtemplate == null) return;
        cardcounter = cardxcounter = cardycounter = 0;
        for (int i = 0; i < CardCatalogue.Count; i++)
        {
            var script = gridcardtemplate(gridparent);
            var go = script.gameObject;
            // Rows fill from left to right and go down. Card 23 is in column 3 of row 2 with ten
            // cards per row, so it sits at x = 3.6 and y = -3.36.
            go.transform.localPosition = new Vector3(cardxspacing * cardxcounter, -cardyspacing * cardycounter, 0);
            go.transform.localScale = new Vector3(0.01f, 0.01f, 1);
            // Delays grow by 0.015 s per card, so the grid pops up as a wave; card 49 starts at
            // 0.735 s and is full size just before one second.
            Tween.Scale(go, Vector3.One, 0.25f).SetDelay(0.015f * i).SetEase(Ease.OutQuad);
            script.myindex = i;
            script.controller = this;
            gridcards[i] = go;
            gridsprites[i] = script.picture;
            gridscripts[i] = script;
            cardcounter++;
            if (++cardxcounter >= cardsperrow) { cardxcounter = 0; cardycounter++; }
        }
        gridparent.localPosition = new Vector3(-7.75f, 2.85f, 0);
    }

    /// <summary>Redraws every grid card from <see cref="cardstatus"/>.</summary>
    public void setGridSprites()
    {
        for (int i = 0; i < CardCatalogue.Count; i++)
        {
            var script = gridscripts[i];
            if (script == null) continue;
            int n = cardstatus[i];
            // The circle is reset first because it is set again only from two copies up. Without
            // this, a card going from two copies to one would keep its old circle.
            script.setCircle(0);
            script.ShowStatus(n);
            script.setPenta();
            if (n >= 2) script.setCircle(n);
        }
    }

    public void mouseOverGridCard(int index, bool entering)
    {
        if (index < 0 || index >= CardCatalogue.Count || gridcards[index] == null) return;
        var go = gridcards[index];
        if (entering)
        {
            // Only entering is checked against the phase and the windows. Leaving goes through in
            // any phase, so a card enlarged before a dialog opened can still shrink back.
            if (screenstate != 1 || confirmcanvasopen || ChestOpen) return;
            Tween.Scale(go, new Vector3(1.1f, 1.1f, 1), 0.06f).SetEase(Ease.OutQuad);
            Tween.RotateZ(go, 5f, 0.06f).SetEase(Ease.OutQuad);
        }
        else
        {
            Tween.Scale(go, Vector3.One, 0.06f).SetEase(Ease.OutQuad);
            Tween.RotateZ(go, 0f, 0.06f).SetEase(Ease.OutQuad);
        }
    }

    // ---- currencies ----

    public void setTootsAndTurds()
    {
        if (affordtext != null) affordtext.text = CardRules.AffordLine(currency_toots);
        if (toottext != null) toottext.text = CardRules.TootsText(currency_toots);
        if (turdtext != null) turdtext.text = CardRules.TurdsText(currency_turds);
    }

    // ---- the large card ----

    public void clickCard(int id)
    {
        // A click counts only while browsing with no dialog, demon or chest in front. clicked_back
        // also refuses it during the second between leaving and loading the next scene, when
        // screenstate is still 1.
        if (screenstate != 1 || confirmcanvasopen || DemonShowing || ChestOpen || clicked_back) return;
        if (id < 0 || id >= CardCatalogue.Count) return;
        playButton(2);
        fadeMus(0, false);
        fadeMus(1, true);
        screenstate = 2;
        zoomedcard = id;
        secretknocks = 0;
        var grid = gridcards[id];
        if (grid != null)
        {
            // A hover tween still running would overwrite the scale and angle set below, so it is
            // cancelled first.
            Tween.Cancel(grid);
            grid.transform.localScale = Vector3.One;
            grid.transform.localEulerAngles = Vector3.Zero;
        }

        largecardview?.SetActive(true);
        // closeLargeCard switched this off for its fade, so a reopened view must claim the pointer
        // again.
        SetViewTakesPointer(true);
        if (largecard != null) Tween.Cancel(largecard);
        // Reads zoomedcard, so that field must already hold the new id.
        drawLargeCard();
        largecardpanel?.SetActive(true);
        if (largecardpanelgroup != null) { Tween.Cancel(largecardpanelgroup.gameObject); largecardpanelgroup.alpha = 1f; }
        if (!ReducedFlashing && sparkles1 != null) { sparkles1.Clear(); sparkles1.Play(); }
        if (sparkles2 != null) { sparkles2.Clear(); sparkles2.Play(); }
        if (largecard != null)
        {
            // Under reduced flashing the card grows from 90% of its size rather than springing up
            // from almost nothing.
            float from = ReducedFlashing ? 0.9f : 0.001f;
            largecard.transform.localScale = new Vector3(from, from, 1);
            largecard.transform.localEulerAngles = Vector3.Zero;
            Tween.Scale(largecard, Vector3.One, 0.5f).SetEase(Ease.OutQuint);
        }
        if (largecardholder != null) { Tween.Cancel(largecardholder); largecardholder.transform.localPosition = Vector3.Zero; }
        FadeTo(bgdisc1, 0.5f, 0.5f);
        FadeTo(bgdisc2, 0.5f, 0.5f);
        FadeTo(blackbackdrop, 1f, 0.5f);
        if (ownershiptext != null) ownershiptext.text = CardRules.OwnershipLine(cardstatus[id]);
    }

    static void FadeTo(GameObject go, float alpha, float time)
    {
        if (go == null) return;
        Tween.Alpha(go, alpha, time);
    }

    /// <summary>Puts the zoomed card's picture, colour, alpha, shine, number and name on the large card.</summary>
    void drawLargeCard(float? neverOwnedAlpha = null, float? noneLeftAlpha = null)
    {
        // The status is a copy count with a sign: above 0 is the number held, 0 means never owned,
        // and below 0 means owned once but none left.
        int n = cardstatus[zoomedcard];
        float alpha;
        if (n == 0)
        {
            if (largecardsprite != null) { largecardsprite.texture = CardArt.BlankLarge(); largecardsprite.color = new Color(0, 0, 0, 0.15f); }
            alpha = neverOwnedAlpha ?? 0.75f;
            largecardshine?.SetActive(false);
        }
        else
        {
            if (largecardsprite != null) { largecardsprite.texture = CardArt.Large(zoomedcard); largecardsprite.color = Color.White; }
            // The fallback belongs to the negative case alone: a status of 2 gives 1, while -1
            // gives noneLeftAlpha or, if that is null, 0.1.
            alpha = n > 0 ? 1f : noneLeftAlpha ?? 0.1f;
            largecardshine?.SetActive(n > 0);
        }
        if (largecardgroup != null) Tween.Alpha(largecardgroup.gameObject, alpha, 0.01f);
        if (largecardnumber != null) largecardnumber.text = n != 0 ? (zoomedcard + 1).ToString() : "";
        if (largecardname != null) largecardname.text = n != 0 ? CardCatalogue.Name(zoomedcard) : "";
        // An unowned card hides its name but keeps its number here, unlike the two labels above:
        // id 4 reads "#5  ？？？".
        if (largecardtitle != null) largecardtitle.text = n != 0 ? "#" + (zoomedcard + 1) + "  " + CardCatalogue.Name(zoomedcard) : "#" + (zoomedcard + 1) + "  ？？？";
    }

    public void clickGenericBtn(int whichbtn)
    {
        // The phase check also absorbs a second click on close, since closeLargeCard has by then
        // set screenstate back to 1.
        if (screenstate != 2 || confirmcanvasopen) return;
        switch (whichbtn)
        {
            case 0: closeLargeCard(); break;
            case 1: askToTurd(); break;
            case 2: askToBuild(); break;
        }
    }

    public void clickCloseButton() => clickGenericBtn(0);
    public void clickTurdButton() => clickGenericBtn(1);
    public void clickBuyCard() => clickGenericBtn(2);

    void closeLargeCard()
    {
        playButton(1);
        fadeMus(0, true);
        fadeMus(1, false);
        if (ownershiptext != null) ownershiptext.text = "";
        largecardpanel?.SetActive(false);
        // fading out, the view no longer stands between the pointer and the grid
        SetViewTakesPointer(false);
        // Browsing resumes at once while the view is still fading, so another card can be opened
        // before the half second is over.
        screenstate = 1;
        secretknocks = 0;
        if (largecard != null)
        {
            Tween.Cancel(largecard);
            Tween.Scale(largecard, new Vector3(0.0001f, 0.0001f, 1), 0.15f).SetEase(Ease.InQuint);
        }
        if (largecardgroup != null) Tween.Alpha(largecardgroup.gameObject, 0f, 0.15f).SetEase(Ease.InQuint);
        FadeTo(bgdisc1, 0f, 0.5f);
        FadeTo(bgdisc2, 0f, 0.5f);
        FadeTo(blackbackdrop, 0f, 0.5f);
        // Waits for the longest fade, the 0.5 s of the discs and the backdrop; the card itself is
        // gone after 0.15 s.
        Invoke(nameof(hideLargeCardView), 0.5f);
    }

    void SetViewTakesPointer(bool takes)
    {
        var group = largecardview?.GetComponent<CanvasGroup>();
        if (group != null) group.blocksRaycasts = takes;
    }

    /// <summary>Takes the faded-out view away so it stops catching the pointer; a card zoomed again meanwhile keeps it.</summary>
    public void hideLargeCardView()
    {
        if (screenstate == 1) largecardview?.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (CardArt.PendingCount > 0) foreach (var (id, width) in CardArt.DrawPending(ArtBudgetSeconds)) artReady(id, width);
        FaceDealtCards();
        if (demonsummon > 0f) demonsummon = MathF.Max(0f, demonsummon - dt);

        // This test comes before the large-card one, so the Escape press that closes a card cannot
        // also leave the scene in the same frame.
        if (screenstate == 1 && !DemonShowing)
        {
            if (Input.GetKeyDown(KeyCode.Escape)) clickBack();
            shakecount -= dt;
            if (shakecount <= 0f)
            {
                shakecount = RandomRange(7, 13);
                shakeSecretCard();
            }
        }
        if (screenstate == 2)
        {
            // Returning here keeps the tilt below from turning a card that has just begun to
            // shrink away.
            if (Input.GetKeyDown(KeyCode.Escape) && !confirmcanvasopen) { clickGenericBtn(0); return; }
            SpinDiscs(dt);
            TiltLargeCard();
        }
        else if (screenstate == 99) SpinDiscs(dt);
    }

    /// <summary>Time each frame may spend drawing card pictures that are not drawn yet.</summary>
    public const double ArtBudgetSeconds = 0.006;

    /// <summary>
    /// Puts a newly drawn picture on whatever shows that card: the grid card for the small width,
    /// the bought cards for the large one. The loop has no early exit, so duplicates in one
    /// purchase are both updated.
    /// </summary>
    void artReady(int id, int width)
    {
        if (width == CardArt.GridWidth && gridscripts[id] != null) gridscripts[id].ShowStatus(cardstatus[id]);
        if (width != CardArt.LargeWidth) return;
        for (int j = 0; j < boughtcards.Length; j++)
            if (boughtcards[j] == id && opcsprs[j] != null) opcsprs[j].texture = CardArt.Large(id);
    }

    void SpinDiscs(float dt)
    {
        bgdisc1?.transform.Rotate(0, 0, -20f * dt);
        bgdisc2?.transform.Rotate(0, 0, -20f * dt);
    }

    void TiltLargeCard()
    {
        if (largecard == null || Screen.width <= 0 || Screen.height <= 0) return;
        var p = Input.mousePosition;
        // Vertical tilt runs from -12.5 to 12.5 degrees across the screen. Sideways, the centre
        // gives 0, three quarters of the width gives -22.5 and the right edge -45, where
        // maxmousepos caps it.
        float rx = (p.Y / Screen.height - 0.5f) * 25f;
        float ry = -90f * Math.Clamp(p.X / Screen.width - 0.5f, -maxmousepos, maxmousepos);
        largecard.transform.localEulerAngles = new Vector3(rx, ry, 0);
    }

    void shakeSecretCard()
    {
        bool a = cardstatus[CardCatalogue.SecretBass] > 0, b = cardstatus[CardCatalogue.SecretLock] > 0;
        // A secret card must be held at present; one never owned or used up stays still, and with
        // neither held nothing happens. When both are held, each has an even chance.
        if (!a && !b) return;
        int id = a && b ? (RandomRange(0, 2) == 0 ? CardCatalogue.SecretBass : CardCatalogue.SecretLock) : a ? CardCatalogue.SecretBass : CardCatalogue.SecretLock;
        var script = gridscripts[id];
        if (script == null) return;
        script.Shake(RandomRange(-20, 20), RandomRange(-20, 20));
        // The draw is 0 to 99, so clip 1 plays for 51 to 99, 49 times in 100, and clip 0
        // otherwise.
        int clip = RandomRange(0, 100) > 50 ? 1 : 0;
        if (shakesource != null && sfx_shakecard[clip] != null)
        {
            shakesource.pitch = 1f + (float)(rng.NextDouble() * 0.4 - 0.2);
            shakesource.PlayOneShot(sfx_shakecard[clip]);
        }
    }

    // ---- music ----

    /// <summary>Fades a music layer: 0 the main loop (0 to 1), 1 the layer (0 to 0.3), 2 the demon's music (restarted or stopped).</summary>
    public void fadeMus(int track, bool fadein)
    {
        switch (track)
        {
            case 0: FadeSource(bgmus1, fadein ? MainVolume : 0f); break;
            case 1: FadeSource(bgmus2, fadein ? LayerVolume : 0f); break;
            case 2:
                if (bgmus3 == null) break;
                // Stopping first makes the demon's music start from the beginning, even if it was
                // already playing.
                if (fadein) { bgmus3.Stop(); if (bgmus3.clip != null) bgmus3.Play(); }
                else bgmus3.Stop();
                break;
        }
    }

    static void FadeSource(AudioSource s, float to)
    {
        if (s == null) return;
        // The older fade is cancelled because two running tweens would both write the volume. The
        // new one starts from the current volume, so a reversed fade does not jump.
        Tween.Cancel(s.gameObject);
        Tween.Value(s.gameObject, () => s.volume, v => s.volume = v, to, 0.25f);
    }

    void stopAllMusic()
    {
        bgmus1?.Stop();
        bgmus2?.Stop();
        bgmus3?.Stop();
    }

    // ---- sounds ----

    public void playButton(int index) => PlayOn(sfxsource, index >= 0 && index < sfx_buttons.Length ? sfx_buttons[index] : null);

    static void PlayOn(AudioSource source, AudioClip clip, float volume = 1f)
    {
        if (source != null && clip != null) source.PlayOneShot(clip, volume);
    }

    // ---- leaving and saving ----

    public void clickBack()
    {
        if (screenstate != 1 || clicked_back) return;
        clicked_back = true;
        if (scenetitle != null) Tween.MoveLocalX(scenetitle, -810f, 0.25f).SetEase(Ease.InQuart);
        stopAllMusic();
        playButton(1);
        playButton(5);
        closeFadePanel();
        Invoke(nameof(loadHome), 1f);
    }

    void closeFadePanel()
    {
        if (fadepanel == null) return;
        Tween.Cancel(fadepanel);
        // Without this, leaving within the first half second would let the pending call hide the
        // panel in the middle of closing.
        CancelInvoke(nameof(hideFadePanel));
        fadepanel.SetActive(true);
        fadepanel.transform.localScale = new Vector3(2, 0.001f, 1);
        Tween.ScaleY(fadepanel, 2f, 0.35f).SetEase(Ease.InQuart);
    }

    public void loadHome()
    {
        // The background tweens repeat without end and hold objects of this scene, so they are
        // stopped before it is replaced.
        Tween.CancelAll();
        SceneManager.LoadScene("home");
    }

    /// <summary>Stores the statuses, the demon's request and both currencies in the save record and writes it.</summary>
    public void tryToSaveCollection()
    {
        Log.Write("---Called tryToSaveCollection---");
        SaverLoader.updateCardCollection(demonask, cardstatus, currency_toots, currency_turds);
        saveanim?.animateSave();
        // Dropping the pending check means several quick saves lead to a single check, one second
        // after the last of them.
        CancelInvoke(nameof(checkCheevos));
        Invoke(nameof(checkCheevos), 1f);
    }

    public void checkCheevos()
    {
        var save = GlobalVariables.localsave;
        if (save?.cardcollectionstatus == null) return;
        if (CardRules.CountEverOwned(save.cardcollectionstatus) >= CardCatalogue.Count) AchievementSetter.setAchievement("CARD_VANTOR");
    }
}

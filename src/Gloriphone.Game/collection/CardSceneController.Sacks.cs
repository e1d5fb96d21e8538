/*
 * Takes a sack purchase from the buy click to the last turned card. buyPack asks about one sack or
 * opens the count panel, showSackCanvas takes the toots, and beginSackPhase, startSackDrop and
 * clickTheSack lead to four cards that are added to cardstatus, dealt face down and saved. When
 * four have been turned, the continue button starts the next sack or returns to browsing.
 * screenstate marks the stage: 1 browsing, 999 waiting, 5 the sack, 4 the dealt cards. Invoke
 * delays and tween times drive the steps, so they have to fit each other.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Buying sacks: the price check, the sack-count panel, each sack's drop and five clicks, the four dealt cards
/// turned one by one, and the next sack or back to browsing.
/// </summary>
public sealed partial class CardSceneController
{
    public int multipurchase_maxpacks;
    /// <summary>
    /// Must keep its value until the last sack is opened: showSackCanvas charges by it, and
    /// clickedContinue compares the opened sacks with it.
    /// </summary>
    public int multipurchase_chosenpacks = 1;
    public int multipurchase_opened_sacks;
    public string[] multipurchase_exclamations = { "yow!", "wow!", "amazing!", "congrats!", "WHOA!", "ahh!", "holy crap!", "incredible!", "Huh!" };
    public int sackclickcount;
    /// <summary>
    /// CardsPerSack has to be 4 here: clickOpeningCard reads places 0 to 3 of this array, and
    /// pickRandomCards uses the same count to index arrays that hold 4.
    /// </summary>
    public int[] boughtcards = new int[CardRules.CardsPerSack];
    public int numflippedcards;

    // ---- scene objects (set by the builder) ----
    public GameObject sackpanel, sack;
    public TextLabel sackprompt;
    public ParticleSystem sackparticles;
    public GameObject opencard1, opencard2, opencard3, opencard4;
    public Sprite[] opcsprs = new Sprite[4];
    /// <summary>The dealt cards' backs, shown while a card faces away.</summary>
    public Sprite[] opcbacks = new Sprite[4];
    public TextLabel[] opcnums = new TextLabel[4];
    public TextLabel[] opcnames = new TextLabel[4];
    public CardOpeningScript[] openingscripts = new CardOpeningScript[4];
    public GameObject dealbackdrop, dealdots;
    public GameObject continuebutton;
    public GameObject multipanel, multiwindow;
    public TextLabel multiherotext, multicounter, multicountershadow;

    /// <summary>0 to 4 the five sack clicks; 5 a card turned; 6 cards leave; 7 sack drops; 8 purchase made.</summary>
    public AudioClip[] bagsfx = new AudioClip[9];

    public static readonly Vector3[] DealtWaiting = { new(-8.5f, 15, 0), new(-4.25f, 15, 0), new(0, 15, 0), new(4.25f, 15, 0) };
    public static readonly Vector3[] DealtFan = { new(-6.6f, 0, 0), new(-2.2f, 0.333f, 0), new(2.2f, 0.666f, 0), new(6.6f, 1, 0) };
    /// <summary>
    /// Each height lies about 0.1 above the same card's y in DealtFan, so the two tables have to
    /// change together.
    /// </summary>
    static readonly float[] BobY = { 0.1f, 0.4333f, 0.766f, 1.1f };
    public static readonly Vector3 SackStart = new(-40, 222, -75);
    public const float SackRestY = -140f, SackScale = 9f;
    public const string NotEnoughTootsText = "你没有足够的长号币买一袋。\n去玩游戏赚取长号币！";

    /// <summary>
    /// Built anew at each read, so it follows the four fields. A place can be null, and the callers
    /// test for that.
    /// </summary>
    GameObject[] OpenCards => new[] { opencard1, opencard2, opencard3, opencard4 };

    /// <summary>
    /// Puts the cards back at their waiting places, turned 180 degrees so that their backs show,
    /// and switches off the panels of a purchase.
    /// </summary>
    void resetPurchaseObjects()
    {
        var cards = OpenCards;
        for (int j = 0; j < 4; j++)
        {
            var card = cards[j];
            if (card == null) continue;
            card.transform.localPosition = DealtWaiting[j];
            card.transform.localEulerAngles = new Vector3(-8, 180, 0);
        }
        sackpanel?.SetActive(false);
        continuebutton?.SetActive(false);
        multipanel?.SetActive(false);
        dealbackdrop?.SetActive(false);
    }

    public void buyPack()
    {
        // A purchase starts from browsing, with no dialog, demon, chest or exit in progress.
        if (screenstate != 1 || confirmcanvasopen || clicked_back || DemonShowing || ChestOpen) return;
        if (currency_toots < CardRules.pack_cost)
        {
            showConfirmationCanvas(NotEnoughTootsText, "", false, true, false);
            return;
        }
        // Whole-number division drops the remainder: toots for two and a half packs give 2. The
        // price check has already made sure the result is at least 1.
        int a = currency_toots / CardRules.pack_cost;
        Log.Write("Player can afford " + a + " packs");
        // The music changes before the player has agreed, so both ways of cancelling have to
        // reverse these two calls.
        fadeMus(0, false);
        fadeMus(1, true);
        if (a == 1)
        {
            // An earlier purchase may have left a higher count, and showSackCanvas would charge
            // for it.
            multipurchase_chosenpacks = 1;
            showConfirmationCanvas("你确定要花 " + CardRules.Thousands(CardRules.pack_cost) + " 长号币买一袋卡？", "buypack", true, true, false);
        }
        else showMultiPurchaseCanvas(a);
    }

    // ---- the sack-count panel ----

    public void showMultiPurchaseCanvas(int affordable)
    {
        var word = multipurchase_exclamations[RandomRange(0, multipurchase_exclamations.Length)];
        if (multiherotext != null) multiherotext.text = word + " 你买得起 " + affordable + " 个包.\n你想买多少？";
        // The text names the full number the player can pay for, but the counter stops at
        // MaxSacksPerPurchase.
        multipurchase_maxpacks = Math.Min(affordable, CardRules.MaxSacksPerPurchase);
        multipurchase_chosenpacks = 1;
        playButton(0);
        // The flag is shared with the confirmation dialog, so buyPack and clickSecretButton also
        // refuse while this panel is open.
        confirmcanvasopen = true;
        setMultiPurchaseCounter(false);
        if (multipanel == null) return;
        multipanel.SetActive(true);
        var group = multipanel.GetComponent<CanvasGroup>();
        if (group != null) { Tween.Cancel(multipanel); group.alpha = 0f; Tween.Alpha(multipanel, 1f, 0.15f); }
        if (multiwindow != null)
        {
            Tween.Cancel(multiwindow);
            multiwindow.transform.localScale = new Vector3(1.2f, 1.2f, 1);
            Tween.Scale(multiwindow, Vector3.One, 0.2f).SetEase(Ease.OutQuint);
        }
    }

    public void clickMultiPurchasePlus() => clickMultiPurchase(1);
    public void clickMultiPurchaseMinus() => clickMultiPurchase(-1);

    public void clickMultiPurchase(int step)
    {
        // Without a panel object, the open flag stands in for the panel's active state.
        if (multipanel == null ? !confirmcanvasopen : !multipanel.activeSelf) return;
        int n = multipurchase_chosenpacks + step;
        // The counter wraps at both ends. With a maximum of 3, minus at 1 gives 0 and becomes 3,
        // and plus at 3 gives 4 and becomes 1.
        if (n < 1) n = multipurchase_maxpacks;
        else if (n > multipurchase_maxpacks) n = 1;
        multipurchase_chosenpacks = n;
        playButton(0);
        setMultiPurchaseCounter(true);
        if (multiwindow != null)
        {
            multiwindow.transform.localScale = new Vector3(1.01f, 1.05f, 1);
            Tween.Scale(multiwindow, Vector3.One, 0.2f).SetEase(Ease.OutQuint);
        }
    }

    void setMultiPurchaseCounter(bool pop)
    {
        string text = multipurchase_chosenpacks.ToString();
        if (multicounter != null) multicounter.text = text;
        if (multicountershadow != null) multicountershadow.text = text;
        if (!pop || multicounter == null) return;
        foreach (var label in new[] { multicounter, multicountershadow })
        {
            if (label == null) continue;
            label.transform.localScale = new Vector3(2, 3, 1);
            Tween.Scale(label.gameObject, Vector3.One, 0.12f).SetEase(Ease.OutQuint);
        }
    }

    public void clickMultiPurchaseOK()
    {
        if (multipanel != null && !multipanel.activeSelf) return;
        playButton(2);
        // Hiding the panel clears the shared open flag before the purchase begins, and the
        // inactive panel then turns away a second click.
        hideMultiPurchasePanel();
        showSackCanvas();
    }

    public void clickMultiPurchaseCancel()
    {
        if (multipanel != null && !multipanel.activeSelf) return;
        playButton(0);
        // Reverses the music change made in buyPack.
        fadeMus(1, false);
        fadeMus(0, true);
        hideMultiPurchasePanel();
    }

    void hideMultiPurchasePanel()
    {
        confirmcanvasopen = false;
        multipanel?.SetActive(false);
    }

    // ---- the purchase ----

    public void showSackCanvas()
    {
        // A count below 1 is charged and treated as one sack.
        int packs = Math.Max(1, multipurchase_chosenpacks);
        int cost = CardRules.pack_cost * packs;
        // a purchase is only ever offered for what the player can pay; anything else would leave toots below 0
        if (cost > currency_toots) { Log.Write("Player can't pay for " + packs + " packs."); fadeMus(1, false); fadeMus(0, true); return; }
        AchievementSetter.setAchievement("CARD_SACK");
        multipurchase_opened_sacks = 0;
        PlayOn(sfxsource, bagsfx[8]);
        // When there is a label, currency_toots itself runs down with the text for 1.5 s, and the
        // completion sets the exact end value. Until then it holds an amount in between, and a
        // change made elsewhere would be overwritten by the next step.
        int from = currency_toots, to = currency_toots - cost;
        if (toottext != null)
        {
            Tween.Cancel(toottext.gameObject);
            Tween.Value(toottext.gameObject, from, to, 1.5f, v => { currency_toots = (int)MathF.Round(v); setTootsAndTurds(); })
                .SetOnComplete(() => { currency_toots = to; setTootsAndTurds(); });
        }
        else currency_toots = to;
        fadeMus(1, false);
        beginSackPhase(false);
    }

    /// <summary>
    /// Places a fresh sack out of view and ignores clicks until the drop. The first sack waits 1.5
    /// s, as long as the toots take to count down; later sacks have no such count and wait 0.25 s.
    /// </summary>
    public void beginSackPhase(bool fast)
    {
        sackclickcount = 0;
        screenstate = 999;
        if (sackpanel != null)
        {
            sackpanel.SetActive(true);
            var group = sackpanel.GetComponent<CanvasGroup>();
            if (group != null) { Tween.Cancel(sackpanel); group.alpha = 0f; Tween.Alpha(sackpanel, 1f, 0.25f).SetEase(Ease.InOutQuart); }
        }
        if (sackprompt != null) { Tween.Cancel(sackprompt.gameObject); sackprompt.alpha = 0f; }
        if (sack != null)
        {
            Tween.Cancel(sack);
            sack.transform.localPosition = SackStart;
            sack.transform.localEulerAngles = new Vector3(0, 180, 0);
            sack.transform.localScale = new Vector3(SackScale, SackScale, SackScale);
        }
        Invoke(nameof(startSackDrop), fast ? 0.25f : 1.5f);
    }

    public void startSackDrop()
    {
        // Set as the fall begins, so the sack can be clicked before it has come to rest.
        screenstate = 5;
        if (sackprompt != null) Tween.Alpha(sackprompt.gameObject, 0.5f, 1f).SetEase(Ease.InOutQuart);
        if (sack != null) Tween.MoveLocalY(sack, SackRestY, 0.75f).SetEase(Ease.OutBounce);
        PlayOn(sfxsource, bagsfx[7]);
    }

    public void clickTheSack()
    {
        if (screenstate != 5) return;
        // The count is 0 to 4 at this point, which gives each of the five clicks its own sound.
        // The clamp keeps the index away from the other sounds in the array.
        PlayOn(sfxsource, bagsfx[Math.Clamp(sackclickcount, 0, 4)]);
        sackclickcount++;
        if (sack != null)
        {
            float a = RandomRange(0, 40), b = RandomRange(0, 40), c = RandomRange(-40, 40);
            // The sack is stretched to a width of 10 to 24 against its resting 9, then springs
            // back. Reduced flashing cuts the random angles to a tenth and swells it evenly to
            // 9.25.
            var scale = new Vector3(10f + (float)rng.NextDouble() * 14f, 9, 9);
            if (ReducedFlashing) { a *= 0.1f; b *= 0.1f; c *= 0.1f; scale = new Vector3(9.25f, 9.25f, 9.25f); }
            Tween.Cancel(sack);
            var p = sack.transform.localPosition;
            // The cancel above also ends a fall still in progress, so the height is set by hand;
            // otherwise the sack would hang where it was hit.
            sack.transform.localPosition = new Vector3(p.X, SackRestY, p.Z);
            sack.transform.localEulerAngles = new Vector3(a, b + 160, c);
            sack.transform.localScale = scale;
            Tween.RotateLocal(sack, new Vector3(0, 180, 0), 0.25f).SetEase(Ease.OutQuart);
            Tween.Scale(sack, new Vector3(SackScale, SackScale, SackScale), 0.1f).SetEase(Ease.OutQuart);
        }
        if (sackclickcount < 5) return;
        if (!ReducedFlashing && sackparticles != null) { sackparticles.Emit(30); sackparticles.Play(); }
        screenstate = 4;
        sackclickcount = 0;
        sackpanel?.SetActive(false);
        fadeCurrencyCanvas(false);
        pickRandomCards();
        showFlippyCards();
        // Comes after pickRandomCards, so the new cards are in the saved collection before the
        // player has turned any of them.
        tryToSaveCollection();
    }

    public void fadeCurrencyCanvas(bool fadein)
    {
        if (currencycanvas == null) return;
        Tween.Cancel(currencycanvas.gameObject);
        Tween.Alpha(currencycanvas.gameObject, fadein ? 1f : 0f, 0.2f).SetEase(Ease.InOutQuart);
    }

    /// <summary>Four different ids, each equally likely: the first four of a shuffle of all 50.</summary>
    public void pickRandomCards()
    {
        var ids = new int[CardCatalogue.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = i;
        for (int i = 0; i < ids.Length; i++)
        {
            // Place i swaps with a place from i to the end, so no id can turn up twice. If i = 0
            // draws j = 7, id 7 comes first and id 0 moves to place 7, where a later draw can
            // still reach it. The first four places are then dealt.
            int j = RandomRange(i, ids.Length);
            (ids[i], ids[j]) = (ids[j], ids[i]);
        }
        for (int j = 0; j < CardRules.CardsPerSack; j++)
        {
            int id = ids[j];
            boughtcards[j] = id;
            Log.Write("Player got card #" + (id + 1) + " from sack!");
            // drawn over the next frames, while the cards are dealt face down
            if (opcsprs[j] != null) opcsprs[j].texture = CardArt.Request(id, CardArt.LargeWidth) ?? CardArt.BlankLarge();
            if (opcnums[j] != null) opcnums[j].text = (id + 1).ToString();
            if (opcnames[j] != null) opcnames[j].text = CardCatalogue.Name(id);
            // The copy counts from this moment, though its face is still hidden; clickedContinue
            // redraws the grid after the last sack.
            cardstatus[id] = CardRules.Gain(cardstatus[id]);
        }
    }

    public void showFlippyCards()
    {
        // Replaces the 4 that clickTheSack has just set; enableflippedclicks brings it back after
        // 0.5 s.
        screenstate = 999;
        Invoke(nameof(enableflippedclicks), 0.5f);
        var cards = OpenCards;
        float[] times = { 0.5f, 0.6f, 0.7f, 0.8f };
        for (int j = 0; j < 4; j++)
        {
            openingscripts[j]?.ResetCard();
            // The face, number and name start fully transparent, and clickOpeningCard gives them
            // their colour when the card is turned.
            if (opcsprs[j] != null) opcsprs[j].color = new Color(0, 0, 0, 0);
            if (opcnums[j] != null) opcnums[j].color = new Color(0, 0, 0, 0);
            if (opcnames[j] != null) opcnames[j].color = new Color(0, 0, 0, 0);
            var card = cards[j];
            if (card == null) continue;
            Tween.Cancel(card);
            card.transform.localPosition = Vector3.Zero;
            card.transform.localScale = new Vector3(0.25f, 0.25f, 1);
            // The card starts face down at a random roll and settles at -4 degrees, still showing
            // its back.
            card.transform.localEulerAngles = new Vector3(0, 180, RandomRange(-179, 179));
            Tween.Scale(card, Vector3.One, times[j]).SetEase(Ease.OutQuint);
            Tween.RotateLocal(card, new Vector3(0, 180, -4), 1f).SetEase(Ease.OutQuint);
            var move = Tween.MoveLocal(card, DealtFan[j], times[j]).SetEase(Ease.OutQuint);
            // The fourth card has the longest flight, 0.8 s, so its landing means the others are
            // in place and the cards may take clicks.
            if (j == 3) move.SetOnComplete(enableFlippyClicks);
            // The bob waits until the card has landed: the first lands at 0.5 s and bobs from 0.81
            // s, the fourth lands at 0.8 s and bobs from 1.11 s. An earlier start would have two
            // tweens moving the same height.
            Tween.MoveLocalY(card, BobY[j], 1f).SetDelay(0.81f + 0.1f * j).SetEase(Ease.InOutQuart).SetPingPong();
            var glow = openingscripts[j]?.glow;
            if (glow != null) { Tween.Cancel(glow); Tween.Alpha(glow, 0f, 0.01f); }
        }
        if (dealbackdrop != null)
        {
            dealbackdrop.SetActive(true);
            dealbackdrop.transform.localPosition = new Vector3(0, 0, 6);
            var group = dealbackdrop.GetComponent<CanvasGroup>();
            // While blocksRaycasts is on, the backdrop catches clicks meant for what lies behind
            // it; moveAwayOpenedCards turns it off again.
            if (group != null) { group.blocksRaycasts = true; Tween.Cancel(dealbackdrop); group.alpha = 0f; Tween.Alpha(dealbackdrop, 1f, 0.01f).SetEase(Ease.InOutQuart); }
        }
        if (dealdots != null)
        {
            Tween.Cancel(dealdots);
            dealdots.transform.localPosition = new Vector3(9, 0, 4);
            Tween.MoveLocal(dealdots, new Vector3(5.03f, 0.08f, 4), 6f).SetRepeat();
        }
    }

    public void enableflippedclicks() => screenstate = 4;

    public void enableFlippyClicks()
    {
        foreach (var s in openingscripts) if (s != null) s.ready_for_interaction = true;
    }

    /// <summary>A dealt card turned face up (its script has marked it flipped).</summary>
    public void clickOpeningCard(int index)
    {
        if (index < 0 || index > 3) return;
        var card = OpenCards[index];
        if (opcsprs[index] != null)
        {
            // pickRandomCards may have had to put a blank picture here, so the texture is set
            // again for the id dealt to this place.
            opcsprs[index].texture = CardArt.Large(boughtcards[index]);
            opcsprs[index].color = new Color(1, 1, 1, 0);
            Tween.Alpha(opcsprs[index].gameObject, 1f, 0.5f);
        }
        if (opcnums[index] != null) opcnums[index].color = Gloriphone.Game.UI.Palette.Ink;
        if (opcnames[index] != null) opcnames[index].color = Gloriphone.Game.UI.Palette.Ink;
        PlayOn(sfxsource, bagsfx[5]);
        // This counts calls and not cards, so each place must be reported once per sack; the
        // fourth call ends the turning.
        numflippedcards++;
        Log.Write(numflippedcards + " flipped");
        if (card != null)
        {
            // Stops the endless bob, which would otherwise go on during the turn.
            Tween.Cancel(card);
            var e = card.transform.localEulerAngles;
            Tween.Scale(card, new Vector3(1.06f, 1.06f, 1), 0.45f).SetEase(Ease.OutQuart);
            // Turns the card from its back to 0 degrees and rolls it to 4. The step takes only Y
            // and Z from the tween, because X belongs to the two tilt tweens that run at the same
            // time.
            Tween.Value(card, e, new Vector3(e.X, 0, 4), 0.45f, v =>
            {
                var cur = card.transform.localEulerAngles;
                card.transform.localEulerAngles = new Vector3(cur.X, v.Y, v.Z);
            }).SetEase(Ease.InOutQuad);
            Tween.Value(card, 0f, -25f, 0.22f, SetTiltX(card)).SetEase(Ease.InOutQuad);
            // The card tips to -25 degrees in 0.22 s and is level again at 0.23 + 0.22 = 0.45 s,
            // just as the turn ends.
            Tween.Value(card, -25f, 0f, 0.22f, SetTiltX(card)).SetDelay(0.23f).SetEase(Ease.InOutQuad);
            Tween.Scale(card, new Vector3(1.075f, 1.075f, 1), 1.2f).SetDelay(0.46f).SetEase(Ease.InOutQuad).SetPingPong();
        }
        var glow = openingscripts[index]?.glow;
        if (glow != null) Tween.Alpha(glow, 0f, 0.3f);
        if (numflippedcards < 4) return;
        // Reset here so that the next sack starts counting from 0.
        numflippedcards = 0;
        screenstate = 999;
        Invoke(nameof(showContinueButton), 0.1f);
    }

    /// <summary>
    /// Reads the current angles at each step and replaces X alone, so the Y and Z written by the
    /// turn are kept.
    /// </summary>
    static Action<float> SetTiltX(GameObject card) => x =>
    {
        var cur = card.transform.localEulerAngles;
        card.transform.localEulerAngles = new Vector3(x, cur.Y, cur.Z);
    };

    public void showContinueButton()
    {
        if (continuebutton == null) return;
        continuebutton.SetActive(true);
        var group = continuebutton.GetComponent<CanvasGroup>();
        if (group != null) { group.alpha = 0f; Tween.Alpha(continuebutton, 1f, 0.1f); }
    }

    public void clickedContinue()
    {
        // The button's active flag is the lock: it is switched off right away, so a second click
        // returns here and a sack is not counted twice.
        if (continuebutton == null || !continuebutton.activeSelf) return;
        continuebutton.SetActive(false);
        PlayOn(sfxsource, bagsfx[6]);
        moveAwayOpenedCards();
        multipurchase_opened_sacks++;
        // With 3 sacks chosen, the first two clicks lead to another sack; the third makes the
        // count 3, redraws the grid and goes back to browsing.
        if (multipurchase_opened_sacks < multipurchase_chosenpacks) Invoke(nameof(openNextSack), 0.6f);
        else
        {
            setGridSprites();
            Invoke(nameof(enablebrowseclicks), 0.65f);
        }
    }

    void moveAwayOpenedCards()
    {
        var cards = OpenCards;
        // The slowest card needs 0.65 s, the same time clickedContinue waits before browsing
        // resumes.
        float[] times = { 0.35f, 0.45f, 0.55f, 0.65f };
        for (int j = 0; j < 4; j++)
        {
            var card = cards[j];
            if (card == null) continue;
            // Ends the repeating bob and swell, which would work against the move out.
            Tween.Cancel(card);
            Tween.MoveLocalY(card, 13f, times[j]).SetEase(Ease.InQuint);
            // At 120 degrees the card is past edge-on, so FaceDealtCards shows its back again as
            // it leaves.
            Tween.RotateY(card, 120f, times[j]).SetEase(Ease.InQuint);
        }
        if (dealbackdrop != null)
        {
            var group = dealbackdrop.GetComponent<CanvasGroup>();
            if (group != null) group.blocksRaycasts = false;
            // The fade runs from 0.65 s to 1.05 s, so the backdrop outlasts the cards, and it is
            // switched off once it can't be seen.
            Tween.Alpha(dealbackdrop, 0f, 0.4f).SetDelay(0.65f).SetEase(Ease.InOutQuart).SetOnComplete(() => dealbackdrop.SetActive(false));
        }
        if (dealdots != null) { Tween.Cancel(dealdots); Tween.MoveLocalY(dealdots, -12f, 0.65f).SetEase(Ease.InQuart); }
    }

    /// <summary>
    /// The purchase is already paid for, so the next sack goes straight to the drop; the currency
    /// display hidden by the fifth click comes back first.
    /// </summary>
    public void openNextSack()
    {
        CancelDealtCards();
        fadeCurrencyCanvas(true);
        beginSackPhase(true);
    }

    public void enablebrowseclicks()
    {
        CancelDealtCards();
        // Brings back the music that buyPack faded out; state 1 below lets the browsing clicks
        // work again.
        fadeMus(0, true);
        fadeCurrencyCanvas(true);
        screenstate = 1;
    }

    /// <summary>A dealt card shows its back or its face by which way it is turned, so a turn reads as a flip.</summary>
    void FaceDealtCards()
    {
        var cards = OpenCards;
        for (int j = 0; j < 4; j++)
        {
            if (cards[j] == null || !cards[j].activeInHierarchy) continue;
            // The cosine of the Y angle tells which side faces the viewer: 180 degrees gives -1,
            // the back, and 0 gives 1, the face. The swap falls near 90 degrees, where the card is
            // seen edge-on. It goes by the angle at the moment of the call, so it has to run
            // repeatedly while a card turns.
            bool front = MathF.Cos(cards[j].transform.localEulerAngles.Y * Mathf.Deg2Rad) >= 0f;
            if (opcbacks[j] != null) opcbacks[j].enabled = !front;
            if (opcsprs[j] != null) opcsprs[j].enabled = front;
            if (opcnums[j] != null) opcnums[j].enabled = front;
            if (opcnames[j] != null) opcnames[j].enabled = front;
        }
    }

    /// <summary>
    /// Ends the tweens on the four card objects themselves; the glows, the backdrop and the dots
    /// are separate objects and keep theirs.
    /// </summary>
    void CancelDealtCards()
    {
        foreach (var card in OpenCards) if (card != null) Tween.Cancel(card);
    }
}

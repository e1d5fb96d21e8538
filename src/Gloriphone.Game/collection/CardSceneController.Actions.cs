/*
 * Handles what the player does with an enlarged card: turding copies for turds, building a copy
 * with turds, and knocking on a special card to leave for another scene, along with the candle
 * clicks and the confirmation dialog. A question stores an action name, and the dialog's OK or
 * Cancel later chooses the method to run by that name. Turding and building set screenstate to 99,
 * chain their steps with Invoke and end in reactivateGUI, which sets it to 2. The delayed steps
 * read zoomedcard and cardstatus again, so neither should change until the chain ends.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>The large card's actions (turding, building, the secret knocks), the candle and the dialog.</summary>
public sealed partial class CardSceneController
{
    // ---- the dialog (set by the builder) ----
    public GameObject confirmcanvas;
    public GameObject confirmwindow;
    public TextLabel confirmtext;
    public KitButton confirmok, confirmcancel;

    public const string TurdMultiText = "你有不止一张这张牌的复制品。\n你想拉几个？";
    public const string TurdTwoText = "你确定要把这张卡变成收集品吗？";
    public const string TurdLastText = "You only have one copy of this card!\nAre you sure you want to turd it?";
    public const string TurdNoneText = "Buddy! You don't own this card,\nso you can't turn it into turds.";
    public const string BuildTooFewText = "Sadly, you don't have enough turds.\nEarn turds by ''turding'' cards you own.";
    /// <summary>
    /// Put together at each read, so the question quotes the same card_cost that buildCard then
    /// charges.
    /// </summary>
    public static string BuildAskText => "Are you sure you want to spend " + CardRules.card_cost + " turds\nto build this card?";

    /// <summary>Heights of the dialog's buttons in the window (low and high), and their x with two buttons.</summary>
    public const float ButtonLowY = -150f, ButtonHighY = -95f, ButtonX = 210f, OffScreenX = 5000f;

    // ---- turding ----

    void askToTurd()
    {
        // Three or more copies bring a question with two real answers: turd one, or turd all but
        // one. With 2 copies both answers would leave 1, so a plain yes or no is enough. Counts of
        // 0 or -1 get a message with an empty action, so its OK just closes it.
        int n = cardstatus[zoomedcard];
        if (n > 2) showConfirmationCanvas(TurdMultiText, "turdmulti", true, true, true);
        else if (n == 2) showConfirmationCanvas(TurdTwoText, "turdfinal", true, true, false);
        else if (n == 1) showConfirmationCanvas(TurdLastText, "turdfinal", true, true, false);
        else showConfirmationCanvas(TurdNoneText, "", false, true, false);
    }

    /// <summary>Turds one copy of the zoomed card, or every copy but one.</summary>
    public void turdCard(bool allButOne)
    {
        int id = zoomedcard;
        int n = cardstatus[id];
        // Counts of 0 and -1 both mean there is no copy to turd.
        if (n <= 0) return;
        numcards_turded = 1;
        screenstate = 99;
        largecardpanel?.SetActive(false);
        if (largecard != null)
        {
            // Stops a bounce that may still be running, so that two tweens don't pull at the same
            // scale.
            Tween.Cancel(largecard);
            Tween.RotateLocal(largecard, Vector3.Zero, 1f).SetEase(Ease.InOutQuart);
            Tween.Scale(largecard, new Vector3(0.92f, 0.92f, 1), 1f).SetEase(Ease.InOutQuart);
        }
        // With 4 copies, all but one turns in 3 and leaves 1; a single turding leaves 3.
        // doTurdAnim pays by numcards_turded, so that number must match the drop in cardstatus.
        if (allButOne && n > 1)
        {
            numcards_turded = n - 1;
            cardstatus[id] = 1;
        }
        else cardstatus[id] = n - 1;
        if (id == CardCatalogue.Quendel && cardstatus[id] <= 0) AchievementSetter.setAchievement("TURD_QUENDEL");
        playButton(4);
        // A count that has just reached 0 is kept as -1, the value doTurdAnim tests to dim the
        // card and hide its shine.
        if (cardstatus[id] == 0) cardstatus[id] = -1;
        Invoke(nameof(doTurdAnim), 1f);
    }

    /// <summary>
    /// Runs 1 s after turdCard, when the card has finished shrinking. The copies were taken off
    /// there and the turds are paid here, so the save near the end comes after both changes.
    /// </summary>
    public void doTurdAnim()
    {
        if (!ReducedFlashing && whiteflash != null)
        {
            whiteflash.alpha = 1f;
            Tween.Alpha(whiteflash.gameObject, 0f, 0.75f).SetEase(Ease.InQuart);
        }
        if (largecardholder != null)
        {
            // The holder waits out of place for 1.5 s and drops in 0.75 s, landing at 2.25 s.
            // endTurdAnimation comes at 2.2 s, so the panel fades in just as the card settles.
            largecardholder.transform.localPosition = new Vector3(0, LargeCardAway, 0);
            Tween.MoveLocal(largecardholder, Vector3.Zero, 0.75f).SetDelay(1.5f).SetEase(Ease.OutQuint);
        }
        foreach (var p in turdparts) { if (p == null) continue; p.Clear(); p.Play(); }
        bool noneLeft = cardstatus[zoomedcard] == -1;
        if (largecardgroup != null) largecardgroup.alpha = noneLeft ? 0.1f : 1f;
        largecardshine?.SetActive(!noneLeft);

        int k = numcards_turded;
        // One roll is shared by the whole batch. The upper bound is excluded, so each copy is
        // worth 100 to 199 turds: 3 copies with a roll of 50 pay 3 * 150 = 450.
        int amount = k * (100 + RandomRange(0, 100));
        Log.Write("turding " + k + " cards for " + amount + " turds.");
        int from = currency_turds;
        currency_turds += amount;
        // currency_turds already holds the final sum; the count changes the label alone.
        CountTurds(from, currency_turds, 0.75f, Ease.InOutQuad);
        setGridSprites();
        if (ownershiptext != null) ownershiptext.text = CardRules.OwnershipLine(cardstatus[zoomedcard]);
        tryToSaveCollection();
        Invoke(nameof(endTurdAnimation), 2.2f);
    }

    /// <summary>How far above its place the large card waits before it drops back (in the card's units).</summary>
    public const float LargeCardAway = 15f;

    /// <summary>
    /// Invoke is given a name and no argument, so this wrapper supplies the fade time.
    /// </summary>
    public void endTurdAnimation() => reactivateGUI(0.12f);

    /// <summary>The large card's panel fades back in and the card takes clicks again.</summary>
    public void reactivateGUI(float fade = 0.2f)
    {
        if (largecardpanel != null)
        {
            largecardpanel.SetActive(true);
            if (largecardpanelgroup != null) { largecardpanelgroup.alpha = 0f; Tween.Alpha(largecardpanelgroup.gameObject, 1f, fade); }
        }
        // Set even when there is no panel object, or the card would stay locked at 99.
        screenstate = 2;
    }

    public void reactivateGUIAfterBuild() => reactivateGUI(0.2f);

    /// <summary>Counts the turd display from one value to another; meanwhile it reads the count + " Turds".</summary>
    void CountTurds(int from, int to, float time, Ease ease)
    {
        if (turdtext == null) return;
        // An earlier count that is still running would keep writing its own numbers to the same
        // label.
        Tween.Cancel(turdtext.gameObject);
        Tween.Value(turdtext.gameObject, from, to, time, v => turdtext.text = CardRules.Thousands((int)MathF.Round(v)) + " Turds")
            .SetEase(ease).SetOnComplete(setTootsAndTurds);
    }

    // ---- building ----

    void askToBuild()
    {
        Log.Write("attempting to buy " + zoomedcard);
        // Owning exactly card_cost is enough. buildCard makes the same comparison, so the two must
        // change together.
        if (currency_turds < CardRules.card_cost) showConfirmationCanvas(BuildTooFewText, "", false, true, false);
        else showConfirmationCanvas(BuildAskText, "buildcard", true, true, false);
    }

    /// <summary>
    /// Takes the price, adds the copy and saves at once, then plays about 5 s of effects. Nothing
    /// is left to pay or add when stopturdparts reveals the card at 5.1 s.
    /// </summary>
    public void buildCard()
    {
        if (currency_turds < CardRules.card_cost) return;
        playButton(3);
        if (largecardholder != null)
        {
            Tween.Cancel(largecardholder);
            Tween.MoveLocalY(largecardholder, -LargeCardAway, 0.5f).SetEase(Ease.InOutQuart);
        }
        largecardpanel?.SetActive(false);
        screenstate = 99;
        int from = currency_turds;
        currency_turds -= CardRules.card_cost;
        CountTurds(from, currency_turds, 5f, Ease.Linear);
        // Both ramps last 5 s, like the turd count and the glow, so they have reached their end
        // when stopturdparts resets them at 5.1 s.
        if (buildparts.Length > 0 && buildparts[0] != null) RampEmission(buildparts[0], 20f, 5f);
        if (buildparts.Length > 1 && buildparts[1] != null) RampEmission(buildparts[1], 60f, 5f);
        if (buildglow != null)
        {
            buildglow.color = new Color(0.5f, 0.25f, 0f, 0f);
            Tween.Alpha(buildglow.gameObject, 0.75f, 5f);
        }

        int before = cardstatus[zoomedcard];
        // Gain works out the new count from the old one, which may be the -1 left by turding the
        // last copy.
        cardstatus[zoomedcard] = CardRules.Gain(before);
        if (before == -1) Log.Write("skipped 0 state");
        setGridSprites();
        tryToSaveCollection();
        Invoke(nameof(stopturdparts), 5.1f);
    }

    /// <summary>
    /// Starts the particles at a rate of 0 and raises it with a tween tied to their object, so
    /// cancelling that object's tweens also stops the ramp.
    /// </summary>
    static void RampEmission(ParticleSystem p, float to, float time)
    {
        p.rateOverTime = 0f;
        p.Play();
        Tween.Value(p.gameObject, 0f, to, time, v => p.rateOverTime = v);
    }

    /// <summary>
    /// Ends a build, whatever the name suggests: it brings the holder back from below, lets the
    /// redrawn card grow from almost nothing, and shuts down the build effects.
    /// </summary>
    public void stopturdparts()
    {
        if (largecardholder != null) { Tween.Cancel(largecardholder); largecardholder.transform.localPosition = Vector3.Zero; }
        if (largecard != null)
        {
            Tween.Cancel(largecard);
            largecard.transform.localScale = new Vector3(0.01f, 0.01f, 1);
            largecard.transform.localEulerAngles = Vector3.Zero;
            Tween.Scale(largecard, Vector3.One, 0.75f).SetEase(Ease.OutQuart);
        }
        if (!ReducedFlashing && whiteflash != null)
        {
            whiteflash.alpha = 1f;
            Tween.Alpha(whiteflash.gameObject, 0f, 0.75f).SetEase(Ease.InQuart);
        }
        if (buildburst != null) { buildburst.Clear(); buildburst.Play(); }
        drawLargeCard(0.75f, 0.25f);
        largecardshine?.SetActive(true);
        if (ownershiptext != null) ownershiptext.text = CardRules.OwnershipLine(cardstatus[zoomedcard]);
        foreach (var p in buildparts)
        {
            if (p == null) continue;
            // The ramp is cancelled before the rate is zeroed, or a late step could set the rate
            // again.
            Tween.Cancel(p.gameObject);
            p.rateOverTime = 0f;
        }
        if (buildglow != null) { Tween.Cancel(buildglow.gameObject); buildglow.alpha = 0f; }
        Invoke(nameof(reactivateGUIAfterBuild), 1f);
    }

    // ---- secret knocks ----

    public void clickSecretButton()
    {
        // Knocks count while the large card takes clicks and no dialog is open. An ordinary card,
        // or a special one the player doesn't own, just bounces.
        if (screenstate != 2 || confirmcanvasopen) return;
        int id = zoomedcard;
        bool secret = (id == CardCatalogue.SecretLock || id == CardCatalogue.SecretBass) && cardstatus[id] > 0;
        if (largecard == null) return;
        if (!secret)
        {
            playButton(0);
            Tween.Cancel(largecard);
            largecard.transform.localScale = new Vector3(1.05f, 1.05f, 1);
            Tween.Scale(largecard, Vector3.One, 0.25f).SetEase(Ease.OutBounce);
            return;
        }
        int k = secretknocks;
        // k is the number of earlier knocks, so the response grows. The first knock gives scale
        // 1.1, pitch 1 and volume 0.12; the tenth, with k = 9, gives 1.37, 1.45 and 0.48. Reduced
        // flashing keeps the scale between 1.03 and 1.12.
        float x = ReducedFlashing ? 1.03f + 0.01f * k : 1.1f + 0.03f * k;
        Tween.Cancel(largecard);
        largecard.transform.localScale = new Vector3(x, x, 0.01f);
        Tween.Scale(largecard, Vector3.One, 0.25f).SetEase(Ease.OutBounce);
        if (knocksource != null && secretsfx[0] != null)
        {
            knocksource.pitch = 1f + k / 20f;
            knocksource.PlayOneShot(secretsfx[0], 0.04f * (k + 3));
        }
        secretknocks = k + 1;
        if (secretknocks < 10) return;
        var scene = SecretDestination;
        if (!SceneManager.IsRegistered(scene))
        {
            // the room behind the card is not in this build: leaving would fade to a screen that never loads
            Log.Write("Scene '" + scene + "' is not in this build; the cards stay.");
            playButton(1);
            // Another try takes ten new knocks; screenstate is still 2, so the card stays usable.
            secretknocks = 0;
            return;
        }
        screenstate = 99;
        secretknocks = 11;
        goToSecretScene();
    }

    /// <summary>
    /// The collection and both currencies are saved before the music stops and the fade closes,
    /// well ahead of the scene change 4.5 s later.
    /// </summary>
    void goToSecretScene()
    {
        saveanim?.animateSave();
        SaverLoader.updateCardCollection(demonask, cardstatus, currency_toots, currency_turds);
        stopAllMusic();
        closeFadePanel();
        Invoke(nameof(loadSecretScene), 4.5f);
    }

    /// <summary>The scene the zoomed secret card opens: the lock for card #46, the bass vessel for card #23.</summary>
    public string SecretDestination => zoomedcard == CardCatalogue.SecretLock ? "lock" : "tootvessel";

    public void loadSecretScene()
    {
        // Running tweens still point at objects of the scene being left, so they go first. The
        // destination is worked out again from zoomedcard, which must therefore stay the same
        // during the fade.
        Tween.CancelAll();
        var scene = SecretDestination;
        if (scene == "tootvessel") GlobalVariables.tootscene = "bass";
        SceneManager.LoadScene(scene);
    }

    // ---- the candle ----

    public void clickSummonDemon()
    {
        if (screenstate != 1 || clicked_back) return;
        // Each click adds 1 or 2, and the sum has to exceed the threshold. With a threshold of 5,
        // steps of 2 get there on the third click (6) and steps of 1 on the sixth.
        demonsummon += RandomRange(1, 3);
        if (demonsummon > num_demon_summon)
        {
            PlayOn(sfxsource, candlesfx[1]);
            if (candlespark != null)
            {
                Tween.Cancel(candlespark);
                float flash = ReducedFlashing ? 0.1f : 2f;
                Tween.Scale(candlespark, new Vector3(flash, flash, 1), 0.02f);
                Tween.Scale(candlespark, new Vector3(0.01f, 0.01f, 1), 0.4f).SetDelay(0.02f).SetEase(Ease.InQuart);
            }
            // The next threshold is 5 to 9, because the upper bound of the roll is excluded.
            num_demon_summon = RandomRange(1, 6) + 4;
            demonsummon = 0f;
            openDemonCanvas();
        }
        else
        {
            PlayOn(sfxsource, candlesfx[0]);
            if (candlespark != null)
            {
                Tween.Cancel(candlespark);
                Tween.Scale(candlespark, new Vector3(0.03f, 0.03f, 1), 0.02f);
                Tween.Scale(candlespark, new Vector3(0.01f, 0.01f, 1), 0.2f).SetDelay(0.02f);
            }
        }
    }

    // ---- the dialog ----

    /// <summary>Shows the dialog with a text, what its OK does, one or two buttons, low or high buttons, and the multi-turd labels.</summary>
    public void showConfirmationCanvas(string text, string action, bool twobuttons, bool lowerbutton, bool multiturd)
    {
        confirmationaction = action ?? "";
        if (confirmtext != null) confirmtext.text = text;
        if (confirmok != null) confirmok.text = multiturd ? "只有一个" : "好的";
        if (confirmcancel != null) confirmcancel.text = multiturd ? "所有重复项" : "取消";
        float y = lowerbutton ? ButtonLowY : ButtonHighY;
        if (confirmok != null) confirmok.transform.localPosition = new Vector3(twobuttons ? -ButtonX : 0, y, 0);
        // With one button, OK sits in the middle and Cancel is both moved far aside and switched
        // off.
        if (confirmcancel != null) confirmcancel.transform.localPosition = new Vector3(twobuttons ? ButtonX : OffScreenX, y, 0);
        confirmcancel?.gameObject.SetActive(twobuttons);
        playButton(0);
        // Set before the canvas is tested, so the answer methods work even without a canvas
        // object.
        confirmcanvasopen = true;
        if (confirmcanvas == null) return;
        confirmcanvas.SetActive(true);
        var group = confirmcanvas.GetComponent<CanvasGroup>();
        if (group != null) { Tween.Cancel(confirmcanvas); group.alpha = 0f; Tween.Alpha(confirmcanvas, 1f, 0.15f); }
        if (confirmwindow != null)
        {
            Tween.Cancel(confirmwindow);
            confirmwindow.transform.localScale = new Vector3(1.2f, 1.2f, 1);
            Tween.Scale(confirmwindow, Vector3.One, 0.2f).SetEase(Ease.OutQuint);
        }
    }

    /// <summary>
    /// Leaves confirmationaction alone; the answer methods copy it beforehand and clear it
    /// afterwards.
    /// </summary>
    public void hideConfirmationCanvas()
    {
        confirmcanvasopen = false;
        confirmcanvas?.SetActive(false);
    }

    public void clickConfirmationOK()
    {
        if (!confirmcanvasopen) return;
        // The action is copied, the dialog closed and the field cleared before anything runs. A
        // second click then finds no open dialog, and an action that opened a new dialog would not
        // have it closed or emptied here.
        var action = confirmationaction;
        hideConfirmationCanvas();
        confirmationaction = "";
        switch (action)
        {
            case "turdfinal":
            case "turdmulti":
                playButton(2);
                turdCard(false);
                break;
            case "buildcard":
                playButton(2);
                buildCard();
                break;
            case "buypack":
                playButton(2);
                showSackCanvas();
                break;
            default:
                playButton(1);
                break;
        }
    }

    public void clickConfirmationCancel()
    {
        if (!confirmcanvasopen) return;
        var action = confirmationaction;
        playButton(0);
        hideConfirmationCanvas();
        confirmationaction = "";
        // buyPack changes the music before it asks, so a refusal has to change it back.
        if (action == "buypack")
        {
            fadeMus(1, false);
            fadeMus(0, true);
        }
        else if (action == "turdmulti")
        {
            // For this action the button is the second answer and not a refusal: it turds every
            // copy but one.
            playButton(2);
            turdCard(true);
        }
    }
}

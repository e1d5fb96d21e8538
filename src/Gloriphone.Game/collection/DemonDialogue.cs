/*
 * Runs the demon's talk as one large switch: doDialogue takes a node number, and a speaking node
 * goes through Say or Ask, which set the text, the two buttons with their target nodes, and the
 * pose. A click passes the lock in TakeClick and feeds the stored target back into doDialogue, so
 * the talk moves on only by a click or an outside call. dtxt queues words with due times, and
 * Update releases them as its clock passes. Scene references are checked for null, so a missing
 * one drops its own effect while the talk goes on.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The demon's conversation: a graph of numbered nodes, each a line that appears word by word while he babbles,
/// a pose, and one or two answer buttons that lead to other nodes. Node 999 closes the canvas; node 9999 takes the
/// cards and starts the ritual. Whatever the nodes check or change in the collection goes through the card scene's
/// controller (<see cref="csc"/>).
/// </summary>
public sealed class DemonDialogue : Component
{
    public int dstate;
    /// <summary>
    /// Target nodes of the first and second button, overwritten by each btns call and read only
    /// when a click is accepted. A target of 0 goes with an empty label, which keeps that button
    /// hidden.
    /// </summary>
    public int btnyeschoice, btnnochoice;
    /// <summary>
    /// One lock shared by both buttons: an accepted click on either blocks both until allowClicks
    /// runs.
    /// </summary>
    public bool readytoclick = true;
    /// <summary>
    /// The part of the line revealed so far, with a space after each word; dtxt empties it before
    /// queuing a new line.
    /// </summary>
    public string fulld = "";

    // ---- objects (set by the builder) ----
    public TextLabel dialoguetext;
    public GameObject btn1, btn2;
    public TextLabel btn1txt, btn2txt;
    public BabbleController demonbabble;
    public DemonController dc;
    /// <summary>
    /// When null, the ownership checks answer no, the turd balance counts as 0 and the card effects
    /// are skipped.
    /// </summary>
    public CardSceneController csc;

    /// <summary>The 50 card names of the request line, by card id.</summary>
    public string[] allcardnames = CardCatalogue.All.Select(d => d.name).ToArray();

    /// <summary>Draws the phrase of each set; tests may seed it.</summary>
    public Random rng = new();

    /// <summary>Where a one-line text sits; each further line lifts it by half a line so the block stays centred.</summary>
    public Vector2 textbase;

    public const int CloseNode = 999, SacrificeNode = 9999;
    /// <summary>Seconds between two accepted button clicks.</summary>
    public const float ClickLock = 0.6f;

    /// <summary>
    /// Words still to be shown, in rising order of due time (seconds since the line began). Update
    /// relies on that order to stop at the first word not yet due.
    /// </summary>
    readonly List<(float at, string word)> _words = new();
    float _lineclock;

    /// <summary>
    /// The set needs at least one entry, since an empty one would make the index fail.
    /// </summary>
    string Pick(string[] set) => set[rng.Next(set.Length)];

    int Level => GlobalVariables.localsave?.progression_demon_sets ?? 0;

    /// <summary>A fresh conversation: the evil pose, no text, no buttons.</summary>
    public void initiateDemonDialogue()
    {
        // Drops an unlock still pending from an earlier click. Otherwise, with a click at 0 s, a
        // reopening at 0.3 s and a new click at 0.4 s, the old unlock would end the new lock at
        // 0.6 s instead of 1.0 s.
        CancelInvoke(nameof(allowClicks));
        readytoclick = true;
        dc?.doPose("evil");
        dtxt("");
        btns("", "", 0, 0);
    }

    public void startDiag(int node) => doDialogue(node);

    /// <summary>
    /// Node numbers are labels and mostly say nothing about order: node 1 leads to 7984626, then
    /// 879512, then 3. Nodes 1, 2, 200, 300, 400, 11215, 7341852, 65432650, 98745661 and LoreFirst
    /// are no other node's target, so a caller has to enter them directly.
    /// </summary>
    public void doDialogue(int node)
    {
        dstate = node;
        csc?.popDemonBody();
        // Both buttons collapse before the node runs. Nodes that speak grow them again through
        // dtxt; the closing and sacrifice nodes pass empty text, so theirs stay collapsed.
        Shrink(btn1);
        Shrink(btn2);
        switch (node)
        {
            // ---- the meeting and the agreement ----
            case 1: Say(DemonLines.Greeting, "happy", 7984626); break;
            case 7984626: Say(DemonLines.MyName, "thinking", 879512); break;
            case 879512: Say(DemonLines.OnPurpose, "thinkingatplayer", 3); break;
            case 3: Ask(DemonLines.WhatSayYou, "asking", "greetings!", 10, "um...", 5); break;
            case 5: Say(DemonLines.Surprises, "thinking", 10); break;
            case 10: Ask(DemonLines.Inquisitive, "thinkingatplayer", "Yes", 11, "Nope", 25); break;
            case 11: Ask(DemonLines.DoYouKnow, "thinkingatplayer", "Yes", 12, "Nope", 13); break;
            case 12: Say(DemonLines.BaboonsKnow, "thinking", 14); break;
            case 13: Say(DemonLines.BaboonsTell, "thinking", 14); break;
            case 14: Say(DemonLines.CanHelp, "asking", 216546); break;
            case 216546: Say(DemonLines.BestNotAsk, "thinkingatplayer", 20); break;
            case 20: Ask(DemonLines.WillYouHelp, "asking", "Yes", 22, "Nope", 25); break;
            case 22: Say(DemonLines.Agreed, "happy", 50); break;
            case 2: Ask(Pick(DemonLines.returngreetings) + DemonLines.ShallWeContinue, "happy", "Yah", 14, "Nope", 25); break;
            case 200: Say(Pick(DemonLines.back_after_buying_sacks), "happy", 50); break;
            case 25: Ask(Pick(DemonLines.denied), "sad", "Bye!", CloseNode, "Wait!", 30); break;
            case 30: Ask(DemonLines.ChangedMind, "thinkingatplayer", "Yes", 14, "Nope", 32); break;
            case 32: Ask(Pick(DemonLines.denied), "sad", "Bye", CloseNode, "", 0); break;

            // ---- the request ----
            case 50:
            {
                // Three ids are read, so demonask must hold at least three. Without a controller
                // all three are 0, and the line names card 0 three times.
                var ask = csc?.demonask ?? new int[3];
                string line = DemonLines.Request(CardName(ask[0]), CardName(ask[1]), CardName(ask[2]));
                // Owning the cards changes only the button labels here. Both versions lead to 60
                // or 70, and node 60 checks ownership again, so cards gained or lost while the
                // question stands are taken into account.
                if (Owns()) Ask(line, "asking", "Yes", 60, "No!", 70);
                else Ask(line, "asking", "Hmm...", 60, "Nope", 70);
                csc?.showDemonCards();
                break;
            }
            case 60:
                if (Owns()) Ask(Pick(DemonLines.confirm_giving), "evil", "Yep", 64, "Nope", 70);
                else { Say(DemonLines.DontHave, "sad", 80); csc?.hideDemonCards(); }
                break;
            case 64: Say(Pick(DemonLines.gave_cards), "evil", SacrificeNode); break;
            case 70: Ask(Pick(DemonLines.denied) + DemonLines.SummonAgain, "sad", "Bye", CloseNode, "", 0); csc?.hideDemonCards(); break;
            case 80: Ask(DemonLines.ThreeOthers, "thinking", "go on...", 85, "don't care", 32); break;
            case 85: Say(DemonLines.NewCards, "idea", 87); csc?.hideDemonCards(); break;
            case 87: Ask(DemonLines.HundredTurds, "asking", "Sure", 89, "nope", 32); csc?.hideDemonCards(); break;
            case 89:
            {
                int turds = csc?.currency_turds ?? 0;
                // A balance equal to the cost is enough. The price in the spoken lines is written
                // out by hand and does not follow a change of DemonSwitchCost.
                if (turds >= CardSceneController.DemonSwitchCost) Ask(DemonLines.ConfirmTurds, "asking", "yes", 90, "nope", 32);
                else Ask(DemonLines.TooFewTurds(turds), "sad", "oops", 32, "", 0);
                break;
            }
            case 90:
                // Say only stores 50 as the next target, so the payment call below has run before
                // the player can click through to node 50, which reads demonask afresh.
                Say(DemonLines.Done, "idea", 50);
                csc?.payForNewDemonAsk();
                break;

            // ---- the final request ----
            case 300: Say(DemonLines.TimeEnding, "asking", 302); break;
            case 302: Say(DemonLines.FinalRequest, "evil", 304); break;
            case 304: Ask(DemonLines.AllFifty, "idea", "yes", 312, "no way", 310); break;
            case 310: Ask(DemonLines.Difficult, "sad", "Bye", CloseNode, "", 0); break;
            case 312:
                if (OwnsAll()) Ask(DemonLines.SureAllFifty, "asking", "yes", 314, "nope", 310);
                else Say(DemonLines.NotAllFifty, "sad", 310);
                break;
            case 314:
                // the cards are counted again here: one may have been turded since the question
                if (OwnsAll()) Say(DemonLines.FinalDance, "evil", SacrificeNode);
                break;

            // ---- the story and the end ----
            case >= LoreFirst and < LoreFirst + 5:
            {
                string[] poses = { "thinking", "thinkingatplayer", "evil", "thinking", "thinkingatplayer" };
                // Turns the node into an index: 4561232 gives k = 2, the third story line in the
                // "evil" pose, and continues at 4561233. The case range, the poses and
                // DemonLines.Lore must all keep the same length of five.
                int k = node - LoreFirst;
                Say(DemonLines.Lore[k], poses[k], node + 1);
                break;
            }
            case LoreFirst + 5: Ask(DemonLines.Whatever, "idea", "OK", 50, "", 0); break;
            case 65432650: Say(DemonLines.Trembling, "thinking", 65432651); break;
            case 65432651: Say(DemonLines.SomethingHiding, "thinkingatplayer", 50); break;
            case 400: Say(Pick(DemonLines.endgame_intro), "happy", 402); break;
            case 402: Say(Pick(DemonLines.endgame_hintintro), "thinking", 404); break;
            case 404: Ask("''" + Pick(DemonLines.endgame_hint) + "''", "idea", "thanks", CloseNode, "", 0); break;
            case 98745661: Say(DemonLines.IsThatIt, "thinking", 98745663); csc?.setGridSprites(); break;
            case 98745663: Say(DemonLines.NoMoreMagic[0], "thinkingatplayer", 98745665); break;
            case 98745665: Say(DemonLines.NoMoreMagic[1], "evil", 98745667); break;
            case 98745667: Say(DemonLines.NoMoreMagic[2], "asking", 402); break;
            case 7341852: Say(DemonLines.YouDidIt, "idea", ClosingChain[0]); break;
            case 11215: Say(Pick(DemonLines.postgame_intro), "thinkingatplayer", 11216); break;
            case 11216: Say(Pick(DemonLines.postgame_body), "happy", CloseNode); break;

            case CloseNode:
                // Empties the word queue as well as the label, so Update has nothing left to
                // reveal once the canvas is hidden.
                dtxt("");
                csc?.hideDemonCanvas();
                break;
            case SacrificeNode:
                dtxt("");
                csc?.giveDemonCards();
                csc?.switchDemonAsk();
                csc?.doSummonAnim();
                break;

            default:
            {
                // The closing nodes are not consecutive (7341856 is followed by 7341897, then
                // 7341857), so the position in ClosingChain, not the number, selects the line, the
                // pose and the next node. The last position leads to CloseNode.
                int k = Array.IndexOf(ClosingChain, node);
                if (k >= 0) Say(DemonLines.Closing[k], ClosingPoses[k], k + 1 < ClosingChain.Length ? ClosingChain[k + 1] : CloseNode);
                break;
            }
        }
    }

    /// <summary>
    /// First of five story nodes, with LoreFirst + 5 leading back to the request. It has to stay a
    /// constant because case patterns are built from it.
    /// </summary>
    public const int LoreFirst = 4561230;

    /// <summary>The nodes of the closing talk after the game is won, in the order they run.</summary>
    public static readonly int[] ClosingChain = { 7341853, 7341854, 7341855, 7341856, 7341897, 7341857, 7341858, 7341859, 7341860, 7341861, 7341862, 7341893, 7341863 };
    /// <summary>
    /// Matched by index with ClosingChain and DemonLines.Closing; all three hold 13 entries and
    /// must grow or shrink together.
    /// </summary>
    static readonly string[] ClosingPoses =
    {
        "thinkingatplayer", "happy", "thinking", "thinkingatplayer", "evil", "happy", "thinking", "thinkingatplayer", "thinking", "idea", "happy",
        "thinkingatplayer", "idea",
    };

    bool Owns() => csc != null && csc.checkDemonAsk();
    bool OwnsAll() => csc != null && csc.checkDemonAskFinal();

    /// <summary>
    /// Ids are positions in allcardnames; one outside the array yields "???" instead of an
    /// exception.
    /// </summary>
    string CardName(int id) => id >= 0 && id < allcardnames.Length ? allcardnames[id] : "???";

    /// <summary>A line with a lone continue button.</summary>
    void Say(string line, string pose, int next) => Ask(line, pose, "...", next, "", 0);

    /// <summary>
    /// The text goes first because dtxt starts the buttons' growth with a delay; btns then decides
    /// by label which of them are active.
    /// </summary>
    void Ask(string line, string pose, string first, int firstNode, string second, int secondNode)
    {
        dtxt(line);
        btns(first, second, firstNode, secondNode);
        dc?.doPose(pose);
    }

    /// <summary>
    /// Cancelling first matters: a growth still waiting out its delay would otherwise enlarge the
    /// button again later.
    /// </summary>
    static void Shrink(GameObject b)
    {
        if (b == null) return;
        Tween.Cancel(b);
        b.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
    }

    /// <summary>Shows a line word by word while the demon babbles; the buttons grow in once it has been read.</summary>
    public void dtxt(string text)
    {
        text ??= "";
        _words.Clear();
        _lineclock = 0f;
        fulld = "";
        if (dialoguetext != null)
        {
            // The whole line is set briefly just to be measured, then cleared for the reveal. With
            // a line height of 25, three lines lift the label by 0.5 * 25 * 2 = 25, and a single
            // line is not lifted.
            dialoguetext.text = text;
            int n = LineCount(dialoguetext);
            dialoguetext.transform.localPosition = new Vector3(textbase.X - 20f, textbase.Y + 0.5f * LineHeight(dialoguetext) * (n - 1), 0);
            dialoguetext.text = "";
        }
        if (text.Length == 0) return;
        // About one babble per 12.5 characters, rounded down but at least one: the 55 characters
        // of the greeting give 4.
        demonbabble?.doBabbles(Math.Max((int)MathF.Floor(0.08f * text.Length), 1));
        var words = text.Split(' ');
        // Words come 0.035 s apart and the buttons wait 0.03 s per word plus 0.3 s. For eight
        // words the last is due at 0.245 s and the buttons start to grow at 0.54 s.
        for (int i = 0; i < words.Length; i++) _words.Add((0.035f * i, words[i]));
        float buttonsAt = 0.03f * (words.Length + 10);
        Grow(btn1, 0.1f, buttonsAt);
        Grow(btn2, 0.2f, buttonsAt);
    }

    static float LineHeight(TextLabel t) => t.fontSize * 1.25f * t.lineSpacing;

    /// <summary>Lines the text takes in its box, whether the measurer wraps it or only reports its width.</summary>
    static int LineCount(TextLabel t)
    {
        // Takes the larger of two estimates, never below 1: measured height over line height, and
        // measured width over box width rounded up. A width of 250 in a box of 100 counts as 3
        // lines even if the height reports one.
        var m = TextMetrics.Measure(t);
        int byHeight = (int)MathF.Round(m.Y / LineHeight(t));
        int byWidth = t.size.X > 0 ? (int)MathF.Ceiling(m.X / t.size.X) : 1;
        return Math.Max(1, Math.Max(byHeight, byWidth));
    }

    static void Grow(GameObject b, float time, float delay)
    {
        if (b == null) return;
        Tween.Cancel(b);
        b.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        Tween.Scale(b, Vector3.One, time).SetDelay(delay).SetEase(Ease.OutBack);
    }

    /// <summary>Labels and targets of the two buttons; a button shows only when it has a label.</summary>
    public void btns(string first, string second, int firstNode, int secondNode)
    {
        btnyeschoice = firstNode;
        btnnochoice = secondNode;
        if (btn1txt != null) btn1txt.text = first;
        if (btn2txt != null) btn2txt.text = second;
        btn1?.SetActive(!string.IsNullOrEmpty(first));
        btn2?.SetActive(!string.IsNullOrEmpty(second));
    }

    public void clickbtn1()
    {
        if (!TakeClick()) return;
        csc?.playButton(2);
        doDialogue(btnyeschoice);
    }

    public void clickbtn2()
    {
        if (!TakeClick()) return;
        csc?.playButton(1);
        doDialogue(btnnochoice);
    }

    /// <summary>
    /// Takes the lock and schedules its release, or returns false while it is held; a refused click
    /// plays no sound and changes no node.
    /// </summary>
    bool TakeClick()
    {
        if (!readytoclick) return false;
        readytoclick = false;
        Invoke(nameof(allowClicks), ClickLock);
        return true;
    }

    public void allowClicks() => readytoclick = true;

    protected override void Update()
    {
        if (_words.Count == 0) return;
        _lineclock += Time.deltaTime;
        int shown = 0;
        // A slow frame can release several words at once: at 0.08 s the words due at 0, 0.035 and
        // 0.07 s all appear together.
        while (shown < _words.Count && _words[shown].at <= _lineclock)
        {
            fulld += _words[shown].word + " ";
            shown++;
        }
        if (shown == 0) return;
        _words.RemoveRange(0, shown);
        if (dialoguetext != null) dialoguetext.text = fulld;
    }
}

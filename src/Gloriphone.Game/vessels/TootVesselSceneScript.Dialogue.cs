/*
 * Runs the keeper's talk as a chain of numbered nodes. playDiag reads diagindex, sets the face,
 * applies the effects, then either opens a question through popUpYesNo or shows a line through
 * dtxt. dtxt stores the following node in diagindex at once, so the continue button only has to
 * call playDiag again; an answer stores its own node and plays it after a pause. UpdateDialogue
 * has to be called with the frame time for the words to appear.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>The keeper's side of the vessel scene: lines that appear word by word, questions with two answers, and the node table's effects.</summary>
public sealed partial class TootVesselSceneScript
{
    /// <summary>
    /// The node to play next. While a line is on the screen this already points past it.
    /// </summary>
    public int diagindex;
    public string fulld = "";
    public int btn1i, btn2i;
    /// <summary>
    /// Set by the first answer to a question and cleared when the next one opens, so a second click
    /// in between does nothing.
    /// </summary>
    public bool clickedpopupbtn;
    public bool bass_diag_challenge_failed;
    public BabbleController babbler;
    public NewBaboonController bpc;

    // ---- dialogue objects (set by the scene builder) ----
    public GameObject diagblocker;
    public CanvasGroup diaggradient;
    public TextLabel subtitle;
    public CanvasGroup subtitlegroup;
    public GameObject contbtn;
    public GameObject yesnopanel, yesnocontent;
    public TextLabel yesnoprompt, btn1txt, btn2txt;

    /// <summary>Where the subtitle sits for a one-line text before its height correction.</summary>
    public static readonly Vector2 SubtitleBase = new(0, -330);
    public const float AnswerPanelHiddenY = -350f;

    /// <summary>Words of the line still to appear, with the time (since the line began) each one shows.</summary>
    readonly List<(float at, string word)> _words = new();
    float _lineclock;

    void StartDialogue()
    {
        if (subtitle != null) subtitle.text = "";
        contbtn?.SetActive(false);
        if (yesnopanel != null)
        {
            yesnopanel.transform.localPosition = new Vector3(0, AnswerPanelHiddenY, 0);
            yesnocontent?.SetActive(false);
            yesnopanel.SetActive(false);
        }
    }

    void hideDialogueLayerAtOnce()
    {
        diagblocker?.SetActive(false);
        if (diaggradient != null) diaggradient.alpha = 0f;
    }

    /// <summary>
    /// The blocker switches at once while the gradient takes 0.2 seconds, so on hiding, the scene
    /// can be clicked before the shade is gone.
    /// </summary>
    public void showDialogueGUI(bool shown)
    {
        diagblocker?.SetActive(shown);
        if (diaggradient != null) Tween.Alpha(diaggradient.gameObject, shown ? 1f : 0f, 0.2f).SetEase(Ease.InOutQuart);
    }

    void UpdateDialogue(float dt)
    {
        if (_words.Count == 0) return;
        _lineclock += dt;
        // A loop, so a slow frame catches up: with words 0.03 seconds apart, a first step of 0.1
        // shows those due at 0, 0.03, 0.06 and 0.09 together.
        while (_words.Count > 0 && _words[0].at <= _lineclock)
        {
            fulld += _words[0].word;
            _words.RemoveAt(0);
            if (subtitle != null) subtitle.text = fulld;
        }
    }

    /// <summary>Plays node <see cref="diagindex"/>: a line, a question, or one of the three endings.</summary>
    public void playDiag()
    {
        switch (diagindex)
        {
            case KeeperDialogue.KeeperGoesDown:
                showDialogueGUI(false);
                popDownBaboon();
                return;
            case KeeperDialogue.DonatingGoesOn:
                showDialogueGUI(false);
                if (subtitlegroup != null) Tween.Alpha(subtitlegroup.gameObject, 0f, 0.25f);
                return;
            case KeeperDialogue.ChestComes:
                Invoke(nameof(startChestPhase), 1f);
                showDialogueGUI(false);
                if (subtitlegroup != null) Tween.Alpha(subtitlegroup.gameObject, 0f, 0.25f);
                return;
        }
        var node = KeeperDialogue.Node(diagindex);
        // An unknown node stops the chain quietly and leaves the layer as it is.
        if (node == null) return;
        bpc?.makeBaboonFace(node.face);
        ApplyEffects(node.effects);
        if (node.IsQuestion)
        {
            popUpYesNo(node.prompt, node.answer1, node.answer2, node.node1, node.node2);
            return;
        }
        string text;
        int next = node.next;
        // Worked nodes choose both text and next node from the save, or from an empty one if there
        // is none; random phrases come next in rank, and fixed text last.
        if (node.worked != null) (text, next) = node.worked(Save ?? new SavedCardCollection());
        else if (node.phrases != null) text = randomPhrase(node.phrases);
        else text = node.text;
        if (subtitle != null) subtitle.text = "";
        if (subtitlegroup != null)
        {
            // A question or an ending may still be fading the subtitle out; that tween would work
            // against the new fade-in.
            Tween.Cancel(subtitlegroup.gameObject);
            subtitlegroup.alpha = 0f;
            Tween.Alpha(subtitlegroup.gameObject, 1f, 0.35f).SetEase(Ease.InOutQuart);
        }
        dtxt(text, next);
    }

    /// <summary>
    /// Flags can be combined and are tested in this order, so hiding wins over showing and clearing
    /// over setting. Marks in the save are skipped when there is no save.
    /// </summary>
    void ApplyEffects(NodeEffect fx)
    {
        var save = Save;
        if (fx.HasFlag(NodeEffect.ShowTootStuff)) showTootStuff();
        if (fx.HasFlag(NodeEffect.HideTootStuff)) hideTootStuff();
        if (save != null && fx.HasFlag(NodeEffect.SetTrebleSeen)) save.baboons_tootvessel_seen = true;
        if (save != null && fx.HasFlag(NodeEffect.SetBassSeen)) save.baboons_bass_tootvessel_seen = true;
        if (fx.HasFlag(NodeEffect.ReportTootmaster)) AchievementSetter.setAchievement("TOOTMASTER");
        if (fx.HasFlag(NodeEffect.ReportBassmaster)) AchievementSetter.setAchievement("BASSMASTER");
        if (fx.HasFlag(NodeEffect.SetChallengeFailed)) bass_diag_challenge_failed = true;
        if (fx.HasFlag(NodeEffect.ClearChallengeFailed)) bass_diag_challenge_failed = false;
    }

    public string randomPhrase(string[] set) => KeeperDialogue.RandomPhrase(set);

    /// <summary>Shows a line word by word while the keeper babbles, then offers the continue button.</summary>
    public void dtxt(string text, int next)
    {
        // Timings follow the number of characters: 100 give 12 babbles, 2.1 seconds of talking and
        // the continue button after 2.4 seconds, while the words come at a fixed 0.03 seconds
        // each.
        int length = text.Length;
        if (subtitle != null)
        {
            // The full text is put in only to be measured, then blanked. One line sits at -330 +
            // 29 - 46 = -347, and each further line raises the block by 29.
            subtitle.text = text;
            int lines = LineCount(subtitle);
            subtitle.transform.localPosition = new Vector3(SubtitleBase.X, SubtitleBase.Y + 29f * lines - 46f, 0);
            subtitle.text = "";
        }
        showDialogueGUI(true);
        babbler?.doBabbles((int)MathF.Floor(0.12f * length));
        bpc?.talk(0.021f * length);

        fulld = "";
        _words.Clear();
        _lineclock = 0f;
        var words = text.Split(' ');
        for (int i = 0; i < words.Length; i++) _words.Add((0.03f * i, words[i] + " "));
        // the first word is due at once
        UpdateDialogue(0f);

        diagindex = next;
        // A continue button still pending from an earlier line would otherwise pop up too soon.
        CancelInvoke(nameof(contDiag));
        Invoke(nameof(contDiag), 0.024f * length);
    }

    static int LineCount(TextLabel label)
    {
        var size = TextMetrics.Measure(label);
        float lineHeight = label.fontSize * 1.25f * label.lineSpacing;
        int byHeight = Math.Max(1, (int)MathF.Round(size.Y / lineHeight));
        int byWidth = label.size.X > 0 ? (int)MathF.Ceiling(size.X / label.size.X) : 1;
        // Takes the larger of two estimates, as the measured size may or may not include wrapping.
        // At a line height of 75, a size of 3200 x 75 in a 1500 wide label gives 1 by height and 3
        // by width, so 3.
        return Math.Max(byHeight, Math.Max(1, byWidth));
    }

    public void contDiag()
    {
        if (contbtn == null) return;
        contbtn.SetActive(true);
        contbtn.transform.localScale = new Vector3(0.001f, 0.001f, 1f);
        Tween.Scale(contbtn, Vector3.One, 0.21f).SetEase(Ease.OutBounce);
    }

    public void click_btn_cont_diag()
    {
        // While a question is open, only its answers may move the chain on.
        if (yesnocontent != null && yesnocontent.activeSelf) return;
        contbtn?.SetActive(false);
        Log.Write("1111111111111111");
        playDiag();
    }

    public void popUpYesNo(string prompt, string answer1, string answer2, int node1, int node2)
    {
        if (yesnoprompt != null) yesnoprompt.text = prompt;
        if (btn1txt != null) btn1txt.text = answer1;
        if (btn2txt != null) btn2txt.text = answer2;
        btn1i = node1;
        btn2i = node2;
        // Stops the last line's continue button from appearing over the question.
        CancelInvoke(nameof(contDiag));
        contbtn?.SetActive(false);
        showDialogueGUI(true);
        yesnopanel?.SetActive(true);
        yesnocontent?.SetActive(true);
        if (subtitlegroup != null) Tween.Alpha(subtitlegroup.gameObject, 0f, 0.25f);
        clickedpopupbtn = false;
        if (yesnopanel != null) Tween.MoveLocalY(yesnopanel, 0f, 0.5f).SetEase(Ease.OutQuint);
    }

    public void clickPopUpYes() => Answer(btn1i, "22222222222");
    public void clickPopUpNo() => Answer(btn2i, "3333333333333");

    void Answer(int node, string logLine)
    {
        if (clickedpopupbtn) return;
        clickedpopupbtn = true;
        PlayAt(3);
        diagindex = node;
        hideYesNo();
        Log.Write(logLine);
        // The pause outlasts the panel's 0.15 second slide, so the next node starts with the panel
        // down.
        Invoke(nameof(playDiag), 0.8f);
    }

    public void hideYesNo()
    {
        // The content goes at once, so the answers cannot be clicked while the panel slides.
        yesnocontent?.SetActive(false);
        if (yesnopanel != null) Tween.MoveLocalY(yesnopanel, AnswerPanelHiddenY, 0.15f).SetEase(Ease.InQuint);
    }

    /// <summary>A bored face and the subtitle fading out (bound to nothing; kept for the scene's tools).</summary>
    public void doneWithDiag()
    {
        // Touches only the face and the subtitle; diagindex and the blocker keep their state.
        bpc?.makeBaboonFace("BabFaceBored");
        if (subtitlegroup != null) Tween.Alpha(subtitlegroup.gameObject, 0f, 0.45f).SetEase(Ease.InOutQuart);
        Log.Write("DONE with dialogue chain.");
    }
}

using System.Globalization;
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The results of a finished run. From the figures the gameplay left in <see cref="GlobalVariables"/> it works out
/// the grade letter, counts the score and the note counts up over three seconds while a pointer rides the grade
/// track and pops each grade mark it passes, records the run (score row, toots, runs played) and writes the save
/// at t = 4 before either button can be pressed, reports the score achievements, pays the toots on screen and
/// then offers continue (the track list) and retry (the same track). <see cref="PointScene"/> builds what it
/// shows; the timeline is a chain of timed calls by name from <see cref="Start"/>.
/// </summary>
public sealed partial class PointSceneController : Component
{
    // ---- the run ----
    public int totalscore;
    public float scorepercentage;
    public string letterscore = "";
    /// <summary>Index of the last grade mark the count-up reached (0 F … 5 S); -1 before the first.</summary>
    public int scoreindex = -1;
    /// <summary>A leave button has been pressed; later presses do nothing.</summary>
    public bool clickedleave;

    // ---- grade-track geometry, in the track holder's units ----
    public float trackdotspacing = 89.5f;
    public float trackxpos = 179f;
    public float trackypos = 99f;
    public float trackdotsize = 20f;
    public float trackbarheight = 6f;
    public float arrowxshift = 1f;
    public float trackarrowyoffset = 0f;
    public float trackfullwidth => 5f * trackdotspacing;

    // ---- sounds: the slot numbers the timeline plays ----
    public const int SndMarkD = 0, SndGoodEnd = 5, SndPanel = 6, SndButtons = 7, SndCoins = 8, SndLeave = 9, SndMarkF = 10, SndPoorEnd = 11;
    public AudioSource sfxplayer;
    public AudioClip[] sfxclips = new AudioClip[12];
    /// <summary>Every slot played so far, in order (what a player would have heard; tests read it).</summary>
    public readonly List<int> soundsplayed = new();

    // ---- what the scene shows ----
    public GameObject panel;
    public GameObject flash;
    public CanvasGroup flashgroup;
    public ParticleSystem flashparticles;
    public GameObject wipe;
    public TextLabel txt_score;
    public TextLabel txt_nasties, txt_mehs, txt_okays, txt_nices, txt_perfectos;
    public TextLabel txt_title;
    public TextLabel txt_prevbest;
    public GameObject diamond;
    public GameObject giantletter, giantlettershadow;
    public TextLabel txt_giantletter, txt_giantlettershadow;
    public GameObject tootaward;
    public TextLabel txt_toots;
    public GameObject btn_cont, btn_retry;
    public GameObject cont_hover, cont_flash, retry_hover, retry_flash;
    public GameObject bigscore, bigscoreshadow, yellowwave, orangewave;
    public GameObject trackempty, trackfill, trackarrow;
    /// <summary>The drawn bars inside <see cref="trackempty"/> and <see cref="trackfill"/>; their width is the bar's width.</summary>
    public Sprite trackemptybar, trackfillbar;
    public GameObject[] trackdots = new GameObject[6];
    public Sprite[] trackdotdiscs = new Sprite[6];
    public TextLabel[] tracklabels = new TextLabel[6];
    public ParticleSystem[] trackbursts = new ParticleSystem[6];
    public ConfettiMaker confettimaker;
    public SaveIconAnimator saveicon;

    /// <summary>Colour a reached grade mark turns.</summary>
    public static readonly Color MarkReached = new(1f, 1f, 0f, 1f);

    /// <summary>Grade letters from the lowest mark to the highest, as the track shows them.</summary>
    public static readonly string[] MarkLetters = { "F", "D", "C", "B", "A", "S" };

    /// <summary>Where the giant letter of each mark sits (F … S): each glyph nudged to look centred on the diamond.</summary>
    public static readonly Vector2[] LetterPositions =
    {
        new(-170, 136), new(-170, 136), new(-174, 136), new(-170, 138), new(-170, 141), new(-170, 137),
    };

    static bool ReduceFlashing => GlobalVariables.localsettings?.acc_reduceflashing ?? false;

    // ---- t = 0 ----

    protected override void Start()
    {
        totalscore = GlobalVariables.gameplay_scoretotal;
        scorepercentage = GlobalVariables.gameplay_scoreperc;
        var save = GlobalVariables.localsave;
        if (save != null) save.tracks_played++;

        letterscore = letterFor(scorepercentage);
        // A zero fraction would leave the count-up standing still; a hair above it still fires the F mark.
        if (scorepercentage == 0f) scorepercentage = 0.01f;

        if (panel != null)
        {
            panel.transform.localScale = new Vector3(1.75f, 1.75f, 1f);
            Tween.Scale(panel, 1f, 0.4f).SetEase(Ease.OutBounce);
        }
        playSound(SndPanel);

        if (flashgroup != null)
        {
            if (!ReduceFlashing) FadeFlash(0.75f, 0.35f, Ease.InOutQuart);
            else flashgroup.alpha = 0f;
        }

        btn_cont?.SetActive(false);
        btn_retry?.SetActive(false);
        if (wipe != null)
        {
            if (ReduceFlashing)
            {
                // Instead of a white flash the scene opens behind a curtain of colour drawn aside.
                wipe.SetActive(true);
                wipe.transform.localScale = new Vector3(1.2f, 2.25f, 1f);
                Tween.ScaleX(wipe, 0.0001f, 1f).SetEase(Ease.InOutQuart).SetOnComplete(() => wipe.SetActive(false));
            }
            else wipe.SetActive(false);
        }

        SetGroupAlpha(tootaward, 0f);
        if (txt_title != null) txt_title.text = TitleOf(GlobalVariables.chosen_track_index);
        if (txt_prevbest != null) txt_prevbest.text = SaverLoader.grabHighestScore(TrackRef).ToString("N0", CultureInfo.InvariantCulture);
        SetLetter("");

        if (!ReduceFlashing) InvokeRepeating(nameof(flashContButton), 1f, 1.25f);
        Loop(bigscoreshadow, new Vector3(68, -138, 0), 0.5f);
        Loop(bigscore, new Vector3(-228, -334, 0), 2.5f);
        Loop(yellowwave, new Vector3(-133, -28, 0), 0.5f);
        Loop(orangewave, new Vector3(-73, -28, 0), 0.35f);

        layOutTrack();

        Invoke(nameof(startCountUp), 1f);
        Invoke(nameof(updateSave), 4f);
        Invoke(nameof(checkScoreCheevos), 4.1f);
    }

    /// <summary>The bars, the six marks and the arrow in their places, the fill empty, the arrow growing in.</summary>
    void layOutTrack()
    {
        var barPos = new Vector3(trackxpos, -trackypos + trackbarheight / 2f, 0f);
        if (trackempty != null) trackempty.transform.localPosition = barPos;
        if (trackfill != null) trackfill.transform.localPosition = barPos;
        SetBarWidth(trackemptybar, trackfullwidth);
        SetBarWidth(trackfillbar, 0f);
        for (int k = 0; k < trackdots.Length; k++)
        {
            if (trackdots[k] == null) continue;
            trackdots[k].transform.localPosition = new Vector3(trackxpos - trackdotsize / 2f + k * trackdotspacing, trackdotsize / 2f - trackypos, 0f);
        }
        if (trackarrow != null)
        {
            trackarrow.transform.localPosition = new Vector3(trackxpos - arrowxshift, -trackypos + trackarrowyoffset, 0f);
            var s = trackarrow.transform.localScale;
            trackarrow.transform.localScale = new Vector3(0.001f, s.Y, s.Z);
            Tween.ScaleX(trackarrow, 1f, 0.5f).SetEase(Ease.InOutQuart);
        }
    }

    // ---- t = 1: the count-up ----

    public void startCountUp()
    {
        Invoke(nameof(screenFlash), 3f);
        Invoke(nameof(doneWithCountUp), 3f);
        Invoke(nameof(doCoins), 4f);

        CountUp(txt_score, totalscore, "");
        var n = GlobalVariables.gameplay_notescores ?? Array.Empty<int>();
        int Count(int i) => i < n.Length ? n[i] : 0;
        CountUp(txt_nasties, Count(0), "次");
        CountUp(txt_mehs, Count(1), "次");
        CountUp(txt_okays, Count(2), "次");
        CountUp(txt_nices, Count(3), "次");
        CountUp(txt_perfectos, Count(4), "次");
        Tween.Value(gameObject, 0f, scorepercentage, 3f, followPercentage);
    }

    void CountUp(TextLabel label, int to, string suffix)
    {
        if (label == null) return;
        label.text = "0" + suffix;
        Tween.Value(gameObject, 0f, to, 3f, v => label.text = Thousands((int)MathF.Floor(v)) + suffix)
            // a float carries whole numbers exactly only up to 2^24: the last step shows the true figure
            .SetOnComplete(() => label.text = Thousands(to) + suffix);
    }

    /// <summary>One step of the grade track: fires at most one mark, then moves the fill and the arrow to <paramref name="v"/>.</summary>
    public void followPercentage(float v)
    {
        int k = -1;
        if (v > 0f && scoreindex == -1) k = 0;
        else if (v >= 0.2f && scoreindex == 0) k = 1;
        else if (v >= 0.4f && scoreindex == 1) k = 2;
        else if (v >= 0.6f && scoreindex == 2) k = 3;
        else if (v >= 0.8f && scoreindex == 3) k = 4;
        else if (v >= 1.0f && scoreindex == 4) k = 5;
        if (k >= 0)
        {
            playSound(k == 0 ? SndMarkF : SndMarkD + k - 1);
            Log.Write(MarkLetters[k]);
            scoreindex++;
            popScoreAnim(k);
        }
        SetBarWidth(trackfillbar, trackfullwidth * v);
        if (trackarrow != null)
        {
            var p = trackarrow.transform.localPosition;
            trackarrow.transform.localPosition = new Vector3(trackxpos - arrowxshift + trackfullwidth * v, p.Y, p.Z);
        }
    }

    /// <summary>Width the fill bar shows now.</summary>
    public float trackfillwidth => trackfillbar != null ? trackfillbar.size.X : 0f;

    public void popScoreAnim(int k)
    {
        if (!ReduceFlashing) turnPanel(1.5f, 0.1f);
        if (trackarrow != null)
        {
            Tween.Cancel(trackarrow);
            trackarrow.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
            Tween.Scale(trackarrow, 1f, 0.2f).SetEase(Ease.OutQuart);
        }
        if (diamond != null)
        {
            Tween.Cancel(diamond);
            diamond.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
            Tween.Scale(diamond, 1f, 0.1f).SetEase(Ease.InOutQuart);
        }
        SetLetter(MarkLetters[k], k);
        if (!ReduceFlashing) FadeFlash(0.5f, 0.15f, Ease.OutQuart);
        if (trackdotdiscs[k] != null) trackdotdiscs[k].color = MarkReached;
        if (tracklabels[k] != null) tracklabels[k].color = Color.White;
        trackbursts[k]?.Play();
    }

    // ---- t = 4 ----

    public void screenFlash()
    {
        if (ReduceFlashing) return;
        turnPanel(2.5f, 0.25f);
        flashparticles?.Play();
        FadeFlash(1f, 0.25f, Ease.InQuart);
    }

    public void doneWithCountUp()
    {
        // The last step of the count-up may fall in this very frame, after timed calls; settle the track on the
        // run's figure first so a run that ends exactly on the A mark still earns its confetti.
        followPercentage(scorepercentage);
        if (!ReduceFlashing) FadeFlash(1f, 1f, Ease.InQuint);
        if (scoreindex > 3) confettimaker?.startConfetti();
        playSound(scorepercentage >= 0.4f ? SndGoodEnd : SndPoorEnd);
        playSound(SndMarkF);
        playSound(SndPanel);
    }

    public void updateSave()
    {
        SaverLoader.checkForUpdatedScore(TrackRef, totalscore, letterscore);
        var save = GlobalVariables.localsave;
        if (save != null)
        {
            save.currency_toots += getTootsNum();
            Log.Write("new toots: " + save.currency_toots);
        }
        SaverLoader.updateSavedGame();
        // The icon says the game has been saved: a write that failed (already logged) shows no icon.
        if (SaverLoader.lastWriteSucceeded) saveicon?.animateSave();
    }

    public void checkScoreCheevos()
    {
        var rows = GlobalVariables.localsave?.data_trackscores;
        if (countScoredRows(rows) == 20) AchievementSetter.setAchievement("PLAY_ALL_SONGS");
        if (letterscore == "S" || letterscore == "SS")
        {
            string id = countSRows(rows) switch
            {
                1 => "S_RANK_01",
                5 => "S_RANK_05",
                10 => "S_RANK_10",
                15 => "S_RANK_15",
                20 => "S_RANK_20",
                _ => null,
            };
            if (id != null) AchievementSetter.setAchievement(id);
        }
        if (totalscore == 0) AchievementSetter.setAchievement("LOW_SCORE");
    }

    // ---- t = 5 and after ----

    public void doCoins()
    {
        playSound(SndPanel);
        playSound(SndCoins);
        shakePanel();
        if (txt_toots != null) txt_toots.text = "获得 " + getTootsNum() + " 个长号币";
        if (tootaward != null)
        {
            tootaward.transform.localScale = new Vector3(2f, 2f, 1f);
            Tween.Scale(tootaward, 1f, 0.5f).SetEase(Ease.OutBounce);
            Tween.Alpha(tootaward, 1f, 0.25f);
        }
        Invoke(nameof(showContinue), 0.75f);
    }

    public void showContinue()
    {
        foreach (var b in new[] { btn_cont, btn_retry })
        {
            if (b == null) continue;
            b.SetActive(true);
            SetGroupAlpha(b, 0f);
            b.transform.localScale = new Vector3(2f, 2f, 1f);
        }
        playSound(SndButtons);
        shakePanel();
        PopIn(btn_cont, 0f);
        PopIn(btn_retry, 0.4f);
    }

    static void PopIn(GameObject b, float delay)
    {
        if (b == null) return;
        Tween.Scale(b, 1f, 0.5f).SetDelay(delay).SetEase(Ease.OutBounce);
        Tween.Alpha(b, 1f, 0.25f).SetDelay(delay);
    }

    /// <summary>
    /// Tips the panel to <paramref name="degrees"/> and back to upright within <paramref name="time"/>. The way
    /// back always ends at 0, so turns that overlap never leave the panel askew.
    /// </summary>
    void turnPanel(float degrees, float time)
    {
        if (panel == null) return;
        Tween.RotateZ(panel, degrees, time / 2f).SetEase(Ease.OutQuad);
        Tween.RotateZ(panel, 0f, time / 2f).SetDelay(time / 2f).SetEase(Ease.InQuad);
    }

    /// <summary>The little knock of the panel as the coins and the buttons land.</summary>
    void shakePanel()
    {
        if (ReduceFlashing || panel == null) return;
        Tween.RotateZ(panel, 3f, 0.04f).SetDelay(0.2f);
        Tween.RotateZ(panel, 0f, 0.04f).SetDelay(0.25f);
    }

    public void flashContButton()
    {
        if (cont_flash == null) return;
        Tween.Cancel(cont_flash);
        SetSpriteAlpha(cont_flash, 0.6f);
        Tween.Alpha(cont_flash, 0f, 0.6f).SetEase(Ease.OutQuart);
    }

    // ---- leaving ----

    public void clickCont()
    {
        if (clickedleave) return;
        clickedleave = true;
        Log.Write("CLICKED CONTINUE");
        closeWipe();
        Invoke(nameof(leaveToTrackList), 0.65f);
    }

    public void clickRetry()
    {
        if (clickedleave) return;
        clickedleave = true;
        Log.Write("CLICKED RETRY");
        closeWipe();
        Invoke(nameof(leaveToRetry), 0.65f);
    }

    void closeWipe()
    {
        if (wipe != null)
        {
            Tween.Cancel(wipe);
            wipe.SetActive(true);
            wipe.transform.localScale = new Vector3(0.0001f, 2.25f, 1f);
            Tween.ScaleX(wipe, 1.2f, 0.5f).SetEase(Ease.InQuad);
        }
        playSound(SndLeave);
    }

    void leaveToTrackList()
    {
        Tween.CancelAll();
        SceneManager.LoadScene("levelselect");
    }

    void leaveToRetry()
    {
        Tween.CancelAll();
        SceneManager.LoadScene("gameplay");
    }

    public void hoverCont() => HoverIn(cont_hover);
    public void unHoverCont() => HoverOut(cont_hover);
    public void hoverRetry() => HoverIn(retry_hover);
    public void unHoverRetry() => HoverOut(retry_hover);

    static void HoverIn(GameObject layer)
    {
        if (layer == null) return;
        Tween.Cancel(layer);
        SetSpriteAlpha(layer, 0f);
        Tween.Alpha(layer, 1f, 0.2f).SetEase(Ease.OutQuart);
    }

    static void HoverOut(GameObject layer)
    {
        if (layer == null) return;
        Tween.Cancel(layer);
        SetSpriteAlpha(layer, 1f);
        Tween.Alpha(layer, 0f, 0.2f).SetEase(Ease.OutQuart);
    }

    // ---- helpers ----

    public void playSound(int slot)
    {
        soundsplayed.Add(slot);
        var clip = slot >= 0 && slot < sfxclips.Length ? sfxclips[slot] : null;
        if (sfxplayer != null && clip != null) sfxplayer.PlayOneShot(clip);
    }

    void FadeFlash(float from, float time, Ease ease)
    {
        if (flashgroup == null) return;
        Tween.Cancel(flash);
        flashgroup.alpha = from;
        Tween.Alpha(flash, 0f, time).SetEase(ease);
    }

    void SetLetter(string letter, int mark = -1)
    {
        if (txt_giantletter != null)
        {
            txt_giantletter.text = letter;
            if (mark >= 0) txt_giantletter.color = ResultsArt.LetterColour(mark);
        }
        if (txt_giantlettershadow != null) txt_giantlettershadow.text = letter;
        if (mark < 0) return;
        var p = new Vector3(LetterPositions[mark], 0f);
        if (giantletter != null) giantletter.transform.localPosition = p;
        if (giantlettershadow != null) giantlettershadow.transform.localPosition = p;
    }

    static void Loop(GameObject go, Vector3 to, float time)
    {
        if (go != null) Tween.MoveLocal(go, to, time).SetRepeat();
    }

    static void SetBarWidth(Sprite bar, float width)
    {
        if (bar == null) return;
        bar.size = new Vector2(width, bar.size.Y);
        // a nine-sliced bar narrower than its two rounded ends would draw them overlapping
        bar.enabled = width >= bar.size.Y * 0.5f;
    }

    static void SetGroupAlpha(GameObject go, float a)
    {
        var g = go?.GetComponent<CanvasGroup>();
        if (g != null) g.alpha = a;
    }

    static void SetSpriteAlpha(GameObject go, float a)
    {
        var s = go.GetComponent<Sprite>();
        if (s != null) s.alpha = a;
    }

    static string Thousands(int n) => n.ToString("N0", CultureInfo.InvariantCulture);

    static string TrackRef => RefOf(GlobalVariables.chosen_track_index);

    static string RefOf(int index)
    {
        var refs = GlobalVariables.data_trackrefs;
        return refs != null && index >= 0 && index < refs.Length ? refs[index] : "";
    }

    static string TitleOf(int index)
    {
        var rows = GlobalVariables.data_tracktitles;
        return rows != null && index >= 0 && index < rows.Length && rows[index] != null && rows[index].Length > 0 ? rows[index][0] : "";
    }
}

using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The track list: one selected track with its texts, stars, tempo, length and five best scores, seven buttons
/// around it, moves by buttons, arrows, wheel and keys, the scroll-speed slider behind its cover, the lock shown
/// from the device's key-value store every frame, and the way out to play or back. Sorting, and the pop-up, speed,
/// video and hover handlers, are the other parts of this class; what the scene looks like is <see cref="LevelSelectScene"/>.
/// </summary>
public sealed partial class LevelSelectController : Component
{
    /// <summary>The running track list, for the rewarded-video answers.</summary>
    public static LevelSelectController levelController;

    public List<SingleTrackData> alltrackslist = new();
    /// <summary>Position of the selected track in <see cref="alltrackslist"/>.</summary>
    public int songindex;
    /// <summary>The position selected before the last move.</summary>
    public int lastindex;
    /// <summary>Track reference of the selected track as its score row has it: the key of the unlock test.</summary>
    public string SongNametotal = "";
    /// <summary>Cooldown of the step controls; a step is taken only while it is exactly 0.</summary>
    public float btntimer;
    /// <summary>A leave action has started; moves and further leave actions are ignored.</summary>
    public bool back_clicked;
    public bool pophidden = true;
    public bool playhovering;
    /// <summary>Five values 0..99 per list position for the decorative graph, drawn anew at every visit.</summary>
    public List<int[]> songgraphs = new();

    /// <summary>Seconds between steps of the step controls.</summary>
    public const float StepCooldown = 0.065f;
    /// <summary>Wheel movement that counts as a step.</summary>
    public const float WheelThreshold = 0.75f;
    public const float MinScrollSpeed = 0.5f, MaxScrollSpeed = 2f;

    // ---- scene objects (set by the scene builder) ----

    /// <summary>The seven track buttons: 0 the selection, 1..3 ahead, 6, 5, 4 behind.</summary>
    public GameObject[] songbtns = new GameObject[7];
    /// <summary>Backgrounds of the seven track buttons, then of the next (7) and previous (8) arrows.</summary>
    public Sprite[] btnbgs = new Sprite[9];
    public TextLabel[] btnlabels = new TextLabel[7];
    public TextLabel[] btngrades = new TextLabel[7];
    public GameObject[] btnsbadges = new GameObject[7];
    public GameObject[] btnlocks = new GameObject[7];
    public GameObject songbtnpanel;
    public GameObject pointerarrow;
    public GameObject nextbtn, prevbtn;
    public GameObject titlebar, songtitleobj;
    public TextLabel songtitle, songdesc, songcomposer, songyear, songgenre, songtempo, songduration;
    public Sprite[] stars = new Sprite[10];
    public TextLabel[] topscores = new TextLabel[5];
    public GameObject playbtn, playhover, playflash;
    public GameObject backbtn, backhover;
    public Slider speedslider;
    public TextLabel speedlabel;
    public GameObject slidercover;
    public GameObject videoicon, videopanel;
    public GameObject firsttimepop, firsttimewindow;
    public GameObject fader;
    public GameObject flashlayer;
    public GameObject sortbtn, sortdrop;
    public TextLabel sortlabel;
    public LineRenderer graphline;
    public GameObject scenetitle, bgshape, dots1, dots2;
    public SaveIconAnimator saveanim;
    public AudioSource sfxsource, hoversource, music;
    public AudioClip clickclip, slideupclip, slidedownclip, tapestopclip;

    /// <summary>Dot layers' targets and their starting points, one pattern period short of them so the loop is seamless.</summary>
    public static readonly Vector3 Dots1Target = new(-74.6f, 94.47f, 0), Dots2Target = new(252.5f, 95f, 0);
    public const float Dots1Period = 80f, Dots2Period = 40f;
    public static readonly Vector3 Dots1Start = Dots1Target + new Vector3(Dots1Period, -Dots1Period, 0);
    public static readonly Vector3 Dots2Start = Dots2Target - new Vector3(Dots2Period, 0, 0);

    /// <summary>Where each of the graph's five points sits at value 100.</summary>
    public static readonly Vector2[] GraphAxes = { new(-60, 20), new(0, 64), new(61, 20), new(38, -50), new(-38, -50) };

    static readonly Color BtnColor = Color.FromBytes(255, 54, 92);
    static readonly Color BtnLabelColor = Color.FromBytes(50, 50, 50);
    static readonly Color BtnLabelHover = new(0.5f, 0.5f, 0.5f, 1f);

    string _nextscene;
    readonly float[] _graphShown = new float[5];
    TweenHandle _panelMove, _graphGlide;

    static SavedCardCollection Save => GlobalVariables.localsave;
    static bool ReducedFlashing => GlobalVariables.localsettings?.acc_reduceflashing ?? false;
    /// <summary>A save that has never finished a track offers only the first listed one.</summary>
    static bool AnyTrackPlayed => Save != null && Save.tracks_played > 0;

    public SingleTrackData SelectedTrack => songindex >= 0 && songindex < alltrackslist.Count ? alltrackslist[songindex] : null;

    protected override void Awake() => levelController = this;

    protected override void Start()
    {
        slidercover?.SetActive(true);
        GlobalVariables.gamescrollspeed = 1f;
        foreach (var key in TrackList.DefaultUnlocks) Prefs.SetInt(key, 1);

        sortdrop?.SetActive(false);
        sortbtn?.SetActive(AnyTrackPlayed);

        alltrackslist = TrackList.Build(Save != null && Save.progression_gloriphone);

        speedslider?.SetValueWithoutNotify(GlobalVariables.gamescrollspeed);
        ShowSpeed();
        songindex = GlobalVariables.levelselect_index;

        bool first = Save != null && Save.first_time_in_tracklist;
        Log.Write("first time in this menu?: " + (first ? "True" : "False"));
        if (first)
        {
            songindex = 0;
            Save.first_time_in_tracklist = false;
            pophidden = false;
            if (firsttimepop != null)
            {
                firsttimepop.SetActive(true);
                var w = firsttimewindow ?? firsttimepop;
                w.transform.localScale = new Vector3(0.001f, 0.001f, 1f);
                Tween.Scale(w, new Vector3(1, 1, 1), 0.75f).SetDelay(0.08f).SetEase(Ease.OutBounce);
            }
        }
        else firsttimepop?.SetActive(false);

        if (fader != null)
        {
            fader.SetActive(true);
            fader.transform.localScale = new Vector3(9, 9, 1);
            Tween.ScaleY(fader, 0.0001f, 0.5f).SetEase(Ease.InOutQuart);
            Invoke(nameof(hideFader), 0.51f);
        }

        StartDecorations();
        StartEntrances();
        InvokeRepeating(nameof(flashPlay), 1f, 1.15f);

        songgraphs.Clear();
        for (int i = 0; i < alltrackslist.Count; i++)
        {
            var g = new int[5];
            for (int k = 0; k < 5; k++) g[k] = (int)MathF.Floor(Random.Shared.NextSingle() * 100f);
            songgraphs.Add(g);
        }
        foreach (var b in btnsbadges) b?.SetActive(false);
        sortTracks(GlobalVariables.sortmode, false);

        if (music != null && music.clip != null) music.Play();
    }

    void StartDecorations()
    {
        if (scenetitle != null) Tween.Scale(scenetitle, new Vector3(1.23f, 1.14f, 1f), 0.75f).SetEase(Ease.InBounce).SetPingPong();
        if (bgshape != null) Tween.RotateZ(bgshape, 65f, 4f).SetEase(Ease.InOutQuart).SetPingPong();
        if (dots1 != null)
        {
            dots1.transform.localPosition = Dots1Start;
            Tween.MoveLocal(dots1, Dots1Target, 1f).SetRepeat();
        }
        if (dots2 != null)
        {
            dots2.transform.localPosition = Dots2Start;
            Tween.MoveLocal(dots2, Dots2Target, 0.25f).SetRepeat();
        }
    }

    void StartEntrances()
    {
        if (songbtnpanel != null)
        {
            songbtnpanel.transform.localPosition = new Vector3(425, 0, 0);
            _panelMove = Tween.MoveLocal(songbtnpanel, Vector3.Zero, 0.5f).SetEase(Ease.OutQuart);
        }
        if (nextbtn != null)
        {
            nextbtn.transform.localPosition = new Vector3(-209, -245, 0);
            Tween.MoveLocalY(nextbtn, -212, 1f).SetEase(Ease.OutQuart);
        }
        if (prevbtn != null)
        {
            prevbtn.transform.localPosition = new Vector3(-93, 245, 0);
            Tween.MoveLocalY(prevbtn, 212, 1.15f).SetEase(Ease.OutQuart);
        }
    }

    public void hideFader() => fader?.SetActive(false);

    protected override void Update()
    {
        if (btntimer > 0f) btntimer = MathF.Max(0f, btntimer - Time.deltaTime);
        // while a video covers the game its keys are the video's, as on a phone
        if (!AndroidAdLib.videoInFront) ReadKeys();
        ShowLock();
    }

    void ReadKeys()
    {
        float wheel = Input.mouseScrollDelta;
        if (wheel > WheelThreshold) clickNext();
        else if (wheel < -WheelThreshold) clickPrev();
        if (Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow)) clickNext();
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow)) clickPrev();
        if (Input.GetKeyDown(KeyCode.Escape)) clickBack();
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) clickPlay();
    }

    /// <summary>Play or the video icon, from the key-value store, so an unlock shows without a redraw.</summary>
    void ShowLock()
    {
        bool open = IsUnlocked(SongNametotal);
        playbtn?.SetActive(open);
        videoicon?.SetActive(!open);
        for (int b = 0; b < btnlocks.Length; b++)
        {
            if (btnlocks[b] == null) continue;
            int pos = TrackList.ButtonPosition(songindex, b, alltrackslist.Count, AnyTrackPlayed);
            btnlocks[b].SetActive(pos < alltrackslist.Count && !IsUnlocked(alltrackslist[pos].trackref));
        }
    }

    public static bool IsUnlocked(string trackref) => !string.IsNullOrEmpty(trackref) && Prefs.GetInt(trackref) == 1;

    // ---- moving ----

    public void clickNext() => StepWithCooldown(1);
    public void clickPrev() => StepWithCooldown(-1);

    void StepWithCooldown(int dir)
    {
        if (btntimer != 0f) return;
        btntimer = StepCooldown;
        advanceSongs(dir);
    }

    public void clickSongBtn0() { }
    public void clickSongBtn1() => advanceSongs(1);
    public void clickSongBtn2() => advanceSongs(2);
    public void clickSongBtn3() => advanceSongs(3);
    public void clickSongBtn4() => advanceSongs(-3);
    public void clickSongBtn5() => advanceSongs(-2);
    public void clickSongBtn6() => advanceSongs(-1);

    public void advanceSongs(int dir)
    {
        closeSortDrop();
        if (back_clicked) return;
        FrontEndAudio.Play(sfxsource, clickclip);
        lastindex = songindex;
        if (!ReducedFlashing && songbtnpanel != null)
        {
            float d = dir > 0 ? -60f : 60f;
            _panelMove?.Cancel();
            songbtnpanel.transform.localPosition = new Vector3(0.4f * d, d, 0);
            _panelMove = Tween.MoveLocal(songbtnpanel, Vector3.Zero, 0.08f).SetEase(Ease.OutQuart);
        }
        if (pointerarrow != null)
        {
            var p = pointerarrow.transform.localPosition;
            pointerarrow.transform.localPosition = new Vector3(-60, p.Y, p.Z);
            Tween.MoveLocalX(pointerarrow, -30, 0.15f).SetEase(Ease.OutQuart);
        }
        songindex = TrackList.Move(songindex, dir, alltrackslist.Count);
        if (!AnyTrackPlayed) lastindex = songindex = 0;
        populateSongNames();
        Log.Write(lastindex + "," + songindex);
    }

    // ---- drawing the selection ----

    public void populateSongNames()
    {
        quickFlash();
        var track = SelectedTrack;
        if (track == null) return;
        SetText(songtitle, track.trackname_long);
        FitText(songtitle, TitleFontSize);
        SetText(songdesc, track.desc);
        SetText(songcomposer, track.artist);
        SetText(songyear, track.year);
        SetText(songgenre, track.genre);
        SetText(songtempo, "<size=14>速度</size>" + track.tempo);
        SetText(songduration, TrackList.Duration(track.length));

        for (int i = 0; i < stars.Length; i++)
        {
            var s = stars[i];
            if (s == null) continue;
            Tween.Cancel(s.gameObject);
            s.color = new Color(0, 0, 0, 0.5f);
            s.transform.localScale = Vector3.One;
            if (i >= track.difficulty) continue;
            s.color = Color.White;
            s.transform.localScale = new Vector3(0.5f, 0.0001f, 1f);
            Tween.Scale(s.gameObject, new Vector3(1, 1, 1), 0.1f).SetDelay(0.01f * i).SetEase(Ease.OutQuart);
        }

        int n = alltrackslist.Count;
        for (int b = 0; b < songbtns.Length; b++)
        {
            var t = alltrackslist[TrackList.ButtonPosition(songindex, b, n, AnyTrackPlayed)];
            string grade = TrackList.GradeOf(Save, t.trackref);
            SetText(btnlabels[b], t.trackname_short);
            FitText(btnlabels[b], ButtonFontSize);
            SetText(btngrades[b], grade);
            btnsbadges[b]?.SetActive(grade == "S");
        }

        GlideGraph();
        populateScores();

        if (titlebar != null)
        {
            Tween.Cancel(titlebar);
            var sc = titlebar.transform.localScale;
            titlebar.transform.localScale = new Vector3(sc.X, 0.01f, sc.Z);
            Tween.ScaleY(titlebar, 1f, 0.2f).SetEase(Ease.OutQuart);
        }
        if (songtitleobj != null)
        {
            Tween.Cancel(songtitleobj);
            songtitleobj.transform.localPosition = new Vector3(-360, -92, 0);
            Tween.MoveLocalX(songtitleobj, 25, 0.1f).SetEase(Ease.OutQuart);
        }
    }

    void GlideGraph()
    {
        if (graphline == null || songindex >= songgraphs.Count) return;
        var from = (float[])_graphShown.Clone();
        var to = songgraphs[songindex];
        _graphGlide?.Cancel();
        _graphGlide = Tween.Value(graphline.gameObject, 0f, 1f, 0.25f, k =>
        {
            for (int i = 0; i < 5; i++) _graphShown[i] = from[i] + (to[i] - from[i]) * k;
            DrawGraph();
        }).SetEase(Ease.OutQuint);
    }

    void DrawGraph()
    {
        graphline.positionCount = 6;
        for (int i = 0; i <= 5; i++)
        {
            int k = i % 5;
            var p = GraphAxes[k] * (_graphShown[k] / 100f);
            graphline.SetPosition(i, new Vector3(p, 0));
        }
    }

    /// <summary>The five best scores of the selected track; also sets <see cref="SongNametotal"/>.</summary>
    public void populateScores()
    {
        var track = SelectedTrack;
        if (track == null) return;
        var row = TrackList.ScoreRowOf(Save, track.trackref, out bool found);
        if (found) Log.Write("FOUND the song!");
        SongNametotal = row != null && row.Length > 0 ? row[ScoreRow.TrackRef] : track.trackref;
        for (int i = 0; i < topscores.Length; i++)
        {
            int cell = ScoreRow.FirstScore + i;
            SetText(topscores[i], row != null && cell < row.Length ? TrackList.ScoreText(row[cell]) : "-");
        }
    }

    static void SetText(TextLabel l, string s)
    {
        if (l != null) l.text = s ?? "";
    }

    /// <summary>Font size of the track buttons' titles; longer titles shrink to fit their button.</summary>
    public const float ButtonFontSize = 44f;
    public const float TitleFontSize = 66f;

    static void FitText(TextLabel l, float size)
    {
        if (l == null) return;
        l.fontSize = size;
        float w = l.preferredWidth;
        if (w > l.size.X && w > 0) l.fontSize = size * l.size.X / w;
    }

    void quickFlash()
    {
        if (ReducedFlashing || flashlayer == null) return;
        var g = flashlayer.GetComponent<CanvasGroup>();
        Tween.Cancel(flashlayer);
        if (g != null) g.alpha = 0.22f;
        Tween.Alpha(flashlayer, 0f, 0.15f).SetEase(Ease.OutQuad);
    }

    /// <summary>The play button's beat: a little pop and flash, unless the pointer is on it.</summary>
    public void flashPlay()
    {
        if (playhovering || ReducedFlashing || playbtn == null || !playbtn.activeInHierarchy) return;
        var sc = playbtn.transform.localScale;
        playbtn.transform.localScale = new Vector3(sc.X, 1.1f, sc.Z);
        Tween.ScaleY(playbtn, 1f, 0.25f).SetEase(Ease.InOutQuad);
        if (playflash != null)
        {
            var g = playflash.GetComponent<CanvasGroup>();
            if (g != null) g.alpha = 0.65f;
            Tween.Alpha(playflash, 0f, 0.25f).SetEase(Ease.InOutQuad);
        }
    }

    // ---- leaving ----

    public void clickPlay()
    {
        if (back_clicked) return;
        var track = SelectedTrack;
        if (track == null) return;
        back_clicked = true;
        music?.Stop();
        FrontEndAudio.Play(sfxsource, tapestopclip);
        GlobalVariables.chosen_track_index = track.trackindex;
        GlobalVariables.levelselect_index = songindex;
        fadeOut(AnyTrackPlayed ? "loader" : "tutorial", 0.65f);
    }

    public void clickBack()
    {
        if (back_clicked) return;
        GlobalVariables.levelselect_index = songindex;
        back_clicked = true;
        music?.Stop();
        FrontEndAudio.Play(sfxsource, slidedownclip);
        fadeOut("charselect", 0.35f);
    }

    public void fadeOut(string scene, float delay)
    {
        _nextscene = scene;
        quickFlash();
        if (fader != null)
        {
            // the opening fader's own put-away would hide this one if the list is left within half a second
            CancelInvoke(nameof(hideFader));
            fader.SetActive(true);
            Tween.Cancel(fader);
            fader.transform.localScale = new Vector3(9, 0.001f, 1);
            Tween.ScaleY(fader, 9f, 0.25f).SetEase(Ease.InQuart);
        }
        Invoke(nameof(cancelAnimations), delay - 0.05f);
        Invoke(nameof(loadNextScene), delay);
    }

    public void cancelAnimations() => Tween.CancelAll();

    public void loadNextScene()
    {
        Tween.CancelAll();
        SceneManager.LoadScene(_nextscene);
    }

    /// <summary>The colours of a track button at rest, for the scene builder.</summary>
    public static Color ButtonRestColor => BtnColor;
    public static Color ButtonLabelRestColor => BtnLabelColor;
}

using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Character selection: the performer (a portrait, and a colour for the first two), one of eight trombones and
/// one of five sound sets, unlocked by the save's progression and, for six of the performer colours, by a
/// rewarded video remembered on the device. The choices go to <see cref="GlobalVariables"/>; confirming leads on
/// to the track list (or straight to play for free play and the final level), going back to the home menu.
/// Drawing the choices is <see cref="CharSelectController"/>'s other part; what the scene looks like is
/// <see cref="CharSelectScene"/>.
/// </summary>
public sealed partial class CharSelectController : Component, IVideoCharacterUnlock
{
    /// <summary>The running character selection, for the video bridge's answer.</summary>
    public static CharSelectController instance;

    /// <summary>Names of the eight colourings, by colour (0-3 the first portrait's, 4-7 the second's).</summary>
    public static readonly string[] charnames = { "阿帕洛萨", "比泽利", "凯兹勒二世", "特里西贝尔", "梅尔多", "杰玛杰西", "号角领主", "苏打" };

    public const string VideoFlag = "//广告选择角色", VideoPurpose = "SetCharacter";

    public bool[] unlockedchars = new bool[4];
    public bool[] unlockedtrombones = new bool[8];
    public bool[] unlockedsoundsets = new bool[5];
    public bool[] selectedportrait = new bool[4];
    public bool[] selectedtrombone = new bool[8];
    public bool[] selectedsoundset = new bool[5];
    public int selectedcolor1, selectedcolor2;
    /// <summary>The performer the last click asked for; a video unlock applies to it.</summary>
    public int CharacterNum;
    /// <summary>Copies of the device keys "Character3" … "Character8" (1: unlocked by a video).</summary>
    public int Character3, Character4, Character5, Character6, Character7, Character8;
    public bool navclicked;
    public string navscene = "";

    // ---- scene objects (set by the scene builder) ----

    public PortraitView[] portraits = new PortraitView[4];
    public ChoiceView[] trombones = new ChoiceView[8];
    public ColorView[] colors = new ColorView[8];
    public ChoiceView[] soundsets = new ChoiceView[5];
    /// <summary>The ad panel offering a video for a locked colouring.</summary>
    public GameObject GuanggaoJieMian;
    public CanvasGroup lockedflash, flash, fade;
    public GameObject fullpanel, title, titlepart1, titlepart2;
    public GameObject backbutton, okbutton;
    /// <summary>Decorative layers and where each slides to, in how long, before it starts again.</summary>
    public GameObject[] decorations = Array.Empty<GameObject>();
    public Vector3[] decorationtargets = Array.Empty<Vector3>();
    public float[] decorationtimes = Array.Empty<float>();
    public AudioSource sfxsource, musicsource, hoversource;
    /// <summary>Effects by number: 0 select, 1 back, 2 confirm, 4 locked (3 is the hover source's).</summary>
    public AudioClip[] sfxclips = new AudioClip[5];

    public const float ScenePause = 0.6f, BackPause = 0.35f;

    static SavedCardCollection Save => GlobalVariables.localsave;
    static bool ReducedFlashing => GlobalVariables.localsettings?.acc_reduceflashing ?? false;

    protected override void Awake()
    {
        instance = this;
        CharacterVideoUnlock.running = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (CharacterVideoUnlock.running == this) CharacterVideoUnlock.running = null;
    }

    protected override void Start()
    {
        selectedcolor1 = 0;
        selectedcolor2 = 0;
        readCharacterKeys();
        StartDecorations();
        work_out_unlocks();
        showLocks();

        for (int k = 0; k < 8; k++) selectColor(k, false);
        for (int p = 0; p < 4; p++) selectCharacter(p, false);
        int c = GlobalVariables.chosen_character;
        if (c < 4)
        {
            selectedcolor1 = Math.Max(0, c);
            selectColor(selectedcolor1, true);
            selectColor(4, true);
            selectCharacter(0, true);
        }
        else if (c < 8)
        {
            selectedcolor2 = c - 4;
            selectColor(c, true);
            selectColor(0, true);
            selectCharacter(1, true);
        }
        else
        {
            selectColor(0, true);
            selectColor(4, true);
            selectCharacter(Math.Clamp(c - 6, 2, 3), true);
        }

        for (int t = 0; t < 8; t++) selectTrombone(t, t == GlobalVariables.chosen_trombone);
        for (int s = 0; s < 5; s++) selectSound(s, s == GlobalVariables.chosen_soundset);
        musicsource?.Play();
    }

    protected override void Update()
    {
        if (AndroidAdLib.videoInFront) return;
        if (Input.GetKeyDown(KeyCode.Escape)) clickBack();
    }

    // ---- what is unlocked ----

    public void readCharacterKeys()
    {
        Character3 = Prefs.GetInt("Character3");
        Character4 = Prefs.GetInt("Character4");
        Character5 = Prefs.GetInt("Character5");
        Character6 = Prefs.GetInt("Character6");
        Character7 = Prefs.GetInt("Character7");
        Character8 = Prefs.GetInt("Character8");
    }

    /// <summary>The copy of key "Character" + (<paramref name="value"/> + 1) for performers 2-7; 0 for the others.</summary>
    public int CharacterKey(int value) => value switch
    {
        2 => Character3,
        3 => Character4,
        4 => Character5,
        5 => Character6,
        6 => Character7,
        7 => Character8,
        _ => 0,
    };

    /// <summary>Performers 2-7 need a video; the others are free once their portrait is open.</summary>
    public static bool NeedsVideo(int value) => value >= 2 && value <= 7;

    public void work_out_unlocks()
    {
        var s = Save;
        int treble = s?.progression_treble_awakenings ?? 0, bass = s?.progression_bass_awakenings ?? 0, sets = s?.progression_demon_sets ?? 0;
        unlockedchars[0] = unlockedchars[1] = true;
        unlockedchars[2] = treble > 0;
        unlockedchars[3] = bass > 2;
        for (int i = 0; i < 8; i++) unlockedtrombones[i] = i == 0 || i <= sets;
        unlockedsoundsets[0] = true;
        unlockedsoundsets[1] = treble > 1;
        unlockedsoundsets[2] = treble > 2;
        unlockedsoundsets[3] = bass > 0;
        unlockedsoundsets[4] = bass > 1;
    }

    void showLocks()
    {
        for (int p = 2; p < 4; p++)
        {
            portraits[p]?.ShowLocked(!unlockedchars[p]);
            if (unlockedchars[p]) Log.Write(p + " is unlocked");
        }
        for (int t = 1; t < 8; t++)
        {
            trombones[t]?.ShowLocked(!unlockedtrombones[t]);
            if (unlockedtrombones[t]) Log.Write("trombone " + t + " is unlocked");
        }
        for (int s = 0; s < 5; s++)
        {
            soundsets[s]?.ShowLocked(!unlockedsoundsets[s]);
            if (unlockedsoundsets[s]) Log.Write("soundset " + s + " is unlocked");
        }
    }

    // ---- portraits and colours ----

    public void clickChr0() => clickChr(0);
    public void clickChr1() => clickChr(1);
    public void clickChr2() => clickChr(2);
    public void clickChr3() => clickChr(3);

    public void clickChr(int p)
    {
        if (navclicked) return;
        if (!unlockedchars[p])
        {
            lockedFeedback();
            return;
        }
        quickFlash();
        choosePortrait(p);
    }

    /// <summary>The performer portrait <paramref name="p"/> stands for, taken if it is open; then the portrait is drawn chosen.</summary>
    void choosePortrait(int p)
    {
        int value = p switch
        {
            0 => selectedcolor1,
            1 => 4 + selectedcolor2,
            2 => 8,
            _ => 9,
        };
        if (p <= 1) CharacterNum = value;
        if (!NeedsVideo(value) || CharacterKey(value) == 1)
        {
            saveCharacterChoice(value);
            if (NeedsVideo(value)) Log.Write("角色" + (value + 1));
            showAdPanel(false);
        }
        else showAdPanel(true);
        playSfx(0);
        for (int i = 0; i < 4; i++)
        {
            if (i == p) continue;
            selectCharacter(i, false);
            showHover(i, false);
        }
        selectCharacter(p, true);
    }

    public void saveCharacterChoice(int value)
    {
        GlobalVariables.chosen_character = value;
        Log.Write("保存 角色: " + value);
    }

    public void clickColor0() => clickColor(0);
    public void clickColor1() => clickColor(1);
    public void clickColor2() => clickColor(2);
    public void clickColor3() => clickColor(3);
    public void clickColor4() => clickColor(4);
    public void clickColor5() => clickColor(5);
    public void clickColor6() => clickColor(6);
    public void clickColor7() => clickColor(7);

    public void clickColor(int k)
    {
        if (navclicked) return;
        CharacterNum = k;
        if (!NeedsVideo(k) || CharacterKey(k) == 1)
        {
            Log.Write("角色" + (k + 1));
            saveCharacterChoice(k);
            showAdPanel(false);
        }
        else showAdPanel(true);

        quickFlash();
        int p = k < 4 ? 0 : 1;
        bool wasSelected = selectedportrait[p];
        if (p == 0) selectedcolor1 = k; else selectedcolor2 = k - 4;
        if (!wasSelected)
        {
            showHover(p, true);
            choosePortrait(p);
        }
        for (int j = p * 4; j < p * 4 + 4; j++) selectColor(j, j == k);
        playSfx(0);
        if (wasSelected && portraits[p]?.root != null)
            Pop(portraits[p].root, new Vector3(1f, 1.05f, 1f), Vector3.One, 0.13f, Ease.OutQuart);
    }

    // ---- trombones and sound sets ----

    public void clickTmb0() => clickTmb(0);
    public void clickTmb1() => clickTmb(1);
    public void clickTmb2() => clickTmb(2);
    public void clickTmb3() => clickTmb(3);
    public void clickTmb4() => clickTmb(4);
    public void clickTmb5() => clickTmb(5);
    public void clickTmb6() => clickTmb(6);
    public void clickTmb7() => clickTmb(7);

    public void clickTmb(int t)
    {
        if (navclicked) return;
        if (!unlockedtrombones[t])
        {
            lockedFeedback();
            return;
        }
        playSfx(0);
        quickFlash();
        Log.Write("CLICKED TROMBONE " + t);
        GlobalVariables.chosen_trombone = t;
        for (int i = 0; i < 8; i++) selectTrombone(i, i == t);
    }

    public void clickSfx0() => clickSFX(0);
    public void clickSfx1() => clickSFX(1);
    public void clickSfx2() => clickSFX(2);
    public void clickSfx3() => clickSFX(3);
    public void clickSfx4() => clickSFX(4);

    public void clickSFX(int s)
    {
        if (navclicked) return;
        if (!unlockedsoundsets[s])
        {
            lockedFeedback();
            return;
        }
        quickFlash();
        playSfx(0);
        Log.Write("CLICKED SOUND_SET " + s);
        GlobalVariables.chosen_soundset = s;
        for (int i = 0; i < 5; i++) selectSound(i, i == s);
    }

    // ---- the video ----

    public void showAdPanel(bool show) => GuanggaoJieMian?.SetActive(show);

    /// <summary>The ad panel's watch button: the panel goes, a video is asked for.</summary>
    public void showGuanggao()
    {
        showAdPanel(false);
        AndroidAdLib.instance?.AdShowReward(VideoFlag, VideoPurpose);
    }

    /// <summary>A granted video: the performer last asked for stays unlocked on this device (the player picks it again).</summary>
    public void unlockCharacterNum()
    {
        Prefs.SetInt("Character" + (CharacterNum + 1), 1);
        readCharacterKeys();
    }

    // ---- leaving ----

    public void clickOk()
    {
        if (navclicked) return;
        string dest = GlobalVariables.scene_destination;
        string goal = dest == "freeplay" || dest == "eine_final" ? "gameplay" : "levelselect";
        musicsource?.Stop();
        playSfx(2);
        navAway(goal, ScenePause);
    }

    public void clickBack()
    {
        if (navclicked) return;
        musicsource?.Stop();
        playSfx(1);
        navAway("home", BackPause);
        GlobalVariables.scene_destination = "";
    }

    public void navAway(string scene, float delay)
    {
        if (navclicked) return;
        navclicked = true;
        navscene = scene;
        if (fade != null)
        {
            fade.gameObject.SetActive(true);
            Tween.Value(fade.gameObject, fade.alpha, 1f, 0.3f, a => fade.alpha = a).SetEase(Ease.InOutQuart);
        }
        if (fullpanel != null) Tween.ScaleY(fullpanel, 0.001f, 0.25f).SetEase(Ease.InOutQuart);
        Invoke(nameof(loadNavScene), delay);
    }

    public void loadNavScene()
    {
        Tween.CancelAll();
        SceneManager.LoadScene(navscene);
    }

    // ---- sounds ----

    /// <summary>Plays effect <paramref name="i"/>; effect 3 is the hover sound.</summary>
    public void playSfx(int i)
    {
        if (i == 3)
        {
            FrontEndAudio.Play(hoversource);
            return;
        }
        if (i >= 0 && i < sfxclips.Length) FrontEndAudio.Play(sfxsource, sfxclips[i]);
    }
}

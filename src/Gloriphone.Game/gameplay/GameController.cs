/*
 * Holds the state shared by the gameplay steps, sets up the scene in Start and runs the steps in a
 * fixed order in Update. Start reads the player's choices first, since the track, sounds and
 * performer depend on them, then branches into free play, the editor or a song run. A song run
 * builds the chart and schedules the music and dance, while two coroutines finish their set-up a
 * frame later. Update reads the clock once, scrolls the chart, and only then judges notes, moves
 * the pointer and sounds the voice.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The gameplay scene's controller: loads the chart and the track's resources, then in one per-frame call
/// follows the music's position to scroll the chart, raise beat, bar and background events, move the pointer,
/// start and stop toots, advance and grade the notes, and end the run. The rules live in plain companions
/// (<see cref="ScoreKeeper"/>, <see cref="BreathMeter"/>, <see cref="GameplayClock"/>, <see cref="NoteMath"/>,
/// <see cref="TrombonePitch"/>, <see cref="PointerMath"/>); the scene's look is built by <see cref="GameplayScene"/>.
/// </summary>
public sealed partial class GameController : Component
{
    // ---- choices and modes ----
    public int puppetnum;
    public int textureindex = 3;
    public int levelnum;
    /// <summary>
    /// Index into SoundPackNames; Start clamps it when it picks the pack.
    /// </summary>
    public int soundset;
    public bool freeplay;
    /// <summary>Set by the chart editor's scene; the editor's own work goes through <see cref="editor"/>.</summary>
    public bool leveleditor;
    /// <summary>
    /// Lets the clock, beats and scrolling run inside the editor, where they otherwise stand still.
    /// </summary>
    public bool playingineditor;
    /// <summary>
    /// Blocks toots while set, so keys typed as lyrics make no sound.
    /// </summary>
    public bool enteringlyrics;
    /// <summary>
    /// While set, letting go of the toot key doesn't end a sounding toot.
    /// </summary>
    public bool autoplay;
    /// <summary>True blocks every toot from pointer and keys; the gameplay scene sets it false.</summary>
    public bool controllermode = true;
    public IChartEditorHooks editor;

    // ---- editor note entry (kept for the chart editor) ----
    public int lengthindex = 3;
    public float editorlength = 0.25f;
    public float[] startvals = new float[2];
    public float[] endvals = new float[2];
    public GameObject[] alleditorbeatlines = new GameObject[500];

    // ---- run state ----
    public bool readytoplay;
    public bool paused;
    /// <summary>
    /// Set by pausing as well as by leaving free play. It blocks toots, a second pause and the
    /// end-of-chart test.
    /// </summary>
    public bool quitting;
    public bool retrying;
    public bool level_finshed;
    /// <summary>
    /// True from the start of a toot until its release or the end of the breath. Scoring samples
    /// and the voice both follow it.
    /// </summary>
    public bool noteplaying;
    public bool noteactive;
    /// <summary>
    /// Records a silent frame since the last note ended; NoteProgression checks it when a separate
    /// note begins.
    /// </summary>
    public bool released_button_between_notes;

    // ---- input ----
    public readonly List<KeyCode> toot_keys = new(27);
    public bool PressNowLeft;
    public bool PressNowRight;
    /// <summary>The on-screen pitch control: its world y (0 … about 1000) sets the pointer's target height.</summary>
    public GameObject JoystickBackground;
    public float mousemult = PointerMath.mousemult;
    public float vsensitivity = PointerMath.vsensitivity;
    public float vbounds = StaffTable.vbounds;
    /// <summary>
    /// Added to vbounds, so the pointer's range goes 15 units further than the staff bounds.
    /// </summary>
    public float outerbuffer = 15f;
    public int dotsize = 60;
    /// <summary>Extra tilt handed to the performer each frame; read, never set by the gameplay.</summary>
    public float vibratoamt;

    // ---- clock, beats, bars, background events ----
    public readonly GameplayClock clock = new();
    /// <summary>
    /// In seconds. The clock owns the value and this property only forwards to it.
    /// </summary>
    public float latency_offset { get => clock.latency_offset; set => clock.latency_offset = value; }
    public float noteoffset { get => clock.noteoffset; set => clock.noteoffset = value; }
    /// <summary>
    /// Scroll speed in units per second: beats per second times units per beat.
    /// </summary>
    public float trackmovemult = 1f;
    /// <summary>
    /// The x of the play line, from which scrolling, pointer, bursts and bar lines are all
    /// measured.
    /// </summary>
    public float zeroxpos = 60f;
    /// <summary>
    /// The music position, in seconds, that the next beat must pass; tempotimerdot is the same for
    /// quarter beats.
    /// </summary>
    public float tempotimer;
    public int beatnum = 1;
    public int timesigcount = 1;
    public float tempotimerdot;
    public int beatnumdot = 1;
    public int pointercolorindex;
    /// <summary>
    /// Must not exceed the length of allbeatlines, which buildLevel fills by this count.
    /// </summary>
    public int numbeatlines = 6;
    public GameObject[] allbeatlines = new GameObject[12];
    public int beatlineindex;
    /// <summary>
    /// The x of the furthest bar line, from which BarLines places the next one.
    /// </summary>
    public float maxbeatlinex;
    /// <summary>
    /// The next background event to fire; entries before it are done.
    /// </summary>
    public int bgindex;

    // ---- chart ----
    public List<float[]> leveldata = new();
    /// <summary>
    /// Each row starts with the event's time, followed by the number passed to bgMove.
    /// </summary>
    public List<float[]> bgdata = new();
    public List<float[]> lyricdata_pos = new();
    public List<string> lyricdata_txt = new();
    public float[] note_c_start = { 1f, 1f, 1f };
    public float[] note_c_end = { 1f, 1f, 1f };
    public float levelendpoint;
    /// <summary>
    /// In seconds of music position. At zero or below, the end-of-chart test doesn't fire.
    /// </summary>
    public float levelendtime;
    public float tempo = 40f;
    public int beatspermeasure = 2;
    /// <summary>
    /// Screen units per beat; a bar is this times beatspermeasure.
    /// </summary>
    public int defaultnotelength = 240;
    public readonly List<GameObject> allnotes = new();
    /// <summary>
    /// Runs parallel to allnotes by note index. Value 1 of a row is where that note ends, which the
    /// release check compares with the next start.
    /// </summary>
    public readonly List<float[]> allnotevals = new();
    public int currentnoteindex;
    public float currentnotestart;
    public float currentnoteend;
    public float currentnotestarty;
    public float currentnoteendy;
    public float currentnotepshift;
    public bool shortnote;
    public int maxlevelscore;
    /// <summary>
    /// Index of the last visible note, not a count; activateNextNote raises it.
    /// </summary>
    public int beatstoshow = 16;
    public int levelnotesize = 20;
    public GameObject[] notelines = new GameObject[15];
    public float[] notelinepos = new float[15];

    // ---- scoring (rules in ScoreKeeper) ----
    public readonly ScoreKeeper scoring = new();
    /// <summary>
    /// These properties forward to ScoreKeeper, which holds the only copy, so a write here changes
    /// what the rules see.
    /// </summary>
    public float notescoreaverage { get => scoring.notescoreaverage; set => scoring.notescoreaverage = value; }
    public float notescoresamples { get => scoring.notescoresamples; set => scoring.notescoresamples = value; }
    public int shortnotecounter { get => scoring.shortnotecounter; set => scoring.shortnotecounter = value; }
    public int multiplier { get => scoring.multiplier; set => scoring.multiplier = value; }
    public int max_multiplier { get => scoring.max_multiplier; set => scoring.max_multiplier = value; }
    public int highestcombocounter { get => scoring.highestcombocounter; set => scoring.highestcombocounter = value; }
    public int highestcombo_level { get => scoring.highestcombo_level; set => scoring.highestcombo_level = value; }
    public int totalscore { get => scoring.totalscore; set => scoring.totalscore = value; }
    public int scores_A { get => scoring.scores_A; set => scoring.scores_A = value; }
    public int scores_B { get => scoring.scores_B; set => scoring.scores_B = value; }
    public int scores_C { get => scoring.scores_C; set => scoring.scores_C = value; }
    public int scores_D { get => scoring.scores_D; set => scoring.scores_D = value; }
    public int scores_F { get => scoring.scores_F; set => scoring.scores_F = value; }
    public float currenthealth { get => scoring.currenthealth; set => scoring.currenthealth = value; }
    /// <summary>
    /// The score on display, which trails totalscore until tallyScore catches up.
    /// </summary>
    public int currentscore;
    public float scorecounter;
    public float healthposy = -2f;
    public float multtexthide;
    public int noteparticles_index;

    // ---- voice and breath (rules in BreathMeter, TrombonePitch) ----
    public readonly BreathMeter breath = new();
    public float breathcounter { get => breath.breathcounter; set => breath.breathcounter = value; }
    public bool outofbreath { get => breath.outofbreath; set => breath.outofbreath = value; }
    /// <summary>
    /// Height of the staff line chosen at the toot's start, the zero point of the pitch bend.
    /// </summary>
    public float notestartpos;
    public float pitchamount = TrombonePitch.pitchamount;
    public AudioSource currentnotesound;
    public AudioClipsTromb trombclips;

    // ---- scene objects (set by the scene builder) ----
    public GameObject notelinesholder;
    public GameObject noteholder;
    public GameObject lyricsholder;
    public Template notetemplate;
    public Template beatlinetemplate;
    public GameObject pointer;
    public Sprite pointerimage;
    public GameObject pointerglow;
    public GameObject leftbounds;
    public GameObject leftboundsglow;
    public GameObject noteparticles;
    public Texture[] noteparticle_images = new Texture[2];
    public TextLabel songtitle, songtitleshadow;
    public TextLabel ui_score, ui_score_shadow;
    public TextLabel highestcombo, highestcomboshad;
    public GameObject highestcomboobj;
    public TextLabel popuptext, popuptextshadow;
    public GameObject popuptextobj;
    public TextLabel multtext, multtextshadow;
    public GameObject multtextobj;
    public GameObject healthobj, healthmask, healthfill;
    public BloomFlash gameplayppp;
    public RainbowEffect rainbowcontroller;
    public VantorGUIController vantorcontroller;
    public SFXRefs sfxrefs;
    public GameObject breathmeter;
    public GameObject breathglow;
    public GameObject topbreathr, bottombreathr;
    public AudioSource musictrack;
    public GameObject musicobject;
    public GameObject soundsetholder;
    public GameObject modelholder;
    public Template[] playermodels = Array.Empty<Template>();
    public GameObject puppet_human;
    public HumanPuppetController puppet_humanc;
    public GameObject bgholder;
    public BGController bgcontroller;
    public GameObject curtains;
    public CurtainController curtainc;
    public GameObject pausecanvas;
    public PauseCanvasController pausecontroller;
    public GameObject backbtn;
    public GameObject BackButton2;
    public GameObject editorpanel;
    public GameObject healthmeter;

    /// <summary>The four pointer colours, one step per quarter beat.</summary>
    public static readonly Color[] PointerColors =
    {
        Color.FromBytes(255, 54, 92), Color.FromBytes(35, 194, 201), Color.FromBytes(255, 255, 0), Color.FromBytes(255, 171, 0),
    };

    /// <summary>Sound packs by sound set.</summary>
    public static readonly string[] SoundPackNames = { "default", "slidewhistle", "eightbit", "club", "fart" };

    /// <summary>
    /// Looked up on each use, so replacing localsettings takes effect at once; defaults stand in
    /// while none are loaded.
    /// </summary>
    static SavedSettings Settings => GlobalVariables.localsettings ?? s_defaultSettings;
    static readonly SavedSettings s_defaultSettings = new();

    // ---- start ----

    protected override void Start()
    {
        TootInput.Fill(toot_keys);
        // The setting is in milliseconds: 50 becomes 0.05 seconds.
        latency_offset = Settings.latencyadjust * 0.001f;
        Log.Write("latency_offset: " + latency_offset);
        Screen.SetTargetFrameRate(144);
        Screen.SetCursorConfined(true);

        retrying = false;
        // An average of -1 marks that no sample has been taken yet.
        notescoreaverage = -1f;
        notescoresamples = 1f;
        if (curtains != null)
        {
            curtains.SetActive(true);
            curtainc = curtains.GetComponent<CurtainController>();
        }
        level_finshed = false;
        scores_A = scores_B = scores_C = scores_D = scores_F = 0;

        // Decided before anything is loaded, since title, music, background and chart all depend
        // on it.
        if (GlobalVariables.scene_destination == "freeplay")
        {
            freeplay = true;
            backbtn?.SetActive(true);
            BackButton2?.SetActive(false);
            vantorcontroller?.hideVantorText();
        }
        else
        {
            backbtn?.SetActive(false);
            BackButton2?.SetActive(true);
        }

        // Must precede TrackRef and the model and sound choices below, which use these fields.
        puppetnum = GlobalVariables.chosen_character;
        textureindex = GlobalVariables.chosen_trombone;
        levelnum = GlobalVariables.chosen_track_index;
        soundset = GlobalVariables.chosen_soundset;

        // Zero width hides the words until PopIn widens them.
        if (popuptextobj != null) popuptextobj.transform.localScale = new Vector3(0f, 1f, 1f);
        if (multtextobj != null) multtextobj.transform.localScale = new Vector3(0f, 1f, 1f);
        editor?.BindSaveAndLoad(this);
        if (gameplayppp != null) gameplayppp.intensity = 0f;

        string trackref = TrackRef(levelnum);
        if (freeplay)
        {
            SetText(songtitle, songtitleshadow, "");
            SetText(ui_score, ui_score_shadow, "");
            SetText(highestcombo, highestcomboshad, "");
        }
        else
        {
            // An index outside the title table shows an empty title instead of throwing.
            string title = levelnum >= 0 && levelnum < GlobalVariables.data_tracktitles.Length ? GlobalVariables.data_tracktitles[levelnum][0] : "";
            SetText(songtitle, songtitleshadow, title);
            var music = GameResources.LoadMusic(trackref);
            if (musictrack != null && music != null) musictrack.clip = music;
        }

        // The coroutine waits a frame before it works, so songname and fullbgobject, assigned
        // further down, are in place by then.
        StartCoroutine(loadAssetBundleResources());
        if (bgcontroller != null) bgcontroller.songname = trackref;

        var bg = GameResources.LoadBackground(freeplay ? "freeplay" : trackref);
        if (bg != null && bgholder != null)
        {
            var bgobj = bg.Create(bgholder.transform);
            bgobj.transform.localPosition = Vector3.Zero;
            bgobj.transform.localEulerAngles = Vector3.Zero;
            if (bgcontroller != null) bgcontroller.fullbgobject = bgobj;
        }

        // Set 0 keeps the source's own volume; set 4 plays at 0.75 and the others at 0.25.
        if (soundset > 0 && currentnotesound != null) currentnotesound.volume = soundset == 4 ? 0.75f : 0.25f;
        if (soundsetholder != null)
        {
            // Clamping sends an unknown set to the nearest pack: -1 gives the first and 9 the
            // last.
            string pack = SoundPackNames[Math.Clamp(soundset, 0, SoundPackNames.Length - 1)];
            AudioClipsTromb.CreatePack(pack, soundsetholder.transform);
        }
        StartCoroutine(loadSoundBundleResources());

        if (playermodels.Length > 0 && modelholder != null)
        {
            var model = playermodels[Math.Clamp(puppetnum, 0, playermodels.Length - 1)];
            puppet_human = model.Create(modelholder.transform);
            puppet_human.transform.localPosition = new Vector3(0.7f, -0.38f, 1.3f);
            // Flattens the performer for a song run; startSong raises it again just before the
            // music.
            if (!leveleditor && !freeplay) Tween.ScaleY(puppet_human, 0.01f, 0.01f);
            if (freeplay) Tween.MoveLocalX(puppet_human, 0.4f, 0.01f);
            puppet_humanc = puppet_human.GetComponent<HumanPuppetController>();
            if (puppet_humanc != null)
            {
                var save = GlobalVariables.localsave;
                // The length is tested first, so a shorter save can't be read past its end. The
                // rainbow needs at least 10 of card 36.
                if (save != null && save.cardcollectionstatus.Length > 36 && save.cardcollectionstatus[36] > 9) puppet_humanc.show_rainbow = true;
                puppet_humanc.trombone_texture_index = textureindex;
            }
        }

        if (leftboundsglow != null) leftboundsglow.transform.localScale = new Vector3(0.01f, 1f, 1f);
        // The beat and word effects look up their Pulse with a null check, so an object without
        // one would simply not animate.
        AddPulse(leftboundsglow, Pulse.Channel.ScaleX);
        AddPulse(healthmask?.transform.parent?.gameObject, Pulse.Channel.Scale);
        AddPulse(pointerglow, Pulse.Channel.Alpha);
        AddPulse(popuptextobj, Pulse.Channel.Scale);
        AddPulse(multtextobj, Pulse.Channel.Scale);

        // Heights are filled before the lines are placed from them; playNote later searches the
        // same table.
        StaffTable.Fill(notelinepos, vbounds);
        if (notelinesholder != null)
        {
            for (int i = 0; i < 15 && i < notelinesholder.transform.childCount; i++)
            {
                var line = notelinesholder.transform.GetChild(i).gameObject;
                notelines[i] = line;
                var p = line.transform.localPosition;
                line.transform.localPosition = new Vector3(p.X, notelinepos[i], p.Z);
            }
        }

        if (pointer != null) pointer.transform.localPosition = new Vector3(zeroxpos - dotsize / 2f, 0f, 0f);
        if (noteparticles != null) noteparticles.transform.localPosition = new Vector3(zeroxpos, 0f, 0f);
        if (leftbounds != null) leftbounds.transform.localPosition = new Vector3(zeroxpos, 60f, 0f);

        if (!leveleditor && !freeplay)
        {
            buildLevel(levelnum);
            // Computed again because buildLevel takes its product before loading the chart, which
            // can bring a new tempo. Tempo 120 with 240 units a beat gives 480.
            trackmovemult = tempo / 60f * defaultnotelength;
            // The offset in seconds becomes a distance: 0.05 at speed 480 shifts the start 24
            // units right, to 84.
            float x0 = zeroxpos + noteoffset * trackmovemult;
            if (noteholder != null)
                Tween.Value(noteholder, x0 + 1000f, x0, 1.5f, SetHoldersX).SetEase(Ease.InOutQuad);
        }

        if (leveleditor)
        {
            readytoplay = true;
            editorpanel?.SetActive(true);
            editor?.BuildDisplay(this);
        }
        else editorpanel?.SetActive(false);

        if (freeplay)
        {
            editorpanel?.SetActive(false);
            healthmeter?.SetActive(false);
        }

        pointer?.transform.SetAsLastSibling();

        // Free play returns before startSong, so no music is scheduled and the beat timers stay
        // unset; the tempo of 40 only paces the dance.
        if (freeplay)
        {
            tempo = 40f;
            Invoke(nameof(startDance), 1f);
            return;
        }
        if (!leveleditor)
        {
            // Chosen before startSong, because playsong hands this source to the clock. Without an
            // AudioSource on the object, the earlier one is kept.
            if (musicobject != null) musictrack = musicobject.GetComponent<AudioSource>() ?? musictrack;
            startSong();
        }
    }

    static void AddPulse(GameObject go, Pulse.Channel channel)
    {
        // Skips objects that already have a Pulse, so none is added twice.
        if (go != null && go.GetComponent<Pulse>() == null) Pulse.On(go, channel);
    }

    void SetHoldersX(float x)
    {
        SetX(noteholder, x);
        SetX(lyricsholder, x);
    }

    /// <summary>
    /// Changes x alone and ignores a missing object, so callers needn't check optional scene parts.
    /// </summary>
    static void SetX(GameObject go, float x)
    {
        if (go == null) return;
        var p = go.transform.localPosition;
        go.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }

    static void SetText(TextLabel a, TextLabel b, string s)
    {
        if (a != null) a.text = s;
        if (b != null) b.text = s;
    }

    /// <summary>
    /// An index outside the table, as when no track is chosen, gives an empty reference.
    /// </summary>
    static string TrackRef(int index) =>
        index >= 0 && index < GlobalVariables.data_trackrefs.Length ? GlobalVariables.data_trackrefs[index] : "";

    System.Collections.IEnumerator loadAssetBundleResources()
    {
        yield return null;
        if (bgcontroller == null) yield break;
        // Replaces the track's reference that Start assigned, and must come before the controller
        // resolves its references.
        if (freeplay) bgcontroller.songname = "freeplay";
        bgcontroller.setUpBGControllerRefs();
    }

    System.Collections.IEnumerator loadSoundBundleResources()
    {
        // Waits a frame so that the sound pack created in Start is there to be found.
        yield return null;
        if (currentnotesound != null && currentnotesound.transform.childCount > 0)
            trombclips = currentnotesound.transform.GetChild(0).gameObject.GetComponent<AudioClipsTromb>();
        fixAudioMixerStuff();
    }

    public void buildLevel(int levelnum)
    {
        trackmovemult = tempo / 60f * defaultnotelength;
        // The chart must be loaded before the bar lines are laid out, as their spacing uses
        // beatspermeasure.
        tryToLoadLevel(TrackRef(levelnum));
        currentnoteindex = 0;
        Log.Write("making " + numbeatlines + " beat lines");
        maxbeatlinex = 0f;
        for (int i = 0; i < numbeatlines; i++)
        {
            if (beatlinetemplate == null || noteholder == null) break;
            var line = beatlinetemplate.Create(noteholder.transform);
            // The first line is one bar in, not at 0: four beats of 240 units give 960, 1920, 2880
            // and so on.
            float x = beatspermeasure * defaultnotelength * (i + 1);
            line.transform.localPosition = new Vector3(x, 0f, 0f);
            allbeatlines[i] = line;
            if (x > maxbeatlinex) maxbeatlinex = x;
            Log.Write("beat line " + i + " " + x);
        }
        // Comes last, once the chart is loaded and currentnoteindex is back at 0.
        grabNoteRefs(0);
    }

    public void startSong()
    {
        tempotimerdot = 60f / tempo;
        // Only the first beat uses this shorter wait: 0.125 seconds at tempo 120 with four beats.
        // BeatEvents computes the later ones from beatnum.
        tempotimer = 60f / (tempo * beatspermeasure);
        // Leaves room for the 1.5-second slide of the notes and the performer's rise, which ends
        // at 2.5 seconds.
        Invoke(nameof(playsong), 2.5f);
        Invoke(nameof(startDance), 2.5f);
        calcMaxScore();
        if (puppet_human != null) Tween.ScaleY(puppet_human, 1f, 0.5f).SetDelay(2f).SetEase(Ease.OutBounce);
    }

    public void playsong()
    {
        // Set before the music check, so the player can toot even without a music source.
        readytoplay = true;
        if (musictrack == null) return;
        // The clock needs its source before MusicStarted is called.
        clock.music = musictrack;
        musictrack.time = 0f;
        musictrack.Play();
        clock.MusicStarted();
    }

    public void startDance()
    {
        readytoplay = true;
        puppet_humanc?.startPuppetBob(DanceTempo(tempo, beatspermeasure));
    }

    /// <summary>The performer dances at half a fast chart's tempo, and at two thirds of it in three-beat bars.</summary>
    public static float DanceTempo(float tempo, int beatspermeasure)
    {
        float t = tempo;
        // Only tempos above 90 are halved: 120 gives 60, and 90 stays. With three beats, 120 then
        // falls to 40.
        if (t > 90f) t *= 0.5f;
        if (beatspermeasure == 3) t *= 0.6666667f;
        return t;
    }

    public void fixAudioMixerStuff()
    {
        if (musictrack != null) musictrack.outputAudioMixerGroup = AudioMixer.Music;
        // Maps the volume setting linearly: 1 gives 0, 0.5 gives -30 and 0 gives -60.
        AudioMixer.SetFloat("mastervol", (Settings.maxvolume - 1f) * 60f);
    }

    /// <summary>Called by the curtains before the scene changes; there is nothing to release.</summary>
    public void unloadBundles() { }

    // ---- the frame ----

    protected override void Update()
    {
        float dt = Time.deltaTime;
        WordsAndHealthMeter(dt);
        if (leveleditor) editor?.EditorKeys(this);

        // Free play has no chart to follow, and the editor moves only during playback.
        if ((!leveleditor && !freeplay) || (leveleditor && playingineditor))
        {
            // Read once per frame and before ChartTime is used, so the steps below share one
            // moment.
            float p = clock.Read(dt);
            ChartEndTest(p);
            BeatEvents(p);
            // Must run before BarLines and NoteProgression, which work out progress from the
            // holder's position.
            Scroll(clock.ChartTime);
            if (!leveleditor)
            {
                BarLines();
                BackgroundEvent(clock.ChartTime);
            }
        }

        // Sampled once, so note judging and the voice agree on whether the player toots in this
        // frame.
        bool tooting = TootHeld();
        if (!freeplay) ScoreDisplay(dt);
        // Free play loads no chart, so its current note is an empty one at x 0 that would start and end
        // (and write both to the log) every other frame.
        if (!leveleditor && !freeplay) NoteProgression(tooting);
        // Before TootStartStop, because playNote picks its staff line from the pointer's height.
        movementMouse();
        PauseKey();
        if (!controllermode) TootStartStop(tooting);
        // After TootStartStop, so a new toot gets its pitch in the same frame; the meter below
        // then shows the updated breath.
        VoiceAndBreath(dt);
        BreathMeterDisplay();
    }
}

using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The latency calibration: a metronome at 72 per minute clicks, a glow flashes the current estimate after the
/// click, and each tap (a key A-Z or Space, or the tap button) moves the estimate; plus, minus and reset step it
/// by hand, and confirm hands it to the settings panel.
/// </summary>
/// <remarks>
/// Time is the audio clock, not summed frame times. The metronome's cycle is laid on
/// <see cref="AudioSettings.dspTime"/> (the time the listener hears now), each click is scheduled on that clock at
/// its exact beat time with <see cref="AudioSource.PlayScheduled"/>, and <see cref="beat_timer"/> is read from the
/// same clock every frame. So a tap is measured against the click as it was heard, wherever the frame boundaries
/// fall. Worked number: a cycle lasts 1 / 1.2 = 0.8333 s and its click is heard 0.4167 s in; a key that goes down
/// 0.1 s after the click reads <see cref="beat_timer"/> = 0.5 + 0.1 × 1.2 = 0.62, and from an estimate of 0 the
/// tap gives floor(((0.62 − 0.5) × 1000 + 0) × 0.25) = 30 ms.
/// </remarks>
public sealed class LatencyController : Component
{
    /// <summary>The settings panel, which stores the confirmed value.</summary>
    public SettingsPanelController hc;
    /// <summary>The metronome glow and the tap glow (each with a canvas group).</summary>
    public GameObject beat_glow1, beat_glow2;
    /// <summary>Glows by index: 0 metronome, 1 tap.</summary>
    public GameObject[] beats;
    /// <summary>Position in the metronome cycle, 0 … 1; the click sounds at 0.5.</summary>
    public float beat_timer;
    /// <summary>The glow and the click of this cycle are still due.</summary>
    public bool readyforvisualbeat = true, readyforbeat = true;
    /// <summary>0 the cycle's start click (also on the beat), 1 the beat click.</summary>
    public AudioSource[] sfx = new AudioSource[2];
    /// <summary>The pointer is over one of the pop-up's buttons.</summary>
    public bool btnhovering;
    public TextLabel avg_latency_text, btn_text;
    /// <summary>The estimate in milliseconds.</summary>
    public int avg_latency;
    /// <summary>Turns with the cycle, reaching one side on each click (scene content; may be null).</summary>
    public Transform pendulum;

    /// <summary>Metronome cycles per second: 72 per minute.</summary>
    public const double CyclesPerSecond = 1.2;
    /// <summary>Where in the cycle the beat click sounds.</summary>
    public const float BeatPoint = 0.5f;
    /// <summary>Swing of the pendulum to either side, degrees.</summary>
    public const float PendulumSwing = 28f;

    /// <summary>Audio-clock time at which the current cycle began (<see cref="beat_timer"/> = 0).</summary>
    public double cycleStartTime { get; private set; }
    /// <summary>Audio-clock time of the current cycle's beat click.</summary>
    public double beatTime => cycleStartTime + BeatPoint / CyclesPerSecond;

    readonly double[] _lastScheduled = new double[2];
    double _clockReadAt = double.NaN;
    /// <summary>The estimate the two texts show; they are rebuilt only when it changes (they are refreshed every frame).</summary>
    int _shownLatency = int.MinValue;

    static bool ReducedFlashing => GlobalVariables.localsettings?.acc_reduceflashing ?? false;

    protected override void Start()
    {
        beats = new[] { beat_glow1, beat_glow2 };
        foreach (var g in beats) SetGlowAlpha(g, 0f);
    }

    protected override void OnEnable()
    {
        // the cycle goes on from where it was left, laid onto the audio clock as it reads now
        double now = AudioSettings.dspTime;
        cycleStartTime = now - beat_timer / CyclesPerSecond;
        _lastScheduled[0] = _lastScheduled[1] = now;
        _clockReadAt = double.NaN;
        btnhovering = false;
        _shownLatency = int.MinValue;
    }

    protected override void Update()
    {
        advanceMetronome();
        if (TapKeyWentDown() && !(btnhovering && Input.GetMouseButtonDown(0))) doBeat(1);
        setLatencyText();
    }

    /// <summary>
    /// Reads the cycle position off the audio clock, keeps the next clicks scheduled, and raises the glow when it is
    /// due. Reading twice at the same clock time changes nothing, so a tap button pressed before the frame's update
    /// can bring the position up to date first.
    /// </summary>
    void advanceMetronome()
    {
        double now = AudioSettings.dspTime;
        if (now == _clockReadAt) return;
        _clockReadAt = now;
        scheduleClicks(now);
        beat_timer = (float)((now - cycleStartTime) * CyclesPerSecond);
        // the click itself was scheduled on the audio clock; here it only stops being due
        if (beat_timer >= BeatPoint && readyforbeat) readyforbeat = false;
        // the glow follows the click by the estimate, in cycle units (1000 ms of estimate is 1000 / 1.2 ms)
        if (beat_timer >= avg_latency * 0.001f + BeatPoint && readyforvisualbeat)
        {
            doBeat(0);
            readyforvisualbeat = false;
        }
        if (beat_timer > 1f)
        {
            readyforbeat = true;
            readyforvisualbeat = true;
            // whole cycles, so the clicks stay on their grid whatever the frame rate
            while (beat_timer > 1f)
            {
                cycleStartTime += 1.0 / CyclesPerSecond;
                beat_timer = (float)((now - cycleStartTime) * CyclesPerSecond);
            }
        }
        if (pendulum != null)
        {
            // at one side at the start of the cycle, at the other on the beat click
            float a = MathF.Cos(beat_timer * 2f * MathF.PI) * PendulumSwing;
            pendulum.localEulerAngles = new Vector3(0, 0, a);
        }
    }

    /// <summary>
    /// Keeps each click source's next click scheduled. A source takes its next click once its last one has been
    /// heard to the end (a click is 80 ms; clicks come 417 ms apart), which is far ahead of the output queue.
    /// </summary>
    void scheduleClicks(double now)
    {
        for (int i = 0; i < 2 && i < sfx.Length; i++)
        {
            var source = sfx[i];
            if (source == null || source.clip == null || source.isPlaying) continue;
            double t = nextClickTime(i, Math.Max(_lastScheduled[i], now));
            source.PlayScheduled(t);
            _lastScheduled[i] = t;
        }
    }

    /// <summary>
    /// The first click of source <paramref name="which"/> after <paramref name="after"/>: the start click sounds at
    /// the start of every cycle and on every beat (each half cycle), the beat click on every beat.
    /// </summary>
    double nextClickTime(int which, double after)
    {
        double period = (which == 0 ? 0.5 : 1.0) / CyclesPerSecond;
        double offset = which == 0 ? 0.0 : BeatPoint / CyclesPerSecond;
        // a hair of tolerance so the click just scheduled is not found again
        double k = Math.Floor((after - cycleStartTime - offset) / period + 1e-6) + 1;
        return cycleStartTime + offset + k * period;
    }

    static bool TapKeyWentDown()
    {
        var keys = Input.KeysDownThisFrame;
        for (int i = 0; i < keys.Count; i++)
            if (keys[i] == KeyCode.Space || (keys[i] >= KeyCode.A && keys[i] <= KeyCode.Z)) return true;
        return false;
    }

    /// <summary>Flashes glow <paramref name="beatnum"/> (0 metronome, 1 tap); a tap also moves the estimate.</summary>
    public void doBeat(int beatnum)
    {
        var glow = beats != null && beatnum >= 0 && beatnum < beats.Length ? beats[beatnum] : null;
        if (glow != null)
        {
            Tween.Cancel(glow);
            SetGlowAlpha(glow, 1f);
            // the glow is the cue itself, so it stays with reduced flashing; only its pop goes
            if (ReducedFlashing) glow.transform.localScale = new Vector3(1.2f, 1.2f, 1f);
            else
            {
                glow.transform.localScale = new Vector3(2f, 2f, 1f);
                Tween.Scale(glow, new Vector3(1.2f, 1.2f, 1f), 0.3f).SetEase(Ease.OutQuart);
            }
            Tween.Alpha(glow, 0f, 0.3f).SetEase(Ease.OutQuart);
        }
        if (beatnum == 1)
        {
            // the new tap's offset from the click (in cycle units, × 1000) plus the old estimate, quartered
            avg_latency = (int)MathF.Floor(((beat_timer - BeatPoint) * 1000f + avg_latency) * 0.25f);
        }
        setLatencyText();
    }

    static void SetGlowAlpha(GameObject glow, float a)
    {
        if (glow == null) return;
        var g = glow.GetComponent<CanvasGroup>();
        if (g != null) g.alpha = a;
    }

    public void playSfx(int whichsound)
    {
        if (whichsound < 0 || whichsound >= sfx.Length || sfx[whichsound] == null) return;
        sfx[whichsound].Stop();
        sfx[whichsound].Play();
    }

    public void setLatencyText()
    {
        if (avg_latency == _shownLatency) return;
        _shownLatency = avg_latency;
        if (avg_latency_text != null) avg_latency_text.text = avg_latency + "ms";
        if (btn_text != null) btn_text.text = "CONFIRM " + avg_latency + "ms";
    }

    // ---- the pop-up's controls ----

    /// <summary>The tap button, bound to its press (not its release) so a tap is timed when the finger lands.</summary>
    public void clickBeatButton()
    {
        if (!isActiveAndEnabled) return;
        advanceMetronome();
        doBeat(1);
    }

    public void mouseOverButton() => btnhovering = true;
    public void mouseOutButton() => btnhovering = false;

    public void clickReset() { avg_latency = 0; setLatencyText(); }
    public void clickPlus() { avg_latency += 1; setLatencyText(); }
    public void clickMinus() { avg_latency -= 1; setLatencyText(); }

    public void clickConfirm()
    {
        if (hc == null) return;
        hc.homescreen_latency = avg_latency;
        hc.applyLatency(avg_latency);
    }
}

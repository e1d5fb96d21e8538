using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Owns the track's background picture behind the chart: builds its drift, idle loops and beat tick from the
/// track's set-up row, ticks it once per bar (or on its own timer), and hands each background event of the chart
/// to the track's handler. The background object's hierarchy is fixed by position: child 0 the plane (its child 0
/// the base picture, child 1 the fading image, children 2-4 strips), child 1 the foreground group (children 0-7
/// the layers fg1-fg8, free play also 8-10), child 2 when present the confetti holder.
/// Per-track event handlers are added in another part of this class through <see cref="DispatchTrackEvent"/>.
/// </summary>
public sealed partial class BGController : Component
{
    public IConfettiMaker confettimaker;
    public bool testing_animations;
    public bool fullyloaded;
    public float tickspeed = 0.2f;
    public bool tickontempo = true;
    public string songname = "";
    public int bgtick = 1;
    public GameObject fullbgobject;
    public GameObject bgplane;
    public GameObject img1fade;
    public GameObject fg1, fg2, fg3, fg4, fg5, fg6, fg7, fg8;
    public int bballphotoindex;
    public int baboonimagecounter;
    public float wtspeed;
    public GameObject confholder;

    static SavedSettings Settings => GlobalVariables.localsettings;
    static bool BackgroundsDisabled => Settings != null && Settings.acc_disablesongbgs;
    static bool ReducedFlashing => Settings != null && Settings.acc_reduceflashing;

    static readonly KeyCode[] s_testKeys =
    {
        KeyCode.Z, KeyCode.X, KeyCode.C, KeyCode.V, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.F, KeyCode.Q, KeyCode.W, KeyCode.E, KeyCode.R, KeyCode.T,
    };

    /// <summary>The eight foreground layers, fg1 first.</summary>
    public GameObject[] Layers => new[] { fg1, fg2, fg3, fg4, fg5, fg6, fg7, fg8 };

    /// <summary>Called one frame after the gameplay began loading; the set-up follows 0.1 s later.</summary>
    public void setUpBGControllerRefs() => Invoke(nameof(setUpBGControllerRefsDelayed), 0.1f);

    public void setUpBGControllerRefsDelayed()
    {
        if (fullbgobject == null) return;
        var root = fullbgobject.transform;
        if (root.childCount > 0)
        {
            bgplane = root.GetChild(0).gameObject;
            if (bgplane.transform.childCount > 1)
            {
                img1fade = bgplane.transform.GetChild(1).gameObject;
                _tickFade = img1fade.GetComponent<Pulse>() ?? Pulse.On(img1fade, Pulse.Channel.Alpha);
            }
        }
        if (root.childCount > 1)
        {
            var fg = root.GetChild(1);
            GameObject L(int i) => i < fg.childCount ? fg.GetChild(i).gameObject : null;
            fg1 = L(0); fg2 = L(1); fg3 = L(2); fg4 = L(3); fg5 = L(4); fg6 = L(5); fg7 = L(6); fg8 = L(7);
        }
        if (root.childCount > 2)
        {
            confholder = root.GetChild(2).gameObject;
            confettimaker?.setHolder(confholder);
        }
        if (BackgroundsDisabled)
        {
            bgplane?.SetActive(false);
            foreach (var l in Layers) l?.SetActive(false);
            // The free-play background keeps further layers past the eighth; the stage must still be plain black.
            if (root.childCount > 1)
                for (int i = 8; i < root.GetChild(1).childCount; i++) root.GetChild(1).GetChild(i).gameObject.SetActive(false);
            var cam = fullbgobject.GetComponentInChildren<Camera>(true);
            if (cam != null) cam.backgroundColor = new Color(0f, 0f, 0f, 1f);
            return;
        }
        buildBG(songname);
        fullyloaded = true;
    }

    public void buildBG(string name)
    {
        Log.Write("building bg: " + name);
        songname = name;
        var row = BackgroundSetups.Find(name);
        if (row == null) return;
        bool ownArt = fullbgobject == null || fullbgobject.GetComponent<StandInBackground>() == null;
        if (ownArt) row.layout?.Invoke(this);
        if (row.drift != null) doBGEffect(row.drift);
        switch (row.tick)
        {
            case TickMode.Tempo: tickontempo = true; break;
            case TickMode.None: tickontempo = false; break;
            case TickMode.Timer:
                tickontempo = false;
                InvokeRepeating(nameof(manualTick), row.tickFirst, row.tickPeriod);
                break;
        }
        tickspeed = row.tickspeed;
        ApplyPalette(row);
        if (ownArt) row.idle?.Invoke(this);
        if (testing_animations && row.testTickPeriod > 0f) InvokeRepeating(nameof(tickbg), 1f, row.testTickPeriod);
    }

    void ApplyPalette(BackgroundSetups.Row row)
    {
        if (confettimaker == null || row.palette == null) return;
        if (row.newPalette)
        {
            confettimaker.confcolors = new List<Color>(row.palette);
            return;
        }
        var list = confettimaker.confcolors;
        if (list == null) return;
        for (int i = 0; i < row.palette.Length && i < 3; i++)
        {
            if (i < list.Count) list[i] = row.palette[i];
        }
    }

    /// <summary>The slow drift of the background plane; the plane is scaled up a little so its edges stay out of view.</summary>
    public void doBGEffect(string effect)
    {
        if (bgplane == null) return;
        float period, delay; Ease ease;
        switch (effect)
        {
            case "spiral": period = 4f; delay = 2f; ease = Ease.InOutQuad; break;
            case "bouncefast": period = 3f; delay = 1f; ease = Ease.InOutQuart; break;
            case "spiralslower":
            case "spiralslowest": period = 16f; delay = 8f; ease = Ease.InOutQuad; break;
            case "bounceslow":
                Tween.MoveLocalY(bgplane, -0.11f, 8f).SetEase(Ease.InOutQuad).SetPingPong();
                return;
            default: return;
        }
        bgplane.transform.localScale = new Vector3(1.019f, 1.019f, 1f);
        bgplane.transform.localPosition = new Vector3(0.7f, 0.4f, 10f);
        Tween.MoveLocalX(bgplane, -0.7f, period).SetEase(ease).SetPingPong();
        Tween.MoveLocalY(bgplane, -0.4f, period).SetDelay(delay).SetEase(ease).SetPingPong();
    }

    /// <summary>The bar tick from the gameplay; it drives the background tick only on tracks that tick on tempo.</summary>
    public void tickbg()
    {
        if (tickontempo) BackgroundTick();
    }

    public void manualTick() => BackgroundTick();

    // The tick runs once a bar for the whole track: one restartable fade rather than a new tween each time.
    Pulse _tickFade;

    void BackgroundTick()
    {
        _tickFade?.RunFromCurrent(new Vector3(bgtick == 1 ? 0f : 1f, 0f, 0f), tickspeed, Ease.InOutQuad);
        bgtick = bgtick == 1 ? 2 : 1;
    }

    public void bgMove(int n)
    {
        Log.Write("BG EVENT TRIGGERED: " + n);
        if (ReducedFlashing || BackgroundsDisabled) return;
        DispatchTrackEvent(n);
    }

    /// <summary>Passes event <paramref name="n"/> to the handler of <see cref="songname"/>; tracks without one ignore it.</summary>
    partial void DispatchTrackEvent(int n);

    /// <summary>Cycles the two alternative layers of the free-play background (foreground children 9 and 10).</summary>
    public void toggleFreeplayBG()
    {
        if (fullbgobject == null || fullbgobject.transform.childCount < 2) return;
        var fg = fullbgobject.transform.GetChild(1);
        if (fg.childCount < 11) return;
        var a = fg.GetChild(9).gameObject;
        var b = fg.GetChild(10).gameObject;
        if (!a.activeSelf && !b.activeSelf) { a.SetActive(true); return; }
        bool wasA = a.activeSelf;
        a.SetActive(false);
        b.SetActive(wasA);
    }

    /// <summary>Hides the fading image's sprite (a completion callback of some track effects).</summary>
    public void undoBlue()
    {
        var s = img1fade?.GetComponent<Sprite>();
        if (s != null) s.enabled = false;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (songname == "williamtell" && !BackgroundsDisabled && bgplane != null && fg1 != null)
        {
            float x = bgplane.transform.localPosition.X - wtspeed * dt;
            bgplane.transform.localPosition = x < -12.64f ? new Vector3(0f, 0f, 11f) : new Vector3(x, 0f, 11f);
            var e = fg1.transform.localEulerAngles;
            fg1.transform.localEulerAngles = new Vector3(e.X, e.Y, e.Z + wtspeed * 7f * dt);
            wtspeed += 0.1f * dt;
        }
        if (!fullyloaded) return;
        if (testing_animations)
        {
            for (int i = 0; i < s_testKeys.Length; i++)
                if (Input.GetKeyDown(s_testKeys[i])) { bgMove(i + 1); break; }
        }
        else if (Input.GetKeyDown(KeyCode.Backslash)) toggleFreeplayBG();
    }
}

/// <summary>The confetti maker as the background framework uses it: its palette, the holder of its pieces, and the start of the shower.</summary>
public interface IConfettiMaker
{
    List<Color> confcolors { get; set; }
    void setHolder(GameObject holder);
    void startConfetti();
}

/// <summary>
/// Marks a background object that stands in for a track whose own picture does not exist yet: it gets the
/// track's drift and tick but not the layer animations meant for the track's own layers.
/// </summary>
public sealed class StandInBackground : Component
{
    protected override bool WantsUpdate => false;
}

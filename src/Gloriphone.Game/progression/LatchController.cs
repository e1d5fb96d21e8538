using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The five latches sealing the treble hatch, shown over the vessel scene when the sealed hatch is clicked. Each
/// latch gives way only while the player's allowance lasts: one per S grade (or, with the accessibility setting,
/// one per four finished runs); four or more open all five, the middle one last, and that unseals the hatch for
/// good. What was undone lasts for the visit; only the unsealing reaches the save record.
/// Sounds (<see cref="latch_sfx"/>): 0-4 one per undone latch in order, 5 the panel opens, 6 it closes, 7 refused.
/// </summary>
public sealed class LatchController : Component, IHatchLatchPanel
{
    public const int LatchCount = 5;
    /// <summary>The master latch in the middle: it gives way only after the four round it.</summary>
    public const int MasterLatch = 4;
    /// <summary>How far the plate comes forward when the panel opens, and where it rests.</summary>
    public const float OpenDepth = 6f, RestDepth = 10f, ClosedDepth = 9f;

    public TootVesselSceneScript scenecontroller;
    /// <summary>The whole panel (hidden while the hatch is not being looked at).</summary>
    public GameObject panel;
    public CanvasGroup fullfade;
    public bool readytoclose;
    public GameObject allbtns;
    public GameObject latchobj;
    public float latchshake;
    public float shakemult;
    public int latchcount;
    public int num_s;
    public float latchzpos = 5f;
    public bool[] latchstates = new bool[LatchCount];
    public GameObject[] latches = new GameObject[LatchCount];
    public Sprite[] latchglows = new Sprite[LatchCount];
    public GameObject[] latchbuttons = new GameObject[LatchCount];
    public AudioSource[] latch_sfx = new AudioSource[8];
    public GameObject particleobj;
    public ParticleSystem[] particles = Array.Empty<ParticleSystem>();
    /// <summary>The line under the plate telling how many latches the player's grades can undo.</summary>
    public TextLabel allowancetext;

    TweenHandle _shake, _depth;

    bool Reduced => GlobalVariables.localsettings?.acc_reduceflashing == true;

    protected override void Start()
    {
        if (fullfade != null) fullfade.alpha = 1f;
        for (int i = 0; i < LatchCount; i++)
        {
            latchstates[i] = false;
            latches[i]?.SetActive(true);
            latchbuttons[i]?.SetActive(true);
        }
        if (particleobj != null) particles = particleobj.GetComponentsInChildren<ParticleSystem>(true).ToArray();
        panel?.SetActive(false);
    }

    /// <summary>The player's allowance: S grades on record, or a quarter of the runs with the accessibility setting.</summary>
    public static int Allowance(SavedCardCollection save, SavedSettings settings, bool log = false)
    {
        if (save == null) return 0;
        if (settings?.acc_unlockhatches == true)
        {
            if (log) Log.Write(save.tracks_played + " tracks played");
            return (int)MathF.Floor(0.25f * save.tracks_played);
        }
        int n = 0;
        foreach (var row in save.data_trackscores ?? Array.Empty<string[]>())
            if (row != null && row.Length > 1 && string.Equals(row[1]?.ToUpperInvariant(), "S", StringComparison.Ordinal)) n++;
        return n;
    }

    public void showHatchCanvas()
    {
        if (panel == null || panel.activeSelf) return;
        num_s = Allowance(GlobalVariables.localsave, GlobalVariables.localsettings, log: true);
        Log.Write("Player has " + num_s + " S's");
        if (allowancetext != null) allowancetext.text = AllowanceLine(num_s, GlobalVariables.localsettings?.acc_unlockhatches == true);
        CancelInvoke();
        panel.SetActive(true);
        Play(5);
        allbtns?.SetActive(true);
        readytoclose = false;
        if (fullfade != null)
        {
            Tween.Cancel(fullfade.gameObject);
            fullfade.alpha = 1f;
            Tween.Alpha(fullfade.gameObject, 0f, 1f);
        }
        if (latchobj != null) latchobj.transform.localPosition = new Vector3(0, 0, OpenDepth);
        latchzpos = OpenDepth;
        _depth?.Cancel();
        _depth = Tween.Value(gameObject, OpenDepth, RestDepth, 1f, z => latchzpos = z).SetEase(Ease.OutQuart);
        Invoke(nameof(setReadyToClose), 1f);
    }

    public static string AllowanceLine(int allowance, bool byRuns)
    {
        string rule = byRuns ? "每演奏 4 首曲目可解开一个门闩" : "每个 S 评价可解开一个门闩";
        int open = allowance >= 4 ? LatchCount : allowance;
        return rule + "　·　你现在能解开 " + open + " 个";
    }

    public void setReadyToClose() => readytoclose = true;

    protected override void Update()
    {
        if (panel == null || !panel.activeSelf || latchobj == null) return;
        latchobj.transform.localPosition = new Vector3(LatchPanel.ShakePx * 0.1f * MathF.Sin(latchshake) * shakemult, 0, latchzpos);
        latchshake += 70f * Time.deltaTime;
        var p = Input.mousePosition;
        float fy = Math.Clamp(p.Y / Math.Max(1, Screen.height), 0f, 1f);
        float fx = Math.Clamp(p.X / Math.Max(1, Screen.width), 0f, 1f);
        latchobj.transform.localEulerAngles = new Vector3(-12f * (fy - 0.5f), 12f * (fx - 0.5f), 0);
    }

    public void clickLatch0() => clickLatch(0);
    public void clickLatch1() => clickLatch(1);
    public void clickLatch2() => clickLatch(2);
    public void clickLatch3() => clickLatch(3);
    public void clickLatch4() => clickLatch(4);

    public void clickLatch(int i)
    {
        if (i < 0 || i >= LatchCount) return;
        if (latchstates[i])
        {
            if (latchstates.All(s => s)) { Log.Write("no."); return; }
            badClick();
            return;
        }
        bool reachable = i < MasterLatch || latchstates.Take(MasterLatch).All(s => s);
        if (!reachable || !(latchcount < num_s || num_s >= 4)) { badClick(); return; }

        Play(latchcount);
        latchcount++;
        latchstates[i] = true;
        Log.Write(latchcount + ", " + num_s);
        Shake(Reduced ? 0.25f : 1.5f, 0.4f);
        var glow = latchglows[i];
        if (glow != null)
        {
            Tween.Cancel(glow.gameObject);
            glow.alpha = 0f;
            Tween.Alpha(glow.gameObject, Reduced ? 0.2f : 1f, Reduced ? 0.2f : 0.1f).SetPingPong(2);
        }
        if (particleobj != null && latches[i] != null)
        {
            particleobj.transform.position = latches[i].transform.position;
            foreach (var ps in particles)
            {
                ps.Stop(clear: true);
                if (!Reduced) ps.Play();
            }
        }
        latches[i]?.SetActive(false);
        latchbuttons[i]?.SetActive(false);
        if (i == MasterLatch)
        {
            scenecontroller?.unlockHatch();
            allbtns?.SetActive(false);
            readytoclose = true;
            Invoke(nameof(hideLatchCanvas), 1.25f);
        }
    }

    /// <summary>A latch the pointer is over leans out a little, so the player sees it can be taken.</summary>
    public void hoverLatch(int i, bool over)
    {
        var l = latches[i];
        if (l == null || latchstates[i]) return;
        Tween.Scale(l, over ? 1.08f : 1f, 0.12f).SetEase(Ease.OutQuad);
    }

    public void badClick()
    {
        Play(7);
        Shake(0.5f, 0.15f);
    }

    void Shake(float strength, float time)
    {
        _shake?.Cancel();
        shakemult = strength;
        _shake = Tween.Value(gameObject, strength, 0f, time, v => shakemult = v);
    }

    public void hideLatchCanvas()
    {
        if (!readytoclose) return;
        Play(6);
        allbtns?.SetActive(false);
        readytoclose = false;
        _depth?.Cancel();
        latchzpos = RestDepth;
        _depth = Tween.Value(gameObject, RestDepth, ClosedDepth, 0.5f, z => latchzpos = z).SetEase(Ease.OutQuart);
        if (fullfade != null) Tween.Alpha(fullfade.gameObject, 1f, 0.5f);
        Invoke(nameof(hidePanel), 0.5f);
    }

    public void hidePanel() => panel?.SetActive(false);

    void Play(int index)
    {
        var s = index >= 0 && index < latch_sfx.Length ? latch_sfx[index] : null;
        if (s?.clip == null) return;
        s.Stop();
        s.Play();
    }
}

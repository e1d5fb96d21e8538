using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// A keeper's face: the head bobs, the eyes blink every four seconds, lids and brows make the expressions, and the
/// mouth has three states (idle, open, talking) that the dialogue plays by name.
/// </summary>
public sealed class NewBaboonController : Component
{
    public bool hamadryas;
    public float blinkcounter;
    public GameObject[] lids_small = new GameObject[4];
    public GameObject[] lids_big = new GameObject[4];
    public GameObject[] brows = new GameObject[3];
    /// <summary>The closed-eye overlay.</summary>
    public GameObject blinkers;
    /// <summary>The head: the keeper's second child.</summary>
    public GameObject headholder;
    public GameObject mouthclosed, mouthopened;
    /// <summary>Layout units of one unit of the rig's bob (the head moves a tenth of one).</summary>
    public float unit = 100f;

    /// <summary>The mouth animation playing now.</summary>
    public string mouthstate { get; private set; } = "";
    float _talkclock;
    /// <summary>Seconds the talking mouth holds each of its two pictures.</summary>
    public const float TalkFrame = 0.09f;

    string Talk => hamadryas ? "NewHamBabTalk" : "NewBabTalk";
    string Idle => hamadryas ? "NewHamBabIdle" : "NewBabIdle";
    string Open => hamadryas ? "NewHamBabMouthOpen" : "NewBabMouthOpen";

    protected override void Start()
    {
        if (headholder == null && transform.childCount > 1) headholder = transform.GetChild(1).gameObject;
        if (headholder != null)
        {
            Tween.MoveLocalY(headholder, headholder.transform.localPosition.Y + 0.1f * unit, 1f).SetEase(Ease.InOutQuad).SetPingPong();
            Tween.MoveLocalX(headholder, headholder.transform.localPosition.X - 0.15f * unit, 1.7f).SetEase(Ease.InOutQuad).SetPingPong();
            Tween.RotateZ(headholder, -3.85f, 2.3f).SetEase(Ease.InOutQuad).SetPingPong();
        }
        blinkers?.SetActive(false);
        if (mouthstate == "") Play(Idle);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        blinkcounter += dt;
        if (blinkcounter > 4f && blinkcounter < 10f)
        {
            blinkcounter = 10f;
            blinkers?.SetActive(true);
        }
        else if (blinkcounter > 10.07f)
        {
            blinkcounter = 0f;
            blinkers?.SetActive(false);
        }

        if (mouthstate == Talk)
        {
            _talkclock += dt;
            bool open = (int)(_talkclock / TalkFrame) % 2 == 0;
            mouthopened?.SetActive(open);
            mouthclosed?.SetActive(!open);
        }
    }

    /// <summary>Plays a mouth state by name ("NewBabTalk", "NewHamBabIdle", ...).</summary>
    public void Play(string state)
    {
        mouthstate = state;
        _talkclock = 0f;
        bool open = state == Open || state == Talk;
        mouthopened?.SetActive(open);
        mouthclosed?.SetActive(!open);
    }

    /// <summary>Talks for <paramref name="seconds"/>, then falls idle.</summary>
    public void talk(float seconds)
    {
        CancelInvoke(nameof(stopTalk));
        Play(Talk);
        Invoke(nameof(stopTalk), seconds);
    }

    public void stopTalk() => Play(Idle);

    public void mouthopen() => Play(Open);

    public void makeBaboonFace(string face)
    {
        int lidsToHide = hamadryas ? 2 : 4;
        for (int i = 0; i < lidsToHide; i++)
        {
            lids_small[i]?.SetActive(false);
            lids_big[i]?.SetActive(false);
        }
        foreach (var b in brows) b?.SetActive(false);
        if (headholder != null)
        {
            var s = headholder.transform.localScale;
            headholder.transform.localScale = new Vector3(s.X, 0.8f, s.Z);
            Tween.ScaleY(headholder, 1f, 0.15f).SetEase(Ease.OutQuart);
        }

        if (!hamadryas)
        {
            switch (face)
            {
                case "BabFaceEyesOpen":
                case "BabFaceShocked":
                    Show(brows, 2);
                    break;
                case "BabFaceBored":
                case "BabFaceAngry":
                    Show(brows, 0); Show(lids_small, 2, 3);
                    break;
                case "BabFaceSkeptical":
                    Show(brows, 1); Show(lids_small, 0, 1, 2, 3);
                    break;
            }
            return;
        }
        switch (face)
        {
            case "BabFaceEyesOpen":
            case "BabFaceShocked":
                Show(brows, 1); Show(lids_small, 0);
                break;
            case "BabFaceAngry":
                Show(brows, 2); Show(lids_small, 0, 1);
                break;
            default:
                Show(brows, 0);
                break;
        }
    }

    static void Show(GameObject[] parts, params int[] which)
    {
        foreach (int i in which)
            if (i < parts.Length) parts[i]?.SetActive(true);
    }
}

/*
 * Plays the opening story from a table of step names and start times. Start hides the actors,
 * starts the idle motions and fills the table through Append; Update then compares a running clock
 * with the next entry and passes its name to runStep, which calls the matching method. The steps
 * mostly start tweens and return at once, so their animations may run on into later steps. The
 * last step fades out and schedules loadNextScene, while skipIntro stops the clock, tweens and
 * sounds and schedules the same call sooner.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The opening story: a cinematic of about 57 seconds told by a timeline of named steps (captions, swirls, the
/// soul, the two baboons, the two stars, the flying trombone, the antagonist, the fade), then the home menu. The
/// skip button stops everything at once and leaves 1.1 s later. What the scene looks like is <see cref="StoryScene"/>.
/// </summary>
public sealed class FirstTimeStoryAnims : Component
{
    /// <summary>
    /// The 29 steps appended in Start leave the rest of the slots free; Append drops steps beyond
    /// this number without a message.
    /// </summary>
    public const int TimelineSlots = 100;
    /// <summary>Start time of a free timeline slot.</summary>
    public const float FreeSlot = 999f;
    /// <summary>
    /// A step that only takes time: Update moves past it without calling runStep, and its duration
    /// pushes back what follows.
    /// </summary>
    public const string Wait = "WAIT";

    public GameObject firsttrombone;
    public Sprite bgswirl, bgswirl2;
    public GameObject tromb;
    public Sprite star_bass, star_treb;
    public TextSlidesController tsc;
    public Sprite bab1, bab2;
    public Sprite ledneuq;
    public Sprite bgimg;
    public Sprite soul;
    public CanvasGroup fadepanel;
    /// <summary>
    /// Indexed like tings by the star's number: 0 goes with the bass star, 1 with the treble star.
    /// </summary>
    public Sprite[] lightnings = new Sprite[2];
    public CanvasGroup skipbtn;
    public AudioSource[] tings = new AudioSource[2];
    public AudioSource baboonsound, flamesfx, sfx_btn_no;
    /// <summary>Every audio source of the scene, stopped together by a skip.</summary>
    public List<AudioSource> allAudioSources = new();

    public string[] cin_events = new string[TimelineSlots];
    public float[] cin_times = new float[TimelineSlots];
    public float cin_currenttime;
    public int cin_index;

    /// <summary>The skip button has been pressed.</summary>
    public bool skipped;

    /// <summary>
    /// Start time for the next appended step, the sum of the durations so far.
    /// </summary>
    float _appendAt;
    int _appended;

    protected override void Start()
    {
        // Must come before the first Append and the first Update: an untouched slot would hold
        // time 0 and count as due at once.
        for (int i = 0; i < TimelineSlots; i++) { cin_times[i] = FreeSlot; cin_events[i] = null; }
        CollectAudioSources();

        SetAlpha(star_bass, 0f);
        SetAlpha(star_treb, 0f);
        if (skipbtn != null)
        {
            skipbtn.alpha = 0f;
            // The button appears late, from 5 s to 7 s, and stays slightly see-through.
            Tween.Alpha(skipbtn.gameObject, 0.65f, 2f).SetDelay(5f).SetEase(Ease.InOutQuad);
        }
        SetAlpha(bgswirl, 0f);
        SetAlpha(bgswirl2, 0f);
        // Black as well as transparent. The baboon steps raise only the alpha, so the two show as
        // dark silhouettes.
        if (bab1 != null) bab1.color = new Color(0, 0, 0, 0);
        if (bab2 != null) bab2.color = new Color(0, 0, 0, 0);

        if (firsttrombone != null)
        {
            Tween.SpinBy(firsttrombone, 360f, 6f).SetRepeat();
            Tween.RotateX(firsttrombone, 10f, 6f).SetEase(Ease.InOutQuad).SetPingPong();
        }
        if (bgimg != null)
        {
            SetAlpha(bgimg, 0f);
            bgimg.gameObject.SetActive(false);
            bgimg.transform.localPosition = new Vector3(-0.2f, -0.1f, 10f);
            Tween.MoveLocalX(bgimg.gameObject, 0.2f, 1f).SetEase(Ease.InOutQuad).SetPingPong();
            // The delay of 0.4 s puts the vertical swing out of step with the horizontal one, so
            // the picture wanders in a loop instead of along a diagonal.
            Tween.MoveLocalY(bgimg.gameObject, 0.1f, 1f).SetDelay(0.4f).SetEase(Ease.InOutQuad).SetPingPong();
        }
        SetAlpha(ledneuq, 0f);
        ledneuq?.gameObject.SetActive(false);
        SetAlpha(soul, 0f);
        soul?.gameObject.SetActive(false);
        if (tromb != null) tromb.transform.localPosition = new Vector3(4.75f, -6.5f, 5f);

        // The duration is the time until the next step starts, not the length of the animation.
        // The first caption starts at 5.0 s, the swirls at 12.9, the first baboon at 22.0, the
        // first star at 31.7, the trombone at 38.4 and the fade at 53.0; the scene changes 4 s
        // after that. A changed duration shifts everything below it.
        Append(Wait, 5f);
        Append(nameof(textslide), 0.2f);
        Append(Wait, 3.5f);
        Append(nameof(textslide), 0.2f);
        Append(Wait, 4f);
        Append(nameof(doBGSwirl), 0.2f);
        Append(nameof(doSoulAnim), 0.2f);
        Append(Wait, 3.5f);
        Append(nameof(textslide), 0.2f);
        Append(Wait, 5f);
        Append(nameof(bab1anim), 1f);
        Append(nameof(bab2anim), 1f);
        Append(Wait, 1.5f);
        Append(nameof(textslide), 0.2f);
        Append(Wait, 6f);
        Append(nameof(flashStar1), 1f);
        Append(nameof(flashStar2), 1f);
        Append(Wait, 1f);
        Append(nameof(textslide), 0.1f);
        Append(nameof(doNotes), 0.1f);
        Append(Wait, 3.5f);
        Append(nameof(doTromboneAnim), 2.2f);
        Append(nameof(textslide), 0.2f);
        Append(Wait, 2f);
        Append(nameof(doBGAnim), 8.5f);
        Append(nameof(doLedneuqAnim), 0.5f);
        Append(nameof(textslide), 0.2f);
        Append(Wait, 1f);
        Append(nameof(doFadeOut), 0f);
    }

    /// <summary>Adds a step that starts when the steps before it have taken their time.</summary>
    void Append(string step, float duration)
    {
        if (_appended >= TimelineSlots) return;
        cin_events[_appended] = step;
        cin_times[_appended] = _appendAt;
        _appended++;
        // whole tenths summed as floats drift; the table's start times are meant to the tenth
        _appendAt = MathF.Round((_appendAt + duration) * 1000f) / 1000f;
    }

    void CollectAudioSources()
    {
        allAudioSources.Clear();
        var roots = gameObject.scene?.rootObjects;
        if (roots == null) return;
        // The argument true includes inactive objects. The list is taken once, so a source created
        // later is not stopped by a skip.
        for (int r = 0; r < roots.Count; r++) allAudioSources.AddRange(roots[r].GetComponentsInChildren<AudioSource>(true));
    }

    protected override void Update()
    {
        cin_currenttime += Time.deltaTime;
        // The bounds check has to come first, as the second test reads the array at that index.
        // FreeSlot can be compared exactly because it is assigned, never computed.
        if (cin_index >= TimelineSlots || cin_times[cin_index] == FreeSlot) return;
        if (cin_currenttime < cin_times[cin_index]) return;
        string step = cin_events[cin_index];
        // At most one step runs per frame, so after a long frame the overdue steps follow one by
        // one in the next frames, in order. The index moves on before the step runs, so a step is
        // not started twice.
        cin_index++;
        if (step != Wait) runStep(step);
    }

    /// <summary>Calls the timeline step named <paramref name="step"/>.</summary>
    public void runStep(string step)
    {
        // A new step needs its method, a case here and an Append in Start. Without the case the
        // name is logged and the story goes on.
        switch (step)
        {
            case nameof(textslide): textslide(); break;
            case nameof(doBGSwirl): doBGSwirl(); break;
            case nameof(doSoulAnim): doSoulAnim(); break;
            case nameof(bab1anim): bab1anim(); break;
            case nameof(bab2anim): bab2anim(); break;
            case nameof(flashStar1): flashStar1(); break;
            case nameof(flashStar2): flashStar2(); break;
            case nameof(doNotes): doNotes(); break;
            case nameof(doTromboneAnim): doTromboneAnim(); break;
            case nameof(doBGAnim): doBGAnim(); break;
            case nameof(doLedneuqAnim): doLedneuqAnim(); break;
            case nameof(doFadeOut): doFadeOut(); break;
            default: Log.Write("no story step named " + step); break;
        }
    }

    // ---- the steps ----

    public void textslide() => tsc?.advanceStoryFrame();

    public void doBGSwirl()
    {
        foreach (var s in new[] { bgswirl, bgswirl2 })
            if (s != null) Tween.Alpha(s.gameObject, 0.5f, 5f).SetDelay(1f);
        // Turns of 3 s and 4 s let the swirls slide against each other; they line up again every
        // 12 s.
        if (bgswirl != null) Tween.SpinBy(bgswirl.gameObject, -360f, 3f).SetRepeat();
        if (bgswirl2 != null) Tween.SpinBy(bgswirl2.gameObject, -360f, 4f).SetRepeat();
    }

    public void doSoulAnim()
    {
        if (soul == null) return;
        soul.gameObject.SetActive(true);
        Play(flamesfx);
        Tween.Alpha(soul.gameObject, 1f, 0.6f).SetEase(Ease.InOutQuart);
        // Delays count from the call, so the fade-out begins at 2 s, well after the fade-in has
        // ended at 0.6 s. The soul is gone after 8 s, at about 21.1 s of the story and before the
        // first baboon.
        Tween.Alpha(soul.gameObject, 0f, 6f).SetDelay(2f).SetEase(Ease.InOutQuart);
    }

    public void bab1anim()
    {
        Play(baboonsound);
        Baboon(bab1);
    }

    public void bab2anim() => Baboon(bab2);

    static void Baboon(Sprite b)
    {
        if (b == null) return;
        Tween.Scale(b.gameObject, new Vector3(0.3f, 0.3f, 1f), 4f);
        Tween.Alpha(b.gameObject, 1f, 1f);
        // Starts just after the 1 s fade-in, so the two tweens do not both write the alpha. The
        // same small margin is used for the stars, the lightnings and the antagonist.
        Tween.Alpha(b.gameObject, 0f, 3f).SetDelay(1.05f);
    }

    public void flashStar1() => flashStar(0);
    public void flashStar2() => flashStar(1);

    /// <summary>Star 0 (the bass star) or 1 (the treble star) flashes and drifts away; the first one takes the first trombone with it.</summary>
    void flashStar(int i)
    {
        var lightning = i < lightnings.Length ? lightnings[i] : null;
        if (lightning != null)
        {
            Tween.Alpha(lightning.gameObject, 1f, 0.1f).SetEase(Ease.InOutQuart);
            Tween.Alpha(lightning.gameObject, 0f, 2f).SetDelay(0.11f).SetEase(Ease.InOutQuart);
        }
        if (i == 0 && firsttrombone != null) Tween.Scale(firsttrombone, 0.000001f, 5f).SetEase(Ease.InQuart);
        Play(i < tings.Length ? tings[i] : null);
        var star = i == 0 ? star_bass : star_treb;
        if (star == null) return;
        Tween.Alpha(star.gameObject, 1f, 0.25f).SetEase(Ease.InOutQuart);
        Tween.Scale(star.gameObject, new Vector3(1.2f, 1.2f, 1f), 6f);
        Tween.RotateZ(star.gameObject, i == 0 ? 20f : -20f, 6f);
        Tween.Alpha(star.gameObject, 0f, 6f).SetDelay(0.3f).SetEase(Ease.InQuart);
    }

    /// <summary>A step of the timeline that shows nothing.</summary>
    public void doNotes() { }

    public void doTromboneAnim()
    {
        if (tromb == null) return;
        // The flight takes 20 s from 38.4 s, longer than the story lasts, so the trombone is still
        // moving when the scene changes.
        Tween.MoveLocal(tromb, new Vector3(-4.75f, 5.65f, 5f), 20f);
        Tween.SpinBy(tromb, 360f, 4f).SetRepeat();
    }

    public void doBGAnim()
    {
        foreach (var s in new[] { bgswirl, bgswirl2 })
            if (s != null) Tween.Alpha(s.gameObject, 0.05f, 5f);
        if (bgimg == null) return;
        bgimg.gameObject.SetActive(true);
        // Takes 8 s of the step's 8.5, so the background is fully there before the antagonist
        // appears.
        Tween.Alpha(bgimg.gameObject, 1f, 8f);
    }

    public void doLedneuqAnim()
    {
        if (ledneuq == null) return;
        ledneuq.gameObject.SetActive(true);
        Tween.Alpha(ledneuq.gameObject, 1f, 3f).SetEase(Ease.InOutQuart);
        Tween.Alpha(ledneuq.gameObject, 0f, 4f).SetDelay(3.01f).SetEase(Ease.InOutQuart);
    }

    public void doFadeOut()
    {
        if (fadepanel != null) Tween.Alpha(fadepanel.gameObject, 1f, 2f).SetEase(Ease.InOutQuad);
        // The fade takes 2 s, which leaves 2 s of the finished fade before the change of scene.
        Invoke(nameof(loadNextScene), 4f);
    }

    // ---- skipping and leaving ----

    public void skipIntro()
    {
        // Lets only the first press through, so the load is not scheduled anew by further presses.
        if (skipped) return;
        skipped = true;
        // The clock would need more than 999 s to reach another step, while the scene is left
        // after 1.1 s.
        cin_currenttime = -999f;
        // Old tweens and sounds are stopped before the new fade and the button sound start; in the
        // reverse order they would be cut off too.
        Tween.CancelAll();
        foreach (var s in allAudioSources) s?.Stop();
        Play(sfx_btn_no);
        if (skipbtn != null) skipbtn.interactable = false;
        if (fadepanel != null) Tween.Alpha(fadepanel.gameObject, 1f, 1f).SetEase(Ease.InOutQuad);
        // Drops the load that doFadeOut may already have scheduled, so only the one after 1.1 s
        // remains, just past the end of the 1 s fade.
        CancelInvoke(nameof(loadNextScene));
        Invoke(nameof(loadNextScene), 1.1f);
    }

    public void loadNextScene() => SceneManager.LoadScene("home");

    /// <summary>
    /// A missing source or one without a clip is passed over, so the story runs on without that
    /// sound.
    /// </summary>
    static void Play(AudioSource s)
    {
        if (s != null && s.clip != null) s.Play();
    }

    static void SetAlpha(Sprite s, float a)
    {
        if (s != null) s.alpha = a;
    }
}

using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The ending after the final level is won. It first records the victory (the achievement, the title flag in the
/// save, the save written at once so that quitting during the ending keeps it), then plays about 101 s of
/// scripted scenes on a timeline of named steps, like the opening story: the victory burst, the two baboons, the
/// antagonist's defeat, the two toot spirits merging, captions and the rolling credits; when the list has rolled
/// through, the screen fades and the home menu opens. Nothing here takes input. What the scene looks like is
/// <see cref="ClosingCreditsScene"/>.
/// Effect sounds (<see cref="sfx"/>): 0 the baboons arrive, 1 the figure flashes, 2 the low toot, 3 the high
/// toot, 4 the merge, 5 the merge sparkles, 6 you did it, 7 the figure splits. Music sources: 0 intro, 1 credits.
/// </summary>
public sealed class ClosingCreditsController : Component
{
    public const int TimelineSlots = 100;
    /// <summary>Start time of a free timeline slot.</summary>
    public const float FreeSlot = 999f;
    public const string Wait = "WAIT";
    public const string Achievement = "GLORIPHONE";
    /// <summary>Seconds the list takes to roll through, whatever its height.</summary>
    public const float RollTime = 35f;

    public SaveIconAnimator saveanim;
    public GameObject sfxobj;
    public AudioSource[] sfx = new AudioSource[8];
    public GameObject music;
    public TextSlidesController tsc;
    public GameObject trombone_obj, trombone_obj_init;
    public GameObject credits_obj;
    public CanvasGroup credits_dropshadow_obj;
    public GameObject babs_obj;
    public GameObject[] bothbabs = new GameObject[2];
    public WavySprite bab1spr, bab2spr;
    public Sprite eine_bg;
    public GameObject quendel1_obj, quendel2_obj;
    public CanvasGroup fadeout;
    public Sprite toot_rainbow;
    public CanvasGroup youdidit_whiteburst, youdidit_fullfade;
    public GameObject youdidit_sky, youdidit_text;
    public ParticleSystem youdiditparts;
    public ParticleSystem bgparts_init_obj, traff_particles;
    public GameObject toots_obj;
    public GameObject[] bothtoots = new GameObject[2];
    public GameObject[] tootlights = new GameObject[2];
    public CreditsListRect credits_rect;

    public string[] cin_events = new string[TimelineSlots];
    public float[] cin_times = new float[TimelineSlots];
    public float cin_currenttime;
    public int cin_index;

    /// <summary>The home menu has been asked for.</summary>
    public bool leaving;

    float _appendAt;
    int _appended;

    /// <summary>The player asked for no flashes and no scale pops: the white bursts and the flashes stay dark, the pops are left out.</summary>
    static bool Reduced => GlobalVariables.localsettings?.acc_reduceflashing == true;

    protected override void Start()
    {
        AchievementSetter.setAchievement(Achievement);
        var save = GlobalVariables.localsave;
        if (save != null)
        {
            save.progression_gloriphone = true;
            saveanim?.animateSave();
            SaverLoader.updateSavedGame();
        }
        else Log.Write("No save loaded; the victory is not recorded.");

        if (sfxobj != null)
        {
            var found = new List<AudioSource>();
            sfxobj.GetComponents(found);
            sfx = new AudioSource[Math.Max(8, found.Count)];
            for (int i = 0; i < found.Count; i++) sfx[i] = found[i];
        }
        for (int i = 0; i < TimelineSlots; i++) { cin_times[i] = FreeSlot; cin_events[i] = null; }

        if (babs_obj != null)
        {
            var t = babs_obj.transform;
            for (int i = 0; i < 2 && i < t.childCount; i++) bothbabs[i] = t.GetChild(i).gameObject;
            bab1spr ??= bothbabs[0]?.GetComponent<WavySprite>();
            bab2spr ??= bothbabs[1]?.GetComponent<WavySprite>();
            babs_obj.SetActive(false);
        }
        if (toots_obj != null)
        {
            var t = toots_obj.transform;
            for (int i = 0; i < 2; i++)
            {
                if (i < t.childCount) bothtoots[i] = t.GetChild(i).gameObject;
                if (i + 2 < t.childCount) tootlights[i] = t.GetChild(i + 2).gameObject;
            }
            toots_obj.SetActive(false);
        }
        quendel1_obj?.SetActive(false);
        quendel2_obj?.SetActive(false);
        trombone_obj?.SetActive(false);
        credits_obj?.SetActive(false);
        credits_dropshadow_obj?.gameObject.SetActive(false);

        if (Reduced && youdidit_whiteburst != null) youdidit_whiteburst.alpha = 0f;

        Wobble(bothtoots[0], 0.1f, 0.16f);
        Wobble(bothtoots[1], 0.13f, 0.19f);

        Append(nameof(youdidit), 12f);
        Append(nameof(musicIntro), 0.1f);
        Append(nameof(doTextSlide), 0.1f);
        Append(nameof(babs1), 0.2f);
        Append(Wait, 6f);
        Append(nameof(babs2), 0.2f);
        Append(Wait, 1f);
        Append(nameof(doTextSlide), 2f);
        Append(nameof(doQuendelAnim1), 10.5f);
        Append(nameof(doQuendelAnim2), 2f);
        Append(nameof(doQuendelAnim3), 2f);
        Append(nameof(doTextSlide), 0.2f);
        Append(nameof(toot1), 11.5f);
        Append(nameof(toot2), 3f);
        Append(nameof(toot3), 2.5f);
        Append(nameof(toot4), 8f);
        Append(nameof(doTextSlide), 0.2f);
        Append(Wait, 16f);
        Append(nameof(doTextSlide), 0.2f);
        Append(Wait, 4f);
        Append(nameof(startBGParts), 0.1f);
        Append(nameof(doTextSlide), 0.1f);
        Append(Wait, 6.5f);
        Append(nameof(showCreditsBG), 0.2f);
        Append(nameof(doCreditsAnim), 0.2f);
        Append(Wait, 12f);
        Append(nameof(doTromboneAnim), 0f);
    }

    static void Wobble(GameObject toot, float xTime, float yTime)
    {
        if (toot == null) return;
        Tween.RotateX(toot, -0.2f, xTime).SetEase(Ease.InOutQuad).SetPingPong();
        Tween.RotateY(toot, -0.2f, yTime).SetEase(Ease.InOutQuad).SetPingPong();
    }

    /// <summary>Adds a step that starts when the steps before it have taken their time.</summary>
    void Append(string step, float duration)
    {
        if (_appended >= TimelineSlots) return;
        cin_events[_appended] = step;
        cin_times[_appended] = _appendAt;
        _appended++;
        // whole tenths summed as floats drift; the start times are meant to the tenth
        _appendAt = MathF.Round((_appendAt + duration) * 1000f) / 1000f;
    }

    protected override void Update()
    {
        cin_currenttime += Time.deltaTime;
        if (cin_index >= TimelineSlots || cin_times[cin_index] == FreeSlot) return;
        if (cin_currenttime < cin_times[cin_index]) return;
        string step = cin_events[cin_index];
        cin_index++;
        if (step != Wait) runStep(step);
    }

    /// <summary>Calls the timeline step named <paramref name="step"/>.</summary>
    public void runStep(string step)
    {
        switch (step)
        {
            case nameof(youdidit): youdidit(); break;
            case nameof(musicIntro): musicIntro(); break;
            case nameof(doTextSlide): doTextSlide(); break;
            case nameof(babs1): babs1(); break;
            case nameof(babs2): babs2(); break;
            case nameof(doQuendelAnim1): doQuendelAnim1(); break;
            case nameof(doQuendelAnim2): doQuendelAnim2(); break;
            case nameof(doQuendelAnim3): doQuendelAnim3(); break;
            case nameof(toot1): toot1(); break;
            case nameof(toot2): toot2(); break;
            case nameof(toot3): toot3(); break;
            case nameof(toot4): toot4(); break;
            case nameof(startBGParts): startBGParts(); break;
            case nameof(showCreditsBG): showCreditsBG(); break;
            case nameof(doCreditsAnim): doCreditsAnim(); break;
            case nameof(doTromboneAnim): doTromboneAnim(); break;
            default: Log.Write("no credits step named " + step); break;
        }
    }

    // ---- the steps ----

    public void youdidit()
    {
        PlaySfx(6);
        if (youdidit_whiteburst != null)
            Tween.Alpha(youdidit_whiteburst.gameObject, 0f, 5f).SetDelay(1f).SetEase(Ease.InOutQuart);
        if (youdidit_text != null) Tween.Scale(youdidit_text, new Vector3(0.9f, 0.9f, 1f), 12f).SetDelay(1f);
        if (youdidit_sky != null) Tween.Scale(youdidit_sky, new Vector3(1.1f, 1.1f, 1f), 12f).SetDelay(1f);
        if (youdidit_fullfade != null)
            Tween.Alpha(youdidit_fullfade.gameObject, 0f, 2f).SetDelay(10f).SetEase(Ease.InOutQuart);
        if (youdiditparts != null)
            Tween.Value(youdiditparts.gameObject, 50f, 0f, 2f, v => youdiditparts.rateOverTime = v).SetDelay(10f);
    }

    public void musicIntro() => PlayMusic(0);

    public void doTextSlide() => tsc?.advanceStoryFrame();

    /// <summary>The baboons arrive, and the trombone of the final level spins away.</summary>
    public void babs1()
    {
        if (babs_obj != null) babs_obj.SetActive(true);
        if (trombone_obj_init != null)
        {
            Tween.Scale(trombone_obj_init, 1f, 1f);
            Tween.MoveLocalZ(trombone_obj_init, -2f, 11f);
            Tween.SpinBy(trombone_obj_init, 1080f, 11f);
        }
        PlaySfx(0);
        if (babs_obj != null)
        {
            babs_obj.transform.localScale = new Vector3(1.65f, 1.65f, 1.65f);
            Tween.Scale(babs_obj, 1f, 6f).SetEase(Ease.InOutQuart);
        }
        TintBabs(0f, 0.5f, 6f, 0f);
    }

    /// <summary>The baboons leave, sinking and fading.</summary>
    public void babs2()
    {
        if (babs_obj != null)
        {
            Tween.MoveLocalY(babs_obj, -3f, 8f).SetEase(Ease.InQuad);
            Tween.Scale(babs_obj, 1.2f, 8f).SetEase(Ease.InQuad);
        }
        TintBabs(0.5f, 0f, 8f, 0.1f);
    }

    void TintBabs(float from, float to, float time, float delay)
    {
        var owner = babs_obj ?? gameObject;
        Tween.Value(owner, from, to, time, a =>
        {
            if (bab1spr != null) bab1spr.tint = new Color(1, 1, 1, a);
            if (bab2spr != null) bab2spr.tint = new Color(1, 1, 1, a);
        }).SetDelay(delay);
    }

    /// <summary>The antagonist grows out of the dark, turning over and over.</summary>
    public void doQuendelAnim1()
    {
        if (quendel1_obj != null)
        {
            quendel1_obj.transform.localScale = new Vector3(0.0001f, 0.0001f, 0.0001f);
            quendel1_obj.SetActive(true);
            SetAlpha(quendel1_obj, 0f);
        }
        if (eine_bg != null)
        {
            Tween.Alpha(eine_bg.gameObject, 0.5f, 4f);
            Tween.RotateZ(eine_bg.gameObject, -10f, 8f);
        }
        if (quendel1_obj != null)
        {
            Tween.Alpha(quendel1_obj, 0.9f, 11.5f).SetEase(Ease.InOutQuart);
            Tween.SpinBy(quendel1_obj, 1080f, 11.5f, new Vector3(1, 1, 1)).SetEase(Ease.OutQuart);
            Tween.Scale(quendel1_obj, 1f, 11.5f).SetEase(Ease.OutQuart);
        }
    }

    /// <summary>A flash, and the antagonist stands there whole for a moment while the background whirls away.</summary>
    public void doQuendelAnim2()
    {
        PlaySfx(1);
        PlaySfx(7);
        if (eine_bg != null)
        {
            var bg = eine_bg.gameObject;
            Tween.Cancel(bg);
            Tween.Alpha(bg, 0f, 3.25f).SetDelay(3.25f).SetEase(Ease.InOutQuart);
            Tween.SpinBy(bg, 1500f, 6.5f).SetEase(Ease.InQuint);
            Tween.ScaleY(bg, 90f, 6.5f).SetEase(Ease.InQuint);
        }
        var flash = Child(quendel2_obj, 3);
        if (flash != null && !Reduced)
        {
            flash.SetActive(true);
            Tween.Scale(flash, new Vector3(1.75f, 1f, 1f), 1f).SetEase(Ease.OutQuart);
            Tween.Alpha(flash, 0f, 1f).SetEase(Ease.OutQuart);
        }
        if (quendel1_obj != null)
        {
            Tween.Cancel(quendel1_obj);
            quendel1_obj.SetActive(false);
        }
        if (quendel2_obj != null)
        {
            quendel2_obj.SetActive(true);
            if (Reduced) return;
            Tween.Scale(quendel2_obj, new Vector3(1.3f, 1f, 1f), 0.01f);
            Tween.Scale(quendel2_obj, 1f, 0.25f).SetDelay(0.02f).SetEase(Ease.OutQuart);
        }
    }

    /// <summary>The antagonist splits in two and the halves drift apart and fade.</summary>
    public void doQuendelAnim3()
    {
        for (int i = 0; i < 2; i++)
        {
            var half = Child(quendel2_obj, i);
            if (half == null) continue;
            Tween.MoveLocalX(half, i == 0 ? -0.5f : 0.5f, 6f).SetEase(Ease.InQuart);
            Tween.RotateZ(half, i == 0 ? 10f : -10f, 6f).SetEase(Ease.InQuart);
            Tween.Alpha(half, 0f, 6f).SetEase(Ease.InQuart);
        }
    }

    /// <summary>The two toot spirits appear before a turning rainbow.</summary>
    public void toot1()
    {
        if (bgparts_init_obj != null)
            Tween.Value(bgparts_init_obj.gameObject, 100f, 0f, 5f, v => bgparts_init_obj.rateOverTime = v);
        foreach (var t in bothtoots) if (t != null) SetAlpha(t, 0f);
        toots_obj?.SetActive(true);
        if (toot_rainbow != null)
        {
            Tween.Alpha(toot_rainbow.gameObject, 0.35f, 10f);
            Tween.SpinBy(toot_rainbow.gameObject, 360f, 10f).SetRepeat();
        }
        if (bothtoots[0] != null) Tween.Alpha(bothtoots[0], 0.8f, 13f).SetDelay(0.5f).SetEase(Ease.InOutQuart);
        if (bothtoots[1] != null) Tween.Alpha(bothtoots[1], 0.99f, 13f).SetDelay(1.5f).SetEase(Ease.InOutQuart);
    }

    public void toot2() => toot(0);
    public void toot3() => toot(1);

    /// <summary>Toot spirit <paramref name="i"/> sings: it squashes and stretches and its light flares.</summary>
    void toot(int i)
    {
        PlaySfx(2 + i);
        var t = bothtoots[i];
        if (t != null && !Reduced)
        {
            Tween.Scale(t, new Vector3(0.92f, 1.2f, 1f), 0.1f).SetEase(Ease.OutQuad);
            Tween.Scale(t, new Vector3(0.9f, 0.9f, 1f), 0.1f).SetDelay(0.11f).SetEase(Ease.InQuad);
        }
        var light = tootlights[i];
        if (light != null)
        {
            Tween.Alpha(light, Reduced ? 0.3f : 1f, 0.2f).SetEase(Ease.OutQuad);
            Tween.Alpha(light, 0f, 2f).SetDelay(0.21f).SetEase(Ease.InQuad);
        }
    }

    /// <summary>The two spirits lean together and merge in a flash and a growing glow.</summary>
    public void toot4()
    {
        PlaySfx(4);
        if (toot_rainbow != null)
        {
            Tween.Scale(toot_rainbow.gameObject, 6f, 7f).SetEase(Ease.InOutQuad);
            Tween.Alpha(toot_rainbow.gameObject, 0f, 7f).SetEase(Ease.InOutQuad);
        }
        for (int i = 0; i < 2; i++)
        {
            var t = bothtoots[i];
            if (t == null) continue;
            Tween.RotateZ(t, 0f, 7f).SetEase(Ease.InOutQuad);
            Tween.MoveLocalX(t, i == 0 ? -0.05f : 0.05f, 7f).SetEase(Ease.InOutQuart);
            Tween.Alpha(t, 0f, 1f).SetDelay(7.1f).SetEase(Ease.InOutQuart);
        }
        Invoke(nameof(traffsfx), 7f);
        var flash = Child(toots_obj, 5);
        if (flash != null && !Reduced)
        {
            Tween.Alpha(flash, 0.9f, 0.08f).SetDelay(7f);
            Tween.Alpha(flash, 0f, 3f).SetDelay(7.12f);
        }
        var glow = Child(toots_obj, 4);
        if (glow != null)
        {
            Tween.Alpha(glow, 1f, 3f).SetDelay(7f);
            Tween.Scale(glow, 8f, 3f).SetDelay(7f);
            Tween.Alpha(glow, 0f, 8f).SetDelay(24.1f).SetEase(Ease.InOutQuad);
        }
    }

    /// <summary>The merged spirit bursts into sparkles, which thin out after a while.</summary>
    public void traffsfx()
    {
        PlaySfx(5);
        if (traff_particles == null) return;
        traff_particles.rateOverTime = 100f;
        Tween.Value(traff_particles.gameObject, 100f, 0f, 10f, v => traff_particles.rateOverTime = v).SetDelay(12f);
    }

    /// <summary>A step of the timeline that shows nothing.</summary>
    public void startBGParts() { }

    public void showCreditsBG()
    {
        if (credits_dropshadow_obj == null) return;
        credits_dropshadow_obj.alpha = 0f;
        credits_dropshadow_obj.gameObject.SetActive(true);
        Tween.Alpha(credits_dropshadow_obj.gameObject, 1f, 2f).SetEase(Ease.InOutQuad);
    }

    /// <summary>The credits music starts and the list rolls up through the view in <see cref="RollTime"/> seconds.</summary>
    public void doCreditsAnim()
    {
        PlayMusic(1);
        showCreditsBG();
        float h = credits_rect != null ? credits_rect.height : 0f;
        Log.Write("credits list height: " + h);
        if (credits_obj == null)
        {
            Invoke(nameof(donewithcredits), 0.5f + RollTime);
            return;
        }
        var p = credits_obj.transform.localPosition;
        credits_obj.transform.localPosition = new Vector3(p.X, -1080f, p.Z);
        credits_obj.SetActive(true);
        Tween.MoveLocalY(credits_obj, h, RollTime).SetDelay(0.5f).SetOnComplete(donewithcredits);
    }

    public void donewithcredits()
    {
        if (fadeout != null)
        {
            fadeout.gameObject.SetActive(true);
            Tween.Alpha(fadeout.gameObject, 1f, 4f).SetDelay(2f).SetEase(Ease.InOutQuad);
        }
        Invoke(nameof(loadHome), 6f);
    }

    /// <summary>The hero's trombone rises slowly through the view, turning once in 40 s.</summary>
    public void doTromboneAnim()
    {
        if (trombone_obj == null) return;
        trombone_obj.transform.localPosition = new Vector3(0f, -3.75f, 1f);
        trombone_obj.SetActive(true);
        Tween.MoveLocalY(trombone_obj, 3.75f, 20f);
        Tween.SpinBy(trombone_obj, 360f, 40f).SetRepeat();
    }

    public void loadHome()
    {
        if (leaving) return;
        leaving = true;
        SceneManager.LoadScene("home");
    }

    // ---- helpers ----

    void PlaySfx(int i) => Play(i >= 0 && i < sfx.Length ? sfx[i] : null);

    void PlayMusic(int i)
    {
        if (music == null) return;
        var sources = new List<AudioSource>();
        music.GetComponents(sources);
        if (i < sources.Count) Play(sources[i]);
    }

    static void Play(AudioSource s)
    {
        if (s == null || s.clip == null) return;
        s.Stop();
        s.Play();
    }

    static GameObject Child(GameObject parent, int i) =>
        parent != null && i < parent.transform.childCount ? parent.transform.GetChild(i).gameObject : null;

    /// <summary>Sets the alpha of the object's canvas group if it has one, else of its own renderers.</summary>
    static void SetAlpha(GameObject go, float a)
    {
        var g = go.GetComponent<CanvasGroup>();
        if (g != null) { g.alpha = a; return; }
        var renderers = new List<Renderer>();
        go.GetComponents(renderers);
        foreach (var r in renderers) r.alpha = a;
    }
}

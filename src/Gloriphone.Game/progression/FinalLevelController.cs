using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// What follows the final track. Three choices decide it: baboons on in the settings with the baboon performer on
/// stage, the hero's trombone, and ten copies of card #37. With all three the game is won and the closing credits
/// play; otherwise a short show of slides names each missing one (slide 0 introduces them) and the home menu
/// follows. Nothing is saved on failure.
/// Sounds (<see cref="sfx"/>): 0 the show starts, 1 next slide, 2 the end.
/// </summary>
public sealed class FinalLevelController : Component
{
    public const int BaboonPerformer = 9;
    public const int HeroTrombone = 7;
    /// <summary>Card #37, of which the winner holds ten copies.</summary>
    public const int HotDogCard = 36;
    public const int HotDogCopies = 10;
    public const string CreditsScene = "closing_credits";

    public GameObject blocker;
    public Sprite ledneuq, ledneuq2;
    public AudioSource[] sfx = new AudioSource[3];
    public Sprite littleshine;
    public CanvasGroup textfade;
    public bool[] slidestates = new bool[4];
    public int slidenum;
    public GameObject allslides;
    public GameObject[] slides = new GameObject[4];
    public float slidetime = 6f;

    /// <summary>The three conditions, true where one is missing; index k − 1 belongs to slide k.</summary>
    public static bool[] MissingConditions(int babQty, int babPref, int character, int trombone, SavedCardCollection save)
    {
        var cards = save?.cardcollectionstatus;
        int copies = cards != null && cards.Length > HotDogCard ? cards[HotDogCard] : 0;
        return new[]
        {
            !(babQty > 0 && babPref > 0 && character == BaboonPerformer),
            trombone != HeroTrombone,
            copies < HotDogCopies,
        };
    }

    protected override void Start()
    {
        blocker?.SetActive(true);
        var save = GlobalVariables.localsave;
        Log.Write("bab_qty:" + GlobalVariables.bab_qty_loaded + ", bab_pref:" + GlobalVariables.bab_pref_loaded + ", chosen_char:" + GlobalVariables.chosen_character);
        Log.Write("chosen_tromb:" + GlobalVariables.chosen_trombone);
        int copies = save?.cardcollectionstatus is { Length: > HotDogCard } s ? s[HotDogCard] : 0;
        Log.Write("number hot dog cards:" + copies);

        var missing = MissingConditions(GlobalVariables.bab_qty_loaded, GlobalVariables.bab_pref_loaded,
            GlobalVariables.chosen_character, GlobalVariables.chosen_trombone, save);
        slidestates[0] = true;
        for (int k = 1; k < 4; k++) slidestates[k] = missing[k - 1];
        if (!missing.Any(m => m)) { win(save); return; }

        blocker?.SetActive(false);
        doFinalAnimation();
    }

    void win(SavedCardCollection save)
    {
        if (save != null)
        {
            save.progression_gloriphone = true;
            save.lore_dump_demon = true;
            save.lore_dump_baboon_treble = true;
            save.lore_dump_baboon_bass = true;
        }
        if (SceneManager.IsRegistered(CreditsScene))
        {
            SceneManager.LoadScene(CreditsScene);
            return;
        }
        // The credits are what records the victory; without them in the build the record is written here, so a
        // won game is not lost, and the player goes home rather than to a black screen.
        Log.Write("Scene '" + CreditsScene + "' is not in this build; going home.");
        AchievementSetter.setAchievement("GLORIPHONE");
        if (save != null) SaverLoader.updateSavedGame();
        SceneManager.LoadScene("home");
    }

    public void doFinalAnimation()
    {
        Play(0);
        if (littleshine != null)
        {
            littleshine.gameObject.SetActive(false);
            Tween.Alpha(littleshine.gameObject, 0f, 1f);
        }
        if (ledneuq != null)
        {
            var g = ledneuq.gameObject;
            ledneuq.color = new Color(1, 1, 1, 0);
            g.SetActive(true);
            Tween.Alpha(g, 0.5f, 2f).SetEase(Ease.InOutQuart);
            Tween.SpinBy(g, -900f, 10f).SetEase(Ease.InOutQuad);
            Tween.MoveLocalZ(g, 100f, 10f).SetEase(Ease.InOutQuart);
            Tween.Alpha(g, 0f, 5f).SetDelay(5f);
        }
        if (allslides != null)
            for (int k = 0; k < slides.Length && k < allslides.transform.childCount; k++)
                slides[k] = allslides.transform.GetChild(k).gameObject;
        slidenum = 0;
        advanceSlide();
    }

    /// <summary>The first slide after <paramref name="from"/> that tells a missing condition, or −1.</summary>
    public int NextFailedSlide(int from)
    {
        for (int k = from + 1; k < slidestates.Length; k++) if (slidestates[k]) return k;
        return -1;
    }

    public void advanceSlide()
    {
        if (slidenum > 0) Play(1);
        if (textfade != null)
        {
            Tween.Cancel(textfade.gameObject);
            textfade.alpha = 0f;
        }
        for (int k = 0; k < slides.Length; k++) slides[k]?.SetActive(k == slidenum);
        var slide = slidenum >= 0 && slidenum < slides.Length ? slides[slidenum] : null;
        if (slide != null)
        {
            Tween.Cancel(slide);
            var p = slide.transform.localPosition;
            slide.transform.localPosition = new Vector3(p.X, -30f, p.Z);
            Tween.MoveLocalY(slide, 0f, 3f).SetDelay(0.02f).SetEase(Ease.OutQuart);
        }
        if (textfade != null) Tween.Alpha(textfade.gameObject, 1f, 0.5f).SetEase(Ease.InOutQuart);

        int next = NextFailedSlide(slidenum);
        if (next >= 0)
        {
            if (textfade != null) Tween.Alpha(textfade.gameObject, 0f, 0.74f).SetDelay(slidetime - 0.75f).SetEase(Ease.InOutQuad);
            slidenum = next;
            Invoke(nameof(advanceSlide), slidetime);
        }
        else
        {
            if (textfade != null) Tween.Alpha(textfade.gameObject, 0f, 1f).SetDelay(5.5f);
            Invoke(nameof(doneWithAnim), slidetime);
        }
    }

    public void doneWithAnim()
    {
        Play(2);
        if (littleshine != null)
        {
            var g = littleshine.gameObject;
            g.SetActive(true);
            Tween.Cancel(g);
            Tween.Alpha(g, 0.8f, 0.2f).SetEase(Ease.OutQuad);
            Tween.Alpha(g, 0f, 1f).SetDelay(0.22f).SetEase(Ease.InQuad);
            Tween.Scale(g, 0.01f, 1f);
        }
        if (ledneuq2 != null)
        {
            var g = ledneuq2.gameObject;
            g.SetActive(true);
            Tween.Alpha(g, 0.6f, 0.2f).SetDelay(0.3f).SetEase(Ease.OutQuart);
            Tween.Alpha(g, 0f, 3f).SetDelay(0.52f).SetEase(Ease.InQuad);
            Tween.Scale(g, 1f, 2f).SetDelay(0.3f).SetEase(Ease.InOutQuart);
        }
        Invoke(nameof(loadHome), 7.1f);
    }

    public void loadHome() => SceneManager.LoadScene("home");

    void Play(int index)
    {
        var s = index >= 0 && index < sfx.Length ? sfx[index] : null;
        if (s?.clip == null) return;
        s.Stop();
        s.Play();
    }
}

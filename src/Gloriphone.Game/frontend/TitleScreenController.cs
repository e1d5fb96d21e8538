using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// An alternative title screen: a drifting landscape under fog, the title blooming into view, and start and quit
/// buttons. Once the final level is won the title may read as any of its anagrams. Leads to the home menu.
/// </summary>
public sealed class TitleScreenController : Component
{
    /// <summary>Entry 0 is the title; 1-10 are anagrams of it.</summary>
    public string[] titles =
    {
        "GLORIPHONE", "GOPHER LION", "HER LOOPING", "HOOP LINGER", "PHONIER LOG", "HERO POLING", "OH PIG LONER", "NOPE GIRL OH",
        "HOLE PORING", "PIG HORN OLE", "GIRO PHENOL",
    };
    public GameObject sfxobj;
    /// <summary>By index: 1 start or quit, 2 version pop-up.</summary>
    public AudioSource[] allsfx = Array.Empty<AudioSource>();
    public BloomGlow titlepp;
    public GameObject titletext;
    public TextLabel titletextmesh;
    public TextLabel versiontxt;
    public GameObject version_popup;
    public Sprite bgimg, bgfog, bgrainbow;
    public GameObject guiobj;
    public CanvasGroup guicanvasgroup;
    public bool clickedbtn;

    /// <summary>Picks among the titles; tests seed it.</summary>
    internal static Random random = new();

    bool ReducedFlashing => GlobalVariables.localsettings?.acc_reduceflashing ?? false;

    protected override void Start()
    {
        version_popup?.SetActive(false);
        if (versiontxt != null) versiontxt.text = "v" + GlobalVariables.version;
        if (bgimg != null) bgimg.color = new Color(1, 1, 1, 0);
        if (bgrainbow != null) bgrainbow.color = new Color(1, 1, 1, 0);
        if (titletextmesh != null) titletextmesh.color = new Color(1, 1, 1, 0);
        if (bgfog != null) bgfog.transform.localPosition = new Vector3(5, -6, 9);

        bool won = GlobalVariables.localsave?.progression_gloriphone ?? false;
        if (titletextmesh != null) titletextmesh.text = won ? titles[random.Next(0, titles.Length)] : titles[0];

        if (guicanvasgroup != null) guicanvasgroup.alpha = 0f;
        Invoke(nameof(doBGAnim), 0.01f);
        Invoke(nameof(doTitleAnim), 0.5f);
        Invoke(nameof(doGUIAnim), 2.6f);
    }

    public void doBGAnim()
    {
        if (bgimg != null)
        {
            Tween.Alpha(bgimg.gameObject, 1f, 3f);
            bgimg.transform.localPosition = new Vector3(1.25f, -0.2f, 10f);
            Tween.MoveLocalX(bgimg.gameObject, -1.25f, 14f).SetEase(Ease.InOutQuad).SetPingPong();
            Tween.MoveLocalY(bgimg.gameObject, 3.25f, 11f).SetEase(Ease.InOutQuad).SetPingPong();
        }
        if (bgfog != null)
        {
            Tween.MoveLocalX(bgfog.gameObject, -5f, 10f).SetEase(Ease.InOutQuad).SetPingPong();
            Tween.MoveLocalY(bgfog.gameObject, -3f, 2.5f).SetEase(Ease.OutQuad);
        }
    }

    public void doTitleAnim()
    {
        if (titletext != null)
        {
            titletext.transform.localScale = new Vector3(1.25f, 1.75f, 1f);
            Tween.Scale(titletext, new Vector3(1f, 1.5f, 1f), 3f).SetEase(Ease.OutQuart);
        }
        if (titletextmesh != null) Tween.Value(titletextmesh.gameObject, 0f, 1f, 0.5f, a => titletextmesh.alpha = a).SetEase(Ease.InOutQuad);
        if (titlepp != null) Tween.Value(titlepp.gameObject, ReducedFlashing ? 10f : 100f, 5f, 4f, v => titlepp.intensity = v).SetEase(Ease.InOutQuad);
    }

    public void doGUIAnim()
    {
        guiobj?.SetActive(true);
        if (guicanvasgroup != null) Tween.Alpha(guicanvasgroup.gameObject, 1f, 0.5f);
    }

    void Play(int i)
    {
        if (i < allsfx.Length && allsfx[i] != null && allsfx[i].clip != null) { allsfx[i].Stop(); allsfx[i].Play(); }
    }

    public void showVersionInfo()
    {
        if (version_popup == null || version_popup.activeSelf) return;
        Play(2);
        version_popup.SetActive(true);
        var s = version_popup.transform.localScale;
        version_popup.transform.localScale = new Vector3(s.X, 0.0001f, s.Z);
        Tween.ScaleY(version_popup, 1f, 0.25f).SetEase(Ease.OutBounce);
    }

    /// <summary>Closes the version pop-up (its close button).</summary>
    public void hideVersionInfo() => version_popup?.SetActive(false);

    public void clickPlay() => Leave(nameof(goHome));
    public void clickQuit() => Leave(nameof(quitGame));

    void Leave(string then)
    {
        if (clickedbtn) return;
        Play(1);
        clickedbtn = true;
        if (!ReducedFlashing && bgrainbow != null)
        {
            bgrainbow.color = new Color(1, 1, 1, 0.5f);
            Tween.Alpha(bgrainbow.gameObject, 0f, 1f);
        }
        if (bgimg != null) Tween.Alpha(bgimg.gameObject, 0f, 2.5f);
        if (bgfog != null)
        {
            Tween.Alpha(bgfog.gameObject, 1f, 1.5f);
            Tween.MoveLocalY(bgfog.gameObject, 10f, 2.5f).SetEase(Ease.InQuad);
        }
        if (guicanvasgroup != null) Tween.Alpha(guicanvasgroup.gameObject, 0f, 0.75f);
        if (titletextmesh != null) Tween.Value(titletextmesh.gameObject, 1f, 0f, 0.75f, a => titletextmesh.alpha = a).SetEase(Ease.InOutQuad);
        Invoke(then, 2.51f);
    }

    public void goHome()
    {
        Tween.CancelAll();
        SceneManager.LoadScene("home");
    }

    public void quitGame()
    {
        Tween.CancelAll();
        Application.Quit();
    }
}

/// <summary>
/// Stands in for a bloom post-effect on the title: an additive glow and an additive copy of the title whose
/// brightness follows <see cref="intensity"/> (5 at rest, up to 100 as the title appears).
/// </summary>
public sealed class BloomGlow : Component
{
    public float intensity = 5f;
    public Sprite glow;
    public TextLabel halo;
    /// <summary>Which renderer's alpha the halo copies (the title, so the glow fades with it).</summary>
    public TextLabel source;

    protected override void Update()
    {
        float k = Mathf.Clamp01(intensity / 100f);
        float shown = source != null ? source.alpha : 1f;
        if (glow != null) glow.alpha = (0.15f + 0.85f * k) * shown;
        if (halo != null)
        {
            halo.text = source?.text ?? halo.text;
            halo.alpha = (0.2f + 0.8f * k) * shown;
            halo.outlineWidth = 10f + 50f * k;
        }
    }
}

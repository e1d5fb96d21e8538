/*
 * Steps through the tutorial slides by an index, slidenum, that the two button handlers move up
 * and down. Start opens the cover and shows slide 0; nextSlide and prevSlide change the index, the
 * caption and the sounds, then hand the index to showSlide, which swaps text and picture. Stepping
 * past the last slide clears buttons_clickable, closes the cover and calls loadGameplay after a
 * delay. TutorialScene.Build fills the control fields, and a control left null is skipped.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The tutorial before the player's first track: five illustrated slides with next and previous, then the cover
/// closes and the gameplay scene opens with the chosen track. What the scene looks like is <see cref="TutorialScene"/>.
/// </summary>
public sealed class TutorialController : Component
{
    public Sprite backbtn;
    public GameObject nextbtn;
    public TextLabel nextbtntext;
    /// <summary>The full-screen cover that closes vertically.</summary>
    public GameObject fadeout;
    /// <summary>
    /// Checked by both button handlers and cleared once the player steps past the last slide.
    /// Without it, a second press while the cover closes would schedule another scene load.
    /// </summary>
    public bool buttons_clickable = true;

    public string[] tutorial_text =
    {
        "<color=#FFFF00>在屏幕左侧上下按住手指</color> 来移动黄点. 将 黄点 与 移动的线谱 对齐！",
        "<color=#FFFF00>在屏幕右侧按下发出长号声!</color>",
        "如果你玩得好, 你可以建立组合并增加你的 <color=#FFFF00>Vantor点数</color>! 这就是你获得高分的方式！",
        "留意 <color=#FFFF00>呼吸!</color> 如果你把纸条拿得太久，你会气喘吁吁的。",
        "最重要的是,<color=#FFFF00>玩得开心</color> ,享受您即将创作的美妙的音乐！",
    };

    /// <summary>One short line per slide for the desktop, shown under the slide's text.</summary>
    public string[] desktop_text =
    {
        "电脑上：上下移动鼠标来移动黄点。",
        "电脑上：按住空格键或任意一个字母键吹奏，也可以用鼠标按住吹奏按钮。",
        "电脑上：让黄点紧贴线谱，两个音符之间记得松开按键。",
        "电脑上：松开按键，就能喘口气。",
        "电脑上：点击“开始吧!”，开始你的第一首曲子。",
    };

    /// <summary>The slide pictures; the one of the shown slide is the only one active.</summary>
    public GameObject[] tutorial_images = new GameObject[5];
    public GameObject[] bgobjects = new GameObject[4];
    public TextLabel tutorial_textfield;
    public TextLabel tutorial_desktopfield;
    public GameObject tutorial_imagefield;
    public int slidenum;
    public AudioSource music;
    public AudioSource sfx;
    /// <summary>0 refusal, 1 page turn, 2 leaving.</summary>
    public AudioClip[] audioclips = new AudioClip[3];

    public const string LastCaption = "开始吧!";
    public const string NextCaption = "下一步";

    int LastSlide => tutorial_text.Length - 1;

    protected override void Start()
    {
        if (fadeout != null)
        {
            // The cover starts at full height and shrinks to almost nothing in 0.5 s. The hide at
            // 0.51 s comes just after that, so the flattened cover does not stay active.
            fadeout.SetActive(true);
            var s = fadeout.transform.localScale;
            fadeout.transform.localScale = new Vector3(s.X, 1f, s.Z);
            Tween.ScaleY(fadeout, 0.00001f, 0.5f).SetEase(Ease.InQuart);
            Invoke(nameof(hideFadeout), 0.51f);
        }
        if (bgobjects[0] != null) Tween.RotateZ(bgobjects[0], 15f, 11f).SetEase(Ease.InOutQuad).SetPingPong();
        if (bgobjects[1] != null) Tween.RotateZ(bgobjects[1], 35f, 7f).SetEase(Ease.InOutQuad).SetPingPong();
        if (bgobjects[2] != null) Tween.RotateZ(bgobjects[2], 35f, 10f).SetEase(Ease.InOutQuad).SetPingPong();
        if (bgobjects[3] != null) Tween.Scale(bgobjects[3], new Vector3(0.97f, 0.97f, 1f), 0.75f).SetEase(Ease.InOutQuart).SetPingPong();
        DimBack(true);
        showSlide(0, 0);
        if (music != null && music.clip != null) music.Play();
    }

    public void hideFadeout() => fadeout?.SetActive(false);

    void DimBack(bool dim)
    {
        if (backbtn != null) backbtn.alpha = dim ? 0.2f : 1f;
    }

    void Play(int i)
    {
        // An index past the array's end, or a slot without a clip, plays nothing.
        var clip = i < audioclips.Length ? audioclips[i] : null;
        if (sfx != null && clip != null) sfx.PlayOneShot(clip);
    }

    /// <summary>Shows slide <paramref name="n"/>, sliding in from the right (d = 1), the left (d = -1) or not at all (0).</summary>
    public void showSlide(int n, int d)
    {
        if (d != 0 && tutorial_textfield != null && tutorial_imagefield != null)
        {
            // A quick second press would otherwise leave the earlier slide-in running against the
            // new start position. With d = 1 the text starts at x = 50 and the picture at 25, and
            // both reach 0 in 0.5 s. The heights -235 and 40 repeat the places TutorialScene.Build
            // gives them.
            Tween.Cancel(tutorial_textfield.gameObject);
            Tween.Cancel(tutorial_imagefield);
            tutorial_textfield.transform.localPosition = new Vector3(50f * d, -235, 0);
            tutorial_imagefield.transform.localPosition = new Vector3(25f * d, 40, 0);
            Tween.MoveLocalX(tutorial_textfield.gameObject, 0f, 0.5f).SetEase(Ease.OutQuart);
            Tween.MoveLocalX(tutorial_imagefield, 0f, 0.5f).SetEase(Ease.OutQuart);
        }
        if (tutorial_textfield != null) tutorial_textfield.text = tutorial_text[n];
        // n must be a valid index of tutorial_text, while a shorter desktop_text only leaves this
        // line empty.
        if (tutorial_desktopfield != null) tutorial_desktopfield.text = n < desktop_text.Length ? desktop_text[n] : "";
        for (int i = 0; i < tutorial_images.Length; i++) tutorial_images[i]?.SetActive(i == n);
    }

    public void nextSlide()
    {
        if (!buttons_clickable) return;
        DimBack(false);
        slidenum += 1;
        Play(1);
        // With five texts LastSlide is 4: the press that makes slidenum 4 shows the last slide,
        // and the next one makes it 5, which fails both checks below and leaves the tutorial.
        if (slidenum == LastSlide)
        {
            if (nextbtntext != null) nextbtntext.text = LastCaption;
            if (nextbtn != null) Tween.Scale(nextbtn, new Vector3(1.35f, 1.5f, 1f), 0.18f).SetEase(Ease.OutBounce);
            Log.Write("LAST SLIDE!");
        }
        if (slidenum <= LastSlide)
        {
            showSlide(slidenum, 1);
            return;
        }
        buttons_clickable = false;
        Log.Write("ENDED");
        if (fadeout != null)
        {
            // If the player clicks through within 0.51 s of the start, the hide still pending from
            // Start would switch the cover off while it closes.
            CancelInvoke(nameof(hideFadeout));
            fadeout.SetActive(true);
            Tween.ScaleY(fadeout, 1f, 0.5f).SetEase(Ease.InOutQuart);
        }
        music?.Stop();
        Play(2);
        // The cover takes 0.5 s to close, so the scene changes 0.75 s after it is shut.
        Invoke(nameof(loadGameplay), 1.25f);
    }

    public void prevSlide()
    {
        if (slidenum == 0)
        {
            // On slide 0 the index stays put and the press is answered with the refusal clip.
            if (buttons_clickable) Play(0);
            return;
        }
        if (!buttons_clickable) return;
        slidenum -= 1;
        Play(1);
        if (slidenum < LastSlide)
        {
            if (nextbtn != null)
            {
                // a quick back press would otherwise let the last slide's bounce finish after this
                Tween.Cancel(nextbtn);
                Tween.Scale(nextbtn, 1f, 0.1f).SetEase(Ease.OutQuart);
            }
            if (nextbtntext != null) nextbtntext.text = NextCaption;
        }
        if (slidenum == 0) DimBack(true);
        showSlide(slidenum, -1);
    }

    public void loadGameplay() => SceneManager.LoadScene("gameplay");
}

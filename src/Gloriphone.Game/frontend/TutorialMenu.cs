using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// A slide overlay any scene can place: a few illustrated slides with next and previous. After the last slide it
/// hides itself and resets, so it can be opened again with <see cref="Open"/>. Built by <see cref="TutorialMenuView.Build"/>.
/// </summary>
public sealed class TutorialMenu : Component
{
    public Sprite backbtn;
    public GameObject nextbtn;
    public TextLabel nextbtntext;
    public bool buttons_clickable = true;
    /// <summary>Slide texts; the scene replaces these placeholders.</summary>
    public string[] tutorial_text = { " ", " ", " " };
    public GameObject[] tutorial_images = new GameObject[3];
    public TextLabel tutorial_textfield;
    public GameObject tutorial_imagefield;
    public int slidenum;
    /// <summary>The overlay's root object, hidden after the last slide.</summary>
    public GameObject Tutorial_Gameobject;

    public const string LastCaption = "我知道了!";

    int LastSlide => tutorial_text.Length - 1;

    /// <summary>Shows the overlay at its first slide.</summary>
    public void Open()
    {
        Tutorial_Gameobject?.SetActive(true);
        setOne();
    }

    /// <summary>Shows slide 0 and dims the back button (called by the scene that opens the overlay).</summary>
    public void setOne()
    {
        slidenum = 0;
        showSlide(0, 0);
        if (backbtn != null) backbtn.alpha = 0.2f;
    }

    public void showSlide(int n, int d)
    {
        if (d != 0 && tutorial_textfield != null && tutorial_imagefield != null)
        {
            Tween.Cancel(tutorial_textfield.gameObject);
            Tween.Cancel(tutorial_imagefield);
            tutorial_textfield.transform.localPosition = new Vector3(50f * d, -235, 0);
            tutorial_imagefield.transform.localPosition = new Vector3(25f * d, 40, 0);
            Tween.MoveLocalX(tutorial_textfield.gameObject, 0f, 0.5f).SetEase(Ease.OutQuart);
            Tween.MoveLocalX(tutorial_imagefield, 0f, 0.5f).SetEase(Ease.OutQuart);
        }
        if (tutorial_textfield != null) tutorial_textfield.text = tutorial_text[n];
        for (int i = 0; i < tutorial_images.Length; i++) tutorial_images[i]?.SetActive(i == n);
    }

    public void nextSlide()
    {
        if (!buttons_clickable) return;
        if (backbtn != null) backbtn.alpha = 1f;
        slidenum += 1;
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
        Invoke(nameof(closeOverlay), 0.25f);
    }

    public void prevSlide()
    {
        if (slidenum == 0 || !buttons_clickable) return;
        slidenum -= 1;
        if (nextbtn != null)
        {
            Tween.Cancel(nextbtn);
            Tween.Scale(nextbtn, 1f, 0.1f).SetEase(Ease.OutQuart);
        }
        if (nextbtntext != null) nextbtntext.text = TutorialController.NextCaption;
        if (slidenum == 0 && backbtn != null) backbtn.alpha = 0.2f;
        showSlide(slidenum, -1);
    }

    public void closeOverlay()
    {
        Tutorial_Gameobject?.SetActive(false);
        slidenum = 0;
        showSlide(0, 0);
        if (backbtn != null) backbtn.alpha = 0.2f;
        buttons_clickable = true;
        if (nextbtntext != null) nextbtntext.text = TutorialController.NextCaption;
        if (nextbtn != null)
        {
            Tween.Cancel(nextbtn);
            Tween.Scale(nextbtn, 1f, 0.1f).SetEase(Ease.OutQuart);
        }
    }
}

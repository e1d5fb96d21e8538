using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Captions of a cinematic, one at a time: each call of <see cref="advanceStoryFrame"/> fades the shown caption out
/// and the next one in (with its voice-over, if there is one), and the call after the last fades them all away.
/// The captions are the children of <see cref="textslides_obj"/>, in order; child 0 of that object's parent is
/// the shadow panel behind them. Used by the opening story and the closing credits.
/// </summary>
public sealed class TextSlidesController : Component
{
    /// <summary>Most captions (and voice-overs) a cinematic may have.</summary>
    public const int MaxSlides = 10;
    /// <summary>What <see cref="textslide_index"/> becomes once every caption has been shown and faded away.</summary>
    public const int Finished = 999;

    public GameObject textslides_obj;
    public GameObject voiceovers_obj;
    public CanvasGroup textslides_canvasgroup;
    public CanvasGroup textslide_dropshad;
    public GameObject[] alltextslides = new GameObject[MaxSlides];
    public AudioSource[] allvoiceovers = new AudioSource[MaxSlides];
    /// <summary>The caption the next call shows; <see cref="Finished"/> when done.</summary>
    public int textslide_index;

    /// <summary>Captions collected at the start.</summary>
    public int slidecount { get; private set; }

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        if (textslides_obj != null)
        {
            var holder = textslides_obj.transform.parent;
            if (holder != null && holder.childCount > 0) textslide_dropshad = holder.GetChild(0).gameObject.GetComponent<CanvasGroup>();
            textslides_canvasgroup ??= textslides_obj.GetComponent<CanvasGroup>();
            if (textslide_dropshad != null) textslide_dropshad.alpha = 0f;
            if (textslides_canvasgroup != null) textslides_canvasgroup.alpha = 0f;
            var t = textslides_obj.transform;
            slidecount = Math.Min(t.childCount, MaxSlides);
            for (int i = 0; i < slidecount; i++)
            {
                alltextslides[i] = t.GetChild(i).gameObject;
                alltextslides[i].SetActive(false);
            }
        }
        if (voiceovers_obj != null)
        {
            var sources = voiceovers_obj.GetComponentsInChildren<AudioSource>(true);
            for (int i = 0; i < sources.Count && i < MaxSlides; i++) allvoiceovers[i] = sources[i];
        }
    }

    /// <summary>Shows the next caption, or after the last one fades the captions away; afterwards does nothing.</summary>
    public void advanceStoryFrame()
    {
        int i = textslide_index;
        if (i != Finished && i < slidecount)
        {
            if (i == 0)
            {
                PlayVoice(0, 0.25f);
                if (textslide_dropshad != null) Tween.Alpha(textslide_dropshad.gameObject, 1f, 3f);
                showSlide(0);
            }
            else
            {
                PlayVoice(i, 0.85f);
                if (textslides_canvasgroup != null)
                    Tween.Alpha(textslides_canvasgroup.gameObject, 0f, 0.6f).SetOnComplete(() => showSlide(i));
                else showSlide(i);
            }
        }
        else if (i == slidecount)
        {
            textslide_index = Finished;
            Log.Write("done with story anim");
            if (textslides_canvasgroup != null) Tween.Alpha(textslides_canvasgroup.gameObject, 0f, 3f);
            if (textslide_dropshad != null) Tween.Alpha(textslide_dropshad.gameObject, 0f, 3f);
        }
    }

    void PlayVoice(int i, float delay)
    {
        var v = allvoiceovers[i];
        if (v != null && v.clip != null) v.PlayDelayed(delay);
    }

    /// <summary>Caption <paramref name="i"/> alone, rising into place as it fades in.</summary>
    void showSlide(int i)
    {
        if (textslides_obj != null)
        {
            Tween.Cancel(textslides_obj);
            Tween.MoveLocalY(textslides_obj, -10f, 0.01f);
            Tween.MoveLocalY(textslides_obj, 0f, 1f).SetDelay(0.02f).SetEase(Ease.OutQuad);
        }
        for (int k = 0; k < slidecount; k++) alltextslides[k]?.SetActive(k == i);
        if (textslides_canvasgroup != null)
        {
            textslides_canvasgroup.alpha = 0f;
            Tween.Alpha(textslides_canvasgroup.gameObject, 1f, 0.6f);
        }
        textslide_index = i + 1;
    }
}

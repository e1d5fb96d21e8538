using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>The track list's first-visit pop-up, scroll speed, video unlocks and hover feedback.</summary>
public sealed partial class LevelSelectController
{
    // ---- pop-up, speed, videos ----

    public void hideFirstTimePop()
    {
        Log.Write("pophidden: " + (pophidden ? "True" : "False"));
        if (pophidden) return;
        SaverLoader.updateSavedGame();
        saveanim?.animateSave();
        pophidden = true;
        if (Save != null) Save.first_time_in_tracklist = false;
        if (firsttimepop != null)
        {
            var w = firsttimewindow ?? firsttimepop;
            Tween.Cancel(w);
            Tween.Scale(w, new Vector3(0.001f, 0.001f, 1f), 0.4f).SetEase(Ease.InQuart).SetOnComplete(() => firsttimepop.SetActive(false));
        }
        FrontEndAudio.Play(sfxsource, slidedownclip);
    }

    public void changeSpeedSlider()
    {
        if (speedslider == null) return;
        // steps of 0.05 read cleanly on the label and in the chart
        float v = MathF.Round(speedslider.value * 20f) / 20f;
        speedslider.SetValueWithoutNotify(v);
        // a drag reports every frame; within one step the speed, the label and the log stay as they are
        if (v == GlobalVariables.gamescrollspeed) return;
        GlobalVariables.gamescrollspeed = v;
        ShowSpeed();
        Log.Write("scroll speed: " + v.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
    }

    void ShowSpeed() => SetText(speedlabel, GlobalVariables.gamescrollspeed.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "x");

    /// <summary>The video icon on a locked track: a video unlocks it for good on this device.</summary>
    public void SeeVideoNow()
    {
        if (back_clicked) return;
        videopanel?.SetActive(false);
        AndroidAdLib.instance?.AdShowReward("//广告关卡", "LevelVideo");
    }

    /// <summary>The slider's cover: a video uncovers the slider for this visit.</summary>
    public void SeeSliderShow()
    {
        if (back_clicked) return;
        AndroidAdLib.instance?.AdShowReward("//广告歌曲速度调节", "SeeSliderLevel");
    }

    public void ShowSeeVideoScreen()
    {
        if (back_clicked || videopanel == null) return;
        videopanel.SetActive(true);
        var w = videopanel.transform.childCount > 1 ? videopanel.transform.GetChild(1).gameObject : videopanel;
        w.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        Tween.Scale(w, new Vector3(1, 1, 1), 0.3f).SetEase(Ease.OutBack);
    }

    /// <summary>A granted track video: the selected track opens on this device, in every save slot.</summary>
    public void SetSongValue()
    {
        if (!string.IsNullOrEmpty(SongNametotal)) Prefs.SetInt(SongNametotal, 1);
    }

    /// <summary>A granted slider video: the cover comes off until the list is left.</summary>
    public void SeeSliderEnable() => slidercover?.SetActive(false);

    // ---- hover feedback ----

    public void hoverBtn(int n)
    {
        FrontEndAudio.Play(hoversource);
        if (n >= 0 && n < btnbgs.Length && btnbgs[n] != null) btnbgs[n].color = Color.White;
        if (n >= 0 && n <= 6 && btnlabels[n] != null) btnlabels[n].color = BtnLabelHover;
    }

    public void unHoverBtn(int n)
    {
        if (n >= 0 && n < btnbgs.Length && btnbgs[n] != null) btnbgs[n].color = BtnColor;
        if (n >= 0 && n <= 6 && btnlabels[n] != null) btnlabels[n].color = BtnLabelColor;
    }

    public void hoverPlay()
    {
        playhovering = true;
        FrontEndAudio.Play(hoversource);
        if (playhover != null) Tween.Alpha(playhover, 1f, 0.08f).SetEase(Ease.OutQuart);
    }

    public void unHoverPlay()
    {
        playhovering = false;
        if (playhover != null) Tween.Alpha(playhover, 0f, 0.08f).SetEase(Ease.OutQuart);
    }

    public void hoverBack()
    {
        FrontEndAudio.Play(hoversource);
        if (backbtn != null) Tween.Scale(backbtn, new Vector3(0.75f, 0.85f, 1f), 0.1f);
        if (backhover != null) Tween.Alpha(backhover, 1f, 0.08f);
    }

    public void hoverOutBack()
    {
        if (backbtn != null) Tween.Scale(backbtn, new Vector3(0.75f, 0.75f, 1f), 0.1f);
        if (backhover != null) Tween.Alpha(backhover, 0f, 0.08f);
    }
}

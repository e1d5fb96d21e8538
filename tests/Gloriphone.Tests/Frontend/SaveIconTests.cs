/*
 * Follows the saving icon frame by frame: slide in, three turns, wobbles, a hold until its timer
 * ends, then a slide out. Boot builds the icon alone in a scene, and the tests call animateSave
 * and step fixed numbers of 1/60 s frames. The frame counts add up, so changing one step shifts
 * the checks after it.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Frontend;

public class SaveIconTests
{
    /// <summary>
    /// The builder assigns icon while the scene boots, so it may be returned only after Boot; intro
    /// selects the longer timer and the explaining text.
    /// </summary>
    static SaveIconAnimator Boot(FrontEndWorld w, bool intro)
    {
        SaveIconAnimator icon = null;
        SceneManager.Register("icon", _ => icon = SaveIconView.Build(intro));
        w.host.Boot("icon");
        w.host.Step();
        return icon;
    }

    static float SecondsOf(FrontEndWorld w, int frames) => frames * w.host.FrameTime;

    [Theory]
    [InlineData(false, 1.45f)]
    [InlineData(true, 3.25f)]
    public void The_icon_slides_in_spins_three_turns_wobbles_and_is_gone_after_its_timer_and_the_slide_out(bool intro, float timer)
    {
        using var w = new FrontEndWorld();
        var icon = Boot(w, intro);
        Assert.Equal(0f, icon.savecanvas.alpha);
        icon.animateSave();
        Assert.Equal(timer, icon.savetimer);
        if (intro) Assert.Equal("如果你看到这个图标，说明游戏正在保存。", icon.savetext.GetComponent<TextLabel>().text);

        var panel = icon.fullpanel.transform;
        var grave = icon.grave.transform;
        w.host.Step(54); // 0.9 s: slid in, three turns done
        Assert.Equal(Vector3.Zero, panel.localPosition);
        Assert.Equal(1080f, grave.localEulerAngles.Z, 2);
        Assert.Equal(1f, icon.savecanvas.alpha);
        w.host.Step(12); // 1.1 s: inside the first wobble
        Assert.InRange(grave.localEulerAngles.Z, 1080.5f, 1085f);
        w.host.Step(26); // 1.533 s: the wobbles sum to nothing
        Assert.Equal(1080f, grave.localEulerAngles.Z, 2);

        // The slide out takes 0.45 s after the timer: 1.45 + 0.45 = 1.9 s is 114 frames, and 3.25
        // + 0.45 = 3.7 s is 222.
        int gone = (int)MathF.Round((timer + 0.45f) / w.host.FrameTime);
        // 92 frames have run already (54 + 12 + 26). Stopping two short gives 114 - 92 - 2 = 20
        // more for the short timer.
        w.host.Step(gone - 92 - 2);
        Assert.True(icon.savecanvas.alpha > 0f, "still fading out just before " + SecondsOf(w, gone) + " s");
        w.host.Step(2);
        Assert.Equal(0f, icon.savecanvas.alpha, 4);
        Assert.Equal(SaveIconAnimator.HiddenPosition, panel.localPosition);
    }

    [Fact]
    public void A_second_call_restarts_the_slide_from_off_screen()
    {
        using var w = new FrontEndWorld();
        var icon = Boot(w, false);
        icon.animateSave();
        w.host.Step(30);
        Assert.NotEqual(SaveIconAnimator.HiddenPosition, icon.fullpanel.transform.localPosition);
        icon.animateSave();
        // Checked without a frame in between, so animateSave itself must put the panel back.
        Assert.Equal(SaveIconAnimator.HiddenPosition, icon.fullpanel.transform.localPosition);
        w.host.Step(54);
        Assert.Equal(Vector3.Zero, icon.fullpanel.transform.localPosition);
        w.host.Step(30); // 1.9 s after the first call it would be gone; the restart keeps it up
        Assert.Equal(1f, icon.savecanvas.alpha);
        w.host.Step(114 - 54 - 30);
        Assert.Equal(0f, icon.savecanvas.alpha, 4);
    }
}

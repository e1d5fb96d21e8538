/*
 * Checks the "baboons" background by booting it in a headless host, firing numbered events through
 * bgMove and reading alphas, scales and positions after set stretches of simulated time. Boot
 * gives each test a controller whose set-up has already run, so idle motion is under way when the
 * test starts. Times add up within a test: changing one RunFor moves the moment at which the later
 * assertions look.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The jungle party of "baboons" under its controller: set-up, the dancer's idle loops, and the four events.</summary>
public class BaboonsBackgroundTests
{
    /// <summary>
    /// The scene callback fills bgc while host.Boot runs, so the set-up call has to come after it.
    /// The set-up in turn needs the song name, the picture and the confetti maker that the callback
    /// assigned.
    /// </summary>
    static BGController Boot(out HeadlessHost host)
    {
        host = new HeadlessHost();
        GlobalVariables.localsettings = null;
        BGController bgc = null;
        SceneManager.Register("bg_baboons", _ =>
        {
            var holder = new GameObject("bgholder");
            bgc = holder.AddComponent<BGController>();
            bgc.songname = "baboons";
            bgc.fullbgobject = BaboonsBackground.Build(holder.transform);
            bgc.confettimaker = ConfettiMaker.Create(new GameObject("maker"), null);
        });
        host.Boot("bg_baboons");
        bgc.setUpBGControllerRefsDelayed();
        return bgc;
    }

    /// <summary>
    /// Brings an angle into 0 to 360, since % keeps the sign of a negative value: -276.9 stays
    /// -276.9, and adding 360 gives 83.1.
    /// </summary>
    static float Z(GameObject go) => ((go.transform.localEulerAngles.Z % 360f) + 360f) % 360f;
    static float Alpha(GameObject go) => go.GetComponent<Sprite>().color.a;
    static GameObject Picture(BGController bgc, int i) => bgc.fg3.transform.GetChild(i).gameObject;

    [Fact]
    public void Set_up_finds_the_layers_hides_the_flashes_and_the_spray_and_starts_the_dance_and_the_timer_tick()
    {
        var bgc = Boot(out var host);
        Assert.True(bgc.fullyloaded);
        Assert.All(bgc.Layers, Assert.NotNull);
        Assert.Same(bgc.confholder, ((ConfettiMaker)bgc.confettimaker).confholder);
        Assert.Equal(Enumerable.Repeat(new Color(1, 1, 1), 3), bgc.confettimaker.confcolors);
        Assert.Equal(BaboonsBackground.FlashCount, bgc.fg3.transform.childCount);
        for (int i = 0; i < BaboonsBackground.FlashCount; i++) Assert.Equal(0f, Alpha(Picture(bgc, i)));
        Assert.Equal(0f, Alpha(bgc.fg4));
        Assert.All(bgc.fullbgobject.GetComponentsInChildren<Sprite>(true), s => Assert.True(s.sortingOrder < 40));
        // the drifting plane's picture must hide its edges at the drift's farthest reach (0.7, 0.4) at scale 1.019
        var basePic = bgc.bgplane.transform.GetChild(0).gameObject.GetComponent<Sprite>();
        // 8.9 by 5 is half of the 16:9 view. The scaled half size less the drift must still exceed
        // it, or an edge of the picture would show.
        Assert.True(basePic.size.X * 1.019f / 2f - 0.7f > 8.9f && basePic.size.Y * 1.019f / 2f - 0.4f > 5f);

        Assert.Equal(1f, Alpha(bgc.img1fade));
        host.RunFor(1f);
        Assert.Equal(-1.5f, bgc.fg1.transform.localPosition.Y, 2);
        host.RunFor(0.55f); // the first tick at 0.5 s fades the wash out over 1 s
        Assert.Equal(0f, Alpha(bgc.img1fade), 2);
        // The clock now stands at 1 + 0.55 + 3 = 4.55 s, just past the end of a 1 s fade that
        // began at 3.5 s.
        host.RunFor(3f); // the next at 3.5 s brings it back
        Assert.Equal(1f, Alpha(bgc.img1fade), 2);
        Assert.InRange(bgc.fg1.transform.localScale.Y, BaboonsBackground.DancerRestScale - 0.01f, 1.53f);
    }

    [Fact]
    public void Event_1_shoots_the_flyer_up_through_the_view_and_a_repeat_starts_it_again_from_the_bottom()
    {
        var bgc = Boot(out var host);
        bgc.bgMove(1);
        host.RunFor(0.3f);
        Assert.InRange(bgc.fg2.transform.localPosition.Y, -5f, 10f);
        bgc.bgMove(1);
        // No frame has run since the repeat, so bgMove itself must put the flyer back at the
        // bottom rather than leave that to a later step.
        Assert.Equal(new Vector3(0f, -15f, -0.15f), bgc.fg2.transform.localPosition);
        host.RunFor(0.7f);
        Assert.Equal(15f, bgc.fg2.transform.localPosition.Y, 2);
    }

    [Fact]
    public void Event_2_flashes_the_twelve_pictures_in_turn_and_the_thirteenth_shows_the_first_again()
    {
        var bgc = Boot(out var host);
        for (int k = 0; k < 13; k++)
        {
            // Call 13 has k = 12, and 12 % 12 = 0 brings back the first picture. The twelve is
            // written out in this test, so a change in the number of pictures must be made here
            // too.
            int shown = k % 12;
            bgc.bgMove(2);
            Assert.Equal(new Vector3(0.2f, 0.2f, 1f), Picture(bgc, shown).transform.localScale);
            host.RunFor(0.1f);
            Assert.Equal(1f, Alpha(Picture(bgc, shown)), 2);
            for (int i = 0; i < 12; i++) if (i != shown) Assert.Equal(0f, Alpha(Picture(bgc, i)), 2);
            // By 0.7 s after the event the picture has grown from 0.2 to 1.3 and faded out, so the
            // next round can expect the other eleven to be transparent.
            host.RunFor(0.6f);
            Assert.Equal(0f, Alpha(Picture(bgc, shown)), 2);
            Assert.Equal(1.3f, Picture(bgc, shown).transform.localScale.X, 2);
            Assert.Equal((k + 1) % 12, bgc.baboonimagecounter);
        }
    }

    [Fact]
    public void Event_4_spins_the_spray_and_fades_it_in_to_a_quarter_and_event_3_starts_the_confetti()
    {
        var bgc = Boot(out var host);
        bgc.bgMove(4);
        host.RunFor(0.5f); // -360 * 0.5 / 0.65 = -276.9
        Assert.Equal(83.1f, Z(bgc.fg4), 0);
        host.RunFor(1.02f);
        Assert.Equal(0.25f, Alpha(bgc.fg4), 2);
        host.RunFor(0.5f);
        // Half a second later the alpha is unchanged, which shows that the fade stops at a quarter
        // instead of passing through it.
        Assert.Equal(0.25f, Alpha(bgc.fg4), 2);
        Assert.False(((ConfettiMaker)bgc.confettimaker).confetti_on);
        bgc.bgMove(3);
        Assert.True(((ConfettiMaker)bgc.confettimaker).confetti_on);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(13)]
    public void Unknown_numbers_change_nothing(int n)
    {
        var bgc = Boot(out var host);
        bgc.bgMove(n);
        host.Step();
        // The dancer and the wash are left out because their idle motion runs without any event;
        // only objects that wait for an event can prove that nothing started.
        Assert.False(Tween.IsTweening(bgc.fg2) || Tween.IsTweening(bgc.fg4));
        Assert.All(Enumerable.Range(0, 12), i => Assert.False(Tween.IsTweening(Picture(bgc, i))));
        Assert.Equal(0, bgc.baboonimagecounter);
        Assert.False(((ConfettiMaker)bgc.confettimaker).confetti_on);
    }
}

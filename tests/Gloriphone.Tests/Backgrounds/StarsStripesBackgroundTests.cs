/*
 * Boots the "starsandstripes" picture in a scene of its own and checks its layers at rest, on the
 * tempo tick and after each event. Boot builds the controller, picture and confetti maker, and the
 * tests then alternate bgMove or tickbg with RunFor and read positions, scales and alphas at
 * chosen moments. Successive RunFor calls add up, so each expected value belongs to the total time
 * since the event. Snapshot turns the layers' state into text to show that an event did nothing.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The parade-day square of "starsandstripes" under its controller: what the set-up finds, and what each event does.</summary>
public class StarsStripesBackgroundTests
{
    static BGController Boot(out HeadlessHost host)
    {
        host = new HeadlessHost();
        // The settings are static and outlive a test, so they are cleared before the picture is
        // built.
        GlobalVariables.localsettings = null;
        BGController bgc = null;
        // The callback fills bgc when the host boots the scene, so bgc is still null until
        // host.Boot has run. The fields are set here because the set-up call that follows works on
        // this controller and its picture.
        SceneManager.Register("bg_starsandstripes", _ =>
        {
            var holder = new GameObject("bgholder");
            bgc = holder.AddComponent<BGController>();
            bgc.songname = "starsandstripes";
            bgc.fullbgobject = StarsStripesBackground.Build(holder.transform);
            bgc.confettimaker = ConfettiMaker.Create(new GameObject("maker"), null);
        });
        host.Boot("bg_starsandstripes");
        // Called directly, so the references are in place before the test starts and no simulated
        // time has to pass first.
        bgc.setUpBGControllerRefsDelayed();
        return bgc;
    }

    static float Alpha(GameObject go) => go.GetComponent<Sprite>().color.a;

    [Fact]
    public void Set_up_finds_every_layer_and_the_plane_hides_its_edges_through_the_drift()
    {
        var bgc = Boot(out var host);
        Assert.True(bgc.fullyloaded);
        Assert.All(bgc.Layers, Assert.NotNull);
        Assert.Same(bgc.confholder, ((ConfettiMaker)bgc.confettimaker).confholder);
        Assert.Equal(3, bgc.confettimaker.confcolors.Count);
        Assert.All(bgc.fullbgobject.GetComponentsInChildren<Sprite>(true), s => Assert.True(s.sortingOrder < 40));

        // the plane is drawn larger than the view by the drift's reach either way
        Assert.True(StarsStripesBackground.PlaneW / 2 * 1.019f - 0.7f >= 8.9f);
        // Worked back, the plane must be at least 2 × 5.4 / 1.019, about 10.6 units high, and 2 ×
        // 9.6 / 1.019, about 18.84 wide.
        Assert.True(StarsStripesBackground.PlaneH / 2 * 1.019f - 0.4f >= 5f);

        // what the events bring in is out of view or transparent until then
        Assert.True(bgc.fg1.transform.localPosition.X + StarsStripesBackground.TowLeft > 8.9f);
        Assert.Equal(0f, Alpha(bgc.fg2));
        Assert.Equal(0f, Alpha(bgc.fg3));

        // the sunlight comes and goes on the bar
        Assert.True(bgc.tickontempo);
        bgc.tickbg();
        host.RunFor(0.5f);
        float first = Alpha(bgc.img1fade);
        // Two ticks must leave different alphas to two decimals; which of them is the bright one
        // is left open.
        bgc.tickbg();
        host.RunFor(0.5f);
        Assert.NotEqual(first, Alpha(bgc.img1fade), 2);
    }

    [Fact]
    public void Event_1_carries_the_blimp_and_its_whole_banner_across_the_view_right_to_left()
    {
        var bgc = Boot(out var host);
        bgc.bgMove(1);
        host.RunFor(0.1f);
        // Adding TowLeft to the layer's X gives the left edge of the tow, and 8.9 is half the 16:9
        // view's width (5 × 16 / 9) rounded up.
        Assert.True(bgc.fg1.transform.localPosition.X + StarsStripesBackground.TowLeft > 8.9f, "it enters from beyond the right edge");
        host.RunFor(12.4f);
        // 12.5 s have passed, about half of the crossing, so the layer should be near the middle;
        // by 25.1 s it has stopped at -19.
        Assert.InRange(bgc.fg1.transform.localPosition.X, -1f, 1f);
        // it rides in the top band while it bobs
        Assert.InRange(bgc.fg1.transform.localPosition.Y, 4.3f, 5.3f);
        host.RunFor(12.6f);
        Assert.Equal(-19f, bgc.fg1.transform.localPosition.X, 2);
        Assert.True(bgc.fg1.transform.localPosition.X + StarsStripesBackground.TowRight < -8.9f, "the banner's tail leaves the view");
    }

    [Fact]
    public void Events_2_and_3_fade_in_the_striped_sky_and_flash_the_burst()
    {
        var bgc = Boot(out var host);
        bgc.bgMove(2);
        bgc.bgMove(3);
        // The two events drive different layers, so they can run together. At 0.12 s the burst is
        // near its brightest and still growing towards scale 2; by 1.32 s it has faded, while the
        // sky is checked only at 15.32 s.
        host.RunFor(0.12f);
        Assert.True(Alpha(bgc.fg3) > 0.9f);
        Assert.InRange(bgc.fg3.transform.localScale.X, 1.75f, 1.95f);
        host.RunFor(1.2f);
        Assert.Equal(0f, Alpha(bgc.fg3), 2);
        Assert.Equal(2f, bgc.fg3.transform.localScale.X, 2);
        host.RunFor(14f);
        Assert.Equal(0.65f, Alpha(bgc.fg2), 2);
    }

    [Fact]
    public void Event_4_starts_the_confetti_and_unknown_numbers_change_nothing()
    {
        var bgc = Boot(out var host);
        // Equal strings mean that no layer's position, angles, scale or colour changed; a layer
        // without a renderer adds an empty colour.
        var before = Snapshot(bgc);
        foreach (int n in new[] { 0, 5, 13 }) bgc.bgMove(n);
        host.RunFor(1f);
        Assert.Equal(before, Snapshot(bgc));
        Assert.False(((ConfettiMaker)bgc.confettimaker).confetti_on);
        bgc.bgMove(4);
        // No time is run after the event, so it has to switch the confetti on within the call
        // itself.
        Assert.True(((ConfettiMaker)bgc.confettimaker).confetti_on);
    }

    // The plane drifts and the fading image ticks on their own, so the snapshot leaves them out.
    static string Snapshot(BGController bgc) => string.Join(";", bgc.Layers.Select(go =>
        go.transform.localPosition + "|" + go.transform.localEulerAngles + "|" + go.transform.localScale + "|" + go.GetComponent<Renderer>()?.color));
}

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "blowfly" club: what its picture must hold for the set-up and the handler, and what each event does.</summary>
public class BlowflyBackgroundTests
{
    /// <summary>A scene with the track's background under a BGController that has run its set-up.</summary>
    internal static BGController World(string track, Func<Transform, GameObject> build, out HeadlessHost host, out ConfettiMaker maker)
    {
        host = new HeadlessHost();
        GlobalVariables.localsettings = new SavedSettings();
        BGController bgc = null;
        ConfettiMaker made = null;
        SceneManager.Register("bg_" + track, _ =>
        {
            var holder = new GameObject("bgholder");
            bgc = holder.AddComponent<BGController>();
            made = ConfettiMaker.Create(new GameObject("ConfettiMaker", holder.transform), null, 0.3f, 40);
            bgc.confettimaker = made;
            bgc.songname = track;
            bgc.fullbgobject = build(holder.transform);
            bgc.setUpBGControllerRefsDelayed();
        });
        host.Boot("bg_" + track);
        maker = made;
        return bgc;
    }

    static BGController World(out HeadlessHost host, out ConfettiMaker maker) => World("blowfly", BlowflyBackground.Build, out host, out maker);

    static float Alpha(GameObject go) => go.GetComponent<Renderer>().color.a;

    [Fact]
    public void The_picture_holds_every_layer_the_set_up_and_the_events_address_and_starts_them_hidden()
    {
        var bgc = World(out _, out var maker);
        Assert.True(bgc.fullyloaded);
        Assert.NotNull(bgc.bgplane.transform.GetChild(0).gameObject.GetComponent<Sprite>());
        Assert.NotNull(bgc.img1fade.GetComponent<Sprite>());
        Assert.Equal(5, bgc.bgplane.transform.childCount);
        Assert.All(bgc.Layers, Assert.NotNull);
        Assert.Same(bgc.confholder, maker.confholder);

        for (int i = 0; i < 3; i++) Assert.Equal(0f, Alpha(bgc.fg3.transform.GetChild(i).gameObject));
        Assert.Equal(0f, Alpha(bgc.fg5));
        Assert.Equal(BlowflyBackground.DjParkedY, bgc.fg4.transform.localPosition.Y);
        // parked, the whole DJ (up to his fists) is below the view
        var topOfDj = bgc.fg4.transform.GetChild(0).position.Y + bgc.fg4.transform.GetChild(0).gameObject.GetComponent<Sprite>().size.Y / 2f;
        Assert.True(topOfDj < -5f, "DJ top at " + topOfDj);
        // the arms that the idle loop pumps are children 1 and 2, turning about the shoulder end
        for (int i = 1; i <= 2; i++) Assert.True(bgc.fg4.transform.GetChild(i).gameObject.GetComponent<Sprite>().pivot.Y < 0.2f);
    }

    [Fact]
    public void The_idle_loops_show_no_seam_the_strings_repeat_every_period_and_the_crowd_covers_its_whole_pan()
    {
        var bgc = World(out _, out _);
        for (int i = 0; i < 3; i++)
        {
            var s = bgc.fg3.transform.GetChild(i).gameObject.GetComponent<Sprite>();
            Assert.True(s.texture.wrap);
            // one texture repeat is one slide of the loop
            Assert.Equal(BlowflyBackground.BeadPeriod, s.size.X / s.uvRect.Z, 4);
            Assert.True(s.size.X / 2f >= 8.9f + BlowflyBackground.BeadPeriod);
        }
        // the pan runs from x 0 to -25: the strip must cover the view (x -8.9..8.9) at both ends
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < bgc.fg2.transform.childCount; i++)
        {
            var tile = bgc.fg2.transform.GetChild(i).gameObject;
            var s = tile.GetComponent<Sprite>();
            left = MathF.Min(left, tile.transform.localPosition.X - s.size.X / 2f);
            right = MathF.Max(right, tile.transform.localPosition.X + s.size.X / 2f);
        }
        Assert.True(left <= -8.9f && right >= 8.9f + 25f, $"crowd spans {left}..{right}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_event_does_its_own_effect_and_no_other(int n)
    {
        var bgc = World(out var host, out var maker);
        bgc.bgMove(n);
        host.RunFor(3.2f);
        for (int i = 0; i < 3; i++) Assert.Equal(n == 1 ? 0.25f : 0f, Alpha(bgc.fg3.transform.GetChild(i).gameObject), 3);
        Assert.Equal(n == 2 ? 0f : BlowflyBackground.DjParkedY, bgc.fg4.transform.localPosition.Y, 3);
        Assert.Equal(n == 3 ? 1f : 0f, Alpha(bgc.fg5), 3);
        Assert.Equal(n == 4, maker.confetti_on);
    }

    [Fact]
    public void The_bead_strings_fade_in_over_a_second_and_the_dj_is_in_the_booth_at_three()
    {
        var bgc = World(out var host, out _);
        bgc.bgMove(1);
        bgc.bgMove(2);
        host.RunFor(0.5f);
        float half = Alpha(bgc.fg3.transform.GetChild(0).gameObject);
        Assert.InRange(half, 0.05f, 0.2f);
        // quartic ease-out: half the rise is done in the first sixth of the time (linear would be at -9.2, quadratic at -7.6)
        Assert.InRange(bgc.fg4.transform.localPosition.Y, -6f, -5f);
        host.RunFor(2.6f);
        Assert.Equal(0f, bgc.fg4.transform.localPosition.Y, 3);
        // once there the sway keeps going: his arms pump
        float a0 = bgc.fg4.transform.GetChild(1).localEulerAngles.Z;
        host.Step(3);
        Assert.NotEqual(a0, bgc.fg4.transform.GetChild(1).localEulerAngles.Z);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(13)]
    [InlineData(-1)]
    public void Numbers_the_track_does_not_know_change_nothing(int n)
    {
        var bgc = World(out var host, out var maker);
        bgc.bgMove(n);
        host.RunFor(3.2f);
        for (int i = 0; i < 3; i++) Assert.Equal(0f, Alpha(bgc.fg3.transform.GetChild(i).gameObject));
        Assert.Equal(BlowflyBackground.DjParkedY, bgc.fg4.transform.localPosition.Y);
        Assert.Equal(0f, Alpha(bgc.fg5));
        Assert.False(maker.confetti_on);
    }
}

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The Alpine gallop of "williamtell" under its controller: the endless scroll, the wheel of riders and the front strip.</summary>
public class WilliamTellBackgroundTests
{
    static BGController Boot(out HeadlessHost host)
    {
        host = new HeadlessHost();
        GlobalVariables.localsettings = null;
        BGController bgc = null;
        SceneManager.Register("bg_williamtell", _ =>
        {
            var holder = new GameObject("bgholder");
            bgc = holder.AddComponent<BGController>();
            bgc.songname = "williamtell";
            bgc.fullbgobject = WilliamTellBackground.Build(holder.transform);
            bgc.confettimaker = ConfettiMaker.Create(new GameObject("maker"), null);
        });
        host.Boot("bg_williamtell");
        bgc.setUpBGControllerRefsDelayed();
        return bgc;
    }

    /// <summary>The horizontal span, in plane units, that the landscape's copies cover.</summary>
    static (float min, float max) LandscapeSpan(BGController bgc)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var s in bgc.bgplane.transform.GetChild(0).gameObject.GetComponentsInChildren<Sprite>(true))
        {
            if (s.gameObject.name == "sky") continue;
            float x = s.transform.localPosition.X + s.transform.parent.localPosition.X;
            min = MathF.Min(min, x - s.size.X / 2);
            max = MathF.Max(max, x + s.size.X / 2);
        }
        return (min, max);
    }

    [Fact]
    public void Set_up_finds_every_layer_and_the_landscape_covers_the_view_through_its_whole_wrap()
    {
        var bgc = Boot(out _);
        Assert.True(bgc.fullyloaded);
        Assert.NotNull(bgc.img1fade.GetComponent<Sprite>());
        Assert.All(bgc.Layers, Assert.NotNull);
        Assert.Equal(8, bgc.fg1.transform.childCount);
        Assert.True(bgc.fg2.transform.childCount >= 3);
        Assert.Same(bgc.confholder, ((ConfettiMaker)bgc.confettimaker).confholder);
        Assert.False(bgc.tickontempo);
        Assert.All(bgc.fullbgobject.GetComponentsInChildren<Sprite>(true), s => Assert.True(s.sortingOrder < 40));

        // the plane travels from x 0 to -12.64: its copies must cover view x -8.9..8.9 at both ends
        var (min, max) = LandscapeSpan(bgc);
        Assert.True(min <= -8.9f, $"left edge {min}");
        Assert.True(max - WilliamTellBackground.Period >= 8.9f, $"right edge {max}");
    }

    [Fact]
    public void The_plane_scrolls_left_ever_faster_and_wraps_back_while_the_wheel_turns()
    {
        var bgc = Boot(out var host);
        // the speed grows by 0.1 a second from 0: after t seconds the plane has gone 0.05 t² left, the wheel 0.35 t² degrees
        host.RunFor(10f);
        Assert.Equal(-5f, bgc.bgplane.transform.localPosition.X, 0.2f);
        Assert.Equal(35f, bgc.fg1.transform.localEulerAngles.Z, 1.5f);
        // it passes -12.64 at about 15.9 s and starts again from 0
        host.RunFor(7f);
        Assert.Equal(-(0.05f * 17f * 17f - 0.05f * 15.9f * 15.9f), bgc.bgplane.transform.localPosition.X, 0.3f);
    }

    [Fact]
    public void The_riders_wait_out_of_view_until_event_1_brings_the_wheel_down_to_the_road()
    {
        var bgc = Boot(out var host);
        host.RunFor(1f);
        Assert.Equal(20f, bgc.fg1.transform.localPosition.Y, 2);
        // the lowest rider of the parked wheel is above the view's top edge (5) with room for its height
        Assert.True(bgc.fg1.transform.localPosition.Y - WilliamTellBackground.RingRadius > 5f);

        bgc.bgMove(1);
        host.RunFor(7.6f);
        Assert.Equal(10f, bgc.fg1.transform.localPosition.Y, 2);
        // now the lowest rider's hooves are on the road in the bottom band
        float hooves = 10f - WilliamTellBackground.RingRadius;
        Assert.InRange(hooves, -4f, -2.5f);
    }

    [Fact]
    public void Event_2_thins_the_front_strip_and_sets_it_rushing_without_a_seam()
    {
        var bgc = Boot(out var host);
        var front = Enumerable.Range(0, 3).Select(k => bgc.fg2.transform.GetChild(k).gameObject.GetComponent<CanvasGroup>()).ToArray();
        Assert.All(front, g => Assert.Equal(1f, g.alpha));
        bgc.bgMove(2);
        host.RunFor(0.3f);
        float x = bgc.fg2.transform.localPosition.X;
        Assert.InRange(x, -3.88f, -0.5f);
        host.RunFor(15f);
        Assert.All(front, g => Assert.Equal(0.4f, g.alpha, 2));
        Assert.InRange(bgc.fg2.transform.localPosition.X, -3.88f, 0f);

        // every piece of a strip is one period from its neighbour, and together they cover the view through the slide
        foreach (var layer in front)
        {
            var xs = layer.gameObject.GetComponentsInChildren<Sprite>(true).Select(s => s.transform.localPosition.X).OrderBy(v => v).ToArray();
            for (int i = 1; i < xs.Length; i++) Assert.Equal(WilliamTellBackground.StripPeriod, xs[i] - xs[i - 1], 3);
            Assert.True(xs[0] - WilliamTellBackground.StripPeriod / 2 <= -8.9f);
            Assert.True(xs[^1] + WilliamTellBackground.StripPeriod / 2 - WilliamTellBackground.StripPeriod >= 8.9f);
        }
    }

    [Fact]
    public void Event_3_starts_the_confetti_and_unknown_numbers_change_nothing()
    {
        var bgc = Boot(out var host);
        var before = Snapshot(bgc);
        foreach (int n in new[] { 0, 4, 13 }) bgc.bgMove(n);
        host.RunFor(1f);
        Assert.Equal(before, Snapshot(bgc));
        Assert.False(((ConfettiMaker)bgc.confettimaker).confetti_on);
        bgc.bgMove(3);
        Assert.True(((ConfettiMaker)bgc.confettimaker).confetti_on);
    }

    // The plane and fg1 move every frame on their own, so the snapshot leaves them out.
    static string Snapshot(BGController bgc) => string.Join(";", bgc.Layers.Skip(1).Append(bgc.img1fade).Select(go =>
        go.transform.localPosition + "|" + go.transform.localEulerAngles + "|" + go.transform.localScale + "|" + go.GetComponent<Renderer>()?.color));
}

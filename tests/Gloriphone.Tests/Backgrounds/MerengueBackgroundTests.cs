/*
 * Fires the "merengue" events at a freshly booted background and follows the layers as the
 * headless host steps. Event 1 flashes a burst, 2 shoots a rocket, 3 and 4 toss fruit and 5 starts
 * the confetti. Burst, rocket and toss are also fired a second time, because each must start over
 * from its first position or scale. A toss draws its x from a replaceable random source, which the
 * tests swap for one with a fixed answer.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "merengue" beach: its layers' starting places and what each event does to them.</summary>
public class MerengueBackgroundTests
{
    /// <summary>Hands out the same whole number for every draw.</summary>
    sealed class FixedRandom : Random
    {
        readonly int _value;
        public readonly List<(int min, int max)> draws = new();
        public FixedRandom(int value) { _value = value; }
        /// <summary>
        /// Notes the bounds so that a test can check the range asked for; the value itself is
        /// returned without being held against them.
        /// </summary>
        public override int Next(int minValue, int maxValue) { draws.Add((minValue, maxValue)); return _value; }
    }

    static BGController World(out HeadlessHost host, out ConfettiMaker maker) =>
        BlowflyBackgroundTests.World("merengue", MerengueBackground.Build, out host, out maker);

    static float Alpha(GameObject go) => go.GetComponent<Renderer>().color.a;

    /// <summary>
    /// Adds half the sprite's own height to its world position. Scale and turn are left out, so the
    /// result holds for an upright layer at scale 1.
    /// </summary>
    static float TopOf(GameObject layer) => layer.transform.position.Y + layer.GetComponent<Sprite>().size.Y / 2f;

    [Fact]
    public void Every_layer_the_events_address_is_there_waiting_out_of_sight()
    {
        var bgc = World(out _, out _);
        Assert.True(bgc.fullyloaded);
        Assert.All(bgc.Layers, Assert.NotNull);
        Assert.NotNull(bgc.img1fade.GetComponent<Sprite>());
        // the spiral drift carries the plane ±0.7 and ±0.4 at scale 1.019: the base picture must cover that
        var basePic = bgc.bgplane.transform.GetChild(0).gameObject.GetComponent<Sprite>();
        // At the least size the scaled half width is 10 * 1.019 = 10.19, against 8.89 + 0.7 = 9.59
        // needed; the half height is 5.86 against 5.4.
        Assert.True(basePic.size.X >= 20f && basePic.size.Y >= 11.5f);
        Assert.Equal(0f, Alpha(bgc.fg1));
        Assert.Equal(-15f, bgc.fg2.transform.localPosition.Y);
        Assert.True(TopOf(bgc.fg3) < -5f && TopOf(bgc.fg4) < -5f, "the fruit waits below the view");
    }

    [Fact]
    public void The_burst_flashes_to_0_65_and_out_while_it_grows_from_1_75_to_2_and_a_second_burst_restarts_it()
    {
        var bgc = World(out var host, out _);
        bgc.bgMove(1);
        // The starting scale is set by the event itself, before the host takes a step.
        Assert.Equal(new Vector3(1.75f, 1.75f, 1.75f), bgc.fg1.transform.localScale);
        float peak = 0f;
        for (int i = 0; i < 70; i++) { host.Step(); peak = MathF.Max(peak, Alpha(bgc.fg1)); }
        // The alpha is sampled once a step, so the highest sample may fall a little short of 0.65.
        Assert.InRange(peak, 0.6f, 0.651f);
        Assert.Equal(0f, Alpha(bgc.fg1), 3);
        Assert.Equal(2f, bgc.fg1.transform.localScale.X, 3);

        bgc.bgMove(1);
        host.RunFor(0.5f);
        bgc.bgMove(1);
        // the earlier tweens are cancelled: the scale starts again and does not jump on to 2
        Assert.Equal(1.75f, bgc.fg1.transform.localScale.X);
        host.Step();
        Assert.InRange(bgc.fg1.transform.localScale.X, 1.75f, 1.85f);
    }

    [Fact]
    public void The_rocket_shoots_from_minus_15_to_15_every_time()
    {
        var bgc = World(out var host, out _);
        bgc.bgMove(2);
        host.RunFor(0.7f);
        Assert.Equal(new Vector3(0f, 15f, -0.21f), bgc.fg2.transform.localPosition);
        bgc.bgMove(2);
        // The rocket is put back below at once, from wherever the last flight left it.
        Assert.Equal(-15f, bgc.fg2.transform.localPosition.Y);
        host.RunFor(0.2f);
        Assert.InRange(bgc.fg2.transform.localPosition.Y, -5f, 10f);
    }

    /// <summary>
    /// Event, peak height, whole spin in degrees, and the x to be drawn, one on each side of the
    /// middle.
    /// </summary>
    [Theory]
    [InlineData(3, 2f, 500f, -1)]
    [InlineData(4, 2.75f, -200f, 1)]
    public void A_toss_rises_to_its_peak_spinning_and_falls_back_out_of_sight(int n, float peakY, float spin, int x)
    {
        var bgc = World(out var host, out _);
        var rnd = new FixedRandom(x);
        // Must be in place before the event, which makes its draw while bgMove runs.
        bgc.merengueTossRandom = rnd;
        var layer = n == 3 ? bgc.fg3 : bgc.fg4;
        var other = n == 3 ? bgc.fg4 : bgc.fg3;
        var otherAt = other.transform.localPosition;
        bgc.bgMove(n);
        // One draw per toss. The upper bound is exclusive, so a real source gives an x from -2 to
        // 1.
        Assert.Equal((-2, 2), Assert.Single(rnd.draws));
        Assert.Equal(new Vector3(x, -6.6f, -0.21f), layer.transform.localPosition);
        float top = float.MinValue;
        for (int i = 0; i < 84; i++) { host.Step(); top = MathF.Max(top, layer.transform.localPosition.Y); }
        // Compared to one decimal, since the steps need not land exactly on the peak.
        Assert.Equal(peakY, top, 1);
        // seen at its peak: its top clears the staff's upper edge
        Assert.True(peakY + layer.GetComponent<Sprite>().size.Y / 2f > 3.2f);
        // The fall ends at -7, a little lower than the -6.6 it started from.
        Assert.Equal(-7f, layer.transform.localPosition.Y, 3);
        Assert.Equal(x, layer.transform.localPosition.X);
        // Brings the difference from the expected spin into 0 to 360, so whole turns do not count:
        // an angle of 140 matches a spin of 500. A tiny shortfall wraps to just under 360, which
        // is why both ends are accepted.
        float turned = ((layer.transform.localEulerAngles.Z - spin) % 360f + 360f) % 360f;
        Assert.True(turned < 0.01f || turned > 359.99f, "turned by " + layer.transform.localEulerAngles.Z);
        Assert.Equal(otherAt, other.transform.localPosition);
    }

    [Fact]
    public void A_second_toss_in_mid_air_starts_again_from_below()
    {
        var bgc = World(out var host, out _);
        bgc.merengueTossRandom = new FixedRandom(0);
        bgc.bgMove(3);
        host.RunFor(0.9f);
        bgc.bgMove(3);
        Assert.Equal(-6.6f, bgc.fg3.transform.localPosition.Y);
        // Long enough for the second toss to land; a leftover of the first could pull the layer
        // away from -7.
        host.RunFor(1.4f);
        Assert.Equal(-7f, bgc.fg3.transform.localPosition.Y, 3);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    [InlineData(6, false)]
    [InlineData(13, false)]
    public void Event_5_starts_the_confetti_and_unknown_numbers_change_nothing(int n, bool confetti)
    {
        var bgc = World(out var host, out var maker);
        // The four layers that events 1 to 4 move. They must hold still for event 5 too, which may
        // start the confetti but not touch the picture.
        var at = bgc.Layers.Take(4).Select(l => (l.transform.localPosition, l.transform.localScale, Alpha(l))).ToArray();
        bgc.bgMove(n);
        host.RunFor(1.5f);
        Assert.Equal(confetti, maker.confetti_on);
        Assert.Equal(at, bgc.Layers.Take(4).Select(l => (l.transform.localPosition, l.transform.localScale, Alpha(l))).ToArray());
    }
}

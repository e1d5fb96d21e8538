/*
 * Checks the "entertainer" background, where event 1 feeds a piano roll (fg2) up through the view,
 * event 2 fades it out, event 3 lights the marquee (fg1) and event 4 starts the confetti. Each
 * test boots its own scene, sends the numbers through bgMove, advances time with RunFor and reads
 * the layers' group alpha and height. The lights in img1fade answer to tickbg instead, and their
 * alpha is read from the sprite itself.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "entertainer" picture under its background controller: the rising piano roll, the marquee, the bar tick.</summary>
public class EntertainerBackgroundTests
{
    static BGController Boot(out HeadlessHost host, out ConfettiMaker maker) => BackgroundWorld.Boot("entertainer", out host, out maker);

    /// <summary>
    /// Needs a CanvasGroup on the object; without one it throws and the test fails.
    /// </summary>
    static float Alpha(GameObject go) => go.GetComponent<CanvasGroup>().alpha;
    static float Y(GameObject go) => go.transform.localPosition.Y;

    /// <summary>Height in units covered by the sprites under <paramref name="go"/> (its own position left out).</summary>
    static float Height(GameObject go)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        // Carries the summed y offsets down the tree; scale and rotation are not counted. A sprite
        // 4 high with pivot 0.25 at y 10 spans 9 to 13. With no sprite at all the result is
        // negative infinity, which fails a minimum height check.
        void Walk(Transform t, float y)
        {
            if (t.gameObject.GetComponent<Sprite>() is { } s)
            {
                lo = MathF.Min(lo, y - s.size.Y * s.pivot.Y);
                hi = MathF.Max(hi, y + s.size.Y * (1 - s.pivot.Y));
            }
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), y + t.GetChild(i).localPosition.Y);
        }
        Walk(go.transform, 0f);
        return hi - lo;
    }

    [Fact]
    public void Picture_has_its_layers_the_roll_and_the_sign_start_dark_and_the_roll_outgrows_the_view()
    {
        var b = Boot(out _, out _);
        Assert.True(b.fullyloaded);
        Assert.Equal(8, b.fullbgobject.transform.GetChild(1).childCount);
        Assert.NotNull(b.confholder);
        Assert.NotNull(b.img1fade.GetComponent<Sprite>());
        Assert.Equal(0f, Alpha(b.fg1));
        Assert.Equal(0f, Alpha(b.fg2));
        // the roll rises 10.4 units through a view 10 high: shorter, it would leave a gap as it climbs
        Assert.True(Height(b.fg2) >= 10.5f, "roll " + Height(b.fg2));
    }

    [Fact]
    public void Event_1_drops_the_roll_below_the_stage_and_feeds_it_up_over_twenty_seconds_each_time()
    {
        var b = Boot(out var host, out _);
        // The second round starts with the roll at the top, at 5.2, so it proves that event 1
        // drops it back to the bottom before feeding it again.
        for (int round = 0; round < 2; round++)
        {
            b.bgMove(1);
            host.RunFor(0.1f);
            Assert.Equal(-5.23f, Y(b.fg2), 1);
            host.RunFor(1f);
            Assert.Equal(0.65f, Alpha(b.fg2), 3);
            host.RunFor(9f);
            Assert.InRange(Y(b.fg2), -1f, 1f); // an in-out ease is half way at half time
            // 20.2 s into the round the climb from -5.2 to 5.2 is complete.
            host.RunFor(10.1f);
            Assert.Equal(5.2f, Y(b.fg2), 3);
        }
        Assert.Equal(-5.6f, b.fg2.transform.localPosition.X, 3);
    }

    [Fact]
    public void Event_2_fades_the_roll_out_event_3_lights_the_marquee_and_event_4_starts_the_confetti()
    {
        var b = Boot(out var host, out var maker);
        b.bgMove(1);
        // Lets the roll reach its visible level first, otherwise finding it dark after event 2
        // would prove nothing.
        host.RunFor(2f);
        b.bgMove(2);
        b.bgMove(3);
        // Event 2 has finished in about two seconds while the marquee is near half, as its rise
        // takes about twice as long.
        host.RunFor(2.05f);
        Assert.Equal(0f, Alpha(b.fg2), 3);
        Assert.InRange(Alpha(b.fg1), 0.4f, 0.6f);
        host.RunFor(2f);
        Assert.Equal(1f, Alpha(b.fg1), 3);
        Assert.False(maker.confetti_on);
        b.bgMove(4);
        Assert.True(maker.confetti_on);
    }

    [Fact]
    public void Numbers_it_does_not_know_change_no_layer_while_the_bar_tick_still_dims_and_lifts_the_lights()
    {
        var b = Boot(out var host, out var maker);
        // Positions and angles can be included because these layers stay still until a known event
        // arrives.
        string State() => string.Join(";", b.Layers.Select(g => g.transform.localPosition + " " + g.transform.localEulerAngles + " " +
            g.transform.localScale + " " + g.GetComponent<CanvasGroup>()?.alpha));
        string before = State();
        foreach (int n in new[] { 0, 5, 8, 13 }) b.bgMove(n);
        host.RunFor(1f);
        Assert.Equal(before, State());
        Assert.False(maker.confetti_on);

        var lights = b.img1fade.GetComponent<Sprite>();
        Assert.Equal(1f, lights.alpha);
        // The lights start at full, so the first tick dims them and the second lifts them; each
        // wait gives the fade time to end.
        b.tickbg();
        host.RunFor(1f);
        Assert.Equal(0f, lights.alpha, 3);
        b.tickbg();
        host.RunFor(1f);
        Assert.Equal(1f, lights.alpha, 3);
    }
}

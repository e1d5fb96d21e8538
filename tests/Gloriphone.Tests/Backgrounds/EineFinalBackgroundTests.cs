/*
 * Checks the "einefinal" background: three strips under bgplane scrolling at their own speeds, a
 * bust in fg1 with a calm and a furious face, and the layers that events 1 to 8 light, pulse or
 * spin. Each test boots a new scene, sends numbers through bgMove and steps simulated time with
 * RunFor. Many checks depend on the running total of those waits, since the bob, the scroll and
 * the strobing wash run from the start without any event.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "einefinal" picture under its background controller: the racing strips, the bust's two faces, each event's layer.</summary>
public class EineFinalBackgroundTests
{
    static BGController Boot(out HeadlessHost host, out ConfettiMaker maker) => BackgroundWorld.Boot("einefinal", out host, out maker);

    /// <summary>
    /// Reads the group's alpha if the object has a CanvasGroup and its own sprite's alpha
    /// otherwise.
    /// </summary>
    static float Alpha(GameObject go) => go.GetComponent<CanvasGroup>()?.alpha ?? go.GetComponent<Sprite>().alpha;
    static GameObject Kid(GameObject go, int i) => go.transform.GetChild(i).gameObject;

    static IEnumerable<Sprite> Sprites(GameObject go)
    {
        if (go.GetComponent<Sprite>() is { } s) yield return s;
        for (int i = 0; i < go.transform.childCount; i++)
            foreach (var c in Sprites(go.transform.GetChild(i).gameObject)) yield return c;
    }

    [Fact]
    public void Picture_has_every_child_the_set_up_and_the_events_address_and_what_the_events_bring_starts_transparent()
    {
        var b = Boot(out _, out _);
        Assert.True(b.fullyloaded);
        Assert.Equal(8, b.fullbgobject.transform.GetChild(1).childCount);
        Assert.NotNull(b.confholder);
        Assert.NotNull(b.img1fade.GetComponent<Sprite>());
        Assert.Equal(5, b.bgplane.transform.childCount);
        for (int i = 2; i < 5; i++) Assert.NotNull(Kid(b.bgplane, i).GetComponent<Sprite>());

        // the handler fades these children's own sprites, so each must carry one
        foreach (var (layer, n) in new[] { (b.fg1, 2), (b.fg4, 2), (b.fg5, 3) })
            for (int i = 0; i < n; i++) Assert.NotNull(Kid(layer, i).GetComponent<Sprite>());
        // Child 0 of fg1 is missing from this list because the calm face is visible from the
        // start.
        foreach (var go in new[] { b.fg2, b.fg3, Kid(b.fg1, 1), Kid(b.fg4, 0), Kid(b.fg4, 1), Kid(b.fg5, 0), Kid(b.fg5, 1), Kid(b.fg5, 2) })
            Assert.Equal(0f, Alpha(go));
        Assert.True(Alpha(Kid(b.fg1, 0)) > 0.4f);
        // the confetti draws at 40: the picture stays behind it
        Assert.All(Sprites(b.fullbgobject), s => Assert.True(s.sortingOrder < 40, s.gameObject.name));
    }

    [Fact]
    public void Strips_repeat_with_their_scroll_and_cover_the_view_from_the_start_to_the_end_of_each_loop()
    {
        var b = Boot(out var host, out _);
        // Seconds that the strips at children 2, 3 and 4 of bgplane take to travel one
        // StripPeriod.
        float[] periods = { 1f, 1.47f, 1.87f };
        for (int i = 2; i < 5; i++)
        {
            var strip = Kid(b.bgplane, i);
            Assert.Equal(0f, strip.transform.localPosition.X);
            var s = strip.GetComponent<Sprite>();
            Assert.True(s.texture.wrap);
            // one texture repeat is one scroll period long
            Assert.Equal(EineFinalBackground.StripPeriod, s.size.X / s.uvRect.Z, 3);
            // The pivot is a fraction of the width, so the left edge lies pivot × width to the
            // left of the strip's position. The right edge is tested one period further in,
            // because the strip has moved that far left by the end of its loop.
            float left = -s.pivot.X * s.size.X, right = left + s.size.X;
            // the view is about 17.8 units wide; the drift moves the plane 0.7 each way
            Assert.True(left <= -9.7f && right - EineFinalBackground.StripPeriod >= 9.7f, left + ".." + right);
        }
        host.RunFor(0.5f);
        // After half a second the strips have gone 0.5, 0.5 / 1.47 = 0.34 and 0.5 / 1.87 = 0.27 of
        // a period, so a strip given another's speed fails.
        for (int i = 2; i < 5; i++)
            Assert.Equal(-EineFinalBackground.StripPeriod * 0.5f / periods[i - 2], Kid(b.bgplane, i).transform.localPosition.X, 1);
    }

    [Fact]
    public void The_calm_face_recedes_the_bust_bobs_and_event_6_swaps_in_the_furious_face_and_back()
    {
        var b = Boot(out var host, out _);
        GameObject calm = Kid(b.fg1, 0), furious = Kid(b.fg1, 1);
        var rest = b.fg1.transform.localPosition;
        host.RunFor(0.25f);
        Assert.NotEqual(rest, b.fg1.transform.localPosition);
        // The calm face needs this long wait to sink to its resting 0.4. Event 6 must come after
        // it, as the last checks expect a return to that level and not to full strength.
        host.RunFor(13f);
        Assert.Equal(0.4f, Alpha(calm), 2);

        b.bgMove(6);
        host.RunFor(0.31f);
        Assert.Equal(0f, Alpha(calm), 2);
        Assert.Equal(0.6f, Alpha(furious), 2);
        host.RunFor(3f);
        Assert.Equal(0.4f, Alpha(calm), 2);
        Assert.Equal(0f, Alpha(furious), 2);
    }

    [Fact]
    public void Events_1_to_3_pulse_the_ring_and_the_burst_in_turn_and_event_4_puts_them_out()
    {
        var b = Boot(out var host, out _);
        b.bgMove(1);
        // The ring is at its peak 0.7 s after the event and the burst 0.6 s later, by which time
        // the ring has nearly faded. The two therefore take turns and do not glow together.
        host.RunFor(0.7f);
        Assert.Equal(0.25f, Alpha(b.fg2), 2);
        Assert.Equal(0f, Alpha(b.fg3), 2);
        host.RunFor(0.6f);
        Assert.Equal(0.25f, Alpha(b.fg3), 2);
        Assert.True(Alpha(b.fg2) < 0.05f);

        // a faster pattern replaces the slow one at once
        b.bgMove(3);
        host.RunFor(0.2f);
        Assert.Equal(0.25f, Alpha(b.fg2), 2);
        b.bgMove(4);
        host.RunFor(0.11f);
        Assert.Equal(0f, Alpha(b.fg2));
        Assert.Equal(0f, Alpha(b.fg3));
        // A further second shows that event 4 also ended the repetition; a pulse still scheduled
        // would light one of the layers again.
        host.RunFor(1f);
        Assert.Equal(0f, Alpha(b.fg2));
        Assert.Equal(0f, Alpha(b.fg3));
    }

    [Fact]
    public void Event_5_flashes_one_tinted_figure_at_a_random_height_and_it_fades_out()
    {
        var b = Boot(out var host, out _);
        var seen = new HashSet<int>();
        for (int k = 0; k < 12; k++)
        {
            b.bgMove(5);
            // Read before any time runs, because the event sets the figure to full alpha within
            // the call itself.
            var lit = Enumerable.Range(0, 3).Where(i => Alpha(Kid(b.fg5, i)) > 0.99f).ToList();
            Assert.Single(lit);
            var fig = Kid(b.fg5, lit[0]);
            seen.Add(lit[0]);
            // The absolute value admits a figure mirrored by a negative x scale.
            Assert.Equal(1.75f, MathF.Abs(fig.transform.localScale.X), 3);
            Assert.InRange(fig.transform.localPosition.Y, -3.9f, 3.9f);
            var tint = fig.GetComponent<Sprite>().color;
            Assert.Contains((tint.r, tint.g, tint.b), new[] { (1f, 1f, 1f), (1f, 0f, 0f), (0f, 0.75f, 1f) });
            // The figure has to be fully out before the next round, or two could be lit at once
            // and Assert.Single would fail.
            host.RunFor(0.8f);
            Assert.Equal(0f, Alpha(fig), 3);
        }
        // With three equally likely figures, twelve rounds would all show the same one about once
        // in 177,000 runs (3 / 3^12).
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void Event_7_starts_the_confetti_and_spins_up_the_vortex_and_event_8_pulses_the_bust()
    {
        var b = Boot(out var host, out var maker);
        Assert.False(maker.confetti_on);
        b.bgMove(7);
        Assert.True(maker.confetti_on);
        // Both halves of the vortex have reached 0.35 by now, and the angle is read twice to show
        // that it keeps turning.
        host.RunFor(0.31f);
        for (int i = 0; i < 2; i++) Assert.Equal(0.35f, Alpha(Kid(b.fg4, i)), 2);
        float z = Kid(b.fg4, 0).transform.localEulerAngles.Z;
        host.RunFor(0.1f);
        Assert.NotEqual(z, Kid(b.fg4, 0).transform.localEulerAngles.Z);

        b.bgMove(8);
        // The pulse lasts half a second: up to 1.4 in the first half and back to 1 in the second.
        host.RunFor(0.25f);
        Assert.Equal(1.4f, b.fg1.transform.localScale.X, 2);
        host.RunFor(0.25f);
        Assert.Equal(1f, b.fg1.transform.localScale.X, 2);
    }

    [Fact]
    public void Numbers_it_does_not_know_change_no_layer_while_the_timer_strobes_the_wash()
    {
        var b = Boot(out var host, out var maker);
        host.RunFor(0.05f);
        // No time runs between the two snapshots, so the motion that goes on without events cannot
        // make them differ.
        string State() => string.Join(";", b.Layers.Skip(1).Select(g => g.transform.localScale + " " + string.Join(",", Sprites(g).Select(s => s.alpha))));
        string before = State();
        foreach (int n in new[] { 0, 9, 13, -1 }) b.bgMove(n);
        Assert.Equal(before, State());
        Assert.False(maker.confetti_on);

        // the timer's first tick at 0.1 s dims the wash over 0.55 s, the next at 0.7 s lights it again
        var wash = b.img1fade.GetComponent<Sprite>();
        Assert.Equal(1f, wash.alpha);
        // The clock now stands at 0.67 s, after the dimming ends at 0.1 + 0.55 = 0.65 and before
        // the tick at 0.7. The next wait leads to 1.27 s, just past 0.7 + 0.55 = 1.25. Both
        // windows are narrow, so the waits cannot be changed freely.
        host.RunFor(0.62f);
        Assert.Equal(0f, wash.alpha, 2);
        host.RunFor(0.6f);
        Assert.Equal(1f, wash.alpha, 2);
    }
}

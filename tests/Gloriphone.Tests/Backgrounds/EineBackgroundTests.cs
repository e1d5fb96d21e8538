/*
 * Checks the "eine" background both at rest and under its events. Two motions run without any
 * event, the front strip fg1 gliding left and the lanterns fg6 and fg7 swinging, while events 1 to
 * 6 light layers or start the confetti and tickbg toggles the candlelight. Each test boots its own
 * scene, sends numbers through bgMove and advances time with RunFor, whose waits add up. The small
 * helpers read alpha and angle the same way for grouped layers and single sprites.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "eine" picture under its background controller: the gliding front strip, the lanterns, each event's light.</summary>
public class EineBackgroundTests
{
    static BGController Boot(out HeadlessHost host, out ConfettiMaker maker) => BackgroundWorld.Boot("eine", out host, out maker);

    /// <summary>
    /// A CanvasGroup wins over the object's own sprite, so a layer faded as a group reports the
    /// group's alpha. An object with neither throws, which fails the test.
    /// </summary>
    static float Alpha(GameObject go) => go.GetComponent<CanvasGroup>()?.alpha ?? go.GetComponent<Sprite>().alpha;
    /// <summary>
    /// Folds angles above 180° to negative ones, so 330° reads as -30° and can be compared with the
    /// swing's signed range.
    /// </summary>
    static float RotZ(GameObject go) => go.transform.localEulerAngles.Z is var z && z > 180f ? z - 360f : z;

    /// <summary>
    /// Walks depth first, the object's own sprite before those of its children in child order. That
    /// fixed order lets joined lists of names or alphas be compared as strings.
    /// </summary>
    static IEnumerable<Sprite> Sprites(GameObject go)
    {
        if (go.GetComponent<Sprite>() is { } s) yield return s;
        for (int i = 0; i < go.transform.childCount; i++)
            foreach (var c in Sprites(go.transform.GetChild(i).gameObject)) yield return c;
    }

    [Fact]
    public void Picture_has_every_layer_the_events_address_and_the_faded_ones_start_transparent()
    {
        var b = Boot(out _, out _);
        Assert.True(b.fullyloaded);
        Assert.Equal(8, b.fullbgobject.transform.GetChild(1).childCount);
        Assert.NotNull(b.confholder);
        Assert.NotNull(b.img1fade.GetComponent<Sprite>());
        foreach (var layer in new[] { b.fg2, b.fg3, b.fg4, b.fg5 }) Assert.Equal(0f, Alpha(layer));
        foreach (var lantern in new[] { b.fg6, b.fg7 })
        {
            Assert.NotNull(lantern.transform.GetChild(0).gameObject.GetComponent<Sprite>());
            Assert.Equal(0f, Alpha(lantern.transform.GetChild(0).gameObject));
        }
        // the confetti draws at 40: the picture stays behind it
        Assert.All(Sprites(b.fullbgobject), s => Assert.True(s.sortingOrder < 40, s.gameObject.name));
    }

    [Fact]
    public void Front_strip_repeats_with_the_scroll_period_and_covers_the_view_all_the_way_through()
    {
        var b = Boot(out var host, out _);
        // The checks below take neighbours in child order, so the bays must be added from left to
        // right.
        var bays = Enumerable.Range(0, b.fg1.transform.childCount).Select(i => b.fg1.transform.GetChild(i)).ToList();
        string Look(Transform bay) => string.Join(",", Sprites(bay.gameObject).Select(s => s.texture.name));
        foreach (var bay in bays)
        {
            // Looks for the bay one scroll period to the right. When the loop jumps back, that
            // twin has to show the same textures or the jump would be seen. Bays near the right
            // end have no twin and are skipped.
            var twin = bays.FirstOrDefault(o => MathF.Abs(o.localPosition.X - bay.localPosition.X - EineBackground.StripPeriod) < 0.001f);
            if (twin != null) Assert.Equal(Look(bay), Look(twin));
        }
        // the strip starts at x 0 and travels to -30.85: the view (x -8.9..8.9) must stay covered at both ends
        float left = bays.Min(t => t.localPosition.X) - EineBackground.BayW / 2, right = bays.Max(t => t.localPosition.X) + EineBackground.BayW / 2;
        Assert.True(left <= -9.2f && right >= EineBackground.StripPeriod + 9.2f, left + ".." + right);
        // Neighbouring centres lie exactly one bay width apart, which rules out gaps and overlaps
        // inside the span measured above.
        Assert.True(bays.Zip(bays.Skip(1)).All(p => MathF.Abs(p.Second.localPosition.X - p.First.localPosition.X - EineBackground.BayW) < 0.001f));

        host.RunFor(10f);
        Assert.Equal(-EineBackground.StripPeriod / 2, b.fg1.transform.localPosition.X, 1);
    }

    [Fact]
    public void Lanterns_swing_evenly_about_the_vertical_and_their_glow_moves_with_them()
    {
        var b = Boot(out var host, out _);
        foreach (var lantern in new[] { b.fg6, b.fg7 })
        {
            var glow = lantern.transform.GetChild(0);
            // Rotates the glow's local position about the lantern's pivot by z degrees. With the
            // glow at distance L and 15° to the right of straight down, x is L·sin 15° at 0°, zero
            // at -15° and -L·sin 15° at -30°, the symmetry asserted below.
            Vector2 At(float z)
            {
                var p = glow.localPosition;
                float a = z * MathF.PI / 180;
                return new Vector2(p.X * MathF.Cos(a) - p.Y * MathF.Sin(a), p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
            }
            // the layer turns between 0 and -30°: the glow hangs straight below the pivot half way
            Assert.Equal(-At(0).X, At(-30).X, 3);
            Assert.True(At(-15).Y < -1f && MathF.Abs(At(-15).X) < 0.001f);
        }
        // The first lantern needs two seconds for its swing to -30°. The second has had half a
        // second of it, where a steady turn would stand at -7.5°, so the range -6 to -2 also
        // demands a slow start.
        host.RunFor(2.01f);
        Assert.Equal(-30f, RotZ(b.fg6), 0);
        Assert.InRange(RotZ(b.fg7), -6f, -2f); // 1.5 s behind, half a second into its swing
    }

    [Fact]
    public void Events_1_to_4_flash_the_window_light_the_sunburst_and_each_lantern_on_its_own()
    {
        var b = Boot(out var host, out _);
        var glow6 = b.fg6.transform.GetChild(0).gameObject; var glow7 = b.fg7.transform.GetChild(0).gameObject;

        b.bgMove(1);
        b.bgMove(2);
        b.bgMove(3);
        // The checkpoints fall at 0.1, 0.22, 0.82, 1.32 and 3.52 s after the three events. The
        // sunburst is gone first, then the lantern's glow, and the window light lasts longest.
        host.RunFor(0.1f);
        Assert.InRange(Alpha(b.fg5), 0.9f, 1f);
        Assert.Equal(1f, Alpha(glow6), 1);
        Assert.Equal(0f, Alpha(glow7));
        host.RunFor(0.12f);
        Assert.Equal(0.75f, Alpha(b.fg4), 2);
        host.RunFor(0.6f);
        Assert.Equal(0f, Alpha(b.fg5), 3);
        Assert.Equal(3.8f, b.fg5.transform.localScale.X, 3);
        host.RunFor(0.5f);
        Assert.Equal(0f, Alpha(glow6), 3);
        host.RunFor(2.2f);
        Assert.Equal(0f, Alpha(b.fg4), 3);

        // a second burst starts again from scale 4
        b.bgMove(2);
        b.bgMove(4);
        host.RunFor(0.05f);
        // The first burst ended at 3.8, so a value of at least 3.9 shows that the scale was set
        // back before shrinking again.
        Assert.InRange(b.fg5.transform.localScale.X, 3.9f, 4f);
        Assert.True(Alpha(glow7) > 0.3f);
        Assert.Equal(0f, Alpha(glow6));
    }

    [Fact]
    public void Event_6_brings_the_moonbeams_and_sets_the_rosette_breathing_and_event_5_starts_the_confetti()
    {
        var b = Boot(out var host, out var maker);
        b.bgMove(6);
        // The rosette peaks at three seconds and is back at six, while the moonbeams are read at
        // 5.11 s, once they have reached 0.5. The extra hundredth carries the clock just past the
        // peak.
        host.RunFor(3.01f);
        Assert.Equal(0.65f, Alpha(b.fg3), 2);
        Assert.Equal(1.45f, b.fg3.transform.localScale.X, 2);
        host.RunFor(2.1f);
        Assert.Equal(0.5f, Alpha(b.fg2), 2);
        host.RunFor(0.9f); // six seconds in: the rosette has breathed back out
        Assert.Equal(0f, Alpha(b.fg3), 2);
        Assert.Equal(1f, b.fg3.transform.localScale.X, 2);

        Assert.False(maker.confetti_on);
        b.bgMove(5);
        Assert.True(maker.confetti_on);
    }

    [Fact]
    public void Numbers_it_does_not_know_change_no_layer_while_the_bar_tick_dims_and_lifts_the_candlelight()
    {
        var b = Boot(out var host, out var maker);
        // Position and rotation are left out on purpose, because the strip and the lanterns move
        // by themselves and would make the two strings differ.
        string State() => string.Join(";", b.Layers.Select(g => g.transform.localScale + " " +
            string.Join(",", Sprites(g).Select(s => s.alpha)) + " " + g.GetComponent<CanvasGroup>()?.alpha));
        string before = State();
        foreach (int n in new[] { 0, 7, 8, 13 }) b.bgMove(n);
        host.RunFor(1f);
        Assert.Equal(before, State());
        Assert.False(maker.confetti_on);

        var candles = b.img1fade.GetComponent<Sprite>();
        Assert.Equal(1f, candles.alpha);
        // Ticks alternate: the first takes the candles from 1 to 0 and the second brings them
        // back, so the number of calls before a check matters.
        b.tickbg();
        host.RunFor(0.4f);
        Assert.Equal(0f, candles.alpha, 3);
        b.tickbg();
        host.RunFor(0.4f);
        Assert.Equal(1f, candles.alpha, 3);
    }
}

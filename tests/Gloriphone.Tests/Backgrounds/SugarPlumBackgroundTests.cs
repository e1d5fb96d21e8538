/*
 * Plays the "sugarplum" picture on a simulated clock and checks the dancers' crossing, the sparkle
 * timer, the snow and the confetti. Each picture test boots afresh, so times count from boot or
 * from the event it fires. The crossing is followed frame by frame because its extremes fall
 * between the end points, while the other tests jump ahead with RunFor and sample. Boot and the
 * shared asserts come from GodSaveBackgroundTests through the static using, and the last test
 * compares drawing functions without firing an event.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;
using static Gloriphone.Tests.Backgrounds.GodSaveBackgroundTests;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "sugarplum" candy kingdom: the two dancers and their crossing, the timer's sparkles, the falling snow.</summary>
public class SugarPlumBackgroundTests
{
    /// <summary>
    /// Half the width of a 16:9 view whose half height is 5 units, about 8.89.
    /// </summary>
    const float ViewHalfW = 16f / 9f * 5f;

    /// <summary>
    /// Yields direct children only, in index order and lazily, so a caller that needs a fixed list
    /// calls ToList.
    /// </summary>
    static IEnumerable<Transform> Children(GameObject go) => Enumerable.Range(0, go.transform.childCount).Select(go.transform.GetChild);

    [Fact]
    public void Picture_has_every_layer_and_the_dancers_wait_in_view_in_the_opposite_wings()
    {
        var b = Boot("sugarplum", out _, out _);
        Assert.True(b.fullyloaded);
        Assert.Equal(8, b.fullbgobject.transform.GetChild(1).childCount);
        Assert.All(b.Layers, Assert.NotNull);
        Assert.NotNull(b.confholder);
        Assert.Equal(0f, b.img1fade.GetComponent<Sprite>().alpha);
        AssertBaseCoversTheDrift(b);
        Assert.All(b.fullbgobject.GetComponentsInChildren<Sprite>(), s => Assert.True(s.sortingOrder < 40, s.gameObject.name));

        // the fairy sets off leftwards from the right wing, the prince rightwards from the left
        foreach (var (layer, fromRight) in new[] { (b.fg1, true), (b.fg2, false) })
        {
            // A layer may hold several sprites, so the tallest is taken to be the dancer.
            var dancer = layer.GetComponentsInChildren<Sprite>().OrderByDescending(s => s.size.Y).First();
            float x = dancer.transform.position.X, half = dancer.size.X / 2;
            Assert.True(fromRight ? x > 4f : x < -4f, layer.name + " starts at " + x);
            // Both edges are checked, not just the centre, so a dancer cut off by the side of the
            // view fails.
            Assert.InRange(x - half, -ViewHalfW, ViewHalfW);
            Assert.InRange(x + half, -ViewHalfW, ViewHalfW);
            // feet on the stage in the bottom band, below the middle where the staff runs
            float feet = dancer.transform.position.Y - dancer.size.Y / 2;
            Assert.InRange(feet, -5f, -4.3f);
        }
    }

    [Fact]
    public void Event_1_sends_the_dancers_across_each_other_to_the_far_sides_and_back_with_small_hops()
    {
        var b = Boot("sugarplum", out var host, out _);
        b.bgMove(1);
        // The minima start high and the maxima low, so positions met during the run replace them
        // and the final values come from real frames.
        float minFairyY = 0f, maxFairyY = -9f, minPrinceY = 0f, maxPrinceY = -9f;
        bool crossed = false;
        // 660 single steps make 11 s. RunFor would show only the last frame and miss both the
        // crossing and the low points of the hops.
        for (int i = 0; i < 11 * 60; i++)
        {
            host.Step();
            var (f, p) = (b.fg1.transform.localPosition, b.fg2.transform.localPosition);
            // The fairy starts on the right, so her X falls below the prince's once they have
            // passed. The |= keeps that result for the rest of the run.
            crossed |= f.X < p.X;
            (minFairyY, maxFairyY) = (MathF.Min(minFairyY, f.Y), MathF.Max(maxFairyY, f.Y));
            (minPrinceY, maxPrinceY) = (MathF.Min(minPrinceY, p.Y), MathF.Max(maxPrinceY, p.Y));
        }
        Assert.True(crossed);
        // At 11 s the prince is at his far side, while the fairy needs 13 s. The float third
        // argument is a tolerance of 0.1 units, not a number of decimals.
        Assert.Equal(13f, b.fg2.transform.localPosition.X, 0.1f);
        // the hops stay small: from the rest height down to the bob's low point and back
        Assert.InRange(minFairyY, -0.91f, -0.85f);
        Assert.InRange(maxFairyY, SugarPlumBackground.FairyRestY - 0.01f, SugarPlumBackground.FairyRestY + 0.01f);
        Assert.InRange(minPrinceY, -0.71f, -0.65f);
        Assert.InRange(maxPrinceY, SugarPlumBackground.PrinceRestY - 0.01f, SugarPlumBackground.PrinceRestY + 0.01f);

        host.RunFor(2f);
        Assert.Equal(-13f, b.fg1.transform.localPosition.X, 0.1f);
        // and both come back to where they started: the prince after 22 s, the fairy after 26 s
        host.RunFor(9f);
        // 11 + 2 + 9 = 22 s, twice the prince's 11 s outward trip; 4 s more makes 26 s, twice the
        // fairy's 13 s.
        Assert.Equal(SugarPlumBackground.PrinceStartX, b.fg2.transform.localPosition.X, 0.1f);
        host.RunFor(4f);
        Assert.Equal(SugarPlumBackground.FairyStartX, b.fg1.transform.localPosition.X, 0.1f);
    }

    [Fact]
    public void Event_2_starts_the_confetti_and_numbers_it_does_not_know_move_nothing()
    {
        var b = Boot("sugarplum", out var host, out var maker);
        // Snow in fg3 and fg4, stars in fg5 and the sparkles change without any event, so they are
        // left out. The plane's first child stands in for the plane, whose own transform drifts.
        var still = new[] { b.fg1, b.fg2, b.fg7, b.fg8, b.bgplane.transform.GetChild(0).gameObject };
        string State() => string.Join(";", still.Select(g => g.transform.localPosition + " " + g.transform.localScale));
        string before = State();
        foreach (int n in new[] { 0, 3, 4, 13 }) b.bgMove(n);
        host.RunFor(1.5f);
        Assert.Equal(before, State());
        Assert.False(maker.confetti_on);
        b.bgMove(2);
        Assert.True(maker.confetti_on);
    }

    [Fact]
    public void The_sparkles_light_and_go_out_on_the_one_second_timer()
    {
        var b = Boot("sugarplum", out var host, out _);
        var sparkle = b.img1fade.GetComponent<Sprite>();
        // ticks at 0.5 s (out, as it already is), 1.5 s (in), 2.5 s (out), each a 0.5 s fade
        host.RunFor(1.25f);
        // 1.25 s lies after the first fade ends at 1 s and before the tick at 1.5 s.
        Assert.Equal(0f, sparkle.alpha, 2);
        host.RunFor(0.8f);
        // 2.05 s is just past the end of the fade in at 2 s. The later checks, at 3.05 s and 4.05
        // s, fall equally soon after a fade ends.
        Assert.Equal(1f, sparkle.alpha, 2);
        host.RunFor(1f);
        Assert.Equal(0f, sparkle.alpha, 2);
        host.RunFor(1f);
        Assert.Equal(1f, sparkle.alpha, 2);
    }

    [Fact]
    public void Snow_keeps_falling_through_the_view_and_the_stars_twinkle()
    {
        var b = Boot("sugarplum", out var host, out _);
        // The list fixes the order of the flakes, so startY[i] belongs to flakes[i] in the
        // comparison at the end.
        var flakes = Children(b.fg3).Concat(Children(b.fg4)).ToList();
        Assert.NotEmpty(flakes);
        var startY = flakes.Select(f => f.localPosition.Y).ToList();
        var star = b.fg5.GetComponentsInChildren<Sprite>().First();
        var alphas = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            host.RunFor(1f);
            alphas.Add(star.alpha);
            // a flake that leaves at the bottom comes back at the top, so the snow never runs out
            Assert.All(flakes, f => Assert.InRange(f.localPosition.Y, -5.7f, 5.7f));
        }
        // Falling only lowers Y, so a flake found above its starting height must have been put
        // back at the top. One such flake is enough.
        Assert.True(flakes.Select((f, i) => f.localPosition.Y > startY[i]).Any(up => up), "no flake started again at the top");
        Assert.True(alphas.Max() - alphas.Min() > 0.3f, "the star does not twinkle");
    }

    [Theory]
    [InlineData("hills", 5)]
    [InlineData("stage", 3)]
    [InlineData("garland", 2)]
    public void The_wide_bands_drawn_in_tiles_match_them_drawn_whole(string band, int tiles)
    {
        // Attribute arguments must be constants, so the theory passes a name and the switch picks
        // the drawing method. 2048 splits evenly into 2 tiles but not into 5 or 3, so uneven
        // widths are covered too.
        switch (band)
        {
            case "hills": AssertTilesMatchWhole(2048, SugarPlumBackground.HillPx, SugarPlumBackground.DrawHills, tiles); break;
            case "stage": AssertTilesMatchWhole(2048, SugarPlumBackground.StagePx, SugarPlumBackground.DrawStage, tiles); break;
            default: AssertTilesMatchWhole(2048, SugarPlumBackground.GarlandPx, SugarPlumBackground.DrawGarland, tiles); break;
        }
    }
}

/*
 * Checks the "ocanada" background, booted with the helpers of GodSaveBackgroundTests. The lights
 * on fg1 and fg2 cross-fade without being asked, while the arrivals and the confetti wait for
 * bgMove and the moonlight for tickbg. The tests therefore run the host for set times and read
 * alphas, and leave the two lights out where stillness is checked. The landscape test needs no
 * controller: it draws the bands directly and compares tiles with the whole.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;
using static Gloriphone.Tests.Backgrounds.GodSaveBackgroundTests;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "ocanada" picture under its background controller: the cross-fading lights, the three arrivals, the bar pulse.</summary>
public class OCanadaBackgroundTests
{
    [Fact]
    public void Picture_has_every_layer_the_lights_in_one_colouring_and_the_arrivals_transparent()
    {
        var b = Boot("ocanada", out _, out _);
        Assert.True(b.fullyloaded);
        Assert.Equal(8, b.fullbgobject.transform.GetChild(1).childCount);
        Assert.NotNull(b.confholder);
        Assert.NotNull(b.img1fade.GetComponent<Sprite>());
        foreach (var layer in new[] { b.fg1, b.fg2, b.fg3, b.fg4, b.fg5 })
        {
            Assert.NotNull(layer.GetComponent<CanvasGroup>());
            Assert.NotEmpty(layer.GetComponentsInChildren<Sprite>());
        }
        // One light starts full and the other empty, the state from which their alphas can go on
        // adding up to 1.
        Assert.Equal(1f, Alpha(b.fg1), 2);
        foreach (var layer in new[] { b.fg2, b.fg3, b.fg4, b.fg5 }) Assert.Equal(0f, Alpha(layer), 2);
        AssertBaseCoversTheDrift(b);
        // The confetti is sorted at 40, so the whole picture must stay below that to lie behind
        // it.
        Assert.All(b.fullbgobject.GetComponentsInChildren<Sprite>(), s => Assert.True(s.sortingOrder < 40, s.gameObject.name));
    }

    [Fact]
    public void The_two_colourings_of_the_lights_swap_every_second_and_together_always_make_one_whole_curtain()
    {
        var b = Boot("ocanada", out var host, out _);
        var samples = new List<(float green, float rose)>();
        // Twenty samples 0.1 s apart cover one swap and the swap back; sample i is taken at (i +
        // 1) / 10 s, so index 9 is 1 s and index 19 is 2 s.
        for (int i = 0; i < 20; i++)
        {
            host.RunFor(0.1f);
            samples.Add((Alpha(b.fg1), Alpha(b.fg2)));
        }
        // both layers run the same eased curve the opposite ways, so the sky never dims nor doubles
        Assert.All(samples, s => Assert.Equal(1f, s.green + s.rose, 2));
        Assert.True(samples[9].rose > 0.97f, "rose at 1 s: " + samples[9].rose);
        Assert.True(samples[19].green > 0.97f, "green at 2 s: " + samples[19].green);
    }

    [Fact]
    public void Events_1_to_3_bring_in_the_leaf_the_canoe_and_the_moose_one_at_a_time()
    {
        var b = Boot("ocanada", out var host, out _);
        var arrivals = new[] { b.fg3, b.fg4, b.fg5 };
        for (int ev = 1; ev <= 3; ev++)
        {
            b.bgMove(ev);
            host.RunFor(1.05f);
            // Arrivals add up: after event 2 the three alphas are 1, 1, 0.
            for (int i = 0; i < 3; i++) Assert.Equal(i < ev ? 1f : 0f, Alpha(arrivals[i]), 3);
        }
        b.bgMove(2); // a repeat holds what is already shown
        host.RunFor(1.05f);
        Assert.Equal(1f, Alpha(b.fg4), 3);
    }

    [Fact]
    public void The_moonlight_pulses_on_the_bar_tick()
    {
        var b = Boot("ocanada", out var host, out _);
        var light = b.img1fade.GetComponent<Sprite>();
        // Each tick sends the light to the other end. The first one leads to 0, so the light
        // counts as lit to begin with.
        float[] expected = { 0f, 1f, 0f, 1f };
        foreach (float a in expected)
        {
            b.tickbg();
            host.RunFor(0.25f);
            Assert.Equal(a, light.alpha, 2);
        }
    }

    [Fact]
    public void Event_4_starts_the_confetti_and_numbers_it_does_not_know_change_nothing()
    {
        var b = Boot("ocanada", out var host, out var maker);
        // fg1 and fg2 cross-fade on their own; everything else must hold still
        var still = b.Layers.Skip(2).Append(b.img1fade).Append(b.bgplane.transform.GetChild(0).gameObject).ToArray();
        // A layer's alpha comes from its canvas group, else from its renderer; with neither, the
        // text stays empty and position and scale are still compared.
        string State() => string.Join(";", still.Select(g =>
            g.transform.localPosition + " " + g.transform.localScale + " " + (g.GetComponent<CanvasGroup>()?.alpha ?? g.GetComponent<Renderer>()?.alpha)));
        string before = State();
        foreach (int n in new[] { 0, 5, 6, 13 }) b.bgMove(n);
        // Time passes before the comparison, so a fade that an unknown number had started would
        // have become visible.
        host.RunFor(1.1f);
        Assert.Equal(before, State());
        Assert.False(maker.confetti_on);
        b.bgMove(4);
        Assert.True(maker.confetti_on);
    }

    [Theory]
    [InlineData("ranges", 6)]
    [InlineData("near", 3)]
    public void The_wide_landscape_drawn_in_tiles_matches_it_drawn_whole(string band, int tiles)
    {
        // Neither 6 nor 3 divides 2048 evenly, so the tiles cannot all be equally wide; the helper
        // also checks that their widths add up to 2048.
        if (band == "ranges") AssertTilesMatchWhole(2048, OCanadaBackground.RangePx, OCanadaBackground.DrawRanges, tiles);
        else AssertTilesMatchWhole(2048, OCanadaBackground.NearPx, OCanadaBackground.DrawNearShore, tiles);
    }
}

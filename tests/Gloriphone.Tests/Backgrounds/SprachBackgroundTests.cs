/*
 * Runs the "alsosprach" picture on a simulated clock and checks how its layers answer numbered
 * events and the timer. Each test boots its own picture, fires bgMove, advances time with RunFor
 * and only then reads alphas or transforms, so a wait has to outlast the fade it checks. The
 * helpers Boot, Alpha, AssertBaseCoversTheDrift and AssertTilesMatchWhole come in through the
 * static using of GodSaveBackgroundTests. The tile test fires no events and works on the land's
 * drawing function instead.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;
using static Gloriphone.Tests.Backgrounds.GodSaveBackgroundTests;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "alsosprach" picture under its background controller: the dawn in stages, the pillar of light, the glow on its timer.</summary>
public class SprachBackgroundTests
{
    [Fact]
    public void The_dawn_stages_start_transparent_behind_the_land_and_the_sky_covers_the_drift()
    {
        var b = Boot("alsosprach", out _, out _);
        Assert.True(b.fullyloaded);
        Assert.Equal(8, b.fullbgobject.transform.GetChild(1).childCount);
        AssertBaseCoversTheDrift(b);
        var stages = new[] { b.fg1, b.fg2, b.fg3, b.fg4 };
        // The lowest order in the land is the strictest bound: a stage sprite below it lies behind
        // each land sprite, not just behind some.
        int land = b.fg5.GetComponentsInChildren<Sprite>().Min(s => s.sortingOrder);
        foreach (var stage in stages)
        {
            Assert.Equal(0f, Alpha(stage));
            var sprites = stage.GetComponentsInChildren<Sprite>();
            Assert.NotEmpty(sprites);
            // the light comes from behind the mountains
            Assert.All(sprites, s => Assert.True(s.sortingOrder < land, s.gameObject.name));
        }
        // The pillar starts squashed to 0.05 of its height but at its final width, so event 4 has
        // only Y to grow, up to 2.
        Assert.Equal(new Vector3(2f, 0.05f, 1f), b.fg4.transform.localScale);
        Assert.All(b.fullbgobject.GetComponentsInChildren<Sprite>(), s => Assert.True(s.sortingOrder < 40, s.gameObject.name));
    }

    [Fact]
    public void Events_1_to_5_bring_the_dawn_up_stage_by_stage_then_put_it_out()
    {
        var b = Boot("alsosprach", out var host, out var maker);
        // The rows run in order on one picture, so levels carry over: row 3 still expects the 0.85
        // that events 1 and 2 left on fg1 and fg2. Event 4 gets 10.2 s because its rise is far
        // slower than the others.
        var steps = new (int ev, float wait, float fg1, float fg2, float fg3, float fg4)[]
        {
            (1, 0.5f, 0.85f, 0, 0, 0), (2, 0.5f, 0.85f, 0.85f, 0, 0), (3, 0.5f, 0.85f, 0.85f, 0.75f, 0),
            (4, 10.2f, 0.85f, 0.85f, 0.75f, 0.75f), (5, 0.9f, 0, 0, 0, 0),
        };
        foreach (var (ev, wait, fg1, fg2, fg3, fg4) in steps)
        {
            b.bgMove(ev);
            host.RunFor(wait);
            Assert.Equal(fg1, Alpha(b.fg1), 2);
            Assert.Equal(fg2, Alpha(b.fg2), 2);
            Assert.Equal(fg3, Alpha(b.fg3), 2);
            Assert.Equal(fg4, Alpha(b.fg4), 2);
        }
        // the pillar has grown to its full height and stands on the horizon, reaching the top of the view
        Assert.Equal(2f, b.fg4.transform.localScale.Y, 3);
        var pillar = b.fg4.transform.GetChild(0).gameObject.GetComponent<Sprite>();
        // The sprite is a child of fg4, so its centre and half height are both stretched by the
        // parent's Y scale of 2 before fg4's own height is added.
        float top = b.fg4.transform.localPosition.Y + 2f * (pillar.transform.localPosition.Y + pillar.size.Y / 2);
        Assert.True(top > 5f, "pillar top " + top);
        Assert.False(maker.confetti_on);
    }

    [Fact]
    public void Numbers_it_does_not_know_change_nothing()
    {
        var b = Boot("alsosprach", out var host, out var maker);
        string State() => string.Join(";", b.Layers.Select(g =>
            g.transform.localPosition + " " + g.transform.localScale + " " + g.GetComponent<CanvasGroup>()?.alpha));
        string before = State();
        foreach (int n in new[] { 0, 6, 7, 13 }) b.bgMove(n);
        host.RunFor(1f);
        Assert.Equal(before, State());
        Assert.False(maker.confetti_on);
    }

    [Fact]
    public void The_horizon_glow_breathes_on_its_timer()
    {
        var b = Boot("alsosprach", out var host, out _);
        var glow = b.img1fade.GetComponent<Sprite>();
        Assert.True(glow.additive);
        // ticks at 0.5 s (out), 3.5 s (in), 6.5 s (out), each fading for 1.95 s
        host.RunFor(5.6f);
        // At 5.6 s the fade in begun at 3.5 s is over (5.45 s) and the tick at 6.5 s has not come.
        Assert.Equal(1f, glow.alpha, 2);
        // This reaches 8.6 s, just past the end of the fade out at 8.45 s.
        host.RunFor(3f);
        Assert.Equal(0f, glow.alpha, 2);
    }

    /// <summary>
    /// 2048 does not divide evenly by 6, so the tiles cannot all be equally wide and the seams fall
    /// at uneven places.
    /// </summary>
    [Fact]
    public void The_land_drawn_in_tiles_matches_it_drawn_whole() =>
        AssertTilesMatchWhole(2048, SprachBackground.LandHeightPx, SprachBackground.DrawLand, 6);
}

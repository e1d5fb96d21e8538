using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "godsave" picture under its background controller: its three stages, the breathing light and the confetti.</summary>
public class GodSaveBackgroundTests
{
    internal static BGController Boot(string track, out HeadlessHost host, out ConfettiMaker maker) =>
        BackgroundWorld.Boot(track, out host, out maker);

    /// <summary>What the player sees of a layer: its canvas group's alpha, else its own sprite's.</summary>
    internal static float Alpha(GameObject go) =>
        go.GetComponent<CanvasGroup>() is { } g ? g.alpha : go.GetComponent<Sprite>().alpha;

    /// <summary>The plane's base picture, scaled and swung by the drift, must still cover the 16:9 view.</summary>
    internal static void AssertBaseCoversTheDrift(BGController b)
    {
        var size = b.bgplane.transform.GetChild(0).gameObject.GetComponent<Sprite>().size * 1.019f;
        Assert.True(size.X / 2 >= 16f / 9f * 5f + 0.7f && size.Y / 2 >= 5f + 0.4f, "base " + size);
    }

    /// <summary>
    /// A wide texture drawn in tiles, each culling the shapes far from it, must look the same as the drawing made
    /// whole: a shape culled too eagerly leaves a patch missing from a tile. The rasteriser may round a lone pixel
    /// differently in a tile's first or last column, so those columns may each hold a few such specks, never a seam.
    /// </summary>
    internal static void AssertTilesMatchWhole(int width, int height, Action<VectorCanvas> draw, int tiles)
    {
        var whole = ArtBatch.Draw("test", new ArtBatch.Job("whole", width, height, draw))[0][0];
        var parts = ArtBatch.Draw("test", new ArtBatch.Job("tiles", width, height, draw, tiles: tiles))[0];
        Assert.Equal(width, parts.Sum(t => t.width));
        var edges = new HashSet<int>();
        var specks = new Dictionary<int, int>();
        int x0 = 0;
        foreach (var t in parts)
        {
            edges.Add(x0); edges.Add(x0 + t.width - 1);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < t.width; x++)
                {
                    int worst = 0;
                    for (int ch = 0; ch < 4; ch++)
                        worst = Math.Max(worst, Math.Abs(t.pixels[(y * t.width + x) * 4 + ch] - whole.pixels[(y * width + x0 + x) * 4 + ch]));
                    if (worst <= 3) continue;
                    Assert.True(edges.Contains(x0 + x), "differs by " + worst + " at " + (x0 + x) + "," + y + ", inside a tile");
                    specks[x0 + x] = specks.GetValueOrDefault(x0 + x) + 1;
                }
            x0 += t.width;
        }
        foreach (var (x, n) in specks) Assert.True(n <= height / 40, n + " differing pixels down column " + x);
    }

    [Fact]
    public void Picture_has_every_layer_with_the_three_stages_transparent_and_a_plane_wider_than_the_drift()
    {
        var b = Boot("godsave", out _, out _);
        Assert.True(b.fullyloaded);
        Assert.Equal(8, b.fullbgobject.transform.GetChild(1).childCount);
        Assert.NotNull(b.confholder);
        Assert.Equal(0f, b.img1fade.GetComponent<Sprite>().alpha);
        foreach (var stage in new[] { b.fg1, b.fg2, b.fg3 })
        {
            Assert.NotNull(stage.GetComponent<CanvasGroup>());
            Assert.Equal(0f, Alpha(stage));
            Assert.NotEmpty(stage.GetComponentsInChildren<Sprite>());
        }
        AssertBaseCoversTheDrift(b);
        // every sprite stays under the confetti's sorting order
        Assert.All(b.fullbgobject.GetComponentsInChildren<Sprite>(), s => Assert.True(s.sortingOrder < 40, s.gameObject.name));
    }

    [Fact]
    public void The_stages_build_up_and_the_finale_replaces_the_first_two()
    {
        var b = Boot("godsave", out var host, out _);
        var steps = new (int ev, float fg1, float fg2, float fg3)[] { (1, 1, 0, 0), (2, 1, 1, 0), (3, 0, 0, 1), (1, 1, 0, 1) };
        foreach (var (ev, fg1, fg2, fg3) in steps)
        {
            b.bgMove(ev);
            host.RunFor(0.75f); // half way through the 1.5 s fade, eased in and out: on the way, not yet there
            Assert.InRange(Alpha(new[] { b.fg1, b.fg2, b.fg3 }[ev - 1]), 0.2f, 0.8f);
            host.RunFor(0.8f);
            Assert.Equal(fg1, Alpha(b.fg1), 3);
            Assert.Equal(fg2, Alpha(b.fg2), 3);
            Assert.Equal(fg3, Alpha(b.fg3), 3);
        }
    }

    [Fact]
    public void The_golden_light_breathes_on_its_timer()
    {
        var b = Boot("godsave", out var host, out _);
        var light = b.img1fade.GetComponent<Sprite>();
        Assert.True(light.additive);
        // ticks at 0.5 s (out), 2.5 s (in), 4.5 s (out), each fading for 1.5 s
        host.RunFor(4.1f);
        Assert.Equal(1f, light.alpha, 2);
        host.RunFor(2f);
        Assert.Equal(0f, light.alpha, 2);
    }

    [Fact]
    public void Event_4_starts_the_confetti_and_numbers_it_does_not_know_change_nothing()
    {
        var b = Boot("godsave", out var host, out var maker);
        string State() => string.Join(";", b.Layers.Select(g =>
            g.transform.localPosition + " " + g.transform.localEulerAngles + " " + g.transform.localScale + " " + g.GetComponent<CanvasGroup>()?.alpha));
        string before = State();
        foreach (int n in new[] { 0, 5, 6, 13 }) b.bgMove(n);
        host.RunFor(1.6f);
        Assert.Equal(before, State());
        Assert.False(maker.confetti_on);
        b.bgMove(4);
        Assert.True(maker.confetti_on);
    }

    [Fact]
    public void The_palace_drawn_in_tiles_matches_it_drawn_whole() =>
        AssertTilesMatchWhole(2048, GodSaveBackground.PalaceHeightPx, GodSaveBackground.DrawPalace, 6);
}

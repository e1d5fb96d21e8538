/*
 * Checks the "warmup" picture: its layers start transparent, event 1 fades them in and sets them
 * turning, event 2 starts the confetti and event 3 brings in two breathing glows. Tests boot a
 * fresh picture, record starting values where needed, fire an event, run the clock and compare.
 * Angles go through AssertAngle because they wrap at 360°, and Ease recomputes the curve that a
 * swing should follow. The meadow test stands apart and compares two renderings pixel by pixel.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "warmup" picture under its background controller: what its events address, and what they do.</summary>
public class WarmupBackgroundTests
{
    static BGController Boot(out HeadlessHost host, out ConfettiMaker maker) => BackgroundWorld.Boot("warmup", out host, out maker);

    /// <summary>What the player sees of an object: its canvas group's alpha, else its own sprite's.</summary>
    static float Alpha(GameObject go) =>
        go.GetComponent<CanvasGroup>() is { } g ? g.alpha : go.GetComponent<Sprite>().alpha;

    static float Z(GameObject go) => go.transform.localEulerAngles.Z;

    /// <summary>
    /// The first two children of fg1 to fg6, twelve objects in all. Event 1 fades in those of fg1
    /// to fg5, and event 3 those of fg6.
    /// </summary>
    static IEnumerable<GameObject> EventChildren(BGController b) =>
        new[] { b.fg1, b.fg2, b.fg3, b.fg4, b.fg5, b.fg6 }.SelectMany(l => new[] { BgTween.Child(l, 0), BgTween.Child(l, 1) });

    [Fact]
    public void Picture_has_every_layer_the_events_address_all_transparent_and_a_plane_wider_than_the_drift()
    {
        var b = Boot(out _, out _);
        Assert.True(b.fullyloaded);
        Assert.Equal(8, b.fullbgobject.transform.GetChild(1).childCount);
        Assert.NotNull(b.confholder);
        Assert.NotNull(b.img1fade.GetComponent<Sprite>());
        Assert.Equal(0f, b.img1fade.GetComponent<Sprite>().alpha);
        foreach (var child in EventChildren(b))
        {
            Assert.NotNull(child);
            Assert.Equal(0f, Alpha(child));
        }
        // the drift scales the plane by 1.019 and swings it 0.7 by 0.4 units: the base must still cover the 16:9 view
        var baseSize = b.bgplane.transform.GetChild(0).gameObject.GetComponent<Sprite>().size * 1.019f;
        // After scaling, half the width must reach about 8.89 + 0.7 = 9.59 units and half the
        // height 5.4.
        Assert.True(baseSize.X / 2 >= 16f / 9f * 5f + 0.7f && baseSize.Y / 2 >= 5f + 0.4f, "base " + baseSize);
    }

    [Fact]
    public void Event_1_wakes_the_picture_fades_to_their_levels_and_sets_everything_turning()
    {
        var b = Boot(out var host, out _);
        var rays = BgTween.Child(b.fg1, 0);
        var twinkles = BgTween.Child(b.fg1, 1);
        // The turns are measured from these angles, so the test does not depend on how the picture
        // is first rotated.
        float fg2Start = Z(b.fg2), fg4Start = Z(b.fg4), raysStart = Z(rays), twinklesStart = Z(twinkles);
        b.bgMove(1);
        host.RunFor(1f);
        Assert.Equal(1f, b.img1fade.GetComponent<Sprite>().alpha, 3);
        var expected = new (GameObject layer, float alpha)[] { (b.fg1, 0.68f), (b.fg2, 0.5f), (b.fg3, 0.5f), (b.fg4, 0.25f), (b.fg5, 0.25f) };
        foreach (var (layer, alpha) in expected)
            for (int i = 0; i < 2; i++) Assert.Equal(alpha, Alpha(BgTween.Child(layer, i)), 3);
        // The glows in fg6 belong to event 3, so event 1 must leave them dark.
        Assert.Equal(0f, Alpha(BgTween.Child(b.fg6, 0)));

        host.RunFor(4f); // 5 s in: the rays are half way round, the slower ring 150°, the sways back where they began
        // Angles are compared modulo 360, so this cannot tell half a turn from one and a half.
        AssertAngle(raysStart + 180f, Z(rays));
        AssertAngle(twinklesStart + 150f, Z(twinkles));
        // fg2 swings 50° forth and back in 8 s and fg4 -40° in 10 s: at 5 s fg2 is on its way back, fg4 at its far end
        AssertAngle(fg2Start + 50f * Ease(3f / 4f), Z(b.fg2));
        AssertAngle(fg4Start - 40f, Z(b.fg4));
    }

    /// <summary>
    /// Wraps the difference into -180° to 180° before comparing. C#'s % keeps the sign, so 540 is
    /// added to make the value positive first. Expected -40 and actual 320 differ by 360, which
    /// becomes 0, then 540, then 180, and ends as 0.
    /// </summary>
    static void AssertAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(((actual - expected) % 360f + 540f) % 360f - 180f) < 0.5f, "expected " + expected + "°, was " + actual + "°");

    /// <summary>
    /// Quadratic ease in and out, with Ease(u) + Ease(1 - u) = 1. A swing a quarter of the way back
    /// is therefore at Ease(3/4) = 0.875 of its reach, which puts fg2 at 43.75° of its 50° after 5
    /// s.
    /// </summary>
    static float Ease(float u) => u < 0.5f ? 2 * u * u : 1 - MathF.Pow(-2 * u + 2, 2) / 2;

    [Fact]
    public void Event_3_brings_the_glows_in_breathing_the_second_a_little_later()
    {
        var b = Boot(out var host, out _);
        var left = BgTween.Child(b.fg6, 0);
        var right = BgTween.Child(b.fg6, 1);
        b.bgMove(3);
        host.RunFor(0.25f);
        // At 0.25 s the left glow is already shrinking while the right is exactly at full size,
        // which shows the delay between them.
        Assert.True(left.transform.localScale.X < 1f);
        Assert.Equal(1f, right.transform.localScale.X);
        host.RunFor(0.5f);
        Assert.Equal(0.2f, Alpha(left), 2);
        Assert.Equal(0.2f, Alpha(right), 2);
        // 0.75 s in, the left glow is at the bottom of its breath; Z must stay 1, so only the
        // picture's plane is scaled.
        Assert.Equal(0.85f, left.transform.localScale.X, 2);
        Assert.Equal(1f, left.transform.localScale.Z);
        host.RunFor(0.75f); // the breath out: back to full size
        Assert.Equal(1f, left.transform.localScale.X, 2);
    }

    [Fact]
    public void Event_2_starts_the_confetti_and_numbers_it_does_not_know_change_nothing()
    {
        var b = Boot(out var host, out var maker);
        // Takes the canvas group's alpha, or the renderer's where there is no group. img1fade is
        // included, so the test also requires that it does not fade by itself during the second
        // that is run.
        string State() => string.Join(";", EventChildren(b).Concat(b.Layers).Append(b.img1fade).Select(g =>
            g.transform.localPosition + " " + g.transform.localEulerAngles + " " + g.transform.localScale + " " +
            (g.GetComponent<CanvasGroup>()?.alpha ?? g.GetComponent<Renderer>()?.alpha)));
        string before = State();
        foreach (int n in new[] { 0, 4, 5, 13 }) b.bgMove(n);
        host.RunFor(1f);
        Assert.Equal(before, State());
        Assert.False(maker.confetti_on);
        b.bgMove(2);
        Assert.True(maker.confetti_on);
    }

    [Fact]
    public void The_meadow_drawn_in_tiles_matches_it_drawn_whole()
    {
        // A job drawn without a tile count gives one image, so [0][0] is the first job's whole
        // picture.
        var whole = ArtBatch.Draw("test", new ArtBatch.Job("meadow", 2048, 256, WarmupBackground.DrawMeadow))[0][0];
        var tiles = ArtBatch.Draw("test", new ArtBatch.Job("meadow", 2048, 256, WarmupBackground.DrawMeadow, tiles: 4))[0];
        // Without the full width the loop below would leave columns of the whole picture
        // uncompared.
        Assert.Equal(2048, tiles.Sum(t => t.width));
        int x0 = 0, worst = 0;
        foreach (var t in tiles)
        {
            // Pixels are stored row by row with 4 channels each, and x0 shifts a tile's column to
            // its place in the whole. With x0 = 512, x = 3 and y = 2 the whole is read from (2 ×
            // 2048 + 515) × 4 = 18444.
            for (int y = 0; y < 256; y++)
                for (int x = 0; x < t.width; x++)
                    for (int ch = 0; ch < 4; ch++)
                        worst = Math.Max(worst, Math.Abs(t.pixels[(y * t.width + x) * 4 + ch] - whole.pixels[(y * 2048 + x0 + x) * 4 + ch]));
            x0 += t.width;
        }
        // The worst single channel decides, so one bad pixel at a seam fails the test however well
        // the rest agrees.
        Assert.True(worst <= 3, "largest channel difference " + worst);
    }
}

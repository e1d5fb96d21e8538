using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "auld" picture under its background controller: what its events address, and what the player sees them do.</summary>
public class AuldBackgroundTests
{
    static BGController Boot(out HeadlessHost host, out ConfettiMaker maker) => BackgroundWorld.Boot("auld", out host, out maker);

    /// <summary>What an event's fade acts on: the object's canvas group if it has one, else its own sprite.</summary>
    static float Alpha(GameObject go) =>
        go.GetComponent<CanvasGroup>() is { } g ? g.alpha : go.GetComponent<Sprite>().alpha;

    /// <summary>How opaque a sprite is drawn: its own alpha times every canvas group above it (its own included).</summary>
    static float Seen(GameObject go)
    {
        float a = go.GetComponent<Sprite>()?.alpha ?? 1f;
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { } g) a *= g.alpha;
        return a;
    }

    static GameObject C(GameObject layer, int i) => BgTween.Child(layer, i);

    /// <summary>Everything that an event fades in or lights, all transparent at the start.</summary>
    static IEnumerable<GameObject> Faded(BGController b) => new[]
        { b.fg1, b.fg2, b.fg5, C(b.fg3, 0), C(b.fg3, 1), C(b.fg4, 0), C(b.fg4, 1), C(b.fg6, 0), C(b.fg6, 1), C(b.fg6, 2), C(b.fg6, 3) };

    /// <summary>What is on show from the start and through every event: the drifting star, the garland's wire and bulbs, the pendulum.</summary>
    static IEnumerable<GameObject> StandingArt(BGController b) =>
        new[] { C(b.fg3, 2), C(b.fg6, 4) }.Concat(Enumerable.Range(0, C(b.fg4, 2).transform.childCount).Select(i => C(C(b.fg4, 2), i)));

    [Fact]
    public void Picture_has_every_child_the_events_address_with_the_faded_parts_transparent()
    {
        var b = Boot(out _, out _);
        Assert.True(b.fullyloaded);
        Assert.Equal(8, b.fullbgobject.transform.GetChild(1).childCount);
        Assert.NotNull(b.confholder);
        Assert.NotNull(b.img1fade.GetComponent<Sprite>());
        foreach (var go in Faded(b))
        {
            Assert.NotNull(go);
            Assert.Equal(0f, Alpha(go));
        }
        foreach (var art in StandingArt(b)) Assert.Equal(1f, Seen(art));
        // the drift scales the plane by 1.019 and swings it 0.7 by 0.4 units: the base must still cover the 16:9 view
        var baseSize = b.bgplane.transform.GetChild(0).gameObject.GetComponent<Sprite>().size * 1.019f;
        Assert.True(baseSize.X / 2 >= 16f / 9f * 5f + 0.7f && baseSize.Y / 2 >= 5f + 0.4f, "base " + baseSize);
    }

    [Theory]
    [InlineData(1, 2, 5f)]
    [InlineData(2, 1, 5f)]
    [InlineData(6, 5, 10f)]
    public void Fade_in_events_bring_their_layer_up_slowly_and_only_theirs(int n, int layer, float seconds)
    {
        var b = Boot(out var host, out _);
        var target = b.Layers[layer - 1];
        b.bgMove(n);
        host.RunFor(seconds / 2);
        Assert.InRange(Alpha(target), 0.4f, 0.6f);
        host.RunFor(seconds / 2 + 0.05f);
        Assert.Equal(1f, Alpha(target), 3);
        foreach (var go in Faded(b).Where(g => g != target)) Assert.Equal(0f, Alpha(go));
    }

    [Fact]
    public void Event_3_blinks_the_two_bulb_sets_in_turn_and_event_4_puts_them_out_for_good()
    {
        var b = Boot(out var host, out _);
        GameObject a = C(b.fg4, 0), z = C(b.fg4, 1);
        b.bgMove(3);
        host.RunFor(0.5f);
        Assert.Equal(1f, Alpha(a), 2);
        Assert.Equal(0f, Alpha(z), 2);
        host.RunFor(0.5f);
        Assert.Equal(0f, Alpha(a), 2);
        Assert.Equal(1f, Alpha(z), 2);

        b.bgMove(4);
        host.RunFor(2.05f);
        Assert.Equal(0f, Alpha(a), 3);
        Assert.Equal(0f, Alpha(z), 3);
        host.RunFor(1.3f); // the blinks were stopped, not left to come back
        Assert.Equal(0f, Alpha(a), 3);
        Assert.Equal(0f, Alpha(z), 3);
        foreach (var art in StandingArt(b)) Assert.Equal(1f, Seen(art));
    }

    [Fact]
    public void Event_5_sets_off_the_fireworks_and_leaves_the_star_drifting()
    {
        var b = Boot(out var host, out _);
        GameObject big = C(b.fg3, 0), small = C(b.fg3, 1), star = C(b.fg3, 2);
        b.bgMove(5);
        host.RunFor(0.3f);
        Assert.Equal(1f, Alpha(big), 3);
        Assert.Equal(0.5f, Alpha(small), 3);
        Assert.Equal(1.87f, big.transform.localScale.X, 2);
        Assert.Equal(1f, Seen(star));
        // the star's idle drift carries on: after 3.5 s it is half way to x 3
        host.RunFor(3.2f);
        Assert.InRange(star.transform.localPosition.X, AuldBackground.StarStart.X + 1f, 3f - 1f);
    }

    [Fact]
    public void Event_7_runs_a_light_down_the_pendulum_rod_and_leaves_it_dark()
    {
        var b = Boot(out var host, out _);
        var lamps = Enumerable.Range(0, 4).Select(k => C(b.fg6, k)).ToArray();
        // top to bottom: the lamps sit ever lower on the rod
        for (int k = 1; k < 4; k++) Assert.True(lamps[k].transform.localPosition.Y < lamps[k - 1].transform.localPosition.Y);
        b.bgMove(7);
        host.RunFor(0.12f);
        Assert.Equal(1f, Alpha(lamps[0]), 3);
        Assert.Equal(0f, Alpha(lamps[3]));
        host.RunFor(0.3f); // 0.42 s: the light has run down, the top lamp fading first
        for (int k = 1; k < 4; k++) Assert.True(Alpha(lamps[k]) > Alpha(lamps[k - 1]), "lamp " + k + " no brighter than the one above");
        host.RunFor(0.6f);
        foreach (var lamp in lamps) Assert.Equal(0f, Alpha(lamp), 3);
    }

    [Fact]
    public void Event_8_starts_the_confetti_and_numbers_it_does_not_know_change_nothing()
    {
        var b = Boot(out var host, out var maker);
        string State() => string.Join(";", Faded(b).Concat(StandingArt(b)).Append(b.img1fade).Select(g => Alpha(g).ToString("0.000") + " " + g.transform.localScale));
        string before = State();
        foreach (int n in new[] { 0, 9, 10, 13 }) b.bgMove(n);
        host.RunFor(1f);
        Assert.Equal(before, State());
        Assert.False(maker.confetti_on);
        b.bgMove(8);
        Assert.True(maker.confetti_on);
    }
}

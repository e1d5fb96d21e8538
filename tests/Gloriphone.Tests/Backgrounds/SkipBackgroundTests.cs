using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "skiptomylou" picture under its background controller: what its events address, and what the player sees them do.</summary>
public class SkipBackgroundTests
{
    static BGController Boot(out HeadlessHost host, out ConfettiMaker maker) => BackgroundWorld.Boot("skiptomylou", out host, out maker);

    /// <summary>What the player sees of an object: its canvas group's alpha, else its own sprite's.</summary>
    static float Alpha(GameObject go) =>
        go.GetComponent<CanvasGroup>() is { } g ? g.alpha : go.GetComponent<Sprite>().alpha;

    /// <summary>How opaque a sprite is drawn: its own alpha times every canvas group above it (its own included).</summary>
    static float Seen(GameObject go)
    {
        float a = go.GetComponent<Sprite>().alpha;
        for (var t = go.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { } g) a *= g.alpha;
        return a;
    }

    static GameObject Couple(BGController b) => BgTween.Child(b.fg1, 0);

    /// <summary>The couple's left and right edges on screen, in view units.</summary>
    static (float left, float right) CoupleSpan(BGController b)
    {
        var couple = Couple(b);
        float x = couple.transform.position.X, half = couple.GetComponent<Sprite>().size.X / 2;
        return (x - half, x + half);
    }

    const float ViewHalfWidth = 16f / 9f * 5f;

    /// <summary>Everything an event flashes: the lanterns' two flashes each and the wheel's glow.</summary>
    static IEnumerable<GameObject> Flashes(BGController b) => new[]
        { BgTween.Child(b.fg2, 0), BgTween.Child(b.fg2, 1), BgTween.Child(b.fg3, 0), BgTween.Child(b.fg3, 1), b.fg4 };

    /// <summary>What stays on show through every flash: the lanterns and the wheel.</summary>
    static IEnumerable<GameObject> StandingArt(BGController b) => new[] { BgTween.Child(b.fg2, 2), BgTween.Child(b.fg3, 2), BgTween.Child(b.fg4, 0) };

    [Fact]
    public void Picture_has_every_child_the_events_address_flashes_transparent_and_the_couple_waiting_out_of_view()
    {
        var b = Boot(out _, out _);
        Assert.True(b.fullyloaded);
        Assert.Equal(8, b.fullbgobject.transform.GetChild(1).childCount);
        Assert.NotNull(b.confholder);
        Assert.NotNull(b.img1fade.GetComponent<Sprite>());
        foreach (var flash in Flashes(b))
        {
            Assert.NotNull(flash);
            Assert.Equal(0f, Alpha(flash));
        }
        foreach (var art in StandingArt(b)) Assert.Equal(1f, Seen(art));
        Assert.True(CoupleSpan(b).left > ViewHalfWidth, "the couple shows before it skips in: " + CoupleSpan(b));
        // the drift scales the plane by 1.019 and swings it 0.7 by 0.4 units: the base must still cover the 16:9 view
        var baseSize = b.bgplane.transform.GetChild(0).gameObject.GetComponent<Sprite>().size * 1.019f;
        Assert.True(baseSize.X / 2 >= ViewHalfWidth + 0.7f && baseSize.Y / 2 >= 5f + 0.4f, "base " + baseSize);
    }

    [Fact]
    public void Event_1_brings_the_couple_onto_the_floor_and_event_2_sends_it_off_to_the_left()
    {
        var b = Boot(out var host, out _);
        b.bgMove(1);
        host.RunFor(0.6f);
        Assert.Equal(-1.75f, b.fg1.transform.localPosition.X, 3);
        var (left, right) = CoupleSpan(b);
        Assert.True(left > -ViewHalfWidth && right < ViewHalfWidth, "the couple is not wholly in view: " + (left, right));
        // the dancers stand in the bottom band, below the middle of the view, whatever their bounce
        Assert.True(Couple(b).transform.position.Y < -2f);

        b.bgMove(2);
        host.RunFor(0.6f);
        Assert.Equal(-18f, b.fg1.transform.localPosition.X, 3);
        Assert.True(CoupleSpan(b).right < -ViewHalfWidth, "the couple is still in view after leaving: " + CoupleSpan(b));
    }

    [Theory]
    // sampled between the flash's rise and its fall
    [InlineData(4, 0, 1f, 0.08f)]
    [InlineData(5, 2, 1f, 0.08f)]
    [InlineData(6, 4, 0.5f, 0.12f)]
    public void Flash_events_light_their_own_lights_and_leave_the_lanterns_and_the_wheel_showing(int n, int firstLit, float peak, float at)
    {
        var b = Boot(out var host, out _);
        var flashes = Flashes(b).ToArray();
        int lit = n == 6 ? 1 : 2;
        b.bgMove(n);
        host.RunFor(at);
        for (int i = 0; i < flashes.Length; i++)
        {
            bool mine = i >= firstLit && i < firstLit + lit;
            Assert.Equal(mine ? peak : 0f, Alpha(flashes[i]), 2);
        }
        foreach (var art in StandingArt(b)) Assert.Equal(1f, Seen(art));
        host.RunFor(1.1f);
        foreach (var flash in flashes) Assert.Equal(0f, Alpha(flash), 3);
        foreach (var art in StandingArt(b)) Assert.Equal(1f, Seen(art));
    }

    [Fact]
    public void Event_3_starts_the_confetti_and_numbers_it_does_not_know_change_nothing()
    {
        var b = Boot(out var host, out var maker);
        string State() => string.Join(";", Flashes(b).Concat(StandingArt(b)).Append(b.img1fade).Select(g => Alpha(g).ToString("0.000"))) +
            " x " + b.fg1.transform.localPosition.X;
        string before = State();
        foreach (int n in new[] { 0, 7, 8, 13 }) b.bgMove(n);
        host.RunFor(1f);
        Assert.Equal(before, State());
        Assert.False(maker.confetti_on);
        b.bgMove(3);
        Assert.True(maker.confetti_on);
    }
}

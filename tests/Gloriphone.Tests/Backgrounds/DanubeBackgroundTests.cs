/*
 * Drives the "bluedanube" background through its controller and checks what each event number
 * leaves on the layers. A test boots a fresh scene, calls bgMove with a number, lets the host run
 * for some seconds and then reads alphas, scales and positions. Boot, Alpha and the two Assert
 * helpers used here come in through the static import of GodSaveBackgroundTests. Times given to
 * RunFor add up within a test, so a changed wait shifts the later checks too.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;
using static Gloriphone.Tests.Backgrounds.GodSaveBackgroundTests;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The "bluedanube" picture under its background controller: the parts the waltz fades, pops, swings and turns.</summary>
public class DanubeBackgroundTests
{
    /// <summary>
    /// Gathers twelve objects: fg4 and fg6 as whole layers, four children of fg5, and two children
    /// each of fg1, fg2 and fg3. The split follows the level at which the alpha is read, so a layer
    /// faded child by child must not be listed as a whole.
    /// </summary>
    static GameObject[] FadedParts(BGController b) =>
        new[] { b.fg4, b.fg6 }
            .Concat(Enumerable.Range(0, 4).Select(i => b.fg5.transform.GetChild(i).gameObject))
            .Concat(new[] { b.fg1, b.fg2, b.fg3 }.SelectMany(l => Enumerable.Range(0, 2).Select(i => l.transform.GetChild(i).gameObject)))
            .ToArray();

    [Fact]
    public void Every_part_the_events_address_is_there_with_a_picture_and_starts_transparent()
    {
        var b = Boot("bluedanube", out _, out _);
        Assert.True(b.fullyloaded);
        Assert.Equal(8, b.fullbgobject.transform.GetChild(1).childCount);
        Assert.NotNull(b.img1fade.GetComponent<Sprite>());
        AssertBaseCoversTheDrift(b);
        Assert.Equal(4, b.fg5.transform.childCount);
        foreach (var part in FadedParts(b))
        {
            Assert.Equal(0f, Alpha(part));
            Assert.NotEmpty(part.GetComponentsInChildren<Sprite>());
        }
        Assert.All(b.fullbgobject.GetComponentsInChildren<Sprite>(), s => Assert.True(s.sortingOrder < 40, s.gameObject.name));
    }

    [Fact]
    public void Each_cameo_pops_from_small_flashes_and_fades_leaving_the_others_alone()
    {
        var b = Boot("bluedanube", out var host, out _);
        // Event n belongs to child n - 2 of fg5, so events 2 to 5 cover children 0 to 3.
        for (int n = 2; n <= 5; n++)
        {
            var cameo = b.fg5.transform.GetChild(n - 2).gameObject;
            b.bgMove(n);
            host.RunFor(0.06f);
            Assert.True(cameo.transform.localScale.X < 0.9f, "starts small");
            Assert.True(Alpha(cameo) > 0.6f, "flashes");
            // 1.26 s after the event the pop has ended at full size and the flash has died away,
            // so the next round starts with all four cameos dark.
            host.RunFor(1.2f);
            Assert.Equal(1f, cameo.transform.localScale.X, 3);
            Assert.Equal(0f, Alpha(cameo), 2);
            for (int other = 0; other < 4; other++)
                if (other != n - 2) Assert.Equal(0f, Alpha(b.fg5.transform.GetChild(other).gameObject));
        }
    }

    [Fact]
    public void The_warm_light_and_the_mist_fade_up_to_their_faint_levels()
    {
        var b = Boot("bluedanube", out var host, out _);
        b.bgMove(1);
        b.bgMove(6);
        host.RunFor(11f);
        Assert.Equal(0.25f, Alpha(b.fg4), 2);
        Assert.Equal(0.2f, Alpha(b.fg6), 2);
        // the mist is drifting somewhere between its place and the far end of its swing
        var p = b.fg6.transform.localPosition;
        Assert.InRange(p.X, -3.31f, 0.01f);
        Assert.InRange(p.Y, -1.61f, 2.01f);
    }

    [Fact]
    public void Event_8_turns_the_rosettes_and_swings_the_ribbons_into_view()
    {
        var b = Boot("bluedanube", out var host, out _);
        b.bgMove(8);
        host.RunFor(2.5f);
        var rosettes = Enumerable.Range(0, 2).Select(i => b.fg1.transform.GetChild(i).gameObject).ToArray();
        foreach (var r in rosettes)
        {
            Assert.Equal(0.13f, Alpha(r), 2);
            Assert.NotEqual(0f, r.transform.localEulerAngles.Z);
        }
        foreach (var corner in new[] { b.fg2, b.fg3 })
        {
            for (int k = 0; k < 2; k++) Assert.Equal(0.15f, Alpha(corner.transform.GetChild(k).gameObject), 2);
            // wherever the swing is, the ribbons' ends hang inside the view
            foreach (var s in corner.GetComponentsInChildren<Sprite>().Where(s => s.gameObject.name == "satin"))
            {
                // The point half a sprite height below the ribbon's origin is carried through its
                // full matrix, which includes the parents' swing. Subtracting the background's
                // position gives view coordinates, where the edges lie at x ±8.9 and y ±5.
                var end = Vector3.Transform(new Vector3(0, -s.size.Y / 2, 0), s.transform.localToWorldMatrix) - b.fullbgobject.transform.position;
                Assert.InRange(end.X, -8.9f, 8.9f);
                Assert.InRange(end.Y, -5f, 5f);
            }
        }
    }

    [Fact]
    public void Event_7_starts_the_confetti_and_numbers_it_does_not_know_change_nothing()
    {
        var b = Boot("bluedanube", out var host, out var maker);
        // Takes in every transform below the layers, with the group alpha where there is one. The
        // comparison after 1.5 s holds because these layers stay still until a known event
        // arrives.
        string State() => string.Join(";", b.Layers.SelectMany(l => l.GetComponentsInChildren<Transform>()).Select(t =>
            t.localPosition + " " + t.localEulerAngles + " " + t.localScale + " " + t.gameObject.GetComponent<CanvasGroup>()?.alpha));
        string before = State();
        foreach (int n in new[] { 0, 9, 13 }) b.bgMove(n);
        host.RunFor(1.5f);
        Assert.Equal(before, State());
        Assert.False(maker.confetti_on);
        // Event 7 comes last because the assertion before it needs the confetti still off.
        b.bgMove(7);
        Assert.True(maker.confetti_on);
    }

    [Fact]
    public void The_city_and_the_river_drawn_in_tiles_match_them_drawn_whole()
    {
        AssertTilesMatchWhole(2048, DanubeBackground.CityHeightPx, DanubeBackground.DrawCity, 6);
        AssertTilesMatchWhole(2048, DanubeBackground.RiverHeightPx, DanubeBackground.DrawRiver, 4);
    }
}

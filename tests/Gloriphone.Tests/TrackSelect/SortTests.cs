/*
 * Checks how the track list is put in order: the contents and stability of each sort, the
 * selection afterwards, and the drop-down that offers the choice. Each test boots the track menu
 * in a TrackListWorld and sorts through the controller's click handlers, mostly by way of Choose.
 * The results are read from the controller's list and label and from GlobalVariables, where the
 * chosen order is kept.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.TrackSelect;

public class SortTests
{
    /// <summary>The key each order sorts by, to check that equal keys kept their catalogue order.</summary>
    static readonly Dictionary<string, Func<SingleTrackData, IComparable>> Keys = new()
    {
        [TrackSortOrders.Default] = t => t.trackindex,
        [TrackSortOrders.Difficulty] = t => t.difficulty,
        [TrackSortOrders.Length] = t => t.length,
    };

    /// <summary>
    /// Two names in first pin down the order of the opening tracks. Winning adds the final track,
    /// einefinal, which makes 26 and comes last by difficulty, while the ends of the length order
    /// stay the same.
    /// </summary>
    [Theory]
    [InlineData("默认", false, "warmup,ballgame", "jarabe")]
    [InlineData("困难的", false, "warmup,alsosprach", "jarabe")]
    [InlineData("困难的", true, "warmup,alsosprach", "einefinal")]
    [InlineData("歌曲长度", false, "godsave", "skabone")]
    [InlineData("歌曲长度", true, "godsave", "skabone")]
    public void Each_order_puts_its_first_and_last_tracks_in_place_stably_and_selects_the_first(string order, bool won, string first, string last)
    {
        using var w = new TrackListWorld();
        GlobalVariables.localsave.progression_gloriphone = won;
        var c = w.Boot();
        // Moves the selection off the first track, so that index 0 afterwards is the work of the
        // sort.
        c.clickSongBtn2();
        Choose(c, order);

        var list = c.alltrackslist;
        var firsts = first.Split(',');
        Assert.Equal(firsts, list.Take(firsts.Length).Select(t => t.trackref));
        Assert.Equal(last, list[^1].trackref);
        Assert.Equal(won ? 26 : 25, list.Count);
        var key = Keys[order];
        for (int i = 1; i < list.Count; i++)
        {
            int cmp = key(list[i - 1]).CompareTo(key(list[i]));
            // Neighbours with equal keys must keep rising catalogue indexes, which is what makes
            // the sort stable. Checking neighbours is enough, since both comparisons carry over
            // along the list.
            Assert.True(cmp < 0 || (cmp == 0 && list[i - 1].trackindex < list[i].trackindex), order + " at " + i);
        }
        Assert.Equal(0, c.songindex);
        Assert.Equal(first.Split(',')[0], w.Selected);
        Assert.Equal(order, GlobalVariables.sortmode);
        Assert.Equal("排序: " + order, c.sortlabel.text);
    }

    [Fact]
    public void The_alphabetical_order_collates_the_short_titles_in_the_players_culture()
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        Choose(c, TrackSortOrders.Alphabetical);
        var titles = c.alltrackslist.Select(t => t.trackname_short).ToList();
        // Both sides are sorted by reference, so this fails if the sort loses or doubles a track,
        // whatever the order.
        Assert.Equal(TrackList.Build(false).Select(t => t.trackref).Order(), c.alltrackslist.Select(t => t.trackref).Order());
        for (int i = 1; i < titles.Count; i++)
            Assert.True(string.Compare(titles[i - 1], titles[i], StringComparison.CurrentCulture) <= 0, titles[i - 1] + " before " + titles[i]);
    }

    [Fact]
    public void An_unknown_order_name_leaves_the_list_as_it_is()
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        // Starts from an order other than the catalogue's, so falling back to the default would be
        // noticed.
        Choose(c, TrackSortOrders.Length);
        var before = c.alltrackslist.Select(t => t.trackref).ToList();
        c.sortTracks("按心情", true);
        Assert.Equal(before, c.alltrackslist.Select(t => t.trackref));
        Assert.Equal("排序: 按心情", c.sortlabel.text);
    }

    [Fact]
    public void The_sort_button_pressed_twice_within_its_cooldown_only_opens_the_drop_down_and_a_move_closes_it()
    {
        using var w = new TrackListWorld();
        var c = w.Boot();
        Assert.False(c.sortdrop.activeSelf);

        w.Click(c.sortbtn);
        Assert.True(c.sortdrop.activeSelf);
        // Comes straight after the click and falls within the cooldown; if it counted, it would
        // fold the drop-down again.
        c.clickSortDrop();
        w.host.RunFor(0.15f);
        Assert.True(c.sortdrop.activeSelf);
        w.host.RunFor(0.15f);
        Assert.Equal(1f, c.sortdrop.transform.localScale.Y, 3);

        // a choice in the drop-down sorts, selects the first track and folds the drop-down away
        w.Click(c.sortdrop.transform.Find("Sort1").gameObject);
        Assert.Equal(TrackSortOrders.Difficulty, GlobalVariables.sortmode);
        w.host.RunFor(0.2f);
        Assert.False(c.sortdrop.activeSelf);

        // Waits out the cooldown, or the next press would be ignored.
        w.host.RunFor(0.3f);
        c.clickSortDrop();
        w.host.RunFor(0.3f);
        Assert.True(c.sortdrop.activeSelf);
        c.clickNext();
        w.host.RunFor(0.2f);
        Assert.False(c.sortdrop.activeSelf);
    }

    /// <summary>
    /// Calls the handler for an order directly, without opening the drop-down. A name without a
    /// case does nothing.
    /// </summary>
    static void Choose(LevelSelectController c, string order)
    {
        switch (order)
        {
            case TrackSortOrders.Default: c.clickSortDefault(); break;
            case TrackSortOrders.Difficulty: c.clickSortDiff(); break;
            case TrackSortOrders.Alphabetical: c.clickSortAlpha(); break;
            case TrackSortOrders.Length: c.clickSortLength(); break;
        }
    }
}

namespace Gloriphone.Game;

/// <summary>
/// The four orders of the track list, by the names that are shown and kept in <see cref="GlobalVariables.sortmode"/>.
/// Every order is ascending and stable: tracks with equal keys keep the order they had before.
/// </summary>
public static class TrackSortOrders
{
    public const string Default = "默认";
    public const string Difficulty = "困难的";
    public const string Alphabetical = "按字母长度";
    public const string Length = "歌曲长度";

    /// <summary>The orders as the drop-down lists them.</summary>
    public static readonly string[] Names = { Default, Difficulty, Alphabetical, Length };

    /// <summary>The comparison of an order, or null for a name that is none of the four.</summary>
    public static Comparison<SingleTrackData> For(string name) => name switch
    {
        Default => (a, b) => a.trackindex.CompareTo(b.trackindex),
        Difficulty => (a, b) => a.difficulty.CompareTo(b.difficulty),
        // the player's own language decides how the short titles collate
        Alphabetical => (a, b) => string.Compare(a.trackname_short, b.trackname_short, StringComparison.CurrentCulture),
        Length => (a, b) => a.length.CompareTo(b.length),
        _ => null,
    };

    /// <summary>Sorts <paramref name="list"/> in place by the named order; any other name leaves it as it is.</summary>
    public static void Sort(List<SingleTrackData> list, string name)
    {
        var cmp = For(name);
        if (cmp == null || list.Count < 2) return;
        // List.Sort is not stable; ordering a copy is
        var sorted = list.Order(Comparer<SingleTrackData>.Create(cmp)).ToList();
        list.Clear();
        list.AddRange(sorted);
    }
}

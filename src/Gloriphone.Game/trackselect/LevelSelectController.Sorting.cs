using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>The track list's sort orders and their drop-down. The orders themselves are <see cref="TrackSortOrders"/>.</summary>
public sealed partial class LevelSelectController
{
    /// <summary>Cooldown the sort button sets, longer than a step so a double click cannot open and close it.</summary>
    public const float SortCooldown = 0.25f;

    /// <summary>
    /// Orders the list by <paramref name="name"/> and draws the selection: the first track after a choice in the
    /// drop-down (<paramref name="animate"/>), the remembered position when the list opens.
    /// </summary>
    public void sortTracks(string name, bool animate)
    {
        GlobalVariables.sortmode = name;
        if (sortlabel != null) sortlabel.text = "排序: " + name;
        if (animate)
        {
            FrontEndAudio.Play(sfxsource, clickclip);
            closeSortDrop();
            if (songbtnpanel != null)
            {
                var sc = songbtnpanel.transform.localScale;
                songbtnpanel.transform.localScale = new Vector3(0.001f, sc.Y, sc.Z);
                Tween.ScaleX(songbtnpanel, 1f, 0.2f).SetEase(Ease.OutQuart);
            }
        }
        TrackSortOrders.Sort(alltrackslist, name);
        songindex = animate ? 0 : GlobalVariables.levelselect_index;
        // a position remembered from a longer list (or another save) would point past the end
        if (songindex < 0 || songindex >= alltrackslist.Count) songindex = 0;
        if (!AnyTrackPlayed) songindex = 0;
        populateSongNames();
    }

    public void clickSortDrop()
    {
        if (btntimer != 0f || back_clicked) return;
        btntimer = SortCooldown;
        if (sortdrop == null) return;
        if (!sortdrop.activeSelf) openSortDrop();
        else
        {
            FrontEndAudio.Play(sfxsource, clickclip);
            closeSortDrop();
        }
    }

    public void clickSortDefault() => ChooseOrder(TrackSortOrders.Default);
    public void clickSortDiff() => ChooseOrder(TrackSortOrders.Difficulty);
    public void clickSortAlpha() => ChooseOrder(TrackSortOrders.Alphabetical);
    public void clickSortLength() => ChooseOrder(TrackSortOrders.Length);

    void ChooseOrder(string name)
    {
        if (back_clicked) return;
        sortTracks(name, true);
    }

    void openSortDrop()
    {
        Tween.Cancel(sortdrop);
        FrontEndAudio.Play(sfxsource, slideupclip);
        sortdrop.SetActive(true);
        var sc = sortdrop.transform.localScale;
        sortdrop.transform.localScale = new Vector3(sc.X, 0.01f, sc.Z);
        Tween.ScaleY(sortdrop, 1f, 0.25f).SetEase(Ease.OutBounce);
    }

    /// <summary>Folds the drop-down away if it is shown (every list move does this too).</summary>
    public void closeSortDrop()
    {
        if (sortdrop == null || !sortdrop.activeSelf) return;
        Tween.Cancel(sortdrop);
        Tween.ScaleY(sortdrop, 0.001f, 0.1f).SetEase(Ease.InQuart).SetOnComplete(() => sortdrop.SetActive(false));
    }
}

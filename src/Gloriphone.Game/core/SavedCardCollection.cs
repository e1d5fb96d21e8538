namespace Gloriphone.Game;

/// <summary>
/// The save record of one slot. Field order is the stored member order; the initial values are those of a
/// record made by <c>SaverLoader.createNewSave</c> (which also fills <see cref="demonask"/> and
/// <see cref="data_trackscores"/>).
/// </summary>
[Serializable]
public class SavedCardCollection
{
    /// <summary>Status code per card id (0 never owned, n copies held, -1 owned once but none left); ids 0..49 used.</summary>
    public int[] cardcollectionstatus = new int[100];
    public int currency_toots;
    public int currency_turds;
    /// <summary>Number of finished runs.</summary>
    public int tracks_played;
    /// <summary>The three distinct card ids the demon currently asks for.</summary>
    public int[] demonask = new int[3];
    public int progression_demon_sets;
    public bool progression_demon_met;
    public int baboons_treble_tootsdonated;
    public int baboons_bass_turdsdonated;
    public bool baboons_latch_unlocked;
    public bool baboons_tootvessel_seen;
    public bool baboons_bass_tootvessel_seen;
    public int progression_bass_awakenings;
    public int progression_treble_awakenings;
    /// <summary>The final level has been won.</summary>
    public bool progression_gloriphone;
    public bool first_time_in_tracklist = true;
    public bool first_time_in_homescreen = true;
    public bool first_time_in_cards = true;
    /// <summary>Which fact the loading screen shows next.</summary>
    public int loading_fact;
    public bool lore_dump_demon;
    public bool lore_dump_baboon_treble;
    public bool lore_dump_baboon_bass;
    /// <summary>Score rows: {track reference or "", best grade, five best scores best first}; see <see cref="ScoreRow"/>.</summary>
    public string[][] data_trackscores;
}

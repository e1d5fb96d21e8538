using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// What tells the two vessel rooms apart: which keeper lives behind the hatch, which currency the vessel takes,
/// how much it holds, which save fields it reads and writes and where leaving leads. Everything else in the scene
/// is the same for both.
/// </summary>
public sealed class VesselRoom
{
    public bool bass;
    public int maxtoots;
    public int num_to_donate;
    public string currencyLabel;
    public string chestLocation;
    public string exitScene;
    public int firstNode;
    /// <summary>Colour of the notes that spray from the vessel as the chest comes out.</summary>
    public Color noteColour;

    public static readonly VesselRoom Treble = new()
    {
        bass = false, maxtoots = 2500, num_to_donate = 50, currencyLabel = " 长号币", chestLocation = "treblebaboon",
        exitScene = "home", firstNode = 0, noteColour = new Color(0.149f, 1f, 1f, 1f),
    };

    public static readonly VesselRoom Bass = new()
    {
        bass = true, maxtoots = 750, num_to_donate = 5, currencyLabel = " 收集品", chestLocation = "bassbaboon",
        exitScene = "cards", firstNode = 500, noteColour = new Color(0.953f, 0.219f, 0.353f, 1f),
    };

    /// <summary>"bass" and "treble" choose their room; any other value falls back to the scene's preset.</summary>
    public static VesselRoom For(string tootscene, bool bassPreset) =>
        tootscene == "bass" ? Bass : tootscene == "treble" ? Treble : bassPreset ? Bass : Treble;

    public int Currency(SavedCardCollection s) => bass ? s.currency_turds : s.currency_toots;

    public void SetCurrency(SavedCardCollection s, int v)
    {
        if (bass) s.currency_turds = v; else s.currency_toots = v;
    }

    public int Donated(SavedCardCollection s) => bass ? s.baboons_bass_turdsdonated : s.baboons_treble_tootsdonated;

    public void SetDonated(SavedCardCollection s, int v)
    {
        if (bass) s.baboons_bass_turdsdonated = v; else s.baboons_treble_tootsdonated = v;
    }

    public int Awakenings(SavedCardCollection s) => bass ? s.progression_bass_awakenings : s.progression_treble_awakenings;

    public bool KeeperMet(SavedCardCollection s) => bass ? s.baboons_bass_tootvessel_seen : s.baboons_tootvessel_seen;
}

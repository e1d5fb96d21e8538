namespace Gloriphone.Game;

/// <summary>
/// Everything that outlives a scene: the records in play, the player's choices, where the next scenes lead,
/// the last finished run's figures, the offered resolutions and the track catalogue. Nothing here is reset
/// when scenes change.
/// </summary>
public static class GlobalVariables
{
    /// <summary>Version text of the title screen.</summary>
    public static string version;
    /// <summary>Name of the current track-list sort order.</summary>
    public static string sortmode;
    /// <summary>Save record of the slot in play; null until a slot is loaded.</summary>
    public static SavedCardCollection localsave;
    /// <summary>Settings record in play; null until the settings are loaded.</summary>
    public static SavedSettings localsettings;
    /// <summary>Where character selection leads: "levelselect", "freeplay", "eine_final", or "".</summary>
    public static string scene_destination;
    /// <summary>Which vessel the vessel scene shows: "treble" or "bass".</summary>
    public static string tootscene;
    /// <summary>Catalogue index of the track to play.</summary>
    public static int chosen_track_index;
    /// <summary>Position in the sorted track list to show when the list opens again.</summary>
    public static int levelselect_index;
    public static int chosen_character;
    public static int chosen_trombone;
    public static int chosen_soundset;
    /// <summary>Track references of the catalogue; index = catalogue index.</summary>
    public static string[] data_trackrefs;
    /// <summary>Catalogue rows (ten strings each), same index as <see cref="data_trackrefs"/>.</summary>
    public static string[][] data_tracktitles;
    /// <summary>Last run's total score over the chart's maximum score.</summary>
    public static float gameplay_scoreperc;
    public static int gameplay_scoretotal;
    /// <summary>Last run's note counts per note grade, worst first: F, D, C, B, A.</summary>
    public static int[] gameplay_notescores;
    /// <summary>Chart scroll-speed factor chosen on the track list.</summary>
    public static float gamescrollspeed;
    /// <summary>Widths of the offered resolutions (all 16:9), largest first; pairwise with <see cref="all_res_h"/>.</summary>
    public static int[] all_res_w;
    public static int[] all_res_h;
    /// <summary>The offered resolutions the display supports, pairwise.</summary>
    public static List<int> available_res_w;
    public static List<int> available_res_h;
    /// <summary>Copies of the settings record's baboonqty, baboonpref, jumpscare and mousecontrolmode.</summary>
    public static int bab_qty_loaded;
    public static int bab_pref_loaded;
    public static bool jumpscares;
    public static int mousecontrolmode;

    static GlobalVariables() => ResetToStartValues();

    /// <summary>Puts every field back to its value at program start (tests start each world from here).</summary>
    public static void ResetToStartValues()
    {
        version = "1.06";
        sortmode = "默认";
        localsave = null;
        localsettings = null;
        scene_destination = "";
        tootscene = "treble";
        chosen_track_index = 0;
        levelselect_index = 0;
        chosen_character = 0;
        chosen_trombone = 0;
        chosen_soundset = 0;
        data_trackrefs = Array.Empty<string>();
        data_tracktitles = Array.Empty<string[]>();
        gameplay_scoreperc = 1.25f;
        gameplay_scoretotal = 0;
        gameplay_notescores = new[] { 50, 40, 30, 20, 10 };
        gamescrollspeed = 1.0f;
        all_res_w = new[] { 3840, 3200, 2560, 1920, 1600, 1366, 1280, 1152, 1024 };
        all_res_h = new[] { 2160, 1800, 1440, 1080, 900, 768, 720, 648, 576 };
        available_res_w = new List<int>();
        available_res_h = new List<int>();
        bab_qty_loaded = 0;
        bab_pref_loaded = 0;
        jumpscares = true;
        mousecontrolmode = 0;
    }
}

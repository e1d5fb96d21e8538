namespace Gloriphone.Game;

/// <summary>
/// The settings record of the installation. Field order is the stored member order; the initial values are
/// those of a new record before <c>SaverLoader.createNewSettings</c> adjusts it.
/// </summary>
[Serializable]
public class SavedSettings
{
    public int res_w = 1920;
    public int res_h = 1080;
    public int pref_player;
    public int pref_trombone;
    public int pref_sfx;
    /// <summary>Screen mode index: 0 borderless full-screen window, 1 exclusive full screen, 2 maximised, 3 windowed.</summary>
    public int fullscreenmode;
    public bool vsync;
    /// <summary>Master volume 0..1; the mixer's "mastervol" is (maxvolume - 1) * 60 dB.</summary>
    public float maxvolume = 1.0f;
    public int baboonqty;
    public int baboonpref;
    /// <summary>1 inverts the vertical direction of mouse movement.</summary>
    public int mousecontrolmode;
    /// <summary>Pointer sensitivity factor; 0 in files written before the member existed.</summary>
    public float sensitivity = 1.0f;
    /// <summary>Audio latency offset in milliseconds.</summary>
    public int latencyadjust;
    public bool jumpscare = true;
    public bool acc_reduceflashing;
    public bool acc_reducechestclicks;
    public bool acc_disablesongbgs;
    public bool acc_unlockhatches;
}

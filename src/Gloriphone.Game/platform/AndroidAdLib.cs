using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Sends rewarded-video requests to the advertising SDK. Lives for the whole run. The answer is dispatched by the
/// purpose code of the most recent request (<see cref="levelid"/>), never by what the SDK hands back, so a late
/// answer goes to the purpose asked for last.
/// </summary>
public sealed class AndroidAdLib : Component
{
    /// <summary>The SDK's compatibility class, or null when it could not be reached.</summary>
    public IAdCompat adLib;
    /// <summary>Purpose code of the last request: "LevelVideo", "SeeSliderLevel" or "SetCharacter".</summary>
    public string levelid = "";

    static AndroidAdLib s_instance;
    bool _connected;

    /// <summary>
    /// The one bridge object, found on first use if not yet known; when a scene did not place the bridge it is
    /// placed now, so a request always has somewhere to go.
    /// </summary>
    public static AndroidAdLib instance
    {
        get
        {
            var lib = current;
            if (lib == null && Scene.Current != null)
            {
                AndroidBridge.Place();
                lib = current;
            }
            return lib;
        }
    }

    /// <summary>The bridge object if one exists, without placing one.</summary>
    public static AndroidAdLib current
    {
        get
        {
            if (s_instance != null && !s_instance.IsDestroyed) return s_instance;
            s_instance = Scene.Current?.FindComponent<AndroidAdLib>();
            return s_instance;
        }
    }

    /// <summary>Whether a rewarded video covers the game now (scenes ignore their keys meanwhile).</summary>
    public static bool videoInFront => current?.adLib?.videoInFront ?? false;

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        if (s_instance == null || s_instance.IsDestroyed) s_instance = this;
    }

    protected override void Start() => Connect();

    /// <summary>Creates the handle once. A request made before the first frame connects first.</summary>
    void Connect()
    {
        if (_connected) return;
        _connected = true;
        try
        {
            adLib = AdCompatClasses.Create(AdCompatClasses.CompatClassName);
            Log.Write("安卓2.0sdk反射成功");
        }
        catch (Exception e)
        {
            adLib = null;
            Log.Write("安卓2.0sdk反射异常：" + e.Message);
        }
    }

    /// <summary>Asks for a video; <paramref name="flag"/> goes to the SDK, <paramref name="code"/> says what a reward unlocks.</summary>
    public void AdShowReward(string flag, string code)
    {
        levelid = code;
        Connect();
        if (adLib == null) return;
        Log.Write("调了激励视频，传入参数是" + flag);
        try
        {
            adLib.showVideoAd(flag);
        }
        catch (Exception e)
        {
            Log.Write("安卓2.0sdk调用异常：" + e.Message);
        }
    }
}

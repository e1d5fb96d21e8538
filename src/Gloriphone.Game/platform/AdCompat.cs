namespace Gloriphone.Game;

/// <summary>
/// The advertising SDK's compatibility class as the bridge holds it: an object made from a class name whose
/// methods take strings. Its answers do not come back through this object: the SDK addresses them by name to the
/// receiver object "AndroidCustomAPI" (<see cref="PlatformMessages"/>).
/// </summary>
public interface IAdCompat
{
    /// <summary>Shows a rewarded video; <paramref name="flag"/> is handed back with the answer.</summary>
    void showVideoAd(string flag);

    /// <summary>Whether a video covers the game right now. The game takes no input meanwhile, as on a phone,
    /// where the video's own screen is in front.</summary>
    bool videoInFront { get; }
}

/// <summary>
/// The classes the bridge can create by name. The Android build's SDK is not part of this program; on the desktop
/// the one class defined is our own stand-in (<see cref="DesktopVideoStandIn"/>), so that every track and performer
/// can still be opened. Creating an unknown class fails the way reflection does on a device without the SDK.
/// </summary>
public static class AdCompatClasses
{
    /// <summary>Name of the compatibility class the bridge asks for.</summary>
    public const string CompatClassName = "com.gloriphone.ads.RewardedVideoCompat";

    static readonly Dictionary<string, Func<IAdCompat>> s_classes = new(StringComparer.Ordinal);

    static AdCompatClasses() => ResetToStartValues();

    public static IAdCompat Create(string className)
    {
        if (className == null || !s_classes.TryGetValue(className, out var make))
            throw new TypeLoadException("Didn't find class \"" + className + "\"");
        return make();
    }

    /// <summary>Defines (or, with null, removes) what creating <paramref name="className"/> makes.</summary>
    public static void Define(string className, Func<IAdCompat> make)
    {
        ArgumentNullException.ThrowIfNull(className);
        if (make == null) s_classes.Remove(className);
        else s_classes[className] = make;
    }

    /// <summary>Back to the program's start: only the desktop stand-in is defined.</summary>
    public static void ResetToStartValues()
    {
        s_classes.Clear();
        s_classes[CompatClassName] = () => new DesktopVideoStandIn();
    }
}

using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Puts the rewarded-video bridge into a scene. Scenes that ask for videos call <see cref="Place"/> from their
/// builder: the bridge objects outlive the scene, so later scenes find them and the <see cref="AndroidAPI"/> they
/// add switches itself off.
/// </summary>
public static class AndroidBridge
{
    /// <summary>The receiver: an object holding <see cref="AndroidCustomAPI"/>, named as the SDK addresses it.</summary>
    public static readonly Template ReceiverTemplate = new(AndroidCustomAPI.ObjectName, parent =>
    {
        var go = new GameObject(AndroidCustomAPI.ObjectName, parent);
        go.AddComponent<AndroidCustomAPI>();
        return go;
    });

    public static void Place()
    {
        new GameObject("AndroidAPI").AddComponent(new AndroidAPI { customapi = ReceiverTemplate });
        if (AndroidAdLib.current == null) new GameObject("AndroidAdLib").AddComponent<AndroidAdLib>();
    }
}

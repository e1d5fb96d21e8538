using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Makes sure exactly one receiver of the SDK's answers exists. Every scene that may ask for a video holds one
/// (with the receiver's template); the first lives on for the whole run, and each later one switches itself off.
/// </summary>
public sealed class AndroidAPI : Component
{
    /// <summary>What the receiver is made from.</summary>
    public Template customapi;

    public static AndroidAPI instance;

    protected override bool WantsUpdate => false;

    protected override void Awake()
    {
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            gameObject.SetActive(false);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        if (Scene.Current?.FindComponent<AndroidCustomAPI>() != null) return;
        var receiver = customapi != null ? GameObject.Instantiate(customapi) : AndroidBridge.ReceiverTemplate.Create(null);
        receiver.name = AndroidCustomAPI.ObjectName;
        GameObject.DontDestroyOnLoad(receiver);
    }
}

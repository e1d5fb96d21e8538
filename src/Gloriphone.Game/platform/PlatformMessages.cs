using System.Collections.Concurrent;
using System.Reflection;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Messages from outside the game to a scene object named by text: the advertising SDK answers with an object
/// name, a method name and one string. A message may be sent from any thread; it is delivered on the main thread
/// between frames (after every update of the frame, before the frame's scene change), so no game code ever runs
/// in the middle of another's and nothing needs a lock. Delivery calls the method on every component of the first
/// active object of that name that has one taking a single string.
/// </summary>
public static class PlatformMessages
{
    static readonly ConcurrentQueue<(string objectName, string method, string argument)> s_queue = new();

    static PlatformMessages()
    {
        EngineLoop.BeforeEndOfFrame += Deliver;
        EngineLoop.Resetting += s_queue.Clear;
    }

    public static void Send(string objectName, string method, string argument) => s_queue.Enqueue((objectName, method, argument));

    public static int Pending => s_queue.Count;

    /// <summary>Delivers what was sent before this call; messages sent by a receiver wait for the next frame.</summary>
    internal static void Deliver()
    {
        for (int n = s_queue.Count; n > 0 && s_queue.TryDequeue(out var m); n--) DeliverOne(m.objectName, m.method, m.argument);
    }

    static void DeliverOne(string objectName, string method, string argument)
    {
        var go = Scene.Current?.Find(objectName);
        if (go == null)
        {
            Log.Write("SendMessage: object " + objectName + " not found!");
            return;
        }
        bool received = false;
        foreach (var c in go.components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var mi = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { typeof(string) }, null);
            if (mi == null) continue;
            received = true;
            try
            {
                mi.Invoke(c, new object[] { argument });
            }
            catch (TargetInvocationException e)
            {
                // an answer that fails is the bridge's to log; the game goes on with its next frame
                Log.Write("SendMessage " + method + " to " + objectName + " failed: " + (e.InnerException ?? e).Message);
            }
        }
        if (!received) Log.Write("SendMessage " + method + " has no receiver!");
    }
}

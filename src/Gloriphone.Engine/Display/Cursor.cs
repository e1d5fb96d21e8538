using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>What the host does with the system pointer's image.</summary>
public interface ICursorBackend
{
    /// <summary>Shows <paramref name="image"/> as the pointer, hot spot in image pixels from its top-left; null restores the system arrow.</summary>
    void SetImage(Texture image, int hotX, int hotY);
}

/// <summary>
/// The system pointer's image. The engine only remembers the request; the host applies it on its own thread of
/// control at the start of the next frame, and headless hosts ignore it.
/// </summary>
public static class Cursor
{
    public static ICursorBackend Backend;
    public static Texture image { get; private set; }
    public static Vector2 hotSpot { get; private set; }
    /// <summary>The mode the game asked for (0 automatic, 1 forced software); the desktop draws every image with the system cursor.</summary>
    public static int mode { get; private set; }

    public static void SetCursor(Texture texture, Vector2 hot, int cursorMode)
    {
        image = texture;
        hotSpot = hot;
        mode = cursorMode;
        Backend?.SetImage(texture, (int)hot.X, (int)hot.Y);
    }

    internal static void Reset()
    {
        image = null;
        hotSpot = Vector2.Zero;
        mode = 0;
        Backend?.SetImage(null, 0, 0);
    }
}

using System.Numerics;

namespace Gloriphone.Engine;

public enum FullScreenMode { ExclusiveFullScreen = 0, FullScreenWindow = 1, MaximizedWindow = 2, Windowed = 3 }

public readonly record struct Resolution(int width, int height, int refreshRate);

/// <summary>What the host can do with the display: the engine asks, the host does it.</summary>
public interface IDisplayBackend
{
    Resolution[] SupportedResolutions { get; }
    Resolution CurrentDisplay { get; }
    void Apply(int width, int height, FullScreenMode mode);
    void SetVSync(bool on);
    void SetTargetFrameRate(int fps);
    void SetCursorConfined(bool confined);
}

/// <summary>
/// The window and display. The game draws a 1920x1080 logical screen, scaled to fit the window and centred
/// (every offered resolution is 16:9, so there are no bars at those sizes).
/// </summary>
public static class Screen
{
    public static IDisplayBackend Backend;
    public static int width { get; private set; } = 1920;
    public static int height { get; private set; } = 1080;
    public static FullScreenMode fullScreenMode { get; private set; } = FullScreenMode.Windowed;
    public static bool fullScreen => fullScreenMode is FullScreenMode.ExclusiveFullScreen or FullScreenMode.FullScreenWindow;
    public static int vSyncCount { get; private set; }
    public static int targetFrameRate { get; private set; } = -1;
    public static bool cursorConfined { get; private set; }

    static readonly Resolution[] s_headless = { new(1920, 1080, 60), new(1280, 720, 60) };
    public static Resolution[] resolutions => Backend?.SupportedResolutions ?? s_headless;
    public static Resolution currentResolution => Backend?.CurrentDisplay ?? new Resolution(1920, 1080, 60);

    /// <summary>The host reports the window's drawable size in pixels.</summary>
    public static void SetWindowSize(int w, int h) { width = Math.Max(1, w); height = Math.Max(1, h); }

    public static void SetResolution(int w, int h, FullScreenMode mode)
    {
        fullScreenMode = mode;
        Backend?.Apply(w, h, mode);
        if (Backend == null) SetWindowSize(w, h);
    }

    public static void SetVSyncCount(int count)
    {
        vSyncCount = count;
        Backend?.SetVSync(count > 0);
    }

    public static void SetTargetFrameRate(int fps)
    {
        targetFrameRate = fps;
        Backend?.SetTargetFrameRate(fps);
    }

    public static void SetCursorConfined(bool on)
    {
        cursorConfined = on;
        Backend?.SetCursorConfined(on);
    }

    /// <summary>The rectangle of the window (pixels, origin bottom-left) that shows the logical screen.</summary>
    public static (float x, float y, float w, float h) Viewport
    {
        get
        {
            float scale = MathF.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
            float w = Canvas.ReferenceWidth * scale, h = Canvas.ReferenceHeight * scale;
            return ((width - w) / 2f, (height - h) / 2f, w, h);
        }
    }

    /// <summary>Window pixel (origin bottom-left) to logical screen pixel (1920x1080, origin centre, y up).</summary>
    public static Vector2 WindowToLogical(Vector2 px)
    {
        var (x, y, w, h) = Viewport;
        return new Vector2((px.X - x - w / 2f) * Canvas.ReferenceWidth / w, (px.Y - y - h / 2f) * Canvas.ReferenceHeight / h);
    }

    public static Vector2 LogicalToWindow(Vector2 l)
    {
        var (x, y, w, h) = Viewport;
        return new Vector2(l.X * w / Canvas.ReferenceWidth + x + w / 2f, l.Y * h / Canvas.ReferenceHeight + y + h / 2f);
    }

    internal static void Reset()
    {
        width = 1920; height = 1080; fullScreenMode = FullScreenMode.Windowed; vSyncCount = 0; targetFrameRate = -1; cursorConfined = false;
    }
}

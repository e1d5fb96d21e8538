using Gloriphone.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gloriphone.Desktop.Host;

/// <summary>
/// The display as the engine asks for it: the adapter's modes, the four screen modes, vertical sync, a frame
/// rate cap for when vertical sync is off, and confining the pointer to the window. Changes apply at once.
/// </summary>
public sealed class DesktopDisplay : IDisplayBackend
{
    readonly Microsoft.Xna.Framework.Game _game;
    readonly GraphicsDeviceManager _graphics;
    bool _confined;

    public DesktopDisplay(Microsoft.Xna.Framework.Game game, GraphicsDeviceManager graphics)
    {
        _game = game;
        _graphics = graphics;
        Sdl.Init();
    }

    /// <summary>Frames per second to hold to when vertical sync is off; zero or less runs uncapped.</summary>
    public int TargetFrameRate { get; private set; } = -1;
    public bool VSync => _graphics.SynchronizeWithVerticalRetrace;

    int DisplayIndex
    {
        get
        {
            try { return Math.Max(0, Sdl.SDL_GetWindowDisplayIndex(_game.Window.Handle)); }
            catch (Exception) { return 0; }
        }
    }

    public Resolution[] SupportedResolutions
    {
        get
        {
            var list = new List<Resolution>();
            try
            {
                int d = DisplayIndex, n = Sdl.SDL_GetNumDisplayModes(d);
                for (int i = 0; i < n; i++)
                    if (Sdl.SDL_GetDisplayMode(d, i, out var m) == 0) list.Add(new Resolution(m.w, m.h, m.refresh_rate));
            }
            catch (Exception) { list.Clear(); }
            if (list.Count == 0)
                foreach (var m in GraphicsAdapter.DefaultAdapter.SupportedDisplayModes) list.Add(new Resolution(m.Width, m.Height, 60));
            if (list.Count == 0) list.Add(CurrentDisplay);
            // lowest first, as players expect to read a list of resolutions
            return list.Distinct().OrderBy(r => r.width).ThenBy(r => r.height).ThenBy(r => r.refreshRate).ToArray();
        }
    }

    public Resolution CurrentDisplay
    {
        get
        {
            try
            {
                if (Sdl.SDL_GetDesktopDisplayMode(DisplayIndex, out var m) == 0) return new Resolution(m.w, m.h, m.refresh_rate);
            }
            catch (Exception) { }
            var cur = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return new Resolution(cur.Width, cur.Height, 60);
        }
    }

    /// <summary>The usable desktop area (without task bars), or the whole display when unknown.</summary>
    public (int w, int h) UsableArea()
    {
        try
        {
            if (Sdl.SDL_GetDisplayUsableBounds(DisplayIndex, out var r) == 0 && r.w > 0 && r.h > 0) return (r.w, r.h);
        }
        catch (Exception) { }
        var d = CurrentDisplay;
        return (d.width, d.height);
    }

    /// <summary>1920x1080, or the largest 16:9 window that fits the usable desktop with room for a title bar.</summary>
    public (int w, int h) DefaultWindowSize()
    {
        var (w, h) = UsableArea();
        const int titleBar = 40;
        int k = Math.Min(w / 16, (h - titleBar) / 9);
        k = Math.Clamp(k, 20, 120);
        return (16 * k, 9 * k);
    }

    public void Apply(int width, int height, FullScreenMode mode)
    {
        // a size of nothing (an unset or damaged setting) would leave no window at all
        if (width <= 0 || height <= 0) (width, height) = DefaultWindowSize();
        try
        {
            ApplyMode(width, height, mode);
        }
        catch (Exception e)
        {
            Log.Write("Display mode " + width + "x" + height + " " + mode + " could not be set: " + e.Message);
        }
    }

    void ApplyMode(int width, int height, FullScreenMode mode)
    {
        var window = _game.Window.Handle;
        switch (mode)
        {
            case FullScreenMode.ExclusiveFullScreen:
                _graphics.HardwareModeSwitch = true;
                _graphics.PreferredBackBufferWidth = width;
                _graphics.PreferredBackBufferHeight = height;
                _graphics.IsFullScreen = true;
                _graphics.ApplyChanges();
                break;
            case FullScreenMode.FullScreenWindow:
                // a borderless window over the desktop at the desktop's own size; the logical screen scales into it
                var desk = CurrentDisplay;
                _graphics.HardwareModeSwitch = false;
                _graphics.PreferredBackBufferWidth = desk.width;
                _graphics.PreferredBackBufferHeight = desk.height;
                _graphics.IsFullScreen = true;
                _graphics.ApplyChanges();
                break;
            case FullScreenMode.MaximizedWindow:
                LeaveFullScreen(width, height);
                Sdl.SDL_MaximizeWindow(window);
                break;
            default:
                LeaveFullScreen(width, height);
                Sdl.SDL_SetWindowPosition(window, Sdl.WindowPosCentered, Sdl.WindowPosCentered);
                break;
        }
        if (_confined) Sdl.SDL_SetWindowGrab(window, 1);
    }

    void LeaveFullScreen(int width, int height)
    {
        var window = _game.Window.Handle;
        if ((Sdl.SDL_GetWindowFlags(window) & Sdl.WindowMaximized) != 0) Sdl.SDL_RestoreWindow(window);
        _graphics.IsFullScreen = false;
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
    }

    public void SetVSync(bool on)
    {
        if (_graphics.SynchronizeWithVerticalRetrace == on) return;
        _graphics.SynchronizeWithVerticalRetrace = on;
        KeepCurrentSize();
        _graphics.ApplyChanges();
    }

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;

    public void SetCursorConfined(bool confined)
    {
        _confined = confined;
        Sdl.SDL_SetWindowGrab(_game.Window.Handle, confined ? 1 : 0);
    }

    /// <summary>Makes the preferred size the window's current one, so applying other changes keeps a user's resize.</summary>
    public void KeepCurrentSize()
    {
        var pp = _game.GraphicsDevice?.PresentationParameters;
        if (pp == null || _graphics.IsFullScreen) return;
        _graphics.PreferredBackBufferWidth = pp.BackBufferWidth;
        _graphics.PreferredBackBufferHeight = pp.BackBufferHeight;
    }
}

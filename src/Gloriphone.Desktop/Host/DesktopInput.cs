/*
 * Input arrives along two routes, and Poll merges them into the engine's static Input once per
 * frame. Window handlers and the SDL event watch only append to buffers under a lock, since events
 * can come between frames. Poll replays and empties those buffers, then applies the polled
 * keyboard and mouse state, which therefore has the last word on what is held. The button buffer
 * and key tables are static and shared by all instances, while the key and text buffers belong to
 * one window's instance. Dispose removes the event watch.
 */
using System.Runtime.InteropServices;
using Gloriphone.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Gloriphone.Desktop.Host;

/// <summary>
/// Feeds the engine's input state from the window once per frame: key presses in the order they happened
/// (a tap shorter than a frame still counts), held keys from the keyboard state, typed characters for text
/// fields, and the pointer in drawable pixels with its origin at the bottom-left. Button presses are heard as
/// they happen too, so a touchpad tap that presses and releases between two frames is still a click.
/// </summary>
public sealed class DesktopInput : IDisposable
{
    /// <summary>
    /// Static because the native callback has no instance to reach. OnSdlEvent appends and Poll
    /// drains, both locking the list itself.
    /// </summary>
    static readonly List<(int button, bool down)> s_buttonEvents = new();
    bool _watching;
    /// <summary>
    /// Must stay above s_lookup: static initialisers run in textual order, and s_lookup is built
    /// from this array.
    /// </summary>
    static readonly (Keys key, KeyCode code)[] s_map = BuildMap();
    /// <summary>
    /// ToDictionary throws on a duplicate, so BuildMap may list each Keys value only once.
    /// </summary>
    static readonly Dictionary<Keys, KeyCode> s_lookup = s_map.ToDictionary(p => p.key, p => p.code);

    readonly GameWindow _window;
    readonly List<Keys> _pressedSinceLastFrame = new();
    readonly System.Text.StringBuilder _typed = new();
    int _lastWheel;
    /// <summary>
    /// False until the first Poll, which takes the wheel's current total as its baseline instead of
    /// reporting it as a scroll.
    /// </summary>
    bool _wheelKnown;

    /// <summary>F12 went down since the last frame (the host's screenshot key).</summary>
    public bool ScreenshotRequested { get; private set; }

    public DesktopInput(GameWindow window)
    {
        _window = window;
        window.KeyDown += (_, e) => { lock (_pressedSinceLastFrame) _pressedSinceLastFrame.Add(e.Key); };
        window.TextInput += (_, e) => OnText(e.Character, e.Key);
        try
        {
            unsafe { Sdl.SDL_AddEventWatch(&OnSdlEvent, IntPtr.Zero); }
            // Set only once the call has succeeded, so that Dispose never calls into a library
            // that failed to load.
            _watching = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the watch, Poll still reads the buttons, but a click that starts and ends
            // between two frames is missed.
            Log.Write("Pointer buttons are polled only: " + e.Message);
        }
    }

    /// <summary>
    /// Callable only from native code through its address; the cdecl convention has to match the
    /// function pointer type declared in Sdl.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static unsafe int OnSdlEvent(IntPtr userdata, IntPtr ev)
    {
        var e = (Sdl.MouseButtonEvent*)ev;
        // All SDL events begin with the type, so it can be read first; the button field has
        // meaning only after this check.
        if (e->type == Sdl.MouseButtonDownEvent || e->type == Sdl.MouseButtonUpEvent)
        {
            // SDL counts 1 left, 2 middle, 3 right, while Input is given 0 left, 1 right, 2
            // middle. Other buttons become -1 and are dropped.
            int b = e->button switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
            if (b >= 0) lock (s_buttonEvents) s_buttonEvents.Add((b, e->type == Sdl.MouseButtonDownEvent));
        }
        return 1;
    }

    public void Dispose()
    {
        if (!_watching) return;
        unsafe { Sdl.SDL_DelEventWatch(&OnSdlEvent, IntPtr.Zero); }
        _watching = false;
    }

    void OnText(char c, Keys key)
    {
        lock (_typed)
        {
            // Backspace and Enter are tested before the control character filter, which would
            // otherwise drop them. Enter is stored as '\n' even when the window sends '\r'.
            if (key == Keys.Back || c == '\b') _typed.Append('\b');
            else if (key == Keys.Enter || c == '\r' || c == '\n') _typed.Append('\n');
            else if (!char.IsControl(c)) _typed.Append(c);
        }
    }

    /// <summary>Moves everything that happened since the last frame into <see cref="Input"/>.</summary>
    public void Poll(int drawableWidth, int drawableHeight)
    {
        ScreenshotRequested = false;
        lock (_pressedSinceLastFrame)
        {
            // Replayed before the keyboard state is read: a key tapped and released between frames
            // is set to true here and to false by the loop below.
            foreach (var k in _pressedSinceLastFrame)
            {
                if (k == Keys.F12) ScreenshotRequested = true;
                if (s_lookup.TryGetValue(k, out var code)) Input.SetKey(code, true);
            }
            _pressedSinceLastFrame.Clear();
        }
        var kb = Keyboard.GetState();
        // Each KeyCode should have only one pair in the map, because a later pair with its key up
        // would overwrite an earlier one that is held.
        foreach (var (key, code) in s_map) Input.SetKey(code, kb.IsKeyDown(key));

        lock (_typed)
        {
            for (int i = 0; i < _typed.Length; i++) Input.AddTyped(_typed[i]);
            _typed.Clear();
        }

        var ms = Mouse.GetState(_window);
        var client = _window.ClientBounds;
        // Scales window coordinates to drawable pixels: a client 800 wide with a drawable 1600
        // wide gives 2. A client size of zero falls back to 1 and avoids the division.
        float sx = client.Width > 0 ? drawableWidth / (float)client.Width : 1f;
        float sy = client.Height > 0 ? drawableHeight / (float)client.Height : 1f;
        // The mouse counts y from the top, so it is flipped: y 100 at scale 2 in a drawable 1200
        // high becomes 1000.
        Input.SetMousePosition(new System.Numerics.Vector2(ms.X * sx, drawableHeight - ms.Y * sy));
        lock (s_buttonEvents)
        {
            foreach (var (b, down) in s_buttonEvents) Input.SetMouseButton(b, down);
            s_buttonEvents.Clear();
        }
        Input.SetMouseButton(0, ms.LeftButton == ButtonState.Pressed);
        Input.SetMouseButton(1, ms.RightButton == ButtonState.Pressed);
        Input.SetMouseButton(2, ms.MiddleButton == ButtonState.Pressed);
        // the wheel counts 120 per notch
        if (_wheelKnown && ms.ScrollWheelValue != _lastWheel) Input.AddScroll((ms.ScrollWheelValue - _lastWheel) / 120f);
        // Stored each frame so the next difference covers one frame only; going from 240 to 360
        // scrolls by 1.
        _lastWheel = ms.ScrollWheelValue;
        _wheelKnown = true;
        Input.SetMousePresent(true);
    }

    static (Keys, KeyCode)[] BuildMap()
    {
        var map = new List<(Keys, KeyCode)>();
        // The loops rely on letters, digits and function keys having consecutive values in both
        // enums.
        for (int i = 0; i < 26; i++) map.Add((Keys.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++)
        {
            map.Add((Keys.D0 + i, KeyCode.Alpha0 + i));
            map.Add((Keys.NumPad0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 12; i++) map.Add((Keys.F1 + i, KeyCode.F1 + i));
        map.AddRange(new (Keys, KeyCode)[]
        {
            (Keys.Space, KeyCode.Space), (Keys.Enter, KeyCode.Return), (Keys.Escape, KeyCode.Escape),
            (Keys.Back, KeyCode.Backspace), (Keys.Tab, KeyCode.Tab), (Keys.Delete, KeyCode.Delete),
            (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow), (Keys.Left, KeyCode.LeftArrow), (Keys.Right, KeyCode.RightArrow),
            (Keys.LeftShift, KeyCode.LeftShift), (Keys.RightShift, KeyCode.RightShift),
            (Keys.LeftControl, KeyCode.LeftControl), (Keys.RightControl, KeyCode.RightControl),
            (Keys.LeftAlt, KeyCode.LeftAlt), (Keys.RightAlt, KeyCode.RightAlt),
            (Keys.OemPipe, KeyCode.Backslash), (Keys.OemMinus, KeyCode.Minus), (Keys.OemPlus, KeyCode.Equals),
            (Keys.OemQuotes, KeyCode.Quote), (Keys.OemSemicolon, KeyCode.Semicolon), (Keys.OemComma, KeyCode.Comma),
            (Keys.OemPeriod, KeyCode.Period), (Keys.OemQuestion, KeyCode.Slash), (Keys.OemOpenBrackets, KeyCode.LeftBracket),
            (Keys.OemCloseBrackets, KeyCode.RightBracket), (Keys.OemTilde, KeyCode.BackQuote),
            (Keys.Add, KeyCode.KeypadPlus), (Keys.Subtract, KeyCode.KeypadMinus), (Keys.Decimal, KeyCode.KeypadPeriod),
            (Keys.Home, KeyCode.Home), (Keys.End, KeyCode.End), (Keys.PageUp, KeyCode.PageUp), (Keys.PageDown, KeyCode.PageDown),
            (Keys.Insert, KeyCode.Insert),
        });
        return map.ToArray();
    }

    /// <summary>The engine key named as in <see cref="KeyCode"/> ("Space", "A", "Return"), ignoring case.</summary>
    public static bool TryParseKey(string name, out KeyCode code) => Enum.TryParse(name, true, out code) && code != KeyCode.None;
}

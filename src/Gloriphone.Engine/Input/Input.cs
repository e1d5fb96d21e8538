using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>
/// The input state of the current frame, fed by the host before the frame runs: keys held, pressed and
/// released, the typed characters, the pointer in window pixels with its origin at the bottom-left,
/// the primary and secondary buttons and the wheel.
/// </summary>
public static class Input
{
    const int KeyCount = 128;
    static readonly bool[] s_held = new bool[KeyCount];
    static readonly bool[] s_down = new bool[KeyCount];
    static readonly bool[] s_up = new bool[KeyCount];
    static readonly List<KeyCode> s_downList = new();
    static readonly bool[] s_button = new bool[3];
    static readonly bool[] s_buttonDown = new bool[3];
    static readonly bool[] s_buttonUp = new bool[3];
    static readonly System.Text.StringBuilder s_typed = new();

    public static Vector2 mousePosition { get; private set; }
    /// <summary>Wheel movement this frame in notches (positive = away from the user).</summary>
    public static float mouseScrollDelta { get; private set; }
    public static bool mousePresent { get; private set; } = true;
    /// <summary>Characters typed this frame (for text fields), including '\b' for backspace and '\n' for return.</summary>
    public static string inputString => s_typed.ToString();

    public static bool GetKey(KeyCode k) => s_held[(int)k];
    public static bool GetKeyDown(KeyCode k) => s_down[(int)k];
    public static bool GetKeyUp(KeyCode k) => s_up[(int)k];
    public static bool anyKey { get { for (int i = 1; i < KeyCount; i++) if (s_held[i]) return true; return s_button[0] || s_button[1]; } }
    public static bool anyKeyDown => s_downList.Count > 0 || s_buttonDown[0] || s_buttonDown[1];
    /// <summary>Keys that went down this frame, in the order the host reported them.</summary>
    public static IReadOnlyList<KeyCode> KeysDownThisFrame => s_downList;

    /// <summary>Button 0 is the primary (left) button, 1 the secondary, 2 the middle.</summary>
    public static bool GetMouseButton(int b) => s_button[b];
    public static bool GetMouseButtonDown(int b) => s_buttonDown[b];
    public static bool GetMouseButtonUp(int b) => s_buttonUp[b];

    // ---- host side ----

    /// <summary>Sets a key's held state; a change is reported as down or up this frame.</summary>
    public static void SetKey(KeyCode k, bool held)
    {
        int i = (int)k;
        if (i <= 0 || i >= KeyCount) return;
        if (held && !s_held[i]) { s_down[i] = true; s_downList.Add(k); }
        if (!held && s_held[i]) s_up[i] = true;
        s_held[i] = held;
    }

    public static void SetMouseButton(int b, bool held)
    {
        if (held && !s_button[b]) s_buttonDown[b] = true;
        if (!held && s_button[b]) s_buttonUp[b] = true;
        s_button[b] = held;
    }

    public static void SetMousePosition(Vector2 windowPixelsBottomLeft) => mousePosition = windowPixelsBottomLeft;
    public static void AddScroll(float notches) => mouseScrollDelta += notches;
    public static void AddTyped(char c) => s_typed.Append(c);
    public static void SetMousePresent(bool present) => mousePresent = present;

    /// <summary>Clears the per-frame edges after the frame ran.</summary>
    internal static void EndFrame()
    {
        Array.Clear(s_down);
        Array.Clear(s_up);
        s_downList.Clear();
        Array.Clear(s_buttonDown);
        Array.Clear(s_buttonUp);
        mouseScrollDelta = 0;
        s_typed.Clear();
    }

    internal static void Reset()
    {
        EndFrame();
        Array.Clear(s_held);
        Array.Clear(s_button);
        mousePosition = Vector2.Zero;
    }
}

namespace Gloriphone.Engine;

/// <summary>The running program as the game sees it: the game asks to quit, the host closes its window.</summary>
public static class Application
{
    /// <summary>Raised by <see cref="Quit"/>; the desktop host ends the program, the headless host ignores it.</summary>
    public static event Action QuitRequested;

    public static void Quit() => QuitRequested?.Invoke();
}

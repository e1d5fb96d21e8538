namespace Gloriphone.Engine;

/// <summary>
/// Frame time. The host advances it once per frame before anything else runs. Game logic that must follow the
/// music reads an audio source's position instead; this clock is for animation, tweens and timed calls.
/// </summary>
public static class Time
{
    /// <summary>Seconds since the previous frame, capped so a stall does not make animations leap.</summary>
    public static float deltaTime { get; private set; }
    /// <summary>Seconds of frame time since the program started (sum of the capped frame times).</summary>
    public static float time { get; private set; }
    public static float unscaledDeltaTime => deltaTime;
    /// <summary>Wall-clock seconds since start as the host measured them (fixed steps in the headless host).</summary>
    public static double realtimeSinceStartup { get; private set; }
    public static int frameCount { get; private set; }
    public static float timeSinceLevelLoad => time - _levelLoadTime;

    public const float MaxDeltaTime = 1f / 10f;
    static float _levelLoadTime;

    internal static void Advance(float dt, double realtime)
    {
        if (dt < 0) dt = 0;
        if (dt > MaxDeltaTime) dt = MaxDeltaTime;
        deltaTime = dt;
        time += dt;
        realtimeSinceStartup = realtime;
        frameCount++;
    }

    internal static void MarkLevelLoad() => _levelLoadTime = time;

    internal static void Reset()
    {
        deltaTime = 0; time = 0; realtimeSinceStartup = 0; frameCount = 0; _levelLoadTime = 0;
    }
}

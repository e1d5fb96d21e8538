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
    public static float time => (float)_time;
    /// <summary>
    /// The same sum kept in double. Summed in float, sixty frames of 1/60 s come to 0.9999997 s, so anything due
    /// at 1 s would wait a frame more; timed calls compare against this.
    /// </summary>
    public static double timeAsDouble => _time;
    public static float unscaledDeltaTime => deltaTime;
    /// <summary>Wall-clock seconds since start as the host measured them (fixed steps in the headless host).</summary>
    public static double realtimeSinceStartup { get; private set; }
    public static int frameCount { get; private set; }
    public static float timeSinceLevelLoad => (float)(_time - _levelLoadTime);

    public const float MaxDeltaTime = 1f / 10f;
    static double _time, _levelLoadTime;

    internal static void Advance(float dt, double realtime)
    {
        if (dt < 0) dt = 0;
        if (dt > MaxDeltaTime) dt = MaxDeltaTime;
        deltaTime = dt;
        _time += dt;
        realtimeSinceStartup = realtime;
        frameCount++;
    }

    internal static void MarkLevelLoad() => _levelLoadTime = _time;

    internal static void Reset()
    {
        deltaTime = 0; _time = 0; realtimeSinceStartup = 0; frameCount = 0; _levelLoadTime = 0;
    }
}

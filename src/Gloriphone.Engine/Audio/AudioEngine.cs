namespace Gloriphone.Engine;

/// <summary>Host-facing side of the audio system: the device pulls mixed blocks, the headless host advances a virtual device.</summary>
public static class AudioEngine
{
    public const int SampleRate = 44100;

    /// <summary>Headless hosts: the virtual device plays <paramref name="seconds"/> of mix, in step with the frame.</summary>
    public static void HeadlessAdvance(float seconds) { }

    internal static void Reset() { }
}

namespace Gloriphone.Engine;

/// <summary>A bus of the mixer (the music group, the effects group). Every group feeds the master bus.</summary>
public sealed class AudioMixerGroup
{
    public readonly string name;
    /// <summary>Linear gain of the group (1 = unchanged).</summary>
    public float volume = 1f;
    public AudioMixerGroup(string name) { this.name = name; }
    public override string ToString() => name;
}

/// <summary>
/// The game's mixer: a master bus with the exposed parameter "mastervol" (decibels) and named groups. Sources
/// without a group play straight into the master bus, so "mastervol" governs every sound.
/// </summary>
public static class AudioMixer
{
    public static readonly AudioMixerGroup Master = new("Master");
    public static readonly AudioMixerGroup Music = new("Music");
    public static readonly AudioMixerGroup Effects = new("Effects");

    /// <summary>At or below this level a bus is silent (gain 0), rather than merely very quiet.</summary>
    public const float SilenceDb = -80f;

    static volatile float s_masterDb;
    static volatile float s_masterGain = 1f;

    /// <summary>Linear gain of "mastervol", read by the mixer each block.</summary>
    internal static float MasterGain => s_masterGain;

    public static bool SetFloat(string parameter, float value)
    {
        if (parameter != "mastervol" || float.IsNaN(value)) return false;
        s_masterDb = value;
        s_masterGain = DecibelsToGain(value);
        return true;
    }

    public static bool GetFloat(string parameter, out float value)
    {
        value = parameter == "mastervol" ? s_masterDb : 0f;
        return parameter == "mastervol";
    }

    /// <summary>gain = 10^(dB / 20): −6 dB halves the amplitude, −60 dB is a thousandth.</summary>
    public static float DecibelsToGain(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, db / 20f);

    internal static void ResetParameters()
    {
        s_masterDb = 0f;
        s_masterGain = 1f;
        Master.volume = 1f;
        Music.volume = 1f;
        Effects.volume = 1f;
    }
}

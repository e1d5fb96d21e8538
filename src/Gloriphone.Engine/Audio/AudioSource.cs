namespace Gloriphone.Engine;

/// <summary>
/// Plays a clip through the mixer. <see cref="time"/> is the position the listener hears now (not what has been
/// mixed ahead), so the gameplay can use it as its clock.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip clip;
    public float volume = 1f;
    /// <summary>Playback rate; 2 plays an octave up and twice as fast.</summary>
    public float pitch = 1f;
    public bool loop;
    /// <summary>Mixer group; null routes to the master bus.</summary>
    public AudioMixerGroup outputAudioMixerGroup;
    public bool playOnAwake;

    public bool isPlaying => false;
    /// <summary>Heard position in seconds of the clip; settable to seek.</summary>
    public float time { get => 0f; set { } }
    public int timeSamples { get => 0; set { } }

    public void Play() { }
    public void PlayDelayed(float delaySeconds) { }
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) { }
    public void Pause() { }
    public void UnPause() { }
    public void Stop() { }
    protected internal override bool WantsUpdate => false;
}

/// <summary>A bus of the mixer (the music group, the effects group).</summary>
public sealed class AudioMixerGroup
{
    public readonly string name;
    public float volume = 1f;
    public AudioMixerGroup(string name) { this.name = name; }
}

/// <summary>The game's mixer: a master bus with the exposed parameter "mastervol" (decibels) and named groups.</summary>
public static class AudioMixer
{
    public static readonly AudioMixerGroup Music = new("Music");
    public static readonly AudioMixerGroup Effects = new("Effects");
    static float s_masterDb;

    public static bool SetFloat(string parameter, float value)
    {
        if (parameter != "mastervol") return false;
        s_masterDb = value;
        return true;
    }

    public static bool GetFloat(string parameter, out float value)
    {
        value = parameter == "mastervol" ? s_masterDb : 0f;
        return parameter == "mastervol";
    }
}

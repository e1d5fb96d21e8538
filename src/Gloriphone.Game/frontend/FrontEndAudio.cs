using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Sound clips of the front-end scenes, loaded by name from the effects and music folders of the content. A clip
/// that is not there yet is null and its source simply stays silent.
/// </summary>
public static class FrontEndAudio
{
    /// <summary>Clip "sfx/" + name, or null.</summary>
    public static AudioClip Sfx(string name) => Load("sfx/" + name);

    /// <summary>Clip "music/" + name, or null.</summary>
    public static AudioClip Music(string name) => Load("music/" + name);

    // Asks quietly first: a clip the content does not have is left silent, not worth a log line. Found clips are
    // cached by the resource loader; a miss is not remembered, so content that appears later is picked up.
    static AudioClip Load(string path) => Resources.ResolveFile(path) != null ? Resources.Load<AudioClip>(path) : null;

    /// <summary>An audio source on <paramref name="host"/> with the clip (which may be null).</summary>
    public static AudioSource Source(GameObject host, AudioClip clip, float volume = 1f, bool loop = false, bool music = false)
    {
        var s = host.AddComponent<AudioSource>();
        s.clip = clip;
        s.volume = volume;
        s.loop = loop;
        s.outputAudioMixerGroup = music ? AudioMixer.Music : AudioMixer.Effects;
        return s;
    }

    /// <summary>Plays a clip from the start on a source, when both exist.</summary>
    public static void Play(AudioSource source, AudioClip clip = null)
    {
        if (source == null) return;
        if (clip != null) source.clip = clip;
        if (source.clip == null) return;
        source.Stop();
        source.Play();
    }
}

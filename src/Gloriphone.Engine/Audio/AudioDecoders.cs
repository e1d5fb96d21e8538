namespace Gloriphone.Engine;

/// <summary>OGG Vorbis and WAV decoding into clips.</summary>
public static class AudioDecoders
{
    public static AudioClip LoadFile(string path)
    {
        // Filled in by the audio implementation.
        Log.Write("audio decoding unavailable: " + path);
        return null;
    }
}

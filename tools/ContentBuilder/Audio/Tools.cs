/*
 * Drives the external fluidsynth and oggenc programs and exchanges audio with them through
 * temporary files. RenderMidi writes the MIDI bytes out, lets fluidsynth turn them into a WAV and
 * loads that through WavFile; EncodeOgg goes the other way, from Pcm to a WAV to oggenc. Both
 * start their program through Run, which blocks until it exits and turns a failure into an
 * exception. DecodeOgg needs no child process, since it reads with NVorbis inside this one.
 */
using System.Diagnostics;

namespace Gloriphone.ContentBuilder.Audio;

/// <summary>The external programs audio rendering uses (Debian: fluidsynth, fluid-soundfont-gm, vorbis-tools).</summary>
public static class Tools
{
    public const string SoundFont = "/usr/share/sounds/sf2/FluidR3_GM.sf2";

    public static void Run(string program, params string[] args)
    {
        // Without a shell, the entries of ArgumentList reach the program as they are, so paths
        // containing spaces need no quoting.
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (Exception e) { throw new InvalidOperationException(program + " could not be started (" + e.Message + "); see content/README.md for the packages audio rendering needs"); }
        // Both pipes must be drained while the child runs: if one filled up, the child would block
        // on writing and never exit. Standard output is therefore read in the background while
        // standard error is read here.
        var stdout = p.StandardOutput.ReadToEndAsync();
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException(program + " failed (" + p.ExitCode + "): " + err + stdout.Result);
    }

    public static string TempPath(string ext) => Path.Combine(Path.GetTempPath(), "gloriphone-" + Guid.NewGuid().ToString("N") + ext);

    /// <summary>Renders a Standard MIDI File with the General MIDI bank to 44.1 kHz stereo.</summary>
    public static Pcm RenderMidi(byte[] smf, double gain = 0.5, bool reverb = true, bool chorus = true)
    {
        // TempPath only makes up a name and creates nothing. The finally block can still delete
        // both, because File.Delete accepts a file that was never written.
        string mid = TempPath(".mid"), wav = TempPath(".wav");
        try
        {
            File.WriteAllBytes(mid, smf);
            // The invariant culture keeps the decimal point in the gain; a comma locale would pass
            // "0,5".
            Run("fluidsynth", "-ni", "-q", "-g", gain.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "-r", "44100", "-R", reverb ? "1" : "0", "-C", chorus ? "1" : "0",
                "-T", "wav", "-O", "float", "-F", wav, SoundFont, mid);
            return WavFile.Read(wav);
        }
        finally { File.Delete(mid); File.Delete(wav); }
    }

    /// <summary>
    /// Encodes to Ogg Vorbis. The stream serial number is fixed so that the same samples give the same file.
    /// </summary>
    public static void EncodeOgg(Pcm pcm, string path, double quality = 5)
    {
        string wav = TempPath(".wav");
        try
        {
            WavFile.Write16(wav, pcm);
            // GetFullPath comes first so that a bare file name also yields a folder to create.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Run("oggenc", "-Q", "-q", quality.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "1959", "-o", path, wav);
        }
        finally { File.Delete(wav); }
    }

    /// <summary>Decodes an Ogg Vorbis file (for the builder's own measurements).</summary>
    public static Pcm DecodeOgg(string path)
    {
        using var reader = new NVorbis.VorbisReader(path);
        int ch = reader.Channels;
        var all = new List<float>();
        var buf = new float[4096 * ch];
        int n;
        while ((n = reader.ReadSamples(buf, 0, buf.Length)) > 0)
            for (int i = 0; i < n; i++) all.Add(buf[i]);
        // The samples arrive interleaved, so channel c of frame i sits at i * ch + c; in stereo,
        // the right sample of frame 3 is all[7].
        int frames = all.Count / ch;
        var planar = new float[ch][];
        for (int c = 0; c < ch; c++)
        {
            planar[c] = new float[frames];
            for (int i = 0; i < frames; i++) planar[c][i] = all[i * ch + c];
        }
        return new Pcm(reader.SampleRate, planar);
    }
}

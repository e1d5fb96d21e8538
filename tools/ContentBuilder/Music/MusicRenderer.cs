using Gloriphone.ContentBuilder.Audio;
using Gloriphone.ContentBuilder.Songs;

namespace Gloriphone.ContentBuilder.Music;

/// <summary>
/// Renders a song's arrangement to 44.1 kHz stereo Ogg Vorbis with the General MIDI bank: a track's backing cut to
/// its length, or a menu piece as one seamless loop; loudness-normalised either way.
/// </summary>
public static class MusicRenderer
{
    const int Rate = Pcm.StandardRate;

    public static Pcm Render(Song song)
    {
        if (song.instruments.Count == 0) throw new SongParseException(song.file, 1, 1, "nothing to render: no [instruments]");
        Pcm pcm;
        if (song.loopBars is int bars)
        {
            // Three passes: the middle one starts with the reverb tails of the first, exactly as the loop's own end
            // will ring into its start. Its last 50 ms fade into the sound just before it, which is the same music.
            int loop = (int)Math.Round(bars * song.beatsPerBar * song.SecondsPerBeat * Rate);
            var r = Tools.RenderMidi(Arranger.ToMidi(song, 3).ToBytes(), 0.6).ToStereo();
            r = r.Slice(0, Math.Max(r.Frames, 2 * loop));
            int fade = Rate / 20;
            pcm = Pcm.Silence(Rate, 2, loop);
            for (int c = 0; c < 2; c++)
                for (int n = 0; n < loop; n++)
                {
                    double v = r.channels[c][loop + n];
                    if (n >= loop - fade)
                    {
                        double w = (n - (loop - fade) + 0.5) / fade;
                        v = (1 - w) * v + w * r.channels[c][n];
                    }
                    pcm.channels[c][n] = (float)v;
                }
        }
        else
        {
            if (song.length is not double seconds) throw new SongParseException(song.file, 1, 1, "music needs 'length <seconds>'");
            if (song.end is double end && seconds < end * song.SecondsPerBeat + 1)
                throw new SongParseException(song.file, 1, 1, "length " + seconds + " s must reach at least 1 s past the chart's end (" + (end * song.SecondsPerBeat).ToString("F2") + " s)");
            var r = Tools.RenderMidi(Arranger.ToMidi(song).ToBytes(), 0.6).ToStereo();
            int frames = (int)Math.Round(seconds * Rate);
            // A render that falls silent (below −60 dBFS) before the length ends a quarter second after, but never
            // sooner than a second past the chart's end.
            int sounding = r.LastAbove(0.001f) + Rate / 4;
            int floor = song.end is double e ? (int)Math.Ceiling((e * song.SecondsPerBeat + 1) * Rate) : 0;
            frames = Math.Min(frames, Math.Max(sounding, floor));
            pcm = r.Slice(0, frames);
            // Music still sounding at the cut fades out over its last 1.5 s; a render that ends earlier keeps its tail.
            if (pcm.Rms(Math.Max(0, frames - Rate / 2), Rate / 2) > 1e-3 * Math.Max(pcm.Rms(), 1e-9)) pcm.FadeOut(1.5);
        }
        Loudness.Normalise(pcm, song.loudness);
        if (song.loopBars == null) pcm.FadeIn(0.002);
        return pcm;
    }

    /// <summary>Renders, encodes and writes the file; returns the listening notes (measurements) for the log.</summary>
    public static string RenderTo(Song song, string path)
    {
        var pcm = Render(song);
        Tools.EncodeOgg(pcm, path, 5);
        return Measure(song, path);
    }

    /// <summary>
    /// The listening notes of a rendered file against its source: length, loudness, peak, the heard beat and how
    /// far the onsets sit from the chart's grid, the key of the backing and the melody and how well they agree.
    /// </summary>
    public static string Measure(Song song, string path)
    {
        var back = Tools.DecodeOgg(path);
        var notes = $"{Path.GetFileName(path)}: {back.Seconds:F2} s, {Loudness.Integrated(back):F1} LUFS, peak {Analysis.Db(back.Peak()):F1} dBFS";
        double bpm = MusicAnalysis.Tempo(back, song.tempo);
        notes += $", beat {bpm:F1} bpm (chart {song.tempo}; ratio {bpm / song.tempo:0.###}), onsets {MusicAnalysis.BeatOffsetMs(back, song.tempo):+0;-0} ms from the chart's beats";
        // Key: the pitch classes the backing is written in, whether the render sounds them (heard chroma against
        // the written notes), and whether the melody is in the same key.
        var chroma = MusicAnalysis.Chroma(back);
        var written = new double[12];
        foreach (var n in Arranger.Notes(song))
            if (n.channel != Midi.MidiSequence.DrumChannel) written[n.key % 12] += n.length;
        notes += $", backing written in {MusicAnalysis.Key(written).key}, heard chroma vs written r {MusicAnalysis.Correlation(chroma, written):F2}";
        if (song.melody.Count > 0)
        {
            var pcs = new double[12];
            foreach (var n in song.melody) pcs[n.startKey % 12] += n.length;
            var (mkey, mr) = MusicAnalysis.Key(pcs);
            notes += $", melody in {mkey} (r {mr:F2}), melody vs backing pitch classes r {MusicAnalysis.Correlation(written, pcs):F2}";
        }
        return notes;
    }
}

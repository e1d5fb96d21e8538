using Gloriphone.ContentBuilder.Music;
using Gloriphone.Engine.Serialization;

namespace Gloriphone.ContentBuilder.Songs;

/// <summary>Builds the charts (and with audio, the music) of the songs under content/songs and the menu pieces under content/menus.</summary>
public static class SongLibrary
{
    /// <summary>Longest continuous toot a chart may ask for: the breath meter cuts a toot after 1 / 0.22 ≈ 4.55 s.</summary>
    public const double LongestToot = 4.3;

    public static IEnumerable<string> SongFiles(string content, IReadOnlyCollection<string> names)
    {
        var files = Directory.GetFiles(Path.Combine(content, "songs"), "*.song").OrderBy(f => f, StringComparer.Ordinal).ToList();
        if (names.Count == 0) return files;
        foreach (var n in names)
            if (!files.Any(f => Path.GetFileNameWithoutExtension(f) == n)) throw new ArgumentException("no song " + n + " in content/songs");
        return files.Where(f => names.Contains(Path.GetFileNameWithoutExtension(f)));
    }

    /// <summary>The chart bytes of a song source: what content/leveldata/&lt;trackref&gt;.tmb holds.</summary>
    public static byte[] ChartBytes(Song song)
    {
        CheckBreath(song);
        return NrbfCodec.Serialize(ChartBuilder.Build(song));
    }

    /// <summary>
    /// How busy the chart is, for setting it against the catalogue's difficulty: toots (separate notes) per second
    /// and semitones the pointer travels per second, over the span from the first note to the last, and the
    /// shortest release gap in seconds.
    /// </summary>
    public static string Density(Song song)
    {
        if (song.melody.Count == 0) return "no notes";
        var m = song.melody;
        double span = (m[^1].End - m[0].start) * song.SecondsPerBeat;
        int toots = m.Count - m.Take(m.Count - 1).Count(n => n.connect);
        double travel = 0, shortest = double.MaxValue;
        for (int i = 0; i < m.Count; i++)
        {
            travel += Math.Abs(m[i].endKey - m[i].startKey);
            if (i == 0) continue;
            travel += Math.Abs(m[i].startKey - m[i - 1].endKey);
            if (!m[i - 1].connect) shortest = Math.Min(shortest, (m[i].start - m[i - 1].End) * song.SecondsPerBeat);
        }
        return $"{toots / span:F2} toots/s, {travel / span:F1} semitones/s, shortest release {shortest * 1000:F0} ms";
    }

    /// <summary>A chain of connected notes is one toot; it must end before the breath runs out.</summary>
    static void CheckBreath(Song song)
    {
        double chainStart = 0;
        for (int i = 0; i < song.melody.Count; i++)
        {
            var n = song.melody[i];
            if (i == 0 || !song.melody[i - 1].connect) chainStart = n.start;
            double seconds = (n.End - chainStart) * song.SecondsPerBeat;
            if (!n.connect && seconds > LongestToot)
                throw new SongParseException(song.file, n.pos.line, n.pos.column,
                    $"a toot of {seconds:F2} s from beat {chainStart} runs out of breath (at most {LongestToot} s)");
        }
    }

    /// <summary>Prints the listening notes of the committed music of these songs (all when none are named), rendering nothing.</summary>
    public static void Measure(string content, IReadOnlyCollection<string> names, TextWriter log)
    {
        var files = SongFiles(content, names).ToList();
        var notes = new string[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            string music = Path.Combine(content, "music", Path.GetFileNameWithoutExtension(files[i]) + ".ogg");
            notes[i] = File.Exists(music) ? MusicRenderer.Measure(SongParser.ParseFile(files[i]), music) : Path.GetFileName(music) + ": missing";
        });
        foreach (var n in notes) log.WriteLine("  music/" + n);
    }

    public static void Build(string content, IReadOnlyCollection<string> names, bool audio, TextWriter log)
    {
        var listening = new List<string>();
        foreach (var file in SongFiles(content, names))
        {
            string trackref = Path.GetFileNameWithoutExtension(file);
            var song = SongParser.ParseFile(file);
            var bytes = ChartBytes(song);
            string tmb = Path.Combine(content, "leveldata", trackref + ".tmb");
            Directory.CreateDirectory(Path.GetDirectoryName(tmb)!);
            File.WriteAllBytes(tmb, bytes);
            log.WriteLine($"  leveldata/{trackref}.tmb  {song.melody.Count} notes, {song.events.Count} events, end {song.end * song.SecondsPerBeat:F1} s, {Density(song)}");
            if (audio)
            {
                string note = MusicRenderer.RenderTo(song, Path.Combine(content, "music", trackref + ".ogg"));
                log.WriteLine("  music/" + note);
            }
        }
    }

    /// <summary>The README table of music files: each track's backing and each menu piece.</summary>
    public static IEnumerable<string> MusicTable(string content)
    {
        yield return "| File | Plays |";
        yield return "|---|---|";
        foreach (var file in Directory.GetFiles(Path.Combine(content, "songs"), "*.song").OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!File.Exists(Path.Combine(content, "music", name + ".ogg"))) continue;
            var song = SongParser.ParseFile(file);
            yield return $"| `music/{name}.ogg` | gameplay backing of \"{name}\" ({song.title}), {song.length} s at {song.tempo} bpm |";
        }
        string menus = Path.Combine(content, "menus");
        if (!Directory.Exists(menus)) yield break;
        foreach (var file in Directory.GetFiles(menus, "*.song").OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!File.Exists(Path.Combine(content, "music", name + ".ogg"))) continue;
            var song = SongParser.ParseFile(file);
            string kind = song.loopBars is int bars
                ? $"seamless loop of {bars} bars ({bars * song.beatsPerBar * song.SecondsPerBeat:F1} s)"
                : $"{song.length} s, plays once";
            yield return $"| `music/{name}.ogg` | {song.title}; {kind} |";
        }
    }

    public static void BuildMenus(string content, IReadOnlyCollection<string> names, TextWriter log)
    {
        var files = Directory.GetFiles(Path.Combine(content, "menus"), "*.song").OrderBy(f => f, StringComparer.Ordinal)
            .Where(f => names.Count == 0 || names.Contains(Path.GetFileNameWithoutExtension(f))).ToList();
        var notes = new string[files.Count];
        Parallel.For(0, files.Count, i =>
        {
            var song = SongParser.ParseFile(files[i]);
            notes[i] = MusicRenderer.RenderTo(song, Path.Combine(content, "music", Path.GetFileNameWithoutExtension(files[i]) + ".ogg"));
        });
        foreach (var n in notes) log.WriteLine("  music/" + n);
    }
}

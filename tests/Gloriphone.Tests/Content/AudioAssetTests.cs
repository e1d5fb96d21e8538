using System.Text.RegularExpressions;
using Xunit;

namespace Gloriphone.Tests.Content;

public class AudioAssetTests
{
    /// <summary>Every sound effect and music file named in content/README.md's tables.</summary>
    static List<string> ListedFiles()
    {
        string readme = File.ReadAllText(Path.Combine(ContentFiles.ContentDir, "README.md"));
        return Regex.Matches(readme, @"^\| `((?:sfx|music)/[a-z0-9_]+\.(?:ogg|wav))`", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value).Distinct().ToList();
    }

    [Fact]
    public void Every_listed_sound_loads_is_audible_and_does_not_clip()
    {
        var files = ListedFiles();
        Assert.True(files.Count > 50, "README lists only " + files.Count + " sounds");
        var problems = new List<string>();
        foreach (var f in files)
        {
            string path = Path.Combine(ContentFiles.ContentDir, f);
            if (!File.Exists(path)) { problems.Add(f + " is missing"); continue; }
            var (x, rate, peak) = ContentFiles.Decode(path);
            double rms = Math.Sqrt(x.Average(v => v * (double)v));
            if (rate != 44100) problems.Add(f + " is at " + rate + " Hz");
            if (peak >= 1) problems.Add(f + " reaches full scale");
            if (ContentFiles.Db(peak) < -20 || ContentFiles.Db(rms) < -50)
                problems.Add(f + " is nearly silent (peak " + ContentFiles.Db(peak).ToString("F0") + " dB, RMS " + ContentFiles.Db(rms).ToString("F0") + " dB)");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_sound_file_in_sfx_and_music_is_listed()
    {
        var listed = ListedFiles().ToHashSet();
        var unlisted = new[] { "sfx", "music" }
            .Where(d => Directory.Exists(Path.Combine(ContentFiles.ContentDir, d)))
            .SelectMany(d => Directory.GetFiles(Path.Combine(ContentFiles.ContentDir, d)).Select(p => d + "/" + Path.GetFileName(p)))
            .Where(p => !listed.Contains(p)).ToList();
        Assert.True(unlisted.Count == 0, "not in content/README.md: " + string.Join(", ", unlisted));
    }
}

/*
 * Checks the game's sound files against the tables in content/README.md, which serve as the list
 * of what must exist. ListedFiles pulls the names out of the table rows, and two tests compare
 * that list with the folders in both directions, the first also measuring level and sample rate.
 * The loop test takes the rows marked as seamless loops and uses PredictionError to tell whether
 * the jump from end to start sounds like part of the waveform. Problems are gathered over the
 * files and reported together.
 */
using System.Text.RegularExpressions;
using Xunit;

namespace Gloriphone.Tests.Content;

public class AudioAssetTests
{
    /// <summary>Every sound effect and music file named in content/README.md's tables.</summary>
    static List<string> ListedFiles()
    {
        string readme = File.ReadAllText(Path.Combine(ContentFiles.ContentDir, "README.md"));
        // Only a name in backquotes in the first cell of a row counts, in lower case and ending in
        // ogg or wav. A file named in running text is not picked up.
        return Regex.Matches(readme, @"^\| `((?:sfx|music)/[a-z0-9_]+\.(?:ogg|wav))`", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value).Distinct().ToList();
    }

    [Fact]
    public void Every_listed_sound_loads_is_audible_and_does_not_clip()
    {
        var files = ListedFiles();
        // Without this floor, a changed table layout would match nothing and the loop below would
        // pass without checking a file.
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
            // A peak of 0.1 is -20 dB. The RMS limit is separate, so a file with one loud click
            // and near silence elsewhere still fails.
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

    [Fact]
    public void Loops_wrap_without_a_step()
    {
        string readme = File.ReadAllText(Path.Combine(ContentFiles.ContentDir, "README.md"));
        var loops = Regex.Matches(readme, @"^\| `((?:sfx|music)/[a-z0-9_]+\.(?:ogg|wav))` \|[^\n]*seamless loop", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value).ToList();
        Assert.True(loops.Count >= 10, "only " + loops.Count + " loops listed");
        var problems = new List<string>();
        foreach (var f in loops)
        {
            var (x, _, _) = ContentFiles.Decode(Path.Combine(ContentFiles.ContentDir, f));
            // Predict the first samples after the wrap from the samples before it, as the waveform itself would go
            // on; a join out of step is as unpredictable as a click. Compare with predictions inside the file.
            var wrapped = new float[4096];
            // Joins the last 2048 samples to the first 2048, so index 2048 is sample 0 of the file
            // and the predictor is fitted wholly on the end.
            for (int i = 0; i < 4096; i++) wrapped[i] = x[(x.Length - 2048 + i) % x.Length];
            double wrap = PredictionError(wrapped, 2048);
            var rng = new Random(7);
            // The offsets run from 2048 to Length - 2049, which leaves room for the 1024 samples
            // before and the 8 after. The fixed seed keeps the result repeatable.
            var inside = Enumerable.Range(0, 200).Select(_ => PredictionError(x, 2048 + rng.Next(x.Length - 4096))).OrderBy(v => v).ToList();
            // Index 190 of the 200 sorted errors, so a few natural attacks inside the music do not
            // set the limit.
            double usual = inside[(int)(inside.Count * 0.95)];
            if (wrap > 2 * usual)
                problems.Add(f + ": the wrap is " + (wrap / usual).ToString("F1") + " times less predictable than 95 % of the file (" + wrap.ToString("F4") + " vs " + usual.ToString("F4") + ")");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// RMS error of predicting x[at … at+8) by a 16-pole linear predictor fitted (autocorrelation method,
    /// Levinson–Durbin) on the 1024 samples before <paramref name="at"/>, relative to the RMS of those samples.
    /// </summary>
    static double PredictionError(float[] x, int at)
    {
        const int order = 16, fit = 1024, ahead = 8;
        var r = new double[order + 1];
        for (int lag = 0; lag <= order; lag++)
            for (int i = at - fit + lag; i < at; i++) r[lag] += x[i] * (double)x[i - lag];
        double energy = r[0] / fit;
        // Silence has nothing to predict, and going on would divide by zero.
        if (energy < 1e-12) return 0;
        // Raising the zero lag by a tiny amount keeps the remaining error above zero for very
        // regular signals, so the division by err stays defined.
        r[0] *= 1 + 1e-9;
        var a = new double[order + 1];
        a[0] = 1;
        double err = r[0];
        for (int k = 1; k <= order; k++)
        {
            double acc = r[k];
            for (int j = 1; j < k; j++) acc += a[j] * r[k - j];
            double refl = -acc / err;
            // The update needs the old values at both j and k - j, so writing in place without a
            // copy would mix old and new coefficients.
            var prev = (double[])a.Clone();
            for (int j = 1; j < k; j++) a[j] = prev[j] + refl * prev[k - j];
            a[k] = refl;
            err *= 1 - refl * refl;
        }
        double sum = 0;
        for (int i = at; i < at + ahead; i++)
        {
            // Predicts one sample at a time from the real samples before it, not from earlier
            // predictions, so errors do not build up over the eight steps.
            double p = 0;
            for (int j = 1; j <= order; j++) p -= a[j] * x[i - j];
            sum += (x[i] - p) * (x[i] - p);
        }
        return Math.Sqrt(sum / ahead / energy);
    }
}

using Xunit;

namespace Gloriphone.Tests.Content;

public class SoundPackTests
{
    /// <summary>MIDI keys of the staff lines "C1" … "C3", lowest first (clip k of a pack plays staff line 14 − k).</summary>
    static readonly int[] StaffKeys = { 48, 50, 52, 53, 55, 57, 59, 60, 62, 64, 65, 67, 69, 71, 72 };

    [Theory]
    [InlineData("default")]
    [InlineData("slidewhistle")]
    [InlineData("eightbit")]
    [InlineData("club")]
    [InlineData("fart")]
    public void Pack_has_fifteen_loopable_clips_at_the_staff_pitches(string pack)
    {
        string dir = Path.Combine(ContentFiles.ContentDir, "soundpacks", pack);
        var files = Directory.GetFiles(dir, "*.ogg").Select(Path.GetFileName).OrderBy(f => f).ToArray();
        Assert.Equal(Enumerable.Range(0, 15).Select(k => k.ToString("00") + ".ogg"), files);

        for (int k = 0; k < 15; k++)
        {
            var (x, rate, peak) = ContentFiles.Decode(Path.Combine(dir, files[k]));
            string what = pack + "/" + files[k];
            double seconds = x.Length / (double)rate;
            // The voice loops from 1 s back from 1.25 s before the end.
            Assert.True(seconds >= 2.25, what + " lasts " + seconds + " s");
            Assert.True(peak < 1, what + " clips");

            // Pitch, averaged over windows spread across the sustain so that vibrato evens out.
            int loopStart = rate, loopEnd = x.Length - (int)(1.25 * rate), window = 4096;
            var cents = new List<double>();
            for (int s = loopStart; s + window + rate / 60 + 2 < loopEnd; s += (loopEnd - loopStart) / 8)
                cents.Add(1200 * Math.Log2(ContentFiles.Pitch(x, s, window, rate) / (440 * Math.Pow(2, (StaffKeys[k] - 69) / 12.0))));
            double mean = cents.Average();
            Assert.True(Math.Abs(mean) < 20, what + " is " + mean.ToString("F1") + " cents off its staff pitch");

            // What plays after the jump back must be what played after the loop end: a waveform joined out of phase
            // differs by about as much as the sound itself (0 dB); a matched one only by coding noise.
            double diff = 0, energy = 0;
            for (int i = -1024; i < 1024; i++)
            {
                double a = x[loopEnd + i], b = x[loopStart + i];
                diff += (a - b) * (a - b);
                energy += b * b;
            }
            double seam = 10 * Math.Log10(diff / energy);
            Assert.True(seam < -15, what + " loop seam differs by " + seam.ToString("F0") + " dB");
        }
    }
}

using Gloriphone.Engine;
using Xunit;
using static Gloriphone.Tests.Engine.AudioTestKit;

namespace Gloriphone.Tests.Engine;

/// <summary>The clocks behind a source's heard position: the interpolating device clock and the pitch history.</summary>
public class AudioClockTests
{
    const double Rate = 44100;

    /// <summary>
    /// A fake device playing at <paramref name="speed"/> × nominal whose position is visible only in whole 512-frame
    /// buffers, either reported at each buffer's end (poll 0) or polled every 0.5-1.5 ms; the game reads the clock at
    /// about 60 Hz with a few milliseconds of jitter.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.0)]
    [InlineData(1.0, 0.001)]
    [InlineData(1.003, 0.001)]   // the device's crystal runs 0.3 % fast against the stopwatch
    [InlineData(0.998, 0.002)]
    public void Buffer_steps_read_smooth_monotonic_and_within_a_millisecond(double speed, double poll)
    {
        var clock = new InterpolatingClock(Rate);
        var rng = new Random(11);
        double Truth(double t) => t * Rate * speed;
        double Reported(double t) => Math.Floor(Truth(t) / 512 + 1e-9) * 512;

        double nextPoll = 0, nextRead = 0.005, lastRead = double.NegativeInfinity, lastReadTime = 0;
        int step = 0;
        double worstError = 0, worstJitter = 0;
        while (nextRead < 5)
        {
            if (nextPoll <= nextRead)
            {
                clock.Report(Reported(nextPoll), nextPoll);
                nextPoll = poll == 0 ? ++step * 512 / (Rate * speed) : nextPoll + poll * (0.5 + rng.NextDouble());
                continue;
            }
            double t = nextRead;
            double read = clock.Read(t);
            Assert.True(read >= lastRead, "ran backwards at " + t);
            if (t > 0.5)
            {
                worstError = Math.Max(worstError, Math.Abs(read - Truth(t)));
                worstJitter = Math.Max(worstJitter, Math.Abs(read - lastRead - (t - lastReadTime) * Rate * speed));
            }
            lastRead = read;
            lastReadTime = t;
            nextRead += 1 / 60.0 + (rng.NextDouble() - 0.5) * 0.004;
        }
        Assert.True(worstError < Rate * 0.001, "error " + worstError / Rate * 1000 + " ms");
        // Between frames the reading moves as time does: no 11.6 ms leaps when a buffer completes.
        Assert.True(worstJitter < Rate * 0.0005, "jitter " + worstJitter / Rate * 1000 + " ms");
    }

    [Fact]
    public void A_stalled_device_stops_the_clock_and_its_return_is_followed_without_running_back()
    {
        var clock = new InterpolatingClock(Rate);
        // Plays for 1 s, holds still for 0.2 s (an underrun), then plays on from where it stopped.
        double DevicePos(double t) => t < 1 ? t * Rate : t < 1.2 ? Rate : (t - 0.2) * Rate;
        double last = 0;
        for (double t = 0; t < 2; t += 0.0005)
        {
            clock.Report(Math.Floor(DevicePos(t) / 512) * 512, t);
            double r = clock.Read(t);
            Assert.True(r >= last);
            last = r;
            if (t > 1.1 && t < 1.2) Assert.True(r <= Rate + (clock.MaxExtrapolationSeconds + 0.012) * Rate, "ran on through the stall");
            if (t > 1.35) Assert.True(Math.Abs(r - DevicePos(t)) < Rate * 0.001, "lost at " + t);
        }
        Assert.True(clock.Snaps >= 1);
    }

    [Fact]
    public void Timeline_reads_the_pitch_the_heard_frame_was_mixed_at()
    {
        // The worked example: pitch 1 from output frame 10,000, pitch 2 from 11,024, mixed to 12,048.
        var t = new VoiceTimeline();
        t.Clear(100_000);
        t.Append(10_000, 0, 1, 0, 0, false, 0, 100_000);
        t.Append(10_512, 512, 1, 0, 0, false, 0, 100_000);
        t.Append(11_024, 1024, 2, 0, 0, false, 0, 100_000);
        t.Append(11_536, 2048, 2, 0, 0, false, 0, 100_000);
        Assert.True(t.TryEvaluate(12_048 - 1280, out double heard));
        Assert.Equal(768, heard, 9);
        Assert.True(t.TryEvaluate(11_300, out heard));
        Assert.Equal(1024 + 276 * 2, heard, 9);
        Assert.False(t.TryEvaluate(9_000, out _));

        // A glide of 0.001 per frame for 256 frames, then the rate it reached; and a loop region folding back.
        t.Clear(100_000);
        t.Append(0, 0, 1, 0.001, 256, true, 300, 500);
        Assert.True(t.TryEvaluate(100, out double p));
        Assert.Equal(100 + 0.001 * 100 * 101 / 2, p, 9);
        Assert.True(t.TryEvaluate(600, out p));
        double unwrapped = 600 + 0.001 * (256 * 257 / 2.0 + 256 * 344);
        Assert.Equal(300 + (unwrapped - 300) % 200, p, 9);
    }

    [Fact]
    public void With_a_device_the_heard_position_lags_the_mix_by_the_queue_and_keeps_the_old_pitch()
    {
        var (host, src) = Boot(Ramp(100_000));
        var block = new float[320 * 2];
        double now = 10;
        var realNow = AudioEngine.Now;
        AudioEngine.Now = () => now;
        try
        {
            AudioEngine.AttachDevice();
            src.Play();
            for (int i = 0; i < 4; i++) AudioEngine.RenderBlock(block);
            src.pitch = 2;
            for (int i = 0; i < 2; i++) AudioEngine.RenderBlock(block);
            // 1,920 frames mixed, 1,280 still queued: the listener is at output frame 640, all of it at pitch 1.
            AudioEngine.ReportDeviceQueue(1280);
            Assert.Equal(640, src.time * Rate, 2);
            Assert.Equal(640, AudioSettings.dspTime * Rate, 6);

            // The device has played on: output frame 1,600 is 1,280 frames at pitch 1, then 320 frames gliding from
            // 1 to 2 over the first 256: 1,280 + 320 × 2 − 127.5 = 1,792.5.
            now += 0.001;
            AudioEngine.ReportDeviceQueue(320);
            Assert.Equal(1792.5, src.time * Rate, 2);
            // Between reports the position runs on with the stopwatch: 2 ms later, 88.2 frames at pitch 2.
            now += 0.002;
            Assert.Equal(1792.5 + 88.2 * 2, src.time * Rate, 2);

            // Nothing is heard that was not mixed, however long the device goes without a report.
            now += 0.08;
            Assert.Equal(1920, AudioSettings.dspTime * Rate, 6);
            host.Step();
            Assert.Equal(1920, AudioEngine.MixedFrames);   // the headless host does not drive a device
        }
        finally
        {
            AudioEngine.DetachDevice();
            AudioEngine.Now = realNow;
        }
    }
}

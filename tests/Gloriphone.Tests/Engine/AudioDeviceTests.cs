/*
 * Plays a muted tone through the desktop output and checks that the audio clock and the source's
 * position advance while the thread sleeps.
 */
using Gloriphone.Desktop.Audio;
using Gloriphone.Engine;
using Xunit;
using static Gloriphone.Tests.Engine.AudioTestKit;

namespace Gloriphone.Tests.Engine;

/// <summary>The desktop output, real or silent: whichever it finds, the audio clock runs in real time.</summary>
public class AudioDeviceTests
{
    [Fact]
    public void Output_starts_with_or_without_a_sound_device_and_runs_the_clock()
    {
        var (_, src) = Boot(Sine(440, 5));
        src.volume = 0;   // heard nowhere, even on a machine with speakers
        var lines = new List<string>();
        void Hear(string l) => lines.Add(l);
        // Subscribed before Start so that the line Start logs is caught.
        Log.LineWritten += Hear;
        try
        {
            DesktopAudioOutput.Start();
            Assert.True(AudioEngine.DeviceAttached);
            Assert.Single(lines, l => l.StartsWith("audio output: "));
            src.Play();
            double start = AudioSettings.dspTime;
            Thread.Sleep(250);
            Assert.True(src.isPlaying);
            // The 250 ms sleep should give about 0.25 s; the wide range leaves room for coarse
            // buffers and a slow machine.
            Assert.InRange(src.time, 0.05f, 1.5f);
            Assert.InRange(AudioSettings.dspTime - start, 0.05, 1.5);
        }
        finally
        {
            // The event and the output are static, so both are undone even when an assertion
            // fails.
            Log.LineWritten -= Hear;
            DesktopAudioOutput.Stop();
        }
        Assert.False(AudioEngine.DeviceAttached);
        Assert.Equal("stopped", DesktopAudioOutput.Description);
    }
}

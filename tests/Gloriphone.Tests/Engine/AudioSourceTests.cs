using Gloriphone.Engine;
using Xunit;
using static Gloriphone.Tests.Engine.AudioTestKit;

namespace Gloriphone.Tests.Engine;

/// <summary>The heard position of sources on the headless host's exact audio clock.</summary>
public class AudioSourceTests
{
    [Theory]
    // clip rate, pitch, frames of 1/60 s, expected position in seconds of clip
    [InlineData(44100, 2.0f, 30, 1.0)]   // 1 s of clip at pitch 2 takes 0.5 s
    [InlineData(44100, 0.5f, 60, 0.5)]
    [InlineData(22050, 1.0f, 60, 1.0)]   // a clip at half the output rate still plays in real time
    [InlineData(22050, 1.5f, 40, 1.0)]
    [InlineData(48000, 1.25f, 48, 1.0)]
    public void Position_advances_with_pitch_in_clip_seconds(int clipRate, float pitch, int frames, double expected)
    {
        var (host, src) = Boot(Sine(220, 3, rate: clipRate));
        src.pitch = pitch;
        src.Play();
        Assert.Equal(0f, src.time);
        host.Step(frames);
        Assert.Equal(expected, src.time, 4);
        Assert.InRange(src.timeSamples, (int)Math.Round(expected * clipRate) - 1, (int)Math.Round(expected * clipRate));
        Assert.True(src.isPlaying);
    }

    [Fact]
    public void Position_is_what_was_rendered_through_changing_pitch()
    {
        var (host, src) = Boot(Ramp(180_000));
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        src.Play();
        var rng = new Random(7);
        for (int i = 0; i < 90; i++)
        {
            src.pitch = 0.5f + (float)rng.NextDouble() * 1.5f;
            host.Step();
            // The last rendered sample shows the clip frame read one output frame before "now".
            // The position heard now is one step of the present pitch past it.
            double lastRead = mix[^2] * RampScale;
            Assert.InRange(src.time * 44100 - lastRead, src.pitch - 0.02, src.pitch + 0.02);
        }
    }

    [Fact]
    public void PlayDelayed_sounds_exactly_the_delay_later()
    {
        var (host, src) = Boot(Sine(441, 2));
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        host.Step(3);
        src.PlayDelayed(0.25f);
        Assert.True(src.isPlaying);
        host.Step(15);
        Assert.Equal(0f, src.time);
        host.Step(15);
        Assert.Equal(0.25, src.time, 4);

        int onset = Array.FindIndex(Left(mix), v => v != 0);
        Assert.Equal(3 * 735 + 11025 + 1, onset);   // sample 0 of a sine is 0: the first non-zero is one frame in
    }

    [Fact]
    public void PlayScheduled_starts_on_the_audio_clock_to_the_frame()
    {
        var (host, src) = Boot(Sine(441, 1));
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        host.Step(10);
        double at = AudioSettings.dspTime + 0.1;
        Assert.Equal(10 * 735 / 44100.0, AudioSettings.dspTime, 9);
        src.PlayScheduled(at);
        host.Step(12);
        int onset = Array.FindIndex(Left(mix), v => v != 0);
        Assert.Equal((int)Math.Round(at * 44100) + 1, onset);
        Assert.Equal(12 * 735 / 44100.0 - 0.1, src.time, 4);

        // An end scheduled on the same clock: silent from that frame on, after a fade of a few milliseconds.
        double end = AudioSettings.dspTime + 0.05;
        src.SetScheduledEndTime(end);
        host.Step(2);
        Assert.True(src.isPlaying);
        host.Step(2);
        Assert.False(src.isPlaying);
        var l = Left(mix);
        int endFrame = (int)Math.Round(end * 44100);
        Assert.NotEqual(0f, Peak(l[(endFrame - 200)..endFrame]));
        Assert.Equal(0f, Peak(l[(endFrame + Voice.FadeFrames)..]));
    }

    [Fact]
    public void Whole_clip_loop_wraps_and_loop_region_repeats_after_a_first_pass()
    {
        var (host, src) = Boot(Ramp(22050));   // 0.5 s
        src.loop = true;
        src.Play();
        host.Step(75);                          // 1.25 s
        Assert.Equal(0.25, src.time, 4);
        Assert.True(src.isPlaying);

        // A 3 s sustained sample looping between 1 s and 1.75 s: 2.2 s of playing is 1.75 s, then 0.45 s into the loop.
        src.clip = Ramp(3 * 44100);
        src.loop = true;
        src.SetLoopRegion(1f, 1.75f);
        src.Play();
        host.Step(132);                         // 2.2 s
        Assert.Equal(1.45, src.time, 3);
        host.Step(45);                          // 0.75 s more: once round the loop
        Assert.Equal(1.45, src.time, 3);

        // Letting go of the loop plays on to the clip's end, and then the source has finished.
        src.loop = false;
        host.Step(60);
        Assert.Equal(2.45, src.time, 3);
        host.Step(40);
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
    }

    [Fact]
    public void Seek_moves_the_heard_position_at_once_and_the_mix_follows()
    {
        var (host, src) = Boot(Ramp(150_000));
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        src.Play();
        host.Step(10);
        src.time = 2f;
        Assert.Equal(2f, src.time);
        host.Step(6);
        Assert.Equal(2.1, src.time, 4);
        // Past the few milliseconds of crossfade the mix reads the new position.
        double read = mix[^2] * RampScale;
        Assert.InRange(read, 2.1 * 44100 - 1.5, 2.1 * 44100);

        // Seeking a stopped source sets where the next Play starts; a stop rewinds to 0.
        src.Stop();
        Assert.Equal(0f, src.time);
        src.time = 1f;
        src.Play();
        host.Step(30);
        Assert.Equal(1.5, src.time, 4);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_resumes_from_it()
    {
        var (host, src) = Boot(Ramp(150_000));
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        src.Play();
        host.Step(30);
        src.Pause();
        Assert.False(src.isPlaying);
        host.Step(30);
        Assert.Equal(0.5, src.time, 4);
        int pausedAt = mix.Count / 2;
        src.UnPause();
        Assert.True(src.isPlaying);
        host.Step(15);
        Assert.Equal(0.75, src.time, 4);
        // Silent while paused (after the stop fade), and the resumed mix carries on from 0.5 s.
        Assert.Equal(0f, Peak(Left(mix, 60 * 735 - 1000)[..900]));
        Assert.InRange(mix[^2] * RampScale, 0.75 * 44100 - 1.5, 0.75 * 44100);
        Assert.True(mix.Count / 2 > pausedAt);
    }

    [Fact]
    public void A_clip_that_ends_stops_playing_and_Stop_rewinds()
    {
        var (host, src) = Boot(Sine(440, 0.2));
        src.Play();
        host.Step(11);
        Assert.True(src.isPlaying);
        Assert.Equal(11 / 60.0, src.time, 4);
        host.Step(2);
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);

        src.Play();
        host.Step(3);
        src.Stop();
        Assert.False(src.isPlaying);
        Assert.Equal(0f, src.time);
    }

    [Fact]
    public void Destroying_the_object_or_leaving_the_scene_silences_the_source()
    {
        var (host, src) = Boot(Sine(440, 5));
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        src.Play();
        host.Step(5);
        GameObject.Destroy(src.gameObject);
        host.Step();
        mix.Clear();
        host.Step(5);
        Assert.False(src.isPlaying);
        Assert.Equal(0f, Peak(Left(mix)));

        SceneManager.Register("next", _ => new GameObject("o"));
        SceneManager.Register("audio2", _ => { var s = new GameObject("s").AddComponent<AudioSource>(); s.clip = Sine(440, 5); s.playOnAwake = true; });
        SceneManager.LoadScene("audio2");
        host.Step(3);
        Assert.NotEqual(0f, Peak(Left(mix)));
        SceneManager.LoadScene("next");
        host.Step();
        mix.Clear();
        host.Step(3);
        Assert.Equal(0f, Peak(Left(mix)));
    }

    [Fact]
    public void One_shots_play_over_the_clip_without_moving_its_position_and_stop_with_it()
    {
        var (host, src) = Boot(Sine(440, 4, amplitude: 0.25f));
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        src.Play();
        host.Step(6);
        var click = AudioClip.Create("click", 4410, 1, 44100, (f, _) => 0.5f);
        src.PlayOneShot(click, 0.5f);
        src.PlayOneShot(click, 0.5f);
        host.Step(3);
        Assert.Equal(9 / 60.0, src.time, 4);
        float peak = Peak(Left(mix, 6 * 735 + 200));
        Assert.InRange(peak, 0.70f, 0.76f);   // two one-shots at 0.25 each over a 0.25 sine

        src.Stop();
        host.Step();
        mix.Clear();
        host.Step(2);
        Assert.Equal(0f, Peak(Left(mix)));
    }

    [Fact]
    public void Disabled_source_does_not_play_and_disabling_stops_it()
    {
        var (host, src) = Boot(Sine(440, 4));
        src.Play();
        host.Step();
        src.gameObject.SetActive(false);
        Assert.False(src.isPlaying);
        src.Play();
        Assert.False(src.isPlaying);
        src.gameObject.SetActive(true);
        src.Play();
        Assert.True(src.isPlaying);
    }
}

using Gloriphone.Engine;
using Xunit;
using static Gloriphone.Tests.Engine.AudioTestKit;

namespace Gloriphone.Tests.Engine;

/// <summary>What the mixer renders: pitch by resampling, gains, the limiter, and cuts without clicks.</summary>
public class AudioMixTests
{
    [Theory]
    [InlineData(440.0, 44100, 1.5f, 660.0)]
    [InlineData(440.0, 44100, 0.5f, 220.0)]
    [InlineData(330.0, 44100, 2.0f, 660.0)]
    [InlineData(441.0, 22050, 1.0f, 441.0)]
    [InlineData(300.0, 22050, 1.9797f, 593.91)]   // a toot bent up nearly an octave
    public void Pitched_sine_sounds_at_pitch_times_its_frequency(double hz, int clipRate, float pitch, double expected)
    {
        var (host, src) = Boot(Sine(hz, 3, rate: clipRate));
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        src.pitch = pitch;
        src.Play();
        host.Step(30);
        double measured = ZeroCrossingHz(Left(mix, 1000));
        Assert.InRange(measured, expected * 0.999, expected * 1.001);
        // Resampled, not distorted: the amplitude survives the interpolation.
        Assert.InRange(Peak(Left(mix, 1000)), 0.49f, 0.501f);
    }

    [Fact]
    public void Changing_pitch_while_playing_glides_to_the_new_frequency_without_a_click()
    {
        var (host, src) = Boot(Sine(440, 4, amplitude: 0.9f));
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        src.Play();
        host.Step(10);
        int changeAt = mix.Count / 2;
        src.pitch = 2f;
        host.Step(10);
        var after = Left(mix, changeAt);
        // A 880 Hz sine at 0.9 moves at most 2π·880/44100·0.9 ≈ 0.113 per sample.
        Assert.True(MaxStep(after) < 0.12f, "step " + MaxStep(after));
        Assert.InRange(ZeroCrossingHz(after[512..]), 879.0, 881.0);
    }

    [Theory]
    [InlineData(0f, 1.0)]
    [InlineData(-6.0206f, 0.5)]
    [InlineData(-60f, 0.001)]   // the volume slider at its bottom: (0 - 1) × 60
    [InlineData(-30f, 0.0316228)]
    [InlineData(-80f, 0.0)]     // silence, not merely quiet
    public void Mastervol_in_decibels_scales_every_sound(float db, double gain)
    {
        var (host, src) = Boot(Sine(441, 2, amplitude: 0.8f));
        src.outputAudioMixerGroup = AudioMixer.Music;
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        Assert.True(AudioMixer.SetFloat("mastervol", db));
        Assert.True(AudioMixer.GetFloat("mastervol", out float back));
        Assert.Equal(db, back);
        src.Play();
        host.Step(6);
        Assert.Equal(0.8 * gain, Peak(Left(mix, 100)), 0.8 * gain * 1e-3 + 1e-9);
        Assert.False(AudioMixer.SetFloat("nosuchparameter", 0f));
    }

    [Fact]
    public void Group_and_source_volumes_multiply_and_a_reset_restores_them()
    {
        var (host, src) = Boot(Sine(441, 2, amplitude: 0.8f));
        src.outputAudioMixerGroup = AudioMixer.Effects;
        src.volume = 0.5f;
        AudioMixer.Effects.volume = 0.5f;
        AudioMixer.SetFloat("mastervol", -6.0206f);
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        src.Play();
        host.Step(6);
        Assert.Equal(0.1, Peak(Left(mix, 100)), 1e-4);

        new HeadlessHost();
        Assert.Equal(1f, AudioMixer.Effects.volume);
        Assert.True(AudioMixer.GetFloat("mastervol", out float db));
        Assert.Equal(0f, db);
        Assert.Equal(0, AudioEngine.MixedFrames);
    }

    [Fact]
    public void Many_loud_voices_are_limited_below_full_scale()
    {
        AudioSource[] sources = null;
        var host = new HeadlessHost();
        var tone = Sine(220, 2, amplitude: 0.9f);
        SceneManager.Register("loud", _ =>
        {
            sources = new AudioSource[12];
            for (int i = 0; i < sources.Length; i++)
            {
                sources[i] = new GameObject("s" + i).AddComponent<AudioSource>();
                sources[i].clip = tone;
            }
        });
        host.Boot("loud");
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        foreach (var s in sources) s.Play();
        host.Step(30);
        float peak = 0;
        foreach (var v in mix) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.True(peak <= 1f, "peak " + peak);
        Assert.True(peak > 0.9f, "peak " + peak);
        // Still a 220 Hz tone, not a square wave of clipping.
        Assert.InRange(ZeroCrossingHz(Left(mix, 2000)), 219.5, 220.5);
    }

    [Fact]
    public void Stopping_and_seeking_mid_waveform_fade_instead_of_clicking()
    {
        // Full-scale 100 Hz: its own steps are at most 0.0143; a hard cut at a peak would be a step of about 1.
        var (host, src) = Boot(Sine(100, 4, amplitude: 1f));
        var mix = new List<float>();
        AudioEngine.CaptureTo(mix);
        src.Play();
        host.Step(7);
        src.time = 2.0025f;      // a quarter cycle away: a jump between opposite ends of the wave
        host.Step(7);
        src.Stop();
        host.Step(3);
        var l = Left(mix);
        Assert.True(MaxStep(l) < 0.035f, "largest step " + MaxStep(l));
        Assert.Equal(0f, Peak(l[^500..]));

        // A loop region of 1.25 cycles: each wrap goes from the top of the wave back to its middle.
        mix.Clear();
        src.loop = true;
        src.SetLoopRegion(0.1f, 0.1125f);
        src.Play();
        host.Step(30);
        Assert.Equal(0.1, src.time, 1);
        Assert.True(MaxStep(Left(mix)) < 0.035f, "largest step in the loop " + MaxStep(Left(mix)));
    }
}

/*
 * Exercises ParticleSystem by stepping a headless host through a known number of frames and
 * reading back the live particles. Boot registers a scene whose builder makes a single system and
 * lets the test adjust its fields, so settings are in place before the first step. The expected
 * counts rest on 60 frames per second, so Step(30) is half a second. Tests that turn playOnAwake
 * off and use Emit get an exact number of particles without depending on the clock.
 */
using System.Numerics;
using Gloriphone.Engine;
using Xunit;

namespace Gloriphone.Tests.Engine;

public class ParticleTests
{
    /// <summary>
    /// The scene builder runs inside host.Boot, which is why ps is set by the time it is returned.
    /// The lifetime of 100 s comes before setup so that a test can override it; otherwise nothing
    /// expires and the count equals what was emitted.
    /// </summary>
    static ParticleSystem Boot(out HeadlessHost host, Action<ParticleSystem> setup)
    {
        ParticleSystem ps = null;
        host = new HeadlessHost();
        SceneManager.Register("t", _ =>
        {
            ps = new GameObject("fx").AddComponent<ParticleSystem>();
            ps.startLifetime = 100f;
            setup(ps);
        });
        host.Boot("t");
        return ps;
    }

    [Fact]
    public void Rate_over_time_emits_that_many_per_second_and_lifetime_bounds_the_count()
    {
        // 30 frames are 0.5 s, and 10 per second gives 5; the next 30 frames bring it to 10.
        var ps = Boot(out var host, p => p.rateOverTime = 10f);
        host.Step(30);
        Assert.True(ps.isPlaying);
        Assert.Equal(5, ps.particleCount);
        host.Step(30);
        Assert.Equal(10, ps.particleCount);

        // Once births and deaths balance, 30 per second times 0.5 s leaves 15 alive. The range
        // also accepts 14, for a particle that expires right at the sampled frame.
        var short_ = Boot(out host, p => { p.rateOverTime = 30f; p.startLifetime = 0.5f; });
        host.Step(120);
        Assert.InRange(short_.particleCount, 14, 15);
    }

    [Fact]
    public void Bursts_fire_at_their_times_repeat_and_fire_again_each_loop()
    {
        var ps = Boot(out var host, p =>
        {
            p.rateOverTime = 0f;
            p.duration = 2f;
            p.bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3, cycles: 3, repeatInterval: 0.25f) };
        });
        var counts = new List<int>();
        // The samples fall on frames 1, 29, 30, 45, 60, 119 and 120, so 29 and 119 show that
        // nothing fires a frame early. The last step goes from 14 to 19 because only the
        // 5-particle burst is due at time 0 of the new loop.
        foreach (int frames in new[] { 1, 28, 1, 15, 15, 59, 1 })
        {
            host.Step(frames);
            counts.Add(ps.particleCount);
        }
        // frame 1: the first burst; 0.5, 0.75 and 1.0 s: the repeating one; frame 120 (2 s): the next loop begins
        Assert.Equal(new[] { 5, 5, 8, 11, 14, 14, 19 }, counts);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration_and_stops_playing_when_empty()
    {
        // Emission ends at frame 60, but particles born in the last half second are still alive,
        // so the system counts as playing though no longer emitting. 31 more frames outlast the
        // 0.5 s lifetime by one frame.
        var ps = Boot(out var host, p => { p.looping = false; p.duration = 1f; p.rateOverTime = 20f; p.startLifetime = 0.5f; });
        host.Step(60);
        Assert.True(ps.particleCount > 0);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        host.Step(31);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);

        // Play starts a finished system afresh: 30 frames at 20 per second give 10. A plain Stop
        // leaves those to age out, which 60 frames amply cover.
        ps.Play();
        host.Step(30);
        Assert.Equal(10, ps.particleCount);
        ps.Stop();
        host.Step(60);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Max_particles_caps_emission_and_emit_works_while_stopped()
    {
        var ps = Boot(out var host, p => { p.maxParticles = 7; p.playOnAwake = false; });
        host.Step(10);
        Assert.False(ps.isPlaying);
        // The two calls ask for 10 in total; the second can add only 2 before the cap of 7.
        ps.Emit(5);
        ps.Emit(5);
        Assert.Equal(7, ps.particleCount);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_and_replays_on_play()
    {
        // Builds a fresh scene per call, so the seed is the only thing that differs between runs.
        // 40 per second over 0.5 s yields 20 particles.
        Particle[] Run(int seed)
        {
            var ps = Boot(out var host, p =>
            {
                p.randomSeed = seed;
                p.rateOverTime = 40f;
                p.startSpeed = new FloatRange(1f, 6f);
                p.startSize = new FloatRange(0.2f, 0.8f);
                p.startColor2 = Color.Red;
                p.flat = false;
            });
            host.Step(30);
            return ps.Particles.ToArray();
        }
        var a = Run(1234);
        var b = Run(1234);
        var c = Run(99);
        Assert.Equal(20, a.Length);
        Assert.Equal(a, b);
        Assert.NotEqual(a.Select(p => p.velocity), c.Select(p => p.velocity));
        // Without a real spread of sizes, the equality of a and b could hold merely because the
        // values were constant.
        Assert.True(a.Select(p => p.size).Distinct().Count() > 10);

        // With no rate emission, the random numbers are drawn by Emit alone. Clearing and playing
        // again must return the generator to its seed, or the second three particles would differ
        // from the first.
        var again = Boot(out var h2, p => { p.randomSeed = 7; p.playOnAwake = false; p.rateOverTime = 0; });
        again.Play();
        again.Emit(3);
        var first = again.Particles.ToArray();
        again.Stop(clear: true);
        again.Play();
        again.Emit(3);
        Assert.Equal(first, again.Particles.ToArray());
    }

    [Fact]
    public void Shapes_place_and_aim_particles_as_described()
    {
        var cone = Boot(out var host, p =>
        {
            p.playOnAwake = false; p.shape = ParticleShape.Cone; p.angle = 30f; p.radius = 0.5f; p.direction = Vector3.UnitX;
        });
        cone.Emit(200);
        foreach (var p in cone.Particles.ToArray())
        {
            // For a unit vector the X component is the cosine of its angle to the cone's axis,
            // UnitX. Rounding can push it just past 1, where Acos gives NaN, hence the clamp.
            float off = MathF.Acos(Math.Clamp(Vector3.Normalize(p.velocity).X, -1f, 1f)) * Mathf.Rad2Deg;
            Assert.InRange(off, 0f, 30.01f);
            Assert.Equal(0f, p.position.X, 5);
            Assert.InRange(MathF.Abs(p.position.Y), 0f, 0.5f);
            // flat is left at its default here, which keeps velocities in the xy plane.
            Assert.Equal(0f, p.velocity.Z);
            Assert.Equal(5f, p.velocity.Length(), 4);
        }

        var circle = Boot(out host, p => { p.playOnAwake = false; p.shape = ParticleShape.Circle; p.radius = 2f; });
        circle.Emit(200);
        foreach (var p in circle.Particles.ToArray())
        {
            Assert.InRange(p.position.Length(), 0f, 2.0001f);
            // Near the centre the direction from the origin is mostly rounding noise, so those
            // particles are skipped. A dot product of 1 means the particle flies straight
            // outwards.
            if (p.position.Length() > 1e-3f)
                Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(p.position), Vector3.Normalize(p.velocity)), 4);
        }
    }

    [Fact]
    public void Colour_and_size_follow_life_gravity_pulls_and_world_space_ignores_the_moving_object()
    {
        var ps = Boot(out var host, p =>
        {
            p.playOnAwake = false;
            p.startLifetime = 2f;
            p.startSpeed = 0f;
            p.shape = ParticleShape.Point;
            p.startSize = 2f;
            p.sizeOverLifetime = new Vector2(1f, 0f);
            p.startColor = new Color(1, 0.5f, 1, 1);
            p.color = new Color(1, 1, 1, 0.5f);
            p.colorOverLifetime = new Gradient();
            p.colorOverLifetime.SetKeys(new[] { new GradientColorKey(Color.White, 0), new GradientColorKey(Color.Black, 1) },
                new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(0, 1) });
            p.gravity = new Vector3(0, -10, 0);
            p.simulationSpace = ParticleSpace.World;
        });
        ps.transform.localPosition = new Vector3(3, 0, 0);
        ps.Emit(1);
        // The object moves only after emission; in world space the particle must stay at x = 3
        // instead of following to -50.
        ps.transform.localPosition = new Vector3(-50, 0, 0);
        host.Step(60);
        var p = ps.Particles[0];
        Assert.Equal(3f, p.position.X, 4);
        // After 1 s the exact fall is 5. Stepping at 60 frames per second gives about 4.92 or
        // 5.08, depending on whether position or velocity is advanced first, and the range admits
        // both.
        Assert.InRange(p.position.Y, -5.2f, -4.9f); // half g t squared, stepped per frame
        Assert.Equal(1f, ps.SizeOf(p), 3);
        // At half of the 2 s life the gradient gives 0.5 in every channel. Multiplied by
        // startColor (1, 0.5, 1, 1) and color (1, 1, 1, 0.5), that makes (0.5, 0.25, 0.5, 0.25).
        var c = ps.ColorOf(p);
        Assert.Equal(new Vector4(0.5f, 0.25f, 0.5f, 0.25f), c.ToVector4(), new Vector4Comparer(1e-3f));
        host.Step(61);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Play_on_awake_replays_when_the_object_is_shown_and_hiding_clears()
    {
        GameObject holder = null;
        ParticleSystem ps = null, quiet = null;
        var host = new HeadlessHost();
        SceneManager.Register("t", _ =>
        {
            holder = new GameObject("burst");
            ps = holder.AddComponent<ParticleSystem>();
            ps.looping = false; ps.rateOverTime = 0; ps.bursts = new[] { new ParticleBurst(0, 4) };
            quiet = new GameObject("quiet").AddComponent<ParticleSystem>();
            quiet.playOnAwake = false;
            // Hidden while the scene is still being built, so the burst must wait until the object
            // is first shown.
            holder.SetActive(false);
        });
        host.Boot("t");
        host.Step(5);
        Assert.Equal(0, ps.particleCount);
        Assert.False(quiet.isPlaying);
        holder.SetActive(true);
        host.Step();
        Assert.Equal(4, ps.particleCount);
        // Hiding clears the particles at once, with no step in between, whereas showing needs a
        // frame before the burst appears.
        holder.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        holder.SetActive(true);
        host.Step();
        Assert.Equal(4, ps.particleCount);
    }

    sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values that compare equal must share a hash code, and equality within a tolerance allows
        /// no finer hash than a constant.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}

using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position, velocity;
    public float age, lifetime, size, rotation, angularVelocity;
    public Color startColor;
}

/// <summary>A value picked at random between <see cref="min"/> and <see cref="max"/> (the same for a constant).</summary>
public struct FloatRange
{
    public float min, max;

    public FloatRange(float min, float max) { this.min = min; this.max = max; }
    public FloatRange(float constant) : this(constant, constant) { }

    public static implicit operator FloatRange(float constant) => new(constant);

    /// <summary>The value at <paramref name="t"/> in 0..1 between the two ends.</summary>
    public readonly float At(float t) => min + (max - min) * t;
}

/// <summary>
/// A number of particles emitted at once, <see cref="time"/> seconds into each loop of the system, then again every
/// <see cref="repeatInterval"/> seconds, <see cref="cycles"/> times in all (0 or less: for as long as the loop lasts).
/// An interval of 0 fires once.
/// </summary>
public struct ParticleBurst
{
    public float time;
    public int count;
    public int cycles;
    public float repeatInterval;

    public ParticleBurst(float time, int count, int cycles = 1, float repeatInterval = 0f)
    {
        this.time = time; this.count = count; this.cycles = cycles; this.repeatInterval = repeatInterval;
    }
}

public enum ParticleShape
{
    /// <summary>From the centre, in any direction.</summary>
    Point,
    /// <summary>From anywhere in a disc of <see cref="ParticleSystem.radius"/> in the xy plane, outward from its centre.</summary>
    Circle,
    /// <summary>From a base of <see cref="ParticleSystem.radius"/> across the direction, spread up to <see cref="ParticleSystem.angle"/> degrees off it.</summary>
    Cone,
    /// <summary>From anywhere in a box of <see cref="ParticleSystem.boxSize"/> around the centre, along the direction.</summary>
    Box,
}

public enum ParticleSpace
{
    /// <summary>Particles live in the object's local space and move with it; the host draws them through the object's matrix.</summary>
    Local,
    /// <summary>Particles are placed in world space when born and stay there when the object moves; the host draws them as they are.</summary>
    World,
}

/// <summary>
/// A particle system: continuous emission per second, bursts, random start lifetime, speed, size, rotation and
/// colour, a spawn shape, gravity, colour over life and size over life. It simulates in its own update with the
/// frame time. With <see cref="playOnAwake"/> it starts playing whenever its object becomes active (on the frame
/// after), and deactivating the object stops and clears it. Sizes, speeds and gravity are in units of the
/// simulation space. The host draws each particle of <see cref="Particles"/> as a square of <see cref="SizeOf"/>
/// in <see cref="ColorOf"/>, turned by its rotation, with <see cref="texture"/> (null: a soft round dot).
/// </summary>
public class ParticleSystem : Renderer
{
    public Texture texture;
    protected internal override bool WantsUpdate => true;

    /// <summary>Length of one loop in seconds; emission ends after it unless <see cref="looping"/>.</summary>
    public float duration = 5f;
    public bool looping = true;
    public bool playOnAwake = true;

    public FloatRange startLifetime = 5f;
    public FloatRange startSpeed = 5f;
    public FloatRange startSize = 1f;
    /// <summary>Degrees about the view axis.</summary>
    public FloatRange startRotation = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange angularVelocity = 0f;
    public Color startColor = Color.White;
    /// <summary>When set, each particle's start colour is picked at random between <see cref="startColor"/> and this.</summary>
    public Color? startColor2;
    /// <summary>Acceleration in units per second squared.</summary>
    public Vector3 gravity;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Radius of the circle and of the cone's base.</summary>
    public float radius = 1f;
    /// <summary>Largest angle off <see cref="direction"/>, in degrees, for the cone.</summary>
    public float angle = 25f;
    public Vector3 boxSize = Vector3.One;
    /// <summary>Main direction of the cone and the box.</summary>
    public Vector3 direction = Vector3.UnitY;
    /// <summary>Spread directions only within the xy plane (a flat scene); false spreads them in three dimensions.</summary>
    public bool flat = true;

    public ParticleSpace simulationSpace = ParticleSpace.Local;
    /// <summary>Multiplies the start colour from birth (0) to death (1); null for none.</summary>
    public Gradient colorOverLifetime;
    /// <summary>Size multiplier at birth (x) and at death (y), linear in between.</summary>
    public Vector2 sizeOverLifetime = Vector2.One;
    public int maxParticles = 1000;
    /// <summary>Non-zero: every play starts the same random sequence. Zero: each system takes a fresh seed.</summary>
    public int randomSeed;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    bool _playing, _emitting, _autoPlayPending;
    double _time, _rateCarry;
    int[] _burstFired = Array.Empty<int>();
    uint _rng;
    bool _seedPending = true;
    static uint s_autoSeed = 0x2545F491u;

    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);
    public int particleCount => _count;
    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a finished non-looping system has no particles left.</summary>
    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    /// <summary>Seconds into the current loop.</summary>
    public float time => (float)_time;

    /// <summary>Starts emitting from the beginning of the loop; nothing when already emitting.</summary>
    public void Play()
    {
        _autoPlayPending = false;
        if (_emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0;
        _rateCarry = 0;
        ResetBursts();
        if (randomSeed != 0) _seedPending = true;
    }

    /// <summary>Stops emitting; the particles already out live their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _autoPlayPending = false;
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count) => Spawn(count);

    /// <summary>The colour to draw a particle in: start colour, times colour over life, times this renderer's colour (not the canvas groups').</summary>
    public Color ColorOf(in Particle p)
    {
        var c = p.startColor * color;
        if (colorOverLifetime != null) c *= colorOverLifetime.Evaluate(LifeFraction(p));
        return c;
    }

    public float SizeOf(in Particle p) => p.size * Mathf.LerpUnclamped(sizeOverLifetime.X, sizeOverLifetime.Y, LifeFraction(p));

    static float LifeFraction(in Particle p) => p.lifetime > 0f ? Math.Clamp(p.age / p.lifetime, 0f, 1f) : 1f;

    protected internal override void OnEnable() => _autoPlayPending = true;

    protected internal override void OnDisable()
    {
        _autoPlayPending = false;
        _playing = false;
        _emitting = false;
        _count = 0;
    }

    protected internal override void Update()
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (playOnAwake) Play();
        }
        Simulate(Time.deltaTime);
    }

    /// <summary>Advances the particles and the emission by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Vector3 dv = gravity * dt;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity += dv;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            if (kept != i) _particles[kept] = p;
            kept++;
        }
        _count = kept;

        if (_emitting) Emission(dt);
        else if (_playing && !looping && _count == 0) _playing = false;
    }

    void Emission(float dt)
    {
        double loop = Math.Max(duration, 1e-3f);
        double t0 = _time, t1 = _time + dt;
        while (true)
        {
            double end = Math.Min(t1, loop);
            _rateCarry += Math.Max(0f, rateOverTime) * (end - t0);
            int n = (int)(_rateCarry + 1e-9);
            if (n > 0) { _rateCarry -= n; Spawn(n); }
            FireBursts(end, loop);
            if (t1 < loop) { _time = t1; return; }
            if (!looping)
            {
                _time = loop;
                _emitting = false;
                if (_count == 0) _playing = false;
                return;
            }
            t0 = 0;
            t1 -= loop;
            ResetBursts();
        }
    }

    void FireBursts(double upTo, double loop)
    {
        var list = bursts;
        if (list == null || list.Length == 0) return;
        if (_burstFired.Length < list.Length) _burstFired = new int[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var b = list[i];
            while (true)
            {
                int k = _burstFired[i];
                bool once = b.repeatInterval <= 0f;
                if (once ? k >= 1 : b.cycles > 0 && k >= b.cycles) break;
                double at = b.time + (once ? 0.0 : k * (double)b.repeatInterval);
                if (at >= loop || at > upTo + 1e-6) break;
                _burstFired[i] = k + 1;
                Spawn(b.count);
            }
        }
    }

    void ResetBursts() => Array.Clear(_burstFired);

    void Spawn(int n)
    {
        if (n <= 0 || gameObject == null) return;
        if (_seedPending)
        {
            _seedPending = false;
            Seed(randomSeed != 0 ? (uint)randomSeed : s_autoSeed++);
        }
        int room = maxParticles - _count;
        if (n > room) n = room;
        if (n <= 0) return;
        EnsureCapacity(_count + n);
        bool world = simulationSpace == ParticleSpace.World;
        Matrix4x4 toWorld = world ? transform.localToWorldMatrix : Matrix4x4.Identity;
        for (int k = 0; k < n; k++)
        {
            SpawnPoint(out var pos, out var dir);
            float speed = startSpeed.At(Next01());
            var vel = dir * speed;
            if (world)
            {
                pos = Vector3.Transform(pos, toWorld);
                vel = Vector3.TransformNormal(vel, toWorld);
            }
            var c = startColor;
            if (startColor2 is Color c2) c = Color.LerpUnclamped(startColor, c2, Next01());
            _particles[_count++] = new Particle
            {
                position = pos,
                velocity = vel,
                age = 0f,
                lifetime = Math.Max(1e-4f, startLifetime.At(Next01())),
                size = startSize.At(Next01()),
                rotation = startRotation.At(Next01()),
                angularVelocity = angularVelocity.At(Next01()),
                startColor = c,
            };
        }
    }

    void SpawnPoint(out Vector3 pos, out Vector3 dir)
    {
        var main = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        switch (shape)
        {
            case ParticleShape.Point:
                pos = Vector3.Zero;
                dir = RandomDirection();
                break;
            case ParticleShape.Circle:
            {
                float a = Next01() * MathF.Tau, r = radius * MathF.Sqrt(Next01());
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = radial * r;
                dir = radial;
                break;
            }
            case ParticleShape.Box:
                pos = new Vector3((Next01() - 0.5f) * boxSize.X, (Next01() - 0.5f) * boxSize.Y, (Next01() - 0.5f) * boxSize.Z);
                dir = main;
                break;
            default:
                ConePoint(main, out pos, out dir);
                break;
        }
    }

    void ConePoint(Vector3 main, out Vector3 pos, out Vector3 dir)
    {
        float spread = angle * Mathf.Deg2Rad;
        if (flat)
        {
            var across = new Vector3(-main.Y, main.X, 0f);
            if (across.LengthSquared() < 1e-12f) across = Vector3.UnitX; else across = Vector3.Normalize(across);
            pos = across * ((Next01() * 2f - 1f) * radius);
            float a = (Next01() * 2f - 1f) * spread;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            dir = main * cos + across * sin;
            return;
        }
        // Directions even over the cone's solid angle: the cosine of the angle off the axis is uniform.
        Basis(main, out var u, out var v);
        float phi = Next01() * MathF.Tau, rr = radius * MathF.Sqrt(Next01());
        pos = (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * rr;
        float cosT = 1f - Next01() * (1f - MathF.Cos(spread));
        float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        float psi = Next01() * MathF.Tau;
        dir = main * cosT + (u * MathF.Cos(psi) + v * MathF.Sin(psi)) * sinT;
    }

    Vector3 RandomDirection()
    {
        float a = Next01() * MathF.Tau;
        if (flat) return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        float z = Next01() * 2f - 1f, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    static void Basis(Vector3 n, out Vector3 u, out Vector3 v)
    {
        var helper = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        u = Vector3.Normalize(Vector3.Cross(n, helper));
        v = Vector3.Cross(n, u);
    }

    void EnsureCapacity(int needed)
    {
        if (_particles.Length >= needed) return;
        int size = Math.Max(needed, Math.Max(16, _particles.Length * 2));
        size = Math.Min(size, Math.Max(needed, maxParticles));
        Array.Resize(ref _particles, size);
    }

    // xorshift32: small, fast, and the same sequence on every machine for a given seed.
    void Seed(uint seed)
    {
        uint x = seed * 0x9E3779B9u ^ 0x85EBCA6Bu;
        _rng = x == 0 ? 0x6C8E9CF5u : x;
        for (int i = 0; i < 4; i++) Next01();
    }

    float Next01()
    {
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        return (x >> 8) * (1f / 16777216f);
    }
}

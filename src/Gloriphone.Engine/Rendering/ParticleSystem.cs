using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position, velocity;
    public float age, lifetime, size, rotation, angularVelocity;
    public Color startColor;
}

/// <summary>
/// A simple particle system: continuous emission per second, bursts, lifetime, start speed and direction,
/// gravity, colour over life and size over life. Simulated in its own update with frame time.
/// </summary>
public class ParticleSystem : Renderer
{
    // Simulation and drawing data are filled in by the particle implementation.
    public Texture texture;
    protected internal override bool WantsUpdate => true;
}

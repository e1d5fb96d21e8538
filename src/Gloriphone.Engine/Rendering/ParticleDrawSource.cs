using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>
/// What a host needs to draw a particle system: its live particles as they look this frame. The particle
/// simulation implements it; the host draws each particle as a quad of the given size around its position
/// (a soft round dot when the system has no texture).
/// </summary>
public interface IParticleDrawSource
{
    int LiveCount { get; }
    /// <summary>Positions are world positions when true, else local to the system's object.</summary>
    bool SimulatesInWorldSpace { get; }
    /// <summary>Particle <paramref name="index"/> now: centre, edge length in units, turn about z in degrees, colour.</summary>
    void GetDrawState(int index, out Vector3 position, out float size, out float rotation, out Color color);
}

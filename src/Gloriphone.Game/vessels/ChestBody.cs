using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The chest's loose body in the prize window: clicks kick it and set it spinning, and a spring pulls it back to
/// its resting place while friction calms it. A sleeping body stays where it is put.
/// </summary>
public sealed class ChestBody : Component
{
    public Vector3 velocity;
    /// <summary>Degrees per second about x, y and z; only the turn about z is drawn.</summary>
    public Vector3 angularVelocity;
    public bool isSleeping { get; private set; } = true;
    /// <summary>Where the spring pulls (local position); set when the body wakes.</summary>
    public Vector3 rest;
    public float mass = 1f;
    public float spring = 90f, damping = 9f;
    /// <summary>Layout units of travel per unit of force.</summary>
    public float forceScale = 0.9f;

    public void Sleep() { isSleeping = true; velocity = Vector3.Zero; angularVelocity = Vector3.Zero; }

    public void WakeUp()
    {
        if (!isSleeping) return;
        isSleeping = false;
        rest = transform.localPosition;
    }

    public void AddForce(Vector3 force) => velocity += force * forceScale / mass;

    protected override void Update()
    {
        if (isSleeping) return;
        float dt = Time.deltaTime;
        var p = transform.localPosition;
        var pull = (rest - p) * spring - velocity * damping;
        velocity += new Vector3(pull.X, pull.Y, 0) * dt;
        transform.localPosition = p + new Vector3(velocity.X, velocity.Y, 0) * dt;
        var e = transform.localEulerAngles;
        float z = e.Z + angularVelocity.Z * dt * 0.05f;
        // the turn eases back to upright as the spin dies
        angularVelocity *= MathF.Exp(-4f * dt);
        z = z > 180f ? z - 360f : z;
        z += (0f - z) * Math.Min(1f, 6f * dt);
        transform.localEulerAngles = new Vector3(e.X, e.Y, z);
    }
}

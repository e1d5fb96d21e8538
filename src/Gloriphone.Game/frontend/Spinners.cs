using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>Turns its object every frame by a speed in degrees per second about each axis, in its own or the world's axes.</summary>
public sealed class AutoRotate : Component
{
    public float speed_x = 10f, speed_y = 10f, speed_z = 10f;
    /// <summary>True: about the object's own axes; false: about the world's.</summary>
    public bool space = true;

    protected override void Update()
    {
        var by = new Vector3(speed_x, speed_y, speed_z) * Time.deltaTime;
        if (by == Vector3.Zero) return;
        if (space || transform.parent == null)
        {
            transform.localEulerAngles = SpinLocal(transform.localEulerAngles, by);
            return;
        }
        // about world axes: turn the world rotation, then express it relative to the parent again
        var world = Rotation.ToQuaternion(transform.localToWorldMatrix);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, by.Z * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, by.X * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, by.Y * Mathf.Deg2Rad);
        var newWorld = Quaternion.Normalize(Quaternion.Concatenate(world, turned));
        var parentRot = Rotation.ToQuaternion(transform.parent.localToWorldMatrix);
        var local = Quaternion.Concatenate(newWorld, Quaternion.Inverse(parentRot));
        transform.localEulerAngles = Rotation.ToEuler(local);
    }

    static Vector3 SpinLocal(Vector3 euler, Vector3 by)
    {
        // only one axis turning: add to its angle, so a flat spin stays exact
        if (by.X == 0 && by.Y == 0) return euler + new Vector3(0, 0, by.Z);
        var q = Rotation.FromEuler(euler);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, by.Z * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, by.X * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, by.Y * Mathf.Deg2Rad);
        return Rotation.ToEuler(Quaternion.Normalize(Quaternion.Concatenate(turn, q)));
    }
}

/// <summary>Turns its object about its own up axis by <see cref="speed"/> degrees per second.</summary>
public sealed class Rotation : Component
{
    public float speed = 10f;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        if (e.X == 0 && e.Z == 0)
        {
            transform.localEulerAngles = new Vector3(0, e.Y + speed * Time.deltaTime, 0);
            return;
        }
        // a turn about the object's own up axis comes before its present rotation
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.deltaTime * Mathf.Deg2Rad);
        transform.localEulerAngles = ToEuler(Quaternion.Normalize(Quaternion.Concatenate(turn, FromEuler(e))));
    }

    /// <summary>The rotation the transform builds from Euler degrees (z first, then x, then y).</summary>
    public static Quaternion FromEuler(Vector3 deg) => ToQuaternion(Transform.ComposeLocal(Vector3.Zero, deg, Vector3.One));

    public static Quaternion ToQuaternion(Matrix4x4 m)
    {
        Matrix4x4.Decompose(m, out _, out var q, out _);
        return q;
    }

    /// <summary>Euler degrees (z, then x, then y, as the transform applies them) of a rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        float sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // looking straight along y, z and y turn about the same line: give it all to y
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        return new Vector3(x, y, z) * Mathf.Rad2Deg;
    }
}

using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Gloriphone.Desktop.Rendering;

/// <summary>Engine math and colour to MonoGame's. Both use row vectors, so matrices copy field by field.</summary>
static class XnaInterop
{
    public static XnaMatrix ToXna(this System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44);

    public static XnaVector3 ToXna(this System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// A straight-alpha engine colour times <paramref name="alpha"/>, premultiplied. Additive drawing keeps the
    /// colour but writes alpha zero, so the shared blend (one, one minus source alpha) adds it.
    /// </summary>
    public static XnaColor Premultiplied(Gloriphone.Engine.Color c, float alpha, bool additive)
    {
        float a = Math.Clamp(c.a * alpha, 0f, 1f);
        float r = Math.Clamp(c.r, 0f, 1f) * a, g = Math.Clamp(c.g, 0f, 1f) * a, b = Math.Clamp(c.b, 0f, 1f) * a;
        return new XnaColor(r, g, b, additive ? 0f : a);
    }
}

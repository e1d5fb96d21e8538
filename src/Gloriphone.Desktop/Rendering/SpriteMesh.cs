using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Desktop.Rendering;

/// <summary>One axis-aligned piece of a sprite: a local rectangle and the texture rectangle on it (v = 0 at the top).</summary>
public struct SpriteQuad
{
    public float x0, y0, x1, y1;
    public float u0, v0, u1, v1;
}

/// <summary>
/// The local geometry of a sprite: its rectangle around the pivot with the uv rectangle, cut into nine pieces
/// for a sliced border, mirrored for flips and cut back by the fill amount.
/// </summary>
public static class SpriteMesh
{
    /// <summary>Writes up to nine quads into <paramref name="into"/>; returns how many.</summary>
    public static int Build(Sprite s, int texWidth, int texHeight, Span<SpriteQuad> into)
    {
        float fill = Math.Clamp(s.fillAmount, 0f, 1f);
        if (fill <= 0f || s.size.X == 0 || s.size.Y == 0) return 0;
        float x0 = -s.pivot.X * s.size.X, y0 = -s.pivot.Y * s.size.Y;
        float x1 = x0 + s.size.X, y1 = y0 + s.size.Y;
        var uv = s.uvRect;
        float u0 = uv.X, u1 = uv.X + uv.Z, vTop = uv.Y, vBottom = uv.Y + uv.W;

        int n;
        var b = s.sliceBorder;
        if (b != Vector4.Zero && texWidth > 0 && texHeight > 0)
        {
            // border widths on screen, shrunk together when the sprite is smaller than its borders
            float l = b.X * s.sliceScale, bo = b.Y * s.sliceScale, r = b.Z * s.sliceScale, t = b.W * s.sliceScale;
            float w = MathF.Abs(x1 - x0), h = MathF.Abs(y1 - y0);
            if (l + r > w && l + r > 0) { float k = w / (l + r); l *= k; r *= k; }
            if (bo + t > h && bo + t > 0) { float k = h / (bo + t); bo *= k; t *= k; }
            Span<float> xs = stackalloc float[] { x0, x0 + l, x1 - r, x1 };
            Span<float> ys = stackalloc float[] { y0, y0 + bo, y1 - t, y1 };
            float du = uv.Z / texWidth, dv = uv.W / texHeight;
            Span<float> us = stackalloc float[] { u0, u0 + b.X * du, u1 - b.Z * du, u1 };
            Span<float> vs = stackalloc float[] { vBottom, vBottom - b.Y * dv, vTop + b.W * dv, vTop };
            n = 0;
            for (int j = 0; j < 3; j++)
                for (int i = 0; i < 3; i++)
                {
                    if (xs[i + 1] - xs[i] <= 1e-6f || ys[j + 1] - ys[j] <= 1e-6f) continue;
                    into[n++] = new SpriteQuad { x0 = xs[i], x1 = xs[i + 1], y0 = ys[j], y1 = ys[j + 1], u0 = us[i], u1 = us[i + 1], v0 = vs[j], v1 = vs[j + 1] };
                }
        }
        else
        {
            into[0] = new SpriteQuad { x0 = x0, y0 = y0, x1 = x1, y1 = y1, u0 = u0, v0 = vBottom, u1 = u1, v1 = vTop };
            n = 1;
        }

        // v0/v1 above are the texture rows at y0/y1; flips mirror the pieces about the rectangle's centre
        if (s.flipX)
            for (int i = 0; i < n; i++)
            {
                ref var q = ref into[i];
                (q.x0, q.x1) = (x0 + x1 - q.x1, x0 + x1 - q.x0);
                (q.u0, q.u1) = (q.u1, q.u0);
            }
        if (s.flipY)
            for (int i = 0; i < n; i++)
            {
                ref var q = ref into[i];
                (q.y0, q.y1) = (y0 + y1 - q.y1, y0 + y1 - q.y0);
                (q.v0, q.v1) = (q.v1, q.v0);
            }

        if (fill < 1f)
        {
            int kept = 0;
            if (s.fillMethod == FillMethod.Horizontal)
            {
                float limit = x0 + fill * (x1 - x0);
                for (int i = 0; i < n; i++)
                {
                    var q = into[i];
                    if (q.x0 >= limit) continue;
                    if (q.x1 > limit) { q.u1 = q.u0 + (q.u1 - q.u0) * (limit - q.x0) / (q.x1 - q.x0); q.x1 = limit; }
                    into[kept++] = q;
                }
            }
            else
            {
                float limit = y0 + fill * (y1 - y0);
                for (int i = 0; i < n; i++)
                {
                    var q = into[i];
                    if (q.y0 >= limit) continue;
                    if (q.y1 > limit) { q.v1 = q.v0 + (q.v1 - q.v0) * (limit - q.y0) / (q.y1 - q.y0); q.y1 = limit; }
                    into[kept++] = q;
                }
            }
            n = kept;
        }
        return n;
    }
}

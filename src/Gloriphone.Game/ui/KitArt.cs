using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game.UI;

/// <summary>
/// Textures the widget kit paints in code: outlined rounded boxes (nine-sliced, so one small texture serves every
/// size), discs, stripes and dots. Painted at twice the layout scale so edges stay crisp on large windows, and
/// cached by their parameters.
/// </summary>
public static class KitArt
{
    /// <summary>Texture pixels per layout unit.</summary>
    public const int Oversample = 2;

    static readonly Dictionary<string, Texture> s_cache = new();

    /// <summary>
    /// A rounded box with a fill and an outline <paramref name="outline"/> units thick, for a nine-sliced sprite:
    /// use <see cref="ApplyBox"/> to set the borders.
    /// </summary>
    public static Texture Box(float radius, float outline, Color fill, Color ink)
    {
        var key = FormattableString.Invariant($"box{radius}:{outline}:{fill}:{ink}");
        if (s_cache.TryGetValue(key, out var t)) return t;
        int r = (int)MathF.Ceiling(radius * Oversample);
        int size = 2 * r + 4;
        float half = size / 2f - 1f, o = outline * Oversample;
        t = Paint(size, size, (x, y) =>
        {
            var p = new Vector2(MathF.Abs(x - size / 2f), MathF.Abs(y - size / 2f));
            float d = RoundedBoxDistance(p, new Vector2(half, half), r);
            return Shade(d, o, fill, ink);
        }, key);
        s_cache[key] = t;
        return t;
    }

    /// <summary>Puts a <see cref="Box"/> texture on a sprite with its nine-slice borders.</summary>
    public static void ApplyBox(Sprite s, float radius, float outline, Color fill, Color ink)
    {
        s.texture = Box(radius, outline, fill, ink);
        float b = MathF.Ceiling(radius * Oversample) + 2;
        s.sliceBorder = new Vector4(b, b, b, b);
        s.sliceScale = 1f / Oversample;
    }

    /// <summary>A filled disc with an outline, <paramref name="radius"/> units across half its width.</summary>
    public static Texture Disc(float radius, float outline, Color fill, Color ink)
    {
        var key = FormattableString.Invariant($"disc{radius}:{outline}:{fill}:{ink}");
        if (s_cache.TryGetValue(key, out var t)) return t;
        int size = (int)MathF.Ceiling(radius * 2 * Oversample) + 4;
        float rr = radius * Oversample, o = outline * Oversample;
        t = Paint(size, size, (x, y) =>
        {
            float d = new Vector2(x - size / 2f, y - size / 2f).Length() - rr;
            return Shade(d, o, fill, ink);
        }, key);
        s_cache[key] = t;
        return t;
    }

    /// <summary>Diagonal stripes that tile (set a sprite's uv rectangle offset to make them move).</summary>
    public static Texture Stripes(Color a, Color b, int period = 48)
    {
        var key = FormattableString.Invariant($"stripes{a}:{b}:{period}");
        if (s_cache.TryGetValue(key, out var t)) return t;
        t = Paint(period, period, (x, y) =>
        {
            float u = ((x + y) % period) / period;
            // one pixel of blending at each border of a stripe keeps the diagonal smooth
            float edge = MathF.Min(MathF.Abs(u - 0.5f), MathF.Min(u, 1 - u)) * period;
            var c = u < 0.5f ? a : b;
            return Color.Lerp(Color.Lerp(a, b, 0.5f), c, Math.Clamp(edge, 0, 1));
        }, key);
        t.wrap = true;
        s_cache[key] = t;
        return t;
    }

    /// <summary>A tiling field of round dots on a clear ground.</summary>
    public static Texture Dots(Color dot, int period = 40, float dotRadius = 7)
    {
        var key = FormattableString.Invariant($"dots{dot}:{period}:{dotRadius}");
        if (s_cache.TryGetValue(key, out var t)) return t;
        t = Paint(period, period, (x, y) =>
        {
            float d = new Vector2(x - period / 2f, y - period / 2f).Length() - dotRadius;
            return dot.WithAlpha(dot.a * Math.Clamp(0.5f - d, 0, 1));
        }, key);
        t.wrap = true;
        s_cache[key] = t;
        return t;
    }

    /// <summary>Signed distance from a point (in the first quadrant of a box centred at 0) to a rounded box.</summary>
    public static float RoundedBoxDistance(Vector2 p, Vector2 halfSize, float radius)
    {
        var q = p - halfSize + new Vector2(radius, radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Colour at signed distance d: outside clear, then ink, then fill, each edge anti-aliased.</summary>
    static Color Shade(float d, float outline, Color fill, Color ink)
    {
        float cover = Math.Clamp(0.5f - d, 0f, 1f);
        if (cover <= 0) return Color.Clear;
        Color c = outline <= 0 ? fill : Color.Lerp(ink, fill, Math.Clamp(-(d + outline) + 0.5f, 0f, 1f));
        return c.WithAlpha(c.a * cover);
    }

    public static Texture Paint(int w, int h, Func<float, float, Color> shader, string name)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = shader(x + 0.5f, y + 0.5f);
                int i = (y * w + x) * 4;
                px[i] = (byte)Color.ToByte(c.r); px[i + 1] = (byte)Color.ToByte(c.g);
                px[i + 2] = (byte)Color.ToByte(c.b); px[i + 3] = (byte)Color.ToByte(c.a);
            }
        return new Texture(w, h, px, name);
    }
}

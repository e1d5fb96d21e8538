using System.Runtime.CompilerServices;
using System.Numerics;

namespace Gloriphone.Engine.Art;

public enum SpreadMethod { Pad, Reflect, Repeat }

/// <summary>One colour of a gradient at an offset 0..1 along it (straight alpha).</summary>
public readonly record struct GradientStop(float offset, Color color);

/// <summary>What a fill or a stroke is painted with: a colour (converts implicitly) or a gradient.</summary>
public abstract class Paint
{
    public static implicit operator Paint(Color c) => new SolidPaint(c);

    /// <summary>A sampler for this paint drawn with user space <paramref name="userToDevice"/>, in premultiplied colour.</summary>
    internal abstract PaintSampler Bind(Matrix3x2 userToDevice, float opacity);
}

public sealed class SolidPaint : Paint
{
    public readonly Color color;
    public SolidPaint(Color color) { this.color = color; }

    internal override PaintSampler Bind(Matrix3x2 userToDevice, float opacity)
    {
        float a = Math.Clamp(color.a * opacity, 0, 1);
        return new PaintSampler(new Vector4(color.r * a, color.g * a, color.b * a, a));
    }
}

/// <summary>
/// A gradient: colour stops over t in 0..1, a spread method for t outside, and a transform from gradient space
/// to the user space of the shape it paints (SVG's gradientTransform). Colours blend in premultiplied form, so
/// a stop fading to transparent never darkens.
/// </summary>
public abstract class GradientPaint : Paint
{
    public GradientStop[] stops;
    public SpreadMethod spread = SpreadMethod.Pad;
    public Matrix3x2 transform = Matrix3x2.Identity;

    protected GradientPaint(GradientStop[] stops)
    {
        this.stops = stops is { Length: > 0 } ? stops : new[] { new GradientStop(0, Color.Clear) };
    }

    internal const int LutSize = 1024;

    internal Vector4[] BuildLut(float opacity)
    {
        var sorted = stops.OrderBy(s => s.offset).ToArray();
        // Offsets never go backwards (SVG clamps each to its predecessor); OrderBy keeps equal offsets in order.
        var lut = new Vector4[LutSize];
        for (int i = 0; i < LutSize; i++)
        {
            float t = i / (float)(LutSize - 1);
            Color c;
            if (t <= sorted[0].offset) c = sorted[0].color;
            else if (t >= sorted[^1].offset) c = sorted[^1].color;
            else
            {
                int k = 1;
                while (k < sorted.Length - 1 && sorted[k].offset < t) k++;
                var a = sorted[k - 1];
                var b = sorted[k];
                float span = b.offset - a.offset;
                float f = span <= 1e-6f ? 1 : (t - a.offset) / span;
                var pa = Premul(a.color);
                var pb = Premul(b.color);
                lut[i] = Vector4.Lerp(pa, pb, f) * opacity;
                continue;
            }
            lut[i] = Premul(c) * opacity;
        }
        return lut;
    }

    static Vector4 Premul(Color c)
    {
        float a = Math.Clamp(c.a, 0, 1);
        return new Vector4(Math.Clamp(c.r, 0, 1) * a, Math.Clamp(c.g, 0, 1) * a, Math.Clamp(c.b, 0, 1) * a, a);
    }

    /// <summary>Device space to gradient space.</summary>
    internal Matrix3x2 DeviceToGradient(Matrix3x2 userToDevice)
    {
        var toDevice = transform * userToDevice;
        return Matrix3x2.Invert(toDevice, out var inv) ? inv : Matrix3x2.Identity;
    }

    internal static float Spread(float t, SpreadMethod spread)
    {
        switch (spread)
        {
            case SpreadMethod.Repeat:
                return t - MathF.Floor(t);
            case SpreadMethod.Reflect:
                t = MathF.Abs(t) % 2;
                return t > 1 ? 2 - t : t;
            default:
                return t < 0 ? 0 : t > 1 ? 1 : t;
        }
    }
}

/// <summary>A linear gradient from <see cref="start"/> (t = 0) to <see cref="end"/> (t = 1), in user units.</summary>
public sealed class LinearGradient : GradientPaint
{
    public Vector2 start, end;

    public LinearGradient(Vector2 start, Vector2 end, params GradientStop[] stops) : base(stops)
    {
        this.start = start;
        this.end = end;
    }

    /// <summary>Evenly spaced colours from start to end.</summary>
    public LinearGradient(Vector2 start, Vector2 end, params Color[] colors) : this(start, end, Even(colors)) { }

    internal static GradientStop[] Even(Color[] colors) =>
        colors.Select((c, i) => new GradientStop(colors.Length == 1 ? 0 : i / (float)(colors.Length - 1), c)).ToArray();

    internal override PaintSampler Bind(Matrix3x2 userToDevice, float opacity) =>
        new PaintSampler(this, BuildLut(opacity), DeviceToGradient(userToDevice));
}

/// <summary>
/// A radial gradient: t = 0 at the focal point, t = 1 on the circle (<see cref="center"/>, <see cref="radius"/>).
/// The focal point defaults to the centre.
/// </summary>
public sealed class RadialGradient : GradientPaint
{
    public Vector2 center, focal;
    public float radius;

    public RadialGradient(Vector2 center, float radius, params GradientStop[] stops) : base(stops)
    {
        this.center = focal = center;
        this.radius = radius;
    }

    public RadialGradient(Vector2 center, float radius, params Color[] colors) : this(center, radius, LinearGradient.Even(colors)) { }

    internal override PaintSampler Bind(Matrix3x2 userToDevice, float opacity) =>
        new PaintSampler(this, BuildLut(opacity), DeviceToGradient(userToDevice));
}

/// <summary>A paint bound to a device transform: gives the premultiplied colour at a device point.</summary>
internal sealed class PaintSampler
{
    enum Kind { Solid, Linear, Radial }

    readonly Kind _kind;
    public readonly Vector4 solid;
    readonly Vector4[] _lut;
    readonly Matrix3x2 _toGradient;
    readonly SpreadMethod _spread;
    // Linear: t = dot(p - p0, dir) ; radial: the focal-circle quadratic's fixed parts.
    readonly Vector2 _p0, _dir, _focal, _e;
    readonly float _r, _aPrime;

    public bool IsSolid => _kind == Kind.Solid;

    public PaintSampler(Vector4 premul)
    {
        _kind = Kind.Solid;
        solid = premul;
    }

    public PaintSampler(LinearGradient g, Vector4[] lut, Matrix3x2 toGradient)
    {
        _kind = Kind.Linear;
        _lut = lut;
        _toGradient = toGradient;
        _spread = g.spread;
        _p0 = g.start;
        var d = g.end - g.start;
        float len2 = d.LengthSquared();
        _dir = len2 < 1e-12f ? Vector2.Zero : d / len2;
    }

    public PaintSampler(RadialGradient g, Vector4[] lut, Matrix3x2 toGradient)
    {
        _kind = Kind.Radial;
        _lut = lut;
        _toGradient = toGradient;
        _spread = g.spread;
        _r = MathF.Max(1e-6f, g.radius);
        _focal = g.focal;
        _e = g.center - g.focal;
        // A focal point on or outside the circle makes the cone degenerate: pull it just inside (SVG 1.1 rule).
        float el = _e.Length();
        if (el > _r * 0.999f)
        {
            _e *= _r * 0.999f / el;
            _focal = g.center - _e;
        }
        _aPrime = _r * _r - _e.LengthSquared();
    }

    /// <summary>Colours of pixel centres (x0 + 0.5 .. x1 - 0.5, y + 0.5) into <paramref name="dst"/>; linear gradients step along the row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SampleRow(int y, int x0, int x1, Span<Vector4> dst)
    {
        if (_kind == Kind.Linear)
        {
            var p = Vector2.Transform(new Vector2(x0 + 0.5f, y + 0.5f), _toGradient);
            var step = new Vector2(_toGradient.M11, _toGradient.M12);
            float t = Vector2.Dot(p - _p0, _dir), dt = Vector2.Dot(step, _dir);
            const int last = GradientPaint.LutSize - 1;
            for (int x = x0; x < x1; x++, t += dt)
            {
                float u = _spread == SpreadMethod.Pad ? (t < 0 ? 0 : t > 1 ? 1 : t) : GradientPaint.Spread(t, _spread);
                int i = (int)(u * last + 0.5f);
                dst[x - x0] = _lut[i < 0 ? 0 : i > last ? last : i];
            }
            return;
        }
        for (int x = x0; x < x1; x++) dst[x - x0] = Sample(x + 0.5f, y + 0.5f);
    }

    public Vector4 Sample(float x, float y)
    {
        if (_kind == Kind.Solid) return solid;
        var p = Vector2.Transform(new Vector2(x, y), _toGradient);
        float t;
        if (_kind == Kind.Linear)
        {
            t = Vector2.Dot(p - _p0, _dir);
        }
        else
        {
            var q = p - _focal;
            float qe = Vector2.Dot(q, _e);
            t = (MathF.Sqrt(qe * qe + _aPrime * q.LengthSquared()) - qe) / _aPrime;
        }
        t = GradientPaint.Spread(t, _spread);
        int i = (int)(t * (GradientPaint.LutSize - 1) + 0.5f);
        return _lut[Math.Clamp(i, 0, GradientPaint.LutSize - 1)];
    }
}

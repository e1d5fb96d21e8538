using System.Numerics;

namespace Gloriphone.Engine.Art;

/// <summary>
/// A vector path in user units (y grows downwards, as in the texture): subpaths of lines, quadratic and cubic
/// Béziers and elliptical arcs, plus builders for the common shapes. Angles are in degrees, like the engine's
/// rotations. Shapes are added clockwise on screen; <see cref="AddRing"/> adds its hole the other way round so
/// it stays open under either fill rule.
/// </summary>
public sealed class VectorPath
{
    internal enum Verb : byte { Move, Line, Quad, Cubic, Close }

    internal readonly List<Verb> verbs = new();
    internal readonly List<Vector2> points = new();
    Vector2 _start, _current;
    bool _open;

    /// <summary>The end point of the last command (the start of the subpath after a close).</summary>
    public Vector2 CurrentPoint => _current;
    public bool IsEmpty => verbs.Count == 0;

    public VectorPath MoveTo(float x, float y) => MoveTo(new Vector2(x, y));
    public VectorPath MoveTo(Vector2 p)
    {
        verbs.Add(Verb.Move);
        points.Add(p);
        _start = _current = p;
        _open = true;
        return this;
    }

    /// <summary>Starts a subpath at the current point when none is open (after a close, or on an empty path).</summary>
    void EnsureOpen()
    {
        if (!_open) MoveTo(_current);
    }

    public VectorPath LineTo(float x, float y) => LineTo(new Vector2(x, y));
    public VectorPath LineTo(Vector2 p)
    {
        if (verbs.Count == 0) return MoveTo(p);
        EnsureOpen();
        verbs.Add(Verb.Line);
        points.Add(p);
        _current = p;
        return this;
    }

    public VectorPath QuadTo(float cx, float cy, float x, float y) => QuadTo(new Vector2(cx, cy), new Vector2(x, y));
    public VectorPath QuadTo(Vector2 c, Vector2 p)
    {
        if (verbs.Count == 0) MoveTo(c);
        EnsureOpen();
        verbs.Add(Verb.Quad);
        points.Add(c);
        points.Add(p);
        _current = p;
        return this;
    }

    public VectorPath CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) =>
        CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));
    public VectorPath CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        if (verbs.Count == 0) MoveTo(c1);
        EnsureOpen();
        verbs.Add(Verb.Cubic);
        points.Add(c1);
        points.Add(c2);
        points.Add(p);
        _current = p;
        return this;
    }

    public VectorPath Close()
    {
        if (_open)
        {
            verbs.Add(Verb.Close);
            _current = _start;
            _open = false;
        }
        return this;
    }

    /// <summary>
    /// An SVG elliptical arc from the current point to (x, y): radii, the ellipse's rotation in degrees, and the
    /// large-arc and sweep flags. Radii too small to reach are scaled up; a zero radius draws a line.
    /// </summary>
    public VectorPath ArcTo(float rx, float ry, float rotationDeg, bool largeArc, bool sweep, float x, float y)
    {
        Vector2 p0 = _current, p1 = new(x, y);
        if (verbs.Count == 0) MoveTo(p0);
        if (p0 == p1) return this;
        rx = MathF.Abs(rx);
        ry = MathF.Abs(ry);
        if (rx < 1e-6f || ry < 1e-6f) return LineTo(p1);

        float phi = rotationDeg * Mathf.Deg2Rad, cos = MathF.Cos(phi), sin = MathF.Sin(phi);
        // Endpoint to centre parameterisation (SVG 1.1 implementation notes, F.6.5).
        float dx2 = (p0.X - p1.X) / 2, dy2 = (p0.Y - p1.Y) / 2;
        float x1p = cos * dx2 + sin * dy2, y1p = -sin * dx2 + cos * dy2;
        float lambda = x1p * x1p / (rx * rx) + y1p * y1p / (ry * ry);
        if (lambda > 1)
        {
            float s = MathF.Sqrt(lambda);
            rx *= s;
            ry *= s;
        }
        float num = rx * rx * ry * ry - rx * rx * y1p * y1p - ry * ry * x1p * x1p;
        float den = rx * rx * y1p * y1p + ry * ry * x1p * x1p;
        float coef = den == 0 ? 0 : MathF.Sqrt(MathF.Max(0, num / den));
        if (largeArc == sweep) coef = -coef;
        float cxp = coef * rx * y1p / ry, cyp = -coef * ry * x1p / rx;
        float cx = cos * cxp - sin * cyp + (p0.X + p1.X) / 2;
        float cy = sin * cxp + cos * cyp + (p0.Y + p1.Y) / 2;
        float ux = (x1p - cxp) / rx, uy = (y1p - cyp) / ry, vx = (-x1p - cxp) / rx, vy = (-y1p - cyp) / ry;
        float theta1 = MathF.Atan2(uy, ux);
        float dtheta = MathF.Atan2(ux * vy - uy * vx, ux * vx + uy * vy);
        if (!sweep && dtheta > 0) dtheta -= 2 * MathF.PI;
        else if (sweep && dtheta < 0) dtheta += 2 * MathF.PI;
        AppendEllipticArc(cx, cy, rx, ry, phi, theta1, dtheta, p1);
        return this;
    }

    /// <summary>
    /// A circular arc around (cx, cy) from <paramref name="startDeg"/> sweeping <paramref name="sweepDeg"/>
    /// (positive is clockwise on screen). Joins the current subpath with a line, or starts one.
    /// </summary>
    public VectorPath Arc(float cx, float cy, float radius, float startDeg, float sweepDeg)
    {
        float a0 = startDeg * Mathf.Deg2Rad, da = sweepDeg * Mathf.Deg2Rad;
        var first = new Vector2(cx + radius * MathF.Cos(a0), cy + radius * MathF.Sin(a0));
        if (_open) LineTo(first); else MoveTo(first);
        var end = new Vector2(cx + radius * MathF.Cos(a0 + da), cy + radius * MathF.Sin(a0 + da));
        AppendEllipticArc(cx, cy, radius, radius, 0, a0, da, end);
        return this;
    }

    void AppendEllipticArc(float cx, float cy, float rx, float ry, float phi, float theta, float dtheta, Vector2 end)
    {
        int segs = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(dtheta) / (MathF.PI / 2) - 1e-4f));
        float delta = dtheta / segs;
        float k = 4f / 3f * MathF.Tan(delta / 4);
        float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
        Vector2 At(float t, float rxs, float rys) =>
            new(cx + cos * rxs * MathF.Cos(t) - sin * rys * MathF.Sin(t), cy + sin * rxs * MathF.Cos(t) + cos * rys * MathF.Sin(t));
        Vector2 Tangent(float t) =>
            new(-cos * rx * MathF.Sin(t) - sin * ry * MathF.Cos(t), -sin * rx * MathF.Sin(t) + cos * ry * MathF.Cos(t));
        float t0 = theta;
        for (int i = 0; i < segs; i++)
        {
            float t1 = t0 + delta;
            Vector2 a = At(t0, rx, ry), b = i == segs - 1 ? end : At(t1, rx, ry);
            CubicTo(a + k * Tangent(t0), b - k * Tangent(t1), b);
            t0 = t1;
        }
    }

    // ---- shapes ----

    public VectorPath AddRect(float x, float y, float w, float h) =>
        MoveTo(x, y).LineTo(x + w, y).LineTo(x + w, y + h).LineTo(x, y + h).Close();

    public VectorPath AddRoundedRect(float x, float y, float w, float h, float r) => AddRoundedRect(x, y, w, h, r, r, r, r);

    /// <summary>A rectangle with its own radius at each corner (top-left, top-right, bottom-right, bottom-left), each clamped to fit.</summary>
    public VectorPath AddRoundedRect(float x, float y, float w, float h, float tl, float tr, float br, float bl)
    {
        float max = MathF.Min(MathF.Abs(w), MathF.Abs(h)) / 2;
        tl = Math.Clamp(tl, 0, max); tr = Math.Clamp(tr, 0, max); br = Math.Clamp(br, 0, max); bl = Math.Clamp(bl, 0, max);
        const float K = 0.5522847f; // circle by four cubics
        MoveTo(x + tl, y);
        LineTo(x + w - tr, y);
        if (tr > 0) CubicTo(x + w - tr + tr * K, y, x + w, y + tr - tr * K, x + w, y + tr);
        LineTo(x + w, y + h - br);
        if (br > 0) CubicTo(x + w, y + h - br + br * K, x + w - br + br * K, y + h, x + w - br, y + h);
        LineTo(x + bl, y + h);
        if (bl > 0) CubicTo(x + bl - bl * K, y + h, x, y + h - bl + bl * K, x, y + h - bl);
        LineTo(x, y + tl);
        if (tl > 0) CubicTo(x, y + tl - tl * K, x + tl - tl * K, y, x + tl, y);
        return Close();
    }

    public VectorPath AddEllipse(float cx, float cy, float rx, float ry)
    {
        const float K = 0.5522847f;
        MoveTo(cx + rx, cy);
        CubicTo(cx + rx, cy + ry * K, cx + rx * K, cy + ry, cx, cy + ry);
        CubicTo(cx - rx * K, cy + ry, cx - rx, cy + ry * K, cx - rx, cy);
        CubicTo(cx - rx, cy - ry * K, cx - rx * K, cy - ry, cx, cy - ry);
        CubicTo(cx + rx * K, cy - ry, cx + rx, cy - ry * K, cx + rx, cy);
        return Close();
    }

    public VectorPath AddCircle(float cx, float cy, float r) => AddEllipse(cx, cy, r, r);

    /// <summary>The same ellipse traced counter-clockwise: a hole inside a clockwise shape under the nonzero rule.</summary>
    public VectorPath AddEllipseReversed(float cx, float cy, float rx, float ry)
    {
        const float K = 0.5522847f;
        MoveTo(cx + rx, cy);
        CubicTo(cx + rx, cy - ry * K, cx + rx * K, cy - ry, cx, cy - ry);
        CubicTo(cx - rx * K, cy - ry, cx - rx, cy - ry * K, cx - rx, cy);
        CubicTo(cx - rx, cy + ry * K, cx - rx * K, cy + ry, cx, cy + ry);
        CubicTo(cx + rx * K, cy + ry, cx + rx, cy + ry * K, cx + rx, cy);
        return Close();
    }

    /// <summary>A disc with a round hole: the band between two radii.</summary>
    public VectorPath AddRing(float cx, float cy, float outer, float inner)
    {
        AddEllipse(cx, cy, outer, outer);
        if (inner > 0) AddEllipseReversed(cx, cy, inner, inner);
        return this;
    }

    public VectorPath AddPolygon(params Vector2[] pts) => AddPolygon((IReadOnlyList<Vector2>)pts);
    public VectorPath AddPolygon(IReadOnlyList<Vector2> pts)
    {
        if (pts.Count == 0) return this;
        MoveTo(pts[0]);
        for (int i = 1; i < pts.Count; i++) LineTo(pts[i]);
        return Close();
    }

    public VectorPath AddPolyline(IReadOnlyList<Vector2> pts)
    {
        if (pts.Count == 0) return this;
        MoveTo(pts[0]);
        for (int i = 1; i < pts.Count; i++) LineTo(pts[i]);
        return this;
    }

    /// <summary>A regular polygon with <paramref name="sides"/> corners; the first corner points up, turned by <paramref name="rotationDeg"/>.</summary>
    public VectorPath AddRegularPolygon(float cx, float cy, float radius, int sides, float rotationDeg = 0)
    {
        sides = Math.Max(3, sides);
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (rotationDeg - 90 + 360f * i / sides) * Mathf.Deg2Rad;
            pts[i] = new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
        }
        return AddPolygon(pts);
    }

    /// <summary>A star with <paramref name="points"/> tips at <paramref name="outer"/> and notches at <paramref name="inner"/>; the first tip points up.</summary>
    public VectorPath AddStar(float cx, float cy, float outer, float inner, int points, float rotationDeg = 0)
    {
        points = Math.Max(2, points);
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float r = (i & 1) == 0 ? outer : inner;
            float a = (rotationDeg - 90 + 180f * i / points) * Mathf.Deg2Rad;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return AddPolygon(pts);
    }

    /// <summary>A star whose tips and notches are rounded: the friendlier star of the kit.</summary>
    public VectorPath AddRoundStar(float cx, float cy, float outer, float inner, int points, float roundness, float rotationDeg = 0)
    {
        points = Math.Max(2, points);
        int n = points * 2;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float r = (i & 1) == 0 ? outer : inner;
            float a = (rotationDeg - 90 + 180f * i / points) * Mathf.Deg2Rad;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return AddRoundedPolygon(pts, roundness);
    }

    /// <summary>
    /// A polygon whose corners are cut by quadratic curves: each corner is replaced by a curve from
    /// <paramref name="roundness"/> (0..0.5) of the way along each neighbouring edge.
    /// </summary>
    public VectorPath AddRoundedPolygon(IReadOnlyList<Vector2> pts, float roundness)
    {
        int n = pts.Count;
        if (n < 3) return AddPolygon(pts);
        roundness = Math.Clamp(roundness, 0, 0.5f);
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = pts[(i + n - 1) % n], cur = pts[i], next = pts[(i + 1) % n];
            Vector2 a = Vector2.Lerp(cur, prev, roundness), b = Vector2.Lerp(cur, next, roundness);
            if (i == 0) MoveTo(a); else LineTo(a);
            QuadTo(cur, b);
        }
        return Close();
    }

    /// <summary>A pill from (x0, y0) to (x1, y1) with round ends of the given radius.</summary>
    public VectorPath AddCapsule(float x0, float y0, float x1, float y1, float radius)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var d = b - a;
        float ang = d.LengthSquared() < 1e-12f ? 0 : MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
        MoveTo(a + radius * Dir(ang - 90));
        LineTo(b + radius * Dir(ang - 90));
        Arc(b.X, b.Y, radius, ang - 90, 180);
        LineTo(a + radius * Dir(ang + 90));
        Arc(a.X, a.Y, radius, ang + 90, 180);
        return Close();
    }

    static Vector2 Dir(float deg) => new(MathF.Cos(deg * Mathf.Deg2Rad), MathF.Sin(deg * Mathf.Deg2Rad));

    /// <summary>Appends every subpath of <paramref name="other"/>, mapped by <paramref name="m"/>.</summary>
    public VectorPath AddPath(VectorPath other, Matrix3x2? m = null)
    {
        var t = m ?? Matrix3x2.Identity;
        int pi = 0;
        foreach (var v in other.verbs)
        {
            switch (v)
            {
                case Verb.Move: MoveTo(Vector2.Transform(other.points[pi++], t)); break;
                case Verb.Line: LineTo(Vector2.Transform(other.points[pi++], t)); break;
                case Verb.Quad: QuadTo(Vector2.Transform(other.points[pi], t), Vector2.Transform(other.points[pi + 1], t)); pi += 2; break;
                case Verb.Cubic:
                    CubicTo(Vector2.Transform(other.points[pi], t), Vector2.Transform(other.points[pi + 1], t), Vector2.Transform(other.points[pi + 2], t));
                    pi += 3;
                    break;
                case Verb.Close: Close(); break;
            }
        }
        return this;
    }

    public VectorPath Transformed(Matrix3x2 m) => new VectorPath().AddPath(this, m);

    // ---- factories ----

    public static VectorPath Rect(float x, float y, float w, float h) => new VectorPath().AddRect(x, y, w, h);
    public static VectorPath RoundedRect(float x, float y, float w, float h, float r) => new VectorPath().AddRoundedRect(x, y, w, h, r);
    public static VectorPath Circle(float cx, float cy, float r) => new VectorPath().AddCircle(cx, cy, r);
    public static VectorPath Ellipse(float cx, float cy, float rx, float ry) => new VectorPath().AddEllipse(cx, cy, rx, ry);
    public static VectorPath Polygon(params Vector2[] pts) => new VectorPath().AddPolygon(pts);
    public static VectorPath RegularPolygon(float cx, float cy, float r, int sides, float rotationDeg = 0) =>
        new VectorPath().AddRegularPolygon(cx, cy, r, sides, rotationDeg);
    public static VectorPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = 0) =>
        new VectorPath().AddStar(cx, cy, outer, inner, points, rotationDeg);
    public static VectorPath Ring(float cx, float cy, float outer, float inner) => new VectorPath().AddRing(cx, cy, outer, inner);
    public static VectorPath Capsule(float x0, float y0, float x1, float y1, float r) => new VectorPath().AddCapsule(x0, y0, x1, y1, r);
    public static VectorPath Line(float x0, float y0, float x1, float y1) => new VectorPath().MoveTo(x0, y0).LineTo(x1, y1);

    // ---- flattening ----

    /// <summary>
    /// The path as polylines in the space of <paramref name="m"/>, curves cut into chords no further than
    /// <paramref name="tolerance"/> from the curve (Wang's bound on the second differences).
    /// </summary>
    internal List<Contour> Flatten(Matrix3x2 m, float tolerance)
    {
        var result = new List<Contour>();
        Contour cur = null;
        Vector2 last = default, start = default;
        int pi = 0;
        foreach (var v in verbs)
        {
            switch (v)
            {
                case Verb.Move:
                    last = start = Vector2.Transform(points[pi++], m);
                    cur = new Contour();
                    cur.Add(last, true);
                    result.Add(cur);
                    break;
                case Verb.Line:
                    last = Vector2.Transform(points[pi++], m);
                    cur.Add(last, true);
                    break;
                case Verb.Quad:
                {
                    Vector2 c = Vector2.Transform(points[pi], m), p = Vector2.Transform(points[pi + 1], m);
                    pi += 2;
                    float dd = (last - 2 * c + p).Length();
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.25f * dd / tolerance)), 1, 500);
                    for (int i = 1; i <= n; i++)
                    {
                        float t = (float)i / n, u = 1 - t;
                        cur.Add(i == n ? p : u * u * last + 2 * u * t * c + t * t * p, i == n);
                    }
                    last = p;
                    break;
                }
                case Verb.Cubic:
                {
                    Vector2 c1 = Vector2.Transform(points[pi], m), c2 = Vector2.Transform(points[pi + 1], m), p = Vector2.Transform(points[pi + 2], m);
                    pi += 3;
                    float dd = MathF.Max((last - 2 * c1 + c2).Length(), (c1 - 2 * c2 + p).Length());
                    int n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(0.75f * dd / tolerance)), 1, 500);
                    for (int i = 1; i <= n; i++)
                    {
                        float t = (float)i / n, u = 1 - t;
                        cur.Add(i == n ? p : u * u * u * last + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p, i == n);
                    }
                    last = p;
                    break;
                }
                case Verb.Close:
                    cur.closed = true;
                    last = start;
                    break;
            }
        }
        return result;
    }

    /// <summary>Bounds of the control points (a box that holds the whole path).</summary>
    public (Vector2 min, Vector2 max) ControlBounds()
    {
        if (points.Count == 0) return (Vector2.Zero, Vector2.Zero);
        Vector2 lo = points[0], hi = points[0];
        foreach (var p in points) { lo = Vector2.Min(lo, p); hi = Vector2.Max(hi, p); }
        return (lo, hi);
    }
}

/// <summary>A flattened subpath: its points and, per point, whether it is a corner of the path (not a chord break inside a curve).</summary>
internal sealed class Contour
{
    public readonly List<Vector2> points = new();
    public readonly List<bool> corners = new();
    public bool closed;

    public void Add(Vector2 p, bool corner)
    {
        points.Add(p);
        corners.Add(corner);
    }
}

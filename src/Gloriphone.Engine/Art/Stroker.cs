using System.Numerics;

namespace Gloriphone.Engine.Art;

public enum LineJoin { Miter, Round, Bevel }
public enum LineCap { Butt, Round, Square }
public enum FillRule { NonZero, EvenOdd }

/// <summary>How a path is stroked. SVG's defaults, except that the kit mostly asks for round joins and caps.</summary>
public struct StrokeStyle
{
    public float width;
    public LineJoin join;
    public LineCap cap;
    public float miterLimit;

    public StrokeStyle(float width, LineJoin join = LineJoin.Round, LineCap cap = LineCap.Round, float miterLimit = 4)
    {
        this.width = width;
        this.join = join;
        this.cap = cap;
        this.miterLimit = miterLimit;
    }
}

/// <summary>
/// Turns flattened polylines into fill polygons: one quad per segment, one wedge per join, one piece per cap, all
/// wound the same way. Filled together under the nonzero rule by a rasteriser that applies the rule per sample,
/// their overlaps merge exactly, so the outline has no seams or doubled edges at joins.
/// </summary>
internal static class Stroker
{
    public static void Stroke(List<Contour> contours, StrokeStyle style, float tolerance, Action<List<Vector2>> emit)
    {
        float hw = style.width / 2;
        if (!(hw > 0)) return;
        var buf = new List<Vector2>(64);
        foreach (var c in contours)
        {
            var pts = new List<Vector2>(c.points.Count);
            var corner = new List<bool>(c.points.Count);
            for (int i = 0; i < c.points.Count; i++)
            {
                if (pts.Count > 0 && Vector2.DistanceSquared(pts[^1], c.points[i]) < 1e-10f)
                {
                    corner[^1] |= c.corners[i];
                    continue;
                }
                pts.Add(c.points[i]);
                corner.Add(c.corners[i]);
            }
            bool closed = c.closed;
            if (closed && pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) < 1e-10f)
            {
                pts.RemoveAt(pts.Count - 1);
                corner.RemoveAt(corner.Count - 1);
            }

            if (pts.Count == 1)
            {
                // A zero-length subpath still shows its caps: a dot.
                if (style.cap == LineCap.Round) EmitCircle(pts[0], hw, tolerance, buf, emit);
                else if (style.cap == LineCap.Square)
                {
                    var p = pts[0];
                    Emit(buf, emit, p + new Vector2(-hw, -hw), p + new Vector2(hw, -hw), p + new Vector2(hw, hw), p + new Vector2(-hw, hw));
                }
                continue;
            }

            int n = pts.Count;
            int segCount = closed ? n : n - 1;
            for (int i = 0; i < segCount; i++)
            {
                Vector2 a = pts[i], b = pts[(i + 1) % n];
                var nrm = Normal(b - a) * hw;
                Emit(buf, emit, a + nrm, b + nrm, b - nrm, a - nrm);
            }

            int firstJoin = closed ? 0 : 1, lastJoin = closed ? n - 1 : n - 2;
            for (int i = firstJoin; i <= lastJoin; i++)
            {
                Vector2 prev = pts[(i + n - 1) % n], v = pts[i], next = pts[(i + 1) % n];
                var join = corner[i] ? style.join : LineJoin.Round;
                EmitJoin(prev, v, next, hw, join, style.miterLimit, tolerance, buf, emit);
            }

            if (!closed)
            {
                EmitCap(pts[0], Vector2.Normalize(pts[0] - pts[1]), hw, style.cap, tolerance, buf, emit);
                EmitCap(pts[n - 1], Vector2.Normalize(pts[n - 1] - pts[n - 2]), hw, style.cap, tolerance, buf, emit);
            }
        }
    }

    static Vector2 Normal(Vector2 d)
    {
        float len = d.Length();
        return len < 1e-12f ? Vector2.Zero : new Vector2(-d.Y / len, d.X / len);
    }

    static void EmitJoin(Vector2 prev, Vector2 v, Vector2 next, float hw, LineJoin join, float miterLimit, float tol,
        List<Vector2> buf, Action<List<Vector2>> emit)
    {
        var d0 = Vector2.Normalize(v - prev);
        var d1 = Vector2.Normalize(next - v);
        float cross = d0.X * d1.Y - d0.Y * d1.X;
        float dot = Vector2.Dot(d0, d1);
        if (MathF.Abs(cross) < 1e-6f && dot > 0) return;
        // The outer side of the turn, where the two segments' offset edges leave a gap.
        float side = cross > 0 ? -1 : 1;
        var n0 = new Vector2(-d0.Y, d0.X) * side;
        var n1 = new Vector2(-d1.Y, d1.X) * side;
        Vector2 a = v + n0 * hw, b = v + n1 * hw;
        switch (join)
        {
            case LineJoin.Miter:
            {
                float denom = 1 + Vector2.Dot(n0, n1);
                // 1 / cos(half the turn) is the miter's length over the half width.
                if (denom > 1e-6f && MathF.Sqrt(2 / denom) <= miterLimit)
                {
                    var tip = v + (n0 + n1) * (hw / denom);
                    Emit(buf, emit, v, a, tip, b);
                }
                else Emit(buf, emit, v, a, b);
                break;
            }
            case LineJoin.Bevel:
                Emit(buf, emit, v, a, b);
                break;
            default:
            {
                float a0 = MathF.Atan2(n0.Y, n0.X);
                float sweep = MathF.Atan2(n0.X * n1.Y - n0.Y * n1.X, Vector2.Dot(n0, n1));
                // A U-turn has two half circles to choose from: take the one round the far end.
                float mid = a0 + sweep / 2;
                if (MathF.Cos(mid) * d0.X + MathF.Sin(mid) * d0.Y < 0) sweep = sweep > 0 ? sweep - 2 * MathF.PI : sweep + 2 * MathF.PI;
                int segs = ArcSegments(hw, MathF.Abs(sweep), tol);
                buf.Clear();
                buf.Add(v);
                for (int k = 0; k <= segs; k++)
                {
                    float ang = a0 + sweep * k / segs;
                    buf.Add(v + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * hw);
                }
                EmitBuf(buf, emit);
                break;
            }
        }
    }

    static void EmitCap(Vector2 p, Vector2 outward, float hw, LineCap cap, float tol, List<Vector2> buf, Action<List<Vector2>> emit)
    {
        var nrm = new Vector2(-outward.Y, outward.X) * hw;
        if (cap == LineCap.Square)
        {
            var ext = outward * hw;
            Emit(buf, emit, p + nrm, p + nrm + ext, p - nrm + ext, p - nrm);
        }
        else if (cap == LineCap.Round)
        {
            float a0 = MathF.Atan2(nrm.Y, nrm.X);
            int segs = ArcSegments(hw, MathF.PI, tol);
            // Sweep from +normal through the outward direction to -normal.
            float dir = Vector2.Dot(new Vector2(-MathF.Sin(a0), MathF.Cos(a0)), outward) >= 0 ? 1 : -1;
            buf.Clear();
            for (int k = 0; k <= segs; k++)
            {
                float ang = a0 + dir * MathF.PI * k / segs;
                buf.Add(p + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * hw);
            }
            EmitBuf(buf, emit);
        }
    }

    static void EmitCircle(Vector2 c, float r, float tol, List<Vector2> buf, Action<List<Vector2>> emit)
    {
        int segs = ArcSegments(r, 2 * MathF.PI, tol);
        buf.Clear();
        for (int k = 0; k < segs; k++)
        {
            float ang = 2 * MathF.PI * k / segs;
            buf.Add(c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r);
        }
        EmitBuf(buf, emit);
    }

    /// <summary>Chords for an arc of radius r so that none strays more than tol from the circle.</summary>
    internal static int ArcSegments(float r, float sweep, float tol)
    {
        if (r <= tol) return Math.Max(1, (int)MathF.Ceiling(sweep / (MathF.PI / 2)));
        float step = 2 * MathF.Acos(1 - tol / r);
        return Math.Clamp((int)MathF.Ceiling(sweep / step), 1, 256);
    }

    static void Emit(List<Vector2> buf, Action<List<Vector2>> emit, params Vector2[] pts)
    {
        buf.Clear();
        buf.AddRange(pts);
        EmitBuf(buf, emit);
    }

    /// <summary>Emits the polygon wound clockwise on screen (positive area with y down), the winding every piece shares.</summary>
    static void EmitBuf(List<Vector2> buf, Action<List<Vector2>> emit)
    {
        float area = 0;
        for (int i = 0, j = buf.Count - 1; i < buf.Count; j = i++) area += buf[j].X * buf[i].Y - buf[i].X * buf[j].Y;
        if (MathF.Abs(area) < 1e-9f) return;
        if (area < 0) buf.Reverse();
        emit(buf);
    }
}

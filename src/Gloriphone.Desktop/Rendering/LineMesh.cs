/*
 * Turns a polyline into a triangle ribbon on the CPU. LineMesh.Build clears the given MeshBuffer,
 * drops repeated points and works out how far along the line each remaining point lies. It then
 * walks the points, adding a left and a right vertex at each and joining successive pairs with
 * Strip, while Fan fills sharp corners and round caps. Directions and widths are computed in x and
 * y only; z is carried over from each point.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Desktop.Rendering;

/// <summary>Triangles with a colour and texture coordinate per vertex, built on the CPU and handed to the batch.</summary>
public sealed class MeshBuffer
{
    /// <summary>
    /// Parallel to colors and uvs: the same index in all three describes one vertex. Add keeps them
    /// the same length.
    /// </summary>
    public readonly List<Vector3> positions = new();
    public readonly List<Color> colors = new();
    public readonly List<Vector2> uvs = new();
    public readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public void Clear() { positions.Clear(); colors.Clear(); uvs.Clear(); indices.Clear(); }

    /// <summary>
    /// The returned index is what Triangle expects, and it holds until Clear.
    /// </summary>
    public int Add(Vector3 p, Color c, Vector2 uv)
    {
        positions.Add(p); colors.Add(c); uvs.Add(uv);
        return positions.Count - 1;
    }

    public void Triangle(int a, int b, int c) { indices.Add(a); indices.Add(b); indices.Add(c); }
}

/// <summary>
/// A line's ribbon in the plane of its points: the width runs from start to end width, corners are mitred
/// up to a turn of 120 degrees and rounded beyond (where a mitre would spike), ends optionally round.
/// Colour and the texture's u follow the distance along the line.
/// </summary>
public static class LineMesh
{
    /// <summary>
    /// Cosine of half the turn: 0.5 is 60 degrees, a turn of 120. At this limit the mitre reaches
    /// twice the half width.
    /// </summary>
    const float MinMiterCos = 0.5f;
    const float FanStep = MathF.PI / 12f;

    public static void Build(LineRenderer line, ReadOnlySpan<Vector3> source, MeshBuffer into)
    {
        into.Clear();
        // Up to 256 points live on the stack; longer lines use the heap so they cannot exhaust it.
        Span<Vector3> pts = source.Length <= 256 ? stackalloc Vector3[source.Length] : new Vector3[source.Length];
        int n = 0;
        foreach (var p in source)
        {
            // Drops points within 0.00001 of the last one kept, which would give a segment without
            // a usable direction.
            if (n > 0 && Vector3.DistanceSquared(p, pts[n - 1]) < 1e-10f) continue;
            pts[n++] = p;
        }
        if (n == 0) return;
        Span<float> t = n <= 256 ? stackalloc float[n] : new float[n];
        float total = 0;
        t[0] = 0;
        for (int i = 1; i < n; i++) { total += Vector3.Distance(pts[i], pts[i - 1]); t[i] = total; }
        // Turns distances into fractions of the length: points at x = 0, 3 and 4 get 0, 0.75 and
        // 1.
        for (int i = 0; i < n; i++) t[i] = total > 0 ? t[i] / total : 0;

        float HalfWidth(float at) => 0.5f * line.widthMultiplier * Mathf.LerpUnclamped(line.startWidth, line.endWidth, at);
        Color ColorAt(float at) => line.colorGradient.Evaluate(at) * line.color;

        if (n == 1)
        {
            // A single point has no direction, so it becomes a full disc with round caps and
            // nothing without them.
            if (line.roundCaps) Fan(into, pts[0], new Vector2(1, 0), MathF.Tau, HalfWidth(0), ColorAt(0), 0);
            return;
        }

        int prevLeft = -1, prevRight = -1;
        for (int i = 0; i < n; i++)
        {
            var p = pts[i];
            float h = HalfWidth(t[i]);
            var c = ColorAt(t[i]);
            // An end point has only one segment, so its missing direction is taken from that
            // segment.
            var dirIn = i > 0 ? Dir(pts[i - 1], p) : Dir(p, pts[i + 1]);
            var dirOut = i < n - 1 ? Dir(p, pts[i + 1]) : dirIn;
            var nIn = Normal(dirIn);
            var nOut = Normal(dirOut);

            if (i == 0 || i == n - 1)
            {
                var nrm = i == 0 ? nOut : nIn;
                int l = into.Add(Offset(p, nrm, h), c, new Vector2(t[i], 0));
                int r = into.Add(Offset(p, nrm, -h), c, new Vector2(t[i], 1));
                if (prevLeft >= 0) Strip(into, prevLeft, prevRight, l, r);
                prevLeft = l; prevRight = r;
                continue;
            }

            var miter = nIn + nOut;
            float mlen = miter.Length();
            // Both normals have length 1, so their sum points along the bisector and this dot
            // product is the cosine of half the turn. When the line doubles back the sum vanishes,
            // and 0 selects the rounded branch.
            float cosHalf = mlen > 1e-6f ? Vector2.Dot(miter / mlen, nIn) : 0f;
            if (cosHalf >= MinMiterCos)
            {
                var m = miter / mlen;
                // Lengthens the offset so both edges stay h away from the centre line: a
                // right-angle turn gives h / 0.707, about 1.41 h.
                float k = h / cosHalf;
                int l = into.Add(Offset(p, m, k), c, new Vector2(t[i], 0));
                int r = into.Add(Offset(p, m, -k), c, new Vector2(t[i], 1));
                Strip(into, prevLeft, prevRight, l, r);
                prevLeft = l; prevRight = r;
            }
            else
            {
                // close the incoming piece, round the outer corner, start the outgoing piece
                int l = into.Add(Offset(p, nIn, h), c, new Vector2(t[i], 0));
                int r = into.Add(Offset(p, nIn, -h), c, new Vector2(t[i], 1));
                Strip(into, prevLeft, prevRight, l, r);
                // Positive for a left turn, where the outer side is the right one, hence the
                // negated normals below.
                float cross = dirIn.X * dirOut.Y - dirIn.Y * dirOut.X;
                var from = cross > 0 ? -nIn : nIn;
                var to = cross > 0 ? -nOut : nOut;
                // Rounding can push the dot product slightly past 1, where Acos would return NaN.
                float angle = MathF.Acos(Math.Clamp(Vector2.Dot(from, to), -1f, 1f));
                Fan(into, p, from, cross > 0 ? angle : -angle, h, c, t[i]);
                // A fresh pair at the same point, square to the outgoing segment; the next Strip
                // starts from it.
                prevLeft = into.Add(Offset(p, nOut, h), c, new Vector2(t[i], 0));
                prevRight = into.Add(Offset(p, nOut, -h), c, new Vector2(t[i], 1));
            }
        }

        if (line.roundCaps)
        {
            var d0 = Dir(pts[0], pts[1]);
            // Starting at the left edge, a positive half turn sweeps behind the first point. The
            // end cap starts at the right edge and so sweeps ahead of the last.
            Fan(into, pts[0], Normal(d0), MathF.PI, HalfWidth(0), ColorAt(0), 0);
            var d1 = Dir(pts[n - 2], pts[n - 1]);
            Fan(into, pts[n - 1], -Normal(d1), MathF.PI, HalfWidth(1), ColorAt(1), 1);
        }
    }

    static Vector2 Dir(Vector3 a, Vector3 b)
    {
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        float len = d.Length();
        // Points that differ only in z have no direction in the plane; they get the x axis instead
        // of a division by zero.
        return len > 1e-8f ? d / len : new Vector2(1, 0);
    }

    /// <summary>
    /// A quarter turn counter-clockwise, so it points to the left of travel: (1, 0) gives (0, 1).
    /// </summary>
    static Vector2 Normal(Vector2 d) => new(-d.Y, d.X);

    static Vector3 Offset(Vector3 p, Vector2 dir, float k) => new(p.X + dir.X * k, p.Y + dir.Y * k, p.Z);

    static void Strip(MeshBuffer m, int l0, int r0, int l1, int r1)
    {
        m.Triangle(l0, r0, r1);
        m.Triangle(l0, r1, l1);
    }

    /// <summary>A fan around <paramref name="centre"/> from direction <paramref name="from"/> turning by <paramref name="angle"/> (counter-clockwise when positive).</summary>
    static void Fan(MeshBuffer m, Vector3 centre, Vector2 from, float angle, float radius, Color c, float u)
    {
        // At most about 15 degrees per step, and at least two steps: a 130 degree turn gives 8.67,
        // rounded up to 9.
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(angle) / FanStep));
        // The hub takes v = 0.5, the middle of the ribbon, and the rim v = 0, the value of its
        // left edge.
        int mid = m.Add(centre, c, new Vector2(u, 0.5f));
        float a0 = MathF.Atan2(from.Y, from.X);
        int prev = m.Add(Offset(centre, from, radius), c, new Vector2(u, 0));
        for (int s = 1; s <= steps; s++)
        {
            float a = a0 + angle * s / steps;
            int cur = m.Add(Offset(centre, new Vector2(MathF.Cos(a), MathF.Sin(a)), radius), c, new Vector2(u, 0));
            m.Triangle(mid, prev, cur);
            prev = cur;
        }
    }
}

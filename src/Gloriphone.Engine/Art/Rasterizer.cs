using System.Runtime.CompilerServices;
using System.Numerics;

namespace Gloriphone.Engine.Art;

/// <summary>
/// Scanline coverage of polygons in device pixels. Each pixel row is sampled on <see cref="SubScanlines"/>
/// horizontal lines; on each, the crossings are sorted, the fill rule is applied to the winding between them,
/// and the inside spans add their exact horizontal overlap with every pixel. So horizontal anti-aliasing is
/// analytic and vertical anti-aliasing has SubScanlines levels, and because the rule is applied per sample
/// (not to summed area), overlapping pieces such as a stroke's segments and joins merge without seams.
/// </summary>
internal sealed class Rasterizer
{
    /// <summary>16 levels keep a near-horizontal edge's steps below what 8-bit output shows on a dark outline.</summary>
    public const int SubScanlines = 16;

    struct Edge
    {
        public float x0, y0, y1, slope;
        public int dir;
    }

    readonly int _w, _h;
    Edge[] _edges = new Edge[256];
    int _count;
    float _minX, _minY, _maxX, _maxY;
    readonly float[] _acc;
    int[] _active = new int[64];
    float _spanMin, _spanMax;
    float[] _xs = new float[64];
    int[] _dirs = new int[64];

    public Rasterizer(int width, int height)
    {
        _w = width;
        _h = height;
        _acc = new float[width + 2];
        Reset();
    }

    public void Reset()
    {
        _count = 0;
        _minX = _minY = float.MaxValue;
        _maxX = _maxY = float.MinValue;
    }

    public bool IsEmpty => _count == 0;

    public void AddPolygon(IReadOnlyList<Vector2> pts)
    {
        int n = pts.Count;
        if (n < 2) return;
        for (int i = 0; i < n; i++) AddEdge(pts[i], pts[(i + 1) % n]);
    }

    public void AddEdge(Vector2 a, Vector2 b)
    {
        if (!float.IsFinite(a.X) || !float.IsFinite(a.Y) || !float.IsFinite(b.X) || !float.IsFinite(b.Y)) return;
        if (a.Y == b.Y) return;
        int dir = 1;
        if (a.Y > b.Y)
        {
            (a, b) = (b, a);
            dir = -1;
        }
        if (_count == _edges.Length) Array.Resize(ref _edges, _count * 2);
        _edges[_count++] = new Edge { x0 = a.X, y0 = a.Y, y1 = b.Y, slope = (b.X - a.X) / (b.Y - a.Y), dir = dir };
        _minX = MathF.Min(_minX, MathF.Min(a.X, b.X));
        _maxX = MathF.Max(_maxX, MathF.Max(a.X, b.X));
        _minY = MathF.Min(_minY, a.Y);
        _maxY = MathF.Max(_maxY, b.Y);
    }

    /// <summary>
    /// Writes coverage 0..1 into <paramref name="mask"/> (stride = width) over the returned pixel box and returns
    /// it; cells outside the box are left alone. Empty when nothing is covered.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public (int x0, int y0, int x1, int y1) Rasterize(FillRule rule, float[] mask)
    {
        if (_count == 0) return (0, 0, 0, 0);
        // Clamped as floats first: a far-off point must not overflow the conversion.
        int ya = (int)MathF.Floor(Math.Clamp(_minY, 0, _h)), yb = (int)MathF.Ceiling(Math.Clamp(_maxY, 0, _h));
        int xa = (int)MathF.Floor(Math.Clamp(_minX, 0, _w)), xb = (int)MathF.Ceiling(Math.Clamp(_maxX + 1, 0, _w));
        if (ya >= yb || xa >= xb) return (0, 0, 0, 0);
        _spanMin = xa;
        _spanMax = xb;

        Array.Sort(_edges, 0, _count, EdgeComparer.Instance);
        int next = 0, activeCount = 0;
        const float weight = 1f / SubScanlines;
        bool evenOdd = rule == FillRule.EvenOdd;

        for (int y = ya; y < yb; y++)
        {
            Array.Clear(_acc, xa, xb - xa + 2);
            for (int s = 0; s < SubScanlines; s++)
            {
                float sy = y + (s + 0.5f) * weight;
                while (next < _count && _edges[next].y0 <= sy)
                {
                    if (activeCount == _active.Length)
                    {
                        Array.Resize(ref _active, activeCount * 2);
                    }
                    _active[activeCount++] = next++;
                }
                // The active list is kept in x order from one sample line to the next, so sorting it again
                // is nearly free: edges rarely cross between two lines a sixteenth of a pixel apart.
                int keep = 0;
                for (int i = 0; i < activeCount; i++)
                {
                    int ei = _active[i];
                    ref Edge e = ref _edges[ei];
                    if (e.y1 <= sy) continue;
                    _active[keep] = ei;
                    if (keep == _xs.Length)
                    {
                        Array.Resize(ref _xs, keep * 2);
                        Array.Resize(ref _dirs, keep * 2);
                    }
                    _xs[keep] = e.x0 + (sy - e.y0) * e.slope;
                    _dirs[keep] = e.dir;
                    keep++;
                }
                activeCount = keep;
                int nx = keep;
                if (nx < 2) continue;
                SortCrossings(nx);
                int winding = 0;
                float spanStart = 0;
                for (int i = 0; i < nx; i++)
                {
                    bool wasInside = evenOdd ? (winding & 1) != 0 : winding != 0;
                    winding += _dirs[i];
                    bool inside = evenOdd ? (winding & 1) != 0 : winding != 0;
                    if (!wasInside && inside) spanStart = _xs[i];
                    else if (wasInside && !inside) AddSpan(spanStart, _xs[i], weight);
                }
            }
            float cov = 0;
            int row = y * _w;
            for (int x = xa; x < xb; x++)
            {
                cov += _acc[x];
                mask[row + x] = cov <= 0 ? 0 : cov >= 1 ? 1 : cov;
            }
        }
        return (xa, ya, xb, yb);
    }

    void AddSpan(float a, float b, float weight)
    {
        // Spans are cut to the box: what lies right of it changes no pixel inside, what lies left starts at its edge.
        a = a < _spanMin ? _spanMin : a > _spanMax ? _spanMax : a;
        b = b < _spanMin ? _spanMin : b > _spanMax ? _spanMax : b;
        if (b <= a) return;
        int ia = (int)a;
        float fa = a - ia;
        _acc[ia] += (1 - fa) * weight;
        _acc[ia + 1] += fa * weight;
        int ib = (int)b;
        float fb = b - ib;
        _acc[ib] -= (1 - fb) * weight;
        _acc[ib + 1] -= fb * weight;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SortCrossings(int n)
    {
        for (int i = 1; i < n; i++)
        {
            float x = _xs[i];
            if (_xs[i - 1] <= x) continue;
            int d = _dirs[i], a = _active[i];
            int j = i - 1;
            while (j >= 0 && _xs[j] > x)
            {
                _xs[j + 1] = _xs[j];
                _dirs[j + 1] = _dirs[j];
                _active[j + 1] = _active[j];
                j--;
            }
            _xs[j + 1] = x;
            _dirs[j + 1] = d;
            _active[j + 1] = a;
        }
    }

    sealed class EdgeComparer : IComparer<Edge>
    {
        public static readonly EdgeComparer Instance = new();
        public int Compare(Edge a, Edge b) => a.y0.CompareTo(b.y0);
    }
}

using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>
/// Triangles in an object's local space: positions, normals, texture coordinates (v = 0 at the top of the
/// texture), optional vertex colours, and one index list per submesh (each drawn with its own material).
/// A triangle's front is the side its wound normal (b - a) x (c - a) points to; <see cref="MeshBuilder"/> winds
/// every triangle outwards. Bump <see cref="version"/> after changing the arrays in place.
/// </summary>
public sealed class Mesh
{
    public string name;
    public Vector3[] positions = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Vector2[] uvs = Array.Empty<Vector2>();
    /// <summary>Per-vertex colours multiplied into the material's; null for white.</summary>
    public Color[] colors;
    public int version;

    int[][] _submeshes = { Array.Empty<int>() };
    Vector3[] _outlineNormals;
    int _outlineVersion = -1;

    public Mesh(string name = "mesh") { this.name = name; }

    public int vertexCount => positions.Length;
    public int subMeshCount => _submeshes.Length;

    /// <summary>Triangle indices of one submesh, three per triangle.</summary>
    public int[] GetIndices(int submesh) => submesh >= 0 && submesh < _submeshes.Length ? _submeshes[submesh] : Array.Empty<int>();

    public void SetIndices(int submesh, int[] indices)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(submesh);
        if (submesh >= _submeshes.Length)
        {
            var grown = new int[submesh + 1][];
            for (int i = 0; i < grown.Length; i++) grown[i] = i < _submeshes.Length ? _submeshes[i] : Array.Empty<int>();
            _submeshes = grown;
        }
        _submeshes[submesh] = indices ?? Array.Empty<int>();
        version++;
    }

    public int triangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in _submeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>Normals from the wound faces, averaged at each vertex (shared vertices come out smooth).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[positions.Length];
        foreach (var idx in _submeshes)
            for (int t = 0; t + 2 < idx.Length; t += 3)
            {
                var face = Vector3.Cross(positions[idx[t + 1]] - positions[idx[t]], positions[idx[t + 2]] - positions[idx[t]]);
                n[idx[t]] += face; n[idx[t + 1]] += face; n[idx[t + 2]] += face;
            }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        normals = n;
        version++;
    }

    /// <summary>
    /// Normals averaged over every vertex at the same place, so a hull pushed out along them stays closed at
    /// hard edges (a box's corners, a cylinder's rims): the directions an outline is drawn along.
    /// </summary>
    public Vector3[] OutlineNormals
    {
        get
        {
            if (_outlineNormals != null && _outlineVersion == version && _outlineNormals.Length == positions.Length) return _outlineNormals;
            var sums = new Dictionary<(int, int, int), Vector3>();
            static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            bool hasNormals = normals.Length == positions.Length;
            for (int i = 0; i < positions.Length; i++)
            {
                var k = Key(positions[i]);
                var n = hasNormals ? normals[i] : Vector3.Zero;
                sums[k] = sums.TryGetValue(k, out var s) ? s + n : n;
            }
            var o = new Vector3[positions.Length];
            for (int i = 0; i < o.Length; i++)
            {
                var s = sums[Key(positions[i])];
                o[i] = s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : Vector3.Zero;
            }
            _outlineNormals = o;
            _outlineVersion = version;
            return o;
        }
    }

    /// <summary>Smallest and largest corner of the positions (zero for an empty mesh).</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 lo = positions[0], hi = positions[0];
        foreach (var p in positions) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
        return (lo, hi);
    }
}

/// <summary>
/// Builds meshes from simple solids: boxes, spheres and ellipsoids, cylinders and cones (frusta), capsules,
/// lathed profiles (a flared bell), tubes swept along a path (bends) and rods along a mesh's edges (a
/// wireframe figure). Each solid is placed by <see cref="transform"/> and coloured with <see cref="color"/>;
/// <see cref="submesh"/> chooses the index list it goes into. Triangles are wound so their front faces outwards.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _pos = new();
    readonly List<Vector3> _nrm = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _col = new();
    readonly List<List<int>> _idx = new() { new List<int>() };

    /// <summary>Placement of the solids added next (local to the mesh).</summary>
    public Matrix4x4 transform = Matrix4x4.Identity;
    public Color color = Color.White;
    public int submesh;
    /// <summary>Scales the segment and ring counts of the solids added next (below 1 for coarse, faceted shapes).</summary>
    public float detail = 1f;

    int Detail(int count, int least) => Math.Max(least, (int)MathF.Round(count * detail));

    public int vertexCount => _pos.Count;

    /// <summary>Adds a vertex given in solid space; returns its index.</summary>
    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _pos.Add(Vector3.Transform(p, transform));
        var wn = Vector3.TransformNormal(n, NormalMatrix());
        _nrm.Add(wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY);
        _uv.Add(uv);
        _col.Add(color);
        return _pos.Count - 1;
    }

    Matrix4x4 _normalFor = new(float.NaN, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
    Matrix4x4 _normalMatrix;

    Matrix4x4 NormalMatrix()
    {
        if (_normalFor == transform) return _normalMatrix;
        _normalFor = transform;
        var m = transform;
        m.M41 = m.M42 = m.M43 = 0;
        _normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        return _normalMatrix;
    }

    /// <summary>
    /// A triangle, turned if need be so that its wound normal agrees with its vertices' normals: solids then
    /// need not care about winding, and every front faces outwards.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, _nrm[a] + _nrm[b] + _nrm[c]) < 0) (b, c) = (c, b);
        while (_idx.Count <= submesh) _idx.Add(new List<int>());
        var list = _idx[submesh];
        list.Add(a); list.Add(b); list.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    // ---- solids ----

    /// <summary>An axis-aligned box of <paramref name="size"/> around <paramref name="center"/>, with hard edges.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int i0 = -1, i1 = 0, i2 = 0, i3 = 0;
            for (int k = 0; k < 4; k++)
            {
                float su = k == 1 || k == 2 ? 1 : -1, sv = k >= 2 ? 1 : -1;
                var p = center + (n + u * su + v * sv) * h;
                int id = Vertex(p, n, new Vector2((su + 1) * 0.5f, (1 - sv) * 0.5f));
                if (k == 0) i0 = id; else if (k == 1) i1 = id; else if (k == 2) i2 = id; else i3 = id;
            }
            Quad(i0, i1, i2, i3);
        }
        return this;
    }

    /// <summary>A sphere, or an ellipsoid with three radii; u runs around the y axis, v from the top (0) to the bottom (1).</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, int segments = 20, int rings = 12)
    {
        segments = Detail(segments, 3); rings = Detail(rings, 2);
        int first = _pos.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings, th = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, ph = u * MathF.Tau;
                var unit = new Vector3(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph));
                var n = new Vector3(unit.X / radii.X, unit.Y / radii.Y, unit.Z / radii.Z);
                Vertex(center + unit * radii, Vector3.Normalize(n), new Vector2(u, v));
            }
        }
        Grid(first, rings, segments);
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int segments = 20, int rings = 12) =>
        Sphere(center, new Vector3(radius), segments, rings);

    /// <summary>Quads between consecutive rows of a (rows + 1) x (cols + 1) vertex grid starting at <paramref name="first"/>.</summary>
    void Grid(int first, int rows, int cols)
    {
        int w = cols + 1;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < cols; s++)
            {
                int a = first + r * w + s, b = a + 1, c = a + w + 1, d = a + w;
                Quad(a, b, c, d);
            }
    }

    /// <summary>Two unit vectors at right angles to <paramref name="axis"/> and to each other.</summary>
    static (Vector3 u, Vector3 v) Perpendiculars(Vector3 axis)
    {
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return (u, v);
    }

    /// <summary>
    /// A frustum from <paramref name="from"/> (radius <paramref name="r0"/>) to <paramref name="to"/>
    /// (radius <paramref name="r1"/>): a cylinder when they are equal, a cone when one is zero; caps optional.
    /// </summary>
    public MeshBuilder Frustum(Vector3 from, Vector3 to, float r0, float r1, int segments = 16, bool caps = true)
    {
        var axis = to - from;
        float len = axis.Length();
        if (len < 1e-6f) return this;
        axis /= len;
        segments = Detail(segments, 3);
        var (u, v) = Perpendiculars(axis);
        // the side's normal leans along the axis by the slope of the side
        float slope = (r0 - r1) / len;
        float girth = MathF.Max(1e-6f, MathF.Tau * MathF.Max(r0, r1));
        int first = _pos.Count;
        for (int end = 0; end < 2; end++)
            for (int s = 0; s <= segments; s++)
            {
                float a = s / (float)segments * MathF.Tau;
                var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
                var n = Vector3.Normalize(radial + axis * slope);
                // v counts the length in girths, so a wrapping texture keeps its proportions on long tubes
                Vertex((end == 0 ? from : to) + radial * (end == 0 ? r0 : r1), n, new Vector2(s / (float)segments, end * len / girth));
            }
        Grid(first, 1, segments);
        if (caps)
        {
            if (r0 > 1e-6f) Cap(from, -axis, u, v, r0, segments);
            if (r1 > 1e-6f) Cap(to, axis, u, v, r1, segments);
        }
        return this;
    }

    public MeshBuilder Cylinder(Vector3 from, Vector3 to, float radius, int segments = 16, bool caps = true) =>
        Frustum(from, to, radius, radius, segments, caps);

    /// <summary>A cone with its base at <paramref name="baseCenter"/> and its point at <paramref name="tip"/>.</summary>
    public MeshBuilder Cone(Vector3 baseCenter, Vector3 tip, float radius, int segments = 16) =>
        Frustum(baseCenter, tip, radius, 0f, segments, true);

    void Cap(Vector3 c, Vector3 n, Vector3 u, Vector3 v, float r, int segments)
    {
        int centre = Vertex(c, n, new Vector2(0.5f, 0.5f));
        int first = _pos.Count;
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.Tau;
            Vertex(c + (u * MathF.Cos(a) + v * MathF.Sin(a)) * r, n, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f - 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < segments; s++) Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>A cylinder with round ends: every point within <paramref name="radius"/> of the segment.</summary>
    public MeshBuilder Capsule(Vector3 from, Vector3 to, float radius, int segments = 16, int capRings = 5)
    {
        var axis = to - from;
        float len = axis.Length();
        if (len < 1e-6f) return Sphere(from, radius, segments, capRings * 2);
        axis /= len;
        segments = Detail(segments, 3); capRings = Detail(capRings, 1);
        var (u, v) = Perpendiculars(axis);
        int rows = capRings * 2 + 1;
        int first = _pos.Count;
        for (int r = 0; r <= rows; r++)
        {
            // the first half of the rows walk round the start's hemisphere, the rest the end's
            bool startHalf = r <= capRings;
            float t = startHalf ? r / (float)capRings : (r - capRings - 1) / (float)capRings;
            float th = startHalf ? MathF.PI / 2 * t : MathF.PI / 2 + MathF.PI / 2 * t;
            float along = -MathF.Cos(th), around = MathF.Sin(th);
            var centre = startHalf ? from : to;
            for (int s = 0; s <= segments; s++)
            {
                float a = s / (float)segments * MathF.Tau;
                var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
                var n = radial * around + axis * along;
                Vertex(centre + n * radius, n, new Vector2(s / (float)segments, r / (float)rows));
            }
        }
        Grid(first, rows, segments);
        return this;
    }

    /// <summary>
    /// A solid of revolution about the segment from <paramref name="baseCenter"/> along <paramref name="axis"/>:
    /// profile points are (radius, distance along the axis), in order. Normals follow the profile's slope; a
    /// profile that turns back on itself (a bell's rim) gets both its faces.
    /// </summary>
    public MeshBuilder Lathe(Vector3 baseCenter, Vector3 axis, IReadOnlyList<Vector2> profile, int segments = 20)
    {
        if (profile.Count < 2) return this;
        axis = Vector3.Normalize(axis);
        segments = Detail(segments, 3);
        var (u, v) = Perpendiculars(axis);
        int first = _pos.Count;
        for (int i = 0; i < profile.Count; i++)
        {
            var prev = profile[Math.Max(0, i - 1)];
            var next = profile[Math.Min(profile.Count - 1, i + 1)];
            var tangent = next - prev;
            // outward normal of the profile curve in (radius, height) space: turn the tangent a quarter clockwise
            var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            for (int s = 0; s <= segments; s++)
            {
                float a = s / (float)segments * MathF.Tau;
                var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
                var p = baseCenter + radial * profile[i].X + axis * profile[i].Y;
                Vertex(p, Vector3.Normalize(radial * n2.X + axis * n2.Y), new Vector2(s / (float)segments, i / (float)(profile.Count - 1)));
            }
        }
        Grid(first, profile.Count - 1, segments);
        return this;
    }

    /// <summary>
    /// A round tube of <paramref name="radius"/> swept along a path (bends, the tuning bow, a slide's crook), its
    /// cross-section carried along without twisting; open at both ends unless <paramref name="caps"/>.
    /// </summary>
    public MeshBuilder Tube(IReadOnlyList<Vector3> path, float radius, int segments = 12, bool caps = false)
    {
        if (path.Count < 2) return this;
        segments = Detail(segments, 3);
        var t0 = Vector3.Normalize(path[1] - path[0]);
        var (u, _) = Perpendiculars(t0);
        int first = _pos.Count;
        float along = 0;
        for (int i = 0; i < path.Count; i++)
        {
            var tangent = i == 0 ? path[1] - path[0] : i == path.Count - 1 ? path[i] - path[i - 1] : path[i + 1] - path[i - 1];
            tangent = Vector3.Normalize(tangent);
            // carry the section's reference direction over: project the last one onto the new section plane
            u = Vector3.Normalize(u - tangent * Vector3.Dot(u, tangent));
            var v = Vector3.Cross(tangent, u);
            if (i > 0) along += Vector3.Distance(path[i], path[i - 1]);
            for (int s = 0; s <= segments; s++)
            {
                float a = s / (float)segments * MathF.Tau;
                var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
                Vertex(path[i] + radial * radius, radial, new Vector2(s / (float)segments, along / (MathF.Tau * radius)));
            }
            if (caps && (i == 0 || i == path.Count - 1))
            {
                var n = i == 0 ? -tangent : tangent;
                Cap(path[i], n, u, v, radius, segments);
            }
        }
        // caps interleave their vertices with the rings; rebuild the ring indices around them
        int ringSize = segments + 1, capSize = segments + 2;
        int RingStart(int i) => first + i * ringSize + (caps ? (i > 0 ? capSize : 0) : 0);
        for (int i = 0; i + 1 < path.Count; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = RingStart(i) + s, b = a + 1, d = RingStart(i + 1) + s, c = d + 1;
                Quad(a, b, c, d);
            }
        return this;
    }

    /// <summary>Points on a circular arc around <paramref name="center"/> in the plane of <paramref name="x"/> and <paramref name="y"/>.</summary>
    public static List<Vector3> Arc(Vector3 center, Vector3 x, Vector3 y, float radius, float fromDeg, float toDeg, int steps = 12)
    {
        var pts = new List<Vector3>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * Mathf.Deg2Rad;
            pts.Add(center + (x * MathF.Cos(a) + y * MathF.Sin(a)) * radius);
        }
        return pts;
    }

    /// <summary>
    /// Rods of <paramref name="radius"/> along every edge of <paramref name="shape"/> (each shared edge once), with
    /// a ball at every corner: the shape drawn as a wireframe of solid bars.
    /// </summary>
    public MeshBuilder Wireframe(Mesh shape, float radius, int segments = 6)
    {
        var ids = new Dictionary<(int, int, int), int>();
        var corners = new List<Vector3>();
        int Id(Vector3 p)
        {
            var k = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(k, out int id)) { id = corners.Count; ids[k] = id; corners.Add(p); }
            return id;
        }
        var edges = new HashSet<(int, int)>();
        for (int s = 0; s < shape.subMeshCount; s++)
        {
            var idx = shape.GetIndices(s);
            for (int t = 0; t + 2 < idx.Length; t += 3)
                for (int e = 0; e < 3; e++)
                {
                    int a = Id(shape.positions[idx[t + e]]), b = Id(shape.positions[idx[t + (e + 1) % 3]]);
                    if (a != b) edges.Add(a < b ? (a, b) : (b, a));
                }
        }
        foreach (var (a, b) in edges) Cylinder(corners[a], corners[b], radius, segments, caps: false);
        foreach (var p in corners) Sphere(p, radius * 1.35f, segments, Math.Max(3, segments / 2));
        return this;
    }

    /// <summary>Copies another mesh in (its first submesh into the current one), placed by <see cref="transform"/>.</summary>
    public MeshBuilder Add(Mesh other)
    {
        int first = _pos.Count;
        for (int i = 0; i < other.vertexCount; i++)
            Vertex(other.positions[i], i < other.normals.Length ? other.normals[i] : Vector3.UnitY, i < other.uvs.Length ? other.uvs[i] : Vector2.Zero);
        if (other.colors != null)
            for (int i = 0; i < other.vertexCount; i++) _col[first + i] = other.colors[i] * color;
        var idx = other.GetIndices(0);
        while (_idx.Count <= submesh) _idx.Add(new List<int>());
        foreach (int k in idx) _idx[submesh].Add(first + k);
        return this;
    }

    public Mesh ToMesh(string name = "mesh")
    {
        var m = new Mesh(name)
        {
            positions = _pos.ToArray(),
            normals = _nrm.ToArray(),
            uvs = _uv.ToArray(),
        };
        bool allWhite = _col.TrueForAll(c => c == Color.White);
        m.colors = allWhite ? null : _col.ToArray();
        for (int s = 0; s < _idx.Count; s++) m.SetIndices(s, _idx[s].ToArray());
        return m;
    }
}

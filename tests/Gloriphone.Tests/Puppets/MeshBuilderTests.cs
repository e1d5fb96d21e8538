/*
 * Checks the solids that MeshBuilder makes and the angle conversions that pose bones. Build makes
 * one small mesh for each name in Solids, and a single theory tests its winding, closedness and
 * normals, using Key to match corners by position. The other two tests need no scene or mesh: they
 * compare rotation matrices from RigMath and BoneSpec entry by entry.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Puppets;

public class MeshBuilderTests
{
    /// <summary>
    /// Each name needs a case in Build, since an unmatched one falls through the switch and adds no
    /// solid.
    /// </summary>
    public static TheoryData<string> Solids => new() { "box", "sphere", "ellipsoid", "cylinder", "cone", "capsule", "tilted capsule" };

    static Mesh Build(string solid)
    {
        var b = new MeshBuilder();
        switch (solid)
        {
            case "box": b.Box(new Vector3(1, 2, 3), new Vector3(2, 1, 0.5f)); break;
            case "sphere": b.Sphere(Vector3.Zero, 0.7f); break;
            case "ellipsoid": b.Sphere(new Vector3(0, 1, 0), new Vector3(0.3f, 1.2f, 0.6f)); break;
            case "cylinder": b.Cylinder(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.4f); break;
            case "cone": b.Cone(new Vector3(0, 0, 0), new Vector3(0.5f, 0.5f, 2f), 0.6f); break;
            case "capsule": b.Capsule(new Vector3(0, 0, 0), new Vector3(0, 1.5f, 0), 0.3f); break;
            case "tilted capsule":
                // System.Numerics multiplies row vectors, so this scales first, then turns, then
                // moves. The uneven scale is the hard part: normals turned like plain directions
                // would no longer stand square to the surface.
                b.transform = Matrix4x4.CreateScale(1f, 2f, 0.5f) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateTranslation(3, 0, 0);
                b.Capsule(new Vector3(0, 0, 0), new Vector3(1f, 0.5f, 0.2f), 0.3f);
                break;
        }
        return b.ToMesh(solid);
    }

    /// <summary>
    /// Rounds to a ten-thousandth, so 0.5 becomes 5000. Corners that are stored several times with
    /// different normals, or differ by float error, then count as one point.
    /// </summary>
    static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_are_closed_and_every_face_turns_outwards(string solid)
    {
        var m = Build(solid);
        var idx = m.GetIndices(0);
        // A box is the smallest case: 6 faces of 2 triangles with 3 indices each make 36.
        Assert.True(idx.Length >= 36);
        var (lo, hi) = m.Bounds();
        var centre = (lo + hi) / 2f;
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = m.positions[idx[t]], b = m.positions[idx[t + 1]], c = m.positions[idx[t + 2]];
            // Its length is twice the triangle's area, so a triangle collapsed to a line gives
            // zero and fails the checks for more than 0 as well.
            var face = Vector3.Cross(b - a, c - a);
            // the wound front agrees with the vertex normals, and (the solids being convex) faces away from the middle
            Assert.True(Vector3.Dot(face, m.normals[idx[t]] + m.normals[idx[t + 1]] + m.normals[idx[t + 2]]) > 0, solid + " triangle " + t / 3);
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0, solid + " faces inwards at triangle " + t / 3);
            for (int e = 0; e < 3; e++)
            {
                // The remainder closes the triangle: for e = 2 the edge runs from corner 2 back to
                // corner 0. The direction is part of the key.
                var k = (Key(m.positions[idx[t + e]]), Key(m.positions[idx[t + (e + 1) % 3]]));
                edges[k] = edges.GetValueOrDefault(k) + 1;
            }
        }
        // closed and consistently wound: every edge is walked once each way, so a hull pushed out along the
        // outline normals has no gaps
        foreach (var ((from, to), n) in edges)
        {
            // A count of 2 would mean that two triangles walk the edge the same way, so one of
            // them is doubled or flipped.
            Assert.Equal(1, n);
            Assert.True(edges.ContainsKey((to, from)), solid + " has an open edge");
        }
        foreach (var n in m.normals) Assert.Equal(1f, n.Length(), 3);
        foreach (var n in m.OutlineNormals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void Euler_angles_round_trip_through_rotations_in_the_transforms_order()
    {
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var e = new Vector3(rng.NextSingle() * 360f - 180f, rng.NextSingle() * 360f - 180f, rng.NextSingle() * 360f - 180f);
            // The first two rounds put X at exactly 90 and -90 degrees, which random draws would
            // hardly ever hit.
            if (i == 0) e = new Vector3(90f, 30f, 45f);
            if (i == 1) e = new Vector3(-90f, 64f, 0f);
            var m = RigMath.Rotation(e);
            // Matrices are compared instead of angles, because different angle triples can
            // describe the same rotation.
            var back = RigMath.Rotation(RigMath.Euler(m));
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++)
                    Assert.Equal(m[r, c], back[r, c], 3);
        }
    }

    [Fact]
    public void A_bone_at_its_rest_angles_leaves_its_model_frame_lined_up_with_its_parents()
    {
        var spec = new BoneSpec("b", null, new Vector3(0.1f, 0.2f, 0.3f), new Vector3(58f, -83.4f, -166.8f), new Vector3(12f, 150f, -40f));
        // At the rest angles the bone's turns must cancel out, leaving nothing but the move to the
        // socket.
        var local = spec.Local(spec.restEuler);
        var expected = Matrix4x4.CreateTranslation(spec.socketPosition);
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], local[r, c], 4);
    }
}

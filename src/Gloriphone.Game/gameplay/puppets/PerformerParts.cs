using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>The performers' bodies: two people, the wireframe figure and the baboon.</summary>
public enum FigureKind { Boy, Girl, Wire, Baboon }

/// <summary>
/// Proportions of a figure in its model frame: about one unit tall, feet at y = 0, facing -z (towards the
/// viewer before it turns), the slide arm on its right (-x). Lengths are in the figure's units.
/// </summary>
public sealed class BodyPlan
{
    public FigureKind kind;
    public float hip = 0.44f, spine = 0.17f, chest = 0.16f, neckToHead = 0.13f, head = 0.13f;
    public float shoulderX = 0.135f, shoulderY = 0.12f;
    public float upperArm = 0.19f, foreArm = 0.19f;
    public float tromboneScale = 0.13f;
    /// <summary>The trombone's downward tilt at rest, degrees.</summary>
    public float tromboneTilt = 8f;
    /// <summary>Where the lips are, as a direction from the head's centre (scaled by the head's radius).</summary>
    public Vector3 mouthDir = new(0f, -0.2f, -0.98f);
    /// <summary>Which way the slide arm's elbow points (out, down and a little back).</summary>
    public Vector3 elbowPole = new(-0.55f, -1f, 0.35f);
    public float limbRadius = 0.04f;

    public Vector3 HeadCentre => new(0f, neckToHead, 0f);
    public Vector3 Mouth => HeadCentre + mouthDir * head * (kind == FigureKind.Baboon ? 1.35f : 1f);

    public static readonly BodyPlan Boy = new() { kind = FigureKind.Boy };
    public static readonly BodyPlan Girl = new() { kind = FigureKind.Girl, hip = 0.43f, spine = 0.16f, chest = 0.155f, head = 0.125f, shoulderX = 0.12f, upperArm = 0.18f, foreArm = 0.18f, limbRadius = 0.034f };
    public static readonly BodyPlan Wire = new() { kind = FigureKind.Wire, limbRadius = 0.03f };
    public static readonly BodyPlan Baboon = new()
    {
        kind = FigureKind.Baboon, hip = 0.36f, spine = 0.18f, chest = 0.17f, neckToHead = 0.12f, head = 0.135f, shoulderX = 0.15f,
        upperArm = 0.21f, foreArm = 0.21f, mouthDir = new(0f, -0.32f, -0.95f), limbRadius = 0.045f,
    };

    public static BodyPlan For(FigureKind k) => k switch
    {
        FigureKind.Girl => Girl,
        FigureKind.Wire => Wire,
        FigureKind.Baboon => Baboon,
        _ => Boy,
    };
}

/// <summary>The colours of one performer: the materials its parts share.</summary>
public sealed class FigureLook
{
    public Material skin, hair, top, bottom, shoes, accent, extra;
    public FaceStyle faces;

    public FigureLook(string name, Color skin, Color hair, Color top, Color bottom, Color shoes, Color accent, FaceStyle faces, Color? extra = null)
    {
        this.skin = new Material(name + "_skin", skin);
        this.hair = new Material(name + "_hair", hair);
        this.top = new Material(name + "_top", top);
        this.bottom = new Material(name + "_bottom", bottom);
        this.shoes = new Material(name + "_shoes", shoes);
        this.accent = new Material(name + "_accent", accent);
        this.extra = new Material(name + "_extra", extra ?? accent);
        this.faces = faces;
    }

    readonly Material[] _faces = new Material[3];

    /// <summary>The face material for a mood (shared by every performer of this look).</summary>
    public Material Face(FaceMood mood) =>
        _faces[(int)mood] ??= new Material("face_" + faces + "_" + mood, Color.White, PerformerFaces.Get(faces, mood));
}

/// <summary>
/// The meshes of the performers' body parts, each in the model frame of the bone that carries it, built once per
/// body plan and shared by every performer of that build (colours come from the materials).
/// </summary>
public static class PerformerParts
{
    public const float Outline = 0.014f;
    /// <summary>The trombone's outline, in the trombone's own (larger) units.</summary>
    public const float TromboneOutline = 0.026f;
    static readonly Color WireGlow = Color.Hex("#5CFFA8");

    static readonly Dictionary<(FigureKind, string), Mesh> s_meshes = new();

    static Mesh Cached(BodyPlan p, string part, Func<MeshBuilder, bool> build)
    {
        lock (s_meshes)
        {
            if (s_meshes.TryGetValue((p.kind, part), out var m)) return m;
            if (p.kind == FigureKind.Wire && part != "head") m = Wireframed(p, part, build);
            else
            {
                var b = new MeshBuilder();
                build(b);
                m = b.ToMesh(p.kind + "_" + part);
            }
            return s_meshes[(p.kind, part)] = m;
        }
    }

    /// <summary>The wireframe figure: every part built coarse, then redrawn as bars along its edges.</summary>
    static Mesh Wireframed(BodyPlan p, string part, Func<MeshBuilder, bool> build)
    {
        var coarse = new MeshBuilder { detail = 0.34f };
        build(coarse);
        var b = new MeshBuilder();
        b.Wireframe(coarse.ToMesh(), 0.0075f, 5);
        return b.ToMesh("wire_" + part);
    }

    public static MeshRenderer Add(Transform parent, string name, Mesh mesh, MeshLighting lighting, float outline, params Material[] materials)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.materials = materials;
        r.lighting = lighting;
        r.outlineWidth = outline;
        return r;
    }

    /// <summary>Adds a part to a bone's model frame, in the figure's style (the wireframe glows, unlit).</summary>
    public static MeshRenderer Part(BodyPlan p, Transform parent, string name, Mesh mesh, params Material[] materials)
    {
        if (p.kind == FigureKind.Wire)
            return Add(parent, name, mesh, MeshLighting.Flat, 0f, new Material("wire", WireGlow));
        return Add(parent, name, mesh, MeshLighting.Toon, Outline, materials);
    }

    // ---- the parts, by the bone that carries them ----

    /// <summary>Hips, legs and shoes (slot 0 trousers or skirt, 1 shoes, 2 skin), on the pelvis.</summary>
    public static Mesh Legs(BodyPlan p) => Cached(p, "legs", b =>
    {
        float h = p.hip;
        switch (p.kind)
        {
            case FigureKind.Girl:
                b.submesh = 0;
                b.Lathe(new Vector3(0, -0.2f, 0), Vector3.UnitY, new List<Vector2>
                {
                    new(0.001f, 0.02f), new(0.2f, 0f), new(0.215f, 0.03f), new(0.16f, 0.12f), new(0.105f, 0.2f), new(0.095f, 0.24f), new(0.001f, 0.25f),
                }, 22);
                b.submesh = 2;
                for (int s = -1; s <= 1; s += 2)
                    b.Capsule(new Vector3(s * 0.055f, -0.15f, 0), new Vector3(s * 0.06f, -h + 0.07f, 0), 0.032f, 12, 3);
                break;
            case FigureKind.Baboon:
                b.submesh = 0;
                b.Sphere(new Vector3(0, 0.0f, 0.01f), new Vector3(0.14f, 0.09f, 0.11f), 18, 10);
                for (int s = -1; s <= 1; s += 2)
                {
                    b.Capsule(new Vector3(s * 0.075f, -0.02f, 0), new Vector3(s * 0.1f, -0.17f, -0.04f), 0.055f, 12, 3);
                    b.Capsule(new Vector3(s * 0.1f, -0.17f, -0.04f), new Vector3(s * 0.09f, -h + 0.05f, 0.01f), 0.045f, 12, 3);
                }
                // a tail curling up behind
                var tail = new List<Vector3>();
                for (int i = 0; i <= 16; i++)
                {
                    float t = i / 16f;
                    tail.Add(new Vector3(0.02f * MathF.Sin(t * 3f), -0.02f + 0.22f * MathF.Sin(t * 2.2f), 0.1f + 0.2f * t));
                }
                b.Tube(tail, 0.025f, 10, caps: true);
                break;
            default:
                b.submesh = 0;
                b.Sphere(new Vector3(0, 0.0f, 0), new Vector3(0.125f, 0.08f, 0.095f), 18, 10);
                for (int s = -1; s <= 1; s += 2)
                    b.Capsule(new Vector3(s * 0.063f, -0.02f, 0), new Vector3(s * 0.072f, -h + 0.07f, 0), 0.05f, 12, 3);
                break;
        }
        b.submesh = 1;
        float foot = p.kind == FigureKind.Baboon ? 0.06f : 0.085f;
        for (int s = -1; s <= 1; s += 2)
            b.Sphere(new Vector3(s * (p.kind == FigureKind.Baboon ? 0.09f : 0.072f), -h + 0.035f, -0.03f), new Vector3(0.052f, 0.036f, foot), 14, 8);
        return true;
    });

    /// <summary>The belly (slot 0 top, 1 the baboon's light belly), on the spine.</summary>
    public static Mesh Belly(BodyPlan p) => Cached(p, "belly", b =>
    {
        switch (p.kind)
        {
            case FigureKind.Girl:
                b.Sphere(new Vector3(0, 0.1f, 0), new Vector3(0.098f, 0.15f, 0.08f), 18, 12);
                break;
            case FigureKind.Baboon:
                b.Sphere(new Vector3(0, 0.11f, 0.01f), new Vector3(0.15f, 0.17f, 0.125f), 20, 12);
                b.submesh = 1;
                b.Sphere(new Vector3(0, 0.09f, -0.04f), new Vector3(0.11f, 0.12f, 0.095f), 16, 10);
                break;
            default:
                b.Sphere(new Vector3(0, 0.115f, 0), new Vector3(0.125f, 0.165f, 0.1f), 20, 12);
                break;
        }
        return true;
    });

    /// <summary>Chest and shoulders (slot 0 top, 1 accent: a bow tie, a collar or the baboon's mane), on the upper spine.</summary>
    public static Mesh Chest(BodyPlan p) => Cached(p, "chest", b =>
    {
        float w = p.kind == FigureKind.Girl ? 0.11f : p.kind == FigureKind.Baboon ? 0.15f : 0.135f;
        b.Sphere(new Vector3(0, 0.065f, 0), new Vector3(w, 0.11f, w * 0.76f), 20, 12);
        for (int s = -1; s <= 1; s += 2) b.Sphere(new Vector3(s * p.shoulderX * 0.9f, p.shoulderY - 0.01f, 0), 0.055f, 14, 8);
        b.submesh = 1;
        switch (p.kind)
        {
            case FigureKind.Boy:
                // a bow tie
                var k = new Vector3(0, p.chest - 0.02f, -w * 0.74f);
                b.Cone(k + new Vector3(-0.055f, 0, 0), k, 0.028f, 10);
                b.Cone(k + new Vector3(0.055f, 0, 0), k, 0.028f, 10);
                b.Sphere(k, 0.016f, 10, 6);
                break;
            case FigureKind.Girl:
                b.Lathe(new Vector3(0, p.chest - 0.045f, 0), Vector3.UnitY, new List<Vector2> { new(0.085f, 0f), new(0.1f, 0.02f), new(0.07f, 0.045f) }, 18);
                break;
            case FigureKind.Baboon:
                b.Sphere(new Vector3(0, p.chest - 0.02f, 0.02f), new Vector3(0.17f, 0.09f, 0.14f), 18, 10);
                break;
        }
        return true;
    });

    /// <summary>
    /// Neck and head on the neck bone: slot 0 skin (neck, head, nose, ears), slot 1 the face, slot 2 hair, slot 3
    /// the baboon's bare face. The face is a patch of the head's sphere with the face picture laid on it from the front.
    /// </summary>
    public static Mesh Head(BodyPlan p) => Cached(p, "head", b =>
    {
        var c = p.HeadCentre;
        float r = p.head;
        b.submesh = 0;
        b.Cylinder(Vector3.Zero, c * 0.9f, 0.045f, 12, caps: false);
        if (p.kind == FigureKind.Wire)
        {
            // the wire figure's head is an open cage, with its face on a glass pane in front
            var cage = new MeshBuilder();
            cage.Sphere(c, r, 9, 6);
            b.Wireframe(cage.ToMesh(), 0.008f, 5);
            b.submesh = 1;
            FacePatch(b, c, r * 0.92f);
            return true;
        }
        b.Sphere(c, r, 24, 16);
        if (p.kind == FigureKind.Baboon)
        {
            for (int s = -1; s <= 1; s += 2) b.Sphere(c + new Vector3(s * r * 0.95f, r * 0.2f, 0.02f), new Vector3(0.022f, 0.038f, 0.034f), 10, 6);
            // the bare face: a mask round the eyes and the long snout, in the keeper's mauve
            b.submesh = 3;
            b.Sphere(c + new Vector3(0, r * 0.08f, -r * 0.58f), new Vector3(r * 0.7f, r * 0.55f, r * 0.5f), 20, 12);
            b.Capsule(c + new Vector3(0, -r * 0.05f, -r * 0.75f), c + new Vector3(0, -r * 0.55f, -r * 1.35f), r * 0.33f, 16, 5);
            b.submesh = 1;
            FacePatch(b, c + new Vector3(0, r * 0.08f, -r * 0.32f), r * 0.8f);
            b.submesh = 2;
            // tufts of lighter fur on the cheeks and a crest on top
            for (int s = -1; s <= 1; s += 2) b.Sphere(c + new Vector3(s * r * 0.82f, -r * 0.35f, -r * 0.05f), new Vector3(r * 0.42f, r * 0.5f, r * 0.45f), 12, 8);
            b.Sphere(c + new Vector3(0, r * 0.7f, r * 0.2f), new Vector3(r * 0.55f, r * 0.45f, r * 0.75f), 14, 8);
            return true;
        }
        b.Sphere(c + new Vector3(0, -0.015f, -r * 1.02f), 0.028f, 12, 8);
        for (int s = -1; s <= 1; s += 2) b.Sphere(c + new Vector3(s * r * 0.98f, -0.005f, 0.005f), new Vector3(0.02f, 0.033f, 0.026f), 10, 6);
        b.submesh = 1;
        FacePatch(b, c, r * 1.012f);
        b.submesh = 2;
        if (p.kind == FigureKind.Girl)
        {
            b.Sphere(c + new Vector3(0, 0.01f, 0.03f), new Vector3(r * 1.1f, r * 1.08f, r * 1.02f), 22, 14);
            b.Sphere(c + new Vector3(0, -0.09f, 0.05f), new Vector3(r * 1.05f, r * 0.9f, r * 0.85f), 18, 10);
            b.Sphere(c + new Vector3(0, r * 1.05f, 0.04f), r * 0.42f, 14, 8);
            b.Sphere(c + new Vector3(-r * 0.3f, r * 0.62f, -r * 0.62f), new Vector3(r * 0.55f, r * 0.3f, r * 0.35f), 14, 8);
        }
        else
        {
            b.Sphere(c + new Vector3(0, 0.03f, 0.025f), new Vector3(r * 1.04f, r * 0.9f, r * 1.0f), 22, 14);
            b.Sphere(c + new Vector3(0.02f, r * 0.86f, -r * 0.45f), new Vector3(r * 0.45f, r * 0.3f, r * 0.38f), 14, 8);
        }
        return true;
    });

    /// <summary>
    /// The front of a sphere from 35 to 125 degrees below its top and 62 degrees either side, with the face picture
    /// projected on it straight from the front (so the features keep their drawn shapes).
    /// </summary>
    static void FacePatch(MeshBuilder b, Vector3 c, float r)
    {
        const int rows = 10, cols = 14;
        float th0 = 35f * Mathf.Deg2Rad, th1 = 125f * Mathf.Deg2Rad, ph = 62f * Mathf.Deg2Rad;
        float yc = (MathF.Cos(th0) + MathF.Cos(th1)) / 2f, hh = (MathF.Cos(th0) - MathF.Cos(th1)) / 2f, ww = MathF.Sin(ph);
        int first = b.vertexCount;
        for (int i = 0; i <= rows; i++)
            for (int j = 0; j <= cols; j++)
            {
                float th = th0 + (th1 - th0) * i / rows, phi = -ph + 2f * ph * j / cols;
                var d = new Vector3(MathF.Sin(th) * MathF.Sin(phi), MathF.Cos(th), -MathF.Sin(th) * MathF.Cos(phi));
                b.Vertex(c + d * r, d, new Vector2(0.5f + d.X / (2f * ww), 0.5f - (d.Y - yc) / (2f * hh)));
            }
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
            {
                int a = first + i * (cols + 1) + j;
                b.Quad(a, a + 1, a + cols + 2, a + cols + 1);
            }
    }

    /// <summary>A limb from the joint to <paramref name="end"/> (slot 0 sleeve), with a hand at the end (slot 1) when asked.</summary>
    public static Mesh Limb(BodyPlan p, string name, Vector3 end, float radius, bool hand)
    {
        lock (s_meshes)
        {
            var key = (p.kind, name + end.ToString() + hand);
            if (s_meshes.TryGetValue(key, out var m)) return m;
            bool Build(MeshBuilder b)
            {
                var dir = Vector3.Normalize(end);
                b.Capsule(Vector3.Zero, hand ? end - dir * 0.035f : end, radius, 12, 3);
                if (!hand) return true;
                b.submesh = 1;
                b.Sphere(end, p.kind == FigureKind.Baboon ? 0.05f : 0.043f, 14, 8);
                return true;
            }
            if (p.kind == FigureKind.Wire) m = Wireframed(p, name, Build);
            else
            {
                var b = new MeshBuilder();
                Build(b);
                m = b.ToMesh(p.kind + "_" + name);
            }
            return s_meshes[key] = m;
        }
    }
}

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// The ten performers (<c>chosen_character</c>): 0-3 the boy in four colourings, 4-7 the girl in four, 8 the
/// wireframe figure, 9 the baboon. <see cref="Templates"/> is the gameplay scene's table of performer models:
/// each builds a figure rigged for <see cref="HumanPuppetController"/>.
/// </summary>
public static class Performers
{
    public const int Count = 10;

    public static FigureKind KindOf(int character) => character switch
    {
        < 4 => FigureKind.Boy,
        < 8 => FigureKind.Girl,
        8 => FigureKind.Wire,
        _ => FigureKind.Baboon,
    };

    static FigureLook[] s_looks;

    /// <summary>Colours and faces by performer.</summary>
    public static FigureLook LookOf(int character) => (s_looks ??= MakeLooks())[Math.Clamp(character, 0, Count - 1)];

    static FigureLook[] MakeLooks()
    {
        var light = Color.Hex("#FFD3A8"); var tan = Color.Hex("#E8A878"); var brown = Color.Hex("#A8663E"); var dark = Color.Hex("#6E4025");
        return new[]
        {
            new FigureLook("apaluosa", light, Color.Hex("#7A4A2A"), Palette.Teal, Color.Hex("#34407A"), Palette.Ink, Palette.Cherry, FaceStyle.Boy1),
            new FigureLook("bizeli", tan, Palette.Night, Palette.Sunflower, Palette.Night, Palette.Cherry, Palette.Ink, FaceStyle.Boy2),
            new FigureLook("kaizile", light, Palette.Tangerine, Palette.Grape, Palette.Lemon, Palette.Ink, Palette.Sunflower, FaceStyle.Boy3),
            new FigureLook("telixibeier", dark, Palette.Lilac, Palette.HotPink, Color.Hex("#2B2B55"), Palette.White, Palette.Sky, FaceStyle.Boy4),
            new FigureLook("meierduo", light, Palette.Cherry, Palette.Leaf, Palette.Ocean, Palette.Ink, Palette.Lemon, FaceStyle.Girl1),
            new FigureLook("jiemajiexi", brown, Palette.Night, Palette.Grape, Palette.Sunflower, Palette.Sunflower, Palette.White, FaceStyle.Girl1),
            new FigureLook("haojiao", tan, Palette.Silver, Color.Hex("#3A3350"), Palette.Velvet, Palette.Ink, Palette.Brass, FaceStyle.Girl1),
            new FigureLook("suda", light, Palette.HotPink, Palette.Sky, Palette.White, Palette.Tangerine, Palette.Mint, FaceStyle.Girl1),
            new FigureLook("wire", Palette.White, Palette.White, Palette.White, Palette.White, Palette.White, Palette.White, FaceStyle.Wire),
            new FigureLook("baboon", Palette.Fur, Palette.Lighten(Palette.Fur, 0.2f), Palette.Fur, Palette.Fur, Palette.FurDark, Palette.Lighten(Palette.Fur, 0.3f), FaceStyle.Baboon, Color.Hex("#9B7796")),
        };
    }

    static Template[] s_templates;

    /// <summary>The gameplay's performer models, by <c>chosen_character</c>.</summary>
    public static Template[] Templates => s_templates ??= Enumerable.Range(0, Count)
        .Select(i => new Template("performer" + i, parent => PerformerFigure.BuildHuman(parent, i))).ToArray();
}

/// <summary>
/// Builds a performer rigged for <see cref="HumanPuppetController"/>: the object the gameplay creates (carrying
/// the controller), its rig root <c>p_parent</c>, a fixed quarter turn so the figure faces the playfield, then
/// pelvis, spine, upper spine, neck with the head and the trombone, and the slide arm (shoulder, upper arm,
/// forearm) whose sockets are fitted so the hand keeps to the slide's grip. The other arm reaches for the bell
/// section by itself.
/// </summary>
public static class PerformerFigure
{
    /// <summary>The figure's turn from facing the viewer, so that with the rig's own turning (10 to -48 degrees) it shows three quarters.</summary>
    public const float FacingTurn = -40f;
    const float Rest = 0.5f;

    /// <summary>
    /// The formulas a puppet poses its head, slide arm and slide with, at slide position c (0 in, 1 out); the
    /// rig's arm sockets are fitted to them.
    /// </summary>
    public sealed class PoseSet
    {
        public string name;
        public Func<float, Vector3> neck, shoulder, upperArm, foreArm, tube;

        public static readonly PoseSet Human = new()
        {
            name = "human",
            neck = c => HumanPuppetController.NeckAngles(c),
            shoulder = HumanPuppetController.ShoulderAngles,
            upperArm = c => HumanPuppetController.UpperArmAngles(c),
            foreArm = c => HumanPuppetController.LowerArmAngles(c),
            tube = HumanPuppetController.TubePosition,
        };
    }

    /// <summary>The bones of the rig for a body plan and pose formulas (arm sockets fitted), by name.</summary>
    public sealed class HumanRig
    {
        public BodyPlan plan;
        public PoseSet pose;
        public BoneSpec pelvis, spine, upper, neck, shoulder, upperArm, foreArm;
        public Vector3 mountPosition, mountEuler, hand, elbow;
        public float fitError;
    }

    static readonly Dictionary<(FigureKind, string), HumanRig> s_rigs = new();

    public static HumanRig RigFor(BodyPlan p, PoseSet pose = null)
    {
        pose ??= PoseSet.Human;
        lock (s_rigs)
        {
            if (s_rigs.TryGetValue((p.kind, pose.name), out var r)) return r;
            return s_rigs[(p.kind, pose.name)] = MakeRig(p, pose);
        }
    }

    static Vector3 Inverse(Vector3 euler) => RigMath.Euler(Matrix4x4.Transpose(RigMath.Rotation(euler)));

    static HumanRig MakeRig(BodyPlan p, PoseSet pose)
    {
        var rig = new HumanRig { plan = p, pose = pose };
        // The spine bends forwards and back and the neck nods (their sockets turn the bones' z onto the figure's
        // side-to-side axis); the upper spine twists about the vertical with the slide instead, so the horn tilts
        // by the spine's and the neck's angles only, and its dance angles become a bow and a sway.
        var side = new Vector3(0f, 90f, 0f);
        var twist = new Vector3(-90f, 0f, 0f);
        var pelvisRest = new Vector3(-90f, 0f, 90f);
        rig.pelvis = new BoneSpec("pelvis", null, new Vector3(0, p.hip, 0), pelvisRest, Inverse(pelvisRest));
        rig.spine = new BoneSpec("spine", "pelvis", new Vector3(0, 0.04f, 0), new Vector3(0, 0, 15f - 30f * Rest), side);
        rig.upper = new BoneSpec("spine_upper", "spine", new Vector3(0, p.spine, 0), new Vector3(0, 0, 15f - 30f * Rest), twist);
        rig.neck = new BoneSpec("neck", "spine_upper", new Vector3(0, p.chest, 0), pose.neck(Rest), side);

        rig.mountEuler = new Vector3(p.tromboneTilt, 180f, 0f);
        var mountRot = Transform.ComposeLocal(Vector3.Zero, rig.mountEuler, new Vector3(p.tromboneScale));
        rig.mountPosition = p.Mouth - Vector3.Transform(TromboneModel.Mouthpiece, mountRot);
        var mount = Transform.ComposeLocal(rig.mountPosition, rig.mountEuler, new Vector3(p.tromboneScale));
        var neck = rig.neck;
        Vector3 Grip(float c) => Vector3.Transform(Vector3.Transform(pose.tube(c) + TromboneModel.Grip, mount), neck.Local(pose.neck(c)));

        var shoulderAt = new Vector3(-p.shoulderX, p.shoulderY, 0.01f);
        rig.hand = Grip(Rest);
        rig.elbow = Elbow(shoulderAt, rig.hand, p.upperArm, p.foreArm, p.elbowPole);
        rig.shoulder = new BoneSpec("leftshoulder", "spine_upper", shoulderAt, pose.shoulder(Rest));
        rig.upperArm = new BoneSpec("upperarm", "leftshoulder", Vector3.Zero, pose.upperArm(Rest));
        rig.foreArm = new BoneSpec("lowerarm", "upperarm", rig.elbow - shoulderAt, pose.foreArm(Rest));
        var arm = new[] { rig.shoulder, rig.upperArm, rig.foreArm };
        Vector3 Angles(int i, float c) => i switch
        {
            0 => pose.shoulder(c),
            1 => pose.upperArm(c),
            _ => pose.foreArm(c),
        };
        var sockets = ArmFit.Solve(arm, Angles, rig.hand - rig.elbow, Grip);
        for (int i = 0; i < 3; i++) arm[i].socketEuler = sockets[i];
        rig.fitError = ArmFit.Error(arm, Angles, rig.hand - rig.elbow, Grip);
        return rig;
    }

    /// <summary>The elbow of a two-part limb from <paramref name="from"/> to <paramref name="to"/>, bent towards <paramref name="pole"/>.</summary>
    public static Vector3 Elbow(Vector3 from, Vector3 to, float l1, float l2, Vector3 pole)
    {
        var d = to - from;
        float len = Math.Clamp(d.Length(), 1e-4f, (l1 + l2) * 0.999f);
        var dir = Vector3.Normalize(d);
        float a = (l1 * l1 - l2 * l2 + len * len) / (2f * len);
        float h = MathF.Sqrt(MathF.Max(0f, l1 * l1 - a * a));
        var side = pole - dir * Vector3.Dot(pole, dir);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitY;
        return from + dir * a + side * h;
    }

    /// <summary>The bones of a built figure, named as the puppets name them.</summary>
    public sealed class Built
    {
        public GameObject root, rigRoot, figure;
        public RigBone pelvis, spine, upper, neck, shoulder, upperArm, foreArm;
        public MeshRenderer head, bell, slide;
        public GameObject tube;
        public Transform trombone;
    }

    public static GameObject BuildHuman(Transform parent, int character)
    {
        var root = new GameObject("performer" + character, parent);
        var puppet = root.AddComponent<HumanPuppetController>();
        var look = Performers.LookOf(character);
        var b = BuildFigure(root, Performers.KindOf(character), look, PoseSet.Human, FacingTurn);
        puppet.p_parent = b.rigRoot;
        puppet.p_pelvis = b.pelvis.bone;
        puppet.p_spine = b.spine.bone;
        puppet.p_spine_upper = b.upper.bone;
        puppet.p_neck = b.neck.bone;
        puppet.p_leftshoulder = b.shoulder.bone;
        puppet.p_upperarm = b.upperArm.bone;
        puppet.p_lowerarm = b.foreArm.bone;
        puppet.p_tube = b.tube;
        puppet.bellmesh = b.bell;
        puppet.tubemesh = b.slide;
        puppet.bodymesh = b.head;
        puppet.head_def = look.Face(FaceMood.Idle);
        puppet.head_act = look.Face(FaceMood.Playing);
        puppet.head_oob = look.Face(FaceMood.OutOfBreath);
        BuildParticles(b.trombone, puppet);
        return root;
    }

    /// <summary>
    /// A figure under <paramref name="root"/>: its rig root, a fixed turn of <paramref name="facing"/> degrees,
    /// the rigged body with head and trombone, and the arm that holds the bell section.
    /// </summary>
    public static Built BuildFigure(GameObject root, FigureKind kind, FigureLook look, PoseSet pose, float facing, Vector3? rootFix = null)
    {
        var p = BodyPlan.For(kind);
        var rig = RigFor(p, pose);
        var b = new Built { root = root };
        b.rigRoot = new GameObject("rig", root.transform);
        var parent = b.rigRoot.transform;
        if (rootFix is { } fix)
        {
            // undoes the root's own fixed turn (a root posed at x -90 stands its figure up again)
            var f = new GameObject("upright", parent);
            f.transform.localEulerAngles = fix;
            parent = f.transform;
        }
        b.figure = new GameObject("figure", parent);
        b.figure.transform.localEulerAngles = new Vector3(0f, facing, 0f);

        b.pelvis = RigMath.Build(rig.pelvis, b.figure.transform);
        b.spine = RigMath.Build(rig.spine, b.pelvis.model.transform);
        b.upper = RigMath.Build(rig.upper, b.spine.model.transform);
        b.neck = RigMath.Build(rig.neck, b.upper.model.transform);
        b.shoulder = RigMath.Build(rig.shoulder, b.upper.model.transform);
        b.upperArm = RigMath.Build(rig.upperArm, b.shoulder.model.transform);
        b.foreArm = RigMath.Build(rig.foreArm, b.upperArm.model.transform);

        var bottom = kind == FigureKind.Girl ? look.top : look.bottom;
        PerformerParts.Part(p, b.pelvis.model.transform, "legs", PerformerParts.Legs(p), bottom, look.shoes, look.skin);
        PerformerParts.Part(p, b.spine.model.transform, "belly", PerformerParts.Belly(p), look.top, look.accent);
        PerformerParts.Part(p, b.upper.model.transform, "chest", PerformerParts.Chest(p), look.top, look.accent);
        b.head = PerformerParts.Part(p, b.neck.model.transform, "head", PerformerParts.Head(p), look.skin, look.Face(FaceMood.Idle), look.hair, look.extra);
        if (kind == FigureKind.Wire)
        {
            // the wire figure glows; only its face pane is painted
            b.head.materials = new[] { b.head.materials[0], look.Face(FaceMood.Idle) };
            b.head.doubleSided = true;
        }

        float limb = p.limbRadius;
        PerformerParts.Part(p, b.upperArm.model.transform, "upperarm", PerformerParts.Limb(p, "upperarm", rig.foreArm.socketPosition, limb, false), look.top);
        PerformerParts.Part(p, b.foreArm.model.transform, "forearm", PerformerParts.Limb(p, "forearm", rig.hand - rig.elbow, limb * 0.92f, true), look.top, look.skin);

        b.trombone = BuildTrombone(b.neck.model.transform, rig, pose.tube(Rest), out b.bell, out b.slide, out b.tube);
        BuildHoldingArm(p, look, b.upper.model.transform, b.trombone);
        return b;
    }

    /// <summary>The trombone on the head (it tilts with it) and its slide; returns the trombone's frame.</summary>
    public static Transform BuildTrombone(Transform neckModel, HumanRig rig, Vector3 tubeAt, out MeshRenderer bell, out MeshRenderer slide, out GameObject tube)
    {
        var p = rig.plan;
        var horn = new GameObject("trombone", neckModel);
        horn.transform.localPosition = rig.mountPosition;
        horn.transform.localEulerAngles = rig.mountEuler;
        horn.transform.localScale = new Vector3(p.tromboneScale);
        var looks = TromboneModel.Looks;
        bell = PerformerParts.Add(horn.transform, "bell", TromboneModel.BellSection, MeshLighting.Toon, PerformerParts.TromboneOutline, looks[0], looks[1]);
        tube = new GameObject("tube", horn.transform);
        tube.transform.localPosition = tubeAt;
        slide = PerformerParts.Add(tube.transform, "slide", TromboneModel.Slide, MeshLighting.Toon, PerformerParts.TromboneOutline, looks[0]);
        return horn.transform;
    }

    /// <summary>The far arm: a shoulder on the upper spine and a hand on the bell section, bent by <see cref="ReachArm"/> every frame.</summary>
    static void BuildHoldingArm(BodyPlan p, FigureLook look, Transform upperModel, Transform trombone) =>
        AddHoldingArm(p, look, upperModel, trombone, new Vector3(p.shoulderX, p.shoulderY, 0.01f));

    /// <summary>An arm from <paramref name="shoulder"/> (in <paramref name="upperModel"/>) that holds the bell section of <paramref name="trombone"/>.</summary>
    public static void AddHoldingArm(BodyPlan p, FigureLook look, Transform upperModel, Transform trombone, Vector3 shoulder)
    {
        var hold = new GameObject("hold", trombone);
        hold.transform.localPosition = TromboneModel.Hold;
        var upper = new GameObject("farupperarm", upperModel);
        var fore = new GameObject("farforearm", upperModel);
        PerformerParts.Part(p, upper.transform, "mesh", PerformerParts.Limb(p, "farupper", new Vector3(0, -p.upperArm, 0), p.limbRadius, false), look.top);
        PerformerParts.Part(p, fore.transform, "mesh", PerformerParts.Limb(p, "farfore", new Vector3(0, -p.foreArm, 0), p.limbRadius * 0.92f, true), look.top, look.skin);
        var reach = upperModel.gameObject.AddComponent<ReachArm>();
        reach.shoulder = shoulder;
        reach.target = hold.transform;
        reach.upper = upper.transform;
        reach.fore = fore.transform;
        reach.upperLength = p.upperArm;
        reach.foreLength = p.foreArm;
        reach.pole = new Vector3(0.6f, -1f, 0.2f);
        reach.Solve();
    }

    static void BuildParticles(Transform trombone, HumanPuppetController puppet)
    {
        var mouth = new GameObject("bellparticles", trombone);
        mouth.transform.localPosition = TromboneModel.BellMouth;
        puppet.p_rings = Emitter(mouth, "rings", GameplayArt.Ring, 0.11f, 0.55f, new Color(1f, 1f, 1f, 0.85f), 0.5f);
        puppet.p_spit = Emitter(mouth, "spit", SpitDrop, 0.028f, 0.7f, Color.White, 0.7f);
        puppet.p_spit.gravity = new Vector3(0f, -1.2f, 0f);
        puppet.p_rainbow = Emitter(mouth, "rainbow", GameplayArt.StarBurst, 0.06f, 0.8f, Color.HSV(0.85f, 0.6f, 1f), 0.6f);
        puppet.p_rainbow.startColor2 = Color.HSV(0.35f, 0.6f, 1f);
    }

    static Texture s_spit;
    static Texture SpitDrop => s_spit ??= MakeSpit();

    static Texture MakeSpit()
    {
        var c = new VectorCanvas(32, 32, 2);
        c.FillAndStroke(VectorPath.Circle(16, 16, 10), Color.Hex("#BFF4FF"), Palette.Ink, 4);
        c.Fill(VectorPath.Circle(13, 12, 3), Palette.White);
        return c.ToTexture("spit");
    }

    static ParticleSystem Emitter(GameObject parent, string name, Texture tex, float size, float speed, Color color, float life)
    {
        var go = new GameObject(name, parent.transform);
        var ps = go.AddComponent<ParticleSystem>();
        ps.texture = tex;
        ps.rateOverTime = 0f;
        ps.simulationSpace = ParticleSpace.World;
        ps.startSize = new FloatRange(size * 0.7f, size * 1.3f);
        // speeds are in the trombone's units, which the world scales down
        ps.startSpeed = new FloatRange(speed * 0.7f / 0.13f, speed * 1.2f / 0.13f);
        ps.startLifetime = new FloatRange(life * 0.7f, life);
        ps.startColor = color;
        ps.shape = ParticleShape.Cone;
        ps.direction = Vector3.UnitZ;
        ps.angle = 28f;
        ps.flat = false;
        ps.radius = 0.3f;
        ps.sortingOrder = 9;
        var fade = new Gradient();
        fade.SetKeys(new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime = fade;
        ps.sizeOverLifetime = new Vector2(0.6f, 1.5f);
        ps.raycastTarget = false;
        return ps;
    }
}

/// <summary>
/// A two-part arm that reaches for a target every frame: the shoulder is a point in <see cref="space"/> (the
/// transform this sits on), the elbow bends towards <see cref="pole"/>, and the two parts hang along their
/// local -y, as the limb meshes are built.
/// </summary>
public sealed class ReachArm : Component
{
    public Vector3 shoulder;
    public Transform target;
    public Transform upper, fore;
    public float upperLength, foreLength;
    public Vector3 pole = -Vector3.UnitY;

    protected override void LateUpdate() => Solve();

    public void Solve()
    {
        if (target == null || upper == null || fore == null) return;
        var goal = transform.InverseTransformPoint(target.position);
        var elbow = PerformerFigure.Elbow(shoulder, goal, upperLength, foreLength, pole);
        Place(upper, shoulder, elbow);
        var reach = goal - elbow;
        if (reach.Length() > foreLength) goal = elbow + Vector3.Normalize(reach) * foreLength;
        Place(fore, elbow, goal);
    }

    void Place(Transform part, Vector3 from, Vector3 to)
    {
        part.localPosition = from;
        var d = to - from;
        if (d.LengthSquared() < 1e-10f) return;
        var y = -Vector3.Normalize(d);
        var x = Vector3.Cross(y, pole);
        if (x.LengthSquared() < 1e-8f) x = Vector3.Cross(y, Vector3.UnitZ);
        x = Vector3.Normalize(x);
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        part.localEulerAngles = RigMath.Euler(m);
    }
}

/*
 * Builds each puppet as a tree of objects: a root with the puppet component, nested frames below
 * it, meshes on those, and the component's fields filled in before its Start reads them. The boy,
 * the girl and the baboon go through PerformerFigure. The wireframe figure has its own bone rig,
 * whose arm sockets ArmFit works out once and a static field keeps. The frames let a controller
 * overwrite one object's angles or position while the root stays free for the caller to place.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Builds the self-animating puppets that character selection shows: the boy and the girl in their skins, the
/// wireframe figure, the baboon, and a trombone on its own. Each stands (or lies) at its object's origin, feet
/// at y = 0, about one unit tall (the trombone about four units long, centred); the scene scales it.
/// </summary>
public static class PortraitFigures
{
    const float Facing = -12f;
    /// <summary>
    /// Cancels a -90 turn about x on the frame above, as under bbone, so the figure stands and that
    /// frame's y angle turns it about the vertical.
    /// </summary>
    static readonly Vector3 Upright = new(90f, 0f, 0f);

    /// <summary>
    /// Only the look index is clamped. Skin 7 gives look 3 and the name "male7", and
    /// initializeTextures changes no face, since FaceNames returns null outside 0 to 3.
    /// </summary>
    public static MalePuppetController BuildMale(Transform parent, int skin) =>
        BuildFigurePuppet<MalePuppetController>(parent, "male", FigureKind.Boy, Math.Clamp(skin, 0, 3), MalePuppetController.MalePose, skin);

    public static FemalePuppetController BuildFemale(Transform parent, int skin) =>
        BuildFigurePuppet<FemalePuppetController>(parent, "female", FigureKind.Girl, 4 + Math.Clamp(skin, 0, 3), FemalePuppetController.FemalePose, skin);

    static T BuildFigurePuppet<T>(Transform parent, string name, FigureKind kind, int character, PerformerFigure.PoseSet pose, int skin)
        where T : FigurePuppetController, new()
    {
        var root = new GameObject(name + skin, parent);
        var puppet = root.AddComponent<T>();
        var b = PerformerFigure.BuildFigure(root, kind, Performers.LookOf(character), pose, Facing, Upright);
        // The 10 is where StartTurning's swing from 10 to -68 begins, so the figure does not jump
        // as it starts.
        b.rigRoot.transform.localEulerAngles = new Vector3(-90f, 10f, 0f);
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
        puppet.initializeTextures(skin);
        return puppet;
    }

    // ---- the wireframe figure on its own rig ----

    sealed class Mk22Rig
    {
        public BoneSpec spine, head, rightArm, rightForearm, leftArm;
        public Vector3 hand, elbow, mountPosition, mountEuler;
        public float fitError;
    }

    static Mk22Rig s_mk22;

    /// <summary>
    /// The fit can take four searches of up to 2500 steps, so the result is kept. After the first
    /// call p is ignored, which holds while BuildMk22 is the one caller and passes BodyPlan.Wire.
    /// </summary>
    static Mk22Rig Mk22RigFor(BodyPlan p)
    {
        if (s_mk22 != null) return s_mk22;
        var r = new Mk22Rig();
        // the pointer at the top (vp -1) leans the figure back and lifts its head: z onto the side-to-side axis, reversed
        var side = new Vector3(0f, -90f, 0f);
        r.spine = new BoneSpec("sbone", null, new Vector3(0, p.hip + 0.04f, 0), Vector3.Zero, side);
        r.head = new BoneSpec("head", "sbone", new Vector3(0, p.spine + p.chest, 0), Vector3.Zero, side);
        var human = PerformerFigure.RigFor(p);
        r.mountPosition = human.mountPosition;
        r.mountEuler = human.mountEuler;
        var mount = Transform.ComposeLocal(r.mountPosition, r.mountEuler, new Vector3(p.tromboneScale));
        var head = r.head;
        // The slide's grip at slide position c, in the spine's model frame: tube offset, then
        // mount, then the head's nod. 2c - 1 recovers the pointer value, so c = 0 gives vp = -1
        // and a head angle of -15. The spine's lean is left out because it carries horn and arm
        // alike.
        Vector3 Grip(float c) =>
            Vector3.Transform(Vector3.Transform(puppetcontroller_mk22.TubePosition(c) + TromboneModel.Grip, mount), head.Local(puppetcontroller_mk22.HeadAngles(2f * c - 1f)));
        var shoulder = new Vector3(-p.shoulderX, p.spine + p.shoulderY, 0.01f);
        r.hand = Grip(0.5f);
        r.elbow = PerformerFigure.Elbow(shoulder, r.hand, p.upperArm, p.foreArm, p.elbowPole);
        // Rest angles are taken at c = 0.5, like the hand: (17.05, -97.35, 37.1). At rest a model
        // frame cancels its bone's rest and socket turns, so the hand meets the grip at mid slide
        // whatever the sockets, and the fit works on the other positions.
        r.rightArm = new BoneSpec("rightarm", "sbone", shoulder, puppetcontroller_mk22.RightArmAngles(0.5f));
        r.rightForearm = new BoneSpec("rightforearm", "rightarm", r.elbow - shoulder, puppetcontroller_mk22.RightForearmAngles(0.5f));
        r.leftArm = new BoneSpec("leftarm", "sbone", new Vector3(p.shoulderX, p.spine + p.shoulderY, 0.01f), puppetcontroller_mk22.LeftArmAngles(0.5f));
        var arm = new[] { r.rightArm, r.rightForearm };
        Vector3 Angles(int i, float c) => i == 0 ? puppetcontroller_mk22.RightArmAngles(c) : puppetcontroller_mk22.RightForearmAngles(c);
        var sockets = ArmFit.Solve(arm, Angles, r.hand - r.elbow, Grip);
        // Both sockets must be written before the Error call: arm holds these same BoneSpec
        // objects, and Error reads their sockets through Local.
        r.rightArm.socketEuler = sockets[0];
        r.rightForearm.socketEuler = sockets[1];
        r.fitError = ArmFit.Error(arm, Angles, r.hand - r.elbow, Grip);
        return s_mk22 = r;
    }

    public static puppetcontroller_mk22 BuildMk22(Transform parent)
    {
        var p = BodyPlan.Wire;
        var look = Performers.LookOf(8);
        var r = Mk22RigFor(p);
        var root = new GameObject("mk22", parent);
        var puppet = root.AddComponent<puppetcontroller_mk22>();
        // The controller overwrites the angles and position of bbone to turn and bob the figure,
        // so it is kept apart from the root.
        var bbone = new GameObject("bbone", root.transform);
        bbone.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        puppet.p_bbone = bbone;
        var upright = new GameObject("upright", bbone.transform);
        upright.transform.localEulerAngles = Upright;
        var figure = new GameObject("figure", upright.transform);
        figure.transform.localEulerAngles = new Vector3(0f, Facing, 0f);

        var legs = new GameObject("legs", figure.transform);
        legs.transform.localPosition = new Vector3(0, p.hip, 0);
        PerformerParts.Part(p, legs.transform, "mesh", PerformerParts.Legs(p));
        var spine = RigMath.Build(r.spine, figure.transform);
        PerformerParts.Part(p, spine.model.transform, "belly", PerformerParts.Belly(p));
        var chest = new GameObject("chest", spine.model.transform);
        chest.transform.localPosition = new Vector3(0, p.spine, 0);
        PerformerParts.Part(p, chest.transform, "mesh", PerformerParts.Chest(p));
        var head = RigMath.Build(r.head, spine.model.transform);
        var face = PerformerParts.Part(p, head.model.transform, "head", PerformerParts.Head(p));
        face.materials = new[] { face.materials[0], look.Face(FaceMood.Idle) };
        face.doubleSided = true;
        var arm = RigMath.Build(r.rightArm, spine.model.transform);
        var fore = RigMath.Build(r.rightForearm, arm.model.transform);
        PerformerParts.Part(p, arm.model.transform, "upperarm", PerformerParts.Limb(p, "upperarm", r.rightForearm.socketPosition, p.limbRadius, false));
        PerformerParts.Part(p, fore.model.transform, "forearm", PerformerParts.Limb(p, "forearm", r.hand - r.elbow, p.limbRadius * 0.92f, true));
        var left = RigMath.Build(r.leftArm, spine.model.transform);

        var human = PerformerFigure.RigFor(p);
        // Hangs on the head's model frame with the mount that Grip used, so the horn nods as the
        // fit assumed.
        var horn = PerformerFigure.BuildTrombone(head.model.transform, human, puppetcontroller_mk22.TubePosition(0.5f), out var bell, out var slide, out var tube);
        PerformerFigure.AddHoldingArm(p, look, spine.model.transform, horn, new Vector3(p.shoulderX, p.spine + p.shoulderY, 0.01f));

        // The fields take the bones, not the sockets or model frames: the controller overwrites
        // local angles, which would wipe out the fixed turns those two hold.
        puppet.p_sbone = spine.bone;
        puppet.p_head = head.bone;
        puppet.p_rightarm = arm.bone;
        puppet.p_rightforearm = fore.bone;
        puppet.p_leftarm = left.bone;
        puppet.p_tube = tube;
        puppet.bellmesh = bell;
        puppet.tubemesh = slide;
        return puppet;
    }

    // ---- the baboon ----

    /// <summary>The baboon's face states.</summary>
    public const string BabEyesOpen = "BabFaceEyesOpen", BabSquint = "BabFaceSquint", BabDizzy = "BabFaceDizzy";

    public static BabPuppetController BuildBaboon(Transform parent)
    {
        var root = new GameObject("baboon", parent);
        var puppet = root.AddComponent<BabPuppetController>();
        var look = Performers.LookOf(9);
        var b = PerformerFigure.BuildFigure(root, FigureKind.Baboon, look, PerformerFigure.PoseSet.Human, -28f);
        var anim = root.AddComponent<FaceAnimator>();
        anim.face = b.head;
        anim.states[BabEyesOpen] = look.Face(FaceMood.Idle);
        anim.states[BabSquint] = look.Face(FaceMood.Playing);
        anim.states[BabDizzy] = look.Face(FaceMood.OutOfBreath);
        // FaceAnimator shows this state again after a blink, so it must be a key of states; Show
        // ignores unknown names, and the blink face would stay.
        anim.current = BabEyesOpen;
        anim.blinkState = BabSquint;
        anim.swayer = b.rigRoot.transform;
        puppet.animator = anim;
        return puppet;
    }

    // ---- a trombone on its own ----

    /// <summary>The trombone's middle, in its own frame: what the puppet turns about.</summary>
    static readonly Vector3 TromboneCentre = new(-0.4f, -0.15f, 0.9f);

    public static TrombonePuppetController BuildTrombone(Transform parent, int look)
    {
        var root = new GameObject("trombone" + look, parent);
        var puppet = root.AddComponent<TrombonePuppetController>();
        // Only stores the index. Start clamps it to the look table and replaces the materials set
        // below, unless the table is empty.
        puppet.setTromboneTex(look);
        var full = new GameObject("fullparent", root.transform);
        // the tilt's x axis lies along the view, so the pointer tilts the horn up and down
        var socket = new GameObject("socket", full.transform);
        var q = new Vector3(0f, -90f, 0f);
        socket.transform.localEulerAngles = q;
        var tilt = new GameObject("parent", socket.transform);
        var body = new GameObject("body", tilt.transform);
        var rest = new Vector3(-90f, 64f, 0f);
        body.transform.localEulerAngles = rest;
        // side on, bell to the right, slide towards the viewer: z to +x, y up, x to -z
        var side = new Matrix4x4(0, 0, -1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1);
        // With row vectors the horn's turn comes first, then rest, then q, so fix * rest * q must
        // equal side. Each transpose is a rotation's inverse, and their order matters. The rest
        // angles match doPuppetControl at vp = 0.
        var fix = side * Matrix4x4.Transpose(RigMath.Rotation(q)) * Matrix4x4.Transpose(RigMath.Rotation(rest));
        var horn = new GameObject("horn", body.transform);
        horn.transform.localEulerAngles = RigMath.Euler(fix);
        // A point v lands at v * fix plus this position, so the centre lands on the body's origin
        // and the tilt turns about it. The offset sits on the horn because the bob overwrites the
        // body's position.
        horn.transform.localPosition = -Vector3.Transform(TromboneCentre, fix);
        var looks = TromboneModel.Looks;
        var bell = PerformerParts.Add(horn.transform, "bell", TromboneModel.BellSection, MeshLighting.Toon, PerformerParts.TromboneOutline, looks[0], looks[1]);
        var tube = new GameObject("tube", horn.transform);
        // Half out, at 1.2 + 0.84 = 2.04, as doPuppetControl sets it at vp = 0.
        tube.transform.localPosition = new Vector3(TromboneModel.SlideX, TromboneModel.SlideY, 1.2f + 1.68f * 0.5f);
        var slide = PerformerParts.Add(tube.transform, "slide", TromboneModel.Slide, MeshLighting.Toon, PerformerParts.TromboneOutline, looks[0]);
        puppet.p_fullparent = full;
        puppet.p_parent = tilt;
        puppet.p_body = body;
        puppet.p_tube = tube;
        puppet.bellmesh = bell;
        puppet.tubemesh = slide;
        return puppet;
    }
}

using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>A puppet that dances and poses itself, without the gameplay: what a scene's pointer follower drives.</summary>
public interface ISelfPuppet
{
    void startPuppetBob(float t);
    void doPuppetControl(float vp);
}

/// <summary>
/// The figure puppets of character selection (<see cref="MalePuppetController"/>, <see cref="FemalePuppetController"/>):
/// they turn to and fro by themselves, dance once <see cref="startPuppetBob"/> is called and pose from the
/// pointer's height every frame, straight from it (no smoothing, no particles). Their look goes on the tube and
/// the bell only.
/// </summary>
public abstract class FigurePuppetController : Component, ISelfPuppet
{
    public float tempo = 999f;
    public float spinex = -30f;
    public float bouncez;
    public float sintimer;
    public bool shaking;
    public int textureindex;
    public Material[] trombmaterials = TromboneModel.Looks.Take(5).ToArray();
    public GameObject p_parent, p_pelvis, p_spine, p_spine_upper, p_neck, p_leftshoulder, p_upperarm, p_lowerarm, p_tube;
    public MeshRenderer bellmesh, tubemesh, bodymesh;
    public Material head_def, head_act;
    /// <summary>Per skin, the idle and playing faces (by name, as <see cref="PerformerFaces.Named"/> knows them).</summary>
    protected abstract string[] FaceNames(int skin);
    protected abstract PerformerFigure.PoseSet Pose { get; }

    protected override bool WantsUpdate => false;

    protected void StartTurning()
    {
        if (p_parent == null) return;
        Tween.Value(gameObject, 10f, -68f, 6f, v => p_parent.transform.localEulerAngles = new Vector3(-90f, v, 0f))
            .SetEase(Ease.InOutQuart).SetPingPong();
    }

    /// <summary>Takes the look table and puts look <see cref="textureindex"/> on the tube and the bell.</summary>
    protected void ApplyLook()
    {
        trombmaterials = TromboneTextureRefs.Find(gameObject);
        if (trombmaterials.Length == 0) return;
        var look = trombmaterials[Math.Clamp(textureindex, 0, trombmaterials.Length - 1)];
        if (tubemesh != null) tubemesh.material = look;
        if (bellmesh != null)
        {
            var slots = new Material[Math.Max(1, bellmesh.mesh?.subMeshCount ?? 1)];
            Array.Fill(slots, look);
            bellmesh.materials = slots;
        }
    }

    public void startPuppetBob(float t)
    {
        Log.Write("DANCE STARTING");
        tempo = t;
        Tween.Value(gameObject, -30f, 30f, 30f / t, v => spinex = v).SetEase(Ease.InOutQuad).SetPingPong();
        Tween.Value(gameObject, 0f, 10f, 15f / t, v => bouncez = v).SetEase(Ease.InOutQuad).SetPingPong();
    }

    public void doPuppetControl(float vp)
    {
        vp = Math.Clamp(vp, -1f, 1f);
        float c = (vp + 1f) / 2f;
        sintimer += Time.deltaTime * 130f;
        if (sintimer > MathF.PI * 2f) sintimer = 0f;
        float w = shaking ? MathF.Sin(sintimer) * 0.85f : 0f;
        if (p_pelvis != null)
        {
            p_pelvis.transform.localEulerAngles = new Vector3(-90f - 0.04f * spinex, 0.04f * spinex, 90f);
            p_pelvis.transform.localScale = new Vector3(1f - 0.005f * bouncez, 1f, 1f);
        }
        Set(p_spine, new Vector3(0f, 0f, 15f - 30f * c));
        Set(p_spine_upper, new Vector3(0.35f * spinex, 0.5f * spinex, 15f - 30f * c));
        Set(p_neck, Pose.neck(c) + new Vector3(w, 0f, 0f));
        Set(p_leftshoulder, Pose.shoulder(c));
        Set(p_upperarm, Pose.upperArm(c));
        Set(p_lowerarm, Pose.foreArm(c));
        if (p_tube != null) p_tube.transform.localPosition = Pose.tube(c);
    }

    static void Set(GameObject go, Vector3 euler)
    {
        if (go != null) go.transform.localEulerAngles = euler;
    }

    public void setTromboneTex(int texindex) => textureindex = texindex;

    /// <summary>Skin <paramref name="skin"/> chooses the idle and playing faces.</summary>
    public void initializeTextures(int skin)
    {
        var names = FaceNames(skin);
        if (names == null) return;
        head_def = new Material(names[0], Color.White, PerformerFaces.Named(names[0]));
        head_act = new Material(names[1], Color.White, PerformerFaces.Named(names[1]));
        if (bodymesh != null && bodymesh.materials.Length > 1) bodymesh.materials[1] = shaking ? head_act : head_def;
    }
}

/// <summary>The boy of the first portrait: four skins, each with its own pair of faces ("boy1a"/"boy1b" … "boy4a"/"boy4b").</summary>
public sealed class MalePuppetController : FigurePuppetController
{
    public static readonly PerformerFigure.PoseSet MalePose = new()
    {
        name = "male",
        neck = c => new Vector3(0f, 0f, 20f - 40f * c),
        shoulder = c => new Vector3(69f - 24f * c, -67.2f, -179.37f),
        upperArm = c => new Vector3(5f - 5f * c, 35f + 13f * c, 23f - 7f * c),
        foreArm = c => new Vector3(17f + 67f * c, 90f - 20f * c, 65f - 5f * c),
        tube = c => new Vector3(TromboneModel.SlideX, TromboneModel.SlideY, 1.1f + 1.5f * c),
    };

    protected override PerformerFigure.PoseSet Pose => MalePose;
    protected override string[] FaceNames(int skin) => skin is >= 0 and <= 3 ? new[] { "boy" + (skin + 1) + "a", "boy" + (skin + 1) + "b" } : null;

    protected override void Start()
    {
        StartTurning();
        ApplyLook();
    }
}

/// <summary>The girl of the second portrait: skin 0 takes the faces "girl1a"/"girl1b"; the other skins keep theirs.</summary>
public sealed class FemalePuppetController : FigurePuppetController
{
    public static readonly PerformerFigure.PoseSet FemalePose = new()
    {
        name = "female",
        neck = c => new Vector3(0f, 0f, 20f - 40f * c),
        shoulder = c => new Vector3(79f - 24f * c, -67.2f, -179.37f),
        upperArm = c => new Vector3(5f - 5f * c, 35f + 13f * c, 29f - 12f * c),
        foreArm = c => new Vector3(17f + 67f * c, 85f - 20f * c, 65f - 5f * c),
        tube = c => new Vector3(TromboneModel.SlideX, TromboneModel.SlideY, 1.1f + 1.5f * c),
    };

    protected override PerformerFigure.PoseSet Pose => FemalePose;
    protected override string[] FaceNames(int skin) => skin == 0 ? new[] { "girl1a", "girl1b" } : null;

    protected override void Start()
    {
        ApplyLook();
        StartTurning();
    }
}

/// <summary>
/// The wireframe figure of the third portrait, on its own rig: a base bone that turns and bobs, one spine bone
/// that leans with the pointer and sways with the dance, the head that nods, the slide arm in two bones and the
/// holding arm in one. Its slide runs 1.68 units.
/// </summary>
public sealed class puppetcontroller_mk22 : Component, ISelfPuppet
{
    public float tempo = 60f;
    public float sbone_rotatexval;
    public float sintimer;
    public bool shaking;
    public int textureindex;
    public Material[] trombmaterials = TromboneModel.Looks.Take(5).ToArray();
    public GameObject p_bbone, p_sbone, p_head, p_rightarm, p_rightforearm, p_leftarm, p_tube;
    public MeshRenderer bellmesh, tubemesh;

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        trombmaterials = TromboneTextureRefs.Find(gameObject);
        if (trombmaterials.Length > 0)
        {
            var look = trombmaterials[Math.Clamp(textureindex, 0, trombmaterials.Length - 1)];
            if (tubemesh != null) tubemesh.material = look;
            if (bellmesh != null) bellmesh.materials = new[] { look, look };
        }
        sbone_rotatexval = -7f;
        if (p_bbone != null)
            Tween.Value(gameObject, 0f, -65f, 6f, v => p_bbone.transform.localEulerAngles = new Vector3(-90f, v, 0f))
                .SetEase(Ease.InOutQuart).SetPingPong();
    }

    public void startPuppetBob(float t)
    {
        tempo = t;
        if (p_bbone != null)
            Tween.Value(gameObject, 0f, 0.02f, 7.5f / t, v => p_bbone.transform.localPosition = new Vector3(0f, v, 0f))
                .SetEase(Ease.InOutQuint).SetPingPong();
        Tween.Value(gameObject, -12f, 12f, 30f / t, v => sbone_rotatexval = v).SetEase(Ease.InOutQuad).SetPingPong();
    }

    public void doPuppetControl(float vp)
    {
        vp = Math.Clamp(vp, -1f, 1f);
        float c = (vp + 1f) / 2f;
        sintimer += Time.deltaTime * 110f;
        if (sintimer > MathF.PI * 2f) sintimer = 0f;
        float w = shaking ? MathF.Sin(sintimer) : 0f;
        Set(p_sbone, SpineAngles(vp, sbone_rotatexval));
        Set(p_head, HeadAngles(vp, w));
        if (p_tube != null) p_tube.transform.localPosition = TubePosition(c);
        Set(p_rightarm, RightArmAngles(c));
        Set(p_rightforearm, RightForearmAngles(c));
        Set(p_leftarm, LeftArmAngles(c));
    }

    public static Vector3 SpineAngles(float vp, float sway) => new(sway, 0f, 30f * vp);
    public static Vector3 HeadAngles(float vp, float wobble = 0f) => new(0f, wobble, 15f * vp);
    public static Vector3 TubePosition(float c) => new(TromboneModel.SlideX, TromboneModel.SlideY, 1.2f + 1.68f * c);
    public static Vector3 RightArmAngles(float c) => new(23.4f - 12.7f * c, -90f - 14.7f * c, 37.2f - 0.2f * c);
    public static Vector3 RightForearmAngles(float c) => new(117f - 105.6f * c, 0f, 0f);
    public static Vector3 LeftArmAngles(float c) => new(-40.7f - 27.9f * c, 90f, -11.1f);

    static void Set(GameObject go, Vector3 euler)
    {
        if (go != null) go.transform.localEulerAngles = euler;
    }

    public void setTromboneTex(int texindex) => textureindex = texindex;
}

/// <summary>
/// The baboon of the fourth portrait. It has no dance of its own; its animator idles it (a slow sway and
/// breath, a blink now and then) and <see cref="makeBaboonFace"/> plays the face state of that name.
/// </summary>
public sealed class BabPuppetController : Component
{
    public FaceAnimator animator;

    protected override bool WantsUpdate => false;

    protected override void Start() => animator ??= GetComponentInChildren<FaceAnimator>();

    public void makeBaboonFace(string name) => animator?.Play(name);
}

/// <summary>
/// Face states by name on a mesh's face slot, and an idle motion: a slow sway of <see cref="swayer"/> and a blink
/// (the <see cref="blinkState"/> face for a moment) every few seconds.
/// </summary>
public sealed class FaceAnimator : Component
{
    public MeshRenderer face;
    public int slot = 1;
    public readonly Dictionary<string, Material> states = new();
    public string current = "";
    public string blinkState;
    public Transform swayer;
    public float swayDegrees = 9f, swayPeriod = 5f;
    float _t, _nextBlink = 2.5f, _blinkLeft;

    public void Play(string state)
    {
        if (!states.ContainsKey(state)) return;
        current = state;
        Show(state);
    }

    void Show(string state)
    {
        if (face == null || !states.TryGetValue(state, out var m)) return;
        var slots = face.materials;
        if (slots.Length <= slot) Array.Resize(ref slots, slot + 1);
        slots[slot] = m;
        face.materials = slots;
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (swayer != null)
            swayer.localEulerAngles = new Vector3(0f, swayDegrees * MathF.Sin(_t / swayPeriod * MathF.Tau), 1.5f * MathF.Sin(_t / swayPeriod * MathF.Tau * 2f));
        if (blinkState == null) return;
        if (_blinkLeft > 0f)
        {
            _blinkLeft -= Time.deltaTime;
            if (_blinkLeft <= 0f) Show(current);
        }
        else if (_t >= _nextBlink)
        {
            _nextBlink = _t + 3.2f;
            _blinkLeft = 0.16f;
            Show(blinkState);
        }
    }
}

/// <summary>
/// A trombone on its own: it turns to and fro, bobs with the dance, tilts with the pointer and runs its slide
/// out 1.68 units as the pointer goes down. <c>p_fullparent</c> turns, <c>p_parent</c> tilts and wobbles,
/// <c>p_body</c> carries the horn.
/// </summary>
public sealed class TrombonePuppetController : Component, ISelfPuppet
{
    public float tempo = 999f;
    public float sintimer;
    public bool shaking;
    public int textureindex;
    public Material[] trombmaterials = TromboneModel.Looks.Take(5).ToArray();
    public GameObject p_fullparent, p_parent, p_body, p_tube;
    public MeshRenderer bellmesh, tubemesh;

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        trombmaterials = TromboneTextureRefs.Find(gameObject);
        if (trombmaterials.Length > 0)
        {
            var look = trombmaterials[Math.Clamp(textureindex, 0, trombmaterials.Length - 1)];
            if (tubemesh != null) tubemesh.material = look;
            if (bellmesh != null) bellmesh.materials = new[] { look, look };
        }
        if (p_fullparent == null) return;
        p_fullparent.transform.localEulerAngles = new Vector3(0f, 20f, 0f);
        Tween.Value(gameObject, 20f, -20f, 9f, v => p_fullparent.transform.localEulerAngles = new Vector3(0f, v, 0f))
            .SetEase(Ease.InOutQuart).SetPingPong();
    }

    public void startPuppetBob(float t)
    {
        tempo = t;
        if (p_body != null)
            Tween.Value(gameObject, 0f, 0.08f, 15f / t, v => p_body.transform.localPosition = new Vector3(0f, v, 0f))
                .SetEase(Ease.OutQuart).SetPingPong();
    }

    public void doPuppetControl(float vp)
    {
        vp = Math.Clamp(vp, -1f, 1f);
        float c = (vp + 1f) / 2f;
        sintimer += Time.deltaTime * 120f;
        if (sintimer > MathF.PI * 2f) sintimer = 0f;
        float w = shaking ? MathF.Sin(sintimer) * 0.75f : 0f;
        if (p_tube != null) p_tube.transform.localPosition = new Vector3(TromboneModel.SlideX, TromboneModel.SlideY, 1.2f + 1.68f * c);
        if (p_body != null) p_body.transform.localEulerAngles = new Vector3(-90f - 15f * vp, 64f, 0f);
        if (p_parent != null) p_parent.transform.localEulerAngles = new Vector3(-21f * vp, 0f, w);
    }

    public void setTromboneTex(int texindex) => textureindex = texindex;
}

/// <summary>
/// Drives a self-animating puppet in a scene: starts its dance at <see cref="tempo"/> and poses it from the
/// pointer's height every frame, the top of the screen being the slide pulled in, as in play.
/// </summary>
public sealed class PuppetPointerFollower : Component
{
    public Component puppet;
    public float tempo = 64f;

    protected override void Start() => (puppet as ISelfPuppet)?.startPuppetBob(tempo);

    protected override void Update()
    {
        if (puppet is not ISelfPuppet p || Screen.height <= 0) return;
        float y = Math.Clamp(Input.mousePosition.Y / Screen.height, 0f, 1f);
        p.doPuppetControl(1f - 2f * y);
    }
}

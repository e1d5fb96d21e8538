using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Drives the performer on stage. It sways and bobs to the dance tempo, its slide follows the pointer's height
/// (out as the pointer goes down), its head wobbles and rings, spit and rainbow sparks fly while a toot sounds,
/// and it stops dancing, lets the slide hang and heaves while out of breath. The gameplay sets
/// <see cref="vibrato"/>, <see cref="shaking"/>, <see cref="outofbreath"/>, <see cref="show_rainbow"/> and
/// <see cref="trombone_texture_index"/>, and calls <see cref="startPuppetBob"/>, <see cref="doPuppetControl"/>
/// and <see cref="applyFaceTex"/>. Angles are degrees, positions in the rig's units.
/// </summary>
public sealed class HumanPuppetController : Component
{
    public float vibrato;
    public bool just_testing;
    public bool show_rainbow;
    /// <summary>Faces: idle, playing, out of breath.</summary>
    public Material head_def, head_act, head_oob;
    public ParticleSystem p_rings, p_spit, p_rainbow;
    public float tempo = 999f;
    public float sintimer, sintimer2;
    public bool shaking;
    public float spinex = -30f;
    public float bouncez;
    public GameObject p_parent;
    /// <summary>Smoothed slide position (vp + 1) / 2: 0 with the pointer at the top (slide in), 1 at the bottom.</summary>
    public float normvp = 0.5f;
    public GameObject p_pelvis, p_spine, p_spine_upper, p_neck, p_leftshoulder, p_upperarm;
    public float adj_upperarm, mult_upperarm = 1f;
    public GameObject p_lowerarm;
    public float adj_lowerarm, mult_lowerarm = 1f, adj_lowerarmZ, mult_lowerarmZ = 1f;
    public GameObject p_tube;
    public Material[] trombmaterials = Array.Empty<Material>();
    public int trombone_texture_index;
    public MeshRenderer bellmesh, tubemesh;
    /// <summary>The body; its second material slot is the face.</summary>
    public MeshRenderer bodymesh;
    public float swayamount = 25f;
    public bool outofbreath;

    const float TwoPi = MathF.PI * 2f;

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        Invoke(nameof(setTextures), 0.5f);
        if (just_testing)
        {
            startPuppetBob(60f);
            InvokeRepeating(nameof(testMovement), 0.5f, 0.02f);
            applyFaceTex();
            return;
        }
        // the performer slowly turns to and fro
        if (p_parent != null)
            Tween.Value(gameObject, 10f, -48f, 7f, v => p_parent.transform.localEulerAngles = new Vector3(0f, v, 0f))
                .SetEase(Ease.InOutQuart).SetPingPong();
        applyFaceTex();
    }

    /// <summary>Starts the dance at tempo <paramref name="t"/>: one swing there and back per beat, the bounce twice as fast.</summary>
    public void startPuppetBob(float t)
    {
        Log.Write("DANCE STARTING");
        tempo = t;
        Tween.Value(gameObject, -swayamount, swayamount, 30f / t, v => spinex = v).SetEase(Ease.InOutQuad).SetPingPong();
        Tween.Value(gameObject, 0f, swayamount * 0.25f, 15f / t, v => bouncez = v).SetEase(Ease.InOutQuad).SetPingPong();
    }

    public void applyFaceTex()
    {
        if (bodymesh == null) return;
        var face = outofbreath ? head_oob : shaking ? head_act : head_def;
        if (face == null) return;
        var slots = bodymesh.materials;
        if (slots.Length < 2)
        {
            Array.Resize(ref slots, 2);
            slots[0] ??= face;
            bodymesh.materials = slots;
        }
        slots[1] = face;
    }

    public void setTextures()
    {
        trombmaterials = TromboneTextureRefs.Find(gameObject);
        applyTromboneTexture(trombone_texture_index);
    }

    /// <summary>
    /// The tube and the bell take look <paramref name="texindex"/>; the bell's trim slot takes look 1 (silver) for
    /// looks 0 to 5, while looks 6 and 7 are all of a piece.
    /// </summary>
    public void applyTromboneTexture(int texindex)
    {
        if (trombmaterials.Length == 0) return;
        var look = trombmaterials[Math.Clamp(texindex, 0, trombmaterials.Length - 1)];
        if (tubemesh != null) tubemesh.material = look;
        if (bellmesh != null)
        {
            int slots = Math.Max(1, bellmesh.mesh?.subMeshCount ?? bellmesh.materials.Length);
            var list = new Material[slots];
            for (int i = 0; i < slots; i++) list[i] = look;
            if (texindex <= 5 && slots > 1 && trombmaterials.Length > 1) list[1] = trombmaterials[1];
            bellmesh.materials = list;
        }
    }

    public void setTromboneTex(int texindex) => trombone_texture_index = texindex;

    /// <summary>Poses the rig for this frame from the pointer's height <paramref name="vp"/> (-1 bottom … 1 top).</summary>
    public void doPuppetControl(float vp)
    {
        float dt = Time.deltaTime;
        vp = Math.Clamp(vp, -1f, 1f);
        sintimer += dt * 130f;
        if (sintimer > TwoPi) sintimer = 0f;
        sintimer2 += dt * 5f;
        if (sintimer2 > TwoPi) sintimer2 = 0f;

        float w;
        if (shaking)
        {
            bool calm = GlobalVariables.localsettings?.acc_reduceflashing ?? false;
            SetRate(p_spit, 20f);
            SetRate(p_rings, calm ? 0f : 10f);
            SetRate(p_rainbow, !calm && show_rainbow ? 30f : 0f);
            w = MathF.Sin(sintimer) * 0.89f;
        }
        else
        {
            SetRate(p_spit, 0f);
            SetRate(p_rings, 0f);
            SetRate(p_rainbow, 0f);
            w = 0f;
        }

        normvp += ((vp + 1f) / 2f - normvp) * dt * 10f;
        if (outofbreath)
        {
            spinex = 0f;
            bouncez = 0f;
            normvp = normvp * 0.1f + 0.8f;
        }

        if (!just_testing && p_parent != null)
            p_parent.transform.localPosition = new Vector3(0.7f, bouncez * 0.006f - 0.38f, 1.3f);

        if (p_pelvis != null)
        {
            p_pelvis.transform.localEulerAngles = new Vector3(-90f - 0.04f * spinex, 0.04f * spinex, 90f);
            p_pelvis.transform.localScale = new Vector3(1f - 0.004f * bouncez, 1f, 1f);
        }

        float spineZ, upperZ;
        if (outofbreath)
        {
            float e = MathF.Sin(sintimer2);
            spineZ = 5f * e + (10f - 30f * normvp);
            upperZ = 7f * e + (10f - 30f * normvp);
        }
        else spineZ = upperZ = 15f - 30f * normvp;
        Angles(p_spine, 0f, 0f, spineZ);
        Angles(p_spine_upper, 0.35f * spinex, 0.5f * spinex, upperZ);

        if (outofbreath) w = MathF.Sin(sintimer) * 0.5f;
        Angles(p_neck, NeckAngles(normvp, w, vibrato));
        Angles(p_leftshoulder, ShoulderAngles(normvp));
        Angles(p_upperarm, UpperArmAngles(normvp, adj_upperarm, mult_upperarm));
        Angles(p_lowerarm, LowerArmAngles(normvp, vibrato, adj_lowerarm, mult_lowerarm, adj_lowerarmZ, mult_lowerarmZ));
        if (p_tube != null) p_tube.transform.localPosition = TubePosition(normvp);
    }

    // The pose of the head, the slide arm and the slide at slide position n; the rig is fitted to the same formulas.
    public static Vector3 NeckAngles(float n, float wobble = 0f, float vibrato = 0f) => new(wobble, 0f, 20f - 40f * n + 2f * vibrato);
    public static Vector3 ShoulderAngles(float n) => new(58f - 34f * n, -83.4f, -166.8f);
    public static Vector3 UpperArmAngles(float n, float adj = 0f, float mult = 1f) => new(adj + 5f - 5f * n * mult, 35f + 13f * n, 23f - 7f * n);
    public static Vector3 LowerArmAngles(float n, float vibrato = 0f, float adj = 0f, float mult = 1f, float adjZ = 0f, float multZ = 1f) =>
        new(adj + 17f + 67f * n * mult - 5f * vibrato, 90f - 20f * n, adjZ + 65f - 5f * n * multZ);
    public static Vector3 TubePosition(float n) => new(0.164f, -0.374f, 1.1f + 1.5f * n);

    static void Angles(GameObject go, Vector3 e)
    {
        if (go != null) go.transform.localEulerAngles = e;
    }

    static void Angles(GameObject go, float x, float y, float z) => Angles(go, new Vector3(x, y, z));

    static void SetRate(ParticleSystem ps, float rate)
    {
        if (ps != null) ps.rateOverTime = rate;
    }

    /// <summary>Test mode: while the primary button is held the slide follows the system pointer.</summary>
    public void testMovement()
    {
        float y = Math.Clamp(Input.mousePosition.Y / Screen.height, 0f, 1f);
        if (Input.GetMouseButton(0)) doPuppetControl((y - 0.5f) * 2.75f);
    }
}

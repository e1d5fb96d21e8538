using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// The performer on stage: a flat cut-out figure with a trombone. It sways and bobs to the dance tempo, its
/// slide follows the pointer (out as the pointer goes down), its head wobbles and rings and spit fly while a
/// toot sounds, and it stops dancing and lets the slide hang when out of breath. The gameplay sets
/// <see cref="vibrato"/>, <see cref="shaking"/>, <see cref="outofbreath"/>, <see cref="show_rainbow"/> and
/// <see cref="trombone_texture_index"/> and calls <see cref="startPuppetBob"/>, <see cref="doPuppetControl"/>
/// and <see cref="applyFaceTex"/>.
/// </summary>
public sealed class HumanPuppetController : Component
{
    public float vibrato;
    public bool just_testing;
    public bool show_rainbow;
    /// <summary>Faces: idle, playing, out of breath.</summary>
    public Texture head_def, head_act, head_oob;
    public ParticleSystem p_rings, p_spit, p_rainbow;
    public float tempo = 999f;
    public float sintimer, sintimer2;
    public bool shaking;
    public float spinex = -30f;
    public float bouncez;
    public GameObject p_parent;
    /// <summary>Smoothed slide position: 0 with the pointer at the top (slide in), 1 at the bottom (slide out).</summary>
    public float normvp = 0.5f;
    public GameObject p_pelvis, p_spine, p_spine_upper, p_neck, p_leftshoulder, p_upperarm, p_lowerarm;
    public float adj_upperarm, mult_upperarm = 1f, adj_lowerarm, mult_lowerarm = 1f, adj_lowerarmZ, mult_lowerarmZ = 1f;
    public GameObject p_tube;
    public Color[] trombmaterials = Array.Empty<Color>();
    public int trombone_texture_index;
    public Sprite bellmesh, tubemesh;
    /// <summary>The face sprite.</summary>
    public Sprite bodymesh;
    public float swayamount = 25f;
    public bool outofbreath;

    /// <summary>How far the slide travels from fully in to fully out, in the figure's units.</summary>
    public float slideTravel = 1.5f;
    public Vector3 tubeBase;
    /// <summary>The slide arm, drawn from <see cref="shoulder"/> (in the upper spine's space) to the slide hand.</summary>
    public LineRenderer armline;
    public Vector3 shoulder;
    public GameObject hand;
    /// <summary>Angles of the 3D rig flattened onto the picture plane: a cut-out figure only leans a little.</summary>
    public float flatten = 0.25f;

    static SavedSettings Settings => GlobalVariables.localsettings;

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
        if (p_parent != null)
            Tween.Value(gameObject, 10f, -48f, 7f, v => p_parent.transform.localEulerAngles = new Vector3(0f, v * flatten, 0f))
                .SetEase(Ease.InOutQuart).SetPingPong();
        applyFaceTex();
    }

    protected override bool WantsUpdate => false;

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
        if (face != null) bodymesh.texture = face;
    }

    public void setTextures() => applyTromboneTexture(trombone_texture_index);

    /// <summary>Colours the trombone in look <paramref name="texindex"/>.</summary>
    public void applyTromboneTexture(int texindex)
    {
        if (trombmaterials.Length == 0) return;
        var c = trombmaterials[Math.Clamp(texindex, 0, trombmaterials.Length - 1)];
        if (tubemesh != null) tubemesh.color = c;
        if (bellmesh != null) bellmesh.color = c;
    }

    public void setTromboneTex(int texindex) => trombone_texture_index = texindex;

    public void doPuppetControl(float vp)
    {
        float dt = Time.deltaTime;
        vp = Math.Clamp(vp, -1f, 1f);
        sintimer += dt * 130f;
        if (sintimer > MathF.PI * 2f) sintimer = 0f;
        sintimer2 += dt * 5f;
        if (sintimer2 > MathF.PI * 2f) sintimer2 = 0f;

        float w;
        bool calm = Settings != null && Settings.acc_reduceflashing;
        if (shaking)
        {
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
            p_parent.transform.localPosition = new Vector3(0f, bouncez * 0.006f, 0f);

        Rot(p_pelvis, -0.04f * spinex * 4f);
        if (p_pelvis != null) p_pelvis.transform.localScale = new Vector3(1f, 1f - 0.004f * bouncez, 1f);

        float spineZ, upperZ;
        if (outofbreath)
        {
            float e = MathF.Sin(sintimer2);
            spineZ = 5f * e + (10f - 30f * normvp);
            upperZ = 7f * e + (10f - 30f * normvp);
            w = MathF.Sin(sintimer) * 0.5f;
        }
        else spineZ = upperZ = 15f - 30f * normvp;
        Rot(p_spine, spineZ * flatten + 0.2f * spinex * flatten);
        Rot(p_spine_upper, upperZ * flatten);
        Rot(p_neck, w * 8f + (20f - 40f * normvp + 2f * vibrato) * flatten);
        Rot(p_upperarm, (adj_upperarm + 5f - 5f * normvp * mult_upperarm) * 2f);
        Rot(p_lowerarm, adj_lowerarm + 17f + 67f * normvp * mult_lowerarm * flatten - 5f * vibrato);
        if (p_tube != null) p_tube.transform.localPosition = tubeBase + new Vector3(slideTravel * normvp, 0f, 0f);
        if (armline != null && hand != null)
        {
            var space = armline.transform;
            armline.SetPosition(0, shoulder);
            armline.SetPosition(1, space.InverseTransformPoint(hand.transform.position));
        }
    }

    static void Rot(GameObject go, float z)
    {
        if (go != null) go.transform.localEulerAngles = new Vector3(0f, 0f, z);
    }

    static void SetRate(ParticleSystem ps, float rate)
    {
        if (ps != null) ps.rateOverTime = rate;
    }

    public void testMovement()
    {
        float y = Math.Clamp(Input.mousePosition.Y / Screen.height, 0f, 1f);
        if (Input.GetMouseButton(0)) doPuppetControl((y - 0.5f) * 2.75f);
    }
}

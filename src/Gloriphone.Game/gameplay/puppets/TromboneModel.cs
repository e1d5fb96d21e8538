using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// The performers' trombone in 3D, in its own frame: z points along the horn away from the player (the bell
/// and the slide open forwards), y up, x towards the slide's side. The bell section holds the mouthpiece, the
/// inner slide, the tubes over the shoulder and the bell; its second submesh is the trim (rim, mouthpiece,
/// braces). The outer slide is its own mesh, placed at (<see cref="SlideX"/>, <see cref="SlideY"/>, z) with z
/// running from 1.1 (in) to 2.6 (out), as the puppets move it.
/// </summary>
public static class TromboneModel
{
    public const float SlideX = 0.164f, SlideY = -0.374f;
    /// <summary>Half the distance between the slide's two legs.</summary>
    public const float LegHalfGap = 0.11f;
    /// <summary>Where the lips meet the mouthpiece.</summary>
    public static readonly Vector3 Mouthpiece = new(SlideX, SlideY + LegHalfGap, 0f);
    /// <summary>The slide's grip, in the slide's own frame: what the slide hand holds.</summary>
    public static readonly Vector3 Grip = new(0.07f, 0f, -0.78f);
    /// <summary>Where the other hand holds the bell section.</summary>
    public static readonly Vector3 Hold = new(-0.55f, -0.28f, 0.55f);
    /// <summary>The middle of the bell's mouth (particles fly from here).</summary>
    public static readonly Vector3 BellMouth = new(BellX, BellY, 2.95f);

    const float BellX = -1.0f, BellY = 0.06f, ReturnY = -0.36f;
    const float InnerR = 0.045f, OuterR = 0.066f, BellTubeR = 0.075f;

    static Mesh s_bell, s_slide;

    /// <summary>The bell section; submesh 0 the metal, 1 the trim.</summary>
    public static Mesh BellSection => s_bell ??= BuildBell();

    /// <summary>The outer slide: two legs, the crook at the front, the grip at the back.</summary>
    public static Mesh Slide => s_slide ??= BuildSlide();

    static Mesh BuildBell()
    {
        var b = new MeshBuilder();
        float upper = SlideY + LegHalfGap, lower = SlideY - LegHalfGap;
        // inner slide: fixed legs the outer slide runs over
        b.Cylinder(new Vector3(SlideX, upper, 0.3f), new Vector3(SlideX, upper, 1.75f), InnerR, 12);
        b.Cylinder(new Vector3(SlideX, lower, 0.32f), new Vector3(SlideX, lower, 1.75f), InnerR, 12);

        // the pipe over the shoulder: from the slide lock back to the tuning bow, then forward to the bell
        var pipe = new List<Vector3>
        {
            new(SlideX, lower, 0.34f),
            new(SlideX - 0.4f, lower + 0.02f, 0.34f),
            new(BellX + 0.1f, ReturnY, 0.3f),
            new(BellX, ReturnY, 0.1f),
            new(BellX, ReturnY, -1.3f),
        };
        pipe.AddRange(MeshBuilder.Arc(new Vector3(BellX, (ReturnY + BellY) / 2f, -1.3f), Vector3.UnitY, -Vector3.UnitZ, (BellY - ReturnY) / 2f, -90f, 90f, 12).Skip(1));
        pipe.Add(new Vector3(BellX, BellY, 1.55f));
        b.Tube(Smooth(pipe), BellTubeR, 14, caps: true);

        // the bell: a tube that flares into a wide mouth, its rim rolled back
        var profile = new List<Vector2>();
        for (int i = 0; i <= 14; i++)
        {
            float t = i / 14f;
            float r = BellTubeR + 0.68f * MathF.Pow(t, 3.2f);
            profile.Add(new Vector2(r, 1.5f + 1.42f * t));
        }
        profile.Add(new Vector2(0.74f, 2.95f));
        profile.Add(new Vector2(0.7f, 2.96f));
        b.Lathe(new Vector3(BellX, BellY, 0f), Vector3.UnitZ, profile, 24);
        // back down the inside, a wall's thickness in, darker towards the throat
        var inside = new List<Vector2> { new(0.7f, 2.96f) };
        for (int i = 14; i >= 4; i--)
        {
            float t = i / 14f;
            inside.Add(new Vector2(BellTubeR + 0.68f * MathF.Pow(t, 3.2f) - 0.035f, 1.52f + 1.42f * t));
        }
        b.color = new Color(0.8f, 0.78f, 0.82f);
        b.Lathe(new Vector3(BellX, BellY, 0f), Vector3.UnitZ, inside, 24);
        b.color = Color.White;

        // trim: the rim, the mouthpiece and the braces
        b.submesh = 1;
        b.Tube(MeshBuilder.Arc(new Vector3(BellX, BellY, 2.94f), Vector3.UnitX, Vector3.UnitY, 0.72f, 0f, 360f, 32), 0.045f, 8);
        b.Frustum(new Vector3(SlideX, upper, 0.34f), new Vector3(SlideX, upper, 0.06f), InnerR * 0.9f, 0.08f, 12);
        b.Frustum(new Vector3(SlideX, upper, 0.06f), new Vector3(SlideX, upper, 0f), 0.08f, 0.1f, 12);
        b.Cylinder(new Vector3(BellX, BellY, -0.6f), new Vector3(BellX, ReturnY, -0.6f), 0.03f, 8);
        b.Cylinder(new Vector3(BellX, BellY, 0.9f), new Vector3(SlideX, upper, 0.9f), 0.028f, 8);
        b.Cylinder(new Vector3(SlideX, upper, 0.42f), new Vector3(SlideX, lower, 0.42f), 0.03f, 8);
        return b.ToMesh("trombone_bell");
    }

    static Mesh BuildSlide()
    {
        var b = new MeshBuilder();
        const float back = -0.95f, front = 0.75f;
        b.Cylinder(new Vector3(0, LegHalfGap, back), new Vector3(0, LegHalfGap, front), OuterR, 12, caps: false);
        b.Cylinder(new Vector3(0, -LegHalfGap, back), new Vector3(0, -LegHalfGap, front), OuterR, 12, caps: false);
        // sleeves at the open ends
        b.Cylinder(new Vector3(0, LegHalfGap, back), new Vector3(0, LegHalfGap, back + 0.08f), OuterR * 1.25f, 12);
        b.Cylinder(new Vector3(0, -LegHalfGap, back), new Vector3(0, -LegHalfGap, back + 0.08f), OuterR * 1.25f, 12);
        b.Tube(MeshBuilder.Arc(new Vector3(0, 0, front), Vector3.UnitY, Vector3.UnitZ, LegHalfGap, 90f, -90f, 12), OuterR, 12);
        // bumper on the crook, and the grip bar with its knob
        b.Sphere(new Vector3(0, 0, front + LegHalfGap + 0.02f), new Vector3(0.05f, 0.05f, 0.04f), 10, 6);
        b.Cylinder(new Vector3(0, LegHalfGap, Grip.Z), new Vector3(0, -LegHalfGap, Grip.Z), 0.032f, 8);
        b.Capsule(new Vector3(0.02f, 0.03f, Grip.Z), new Vector3(Grip.X, -0.03f, Grip.Z), 0.04f, 10, 3);
        return b.ToMesh("trombone_slide");
    }

    /// <summary>Rounds a polyline's corners by cutting each one (two passes), so a swept tube bends smoothly.</summary>
    static List<Vector3> Smooth(List<Vector3> pts)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            var o = new List<Vector3> { pts[0] };
            for (int i = 0; i + 1 < pts.Count; i++)
            {
                if (i > 0) o.Add(Vector3.Lerp(pts[i], pts[i + 1], 0.25f));
                if (i + 2 < pts.Count) o.Add(Vector3.Lerp(pts[i], pts[i + 1], 0.75f));
            }
            o.Add(pts[^1]);
            pts = o;
        }
        return pts;
    }

    // ---- looks ----

    static Material[] s_looks;

    /// <summary>
    /// The eight trombone looks, by chosen trombone: brass, silver, copper, onyx, bubblegum, jade, candy stripes
    /// and rainbow. Look 1 (silver) is also the trim of looks 0 to 5.
    /// </summary>
    public static Material[] Looks => s_looks ??= new[]
    {
        new Material("trombone_brass", Palette.Brass),
        new Material("trombone_silver", Palette.Silver),
        new Material("trombone_copper", Color.Hex("#E0804A")),
        new Material("trombone_onyx", Color.Hex("#4A4458")),
        new Material("trombone_bubblegum", Color.Hex("#FF8AC7")),
        new Material("trombone_jade", Color.Hex("#3FCF93")),
        new Material("trombone_candy", Color.White, ArtKit.Stripes(64, Palette.Cherry, Palette.Paper, 2, true)),
        new Material("trombone_rainbow", Color.White, Rainbow()),
    };

    /// <summary>The plain colour of each look, for flat pictures of it (the buttons' lock badges, sparkles).</summary>
    public static Color LookColor(int look) => look switch
    {
        6 => Palette.Cherry,
        7 => Palette.Grape,
        _ => Looks[Math.Clamp(look, 0, 7)].color,
    };

    static Texture Rainbow()
    {
        var bands = new[] { Palette.Cherry, Palette.Tangerine, Palette.Sunflower, Palette.Leaf, Palette.Sky, Palette.Grape };
        const int size = 96;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // bands run round the tubes, slanted a little so they read as a spiral
                float u = ((y + x * 0.25f) / size * bands.Length) % bands.Length;
                var c = bands[(int)u % bands.Length];
                int o = (y * size + x) * 4;
                px[o] = (byte)Color.ToByte(c.r); px[o + 1] = (byte)Color.ToByte(c.g); px[o + 2] = (byte)Color.ToByte(c.b); px[o + 3] = 255;
            }
        return new Texture(size, size, px, "trombone_rainbow") { wrap = true };
    }
}

/// <summary>
/// The table of trombone looks a performer takes its materials from; it sits on the first child of the
/// performer's parent object, where every puppet finds it.
/// </summary>
public sealed class TromboneTextureRefs : Component
{
    public Material[] trombmaterials = TromboneModel.Looks;
    protected override bool WantsUpdate => false;

    /// <summary>The table on the first child of <paramref name="performer"/>'s parent, or the built-in looks.</summary>
    public static Material[] Find(GameObject performer)
    {
        var parent = performer.transform.parent;
        if (parent != null && parent.childCount > 0)
        {
            var refs = parent.GetChild(0).gameObject.GetComponent<TromboneTextureRefs>();
            if (refs != null && refs.trombmaterials.Length > 0) return refs.trombmaterials;
        }
        return TromboneModel.Looks;
    }
}

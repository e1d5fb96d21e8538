/*
 * Builds a trombonist as a tree of flat sprites whose textures are drawn in code. Template carries
 * Build, which creates the objects under a given parent and hands joints, sprites, face textures
 * and particle systems to the HumanPuppetController on the root. Part sets up a sprite and Emitter
 * a particle system, while Tex draws each picture on first use and shares it afterwards. Nothing
 * here moves the figure once it is built; that is left to the puppet, which works on the
 * references stored during Build.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// The first performer: a flat cut-out trombonist, about 1.1 units tall with its feet at its origin, facing
/// right. Its rig is driven by <see cref="HumanPuppetController"/>; the slide hand follows the slide.
/// </summary>
public static class SimplePerformer
{
    static readonly Color Skin = Color.Hex("#ffcf9e");
    static readonly Color Shirt = Color.Hex("#2ec4b6");
    static readonly Color Pants = Color.Hex("#3a3a8c");
    static readonly Color Hair = Color.Hex("#5b2a86");
    static Color Ink => GameplayArt.Ink;

    /// <summary>Trombone looks by chosen trombone: brass, silver, copper, onyx, bubblegum, jade, cobalt, gold.</summary>
    public static readonly Color[] Looks =
    {
        Color.Hex("#ffc83d"), Color.Hex("#d9e2ec"), Color.Hex("#e0804a"), Color.Hex("#4a4458"),
        Color.Hex("#ff8ac7"), Color.Hex("#49d49d"), Color.Hex("#4f8cff"), Color.Hex("#ffe066"),
    };

    /// <summary>
    /// Finished textures by drawing name, read and filled under the lock in Tex. Nothing removes an
    /// entry, so later performers reuse the same textures.
    /// </summary>
    static readonly Dictionary<string, Texture> s_tex = new();

    /// <summary>
    /// The name alone is the key: on a hit the size and the draw callback are ignored, so two
    /// drawings given one name would both show whichever was made first.
    /// </summary>
    static Texture Tex(string name, int w, int h, Action<VectorCanvas> draw)
    {
        // The lock is held while drawing, so two threads asking for the same name cannot both draw
        // it.
        lock (s_tex)
        {
            if (s_tex.TryGetValue(name, out var t)) return t;
            var c = new VectorCanvas(w, h, 2);
            draw(c);
            return s_tex[name] = c.ToTexture("performer_" + name);
        }
    }

    /// <summary>
    /// Canvas y runs downward: the legs span 0 to 140 and the shoes 130 to 154, drawn last so that
    /// they cover the leg ends.
    /// </summary>
    static Texture Legs => Tex("legs", 128, 160, c =>
    {
        c.FillAndStroke(VectorPath.RoundedRect(24, 0, 34, 140, 12), Pants, Ink, 8);
        c.FillAndStroke(VectorPath.RoundedRect(70, 0, 34, 140, 12), Pants, Ink, 8);
        c.FillAndStroke(VectorPath.RoundedRect(14, 130, 52, 24, 11), Ink, Ink, 2);
        c.FillAndStroke(VectorPath.RoundedRect(66, 130, 56, 24, 11), Ink, Ink, 2);
    });

    static Texture Torso => Tex("torso", 160, 176, c =>
    {
        c.FillAndStroke(VectorPath.RoundedRect(16, 8, 128, 160, 40), Shirt, Ink, 10);
        c.Fill(VectorPath.Polygon(new Vector2(80, 30), new Vector2(58, 18), new Vector2(58, 44)), GameplayArt.Velvet);
        c.Fill(VectorPath.Polygon(new Vector2(80, 30), new Vector2(102, 18), new Vector2(102, 44)), GameplayArt.Velvet);
        // The corner order makes the outline cross itself near (80, 31), so one stroke edges both
        // halves of the bow tie.
        c.Stroke(VectorPath.Polygon(new Vector2(58, 18), new Vector2(102, 44), new Vector2(102, 18), new Vector2(58, 44)), Ink, 5);
        // The buttons land at y 70, 98 and 126.
        for (int i = 0; i < 3; i++) c.Fill(VectorPath.Circle(80, 70 + i * 28, 6), GameplayArt.Cream);
    });

    static Texture Head => Tex("head", 176, 176, c =>
    {
        c.FillAndStroke(VectorPath.Ellipse(88, 96, 66, 70), Skin, Ink, 10);
        c.FillAndStroke(new VectorPath().MoveTo(24, 88).CubicTo(20, 20, 150, 10, 156, 86).CubicTo(120, 50, 70, 50, 24, 88).Close(), Hair, Ink, 8);
        c.FillAndStroke(VectorPath.Circle(28, 104, 14), Skin, Ink, 7);
    });

    static void Eye(VectorCanvas c, float x, float y) => c.Fill(VectorPath.Ellipse(x, y, 8, 12), Ink);

    /// <summary>
    /// The faces use the same 176-pixel square as Head and are shown with its size and pivot, so
    /// their coordinates are head coordinates. Changing one canvas size alone would shift the
    /// features off the head.
    /// </summary>
    static Texture FaceIdle => Tex("face_idle", 176, 176, c =>
    {
        Eye(c, 104, 96); Eye(c, 140, 96);
        c.Stroke(new VectorPath().MoveTo(108, 130).QuadTo(126, 146, 146, 128), Ink, 7);
        // Half transparent, so the skin of the head sprite beneath tints the cheek.
        c.Fill(VectorPath.Circle(96, 122, 9), new Color(1f, 0.45f, 0.5f, 0.5f));
    });

    static Texture FacePlaying => Tex("face_play", 176, 176, c =>
    {
        c.Stroke(new VectorPath().MoveTo(94, 98).QuadTo(104, 88, 114, 98), Ink, 7);
        c.Stroke(new VectorPath().MoveTo(130, 98).QuadTo(140, 88, 150, 98), Ink, 7);
        c.FillAndStroke(VectorPath.Circle(112, 132, 20), new Color(1f, 0.55f, 0.55f, 1f), Ink, 6);
        c.FillAndStroke(VectorPath.Circle(150, 132, 12), Skin, Ink, 6);
    });

    static Texture FaceOutOfBreath => Tex("face_oob", 176, 176, c =>
    {
        foreach (var x in new[] { 104f, 140f })
            c.Stroke(new VectorPath().Arc(x, 96, 10, 0, 300).Arc(x, 96, 5, 300, 300), Ink, 5);
        c.FillAndStroke(VectorPath.Ellipse(128, 138, 14, 18), Ink, Ink, 2);
        c.FillAndStroke(new VectorPath().MoveTo(60, 40).QuadTo(52, 58, 60, 64).QuadTo(68, 58, 60, 40).Close(), Color.Hex("#8fe3ff"), Ink, 4);
    });

    /// <summary>The bell section: a long tube ending in a flared bell at the right (drawn white, tinted by the look).</summary>
    static Texture BellSection => Tex("bell", 320, 96, c =>
    {
        c.FillAndStroke(VectorPath.RoundedRect(8, 40, 250, 16, 8), Color.White, Ink, 7);
        c.FillAndStroke(new VectorPath().MoveTo(240, 40).CubicTo(270, 38, 290, 10, 312, 6).LineTo(312, 90).CubicTo(290, 86, 270, 58, 240, 56).Close(), Color.White, Ink, 7);
        c.Fill(VectorPath.Ellipse(306, 48, 5, 38), new Color(0f, 0f, 0f, 0.25f));
    });

    /// <summary>The slide: two parallel tubes joined by a bend at the right.</summary>
    static Texture Slide => Tex("slide", 288, 72, c =>
    {
        var p = new VectorPath().MoveTo(8, 18).LineTo(250, 18).CubicTo(280, 18, 280, 54, 250, 54).LineTo(8, 54);
        // Stroking one path twice, 20 wide in ink and then 9 wide in white, leaves an ink edge of
        // 5.5 pixels on either side of the tube.
        c.Stroke(p, Ink, 20);
        c.Stroke(p, Color.White, 9);
    });

    static Texture Hand => Tex("hand", 64, 64, c => c.FillAndStroke(VectorPath.Circle(32, 32, 22), Skin, Ink, 8));

    /// <summary>Ink rings, spit drops and sparkles for the bell's particles.</summary>
    static Texture Drop => Tex("drop", 32, 32, c => c.FillAndStroke(VectorPath.Circle(16, 16, 9), Color.Hex("#bff4ff"), Ink, 4));

    public static readonly Template Template = new("SimplePerformer", Build);

    /// <summary>
    /// The pivot is the fraction of the size, counted from the lower left, that sits on the
    /// object's origin and about which the part turns. The order settles overlap: legs 1, torso 2,
    /// head 3, face 4, slide 5, bell 6, arm 7, hand 8. Sizes roughly keep the canvas proportions
    /// (the slide is 288 × 72 pixels and 0.5 × 0.125 units), so changing a canvas means changing
    /// the size too.
    /// </summary>
    static Sprite Part(GameObject go, Texture tex, Vector2 size, Vector2 pivot, int order, Color? tint = null)
    {
        var s = go.AddComponent<Sprite>();
        s.texture = tex; s.size = size; s.pivot = pivot; s.sortingOrder = order; s.raycastTarget = false;
        if (tint.HasValue) s.color = tint.Value;
        return s;
    }

    static GameObject Build(Transform parent)
    {
        var root = new GameObject("performer", parent);
        var puppet = root.AddComponent<HumanPuppetController>();
        // The parts hang on a separate rig, so the puppet can move or scale the figure without
        // touching the root's own placement.
        var rig = new GameObject("rig", root.transform);
        puppet.p_parent = rig;

        // The legs hang on the rig and not on the pelvis, so moving or turning the pelvis carries
        // the upper body and leaves the feet in place.
        var legs = new GameObject("legs", rig.transform);
        Part(legs, Legs, new Vector2(0.34f, 0.43f), new Vector2(0.5f, 0f), 1);
        // The shoes end at row 154 of 160, about 0.016 above the sprite's lower edge, so lowering
        // it by 0.02 brings the soles close to y 0.
        legs.transform.localPosition = new Vector3(0f, -0.02f, 0f);

        var pelvis = new GameObject("pelvis", rig.transform);
        // The legs reach up to 0.41 while the torso sprite starts near 0.36, and this overlap
        // hides the joint.
        pelvis.transform.localPosition = new Vector3(0f, 0.38f, 0f);
        puppet.p_pelvis = pelvis;

        var spine = new GameObject("spine", pelvis.transform);
        Part(spine, Torso, new Vector2(0.42f, 0.46f), new Vector2(0.5f, 0.05f), 2);
        puppet.p_spine = spine;

        var upper = new GameObject("spine_upper", spine.transform);
        upper.transform.localPosition = new Vector3(0f, 0.36f, 0f);
        puppet.p_spine_upper = upper;

        var neck = new GameObject("neck", upper.transform);
        // At rest the neck is at 0.38 + 0.36 + 0.04 = 0.78, which puts the top of the head sprite
        // near 1.15.
        neck.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        puppet.p_neck = neck;
        Part(neck, Head, new Vector2(0.4f, 0.4f), new Vector2(0.45f, 0.08f), 3);
        var face = new GameObject("face", neck.transform);
        // The sprite stored as bodymesh is the face, not the body; the three head textures that
        // follow are the pictures made for it. As a child of the neck with the head's size and
        // pivot, it stays aligned when the head turns.
        puppet.bodymesh = Part(face, FaceIdle, new Vector2(0.4f, 0.4f), new Vector2(0.45f, 0.08f), 4);
        puppet.head_def = FaceIdle;
        puppet.head_act = FacePlaying;
        puppet.head_oob = FaceOutOfBreath;

        // The trombone sits at the mouth and points at the playfield.
        var horn = new GameObject("trombone", neck.transform);
        // Being a child of the neck, the whole instrument follows the head.
        horn.transform.localPosition = new Vector3(0.12f, 0.11f, 0f);
        var bell = new GameObject("bell", horn.transform);
        puppet.bellmesh = Part(bell, BellSection, new Vector2(0.62f, 0.19f), new Vector2(0f, 0.5f), 6);

        var tube = new GameObject("slide", horn.transform);
        // The puppet keeps the slide's rest position, and the tube is placed from that same value
        // so the two agree.
        puppet.tubeBase = new Vector3(0.02f, -0.085f, 0f);
        tube.transform.localPosition = puppet.tubeBase;
        puppet.tubemesh = Part(tube, Slide, new Vector2(0.5f, 0.125f), new Vector2(0f, 0.5f), 5);
        puppet.p_tube = tube;
        puppet.slideTravel = 0.32f;

        // A child of the tube, so the hand travels with the slide without being moved itself.
        var hand = new GameObject("hand", tube.transform);
        hand.transform.localPosition = new Vector3(0.26f, -0.04f, 0f);
        Part(hand, Hand, new Vector2(0.09f, 0.09f), new Vector2(0.5f, 0.5f), 8);
        // The arm hangs on the upper spine while the hand hangs on the slide, so a line of two
        // points has to bridge them. Its points are not set here; the puppet receives the line,
        // the shoulder offset and the hand.
        var arm = new GameObject("arm", upper.transform);
        var line = arm.AddComponent<LineRenderer>();
        line.widthMultiplier = 0.075f;
        line.positionCount = 2;
        line.sortingOrder = 7;
        line.color = Shirt;
        line.raycastTarget = false;
        puppet.armline = line;
        puppet.shoulder = new Vector3(0.06f, -0.02f, 0f);
        puppet.hand = hand;

        puppet.trombmaterials = Looks;

        var bellEnd = new GameObject("bellparticles", bell.transform);
        // The bell's pivot is its left edge, so x 0.62, the sprite's width, is its open end.
        // Change both numbers together.
        bellEnd.transform.localPosition = new Vector3(0.62f, 0f, 0f);
        puppet.p_rings = Emitter(bellEnd, "rings", GameplayArt.Ring, 0.16f, 0.35f, new Color(1f, 1f, 1f, 0.8f));
        puppet.p_spit = Emitter(bellEnd, "spit", Drop, 0.035f, 0.5f, Color.White);
        puppet.p_rainbow = Emitter(bellEnd, "rainbow", GameplayArt.StarBurst, 0.06f, 0.6f, Color.HSV(0.8f, 0.6f, 1f));
        puppet.p_rainbow.startColor2 = Color.HSV(0.3f, 0.6f, 1f);
        return root;
    }

    static ParticleSystem Emitter(GameObject parent, string name, Texture tex, float size, float speed, Color color)
    {
        var go = new GameObject(name, parent.transform);
        var ps = go.AddComponent<ParticleSystem>();
        ps.texture = tex;
        // With a rate of 0 no particles flow by themselves; they have to be emitted explicitly.
        ps.rateOverTime = 0f;
        // Sizes vary by 30% either way: the rings' 0.16 gives 0.112 to 0.208.
        ps.startSize = new FloatRange(size * 0.7f, size * 1.3f);
        ps.startSpeed = new FloatRange(speed * 0.7f, speed * 1.2f);
        ps.startLifetime = new FloatRange(0.5f, 0.8f);
        ps.startColor = color;
        ps.direction = Vector3.UnitX;
        ps.angle = 25f;
        ps.radius = 0.02f;
        ps.sortingOrder = 33;
        // The colour keys stay white, so each particle keeps its start colour and only its alpha
        // falls, from 1 to 0 over its life.
        var fade = new Gradient();
        fade.SetKeys(new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime = fade;
        ps.sizeOverLifetime = new Vector2(0.6f, 1.4f);
        ps.raycastTarget = false;
        return ps;
    }
}

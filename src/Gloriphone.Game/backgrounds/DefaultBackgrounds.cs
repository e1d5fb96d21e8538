/*
 * Paints two backgrounds from vector shapes and assembles each as a tree of sprite nodes. The
 * texture properties draw the pictures, thin wrappers pass the work to BackgroundKit, and the two
 * build methods place the pictures in world units, with a sorting order that settles what covers
 * what. The order in which nodes are created matters, because layers are looked up by child index.
 * The stage also gets a StageBackdropMotion, which is handed its layers during the build and later
 * starts endless tweens on them.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// Two backgrounds drawn in code, in the hierarchy every background keeps (plane with base picture and fading
/// image, foreground group of layers, confetti holder) and with their own camera on layer
/// <see cref="Layer"/>: the stage backdrop that stands in for tracks without a picture of their own, and the
/// free-play sky.
/// </summary>
public static class DefaultBackgrounds
{
    /// <summary>Background objects live on this layer and are seen only by their own camera.</summary>
    public const int Layer = BackgroundKit.Layer;

    public static readonly Template Stage = new("BGCam_stage", BuildStage);
    public static readonly Template Freeplay = new("BGCam_freeplay", BuildFreeplay);

    /// <summary>Registers the free-play background under its resource name.</summary>
    public static void Register() => Resources.RegisterPrefab(GameResources.BackgroundPrefix + "freeplay", Freeplay);

    static Color Ink => GameplayArt.Ink;

    static Texture Tex(string name, int w, int h, Action<VectorCanvas> draw, int ss = 1) => BackgroundKit.Tex(name, w, h, draw, ss);

    // ---- the stage backdrop ----

    static Texture StageBase => Tex("stage_base", 640, 368, c =>
    {
        c.Fill(VectorPath.Rect(0, 0, 640, 368), new LinearGradient(new Vector2(0, 0), new Vector2(0, 368),
            Color.Hex("#3a1c6e"), Color.Hex("#7a2a8c"), Color.Hex("#c2457a")));
        for (int i = 0; i < 14; i++)
        {
            // Each wedge fills one slice of pi/14 (about 12.9 degrees) and leaves the next bare: i
            // = 0 spans 0 to 12.9 degrees, i = 1 spans 25.7 to 38.6. The reach of 700 exceeds the
            // 439 or so pixels to the farthest corner, so no wedge ends inside the picture.
            float a0 = (i * 2) * MathF.PI / 14f, a1 = (i * 2 + 1) * MathF.PI / 14f;
            var p = VectorPath.Polygon(new Vector2(320, 300), new Vector2(320 + 700 * MathF.Cos(a0), 300 - 700 * MathF.Sin(a0)),
                new Vector2(320 + 700 * MathF.Cos(a1), 300 - 700 * MathF.Sin(a1)));
            c.Fill(p, new Color(1f, 1f, 1f, 0.07f));
        }
        // The fixed seed repeats the same star field at each painting. Adding or moving a draw
        // shifts the stars after it.
        var rng = new Random(7);
        for (int i = 0; i < 40; i++)
            c.Fill(new VectorPath().AddStar(rng.Next(640), rng.Next(220), 5 + rng.Next(5), 2, 4), new Color(1f, 0.95f, 0.8f, 0.5f + 0.4f * (float)rng.NextDouble()));
    });

    static Texture StageRays => Tex("stage_rays", 320, 184, c =>
    {
        foreach (var (x, col) in new[] { (70f, Color.Hex("#ffd75e")), (250f, Color.Hex("#5ee7ff")) })
        {
            c.Fill(VectorPath.Polygon(new Vector2(x - 8, 0), new Vector2(x + 8, 0), new Vector2(x + 70, 184), new Vector2(x - 70, 184)),
                new LinearGradient(new Vector2(0, 0), new Vector2(0, 184), col.WithAlpha(0.55f), col.WithAlpha(0f)));
        }
    });

    static Texture Floor => Tex("stage_floor", 640, 96, c =>
    {
        // The board runs past the left, right and bottom edges, so only its top outline stays in
        // the picture.
        c.FillAndStroke(VectorPath.Rect(-10, 16, 660, 90), Color.Hex("#8a4b2a"), Ink, 8);
        for (int i = 0; i < 17; i++) c.Stroke(VectorPath.Line(i * 40, 20, i * 40 - 20, 96), new Color(0.2f, 0.08f, 0.04f, 0.5f), 4);
        // Painted last, so that this lighter strip covers the upper ends of the seams.
        c.Fill(VectorPath.Rect(0, 16, 640, 10), Color.Hex("#d9844f"));
    }, 2);

    static Texture Footlights => Tex("footlights", 640, 48, c =>
    {
        for (int i = 0; i < 10; i++)
        {
            float x = 32 + i * 64;
            // The glow goes down before the lamp so that the lamp sits on top; a radius of 22
            // keeps it inside the 48 pixel height.
            c.Fill(VectorPath.Circle(x, 24, 22), new RadialGradient(new Vector2(x, 24), 22, new Color(1, 0.95f, 0.6f, 0.9f), new Color(1, 0.8f, 0.3f, 0f)));
            c.FillAndStroke(VectorPath.Ellipse(x, 30, 14, 8), Color.Hex("#fff2a8"), Ink, 4);
        }
    }, 2);

    static Texture Bunting => Tex("bunting", 640, 80, c =>
    {
        var cols = new[] { Color.Hex("#ff4d6d"), Color.Hex("#ffd23f"), Color.Hex("#3bceac"), Color.Hex("#4cc9f0"), Color.Hex("#b5179e") };
        c.Stroke(new VectorPath().MoveTo(0, 10).QuadTo(320, 40, 640, 10), Ink, 5);
        for (int i = 0; i < 16; i++)
        {
            float x = 20 + i * 40, y = 10 + 30 * (1 - MathF.Pow((x - 320) / 320f, 2)) * 0.95f;
            c.FillAndStroke(VectorPath.Polygon(new Vector2(x - 14, y), new Vector2(x + 14, y), new Vector2(x, y + 34)), cols[i % cols.Length], Ink, 4);
        }
    }, 2);

    static Texture NoteShape => Tex("note", 96, 128, c =>
    {
        // Filled white so that the tint given to Pic decides the note's colour.
        c.FillAndStroke(VectorPath.Ellipse(34, 100, 26, 19), Color.White, Ink, 8);
        c.FillAndStroke(VectorPath.Rect(54, 14, 10, 86), Color.White, Ink, 6);
        c.FillAndStroke(new VectorPath().MoveTo(60, 14).CubicTo(86, 24, 90, 44, 80, 60).CubicTo(82, 42, 74, 34, 60, 34).Close(), Color.White, Ink, 6);
    }, 2);

    static Texture Beam => Tex("beam", 128, 512, c =>
        c.Fill(VectorPath.Polygon(new Vector2(54, 0), new Vector2(74, 0), new Vector2(128, 512), new Vector2(0, 512)),
            new LinearGradient(new Vector2(0, 0), new Vector2(0, 512), new Color(1, 1, 1, 0.6f), new Color(1, 1, 1, 0f))));

    static Texture Disc => Tex("disc", 128, 128, c => c.Fill(VectorPath.Circle(64, 64, 64), new RadialGradient(new Vector2(64, 64), 64,
        new Color(1, 1, 1, 0.9f), new Color(1, 1, 1, 0f))));

    static GameObject Root(Transform parent, string name) => BackgroundKit.Root(parent, name, GameplayArt.StageDeep);
    static GameObject Node(Transform parent, string name, float x = 0, float y = 0) => BackgroundKit.Node(parent, name, x, y);
    static Sprite Pic(GameObject go, Texture t, float w, float h, int order, Color? tint = null, bool additive = false) =>
        BackgroundKit.Pic(go, t, w, h, order, tint, additive);

    static GameObject BuildStage(Transform parent)
    {
        var root = Root(parent, "BGCam_stage");
        root.AddComponent<StandInBackground>();
        var plane = Node(root.transform, "bgplane");
        Pic(Node(plane.transform, "base"), StageBase, 20f, 11.5f, 0);
        // Raised by 1.2, this 11.5 unit high picture ends at y = -4.55, inside the view. The rays
        // have faded to zero alpha there, so no edge shows.
        Pic(Node(plane.transform, "fade", 0f, 1.2f), StageRays, 20f, 11.5f, 1, additive: true);
        // Empty nodes that hold child places 2 to 4 of the plane, where strips are looked up by
        // index.
        for (int i = 0; i < 3; i++) Node(plane.transform, "strip" + i);

        // StageBackdropMotion relies on the order below: beams, floor, footlights and bunting take
        // child places 0 to 4, the notes 5 to 7. A layer added ahead of the notes would push
        // another one into the bobbing range.
        var fg = Node(root.transform, "foreground");
        var beamL = Node(fg.transform, "beam_left", -6.5f, 5.4f);
        // With the pivot at the top centre the beam swings from its narrow lamp end instead of
        // turning about its middle.
        Pic(beamL, Beam, 3f, 10f, 2, new Color(1f, 0.85f, 0.4f, 0.45f), additive: true).pivot = new Vector2(0.5f, 1f);
        var beamR = Node(fg.transform, "beam_right", 6.5f, 5.4f);
        Pic(beamR, Beam, 3f, 10f, 2, new Color(0.45f, 0.9f, 1f, 0.45f), additive: true).pivot = new Vector2(0.5f, 1f);
        Pic(Node(fg.transform, "floor", 0f, -4.55f), Floor, 20f, 3f, 3);
        Pic(Node(fg.transform, "footlights", 0f, -3.9f), Footlights, 18f, 1.35f, 4);
        Pic(Node(fg.transform, "bunting", 0f, 4.85f), Bunting, 19f, 1.7f, 5);
        var notes = new[] { (-7.2f, 1.6f, "#ffd23f"), (7.3f, 0.9f, "#4cc9f0"), (-3.4f, 2.8f, "#ff4d6d") };
        foreach (var (x, y, col) in notes) Pic(Node(fg.transform, "note", x, y), NoteShape, 0.9f, 1.2f, 6, Color.Hex(col));
        Node(root.transform, "confetti");
        root.AddComponent<StageBackdropMotion>().Bind(beamL, beamR, fg);
        return root;
    }

    // ---- the free-play sky ----

    static Texture Sky => Tex("sky", 640, 368, c =>
    {
        c.Fill(VectorPath.Rect(0, 0, 640, 368), new LinearGradient(new Vector2(0, 0), new Vector2(0, 368),
            Color.Hex("#3fa9f5"), Color.Hex("#8fd8ff"), Color.Hex("#ffe9b0")));
    });

    static Texture SkyGlow => Tex("skyglow", 320, 184, c =>
        c.Fill(VectorPath.Rect(0, 0, 320, 184), new RadialGradient(new Vector2(160, 60), 200, new Color(1, 1, 0.85f, 0.6f), new Color(1, 1, 1, 0f))));

    static Texture Hills => Tex("hills", 640, 160, c =>
    {
        // Both shapes start, end and close outside the canvas (x = -10 and 650, y = 170), so only
        // their ridges are inked. The darker hill comes second and overlaps the farther one.
        c.FillAndStroke(new VectorPath().MoveTo(-10, 170).LineTo(-10, 90).CubicTo(120, 10, 220, 30, 320, 90).CubicTo(420, 30, 540, 20, 650, 80).LineTo(650, 170).Close(), Color.Hex("#5cc86b"), Ink, 8);
        c.FillAndStroke(new VectorPath().MoveTo(-10, 170).LineTo(-10, 130).CubicTo(160, 80, 300, 110, 420, 130).CubicTo(520, 110, 600, 100, 650, 120).LineTo(650, 170).Close(), Color.Hex("#3aa655"), Ink, 8);
    }, 2);

    static Texture Sun => Tex("sun", 192, 192, c =>
    {
        c.FillAndStroke(new VectorPath().AddRoundStar(96, 96, 90, 64, 12, 0.3f), Color.Hex("#ffb703"), Ink, 7);
        c.FillAndStroke(VectorPath.Circle(96, 96, 52), Color.Hex("#ffe14d"), Ink, 7);
    }, 2);

    static Texture Record => Tex("record", 160, 160, c =>
    {
        c.FillAndStroke(VectorPath.Circle(80, 80, 72), Color.Hex("#2b2d42"), Ink, 6);
        for (int r = 30; r < 70; r += 9) c.Stroke(VectorPath.Circle(80, 80, r), new Color(1, 1, 1, 0.15f), 2);
        c.FillAndStroke(VectorPath.Circle(80, 80, 24), Color.Hex("#ef476f"), Ink, 5);
        // The rings and label look the same at any angle, so this off-centre bar is what makes a
        // turn of the record visible.
        c.Fill(VectorPath.Rect(70, 14, 20, 8), new Color(1, 1, 1, 0.5f));
    }, 2);

    static Texture Cloud => Tex("cloud", 256, 128, c =>
    {
        var p = new VectorPath().AddCircle(70, 80, 38).AddCircle(120, 60, 46).AddCircle(175, 78, 40).AddRoundedRect(40, 70, 170, 46, 23);
        // Stroked before it is filled: the white then hides the outlines where the circles and the
        // bar overlap, leaving one rim about 7 pixels wide around the whole cloud.
        c.Stroke(p, Ink, 14);
        c.Fill(p, Color.White);
    }, 2);

    static Texture Night => Tex("night", 320, 184, c =>
    {
        c.Fill(VectorPath.Rect(0, 0, 320, 184), new Color(0.08f, 0.05f, 0.25f, 0.8f));
        var rng = new Random(3);
        for (int i = 0; i < 50; i++) c.Fill(new VectorPath().AddStar(rng.Next(320), rng.Next(150), 3, 1.2f, 4), new Color(1, 1, 0.85f, 0.9f));
    });

    static Texture Disco => Tex("disco", 320, 184, c =>
    {
        var rng = new Random(11);
        for (int i = 0; i < 30; i++)
            c.Fill(VectorPath.Circle(rng.Next(320), rng.Next(184), 6 + rng.Next(10)), Color.HSV((float)rng.NextDouble(), 0.7f, 1f, 0.45f));
    });

    static GameObject BuildFreeplay(Transform parent)
    {
        var root = Root(parent, "BGCam_freeplay");
        var plane = Node(root.transform, "bgplane");
        Pic(Node(plane.transform, "base"), Sky, 20f, 11.5f, 0);
        Pic(Node(plane.transform, "fade"), SkyGlow, 20f, 11.5f, 1, additive: true);
        for (int i = 0; i < 3; i++) Node(plane.transform, "strip" + i);

        var fg = Node(root.transform, "foreground");
        // fg1-fg4: trails of notes that drift down to the right, each restarting from where it began.
        var trails = new[] { (-6.3f, 12.2f, 8.32f, -12.23f), (-8.8f, 11.9f, 11.84f, -12.13f), (-10.4f, 10.6f, 2.22f, -14.23f), (-6.0f, 10.5f, 6.63f, -14.31f) };
        var cols = new[] { "#ff4d6d", "#7b2cbf", "#ff9f1c", "#06d6a0" };
        for (int i = 0; i < 4; i++)
        {
            var (x0, y0, x1, y1) = trails[i];
            var trail = Node(fg.transform, "notes" + (i + 1), x0, y0);
            // One third of the trail's full travel. Trail 0 goes 14.62 right and 24.43 down, so
            // its notes stand about 4.87 and 8.14 apart.
            var step = new Vector2(x1 - x0, y1 - y0) / 3f;
            // Two sets of three notes, at steps -3 to -1 here and 0 to 2 below. Once the trail has
            // moved three steps, the first set stands where the second began, so a jump back to
            // the start shows no break.
            for (int k = 0; k < 3; k++)
                Pic(Node(trail.transform, "n", step.X * k - step.X * 3f, step.Y * k - step.Y * 3f), NoteShape, 0.7f, 0.95f, 4, Color.Hex(cols[i]));
            for (int k = 0; k < 3; k++)
                Pic(Node(trail.transform, "n", step.X * k, step.Y * k), NoteShape, 0.7f, 0.95f, 4, Color.Hex(cols[i]));
        }
        Pic(Node(fg.transform, "sun", -6.6f, 3.3f), Sun, 2.6f, 2.6f, 2);
        Pic(Node(fg.transform, "record", 6.8f, -2.6f), Record, 2.2f, 2.2f, 6);
        Pic(Node(fg.transform, "hills", 0f, -3.9f), Hills, 20.5f, 5f, 5);
        var cloud = Node(fg.transform, "cloud", 3.5f, 3.2f);
        Pic(cloud, Cloud, 3.6f, 1.8f, 3);
        cloud.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        var cloud2 = Node(fg.transform, "cloud2", -1.5f, 4.1f);
        Pic(cloud2, Cloud, 2.8f, 1.4f, 3);
        cloud2.transform.localScale = new Vector3(0.85f, 0.85f, 1f);
        var night = Node(fg.transform, "night");
        // Orders 7 and 8 put the night and disco sheets above the other layers, which stop at 6.
        // Both start inactive and stay unseen until switched on.
        Pic(night, Night, 20f, 11.5f, 7);
        night.SetActive(false);
        var disco = Node(fg.transform, "disco");
        Pic(disco, Disco, 20f, 11.5f, 8, additive: true);
        disco.SetActive(false);
        Node(root.transform, "confetti");
        return root;
    }
}

/// <summary>The stage backdrop's own gentle motion: its beams sweep and its notes bob.</summary>
public sealed class StageBackdropMotion : Component
{
    GameObject _beamL, _beamR, _fg;

    /// <summary>
    /// Has to run before Start, which reads these references; without it the backdrop stays still.
    /// All three objects are required, as Start checks just the left beam.
    /// </summary>
    public void Bind(GameObject beamL, GameObject beamR, GameObject fg) { _beamL = beamL; _beamR = beamR; _fg = fg; }

    protected override bool WantsUpdate => false;

    protected override void Start()
    {
        if (_beamL == null) return;
        _beamL.transform.localEulerAngles = new Vector3(0f, 0f, 18f);
        _beamR.transform.localEulerAngles = new Vector3(0f, 0f, -18f);
        // The beams begin as mirror images, but their sweeps last 3.2 and 2.7 seconds, so they
        // drift in and out of step.
        Tween.RotateZ(_beamL, -12f, 3.2f).SetEase(Ease.InOutQuad).SetPingPong();
        Tween.RotateZ(_beamR, 12f, 2.7f).SetEase(Ease.InOutQuad).SetPingPong();
        // Child 5 is the first note in the order BuildStage creates the layers.
        for (int i = 5; i < _fg.transform.childCount; i++)
        {
            var n = _fg.transform.GetChild(i).gameObject;
            // The index sets the pace: notes 5, 6 and 7 rise in 2.6, 2.9 and 3.2 seconds, so they
            // do not bob in unison.
            Tween.MoveLocalY(n, n.transform.localPosition.Y + 0.35f, 1.1f + 0.3f * i).SetEase(Ease.InOutQuad).SetPingPong();
            Tween.RotateZ(n, i % 2 == 0 ? 10f : -10f, 1.6f + 0.2f * i).SetEase(Ease.InOutQuad).SetPingPong();
        }
    }
}

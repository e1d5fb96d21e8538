/*
 * Draws the demon and the props of its ritual as textures, one set for the whole run. Warm starts
 * DrawAll on the thread pool, and Get waits for that same task and returns its Set. DrawAll queues
 * one job per picture and then reads the results back in the same order. Body, Head and Face work
 * in shared rig units and call small helpers for limbs, eyes, brows and mouths, most of which take
 * a side s of -1 or 1 to mirror a shape about x = 50. The layers are stacked, so a feature moved
 * in one of them must still fit the others.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// The demon's pictures: a rig of layers that share one drawing space 100 wide and 150 high (y down), so they stack
/// exactly: the body for each body state (wings, tail, torso and arms), the head without its features, and the face
/// for each face state (eyes, brows, mouth). Beside the rig: the ritual's pentagram, its glow, the spinning
/// background, the burst, the orb and the smoke, and the backdrop of the demon's canvas. Everything is drawn
/// together on the thread pool the first time the card scene is built, while the player is still browsing, and
/// kept for the rest of the run.
/// </summary>
public static class DemonArt
{
    /// <summary>
    /// The rig's width and height in drawing units. Both pixel sizes below are 3.6 times these,
    /// which lets one Scale call serve both axes; changing one alone would cut off or leave empty
    /// part of the picture.
    /// </summary>
    public const float SpaceW = 100f, SpaceH = 150f;
    /// <summary>Where the rig's origin sits in its drawing space: the waist, so the demon grows up from it.</summary>
    public static readonly Vector2 Origin = new(50, 120);
    const int RigW = 360, RigH = 540;

    /// <summary>
    /// These names are both the keys of Set.bodies and the cases in Body. A name added here without
    /// a case there gets the default pose, with both hands on the hips.
    /// </summary>
    public static readonly string[] BodyStates = { "IdleDefault", "IdleIdea", "IdleSad", "SummonKneel", "SummonArmRaise" };
    /// <summary>
    /// The names are the keys of Set.faces and the cases in Face, which has no default: a name
    /// without a case gives an empty layer.
    /// </summary>
    public static readonly string[] FaceStates =
        { "FaceHappy", "FaceAsking", "FaceSad", "FaceIdea", "FaceEvil", "FaceThinking", "FaceThinkingAtPlayer", "SummonFace1", "SummonEyeLift" };

    /// <summary>
    /// DrawAll fills this before its task completes, so a caller of Get receives a finished set.
    /// Callers share the one instance.
    /// </summary>
    public sealed class Set
    {
        public readonly Dictionary<string, Texture> bodies = new(), faces = new();
        public Texture head, pentagram, glow, spinbg, burst, orb, orbglow, smoke, backdrop, ember;
    }

    /// <summary>
    /// Holds the task, not just its result, so that Warm and Get meet on the same drawing. It is
    /// not cleared, so if drawing fails, later calls to Get throw the same exception again.
    /// </summary>
    static Task<Set> s_set;
    static readonly object s_lock = new();

    /// <summary>Starts drawing the pictures in the background, if nobody has yet.</summary>
    public static void Warm()
    {
        // The lock makes the null check and the assignment one step; otherwise two threads could
        // both find null and draw everything twice.
        lock (s_lock) s_set ??= Task.Run(DrawAll);
    }

    /// <summary>The pictures, drawing them now if the background has not finished.</summary>
    public static Set Get()
    {
        Warm();
        // Blocks the calling thread until the drawing is done, so an early Warm keeps this wait
        // short. Warm has just made sure that the task exists.
        return s_set.GetAwaiter().GetResult();
    }

    static Set DrawAll()
    {
        var jobs = new List<ArtBatch.Job>();
        // Scaling by 3.6 lets Body draw in rig units: the origin at (50, 120) lands on pixel (180,
        // 432). The head and the faces use the same scale and size, which is what makes the layers
        // line up.
        foreach (var b in BodyStates) { var s = b; jobs.Add(new ArtBatch.Job("demon_body_" + s, RigW, RigH, c => { c.Scale(RigW / SpaceW); Body(c, s); }, 1, 2)); }
        jobs.Add(new ArtBatch.Job("demon_head", RigW, RigH, c => { c.Scale(RigW / SpaceW); Head(c); }, 1, 2));
        foreach (var f in FaceStates) { var s = f; jobs.Add(new ArtBatch.Job("demon_face_" + s, RigW, RigH, c => { c.Scale(RigW / SpaceW); Face(c, s); }, 1, 2)); }
        // From here on the pictures are drawn in plain pixels with no scaling, so the sizes given
        // here must match the numbers inside the drawing methods, such as 768 in Pentagram.
        jobs.Add(new ArtBatch.Job("pentagram", 768, 768, Pentagram, 1, 1));
        jobs.Add(new ArtBatch.Job("glow", 128, 128, c => SoftDisc(c, 128, new Color(1, 1, 1, 1)), 1, 1));
        jobs.Add(new ArtBatch.Job("spinbg", 512, 512, SpinBackground, 1, 1));
        // The star is solid white out to half the gradient's radius, 63 pixels, and then fades, so
        // its points end without a hard edge.
        jobs.Add(new ArtBatch.Job("burst", 256, 256, c => c.Fill(VectorPath.Star(128, 128, 126, 34, 12), new RadialGradient(new Vector2(128, 128), 126,
            new GradientStop(0, Color.White), new GradientStop(0.5f, Color.White), new GradientStop(1, new Color(1, 1, 1, 0)))), 1, 1));
        jobs.Add(new ArtBatch.Job("orb", 256, 256, Orb, 1, 2));
        jobs.Add(new ArtBatch.Job("orbglow", 256, 256, OrbRays, 1, 1));
        jobs.Add(new ArtBatch.Job("smoke", 96, 96, Smoke, 1, 1));
        jobs.Add(new ArtBatch.Job("backdrop", 240, 136, Backdrop, 1, 1));
        jobs.Add(new ArtBatch.Job("ember", 48, 48, c => c.Fill(VectorPath.Star(24, 24, 22, 8, 4), new RadialGradient(new Vector2(24, 24), 22,
            new GradientStop(0, Palette.Lemon), new GradientStop(0.6f, Palette.Tangerine), new GradientStop(1, Palette.Cherry.WithAlpha(0)))), 1, 1));

        var drawn = ArtBatch.Draw("demon", jobs.ToArray());
        var set = new Set();
        // Walks the results in the order in which the jobs were added: bodies at 0 to 4, the head
        // at 5, faces at 6 to 14, the pentagram at 15 and the ember at 23. A job inserted above
        // needs its line at the same place here, or the later pictures end up in the wrong fields.
        int k = 0;
        foreach (var b in BodyStates) set.bodies[b] = drawn[k++][0];
        set.head = drawn[k++][0];
        foreach (var f in FaceStates) set.faces[f] = drawn[k++][0];
        set.pentagram = drawn[k++][0];
        set.glow = drawn[k++][0];
        set.spinbg = drawn[k++][0];
        set.burst = drawn[k++][0];
        set.orb = drawn[k++][0];
        set.orbglow = drawn[k++][0];
        set.smoke = drawn[k++][0];
        set.backdrop = drawn[k++][0];
        set.ember = drawn[k++][0];
        return set;
    }

    static readonly Color Ink = Palette.Ink;
    /// <summary>
    /// Outline width in rig units, about 8 pixels once scaled.
    /// </summary>
    const float Ow = 2.2f;
    static readonly Color Skin = Color.Hex("#E23A4E");
    static readonly Color SkinDark = Palette.Darken(Skin, 0.25f);
    static readonly Color SkinLight = Palette.Lighten(Skin, 0.25f);
    static readonly Color Bone = Palette.Cream;
    static readonly Color Cloth = Color.Hex("#3B2160");

    // ---- the body ----

    static void Body(VectorCanvas c, string state)
    {
        bool sad = state == "IdleSad" || state == "SummonKneel";
        // Y grows downwards, so the sad and kneeling poses have their shoulders 3 units lower.
        float drop = sad ? 3f : 0f;
        // Painted from back to front: wings, tail, torso, then arms, each covering the joints of
        // what lies behind it.
        Wings(c, sad, state == "SummonArmRaise");
        Tail(c, sad);
        // torso, a sash and a cloth round the hips; the rig's lower edge leaves the screen
        var torso = new VectorPath().MoveTo(29, 92 + drop).CubicTo(29, 86 + drop, 71, 86 + drop, 71, 92 + drop).CubicTo(72, 112, 66, 128, 64, 150)
            .LineTo(36, 150).CubicTo(34, 128, 28, 112, 29, 92 + drop).Close();
        // The shadow is the same shape moved down 1.6 units; the torso then covers it except for a
        // thin lower rim.
        c.Fill(Offset(torso, 0, 1.6f), Palette.Shadow);
        c.Fill(torso, Skin);
        c.Save();
        // The shading and the cloth are drawn wider than the body, the cloth from x = 20 to 80,
        // and this clip trims them to the torso.
        c.ClipPath(torso);
        c.Fill(VectorPath.Ellipse(50, 114, 13, 16), SkinLight);
        c.Fill(VectorPath.Ellipse(66, 120, 10, 30), SkinDark.WithAlpha(0.45f));
        c.Stroke(new VectorPath().MoveTo(43, 104).QuadTo(50, 107, 57, 104), SkinDark, 1.4f);
        c.Stroke(new VectorPath().MoveTo(44, 112).QuadTo(50, 114, 56, 112), SkinDark, 1.2f);
        var cloth = new VectorPath().MoveTo(20, 128).QuadTo(50, 122, 80, 128).LineTo(80, 152).LineTo(20, 152).Close();
        c.Fill(cloth, Cloth);
        c.Fill(VectorPath.Rect(20, 126, 60, 5), Palette.Brass);
        c.Fill(VectorPath.RoundedRect(45.5f, 124.5f, 9, 8, 2), Palette.BrassLight);
        c.Restore();
        // Drawn after Restore because half of an outline lies outside its shape, and the clip
        // would cut that half away.
        c.Stroke(torso, Ink, Ow);
        c.Stroke(VectorPath.RoundedRect(45.5f, 124.5f, 9, 8, 2), Ink, 1.2f);

        switch (state)
        {
            case "IdleIdea":
                HandOnHip(c, -1, drop);
                RaisedFinger(c);
                break;
            case "IdleSad":
                Hanging(c, -1, drop);
                Hanging(c, 1, drop);
                break;
            case "SummonKneel":
                Praying(c, drop);
                break;
            case "SummonArmRaise":
                ArmUp(c, -1);
                ArmUp(c, 1);
                break;
            default:
                HandOnHip(c, -1, drop);
                HandOnHip(c, 1, drop);
                break;
        }
    }

    static void Wings(VectorCanvas c, bool droop, bool spread)
    {
        foreach (int s in new[] { -1, 1 })
        {
            // A positive lift lowers the wing: drooping moves the tip from y = 64 to 74, spreading
            // raises it to 52. Drooping wins if both are asked for.
            float lift = droop ? 10 : spread ? -12 : 0;
            var root = new Vector2(50 + s * 14, 98);
            var tip = new Vector2(50 + s * 50, 64 + lift);
            // Points nearer the body take a smaller share of the lift and the root takes none, so
            // the wing bends from the shoulder and does not slide as a whole.
            var wing = new VectorPath().MoveTo(root).LineTo(50 + s * 30, 80 + lift * 0.5f).LineTo(tip)
                .QuadTo(50 + s * 44, 84 + lift, 50 + s * 47, 100 + lift * 0.6f)
                .QuadTo(50 + s * 38, 96 + lift * 0.5f, 50 + s * 36, 108 + lift * 0.3f)
                .QuadTo(50 + s * 28, 102, 50 + s * 24, 114).Close();
            c.Fill(Offset(wing, 0, 1.6f), Palette.Shadow);
            c.Fill(wing, Palette.VelvetDark);
            c.Save();
            c.ClipPath(wing);
            c.Fill(VectorPath.Ellipse(50 + s * 38, 96 + lift * 0.5f, 12, 10), Palette.Velvet.WithAlpha(0.6f));
            c.Restore();
            c.Stroke(VectorPath.Line(50 + s * 30, 80 + lift * 0.5f, 50 + s * 36, 108 + lift * 0.3f), Ink, 1.2f);
            c.Stroke(VectorPath.Line(50 + s * 30, 80 + lift * 0.5f, 50 + s * 47, 100 + lift * 0.6f), Ink, 1.2f);
            c.Stroke(wing, Ink, Ow, LineJoin.Round);
        }
    }

    static void Tail(VectorCanvas c, bool droop)
    {
        var tail = droop
            ? new VectorPath().MoveTo(62, 136).CubicTo(78, 146, 90, 146, 92, 134)
            : new VectorPath().MoveTo(62, 134).CubicTo(82, 138, 92, 128, 88, 112);
        // A wide ink stroke under a narrower skin stroke makes an outlined tube: 6.2 against 3.2
        // leaves a rim of 1.5 on either side.
        c.Stroke(tail, Ink, 6.2f);
        c.Stroke(tail, Skin, 3.2f);
        // These points repeat the end points of the two curves above; move one and the spade comes
        // off the tail.
        var tip = droop ? new Vector2(92, 134) : new Vector2(88, 112);
        var spade = new VectorPath().MoveTo(tip.X, tip.Y - 7).QuadTo(tip.X + 6, tip.Y - 1, tip.X + 3, tip.Y + 3).QuadTo(tip.X, tip.Y + 1, tip.X - 3, tip.Y + 3)
            .QuadTo(tip.X - 6, tip.Y - 1, tip.X, tip.Y - 7).Close();
        c.FillAndStroke(spade, Skin, Ink, Ow * 0.8f, LineJoin.Round);
    }

    /// <summary>
    /// Draws an arm through the given points, of which there must be at least one. The whole ink
    /// path goes down before the skin path, so no dark line crosses the elbow, and a rim of 2 units
    /// remains on both sides.
    /// </summary>
    static void Limb(VectorCanvas c, params Vector2[] pts)
    {
        var path = new VectorPath().MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++) path.LineTo(pts[i]);
        c.Stroke(path, Ink, 9.6f, LineJoin.Round, LineCap.Round);
        c.Stroke(path, Skin, 5.6f, LineJoin.Round, LineCap.Round);
    }

    static void Hand(VectorCanvas c, Vector2 at, float r = 4.2f)
    {
        c.FillAndStroke(VectorPath.Circle(at.X, at.Y, r), Skin, Ink, Ow * 0.8f);
        c.Fill(VectorPath.Circle(at.X - 1.2f, at.Y - 1.4f, r * 0.35f), SkinLight);
    }

    /// <summary>
    /// Only the shoulder follows the drop; elbow and hand keep their places. With s = 1 and no drop
    /// the arm runs from (69, 95) through (83, 112) to (70, 126).
    /// </summary>
    static void HandOnHip(VectorCanvas c, int s, float drop)
    {
        var sh = new Vector2(50 + s * 19, 95 + drop);
        var elbow = new Vector2(50 + s * 33, 112);
        var hand = new Vector2(50 + s * 20, 126);
        Limb(c, sh, elbow, hand);
        Hand(c, hand);
    }

    static void Hanging(VectorCanvas c, int s, float drop)
    {
        var sh = new Vector2(50 + s * 19, 96 + drop);
        var elbow = new Vector2(50 + s * 25, 116);
        var hand = new Vector2(50 + s * 24, 136);
        Limb(c, sh, elbow, hand);
        Hand(c, hand);
    }

    /// <summary>
    /// Has fixed coordinates on the right side, so Body pairs it with a left hand on the hip. The
    /// hand is painted after the finger to cover its lower end.
    /// </summary>
    static void RaisedFinger(VectorCanvas c)
    {
        var sh = new Vector2(69, 95);
        var elbow = new Vector2(86, 90);
        var hand = new Vector2(84, 70);
        Limb(c, sh, elbow, hand);
        var finger = VectorPath.Capsule(84.5f, 66, 85.5f, 56, 1.8f);
        c.FillAndStroke(finger, Skin, Ink, Ow * 0.7f);
        Hand(c, hand, 4.6f);
        // a claw on the finger
        c.Fill(VectorPath.Polygon(new Vector2(84, 55.5f), new Vector2(87.4f, 55.5f), new Vector2(86, 52)), Bone);
    }

    static void Praying(VectorCanvas c, float drop)
    {
        foreach (int s in new[] { -1, 1 })
            Limb(c, new Vector2(50 + s * 19, 96 + drop), new Vector2(50 + s * 18, 114), new Vector2(50 + s * 3, 108));
        // The joined palms are painted over the ends of both arms, which stop 3 units either side
        // of the middle, and the line after this parts the two hands.
        c.FillAndStroke(new VectorPath().MoveTo(50, 98).QuadTo(56, 104, 54, 112).LineTo(46, 112).QuadTo(44, 104, 50, 98).Close(), Skin, Ink, Ow * 0.8f, LineJoin.Round);
        c.Stroke(VectorPath.Line(50, 100, 50, 111), Ink, 1f);
    }

    static void ArmUp(VectorCanvas c, int s)
    {
        var sh = new Vector2(50 + s * 19, 94);
        var elbow = new Vector2(50 + s * 36, 78);
        var hand = new Vector2(50 + s * 38, 56);
        Limb(c, sh, elbow, hand);
        Hand(c, hand, 5f);
        // Claw bases are 3 units apart and their tips 3.6, so the outer two lean outwards.
        for (int k = -1; k <= 1; k++)
            c.Fill(VectorPath.Polygon(new Vector2(hand.X + k * 3 - 1.2f, hand.Y - 4), new Vector2(hand.X + k * 3 + 1.2f, hand.Y - 4), new Vector2(hand.X + k * 3.6f, hand.Y - 8)), Bone);
    }

    // ---- the head and its faces ----

    /// <summary>The head's outline, centred over the shoulders (the face layers line up with it).</summary>
    static VectorPath HeadShape() => new VectorPath().MoveTo(50, 18).CubicTo(70, 18, 80, 30, 79, 48).CubicTo(78, 66, 64, 84, 50, 88)
        .CubicTo(36, 84, 22, 66, 21, 48).CubicTo(20, 30, 30, 18, 50, 18).Close();

    static void Head(VectorCanvas c)
    {
        // Horns and ears come before the head so that it covers their bases. The horns are centred
        // on x = 30 and x = 70.
        foreach (int s in new[] { -1, 1 })
        {
            float bx = 50 + s * 20;
            var horn = new VectorPath().MoveTo(bx - s * 9, 30).CubicTo(bx - s * 4, 15, bx + s * 8, 8, bx + s * 22, 5.5f)
                .CubicTo(bx + s * 14, 10, bx + s * 10, 20, bx + s * 10, 34).Close();
            c.Fill(horn, Bone);
            c.Save();
            c.ClipPath(horn);
            // Three ridges, each 6 units further out and 7 higher than the last; they are longer
            // than the horn is wide and rely on the clip to end at its edge.
            for (int k = 0; k < 3; k++)
                c.Stroke(VectorPath.Line(bx - s * 8 + s * k * 6, 26 - k * 7, bx + s * 4 + s * k * 6, 30 - k * 7), Palette.Darken(Bone, 0.2f), 1.6f);
            c.Restore();
            c.Stroke(horn, Ink, Ow, LineJoin.Round);
            var ear = new VectorPath().MoveTo(50 + s * 28, 40).QuadTo(50 + s * 44, 34, 50 + s * 47, 30).QuadTo(50 + s * 42, 50, 50 + s * 28, 56).Close();
            c.FillAndStroke(ear, Skin, Ink, Ow, LineJoin.Round);
            c.Fill(new VectorPath().MoveTo(50 + s * 30, 43).QuadTo(50 + s * 40, 38, 50 + s * 42, 36).QuadTo(50 + s * 38, 48, 50 + s * 30, 51).Close(), SkinDark);
        }
        var head = HeadShape();
        c.Fill(Offset(head, 0, 1.6f), Palette.Shadow);
        c.Fill(head, Skin);
        c.Save();
        c.ClipPath(head);
        c.Fill(VectorPath.Ellipse(58, 70, 30, 22), SkinDark.WithAlpha(0.6f));
        c.Fill(VectorPath.Ellipse(40, 28, 10, 5), Palette.White.WithAlpha(0.3f));
        c.Fill(VectorPath.Ellipse(35, 60, 6, 3.5f), Palette.HotPink.WithAlpha(0.35f));
        c.Fill(VectorPath.Ellipse(65, 60, 6, 3.5f), Palette.HotPink.WithAlpha(0.35f));
        c.Restore();
        var goatee = new VectorPath().MoveTo(43, 84).QuadTo(50, 88, 57, 84).QuadTo(54, 90, 50, 95.5f).QuadTo(46, 90, 43, 84).Close();
        c.FillAndStroke(goatee, Palette.VelvetDark, Ink, Ow, LineJoin.Round);
        // The outline comes after the goatee, so the line of the chin stays visible across it.
        c.Stroke(head, Ink, Ow);
        c.Stroke(new VectorPath().MoveTo(47, 56).QuadTo(50, 58, 53, 56), Ink, Ow * 0.8f);
    }

    enum Eyes { Open, Narrow, Wide, Closed, Happy, Glow }

    /// <summary>
    /// Draws eyes, brows and mouth with nothing behind them, since the layer lies over the picture
    /// from Head. The coordinates assume that head's position, with the eyes centred on x = 38 and
    /// x = 62.
    /// </summary>
    static void Face(VectorCanvas c, string state)
    {
        switch (state)
        {
            case "FaceHappy":
                EyePair(c, Eyes.Happy, 0, 0);
                BrowPair(c, -6, -6);
                Grin(c, true, 1f);
                break;
            case "FaceAsking":
                EyePair(c, Eyes.Open, 0, 0.5f);
                Brow(c, -1, -4, -8);
                Brow(c, 1, 2, 10);
                SmallMouth(c, 0.9f);
                break;
            case "FaceSad":
                EyePair(c, Eyes.Open, 0, 2f);
                Brow(c, -1, -3, -18);
                Brow(c, 1, -3, -18);
                Frown(c);
                break;
            case "FaceIdea":
                EyePair(c, Eyes.Wide, 0, -1f);
                BrowPair(c, -7, -7);
                Grin(c, true, 1.1f);
                break;
            case "FaceEvil":
                EyePair(c, Eyes.Narrow, 0, 0.5f);
                Brow(c, -1, 1, 22);
                Brow(c, 1, 1, 22);
                Grin(c, false, 1.15f);
                break;
            case "FaceThinking":
                // The two numbers shift the pupils, and negative values mean left and up, so this
                // face looks towards the upper left.
                EyePair(c, Eyes.Open, -2.5f, -2.5f);
                Brow(c, -1, -3, 6);
                Brow(c, 1, 1, 14);
                Smirk(c, -1);
                break;
            case "FaceThinkingAtPlayer":
                EyePair(c, Eyes.Narrow, 0, 0);
                Brow(c, -1, -4, -6);
                Brow(c, 1, 0, 16);
                Smirk(c, 1);
                break;
            case "SummonFace1":
                EyePair(c, Eyes.Closed, 0, 0);
                BrowPair(c, -1, 6);
                Chant(c, 0.8f);
                break;
            case "SummonEyeLift":
                EyePair(c, Eyes.Glow, 0, -3f);
                BrowPair(c, -8, -8);
                Chant(c, 1.3f);
                break;
        }
    }

    static void EyePair(VectorCanvas c, Eyes kind, float lookX, float lookY)
    {
        foreach (int s in new[] { -1, 1 }) Eye(c, s, kind, lookX, lookY);
    }

    static void Eye(VectorCanvas c, int s, Eyes kind, float lookX, float lookY)
    {
        // The inner corner is the one by the nose: the right eye has inner 53 and outer 71, the
        // left one inner 47 and outer 29. Building from these mirrors the slant without separate
        // shapes.
        float ex = 50 + s * 12, inner = ex - s * 9, outer = ex + s * 9;
        // Closed and happy eyes are a single curve without a pupil, so the look values have no
        // effect. The closed curve bends down, the happy one arches up.
        if (kind == Eyes.Closed)
        {
            c.Stroke(new VectorPath().MoveTo(inner, 45).QuadTo(ex, 48, outer, 43), Ink, Ow * 1.1f);
            return;
        }
        if (kind == Eyes.Happy)
        {
            c.Stroke(new VectorPath().MoveTo(inner, 47).QuadTo(ex, 37, outer, 45), Ink, Ow * 1.4f);
            return;
        }
        // These are control points, not the edges of the eye; the curve gets only part of the way
        // towards them.
        float top = kind == Eyes.Wide ? 34 : 37, bottom = kind == Eyes.Wide ? 55 : 52;
        var eye = new VectorPath().MoveTo(inner, 46).QuadTo(ex - s * 1, top, outer, 39.5f).QuadTo(ex + s * 3, bottom, inner, 46).Close();
        c.Fill(eye, kind == Eyes.Glow ? Palette.White : Palette.Sunflower);
        c.Save();
        // Keeps a pupil moved by the look values, and the lid drawn over it, inside the eye.
        c.ClipPath(eye);
        if (kind == Eyes.Glow)
            c.Fill(VectorPath.Circle(ex + lookX, 44 + lookY, 7), new RadialGradient(new Vector2(ex + lookX, 44 + lookY), 7,
                new GradientStop(0, Palette.White), new GradientStop(1, Palette.Lemon)));
        else if (kind == Eyes.Wide)
        {
            c.Fill(VectorPath.Circle(ex + lookX, 44.5f + lookY, 3.6f), Ink);
            c.Fill(VectorPath.Circle(ex + lookX - 1.3f, 43 + lookY, 1.3f), Palette.White);
        }
        else
        {
            c.Fill(VectorPath.Ellipse(ex + s * 0.5f + lookX, 44 + lookY, 1.9f, 5.5f), Ink);
            c.Fill(VectorPath.Circle(ex - 2.2f + lookX, 41.5f + lookY, 1.1f), Palette.White);
        }
        // A narrow eye has its upper part covered with skin colour down to y = 43.5, the height of
        // the lid line drawn below, so the two must move together. Other eyes get a
        // half-transparent shade, which is invisible for the glowing kind.
        if (kind == Eyes.Narrow) c.Fill(VectorPath.Rect(ex - 12, 28, 24, 15.5f), Skin);
        else c.Fill(VectorPath.Rect(ex - 12, 30, 24, 10.5f), Palette.Darken(Palette.Sunflower, 0.25f).WithAlpha(kind == Eyes.Glow ? 0f : 0.5f));
        c.Restore();
        c.Stroke(eye, Ink, Ow, LineJoin.Round);
        // Drawn after the clip is lifted because it reaches half a unit past both corners.
        if (kind == Eyes.Narrow) c.Stroke(VectorPath.Line(inner - s * 0.5f, 43.5f, outer + s * 0.5f, 43.5f), Ink, Ow);
    }

    static void BrowPair(VectorCanvas c, float lift, float tilt)
    {
        Brow(c, -1, lift, tilt);
        Brow(c, 1, lift, tilt);
    }

    /// <summary>A brow over eye <paramref name="s"/>; positive <paramref name="tilt"/> pulls its inner end down (cross).</summary>
    static void Brow(VectorCanvas c, int s, float lift, float tilt)
    {
        float ex = 50 + s * 12;
        c.Save();
        // Multiplying by s turns the two brows in opposite directions. A tilt of 22 gives the evil
        // face its inner ends down, and -18 gives the sad face its inner ends up. Positive lift
        // moves a brow down towards the eye.
        c.Rotate(s * tilt, ex, 34 + lift);
        var brow = VectorPath.Polygon(new Vector2(ex - 10.5f, 34.5f + lift), new Vector2(ex + 10.5f, 34.5f + lift), new Vector2(ex + 9.5f, 31 + lift), new Vector2(ex - 9.5f, 31 + lift));
        c.Fill(brow, Ink);
        c.Stroke(brow, Ink, 1.2f, LineJoin.Round);
        c.Restore();
    }

    static void Grin(VectorCanvas c, bool open, float width)
    {
        // Half the width of the mouth: 18 units at width 1, 20.7 for the evil grin.
        float w = 18 * width;
        var grin = open
            ? new VectorPath().MoveTo(50 - w, 63).QuadTo(50, 68, 50 + w, 63).QuadTo(50 + w * 0.7f, 84, 50, 84).QuadTo(50 - w * 0.7f, 84, 50 - w, 63).Close()
            : new VectorPath().MoveTo(50 - w, 61).QuadTo(50, 67, 50 + w, 61).QuadTo(50 + w * 0.55f, 76, 50, 76).QuadTo(50 - w * 0.55f, 76, 50 - w, 61).Close();
        c.Fill(grin, Palette.VelvetDark);
        c.Save();
        c.ClipPath(grin);
        if (open) c.Fill(VectorPath.Ellipse(50, 84, 10, 6), Palette.HotPink);
        foreach (int s in new[] { -1, 1 })
        {
            float fx = 50 + s * 9;
            c.Fill(VectorPath.Polygon(new Vector2(fx - 3.2f, 60), new Vector2(fx + 3.2f, 60), new Vector2(fx, open ? 72 : 70)), Palette.White);
        }
        // The row of teeth is a stroke along the upper lip. The clip removes its outer half,
        // leaving about 2.75 units, and the extra 2 units at each end carry it past the corners.
        c.Stroke(new VectorPath().MoveTo(50 - w - 2, open ? 63 : 61).QuadTo(50, open ? 68 : 67, 50 + w + 2, open ? 63 : 61), Palette.White, 5.5f);
        if (!open) c.Stroke(new VectorPath().MoveTo(50 - w, 70).QuadTo(50, 79, 50 + w, 70), Palette.White, 3.5f);
        c.Restore();
        c.Stroke(grin, Ink, Ow, LineJoin.Round);
    }

    /// <summary>
    /// The mouth sits 2 units right of the middle. Size scales the opening and the tongue, while
    /// the small fang keeps its size and place.
    /// </summary>
    static void SmallMouth(VectorCanvas c, float size)
    {
        var m = VectorPath.Ellipse(52, 70, 6 * size, 5 * size);
        c.Fill(m, Palette.VelvetDark);
        c.Save();
        c.ClipPath(m);
        c.Fill(VectorPath.Ellipse(52, 74, 4 * size, 2.5f * size), Palette.HotPink);
        c.Fill(VectorPath.Polygon(new Vector2(47, 65), new Vector2(50, 65), new Vector2(48.5f, 69)), Palette.White);
        c.Restore();
        c.Stroke(m, Ink, Ow);
    }

    static void Frown(VectorCanvas c)
    {
        // The control point lies above the ends, so the corners hang down: they are at y = 73 and
        // the middle reaches 68.
        c.Stroke(new VectorPath().MoveTo(38, 73).QuadTo(50, 63, 62, 73), Ink, Ow * 1.3f);
        c.Fill(VectorPath.Polygon(new Vector2(43, 68.8f), new Vector2(46, 67.6f), new Vector2(45, 72.5f)), Palette.White);
        c.Stroke(VectorPath.Polygon(new Vector2(43, 68.8f), new Vector2(46, 67.6f), new Vector2(45, 72.5f)), Ink, 0.8f);
    }

    static void Smirk(VectorCanvas c, int side)
    {
        // The side picks the raised corner: 1 lifts the right one to y = 63 and -1 the left, while
        // the other stays at 68.
        var m = new VectorPath().MoveTo(50 - side * 13, 68).QuadTo(50, 72, 50 + side * 13, 63);
        c.Stroke(m, Ink, Ow * 1.3f);
        float fx = 50 + side * 7;
        var fang = VectorPath.Polygon(new Vector2(fx - 2.5f, 68.5f - side * 1.5f), new Vector2(fx + 2.5f, 67.5f - side * 1.5f), new Vector2(fx + 0.5f, 73.5f - side * 1.5f));
        c.FillAndStroke(fang, Palette.White, Ink, 0.8f);
    }

    static void Chant(VectorCanvas c, float size)
    {
        var m = VectorPath.Ellipse(50, 72, 8 * size, 7 * size);
        c.Fill(m, Palette.VelvetDark);
        c.Save();
        c.ClipPath(m);
        // The tongue's centre lies below the opening and the clip leaves only its top. At size 0.8
        // the mouth ends at y = 77.6 and the tongue starts at 75.8; at 1.3 more of it shows.
        c.Fill(VectorPath.Ellipse(50, 77 * 1f + 2 * size, 6 * size, 3.5f * size), Palette.HotPink);
        c.Restore();
        c.Stroke(m, Ink, Ow);
    }

    /// <summary>
    /// Callers fill the original path after its shadow, so they count on the path passed in staying
    /// where it was.
    /// </summary>
    static VectorPath Offset(VectorPath p, float dx, float dy) => p.Transformed(Matrix3x2.CreateTranslation(dx, dy));

    // ---- the ritual ----

    static void Pentagram(VectorCanvas c)
    {
        // Centre and outer radius in pixels. With its 18-pixel stroke the outer ring reaches 369
        // of the 384 available, which leaves a clear margin.
        const float k = 768 / 2f, ring = 360;
        var red = new Color(1, 0.35f, 0.35f, 1);
        c.Stroke(VectorPath.Circle(k, k, ring), red, 18);
        c.Stroke(VectorPath.Circle(k, k, ring - 34), red, 8);
        var star = new VectorPath();
        for (int i = 0; i < 5; i++)
        {
            // Steps of 144 degrees are two fifths of a turn, so each line skips a corner, and five
            // of them make a star rather than a pentagon. Starting at -90 puts the first point at
            // the top.
            float a = (-90 + i * 144) * Mathf.Deg2Rad;
            var p = new Vector2(k + (ring - 34) * MathF.Cos(a), k + (ring - 34) * MathF.Sin(a));
            if (i == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        c.Stroke(star, red, 14, LineJoin.Miter);
        // runes between the rings
        for (int i = 0; i < 20; i++)
        {
            // Twenty marks 18 degrees apart fill the circle, at radius 343, halfway between the
            // rings at 360 and 326.
            float a = i * 18 * Mathf.Deg2Rad, r = ring - 17;
            var at = new Vector2(k + r * MathF.Cos(a), k + r * MathF.Sin(a));
            c.Save();
            // The extra 90 degrees turns each mark's upper side away from the centre.
            c.Rotate(i * 18 + 90, at.X, at.Y);
            if (i % 3 == 0) c.Stroke(new VectorPath().MoveTo(at.X - 7, at.Y + 7).LineTo(at.X, at.Y - 7).LineTo(at.X + 7, at.Y + 7), red, 4);
            else if (i % 3 == 1) c.Stroke(VectorPath.Circle(at.X, at.Y, 6), red, 4);
            else c.Stroke(new VectorPath().MoveTo(at.X - 7, at.Y).LineTo(at.X + 7, at.Y).MoveTo(at.X, at.Y - 7).LineTo(at.X, at.Y + 7), red, 4);
            c.Restore();
        }
    }

    /// <summary>
    /// Fades in two stages: 55% of the colour's alpha is left at 45% of the radius and none at the
    /// edge. The size must be that of the picture for the disc to fill it.
    /// </summary>
    static void SoftDisc(VectorCanvas c, int size, Color colour)
    {
        float r = size / 2f;
        c.Fill(VectorPath.Circle(r, r, r), new RadialGradient(new Vector2(r, r), r,
            new GradientStop(0, colour), new GradientStop(0.45f, colour.WithAlpha(colour.a * 0.55f)), new GradientStop(1, colour.WithAlpha(0))));
    }

    static void SpinBackground(VectorCanvas c)
    {
        const float k = 256;
        var rays = new VectorPath();
        for (int i = 0; i < 12; i++)
        {
            // Twelve blades start 30 degrees apart and are 14 degrees wide at the rim, which
            // leaves gaps of 16 degrees between them.
            float a0 = i * 30 * Mathf.Deg2Rad, a1 = (i * 30 + 14) * Mathf.Deg2Rad;
            // swirling blades: each ray bends as it leaves the centre
            rays.MoveTo(k, k).QuadTo(k + 180 * MathF.Cos(a0 + 0.5f), k + 180 * MathF.Sin(a0 + 0.5f), k + 256 * MathF.Cos(a0), k + 256 * MathF.Sin(a0))
                .LineTo(k + 256 * MathF.Cos(a1), k + 256 * MathF.Sin(a1)).QuadTo(k + 170 * MathF.Cos(a1 + 0.5f), k + 170 * MathF.Sin(a1 + 0.5f), k, k).Close();
        }
        c.Save();
        c.ClipPath(VectorPath.Circle(k, k, 255));
        c.Fill(rays, new RadialGradient(new Vector2(k, k), 256, new GradientStop(0, Color.White), new GradientStop(1, new Color(1, 1, 1, 0.25f))));
        c.Restore();
        // A second layer over the whole disc is clear up to three quarters of the radius and then
        // darkens to 60% black at the rim.
        c.Fill(VectorPath.Circle(k, k, 255), new RadialGradient(new Vector2(k, k), 255,
            new GradientStop(0, new Color(1, 1, 1, 0)), new GradientStop(0.75f, new Color(1, 1, 1, 0)), new GradientStop(1, new Color(0, 0, 0, 0.6f))));
    }

    static void Orb(VectorCanvas c)
    {
        var centre = new Vector2(128, 128);
        c.Fill(VectorPath.Circle(128, 128, 120), new RadialGradient(centre, 120,
            new GradientStop(0, Palette.White), new GradientStop(0.35f, Palette.Lemon), new GradientStop(0.7f, Palette.HotPink.WithAlpha(0.8f)), new GradientStop(1, Palette.Grape.WithAlpha(0))));
        // a swirl so the spin can be seen
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            // Turning the canvas about the centre repeats one curve at 0, 120 and 240 degrees.
            c.Rotate(i * 120, 128, 128);
            c.Stroke(new VectorPath().MoveTo(128, 128).QuadTo(190, 110, 200, 170), Palette.White.WithAlpha(0.85f), 10);
            c.Restore();
        }
    }

    static void OrbRays(VectorCanvas c)
    {
        // The gradient ends at the same radius as the star's points, so the rays fade to nothing
        // at their tips.
        c.Fill(VectorPath.Star(128, 128, 126, 40, 8), new RadialGradient(new Vector2(128, 128), 126,
            new GradientStop(0, Palette.Lemon), new GradientStop(0.5f, Palette.Tangerine.WithAlpha(0.7f)), new GradientStop(1, Palette.Cherry.WithAlpha(0))));
    }

    static void Smoke(VectorCanvas c)
    {
        var grey = new Color(0.55f, 0.45f, 0.62f, 0.9f);
        // Four overlapping puffs given as centre and radius. Together they stay between 10 and 86
        // pixels in both directions, so none is cut off by the 96-pixel picture.
        foreach (var (x, y, r) in new[] { (48f, 52f, 30f), (30f, 40f, 18f), (66f, 38f, 20f), (50f, 28f, 18f) })
            c.Fill(VectorPath.Circle(x, y, r), new RadialGradient(new Vector2(x, y), r, new GradientStop(0, grey), new GradientStop(0.7f, grey.WithAlpha(0.6f)), new GradientStop(1, grey.WithAlpha(0))));
    }

    /// <summary>The demon's canvas behind him: a deep red glow rising from below (drawn small and stretched).</summary>
    static void Backdrop(VectorCanvas c)
    {
        // The rectangle equals the job's 240 by 136 pixels. The first two colour stops are
        // slightly transparent, so whatever is behind shows through a little in the upper part.
        c.Fill(VectorPath.Rect(0, 0, 240, 136), new LinearGradient(new Vector2(0, 0), new Vector2(0, 136),
            new GradientStop(0, Palette.Night.WithAlpha(0.9f)), new GradientStop(0.55f, Palette.VelvetDark.WithAlpha(0.92f)), new GradientStop(1, Palette.Velvet)));
        // The warm glow is centred low on the right and runs past the right and bottom edges, so
        // only its upper left part is seen.
        c.Fill(VectorPath.Ellipse(170, 120, 110, 60), new RadialGradient(new Vector2(170, 120), 110,
            new GradientStop(0, Palette.Tangerine.WithAlpha(0.55f)), new GradientStop(1, Palette.Tangerine.WithAlpha(0))));
    }
}

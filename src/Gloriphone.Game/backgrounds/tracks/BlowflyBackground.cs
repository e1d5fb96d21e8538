using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// "blowfly", a house track: a night club high above the city. The plane is the back of the room (night sky,
/// skyline, the steel truss with its unlit mirror ball, the LED floor) with a breathing wash of coloured light;
/// the layers are the giant record turning behind the booth (fg1), the crowd with its speaker stacks panning
/// along the front (fg2), three chasing bead strings (fg3), the DJ who rises into the booth and pumps his fists
/// (fg4) and the mirror ball's light specks sweeping the room once the drop comes (fg5).
/// </summary>
[TrackBackground("blowfly")]
public static class BlowflyBackground
{
    static Color Ink => GameplayArt.Ink;

    static readonly Color Lime = Color.Hex("#7dff6b"), Pink = Color.Hex("#ff4fd8"), Cyan = Color.Hex("#38e8ff"),
        Gold = Color.Hex("#ffd84a"), Violet = Color.Hex("#7a3cff");

    // Where the booth and the ball hang: the top band between the score corners, above the staff.
    const float BoothX = 1.3f, RecordX = 0.85f, BallX = -2.9f, BallY = 4.05f;
    /// <summary>The DJ waits this far below the view until the breakdown lifts him into the booth.</summary>
    public const float DjParkedY = -11f;
    /// <summary>Period of the bead strings' pattern: the idle loop slides them by exactly this much, then jumps back.</summary>
    public const float BeadPeriod = 0.44f;
    /// <summary>Width of one crowd tile; three of them (the middle one mirrored) make the 45-unit strip that pans.</summary>
    public const float CrowdTile = 15f;

    enum T { Sky, Skyline, Floor, Truss, Ball, Wash, Record, Crowd, BeadPink, BeadCyan, BeadGold, DjBody, DjArm, Decks, Specks }

    static Texture[] s_art;
    static readonly object s_artLock = new();

    /// <summary>Drops the drawn textures, so the next build draws them again (to measure what a first load costs).</summary>
    public static void ClearArt() { lock (s_artLock) s_art = null; }

    static Texture[] Art()
    {
        lock (s_artLock) return s_art ??= ParallelTextures.Paint(new ParallelTextures.Job[]
        {
            new("blowfly_sky", 20f, 11.5f, 40f, DrawSky),
            new("blowfly_skyline", 20f, 4f, 80f, DrawSkyline),
            new("blowfly_floor", 20f, 2.75f, 54f, DrawFloor),
            new("blowfly_truss", 20f, 1.4f, 100f, DrawTruss),
            new("blowfly_ball", 1.5f, 2.2f, 108f, DrawBall),
            new("blowfly_wash", 20f, 11.5f, 20f, DrawWash),
            new("blowfly_record", 5.6f, 5.6f, 108f, DrawRecord),
            new("blowfly_crowd", CrowdTile, 2.6f, 100f, DrawCrowd),
            new("blowfly_bead_pink", BeadPeriod, 0.36f, 108f, c => DrawBead(c, Pink)),
            new("blowfly_bead_cyan", BeadPeriod, 0.36f, 108f, c => DrawBead(c, Cyan)),
            new("blowfly_bead_gold", BeadPeriod, 0.36f, 108f, c => DrawBead(c, Gold)),
            new("blowfly_dj", 2.4f, 2.3f, 108f, DrawDj),
            new("blowfly_dj_arm", 0.56f, 1.12f, 108f, DrawArm),
            new("blowfly_decks", 5.4f, 1.7f, 108f, DrawDecks),
            new("blowfly_specks", 26f, 26f, 38f, DrawSpecks),
        }, wrap: new[] { (int)T.BeadPink, (int)T.BeadCyan, (int)T.BeadGold });
    }

    public static GameObject Build(Transform parent)
    {
        var art = Art();
        Texture A(T t) => art[(int)t];

        var root = BackgroundKit.Root(parent, "BGCam_blowfly", Color.Hex("#0b0820"));

        // ---- the plane: back of the room ----
        var plane = BackgroundKit.Node(root.transform, "bgplane", 0f, 0f, 10f);
        var basePic = BackgroundKit.Node(plane.transform, "base");
        BackgroundKit.Pic(basePic, A(T.Sky), 20f, 11.5f, 0);
        BackgroundKit.PicNode(basePic.transform, "skyline", A(T.Skyline), 20f, 4f, 1, 0f, -1f);
        BackgroundKit.PicNode(basePic.transform, "floor", A(T.Floor), 20f, 2.75f, 2, 0f, -4.375f);
        BackgroundKit.PicNode(basePic.transform, "truss", A(T.Truss), 20f, 1.4f, 3, 0f, 5.05f);
        BackgroundKit.PicNode(basePic.transform, "mirrorball", A(T.Ball), 1.5f, 2.2f, 4, BallX, BallY + 0.55f);
        var wash = BackgroundKit.Node(plane.transform, "img1fade");
        BackgroundKit.Pic(wash, A(T.Wash), 20f, 11.5f, 5, additive: true);
        for (int i = 0; i < 3; i++) BackgroundKit.Node(plane.transform, "strip" + i);

        // ---- the layers ----
        var fg = BackgroundKit.Node(root.transform, "foreground");

        // fg1: the record behind the booth, centred on the turntable spindle it seems to grow from
        BackgroundKit.PicNode(fg.transform, "fg1_record", A(T.Record), 5.6f, 5.6f, 10, RecordX, 3.75f);

        // fg2: the crowd, 45 units wide from x -10; the idle pan shows its far end at x -25
        var crowd = BackgroundKit.Node(fg.transform, "fg2_crowd");
        for (int k = 0; k < 3; k++)
        {
            var tile = BackgroundKit.PicNode(crowd.transform, "crowd" + k, A(T.Crowd), CrowdTile, 2.6f, 30, -10f + CrowdTile * (k + 0.5f), -4.05f);
            // mirrored in the middle, so every seam meets its own reflection
            tile.GetComponent<Sprite>().flipX = k == 1;
        }

        // fg3: three bead strings, invisible until the riff starts
        var beads = BackgroundKit.Node(fg.transform, "fg3_beads");
        Bead(beads, "beads_truss", A(T.BeadPink), 4.42f, 12);
        Bead(beads, "beads_booth", A(T.BeadCyan), 2.98f, 23);
        Bead(beads, "beads_floor", A(T.BeadGold), -2.92f, 36);

        // fg4: the DJ in his booth, parked below the view; child 0 the body (with the decks in front), 1 and 2 the arms
        var dj = BackgroundKit.Node(fg.transform, "fg4_dj", BoothX, DjParkedY);
        var body = BackgroundKit.PicNode(dj.transform, "body", A(T.DjBody), 2.4f, 2.3f, 20, 0f, 3.95f);
        BackgroundKit.PicNode(body.transform, "decks", A(T.Decks), 5.4f, 1.7f, 22, 0f, -1.45f);
        Arm(dj, "arm_right", A(T.DjArm), 0.52f, -24f);
        Arm(dj, "arm_left", A(T.DjArm), -0.52f, 24f);

        // fg5: the mirror ball's specks, turning about the ball, dark until the drop
        var specks = BackgroundKit.Node(fg.transform, "fg5_specks", BallX, BallY);
        BackgroundKit.Pic(specks, A(T.Specks), 26f, 26f, 34, new Color(1f, 1f, 1f, 0f), additive: true);

        for (int i = 5; i < 8; i++) BackgroundKit.Node(fg.transform, "fg" + (i + 1));
        BackgroundKit.Node(root.transform, "confetti");
        return root;
    }

    static void Bead(GameObject parent, string name, Texture t, float y, int order)
    {
        // 44 periods: wider than the view plus the one period the loop slides
        const int periods = 44;
        var go = BackgroundKit.PicNode(parent.transform, name, t, BeadPeriod * periods, 0.36f, order, 0f, y, new Color(1f, 1f, 1f, 0f), additive: true);
        go.GetComponent<Sprite>().uvRect = new Vector4(0f, 0f, periods, 1f);
    }

    static void Arm(GameObject dj, string name, Texture t, float x, float restAngle)
    {
        var arm = BackgroundKit.Node(dj.transform, name, x, 3.62f);
        // the pivot sits in the shoulder, so the idle pump swings the fist
        BackgroundKit.Pic(arm, t, 0.56f, 1.12f, 21).pivot = new Vector2(0.5f, 0.1f);
        arm.transform.localEulerAngles = new Vector3(0f, 0f, restAngle);
    }

    // ---- drawing (every canvas in units, origin at the middle, y up) ----

    static void DrawSky(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(-10, -5.75f, 20, 11.5f), new LinearGradient(new Vector2(0, 5.75f), new Vector2(0, -3f),
            Color.Hex("#07061a"), Color.Hex("#1d0c45"), Color.Hex("#4a1466"), Color.Hex("#9a2a7a")));
        var rng = new Random(41);
        var stars = new VectorPath();
        for (int i = 0; i < 90; i++)
        {
            float x = (float)rng.NextDouble() * 20 - 10, y = (float)rng.NextDouble() * 5.2f + 0.3f, r = 0.03f + 0.05f * (float)rng.NextDouble();
            stars.AddStar(x, y, r * 2.2f, r * 0.6f, 4);
        }
        c.Fill(stars, new Color(1f, 0.93f, 1f, 0.8f));
        // the moon, low over the far towers
        // the moon, low over the far towers, between the meter and the performer's head
        const float mx = -6.9f, my = 1.75f;
        c.Fill(VectorPath.Circle(mx, my, 1.2f), new RadialGradient(new Vector2(mx, my), 1.2f, new Color(1, 0.8f, 1, 0.35f), new Color(1, 0.6f, 1, 0f)));
        c.FillAndStroke(VectorPath.Circle(mx, my, 0.5f), Color.Hex("#ffe9f6"), Ink, 0.06f);
        c.Fill(VectorPath.Circle(mx + 0.16f, my + 0.1f, 0.12f), Color.Hex("#f3c6ea"));
        c.Fill(VectorPath.Circle(mx - 0.18f, my - 0.14f, 0.08f), Color.Hex("#f3c6ea"));
        // far towers, flat and hazy
        var far = new VectorPath();
        var frng = new Random(5);
        for (float x = -10.2f; x < 10.2f;)
        {
            float w = 0.6f + (float)frng.NextDouble() * 1.1f, h = 1.2f + (float)frng.NextDouble() * 2.4f;
            far.AddRect(x, -1.5f, w, h);
            if (frng.Next(3) == 0) far.AddRect(x + w * 0.45f, -1.5f + h, 0.05f, 0.5f);
            x += w + 0.05f;
        }
        c.Fill(far, Color.Hex("#3a1f6a"));
    }

    static void DrawSkyline(VectorCanvas c)
    {
        // near towers stand on the floor line (y -2 here) with lit windows; the sprite spans y -3..1 in the room
        var rng = new Random(17);
        float x = -10.3f;
        while (x < 10.3f)
        {
            float w = 1.0f + (float)rng.NextDouble() * 1.3f, h = 1.1f + (float)rng.NextDouble() * 2.2f;
            // keep the towers behind the staff low, so the top band shows sky
            bool behindStaff = x > -4.5f;
            if (behindStaff) h *= 0.7f;
            var tower = new VectorPath().AddRect(x, -2.2f, w, h + 0.2f);
            bool spire = rng.Next(3) == 0;
            if (spire) tower.AddPolygon(new Vector2(x + w * 0.3f, -2f + h), new Vector2(x + w * 0.5f, -2f + h + 0.55f), new Vector2(x + w * 0.7f, -2f + h));
            c.FillAndStroke(tower, Color.Hex("#1c1038"), Ink, 0.05f);
            var lit = new VectorPath();
            var dim = new VectorPath();
            for (float wy = -1.85f; wy < -2f + h - 0.25f; wy += 0.32f)
            for (float wx = x + 0.16f; wx < x + w - 0.22f; wx += 0.3f)
                (rng.Next(behindStaff ? 9 : 5) < 2 ? lit : dim).AddRect(wx, wy, 0.14f, 0.18f);
            c.Fill(dim, Color.Hex("#2e1d5a"));
            // behind the staff the windows glow low, so the notes keep the eye
            var glow = rng.Next(2) == 0 ? Color.Hex("#ffd77a") : Color.Hex("#8ff0ff");
            c.Fill(lit, behindStaff ? Color.Lerp(glow, Color.Hex("#2e1d5a"), 0.55f) : glow);
            if (spire) c.Fill(VectorPath.Circle(x + w * 0.5f, -2f + h + 0.58f, 0.07f), Color.Hex("#ff5a7a"));
            x += w + 0.08f + (float)rng.NextDouble() * 0.25f;
        }
        // the club's window sill: the room begins here
        c.FillAndStroke(VectorPath.Rect(-10.2f, -2.2f, 20.4f, 0.26f), Color.Hex("#2a1a48"), Ink, 0.05f);
    }

    static void DrawFloor(VectorCanvas c)
    {
        c.Fill(VectorPath.Rect(-10, -1.4f, 20, 2.8f), Color.Hex("#120a24"));
        // LED tiles in perspective towards a point far above the middle of the room
        var cols = new[] { Pink, Cyan, Violet, Lime };
        var rows = new[] { 1.375f, 0.95f, 0.45f, -0.15f, -0.85f, -1.4f };
        for (int r = 0; r < rows.Length - 1; r++)
        {
            float yt = rows[r], yb = rows[r + 1];
            float st = 1.1f + (1.375f - yt) * 0.35f, sb = 1.1f + (1.375f - yb) * 0.35f;
            for (int k = -10; k <= 10; k++)
            {
                var col = cols[(k + 20 + r * 3) % cols.Length];
                float a = ((k + r) % 3 == 0) ? 0.55f : 0.18f;
                var tile = VectorPath.Polygon(new Vector2(k * st + 0.05f, yt - 0.04f), new Vector2((k + 1) * st - 0.05f, yt - 0.04f),
                    new Vector2((k + 1) * sb - 0.05f, yb + 0.04f), new Vector2(k * sb + 0.05f, yb + 0.04f));
                c.Fill(tile, col.WithAlpha(a));
            }
        }
    }

    static void DrawTruss(VectorCanvas c)
    {
        // a steel truss across the ceiling (sprite spans y 4.35..5.75), with spot cans hanging from it
        c.FillAndStroke(VectorPath.Rect(-10.2f, 0.02f, 20.4f, 0.14f), Color.Hex("#5a5478"), Ink, 0.05f);
        c.FillAndStroke(VectorPath.Rect(-10.2f, 0.5f, 20.4f, 0.14f), Color.Hex("#5a5478"), Ink, 0.05f);
        var zig = new VectorPath().MoveTo(-10.2f, 0.09f);
        for (float x = -10.2f; x < 10.3f; x += 0.5f) zig.LineTo(x + 0.25f, 0.57f).LineTo(x + 0.5f, 0.09f);
        c.Stroke(zig, Color.Hex("#3b3656"), 0.06f);
        var cans = new[] { (-7.6f, Pink), (-4.9f, Cyan), (-0.7f, Gold), (4.6f, Pink), (7.4f, Cyan) };
        foreach (var (x, col) in cans)
        {
            c.Fill(VectorPath.Polygon(new Vector2(x - 0.2f, -0.5f), new Vector2(x + 0.2f, -0.5f), new Vector2(x + 0.5f, -0.7f), new Vector2(x - 0.5f, -0.7f)), col.WithAlpha(0.35f));
            c.FillAndStroke(new VectorPath().AddRoundedRect(x - 0.22f, -0.52f, 0.44f, 0.5f, 0.08f), Color.Hex("#2b2640"), Ink, 0.05f);
            c.FillAndStroke(VectorPath.Ellipse(x, -0.5f, 0.2f, 0.07f), col, Ink, 0.03f);
            c.Stroke(VectorPath.Line(x, 0f, x, 0.05f), Ink, 0.05f);
        }
    }

    static void DrawBall(VectorCanvas c)
    {
        // the mirror ball on its cord (sprite spans 2.2 units; the ball's centre sits 0.55 below the middle)
        c.Stroke(VectorPath.Line(0, 1.1f, 0, -0.2f), Color.Hex("#9a94b8"), 0.04f);
        var ball = VectorPath.Circle(0, -0.55f, 0.52f);
        c.Fill(ball, new RadialGradient(new Vector2(-0.15f, -0.38f), 0.7f, Color.Hex("#f4f2ff"), Color.Hex("#9c97c4"), Color.Hex("#4a4470")));
        c.Save();
        c.ClipPath(ball);
        var grid = new VectorPath();
        for (float y = -1.1f; y <= 0f; y += 0.13f) grid.MoveTo(-0.6f, y).LineTo(0.6f, y);
        for (float x = -0.6f; x <= 0.6f; x += 0.13f) grid.MoveTo(x, -1.1f).QuadTo(x * 1.35f, -0.55f, x, 0f);
        c.Stroke(grid, new Color(0.16f, 0.12f, 0.3f, 0.55f), 0.018f);
        c.Fill(VectorPath.Rect(-0.3f, -0.3f, 0.13f, 0.13f), Color.White);
        c.Fill(VectorPath.Rect(0.09f, -0.56f, 0.13f, 0.13f), new Color(1, 1, 1, 0.7f));
        c.Restore();
        c.Stroke(ball, Ink, 0.06f);
        c.FillAndStroke(VectorPath.Rect(-0.08f, -0.08f, 0.16f, 0.1f), Color.Hex("#9a94b8"), Ink, 0.03f);
    }

    static void DrawWash(VectorCanvas c)
    {
        // the light wash that breathes in and out: two beams crossing from the truss and a glow over the floor
        c.Fill(VectorPath.Polygon(new Vector2(-7.6f, 4.4f), new Vector2(-7.1f, 4.4f), new Vector2(4f, -5.75f), new Vector2(-2f, -5.75f)),
            new LinearGradient(new Vector2(0, 4.4f), new Vector2(0, -5.75f), Pink.WithAlpha(0.45f), Pink.WithAlpha(0.08f)));
        c.Fill(VectorPath.Polygon(new Vector2(7.1f, 4.4f), new Vector2(7.6f, 4.4f), new Vector2(2f, -5.75f), new Vector2(-4f, -5.75f)),
            new LinearGradient(new Vector2(0, 4.4f), new Vector2(0, -5.75f), Cyan.WithAlpha(0.4f), Cyan.WithAlpha(0.06f)));
        c.Fill(VectorPath.Rect(-10, -5.75f, 20, 4f), new LinearGradient(new Vector2(0, -5.75f), new Vector2(0, -1.75f), Violet.WithAlpha(0.55f), Violet.WithAlpha(0f)));
        c.Fill(VectorPath.Circle(-0.7f, 4.1f, 2.2f), new RadialGradient(new Vector2(-0.7f, 4.1f), 2.2f, Gold.WithAlpha(0.3f), Gold.WithAlpha(0f)));
    }

    static void DrawRecord(VectorCanvas c)
    {
        c.Scale(2.7f / 3.3f);
        var disc = VectorPath.Circle(0, 0, 3.2f);
        // a pink rim light round the edge
        c.Stroke(VectorPath.Circle(0, 0, 3.28f), Pink.WithAlpha(0.18f), 0.24f);
        c.Stroke(VectorPath.Circle(0, 0, 3.24f), Pink.WithAlpha(0.3f), 0.1f);
        c.Fill(disc, Color.Hex("#17121f"));
        // the grooves: faint rings, a few wide bands rather than every groove
        for (float r = 1.65f; r < 3.0f; r += 0.34f) c.Stroke(VectorPath.Circle(0, 0, r), new Color(0.8f, 0.75f, 1f, 0.1f), 0.07f);
        // two sheens across the grooves: they turn with the record and show it spinning
        foreach (float a0 in new[] { 20f, 200f })
        {
            float r0 = a0 * MathF.PI / 180f, r1 = (a0 + 34f) * MathF.PI / 180f;
            var wedge = new VectorPath().MoveTo(1.4f * MathF.Cos(r0), 1.4f * MathF.Sin(r0)).LineTo(3.0f * MathF.Cos(r0), 3.0f * MathF.Sin(r0))
                .LineTo(3.0f * MathF.Cos(r1), 3.0f * MathF.Sin(r1)).LineTo(1.4f * MathF.Cos(r1), 1.4f * MathF.Sin(r1)).Close();
            c.Fill(wedge, new Color(0.85f, 0.8f, 1f, 0.16f));
        }
        c.Stroke(disc, Ink, 0.09f);
        // the label: the fly of the track's name on pink and lime
        c.FillAndStroke(VectorPath.Circle(0, 0, 1.25f), Pink, Ink, 0.07f);
        c.Fill(new VectorPath().MoveTo(0, 0).Arc(0, 0, 1.18f, 0, 180).Close(), Lime);
        c.Stroke(VectorPath.Circle(0, 0, 1.05f), Ink.WithAlpha(0.5f), 0.03f);
        DrawFly(c, 0f, 0.05f, 0.62f);
        c.FillAndStroke(VectorPath.Circle(0, 0, 0.1f), Color.Hex("#d9d4ea"), Ink, 0.04f);
    }

    static void DrawFly(VectorCanvas c, float x, float y, float s)
    {
        var wing = new Color(0.8f, 1f, 1f, 0.85f);
        c.FillAndStroke(VectorPath.Ellipse(x - 0.55f * s, y + 0.45f * s, 0.5f * s, 0.3f * s).Transformed(Matrix3x2.CreateRotation(-0.5f, new Vector2(x - 0.55f * s, y + 0.45f * s))), wing, Ink, 0.05f);
        c.FillAndStroke(VectorPath.Ellipse(x + 0.55f * s, y + 0.45f * s, 0.5f * s, 0.3f * s).Transformed(Matrix3x2.CreateRotation(0.5f, new Vector2(x + 0.55f * s, y + 0.45f * s))), wing, Ink, 0.05f);
        c.FillAndStroke(VectorPath.Ellipse(x, y - 0.1f * s, 0.42f * s, 0.55f * s), Color.Hex("#2b6b3a"), Ink, 0.06f);
        c.FillAndStroke(VectorPath.Circle(x, y + 0.5f * s, 0.32f * s), Color.Hex("#2b6b3a"), Ink, 0.06f);
        c.FillAndStroke(VectorPath.Circle(x - 0.17f * s, y + 0.58f * s, 0.17f * s), Color.Hex("#ff3d3d"), Ink, 0.04f);
        c.FillAndStroke(VectorPath.Circle(x + 0.17f * s, y + 0.58f * s, 0.17f * s), Color.Hex("#ff3d3d"), Ink, 0.04f);
        c.Fill(VectorPath.Circle(x - 0.13f * s, y + 0.63f * s, 0.05f * s), Color.White);
        c.Fill(VectorPath.Circle(x + 0.21f * s, y + 0.63f * s, 0.05f * s), Color.White);
    }

    static void DrawCrowd(VectorCanvas c)
    {
        // silhouettes rimmed by the stage light: each shape is laid in the rim colour and then again, a little
        // lower, in the dark, so only a thin lit edge shows along its top
        float half = CrowdTile / 2f;
        var rng = new Random(29);
        var back = new VectorPath();
        var front = new VectorPath();
        var sticks = new List<(Vector2 a, Vector2 b, Color col)>();
        var glowCols = new[] { Lime, Pink, Cyan, Gold };
        void Person(VectorPath p, float x, float baseY, float h, bool armsUp, bool stick)
        {
            float headR = 0.2f + 0.04f * (float)rng.NextDouble();
            p.AddRoundedRect(x - 0.34f, baseY, 0.68f, h, 0.28f);
            p.AddCircle(x, baseY + h + headR * 0.8f, headR);
            if (!armsUp) return;
            float lean = ((float)rng.NextDouble() - 0.5f) * 0.3f;
            var hand = new Vector2(x + 0.5f + lean, baseY + h + 0.75f);
            p.AddCapsule(x + 0.22f, baseY + h - 0.15f, hand.X, hand.Y, 0.08f);
            if (rng.Next(2) == 0) p.AddCapsule(x - 0.22f, baseY + h - 0.15f, x - 0.45f + lean, baseY + h + 0.7f, 0.08f);
            if (stick) sticks.Add((hand, hand + new Vector2(0.12f, 0.32f), glowCols[rng.Next(glowCols.Length)]));
        }
        for (float x = -half + 0.3f; x < half; x += 0.55f + (float)rng.NextDouble() * 0.3f)
            Person(back, x, -1.3f, 0.75f + (float)rng.NextDouble() * 0.35f, rng.Next(3) == 0, rng.Next(3) == 0);
        // the speaker stacks stand among the dancers, one per tile
        float sx = -2.6f;
        for (float x = -half + 0.1f; x < half; x += 0.62f + (float)rng.NextDouble() * 0.3f)
            if (MathF.Abs(x - sx) > 1.05f) Person(front, x, -1.3f, 0.45f + (float)rng.NextDouble() * 0.3f, rng.Next(2) == 0, rng.Next(2) == 0);

        c.Fill(back, Color.Hex("#8a2d9c"));
        c.Fill(back.Transformed(Matrix3x2.CreateTranslation(0, -0.05f)), Color.Hex("#241338"));
        foreach (var (a, b, col) in sticks)
        {
            c.Stroke(VectorPath.Line(a.X, a.Y, b.X, b.Y), col.WithAlpha(0.35f), 0.2f);
            c.Stroke(VectorPath.Line(a.X, a.Y, b.X, b.Y), col, 0.07f);
        }
        // speaker stack
        for (int k = 0; k < 2; k++)
        {
            float y0 = -1.3f + k * 0.95f;
            c.FillAndStroke(new VectorPath().AddRoundedRect(sx - 0.85f, y0, 1.7f, 0.92f, 0.06f), Color.Hex("#201a2e"), Ink, 0.06f);
            c.FillAndStroke(VectorPath.Circle(sx - 0.4f, y0 + 0.46f, 0.32f), Color.Hex("#3a3350"), Ink, 0.05f);
            c.FillAndStroke(VectorPath.Circle(sx + 0.4f, y0 + 0.46f, 0.32f), Color.Hex("#3a3350"), Ink, 0.05f);
            c.Fill(VectorPath.Circle(sx - 0.4f, y0 + 0.46f, 0.12f), Color.Hex("#6b6390"));
            c.Fill(VectorPath.Circle(sx + 0.4f, y0 + 0.46f, 0.12f), Color.Hex("#6b6390"));
        }
        c.Fill(VectorPath.Rect(sx - 0.7f, -1.3f + 1.95f, 1.4f, 0.06f), Cyan);
        c.Fill(front, Color.Hex("#29b6d8"));
        c.Fill(front.Transformed(Matrix3x2.CreateTranslation(0, -0.05f)), Color.Hex("#120a1f"));
    }

    static void DrawBead(VectorCanvas c, Color col)
    {
        // one period of a chasing light string: a bulb and the wire to the next; the strings run left, so the
        // bulb is a chevron pointing that way
        c.Fill(VectorPath.Rect(-0.23f, -0.02f, 0.46f, 0.04f), col.WithAlpha(0.6f));
        c.Fill(VectorPath.Circle(0, 0, 0.17f), new RadialGradient(Vector2.Zero, 0.17f, col, col.WithAlpha(0f)));
        var chevron = new VectorPath().MoveTo(0.07f, 0.1f).LineTo(-0.05f, 0f).LineTo(0.07f, -0.1f);
        c.Stroke(chevron, Color.White, 0.06f);
    }

    static void DrawDj(VectorCanvas c)
    {
        // torso and head; the sprite spans y -1.15..1.15 and the shoulders sit at y -0.33 (3.62 in the layer)
        var shirt = Lime;
        c.FillAndStroke(new VectorPath().MoveTo(-0.78f, -1.2f).LineTo(-0.7f, -0.42f).QuadTo(-0.6f, -0.22f, -0.3f, -0.18f)
            .LineTo(0.3f, -0.18f).QuadTo(0.6f, -0.22f, 0.7f, -0.42f).LineTo(0.78f, -1.2f).Close(), shirt, Ink, 0.07f);
        c.Stroke(new VectorPath().MoveTo(-0.22f, -0.2f).QuadTo(0, -0.45f, 0.22f, -0.2f), Ink, 0.05f);
        c.FillAndStroke(VectorPath.Rect(-0.13f, -0.24f, 0.26f, 0.16f), Color.Hex("#b5703f"), Ink, 0.05f);
        var head = VectorPath.Ellipse(0, 0.3f, 0.46f, 0.48f);
        c.FillAndStroke(head, Color.Hex("#c98452"), Ink, 0.07f);
        // cap, worn backwards
        c.FillAndStroke(new VectorPath().MoveTo(-0.47f, 0.42f).QuadTo(-0.42f, 0.86f, 0f, 0.86f).QuadTo(0.42f, 0.86f, 0.47f, 0.42f).Close(), Pink, Ink, 0.06f);
        c.FillAndStroke(new VectorPath().AddRoundedRect(0.3f, 0.4f, 0.42f, 0.12f, 0.05f), Color.Hex("#c22fa6"), Ink, 0.05f);
        // headphones
        c.Stroke(new VectorPath().MoveTo(-0.5f, 0.3f).QuadTo(-0.55f, 0.95f, 0f, 0.97f).QuadTo(0.55f, 0.95f, 0.5f, 0.3f), Color.Hex("#2b2640"), 0.09f);
        c.FillAndStroke(new VectorPath().AddRoundedRect(-0.62f, 0.1f, 0.22f, 0.4f, 0.09f), Cyan, Ink, 0.05f);
        c.FillAndStroke(new VectorPath().AddRoundedRect(0.4f, 0.1f, 0.22f, 0.4f, 0.09f), Cyan, Ink, 0.05f);
        // shades and a grin
        c.FillAndStroke(new VectorPath().AddRoundedRect(-0.38f, 0.28f, 0.34f, 0.17f, 0.06f).AddRoundedRect(0.04f, 0.28f, 0.34f, 0.17f, 0.06f), Color.Hex("#1a1230"), Ink, 0.04f);
        c.Stroke(VectorPath.Line(-0.04f, 0.38f, 0.04f, 0.38f), Ink, 0.04f);
        c.Fill(VectorPath.Rect(-0.32f, 0.38f, 0.1f, 0.04f), Cyan.WithAlpha(0.8f));
        c.Fill(VectorPath.Rect(0.1f, 0.38f, 0.1f, 0.04f), Cyan.WithAlpha(0.8f));
        c.FillAndStroke(new VectorPath().MoveTo(-0.2f, 0.12f).QuadTo(0, -0.02f, 0.2f, 0.12f).QuadTo(0, 0.05f, -0.2f, 0.12f).Close(), Color.White, Ink, 0.04f);
    }

    static void DrawArm(VectorCanvas c)
    {
        // drawn pointing up from the shoulder (y -0.45) to the fist
        c.FillAndStroke(VectorPath.Capsule(0, -0.42f, 0, 0.25f, 0.13f), Color.Hex("#c98452"), Ink, 0.06f);
        c.FillAndStroke(VectorPath.Capsule(0, -0.42f, 0, -0.2f, 0.16f), Lime, Ink, 0.06f);
        c.FillAndStroke(new VectorPath().AddRoundedRect(-0.19f, 0.2f, 0.38f, 0.32f, 0.12f), Color.Hex("#c98452"), Ink, 0.06f);
        c.Fill(VectorPath.Rect(-0.17f, 0.16f, 0.34f, 0.07f), Pink);
    }

    static void DrawDecks(VectorCanvas c)
    {
        // the booth: a desk whose top edge sits just above the staff, two turntables and the mixer
        c.FillAndStroke(new VectorPath().AddRoundedRect(-2.6f, -0.85f, 5.2f, 1.15f, 0.1f), Color.Hex("#2a2140"), Ink, 0.07f);
        c.Fill(VectorPath.Rect(-2.5f, 0.05f, 5.0f, 0.08f), Cyan);
        DrawFly(c, 0f, -0.45f, 0.45f);
        c.FillAndStroke(VectorPath.Polygon(new Vector2(-2.65f, 0.3f), new Vector2(2.65f, 0.3f), new Vector2(2.45f, 0.62f), new Vector2(-2.45f, 0.62f)), Color.Hex("#4b3f6b"), Ink, 0.06f);
        foreach (float x in new[] { -1.45f, 1.45f })
        {
            c.FillAndStroke(VectorPath.Ellipse(x, 0.5f, 0.75f, 0.15f), Color.Hex("#120d1a"), Ink, 0.04f);
            c.Fill(VectorPath.Ellipse(x, 0.5f, 0.22f, 0.05f), Pink);
        }
        c.FillAndStroke(new VectorPath().AddRoundedRect(-0.42f, 0.4f, 0.84f, 0.22f, 0.04f), Color.Hex("#6b5f8e"), Ink, 0.04f);
        for (int i = 0; i < 4; i++) c.Fill(VectorPath.Circle(-0.28f + i * 0.19f, 0.51f, 0.045f), i % 2 == 0 ? Gold : Lime);
    }

    static void DrawSpecks(VectorCanvas c)
    {
        // the glints a mirror ball throws round the room, with a soft halo where the ball hangs
        c.Fill(VectorPath.Circle(0, 0, 2.6f), new RadialGradient(Vector2.Zero, 2.6f, new Color(1, 1, 1, 0.55f), new Color(1, 0.8f, 1, 0.12f), new Color(1, 1, 1, 0f)));
        var rays = new VectorPath();
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5f, w = 0.05f;
            rays.AddPolygon(new Vector2(0, 0), new Vector2(5f * MathF.Cos(a - w), 5f * MathF.Sin(a - w)), new Vector2(5f * MathF.Cos(a + w), 5f * MathF.Sin(a + w)));
        }
        c.Fill(rays, new Color(1, 1, 1, 0.1f));
        var rng = new Random(63);
        var tints = new[] { Color.White, Pink, Cyan, Gold, Color.White };
        for (int i = 0; i < 130; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, d = 1.2f + MathF.Sqrt((float)rng.NextDouble()) * 11.8f;
            float x = d * MathF.Cos(a), y = d * MathF.Sin(a), r = 0.08f + 0.1f * (float)rng.NextDouble();
            var col = tints[rng.Next(tints.Length)];
            // solid discs rather than a gradient each: a speck is a few pixels across and the filter softens it
            c.Fill(VectorPath.Circle(x, y, r * 1.8f), col.WithAlpha(0.18f));
            c.Fill(VectorPath.Circle(x, y, r * 1.1f), col.WithAlpha(0.3f));
            c.Fill(new VectorPath().AddStar(x, y, r, r * 0.45f, 4), Color.White.WithAlpha(0.75f));
        }
    }
}

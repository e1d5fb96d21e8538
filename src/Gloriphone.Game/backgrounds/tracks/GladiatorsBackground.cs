using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// The big top seen from the ring: red and cream canvas radiating from the crown pole, which stands in the top
/// band above the staff so the stripes' busy meeting point never sits behind the notes. The crown carries a
/// wheel of lights (fg1); a clown springs out of a box on the ring curb (fg2 in the box fg7); an elephant
/// parades in from the right (fg3) and a clown car rides in from the left (fg4), both along the bottom band.
/// The walkers hang their pictures well below their layer's origin because the events bounce the layers to
/// fixed heights near the middle of the view.
/// </summary>
[TrackBackground("gladiators")]
public static class GladiatorsBackground
{
    static Color Ink => GameplayArt.Ink;
    static readonly Color Red = Color.Hex("#d8283f");
    static readonly Color RedDeep = Color.Hex("#9d1634");
    static readonly Color Canvas = Color.Hex("#fff0d4");
    static readonly Color Gold = Color.Hex("#ffc83d");
    static readonly Color GoldDeep = Color.Hex("#d98a1c");

    /// <summary>Where the crown pole meets the canvas, in view units: the plane turns about it.</summary>
    public static readonly Vector2 Crown = new(0.8f, 3.95f);

    /// <summary>How far the tent's panels reach from the crown: past the farthest corner of the view (13.2 units) at any turn.</summary>
    public const float TentReach = 13.5f;

    const float WedgeDeg = 15f;

    /// <summary>Rest heights of the walking layers and how far below them their pictures hang.</summary>
    public const float ClownRestY = -4.05f, ElephantRestY = 1.55f, ElephantDrop = -5.2f, CarRestY = -1.3f, CarDrop = -2.55f;
    public const float ElephantStartX = 11.5f, CarStartX = -11f, BoxX = 4.3f;

    static Texture Tex(string name, int w, int h, Action<VectorCanvas> draw, int ss = 1) => BackgroundKit.Tex("glad_" + name, w, h, draw, ss);

    /// <summary>
    /// One panel of the tent, drawn in grey and tinted red or cream: a 15° wedge from the crown (bottom centre)
    /// out past the farthest corner of the view, a touch wider than its share so neighbours overlap under the
    /// ink seams. Lighter in the middle; the crown's shadow at the tip and the walls' dusk at the far end.
    /// </summary>
    static Texture Panel => Tex("panel", PanelW, PanelH, c =>
    {
        var wedge = VectorPath.Polygon(new Vector2(PanelW / 2f, PanelH), new Vector2(0, 0), new Vector2(PanelW, 0));
        c.Fill(wedge, new LinearGradient(new Vector2(0, PanelH), new Vector2(0, 0), new GradientStop(0, Color.Hex("#5a5050")),
            new GradientStop(0.16f, Color.Hex("#f2f0ee")), new GradientStop(0.55f, Color.White), new GradientStop(1, Color.Hex("#b8b0ac"))));
        // a fold of shade down one side gives the canvas its sag
        c.Fill(VectorPath.Polygon(new Vector2(PanelW / 2f, PanelH), new Vector2(PanelW, 0), new Vector2(PanelW * 0.72f, 0)), Ink.WithAlpha(0.12f));
        c.Stroke(VectorPath.Line(PanelW / 2f, PanelH, 2, 0), Ink.WithAlpha(0.85f), 5);
        c.Stroke(VectorPath.Line(PanelW / 2f, PanelH, PanelW - 2, 0), Ink.WithAlpha(0.85f), 5);
    });

    const int PanelW = 208, PanelH = 800;
    /// <summary>The panel's half angle: 7.5° and a little overlap.</summary>
    const float PanelHalfDeg = 7.9f;

    /// <summary>The crown's ring of gold rope with studs on the seams, over the shadow at the top of the pole.</summary>
    static Texture CrownRing => Tex("crownring", 420, 420, c =>
    {
        const float m = 210, r = 1.75f * 420 / 4.2f;
        for (int j = 0; j < 24; j++)
        {
            float a = (j * WedgeDeg + WedgeDeg / 2) * Mathf.Deg2Rad;
            c.FillAndStroke(VectorPath.Circle(m + r * MathF.Cos(a), m + r * MathF.Sin(a), 10), Color.Hex("#fff3a8"), Ink, 4);
        }
        c.Stroke(VectorPath.Circle(m, m, r), Ink, 16);
        c.Stroke(VectorPath.Circle(m, m, r), Gold, 8);
    });

    static Texture CrownGlow => Tex("glow", 384, 384, c =>
        c.Fill(VectorPath.Circle(192, 192, 192), new RadialGradient(new Vector2(192, 192), 192,
            new GradientStop(0, new Color(1f, 0.93f, 0.6f, 0.75f)), new GradientStop(0.4f, new Color(1f, 0.75f, 0.35f, 0.3f)),
            new GradientStop(1, new Color(1f, 0.6f, 0.2f, 0f)))));

    /// <summary>The crown's wheel of lights: twelve bulbs, so a half turn brings it back to the same picture.</summary>
    static Texture Wheel => Tex("wheel", 300, 300, c =>
    {
        const float m = 150;
        c.Fill(VectorPath.Circle(m, m, 150), new RadialGradient(new Vector2(m, m), 150, new Color(1, 0.9f, 0.5f, 0.5f), new Color(1, 0.8f, 0.3f, 0f)));
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30 * Mathf.Deg2Rad;
            c.Stroke(VectorPath.Line(m, m, m + 110 * MathF.Cos(a), m + 110 * MathF.Sin(a)), Ink, 12);
            c.Stroke(VectorPath.Line(m, m, m + 110 * MathF.Cos(a), m + 110 * MathF.Sin(a)), GoldDeep, 5);
        }
        c.Stroke(VectorPath.Circle(m, m, 110), Ink, 20);
        c.Stroke(VectorPath.Circle(m, m, 110), Gold, 10);
        for (int i = 0; i < 12; i++)
        {
            float a = (i * 30 + 15) * Mathf.Deg2Rad;
            float x = m + 110 * MathF.Cos(a), y = m + 110 * MathF.Sin(a);
            var bulb = i % 2 == 0 ? Color.Hex("#fff6b0") : Color.Hex("#ff5a7a");
            c.Fill(VectorPath.Circle(x, y, 30), new RadialGradient(new Vector2(x, y), 30, bulb.WithAlpha(0.8f), bulb.WithAlpha(0f)));
            c.FillAndStroke(VectorPath.Circle(x, y, 15), bulb, Ink, 5);
            c.Fill(VectorPath.Circle(x - 4, y - 5, 4.5f), Color.White.WithAlpha(0.9f));
        }
        c.FillAndStroke(new VectorPath().AddRoundStar(m, m, 50, 24, 6, 0.2f), Red, Ink, 7);
        c.FillAndStroke(VectorPath.Circle(m, m, 17), Gold, Ink, 5);
    });

    /// <summary>The clown's head on its spring: just long enough to reach the box's lid when the head is up.</summary>
    static Texture ClownHead => Tex("clown", 200, 224, c =>
    {
        // spring
        var spring = new VectorPath().MoveTo(100, 160);
        for (int i = 0; i < 4; i++) spring.LineTo(i % 2 == 0 ? 74 : 126, 176 + i * 12);
        spring.LineTo(100, 224);
        c.Stroke(spring, Ink, 14);
        c.Stroke(spring, Color.Hex("#d9e0ea"), 6);
        // ruff collar
        c.FillAndStroke(new VectorPath().AddRoundStar(100, 170, 62, 40, 10, 0.5f), Color.Hex("#ffe066"), Ink, 6);
        // hair tufts either side
        foreach (int s in new[] { -1, 1 })
        {
            var tuft = new VectorPath().AddCircle(100 + s * 62, 112, 30).AddCircle(100 + s * 74, 140, 24).AddCircle(100 + s * 54, 86, 24);
            c.FillAndStroke(tuft, Color.Hex("#ff7a1a"), Ink, 6);
        }
        c.FillAndStroke(VectorPath.Ellipse(100, 124, 56, 60), Color.Hex("#fff8f0"), Ink, 7);
        // cheeks, diamond eyes, red nose, big grin
        c.Fill(VectorPath.Circle(66, 144, 12), Color.Hex("#ff9cc8").WithAlpha(0.8f));
        c.Fill(VectorPath.Circle(134, 144, 12), Color.Hex("#ff9cc8").WithAlpha(0.8f));
        foreach (int s in new[] { -1, 1 })
        {
            float x = 100 + s * 22;
            c.Fill(VectorPath.Polygon(new Vector2(x, 92), new Vector2(x + 12, 112), new Vector2(x, 132), new Vector2(x - 12, 112)), Color.Hex("#4ec3f7"));
            c.Fill(VectorPath.Ellipse(x, 112, 6, 8), Ink);
            c.Fill(VectorPath.Circle(x - 2, 108, 2.5f), Color.White);
        }
        var grin = new VectorPath().MoveTo(66, 146).QuadTo(100, 196, 134, 146).QuadTo(100, 166, 66, 146).Close();
        c.FillAndStroke(grin, Color.Hex("#c8243c"), Ink, 5);
        c.FillAndStroke(VectorPath.Circle(100, 134, 15), Color.Hex("#ee3b4a"), Ink, 5);
        c.Fill(VectorPath.Circle(95, 129, 4), Color.White.WithAlpha(0.85f));
        // tiny hat with a pompom
        c.FillAndStroke(VectorPath.Polygon(new Vector2(80, 70), new Vector2(120, 70), new Vector2(104, 20)), Color.Hex("#7a4bd8"), Ink, 6);
        c.FillAndStroke(VectorPath.Circle(104, 20, 11), Color.Hex("#ffe066"), Ink, 5);
    });

    static Texture Box => Tex("box", 160, 128, c =>
    {
        c.FillAndStroke(VectorPath.RoundedRect(8, 14, 144, 108, 8), Color.Hex("#2e9fe0"), Ink, 7);
        c.Save();
        c.ClipPath(VectorPath.RoundedRect(8, 14, 144, 108, 8));
        for (int i = -2; i < 8; i++) c.Fill(VectorPath.Polygon(new Vector2(i * 32, 14), new Vector2(i * 32 + 16, 14), new Vector2(i * 32 + 56, 122), new Vector2(i * 32 + 40, 122)), Color.White.WithAlpha(0.35f));
        c.Restore();
        c.FillAndStroke(new VectorPath().AddStar(80, 70, 30, 13, 5), Gold, Ink, 5);
        c.FillAndStroke(VectorPath.RoundedRect(2, 4, 156, 20, 6), Color.Hex("#ee3b4a"), Ink, 6);
    });

    static Texture Curb => Tex("curb", 1920, 96, c =>
    {
        c.FillAndStroke(VectorPath.Rect(-10, 22, 1940, 90), RedDeep, Ink, 8);
        for (int i = 0; i < 24; i++)
        {
            float x = 40 + i * 80;
            c.FillAndStroke(new VectorPath().AddStar(x, 60, 17, 7, 5), Gold, Ink, 4);
        }
        c.FillAndStroke(VectorPath.RoundedRect(-10, 8, 1940, 22, 11), Gold, Ink, 7);
        c.Fill(VectorPath.Rect(0, 12, 1920, 5), Color.White.WithAlpha(0.45f));
    }, 1);

    /// <summary>A ring spotlight: narrow at the lamp (bottom), wide and faint where it meets the canvas.</summary>
    static Texture Beam => Tex("beam", 192, 640, c =>
        c.Fill(VectorPath.Polygon(new Vector2(0, 0), new Vector2(192, 0), new Vector2(110, 640), new Vector2(82, 640)),
            new LinearGradient(new Vector2(0, 640), new Vector2(0, 0), new Color(1, 1, 1, 0.55f), new Color(1, 1, 1, 0f))));

    /// <summary>The parade elephant, facing left with its trunk raised, feet on the bottom edge of the picture.</summary>
    static Texture Elephant => Tex("elephant", 368, 296, c =>
    {
        var grey = Color.Hex("#a7a3c9");
        var greyDeep = Color.Hex("#7e7aa6");
        // far legs
        c.FillAndStroke(VectorPath.RoundedRect(118, 190, 40, 98, 14), greyDeep, Ink, 7);
        c.FillAndStroke(VectorPath.RoundedRect(250, 190, 40, 98, 14), greyDeep, Ink, 7);
        // tail
        c.Stroke(new VectorPath().MoveTo(320, 150).QuadTo(352, 170, 344, 210), Ink, 8);
        c.Fill(VectorPath.Circle(344, 214, 9), Ink);
        // body
        c.FillAndStroke(VectorPath.Ellipse(220, 160, 112, 78), grey, Ink, 8);
        // blanket with fringe
        var blanket = new VectorPath().MoveTo(150, 96).QuadTo(220, 74, 296, 100).LineTo(286, 196).QuadTo(218, 210, 160, 196).Close();
        c.FillAndStroke(blanket, Red, Ink, 7);
        c.Stroke(new VectorPath().MoveTo(162, 184).QuadTo(220, 198, 284, 184), Gold, 8);
        for (int i = 0; i < 7; i++) c.FillAndStroke(VectorPath.Circle(170 + i * 19, 206 - MathF.Abs(i - 3) * 1.5f, 7), Gold, Ink, 3);
        c.FillAndStroke(new VectorPath().AddStar(222, 140, 24, 10, 5), Gold, Ink, 4);
        // near legs
        c.FillAndStroke(VectorPath.RoundedRect(146, 196, 44, 94, 14), grey, Ink, 7);
        c.FillAndStroke(VectorPath.RoundedRect(272, 196, 44, 94, 14), grey, Ink, 7);
        foreach (float x in new[] { 150f, 276f }) for (int k = 0; k < 3; k++) c.Fill(VectorPath.Ellipse(x + 8 + k * 13, 282, 5, 4), Color.Hex("#f2ecde"));
        // head and raised trunk
        var trunk = new VectorPath().MoveTo(70, 150).CubicTo(40, 150, 22, 110, 30, 70).CubicTo(34, 44, 54, 40, 58, 56)
            .CubicTo(48, 62, 46, 90, 58, 116).CubicTo(66, 128, 84, 126, 92, 120).Close();
        c.FillAndStroke(trunk, grey, Ink, 7);
        for (int k = 0; k < 4; k++) c.Stroke(new VectorPath().MoveTo(34 + k * 2, 120 - k * 16).LineTo(50 + k * 1, 114 - k * 18), greyDeep, 3);
        c.FillAndStroke(VectorPath.Ellipse(108, 124, 56, 52), grey, Ink, 8);
        // ear
        var ear = new VectorPath().MoveTo(120, 92).CubicTo(170, 70, 196, 118, 178, 160).CubicTo(166, 184, 130, 176, 124, 150).Close();
        c.FillAndStroke(ear, grey, Ink, 7);
        c.Fill(new VectorPath().MoveTo(132, 104).CubicTo(166, 92, 180, 124, 168, 152).CubicTo(158, 166, 136, 162, 134, 146).Close(), Color.Hex("#f29aa6"));
        // tusk, eye, headpiece with plume
        c.FillAndStroke(new VectorPath().MoveTo(84, 150).QuadTo(66, 170, 48, 164).QuadTo(66, 156, 76, 142).Close(), Color.Hex("#fff6e6"), Ink, 5);
        c.FillAndStroke(VectorPath.Ellipse(94, 110, 9, 11), Color.White, Ink, 4);
        c.Fill(VectorPath.Circle(91, 112, 5), Ink);
        c.Stroke(new VectorPath().MoveTo(80, 94).QuadTo(90, 90, 104, 96), Ink, 5);
        c.FillAndStroke(VectorPath.RoundedRect(84, 66, 56, 18, 8), Gold, Ink, 5);
        c.FillAndStroke(VectorPath.Circle(112, 75, 8), Color.Hex("#4ec3f7"), Ink, 3);
        var plume = new VectorPath().MoveTo(112, 66).CubicTo(92, 40, 104, 8, 132, 4).CubicTo(124, 26, 130, 46, 112, 66).Close();
        c.FillAndStroke(plume, Color.Hex("#ff4f9a"), Ink, 5);
    });

    /// <summary>A little red clown car, facing right, its driver's hair sticking out of the roof.</summary>
    static Texture ClownCar => Tex("car", 352, 256, c =>
    {
        // driver behind the windscreen
        foreach (int s in new[] { -1, 1 }) c.FillAndStroke(new VectorPath().AddCircle(190 + s * 34, 58, 22).AddCircle(190 + s * 46, 82, 18), Color.Hex("#6ccb4a"), Ink, 6);
        c.FillAndStroke(VectorPath.Circle(190, 78, 36), Color.Hex("#fff8f0"), Ink, 6);
        c.FillAndStroke(VectorPath.Circle(212, 84, 11), Color.Hex("#ee3b4a"), Ink, 4);
        c.Fill(VectorPath.Circle(186, 70, 5), Ink);
        c.Fill(VectorPath.Circle(204, 68, 5), Ink);
        c.Stroke(new VectorPath().MoveTo(180, 96).QuadTo(200, 110, 218, 96), Color.Hex("#c8243c"), 6);
        c.FillAndStroke(VectorPath.Polygon(new Vector2(172, 46), new Vector2(206, 46), new Vector2(186, 8)), Color.Hex("#ffc933"), Ink, 5);
        // body
        var body = new VectorPath().MoveTo(24, 196).LineTo(24, 146).CubicTo(24, 120, 60, 112, 96, 112).LineTo(140, 112)
            .CubicTo(150, 96, 160, 96, 170, 110).LineTo(254, 110).CubicTo(290, 110, 330, 136, 332, 172).LineTo(332, 196).Close();
        c.FillAndStroke(body, Color.Hex("#ee3b4a"), Ink, 8);
        c.Fill(VectorPath.Rect(30, 150, 298, 14), Color.White.WithAlpha(0.9f));
        c.FillAndStroke(new VectorPath().MoveTo(232, 112).LineTo(262, 58).LineTo(272, 60).LineTo(250, 112).Close(), Color.Hex("#bfe9ff"), Ink, 5);
        c.FillAndStroke(VectorPath.Circle(320, 160, 12), Color.Hex("#fff6b0"), Ink, 4);
        // horn
        c.FillAndStroke(new VectorPath().MoveTo(76, 112).LineTo(60, 70).LineTo(44, 60).LineTo(48, 88).LineTo(66, 112).Close(), Gold, Ink, 5);
        c.FillAndStroke(VectorPath.Circle(44, 62, 12), Color.Hex("#2a1b3d"), Ink, 3);
        // wheels
        foreach (float x in new[] { 86f, 266f })
        {
            c.FillAndStroke(VectorPath.Circle(x, 206, 44), Ink, Ink, 4);
            c.FillAndStroke(VectorPath.Circle(x, 206, 26), Gold, Ink, 5);
            c.Fill(VectorPath.Circle(x, 206, 8), Ink);
        }
    });

    public static GameObject Build(Transform parent)
    {
        var root = BackgroundKit.Root(parent, "BGCam_gladiators", Color.Hex("#4a0f22"));
        var plane = BackgroundKit.Node(root.transform, "bgplane", Crown.X, Crown.Y);

        var tent = BackgroundKit.Node(plane.transform, "tent");
        float panelW = 2f * TentReach * MathF.Tan(PanelHalfDeg * Mathf.Deg2Rad);
        for (int k = 0; k < 24; k++)
        {
            var panel = BackgroundKit.Node(tent.transform, "panel" + k);
            BackgroundKit.Pic(panel, Panel, panelW, TentReach, 0, k % 2 == 0 ? Red : Canvas).pivot = new Vector2(0.5f, 0f);
            panel.transform.localEulerAngles = new Vector3(0, 0, k * WedgeDeg);
        }
        BackgroundKit.PicNode(tent.transform, "crownring", CrownRing, 4.2f, 4.2f, 0);
        BackgroundKit.PicNode(plane.transform, "crownglow", CrownGlow, 7f, 7f, 1, additive: true);
        for (int i = 0; i < 3; i++) BackgroundKit.Node(plane.transform, "strip" + i);

        var fg = BackgroundKit.Node(root.transform, "foreground");
        BackgroundKit.PicNode(fg.transform, "fg1_wheel", Wheel, 2.7f, 2.7f, 3, Crown.X, Crown.Y);

        var clown = BackgroundKit.Node(fg.transform, "fg2_clown", BoxX, ClownRestY);
        BackgroundKit.Pic(clown, ClownHead, 1.6f, 1.79f, 6).pivot = new Vector2(0.5f, 100f / 224f);

        var elephant = BackgroundKit.Node(fg.transform, "fg3_elephant", ElephantStartX, ElephantRestY);
        BackgroundKit.PicNode(elephant.transform, "elephant", Elephant, 3.5f, 2.8f, 9, 0f, ElephantDrop);

        var car = BackgroundKit.Node(fg.transform, "fg4_car", CarStartX, CarRestY);
        BackgroundKit.PicNode(car.transform, "car", ClownCar, 3.2f, 2.33f, 10, 0f, CarDrop);

        BackgroundKit.PicNode(fg.transform, "fg5_curb", Curb, 20f, 1f, 5, 0f, -4.72f);

        var beams = BackgroundKit.Node(fg.transform, "fg6_spotlights");
        foreach (var (x, turn, tint) in new[] { (-7.6f, -41f, Color.Hex("#fff2b0")), (8.4f, 38f, Color.Hex("#ffd0e0")) })
        {
            var b = BackgroundKit.PicNode(beams.transform, "beam", Beam, 3.4f, 12.5f, 2, x, -5.4f, tint.WithAlpha(0.5f), additive: true);
            b.GetComponent<Sprite>().pivot = new Vector2(0.5f, 0f);
            b.transform.localEulerAngles = new Vector3(0, 0, turn);
        }

        BackgroundKit.PicNode(fg.transform, "fg7_box", Box, 1.5f, 1.2f, 7, BoxX, -4.2f);
        BackgroundKit.Node(fg.transform, "fg8");
        BackgroundKit.Node(root.transform, "confetti");
        return root;
    }
}

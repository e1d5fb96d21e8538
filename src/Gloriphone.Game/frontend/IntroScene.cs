/*
 * Assembles the title screen and hands its moving parts to an IntroController, which does the
 * animating. Build creates the controller first, then the camera and world sprites, then the
 * canvas with its pattern, waves, titles, buttons and covers, storing each animated object in a
 * controller field. WorldSprite and Wave are its two helpers. Many positions are the end points of
 * the controller's tweens plus an offset, so layout and animation have to be changed together.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>
/// What the intro screen looks like: a perspective camera over two spinning spirals and a spinning trombone; on the
/// canvas, a drifting dot pattern, a wave along the top and the bottom, the two title halves and the two buttons.
/// </summary>
public static class IntroScene
{
    public const string Name = "intro";

    public static void Build(Scene scene)
    {
        var c = new GameObject("IntroController").AddComponent<IntroController>();

        var camGo = new GameObject("TromboneCamera");
        camGo.transform.localPosition = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = false;
        // Matches the value where the controller's opening zoom ends.
        cam.fieldOfView = 70f;
        cam.backgroundColor = Palette.Night;
        c.trombonecam = cam;

        // Seen from the camera at z = -10, the layers lie 22, 16 and 10 units away. The nearer
        // spiral is smaller and has alpha 0.45, so the far one shows around and through it.
        c.bgspiral1 = WorldSprite("BGSpiral1", FrontEndArt.Sunburst(Palette.Violet, Palette.Night, 12, 512), new Vector3(2.5f, 0, 12), 34, 0.9f);
        c.bgspiral2 = WorldSprite("BGSpiral2", FrontEndArt.Sunburst(Palette.Pink, Palette.Violet, 10, 512), new Vector3(2.5f, -0.5f, 6), 11, 0.45f);
        var horn = WorldSprite("Trombone", FrontEndArt.Trombone(), new Vector3(2.6f, -0.6f, 0), 8, 1f);
        // WorldSprite makes squares, so the height is set again here from the trombone's own
        // proportions.
        horn.GetComponent<Sprite>().size = new Vector2(8, 8 * FrontEndArt.TromboneAspect);
        c.trombone = horn;

        var canvas = Kit.Canvas("IntroCanvas");
        // the pattern starts two dot periods (2 x 64) from where its loop ends, so the repeat is seamless
        var pattern = Kit.Rect(canvas.transform, "Pattern", new Vector2(-408.9f + 128, -358 + 128), new Vector2(3200, 2400), Color.White);
        pattern.texture = KitArt.Dots(Palette.Paper.WithAlpha(0.18f), 64, 7);
        // 3200 / 50 and 2400 / 37.5 both give 64 units per repeat, the same as the dot period.
        // Resizing the rectangle means recalculating these counts, or the loop's 128-unit shift no
        // longer covers whole periods.
        pattern.uvRect = new Vector4(0, 0, 50, 37.5f);
        c.bgpattern = pattern.gameObject;

        var top = Kit.Node(canvas.transform, "TopBand", new Vector2(0, 470 + 129));
        // The half turn makes the wave hang from the top and reverses its direction. Local (745,
        // 129) lands at x = -745, y = 599 - 129 = 470, and the tween's move to local 617 shows as
        // a drift to the right. The bottom wave, in an unturned band, drifts left at y = -470.
        top.transform.localEulerAngles = new Vector3(0, 0, 180);
        var topHolder = Kit.Node(top.transform, "Flip");
        c.topwave = Wave(topHolder.transform, "TopWave", new Vector2(617 + 128, 129), Palette.Pink);
        var bottom = Kit.Node(canvas.transform, "BottomBand", new Vector2(0, -470 + 197));
        c.bottomwave = Wave(bottom.transform, "BottomWave", new Vector2(-811 + 128, -197), Palette.Yellow);

        var titles = Kit.Node(canvas.transform, "Title", new Vector2(-330, 260));
        // The controller moves this holder, while the text inside stays at zero. At rest the
        // halves stand at (-330, 260) and (-274, -28) on the canvas.
        var tt = Kit.Node(titles.transform, "TitleTop");
        Kit.Title(tt.transform, "Text", "GLORI", Vector2.Zero, new Vector2(1000, 260), 240, Palette.Yellow, 12);
        var tb = Kit.Node(titles.transform, "TitleBottom");
        Kit.Title(tb.transform, "Text", "PHONE", Vector2.Zero, new Vector2(1000, 260), 240, Palette.Paper, 12).color = Palette.Sky;
        c.titletop = tt;
        c.titlebottom = tb;

        var start = Kit.Button(canvas.transform, "StartButton", "开始", new Vector2(560, -250), new Vector2(420, 140), Palette.Lime, c.clickStart, 64);
        // The click handler goes in through Kit.Button, but hover has to be subscribed separately;
        // without both lines a button would not grow or would not shrink back.
        start.onHover += c.hoverStart;
        start.onHoverOut += c.hoverOutStart;
        c.btn_start = start.gameObject;
        var quit = Kit.Button(canvas.transform, "QuitButton", "退出", new Vector2(560, -420), new Vector2(420, 120), Palette.Red, c.clickQuit, 54);
        quit.onHover += c.hoverQuit;
        quit.onHoverOut += c.hoverOutQuit;
        c.btn_quit = quit.gameObject;

        // The flash begins transparent and waits for a click. The fade begins opaque, so the
        // screen is dark until the controller's Start reveals it.
        c.camflash = Kit.Cover(canvas.transform, "CamFlash", Palette.Paper, 0f, 200);
        c.camfade = Kit.Cover(canvas.transform, "CamFade", Palette.Ink, 1f, 210);
    }

    /// <summary>
    /// Places a square sprite in world space, outside the canvas, where the perspective camera
    /// gives it depth. The white tint changes only opacity, and pointer hits are off.
    /// </summary>
    static GameObject WorldSprite(string name, Texture tex, Vector3 pos, float size, float alpha)
    {
        var go = new GameObject(name);
        go.transform.localPosition = pos;
        var s = go.AddComponent<Sprite>();
        s.texture = tex;
        s.size = new Vector2(size, size);
        s.color = new Color(1, 1, 1, alpha);
        s.raycastTarget = false;
        return go;
    }

    static GameObject Wave(Transform parent, string name, Vector2 pos, Color fill)
    {
        var s = Kit.Node(parent, name, pos).AddComponent<Sprite>();
        s.texture = FrontEndArt.Wave(fill);
        // Wrapping is required because uvRect asks for 7.5 copies across the width. Each copy
        // covers 3840 / 7.5 = 512 units, and the loop shifts by 128, a quarter of a copy.
        s.texture.wrap = true;
        s.size = new Vector2(3840, 160);
        s.uvRect = new Vector4(0, 0, 7.5f, 1);
        s.raycastTarget = false;
        return s.gameObject;
    }
}

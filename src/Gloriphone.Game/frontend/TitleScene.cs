/*
 * Builds the title screen and wires it to three components: TitleScreenController for the intro,
 * buttons and leaving, TitleAnimController for the drifting decorations, and BloomGlow for the
 * title's shine. Build only creates objects and fills fields; the motion begins in the components'
 * Start methods. Several starting places here are repeated as numbers in those components, so the
 * two sides have to be changed together. World art is ordered by explicit sorting orders, with the
 * backdrop left at the default.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>
/// What the title screen looks like: in the world, a dusk landscape, fog, a rainbow flash and three drifting
/// decorations; on the canvas, the blooming title, the start and quit buttons and the version label.
/// </summary>
public static class TitleScene
{
    public const string Name = "title";

    /// <summary>Layout units per world unit: the orthographic camera shows 10 units over 1080.</summary>
    public const float PixelsPerUnit = 108f;

    public static void Build(Scene scene)
    {
        // Both components are made before the canvas because the buttons below take the
        // controller's methods as click handlers.
        var host = new GameObject("TitleScreenController");
        var c = host.AddComponent<TitleScreenController>();
        var anim = host.AddComponent<TitleAnimController>();

        var camGo = new GameObject("MainCamera");
        camGo.transform.localPosition = new Vector3(0, 0, -20);
        var cam = camGo.AddComponent<Camera>();
        // Half the visible height: 10 units in all, which is where PixelsPerUnit gets 1080 / 10 =
        // 108.
        cam.orthographicSize = 5f;
        cam.backgroundColor = Palette.Night;

        // Sized for the drift in doBGAnim, x from 1.25 to -1.25 and y from -0.2 to 3.25. At the
        // top of the drift its lower edge is 3.25 - 8.5 = -5.25, only 0.25 below the view, so a
        // smaller picture or a longer drift would bare the edge.
        c.bgimg = WorldSprite(null, "BGImage", FrontEndArt.Backdrop(), new Vector3(1.25f, -0.2f, 10), new Vector2(22.7f, 17f));
        // Same place as TitleScreenController.Start sets. The 30-unit width still covers a 16:9
        // view at both ends of its sideways drift, x = 5 and x = -5.
        c.bgfog = WorldSprite(null, "BGFog", FrontEndArt.Fog(), new Vector3(5, -6, 9), new Vector2(30, 15));
        c.bgfog.color = new Color(1, 1, 1, 0.7f);
        // above the drifting decorations, so the fog rising on leaving swallows them too
        c.bgfog.sortingOrder = 6;
        c.bgrainbow = WorldSprite(null, "BGRainbow", FrontEndArt.Rainbow(), new Vector3(0, -1.5f, 8), new Vector2(19, 10));
        // Over the fog, so the flash on leaving is not hidden by it. Start makes it transparent
        // until then.
        c.bgrainbow.sortingOrder = 7;

        // This place, like those of the two nodes below, is where the second leg of its loop ends,
        // so the first leg starts without a jump.
        var horn = WorldSprite(null, "TromboneImage", FrontEndArt.Trombone(), new Vector3(0, 1.76f, 2), new Vector2(7.5f, 3f));
        horn.transform.localEulerAngles = new Vector3(0, 0, -16);
        horn.sortingOrder = 1;
        var toot = new GameObject("TromboneText");
        toot.transform.localPosition = new Vector3(-4.65f, 2.55f, 1);
        WorldSprite(toot.transform, "Star", FrontEndArt.Star(Palette.Yellow, 200), Vector3.Zero, new Vector2(2.2f, 2.2f)).sortingOrder = 4;
        WorldText(toot.transform, "嘟!", 70, Palette.Ink, 0).sortingOrder = 5;
        var vantor = new GameObject("VantorText");
        vantor.transform.localPosition = new Vector3(-3.63f, -0.16f, 0);
        WorldSprite(vantor.transform, "Badge", KitArt.Disc(60, 7, Palette.Pink, Palette.Ink), Vector3.Zero, new Vector2(1.6f, 1.6f)).sortingOrder = 4;
        WorldText(vantor.transform, "♪", 100, Palette.Paper, 6).sortingOrder = 5;
        anim.trombonetext = toot;
        anim.vantortext = vantor;
        anim.tromboneimg = horn.gameObject;
        // Without this TitleAnimController.Start returns at once and the decorations stay still.
        anim.startLoopsOnStart = true;

        var canvas = Kit.Canvas("TitleCanvas");
        // Glow, halo and text share this node, so the controller's stretch from (1.25, 1.75) to
        // (1, 1.5) acts on all three and keeps them aligned.
        var title = Kit.Node(canvas.transform, "TitleText", new Vector2(230, 250));
        var bloom = title.AddComponent<BloomGlow>();
        var glow = Kit.Node(title.transform, "Glow").AddComponent<Sprite>();
        glow.texture = FrontEndArt.Glow();
        glow.size = new Vector2(1500, 420);
        glow.color = Palette.Lighter(Palette.Pink, 0.3f);
        glow.additive = true;
        glow.raycastTarget = false;
        // Left empty because BloomGlow copies the title's text into it every frame. Position, box
        // and font size must match TitleMesh, or the halo would not lie over the letters.
        var halo = Kit.Label(title.transform, "Halo", "", Vector2.Zero, new Vector2(1500, 200), 150, Palette.Yellow);
        halo.outlineColor = Palette.Yellow;
        halo.additive = true;
        var text = Kit.Title(title.transform, "TitleMesh", "", Vector2.Zero, new Vector2(1500, 200), 150, Palette.Paper, 9);
        bloom.glow = glow;
        bloom.halo = halo;
        // The source supplies both the halo's text and the alpha that scales glow and halo, so
        // they fade in and out with the title.
        bloom.source = text;
        c.titlepp = bloom;
        c.titletext = title;
        c.titletextmesh = text;

        var gui = Kit.Node(canvas.transform, "GUI");
        c.guiobj = gui;
        // Fades the buttons and version label together. The pop-up is outside this node and is not
        // affected.
        c.guicanvasgroup = gui.AddComponent<CanvasGroup>();
        Kit.Button(gui.transform, "Play", "开始", new Vector2(560, -230), new Vector2(420, 140), Palette.Lime, c.clickPlay, 64);
        Kit.Button(gui.transform, "Quit", "退出", new Vector2(560, -400), new Vector2(420, 120), Palette.Red, c.clickQuit, 54);
        var version = Kit.Label(gui.transform, "Version", "", new Vector2(-820, -490), new Vector2(240, 60), 36, Palette.Paper, true, TextAlign.Left);
        // Turned on so the label can receive the clicks its Button handles. Its text is filled in
        // by the controller's Start.
        version.raycastTarget = true;
        version.gameObject.AddComponent<Button>().onClick += c.showVersionInfo;
        c.versiontxt = version;

        // Built active; the controller's Start hides it, and showVersionInfo later unfolds it by
        // its y scale.
        var popup = Kit.Panel(canvas.transform, "VersionPopup", Vector2.Zero, new Vector2(820, 460), Palette.Cream, 36);
        Kit.Title(popup.transform, "Title", "Gloriphone", new Vector2(0, 140), new Vector2(700, 100), 70, Palette.Pink, 6);
        Kit.Label(popup.transform, "Text", "版本 " + GlobalVariables.version + " · 电脑版\n© Gloriphone 开发组", new Vector2(0, 10),
            new Vector2(700, 140), 40, Palette.Ink, false);
        Kit.Button(popup.transform, "Close", "好的", new Vector2(0, -150), new Vector2(260, 96), Palette.Teal, c.hideVersionInfo, 44);
        c.version_popup = popup;

        var sfx = new GameObject("SFX");
        c.sfxobj = sfx;
        // The controller plays these by index, 1 for start or quit and 2 for the pop-up, so the
        // order matters.
        c.allsfx = new[]
        {
            FrontEndAudio.Source(sfx, FrontEndAudio.Sfx("ui_hover")),
            FrontEndAudio.Source(sfx, FrontEndAudio.Sfx("ui_start")),
            FrontEndAudio.Source(sfx, FrontEndAudio.Sfx("ui_popup")),
        };
    }

    /// <summary>
    /// Places the sprite relative to the parent, or in the world when that is null. The sorting
    /// order is left for the caller to set on the returned sprite.
    /// </summary>
    static Sprite WorldSprite(Transform parent, string name, Texture tex, Vector3 pos, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        var s = go.AddComponent<Sprite>();
        s.texture = tex;
        s.size = size;
        s.raycastTarget = false;
        return s;
    }

    /// <summary>A label in the world, laid out in layout units under a node scaled down to world units.</summary>
    static TextLabel WorldText(Transform parent, string text, float fontSize, Color color, float outline)
    {
        var node = new GameObject("Text", parent);
        // The shrinking is on this child and not on the parent, so VantorText's pulse between 1
        // and 1.08 multiplies it instead of replacing it. The 300 by 160 box comes out at about
        // 2.8 by 1.5 world units.
        node.transform.localScale = new Vector3(1f / PixelsPerUnit, 1f / PixelsPerUnit, 1);
        var t = node.AddComponent<TextLabel>();
        t.text = text;
        t.font = Kit.BoldFont;
        t.fontSize = fontSize;
        t.size = new Vector2(300, 160);
        t.color = color;
        t.outlineColor = Palette.Ink;
        t.outlineWidth = outline;
        return t;
    }
}

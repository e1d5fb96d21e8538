/*
 * Builds the first scene's objects in code and wires them to a BrandingController, which does all
 * the animating. Build leaves the logo, caption and warning each under its own CanvasGroup; the
 * controller's Start sets all three to alpha 0, and only the first-start path fades them in. Build
 * checks for the settings file to pick the icon's introduction, so it has to run before Start,
 * which may create that file.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>What the first scene looks like: the studio emblem and name on a night sky, and the warning text.</summary>
public static class BrandingScene
{
    public const string Name = "branding";

    public const string WarningTitle = "光敏性癫痫警告";

    public const string WarningBody =
        "极少数人在看到闪光、闪烁的灯光或快速变化的图案时，可能会突然发作癫痫，即使他们以前从未发作过。\n" +
        "本游戏含有闪光和快速变化的彩色画面。如果你在游戏时出现头晕、视线模糊、眼睛或肌肉抽搐、" +
        "意识模糊、方向感丧失或任何不由自主的动作，请立即停止游戏并咨询医生。\n" +
        "你可以在设置的辅助功能中打开“减少闪烁”，关闭闪光和屏幕震动。";

    public static void Build(Scene scene)
    {
        var canvas = Kit.Canvas("BrandingCanvas");
        Kit.Rect(canvas.transform, "Background", Vector2.Zero, new Vector2(1920, 1080), Palette.Night);
        var dots = Kit.Rect(canvas.transform, "Dots", Vector2.Zero, new Vector2(1920, 1080), Palette.Dusk);
        dots.texture = KitArt.Dots(Palette.Dusk, 64, 6);
        // Repeats the dot texture 1920 / 64 = 30 times across and 1080 / 64 = 16.875 times down,
        // so a tile stays 64 units square instead of stretching.
        dots.uvRect = new Vector4(0, 0, 1920 / 64f, 1080 / 64f);

        var logo = Kit.Node(canvas.transform, "Logo");
        var logoGroup = logo.AddComponent<CanvasGroup>();
        var emblem = Kit.Node(logo.transform, "Emblem").AddComponent<Sprite>();
        emblem.texture = FrontEndArt.Emblem();
        emblem.size = new Vector2(420, 420);
        emblem.raycastTarget = false;
        var horn = Kit.Node(logo.transform, "Trombone", new Vector2(10, -95)).AddComponent<Sprite>();
        horn.texture = FrontEndArt.Trombone();
        horn.size = new Vector2(360, 360 * FrontEndArt.TromboneAspect);
        horn.transform.localEulerAngles = new Vector3(0, 0, 8);
        horn.raycastTarget = false;

        // doVelmoraAnim resets the caption to this same y of -270 before sliding it to -290 and
        // then -570.
        var caption = Kit.Node(canvas.transform, "Caption", new Vector2(0, -270));
        var captionGroup = caption.AddComponent<CanvasGroup>();
        // the caption hangs below its node, so at the node's leaving place (y -570) all of it is off the screen
        Kit.Title(caption.transform, "Name", "GLORIPHONE 开发组", new Vector2(0, -45), new Vector2(1200, 110), 84, Palette.Yellow, 7);
        Kit.Label(caption.transform, "Presents", "出品", new Vector2(0, -125), new Vector2(400, 56), 40, Palette.Cream);

        var warning = Kit.Node(canvas.transform, "EpilepsyWarning");
        // The group fades title and body together, while epwarning scales, turns and moves the two
        // texts separately.
        var warningGroup = warning.AddComponent<CanvasGroup>();
        var txt1 = Kit.Title(warning.transform, "epwarningtxt1", WarningTitle, new Vector2(0, 300), new Vector2(1400, 140), 92, Palette.Yellow, 7);
        var txt2 = Kit.Label(warning.transform, "epwarningtxt2", WarningBody, new Vector2(0, -90), new Vector2(1500, 560), 44, Palette.Paper,
            true, TextAlign.Center);
        txt2.lineSpacing = 1.2f;

        // on the very first start the icon explains itself (the long branding leaves it time to)
        var saveanim = SaveIconView.Build(introsave: !File.Exists(SaverLoader.settingsLocation()));

        var host = new GameObject("BrandingController");
        // The sound has to stay the host's first child, because doVelmoraAnim looks for its
        // AudioSource on child 0.
        FrontEndAudio.Source(new GameObject("BrandingSound", host.transform), FrontEndAudio.Sfx("branding_jingle"));
        var c = host.AddComponent<BrandingController>();
        // doVelmoraAnim uses logo, caption and their groups without null checks, so a first start
        // needs all four set.
        c.logo = logo;
        c.logocanvas = logoGroup;
        c.caption = caption;
        c.captioncanvas = captionGroup;
        c.epwarningcanvas = warningGroup;
        c.epwarningtxt1 = txt1.gameObject;
        c.epwarningtxt2 = txt2.gameObject;
        c.saveanim = saveanim;
    }
}

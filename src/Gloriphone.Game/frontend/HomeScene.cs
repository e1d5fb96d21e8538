/*
 * Builds the home menu's whole object tree in code and hands it to a HomeController, which drives
 * it afterwards. Build creates that controller first, because the private builders both store
 * their nodes in its fields and bind its methods as click, hover and close handlers. The world
 * objects come first, then the canvas with the logo, buttons, ticker and panels, and last the
 * covers and audio sources. No state is kept here beyond fixed layout values, so control returns
 * to this code only when Build is called again. Positions on the canvas are in units of a 1920 by
 * 1080 screen centred on zero, while the planet and wheel use world units.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the home menu looks like. In the world, behind everything: a slowly turning planet and the trombone wheel
/// that follows the pointer. On the canvas: the logo, the eight buttons (each a container whose child 0 is the
/// hover outline, with a clipped moving texture), their labels, the description marquee, the four panels that
/// slide in from the right, the first-visit pop-up and the flash and fade covers.
/// </summary>
public static class HomeScene
{
    public const string Name = "home";

    /// <summary>
    /// pos is the centre of the button and also places its label, which hangs from a different
    /// parent, so both move together when a layout changes. stripePeriod is used as a divisor for
    /// the stripe tiling, so it must not be zero.
    /// </summary>
    public readonly record struct ButtonLayout(Vector2 pos, Vector2 size, Color fill, int stripePeriod, Illustrations.Kind? icon);

    /// <summary>Button layouts by index. Each stripe period divides the texture's drift, so its loop has no seam.</summary>
    public static readonly ButtonLayout[] Buttons =
    {
        new(new(-530, 40), new(780, 220), Palette.Pink, 65, null),
        new(new(-335, -190), new(390, 170), Palette.Yellow, 69, null),
        new(new(720, -300), new(380, 110), Palette.Red, 40, null),
        new(new(-725, -190), new(390, 170), Palette.Teal, 40, null),
        new(new(-530, -370), new(780, 130), Palette.Violet, 55, null),
        new(new(720, -160), new(380, 110), Palette.Orange, 55, null),
        new(new(720, -20), new(380, 110), Palette.Sky, 40, null),
        new(new(720, 120), new(380, 110), Palette.Lime, 55, null),
    };

    /// <summary>Where the marquee's parent sits; its text runs between local x 40 and 530.</summary>
    public static readonly Vector2 TickerOrigin = new(90, -475);
    /// <summary>
    /// In world units, unlike TickerOrigin. The wheel sits exactly here and the planet a little up
    /// and right of it, at (2.6, 0.4), so changing this moves the pair together.
    /// </summary>
    public static readonly Vector2 WheelWorld = new(2.4f, 0.1f);

    public static void Build(Scene scene)
    {
        // The controller has to exist before any builder runs. Its arrays must be ready as soon as
        // the component is added, because the builders write into them by index: eight button
        // containers, eight texture containers, six how-to buttons and six sound clips.
        var c = new GameObject("HomeController").AddComponent<HomeController>();
        BuildWorld(c);

        var canvas = Kit.Canvas("HomeCanvas");
        // Menu content hangs from this node, while the flash and fade covers hang from the canvas
        // itself. Moving, scaling or hiding FullCanvas therefore leaves the covers as they are.
        var full = Kit.Node(canvas.transform, "FullCanvas");
        c.fullcanvas = full;

        BuildLogo(full.transform, c);
        BuildButtons(full.transform, c);
        BuildTicker(full.transform, c);

        // top right, clear of the logo and of the banner that announces achievements at the top centre
        var sticker = Kit.Node(full.transform, "VantorSticker", new Vector2(600, 410));
        var star = Kit.Node(sticker.transform, "Star").AddComponent<Sprite>();
        star.texture = ArtKit.Sticker(200, StickerShape.Star, Palette.Paper);
        star.size = new Vector2(120, 120);
        star.raycastTarget = false;
        Kit.Title(sticker.transform, "Text", "荣耀之号", new Vector2(0, -72), new Vector2(220, 50), 32, Palette.Yellow, 4);
        // The tilt is set on the parent, so the star and its text turn as one piece.
        sticker.transform.localEulerAngles = new Vector3(0, 0, -12);
        c.vantorsticker = sticker;

        var stamp = Kit.Node(full.transform, "PlaytestStamp", new Vector2(-120, 230));
        Kit.Box(stamp.transform, "Box", Vector2.Zero, new Vector2(240, 90), Palette.Red, 16);
        Kit.Title(stamp.transform, "Text", "试玩版", Vector2.Zero, new Vector2(220, 80), 48, Palette.Paper, 4);
        stamp.transform.localEulerAngles = new Vector3(0, 0, 10);
        c.playtest_stamp = stamp;

        var panels = Kit.Node(full.transform, "Panels");
        BuildCreditsPanel(panels.transform, c);
        BuildSettingsPanel(panels.transform, c);
        BuildHowToPanel(panels.transform, c);
        BuildQuitPanel(panels.transform, c);
        BuildFirstVisit(full.transform, c);

        c.screenflash = Kit.Cover(canvas.transform, "ScreenFlash", Palette.Paper, 0f, 200);
        c.screenfade = Kit.Cover(canvas.transform, "ScreenFade", Palette.Ink, 1f, 210);
        c.saveanim = SaveIconView.Build();

        // This source gets no clip of its own, unlike the hover source below; the clips are kept
        // apart in allsfx.
        c.sfxobj = FrontEndAudio.Source(c.gameObject, null);
        c.sfxhoverobj = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Sfx("ui_hover"));
        c.musobj = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Music("menu_home"), 1f, loop: true, music: true);
        c.mushowto = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Music("menu_howto"), 0f, loop: true, music: true);
        // The position in this list is the clip's index in allsfx: 0 is ui_back, 1 is ui_confirm
        // and so on up to 5. Reordering it changes which sound an index gives, so add new clips at
        // the end and make room for them in the controller's array.
        string[] clips = { "ui_back", "ui_confirm", "ui_hover", "ui_leave", "ui_page", "ui_latency" };
        for (int i = 0; i < clips.Length; i++) c.allsfx[i] = FrontEndAudio.Sfx(clips[i]);
    }

    /// <summary>
    /// Makes a world object under parent with pos as its local x and y. With the camera at z -10, a
    /// larger z lies farther from it: the dots at 5 are behind the planet at 2, which is behind the
    /// wheel at 0. Raycasts are off, so the backdrop does not catch the pointer.
    /// </summary>
    static Sprite WorldSprite(Transform parent, string name, Texture tex, Vector2 pos, Vector2 size, float z = 0)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(pos, z);
        var s = go.AddComponent<Sprite>();
        s.texture = tex;
        s.size = size;
        s.raycastTarget = false;
        return s;
    }

    static void BuildWorld(HomeController c)
    {
        var camGo = new GameObject("MainCamera");
        camGo.transform.localPosition = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Palette.Night;
        c.maincamera = cam;

        var world = new GameObject("World");
        var dots = WorldSprite(world.transform, "Dots", KitArt.Dots(Palette.Dusk, 64, 8), Vector2.Zero, new Vector2(18, 10.2f), 5);
        // Tiles the 64-pixel dot cell as if the sprite were 1920 by 1080: 30 repeats across and
        // 16.875 down. Over 18 by 10.2 world units that makes a cell about 0.6 units each way, so
        // the dots stay round. Change the size and the repeats together.
        dots.uvRect = new Vector4(0, 0, 1920 / 64f, 1080 / 64f);
        c.bgsphere = WorldSprite(world.transform, "BGSphere", FrontEndArt.Planet(Palette.Violet, Palette.Lighter(Palette.Violet, 0.2f)),
            WheelWorld + new Vector2(0.2f, 0.3f), new Vector2(7.4f, 7.4f), 2).gameObject;

        // Disc, rim and trombone are children of this empty object, so turning it alone turns all
        // three around the wheel's centre.
        var wheel = new GameObject("TromboneWheel", world.transform);
        wheel.transform.localPosition = new Vector3(WheelWorld, 0);
        var burst = WorldSprite(wheel.transform, "Disc", FrontEndArt.Sunburst(Palette.Yellow, Palette.Orange, 16, 512), Vector2.Zero, new Vector2(4.2f, 4.2f));
        burst.color = new Color(1, 1, 1, 0.9f);
        WorldSprite(wheel.transform, "Rim", KitArt.Disc(100, 7, Color.Clear, Palette.Ink), Vector2.Zero, new Vector2(4.3f, 4.3f));
        // the bell (the texture's left end) points along the wheel's up axis, at the pointer
        var horn = WorldSprite(wheel.transform, "Trombone", FrontEndArt.Trombone(), new Vector2(0, 0.3f), new Vector2(5.4f, 5.4f * FrontEndArt.TromboneAspect));
        // A turn of -90 degrees takes the texture's left end, (-1, 0), to (0, 1), which is
        // straight up. Any code that aims the wheel depends on this, since a wheel angle of zero
        // means the bell points up.
        horn.transform.localEulerAngles = new Vector3(0, 0, -90);
        c.trombonewheel = wheel;
    }

    static void BuildLogo(Transform full, HomeController c)
    {
        var logo = Kit.Node(full, "Logo", new Vector2(-530, 330));
        // The scale applies to both texts, so their sizes below are before enlargement: the 1400
        // by 260 title area covers 2240 by 416 on the canvas.
        logo.transform.localScale = new Vector3(1.6f, 1.6f, 1);
        var tromb = Kit.Title(logo.transform, "text_tromb", "荣耀长号", Vector2.Zero, new Vector2(1400, 260), 200, Palette.Yellow, 28);
        var vantor = Kit.Title(logo.transform, "text_vantor", "GLORIPHONE", Vector2.Zero, new Vector2(440, 70), 48, Palette.Paper, 5);
        vantor.color = Palette.Pink;
        c.text_tromb = tromb.gameObject;
        c.text_vantor = vantor.gameObject;
    }

    static void BuildButtons(Transform full, HomeController c)
    {
        var row = Kit.Node(full, "Buttons");
        // The count is fixed at eight and has to agree with Buttons, the button captions in
        // HomeTexts, the controller's arrays and the three handler switches below. A ninth layout
        // would need a change in each of them.
        for (int i = 0; i < 8; i++)
        {
            var layout = Buttons[i];
            var box = Kit.Node(row.transform, "Button" + (i + 1), layout.pos);
            // Has to be the first node made under the box, because the outline is found as child
            // 0; anything created before it would take that index. It is 34 larger than the body
            // both ways, so 17 shows on each side.
            Kit.Box(box.transform, "Outline", Vector2.Zero, layout.size + new Vector2(34, 34), Palette.Yellow, 24, Kit.Outline);
            Kit.Shadow(box.transform, Vector2.Zero, layout.size, 18);
            // The body takes the raycasts and the stripes over it do not, so the pointer area is
            // the button's own size and does not shift with the moving texture.
            Kit.Box(box.transform, "Body", Vector2.Zero, layout.size, layout.fill, 18, 0, raycast: true);
            // the moving stripes are clipped to the body, a little inside its outline
            var clip = Kit.Node(box.transform, "Clip");
            var mask = clip.AddComponent<RectMask>();
            // Twelve less than the body in both directions leaves 6 on each side, which keeps the
            // stripes off the frame.
            mask.size = layout.size - new Vector2(12, 12);
            var tex = Kit.Node(clip.transform, "Texture");
            tex.AddComponent<CanvasGroup>();
            var stripes = tex.AddComponent<Sprite>();
            stripes.texture = KitArt.Stripes(Palette.Lighter(layout.fill, 0.35f), layout.fill, layout.stripePeriod);
            // The texture reaches 300 past the body on every side, so it can drift without baring
            // an edge inside the clip. The first button's area is 1380 by 820 against a clip of
            // 768 by 208, leaving 306 to spare on each side.
            var area = layout.size + new Vector2(600, 600);
            stripes.size = area;
            // Dividing by the period makes one texture repeat cover exactly stripePeriod canvas
            // units, whatever the button's size. The first button gets 1380 / 65, about 21.2
            // repeats across. The count need not be whole, because a shift by whole periods looks
            // the same anyway.
            stripes.uvRect = new Vector4(0, 0, area.X / layout.stripePeriod, area.Y / layout.stripePeriod);
            stripes.raycastTarget = false;
            Kit.Box(box.transform, "Frame", Vector2.Zero, layout.size, Color.Clear, 18, Kit.Outline);
            c.btncontainers[i] = box;
            // The third button has no moving texture: its node is built but switched off, and its
            // slot holds null. Code that walks alltexcontainers must expect null at index 2.
            c.alltexcontainers[i] = i == 2 ? null : tex;
            if (i == 2) tex.SetActive(false);

            var b = box.AddComponent<Button>();
            b.onPointerEnter += Hover(c, i);
            b.onPointerExit += HoverOut(c, i);
            b.onClick += Click(c, i);
        }

        // Labels live outside the button containers, so moving or scaling a container does not
        // carry its label along. In return, the whole set can be handled through this one node.
        var labels = Kit.Node(full, "ButtonLabels");
        c.allpaneltxt = labels;
        for (int i = 0; i < 8; i++)
        {
            var layout = Buttons[i];
            // Picks the font size from the button's height: the first button (220 high) gets 104,
            // the two that are 170 high get 64, and those of 130 or 110 get 54.
            float size = layout.size.Y > 150 ? (i == 0 ? 104 : 64) : 54;
            var label = Kit.Title(labels.transform, "Label" + (i + 1), HomeTexts.ButtonLabels[i], layout.pos + new Vector2(0, 4),
                layout.size - new Vector2(30, 10), size, Palette.Paper, i == 0 ? 8 : 5);
            // The label lies across the button, so it must let the pointer through to the body.
            label.raycastTarget = false;
        }
    }

    /// <summary>
    /// Maps a button index to the controller's numbered method, bound to this c; index 0 gives
    /// btnhov1. The last arm takes 7 but also any other value, so an index out of range would act
    /// as the eighth button instead of failing.
    /// </summary>
    static Action Hover(HomeController c, int i) => i switch
    {
        0 => c.btnhov1, 1 => c.btnhov2, 2 => c.btnhov3, 3 => c.btnhov4, 4 => c.btnhov5, 5 => c.btnhov6, 6 => c.btnhov7, _ => c.btnhov8,
    };

    /// <summary>
    /// Must keep the same numbering as Hover, or leaving one button would run the exit handler of
    /// another.
    /// </summary>
    static Action HoverOut(HomeController c, int i) => i switch
    {
        0 => c.btnhovout1, 1 => c.btnhovout2, 2 => c.btnhovout3, 3 => c.btnhovout4, 4 => c.btnhovout5, 5 => c.btnhovout6, 6 => c.btnhovout7,
        _ => c.btnhovout8,
    };

    static Action Click(HomeController c, int i) => i switch
    {
        0 => c.btnclick1, 1 => c.btnclick2, 2 => c.btnclick3, 3 => c.btnclick4, 4 => c.btnclick5, 5 => c.btnclick6, 6 => c.btnclick7,
        _ => c.btnclick8,
    };

    static void BuildTicker(Transform full, HomeController c)
    {
        // The window runs from local x 40 to TickerStartX. With a start of 530 it is 490 wide, and
        // the board's centre falls at 90 + 40 + 245 = 375 on the canvas.
        float window = HomeController.TickerStartX - 40f;
        var boardCentre = TickerOrigin + new Vector2(40 + window / 2, 0);
        // a dark sign in a gold frame, so it reads on the dark menu
        Kit.Shadow(full, boardCentre, new Vector2(window + 84, 140), 30);
        Kit.Box(full, "TickerFrame", boardCentre, new Vector2(window + 84, 140), Palette.Yellow, 30, Kit.Outline);
        Kit.Box(full, "TickerBoard", boardCentre, new Vector2(window + 50, 106), Palette.Ink, 20, Kit.Outline);
        var ticker = Kit.Node(full, "Ticker", TickerOrigin);
        // The group sits on the ticker node, which holds the bulbs and the text. The frame, board
        // and shadow are its siblings, so fading the group leaves the sign itself in view.
        c.desctextcanvas = ticker.AddComponent<CanvasGroup>();
        var mask = ticker.AddComponent<RectMask>();
        mask.size = new Vector2(window, 100);
        // The mask is on the ticker node itself, so a pivot outside its own rectangle is what
        // moves it sideways. At a width of 490 the pivot is about -0.082, which puts the left edge
        // at local x 40 and the right edge at 530.
        mask.pivot = new Vector2(-40f / window, 0.5f);
        var dots = Kit.Rect(ticker.transform, "Bulbs", new Vector2(40 + window / 2, 0), new Vector2(window, 100), Color.White);
        dots.texture = KitArt.Dots(Palette.Dusk, 20, 6);
        // One repeat per 20 units, the dot cell's size: 24.5 across a 490 window and 5 down its
        // height of 100.
        dots.uvRect = new Vector4(0, 0, window / 20f, 5);
        var text = Kit.Label(ticker.transform, "DescText", "", new Vector2(HomeController.TickerStartX, HomeController.TickerY),
            new Vector2(2400, 100), 64, Palette.Yellow, true, TextAlign.Left);
        // With the pivot on its left edge, the text's x is where its first letter starts. It
        // begins at TickerStartX, the window's right edge, so it is wholly clipped until it is
        // moved left.
        text.pivot = new Vector2(0, 0.5f);
        // A description must stay on one line to scroll past; wrapped lines would not fit the
        // window's height.
        text.wrap = false;
        c.desctextobj = text.gameObject;
        c.desctext = text;
    }

    /// <summary>A panel that slides in: a full-screen catcher (the menu behind takes no clicks) and a big box with a title and a close button.</summary>
    static GameObject BigPanel(Transform panels, string name, string title, Color fill, Action close, out Transform body)
    {
        // Starts at PanelStartX. Moving the root to x 0 brings the catcher exactly over the 1920
        // by 1080 screen, and because the catcher travels with the panel, it blocks the menu only
        // where the panel is.
        var root = Kit.Node(panels, name, new Vector2(HomeController.PanelStartX, 0));
        Kit.Rect(root.transform, "Catcher", Vector2.Zero, new Vector2(1920, 1080), Palette.Ink.WithAlpha(0.35f), raycast: true);
        // nearly the whole screen, so the menu buttons at the right edge do not peek out beside it
        var box = Kit.Panel(root.transform, "Box", Vector2.Zero, new Vector2(1850, 960), fill, 40);
        body = box.transform;
        // The box's top edge is at 480 and the tab spans 405 to 515, so it sticks out 35 above the
        // box.
        var tab = Kit.Box(body, "TitleTab", new Vector2(-600, 460), new Vector2(520, 110), Palette.Pink, 30);
        Kit.Title(tab.transform, "Title", title, new Vector2(0, 2), new Vector2(500, 100), 64, Palette.Paper, 6);
        var x = Kit.RoundButton(body, "Close", "×", new Vector2(850, 410), 56, Palette.Red, close, 76);
        x.label.outlineColor = Palette.Ink;
        return root;
    }

    /// <summary>Decorative strips down the panel's left edge: a wave and two rows of dots, each tiling along y.</summary>
    static (GameObject wave, GameObject dots1, GameObject dots2) Strips(Transform body, float waveY, float dots1Y, float dots2Y, Color tint)
    {
        // The clip spans x -915 to -795 and y -470 to 450, which stays inside the 1850 by 960 box
        // while the longer strips slide past it.
        var clip = Kit.Node(body, "Strips", new Vector2(-855, -10));
        var mask = clip.AddComponent<RectMask>();
        mask.size = new Vector2(120, 920);
        // each strip starts one pattern period from where its loop ends, so the repeat is seamless
        var wave = Kit.Node(clip.transform, "Wave", new Vector2(-30, waveY - 128)).AddComponent<Sprite>();
        wave.texture = FrontEndArt.Wave(tint);
        wave.size = new Vector2(1280, 64);
        // The strip is 1280 long with 2.5 repeats, so one repeat is 512 units. The wave runs along
        // x in its texture, hence the quarter turn that stands it upright.
        wave.uvRect = new Vector4(0, 0, 2.5f, 1);
        wave.transform.localEulerAngles = new Vector3(0, 0, 90);
        wave.raycastTarget = false;
        var d1 = Kit.Node(clip.transform, "Dots1", new Vector2(20, dots1Y + 64)).AddComponent<Sprite>();
        d1.texture = KitArt.Dots(tint, 32, 7);
        d1.size = new Vector2(32, 1280);
        // Forty repeats over 1280 give a 32-unit cell. The 64-unit offset of the start position is
        // two whole cells, so the dots look the same at both ends of the loop.
        d1.uvRect = new Vector4(0, 0, 1, 40);
        d1.raycastTarget = false;
        var d2 = Kit.Node(clip.transform, "Dots2", new Vector2(50, dots2Y - 64)).AddComponent<Sprite>();
        d2.texture = KitArt.Dots(Palette.Lighter(tint, 0.4f), 32, 5);
        d2.size = new Vector2(32, 1280);
        d2.uvRect = new Vector4(0, 0, 1, 40);
        d2.raycastTarget = false;
        return (wave.gameObject, d1.gameObject, d2.gameObject);
    }

    static void BuildCreditsPanel(Transform panels, HomeController c)
    {
        var panel = BigPanel(panels, "CreditsPanel", "制作人员", Palette.Cream, c.hideCredits, out var body);
        c.fullcreditspanel = panel;
        (c.creditwave, c.creditdots, c.creditdots2) = Strips(body, 30, -17, 36, Palette.Orange);
        var lines = Kit.Node(body, "AllCredits", new Vector2(60, 40));
        c.allcredits = lines;
        for (int i = 0; i < HomeTexts.CreditLines.Length; i++)
        {
            var (role, who) = HomeTexts.CreditLines[i];
            // Two columns of four: entries 0 to 3 go left, later ones right, with rows at y 250,
            // 100, -50 and -200. There is room for eight; a ninth entry would land on top of the
            // fifth.
            var line = Kit.Node(lines.transform, "Credit" + i, new Vector2(i < 4 ? -360 : 360, 250 - (i % 4) * 150));
            Kit.Label(line.transform, "Role", role, new Vector2(0, 30), new Vector2(620, 56), 38, Palette.Dusk);
            Kit.Label(line.transform, "Who", who, new Vector2(0, -22), new Vector2(660, 64), 46, Palette.Ink);
        }
        Kit.Button(body, "More", "更多信息", new Vector2(-220, -380), new Vector2(360, 100), Palette.Teal, c.clickOpenExtendedCreditsPage, 44);
        Kit.Button(body, "Story", "开场故事", new Vector2(220, -380), new Vector2(360, 100), Palette.Violet, c.clickWatchStory, 44);
        // Hangs from the panel root and not from the box, so it is centred on the screen when the
        // panel is shown, and it slides along with the panel.
        BuildExtendedCredits(panel.transform, c);
    }

    static void BuildExtendedCredits(Transform panel, HomeController c)
    {
        var holder = Kit.Node(panel, "ExtCreditsHolder");
        Kit.Rect(holder.transform, "Dim", Vector2.Zero, new Vector2(1920, 1080), Palette.Ink.WithAlpha(0.6f), raycast: true);
        var window = Kit.Node(holder.transform, "ExtCreditsWindow");
        // The group covers the window alone. Dim is its sibling, so changing the group's alpha
        // does not fade the dimming.
        c.ext_credits_cg = window.AddComponent<CanvasGroup>();
        c.ext_credits_go = window;
        Kit.Panel(window.transform, "Box", Vector2.Zero, new Vector2(1300, 820), Palette.Paper, 40);
        var pages = new GameObject[HomeTexts.CreditPages.Length];
        // Pages are stacked at the same spot and none is switched off here. Their order in
        // CreditPages becomes their index in credits_pages, and the page number drawn on each is
        // that index plus one.
        for (int i = 0; i < pages.Length; i++)
        {
            var (title, text) = HomeTexts.CreditPages[i];
            var page = Kit.Node(window.transform, "CreditPage" + (i + 1), new Vector2(0, -75));
            Kit.Title(page.transform, "Title", title, new Vector2(0, 330), new Vector2(1100, 110), 70, Palette.Pink, 6);
            Kit.Label(page.transform, "Body", text, new Vector2(0, 40), new Vector2(1050, 480), 42, Palette.Ink, false).lineSpacing = 1.15f;
            Kit.Label(page.transform, "Number", (i + 1) + " / " + pages.Length, new Vector2(0, -230), new Vector2(300, 50), 32, Palette.Dusk);
            pages[i] = page;
        }
        c.credits_pages = pages;
        c.credits_prev_button = Kit.RoundButton(window.transform, "Prev", "<", new Vector2(-560, -300), 56, Palette.Sky, c.clickCreditsPrev, 64).gameObject;
        c.credits_next_button = Kit.RoundButton(window.transform, "Next", ">", new Vector2(560, -300), 56, Palette.Sky, c.clickCreditsNext, 64).gameObject;
        Kit.RoundButton(window.transform, "Close", "×", new Vector2(600, 360), 50, Palette.Red, c.clickCloseExtendedCreditsPage, 70);
    }

    static void BuildSettingsPanel(Transform panels, HomeController c)
    {
        var panel = BigPanel(panels, "SettingsPanel", "设置", Palette.Cream, c.hideSettings, out var body);
        // Replaces the start position that BigPanel has just set, so it has to come after that
        // call.
        panel.transform.localPosition = new Vector3(HomeController.SettingsPanelStartX, 0, 0);
        c.fullsettingspanel = panel;
        (c.settingswave, c.settingsdots, c.settingsdots2) = Strips(body, 30, -17, 36, Palette.Sky);
        var settingsBody = Kit.Node(body, "SettingsBody", new Vector2(60, -20));
        c.settingsbody = settingsBody;
        // the pop-ups go on the panel itself, whose origin is the screen's centre while it is shown
        var settings = SettingsPanelBuilder.Build(settingsBody.transform, panel.transform, c, panel);
        c.settingscontroller = settings;
        // The settings builder creates these nodes, and the controller gets references to the same
        // objects, not a second set.
        c.graphicspanel = settings.graphicspanel;
        c.popup_accessibility = settings.popup_accessibility;
        c.latencypanel = settings.latencypanel;
        c.canvasyesno = settings.canvasyesno;
    }

    static void BuildHowToPanel(Transform panels, HomeController c)
    {
        var panel = BigPanel(panels, "HowToPlayPanel", "玩法说明", Palette.Cream, c.hideHowToPlay, out var body);
        c.howtoplaypanel = panel;
        (c.howtowave, c.howtodots1, c.howtodots2) = Strips(body, 30, 17, -36, Palette.Lime);

        var menu = Kit.Node(body, "HowToMenu", new Vector2(-700, 40));
        // Built level with the first page button (240, plus 8), to match the first page being the
        // one left active below.
        var arrow = Kit.Node(menu.transform, "Arrow", new Vector2(6, 240 + 8)).AddComponent<Sprite>();
        arrow.texture = FrontEndArt.Triangle(Palette.Pink, 120);
        arrow.size = new Vector2(56, 56);
        arrow.transform.localEulerAngles = new Vector3(0, 0, -90);
        arrow.raycastTarget = false;
        c.arrowrect = arrow.gameObject;
        // The order ties three things together: handler i belongs to button i and to page i of
        // HowToPages. The loops run to six, so that table must hold at least six entries.
        Action[] clicks = { c.clickhtbtn1, c.clickhtbtn2, c.clickhtbtn3, c.clickhtbtn4, c.clickhtbtn5, c.clickhtbtn6 };
        for (int i = 0; i < 6; i++)
        {
            var b = Kit.Node(menu.transform, "PageButton" + (i + 1), new Vector2(180, 240 - i * 96));
            var baseBox = b.AddComponent<Sprite>();
            KitArt.ApplyBox(baseBox, 18, 5, Palette.Dusk, Palette.Ink);
            baseBox.size = new Vector2(250, 82);
            var hl = Kit.Node(b.transform, "Highlight");
            // The highlight starts fully transparent. The label is a sibling and not a child of
            // it, so changing this group's alpha does not fade the text.
            hl.AddComponent<CanvasGroup>().alpha = 0f;
            Kit.Box(hl.transform, "Fill", Vector2.Zero, new Vector2(250, 82), Palette.Yellow, 18, 5);
            Kit.Label(b.transform, "Label", HomeTexts.HowToPages[i].button, new Vector2(0, 2), new Vector2(240, 76), 44, Palette.Paper);
            b.AddComponent<Button>().onClick += clicks[i];
            c.howtobuttons[i] = b;
        }

        // pages are clipped to the area right of the page buttons; the content rests at (820, -160) of its anchor
        var area = Kit.Node(body, "PageArea", new Vector2(180, -40));
        area.AddComponent<RectMask>().size = new Vector2(1180, 820);
        // Cancels the content's rest position, so at rest a page's own origin falls on the centre
        // of the clipped area. The page positions below are measured from there; the 1080-wide
        // text leaves 50 free on each side.
        var anchor = Kit.Node(area.transform, "Anchor", new Vector2(-820, 160));
        var content = Kit.Node(anchor.transform, "HowToContent", new Vector2(HomeController.HowToX, HomeController.HowToRestY));
        c.howtocontent = content;
        for (int i = 0; i < 6; i++)
        {
            var (_, title, text, picture) = HomeTexts.HowToPages[i];
            var page = Kit.Node(content.transform, "Page" + (i + 1));
            Kit.Title(page.transform, "Title", title, new Vector2(0, 330), new Vector2(1000, 100), 62, Palette.Pink, 6);
            var pic = Illustrations.Build(page.transform, picture);
            pic.transform.localPosition = new Vector3(0, 80, 0);
            var t = Kit.Label(page.transform, "Body", text, new Vector2(0, -275), new Vector2(1080, 260), 36, Palette.Ink, false, TextAlign.Left);
            t.lineSpacing = 1.15f;
            page.SetActive(i == 0);
        }
    }

    static void BuildQuitPanel(Transform panels, HomeController c)
    {
        // Built by hand instead of through BigPanel: the box is smaller and has no strips, title
        // tab or close button, so the ways out offered here are the Quit and Stay buttons.
        var root = Kit.Node(panels, "QuitPanel", new Vector2(HomeController.PanelStartX, 0));
        Kit.Rect(root.transform, "Catcher", Vector2.Zero, new Vector2(1920, 1080), Palette.Ink.WithAlpha(0.5f), raycast: true);
        var box = Kit.Panel(root.transform, "Box", Vector2.Zero, new Vector2(1000, 520), Palette.Cream, 40);
        Kit.Title(box.transform, "Title", "真的要走了吗？", new Vector2(0, 140), new Vector2(900, 120), 76, Palette.Pink, 6);
        Kit.Label(box.transform, "Text", "狒狒们会想你的。", new Vector2(0, 30), new Vector2(800, 70), 44, Palette.Ink);
        Kit.Button(box.transform, "Quit", "退出游戏", new Vector2(-220, -150), new Vector2(340, 110), Palette.Red, c.quitApp, 46);
        Kit.Button(box.transform, "Stay", "再玩一会儿", new Vector2(220, -150), new Vector2(340, 110), Palette.Lime, c.hideQuit, 46);
        c.fullquitpanel = root;
    }

    static void BuildFirstVisit(Transform full, HomeController c)
    {
        // Unlike the panels, this is built in place at the centre. The dimming sprite is on the
        // root itself, so hiding the root removes dimming and box together.
        var root = Kit.Node(full, "FirstTimePopUp");
        var dim = root.AddComponent<Sprite>();
        dim.texture = Texture.White;
        dim.size = new Vector2(1920, 1080);
        // The white texture is tinted to a flat, see-through ink. raycastTarget keeps its default
        // here, where the decorative sprites turn it off.
        dim.color = Palette.Ink.WithAlpha(0.55f);
        var box = Kit.Panel(root.transform, "Box", Vector2.Zero, new Vector2(1040, 720), Palette.Cream, 40);
        Kit.Title(box.transform, "Title", HomeTexts.FirstVisitTitle, new Vector2(0, 270), new Vector2(960, 110), 66, Palette.Pink, 6);
        Kit.Label(box.transform, "Text", HomeTexts.FirstVisitBody, new Vector2(0, 20), new Vector2(920, 340), 40, Palette.Ink, false).lineSpacing = 1.15f;
        Kit.Button(box.transform, "OK", "好的！", new Vector2(0, -260), new Vector2(320, 110), Palette.Lime, c.hideFirstTimePopUp, 50);
        c.firsttime_obj = root;
    }
}

/*
 * Builds the node tree of character selection in code and hands its pieces to the
 * CharSelectController it creates. Build makes the controller first, because the helpers it then
 * calls store their views in the controller's arrays and bind pointer callbacks to its methods.
 * Numbers tie the two together: the index of a portrait, colour, trombone or sound set is both its
 * array slot and the argument its button passes back on a click. Locks, markers and the ad panel
 * start hidden, and the controller's Start then works out what is open and chosen. BackdropSpin
 * runs on its own each frame and turns the sunburst.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;
using ArtKit = Gloriphone.Engine.Art.ArtKit;

namespace Gloriphone.Game;

/// <summary>
/// What character selection looks like. Behind: the night sky with a slow sunburst, drifting dots and two
/// rolling waves. On the full panel: the title, four portrait cards (each with its performers in 3D, turning and
/// dancing, their slides following the pointer), the colour buttons under the first two, a row of eight trombone
/// buttons (each a small trombone in 3D in its look), five sound-set buttons, back and confirm. Above: the ad
/// panel, the red locked flash, the flash and the fade.
/// </summary>
public static class CharSelectScene
{
    public const string Name = "charselect";

    /// <summary>
    /// Card centres by portrait number, 460 apart, which leaves 40 between cards 420 wide.
    /// BuildColor reads entries 0 and 1 too, so moving either of those cards moves its colour
    /// buttons with it.
    /// </summary>
    public static readonly float[] PortraitX = { -690f, -230f, 230f, 690f };
    public const float PortraitY = 140f;
    public static readonly Vector2 PortraitSize = new(420, 500);
    /// <summary>
    /// Row centres, chosen to clear each other: a card ends at 140 - 250 = -110, and a colour ring,
    /// 128 wide at scale 0.75, reaches up to -158 + 48 = -110. The back and confirm buttons share
    /// SoundY.
    /// </summary>
    public const float ColorY = -158f, TromboneY = -300f, SoundY = -450f;
    public static readonly Vector2 TromboneSize = new(190, 120), SoundSize = new(226, 92);
    /// <summary>The dance tempo of the portraits: half the menu music's 128 beats per minute, as play halves fast tempos.</summary>
    public const float DanceTempo = 64f;

    /// <summary>
    /// Indexed by sound set, as is SoundColors. The position is the number clickSFX stores in
    /// chosen_soundset and work_out_unlocks opens, so reordering the names alone would put them on
    /// the wrong sets.
    /// </summary>
    static readonly string[] SoundNames = { "标准", "滑哨", "八比特", "夜店", "噗噗" };
    static readonly Color[] SoundColors = { Palette.Teal, Palette.Sky, Palette.Violet, Palette.Pink, Palette.Orange };
    static readonly Color[] CardColors = { Palette.Teal, Palette.Pink, Palette.Violet, Palette.Orange };

    /// <summary>
    /// Makes Build reachable by scene name. CharSelectPreview calls Build directly under another
    /// name, so Build must not depend on which name opened it.
    /// </summary>
    public static void Register() => GameScenes.Add(Name, Build);

    /// <summary>
    /// Fills every view slot the controller declares: 4 portraits, 8 colours, 8 trombones and 5
    /// sound sets. These must be in place before the controller's Start, whose showLocks passes
    /// over a null slot without an error.
    /// </summary>
    public static void Build(Scene scene)
    {
        var c = new GameObject("CharSelectController").AddComponent<CharSelectController>();
        var camGo = new GameObject("MainCamera");
        camGo.transform.localPosition = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().backgroundColor = Palette.Night;

        var canvas = Kit.Canvas("CharSelectCanvas");
        BuildBackground(canvas.transform, c);
        // Parent of everything navAway squashes to a height of 0.001 on leaving. The background
        // hangs on the canvas instead, so it keeps its shape while the panel closes.
        var full = Kit.Node(canvas.transform, "FullPanel");
        c.fullpanel = full;
        BuildTitle(full.transform, c);
        for (int p = 0; p < 4; p++) BuildPortrait(full.transform, c, p);
        for (int k = 0; k < 8; k++) BuildColor(full.transform, c, k);
        for (int t = 0; t < 8; t++) BuildTrombone(full.transform, c, t);
        for (int s = 0; s < 5; s++) BuildSound(full.transform, c, s);
        BuildNav(full.transform, c);

        // A separate canvas, so the ad panel, flashes and fade are not children of FullPanel and
        // do not shrink with it when the scene is left.
        var overlay = Kit.Canvas("CharSelectOverlay", 100);
        BuildAdPanel(overlay.transform, c);
        c.lockedflash = Kit.Cover(overlay.transform, "LockedFlash", Palette.Red, 0f, 10);
        c.flash = Kit.Cover(overlay.transform, "Flash", Palette.Paper, 0f, 11);
        // Gets 1 where the two flashes get 0. On leaving, navAway tweens this group's alpha to 1
        // from whatever it is then.
        c.fade = Kit.Cover(overlay.transform, "Fade", Palette.Ink, 1f, 12);

        c.sfxsource = FrontEndAudio.Source(c.gameObject, null);
        c.hoversource = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Sfx("ui_hover"));
        c.musicsource = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Music("menu_charselect"), 0.8f, loop: true, music: true);
        // The position is the effect number given to playSfx. The null keeps slot 3 occupied so
        // that the locked sound stays at 4; playSfx sends 3 to hoversource before it looks in this
        // array.
        c.sfxclips = new[] { FrontEndAudio.Sfx("ui_select"), FrontEndAudio.Sfx("ui_back"), FrontEndAudio.Sfx("ui_confirm"), null, FrontEndAudio.Sfx("ui_locked") };

        AndroidBridge.Place();
    }



    /// <summary>
    /// A node whose whole subtree can be faded through one alpha. Raycasts are off, so a hover
    /// frame or picture lying over a card does not take the pointer from the body beneath.
    /// </summary>
    static CanvasGroup Group(Transform parent, string name, float alpha, Vector2 pos = default)
    {
        var g = Kit.Node(parent, name, pos).AddComponent<CanvasGroup>();
        g.alpha = alpha;
        g.blocksRaycasts = false;
        return g;
    }

    /// <summary>A frame (outline only) of the given colour around a box of <paramref name="size"/>.</summary>
    static Sprite Frame(Transform parent, string name, Vector2 size, Color ink, float width, float radius = Kit.Radius)
    {
        var s = Kit.Node(parent, name).AddComponent<Sprite>();
        // The clear fill leaves only the outline, so what the frame surrounds stays visible.
        KitArt.ApplyBox(s, radius, width, Color.Clear, ink);
        s.size = size;
        s.raycastTarget = false;
        return s;
    }

    // ---- background and title ----

    static void BuildBackground(Transform canvas, CharSelectController c)
    {
        var bg = Kit.Node(canvas, "Background");
        var burst = Kit.Picture(bg.transform, "Sunburst", FrontEndArt.Sunburst(Palette.Dusk, Palette.Night, 16, 512), new Vector2(0, 120), new Vector2(2300, 2300));
        burst.color = new Color(1, 1, 1, 0.55f);
        // The spinner sits on the background node but is given only the burst's transform, so the
        // dots and waves beside it do not turn.
        bg.AddComponent<BackdropSpin>().target = burst.transform;

        // each decorative layer slides one pattern period to its target and starts again, so it seems to run on
        var targets = new[] { new Vector3(-1268, 368, 0), new Vector3(789, -171, 0), new Vector3(-826, -694, 0), new Vector3(-798, -790, 0) };
        // Added to the target to get the start, so a layer travels by the negative of its entry:
        // Dots1 starts at (-1220, 320) and ends at (-1268, 368), 48 left and 48 up, exactly one
        // 48-wide tile.
        var periods = new[] { new Vector3(48, -48, 0), new Vector3(-24, 0, 0), new Vector3(256, 0, 0), new Vector3(-256, 0, 0) };
        var layers = new GameObject[4];
        layers[0] = Pattern(bg.transform, "Dots1", targets[0] + periods[0], targets[0], KitArt.Dots(Palette.Dusk, 48, 8), new Vector2(2600, 1500), new Vector2(48, 48), Vector2.Zero);
        layers[1] = Pattern(bg.transform, "Dots2", targets[1] + periods[1], targets[1], KitArt.Dots(Palette.Yellow.WithAlpha(0.8f), 24, 5), new Vector2(2600, 24), new Vector2(24, 24), new Vector2(0, 512));
        layers[2] = Pattern(bg.transform, "Wave1", targets[2] + periods[2], targets[2], FrontEndArt.Wave(Palette.Dusk), new Vector2(2600, 128), new Vector2(512, 128), new Vector2(0, -455));
        layers[3] = Pattern(bg.transform, "Wave2", targets[3] + periods[3], targets[3], FrontEndArt.Wave(Palette.Violet), new Vector2(2600, 128), new Vector2(512, 128), new Vector2(0, -505));
        c.decorations = layers;
        c.decorationtargets = targets;
        // Seconds per slide. Entry i belongs to layer i and target i, so the three arrays must
        // keep the same length and order.
        c.decorationtimes = new[] { 0.5f, 0.15f, 2f, 1.25f };
    }

    /// <summary>
    /// A tiling layer whose node starts at <paramref name="start"/> and slides to <paramref name="target"/>; its
    /// picture is placed so that at the target it sits at <paramref name="onScreen"/>, covering the screen's width.
    /// </summary>
    static GameObject Pattern(Transform parent, string name, Vector3 start, Vector3 target, Texture tex, Vector2 size, Vector2 tile, Vector2 onScreen)
    {
        var node = Kit.Node(parent, name);
        node.transform.localPosition = start;
        // Subtracting the target cancels the node's position at the end of the slide. For Dots2
        // the picture sits at (-789, 683) inside a node that ends at (789, -171), giving (0, 512).
        var s = Kit.Picture(node.transform, "Pattern", tex, new Vector2(-target.X, -target.Y) + onScreen, size);
        // Repeats the texture instead of stretching it: 2600 / 512 is about 5.08 wave tiles
        // across.
        s.uvRect = new Vector4(0, 0, size.X / tile.X, size.Y / tile.Y);
        return node;
    }

    /// <summary>
    /// The two halves are separate objects, each stored on the controller, so they can be moved
    /// independently of the title node that holds them.
    /// </summary>
    static void BuildTitle(Transform full, CharSelectController c)
    {
        var title = Kit.Node(full, "Title", new Vector2(-600, 462));
        c.title = title;
        c.titlepart1 = Kit.Title(title.transform, "Part1", "选择", new Vector2(-95, 0), new Vector2(200, 120), 92, Palette.Yellow, 7).gameObject;
        c.titlepart2 = Kit.Title(title.transform, "Part2", "角色", new Vector2(95, 0), new Vector2(200, 120), 92, Palette.Pink, 7).gameObject;
    }

    // ---- portraits ----

    static void BuildPortrait(Transform full, CharSelectController c, int p)
    {
        var v = new PortraitView();
        var root = Kit.Node(full, "Portrait" + p, new Vector2(PortraitX[p], PortraitY));
        v.root = root;
        var size = PortraitSize;
        Kit.Shadow(root.transform, Vector2.Zero, size, 34);
        Kit.Box(root.transform, "Body", Vector2.Zero, size, Palette.Cream, 34, Kit.Outline, raycast: true);
        var spot = Kit.Picture(root.transform, "Spot", ArtKit.Circle(256, CardColors[p]), new Vector2(0, 10), new Vector2(330, 330));
        spot.color = new Color(1, 1, 1, 0.9f);
        var floor = Kit.Picture(root.transform, "Floor", ArtKit.Circle(128, Palette.Darker(CardColors[p], 0.7f)), new Vector2(0, -178), new Vector2(260, 64));
        floor.color = new Color(1, 1, 1, 0.6f);

        v.picture = Group(root.transform, "Picture", 1f);
        // The first two portraits have one figure per colour, numbered 0-3 like selectedcolor1 and
        // selectedcolor2. The other two have a single figure.
        int count = p <= 1 ? 4 : 1;
        v.variants = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var holder = Kit.Node(v.picture.transform, "Variant" + i, new Vector2(0, -175));
            new GameObject("trombonerefs", holder.transform).AddComponent<TromboneTextureRefs>();
            Component puppet = p switch
            {
                0 => PortraitFigures.BuildMale(holder.transform, i),
                1 => PortraitFigures.BuildFemale(holder.transform, i),
                2 => PortraitFigures.BuildMk22(holder.transform),
                _ => PortraitFigures.BuildBaboon(holder.transform),
            };
            puppet.transform.localScale = new Vector3(310f, 310f, 310f);
            // Only figures that implement ISelfPuppet get a follower; any other kind is still
            // built and kept as a variant, without pointer following.
            if (puppet is ISelfPuppet)
            {
                var follow = holder.AddComponent<PuppetPointerFollower>();
                follow.puppet = puppet;
                follow.tempo = CharSelectScene.DanceTempo;
            }
            v.variants[i] = holder;
        }

        var hover = Group(root.transform, "Hover", 0f);
        Frame(hover.transform, "Frame", size + new Vector2(26, 26), Palette.Yellow, 12, 40);
        v.hover = hover;

        // Top right corner, at (174, 214) from the card's centre. The star is 110 wide, so it
        // sticks out 19 past the card's edge at 210.
        var marker = Group(root.transform, "Marker", 0f, new Vector2(size.X / 2 - 36, size.Y / 2 - 36));
        Kit.Picture(marker.transform, "Star", ArtKit.Star(160, 5, Palette.Yellow), Vector2.Zero, new Vector2(110, 110));
        v.marker = marker;

        // Portraits 0 and 1 are always unlocked and have names per colour in charnames, so they
        // get a label and no lock. The others get a lock and no label, which is why showLocks
        // starts at portrait 2. Code using v.name or v.lockbadge has to allow for the one this
        // branch leaves unset.
        if (p <= 1)
        {
            v.nameshadow = Kit.Label(root.transform, "NameShadow", "", new Vector2(5, -207), new Vector2(400, 70), 50, Palette.Ink.WithAlpha(0.55f));
            v.name = Kit.Title(root.transform, "Name", "", new Vector2(0, -202), new Vector2(400, 70), 50, Palette.Paper, 6);
        }
        else
        {
            var lockNode = Kit.Node(root.transform, "Lock", new Vector2(0, 10));
            Kit.Picture(lockNode.transform, "Image", ArtKit.Lock(256), Vector2.Zero, new Vector2(300, 300));
            lockNode.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
            v.lockbadge = lockNode;
            lockNode.SetActive(false);
        }

        // The callbacks run long after this method returns and capture this call's own copy, so
        // each card keeps reporting its own number.
        int index = p;
        Kit.Wire(root, () => c.clickChr(index), () => c.showHover(index, true), () => c.showHover(index, false));
        c.portraits[p] = v;
    }

    /// <summary>
    /// Colours 0-3 go under the first card and 4-7 under the second, 92 apart and centred on it: k
    /// = 5 gives -230 + (1 - 1.5) * 92 = -276. There is no lock badge here; clickColor shows the ad
    /// panel when a colour still needs a video.
    /// </summary>
    static void BuildColor(Transform full, CharSelectController c, int k)
    {
        float x = PortraitX[k < 4 ? 0 : 1] + (k % 4 - 1.5f) * 92f;
        var root = Kit.Node(full, "Color" + k, new Vector2(x, ColorY));
        root.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        var look = Performers.LookOf(k);
        var marker = Kit.Node(root.transform, "Marker");
        // At 128 wide, the ring extends 14 beyond the 100-wide disc on each side, which leaves a
        // rim round it when the marker is active.
        Kit.Picture(marker.transform, "Ring", KitArt.Disc(60, 10, Palette.Yellow, Palette.Ink), Vector2.Zero, new Vector2(128, 128));
        var disc = Kit.Node(root.transform, "Disc").AddComponent<Sprite>();
        disc.texture = KitArt.Disc(48, 7, look.top.color, Palette.Ink);
        disc.size = new Vector2(100, 100);
        var hair = Kit.Picture(root.transform, "Hair", KitArt.Disc(20, 5, look.hair.color, Palette.Ink), new Vector2(24, 24), new Vector2(44, 44));
        hair.raycastTarget = false;
        marker.SetActive(false);
        int index = k;
        Kit.Wire(root, () => c.clickColor(index), () => c.HoverOverColor(index), () => c.HoverOutColor(index));
        c.colors[k] = new ColorView { root = root, marker = marker };
    }

    // ---- trombones and sound sets ----

    static ChoiceView ChoiceButton(Transform full, string name, Vector2 pos, Vector2 size, Color fill)
    {
        // Shared by trombones and sound sets. Hover is a group shown through its alpha, while
        // marker and lock are switched on and off as objects, so the first stays active and the
        // others start inactive.
        var v = new ChoiceView();
        var root = Kit.Node(full, name, pos);
        v.root = root;
        Kit.Shadow(root.transform, Vector2.Zero, size, 24);
        Kit.Box(root.transform, "Body", Vector2.Zero, size, fill, 24, Kit.Outline, raycast: true);
        var hover = Group(root.transform, "Hover", 0f);
        Frame(hover.transform, "Frame", size + new Vector2(18, 18), Palette.Paper, 9, 30);
        v.hover = hover;
        v.picture = Group(root.transform, "Picture", 1f);
        var marker = Kit.Node(root.transform, "Marker");
        Frame(marker.transform, "Frame", size + new Vector2(22, 22), Palette.Yellow, 11, 32);
        v.marker = marker;
        marker.SetActive(false);
        var lockNode = Kit.Node(root.transform, "Lock");
        v.lockimage = Kit.Picture(lockNode.transform, "Image", ArtKit.Lock(160), Vector2.Zero, new Vector2(180, 180));
        v.lockimage.color = new Color(1, 1, 1, 0.5f);
        // Brings the 180-wide lock down to 81, which fits inside the lower of the two button
        // kinds, 92 high.
        lockNode.transform.localScale = new Vector3(0.45f, 0.45f, 1f);
        lockNode.SetActive(false);
        v.lockbadge = lockNode;
        return v;
    }

    static void BuildTrombone(Transform full, CharSelectController c, int t)
    {
        // Eight buttons 220 apart run from -770 to 770, symmetric about the centre, with 30
        // between neighbours 190 wide.
        var pos = new Vector2(-770f + t * 220f, TromboneY);
        var v = ChoiceButton(full, "Trombone" + t, pos, TromboneSize, Palette.Cream);
        var holder = Kit.Node(v.picture.transform, "Holder");
        new GameObject("trombonerefs", holder.transform).AddComponent<TromboneTextureRefs>();
        var puppet = PortraitFigures.BuildTrombone(holder.transform, t);
        puppet.transform.localScale = new Vector3(42f, 42f, 42f);
        var follow = holder.AddComponent<PuppetPointerFollower>();
        follow.puppet = puppet;
        follow.tempo = DanceTempo;
        v.parts = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            // One star on each top corner, at x = -89 and 89 and y = 54, tilted 12 degrees in
            // opposite directions so the pair mirrors.
            var star = Kit.Picture(v.root.transform, "Part" + i, ArtKit.Star(96, 4, Palette.Yellow), new Vector2((i == 0 ? -1 : 1) * (TromboneSize.X / 2 - 6), TromboneSize.Y / 2 - 6), new Vector2(46, 46));
            star.transform.localEulerAngles = new Vector3(0, 0, i == 0 ? 12 : -12);
            v.parts[i] = star.gameObject;
            v.parts[i].SetActive(false);
        }
        int index = t;
        Kit.Wire(v.root, () => c.clickTmb(index), () => c.HoverOverTmb(index), () => c.HoverOutTmb(index));
        c.trombones[t] = v;
    }

    static void BuildSound(Transform full, CharSelectController c, int s)
    {
        // Centres run from -500 to 484, placing the row between back, whose right edge is at -705,
        // and confirm, whose left edge is at 620. The last button ends at 597, so wider buttons or
        // steps would soon run into confirm.
        var pos = new Vector2(-500f + s * 246f, SoundY);
        var v = ChoiceButton(full, "SoundSet" + s, pos, SoundSize, SoundColors[s]);
        Kit.Title(v.picture.transform, "Label", SoundNames[s], new Vector2(0, 2), new Vector2(170, 80), 42, Palette.Paper, 5);
        v.parts = new GameObject[2];
        v.bars = new GameObject[2];
        for (int i = 0; i < 2; i++)
        {
            // an equaliser bar either side of the name, growing from its foot
            float side = i == 0 ? -1 : 1;
            var part = Kit.Node(v.root.transform, "Part" + i, new Vector2(side * (SoundSize.X / 2 - 22), -SoundSize.Y / 2 + 14));
            var bar = Kit.Node(part.transform, "Bar");
            // The fill's centre is 28 up, half its height of 56, so its foot lies on the bar
            // node's origin. Scaling the bar vertically therefore moves only the top. The outer
            // part node is the one switched off, leaving the bar's scale to itself.
            var fill = Kit.Box(bar.transform, "Fill", new Vector2(0, 28), new Vector2(18, 56), Palette.Yellow, 7, 4);
            fill.raycastTarget = false;
            v.parts[i] = part;
            v.bars[i] = bar;
            part.SetActive(false);
        }
        int index = s;
        Kit.Wire(v.root, () => c.clickSFX(index), () => c.HoverOverSfx(index), () => c.HoverOutSfx(index));
        c.soundsets[s] = v;
    }

    // ---- back, confirm and the ad panel ----

    static void BuildNav(Transform full, CharSelectController c)
    {
        // Runs the same clickBack as the Escape key. The navclicked check there lets only the
        // first of several presses leave the scene.
        var back = Kit.Button(full, "BackButton", "返回", new Vector2(-805, SoundY), new Vector2(200, 96), Palette.Red, c.clickBack, 46);
        back.onHover += c.backHoverOver;
        back.onHoverOut += c.backHoverOut;
        c.backbutton = back.gameObject;
        var ok = Kit.Button(full, "OkButton", "确定", new Vector2(770, SoundY), new Vector2(300, 110), Palette.Lime, c.clickOk, 54);
        ok.onHover += c.nextHoverOver;
        ok.onHoverOut += c.nextHoverOut;
        c.okbutton = ok.gameObject;
    }

    /// <summary>
    /// Starts hidden. The controller shows it when the chosen performer needs a video that has not
    /// been granted, and hides it on a free or unlocked choice or once the watch button is pressed.
    /// </summary>
    static void BuildAdPanel(Transform overlay, CharSelectController c)
    {
        var panel = Kit.Panel(overlay, "GuanggaoJieMian", new Vector2(470, 468), new Vector2(860, 126), Palette.Sky, 30);
        var text = Kit.Label(panel.transform, "Text", "看一段短片，解锁这位乐手", new Vector2(-140, 2), new Vector2(540, 100), 40, Palette.Ink);
        text.wrap = false;
        var watch = Kit.Button(panel.transform, "Watch", "看短片", new Vector2(290, 0), new Vector2(230, 92), Palette.Yellow, c.showGuanggao, 44);
        // Shifts the caption 16 to the right to make room for the play triangle, which spans -91
        // to -57 on a button reaching from -115 to 115.
        watch.label.transform.localPosition = new Vector3(16, 2, 0);
        var play = Kit.Picture(watch.face, "Play", FrontEndArt.Triangle(Palette.Ink, 96), new Vector2(-74, 2), new Vector2(34, 34));
        play.transform.localEulerAngles = new Vector3(0, 0, -90);
        c.GuanggaoJieMian = panel;
        panel.SetActive(false);
    }
}

/// <summary>Turns a background picture slowly, once round a minute.</summary>
public sealed class BackdropSpin : Component
{
    public Transform target;
    public float degreesPerSecond = 6f;

    protected override void Update()
    {
        // Scaling by the frame time keeps the speed the same at any frame rate: 6 degrees a second
        // is 0.1 degrees per frame at 60 frames a second. Without a target nothing turns.
        if (target != null) target.Rotate(0f, 0f, degreesPerSecond * Time.deltaTime);
    }
}

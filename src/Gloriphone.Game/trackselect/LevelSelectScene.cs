/*
 * Builds the object tree of the track list and hands it to a LevelSelectController, which does the
 * moving, filling and hiding afterwards. Build creates the controller first, then passes it
 * through helpers that each add one region to a canvas, store the objects in the controller's
 * public fields and bind its methods as click and hover handlers. Three canvases stack the main
 * view, the overlays at 100 and the flash and fader at 200. The positions and scales set here are
 * the rest poses that the controller's tweens return to, so a change on one side usually needs the
 * same change on the other.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;
using ArtKit = Gloriphone.Engine.Art.ArtKit;

namespace Gloriphone.Game;

/// <summary>
/// What the track list looks like. On the main canvas: the night sky with drifting dots and a rocking sunburst,
/// the header (back, title, sort button), the cream info panel of the selected track (title bar, year, genre,
/// tempo, credit, description, stars, length, best scores, graph), the slanted column of seven track buttons with
/// its arrows, the scroll-speed panel with its cover, and the play button or, on a locked track, the video icon.
/// Above it: the sort drop-down, the video panel and the first-visit pop-up; above those the flash and the fader.
/// </summary>
public static class LevelSelectScene
{
    public const string Name = "levelselect";

    /// <summary>Centre of the track-button column.</summary>
    public static readonly Vector2 ListCentre = new(575, -20);
    /// <summary>Height of each button's row above (negative k) or below the selection, and its scale.</summary>
    static readonly float[] RowY = { 0, 112, 210, 300 };
    /// <summary>
    /// Indexed, like RowY, by the distance from the selection, 0 to 3, so an offset beyond three
    /// rows would run past both tables. The scales fit the row heights: the selection is 96 * 1.12
    /// = 107.5 high and its neighbour 96, which leaves about 10 units between them at a distance of
    /// 112.
    /// </summary>
    static readonly float[] RowScale = { 1.12f, 1f, 0.92f, 0.84f };
    static readonly Vector2 TrackButtonSize = new(480, 96);

    /// <summary>
    /// Every reference is set by plain assignment, and the controller's Start null-checks the
    /// objects it shows or animates. A field forgotten here therefore drops its effect without an
    /// error.
    /// </summary>
    public static void Build(Scene scene)
    {
        // Comes before the canvases because the helpers below write into its fields and take
        // delegates to its methods.
        var c = new GameObject("LevelSelectController").AddComponent<LevelSelectController>();
        var camGo = new GameObject("MainCamera");
        camGo.transform.localPosition = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.backgroundColor = Palette.Night;

        var canvas = Kit.Canvas("LevelSelectCanvas");
        BuildBackground(canvas.transform, c);
        BuildHeader(canvas.transform, c);
        BuildInfo(canvas.transform, c);
        BuildList(canvas.transform, c);
        BuildBottom(canvas.transform, c);

        var overlay = Kit.Canvas("LevelSelectOverlay", 100);
        BuildSortDrop(overlay.transform, c);
        BuildVideoPanel(overlay.transform, c);
        BuildFirstTimePop(overlay.transform, c);

        var fx = Kit.Canvas("LevelSelectFx", 200);
        var flash = Kit.Cover(fx.transform, "Flash", Palette.Paper, 0f);
        c.flashlayer = flash.gameObject;
        // The controller scales this node, not the fill: at scale 9 the 240 by 130 fill becomes
        // 2160 by 1170, enough to cover a 1920 by 1080 view. Scaling Y towards zero opens the
        // scene and scaling it back to 9 closes it.
        var fader = Kit.Node(fx.transform, "Fader");
        Kit.Rect(fader.transform, "Fill", Vector2.Zero, new Vector2(240, 130), Palette.Ink);
        c.fader = fader;

        c.saveanim = SaveIconView.Build();
        // Has no clip of its own because the controller names one with each play. The hover source
        // below is played without naming a clip, so it needs its clip here.
        c.sfxsource = FrontEndAudio.Source(c.gameObject, null);
        c.hoversource = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Sfx("ui_hover"));
        // Falls back to the home menu's music when the track list's own lookup gives null. If both
        // give null the clip stays empty and Start skips playing it.
        c.music = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Music("menu_tracklist") ?? FrontEndAudio.Music("menu_home"), 0.8f, loop: true, music: true);
        c.clickclip = FrontEndAudio.Sfx("ui_click");
        c.slideupclip = FrontEndAudio.Sfx("ui_slide_up");
        c.slidedownclip = FrontEndAudio.Sfx("ui_slide_down");
        c.tapestopclip = FrontEndAudio.Sfx("ui_tapestop");

        AndroidBridge.Place();
    }



    // ---- background and header ----

    static void BuildBackground(Transform canvas, LevelSelectController c)
    {
        var bg = Kit.Node(canvas, "Background");
        var field = Kit.Node(bg.transform, "Dots1");
        // Larger than the view because the layer drifts. At its far end the layer sits at (-74.6,
        // 94.47), and the pattern still reaches 1125 units to the right and 705 down, beyond the
        // 960 and 540 needed.
        var dots = Kit.Rect(field.transform, "Pattern", Vector2.Zero, new Vector2(2400, 1600), Color.White);
        dots.texture = KitArt.Dots(Palette.Dusk, (int)LevelSelectController.Dots1Period, 9);
        // One tile per period, here 30 by 20 tiles of 80 units. The drift covers exactly one
        // period on each axis, so the repeat lands on an identical picture; another tile size
        // would make the loop jump.
        dots.uvRect = new Vector4(0, 0, 2400 / LevelSelectController.Dots1Period, 1600 / LevelSelectController.Dots1Period);
        c.dots1 = field;

        var burst = Kit.Picture(bg.transform, "Sunburst", FrontEndArt.Sunburst(Palette.Dusk, Palette.Night, 14, 512), ListCentre + new Vector2(60, 0), new Vector2(1500, 1500));
        burst.color = new Color(1, 1, 1, 0.8f);
        c.bgshape = burst.gameObject;

        // a strip of small fast dots along the bottom, like bulbs running round a stage
        var strip = Kit.Node(bg.transform, "BulbStrip", new Vector2(0, -505));
        // Clips the runner, which is wider than the view and moves sideways. At y -505 and 70
        // high, the strip covers -540 to -470, the bottom edge of a 1080-high view.
        strip.AddComponent<RectMask>().size = new Vector2(1920, 70);
        Kit.Rect(strip.transform, "Band", Vector2.Zero, new Vector2(1920, 70), Palette.Ink.WithAlpha(0.6f));
        var runner = Kit.Node(strip.transform, "Dots2");
        // The offset cancels Dots2Target, so the pattern is centred in the strip when the runner
        // arrives. It starts 40 units further left, where its right end is at 1060, still past the
        // view's edge at 960.
        var bulbs = Kit.Rect(runner.transform, "Pattern", new Vector2(-252.5f, -95f), new Vector2(2200, 40), Color.White);
        bulbs.texture = KitArt.Dots(Palette.Yellow.WithAlpha(0.85f), (int)LevelSelectController.Dots2Period, 8);
        // The height of 40 equals one period, hence a single row of 2200 / 40 = 55 bulbs.
        bulbs.uvRect = new Vector4(0, 0, 2200 / LevelSelectController.Dots2Period, 1);
        c.dots2 = runner;
    }

    static void BuildHeader(Transform canvas, LevelSelectController c)
    {
        // the back button rests at three quarters of its drawn size and swells under the pointer
        var back = Kit.Node(canvas, "BackButton", new Vector2(-810, 470));
        back.transform.localScale = new Vector3(0.75f, 0.75f, 1f);
        Kit.Shadow(back.transform, Vector2.Zero, new Vector2(280, 120), 30);
        Kit.Box(back.transform, "Body", Vector2.Zero, new Vector2(280, 120), Palette.Red, 30, Kit.Outline, raycast: true);
        // Added after the body and before the arrow and label, so fading this group in recolours
        // the button while its text stays readable. hoverBack and hoverOutBack tween the alpha.
        var hover = Kit.Node(back.transform, "Hover");
        hover.AddComponent<CanvasGroup>().alpha = 0f;
        Kit.Box(hover.transform, "Fill", Vector2.Zero, new Vector2(280, 120), Palette.Yellow, 30, Kit.Outline);
        Kit.Picture(back.transform, "Arrow", ArtKit.Arrow(96, Palette.Paper, 180), new Vector2(-78, 0), new Vector2(72, 72));
        Kit.Title(back.transform, "Label", "返回", new Vector2(34, 2), new Vector2(160, 100), 58, Palette.Paper, 5);
        Kit.Wire(back, c.clickBack, c.hoverBack, c.hoverOutBack);
        c.backbtn = back;
        c.backhover = hover;

        var title = Kit.Title(canvas, "SceneTitle", "选择曲目", new Vector2(-470, 470), new Vector2(480, 110), 80, Palette.Yellow, 7);
        c.scenetitle = title.gameObject;

        var sort = Kit.Node(canvas, "SortButton", new Vector2(560, 470));
        Kit.Shadow(sort.transform, Vector2.Zero, new Vector2(420, 96), 26);
        Kit.Box(sort.transform, "Body", Vector2.Zero, new Vector2(420, 96), Palette.Teal, 26, Kit.Outline, raycast: true);
        // Shown until sortTracks, called from Start, writes the current order. The prefix is
        // spelled out there as well, so both places must change together.
        c.sortlabel = Kit.Title(sort.transform, "Label", "排序: " + TrackSortOrders.Default, new Vector2(-26, 2), new Vector2(330, 86), 44, Palette.Paper, 4);
        var tri = Kit.Picture(sort.transform, "Arrow", Kit.Triangle(), new Vector2(170, 0), new Vector2(36, 27));
        tri.color = Palette.Paper;
        Kit.Wire(sort, c.clickSortDrop);
        // Start shows this button only when the save has played a track; before that the list is
        // held on its first entry and sorting has no use.
        c.sortbtn = sort;
    }

    // ---- the selected track ----

    static TextLabel Chip(Transform parent, string name, Vector2 pos, float width, Color fill, float fontSize = 36)
    {
        // Returns the label rather than the box, because the controller changes the text alone.
        // The label is 20 units narrower than its chip, 10 on each side.
        var chip = Kit.Box(parent, name, pos, new Vector2(width, 62), fill, 22, 5);
        var label = Kit.Label(chip.transform, "Text", "", new Vector2(0, 1), new Vector2(width - 20, 58), fontSize, Palette.TextOn(fill));
        label.wrap = false;
        return label;
    }

    static void BuildInfo(Transform canvas, LevelSelectController c)
    {
        var panel = Kit.Panel(canvas, "InfoPanel", new Vector2(-400, 60), new Vector2(1040, 680), Palette.Cream, 40);
        var body = panel.transform;

        // The title is a descendant of this bar, so when a selection unfolds the bar from a Y
        // scale of 0.01 the title unfolds with it.
        var bar = Kit.Node(body, "TitleBar", new Vector2(0, 258));
        Kit.Box(bar.transform, "Fill", Vector2.Zero, new Vector2(980, 124), Palette.Pink, 30);
        // The holder and the title's own offset add up to x -470, 20 units inside the bar's left
        // edge at -490. The title's local (25, -92) is also where populateSongNames ends its slide
        // from x -360, so moving the title means changing the holder or both sides.
        var holder = Kit.Node(bar.transform, "TitleHolder", new Vector2(-495, 92));
        // The width of 920 is the limit FitText shrinks to, starting from the same font size of
        // 66. A title measuring 1150 at that size is set to 66 * 920 / 1150 = 52.8.
        var title = Kit.Title(holder.transform, "SongTitle", "", new Vector2(25, -92), new Vector2(920, 110), 66, Palette.Paper, 6);
        // With the pivot on the left edge, the position marks where the text begins, so the slide
        // ends at the same margin whatever the title's length.
        title.pivot = new Vector2(0, 0.5f);
        title.alignment = TextAlign.Left;
        title.wrap = false;
        c.titlebar = bar;
        c.songtitle = title;
        c.songtitleobj = title.gameObject;

        c.songyear = Chip(body, "Year", new Vector2(-405, 150), 170, Palette.Yellow);
        c.songgenre = Chip(body, "Genre", new Vector2(-215, 150), 190, Palette.Lime);

        Kit.Picture(body, "NoteIcon", FrontEndArt.Note(Palette.Violet), new Vector2(-468, 82), new Vector2(36, 48));
        c.songcomposer = Kit.Label(body, "Composer", "", new Vector2(-120, 82), new Vector2(640, 56), 36, Palette.Dusk, true, TextAlign.Left);
        c.songdesc = Kit.Label(body, "Description", "", new Vector2(-160, -22), new Vector2(670, 120), 34, Palette.Ink, false, TextAlign.Left);
        c.songdesc.lineSpacing = 1.15f;

        Kit.Label(body, "DifficultyCaption", "难度", new Vector2(-445, -124), new Vector2(100, 56), 36, Palette.Dusk);
        // One texture serves lit and unlit stars: populateSongNames tints it white up to the
        // track's difficulty and half-transparent black beyond it.
        var starTex = FrontEndArt.Star(Palette.Yellow, 120);
        for (int i = 0; i < 10; i++)
            c.stars[i] = Kit.Picture(body, "Star" + (i + 1), starTex, new Vector2(-372 + i * 58, -124), new Vector2(56, 56));

        c.songtempo = Chip(body, "Tempo", new Vector2(-385, -228), 200, Palette.Orange, 40);
        // The controller puts a size tag before the tempo value, and without rich text the tag
        // would be shown as plain characters.
        c.songtempo.richText = true;
        var time = Kit.Box(body, "Length", new Vector2(-160, -228), new Vector2(220, 62), Palette.Violet, 22, 5);
        Kit.Label(time.transform, "Caption", "时长", new Vector2(-50, 1), new Vector2(90, 56), 30, Palette.Paper);
        c.songduration = Kit.Label(time.transform, "Text", "", new Vector2(42, 1), new Vector2(110, 56), 40, Palette.Paper);

        // best scores and the graph on the right of the panel
        var tab = Kit.Box(body, "ScoresTab", new Vector2(340, 150), new Vector2(260, 70), Palette.Sky, 22, 5);
        Kit.Title(tab.transform, "Text", "最高分", new Vector2(0, 1), new Vector2(240, 64), 40, Palette.Paper, 4);
        for (int i = 0; i < 5; i++)
        {
            // Rows fall at 82, 30, -22, -74 and -126, leaving 8 units between the 44-high discs.
            // Row i receives the score cell ScoreRow.FirstScore + i, so the order here is the rank
            // order.
            float y = 82 - i * 52;
            var rank = Kit.Picture(body, "Rank" + (i + 1), KitArt.Disc(22, 4, i == 0 ? Palette.Yellow : Palette.Paper, Palette.Ink), new Vector2(218, y), new Vector2(44, 44));
            Kit.Label(rank.transform, "Number", (i + 1).ToString(), new Vector2(0, 1), new Vector2(44, 44), 26, Palette.Ink);
            c.topscores[i] = Kit.Label(body, "Score" + (i + 1), "-", new Vector2(372, y), new Vector2(250, 50), 38, Palette.Ink, true, TextAlign.Right);
        }
        BuildGraph(body, c);
    }

    /// <summary>
    /// Draws the fixed web from the same GraphAxes that the controller's DrawGraph uses, so the
    /// moving line and its scale stay aligned. The shared parent enlarges both by 1.35.
    /// </summary>
    static void BuildGraph(Transform body, LevelSelectController c)
    {
        var graph = Kit.Node(body, "Graph", new Vector2(340, -220));
        graph.transform.localScale = new Vector3(1.35f, 1.35f, 1f);
        var axes = LevelSelectController.GraphAxes;
        // A value v lies at v / 100 of its axis, so the outer ring marks 100 and the inner ring
        // 50.
        foreach (float ring in new[] { 1f, 0.5f })
        {
            var web = Kit.Node(graph.transform, "Web" + ring).AddComponent<LineRenderer>();
            // Five corners need six points: the last index wraps round to the first corner and
            // closes the outline.
            web.positionCount = 6;
            for (int i = 0; i <= 5; i++) web.SetPosition(i, new Vector3(axes[i % 5] * ring, 0));
            web.widthMultiplier = 3f;
            web.color = Palette.Grey;
            web.raycastTarget = false;
        }
        // Its points are left unset here. GlideGraph fills them through DrawGraph once a selection
        // is drawn, and being added after the webs keeps the line on top of them.
        var line = Kit.Node(graph.transform, "GraphLine").AddComponent<LineRenderer>();
        line.positionCount = 6;
        line.widthMultiplier = 6f;
        line.color = Palette.Pink;
        line.raycastTarget = false;
        c.graphline = line;
    }

    // ---- the column of track buttons ----

    static Vector2 RowPosition(int k)
    {
        // Offset 2 gives y = -210 and x = -84, below and to the left; offset -3 gives y = 300 and
        // x = 120. advanceSongs shifts the panel by the same 0.4 slope, so a step slides along the
        // lean.
        float y = -MathF.Sign(k) * RowY[Math.Abs(k)];
        // the column leans: the rows ahead step down and to the left
        return new Vector2(0.4f * y, y);
    }

    static void BuildList(Transform canvas, LevelSelectController c)
    {
        var area = Kit.Node(canvas, "ListArea", ListCentre);
        // A separate node inside the area because the controller moves and scales it as a whole,
        // always back to local zero. The pointer and the arrows hang from the area instead, so
        // they hold still while the buttons slide.
        var panel = Kit.Node(area.transform, "SongButtons");
        c.songbtnpanel = panel;
        // drawn from the farthest rows in, so the selection sits on top of its neighbours
        int[] order = { 4, 3, 5, 2, 6, 1, 0 };
        var lockTex = ArtKit.Lock(96);
        var badgeTex = FrontEndArt.Star(Palette.Yellow, 96);
        foreach (int b in order)
        {
            // Must agree with the moves in clickSongBtn1 to clickSongBtn6. Button 4 steps by -3,
            // for example, so it has to stand three rows above the selection.
            int k = TrackList.ButtonOffsets[b];
            var root = Kit.Node(panel.transform, "SongButton" + b, RowPosition(k));
            float s = RowScale[Math.Abs(k)];
            root.transform.localScale = new Vector3(s, s, 1f);
            var size = TrackButtonSize;
            // Marks the selection. At 126 * 1.12 = 141 high it reaches about 6 units over the
            // neighbouring rows, which is why button 0 has to be drawn last.
            if (b == 0) Kit.Box(root.transform, "Glow", Vector2.Zero, size + new Vector2(30, 30), Palette.Yellow, 30, Kit.Outline);
            Kit.Shadow(root.transform, Vector2.Zero, size, 24);
            var bg = Kit.Box(root.transform, "Body", Vector2.Zero, size, Color.White, 24, Kit.Outline, raycast: true);
            // The box is made white and coloured by its tint, so hoverBtn can turn it plain white
            // and unHoverBtn can restore this colour without new art.
            bg.color = LevelSelectController.ButtonRestColor;
            // The 300-unit width is what FitText shrinks short names to, from the same size of 44;
            // a name measuring 400 is set to 33.
            var label = Kit.Label(root.transform, "Label", "", new Vector2(-44, 1), new Vector2(300, 84), 44, LevelSelectController.ButtonLabelRestColor, true, TextAlign.Left);
            label.wrap = false;
            var bubble = Kit.Picture(root.transform, "GradeBubble", KitArt.Disc(34, 5, Palette.Paper, Palette.Ink), new Vector2(196, 0), new Vector2(68, 68));
            var grade = Kit.Label(bubble.transform, "Grade", "-", new Vector2(0, 1), new Vector2(68, 68), 44, Palette.Ink);
            // Sits over the button's top left corner. Start hides it, and populateSongNames shows
            // it when the grade is exactly "S".
            var badge = Kit.Picture(root.transform, "SBadge", badgeTex, new Vector2(-246, 40), new Vector2(80, 80));
            badge.transform.localEulerAngles = new Vector3(0, 0, 14);
            Kit.Label(badge.transform, "S", "S", new Vector2(0, -3), new Vector2(50, 50), 36, Palette.Ink);
            // clear of the grade bubble on its right and of a six-character title on its left
            var lockIcon = Kit.Picture(root.transform, "Lock", lockTex, new Vector2(124, 2), new Vector2(58, 58));
            lockIcon.transform.localEulerAngles = new Vector3(0, 0, -10);
            c.songbtns[b] = root;
            c.btnbgs[b] = bg;
            c.btnlabels[b] = label;
            c.btngrades[b] = grade;
            c.btnsbadges[b] = badge.gameObject;
            // ShowLock switches this icon in every Update from the stored unlock keys, so its
            // state here does not matter.
            c.btnlocks[b] = lockIcon.gameObject;
            int n = b;
            Kit.Wire(root, SongButtonClick(c, b), () => c.hoverBtn(n), () => c.unHoverBtn(n));
        }

        // The pointer rests at local x -30, where advanceSongs ends its nudge from -60. Its right
        // edge is then at -302 from the list centre, clear of the selection's glow at about -286.
        var pointerHolder = Kit.Node(area.transform, "PointerHolder", new Vector2(-310, 0));
        var pointer = Kit.Picture(pointerHolder.transform, "PointerArrow", ArtKit.Arrow(96, Palette.Yellow, 0), new Vector2(-30, 0), new Vector2(76, 76));
        c.pointerarrow = pointer.gameObject;

        var arrows = Kit.Node(area.transform, "Arrows", new Vector2(-200, 0));
        // The rest positions repeat the end points of StartEntrances, which begins each arrow 33
        // units further out. Indices 8 and 7 continue btnbgs after the seven track buttons;
        // hoverBtn has no label for them and changes the background alone.
        c.prevbtn = ArrowButton(arrows.transform, "PrevButton", new Vector2(-93, 212), -90, 8, c.clickPrev, c);
        c.nextbtn = ArrowButton(arrows.transform, "NextButton", new Vector2(-209, -212), 90, 7, c.clickNext, c);
    }

    /// <summary>
    /// The last arm catches 6 and any other index, so an added button would act as button 6 until
    /// it gets an arm of its own.
    /// </summary>
    static Action SongButtonClick(LevelSelectController c, int b) => b switch
    {
        0 => c.clickSongBtn0, 1 => c.clickSongBtn1, 2 => c.clickSongBtn2, 3 => c.clickSongBtn3,
        4 => c.clickSongBtn4, 5 => c.clickSongBtn5, _ => c.clickSongBtn6,
    };

    static GameObject ArrowButton(Transform parent, string name, Vector2 pos, float direction, int index, Action click, LevelSelectController c)
    {
        var root = Kit.Node(parent, name, pos);
        var shadowDisc = Kit.Picture(root.transform, "Shadow", KitArt.Disc(50, 0, Palette.Ink, Palette.Ink), Kit.ShadowOffset, new Vector2(104, 104));
        shadowDisc.color = new Color(1, 1, 1, Kit.ShadowAlpha);
        var bg = Kit.Picture(root.transform, "Body", KitArt.Disc(50, 6, Color.White, Palette.Ink), Vector2.Zero, new Vector2(104, 104));
        bg.raycastTarget = true;
        bg.color = LevelSelectController.ButtonRestColor;
        Kit.Picture(root.transform, "Arrow", ArtKit.Arrow(96, Palette.Paper, direction), Vector2.Zero, new Vector2(66, 66));
        // The index must stay within btnbgs and apart from 0 to 6, which belong to the track
        // buttons; the hover handlers below find the disc through it.
        c.btnbgs[index] = bg;
        Kit.Wire(root, click, () => c.hoverBtn(index), () => c.unHoverBtn(index));
        return root;
    }

    // ---- speed, play and the video icon ----

    static void BuildBottom(Transform canvas, LevelSelectController c)
    {
        var speed = Kit.Panel(canvas, "SpeedPanel", new Vector2(-650, -418), new Vector2(560, 150), Palette.Cream, 30);
        Kit.Label(speed.transform, "Caption", "滚动速度", new Vector2(-120, 38), new Vector2(260, 56), 38, Palette.Ink, true, TextAlign.Left);
        c.speedlabel = Kit.Label(speed.transform, "Value", "1.00x", new Vector2(170, 38), new Vector2(180, 56), 40, Palette.Pink, true, TextAlign.Right);
        var slider = Kit.Slider(speed.transform, "SpeedSlider", new Vector2(0, -30), 460, Palette.Pink, 1f,
            LevelSelectController.MinScrollSpeed, LevelSelectController.MaxScrollSpeed);
        // changeSpeedSlider snaps the value to steps of 0.05, so 1.23 becomes 1.25, and writes it
        // back without notifying. That keeps this subscription from calling itself again.
        slider.onValueChanged += _ => c.changeSpeedSlider();
        c.speedslider = slider;

        // As large as the panel and added after the slider, so it hides the slider and takes the
        // pointer in its place. SeeSliderEnable removes it after a granted video, and Start puts
        // it back on the next visit.
        var cover = Kit.Node(speed.transform, "SliderCover");
        Kit.Box(cover.transform, "Body", Vector2.Zero, new Vector2(560, 150), Palette.Dusk, 30, Kit.Outline, raycast: true);
        var stripes = Kit.Rect(cover.transform, "Stripes", Vector2.Zero, new Vector2(536, 126), Color.White);
        stripes.texture = KitArt.Stripes(Palette.Dusk, Palette.Lighter(Palette.Dusk, 0.12f), 48);
        // The divisors are floats on purpose: whole-number division would give 11 by 2 tiles
        // instead of 11.17 by 2.63 and stretch the stripes.
        stripes.uvRect = new Vector4(0, 0, 536 / 48f, 126 / 48f);
        Kit.Picture(cover.transform, "Lock", ArtKit.Lock(96), new Vector2(-210, 4), new Vector2(84, 84));
        Kit.Title(cover.transform, "Title", "滚动速度", new Vector2(40, 26), new Vector2(380, 56), 40, Palette.Yellow, 4);
        Kit.Label(cover.transform, "Hint", "看一段短片就能调节", new Vector2(40, -30), new Vector2(380, 46), 30, Palette.Paper);
        Kit.Wire(cover, c.SeeSliderShow);
        c.slidercover = cover;

        var play = Kit.Node(canvas, "PlayButton", new Vector2(-130, -418));
        var size = new Vector2(440, 150);
        Kit.Shadow(play.transform, Vector2.Zero, size, 36);
        Kit.Box(play.transform, "Body", Vector2.Zero, size, Palette.Lime, 36, Kit.Outline, raycast: true);
        var hover = Kit.Node(play.transform, "Hover");
        hover.AddComponent<CanvasGroup>().alpha = 0f;
        Kit.Box(hover.transform, "Fill", Vector2.Zero, size, Palette.Yellow, 36, Kit.Outline);
        Kit.Title(play.transform, "Label", "开始演奏！", new Vector2(0, 4), size - new Vector2(30, 20), 70, Palette.Paper, 7);
        // Added last so the beat flashes over the label too. flashPlay sets this group's alpha to
        // 0.65 and fades it out, and needs the CanvasGroup to do so.
        var flash = Kit.Node(play.transform, "Flash");
        flash.AddComponent<CanvasGroup>().alpha = 0f;
        Kit.Box(flash.transform, "Fill", Vector2.Zero, size, Palette.Paper, 36, 0);
        Kit.Wire(play, c.clickPlay, c.hoverPlay, c.unHoverPlay);
        c.playbtn = play;
        c.playhover = hover;
        c.playflash = flash;

        // Shares the play button's place and size because ShowLock keeps exactly one of the two
        // active, depending on whether the selected track is unlocked.
        var video = Kit.Node(canvas, "VideoIcon", new Vector2(-130, -418));
        Kit.Shadow(video.transform, Vector2.Zero, size, 36);
        Kit.Box(video.transform, "Body", Vector2.Zero, size, Palette.Sky, 36, Kit.Outline, raycast: true);
        var tv = Kit.Box(video.transform, "Screen", new Vector2(-140, 4), new Vector2(120, 92), Palette.Ink, 18, 5);
        var tri = Kit.Picture(tv.transform, "Play", FrontEndArt.Triangle(Palette.Yellow, 120), new Vector2(4, 0), new Vector2(50, 50));
        tri.transform.localEulerAngles = new Vector3(0, 0, -90);
        Kit.Picture(video.transform, "Lock", ArtKit.Lock(96), new Vector2(-92, -38), new Vector2(60, 60));
        Kit.Title(video.transform, "Label", "看短片解锁", new Vector2(66, 4), new Vector2(280, 120), 56, Palette.Paper, 6);
        Kit.Wire(video, c.SeeVideoNow);
        // Opens the explaining panel, whereas a click on the icon itself goes straight to the
        // video.
        var info = Kit.RoundButton(video.transform, "Info", "?", new Vector2(212, 66), 34, Palette.Yellow, c.ShowSeeVideoScreen, 44);
        info.hoverScale = 1.12f;
        c.videoicon = video;
    }

    // ---- overlays ----

    static void BuildSortDrop(Transform overlay, LevelSelectController c)
    {
        // the drop-down hangs from its top edge, so its height grows downwards from the sort button
        var drop = Kit.Node(overlay, "SortDrop", new Vector2(560, 420));
        // The body spans -15 to -435 below the node's origin, and the origin at y 420 lies just
        // under the sort button's lower edge at 422. Scaling the node's Y therefore unrolls it
        // from the button.
        Kit.Shadow(drop.transform, new Vector2(0, -225), new Vector2(420, 420), 30);
        Kit.Box(drop.transform, "Body", new Vector2(0, -225), new Vector2(420, 420), Palette.Ink, 30, Kit.Outline, raycast: true);
        // Paired by position with TrackSortOrders.Names, which supplies the captions. Reordering
        // those names without this array would make a button sort by something other than its
        // caption.
        Action[] clicks = { c.clickSortDefault, c.clickSortDiff, c.clickSortAlpha, c.clickSortLength };
        Color[] fills = { Palette.Pink, Palette.Orange, Palette.Violet, Palette.Teal };
        for (int i = 0; i < 4; i++)
            Kit.Button(drop.transform, "Sort" + i, TrackSortOrders.Names[i], new Vector2(0, -75 - i * 98), new Vector2(360, 82), fills[i], clicks[i], 40);
        // Left active here; Start hides it, and openSortDrop and closeSortDrop take over from
        // there.
        c.sortdrop = drop;
    }

    /// <summary>
    /// Keeps the dim layer as child 0 and the window as child 1. ShowSeeVideoScreen fetches the
    /// window with GetChild(1) to animate it, so nothing may be added before it.
    /// </summary>
    static GameObject Dialog(Transform overlay, string name, Vector2 size, out Transform window)
    {
        var root = Kit.Node(overlay, name);
        // Takes the pointer so that clicks beside the window do not reach the list behind it. The
        // extra fifth, 2304 by 1296, leaves a margin round the view.
        Kit.Rect(root.transform, "Dim", Vector2.Zero, new Vector2(1920 * 1.2f, 1080 * 1.2f), Palette.Ink.WithAlpha(0.6f), raycast: true);
        var w = Kit.Panel(root.transform, "Window", Vector2.Zero, size, Palette.Cream, 40);
        window = w.transform;
        return root;
    }

    static void BuildVideoPanel(Transform overlay, LevelSelectController c)
    {
        var root = Dialog(overlay, "VideoPanel", new Vector2(960, 560), out var w);
        Kit.Title(w, "Title", "这首曲子还锁着", new Vector2(0, 195), new Vector2(860, 100), 64, Palette.Pink, 6);
        Kit.Picture(w, "Lock", ArtKit.Lock(192), new Vector2(-330, 20), new Vector2(170, 170));
        // The promises match the code: SetSongValue stores the unlock under the track's reference
        // with no save slot in the key, and SeeSliderEnable uncovers the slider for one visit.
        // Changing either means changing this text.
        Kit.Label(w, "Text", "看一段短片，就能在这台电脑上永远解锁这首曲子，每个存档都能玩。\n滚动速度也能看短片来调节，直到离开曲目列表。",
            new Vector2(90, 30), new Vector2(660, 230), 36, Palette.Ink, false, TextAlign.Left).lineSpacing = 1.2f;
        // SeeVideoNow closes this panel itself before it asks for the video.
        Kit.Button(w, "Watch", "看短片", new Vector2(-200, -185), new Vector2(320, 104), Palette.Lime, c.SeeVideoNow, 46);
        // the panel closes itself; the track list has no operation that hides it
        Kit.Button(w, "Later", "以后再说", new Vector2(200, -185), new Vector2(320, 104), Palette.Grey, () => root.SetActive(false), 46);
        root.SetActive(false);
        c.videopanel = root;
    }

    /// <summary>
    /// Start opens this pop-up only for a save whose first-visit flag is set, and clears the flag
    /// at the same time.
    /// </summary>
    static void BuildFirstTimePop(Transform overlay, LevelSelectController c)
    {
        var root = Dialog(overlay, "FirstTimePop", new Vector2(1040, 640), out var w);
        Kit.Title(w, "Title", "欢迎来到曲目列表！", new Vector2(0, 225), new Vector2(960, 110), 66, Palette.Pink, 6);
        Kit.Label(w, "Text",
            "用方向键、鼠标滚轮或列表旁的箭头挑一首曲子，\n再按“开始演奏！”。\n\n每首曲子都会记下你的最好成绩和评级。\n先从热身练习开始吧！",
            new Vector2(0, 10), new Vector2(920, 320), 38, Palette.Ink, false).lineSpacing = 1.15f;
        Kit.Button(w, "OK", "好的！", new Vector2(0, -228), new Vector2(320, 110), Palette.Lime, c.hideFirstTimePop, 50);
        root.SetActive(false);
        c.firsttimepop = root;
        // Kept apart from the root so that the controller scales the window alone while the dim
        // layer stays full size. The root is switched off once the closing tween has finished.
        c.firsttimewindow = w.gameObject;
    }
}

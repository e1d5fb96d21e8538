/*
 * Assembles the gameplay scene object by object and hands the finished parts to GameController
 * through its fields. Register files the scene builders under names, and each of them ends in
 * Build, directly or by way of BuildPreview. Build loads a missing catalogue or settings, creates
 * the cursor, camera, background, controller and sound, then runs the playfield, display, rainbow,
 * curtain and pause builders. These take the controller to store references in or bind its
 * methods, so it has to exist before them, and the pause panel needs the curtains' canvas. The
 * helpers near the end (Canvas, Node, Pic, Text) set the defaults the builders rely on.
 * MousePitchControl works after building, once per frame.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Builds what the gameplay scene looks like and binds its controls; <see cref="GameController"/> holds what
/// it does. Canvases back to front: the background (its own camera), the stage with the performer and the
/// playfield, the rainbow border, the curtains. The pause panel lies in the curtains' canvas, over the curtains and
/// under their full-screen fades, so the fade at a retry or a quit covers the panel too.
/// </summary>
public static class GameplayScene
{
    /// <summary>Playfield units to canvas pixels.</summary>
    public const float PlayfieldScale = 1.6f;
    /// <summary>
    /// The play line's place on the canvas, in pixels from the centre. At the 1.6 scale the note
    /// area ends at -420 + 880 × 1.6 = 988, just past the right screen edge at 960, so notes enter
    /// from outside the picture.
    /// </summary>
    public static readonly Vector2 PlayfieldOrigin = new(-420f, -10f);
    /// <summary>How far right of the play line notes show (playfield units).</summary>
    public const float NoteAreaWidth = 880f;

    // Sorting orders inside the stage canvas; the performer's parts use 1-9.
    const int OBacking = 10, OStaff = 11, OBarLine = 12, ONoteOutline = 13, ONoteBody = 14, ONoteDot = 15, OPlayLine = 16,
        OPlayGlow = 17, OBurst = 30, OPointerGlow = 34, OPointer = 35, OHud = 40, OBloom = 60;

    static Color Ink => GameplayArt.Ink;

    /// <summary>
    /// Adds the scene names to GameScenes; the scenes themselves are built when their delegate is
    /// called. Backgrounds are registered here too, so this has to run before a gameplay scene is
    /// opened.
    /// </summary>
    public static void Register()
    {
        DefaultBackgrounds.Register();
        TrackBackgrounds.Register();
        GameScenes.Add("gameplay", Build);
        // Development previews: one track's gameplay straight away, or with its background events on the keys
        // Z X C V A S D F Q W E R T (events 1-13).
        var refs = new SongData().data_trackrefs;
        // The names come from a new SongData, not from GlobalVariables, so registering does not
        // depend on the catalogue having been loaded.
        for (int i = 0; i < refs.Length; i++)
        {
            // The lambdas need a copy of their own. A for loop has a single i, which would equal
            // refs.Length by the time a scene is opened, and each preview would then ask for a
            // track past the end.
            int index = i;
            GameScenes.Add("gameplay_" + refs[i], scene => BuildPreview(scene, index, false));
            GameScenes.Add("bgtest_" + refs[i], scene => BuildPreview(scene, index, true));
        }
    }

    /// <summary>
    /// Picks the track through the same global the normal game uses, and leaves it set afterwards.
    /// The testing flag, by contrast, holds just for the duration of Build; the finally clears it
    /// even when Build throws, so the next scene does not inherit the test keys.
    /// </summary>
    static void BuildPreview(Scene scene, int trackIndex, bool testingAnimations)
    {
        GlobalVariables.chosen_track_index = trackIndex;
        s_testingAnimations = testingAnimations;
        try { Build(scene); }
        finally { s_testingAnimations = false; }
    }

    /// <summary>
    /// Carries the preview's choice into Build, whose signature has to match the delegate that
    /// GameScenes takes. Build copies it to the background controller, so clearing it afterwards
    /// does not affect the scene already built.
    /// </summary>
    static bool s_testingAnimations;

    public static void Build(Scene scene)
    {
        // Normally the save-slot scene has loaded the catalogue and the settings long before; a scene opened on
        // its own (a screenshot run, a development start) gets them here instead of playing an empty stage.
        if (GlobalVariables.data_trackrefs == null || GlobalVariables.data_trackrefs.Length == 0) SaverLoader.loadLevelData();
        if (GlobalVariables.localsettings == null) SaverLoader.tryToLoadSettings(false);

        var cursor = new GameObject("CustomCursor").AddComponent<CustomCursor>();
        cursor.cursorTexture = CursorArt.Arrow;

        // Has no parent, so the local position that MousePitchControl writes is also the world
        // position the controller reads.
        var pitch = new GameObject("JoystickBackground");
        pitch.AddComponent<MousePitchControl>();

        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.depth = -2f;
        // An empty mask selects no layer, so this camera contributes just its background colour
        // behind the rest.
        cam.cullingMask = 0;
        cam.backgroundColor = GameplayArt.StageDeep;

        var bgholder = new GameObject("bgholder");
        bgholder.layer = DefaultBackgrounds.Layer;
        var bgc = bgholder.AddComponent<BGController>();
        bgc.testing_animations = s_testingAnimations;
        // the track's background hands the maker its confetti holder and palette before the pieces are made at 1 s
        bgc.confettimaker = ConfettiMaker.Create(new GameObject("ConfettiMaker", bgholder.transform), null, 0.3f, 40);

        var gcObj = new GameObject("GameController");
        var gc = gcObj.AddComponent<GameController>();
        gc.controllermode = false;
        gc.JoystickBackground = pitch;
        gc.bgholder = bgholder;
        gc.bgcontroller = bgc;

        var music = new GameObject("music", gcObj.transform);
        var musicSource = music.AddComponent<AudioSource>();
        gc.musicobject = music;
        gc.musictrack = musicSource;
        // One object serves twice: its AudioSource is the sounding note, and the object itself is
        // the holder for the sound set.
        var notesound = new GameObject("notesound", gcObj.transform);
        gc.currentnotesound = notesound.AddComponent<AudioSource>();
        gc.currentnotesound.volume = 0.8f;
        gc.soundsetholder = notesound;
        gc.sfxrefs = BuildSfx(gcObj);

        // Canvas orders set the layering: stage 0, rainbow 5, curtains 10. The sorting orders
        // given to sprites rank them inside their own canvas.
        var stage = Canvas("stagecanvas", 0);
        gc.modelholder = PerformerStage.Build();
        gc.playermodels = Performers.Templates;

        BuildPlayfield(gc, stage);
        BuildHud(gc, stage);

        // The glow is larger than the 1920 × 1080 screen and starts with alpha 0, so it adds no
        // light until its colour is changed. BloomFlash gets the sprite itself for that.
        var bloom = Node(stage, "bloom");
        var glow = Pic(bloom, GameplayArt.Glow, 2600f, 1700f, OBloom, new Color(1f, 0.93f, 0.75f, 0f));
        glow.additive = true;
        gc.gameplayppp = bloom.AddComponent<BloomFlash>();
        gc.gameplayppp.glow = glow;

        gc.rainbowcontroller = BuildRainbow();
        gc.curtains = BuildCurtains(gc);
        // The curtains object lies two levels down (canvas, then stage, then curtains), so two
        // parents up is the canvas. Adding or removing a level in BuildCurtains means changing
        // this line as well.
        BuildPause(gc, gc.curtains.transform.parent.parent.gameObject);
    }

    // ---- playfield ----

    static void BuildPlayfield(GameController gc, GameObject stage)
    {
        // Everything below this node is placed in playfield units with the play line at x 0; the
        // node's scale and position turn them into pixels.
        var pf = Node(stage, "playfield", PlayfieldOrigin.X, PlayfieldOrigin.Y);
        pf.transform.localScale = new Vector3(PlayfieldScale, PlayfieldScale, 1f);

        // Centre x is 880 / 2 + 10 = 450 and the width 920, so the panel runs from -10 to 910: a
        // small margin left of the play line and a wider one past the note area.
        var backingNode = Node(pf, "backing", NoteAreaWidth / 2f + 10f, 0f);
        Sliced(Pic(backingNode, GameplayArt.SoftPanel, NoteAreaWidth + 40f, 400f, OBacking, new Color(0.07f, 0.03f, 0.15f, 0.6f)));
        Sliced(Pic(Node(backingNode, "rim"), GameplayArt.SoftPanelRim, NoteAreaWidth + 40f, 400f, OBacking, new Color(1f, 0.85f, 0.45f, 0.45f)));

        var lines = Node(pf, "notelines");
        gc.notelinesholder = lines;
        for (int i = 0; i < 15; i++)
        {
            // The first, middle and last of the fifteen lines are thicker and brighter, to give
            // the eye something to count from. The lines are created at y 0 and differ in height
            // only once they are moved through notelinesholder.
            bool c = i == 0 || i == 7 || i == 14;
            var line = Node(lines, "line" + i, NoteAreaWidth / 2f, 0f);
            Pic(line, GameplayArt.Bar, NoteAreaWidth, c ? 5f : 3f, OStaff, new Color(1f, 1f, 1f, c ? 0.5f : 0.22f));
        }

        var area = Node(pf, "notearea");
        // Clips the notes and lyrics. With its pivot on the left edge and the area at -2, the
        // window runs from -2 to 1278 units; its right end is far off screen, so the cut that
        // shows is at the play line, where passed notes vanish.
        var mask = area.AddComponent<RectMask>();
        mask.size = new Vector2(NoteAreaWidth + 400f, 480f);
        mask.pivot = new Vector2(0f, 0.5f);
        area.transform.localPosition = new Vector3(-2f, 0f, 0f);
        gc.noteholder = Node(area, "noteholder");
        gc.lyricsholder = Node(area, "lyricsholder");
        // The template receives the builder method rather than a finished note, so a change to
        // NoteObject changes the notes made from it.
        gc.notetemplate = new Template("note", NoteObject);
        gc.beatlinetemplate = new Template("beatline", p =>
        {
            var go = new GameObject("beatline", p);
            Pic(go, Texture.White, 3f, 350f, OBarLine, new Color(1f, 1f, 1f, 0.2f));
            return go;
        });

        var lb = Node(pf, "leftbounds");
        gc.leftbounds = lb;
        Pic(Node(lb, "line", 0f, -60f), GameplayArt.PlayLine, 14f, 372f, OPlayLine, new Color(1f, 0.9f, 0.5f, 0.95f));
        var lbGlow = Node(lb, "glow", 0f, -60f);
        Pic(lbGlow, GameplayArt.GlowStrip, 90f, 380f, OPlayGlow, new Color(1f, 0.85f, 0.45f, 0.8f)).additive = true;
        gc.leftboundsglow = lbGlow;

        var bursts = Node(pf, "noteparticles");
        gc.noteparticles = bursts;
        // Index 0 is the ordinary ring and index 1 the star, so code that picks an image by number
        // depends on this order.
        gc.noteparticle_images = new[] { GameplayArt.Ring, GameplayArt.StarBurst };
        // A fixed pool of ten bursts, built once and hidden. Reusing them spares creating objects
        // while notes are being hit.
        for (int i = 0; i < 10; i++) BuildBurst(bursts, i);

        var pointer = Node(pf, "pointer");
        gc.pointer = pointer;
        var pg = Node(pointer, "pointerglow");
        // Starts at alpha 0, so the pointer has no glow until the controller raises it.
        var pgs = Pic(pg, GameplayArt.Glow, 150f, 150f, OPointerGlow, new Color(1f, 0.95f, 0.7f, 0f));
        pgs.additive = true;
        gc.pointerglow = pg;
        gc.pointerimage = Pic(pointer, GameplayArt.Pointer, 60f, 60f, OPointer, GameController.PointerColors[0]);
    }

    /// <summary>
    /// Builds one note under the given parent: two dots, an empty decoration node, and two lines
    /// laid on top of each other. The 22-wide dark line under the 12-wide coloured one leaves a rim
    /// of 5 units on each side. Only the body is handed to NoteDesigner as colorline, so the
    /// outline keeps its ink colour.
    /// </summary>
    static GameObject NoteObject(Transform parent)
    {
        var note = new GameObject("note", parent);
        var d = note.AddComponent<NoteDesigner>();
        d.startdot = Pic(new GameObject("startdot", note.transform), GameplayArt.Dot, 36f, 36f, ONoteDot);
        d.enddot = Pic(new GameObject("enddot", note.transform), GameplayArt.Dot, 36f, 36f, ONoteDot);
        new GameObject("decoration", note.transform);
        var outline = new GameObject("outline", note.transform).AddComponent<LineRenderer>();
        outline.widthMultiplier = 22f;
        outline.color = Ink;
        outline.sortingOrder = ONoteOutline;
        outline.raycastTarget = false;
        var body = new GameObject("body", note.transform).AddComponent<LineRenderer>();
        body.widthMultiplier = 12f;
        body.sortingOrder = ONoteBody;
        body.raycastTarget = false;
        d.colorline = body;
        // Both lines need the same number of points, or the rim would not follow the body. All ten
        // start at zero, so the line has no length until the real curve is written into it.
        foreach (var l in new[] { outline, body })
        {
            l.positionCount = 10;
            for (int k = 0; k < 10; k++) l.SetPosition(k, Vector3.Zero);
        }
        return note;
    }

    /// <summary>
    /// Builds one pooled burst, left inactive until it is needed. Its four layers use orders OBurst
    /// to OBurst + 3, that is 30 to 33, which keeps them under the pointer's glow at 34; another
    /// layer on top would collide with it.
    /// </summary>
    static void BuildBurst(GameObject holder, int i)
    {
        var b = Node(holder, "burst" + i);
        var nb = b.AddComponent<NoteBurst>();
        nb.ring = Pic(Node(b, "ring"), GameplayArt.Ring, 90f, 90f, OBurst);
        nb.flash = Pic(Node(b, "flash"), GameplayArt.Glow, 110f, 110f, OBurst + 1, new Color(1f, 1f, 0.8f, 0f));
        nb.flash.additive = true;
        var label = Node(b, "label");
        nb.label = label;
        nb.labeltext = Text(label, "", 34f, OBurst + 2, Ink, TextAlign.Center, bold: true);
        nb.labeltext.outlineColor = Ink;
        nb.labeltext.outlineWidth = 7f;
        nb.labelinner = Text(Node(label, "inner"), "", 34f, OBurst + 3, Color.White, TextAlign.Center, bold: true);
        b.SetActive(false);
    }

    // ---- the head-up display ----

    static void BuildHud(GameController gc, GameObject stage)
    {
        (gc.songtitle, gc.songtitleshadow) = Shadowed(stage, "songtitle", -925f, 484f, 40f, TextAlign.Left, new Vector2(900f, 60f));

        var score = Node(stage, "score", 820f, 470f);
        (gc.ui_score, gc.ui_score_shadow) = Shadowed(score, "ui_score", 0f, 0f, 66f, TextAlign.Right, new Vector2(700f, 90f), pivotRight: true);
        gc.ui_score.color = GameplayArt.Gold;
        gc.ui_score.text = gc.ui_score_shadow.text = "0";
        gc.highestcomboobj = Node(stage, "highestcomboobj", 820f, 410f);
        (gc.highestcombo, gc.highestcomboshad) = Shadowed(gc.highestcomboobj, "highestcombo", 0f, 0f, 30f, TextAlign.Right, new Vector2(600f, 50f), pivotRight: true);
        // Only the front text carries the colour tag. The shadow repeats the same words without
        // it, because a tag there would turn the shadow's digit yellow too. Both have to be
        // updated together.
        gc.highestcombo.text = "最长组合: <color=#ffff00>0</color>";
        gc.highestcomboshad.text = "最长组合: 0";

        gc.popuptextobj = Node(stage, "popuptextobj", -190f, 335f);
        (gc.popuptext, gc.popuptextshadow) = Shadowed(gc.popuptextobj, "popuptext", 0f, 0f, 58f, TextAlign.Center, new Vector2(420f, 80f));
        gc.popuptext.color = Color.Hex("#fff04a");
        gc.multtextobj = Node(stage, "multtextobj", -190f, 282f);
        (gc.multtext, gc.multtextshadow) = Shadowed(gc.multtextobj, "multtext", 0f, 0f, 34f, TextAlign.Center, new Vector2(500f, 60f));

        BuildHealthMeter(gc, stage);
        BuildBreathMeter(gc, stage);

        var pause = Button(stage, "BackButton2", 884f, 472f, GameplayArt.PauseIcon, new Vector2(84f, 84f), gc.SetPauseeeeeed);
        gc.BackButton2 = pause.gameObject;
        var back = Button(stage, "backbtn", -850f, 490f, GameplayArt.RoundedBox, new Vector2(170f, 80f), gc.backFromFreeplay);
        back.GetComponent<Sprite>().color = Color.Hex("#ff4d6d");
        Text(Node(back.gameObject, "label"), "返回", 38f, OHud + 2, Color.White, TextAlign.Center, bold: true).outlineWidth = 5f;
        gc.backbtn = back.gameObject;

        var toot = Node(stage, "tootbutton", 830f, -420f);
        // Pic switches pointer hits off, so the button turns them on again; without that, the
        // press and release handlers below would not be reached.
        Pic(toot, GameplayArt.TootButton, 150f, 150f, OHud).raycastTarget = true;
        // Press and release are bound separately, not as a click, because a note is held for as
        // long as the button is down.
        var press = toot.AddComponent<UIControl>();
        press.onPointerDown += gc.GetPressPointTrue;
        press.onPointerUp += gc.SetGetPressPointFalse;
        var tootLabel = Text(Node(toot, "label", 0f, -92f), "吹", 30f, OHud + 1, GameplayArt.Cream, TextAlign.Center, bold: true);
        tootLabel.outlineWidth = 5f;
    }

    /// <summary>
    /// Sizes here are in meter units. The two nested scales give 150 × 0.6 = 90 pixels per unit, so
    /// the 3.78-wide back is about 340 pixels wide.
    /// </summary>
    static void BuildHealthMeter(GameController gc, GameObject stage)
    {
        var meter = Node(stage, "healthmeter", -740f, 344f);
        gc.healthmeter = meter;
        meter.transform.localScale = new Vector3(150f, 150f, 1f);
        var obj = Node(meter, "healthobj");
        obj.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        gc.healthobj = obj;
        Pic(Node(obj, "back"), GameplayArt.Capsule, 3.78f, 0.72f, OHud, new Color(0.1f, 0.05f, 0.2f, 0.85f));
        var mask = Node(obj, "healthmask", 2.56f, 0f);
        var rm = mask.AddComponent<RectMask>();
        rm.size = new Vector2(HealthMaskWidth, 0.62f);
        // The pivot lies outside the rectangle, since 4.4 / 3.68 is about 1.2. With the node at x
        // 2.56 the window therefore runs from 2.56 - 4.4 = -1.84 to 1.84, centred on the meter,
        // while the fill's x is counted from 2.56.
        rm.pivot = new Vector2(4.4f / HealthMaskWidth, 0.5f);
        gc.healthmask = mask;
        var fill = Node(mask, "healthfill", GameController.HealthMeterEmptyX, -2f);
        var fs = Pic(fill, GameplayArt.HealthFill, 5f, 7f, OHud + 1);
        // With the pivot on its right edge, the fill's x is the position of the liquid's front,
        // and moving it right fills the meter.
        fs.pivot = new Vector2(1f, 0.5f);
        // One texture repeat covers 5.08 units of height. The fill spans -5.5 to 1.5 at first;
        // raised by a whole repeat it spans -0.42 to 6.58, which still covers the window's -0.31
        // to 0.31, so the liquid can loop upwards without a gap.
        fs.uvRect = new Vector4(0f, 0f, 1f, 7f / 5.08f);
        gc.healthfill = fill;
        Pic(Node(obj, "frame"), GameplayArt.MeterFrame, 3.95f, 0.82f, OHud + 2);

        var word = Node(stage, "vantorword", -740f, 420f);
        var vantor = word.AddComponent<VantorGUIController>();
        gc.vantorcontroller = vantor;
        string letters = "GLORI";
        for (int j = 0; j < 5; j++)
        {
            // Steps of 62 from -124 put the five letters at -124, -62, 0, 62 and 124, centred on
            // the word.
            var letter = Node(word, "letter" + j, -124f + 62f * j, 0f);
            var front = Text(letter, letters[j].ToString(), 50f, OHud + 4, new Color(1f, 1f, 1f, 0.25f), TextAlign.Center, bold: true);
            front.outlineWidth = 5f;
            front.outlineColor = Ink;
            var backL = Node(letter, "back", 3f, -3f);
            Text(backL, letters[j].ToString(), 50f, OHud + 3, new Color(0f, 0f, 0f, 0.75f), TextAlign.Center, bold: true);
            for (int k = 0; k < 2; k++)
            {
                // The pips hang under the letter's shadow node, so they move and hide with it, yet
                // their order places them above both letter layers.
                var pip = Node(backL, "pip" + k, -12f + 24f * k, -32f);
                Pic(pip, GameplayArt.Dot, 23f, 23f, OHud + 5, Color.Hex("#fff04a"));
            }
            vantor.letters[j] = letter;
        }
    }

    /// <summary>
    /// Used for both the width and the pivot of the health window, so a new width keeps the left
    /// edge at -1.84 and moves just the right one.
    /// </summary>
    const float HealthMaskWidth = 3.68f;

    /// <summary>
    /// Two half-height windows, one above the other, each show a piece of striped texture; together
    /// they form the tube's filling. The pieces start at x 37, just right of the windows' edge at
    /// 36, so the tube shows empty at first and fills as they move left.
    /// </summary>
    static void BuildBreathMeter(GameController gc, GameObject stage)
    {
        var meter = Node(stage, "breathmeter", -250f, -452f);
        meter.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        gc.breathmeter = meter;
        Pic(Node(meter, "back"), GameplayArt.Capsule, 80f, 60f, OHud, new Color(0.1f, 0.05f, 0.2f, 0.85f));
        GameObject Half(string name, float y)
        {
            var m = Node(meter, name, 0f, y);
            var rm = m.AddComponent<RectMask>();
            rm.size = new Vector2(72f, 28f);
            return m;
        }
        var top = Half("topmask", 14f);
        // The holder's offset and the piece's cancel out (113 - 113 = 0), so the piece starts
        // centred in its window. The piece's own y is therefore counted from the holder, not from
        // the window; the lower half does the same with 14.
        var topHolder = Node(top, "holder", 0f, 113f);
        gc.topbreathr = Node(topHolder, "topbreathr", 37f, -113f);
        Stripes(gc.topbreathr);
        var bottom = Half("bottommask", -14f);
        var bottomHolder = Node(bottom, "holder", 0f, 14f);
        gc.bottombreathr = Node(bottomHolder, "bottombreathr", 37f, -14f);
        Stripes(gc.bottombreathr);
        var glowMask = Node(meter, "glowmask");
        glowMask.AddComponent<RectMask>().size = new Vector2(76f, 60f);
        var glowHolder = Node(glowMask, "glowholder", 380f, 0f);
        // Starts at 380 - 480 = -100. Being 110 wide it reaches to -45, short of the window's left
        // edge at -38, so the glow is hidden until it is moved right.
        gc.breathglow = Node(glowHolder, "breathglow", -480f, 0f);
        Pic(gc.breathglow, GameplayArt.Glow, 110f, 80f, OHud + 2, new Color(1f, 0.25f, 0.3f, 0.95f)).additive = true;
        Pic(Node(meter, "frame"), GameplayArt.TubeFrame, 84f, 64f, OHud + 3);
        var label = Text(Node(meter, "label", -66f, 0f), "气", 30f, OHud + 3, GameplayArt.Cream, TextAlign.Center, bold: true);
        label.outlineWidth = 4f;
    }

    static void Stripes(GameObject piece)
    {
        var s = Pic(piece, GameplayArt.BreathStripes, 80f, 168f, OHud + 1);
        s.pivot = new Vector2(0f, 0.5f);
        // Keeps the stripes at their drawn size: 80 / 56 repeats across and 168 / 56 = 3 down.
        // Moving a piece by 56 vertically gives the same picture, which lets the scroll loop.
        s.uvRect = new Vector4(0f, 0f, 80f / 56f, 3f);
    }

    // ---- rainbow border ----

    static RainbowEffect BuildRainbow()
    {
        var canvas = Canvas("rainbowcanvas", 5);
        var root = Node(canvas, "rainbow");
        // Scaled so the bands' resting places sit on the screen's edges: 0.5 of the height is 520 px, 1.35 of the
        // width 945 px. The bands are long enough to cover the screen through a whole scroll loop.
        root.transform.localScale = new Vector3(700f, 1040f, 1f);
        // Half the screen's width and height in this node's units, as the node is scaled by 700
        // and 1040.
        const float w = 960f / 700f, h = 540f / 1040f;
        // The band is the screen width plus one repeat of 5.12. This pivot puts its left end on
        // the left screen edge at x 0, with the spare repeat to the right; the top band mirrors
        // it. Shifting by 5.12 towards the other side keeps the screen covered and lands on the
        // same colours.
        var bottom = Band(root, "rainbowbottom", GameplayArt.RainbowH, new Vector2(2 * w + 5.12f, 0.042f), new Vector2(w / (2 * w + 5.12f), 0.5f), new Vector4(0, 0, (2 * w + 5.12f) / 5.12f, 1));
        var top = Band(root, "rainbowtop", GameplayArt.RainbowH, new Vector2(2 * w + 5.12f, 0.042f), new Vector2(1f - w / (2 * w + 5.12f), 0.5f), new Vector4(0, 0, (2 * w + 5.12f) / 5.12f, 1));
        // Same scheme upright, with a repeat of 2.3: the spare length hangs below the screen on
        // the left and stands above it on the right. The thickness 0.062 × 700 is about 43 pixels,
        // matching 0.042 × 1040 for the horizontal bands.
        var left = Band(root, "rainbowleft", GameplayArt.RainbowV, new Vector2(0.062f, 2 * h + 2.3f), new Vector2(0.5f, 1f - h / (2 * h + 2.3f)), new Vector4(0, 0, 1, (2 * h + 2.3f) / 2.3f));
        var right = Band(root, "rainbowright", GameplayArt.RainbowV, new Vector2(0.062f, 2 * h + 2.3f), new Vector2(0.5f, h / (2 * h + 2.3f)), new Vector4(0, 0, 1, (2 * h + 2.3f) / 2.3f));
        // The bands start off screen: 1 × 1040 is beyond the edge at 540, and 2 × 700 beyond the
        // one at 960.
        bottom.transform.localPosition = new Vector3(0f, -1f, 0f);
        top.transform.localPosition = new Vector3(0f, 1f, 0f);
        left.transform.localPosition = new Vector3(-2f, 0f, 0f);
        right.transform.localPosition = new Vector3(2f, 0f, 0f);
        return root.AddComponent<RainbowEffect>();
    }

    static GameObject Band(GameObject root, string name, Texture tex, Vector2 size, Vector2 pivot, Vector4 uv)
    {
        var go = Node(root, name);
        var s = Pic(go, tex, size.X, size.Y, 0, new Color(1f, 1f, 1f, 0.85f));
        s.pivot = pivot;
        s.uvRect = uv;
        return go;
    }

    // ---- curtains ----

    static GameObject BuildCurtains(GameController gc)
    {
        var canvas = Canvas("curtaincanvas", 10);
        var stage = Node(canvas, "stage");
        // The curtains are measured in units of 108 pixels, which makes the screen 10 units high.
        stage.transform.localScale = new Vector3(108f, 108f, 1f);
        GameObject Curtain(string name, float x, bool flip)
        {
            var go = Node(stage, name, x, 5.5f);
            var s = Pic(go, GameplayArt.Curtain, 10.2f, 10.9f, 0);
            s.pivot = new Vector2(0.5f, 1f);
            s.flipX = flip;
            return go;
        }
        // Each curtain is 10.2 wide, so the left one covers -10 to 0.2 and the right one -0.2 to
        // 10. They overlap in the middle and pass the screen edges at about 8.9; from 5.5 down to
        // -5.4 they also cover its height.
        Curtain("curtainl", -4.9f, false);
        Curtain("curtainr", 4.9f, true);
        var obj = Node(stage, "curtains");
        // Undoes the stage's 108 scale, so the fades and the spotlight below are sized in canvas
        // pixels again.
        obj.transform.localScale = new Vector3(1f / 108f, 1f / 108f, 1f);
        var c = obj.AddComponent<CurtainController>();
        c.gamec = gc;
        var black = Node(obj, "fullfadeblack");
        // Opaque from the start, so the scene opens in black until this is faded out. The white
        // one further down starts transparent.
        Pic(black, Texture.White, 2400f, 1400f, 100, new Color(0f, 0f, 0f, 1f));
        c.fullfadeblack = black;
        var spot = Node(obj, "spotlight");
        var dark = Node(spot, "darkness");
        // The texture's hole is clear to 0.18 of its radius and dark from 0.26. At this size that
        // is about 369 and 532 pixels, which fits the light below with its radius of 390.
        Pic(dark, GameplayArt.SpotHole, 4096f, 4096f, 1, new Color(1f, 1f, 1f, 0.75f));
        c.fullspotfadeout = dark;
        Pic(Node(spot, "light"), GameplayArt.Glow, 780f, 780f, 2, new Color(1f, 0.9f, 0.6f, 0.35f)).additive = true;
        var white = Node(obj, "fullfadewhite");
        Pic(white, Texture.White, 2400f, 1400f, 100, new Color(1f, 1f, 1f, 0f));
        c.fullfadewhite = white;
        var sfx = Node(obj, "curtainsfx");
        // The curtain controller is given the object, not the single sources, so the order of
        // adding them matters: spotlight, open, close.
        foreach (var name in new[] { "curtain_spotlight", "curtain_open", "curtain_close" })
            sfx.AddComponent<AudioSource>().clip = GameResources.LoadSfx(name);
        c.curtainsfxobj = sfx;
        return obj;
    }

    // ---- pause ----

    // Sorting orders of the pause panel inside the curtains' canvas: above the curtains and the spotlight (0-2),
    // below the full-screen fades (100).
    const int OPause = 50;

    /// <summary>
    /// Builds the panel and leaves it inactive. The controller and the panel's own component are
    /// linked both ways, and the buttons call the panel's component rather than the game
    /// controller.
    /// </summary>
    static void BuildPause(GameController gc, GameObject curtaincanvas)
    {
        var canvas = Node(curtaincanvas, "pausecanvas");
        gc.pausecanvas = canvas;
        var pc = canvas.AddComponent<PauseCanvasController>();
        pc.gc = gc;
        gc.pausecontroller = pc;
        var fade = Node(canvas, "pausefade");
        fade.AddComponent<CanvasGroup>();
        Pic(fade, Texture.White, 2000f, 1200f, OPause, new Color(0f, 0f, 0f, 0.35f));
        pc.pausefade = fade;

        var holder = Node(canvas, "panelholder");
        holder.transform.localScale = new Vector3(2.5f, 2.5f, 1f);
        // The panel starts at its hidden height, inside a holder scaled by 2.5; its positions are
        // in panel units, not in pixels.
        var panel = Node(holder, "panel", 0f, PauseCanvasController.HiddenY);
        pc.panelobj = panel;
        pc.panelrect = panel;
        Pic(Node(panel, "frame", 0f, -27f), GameplayArt.Panel, 236f, 200f, OPause + 1);
        var title = Text(Node(panel, "title", 0f, 32f), "暂停", 34f, OPause + 3, GameplayArt.Gold, TextAlign.Center, bold: true);
        title.outlineWidth = 3f;
        title.outlineColor = Ink;
        Text(Node(panel, "hint", 0f, 4f), "谢幕还是重来？", 13f, OPause + 3, GameplayArt.Cream, TextAlign.Center, box: new Vector2(200f, 20f));

        var retry = PanelButton(panel, "button1", "重试", PauseCanvasController.ArrowY[0], Color.Hex("#3bceac"));
        retry.onClick += pc.clickButton1;
        retry.onPointerEnter += pc.mouseOverButton1;
        // Both buttons share one exit handler, so the lambda tells it which button was left,
        // counting from 1.
        retry.onPointerExit += () => pc.mouseOutGenericBtn(1);
        var quit = PanelButton(panel, "button2", "退出", PauseCanvasController.ArrowY[1], Color.Hex("#ff4d6d"));
        quit.onClick += pc.clickButton2;
        quit.onPointerEnter += pc.mouseOverButton2;
        quit.onPointerExit += () => pc.mouseOutGenericBtn(2);

        // Arrows and buttons take their heights from the same ArrowY entries, so they stay in line
        // when those change. Index 0 is the retry button, which is where the arrows start.
        pc.pausearrow = Node(panel, "pausearrow", -78f, PauseCanvasController.ArrowY[0]);
        Pic(pc.pausearrow, GameplayArt.Arrow, 22f, 22f, OPause + 4);
        pc.pausearrowr = Node(panel, "pausearrowr", 78f, PauseCanvasController.ArrowY[0]);
        Pic(pc.pausearrowr, GameplayArt.Arrow, 22f, 22f, OPause + 4).flipX = true;
        canvas.SetActive(false);
    }

    /// <summary>
    /// Leaves the handlers to the caller, since a panel button needs hover handlers besides the
    /// click. The sprite must accept pointer hits, which Pic turns off.
    /// </summary>
    static Button PanelButton(GameObject panel, string name, string text, float y, Color color)
    {
        var go = Node(panel, name, 0f, y);
        Pic(go, GameplayArt.RoundedBox, 116f, 36f, OPause + 2, color).raycastTarget = true;
        var b = go.AddComponent<Button>();
        var t = Text(Node(go, "label"), text, 20f, OPause + 3, Color.White, TextAlign.Center, bold: true);
        t.outlineWidth = 2.5f;
        t.outlineColor = Ink;
        return b;
    }

    /// <summary>
    /// Each effect gets an AudioSource of its own, so one can start without cutting off another
    /// that is still sounding.
    /// </summary>
    static SFXRefs BuildSfx(GameObject owner)
    {
        var go = new GameObject("sfx", owner.transform);
        var refs = go.AddComponent<SFXRefs>();
        AudioSource S(string clip)
        {
            var s = new GameObject(clip, go.transform).AddComponent<AudioSource>();
            s.clip = GameResources.LoadSfx(clip);
            return s;
        }
        refs.ahorn5 = S("airhorn");
        refs.slidedown = S("slidedown");
        refs.outofbreath = S("outofbreath");
        refs.backfromfreeplay = S("gameplay_pause");
        return refs;
    }

    // ---- small builders ----

    static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>
    /// The position is relative to the parent and so is subject to its scale: 10 units in the
    /// playfield are 16 pixels.
    /// </summary>
    static GameObject Node(GameObject parent, string name, float x = 0f, float y = 0f)
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>
    /// Pointer hits are off by default so that decoration lying over a button does not catch its
    /// clicks; controls switch them on afterwards. Without a tint the sprite keeps its default
    /// colour.
    /// </summary>
    static Sprite Pic(GameObject go, Texture tex, float w, float h, int order, Color? tint = null)
    {
        var s = go.AddComponent<Sprite>();
        s.texture = tex;
        s.size = new Vector2(w, h);
        s.sortingOrder = order;
        s.raycastTarget = false;
        if (tint.HasValue) s.color = tint.Value;
        return s;
    }

    static void Sliced(Sprite s)
    {
        // Matches the panel textures, whose rounded corners end 24 pixels in (for the rim, 3 +
        // 21), so corners keep their shape while the middle stretches.
        s.sliceBorder = new Vector4(24f, 24f, 24f, 24f);
        s.sliceScale = 1f;
    }

    static TextLabel Text(GameObject go, string text, float fontSize, int order, Color color, TextAlign align, bool bold = false, Vector2? box = null)
    {
        var t = go.AddComponent<TextLabel>();
        t.text = text;
        t.fontSize = fontSize;
        t.sortingOrder = order;
        t.color = color;
        t.alignment = align;
        t.font = bold ? "sans-bold" : "sans";
        // Without a box, the height follows the font size: 30 gives 48. Wrapping is off, so text
        // stays on one line even when it is longer than the box.
        t.size = box ?? new Vector2(600f, fontSize * 1.6f);
        t.wrap = false;
        return t;
    }

    /// <summary>A label over its dark shadow (the shadow first, so it draws underneath).</summary>
    static (TextLabel, TextLabel) Shadowed(GameObject parent, string name, float x, float y, float size, TextAlign align, Vector2 box, bool pivotRight = false)
    {
        // The pivot is the edge that stays put when the text changes. With pivotRight the score
        // grows to the left from a fixed right edge; for left-aligned text the flag has no effect.
        var pivot = align == TextAlign.Left ? new Vector2(0f, 0.5f) : pivotRight ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 0.5f);
        var shadow = Text(Node(parent, name + "shadow", x + 4f, y - 4f), "", size, OHud, new Color(0.05f, 0.02f, 0.1f, 0.7f), align, bold: true, box: box);
        shadow.pivot = pivot;
        var main = Text(Node(parent, name, x, y), "", size, OHud + 1, Color.White, align, bold: true, box: box);
        main.pivot = pivot;
        main.outlineWidth = size * 0.09f;
        main.outlineColor = Ink;
        // Front label first, shadow second; callers unpack in that order, and swapping them would
        // put the colour and outline settings on the shadow.
        return (main, shadow);
    }

    static Button Button(GameObject parent, string name, float x, float y, Texture tex, Vector2 size, Action onClick)
    {
        var go = Node(parent, name, x, y);
        var s = Pic(go, tex, size.X, size.Y, OHud);
        s.raycastTarget = true;
        var b = go.AddComponent<Button>();
        b.onClick += onClick;
        return b;
    }
}

/// <summary>
/// The desktop pitch control: follows the pointer's height in the window, from 0 at the bottom to 1000 at the
/// top, which is the range the controller reads from the pitch control's world y.
/// </summary>
public sealed class MousePitchControl : Component
{
    protected override void Update()
    {
        // Half-way up a 1080-pixel window gives 540 / 1080 × 1000 = 500. The lower bound of 1
        // prevents a division by zero when the window reports no height. The result is not
        // clamped, so a pointer position outside the window gives a value outside 0 to 1000.
        float y = Input.mousePosition.Y / Math.Max(1, Screen.height) * 1000f;
        transform.localPosition = new Vector3(0f, y, 0f);
    }
}

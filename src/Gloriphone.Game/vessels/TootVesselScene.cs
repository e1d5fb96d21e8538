/*
 * Builds the vessel scene's objects in code and hands them to TootVesselSceneScript, which runs
 * the scene afterwards. Build creates the script first because each later step stores its objects
 * in the script's fields or binds its methods to buttons and pointer events. The room looked up at
 * the start picks the bass or treble art, colours and step size. Within a canvas, pictures are
 * made from back to front, so moving a call changes what covers what. The latch panel comes last,
 * when the script's other fields are filled.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the vessel scene looks like. The room canvas holds the chamber, the trombone-belled vessel on the right
/// (its window shows the donations rising, three rims round the bell glow for the awakenings) and the round hatch
/// on the left with its keeper behind it; above it the donation display, the dialogue layer, the fade and the
/// chest window.
/// Sounds by index: 0 hatch knock, 1 thunder, 2 keeper pops up, 3 answer/leaving, 4 keeper music, 5 donation,
/// 6 leaving, 7 room hum, 8 sealed hatch, 9 nothing to donate, 10 stab, 11 treble chest, 12 bass chest,
/// 13 chest rises, 14 vessel full, 15 creak, 16 chime.
/// </summary>
public static class TootVesselScene
{
    public const string Name = "tootvessel";

    /// <summary>Makes the latch puzzle for a scene's hatch; unset while the puzzle is not in the build.</summary>
    public static Func<TootVesselSceneScript, IHatchLatchPanel> LatchPanelBuilder = LatchPanel.Build;

    /// <summary>
    /// Layout units with the origin at the centre of a 1920 x 1080 canvas and y pointing up, so the
    /// edges are at 960 and 540 either way. The dock shares the vessel's x to stay below it.
    /// </summary>
    public static readonly Vector2 VesselAt = new(470, 20), HatchAt = new(-470, -20), DockAt = new(470, -418);
    const float KeeperSize = 300f;

    /// <summary>
    /// The position in this list is the index into the script's sfx array, so entries must not be
    /// reordered or removed. Slot 4 is null because the keeper's music is put there separately.
    /// </summary>
    static readonly string[] s_sounds =
    {
        "hatch_knock", "hatch_thunder", "keeper_pop", "ui_confirm", null, "coin", "ui_leave", "amb_vessel", "amb_hatch", "empty_clink",
        "hatch_scream", "chest_treble", "chest_bass", "chest_rise", "vessel_full", "hatch_creak", "hatch_open",
    };

    public static void Build(Scene scene)
    {
        var c = new GameObject("TootVesselSceneScript").AddComponent<TootVesselSceneScript>();
        // Decides between the bass and treble rooms; the note colour, donation step and chest
        // location used further down come from it too.
        var room = VesselRoom.For(GlobalVariables.tootscene, c.bass_room);
        bool bass = room.bass;

        var canvas = Kit.Canvas("RoomCanvas");
        Kit.Picture(canvas.transform, "Room", VesselArt.Room(bass), Vector2.Zero, new Vector2(1920, 1080));
        var rainbow = Kit.Node(canvas.transform, "RainbowOverlay");
        c.rainbowoverlay = rainbow.AddComponent<CanvasGroup>();
        // The arc is 1500 wide round x = 470 and so reaches from -280 past the right edge; without
        // this it could catch the pointer over much of the room.
        c.rainbowoverlay.blocksRaycasts = false;
        var arc = Kit.Picture(rainbow.transform, "Arc", FrontEndArt.Rainbow(), new Vector2(VesselAt.X, 60), new Vector2(1500, 790));
        arc.color = new Color(1, 1, 1, 0.8f);

        BuildVessel(canvas.transform, c, bass);
        BuildHatch(canvas.transform, c);

        var chest = Kit.Picture(canvas.transform, "Chest", ArtKit.Chest(256), TootVesselSceneScript.ChestRise, new Vector2(240, 204));
        c.chestobj = chest.gameObject;
        // Both flashes are made after the vessel, hatch and chest so that their light falls over
        // all three.
        c.flash1 = FlashPicture(canvas.transform, "Flash1", VesselAt + new Vector2(0, 200), 1600, Palette.Yellow);
        c.flash2 = FlashPicture(canvas.transform, "Flash2", VesselAt + new Vector2(0, 260), 900, room.noteColour);

        // Canvas orders rise from the display (10) through the dialogue (20) to the cover (100),
        // so the dialogue's blocker lies over the back and donate buttons, and the fade lies over
        // both.
        var ui = Kit.Canvas("UICanvas", 10);
        BuildDisplay(ui.transform, c, bass, room);
        var back = Kit.Button(ui.transform, "Back", "返回", new Vector2(-790, 455), new Vector2(320, 130), Palette.Pink, c.returnToHome, 64);
        c.backbtn = back.gameObject;

        BuildDialogue(c);

        var cover = Kit.Canvas("CoverCanvas", 100);
        c.lightning = Kit.Cover(cover.transform, "Lightning", Palette.Paper, 0f);
        // Takes pointer hits over the whole screen, so nothing beneath can be clicked until the
        // script switches the panel off.
        var fade = Kit.Rect(cover.transform, "FadePanel", Vector2.Zero, new Vector2(1920, 1080), Palette.Ink, raycast: true);
        c.fadepanel = fade.gameObject;

        c.chestscript = ChestWindow.Build(room.chestLocation);
        c.saveanim = SaveIconView.Build();

        // The script's sfx array needs a slot for each of the 17 names; a null name still gets a
        // source, only without a clip.
        for (int i = 0; i < s_sounds.Length; i++)
            c.sfx[i] = FrontEndAudio.Source(c.gameObject, s_sounds[i] == null ? null : FrontEndAudio.Sfx(s_sounds[i]));
        // Must follow the loop, which has just filled slot 4 with a source that has no clip.
        c.sfx[4] = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Music("menu_keeper"), 0.8f, loop: true, music: true);
        // The room hum and the sealed hatch are beds that run on, so they loop and play below full
        // volume.
        c.sfx[7].loop = c.sfx[8].loop = true;
        c.sfx[7].volume = 0.6f;
        c.sfx[8].volume = 0.5f;
        // Clips that could not be found are left out, so the array may hold fewer than six; pick
        // from it by its Length.
        c.farts = Enumerable.Range(1, 6).Select(i => FrontEndAudio.Sfx("fart" + i)).Where(a => a != null).ToArray();
        c.refusesfx = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Sfx("ui_back"));
        c.tombabble = Babbler(c.gameObject, "babble_treble_");
        c.benbabble = Babbler(c.gameObject, "babble_bass_");

        // With no builder set, lc stays null, and code that uses the latch has to allow for that.
        c.lc = LatchPanelBuilder?.Invoke(c);
    }

    /// <summary>
    /// Both babblers sit on the same object, each with a source of its own, so each keeper's voice
    /// is started through its own controller. Missing clips are skipped here as well.
    /// </summary>
    static BabbleController Babbler(GameObject host, string prefix)
    {
        var b = host.AddComponent<BabbleController>();
        b.babbles = Enumerable.Range(1, 10).Select(i => FrontEndAudio.Sfx(prefix + i)).Where(a => a != null).ToArray();
        b.source = FrontEndAudio.Source(host, null, 0.8f);
        return b;
    }

    /// <summary>
    /// Returns the group rather than the picture, so that fading a flash means changing one alpha.
    /// It ignores the pointer because the larger flash, 1600 wide round x = 470, reaches left to
    /// -330 and overlaps the hatch.
    /// </summary>
    static CanvasGroup FlashPicture(Transform parent, string name, Vector2 at, float size, Color tint)
    {
        var node = Kit.Node(parent, name, at);
        var g = node.AddComponent<CanvasGroup>();
        g.blocksRaycasts = false;
        var s = Kit.Picture(node.transform, "Picture", VesselArt.Flash(tint), Vector2.Zero, new Vector2(size, size));
        s.additive = true;
        return g;
    }

    // ---- the vessel ----

    /// <summary>Texture y of the vessel art to layout y about its centre.</summary>
    static float VesselY(float textureY) => VesselArt.VesselH / 2f - textureY;

    /// <summary>
    /// The donation and note particles hang on the outer group, not on the vessel node, so moving
    /// c.vessel leaves them where they are. The group's 0.9 scale applies to everything inside: the
    /// coin emitter at y = 560 ends up 504 above VesselAt, at y = 524, just under the top edge.
    /// </summary>
    static void BuildVessel(Transform parent, TootVesselSceneScript c, bool bass)
    {
        var group = Kit.Node(parent, "VesselGroup", VesselAt);
        group.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
        var vessel = Kit.Node(group.transform, "Vessel");
        c.vessel = vessel;
        Kit.Picture(vessel.transform, "Body", VesselArt.Vessel(bass), Vector2.Zero, new Vector2(VesselArt.VesselW, VesselArt.VesselH));
        var win = VesselArt.WindowRect;
        // WindowRect holds left, top, width and height in texture pixels with y running down,
        // while layout y runs up from the centre. In art 600 high, a window starting at 100 and
        // 200 high would have its centre at 300 - 200 = 100.
        var windowCentre = new Vector2(win.X + win.Z / 2 - VesselArt.VesselW / 2f, VesselY(win.Y + win.W / 2));
        var fill = Kit.Picture(vessel.transform, "Content", VesselArt.VesselContent(bass), windowCentre, new Vector2(win.Z, win.W));
        fill.fillMethod = FillMethod.Vertical;
        // Starts empty; the script shows the donations rising by raising fillAmount towards 1. The
        // glass is made after the content so that it lies over it.
        fill.fillAmount = 0f;
        c.vesselfill = fill;
        Kit.Picture(vessel.transform, "Glass", VesselArt.Glass(), windowCentre, new Vector2(win.Z, win.W));

        var rims = Kit.Node(vessel.transform, "Rims");
        c.rimgroup = rims.AddComponent<CanvasGroup>();
        c.rimgroup.blocksRaycasts = false;
        var glow = bass ? Palette.Pink : Palette.Teal;
        for (int i = 0; i < 3; i++)
        {
            float y = VesselArt.RimY[i];
            // Each glow is as wide as the bell at that height plus 35 units on either side. The
            // three are stored one by one so that they can be lit separately, while rimgroup fades
            // them together.
            var r = Kit.Picture(rims.transform, "Rim" + i, VesselArt.RimGlow(glow), new Vector2(0, VesselY(y)), new Vector2(2 * VesselArt.BellHalfWidth(y) + 70, 64));
            r.additive = true;
            c.rimglows[i] = r.gameObject;
        }

        var veil = Kit.Node(vessel.transform, "Veil");
        c.veil = veil.AddComponent<CanvasGroup>();
        c.veil.blocksRaycasts = false;
        // Uses the outline of the vessel at the body's exact size, so only the vessel is darkened
        // and not the room behind. The group's alpha multiplies the 0.72: at 0.5 the shade is
        // 0.36.
        Kit.Picture(veil.transform, "Shade", VesselArt.VesselSilhouette(), Vector2.Zero, new Vector2(VesselArt.VesselW, VesselArt.VesselH)).color = Palette.Ink.WithAlpha(0.72f);

        c.glowparticles = Particles(vessel.transform, "GlowParticles", windowCentre, FrontEndArt.Glow(64), glow, 0f);
        c.glowparticles.shape = ParticleShape.Box;
        // Sparks start anywhere in the window. At 40 to 120 units a second for 0.5 to 1 second
        // they rise between 20 and 120 units.
        c.glowparticles.boxSize = new Vector3(win.Z, win.W, 1);
        c.glowparticles.direction = Vector3.UnitY;
        c.glowparticles.startSpeed = new FloatRange(40, 120);
        c.glowparticles.startSize = new FloatRange(20, 50);
        c.glowparticles.startLifetime = new FloatRange(0.5f, 1f);
        c.glowparticles.additive = true;

        var coin = bass ? VesselArt.Turd(96) : ArtKit.Coin(96);
        c.donationparticles = Particles(group.transform, "DonationParticles", new Vector2(0, 560), coin, Color.White, 0f);
        c.donationparticles.direction = -Vector3.UnitY;
        c.donationparticles.angle = 18f;
        c.donationparticles.radius = 120f;
        c.donationparticles.startSpeed = new FloatRange(300, 500);
        // Gravity adds to the downward start speed: in half a second a coin falls 150 to 250 units
        // by speed and about 112 by gravity, which brings it from y = 560 to between roughly 300
        // and 200.
        c.donationparticles.gravity = new Vector3(0, -900, 0);
        c.donationparticles.startLifetime = 0.5f;
        c.donationparticles.startSize = new FloatRange(44, 64);
        c.donationparticles.angularVelocity = new FloatRange(-360, 360);

        c.noteparticles = Particles(group.transform, "NoteParticles", new Vector2(0, VesselY(100)), FrontEndArt.Note(Palette.Paper), Color.White, 0f);
        c.noteparticles.direction = Vector3.UnitY;
        c.noteparticles.angle = 40f;
        c.noteparticles.radius = 200f;
        c.noteparticles.startSpeed = new FloatRange(350, 650);
        // Pulls the notes back down: one thrown at 350 turns after about 0.83 seconds, well within
        // its life of at least 1.5, so it is seen to rise and then drop.
        c.noteparticles.gravity = new Vector3(0, -420, 0);
        c.noteparticles.startLifetime = new FloatRange(1.5f, 2.5f);
        c.noteparticles.startSize = new FloatRange(50, 90);
        c.noteparticles.startRotation = new FloatRange(-25, 25);
    }

    /// <summary>
    /// Sets up what the vessel's three systems share. They are started and looping but get a rate
    /// of 0 from their callers, so nothing appears until the script emits particles or raises the
    /// rate.
    /// </summary>
    static ParticleSystem Particles(Transform parent, string name, Vector2 at, Texture tex, Color colour, float rate)
    {
        var ps = Kit.Node(parent, name, at).AddComponent<ParticleSystem>();
        ps.texture = tex;
        ps.startColor = colour;
        ps.rateOverTime = rate;
        ps.playOnAwake = true;
        ps.looping = true;
        ps.shape = ParticleShape.Cone;
        ps.raycastTarget = false;
        var fade = new Gradient();
        // White keys leave the start colour as it is; only alpha changes, staying full for 70% of
        // the life. A coin that lives 0.5 seconds begins to fade at 0.35.
        fade.SetKeys(new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.7f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime = fade;
        return ps;
    }

    // ---- the hatch and its keeper ----

    static void BuildHatch(Transform parent, TootVesselSceneScript c)
    {
        var group = Kit.Node(parent, "HatchGroup", HatchAt);
        c.hatchgroup = group;
        var highlight = Kit.Node(group.transform, "Highlight");
        c.hatchhighlight = highlight.AddComponent<CanvasGroup>();
        c.hatchhighlight.blocksRaycasts = false;
        Kit.Picture(highlight.transform, "Glow", VesselArt.HatchGlow(), Vector2.Zero, new Vector2(760, 760)).additive = true;
        // The diameter of the opening plus 6 units on each side, so that the inside runs a little
        // under the frame and leaves no gap at the seam.
        float hole = 2 * VesselArt.HatchOpening + 12;
        Kit.Picture(group.transform, "Inside", VesselArt.HatchInside(), Vector2.Zero, new Vector2(hole, hole));

        var well = Kit.Node(group.transform, "KeeperWell");
        // Clips the keepers to the opening, so one that is lowered disappears instead of showing
        // below the hatch. The clip is square; the frame, made later, lies over its corners.
        var mask = well.AddComponent<RectMask>();
        mask.size = new Vector2(hole, hole);
        c.bab_obj = Keeper(well.transform, false, out c.bab_face);
        c.ham_bab_obj = Keeper(well.transform, true, out c.ham_bab_face);

        Kit.Picture(group.transform, "Frame", VesselArt.HatchFrame(), Vector2.Zero, new Vector2(640, 640));

        var open = Kit.Picture(group.transform, "HatchOpen", VesselArt.HatchDoorOpen(), new Vector2(-190, 0), new Vector2(400 / 0.41f, 400 / 0.41f));
        // All three door pictures exist at once and none is switched off here; the script picks
        // the one to show. The open door is a plain picture without pointer handlers.
        c.hatchopen = open.gameObject;
        c.hatchclosed = Door(group.transform, "HatchClosed", false, c);
        c.hatchlocked = Door(group.transform, "HatchLocked", true, c);
    }

    static GameObject Door(Transform parent, string name, bool locked, TootVesselSceneScript c)
    {
        var s = Kit.Picture(parent, name, VesselArt.HatchDoor(locked), Vector2.Zero, new Vector2(400 / 0.44f, 400 / 0.42f));
        // The handlers wired next depend on this, as the door picture itself is what the pointer
        // has to hit.
        s.raycastTarget = true;
        Kit.Wire(s.gameObject, c.clickHatch, c.mouseOverHatch, c.mouseOutHatch);
        return s.gameObject;
    }

    /// <summary>A keeper: child 0 the body, child 1 the head with its face parts (the face controller finds it there).</summary>
    static GameObject Keeper(Transform parent, bool hamadryas, out NewBaboonController face)
    {
        var keeper = Kit.Node(parent, hamadryas ? "ham_bab_obj" : "bab_obj");
        var size = new Vector2(KeeperSize, KeeperSize);
        Kit.Picture(keeper.transform, "Body", KeeperArt.Of(hamadryas, KeeperArt.Part.Body), new Vector2(0, -150), size * 1.1f);
        var head = Kit.Node(keeper.transform, "Head", new Vector2(0, 20));
        // Every face part has the same size and the same place, so the art itself positions lids,
        // brows and mouth. Parts made later lie over earlier ones, which is why the head comes
        // first.
        GameObject Part(KeeperArt.Part p) => Kit.Picture(head.transform, p.ToString(), KeeperArt.Of(hamadryas, p), Vector2.Zero, size).gameObject;
        Part(KeeperArt.Part.Head);
        face = keeper.AddComponent<NewBaboonController>();
        face.hamadryas = hamadryas;
        face.headholder = head;
        // Adding i to the first enum value relies on the numbered parts standing one after another
        // in KeeperArt.Part, and the face's arrays must already have 4, 4 and 3 slots.
        for (int i = 0; i < 4; i++) face.lids_small[i] = Part(KeeperArt.Part.LidSmall0 + i);
        for (int i = 0; i < 4; i++) face.lids_big[i] = Part(KeeperArt.Part.LidBig0 + i);
        for (int i = 0; i < 3; i++) face.brows[i] = Part(KeeperArt.Part.Brow0 + i);
        face.blinkers = Part(KeeperArt.Part.Blink);
        face.mouthclosed = Part(KeeperArt.Part.MouthShut);
        face.mouthopened = Part(KeeperArt.Part.MouthOpen);
        // Leaves a neutral face to start from: no lids, and of the three brows only number 2
        // showing.
        foreach (var g in face.lids_small.Concat(face.lids_big)) g.SetActive(false);
        face.brows[0].SetActive(false);
        face.brows[1].SetActive(false);
        return keeper;
    }

    // ---- the donation display ----

    static void BuildDisplay(Transform ui, TootVesselSceneScript c, bool bass, VesselRoom room)
    {
        var display = Kit.Node(ui, "TootStuff");
        // One group over purse and dock, so a single alpha shows or hides the whole display.
        c.tootstuff = display.AddComponent<CanvasGroup>();

        var purse = Kit.Panel(display.transform, "Purse", new Vector2(650, 472), new Vector2(520, 96), Palette.Cream, 30, true, false);
        Kit.Picture(purse.transform, "Icon", bass ? VesselArt.Turd(128) : ArtKit.Coin(128), new Vector2(-220, 0), new Vector2(84, 84));
        c.currencytext = Kit.Label(purse.transform, "CurrencyText", "", new Vector2(40, 0), new Vector2(440, 90), 50, Palette.Ink);

        var dock = Kit.Node(display.transform, "Dock", DockAt);
        // The bar hangs in a dock of its own, so the script can slide it away from BarRestY
        // without knowing where the dock stands on the screen.
        var bar = Kit.Node(dock.transform, "DonateBar", new Vector2(0, TootVesselSceneScript.BarRestY));
        c.donatebar = bar;
        var scaled = Kit.Node(bar.transform, "Bar");
        scaled.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        const float L = TootVesselSceneScript.BarLength;
        Kit.Box(scaled.transform, "Track", Vector2.Zero, new Vector2(L + 12, 46), Palette.Ink, 23, 4);
        var clip = Kit.Node(scaled.transform, "Clip");
        clip.AddComponent<RectMask>().size = new Vector2(L, 34);
        // Begins one full length to the left, wholly outside the clip, so the bar looks empty.
        // Moving it to x = 0 fills the bar and -L / 2 fills half; the 1.5 scale sits on the
        // parent, so these numbers ignore it.
        var fill = Kit.Box(clip.transform, "Fill", new Vector2(-L, 0), new Vector2(L, 34), bass ? Palette.Orange : Palette.Yellow, 17, 3);
        c.barfill = fill.gameObject;
        c.capacitytext = Kit.Title(bar.transform, "Capacity", "", new Vector2(330, 0), new Vector2(160, 60), 40, Palette.Paper, 5);
        c.capacitytext.alignment = TextAlign.Left;
        // Pivoted at the left edge, so that longer numbers grow to the right, away from the bar.
        c.capacitytext.pivot = new Vector2(0, 0.5f);

        var btn = Kit.Node(bar.transform, "DonateButton", new Vector2(-460, 10));
        Kit.Shadow(btn.transform, Vector2.Zero, new Vector2(300, 150), 40);
        // The body takes the pointer hits for the control that is added to its parent at the end.
        Kit.Box(btn.transform, "Body", Vector2.Zero, new Vector2(300, 150), bass ? Palette.Orange : Palette.Lime, 40, Kit.Outline, raycast: true);
        Kit.Picture(btn.transform, "Icon", bass ? VesselArt.Turd(128) : ArtKit.Coin(128), new Vector2(-92, 6), new Vector2(86, 86));
        Kit.Label(btn.transform, "Text", "按住捐赠", new Vector2(40, 20), new Vector2(200, 60), 40, Palette.Ink);
        Kit.Label(btn.transform, "Step", "每次 " + room.num_to_donate, new Vector2(40, -30), new Vector2(200, 50), 30, Palette.Ink, false);
        btn.AddComponent<TootSceneButton>().tsc = c;
    }

    // ---- the dialogue layer ----

    static void BuildDialogue(TootVesselSceneScript c)
    {
        var canvas = Kit.Canvas("DialogueCanvas", 20);
        // Invisible, yet it catches clicks meant for the canvases below. It is the first child, so
        // the continue and answer buttons made after it can still be pressed.
        var blocker = Kit.Rect(canvas.transform, "Blocker", Vector2.Zero, new Vector2(1920, 1080), Color.Clear, raycast: true);
        c.diagblocker = blocker.gameObject;
        var gradient = Kit.Node(canvas.transform, "Gradient");
        c.diaggradient = gradient.AddComponent<CanvasGroup>();
        c.diaggradient.blocksRaycasts = false;
        Kit.Picture(gradient.transform, "Shade", ArtKit.GradientStrip(8, 256, true, Palette.Ink.WithAlpha(0), Palette.Ink.WithAlpha(0.92f)),
            new Vector2(0, -330), new Vector2(1920, 420));

        var sub = Kit.Node(canvas.transform, "Subtitle");
        c.subtitlegroup = sub.AddComponent<CanvasGroup>();
        c.subtitlegroup.blocksRaycasts = false;
        c.subtitle = Kit.Title(sub.transform, "Text", "", TootVesselSceneScript.SubtitleBase, new Vector2(1500, 200), 60, Palette.Paper, 6);
        c.subtitle.wrap = true;

        var cont = Kit.Button(canvas.transform, "Continue", "继续", new Vector2(790, -460), new Vector2(240, 96), Palette.Yellow, c.click_btn_cont_diag, 48);
        c.contbtn = cont.gameObject;

        // When hidden, the box is centred at -350 - 170 = -520 and its upper 170 units would still
        // be on the screen, so the script also switches the content off. Raised to 0, it spans
        // -320 to -20.
        var yesno = Kit.Node(canvas.transform, "YesNo", new Vector2(0, TootVesselSceneScript.AnswerPanelHiddenY));
        c.yesnopanel = yesno;
        var content = Kit.Node(yesno.transform, "Content", new Vector2(0, -170));
        c.yesnocontent = content;
        Kit.Panel(content.transform, "Box", Vector2.Zero, new Vector2(1100, 300), Palette.Cream, 36);
        c.yesnoprompt = Kit.Label(content.transform, "Prompt", "", new Vector2(0, 70), new Vector2(1000, 90), 52, Palette.Ink);
        var yes = Kit.Button(content.transform, "Yes", "", new Vector2(-250, -60), new Vector2(420, 110), Palette.Lime, c.clickPopUpYes, 48);
        var no = Kit.Button(content.transform, "No", "", new Vector2(250, -60), new Vector2(420, 110), Palette.Pink, c.clickPopUpNo, 48);
        // The captions start empty and are written by popUpYesNo for each question.
        c.btn1txt = yes.label;
        c.btn2txt = no.label;
    }
}

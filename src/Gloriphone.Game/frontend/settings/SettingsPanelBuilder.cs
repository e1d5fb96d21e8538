/*
 * Builds the settings panel's controls, gives their references to one SettingsPanelController and
 * binds their events to its methods. Build creates the controller first, because the helpers both
 * store controls in its fields and attach its methods as handlers. The cards and direct controls
 * go under the body, and the pop-ups and confirm dialog under the overlay. The latency pop-up also
 * carries its own LatencyController, which runs the calibration and passes the confirmed value
 * back. Except for the captions and a few starting texts, the labels are left empty here for the
 * controllers to write.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>
/// What the settings panel looks like. The body fills the home menu's sliding panel: on the left three cards
/// summarise the graphics, accessibility and latency settings and open their pop-ups; on the right sit volume,
/// pointer direction and speed, and the two baboon choices. The pop-ups and the confirm-or-revert dialog cover the
/// whole screen above the panel. Binds every control to <see cref="SettingsPanelController"/>.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>
    /// Builds the panel body under <paramref name="body"/> and the pop-ups under <paramref name="overlay"/> (whose
    /// origin should be the screen's centre while the panel is shown; the body itself if null). The controller
    /// lives on its own object under <paramref name="body"/>.
    /// </summary>
    public static SettingsPanelController Build(Transform body, Transform overlay = null, HomeController home = null, GameObject panel = null)
    {
        overlay ??= body;
        var c = Kit.Node(body, "SettingsController").AddComponent<SettingsPanelController>();
        c.hc = home;
        c.settingspanel = panel;

        BuildCards(body, c);
        BuildControls(body, c);

        var popups = Kit.Node(overlay, "SettingsPopups");
        c.graphicspanel = BuildGraphicsPopup(popups.transform, c);
        c.popup_accessibility = BuildAccessibilityPopup(popups.transform, c);
        c.latencyc = BuildLatencyPopup(popups.transform, c);
        // The LatencyController sits on the pop-up's root, so showing or hiding this object also
        // enables or disables the calibration. Its OnEnable then lays the metronome cycle onto the
        // audio clock again.
        c.latencypanel = c.latencyc.gameObject;
        c.canvasyesno = BuildConfirmDialog(popups.transform, c);
        return c;
    }

    // ---- the panel body ----

    static readonly Vector2 LeftColumn = new(-400, 0), RightColumn = new(395, 0);

    static void BuildCards(Transform body, SettingsPanelController c)
    {
        // The text column runs from -350 + 40 = -310 to 120. The buttons, 180 wide around x = 230,
        // begin at 140, which leaves 20 units between them.
        const float w = 700, textLeft = -w / 2 + 40, textWidth = 430;
        // The three cards are placed by their centres: 214 with height 250, then -67 and -313 with
        // height 180. That leaves 66 units between neighbours, so a change of one height means
        // moving the others.
        var g = SettingsWidgets.Card(body, "GraphicsCard", LeftColumn + new Vector2(0, 214), new Vector2(w, 250), Palette.Sky,
            SettingsTexts.PanelGraphics, SettingsArt.Monitor());
        c.cur_res = Line(g.transform, "cur_res", textLeft, 38, textWidth, 52, Palette.Ink);
        c.cur_fs = Line(g.transform, "cur_fs", textLeft, -26, textWidth, 34, Palette.Dusk);
        c.cur_vsync = Line(g.transform, "cur_vsync", textLeft, -76, textWidth, 34, Palette.Dusk);
        Kit.Button(g.transform, "Open", SettingsTexts.Change, new Vector2(w / 2 - 120, -20), new Vector2(180, 96), Palette.Sky, c.openGraphicsPanel, 40);

        var a = SettingsWidgets.Card(body, "AccessibilityCard", LeftColumn + new Vector2(0, -67), new Vector2(w, 180), Palette.Lime,
            SettingsTexts.PanelAccessibility, SettingsArt.Eye());
        c.cur_acc_settings = Line(a.transform, "cur_acc_settings", textLeft, -14, textWidth, 40, Palette.Ink);
        Kit.Button(a.transform, "Open", SettingsTexts.Change, new Vector2(w / 2 - 120, -14), new Vector2(180, 96), Palette.Lime, c.openAccessibilityPanel, 40);

        // The metronome picture is tall, 300 x 380 pixels, so it gets a size of its own; 40 x 50
        // nearly keeps its shape.
        var l = SettingsWidgets.Card(body, "LatencyCard", LeftColumn + new Vector2(0, -313), new Vector2(w, 180), Palette.Orange,
            SettingsTexts.PanelLatency, SettingsArt.MetronomeCase(), new Vector2(40, 50));
        c.cur_latency = Line(l.transform, "cur_latency", textLeft, -14, textWidth, 40, Palette.Ink);
        Kit.Button(l.transform, "Open", SettingsTexts.Change, new Vector2(w / 2 - 120, -14), new Vector2(180, 96), Palette.Orange, c.openLatencyPanel, 40);
    }

    static TextLabel Line(Transform parent, string name, float left, float y, float width, float fontSize, Color colour)
    {
        // Callers give the left edge, but a label is placed by its centre, so half the width is
        // added: left -310 and width 430 give a centre of -95.
        var t = Kit.Label(parent, name, "", new Vector2(left + width / 2, y), new Vector2(width, fontSize * 1.4f), fontSize, colour, true, TextAlign.Left);
        // The box is only 1.4 font sizes high, room for a single line, so long text must not wrap.
        t.wrap = false;
        return t;
    }

    static void BuildControls(Transform body, SettingsPanelController c)
    {
        // The edges are measured from the panel's centre and come to -326 and 326. Right-hand
        // controls subtract half their width from the right edge so that they end flush with it: a
        // 340-wide drop-down sits at 326 - 170 = 156.
        const float w = 740, left = -w / 2 + 44, right = w / 2 - 44;
        // Centred at -14 with height 778, the panel ends at -403, level with the bottom of the
        // latency card (-313 - 90).
        var box = Kit.Panel(body, "Controls", RightColumn + new Vector2(0, -14), new Vector2(w, 778), Palette.Paper, 30).transform;

        Icon(box, SettingsArt.Speaker(), new Vector2(left + 36, 330));
        SettingsWidgets.Caption(box, "VolumeCaption", SettingsTexts.Volume, left + 84, 330);
        c.volumetext = Kit.Label(box, "VolumeValue", "", new Vector2(right - 80, 330), new Vector2(160, 56), 38, Palette.Pink, true, TextAlign.Right);
        c.volumeslider = Slider(box, "VolumeSlider", new Vector2(0, 262), w - 120, Palette.Pink, 1f, 0f, 1f);
        // Attached after the slider is built, so its starting value does not reach the controller
        // as a change by the user. The handler drops the event's value and only makes the call.
        c.volumeslider.onValueChanged += _ => c.changeVol();

        Divider(box, 200, w);
        var mouse = Icon(box, FrontEndArt.Mouse(), new Vector2(left + 36, 140));
        mouse.size = new Vector2(44, 60);
        SettingsWidgets.Caption(box, "PointerCaption", SettingsTexts.PointerControl, left + 84, 140, 260);
        c.mousecontroldropdown = DropdownBelow(box, "PointerControl", new Vector2(right - 170, 140), new Vector2(340, 80), SettingsTexts.PointerControlOptions);
        // Whatever its name says, changebooljumpscare is the shared change handler for this
        // drop-down, both baboon drop-downs and the five accessibility switches. An edit to it
        // affects them all.
        c.mousecontroldropdown.onValueChanged += _ => c.changebooljumpscare();
        SettingsWidgets.Caption(box, "SpeedCaption", SettingsTexts.PointerSpeed, left + 84, 52, 300);
        c.sensitivitytext = Kit.Label(box, "SpeedValue", "", new Vector2(right - 80, 52), new Vector2(160, 56), 38, Palette.Violet, true, TextAlign.Right);
        // the stored factor multiplies the pointer's reach; 0 would freeze it (and reads as a file from before the setting)
        c.sensitivityslider = Slider(box, "SpeedSlider", new Vector2(0, -14), w - 120, Palette.Violet, 1f, 0.25f, 2.5f);
        c.sensitivityslider.onValueChanged += _ => c.refreshReadouts();

        Divider(box, -78, w);
        var baboon = Icon(box, Gloriphone.Engine.Art.ArtKit.Baboon(160), new Vector2(left + 50, -172));
        baboon.size = new Vector2(110, 110);
        SettingsWidgets.Caption(box, "BaboonQtyCaption", SettingsTexts.BaboonQuantity, left + 118, -125, 220);
        c.baboonqtydropdown = DropdownBelow(box, "BaboonQuantity", new Vector2(right - 170, -125), new Vector2(340, 80), SettingsTexts.BaboonQuantityOptions);
        SettingsWidgets.Caption(box, "BaboonPrefCaption", SettingsTexts.BaboonPreference, left + 118, -220, 220);
        c.baboonprefdropdown = DropdownBelow(box, "BaboonPreference", new Vector2(right - 170, -220), new Vector2(340, 80), SettingsTexts.BaboonPreferenceOptions);
        Kit.Label(box, "SavedNote", SettingsTexts.SavedOnClose, new Vector2(0, -330), new Vector2(w - 80, 44), 28, Palette.Dusk, false);
        c.baboonqtydropdown.onValueChanged += _ => c.changebooljumpscare();
        c.baboonprefdropdown.onValueChanged += _ => c.changebooljumpscare();
    }

    /// <summary>
    /// A kit slider that also catches the pointer over a panel: its own hit rectangle only counts where no graphic is
    /// hit, so a clear sprite of that size stands over the track.
    /// </summary>
    static Slider Slider(Transform parent, string name, Vector2 pos, float width, Color fill, float value, float min, float max)
    {
        var s = Kit.Slider(parent, name, pos, width, fill, value, min, max);
        // Sized from the slider's own hitSize so the two areas match. The sprite is fully clear
        // but still a raycast target, which is what lets it catch the pointer.
        Kit.Rect(s.transform, "HitArea", Vector2.Zero, s.hitSize, Color.Clear, raycast: true);
        return s;
    }

    /// <summary>A kit drop-down whose list opens below its box rather than over it.</summary>
    static Dropdown DropdownBelow(Transform parent, string name, Vector2 pos, Vector2 size, IEnumerable<string> options)
    {
        // options may be null: the resolution drop-down is built that way, with no choices given
        // here.
        var d = Kit.Dropdown(parent, name, pos, size, options);
        d.hitSize = size;
        d.itemHeight = 52;
        // opaque, so the controls under an open list do not show through it
        d.listColor = Palette.Ink;
        return d;
    }

    static Sprite Icon(Transform parent, Texture texture, Vector2 pos)
    {
        var s = Kit.Node(parent, "Icon", pos).AddComponent<Sprite>();
        s.texture = texture;
        // The 160 x 140 icons at 0.4 scale. Pictures of another shape are resized by the caller
        // through the returned sprite, as the mouse and the baboon are.
        s.size = new Vector2(64, 56);
        s.raycastTarget = false;
        return s;
    }

    static void Divider(Transform parent, float y, float width)
    {
        // Taking 80 off the width leaves 40 units free at each end: 660 of the 740-wide panel.
        var d = Kit.Rect(parent, "Divider", new Vector2(0, y), new Vector2(width - 80, 6), Palette.Ink.WithAlpha(0.12f));
        d.texture = KitArt.Box(3, 0, Color.White, Color.White);
    }

    // ---- graphics ----

    static GameObject BuildGraphicsPopup(Transform parent, SettingsPanelController c)
    {
        var size = new Vector2(1100, 700);
        // root is the whole pop-up, which the controller keeps in order to show or hide it; w is
        // the window inside it that the controls are placed in.
        var root = SettingsWidgets.Popup(parent, "GraphicsPopup", size, Palette.Cream, SettingsTexts.PanelGraphics, out var w);
        const float left = -440, controlX = 200;
        // the resolution's list is the longest, so it sits at the top where it has room to open downwards
        SettingsWidgets.Caption(w, "ResCaption", SettingsTexts.Resolution, left, 170, 300, 44);
        c.resolutiondropdown = DropdownBelow(w, "Resolution", new Vector2(controlX, 170), new Vector2(480, 84), null);
        SettingsWidgets.Caption(w, "ModeCaption", SettingsTexts.ScreenMode, left, 50, 300, 44);
        c.screenmodedropdown = DropdownBelow(w, "ScreenMode", new Vector2(controlX, 50), new Vector2(480, 84), SettingsTexts.ScreenModeOptions);
        SettingsWidgets.Caption(w, "VSyncCaption", SettingsTexts.VSync, left, -70, 300, 44);
        // The drop-downs above are 480 wide around x = 200, so their left edge is at -40. The
        // switch is placed from that edge, with its centre 78 further right at 38.
        c.vsynctoggle = SettingsWidgets.Switch(w, "VSync", new Vector2(controlX - 240 + 78, -70), false, writesLabel: false);
        Kit.Label(w, "VSyncNote", SettingsTexts.VSyncNote, new Vector2(0, -150), new Vector2(900, 50), 30, Palette.Dusk);
        Kit.Button(w, "Done", SettingsTexts.Done, new Vector2(0, -260), new Vector2(300, 100), Palette.Lime, c.closeGraphicsPanel, 46);

        // The three handlers are attached once all three controls are stored on the controller, so
        // none of them can run while one of those fields is still null.
        c.resolutiondropdown.onValueChanged += _ => c.changeGraphicSetting();
        // The order matters: checkfullscreenvsync runs first, so changeGraphicSetting sees
        // whatever it has settled for the new screen mode.
        c.screenmodedropdown.onValueChanged += _ => { c.checkfullscreenvsync(); c.changeGraphicSetting(); };
        c.vsynctoggle.onValueChanged += _ => { c.changeboolvsync(); c.changeGraphicSetting(); };
        return root;
    }

    static GameObject BuildConfirmDialog(Transform parent, SettingsPanelController c)
    {
        var root = Kit.Node(parent, "ConfirmDialog");
        // At 2688 x 1512 the blocker reaches 384 units past a 1920 x 1080 screen on the left and
        // right and 216 above and below. It takes the pointer, so nothing under the dialog can be
        // changed before Keep or Revert is chosen.
        Kit.Rect(root.transform, "Blocker", Vector2.Zero, new Vector2(1920 * 1.4f, 1080 * 1.4f), Palette.Ink.WithAlpha(0.5f), raycast: true);
        var w = Kit.Panel(root.transform, "Window", new Vector2(0, 0), new Vector2(960, 560), Palette.Paper, 40).transform;
        Kit.Title(w, "Title", SettingsTexts.KeepTitle, new Vector2(0, 190), new Vector2(900, 100), 58, Palette.Yellow, 6);
        var badge = Kit.Node(w, "Countdown", new Vector2(0, 40));
        var disc = badge.AddComponent<Sprite>();
        disc.texture = KitArt.Disc(70, 8, Palette.Pink, Palette.Ink);
        disc.size = new Vector2(150, 150);
        disc.raycastTarget = false;
        c.countdowntext = Kit.Title(badge.transform, "Seconds", "8", new Vector2(0, 4), new Vector2(140, 130), 92, Palette.Paper, 6);
        Kit.Label(w, "Note", SettingsTexts.KeepNote, new Vector2(0, -80), new Vector2(860, 50), 32, Palette.Dusk);
        Kit.Button(w, "Keep", SettingsTexts.Keep, new Vector2(-200, -190), new Vector2(300, 104), Palette.Lime, c.confirmResChange, 46);
        Kit.Button(w, "Revert", SettingsTexts.Revert, new Vector2(200, -190), new Vector2(300, 104), Palette.Pink, c.cancelResChange, 46);
        // Starts hidden, and nothing in this builder shows it; the controller gets the root as
        // canvasyesno for that.
        root.SetActive(false);
        return root;
    }

    // ---- accessibility ----

    static GameObject BuildAccessibilityPopup(Transform parent, SettingsPanelController c)
    {
        var size = new Vector2(1240, 860);
        var root = SettingsWidgets.Popup(parent, "AccessibilityPopup", size, Palette.Cream, SettingsTexts.PanelAccessibility, out var w);
        var toggles = new Toggle[5];
        for (int i = 0; i < toggles.Length; i++)
        {
            // Needs at least five entries in AccessibilityRows, and their order must match the
            // field assignments after the loop.
            var (title, note) = SettingsTexts.AccessibilityRows[i];
            // The rows are centred at 270, 152, 34, -84 and -202. At 102 high they leave gaps of
            // 16, and the last one ends at -253, above the Done button's top edge at -290. A sixth
            // row would run into the button.
            float y = 270 - i * 118;
            var row = Kit.Box(w, "Row" + (i + 1), new Vector2(0, y), new Vector2(1080, 102), i % 2 == 0 ? Palette.Paper : Palette.Lighter(Palette.Lime, 0.75f), 24, 5);
            row.raycastTarget = false;
            var t = SettingsWidgets.Switch(w, "Switch" + (i + 1), new Vector2(-430, y));
            // the words are part of the switch, so a click on them flips it too
            var tt = Kit.Label(t.transform, "Title", title, new Vector2(110 + 400, 18), new Vector2(800, 52), 40, Palette.Ink, true, TextAlign.Left);
            tt.raycastTarget = true;
            var nt = Kit.Label(t.transform, "Note", note, new Vector2(110 + 400, -24), new Vector2(800, 40), 28, Palette.Dusk, false, TextAlign.Left);
            nt.raycastTarget = true;
            t.onValueChanged += _ => c.changebooljumpscare();
            toggles[i] = t;
        }
        // The index is the only link between a row's words and its setting. If the rows are
        // reordered in SettingsTexts, these lines must follow, or a switch would change something
        // other than what it says.
        c.jumpscaretoggle = toggles[0];
        c.reduceflashingtoggle = toggles[1];
        c.disablesongbgstoggle = toggles[2];
        c.reducechestclickstoggle = toggles[3];
        c.unlockhatchestoggle = toggles[4];
        Kit.Button(w, "Done", SettingsTexts.Done, new Vector2(0, -340), new Vector2(300, 100), Palette.Lime, c.closeAccessibilityPanel, 46);
        return root;
    }

    // ---- latency ----

    /// <summary>The latency pop-up with its calibration; <paramref name="c"/> may be null to try the calibration alone.</summary>
    public static LatencyController BuildLatencyPopup(Transform parent, SettingsPanelController c)
    {
        var size = new Vector2(1400, 880);
        var root = SettingsWidgets.Popup(parent, "LatencyPopup", size, Palette.Cream, SettingsTexts.PanelLatency, out var w);
        // Its Start gathers beat_glow1 and beat_glow2 into the beats array, so both must be
        // assigned before Start runs; a pulse set later would not flash.
        var l = root.AddComponent<LatencyController>();
        l.hc = c;

        Kit.Label(w, "Help", SettingsTexts.LatencyHelp, new Vector2(0, 300), new Vector2(1200, 110), 34, Palette.Ink).lineSpacing = 1.1f;

        // the metronome: its pulse ring behind it, the arm swinging in front of its face
        var metronome = Kit.Node(w, "Metronome", new Vector2(-390, 30));
        metronome.transform.localScale = new Vector3(1.15f, 1.15f, 1f);
        l.beat_glow1 = Pulse(metronome.transform, "BeatGlow", new Vector2(0, 10), Palette.Sky, 250);
        var body = Kit.Node(metronome.transform, "Case").AddComponent<Sprite>();
        body.texture = SettingsArt.MetronomeCase();
        // The 300 x 380 picture at 0.8 scale, so its proportions are kept.
        body.size = new Vector2(240, 304);
        body.raycastTarget = false;
        var hinge = Kit.Node(metronome.transform, "Hinge", new Vector2(0, -90));
        // The arm's centre is 100 above the hinge and half its height is 105, so its lower end
        // lies at the hinge. The calibration turns only the hinge, which swings the arm about that
        // end rather than about its middle.
        var arm = Kit.Node(hinge.transform, "Arm", new Vector2(0, 100)).AddComponent<Sprite>();
        arm.texture = SettingsArt.MetronomeArm();
        arm.size = new Vector2(56, 210);
        arm.raycastTarget = false;
        l.pendulum = hinge.transform;
        Kit.Label(metronome.transform, "Caption", SettingsTexts.HeardClick, new Vector2(0, -186), new Vector2(300, 50), 34, Palette.Dusk);

        // the tap button, timed by its press
        var tapAt = new Vector2(330, 100);
        l.beat_glow2 = Pulse(w, "TapGlow", tapAt, Palette.Pink, 250);
        var tap = Kit.RoundButton(w, "Tap", SettingsTexts.Tap, tapAt, 110, Palette.Yellow, null, 72);
        // The click handler above is left null and the press is used instead. If the tap counted
        // on release, holding the button for 80 ms would add 0.08 × 1.2 × 1000 = 96 to the
        // measured offset, and so 24 ms to the estimate.
        tap.button.onPointerDown += l.clickBeatButton;
        Kit.Label(w, "TapCaption", SettingsTexts.YourTap, tapAt + new Vector2(0, -156), new Vector2(300, 50), 34, Palette.Dusk);

        // the estimate, stepped by hand
        var value = Kit.Node(w, "Value", new Vector2(330, -140));
        Kit.Box(value.transform, "Box", Vector2.Zero, new Vector2(300, 100), Palette.Paper, 26);
        l.avg_latency_text = Kit.Title(value.transform, "Text", "0ms", new Vector2(0, 2), new Vector2(280, 90), 64, Palette.Pink, 5);
        var minus = Kit.RoundButton(w, "Minus", "", new Vector2(330 - 230, -140), 48, Palette.Sky, l.clickMinus, 64);
        // drawn rather than typed: a minus sign in the label font sits too thin and low beside the plus
        Kit.Box(minus.face, "Bar", new Vector2(0, 2), new Vector2(40, 12), Palette.Ink, 6, 0);
        var plus = Kit.RoundButton(w, "Plus", "+", new Vector2(330 + 230, -140), 48, Palette.Sky, l.clickPlus, 64);

        var back = Kit.Button(w, "Back", SettingsTexts.Back, new Vector2(-480, -330), new Vector2(240, 100), Palette.Sky, null, 44);
        var reset = Kit.Button(w, "Reset", SettingsTexts.Reset, new Vector2(-180, -330), new Vector2(240, 100), Palette.Orange, l.clickReset, 44);
        var confirm = Kit.Button(w, "Confirm", "CONFIRM 0ms", new Vector2(330, -330), new Vector2(520, 100), Palette.Lime, l.clickConfirm, 44);
        l.btn_text = confirm.label;
        // Without a settings controller there is nothing to close, so Back stays unbound. Confirm
        // needs no such check here, because clickConfirm returns when hc is null.
        if (c != null) back.onClick += c.closeLatencyPanel;

        // While the pointer is over one of these buttons, the calibration ignores a tap key that
        // goes down in the same frame as the left mouse button. A button added to the pop-up
        // belongs in this list too.
        foreach (var b in new[] { tap, minus, plus, back, reset, confirm })
        {
            b.onHover += l.mouseOverButton;
            b.onHoverOut += l.mouseOutButton;
        }

        // The index sets the rhythm: source 0 is scheduled every half cycle (0.4167 s) and source
        // 1 once per cycle (0.8333 s), on the beat. Swapping the clips would swap the sounds of
        // the pattern.
        l.sfx[0] = FrontEndAudio.Source(root, FrontEndAudio.Sfx("metronome_accent"));
        l.sfx[1] = FrontEndAudio.Source(root, FrontEndAudio.Sfx("metronome_click"));
        // Must come after both labels are assigned. setLatencyText remembers the value as shown
        // even when a label is null, so an earlier call would make it skip later ones until the
        // estimate changes or the pop-up is enabled again.
        l.setLatencyText();
        return l;
    }

    /// <summary>A pulse: a canvas group holding a bright ring over a soft glow, faded out until a beat flashes it.</summary>
    static GameObject Pulse(Transform parent, string name, Vector2 pos, Color colour, float size)
    {
        var go = Kit.Node(parent, name, pos);
        // The group has to be on the returned object itself, because the calibration looks for it
        // there. Through it, one alpha value fades the ring and the glow together.
        go.AddComponent<CanvasGroup>().alpha = 0f;
        var glow = Kit.Node(go.transform, "Glow").AddComponent<Sprite>();
        glow.texture = FrontEndArt.Glow();
        glow.color = colour.WithAlpha(0.8f);
        // A quarter wider than the ring, so the glow shows around it: 312.5 against 250.
        glow.size = new Vector2(size * 1.25f, size * 1.25f);
        glow.raycastTarget = false;
        var ring = Kit.Node(go.transform, "Ring").AddComponent<Sprite>();
        ring.texture = SettingsArt.Ring(colour);
        ring.size = new Vector2(size, size);
        // The tap pulse shares its centre with the tap button, so neither of its sprites may take
        // the press.
        ring.raycastTarget = false;
        return go;
    }
}

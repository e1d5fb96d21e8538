/*
 * Builds the save-slot screen in code and wires it to a SaveSlotController. Build creates the
 * canvas and the controller first, then lays out the backdrop, the three cards, the pop-up, the
 * fade panel and the sound sources, storing the objects the controller needs in its fields and
 * arrays as it goes. BuildSlot makes one card and files its pieces under the card's index, so
 * entry i of each per-slot array belongs to the same card. Figures start as "0", and clicks and
 * hovers go straight to the controller's handlers.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the save-slot scene looks like: three slot cards on a sky of drifting dots, waves along the bottom, a
/// marquee of the scene's name along the top, and the confirmation pop-up.
/// </summary>
public static class SaveSlotScene
{
    public const string Name = "saveslot";

    /// <summary>
    /// Row order is shared with the controller: caption r sits beside label r of alldatalabels.
    /// BuildSlot loops over exactly five rows, so a shorter array throws and a longer one loses its
    /// extra entries.
    /// </summary>
    public static readonly string[] Captions = { "演奏次数", "长号币", "收集品", "卡片", "觉醒" };
    static readonly Color[] s_slotColours = { Palette.Pink, Palette.Yellow, Palette.Teal };
    /// <summary>
    /// The shadow, body, header, number and delete button take their size or place from this; the
    /// markers, captions and stickers use fixed offsets and must be moved by hand if it changes.
    /// </summary>
    public static readonly Vector2 BoxSize = new(500, 640);
    /// <summary>
    /// Card centres. Cards 500 wide set 580 apart leave gaps of 80, and the outer edges fall at
    /// ±830, inside the background's ±960.
    /// </summary>
    public static readonly float[] BoxX = { -580, 0, 580 };
    /// <summary>Spacing of the marquee's repeated title; the loop moves it by exactly this much.</summary>
    const float MarqueeSpacing = 700f;

    public static void Build(Scene scene)
    {
        var canvas = Kit.Canvas("SaveSlotCanvas");
        // The code below writes into the controller's arrays by index, so they must already have
        // room at this point: three entries in each per-slot array and seven in sfx.
        var c = new GameObject("SaveSlotController").AddComponent<SaveSlotController>();

        Kit.Rect(canvas.transform, "Background", Vector2.Zero, new Vector2(1920, 1080), Palette.Violet);
        // the dots field is two tiles wider than the screen, so its 128-unit drift wraps unseen
        var dots = Kit.Rect(canvas.transform, "Dots", new Vector2(-1266 + 128, 564 - 128), new Vector2(4608, 3328), Color.White);
        dots.texture = KitArt.Dots(Palette.Lighter(Palette.Violet, 0.25f), 64, 9);
        // One repeat per 64 units gives 72 by 52 repeats, so 128 units is two whole tiles. The
        // right edge starts at -1138 + 2304 = 1166 and the bottom edge at 436 - 1664 = -1228, both
        // more than 128 beyond the screen.
        dots.uvRect = new Vector4(0, 0, 4608 / 64f, 3328 / 64f);
        c.dots = dots.gameObject;

        var marqueeBand = Kit.Node(canvas.transform, "TitleBand", new Vector2(0, 500));
        var marquee = Kit.Node(marqueeBand.transform, "TitleText", new Vector2(-914 + MarqueeSpacing, -9));
        for (int i = 0; i < 6; i++)
        {
            // The words must be identical: a shift of 700 then puts word i + 1 exactly where word
            // i stood, and the restart does not show. Boxes 680 wide leave 20 units between
            // neighbours.
            var t = Kit.Label(marquee.transform, "Word" + i, "选择存档", new Vector2(i * MarqueeSpacing, 0), new Vector2(680, 160), 120,
                Palette.Lighter(Palette.Violet, 0.18f));
            t.raycastTarget = false;
        }
        c.titletext = marquee;

        var tri1 = Kit.Node(canvas.transform, "Triangle1", new Vector2(-860, 330)).AddComponent<Sprite>();
        tri1.texture = FrontEndArt.Triangle(Palette.Yellow);
        tri1.size = new Vector2(260, 260);
        tri1.raycastTarget = false;
        c.triangle1 = tri1.gameObject;
        var tri2 = Kit.Node(canvas.transform, "Triangle2", new Vector2(870, 300)).AddComponent<Sprite>();
        tri2.texture = FrontEndArt.Triangle(Palette.Orange);
        tri2.size = new Vector2(200, 200);
        tri2.raycastTarget = false;
        c.triangle2 = tri2.gameObject;

        // The x is a base plus one 128-unit bump. The pink strip is centred at -5 and covers -1285
        // to 1275, so moving it one bump either way still spans the screen's ±960.
        c.wave1 = Wave(Kit.Node(canvas.transform, "Waves1", new Vector2(0, -450)).transform, "Wave1", new Vector2(-133 + 128, -28), Palette.Pink);
        c.wave2 = Wave(Kit.Node(canvas.transform, "Waves2", new Vector2(0, -500)).transform, "Wave2", new Vector2(-68 + 128, -28), Palette.Yellow);

        Kit.Title(canvas.transform, "Heading", "选择你的存档", new Vector2(0, 385), new Vector2(1200, 130), 88, Palette.Paper, 7);

        for (int i = 0; i < 3; i++) BuildSlot(canvas.transform, c, i);

        var popup = Kit.Popup(canvas.transform, "PopUp", "", "确定", "取消");
        // One pop-up serves all three cards. Its prompt is built empty, and the controller gets
        // that label along with the pop-up's root and window.
        popup.onConfirm += c.clickConfirmInPopUp;
        popup.onCancel += c.clickCancelPopUp;
        c.popup = popup.gameObject;
        c.popupwindow = popup.window.gameObject;
        c.popuptext = popup.prompt;

        c.fadepanel = Kit.Cover(canvas.transform, "FadePanel", Palette.Ink, 1f, 100);

        var sfx = new GameObject("SFX");
        // The position in this list is the index into c.sfx, so reordering it changes which sound
        // an index plays. Entry 6 alone loops and plays at 0.7; if it moves, both tests on i == 6
        // must follow.
        string[] clips = { "ui_hover", "ui_open", "ui_close", "slot_choose", "slot_delete", "slot_new", "amb_saveslot" };
        for (int i = 0; i < clips.Length; i++)
            c.sfx[i] = FrontEndAudio.Source(sfx, FrontEndAudio.Sfx(clips[i]), i == 6 ? 0.7f : 1f, loop: i == 6);
    }

    static GameObject Wave(Transform parent, string name, Vector2 pos, Color fill)
    {
        // five 512-unit tiles of four bumps each: a drift of one bump (128) wraps unseen
        var s = Kit.Node(parent, name, pos).AddComponent<Sprite>();
        s.texture = FrontEndArt.Wave(fill);
        // Needed because uvRect runs to 5, past the texture's own 0 to 1 range.
        s.texture.wrap = true;
        s.size = new Vector2(2560, 128);
        s.uvRect = new Vector4(0, 0, 5, 1);
        s.raycastTarget = false;
        return s.gameObject;
    }

    /// <summary>
    /// Expects i from 0 to 2, the range of the colours, BoxX and the handler switches. Only the
    /// object name and the visible number count from 1.
    /// </summary>
    static void BuildSlot(Transform canvas, SaveSlotController c, int i)
    {
        var colour = s_slotColours[i];
        var box = Kit.Node(canvas, "Slot" + (i + 1), new Vector2(BoxX[i], -50));
        Kit.Shadow(box.transform, Vector2.Zero, BoxSize, 34);
        Kit.Box(box.transform, "Body", Vector2.Zero, BoxSize, Palette.Cream, 34, Kit.Outline, raycast: true);
        Kit.Box(box.transform, "Header", new Vector2(0, BoxSize.Y / 2 - 62), new Vector2(BoxSize.X, 124), colour, 34);
        Kit.Title(box.transform, "Number", "存档 " + (i + 1), new Vector2(0, BoxSize.Y / 2 - 60), new Vector2(440, 100), 60,
            Palette.Paper, 5);
        var button = box.AddComponent<Button>();
        // The controller has separate methods per card, so the index picks one here. The default
        // arm stands for the third card; a fourth would silently share its handlers.
        button.onPointerEnter += i switch { 0 => c.HoverOverBtn1, 1 => c.HoverOverBtn2, _ => c.HoverOverBtn3 };
        button.onClick += i switch { 0 => c.clickBtn1, 1 => c.clickBtn2, _ => c.clickBtn3 };
        c.allslotboxes[i] = box;

        var empty = Kit.Node(box.transform, "EmptyMarker", new Vector2(0, -10));
        var plus = Kit.Node(empty.transform, "Plus", new Vector2(0, 60)).AddComponent<Sprite>();
        plus.texture = KitArt.Disc(70, 7, colour, Palette.Ink);
        plus.size = new Vector2(150, 150);
        plus.raycastTarget = false;
        Kit.Title(plus.transform, "Cross", "+", new Vector2(0, 6), new Vector2(140, 140), 120, Palette.Paper, 6);
        Kit.Label(empty.transform, "Caption", "空存档", new Vector2(0, -70), new Vector2(440, 80), 54, Palette.Ink);
        Kit.Label(empty.transform, "Hint", "点击开始新游戏", new Vector2(0, -135), new Vector2(440, 60), 36, Palette.Dusk, false);
        c.allemptymarkers[i] = empty;

        var damaged = Kit.Node(box.transform, "DamagedMarker", new Vector2(0, -10));
        Kit.Box(damaged.transform, "Stamp", new Vector2(0, 60), new Vector2(380, 120), Palette.Red, 20).gameObject.transform.localEulerAngles = new Vector3(0, 0, -6);
        Kit.Title(damaged.transform, "Caption", "存档已损坏", new Vector2(0, 62), new Vector2(380, 110), 58, Palette.Paper, 5)
            .transform.localEulerAngles = new Vector3(0, 0, -6);
        Kit.Label(damaged.transform, "Hint", "无法读取这个存档文件。\n开始新游戏会覆盖它，\n也可以把它删除。", new Vector2(0, -110),
            new Vector2(440, 170), 34, Palette.Ink, false);
        // Of the card's marker, caption and sticker groups, only this one is switched off here;
        // the others leave this method active.
        damaged.SetActive(false);
        c.alldamagedmarkers[i] = damaged;

        var captions = Kit.Node(box.transform, "Captions", new Vector2(0, 122));
        var labels = new TextLabel[5];
        for (int row = 0; row < 5; row++)
        {
            // Rows step down by their own height. With the group at y = 122, row 0 sits at 122 and
            // row 4 at 122 - 224 = -102.
            float y = -row * 56f;
            Kit.Label(captions.transform, "Caption" + row, SaveSlotScene.Captions[row], new Vector2(-95, y), new Vector2(230, 56), 36,
                Palette.Dusk, true, TextAlign.Left);
            labels[row] = Kit.Label(captions.transform, "Figure" + row, "0", new Vector2(105, y), new Vector2(190, 56), 40,
                Palette.Ink, true, TextAlign.Right);
        }
        c.allcaptions[i] = captions;
        c.alldatalabels[i] = labels;

        var pre = Kit.Node(box.transform, "PreVantorStickers", new Vector2(-60, -200));
        for (int s = 0; s < 3; s++)
        {
            var sticker = Kit.Node(pre.transform, s switch { 0 => "BassKeeper", 1 => "TrebleKeeper", _ => "Demon" }, new Vector2(-100 + s * 100, 0));
            var img = sticker.AddComponent<Sprite>();
            img.texture = FrontEndArt.Portrait(s switch { 0 => FrontEndArt.Face.BassKeeper, 1 => FrontEndArt.Face.TrebleKeeper, _ => FrontEndArt.Face.Demon }, 192);
            img.size = new Vector2(96, 96);
            img.raycastTarget = false;
            // s = 0, 1, 2 gives tilts of -8, 0 and 8 degrees, fanning the portraits around the
            // upright middle one.
            sticker.transform.localEulerAngles = new Vector3(0, 0, (s - 1) * 8f);
        }
        c.allPreVantorStickerGroups[i] = pre;

        // Same place as the three portraits, so the two groups overlap whenever both are active.
        var vantor = Kit.Node(box.transform, "VantorSticker", new Vector2(-60, -200));
        var star = Kit.Node(vantor.transform, "Star").AddComponent<Sprite>();
        star.texture = ArtKit.Sticker(200, StickerShape.Star, Palette.Paper);
        star.size = new Vector2(110, 110);
        star.transform.localPosition = new Vector3(-90, 0, 0);
        star.raycastTarget = false;
        Kit.Title(vantor.transform, "Text", "荣耀之号", new Vector2(50, 0), new Vector2(180, 60), 36, Palette.Orange, 4);
        c.allVantorStickerGroups[i] = vantor;
        c.allVantorStickerImages[i] = star;

        // The centre is 66 units in from the right and bottom edges, at (184, -254); the last
        // portrait ends at x = 88, leaving the corner free.
        var del = Kit.RoundButton(box.transform, "Delete", "删除", new Vector2(BoxSize.X / 2 - 66, -BoxSize.Y / 2 + 66), 46, Palette.Red, null, 28);
        del.onClick += i switch { 0 => c.clickDel1, 1 => c.clickDel2, _ => c.clickDel3 };
        c.alldeletebuttons[i] = del.gameObject;
    }
}

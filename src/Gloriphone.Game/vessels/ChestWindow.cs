/*
 * Assembles the prize-opening screen as a tree of objects under one new canvas and hands back the
 * ChestOpening component that runs it. Build attaches that component first, then stores each
 * object, label and sound in its fields as it is made, and passes the component's own methods as
 * click handlers. BuildRainbow adds four oversized strips through Band before attaching their
 * effect. The class keeps no state, so each call to Build makes a separate window.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the chest window looks like: a dimmed screen with a spinning starburst, the chest panel (the chest, three
/// pulsing prompts and the count of clicks left), the prize panel (picture and name), the OK button, a full-screen
/// flasher and the rainbow border. Build it in any scene that pays out prizes and keep the returned controller.
/// </summary>
public static class ChestWindow
{
    public const int SortingOrder = 300;

    /// <summary>
    /// Fills in the controller and hides none of the panels itself, so the chest panel, prize panel
    /// and OK button have to be shown and hidden through the fields set here. The location goes to
    /// the controller unchanged.
    /// </summary>
    public static ChestOpening Build(string location, int sortingOrder = SortingOrder)
    {
        var canvas = Kit.Canvas("ChestWindow", sortingOrder);
        var co = canvas.AddComponent<ChestOpening>();
        co.unlock_location = location;
        co.unlockimages = PrizeArt.All();

        var backdrop = Kit.Node(canvas.transform, "Backdrop");
        // Takes raycasts so that clicks beside the chest land on the dimmer. At 2304 x 1296 it
        // overshoots a 1920 x 1080 layout by 192 at each side and 108 above and below.
        Kit.Rect(backdrop.transform, "Dim", Vector2.Zero, new Vector2(1920 * 1.2f, 1080 * 1.2f), Palette.Ink.WithAlpha(0.82f), raycast: true);
        co.backdrop = backdrop;

        var burst = Kit.Node(backdrop.transform, "Starburst", new Vector2(0, 40));
        co.starburstgroup = burst.AddComponent<CanvasGroup>();
        // The rays picture is 1250 units square and would otherwise lie in the way of clicks.
        co.starburstgroup.blocksRaycasts = false;
        var rays = Kit.Picture(burst.transform, "Rays", FrontEndArt.Sunburst(Palette.Yellow, Palette.Orange, 18, 512), Vector2.Zero, new Vector2(1250, 1250));
        rays.color = new Color(1, 1, 1, 0.8f);
        co.starburst = rays.gameObject;

        // the chest panel
        var panel = Kit.Node(backdrop.transform, "ChestPanel");
        co.chestpanel = panel;
        co.chestpanelgroup = panel.AddComponent<CanvasGroup>();
        Kit.Panel(panel.transform, "Box", new Vector2(0, -10), new Vector2(820, 700), Palette.Cream, 40);
        var tab = Kit.Box(panel.transform, "TitleTab", new Vector2(0, 330), new Vector2(560, 110), Palette.Pink, 30);
        Kit.Title(tab.transform, "Title", "打开宝箱！", new Vector2(0, 2), new Vector2(540, 100), 64, Palette.Paper, 6);
        Kit.Picture(panel.transform, "Glow", FrontEndArt.Glow(), new Vector2(0, -40), new Vector2(620, 620)).color = Palette.Yellow.WithAlpha(0.7f);
        var chest = Kit.Node(panel.transform, "Chest", new Vector2(0, ChestOpening.ChestRestY));
        var chestSprite = chest.AddComponent<Sprite>();
        chestSprite.texture = ArtKit.Chest(256);
        chestSprite.size = new Vector2(64, 64 * 0.85f);
        chestSprite.raycastTarget = true;
        Kit.Wire(chest, co.clickChest);
        co.chest = chest;
        co.chestbody = chest.AddComponent<ChestBody>();
        // Left, right and centre, in the order of the clickprompts slots; the tilt and font size
        // in the loop depend on the same index.
        Vector2[] prompts = { new(-300, 150), new(300, 150), new(0, 215) };
        for (int i = 0; i < 3; i++)
        {
            var p = Kit.Title(panel.transform, "Prompt" + i, "点击！", prompts[i], new Vector2(240, 90), i == 2 ? 56 : 48, Palette.Yellow, 5);
            p.transform.localEulerAngles = new Vector3(0, 0, i == 0 ? 12 : i == 1 ? -12 : 0);
            co.clickprompts[i] = p.gameObject;
        }
        var number = Kit.Node(panel.transform, "ClickNumber", new Vector2(0, -270));
        Kit.Label(number.transform, "Caption", "还要点击", new Vector2(-150, 0), new Vector2(260, 80), 40, Palette.Ink, true, TextAlign.Right);
        // Sits 8 to the right of the pink figure and 6 below it, half transparent, so it reads as
        // a shadow only while both labels carry the same text.
        co.clickcount1 = Kit.Label(number.transform, "clickcount1", "", new Vector2(58, -6), new Vector2(200, 110), 96, Palette.Ink.WithAlpha(0.5f));
        co.clickcount2 = Kit.Title(number.transform, "clickcount2", "", new Vector2(50, 0), new Vector2(200, 110), 96, Palette.Pink, 7);
        Kit.Label(number.transform, "Times", "次", new Vector2(190, 0), new Vector2(80, 80), 40, Palette.Ink, true, TextAlign.Left);
        co.clicknumber = number;

        // the prize panel
        var prize = Kit.Node(backdrop.transform, "PrizePanel");
        co.prizepanel = prize;
        Kit.Title(prize.transform, "Caption", "你得到了：", new Vector2(0, 380), new Vector2(900, 110), 72, Palette.Paper, 7);
        // Has no picture yet; like the empty name label below, it must be filled before the prize
        // is shown.
        co.itemimage = Kit.Picture(prize.transform, "ItemImage", null, new Vector2(0, 40), new Vector2(480, 480));
        var nameBox = Kit.Box(prize.transform, "NameBox", new Vector2(0, -260), new Vector2(980, 130), Palette.Violet, 34);
        co.itemname = Kit.Title(nameBox.transform, "ItemName", "", new Vector2(0, 2), new Vector2(940, 120), 68, Palette.Yellow, 6);

        // Hangs on the backdrop and not on the prize panel, so hiding that panel leaves the button
        // as it is.
        var ok = Kit.Button(backdrop.transform, "OK", "好的！", new Vector2(0, -420), new Vector2(360, 110), Palette.Lime, co.clickOK, 56);
        co.okbtn = ok.gameObject;

        co.rescript = BuildRainbow(backdrop.transform);
        co.flasher = Kit.Cover(canvas.transform, "Flasher", Palette.Paper, 0f);
        // Relies on Kit.Cover putting its sprite on the first child; a change to that layout
        // breaks this lookup.
        co.flashersprite = co.flasher.transform.GetChild(0).gameObject.GetComponent<Sprite>();
        co.flashersprite.color = Color.White;

        co.chestmusic = FrontEndAudio.Source(canvas, FrontEndAudio.Music("menu_chest"), 0.8f, loop: true, music: true);
        co.clicksfx = FrontEndAudio.Source(canvas, FrontEndAudio.Sfx("chest_click"));
        co.prizesfx = FrontEndAudio.Source(canvas, FrontEndAudio.Sfx("chest_prize"));
        co.airhorn = FrontEndAudio.Source(canvas, FrontEndAudio.Sfx("airhorn"), 0.7f);
        co.oksfx = FrontEndAudio.Source(canvas, FrontEndAudio.Sfx("ui_confirm"));
        return co;
    }

    /// <summary>The rainbow border round the window, in the proportions the rainbow cycler expects (see the gameplay's).</summary>
    static RainbowEffect BuildRainbow(Transform parent)
    {
        var root = Kit.Node(parent, "Rainbow");
        root.transform.localScale = new Vector3(700f, 1040f, 1f);
        // Half the 1920 x 1080 layout in the root's scaled units: about 1.371 across and 0.519 up.
        // The uneven scale is also why the thicknesses differ: 0.042 x 1040 and 0.062 x 700 both
        // give roughly 43.5 layout units.
        const float w = 960f / 700f, h = 540f / 1040f;
        // The length is the screen width plus 5.12, one texture repeat, so the strip can slide by
        // a whole repeat and still span the screen. It comes to 7.863 units, or 1.536 repeats; the
        // pivot of 0.174 puts the left end at the screen's edge and the spare repeat on the right.
        // At y -1 it rests 1040 below the centre, outside the 540 half height.
        Band(root, "rainbowbottom", GameplayArt.RainbowH, new Vector2(2 * w + 5.12f, 0.042f), new Vector2(w / (2 * w + 5.12f), 0.5f), new Vector4(0, 0, (2 * w + 5.12f) / 5.12f, 1), new(0, -1));
        Band(root, "rainbowtop", GameplayArt.RainbowH, new Vector2(2 * w + 5.12f, 0.042f), new Vector2(1f - w / (2 * w + 5.12f), 0.5f), new Vector4(0, 0, (2 * w + 5.12f) / 5.12f, 1), new(0, 1));
        // Follows the same scheme upright, with 2.3 as the repeat. This strip's spare length hangs
        // below the screen and the right one's above it, just as the top and bottom strips
        // overhang opposite ends.
        Band(root, "rainbowleft", GameplayArt.RainbowV, new Vector2(0.062f, 2 * h + 2.3f), new Vector2(0.5f, 1f - h / (2 * h + 2.3f)), new Vector4(0, 0, 1, (2 * h + 2.3f) / 2.3f), new(-2, 0));
        Band(root, "rainbowright", GameplayArt.RainbowV, new Vector2(0.062f, 2 * h + 2.3f), new Vector2(0.5f, h / (2 * h + 2.3f)), new Vector4(0, 0, 1, (2 * h + 2.3f) / 2.3f), new(2, 0));
        // Attached last, when the four strips are already children of the root.
        return root.AddComponent<RainbowEffect>();
    }

    /// <summary>
    /// Adds one strip; a uv width or height above 1 repeats the texture along it.
    /// </summary>
    static void Band(GameObject root, string name, Texture tex, Vector2 size, Vector2 pivot, Vector4 uv, Vector2 at)
    {
        var s = Kit.Picture(root.transform, name, tex, at, size);
        s.pivot = pivot;
        s.uvRect = uv;
        s.color = new Color(1f, 1f, 1f, 0.85f);
    }
}

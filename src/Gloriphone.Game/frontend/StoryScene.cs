/*
 * Builds the opening story's world and canvas, then stores each animated piece in a field of
 * FirstTimeStoryAnims, which shares its host object with the TextSlidesController that steps
 * through the captions. All placing and wiring happens in one pass of Build, and nothing moves
 * here. World sprites are layered twice over, by falling z and by rising sorting order, and the
 * two agree. The caption part of the tree has a fixed shape, because the slides controller finds
 * its pieces by child position.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the opening story looks like: in the world (10 units high), a night sky where the first trombone turns
/// between two swirls, its soul flares, two baboon silhouettes loom, the bass and treble stars flash, a new
/// trombone flies across and the antagonist shows himself over the dusk landscape; on the canvas, the captions
/// over their shadow panel, the skip button and the black fade. Opened from the home menu's credits panel.
/// </summary>
public static class StoryScene
{
    public const string Name = "story";

    /// <summary>The seven captions, one per caption step of the timeline.</summary>
    public static readonly string[] Captions =
    {
        "很久很久以前，世界上只有一支长号。",
        "它的声音如此美妙，连星星都会停下来聆听。",
        "可是有一天，长号的灵魂化作一团火焰，飞走了。",
        "两只狒狒守住了它留下的回声：一只守着高音，一只守着低音。",
        "低音之星和高音之星同时亮起，第一支长号消失在光芒里。",
        "如今，一支新的长号踏上了旅程——那就是你的长号。",
        "可是要小心 Ledneuq……他也在寻找那份荣耀。",
    };

    public static void Build(Scene scene)
    {
        // The host comes first because later steps fill its fields and the skip button takes one
        // of its methods as its click handler.
        var host = new GameObject("FirstTimeStoryAnims");
        var c = host.AddComponent<FirstTimeStoryAnims>();

        var camGo = new GameObject("MainCamera");
        camGo.transform.localPosition = new Vector3(0, 0, -20);
        var cam = camGo.AddComponent<Camera>();
        // Half the visible height, so the view spans y from -5 to 5 and, at 16:9, about 8.9 units
        // to either side. Full-screen sprites below must exceed that.
        cam.orthographicSize = 5f;
        cam.backgroundColor = Palette.Night;

        var stars = WorldSprite("NightDots", KitArt.Dots(Palette.Lighter(Palette.Night, 0.18f), 64, 5), new Vector3(0, 0, 12), new Vector2(19.6f, 11f), 0);
        // One dot tile per 0.6 world units, about 32.7 across and 18.3 down. Changing the sprite's
        // size without these figures would stretch the dots.
        stars.uvRect = new Vector4(0, 0, 19.6f / 0.6f, 11f / 0.6f);
        // At 14.7 high and centred on -0.1 it reaches from -7.45 to 7.25, which leaves over 2
        // units above and below the view for movement.
        c.bgimg = WorldSprite("BGImage", FrontEndArt.Backdrop(), new Vector3(-0.2f, -0.1f, 10), new Vector2(19.6f, 14.7f), 1);
        c.bgswirl = WorldSprite("Swirl1", FrontEndArt.Sunburst(Palette.Violet, Palette.Night, 14), new Vector3(0, 0.4f, 9), new Vector2(15, 15), 2);
        c.bgswirl2 = WorldSprite("Swirl2", FrontEndArt.Sunburst(Palette.Pink, Palette.Night, 9), new Vector3(0, 0.4f, 8), new Vector2(9, 9), 3);
        c.bgswirl2.additive = true;

        // An empty node carries the picture, so the controller can move, turn or scale the node
        // while the art stays centred on it. The flying trombone is built the same way.
        var first = new GameObject("FirstTrombone");
        first.transform.localPosition = new Vector3(0, 0.6f, 4);
        WorldSprite("Art", FrontEndArt.Trombone(), Vector3.Zero, new Vector2(5.5f, 2.2f), 6, first.transform);
        c.firsttrombone = first;

        c.soul = WorldSprite("Soul", FrontEndArt.Glow(), new Vector3(0, 0.8f, 3), new Vector2(6.5f, 6.5f), 7);
        c.soul.color = Palette.Orange;
        c.soul.additive = true;

        c.bab1 = WorldSprite("Baboon1", ArtKit.Baboon(512), new Vector3(-4.6f, -0.6f, 3), new Vector2(12, 12), 8);
        // Starts small: 12 units times 0.22 is 2.64 units across. Growth towards scale 1 would
        // make the silhouette taller than the 10-unit view.
        c.bab1.transform.localScale = new Vector3(0.22f, 0.22f, 1);
        c.bab2 = WorldSprite("Baboon2", ArtKit.Baboon(512, hamadryas: true), new Vector3(4.6f, -0.6f, 3), new Vector2(12, 12), 8);
        c.bab2.transform.localScale = new Vector3(0.22f, 0.22f, 1);

        c.star_bass = WorldSprite("StarBass", FrontEndArt.Star(Palette.Sky, 240), new Vector3(-4.2f, 2.2f, 2), new Vector2(2.6f, 2.6f), 9);
        c.star_treb = WorldSprite("StarTreble", FrontEndArt.Star(Palette.Yellow, 240), new Vector3(4.2f, 2.2f, 2), new Vector2(2.6f, 2.6f), 9);

        var flyer = new GameObject("FlyingTrombone");
        WorldSprite("Art", FrontEndArt.Trombone(), Vector3.Zero, new Vector2(3.5f, 1.4f), 10, flyer.transform);
        c.tromb = flyer;

        c.ledneuq = WorldSprite("Ledneuq", ArtKit.Demon(512), new Vector3(0, 0.2f, 1), new Vector2(7.5f, 7.5f), 11);
        // a shadow of a figure: only his outline and the glint of his eyes read
        c.ledneuq.color = new Color(0.3f, 0.12f, 0.36f, 1f);

        // Two sheets, blue-tinted then yellow-tinted, each larger than the view and in front of
        // every other world sprite. They start at alpha 0, so they stay unseen until something
        // raises it.
        for (int i = 0; i < 2; i++)
        {
            var flash = WorldSprite("Lightning" + (i + 1), Texture.White, new Vector3(0, 0, 0), new Vector2(20, 12), 12);
            flash.color = (i == 0 ? Palette.Lighter(Palette.Sky, 0.6f) : Palette.Lighter(Palette.Yellow, 0.6f)).WithAlpha(0f);
            c.lightnings[i] = flash;
        }

        var canvas = Kit.Canvas("StoryCanvas");
        var captions = Kit.Node(canvas.transform, "Captions", new Vector2(0, -380));
        // Must be the first child of Captions: TextSlidesController.Start takes child 0 of the
        // slides' parent as the shadow panel and sets its alpha to 0. Creating Slides before it
        // would make the controller treat the captions as their own shadow.
        var shadowPanel = Kit.Node(captions.transform, "DropShadow");
        shadowPanel.AddComponent<CanvasGroup>();
        Kit.Box(shadowPanel.transform, "Body", Vector2.Zero, new Vector2(1500, 170), Palette.Ink.WithAlpha(0.78f), 40, 0);
        var slides = Kit.Node(captions.transform, "Slides");
        // The controller looks this group up itself and fades it between captions. The shadow has
        // a separate group, so it stays up while the text changes.
        slides.AddComponent<CanvasGroup>();
        // Creation order is showing order. All captions share one place, as the controller
        // activates only one at a time, and it collects at most MaxSlides (10), so an eleventh
        // would not be shown.
        foreach (var text in Captions)
            Kit.Title(slides.transform, "Caption", text, Vector2.Zero, new Vector2(1420, 150), 50, Palette.Paper, 5);
        var tsc = host.AddComponent<TextSlidesController>();
        // Needed before the controller's Start, which does nothing with captions when this is
        // null. No voice-over object is set, so the captions advance silently.
        tsc.textslides_obj = slides;
        c.tsc = tsc;

        var fade = Kit.Cover(canvas.transform, "FadePanel", Palette.Ink, 0f, 50);
        c.fadepanel = fade;

        var skip = Kit.Button(canvas.transform, "Skip", "跳过 »", new Vector2(790, 460), new Vector2(260, 90), Palette.Paper, c.skipIntro, 40);
        // The group on the button's own object lets its face and text fade together.
        c.skipbtn = skip.gameObject.AddComponent<CanvasGroup>();

        var sfx = new GameObject("SFX");
        c.tings[0] = FrontEndAudio.Source(sfx, FrontEndAudio.Sfx("story_ting1"));
        c.tings[1] = FrontEndAudio.Source(sfx, FrontEndAudio.Sfx("story_ting2"));
        c.baboonsound = FrontEndAudio.Source(sfx, FrontEndAudio.Sfx("story_baboon"));
        c.flamesfx = FrontEndAudio.Source(sfx, FrontEndAudio.Sfx("story_flame"));
        c.sfx_btn_no = FrontEndAudio.Source(sfx, FrontEndAudio.Sfx("ui_refuse"));
    }

    /// <summary>
    /// Makes a sprite placed relative to the parent, if one is given. It is kept out of pointer
    /// hits so that world art cannot take clicks meant for the canvas.
    /// </summary>
    static Sprite WorldSprite(string name, Texture tex, Vector3 pos, Vector2 size, int sortingOrder, Transform parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        var s = go.AddComponent<Sprite>();
        s.texture = tex;
        s.size = size;
        s.raycastTarget = false;
        s.sortingOrder = sortingOrder;
        return s;
    }
}

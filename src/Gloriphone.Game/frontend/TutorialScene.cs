/*
 * Assembles the object trees for two slide shows and wires their buttons to the components that
 * run them. TutorialScene.Build makes the full tutorial scene and fills the fields of a
 * TutorialController, which then moves and swaps what was built here. TutorialMenuView.Build makes
 * the smaller overlay around a TutorialMenu and leaves it hidden until Open is called. Neither
 * builder shows a slide itself: the text labels start empty, and the components choose the text
 * and the active picture.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>What the tutorial looks like: a stage of turning shapes, the slide's picture and text, and the buttons.</summary>
public static class TutorialScene
{
    public const string Name = "tutorial";

    /// <summary>
    /// In slide order: entry i is the picture for tutorial_text[i]. The loop in Build writes each
    /// one into the controller's five-slot tutorial_images, so a sixth entry needs a larger array
    /// there too.
    /// </summary>
    public static readonly Illustrations.Kind[] Pictures =
    {
        Illustrations.Kind.Steer, Illustrations.Kind.Toot, Illustrations.Kind.Combo, Illustrations.Kind.Breath, Illustrations.Kind.Fun,
    };

    public static void Build(Scene scene)
    {
        var c = new GameObject("TutorialController").AddComponent<TutorialController>();
        var canvas = Kit.Canvas("TutorialCanvas");
        Kit.Rect(canvas.transform, "Background", Vector2.Zero, new Vector2(1920, 1080), Palette.Dusk);
        var dots = Kit.Rect(canvas.transform, "Dots", Vector2.Zero, new Vector2(1920, 1080), Color.White);
        dots.texture = KitArt.Dots(Palette.Lighter(Palette.Dusk, 0.15f), 48, 8);
        // The pattern repeats 40 times across and 22.5 times down. 1920 / 40 and 1080 / 22.5 are
        // both 48 units, so the dots keep their shape.
        dots.uvRect = new Vector4(0, 0, 40, 22.5f);

        c.bgobjects[0] = Deco(canvas.transform, "Burst", FrontEndArt.Sunburst(Palette.Violet, Palette.Dusk, 18, 512), new Vector2(-760, 330), 620, -10);
        c.bgobjects[1] = Deco(canvas.transform, "Star", FrontEndArt.Star(Palette.Yellow, 200), new Vector2(800, 360), 220, -15);
        c.bgobjects[2] = Deco(canvas.transform, "Triangle", FrontEndArt.Triangle(Palette.Teal, 200), new Vector2(-850, -150), 220, -20);
        var stage = Kit.Node(canvas.transform, "Stage", new Vector2(0, 40));
        Kit.Panel(stage.transform, "Frame", Vector2.Zero, new Vector2(1420, 820), Palette.Night, 46, true, false);
        // Slot 3 is the one Start pulses in size, while slots 0 to 2 are turned. The title tab,
        // pictures and text hang on the canvas and not on the stage, so they do not pulse with the
        // frame.
        c.bgobjects[3] = stage;

        var tab = Kit.Box(canvas.transform, "TitleTab", new Vector2(0, 450), new Vector2(420, 110), Palette.Pink, 30);
        Kit.Title(tab.transform, "Title", "怎么玩", new Vector2(0, 2), new Vector2(400, 100), 64, Palette.Paper, 6);

        var imagefield = Kit.Node(canvas.transform, "ImageField", new Vector2(0, 40));
        for (int i = 0; i < Pictures.Length; i++)
        {
            var pic = Illustrations.Build(imagefield.transform, Pictures[i], "Slide" + (i + 1));
            // The offset is on the picture, not the field, because showSlide sets the field's own
            // position on a page turn.
            pic.transform.localPosition = new Vector3(0, 110, 0);
            c.tutorial_images[i] = pic;
        }
        c.tutorial_imagefield = imagefield;

        var text = Kit.Label(canvas.transform, "TextField", "", new Vector2(0, -235), new Vector2(1300, 130), 46, Palette.Paper);
        text.outlineColor = Palette.Ink;
        text.outlineWidth = 3;
        c.tutorial_textfield = text;
        // A child of the slide text, so it slides in along with it without a tween of its own.
        c.tutorial_desktopfield = Kit.Label(text.transform, "DesktopLine", "", new Vector2(0, -100), new Vector2(1300, 60), 34,
            Palette.Lighter(Palette.Sky, 0.3f), false);

        var back = Kit.Node(canvas.transform, "BackButton", new Vector2(-600, -445));
        var backImg = back.AddComponent<Sprite>();
        backImg.texture = FrontEndArt.ArrowButton(Palette.Sky, true);
        backImg.size = new Vector2(150, 150);
        back.AddComponent<Button>().onClick += c.prevSlide;
        // The controller dims only this sprite. The Button stays bound, so a press on slide 0
        // still reaches prevSlide and gets the refusal sound.
        c.backbtn = backImg;

        var next = Kit.Button(canvas.transform, "NextButton", TutorialController.NextCaption, new Vector2(560, -445), new Vector2(360, 120),
            Palette.Lime, c.nextSlide, 50);
        c.nextbtn = next.gameObject;
        c.nextbtntext = next.label;

        var cover = Kit.Node(canvas.transform, "FadeOut");
        // While the cover is active its fill catches the pointer, so the buttons beneath cannot be
        // pressed until the controller hides it.
        Kit.Rect(cover.transform, "Fill", Vector2.Zero, new Vector2(1920, 1080), Palette.Ink, raycast: true, sortingOrder: 100);
        c.fadeout = cover;

        c.music = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Music("menu_howto"), 0.8f, loop: true, music: true);
        // Needs no clip of its own, because the controller hands one to PlayOneShot for each
        // sound.
        c.sfx = FrontEndAudio.Source(c.gameObject, null);
        c.audioclips[0] = FrontEndAudio.Sfx("ui_refuse");
        c.audioclips[1] = FrontEndAudio.Sfx("ui_page");
        c.audioclips[2] = FrontEndAudio.Sfx("ui_leave");
    }

    static GameObject Deco(Transform parent, string name, Texture tex, Vector2 pos, float size, float angle)
    {
        var s = Kit.Node(parent, name, pos).AddComponent<Sprite>();
        s.texture = tex;
        s.size = new Vector2(size, size);
        // Decoration must not take clicks meant for the buttons.
        s.raycastTarget = false;
        s.transform.localEulerAngles = new Vector3(0, 0, angle);
        return s.gameObject;
    }
}

/// <summary>Builds a <see cref="TutorialMenu"/> overlay: a dimmed screen, a card with the slide and the two buttons.</summary>
public static class TutorialMenuView
{
    /// <summary>
    /// Builds the overlay under <paramref name="parent"/> (a canvas or a node of one), hidden until
    /// <see cref="TutorialMenu.Open"/>. <paramref name="texts"/> and <paramref name="pictures"/> give one entry per slide.
    /// </summary>
    public static TutorialMenu Build(Transform parent, string[] texts, Illustrations.Kind[] pictures, string name = "TutorialOverlay")
    {
        // The component sits on the holder and only the child root is hidden, so closing the
        // overlay does not deactivate the TutorialMenu itself.
        var holder = Kit.Node(parent, name);
        var menu = holder.AddComponent<TutorialMenu>();
        var root = Kit.Node(holder.transform, "Tutorial_Gameobject");
        Kit.Rect(root.transform, "Dim", Vector2.Zero, new Vector2(1920, 1080), Palette.Ink.WithAlpha(0.6f), raycast: true);
        Kit.Panel(root.transform, "Card", new Vector2(0, 0), new Vector2(1400, 860), Palette.Night, 46);
        var imagefield = Kit.Node(root.transform, "ImageField", new Vector2(0, 40));
        // Null or empty texts still give one blank slide, so that showing slide 0 has an entry to
        // read.
        int n = Math.Max(texts?.Length ?? 0, 1);
        menu.tutorial_text = texts is { Length: > 0 } ? texts : new[] { " " };
        menu.tutorial_images = new GameObject[n];
        for (int i = 0; i < n; i++)
        {
            // A slide without a picture keeps a null slot, which showSlide skips: three texts with
            // two pictures leave slide 3 with text only. Pictures beyond the number of texts are
            // not built.
            if (pictures == null || i >= pictures.Length) continue;
            var pic = Illustrations.Build(imagefield.transform, pictures[i], "Slide" + (i + 1));
            pic.transform.localPosition = new Vector3(0, 110, 0);
            menu.tutorial_images[i] = pic;
        }
        menu.tutorial_imagefield = imagefield;
        var text = Kit.Label(root.transform, "TextField", "", new Vector2(0, -235), new Vector2(1240, 130), 44, Palette.Paper);
        menu.tutorial_textfield = text;
        var back = Kit.Node(root.transform, "BackButton", new Vector2(-560, -340));
        var backImg = back.AddComponent<Sprite>();
        backImg.texture = FrontEndArt.ArrowButton(Palette.Sky, true);
        backImg.size = new Vector2(130, 130);
        back.AddComponent<Button>().onClick += menu.prevSlide;
        menu.backbtn = backImg;
        var next = Kit.Button(root.transform, "NextButton", TutorialController.NextCaption, new Vector2(500, -340), new Vector2(320, 110),
            Palette.Lime, menu.nextSlide, 46);
        menu.nextbtn = next.gameObject;
        menu.nextbtntext = next.label;
        menu.Tutorial_Gameobject = root;
        root.SetActive(false);
        return menu;
    }
}

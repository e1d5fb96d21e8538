using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the final outcome scene looks like: an empty dark stage where the antagonist spins away into the distance
/// while the slides tell the player what was missing, then a last flash of light and his second, red figure
/// looming up. A blocker covers everything while the outcome is being decided.
/// </summary>
public static class FinalLevelScene
{
    public const string Name = "finallevel_fail";

    /// <summary>Slide texts: a title and a line each; slide 0 introduces the three that follow.</summary>
    public static readonly (string title, string line)[] SlideTexts =
    {
        ("荣耀没有降临……", "终曲奏完了，可 Ledneuq 还挡在荣耀之前。\n要打败他，你还差了些什么。"),
        ("狒狒们不在场", "在设置里请狒狒们出场，再选上狒狒演奏者登台演奏。"),
        ("这不是英雄的长号", "只有英雄的长号，才能奏响最后的乐章。"),
        ("卡牌还不够", "你至少需要十张「" + CardCatalogue.All[FinalLevelController.HotDogCard].name + "」（#37）卡牌。"),
    };

    public static void Build(Scene scene)
    {
        var c = new GameObject("FinalLevelController").AddComponent<FinalLevelController>();

        var canvas = Kit.Canvas("FinalCanvas");
        Kit.Picture(canvas.transform, "Stage", ProgressionArt.FinalStage(), Vector2.Zero, new Vector2(1920, 1080));

        var far = Kit.Node(canvas.transform, "Distance", new Vector2(0, 80));
        far.AddComponent<DepthView>();
        var fig = Kit.Picture(far.transform, "Ledneuq", ArtKit.Demon(512), Vector2.Zero, new Vector2(760, 760));
        fig.color = new Color(1, 1, 1, 0);
        fig.gameObject.SetActive(false);
        c.ledneuq = fig;

        var fig2 = Kit.Picture(canvas.transform, "Ledneuq2", ArtKit.Demon(512), new Vector2(0, 60), new Vector2(1100, 1100));
        fig2.color = new Color(1f, 0.25f, 0.3f, 0f);
        fig2.transform.localScale = new Vector3(0.3f, 0.3f, 1);
        fig2.gameObject.SetActive(false);
        c.ledneuq2 = fig2;

        var shine = Kit.Picture(canvas.transform, "LittleShine", FrontEndArt.Glow(256), new Vector2(0, 80), new Vector2(1000, 1000), 5);
        shine.additive = true;
        shine.color = new Color(1f, 0.95f, 0.8f, 0.6f);
        c.littleshine = shine;

        var all = Kit.Node(canvas.transform, "AllSlides");
        c.allslides = all;
        c.textfade = all.AddComponent<CanvasGroup>();
        c.textfade.blocksRaycasts = false;
        c.textfade.alpha = 0f;
        for (int k = 0; k < 4; k++)
        {
            var slide = Kit.Node(all.transform, "Slide" + k);
            Kit.Picture(slide.transform, "Medal", ProgressionArt.Medallion(MedalColour(k)), new Vector2(0, 190), new Vector2(340, 340), 1);
            var (tex, size) = SlidePicture(k);
            Kit.Picture(slide.transform, "Picture", tex, new Vector2(0, 190), size, 2);
            Kit.Title(slide.transform, "Title", SlideTexts[k].title, new Vector2(0, -60), new Vector2(1600, 120), 84, Palette.Yellow, 8, 3);
            var line = Kit.Title(slide.transform, "Line", SlideTexts[k].line, new Vector2(0, -190), new Vector2(1500, 150), 48, Palette.Paper, 5, 3);
            line.wrap = true;
            slide.SetActive(false);
        }

        var cover = Kit.Canvas("BlockerCanvas", 50);
        c.blocker = Kit.Rect(cover.transform, "Blocker", Vector2.Zero, new Vector2(1920 * 1.2f, 1080 * 1.2f), Palette.Ink, raycast: true).gameObject;

        string[] sounds = { "final_start", "final_slide", "final_end" };
        for (int i = 0; i < sounds.Length; i++)
            c.sfx[i] = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Sfx(sounds[i]));
    }

    static Color MedalColour(int k) => k switch { 0 => Palette.Violet, 1 => Palette.Yellow, 2 => Palette.Teal, _ => Palette.Orange };

    static (Texture tex, Vector2 size) SlidePicture(int k) => k switch
    {
        0 => (ArtKit.Demon(256), new Vector2(280, 280)),
        1 => (ArtKit.Baboon(256), new Vector2(270, 270)),
        2 => (ArtKit.Trombone(320, Palette.Yellow), new Vector2(300, 120)),
        _ => (CardArt.Picture(FinalLevelController.HotDogCard, CardArt.GridWidth), new Vector2(180, 250)),
    };
}

/// <summary>
/// Shows how far its child has gone into the distance on the flat canvas: a child at depth z is drawn at
/// <see cref="near"/> / (<see cref="near"/> + z) of its size. The depth is taken off the child before drawing (the
/// canvas is flat; a deep child would only be pushed about by the window's projection) and kept in
/// <see cref="depth"/>; a tween on the child's z sets it again every frame.
/// </summary>
public sealed class DepthView : Component
{
    public float near = 25f;
    public float depth;

    protected override void LateUpdate()
    {
        if (transform.childCount == 0) return;
        var child = transform.GetChild(0);
        var p = child.localPosition;
        if (p.Z != 0f)
        {
            depth = p.Z;
            child.localPosition = new Vector3(p.X, p.Y, 0f);
        }
        float k = near / Math.Max(1f, near + depth);
        transform.localScale = new Vector3(k, k, 1);
    }
}

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>What the saving icon looks like: a little record that spins on a cream tag in the lower-left corner.</summary>
public static class SaveIconView
{
    /// <summary>Sorting order of the icon's canvas: above every scene's own canvases.</summary>
    public const int SortingOrder = 5000;

    /// <summary>Builds the icon on its own overlay canvas in the current scene and returns its animator.</summary>
    public static SaveIconAnimator Build(bool introsave = false, string name = "SaveIcon")
    {
        var root = Kit.Canvas(name, SortingOrder);
        var group = root.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        // the panel's resting place is the corner itself; its art sits up and to the right of it
        var corner = Kit.Node(root.transform, "Corner", new Vector2(-960, -540));
        var panel = Kit.Node(corner.transform, "Panel");
        var art = Kit.Node(panel.transform, "Art");
        art.transform.localScale = new Vector3(1.2f, 1.2f, 1);
        float width = introsave ? 860 : 360;
        Kit.Panel(art.transform, "Tag", new Vector2(40 + width / 2, 110), new Vector2(width, 130), Palette.Cream, 30, true, false);
        var grave = Kit.Node(art.transform, "Grave", new Vector2(110, 112));
        var disc = grave.AddComponent<Sprite>();
        disc.texture = RecordTexture();
        disc.size = new Vector2(104, 104);
        disc.raycastTarget = false;
        var caption = Kit.Label(art.transform, "SaveText", introsave ? SaveIconAnimator.IntroCaption : "保存中……",
            new Vector2(180 + (width - 160) / 2, 110), new Vector2(width - 170, 110), 34, Palette.Ink, true, TextAlign.Left);
        caption.raycastTarget = false;
        var anim = root.AddComponent<SaveIconAnimator>();
        anim.introsave = introsave;
        anim.savecanvas = group;
        anim.grave = grave;
        anim.savetext = caption.gameObject;
        anim.fullpanel = panel;
        panel.transform.localPosition = SaveIconAnimator.HiddenPosition;
        group.alpha = 0f;
        return anim;
    }

    static Texture s_record;

    /// <summary>A vinyl record with grooves, a pink label and one bright notch so its spin can be seen.</summary>
    public static Texture RecordTexture() => s_record ??= KitArt.Paint(128, 128, (x, y) =>
    {
        var p = new Vector2(x - 64, y - 64);
        float r = p.Length();
        float cover = Math.Clamp(62.5f - r, 0, 1);
        if (cover <= 0) return Color.Clear;
        Color c;
        if (r < 5) c = Palette.Ink;
        else if (r < 24) c = (p.X > 0 && p.Y > 0 && r > 12) ? Palette.Yellow : Palette.Pink;
        else if (r < 26) c = Palette.Ink;
        else
        {
            float groove = MathF.Abs(MathF.Sin(r * 0.9f));
            c = Color.Lerp(Palette.Night, Palette.Ink, groove);
            if (MathF.Abs(MathF.Atan2(p.Y, p.X) - 0.8f) < 0.18f && r < 52) c = Color.Lerp(c, Palette.Sky, 0.55f);
        }
        if (r > 57) c = Palette.Ink;
        return c.WithAlpha(cover);
    }, "save-record");
}

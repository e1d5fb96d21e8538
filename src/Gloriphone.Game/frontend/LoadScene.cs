/*
 * Builds the loading screen as one object tree and passes its moving parts to a LoadController
 * through public fields. Nothing is animated here: positions are only starting places, so a change
 * to one must be matched by whatever moves that part. Everything visible except the backing colour
 * hangs under one Screen node, whose CanvasGroup can fade it as a whole.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>What the loading screen looks like: the logo words bobbing, a drifting trombone and the fact card.</summary>
public static class LoadScene
{
    public const string Name = "loader";

    public static void Build(Scene scene)
    {
        var c = new GameObject("LoadController").AddComponent<LoadController>();
        var canvas = Kit.Canvas("LoaderCanvas");
        Kit.Rect(canvas.transform, "Background", Vector2.Zero, new Vector2(1920, 1080), Palette.Ink);
        var screen = Kit.Node(canvas.transform, "Screen");
        // The group sits on Screen and not on the canvas, so lowering its alpha uncovers the Ink
        // Background, which lies outside it.
        c.canvasg = screen.AddComponent<CanvasGroup>();
        Kit.Rect(screen.transform, "Sky", Vector2.Zero, new Vector2(1920, 1080), Palette.Teal);
        // the field drifts up by one dot period (32) per loop, from 32 below its end place
        var dots = Kit.Rect(screen.transform, "Dots", new Vector2(0, 13 - 32), new Vector2(1984, 1152), Color.White);
        dots.texture = KitArt.Dots(Palette.Lighter(Palette.Teal, 0.25f), 32, 6);
        // One texture repeat per 32 units, 62 across and 36 down, so a drift of exactly 32 ends on
        // an identical picture and the loop shows no jump.
        dots.uvRect = new Vector4(0, 0, 1984 / 32f, 1152 / 32f);
        c.deco_dots = dots.gameObject;

        var horn = Kit.Node(screen.transform, "Trombone", new Vector2(-560, -260)).AddComponent<Sprite>();
        horn.texture = FrontEndArt.Trombone();
        horn.size = new Vector2(900, 360);
        horn.color = new Color(1, 1, 1, 0.6f);
        horn.raycastTarget = false;
        horn.transform.localEulerAngles = new Vector3(0, 0, -14);
        c.deco_trombone = horn.gameObject;

        // the two words bob towards (-50, 290) and (-50, -20); the second word's text hangs above its node
        var logo = Kit.Node(screen.transform, "Logo", new Vector2(50, 40));
        // Places are relative to Logo at (50, 40), so this word starts at (0, 320) on the canvas.
        var word1 = Kit.Node(logo.transform, "Word1", new Vector2(-50, 280));
        Kit.Title(word1.transform, "Text", "荣耀长号", Vector2.Zero, new Vector2(700, 130), 96, Palette.Yellow, 8);
        var word2 = Kit.Node(logo.transform, "Word2", new Vector2(-50, -10));
        Kit.Title(word2.transform, "Text", "GLORIPHONE", new Vector2(0, 160), new Vector2(1100, 160), 136, Palette.Pink, 9);
        c.deco_word1 = word1;
        c.deco_word2 = word2;

        var panelHolder = Kit.Node(screen.transform, "FactHolder", new Vector2(0, -200));
        var panel = Kit.Panel(panelHolder.transform, "FactPanel", Vector2.Zero, new Vector2(1500, 340), Palette.Cream, 40);
        // The panel is 340 high, so y = 170 centres the tab on its top edge.
        Kit.Box(panel.transform, "Tab", new Vector2(-530, 170), new Vector2(360, 90), Palette.Pink, 26);
        Kit.Title(panel.transform, "Heading", "你知道吗？", new Vector2(-530, 172), new Vector2(340, 80), 50, Palette.Paper, 5);
        c.facttext = Kit.Label(panel.transform, "FactText", "", new Vector2(0, -20), new Vector2(1360, 220), 60, Palette.Ink);
        c.factpanel = panel;

        Kit.Title(screen.transform, "Loading", "加载中……", new Vector2(700, -460), new Vector2(400, 80), 48, Palette.Paper, 5);
    }
}

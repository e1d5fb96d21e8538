/*
 * Builds explanatory pictures out of generated textures, boxes and text placed at fixed
 * coordinates. Build makes a root node and passes its transform to the one drawing method that
 * matches the requested Kind; the caller gets the root back and can place the whole picture
 * through it. The drawing methods share small helpers: Pic for a textured sprite, Staff for the
 * note board, NoteBar for a slanted note and Arrow for a direction mark. Coordinates are relative
 * to the root, with y growing upwards, and backgrounds are added before what lies over them. No
 * state is kept between calls.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>
/// Small explanatory pictures put together from the front end's art (about 640 x 400 layout units, centred on
/// their object): they show what the tutorial slides and the how-to-play pages say.
/// </summary>
public static class Illustrations
{
    /// <summary>
    /// A new value needs its own case in Build; without one, Build returns a root with nothing
    /// under it.
    /// </summary>
    public enum Kind { Steer, Toot, Notes, Combo, Breath, Meter, Collection, Fun }

    /// <summary>
    /// Without a name the root is called after its kind, for example "PictureSteer" for Kind.Steer.
    /// Each call creates a new set of objects under the parent.
    /// </summary>
    public static GameObject Build(Transform parent, Kind kind, string name = null)
    {
        var root = Kit.Node(parent, name ?? "Picture" + kind);
        switch (kind)
        {
            case Kind.Steer: Steer(root.transform); break;
            case Kind.Toot: Toot(root.transform); break;
            case Kind.Notes: Notes(root.transform); break;
            case Kind.Combo: Combo(root.transform); break;
            case Kind.Breath: Breath(root.transform); break;
            case Kind.Meter: Meter(root.transform); break;
            case Kind.Collection: Collection(root.transform); break;
            case Kind.Fun: Fun(root.transform); break;
        }
        return root;
    }

    /// <summary>
    /// Pictures are only for looking at, so the sprite is taken out of pointer hits and cannot
    /// block a control behind it. The angle is in degrees about z, and zero leaves the node's
    /// rotation untouched.
    /// </summary>
    static Sprite Pic(Transform parent, string name, Texture tex, Vector2 pos, Vector2 size, float angle = 0)
    {
        var s = Kit.Node(parent, name, pos).AddComponent<Sprite>();
        s.texture = tex;
        s.size = size;
        s.raycastTarget = false;
        if (angle != 0) s.transform.localEulerAngles = new Vector3(0, 0, angle);
        return s;
    }

    static void Staff(Transform p, float width, float x = 0)
    {
        Kit.Box(p, "Board", new Vector2(x, 0), new Vector2(width + 40, 330), Palette.Night, 24);
        for (int i = 0; i < 5; i++)
            Kit.Rect(p, "Line" + i, new Vector2(x, -120 + i * 60), new Vector2(width, 4), Palette.Paper.WithAlpha(0.25f));
    }

    /// <summary>
    /// Draws a level bar at the midpoint of the two ends and then turns it to their slope. The
    /// extra 26 in length equals the bar's height, so the bar reaches 13 past each end point. From
    /// (-230, -40) to (60, 80) the difference is (290, 120): length about 314 + 26 = 340, centre
    /// (-85, 20), angle about 22.5 degrees.
    /// </summary>
    static void NoteBar(Transform p, Vector2 from, Vector2 to, Color c)
    {
        var d = to - from;
        var bar = Kit.Box(p, "Note", (from + to) / 2, new Vector2(d.Length() + 26, 26), c, 13, 5);
        bar.transform.localEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
    }

    /// <summary>
    /// One upward triangle texture serves both directions; the downward arrow is the same sprite
    /// turned by 180 degrees.
    /// </summary>
    static void Arrow(Transform p, Vector2 pos, bool up, Color c)
    {
        var s = Pic(p, up ? "Up" : "Down", FrontEndArt.Triangle(c, 120), pos, new Vector2(64, 64));
        if (!up) s.transform.localEulerAngles = new Vector3(0, 0, 180);
    }

    static void Steer(Transform p)
    {
        Staff(p, 400, -100);
        Kit.Rect(p, "PlayLine", new Vector2(-230, 0), new Vector2(6, 330), Palette.Yellow.WithAlpha(0.7f));
        NoteBar(p, new Vector2(-230, -40), new Vector2(60, 80), Palette.Pink);
        // The dot sits exactly on the note's first end point, where the note meets the play line,
        // to show the pitch being matched. Moving the note's start means moving the dot too.
        Pic(p, "Dot", KitArt.Disc(24, 6, Palette.Yellow, Palette.Ink), new Vector2(-230, -40), new Vector2(54, 54));
        Pic(p, "Mouse", FrontEndArt.Mouse(), new Vector2(250, 0), new Vector2(130, 180));
        Arrow(p, new Vector2(250, 150), true, Palette.Lime);
        Arrow(p, new Vector2(250, -150), false, Palette.Lime);
    }

    static void Toot(Transform p)
    {
        var space = Pic(p, "SpaceKey", FrontEndArt.KeyCap(Palette.Paper), new Vector2(-260, 0), new Vector2(300, 150));
        // The caption is a child of the key sprite, so its position counts from the key's centre;
        // the 12 lifts it a little above the middle.
        Kit.Label(space.transform, "Text", "空格", new Vector2(0, 12), new Vector2(240, 80), 52, Palette.Ink);
        var a = Pic(p, "LetterKey", FrontEndArt.KeyCap(Palette.Paper), new Vector2(-30, 0), new Vector2(150, 130));
        Kit.Label(a.transform, "Text", "A", new Vector2(0, 12), new Vector2(120, 80), 56, Palette.Ink);
        // "or" stands between the keys and the button it offers instead, clear of the button's rings
        Kit.Title(p, "Or", "或", new Vector2(95, 0), new Vector2(70, 70), 44, Palette.Paper, 4);
        var button = Pic(p, "TootButton", KitArt.Disc(70, 8, Palette.Pink, Palette.Ink), new Vector2(290, 0), new Vector2(170, 170));
        Kit.Title(button.transform, "Text", "嘟！", Vector2.Zero, new Vector2(160, 90), 54, Palette.Paper, 5);
        // The rings are 200, 240 and 280 wide and fade outwards with alpha 0.8, 0.55 and 0.3. The
        // widest reaches left to 290 - 140 = 150, while the "or" box ends at 95 + 35 = 130, so a
        // fourth ring at 320 would touch it. Their clear centres leave the button visible.
        for (int i = 0; i < 3; i++)
            Pic(p, "Wave" + i, KitArt.Disc(40, 5, Color.Clear, Palette.Yellow), new Vector2(290, 0), new Vector2(200 + i * 40, 200 + i * 40))
                .color = new Color(1, 1, 1, 0.8f - i * 0.25f);
    }

    static void Notes(Transform p)
    {
        Staff(p, 560);
        Kit.Rect(p, "PlayLine", new Vector2(-220, 0), new Vector2(6, 330), Palette.Yellow.WithAlpha(0.7f));
        NoteBar(p, new Vector2(-220, 20), new Vector2(-80, 20), Palette.Teal);
        // Each note starts at the height where the one before it ended (20, then -60), with a gap
        // in x between them that stands for letting go of the key.
        NoteBar(p, new Vector2(-20, 20), new Vector2(120, -60), Palette.Pink);
        NoteBar(p, new Vector2(170, -60), new Vector2(270, 100), Palette.Orange);
        Pic(p, "Dot", KitArt.Disc(24, 6, Palette.Yellow, Palette.Ink), new Vector2(-220, 20), new Vector2(54, 54));
        string[] grades = { "S", "A", "B", "C", "D", "F" };
        // The six letters are spread evenly from x = -250 to 250. The colour index does not wrap
        // here, so Palette.Cycle must hold at least six colours.
        for (int i = 0; i < grades.Length; i++)
            Kit.Title(p, "Grade" + grades[i], grades[i], new Vector2(-250 + i * 100, -230), new Vector2(90, 90), 70,
                Palette.Cycle[i], 5);
    }

    static void Combo(Transform p)
    {
        // The burst goes in first so that the texts and stars lie over it.
        Pic(p, "Burst", FrontEndArt.Sunburst(Palette.Yellow, Palette.Orange, 14, 256), new Vector2(0, 20), new Vector2(380, 380));
        Kit.Title(p, "Combo", "连击 ×24", new Vector2(0, 60), new Vector2(520, 110), 80, Palette.Paper, 7);
        Kit.Title(p, "Score", "128,450", new Vector2(0, -50), new Vector2(520, 100), 70, Palette.Yellow, 6);
        Pic(p, "Star1", FrontEndArt.Star(Palette.Pink, 120), new Vector2(-230, 130), new Vector2(90, 90), 15);
        Pic(p, "Star2", FrontEndArt.Star(Palette.Teal, 120), new Vector2(240, -130), new Vector2(80, 80), -20);
    }

    static void Breath(Transform p)
    {
        Kit.Label(p, "Caption", "呼吸", new Vector2(-250, 110), new Vector2(160, 60), 44, Palette.Paper);
        Kit.Box(p, "Meter", new Vector2(0, 40), new Vector2(560, 70), Palette.Paper, 35, 7);
        var fill = Kit.Box(p, "Fill", new Vector2(-272, 40), new Vector2(440, 56), Palette.Red, 28, 0);
        // With the pivot on the left edge, x = -272 is where the fill begins, and it runs to -272
        // + 440 = 168. That leaves 8 inside the meter's left end at -280 and a visible unfilled
        // part on the right. Changing the width then moves only the right end.
        fill.pivot = new Vector2(0, 0.5f);
        Kit.Title(p, "Gasp", "呼……呼……", new Vector2(40, -90), new Vector2(560, 90), 60, Palette.Sky, 5);
        Pic(p, "Trombone", FrontEndArt.Trombone(), new Vector2(40, -210), new Vector2(300, 120), -8);
    }

    static void Meter(Transform p)
    {
        Color[] rainbow = { Palette.Red, Palette.Orange, Palette.Yellow, Palette.Lime, Palette.Teal, Palette.Sky, Palette.Violet };
        // Bands are 22 high but only 14 apart, so each overlaps the previous one by 8. The widths
        // shrink from 640 to 592, and the last band ends at y = 25, above the frame's top at 15.
        for (int i = 0; i < rainbow.Length; i++)
            Kit.Box(p, "Band" + i, new Vector2(0, 120 - i * 14), new Vector2(640 - i * 8, 22), rainbow[i], 11, 0);
        Kit.Box(p, "Frame", new Vector2(0, -40), new Vector2(620, 110), Palette.Night, 24);
        // Ten pips, all coloured, show the full meter that starts rainbow mode. They run from x =
        // -252 to 252 in steps of 56, and the modulo starts the colours again if the palette has
        // fewer than ten.
        for (int i = 0; i < 10; i++)
            Pic(p, "Pip" + i, KitArt.Disc(22, 5, i < 10 ? Palette.Cycle[i % Palette.Cycle.Length] : Palette.Grey, Palette.Ink),
                new Vector2(-252 + i * 56, -40), new Vector2(48, 48));
        Kit.Title(p, "Caption", "彩虹模式！", new Vector2(0, -170), new Vector2(520, 100), 66, Palette.Yellow, 6);
    }

    static void Collection(Transform p)
    {
        // The outer cards lean 14 degrees in opposite directions and sit 20 lower than the middle
        // one, which gives a fanned hand.
        Pic(p, "Card1", FrontEndArt.Card(Palette.Teal), new Vector2(-150, 10), new Vector2(160, 222), 14);
        Pic(p, "Card2", FrontEndArt.Card(Palette.Pink), new Vector2(0, 30), new Vector2(160, 222));
        Pic(p, "Card3", FrontEndArt.Card(Palette.Violet), new Vector2(150, 10), new Vector2(160, 222), -14);
        Pic(p, "Baboon", FrontEndArt.Portrait(FrontEndArt.Face.TrebleKeeper, 200), new Vector2(250, -140), new Vector2(150, 150), -10);
        Kit.Title(p, "Count", "50 张！", new Vector2(-170, -170), new Vector2(300, 90), 60, Palette.Yellow, 6);
    }

    static void Fun(Transform p)
    {
        Pic(p, "Burst", FrontEndArt.Sunburst(Palette.Pink, Palette.Violet, 18, 256), Vector2.Zero, new Vector2(420, 420));
        // 520 by 208 keeps the same 0.4 height-to-width ratio as the trombone in Breath; scale
        // both sides together to avoid stretching it.
        Pic(p, "Trombone", FrontEndArt.Trombone(), new Vector2(0, -10), new Vector2(520, 208), -12);
        Pic(p, "Note1", FrontEndArt.Note(Palette.Yellow), new Vector2(230, 140), new Vector2(80, 107), 12);
        Pic(p, "Note2", FrontEndArt.Note(Palette.Teal), new Vector2(300, 40), new Vector2(66, 88), -10);
        Pic(p, "Star", FrontEndArt.Star(Palette.Yellow, 120), new Vector2(-240, 140), new Vector2(90, 90), 12);
    }
}

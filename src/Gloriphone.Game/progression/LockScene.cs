/*
 * Builds the lock scene's objects in code and hands them to a LockController, which then drives
 * them. Build lays out three canvases: the room with the lock, the buttons above it at order 10
 * and the caption at order 20. BuildLock works in lock units under a stage scaled by UnitPx, and
 * its order of creation is relied on, because the controller finds the loose pieces by child
 * index. The controller moves bare key nodes, and LockKeysView turns their position and angles
 * into flat pictures each frame.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the lock scene looks like: a violet vault with the antagonist drifting in the dark behind a brass padlock.
/// The lock (<see cref="LockController.lockobj"/>) holds, in this order, the two shackle halves, the two steel
/// doors with their keyholes, the body, then the two keys, what is drawn of them and their glows. The button
/// panel holds the left key button, the right key button, the close button and the line about the awakenings.
/// </summary>
public static class LockScene
{
    public const string Name = "lock";
    /// <summary>Layout pixels per lock unit.</summary>
    public const float UnitPx = 160f;

    /// <summary>
    /// The order is the index that LockController passes to Play, so a sound can be replaced but
    /// not moved.
    /// </summary>
    static readonly string[] s_sounds =
    {
        "latch_refuse", "lock_close", "lock_turned", "amb_lock", "lock_open",
        "key_insert_left", "key_turn", "key_push_left", "key_insert_right", "key_push_right",
    };

    /// <summary>
    /// Shared by each key and the icon on its button, so the two match.
    /// </summary>
    static readonly Color BassMetal = Color.Hex("#F07AAE"), TrebleMetal = Color.Hex("#5FD8C8");

    public static void Build(Scene scene)
    {
        var c = new GameObject("LockController").AddComponent<LockController>();

        var room = Kit.Canvas("LockCanvas");
        Kit.Picture(room.transform, "Vault", ProgressionArt.Vault(), Vector2.Zero, new Vector2(1920, 1080));

        // the antagonist drifts about a point just above the lock
        var drift = Kit.Node(room.transform, "LedneuqDrift", new Vector2(-969, 90));
        // The two offsets of 969 cancel out, leaving the figure centred at (0, 100) on the canvas;
        // the controller's tween targets are local to this drift node.
        var fig = Kit.Picture(drift.transform, "Ledneuq", ArtKit.Demon(512), new Vector2(969, 10), new Vector2(900, 900));
        // Starts fully transparent; the controller fades it in, and after the game is won it does
        // not, so the figure stays unseen.
        fig.color = new Color(0.62f, 0.36f, 0.86f, 0f);
        c.ledneuq = fig.gameObject;

        // One group holds the dimming, the light and the pointer catcher, so a single alpha fades
        // the surround and switching it off also frees the pointer.
        var blocker = Kit.Node(room.transform, "BgBlocker");
        c.bgblockerpanel = blocker.AddComponent<CanvasGroup>();
        Kit.Picture(blocker.transform, "Dim", ProgressionArt.Halo(Palette.Ink), new Vector2(0, -40), new Vector2(1900, 1500));
        Kit.Picture(blocker.transform, "Light", ProgressionArt.Halo(Palette.Yellow), new Vector2(0, -20), new Vector2(1100, 1000)).additive = true;
        Kit.Rect(blocker.transform, "Catch", Vector2.Zero, new Vector2(1920, 1080), Color.Clear, raycast: true);

        var stage = Kit.Node(room.transform, "LockStage", new Vector2(0, -70));
        // From here down, positions and sizes are in lock units: 1 unit is 160 layout pixels.
        stage.transform.localScale = new Vector3(UnitPx, UnitPx, 1);
        BuildLock(stage.transform, c);

        // Order 8 puts it over the lock's pieces, which go up to 5. It lives in the stage, so its
        // size is in lock units too.
        var circle = Kit.Picture(stage.transform, "FadeCircle", KitArt.Disc(64, 0, Palette.Ink, Palette.Ink), new Vector2(0, 0.4f), new Vector2(0.4f, 0.4f), 8);
        c.fadeoutcircle = circle.gameObject;

        BuildButtons(c);

        // A canvas of its own above the room keeps the caption readable while the fade circle
        // covers everything beneath it.
        var top = Kit.Canvas("CaptionCanvas", 20);
        var caption = Kit.Node(top.transform, "Caption", new Vector2(0, 40));
        c.textcanvas = caption;
        c.textalpha = caption.AddComponent<CanvasGroup>();
        c.textalpha.blocksRaycasts = false;
        Kit.Title(caption.transform, "Title", "锁开了！", new Vector2(0, 60), new Vector2(1400, 170), 150, Palette.Yellow, 10);
        Kit.Title(caption.transform, "Line", "最后的乐章在前方等着你……", new Vector2(0, -90), new Vector2(1500, 90), 60, Palette.Paper, 6);

        for (int i = 0; i < s_sounds.Length; i++)
            c.allsfx[i] = FrontEndAudio.Source(c.gameObject, FrontEndAudio.Sfx(s_sounds[i]));
        c.allsfx[3].loop = true;
        c.allsfx[3].volume = 0.7f;
    }

    /// <summary>
    /// Creation order sets the child indexes used when the lock flies apart, while the last number
    /// given to a picture sets what is drawn in front. The body is therefore child 4 yet lies
    /// behind the doors.
    /// </summary>
    static void BuildLock(Transform stage, LockController c)
    {
        var lockobj = Kit.Node(stage, "Lock");
        lockobj.transform.localPosition = new Vector3(0, 0, LockController.LockDepth);
        c.lockobj = lockobj;
        var t = lockobj.transform;
        const float Px = ProgressionArt.LockPx;
        const float Y = 0.06f;
        var half = new Vector2(176 / Px, 256 / Px);
        // The body's top edge is at 0.06 + 1.1 = 1.16 and the shackle's foot at 0.25 below that,
        // 0.91, so the foot is hidden behind the body.
        Kit.Picture(t, "ShackleLeft", ProgressionArt.ShackleHalf(), new Vector2(-half.X / 2, Y + 1.1f - 0.25f + half.Y / 2), half, 1);
        Kit.Picture(t, "ShackleRight", ProgressionArt.ShackleHalf(), new Vector2(half.X / 2, Y + 1.1f - 0.25f + half.Y / 2), half, 1).flipX = true;
        // Each door is 1.3 units wide and centred 0.65 from the middle, so the two meet at x = 0.
        var door = new Vector2(208 / Px, 272 / Px);
        Kit.Picture(t, "DoorLeft", ProgressionArt.LockDoor(), new Vector2(-door.X / 2, Y), door, 3);
        Kit.Picture(t, "DoorRight", ProgressionArt.LockDoor(), new Vector2(door.X / 2, Y), door, 3).flipX = true;
        Kit.Picture(t, "Body", ProgressionArt.LockBody(), new Vector2(0, Y), new Vector2(448 / Px, 352 / Px), 2);

        var view = lockobj.AddComponent<LockKeysView>();
        for (int i = 0; i < 2; i++)
        {
            var metal = i == 0 ? BassMetal : TrebleMetal;
            var key = Kit.Node(t, i == 0 ? "KeyLeft" : "KeyRight");
            c.keys[i] = key;
            // The picture sits beside the key node, not under it, so it does not inherit the key's
            // turns in depth.
            var shown = Kit.Node(t, key.name + "Shown");
            var side = Kit.Picture(shown.transform, "Side", ProgressionArt.KeyProfile(metal), Vector2.Zero, new Vector2(2.4f, 1f), 4);
            // Pivots at the tip, so the key's position is where its tip is and the picture narrows
            // towards the keyhole as it turns.
            side.pivot = new Vector2(1f, 0.5f);
            var bow = Kit.Picture(shown.transform, "EndOn", ProgressionArt.KeyBow(metal), Vector2.Zero, new Vector2(0.95f, 0.95f), 4);
            view.keys[i] = key.transform;
            view.shown[i] = shown.transform;
            view.sides[i] = side;
            view.bows[i] = bow;
        }
        for (int i = 0; i < 2; i++)
        {
            // Placed over the keyholes, at the same 0.4 units from the middle where the keys come
            // to rest.
            var g = Kit.Picture(t, i == 0 ? "GlowLeft" : "GlowRight", FrontEndArt.Glow(128), new Vector2(i == 0 ? -0.4f : 0.4f, Y), new Vector2(1.8f, 1.8f), 5);
            g.additive = true;
            g.color = new Color(1, 1, 1, 0);
            c.glows[i] = g;
        }
    }

    static void BuildButtons(LockController c)
    {
        var ui = Kit.Canvas("LockUI", 10);
        var panel = Kit.Node(ui.transform, "Buttons");
        c.buttonspanel = panel;
        // Read once while building, so the counts do not change during the visit; a missing save
        // shows 0.
        var save = GlobalVariables.localsave;
        // Child order matters here: the controller keeps only child 2, the close button, once the
        // game is won.
        KeyButton(panel.transform, "KeyLeftButton", new Vector2(-640, -70), BassMetal, Palette.Pink, "低音之钥",
            save?.progression_bass_awakenings ?? 0, c.clickKeyLeft);
        KeyButton(panel.transform, "KeyRightButton", new Vector2(640, -70), TrebleMetal, Palette.Teal, "高音之钥",
            save?.progression_treble_awakenings ?? 0, c.clickKeyRight);
        var close = Kit.RoundButton(panel.transform, "Close", "×", new Vector2(850, 440), 56, Palette.Red, c.closePanel, 76);
        c.closebutton = close.gameObject;
        Kit.Title(panel.transform, "Hint", "每把钥匙都要它的圣器觉醒四次才能转动", new Vector2(0, -470), new Vector2(1600, 70), 40, Palette.Paper, 5);
    }

    static void KeyButton(Transform parent, string name, Vector2 at, Color metal, Color fill, string title, int awakenings, Action click)
    {
        var b = Kit.Button(parent, name, "", at, new Vector2(330, 250), fill, click);
        Kit.Picture(b.face, "Key", ProgressionArt.KeyIcon(metal), new Vector2(0, 40), new Vector2(250, 104));
        Kit.Label(b.face, "Title", title, new Vector2(0, -38), new Vector2(300, 60), 44, Palette.TextOn(fill));
        // Capped for display, so 6 awakenings still read 4/4.
        int shown = Math.Min(awakenings, LockController.AwakeningsPerKey);
        Kit.Label(b.face, "Count", "觉醒 " + shown + "/" + LockController.AwakeningsPerKey, new Vector2(0, -88), new Vector2(300, 44), 32, Palette.TextOn(fill), false);
    }
}

/// <summary>
/// Draws the keys on the flat screen from their turns: seen from the side while they slide in (a key turned half
/// way round is the side view mirrored), narrowing to the bow seen end on as they turn into the keyhole, then the
/// bow turning with the key; a key pushed in looks a little smaller.
/// </summary>
public sealed class LockKeysView : Component
{
    public Transform[] keys = new Transform[2];
    public Transform[] shown = new Transform[2];
    public Sprite[] sides = new Sprite[2];
    public Sprite[] bows = new Sprite[2];

    /// <summary>
    /// Runs after the controller's Update and copies each key's state to its picture; a slot
    /// without a key or a picture is skipped.
    /// </summary>
    protected override void LateUpdate()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            var s = shown[i];
            if (key == null || s == null) continue;
            bool on = key.gameObject.activeSelf;
            // The picture follows the key's active flag, so the controller only has to switch the
            // key itself.
            if (s.gameObject.activeSelf != on) s.gameObject.SetActive(on);
            if (!on) continue;
            var e = key.localEulerAngles;
            float yaw = e.Y * Mathf.Deg2Rad;
            // Cosine and absolute sine give the same result for -90 and 270, so it does not matter
            // how the angle is wrapped. A yaw of -180 gives across = -1, the mirrored side view of
            // the right key.
            float across = MathF.Cos(yaw), endOn = MathF.Abs(MathF.Sin(yaw));
            // Stands in for perspective: at z = -0.8 the key is drawn at 1.096, pushed in to 0.1
            // at 0.988.
            float near = 1f - 0.12f * key.localPosition.Z;
            s.localPosition = new Vector3(key.localPosition.X, key.localPosition.Y, 0);
            s.localScale = new Vector3(near, near, 1);
            var side = sides[i];
            side.transform.localScale = new Vector3(across, 1, 1);
            // The two views cross-fade. At yaw 0 the side is at 1 and the bow at 0; at 45 degrees
            // the side is still 1 and the bow about 0.73; at 90 the side is gone and the bow is 1.
            side.alpha = Math.Clamp(MathF.Abs(across) * 1.6f, 0f, 1f);
            var bow = bows[i];
            float k = 0.55f + 0.45f * endOn;
            bow.transform.localScale = new Vector3(k, k, 1);
            // The key lies at X = 90 before it turns in the lock, so that counts as upright; at
            // 180 the bow is drawn at -90 degrees.
            bow.transform.localEulerAngles = new Vector3(0, 0, -(e.X - 90f));
            bow.alpha = Math.Clamp(endOn * 1.6f - 0.4f, 0f, 1f);
        }
    }
}

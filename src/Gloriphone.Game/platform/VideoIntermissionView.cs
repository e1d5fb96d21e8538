/*
 * Builds the intermission's whole node tree in one call and keeps no state of its own. Build lays
 * out the dimmer, window, stage, bar and labels, then puts a VideoIntermission on the root and
 * hands it the parts that move. From then on that component's Update drives them and sends the
 * answer. DesktopVideoStandIn calls Build only when a scene exists and no earlier intermission is
 * still showing.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>
/// What the desktop intermission looks like: the screen dimmed behind a yellow television with a little trombone
/// show, a caption, a progress bar with the seconds left, and a red close button. On its own canvas above every
/// scene's (and above the saving icon), with a full-screen catcher so nothing behind it takes a click.
/// </summary>
public static class VideoIntermissionView
{
    public const int SortingOrder = 6000;

    /// <summary>
    /// The caller keeps the returned component to tell whether a video is still in front. The flag
    /// travels back unchanged as the argument of the answer.
    /// </summary>
    public static VideoIntermission Build(string flag, float seconds)
    {
        var root = Kit.Canvas("VideoIntermission", SortingOrder);
        // Without this a scene change would destroy the root, and OnDestroy would answer
        // "OnFailure" in the middle of the show.
        GameObject.DontDestroyOnLoad(root);
        Kit.Rect(root.transform, "Blocker", Vector2.Zero, new Vector2(1920 * 1.2f, 1080 * 1.2f), Palette.Ink.WithAlpha(0.82f), raycast: true);

        var window = Kit.Node(root.transform, "Window", new Vector2(0, 20));
        Kit.Panel(window.transform, "Set", Vector2.Zero, new Vector2(1040, 720), Palette.Yellow, 48);
        var tab = Kit.Box(window.transform, "Tab", new Vector2(-300, 372), new Vector2(420, 100), Palette.Pink, 28);
        Kit.Title(tab.transform, "Title", "短片时间", new Vector2(0, 2), new Vector2(400, 90), 58, Palette.Paper, 5);

        // the screen: a clipped stage with a turning sunburst, the bouncing trombone and rising notes
        var screen = Kit.Node(window.transform, "Screen", new Vector2(0, 52));
        Kit.Box(screen.transform, "Glass", Vector2.Zero, new Vector2(900, 470), Palette.Violet, 30);
        var stage = Kit.Node(screen.transform, "Stage");
        // The mask lies 8 units inside the glass on each side, so a violet rim stays visible. Its
        // diagonal is about 994, so the 1100 square sunburst covers the corners at every angle.
        stage.AddComponent<RectMask>().size = new Vector2(884, 454);
        var burst = Kit.Node(stage.transform, "Sunburst").AddComponent<Sprite>();
        burst.texture = FrontEndArt.Sunburst(Palette.Violet, Palette.Lighter(Palette.Violet, 0.25f), 18, 512);
        burst.size = new Vector2(1100, 1100);
        burst.raycastTarget = false;
        var notes = new Transform[5];
        var homes = new Vector3[5];
        // The loop below indexes this by note, so it needs at least as many colours as there are
        // notes.
        Color[] noteFills = { Palette.Yellow, Palette.Pink, Palette.Teal, Palette.Orange, Palette.Lime };
        for (int i = 0; i < notes.Length; i++)
        {
            var n = Kit.Node(stage.transform, "Note" + i).AddComponent<Sprite>();
            n.texture = FrontEndArt.Note(noteFills[i]);
            n.size = new Vector2(60, 80);
            n.raycastTarget = false;
            // Homes run from x = -330 to 330 in steps of 165. Animate sets each position afresh as
            // home plus an offset, up to 300 higher, so the notes never drift.
            homes[i] = new Vector3(-330 + i * 165, -190, 0);
            n.transform.localPosition = homes[i];
            notes[i] = n.transform;
        }
        var horn = Kit.Node(stage.transform, "Trombone").AddComponent<Sprite>();
        horn.texture = FrontEndArt.Trombone();
        horn.size = new Vector2(600, 180);
        horn.raycastTarget = false;
        Kit.Title(screen.transform, "OnAir", "放映中", new Vector2(-360, 190), new Vector2(200, 60), 36, Palette.Red, 4);

        Kit.Label(window.transform, "Caption", "看完短片就能拿到奖励！", new Vector2(0, -235), new Vector2(900, 70), 46, Palette.Ink);

        var bar = Kit.Node(window.transform, "Progress", new Vector2(-70, -308));
        Kit.Box(bar.transform, "Track", Vector2.Zero, new Vector2(700, 46), Palette.Paper, 23, 5);
        // With its pivot on the left edge, the fill starts at -350, half the track's 700, and so
        // lies exactly over the track.
        var fill = Kit.Node(bar.transform, "Fill", new Vector2(-350, 0)).AddComponent<Sprite>();
        KitArt.ApplyBox(fill, 23, 5, Palette.Teal, Palette.Ink);
        fill.size = new Vector2(700, 46);
        fill.pivot = new Vector2(0, 0.5f);
        fill.fillAmount = 0f;
        fill.raycastTarget = false;
        var countdown = Kit.Label(window.transform, "Countdown", "", new Vector2(418, -308), new Vector2(220, 60), 38, Palette.Ink, true, TextAlign.Left);

        // It sits on the root because Finish destroys its own game object, which must take the
        // click catcher along with the window.
        var c = root.AddComponent<VideoIntermission>();
        c.flag = flag;
        c.duration = seconds;
        c.window = window.transform;
        c.sunburst = burst.transform;
        c.trombone = horn.transform;
        // Notes and homes are paired by index, so the two arrays must keep the same length.
        c.notes = notes;
        c.notehomes = homes;
        c.progressfill = fill;
        c.countdown = countdown;

        var close = Kit.RoundButton(window.transform, "Close", "×", new Vector2(476, 318), 52, Palette.Red, c.closeVideo, 72);
        close.label.outlineColor = Palette.Ink;
        Kit.Label(window.transform, "CloseHint", "关闭就没有奖励", new Vector2(240, 322), new Vector2(300, 40), 28, Palette.Ink, true, TextAlign.Right);
        // Starts at the smallest scale Animate uses, so the window isn't seen at full size before
        // the first Update.
        window.transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        return c;
    }
}

/*
 * Drives the engine's UI controls with a simulated pointer and keyboard and checks which events
 * and values come out. Each test registers a builder under the scene name "ui", and Boot runs it;
 * the builder fills the locals it captures, so the controls are null until then. Input calls are
 * followed by Step so that a frame runs with the new pointer or key state before the next call or
 * check. ClickLogical needs no Step of its own here.
 */
using System.Numerics;
using Gloriphone.Engine;
using Xunit;

namespace Gloriphone.Tests.Engine;

public class UIEventTests
{
    static GameObject NewCanvas()
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        return root;
    }

    /// <summary>
    /// The Sprite is added and sized before the control, so the control already finds a sized
    /// sprite on its object. Positions are local to the parent and mark the control's centre.
    /// </summary>
    static T Control<T>(GameObject parent, string name, Vector2 pos, Vector2 size) where T : UIControl, new()
    {
        var go = new GameObject(name, parent.transform);
        go.transform.localPosition = new Vector3(pos, 0);
        var sp = go.AddComponent<Sprite>();
        sp.size = size;
        return go.AddComponent<T>();
    }

    [Fact]
    public void Click_reaches_the_topmost_button_and_hover_follows_the_pointer()
    {
        var host = new HeadlessHost();
        Button under = null, over = null;
        var log = new List<string>();
        SceneManager.Register("ui", _ =>
        {
            var c = NewCanvas();
            under = Control<Button>(c, "under", Vector2.Zero, new Vector2(300, 100));
            // Lies on the right third of the wider button: "under" spans x -150 to 150 and "over"
            // 50 to 150. A click at x 100 is inside both, one at x -100 only inside "under".
            over = Control<Button>(c, "over", new Vector2(100, 0), new Vector2(100, 100));
            under.onClick += () => log.Add("under");
            over.onClick += () => log.Add("over");
            over.onPointerEnter += () => log.Add("enter");
            over.onPointerExit += () => log.Add("exit");
        });
        host.Boot("ui");
        host.ClickLogical(new Vector2(100, 0));
        host.ClickLogical(new Vector2(-100, 0));
        // The order matters as much as the entries: the pointer enters before the click lands, and
        // the move to x -100 reports the exit before "under" is clicked. "under" is missing from
        // the first click because the topmost button takes it alone.
        Assert.Equal(new[] { "enter", "over", "exit", "under" }, log);
    }

    [Fact]
    public void Release_away_from_the_pressed_button_does_not_click_and_group_blocks_events()
    {
        var host = new HeadlessHost();
        Button b = null; CanvasGroup group = null; int clicks = 0;
        SceneManager.Register("ui", _ =>
        {
            var c = NewCanvas();
            group = c.AddComponent<CanvasGroup>();
            b = Control<Button>(c, "b", Vector2.Zero, new Vector2(100, 100));
            b.onClick += () => clicks++;
        });
        host.Boot("ui");
        // Press and release are split over frames here, because ClickLogical could not move the
        // pointer in between. The button reaches only to x 50, so x 500 is well outside when the
        // pointer is let go.
        host.MovePointerLogical(Vector2.Zero); host.Step();
        host.PointerDown(); host.Step();
        host.MovePointerLogical(new Vector2(500, 0)); host.Step();
        host.PointerUp(); host.Step();
        Assert.Equal(0, clicks);
        group.interactable = false;
        host.ClickLogical(Vector2.Zero);
        Assert.Equal(0, clicks);
        // Switching the group back on shows that the zero before came from the group and not from
        // a button left stuck by the abandoned press.
        group.interactable = true;
        host.ClickLogical(Vector2.Zero);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Slider_follows_drag_and_toggle_flips()
    {
        var host = new HeadlessHost();
        // Starts at -1, a value outside the slider's range, so a missing onValueChanged cannot
        // pass for a reported one.
        Slider s = null; Toggle t = null; float seen = -1;
        SceneManager.Register("ui", _ =>
        {
            var c = NewCanvas();
            s = Control<Slider>(c, "s", Vector2.Zero, new Vector2(400, 40));
            s.hitSize = new Vector2(400, 40);
            s.onValueChanged += v => seen = v;
            t = Control<Toggle>(c, "t", new Vector2(0, 200), new Vector2(50, 50));
        });
        host.Boot("ui");
        host.MovePointerLogical(new Vector2(-200, 0)); host.Step();
        host.PointerDown(); host.Step();
        Assert.Equal(0f, s.value, 3);
        // The track runs from x -200 to 200, so the value is (x + 200) / 400: x 100 gives 300 /
        // 400 = 0.75. The pointer is still held from the press at the left end.
        host.MovePointerLogical(new Vector2(100, 0)); host.Step();
        Assert.Equal(0.75f, s.value, 3);
        Assert.Equal(0.75f, seen, 3);
        // Far beyond the track the drag still counts, and the value stops at 1.
        host.MovePointerLogical(new Vector2(900, 0)); host.Step();
        Assert.Equal(1f, s.value, 3);
        host.PointerUp(); host.Step();
        host.ClickLogical(new Vector2(0, 200));
        Assert.True(t.isOn);
    }

    [Fact]
    public void Dropdown_opens_and_chooses_an_entry()
    {
        var host = new HeadlessHost();
        Dropdown d = null; int chosen = -1;
        SceneManager.Register("ui", _ =>
        {
            var c = NewCanvas();
            d = Control<Dropdown>(c, "d", new Vector2(0, 300), new Vector2(400, 60));
            d.hitSize = new Vector2(400, 60);
            d.AddOptions(new[] { "one", "two", "three" });
            d.onValueChanged += v => chosen = v;
        });
        host.Boot("ui");
        // The control's lower edge is at 300 - 30 = 270 and the list begins 4 below it. Going 2.5
        // item heights further down lands in the middle of the third entry, index 2.
        host.ClickLogical(new Vector2(0, 300));
        Assert.True(d.isOpen);
        // entries hang below the control, itemHeight apart
        host.ClickLogical(new Vector2(0, 300 - 30 - 4 - d.itemHeight * 2.5f));
        Assert.False(d.isOpen);
        Assert.Equal(2, chosen);
        // a click beside the open list closes it without a change
        host.ClickLogical(new Vector2(0, 300));
        host.ClickLogical(new Vector2(800, -400));
        Assert.False(d.isOpen);
        Assert.Equal(2, d.value);
    }

    [Fact]
    public void Text_field_takes_typed_characters_while_focused()
    {
        var host = new HeadlessHost();
        TextField f = null; string ended = null;
        SceneManager.Register("ui", _ =>
        {
            var c = NewCanvas();
            f = Control<TextField>(c, "f", Vector2.Zero, new Vector2(400, 60));
            f.textLabel = new GameObject("label", f.transform).AddComponent<TextLabel>();
            f.onEndEdit += s => ended = s;
        });
        host.Boot("ui");
        // Typed before any click has given the field focus, so these characters are dropped and
        // not kept for later.
        host.TypeText("ignored"); host.Step();
        Assert.Equal("", f.text);
        host.ClickLogical(Vector2.Zero);
        // The two backspaces remove "c" and then "b", and "z" follows the "a" that is left.
        host.TypeText("abc\b\bz"); host.Step();
        Assert.Equal("az", f.text);
        // A newline is not added to the text; it ends the edit, hands the text to onEndEdit and
        // drops the focus.
        host.TypeText("\n"); host.Step();
        Assert.Equal("az", ended);
        Assert.False(f.isFocused);
    }
}

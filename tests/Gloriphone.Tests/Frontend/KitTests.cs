/*
 * Drives a button, a pop-up and a slider from the UI kit through a simulated pointer and checks
 * how they look and which callbacks they raise. The tests register a scene called kit whose
 * builder creates the control and hands it out through a captured local, so that local stays null
 * until Boot has run. Pointer moves and presses then alternate with simulated frames, because
 * animation and input handling are checked after time has advanced.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;
using Xunit;

namespace Gloriphone.Tests.Frontend;

public class KitTests
{
    [Fact]
    public void A_kit_button_grows_under_the_pointer_sinks_while_pressed_and_clicks_only_when_interactable()
    {
        using var w = new FrontEndWorld();
        KitButton b = null;
        int clicks = 0;
        SceneManager.Register("kit", _ =>
        {
            var canvas = Kit.Canvas("Canvas");
            b = Kit.Button(canvas.transform, "B", "好", new Vector2(200, 0), new Vector2(300, 100), Palette.Teal, () => clicks++);
        });
        w.host.Boot("kit");
        // The button is 300 wide and centred on x 200, so it covers x 50 to 350: this point hits
        // its middle, and the -600 used at the end lies well outside.
        w.host.MovePointerLogical(new Vector2(200, 0));
        w.host.RunFor(0.3f);
        Assert.True(b.face.localScale.X > 1.05f);
        w.host.PointerDown();
        w.host.RunFor(0.3f);
        Assert.True(b.face.localScale.X < 0.94f && b.face.localPosition.Y < -4f);
        w.host.PointerUp();
        w.host.Step();
        Assert.Equal(1, clicks);
        b.interactable = false;
        w.host.ClickLogical(new Vector2(200, 0));
        Assert.Equal(1, clicks);
        w.host.MovePointerLogical(new Vector2(-600, 0));
        w.host.RunFor(0.3f);
        Assert.Equal(1f, b.face.localScale.X, 2);
    }

    [Fact]
    public void A_pop_up_blocks_what_is_behind_it_routes_its_two_buttons_and_closes()
    {
        using var w = new FrontEndWorld();
        KitPopup p = null;
        int behind = 0, yes = 0, no = 0;
        SceneManager.Register("kit", _ =>
        {
            var canvas = Kit.Canvas("Canvas");
            Kit.Button(canvas.transform, "Behind", "后", new Vector2(0, 0), new Vector2(300, 100), Palette.Teal, () => behind++);
            p = Kit.Popup(canvas.transform, "Popup", "确定吗？", "是", "否");
            p.onConfirm += () => yes++;
            p.onCancel += () => no++;
        });
        w.host.Boot("kit");
        p.Open("真的吗？");
        w.host.RunFor(0.3f);
        Assert.Equal("真的吗？", p.prompt.text);
        Assert.Equal(Vector3.One, p.window.localScale);
        // Behind is centred on this very point, so the open pop-up has to take the click for the
        // count to stay at 0. The same click after closing must raise it to 1.
        w.host.ClickLogical(new Vector2(0, 0));
        Assert.Equal(0, behind);
        w.Click(p.confirmButton.gameObject);
        w.Click(p.cancelButton.gameObject);
        Assert.Equal((1, 1), (yes, no));
        p.Close();
        // isOpen drops at once, while the object is checked for being inactive after a further 0.2
        // s.
        Assert.False(p.isOpen);
        w.host.RunFor(0.2f);
        Assert.False(p.gameObject.activeSelf);
        w.host.ClickLogical(new Vector2(0, 0));
        Assert.Equal(1, behind);
    }

    [Fact]
    public void A_kit_slider_on_a_panel_follows_a_press_and_a_drag_and_its_handle_can_be_caught_at_the_end()
    {
        using var w = new FrontEndWorld();
        Slider s = null;
        // -1 is no position on the track, so a callback that did not run cannot match s.value
        // below.
        float changed = -1;
        SceneManager.Register("kit", _ =>
        {
            var canvas = Kit.Canvas("Canvas");
            var panel = Kit.Panel(canvas.transform, "Panel", new Vector2(100, 0), new Vector2(700, 200), Palette.Cream);
            s = Kit.Slider(panel.transform, "S", Vector2.Zero, 400, Palette.Pink, 0.5f);
            s.onValueChanged += v => changed = v;
        });
        w.host.Boot("kit");
        // the track runs from x -100 to 300 in the canvas
        w.host.MovePointerLogical(new Vector2(0, 0));
        w.host.Step();
        w.host.PointerDown();
        w.host.Step();
        // x 0 is 100 units into the 400 long track: 100 / 400 = 0.25. The drag to x 250 gives 350
        // / 400 = 0.875, and its height of 10 changes nothing.
        Assert.Equal(0.25f, s.value, 2);
        w.host.MovePointerLogical(new Vector2(250, 10));
        w.host.Step();
        Assert.Equal(0.875f, s.value, 2);
        Assert.Equal(s.value, changed);
        w.host.PointerUp();
        w.host.Step();
        // the knob at the right end reaches past the track; pressing its outer half still takes the slider
        w.host.MovePointerLogical(new Vector2(320, 0));
        w.host.Step();
        w.host.PointerDown();
        w.host.Step();
        w.host.MovePointerLogical(new Vector2(-100, 0));
        w.host.Step();
        w.host.PointerUp();
        w.host.Step();
        Assert.Equal(0f, s.value, 2);
    }
}

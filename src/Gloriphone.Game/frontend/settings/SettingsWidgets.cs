using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game.UI;

namespace Gloriphone.Game;

/// <summary>
/// Pieces the settings panel builds on top of the widget kit: an on/off switch, a card with a coloured title
/// tab, and a pop-up frame (dimming blocker and window) that the panel fades and scales.
/// </summary>
public static class SettingsWidgets
{
    /// <summary>
    /// A pill switch. The root carries the engine <see cref="Toggle"/>; child 0 is the track (its fill is the
    /// toggle's checkmark, shown while on), child 1 the "on"/"off" label, child 2 the knob that slides across.
    /// </summary>
    public static Toggle Switch(Transform parent, string name, Vector2 pos, bool isOn = false, bool writesLabel = true)
    {
        var size = new Vector2(156, 68);
        var root = Kit.Node(parent, name, pos);
        var track = Kit.Box(root.transform, "Track", Vector2.Zero, size, Palette.Paper, size.Y / 2, 6, raycast: true);
        var fill = Kit.Box(track.transform, "Fill", Vector2.Zero, size, Palette.Teal, size.Y / 2, 6);
        fill.raycastTarget = false;
        var state = Kit.Label(root.transform, "State", isOn ? "on" : "off", Vector2.Zero, new Vector2(80, 50), 30, Palette.Ink);
        var knob = Kit.Node(root.transform, "Knob").AddComponent<Sprite>();
        knob.texture = KitArt.Disc(30, 6, Palette.Yellow, Palette.Ink);
        knob.size = new Vector2(56, 56);
        knob.raycastTarget = false;
        var t = root.AddComponent<Toggle>();
        t.checkmark = fill.gameObject;
        var view = root.AddComponent<SwitchView>();
        view.toggle = t;
        view.knob = knob.transform;
        view.state = state;
        view.travel = (size.X - size.Y) / 2f;
        view.writesLabel = writesLabel;
        t.SetIsOnWithoutNotify(isOn);
        view.Snap();
        return t;
    }

    /// <summary>
    /// A card: a paper panel with a coloured tab over its top-left edge holding an icon and the title. Content
    /// goes under the returned object (centre of the card).
    /// </summary>
    public static GameObject Card(Transform parent, string name, Vector2 pos, Vector2 size, Color tabFill, string title, Texture icon,
        Vector2 iconSize = default)
    {
        var card = Kit.Panel(parent, name, pos, size, Palette.Paper, 30);
        var tabSize = new Vector2(96 + title.Length * 52f, 76);
        var tabPos = new Vector2(-size.X / 2 + 30 + tabSize.X / 2, size.Y / 2 - 2);
        Kit.Shadow(card.transform, tabPos, tabSize, 24);
        var tab = Kit.Box(card.transform, "Tab", tabPos, tabSize, tabFill, 24);
        if (icon != null)
        {
            var s = Kit.Node(tab.transform, "Icon", new Vector2(-tabSize.X / 2 + 46, 2)).AddComponent<Sprite>();
            s.texture = icon;
            s.size = iconSize == default ? new Vector2(64, 56) : iconSize;
            s.raycastTarget = false;
        }
        Kit.Title(tab.transform, "Title", title, new Vector2(icon != null ? 34 : 0, 2), new Vector2(tabSize.X - 80, 70), 44, Palette.Paper, 5);
        return card;
    }

    /// <summary>
    /// A pop-up: a root with a canvas group (faded and scaled when it opens and closes), child 0 a dimming blocker
    /// larger than the screen (so the scaling never shows its edge and no click reaches what is behind), child 1 the
    /// window. Content goes under the returned window. Starts inactive.
    /// </summary>
    public static GameObject Popup(Transform parent, string name, Vector2 windowSize, Color fill, string title, out Transform window)
    {
        var root = Kit.Node(parent, name);
        root.AddComponent<CanvasGroup>();
        Kit.Rect(root.transform, "Blocker", Vector2.Zero, new Vector2(1920 * 1.4f, 1080 * 1.4f), Palette.Ink.WithAlpha(0.6f), raycast: true);
        var w = Kit.Panel(root.transform, "Window", Vector2.Zero, windowSize, fill, 40);
        window = w.transform;
        if (title != null)
        {
            var tabSize = new Vector2(120 + title.Length * 62f, 104);
            var tabPos = new Vector2(-windowSize.X / 2 + 60 + tabSize.X / 2, windowSize.Y / 2);
            Kit.Shadow(window, tabPos, tabSize, 30);
            var tab = Kit.Box(window, "TitleTab", tabPos, tabSize, Palette.Pink, 30);
            Kit.Title(tab.transform, "Title", title, new Vector2(0, 2), tabSize - new Vector2(20, 10), 60, Palette.Paper, 6);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>A row caption, left-aligned from <paramref name="left"/>.</summary>
    public static TextLabel Caption(Transform parent, string name, string text, float left, float y, float width = 320, float fontSize = 38)
    {
        var t = Kit.Label(parent, name, text, new Vector2(left + width / 2, y), new Vector2(width, fontSize * 1.5f), fontSize, Palette.Ink, true, TextAlign.Left);
        return t;
    }
}

/// <summary>Moves a switch's knob to its side and colours its label as the toggle changes (made by <see cref="SettingsWidgets.Switch"/>).</summary>
public sealed class SwitchView : Component
{
    public Toggle toggle;
    public Transform knob;
    public TextLabel state;
    /// <summary>How far the knob sits from the centre on either side.</summary>
    public float travel;
    /// <summary>Whether the view writes "on"/"off" itself (off when a controller labels the switch).</summary>
    public bool writesLabel = true;
    float _x;

    /// <summary>Seconds for the knob to travel most of the way.</summary>
    const float Response = 0.05f;

    /// <summary>Puts the knob and label where the toggle's state says, at once.</summary>
    public void Snap()
    {
        _x = toggle != null && toggle.isOn ? travel : -travel;
        Place();
    }

    protected override void Start() => Snap();

    protected override void Update()
    {
        if (toggle == null) return;
        float target = toggle.isOn ? travel : -travel;
        _x += (target - _x) * (1f - MathF.Exp(-Time.deltaTime / Response));
        if (MathF.Abs(target - _x) < 0.5f) _x = target;
        Place();
    }

    void Place()
    {
        if (knob != null) knob.localPosition = new Vector3(_x, 0, 0);
        if (state == null || toggle == null) return;
        bool on = toggle.isOn;
        if (writesLabel) state.text = on ? "on" : "off";
        // the label sits on the side the knob has left
        state.transform.localPosition = new Vector3(on ? -travel + 8 : travel - 8, 1, 0);
        state.color = on ? Palette.Paper : Palette.Dusk;
    }
}

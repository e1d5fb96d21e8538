using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game.UI;

/// <summary>
/// The game's widget kit: canvases, outlined panels, buttons with hover and press states, labels, confirmation
/// pop-ups, sliders, toggles and drop-downs, all in the front end's look (flat fills from <see cref="Palette"/>,
/// thick <see cref="Palette.Ink"/> outlines, a hard drop shadow). Positions and sizes are layout units of the
/// 1920x1080 canvas; every factory parents the new object under <c>parent</c> at <c>pos</c>.
/// </summary>
public static class Kit
{
    public const string Font = "sans";
    public const string BoldFont = "sans-bold";
    /// <summary>Outline thickness of panels and buttons.</summary>
    public const float Outline = 6f;
    public const float Radius = 26f;
    /// <summary>Offset of the hard shadow under panels and buttons.</summary>
    public static readonly Vector2 ShadowOffset = new(8, -10);
    public const float ShadowAlpha = 0.45f;

    /// <summary>A screen canvas root (origin at the centre, y up, 1920x1080 layout units).</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    public static GameObject Node(Transform parent, string name, Vector2 pos = default)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(pos, 0);
        return go;
    }

    /// <summary>A plain flat rectangle (no outline). Catches the pointer only if <paramref name="raycast"/>.</summary>
    public static Sprite Rect(Transform parent, string name, Vector2 pos, Vector2 size, Color color, bool raycast = false, int sortingOrder = 0)
    {
        var s = Node(parent, name, pos).AddComponent<Sprite>();
        s.texture = Texture.White;
        s.size = size;
        s.color = color;
        s.raycastTarget = raycast;
        s.sortingOrder = sortingOrder;
        return s;
    }

    /// <summary>An outlined rounded box sprite (no shadow); the fill is painted in, the sprite colour stays white.</summary>
    public static Sprite Box(Transform parent, string name, Vector2 pos, Vector2 size, Color fill,
        float radius = Radius, float outline = Outline, bool raycast = false, int sortingOrder = 0)
    {
        var s = Node(parent, name, pos).AddComponent<Sprite>();
        KitArt.ApplyBox(s, radius, outline, fill, Palette.Ink);
        s.size = size;
        s.raycastTarget = raycast;
        s.sortingOrder = sortingOrder;
        return s;
    }

    /// <summary>The hard shadow of a box of <paramref name="size"/>, drawn under it.</summary>
    /// <summary>A picture that does not catch the pointer.</summary>
    public static Sprite Picture(Transform parent, string name, Texture tex, Vector2 pos, Vector2 size, int sortingOrder = 0)
    {
        var s = Node(parent, name, pos).AddComponent<Sprite>();
        s.texture = tex;
        s.size = size;
        s.raycastTarget = false;
        s.sortingOrder = sortingOrder;
        return s;
    }

    /// <summary>A clickable object: the engine button on <paramref name="go"/>, wired to a controller's handlers.</summary>
    public static Button Wire(GameObject go, Action click, Action enter = null, Action exit = null)
    {
        var b = go.AddComponent<Button>();
        if (click != null) b.onClick += click;
        if (enter != null) b.onPointerEnter += enter;
        if (exit != null) b.onPointerExit += exit;
        return b;
    }

    public static Sprite Shadow(Transform parent, Vector2 pos, Vector2 size, float radius = Radius, int sortingOrder = 0)
    {
        var s = Node(parent, "Shadow", pos + ShadowOffset).AddComponent<Sprite>();
        KitArt.ApplyBox(s, radius, 0, Palette.Ink, Palette.Ink);
        s.size = size;
        s.color = new Color(1, 1, 1, ShadowAlpha);
        s.raycastTarget = false;
        s.sortingOrder = sortingOrder;
        return s;
    }

    /// <summary>
    /// A panel: an object at <paramref name="pos"/> holding a shadow (child 0) and an outlined body (child 1).
    /// Put the panel's content under the returned object; it draws above the body.
    /// </summary>
    public static GameObject Panel(Transform parent, string name, Vector2 pos, Vector2 size, Color fill,
        float radius = Radius, bool shadow = true, bool blocksPointer = true)
    {
        var go = Node(parent, name, pos);
        if (shadow) Shadow(go.transform, Vector2.Zero, size, radius);
        else Node(go.transform, "Shadow");
        Box(go.transform, "Body", Vector2.Zero, size, fill, radius, Outline, blocksPointer);
        return go;
    }

    public static TextLabel Label(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize,
        Color color, bool bold = true, TextAlign align = TextAlign.Center, int sortingOrder = 0)
    {
        var t = Node(parent, name, pos).AddComponent<TextLabel>();
        t.text = text;
        t.size = size;
        t.fontSize = fontSize;
        t.color = color;
        t.font = bold ? BoldFont : Font;
        t.alignment = align;
        t.sortingOrder = sortingOrder;
        return t;
    }

    /// <summary>A label with a thick ink outline, for titles and captions over busy backgrounds.</summary>
    public static TextLabel Title(Transform parent, string name, string text, Vector2 pos, Vector2 size, float fontSize,
        Color color, float outline = 6f, int sortingOrder = 0)
    {
        var t = Label(parent, name, text, pos, size, fontSize, color, true, TextAlign.Center, sortingOrder);
        t.outlineColor = Palette.Ink;
        t.outlineWidth = outline;
        t.shadowOffset = new Vector2(outline, -outline);
        t.shadowColor = Palette.Ink.WithAlpha(0.6f);
        return t;
    }

    /// <summary>
    /// A button at <paramref name="pos"/>: the root carries the engine <see cref="Engine.Button"/> and the
    /// <see cref="KitButton"/>; its child 0 is the face (shadow, body, label) that the hover and press states scale.
    /// </summary>
    public static KitButton Button(Transform parent, string name, string text, Vector2 pos, Vector2 size, Color fill,
        Action onClick = null, float fontSize = 40f, float radius = Radius)
    {
        var root = Node(parent, name, pos);
        var face = Node(root.transform, "Face");
        var shadow = Shadow(face.transform, Vector2.Zero, size, radius);
        var body = Box(face.transform, "Body", Vector2.Zero, size, fill, radius, Outline, raycast: true);
        var label = Label(face.transform, "Label", text, new Vector2(0, 2), size - new Vector2(24, 8), fontSize, Palette.TextOn(fill));
        var kb = root.AddComponent<KitButton>();
        kb.face = face.transform;
        kb.body = body;
        kb.shadow = shadow;
        kb.label = label;
        kb.Bind(root.AddComponent<Button>());
        if (onClick != null) kb.onClick += onClick;
        return kb;
    }

    /// <summary>A round button (close crosses, arrows) of <paramref name="radius"/> with a short label.</summary>
    public static KitButton RoundButton(Transform parent, string name, string text, Vector2 pos, float radius, Color fill,
        Action onClick = null, float fontSize = 40f)
    {
        var kb = Button(parent, name, text, pos, new Vector2(radius * 2, radius * 2), fill, onClick, fontSize, radius);
        kb.label.size = new Vector2(radius * 2, radius * 2);
        return kb;
    }

    /// <summary>
    /// A confirmation pop-up over the whole screen, inactive until <see cref="KitPopup.Open"/>. Child 0 of the
    /// returned object is the dimming blocker, child 1 the window (a <see cref="Panel"/>) with the prompt and the
    /// confirm (left) and cancel (right) buttons.
    /// </summary>
    public static KitPopup Popup(Transform parent, string name, string prompt, string confirmText, string cancelText,
        Vector2 windowSize = default, Color fill = default)
    {
        if (windowSize == default) windowSize = new Vector2(1000, 480);
        if (fill == default) fill = Palette.Cream;
        var root = Node(parent, name);
        var blocker = Rect(root.transform, "Blocker", Vector2.Zero, new Vector2(1920, 1080), Palette.Ink.WithAlpha(0.55f), raycast: true);
        var window = Panel(root.transform, "Window", Vector2.Zero, windowSize, fill);
        var text = Label(window.transform, "Prompt", prompt, new Vector2(0, windowSize.Y * 0.16f),
            new Vector2(windowSize.X - 100, windowSize.Y * 0.5f), 44, Palette.Ink);
        float by = -windowSize.Y / 2 + 90, bx = windowSize.X * 0.22f;
        var confirm = Button(window.transform, "Confirm", confirmText, new Vector2(-bx, by), new Vector2(300, 104), Palette.Lime);
        var cancel = Button(window.transform, "Cancel", cancelText, new Vector2(bx, by), new Vector2(300, 104), Palette.Pink);
        var p = root.AddComponent<KitPopup>();
        p.window = window.transform;
        p.prompt = text;
        p.confirmButton = confirm;
        p.cancelButton = cancel;
        p.blocker = blocker;
        p.Bind();
        root.SetActive(false);
        return p;
    }

    /// <summary>A full-screen colour cover under a canvas group (fades and flashes); alpha starts at <paramref name="alpha"/>.</summary>
    public static CanvasGroup Cover(Transform parent, string name, Color color, float alpha, int sortingOrder = 0)
    {
        var go = Node(parent, name);
        var g = go.AddComponent<CanvasGroup>();
        g.alpha = alpha;
        g.blocksRaycasts = false;
        Rect(go.transform, "Fill", Vector2.Zero, new Vector2(1920 * 1.2f, 1080 * 1.2f), color, false, sortingOrder);
        return g;
    }

    /// <summary>
    /// A horizontal slider <paramref name="width"/> long: an outlined track, a fill that follows the value and a
    /// round handle. The engine <see cref="Engine.Slider"/> sits on the returned object's root; a clear sprite over
    /// it (child "HitArea") takes the pointer, since the slider's own hit rectangle only counts where no graphic is
    /// hit and a slider usually sits on a panel.
    /// </summary>
    public static Slider Slider(Transform parent, string name, Vector2 pos, float width, Color fill,
        float value = 0f, float min = 0f, float max = 1f)
    {
        var root = Node(parent, name, pos);
        const float h = 34f;
        Box(root.transform, "Track", Vector2.Zero, new Vector2(width, h), Palette.Paper, h / 2, 5);
        var fillSprite = Node(root.transform, "Fill", new Vector2(-width / 2, 0)).AddComponent<Sprite>();
        KitArt.ApplyBox(fillSprite, h / 2, 5, fill, Palette.Ink);
        fillSprite.size = new Vector2(width, h);
        fillSprite.pivot = new Vector2(0, 0.5f);
        fillSprite.raycastTarget = false;
        var handle = Node(root.transform, "Handle");
        var knob = handle.AddComponent<Sprite>();
        knob.texture = KitArt.Disc(30, 6, Palette.Yellow, Palette.Ink);
        knob.size = new Vector2(64, 64);
        knob.raycastTarget = false;
        var s = root.AddComponent<Slider>();
        s.hitSize = new Vector2(width, 70);
        s.minValue = min;
        s.maxValue = max;
        s.fill = fillSprite;
        s.handle = handle.transform;
        s.SetValueWithoutNotify(value);
        // as wide as the handle can reach, so the knob can be caught at either end
        Rect(root.transform, "HitArea", Vector2.Zero, new Vector2(width + knob.size.X, s.hitSize.Y), Color.Clear, raycast: true);
        return s;
    }

    /// <summary>An outlined check box with <paramref name="text"/> to its right; the checkmark is child "Check".</summary>
    public static Toggle Toggle(Transform parent, string name, string text, Vector2 pos, bool isOn = false, float labelWidth = 420)
    {
        var root = Node(parent, name, pos);
        Box(root.transform, "Box", Vector2.Zero, new Vector2(64, 64), Palette.Paper, 16, 6, raycast: true);
        var check = Box(root.transform, "Check", Vector2.Zero, new Vector2(38, 38), Palette.Teal, 10, 4).gameObject;
        var label = Label(root.transform, "Label", text, new Vector2(56 + labelWidth / 2, 0), new Vector2(labelWidth, 64), 34,
            Palette.Ink, true, TextAlign.Left);
        label.raycastTarget = true;
        var t = root.AddComponent<Toggle>();
        t.checkmark = check;
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>A drop-down: an outlined box with the chosen option's caption and a pointer triangle; its open list in the kit's colours.</summary>
    public static Dropdown Dropdown(Transform parent, string name, Vector2 pos, Vector2 size, IEnumerable<string> options, int value = 0)
    {
        var root = Node(parent, name, pos);
        Box(root.transform, "Box", Vector2.Zero, size, Palette.Paper, 18, 6, raycast: true);
        var caption = Label(root.transform, "Caption", "", new Vector2(-24, 0), size - new Vector2(90, 8), 32, Palette.Ink, true, TextAlign.Left);
        var arrow = Node(root.transform, "Arrow", new Vector2(size.X / 2 - 38, 0)).AddComponent<Sprite>();
        arrow.texture = Triangle();
        arrow.size = new Vector2(30, 22);
        arrow.raycastTarget = false;
        var d = root.AddComponent<Dropdown>();
        d.captionText = caption;
        d.font = BoldFont;
        d.listWidth = size.X;
        d.listColor = Palette.Ink.WithAlpha(0.96f);
        d.itemHoverColor = Palette.Pink;
        d.textColor = Palette.Paper;
        if (options != null) d.options.AddRange(options);
        d.SetValueWithoutNotify(value);
        d.RefreshShownValue();
        return d;
    }

    static Texture s_triangle;
    /// <summary>A downward ink triangle (drop-down arrows).</summary>
    public static Texture Triangle() => s_triangle ??= KitArt.Paint(60, 44, (x, y) =>
    {
        // point at the bottom centre: inside while |x - 30| is below the shrinking half width
        float half = 30f * (1f - y / 44f);
        float d = MathF.Abs(x - 30f) - half;
        return Palette.Ink.WithAlpha(Math.Clamp(0.5f - d, 0, 1));
    }, "kit-triangle");
}

/*
 * Turns the pointer and focus calls that UIEvents makes on a UIControl into the state of a switch,
 * a slider, a drop-down list and a one-line text field. Each control stores its new state first,
 * then updates its visuals, then raises its change event, so a handler already reads the new
 * value. The WithoutNotify methods take the same path but leave the event out. The graphics that
 * show the state are optional references, tested for null before use. The drop-down builds its
 * open list from sprites and buttons, which UIEvents then serves like other controls.
 */
using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>An on/off switch. Clicking flips it; <see cref="checkmark"/> is shown while on.</summary>
public class Toggle : UIControl
{
    bool _isOn;
    public GameObject checkmark;
    public event Action<bool> onValueChanged;

    public bool isOn
    {
        get => _isOn;
        set
        {
            // An unchanged value stops here, so a handler that writes the same state back does not
            // start another round of events.
            if (_isOn == value) return;
            _isOn = value;
            checkmark?.SetActive(value);
            onValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising the change event (restoring stored settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        // There is no equality test here, so the checkmark is brought in line even when the state
        // stays the same.
        _isOn = value;
        checkmark?.SetActive(value);
    }

    protected override void OnClick() => isOn = !isOn;
}

/// <summary>
/// A horizontal slider over its <see cref="UIControl.hitSize"/> track. Pressing or dragging sets the value from
/// the pointer's x; the fill sprite's fill amount and the handle's x follow the value.
/// </summary>
public class Slider : UIControl
{
    float _value;
    public float minValue, maxValue = 1f;
    public bool wholeNumbers;
    public Sprite fill;
    public Transform handle;
    public event Action<float> onValueChanged;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // An empty range would divide by zero, so it reads as 0.
        get => maxValue == minValue ? 0f : (_value - minValue) / (maxValue - minValue);
        // Only the fraction is clamped, so a reversed range works too: from 10 down to 0, a
        // fraction of 0.25 gives 7.5.
        set => this.value = Mathf.LerpUnclamped(minValue, maxValue, Mathf.Clamp01(value));
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Clamp needs its limits in ascending order, while minValue may be the larger of the two.
        v = Mathf.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        // Runs even when the value is unchanged, because the range or the track size may have
        // changed since the last call.
        UpdateVisuals();
        if (changed && notify) onValueChanged?.Invoke(v);
    }

    public void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fill != null) fill.fillAmount = n;
        if (handle != null)
        {
            var p = handle.localPosition;
            // Inverse of the mapping in Track: with a 200 wide track, pivot 0.5 and a fraction of
            // 0.25, the handle goes to x = -50.
            handle.localPosition = new Vector3((n - hitPivot.X) * hitSize.X, p.Y, p.Z);
        }
    }

    protected internal override void Start() => UpdateVisuals();
    protected override void OnPointerDown(Vector2 local) => Track(local);
    protected override void OnDrag(Vector2 local) => Track(local);

    void Track(Vector2 local)
    {
        if (hitSize.X <= 0) return;
        // The point is measured from the pivot, so the pivot's offset is added to count from the
        // left edge: x = -50 on a 200 wide track with pivot 0.5 gives 50 / 200 = 0.25. A drag past
        // either end stays at that end through the clamp in normalizedValue.
        normalizedValue = (local.X + hitPivot.X * hitSize.X) / hitSize.X;
    }
}

/// <summary>
/// A drop-down list. Clicking opens a list of <see cref="options"/> below the control (built on demand by
/// <see cref="listBuilder"/> or a plain default); choosing an entry sets <see cref="value"/> and closes it.
/// </summary>
public class Dropdown : UIControl
{
    public readonly List<string> options = new();
    int _value;
    public TextLabel captionText;
    public event Action<int> onValueChanged;
    /// <summary>Height of one entry of the open list, in local units.</summary>
    public float itemHeight = 56f;
    /// <summary>
    /// Zero or less means the control's own hit width, but at least 200.
    /// </summary>
    public float listWidth;
    public string font = "sans";
    public float fontSize = 30f;
    public Color listColor = new(0.12f, 0.1f, 0.16f, 0.96f);
    public Color itemHoverColor = new(1f, 0.42f, 0.62f, 1f);
    public Color textColor = Color.White;
    /// <summary>Sorting order of the open list, above the rest of the canvas.</summary>
    public int listSortingOrder = 900;
    /// <summary>
    /// Root of the open list and also the open flag: null means closed.
    /// </summary>
    GameObject _list;

    public bool isOpen => _list != null;

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    void Set(int v, bool notify)
    {
        // Without options the index falls back to 0 and no event is raised, so add the options
        // before restoring a stored index.
        if (options.Count == 0) { _value = 0; RefreshShownValue(); return; }
        v = Math.Clamp(v, 0, options.Count - 1);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) onValueChanged?.Invoke(v);
    }

    public void RefreshShownValue()
    {
        // The options list is public and can shrink without passing through Set, so the index is
        // checked again before it is used.
        if (captionText != null) captionText.text = options.Count > 0 && _value < options.Count ? options[_value] : "";
    }

    public void ClearOptions() { options.Clear(); _value = 0; RefreshShownValue(); }
    public void AddOptions(IEnumerable<string> items) { options.AddRange(items); RefreshShownValue(); }

    protected override void OnClick()
    {
        if (isOpen) Hide(); else Show();
    }

    public void Show()
    {
        if (isOpen || options.Count == 0) return;
        float w = listWidth > 0 ? listWidth : Math.Max(hitSize.X, 200f);
        // Local y of the control's bottom edge: a hit height of 60 with pivot 0.5 gives -30.
        float top = -(hitSize.Y > 0 ? hitSize.Y * hitPivot.Y : 0f);
        _list = new GameObject("Dropdown List", transform);
        _list.transform.localPosition = new Vector3(0, top, 0);
        // A full-screen catcher behind the list closes it on a click elsewhere.
        var blocker = new GameObject("Blocker", _list.transform);
        var bs = blocker.AddComponent<Sprite>();
        bs.size = new Vector2(Canvas.ReferenceWidth * 4, Canvas.ReferenceHeight * 4);
        bs.color = Color.Clear;
        bs.sortingOrder = listSortingOrder - 1;
        blocker.AddComponent<Button>().onClick += Hide;
        var bg = new GameObject("Background", _list.transform);
        var bgs = bg.AddComponent<Sprite>();
        bgs.pivot = new Vector2(0.5f, 1f);
        // The extra 8 units leave a margin of 4 above the first entry and 4 below the last.
        bgs.size = new Vector2(w, itemHeight * options.Count + 8);
        bgs.color = listColor;
        bgs.sortingOrder = listSortingOrder;
        for (int i = 0; i < options.Count; i++)
        {
            // The click handler needs its own copy, since all closures made in a for loop share
            // the one loop variable, which ends at options.Count.
            int index = i;
            var item = new GameObject("Item " + i + ": " + options[i], _list.transform);
            // Centre of the entry, below the 4 unit margin: with a height of 56 the first sits at
            // -32 and the second at -88.
            item.transform.localPosition = new Vector3(0, -4 - itemHeight * (i + 0.5f), 0);
            var hl = item.AddComponent<Sprite>();
            hl.size = new Vector2(w - 8, itemHeight - 4);
            hl.color = i == _value ? itemHoverColor.WithAlpha(0.45f) : Color.Clear;
            hl.sortingOrder = listSortingOrder + 1;
            var label = new GameObject("Label", item.transform).AddComponent<TextLabel>();
            label.text = options[i];
            label.font = font;
            label.fontSize = fontSize;
            label.color = textColor;
            label.size = new Vector2(w - 32, itemHeight);
            label.alignment = TextAlign.Left;
            label.sortingOrder = listSortingOrder + 2;
            var b = item.AddComponent<Button>();
            bool selected = i == _value;
            b.onPointerEnter += () => hl.color = itemHoverColor;
            b.onPointerExit += () => hl.color = selected ? itemHoverColor.WithAlpha(0.45f) : Color.Clear;
            // The list closes before the value is set, so a change handler finds isOpen false and
            // may open or refill the list.
            b.onClick += () => { Hide(); value = index; };
        }
    }

    public void Hide()
    {
        if (_list == null) return;
        GameObject.Destroy(_list);
        // Clearing the reference makes isOpen false at once and lets Show build a new list from
        // the current options.
        _list = null;
    }

    protected internal override void OnDisable() => Hide();
}

/// <summary>
/// A one-line text field. A click gives it keyboard focus; typed characters are appended, backspace removes
/// the last one, return ends the edit. <see cref="textLabel"/> shows the text (with a caret while focused).
/// </summary>
public class TextField : UIControl
{
    string _text = "";
    public TextLabel textLabel;
    public TextLabel placeholder;
    /// <summary>
    /// Limits typed characters only, text set from code is not cut; zero or less means no limit.
    /// </summary>
    public int characterLimit;
    public event Action<string> onValueChanged;
    public event Action<string> onEndEdit;
    public bool isFocused { get; private set; }
    float _blink;

    public string text
    {
        get => _text;
        // Raises the event on every assignment, even of equal text, so a handler that corrects the
        // text should use SetTextWithoutNotify to avoid calling itself again.
        set { _text = value ?? ""; Refresh(); onValueChanged?.Invoke(_text); }
    }

    public void SetTextWithoutNotify(string value) { _text = value ?? ""; Refresh(); }

    protected internal override bool TakesFocus => true;

    protected internal override void OnFocus(bool focused)
    {
        isFocused = focused;
        // Restarting the blink shows the caret as soon as focus arrives.
        _blink = 0;
        Refresh();
        if (!focused) onEndEdit?.Invoke(_text);
    }

    protected internal override void OnFocusedUpdate()
    {
        var typed = Input.inputString;
        bool changed = false;
        foreach (var ch in typed)
        {
            // One frame may deliver several characters, handled in order, so a letter followed by
            // a backspace cancels out.
            if (ch == '\b') { if (_text.Length > 0) { _text = _text[..^1]; changed = true; } }
            else if (ch == '\n' || ch == '\r') { UIEvents.SetFocus(null); return; }
            else if (!char.IsControl(ch) && (characterLimit <= 0 || _text.Length < characterLimit)) { _text += ch; changed = true; }
        }
        _blink += Time.deltaTime;
        Refresh();
        if (changed) onValueChanged?.Invoke(_text);
    }

    void Refresh()
    {
        // The caret is shown for the first half of each second.
        bool caret = isFocused && (_blink % 1f) < 0.5f;
        if (textLabel != null) textLabel.text = _text + (caret ? "|" : "");
        if (placeholder != null) placeholder.gameObject.SetActive(_text.Length == 0 && !isFocused);
    }
}

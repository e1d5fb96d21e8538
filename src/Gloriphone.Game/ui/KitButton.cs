using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game.UI;

/// <summary>
/// A styled button: the engine's <see cref="Button"/> on the root, and a face (shadow, outlined body, label) as a
/// child that grows under the pointer and sinks while pressed. The states animate the face only, so a scene may
/// tween the root's own position and scale freely. Made by <see cref="Kit.Button"/>.
/// </summary>
public sealed class KitButton : Component
{
    public Button button;
    /// <summary>The child that carries the drawing; scaled by the hover and press states.</summary>
    public Transform face;
    public Sprite body;
    public Sprite shadow;
    public TextLabel label;
    public float hoverScale = 1.06f;
    public float pressScale = 0.93f;
    /// <summary>Seconds for the face to move most of the way to its state's scale.</summary>
    public float response = 0.06f;
    /// <summary>How far (layout units) the face drops onto its shadow while pressed.</summary>
    public float pressDrop = 5f;

    public event Action onClick;
    public event Action onHover;
    public event Action onHoverOut;

    Color _bodyColor = Color.White;
    bool _interactable = true;
    float _scale = 1f, _drop;

    internal void Bind(Button b)
    {
        button = b;
        b.onClick += () => onClick?.Invoke();
        b.onPointerEnter += () => onHover?.Invoke();
        b.onPointerExit += () => onHoverOut?.Invoke();
    }

    public string text
    {
        get => label?.text ?? "";
        set { if (label != null) label.text = value; }
    }

    /// <summary>Greyed and deaf to the pointer when false.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (button != null) button.interactable = value;
            if (body != null) body.color = value ? _bodyColor : new Color(0.62f, 0.6f, 0.66f, _bodyColor.a);
        }
    }

    /// <summary>Multiplies the body's painted fill (white keeps it as painted).</summary>
    public Color tint
    {
        get => _bodyColor;
        set { _bodyColor = value; if (body != null && _interactable) body.color = value; }
    }

    /// <summary>Clicks the button in code (as a click by the player would, if it is interactable).</summary>
    public void Click() => button?.Click();

    protected override void Update()
    {
        if (face == null || button == null) return;
        bool pressed = button.isPressed && button.isHovered && _interactable;
        float target = pressed ? pressScale : button.isHovered && _interactable ? hoverScale : 1f;
        float k = 1f - MathF.Exp(-Time.deltaTime / MathF.Max(0.001f, response));
        _scale += (target - _scale) * k;
        _drop += ((pressed ? pressDrop : 0f) - _drop) * k;
        face.localScale = new Vector3(_scale, _scale, 1f);
        face.localPosition = new Vector3(0, -_drop, 0);
    }
}

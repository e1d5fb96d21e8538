using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game.UI;

/// <summary>
/// A confirmation pop-up: a dimmed full-screen blocker (so clicks do not reach what is behind), a window with a
/// prompt and confirm and cancel buttons. <see cref="Open"/> and <see cref="Close"/> show and hide it with a small
/// pop of their own; a scene that times its pop-up differently shows <see cref="window"/> itself and calls them
/// with animate false. Made by <see cref="Kit.Popup"/>.
/// </summary>
public sealed class KitPopup : Component
{
    public Transform window;
    public TextLabel prompt;
    public KitButton confirmButton;
    public KitButton cancelButton;
    public Sprite blocker;

    public event Action onConfirm;
    public event Action onCancel;

    float _anim = -1f;
    bool _closing;
    const float OpenTime = 0.18f, CloseTime = 0.12f;

    public bool isOpen => gameObject.activeSelf && !_closing;

    internal void Bind()
    {
        confirmButton.onClick += () => onConfirm?.Invoke();
        cancelButton.onClick += () => onCancel?.Invoke();
    }

    public void Open(string text = null, bool animate = true)
    {
        if (text != null) prompt.text = text;
        gameObject.SetActive(true);
        _closing = false;
        _anim = animate ? 0f : -1f;
        window.localScale = animate ? new Vector3(0.01f, 0.01f, 1) : Vector3.One;
    }

    public void Close(bool animate = true)
    {
        if (!gameObject.activeSelf) return;
        if (!animate) { gameObject.SetActive(false); _closing = false; _anim = -1; window.localScale = Vector3.One; return; }
        _closing = true;
        _anim = 0f;
    }

    protected override void Update()
    {
        if (_anim < 0) return;
        _anim += Time.deltaTime;
        if (_closing)
        {
            float t = Math.Clamp(_anim / CloseTime, 0, 1);
            float s = 1f - t * t;
            window.localScale = new Vector3(MathF.Max(0.001f, s), MathF.Max(0.001f, s), 1);
            if (t >= 1) { _anim = -1; _closing = false; gameObject.SetActive(false); window.localScale = Vector3.One; }
        }
        else
        {
            float t = Math.Clamp(_anim / OpenTime, 0, 1);
            // back-out: a little overshoot, then settle
            const float c1 = 1.70158f, c3 = c1 + 1f;
            float s = 1f + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            window.localScale = new Vector3(MathF.Max(0.01f, s), MathF.Max(0.01f, s), 1);
            if (t >= 1) { _anim = -1; window.localScale = Vector3.One; }
        }
    }
}

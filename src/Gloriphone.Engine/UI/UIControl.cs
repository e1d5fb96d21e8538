using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>
/// Base of on-screen controls. A control receives pointer events when the topmost graphic under the pointer is
/// on its object or below it (a label inside a button), or when its own <see cref="hitSize"/> contains the pointer.
/// </summary>
public class UIControl : Component
{
    public bool interactable = true;
    /// <summary>Own hit rectangle in local units (zero: use the graphics below the control).</summary>
    public Vector2 hitSize;
    public Vector2 hitPivot = new(0.5f, 0.5f);

    public event Action onPointerEnter, onPointerExit, onPointerDown, onPointerUp;
    public bool isHovered { get; internal set; }
    public bool isPressed { get; internal set; }
    protected internal override bool WantsUpdate => false;

    /// <summary>Live controls; with none the pointer needs no hit testing.</summary>
    internal static int liveCount;
    protected internal sealed override void Awake() => liveCount++;
    protected internal override void OnDestroy() => liveCount--;

    internal void RaiseEnter() { isHovered = true; OnPointerEnter(); onPointerEnter?.Invoke(); }
    internal void RaiseExit() { isHovered = false; OnPointerExit(); onPointerExit?.Invoke(); }
    internal void RaiseDown(Vector2 local) { isPressed = true; OnPointerDown(local); onPointerDown?.Invoke(); }
    internal void RaiseUp(Vector2 local) { isPressed = false; OnPointerUp(local); onPointerUp?.Invoke(); }
    internal void RaiseClick() => OnClick();
    internal void RaiseDrag(Vector2 local) => OnDrag(local);

    protected virtual void OnPointerEnter() { }
    protected virtual void OnPointerExit() { }
    protected virtual void OnPointerDown(Vector2 localPoint) { }
    protected virtual void OnPointerUp(Vector2 localPoint) { }
    protected virtual void OnClick() { }
    /// <summary>The pointer moved while this control was pressed; the point is in the control's local units.</summary>
    protected virtual void OnDrag(Vector2 localPoint) { }
    /// <summary>Keyboard focus given (true) or taken away (false).</summary>
    protected internal virtual void OnFocus(bool focused) { }
    /// <summary>Called each frame while this control has keyboard focus.</summary>
    protected internal virtual void OnFocusedUpdate() { }
    /// <summary>Whether a click gives this control keyboard focus (text fields).</summary>
    protected internal virtual bool TakesFocus => false;

    public bool IsInteractableNow => interactable && enabled && gameObject.activeInHierarchy && !destroyed;
}

/// <summary>A clickable button. <see cref="onClick"/> fires on release over the button that was pressed.</summary>
public class Button : UIControl
{
    public event Action onClick;
    protected override void OnClick() => onClick?.Invoke();
    public void Click() { if (IsInteractableNow) onClick?.Invoke(); }
}

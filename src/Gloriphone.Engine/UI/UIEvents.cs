using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>
/// Routes the pointer to controls each frame: enter and exit as the hovered control changes, down and up on the
/// primary button, click on a release over the control that was pressed, drag while pressed, and keyboard focus.
/// </summary>
public static class UIEvents
{
    static readonly RenderFrame s_frame = new();
    static UIControl s_hover, s_pressed, s_focus;

    public static UIControl Hovered => s_hover;
    public static UIControl Focused => s_focus;
    /// <summary>Whether the pointer is over any UI graphic or control (so a game can ignore clicks meant for a menu).</summary>
    public static bool PointerOverUI { get; private set; }
    /// <summary>Pointer in logical screen pixels (1920x1080, origin centre, y up).</summary>
    public static Vector2 PointerLogical => Screen.WindowToLogical(Input.mousePosition);

    internal static void Process(Scene scene)
    {
        if (UIControl.liveCount <= 0 && s_hover == null && s_pressed == null && s_focus == null) { PointerOverUI = false; return; }
        var ndc = PointerLogical / new Vector2(Canvas.ReferenceWidth / 2f, Canvas.ReferenceHeight / 2f);
        var hit = HitTest(scene, ndc, out var hitItem, out var passVp);
        if (s_hover != null && (s_hover.destroyed || !s_hover.IsInteractableNow)) { var h = s_hover; s_hover = null; if (!h.destroyed) h.RaiseExit(); }
        if (hit != s_hover)
        {
            var old = s_hover;
            s_hover = hit;
            old?.RaiseExit();
            hit?.RaiseEnter();
        }
        if (Input.GetMouseButtonDown(0))
        {
            if (s_focus != null && s_focus != hit) { var f = s_focus; s_focus = null; f.OnFocus(false); }
            if (hit != null)
            {
                s_pressed = hit;
                hit.RaiseDown(ToLocal(hit, ndc, passVp));
                if (hit.TakesFocus && s_focus != hit) { s_focus = hit; hit.OnFocus(true); }
            }
        }
        if (s_pressed != null)
        {
            if (s_pressed.destroyed) s_pressed = null;
            else if (Input.GetMouseButton(0)) s_pressed.RaiseDrag(ToLocal(s_pressed, ndc, PassFor(scene, s_pressed)));
        }
        if (Input.GetMouseButtonUp(0) && s_pressed != null)
        {
            var p = s_pressed;
            s_pressed = null;
            p.RaiseUp(ToLocal(p, ndc, PassFor(scene, p)));
            if (p == hit && p.IsInteractableNow) p.RaiseClick();
        }
        if (s_focus != null)
        {
            if (s_focus.destroyed || !s_focus.IsInteractableNow) s_focus = null;
            else s_focus.OnFocusedUpdate();
        }
    }

    /// <summary>Moves keyboard focus to a control (or clears it with null).</summary>
    public static void SetFocus(UIControl c)
    {
        if (s_focus == c) return;
        var old = s_focus;
        s_focus = c;
        old?.OnFocus(false);
        c?.OnFocus(true);
    }

    // PassFor and Camera0 read the frame HitTest collected at the start of this frame's pointer pass; the scene
    // has not changed since, so collecting again (once per sized control, as before) was wasted work.
    static Matrix4x4 PassFor(Scene scene, UIControl c)
    {
        foreach (var pass in s_frame.passes)
            foreach (var it in pass.items)
                if (IsUnder(it.renderer.gameObject, c.gameObject)) return pass.viewProjection;
        // a control with only a hit size: find the pass of its root
        var root = c.transform.root.gameObject;
        return root.GetComponent<Canvas>() != null ? RenderCollector.CanvasProjection : (Camera0(scene)?.ViewProjection ?? RenderCollector.CanvasProjection);
    }

    static Camera Camera0(Scene scene)
    {
        foreach (var p in s_frame.passes) if (p.camera != null) return p.camera;
        return null;
    }

    static bool IsUnder(GameObject go, GameObject ancestor)
    {
        for (var t = go.transform; t != null; t = t.parent) if (t.gameObject == ancestor) return true;
        return false;
    }

    /// <summary>The topmost interactable control under a point in clip space, or null.</summary>
    public static UIControl HitTest(Scene scene, Vector2 ndc, out DrawItem item, out Matrix4x4 viewProj)
    {
        item = default; viewProj = Matrix4x4.Identity;
        PointerOverUI = false;
        if (scene == null) return null;
        RenderCollector.Collect(scene, s_frame);
        for (int p = s_frame.passes.Count - 1; p >= 0; p--)
        {
            var pass = s_frame.passes[p];
            for (int i = pass.items.Count - 1; i >= 0; i--)
            {
                var it = pass.items[i];
                if (it.blocked || !it.pointerTarget) continue;
                bool target = it.renderer switch
                {
                    Sprite s => s.raycastTarget && Contains(it.world * pass.viewProjection, s.size, s.pivot, ndc),
                    TextLabel t => t.raycastTarget && Contains(it.world * pass.viewProjection, t.size, t.pivot, ndc),
                    _ => false,
                };
                if (!target) continue;
                if (it.clip >= 0)
                {
                    var r = s_frame.clipRects[it.clip];
                    if (ndc.X < r.X || ndc.X > r.Z || ndc.Y < r.Y || ndc.Y > r.W) continue;
                }
                // only canvas graphics block the pointer; world sprites are scenery unless a control sits on them
                var ctl = ControlAbove(it.renderer.gameObject);
                PointerOverUI = true;
                item = it; viewProj = pass.viewProjection;
                return ctl != null && ctl.IsInteractableNow ? ctl : null;
            }
        }
        // controls with their own hit rectangles (no graphic of their own)
        var roots = scene.rootObjects;
        for (int r = 0; r < roots.Count; r++) // indexed: a foreach over the interface boxes its enumerator every frame
        {
            var hit = HitSized(roots[r], ndc, scene);
            if (hit != null) { PointerOverUI = true; return hit; }
        }
        return null;
    }


    static UIControl HitSized(GameObject go, Vector2 ndc, Scene scene)
    {
        if (!go.activeInHierarchy) return null;
        var t = go.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var h = HitSized(t.GetChild(i).gameObject, ndc, scene);
            if (h != null) return h;
        }
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIControl c && c.hitSize != Vector2.Zero && c.IsInteractableNow)
            {
                var vp = go.transform.root.gameObject.GetComponent<Canvas>() != null ? RenderCollector.CanvasProjection : (Camera0(scene)?.ViewProjection ?? RenderCollector.CanvasProjection);
                if (Contains(go.transform.localToWorldMatrix * vp, c.hitSize, c.hitPivot, ndc)) return c;
            }
        }
        return null;
    }

    static UIControl ControlAbove(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UIControl c && c.enabled && !c.destroyed) return c;
        }
        return null;
    }

    /// <summary>Whether the rectangle (size around pivot, in local units) under matrix m covers the clip-space point.</summary>
    public static bool Contains(Matrix4x4 m, Vector2 size, Vector2 pivot, Vector2 ndc)
    {
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        Span<Vector2> q = stackalloc Vector2[4];
        q[0] = Project(m, x0, y0); q[1] = Project(m, x1, y0); q[2] = Project(m, x1, y1); q[3] = Project(m, x0, y1);
        // inside a convex quad: same side of all four edges
        float sign = 0;
        for (int i = 0; i < 4; i++)
        {
            var a = q[i]; var b = q[(i + 1) & 3];
            float cross = (b.X - a.X) * (ndc.Y - a.Y) - (b.Y - a.Y) * (ndc.X - a.X);
            if (cross == 0) continue;
            if (sign == 0) sign = MathF.Sign(cross);
            else if (MathF.Sign(cross) != sign) return false;
        }
        return sign != 0;
    }

    static Vector2 Project(Matrix4x4 m, float x, float y)
    {
        var p = Vector4.Transform(new Vector4(x, y, 0, 1), m);
        return p.W != 0 ? new Vector2(p.X / p.W, p.Y / p.W) : new Vector2(p.X, p.Y);
    }

    /// <summary>Clip-space point to a control's local plane (z = 0).</summary>
    static Vector2 ToLocal(UIControl c, Vector2 ndc, Matrix4x4 viewProj)
    {
        var m = c.transform.localToWorldMatrix * viewProj;
        // solve the 2D affine part; controls lie flat on their plane
        float a = m.M11, b = m.M21, tx = m.M41, cc = m.M12, d = m.M22, ty = m.M42;
        float det = a * d - b * cc;
        if (MathF.Abs(det) < 1e-12f) return Vector2.Zero;
        float px = ndc.X - tx, py = ndc.Y - ty;
        return new Vector2((d * px - b * py) / det, (-cc * px + a * py) / det);
    }

    internal static void Reset() { UIControl.liveCount = 0; s_hover = null; s_pressed = null; s_focus = null; PointerOverUI = false; }
}

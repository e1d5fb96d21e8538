using System.Numerics;
using System.Runtime.InteropServices;

namespace Gloriphone.Engine;

public enum DrawKind { Sprite, Text, Line, Particles, Mesh }

/// <summary>One thing to draw: the renderer, its object-to-world matrix and its alpha after canvas groups.</summary>
public struct DrawItem
{
    public Renderer renderer;
    public DrawKind kind;
    public Matrix4x4 world;
    /// <summary>Product of the canvas-group alphas above it (the renderer's own colour alpha is not included).</summary>
    public float groupAlpha;
    public int sortingOrder;
    public int order;
    /// <summary>Index into <see cref="RenderFrame.clipRects"/>, or -1 for no clipping.</summary>
    public int clip;
    /// <summary>A canvas group above it blocks pointer events.</summary>
    public bool blocked;
    /// <summary>It can catch the pointer: it is on a canvas, or a control sits on it or above it.</summary>
    public bool pointerTarget;
}

/// <summary>Everything one camera (or one overlay canvas) draws, in draw order.</summary>
public sealed class RenderPass
{
    public Camera camera;
    public Canvas canvas;
    public Matrix4x4 viewProjection;
    public bool clear;
    public Color clearColor;
    public bool perspective;
    public readonly List<DrawItem> items = new();
    internal double sortKey;
    internal int seq;
}

/// <summary>A whole frame's drawing: passes back to front, and clip rectangles in clip space (minX, minY, maxX, maxY).</summary>
public sealed class RenderFrame
{
    public readonly List<RenderPass> passes = new();
    public readonly List<Vector4> clipRects = new();
    readonly List<RenderPass> _pool = new();
    int _used;

    internal void Begin()
    {
        passes.Clear();
        clipRects.Clear();
        _used = 0;
    }

    internal RenderPass NewPass()
    {
        if (_used == _pool.Count) _pool.Add(new RenderPass());
        var p = _pool[_used++];
        p.items.Clear();
        p.camera = null; p.canvas = null; p.clear = false; p.perspective = false;
        passes.Add(p);
        return p;
    }
}

/// <summary>
/// Walks the scene and lists what to draw per pass: world objects through every camera (by depth) whose mask
/// holds their layer, then overlay canvases by sorting order. Inside a pass: sorting order, then hierarchy order.
/// Shared by every host, and by the pointer hit-testing, so what is drawn on top is also what is clicked.
/// </summary>
public static class RenderCollector
{
    static readonly List<Camera> s_cameras = new();
    static readonly List<GameObject> s_canvasRoots = new();
    static readonly List<GameObject> s_worldRoots = new();
    static long[] s_sortKeys = new long[256];
    static DrawItem[] s_sortScratch = new DrawItem[256];
    static readonly Comparison<RenderPass> s_passOrder = (a, b) => a.sortKey != b.sortKey ? a.sortKey.CompareTo(b.sortKey) : a.seq.CompareTo(b.seq);
    public static readonly Matrix4x4 CanvasProjection = Matrix4x4.CreateOrthographic(Canvas.ReferenceWidth, Canvas.ReferenceHeight, -100000f, 100000f);

    public static void Collect(Scene scene, RenderFrame frame)
    {
        frame.Begin();
        if (scene == null) return;
        s_cameras.Clear(); s_canvasRoots.Clear(); s_worldRoots.Clear();
        var roots = scene.rootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.activeInHierarchy) continue;
            if (r.GetComponent<Canvas>() is { enabled: true }) s_canvasRoots.Add(r);
            else s_worldRoots.Add(r);
            FindCameras(r);
        }
        s_cameras.Sort((a, b) => a.depth.CompareTo(b.depth));

        int seq = 0;
        for (int c = 0; c < s_cameras.Count; c++)
        {
            var cam = s_cameras[c];
            var pass = frame.NewPass();
            pass.camera = cam;
            pass.viewProjection = cam.ViewProjection;
            pass.perspective = !cam.orthographic;
            pass.clear = cam.clearFlags == CameraClear.SolidColor;
            pass.clearColor = cam.backgroundColor;
            pass.sortKey = cam.depth;
            pass.seq = seq++;
            int order = 0;
            for (int i = 0; i < s_worldRoots.Count; i++) Walk(s_worldRoots[i], pass, frame, 1f, -1, false, false, ref order, cam.cullingMask);
            // canvases rendered by this camera come after its world objects
            for (int i = 0; i < s_canvasRoots.Count; i++)
            {
                var cv = s_canvasRoots[i].GetComponent<Canvas>();
                if (cv.camera != cam) continue;
                Walk(s_canvasRoots[i], pass, frame, 1f, -1, false, true, ref order, ~0, 1_000_000 * (Math.Clamp(cv.sortingOrder, -1000, 1000) + 1000));
            }
            SortItems(pass.items);
        }
        for (int i = 0; i < s_canvasRoots.Count; i++)
        {
            var cv = s_canvasRoots[i].GetComponent<Canvas>();
            if (cv.camera != null && cv.camera.isActiveAndEnabled) continue;
            var pass = frame.NewPass();
            pass.canvas = cv;
            pass.viewProjection = CanvasProjection;
            pass.sortKey = 1e9 + cv.sortingOrder;
            pass.seq = seq++;
            int order = 0;
            Walk(s_canvasRoots[i], pass, frame, 1f, -1, false, true, ref order, ~0);
            SortItems(pass.items);
        }
        frame.passes.Sort(s_passOrder);
    }

    /// <summary>
    /// Orders a pass by sorting order, then hierarchy order. Items arrive in hierarchy order, so most passes are in
    /// order already; the rest sort as packed integer keys (sorting order high, arrival index low), which is several
    /// times faster than comparing the large items themselves.
    /// </summary>
    static void SortItems(List<DrawItem> list)
    {
        int n = list.Count;
        if (n < 2) return;
        var items = CollectionsMarshal.AsSpan(list);
        int i = 1;
        while (i < n && items[i - 1].sortingOrder <= items[i].sortingOrder) i++;
        if (i == n) return;
        if (s_sortKeys.Length < n)
        {
            int size = (int)BitOperations.RoundUpToPowerOf2((uint)n);
            s_sortKeys = new long[size];
            s_sortScratch = new DrawItem[size];
        }
        var keys = s_sortKeys.AsSpan(0, n);
        for (int k = 0; k < n; k++) keys[k] = ((long)items[k].sortingOrder << 32) | (uint)k;
        keys.Sort();
        var scratch = s_sortScratch.AsSpan(0, n);
        items.CopyTo(scratch);
        for (int k = 0; k < n; k++) items[k] = scratch[(int)(keys[k] & 0xFFFFFFFF)];
        scratch.Clear(); // holds no renderer past the frame
    }

    static void FindCameras(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Camera cam && cam.enabled && !cam.destroyed) s_cameras.Add(cam);
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) FindCameras(t.GetChild(i).gameObject);
    }

    static void Walk(GameObject go, RenderPass pass, RenderFrame frame, float alpha, int clip, bool blocked, bool ui, ref int order, int mask, int sortBias = 0)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.enabled:
                    alpha *= g.alpha;
                    if (!g.interactable || !g.blocksRaycasts) blocked = true;
                    break;
                case UIControl c when c.enabled:
                    ui = true;
                    break;
                case RectMask m when m.enabled:
                    clip = AddClip(frame, pass, go.transform.localToWorldMatrix, m.size, m.pivot, clip);
                    break;
            }
        }
        bool inMask = (mask & (1 << (go.layer & 31))) != 0;
        if (inMask)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Renderer r || !r.enabled || r.destroyed) continue;
                var kind = r switch
                {
                    Sprite => DrawKind.Sprite,
                    TextLabel => DrawKind.Text,
                    LineRenderer => DrawKind.Line,
                    ParticleSystem => DrawKind.Particles,
                    _ => DrawKind.Mesh,
                };
                pass.items.Add(new DrawItem
                {
                    renderer = r, kind = kind, world = go.transform.localToWorldMatrix, groupAlpha = alpha,
                    sortingOrder = r.sortingOrder + sortBias, order = order++, clip = clip, blocked = blocked, pointerTarget = ui,
                });
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i).gameObject, pass, frame, alpha, clip, blocked, ui, ref order, mask, sortBias);
    }

    static int AddClip(RenderFrame frame, RenderPass pass, Matrix4x4 world, Vector2 size, Vector2 pivot, int parentClip)
    {
        var m = world * pass.viewProjection;
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        var r = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        Span<Vector2> corners = stackalloc Vector2[4] { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };
        foreach (var c in corners)
        {
            var p = Vector4.Transform(new Vector4(c, 0, 1), m);
            if (p.W != 0) { p.X /= p.W; p.Y /= p.W; }
            r.X = Math.Min(r.X, p.X); r.Y = Math.Min(r.Y, p.Y); r.Z = Math.Max(r.Z, p.X); r.W = Math.Max(r.W, p.Y);
        }
        if (parentClip >= 0)
        {
            var pr = frame.clipRects[parentClip];
            r = new Vector4(Math.Max(r.X, pr.X), Math.Max(r.Y, pr.Y), Math.Min(r.Z, pr.Z), Math.Min(r.W, pr.W));
        }
        frame.clipRects.Add(r);
        return frame.clipRects.Count - 1;
    }
}

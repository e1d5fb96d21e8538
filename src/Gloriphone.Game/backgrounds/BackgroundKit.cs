using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// Building blocks of the background pictures: the root with its own orthographic camera (10 units high, so
/// the view spans about x -8.9..8.9 and y -5..5 at 16:9), plain nodes on the background layer, sprites sized in
/// those units, and textures drawn once with the vector canvas and kept for the rest of the run.
/// </summary>
public static class BackgroundKit
{
    /// <summary>Background objects live on this layer and are seen only by their own camera.</summary>
    public const int Layer = 8;

    static readonly Dictionary<string, Texture> s_tex = new();

    /// <summary>A texture of <paramref name="w"/>x<paramref name="h"/> pixels drawn by <paramref name="draw"/>, made on first use (supersampled <paramref name="ss"/> times).</summary>
    public static Texture Tex(string name, int w, int h, Action<VectorCanvas> draw, int ss = 1)
    {
        lock (s_tex)
        {
            if (s_tex.TryGetValue(name, out var t)) return t;
            var c = new VectorCanvas(w, h, ss);
            draw(c);
            return s_tex[name] = c.ToTexture("bg_" + name);
        }
    }

    /// <summary>The background object: a node with a camera that clears to <paramref name="clear"/> and sees only the background layer.</summary>
    public static GameObject Root(Transform parent, string name, Color clear)
    {
        var root = new GameObject(name, parent);
        root.layer = Layer;
        var cam = root.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.depth = -1f;
        cam.cullingMask = 1 << Layer;
        cam.clearFlags = CameraClear.SolidColor;
        cam.backgroundColor = clear;
        return root;
    }

    public static GameObject Node(Transform parent, string name, float x = 0, float y = 0, float z = 0)
    {
        var go = new GameObject(name, parent);
        go.layer = Layer;
        go.transform.localPosition = new Vector3(x, y, z);
        return go;
    }

    /// <summary>A sprite of <paramref name="w"/>x<paramref name="h"/> units on <paramref name="go"/>, drawn at <paramref name="order"/> (higher in front).</summary>
    public static Sprite Pic(GameObject go, Texture t, float w, float h, int order, Color? tint = null, bool additive = false)
    {
        var s = go.AddComponent<Sprite>();
        s.texture = t; s.size = new Vector2(w, h); s.sortingOrder = order; s.raycastTarget = false; s.additive = additive;
        if (tint.HasValue) s.color = tint.Value;
        return s;
    }

    /// <summary>A child node with a sprite, in one call.</summary>
    public static GameObject PicNode(Transform parent, string name, Texture t, float w, float h, int order, float x = 0, float y = 0, Color? tint = null, bool additive = false)
    {
        var go = Node(parent, name, x, y);
        Pic(go, t, w, h, order, tint, additive);
        return go;
    }
}

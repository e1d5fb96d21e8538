using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>Base of everything that draws. Draw order within a pass: sorting order, then hierarchy order.</summary>
public abstract class Renderer : Component
{
    public int sortingOrder;
    public Color color = Color.White;
    /// <summary>Shorthand for the colour's alpha.</summary>
    public float alpha { get => color.a; set => color.a = value; }
    /// <summary>Additive blending (glows, sparkles) instead of normal alpha blending.</summary>
    public bool additive;
    /// <summary>Whether this graphic catches the pointer (blocks what is below and feeds the control above it).</summary>
    public bool raycastTarget = true;
    protected internal override bool WantsUpdate => false;
}

public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// A textured quad of <see cref="size"/> local units around <see cref="pivot"/> (0,0 bottom-left, 1,1 top-right).
/// Serves as a world sprite and as a canvas image alike. Fill draws only a part (meters, masks that grow).
/// </summary>
public class Sprite : Renderer
{
    public Texture texture;
    public Vector2 size = new(100, 100);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Part of the texture shown: x, y, width, height in 0..1 (y from the top). Offsets scroll a wrapping texture.</summary>
    public Vector4 uvRect = new(0, 0, 1, 1);
    public float fillAmount = 1f;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Nine-slice border in texture pixels (left, bottom, right, top); zero for a plain stretch.</summary>
    public Vector4 sliceBorder;
    /// <summary>Scale of slice borders from texture pixels to local units.</summary>
    public float sliceScale = 1f;
    public bool flipX, flipY;
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A text label. Supports rich-text tags &lt;color=#rrggbb&gt;, &lt;size=n&gt;, &lt;b&gt; and their closing tags when
/// <see cref="richText"/> is on. Laid out inside a box of <see cref="size"/> around the pivot.
/// </summary>
public class TextLabel : Renderer
{
    public TextLabel() { raycastTarget = false; }
    string _text = "";
    public string text { get => _text; set { if (_text != value) { _text = value ?? ""; version++; } } }
    /// <summary>Font face name: "sans" or "sans-bold" (the host maps names to shipped fonts).</summary>
    public string font = "sans";
    public float fontSize = 36;
    public TextAlign alignment = TextAlign.Center;
    public Vector2 size = new(400, 100);
    public Vector2 pivot = new(0.5f, 0.5f);
    public bool richText = true;
    public bool wrap = true;
    public float lineSpacing = 1f;
    public float characterSpacing;
    public Color outlineColor = Color.Black;
    /// <summary>Outline thickness in local units; 0 for none.</summary>
    public float outlineWidth;
    public Vector2 shadowOffset;
    public Color shadowColor = new(0, 0, 0, 0.5f);
    internal int version;

    /// <summary>Width of the text on one line, in local units, as the host's fonts measure it.</summary>
    public float preferredWidth => TextMetrics.Measure(this).X;
    public float preferredHeight => TextMetrics.Measure(this).Y;
}

/// <summary>Text measurement the host provides; the headless default estimates from character classes.</summary>
public static class TextMetrics
{
    public static Func<TextLabel, Vector2> Measurer = Estimate;

    public static Vector2 Measure(TextLabel label) => Measurer(label);

    /// <summary>CJK and full-width characters one em wide, others about half: close enough for layout tests.</summary>
    public static Vector2 Estimate(TextLabel label)
    {
        float w = 0, maxW = 0; int lines = 1;
        var plain = RichText.Strip(label.text);
        foreach (var ch in plain)
        {
            if (ch == '\n') { maxW = Math.Max(maxW, w); w = 0; lines++; continue; }
            w += (ch >= 0x2E80 ? 1f : 0.55f) * label.fontSize + label.characterSpacing;
        }
        return new Vector2(Math.Max(maxW, w), lines * label.fontSize * 1.25f * label.lineSpacing);
    }
}

/// <summary>Multiplies the alpha of everything below it; <see cref="interactable"/> false blocks UI events below it.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    protected internal override bool WantsUpdate => false;
}

/// <summary>Clips the drawing of its descendants to its own rectangle (axis-aligned on screen).</summary>
public sealed class RectMask : Component
{
    public Vector2 size = new(100, 100);
    public Vector2 pivot = new(0.5f, 0.5f);
    protected internal override bool WantsUpdate => false;
}

/// <summary>
/// Marks a root as a screen canvas: its children are laid out in reference pixels of a 1920x1080 screen with the
/// origin at the centre and y up, scaled to the window. Overlay canvases draw after every camera, by sorting order;
/// a canvas with a <see cref="camera"/> draws in that camera's pass after its world objects.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;
    public int sortingOrder;
    public Camera camera;
    protected internal override bool WantsUpdate => false;
}

public enum CameraClear { SolidColor, DepthOnly, Nothing }

/// <summary>
/// A camera. Orthographic: <see cref="orthographicSize"/> is half the visible height in world units (5 shows
/// 10 units). Perspective: <see cref="fieldOfView"/> is the vertical angle in degrees. Cameras draw in depth order;
/// each draws the world objects whose layer is in its culling mask.
/// </summary>
public sealed class Camera : Component
{
    public bool orthographic = true;
    public float orthographicSize = 5f;
    public float fieldOfView = 60f;
    public float nearClip = 0.3f, farClip = 1000f;
    public Color backgroundColor = Color.Black;
    public CameraClear clearFlags = CameraClear.SolidColor;
    public float depth;
    public int cullingMask = ~0;
    protected internal override bool WantsUpdate => false;

    /// <summary>Aspect of the logical screen; every resolution the game offers is 16:9.</summary>
    public const float Aspect = Canvas.ReferenceWidth / Canvas.ReferenceHeight;

    /// <summary>World to clip space (x, y in -1..1, y up).</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            var view = transform.worldToLocalMatrix;
            Matrix4x4 proj = orthographic
                ? Matrix4x4.CreateOrthographic(2f * orthographicSize * Aspect, 2f * orthographicSize, -farClip, farClip)
                : PerspectiveLeftHanded();
            return view * proj;
        }
    }

    // The world is left-handed (z grows away from the viewer), as the game's objects are placed.
    Matrix4x4 PerspectiveLeftHanded()
    {
        var p = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * Mathf.Deg2Rad, Aspect, nearClip, farClip);
        var flip = Matrix4x4.CreateScale(1, 1, -1);
        return flip * p;
    }

    /// <summary>World point to logical screen pixels (1920x1080, origin at the centre, y up).</summary>
    public Vector2 WorldToLogical(Vector3 world)
    {
        var c = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        if (c.W != 0) { c.X /= c.W; c.Y /= c.W; }
        return new Vector2(c.X * Canvas.ReferenceWidth / 2f, c.Y * Canvas.ReferenceHeight / 2f);
    }

    /// <summary>Logical screen pixel to a world point on the plane z = <paramref name="z"/> (orthographic cameras).</summary>
    public Vector3 LogicalToWorld(Vector2 logical, float z = 0f)
    {
        if (!Matrix4x4.Invert(ViewProjection, out var inv)) return Vector3.Zero;
        var ndc = new Vector4(logical.X / (Canvas.ReferenceWidth / 2f), logical.Y / (Canvas.ReferenceHeight / 2f), 0, 1);
        var w = Vector4.Transform(ndc, inv);
        if (w.W != 0) w /= w.W;
        return new Vector3(w.X, w.Y, z);
    }
}

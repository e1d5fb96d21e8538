using System.Numerics;
using System.Runtime.CompilerServices;
using Gloriphone.Desktop.Text;
using Gloriphone.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Gloriphone.Desktop.Rendering;

/// <summary>
/// Draws text labels: lays each one out at the size it has on screen (so glyphs are rasterised at their real
/// pixel size and stay sharp at any window size), snaps upright text to whole pixels, and draws the shadow, then
/// the outline of every glyph, then the glyphs, so an outline never covers a neighbouring letter.
/// While a label's size on screen keeps changing (a scale pop, a zoom) it is rasterised at sizes a ninth of an
/// octave apart and scaled between them, so an animation does not rasterise every glyph anew each frame; a few
/// frames after it settles it is laid out at its exact size again.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    sealed class Cached
    {
        public readonly TextLayout layout = new();
        public string text, font;
        public float fontSize, lineSpacing, characterSpacing, scale;
        public Vector2 size;
        public TextAlign alignment;
        public bool richText, wrap;
        public Color color;
        public float lastScreenScale = -1;
        public int settlesAtFrame;

        public bool Matches(TextLabel l, float s) =>
            text == l.text && font == l.font && fontSize == l.fontSize && size == l.size && alignment == l.alignment
            && richText == l.richText && wrap == l.wrap && lineSpacing == l.lineSpacing && characterSpacing == l.characterSpacing
            && color.r == l.color.r && color.g == l.color.g && color.b == l.color.b && scale == s;

        public void Store(TextLabel l, float s)
        {
            text = l.text; font = l.font; fontSize = l.fontSize; size = l.size; alignment = l.alignment; richText = l.richText;
            wrap = l.wrap; lineSpacing = l.lineSpacing; characterSpacing = l.characterSpacing; color = l.color; scale = s;
        }
    }

    readonly GlyphAtlas _atlas;
    readonly ConditionalWeakTable<TextLabel, Cached> _layouts = new();
    readonly List<AtlasGlyph> _fill = new(), _outline = new();

    public TextDrawer(GraphicsDevice device) { _atlas = new GlyphAtlas(device); }

    const int SettleFrames = 8;
    int _frame;

    public GlyphAtlas Atlas => _atlas;

    public void BeginFrame()
    {
        _frame++;
        _atlas.BeginFrame();
    }

    public void Draw(DrawBatch batch, in DrawItem item, TextLabel label, Matrix4x4 viewProjection, in PixelViewport vp)
    {
        float alpha = label.color.a * item.groupAlpha;
        if (string.IsNullOrEmpty(label.text) || label.fontSize <= 0 || alpha <= 0f) return;
        var m = item.world * viewProjection;
        // pixels per local unit along the text's height, probed over one em so perspective stays local
        float em = label.fontSize;
        var o = vp.ToPixels(m, Vector3.Zero);
        var up = vp.ToPixels(m, new Vector3(0, em, 0));
        var right = vp.ToPixels(m, new Vector3(em, 0, 0));
        float scale = Vector2.Distance(o, up) / em;
        if (!(scale * em >= 1f) || float.IsInfinity(scale)) return;
        // quantised so a label that sits still keeps its cached layout
        scale = MathF.Round(scale * 1024f) / 1024f;

        var cached = _layouts.GetOrCreateValue(label);
        if (cached.lastScreenScale >= 0 && cached.lastScreenScale != scale) cached.settlesAtFrame = _frame + SettleFrames;
        cached.lastScreenScale = scale;
        bool animating = _frame < cached.settlesAtFrame;
        if (animating) scale = MathF.Pow(2f, MathF.Round(MathF.Log2(scale) * 9f) / 9f);
        if (!cached.Matches(label, scale))
        {
            FontLibrary.EnsureLoaded();
            cached.layout.Build(label, scale);
            cached.Store(label, scale);
        }
        var layout = cached.layout;
        if (layout.glyphs.Count == 0) return;

        float outlinePx = label.outlineWidth > 0 ? label.outlineWidth * scale : 0;
        _fill.Clear(); _outline.Clear();
        foreach (var g in layout.glyphs)
        {
            _fill.Add(_atlas.Get(g.face, g.glyph, g.emPx));
            _outline.Add(outlinePx > 0 ? _atlas.Get(g.face, g.glyph, g.emPx, outlinePx) : default);
        }
        _atlas.Upload();

        // the box's top-left corner, moved to a whole pixel when the text stands upright and unmirrored
        float k = 1f / scale;
        var topLeft = new Vector2(-label.pivot.X * label.size.X, (1f - label.pivot.Y) * label.size.Y);
        bool upright = MathF.Abs(up.X - o.X) < 1e-3f * em * scale && MathF.Abs(right.Y - o.Y) < 1e-3f * em * scale
                       && up.Y < o.Y && right.X > o.X && MathF.Abs(m.M14) + MathF.Abs(m.M24) + MathF.Abs(m.M34) < 1e-6f;
        if (upright && !animating)
        {
            var p = vp.ToPixels(m, new Vector3(topLeft, 0));
            float sx = (right.X - o.X) / em;
            topLeft.X += (MathF.Round(p.X) - p.X) / sx;
            topLeft.Y -= (MathF.Round(p.Y) - p.Y) * k;
        }

        var world = item.world;
        if (label.shadowOffset != Vector2.Zero && label.shadowColor.a > 0)
        {
            var shadow = XnaInterop.Premultiplied(label.shadowColor, alpha, label.additive);
            var shadowOrigin = topLeft + label.shadowOffset;
            Emit(batch, layout, outlinePx > 0 ? _outline : _fill, world, shadowOrigin, k, shadow, false, 0, false);
        }
        if (outlinePx > 0)
        {
            var outline = XnaInterop.Premultiplied(label.outlineColor, alpha, label.additive);
            Emit(batch, layout, _outline, world, topLeft, k, outline, false, 0, false);
        }
        Emit(batch, layout, _fill, world, topLeft, k, default, true, alpha, label.additive);
    }

    /// <summary>Quads for every glyph: in <paramref name="fixedColor"/>, or in each glyph's own colour times <paramref name="alpha"/>.</summary>
    static void Emit(DrawBatch batch, TextLayout layout, List<AtlasGlyph> atlasGlyphs, Matrix4x4 world, Vector2 topLeft, float k,
        Microsoft.Xna.Framework.Color fixedColor, bool ownColors, float alpha, bool additive)
    {
        const float inv = 1f / 2048f;
        for (int i = 0; i < layout.glyphs.Count; i++)
        {
            var a = atlasGlyphs[i];
            if (a.empty) continue;
            var g = layout.glyphs[i];
            float x0 = topLeft.X + (g.x + a.offsetX) * k, yTop = topLeft.Y - (g.y + a.offsetY) * k;
            float x1 = x0 + a.rect.Width * k, yBottom = yTop - a.rect.Height * k;
            var bl = Vector3.Transform(new Vector3(x0, yBottom, 0), world).ToXna();
            var br = Vector3.Transform(new Vector3(x1, yBottom, 0), world).ToXna();
            var tr = Vector3.Transform(new Vector3(x1, yTop, 0), world).ToXna();
            var tl = Vector3.Transform(new Vector3(x0, yTop, 0), world).ToXna();
            float u0 = a.rect.X * inv, u1 = a.rect.Right * inv, v0 = a.rect.Y * inv, v1 = a.rect.Bottom * inv;
            batch.Quad(a.page, SamplerState.LinearClamp, bl, br, tr, tl,
                new XnaVector2(u0, v1), new XnaVector2(u1, v1), new XnaVector2(u1, v0), new XnaVector2(u0, v0),
                ownColors ? XnaInterop.Premultiplied(g.color, alpha, additive) : fixedColor);
        }
    }

    public void Dispose() => _atlas.Dispose();
}

using System.Globalization;
using System.Numerics;

namespace Gloriphone.Engine.Art;

public enum StickerShape { Circle, Star, Heart, Burst, Blob }
public enum ConfettiShape { Rectangle, Circle, Triangle, Ribbon, Star }

/// <summary>A nine-slice texture and its border in texture pixels (left, bottom, right, top), as <see cref="Sprite.sliceBorder"/> takes it.</summary>
public readonly record struct PanelArt(Texture texture, Vector4 border);

/// <summary>
/// The game's visual style kit: generators for the pieces every scene needs, all drawn in one look (bold flat
/// colours from <see cref="Palette"/>, a thick ink outline that grows with the piece, flat hard drop shadows,
/// a lighter band or shine on top). Results are cached by their parameters, so asking twice costs nothing;
/// treat the textures as shared and do not write into them. Sizes are in texture pixels. docs/ART.md is the
/// style guide.
/// </summary>
public static partial class ArtKit
{
    static readonly Dictionary<string, Texture> s_cache = new();

    /// <summary>Drops every cached texture (their owners may still hold them).</summary>
    public static void ClearCache() => s_cache.Clear();

    static Texture Cached(string key, Func<Texture> make)
    {
        if (s_cache.TryGetValue(key, out var t)) return t;
        t = make();
        t.name = key;
        s_cache[key] = t;
        return t;
    }

    static string Key(string kind, params object[] parts) =>
        kind + "(" + string.Join(",", parts.Select(p => p switch
        {
            Color c => "#" + Color.ToByte(c.r).ToString("x2") + Color.ToByte(c.g).ToString("x2") + Color.ToByte(c.b).ToString("x2") + Color.ToByte(c.a).ToString("x2"),
            float f => f.ToString("0.###", CultureInfo.InvariantCulture),
            null => "-",
            _ => Convert.ToString(p, CultureInfo.InvariantCulture),
        })) + ")";

    /// <summary>The outline width for a piece whose smaller side is <paramref name="size"/> pixels: 6.5 %, 2 to 18 px.</summary>
    public static float OutlineFor(float size) => Math.Clamp(MathF.Round(size * 0.065f), 2, 18);

    /// <summary>The drop shadow's downward offset for an outline width: just under one outline.</summary>
    public static float ShadowFor(float outline) => MathF.Max(1, MathF.Round(outline * 0.9f));

    static VectorCanvas NewCanvas(int w, int h) => new(Math.Max(1, w), Math.Max(1, h));

    static VectorPath Offset(VectorPath p, float dx, float dy) => p.Transformed(Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>Shadow, fill, outline: the kit's standard way to put a shape down.</summary>
    static void Solid(VectorCanvas c, VectorPath p, Paint fill, Color ink, float ow, float shadow)
    {
        if (shadow > 0)
        {
            var sp = Offset(p, 0, shadow);
            c.Fill(sp, Palette.Shadow);
            c.Stroke(sp, Palette.Shadow, ow);
        }
        c.Fill(p, fill);
        c.Stroke(p, ink, ow);
    }

    /// <summary>A white shine stroke on the upper left of a round shape.</summary>
    static void Shine(VectorCanvas c, float cx, float cy, float r, float width, float alpha = 0.75f)
    {
        c.Stroke(new VectorPath().Arc(cx, cy, r, 195, 55), Palette.White.WithAlpha(alpha), width);
    }

    // ---- interface pieces ----

    /// <summary>
    /// A chunky push button exactly <paramref name="width"/> x <paramref name="height"/>: a rounded face with a
    /// lighter top band and a shine, standing on a darker lip (the button's depth) with the outline around both.
    /// The face fills the top; the lip takes the bottom 9 % (draw labels a little above centre).
    /// </summary>
    public static Texture Button(int width, int height, Color fill, Color? outline = null) =>
        Cached(Key("Button", width, height, fill, outline), () =>
        {
            var ink = outline ?? Palette.Ink;
            var c = NewCanvas(width, height);
            float ow = OutlineFor(height), depth = MathF.Max(2, MathF.Round(height * 0.09f));
            float x = ow / 2, y = ow / 2, fw = width - ow, fh = height - ow - depth, r = MathF.Min(fh * 0.42f, fw / 2);
            var lip = VectorPath.RoundedRect(x, y + depth, fw, fh, r);
            c.FillAndStroke(lip, Palette.Darken(fill, 0.35f), ink, ow);
            var face = VectorPath.RoundedRect(x, y, fw, fh, r);
            c.Fill(face, fill);
            c.Save();
            c.ClipPath(face);
            float inset = ow * 0.9f;
            c.Fill(VectorPath.RoundedRect(x + inset, y + inset * 0.8f, fw - 2 * inset, fh * 0.42f, MathF.Max(0, r - inset)), Palette.Lighten(fill, 0.3f));
            float sy = y + inset * 0.8f + fh * 0.12f;
            c.Fill(VectorPath.Capsule(x + r * 0.75f, sy, x + r * 0.75f + fw * 0.1f, sy, MathF.Max(1, fh * 0.065f)), Palette.White.WithAlpha(0.8f));
            c.Restore();
            c.Stroke(face, ink, ow);
            return c.ToTexture();
        });

    /// <summary>A rounded panel drawn at full size: face, inner light rim, outline, hard shadow below.</summary>
    public static Texture Panel(int width, int height, Color fill, Color? outline = null, float radius = 28, float outlineWidth = 6) =>
        Cached(Key("Panel", width, height, fill, outline, radius, outlineWidth), () =>
        {
            var c = NewCanvas(width, height);
            DrawPanel(c, width, height, fill, outline ?? Palette.Ink, radius, outlineWidth);
            return c.ToTexture();
        });

    /// <summary>
    /// The same panel as a small nine-slice texture: corners, edges and a flat centre, with the border to give
    /// <see cref="Sprite.sliceBorder"/> (the bottom border is deeper by the shadow).
    /// </summary>
    public static PanelArt PanelSlice(Color fill, Color? outline = null, float radius = 28, float outlineWidth = 6)
    {
        float s = ShadowFor(outlineWidth);
        int b = (int)MathF.Ceiling(radius + outlineWidth * 1.5f);
        int w = 2 * b + 4, h = 2 * b + (int)s + 4;
        var tex = Cached(Key("PanelSlice", fill, outline, radius, outlineWidth), () =>
        {
            var c = NewCanvas(w, h);
            DrawPanel(c, w, h, fill, outline ?? Palette.Ink, radius, outlineWidth);
            return c.ToTexture();
        });
        return new PanelArt(tex, new Vector4(b, b + s, b, b));
    }

    static void DrawPanel(VectorCanvas c, int w, int h, Color fill, Color ink, float radius, float ow)
    {
        float s = ShadowFor(ow);
        float x = ow / 2, y = ow / 2, fw = w - ow, fh = h - ow - s;
        var face = VectorPath.RoundedRect(x, y, fw, fh, radius);
        c.Fill(Offset(face, 0, s), Palette.Shadow);
        c.Stroke(Offset(face, 0, s), Palette.Shadow, ow);
        c.Fill(face, fill);
        float inset = ow * 1.3f;
        c.Stroke(VectorPath.RoundedRect(x + inset, y + inset, fw - 2 * inset, fh - 2 * inset, MathF.Max(0, radius - inset)),
            Palette.Lighten(fill, 0.4f), MathF.Max(1, ow * 0.5f));
        c.Stroke(face, ink, ow);
    }

    /// <summary>An outlined disc with a shine.</summary>
    public static Texture Circle(int diameter, Color fill, Color? outline = null) =>
        Cached(Key("Circle", diameter, fill, outline), () =>
        {
            var c = NewCanvas(diameter, diameter);
            float ow = OutlineFor(diameter), r = diameter / 2f - ow / 2;
            var p = VectorPath.Circle(diameter / 2f, diameter / 2f, r);
            c.FillAndStroke(p, fill, outline ?? Palette.Ink, ow);
            c.Save();
            c.ClipPath(p);
            Shine(c, diameter / 2f, diameter / 2f, r * 0.68f, MathF.Max(1, ow * 0.8f));
            c.Restore();
            return c.ToTexture();
        });

    /// <summary>A soft radial glow, full colour at the centre fading to nothing at the edge (a Gaussian falloff).</summary>
    public static Texture Glow(int diameter, Color colour) =>
        Cached(Key("Glow", diameter, colour), () =>
        {
            var c = NewCanvas(diameter, diameter);
            float r = diameter / 2f;
            var stops = new GradientStop[9];
            for (int i = 0; i < stops.Length; i++)
            {
                float t = i / (float)(stops.Length - 1);
                float a = MathF.Exp(-t * t * 4.5f) * (1 - t); // reaches exactly 0 at the rim
                stops[i] = new GradientStop(t, colour.WithAlpha(colour.a * a));
            }
            c.Fill(VectorPath.Circle(r, r, r), new RadialGradient(new Vector2(r, r), r, stops));
            return c.ToTexture();
        });

    /// <summary>A small outlined dot with a highlight: markers, pips, bullets.</summary>
    public static Texture Dot(int diameter, Color fill, Color? outline = null) =>
        Cached(Key("Dot", diameter, fill, outline), () =>
        {
            var c = NewCanvas(diameter, diameter);
            float ow = Math.Clamp(MathF.Round(diameter * 0.11f), 1.5f, 12), r = diameter / 2f - ow / 2;
            float m = diameter / 2f;
            c.FillAndStroke(VectorPath.Circle(m, m, r), fill, outline ?? Palette.Ink, ow);
            c.Fill(VectorPath.Ellipse(m - r * 0.33f, m - r * 0.36f, r * 0.26f, r * 0.18f), Palette.White.WithAlpha(0.85f));
            return c.ToTexture();
        });

    /// <summary>A note's start or end dot: white inside an ink ring, so the sprite colour tints the inside only.</summary>
    public static Texture NoteDot(int diameter) =>
        Cached(Key("NoteDot", diameter), () =>
        {
            var c = NewCanvas(diameter, diameter);
            float ow = MathF.Max(2, MathF.Round(diameter * 0.14f)), m = diameter / 2f;
            c.FillAndStroke(VectorPath.Circle(m, m, m - ow / 2), Palette.White, Palette.Ink, ow);
            return c.ToTexture();
        });

    /// <summary>A chunky arrow pointing right, turned by <paramref name="directionDeg"/> (clockwise, y down).</summary>
    public static Texture Arrow(int size, Color fill, float directionDeg = 0) =>
        Cached(Key("Arrow", size, fill, directionDeg), () =>
        {
            var c = NewCanvas(size, size);
            float ow = OutlineFor(size * 0.6f), s = ShadowFor(ow);
            var unit = new[]
            {
                new Vector2(0.12f, 0.37f), new Vector2(0.52f, 0.37f), new Vector2(0.52f, 0.15f), new Vector2(0.9f, 0.5f),
                new Vector2(0.52f, 0.85f), new Vector2(0.52f, 0.63f), new Vector2(0.12f, 0.63f),
            };
            var m = Matrix3x2.CreateRotation(directionDeg * Mathf.Deg2Rad, new Vector2(0.5f, 0.5f)) * Matrix3x2.CreateScale(size - s);
            var p = new VectorPath().AddRoundedPolygon(unit.Select(v => Vector2.Transform(v, m)).ToArray(), 0.12f);
            Solid(c, p, fill, Palette.Ink, ow, s);
            c.Save();
            c.ClipPath(p);
            // Light comes from above whichever way the arrow points.
            var half = VectorPath.Rect(0, 0, size, (size - s) * 0.5f);
            c.Fill(half, Palette.Lighten(fill, 0.25f));
            c.Restore();
            c.Stroke(p, Palette.Ink, ow);
            return c.ToTexture();
        });

    // ---- shapes with character ----

    /// <summary>A round-tipped star with a lighter facet on its upper left.</summary>
    public static Texture Star(int size, int points = 5, Color? fill = null, Color? outline = null) =>
        Cached(Key("Star", size, points, fill, outline), () =>
        {
            var f = fill ?? Palette.Sunflower;
            var c = NewCanvas(size, size);
            float ow = OutlineFor(size * 0.7f), s = ShadowFor(ow);
            float cx = size / 2f, cy = (size - s) / 2f + s * 0.1f, outer = (size - s) / 2f - ow * 0.7f;
            var p = new VectorPath().AddRoundStar(cx, cy, outer, outer * (points <= 4 ? 0.45f : 0.5f), points, 0.14f);
            Solid(c, p, f, outline ?? Palette.Ink, ow, s);
            c.Save();
            c.ClipPath(p);
            // Bevelled arms: each arm's left facet catches the light.
            var light = Palette.Lighten(f, 0.32f);
            float inner = outer * (points <= 4 ? 0.45f : 0.5f);
            for (int i = 0; i < points; i++)
            {
                float aTip = (-90 + 360f * i / points) * Mathf.Deg2Rad, aNotch = aTip - MathF.PI / points;
                var tip = new Vector2(cx + outer * 1.3f * MathF.Cos(aTip), cy + outer * 1.3f * MathF.Sin(aTip));
                var notch = new Vector2(cx + inner * 1.3f * MathF.Cos(aNotch), cy + inner * 1.3f * MathF.Sin(aNotch));
                c.Fill(VectorPath.Polygon(new Vector2(cx, cy), notch, tip), light);
            }
            c.Restore();
            c.Stroke(p, outline ?? Palette.Ink, ow);
            return c.ToTexture();
        });

    /// <summary>A cut gem: table, crown and pavilion facets in five shades, and a sparkle.</summary>
    public static Texture Diamond(int width, int height, Color? fill = null) =>
        Cached(Key("Diamond", width, height, fill), () =>
        {
            var f = fill ?? Palette.Sky;
            var c = NewCanvas(width, height);
            float ow = OutlineFor(MathF.Min(width, height) * 0.7f), s = ShadowFor(ow);
            float W = width - ow * 1.2f, H = height - ow * 1.2f - s, ox = ow * 0.6f, oy = ow * 0.6f;
            Vector2 P(float u, float v) => new(ox + u * W, oy + v * H);
            Vector2 t1 = P(0.26f, 0.04f), t2 = P(0.74f, 0.04f), g1 = P(0, 0.34f), g2 = P(1, 0.34f), b = P(0.5f, 1);
            Vector2 mid = P(0.5f, 0.04f), gm1 = P(0.33f, 0.34f), gm2 = P(0.67f, 0.34f);
            var outlineP = VectorPath.Polygon(t1, t2, g2, b, g1);
            c.Fill(Offset(outlineP, 0, s), Palette.Shadow);
            c.Stroke(Offset(outlineP, 0, s), Palette.Shadow, ow, LineJoin.Round);
            Color lightest = Palette.Lighten(f, 0.6f), light = Palette.Lighten(f, 0.32f), darker = Palette.Darken(f, 0.18f), dark = Palette.Darken(f, 0.35f);
            var facets = new (Vector2[] pts, Color col)[]
            {
                (new[] { g1, t1, gm1 }, light), (new[] { t1, mid, gm1 }, lightest), (new[] { mid, gm2, gm1 }, light),
                (new[] { mid, t2, gm2 }, f), (new[] { t2, g2, gm2 }, darker),
                (new[] { g1, gm1, b }, f), (new[] { gm1, gm2, b }, light), (new[] { gm2, g2, b }, dark),
            };
            foreach (var (pts, col) in facets) c.Fill(VectorPath.Polygon(pts), col);
            var lineCol = Palette.Lighten(f, 0.75f).WithAlpha(0.9f);
            foreach (var (pts, _) in facets) c.Stroke(VectorPath.Polygon(pts), lineCol, MathF.Max(1, ow * 0.3f), LineJoin.Round);
            c.Stroke(outlineP, Palette.Ink, ow, LineJoin.Round);
            Sparkle(c, P(0.76f, 0.2f), MathF.Min(W, H) * 0.13f, Palette.White);
            return c.ToTexture();
        });

    /// <summary>A four-pointed twinkle.</summary>
    static void Sparkle(VectorCanvas c, Vector2 at, float r, Color colour)
    {
        var p = new VectorPath();
        p.MoveTo(at.X, at.Y - r).QuadTo(at.X, at.Y, at.X + r, at.Y).QuadTo(at.X, at.Y, at.X, at.Y + r)
            .QuadTo(at.X, at.Y, at.X - r, at.Y).QuadTo(at.X, at.Y, at.X, at.Y - r).Close();
        c.Fill(p, colour);
    }

    /// <summary>A prize rosette: scalloped disc, inner medal with a star, two ribbon tails.</summary>
    public static Texture Badge(int size, Color? fill = null, Color? ribbon = null) =>
        Cached(Key("Badge", size, fill, ribbon), () =>
        {
            var f = fill ?? Palette.Sunflower;
            var rib = ribbon ?? Palette.Cherry;
            var c = NewCanvas(size, size);
            float ow = OutlineFor(size * 0.6f), s = ShadowFor(ow);
            float cx = size / 2f, cy = size * 0.4f, R = size * 0.36f;
            foreach (int side in new[] { -1, 1 })
            {
                float x0 = cx + side * R * 0.15f, x1 = cx + side * R * 0.75f;
                var tail = VectorPath.Polygon(new Vector2(x0 - R * 0.25f, cy), new Vector2(x0 + R * 0.25f, cy),
                    new Vector2(x1 + R * 0.22f, size - ow - s), new Vector2(x1, size - ow - s - R * 0.22f), new Vector2(x1 - R * 0.22f, size - ow - s));
                Solid(c, tail, side < 0 ? rib : Palette.Darken(rib, 0.15f), Palette.Ink, ow, s);
            }
            var rosette = new VectorPath().AddRoundStar(cx, cy, R, R * 0.86f, 14, 0.5f);
            Solid(c, rosette, f, Palette.Ink, ow, s);
            var medal = VectorPath.Circle(cx, cy, R * 0.64f);
            c.FillAndStroke(medal, Palette.Lighten(f, 0.3f), Palette.Darken(f, 0.3f), MathF.Max(1, ow * 0.6f));
            var star = new VectorPath().AddRoundStar(cx, cy + R * 0.03f, R * 0.42f, R * 0.2f, 5, 0.12f);
            c.FillAndStroke(star, Palette.White, Palette.Ink, MathF.Max(1, ow * 0.55f));
            return c.ToTexture();
        });

    /// <summary>A gold coin with a visible edge, an engraved ring, a music note and a shine: the toot.</summary>
    public static Texture Coin(int size, Color? fill = null) =>
        Cached(Key("Coin", size, fill), () =>
        {
            var f = fill ?? Palette.Brass;
            var c = NewCanvas(size, size);
            float ow = OutlineFor(size * 0.6f), edge = MathF.Max(2, size * 0.06f);
            float cx = size / 2f, R = size / 2f - ow / 2 - edge / 2, cy = R + ow / 2;
            var rim = VectorPath.Circle(cx, cy + edge, R);
            var face = VectorPath.Circle(cx, cy, R);
            c.FillAndStroke(rim, Palette.Darken(f, 0.3f), Palette.Ink, ow);
            c.Fill(face, f);
            c.Save();
            c.ClipPath(face);
            c.Stroke(VectorPath.Circle(cx, cy, R * 0.76f), Palette.Darken(f, 0.22f), MathF.Max(1, ow * 0.7f));
            NoteGlyph(c, cx, cy + R * 0.02f, R * 0.95f, Palette.Darken(f, 0.3f));
            c.Fill(VectorPath.Polygon(new Vector2(cx - R * 0.9f, cy + R * 0.1f), new Vector2(cx - R * 0.1f, cy - R * 0.9f),
                new Vector2(cx + R * 0.15f, cy - R * 0.75f), new Vector2(cx - R * 0.75f, cy + R * 0.35f)), Palette.White.WithAlpha(0.35f));
            Shine(c, cx, cy, R * 0.86f, MathF.Max(1, ow * 0.7f), 0.8f);
            c.Restore();
            c.Stroke(face, Palette.Ink, ow);
            return c.ToTexture();
        });

    /// <summary>An eighth note centred at (cx, cy) about <paramref name="size"/> tall.</summary>
    static void NoteGlyph(VectorCanvas c, float cx, float cy, float size, Paint colour)
    {
        float u = size / 2;
        c.Save();
        c.Translate(cx - u * 0.12f, cy + u * 0.42f);
        c.Rotate(-22);
        c.Fill(VectorPath.Ellipse(0, 0, u * 0.3f, u * 0.21f), colour);
        c.Restore();
        float stemX = cx - u * 0.12f + u * 0.24f;
        c.Fill(VectorPath.Rect(stemX - u * 0.07f, cy - u * 0.62f, u * 0.13f, u * 1.02f), colour);
        var flag = new VectorPath().MoveTo(stemX - u * 0.02f, cy - u * 0.62f)
            .CubicTo(stemX + u * 0.1f, cy - u * 0.35f, stemX + u * 0.5f, cy - u * 0.3f, stemX + u * 0.36f, cy + u * 0.06f)
            .CubicTo(stemX + u * 0.34f, cy - u * 0.2f, stemX + u * 0.12f, cy - u * 0.3f, stemX - u * 0.02f, cy - u * 0.3f).Close();
        c.Fill(flag, colour);
    }

    /// <summary>
    /// A die-cut sticker: the shape in <paramref name="fill"/> with a darker lower edge and a shine, inside a
    /// white border, inside the ink outline, on a hard shadow. Text-free.
    /// </summary>
    public static Texture Sticker(int size, StickerShape shape, Color fill) =>
        Cached(Key("Sticker", size, shape, fill), () =>
        {
            var c = NewCanvas(size, size);
            float ow = OutlineFor(size * 0.5f), s = ShadowFor(ow), border = size * 0.06f;
            float cx = size / 2f, cy = (size - s) / 2f, r = (size - s) / 2f - border - ow;
            var p = StickerPath(shape, cx, cy, r);
            var sp = Offset(p, 0, s);
            c.Fill(sp, Palette.Shadow);
            c.Stroke(sp, Palette.Shadow, 2 * (border + ow));
            c.Fill(p, Palette.Ink);
            c.Stroke(p, Palette.Ink, 2 * (border + ow));
            c.Fill(p, Palette.White);
            c.Stroke(p, Palette.White, 2 * border);
            c.Fill(p, Palette.Darken(fill, 0.18f));
            c.Save();
            c.ClipPath(p);
            c.Fill(StickerPath(shape, cx - r * 0.05f, cy - r * 0.07f, r * 0.97f), fill);
            c.Fill(VectorPath.Ellipse(cx - r * 0.38f, cy - r * 0.42f, r * 0.2f, r * 0.11f).Transformed(
                Matrix3x2.CreateRotation(-0.6f, new Vector2(cx - r * 0.38f, cy - r * 0.42f))), Palette.White.WithAlpha(0.7f));
            c.Restore();
            return c.ToTexture();
        });

    static VectorPath StickerPath(StickerShape shape, float cx, float cy, float r)
    {
        switch (shape)
        {
            case StickerShape.Star: return new VectorPath().AddRoundStar(cx, cy + r * 0.06f, r * 1.02f, r * 0.55f, 5, 0.2f);
            case StickerShape.Burst: return new VectorPath().AddRoundStar(cx, cy, r, r * 0.8f, 12, 0.35f);
            case StickerShape.Heart: return Heart(cx, cy, r);
            case StickerShape.Blob:
            {
                var pts = new Vector2[72];
                for (int i = 0; i < pts.Length; i++)
                {
                    float a = i * MathF.PI * 2 / pts.Length;
                    float k = 0.92f + 0.06f * MathF.Sin(3 * a + 0.6f) + 0.03f * MathF.Cos(5 * a);
                    pts[i] = new Vector2(cx + r * k * MathF.Cos(a), cy + r * k * MathF.Sin(a));
                }
                return VectorPath.Polygon(pts);
            }
            default: return VectorPath.Circle(cx, cy, r);
        }
    }

    static VectorPath Heart(float cx, float cy, float r)
    {
        var p = new VectorPath();
        float top = cy - r * 0.55f, bottom = cy + r * 0.95f;
        p.MoveTo(cx, top + r * 0.05f);
        p.CubicTo(cx + r * 0.2f, top - r * 0.45f, cx + r * 1.15f, top - r * 0.4f, cx + r * 1.0f, top + r * 0.45f);
        p.CubicTo(cx + r * 0.9f, top + r * 0.95f, cx + r * 0.35f, bottom - r * 0.3f, cx, bottom);
        p.CubicTo(cx - r * 0.35f, bottom - r * 0.3f, cx - r * 0.9f, top + r * 0.95f, cx - r * 1.0f, top + r * 0.45f);
        p.CubicTo(cx - r * 1.15f, top - r * 0.4f, cx - r * 0.2f, top - r * 0.45f, cx, top + r * 0.05f);
        return p.Close();
    }

    // ---- moving and tinted pieces ----

    /// <summary>
    /// A confetti piece in white and light grey (the grey is its turned-away half) with a thin outline, meant to
    /// be tinted by the sprite colour.
    /// </summary>
    public static Texture Confetti(ConfettiShape shape, int size) =>
        Cached(Key("Confetti", shape, size), () =>
        {
            var c = NewCanvas(size, size);
            float ow = MathF.Max(1.5f, MathF.Round(size * 0.07f)), m = size / 2f;
            var white = Palette.White;
            var grey = Color.Hex("#CFCBD6");
            switch (shape)
            {
                case ConfettiShape.Rectangle:
                {
                    float w = size * 0.8f, h = size * 0.46f;
                    var p = VectorPath.RoundedRect(m - w / 2, m - h / 2, w, h, h * 0.18f);
                    c.Fill(p, white);
                    c.Save();
                    c.ClipPath(p);
                    c.Fill(VectorPath.Polygon(new Vector2(m + w * 0.1f, 0), new Vector2(size, 0), new Vector2(size, size), new Vector2(m - w * 0.1f, size)), grey);
                    c.Restore();
                    c.Stroke(p, Palette.Ink, ow);
                    break;
                }
                case ConfettiShape.Circle:
                {
                    var p = VectorPath.Circle(m, m, size * 0.36f);
                    c.Fill(p, white);
                    c.Save();
                    c.ClipPath(p);
                    c.Fill(VectorPath.Circle(m + size * 0.14f, m + size * 0.14f, size * 0.36f), grey);
                    c.Fill(VectorPath.Circle(m - size * 0.03f, m - size * 0.03f, size * 0.3f), white);
                    c.Restore();
                    c.Stroke(p, Palette.Ink, ow);
                    break;
                }
                case ConfettiShape.Triangle:
                {
                    var p = new VectorPath().AddRoundedPolygon(new[] { new Vector2(m, size * 0.12f), new Vector2(size * 0.88f, size * 0.82f), new Vector2(size * 0.12f, size * 0.82f) }, 0.12f);
                    c.Fill(p, white);
                    c.Save();
                    c.ClipPath(p);
                    c.Fill(VectorPath.Polygon(new Vector2(m, 0), new Vector2(size, 0), new Vector2(size, size), new Vector2(m, size)), grey);
                    c.Restore();
                    c.Stroke(p, Palette.Ink, ow);
                    break;
                }
                case ConfettiShape.Ribbon:
                {
                    var p = new VectorPath().MoveTo(size * 0.15f, size * 0.3f)
                        .CubicTo(size * 0.35f, size * 0.05f, size * 0.45f, size * 0.55f, size * 0.55f, size * 0.45f)
                        .CubicTo(size * 0.65f, size * 0.35f, size * 0.7f, size * 0.95f, size * 0.85f, size * 0.7f);
                    float bw = size * 0.16f;
                    c.Stroke(p, Palette.Ink, bw + 2 * ow);
                    c.Stroke(p, white, bw);
                    c.Save();
                    c.ClipStroke(p, new StrokeStyle(bw));
                    c.Stroke(Offset(p, bw * 0.35f, bw * 0.35f), grey, bw * 0.45f);
                    c.Restore();
                    break;
                }
                default:
                {
                    var p = new VectorPath().AddRoundStar(m, m * 1.04f, size * 0.42f, size * 0.2f, 5, 0.14f);
                    c.Fill(p, white);
                    c.Save();
                    c.ClipPath(p);
                    c.Fill(VectorPath.Polygon(new Vector2(0, size), new Vector2(size, 0), new Vector2(size, size)), grey);
                    c.Restore();
                    c.Stroke(p, Palette.Ink, ow);
                    break;
                }
            }
            return c.ToTexture();
        });

    /// <summary>A linear gradient through <paramref name="colours"/>, top to bottom or left to right.</summary>
    public static Texture GradientStrip(int width, int height, bool vertical, params Color[] colours) =>
        Cached(Key("GradientStrip", width, height, vertical, string.Join("-", colours.Select(k => Key("", k)))), () =>
        {
            var c = NewCanvas(width, height);
            var end = vertical ? new Vector2(0, height) : new Vector2(width, 0);
            c.Fill(VectorPath.Rect(0, 0, width, height), new LinearGradient(Vector2.Zero, end, colours.Length > 0 ? colours : new[] { Palette.White }));
            return c.ToTexture();
        });

    /// <summary>
    /// Stripes that tile seamlessly (the texture wraps): <paramref name="count"/> stripes of <paramref name="b"/>
    /// on <paramref name="a"/> across the tile, diagonal at 45° or vertical.
    /// </summary>
    public static Texture Stripes(int size, Color a, Color b, int count = 4, bool diagonal = true) =>
        Cached(Key("Stripes", size, a, b, count, diagonal), () =>
        {
            var c = NewCanvas(size, size);
            c.Clear(a);
            float period = size / (float)Math.Max(1, count);
            var p = new VectorPath();
            for (int k = -count - 1; k <= 2 * count + 1; k++)
            {
                float x0 = k * period, x1 = x0 + period / 2;
                if (diagonal)
                    p.AddPolygon(new Vector2(x0, 0), new Vector2(x1, 0), new Vector2(x1 - size, size), new Vector2(x0 - size, size));
                else
                    p.AddRect(x0, 0, period / 2, size);
            }
            c.Fill(p, b);
            var t = c.ToTexture();
            t.wrap = true;
            return t;
        });

    /// <summary>A checkerboard of <paramref name="cells"/> x <paramref name="cells"/> that tiles seamlessly.</summary>
    public static Texture Checker(int size, int cells, Color a, Color b) =>
        Cached(Key("Checker", size, cells, a, b), () =>
        {
            var c = NewCanvas(size, size);
            c.Clear(a);
            float cell = size / (float)Math.Max(1, cells);
            var p = new VectorPath();
            for (int y = 0; y < cells; y++)
            for (int x = (y & 1); x < cells; x += 2)
                p.AddRect(x * cell, y * cell, cell, cell);
            c.Fill(p, b);
            var t = c.ToTexture();
            t.wrap = true;
            return t;
        });
}

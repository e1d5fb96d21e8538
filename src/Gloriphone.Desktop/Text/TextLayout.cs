using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Desktop.Text;

/// <summary>A glyph placed by the layout: pen position on the baseline in pixels from the box's top-left (y down).</summary>
public struct PlacedGlyph
{
    public FontFace face;
    public int glyph, emPx;
    public float x, y;
    public Color color;
}

/// <summary>
/// Lays a label's text out in pixels at a given screen scale: rich-text runs, wrapping at the box width
/// (Chinese between any two characters, Latin at spaces, with the usual rules that keep closing punctuation off
/// the start of a line and opening punctuation off its end), line and character spacing, and alignment in the box.
/// Pixel sizes are whole so glyph bitmaps land on whole pixels and text stays crisp.
/// </summary>
public sealed class TextLayout
{
    // Lines are 1.25 em apart, as the engine's estimate assumes; the ideographic em box (0.88 em above the
    // baseline, 0.12 below in Noto Sans CJK) sits in the middle of that line box.
    const float LineAscent = 1.005f, LineDescent = 0.245f;

    public readonly List<PlacedGlyph> glyphs = new();
    /// <summary>Widest wrapped line and the block's height, in pixels.</summary>
    public float width, height;
    /// <summary>Widest line if nothing wrapped (only hard line breaks), in pixels.</summary>
    public float unwrappedWidth;
    public int lineCount;

    struct Item
    {
        public int cp;
        public FontFace face;
        public int glyph, emPx, advance, kern;
        public Color color;
        public bool space, newline;
    }

    readonly List<Item> _items = new();

    /// <summary>Lays out <paramref name="label"/> at <paramref name="scale"/> pixels per local unit.</summary>
    public void Build(TextLabel label, float scale)
    {
        glyphs.Clear();
        _items.Clear();
        width = height = unwrappedWidth = 0;
        lineCount = 0;
        if (scale <= 0 || float.IsNaN(scale)) return;

        var baseColor = label.color.WithAlpha(1f);
        bool baseBold = label.font == FontLibrary.Bold;
        List<TextRun> runs = label.richText
            ? RichText.Parse(label.text, baseColor, label.fontSize, baseBold)
            : new List<TextRun> { new(label.text, baseColor, label.fontSize, baseBold) };
        float spacingPx = label.characterSpacing * scale;
        foreach (var run in runs) AddRun(label.font, run, scale);
        if (_items.Count == 0) return;

        float boxW = label.size.X * scale, boxH = label.size.Y * scale;
        bool wrap = label.wrap && boxW > 0;
        MeasureUnwrapped(spacingPx);

        // greedy line filling; each line is [start, end) of items, the break char (newline) excluded
        var lines = new List<(int start, int end)>();
        int lineStart = 0;
        float x = 0;
        int breakAt = -1;
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.newline)
            {
                lines.Add((lineStart, i));
                lineStart = i + 1; x = 0; breakAt = -1;
                continue;
            }
            if (i > lineStart && CanBreakBefore(i)) breakAt = i;
            float w = it.advance + (i > lineStart ? it.kern : 0) + spacingPx;
            if (wrap && !it.space && i > lineStart && x + w - spacingPx > boxW + 0.01f)
            {
                int b = breakAt > lineStart ? breakAt : i;
                lines.Add((lineStart, b));
                lineStart = b;
                while (lineStart < _items.Count && _items[lineStart].space) lineStart++;
                i = lineStart - 1; x = 0; breakAt = -1;
                continue;
            }
            x += w;
        }
        lines.Add((lineStart, _items.Count));

        // vertical metrics per line, then placement
        float top = 0;
        var lineTops = new float[lines.Count];
        var lineBase = new float[lines.Count];
        var lineWidths = new float[lines.Count];
        for (int l = 0; l < lines.Count; l++)
        {
            var (s, e) = lines[l];
            int em = 0;
            for (int i = s; i < e; i++) em = Math.Max(em, _items[i].emPx);
            if (em == 0) em = _items[Math.Min(s, _items.Count - 1)].emPx;
            float asc = MathF.Round(em * LineAscent), desc = MathF.Round(em * LineDescent);
            lineTops[l] = top;
            lineBase[l] = top + asc;
            top += (asc + desc) * label.lineSpacing;
            lineWidths[l] = LineWidth(s, e, spacingPx);
            width = Math.Max(width, lineWidths[l]);
        }
        height = top;
        lineCount = lines.Count;

        float yOffset = VerticalAlign(label.alignment) switch
        {
            0 => 0,
            1 => MathF.Round((boxH - height) / 2f),
            _ => MathF.Round(boxH - height),
        };
        int hAlign = HorizontalAlign(label.alignment);
        for (int l = 0; l < lines.Count; l++)
        {
            var (s, e) = lines[l];
            float penX = hAlign switch
            {
                0 => 0,
                1 => MathF.Round((boxW - lineWidths[l]) / 2f),
                _ => MathF.Round(boxW - lineWidths[l]),
            };
            for (int i = s; i < e; i++)
            {
                var it = _items[i];
                if (i > s) penX += it.kern;
                if (!it.space)
                    glyphs.Add(new PlacedGlyph { face = it.face, glyph = it.glyph, emPx = it.emPx, x = MathF.Round(penX), y = lineBase[l] + yOffset, color = it.color });
                penX += it.advance + spacingPx;
            }
        }
    }

    void AddRun(string fontName, TextRun run, float scale)
    {
        var face = FontLibrary.Get(fontName, run.bold);
        int emPx = Math.Max(1, (int)MathF.Round(run.size * scale));
        var text = run.text;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp == '\r') continue;
            var item = new Item { cp = cp, face = face, emPx = emPx, color = run.color };
            if (cp == '\n') { item.newline = true; _items.Add(item); continue; }
            if (cp == '\t') cp = ' ';
            if (cp < 0x20) continue;
            item.space = cp == ' ' || cp == 0x3000 || cp == 0xA0;
            item.glyph = face.GlyphId(cp);
            item.advance = face.Metrics(item.glyph, emPx).advance;
            if (item.cp == '\t') item.advance *= 4;
            if (_items.Count > 0)
            {
                var prev = _items[^1];
                if (!prev.newline && prev.face == face && prev.emPx == emPx) item.kern = face.Kerning(prev.glyph, item.glyph, emPx);
            }
            _items.Add(item);
        }
    }

    void MeasureUnwrapped(float spacingPx)
    {
        int start = 0;
        for (int i = 0; i <= _items.Count; i++)
        {
            if (i == _items.Count || _items[i].newline)
            {
                unwrappedWidth = Math.Max(unwrappedWidth, LineWidth(start, i, spacingPx));
                start = i + 1;
            }
        }
    }

    /// <summary>Advance of [s, e) without trailing spaces and without the spacing after the last character.</summary>
    float LineWidth(int s, int e, float spacingPx)
    {
        while (e > s && _items[e - 1].space) e--;
        float w = 0;
        for (int i = s; i < e; i++) w += _items[i].advance + (i > s ? _items[i].kern : 0) + spacingPx;
        return e > s ? w - spacingPx : 0;
    }

    bool CanBreakBefore(int i)
    {
        var prev = _items[i - 1];
        var cur = _items[i];
        if (cur.space) return false;
        if (NoLineStart(cur.cp) || NoLineEnd(prev.cp)) return false;
        if (prev.space) return true;
        return IsCjk(cur.cp) || IsCjk(prev.cp);
    }

    public static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F)
        || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x3FFFF);

    // Characters that must not begin a line (closing marks, sentence ends) or end one (opening marks).
    const string NoStartChars = "，。、；：？！）】》」』〉〕］｝’”…—·・～%,.;:?!)]}";
    const string NoEndChars = "（【《「『〈〔［｛‘“([{";
    static bool NoLineStart(int cp) => cp < 0x10000 && NoStartChars.IndexOf((char)cp) >= 0;
    static bool NoLineEnd(int cp) => cp < 0x10000 && NoEndChars.IndexOf((char)cp) >= 0;

    static int HorizontalAlign(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 1,
        _ => 2,
    };

    static int VerticalAlign(TextAlign a) => a switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 1,
        _ => 2,
    };

    /// <summary>
    /// The host's answer to <see cref="TextMetrics.Measure"/>: the width of the text on one line (hard breaks only)
    /// and the height of the text as wrapped in its box, in local units. Measured at a scale that gives at least
    /// 48-pixel glyphs so world-space labels (fractions of a unit tall) measure as precisely as canvas ones.
    /// </summary>
    public static Vector2 Measure(TextLabel label)
    {
        float scale = label.fontSize > 0 ? Math.Max(1f, 48f / label.fontSize) : 1f;
        var layout = t_measure ??= new TextLayout();
        layout.Build(label, scale);
        return new Vector2(layout.unwrappedWidth / scale, layout.height / scale);
    }

    [ThreadStatic] static TextLayout t_measure;
}

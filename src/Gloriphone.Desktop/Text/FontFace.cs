using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Gloriphone.Desktop.Text;

/// <summary>Metrics of one glyph at one pixel size: advance and bitmap box relative to the pen on the baseline (y down).</summary>
public readonly record struct GlyphMetrics(int advance, int x0, int y0, int x1, int y1)
{
    public int width => x1 - x0;
    public int height => y1 - y0;
}

/// <summary>
/// One font file, measured and rasterised through FontStashSharp's stb rasteriser. Sizes here are em sizes in
/// pixels (what a label's font size means); the rasteriser sizes a font by its ascender-to-descender height,
/// so each request is converted by the font's own ratio.
/// </summary>
public sealed class FontFace
{
    public readonly string name;
    readonly IFontSource _source;
    readonly float _rasterPerEm;
    readonly Dictionary<int, int> _glyphIds = new();
    readonly Dictionary<long, GlyphMetrics> _metrics = new();
    readonly Dictionary<long, int> _kerning = new();

    public FontFace(string name, byte[] data)
    {
        this.name = name;
        var info = OpenTypeInfo.Read(data);
        _rasterPerEm = (info.ascender - info.descender) / (float)info.unitsPerEm;
        _source = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(data);
    }

    /// <summary>The glyph for a code point; 0 (the font's missing-glyph box) when the font lacks it.</summary>
    public int GlyphId(int codepoint)
    {
        if (_glyphIds.TryGetValue(codepoint, out int id)) return id;
        id = _source.GetGlyphId(codepoint) ?? 0;
        _glyphIds[codepoint] = id;
        return id;
    }

    public bool HasGlyph(int codepoint) => GlyphId(codepoint) != 0;

    public GlyphMetrics Metrics(int glyph, int emPx)
    {
        long key = ((long)glyph << 20) | (uint)emPx;
        if (_metrics.TryGetValue(key, out var m)) return m;
        _source.GetGlyphMetrics(glyph, emPx * _rasterPerEm, out int adv, out int x0, out int y0, out int x1, out int y1);
        m = new GlyphMetrics(adv, x0, y0, x1, y1);
        _metrics[key] = m;
        return m;
    }

    public int Kerning(int left, int right, int emPx)
    {
        long key = ((long)left << 40) | ((long)right << 20) | (uint)emPx;
        if (_kerning.TryGetValue(key, out int k)) return k;
        k = _source.GetGlyphKernAdvance(left, right, emPx * _rasterPerEm);
        _kerning[key] = k;
        return k;
    }

    /// <summary>Coverage (0-255) of the glyph's bitmap box at <paramref name="emPx"/>, row by row.</summary>
    public void Rasterize(int glyph, int emPx, byte[] into, int width, int height)
    {
        Array.Clear(into, 0, width * height);
        _source.RasterizeGlyphBitmap(glyph, emPx * _rasterPerEm, into, 0, width, height, width);
    }
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gloriphone.Desktop.Text;

/// <summary>Where a rasterised glyph lives: its atlas page, its texel rectangle and its offset from the pen.</summary>
public readonly record struct AtlasGlyph(Texture2D page, Rectangle rect, int offsetX, int offsetY)
{
    public bool empty => page == null;
}

/// <summary>
/// Glyph bitmaps packed into 2048x2048 textures (white, premultiplied coverage), plain or dilated into an
/// outline, per face, glyph, pixel size and outline radius. Pages are uploaded in dirty bands before use.
/// When more than <see cref="MaxPages"/> pages fill up (many sizes during long scale animations) everything is
/// dropped at the start of the next frame and rasterised again as needed.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    const int PageSize = 2048, Pad = 1, MaxPages = 4;

    sealed class Page
    {
        public Texture2D texture;
        public byte[] coverage = new byte[PageSize * PageSize];
        public readonly List<(int y, int h, int x)> shelves = new();
        public int nextShelfY;
        public int dirtyTop = int.MaxValue, dirtyBottom = -1;
    }

    readonly GraphicsDevice _device;
    readonly List<Page> _pages = new();
    readonly Dictionary<(FontFace, int glyph, int emPx, int outlineHalfPx), AtlasGlyph> _entries = new();
    byte[] _scratch = new byte[64 * 64], _dilated = new byte[64 * 64];
    byte[] _upload = Array.Empty<byte>();
    bool _resetPending;

    public GlyphAtlas(GraphicsDevice device) { _device = device; }

    public int PageCount => _pages.Count;

    /// <summary>Drops every glyph if the pages overflowed during the last frame.</summary>
    public void BeginFrame()
    {
        if (!_resetPending) return;
        _resetPending = false;
        foreach (var p in _pages) p.texture.Dispose();
        _pages.Clear();
        _entries.Clear();
    }

    /// <summary>The glyph's bitmap, dilated by <paramref name="outlinePx"/> pixels when that is above zero.</summary>
    public AtlasGlyph Get(FontFace face, int glyph, int emPx, float outlinePx = 0)
    {
        int halfPx = outlinePx > 0 ? Math.Max(1, (int)MathF.Round(outlinePx * 2)) : 0;
        var key = (face, glyph, emPx, halfPx);
        if (_entries.TryGetValue(key, out var e)) return e;
        e = Rasterize(face, glyph, emPx, halfPx / 2f);
        _entries[key] = e;
        return e;
    }

    AtlasGlyph Rasterize(FontFace face, int glyph, int emPx, float radius)
    {
        var m = face.Metrics(glyph, emPx);
        if (m.width <= 0 || m.height <= 0) return default;
        int w = m.width, h = m.height;
        Ensure(ref _scratch, w * h);
        face.Rasterize(glyph, emPx, _scratch, w, h);
        byte[] src = _scratch;
        int ox = m.x0, oy = m.y0;
        if (radius > 0)
        {
            int r = (int)MathF.Ceiling(radius);
            int dw = w + 2 * r, dh = h + 2 * r;
            Ensure(ref _dilated, dw * dh);
            Dilate(_scratch, w, h, _dilated, dw, dh, r, radius);
            src = _dilated; w = dw; h = dh; ox -= r; oy -= r;
        }
        if (w + 2 * Pad > PageSize || h + 2 * Pad > PageSize) return default;
        var (page, x, y) = Allocate(w + 2 * Pad, h + 2 * Pad);
        x += Pad; y += Pad;
        for (int row = 0; row < h; row++)
            Buffer.BlockCopy(src, row * w, page.coverage, (y + row) * PageSize + x, w);
        page.dirtyTop = Math.Min(page.dirtyTop, y);
        page.dirtyBottom = Math.Max(page.dirtyBottom, y + h);
        return new AtlasGlyph(page.texture, new Rectangle(x, y, w, h), ox, oy);
    }

    /// <summary>Grows coverage by a disc of <paramref name="radius"/> pixels, soft at its rim so outlines stay smooth.</summary>
    static void Dilate(byte[] src, int w, int h, byte[] dst, int dw, int dh, int r, float radius)
    {
        Array.Clear(dst, 0, dw * dh);
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                if (weight <= 0) continue;
                int wgt = (int)(weight * 256);
                for (int y = 0; y < h; y++)
                {
                    int srow = y * w, drow = (y + r + dy) * dw + r + dx;
                    for (int x = 0; x < w; x++)
                    {
                        int v = (src[srow + x] * wgt) >> 8;
                        if (v > dst[drow + x]) dst[drow + x] = (byte)v;
                    }
                }
            }
    }

    (Page, int, int) Allocate(int w, int h)
    {
        // only the newest page takes new glyphs; older ones are as full as their shelves allow
        if (_pages.Count > 0 && TryPlace(_pages[^1], w, h, out int x, out int y)) return (_pages[^1], x, y);
        if (_pages.Count >= MaxPages) _resetPending = true;
        var page = new Page { texture = new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color) };
        _pages.Add(page);
        TryPlace(page, w, h, out int nx, out int ny);
        return (page, nx, ny);
    }

    static bool TryPlace(Page page, int w, int h, out int x, out int y)
    {
        // shelves a little taller than the glyph are fine; much taller ones would waste the page
        for (int i = 0; i < page.shelves.Count; i++)
        {
            var s = page.shelves[i];
            if (h <= s.h && h * 10 >= s.h * 7 && s.x + w <= PageSize)
            {
                x = s.x; y = s.y;
                page.shelves[i] = (s.y, s.h, s.x + w);
                return true;
            }
        }
        int shelfH = (h + 3) & ~3;
        if (page.nextShelfY + shelfH <= PageSize)
        {
            page.shelves.Add((page.nextShelfY, shelfH, w));
            x = 0; y = page.nextShelfY;
            page.nextShelfY += shelfH;
            return true;
        }
        x = y = 0;
        return false;
    }

    /// <summary>Uploads the rows rasterised since the last upload.</summary>
    public void Upload()
    {
        bool uploaded = false;
        foreach (var p in _pages)
        {
            if (p.dirtyBottom < 0) continue;
            int top = p.dirtyTop, rows = p.dirtyBottom - top;
            Ensure(ref _upload, rows * PageSize * 4);
            int n = rows * PageSize;
            var cov = p.coverage;
            int baseIdx = top * PageSize;
            for (int i = 0; i < n; i++)
            {
                byte a = cov[baseIdx + i];
                int o = i * 4;
                _upload[o] = a; _upload[o + 1] = a; _upload[o + 2] = a; _upload[o + 3] = a;
            }
            p.texture.SetData(0, new Rectangle(0, top, PageSize, rows), _upload, 0, n * 4);
            p.dirtyTop = int.MaxValue; p.dirtyBottom = -1;
            uploaded = true;
        }
        // uploading binds the page behind the device's back; forget the binding so the next draw makes its own
        if (uploaded) _device.Textures[0] = null;
    }

    static void Ensure(ref byte[] buf, int n)
    {
        if (buf.Length < n) buf = new byte[Math.Max(n, buf.Length * 2)];
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.texture.Dispose();
        _pages.Clear();
        _entries.Clear();
    }
}

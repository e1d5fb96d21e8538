using System.Runtime.CompilerServices;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Gloriphone.Engine.Art;

/// <summary>
/// A pixel canvas that vector shapes are drawn onto, then turned into a <see cref="Texture"/>. User units are
/// output pixels with y down, origin at the top-left, mapped by a transform stack (Save/Restore also keep the
/// clip and the global alpha). Colour is kept premultiplied in floats while drawing and blended source-over;
/// <see cref="ToTexture"/> writes straight alpha. With <c>supersample</c> above 1 everything is drawn that many
/// times larger and box-filtered down at the end, which also hides the faint seam where two anti-aliased
/// shapes share an edge.
/// </summary>
public sealed class VectorCanvas
{
    public readonly int width, height;
    readonly int _ss, _bw, _bh;
    float[] _px;
    readonly Rasterizer _raster;
    readonly float[] _mask;

    struct State
    {
        public Matrix3x2 transform;
        public ClipMask clip;
        public float alpha;
    }

    State _state;
    readonly Stack<State> _saved = new();
    readonly Stack<float[]> _layers = new();

    /// <summary>
    /// How far a flattened curve may stray from the true curve, in device pixels. Chords always fall inside a
    /// convex curve, so this is also what a shape loses: at 0.05 a 15 px disc is still within 1 % of its area.
    /// </summary>
    public float tolerance = 0.05f;

    public VectorCanvas(int width, int height, int supersample = 1)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        _ss = Math.Clamp(supersample, 1, 8);
        this.width = width;
        this.height = height;
        _bw = width * _ss;
        _bh = height * _ss;
        _px = new float[_bw * _bh * 4];
        _mask = new float[_bw * _bh];
        _raster = new Rasterizer(_bw, _bh);
        _state = new State { transform = Matrix3x2.CreateScale(_ss), alpha = 1 };
    }

    // ---- state ----

    public void Save() => _saved.Push(_state);

    public void Restore()
    {
        if (_saved.Count > 0) _state = _saved.Pop();
    }

    /// <summary>The user-to-pixel transform (without the supersampling scale).</summary>
    public Matrix3x2 CurrentTransform
    {
        get => _state.transform * Matrix3x2.CreateScale(1f / _ss);
        set => _state.transform = value * Matrix3x2.CreateScale(_ss);
    }

    public float GlobalAlpha
    {
        get => _state.alpha;
        set => _state.alpha = Math.Clamp(value, 0, 1);
    }

    public void Translate(float x, float y) => Transform(Matrix3x2.CreateTranslation(x, y));
    public void Rotate(float degrees) => Transform(Matrix3x2.CreateRotation(degrees * Mathf.Deg2Rad));
    public void Rotate(float degrees, float cx, float cy) => Transform(Matrix3x2.CreateRotation(degrees * Mathf.Deg2Rad, new Vector2(cx, cy)));
    public void Scale(float s) => Transform(Matrix3x2.CreateScale(s));
    public void Scale(float sx, float sy) => Transform(Matrix3x2.CreateScale(sx, sy));

    /// <summary>Applies <paramref name="m"/> before the current transform (m maps new user space into the old).</summary>
    public void Transform(Matrix3x2 m) => _state.transform = m * _state.transform;

    // ---- drawing ----

    /// <summary>Fills the whole canvas with a colour, replacing what was there (clip and alpha do not apply).</summary>
    public void Clear(Color c)
    {
        float a = Math.Clamp(c.a, 0, 1);
        var v = new Vector4(c.r * a, c.g * a, c.b * a, a);
        MemoryMarshal.Cast<float, Vector4>(_px.AsSpan()).Fill(v);
    }

    public void Fill(VectorPath path, Paint paint, FillRule rule = FillRule.NonZero)
    {
        if (path == null || paint == null || path.IsEmpty) return;
        _raster.Reset();
        foreach (var c in path.Flatten(_state.transform, tolerance))
            if (c.points.Count >= 3) _raster.AddPolygon(c.points);
        Composite(paint, rule);
    }

    public void Stroke(VectorPath path, Paint paint, float width, LineJoin join = LineJoin.Round, LineCap cap = LineCap.Round) =>
        Stroke(path, paint, new StrokeStyle(width, join, cap));

    /// <summary>Strokes in user space (so a non-uniform scale squashes the line as it should), then fills the outline.</summary>
    public void Stroke(VectorPath path, Paint paint, StrokeStyle style)
    {
        if (path == null || paint == null || path.IsEmpty || !(style.width > 0)) return;
        _raster.Reset();
        AddStroke(path, style);
        Composite(paint, FillRule.NonZero);
    }

    void AddStroke(VectorPath path, StrokeStyle style)
    {
        var m = _state.transform;
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        float tol = tolerance / MathF.Max(scale, 1e-6f);
        var device = new List<Vector2>(16);
        Stroker.Stroke(path.Flatten(Matrix3x2.Identity, tol), style, tol, poly =>
        {
            device.Clear();
            foreach (var p in poly) device.Add(Vector2.Transform(p, m));
            _raster.AddPolygon(device);
        });
    }

    /// <summary>The kit's usual pair: the fill, then an outline centred on the edge.</summary>
    public void FillAndStroke(VectorPath path, Paint fill, Paint outline, float outlineWidth, LineJoin join = LineJoin.Round)
    {
        Fill(path, fill);
        if (outline != null && outlineWidth > 0) Stroke(path, outline, new StrokeStyle(outlineWidth, join, LineCap.Round));
    }

    /// <summary>Narrows the clip to the inside of <paramref name="path"/> (intersected with the present clip) until Restore.</summary>
    public void ClipPath(VectorPath path, FillRule rule = FillRule.NonZero)
    {
        _raster.Reset();
        if (path != null && !path.IsEmpty)
            foreach (var c in path.Flatten(_state.transform, tolerance))
                if (c.points.Count >= 3) _raster.AddPolygon(c.points);
        ApplyClip(rule);
    }

    /// <summary>Narrows the clip to the area a stroke of <paramref name="path"/> would cover: shading that stays inside a tube.</summary>
    public void ClipStroke(VectorPath path, StrokeStyle style)
    {
        _raster.Reset();
        if (path != null && !path.IsEmpty) AddStroke(path, style);
        ApplyClip(FillRule.NonZero);
    }

    /// <summary>Coverage of the clip over its bounding box; outside the box nothing is drawn.</summary>
    sealed class ClipMask
    {
        public int x0, y0, x1, y1;
        public float[] a;
        public float At(int x, int y) => x < x0 || x >= x1 || y < y0 || y >= y1 ? 0 : a[(y - y0) * (x1 - x0) + (x - x0)];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void ApplyClip(FillRule rule)
    {
        var (x0, y0, x1, y1) = _raster.Rasterize(rule, _mask);
        var old = _state.clip;
        if (old != null)
        {
            x0 = Math.Max(x0, old.x0); y0 = Math.Max(y0, old.y0);
            x1 = Math.Min(x1, old.x1); y1 = Math.Min(y1, old.y1);
        }
        if (x1 <= x0 || y1 <= y0) x0 = y0 = x1 = y1 = 0;
        var clip = new ClipMask { x0 = x0, y0 = y0, x1 = x1, y1 = y1, a = new float[(x1 - x0) * (y1 - y0)] };
        for (int y = y0, j = 0; y < y1; y++)
        for (int x = x0, i = y * _bw + x0; x < x1; x++, i++, j++)
            clip.a[j] = old == null ? _mask[i] : _mask[i] * old.At(x, y);
        _state.clip = clip;
    }

    /// <summary>
    /// Starts drawing into a fresh transparent layer; <see cref="PopLayer"/> blends it down with one opacity, so
    /// overlapping parts of a half-transparent group do not show through each other.
    /// </summary>
    public void PushLayer()
    {
        _layers.Push(_px);
        _px = new float[_bw * _bh * 4];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PopLayer(float opacity = 1)
    {
        if (_layers.Count == 0) return;
        var layer = MemoryMarshal.Cast<float, Vector4>(_px.AsSpan());
        _px = _layers.Pop();
        var dst = MemoryMarshal.Cast<float, Vector4>(_px.AsSpan());
        opacity = Math.Clamp(opacity, 0, 1);
        for (int i = 0; i < dst.Length; i++)
        {
            var s = layer[i] * opacity;
            if (s.W <= 0) continue;
            dst[i] = s + dst[i] * (1 - s.W);
        }
    }

    Vector4[] _row = Array.Empty<Vector4>();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Composite(Paint paint, FillRule rule)
    {
        var (x0, y0, x1, y1) = _raster.Rasterize(rule, _mask);
        var clip = _state.clip;
        if (clip != null)
        {
            x0 = Math.Max(x0, clip.x0); y0 = Math.Max(y0, clip.y0);
            x1 = Math.Min(x1, clip.x1); y1 = Math.Min(y1, clip.y1);
        }
        if (x1 <= x0 || y1 <= y0) return;
        var sampler = paint.Bind(_state.transform, _state.alpha);
        var dst = MemoryMarshal.Cast<float, Vector4>(_px.AsSpan());
        bool solid = sampler.IsSolid;
        var sc = sampler.solid;
        if (solid && sc.W <= 0) return;
        if (_row.Length < _bw) _row = new Vector4[_bw];
        for (int y = y0; y < y1; y++)
        {
            int rowStart = y * _bw;
            // Trim the row to its covered run before sampling the paint.
            int a = x0, b = x1;
            while (a < b && _mask[rowStart + a] <= 0) a++;
            while (b > a && _mask[rowStart + b - 1] <= 0) b--;
            if (a >= b) continue;
            if (!solid) sampler.SampleRow(y, a, b, _row);
            int i = rowStart + a;
            int ci = clip == null ? 0 : (y - clip.y0) * (clip.x1 - clip.x0) + (a - clip.x0);
            for (int x = a; x < b; x++, i++, ci++)
            {
                float c = _mask[i];
                if (clip != null) c *= clip.a[ci];
                if (c <= 0) continue;
                var s = (solid ? sc : _row[x - a]) * c;
                if (s.W >= 0.99999f) dst[i] = s;
                else dst[i] = s + dst[i] * (1 - s.W);
            }
        }
    }

    // ---- output ----

    /// <summary>Premultiplied colour of an output pixel (averaged over its supersamples).</summary>
    public Vector4 GetPixelPremultiplied(int x, int y)
    {
        var px = MemoryMarshal.Cast<float, Vector4>(_px.AsSpan());
        var sum = Vector4.Zero;
        for (int sy = 0; sy < _ss; sy++)
        for (int sx = 0; sx < _ss; sx++)
            sum += px[(y * _ss + sy) * _bw + x * _ss + sx];
        return sum / (_ss * _ss);
    }

    /// <summary>
    /// The picture as a straight-alpha texture. Fully transparent pixels next to painted ones take their
    /// neighbours' colour (at alpha 0), so linear filtering at the edges does not pull in black.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Texture ToTexture(string name = "art")
    {
        var bytes = new byte[width * height * 4];
        var px = MemoryMarshal.Cast<float, Vector4>(_px.AsSpan());
        for (int y = 0, o = 0; y < height; y++)
        for (int x = 0; x < width; x++, o += 4)
        {
            var p = _ss == 1 ? px[y * _bw + x] : GetPixelPremultiplied(x, y);
            int a = (int)(p.W * 255 + 0.5f);
            if (a <= 0) continue;
            float k = 255 / p.W;
            bytes[o] = (byte)Math.Min(255, (int)(p.X * k + 0.5f));
            bytes[o + 1] = (byte)Math.Min(255, (int)(p.Y * k + 0.5f));
            bytes[o + 2] = (byte)Math.Min(255, (int)(p.Z * k + 0.5f));
            bytes[o + 3] = (byte)Math.Min(255, a);
        }
        Bleed(bytes, width, height);
        return new Texture(width, height, bytes, name);
    }

    /// <summary>Gives each transparent pixel beside painted ones their alpha-weighted colour, keeping it transparent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Bleed(byte[] bytes, int width, int height)
    {
        var src = (byte[])bytes.Clone();
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int o = (y * width + x) * 4;
            if (src[o + 3] != 0) continue;
            int r = 0, g = 0, b = 0, wsum = 0;
            for (int dy = -1; dy <= 1; dy++)
            {
                int ny = y + dy;
                if ((uint)ny >= (uint)height) continue;
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx;
                    if ((uint)nx >= (uint)width) continue;
                    int j = (ny * width + nx) * 4;
                    int a = src[j + 3];
                    if (a == 0) continue;
                    r += src[j] * a;
                    g += src[j + 1] * a;
                    b += src[j + 2] * a;
                    wsum += a;
                }
            }
            if (wsum == 0) continue;
            bytes[o] = (byte)((r + wsum / 2) / wsum);
            bytes[o + 1] = (byte)((g + wsum / 2) / wsum);
            bytes[o + 2] = (byte)((b + wsum / 2) / wsum);
        }
    }
}

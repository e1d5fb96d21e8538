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
        public float[] clip;
        public float alpha;
    }

    State _state;
    readonly Stack<State> _saved = new();
    readonly Stack<float[]> _layers = new();

    /// <summary>How far a flattened curve may stray from the true curve, in device pixels.</summary>
    public float tolerance = 0.15f;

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
        var m = _state.transform;
        float scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        float tol = tolerance / MathF.Max(scale, 1e-6f);
        _raster.Reset();
        var device = new List<Vector2>(16);
        Stroker.Stroke(path.Flatten(Matrix3x2.Identity, tol), style, tol, poly =>
        {
            device.Clear();
            foreach (var p in poly) device.Add(Vector2.Transform(p, m));
            _raster.AddPolygon(device);
        });
        Composite(paint, FillRule.NonZero);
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
        var clip = new float[_bw * _bh];
        if (path != null && !path.IsEmpty)
        {
            _raster.Reset();
            foreach (var c in path.Flatten(_state.transform, tolerance))
                if (c.points.Count >= 3) _raster.AddPolygon(c.points);
            var (x0, y0, x1, y1) = _raster.Rasterize(rule, _mask);
            var old = _state.clip;
            for (int y = y0; y < y1; y++)
            for (int x = x0, i = y * _bw + x0; x < x1; x++, i++)
                clip[i] = old == null ? _mask[i] : _mask[i] * old[i];
        }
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

    void Composite(Paint paint, FillRule rule)
    {
        var (x0, y0, x1, y1) = _raster.Rasterize(rule, _mask);
        if (x1 <= x0 || y1 <= y0) return;
        var sampler = paint.Bind(_state.transform, _state.alpha);
        var dst = MemoryMarshal.Cast<float, Vector4>(_px.AsSpan());
        var clip = _state.clip;
        bool solid = sampler.IsSolid;
        var sc = sampler.solid;
        if (solid && sc.W <= 0) return;
        for (int y = y0; y < y1; y++)
        {
            int i = y * _bw + x0;
            for (int x = x0; x < x1; x++, i++)
            {
                float c = _mask[i];
                if (clip != null) c *= clip[i];
                if (c <= 0) continue;
                var s = (solid ? sc : sampler.Sample(x + 0.5f, y + 0.5f)) * c;
                dst[i] = s + dst[i] * (1 - s.W);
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
    public Texture ToTexture(string name = "art")
    {
        var bytes = new byte[width * height * 4];
        var colour = new Vector3[width * height];
        var alpha = new float[width * height];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var p = GetPixelPremultiplied(x, y);
            int i = y * width + x;
            alpha[i] = p.W;
            colour[i] = p.W > 1e-6f ? new Vector3(p.X, p.Y, p.Z) / p.W : Vector3.Zero;
        }
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = y * width + x;
            Vector3 c = colour[i];
            int a = Color.ToByte(alpha[i]);
            if (a == 0)
            {
                var sum = Vector3.Zero;
                float wsum = 0;
                for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                    int j = ny * width + nx;
                    if (alpha[j] * 255 < 0.5f) continue;
                    sum += colour[j] * alpha[j];
                    wsum += alpha[j];
                }
                c = wsum > 0 ? sum / wsum : c;
            }
            bytes[i * 4] = (byte)Color.ToByte(c.X);
            bytes[i * 4 + 1] = (byte)Color.ToByte(c.Y);
            bytes[i * 4 + 2] = (byte)Color.ToByte(c.Z);
            bytes[i * 4 + 3] = (byte)a;
        }
        return new Texture(width, height, bytes, name);
    }
}

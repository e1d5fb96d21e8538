using System.Numerics;

namespace Gloriphone.Engine;

public readonly record struct GradientColorKey(Color color, float time);
public readonly record struct GradientAlphaKey(float alpha, float time);

/// <summary>A colour ramp of colour keys and alpha keys, each sorted by time 0..1, evaluated piecewise-linearly.</summary>
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = { new(Color.White, 0), new(Color.White, 1) };
    public GradientAlphaKey[] alphaKeys = { new(1, 0), new(1, 1) };

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = colors;
        alphaKeys = alphas;
    }

    public Color Evaluate(float t)
    {
        var c = EvalColor(t);
        c.a = EvalAlpha(t);
        return c;
    }

    Color EvalColor(float t)
    {
        var k = colorKeys;
        if (k.Length == 0) return Color.White;
        if (t <= k[0].time) return k[0].color;
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].time)
            {
                float span = k[i].time - k[i - 1].time;
                return Color.LerpUnclamped(k[i - 1].color, k[i].color, span <= 0 ? 1 : (t - k[i - 1].time) / span);
            }
        return k[^1].color;
    }

    float EvalAlpha(float t)
    {
        var k = alphaKeys;
        if (k.Length == 0) return 1;
        if (t <= k[0].time) return k[0].alpha;
        for (int i = 1; i < k.Length; i++)
            if (t <= k[i].time)
            {
                float span = k[i].time - k[i - 1].time;
                return Mathf.LerpUnclamped(k[i - 1].alpha, k[i].alpha, span <= 0 ? 1 : (t - k[i - 1].time) / span);
            }
        return k[^1].alpha;
    }
}

/// <summary>
/// A polyline drawn as a ribbon of <see cref="widthMultiplier"/> local units, coloured along its length by
/// <see cref="colorGradient"/> (time 0 at the first point, 1 at the last, by distance) and tinted by the colour.
/// Points are local to the object unless <see cref="useWorldSpace"/>.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] _points = new Vector3[2];
    int _count = 2;
    public float widthMultiplier = 10f;
    public float startWidth = 1f, endWidth = 1f;
    public Gradient colorGradient = new();
    public bool useWorldSpace;
    /// <summary>Round caps at both ends, drawn as half discs.</summary>
    public bool roundCaps = true;
    public Texture texture;

    public int positionCount
    {
        get => _count;
        set
        {
            if (value < 0) value = 0;
            if (value > _points.Length) Array.Resize(ref _points, value);
            _count = value;
        }
    }

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _points[index] = p;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPositions(ReadOnlySpan<Vector3> pts)
    {
        positionCount = pts.Length;
        pts.CopyTo(_points);
    }

    public ReadOnlySpan<Vector3> Positions => new(_points, 0, _count);
}

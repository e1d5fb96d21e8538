using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// A picture drawn as a grid mesh that waves like a flag in water: every row slides sideways on a sine that runs
/// up the picture, and every column bobs a little. <see cref="tint"/> is the colour (with alpha) the picture is
/// multiplied by. The grid is rebuilt in place each frame; 12 x 12 cells keep the curve smooth at any size the
/// credits use.
/// </summary>
public sealed class WavySprite : Component
{
    public const int Cells = 12;

    public Texture texture;
    /// <summary>Size in local units.</summary>
    public Vector2 size = Vector2.One;
    /// <summary>Sideways swing as a fraction of the width.</summary>
    public float amplitude = 0.035f;
    /// <summary>Waves per picture height.</summary>
    public float waves = 1.2f;
    /// <summary>Cycles per second.</summary>
    public float speed = 0.45f;
    public float phase;
    public int sortingOrder;

    MeshRenderer _renderer;
    Mesh _mesh;
    float _time;

    public MeshRenderer meshRenderer => _renderer ?? Build();

    public Color tint
    {
        get => meshRenderer.color;
        set => meshRenderer.color = value;
    }

    MeshRenderer Build()
    {
        _renderer = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        _renderer.lighting = MeshLighting.Flat;
        _renderer.doubleSided = true;
        _renderer.texture = texture;
        _renderer.sortingOrder = sortingOrder;
        _mesh = new Mesh("wavy");
        int n = Cells + 1;
        _mesh.positions = new Vector3[n * n];
        _mesh.uvs = new Vector2[n * n];
        var idx = new int[Cells * Cells * 6];
        int k = 0;
        for (int j = 0; j < Cells; j++)
            for (int i = 0; i < Cells; i++)
            {
                int a = j * n + i, b = a + 1, c = a + n + 1, d = a + n;
                idx[k++] = a; idx[k++] = b; idx[k++] = c;
                idx[k++] = a; idx[k++] = c; idx[k++] = d;
            }
        _mesh.SetIndices(0, idx);
        _renderer.mesh = _mesh;
        Shape();
        return _renderer;
    }

    protected override void Start() => _ = meshRenderer;

    protected override void Update()
    {
        _time += Time.deltaTime;
        if (_renderer != null && _renderer.color.a > 0f) Shape();
    }

    void Shape()
    {
        int n = Cells + 1;
        float t = (_time * speed + phase) * MathF.Tau;
        for (int j = 0; j < n; j++)
        {
            float v = j / (float)Cells;
            // the feet stay nearly put and the head sways most, as a figure in a current would
            float sway = amplitude * size.X * (0.35f + 0.65f * v) * MathF.Sin(t + v * waves * MathF.Tau);
            for (int i = 0; i < n; i++)
            {
                float u = i / (float)Cells;
                float bob = amplitude * 0.4f * size.Y * MathF.Sin(t * 0.8f + u * MathF.Tau);
                _mesh.positions[j * n + i] = new Vector3((u - 0.5f) * size.X + sway, (v - 0.5f) * size.Y + bob * v, 0f);
                _mesh.uvs[j * n + i] = new Vector2(u, 1f - v);
            }
        }
        _mesh.version++;
    }
}

/// <summary>
/// Lets an object that moves in depth read as moving away on a flat view: its art shrinks as its z falls towards
/// <see cref="vanishAt"/>, where it is gone.
/// </summary>
public sealed class RecedeWithDepth : Component
{
    public Transform art;
    public float vanishAt = -2f;

    protected override void Update()
    {
        if (art == null || vanishAt == 0f) return;
        float k = Math.Clamp(1f - transform.localPosition.Z / vanishAt, 0f, 1f);
        art.localScale = new Vector3(k, k, 1f);
    }
}

/// <summary>The size of the rolling credits list in canvas units (its top edge is the list object's origin).</summary>
public sealed class CreditsListRect : Component
{
    public float width, height;

    protected override bool WantsUpdate => false;
}

using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>How a mesh is shaded by the one light that sits at the viewer's upper left.</summary>
public enum MeshLighting
{
    /// <summary>Colours as they are, unlit (glowing things, wireframes).</summary>
    Flat,
    /// <summary>Smooth diffuse light with a high ambient floor.</summary>
    Lambert,
    /// <summary>Two flat bands, lit and shaded, with a soft step between: the painted look of the 2D art.</summary>
    Toon,
}

/// <summary>The look of one submesh: a colour and a texture (none: the renderer's), shared between renderers.</summary>
public sealed class Material
{
    public string name;
    public Color color = Color.White;
    public Texture texture;

    public Material(string name = "material", Color? color = null, Texture texture = null)
    {
        this.name = name;
        this.color = color ?? Color.White;
        this.texture = texture;
    }

    public override string ToString() => name;
}

/// <summary>
/// Draws a <see cref="Mesh"/> with depth testing among the meshes of its pass, in perspective and orthographic
/// passes alike (on a canvas too). Submesh i takes <see cref="materials"/>[i] (the last one when there are fewer;
/// the renderer's own <see cref="texture"/> when there are none); every colour is multiplied by the renderer's
/// colour. An outline in <see cref="outlineColor"/>, <see cref="outlineWidth"/> local units thick, is drawn as
/// the mesh's back faces pushed outwards: the ink line of the game's 2D art, on solid shapes.
/// </summary>
public class MeshRenderer : Renderer
{
    public Mesh mesh;
    public Texture texture;
    public MeshLighting lighting = MeshLighting.Toon;
    public Material[] materials = Array.Empty<Material>();
    public float outlineWidth;
    public Color outlineColor = new(0.165f, 0.106f, 0.239f, 1f);
    /// <summary>Draws the faces turned away too (open shapes: a bell's mouth, a flat patch).</summary>
    public bool doubleSided;

    public MeshRenderer() { raycastTarget = false; }

    /// <summary>The first material, or null.</summary>
    public Material material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (materials.Length == 0) materials = new[] { value };
            else materials[0] = value;
        }
    }

    /// <summary>The material of submesh <paramref name="submesh"/>, or null when the renderer has none.</summary>
    public Material MaterialFor(int submesh) => materials.Length == 0 ? null : materials[Math.Clamp(submesh, 0, materials.Length - 1)];

    /// <summary>Colour of submesh <paramref name="submesh"/> before lighting: material times renderer.</summary>
    public Color ColorFor(int submesh) => (MaterialFor(submesh)?.color ?? Color.White) * color;

    public Texture TextureFor(int submesh) => MaterialFor(submesh)?.texture ?? texture;
}

/// <summary>The light every host shades meshes with, so they all agree on how a mesh looks.</summary>
public static class MeshShading
{
    /// <summary>Direction towards the light in view space (x right, y up, z away from the viewer): upper left, in front.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.55f, 0.75f, -0.6f));

    /// <summary>Brightness factor for a surface whose view-space normal is <paramref name="normal"/> (unit length).</summary>
    public static float Brightness(MeshLighting mode, Vector3 normal)
    {
        float d = Vector3.Dot(normal, LightDirection);
        switch (mode)
        {
            case MeshLighting.Lambert:
                return 0.58f + 0.5f * MathF.Max(0f, d);
            case MeshLighting.Toon:
                // a narrow smooth step keeps the band edge clean where vertices are sparse
                float t = Math.Clamp((d + 0.05f) / 0.25f, 0f, 1f);
                t = t * t * (3f - 2f * t);
                return 0.74f + 0.3f * t;
            default:
                return 1f;
        }
    }

    /// <summary>A lit colour: rgb scaled by the brightness, alpha untouched.</summary>
    public static Color Shade(Color c, float brightness) => new(c.r * brightness, c.g * brightness, c.b * brightness, c.a);
}

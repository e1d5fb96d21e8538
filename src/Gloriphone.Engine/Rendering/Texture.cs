namespace Gloriphone.Engine;

/// <summary>
/// An RGBA image (8 bits per channel, straight alpha, rows top to bottom). Made in code by the art toolkit or
/// decoded from a PNG. Hosts upload it on first use and again whenever <see cref="version"/> changes.
/// </summary>
public sealed class Texture
{
    public readonly int width, height;
    public readonly byte[] pixels;
    public string name;
    /// <summary>Bumped by whoever changes <see cref="pixels"/> so the host re-uploads.</summary>
    public int version;
    /// <summary>Point sampling instead of linear filtering (pixel art).</summary>
    public bool pointFilter;
    /// <summary>Repeat instead of clamp at the edges (scrolling textures).</summary>
    public bool wrap;

    public Texture(int width, int height, byte[] rgba = null, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match");
        this.name = name;
    }

    /// <summary>Decodes PNG (or any format the image decoder reads) bytes; null if they are not an image.</summary>
    public static Texture FromImageBytes(byte[] data, string name = "image")
    {
        try
        {
            var img = StbImageSharp.ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Texture(img.Width, img.Height, img.Data, name);
        }
        catch (Exception)
        {
            return null;
        }
    }

    static Texture s_white;
    /// <summary>A 4x4 opaque white texture: a plain coloured rectangle when tinted.</summary>
    public static Texture White => s_white ??= MakeSolid(4, 4, 255, 255, 255, 255, "white");

    static Texture MakeSolid(int w, int h, byte r, byte g, byte b, byte a, string n)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return new Texture(w, h, px, n);
    }
}

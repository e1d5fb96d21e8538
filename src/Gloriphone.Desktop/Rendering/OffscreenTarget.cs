using Gloriphone.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Gloriphone.Desktop.Rendering;

/// <summary>A render target the scene is drawn into for screenshots; read back as opaque RGBA rows, top first.</summary>
public sealed class OffscreenTarget : IDisposable
{
    readonly GraphicsDevice _device;
    readonly RenderTarget2D _target;
    public readonly int width, height;

    public OffscreenTarget(GraphicsDevice device, int width, int height)
    {
        _device = device;
        this.width = width;
        this.height = height;
        _target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 4, RenderTargetUsage.DiscardContents);
    }

    public byte[] Render(SceneRenderer renderer, RenderFrame frame)
    {
        _device.SetRenderTarget(_target);
        renderer.Draw(frame, width, height);
        _device.SetRenderTarget(null);
        var pixels = new byte[width * height * 4];
        _target.GetData(pixels);
        // what blends into the target leaves its alpha below one in places; the picture on screen is opaque
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return pixels;
    }

    public void Dispose() => _target.Dispose();
}

/*
 * Builds a system cursor from an engine image and keeps it with its texture until the next
 * SetImage call replaces both.
 */
using Gloriphone.Engine;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using EngineTexture = Gloriphone.Engine.Texture;

namespace Gloriphone.Desktop.Host;

/// <summary>Turns the game's pointer image into a system cursor (one per image, kept while it is in use).</summary>
sealed class DesktopCursor : ICursorBackend
{
    readonly GraphicsDevice _device;
    MouseCursor _current;
    Texture2D _texture;

    public DesktopCursor(GraphicsDevice device) { _device = device; }

    /// <summary>
    /// A null image restores the system arrow, which is shared and so is not stored for disposal.
    /// </summary>
    public void SetImage(EngineTexture image, int hotX, int hotY)
    {
        var old = _current;
        var oldTexture = _texture;
        if (image == null)
        {
            Mouse.SetCursor(MouseCursor.Arrow);
            _current = null;
            _texture = null;
        }
        else
        {
            _texture = new Texture2D(_device, image.width, image.height, false, SurfaceFormat.Color);
            _texture.SetData(image.pixels);
            // The hot spot must lie inside the image: for a width of 32, an x of 40 becomes 31.
            _current = MouseCursor.FromTexture2D(_texture, Math.Clamp(hotX, 0, image.width - 1), Math.Clamp(hotY, 0, image.height - 1));
            Mouse.SetCursor(_current);
        }
        // Released only now, once the mouse no longer uses the old cursor.
        old?.Dispose();
        oldTexture?.Dispose();
    }
}

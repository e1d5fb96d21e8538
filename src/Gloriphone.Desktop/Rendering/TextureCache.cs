/*
 * Keeps one GPU texture per engine texture and brings it up to date when it is asked for. Get
 * finds the entry through a weak table, and Upload fills every mip level from the engine pixels
 * when the entry is new or its version differs. The same Entry object also sits in a list, through
 * which Sweep, meant to be called once a frame, reaches GPU textures whose owners are gone.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Gloriphone.Engine.Texture;

namespace Gloriphone.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures: uploaded on first use (premultiplied, with mipmaps), uploaded again when the
/// texture's version changes, and disposed once the engine texture is no longer referenced anywhere.
/// </summary>
public sealed class TextureCache : IDisposable
{
    sealed class Entry
    {
        public Texture2D gpu;
        public int version;
    }

    readonly GraphicsDevice _device;
    readonly ConditionalWeakTable<EngineTexture, Entry> _entries = new();
    /// <summary>
    /// Holds entries strongly but their owners weakly. Once an owner is collected the weak table no
    /// longer leads to its entry, so this list is what still reaches the GPU texture to dispose it.
    /// </summary>
    readonly List<(WeakReference<EngineTexture> owner, Entry entry)> _live = new();
    int _framesToSweep;
    /// <summary>
    /// Scratch buffers shared by all uploads. They only grow, so they may be longer than the
    /// current level, and SetData therefore gets an explicit byte count.
    /// </summary>
    byte[] _level = Array.Empty<byte>(), _next = Array.Empty<byte>();

    public TextureCache(GraphicsDevice device) { _device = device; }

    public int LiveCount => _live.Count;

    public Texture2D Get(EngineTexture tex)
    {
        if (_entries.TryGetValue(tex, out var e))
        {
            if (e.version != tex.version) Upload(tex, e);
            return e.gpu;
        }
        e = new Entry();
        Upload(tex, e);
        _entries.Add(tex, e);
        _live.Add((new WeakReference<EngineTexture>(tex), e));
        return e.gpu;
    }

    void Upload(EngineTexture tex, Entry e)
    {
        int levels = MipLevels(tex.width, tex.height);
        if (e.gpu == null || e.gpu.Width != tex.width || e.gpu.Height != tex.height)
        {
            // A change of size replaces the texture, so a Texture2D kept from an earlier Get is
            // then disposed.
            e.gpu?.Dispose();
            e.gpu = new Texture2D(_device, tex.width, tex.height, levels > 1, SurfaceFormat.Color) { Name = tex.name };
        }
        e.version = tex.version;
        int w = tex.width, h = tex.height;
        Premultiply(tex.pixels, ref _level);
        e.gpu.SetData(0, null, _level, 0, w * h * 4);
        for (int l = 1; l < e.gpu.LevelCount; l++)
        {
            Downsample(_level, w, h, ref _next, out w, out h);
            (_level, _next) = (_next, _level);
            e.gpu.SetData(l, null, _level, 0, w * h * 4);
        }
        // uploading binds the texture behind the device's back; forget the binding so the next draw makes its own
        _device.Textures[0] = null;
    }

    static int MipLevels(int w, int h)
    {
        int n = 1;
        // Must halve exactly as Downsample does: 5x3 goes to 2x1, then 1x1, giving 3 levels.
        while (w > 1 || h > 1) { w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); n++; }
        return n;
    }

    /// <summary>Straight alpha to premultiplied, so filtering never bleeds the colour of transparent texels.</summary>
    static void Premultiply(byte[] rgba, ref byte[] o)
    {
        if (o.Length < rgba.Length) o = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            // Adding 127 rounds to nearest: a colour of 1 becomes 1 at alpha 128 but 0 at alpha
            // 127.
            o[i] = (byte)((rgba[i] * a + 127) / 255);
            o[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            o[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            o[i + 3] = (byte)a;
        }
    }

    static void Downsample(byte[] src, int w, int h, ref byte[] dst, out int nw, out int nh)
    {
        nw = Math.Max(1, w / 2); nh = Math.Max(1, h / 2);
        if (dst.Length < nw * nh * 4) dst = new byte[nw * nh * 4];
        for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
            {
                // The clamp matters when a side is 1, where the same texel counts twice. With
                // width 5, columns 0 to 3 are read and the last is dropped.
                int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                int y0 = Math.Min(h - 1, y * 2), y1 = Math.Min(h - 1, y * 2 + 1);
                for (int c = 0; c < 4; c++)
                {
                    int sum = src[(y0 * w + x0) * 4 + c] + src[(y0 * w + x1) * 4 + c] + src[(y1 * w + x0) * 4 + c] + src[(y1 * w + x1) * 4 + c];
                    dst[(y * nw + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
    }

    /// <summary>Disposes GPU copies whose engine textures have been collected; checked about once a second.</summary>
    public void Sweep()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = 60;
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited.
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].owner.TryGetTarget(out _)) continue;
            _live[i].entry.gpu?.Dispose();
            _live.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, e) in _live) e.gpu?.Dispose();
        _live.Clear();
        _entries.Clear();
    }
}

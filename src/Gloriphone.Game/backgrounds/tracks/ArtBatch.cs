using System.Collections.Concurrent;
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// Draws the textures of one background picture together on the thread pool. A picture is built while the
/// gameplay scene loads, and its screen-sized pieces cost tens of milliseconds each on the software canvas, so
/// drawing them one after another would hold the loading frame for the better part of a second. Each job draws
/// on its own canvas (the canvas keeps no shared state) and the call returns only when all are done, so callers
/// see finished textures on the main thread as before. A wide job can be cut into tiles, vertical slices drawn
/// separately and shown side by side.
/// </summary>
internal static class ArtBatch
{
    public readonly record struct Job(string name, int width, int height, Action<VectorCanvas> draw, int tiles = 1, int supersample = 1);

    /// <summary>The textures of every job, in order; each entry holds the job's tiles from left to right.</summary>
    public static Texture[][] Draw(string prefix, params Job[] jobs)
    {
        var work = new List<(int job, int tile)>();
        var result = new Texture[jobs.Length][];
        for (int j = 0; j < jobs.Length; j++)
        {
            result[j] = new Texture[Math.Max(1, jobs[j].tiles)];
            for (int t = 0; t < result[j].Length; t++) work.Add((j, t));
        }
        // One job at a time per worker: the default chunking would queue several big jobs behind one thread.
        Parallel.ForEach(Partitioner.Create(work, EnumerablePartitionerOptions.NoBuffering), w =>
        {
            var job = jobs[w.job];
            int n = result[w.job].Length, x0 = job.width * w.tile / n, x1 = job.width * (w.tile + 1) / n;
            // A tenth of a pixel's flattening error is invisible, and the default twentieth makes every round
            // outline cost several times as many edges.
            var c = new VectorCanvas(x1 - x0, job.height, job.supersample) { tolerance = 0.1f };
            c.Translate(-x0, 0);
            job.draw(c);
            result[w.job][w.tile] = c.ToTexture("bg_" + (prefix.Length > 0 ? prefix + "_" : "") + job.name + (n > 1 ? "_" + w.tile : ""));
        });
        return result;
    }

    /// <summary>Lets a job draw in scene units (y up) on a texture of <paramref name="pw"/> x <paramref name="ph"/> pixels that shows <paramref name="unitsWide"/> units centred on (cx, cy).</summary>
    public static Action<VectorCanvas> InUnits(int pw, int ph, float cx, float cy, float unitsWide, Action<VectorCanvas> draw) => c =>
    {
        float k = pw / unitsWide;
        c.Transform(Matrix3x2.CreateTranslation(-cx, -cy) * Matrix3x2.CreateScale(k, -k) * Matrix3x2.CreateTranslation(pw / 2f, ph / 2f));
        draw(c);
    };

    /// <summary>
    /// The span of picture x (in the job's pixels) that the canvas covers: its tile. The rasteriser walks every
    /// edge it is given on every line, so a wide job adds only the shapes near its tile.
    /// </summary>
    public static (float left, float right) Visible(VectorCanvas c)
    {
        var m = c.CurrentTransform;
        float ss = m.M11, left = -m.M31 / ss;
        return (left, left + c.width);
    }

    /// <summary>
    /// Shows a tiled texture as one picture <paramref name="w"/> x <paramref name="h"/> units centred on the node: one
    /// child sprite per tile, each as wide as its share of the pixels.
    /// </summary>
    public static GameObject Tiled(GameObject node, Texture[] tiles, float w, float h, int order)
    {
        int total = 0;
        foreach (var t in tiles) total += t.width;
        float x = -w / 2;
        foreach (var t in tiles)
        {
            float tw = w * t.width / total;
            BackgroundKit.PicNode(node.transform, "tile", t, tw, h, order, x + tw / 2, 0f);
            x += tw;
        }
        return node;
    }
}

using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// Draws a background's textures side by side on the thread pool. A picture drawn in software at screen
/// resolution costs tens of milliseconds a texture on one core, and the pictures are built while the gameplay
/// scene loads; the canvases share nothing, so the wait is the largest texture rather than the sum.
/// </summary>
internal static class ParallelTextures
{
    /// <summary>One texture of <paramref name="w"/> x <paramref name="h"/> units at <paramref name="ppu"/> pixels a unit. <paramref name="draw"/> works in units, origin at the middle, y up.</summary>
    public readonly record struct Job(string name, float w, float h, float ppu, Action<VectorCanvas> draw);

    /// <summary>No side of a texture exceeds this, whatever the units and density ask for.</summary>
    public const int MaxSide = 2048;

    public static Texture[] Paint(Job[] jobs, int[] wrap = null)
    {
        var result = new Texture[jobs.Length];
        Parallel.For(0, jobs.Length, i => result[i] = Draw(jobs[i]));
        if (wrap != null) foreach (int i in wrap) result[i].wrap = true;
        return result;
    }

    static Texture Draw(Job job)
    {
        int w = Math.Clamp((int)MathF.Round(job.w * job.ppu), 1, MaxSide), h = Math.Clamp((int)MathF.Round(job.h * job.ppu), 1, MaxSide);
        var c = new VectorCanvas(w, h);
        c.Transform(Matrix3x2.CreateScale(w / job.w, -h / job.h) * Matrix3x2.CreateTranslation(w / 2f, h / 2f));
        job.draw(c);
        return c.ToTexture("bg_" + job.name);
    }
}

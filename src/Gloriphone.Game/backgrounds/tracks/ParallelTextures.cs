using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// Textures sized in scene units at a pixel density, drawn together through <see cref="ArtBatch"/>; each job
/// draws in units, origin at the middle, y up.
/// </summary>
internal static class ParallelTextures
{
    /// <summary>One texture of <paramref name="w"/> x <paramref name="h"/> units at <paramref name="ppu"/> pixels a unit. <paramref name="draw"/> works in units, origin at the middle, y up.</summary>
    public readonly record struct Job(string name, float w, float h, float ppu, Action<VectorCanvas> draw);

    /// <summary>No side of a texture exceeds this, whatever the units and density ask for.</summary>
    public const int MaxSide = 2048;

    public static Texture[] Paint(Job[] jobs, int[] wrap = null)
    {
        var batch = new ArtBatch.Job[jobs.Length];
        for (int i = 0; i < jobs.Length; i++)
        {
            var job = jobs[i];
            int w = Math.Clamp((int)MathF.Round(job.w * job.ppu), 1, MaxSide), h = Math.Clamp((int)MathF.Round(job.h * job.ppu), 1, MaxSide);
            batch[i] = new ArtBatch.Job(job.name, w, h, c =>
            {
                c.tolerance = 0.05f;
                c.Transform(Matrix3x2.CreateScale(w / job.w, -h / job.h) * Matrix3x2.CreateTranslation(w / 2f, h / 2f));
                job.draw(c);
            });
        }
        var drawn = ArtBatch.Draw("", batch);
        var result = new Texture[jobs.Length];
        for (int i = 0; i < jobs.Length; i++) result[i] = drawn[i][0];
        if (wrap != null) foreach (int i in wrap) result[i].wrap = true;
        return result;
    }
}

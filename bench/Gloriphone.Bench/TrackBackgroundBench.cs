using System.Diagnostics;
using System.Reflection;
using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Bench;

/// <summary>
/// What each track's own background costs while the gameplay scene loads: the first build in the process (every
/// texture drawn; the first picture also pays for compiling the drawing code), a build that draws every texture
/// again (for pictures that can drop their textures), and one that reuses them.
/// </summary>
public sealed class TrackBackgroundBench : IBench
{
    public string Name => "trackbackgrounds";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost();
        SceneManager.Register("trackbackgrounds", _ => { });
        host.Boot("trackbackgrounds");
        foreach (var (track, template) in TrackBackgrounds.All.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            var sw = Stopwatch.StartNew();
            var first = template.Create(null);
            double cold = sw.Elapsed.TotalMilliseconds;
            GameObject.Destroy(first);
            var clear = ClearArtOf(track);
            string redraw = clear == null ? "     -" :
                report.Median(1, 9, () => { clear(); GameObject.Destroy(template.Create(null)); }).ToString("0.0").PadLeft(6);
            double reuse = report.Median(2, 21, () => GameObject.Destroy(template.Create(null)));
            report.Line($"{track,-12} first build {cold,6:0.0} ms, drawing again {redraw} ms, textures reused {reuse,5:0.00} ms");
        }
    }

    /// <summary>The picture class's own way of dropping its drawn textures, when it has one.</summary>
    static Action ClearArtOf(string track)
    {
        var type = typeof(TrackBackgrounds).Assembly.GetTypes()
            .FirstOrDefault(t => t.GetCustomAttribute<TrackBackgroundAttribute>()?.track == track);
        var m = type?.GetMethod("ClearArt", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static, Type.EmptyTypes);
        return m == null ? null : () => m.Invoke(null, null);
    }
}

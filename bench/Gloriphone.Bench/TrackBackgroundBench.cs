using System.Diagnostics;
using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Bench;

/// <summary>
/// What a track's own background costs while the gameplay scene loads: the first build in a process (code not
/// yet compiled, every texture drawn), a build that draws every texture again, and one that reuses them.
/// </summary>
public sealed class TrackBackgroundBench : IBench
{
    public string Name => "trackbackgrounds";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost();
        SceneManager.Register("trackbackgrounds", _ => { });
        host.Boot("trackbackgrounds");
        foreach (var (track, build, clear) in new (string, Func<Transform, GameObject>, Action)[]
        {
            ("blowfly", BlowflyBackground.Build, BlowflyBackground.ClearArt),
            ("merengue", MerengueBackground.Build, MerengueBackground.ClearArt),
        })
        {
            var sw = Stopwatch.StartNew();
            var first = build(null);
            double cold = sw.Elapsed.TotalMilliseconds;
            GameObject.Destroy(first);
            double redraw = report.Median(1, 9, () => { clear(); GameObject.Destroy(build(null)); });
            double reuse = report.Median(2, 21, () => GameObject.Destroy(build(null)));
            report.Line($"{track,-9} first build {cold,6:0.0} ms, drawing again {redraw,6:0.0} ms, textures reused {reuse,5:0.00} ms");
        }
    }
}

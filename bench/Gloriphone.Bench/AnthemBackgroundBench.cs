/*
 * Times two background pictures in turn on a headless host whose scene is empty. Each picture gets
 * one stopwatch reading for its first build, then BenchReport.Median repeats the build with and
 * without dropping the drawn textures. What is built is destroyed again, so objects do not pile up
 * from run to run.
 */
using System.Diagnostics;
using Gloriphone.Engine;
using Gloriphone.Game;

namespace Gloriphone.Bench;

/// <summary>The first build, a build that draws every texture again, and one that reuses them, of the "godsave" and "ocanada" pictures.</summary>
public sealed class AnthemBackgroundBench : IBench
{
    public string Name => "anthembackgrounds";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost();
        SceneManager.Register("anthembackgrounds", _ => { });
        host.Boot("anthembackgrounds");
        foreach (var (track, build, clear) in new (string, Func<Transform, GameObject>, Action)[]
        {
            ("godsave", GodSaveBackground.Build, GodSaveBackground.ClearArt),
            ("ocanada", OCanadaBackground.Build, OCanadaBackground.ClearArt),
        })
        {
            var sw = Stopwatch.StartNew();
            var first = build(null);
            double cold = sw.Elapsed.TotalMilliseconds;
            GameObject.Destroy(first);
            // Destroy counts in this time and the next, while the cold reading stops before it.
            double redraw = report.Median(1, 9, () => { clear(); GameObject.Destroy(build(null)); });
            double reuse = report.Median(2, 21, () => GameObject.Destroy(build(null)));
            report.Line($"{track,-8} first build {cold,6:0.0} ms, drawing again {redraw,6:0.0} ms, textures reused {reuse,5:0.00} ms");
        }
    }
}

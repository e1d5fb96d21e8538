using Gloriphone.Engine;
using Gloriphone.Game;
using Gloriphone.Game.Demo;

namespace Gloriphone.Bench;

/// <summary>The engine showcase in steady state: frame cost and bytes allocated per frame (target: none).</summary>
public sealed class DemoBench : IBench
{
    public string Name => "Demo";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost();
        DemoScene.Register();
        GameScenes.RegisterAll();
        host.Boot("demo");
        host.MovePointer(960, 800);
        host.Step(240); // tweens, particles and the tone are all in their loops by now
        double ms = report.Median(60, 600, host.Step);
        double bytes = report.AllocatedPerRun(600, host.Step);
        report.Line($"demo frame (headless, update + audio mix): median {ms:0.000} ms, {bytes:0.#} bytes/frame");
    }
}

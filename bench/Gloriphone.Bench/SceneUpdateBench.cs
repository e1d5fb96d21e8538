using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Bench;

/// <summary>
/// Frame cost of a busy scene: 2,000 sprites under a few parents, 300 endless tweens of every kind, four
/// particle emitters and a canvas of buttons, run on the
/// headless host. Reports the median engine frame (updates, timed calls, tweens, particles; no drawing), the same
/// with the render collection a host does every frame, and the bytes each allocates per frame in steady state.
/// </summary>
public sealed class SceneUpdateBench : IBench
{
    public string Name => "SceneUpdate";

    const int Sprites = 2000, Tweens = 300, Parents = 8, Emitters = 4, Buttons = 4;
    const float FrameTime = 1f / 60f;
    double _realtime;

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost(FrameTime);
        SceneManager.Register("bench-scene", Build);
        var scene = host.Boot("bench-scene");
        var frame = new RenderFrame();

        void EngineFrame()
        {
            _realtime += FrameTime;
            EngineLoop.Frame(FrameTime, _realtime);
        }

        void EngineFrameAndCollect()
        {
            EngineFrame();
            RenderCollector.Collect(scene, frame);
        }

        void CollectOnly() => RenderCollector.Collect(scene, frame);

        // Warm-up: start every component, grow every list, let the JIT settle.
        for (int i = 0; i < 300; i++) EngineFrameAndCollect();

        int particles = 0;
        foreach (var r in scene.rootObjects) foreach (var ps in r.GetComponentsInChildren<ParticleSystem>()) particles += ps.particleCount;
        report.Line($"scene: {Sprites} sprites, {Tween.ActiveCount} tweens, {Emitters} emitters with {particles} particles, {scene.componentCount} components");
        double frameMs = report.Median(200, 2000, EngineFrame);
        double frameBytes = report.AllocatedPerRun(2000, EngineFrame);
        report.Line($"engine frame:            median {frameMs:0.000} ms, {frameBytes:0.#} bytes/frame");
        double collectMs = report.Median(200, 2000, CollectOnly);
        double collectBytes = report.AllocatedPerRun(2000, CollectOnly);
        report.Line($"render collect:          median {collectMs:0.000} ms, {collectBytes:0.#} bytes/frame");
        double bothMs = report.Median(200, 2000, EngineFrameAndCollect);
        double bothBytes = report.AllocatedPerRun(2000, EngineFrameAndCollect);
        report.Line($"engine frame + collect:  median {bothMs:0.000} ms, {bothBytes:0.#} bytes/frame");
        // Parts of the engine frame, each run alone on the same scene.
        double uiMs = report.Median(200, 2000, () => UIEvents.Process(scene));
        double tweenMs = report.Median(200, 2000, TweenRunner.Tick);
        double updatesMs = report.Median(200, 2000, scene.RunUpdates);
        report.Line($"  of which pointer events (a render collect and hit test): {uiMs:0.000} ms, tweens: {tweenMs:0.000} ms, component updates: {updatesMs:0.000} ms");
        int drawn = 0;
        foreach (var p in frame.passes) drawn += p.items.Count;
        report.Line($"draw items per frame: {drawn}; tweens still running: {Tween.ActiveCount}");
    }

    static void Build(Scene scene)
    {
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.orthographicSize = 5f;
        var rng = new Random(20240611);
        var parents = new GameObject[Parents];
        for (int i = 0; i < Parents; i++)
        {
            var parent = new GameObject("layer" + i, i % 3 == 2 ? parents[i - 1].transform : null);
            parent.transform.localPosition = new Vector3(i - Parents / 2f, 0, i * 0.1f);
            parent.transform.localEulerAngles = new Vector3(0, 0, i * 7f);
            parent.transform.localScale = new Vector3(1f + i * 0.05f, 1f, 1f);
            parents[i] = parent;
        }
        var sprites = new GameObject[Sprites];
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("s" + i, parents[i % Parents].transform);
            go.transform.localPosition = new Vector3((float)rng.NextDouble() * 16f - 8f, (float)rng.NextDouble() * 9f - 4.5f, 0f);
            go.transform.localEulerAngles = new Vector3(0, 0, (float)rng.NextDouble() * 360f);
            float s = 0.2f + (float)rng.NextDouble();
            go.transform.localScale = new Vector3(s, s, 1f);
            var sp = go.AddComponent<Sprite>();
            sp.size = new Vector2(0.5f, 0.5f);
            sp.color = Color.HSV((float)rng.NextDouble(), 0.7f, 1f);
            sp.sortingOrder = i % 5;
            sprites[i] = go;
        }

        // An overlay with a few buttons, as every game scene has, so the pointer is hit-tested each frame.
        var canvas = new GameObject("hud");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < Buttons; i++)
        {
            var b = new GameObject("button" + i, canvas.transform);
            b.transform.localPosition = new Vector3(-800 + i * 220, -450, 0);
            b.AddComponent<Sprite>().size = new Vector2(200, 80);
            b.AddComponent<Button>();
        }

        // A few emitters in steady state (births match deaths), as a busy scene has.
        for (int i = 0; i < Emitters; i++)
        {
            var ps = new GameObject("fx" + i, parents[i].transform).AddComponent<ParticleSystem>();
            ps.rateOverTime = 100f;
            ps.startLifetime = new FloatRange(1.5f, 2f);
            ps.startSpeed = new FloatRange(1f, 3f);
            ps.gravity = new Vector3(0, -2f, 0);
            ps.bursts = new[] { new ParticleBurst(0f, 20, cycles: 0, repeatInterval: 1f) };
            ps.colorOverLifetime = new Gradient();
            ps.simulationSpace = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local;
            ps.randomSeed = i + 1;
        }

        // Endless loops of every kind, so the frame is in steady state; parents move too, so world matrices change.
        var tilt = Vector3.Normalize(new Vector3(1, 1, 0));
        float level = 0f;
        for (int i = 0; i < Tweens; i++)
        {
            var go = i < Parents ? parents[i] : sprites[(i * 7) % Sprites];
            var ease = (Ease)(i % Enum.GetValues<Ease>().Length);
            TweenHandle h = (i % 10) switch
            {
                0 => Tween.MoveLocalY(go, go.transform.localPosition.Y + 0.5f, 0.4f + i % 7 * 0.1f).SetPingPong(),
                1 => Tween.Scale(go, new Vector3(1.3f, 0.7f, 1f), 0.7f).SetPingPong(),
                2 => Tween.SpinBy(go, -360f, 3f).SetRepeat(),
                3 => Tween.RotateZ(go, 45f, 1.1f).SetPingPong(),
                4 => Tween.Alpha(go, 0.2f, 0.9f).SetPingPong(),
                5 => Tween.Color(go, Color.Cyan, 1.3f).SetPingPong(),
                6 => Tween.MoveLocal(go, Vector3.Zero, 2f).SetRepeat(),
                7 => Tween.SpinBy(go, 90f, 1.7f, tilt).SetPingPong(),
                8 => Tween.Value(go, () => level, v => level = v, 1f, 0.5f).SetPingPong(),
                _ => Tween.ScaleX(go, 0.5f, 0.6f).SetPingPong(),
            };
            h.SetEase(ease).SetDelay(i % 4 * 0.05f);
        }
    }
}

using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>
/// Runs the real engine and game frame by frame with a fixed frame time, no window and no sound device:
/// scripted keys and pointer, and a virtual audio device that plays the mix in step with the frames, so the
/// music clock advances exactly one frame time per frame.
/// </summary>
public sealed class HeadlessHost
{
    public float FrameTime;
    double _realtime;

    public HeadlessHost(float frameTime = 1f / 60f, int width = 1920, int height = 1080)
    {
        FrameTime = frameTime;
        EngineLoop.ResetAll();
        Screen.Backend = null;
        Screen.SetWindowSize(width, height);
        Input.SetMousePosition(new Vector2(width / 2f, height / 2f));
    }

    public Scene Scene => Scene.Current;
    public int Frame => Time.frameCount;

    public Scene Boot(string sceneName) => SceneManager.LoadImmediate(sceneName);

    /// <summary>Runs one frame: the input set so far, the engine frame, then the frame's share of audio.</summary>
    public void Step()
    {
        _realtime += FrameTime;
        EngineLoop.Frame(FrameTime, _realtime);
        AudioEngine.HeadlessAdvance(FrameTime);
    }

    public void Step(int frames) { for (int i = 0; i < frames; i++) Step(); }

    public void RunFor(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(n);
    }

    /// <summary>Steps until the condition holds (checked after each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int n = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < n; i++)
        {
            Step();
            if (condition()) return true;
        }
        return false;
    }

    public bool RunUntilScene(string sceneName, float maxSeconds) => RunUntil(() => Scene.Current?.name == sceneName, maxSeconds);

    // ---- scripted input ----

    public void HoldKey(KeyCode k) => Input.SetKey(k, true);
    public void ReleaseKey(KeyCode k) => Input.SetKey(k, false);

    /// <summary>Presses a key for one frame and releases it after.</summary>
    public void TapKey(KeyCode k)
    {
        Input.SetKey(k, true);
        Step();
        Input.SetKey(k, false);
    }

    public void TypeText(string s) { foreach (var ch in s) Input.AddTyped(ch); }

    /// <summary>Pointer in window pixels, origin bottom-left.</summary>
    public void MovePointer(float x, float y) => Input.SetMousePosition(new Vector2(x, y));

    /// <summary>Pointer at a logical screen point (1920x1080, origin centre, y up).</summary>
    public void MovePointerLogical(Vector2 logical) => Input.SetMousePosition(Screen.LogicalToWindow(logical));

    public void PointerDown() => Input.SetMouseButton(0, true);
    public void PointerUp() => Input.SetMouseButton(0, false);
    public void Scroll(float notches) => Input.AddScroll(notches);

    /// <summary>Moves to a logical point, presses for one frame, releases on the next: a full click.</summary>
    public void ClickLogical(Vector2 logical)
    {
        MovePointerLogical(logical);
        Step();
        PointerDown();
        Step();
        PointerUp();
        Step();
    }

    /// <summary>Clicks the centre of an object (its world position seen through its pass).</summary>
    public void Click(GameObject go)
    {
        ClickLogical(LogicalPositionOf(go));
    }

    public static Vector2 LogicalPositionOf(GameObject go)
    {
        var frame = new RenderFrame();
        RenderCollector.Collect(Scene.Current, frame);
        var root = go.transform.root.gameObject;
        Matrix4x4 vp = RenderCollector.CanvasProjection;
        var canvas = root.GetComponent<Canvas>();
        if (canvas == null || canvas.camera != null)
        {
            var cam = canvas?.camera;
            if (cam == null) foreach (var p in frame.passes) if (p.camera != null) { cam = p.camera; break; }
            if (cam != null) vp = cam.ViewProjection;
        }
        var c = Vector4.Transform(new Vector4(go.transform.position, 1), vp);
        if (c.W != 0) { c.X /= c.W; c.Y /= c.W; }
        return new Vector2(c.X * Canvas.ReferenceWidth / 2f, c.Y * Canvas.ReferenceHeight / 2f);
    }
}

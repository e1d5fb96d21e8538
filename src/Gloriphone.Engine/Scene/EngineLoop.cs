namespace Gloriphone.Engine;

/// <summary>
/// One frame of the engine, the same for every host. The host first feeds the input state for the frame
/// (<see cref="Input"/>), then calls <see cref="Frame"/>, then draws and hands audio to its device.
/// </summary>
public static class EngineLoop
{
    /// <summary>Engine services that tick once per frame after the scene's updates (tweens register here).</summary>
    public static event Action AfterUpdate;
    /// <summary>Runs after late update, before the destroy queue (particle and render bookkeeping).</summary>
    public static event Action BeforeEndOfFrame;
    /// <summary>Called by <see cref="ResetAll"/> so each service can drop its static state.</summary>
    public static event Action Resetting;

    public static void Frame(float dt, double realtime)
    {
        Time.Advance(dt, realtime);
        var scene = Scene.Current;
        if (scene != null)
        {
            scene.RunStarts();
            UIEvents.Process(scene);
            if (!scene.unloaded) scene.RunUpdates();
            if (!scene.unloaded) scene.scheduler.Tick();
        }
        AfterUpdate?.Invoke();
        scene = Scene.Current;
        if (scene != null && !scene.unloaded)
        {
            scene.RunLateUpdates();
            BeforeEndOfFrame?.Invoke();
            scene.ProcessDestroyQueue();
        }
        Input.EndFrame();
        SceneManager.EndOfFrame();
    }

    /// <summary>Returns the engine to its start-up state (scene unloaded, time zero). For hosts and tests.</summary>
    public static void ResetAll()
    {
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        UIEvents.Reset();
        Screen.Reset();
        Cursor.Reset();
        AudioEngine.Reset();
        Resetting?.Invoke();
    }
}

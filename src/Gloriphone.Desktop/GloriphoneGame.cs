using System.Diagnostics;
using Gloriphone.Desktop.Audio;
using Gloriphone.Desktop.Host;
using Gloriphone.Desktop.Rendering;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Gloriphone.Desktop;

/// <summary>
/// The desktop host: a resizable window, input polled into the engine each frame, one engine frame, then the
/// scene drawn letterboxed into the window. F12 saves a screenshot into the data folder's screenshots/.
/// </summary>
public class GloriphoneGame : Microsoft.Xna.Framework.Game
{
    protected readonly GraphicsDeviceManager graphics;
    protected SceneRenderer renderer;
    protected DesktopDisplay display;
    protected readonly RenderFrame frame = new();
    readonly string _firstScene;
    DesktopInput _input;
    readonly Stopwatch _clock = new();
    double _lastFrameStart = -1;

    public GloriphoneGame(string firstScene, int width = 0, int height = 0)
    {
        _firstScene = firstScene;
        graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = true,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = true,
        };
        graphics.PreparingDeviceSettings += (_, e) => e.GraphicsDeviceInformation.PresentationParameters.MultiSampleCount = 4;
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.Title = "Gloriphone";
        Window.AllowUserResizing = true;
        display = new DesktopDisplay(this, graphics);
        if (width <= 0 || height <= 0) (width, height) = display.DefaultWindowSize();
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        Window.ClientSizeChanged += (_, _) => display.KeepCurrentSize();
        Application.QuitRequested += OnQuitRequested;
    }

    void OnQuitRequested() => Exit();

    public int DrawableWidth => GraphicsDevice.PresentationParameters.BackBufferWidth;
    public int DrawableHeight => GraphicsDevice.PresentationParameters.BackBufferHeight;

    protected override void Initialize()
    {
        base.Initialize();
        renderer = new SceneRenderer(GraphicsDevice);
        _input = new DesktopInput(Window);
        Screen.Backend = display;
        Cursor.Backend = new Host.DesktopCursor(GraphicsDevice);
        Screen.SetVSyncCount(1);
        Screen.SetWindowSize(DrawableWidth, DrawableHeight);
        StartAudio();
        _clock.Start();
        try
        {
            SceneManager.LoadImmediate(_firstScene);
        }
        catch (Exception e)
        {
            FrameErrors.Report("loading scene " + _firstScene, e);
        }
    }

    // ---- sound device: started with the window, stopped when the program ends ----

    /// <summary>Whether this host opens the sound device (the screenshot tool keeps the silent virtual clock instead).</summary>
    protected virtual bool UsesSoundDevice => true;

    void StartAudio()
    {
        if (!UsesSoundDevice) return;
        try { DesktopAudioOutput.Start(); }
        catch (Exception e) { Log.Write("Sound output could not start: " + e); }
    }

    void StopAudio()
    {
        if (!UsesSoundDevice) return;
        try { DesktopAudioOutput.Stop(); }
        catch (Exception e) { Log.Write("Sound output could not stop: " + e); }
    }

    // ---- one frame ----

    /// <summary>Feeds this frame's input into the engine.</summary>
    protected virtual void PollInput() => _input.Poll(DrawableWidth, DrawableHeight);

    /// <summary>This frame's time step and the wall-clock time, in seconds.</summary>
    protected virtual (float dt, double realtime) NextFrameTime()
    {
        double now = _clock.Elapsed.TotalSeconds;
        float dt = _lastFrameStart < 0 ? 1f / 60f : (float)(now - _lastFrameStart);
        _lastFrameStart = now;
        return (dt, now);
    }

    /// <summary>Runs after the engine frame (the screenshot tool advances its silent audio clock here).</summary>
    protected virtual void AfterEngineFrame(float dt) { }

    protected override void Update(GameTime gameTime)
    {
        LimitFrameRate();
        Screen.SetWindowSize(DrawableWidth, DrawableHeight);
        PollInput();
        var (dt, realtime) = NextFrameTime();
        RunEngineFrame(dt, realtime);
        AfterEngineFrame(dt);
        base.Update(gameTime);
    }

    /// <summary>One engine frame; an exception is logged and the frame's input edges and pending scene change still settle.</summary>
    protected static void RunEngineFrame(float dt, double realtime)
    {
        try
        {
            EngineLoop.Frame(dt, realtime);
        }
        catch (Exception e)
        {
            FrameErrors.Report("frame " + Time.frameCount, e);
            try
            {
                Input.EndFrame();
                SceneManager.EndOfFrame();
            }
            catch (Exception again)
            {
                FrameErrors.Report("frame " + Time.frameCount + " after an error", again);
            }
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        try
        {
            RenderCollector.Collect(Scene.Current, frame);
            renderer.Draw(frame, DrawableWidth, DrawableHeight);
            if (_input != null && _input.ScreenshotRequested) SaveScreenshot();
        }
        catch (Exception e)
        {
            FrameErrors.Report("drawing frame " + Time.frameCount, e);
        }
        base.Draw(gameTime);
    }

    void SaveScreenshot()
    {
        int w = DrawableWidth, h = DrawableHeight;
        byte[] pixels;
        using (var target = new OffscreenTarget(GraphicsDevice, w, h)) pixels = target.Render(renderer, frame);
        var path = Path.Combine(AppPaths.persistentDataPath, "screenshots", "gloriphone-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff") + ".png");
        // encoding a full window takes a good part of a second; the game plays on meanwhile
        Task.Run(() =>
        {
            try
            {
                PngWriter.Save(new Gloriphone.Engine.Texture(w, h, pixels, "screenshot"), path);
                Log.Write("Screenshot saved to " + path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Write("Screenshot not saved to " + path + ": " + e.Message);
            }
        });
    }

    /// <summary>
    /// Holds to the target frame rate when vertical sync is off: each frame starts no sooner than one period after
    /// the last one started (sleeping most of the wait, spinning the rest), so presenting counts within the period.
    /// </summary>
    void LimitFrameRate()
    {
        int fps = display.TargetFrameRate;
        if (display.VSync || fps <= 0 || _lastFrameStart < 0) return;
        double until = _lastFrameStart + 1.0 / fps;
        double left = until - _clock.Elapsed.TotalSeconds;
        if (left > 0.002) Thread.Sleep(TimeSpan.FromSeconds(left - 0.0015));
        while (_clock.Elapsed.TotalSeconds < until) Thread.SpinWait(50);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        StopAudio();
        FrameErrors.Flush();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Application.QuitRequested -= OnQuitRequested;
            if (Screen.Backend == display) Screen.Backend = null;
            renderer?.Dispose();
            _input?.Dispose();
        }
        base.Dispose(disposing);
    }
}

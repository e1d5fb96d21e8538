using Gloriphone.Desktop;
using Gloriphone.Desktop.Rendering;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Microsoft.Xna.Framework;

namespace Gloriphone.Screenshot;

/// <summary>
/// The desktop host run for pictures: a fixed frame time, scripted input instead of the devices, the silent
/// audio clock of the headless host, and every chosen frame drawn offscreen at the output size and saved.
/// </summary>
sealed class ScreenshotGame : GloriphoneGame
{
    const float FrameTime = 1f / 60f;
    readonly Options _options;
    OffscreenTarget _target;
    int _frame;

    public ScreenshotGame(Options options) : base(options.scene, 640, 360)
    {
        _options = options;
        options.script?.SetOutputSize(options.width, options.height);
    }

    protected override bool UsesSoundDevice => false;

    protected override void Initialize()
    {
        base.Initialize();
        _target = new OffscreenTarget(GraphicsDevice, _options.width, _options.height);
        Input.SetMousePosition(new System.Numerics.Vector2(_options.width / 2f, _options.height / 2f));
    }

    protected override void PollInput()
    {
        Screen.SetWindowSize(_options.width, _options.height);
        _options.script?.Apply(_frame + 1);
    }

    protected override (float dt, double realtime) NextFrameTime()
    {
        _frame++;
        return (FrameTime, _frame * (double)FrameTime);
    }

    protected override void AfterEngineFrame(float dt) => AudioEngine.HeadlessAdvance(dt);

    protected override void Update(GameTime gameTime)
    {
        // the window may be any size; the engine sees the output size
        PollInput();
        var (dt, realtime) = NextFrameTime();
        RunEngineFrame(dt, realtime);
        AfterEngineFrame(dt);
        Screen.SetWindowSize(_options.width, _options.height);
        // drawn here rather than in Draw: the host's very first update comes without a draw
        SaveIfDue();
        if (_frame >= _options.frames) Exit();
    }

    protected override void Draw(GameTime gameTime) { }

    void SaveIfDue()
    {
        bool due = (_options.every > 0 && _frame % _options.every == 0) || _frame == _options.frames;
        if (due)
        {
            RenderCollector.Collect(Scene.Current, frame);
            var pixels = _target.Render(renderer, frame);
            var path = Path.Combine(_options.outDir, $"{_options.scene}_{_frame:D5}.png");
            PngWriter.Save(new Texture(_options.width, _options.height, pixels, _options.scene), path);
            Console.WriteLine(path);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _target?.Dispose();
        base.Dispose(disposing);
    }
}

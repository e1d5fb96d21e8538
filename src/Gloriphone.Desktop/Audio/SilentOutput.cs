using System.Diagnostics;
using Gloriphone.Engine;

namespace Gloriphone.Desktop.Audio;

/// <summary>
/// The stand-in when there is no sound device: a thread renders the mix in real time, measured by a stopwatch, and
/// throws it away, so every source still plays, ends and loops on the same audio clock, only silently.
/// </summary>
internal sealed class SilentOutput
{
    /// <summary>Rendered ahead of the stopwatch like a small device queue (11.6 ms), so Play starts on a frame not yet heard.</summary>
    const int LeadFrames = 512;
    const int BlockFrames = 256;

    readonly float[] _block = new float[BlockFrames * 2];
    Thread _thread;
    volatile bool _running;

    public void Start()
    {
        _running = true;
        AudioEngine.AttachDevice();
        _thread = new Thread(Run) { IsBackground = true, Name = "Gloriphone silent audio" };
        _thread.Start();
    }

    public void Stop()
    {
        _running = false;
        _thread?.Join(2000);
        AudioEngine.DetachDevice();
    }

    void Run()
    {
        var watch = Stopwatch.StartNew();
        long rendered = 0;
        while (_running)
        {
            double played = watch.Elapsed.TotalSeconds * AudioEngine.SampleRate;
            while (rendered < played + LeadFrames)
            {
                AudioEngine.RenderBlock(_block);
                rendered += BlockFrames;
            }
            AudioEngine.ReportDeviceQueue(rendered - played);
            Thread.Sleep(2);
        }
    }
}

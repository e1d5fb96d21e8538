using System.Diagnostics;
using Gloriphone.Engine;

namespace Gloriphone.Desktop.Audio;

/// <summary>
/// Plays the engine's mix through OpenAL Soft: a dedicated thread keeps a ring of small buffers queued on one
/// streaming source, refilling each one from the mixer as soon as the device has played it, and after every
/// exchange tells the engine how much of what it rendered is still unheard.
/// </summary>
/// <remarks>
/// Four buffers of 320 frames hold at most 1,280 frames, 29 ms: enough to ride out a scheduling hiccup or a
/// garbage collection of a few milliseconds, short enough that a toot answers the key without a noticeable lag.
/// Unheard = rendered − (frames of buffers already given back + offset into the current one) + the device's own
/// output latency, which OpenAL Soft reports (AL_SOFT_source_latency) and which can exceed our queue.
/// All OpenAL calls happen on this thread, with a context current to this thread only, so a context MonoGame might
/// make current for its own sound effects cannot get in the way.
/// </remarks>
internal sealed unsafe class OpenAlOutput
{
    public const int BufferFrames = 320;
    public const int BufferCount = 4;
    /// <summary>Asks OpenAL Soft for mixing updates every 10 ms, below its default period, to keep its latency low.</summary>
    const int RefreshHz = 100;

    readonly OpenAlNative _al;
    readonly ManualResetEventSlim _ready = new();
    Thread _thread;
    volatile bool _running;
    string _initError;
    bool _initOk;
    IntPtr _device, _context;
    uint _source;
    readonly uint[] _buffers = new uint[BufferCount];
    readonly float[] _block = new float[BufferFrames * 2];
    readonly short[] _pcm16 = new short[BufferFrames * 2];
    bool _float32, _latencyExt, _attached;
    long _renderedFrames, _returnedFrames;

    public string DeviceName { get; private set; } = "";
    public int Underruns { get; private set; }
    /// <summary>Raised on the audio thread if the device fails while running.</summary>
    public event Action<string> Failed;

    OpenAlOutput(OpenAlNative al) { _al = al; }

    /// <summary>Opens the default device and starts playing; null (and why) when there is no usable device.</summary>
    public static OpenAlOutput TryStart(out string error)
    {
        var al = OpenAlNative.TryLoad(out error);
        if (al == null) return null;
        var output = new OpenAlOutput(al);
        output._running = true;
        output._thread = new Thread(output.Run) { IsBackground = true, Name = "Gloriphone audio", Priority = ThreadPriority.Highest };
        output._thread.Start();
        if (!output._ready.Wait(TimeSpan.FromSeconds(5)))
        {
            output._running = false;
            error = "the sound device did not answer";
            return null;
        }
        if (!output._initOk)
        {
            output._thread.Join(1000);
            error = output._initError;
            return null;
        }
        return output;
    }

    public void Stop()
    {
        _running = false;
        _thread?.Join(2000);
    }

    void Run()
    {
        try
        {
            if (!Open())
            {
                Close();
                _ready.Set();
                return;
            }
            _initOk = true;
            _ready.Set();
            Loop();
        }
        catch (Exception e)
        {
            if (!_initOk)
            {
                _initError = e.Message;
                _ready.Set();
            }
            else Failed?.Invoke(e.Message);
        }
        finally
        {
            if (_attached) AudioEngine.DetachDevice();
            _attached = false;
            Close();
        }
    }

    bool Open()
    {
        _device = _al.alcOpenDevice(null);
        if (_device == IntPtr.Zero)
        {
            _initError = "no sound device could be opened";
            return false;
        }
        int* attrs = stackalloc int[] { OpenAlNative.ALC_FREQUENCY, AudioEngine.SampleRate, OpenAlNative.ALC_REFRESH, RefreshHz, 0 };
        _context = _al.alcCreateContext(_device, attrs);
        if (_context == IntPtr.Zero)
        {
            _initError = "the sound device refused a context";
            return false;
        }
        byte current = _al.alcSetThreadContext != null ? _al.alcSetThreadContext(_context) : _al.alcMakeContextCurrent(_context);
        if (current == 0)
        {
            _initError = "could not make the sound context current";
            return false;
        }
        DeviceName = _al.DeviceName(_device);
        _al.alGetError();
        _float32 = _al.HasExtension("AL_EXT_FLOAT32");
        _latencyExt = _al.alGetSourcei64vSOFT != null && _al.HasExtension("AL_SOFT_source_latency");

        fixed (uint* s = &_source) _al.alGenSources(1, s);
        fixed (uint* b = _buffers) _al.alGenBuffers(BufferCount, b);
        _al.alSourcei(_source, OpenAlNative.AL_SOURCE_RELATIVE, 1);
        _al.alSourcef(_source, OpenAlNative.AL_GAIN, 1f);
        int err = _al.alGetError();
        if (err != OpenAlNative.AL_NO_ERROR)
        {
            _initError = "OpenAL error 0x" + err.ToString("x") + " creating the stream";
            return false;
        }

        if (!_running)
        {
            _initError = "the sound device answered too late";
            return false;
        }
        AudioEngine.AttachDevice();
        _attached = true;
        for (int i = 0; i < BufferCount; i++)
        {
            Fill(_buffers[i]);
            uint b = _buffers[i];
            _al.alSourceQueueBuffers(_source, 1, &b);
        }
        _al.alSourcePlay(_source);
        err = _al.alGetError();
        if (err != OpenAlNative.AL_NO_ERROR)
        {
            _initError = "OpenAL error 0x" + err.ToString("x") + " starting the stream";
            return false;
        }
        ReportPosition();
        return true;
    }

    void Loop()
    {
        while (_running)
        {
            int processed;
            _al.alGetSourcei(_source, OpenAlNative.AL_BUFFERS_PROCESSED, &processed);
            for (int i = 0; i < processed; i++)
            {
                uint b;
                _al.alSourceUnqueueBuffers(_source, 1, &b);
                _returnedFrames += BufferFrames;
                Fill(b);
                _al.alSourceQueueBuffers(_source, 1, &b);
            }
            int state;
            _al.alGetSourcei(_source, OpenAlNative.AL_SOURCE_STATE, &state);
            if (state != OpenAlNative.AL_PLAYING)
            {
                // Every buffer ran dry (the thread was starved): play on from the refilled queue.
                Underruns++;
                _al.alSourcePlay(_source);
            }
            ReportPosition();
            Thread.Sleep(1);
        }
    }

    void Fill(uint buffer)
    {
        AudioEngine.RenderBlock(_block);
        _renderedFrames += BufferFrames;
        if (_float32)
        {
            fixed (float* p = _block) _al.alBufferData(buffer, OpenAlNative.AL_FORMAT_STEREO_FLOAT32, p, _block.Length * 4, AudioEngine.SampleRate);
        }
        else
        {
            for (int i = 0; i < _block.Length; i++) _pcm16[i] = (short)Math.Clamp((int)MathF.Round(_block[i] * 32767f), -32768, 32767);
            fixed (short* p = _pcm16) _al.alBufferData(buffer, OpenAlNative.AL_FORMAT_STEREO16, p, _pcm16.Length * 2, AudioEngine.SampleRate);
        }
    }

    void ReportPosition()
    {
        double offset, latency = 0;
        if (_latencyExt)
        {
            long* v = stackalloc long[2];
            _al.alGetSourcei64vSOFT(_source, OpenAlNative.AL_SAMPLE_OFFSET_LATENCY_SOFT, v);
            offset = v[0] / 4294967296.0;
            latency = v[1] * 1e-9 * AudioEngine.SampleRate;
        }
        else
        {
            int o;
            _al.alGetSourcei(_source, OpenAlNative.AL_SAMPLE_OFFSET, &o);
            offset = o;
        }
        double played = _returnedFrames + offset;
        AudioEngine.ReportDeviceQueue(Math.Max(0, _renderedFrames - played) + latency);
    }

    void Close()
    {
        if (_source != 0)
        {
            _al.alSourceStop(_source);
            uint s = _source;
            _al.alDeleteSources(1, &s);
            _source = 0;
            fixed (uint* b = _buffers) _al.alDeleteBuffers(BufferCount, b);
        }
        if (_context != IntPtr.Zero)
        {
            if (_al.alcSetThreadContext != null) _al.alcSetThreadContext(IntPtr.Zero);
            else _al.alcMakeContextCurrent(IntPtr.Zero);
            _al.alcDestroyContext(_context);
            _context = IntPtr.Zero;
        }
        if (_device != IntPtr.Zero)
        {
            _al.alcCloseDevice(_device);
            _device = IntPtr.Zero;
        }
    }
}

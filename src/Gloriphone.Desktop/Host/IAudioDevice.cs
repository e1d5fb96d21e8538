namespace Gloriphone.Desktop.Host;

/// <summary>
/// The sound device as the host drives it: started once the window exists, stopped when the program ends.
/// The device pulls mixed blocks from the engine's mixer on its own; the host only owns its lifetime.
/// </summary>
public interface IAudioDevice
{
    void Start();
    void Stop();
}

/*
 * Binds OpenAL functions to typed function pointers at run time and hands them to OpenAlOutput,
 * which makes the stream calls through them. TryLoad walks a per-platform list of library names
 * and passes each library that loads to the private constructor, which resolves every export once.
 * A missing required export rejects that library and the walk goes on, while a missing optional
 * one only leaves its pointer null. HasExtension and DeviceName wrap the two calls that need
 * string conversion. Instances hold no state besides the library handle and the pointers, all
 * readonly.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Gloriphone.Desktop.Audio;

/// <summary>
/// The few OpenAL calls the output needs, bound at run time from the OpenAL Soft library MonoGame ships (or the
/// system's). Binding by hand rather than with DllImport lets a missing library or a missing extension function
/// be a clean "no device" instead of an exception at the first call.
/// </summary>
internal sealed unsafe class OpenAlNative
{
    public const int AL_NO_ERROR = 0;
    public const int AL_SOURCE_STATE = 0x1010;
    public const int AL_PLAYING = 0x1012;
    public const int AL_BUFFERS_QUEUED = 0x1015;
    public const int AL_BUFFERS_PROCESSED = 0x1016;
    public const int AL_SAMPLE_OFFSET = 0x1025;
    public const int AL_SOURCE_RELATIVE = 0x202;
    public const int AL_GAIN = 0x100A;
    public const int AL_FORMAT_STEREO16 = 0x1103;
    /// <summary>
    /// Accepted by alBufferData only where AL_EXT_FLOAT32 is present, so OpenAlOutput asks
    /// HasExtension first and otherwise converts to the 16-bit format.
    /// </summary>
    public const int AL_FORMAT_STEREO_FLOAT32 = 0x10011;
    /// <summary>AL_SOFT_source_latency: offset (32.32 fixed point) and the device's output latency in nanoseconds.</summary>
    public const int AL_SAMPLE_OFFSET_LATENCY_SOFT = 0x1200;
    public const int ALC_FREQUENCY = 0x1007;
    public const int ALC_REFRESH = 0x1008;
    public const int ALC_DEVICE_SPECIFIER = 0x1005;
    public const int ALC_ALL_DEVICES_SPECIFIER = 0x1013;

    /// <summary>
    /// The pointers below are addresses inside this library, so they stay valid only while it is
    /// loaded; this class does not free it.
    /// </summary>
    public readonly IntPtr Library;

    /// <summary>
    /// These signatures are not checked against the library: a wrong parameter type or calling
    /// convention corrupts the call instead of raising an error. A null name opens the default
    /// device.
    /// </summary>
    public readonly delegate* unmanaged[Cdecl]<byte*, IntPtr> alcOpenDevice;
    public readonly delegate* unmanaged[Cdecl]<IntPtr, byte> alcCloseDevice;
    public readonly delegate* unmanaged[Cdecl]<IntPtr, int*, IntPtr> alcCreateContext;
    public readonly delegate* unmanaged[Cdecl]<IntPtr, void> alcDestroyContext;
    public readonly delegate* unmanaged[Cdecl]<IntPtr, byte> alcMakeContextCurrent;
    /// <summary>ALC_EXT_thread_local_context; null when the library lacks it.</summary>
    public readonly delegate* unmanaged[Cdecl]<IntPtr, byte> alcSetThreadContext;
    public readonly delegate* unmanaged[Cdecl]<IntPtr, int, byte*> alcGetString;

    /// <summary>
    /// Returns the oldest recorded error and clears it, which is why OpenAlOutput calls it once and
    /// drops the result before the calls it wants to check.
    /// </summary>
    public readonly delegate* unmanaged[Cdecl]<int> alGetError;
    public readonly delegate* unmanaged[Cdecl]<byte*, byte> alIsExtensionPresent;
    public readonly delegate* unmanaged[Cdecl]<int, uint*, void> alGenSources;
    public readonly delegate* unmanaged[Cdecl]<int, uint*, void> alDeleteSources;
    public readonly delegate* unmanaged[Cdecl]<int, uint*, void> alGenBuffers;
    public readonly delegate* unmanaged[Cdecl]<int, uint*, void> alDeleteBuffers;
    public readonly delegate* unmanaged[Cdecl]<uint, int, void*, int, int, void> alBufferData;
    public readonly delegate* unmanaged[Cdecl]<uint, int, uint*, void> alSourceQueueBuffers;
    public readonly delegate* unmanaged[Cdecl]<uint, int, uint*, void> alSourceUnqueueBuffers;
    public readonly delegate* unmanaged[Cdecl]<uint, int, int*, void> alGetSourcei;
    public readonly delegate* unmanaged[Cdecl]<uint, int, int, void> alSourcei;
    public readonly delegate* unmanaged[Cdecl]<uint, int, float, void> alSourcef;
    public readonly delegate* unmanaged[Cdecl]<uint, void> alSourcePlay;
    public readonly delegate* unmanaged[Cdecl]<uint, void> alSourceStop;
    /// <summary>AL_SOFT_source_latency; null when the library lacks it.</summary>
    public readonly delegate* unmanaged[Cdecl]<uint, int, long*, void> alGetSourcei64vSOFT;

    /// <summary>
    /// Library must be assigned first, because Need and Optional read it. Any missing required
    /// export throws out of here, so no half-bound instance reaches a caller.
    /// </summary>
    OpenAlNative(IntPtr lib)
    {
        Library = lib;
        alcOpenDevice = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)Need("alcOpenDevice");
        alcCloseDevice = (delegate* unmanaged[Cdecl]<IntPtr, byte>)Need("alcCloseDevice");
        alcCreateContext = (delegate* unmanaged[Cdecl]<IntPtr, int*, IntPtr>)Need("alcCreateContext");
        alcDestroyContext = (delegate* unmanaged[Cdecl]<IntPtr, void>)Need("alcDestroyContext");
        alcMakeContextCurrent = (delegate* unmanaged[Cdecl]<IntPtr, byte>)Need("alcMakeContextCurrent");
        alcSetThreadContext = (delegate* unmanaged[Cdecl]<IntPtr, byte>)Optional("alcSetThreadContext");
        alcGetString = (delegate* unmanaged[Cdecl]<IntPtr, int, byte*>)Need("alcGetString");
        alGetError = (delegate* unmanaged[Cdecl]<int>)Need("alGetError");
        alIsExtensionPresent = (delegate* unmanaged[Cdecl]<byte*, byte>)Need("alIsExtensionPresent");
        alGenSources = (delegate* unmanaged[Cdecl]<int, uint*, void>)Need("alGenSources");
        alDeleteSources = (delegate* unmanaged[Cdecl]<int, uint*, void>)Need("alDeleteSources");
        alGenBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)Need("alGenBuffers");
        alDeleteBuffers = (delegate* unmanaged[Cdecl]<int, uint*, void>)Need("alDeleteBuffers");
        alBufferData = (delegate* unmanaged[Cdecl]<uint, int, void*, int, int, void>)Need("alBufferData");
        alSourceQueueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)Need("alSourceQueueBuffers");
        alSourceUnqueueBuffers = (delegate* unmanaged[Cdecl]<uint, int, uint*, void>)Need("alSourceUnqueueBuffers");
        alGetSourcei = (delegate* unmanaged[Cdecl]<uint, int, int*, void>)Need("alGetSourcei");
        alSourcei = (delegate* unmanaged[Cdecl]<uint, int, int, void>)Need("alSourcei");
        alSourcef = (delegate* unmanaged[Cdecl]<uint, int, float, void>)Need("alSourcef");
        alSourcePlay = (delegate* unmanaged[Cdecl]<uint, void>)Need("alSourcePlay");
        alSourceStop = (delegate* unmanaged[Cdecl]<uint, void>)Need("alSourceStop");
        alGetSourcei64vSOFT = (delegate* unmanaged[Cdecl]<uint, int, long*, void>)Optional("alGetSourcei64vSOFT");
    }

    /// <summary>
    /// GetExport throws EntryPointNotFoundException for an absent name, which TryLoad catches to
    /// move on to the next candidate.
    /// </summary>
    IntPtr Need(string name) => NativeLibrary.GetExport(Library, name);

    /// <summary>
    /// Zero becomes a null function pointer after the cast, so callers must compare with null
    /// before calling.
    /// </summary>
    IntPtr Optional(string name) => NativeLibrary.TryGetExport(Library, name, out var p) ? p : IntPtr.Zero;

    /// <summary>Loads OpenAL: the copy shipped beside the program first, then the system's. Null (and why) if none loads.</summary>
    public static OpenAlNative TryLoad(out string error)
    {
        // Success is told by a non-null result, not by error, which may still hold the complaint
        // about an earlier candidate that was skipped.
        error = null;
        var candidates = new List<string>();
        string baseDir = AppContext.BaseDirectory;
        if (OperatingSystem.IsLinux())
        {
            // Any architecture other than Arm64 gets the x64 folder; where that file is absent or
            // does not load, the later entries are still tried.
            string rid = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
            candidates.Add(Path.Combine(baseDir, "runtimes", rid, "native", "libopenal.so"));
            candidates.Add(Path.Combine(baseDir, "libopenal.so"));
            candidates.Add("libopenal.so.1");
            candidates.Add("libopenal.so");
        }
        else if (OperatingSystem.IsWindows())
        {
            candidates.Add(Path.Combine(baseDir, "runtimes", "win-x64", "native", "soft_oal.dll"));
            candidates.Add("soft_oal.dll");
            candidates.Add("OpenAL32.dll");
        }
        else if (OperatingSystem.IsMacOS())
        {
            candidates.Add(Path.Combine(baseDir, "runtimes", "osx", "native", "libopenal.dylib"));
            candidates.Add("libopenal.1.dylib");
            candidates.Add("libopenal.dylib");
        }
        foreach (var c in candidates)
        {
            IntPtr lib = IntPtr.Zero;
            // Full paths are tested with File.Exists and loaded directly. Bare names such as
            // libopenal.so.1 have no known location to test, so the runtime's and system's own
            // library search resolves them. TryLoad returns false rather than throwing when a
            // library cannot be loaded.
            bool loaded = Path.IsPathRooted(c)
                ? File.Exists(c) && NativeLibrary.TryLoad(c, out lib)
                : NativeLibrary.TryLoad(c, Assembly.GetExecutingAssembly(), null, out lib);
            if (!loaded) continue;
            try
            {
                return new OpenAlNative(lib);
            }
            catch (EntryPointNotFoundException e)
            {
                // Each rejected library overwrites the text, so the last one found lacking is the
                // one reported.
                error = c + " lacks " + e.Message;
            }
        }
        // Reached with error still null when no candidate loaded at all, including on a platform
        // with an empty list.
        error ??= "no OpenAL library found";
        return null;
    }

    /// <summary>
    /// Needs a current context, since extensions are looked up in it; OpenAlOutput calls this only
    /// after making its own current.
    /// </summary>
    public bool HasExtension(string name)
    {
        // The native side reads up to a zero byte, which GetBytes does not add by itself. The
        // array is pinned for the length of the call.
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes) return alIsExtensionPresent(p) != 0;
    }

    public string DeviceName(IntPtr device)
    {
        // The full device name comes from an enumeration extension; when that query gives null or
        // an empty string, the basic specifier is asked instead. The library owns the returned
        // memory, so it is copied into a managed string and not freed.
        byte* s = alcGetString(device, ALC_ALL_DEVICES_SPECIFIER);
        if (s == null || *s == 0) s = alcGetString(device, ALC_DEVICE_SPECIFIER);
        return s == null ? "" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "";
    }
}

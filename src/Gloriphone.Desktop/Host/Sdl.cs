/*
 * Binds native SDL2 functions, with the structs and constants that go with them. The imports share
 * one logical library name, which a resolver installed by the static constructor turns into a real
 * file for the current platform. DesktopInput uses the event watch functions and reads the native
 * button event through MouseButtonEvent.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Gloriphone.Desktop.Host;

/// <summary>The few SDL2 calls MonoGame does not expose: display modes with refresh rates, maximising, pointer grab.</summary>
static class Sdl
{
    /// <summary>
    /// A logical name rather than a file name; the resolver compares against it, so the imports
    /// must keep using this constant.
    /// </summary>
    const string Lib = "SDL2";

    /// <summary>
    /// SDL fills this struct through a pointer, so field order and sizes must match its own
    /// SDL_DisplayMode.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct DisplayMode
    {
        public uint format;
        public int w, h, refresh_rate;
        public IntPtr driverdata;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect { public int x, y, w, h; }

    /// <summary>
    /// A bit to test in the result of SDL_GetWindowFlags.
    /// </summary>
    public const uint WindowMaximized = 0x00000080;
    /// <summary>
    /// Passed as x or y to SDL_SetWindowPosition, it asks SDL to centre the window on that axis.
    /// </summary>
    public const int WindowPosCentered = 0x2FFF0000;

    /// <summary>
    /// An explicit static constructor runs before the first use of a static method here, so the
    /// resolver is in place for the first import. An assembly accepts only one resolver; setting a
    /// second throws.
    /// </summary>
    static Sdl()
    {
        // MonoGame ships SDL2 under its platform file name; resolve ours to the same library it loaded
        NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, (name, asm, path) =>
        {
            // Zero hands other libraries back to the runtime's default lookup.
            if (name != Lib) return IntPtr.Zero;
            string[] candidates = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
                : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
                : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
            // The bare names are tried first, in order, beside the assembly and in the safe system
            // directories.
            foreach (var c in candidates)
                if (NativeLibrary.TryLoad(c, asm, DllImportSearchPath.AssemblyDirectory | DllImportSearchPath.SafeDirectories, out var h)) return h;
            // Next comes the layout of a portable build, for example runtimes/linux-x64/native
            // under the program's folder.
            var rid = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
            foreach (var c in candidates)
                if (NativeLibrary.TryLoad(Path.Combine(rid, c), out var h)) return h;
            return IntPtr.Zero;
        });
    }

    /// <summary>Forces the resolver above to be installed before the first call.</summary>
    public static void Init() { }

    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern int SDL_GetWindowDisplayIndex(IntPtr window);
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern int SDL_GetNumDisplayModes(int display);
    /// <summary>
    /// SDL reports failure with a negative result, so the out value counts only when the call
    /// returns 0.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern int SDL_GetDisplayMode(int display, int index, out DisplayMode mode);
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern int SDL_GetDesktopDisplayMode(int display, out DisplayMode mode);
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern int SDL_GetDisplayUsableBounds(int display, out Rect rect);
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern void SDL_MaximizeWindow(IntPtr window);
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern void SDL_RestoreWindow(IntPtr window);
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern uint SDL_GetWindowFlags(IntPtr window);
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern void SDL_SetWindowGrab(IntPtr window, int grabbed);
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern void SDL_SetWindowPosition(IntPtr window, int x, int y);
    /// <summary>
    /// Takes a raw function pointer, so there is no delegate to keep alive. SDL may run the
    /// callback on another thread, hence the locking in DesktopInput.
    /// </summary>
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern unsafe void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);
    [DllImport(Lib, CallingConvention = CallingConvention.Cdecl)] public static extern unsafe void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userdata);

    public const uint MouseButtonDownEvent = 0x401, MouseButtonUpEvent = 0x402;

    /// <summary>The start of SDL_MouseButtonEvent: type, timestamp, window, mouse, then button (1 left, 2 middle, 3 right) and state.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct MouseButtonEvent
    {
        /// <summary>
        /// Four 32-bit fields put button at byte offset 16; changing their sizes or order would
        /// make OnSdlEvent read the wrong byte.
        /// </summary>
        public uint type, timestamp, windowID, which;
        public byte button, state, clicks, padding;
        public int x, y;
    }
}

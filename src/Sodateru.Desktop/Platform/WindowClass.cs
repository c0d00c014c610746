using System.Runtime.InteropServices;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// The X window class the Linux menu entry names (StartupWMClass), so a dock groups the window
/// with the entry and shows its icon whether the game runs from the release's executable or
/// through dotnet. The window system reads it from the environment as it starts, and .NET's own
/// environment is not the C library's, so it is set there, before any other thread could read it.
/// A class the player's environment already gives is kept.
/// </summary>
internal static unsafe class WindowClass
{
    /// <summary>Called first thing at start; false where it cannot be set (not Linux).</summary>
    public static bool Set()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "setenv", out var export))
            return false;
        var setenv = (delegate* unmanaged<byte*, byte*, int, int>)export;
        fixed (byte* name = "SDL_VIDEO_X11_WMCLASS\0"u8)
        fixed (byte* value = "sodateru\0"u8)
            return setenv(name, value, 0) == 0;
    }
}

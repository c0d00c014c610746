using System.Runtime.InteropServices;
using Sodateru.Desktop.Platform;

namespace Sodateru.Desktop.Display;

/// <summary>
/// Makes a full-screen window as large as its screen where nothing else does. A window goes full
/// screen by asking the window manager; with none to ask (a virtual screen, a bare X server) the
/// window kept the size it opened at (800 x 480) while the game drew for the whole screen, so only
/// that corner showed, magnified. The window is then given the screen's size and place itself, and
/// asked to be full screen again (which a window manager that comes later honours).
/// </summary>
public static partial class FullScreenFit
{
    private const uint FullScreenDesktop = 0x00001001;

    /// <summary>Fits a full-screen <paramref name="window"/> (an SDL window) to its screen; returns
    /// the size it had when it did not fill it, or null when it did (or SDL cannot be asked).</summary>
    public static (int Width, int Height)? Fit(IntPtr window, Action<string> log)
    {
        if (window == IntPtr.Zero)
            return null;
        try
        {
            var display = GetWindowDisplayIndex(window);
            if (display < 0 || GetDisplayBounds(display, out var screen) != 0)
                return null;
            GetWindowSize(window, out var width, out var height);
            if (width == screen.W && height == screen.H)
                return null;
            SetWindowFullscreen(window, 0);
            SetWindowPosition(window, screen.X, screen.Y);
            SetWindowSize(window, screen.W, screen.H);
            SetWindowFullscreen(window, FullScreenDesktop);
            return (width, height);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log($"The full-screen window could not be fitted to its screen ({ex.Message}).");
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetWindowDisplayIndex")]
    private static partial int GetWindowDisplayIndex(IntPtr window);

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetDisplayBounds")]
    private static partial int GetDisplayBounds(int display, out Rect rect);

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetWindowSize")]
    private static partial void GetWindowSize(IntPtr window, out int width, out int height);

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_SetWindowFullscreen")]
    private static partial int SetWindowFullscreen(IntPtr window, uint flags);

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_SetWindowPosition")]
    private static partial void SetWindowPosition(IntPtr window, int x, int y);

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_SetWindowSize")]
    private static partial void SetWindowSize(IntPtr window, int width, int height);
}

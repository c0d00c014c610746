using System.Runtime.InteropServices;
using Sodateru.Desktop.Platform;

namespace Sodateru.Desktop.Display;

/// <summary>The refresh rate of the display the window is on, as the window system reports it.</summary>
public static partial class DisplayRefresh
{
    /// <summary>What a loop paces itself to when the display does not say.</summary>
    public const int DefaultHz = 60;

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    /// <summary>The display's refresh rate in Hz, or <see cref="DefaultHz"/> when it is unknown.</summary>
    public static int Rate(Action<string> log)
    {
        try
        {
            NativeLibraries.Install();
            if (GetCurrentDisplayMode(0, out var mode) == 0 && mode.RefreshRate is > 0 and <= 1000)
                return mode.RefreshRate;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log($"Display: the refresh rate is unknown ({ex.Message}); the loop keeps {DefaultHz} Hz.");
        }
        return DefaultHz;
    }

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetCurrentDisplayMode")]
    private static partial int GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);
}

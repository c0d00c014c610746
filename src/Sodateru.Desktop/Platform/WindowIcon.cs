using System.Runtime.InteropServices;
using StbImageSharp;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// Gives the window the game's own icon (the title's sprout), shown on the window and in the
/// taskbar, in place of the framework's. The icon is the one the Linux menus use, from the icon
/// theme folder beside the executable. Without it (a damaged install) the window keeps the
/// framework's icon, and the log says why.
/// </summary>
public static partial class WindowIcon
{
    /// <summary>The size the window is given: large enough for a switcher's big icons, which the
    /// window system scales down for the taskbar.</summary>
    public const int Size = 256;

    private const uint PixelFormatRgba32 = 0x16762004; // SDL_PIXELFORMAT_ABGR8888: R, G, B, A bytes in memory

    /// <summary>Where the icon theme's files lie, beside the executable (the release folder's icons too).</summary>
    public static string ThemeFolder => Path.Combine(AppContext.BaseDirectory, "icons", "hicolor");

    public static string FileFor(int size) => Path.Combine(ThemeFolder, $"{size}x{size}", "apps", "sodateru.png");

    /// <summary>Sets the icon of the SDL window <paramref name="window"/>; false, logged, when it cannot.</summary>
    public static unsafe bool Apply(IntPtr window, Action<string> log)
    {
        var file = FileFor(Size);
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log($"The window keeps the default icon: '{file}' could not be read ({ex.Message}).");
            return false;
        }
        try
        {
            NativeLibraries.Install();
            fixed (byte* pixels = image.Data)
            {
                var surface = CreateSurfaceFrom(pixels, image.Width, image.Height, 32, image.Width * 4, PixelFormatRgba32);
                if (surface == IntPtr.Zero)
                {
                    log("The window keeps the default icon: the window system did not take the picture.");
                    return false;
                }
                // The window system copies the pixels: the surface goes at once.
                SetWindowIcon(window, surface);
                FreeSurface(surface);
            }
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log($"The window keeps the default icon ({ex.Message}).");
            return false;
        }
    }

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static unsafe partial IntPtr CreateSurfaceFrom(byte* pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_SetWindowIcon")]
    private static partial void SetWindowIcon(IntPtr window, IntPtr surface);

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_FreeSurface")]
    private static partial void FreeSurface(IntPtr surface);
}

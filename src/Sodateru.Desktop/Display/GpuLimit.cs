using System.Runtime.InteropServices;
using Sodateru.Desktop.Platform;

namespace Sodateru.Desktop.Display;

/// <summary>
/// The largest picture the graphics card draws into, asked of OpenGL once the window's context is
/// current: the back buffer (and the screenshot's copy of it) must fit within it. A window asked
/// for larger is made as large as the card allows, in the same shape, and the log says so.
/// </summary>
public static unsafe partial class GpuLimit
{
    private const int MaxTextureSize = 0x0D33;
    private const int MaxViewportDims = 0x0D3A;

    /// <summary>The card's largest side in pixels, or null when OpenGL cannot be asked.</summary>
    public static int? MaxSide()
    {
        try
        {
            NativeLibraries.Install();
            var address = GetProcAddress("glGetIntegerv");
            if (address == IntPtr.Zero)
                return null;
            var getIntegers = (delegate* unmanaged[Cdecl]<int, int*, void>)address;
            int texture = 0;
            var viewport = stackalloc int[2];
            getIntegers(MaxTextureSize, &texture);
            getIntegers(MaxViewportDims, viewport);
            var side = Math.Min(texture, Math.Min(viewport[0], viewport[1]));
            return side > 0 ? side : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The size to make a window asked for as <paramref name="width"/> x <paramref name="height"/>
    /// on a card whose largest side is <paramref name="maxSide"/>: the same, or as large as fits, in the same shape.</summary>
    public static (int Width, int Height) Fit(int width, int height, int maxSide)
    {
        if (width <= maxSide && height <= maxSide)
            return (width, height);
        var scale = (double)maxSide / Math.Max(width, height);
        return (Math.Max(1, (int)Math.Floor(width * scale)), Math.Max(1, (int)Math.Floor(height * scale)));
    }

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_GL_GetProcAddress", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetProcAddress(string name);
}

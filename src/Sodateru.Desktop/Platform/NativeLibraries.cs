using System.Reflection;
using System.Runtime.InteropServices;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// Binds the host's own native calls to the libraries that ship with the game (runtimes/RID/native,
/// as the framework's packages lay them out), so they reach the very SDL and OpenAL the framework
/// has loaded; the system's copies are the fallback.
/// </summary>
internal static class NativeLibraries
{
    public const string OpenAl = "sodateru-openal";
    public const string Sdl = "sodateru-sdl";

    private static int _installed;

    /// <summary>Installs the resolver once; every class with native calls calls this first.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 0)
            NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        var candidates = name switch
        {
            OpenAl => Candidates("openal.dll", "libopenal.dylib", "libopenal.so", ["soft_oal.dll", "OpenAL32.dll", "/System/Library/Frameworks/OpenAL.framework/OpenAL", "libopenal.so.1"]),
            Sdl => Candidates("SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2-2.0.so.0", ["libSDL2-2.0.so.0", "libSDL2.so"]),
            _ => [],
        };
        foreach (var candidate in candidates)
        {
            if (NativeLibrary.TryLoad(candidate, out var handle))
                return handle;
        }
        return name is OpenAl or Sdl ? throw new DllNotFoundException($"no {name[9..]} library, neither the game's own nor the system's") : IntPtr.Zero;
    }

    private static IEnumerable<string> Candidates(string windows, string mac, string linux, string[] system)
    {
        var file = OperatingSystem.IsWindows() ? windows : OperatingSystem.IsMacOS() ? mac : linux;
        var rid = OperatingSystem.IsMacOS() ? "osx" : RuntimeInformation.RuntimeIdentifier;
        yield return Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file);
        yield return Path.Combine(AppContext.BaseDirectory, file);
        foreach (var s in system)
            yield return s;
    }
}

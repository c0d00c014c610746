using System.Runtime.InteropServices;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// Hands the native heap's free memory back to the system. The art is drawn into pixels by native
/// code on worker threads, each with a heap arena of its own; the C library keeps what they freed
/// for later and the process goes on holding it. Only the GNU C library can be asked to give it
/// back; elsewhere this does nothing.
/// </summary>
internal static unsafe class NativeHeap
{
    private static readonly delegate* unmanaged<nuint, int> Trim = Find();

    /// <summary>Gives back what the native heap holds free; false where that cannot be asked for.</summary>
    public static bool GiveBack()
    {
        if (Trim == null)
            return false;
        Trim(0);
        return true;
    }

    private static delegate* unmanaged<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc))
            return null;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) ? (delegate* unmanaged<nuint, int>)trim : null;
    }
}

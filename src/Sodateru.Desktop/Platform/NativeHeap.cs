using System.Runtime.InteropServices;

namespace Sodateru.Desktop.Platform;

/// <summary>
/// Keeps the native heap from holding memory the game has let go. Textures under a software
/// renderer, and the art being drawn into pixels by native code on worker threads, are large
/// blocks of the C library's heap; by default it serves a large block from its own pool once one
/// that size has been freed, and keeps that pool when the block is freed in turn, so the process
/// goes on holding a scene's pictures after they are gone. Only the GNU C library can be asked to
/// do otherwise; elsewhere this does nothing.
/// </summary>
internal static unsafe class NativeHeap
{
    // mallopt's setting of the size from which a block is mapped on its own (and unmapped when freed).
    private const int MmapThreshold = -3;

    /// <summary>Blocks from this size up are mapped on their own, and go back to the system when freed.</summary>
    public const int LargeBlockBytes = 256 << 10;

    private static readonly IntPtr Libc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) ? libc : IntPtr.Zero;
    private static readonly delegate* unmanaged<nuint, int> Trim = (delegate* unmanaged<nuint, int>)Export("malloc_trim");
    private static readonly delegate* unmanaged<int, int, int> Option = (delegate* unmanaged<int, int, int>)Export("mallopt");

    /// <summary>Called first thing at start, before the graphics and the art allocate: large
    /// blocks are always mapped on their own. False where that cannot be asked for.</summary>
    public static bool MapLargeBlocksApart() => Option != null && Option(MmapThreshold, LargeBlockBytes) == 1;

    /// <summary>Gives back what the native heap holds free; false where that cannot be asked for.</summary>
    public static bool GiveBack()
    {
        if (Trim == null)
            return false;
        Trim(0);
        return true;
    }

    // madvise's advice that the pages' contents are no longer needed (they read as zeros after).
    private const int DontNeed = 4;

    private static readonly delegate* unmanaged<IntPtr, nuint, int, int> Advise = (delegate* unmanaged<IntPtr, nuint, int, int>)Export("madvise");

    /// <summary>Hands the whole pages within <paramref name="length"/> bytes from <paramref name="start"/>
    /// back to the system while the block stays allocated: the bytes there are gone (they read as
    /// zeros), and the block is freed as usual later. False where that cannot be asked for.</summary>
    public static bool Discard(IntPtr start, long length)
    {
        if (Advise == null || length <= 0)
            return false;
        var page = Environment.SystemPageSize;
        var first = (start + (page - 1)) & ~(nint)(page - 1);
        var end = (start + (nint)length) & ~(nint)(page - 1);
        return end > first && Advise(first, (nuint)(end - first), DontNeed) == 0;
    }

    private static IntPtr Export(string name) =>
        Libc != IntPtr.Zero && NativeLibrary.TryGetExport(Libc, name, out var address) ? address : IntPtr.Zero;
}

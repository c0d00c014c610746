using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Sodateru.Engine.Services;

/// <summary>
/// Reads a file that the player or the install gave, but only a regular file, and only up to a
/// size: a folder, a named pipe, a terminal or another device is refused with a message saying what
/// it is, since reading a pipe with no writer (or a device that never ends) would wait for ever.
/// On Unix the file is opened without waiting, then checked, then read through that same handle.
/// </summary>
public static class RegularFile
{
    /// <summary>The file's bytes. Throws <see cref="IOException"/> with a message in the game's words
    /// for what is not a regular file or is larger than <paramref name="maxBytes"/>, and the usual
    /// exceptions for a missing or unreadable file.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (PathProblem.IsFolder(path))
            throw new IOException("it is a folder, not a file");
        // A device opens and reads as a file does (/dev/zero for ever), so it is refused by its kind.
        var kind = FileKind.Of(path);
        if (kind is FileKind.Kind.Pipe or FileKind.Kind.Device or FileKind.Kind.Socket)
            throw new IOException($"it is {FileKind.Describe(kind)}, not a regular file, so it is not read");
        using var stream = Open(path);
        if (!stream.CanSeek)
            throw new IOException("it is not a regular file (a named pipe, a terminal or a socket), so it is not read");
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes)
                throw new IOException($"it is larger than {maxBytes} bytes, so it is not what it should be");
        }
        return buffer.ToArray();
    }

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var flags = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? MacNonBlock | MacCloseOnExec : LinuxNonBlock | LinuxCloseOnExec;
        var fd = NativeOpen(path, flags);
        if (fd < 0)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    private const int LinuxNonBlock = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int MacNonBlock = 0x4;
    private const int MacCloseOnExec = 0x1000000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NativeOpenRaw([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    private static int NativeOpen(string path, int flags)
    {
        try
        {
            return NativeOpenRaw(path, flags);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }
}

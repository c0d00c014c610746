using System.Runtime.InteropServices;

namespace Sodateru.Engine.Services;

/// <summary>
/// What a path names, looked at without opening it: a named pipe with no writer would make an open
/// wait for ever, and a device such as /dev/zero never ends, so a file the player names is looked
/// at first. On Unix the kind comes from the runtime's own stat call (whose mode bits it keeps the
/// same on every Unix); where that is not to be had, anything that is not a folder counts as a file.
/// </summary>
public static class FileKind
{
    public enum Kind
    {
        Missing,
        File,
        Folder,
        Pipe,
        Device,
        Socket,
    }

    /// <summary>The kind of <paramref name="path"/>, following links.</summary>
    public static Kind Of(string path)
    {
        if (string.IsNullOrEmpty(path))
            return Kind.Missing;
        if (!OperatingSystem.IsWindows() && UnixMode(path) is { } mode)
        {
            if (mode == NoFile)
                return Kind.Missing;
            return (mode & TypeMask) switch
            {
                RegularBits => Kind.File,
                FolderBits => Kind.Folder,
                PipeBits => Kind.Pipe,
                SocketBits => Kind.Socket,
                _ => Kind.Device,
            };
        }
        if (PathProblem.IsFolder(path))
            return Kind.Folder;
        try
        {
            return File.Exists(path) ? Kind.File : Kind.Missing;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Kind.Missing;
        }
    }

    /// <summary>How a kind that is not a file is named to the player ("a named pipe").</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Folder => "a folder",
        Kind.Pipe => "a named pipe",
        Kind.Device => "a device",
        Kind.Socket => "a socket",
        Kind.Missing => "missing",
        _ => "a file",
    };

    /// <summary>The size of a regular file in bytes, or null when it cannot be had.</summary>
    public static long? Length(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? info.Length : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    // The runtime's portable mode bits (the same values on Linux and macOS).
    private const int TypeMask = 0xF000;
    private const int PipeBits = 0x1000;
    private const int FolderBits = 0x4000;
    private const int RegularBits = 0x8000;
    private const int SocketBits = 0xC000;
    private const int NoFile = -1;

    // Larger than the runtime's status record on any version, so a grown record still fits.
    private const int StatusBytes = 512;
    private const int ModeOffset = 4;

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int NativeStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    /// <summary>The mode bits of the file, <see cref="NoFile"/> when there is none, or null when the call is not to be had.</summary>
    private static int? UnixMode(string path)
    {
        var status = new byte[StatusBytes];
        try
        {
            if (NativeStat(path, status) != 0)
                return File.Exists(path) || Directory.Exists(path) ? null : NoFile;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToInt32(status, ModeOffset);
    }
}

using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio;

/// <summary>
/// Made sounds kept on disk, so a later start reads a clip instead of synthesising it again. The
/// folder is per build of the game's code (its module version), since the code is what makes the
/// sounds: a changed synthesiser never meets clips of an older one. A file is a small header
/// (channels, frames) and the float samples; it is written to a temporary name and moved into place,
/// so a file that exists is whole. A file that cannot be read is left out, never fatal. Music is
/// played from its file (<see cref="OpenFrames"/>) rather than read into memory. The folders of
/// other builds are removed at the window's start (<see cref="RemoveOtherBuilds"/>), but never one
/// whose build is running: a running build holds the lock file in its folder (<see cref="HoldInUse"/>).
/// </summary>
public sealed class SoundStore
{
    private const int Magic = 0x31445353; // "SSD1"
    private const int HeaderBytes = 12;

    /// <summary>How long another build's folder must have gone unwritten before it is removed: a
    /// build running beside this one keeps its folder.</summary>
    public static readonly TimeSpan OtherBuildIdle = TimeSpan.FromMinutes(10);

    public SoundStore(string cacheRoot)
        : this(cacheRoot, typeof(SoundStore).Assembly.ManifestModule.ModuleVersionId)
    {
    }

    /// <summary>The store of the build <paramref name="build"/> (for checks of the clean-up).</summary>
    internal SoundStore(string cacheRoot, Guid build) =>
        Folder = Path.Combine(cacheRoot, "sounds", build.ToString("N"));

    public string Folder { get; }

    /// <summary>The file in a build's folder that the running build holds locked.</summary>
    public const string LockFileName = "in-use.lock";

    /// <summary>
    /// Marks this build's folder as in use until disposed: its lock file is held open and locked,
    /// so another build's clean-up (in another process) sees it and leaves the folder alone. Null
    /// when the folder cannot be made or locked; the sounds then work as ever, only unguarded.
    /// </summary>
    public IDisposable? HoldInUse()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            return new FileStream(Path.Combine(Folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True when a running build holds <paramref name="folder"/>'s lock; a folder with no
    /// lock file, or one whose lock can be taken, has no build running in it.</summary>
    private static bool IsHeld(DirectoryInfo folder)
    {
        var lockFile = Path.Combine(folder.FullName, LockFileName);
        if (!File.Exists(lockFile))
            return false;
        try
        {
            using var taken = new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            // Another user's build: not ours to judge, so it stays.
            return true;
        }
    }

    private string FileOf(string name) => Path.Combine(Folder, name + ".pcm");

    /// <summary>The stored clip's channels and frames, read from its header only; null when it is not stored.</summary>
    public (int Channels, int Frames)? SizeOf(string name)
    {
        try
        {
            using var file = File.OpenRead(FileOf(name));
            Span<int> header = stackalloc int[3];
            if (file.Read(MemoryMarshal.AsBytes(header)) != HeaderBytes || header[0] != Magic || header[1] is not (1 or 2) || header[2] < 0)
                return null;
            if (file.Length != HeaderBytes + (long)header[1] * header[2] * sizeof(float))
                return null;
            return (header[1], header[2]);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The stored samples, or null when the file is missing or damaged.</summary>
    public float[]? ReadSamples(string name)
    {
        if (SizeOf(name) is not { } size)
            return null;
        try
        {
            using var file = File.OpenRead(FileOf(name));
            file.Position = HeaderBytes;
            var samples = new float[size.Channels * size.Frames];
            file.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
            return samples;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The stored clip's file opened for streaming, when it holds a clip of
    /// <paramref name="channels"/> and <paramref name="frames"/> whole; null otherwise.</summary>
    internal StoredClipFrames? OpenFrames(string name, int channels, int frames)
    {
        SafeFileHandle? file = null;
        try
        {
            // Shared for deleting too, so a newer copy can be moved over it while it plays.
            file = File.OpenHandle(FileOf(name), FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            Span<int> header = stackalloc int[3];
            var whole = HeaderBytes + (long)channels * frames * sizeof(float);
            if (RandomAccess.Read(file, MemoryMarshal.AsBytes(header), 0) != HeaderBytes || header[0] != Magic
                || header[1] != channels || header[2] != frames || RandomAccess.GetLength(file) != whole)
            {
                file.Dispose();
                return null;
            }
            return new StoredClipFrames(file, name, channels, frames, HeaderBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            return null;
        }
    }

    /// <summary>A clip of <paramref name="size"/> to be made straight into the store (see
    /// <see cref="StoredClipWriter"/>); null when the folder cannot be written.</summary>
    internal StoredClipWriter? BeginWrite(string name, ClipSize size)
    {
        var target = FileOf(name);
        var temp = $"{target}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        SafeFileHandle? file = null;
        try
        {
            Directory.CreateDirectory(Folder);
            file = File.OpenHandle(temp, FileMode.Create, FileAccess.ReadWrite, FileShare.None);
            RandomAccess.SetLength(file, HeaderBytes + (long)size.Channels * size.Frames * sizeof(float));
            Span<int> header = [Magic, size.Channels, size.Frames];
            RandomAccess.Write(file, MemoryMarshal.AsBytes(header), 0);
            return new StoredClipWriter(file, temp, target, size, HeaderBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the next start to overwrite.
            }
            return null;
        }
    }

    /// <summary>Keeps a made clip; false (and nothing half-written) when the folder cannot be written.</summary>
    public bool Write(AudioClip clip)
    {
        // Only samples held in memory are written: a clip that streams came from here already.
        var samples = clip.Samples;
        if (samples.Length != clip.FrameCount * clip.Channels)
            return false;
        var target = FileOf(clip.Name);
        var temp = $"{target}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = File.Create(temp))
            {
                Span<int> header = [Magic, clip.Channels, clip.FrameCount];
                file.Write(MemoryMarshal.AsBytes(header));
                file.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
            }
            File.Move(temp, target, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the next start to overwrite.
            }
            return false;
        }
    }

    /// <summary>
    /// Removes the folders beside this one that other builds of the game left (a changed build
    /// never reads them again), that nothing has written to for <see cref="OtherBuildIdle"/> and
    /// whose build is not running (its lock is not held). Only folders named as a build's are looked at, links are never followed, and a folder that
    /// cannot be removed is left as it is. This build's folder is marked as in use first.
    /// </summary>
    /// <returns>How many folders were removed, what they held, and how many were left.</returns>
    public (int Removed, long Bytes, int Left) RemoveOtherBuilds(DateTime nowUtc)
    {
        var removed = 0;
        var left = 0;
        var bytes = 0L;
        var sounds = new DirectoryInfo(Path.GetDirectoryName(Folder)!);
        try
        {
            if (Directory.Exists(Folder))
                Directory.SetLastWriteTimeUtc(Folder, nowUtc);
            if (!sounds.Exists)
                return (0, 0, 0);
            foreach (var other in sounds.EnumerateDirectories())
            {
                if (!IsBuildFolder(other) || string.Equals(other.FullName, Path.GetFullPath(Folder), StringComparison.Ordinal))
                    continue;
                if (LastWritten(other) is not { } written || nowUtc - written < OtherBuildIdle || IsHeld(other))
                    continue;
                var size = SizeOf(other);
                try
                {
                    other.Delete(recursive: true);
                    removed++;
                    bytes += size;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    left++;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The sounds folder itself cannot be looked through: nothing to clean.
        }
        return (removed, bytes, left);
    }

    private static bool IsBuildFolder(DirectoryInfo folder) =>
        folder.LinkTarget is null && (folder.Attributes & FileAttributes.ReparsePoint) == 0
        && folder.Name.Length == 32 && folder.Name.All(char.IsAsciiHexDigitLower);

    /// <summary>The newest write to the folder or to anything in it; null when it cannot be looked through.</summary>
    private static DateTime? LastWritten(DirectoryInfo folder)
    {
        try
        {
            var newest = folder.LastWriteTimeUtc;
            foreach (var entry in folder.EnumerateFileSystemInfos())
            {
                if (entry.LastWriteTimeUtc > newest)
                    newest = entry.LastWriteTimeUtc;
            }
            return newest;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static long SizeOf(DirectoryInfo folder)
    {
        try
        {
            return folder.EnumerateFiles().Sum(f => f.LinkTarget is null ? f.Length : 0);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }
}

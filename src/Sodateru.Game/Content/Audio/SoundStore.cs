using System.Runtime.InteropServices;
using Sodateru.Engine.Audio;

namespace Sodateru.Game.Content.Audio;

/// <summary>
/// Made sounds kept on disk, so a later start reads a clip instead of synthesising it again. The
/// folder is per build of the game's code (its module version), since the code is what makes the
/// sounds: a changed synthesiser never meets clips of an older one. A file is a small header
/// (channels, frames) and the float samples; it is written to a temporary name and moved into place,
/// so a file that exists is whole. A file that cannot be read is left out, never fatal.
/// </summary>
public sealed class SoundStore
{
    private const int Magic = 0x31445353; // "SSD1"
    private const int HeaderBytes = 12;

    public SoundStore(string cacheRoot) =>
        Folder = Path.Combine(cacheRoot, "sounds", typeof(SoundStore).Assembly.ManifestModule.ModuleVersionId.ToString("N"));

    public string Folder { get; }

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

    /// <summary>Keeps a made clip; false (and nothing half-written) when the folder cannot be written.</summary>
    public bool Write(AudioClip clip)
    {
        var target = FileOf(clip.Name);
        var temp = $"{target}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = File.Create(temp))
            {
                Span<int> header = [Magic, clip.Channels, clip.FrameCount];
                file.Write(MemoryMarshal.AsBytes(header));
                file.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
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
}

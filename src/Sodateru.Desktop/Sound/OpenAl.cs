/*
 * Binds the native OpenAL functions that play queued 16-bit stereo sound. Calls follow OpenAL's
 * order: open a device, create a context on it and make that current, then generate sources and
 * buffers. Streaming fills buffers, queues them on a source and plays it, then unqueues the
 * processed ones for refilling. Teardown runs the other way.
 */
using System.Runtime.InteropServices;
using Sodateru.Desktop.Platform;

namespace Sodateru.Desktop.Sound;

/// <summary>
/// The few OpenAL calls the sound stream needs.
/// </summary>
internal static unsafe partial class OpenAl
{
    private const string Library = NativeLibraries.OpenAl;

    public const int FormatStereo16 = 0x1103;
    public const int SourceState = 0x1010;
    public const int Playing = 0x1012;
    public const int BuffersProcessed = 0x1016;

    /// <summary>
    /// An explicit static constructor runs before the first method call on this class, so Install
    /// comes ahead of the first native lookup.
    /// </summary>
    static OpenAl() => NativeLibraries.Install();

    /// <summary>Loads the library now; a missing one throws <see cref="DllNotFoundException"/>.</summary>
    public static void EnsureLoaded() => GetError();

    [LibraryImport(Library, EntryPoint = "alcOpenDevice")]
    public static partial IntPtr OpenDevice(IntPtr name);

    /// <summary>
    /// OpenAL's boolean is one byte, hence U1; a four-byte read could take in stray bits.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcCloseDevice")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool CloseDevice(IntPtr device);

    [LibraryImport(Library, EntryPoint = "alcCreateContext")]
    public static partial IntPtr CreateContext(IntPtr device, IntPtr attributes);

    [LibraryImport(Library, EntryPoint = "alcMakeContextCurrent")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool MakeContextCurrent(IntPtr context);

    [LibraryImport(Library, EntryPoint = "alcDestroyContext")]
    public static partial void DestroyContext(IntPtr context);

    /// <summary>
    /// Reading the error also clears it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alGetError")]
    public static partial int GetError();

    [LibraryImport(Library, EntryPoint = "alGenSources")]
    public static partial void GenSources(int n, uint* sources);

    [LibraryImport(Library, EntryPoint = "alDeleteSources")]
    public static partial void DeleteSources(int n, uint* sources);

    [LibraryImport(Library, EntryPoint = "alGenBuffers")]
    public static partial void GenBuffers(int n, uint* buffers);

    [LibraryImport(Library, EntryPoint = "alDeleteBuffers")]
    public static partial void DeleteBuffers(int n, uint* buffers);

    /// <summary>
    /// size is in bytes: 512 stereo frames of 16-bit samples take 512 * 4 = 2048.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alBufferData")]
    public static partial void BufferData(uint buffer, int format, void* data, int size, int frequency);

    [LibraryImport(Library, EntryPoint = "alSourceQueueBuffers")]
    public static partial void SourceQueueBuffers(uint source, int n, uint* buffers);

    /// <summary>
    /// Only processed buffers can be unqueued, so n must not exceed the BuffersProcessed count.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alSourceUnqueueBuffers")]
    public static partial void SourceUnqueueBuffers(uint source, int n, uint* buffers);

    [LibraryImport(Library, EntryPoint = "alGetSourcei")]
    public static partial void GetSource(uint source, int parameter, int* value);

    [LibraryImport(Library, EntryPoint = "alSourcePlay")]
    public static partial void SourcePlay(uint source);

    /// <summary>
    /// Stopping marks the queued buffers as processed, so they can then be unqueued.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alSourceStop")]
    public static partial void SourceStop(uint source);
}

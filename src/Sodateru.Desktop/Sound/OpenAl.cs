using System.Reflection;
using System.Runtime.InteropServices;

namespace Sodateru.Desktop.Sound;

/// <summary>
/// The few OpenAL calls the sound stream needs, bound to the OpenAL library that ships with the
/// game (runtimes/RID/native, as the framework's package lays it out), else the system's.
/// </summary>
internal static unsafe partial class OpenAl
{
    private const string Library = "sodateru-openal";

    public const int FormatStereo16 = 0x1103;
    public const int SourceState = 0x1010;
    public const int Playing = 0x1012;
    public const int BuffersProcessed = 0x1016;

    static OpenAl() => NativeLibrary.SetDllImportResolver(typeof(OpenAl).Assembly, Resolve);

    /// <summary>Loads the library now; a missing one throws <see cref="DllNotFoundException"/>.</summary>
    public static void EnsureLoaded() => GetError();

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library)
            return IntPtr.Zero;
        foreach (var candidate in Candidates())
        {
            if (NativeLibrary.TryLoad(candidate, out var handle))
                return handle;
        }
        throw new DllNotFoundException("no OpenAL library (looked for the game's own and the system's)");
    }

    private static IEnumerable<string> Candidates()
    {
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        if (OperatingSystem.IsWindows())
            return [Path.Combine(native, "openal.dll"), Path.Combine(AppContext.BaseDirectory, "openal.dll"), "soft_oal.dll", "OpenAL32.dll"];
        if (OperatingSystem.IsMacOS())
        {
            var osx = Path.Combine(AppContext.BaseDirectory, "runtimes", "osx", "native", "libopenal.dylib");
            return [osx, Path.Combine(AppContext.BaseDirectory, "libopenal.dylib"), "/System/Library/Frameworks/OpenAL.framework/OpenAL"];
        }
        return [Path.Combine(native, "libopenal.so"), Path.Combine(AppContext.BaseDirectory, "libopenal.so"), "libopenal.so.1", "libopenal.so"];
    }

    [LibraryImport(Library, EntryPoint = "alcOpenDevice")]
    public static partial IntPtr OpenDevice(IntPtr name);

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

    [LibraryImport(Library, EntryPoint = "alBufferData")]
    public static partial void BufferData(uint buffer, int format, void* data, int size, int frequency);

    [LibraryImport(Library, EntryPoint = "alSourceQueueBuffers")]
    public static partial void SourceQueueBuffers(uint source, int n, uint* buffers);

    [LibraryImport(Library, EntryPoint = "alSourceUnqueueBuffers")]
    public static partial void SourceUnqueueBuffers(uint source, int n, uint* buffers);

    [LibraryImport(Library, EntryPoint = "alGetSourcei")]
    public static partial void GetSource(uint source, int parameter, int* value);

    [LibraryImport(Library, EntryPoint = "alSourcePlay")]
    public static partial void SourcePlay(uint source);

    [LibraryImport(Library, EntryPoint = "alSourceStop")]
    public static partial void SourceStop(uint source);
}

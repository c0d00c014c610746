using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Sodateru.Desktop.Platform;

namespace Sodateru.Desktop.Input;

/// <summary>
/// Watches the window system's event queue for clicks, taps, pointer moves and key presses as they arrive, so a
/// press and release that both fall between two frames (a quick tap, a touchpad click, a fast frame
/// rate) still count. Polled device states alone would show such a click as nothing at all. The
/// watch sees the events the framework itself reads, from the same SDL library.
/// </summary>
public static unsafe partial class SdlInputEvents
{
    private const int Capacity = 128;
    private const uint KeyDown = 0x300;
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    private static readonly RawInput[] Ring = new RawInput[Capacity];
    private static readonly Lock Gate = new();
    private static int _head;
    private static int _count;
    private static bool _installed;

    /// <summary>Starts watching; false when the SDL library cannot be reached (the poller then
    /// falls back to comparing device states).</summary>
    public static bool TryInstall(Action<string> log)
    {
        if (_installed)
            return true;
        try
        {
            NativeLibraries.Install();
            AddEventWatch(&OnEvent, null);
            _installed = true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log($"Input: quick clicks may be missed ({ex.Message}).");
        }
        return _installed;
    }

    /// <summary>Moves the events gathered since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<RawInput> into)
    {
        lock (Gate)
        {
            for (var i = 0; i < _count; i++)
                into.Add(Ring[(_head + i) % Capacity]);
            _head = 0;
            _count = 0;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(void* userData, byte* e)
    {
        var type = *(uint*)e;
        switch (type)
        {
            case MouseMotion:
                // A drag's path: the polled mouse state may hold still while a button is down.
                Add(new RawInput(RawInputKind.PointerMove, *(int*)(e + 20), *(int*)(e + 24)));
                break;
            case MouseButtonDown or MouseButtonUp when e[16] == LeftButton:
                Add(new RawInput(type == MouseButtonDown ? RawInputKind.PointerDown : RawInputKind.PointerUp, *(int*)(e + 20), *(int*)(e + 24)));
                break;
            case KeyDown when e[13] == 0: // not a key repeat
                var typed = KeyMap.TypedBySdlKey(*(int*)(e + 20));
                switch (KeyMap.ForSdlKey(*(int*)(e + 20), *(ushort*)(e + 24)))
                {
                    case KeyAction.None when typed == '\0':
                        break;
                    case KeyAction.Advance:
                        Add(new RawInput(RawInputKind.Advance, 0, 0, Typed: typed));
                        break;
                    case KeyAction.Back:
                        Add(new RawInput(RawInputKind.Back, 0, 0));
                        break;
                    case var action:
                        Add(new RawInput(RawInputKind.Key, 0, 0, action, typed));
                        break;
                }
                break;
        }
        return 1;
    }

    private static void Add(RawInput input)
    {
        lock (Gate)
        {
            if (_count == Capacity)
            {
                _head = (_head + 1) % Capacity;
                _count--;
            }
            Ring[(_head + _count) % Capacity] = input;
            _count++;
        }
    }

    [LibraryImport(NativeLibraries.Sdl, EntryPoint = "SDL_AddEventWatch")]
    private static partial void AddEventWatch(delegate* unmanaged[Cdecl]<void*, byte*, int> filter, void* userData);
}

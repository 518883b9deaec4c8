using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HeroGacha.Desktop;

/// <summary>
/// Notes when SDL reports anything about the window (shown, exposed, resized, restored, focus): a still screen is
/// not drawn again each frame, so what the window system lost or scaled must be drawn afresh.
/// </summary>
public static unsafe class WindowEventWatch
{
    private const uint _windowEvent = 0x200; // SDL_WINDOWEVENT
    private const byte _moved = 4; // SDL_WINDOWEVENT_MOVED: the pixels travel with the window

    private static int _events;
    private static bool _started;

    /// <summary>Hooks into SDL's event stream; false when SDL can't be reached (then every frame is drawn).</summary>
    public static bool TryStart()
    {
        if (_started) return true;
        _started = SdlLibrary.AddEventWatch(&OnEvent);
        return _started;
    }

    /// <summary>Whether the watch runs at all.</summary>
    public static bool Started => _started;

    /// <summary>True when a window event came since the last call.</summary>
    public static bool Take() => Interlocked.Exchange(ref _events, 0) > 0;

    // SDL_WindowEvent: type, timestamp, windowID (4 bytes each), then the event's kind in one byte
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        byte* e = (byte*)sdlEvent;
        if (*(uint*)e == _windowEvent && e[12] != _moved) Interlocked.Increment(ref _events);
        return 1;
    }
}

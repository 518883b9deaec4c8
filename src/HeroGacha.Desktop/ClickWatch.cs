using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HeroGacha.Desktop;

/// <summary>
/// Catches left-button presses as SDL delivers them. Polling the mouse once a frame misses a tap whose press
/// and release both land between two frames (touchpads, quick clicks); this remembers that one came.
/// </summary>
public static unsafe class ClickWatch
{
    private const uint _mouseButtonDown = 0x401; // SDL_MOUSEBUTTONDOWN
    private const byte _leftButton = 1;

    private static int _downs;
    private static int _x, _y;
    private static bool _started;

    /// <summary>Hooks into SDL's event stream; false (and polling only) when SDL can't be reached.</summary>
    public static bool TryStart()
    {
        if (_started) return true;
        _started = SdlLibrary.AddEventWatch(&OnEvent);
        return _started;
    }

    /// <summary>True when a left press came since the last call, with where it was (window pixels).</summary>
    public static bool TakePress(out int x, out int y)
    {
        x = Volatile.Read(ref _x);
        y = Volatile.Read(ref _y);
        return Interlocked.Exchange(ref _downs, 0) > 0;
    }

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, pad, x, y
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        byte* e = (byte*)sdlEvent;
        if (*(uint*)e == _mouseButtonDown && e[16] == _leftButton)
        {
            Volatile.Write(ref _x, *(int*)(e + 20));
            Volatile.Write(ref _y, *(int*)(e + 24));
            Interlocked.Increment(ref _downs);
        }
        return 1;
    }
}

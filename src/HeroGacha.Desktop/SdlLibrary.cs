using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace HeroGacha.Desktop;

/// <summary>The SDL library MonoGame brings, for the few calls it doesn't wrap.</summary>
public static unsafe class SdlLibrary
{
    private static readonly string[] _names = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so"];

    /// <summary>The address of one of SDL's functions, or zero when SDL or the function can't be found.</summary>
    public static IntPtr Export(string name)
    {
        try
        {
            foreach (string lib in _names)
                if (NativeLibrary.TryLoad(lib, typeof(Game).Assembly, null, out IntPtr handle))
                    return NativeLibrary.TryGetExport(handle, name, out IntPtr address) ? address : IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
        }
        return IntPtr.Zero;
    }

    /// <summary>
    /// Hooks <paramref name="watch"/> into SDL's event stream (SDL_AddEventWatch): it sees every event as SDL takes
    /// it in, between frames too. False when SDL can't be reached.
    /// </summary>
    public static bool AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> watch)
    {
        IntPtr add = Export("SDL_AddEventWatch");
        if (add == IntPtr.Zero) return false;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)add)(watch, IntPtr.Zero);
        return true;
    }
}

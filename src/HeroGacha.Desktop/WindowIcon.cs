using HeroGacha.Engine;

namespace HeroGacha.Desktop;

/// <summary>Gives the window its icon (task bar, window list, alt-tab): a picture handed to SDL, which copies it.</summary>
public static unsafe class WindowIcon
{
    private const uint _rgba32 = 0x16762004; // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on little-endian machines

    /// <summary>False when SDL can't be reached or refuses the picture; the window then keeps the system's icon.</summary>
    public static bool TrySet(IntPtr window, Picture icon)
    {
        ArgumentNullException.ThrowIfNull(icon);
        if (window == IntPtr.Zero || !BitConverter.IsLittleEndian) return false;
        IntPtr create = SdlLibrary.Export("SDL_CreateRGBSurfaceWithFormatFrom");
        IntPtr set = SdlLibrary.Export("SDL_SetWindowIcon");
        IntPtr free = SdlLibrary.Export("SDL_FreeSurface");
        if (create == IntPtr.Zero || set == IntPtr.Zero || free == IntPtr.Zero) return false;
        var createSurface = (delegate* unmanaged[Cdecl]<void*, int, int, int, int, uint, IntPtr>)create;
        var setIcon = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)set;
        var freeSurface = (delegate* unmanaged[Cdecl]<IntPtr, void>)free;
        fixed (byte* pixels = icon.Pixels)
        {
            IntPtr surface = createSurface(pixels, icon.Width, icon.Height, 32, icon.Width * 4, _rgba32);
            if (surface == IntPtr.Zero) return false;
            setIcon(window, surface);
            freeSurface(surface);
        }
        return true;
    }
}

using System.Runtime.InteropServices;

namespace HeroGacha.Desktop;

/// <summary>
/// What a window size leaves behind once the window has settled at another: the glyphs rasterised at the old
/// sizes, and the native heap the old back buffers and glyph pages were freed into, which the C library keeps
/// unless asked to give it back.
/// </summary>
public sealed partial class ResizeSettling
{
    // frames at one size before the window counts as settled: a drag sends a size every frame or two
    private const int _settleFrames = 10;

    private int _width, _height, _stableFor = -1;

    /// <summary>True once, on the frame the window has kept a new size long enough to let the old ones go.</summary>
    public bool Settled(int width, int height)
    {
        if (width != _width || height != _height)
        {
            bool first = _width == 0;
            (_width, _height) = (width, height);
            _stableFor = first ? -1 : 0;
            return false;
        }
        if (_stableFor < 0) return false;
        if (++_stableFor < _settleFrames) return false;
        _stableFor = -1;
        return true;
    }

    /// <summary>Hands the freed native heap back to the system (glibc; elsewhere nothing).</summary>
    public static void ReturnFreedMemory()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // another C library: nothing to ask
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}

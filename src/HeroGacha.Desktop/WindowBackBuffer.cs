using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace HeroGacha.Desktop;

/// <summary>
/// The window's back buffer as the place the canvas is kept between frames, where GLX says what it holds. With
/// GLX_EXT_buffer_age (Mesa's and NVIDIA's hardware drivers) it says how many presents ago the buffer was drawn;
/// with GLX_MESA_copy_sub_buffer alone (Mesa's software rasteriser) a part of it is presented by copying it out,
/// which leaves the buffer as it was, so after such a present it holds the frame just shown. Elsewhere (no GLX:
/// Windows, macOS, EGL) <see cref="TryOpen"/> gives null and the canvas is kept in a render target of its own.
/// </summary>
public sealed unsafe class WindowBackBuffer
{
    private const int _glxBackBufferAgeExt = 0x20F4;

    private readonly delegate* unmanaged[Cdecl]<IntPtr> _currentDisplay;
    private readonly delegate* unmanaged[Cdecl]<nuint> _currentDrawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, int, uint*, void> _queryDrawable;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, int, int, void> _copySubBuffer;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int> _geometry;
    // with the copy: the window's size when a part was last presented (none after a swap), and when last asked
    private Point? _copiedAt;
    private Point _size;

    private WindowBackBuffer(IntPtr display, IntPtr drawable, IntPtr query, IntPtr copySubBuffer, IntPtr geometry)
    {
        _geometry = (delegate* unmanaged[Cdecl]<IntPtr, nuint, nuint*, int*, int*, uint*, uint*, uint*, uint*, int>)geometry;
        _currentDisplay = (delegate* unmanaged[Cdecl]<IntPtr>)display;
        _currentDrawable = (delegate* unmanaged[Cdecl]<nuint>)drawable;
        _queryDrawable = (delegate* unmanaged[Cdecl]<IntPtr, nuint, int, uint*, void>)query;
        _copySubBuffer = (delegate* unmanaged[Cdecl]<IntPtr, nuint, int, int, int, int, void>)copySubBuffer;
        PresentsParts = copySubBuffer != IntPtr.Zero;
    }

    /// <summary>Whether a frame drawn in part is presented in part (the copy), rather than by swapping the buffers.</summary>
    public bool PresentsParts { get; }

    /// <summary>What the back buffer is known by: "buffer age", "copy sub buffer".</summary>
    public string Kind => PresentsParts ? "copy sub buffer" : "buffer age";

    /// <summary>
    /// For the GL context current on this thread, or null when GLX offers neither (or isn't there). An X server
    /// asked for what it lacks ends the process through Xlib's error handler, so the extensions are looked up first,
    /// in the list of those usable with this display, not the client library's own.
    /// </summary>
    public static WindowBackBuffer? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl) || !NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return null;
            if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out IntPtr display)
                || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out IntPtr drawable)
                || !NativeLibrary.TryGetExport(gl, "glXQueryDrawable", out IntPtr query)
                || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out IntPtr extensions)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out IntPtr procAddress)
                || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out IntPtr defaultScreen)
                || !NativeLibrary.TryGetExport(x11, "XGetGeometry", out IntPtr geometry)) return null;
            IntPtr dpy = ((delegate* unmanaged[Cdecl]<IntPtr>)display)();
            if (dpy == IntPtr.Zero || ((delegate* unmanaged[Cdecl]<nuint>)drawable)() == 0) return null; // not a GLX context
            int screen = ((delegate* unmanaged[Cdecl]<IntPtr, int>)defaultScreen)(dpy);
            var offered = (Marshal.PtrToStringAnsi(((delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr>)extensions)(dpy, screen)) ?? "").Split(' ');
            if (offered.Contains("GLX_EXT_buffer_age")) return new WindowBackBuffer(display, drawable, query, IntPtr.Zero, geometry);
            if (!offered.Contains("GLX_MESA_copy_sub_buffer")) return null;
            IntPtr copy;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8) copy = ((delegate* unmanaged[Cdecl]<byte*, IntPtr>)procAddress)(name);
            return copy == IntPtr.Zero ? null : new WindowBackBuffer(display, drawable, IntPtr.Zero, copy, geometry);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// How many presents ago the back buffer was drawn: 1 when it holds the frame shown last, 0 when what it holds
    /// is unknown.
    /// </summary>
    public int Age()
    {
        // the software rasteriser makes its buffer anew when it finds the window's size changed, which the window's
        // own resize events may tell only a frame later
        if (PresentsParts)
        {
            _size = WindowSize();
            return _copiedAt == _size ? 1 : 0;
        }
        IntPtr dpy = _currentDisplay();
        nuint drawable = _currentDrawable();
        if (dpy == IntPtr.Zero || drawable == 0) return 0;
        uint age = 0;
        _queryDrawable(dpy, drawable, _glxBackBufferAgeExt, &age);
        return (int)Math.Min(age, int.MaxValue);
    }

    /// <summary>
    /// Shows just these window pixels of the back buffer, which stays as it is (only where <see cref="PresentsParts"/>,
    /// for a frame drawn after <see cref="Age"/> was asked).
    /// </summary>
    public void PresentParts(IReadOnlyList<Rectangle> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (!PresentsParts) throw new InvalidOperationException("The buffers are swapped here, not copied from.");
        IntPtr dpy = _currentDisplay();
        nuint drawable = _currentDrawable();
        var size = _size;
        foreach (var part in parts)
        {
            var r = Rectangle.Intersect(part, new Rectangle(0, 0, size.X, size.Y));
            // GL counts rows from the bottom
            if (r.Width > 0 && r.Height > 0) _copySubBuffer(dpy, drawable, r.X, size.Y - r.Bottom, r.Width, r.Height);
        }
        _copiedAt = size;
    }

    // the window's size as the X server has it (one round trip)
    private Point WindowSize()
    {
        nuint root;
        int x, y;
        uint width = 0, height = 0, border, depth;
        IntPtr dpy = _currentDisplay();
        nuint drawable = _currentDrawable();
        if (dpy == IntPtr.Zero || drawable == 0 || _geometry(dpy, drawable, &root, &x, &y, &width, &height, &border, &depth) == 0) return Point.Zero;
        return new Point((int)width, (int)height);
    }

    /// <summary>After the buffers were swapped: with the copy, the back buffer's pixels are unknown until drawn whole.</summary>
    public void Swapped() => _copiedAt = null;
}

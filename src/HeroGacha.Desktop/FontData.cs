using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace HeroGacha.Desktop;

/// <summary>
/// A font file's bytes at a fixed address for the rasteriser: mapped from the file, so only the parts that are read
/// (the character map, the outlines of the glyphs shown) take memory; or, for fonts made in memory, a copy.
/// </summary>
public sealed unsafe class FontData : IDisposable
{
    private readonly MemoryMappedFile? _file;
    private readonly MemoryMappedViewAccessor? _view;
    private byte* _pointer;

    private FontData(MemoryMappedFile? file, MemoryMappedViewAccessor? view, byte* pointer, int length)
    {
        _file = file;
        _view = view;
        _pointer = pointer;
        Length = length;
    }

    public int Length { get; }

    /// <summary>The first byte; valid until disposed.</summary>
    public byte* Pointer => _pointer != null ? _pointer : throw new ObjectDisposedException(nameof(FontData));

    public ReadOnlySpan<byte> Span => new(Pointer, Length);

    /// <summary>Maps <paramref name="path"/> read-only; a file changed in place while mapped shows the change.</summary>
    /// <exception cref="IOException">it can't be opened or mapped</exception>
    /// <exception cref="InvalidDataException">it is longer than <paramref name="maxLength"/></exception>
    public static FontData Map(string path, long maxLength)
    {
        var file = MemoryMappedFile.CreateFromFile(File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read),
            null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
        MemoryMappedViewAccessor? view = null;
        try
        {
            view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            long length = view.Capacity;
            if (length > maxLength) throw new InvalidDataException($"it is too big for a font ({length} bytes)");
            byte* p = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
            return new FontData(file, view, p + view.PointerOffset, (int)length);
        }
        catch
        {
            view?.Dispose();
            file.Dispose();
            throw;
        }
    }

    /// <summary>A copy of <paramref name="bytes"/> outside the managed heap.</summary>
    public static FontData Copy(ReadOnlySpan<byte> bytes)
    {
        var p = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, bytes.Length));
        bytes.CopyTo(new Span<byte>(p, bytes.Length));
        return new FontData(null, null, p, bytes.Length);
    }

    public void Dispose()
    {
        if (_pointer == null) return;
        if (_view is not null)
        {
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
            _view.Dispose();
            _file!.Dispose();
        }
        else
        {
            NativeMemory.Free(_pointer);
        }
        _pointer = null;
    }
}

namespace HeroGacha.Engine;

/// <summary>
/// A picture in memory: straight (non-premultiplied) RGBA bytes, row by row from the top. A picture made with a
/// pixel source reads its pixels only when first asked for them, and may hand them back once they are on the
/// graphics card (<see cref="ReleasePixels"/>); asked again, it reads them again. <see cref="CopyPixels"/> reads
/// them into the caller's buffer without keeping them at all.
/// </summary>
public sealed class Picture
{
    private readonly Action<Span<byte>>? _source;
    private readonly object _gate = new();
    private byte[]? _pixels;

    public Picture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// A picture whose pixels <paramref name="source"/> writes when they are needed, into a span of exactly
    /// width × height × 4 bytes; it may be called from any thread, more than once.
    /// </summary>
    public Picture(int width, int height, Action<Span<byte>> source)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(source);
        Width = width;
        Height = height;
        _source = source;
    }

    public int Width { get; }
    public int Height { get; }

    public byte[] Pixels
    {
        get
        {
            if (Volatile.Read(ref _pixels) is { } held) return held;
            lock (_gate)
            {
                if (_pixels is null)
                {
                    var read = new byte[ByteCount];
                    _source!(read);
                    Volatile.Write(ref _pixels, read);
                }
                return _pixels;
            }
        }
    }

    /// <summary>Width × height × 4.</summary>
    public int ByteCount => Width * Height * 4;

    /// <summary>
    /// The pixels into the first <see cref="ByteCount"/> bytes of <paramref name="into"/>: copied when held, else
    /// read from the source straight into it and not kept.
    /// </summary>
    public void CopyPixels(Span<byte> into)
    {
        if (into.Length < ByteCount) throw new ArgumentException($"a {Width}×{Height} picture needs {ByteCount} bytes", nameof(into));
        if (Volatile.Read(ref _pixels) is { } held) held.CopyTo(into);
        else _source!(into[..ByteCount]);
    }

    /// <summary>Whether the pixels are in memory now.</summary>
    public bool HoldsPixels => Volatile.Read(ref _pixels) is not null;

    /// <summary>Whether <see cref="ReleasePixels"/> can let the pixels go (they can be read again).</summary>
    public bool CanRelease => _source is not null;

    /// <summary>Lets go of the pixels of a picture that has a source; a plain picture keeps them.</summary>
    public void ReleasePixels()
    {
        if (_source is null) return;
        lock (_gate) _pixels = null;
    }

    /// <summary>Bumped by whoever changes the pixels after the picture was first shown.</summary>
    public int Version { get; set; }
}

namespace HeroGacha.Engine;

/// <summary>
/// A picture in memory: straight (non-premultiplied) RGBA bytes, row by row from the top. A picture made with a
/// pixel source reads its pixels only when first asked for them, and may hand them back once they are on the
/// graphics card (<see cref="ReleasePixels"/>); asked again, it reads them again.
/// </summary>
public sealed class Picture
{
    private readonly Func<byte[]>? _source;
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

    /// <summary>A picture whose pixels come from <paramref name="source"/> when needed; it must give width × height × 4 bytes.</summary>
    public Picture(int width, int height, Func<byte[]> source)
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
                    var read = _source!();
                    if (read.Length != Width * Height * 4)
                        throw new InvalidDataException($"a {Width}×{Height} picture was given {read.Length} bytes");
                    Volatile.Write(ref _pixels, read);
                }
                return _pixels;
            }
        }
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

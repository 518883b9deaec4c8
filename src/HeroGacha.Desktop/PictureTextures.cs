using System.Buffers;
using HeroGacha.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace HeroGacha.Desktop;

/// <summary>
/// One texture per picture, premultiplied and mipmapped (pictures are mostly drawn smaller than they are),
/// rebuilt when the picture's version changes and dropped when it hasn't been drawn for a while, or at once when a
/// new screen's first frame didn't draw it (<see cref="DropUnusedAfterNextFrame"/>). Once uploaded, a picture that
/// can read its pixels again lets them go.
/// </summary>
public sealed class PictureTextures(GraphicsDevice device) : IDisposable
{
    private const int _keepFrames = 600;

    private readonly Dictionary<Picture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> _stale = [];
    private long _frame;
    private bool _dropUnused;

    public int Count => _entries.Count;

    public Texture2D Get(Picture picture)
    {
        if (_entries.TryGetValue(picture, out var e) && e.Version == picture.Version)
        {
            e.LastUsed = _frame;
            return e.Texture;
        }
        e?.Texture.Dispose();
        var tex = Upload(device, picture);
        picture.ReleasePixels(); // should something else have asked for them: read again if the texture is dropped
        _entries[picture] = new Entry(tex, picture.Version) { LastUsed = _frame };
        return tex;
    }

    /// <summary>
    /// After the next frame, drops every texture that frame didn't draw: a new screen keeps what it shows, and the
    /// screen left behind gives back the rest (read again from the art cache should it come back).
    /// </summary>
    public void DropUnusedAfterNextFrame() => _dropUnused = true;

    /// <summary>Call once a frame after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        bool dropUnused = _dropUnused;
        _dropUnused = false;
        if (!dropUnused && _frame % 60 != 0) return;
        _stale.Clear();
        foreach (var (p, e) in _entries)
            if (_frame - e.LastUsed > (dropUnused ? 1 : _keepFrames)) _stale.Add(p);
        foreach (var p in _stale)
        {
            _entries[p].Texture.Dispose();
            _entries.Remove(p);
        }
    }

    // The pixels are read and levels made in two pooled buffers, so an upload leaves no garbage behind.
    private static Texture2D Upload(GraphicsDevice device, Picture p)
    {
        int w = p.Width, h = p.Height;
        var level = ArrayPool<byte>.Shared.Rent(w * h * 4);
        var next = ArrayPool<byte>.Shared.Rent(Math.Max(1, w / 2) * Math.Max(1, h / 2) * 4);
        try
        {
            p.CopyPixels(level);
            Premultiply(level.AsSpan(0, w * h * 4), level);
            var tex = new Texture2D(device, w, h, mipmap: true, SurfaceFormat.Color);
            for (int i = 0; i < tex.LevelCount; i++)
            {
                tex.SetData(i, null, level, 0, w * h * 4);
                if (w == 1 && h == 1) break;
                (w, h) = HalfSize(level, w, h, next);
                (level, next) = (next, level);
            }
            return tex;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(level);
            ArrayPool<byte>.Shared.Return(next);
        }
    }

    /// <summary>Straight RGBA to premultiplied RGBA, rounding to nearest; <paramref name="into"/> may be <paramref name="rgba"/> itself.</summary>
    public static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> into)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            into[i] = (byte)((rgba[i] * a + 127) / 255);
            into[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            into[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            into[i + 3] = (byte)a;
        }
    }

    /// <summary>
    /// The next mip level into <paramref name="dst"/>: each pixel the mean of a 2×2 block (the last row or column
    /// repeats on odd sizes). Returns its size.
    /// </summary>
    public static (int Width, int Height) HalfSize(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst)
    {
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                    dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
        return (nw, nh);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Texture.Dispose();
        _entries.Clear();
    }

    private sealed class Entry(Texture2D texture, int version)
    {
        public Texture2D Texture { get; } = texture;
        public int Version { get; } = version;
        public long LastUsed { get; set; }
    }
}

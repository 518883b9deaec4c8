using System.Buffers;
using System.Runtime.CompilerServices;
using HeroGacha.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace HeroGacha.Desktop;

/// <summary>
/// One texture per picture, premultiplied and mipmapped (pictures are mostly drawn smaller than they are),
/// rebuilt when the picture's version changes and dropped when it hasn't been drawn for a while, or at once when a
/// new screen's first frame doesn't draw it (<see cref="DropUnusedAfterNextFrame"/>): before that frame makes its
/// own, so two screens' textures are never held together. Once uploaded, a picture that can read its pixels again
/// lets them go.
/// A picture drawn at half its size or less keeps only the levels that size samples: a 1080 × 1920 background in
/// a 450 × 800 window is uploaded from 540 × 960 down, the same pixels on screen in a quarter of the memory and
/// upload time. Drawn larger later (a bigger window), it is uploaded again with the levels it then needs.
/// </summary>
public sealed class PictureTextures(GraphicsDevice device) : IDisposable
{
    private const int _keepFrames = 600;

    private readonly Dictionary<Picture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    // whether a picture has no see-through pixel, learned at its upload and kept while the picture lives
    private readonly ConditionalWeakTable<Picture, Opacity> _opacity = [];
    private readonly List<Picture> _stale = [];
    private readonly List<Texture2D> _retired = [];
    private readonly Dictionary<Picture, int> _wanted = new(ReferenceEqualityComparer.Instance);
    private long _frame;
    private bool _dropUnused;

    public int Count => _entries.Count;

    /// <summary>Textures made since this was made (each upload of a picture counts).</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// The picture's texture for drawing its <paramref name="source"/> at <paramref name="scale"/> window pixels to a
    /// picture pixel (the larger of the two axes). It may be smaller than the picture by a power of two that
    /// divides the picture's and the source's sides, so the source in its pixels is the source divided by it.
    /// </summary>
    public Texture2D Get(Picture picture, RectI source, float scale)
    {
        ArgumentNullException.ThrowIfNull(picture);
        int level = LevelFor(picture.Width, picture.Height, source, scale);
        if (_wanted.TryGetValue(picture, out int wanted)) level = Math.Min(level, wanted);
        return AtLevel(picture, level);
    }

    /// <summary>
    /// Ahead of drawing the picture (a screen about to come): its texture from <paramref name="level"/> (see
    /// <see cref="LevelFor(int, int, RectI, float)"/>), kept as if drawn now, so the frame that draws it finds it
    /// ready. Its pixels are read and its levels made on the thread pool, one picture at a time; only the upload is
    /// left to this thread. True once it is ready; false while its levels (or another picture's) are being made:
    /// ask again in a while.
    /// </summary>
    public bool Prepare(Picture picture, int level)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (Has(picture, level))
        {
            _entries[picture].LastUsed = _frame;
            return true;
        }
        if (_making is { } making && !MakingFor(picture, level))
        {
            if (!making.IsCompleted) return false;
            StopPreparing();
        }
        if (_making is null)
        {
            (_makingFor, _makingLevel) = (picture, level);
            _making = Task.Run(() => Levels.Make(picture, level));
            return false;
        }
        if (!_making.IsCompleted) return false;
        AtLevel(picture, level);
        return true;
    }

    /// <summary>Lets go of a picture being made for <see cref="Prepare"/> (its screen came without it, or will not come).</summary>
    public void StopPreparing()
    {
        if (_making is not { } making) return;
        _making = null;
        _makingFor = null;
        making.ContinueWith(static t =>
        {
            if (t.IsCompletedSuccessfully) t.Result.Dispose();
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private bool MakingFor(Picture picture, int level) => ReferenceEquals(_makingFor, picture) && _makingLevel == level;

    // whether the picture has a texture now that holds the level
    private bool Has(Picture picture, int level) =>
        _entries.TryGetValue(picture, out var e) && e.Version == picture.Version && e.Level <= level;

    // the levels of a picture being made on the thread pool for Prepare, and which
    private Task<Levels>? _making;
    private Picture? _makingFor;
    private int _makingLevel;

    // the levels made for Prepare when they are the ones asked for now (waited for if need be: they are under way),
    // else made here
    private Levels MakeLevels(Picture picture, int level)
    {
        if (_making is not { } making || !MakingFor(picture, level)) return Levels.Make(picture, level);
        _making = null;
        _makingFor = null;
        return making.GetAwaiter().GetResult();
    }

    private Texture2D AtLevel(Picture picture, int level)
    {
        if (_entries.TryGetValue(picture, out var e) && e.Version == picture.Version && e.Level <= level)
        {
            e.LastUsed = _frame;
            return e.Texture;
        }
        // the old texture may still be queued in the batch being drawn: it goes once the frame is done
        if (e is not null) _retired.Add(e.Texture);
        Texture2D tex;
        bool opaque;
        int version;
        Uploads++;
        using (var levels = MakeLevels(picture, level))
        {
            tex = levels.Upload(device);
            (opaque, version) = (levels.Opaque, levels.Version);
        }
        _opacity.AddOrUpdate(picture, new Opacity(version, opaque));
        picture.ReleasePixels(); // should something else have asked for them: read again if the texture is dropped
        // the version its pixels were read at: repainted since (on the thread pool's watch), it is uploaded again
        _entries[picture] = new Entry(tex, version, level) { LastUsed = _frame };
        return tex;
    }

    /// <summary>
    /// The first mip level drawing at <paramref name="scale"/> samples (the picture halved as often as it stays at
    /// least as large as drawn, with a hair of slack so a rounding never picks a level too small), lowered until its
    /// power of two divides the picture's sides and the source's corners and sides, so nothing moves by a fraction.
    /// </summary>
    public static int LevelFor(int width, int height, RectI source, float scale)
    {
        if (!(scale > 0) || scale >= 0.5f) return 0;
        int level = Math.Min((int)MathF.Floor(MathF.Log2(1 / scale) - 0.01f), 12);
        while (level > 0)
        {
            int k = (1 << level) - 1;
            if (((width | height | source.X | source.Y | source.Width | source.Height) & k) == 0) break;
            level--;
        }
        return level;
    }

    /// <summary>
    /// Says ahead of a frame's drawing how the picture will be drawn, so a picture drawn at several sizes (a panel's
    /// corners and middle) is uploaded once, with the levels its largest draw needs; until the frame ends.
    /// </summary>
    public void Want(Picture picture, RectI source, float scale)
    {
        ArgumentNullException.ThrowIfNull(picture);
        int level = LevelFor(picture.Width, picture.Height, source, scale);
        if (!_wanted.TryGetValue(picture, out int was) || level < was) _wanted[picture] = level;
    }

    /// <summary>Keeps the picture's texture, if it has one, as if drawn this frame.</summary>
    public void Touch(Picture picture)
    {
        if (_entries.TryGetValue(picture, out var e)) e.LastUsed = _frame;
    }

    /// <summary>Whether every pixel of the picture is known to be opaque (false until it has been uploaded once).</summary>
    public bool IsOpaque(Picture picture) =>
        _opacity.TryGetValue(picture, out var o) && o.Version == picture.Version && o.Opaque;

    /// <summary>
    /// The first mip level drawing at <paramref name="scale"/> samples: the picture halved as often as it stays at
    /// least as large as drawn (a hair of slack, so a rounding never picks a level too small).
    /// </summary>
    public static int LevelFor(int width, int height, float scale)
    {
        if (!(scale > 0) || scale >= 0.5f) return 0;
        int level = (int)MathF.Floor(MathF.Log2(1 / scale) - 0.01f);
        int most = 0;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) most++;
        return Math.Clamp(level, 0, most);
    }

    /// <summary>
    /// Drops every texture the next frame doesn't draw: a new screen keeps what it shows, and the screen left behind
    /// gives back the rest (read again from the art cache should it come back). They go once that frame has said
    /// what it draws (<see cref="WantsTold"/>), or at its end if it never does.
    /// </summary>
    public void DropUnusedAfterNextFrame() => _dropUnused = true;

    /// <summary>
    /// Call once the frame's <see cref="Want"/>s are all told, before it draws: after a screen change, the textures
    /// it doesn't want go now, before the new screen's own are made.
    /// </summary>
    public void WantsTold()
    {
        if (!_dropUnused) return;
        _dropUnused = false;
        _stale.Clear();
        foreach (var p in _entries.Keys)
            if (!_wanted.ContainsKey(p)) _stale.Add(p);
        DropStale();
    }

    /// <summary>Call once a frame after drawing.</summary>
    public void EndFrame()
    {
        foreach (var t in _retired) t.Dispose();
        _retired.Clear();
        _wanted.Clear();
        _frame++;
        bool dropUnused = _dropUnused;
        _dropUnused = false;
        if (!dropUnused && _frame % 60 != 0) return;
        _stale.Clear();
        foreach (var (p, e) in _entries)
            if (_frame - e.LastUsed > (dropUnused ? 1 : _keepFrames)) _stale.Add(p);
        DropStale();
    }

    private void DropStale()
    {
        foreach (var p in _stale)
        {
            _entries[p].Texture.Dispose();
            _entries.Remove(p);
        }
        _stale.Clear();
    }

    private static bool Opaque(ReadOnlySpan<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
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
        StopPreparing();
        foreach (var t in _retired) t.Dispose();
        _retired.Clear();
        foreach (var e in _entries.Values) e.Texture.Dispose();
        _entries.Clear();
    }

    private sealed record Opacity(int Version, bool Opaque);

    // A picture's levels from the first one uploaded down to 1 × 1, premultiplied, each in a pooled buffer: made on any
    // thread (the pixels read straight into the first), uploaded on the device's; disposing gives the buffers back.
    private sealed class Levels : IDisposable
    {
        private readonly List<(byte[] Pixels, int Width, int Height)> _levels = [];

        public bool Opaque { get; private set; }

        /// <summary>The picture's version when its pixels were read.</summary>
        public int Version { get; private init; }

        public static Levels Make(Picture p, int first)
        {
            var made = new Levels { Version = p.Version };
            int w = p.Width, h = p.Height;
            var level = ArrayPool<byte>.Shared.Rent(w * h * 4);
            try
            {
                p.CopyPixels(level);
            }
            catch
            {
                ArrayPool<byte>.Shared.Return(level);
                throw;
            }
            made.Opaque = Opaque(level.AsSpan(0, w * h * 4));
            Premultiply(level.AsSpan(0, w * h * 4), level);
            for (int i = 0; i < first; i++)
            {
                var next = ArrayPool<byte>.Shared.Rent(Math.Max(1, w / 2) * Math.Max(1, h / 2) * 4);
                (w, h) = HalfSize(level, w, h, next);
                ArrayPool<byte>.Shared.Return(level);
                level = next;
            }
            made._levels.Add((level, w, h));
            while (w > 1 || h > 1)
            {
                level = ArrayPool<byte>.Shared.Rent(Math.Max(1, w / 2) * Math.Max(1, h / 2) * 4);
                (w, h) = HalfSize(made._levels[^1].Pixels, w, h, level);
                made._levels.Add((level, w, h));
            }
            return made;
        }

        public Texture2D Upload(GraphicsDevice device)
        {
            var (_, w, h) = _levels[0];
            var tex = new Texture2D(device, w, h, mipmap: true, SurfaceFormat.Color);
            for (int i = 0; i < tex.LevelCount && i < _levels.Count; i++)
            {
                var (pixels, lw, lh) = _levels[i];
                tex.SetData(i, null, pixels, 0, lw * lh * 4);
            }
            return tex;
        }

        public void Dispose()
        {
            foreach (var (pixels, _, _) in _levels) ArrayPool<byte>.Shared.Return(pixels);
            _levels.Clear();
        }
    }

    private sealed class Entry(Texture2D texture, int version, int level)
    {
        public Texture2D Texture { get; } = texture;
        public int Version { get; } = version;
        public int Level { get; } = level;
        public long LastUsed { get; set; }
    }
}

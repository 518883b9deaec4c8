using System.Buffers;
using System.Runtime.CompilerServices;
using HeroGacha.Engine;

namespace HeroGacha.Art;

/// <summary>
/// Paints anti-aliased shapes into a premultiplied float buffer and hands the result over as a <see cref="Picture"/>.
/// Shapes are in user units; <see cref="Transform"/> maps them to pixels.
/// </summary>
public sealed class Painter
{
    // While a whole set is drawn (UsePooledBuffers), painters take their pixel buffers from one pool and give them
    // back with their picture: otherwise every background leaves 8 MB of garbage behind, a first start (with no art
    // cache) peaks far above a later one, and the drawing itself is slower.
    private static ArrayPool<float>? _sharedPool;

    private readonly ArrayPool<float>? _pool;
    private readonly int _n;
    private readonly float[] _cov, _row;
    private float[] _px;

    public Painter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _n = width * height * 4;
        _pool = Volatile.Read(ref _sharedPool);
        if (_pool is null)
        {
            _px = new float[_n];
        }
        else
        {
            _px = _pool.Rent(_n);
            Array.Clear(_px, 0, _n);
        }
        _cov = new float[width];
        _row = new float[width * 4];
    }

    /// <summary>
    /// Painters made until <paramref name="on"/> is false share a pool of pixel buffers, each handed back by
    /// <see cref="ToPicture"/>; off, the pool goes with the last painter that holds it.
    /// </summary>
    internal static void UsePooledBuffers(bool on) =>
        Volatile.Write(ref _sharedPool, on ? ArrayPool<float>.Create(maxArrayLength: 1 << 22, maxArraysPerBucket: 16) : null);

    public int Width { get; }
    public int Height { get; }
    public Affine Transform { get; set; } = Affine.Identity;

    /// <summary>Runs <paramref name="draw"/> with <paramref name="local"/> applied before the current transform.</summary>
    public void With(Affine local, Action draw)
    {
        var saved = Transform;
        Transform = local.Then(saved);
        try { draw(); }
        finally { Transform = saved; }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Clear(Color4 c)
    {
        float a = c.A;
        for (int i = 0; i < _n; i += 4)
        {
            _px[i] = c.R * a; _px[i + 1] = c.G * a; _px[i + 2] = c.B * a; _px[i + 3] = a;
        }
    }

    /// <summary>The colour at a pixel (straight alpha).</summary>
    public Color4 Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _px[i + 3];
        return a <= 0 ? Color4.Clear : new Color4(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>Fills a shape; <paramref name="soft"/> blurs its edge by that many user units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(IShape shape, Paint paint, float soft = 0, BlendMode mode = BlendMode.Normal, float opacity = 1)
    {
        var t = Transform;
        float scale = t.Scale;
        var inv = t.Inverse();
        float edge = MathF.Max(1f, 2f * soft * scale), invEdge = 1f / edge;
        if (!PixelBounds(ShapeMath.Grow(shape.Bounds, soft + 1.5f / scale), t, out int x0, out int y0, out int x1, out int y1)) return;

        float reach = edge / 2 + 1;
        var cov = _cov;
        for (int y = y0; y < y1; y++)
        {
            float py = y + 0.5f;
            int first = -1, last = -1;
            for (int x = x0; x < x1; x++)
            {
                float px = x + 0.5f;
                float d = shape.Distance(new Vec2(inv.A * px + inv.C * py + inv.Tx, inv.B * px + inv.D * py + inv.Ty)) * scale;
                float c = 0.5f - d * invEdge;
                if (c <= 0f)
                {
                    cov[x] = 0;
                    // Nothing of the shape lies within d of here: skip ahead (with margin for estimated distances).
                    if (d > reach + 1)
                    {
                        int skip = Math.Min((int)((d - reach) * 0.8f), x1 - 1 - x);
                        cov.AsSpan(x + 1, skip).Clear();
                        x += skip;
                    }
                    continue;
                }
                if (first < 0) first = x;
                if (c >= 1f)
                {
                    // Deep inside: the next pixels are covered for sure.
                    int run = d < -(reach + 1) ? Math.Min((int)((-d - reach) * 0.8f), x1 - 1 - x) : 0;
                    cov.AsSpan(x, run + 1).Fill(1f);
                    x += run;
                    last = x;
                    continue;
                }
                cov[x] = edge > 1f ? c * c * (3 - 2 * c) : c;
                last = x;
            }
            if (first < 0) continue;
            int count = last - first + 1;
            bool uniform = paint.Row(_row.AsSpan(0, count * 4), inv, first, py, count);
            BlendRow(y * Width + first, cov.AsSpan(first, count), _row.AsSpan(0, uniform ? 4 : count * 4), uniform, opacity, mode);
        }
    }

    /// <summary>A line along the shape's edge, half inside and half outside.</summary>
    public void Stroke(IShape shape, float width, Paint paint, float soft = 0, BlendMode mode = BlendMode.Normal) => Fill(new Stroked(shape, width), paint, soft, mode);

    /// <summary>A filled shape with an ink line round it: the usual way a part of a figure is drawn.</summary>
    public void Part(IShape shape, Paint paint, Color4 ink, float inkWidth)
    {
        Fill(shape, paint);
        if (inkWidth > 0) Fill(new Stroked(shape, inkWidth), ink);
    }

    /// <summary>A blurred, offset copy of the shape in a dark colour.</summary>
    public void Shadow(IShape shape, Vec2 offset, float blur, Color4 color, BlendMode mode = BlendMode.Normal)
    {
        var saved = Transform;
        Transform = Affine.Translation(offset.X, offset.Y).Then(saved);
        Fill(new Grown(shape, blur * 0.5f), color, blur, mode);
        Transform = saved;
    }

    /// <summary>A round light fading from <paramref name="color"/> at the centre to nothing at the radius.</summary>
    public void Glow(Vec2 centre, float radius, Color4 color, BlendMode mode = BlendMode.Add)
    {
        var clear = color.WithAlpha(0);
        Fill(new Circle(centre, radius), Paint.Radial(centre, radius, (0, color), (0.35f, Colors.Mix(color, clear, 0.55f)), (1, clear)), 0, mode);
    }

    /// <summary>
    /// Fills everything below a curve y = top(x), the curve given in user units (hills, skylines).
    /// Assumes a transform without rotation.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillBelow(Func<float, float> top, Paint paint, float x0, float x1, BlendMode mode = BlendMode.Normal)
    {
        var t = Transform;
        var inv = t.Inverse();
        float scale = t.Scale;
        int px0 = Math.Max(0, (int)MathF.Floor(MathF.Min(t.Apply(new Vec2(x0, 0)).X, t.Apply(new Vec2(x1, 0)).X)));
        int px1 = Math.Min(Width, (int)MathF.Ceiling(MathF.Max(t.Apply(new Vec2(x0, 0)).X, t.Apply(new Vec2(x1, 0)).X)));
        float step = 1f / scale;
        for (int x = px0; x < px1; x++)
        {
            float ux = inv.A * (x + 0.5f) + inv.Tx;
            float uy = top(ux);
            float slope = (top(ux + step) - top(ux - step)) / (2 * step);
            float norm = 1f / MathF.Sqrt(1 + slope * slope);
            float edgePx = t.D * uy + t.Ty;
            int yStart = Math.Max(0, (int)MathF.Floor(edgePx - 2 / norm - 1));
            for (int y = yStart; y < Height; y++)
            {
                float cov = ((y + 0.5f) - edgePx) * norm + 0.5f;
                if (cov <= 0f) continue;
                if (cov > 1f) cov = 1f;
                float uyy = inv.D * (y + 0.5f) + inv.Ty;
                Blend((y * Width + x) * 4, paint.At(new Vec2(ux, uyy)), cov, mode);
            }
        }
    }

    /// <summary>Paints every pixel with a colour computed from its user position (clouds, rays, fog).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Shade(Func<Vec2, Color4> colorAt, BlendMode mode = BlendMode.Normal)
    {
        var inv = Transform.Inverse();
        for (int y = 0; y < Height; y++)
        {
            float py = y + 0.5f;
            for (int x = 0; x < Width; x++)
            {
                float px = x + 0.5f;
                var c = colorAt(new Vec2(inv.A * px + inv.C * py + inv.Tx, inv.B * px + inv.D * py + inv.Ty));
                if (c.A > 0) Blend((y * Width + x) * 4, c, 1, mode);
            }
        }
    }

    /// <summary>Darkens towards the corners.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Vignette(float strength, float inner = 0.45f)
    {
        float cx = Width / 2f, cy = Height / 2f, norm = 1f / MathF.Sqrt(cx * cx + cy * cy);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float r = ShapeMath.Length(x + 0.5f - cx, y + 0.5f - cy) * norm;
                float k = Math.Clamp((r - inner) / (1 - inner), 0, 1);
                float f = 1 - strength * k * k;
                int i = (y * Width + x) * 4;
                _px[i] *= f; _px[i + 1] *= f; _px[i + 2] *= f;
            }
        }
    }

    /// <summary>Fine seeded grain, ± <paramref name="amount"/> brightness, so large gradients do not band.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Grain(uint seed, float amount)
    {
        // A 64×64 tile of noise, shifted by the seed: fine grain does not need to be unique per pixel.
        var tile = new float[64 * 64];
        for (int i = 0; i < tile.Length; i++) tile[i] = (ArtNoise.Hash01(i & 63, i >> 6, seed) - 0.5f) * 2 * amount;
        int ox = (int)(ArtNoise.Hash(seed) & 63), oy = (int)((ArtNoise.Hash(seed) >> 8) & 63);
        for (int y = 0; y < Height; y++)
        {
            int row = ((y + oy) & 63) * 64;
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                float n = tile[row + ((x + ox) & 63)] * _px[i + 3];
                _px[i] = MathF.Max(0, _px[i] + n); _px[i + 1] = MathF.Max(0, _px[i + 1] + n); _px[i + 2] = MathF.Max(0, _px[i + 2] + n);
            }
        }
    }

    /// <summary>An outline of the given pixel width round everything painted, laid behind it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void OutlineBehind(Color4 color, float widthPx)
    {
        int r = (int)MathF.Ceiling(widthPx);
        var alpha = AlphaChannel();
        var ring = new List<(int Dx, int Dy, float W)>();
        for (int dy = -r; dy <= r; dy++)
        {
            for (int dx = -r; dx <= r; dx++)
            {
                float w = Math.Clamp(widthPx + 0.5f - ShapeMath.Length(dx, dy), 0, 1);
                if (w > 0) ring.Add((dx, dy, w));
            }
        }

        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int idx = y * Width + x;
                if (alpha[idx] >= 0.999f) continue;
                float best = 0;
                foreach (var (dx, dy, w) in ring)
                {
                    int sx = x + dx, sy = y + dy;
                    if ((uint)sx >= (uint)Width || (uint)sy >= (uint)Height) continue;
                    float a = alpha[sy * Width + sx] * w;
                    if (a > best) best = a;
                }
                if (best > 0) Blend(idx * 4, color, best, BlendMode.Behind);
            }
        }
    }

    /// <summary>A soft glow round everything painted, laid behind it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void GlowBehind(Color4 color, float radiusPx, float strength = 1)
    {
        var a = AlphaChannel();
        int r = Math.Max(1, (int)(radiusPx / 2));
        var tmp = new float[a.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxBlur(a, tmp, Width, Height, r, 1, Width);
            BoxBlur(tmp, a, Height, Width, r, Width, 1);
        }
        for (int i = 0; i < a.Length; i++)
        {
            float g = MathF.Min(1, a[i] * strength);
            if (g > 0.002f) Blend(i * 4, color, g, BlendMode.Behind);
        }
    }

    /// <summary>Lays another painter's picture, stretched smoothly over this whole one (cheap soft layers).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Composite(Painter layer, BlendMode mode = BlendMode.Normal)
    {
        var src = layer._px;
        int lw = layer.Width, lh = layer.Height;
        float sx = (float)lw / Width, sy = (float)lh / Height;
        for (int y = 0; y < Height; y++)
        {
            float fy = Math.Clamp((y + 0.5f) * sy - 0.5f, 0, lh - 1);
            int y0 = (int)fy, y1 = Math.Min(y0 + 1, lh - 1);
            float ty = fy - y0;
            for (int x = 0; x < Width; x++)
            {
                float fx = Math.Clamp((x + 0.5f) * sx - 0.5f, 0, lw - 1);
                int x0 = (int)fx, x1 = Math.Min(x0 + 1, lw - 1);
                float tx = fx - x0;
                int a = (y0 * lw + x0) * 4, b = (y0 * lw + x1) * 4, c = (y1 * lw + x0) * 4, d = (y1 * lw + x1) * 4;
                float w0 = (1 - tx) * (1 - ty), w1 = tx * (1 - ty), w2 = (1 - tx) * ty, w3 = tx * ty;
                float sa = src[a + 3] * w0 + src[b + 3] * w1 + src[c + 3] * w2 + src[d + 3] * w3;
                if (sa <= 0) continue;
                float inv = 1 / sa;
                var col = new Color4(
                    (src[a] * w0 + src[b] * w1 + src[c] * w2 + src[d] * w3) * inv,
                    (src[a + 1] * w0 + src[b + 1] * w1 + src[c + 1] * w2 + src[d + 1] * w3) * inv,
                    (src[a + 2] * w0 + src[b + 2] * w1 + src[c + 2] * w2 + src[d + 2] * w3) * inv,
                    sa);
                Blend((y * Width + x) * 4, col, 1, mode);
            }
        }
    }

    /// <summary>The painted picture. A painter with a pooled buffer gives it back here and paints no more.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Picture ToPicture()
    {
        var pic = new Picture(Width, Height);
        var dst = pic.Pixels;
        for (int i = 0; i < _n; i += 4) WritePixel(dst, i, i);
        if (_pool is not null)
        {
            _pool.Return(_px);
            _px = null!; // used again, it fails at once rather than paint into a buffer another painter holds
        }
        return pic;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WritePixel(byte[] dst, int di, int si)
    {
        float a = _px[si + 3];
        if (a <= 0.5f / 255f)
        {
            dst[di] = dst[di + 1] = dst[di + 2] = dst[di + 3] = 0;
            return;
        }
        float k;
        if (a >= 0.9999f)
        {
            a = 1;
            k = 255f;
        }
        else
        {
            k = 255f / a;
        }
        dst[di] = ToByte(_px[si] * k);
        dst[di + 1] = ToByte(_px[si + 1] * k);
        dst[di + 2] = ToByte(_px[si + 2] * k);
        dst[di + 3] = ToByte(a * 255f);
    }

    // From 0..255 (any float) to the nearest byte.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v + 0.5f), 0, 255);

    private float[] AlphaChannel()
    {
        var a = new float[Width * Height];
        for (int i = 0; i < a.Length; i++) a[i] = MathF.Min(1, _px[i * 4 + 3]);
        return a;
    }

    // One running-sum box blur along lines: `count` lines of `length` samples, `step` apart, lines `stride` apart.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BoxBlur(float[] src, float[] dst, int length, int count, int r, int step, int stride)
    {
        float norm = 1f / (2 * r + 1);
        for (int line = 0; line < count; line++)
        {
            int b = line * stride;
            float sum = 0;
            for (int i = -r; i <= r; i++) sum += src[b + Math.Clamp(i, 0, length - 1) * step];
            for (int i = 0; i < length; i++)
            {
                dst[b + i * step] = sum * norm;
                int add = Math.Min(i + r + 1, length - 1), sub = Math.Max(i - r, 0);
                sum += src[b + add * step] - src[b + sub * step];
            }
        }
    }

    private bool PixelBounds(RectF user, Affine t, out int x0, out int y0, out int x1, out int y1)
    {
        Span<Vec2> c = [t.Apply(new Vec2(user.X, user.Y)), t.Apply(new Vec2(user.Right, user.Y)),
            t.Apply(new Vec2(user.X, user.Bottom)), t.Apply(new Vec2(user.Right, user.Bottom))];
        var b = ShapeMath.BoundsOf(c);
        x0 = Math.Max(0, (int)MathF.Floor(b.X));
        y0 = Math.Max(0, (int)MathF.Floor(b.Y));
        x1 = Math.Min(Width, (int)MathF.Ceiling(b.Right));
        y1 = Math.Min(Height, (int)MathF.Ceiling(b.Bottom));
        return x0 < x1 && y0 < y1;
    }

    // Blends a run of pixels: coverage per pixel, straight RGBA per pixel (or one colour for all).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BlendRow(int pixel, ReadOnlySpan<float> cov, ReadOnlySpan<float> rgba, bool uniform, float opacity, BlendMode mode)
    {
        var px = _px.AsSpan(pixel * 4, cov.Length * 4);
        int step = uniform ? 0 : 4;
        int n = cov.Length;
        switch (mode)
        {
            case BlendMode.Normal:
                for (int j = 0, c = 0; j < n; j++, c += step)
                {
                    float sa = rgba[c + 3] * cov[j] * opacity;
                    if (sa <= 0) continue;
                    int i = 4 * j;
                    float k = 1 - sa;
                    px[i] = rgba[c] * sa + px[i] * k;
                    px[i + 1] = rgba[c + 1] * sa + px[i + 1] * k;
                    px[i + 2] = rgba[c + 2] * sa + px[i + 2] * k;
                    px[i + 3] = sa + px[i + 3] * k;
                }
                break;
            case BlendMode.Add:
                for (int j = 0, c = 0; j < n; j++, c += step)
                {
                    float sa = rgba[c + 3] * cov[j] * opacity;
                    if (sa <= 0) continue;
                    int i = 4 * j;
                    px[i] += rgba[c] * sa;
                    px[i + 1] += rgba[c + 1] * sa;
                    px[i + 2] += rgba[c + 2] * sa;
                    px[i + 3] = sa + px[i + 3] * (1 - sa);
                }
                break;
            default:
                for (int j = 0, c = 0; j < n; j++, c += step)
                {
                    float a = cov[j] * opacity;
                    if (a > 0) Blend(4 * j + pixel * 4, new Color4(rgba[c], rgba[c + 1], rgba[c + 2], rgba[c + 3]), a, mode);
                }
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(int i, Color4 c, float cov, BlendMode mode)
    {
        float sa = c.A * cov;
        if (sa <= 0) return;
        float sr = c.R * sa, sg = c.G * sa, sb = c.B * sa;
        var px = _px;
        switch (mode)
        {
            case BlendMode.Normal:
            {
                float k = 1 - sa;
                px[i] = sr + px[i] * k; px[i + 1] = sg + px[i + 1] * k; px[i + 2] = sb + px[i + 2] * k; px[i + 3] = sa + px[i + 3] * k;
                break;
            }
            case BlendMode.Add:
                px[i] += sr; px[i + 1] += sg; px[i + 2] += sb; px[i + 3] = sa + px[i + 3] * (1 - sa);
                break;
            case BlendMode.Atop:
            {
                float da = px[i + 3], k = 1 - sa;
                px[i] = sr * da + px[i] * k; px[i + 1] = sg * da + px[i + 1] * k; px[i + 2] = sb * da + px[i + 2] * k;
                break;
            }
            case BlendMode.Behind:
            {
                float k = 1 - px[i + 3];
                if (k <= 0) return;
                px[i] += sr * k; px[i + 1] += sg * k; px[i + 2] += sb * k; px[i + 3] += sa * k;
                break;
            }
            case BlendMode.Erase:
            {
                float k = 1 - sa;
                px[i] *= k; px[i + 1] *= k; px[i + 2] *= k; px[i + 3] *= k;
                break;
            }
        }
    }
}

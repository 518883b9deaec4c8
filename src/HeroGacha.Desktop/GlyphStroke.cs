using FontStashSharp;

namespace HeroGacha.Desktop;

/// <summary>
/// Glyph pictures for the font system's atlas. A stroked glyph becomes a white silhouette grown by the stroke
/// with a round, soft edge, so one draw tinted in the outline colour lays the whole outline of a run; the plain
/// glyph is then drawn over it. (The font system's own stroke is square-edged and always black.)
/// </summary>
public static class GlyphStroke
{
    /// <summary>For <see cref="FontSystemSettings.GlyphRenderer"/>.</summary>
    public static void Render(byte[] input, byte[] output, GlyphRenderOptions options)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        if (options.Effect != FontSystemEffect.Stroked || options.EffectAmount <= 0)
        {
            GlyphRenderers.Default(input, output, options);
            return;
        }
        int w = options.Size.X, h = options.Size.Y;
        var alpha = Dilate(input, w, h, options.EffectAmount);
        for (int i = 0; i < w * h; i++)
        {
            byte a = alpha[i];
            byte c = options.PremultiplyAlpha ? a : (byte)255;
            int o = 4 * i;
            output[o] = c;
            output[o + 1] = c;
            output[o + 2] = c;
            output[o + 3] = a;
        }
    }

    /// <summary>
    /// Each pixel the strongest of the glyph's pixels within <paramref name="radius"/> of it, fading over the last
    /// pixel of distance. The glyph's padding (the font system leaves <paramref name="radius"/> all round) takes the growth.
    /// </summary>
    public static byte[] Dilate(byte[] alpha, int width, int height, int radius)
    {
        ArgumentNullException.ThrowIfNull(alpha);
        var result = new byte[width * height];
        Array.Copy(alpha, result, width * height);
        int reach = radius + 1;
        var falloff = new float[2 * reach + 1, 2 * reach + 1];
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
                falloff[dy + reach, dx + reach] = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int a = alpha[y * width + x];
                // a full pixel with full neighbours adds nothing: a neighbour nearer every point it reaches covers it
                if (a == 0 || (a == 255 && Surrounded(alpha, width, height, x, y))) continue;
                for (int dy = -reach; dy <= reach; dy++)
                {
                    int py = y + dy;
                    if (py < 0 || py >= height) continue;
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int px = x + dx;
                        if (px < 0 || px >= width) continue;
                        float f = falloff[dy + reach, dx + reach];
                        if (f <= 0) continue;
                        int v = (int)(a * f + 0.5f);
                        ref byte r = ref result[py * width + px];
                        if (v > r) r = (byte)v;
                    }
                }
            }
        }
        return result;
    }

    private static bool Surrounded(byte[] alpha, int width, int height, int x, int y)
    {
        if (x == 0 || y == 0 || x == width - 1 || y == height - 1) return false;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (alpha[(y + dy) * width + x + dx] != 255) return false;
        return true;
    }
}

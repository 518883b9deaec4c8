/*
 * Turns grid points and a seed into repeatable pseudo-random numbers, keeping no state between
 * calls. Hash mixes the bits, Hash01 scales the result to a fraction, Value blends the fractions
 * at four neighbouring grid corners, and Fbm adds layers of Value at rising frequency. Changing a
 * constant here changes the pictures drawn from it.
 */
using System.Runtime.CompilerServices;

namespace HeroGacha.Art;

/// <summary>Seeded hashes and smooth noise for stars, grain and clouds. Same seed, same picture.</summary>
public static class ArtNoise
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Hash(int x, int y, uint seed) => Hash((uint)x * 0x9E3779B1u ^ Hash((uint)y + seed * 0x85EBCA77u));

    /// <summary>0 ≤ value &lt; 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Hash01(int x, int y, uint seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>Smooth value noise, 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, uint seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        // Smoothstep eases the blend to zero slope at the cell edges, so neighbouring cells join
        // without a crease: 0.25 becomes 0.156.
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash01(ix, iy, seed), b = Hash01(ix + 1, iy, seed);
        float c = Hash01(ix, iy + 1, seed), d = Hash01(ix + 1, iy + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Several octaves of value noise, 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fbm(float x, float y, uint seed, int octaves = 4)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y, seed + (uint)i * 101u) * amp;
            norm += amp;
            x = x * 2.03f + 17.1f;
            y = y * 2.03f + 9.7f;
            amp *= 0.5f;
        }
        // Dividing by the summed weights (0.9375 for four octaves) keeps the result in 0..1;
        // octaves must be at least 1.
        return sum / norm;
    }
}

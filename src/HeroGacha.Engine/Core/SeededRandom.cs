/*
 * Expands a 64-bit seed into four state words that NextUInt advances and Range scales to an
 * interval, so results depend on the seed and the order of calls.
 */
namespace HeroGacha.Engine;

/// <summary>A seeded generator (xoshiro128**) for play; the same seed gives the same game.</summary>
public sealed class SeededRandom : IRandomRange
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(ulong seed)
    {
        ulong z = seed;
        _s0 = (uint)SplitMix(ref z); _s1 = (uint)SplitMix(ref z);
        _s2 = (uint)SplitMix(ref z); _s3 = (uint)SplitMix(ref z);
        // An all-zero state would stay zero, since the step only xors, shifts and rotates it.
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = uint.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = uint.RotateLeft(_s3, 11);
        return result;
    }

    public int Range(int min, int maxExclusive)
    {
        // An empty range uses up no draw.
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        // Lemire's method with rejection: no modulo bias
        ulong m = (ulong)NextUInt() * span;
        if ((uint)m < span)
        {
            // Equals 2^32 mod span: for span 6 it is 4, so low words 0 to 3 are redrawn, leaving
            // each result equally many inputs.
            ulong threshold = (0x1_0000_0000UL - span) % span;
            while ((uint)m < threshold) m = (ulong)NextUInt() * span;
        }
        return (int)(min + (long)(m >> 32));
    }
}

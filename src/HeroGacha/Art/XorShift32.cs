namespace HeroGacha.Art;

/// <summary>A small xorshift generator for placing things (stars, sparkles). Never zero-seeded.</summary>
public struct XorShift32(uint seed)
{
    private uint _state = seed == 0 ? 0x6D2B79F5u : ArtNoise.Hash(seed) | 1u;

    public uint Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>0 ≤ value &lt; 1.</summary>
    public float NextFloat() => (Next() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * NextFloat();
}

namespace Brindlemark;

/// <summary>Seeded xorshift noise: the same seed gives the same sound on every run.</summary>
public struct NoiseSource
{
    uint state;

    public NoiseSource(int seed)
    {
        state = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        if (state == 0) state = 1;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => Next() * 2f - 1f;
}

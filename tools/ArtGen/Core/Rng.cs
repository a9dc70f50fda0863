namespace Quorvel.Tools.ArtGen.Core;

/// <summary>A tiny seeded generator (xorshift32) so every rerun scatters details the same way.</summary>
internal sealed class Rng(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next value in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    /// <summary>Next value in [a, b).</summary>
    public float Range(float a, float b) => a + (b - a) * Next();
}

namespace Harnvale.Content.Worlds;

/// <summary>
/// Integer hashing of lattice points: the same seed and point always give the same bits, whatever
/// order points are visited in, so noise and scattering need no shared random state.
/// </summary>
internal static class LatticeHash
{
    public static uint Mix(uint seed, int x, int z, uint channel = 0)
    {
        var h = seed ^ (channel * 0x9E3779B9u);
        h ^= (uint)x * 0x8DA6B343u;
        h = Scramble(h);
        h ^= (uint)z * 0xD8163841u;
        return Scramble(h);
    }

    /// <summary>A value from 0 (inclusive) to 1 (exclusive).</summary>
    public static float Unit(uint seed, int x, int z, uint channel = 0) => (Mix(seed, x, z, channel) >> 8) * (1f / 16777216f);

    private static uint Scramble(uint h)
    {
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }
}

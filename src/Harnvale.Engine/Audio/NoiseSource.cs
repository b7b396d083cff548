namespace Harnvale.Engine.Audio;

/// <summary>
/// A seeded generator of noise samples (SplitMix64). It depends on nothing in the platform, so a
/// seed gives the same sound on every run and every machine.
/// </summary>
public sealed class NoiseSource
{
    private ulong _state;

    public NoiseSource(int seed) => _state = 0x2545F4914F6CDD1DUL ^ (ulong)(uint)seed;

    public ulong NextBits()
    {
        _state += 0x9E3779B97F4A7C15UL;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextUnit() => (NextBits() >> 40) / (float)(1 << 24);

    /// <summary>A noise sample in [-1, 1).</summary>
    public float NextSample() => NextUnit() * 2f - 1f;
}

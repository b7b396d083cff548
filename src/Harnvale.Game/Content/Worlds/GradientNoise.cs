using System.Numerics;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Seeded two-dimensional gradient noise: smooth hills of about one unit across, values near -1
/// to 1, and fractal sums of several octaves for landforms with detail at every scale.
/// </summary>
internal sealed class GradientNoise
{
    // Eight directions spread evenly; more would not look different at terrain scales.
    private static readonly Vector2[] Gradients =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly uint _seed;

    public GradientNoise(int seed) => _seed = (uint)seed;

    public float Sample(float x, float z)
    {
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var fx = x - x0;
        var fz = z - z0;
        var n00 = Corner(x0, z0, fx, fz);
        var n10 = Corner(x0 + 1, z0, fx - 1f, fz);
        var n01 = Corner(x0, z0 + 1, fx, fz - 1f);
        var n11 = Corner(x0 + 1, z0 + 1, fx - 1f, fz - 1f);
        var u = Fade(fx);
        var v = Fade(fz);
        var near = n00 + (n10 - n00) * u;
        var far = n01 + (n11 - n01) * u;
        // Two-dimensional gradient noise peaks near ±0.71; scaling brings it close to ±1.
        return (near + (far - near) * v) * 1.41f;
    }

    /// <summary>Octaves that double in frequency and halve in weight, normalised back to about -1 to 1.</summary>
    public float Fractal(float x, float z, int octaves)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        for (var octave = 0; octave < octaves; octave++)
        {
            sum += Sample(x, z) * weight;
            total += weight;
            weight *= 0.5f;
            // Each octave is shifted so their lattices do not line up into a visible grid.
            x = x * 2f + 17.3f;
            z = z * 2f - 9.1f;
        }
        return sum / total;
    }

    /// <summary>Sharp crests where the noise crosses zero, 0 in the valleys to 1 on the ridges.</summary>
    public float Ridged(float x, float z, int octaves)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        for (var octave = 0; octave < octaves; octave++)
        {
            var ridge = 1f - MathF.Abs(Sample(x, z));
            sum += ridge * ridge * weight;
            total += weight;
            weight *= 0.5f;
            x = x * 2f + 17.3f;
            z = z * 2f - 9.1f;
        }
        return sum / total;
    }

    private float Corner(int x, int z, float dx, float dz)
    {
        var gradient = Gradients[LatticeHash.Mix(_seed, x, z) & 7];
        return gradient.X * dx + gradient.Y * dz;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
}

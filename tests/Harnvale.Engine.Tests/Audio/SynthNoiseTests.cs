/*
 * Checks that generated noise is repeatable, evenly spread, and shaped by its filter, envelope and
 * amplitude. Fixed seeds make the samples the same in each run, so the statistical bounds cannot
 * fail by chance. Brightness is judged by Signal.Roughness, the mean step between neighbouring
 * samples.
 */
using Harnvale.Engine.Audio;

namespace Harnvale.Engine.Tests.Audio;

public class SynthNoiseTests
{
    private readonly Synth _synth = new(22_050);

    [Fact]
    public void Noise_of_one_seed_is_identical_every_time_and_another_seed_differs()
    {
        var first = _synth.Noise("Hiss", 0.5f, Envelope.Flat, seed: 7);
        // A separate synth shows that the result depends on the seed and not on what an earlier
        // call left behind.
        var again = new Synth(22_050).Noise("Hiss", 0.5f, Envelope.Flat, seed: 7);
        var other = _synth.Noise("Hiss", 0.5f, Envelope.Flat, seed: 8);

        Assert.Equal(first.Samples.ToArray(), again.Samples.ToArray());
        Assert.NotEqual(first.Samples.ToArray(), other.Samples.ToArray());
    }

    [Fact]
    public void The_noise_source_gives_a_fixed_sequence_for_a_seed_spread_over_its_range()
    {
        var values = Draw(new NoiseSource(42));

        Assert.Equal(values, Draw(new NoiseSource(42)));
        Assert.NotEqual(values, Draw(new NoiseSource(43)));
        Assert.All(values, v => Assert.InRange(v, -1f, 1f));
        Assert.InRange(values.Average(), -0.03, 0.03);
        // Values above 0.9 fill a twentieth of the range from -1 to 1, so an even spread puts
        // about 500 of the 10,000 there.
        Assert.InRange(values.Count(v => v > 0.9f), 350, 650);
    }

    /// <summary>
    /// Drawing advances the source, so comparing sequences takes a new NoiseSource per call.
    /// </summary>
    private static float[] Draw(NoiseSource noise) => Enumerable.Range(0, 10_000).Select(_ => noise.NextSample()).ToArray();

    [Fact]
    public void Low_passed_noise_is_duller_than_white_noise_at_the_same_peak()
    {
        var white = _synth.Noise("Hiss", 1f, Envelope.Flat, seed: 3);
        var rumble = _synth.LowPassNoise("Rumble", 1f, 300f, 300f, Envelope.Flat, seed: 3);

        // Roughness grows with loudness as well as brightness, so the peak is checked first to
        // make the comparison below fair.
        Assert.Equal(1f, Signal.Peak(rumble.Samples), 4);
        Assert.True(Signal.Roughness(rumble.Samples) * 4f < Signal.Roughness(white.Samples));
    }

    [Fact]
    public void A_rising_cutoff_makes_the_noise_brighter_towards_the_end()
    {
        var whoosh = _synth.LowPassNoise("Whoosh", 1f, 150f, 6000f, Envelope.Flat, seed: 11).Samples;

        var start = Signal.Roughness(whoosh[..5000]);
        var end = Signal.Roughness(whoosh[^5000..]);

        Assert.True(end > 3f * start, $"start {start}, end {end}");
    }

    [Fact]
    public void Noise_follows_its_envelope_and_amplitude()
    {
        var burst = _synth.Noise("Burst", 0.5f, new Envelope(0f, 0.2f, 0.25f, 0.1f), seed: 5, amplitude: 0.5f).Samples;

        Assert.Equal(0f, burst[^1]);
        Assert.InRange(Signal.Peak(burst[..2000]), 0.4f, 0.5f);
        // The clip has 11,025 samples. Decay ends at 4,410 and release starts at 8,820, so this
        // slice lies in the sustain, where the ceiling is 0.5 * 0.25 = 0.125.
        Assert.InRange(Signal.Peak(burst[6000..8000]), 0.1f, 0.125f);
    }
}

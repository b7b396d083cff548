/*
 * Checks tone length, waveform frequency, envelope levels, sweeps and the refusal of bad
 * arguments. Frequency is measured by counting upward zero crossings or the gaps between them in
 * samples, and loudness by the peak of a slice. An Envelope takes attack seconds, decay seconds,
 * sustain level and release seconds, and LevelAt takes a time and the note's length.
 */
using Harnvale.Engine.Audio;

namespace Harnvale.Engine.Tests.Audio;

public class SynthToneTests
{
    private readonly Synth _synth = new(22_050);

    [Theory]
    [InlineData(44_100, 1f, 44_100)]
    [InlineData(22_050, 0.5f, 11_025)]
    [InlineData(22_050, 0.00001f, 1)]
    [InlineData(8_000, 2.25f, 18_000)]
    public void A_tone_lasts_its_seconds_at_its_sample_rate(int sampleRate, float seconds, int samples)
    {
        var clip = new Synth(sampleRate).Tone("Beep", Waveform.Sine, 200f, seconds, Envelope.Flat);

        Assert.Equal(samples, clip.SampleCount);
        Assert.Equal(sampleRate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(samples / (float)sampleRate, clip.LengthSeconds, 6);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Every_waveform_cycles_at_the_tone_frequency_within_full_scale(Waveform wave)
    {
        var clip = _synth.Tone("Beep", wave, 441f, 1f, Envelope.Flat);

        // One cycle is 50 samples, so a second holds 441. A crossing needs a negative sample
        // before it, so the start of the first cycle may not count, leaving 440.
        Assert.InRange(Signal.RisingZeroCrossings(clip.Samples).Count, 440, 441);
        Assert.InRange(Signal.Peak(clip.Samples), 0.95f, 1f);
    }

    [Fact]
    public void An_envelope_with_a_release_ends_the_tone_at_zero_and_holds_the_sustain_level()
    {
        var envelope = new Envelope(0.01f, 0.05f, 0.5f, 0.1f);

        var samples = _synth.Tone("Note", Waveform.Sine, 441f, 0.5f, envelope, amplitude: 0.8f).Samples;

        Assert.Equal(0f, samples[^1]);
        Assert.InRange(Signal.Peak(samples[..Seconds(0.1f)]), 0.77f, 0.8f);
        Assert.InRange(Signal.Peak(samples[Seconds(0.1f)..Seconds(0.35f)]), 0.395f, 0.4f);
        // Release runs from 0.4 s to 0.5 s. At 0.47 s, 0.3 of it is left, so the sustain peak of
        // 0.4 has fallen to 0.12, plus a small margin.
        Assert.InRange(Signal.Peak(samples[Seconds(0.47f)..]), 0f, 0.3f * 0.4f + 0.005f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(0.9f, 0.25f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    public void An_envelope_rises_decays_holds_and_releases_into_the_end_of_the_note(float t, float level)
    {
        // For a note of 1 s the attack ends at 0.1, the decay at 0.2, and the release starts at
        // 0.8. Halfway through the decay the level is 0.75, and halfway through the release 0.25.
        var envelope = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);

        Assert.Equal(level, envelope.LevelAt(t, 1f), 4);
    }

    [Theory]
    [InlineData(0.05f, 1f)]
    [InlineData(0.15f, 0.5f)]
    [InlineData(0.2f, 0f)]
    public void A_note_shorter_than_its_release_keeps_half_its_length_before_releasing(float t, float level)
    {
        // The release of 0.5 s is cut to half of the 0.2 s note, so it starts at 0.1 and is half
        // done at 0.15. Otherwise the note would have no time at full level.
        var envelope = new Envelope(0f, 0f, 1f, 0.5f);

        Assert.Equal(level, envelope.LevelAt(t, 0.2f), 4);
    }

    [Fact]
    public void A_rising_sweep_crosses_zero_ever_more_often()
    {
        var clip = _synth.Sweep("Chime", Waveform.Sine, 200f, 2000f, 1f, Envelope.Flat);

        var crossings = Signal.RisingZeroCrossings(clip.Samples);
        var gaps = crossings.Zip(crossings.Skip(1), (a, b) => b - a).ToList();

        // Crossings fall on whole samples, so a gap may come out one longer than the last even
        // while the pitch rises.
        Assert.All(gaps.Zip(gaps.Skip(1)), pair => Assert.True(pair.Second <= pair.First + 1, $"gap grew from {pair.First} to {pair.Second}"));
        // One cycle at 200 Hz is about 110 samples, and one at 2,000 Hz about 11.
        Assert.InRange(gaps[0], 105, 112);
        Assert.InRange(gaps[^1], 10, 12);
    }

    [Fact]
    public void A_falling_sweep_crosses_zero_ever_less_often()
    {
        var clip = _synth.Sweep("Drop", Waveform.Triangle, 1500f, 150f, 0.5f, Envelope.Flat);

        var crossings = Signal.RisingZeroCrossings(clip.Samples);
        var gaps = crossings.Zip(crossings.Skip(1), (a, b) => b - a).ToList();

        // Cycles grow from about 15 to 147 samples. The bound is half that ratio, since the first
        // and last gaps span a full cycle and miss the extremes.
        Assert.True(gaps[^1] > 5 * gaps[0]);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-100f, 1f)]
    [InlineData(11_025f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(440f, 0f)]
    [InlineData(440f, -1f)]
    [InlineData(440f, float.PositiveInfinity)]
    public void Tones_outside_the_audible_range_or_without_a_length_are_refused(float frequency, float seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _synth.Tone("Bad", Waveform.Sine, frequency, seconds, Envelope.Flat));
    }

    /// <summary>
    /// Turns a time into a sample index, cutting off fractions. The rate must stay equal to that of
    /// _synth, or the slices would miss their envelope phases.
    /// </summary>
    private static int Seconds(float seconds) => (int)(seconds * 22_050);
}

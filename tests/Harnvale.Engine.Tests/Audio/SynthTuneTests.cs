/*
 * Checks that a tune written in beats comes out as the right samples. The tests chain Add, Rest
 * and Run to build TuneVoice objects, pass them to Synth.Tune with a tempo, and inspect the
 * samples that come back. The shared synth runs at 8,000 samples a second, so the sample indices
 * used here follow from that rate and the tempo.
 */
using Harnvale.Engine.Audio;

namespace Harnvale.Engine.Tests.Audio;

public class SynthTuneTests
{
    private readonly Synth _synth = new(8_000);

    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(57, 220f)]
    [InlineData(60, 261.6256f)]
    public void Midi_numbers_map_to_equal_tempered_frequencies(int midiNote, float frequency)
    {
        Assert.Equal(frequency, Note.MidiToFrequency(midiNote), 2);
    }

    [Fact]
    public void A_tune_places_notes_and_rests_on_the_beat_and_lasts_as_long_as_its_longest_voice()
    {
        var melody = new TuneVoice(Waveform.Sine, new Envelope(0.01f, 0f, 1f, 0.05f), 0.5f)
            .Add(69, 1f).Rest(1f).AddFrequency(880f, 2f);
        var bass = new TuneVoice(Waveform.Triangle, Envelope.Pluck(0.3f), 0.5f).Run(0.5f, 45, 45, 52);

        // At 120 beats a minute a beat lasts 0.5 s, or 4,000 samples, so the melody sounds up to
        // 4,000, rests up to 8,000 and holds 880 Hz up to 16,000.
        var tune = _synth.Tune("Theme", 120f, melody, bass);
        var samples = tune.Samples;

        Assert.Equal(4f, melody.LengthBeats);
        Assert.Equal(2f, tune.LengthSeconds, 5);
        // The bass lasts 1.5 beats and ends at sample 6,000, so neither voice sounds until the
        // melody returns at 8,000.
        Assert.Equal(0f, Signal.Peak(samples[6_000..8_000]));
        // Half a second of 880 Hz holds 440 cycles; the range leaves room for a crossing at either
        // edge.
        Assert.InRange(Signal.RisingZeroCrossings(samples[8_000..12_000]).Count, 438, 441);
        Assert.Equal(0f, samples[^1]);
    }

    [Fact]
    public void Every_note_dies_away_within_its_length_so_the_tune_loops_without_a_click()
    {
        var voice = new TuneVoice(Waveform.Square, new Envelope(0.005f, 0.05f, 0.6f, 0.02f), 0.4f).Run(1f, 60, 64, 67, 72);

        var samples = _synth.Tune("Loop", 96f, voice).Samples;
        // A beat at 96 a minute is 0.625 s, or 5,000 samples, and the notes are one beat long.
        var beat = samples.Length / 4;

        for (var i = 1; i <= 4; i++) Assert.Equal(0f, samples[i * beat - 1], 6);
        Assert.Equal(0f, samples[0]);
    }

    [Fact]
    public void The_same_tune_comes_out_identical_every_time()
    {
        static AudioClip Make() => new Synth(8_000).Tune("Theme", 140f,
            new TuneVoice(Waveform.Saw, Envelope.Pluck(0.2f), 0.3f).Run(0.25f, 72, 76, 79, 84).Rest(1f),
            new TuneVoice(Waveform.Sine, new Envelope(0.02f, 0.1f, 0.7f, 0.1f), 0.6f).Add(48, 2f));

        Assert.Equal(Make().Samples.ToArray(), Make().Samples.ToArray());
    }

    [Fact]
    public void Tunes_without_a_tempo_or_notes_and_notes_without_length_are_refused()
    {
        var voice = new TuneVoice(Waveform.Sine, Envelope.Flat).Add(60, 1f);

        Assert.Throws<ArgumentOutOfRangeException>(() => _synth.Tune("Bad", 0f, voice));
        Assert.Throws<ArgumentException>(() => _synth.Tune("Bad", 120f));
        Assert.Throws<ArgumentOutOfRangeException>(() => voice.Add(60, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => voice.Add(128, 1f));
        // Note 120 is about 8,372 Hz, above the 4,000 Hz that is half the sample rate.
        Assert.Throws<ArgumentOutOfRangeException>(() => _synth.Tune("Bad", 120f, new TuneVoice(Waveform.Sine, Envelope.Flat).Add(120, 1f)));
    }
}

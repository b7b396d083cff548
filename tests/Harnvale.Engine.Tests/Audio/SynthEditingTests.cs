/*
 * Checks the synth operations that build clips from other clips: joining, layering, mixing and
 * normalising. Inputs are short tones, silences or constant clips, so results can be compared
 * sample by sample. Inputs must share the synth's sample rate and channel count.
 */
using Harnvale.Engine.Audio;

namespace Harnvale.Engine.Tests.Audio;

public class SynthEditingTests
{
    /// <summary>
    /// At 8,000 Hz, 0.1 s is 800 samples, which gives the slice bounds used below.
    /// </summary>
    private readonly Synth _synth = new(8_000);

    [Fact]
    public void Concatenated_clips_follow_each_other_in_order()
    {
        var low = _synth.Tone("Low", Waveform.Square, 400f, 0.1f, Envelope.Flat, 0.5f);
        var gap = _synth.Silence("Gap", 0.05f);
        var high = _synth.Tone("High", Waveform.Saw, 800f, 0.2f, Envelope.Flat);

        var chime = _synth.Concat("Chime", low, gap, high);

        Assert.Equal("Chime", chime.Name);
        Assert.Equal(800 + 400 + 1600, chime.SampleCount);
        Assert.Equal(low.Samples.ToArray(), chime.Samples[..800].ToArray());
        Assert.All(chime.Samples[800..1200].ToArray(), s => Assert.Equal(0f, s));
        Assert.Equal(high.Samples.ToArray(), chime.Samples[1200..].ToArray());
    }

    [Fact]
    public void Layers_add_up_from_their_offsets_at_their_gains()
    {
        var a = Constant("A", 0.2f, 100);
        var b = Constant("B", 0.4f, 100);

        // The offset of 0.005 s is 40 samples, so B covers 40 to 139 and the result is 140 long.
        // Where both sound, the value is 0.2 + 0.4 * 0.5 = 0.4; on either side one layer alone
        // gives 0.2.
        var layered = _synth.Layer("Both", new ClipLayer(a), new ClipLayer(b, OffsetSeconds: 0.005f, Gain: 0.5f));

        Assert.Equal(140, layered.SampleCount);
        Assert.Equal(0.2f, layered.Samples[39], 6);
        Assert.Equal(0.4f, layered.Samples[40], 6);
        Assert.Equal(0.4f, layered.Samples[99], 6);
        Assert.Equal(0.2f, layered.Samples[100], 6);
    }

    [Fact]
    public void A_mix_that_would_clip_is_scaled_down_as_a_whole()
    {
        var loud = Constant("Loud", 0.9f, 100);
        var soft = Constant("Soft", 0.3f, 200);

        var mix = _synth.Mix("Mix", loud, soft);

        // The clips sum to 1.2 where they overlap, so the whole mix is divided by 1.2. The tail,
        // where only the soft clip sounds, drops from 0.3 to 0.25 too, which keeps the balance
        // between the parts.
        Assert.Equal(1f, mix.Samples[0], 6);
        Assert.Equal(0.25f, mix.Samples[150], 6);
    }

    [Fact]
    public void Normalising_scales_the_loudest_sample_to_the_peak_and_leaves_silence_alone()
    {
        var quiet = _synth.Tone("Quiet", Waveform.Triangle, 250f, 0.1f, Envelope.Flat, 0.2f);

        var normal = _synth.Normalize(quiet, 0.5f);
        // Silence has a peak of 0 and no finite factor could raise it, so it has to come back as
        // zeros.
        var silence = _synth.Normalize(_synth.Silence("Nothing", 0.1f));

        Assert.Equal(0.5f, Signal.Peak(normal.Samples), 5);
        Assert.Equal("Quiet", normal.Name);
        // The input clip keeps its own peak, so normalising returns a new clip and does not write
        // into the old samples.
        Assert.Equal(0.2f, Signal.Peak(quiet.Samples), 5);
        Assert.Equal(0f, Signal.Peak(silence.Samples));
    }

    [Fact]
    public void Clips_of_another_sample_rate_or_channel_count_cannot_be_combined()
    {
        var here = _synth.Silence("Here", 0.1f);
        var elsewhere = new Synth(22_050).Silence("Elsewhere", 0.1f);
        // The sample rate matches here, so the channel count alone causes the refusal.
        var stereo = new AudioClip("Stereo", new float[400], 8_000, channels: 2);

        Assert.Throws<ArgumentException>(() => _synth.Concat("Bad", here, elsewhere));
        Assert.Throws<ArgumentException>(() => _synth.Mix("Bad", here, stereo));
        // Mixing no clips is refused as well. Assert.Throws accepts only the exact exception type,
        // so a derived one would fail these checks.
        Assert.Throws<ArgumentException>(() => _synth.Mix("Bad"));
    }

    /// <summary>
    /// The rate is fixed at 8,000 to match _synth; another value would make Layer and Mix refuse
    /// the clip.
    /// </summary>
    private static AudioClip Constant(string name, float value, int samples) =>
        new(name, Enumerable.Repeat(value, samples).ToArray(), 8_000);
}

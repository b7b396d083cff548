/*
 * Checks that clips clamp their samples both on construction and on later writes, count those
 * writes in a version, and measure length in frames rather than single samples.
 */
using Harnvale.Engine.Audio;

namespace Harnvale.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Samples_are_kept_within_full_scale()
    {
        // NaN has no nearest limit and becomes silence, 0.
        var clip = new AudioClip("Raw", new[] { 0.5f, 2f, -3f, float.NaN }, 8_000);

        Assert.Equal(new[] { 0.5f, 1f, -1f, 0f }, clip.Samples.ToArray());
    }

    [Fact]
    public void Setting_samples_changes_the_version_and_clamps()
    {
        var clip = new AudioClip("Raw", new float[4], 8_000);

        clip.SetSamples(new[] { 0.25f, 5f }, offset: 2);

        Assert.Equal(1, clip.Version);
        Assert.Equal(new[] { 0f, 0f, 0.25f, 1f }, clip.Samples.ToArray());
        // Two samples from offset 3 would end at 5 in a clip of 4; the refused write leaves the
        // version alone.
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.SetSamples(new float[2], offset: 3));
        Assert.Equal(1, clip.Version);
    }

    [Fact]
    public void A_stereo_clip_counts_its_length_in_frames_of_both_channels()
    {
        var clip = new AudioClip("Stereo", new float[16_000], 8_000, channels: 2);

        Assert.Equal(8_000, clip.SampleCount);
        Assert.Equal(1f, clip.LengthSeconds);
        Assert.Throws<ArgumentException>(() => new AudioClip("Odd", new float[3], 8_000, channels: 2));
    }
}

/*
 * Checks the conversion between decibels and linear gain, and a mixer whose groups form a tree
 * under a master. Levels are set by exposed parameter name, in decibels, and each group's gain
 * then combines its own level with those of its ancestors. The mixer tests build the same small
 * tree through one helper, so their expected gains follow from the parent links made there.
 */
using Harnvale.Engine.Audio;

namespace Harnvale.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), so -40 gives 0.01. Input above 20 dB is held there, hence 10 for 35, and
    /// -80 or lower gives exactly 0 instead of the formula's 0.0001.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(20f, 10f)]
    [InlineData(35f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void Decibels_convert_to_linear_gain(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(decibels), 4);
    }

    /// <summary>
    /// 0.00001 would be -100 dB and is raised to the floor of -80; zero and NaN land there too, so
    /// no infinity or NaN comes out.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(0.00001f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void Linear_gain_converts_to_decibels_within_the_mixer_range(float gain, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromGain(gain), 3);
    }

    [Fact]
    public void A_group_gain_is_the_product_of_its_chain_up_to_master()
    {
        var mixer = NewMixer(out var music, out var jingles, out var effects);

        // Each level halves the gain. Jingles has no level of its own set but sits under Music, so
        // it gets 0.5 * 0.5 = 0.25, while Effects passes only through the master.
        mixer.SetFloat("MasterVolume", -6.0206f);
        mixer.SetFloat("MusicVolume", -6.0206f);

        Assert.Equal(0.5f, mixer.Master.Gain, 4);
        Assert.Equal(0.25f, music.Gain, 4);
        Assert.Equal(0.25f, jingles.Gain, 4);
        Assert.Equal(0.5f, effects.Gain, 4);
        Assert.Same(music, jingles.Parent);
    }

    [Fact]
    public void A_silent_parent_silences_every_group_below_it()
    {
        var mixer = NewMixer(out var music, out var jingles, out var effects);

        mixer.SetFloat("MusicVolume", Decibels.Silent);

        Assert.Equal(0f, music.Gain);
        Assert.Equal(0f, jingles.Gain);
        Assert.Equal(1f, effects.Gain);
    }

    [Fact]
    public void Exposed_levels_read_back_as_set_clamped_to_the_mixer_range()
    {
        var mixer = NewMixer(out _, out _, out _);

        Assert.True(mixer.SetFloat("MusicVolume", -12.5f));
        Assert.True(mixer.GetFloat("MusicVolume", out var music));
        Assert.True(mixer.SetFloat("EffectsVolume", 40f));
        Assert.True(mixer.GetFloat("EffectsVolume", out var effects));
        // A refused NaN must leave the earlier level in place, which the group's -12.5 below
        // confirms.
        Assert.False(mixer.SetFloat("MusicVolume", float.NaN));

        Assert.Equal(-12.5f, music);
        Assert.Equal(Decibels.Maximum, effects);
        Assert.Equal(-12.5f, mixer.FindGroup("Music")!.VolumeDecibels);
        Assert.Equal(new[] { "MasterVolume", "MusicVolume", "EffectsVolume" }, mixer.ExposedParameters);
    }

    [Fact]
    public void Unknown_parameters_are_refused()
    {
        var mixer = NewMixer(out _, out _, out _);

        // Jingles is a group, but it exposes no parameter, so its group name is not accepted here.
        Assert.False(mixer.SetFloat("Jingles", -10f));
        Assert.False(mixer.GetFloat("Nothing", out var decibels));
        Assert.Equal(0f, decibels);
        Assert.Equal(0f, mixer.FindGroup("Jingles")!.VolumeDecibels);
    }

    [Fact]
    public void Group_and_parameter_names_are_unique_and_parents_belong_to_the_same_mixer()
    {
        var mixer = NewMixer(out var music, out _, out _);
        var other = new AudioMixer("Other");

        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music"));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Ambience", volumeParameter: "MusicVolume"));
        Assert.Throws<ArgumentException>(() => other.AddGroup("Stray", music));
        // The master and the three groups from the helper: the refused additions left nothing
        // behind.
        Assert.Equal(4, mixer.Groups.Count);
    }

    /// <summary>
    /// Music names no parent and ends up under the master. The order of these calls also sets the
    /// order in which the exposed parameters are listed.
    /// </summary>
    private static AudioMixer NewMixer(out AudioMixerGroup music, out AudioMixerGroup jingles, out AudioMixerGroup effects)
    {
        var mixer = new AudioMixer("AudioMixer", "MasterVolume");
        music = mixer.AddGroup("Music", volumeParameter: "MusicVolume");
        jingles = mixer.AddGroup("Jingles", music);
        effects = mixer.AddGroup("Effects", mixer.Master, "EffectsVolume");
        return mixer;
    }
}

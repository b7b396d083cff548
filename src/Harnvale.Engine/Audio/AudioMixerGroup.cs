namespace Harnvale.Engine.Audio;

/// <summary>
/// A bus of a mixer that sources send their sound to. Its level multiplies with every group
/// above it, so turning down "Master" turns down everything under it.
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }

    /// <summary>The group this one feeds into; none for the mixer's master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>The name under which the mixer exposes this group's volume, if it does.</summary>
    public string? VolumeParameter { get; }

    /// <summary>This group's own level, kept within <see cref="Decibels.Silent"/>..<see cref="Decibels.Maximum"/>.</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set
        {
            if (float.IsFinite(value)) _volumeDecibels = Math.Clamp(value, Decibels.Silent, Decibels.Maximum);
        }
    }

    /// <summary>The linear gain of this group and every group above it, multiplied.</summary>
    public float Gain
    {
        get
        {
            var gain = 1f;
            for (var group = this; group is not null; group = group.Parent) gain *= Decibels.ToGain(group.VolumeDecibels);
            return gain;
        }
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}

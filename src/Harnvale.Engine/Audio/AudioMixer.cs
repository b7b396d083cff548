namespace Harnvale.Engine.Audio;

/// <summary>
/// A tree of groups under a master group, with group volumes exposed by name in decibels so the
/// game's options can set them. One mixer is shared content: every source that uses it hears a change.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterGroupName = "Master";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name, string? masterVolumeParameter = null)
    {
        Name = name;
        Master = Add(new AudioMixerGroup(this, MasterGroupName, null, masterVolumeParameter));
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;
    /// <summary>The exposed parameter names in the order their groups were added.</summary>
    public IEnumerable<string> ExposedParameters => _groups.Where(g => g.VolumeParameter is not null).Select(g => g.VolumeParameter!);

    /// <summary>Adds a group under <paramref name="parent"/> (the master group when none), optionally exposing its volume.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null, string? volumeParameter = null)
    {
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException($"'{parent.Name}' belongs to another mixer.", nameof(parent));
        return Add(new AudioMixerGroup(this, name, parent, volumeParameter));
    }

    public AudioMixerGroup? FindGroup(string name) => _groups.Find(g => g.Name == name);

    /// <summary>Sets an exposed level; false when no group exposes <paramref name="name"/> or the value is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_exposed.TryGetValue(name, out var group) || !float.IsFinite(decibels)) return false;
        group.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        var found = _exposed.TryGetValue(name, out var group);
        decibels = found ? group!.VolumeDecibels : 0f;
        return found;
    }

    private AudioMixerGroup Add(AudioMixerGroup group)
    {
        if (FindGroup(group.Name) is not null) throw new ArgumentException($"Mixer '{Name}' already has a group '{group.Name}'.");
        if (group.VolumeParameter is { } parameter && !_exposed.TryAdd(parameter, group))
            throw new ArgumentException($"Mixer '{Name}' already exposes '{parameter}'.");
        _groups.Add(group);
        return group;
    }

    public override string ToString() => Name;
}

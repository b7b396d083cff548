using Harnvale.Content.Audio;
using Harnvale.Creatures.Combat;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;

namespace Harnvale.Content.Dragons;

/// <summary>
/// The bang of a fireball bursting, heard from where it burst, whatever it hit. It sits on the
/// fireball next to a positional source; the fireball's templates outlive a run, so the source
/// finds the run's sound group when the copy wakes.
/// </summary>
public sealed class FireballBurstSound : Component
{
    public AudioClip? burst;

    private AudioSource? _source;
    private Fireball? _fireball;
    private bool _played;

    protected override void OnAwake()
    {
        _source = GetComponent<AudioSource>();
        _fireball = GetComponent<Fireball>();
        if (_source is not null) _source.OutputGroup ??= SoundEffects.audioMixer?.FindGroup(GameMixer.SoundGroup);
    }

    protected override void OnUpdate()
    {
        if (_played || _fireball is null || !_fireball.HasExploded) return;
        _played = true;
        if (_source.Exists()) _source!.PlayOneShot(burst);
    }
}

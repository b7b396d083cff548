using Harnvale.Content.Audio;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Sounds;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Content;
using Harnvale.Engine.Core;

namespace Harnvale.Content.Dragons;

/// <summary>
/// Gives a dragon template its voice: a one-shot source on the root and a looping wind under it,
/// both on the mixer's sound group, and the creature sounds with the breath of its own second
/// attack. Heavier dragons sound deeper. The player's own dragon is heard from the middle at full
/// level; any other is heard from where it is, fading out with distance.
/// </summary>
internal static class DragonSounds
{
    public const string WindObjectName = "Wind";

    /// <summary>A dragon is heard at full level within this many units, times its scale.</summary>
    public const float NearDistance = 8f;

    /// <summary>Past this, a dragon is out of earshot.</summary>
    public const float EarshotDistance = 220f;

    /// <summary>Leaves room for wind, wing beats and a breath of fire together without clipping.</summary>
    public const float VoiceVolume = 0.75f;

    private static readonly Lazy<AudioClip> WingBeat = new(CreatureSoundClips.WingBeat);
    private static readonly Lazy<AudioClip> Wind = new(CreatureSoundClips.Wind);
    private static readonly Lazy<AudioClip[]> Footsteps = new(CreatureSoundClips.Footsteps);
    private static readonly Lazy<AudioClip[]> Paddles = new(CreatureSoundClips.Paddles);
    private static readonly Lazy<AudioClip> Splash = new(CreatureSoundClips.Splash);
    private static readonly Lazy<AudioClip> TakeOff = new(CreatureSoundClips.TakeOff);
    private static readonly Lazy<AudioClip> Landing = new(CreatureSoundClips.Landing);
    private static readonly Lazy<AudioClip> FireBreath = new(CreatureSoundClips.FireBreath);
    private static readonly Lazy<AudioClip> GreatFireball = new(CreatureSoundClips.GreatFireball);
    private static readonly Lazy<AudioClip> FireSpread = new(CreatureSoundClips.FireSpread);
    private static readonly Lazy<AudioClip> ClawSwipe = new(CreatureSoundClips.ClawSwipe);
    private static readonly Lazy<AudioClip> HitTaken = new(CreatureSoundClips.HitTaken);
    private static readonly Lazy<AudioClip> HitGiven = new(CreatureSoundClips.HitGiven);
    private static readonly Lazy<AudioClip> DeathCry = new(CreatureSoundClips.DeathCry);
    private static readonly Lazy<AudioClip> Roar = new(CreatureSoundClips.Roar);

    public static CreatureSounds Add(SceneObject root, DragonLook look, ContentLibrary content, bool heardFromCentre)
    {
        var group = content.Load<AudioMixer>(SoundEffects.MixerName)?.FindGroup(GameMixer.SoundGroup);
        var voice = AddSource(root, group, look, heardFromCentre);
        voice.PlayOnAwake = false;
        voice.Volume = VoiceVolume;
        voice.Pitch = 1.2f - 0.45f * look.Heft;

        var windObject = new SceneObject(WindObjectName);
        windObject.Transform.SetParent(root.Transform, keepWorldPosition: false);
        var wind = AddSource(windObject, group, look, heardFromCentre);
        wind.Clip = Wind.Value;
        wind.Loop = true;
        wind.Volume = 0f;

        var creature = root.GetComponent<CreatureController>()!;
        var sounds = root.AddComponent<CreatureSounds>();
        sounds.Voice = voice;
        sounds.WindSource = wind;
        sounds.WingBeat = WingBeat.Value;
        sounds.Footsteps = Footsteps.Value;
        sounds.Paddles = Paddles.Value;
        sounds.Splash = Splash.Value;
        sounds.TakeOff = TakeOff.Value;
        sounds.Landing = Landing.Value;
        sounds.HitTaken = HitTaken.Value;
        sounds.HitGiven = HitGiven.Value;
        sounds.Death = DeathCry.Value;
        sounds.Roar = Roar.Value;
        sounds.FullSpeed = creature.FlySprintSpeed;
        sounds.FullStepSpeed = creature.SprintSpeed;
        sounds.Attacks =
        [
            new AttackSound(DragonAttacks.FireballMode, FireBreath.Value),
            new AttackSound(DragonAttacks.SecondMode, look.SecondBreath == SecondBreath.Spread ? FireSpread.Value : GreatFireball.Value),
            new AttackSound(DragonAttacks.ClawMode, ClawSwipe.Value),
        ];
        return sounds;
    }

    private static AudioSource AddSource(SceneObject owner, AudioMixerGroup? group, DragonLook look, bool heardFromCentre)
    {
        var source = owner.AddComponent<AudioSource>();
        source.OutputGroup = group;
        source.SpatialBlend = heardFromCentre ? 0f : 1f;
        source.MinDistance = NearDistance * look.Scale;
        source.MaxDistance = EarshotDistance;
        return source;
    }
}

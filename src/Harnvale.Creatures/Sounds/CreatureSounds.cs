using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Audio;
using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Sounds;

/// <summary>
/// A creature's sounds, from what its creature controller, stats and attacks report: take-off and
/// landing, a splash into and out of water and death from the state changes; the attack of each
/// mode as it launches; a hit taken when Health drops and a hit given when one of its attacks
/// hurts something; wing beats on the rig's downstrokes, footsteps and paddling on its strides, and
/// wind that rises with the speed. It sits on the creature's root next to the controller; nothing
/// in the controller knows of it. Clips left empty stay silent.
/// </summary>
public sealed class CreatureSounds : Component, IHitListener
{
    // A fresh creature's stats are still being set by whoever spawned it; drops then are no hits.
    private const float SettleSeconds = 0.5f;
    private const float WindSharpness = 3f;
    // Stepping off a ledge or bumping down a slope falls for a moment too; that is no landing.
    private const float LandingFallSeconds = 0.3f;

    private CreatureController? _creature;
    private StatSet? _stats;
    private ICreatureRhythm? _rhythm;
    private CreatureStateId _state;
    private float _health = float.NaN;
    private float _age;
    private float _stateSince;
    private float _beat;
    private float _gait;
    private float _wind;
    private int _footstep;
    private int _paddle;

    /// <summary>Plays every one-shot; usually on the creature's root, so it is heard from where the creature is.</summary>
    public AudioSource? Voice { get; set; }

    /// <summary>Loops the sound of rushing air; its level and pitch follow the speed in the air.</summary>
    public AudioSource? WindSource { get; set; }

    public AudioClip? WingBeat { get; set; }
    public AudioClip[] Footsteps { get; set; } = [];
    public AudioClip[] Paddles { get; set; } = [];
    public AudioClip? Splash { get; set; }
    public AudioClip? TakeOff { get; set; }
    public AudioClip? Landing { get; set; }
    public AudioClip? HitTaken { get; set; }
    public AudioClip? HitGiven { get; set; }
    public AudioClip? Death { get; set; }
    public AudioClip? Roar { get; set; }

    /// <summary>The sound of each attack mode, by the mode's id.</summary>
    public List<AttackSound> Attacks { get; set; } = new();

    /// <summary>Speed at which the wind is at its loudest and wing beats at full strength.</summary>
    public float FullSpeed { get; set; } = 24f;

    /// <summary>The wind's source volume at full speed.</summary>
    public float WindLevel { get; set; } = 0.7f;

    /// <summary>Below this speed the air is still: no wind.</summary>
    public float WindStartSpeed { get; set; } = 4f;

    /// <summary>Ground speed at which footsteps are at full strength.</summary>
    public float FullStepSpeed { get; set; } = 10f;

    /// <summary>Without a rig to follow: wing beats per second, and the distance covered per stride.</summary>
    public float WingBeatRate { get; set; } = 1.8f;
    public float StrideLength { get; set; } = 1.6f;

    protected override void OnAwake()
    {
        _creature = GetComponent<CreatureController>();
        _stats = GetComponent<StatSet>();
        _rhythm = GetComponentInChildren<ICreatureRhythm>(includeInactive: true);
        if (_creature is null) return;
        _state = _creature.ActiveStateId;
        _creature.OnStateChanged.AddListener(OnStateChanged);
        foreach (var attack in Attacks)
            if (_creature.GetMode(attack.ModeId) is { } mode)
                foreach (var ability in mode.Abilities) ability.OnLaunched.AddListener(() => Play(attack.Clip));
    }

    protected override void OnDestroyed() => _creature?.OnStateChanged.RemoveListener(OnStateChanged);

    /// <summary>The challenge of an enemy that has just engaged.</summary>
    public void PlayRoar() => Play(Roar);

    public void OnHitGiven(StatSet target) => Play(HitGiven);

    protected override void OnUpdate()
    {
        var seconds = Runtime.Time.DeltaTime;
        if (!(seconds > 0f) || _creature is null) return;
        _age += seconds;
        ListenForHits();
        var speed = _creature.Velocity.Length();
        FollowWings(speed, seconds);
        FollowStrides(speed, seconds);
        FollowWind(speed, seconds);
    }

    private void OnStateChanged(int next)
    {
        var previous = _state;
        var lasted = _age - _stateSince;
        _state = (CreatureStateId)next;
        _stateSince = _age;
        var wasInWater = IsWater(previous);
        var isInWater = IsWater(_state);
        if (wasInWater != isInWater) Play(Splash);
        switch (_state)
        {
            case CreatureStateId.Fly: Play(TakeOff); break;
            case CreatureStateId.Death: Play(Death); break;
            case CreatureStateId.Idle or CreatureStateId.Locomotion
                when previous == CreatureStateId.Fly || (previous == CreatureStateId.Fall && lasted >= LandingFallSeconds):
                Play(Landing);
                break;
        }
    }

    private void ListenForHits()
    {
        var health = _stats?.Get(_creature!.HealthStat)?.Value ?? float.NaN;
        if (_age > SettleSeconds && health < _health - 0.01f) Play(HitTaken);
        _health = health;
    }

    private void FollowWings(float speed, float seconds)
    {
        var before = _beat;
        _beat = _rhythm?.WingBeatPhase ?? Wrap(_beat + seconds * WingBeatRate);
        if (!_creature!.IsFlying || !Crossed(before, _beat, 0.25f)) return;
        Play(WingBeat, 0.5f + 0.5f * Strength(speed, FullSpeed));
    }

    private void FollowStrides(float speed, float seconds)
    {
        var before = _gait;
        _gait = _rhythm?.GaitPhase ?? Wrap(_gait + seconds * speed / MathF.Max(0.1f, StrideLength));
        var horizontal = MathF.Sqrt(_creature!.Velocity.X * _creature.Velocity.X + _creature.Velocity.Z * _creature.Velocity.Z);
        if (horizontal < 0.3f) return;
        if (_creature.ActiveStateId == CreatureStateId.Locomotion && (Crossed(before, _gait, 0f) || Crossed(before, _gait, 0.5f)))
            Play(Next(Footsteps, ref _footstep), 0.35f + 0.65f * Strength(horizontal, FullStepSpeed));
        else if (IsWater(_creature.ActiveStateId) && Crossed(before, _gait, 0f))
            Play(Next(Paddles, ref _paddle), 0.7f);
    }

    private void FollowWind(float speed, float seconds)
    {
        if (!WindSource.Exists()) return;
        var airborne = _creature!.IsFlying || _creature.ActiveStateId == CreatureStateId.Fall;
        var target = airborne ? Strength(speed - WindStartSpeed, FullSpeed - WindStartSpeed) : 0f;
        _wind += (target - _wind) * (1f - MathF.Exp(-WindSharpness * seconds));
        WindSource!.Volume = WindLevel * _wind * _wind;
        WindSource.Pitch = 0.75f + 0.5f * _wind;
    }

    private void Play(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null && Voice.Exists()) Voice!.PlayOneShot(clip, volumeScale);
    }

    private static AudioClip? Next(AudioClip[] clips, ref int turn)
    {
        if (clips.Length == 0) return null;
        turn = (turn + 1) % clips.Length;
        return clips[turn];
    }

    private static bool IsWater(CreatureStateId state) => state is CreatureStateId.Swim or CreatureStateId.Underwater;

    /// <summary>True when the phase passed <paramref name="mark"/> going from <paramref name="before"/> to <paramref name="now"/>, wrapping at 1.</summary>
    private static bool Crossed(float before, float now, float mark) =>
        now >= before ? before < mark && mark <= now : before < mark || mark <= now;

    private static float Strength(float value, float full) => full > 0f ? Math.Clamp(value / full, 0f, 1f) : 0f;

    private static float Wrap(float cycles) => cycles - MathF.Floor(cycles);
}

/// <summary>The sound an attack mode makes as it launches.</summary>
public sealed record AttackSound(int ModeId, AudioClip Clip);

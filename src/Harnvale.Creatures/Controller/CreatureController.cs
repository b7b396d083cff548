using System.Numerics;
using Harnvale.Creatures.Events;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Controller;

/// <summary>
/// Moves a creature by its transform, whose origin is at the creature's feet: walking and running on
/// the ground, jumping and falling, flying, swimming at the water surface and diving below it, and
/// dying. Inputs come from the player's controls or a creature AI. Switching the component off
/// stops all movement and input. The parts of the class: input (CreatureController.Input.cs), states
/// and notifications (.States.cs), ground and fall (.Ground.cs), flight (.Flight.cs), water
/// (.Water.cs), ray casts around the creature (.Surroundings.cs), modes and abilities (.Modes.cs).
/// </summary>
public sealed partial class CreatureController : Component
{
    // Longer frames are cut into steps of at most this, so a stall cannot push the creature through anything.
    private const float MaxStepSeconds = 1f / 30f;
    private const float TiltSharpness = 5f;

    private Vector3 _position;
    private float _yaw;
    private float _yawRate;
    private Vector3 _horizontal;
    // The speed along its heading; sliding along a wall, the velocity is the part of it the wall lets through.
    private float _speed;
    private float _vertical;
    private float _pitch;
    private float _roll;
    private Vector3 _wallNormal;
    private int _writtenVersion = -1;
    private Transform? _restModel;
    private Quaternion _modelRestRotation = Quaternion.Identity;
    private bool _sprintExhausted;
    private StatSet? _stats;
    private AnimationController? _animator;

    // Ground movement.
    public float WalkSpeed { get; set; } = 2.5f;
    public float RunSpeed { get; set; } = 7f;
    public float SprintSpeed { get; set; } = 12f;
    public float Acceleration { get; set; } = 18f;

    /// <summary>
    /// Scales the walk, run and sprint speeds by its value over <see cref="GroundSpeedNeutral"/>;
    /// a shared value can drive it while the creature moves.
    /// </summary>
    public FloatReference GroundSpeedMultiplier { get; set; } = new(1f);

    /// <summary>The multiplier at which the creature moves at exactly its set speeds.</summary>
    public float GroundSpeedNeutral { get; set; } = 1f;
    public float Deceleration { get; set; } = 24f;

    /// <summary>Degrees per second the creature turns towards its move direction.</summary>
    public float TurnSpeed { get; set; } = 300f;

    public float JumpHeight { get; set; } = 1.5f;
    public float Gravity { get; set; } = 25f;
    public float MaxFallSpeed { get; set; } = 40f;

    /// <summary>How quickly the horizontal speed follows the input while falling, in units per second squared.</summary>
    public float AirControl { get; set; } = 6f;

    /// <summary>The steepest ground, in degrees, that the creature walks up.</summary>
    public float MaxSlopeAngle { get; set; } = 45f;

    /// <summary>The tallest ledge it steps onto without a jump.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>How far from its origin the creature keeps from walls and cliffs.</summary>
    public float BodyRadius { get; set; } = 0.5f;

    /// <summary>How far above its feet the ground probes start; keep it below the top of the creature.</summary>
    public float ProbeHeight { get; set; } = 1f;

    /// <summary>The layers the creature stands on and bumps into (water and ignore-raycast excluded by default).</summary>
    public int GroundLayers { get; set; } = LayerMask.DefaultRaycastLayers & ~(1 << LayerMask.WaterLayer);

    // Flight; the rest of its settings are with the flight itself.
    public bool CanFly { get; set; } = true;

    // Water.
    public float SwimSpeed { get; set; } = 4f;

    /// <summary>Vertical speed under water at full vertical input.</summary>
    public float DiveSpeed { get; set; } = 3f;

    /// <summary>How far below the water surface the creature's origin floats while swimming.</summary>
    public float SwimHeight { get; set; } = 0.8f;

    /// <summary>Rise per second under water without vertical input, so a diver left alone surfaces.</summary>
    public float UnderwaterBuoyancy { get; set; } = 1f;

    public int WaterLayers { get; set; } = 1 << LayerMask.WaterLayer;

    /// <summary>How high above the creature the water probe starts; deeper dives than this lose the surface.</summary>
    public float WaterProbeHeight { get; set; } = 100f;

    // Stats.
    public string HealthStat { get; set; } = StatNames.Health;
    public string StaminaStat { get; set; } = StatNames.Stamina;
    public float SprintStaminaPerSecond { get; set; } = 15f;

    /// <summary>After running out, sprinting waits until stamina is back to this fraction.</summary>
    public float SprintRecoveryFraction { get; set; } = 0.2f;

    /// <summary>Degrees the body rolls over when it dies; 0 leaves the collapse to the rig.</summary>
    public float CollapseRoll { get; set; } = 80f;

    /// <summary>
    /// The transform that banks, pitches and collapses: a child named "Model" when there is one on
    /// awakening, otherwise none and the root tilts.
    /// </summary>
    public Transform? Model { get; set; }

    /// <summary>Velocity of the latest step in world units per second.</summary>
    public Vector3 Velocity => _horizontal + Vector3.UnitY * _vertical;

    /// <summary>The direction the creature faces on the horizontal plane.</summary>
    public Vector3 Heading => Motion.HeadingDirection(_yaw);

    protected override void OnAwake()
    {
        FindParts();
        ResyncFromTransform();
    }

    protected override void OnEnabled() => ResyncFromTransform();

    protected override void OnStart() => FindParts();

    protected override void OnUpdate()
    {
        var seconds = Runtime.Time.DeltaTime;
        if (!(seconds > 0f)) return;
        if (Transform.Version != _writtenVersion) ResyncFromTransform();
        var steps = (int)MathF.Ceiling(seconds / MaxStepSeconds);
        var stepSeconds = seconds / steps;
        for (var i = 0; i < steps; i++)
        {
            Step(stepSeconds);
            ClearRequests();
        }
        RunHeldAttack();
        WriteTransform();
        UpdateAnimationFlags();
    }

    private void FindParts()
    {
        _stats ??= GetComponent<StatSet>();
        _animator ??= GetComponentInChildren<AnimationController>(includeInactive: true);
        Model ??= FindModelChild();
        TrackModel();
    }

    private Transform? FindModelChild()
    {
        foreach (var child in Transform.Children)
            if (string.Equals(child.Name, "Model", StringComparison.OrdinalIgnoreCase)) return child;
        return null;
    }

    /// <summary>The tilt goes on top of the model's own rotation, taken when the model is first seen.</summary>
    private void TrackModel()
    {
        if (ReferenceEquals(_restModel, Model)) return;
        _restModel = Model;
        _modelRestRotation = Model?.LocalRotation ?? Quaternion.Identity;
    }

    private void Step(float seconds)
    {
        var steering = ReadSteering();
        UpdateSprint(steering, seconds);
        var yawBefore = _yaw;
        switch (ActiveStateId)
        {
            case CreatureStateId.Idle or CreatureStateId.Locomotion: StepGround(steering, seconds); break;
            case CreatureStateId.Fall: StepFall(steering, seconds); break;
            case CreatureStateId.Fly: StepFlight(steering, seconds); break;
            case CreatureStateId.Swim: StepSwim(steering, seconds); break;
            case CreatureStateId.Underwater: StepUnderwater(steering, seconds); break;
            default: StepDeath(seconds); break;
        }
        _yaw = EulerAngles.Signed(_yaw);
        _yawRate = Motion.DeltaAngle(yawBefore, _yaw) / seconds;
        UpdateTilt(seconds);
        RecoverFromNonFinite();
    }

    /// <summary>
    /// Turns towards the steering direction and eases the speed to <paramref name="speed"/>; the
    /// creature moves the way it faces, so it carves through turns rather than drifting.
    /// </summary>
    private void Steer(in Steering steering, float speed, float turnSpeed, float acceleration, float deceleration, float seconds)
    {
        var target = 0f;
        if (steering.Strength > 0.01f)
        {
            _yaw = Motion.MoveTowardsAngle(_yaw, Motion.Heading(steering.Direction), turnSpeed * seconds);
            // Facing more than a right angle away from where it wants to go, the creature slows to turn.
            var alignment = Math.Clamp(Vector3.Dot(Motion.HeadingDirection(_yaw), steering.Direction) + 1f, 0f, 1f);
            target = speed * alignment;
        }
        var rate = target >= _speed ? acceleration : deceleration;
        _speed = Motion.MoveTowards(_speed, target, rate * seconds);
        _horizontal = Motion.HeadingDirection(_yaw) * _speed;
    }

    /// <summary>
    /// After an obstacle has cut a move short, the speed kept is the one along the heading whose slide
    /// gives the movement made: a slide along a wall goes on at its pace, a push straight into it comes
    /// to rest, so nothing the wall held back is let loose when the way clears or the state changes.
    /// </summary>
    private void KeepSpeedOfMoveMade(Vector3 planned, Vector3 made, float seconds)
    {
        if (Vector3.DistanceSquared(planned, made) < 1e-10f) return;
        var headway = Vector3.Dot(made, Heading);
        _speed = headway > 1e-6f ? MathF.Min(_speed, made.LengthSquared() / headway / seconds) : 0f;
    }

    private void UpdateSprint(in Steering steering, float seconds)
    {
        var wanted = Sprint && steering.Strength > 0.1f && (IsGrounded || IsFlying);
        var stamina = _stats?.Get(StaminaStat);
        if (stamina is not null)
        {
            if (stamina.Value <= 0f) _sprintExhausted = true;
            else if (stamina.Normalized >= SprintRecoveryFraction) _sprintExhausted = false;
            wanted &= !_sprintExhausted;
            if (wanted) _stats!.Drain(StaminaStat, SprintStaminaPerSecond * seconds);
        }
        IsSprinting = wanted;
    }

    /// <summary>Banking into turns and pitching with the climb in flight and under water; rolling over in death.</summary>
    private void UpdateTilt(float seconds)
    {
        var pitch = 0f;
        var roll = 0f;
        if (ActiveStateId is CreatureStateId.Fly or CreatureStateId.Underwater)
        {
            var climb = MathF.Atan2(_vertical, MathF.Max(_horizontal.Length(), 2f)) * (180f / MathF.PI);
            pitch = -Math.Clamp(climb, -MaxPitchAngle, MaxPitchAngle);
        }
        if (ActiveStateId == CreatureStateId.Fly && FlyTurnSpeed > 0f)
            roll = -Math.Clamp(_yawRate / FlyTurnSpeed, -1f, 1f) * MaxBankAngle;
        if (ActiveStateId == CreatureStateId.Death) roll = CollapseRoll;
        _pitch = Motion.Damp(_pitch, pitch, TiltSharpness, seconds);
        _roll = Motion.Damp(_roll, roll, TiltSharpness, seconds);
    }

    /// <summary>Content may set a speed to NaN; the creature then stops where it last was instead of vanishing.</summary>
    private void RecoverFromNonFinite()
    {
        if (Motion.IsFinite(_position) && Motion.IsFinite(_horizontal) && float.IsFinite(_speed) && float.IsFinite(_vertical)
            && float.IsFinite(_yaw) && float.IsFinite(_pitch) && float.IsFinite(_roll)) return;
        _horizontal = Vector3.Zero;
        _speed = 0f;
        _vertical = 0f;
        _pitch = 0f;
        _roll = 0f;
        if (!float.IsFinite(_yaw)) _yaw = 0f;
        _position = Transform.Position;
    }

    private void ResyncFromTransform()
    {
        _position = Transform.Position;
        var forward = Motion.Flatten(Transform.Forward);
        if (forward.LengthSquared() > 1e-6f) _yaw = Motion.Heading(forward);
        _writtenVersion = Transform.Version;
    }

    private void WriteTransform()
    {
        var heading = EulerAngles.FromYaw(_yaw);
        var tilt = EulerAngles.ToQuaternion(new Vector3(_pitch, 0f, _roll));
        TrackModel();
        if (Model.Exists())
        {
            Transform.SetPositionAndRotation(_position, heading);
            Model!.LocalRotation = tilt * _modelRestRotation;
        }
        else Transform.SetPositionAndRotation(_position, heading * tilt);
        _writtenVersion = Transform.Version;
    }

    private void UpdateAnimationFlags()
    {
        if (_animator is null) return;
        _animator.SetBool(CreatureAnimationFlags.Fly, ActiveStateId == CreatureStateId.Fly);
        _animator.SetBool(CreatureAnimationFlags.Swim, ActiveStateId == CreatureStateId.Swim);
        _animator.SetBool(CreatureAnimationFlags.Underwater, ActiveStateId == CreatureStateId.Underwater);
        _animator.SetBool(CreatureAnimationFlags.Grounded, IsGrounded);
        _animator.SetBool(CreatureAnimationFlags.Moving, _horizontal.LengthSquared() > 0.01f);
        _animator.SetBool(CreatureAnimationFlags.Dead, IsDead);
        _animator.SetBool(CreatureAnimationFlags.Sprint, IsSprinting);
    }
}

using System.Numerics;

namespace Harnvale.Creatures.Controller;

/// <remarks>
/// Flight keeps momentum: the creature has an airspeed along its flight path and a path angle.
/// Gravity along the path makes a dive gain speed and a climb lose it, the air drags in proportion
/// to the square of the speed, and flapping pushes towards the wanted speed with a limited power, so
/// a climb at full flap settles slower than level flight. Let go, it glides down a shallow path
/// with no flapping; below the stall speed the wings stop carrying it and it hovers, sinking slowly
/// until it lands, unless it flaps up or down.
/// </remarks>
public sealed partial class CreatureController
{
    // Flying down to within this of the ground touches down.
    private const float LandingHeight = 0.1f;
    private const float FlightGravity = 9.81f;
    // Seconds in which flapping closes the gap to the wanted speed, as long as its power allows.
    private const float ThrustResponse = 0.5f;
    // How much more a sprinting flap can push than a cruising one.
    private const float SprintPowerShare = 2f;
    // How fast the vertical speed follows the path, so a take-off or a stall flows into the glide.
    private const float VerticalResponse = 20f;
    // The share of the climb rate at which a hovering creature flaps up, and at which it drops.
    private const float HoverClimbShare = 0.6f;
    private const float HoverDropShare = 1.2f;

    private float _takeOffTimer;
    private float _airspeed;
    private float _pathAngle;

    /// <summary>The speed of the wanted level flight, flapping.</summary>
    public float FlySpeed { get; set; } = 14f;

    /// <summary>The speed of a level sprint, flapping hard at the cost of stamina.</summary>
    public float FlySprintSpeed { get; set; } = 24f;

    /// <summary>The most the wings can speed the creature up, in units per second squared.</summary>
    public float FlyAcceleration { get; set; } = 10f;

    /// <summary>Degrees per second the heading turns in flight.</summary>
    public float FlyTurnSpeed { get; set; } = 90f;

    /// <summary>The steady rate of climb at full up input, flapping; it sets the power of the wings.</summary>
    public float ClimbSpeed { get; set; } = 7f;

    /// <summary>The steepest climb, in degrees, at full up input.</summary>
    public float MaxClimbAngle { get; set; } = 35f;

    /// <summary>The steepest dive, in degrees, at full down input.</summary>
    public float MaxDiveAngle { get; set; } = 60f;

    /// <summary>The speed that a steepest dive settles at; it sets the drag of the air.</summary>
    public float FlyDiveSpeed { get; set; } = 32f;

    /// <summary>The downward angle, in degrees, of a glide with no input.</summary>
    public float GlideAngle { get; set; } = 5f;

    /// <summary>Degrees per second the flight path turns up or down.</summary>
    public float PitchRate { get; set; } = 90f;

    /// <summary>Below this airspeed the wings stop carrying the creature and it hovers.</summary>
    public float StallSpeed { get; set; } = 6f;

    /// <summary>How quickly held <see cref="Brake"/> input slows a flight down, in units per second squared.</summary>
    public float BrakeDeceleration { get; set; } = 8f;

    /// <summary>How fast a hovering creature with no input sinks, so it comes down in the end.</summary>
    public float HoverSinkSpeed { get; set; } = 1f;

    /// <summary>The climb of a take-off, held for <see cref="TakeOffTime"/>.</summary>
    public float TakeOffSpeed { get; set; } = 6f;
    public float TakeOffTime { get; set; } = 0.5f;

    /// <summary>Roll into turns at full turn rate, in degrees.</summary>
    public float MaxBankAngle { get; set; } = 35f;
    public float MaxPitchAngle { get; set; } = 35f;

    /// <summary>The speed along the flight path.</summary>
    public float Airspeed => IsFlying ? _airspeed : Velocity.Length();

    /// <summary>Flying slower than the stall speed, held up by flapping alone.</summary>
    public bool IsHovering => IsFlying && _airspeed < StallSpeed;

    /// <summary>The air's drag per unit of speed squared, from the speed that the steepest dive settles at.</summary>
    private float Drag => FlyDiveSpeed > 0f ? FlightGravity * Sin(MaxDiveAngle) / (FlyDiveSpeed * FlyDiveSpeed) : 0f;

    /// <summary>The wings' power per unit of mass: enough to hold <see cref="ClimbSpeed"/> in the steepest climb.</summary>
    private float Power
    {
        get
        {
            var climbSine = Sin(MaxClimbAngle);
            if (ClimbSpeed <= 0f || climbSine <= 0.01f) return Drag * FlySpeed * FlySpeed * FlySpeed;
            var climbAirspeed = MathF.Min(ClimbSpeed / climbSine, FlySpeed);
            return climbAirspeed * (Drag * climbAirspeed * climbAirspeed + FlightGravity * climbSine);
        }
    }

    /// <summary>A take-off climbs for <see cref="TakeOffTime"/> whatever the input, so the creature clears the ground or the water.</summary>
    private void BeginFlight()
    {
        _takeOffTimer = TakeOffTime;
        _vertical = MathF.Max(_vertical, TakeOffSpeed);
        StartFlightPath();
        ChangeState(CreatureStateId.Fly);
    }

    /// <summary>Flight starts level at the speed the creature had.</summary>
    private void StartFlightPath()
    {
        _airspeed = _horizontal.Length();
        _pathAngle = 0f;
    }

    private void StepFlight(in Steering steering, float seconds)
    {
        if (_landRequested)
        {
            ChangeState(CreatureStateId.Fall);
            StepFall(steering, seconds);
            return;
        }
        var flapping = steering.Strength > 0.01f && !Brake;
        var wanted = (IsSprinting ? FlySprintSpeed : FlySpeed) * steering.Strength;
        if (steering.Strength > 0.01f)
        {
            _yaw = Motion.MoveTowardsAngle(_yaw, Motion.Heading(steering.Direction), FlyTurnSpeed * seconds);
            // Facing away from where it wants to go, it turns before it speeds off.
            wanted *= Math.Clamp(Vector3.Dot(Motion.HeadingDirection(_yaw), steering.Direction) + 1f, 0f, 1f);
        }
        var lift = Lift();
        _pathAngle = Motion.MoveTowards(_pathAngle, WantedPathAngle(steering.Vertical, flapping, lift), PitchRate * seconds);
        _airspeed = MathF.Max(0f, _airspeed + FlightAcceleration(flapping, wanted, lift) * seconds);

        var climbSpeed = _airspeed * Sin(_pathAngle) * lift + HoverVertical(steering.Vertical) * (1f - lift);
        if (_takeOffTimer > 0f)
        {
            climbSpeed = MathF.Max(climbSpeed, TakeOffSpeed);
            _takeOffTimer -= seconds;
        }
        _vertical = Motion.MoveTowards(_vertical, climbSpeed, VerticalResponse * seconds);
        _speed = _airspeed * MathF.Cos(_pathAngle * (MathF.PI / 180f));
        _horizontal = Heading * _speed;

        var planned = (_horizontal + Vector3.UnitY * _vertical) * seconds;
        var move = SlideAlongObstacles(planned, horizontalOnly: false);
        if (Vector3.DistanceSquared(planned, move) > 1e-10f) _airspeed = MathF.Min(_airspeed, move.Length() / seconds);
        KeepSpeedOfMoveMade(planned, move, seconds);
        _horizontal = Motion.Flatten(move) / seconds;
        var next = _position + move;
        if (FindGround(next, _position.Y, LandingHeight, out var hit))
        {
            if (_vertical < 0f && _takeOffTimer <= 0f)
            {
                next.Y = hit.Point.Y;
                _vertical = 0f;
                _position = next;
                ChangeState(IsHealthEmpty ? CreatureStateId.Death : GroundStateFor(steering));
                return;
            }
            if (next.Y < hit.Point.Y)
            {
                next.Y = hit.Point.Y;
                _vertical = MathF.Max(_vertical, 0f);
            }
        }
        _position = next;
        if (_takeOffTimer <= 0f) TryEnterWater();
    }

    /// <summary>How much the wings carry, from 0 in a hover to 1 from the stall speed up; smooth in between.</summary>
    private float Lift()
    {
        if (StallSpeed <= 0f) return FlySpeed > 0f ? 1f : 0f;
        var t = Math.Clamp((_airspeed - 0.5f * StallSpeed) / (0.5f * StallSpeed), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Up input climbs and down input dives in proportion; with none a flap holds level and a glide
    /// goes gently down, but a stalled creature does not glide, so its hover stays a hover.
    /// </summary>
    private float WantedPathAngle(float vertical, bool flapping, float lift)
    {
        if (vertical > 0.05f) return vertical * MaxClimbAngle;
        if (vertical < -0.05f) return vertical * MaxDiveAngle;
        return flapping || Brake || lift < 1f ? 0f : -GlideAngle;
    }

    /// <summary>
    /// Flapping pushes towards the wanted speed within the wings' power, gravity pulls along the path
    /// while the wings carry, the air drags, and braking or hovering slows the creature further.
    /// </summary>
    private float FlightAcceleration(bool flapping, float wanted, float lift)
    {
        var drag = Drag * _airspeed * _airspeed;
        var gravity = FlightGravity * Sin(_pathAngle) * lift;
        var acceleration = -drag - gravity;
        if (flapping)
        {
            var power = Power * (IsSprinting ? SprintPowerShare : 1f);
            var needed = drag + gravity + (wanted - _airspeed) / ThrustResponse;
            var available = MathF.Min(power / MathF.Max(_airspeed, 0.1f), FlyAcceleration + drag + MathF.Max(gravity, 0f));
            acceleration += Math.Clamp(needed, 0f, available);
            // Asked for less than cruising speed, as a creature steering in to a point is, the wings spread against the air.
            if (wanted < FlySpeed && needed < 0f) acceleration += MathF.Max(needed, -BrakeDeceleration);
        }
        else acceleration -= (1f - lift) * BrakeDeceleration;
        if (Brake) acceleration -= BrakeDeceleration;
        return acceleration;
    }

    /// <summary>Hovering, the creature flaps up or drops with the vertical input, and sinks slowly without.</summary>
    private float HoverVertical(float vertical)
    {
        if (vertical > 0.05f) return vertical * ClimbSpeed * HoverClimbShare;
        if (vertical < -0.05f) return vertical * ClimbSpeed * HoverDropShare;
        return -HoverSinkSpeed;
    }

    private static float Sin(float degrees) => MathF.Sin(degrees * (MathF.PI / 180f));
}

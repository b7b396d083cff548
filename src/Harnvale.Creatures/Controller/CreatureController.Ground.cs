using System.Numerics;

namespace Harnvale.Creatures.Controller;

public sealed partial class CreatureController
{
    // Downhill, ground up to this steep (about 72 degrees) is followed; anything steeper is an edge to fall from.
    private const float StepDownSlope = 3f;
    private const float TouchTolerance = 0.02f;

    private float JumpVelocity => MathF.Sqrt(2f * MathF.Max(0f, Gravity) * MathF.Max(0f, JumpHeight));

    private void StepGround(in Steering steering, float seconds)
    {
        if (_takeOffRequested)
        {
            BeginFlight();
            StepFlight(steering, seconds);
            return;
        }
        if (_jumpRequested)
        {
            _vertical = JumpVelocity;
            ChangeState(CreatureStateId.Fall);
            StepFall(steering, seconds);
            return;
        }
        Steer(steering, GroundSpeed(steering), TurnSpeed, Acceleration, Deceleration, seconds);
        var planned = _horizontal * seconds;
        var next = _position + SlideAlongObstacles(planned, horizontalOnly: true);
        var onGround = FollowGround(ref next);
        var made = Motion.Flatten(next - _position);
        KeepSpeedOfMoveMade(planned, made, seconds);
        _horizontal = made / seconds;
        _position = next;
        if (!onGround)
        {
            ChangeState(CreatureStateId.Fall);
            return;
        }
        if (TryEnterWater()) return;
        ChooseIdleOrLocomotion(steering);
    }

    /// <summary>
    /// Puts <paramref name="next"/> onto the ground under it. A step up onto ground steeper than
    /// <see cref="MaxSlopeAngle"/>, however small, keeps the creature where it was, so neither slow
    /// moves nor short frames creep up it; no ground within reach below is an edge, and the answer is false.
    /// </summary>
    private bool FollowGround(ref Vector3 next)
    {
        var run = Motion.Flatten(next - _position).Length();
        var climbable = StepHeight + run * MathF.Tan(Math.Clamp(MaxSlopeAngle, 0f, 89f) * (MathF.PI / 180f));
        if (!FindGround(next, _position.Y, StepHeight + run * StepDownSlope, out var hit)) return false;
        var rise = hit.Point.Y - _position.Y;
        // Ground above the probe's start means the creature was put inside a hill: it comes out on top.
        var buried = hit.Point.Y > MathF.Max(_position.Y, next.Y) + ProbeHeight;
        if (!buried && (rise > climbable || (rise > 0f && hit.Normal.Y < WalkableNormalY)))
        {
            next = _position;
            return true;
        }
        next.Y = hit.Point.Y;
        return true;
    }

    /// <summary>Up to half input walks, beyond that it runs; sprinting goes at full sprint speed; all scaled by <see cref="GroundSpeedMultiplier"/>.</summary>
    private float GroundSpeed(in Steering steering)
    {
        var neutral = GroundSpeedNeutral > 0f && float.IsFinite(GroundSpeedNeutral) ? GroundSpeedNeutral : 1f;
        return UnscaledGroundSpeed(steering) * (MathF.Max(0f, GroundSpeedMultiplier.Value) / neutral);
    }

    private float UnscaledGroundSpeed(in Steering steering)
    {
        var strength = steering.Strength;
        if (strength <= 0f) return 0f;
        if (IsSprinting) return SprintSpeed;
        return strength <= 0.5f
            ? WalkSpeed * (strength / 0.5f)
            : WalkSpeed + (RunSpeed - WalkSpeed) * ((strength - 0.5f) / 0.5f);
    }

    /// <summary>The two thresholds differ, so a creature slowing to a halt does not flicker between the two states.</summary>
    private void ChooseIdleOrLocomotion(in Steering steering)
    {
        var speedSquared = _horizontal.LengthSquared();
        if (ActiveStateId == CreatureStateId.Idle && (steering.Strength > 0.1f || speedSquared > 0.04f))
            ChangeState(CreatureStateId.Locomotion);
        else if (ActiveStateId == CreatureStateId.Locomotion && steering.Strength < 0.05f && speedSquared < 0.0025f)
            ChangeState(CreatureStateId.Idle);
    }

    private CreatureStateId GroundStateFor(in Steering steering) =>
        steering.Strength > 0.1f || _horizontal.LengthSquared() > 0.04f ? CreatureStateId.Locomotion : CreatureStateId.Idle;

    private void StepFall(in Steering steering, float seconds)
    {
        if (_takeOffRequested && !IsHealthEmpty)
        {
            BeginFlight();
            StepFlight(steering, seconds);
            return;
        }
        _vertical = MathF.Max(_vertical - Gravity * seconds, -MaxFallSpeed);
        _horizontal = Motion.MoveTowards(_horizontal, steering.Direction * GroundSpeed(steering), AirControl * seconds);
        if (steering.Strength > 0.01f)
            _yaw = Motion.MoveTowardsAngle(_yaw, Motion.Heading(steering.Direction), TurnSpeed * 0.5f * seconds);
        var move = SlideAlongObstacles(_horizontal * seconds, horizontalOnly: true);
        _horizontal = move / seconds;
        _speed = _horizontal.Length();
        var next = _position + move + Vector3.UnitY * (_vertical * seconds);
        if (FindGround(next, _position.Y, TouchTolerance, out var hit) && (_vertical <= 0f || hit.Point.Y > next.Y))
        {
            next.Y = hit.Point.Y;
            _vertical = 0f;
            _position = next;
            ChangeState(IsHealthEmpty ? CreatureStateId.Death : GroundStateFor(steering));
            return;
        }
        _position = next;
        TryEnterWater();
    }

    /// <summary>The body stops, falls to the ground or floats up to the water surface, and stays.</summary>
    private void StepDeath(float seconds)
    {
        _horizontal = Motion.MoveTowards(_horizontal, Vector3.Zero, Deceleration * seconds);
        _speed = _horizontal.Length();
        if (FindWater(_position, out var floatHeight) && _position.Y <= floatHeight + TouchTolerance)
            FloatTowards(floatHeight, seconds);
        else
            _vertical = MathF.Max(_vertical - Gravity * seconds, -MaxFallSpeed);
        var next = _position + SlideAlongObstacles(_horizontal * seconds, horizontalOnly: true) + Vector3.UnitY * (_vertical * seconds);
        if (FindGround(next, _position.Y, TouchTolerance, out var hit) && hit.Point.Y >= next.Y - TouchTolerance)
        {
            next.Y = MathF.Max(next.Y, hit.Point.Y);
            _vertical = MathF.Max(_vertical, 0f);
        }
        _position = next;
    }
}

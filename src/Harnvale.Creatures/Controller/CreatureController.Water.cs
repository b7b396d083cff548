/*
 * Moves the creature in water, floating at the surface or diving below it, one time step per call.
 * A normal step probes for the surface, steers, slides the planned move along obstacles, lifts the
 * feet to the bottom if they would sink through it, and stores the position last. When a step has
 * to change state before moving, it runs the new state's step with the same seconds, so that slice
 * of time still moves the creature.
 */
using System.Numerics;

namespace Harnvale.Creatures.Controller;

public sealed partial class CreatureController
{
    // Vertical input below this dives from the surface.
    private const float DiveThreshold = 0.3f;
    /// <summary>
    /// Wanted vertical speed per unit of distance from the float height: 0.5 below it asks for a
    /// rise of 3 per second.
    /// </summary>
    private const float FloatStiffness = 6f;
    private const float FloatDamping = 8f;
    private const float WaterTurnShare = 0.5f;
    private const float WaterAccelerationShare = 0.5f;

    /// <summary>Feet below the float height mean the water is deep enough to swim in.</summary>
    private bool TryEnterWater()
    {
        // With a SwimHeight of 0.8, the feet must be more than 0.85 under the surface; the margin
        // keeps a creature at the shore from flipping between walking and swimming.
        if (!FindWater(_position, out var floatHeight) || _position.Y >= floatHeight - 0.05f) return false;
        // The water takes most of the speed of a fall or a dive from the air.
        _vertical *= 0.3f;
        ChangeState(IsHealthEmpty ? CreatureStateId.Death : CreatureStateId.Swim);
        return true;
    }

    private void StepSwim(in Steering steering, float seconds)
    {
        if (_takeOffRequested)
        {
            BeginFlight();
            StepFlight(steering, seconds);
            return;
        }
        if (!FindWater(_position, out var floatHeight))
        {
            ChangeState(CreatureStateId.Fall);
            StepFall(steering, seconds);
            return;
        }
        if (steering.Vertical < -DiveThreshold)
        {
            ChangeState(CreatureStateId.Underwater);
            StepUnderwater(steering, seconds);
            return;
        }
        SteerInWater(steering, seconds);
        FloatTowards(floatHeight, seconds);
        var planned = _horizontal * seconds;
        var move = SlideAlongObstacles(planned, horizontalOnly: true);
        // Steer rebuilds the velocity from _speed on the next step, so speed lost to a wall must
        // be taken out there too.
        KeepSpeedOfMoveMade(planned, move, seconds);
        _horizontal = move / seconds;
        var next = _position + move + Vector3.UnitY * (_vertical * seconds);
        // With a reach of 0 the probe ends at the new feet height, so deeper bottom is ignored.
        if (FindGround(next, _position.Y, 0f, out var hit))
        {
            if (hit.Point.Y >= floatHeight)
            {
                // The bottom rises above the float height: the creature walks out onto the shore.
                next.Y = hit.Point.Y;
                _vertical = 0f;
                _position = next;
                ChangeState(GroundStateFor(steering));
                return;
            }
            if (next.Y < hit.Point.Y) next.Y = hit.Point.Y;
        }
        _position = next;
    }

    private void StepUnderwater(in Steering steering, float seconds)
    {
        if (!FindWater(_position, out var floatHeight))
        {
            ChangeState(CreatureStateId.Fall);
            StepFall(steering, seconds);
            return;
        }
        SteerInWater(steering, seconds);
        var vertical = MathF.Abs(steering.Vertical) > 0.05f ? steering.Vertical * DiveSpeed : UnderwaterBuoyancy;
        // Full speed from rest takes half a second, whatever DiveSpeed is.
        _vertical = Motion.MoveTowards(_vertical, vertical, 2f * DiveSpeed * seconds);
        var planned = (_horizontal + Vector3.UnitY * _vertical) * seconds;
        var move = SlideAlongObstacles(planned, horizontalOnly: false);
        KeepSpeedOfMoveMade(planned, move, seconds);
        _horizontal = Motion.Flatten(move) / seconds;
        var next = _position + move;
        if (FindGround(next, _position.Y, 0f, out var hit) && next.Y < hit.Point.Y)
        {
            next.Y = hit.Point.Y;
            // Touching the bottom ends the descent but keeps any rise.
            _vertical = MathF.Max(_vertical, 0f);
        }
        _position = next;
        // Without the input check, a dive begun at the float height could end in the step that
        // started it.
        if (_position.Y >= floatHeight && steering.Vertical >= 0f)
        {
            _position.Y = floatHeight;
            _vertical = 0f;
            ChangeState(CreatureStateId.Swim);
        }
    }

    private void SteerInWater(in Steering steering, float seconds) =>
        Steer(steering, SwimSpeed * steering.Strength, TurnSpeed * WaterTurnShare,
            Acceleration * WaterAccelerationShare, Deceleration * WaterAccelerationShare, seconds);

    /// <summary>A damped spring towards the float height, so a creature that drops in bobs and settles.</summary>
    private void FloatTowards(float floatHeight, float seconds) =>
        _vertical = Motion.Damp(_vertical, (floatHeight - _position.Y) * FloatStiffness, FloatDamping, seconds);
}

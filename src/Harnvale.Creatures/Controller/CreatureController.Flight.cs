using System.Numerics;

namespace Harnvale.Creatures.Controller;

public sealed partial class CreatureController
{
    // Flying down to within this of the ground touches down.
    private const float LandingHeight = 0.1f;

    private float _takeOffTimer;

    /// <summary>A take-off climbs for <see cref="TakeOffTime"/> whatever the input, so the creature clears the ground or the water.</summary>
    private void BeginFlight()
    {
        _takeOffTimer = TakeOffTime;
        _vertical = MathF.Max(_vertical, TakeOffSpeed);
        ChangeState(CreatureStateId.Fly);
    }

    private void StepFlight(in Steering steering, float seconds)
    {
        if (_landRequested)
        {
            ChangeState(CreatureStateId.Fall);
            StepFall(steering, seconds);
            return;
        }
        var speed = (IsSprinting ? FlySprintSpeed : FlySpeed) * steering.Strength;
        Steer(steering, speed, FlyTurnSpeed, FlyAcceleration, FlyAcceleration, seconds);
        var climb = steering.Vertical * ClimbSpeed;
        if (_takeOffTimer > 0f)
        {
            climb = MathF.Max(climb, TakeOffSpeed);
            _takeOffTimer -= seconds;
        }
        _vertical = Motion.MoveTowards(_vertical, climb, FlyAcceleration * seconds);
        var planned = (_horizontal + Vector3.UnitY * _vertical) * seconds;
        var move = SlideAlongObstacles(planned, horizontalOnly: false);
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
}

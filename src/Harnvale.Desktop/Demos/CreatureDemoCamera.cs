using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Input;

namespace Harnvale.Desktop.Demos;

/// <summary>
/// Turns the demo's follow camera: mouse drags and Q / E turn it by hand, and while the creature
/// moves it swings in behind its heading, closely in flight and slowly on the ground and in the
/// water, where it waits while the creature comes towards the camera (following then would spin
/// the view). Under water it levels out, so it dives after the creature instead of looking down
/// through the surface, and rises back to its old pitch after. A turn by hand pauses all of this
/// for a moment, so the player can look around.
/// </summary>
internal sealed class CreatureDemoCamera : Component
{
    private const float PauseAfterManualTurn = 1.5f;
    // Beyond this the creature is coming towards the camera, and following it would spin the view.
    private const float FollowWithin = 100f;
    private const float UnderwaterPitch = 2f;
    private const float PitchTimeConstant = 0.8f;

    private FreeLookCamera? _rig;
    private double _lastManualTurn = double.NegativeInfinity;
    private float? _pitchAboveWater;

    public CreatureController? Creature { get; set; }

    /// <summary>A pointer drag in screen pixels from the look pad.</summary>
    public void Drag(Vector2 pixels)
    {
        _rig?.AddDragDelta(pixels);
        _lastManualTurn = Runtime.Time.UnscaledTime;
    }

    protected override void OnStart() => _rig = GetComponent<FreeLookCamera>();

    protected override void OnUpdate()
    {
        if (_rig is null || Creature is null) return;
        var input = Runtime.Ui.Input;
        var turn = (input.IsHeld(Key.E) ? 1f : 0f) - (input.IsHeld(Key.Q) ? 1f : 0f);
        _rig.HorizontalInput = turn;
        if (turn != 0f) _lastManualTurn = Runtime.Time.UnscaledTime;
        if (Runtime.Time.UnscaledTime - _lastManualTurn <= PauseAfterManualTurn)
        {
            _pitchAboveWater = null;
            return;
        }
        SwingBehind(_rig, Creature);
        FollowIntoWater(_rig, Creature);
    }

    private void FollowIntoWater(FreeLookCamera rig, CreatureController creature)
    {
        float target;
        if (creature.IsUnderwater)
        {
            _pitchAboveWater ??= rig.Pitch;
            target = UnderwaterPitch;
        }
        else if (_pitchAboveWater is { } above)
        {
            target = above;
            if (MathF.Abs(rig.Pitch - above) < 0.5f) _pitchAboveWater = null;
        }
        else return;
        rig.Pitch += (target - rig.Pitch) * (1f - MathF.Exp(-Runtime.Time.DeltaTime / PitchTimeConstant));
    }

    private void SwingBehind(FreeLookCamera rig, CreatureController creature)
    {
        var timeConstant = creature.ActiveStateId switch
        {
            CreatureStateId.Fly => 0.5f,
            CreatureStateId.Swim or CreatureStateId.Underwater => 1.6f,
            _ => 2.4f,
        };
        var velocity = creature.Velocity with { Y = 0f };
        if (velocity.LengthSquared() < 1f) return;
        var heading = creature.Heading;
        var gap = EulerAngles.Signed(MathF.Atan2(heading.X, heading.Z) * (180f / MathF.PI) - rig.Yaw);
        if (!creature.IsFlying && MathF.Abs(gap) > FollowWithin) return;
        rig.Yaw += gap * (1f - MathF.Exp(-Runtime.Time.DeltaTime / timeConstant));
    }
}

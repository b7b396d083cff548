using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Controller;

public sealed partial class CreatureController
{
    private Vector3 _movementInput;
    private float _verticalInput;
    private bool _jumpRequested;
    private bool _takeOffRequested;
    private bool _landRequested;

    /// <summary>
    /// Sideways (x), vertical (y) and forward (z) input, each from -1 to 1; a part that is not a
    /// number reads as 0. Sideways and forward are relative to <see cref="MovementReference"/>; the
    /// vertical part climbs and dives, added to <see cref="VerticalInput"/>.
    /// </summary>
    public Vector3 MovementInput
    {
        get => _movementInput;
        set => _movementInput = new Vector3(ClampInput(value.X), ClampInput(value.Y), ClampInput(value.Z));
    }

    /// <summary>Up (1) and down (-1) in flight and under water, as the arrow buttons give it; 1 or -1 in the water dives and surfaces.</summary>
    public float VerticalInput
    {
        get => _verticalInput;
        set => _verticalInput = ClampInput(value);
    }

    /// <summary>
    /// With no forward or backward input the creature keeps moving along its own heading at full
    /// speed, and sideways input bends its path; flight with a held stick works this way.
    /// </summary>
    public bool AlwaysForward { get; set; }

    /// <summary>Held slow-down input in flight: the wings spread against the air and the creature slows to a hover.</summary>
    public bool Brake { get; set; }

    /// <summary>Held sprint input: faster on the ground and in the air while stamina lasts.</summary>
    public bool Sprint { get; set; }

    /// <summary>
    /// Forward input moves along this transform's forward flattened onto the ground, usually the
    /// camera's; none means the world's axes (+z forward, +x right).
    /// </summary>
    public Transform? MovementReference { get; set; }

    public void SetMovement(Vector3 input) => MovementInput = input;

    public void SetMovement(float sideways, float vertical, float forward) => MovementInput = new Vector3(sideways, vertical, forward);

    /// <summary>Jumps at the next step if the creature stands on the ground.</summary>
    public void Jump()
    {
        if (IsActiveAndEnabled) _jumpRequested = true;
    }

    /// <summary>Takes off, or lands when already flying.</summary>
    public void Fly()
    {
        if (IsFlying) Land();
        else TakeOff();
    }

    /// <summary>Takes off at the next step from the ground, the water surface or a fall, if the creature can fly.</summary>
    public void TakeOff()
    {
        if (IsActiveAndEnabled && CanFly) _takeOffRequested = true;
    }

    /// <summary>Stops flying: the creature falls to whatever is below it.</summary>
    public void Land()
    {
        if (IsActiveAndEnabled) _landRequested = true;
    }

    /// <summary>The sideways and forward input that moves the creature along a horizontal world direction.</summary>
    public Vector3 InputFromWorldDirection(Vector3 worldDirection)
    {
        ReferenceAxes(out var forward, out var right);
        var flat = Motion.Flatten(worldDirection);
        return Motion.IsFinite(flat) ? new Vector3(Vector3.Dot(flat, right), 0f, Vector3.Dot(flat, forward)) : Vector3.Zero;
    }

    private Steering ReadSteering()
    {
        Vector3 direction;
        if (AlwaysForward && MathF.Abs(_movementInput.Z) < 0.1f)
        {
            var heading = Motion.HeadingDirection(_yaw);
            direction = heading + RightOf(heading) * _movementInput.X;
            direction = Vector3.Normalize(direction);
            return new Steering(direction, 1f, Vertical());
        }
        ReferenceAxes(out var forward, out var right);
        direction = right * _movementInput.X + forward * _movementInput.Z;
        var length = direction.Length();
        if (length < 1e-3f) return new Steering(Vector3.Zero, 0f, Vertical());
        return new Steering(direction / length, MathF.Min(1f, AlwaysForward ? 1f : length), Vertical());
    }

    private float Vertical() => Math.Clamp(_movementInput.Y + _verticalInput, -1f, 1f);

    private void ReferenceAxes(out Vector3 forward, out Vector3 right)
    {
        forward = Vector3.UnitZ;
        if (MovementReference.Exists())
        {
            var flat = Motion.Flatten(MovementReference!.Forward);
            // Looking straight down, the reference's up points where its forward would.
            if (flat.LengthSquared() < 1e-4f) flat = Motion.Flatten(MovementReference.Up);
            if (flat.LengthSquared() > 1e-8f) forward = Vector3.Normalize(flat);
        }
        right = RightOf(forward);
    }

    private static Vector3 RightOf(Vector3 forward) => new(forward.Z, 0f, -forward.X);

    private static float ClampInput(float value) => float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    private void ClearRequests()
    {
        _jumpRequested = false;
        _takeOffRequested = false;
        _landRequested = false;
    }

    /// <summary>Where the input asks to go this step: a horizontal unit direction, how hard (0 to 1) and the vertical input.</summary>
    private readonly record struct Steering(Vector3 Direction, float Strength, float Vertical);
}

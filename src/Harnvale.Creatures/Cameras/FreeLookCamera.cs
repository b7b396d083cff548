using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Cameras;

/// <summary>
/// A follow camera that orbits its <see cref="Target"/>. It sits on the root of a rig: the root
/// follows the target with a lag and turns by the yaw, the pivot (the root's first child) holds
/// the pitch <see cref="Height"/> above it, and the camera looks at the pivot from
/// <see cref="Distance"/> behind, pulled in front of ground that blocks the view and kept above
/// the ground below it. It moves in the late step, after the creature has moved.
/// </summary>
/// <remarks>
/// Pitch is positive when the camera is above the target looking down. <see cref="LookInput"/>
/// is a held rate: x turns to the right and y looks up; a drag turns by its pixels at once.
/// </remarks>
public sealed class FreeLookCamera : Component
{
    private readonly CameraCollision _collision = new()
    {
        Layers = LayerMask.Of(LayerMask.DefaultLayer),
        Margin = 0.3f,
        Clearance = 0.5f,
    };

    private Transform? _target;
    private bool _snapToTarget;
    private float _yaw;
    private float _pitch = 15f;
    private float _minPitch = -30f;
    private float _maxPitch = 70f;
    private float _shownYaw;
    private float _shownPitch;
    private Vector3 _followPoint;
    private Vector2 _pendingDrag;

    /// <summary>Setting it puts the rig on the new target at once, behind it.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            _snapToTarget = true;
        }
    }

    /// <summary>The transform that holds the pitch; when none is set, the root's first child.</summary>
    public Transform? Pivot { get; set; }

    /// <summary>The transform that is placed and aimed; when none is set, the first camera under the rig.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>Held turning input, each axis -1 to 1, as the game sets it every frame.</summary>
    public Vector2 LookInput { get; set; }

    public float HorizontalInput
    {
        get => LookInput.X;
        set => LookInput = LookInput with { X = value };
    }

    public float VerticalInput
    {
        get => LookInput.Y;
        set => LookInput = LookInput with { Y = value };
    }

    /// <summary>Scales both the held input and drags; the player's setting.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Degrees per second at full held input and a sensitivity of 1.</summary>
    public float TurnSpeed { get; set; } = 120f;

    /// <summary>Degrees per pixel of drag at a sensitivity of 1.</summary>
    public float DragDegreesPerPixel { get; set; } = 0.25f;

    /// <summary>Time constant in seconds with which the shown angles follow <see cref="Yaw"/> and <see cref="Pitch"/>; 0 is immediate.</summary>
    public float RotationSmoothing { get; set; } = 0.1f;

    /// <summary>Time constant in seconds with which the rig follows the target; 0 is immediate.</summary>
    public float FollowLag { get; set; } = 0.15f;

    public float Distance { get; set; } = 8f;

    /// <summary>How far above the target's position the camera looks.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The orbit's heading in degrees, [0, 360); 0 puts the camera on the target's -z side looking along +z.</summary>
    public float Yaw
    {
        get => _yaw;
        set
        {
            if (float.IsFinite(value)) _yaw = EulerAngles.Wrap(value);
        }
    }

    /// <summary>The orbit's elevation in degrees, kept within the pitch limits.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsFinite(value)) _pitch = Math.Clamp(value, Math.Min(_minPitch, _maxPitch), Math.Max(_minPitch, _maxPitch));
        }
    }

    public float MinPitch
    {
        get => _minPitch;
        set
        {
            if (!float.IsFinite(value)) return;
            _minPitch = value;
            Pitch = _pitch;
        }
    }

    public float MaxPitch
    {
        get => _maxPitch;
        set
        {
            if (!float.IsFinite(value)) return;
            _maxPitch = value;
            Pitch = _pitch;
        }
    }

    /// <summary>The layers whose colliders block the view and hold the camera up.</summary>
    public int GroundLayers
    {
        get => _collision.Layers;
        set => _collision.Layers = value;
    }

    /// <summary>How far in front of a blocking surface the camera stays.</summary>
    public float CollisionMargin
    {
        get => _collision.Margin;
        set => _collision.Margin = Math.Max(0f, value);
    }

    /// <summary>How far above the ground beneath it the camera stays.</summary>
    public float GroundClearance
    {
        get => _collision.Clearance;
        set => _collision.Clearance = Math.Max(0f, value);
    }

    /// <summary>A pointer drag in screen pixels (y down), applied at the next late step.</summary>
    public void AddDragDelta(Vector2 pixels)
    {
        if (float.IsFinite(pixels.X) && float.IsFinite(pixels.Y)) _pendingDrag += pixels;
    }

    protected override void OnLateUpdate()
    {
        if (!_target.Exists()) return;
        var deltaTime = Runtime.Time.DeltaTime;
        if (_snapToTarget) SnapTo(_target!);
        Turn(deltaTime);
        Follow(_target!, deltaTime);
        PlaceRig(_target!);
    }

    private void SnapTo(Transform target)
    {
        _snapToTarget = false;
        var forward = target.Forward;
        if (forward.X != 0f || forward.Z != 0f) Yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        _shownYaw = _yaw;
        _shownPitch = _pitch;
        _followPoint = target.Position;
    }

    private void Turn(float deltaTime)
    {
        var input = float.IsFinite(LookInput.X) && float.IsFinite(LookInput.Y) ? LookInput : Vector2.Zero;
        var held = TurnSpeed * deltaTime * new Vector2(input.X, -input.Y);
        var turn = (held + _pendingDrag * DragDegreesPerPixel) * Sensitivity;
        _pendingDrag = Vector2.Zero;
        Yaw = _yaw + turn.X;
        Pitch = _pitch + turn.Y;
        var blend = Smoothing.Blend(RotationSmoothing, deltaTime);
        _shownYaw = EulerAngles.Wrap(_shownYaw + EulerAngles.Signed(_yaw - _shownYaw) * blend);
        _shownPitch += (_pitch - _shownPitch) * blend;
    }

    private void Follow(Transform target, float deltaTime) =>
        _followPoint = Vector3.Lerp(_followPoint, target.Position, Smoothing.Blend(FollowLag, deltaTime));

    private void PlaceRig(Transform target)
    {
        Transform.SetPositionAndRotation(_followPoint, EulerAngles.FromYaw(_shownYaw));
        var orbit = EulerAngles.ToQuaternion(new Vector3(_shownPitch, _shownYaw, 0f));
        var pivot = Pivot ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (pivot is not null && pivot != Transform)
        {
            pivot.LocalPosition = new Vector3(0f, Height, 0f);
            pivot.LocalRotation = EulerAngles.ToQuaternion(new Vector3(_shownPitch, 0f, 0f));
        }
        var camera = CameraTransform ??= GetComponentInChildren<Camera>()?.Transform;
        if (camera is null) return;
        var focus = _followPoint + new Vector3(0f, Height, 0f);
        var desired = focus - Vector3.Transform(Vector3.UnitZ, orbit) * Math.Max(0f, Distance);
        camera.Position = _collision.Resolve(Runtime.Physics, focus, desired, target.Root);
        camera.Rotation = orbit;
        camera.LookAt(focus);
    }
}

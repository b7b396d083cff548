using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Cameras;

/// <summary>
/// A follow camera that orbits its <see cref="Target"/>. It sits on the root of a rig: the root
/// follows the target with a lag and turns by the yaw, the pivot (the root's first child) holds
/// the pitch <see cref="Height"/> above it, and the camera looks at the pivot from
/// <see cref="Distance"/> behind, pulled in front of anything solid that blocks the view and kept
/// above the ground below it. Distance and height grow with the target's size, so every target
/// fills about the same part of the picture. It moves in the late step, after the creature has
/// moved. The parts of the class: swinging in behind a moving target, looking along a flier's
/// climb or dive and widening with its speed (FreeLookCamera.Follow.cs), staying on the target's
/// side of a water surface (.Water.cs).
/// </summary>
/// <remarks>
/// Pitch is positive when the camera is above the target looking down. <see cref="LookInput"/>
/// is a held rate: x turns to the right and y looks up; a drag turns by its pixels at once.
/// </remarks>
public sealed partial class FreeLookCamera : Component
{
    private readonly CameraCollision _collision = new()
    {
        Layers = LayerMask.Of(LayerMask.DefaultLayer),
        Margin = 0.3f,
        Clearance = 0.5f,
    };

    private Transform? _target;
    private CreatureController? _creature;
    private float _targetSize;
    private float _yaw;
    private float _pitch = 15f;
    private float _minPitch = -30f;
    private float _maxPitch = 70f;
    private float _shownYaw;
    private float _shownPitch;
    private Vector3 _followPoint;
    private Vector2 _pendingDrag;
    private Camera? _camera;

    /// <summary>
    /// The rig that carries the main camera (found by climbing from the camera to the rig above it),
    /// or else the first enabled one in the loaded scenes. The climb is what the controls use on a
    /// world's first frame: searching a world's thousands of objects costs milliseconds each time.
    /// </summary>
    public static FreeLookCamera? Find(Runtime runtime)
    {
        for (var level = runtime.Rendering.MainCamera?.Transform; level is not null; level = level.Parent)
            if (level.SceneObject.GetComponent<FreeLookCamera>() is { Enabled: true } rig) return rig;
        return runtime.FindFirst<FreeLookCamera>();
    }

    /// <summary>Setting it puts the rig on the new target at once, behind it, so even the frame drawn next shows it from behind.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            _creature = value.Exists() ? value!.SceneObject.GetComponent<CreatureController>() : null;
            _targetSize = value.Exists() ? TargetSize.Measure(value!) : 0f;
            if (!value.Exists()) return;
            SnapTo(value!);
            PlaceRig(value!);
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

    /// <summary>How far behind a target of <see cref="ReferenceSize"/> the camera stays.</summary>
    public float Distance { get; set; } = 8f;

    /// <summary>How far above the position of a target of <see cref="ReferenceSize"/> the camera looks.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>
    /// The size of target, in units across its longest side, that <see cref="Distance"/> and
    /// <see cref="Height"/> are meant for; 0 uses them as they are for every target.
    /// </summary>
    public float ReferenceSize { get; set; } = 4f;

    /// <summary>The target's size as measured from its drawn meshes when it was set; 0 when it draws nothing.</summary>
    public float MeasuredTargetSize => _targetSize;

    /// <summary>How much bigger than the reference the target is; 1 for a target that draws nothing.</summary>
    public float SizeScale => _targetSize > 0f && ReferenceSize > 0f ? _targetSize / ReferenceSize : 1f;

    /// <summary>The distance and height as used for this target.</summary>
    public float ScaledDistance => Math.Max(0f, Distance) * SizeScale;

    public float ScaledHeight => Height * SizeScale;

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

    /// <summary>Layers among <see cref="GroundLayers"/> of things the target flies through, such as tree crowns: they block the view only while the focus is outside them.</summary>
    public int FlyThroughLayers
    {
        get => _collision.FlyThroughLayers;
        set => _collision.FlyThroughLayers = value;
    }

    /// <summary>How far from a blocking surface the camera stays.</summary>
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
        if (!float.IsFinite(pixels.X) || !float.IsFinite(pixels.Y)) return;
        _pendingDrag += pixels;
        if (pixels != Vector2.Zero) MarkTurnedByHand();
    }

    protected override void OnLateUpdate()
    {
        if (!_target.Exists()) return;
        var deltaTime = Runtime.Time.DeltaTime;
        Turn(deltaTime);
        FollowTarget(_target!, deltaTime);
        Follow(_target!, deltaTime);
        PlaceRig(_target!);
    }

    private void SnapTo(Transform target)
    {
        var forward = target.Forward;
        if (forward.X != 0f || forward.Z != 0f) Yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        _shownYaw = _yaw;
        _shownPitch = _pitch;
        _followPoint = target.Position;
        ResetFollow(target);
    }

    private void Turn(float deltaTime)
    {
        var input = float.IsFinite(LookInput.X) && float.IsFinite(LookInput.Y) ? LookInput : Vector2.Zero;
        if (input != Vector2.Zero) MarkTurnedByHand();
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
        var height = ScaledHeight;
        var pitch = Math.Clamp(_shownPitch + _pitchOffset, Math.Min(_minPitch, _maxPitch), Math.Max(_minPitch, _maxPitch));
        Transform.SetPositionAndRotation(_followPoint, EulerAngles.FromYaw(_shownYaw));
        var orbit = EulerAngles.ToQuaternion(new Vector3(pitch, _shownYaw, 0f));
        var pivot = Pivot ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        if (pivot is not null && pivot != Transform)
        {
            pivot.LocalPosition = new Vector3(0f, height, 0f);
            pivot.LocalRotation = EulerAngles.ToQuaternion(new Vector3(pitch, 0f, 0f));
        }
        var cameraTransform = CameraTransform ??= GetComponentInChildren<Camera>()?.Transform;
        if (cameraTransform is null) return;
        var focus = _followPoint + new Vector3(0f, height, 0f);
        var desired = focus - Vector3.Transform(Vector3.UnitZ, orbit) * ScaledDistance;
        var position = _collision.Resolve(Runtime.Physics, focus, desired, target.Root);
        position = KeepOnTargetsSideOfWater(focus, position);
        cameraTransform.Position = position;
        cameraTransform.Rotation = orbit;
        cameraTransform.LookAt(focus);
        _camera ??= cameraTransform.SceneObject.GetComponent<Camera>();
        if (_camera is not null) ShowMedium(_camera, position);
    }
}

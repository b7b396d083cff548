using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale.Creatures.Cameras;

public sealed partial class FreeLookCamera
{
    // A creature slower than this is standing about, and the camera leaves it be.
    private const float MovingSpeed = 1f;
    // On the ground and in water, a creature heading more than this away from the view is coming
    // towards the camera; swinging round after it would spin the view.
    private const float SwingWithin = 100f;
    private const float GroundSwingShare = 4f;
    private const float WaterSwingShare = 3f;
    private const float SpeedSmoothing = 0.3f;

    private double _turnedByHandAt = double.NegativeInfinity;
    private Vector3 _lastTargetPosition;
    private float _targetSpeed;
    private float? _restFieldOfView;
    private float _pitchOffset;

    /// <summary>Seconds after the last drag or held turn before the camera swings back behind a moving target.</summary>
    public float SwingDelay { get; set; } = 0.6f;

    /// <summary>Time constant in seconds of the swing behind a flying target; walkers and swimmers are followed more slowly.</summary>
    public float SwingTime { get; set; } = 0.5f;

    /// <summary>Degrees the view widens by at <see cref="WideningSpeed"/> and above.</summary>
    public float SpeedWidening { get; set; } = 12f;

    /// <summary>The speed from which the view starts to widen, and the speed at which it is widest.</summary>
    public float WideningStartSpeed { get; set; } = 12f;

    public float WideningSpeed { get; set; } = 32f;

    /// <summary>The share of a flier's climb or dive angle by which the camera drops below or rises above its pitch, so it looks along the path.</summary>
    public float PathPitchShare { get; set; } = 0.5f;

    /// <summary>The target's speed as the camera sees it, smoothed.</summary>
    public float TargetSpeed => _targetSpeed;

    private void MarkTurnedByHand() => _turnedByHandAt = Runtime.Time.UnscaledTime;

    private void ResetFollow(Transform target)
    {
        _lastTargetPosition = target.Position;
        _targetSpeed = 0f;
        _pitchOffset = 0f;
    }

    /// <summary>Measures the target's speed, widens the view with it and swings in behind a moving target.</summary>
    private void FollowTarget(Transform target, float deltaTime)
    {
        if (!(deltaTime > 0f)) return;
        var speed = Vector3.Distance(target.Position, _lastTargetPosition) / deltaTime;
        _lastTargetPosition = target.Position;
        if (float.IsFinite(speed)) _targetSpeed += (speed - _targetSpeed) * Smoothing.Blend(SpeedSmoothing, deltaTime);
        Widen();
        if (Runtime.Time.UnscaledTime - _turnedByHandAt < SwingDelay) return;
        SwingBehind(target, deltaTime);
        LookAlongPath(deltaTime);
    }

    /// <summary>Behind a diving flier the camera rises to look down its path, and behind a climbing one it drops.</summary>
    private void LookAlongPath(float deltaTime)
    {
        var wanted = 0f;
        if (_creature is { IsFlying: true } flier)
        {
            var velocity = flier.Velocity;
            wanted = -PathPitchShare * MathF.Atan2(velocity.Y, MathF.Max(Horizontal(velocity), 2f)) * (180f / MathF.PI);
        }
        _pitchOffset += (wanted - _pitchOffset) * Smoothing.Blend(SwingTime, deltaTime);
    }

    private void SwingBehind(Transform target, float deltaTime)
    {
        var forward = target.Forward;
        if (forward.X == 0f && forward.Z == 0f) return;
        var flying = _creature is { IsFlying: true };
        var moving = _creature is not null ? Horizontal(_creature.Velocity) : _targetSpeed;
        if (moving < MovingSpeed) return;
        var gap = EulerAngles.Signed(MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI) - _yaw);
        if (!flying && MathF.Abs(gap) > SwingWithin) return;
        var time = SwingTime * (flying ? 1f : _creature is { IsSwimming: true } or { IsUnderwater: true } ? WaterSwingShare : GroundSwingShare);
        Yaw = _yaw + gap * Smoothing.Blend(time, deltaTime);
    }

    private void Widen()
    {
        var camera = _camera ??= (CameraTransform ?? GetComponentInChildren<Camera>()?.Transform)?.SceneObject.GetComponent<Camera>();
        if (camera is null) return;
        _restFieldOfView ??= camera.FieldOfView;
        var span = MathF.Max(WideningSpeed - WideningStartSpeed, 0.01f);
        var share = Math.Clamp((_targetSpeed - WideningStartSpeed) / span, 0f, 1f);
        camera.FieldOfView = _restFieldOfView.Value + SpeedWidening * share * share * (3f - 2f * share);
    }

    private static float Horizontal(Vector3 velocity) => new Vector2(velocity.X, velocity.Z).Length();
}

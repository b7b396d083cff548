using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// A procedural loop on its own transform while enabled: a bob (a position offset swinging back
/// and forth), a swing (a rotation back and forth about an axis, like a wing beat) and a steady
/// spin, on game time. It moves the transform by the change of its offsets, so other code may
/// move the object too; disabling takes the offsets back out.
/// </summary>
public sealed class SimpleAnimation : Component
{
    private float _time;
    private Vector3 _appliedOffset;
    private Quaternion _appliedRotation = Quaternion.Identity;

    /// <summary>Loops per second of the bob and the swing.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Where the loop starts, as a fraction of one loop, so neighbours need not move in step.</summary>
    public float Phase { get; set; }

    /// <summary>The farthest local offset of the bob, reached on both sides of the rest position.</summary>
    public Vector3 BobOffset { get; set; } = new(0f, 0.25f, 0f);

    /// <summary>Local axis of the swing.</summary>
    public Vector3 SwingAxis { get; set; } = Vector3.UnitZ;

    /// <summary>The largest swing angle in degrees on either side.</summary>
    public float SwingDegrees { get; set; }

    /// <summary>Local axis of the spin.</summary>
    public Vector3 SpinAxis { get; set; } = Vector3.UnitY;

    public float SpinDegreesPerSecond { get; set; }

    protected internal override void OnEnabled()
    {
        _time = 0f;
        Apply();
    }

    protected internal override void OnUpdate()
    {
        _time += Runtime.Time.DeltaTime;
        Apply();
    }

    protected internal override void OnDisabled() => Remove();

    private void Apply()
    {
        var wave = MathF.Sin((_time * Speed + Phase) * MathF.Tau);
        var offset = BobOffset * wave;
        var rotation = Turn(SpinAxis, SpinDegreesPerSecond * _time % 360f) * Turn(SwingAxis, SwingDegrees * wave);
        var transform = Transform;
        transform.LocalPosition += offset - _appliedOffset;
        transform.LocalRotation = transform.LocalRotation * Quaternion.Inverse(_appliedRotation) * rotation;
        _appliedOffset = offset;
        _appliedRotation = rotation;
    }

    private void Remove()
    {
        var transform = Transform;
        transform.LocalPosition -= _appliedOffset;
        transform.LocalRotation = transform.LocalRotation * Quaternion.Inverse(_appliedRotation);
        _appliedOffset = Vector3.Zero;
        _appliedRotation = Quaternion.Identity;
    }

    private static Quaternion Turn(Vector3 axis, float degrees) =>
        axis.LengthSquared() < 1e-12f || degrees == 0f
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
}

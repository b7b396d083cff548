using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Transform = Harnvale.Engine.Core.Transform;

/// <summary>
/// A trigger around a pickup that draws the pickup towards the dragon and shrinks it, a little each
/// physics step while the dragon stays inside; the dragon's own trigger then collects it.
/// </summary>
public class MagneticObject : Component
{
    private const float PullRate = 5f;
    private const float ShrinkRate = 2f;

    public Transform? parentTransform;

    protected override void OnAwake() => parentTransform = Transform.Parent ?? Transform;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(AnimalEnemy.AnimalTag) || parentTransform is null) return;
        var step = Runtime.Time.FixedDeltaTime;
        parentTransform.Position = Vector3.Lerp(parentTransform.Position, other.Transform.Position, Math.Clamp(PullRate * step, 0f, 1f));
        parentTransform.LocalScale = Vector3.Lerp(parentTransform.LocalScale, Vector3.Zero, Math.Clamp(ShrinkRate * step, 0f, 1f));
    }
}

using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Creatures.Combat;

/// <summary>
/// Where a creature's attacks go: from <see cref="AimOrigin"/> towards <see cref="AimTarget"/>, or
/// straight ahead of the origin while there is no target. Belongs on the creature's root object.
/// </summary>
public sealed class Aimer : Component
{
    public const string DefaultOriginName = "Mouth";

    public Transform? AimTarget { get; set; }

    /// <summary>Where attacks leave the creature: a descendant named "Mouth" on awakening, otherwise the creature itself.</summary>
    public Transform? AimOrigin { get; set; }

    public bool HasTarget => AimTarget.Exists();

    public void SetTarget(Transform? target) => AimTarget = target;

    public void ClearTarget() => AimTarget = null;

    public Vector3 OriginPosition => Origin.Position;

    /// <summary>A unit direction from the origin to the target, or the origin's forward.</summary>
    public Vector3 AimDirection
    {
        get
        {
            var origin = Origin;
            if (HasTarget)
            {
                var toTarget = AimTarget!.Position - origin.Position;
                if (toTarget.LengthSquared() > 1e-8f) return Vector3.Normalize(toTarget);
            }
            return origin.Forward;
        }
    }

    private Transform Origin => AimOrigin.Exists() ? AimOrigin! : Transform;

    protected override void OnAwake() => AimOrigin ??= SceneObject.FindDescendant(DefaultOriginName)?.Transform;
}

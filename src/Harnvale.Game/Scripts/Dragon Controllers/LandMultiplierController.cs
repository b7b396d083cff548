using System.Numerics;
using Harnvale.Creatures.Events;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Routines;

/// <summary>
/// Keeps <see cref="landMultiplier"/> up to date with what lies straight below, five times a second:
/// 3 over ground on the default layer, 0.5 over anything else (the lake's water); over a void the
/// value stays as it was.
/// </summary>
public class LandMultiplierController : Component
{
    public const float DefaultLayerMultiplier = 3f;
    public const float OtherLayerMultiplier = 0.5f;
    private const float CheckSeconds = 0.2f;

    private static readonly WaitSeconds CheckWait = new(CheckSeconds);

    public FloatVariable? landMultiplier;

    protected override void OnStart() => StartRoutine(updateLandMultiplier());

    private IEnumerator<object?> updateLandMultiplier()
    {
        while (true)
        {
            if (landMultiplier is not null && Runtime.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit))
                landMultiplier.Value = hit.SceneObject.Layer == LayerMask.DefaultLayer ? DefaultLayerMultiplier : OtherLayerMultiplier;
            yield return CheckWait;
        }
    }
}

using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale.AI;

/// <summary>
/// An enemy dragon that guards one area: it takes post there, patrols the area's waypoints, and
/// chases and fires at the player whenever the player's dragon is within the areas' radius of the
/// area's centre, breaking off when the player leaves that circle.
/// </summary>
public class AIAreaDragonController : BaseAIController, IAreaGuard
{
    /// <summary>Seconds between two looks at where the player is.</summary>
    public float waitTime;

    /// <summary>Seconds between two shots; the first comes one period after engaging.</summary>
    public float shootingWaitTime;

    /// <summary>The guarded area, handed over by the spawner before the dragon is activated.</summary>
    public AIArea? guardingArea { get; set; }

    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(assignArea());
    }

    /// <summary>Takes post once the areas are registered: at the area, heading for one of its waypoints.</summary>
    public IEnumerator<object?> assignArea()
    {
        while (AIAreaController.Controller?.isFull != true) yield return null;
        if (!guardingArea.Exists()) yield break;
        Transform.Root.Position = guardingArea!.Transform.Position;
        if (mAIController.Exists()) mAIController!.Target = guardingArea.getWayPoint();
    }

    protected override IEnumerator<object?> checkForInteraction()
    {
        while (!isInteracting)
        {
            yield return Wait.Seconds(waitTime);
            if (distanceToPlayer() < guardRadius()) interact();
        }
        while (isInteracting)
        {
            yield return Wait.Seconds(waitTime);
            if (distanceToPlayer() >= guardRadius())
            {
                reset();
                StartRoutine(checkForInteraction());
            }
        }
    }

    public override void interact()
    {
        base.interact();
        StartRoutine(attackTarget());
    }

    protected override IEnumerator<object?> attackTarget()
    {
        if (aimer.Exists()) aimer!.SetTarget(dragonAimPoint);
        while (!isTargetDead())
        {
            yield return Wait.Seconds(shootingWaitTime);
            if (!isInteracting) break;
            if (attackController.Exists()) attackController!.fire();
        }
        if (isTargetDead()) reset();
    }

    private float distanceToPlayer() =>
        guardingArea.Exists() && dragon.Exists()
            ? Vector3.Distance(guardingArea!.Transform.Position, dragon!.Transform.Position)
            : float.PositiveInfinity;

    private static float guardRadius() => AIAreaController.Controller?.radius ?? 0f;
}

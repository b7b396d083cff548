using System.Numerics;
using Harnvale.Creatures.Combat;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale.AI;

/// <summary>
/// An enemy dragon that guards one area: it takes post there, patrols the area's waypoints, and
/// chases and fires at the player whenever the player's dragon is within the areas' radius of the
/// area's centre, breaking off when the player leaves that circle. Hurt by the player, it comes
/// out to fight, fires faster and keeps at it while the player is within <see cref="chaseRadius"/> of its area.
/// </summary>
public class AIAreaDragonController : BaseAIController, IAreaGuard
{
    /// <summary>Seconds between two looks at where the player is.</summary>
    public float waitTime;

    /// <summary>Seconds between two shots; the first comes one period after engaging.</summary>
    public float shootingWaitTime;

    /// <summary>Units from the area's centre within which a guard the player has hurt keeps fighting; 0 leaves it to the areas' radius.</summary>
    public float chaseRadius;

    /// <summary>Seconds between two shots once the player has hurt it; 0 keeps <see cref="shootingWaitTime"/>.</summary>
    public float provokedShootingWaitTime;

    /// <summary>The guarded area, handed over by the spawner before the dragon is activated.</summary>
    public AIArea? guardingArea { get; set; }

    /// <summary>Units from the player's aim point at which an engaged guard stops closing in and fights from; 0 keeps its patrol's.</summary>
    public float standOffDistance;

    private Combatant? combatant;
    private bool provoked;
    private float patrolStoppingDistance;

    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(assignArea());
        if (mAIController.Exists()) patrolStoppingDistance = mAIController!.StoppingDistance;
        combatant = Transform.Root.SceneObject.GetComponent<Combatant>();
        combatant?.OnWounded.AddBinding(this, (guard, _) => guard.onWounded());
    }

    private void onWounded()
    {
        if (!dragon.Exists() || combatant?.LastAttacker != dragon || isTargetDead()) return;
        provoked = true;
        if (!isInteracting) interact();
    }

    public override void reset()
    {
        base.reset();
        provoked = false;
        if (mAIController.Exists()) mAIController!.StoppingDistance = patrolStoppingDistance;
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
            if (!isInteracting && distanceToPlayer() < guardRadius()) interact();
        }
        while (isInteracting)
        {
            yield return Wait.Seconds(waitTime);
            if (distanceToPlayer() >= holdRadius())
            {
                reset();
                StartRoutine(checkForInteraction());
            }
        }
    }

    /// <summary>Engages and attacks, keeping its distance rather than ramming the player.</summary>
    public override void interact()
    {
        base.interact();
        if (standOffDistance > 0f && mAIController.Exists()) mAIController!.StoppingDistance = standOffDistance;
        StartRoutine(attackTarget());
    }

    protected override IEnumerator<object?> attackTarget()
    {
        if (aimer.Exists()) aimer!.SetTarget(dragonAimPoint);
        while (!isTargetDead())
        {
            yield return Wait.Seconds(provoked && provokedShootingWaitTime > 0f ? provokedShootingWaitTime : shootingWaitTime);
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

    private float holdRadius() => provoked ? MathF.Max(chaseRadius, guardRadius()) : guardRadius();
}

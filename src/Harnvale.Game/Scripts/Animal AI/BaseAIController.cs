using Harnvale.Creatures.AI;
using Harnvale.Creatures.Combat;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;

namespace Harnvale.AI;

/// <summary>
/// What every enemy dragon's AI shares: it knows the player's dragon, engages by pointing its
/// navigation at the player's aim point and disengages by going back to its former target, and
/// keeps its navigation on ground or air points as the player lands and takes off. The subclasses
/// decide when to engage.
/// </summary>
public abstract class BaseAIController : Component
{
    public const string AimPointTag = "DragonAimPoint";

    /// <summary>The point of the player's dragon that is chased and aimed at; found on the first frame when not set.</summary>
    public Transform? dragonAimPoint;

    /// <summary>The player's dragon.</summary>
    public SceneObject? dragon;

    /// <summary>The player's dragon's creature controller, whose state decides the point kind.</summary>
    public CreatureController? controller;

    public CreatureAI? mAIController;

    public bool isInteracting;

    public Aimer? aimer;

    /// <summary>The navigation target from before the engagement, restored on disengaging.</summary>
    public Transform? lastTarget;

    public AIAttackController? attackController;

    /// <summary>The watch routine that decides when to engage and disengage.</summary>
    protected abstract IEnumerator<object?> checkForInteraction();

    protected abstract IEnumerator<object?> attackTarget();

    protected override void OnAwake()
    {
        mAIController = GetComponentInChildren<CreatureAI>();
        aimer = Transform.Root.SceneObject.GetComponent<Aimer>();
        attackController = GetComponent<AIAttackController>();
        isInteracting = false;
    }

    protected override void OnStart() => StartRoutine(watchPlayerDragon());

    /// <summary>
    /// An enemy that is in its world from the start may wake before the world state has bound the
    /// player's dragon, so it waits for that binding frame by frame.
    /// </summary>
    private IEnumerator<object?> watchPlayerDragon()
    {
        while (!InGameDataManager.Instance.Exists() || !InGameDataManager.Instance!.dragon.Exists()) yield return null;
        dragon = InGameDataManager.Instance.dragon;
        controller = dragon!.GetComponent<CreatureController>();
        controller?.OnStateChanged.AddListener(onPlayerStateChanged);
        if (!dragonAimPoint.Exists()) dragonAimPoint = findAimPoint(dragon);
        StartRoutine(checkForInteraction());
    }

    private static Transform? findAimPoint(SceneObject playerDragon)
    {
        foreach (var child in playerDragon.Transform.Children)
            if (child.SceneObject.CompareTag(AimPointTag)) return child;
        return null;
    }

    private void onPlayerStateChanged(int _) => setTargetType();

    protected override void OnDestroyed()
    {
        if (controller is not null) controller.OnStateChanged.RemoveListener(onPlayerStateChanged);
    }

    /// <summary>Engages: remembers the current navigation target and chases the player's aim point.</summary>
    public virtual void interact()
    {
        isInteracting = true;
        if (!mAIController.Exists()) return;
        lastTarget = mAIController!.Target;
        mAIController.Target = dragonAimPoint;
    }

    /// <summary>Disengages: back to the former target, firing and aim off. Safe when not engaged.</summary>
    public virtual void reset()
    {
        if (isInteracting && mAIController.Exists()) mAIController!.Target = lastTarget;
        isInteracting = false;
        if (!aimer.Exists()) return;
        if (attackController.Exists()) attackController!.stopFiring();
        aimer!.ClearTarget();
    }

    /// <summary>Air points while the player flies, ground points while it stands or walks; other states change nothing.</summary>
    protected void setTargetType()
    {
        if (!controller.Exists() || !mAIController.Exists()) return;
        switch (controller!.ActiveStateId)
        {
            case CreatureStateId.Fly: mAIController!.PointKind = PointKind.Air; break;
            case CreatureStateId.Locomotion or CreatureStateId.Idle: mAIController!.PointKind = PointKind.Ground; break;
        }
    }

    protected bool isTargetDead() => controller.Exists() && controller!.IsDead;

    /// <summary>Leaves the navigation without a target, as a dragon dying in flight needs.</summary>
    public void removeTarget()
    {
        if (mAIController.Exists()) mAIController!.ClearTarget();
    }
}

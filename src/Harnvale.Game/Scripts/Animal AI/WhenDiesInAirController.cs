using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale.AI;

/// <summary>
/// On an AI dragon: when its health runs out in flight it stops chasing and falls, and only dies
/// once it is within <see cref="offset"/> of the ground measured below the point where it was hit.
/// </summary>
public class WhenDiesInAirController : Component
{
    public CreatureController? animalController;
    public BaseAIController? aiController;

    /// <summary>World height of the dragon when its health reached zero.</summary>
    public float initialYPos;

    /// <summary>Height above the ground at which the fall turns into death.</summary>
    public float offset = 1f;

    protected override void OnStart()
    {
        animalController = GetComponent<CreatureController>();
        aiController = GetComponent<BaseAIController>();
    }

    /// <summary>Called by the creature controller's health-zero notification.</summary>
    public void onHealthisZero()
    {
        if (!animalController.Exists() || animalController!.ActiveStateId != CreatureStateId.Fly) return;
        initialYPos = Transform.Position.Y;
        if (aiController.Exists()) aiController!.removeTarget();
        StartRoutine(moveDown());
        animalController.ForceState(CreatureStateId.Fall);
    }

    private IEnumerator<object?> moveDown()
    {
        var groundDistance = 0f;
        if (Runtime.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit)) groundDistance = hit.Distance;
        while (initialYPos - Transform.Position.Y < groundDistance - offset) yield return Wait.EndOfFrame;
        animalController!.ForceState(CreatureStateId.Death);
    }
}

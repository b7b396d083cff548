using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;
using Harnvale.Scriptables;

namespace Harnvale.AI;

/// <summary>
/// A roaming enemy dragon: it looks for the player every <c>waitTime</c> seconds and engages when the
/// player's aim point is near enough and inside its view cone, then attacks or escapes; it lets go
/// once the player is too far away.
/// </summary>
public class AIController : BaseAIController
{
    private const float RadiansToDegrees = 57.29578f;
    private const float MinimumLength = 0.00001f;
    private const float MinimumLengthProduct = 1e-15f;

    /// <summary>Designer-set tuning; the shared default when left empty.</summary>
    public AIDataScriptable? aiData;

    /// <summary>Whether the last look found the player inside the view cone.</summary>
    public bool isFacingPlayer;

    private AIDataScriptable Data => aiData!;

    protected override void OnAwake()
    {
        aiData ??= AIDataScriptable.instance;
        base.OnAwake();
    }

    protected override IEnumerator<object?> checkForInteraction()
    {
        while (!isInteracting)
        {
            yield return Wait.Seconds(Data.waitTime);
            if (distanceToAimPoint() <= Data.maxDistanceToInteract)
                isFacingPlayer = isInFieldView(directionFromAimPoint(), Transform.Forward);
            else
                reset();
            if (isFacingPlayer) interact();
        }
        while (isInteracting)
        {
            yield return Wait.Seconds(Data.waitTime);
            if (distanceToAimPoint() > Data.maxDistanceToInteract)
            {
                reset();
                StartRoutine(checkForInteraction());
                yield break;
            }
        }
    }

    /// <summary>Engages, then decides once whether to attack or to escape.</summary>
    public override void interact()
    {
        base.interact();
        decideHowtoInteract();
    }

    public override void reset()
    {
        base.reset();
        isFacingPlayer = false;
    }

    private void decideHowtoInteract()
    {
        var draw = Runtime.Random.Range(1, 101);
        if (Data.attackProbability > draw) StartRoutine(attackTarget());
        else tryToEscape();
    }

    /// <summary>Fires every <c>shootingWaitingTime</c> seconds for as long as the engagement lasts; a dead player is left behind.</summary>
    protected override IEnumerator<object?> attackTarget()
    {
        if (aimer.Exists()) aimer!.SetTarget(dragonAimPoint);
        while (isInteracting)
        {
            if (isTargetDead())
            {
                reset();
                setNavigationTarget(setEscapeTarget());
                yield break;
            }
            if (attackController.Exists()) attackController!.fire();
            yield return Wait.Seconds(Data.shootingWaitingTime);
        }
    }

    private void tryToEscape()
    {
        Runtime.Log.Debug("trying to escape");
        setNavigationTarget(setEscapeTarget());
    }

    /// <summary>Moves the former target to this dragon's position mirrored away from the player, at the dragon's height.</summary>
    private Transform? setEscapeTarget()
    {
        if (!lastTarget.Exists() || !dragonAimPoint.Exists()) return lastTarget;
        var here = Transform.Position;
        var aim = dragonAimPoint!.Position;
        lastTarget!.Position = new Vector3(2f * here.X - aim.X, here.Y, 2f * here.Z - aim.Z);
        return lastTarget;
    }

    private void setNavigationTarget(Transform? target)
    {
        if (mAIController.Exists()) mAIController!.Target = target;
    }

    private float distanceToAimPoint() =>
        dragonAimPoint.Exists() ? Vector3.Distance(dragonAimPoint!.Position, Transform.Position) : float.PositiveInfinity;

    private Vector3 directionFromAimPoint()
    {
        var direction = Transform.Position - dragonAimPoint!.Position;
        var length = direction.Length();
        return length > MinimumLength ? direction / length : Vector3.Zero;
    }

    /// <summary>Whether the two directions lie within <c>angleRange</c> degrees of each other; a zero direction always does.</summary>
    private bool isInFieldView(Vector3 vector1, Vector3 vector2)
    {
        var root = MathF.Sqrt(vector1.LengthSquared() * vector2.LengthSquared());
        var angle = root < MinimumLengthProduct ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(vector1, vector2) / root, -1f, 1f)) * RadiansToDegrees;
        return MathF.Abs(angle) <= Data.angleRange;
    }
}

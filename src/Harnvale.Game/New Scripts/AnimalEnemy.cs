using System.Numerics;
using Harnvale;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Routines;
using Transform = Harnvale.Engine.Core.Transform;

/// <summary>
/// A wild animal: it stands where its spawner put it, runs when something tagged "Animal" comes
/// near, turns its back on the player's dragon while it runs, and dies from fireballs (see
/// <see cref="AnimalDeadController"/>), paying its reward once. Animals are prey, not targets: they
/// never register with the aim assist, and a dead one does not free its spawner.
/// </summary>
public class AnimalEnemy : Enemy
{
    public const string AnimalTag = "Animal";

    private const float CalmDownSeconds = 10f;
    private const float DieSeconds = 5f;
    private const float TurnAwayDistance = 25f;

    // How far above and below its feet a running animal looks for the ground it keeps to.
    private const float GroundProbeRise = 1.5f;
    private const float GroundProbeReach = 4f;

    // A running animal looks this far past its next step, at this height, for something solid in its way.
    private const float BlockedReach = 0.6f;
    private const float KneeHeight = 0.4f;

    public float speed = 10f;
    public int health = 150;
    public int animRewardPrice = 25;
    public Transform? target;
    public bool isGrounded;
    public Body? rb;
    public AnimationController? anim;
    public AnimalState state;
    public GroundDetector? gDector;
    public bool animalDieCoroutine;
    public bool stateIdleLock;
    public bool animMoveLockC;

    private static readonly WaitSeconds CalmDownWait = new(CalmDownSeconds);
    private static readonly WaitSeconds DieWait = new(DieSeconds);

    protected override void OnAwake()
    {
        gDector = GetComponentInChildren<GroundDetector>();
        if (gDector is not null) gDector.groundCallBack += groundListener;
        rb = GetComponent<Body>();
        anim = GetComponent<AnimationController>();
    }

    protected override void OnStart() => target = DragonSpawner.spawnedDragon.Exists() ? DragonSpawner.spawnedDragon!.Transform : null;

    protected override void OnEnabled()
    {
        StartRoutine(animalMove());
        state = AnimalState.idle;
    }

    // Deactivating the object stops the movement routine before it can clear its own lock.
    protected override void OnDisabled()
    {
        if (!SceneObject.ActiveInHierarchy) animMoveLockC = false;
    }

    protected override void OnDestroyed()
    {
        if (gDector is not null) gDector.groundCallBack -= groundListener;
    }

    private void groundListener(bool grounded) => isGrounded = grounded;

    private IEnumerator<object?> animalMove()
    {
        if (animMoveLockC) yield break;
        animMoveLockC = true;
        while (true)
        {
            if (!SceneObject.ActiveInHierarchy)
            {
                animMoveLockC = false;
                yield break;
            }
            switch (state)
            {
                case AnimalState.die:
                    anim?.SetBool("die", true);
                    break;
                case AnimalState.run:
                    anim?.SetBool("run", true);
                    runAway();
                    lookDirection();
                    break;
                case AnimalState.eat:
                    anim?.SetBool("eat", true);
                    break;
                default:
                    anim?.SetBool("die", false);
                    anim?.SetBool("run", false);
                    anim?.SetBool("eat", false);
                    break;
            }
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>
    /// Runs along its level heading and keeps its feet on the ground below, so it neither digs into
    /// a slope nor floats off one; it stops at water, at drops too deep to step down, and before a
    /// trunk, a rock or anything else solid in its way.
    /// </summary>
    private void runAway()
    {
        if (!isGrounded || rb is null) return;
        var forward = Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var step = speed * Runtime.Time.FixedDeltaTime;
        var knee = Transform.Position + Vector3.UnitY * KneeHeight;
        if (FirstHit(knee, forward, step + BlockedReach, out _)) return;
        var next = Transform.Position + forward * step;
        if (!FirstHit(next + Vector3.UnitY * GroundProbeRise, -Vector3.UnitY, GroundProbeRise + GroundProbeReach, out var hit)
            || hit.SceneObject.Layer == LayerMask.WaterLayer) return;
        next.Y = hit.Point.Y;
        rb.MovePosition(next);
    }

    /// <summary>The first thing a ray meets that is not part of this animal.</summary>
    private bool FirstHit(Vector3 origin, Vector3 direction, float length, out RaycastHit hit)
    {
        for (var attempt = 0; attempt < 4 && length > 0f; attempt++)
        {
            if (!Runtime.Physics.Raycast(origin, direction, out hit, length)) return false;
            if (!IsPartOfThisAnimal(hit.Transform)) return true;
            origin += direction * (hit.Distance + 0.01f);
            length -= hit.Distance + 0.01f;
        }
        hit = default;
        return false;
    }

    private bool IsPartOfThisAnimal(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, Transform)) return true;
        return false;
    }

    /// <summary>Turns a little each step to face straight away from the dragon while it is closer than 25 units.</summary>
    private void lookDirection()
    {
        if (!target.Exists()) return;
        var away = Transform.Position - target!.Position;
        if (away.Length() >= TurnAwayDistance) return;
        // Only the level part counts: a dragon overhead must not tip the animal nose down into the ground.
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f) return;
        var factor = Math.Clamp(Runtime.Time.FixedDeltaTime, 0f, 1f);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Transform.LookRotation(away, Vector3.UnitY), factor);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(AnimalTag) && state != AnimalState.die) state = AnimalState.run;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(AnimalTag)) StartRoutine(setStateIdle());
    }

    private IEnumerator<object?> setStateIdle()
    {
        if (stateIdleLock) yield break;
        stateIdleLock = true;
        yield return CalmDownWait;
        stateIdleLock = false;
        if (state != AnimalState.die) state = AnimalState.idle;
    }

    /// <summary>The death routine, for the caller to start: pays the reward at once, then removes the body 5 seconds later.</summary>
    public IEnumerator<object?> animalDie()
    {
        if (animalDieCoroutine) yield break;
        animalDieCoroutine = true;
        PlayerData.instance?.earnCoins(animRewardPrice);
        yield return DieWait;
        Runtime.Destroy(SceneObject);
        animalDieCoroutine = false;
    }
}

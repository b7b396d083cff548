using System.Numerics;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.AI;

/// <summary>
/// Drives a creature controller's inputs towards <see cref="Target"/>: walking to a ground point
/// (landing first when it flies), flying to an air point, and following the target while it
/// moves. At a waypoint it waits for a time drawn from the waypoint's range, then goes on to one of
/// the waypoint's next points, chosen at random. A waypoint it gets no nearer to for
/// <see cref="GiveUpSeconds"/> (up a slope too steep, into a rock) is left for one of its next points;
/// any other target it cannot walk nearer to, it flies to.
/// </summary>
public sealed class CreatureAI : Component
{
    // An arrived creature sets off again only once the target is this much beyond the stopping distance.
    private const float FollowSlack = 1f;
    // Walkers keep at least this much input so they do not creep up to the target.
    private const float MinimumStrength = 0.3f;
    // How many turning radii out a creature starts to slow down.
    private const float TurnMargin = 3f;

    // Getting this much nearer to a waypoint counts as progress towards it.
    private const float ProgressStep = 2f;

    private Transform? _target;
    private double _waitEndsAt;
    private float _nearest;
    private double _giveUpAt;

    /// <summary>The controller it drives: on this object or an ancestor, found on awakening when not set.</summary>
    public CreatureController? Controller { get; set; }

    /// <summary>Setting a target starts out for it; a waypoint brings its own point kind.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            _target = value;
            HasArrived = false;
            IsWaiting = false;
            _nearest = float.PositiveInfinity;
            if (value.Exists() && value!.SceneObject.GetComponent<Waypoint>() is { } waypoint) PointKind = waypoint.PointKind;
        }
    }

    public PointKind PointKind { get; set; } = PointKind.Ground;

    /// <summary>Distance at which the target counts as reached: along the ground for ground points, in space for air points.</summary>
    public float StoppingDistance { get; set; } = 2f;

    /// <summary>Within this distance of the target the creature slows down; fliers start further out, by their turning circle.</summary>
    public float SlowingDistance { get; set; } = 6f;

    /// <summary>Height difference that asks for full climb or dive when flying to an air point.</summary>
    public float VerticalResponse { get; set; } = 3f;

    /// <summary>Seconds without progress towards a waypoint after which it is given up; 0 never gives up.</summary>
    public float GiveUpSeconds { get; set; } = 4f;

    public bool HasArrived { get; private set; }

    /// <summary>Waiting at a waypoint before going on.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>Raised once each time the creature reaches its target.</summary>
    public UiEvent OnArrived { get; } = new();

    public Waypoint? CurrentWaypoint => _target.Exists() ? _target!.SceneObject.GetComponent<Waypoint>() : null;

    public void ClearTarget() => Target = null;

    protected override void OnAwake() => Controller ??= GetComponentInParent<CreatureController>();

    protected override void OnDisabled()
    {
        if (Controller.Exists()) Hold(Controller!);
    }

    protected override void OnUpdate()
    {
        var controller = Controller;
        if (!controller.Exists() || !controller!.IsActiveAndEnabled || controller.IsDead) return;
        if (!_target.Exists())
        {
            Hold(controller);
            return;
        }
        if (IsWaiting)
        {
            Hold(controller);
            if (Runtime.Time.Time >= _waitEndsAt) GoOn();
            return;
        }
        Steer(controller, _target!.Position);
    }

    private void Steer(CreatureController controller, Vector3 targetPosition)
    {
        var toTarget = targetPosition - controller.Transform.Position;
        var flat = new Vector3(toTarget.X, 0f, toTarget.Z);
        var flatDistance = flat.Length();
        var air = PointKind == PointKind.Air;
        var distance = air ? toTarget.Length() : flatDistance;
        var reach = HasArrived ? StoppingDistance + FollowSlack : StoppingDistance;
        if (distance <= reach)
        {
            Hold(controller);
            // A ground point is reached on the ground: a flier first comes down.
            if (!HasArrived && !(controller.IsFlying && !air)) Arrive();
            return;
        }
        HasArrived = false;
        if (IsStuck(distance))
        {
            _nearest = float.PositiveInfinity;
            if (CurrentWaypoint is not null)
            {
                GoOn();
                return;
            }
            // A target followed on foot that the ground leads no nearer to is flown to instead.
            air = true;
            PointKind = PointKind.Air;
        }
        var strength = Math.Clamp(distance / SlowingDistanceFor(controller), controller.IsFlying ? 0f : MinimumStrength, 1f);
        var direction = flatDistance > 1e-3f ? flat / flatDistance : Vector3.Zero;
        controller.Brake = false;
        controller.MovementInput = controller.InputFromWorldDirection(direction * strength);
        controller.VerticalInput = air ? Math.Clamp(toTarget.Y / MathF.Max(VerticalResponse, 1e-3f), -1f, 1f) : GroundVertical(controller);
        if (air && !controller.IsFlying) controller.TakeOff();
    }

    /// <summary>No nearer for <see cref="GiveUpSeconds"/>: a waypoint is then given up, and anything else (which may be moving) is flown to.</summary>
    private bool IsStuck(float distance)
    {
        var now = Runtime.Time.Time;
        if (distance < _nearest - ProgressStep || float.IsPositiveInfinity(_nearest))
        {
            _nearest = distance;
            _giveUpAt = now + GiveUpSeconds;
            return false;
        }
        return GiveUpSeconds > 0f && now >= _giveUpAt && (CurrentWaypoint is not null || PointKind == PointKind.Ground);
    }

    /// <summary>
    /// A flier is fast and turns slowly: slowing down from further out keeps its turns tight enough
    /// to reach the target rather than circle it.
    /// </summary>
    private float SlowingDistanceFor(CreatureController controller)
    {
        var flying = controller.IsFlying;
        var speed = flying ? controller.FlySpeed : controller.RunSpeed;
        var turnRadians = (flying ? controller.FlyTurnSpeed : controller.TurnSpeed) * (MathF.PI / 180f);
        var turning = turnRadians > 0f ? TurnMargin * speed / turnRadians : 0f;
        return MathF.Max(MathF.Max(SlowingDistance, turning), 1e-3f);
    }

    /// <summary>Towards a ground point a flier descends until it lands and a diver comes up.</summary>
    private static float GroundVertical(CreatureController controller) =>
        controller.IsFlying ? -1f : controller.IsUnderwater ? 1f : 0f;

    /// <summary>A flier brakes to a hover at its point rather than gliding on past it.</summary>
    private void Hold(CreatureController controller)
    {
        controller.Brake = true;
        controller.MovementInput = Vector3.Zero;
        controller.VerticalInput = PointKind == PointKind.Ground ? GroundVertical(controller) : 0f;
    }

    private void Arrive()
    {
        HasArrived = true;
        if (CurrentWaypoint is { } waypoint)
        {
            IsWaiting = true;
            var range = waypoint.WaitTime;
            _waitEndsAt = Runtime.Time.Time + MathF.Max(0f, Runtime.Random.Range(range.Min, range.Max));
        }
        OnArrived.Invoke();
    }

    /// <summary>Picks one of the waypoint's next points that still exist, each as likely as the others.</summary>
    private void GoOn()
    {
        IsWaiting = false;
        var next = CurrentWaypoint?.NextWaypoints;
        if (next is null) return;
        var count = 0;
        foreach (var candidate in next)
            if (candidate.Exists()) count++;
        if (count == 0) return;
        var pick = Runtime.Random.Range(0, count);
        foreach (var candidate in next)
        {
            if (!candidate.Exists()) continue;
            if (pick-- == 0)
            {
                Target = candidate;
                return;
            }
        }
    }
}

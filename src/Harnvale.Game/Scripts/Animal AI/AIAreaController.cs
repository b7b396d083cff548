using System.Numerics;
using Harnvale.Creatures.AI;
using Harnvale.Engine.Core;
using Harnvale.Engine.Routines;

namespace Harnvale.AI;

/// <summary>
/// The world's one area controller: the settings all guarded areas share, their registry, the
/// scattering of their waypoints, and the routine that visits one spawner per second to remove its
/// dragon when the player is far away or to ask it for one when the player is near.
/// </summary>
public class AIAreaController : Component
{
    // A waypoint nearer to the ground than this is put onto it.
    private const float GroundSnapDistance = 7f;
    private const float RiseStep = 5f;

    // Bounds the rises of a waypoint with no ground below it at any height; it then goes back to where
    // it was generated and stays a ground point.
    private const int MaxRises = 200;

    // Draws of a waypoint that keeps landing on ground too steep to walk; the last one stays.
    private const int MaxDraws = 12;

    private static readonly RunScoped<AIAreaController> controller = new(() => null);

    public float spawnDestroyRadius = 250f;
    public float radius;
    public float maxHeight;
    public float wayPointWaitTime;
    public int wayPointsCount;
    public int nextWayPointsCount;
    public SceneObject? wayPointPrefab;
    public int groundLayer;
    public int againSpawnDelay = 2;

    /// <summary>Degrees: a ground waypoint on a steeper slope is drawn again, as a guard could never walk up to it.</summary>
    public float maxGroundSlope = 40f;
    public List<AIArea> areas = new();

    public static AIAreaController? Controller => controller.Value.Exists() ? controller.Value : null;

    /// <summary>True once an area has registered.</summary>
    public bool isFull => areas.Count > 0;

    protected override void OnAwake()
    {
        if (Controller is null) controller.Set(this);
        else if (Controller != this) Runtime.Destroy(SceneObject);
        areas = new List<AIArea>();
        if (wayPointsCount >= 2 && nextWayPointsCount > wayPointsCount - 1) nextWayPointsCount = wayPointsCount - 1;
        var template = wayPointPrefab?.GetComponent<Waypoint>();
        if (template is not null) template.WaitTime = template.WaitTime with { Max = wayPointWaitTime };
    }

    protected override void OnStart() => StartRoutine(checkDistance());

    public void addToList(AIArea area) => areas.Add(area);

    public Waypoint[] populateTargets(Transform basePoint)
    {
        var waypoints = new Waypoint[Math.Max(wayPointsCount, 0)];
        for (var i = 0; i < waypoints.Length; i++)
        {
            var copy = Runtime.Instantiate(wayPointPrefab!, parent: basePoint);
            var waypoint = copy.GetComponent<Waypoint>()!;
            for (var draw = 1; ; draw++)
            {
                var x = Runtime.Random.Range(-radius, radius);
                var y = Runtime.Random.Range(0f, maxHeight);
                var z = Runtime.Random.Range(-radius, radius);
                copy.Transform.LocalPosition = new Vector3(x, y, z);
                if (!isGroundPoint(waypoint))
                {
                    waypoint.PointKind = PointKind.Air;
                    break;
                }
                if (isWalkable(copy.Transform) || draw == MaxDraws) break;
            }
            waypoints[i] = waypoint;
        }
        return waypoints;
    }

    internal bool isGroundPoint(Waypoint waypoint)
    {
        var point = waypoint.Transform;
        var generated = point.Position;
        for (var rises = 0; rises <= MaxRises; rises++)
        {
            var up = point.Up;
            if (Runtime.Physics.Raycast(point.Position, -up, out var hit, 2f * radius, groundLayer))
                return SettleAbove(point, up, hit.Distance);
            point.Position += up * RiseStep;
        }
        point.Position = generated;
        return true;
    }

    private bool isWalkable(Transform point)
    {
        var up = point.Up;
        if (!Runtime.Physics.Raycast(point.Position + up, -up, out var hit, 2f, groundLayer)) return true;
        var cosine = Vector3.Dot(Vector3.Normalize(hit.Normal), up);
        return cosine >= MathF.Cos(maxGroundSlope * (MathF.PI / 180f));
    }

    private bool SettleAbove(Transform point, Vector3 up, float distance)
    {
        if (distance < GroundSnapDistance)
        {
            point.Position -= up * distance;
            return true;
        }
        if (distance > maxHeight) point.Position -= up * (distance - maxHeight);
        return false;
    }

    private IEnumerator<object?> checkDistance()
    {
        yield return Wait.Seconds(1f);
        var target = DragonSpawner.spawnedDragon?.Transform;
        var spawners = new List<EnemySpawner?>();
        foreach (var area in areas.ToArray())
        {
            spawners.Add(area.SceneObject.GetComponent<EnemySpawner>());
            yield return null;
        }
        while (SceneObject.ActiveInHierarchy && DragonSpawner.spawnedDragon.Exists())
        {
            var outOfReach = true;
            foreach (var spawner in spawners)
            {
                if (spawner.Exists() && target.Exists())
                    outOfReach = Vector3.Distance(spawner!.Transform.Position, target!.Position) > spawnDestroyRadius;
                if (spawner.Exists()) Visit(spawner!, outOfReach);
                yield return Wait.Seconds(1f);
            }
        }
    }

    private void Visit(EnemySpawner spawner, bool outOfReach)
    {
        var hasDragon = spawner.spawnedDragon.Exists();
        if (outOfReach)
        {
            if (hasDragon) Runtime.Destroy(spawner.spawnedDragon);
        }
        else if (!hasDragon && Runtime.Time.Time - spawner.spawnDragonTime > againSpawnDelay)
        {
            spawner.spawnInit();
        }
    }
}

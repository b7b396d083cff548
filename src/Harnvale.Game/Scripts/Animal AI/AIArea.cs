using Harnvale.Creatures.AI;
using Harnvale.Engine.Core;

namespace Harnvale.AI;

/// <summary>
/// A guarded area: on its first frame it registers with the area controller and gets a patrol
/// route of waypoints scattered around it, each linked to a few others.
/// </summary>
public class AIArea : Component
{
    /// <summary>The area's waypoints in generation order.</summary>
    public Waypoint[] targetWayPoints = [];

    protected override void OnStart()
    {
        var controller = AIAreaController.Controller;
        if (controller is null) return;
        controller.addToList(this);
        targetWayPoints = controller.populateTargets(Transform);
        setNextWayPoints(controller.nextWayPointsCount);
    }

    /// <summary>The transform of one of the waypoints, chosen at random.</summary>
    public Transform getWayPoint() => targetWayPoints[Runtime.Random.Range(0, targetWayPoints.Length)].Transform;

    private void setNextWayPoints(int linksPerWaypoint)
    {
        var count = targetWayPoints.Length;
        var step = linksPerWaypoint == 0 ? 0 : count / linksPerWaypoint;
        for (var i = 0; i < count; i++)
        {
            var links = targetWayPoints[i].NextWaypoints;
            links.Clear();
            for (var j = 0; j < linksPerWaypoint; j++) links.Add(targetWayPoints[(i + 1 + j * step) % count].Transform);
        }
    }
}

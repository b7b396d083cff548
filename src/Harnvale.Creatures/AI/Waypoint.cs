using Harnvale.Engine.Core;

namespace Harnvale.Creatures.AI;

/// <summary>
/// A point that a creature AI walks or flies to, waits at for a while and leaves for one of
/// <see cref="NextWaypoints"/>, chosen at random.
/// </summary>
public sealed class Waypoint : Component
{
    public PointKind PointKind { get; set; } = PointKind.Ground;

    /// <summary>Change the upper bound with <c>WaitTime = WaitTime with { Max = seconds }</c>.</summary>
    public WaitTimeRange WaitTime { get; set; } = new(1f, 3f);

    /// <summary>Where a creature may go from here, usually other waypoints; an entry may repeat.</summary>
    public List<Transform> NextWaypoints { get; } = new();
}

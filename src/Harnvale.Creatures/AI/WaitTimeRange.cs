namespace Harnvale.Creatures.AI;

/// <summary>Seconds of game time a creature waits at a waypoint, drawn uniformly between the two bounds.</summary>
public readonly record struct WaitTimeRange(float Min, float Max);

using System.Numerics;

namespace Harnvale.Content.Worlds;

/// <summary>Where a portal stands, on the ground, and its turn: its forward faces the spawn point.</summary>
public readonly record struct PortalSpot(Vector3 Position, Quaternion Rotation);

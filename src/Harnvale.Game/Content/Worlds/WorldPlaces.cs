using System.Numerics;

namespace Harnvale.Content.Worlds;

/// <summary>Where the lake, the spawn clearing, the portals and the enemy areas lie, as (x, z) in world units.</summary>
public sealed record WorldPlaces
{
    public required Vector2 LakeCenter { get; init; }
    public required float LakeRadius { get; init; }
    public float LakeDepth { get; init; } = 14f;

    public required Vector2 Spawn { get; init; }

    /// <summary>
    /// The flat, treeless ground around the spawn point. It blends into the land out to 2.2 times
    /// this radius, which must stay clear of the lake's shore.
    /// </summary>
    public float ClearingRadius { get; init; } = 24f;

    public required IReadOnlyList<Vector2> Portals { get; init; }

    /// <summary>The flat pad each portal stands on.</summary>
    public float PortalPadRadius { get; init; } = 20f;

    public required IReadOnlyList<Vector2> EnemyAreas { get; init; }
}

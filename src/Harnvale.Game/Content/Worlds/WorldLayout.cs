using System.Numerics;
using Harnvale.Engine.Physics;

namespace Harnvale.Content.Worlds;

/// <summary>
/// What a built world tells the scene that holds it: where the player starts, where the portals
/// and the lake are, where enemies may gather, and the ground's collider. Filled in by
/// <see cref="WorldScenery.Build(Harnvale.Engine.Scenes.Scene, WorldStyle, WorldLayout)"/>;
/// complete once its steps have all run. The world spans -Size/2 to Size/2 along x and z.
/// </summary>
public sealed class WorldLayout
{
    private TerrainCollider? _terrain;

    public bool IsBuilt { get; internal set; }
    public float Size { get; internal set; }

    /// <summary>On the ground near the lake, in the middle of a treeless clearing.</summary>
    public Vector3 SpawnPoint { get; internal set; }

    /// <summary>Facing the lake.</summary>
    public Quaternion SpawnRotation { get; internal set; } = Quaternion.Identity;

    public IReadOnlyList<PortalSpot> Portals { get; internal set; } = [];
    public LakeArea Lake { get; internal set; }

    /// <summary>Centres of open ground, away from the spawn point, where enemies may be placed.</summary>
    public IReadOnlyList<Vector3> EnemyAreas { get; internal set; } = [];

    /// <summary>The ground the trees and rocks take up.</summary>
    public IReadOnlyList<SceneryObstacle> Obstacles { get; internal set; } = [];

    /// <summary>The walkable ground (layer 0, tagged "Ground").</summary>
    public TerrainCollider Terrain
    {
        get => _terrain ?? throw new InvalidOperationException("The world's ground has not been built yet.");
        internal set => _terrain = value;
    }

    /// <summary>The ground's height under (x, z); beyond the edges, the edge's height.</summary>
    public float GroundHeight(float x, float z) => Terrain.SampleHeight(new Vector3(x, 0f, z));
}

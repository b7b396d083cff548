using Harnvale;
using Harnvale.Engine.Core;

/// <summary>
/// Groups the spawners that are its direct children and grants their spawns while fewer than
/// <see cref="dragonLimit"/> of its dragons live and the world is under its enemy limit.
/// </summary>
public class AIZoneController : Component
{
    /// <summary>The world's enemy limit, copied on the zone's first frame.</summary>
    public int globalLimit;

    public int dragonLimit = 2;

    /// <summary>Only the size of the zone as drawn in an editor.</summary>
    public int radius = 90;

    /// <summary>Live dragons spawned by this zone's spawners.</summary>
    public int dragonsCount;

    protected override void OnAwake()
    {
        foreach (var child in Transform.Children)
        {
            var spawner = child.SceneObject.GetComponent<EnemySpawner>();
            if (spawner.Exists()) spawner!.aIZoneController = this;
        }
    }

    protected override void OnStart() => globalLimit = InGameDataManager.Instance?.globalEnemyLimit ?? 0;

    public bool spawnRequest() =>
        dragonsCount < dragonLimit && (InGameDataManager.Instance?.spawnedDragonsCount ?? 0) < globalLimit;
}

using Harnvale;
using Harnvale.AI;
using Harnvale.Engine.Core;

/// <summary>
/// One fixed place that holds at most one enemy dragon: on a granted request it copies
/// <see cref="areaDragonPrefab"/> to its own position, names it, hands it this spawner's
/// <see cref="area"/> to guard, and counts it with its zone and the world state.
/// </summary>
public class EnemySpawner : Component
{
    /// <summary>The dragon spawned last; reads as absent before the first spawn and once it is destroyed.</summary>
    public SceneObject? spawnedDragon;

    /// <summary>Game time of the last granted spawn request.</summary>
    public float spawnDragonTime;

    /// <summary>The zone whose direct child this spawner is; none means spawns are never limited.</summary>
    public AIZoneController? aIZoneController;

    /// <summary>The enemy dragon template, with a <see cref="DragonEnemy"/> and an area-guarding AI.</summary>
    public SceneObject? areaDragonPrefab;

    /// <summary>The name every dragon of this spawner gets; the win text shows it.</summary>
    public string spawningDragonName = "Greenish Dragon";

    /// <summary>The guarded area on this spawner's own scene object.</summary>
    public AIArea? area;

    protected override void OnStart()
    {
        area = SceneObject.GetComponent<AIArea>();
        Runtime.Log.Debug("Test" + SceneObject.Name);
    }

    public void spawnInit()
    {
        if (aIZoneController.Exists() && !aIZoneController!.spawnRequest()) return;
        spawnDragonTime = (float)Runtime.Time.Time;
        InGameDataManager.Instance?.addEnemy();
        spawnArenaDragon();
    }

    public void spawnDie()
    {
        if (aIZoneController.Exists()) aIZoneController!.dragonsCount--;
        InGameDataManager.Instance?.removeEnemy();
    }

    private void spawnArenaDragon()
    {
        if (!areaDragonPrefab.Exists()) return;
        var dragon = Runtime.Instantiate(areaDragonPrefab!);
        spawnedDragon = dragon;
        dragon.Name = spawningDragonName;
        dragon.GetComponent<Enemy>()?.setBornPosition(this);
        InGameDataManager.Instance?.addEnemyTransform(dragon.Transform);
        var guard = dragon.GetComponent<IAreaGuard>();
        if (guard is not null) guard.guardingArea = area;
        dragon.Transform.Position = Transform.Position;
        dragon.SetActive(true);
        if (aIZoneController.Exists()) aIZoneController!.dragonsCount++;
    }
}

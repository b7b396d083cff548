using Harnvale.Creatures.Cameras;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;

namespace Harnvale;

/// <summary>
/// The state of one stay in a world: binds the follow camera and the player's dragon once the
/// spawner has made it, and counts kills, kill coins and live enemies for the world's other parts.
/// </summary>
public class InGameDataManager : Component
{
    private static readonly RunScoped<InGameDataManager> Registered = new(() => null);

    /// <summary>The registered world state; none when no world scene is loaded.</summary>
    public static InGameDataManager? Instance => Registered.Value;

    /// <summary>The player's dragon, set once it has been spawned.</summary>
    public SceneObject? dragon;

    private int killedDragonCount;
    private int earnedDragonCoins;
    private int globalEnemiesCount;

    /// <summary>The world's enemy limit, which every spawn zone copies on its first frame.</summary>
    public int globalEnemyLimit = 5;

    /// <summary>One entry per spawn in this stay, in spawn order; a destroyed enemy's entry stays and reads as absent.</summary>
    public List<Transform> Enemys = new();

    public int spawnedDragonsCount;

    public int KilledDragonCount => killedDragonCount;
    public int EarnedDragonCoins => earnedDragonCoins;
    public int GlobalEnemiesCount => globalEnemiesCount;

    public FreeLookCamera? mCamera { get; private set; }
    public CreatureController? controller { get; private set; }

    protected override void OnAwake()
    {
        if (!Instance.Exists()) Registered.Set(this);
        Enemys = new List<Transform>();
        killedDragonCount = 0;
        mCamera = FindMainCamera()?.Transform.Root.SceneObject.GetComponent<FreeLookCamera>();
        StartRoutine(BindWhenSpawned());
    }

    private IEnumerator<object?> BindWhenSpawned()
    {
        while (!DragonSpawner.spawnedDragon.Exists()) yield return null;
        var spawned = DragonSpawner.spawnedDragon!;
        dragon = spawned;
        if (mCamera.Exists()) mCamera!.Target = spawned.Transform;
        Runtime.Log.Debug(spawned + "NAME");
        controller = spawned.GetComponentInChildren<CreatureController>();
    }

    // Cameras register as they are enabled, which in a scene load may come after this manager wakes.
    private Camera? FindMainCamera() =>
        Runtime.Rendering.MainCamera ?? Runtime.FindAll<Camera>().Find(c => c.Enabled && c.CompareTag(Camera.MainCameraTag));

    protected override void OnDestroyed() => Registered.Set(null);

    public void killDragon(int _killedDragonReward)
    {
        killedDragonCount++;
        earnedDragonCoins += _killedDragonReward;
    }

    public int addEnemy() => ++globalEnemiesCount;

    public int removeEnemy() => --globalEnemiesCount;

    public void addEnemyTransform(Transform enemy) => Enemys.Add(enemy);

    public void setCurrentDragon(SceneObject currentDragon) => dragon = currentDragon;
}

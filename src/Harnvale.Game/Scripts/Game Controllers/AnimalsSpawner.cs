using Harnvale;
using Harnvale.Engine.Core;

/// <summary>
/// Puts one animal, copied from <see cref="areaAnimalPrefab"/>, at its own place on its first frame
/// and counts it as an enemy of the world. The world's enemy list gets the spawner's transform, which
/// stays there after the animal has died; nothing respawns a dead animal by itself.
/// </summary>
public class AnimalsSpawner : Component
{
    public SceneObject? spawnedAnimal;
    public SceneObject? areaAnimalPrefab;

    protected override void OnStart() => spawnInit();

    public void spawnInit()
    {
        InGameDataManager.Instance?.addEnemy();
        spawnArenaAnimal();
    }

    public void spawnDie()
    {
        InGameDataManager.Instance?.removeEnemy();
        spawnArenaAnimal();
    }

    private void spawnArenaAnimal()
    {
        InGameDataManager.Instance?.addEnemyTransform(Transform);
        if (!areaAnimalPrefab.Exists()) return;
        var animal = Runtime.Instantiate(areaAnimalPrefab!);
        spawnedAnimal = animal;
        animal.Transform.Position = Transform.Position;
        animal.SetActive(true);
    }
}

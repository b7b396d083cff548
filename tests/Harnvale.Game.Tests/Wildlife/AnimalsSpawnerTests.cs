/*
 * Checks what AnimalsSpawner puts into the scene and how it keeps the world's enemy count and
 * list. AddSpawner places a spawner with the test template and runs a frame, after which its
 * animal exists. The tests then compare spawnedAnimal, the animals found in the runtime and the
 * numbers of InGameDataManager after a spawn, a kill and a call of spawnDie.
 */
using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Game.Tests.Wildlife;

public sealed class AnimalsSpawnerTests
{
    private readonly WildlifeStage _stage = new();

    private AnimalsSpawner AddSpawner(Vector3 position)
    {
        var holder = _stage.Scene.CreateObject("Animal Spawner");
        holder.Transform.Position = position;
        var spawner = holder.AddComponent<AnimalsSpawner>();
        spawner.areaAnimalPrefab = WildlifeStage.AnimalTemplate();
        // The prefab has to be set before this frame, in which the spawner makes its animal.
        _stage.Run.Host.RunFrame();
        return spawner;
    }

    [Fact]
    public void ASpawnerMakesOneAnimalAtItsPlaceCountsItAndListsItsOwnTransform()
    {
        var spawner = AddSpawner(new Vector3(12f, 0f, -7f));

        var animal = Assert.Single(_stage.Runtime.FindAll<AnimalEnemy>());
        Assert.Same(spawner.spawnedAnimal, animal.SceneObject);
        Assert.Equal(new Vector3(12f, 0f, -7f), animal.Transform.Position);
        Assert.True(animal.SceneObject.ActiveSelf);
        Assert.Equal(1, _stage.World.GlobalEnemiesCount);
        Assert.Same(spawner.Transform, Assert.Single(_stage.World.Enemys));
    }

    [Fact]
    public void AKilledAnimalLeavesTheCountAndTheListAsTheyWereIsNotReplacedAndIsNoDragonKill()
    {
        var spawner = AddSpawner(Vector3.Zero);
        var animal = spawner.spawnedAnimal!.GetComponent<AnimalEnemy>()!;
        animal.health = 1;

        _stage.Burn(animal);
        // Longer than the five seconds a dead body stays, so the checks below see the scene after
        // its removal.
        _stage.RunSeconds(5.5f);

        Assert.False(animal.SceneObject.Exists());
        Assert.Empty(_stage.Runtime.FindAll<AnimalEnemy>());
        Assert.Equal(1, _stage.World.GlobalEnemiesCount);
        Assert.Same(spawner.Transform, Assert.Single(_stage.World.Enemys));
        Assert.Equal((0, 0), (_stage.World.KilledDragonCount, _stage.World.EarnedDragonCoins));
    }

    [Fact]
    public void SpawnDieTakesOneOffTheCountAndPutsANewAnimalAtTheSpawner()
    {
        var spawner = AddSpawner(Vector3.Zero);
        var first = spawner.spawnedAnimal;

        spawner.spawnDie();
        _stage.Run.Host.RunFrame();

        Assert.NotSame(first, spawner.spawnedAnimal);
        Assert.Equal(2, _stage.Runtime.FindAll<AnimalEnemy>().Count);
        // The count and the list do not move together: one call takes the count from 1 to 0 while
        // the list grows from 1 to 2. The first animal is still alive, hence two in the scene.
        Assert.Equal(0, _stage.World.GlobalEnemiesCount);
        Assert.Equal(2, _stage.World.Enemys.Count);
    }

    [Fact]
    public void AnimalsNeverRegisterWithTheAimAssist()
    {
        var assist = _stage.Scene.CreateObject("Aim Assist").AddComponent<global::AimAssist>();
        // The assist gets its frame before the spawner exists, so it is already there when the
        // animal appears.
        _stage.Run.Host.RunFrame();

        AddSpawner(Vector3.Zero);
        _stage.RunSeconds(1f);

        Assert.Empty(assist.aimables);
    }
}

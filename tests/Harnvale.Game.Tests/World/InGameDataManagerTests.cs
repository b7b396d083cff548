/*
 * Covers the per-world manager that ties the spawned dragon, its controller and the camera
 * together and keeps the counts of kills and enemies. The tests enter a world, reach the manager
 * through the static Instance, and compare what it holds with what DragonSpawner and the scene
 * provide. Since Instance and spawnedDragon are both static, several tests look at what happens to
 * them when one world gives way to another.
 */
using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Creatures.Controller;
using Harnvale.Engine.Core;
using Harnvale.Engine.Scenes;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.World;

public sealed class InGameDataManagerTests
{
    /// <summary>
    /// Not readonly, because one test swaps in a run with its own scene list.
    /// </summary>
    private GameRun _run = new();

    [Fact]
    public void TheWorldStateBindsTheCameraAndTheControllerToTheSpawnedDragon()
    {
        _run.Enter(Scenes.DragonWorld);
        var manager = InGameDataManager.Instance!;
        var dragon = DragonSpawner.spawnedDragon!;

        Assert.Same(dragon, manager.dragon);
        Assert.Same(dragon.GetComponent<CreatureController>(), manager.controller);
        Assert.Same(dragon.Transform, manager.mCamera!.Target);
        Assert.Contains(dragon.Name + "NAME", _run.Log.Lines);
    }

    /// <summary>A world whose parts come in the given order, so the manager may wake before the spawner and the camera.</summary>
    private static IEnumerable<float> ManagerFirstWorld(Scene scene)
    {
        scene.CreateObject("World State").AddComponent<InGameDataManager>();
        Harnvale.Content.WorldScene.AddCameraRig(scene);
        var point = scene.CreateObject("Spawn Point");
        point.Transform.LocalPosition = new Vector3(5f, 0f, 5f);
        scene.CreateObject("Spawner").AddComponent<DragonSpawner>().spawnTransform = point.Transform;
        // Makes the method an iterator that yields no values, so the whole world is built in a
        // single step.
        yield break;
    }

    [Fact]
    public void TheBindingDoesNotDependOnTheOrderInWhichTheWorldsPartsWake()
    {
        _run = new GameRun(scenes: TestWorlds.BuildList(new() { [Scenes.DragonWorld] = ManagerFirstWorld }));

        _run.Enter(Scenes.DragonWorld);
        // Gives the manager one more frame to bind, since the dragon and the camera may not have
        // been there when it woke.
        _run.Host.RunFrame();

        var manager = InGameDataManager.Instance!;
        Assert.Same(DragonSpawner.spawnedDragon, manager.dragon);
        Assert.Same(_run.Runtime.FindFirst<FreeLookCamera>(), manager.mCamera);
        Assert.Same(DragonSpawner.spawnedDragon!.Transform, manager.mCamera!.Target);
    }

    /// <summary>
    /// Two kills at 25 each give a count of 2 and 50 coins. The coins stay in the manager, so the
    /// player_coins key must not even exist in the store.
    /// </summary>
    [Fact]
    public void KillsAreCountedWithTheirRewardsWithoutTouchingTheStoredCoins()
    {
        _run.Enter(Scenes.DragonWorld);
        var manager = InGameDataManager.Instance!;

        manager.killDragon(25);
        manager.killDragon(25);

        Assert.Equal((2, 50), (manager.KilledDragonCount, manager.EarnedDragonCoins));
        Assert.False(_run.Store.HasKey("player_coins"));
    }

    [Fact]
    public void TheEnemyCountHasNoBoundsAndEveryEnemyTransformIsKept()
    {
        _run.Enter(Scenes.DragonWorld);
        var manager = InGameDataManager.Instance!;

        // Both calls return the new count: the start value 0 drops to -1, then rises to 0 and to
        // 1. That last 1 is the one added to the animals below.
        Assert.Equal(-1, manager.removeEnemy());
        Assert.Equal([0, 1], new[] { manager.addEnemy(), manager.addEnemy() });
        var enemy = _run.ActiveScene!.CreateObject("Enemy");
        manager.addEnemyTransform(enemy.Transform);
        // Destroying an enemy does not take its transform out of the list. The entry stays at
        // index 0 and reads as absent, so code that walks Enemys has to check Exists().
        _run.Runtime.Destroy(enemy);
        _run.Host.RunFrame();

        // The world's animal spawners count themselves in on their first frame too.
        var animals = _run.Runtime.FindAll<AnimalsSpawner>().Count;
        Assert.Equal(1 + animals, manager.GlobalEnemiesCount);
        Assert.Equal(1 + animals, manager.Enemys.Count);
        Assert.False(manager.Enemys[0].Exists());
        Assert.Equal(5, manager.globalEnemyLimit);
    }

    /// <summary>
    /// The first manager to register keeps Instance for as long as its world lasts. Once the world
    /// is left, Instance must be null, so that the next world's manager can register.
    /// </summary>
    [Fact]
    public void ASecondManagerDoesNotReplaceTheFirstAndDestructionUnregisters()
    {
        var world = _run.Enter(Scenes.DragonWorld);
        var first = InGameDataManager.Instance;
        world.CreateObject("Second").AddComponent<InGameDataManager>();
        Assert.Same(first, InGameDataManager.Instance);

        _run.Enter(Scenes.Menu);

        Assert.Null(InGameDataManager.Instance);
    }

    /// <summary>
    /// When the second world starts, spawnedDragon still refers to the destroyed dragon of the
    /// first. A manager that took whatever the field held would bind to that one.
    /// </summary>
    [Fact]
    public void TheNextWorldsManagerWaitsForItsOwnDragonNotTheDestroyedOne()
    {
        _run.Enter(Scenes.DragonWorld);
        var old = DragonSpawner.spawnedDragon;

        _run.Enter(Scenes.Dreamscene);

        Assert.NotSame(old, InGameDataManager.Instance!.dragon);
        Assert.Same(DragonSpawner.spawnedDragon, InGameDataManager.Instance.dragon);
        Assert.True(InGameDataManager.Instance.dragon.Exists());
    }
}

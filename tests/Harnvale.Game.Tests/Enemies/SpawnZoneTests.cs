/*
 * Checks who may spawn and how the counts follow. The tests ask for dragons by calling spawnInit
 * or spawnRequest themselves. A granted dragon raises the count of its zone and of the world
 * state, and a destroyed one lowers both, which frees a place in the zone.
 */
using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.AI;

namespace Harnvale.Game.Tests.Enemies;

public class SpawnZoneTests
{
    [Fact]
    public void A_full_zone_refuses_until_one_of_its_dragons_is_destroyed()
    {
        var stage = new EnemyStage();
        var zone = stage.AddZone(2, new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f), new Vector3(30f, 0f, 0f));
        var spawners = zone.Transform.Children.Select(c => c.SceneObject.GetComponent<EnemySpawner>()!).ToArray();
        spawners[0].spawnInit();
        spawners[1].spawnInit();
        stage.Host.RunFrame();
        // The zone's limit of 2 is used up, so this request is refused and must leave no trace: no
        // dragon and a spawn time still at 0.
        spawners[2].spawnInit();

        Assert.Null(spawners[2].spawnedDragon);
        Assert.Equal(0f, spawners[2].spawnDragonTime);
        Assert.Equal(2, zone.dragonsCount);

        stage.Runtime.Destroy(spawners[0].spawnedDragon);
        stage.Host.RunFrame();
        spawners[2].spawnInit();

        Assert.NotNull(spawners[2].spawnedDragon);
        Assert.Equal(2, zone.dragonsCount);
        // Three dragons were spawned and one destroyed, so the world count is 3 - 1 = 2.
        Assert.Equal(2, stage.World.GlobalEnemiesCount);
    }

    /// <summary>
    /// A limit of 0 on either side is enough to refuse; the grant needs room in both.
    /// </summary>
    [Theory]
    [InlineData(0, 5, false)]
    [InlineData(2, 5, true)]
    [InlineData(2, 0, false)]
    public void A_zone_grants_against_its_own_limit_and_the_world_limit(int dragonLimit, int globalEnemyLimit, bool granted)
    {
        var stage = new EnemyStage();
        // The world limit is set before the zone is created, because the zone must come up with
        // the same number in globalLimit.
        stage.World.globalEnemyLimit = globalEnemyLimit;
        var zone = stage.AddZone(dragonLimit, Vector3.Zero);

        Assert.Equal(globalEnemyLimit, zone.globalLimit);
        Assert.Equal(granted, zone.spawnRequest());
    }

    [Fact]
    public void A_spawner_outside_any_zone_spawns_whenever_asked_and_hands_each_dragon_its_place_and_area()
    {
        var stage = new EnemyStage();
        var spawner = stage.AddSpawner(new Vector3(40f, 2f, -15f));
        stage.Host.RunFrame();
        for (var i = 0; i < 3; i++)
        {
            // Half a second between the requests gives each dragon its own time, so a
            // spawnDragonTime left over from the previous one would fail.
            stage.Host.RunSeconds(0.5f);
            spawner.spawnInit();
            var dragon = spawner.spawnedDragon!;

            Assert.Equal("Greenish Dragon", dragon.Name);
            Assert.True(dragon.ActiveSelf);
            Assert.Equal(spawner.Transform.Position, dragon.Transform.Position);
            Assert.Same(spawner, dragon.GetComponent<DragonEnemy>()!.spawnerPosition);
            // Reading AreaOnWaking, not guardingArea, proves the spawner set the area before it
            // activated the copy.
            Assert.Same(spawner.area, dragon.GetComponent<RecordingGuard>()!.AreaOnWaking);
            // The earlier dragons are still alive, and the list keeps spawn order, so dragon i is
            // at index i.
            Assert.Same(dragon.Transform, stage.World.Enemys[i]);
            Assert.Equal((float)stage.Runtime.Time.Time, spawner.spawnDragonTime);
        }

        Assert.Null(spawner.aIZoneController);
        Assert.Equal(3, stage.World.GlobalEnemiesCount);
        Assert.Contains("TestSpawner", stage.Runtime.Log.Lines);
    }

    [Fact]
    public void Destroying_a_spawned_dragon_lowers_the_zone_and_world_counts_by_one()
    {
        var stage = new EnemyStage();
        var zone = stage.AddZone(2, Vector3.Zero);
        var spawner = zone.Transform.GetChild(0).SceneObject.GetComponent<EnemySpawner>()!;
        spawner.spawnInit();
        stage.Host.RunFrame();
        stage.Runtime.Destroy(spawner.spawnedDragon);
        // Running a second frame would expose a dragon that is subtracted twice, as the counts
        // would then miss 0.
        stage.Host.RunFrames(2);

        Assert.Equal(0, zone.dragonsCount);
        Assert.Equal(0, stage.World.GlobalEnemiesCount);
        Assert.False(spawner.spawnedDragon.Exists());
    }
}

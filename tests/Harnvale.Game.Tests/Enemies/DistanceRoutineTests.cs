/*
 * Checks the spawning that runs by itself from the player's distance and the time since the last
 * spawn. The tests never call spawnInit; they move or destroy the player or a dragon, let the host
 * run and look at what the spawner holds.
 */
using System.Numerics;
using Harnvale.Engine.Core;

namespace Harnvale.Game.Tests.Enemies;

public class DistanceRoutineTests
{
    [Fact]
    public void A_spawner_near_the_player_gets_a_dragon_which_is_removed_unpaid_once_the_player_is_far()
    {
        var stage = new EnemyStage();
        stage.AddController(3, 1);
        var zone = stage.AddZone(2, Vector3.Zero);
        var spawner = zone.Transform.GetChild(0).SceneObject.GetComponent<EnemySpawner>()!;
        // At 200 units the spawner fills and at 260 its dragon is removed, so the limit lies
        // between these two distances.
        stage.Player.Transform.Position = new Vector3(200f, 0f, 0f);
        stage.Host.RunSeconds(3.5f);

        var first = spawner.spawnedDragon;
        Assert.True(first.Exists());
        Assert.Equal(1, zone.dragonsCount);

        stage.Player.Transform.Position = new Vector3(260f, 0f, 0f);
        stage.Host.RunSeconds(1.1f);

        Assert.False(first.Exists());
        Assert.Equal(0, zone.dragonsCount);
        Assert.Equal(0, stage.World.GlobalEnemiesCount);
        // Removal for distance lowers the zone and world counts but must not be booked as a kill.
        Assert.Equal(0, stage.World.KilledDragonCount);

        stage.Player.Transform.Position = new Vector3(200f, 0f, 0f);
        stage.Host.RunSeconds(1.1f);

        Assert.True(spawner.spawnedDragon.Exists());
        Assert.NotSame(first, spawner.spawnedDragon);
        Assert.Equal(1, zone.dragonsCount);
    }

    [Fact]
    public void A_spawner_asks_again_only_after_more_than_the_respawn_delay()
    {
        var stage = new EnemyStage();
        stage.AddController(3, 1).againSpawnDelay = 5;
        var spawner = stage.AddSpawner(Vector3.Zero);
        stage.Host.RunUntil(() => spawner.spawnedDragon.Exists(), 1000);
        // The delay of 5 counts from the spawn, not from the dragon's destruction. The checks at
        // 4.5 and 5.5 seconds bracket it, so the result doesn't hang on a single frame.
        var spawnTime = spawner.spawnDragonTime;
        stage.Runtime.Destroy(spawner.spawnedDragon);
        stage.Host.RunUntil(() => stage.Runtime.Time.Time > spawnTime + 4.5f, 1000);

        Assert.False(spawner.spawnedDragon.Exists());

        stage.Host.RunUntil(() => stage.Runtime.Time.Time > spawnTime + 5.5f, 1000);

        Assert.True(spawner.spawnedDragon.Exists());
    }

    [Fact]
    public void The_routine_ends_when_the_player_dragon_is_gone()
    {
        var stage = new EnemyStage();
        stage.AddController(3, 1);
        var spawner = stage.AddSpawner(Vector3.Zero);
        // The player goes before the first frame is run, so not even one spawn may happen.
        stage.Runtime.Destroy(stage.Player);
        stage.Host.RunSeconds(5f);

        Assert.Null(spawner.spawnedDragon);
    }
}

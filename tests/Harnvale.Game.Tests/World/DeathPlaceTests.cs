/*
 * Plays two launches of the game over one preference store. The first carries the dragon away from
 * the spawn point, kills it or lets it live, and leaves for the menu. The second enters the same
 * world again and compares the dragon's start with the spawn point and with the place stored on
 * leaving.
 */
using System.Numerics;
using Harnvale.Creatures.Stats;
using Harnvale.Engine.Core;
using Harnvale.Game.Tests.Support;

namespace Harnvale.Game.Tests.World;

/// <summary>The real DragonWorld with the real dragon templates: a death must not leave a saved place among the guards.</summary>
public sealed class DeathPlaceTests
{
    private readonly RecordingPreferences _store = new();

    private GameRun EnterDragonWorld()
    {
        var run = new GameRun(_store);
        Content.GameContent.Register(run.Runtime.Content);
        GameManager.instance.sceneToLoad = Scenes.DragonWorld;
        run.Enter(Scenes.DragonWorld);
        return run;
    }

    /// <summary>
    /// The ray starts 200 above the target and reaches 400, so it finds ground up to 200 below the
    /// dragon's present height and sets the dragon on it.
    /// </summary>
    private static void CarryAlong(GameRun run, SceneObject dragon, float z)
    {
        var above = dragon.Transform.Position + new Vector3(0f, 200f, z);
        Assert.True(run.Runtime.Physics.Raycast(above, -Vector3.UnitY, out var ground, 400f));
        dragon.Transform.Position = ground.Point;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterADeathTheNextLaunchEntersTheWorldAtItsSpawnPointOtherwiseAtTheSavedPlace(bool dies)
    {
        var first = EnterDragonWorld();
        var dragon = DragonSpawner.spawnedDragon!;
        CarryAlong(first, dragon, 40f);
        // Six seconds outlast the five-second gap between saves, so at least one save happens at
        // the new place.
        first.Host.RunSeconds(6f);
        Assert.True(Vector3.Distance(first.SpawnPoint, PlayerData.GetVector3("last_Position3")) > 30f);

        if (dies) dragon.GetComponent<StatSet>()!.SetValue(StatNames.Health, 0f);
        first.Host.RunSeconds(6f);
        Assert.Equal(dies, dragon.GetComponent<Creatures.Controller.CreatureController>()!.IsDead);
        first.Enter(Scenes.Menu);
        // Read after the menu is entered, because leaving the world saves once more and the next
        // launch starts from that value.
        var storedOnLeaving = PlayerData.GetVector3("last_Position3");

        var second = EnterDragonWorld();
        var startedAt = DragonSpawner.spawnedDragon!.Transform.Position;
        if (dies) Assert.True(Vector3.Distance(second.SpawnPoint, startedAt) < 0.1f, $"started at {startedAt}");
        else Assert.True(Vector3.Distance(storedOnLeaving, startedAt) < 0.1f && Vector3.Distance(second.SpawnPoint, startedAt) > 30f, $"started at {startedAt}");
    }
}

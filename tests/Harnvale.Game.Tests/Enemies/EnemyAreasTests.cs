/*
 * Checks EnemyAreas.Place, which turns a list of centres and a ground height function into zones
 * of spawners, each spawner with its own area. The constructor registers the same stub template
 * under the path of every enemy dragon, so a spawner finds a prefab whichever name it is given.
 * The first test reads the layout after two frames; the second lets time run and looks at which
 * spawners filled.
 */
using System.Numerics;
using Harnvale.AI;
using Harnvale.Content.Dragons;
using Harnvale.Content.Enemies;
using Harnvale.Engine.Core;

namespace Harnvale.Game.Tests.Enemies;

public class EnemyAreasTests
{
    private static readonly Vector3[] Centres =
    [
        new(300f, 0f, 300f), new(-300f, 0f, 300f), new(300f, 0f, -300f), new(-300f, 0f, -300f),
    ];

    private readonly EnemyStage _stage = new();

    public EnemyAreasTests()
    {
        foreach (var name in DragonTemplates.Names)
            _stage.Runtime.Content.Register(EnemyDragonTemplates.TemplatePath(name), EnemyStage.BuildEnemyTemplate);
    }

    [Fact]
    public void Every_enemy_area_gets_a_zone_of_spawners_on_the_ground_each_on_its_own_guarded_area()
    {
        // The ground slopes with x, so a spawner at x = 300 must stand at height 75 and one at x =
        // -300 at -75.
        var controller = EnemyAreas.Place(_stage.Scene, Centres, (x, z) => 0.25f * x);
        _stage.Host.RunFrames(2);

        var zones = _stage.Runtime.FindAll<AIZoneController>(includeInactive: false);
        Assert.Equal(Centres.Length, zones.Count);
        var spawners = zones.SelectMany(z => z.Transform.Children.Select(c => c.SceneObject.GetComponent<EnemySpawner>()!)).ToList();
        Assert.Equal(Centres.Length * EnemyAreas.SpawnersPerZone, spawners.Count);
        Assert.All(spawners, s => Assert.Equal(0.25f * s.Transform.Position.X, s.Transform.Position.Y, 3));
        Assert.All(spawners, s => Assert.Equal(EnemyAreas.WaypointsPerArea, s.area!.targetWayPoints.Length));
        Assert.All(spawners, s => Assert.Same(_stage.Runtime.Content.Load<SceneObject>(
            EnemyDragonTemplates.TemplatePath(s.spawningDragonName)), s.areaDragonPrefab));
        // Names may not repeat across all the zones together, not just within one.
        Assert.Equal(spawners.Count, spawners.Select(s => s.spawningDragonName).Distinct().Count());
        Assert.Equal(spawners.Count, controller.areas.Count);
    }

    [Fact]
    public void Only_the_zone_near_the_player_fills_and_its_dragons_guard_their_spawners_areas()
    {
        EnemyAreas.Place(_stage.Scene, Centres, (_, _) => 0f);
        _stage.Player.Transform.Position = Centres[0] + new Vector3(0f, 0f, 150f);
        // This allows 2 seconds for each spawner of all four zones, plus 2 more, so the far zones
        // have had time to fill if they were going to.
        _stage.Host.RunSeconds(2f * Centres.Length * EnemyAreas.SpawnersPerZone + 2f);

        var spawners = _stage.Runtime.FindAll<EnemySpawner>(includeInactive: false);
        var occupied = spawners.Where(s => s.spawnedDragon.Exists()).ToList();
        Assert.Equal(EnemyAreas.SpawnersPerZone, occupied.Count);
        Assert.All(occupied, s => Assert.Equal(Centres[0].Z, s.Transform.Position.Z));
        // RecordingGuard exposes the area that the spawner handed to its dragon.
        Assert.All(occupied, s => Assert.Same(s.area, s.spawnedDragon!.GetComponent<RecordingGuard>()!.guardingArea));
        Assert.Equal(EnemyAreas.SpawnersPerZone, _stage.World.GlobalEnemiesCount);
    }
}

/*
 * Builds a small headless scene for the enemy tests and adds zones, spawners and area controllers
 * to it on request. A test creates a stage, adds a controller if it needs waypoints, then zones or
 * spawners, and drives everything through Host. The player is published through the static
 * DragonSpawner.spawnedDragon, so a newer stage replaces the player of an earlier one.
 */
using System.Numerics;
using Harnvale.AI;
using Harnvale.Creatures.AI;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;

namespace Harnvale.Game.Tests.Enemies;

/// <summary>
/// A flat ground plate (top at y = 0, 1 unit thick), the world state, the player's dragon and an
/// inactive enemy template carrying a <see cref="DragonEnemy"/> and a <see cref="RecordingGuard"/>.
/// </summary>
internal sealed class EnemyStage
{
    public EnemyStage()
    {
        // An exception in a component's hook is thrown on to the test and fails it, rather than
        // only being logged.
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        Host.Runtime.Log.WriteToStandardError = false;
        Scene = Host.Runtime.Scenes.CreateEmptyScene("Enemies");
        var ground = Scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The plate reaches 1000 units from the origin along x and z; a point beyond that has no
        // ground under it.
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
        World = Scene.CreateObject("World State").AddComponent<InGameDataManager>();
        Player = Scene.CreateObject("Player");
        DragonSpawner.spawnedDragon = Player;
        EnemyTemplate = BuildEnemyTemplate();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene { get; }
    public InGameDataManager World { get; }
    public SceneObject Player { get; }
    public SceneObject EnemyTemplate { get; }

    /// <summary>
    /// The template is made inactive before its components are added, so they wake on an activated
    /// copy and not on the template. The method takes no arguments, which lets it be registered
    /// directly as a content factory.
    /// </summary>
    public static SceneObject BuildEnemyTemplate()
    {
        var template = new SceneObject("Enemy Template");
        template.SetActive(false);
        template.AddComponent<DragonEnemy>();
        template.AddComponent<RecordingGuard>();
        return template;
    }

    /// <summary>A zone at the origin whose direct children are spawners at the given positions.</summary>
    public AIZoneController AddZone(int dragonLimit, params Vector3[] spawnerPositions)
    {
        var zoneObject = Scene.CreateObject("Zone");
        // The zone stays inactive until its limit is set and its spawners hang below it, so it
        // wakes with both in place. The frame run at the end means callers get a zone that has
        // already started.
        zoneObject.SetActive(false);
        var zone = zoneObject.AddComponent<AIZoneController>();
        zone.dragonLimit = dragonLimit;
        foreach (var position in spawnerPositions) AddSpawner(position, zoneObject.Transform);
        zoneObject.SetActive(true);
        Host.RunFrame();
        return zone;
    }

    public EnemySpawner AddSpawner(Vector3 position, Transform? parent = null)
    {
        var spawnerObject = Scene.CreateObject("Spawner", parent);
        // The position is set before the area and the spawner are added, so both begin at their
        // final place.
        spawnerObject.Transform.Position = position;
        spawnerObject.AddComponent<AIArea>();
        var spawner = spawnerObject.AddComponent<EnemySpawner>();
        spawner.areaDragonPrefab = EnemyTemplate;
        return spawner;
    }

    /// <summary>An area controller whose waypoints are scattered over a square of ±<paramref name="radius"/>.</summary>
    public AIAreaController AddController(int wayPointsCount, int nextWayPointsCount, float radius = 50f, float maxHeight = 40f)
    {
        var controllerObject = Scene.CreateObject("Area Controller");
        // The fields must be filled in before the controller wakes, so its object is switched on
        // only as the last step.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<AIAreaController>();
        controller.wayPointsCount = wayPointsCount;
        controller.nextWayPointsCount = nextWayPointsCount;
        controller.radius = radius;
        controller.maxHeight = maxHeight;
        controller.wayPointWaitTime = 4f;
        controller.groundLayer = LayerMask.Of(LayerMask.DefaultLayer);
        controller.wayPointPrefab = new SceneObject("Waypoint");
        controller.wayPointPrefab.AddComponent<Waypoint>();
        controllerObject.SetActive(true);
        return controller;
    }
}

/// <summary>An area guard that records the area it had when it woke.</summary>
internal sealed class RecordingGuard : Component, IAreaGuard
{
    public AIArea? guardingArea { get; set; }

    public AIArea? AreaOnWaking { get; private set; }

    /// <summary>
    /// The value is taken once, on waking, so an area assigned later shows in guardingArea but not
    /// here. That lets a test prove the area was handed over before the dragon was activated.
    /// </summary>
    protected override void OnAwake() => AreaOnWaking = guardingArea;
}

/*
 * Fills a scene with guarded enemy zones. Place sets up one shared area controller first, then
 * makes a zone object per centre, hangs its spawners below it and only then adds the zone's own
 * controller. Ground height comes in as a function, so placement works with a world layout or with
 * bare centres.
 */
using System.Numerics;
using Harnvale.AI;
using Harnvale.Content.Dragons;
using Harnvale.Creatures.AI;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Enemies;

/// <summary>
/// Places the world's enemies: the area controller, and at each of the layout's enemy areas a zone
/// whose spawners stand on the ground either side of the centre, each on its own guarded area and
/// each spawning one of the enemy dragon templates in turn.
/// </summary>
public static class EnemyAreas
{
    public const float AreaRadius = 60f;
    public const float MaxWaypointHeight = 40f;
    public const float WaypointWaitSeconds = 5f;
    public const int WaypointsPerArea = 8;
    public const int LinksPerWaypoint = 3;
    public const int SpawnersPerZone = 2;
    public const float SpawnerSpacing = 40f;

    public static AIAreaController Add(Scene scene, Worlds.WorldLayout layout) =>
        Place(scene, layout.EnemyAreas, layout.GroundHeight);

    /// <summary>The controller and the zones at <paramref name="centres"/>, spawners set on <paramref name="groundHeight"/>.</summary>
    public static AIAreaController Place(Scene scene, IReadOnlyList<Vector3> centres, Func<float, float, float> groundHeight)
    {
        var controller = AddController(scene);
        // Needs at least one name once there are centres, since the array's length is the divisor
        // below.
        var dragonNames = DragonTemplates.Names.ToArray();
        var spawnerIndex = 0;
        for (var i = 0; i < centres.Count; i++)
        {
            var zone = scene.CreateObject($"Enemy Zone {i + 1}");
            zone.Transform.Position = centres[i];
            // The index carries on across zones, so the names keep cycling: with five, zone 1
            // takes 0 and 1, zone 2 takes 2 and 3, zone 3 takes 4 and 0.
            for (var s = 0; s < SpawnersPerZone; s++, spawnerIndex++)
                AddSpawner(scene, zone, SpawnerPlace(centres[i], s, groundHeight), dragonNames[spawnerIndex % dragonNames.Length]);
            zone.AddComponent<AIZoneController>();
        }
        return controller;
    }

    private static AIAreaController AddController(Scene scene)
    {
        var holder = scene.CreateObject("Enemy Areas");
        // Kept inactive until the fields are filled in, so activation finds the settings in place.
        holder.SetActive(false);
        var controller = holder.AddComponent<AIAreaController>();
        controller.radius = AreaRadius;
        controller.maxHeight = MaxWaypointHeight;
        controller.wayPointWaitTime = WaypointWaitSeconds;
        controller.wayPointsCount = WaypointsPerArea;
        controller.nextWayPointsCount = LinksPerWaypoint;
        controller.groundLayer = LayerMask.Of(LayerMask.DefaultLayer);
        controller.wayPointPrefab = new SceneObject("Waypoint");
        controller.wayPointPrefab.AddComponent<Waypoint>();
        holder.SetActive(true);
        return controller;
    }

    private static Vector3 SpawnerPlace(Vector3 centre, int index, Func<float, float, float> groundHeight)
    {
        // Centres the row on the zone: two spawners 40 apart land at -20 and +20 in x. Height is
        // sampled at the shifted x, not taken from the centre.
        var x = centre.X + (index - (SpawnersPerZone - 1) * 0.5f) * SpawnerSpacing;
        return new Vector3(x, groundHeight(x, centre.Z), centre.Z);
    }

    private static void AddSpawner(Scene scene, SceneObject zone, Vector3 position, string dragonName)
    {
        var holder = scene.CreateObject("Enemy Spawner " + dragonName, zone.Transform);
        // Set as a world position after parenting, because the ground height is in world units.
        holder.Transform.Position = position;
        holder.AddComponent<AIArea>();
        var spawner = holder.AddComponent<EnemySpawner>();
        // The name must match a look that EnemyDragonTemplates.Register has already registered in
        // this content library.
        spawner.areaDragonPrefab = scene.Runtime.Content.Load<SceneObject>(EnemyDragonTemplates.TemplatePath(dragonName));
        spawner.spawningDragonName = dragonName;
    }
}

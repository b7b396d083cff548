using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content.Worlds;

/// <summary>
/// Builds the scenery of an open world into a scene: ground in chunks with its collider, the
/// mountains beyond its edge, the lake,
/// merged trees and rocks, solid trunks and rocks, the world's edge, the sky and the sun, and the
/// "SpawnPoint" object. Portals are not built here: the layout marks their spots, and the scene places a <see cref="PortalVisual"/> with its logic there.
/// </summary>
public static class WorldScenery
{
    public const string GroundTag = "Ground";
    public const string SpawnPointName = "SpawnPoint";
    public const string EdgeName = "World Edge";

    /// <summary>
    /// Builds the world in steps, yielding the share done (0 to 1) after each, for a background load.
    /// The height samples are worked out on a worker thread while the frames go on; then the ground
    /// chunks' meshes, the far range's shape, the scattering of trees and rocks and the merging of
    /// each row of scenery, all pure work on the style and the terrain, run on workers, and this
    /// thread only adds the objects that carry what they made.
    /// <paramref name="layout"/> is filled in as the steps run and is complete after the last.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, WorldStyle style, WorldLayout layout)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(style);
        ArgumentNullException.ThrowIfNull(layout);
        var land = style.Land;
        var terrainWork = Task.Run(() => new WorldTerrain(style));
        foreach (var step in LoadSteps.WaitFor(scene, terrainWork, 0f)) yield return step;
        var terrain = terrainWork.Result;
        // Each worker paints with a painter of its own.
        var rows = land.ChunksPerSide;
        var rowsShaped = 0;
        var chunksWork = Task.Run(() => TerrainChunks.Shape(terrain, new GroundPainter(style), row => Volatile.Write(ref rowsShaped, row + 1)));
        var farWork = Task.Run(() => FarRange.Shape(style, terrain, new GroundPainter(style)));
        var spotsWork = Task.Run(() => SceneryScatter.Place(style, terrain, new SceneryModels(style)));
        var ground = AddGround(scene, terrain);
        FillLayout(layout, style, terrain, ground);
        yield return 0.15f;

        var groundMaterial = new Material("Ground") { VertexColors = true };
        // Ground and scenery turn coarser where the fog begins, which softens the change.
        var farDistance = style.Sky.FogStart;
        foreach (var step in LoadSteps.WaitFor(scene, chunksWork, () => 0.15f + 0.35f * Volatile.Read(ref rowsShaped) / rows)) yield return step;
        TerrainChunks.Add(scene, chunksWork.Result, groundMaterial, ground.Transform, farDistance);
        yield return 0.5f;
        foreach (var step in LoadSteps.WaitFor(scene, farWork, 0.5f)) yield return step;
        FarRange.Add(scene, farWork.Result, groundMaterial);
        yield return 0.55f;

        foreach (var step in LoadSteps.WaitFor(scene, spotsWork, 0.55f)) yield return step;
        var spots = spotsWork.Result;
        layout.Obstacles = SceneryObstacle.Of(spots);
        yield return 0.6f;

        var scenery = scene.CreateObject("Scenery");
        var solid = new Material("Scenery") { VertexColors = true };
        var glow = new Material("Scenery glow") { VertexColors = true, Unlit = true };
        // Trees and rocks turn coarser still where the fog is half thick.
        var distances = new DetailDistances(farDistance, (style.Sky.FogStart + style.Sky.FogEnd) * 0.5f);
        foreach (var rowsDone in SceneryChunks.Build(scene, spots, land, solid, glow, scenery.Transform, distances))
            yield return 0.6f + 0.35f * rowsDone / rows;

        SceneryColliders.Build(scene, spots, land);
        yield return 0.96f;
        AddEdge(scene, terrain);
        LakeBuilder.Build(scene, layout.Lake, style.Water);
        yield return 0.98f;
        WorldAtmosphere.Build(scene, style.Sky);
        var spawn = scene.CreateObject(SpawnPointName);
        spawn.Transform.SetPositionAndRotation(layout.SpawnPoint, layout.SpawnRotation);
        layout.IsBuilt = true;
        yield return 1f;
    }

    /// <summary>The turning back starts on the inner slopes of the rim; the ceiling lies a little above the highest peak.</summary>
    private static void AddEdge(Scene scene, WorldTerrain terrain)
    {
        var half = terrain.Land.Size * 0.5f;
        var edge = scene.CreateObject(EdgeName).AddComponent<WorldEdge>();
        edge.SoftLimit = half * 0.78f;
        edge.HardLimit = half * 0.9f;
        edge.Ceiling = terrain.Field.MaxHeight + 40f;
    }

    private static TerrainCollider AddGround(Scene scene, WorldTerrain terrain)
    {
        var ground = scene.CreateObject("Terrain");
        ground.Tag = GroundTag;
        ground.Layer = LayerMask.DefaultLayer;
        ground.Transform.Position = terrain.Origin;
        var collider = ground.AddComponent<TerrainCollider>();
        collider.HeightField = terrain.Field;
        return collider;
    }

    private static void FillLayout(WorldLayout layout, WorldStyle style, WorldTerrain terrain, TerrainCollider ground)
    {
        var places = style.Places;
        layout.Size = style.Land.Size;
        layout.Terrain = ground;
        layout.SpawnPoint = terrain.GroundPoint(places.Spawn);
        layout.SpawnRotation = Facing(places.Spawn, places.LakeCenter);
        layout.Portals = places.Portals.Select(at => new PortalSpot(terrain.GroundPoint(at), Facing(at, places.Spawn))).ToArray();
        layout.Lake = new LakeArea(new Vector3(places.LakeCenter.X, style.Land.WaterLevel, places.LakeCenter.Y), places.LakeRadius, style.Land.WaterLevel);
        layout.EnemyAreas = places.EnemyAreas.Select(terrain.GroundPoint).ToArray();
    }

    /// <summary>The turn about y that points an object's forward from one spot to another.</summary>
    private static Quaternion Facing(Vector2 from, Vector2 to)
    {
        var direction = to - from;
        return EulerAngles.FromYaw(MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI);
    }
}

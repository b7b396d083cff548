/*
 * Checks finished worlds by querying them as the game would: rays against physics, bounds and
 * vertices of renderers, and the positions recorded in the layout. Most tests run once per style
 * name and read a world from the shared fixture, while the scenery tests also run the scatter
 * again to get the expected spots. Those comparisons rely on placement being repeatable for a
 * given style.
 */
using System.Numerics;
using Harnvale.Content;
using Harnvale.Content.Worlds;
using Harnvale.Engine.Core;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Game.Tests.Worlds;

public class WorldSceneryTests : IClassFixture<BuiltWorlds>
{
    /// <summary>
    /// xUnit hands the same fixture to each test's new instance of this class, so a test that
    /// changed a world would affect the tests after it.
    /// </summary>
    private readonly BuiltWorlds _worlds;

    public WorldSceneryTests(BuiltWorlds worlds) => _worlds = worlds;

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void SpawnPointStandsOnTheGroundNearTheLake(string name)
    {
        var world = _worlds[name];
        var runtime = world.Host.Runtime;
        var spawn = runtime.FindObject(WorldScenery.SpawnPointName);
        Assert.True(spawn.Exists());
        Assert.Equal(world.Layout.SpawnPoint, spawn!.Transform.Position);

        // Starting 50 above the spawn, a hit at a distance of about 50 puts the ground at the
        // spawn's own height, within 0.05 either way.
        Assert.True(runtime.Physics.Raycast(spawn.Transform.Position + Vector3.UnitY * 50f, -Vector3.UnitY, out var hit));
        Assert.IsType<TerrainCollider>(hit.Collider);
        Assert.Equal(WorldScenery.GroundTag, hit.SceneObject.Tag);
        Assert.Equal(LayerMask.DefaultLayer, hit.SceneObject.Layer);
        Assert.InRange(hit.Distance, 49.95f, 50.05f);

        var lake = world.Layout.Lake;
        // Height is ignored: the flat distance to the lake's centre minus its radius leaves the
        // distance to the shore. A spawn 150 from the centre of a lake of radius 100 gives 50,
        // inside the allowed 10 to 90.
        var toShore = Vector2.Distance(new Vector2(spawn.Transform.Position.X, spawn.Transform.Position.Z), new Vector2(lake.Center.X, lake.Center.Z)) - lake.Radius;
        Assert.InRange(toShore, 10f, 90f);
        Assert.True(spawn.Transform.Position.Y > lake.SurfaceHeight);
        var facing = Vector3.Transform(Vector3.UnitZ, spawn.Transform.Rotation);
        // The spawn's height is replaced by the lake's before subtracting, so only the heading
        // counts. A dot product above 0.99 allows about 8 degrees of error.
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(lake.Center - spawn.Transform.Position with { Y = lake.Center.Y })) > 0.99f, "the player starts facing the lake");
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void RayFromAboveTheLakeMeetsTheWaterFirst(string name)
    {
        var world = _worlds[name];
        var lake = world.Layout.Lake;
        // The ray returns its nearest hit, so the water needs a collider of its own above the lake
        // bed; otherwise the terrain would answer.
        Assert.True(world.Host.Runtime.Physics.Raycast(lake.Center + Vector3.UnitY * 100f, -Vector3.UnitY, out var hit));
        Assert.Equal(LayerMask.WaterLayer, hit.SceneObject.Layer);
        Assert.Equal(lake.SurfaceHeight, hit.Point.Y, 0.01f);

        var water = hit.SceneObject.GetComponent<MeshRenderer>();
        Assert.NotNull(water);
        Assert.True(water!.Material!.Transparent);
        Assert.True(water.Material.Waves);
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void GroundIsDrawnInChunksThatCoverTheWorld(string name)
    {
        var world = _worlds[name];
        var chunks = world.Layout.Terrain.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var land = world.Style.Land;
        Assert.Equal(land.ChunksPerSide * land.ChunksPerSide, chunks.Count);
        Assert.All(chunks, chunk => Assert.True(chunk.Material!.VertexColors));
        // The joined bounds prove the outer reach but would hide a missing chunk in the middle.
        // The summed areas below expose that, since a hole lowers the total and an overlap raises
        // it.
        var covered = chunks.Select(c => c.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        Assert.Equal(-land.Size / 2f, covered.Min.X, 0.01f);
        Assert.Equal(land.Size / 2f, covered.Max.Z, 0.01f);
        Assert.Equal(land.Size * land.Size, chunks.Sum(c => c.WorldBounds.Size.X * c.WorldBounds.Size.Z), 1f);
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void ThousandsOfTreesGrowOnDryGroundOutsideTheClearings(string name)
    {
        var style = Styles.ByName(name);
        var terrain = new WorldTerrain(style);
        // Rocks are in this list too, so the dryness and clearing rules below apply to them as
        // well; only the count is limited to trees.
        var spots = SceneryScatter.Place(style, terrain, new SceneryModels(style));
        var trees = spots.Where(s => s.IsTree).ToList();

        Assert.InRange(trees.Count, 1500, 6000);
        Assert.All(spots, spot =>
        {
            Assert.True(terrain.HeightAt(spot.Position.X, spot.Position.Z) > style.Land.WaterLevel + 1f, $"{spot.Position} is in the water");
            Assert.True(terrain.Shape.LakeDistance(spot.Position.X, spot.Position.Z) > 1f, $"{spot.Position} is in the lake");
            // Places are stored as flat vectors, so world Z is compared with their Y.
            Assert.True(Vector2.Distance(new Vector2(spot.Position.X, spot.Position.Z), style.Places.Spawn) > style.Places.ClearingRadius);
        });
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void PortalSpotsStandOnDryGroundFacingTheSpawn(string name)
    {
        var world = _worlds[name];
        var layout = world.Layout;
        Assert.Equal(2, layout.Portals.Count);
        foreach (var portal in layout.Portals)
        {
            Assert.Equal(layout.GroundHeight(portal.Position.X, portal.Position.Z), portal.Position.Y, 0.01f);
            Assert.True(portal.Position.Y > layout.Lake.SurfaceHeight + 1f);
            var toSpawn = layout.SpawnPoint - portal.Position;
            Assert.InRange(toSpawn.Length(), 100f, 400f);
            var forward = Vector3.Transform(Vector3.UnitZ, portal.Rotation);
            // Flattening the direction keeps a portal upright: one standing higher than the spawn
            // must turn towards it without tilting down.
            Assert.True(Vector3.Dot(forward, Vector3.Normalize(toSpawn with { Y = 0f })) > 0.99f);
        }
        Assert.NotEmpty(layout.EnemyAreas);
        Assert.All(layout.EnemyAreas, area => Assert.True(area.Y > layout.Lake.SurfaceHeight));
    }

    [Fact]
    public void TheTwoWorldsLookDifferent()
    {
        // The comparisons below use indexes 0 and 1, so the style list must hold at least two
        // names.
        var lightings = Styles.All.Select(name => _worlds[name].Host.Runtime.FindFirst<SceneLighting>()!).ToList();
        Assert.All(lightings, lighting => Assert.True(lighting.FogEnabled));
        Assert.NotEqual(lightings[0].SkyTopColor, lightings[1].SkyTopColor);
        Assert.NotEqual(lightings[0].SkyHorizonColor, lightings[1].SkyHorizonColor);
        Assert.NotEqual(lightings[0].FogColor, lightings[1].FogColor);
        Assert.All(lightings, lighting => Assert.True(lighting.ShowSun && lighting.CloudCover > 0.2f && lighting.CloudDrift.Length() > 1f));
        Assert.NotEqual(lightings[0].CloudColor, lightings[1].CloudColor);
        foreach (var name in Styles.All)
        {
            var lights = _worlds[name].Host.Runtime.Rendering.Lights;
            Assert.Single(lights, light => light.Kind == LightKind.Directional);
        }
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void EveryTrunkAndRockIsSolidWhereverItStands(string name)
    {
        var world = _worlds[name];
        var physics = world.Host.Runtime.Physics;
        // The scatter is repeated from the same style to learn where the built world's scenery
        // stands. If placement stopped being repeatable, the counts and rays below would no longer
        // match the colliders.
        var spots = SceneryScatter.Place(world.Style, new WorldTerrain(world.Style), new SceneryModels(world.Style));
        var all = world.Host.Runtime.FindObject(SceneryColliders.ObjectName)!.GetComponentsInChildren<Collider>();
        Assert.All(all, collider => Assert.IsType<CompoundCollider>(collider));
        // Solid parts and crowns are told apart only by the name of the object holding the
        // collider, so crowns must stay under that name.
        var solids = all.Cast<CompoundCollider>().Where(collider => collider.SceneObject.Name != SceneryColliders.CrownsName).ToList();
        // Each spot adds exactly one solid part, whereas crown parts follow the model. Three trees
        // with two crown parts each would give 3 solid parts and 6 crown parts.
        Assert.Equal(spots.Count, solids.Sum(collider => collider.PartCount));
        Assert.All(solids, collider => Assert.Equal(LayerMask.DefaultLayer, collider.SceneObject.Layer));
        var crowns = all.Cast<CompoundCollider>().Except(solids).ToList();
        Assert.Equal(spots.Sum(spot => spot.Model.Crown.Count), crowns.Sum(collider => collider.PartCount));
        Assert.All(crowns, collider => Assert.Equal(GameLayers.CameraOnly, collider.SceneObject.Layer));

        // A ray dropped onto each one, from the spawn to the far rim, stops on it above the ground.
        foreach (var spot in spots.Where((_, index) => index % 7 == 0))
        {
            // Every seventh spot is tried, which limits the number of rays. Each starts 40 above
            // its spot and may travel 60, so it reaches 20 below and would meet the terrain if
            // nothing solid stood there.
            Assert.True(physics.Raycast(spot.Position + Vector3.UnitY * 40f, -Vector3.UnitY, out var hit, 60f));
            Assert.True(hit.Collider is CompoundCollider, $"nothing solid at the {(spot.IsTree ? "tree" : "rock")} at {spot.Position}");
            Assert.True(hit.Point.Y > world.Layout.GroundHeight(spot.Position.X, spot.Position.Z) + 0.5f);
        }
        Assert.Contains(spots, spot => !spot.IsTree);
        // Without a spot this far out, the ray checks could pass while covering only scenery near
        // the spawn.
        Assert.Contains(spots, spot => Vector2.Distance(new Vector2(spot.Position.X, spot.Position.Z), world.Style.Places.Spawn) > 600f);
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void MountainsGoOnFromTheTerrainsEdgeToBeyondTheFog(string name)
    {
        var world = _worlds[name];
        var runtime = world.Host.Runtime;
        var half = world.Style.Land.Size / 2f;
        var edge = runtime.FindFirst<WorldEdge>()!;
        var range = runtime.FindObject(FarRange.ObjectName)!.GetComponentsInChildren<MeshRenderer>();
        Assert.InRange(range.Count, 8, 40);

        // Its inner border lies on the terrain's own border heights, so no rim or crack shows, and none of it reaches in over the land.
        var onBorder = 0;
        foreach (var vertex in range.SelectMany(renderer => renderer.Mesh!.Vertices))
        {
            // The larger of the two offsets measures distance in a square, matching the terrain's
            // outline. With a half size of 1000, (1000, 300) is on the border and (990, 300) is
            // over the land. Vertices are used untransformed, so the meshes must be modelled in
            // world coordinates.
            var inside = MathF.Max(MathF.Abs(vertex.X), MathF.Abs(vertex.Z));
            Assert.True(inside >= half - 0.01f, $"{vertex} lies over the land");
            // Vertices farther out have no terrain height to match, so only those on the border go
            // on to the height check.
            if (inside > half + 0.01f) continue;
            Assert.Equal(world.Layout.GroundHeight(vertex.X, vertex.Z), vertex.Y, 0.01f);
            onBorder++;
        }
        // A square grid with n samples per side has 4 * (n - 1) border points, so 5 samples give
        // 16. Requiring at least that many stops the loop from passing with few or no border
        // vertices.
        Assert.True(onBorder >= 4 * (world.Style.Land.SamplesPerSide - 1));

        // From the farthest the dragon can go, the fog at its deepest hides everything before the range ends.
        var covered = range.Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        // With a hard limit of 900 and a fog end of 1000, the range would have to extend past 2100
        // on all four sides.
        var farthestFog = edge.HardLimit + runtime.Rendering.FogEnd * 1.2f;
        Assert.True(covered.Min.X < -farthestFog && covered.Max.X > farthestFog && covered.Min.Z < -farthestFog && covered.Max.Z > farthestFog);
        Assert.True(edge.HardLimit < half - 50f);
    }
}

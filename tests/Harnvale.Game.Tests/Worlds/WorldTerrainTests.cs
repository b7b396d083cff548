/*
 * Builds terrain straight from each style, without a scene or host, and checks the height data
 * that scenery, lake and portals depend on. The tests cover repeatability from the seed, the
 * overall height range, and the ground's relation to the water level. They read either the raw
 * height samples or the terrain's height, slope and lake distance queries.
 */
using Harnvale.Content.Worlds;

namespace Harnvale.Game.Tests.Worlds;

public class WorldTerrainTests
{
    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void SameSeedGivesTheSameGroundAndScenery(string name)
    {
        var style = Styles.ByName(name);
        var first = new WorldTerrain(style);
        var second = new WorldTerrain(style);
        // Changing only the seed shows that it really drives the ground; terrain that ignored it
        // would still pass the equality check.
        var reseeded = new WorldTerrain(style with { Seed = style.Seed + 1 });

        Assert.Equal(first.Heights.Cast<float>(), second.Heights.Cast<float>());
        Assert.NotEqual(first.Heights.Cast<float>(), reseeded.Heights.Cast<float>());
        // Projecting to tuples compares the spots by value, and their order has to match too.
        var spots = SceneryScatter.Place(style, first, new SceneryModels(style)).Select(s => (s.Position, s.Yaw, s.Scale));
        var again = SceneryScatter.Place(style, second, new SceneryModels(style)).Select(s => (s.Position, s.Yaw, s.Scale));
        Assert.Equal(spots, again);
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void GroundIsLargeWithHillsValleysAndALakeBasin(string name)
    {
        var style = Styles.ByName(name);
        var terrain = new WorldTerrain(style);
        var water = style.Land.WaterLevel;

        Assert.True(terrain.Field.Width >= 1500f && terrain.Field.Depth >= 1500f, $"{terrain.Field.Width} x {terrain.Field.Depth}");
        // With water at 20 and a lake depth of 15, the lowest point must lie between 4.99 and 15.
        Assert.InRange(terrain.Field.MinHeight, water - style.Places.LakeDepth - 0.01f, water - 5f);
        Assert.InRange(terrain.Field.MaxHeight, water + 120f, water + 400f);
        var lake = style.Places.LakeCenter;
        Assert.True(terrain.HeightAt(lake.X, lake.Y) < water - 5f, "the lake's middle is deep");
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void OnlyTheLakeLiesBelowTheWater(string name)
    {
        // Any other hollow below the water line would be a dry pit the water surface never covers.
        var style = Styles.ByName(name);
        var terrain = new WorldTerrain(style);
        var cell = style.Land.CellSize;
        var samples = style.Land.SamplesPerSide;
        for (var x = 0; x < samples; x++)
            for (var z = 0; z < samples; z++)
            {
                var worldX = terrain.Origin.X + x * cell;
                var worldZ = terrain.Origin.Z + z * cell;
                // Samples in the lake or within 1 of its shore are skipped, because the basin may
                // dip below the water there.
                if (terrain.Shape.LakeDistance(worldX, worldZ) >= 1f)
                    Assert.True(terrain.Heights[x, z] >= style.Land.WaterLevel, $"dry ground below the water at ({worldX}, {worldZ})");
            }
    }

    [Theory]
    [MemberData(nameof(Styles.Names), MemberType = typeof(Styles))]
    public void SpawnClearingAndPortalPadsAreLevelAndDry(string name)
    {
        var style = Styles.ByName(name);
        var terrain = new WorldTerrain(style);
        var places = style.Places;
        // The spawn clearing joins the portal pads as one more centre and radius, so all get the
        // same checks.
        var pads = places.Portals.Select(p => (Center: p, Radius: places.PortalPadRadius)).Prepend((places.Spawn, places.ClearingRadius));
        // Triangles closer to a pad's edge than a cell's diagonal already lean into the blend around it.
        var margin = style.Land.CellSize * 1.5f;
        foreach (var (center, radius) in pads)
            for (var angle = 0; angle < 360; angle += 30)
            {
                // Twelve points are tested on a ring inside the edge. A radius of 20 with cells of
                // 4 gives a margin of 6 and a ring at 14.
                var x = center.X + (radius - margin) * MathF.Sin(angle * MathF.PI / 180f);
                var z = center.Y + (radius - margin) * MathF.Cos(angle * MathF.PI / 180f);
                Assert.True(terrain.SlopeAt(x, z) < 6f, $"slope {terrain.SlopeAt(x, z):0.0} at ({x:0}, {z:0})");
                Assert.True(terrain.HeightAt(x, z) > style.Land.WaterLevel + 1f);
                // A second ring at 2.2 times the radius, 44 for a radius of 20, checks that the
                // surrounding blend stays clear of the lake.
                var blendX = center.X + radius * 2.2f * MathF.Sin(angle * MathF.PI / 180f);
                var blendZ = center.Y + radius * 2.2f * MathF.Cos(angle * MathF.PI / 180f);
                Assert.True(terrain.Shape.LakeDistance(blendX, blendZ) > 1f, $"the pad at {center} reaches into the lake");
            }
    }
}

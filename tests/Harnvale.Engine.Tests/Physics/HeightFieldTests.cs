/*
 * Checks HeightField sampling and how a TerrainCollider places a field in the world. Some tests
 * call the field directly with local x and z, while others go through a PhysicsScene and compare
 * sampled heights, bounds and ray hits.
 */
using System.Numerics;
using Harnvale.Engine.Physics;

namespace Harnvale.Engine.Tests.Physics;

public class HeightFieldTests
{
    // Samples (x, z):   z=0: 0 2 4   z=1: 1 3 9   z=2: 2 4 6
    private static HeightField Small()
    {
        float[,] heights = { { 0f, 1f, 2f }, { 2f, 3f, 4f }, { 4f, 9f, 6f } };
        var field = new HeightField(3, 3, 2f);
        field.SetHeights((x, z) => heights[x, z]);
        return field;
    }

    /// <summary>
    /// Inputs are distances, not sample indices, and cells are 2 wide. At (3, 3), the middle of the
    /// last cell, 4.5 is the mean of corners 3 and 6, which fixes the cell's diagonal; the other
    /// diagonal would give (9 + 4) / 2 = 6.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 2f, 3f)]
    [InlineData(4f, 2f, 9f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1.5f, 0.5f, 1.75f)]
    [InlineData(0.5f, 1.5f, 1.25f)]
    [InlineData(3f, 3f, 4.5f)]
    [InlineData(-5f, 0f, 0f)]
    [InlineData(10f, 10f, 6f)]
    public void Sampling_reads_the_samples_and_the_triangle_between_them_and_clamps_at_the_edges(float x, float z, float expected)
    {
        Assert.Equal(expected, Small().SampleHeight(x, z), 4);
    }

    [Fact]
    public void The_normal_leans_away_from_the_rise()
    {
        var slope = new HeightField(5, 5, 1f);
        slope.SetHeights((x, _) => 0.5f * x);

        RaycastTests.AssertClose(Vector3.Normalize(new Vector3(-0.5f, 1f, 0f)), slope.SampleNormal(1.3f, 2.6f));
        Assert.Equal(0f, slope.MinHeight);
        Assert.Equal(2f, slope.MaxHeight);
    }

    [Fact]
    public void A_terrain_places_the_field_at_its_position_and_stretches_it_by_its_scale()
    {
        var scene = new PhysicsScene();
        var terrain = scene.Terrain("Ground", new Vector3(10f, 1f, 20f), Small());
        terrain.Transform.LocalScale = new Vector3(2f, 3f, 2f);

        // The point is 4 from the corner in x and z, which the scale of 2 turns into field
        // position (2, 2) with height 3. Scaled by 3 and raised by 1, that gives 10.
        Assert.Equal(1f + 3f * 3f, terrain.SampleHeight(new Vector3(14f, 50f, 24f)), 4);
        Assert.True(terrain.Covers(new Vector3(17.9f, 0f, 27.9f)));
        Assert.False(terrain.Covers(new Vector3(18.1f, 0f, 25f)));
        RaycastTests.AssertClose(new Vector3(10f, 1f, 20f), terrain.Bounds.Min);
        RaycastTests.AssertClose(new Vector3(18f, 28f, 28f), terrain.Bounds.Max);
        Assert.True(scene.World.Raycast(new Vector3(14f, 50f, 24f), -Vector3.UnitY, out var hit));
        Assert.Equal(10f, hit.Point.Y, 3);
    }

    [Fact]
    public void Changed_heights_are_seen_by_the_next_ray()
    {
        var scene = new PhysicsScene();
        var field = new HeightField(9, 9, 1f);
        scene.Terrain("Ground", Vector3.Zero, field);
        Assert.True(scene.World.Raycast(new Vector3(4f, 20f, 4f), -Vector3.UnitY, out var before));

        // No step follows the write, and a ray has already been cast against the old heights, so
        // nothing kept from that cast may decide the next one.
        field[4, 4] = 7f;
        Assert.True(scene.World.Raycast(new Vector3(4f, 20f, 4f), -Vector3.UnitY, out var after));

        Assert.Equal(0f, before.Point.Y, 4);
        Assert.Equal(7f, after.Point.Y, 4);
    }

    [Theory]
    [InlineData(1, 4, 1f)]
    [InlineData(4, 1, 1f)]
    [InlineData(4, 4, 0f)]
    [InlineData(4, 4, float.NaN)]
    public void A_field_needs_two_samples_each_way_and_a_positive_cell_size(int samplesX, int samplesZ, float cellSize)
    {
        // NaN has its own case because a plain "cellSize <= 0" test is false for it and would let
        // it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeightField(samplesX, samplesZ, cellSize));
    }
}

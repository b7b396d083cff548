/*
 * Checks the terrain meshes that Meshes.HeightField makes from a grid of heights: positions,
 * winding, normals, slope colours, coarser steps and the seams between regions. Grid fills the
 * heights from a formula, so expected slopes and corners can be calculated. The seam tests build
 * two meshes from one grid and compare the vertices on a common edge, gathered by EdgeAt or
 * EdgeCorners in sorted order. Those comparisons are exact, since a slight difference would open a
 * crack or show a line in the shading.
 */
using System.Numerics;
using Harnvale.Engine.Rendering;

namespace Harnvale.Engine.Tests.Rendering;

public class HeightFieldTests
{
    [Fact]
    public void Grid_points_become_vertices_at_their_cell_positions_facing_up()
    {
        var heights = Grid(5, 4, (x, z) => 0.5f);

        var mesh = Meshes.HeightField(heights, 2f);

        Assert.Equal(20, mesh.VertexCount);
        Assert.Equal(4 * 3 * 2, mesh.TriangleCount);
        // The last vertex is the far corner: point (4, 3) at 2 units a cell gives x = 8, z = 6.
        ProjectionTests.AssertClose(new Vector3(8f, 0.5f, 6f), mesh.Vertices[^1]);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
            Assert.True(Mesh.FaceNormal(mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]).Y > 0.99f);
        Assert.Null(mesh.Colors);
    }

    [Fact]
    public void A_ramp_tilts_the_normals_away_from_the_rise_and_reports_its_slope()
    {
        // Heights rise one unit for each cell of one unit, which is a slope of 45 degrees along x
        // and level along z.
        var heights = Grid(4, 4, (x, z) => x * 1f);
        var slopes = new List<float>();

        var mesh = Meshes.HeightField(heights, 1f, new HeightFieldOptions
        {
            ColorByHeightAndSlope = (height, slope) =>
            {
                slopes.Add(slope);
                return height > 1.5f ? Color.White : Color.Green;
            },
        });

        // In a grid of 4 by 4 vertices, number 5 is the inner point (1, 1), with neighbours on all
        // sides to take its slope from.
        ProjectionTests.AssertClose(Vector3.Normalize(new Vector3(-1f, 1f, 0f)), mesh.Normals[5]);
        Assert.All(slopes, s => Assert.Equal(45f, s, 1e-3f));
        Assert.Equal(Color.Green, mesh.Colors![0]);
        // Vertex 3 is white because vertices run along x first: it stands at x = 3 with height 3.
        // Were z to run first it would be at x = 0 and green.
        Assert.Equal(Color.White, mesh.Colors[3]);
    }

    [Theory]
    [InlineData(9, 1, 9)]
    [InlineData(9, 2, 5)]
    [InlineData(9, 4, 3)]
    [InlineData(8, 3, 4)]
    public void A_coarser_step_keeps_the_far_edge(int points, int step, int expectedPerSide)
    {
        var heights = Grid(points, points, (x, z) => 0f);

        var mesh = Meshes.HeightField(heights, 1f, new HeightFieldOptions { Step = step });

        // With 8 points and step 3 the columns are 0, 3, 6 and then 7: the last stride is cut
        // short so the mesh still ends at the grid's edge.
        Assert.Equal(expectedPerSide * expectedPerSide, mesh.VertexCount);
        Assert.Equal(points - 1f, mesh.Bounds.Max.X);
    }

    [Fact]
    public void Neighbouring_chunks_meet_at_the_same_edge_vertices_and_normals()
    {
        // The heights wave in both directions, so a normal worked out from one chunk's cells alone
        // would differ from its neighbour's at the seam.
        var heights = Grid(9, 9, (x, z) => MathF.Sin(x * 0.7f) + MathF.Cos(z * 0.4f));
        var west = Meshes.HeightField(heights, 1.5f, new HeightFieldOptions { StartX = 0, CellsX = 4 });
        var east = Meshes.HeightField(heights, 1.5f, new HeightFieldOptions { StartX = 4, CellsX = 4 });

        // Column 4 at 1.5 units a cell is x = 6 in both meshes: the east chunk keeps its place in
        // the whole grid and does not start again at zero.
        var westEdge = EdgeAt(west, 6f);
        var eastEdge = EdgeAt(east, 6f);

        Assert.Equal(9, westEdge.Count);
        Assert.Equal(westEdge, eastEdge);
    }

    [Theory]
    [InlineData(1, 1, 0, null)]
    [InlineData(3, 3, 3, null)]
    [InlineData(3, 3, 0, 0)]
    public void A_grid_or_region_without_cells_is_refused(int pointsX, int pointsZ, int startX, int? cellsX)
    {
        var heights = Grid(pointsX, pointsZ, (x, z) => 0f);

        // The cases are a single point, a start on or past the last column, and a width of zero
        // cells. ThrowsAny also accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => Meshes.HeightField(heights, 1f, new HeightFieldOptions { StartX = startX, CellsX = cellsX }));
    }

    /// <summary>
    /// Sorting by z lets two meshes be compared even though the edge has different vertex numbers
    /// in each.
    /// </summary>
    private static List<(Vector3 Position, Vector3 Normal)> EdgeAt(Mesh mesh, float x) =>
        Enumerable.Range(0, mesh.VertexCount)
            .Where(i => MathF.Abs(mesh.Vertices[i].X - x) < 1e-4f)
            .Select(i => (mesh.Vertices[i], mesh.Normals[i]))
            .OrderBy(v => v.Item1.Z)
            .ToList();

    [Theory]
    [InlineData(0, 0, 12, 12, 2)]
    [InlineData(12, 12, 12, 12, 2)]
    [InlineData(4, 0, 12, 9, 3)]
    [InlineData(0, 0, 13, 4, 2)]
    [InlineData(0, 0, 2, 2, 2)]
    public void A_coarse_region_that_keeps_its_edges_covers_it_once_and_meets_a_full_neighbour_corner_for_corner(int startX, int startZ, int cellsX, int cellsZ, int step)
    {
        var heights = Grid(30, 30, (x, z) => MathF.Sin(x * 0.7f) * 3f + MathF.Cos(z * 1.3f) * 2f);
        // Colours made from height and slope carry both into the comparison, so an edge vertex
        // given a coarser slope would show up as a different colour.
        var region = new HeightFieldOptions { StartX = startX, StartZ = startZ, CellsX = cellsX, CellsZ = cellsZ, ColorByHeightAndSlope = (h, s) => new Color(h * 0.1f, s / 90f, 0.5f) };

        var full = Meshes.HeightField(heights, 2f, region);
        var coarse = Meshes.HeightField(heights, 2f, region with { Step = step, KeepEdges = true });

        // A region of 2 by 2 cells at step 2 is one coarse block whose border keeps all its
        // points, so a lower count is not demanded there.
        Assert.True(coarse.TriangleCount < full.TriangleCount || cellsX <= step, $"{coarse.TriangleCount} triangles against {full.TriangleCount}");
        // Every triangle faces up and none overlaps another: their areas seen from above add up to the region's.
        var area = 0f;
        for (var t = 0; t < coarse.Indices.Length; t += 3)
        {
            var (a, b, c) = (coarse.Vertices[coarse.Indices[t]], coarse.Vertices[coarse.Indices[t + 1]], coarse.Vertices[coarse.Indices[t + 2]]);
            // The y part of the cross product is twice the triangle's area seen from above,
            // positive when it faces up; hence the halving below.
            var up = Vector3.Cross(b - a, c - a).Y;
            Assert.True(up > 0f, "a triangle faces down or has no area");
            area += up / 2f;
        }
        // Cells are 2 by 2 units, so 12 by 12 of them must cover 576.
        Assert.Equal(cellsX * cellsZ * 4f, area, 0.01f);
        Assert.Equal(EdgeCorners(full), EdgeCorners(coarse));
    }

    /// <summary>The region's outermost vertices with everything drawn at them, in a stable order.</summary>
    private static List<(Vector3, Vector3, Color)> EdgeCorners(Mesh mesh)
    {
        var (min, max) = (mesh.Bounds.Min, mesh.Bounds.Max);
        // Comparing floats with == works here because the bounds are expected to hold the very
        // coordinates of the outermost vertices.
        return Enumerable.Range(0, mesh.VertexCount)
            .Where(i => mesh.Vertices[i].X == min.X || mesh.Vertices[i].X == max.X || mesh.Vertices[i].Z == min.Z || mesh.Vertices[i].Z == max.Z)
            .Select(i => (mesh.Vertices[i], mesh.Normals[i], mesh.Colors![i]))
            .OrderBy(c => c.Item1.X).ThenBy(c => c.Item1.Z)
            .ToList();
    }

    /// <summary>
    /// The first index is x and the second z, the order in which the expected positions above are
    /// worked out.
    /// </summary>
    private static float[,] Grid(int pointsX, int pointsZ, Func<int, int, float> height)
    {
        var heights = new float[pointsX, pointsZ];
        for (var x = 0; x < pointsX; x++)
            for (var z = 0; z < pointsZ; z++)
                heights[x, z] = height(x, z);
        return heights;
    }
}
